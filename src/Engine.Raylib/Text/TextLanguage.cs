namespace Engine.Raylib.Text;

/// <summary>Which family of faces a script is drawn with.</summary>
public enum FontScript { Latin, Arabic, Hebrew, Devanagari, Thai, Cjk }

/// <summary>Regional glyph forms of the shared Han characters.</summary>
public enum CjkRegion { None, Japanese, Korean, SimplifiedChinese, TraditionalChinese }

/// <summary>
/// A language as text layout sees it: the game's name ("ARABIC"), a BCP 47 tag for shaping and
/// line breaking, its writing direction and the face family of its own script.
/// </summary>
public sealed record TextLanguage(string Name, string Tag, bool RightToLeft, FontScript Script, CjkRegion Region = CjkRegion.None)
{
    /// <summary>The game's 26 languages, in the order of their numbers (1 = English).</summary>
    public static IReadOnlyList<TextLanguage> All { get; } =
    [
        new("ENGLISH", "en", false, FontScript.Latin),
        new("ARABIC", "ar", true, FontScript.Arabic),
        new("FRENCH", "fr", false, FontScript.Latin),
        new("GERMAN", "de", false, FontScript.Latin),
        new("GREEK", "el", false, FontScript.Latin),
        new("ITALIAN", "it", false, FontScript.Latin),
        new("POLISH", "pl", false, FontScript.Latin),
        new("PORTUGUESE", "pt", false, FontScript.Latin),
        new("RUSSIAN", "ru", false, FontScript.Latin),
        new("TURKISH", "tr", false, FontScript.Latin),
        new("CHINESE_SIMPLIFIED", "zh-Hans", false, FontScript.Cjk, CjkRegion.SimplifiedChinese),
        new("CHINESE_TRADITIONAL", "zh-Hant", false, FontScript.Cjk, CjkRegion.TraditionalChinese),
        new("DANISH", "da", false, FontScript.Latin),
        new("JAPANESE", "ja", false, FontScript.Cjk, CjkRegion.Japanese),
        new("KOREAN", "ko", false, FontScript.Cjk, CjkRegion.Korean),
        new("MALAY", "ms", false, FontScript.Latin),
        new("SPANISH", "es", false, FontScript.Latin),
        new("SWEDISH", "sv", false, FontScript.Latin),
        new("VIETNAMESE", "vi", false, FontScript.Latin),
        new("DUTCH", "nl", false, FontScript.Latin),
        new("CZECH", "cs", false, FontScript.Latin),
        new("HEBREW", "he", true, FontScript.Hebrew),
        new("INDONESIAN", "id", false, FontScript.Latin),
        new("THAI", "th", false, FontScript.Thai),
        new("HUNGARIAN", "hu", false, FontScript.Latin),
        new("HINDI", "hi", false, FontScript.Devanagari),
    ];

    public static TextLanguage English => All[0];

    static readonly Dictionary<string, TextLanguage> ByKey = BuildIndex();

    static Dictionary<string, TextLanguage> BuildIndex()
    {
        var d = new Dictionary<string, TextLanguage>(StringComparer.OrdinalIgnoreCase);
        foreach (var l in All)
        {
            d[l.Name] = l;
            d[l.Tag] = l;
        }
        d["PORTUGUSE"] = d["pt"];
        d["iw"] = d["he"];
        d["in"] = d["id"];
        return d;
    }

    /// <summary>
    /// The language of a game name ("HEBREW"), a BCP 47 tag ("he", "zh-TW", "pt_BR") or null
    /// (English). An unknown tag keeps its own tag with Latin faces.
    /// </summary>
    public static TextLanguage Resolve(string? nameOrTag)
    {
        if (string.IsNullOrWhiteSpace(nameOrTag)) return English;
        var key = nameOrTag.Trim().Replace('_', '-');
        if (ByKey.TryGetValue(key, out var lang)) return lang;
        var primary = key.Split('-')[0].ToLowerInvariant();
        if (primary == "zh")
        {
            var rest = key.ToLowerInvariant();
            bool traditional = rest.Contains("hant") || rest.EndsWith("-tw") || rest.EndsWith("-hk") || rest.EndsWith("-mo");
            return ByKey[traditional ? "zh-Hant" : "zh-Hans"];
        }
        if (ByKey.TryGetValue(primary, out lang)) return lang;
        var script = primary switch
        {
            "fa" or "ur" or "ps" or "ug" or "sd" => FontScript.Arabic,
            "yi" => FontScript.Hebrew,
            _ => FontScript.Latin,
        };
        return new TextLanguage(primary.ToUpperInvariant(), primary, script != FontScript.Latin, script);
    }
}
