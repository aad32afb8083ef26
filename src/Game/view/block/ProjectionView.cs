using Sideview.Game.Level.Block;
using BlockDisposeReason = Sideview.Game.Level.Block.BlockElement.BlockDisposeReason;

namespace Sideview.Game.View.Block;

/// <summary>
/// A cell of a side projection. The first time a cell is shown at a place during a level it plays its
/// appearance sequence; cells made there again later (a line's cell changing kind, the walls built again) appear at once.
/// Tearing the level down clears the record of places, so the next level appears afresh.
/// </summary>
public sealed class ProjectionView : BlockView
{
    private LevelAnimatedViews? level_animated_views;
    private IAppearanceAnimation? _animation_distributor;
    private bool _add_to_level_animated_views = true;
    private ProjectionPlace _current_hash;

    public ProjectionPlace Place => _current_hash;

    internal void ConfigureAppearance(LevelAnimatedViews animated_views, bool add_to_level_animated_views)
    {
        level_animated_views = animated_views;
        _add_to_level_animated_views = add_to_level_animated_views;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        _animation_distributor = Node.GetComponent<IAppearanceAnimation>();
    }

    public override void SetupBlockElement(IBlockElement element)
    {
        base.SetupBlockElement(element);
        _current_hash = new ProjectionPlace(Node.Parent ?? Node, element.Position);
        if (level_animated_views is null || level_animated_views.Contains(_current_hash)) return;
        _animation_distributor?.StartAnimationSequence();
        if (_add_to_level_animated_views) level_animated_views.Add(_current_hash);
    }

    public override void Dispose(BlockDisposeReason reason)
    {
        _animation_distributor?.StopAnimationSequence();
        base.Dispose(reason);
        if (reason == BlockDisposeReason.COMPLETE_LEVEL && level_animated_views is { Count: > 0 })
            level_animated_views.Clear();
    }
}
