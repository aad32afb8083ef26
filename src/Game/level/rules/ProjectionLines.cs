using Sideview.Game.Level.Coordinates;
using Sideview.Game.Level.Model;

namespace Sideview.Game.Level.Rules;

/// <summary>
/// One LEFT or RIGHT line of the field as the walls show it: its counted cells, the elements in it, whether it
/// shows a block, the target's control value and the cell on its wall. Read once here for the walls' refresh,
/// the check and the level tool.
/// </summary>
public readonly record struct ProjectionLine(int Required, int Existing, bool HasSolid, int Wanted, Vector2Int WallCell);

/// <summary>Reads <see cref="ProjectionLine"/>s from the level model.</summary>
public static class ProjectionLines
{
    /// <summary>The LEFT line y of a layer.</summary>
    public static ProjectionLine Left(ILevelModel model, int layer, int y)
    {
        var cell = ProjectionWalls.LeftCell(model.HorizontalSize, y, ProjectionWalls.Row(model.VerticalSize, layer));
        return new ProjectionLine(model.GetRequiredBlocksOnLeftProjection(layer, y), model.GetExistsBlockCountOnLeftProjection(layer, y),
            model.IsExistSolidBlocksOnLeftProjection(layer, y), model.LeftControlProjection[cell.x, cell.y], cell);
    }

    /// <summary>The RIGHT line x of a layer.</summary>
    public static ProjectionLine Right(ILevelModel model, int layer, int x)
    {
        var cell = ProjectionWalls.RightCell(x, ProjectionWalls.Row(model.VerticalSize, layer));
        return new ProjectionLine(model.GetRequiredBlocksOnRightProjection(layer, x), model.GetExistsBlockCountOnRightProjection(layer, x),
            model.IsExistSolidBlocksOnRightProjection(layer, x), model.RightControlProjection[cell.x, cell.y], cell);
    }

    public static ProjectionLine Of(ILevelModel model, bool left, int layer, int line) =>
        left ? Left(model, layer, line) : Right(model, layer, line);

    /// <summary>How the line stands against its target (<see cref="ProjectionLineRule"/>), with the block it shows.</summary>
    public static ProjectionLineRule.LineState Judge(ProjectionLine line, bool shown) =>
        ProjectionLineRule.Judge(line.Required, line.Existing, shown, line.Wanted);
}
