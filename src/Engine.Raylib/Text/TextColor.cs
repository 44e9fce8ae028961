/*
 * Holds an RGBA text colour and makes one from floats or from the strings that rich-text tags
 * carry. Parsing tries the name table first, then hex digits whose layout depends on the string's
 * length. ToString writes the eight-digit form, which TryParse reads back.
 */
using System.Globalization;

namespace Engine.Raylib.Text;

/// <summary>Straight-alpha 8-bit colour of text.</summary>
public readonly record struct TextColor(byte R, byte G, byte B, byte A = 255)
{
    public static readonly TextColor White = new(255, 255, 255);
    public static readonly TextColor Black = new(0, 0, 0);

    /// <summary>
    /// Static initialisers run in textual order, so this table must stay below White and Black;
    /// above them it would store their default, transparent black.
    /// </summary>
    static readonly Dictionary<string, TextColor> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = Black, ["white"] = White, ["red"] = new(255, 0, 0), ["green"] = new(0, 255, 0),
        ["blue"] = new(0, 0, 255), ["yellow"] = new(255, 255, 0), ["orange"] = new(255, 128, 0),
        ["purple"] = new(160, 32, 240), ["cyan"] = new(0, 255, 255), ["magenta"] = new(255, 0, 255),
        ["grey"] = new(128, 128, 128), ["gray"] = new(128, 128, 128),
    };

    /// <summary>From 0..1 floats (the engine's colour), clamped.</summary>
    public static TextColor FromFloats(float r, float g, float b, float a = 1f)
    {
        // Clamping first keeps the cast within a byte; 0.5 gives 127.5, which rounds to the even
        // 128.
        static byte B(float v) => (byte)Math.Round(Math.Clamp(v, 0f, 1f) * 255f);
        return new(B(r), B(g), B(b), B(a));
    }

    /// <summary>"#rgb", "#rrggbb", "#rrggbbaa" or a colour name; false for anything else.</summary>
    public static bool TryParse(string? s, out TextColor color)
    {
        color = default;
        if (string.IsNullOrWhiteSpace(s)) return false;
        s = s.Trim().Trim('"', '\'');
        if (Named.TryGetValue(s, out color)) return true;
        if (s[0] != '#' || !uint.TryParse(s.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v))
            return false;
        // The length counts the '#', so 4, 7 and 9 mean 3, 6 and 8 digits.
        switch (s.Length)
        {
            case 4:
                // Times 17 repeats a hex digit (0x8 becomes 0x88), so "#f80" gives 255, 136, 0.
                color = new((byte)(((v >> 8) & 0xF) * 17), (byte)(((v >> 4) & 0xF) * 17), (byte)((v & 0xF) * 17));
                return true;
            case 7:
                color = new((byte)(v >> 16), (byte)(v >> 8), (byte)v);
                return true;
            case 9:
                color = new((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
                return true;
            default:
                return false;
        }
    }

    public override string ToString() => $"#{R:x2}{G:x2}{B:x2}{A:x2}";
}
