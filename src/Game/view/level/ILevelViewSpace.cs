using System.Numerics;

namespace Sideview.Game.View.Level;

/// <summary>
/// The level view's own frame, in which the field's axes stay put while the view turns. The tap command
/// turns a hit's world normal into it to learn which face of a block was hit, in cells of the model.
/// </summary>
public interface ILevelViewSpace
{
    /// <summary>A world point in the view's local space (its turn undone).</summary>
    Vector3 InversePoint(Vector3 point);
}
