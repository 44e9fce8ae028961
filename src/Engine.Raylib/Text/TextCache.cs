namespace Engine.Raylib.Text;

/// <summary>
/// Rasterised texts by (text, style), least recently used first out when the entries' bitmap bytes
/// pass the budget, so a steady frame draws from the cache without shaping or rasterising.
/// <typeparamref name="T"/> is what the caller keeps per text (the bitmap itself, or a GPU texture
/// made from it by <c>convert</c>, with the offsets it needs, and freed by <c>release</c> on
/// eviction); the budget counts the bitmaps' bytes. Main thread only; a text expected soon can be
/// rasterised ahead on another thread (<see cref="Prepare"/>), with a rasteriser of its own.
/// </summary>
public sealed class TextCache<T> : IDisposable
{
    readonly TextRasterizer _rasterizer;
    readonly Func<TextBitmap, T> _convert;
    readonly Action<T>? _release;
    readonly Dictionary<(string Text, TextStyle Style), LinkedListNode<Entry>> _map = new();
    readonly LinkedList<Entry> _lru = new();

    sealed record Entry((string Text, TextStyle Style) Key, T Value, long Bytes);

    /// <summary>Texts rasterised ahead that may still be waiting for their first use.</summary>
    public const int MaxPrepared = 4;
    readonly Dictionary<(string Text, TextStyle Style), Task<TextBitmap>> _prepared = new();
    readonly List<(string Text, TextStyle Style)> _preparedOrder = new();
    TextRasterizer? _ahead;

    public TextCache(TextRasterizer rasterizer, Func<TextBitmap, T> convert, Action<T>? release = null,
        long byteBudget = 64L * 1024 * 1024)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(byteBudget);
        _rasterizer = rasterizer;
        _convert = convert;
        _release = release;
        ByteBudget = byteBudget;
    }

    public long ByteBudget { get; }
    public long Bytes { get; private set; }
    public int Count => _map.Count;
    public long Hits { get; private set; }
    public long Misses { get; private set; }

    /// <summary>The cached value of this text and style, rasterising it on a miss.</summary>
    public T Get(string text, in TextStyle style)
    {
        var key = (text ?? "", style);
        if (_map.TryGetValue(key, out var node))
        {
            Hits++;
            _lru.Remove(node);
            _lru.AddFirst(node);
            return node.Value.Value;
        }
        Misses++;
        // Made ahead and done: the same bitmap as made here, without the wait.
        Task<TextBitmap>? ahead = null;
        if (_prepared.Remove(key, out ahead)) _preparedOrder.Remove(key);
        var bitmap = ahead is { IsCompletedSuccessfully: true } ? ahead.Result : _rasterizer.Rasterize(key.Item1, style);
        var entry = new Entry(key, _convert(bitmap), Math.Max(1, bitmap.ByteSize));
        _map[key] = _lru.AddFirst(entry);
        Bytes += entry.Bytes;
        // The newest entry stays even when it alone is over budget: it is being drawn now.
        while (Bytes > ByteBudget && _lru.Count > 1) Evict(_lru.Last!);
        return entry.Value;
    }

    /// <summary>
    /// Rasterises a text expected soon (a clock's next value) on another thread, so that the frame
    /// that first draws it only uploads it. Does nothing when it is cached or already being made.
    /// </summary>
    public void Prepare(string text, in TextStyle style)
    {
        var key = (text ?? "", style);
        if (_map.ContainsKey(key) || _prepared.ContainsKey(key)) return;
        // Expectations that never came true go first.
        while (_preparedOrder.Count >= MaxPrepared)
        {
            _prepared.Remove(_preparedOrder[0]);
            _preparedOrder.RemoveAt(0);
        }
        var rasterizer = _ahead ??= new TextRasterizer(_rasterizer.Fonts);
        _prepared[key] = Task.Run(() =>
        {
            lock (rasterizer) return rasterizer.Rasterize(key.Item1, key.Item2);
        });
        _preparedOrder.Add(key);
    }

    /// <summary>Texts being or made ahead and not used yet.</summary>
    public int Prepared => _prepared.Count;

    void Evict(LinkedListNode<Entry> node)
    {
        _lru.Remove(node);
        _map.Remove(node.Value.Key);
        Bytes -= node.Value.Bytes;
        _release?.Invoke(node.Value.Value);
    }

    public void Clear()
    {
        while (_lru.Last != null) Evict(_lru.Last);
    }

    public void Dispose() => Clear();
}

public static class TextCache
{
    /// <summary>A cache that keeps the bitmaps themselves.</summary>
    public static TextCache<TextBitmap> ForBitmaps(TextRasterizer rasterizer, long byteBudget = 64L * 1024 * 1024)
        => new(rasterizer, b => b, null, byteBudget);
}
