namespace Engine.Raylib.Text;

/// <summary>Start/End follow the paragraph's direction (Start is the right edge for Arabic and Hebrew).</summary>
public enum TextAlign { Start, Left, Center, Right, End }

public enum TextVerticalAlign { Top, Middle, Bottom }

/// <summary>Paragraph direction; Auto takes it from the first strong letter, else from the language.</summary>
public enum TextDirection { Auto, LeftToRight, RightToLeft }

/// <summary>
/// Everything that decides how a text looks, besides the text itself. A value type with value
/// equality, so (text, style) is the key of a rasterised text.
/// </summary>
public readonly record struct TextStyle
{
    public TextStyle() { }

    /// <summary>Font size in pixels (the em size); with <see cref="BestFit"/> the largest size tried.</summary>
    public float FontSize { get; init; } = 32f;
    public TextColor Color { get; init; } = TextColor.White;
    /// <summary>The game's language name ("JAPANESE") or a BCP 47 tag ("ja").</summary>
    public string Language { get; init; } = "en";
    /// <summary>Box width in pixels; 0 means unbounded (no wrapping).</summary>
    public float BoxWidth { get; init; }
    /// <summary>Box height in pixels; 0 means as tall as the text.</summary>
    public float BoxHeight { get; init; }
    public bool Wrap { get; init; } = true;
    public TextAlign Align { get; init; } = TextAlign.Start;
    public TextVerticalAlign VerticalAlign { get; init; } = TextVerticalAlign.Top;
    /// <summary>Shrink the size from <see cref="FontSize"/> down to <see cref="MinFontSize"/> until the text fits the box.</summary>
    public bool BestFit { get; init; }
    public float MinFontSize { get; init; } = 10f;
    public bool Bold { get; init; }
    public bool Italic { get; init; }
    /// <summary>Multiplier of the font's natural line height.</summary>
    public float LineSpacing { get; init; } = 1f;
    public TextDirection Direction { get; init; } = TextDirection.Auto;
    /// <summary>Parse &lt;color&gt;, &lt;b&gt;, &lt;i&gt; and strip other tags.</summary>
    public bool RichText { get; init; } = true;
}
