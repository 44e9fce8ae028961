namespace Engine.Raylib.Rendering;

/// <summary>Where an image sits in an atlas page: its pixels, without the padding around them.</summary>
public readonly record struct PackedRect(int X, int Y, int Width, int Height, int Shelf);

/// <summary>
/// Packs images into one page in rows ("shelves"). Each image gets a padding of its own so filtered
/// drawing never picks up a neighbour. Freed images give their shelf back once the whole shelf is
/// free, which suits texts: they come and go in similar heights.
/// </summary>
public sealed class ShelfPacker
{
    sealed class Shelf
    {
        public int Y, Height, Cursor, Live;
    }

    readonly List<Shelf> _shelves = new();
    int _bottom;

    public ShelfPacker(int width, int height, int padding)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentOutOfRangeException.ThrowIfNegative(padding);
        Width = width;
        Height = height;
        Padding = padding;
    }

    public int Width { get; }
    public int Height { get; }
    public int Padding { get; }

    /// <summary>Images placed and not yet freed.</summary>
    public int Live { get; private set; }

    public bool TryAdd(int width, int height, out PackedRect rect)
    {
        rect = default;
        int w = width + 2 * Padding, h = height + 2 * Padding;
        if (width <= 0 || height <= 0 || w > Width || h > Height) return false;

        // A shelf that fits with the least height to spare; then an empty shelf tall enough; then a new one.
        Shelf? best = null;
        int bestIndex = -1;
        for (int i = 0; i < _shelves.Count; i++)
        {
            var s = _shelves[i];
            if (s.Height < h || s.Height > h * 2 || Width - s.Cursor < w) continue;
            if (best is null || s.Height < best.Height) { best = s; bestIndex = i; }
        }
        if (best is null)
            for (int i = 0; i < _shelves.Count; i++)
                if (_shelves[i].Live == 0 && _shelves[i].Height >= h && (best is null || _shelves[i].Height < best.Height))
                {
                    best = _shelves[i];
                    bestIndex = i;
                }
        if (best is null)
        {
            if (_bottom + h > Height) return false;
            best = new Shelf { Y = _bottom, Height = h };
            _shelves.Add(best);
            bestIndex = _shelves.Count - 1;
            _bottom += h;
        }
        rect = new PackedRect(best.Cursor + Padding, best.Y + Padding, width, height, bestIndex);
        best.Cursor += w;
        best.Live++;
        Live++;
        return true;
    }

    public void Free(PackedRect rect)
    {
        if ((uint)rect.Shelf >= (uint)_shelves.Count) throw new ArgumentException("not a place in this page", nameof(rect));
        var s = _shelves[rect.Shelf];
        if (s.Live == 0) throw new InvalidOperationException("that place was already freed");
        s.Live--;
        Live--;
        if (s.Live == 0) s.Cursor = 0;
    }
}
