using Sideview.Engine.Logging;
using Sideview.Game.Level.Data;
using Sideview.Game.Level.Model;
using Sideview.Game.Level.Rules;

namespace Sideview.Game.Level.Solving;

/// <summary>
/// What each LEFT and RIGHT line of a level asks for, read from the game's own level model: whether the
/// target has a block in the line, how many cells it counts (0 for a plain line) and the control value.
/// LEFT lines are indexed [layer, y], RIGHT lines [layer, x].
/// </summary>
public sealed class LevelLines
{
    public int H { get; }
    public int V { get; }
    public bool[,] LeftTarget { get; }
    public bool[,] RightTarget { get; }
    public int[,] LeftRequired { get; }
    public int[,] RightRequired { get; }
    public int[,] LeftWanted { get; }
    public int[,] RightWanted { get; }
    /// <summary>The map's value of each cell, [layer, x, y].</summary>
    public int[,,] Values { get; }

    private LevelLines(LevelModel model, LevelData level)
    {
        H = level.horizontal_size;
        V = level.vertical_size;
        LeftTarget = new bool[V, H];
        RightTarget = new bool[V, H];
        LeftRequired = new int[V, H];
        RightRequired = new int[V, H];
        LeftWanted = new int[V, H];
        RightWanted = new int[V, H];
        Values = new int[V, H, H];
        for (var l = 0; l < V; l++)
        {
            for (var i = 0; i < H; i++)
            {
                LeftTarget[l, i] = model.IsExistStartBlocksOnLeftProjection(l, i);
                RightTarget[l, i] = model.IsExistStartBlocksOnRightProjection(l, i);
                LeftRequired[l, i] = model.GetRequiredBlocksOnLeftProjection(l, i);
                RightRequired[l, i] = model.GetRequiredBlocksOnRightProjection(l, i);
                LeftWanted[l, i] = ProjectionLines.Left(model, l, i).Wanted;
                RightWanted[l, i] = ProjectionLines.Right(model, l, i).Wanted;
                for (var j = 0; j < H; j++) Values[l, i, j] = level.layers[l].data[i, j];
            }
        }
    }

    public static LevelLines Of(LevelData level)
    {
        var model = new LevelModel(new MemoryLog());
        model.InitLevel("lines", level);
        return new LevelLines(model, level);
    }

    public bool IsFigure(int x, int y, int layer) => Values[layer, x, y] != 0;

    /// <summary>A solid block here shows in both its lines, so both must want one.</summary>
    public bool MayHoldSolid(int x, int y, int layer) => LeftTarget[layer, y] && RightTarget[layer, x];

    /// <summary>Whether an element here counts toward a number on either side.</summary>
    public bool IsCounted(int x, int y, int layer) => LeftRequired[layer, y] >= 1 || RightRequired[layer, x] >= 1;

    public int CounterLineCount()
    {
        var count = 0;
        for (var l = 0; l < V; l++)
            for (var i = 0; i < H; i++)
            {
                if (LeftRequired[l, i] >= 1) count++;
                if (RightRequired[l, i] >= 1) count++;
            }
        return count;
    }
}
