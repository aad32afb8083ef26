/*
 * Keeps an ordered list of root nodes and moves nodes into and out of it. Add takes a node from
 * its parent and its previous scene before listing it here, while RemoveRoot undoes the listing.
 * The queries walk down from the roots, and SceneManager calls DestroyAll when it unloads the
 * scene.
 */
namespace Sideview.Engine.Scenes;

/// <summary>A loaded scene: a name, a build index and its root nodes.</summary>
public sealed class Scene
{
    private readonly List<Node> _roots = new();

    internal Scene(string name, int buildIndex, SceneManager manager)
    {
        Name = name;
        BuildIndex = buildIndex;
        Manager = manager;
    }

    public string Name { get; }
    public int BuildIndex { get; }
    public SceneManager Manager { get; }
    public bool IsLoaded { get; internal set; }
    public IReadOnlyList<Node> RootNodes => _roots;

    /// <summary>Adds a detached node (and its subtree) as a root of this scene.</summary>
    public Node Add(Node node)
    {
        if (node.Parent is not null) node.SetParent(null);
        // A node that is already a root here is taken out and appended again, so it becomes the
        // last root.
        node.Scene?.RemoveRoot(node);
        AddRootInternal(node);
        return node;
    }

    public Node CreateNode(string name) => Add(new Node(name));

    internal void AddRootInternal(Node node)
    {
        if (!_roots.Contains(node)) _roots.Add(node);
        node.AttachToScene(this);
    }

    internal void RemoveRoot(Node node)
    {
        // Nodes that aren't roots here are left untouched, so their _rootScene survives.
        if (!_roots.Remove(node)) return;
        node._rootScene = null;
        if (!node.IsDestroyed) node.RefreshActivation();
    }

    internal int IndexOfRoot(Node node) => _roots.IndexOf(node);

    /// <summary>Every node of the scene, depth first, active or not.</summary>
    public IEnumerable<Node> AllNodes() => _roots.ToArray().SelectMany(r => r.SelfAndDescendants());

    /// <summary>
    /// The roots are copied at the call, but activity is tested lazily, as the result is
    /// enumerated.
    /// </summary>
    public IEnumerable<T> FindComponents<T>(bool includeInactive = false) where T : class =>
        AllNodes().Where(n => includeInactive || n.ActiveInHierarchy).SelectMany(n => n.GetComponents<T>());

    public IEnumerable<Node> FindWithTag(string tag) => AllNodes().Where(n => n.ActiveInHierarchy && n.Tag == tag);

    internal void DestroyAll()
    {
        // Iterates over a copy, so a root may leave _roots during its own destruction.
        foreach (var root in _roots.ToArray()) root.Destroy();
        _roots.Clear();
    }

    public override string ToString() => $"{Name} (#{BuildIndex})";
}
