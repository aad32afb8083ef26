using System.Numerics;

namespace Sideview.Game.Level.Coordinates;

/// <summary>Where the camera ray through a screen point meets the floor plane of the field.</summary>
public interface IScreenFloorPoint
{
    bool TryGetFloorPoint(Vector2 screen_pos, out Vector3 world_point);
}
