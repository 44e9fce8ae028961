using System.Numerics;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Raylib.Text;
using Raylib_cs;

namespace Engine.Raylib.Rendering;

/// <summary>
/// GPU textures of sprites, made on first draw and kept: the PNG at content/&lt;name&gt;.png when
/// there is one, else the sprite's placeholder. Needs the window's GL context.
/// </summary>
public sealed class SpriteTextures : IDisposable
{
    readonly record struct Key(string Name, float Width, float Height, string Shape, Vector4 Border);

    readonly Dictionary<Key, Texture2D> _textures = new();
    readonly string _contentRoot;
    readonly TextRasterizer _labels;

    public SpriteTextures(string contentRoot, TextRasterizer labels)
    {
        _contentRoot = contentRoot;
        _labels = labels;
    }

    public int Count => _textures.Count;

    public Texture2D Get(Sprite sprite)
    {
        var key = new Key(sprite.Name ?? "", sprite.Width, sprite.Height, sprite.Shape ?? "rect", sprite.Border);
        if (_textures.TryGetValue(key, out var texture)) return texture;
        texture = Load(sprite);
        _textures[key] = texture;
        return texture;
    }

    Texture2D Load(Sprite sprite)
    {
        var file = ContentPaths.SpriteImage(_contentRoot, sprite.Name ?? "");
        if (file is not null)
        {
            var loaded = Raylib_cs.Raylib.LoadTexture(file);
            if (Raylib_cs.Raylib.IsTextureValid(loaded)) return Finish(loaded);
            Log.Warning($"Image {file} could not be read; drawing a placeholder for {sprite.Name}");
        }
        return Finish(Upload(PlaceholderArt.Render(sprite, _labels)));
    }

    static Texture2D Finish(Texture2D texture)
    {
        Raylib_cs.Raylib.GenTextureMipmaps(ref texture);
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    /// <summary>Copies straight-alpha RGBA pixels to a new texture.</summary>
    public static unsafe Texture2D Upload(RgbaImage image) => Upload(image.Pixels, image.Width, image.Height);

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
            return Raylib_cs.Raylib.LoadTextureFromImage(img);
        }
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values) Raylib_cs.Raylib.UnloadTexture(t);
        _textures.Clear();
    }
}
