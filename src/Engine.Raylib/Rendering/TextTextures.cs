using Engine.Raylib.Text;
using Raylib_cs;

namespace Engine.Raylib.Rendering;

/// <summary>A rasterised text ready to draw: its size and offset in its box, and what holds the pixels.</summary>
public sealed class TextRendition
{
    public TextRendition(int width, int height, int offsetX, int offsetY, float baseline)
    {
        Width = width;
        Height = height;
        OffsetX = offsetX;
        OffsetY = offsetY;
        Baseline = baseline;
    }

    public int Width { get; }
    public int Height { get; }
    public int OffsetX { get; }
    public int OffsetY { get; }
    public float Baseline { get; }
    /// <summary>Where the GPU copy is (window); null headless, where <see cref="Bitmap"/> is kept.</summary>
    public TextureSlot? Slot { get; init; }
    /// <summary>A texture of its own when the text did not fit the atlas.</summary>
    public Texture2D? OwnTexture { get; init; }
    public TextBitmap? Bitmap { get; init; }
}

/// <summary>Where the scene walk gets rasterised texts from.</summary>
public interface ITextRenditions
{
    TextRendition Get(string text, in TextStyle style);

    /// <summary>Makes ahead, where it can, a text expected to be drawn soon.</summary>
    void Prepare(string text, in TextStyle style) { }
}

/// <summary>Texts rasterised once and uploaded as textures, reused while text and style stay the same.</summary>
public sealed class GpuTextRenditions : ITextRenditions, IDisposable
{
    readonly TextCache<TextRendition> _cache;
    readonly GpuAtlas _atlas;

    public GpuTextRenditions(TextRasterizer rasterizer, GpuAtlas atlas, long byteBudget = 24L * 1024 * 1024)
    {
        _atlas = atlas;
        _cache = new TextCache<TextRendition>(rasterizer, Upload, Release, byteBudget);
    }

    public int Count => _cache.Count;
    public long Misses => _cache.Misses;

    public TextRendition Get(string text, in TextStyle style) => _cache.Get(text, style);

    public void Prepare(string text, in TextStyle style) => _cache.Prepare(text, style);

    TextRendition Upload(TextBitmap b)
    {
        var r = new TextRendition(b.Width, b.Height, b.OffsetX, b.OffsetY, b.Baseline);
        if (b.Width == 0 || b.Height == 0) return r;
        if (_atlas.TryAdd(new RgbaImage(b.Width, b.Height, b.Pixels)) is { } slot) return new TextRendition(b.Width, b.Height, b.OffsetX, b.OffsetY, b.Baseline) { Slot = slot };
        var t = SpriteTextures.Upload(b.Pixels, b.Width, b.Height);
        Raylib_cs.Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        return new TextRendition(b.Width, b.Height, b.OffsetX, b.OffsetY, b.Baseline) { Slot = SpriteTextures.OwnSlot(t), OwnTexture = t };
    }

    void Release(TextRendition r)
    {
        if (r.OwnTexture is { } t) Raylib_cs.Raylib.UnloadTexture(t);
        else if (r.Slot is { } slot) _atlas.Free(slot);
    }

    public void Dispose() => _cache.Dispose();
}

/// <summary>Texts rasterised into bitmaps only: the scene walk without a window (tests, benchmarks).</summary>
public sealed class BitmapTextRenditions(TextRasterizer rasterizer) : ITextRenditions
{
    readonly TextCache<TextRendition> _cache = new(rasterizer,
        b => new TextRendition(b.Width, b.Height, b.OffsetX, b.OffsetY, b.Baseline) { Bitmap = b });

    public TextRendition Get(string text, in TextStyle style) => _cache.Get(text, style);
}
