using Sideview.Game.Level.Block;
using Sideview.Game.Level.Model;
using Sideview.Game.Level.Rules;

namespace Sideview.Game.Level.Commands;

/// <summary>
/// Builds the target cells of the four walls: an outline for every line with a target block, and for a
/// counter line the required number (also when it is 1). Each wall cell has its twin on the opposite wall.
/// The live cells are cleared first; the next refresh builds them all again.
/// </summary>
public sealed class SetupStartEmptyProjectionCommand : WallCellsCommand
{
    public const int EmptyProjectionId = 1;
    public const int EmptyProjectionWithInfoId = 5;

    public SetupStartEmptyProjectionCommand(ILevelModel level_model, BlockElement.Factory block_factory) : base(level_model, block_factory) { }

    public override void Execute()
    {
        _level_model.ClearProjections(BlockElement.BlockDisposeReason.RELOAD_LEVEL);
        AddEveryLine();
    }

    protected override void AddLine(bool left, int layer, int line, ProjectionWalls.Place place)
    {
        var required = left ? _level_model.GetRequiredBlocksOnLeftProjection(layer, line) : _level_model.GetRequiredBlocksOnRightProjection(layer, line);
        var has_target = left ? _level_model.IsExistStartBlocksOnLeftProjection(layer, line) : _level_model.IsExistStartBlocksOnRightProjection(layer, line);
        if (required <= 0 && !has_target) return;
        var id = required > 0 ? EmptyProjectionWithInfoId : EmptyProjectionId;
        var (first, second) = CreateTwins(id, place, layer, required > 0 ? NumberText(required) : null);
        _level_model.AddStartProjectionBlock(first);
        _level_model.AddStartProjectionBlock(second);
    }
}
