using System.Collections;

namespace Sideview.Engine.Scenes;

/// <summary>Builds a scene's content when it loads.</summary>
public delegate void SceneBuilder(Scene scene);

/// <summary>
/// Builds a scene's content a step at a time: each element the sequence yields ends a step. A load at the end of
/// a frame runs one step per frame; a load at once runs them all.
/// </summary>
public delegate IEnumerable SceneStepsBuilder(Scene scene);

/// <summary>
/// Scenes by name and by build index. A single load unloads every other scene (the persistent one
/// excepted); an additive load keeps them. Unloading destroys the scene's nodes.
/// Also runs the per-frame updates of the components of loaded scenes.
/// </summary>
public sealed class SceneManager
{
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly List<(string Name, SceneStepsBuilder Build)> _buildList = new();
    private readonly List<Scene> _loaded = new();
    private readonly List<Component> _updating = new();
    private readonly List<Component> _toStart = new();
    private readonly HashSet<Component> _tracked = new();
    private readonly Dictionary<Type, object> _sets = new();

    /// <summary>The live components of a kind that register themselves (renderers, cameras, colliders...).</summary>
    public ComponentSet<T> Set<T>() where T : Component
    {
        if (!_sets.TryGetValue(typeof(T), out var set)) _sets[typeof(T)] = set = new ComponentSet<T>();
        return (ComponentSet<T>)set;
    }

    public SceneManager()
    {
        Persistent = new Scene(PersistentSceneName, -1, this) { IsLoaded = true };
    }

    /// <summary>Nodes here survive every scene change.</summary>
    public Scene Persistent { get; }

    public Scene? ActiveScene { get; set; }

    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    public event Action<Scene>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;

    /// <summary>Adds a scene to the build list; its build index is its position in the list.</summary>
    public int Register(string name, SceneBuilder build) => RegisterInSteps(name, scene => OneStep(build, scene));

    /// <summary>Adds a scene built in steps to the build list; its build index is its position in the list.</summary>
    public int RegisterInSteps(string name, SceneStepsBuilder build)
    {
        if (_buildList.Any(s => s.Name == name)) throw new InvalidOperationException($"Scene '{name}' is registered twice.");
        _buildList.Add((name, build));
        return _buildList.Count - 1;
    }

    public int SceneCount => _buildList.Count;

    public bool HasScene(string name) => _buildList.Any(s => s.Name == name);

    public Scene Load(string name, bool additive = false) => Load(IndexOf(name), additive);

