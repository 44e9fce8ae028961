using System.Text;
using System.Text.RegularExpressions;
using Engine.Content;
using Engine.Diagnostics;
using UTF;

namespace ZELK_QOR;

/// <summary>A spreadsheet of texts exported as comma-separated text: its name (the file name without ".csv") and its text.</summary>
public sealed record TextSheet(string name, string text)
{
    public const string Extension = ".csv";

    /// <summary>Every sheet of a folder, in name order.</summary>
    public static List<TextSheet> ReadFolder(string folder)
    {
        if (!Directory.Exists(folder)) return new List<TextSheet>();
        return Directory.GetFiles(folder, "*" + Extension)
            .OrderBy(f => Path.GetFileName(f), StringComparer.Ordinal)
            .Select(f => new TextSheet(Path.GetFileNameWithoutExtension(f), File.ReadAllText(f)))
            .ToList();
    }
}

// The developer converters: text sheets (one column per language) into the run-time tables. The
// sheets live in the content's "texts" folder, one per area; the shared table is made of every
// sheet that is not a level's own ("Level " + number).
public static partial class LocalizationManager
{
    /// <summary>Folder of the text sheets, under the content folder.</summary>
    public const string SheetsFolder = "texts";

    /// <summary>Name prefix of a level's own sheet: "Level 756".</summary>
    public const string LevelSheetPrefix = "Level ";

    /// <summary>Name of the built-in level table of a level: "localization_data756".</summary>
    public const string LevelTablePrefix = "localization_data";

    /// <summary>Name of the downloadable level table of a level: "Localization_Level_780".</summary>
    public const string LevelBundleTablePrefix = "Localization_Level_";

    const string QuoteToken = "[_quote_]";
    const string CommaToken = "[_comma_]";
    const string NewlineToken = "[_newline_]";

    static readonly Regex QuotedCell = new("\"[^\"]*\"", RegexOptions.CultureInvariant);

    /// <summary>Where the converters find their sheets; the content's own folder unless set.</summary>
    public static Func<string, IReadOnlyList<TextSheet>> SheetSource { get; set; } =
        path => TextSheet.ReadFolder(Path.Combine(Resources.ContentRoot, path));

    /// <summary>Where the converters write their tables; the content's built-in table folder unless set.</summary>
    public static Func<string> OutputFolder { get; set; } =
        () => Path.Combine(Resources.ContentRoot, LocalizationScriptableObject.BuiltInFolder);

    /// <summary>Levels whose scene is built on another level's scene: their table holds that level's keys too, before
    /// the keys of their own sheet (767 plays in 768's tower).</summary>
    public static readonly IReadOnlyDictionary<int, int> LevelTextsBuiltOn = new Dictionary<int, int> { [767] = 768 };

    /// <summary>The keys of level <paramref name="level"/>'s table: those of the level it is built on, then its own sheet's.</summary>
    static List<string> LevelKeys(int level, TextSheet sheet)
    {
        var keys = new List<string>();
        if (LevelTextsBuiltOn.TryGetValue(level, out var basis) && LoadSheet(LevelSheetPrefix + basis) is { } basisSheet)
            keys.AddRange(AddKeySingleLanguage(basisSheet));
        keys.AddRange(AddKeySingleLanguage(sheet).Where(k => !keys.Contains(k)));
        return keys;
    }

    public static bool IsLevelSheet(string sheetName) => sheetName.StartsWith(LevelSheetPrefix, StringComparison.Ordinal);

    /// <summary>The rows of a sheet's text, with the sheet's escapes turned into tokens (see <see cref="GetColumns"/>).</summary>
    public static List<string> GetLines(string text)
    {
        text = (text ?? "").Replace("\r\n", "\n").Replace("\"\"", QuoteToken);
        text = QuotedCell.Replace(text, m => m.Value[1..^1].Replace(",", CommaToken).Replace("\n", NewlineToken));
        // Room to break lines after CJK punctuation.
        text = text.Replace("。", "。 ").Replace("、", "、 ").Replace("：", "： ").Replace("！", "！ ")
            .Replace("）", "） ").Replace("（", " （");
        return text.Trim().Split('\n').Where(l => l.Length > 0).ToList();
    }

    /// <summary>The cells of one row, trimmed, with the quote, comma and line-break tokens turned back.</summary>
    public static string[] GetColumns(string line) =>
        (line ?? "").Split(',')
            .Select(c => c.Trim().Replace(QuoteToken, "\"").Replace(CommaToken, ",").Replace(NewlineToken, "\n"))
            .ToArray();

    /// <summary>Empties <see cref="Dictionary"/> and fills it from every sheet of <paramref name="path"/>: the first
    /// sheet and row that supply a key decide its text.</summary>
    public static void GetAllLanguageKeyAndValues(string path)
    {
        Dictionary.Clear();
        FillDictionary(Dictionary, SheetsAt(path));
        Log.Info("Count:" + Dictionary.Count);
    }

