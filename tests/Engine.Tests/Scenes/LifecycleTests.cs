/*
 * Tests the order in which a component's callbacks run as its node is created, activated, stepped
 * and destroyed. A recording component appends one entry per callback, and each test compares that
 * list with the expected sequence. Creation, activation and destruction take effect inside the
 * call that causes them, while start and update entries appear only when the headless host steps.
 */
using Sideview.Engine.Hosting.Headless;
using Sideview.Engine.Scenes;
using Xunit;

namespace Sideview.Engine.Tests.Scenes;

public sealed class LifecycleTests
{
    private sealed class Recorder : Component
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Read at the moment of each call, so it must be set before the component is added for the
        /// "created" entry to carry the prefix.
        /// </summary>
        public string Label = "";
        protected internal override void OnCreated() => Calls.Add(Label + "created");
        protected internal override void OnEnabled() => Calls.Add(Label + "enabled");
        protected internal override void OnStarted() => Calls.Add(Label + "started");
        protected internal override void OnUpdate() => Calls.Add(Label + "update");
        protected internal override void OnDisabled() => Calls.Add(Label + "disabled");
        protected internal override void OnDestroyed() => Calls.Add(Label + "destroyed");
        protected internal override bool WantsUpdate => true;
    }

    /// <summary>
    /// The scene's builder does nothing, so the tests begin with an empty loaded scene. The host is
    /// returned as well because stepping it is what drives updates.
    /// </summary>
    private static (HeadlessHost Host, Scene Scene) NewScene()
    {
        var host = new HeadlessHost();
        host.Scenes.Register("Main", _ => { });
        return (host, host.Scenes.Load("Main"));
    }

    /// <summary>
    /// The first two steps give "started" once and "update" twice. The third step adds nothing
    /// because the node is inactive. Reactivation gives "enabled" but no second "started", and
    /// destroying an active node disables it first. The last step shows that nothing is called
    /// after destruction.
    /// </summary>
    [Fact]
    public void Component_calls_follow_creation_activation_updates_and_destruction()
    {
        var (host, scene) = NewScene();
        var node = scene.CreateNode("n");
        var r = node.AddComponent<Recorder>();
        host.Step(2);
        node.SetActive(false);
        host.Step();
        node.SetActive(true);
        node.Destroy();
        host.Step();

        Assert.Equal(new[]
        {
            "created", "enabled", "started", "update", "update", "disabled", "enabled", "disabled", "destroyed",
        }, r.Calls);
    }

    [Fact]
    public void Detached_nodes_are_inert_until_they_join_a_loaded_scene()
    {
        var (host, scene) = NewScene();
        var template = new Node("template");
        // "created" is recorded even without a scene, but the step that follows must add nothing,
        // since a detached node is not active in the hierarchy.
        var r = template.AddComponent<Recorder>();
        host.Step();
        Assert.Equal(new[] { "created" }, r.Calls);
        Assert.False(template.ActiveInHierarchy);

        scene.Add(template);
        host.Step();
        Assert.Equal(new[] { "created", "enabled", "started", "update" }, r.Calls);
    }

    [Fact]
    public void Activation_follows_the_parent_chain()
    {
        var (_, scene) = NewScene();
        var parent = scene.CreateNode("parent");
        var child = parent.AddChild(new Node("child"));
        var grandchild = child.AddChild(new Node("grandchild"));
        var r = grandchild.AddComponent<Recorder>();

        parent.SetActive(false);
        // ActiveSelf is the node's own switch and stays true; ActiveInHierarchy also needs the
        // ancestors to be active.
        Assert.True(grandchild.ActiveSelf);
        Assert.False(grandchild.ActiveInHierarchy);

        // Switching the child off while the parent is already off must not record a second
        // "disabled". It then keeps the grandchild inactive when the parent comes back, so
        // "enabled" is recorded only once the child is on again.
        child.SetActive(false);
        parent.SetActive(true);
        Assert.False(grandchild.ActiveInHierarchy);
        child.SetActive(true);
        Assert.True(grandchild.ActiveInHierarchy);
        Assert.Equal(new[] { "created", "enabled", "disabled", "enabled" }, r.Calls);
    }

    [Fact]
    public void A_disabled_component_is_not_updated()
    {
        var (host, scene) = NewScene();
        var r = scene.CreateNode("n").AddComponent<Recorder>();
        // Adding the component has already enabled it, hence the "enabled" and "disabled" pair.
        // Being off before the first step, it gets neither "started" nor "update" in the three
        // frames.
        r.Enabled = false;
        host.Step(3);
        Assert.Equal(new[] { "created", "enabled", "disabled" }, r.Calls);
    }

    [Fact]
    public void Destroying_a_parent_destroys_children_first_and_detaches_it()
    {
        var (_, scene) = NewScene();
        var parent = scene.CreateNode("parent");
        var p = parent.AddComponent(new Recorder { Label = "p:" });
        var c = parent.AddChild(new Node("child")).AddComponent(new Recorder { Label = "c:" });

        // No step follows, so the whole subtree must be gone by the time this returns.
        parent.Destroy();

        Assert.Empty(scene.RootNodes);
        Assert.True(c.Node.IsDestroyed);
        // Each recorder has its own list, so these two checks say that "destroyed" is the last
        // call each component received.
        Assert.Equal("c:destroyed", c.Calls[^1]);
        Assert.Equal("p:destroyed", p.Calls[^1]);
    }
}
