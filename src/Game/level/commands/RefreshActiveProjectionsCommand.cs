using System.Globalization;
using Sideview.Game.Level.Block;
using Sideview.Game.Level.Model;
using Sideview.Game.Level.Rules;

namespace Sideview.Game.Level.Commands;

/// <summary>
/// Rebuilds the live cells of the four walls from the field. A plain line shows solid where the target
/// has a block and an error where it has none; a counter line with something in it counts down the
/// elements still missing, going negative (an error) when there are too many.
/// </summary>
public sealed class RefreshActiveProjectionsCommand : WallCellsCommand
{
    public const int SolidProjectionId = 2;
    public const int SolidProjectionWithInfoId = 6;
    public const int ErrorProjectionId = 7;
    public const int ErrorProjectionWithInfoId = 8;

    public RefreshActiveProjectionsCommand(ILevelModel level_model, BlockElement.Factory block_factory) : base(level_model, block_factory) { }

    protected override void AddLine(bool left, int layer, int line, ProjectionWalls.Place place)
    {
        var (required, existing, has_shown, control, _) = ProjectionLines.Of(_level_model, left, layer, line);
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
        var (first, second) = CreateTwins(id, place, layer, text);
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
