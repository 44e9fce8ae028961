using System.Globalization;
using System.Text;

namespace Engine.Raylib.Text;

/// <summary>
/// Bidirectional levels of a paragraph and visual reordering. Levels come from ICU when it is
/// there; otherwise from <see cref="FallbackLevels"/>, a compact subset of the Unicode bidi
/// algorithm (no explicit embeddings, isolates or bracket pairs) that still keeps numbers and
/// Latin words left to right inside Arabic and Hebrew.
/// </summary>
public static class Bidi
{
    enum C : byte { L, R, AL, EN, AN, ES, ET, CS, NSM, WS, ON }

    /// <summary>Levels per UTF-16 unit (even = left to right) and the paragraph level.</summary>
    public static byte[] Levels(string text, bool? rtl, bool defaultRtl, out byte paragraphLevel)
        => Icu.BidiLevels(text, rtl, defaultRtl, out paragraphLevel)
           ?? FallbackLevels(text, rtl, defaultRtl, out paragraphLevel);

    /// <summary>
    /// Visual order of items with the given levels: reverse every maximal sequence at level k or
    /// above, from the highest level down to the lowest odd one. Returns item indices left to right.
    /// </summary>
    public static int[] VisualOrder(ReadOnlySpan<byte> levels)
    {
        var order = new int[levels.Length];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        if (levels.Length == 0) return order;
        byte max = 0, minOdd = byte.MaxValue;
        foreach (var l in levels)
        {
            if (l > max) max = l;
            if ((l & 1) == 1 && l < minOdd) minOdd = l;
        }
        for (int k = max; k >= minOdd && k > 0; k--)
        {
            for (int i = 0; i < order.Length;)
            {
                if (levels[order[i]] < k) { i++; continue; }
                int j = i;
                while (j < order.Length && levels[order[j]] >= k) j++;
                Array.Reverse(order, i, j - i);
                i = j;
            }
        }
        return order;
    }

    /// <summary>The own implementation, public so tests can hold it to ICU's answers.</summary>
    public static byte[] FallbackLevels(string text, bool? rtl, bool defaultRtl, out byte paragraphLevel)
    {
        int n = text.Length;
        var t = new C[n];
        for (int i = 0; i < n; i++)
        {
            if (char.IsLowSurrogate(text[i]) && i > 0 && char.IsHighSurrogate(text[i - 1])) { t[i] = t[i - 1]; continue; }
            t[i] = Classify(text.ConvertToUtf32OrSelf(i));
        }

        int para = rtl switch { true => 1, false => 0, null => FirstStrong(t) ?? (defaultRtl ? 1 : 0) };
        paragraphLevel = (byte)para;
        C e = para == 1 ? C.R : C.L;

        // W1-W3: marks take the type before them; numbers after Arabic letters are Arabic numbers.
        C prev = e, lastStrong = e;
        for (int i = 0; i < n; i++)
        {
            if (t[i] == C.NSM) t[i] = prev;
            if (t[i] is C.L or C.R or C.AL) lastStrong = t[i];
            else if (t[i] == C.EN && lastStrong == C.AL) t[i] = C.AN;
            prev = t[i];
        }
        for (int i = 0; i < n; i++) if (t[i] == C.AL) t[i] = C.R;
        // W4: one separator between two numbers of the same kind joins them.
        for (int i = 1; i + 1 < n; i++)
        {
            if (t[i] == C.ES && t[i - 1] == C.EN && t[i + 1] == C.EN) t[i] = C.EN;
            else if (t[i] == C.CS && t[i - 1] == t[i + 1] && t[i - 1] is C.EN or C.AN) t[i] = t[i - 1];
        }
        // W5: terminators next to European numbers (currency, percent) belong to them.
        for (int i = 0; i < n; i++)
        {
            if (t[i] != C.ET) continue;
            int j = i;
            while (j < n && t[j] == C.ET) j++;
            bool touches = (i > 0 && t[i - 1] == C.EN) || (j < n && t[j] == C.EN);
            for (int k = i; k < j; k++) t[k] = touches ? C.EN : C.ON;
            i = j - 1;
        }
        // W6-W7.
        lastStrong = e;
        for (int i = 0; i < n; i++)
        {
            if (t[i] is C.ES or C.CS or C.ET) t[i] = C.ON;
            if (t[i] is C.L or C.R) lastStrong = t[i];
            else if (t[i] == C.EN && lastStrong == C.L) t[i] = C.L;
        }
        // N1-N2: neutrals between two sides of one direction take it, others the paragraph's.
        for (int i = 0; i < n; i++)
        {
            if (t[i] is not (C.WS or C.ON)) continue;
            int j = i;
            while (j < n && t[j] is C.WS or C.ON) j++;
            C before = i == 0 ? e : Strong(t[i - 1]);
            C after = j == n ? e : Strong(t[j]);
            C resolved = before == after ? before : e;
            for (int k = i; k < j; k++) t[k] = resolved;
            i = j - 1;
        }
        // I1-I2, then L1 for whitespace at the end of the paragraph.
        var levels = new byte[n];
        for (int i = 0; i < n; i++)
        {
            levels[i] = (byte)(para == 0
                ? t[i] switch { C.R => 1, C.AN or C.EN => 2, _ => 0 }
                : t[i] switch { C.L or C.EN or C.AN => 2, _ => 1 });
        }
        for (int i = n - 1; i >= 0 && char.IsWhiteSpace(text[i]); i--) levels[i] = (byte)para;
        return levels;
    }

