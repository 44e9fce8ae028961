using Engine.Raylib.Text;

namespace Engine.Raylib.Tests.Text;

/// <summary>One font library for the text tests (faces load once per run).</summary>
internal static class TextFixture
{
    public static FontLibrary Fonts => FontLibrary.Shared;
    public static readonly TextShaper Shaper = new(FontLibrary.Shared);
    public static readonly TextRasterizer Rasterizer = new(FontLibrary.Shared);

    public static TextLayout Layout(string text, string language = "en", float boxWidth = 0, float fontSize = 32)
        => Shaper.Layout(text, new TextStyle { Language = language, BoxWidth = boxWidth, FontSize = fontSize });

    /// <summary>The plain text of each line, in logical order.</summary>
    public static string[] LineTexts(TextLayout layout)
        => layout.Lines.Select(l => layout.Text[l.Start..l.End]).ToArray();
}
