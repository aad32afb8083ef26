using Sideview.Game.Level.Coordinates;

namespace Sideview.Game.Level.Rules;

/// <summary>
/// Where a line shows on its wall and the opposite wall: left line y at h = H − 1 − y (opposite h = y),
/// right line x at h = x (opposite h = H − 1 − x); row v is layer V − 1 − v. The one place that knows the
/// LEFT wall is mirrored: the model's targets, the walls' refresh and check, and the level tool ask here.
/// </summary>
public static class ProjectionWalls
{
    /// <summary>Where one line shows: its wall and cell there, and the opposite wall with its twin cell.</summary>
    public readonly record struct Place(Projection Wall, Vector2Int Cell, Projection Opposite, Vector2Int OppositeCell);

    /// <summary>The place of LEFT line y (<paramref name="left"/>) or RIGHT line x at wall row <paramref name="v"/>.</summary>
    public static Place PlaceOf(bool left, int h_size, int line, int v) => left
        ? new Place(Projection.LEFT, LeftCell(h_size, line, v), Projection.LEFT_OPPOSITE, LeftOppositeCell(line, v))
        : new Place(Projection.RIGHT, RightCell(line, v), Projection.RIGHT_OPPOSITE, RightOppositeCell(h_size, line, v));

    public static Vector2Int LeftCell(int h_size, int y, int v) => new(h_size - 1 - y, v);

    public static Vector2Int LeftOppositeCell(int y, int v) => new(y, v);

    public static Vector2Int RightCell(int x, int v) => new(x, v);

    public static Vector2Int RightOppositeCell(int h_size, int x, int v) => new(h_size - 1 - x, v);

    /// <summary>The line shown at column <paramref name="h"/> of the LEFT (<paramref name="left"/>) or RIGHT wall.</summary>
    public static int LineAt(bool left, int h_size, int h) => left ? h_size - 1 - h : h;

    /// <summary>The wall row of a layer, and the layer of a wall row (row 0 is the top layer).</summary>
    public static int Row(int v_size, int layer) => v_size - 1 - layer;
}