    static C Strong(C c) => c is C.EN or C.AN ? C.R : c;

    static int? FirstStrong(C[] t)
    {
        foreach (var c in t)
        {
            if (c == C.L) return 0;
            if (c is C.R or C.AL) return 1;
        }
        return null;
    }

    static C Classify(int cp)
    {
        if (cp < 0x80)
        {
            if (cp is >= '0' and <= '9') return C.EN;
            if (cp is '+' or '-') return C.ES;
            if (cp is '#' or '$' or '%') return C.ET;
            if (cp is ',' or '.' or '/' or ':') return C.CS;
            if (cp is ' ' or '\t' or '\f') return C.WS;
            if (cp is >= 'A' and <= 'Z' or >= 'a' and <= 'z') return C.L;
            return C.ON;
        }
        if (cp is >= 0x0660 and <= 0x0669 or 0x066B or 0x066C or >= 0x0600 and <= 0x0605) return C.AN;
        if (cp is >= 0x06F0 and <= 0x06F9) return C.EN;
        if (cp is 0x00A2 or 0x00A3 or 0x00A5 or 0x00B0 or 0x00B1 or 0x066A or 0x20AC or >= 0x2030 and <= 0x2034) return C.ET;
        var cat = Rune.TryCreate(cp, out var rune) ? Rune.GetUnicodeCategory(rune) : UnicodeCategory.Surrogate;
        if (cat is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark) return C.NSM;
        if (cat == UnicodeCategory.SpaceSeparator) return C.WS;
        if (cp is >= 0x0590 and <= 0x05FF or >= 0x07C0 and <= 0x085F or >= 0xFB1D and <= 0xFB4F) return C.R;
        if (cp is >= 0x0600 and <= 0x07BF or >= 0x0860 and <= 0x08FF or >= 0xFB50 and <= 0xFDFF or >= 0xFE70 and <= 0xFEFF) return C.AL;
        if (cat is UnicodeCategory.DecimalDigitNumber) return C.L;
        return cat <= UnicodeCategory.OtherLetter || cat == UnicodeCategory.SpacingCombiningMark ? C.L : C.ON;
    }
}

internal static class CharExtensions
{
    /// <summary>The code point at <paramref name="i"/>, or the lone surrogate itself.</summary>
    public static int ConvertToUtf32OrSelf(this string s, int i)
        => char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])
            ? char.ConvertToUtf32(s[i], s[i + 1])
            : s[i];
}
