using Sideview.Game.Level.Block;
using Sideview.Game.Level.Model;
using Sideview.Game.Level.Rules;

namespace Sideview.Game.Level.Commands;

/// <summary>
/// Brings the live cells of the four walls up to date with the field. A plain line shows solid where the
/// target has a block and an error where it has none; a counter line with something in it counts down the
/// elements still missing, going negative (an error) when there are too many. Only the lines whose elements
/// changed since the last refresh are looked at (every line after the walls were cleared or a new level):
/// a line's cell that stays of its kind keeps its element and only takes the new number, one that changes
/// kind is replaced, and the opposite wall's twin follows.
/// </summary>
public sealed class RefreshActiveProjectionsCommand : WallCellsCommand
{
    public const int SolidProjectionId = 2;
    public const int SolidProjectionWithInfoId = 6;
    public const int ErrorProjectionId = 7;
    public const int ErrorProjectionWithInfoId = 8;

    public RefreshActiveProjectionsCommand(ILevelModel level_model, BlockElement.Factory block_factory) : base(level_model, block_factory) { }

    public override void Execute()
    {
        var changes = _level_model.LineChanges;
        if (changes.All) AddEveryLine();
        else
        {
            var h = _level_model.HorizontalSize;
            var v = _level_model.VerticalSize;
            for (var i = 0; i < changes.Count; i++)
            {
                var line = changes[i];
                AddLine(line.Left, line.Layer, line.Index, ProjectionWalls.PlaceOf(line.Left, h, line.Index, ProjectionWalls.Row(v, line.Layer)));
            }
        }
        changes.Clear();
    }

    /// <summary>The cell a line shows, as its block id (0 for none) and the number it carries (counter cells only).</summary>
    public static (int Id, int? Number) CellOf(ProjectionLine line)
    {
        if (line.Required <= 0 || line.Existing <= 0)
        {
            if (!line.HasSolid) return (0, null);
            return (line.Wanted >= 1 ? SolidProjectionId : ErrorProjectionId, null);
        }
        var missing = line.Required - line.Existing;
        return (missing >= 0 ? SolidProjectionWithInfoId : ErrorProjectionWithInfoId, missing);
    }

    protected override void AddLine(bool left, int layer, int line, ProjectionWalls.Place place)
    {
        var (id, number) = CellOf(ProjectionLines.Of(_level_model, left, layer, line));
        var text = number is { } n ? NumberText(n) : null;
        var current = _level_model.GetProjectionBlock(place.Wall, place.Cell);
        var twin = _level_model.GetProjectionBlock(place.Opposite, place.OppositeCell);
        if (id != 0 && current?.SourceId == id && twin?.SourceId == id)
        {
            if (text is not null)
            {
                current.SetInfoText(text);
                twin.SetInfoText(text);
            }
            return;
        }
        if (current is not null || twin is not null)
        {
            _level_model.RemoveProjectionBlock(place.Wall, place.Cell, BlockElement.BlockDisposeReason.RELOAD_LEVEL);
            _level_model.RemoveProjectionBlock(place.Opposite, place.OppositeCell, BlockElement.BlockDisposeReason.RELOAD_LEVEL);
        }
        if (id == 0) return;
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
