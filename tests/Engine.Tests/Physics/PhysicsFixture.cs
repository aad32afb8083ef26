/*
 * Gives a physics test its own scene manager, scene and world, so boxes placed by one test are not
 * seen by another. The constructor registers and loads the scene first, because Box creates its
 * nodes there and the world queries through the same manager.
 */
using System.Numerics;
using Sideview.Engine.Physics;
using Sideview.Engine.Rendering;
using Sideview.Engine.Scenes;
using Xunit;

namespace Sideview.Engine.Tests.Physics;

/// <summary>A loaded empty scene with a physics world over it, and helpers to place boxes.</summary>
internal sealed class PhysicsFixture
{
    public PhysicsFixture()
    {
        Scenes.Register("Test", _ => { });
        Scene = Scenes.Load("Test");
        World = new PhysicsWorld(Scenes);
    }

    public SceneManager Scenes { get; } = new();
    public Scene Scene { get; }
    public PhysicsWorld World { get; }

    /// <summary>
    /// Null means no rotation or unit scale; Vector3.One is not a constant and can't be a default
    /// value.
    /// </summary>
    public BoxCollider Box(string name, Vector3 position, Vector3? euler = null, Vector3? scale = null, int layer = 0)
    {
        var node = Scene.CreateNode(name);
        node.LocalPosition = position;
        node.LocalEulerAngles = euler ?? Vector3.Zero;
        node.LocalScale = scale ?? Vector3.One;
        node.Layer = layer;
        return node.AddComponent<BoxCollider>();
    }

    /// <summary>A ray cast when radius is 0, else a sphere cast.</summary>
    public bool Cast(Ray ray, float radius, float maxDistance, out RaycastHit hit, int layerMask = -1) =>
        radius == 0f ? World.Raycast(ray, maxDistance, out hit, layerMask) : World.SphereCast(ray, radius, out hit, maxDistance, layerMask);

    /// <summary>
    /// Compares the length of the difference, so errors on the three axes count together; a
    /// difference equal to the tolerance passes.
    /// </summary>
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
