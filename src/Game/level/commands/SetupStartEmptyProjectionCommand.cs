using System.Globalization;
using Sideview.Game.Level.Block;
using Sideview.Game.Level.Model;
using Sideview.Game.Level.Rules;

namespace Sideview.Game.Level.Commands;

/// <summary>
/// Builds the target cells of the four walls: an outline for every line with a target block, and for a
/// counter line the required number (also when it is 1). Each wall cell has its twin on the opposite wall.
/// </summary>
public sealed class SetupStartEmptyProjectionCommand : WallCellsCommand
{
    public const int EmptyProjectionId = 1;
    public const int EmptyProjectionWithInfoId = 5;

    public SetupStartEmptyProjectionCommand(ILevelModel level_model, BlockElement.Factory block_factory) : base(level_model, block_factory) { }

    protected override void AddLine(bool left, int layer, int line, ProjectionWalls.Place place)
    {
        var required = left ? _level_model.GetRequiredBlocksOnLeftProjection(layer, line) : _level_model.GetRequiredBlocksOnRightProjection(layer, line);
        var has_target = left ? _level_model.IsExistStartBlocksOnLeftProjection(layer, line) : _level_model.IsExistStartBlocksOnRightProjection(layer, line);
        if (required <= 0 && !has_target) return;
        var id = required > 0 ? EmptyProjectionWithInfoId : EmptyProjectionId;
        var (first, second) = CreateTwins(id, place, layer, required > 0 ? required.ToString(CultureInfo.InvariantCulture) : null);
        _level_model.AddStartProjectionBlock(first);
        _level_model.AddStartProjectionBlock(second);
    }
}
