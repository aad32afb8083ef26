using Sideview.Engine.Rendering;
using Sideview.Engine.Scenes;

namespace Sideview.Engine.Physics;

/// <summary>
/// Ray and sphere casts against the live <see cref="BoxCollider"/>s of a scene manager's loaded scenes.
/// A collider is a candidate when its node's layer bit (<c>1 &lt;&lt; node.Layer</c>) is in the layer mask.
/// A sphere cast's distance is how far the sphere's centre travels before it first touches a box.
/// Colliders that already overlap or touch the sphere at the start (for a ray: whose box holds the ray's
/// origin, surface included) are ignored, so a cast from inside a box sees only the boxes beyond it.
/// Casts allocate nothing: the "All" forms fill the caller's buffer, nearest first.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly ComponentSet<BoxCollider> _colliders;

    public PhysicsWorld(SceneManager scenes) => _colliders = scenes.Set<BoxCollider>();

    /// <summary>The nearest collider the ray meets within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit, int layerMask = -1) =>
        CastNearest(ray, 0f, maxDistance, layerMask, out hit);

    /// <summary>
    /// Every collider the ray meets within <paramref name="maxDistance"/>, nearest first; returns how many were
    /// written. When there are more than <paramref name="results"/> holds, the nearest ones are kept.
    /// </summary>
    public int RaycastAll(Ray ray, float maxDistance, Span<RaycastHit> results, int layerMask = -1) =>
        CastAll(ray, 0f, maxDistance, results, layerMask);

    /// <summary>The first collider a sphere of <paramref name="radius"/> touches as it moves along the ray.</summary>
    public bool SphereCast(Ray ray, float radius, out RaycastHit hit, float maxDistance, int layerMask = -1) =>
        CastNearest(ray, CheckRadius(radius), maxDistance, layerMask, out hit);

    /// <summary>Every collider the moving sphere touches within <paramref name="maxDistance"/>, nearest first.</summary>
    public int SphereCastAll(Ray ray, float radius, float maxDistance, Span<RaycastHit> results, int layerMask = -1) =>
        CastAll(ray, CheckRadius(radius), maxDistance, results, layerMask);

    private static float CheckRadius(float radius) =>
        radius >= 0f && float.IsFinite(radius) ? radius : throw new ArgumentOutOfRangeException(nameof(radius), radius, "A sphere cast needs a finite radius of zero or more.");

    private bool CastNearest(Ray ray, float radius, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        var found = false;
        var limit = maxDistance;
        var items = _colliders.Items;
        for (var k = 0; k < items.Count; k++)
        {
            if (!TryHit(items[k], ray, radius, limit, layerMask, out var h)) continue;
            hit = h;
            limit = h.Distance;
            found = true;
        }
        return found;
    }

    private int CastAll(Ray ray, float radius, float maxDistance, Span<RaycastHit> results, int layerMask)
    {
        var count = 0;
        if (results.Length == 0) return 0;
        var items = _colliders.Items;
        for (var k = 0; k < items.Count; k++)
        {
            // Once the buffer is full only hits nearer than its farthest can get in.
            var limit = count == results.Length ? results[count - 1].Distance : maxDistance;
            if (!TryHit(items[k], ray, radius, limit, layerMask, out var h)) continue;
            var at = count < results.Length ? count++ : count - 1;
            while (at > 0 && results[at - 1].Distance > h.Distance)
            {
                results[at] = results[at - 1];
                at--;
            }
            results[at] = h;
        }
        return count;
    }

    private static bool TryHit(BoxCollider collider, Ray ray, float radius, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        var node = collider.Node;
        if ((layerMask & (1 << node.Layer)) == 0) return false;
        if (!collider.WorldBox().Cast(ray, radius, maxDistance, out var distance, out var point, out var normal)) return false;
        hit = new RaycastHit(collider, node, point, distance, normal);
        return true;
    }
}
