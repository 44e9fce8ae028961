/*
 * Registers sixty numbered card faces, one common back and a page backdrop. Write makes one pass
 * per card number and adds a face to each of the five families, laying digits, a disc or an icon
 * over the blank card from Face. The drawing methods return lambdas, so nothing is painted until a
 * painter is run with a canvas and a picture. Face and Back both take their outline from Card,
 * which keeps the two sides of a card the same shape.
 */
using SkiaSharp;

namespace Art.Table;

/// <summary>
/// The memory-pairs games' cards: the common back and five families of twelve faces (numbers, colours, coloured
/// numbers, symbols, symbols on colours), each face unlike every other of its family at a glance.
/// </summary>
public sealed class MemoryPairs : ArtSource
{
    const string M = "minigames/memory/";
    public const int Faces = 12;

    /// <summary>
    /// Indexed by card number less one and shared by three families, so changing one entry changes
    /// three pictures. With fewer than Faces entries, Write would throw partway through its loop.
    /// </summary>
    static readonly SKColor[] Colours =
    {
        new(0xE0, 0x3C, 0x3C), new(0xF0, 0x8A, 0x24), new(0xF2, 0xCC, 0x1E), new(0x7C, 0xC8, 0x2E),
        new(0x1E, 0x9C, 0x4C), new(0x22, 0xB8, 0xB0), new(0x2E, 0x8C, 0xE8), new(0x24, 0x3C, 0xA8),
        new(0x8C, 0x4C, 0xD8), new(0xE0, 0x5A, 0xB4), new(0x8A, 0x5A, 0x3C), new(0x3A, 0x3E, 0x4A),
    };

    static readonly string[] Symbols =
        { "red-apple", "pear", "fish", "bird", "tulip", "star", "crescent-moon", "sun", "bell", "anchor", "crown", "rocket" };

    /// <summary>
    /// No name here occurs in Symbols, so the two symbol families have no icon in common.
    /// </summary>
    static readonly string[] ColouredSymbols =
        { "ghost", "teddy-bear", "key", "gem-stone", "trophy", "spiral-shell", "four-leaf-clover", "teapot", "drum", "wrapped-gift", "compass", "party-popper" };

    /// <summary>The five families' file names, in the order of the game's family numbers.</summary>
    public static readonly string[] Families = { "number", "colour", "coloured-number", "symbol", "coloured-symbol" };

    public override void Write(ArtTable art)
    {
        art.Add(M + "back", Back());
        art.Add(M + "backdrop", Backdrop());
        for (int i = 0; i < Faces; i++)
        {
            // The same text ends the file name and is printed on the number cards: i = 9 gives
            // number-10 showing "10". The prefixes below repeat the strings in Families, so a
            // renamed family must change in both places.
            string n = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            art.Add(M + "number-" + n, Face(SKColors.White).Then(Number(n, new SKColor(0x20, 0x24, 0x3A))));
            art.Add(M + "colour-" + n, Face(SKColors.White).Then(Blot(Colours[i])));
            art.Add(M + "coloured-number-" + n, Face(SKColors.White).Then(Number(n, Colours[i])));
            art.Add(M + "symbol-" + n, Face(SKColors.White).Then(Paint.Icon(art, Symbols[i], IconStyle.Flat).Within(0.14f, 0.2f, 0.86f, 0.8f)));
            art.Add(M + "coloured-symbol-" + n, Face(Paint.Lighten(Colours[i], 0.55f))
                .Then(Paint.Icon(art, ColouredSymbols[i], IconStyle.Flat).Within(0.14f, 0.2f, 0.86f, 0.8f)));
        }
    }

    static SKRoundRect Card(Picture p)
    {
        // The margin leaves room for the outer half of the rim strokes: at width 200 it is 6,
        // while the widest rim, the 8 of Back, reaches out only 4.
        float m = p.Width * 0.03f;
        return new SKRoundRect(new SKRect(m, m, p.Width - m, p.Height - m), p.Width * 0.1f, p.Width * 0.1f);
    }

    static Painter Face(SKColor fill) => (c, p) =>
    {
        var rect = Card(p);
        using var body = new SKPaint { IsAntialias = true, Color = fill };
        c.DrawRoundRect(rect, body);
        using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = p.Width * 0.035f, Color = new SKColor(0x9A, 0xA2, 0xC0) };
        c.DrawRoundRect(rect, rim);
    };

    static Painter Number(string text, SKColor ink) => (c, p) =>
    {
        // Two digits get a smaller font so that 10 to 12 fit the card's width.
        using var font = new SKFont(SKTypeface.Default, p.Width * (text.Length > 1 ? 0.5f : 0.62f)) { Embolden = true };
        using var paint = new SKPaint { IsAntialias = true, Color = ink };
        // The y given to DrawText is the baseline, not the middle, so the text is lowered by about
        // half a digit's height: 36 for a font size of 100.
        c.DrawText(text, p.Width / 2f, p.Height / 2f + font.Size * 0.36f, SKTextAlign.Center, font, paint);
    };

    static Painter Blot(SKColor colour) => (c, p) =>
    {
        using var fill = new SKPaint { IsAntialias = true, Color = colour };
        c.DrawCircle(p.Width / 2f, p.Height / 2f, p.Width * 0.32f, fill);
        using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = p.Width * 0.03f, Color = Paint.Darken(colour, 0.35f) };
        c.DrawCircle(p.Width / 2f, p.Height / 2f, p.Width * 0.32f, rim);
    };

    // The back: a deep blue card with a diamond lattice, the same for every card.
    static Painter Back() => (c, p) =>
    {
        var rect = Card(p);
        using var body = new SKPaint { IsAntialias = true };
        body.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, p.Height),
            [new SKColor(0x3A, 0x4C, 0xB0), new SKColor(0x1C, 0x24, 0x66)], SKShaderTileMode.Clamp);
        c.DrawRoundRect(rect, body);
        c.Save();
        // The lattice lines run past the card and are cut to its rounded shape. The clip is lifted
        // before the rim is drawn, or the rim would lose its outer half.
        c.ClipRoundRect(rect, antialias: true);
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = p.Width * 0.02f, Color = SKColors.White.WithAlpha(45) };
        float step = p.Width / 5f;
        // Each line moves sideways by the full height, so the sweep starts one height left of the
        // card for the slanting lines to cover its left side too.
        for (float x = -p.Height; x < p.Width + p.Height; x += step)
        {
            c.DrawLine(x, 0, x + p.Height, p.Height, line);
            c.DrawLine(x, p.Height, x + p.Height, 0, line);
        }
        c.Restore();
        using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = p.Width * 0.04f, Color = new SKColor(0xF2, 0xC8, 0x4A) };
        c.DrawRoundRect(rect, rim);
    };

    static Painter Backdrop() => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, p.Height),
            [new SKColor(0x1E, 0x40, 0x5A), new SKColor(0x0A, 0x16, 0x24)], SKShaderTileMode.Clamp);
        c.DrawRect(p.Bounds, paint);
    };
}
