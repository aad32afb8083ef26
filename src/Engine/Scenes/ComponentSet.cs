namespace Sideview.Engine.Scenes;

/// <summary>The live (enabled, active) components of one kind across the loaded scenes, kept by the components themselves.</summary>
public sealed class ComponentSet<T> where T : Component
{
    private readonly List<T> _items = new();

    public IReadOnlyList<T> Items => _items;

    public void Add(T item)
    {
        if (!_items.Contains(item)) _items.Add(item);
    }

    public void Remove(T item) => _items.Remove(item);
}
