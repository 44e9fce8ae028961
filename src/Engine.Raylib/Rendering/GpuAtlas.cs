using System.Numerics;
using Engine.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>A texture and the part of it an image occupies, in texture coordinates.</summary>
public readonly record struct TextureSlot(uint TextureId, Vector2 Uv0, Vector2 Uv1, int Page, PackedRect Rect)
{
    /// <summary>An image's own (0..1) texture coordinate mapped into the slot.</summary>
    public Vector2 Map(Vector2 uv) => Uv0 + uv * (Uv1 - Uv0);
}

/// <summary>
/// Shared pages that small sprites, texts, the particle dot and a white block live in, so a frame
/// of many different images draws in a few batches. (Each texture switch is a separate draw,
/// and software GL pays dearly for every draw.) Images too big for a page, or arriving when every
/// page is full, get a texture of their own from the caller.
/// </summary>
public sealed class GpuAtlas : IDisposable
{
    public const int PageSize = 2048;
    public const int Padding = 2;
    /// <summary>Sides above this get their own texture: big art gains nothing from sharing.</summary>
    public const int MaxImageSide = 1024;
    readonly int _maxPages;
    readonly List<(Texture2D Texture, ShelfPacker Packer)> _pages = new();

    public GpuAtlas(int maxPages = 6)
    {
        _maxPages = maxPages;
        var white = new byte[8 * 8 * 4];
        Array.Fill(white, (byte)255);
        var slot = TryAdd(new RgbaImage(8, 8, white)) ?? throw new InvalidOperationException("the atlas could not make its first page");
        // Sample the middle of the block only, so filtering stays inside it.
        var mid = (slot.Uv0 + slot.Uv1) / 2;
        White = slot with { Uv0 = mid, Uv1 = mid };
    }

    /// <summary>A white spot for plain-colour quads.</summary>
    public TextureSlot White { get; }

    public int Pages => _pages.Count;

    public TextureSlot? TryAdd(RgbaImage image)
    {
        if (image.Width > MaxImageSide || image.Height > MaxImageSide || image.Width <= 0 || image.Height <= 0) return null;
        for (int p = 0; p <= _pages.Count; p++)
        {
            if (p == _pages.Count)
            {
                if (_pages.Count >= _maxPages) return null;
                AddPage();
            }
            var (texture, packer) = _pages[p];
            if (!packer.TryAdd(image.Width, image.Height, out var rect)) continue;
            Write(texture, rect, image);
            float s = 1f / PageSize;
            return new TextureSlot(texture.Id, new Vector2(rect.X * s, rect.Y * s),
                new Vector2((rect.X + rect.Width) * s, (rect.Y + rect.Height) * s), p, rect);
        }
        return null;
    }

    public void Free(in TextureSlot slot)
    {
        if ((uint)slot.Page < (uint)_pages.Count && _pages[slot.Page].Texture.Id == slot.TextureId) _pages[slot.Page].Packer.Free(slot.Rect);
    }

    void AddPage()
    {
        var blank = new byte[PageSize * PageSize * 4];
        var texture = SpriteTextures.Upload(blank, PageSize, PageSize);
        RL.SetTextureFilter(texture, TextureFilter.Bilinear);
        _pages.Add((texture, new ShelfPacker(PageSize, PageSize, Padding)));
        if (_pages.Count > 2) Log.Info($"Texture atlas grew to {_pages.Count} pages");
    }

    /// <summary>Copies the image with its edge pixels repeated into the padding.</summary>
    static unsafe void Write(Texture2D page, PackedRect rect, RgbaImage image)
    {
        int w = image.Width + 2 * Padding, h = image.Height + 2 * Padding;
        var padded = new byte[w * h * 4];
        var src = image.Pixels;
        for (int y = 0; y < h; y++)
        {
            int sy = Math.Clamp(y - Padding, 0, image.Height - 1);
            for (int x = 0; x < w; x++)
            {
                int sx = Math.Clamp(x - Padding, 0, image.Width - 1);
                int si = (sy * image.Width + sx) * 4, di = (y * w + x) * 4;
                padded[di] = src[si];
                padded[di + 1] = src[si + 1];
                padded[di + 2] = src[si + 2];
                padded[di + 3] = src[si + 3];
            }
        }
        fixed (byte* p = padded)
            RL.UpdateTextureRec(page, new Rectangle(rect.X - Padding, rect.Y - Padding, w, h), p);
    }

    public void Dispose()
    {
        foreach (var (t, _) in _pages) RL.UnloadTexture(t);
        _pages.Clear();
    }
}
