using Sideview.Engine.Scenes;

namespace Sideview.Game.View.Level;

/// <summary>
/// The level view's placement hint. Callers set its node's local position and rotation (local to the level
/// view) and then call <see cref="ShowHint"/>, which plays its appearance and hides it again at the end.
/// </summary>
public interface ILevelHintMarker
{
    Node Node { get; }
    void ShowHint();
}
