namespace Sideview.Game.View.Block;

/// <summary>
/// A projection cell's appearance sequence: a component on the cell's node, found when the view is made.
/// Stopping leaves the node where the sequence stood; the view factory puts the node's scale back on reuse.
/// </summary>
public interface IAppearanceAnimation
{
    void StartAnimationSequence();
    void StopAnimationSequence();
}
