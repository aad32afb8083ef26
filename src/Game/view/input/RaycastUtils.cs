using System.Buffers;
using Sideview.Engine.Physics;
using Sideview.Engine.Rendering;

namespace Sideview.Game.View.Input;

/// <summary>The nearest of a bounded number of hits along a ray.</summary>
public static class RaycastUtils
{
    /// <summary>
    /// Collects at most <paramref name="max_hit_count"/> hits of the physics scene along the ray within
    /// <paramref name="max_distance"/> and gives the nearest of them (an empty hit, without a collider, when
    /// there is none). Returns how many hits were collected. The buffer is rented, so a call allocates nothing.
    /// </summary>
    public static int RayCast(PhysicsWorld physics, Ray ray, float max_distance, out RaycastHit closest_hit, int max_hit_count)
    {
        closest_hit = default;
        if (max_hit_count <= 0) return 0;
        var buffer = ArrayPool<RaycastHit>.Shared.Rent(max_hit_count);
        try
        {
            var count = physics.RaycastAll(ray, max_distance, buffer.AsSpan(0, max_hit_count));
            for (var i = 0; i < count; i++)
                if (i == 0 || buffer[i].Distance < closest_hit.Distance) closest_hit = buffer[i];
            return count;
        }
        finally
        {
            ArrayPool<RaycastHit>.Shared.Return(buffer, clearArray: true);
        }
    }
}
