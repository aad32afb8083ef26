namespace Sideview.Engine.Scenes;

/// <summary>
/// The live (enabled, active) components of one kind across the loaded scenes, kept by the components
/// themselves, in the order they became live. Adding and removing take constant time: a removed component
/// leaves a gap that is closed, in one pass, the next time <see cref="Items"/> is read.
/// </summary>
public sealed class ComponentSet<T> where T : Component
{
    private readonly List<T?> _items = new();
    private readonly Dictionary<T, int> _index = new(ReferenceEqualityComparer.Instance);
    private int _gaps;

    public IReadOnlyList<T> Items
    {
        get
        {
            if (_gaps > 0) Close();
            return _items!;
        }
    }

    public int Count => _index.Count;

    public bool Contains(T item) => _index.ContainsKey(item);

    public void Add(T item)
    {
        if (!_index.TryAdd(item, _items.Count)) return;
        _items.Add(item);
    }

    public void Remove(T item)
    {
        if (!_index.Remove(item, out var at)) return;
        _items[at] = null;
        _gaps++;
    }

    private void Close()
    {
        var kept = 0;
        for (var i = 0; i < _items.Count; i++)
        {
            if (_items[i] is not { } item) continue;
            if (kept != i)
            {
                _items[kept] = item;
                _index[item] = kept;
            }
            kept++;
        }
        _items.RemoveRange(kept, _items.Count - kept);
        _gaps = 0;
    }
}
