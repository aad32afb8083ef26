using System.Globalization;
using System.Numerics;

namespace Sideview.Game.Level.Coordinates;

/// <summary>A cell: (x, y) of a layer, or (h, v) of a projection wall.</summary>
public readonly record struct Vector2Int(int x, int y)
{
    public static readonly Vector2Int Zero = new(0, 0);

    public static Vector2Int operator +(Vector2Int a, Vector2Int b) => new(a.x + b.x, a.y + b.y);

    public static implicit operator Vector2(Vector2Int p) => new(p.x, p.y);

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"({x}, {y})");
}
