using System.Globalization;

namespace Engine.Raylib.Text;

/// <summary>
/// Where a line may break inside one paragraph. ICU's line iterator when ICU is there (spaces,
/// hyphens, between ideographs with the Japanese/Chinese "no break before 。" rules, and Thai by
/// dictionary). Without ICU, <see cref="FallbackBreaks"/>: spaces, hyphens, around ideographs with
/// basic kinsoku, and Thai at every character cluster, so it never overflows but may split words.
/// </summary>
public static class LineBreaker
{
    /// <summary>True when the system ICU does the breaking (and bidi); false when the fallbacks do.</summary>
    public static bool UsesIcu => Icu.IsAvailable;

    /// <summary>Offsets where a line may start, ascending, ending with the text length.</summary>
    public static List<int> Breaks(string text, string locale)
        => text.Length == 0 ? [0] : Icu.LineBreaks(text, locale) ?? FallbackBreaks(text);

    // Closing marks and small kana that must not start a line; opening marks that must not end one.
    const string NoLineStart = "!%),.:;?]}¢°’”‰′″℃、。〉》」』】〕〗〙〛〞ぁぃぅぇぉっゃゅょゎゕゖァィゥェォッャュョヮヵヶ・ーヽヾゝゞ々〻！％），．：；？］｝｡｣､･ｧｨｩｪｫｬｭｮｯｰ";
    const string NoLineEnd = "([{£¥‘“〈《「『【〔〖〘〚〝（［｛｢＄￡￥";

    public static List<int> FallbackBreaks(string text)
    {
        var result = new List<int>();
        var starts = ClusterStarts(text);
        for (int k = 1; k < starts.Count; k++)
        {
            int at = starts[k];
            char before = text[at - 1], after = text[at];
            if (Allows(before, after)) result.Add(at);
        }
        result.Add(text.Length);
        return result;
    }

    static bool Allows(char before, char after)
    {
        if (char.IsWhiteSpace(after)) return false;
        if (NoLineStart.Contains(after) || NoLineEnd.Contains(before)) return false;
        if (char.IsWhiteSpace(before)) return true;
        if (before is '-' or '\u2010' or '\u2013' && char.IsLetterOrDigit(after)) return true;
        return IsUnspaced(before) || IsUnspaced(after);
    }

    /// <summary>Ideographs, kana, hangul and Thai: text written without spaces between words.</summary>
    static bool IsUnspaced(char c) => c is >= '\u0E00' and <= '\u0E7F'
        or >= '\u2E80' and <= '\u9FFF' or >= '\uAC00' and <= '\uD7AF' or >= '\uF900' and <= '\uFAFF'
        or >= '\uFF00' and <= '\uFFEF' or >= '\u1100' and <= '\u11FF';

    /// <summary>Start offsets of the grapheme clusters of <paramref name="text"/>.</summary>
    public static List<int> ClusterStarts(string text)
    {
        var starts = new List<int>();
        for (int i = 0; i < text.Length; i += StringInfo.GetNextTextElementLength(text, i)) starts.Add(i);
        return starts;
    }
}
