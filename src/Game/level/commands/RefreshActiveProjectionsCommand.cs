using System.Globalization;
using Sideview.Game.Core.Commands;
using Sideview.Game.Level.Block;
using Sideview.Game.Level.Coordinates;
using Sideview.Game.Level.Model;
using Sideview.Game.Level.Rules;

namespace Sideview.Game.Level.Commands;

/// <summary>
/// Rebuilds the live cells of the four walls from the field. A plain line shows solid where the target
/// has a block and an error where it has none; a counter line with something in it counts down the
/// elements still missing, going negative (an error) when there are too many.
/// </summary>
public sealed class RefreshActiveProjectionsCommand : ICustomCommand
{
    public const int SolidProjectionId = 2;
    public const int SolidProjectionWithInfoId = 6;
    public const int ErrorProjectionId = 7;
    public const int ErrorProjectionWithInfoId = 8;

    private readonly ILevelModel _level_model;
    private readonly BlockElement.Factory _block_factory;

    public RefreshActiveProjectionsCommand(ILevelModel level_model, BlockElement.Factory block_factory)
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
                var layer = v - 1 - row;
                AddLine(true, ProjectionLines.Left(_level_model, layer, y), layer, ProjectionWalls.PlaceOf(true, h, y, row));
                AddLine(false, ProjectionLines.Right(_level_model, layer, y), layer, ProjectionWalls.PlaceOf(false, h, y, row));
            }
    }

    private void AddLine(bool left, ProjectionLine line, int layer, ProjectionWalls.Place place)
    {
        var (required, existing, has_shown, control, _) = line;
        string? text = null;
        int id;
        if (required <= 0 || existing <= 0)
        {
            if (!has_shown) return;
            id = control >= 1 ? SolidProjectionId : ErrorProjectionId;
        }
        else
        {
            var missing = required - existing;
            id = missing >= 0 ? SolidProjectionWithInfoId : ErrorProjectionWithInfoId;
            text = missing.ToString(CultureInfo.InvariantCulture);
        }
        var first = _block_factory.Create(id, place.Wall, place.Cell, layer);
        var second = _block_factory.Create(id, place.Opposite, place.OppositeCell, layer);
        if (text is not null)
        {
            first.SetInfoText(text);
            second.SetInfoText(text);
        }
        if (left)
        {
            _level_model.AddLeftProjectionBlock(first);
            _level_model.AddLeftProjectionBlock(second, opposite: true);
        }
        else
        {
            _level_model.AddRightProjectionBlock(first);
            _level_model.AddRightProjectionBlock(second, opposite: true);
        }
    }
}
