using System.Globalization;
using Sideview.Game.Core.Commands;
using Sideview.Game.Level.Block;
using Sideview.Game.Level.Model;
using Sideview.Game.Level.Rules;

namespace Sideview.Game.Level.Commands;

/// <summary>
/// The walk both wall commands make over every LEFT and RIGHT line of every layer (left before right, line by
/// line, top row to bottom), offering each to <see cref="AddLine"/> with its place; a cell is made on its wall
/// with its twin on the opposite wall.
/// </summary>
public abstract class WallCellsCommand : ICustomCommand
{
    protected readonly ILevelModel _level_model;
    private readonly BlockElement.Factory _block_factory;
    private readonly Dictionary<int, string> _number_texts = new();

    protected WallCellsCommand(ILevelModel level_model, BlockElement.Factory block_factory)
    {
        _level_model = level_model;
        _block_factory = block_factory;
    }

    public abstract void Execute();

    /// <summary>Every line, in the walk's order.</summary>
    protected void AddEveryLine()
    {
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

    /// <summary>The decimal text of a number on a counter cell (a minus sign when negative), made once per number.</summary>
    protected string NumberText(int number)
    {
        if (!_number_texts.TryGetValue(number, out var text))
        {
            text = number.ToString(CultureInfo.InvariantCulture);
            _number_texts.Add(number, text);
        }
        return text;
    }
}
