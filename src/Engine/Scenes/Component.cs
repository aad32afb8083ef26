namespace Sideview.Engine.Scenes;

/// <summary>
/// Behaviour attached to a <see cref="Node"/>. Calls, in order: <see cref="OnCreated"/> once when added,
/// <see cref="OnEnabled"/> whenever it becomes active in the hierarchy and enabled, <see cref="OnStarted"/>
/// once before its first update, <see cref="OnUpdate"/> every frame while active, <see cref="OnDisabled"/>,
/// and <see cref="OnDestroyed"/> once when its node is destroyed.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    internal bool Started;
    internal bool LiveEnabled;
    internal bool Destroyed;

    public Node Node { get; internal set; } = null!;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Node.RefreshComponent(this);
        }
    }

    /// <summary>Enabled and its node active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => LiveEnabled;

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnStarted() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnDestroyed() { }

    /// <summary>Whether the scene should call <see cref="OnUpdate"/>; components that never update return false.</summary>
    protected internal virtual bool WantsUpdate => false;

    /// <summary>
    /// Makes the copy used when a template is cloned. The default copies every field (a shallow copy);
    /// override <see cref="OnCloned"/> to give the copy its own mutable state.
    /// </summary>
    internal Component CloneFor(Node node)
    {
        var copy = (Component)MemberwiseClone();
        copy.Node = node;
        copy.Started = false;
        copy.LiveEnabled = false;
        copy.Destroyed = false;
        copy.OnCloned(this);
        return copy;
    }

    /// <summary>Called on a fresh copy, with the component it was copied from.</summary>
    protected virtual void OnCloned(Component original) { }

    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();
}
