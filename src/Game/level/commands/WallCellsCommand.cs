using Sideview.Game.Core.Commands;
using Sideview.Game.Level.Block;
using Sideview.Game.Level.Model;
using Sideview.Game.Level.Rules;

namespace Sideview.Game.Level.Commands;

/// <summary>
/// The walk both wall commands make: the walls are cleared, then every LEFT and RIGHT line of every layer (left
/// before right, line by line, top row to bottom) is offered to <see cref="AddLine"/> with its place; a cell
/// is made on its wall with its twin on the opposite wall.
/// </summary>
public abstract class WallCellsCommand : ICustomCommand
{
    protected readonly ILevelModel _level_model;
    private readonly BlockElement.Factory _block_factory;

    protected WallCellsCommand(ILevelModel level_model, BlockElement.Factory block_factory)
    {
        _level_model = level_model;
        _block_factory = block_factory;
    }

    public void Execute()
    {
        _level_model.ClearProjections(BlockElement.BlockDisposeReason.RELOAD_LEVEL);
        var h = _level_model.HorizontalSize;
        var v = _level_model.VerticalSize;
        for (var y = 0; y < h; y++)
            for (var row = 0; row < v; row++)
            {
                var layer = ProjectionWalls.Row(v, row);
                AddLine(true, layer, y, ProjectionWalls.PlaceOf(true, h, y, row));
                AddLine(false, layer, y, ProjectionWalls.PlaceOf(false, h, y, row));
            }
    }

    /// <summary>What one line puts on the walls, if anything.</summary>
    protected abstract void AddLine(bool left, int layer, int line, ProjectionWalls.Place place);

    /// <summary>A cell of <paramref name="id"/> at the line's place and its twin, both showing <paramref name="text"/> when given.</summary>
    protected (IBlockElement First, IBlockElement Second) CreateTwins(int id, ProjectionWalls.Place place, int layer, string? text)
    {
        var first = _block_factory.Create(id, place.Wall, place.Cell, layer);
        var second = _block_factory.Create(id, place.Opposite, place.OppositeCell, layer);
        if (text is not null)
        {
            first.SetInfoText(text);
            second.SetInfoText(text);
        }
        return (first, second);
    }
}
