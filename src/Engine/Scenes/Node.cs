/*
 * Holds the scene tree: parent and child links, world matrices computed on demand, and the
 * activation state that decides when components get their calls. A change of parent, scene or own
 * active flag, or destruction, leads to RefreshActivation, which walks down the tree;
 * RefreshComponent turns the outcome into OnEnabled or OnDisabled and into tracking by the scene's
 * manager. Transform changes go through MarkDirty, which also walks down, while WorldMatrix
 * recomputes through the parents on its next read. Handlers run in the middle of the activation
 * walks and may change the tree, so state flags are set before they are called.
 */
using System.Buffers;
using System.Numerics;

namespace Sideview.Engine.Scenes;

/// <summary>
/// A scene object: a transform (local position, rotation and scale under its parent), activation,
/// a tag, children and components. Nodes that are not in a scene behave as inactive templates.
/// </summary>
public sealed class Node
{
    private readonly List<Node> _children = new();
    private readonly List<Component> _components = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private bool _activeSelf = true;
    private Matrix4x4 _world = Matrix4x4.Identity;
    /// <summary>
    /// Starts true so that the first read computes the matrix; CloneTree relies on this when it
    /// fills the local fields without calling MarkDirty.
    /// </summary>
    private bool _worldDirty = true;

    public Node(string name = "Node") => Name = name;

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    /// <summary>A layer number for cameras and casts to filter on (0 by default).</summary>
    public int Layer { get; set; }

    public Node? Parent { get; private set; }
    public IReadOnlyList<Node> Children => _children;
    public IReadOnlyList<Component> Components => _components;

    /// <summary>The scene this node lives in (its root's scene), or null for a detached template.</summary>
    public Scene? Scene => Root._rootScene;
    /// <summary>
    /// Read on root nodes only: a node with a parent finds its scene by climbing to Root.
    /// </summary>
    internal Scene? _rootScene;

    public Node Root
    {
        get
        {
            var n = this;
            while (n.Parent is not null) n = n.Parent;
            return n;
        }
    }

    public bool IsDestroyed { get; private set; }

    // ---- activation -------------------------------------------------------------------------

    public bool ActiveSelf => _activeSelf;

