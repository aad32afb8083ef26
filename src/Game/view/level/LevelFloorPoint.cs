/*
 * Intersects two things: the ray from the framing, which first refits the camera if the window
 * changed, and the floor plane that the level view holds.
 */
using System.Numerics;
using Sideview.Game.Level.Coordinates;

namespace Sideview.Game.View.Level;

/// <summary>Where the level camera's ray through a window point meets the level view's floor plane.</summary>
public sealed class LevelFloorPoint : IScreenFloorPoint
{
    private readonly ILevelCameraFraming _framing;
    private readonly ILevelView _level_view;

    public LevelFloorPoint(ILevelCameraFraming framing, ILevelView level_view)
    {
        _framing = framing;
        _level_view = level_view;
    }

    public bool TryGetFloorPoint(Vector2 screen_pos, out Vector3 world_point)
    {
        var ray = _framing.ScreenRay(screen_pos);
        var plane = _level_view.FloorPlane;
        var denominator = Vector3.Dot(plane.Normal, ray.Direction);
        world_point = default;
        // A ray nearly parallel to the floor would divide by almost zero.
        if (MathF.Abs(denominator) < 1e-6f) return false;
        // Normal (0, 1, 0), D 0, origin height 10, direction (0, -1, 0): -(10 + 0) / -1 = 10.
        var distance = -(Vector3.Dot(plane.Normal, ray.Origin) + plane.D) / denominator;
        // Negative means the floor lies behind the ray's origin.
        if (distance < 0f) return false;
        world_point = ray.GetPoint(distance);
        return true;
    }
}
