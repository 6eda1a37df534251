namespace Skyraid.Platform;

/// <summary>
/// A list with O(1) removal for the engine's registries: each member keeps its slot number, and the last
/// member moves into a freed slot. Order is the order of joining, disturbed only by removals.
/// </summary>
internal sealed class SlotList<T> where T : class
{
    public delegate ref int SlotOf(T item);

    readonly List<T> _items = new();
    readonly SlotOf _slot;

    public SlotList(SlotOf slot) => _slot = slot;

    public List<T> Items => _items;
    public int Count => _items.Count;
    public T this[int i] => _items[i];

    public bool Contains(T item)
    {
        int i = _slot(item);
        return i >= 0 && i < _items.Count && ReferenceEquals(_items[i], item);
    }

    public void Add(T item)
    {
        if (Contains(item)) return;
        _slot(item) = _items.Count;
        _items.Add(item);
    }

    public void Remove(T item)
    {
        if (!Contains(item)) { _slot(item) = -1; return; }
        int index = _slot(item), last = _items.Count - 1;
        var moved = _items[last];
        _items[index] = moved;
        _items.RemoveAt(last);
        if (!ReferenceEquals(moved, item)) _slot(moved) = index;
        _slot(item) = -1;
    }

    public void Set(T item, bool add)
    {
        if (add) Add(item);
        else Remove(item);
    }

    public void Clear()
    {
        foreach (var item in _items) _slot(item) = -1;
        _items.Clear();
    }
}
