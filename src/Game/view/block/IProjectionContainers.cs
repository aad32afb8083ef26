using Sideview.Engine.Scenes;
using Sideview.Game.Level;

namespace Sideview.Game.View.Block;

/// <summary>
/// The parents of block views: one container per wall, and for <see cref="Projection.NONE"/> (or any other
/// value) the level view's own node, so field blocks turn with the field.
/// </summary>
public interface IProjectionContainers
{
    Node GetProjectionContainer(Projection projection);
}