    /// <summary>
    /// Cached outcome of the last RefreshActivation. Children read it from their parent, so it must
    /// be set on the parent before they are refreshed.
    /// </summary>
    public bool ActiveInHierarchy { get; private set; }

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        RefreshActivation();
    }

    /// <summary>
    /// Must be called after anything that feeds the condition below has changed. If the outcome is
    /// the same the walk stops here, so moving a node between two live parents calls neither
    /// OnDisabled nor OnEnabled on its components.
    /// </summary>
    internal void RefreshActivation()
    {
        // A root is live only in a loaded scene, so a detached tree stays inactive even though its
        // nodes have ActiveSelf set.
        var live = !IsDestroyed && _activeSelf && (Parent is null ? _rootScene is { IsLoaded: true } : Parent.ActiveInHierarchy);
        if (live != ActiveInHierarchy)
        {
            ActiveInHierarchy = live;
            // Enabling runs parent first; disabling runs children first, like tearing down in reverse.
            // Over snapshots (handlers may add or take away components and children), in pooled arrays: no garbage.
            if (live)
            {
                RefreshComponents();
                RefreshChildren();
            }
            else
            {
                RefreshChildren();
                RefreshComponents();
            }
        }
    }

    private void RefreshComponents()
    {
        var count = _components.Count;
        if (count == 0) return;
        // The rented array can be longer than asked for, so the loop runs to the count and not to
        // the array's length. It is cleared on return so that the shared pool does not keep
        // removed components alive.
        var snapshot = ArrayPool<Component>.Shared.Rent(count);
        _components.CopyTo(snapshot);
        try
        {
            for (var i = 0; i < count; i++) RefreshComponent(snapshot[i]);
        }
        finally { ArrayPool<Component>.Shared.Return(snapshot, clearArray: true); }
    }

    private void RefreshChildren()
    {
        var count = _children.Count;
        if (count == 0) return;
        var snapshot = ArrayPool<Node>.Shared.Rent(count);
        _children.CopyTo(snapshot);
        try
        {
            // Each child works out its state from its current parent, so one that an earlier
            // handler moved or destroyed still gets the right outcome.
            for (var i = 0; i < count; i++) snapshot[i].RefreshActivation();
        }
        finally { ArrayPool<Node>.Shared.Return(snapshot, clearArray: true); }
    }

    /// <summary>
    /// Brings one component in line with its node and its own Enabled flag; the Enabled setter,
    /// AddComponent and the activation walk all come here. Comparing with LiveEnabled makes
    /// repeated calls harmless, so OnEnabled and OnDisabled alternate.
    /// </summary>
    internal void RefreshComponent(Component c)
    {
        var live = ActiveInHierarchy && c.Enabled && !c.Destroyed;
        if (live == c.LiveEnabled) return;
        // Set before the handlers run: if OnEnabled sets Enabled to false, the nested call sees a
        // live component and disables it properly.
        c.LiveEnabled = live;
        var manager = Scene?.Manager;
        if (live)
        {
            if (c.WantsUpdate) manager?.Track(c);
            c.OnEnabled();
        }
        else
        {
            manager?.Untrack(c);
            c.OnDisabled();
        }
    }

    // ---- hierarchy --------------------------------------------------------------------------

    /// <summary>Re-parents the node. With <paramref name="worldPositionStays"/> its world pose is kept.</summary>
    public void SetParent(Node? parent, bool worldPositionStays = false)
    {
        if (parent == Parent) return;
        // Checked before anything is altered, so a refused move leaves the tree as it was. The
        // walk starts at the new parent itself, which also refuses parenting a node to itself.
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot be parented under its own descendant.");

        // Both are read while the old links still stand, since the world matrix and the scene
        // depend on the parent chain.
        var world = WorldMatrix;
        var oldScene = Scene;
        Parent?._children.Remove(this);
        if (parent is not null && _rootScene is not null) _rootScene.RemoveRoot(this);
        Parent = parent;
        parent?._children.Add(this);
        // A node taken out from under its parent becomes a root of the scene it was in; a detached
        // one stays detached.
        if (parent is null && oldScene is not null) oldScene.AddRootInternal(this);
        if (worldPositionStays)
        {
            var parentWorld = parent?.WorldMatrix ?? Matrix4x4.Identity;
            Matrix4x4.Invert(parentWorld, out var inv);
            // With row vectors, world = local * parentWorld, so the new local matrix is world *
            // inverse(parentWorld). The parts go straight into the fields, and the MarkDirty below
            // covers them.
            Matrix4x4.Decompose(world * inv, out _localScale, out _localRotation, out _localPosition);
        }
        MarkDirty();
        RefreshActivation();
    }

    public Node AddChild(Node child, bool worldPositionStays = false)
    {
        child.SetParent(this, worldPositionStays);
        return child;
    }

    /// <summary>
    /// Position among the parent's children, or among the scene's roots for a root; 0 for a
    /// detached root.
    /// </summary>
    public int SiblingIndex => Parent?._children.IndexOf(this) ?? (_rootScene?.IndexOfRoot(this) ?? 0);

    public void SetSiblingIndex(int index)
    {
        if (Parent is null) return;
        Parent._children.Remove(this);
        // The index counts places after the node has been taken out: in A, B, C, moving A to 2
        // inserts it into B, C and gives B, C, A. Larger values are clamped to the end, which
        // SetAsLastSibling uses.
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>
    /// Looks at direct children only and returns the first match in sibling order, or null.
    /// </summary>
    public Node? Find(string name)
    {
        foreach (var c in _children) if (c.Name == name) return c;
        return null;
    }

    /// <summary>Depth-first walk of this node and every descendant.</summary>
    public IEnumerable<Node> SelfAndDescendants()
    {
        yield return this;
        // Copied when the walk reaches this node, so a caller may add or remove children while
        // enumerating.
        foreach (var c in _children.ToArray())
            foreach (var d in c.SelfAndDescendants())
                yield return d;
    }

    // ---- transform --------------------------------------------------------------------------

    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; MarkDirty(); } }
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; MarkDirty(); } }

    /// <summary>Local rotation as Euler angles in degrees (X pitch, Y yaw, Z roll; applied Z, X, then Y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEulerDegrees(_localRotation);
        set => LocalRotation = MathUtil.FromEulerDegrees(value);
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    /// <summary>Local-to-world matrix (row vectors, System.Numerics convention: v * M).</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            if (_worldDirty)
            {
                // The node's own transform applies first, then the parent's: local x = 1 under a
                // parent at x = 5 with scale 2 lands at 1 * 2 + 5 = 7. Reading the parent's
                // property refreshes each stale ancestor on the way.
                _world = Parent is null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;
                _worldDirty = false;
            }
            return _world;
        }
    }

    public Vector3 Position
    {
        get => WorldMatrix.Translation;
        set
        {
            if (Parent is null) { LocalPosition = value; return; }
            // Undoes the parent's transform: world x = 7 under a parent at 5 with scale 2 is
            // stored as local 1. The parent's matrix must be invertible, so its scale may hold no
            // zero.
            Matrix4x4.Invert(Parent.WorldMatrix, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion Rotation
    {
        // Built from the rotations up the chain and not taken from WorldMatrix, so scale has no
        // influence on it. Concatenate applies its first argument first, here the local rotation.
        get => Parent is null ? _localRotation : Quaternion.Normalize(Quaternion.Concatenate(_localRotation, Parent.Rotation));
        set => LocalRotation = Parent is null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(Parent.Rotation));
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEulerDegrees(Rotation);
        set => Rotation = MathUtil.FromEulerDegrees(value);
    }

    /// <summary>
    /// Multiplies the scales up the chain axis by axis and ignores rotations between them, so it is
    /// exact only where those keep the axes aligned or the scales are uniform.
    /// </summary>
    public Vector3 LossyScale => Parent is null ? _localScale : _localScale * Parent.LossyScale;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(WorldMatrix, out var inv);
        return Vector3.Transform(world, inv);
    }

    /// <summary>
    /// Applies rotation only: position and scale leave the result's length unchanged.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    private void MarkDirty()
    {
        // A stale leaf has nobody to pass the change to. Otherwise descendants must be marked too,
        // as their cached matrices contain this one.
        if (_worldDirty && _children.Count == 0) return;
        _worldDirty = true;
        foreach (var c in _children) c.MarkDirty();
    }

    // ---- components -------------------------------------------------------------------------

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.Node is not null && component.Node != this)
            throw new InvalidOperationException("A component belongs to one node.");
        // Set before OnCreated so that the handler can use its node. On an inactive node OnCreated
        // still runs, while OnEnabled waits for activation.
        component.Node = this;
        _components.Add(component);
        component.OnCreated();
        RefreshComponent(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components) if (c is T t) return t;
        return null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class => _components.OfType<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        foreach (var n in SelfAndDescendants())
        {
            // Inactive nodes are skipped only inside a scene; in a detached template no node is
            // active, so all of them are searched. A component's own Enabled flag is not looked
            // at.
            if (!includeInactive && !n.ActiveInHierarchy && n.Scene is not null) continue;
            var c = n.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public IEnumerable<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        SelfAndDescendants().Where(n => includeInactive || n.ActiveInHierarchy || n.Scene is null).SelectMany(n => n.GetComponents<T>());

    public void RemoveComponent(Component component)
    {
        // Taken off the list first, so its last handlers no longer find it through GetComponent; a
        // component of another node is ignored.
        if (!_components.Remove(component)) return;
        DestroyComponent(component);
    }

    // ---- life -------------------------------------------------------------------------------

    /// <summary>Destroys the node, its children and their components (children first).</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        foreach (var child in _children.ToArray()) child.Destroy();
        IsDestroyed = true;
        // Runs while the parent link is still in place, so the components can be untracked from
        // their scene and the handlers can still reach it.
        RefreshActivation();
        foreach (var c in _components.ToArray()) DestroyComponent(c);
        if (Parent is not null) { Parent._children.Remove(this); Parent = null; }
        else _rootScene?.RemoveRoot(this);
    }

    private void DestroyComponent(Component c)
    {
        if (c.Destroyed) return;
        // Needed when a live component is removed by itself; when the whole node is destroyed,
        // RefreshActivation has already disabled it.
        if (c.LiveEnabled) { c.LiveEnabled = false; Scene?.Manager?.Untrack(c); c.OnDisabled(); }
        c.Destroyed = true;
        c.OnDestroyed();
    }

    /// <summary>
    /// Copies this node, its descendants and their components. The copy is detached (no parent, no scene)
    /// unless a parent is given.
    /// </summary>
    public Node Clone(Node? parent = null)
    {
        var copy = CloneTree();
        if (parent is not null) copy.SetParent(parent);
        return copy;
    }

    private Node CloneTree()
    {
        var copy = new Node(Name)
        {
            Tag = Tag,
            Layer = Layer,
            _localPosition = _localPosition,
            _localRotation = _localRotation,
            _localScale = _localScale,
            _activeSelf = _activeSelf,
        };
        foreach (var c in _components)
        {
            var cc = c.CloneFor(copy);
            copy._components.Add(cc);
        }
        foreach (var child in _children)
        {
            var cc = child.CloneTree();
            cc.Parent = copy;
            copy._children.Add(cc);
        }
        // Runs once the node's components and descendants are all copied, so a handler can look
        // them up. Children's handlers run before their parent's, and before the child's Parent is
        // set. Nothing is enabled until the copy joins a live tree.
        foreach (var cc in copy._components) cc.OnCreated();
        return copy;
    }

    internal void AttachToScene(Scene? scene)
    {
        _rootScene = scene;
        MarkDirty();
        RefreshActivation();
    }

    public override string ToString() => Name;
}
