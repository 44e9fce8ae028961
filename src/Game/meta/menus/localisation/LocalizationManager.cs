using System.Globalization;

namespace ZELK_QOR;

/// <summary>
/// The active text table of the current language. It only grows by <see cref="MergeDictionaries"/>,
/// which never replaces a text, until the shared-table load empties it. A key it does not hold
/// shows as itself.
/// </summary>
public static partial class LocalizationManager
{
    public const string ENGLISH = "ENGLISH";
    public const string ARABIC = "ARABIC";
    public const string FRENCH = "FRENCH";
    public const string GERMAN = "GERMAN";
    public const string GREEK = "GREEK";
    public const string ITALIAN = "ITALIAN";
    public const string POLISH = "POLISH";
    public const string PORTUGUSE = "PORTUGUESE";
    public const string RUSSIAN = "RUSSIAN";
    public const string TURKISH = "TURKISH";
    public const string CHINESE_SIMPLIFIED = "CHINESE_SIMPLIFIED";
    public const string CHINESE_TRADITIONAL = "CHINESE_TRADITIONAL";
    public const string DANISH = "DANISH";
    public const string JAPANESE = "JAPANESE";
    public const string KOREAN = "KOREAN";
    public const string MALAY = "MALAY";
    public const string SPANISH = "SPANISH";
    public const string SWEDISH = "SWEDISH";
    public const string VIETNAMESE = "VIETNAMESE";
    public const string DUTCH = "DUTCH";
    public const string CZECH = "CZECH";
    public const string HEBREW = "HEBREW";
    public const string INDONESIAN = "INDONESIAN";
    public const string THAI = "THAI";
    public const string HUNGARIAN = "HUNGARIAN";
    public const string HINDI = "HINDI";

    static string _language = "English";

    /// <summary>Raised when <see cref="Language"/> is set; starts with a handler that does nothing.</summary>
    public static event Action OnLocalizationChanged = static () => { };

    // The handlers belong to one runtime's texts: a new runtime starts with none.
    static LocalizationManager() => Engine.GameRuntime.Replaced += static () => OnLocalizationChanged = static () => { };

    /// <summary>The active key-to-text table, the only one <see cref="Localize(string)"/> reads.</summary>
    public static Dictionary<string, string> DictionaryList = new(StringComparer.Ordinal);

    /// <summary>Tables by language name, filled only by the developer converters.</summary>
    public static Dictionary<string, Dictionary<string, string>> Dictionary = new(StringComparer.Ordinal);

    /// <summary>The current language name. Setting it raises <see cref="OnLocalizationChanged"/> and loads nothing.</summary>
    public static string Language
    {
        get => _language;
        set
        {
            _language = value;
            OnLocalizationChanged?.Invoke();
        }
    }

    /// <summary>The language names in number order: position + 1 is the language number.</summary>
    public static List<string> GetLanguageList() => LanguageNames.ToList();

    public static string Localize(string localizationKey)
    {
        if (localizationKey == null) return null;
        return DictionaryList.TryGetValue(localizationKey, out var text) ? text : localizationKey;
    }

    /// <summary>The text with "{0}", "{1}", … replaced by the arguments in order.</summary>
    public static string Localize(string localizationKey, params object[] args)
    {
        var text = Localize(localizationKey);
        if (text == null || args == null) return text;
        for (int i = 0; i < args.Length; i++)
            text = text.Replace("{" + i.ToString(CultureInfo.InvariantCulture) + "}",
                Convert.ToString(args[i], CultureInfo.InvariantCulture));
        return text;
    }

    /// <summary>Adds every pair whose key the active table does not hold yet.</summary>
    public static void MergeDictionaries(Dictionary<string, string> dictionary)
    {
        if (dictionary == null) return;
        foreach (var (key, text) in dictionary) DictionaryList.TryAdd(key, text);
    }

    public static bool HasKey(string localizationKey) =>
        localizationKey != null && Dictionary.TryGetValue(_language, out var table) && table.ContainsKey(localizationKey);

    public static void AutoLanguage() => Language = ENGLISH;

    /// <summary>The language number (1 to 26) of a language name; 0 for a name that is none of them.</summary>
    public static int LanguageNumberOf(string name) => Array.IndexOf(LanguageNames, name) + 1;

    static readonly string[] LanguageNames = Enum.GetNames<Languages>();

    /// <summary>The name of language number <paramref name="number"/>; "ENGLISH" for a number outside 1 to 26.</summary>
    public static string LanguageNameOf(int number) =>
        number is >= 1 and <= LanguageCount ? ((Languages)(number - 1)).ToString() : ENGLISH;

    public const int LanguageCount = 26;

    /// <summary>One table per language number: the record of a per-level built-in text file.</summary>
    [Serializable]
    public sealed class LanguageData
    {
        public Dictionary<int, Dictionary<string, string>> DictionaryDictionary = new();

        /// <summary>Stores <paramref name="table"/> under the number, replacing an earlier one.</summary>
        public void AddLanguageData(int languageIndex, Dictionary<string, string> table) => DictionaryDictionary[languageIndex] = table;

        /// <summary>The table of the number, or null when it has none.</summary>
        public Dictionary<string, string> GetLanguageData(int languageIndex) =>
            DictionaryDictionary.TryGetValue(languageIndex, out var table) ? table : null;
    }

    /// <summary>Kept for callers that reread before switching; the tables are loaded by the hub.</summary>
    public static void Read() { }

    /// <summary>Kept for callers of the sheet-per-key era; the converters read the sheets.</summary>
    public static void AddKey(TextSheet textAsset) { }
}
