using Sideview.Game.Level.Coordinates;
using Sideview.Game.View.Block;

namespace Sideview.Game.Level.Block;

/// <summary>
/// Makes block elements from the block table and joins each to a view from the view factory: a field
/// block at its cell on its layer (local to the level view), a projection cell at its (h, v) on the wall
/// (local to the wall's container; the layer given with it does not move it).
/// </summary>
public sealed class LevelBlockFactory : BlockElement.Factory
{
    private readonly BlockElement.Settings[] _block_settings;
    private readonly BlockView.Factory _view_factory;
    private readonly ILevelMath _level_math;

    public LevelBlockFactory(BlockElement.Settings[] block_settings, BlockView.Factory view_factory, ILevelMath level_math)
    {
        _block_settings = block_settings;
        _view_factory = view_factory;
        _level_math = level_math;
    }

    public override IBlockElement Create(int id, Projection projection, Vector2Int position, int layer)
    {
        var row = FindRow(id);
        var element = new BlockElement();
        element.Init(row, position, layer);
        var local = projection == Projection.NONE
            ? _level_math.GridPositionToWorldPosition(position, layer)
            : _level_math.GridPositionToProjectionWorldPosition(position);
        var view = _view_factory.Create(row.block_type, projection, local, element);
        element.AttachView(view);
        return element;
    }

    private BlockElement.Settings FindRow(int id)
    {
        foreach (var row in _block_settings)
            if (row.id == id) return row;
        throw new InvalidOperationException($"The block table has no row with id {id}.");
    }
}
