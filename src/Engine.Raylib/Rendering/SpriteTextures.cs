using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Raylib.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Where each sprite's pixels are on the GPU, made on first draw and kept: the PNG at
/// content/&lt;name&gt;.png when there is one, else the sprite's placeholder. Small images share the
/// atlas; big ones get a texture of their own. Needs the window's GL context.
/// </summary>
public sealed class SpriteTextures : IDisposable
{
    readonly record struct Key(string Name, float Width, float Height, string Shape, Vector4 Border, string? ImageFile);

    /// <summary>Frames a sprite may go undrawn before its pixels are let go (a level left behind).</summary>
    public const int KeepFrames = 600;

    sealed class Entry
    {
        public TextureSlot Slot;
        public Texture2D? Own;
        public long LastUsed;
        public bool Freed;
    }

    /// <summary>Frames a sprite object may go undrawn before the quick lookup forgets it.</summary>
    const int KeepObjectFrames = 120;

    readonly Dictionary<Key, Entry> _slots = new();
    // Sprites are immutable, so the object itself finds its entry without hashing its name each frame.
    readonly Dictionary<Sprite, (Entry Entry, long LastUsed)> _bySprite = new(ReferenceEqualityComparer.Instance);
    readonly List<Key> _stale = new();
    readonly List<Sprite> _staleSprites = new();
    readonly List<Texture2D> _generated = new();
    long _frame;
    readonly string _contentRoot;
    readonly TextRasterizer _labels;

    public SpriteTextures(string contentRoot, TextRasterizer labels, GpuAtlas atlas)
    {
        _contentRoot = contentRoot;
        _labels = labels;
        Atlas = atlas;
    }

    public GpuAtlas Atlas { get; }

    public int Count => _slots.Count;

    public TextureSlot Get(Sprite sprite)
    {
        ref var known = ref CollectionsMarshal.GetValueRefOrAddDefault(_bySprite, sprite, out bool seen);
        if (!seen) known.Entry = Find(sprite);
        known.LastUsed = _frame;
        known.Entry.LastUsed = _frame;
        return known.Entry.Slot;
    }

    Entry Find(Sprite sprite)
    {
        var key = new Key(sprite.Name ?? "", sprite.Width, sprite.Height, sprite.Shape ?? "rect", sprite.Border, sprite.ImageFile);
        if (!_slots.TryGetValue(key, out var entry))
        {
            var slot = Place(Load(sprite), mipmaps: true, out var own);
            entry = new Entry { Slot = slot, Own = own };
            _slots[key] = entry;
        }
        return entry;
    }

    /// <summary>Counts a frame; now and then lets go of sprites not drawn for <see cref="KeepFrames"/> frames.</summary>
    public void EndFrame()
    {
        if (++_frame % 120 != 0) return;
        _stale.Clear();
        foreach (var (key, e) in _slots)
            if (_frame - e.LastUsed > KeepFrames) _stale.Add(key);
        foreach (var key in _stale)
        {
            var e = _slots[key];
            _slots.Remove(key);
            e.Freed = true;
            if (e.Own is { } t) RL.UnloadTexture(t);
            else Atlas.Free(e.Slot);
        }
        _staleSprites.Clear();
        foreach (var (sprite, known) in _bySprite)
            if (known.Entry.Freed || _frame - known.LastUsed > KeepObjectFrames) _staleSprites.Add(sprite);
        foreach (var sprite in _staleSprites) _bySprite.Remove(sprite);
    }

    RgbaImage Load(Sprite sprite)
    {
        var file = sprite.ImageFile is { } own && File.Exists(own) ? own : ContentPaths.SpriteImage(_contentRoot, sprite.Name ?? "");
        if (file is not null && ReadImage(file) is { } image) return image;
        if (file is not null) Log.Warning($"Image {file} could not be read; drawing a placeholder for {sprite.Name}");
        return PlaceholderArt.Render(sprite, _labels);
    }

    static unsafe RgbaImage? ReadImage(string file)
    {
        var img = RL.LoadImage(file);
        if (!RL.IsImageValid(img)) return null;
        try
        {
            RL.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new byte[img.Width * img.Height * 4];
            Marshal.Copy((IntPtr)img.Data, pixels, 0, pixels.Length);
            return new RgbaImage(img.Width, img.Height, pixels);
        }
        finally
        {
            RL.UnloadImage(img);
        }
    }

    /// <summary>A generated image that stays for the whole run (the particle dot).</summary>
    public TextureSlot PlaceForGood(RgbaImage image)
    {
        var slot = Place(image, mipmaps: false, out var own);
        if (own is { } t) _generated.Add(t);
        return slot;
    }

    /// <summary>The image in the atlas when it fits there, else in a texture of its own.</summary>
    TextureSlot Place(RgbaImage image, bool mipmaps, out Texture2D? own)
    {
        own = null;
        if (Atlas.TryAdd(image) is { } slot) return slot;
        var texture = Upload(image.Pixels, image.Width, image.Height);
        if (mipmaps) RL.GenTextureMipmaps(ref texture);
        RL.SetTextureFilter(texture, mipmaps ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        own = texture;
        return OwnSlot(texture);
    }

    public static TextureSlot OwnSlot(Texture2D texture) => new(texture.Id, Vector2.Zero, Vector2.One, -1, default);

    /// <summary>Copies straight-alpha RGBA pixels to a new texture.</summary>
    public static unsafe Texture2D Upload(byte[] pixels, int width, int height)
    {
        fixed (byte* p = pixels)
        {
            var img = new Image
            {
                Data = p,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = RL.LoadTextureFromImage(img);
            // Pictures are drawn once across, never tiled: the GL's default wrap would filter each edge with the
            // opposite one (a solid bottom row showed as a faint line along a picture's clear top).
            RL.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }

    public void Dispose()
    {
        foreach (var e in _slots.Values)
            if (e.Own is { } t) RL.UnloadTexture(t);
        foreach (var t in _generated) RL.UnloadTexture(t);
        _generated.Clear();
        _slots.Clear();
        _bySprite.Clear();
    }
}
