/*
 * Tests the scene manager: loading by name or index, single and additive loads, persistent nodes,
 * loads spread over frames, and lookups of live components and tags. Scenes are registered with a
 * builder that fills them when they are loaded. Tests of immediate behaviour use a bare manager,
 * while asynchronous loads need a headless host, because they advance only when it steps. Loaded
 * scenes, destroyed nodes and logged events are then checked for what each load kept or replaced.
 */
using Sideview.Engine.Hosting.Headless;
using Sideview.Engine.Rendering;
using Sideview.Engine.Scenes;
using Xunit;

namespace Sideview.Engine.Tests.Scenes;

public sealed class SceneManagerTests
{
    /// <summary>
    /// The order of the names matters, since it sets the build index: the first is 0, the second 1.
    /// Each scene gets one root node named after it, such as "Start-root", so a test has something
    /// to see destroyed.
    /// </summary>
    private static SceneManager WithScenes(params string[] names)
    {
        var manager = new SceneManager();
        foreach (var name in names) manager.Register(name, s => s.CreateNode(s.Name + "-root"));
        return manager;
    }

    [Fact]
    public void Scenes_load_by_name_and_by_build_index()
    {
        var m = WithScenes("Start", "Gameplay");
        Assert.Equal(1, m.Load("Gameplay").BuildIndex);
        Assert.Equal("Start", m.Load(0).Name);
        // Assert.Throws wants the exact type, so an unknown name and an index outside 0 to 1 must
        // fail with these two different exceptions.
        Assert.Throws<ArgumentException>(() => m.Load("Nope"));
        Assert.Throws<ArgumentOutOfRangeException>(() => m.Load(2));
    }

    [Fact]
    public void A_single_load_replaces_scenes_an_additive_load_keeps_them()
    {
        var m = WithScenes("Start", "Gameplay", "Other");
        var start = m.Load("Start");
        // Kept before the scene is replaced, so its destruction can be checked afterwards.
        var startRoot = start.RootNodes[0];
        m.Load("Gameplay", additive: true);
        Assert.Equal(new[] { "Start", "Gameplay" }, m.LoadedScenes.Select(s => s.Name));

        // Load replaces by default: both earlier scenes go, including the one that was added to
        // the first.
        m.Load("Other");
        Assert.Equal(new[] { "Other" }, m.LoadedScenes.Select(s => s.Name));
        Assert.True(startRoot.IsDestroyed);
        Assert.False(start.IsLoaded);
    }

