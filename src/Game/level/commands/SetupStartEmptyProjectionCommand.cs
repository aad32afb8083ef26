using System.Globalization;
using Sideview.Game.Core.Commands;
using Sideview.Game.Level.Block;
using Sideview.Game.Level.Coordinates;
using Sideview.Game.Level.Model;
using Sideview.Game.Level.Rules;

namespace Sideview.Game.Level.Commands;

/// <summary>
/// Builds the target cells of the four walls: an outline for every line with a target block, and for a
/// counter line the required number (also when it is 1). Each wall cell has its twin on the opposite wall.
/// </summary>
public sealed class SetupStartEmptyProjectionCommand : ICustomCommand
{
    public const int EmptyProjectionId = 1;
    public const int EmptyProjectionWithInfoId = 5;

    private readonly ILevelModel _level_model;
    private readonly BlockElement.Factory _block_factory;

    public SetupStartEmptyProjectionCommand(ILevelModel level_model, BlockElement.Factory block_factory)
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
                AddLine(_level_model.GetRequiredBlocksOnLeftProjection(layer, y), _level_model.IsExistStartBlocksOnLeftProjection(layer, y),
                    layer, ProjectionWalls.PlaceOf(true, h, y, row));
                AddLine(_level_model.GetRequiredBlocksOnRightProjection(layer, y), _level_model.IsExistStartBlocksOnRightProjection(layer, y),
                    layer, ProjectionWalls.PlaceOf(false, h, y, row));
            }
    }

    private void AddLine(int required, bool has_target, int layer, ProjectionWalls.Place place)
    {
        if (required <= 0 && !has_target) return;
        var id = required > 0 ? EmptyProjectionWithInfoId : EmptyProjectionId;
        var first = _block_factory.Create(id, place.Wall, place.Cell, layer);
        var second = _block_factory.Create(id, place.Opposite, place.OppositeCell, layer);
        if (required > 0)
        {
            var text = required.ToString(CultureInfo.InvariantCulture);
            first.SetInfoText(text);
            second.SetInfoText(text);
        }
        _level_model.AddStartProjectionBlock(first);
        _level_model.AddStartProjectionBlock(second);
    }
}
