using System.Numerics;

namespace Sideview.Game.Level.Coordinates;

/// <summary>
/// Conversions between field cells, projection cells and positions. Field positions are local to the level
/// view's node (the field is centred on its origin, one unit a cell, x along +x, y along −z); projection
/// positions are local to the container of their wall.
/// </summary>
public interface ILevelMath
{
    /// <summary>The centre of a floor cell (layer 0).</summary>
    Vector3 GridPositionToWorldPosition(Vector2 grid_position);

    Vector3 GridPositionToWorldPosition(Vector2 grid_position, int layer);

    /// <summary>The centre of projection cell (h, v) in its wall's plane, just in front of it.</summary>
    Vector3 GridPositionToProjectionWorldPosition(Vector2 projection_position);

    /// <summary>The model cell under a screen point; out-of-field values only when not in safe mode.</summary>
    Vector2Int ScreenToGridPosition(Vector2 screen_pos, bool safe_mode = true);
}