    [Fact]
    public void Unloading_destroys_the_scene_objects_but_not_persistent_ones()
    {
        var m = WithScenes("Start", "Gameplay");
        var start = m.Load("Start");
        var keeper = start.CreateNode("keeper");
        // Moves the node out of its scene into the manager's persistent one, which is why
        // unloading the old scene leaves it active.
        m.DontDestroyOnLoad(keeper);
        // The builder's own root, created before the keeper and so first in the list.
        var doomed = start.RootNodes[0];

        m.Unload(start);

        Assert.True(doomed.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.True(keeper.ActiveInHierarchy);
        Assert.Same(m.Persistent, keeper.Scene);
    }

    [Fact]
    public void An_asynchronous_load_completes_at_the_end_of_the_frame()
    {
        var host = new HeadlessHost();
        host.Scenes.Register("Start", _ => { });
        host.Scenes.Register("Gameplay", s => s.CreateNode("g"));
        host.Scenes.Load("Start");
        // Called without the additive argument, LoadAsync keeps the scenes already loaded, unlike
        // Load; the count of two at the end depends on it.
        var op = host.Scenes.LoadAsync("Gameplay");
        Scene? loaded = null;
        // Subscribed before the step, since the load completes within that one frame.
        op.Completed += s => loaded = s;

        Assert.False(op.IsDone);
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Gameplay", loaded!.Name);
        Assert.Equal(2, host.Scenes.LoadedScenes.Count);
    }

    [Fact]
    public void A_single_asynchronous_load_unloads_the_other_scenes_as_a_load_at_once_does()
    {
        var host = new HeadlessHost();
        host.Scenes.Register("Start", s => s.CreateNode("s"));
        host.Scenes.Register("Gameplay", s => s.CreateNode("g"));
        var start = host.Scenes.Load("Start");

        host.Scenes.LoadAsync("Gameplay", additive: false);
        host.Step();

        Assert.False(start.IsLoaded);
        Assert.Equal(new[] { "Gameplay" }, host.Scenes.LoadedScenes.Select(s => s.Name));
        // The new scene must also take over as the active one once the old one is gone.
        Assert.Equal("Gameplay", host.Scenes.ActiveScene!.Name);
    }

    /// <summary>A scene of three steps, each adding a node; the log says which steps have run.</summary>
    private static System.Collections.IEnumerable ThreeSteps(Scene scene, List<string> log)
    {
        for (var step = 1; step <= 3; step++)
        {
            scene.CreateNode("step" + step);
            log.Add("step" + step);
            // No yield after the last step, so the third frame both adds the last node and ends
            // the sequence. A yield there would put completion off until the builder was resumed a
            // fourth time.
            if (step < 3) yield return null;
        }
    }

    [Fact]
    public void A_scene_built_in_steps_loads_a_step_per_frame_asynchronously_and_at_once_synchronously()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        host.Scenes.Register("Start", _ => { });
        host.Scenes.RegisterInSteps("Gameplay", s => ThreeSteps(s, log));
        host.Scenes.SceneLoaded += s => log.Add("loaded " + s.Name);
        host.Scenes.Load("Start");
        // Drops the "loaded Start" entry, so the log holds only what the stepped load does.
        log.Clear();
        var op = host.Scenes.LoadAsync("Gameplay");
        var completions = 0;
        op.Completed += _ => completions++;

        host.Step();
        Assert.Equal(new[] { "step1" }, log);
        Assert.False(op.IsDone);
        host.Step();
        Assert.Equal(new[] { "step1", "step2" }, log);
        Assert.False(op.IsDone);
        host.Step();
        Assert.Equal(new[] { "step1", "step2", "step3", "loaded Gameplay" }, log);
        Assert.True(op.IsDone);
        // One frame more than the load needs, to show that Completed is raised only once.
        host.Step();
        Assert.Equal(1, completions);
        Assert.Equal(3, op.Scene!.RootNodes.Count);

        log.Clear();
        // Load runs the three steps inside the call, with no frame stepped. The result is a fresh
        // scene with three nodes, not six.
        var again = host.Scenes.Load("Gameplay");
        Assert.Equal(new[] { "step1", "step2", "step3", "loaded Gameplay" }, log);
        Assert.Equal(3, again.RootNodes.Count);
    }

    /// <summary>
    /// The set must change inside each call, since no frame is stepped here. Either switch, the
    /// node's or the component's, takes the renderer out, and destroying the node removes it for
    /// good.
    /// </summary>
    [Fact]
    public void Live_component_sets_follow_activation()
    {
        var m = WithScenes("Main");
        var scene = m.Load("Main");
        var node = scene.CreateNode("cube");
        var renderer = node.AddComponent<MeshRenderer>();
        Assert.Contains(renderer, m.Set<MeshRenderer>().Items);

        node.SetActive(false);
        Assert.DoesNotContain(renderer, m.Set<MeshRenderer>().Items);
        node.SetActive(true);
        renderer.Enabled = false;
        Assert.DoesNotContain(renderer, m.Set<MeshRenderer>().Items);
        renderer.Enabled = true;
        node.Destroy();
        Assert.Empty(m.Set<MeshRenderer>().Items);
    }

    [Fact]
    public void Tags_are_found_among_active_nodes()
    {
        var m = WithScenes("Main");
        var scene = m.Load("Main");
        var a = scene.CreateNode("a");
        a.Tag = "LevelCollider";
        var b = a.AddChild(new Node("b") { Tag = "LevelCollider" });
        // The inactive child carries the same tag, so only the active parent may be found.
        b.SetActive(false);
        Assert.Equal(new[] { a }, scene.FindWithTag("LevelCollider"));
    }
}
