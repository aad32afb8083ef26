using System.Numerics;
using Sideview.Game.Level.Model;

namespace Sideview.Game.Level.Coordinates;

/// <summary>
/// The field's conversions, for the sizes of the level the model holds. The field's reference point is
/// (−(H − 1) / 2, 0, −(H + 1) / 2), the walls' (−(H − 1) / 2, 0, −(V + 1) / 2).
/// </summary>
public sealed class LevelMath : ILevelMath
{
    /// <summary>How far in front of its wall a projection cell sits, so the two never fight for a pixel.</summary>
    public const float ProjectionWallOffset = 0.001f;

    private readonly ILevelModel _level_model;
    private readonly IScreenFloorPoint _floor;

    public LevelMath(ILevelModel level_model, IScreenFloorPoint floor)
    {
        _level_model = level_model;
        _floor = floor;
    }

    public Vector3 LevelStartPos => LevelStart(_level_model.HorizontalSize);

    public Vector3 LevelProjectionStartPos => ProjectionStart(_level_model.HorizontalSize, _level_model.VerticalSize);

    public static Vector3 LevelStart(int h) => new(-(h - 1) / 2f, 0f, -(h + 1) / 2f);

    public static Vector3 ProjectionStart(int h, int v) => new(-(h - 1) / 2f, 0f, -(v + 1) / 2f);

    public Vector3 GridPositionToWorldPosition(Vector2 grid_position) =>
        GridPositionToWorldPosition(grid_position, _level_model.CurrentLayer);

    public Vector3 GridPositionToWorldPosition(Vector2 grid_position, int layer)
    {
        var h = _level_model.HorizontalSize;
        var start = LevelStart(h);
        return new Vector3(grid_position.X + start.X, layer + 0.5f, start.Z + h - grid_position.Y);
    }

    public Vector3 GridPositionToProjectionWorldPosition(Vector2 projection_position)
    {
        var start = ProjectionStart(_level_model.HorizontalSize, _level_model.VerticalSize);
        return new Vector3(ProjectionWallOffset, start.Z + _level_model.VerticalSize - projection_position.Y,
            projection_position.X + start.X);
    }

    public Vector2Int ScreenToGridPosition(Vector2 screen_pos, bool safe_mode = true)
    {
        if (!_floor.TryGetFloorPoint(screen_pos, out var world)) return new Vector2Int(-1, -1);
        return FloorPointToGridPosition(world, safe_mode);
    }

    /// <summary>
    /// The model cell for a point on the floor: the nearest screen cell, looked up in the rotated cell table.
    /// Off the field it is clamped in safe mode and returned unchanged otherwise.
    /// </summary>
    public Vector2Int FloorPointToGridPosition(Vector3 world, bool safe_mode)
    {
        var h = _level_model.HorizontalSize;
        var start = LevelStart(h);
        var a = (int)MathF.Floor(world.X + 0.5f - start.X);
        var b = (int)MathF.Floor(start.Z + 0.5f + h - world.Z);
        var cells = _level_model.LevelFieldCells;
        if (safe_mode) return cells[Math.Clamp(a, 0, h - 1), Math.Clamp(b, 0, h - 1)];
        if (a < 0 || b < 0 || a >= h || b >= h) return new Vector2Int(a, b);
        return cells[a, b];
    }
}
