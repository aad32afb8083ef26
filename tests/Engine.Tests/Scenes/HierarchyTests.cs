/*
 * Tests how scene nodes combine into a tree: world poses, reparenting, the ban on cycles, Euler
 * angles and cloning. The tests build small trees of detached nodes in memory, with no host or
 * scene, so a result can be read straight after a change without stepping a frame. Positions are
 * compared through a shared tolerance helper, because rotation maths leaves small float errors. A
 * private component with a list of its own shows whether a clone shares state with its template.
 */
using System.Numerics;
using Sideview.Engine.Scenes;
using Xunit;

namespace Sideview.Engine.Tests.Scenes;

public sealed class HierarchyTests
{
    /// <summary>
    /// Compares by distance, not component by component, so the total error must stay under 0.0001
    /// units.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_pose_composes_scale_rotation_and_translation_down_the_tree()
    {
        var parent = new Node("parent")
        {
            LocalPosition = new Vector3(10, 0, 0),
            LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2),
            LocalScale = new Vector3(2, 2, 2),
        };
        var child = parent.AddChild(new Node("child") { LocalPosition = new Vector3(1, 0, 0) });

        // +90° about Y turns +X into −Z; scaled by 2 then moved by +10 on X.
        Near(new Vector3(10, 0, -2), child.Position);
        Near(new Vector3(2, 2, 2), child.LossyScale);

        // The child's world position has already been read once, so this move also checks that a
        // later read follows the parent: (0, 5, 0) plus the unchanged offset (0, 0, −2).
        parent.LocalPosition = new Vector3(0, 5, 0);
        Near(new Vector3(0, 5, -2), child.Position);
    }

    /// <summary>
    /// The setter has to undo the parent's translation, rotation and uneven scale in turn. Here
    /// (−4, 2, 7) minus (3, 1, 0) is (−7, 1, 7); turned back by 0.7 radians and halved on X, it
    /// gives a local position of about (−2.35, 5.27, 7).
    /// </summary>
    [Fact]
    public void Setting_a_world_position_under_a_transformed_parent_lands_there()
    {
        var parent = new Node { LocalPosition = new Vector3(3, 1, 0), LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.7f), LocalScale = new Vector3(2, 1, 1) };
        var child = parent.AddChild(new Node());
        child.Position = new Vector3(-4, 2, 7);
        Near(new Vector3(-4, 2, 7), child.Position);
    }

    [Fact]
    public void Reparenting_can_keep_the_world_pose()
    {
        var a = new Node { LocalPosition = new Vector3(1, 2, 3) };
        var b = new Node { LocalPosition = new Vector3(-5, 0, 0), LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1f) };
        var child = a.AddChild(new Node { LocalPosition = new Vector3(0, 1, 0) });
        var before = child.Position;

        // Keeping the world pose means rewriting the local one, because b is both moved and
        // rotated.
        child.SetParent(b, worldPositionStays: true);
        Near(before, child.Position);

        // Without that option the local values stay as the previous call left them and the world
        // position changes. Since a has no rotation or scale, its position plus the child's local
        // position is the expected result.
        child.SetParent(a, worldPositionStays: false);
        Near(new Vector3(1, 2, 3) + child.LocalPosition, child.Position);
    }

    /// <summary>
    /// A cycle would leave the tree without a root, so the call must throw rather than attach the
    /// parent below its child.
    /// </summary>
    [Fact]
    public void A_node_cannot_become_its_own_descendant()
    {
        var root = new Node();
        var child = root.AddChild(new Node());
        Assert.Throws<InvalidOperationException>(() => root.SetParent(child));
    }

    [Theory]
    [InlineData(0, 90, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 0, 45)]
    [InlineData(20, 200, 10)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var n = new Node { LocalEulerAngles = new Vector3(x, y, z) };
        var back = MathUtil.FromEulerDegrees(n.LocalEulerAngles);
        // Compares rotations and not angles, since different angle triples can describe one
        // rotation. The absolute value is needed because q and −q are the same rotation, with a
        // dot product near −1.
        Assert.True(MathF.Abs(Quaternion.Dot(back, n.LocalRotation)) > 0.9999f);
    }

    private sealed class Counter : Component
    {
        public List<int> Values = new();
        /// <summary>
        /// Gives the clone a separate list holding the same values. If both components held one
        /// list, the later Add on the copy would show up in the template too.
        /// </summary>
        protected override void OnCloned(Component original) => Values = new List<int>(((Counter)original).Values);
    }

    [Fact]
    public void Clones_copy_the_tree_and_own_their_component_state()
    {
        var template = new Node("block") { Tag = "Block", LocalScale = new Vector3(2, 2, 2) };
        template.AddChild(new Node("label")).SetActive(false);
        template.AddComponent<Counter>().Values.Add(1);

        var copy = template.Clone();
        copy.GetComponent<Counter>()!.Values.Add(2);

        Assert.Equal("Block", copy.Tag);
        Assert.Equal(new Vector3(2, 2, 2), copy.LocalScale);
        Assert.False(copy.Find("label")!.ActiveSelf);
        // The cloned component must point at the copied node, not at the template it came from.
        Assert.Same(copy, copy.GetComponent<Counter>()!.Node);
        Assert.Equal(new[] { 1 }, template.GetComponent<Counter>()!.Values);
        Assert.Equal(new[] { 1, 2 }, copy.GetComponent<Counter>()!.Values);
    }
}
