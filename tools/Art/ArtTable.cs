using Engine.Content;
using SkiaSharp;

namespace Art;

/// <summary>
/// One part of the art table: the pictures and sounds of a level, a menu or a set of pages. The
/// generator finds every non-abstract subclass in this assembly; keep one source per level or page
/// so parallel work stays in separate files.
/// </summary>
public abstract class ArtSource
{
    public abstract void Write(ArtTable art);
}

/// <summary>Paints one picture onto a clear canvas of the sprite's declared size.</summary>
public delegate void Painter(SKCanvas canvas, Picture picture);

/// <summary>What a painter is asked to fill: the sprite as the manifests declare it.</summary>
public sealed class Picture
{
    internal Picture(Sprite sprite, IconLibrary icons, SceneFiles? scenes = null, List<PictureMark>? marks = null, Sprite? root = null)
    {
        Sprite = sprite;
        Icons = icons;
        _scenes = scenes;
        _marks = marks ?? new List<PictureMark>();
        _root = root ?? sprite;
    }

    readonly SceneFiles? _scenes;
    readonly List<PictureMark> _marks;
    readonly Sprite _root;

    /// <summary>What the picture shows that a player can read off it, in the order the painters said it.</summary>
    public IReadOnlyList<PictureMark> Marks => _marks;

    /// <summary>
    /// Says that the picture shows <paramref name="what"/> (a digit, a letter, a colour's name, a symbol)
    /// at (<paramref name="x"/>, <paramref name="y"/>) of the canvas as it stands now: a painter that draws
    /// a clue's content says so, from the same value it draws, and the legend the tool writes beside the
    /// pictures is what the tests' players read.
    /// </summary>
    public void Shows(SKCanvas canvas, string what, float x, float y)
    {
        var at = canvas.TotalMatrix.MapPoint(x, y);
        float w = Math.Max(1, MathF.Round(_root.Width)), h = Math.Max(1, MathF.Round(_root.Height));
        lock (_marks) _marks.Add(new PictureMark(what, MathF.Round(at.X / w, 3), MathF.Round(at.Y / h, 3)));
    }

    public Sprite Sprite { get; }
    public string Name => Sprite.Name ?? "";
    public int Width => Math.Max(1, (int)MathF.Round(Sprite.Width));
    public int Height => Math.Max(1, (int)MathF.Round(Sprite.Height));
    /// <summary>"rect", "circle", "diamond" or "frame".</summary>
    public string Shape => Sprite.Shape ?? "rect";
    /// <summary>Left, bottom, right, top slice borders in pixels; zero when the sprite is not sliced.</summary>
    public System.Numerics.Vector4 Border => Sprite.Border;
    public bool Sliced => Border != default;
    public SKRect Bounds => new(0, 0, Width, Height);
    public IconLibrary Icons { get; }

    /// <summary>The generated scenes, for boards drawn from their pieces' own places.</summary>
    public SceneFiles Scenes => _scenes ?? throw new InvalidDataException($"{Name}: drawn without the content's scenes");

    /// <summary>The same sprite seen as a smaller box (for painters drawn into part of a picture).</summary>
    public Picture Part(float width, float height) => new(new Sprite
    {
        Name = Sprite.Name, Width = Math.Max(1, width), Height = Math.Max(1, height), Shape = Sprite.Shape,
    }, Icons, _scenes, _marks, _root);

    /// <summary>A number of the name, so pictures drawn by one painter differ a little from sprite to sprite.</summary>
    public int Seed
    {
        get
        {
            uint h = 2166136261;
            foreach (var ch in Name) h = (h ^ ch) * 16777619;
            return (int)(h & 0x7fffffff);
        }
    }
}

/// <summary>The sound a clip gets: one of the common effects, made to the clip's declared length.</summary>
public enum Sfx { Tap, PickUp, Open, Close, Lock, Wrong, Win, Coin, FlyIn, Page }

/// <summary>
/// The table from sprite and clip names to what makes them. Each sprite's size, shape and slice
/// borders come from the asset manifests; an entry only says what to draw there.
/// </summary>
public sealed class ArtTable
{
    internal readonly Dictionary<string, (Painter Paint, string Source)> Pictures = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, (Sfx Effect, string Source)> Sounds = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, string> Kept = new(StringComparer.Ordinal);
    internal readonly HashSet<string> IconsUsed = new(StringComparer.Ordinal);
    internal string Source = "";

    /// <summary>The picture of a sprite, drawn by a painter (see <see cref="Paint"/> for the common ones).</summary>
    public void Add(string sprite, Painter paint)
    {
        Claim(sprite);
        Pictures[sprite] = (paint, Source);
    }

    /// <summary>The sprite is one icon of the set, fitted into its box; see <see cref="Paint.Icon"/> for tint, flip and crop.</summary>
    public void Icon(string sprite, string icon, IconStyle? style = null) => Add(sprite, Paint.Icon(this, icon, style));

    /// <summary>A hand-made PNG at content/&lt;sprite&gt;.png, committed as it is.</summary>
    public void Keep(string sprite)
    {
        Claim(sprite);
        Kept[sprite] = Source;
    }

    /// <summary>The clip is a common effect; voice and music clips get no entry and stay silent with their lengths.</summary>
    public void Sound(string clip, Sfx effect)
    {
        if (Sounds.TryGetValue(clip, out var had)) throw new ArgumentException($"{Source}: clip '{clip}' already has a sound in {had.Source}");
        Sounds[clip] = (effect, Source);
    }

    internal void UseIcon(string icon) => IconsUsed.Add(icon);

    /// <summary>The picture another entry draws for a sprite, painted into whatever box it is given (looked up when drawn).</summary>
    public Painter Of(string sprite) => (c, p) =>
    {
        if (!Pictures.TryGetValue(sprite, out var entry)) throw new InvalidDataException($"{p.Name}: draws '{sprite}', which has no picture");
        entry.Paint(c, p);
    };

    void Claim(string sprite)
    {
        if (Pictures.TryGetValue(sprite, out var had)) throw new ArgumentException($"{Source}: sprite '{sprite}' already has a picture in {had.Source}");
        if (Kept.TryGetValue(sprite, out var kept)) throw new ArgumentException($"{Source}: sprite '{sprite}' is kept as a file in {kept}");
    }
}
