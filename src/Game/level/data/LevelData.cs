namespace Sideview.Game.Level.Data;

/// <summary>One level map: a square field of <c>horizontal_size</c> cells a side and <c>vertical_size</c> layers.</summary>
public sealed class LevelData
{
    public int vertical_size;
    public int horizontal_size;
    /// <summary>Bottom layer first.</summary>
    public LevelLayer[] layers = Array.Empty<LevelLayer>();

    /// <summary>Whether any cell counts toward a number on a side (value 2 for LEFT, 3 for RIGHT).</summary>
    public bool IsCounterLevel()
    {
        foreach (var layer in layers)
            foreach (var value in layer.data)
                if (value is LevelLayer.LEFT_COUNTER or LevelLayer.RIGHT_COUNTER) return true;
        return false;
    }
}

/// <summary>One layer of a level map; <c>data[x, y]</c> is non-zero where the target figure has a block.</summary>
public sealed class LevelLayer
{
    public const int EMPTY = 0;
    public const int LEFT_COUNTER = 2;
    public const int RIGHT_COUNTER = 3;

    public int[,] data = new int[0, 0];
}