    public Scene Load(int buildIndex, bool additive = false)
    {
        if (buildIndex < 0 || buildIndex >= _buildList.Count)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene has build index {buildIndex}.");
        var (scene, steps) = Begin(buildIndex, additive);
        while (steps.MoveNext()) { }
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    private int IndexOf(string name)
    {
        var index = _buildList.FindIndex(s => s.Name == name);
        if (index < 0) throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        return index;
    }

    /// <summary>
    /// The scene, loaded and empty, and the steps that build its content; a single load first unloads every
    /// other scene, whether it is built at once or over frames.
    /// </summary>
    private (Scene Scene, IEnumerator Steps) Begin(int buildIndex, bool additive)
    {
        if (!additive)
            foreach (var s in _loaded.ToArray()) Unload(s);
        var (name, build) = _buildList[buildIndex];
        var scene = new Scene(name, buildIndex, this) { IsLoaded = true };
        _loaded.Add(scene);
        ActiveScene ??= scene;
        if (!additive) ActiveScene = scene;
        return (scene, build(scene).GetEnumerator());
    }

    private static IEnumerable OneStep(SceneBuilder build, Scene scene)
    {
        build(scene);
        yield break;
    }

    /// <summary>
    /// Loads a scene additively at the end of the current frame; the operation reports its progress and completion.
    /// </summary>
    public SceneLoadOperation LoadAsync(string name, bool additive = true)
    {
        var op = new SceneLoadOperation(name, additive);
        _pendingLoads.Add(op);
        return op;
    }

    /// <summary>Loads the scene of a build index at the end of the current frame, as <see cref="LoadAsync(string, bool)"/>.</summary>
    public SceneLoadOperation LoadAsync(int buildIndex, bool additive = true)
    {
        if (buildIndex < 0 || buildIndex >= _buildList.Count)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene has build index {buildIndex}.");
        return LoadAsync(_buildList[buildIndex].Name, additive);
    }

    /// <summary>The loaded scene of a build index, or null when none is loaded.</summary>
    public Scene? GetLoaded(int buildIndex)
    {
        foreach (var s in _loaded) if (s.BuildIndex == buildIndex) return s;
        return null;
    }

    private readonly List<SceneLoadOperation> _pendingLoads = new();

    public void Unload(Scene scene)
    {
        if (!_loaded.Remove(scene)) return;
        scene.IsLoaded = false;
        scene.DestroyAll();
        if (ActiveScene == scene) ActiveScene = _loaded.Count > 0 ? _loaded[0] : null;
        SceneUnloaded?.Invoke(scene);
    }

    public void Unload(string name)
    {
        var scene = _loaded.FirstOrDefault(s => s.Name == name);
        if (scene is not null) Unload(scene);
    }

    public Scene? GetLoaded(string name) => _loaded.FirstOrDefault(s => s.Name == name);

    /// <summary>Moves a root node into the persistent scene.</summary>
    public void DontDestroyOnLoad(Node node) => Persistent.Add(node.Root);

    /// <summary>Every loaded scene, the persistent one first.</summary>
    public IEnumerable<Scene> AllScenes()
    {
        yield return Persistent;
        foreach (var s in _loaded.ToArray()) yield return s;
    }

    internal void Track(Component c)
    {
        if (!_tracked.Add(c)) return;
        if (!c.Started) _toStart.Add(c);
        _updating.Add(c);
    }

    internal void Untrack(Component c)
    {
        if (!_tracked.Remove(c)) return;
        _updating.Remove(c);
        _toStart.Remove(c);
    }

    /// <summary>Starts newly enabled components, then updates every live one.</summary>
    public void Update()
    {
        if (_toStart.Count > 0)
        {
            var starting = _toStart.ToArray();
            _toStart.Clear();
            foreach (var c in starting)
            {
                if (c.Started || !c.LiveEnabled) continue;
                c.Started = true;
                c.OnStarted();
            }
        }
        for (var i = 0; i < _updating.Count; i++)
        {
            var c = _updating[i];
            if (!c.LiveEnabled) continue;
            if (!c.Started) { c.Started = true; c.OnStarted(); }
            c.OnUpdate();
        }
    }

    /// <summary>
    /// Runs one step of each load under way (a load asked for during the frame starts here) and completes those
    /// whose scene is built.
    /// </summary>
    public void EndFrame()
    {
        if (_pendingLoads.Count == 0) return;
        var ops = _pendingLoads.ToArray();
        _pendingLoads.Clear();
        foreach (var op in ops)
        {
            op.Building ??= Begin(IndexOf(op.SceneName), op.Additive);
            var (scene, steps) = op.Building.Value;
            if (steps.MoveNext())
            {
                _pendingLoads.Add(op);
                continue;
            }
            op.Building = null;
            SceneLoaded?.Invoke(scene);
            op.Complete(scene);
        }
    }
}

public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName, bool additive)
    {
        SceneName = sceneName;
        Additive = additive;
    }

    public string SceneName { get; }
    public bool Additive { get; }
    public bool IsDone { get; private set; }
    /// <summary>The scene being built and its remaining steps, once the load has begun.</summary>
    internal (Scene Scene, System.Collections.IEnumerator Steps)? Building { get; set; }
    public float Progress => IsDone ? 1f : 0f;
    public Scene? Scene { get; private set; }
    public event Action<Scene>? Completed;

    internal void Complete(Scene scene)
    {
        Scene = scene;
        IsDone = true;
        Completed?.Invoke(scene);
    }
}
