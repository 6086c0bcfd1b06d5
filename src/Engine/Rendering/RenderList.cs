namespace Engine;

/// <summary>The renderers registered for drawing, in the order they were enabled. Removal is constant time: a
/// removed one is only noted, and the list drops the noted ones in one ordered pass when it is next read or
/// once they are many. A fallen crowd's figures leave by hundreds of parts, each a search of a list of
/// thousands before.</summary>
internal sealed class RenderList<T> : IReadOnlyList<T> where T : class
{
    readonly List<T> _items = new();
    readonly HashSet<T> _removed = new(ReferenceEqualityComparer.Instance);

    public void Add(T item)
    {
        // Enabled again before the sweep: it goes to the end, as if it had been taken out first.
        if (_removed.Count > 0 && _removed.Contains(item)) Sweep();
        _items.Add(item);
    }

    public void Remove(T item)
    {
        _removed.Add(item);
        if (_removed.Count > 64 && _removed.Count * 2 > _items.Count) Sweep();
    }

    public int Count
    {
        get
        {
            if (_removed.Count > 0) Sweep();
            return _items.Count;
        }
    }

    public T this[int index]
    {
        get
        {
            if (_removed.Count > 0) Sweep();
            return _items[index];
        }
    }

    public IEnumerator<T> GetEnumerator()
    {
        if (_removed.Count > 0) Sweep();
        return _items.GetEnumerator();
    }

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();

    void Sweep()
    {
        // Each noted one leaves once, from where it stands (a renderer is listed at most once).
        _items.RemoveAll(_removed.Contains);
        _removed.Clear();
    }
}
