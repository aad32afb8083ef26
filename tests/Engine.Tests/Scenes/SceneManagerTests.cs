using Sideview.Engine.Hosting.Headless;
using Sideview.Engine.Rendering;
using Sideview.Engine.Scenes;
using Xunit;

namespace Sideview.Engine.Tests.Scenes;

public sealed class SceneManagerTests
{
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
        Assert.Throws<ArgumentException>(() => m.Load("Nope"));
        Assert.Throws<ArgumentOutOfRangeException>(() => m.Load(2));
    }

    [Fact]
    public void A_single_load_replaces_scenes_an_additive_load_keeps_them()
    {
        var m = WithScenes("Start", "Gameplay", "Other");
        var start = m.Load("Start");
        var startRoot = start.RootNodes[0];
        m.Load("Gameplay", additive: true);
        Assert.Equal(new[] { "Start", "Gameplay" }, m.LoadedScenes.Select(s => s.Name));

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
        m.DontDestroyOnLoad(keeper);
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
        var op = host.Scenes.LoadAsync("Gameplay");
        Scene? loaded = null;
        op.Completed += s => loaded = s;

        Assert.False(op.IsDone);
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Gameplay", loaded!.Name);
        Assert.Equal(2, host.Scenes.LoadedScenes.Count);
    }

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
        b.SetActive(false);
        Assert.Equal(new[] { a }, scene.FindWithTag("LevelCollider"));
    }
}
