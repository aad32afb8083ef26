using System.Globalization;

namespace Sideview.Game.Level.Coordinates;

/// <summary>A field cell with its layer, written (x, layer, y).</summary>
public readonly record struct Vector3Int(int x, int y, int z)
{
    public static readonly Vector3Int Zero = new(0, 0, 0);

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"({x}, {y}, {z})");
}