    internal static void FillDictionary(Dictionary<string, Dictionary<string, string>> into, IEnumerable<TextSheet> sheets)
    {
        foreach (var sheet in sheets)
        {
            var lines = GetLines(sheet.text);
            if (lines.Count == 0) continue;
            var header = GetColumns(lines[0]);
            for (int c = 1; c < header.Length; c++)
                if (!into.ContainsKey(header[c])) into[header[c]] = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var line in lines.Skip(1))
            {
                var cells = GetColumns(line);
                if (cells.Length == 0 || cells[0].Length == 0) continue;
                for (int c = 1; c < header.Length && c < cells.Length; c++) into[header[c]].TryAdd(cells[0], cells[c]);
            }
        }
    }

    /// <summary>The keys of a sheet in row order, without empty or repeated keys.</summary>
    public static List<string> AddKeySingleLanguage(TextSheet textAsset)
    {
        Log.Info("textasset name:" + textAsset.name);
        return SheetKeys(textAsset);
    }

    internal static List<string> SheetKeys(TextSheet sheet)
    {
        var keys = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var line in GetLines(sheet.text).Skip(1))
        {
            var key = GetColumns(line)[0];
            if (key.Length > 0 && seen.Add(key)) keys.Add(key);
        }
        return keys;
    }

    /// <summary>Converts the sheet of level <paramref name="level"/> into its built-in table "localization_data" + level.</summary>
    public static void SetLocalizationCsvFile(int level)
    {
        var record = BuildLevelTable(level);
        if (record != null) SaveDictionaryToBinary(record, LevelTablePrefix + level + ".json");
    }

    /// <summary>The table of level <paramref name="level"/> in every language, or null (with the error logged) when its
    /// sheet is missing or a language lacks one of its keys.</summary>
    public static LanguageData BuildLevelTable(int level)
    {
        var record = TryBuildLevelTable(level, out var error);
        if (record == null) Log.Error(error);
        return record;
    }

    static LanguageData TryBuildLevelTable(int level, out string error)
    {
        error = null;
        GetAllLanguageKeyAndValues(SheetsFolder);
        var name = LevelSheetPrefix + level;
        var sheet = LoadSheet(name);
        if (sheet == null)
        {
            error = "Failed to load text asset: " + name;
            return null;
        }
        var keys = LevelKeys(level, sheet);
        var record = new LanguageData();
        var languages = GetLanguageList();
        for (int i = 0; i < languages.Count; i++)
        {
            var table = new Dictionary<string, string>(StringComparer.Ordinal);
            var texts = Dictionary.GetValueOrDefault(languages[i]);
            foreach (var key in keys)
            {
                if (texts == null || !texts.TryGetValue(key, out var text))
                {
                    error = $"{name}: the key {key} has no text in {languages[i]}";
                    return null;
                }
                table[key] = text;
            }
            record.AddLanguageData(i + 1, table);
            Log.Info("Final Dic:" + table.Count);
        }
        return record;
    }

    /// <summary>The shared converter: the table of sheet <paramref name="name"/> per language, handed to
    /// <paramref name="callback"/> after each language; a key a language lacks is left out with a warning.</summary>
    public static void ProcessLocalizationCsvFileMainContainer(string name, Action<int, LanguageData> callback)
    {
        GetAllLanguageKeyAndValues(SheetsFolder);
        var record = new LanguageData();
        var sheet = LoadSheet(name);
        if (sheet == null)
        {
            Log.Error("Failed to load TextAsset: Localization/" + name);
            return;
        }
        var keys = AddKeySingleLanguage(sheet);
        var languages = GetLanguageList();
        for (int i = 0; i < languages.Count; i++)
        {
            record.AddLanguageData(i + 1, TableWithWarnings(keys, languages[i]));
            callback?.Invoke(i + 1, record);
        }
    }

    /// <summary>As the level converter, with the shared converter's warnings, calling back per language instead of saving.</summary>
    public static void ProcessLocalizationCsvFile(int level, Action<int, LanguageData> callback)
    {
        GetAllLanguageKeyAndValues(SheetsFolder);
        var sheet = LoadSheet(LevelSheetPrefix + level);
        if (sheet == null)
        {
            Log.Error("Failed to load text asset: " + LevelSheetPrefix + level);
            return;
        }
        var keys = LevelKeys(level, sheet);
        var record = new LanguageData();
        var languages = GetLanguageList();
        for (int i = 0; i < languages.Count; i++)
        {
            var table = TableWithWarnings(keys, languages[i]);
            record.AddLanguageData(i + 1, table);
            Log.Info(string.Format("Final Dic Count for Language {0}: {1}", languages[i], table.Count));
            callback?.Invoke(i + 1, record);
        }
    }

    /// <summary>Builds the record of sheet <paramref name="name"/> and logs each language's size; saves nothing.</summary>
    public static void SetLocalizationCsvFileMainContainer(string name)
    {
        GetAllLanguageKeyAndValues(SheetsFolder);
        var sheet = LoadSheet(name);
        if (sheet == null) return;
        var keys = AddKeySingleLanguage(sheet);
        foreach (var language in GetLanguageList())
            Log.Info("Final Dic:" + keys.Count(k => Dictionary.GetValueOrDefault(language)?.ContainsKey(k) == true));
    }

    static Dictionary<string, string> TableWithWarnings(List<string> keys, string language)
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        var texts = Dictionary.GetValueOrDefault(language);
        foreach (var key in keys)
        {
            if (texts != null && texts.TryGetValue(key, out var text)) table[key] = text;
            else Log.Warning("Missing key: " + key + " for language: " + language);
        }
        return table;
    }

    /// <summary>Writes <paramref name="languageData"/> with the shared table serialiser into the converters' output folder.</summary>
    public static void SaveDictionaryToBinary(LanguageData languageData, string fileName)
    {
        var path = Path.Combine(OutputFolder(), fileName);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, TextTableJson.WriteLanguageData(languageData), new UTF8Encoding(false));
        Log.Info("Dictionary saved to binary file: " + path);
    }

    public static void RefreshEditor() { }

    public static void MoveFileToResources(string fileName) { }

    /// <summary>The sheet of that name. The shared sheet is every area sheet together: their header, then their rows.</summary>
    internal static TextSheet LoadSheet(string name)
    {
        var sheets = SheetSource(SheetsFolder);
        if (name != UtilityData.maincontainerCsv) return sheets.FirstOrDefault(s => s.name == name);
        var areas = sheets.Where(s => !IsLevelSheet(s.name)).ToList();
        if (areas.Count == 0) return null;
        var text = new StringBuilder();
        foreach (var area in areas)
        {
            var lines = GetRawLines(area.text);
            if (text.Length == 0 && lines.Count > 0) text.Append(lines[0]).Append('\n');
            foreach (var row in lines.Skip(1)) text.Append(row).Append('\n');
        }
        return new TextSheet(name, text.ToString());
    }

    // A sheet's physical rows, a quoted cell's line breaks kept inside its row, so rows can be joined as they are.
    static List<string> GetRawLines(string text)
    {
        var rows = new List<string>();
        var row = new StringBuilder();
        bool quoted = false;
        foreach (char ch in (text ?? "").Replace("\r\n", "\n"))
        {
            if (ch == '"') quoted = !quoted;
            if (ch == '\n' && !quoted)
            {
                if (row.ToString().Trim().Length > 0) rows.Add(row.ToString());
                row.Clear();
                continue;
            }
            row.Append(ch);
        }
        if (row.ToString().Trim().Length > 0) rows.Add(row.ToString());
        return rows;
    }

    static IEnumerable<TextSheet> SheetsAt(string path) => SheetSource(path.TrimEnd('/'));

    /// <summary>
    /// Every run-time table the sheets make, by file name under the table folder: the shared table, the built-in
    /// table of each level built into the game and the downloadable table of every other level. Throws when a
    /// level sheet lacks a text, so no table is written half made.
    /// </summary>
    public static SortedDictionary<string, string> ConvertAll(string sheetsFolder)
    {
        var before = SheetSource;
        SheetSource = path => TextSheet.ReadFolder(Path.Combine(sheetsFolder, path == SheetsFolder ? "" : path));
        try { return ConvertAll(); }
        finally { SheetSource = before; }
    }

    /// <summary>As <see cref="ConvertAll(string)"/> with the sheets of <see cref="SheetSource"/>.</summary>
    public static SortedDictionary<string, string> ConvertAll()
    {
        var files = new SortedDictionary<string, string>(StringComparer.Ordinal);
        LanguageData common = null;
        ProcessLocalizationCsvFileMainContainer(UtilityData.maincontainerCsv, (_, record) => common = record);
        if (common != null) files[UtilityData.maincontainerCsv + ".json"] = TextTableJson.WriteTable(LocalizationScriptableObject.From(common));
        foreach (var sheet in SheetSource(SheetsFolder).Where(s => IsLevelSheet(s.name)))
        {
            if (!int.TryParse(sheet.name.AsSpan(LevelSheetPrefix.Length), System.Globalization.NumberStyles.None,
                    System.Globalization.CultureInfo.InvariantCulture, out int level))
                throw new FormatException($"text sheet \"{sheet.name}\" should be named \"{LevelSheetPrefix}\" and a level number");
            var record = TryBuildLevelTable(level, out var error) ?? throw new FormatException(error);
            if (UtilityClass.CheckIsCurrentIsOfflineSendedData(level)) files[LevelTablePrefix + level + ".json"] = TextTableJson.WriteLanguageData(record);
            else files[LevelBundleTablePrefix + level + ".json"] = TextTableJson.WriteTable(LocalizationScriptableObject.From(record));
        }
        return files;
    }
}
