namespace Engine.Animation;

/// <summary>
/// Components that are switched on, in the order they were switched on. Removal leaves a gap
/// that the next walk closes, so a step can switch things off while it walks.
/// </summary>
internal sealed class EnabledSet<T> where T : class
{
    readonly List<T?> _items = new();
    readonly HashSet<T> _members = new(ReferenceEqualityComparer.Instance);
    int _gaps;

    public int Count => _items.Count - _gaps;

    public void Add(T item)
    {
        if (_members.Add(item)) _items.Add(item);
    }

    public void Remove(T item)
    {
        if (!_members.Remove(item)) return;
        int i = _items.IndexOf(item);
        _items[i] = null;
        _gaps++;
    }

    public bool Contains(T item) => _members.Contains(item);

    /// <summary>Calls <paramref name="step"/> on each member present when the walk began.</summary>
    public void ForEach<TArg>(TArg arg, Action<T, TArg> step)
    {
        int n = _items.Count;
        for (int i = 0; i < n; i++)
        {
            var item = _items[i];
            if (item is not null) step(item, arg);
        }
        Compact();
    }

    /// <summary>Fills <paramref name="into"/> with the members, in order.</summary>
    public void CopyTo(List<T> into)
    {
        into.Clear();
        foreach (var item in _items)
            if (item is not null) into.Add(item);
    }

    void Compact()
    {
        if (_gaps == 0) return;
        int w = 0;
        for (int r = 0; r < _items.Count; r++)
            if (_items[r] is { } x) _items[w++] = x;
        _items.RemoveRange(w, _items.Count - w);
        _gaps = 0;
    }
}
