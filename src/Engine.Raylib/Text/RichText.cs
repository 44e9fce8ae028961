/*
 * Turns tagged UI text into plain text plus a colour and a style per character, in one
 * left-to-right pass over the tag matches. Text before each tag is appended under the colour and
 * bold/italic state in force, and only then does the tag change that state; the tail after the
 * last tag goes last. All of this state is local to one call.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace Engine.Raylib.Text;

/// <summary>Style flags a character carries after rich-text parsing.</summary>
[Flags]
public enum CharStyle : byte { None = 0, Bold = 1, Italic = 2 }

/// <summary>
/// Rich-text tags of the UI texts: &lt;color=#rrggbb&gt; (also #rgb, #rrggbbaa, a colour name, or the
/// short form &lt;#rrggbb&gt;), &lt;b&gt; and &lt;i&gt; with their closing tags. Any other tag is removed,
/// never shown. Line ends become '\n' and tabs a space.
/// </summary>
public static partial class RichText
{
    /// <summary>
    /// The name must follow "&lt;" or "&lt;/" directly, so "a &lt; b" and "&lt;3" stay as text.
    /// </summary>
    [GeneratedRegex(@"<(/?)(#[0-9a-fA-F]{3,8}|[a-zA-Z][a-zA-Z0-9_-]*)(?:\s*=\s*([^<>\s]*|""[^""<>]*""))?(?:\s+[^<>]*)?\s*>")]
    private static partial Regex Tag();

    /// <summary>
    /// Colors and Styles hold one entry per UTF-16 unit of Text, so one index serves all three.
    /// </summary>
    public readonly record struct Result(string Text, TextColor[] Colors, CharStyle[] Styles);

    public static Result Parse(string text, TextColor baseColor, CharStyle baseStyle, bool parseTags = true)
    {
        var sb = new StringBuilder(text.Length);
        var colors = new List<TextColor>(text.Length);
        var styles = new List<CharStyle>(text.Length);
        var colorStack = new Stack<TextColor>();
        int bold = 0, italic = 0;
        var color = baseColor;

        void Append(string s, int from, int to)
        {
            var style = baseStyle | (bold > 0 ? CharStyle.Bold : 0) | (italic > 0 ? CharStyle.Italic : 0);
            for (int i = from; i < to; i++)
            {
                char c = s[i];
                if (c == '\r')
                {
                    // "\r\n" loses its '\r' and keeps the '\n'; a lone '\r' becomes '\n' itself.
                    if (i + 1 < to && s[i + 1] == '\n') continue;
                    c = '\n';
                }
                else if (c == '\t') c = ' ';
                else if (char.IsControl(c) && c != '\n') continue;
                sb.Append(c);
                colors.Add(color);
                styles.Add(style);
            }
        }

        int pos = 0;
        if (parseTags)
        {
            foreach (Match m in Tag().Matches(text))
            {
                Append(text, pos, m.Index);
                pos = m.Index + m.Length;
                bool closing = m.Groups[1].Length > 0;
                var name = m.Groups[2].Value.ToLowerInvariant();
                var value = m.Groups[3].Success ? m.Groups[3].Value : null;
                if (name.StartsWith('#')) (name, value) = ("color", name);
                // A name without a case changes no state, so "<size=20>" simply vanishes.
                switch (name)
                {
                    case "color" when closing:
                        color = colorStack.Count > 0 ? colorStack.Pop() : baseColor;
                        break;
                    case "color":
                        // Pushed even when the value does not parse, so the matching closing tag
                        // still pops its own entry.
                        colorStack.Push(color);
                        if (TextColor.TryParse(value, out var c)) color = c;
                        break;
                    case "b":
                        // A count, not a flag: in "<b><b>x</b>y</b>" the y is still bold. The
                        // floor of 0 stops a stray closing tag from cancelling a later opening
                        // one.
                        bold = Math.Max(0, bold + (closing ? -1 : 1));
                        break;
                    case "i":
                        italic = Math.Max(0, italic + (closing ? -1 : 1));
                        break;
                }
            }
        }
        Append(text, pos, text.Length);
        return new Result(sb.ToString(), colors.ToArray(), styles.ToArray());
    }
}
