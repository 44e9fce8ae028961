/*
 * Pins down how texts get into the active table, which text wins, and how a lookup falls back.
 * Tables arrive by direct merge, from a level resource loaded in a coroutine, or from a level
 * bundle, and all three feed the texts that Localize returns. The list of active dictionaries is
 * static, so it is cleared before and after each test. The rest covers the two JSON formats, the
 * change event and the mapping between language numbers and names.
 */
using Engine;
using Engine.Content;
using Engine.Diagnostics;
using ZELK_QOR;

namespace Game.Tests.meta.menus.localisation;

/// <summary>The rules of the active text table and its level tables.</summary>
public class TextTableTests : IDisposable
{
    readonly GameRuntime runtime = new();

    public TextTableTests()
    {
        Log.Clear();
        LocalizationManager.DictionaryList.Clear();
    }

    public void Dispose() => LocalizationManager.DictionaryList.Clear();

    /// <summary>
    /// Keys compare ordinally, so case matters, and ToDictionary throws on a repeated key; tests
    /// that need duplicates build them with Entry instead.
    /// </summary>
    static Dictionary<string, string> Table(params (string key, string text)[] pairs) =>
        pairs.ToDictionary(p => p.key, p => p.text, StringComparer.Ordinal);

    /// <summary>Registers a built-in level table the way the converter writes it.</summary>
    static void BuiltInLevel(int level, params (int language, Dictionary<string, string> table)[] languages)
    {
        var record = new LocalizationManager.LanguageData();
        foreach (var (language, table) in languages) record.AddLanguageData(language, table);
        Resources.Register("Localization/localization_data" + level, TextTableJson.WriteLanguageData(record));
    }

    /// <summary>
    /// Hosts the coroutine on a fresh object and steps three frames, enough for the loader to
    /// finish before the test looks at the result.
    /// </summary>
    void Run(System.Collections.IEnumerator routine)
    {
        var holder = new SceneObject("Routines").AddComponent<Probe>();
        holder.StartRoutine(routine);
        for (int i = 0; i < 3; i++) runtime.Step(1 / 60f);
    }

    sealed class Probe : Behaviour { }

    [Theory]
    [InlineData("", "")]
    [InlineData("NoSuchKey", "NoSuchKey")]
    [InlineData("Greeting", "Hello")]
    public void A_key_shows_its_text_or_itself(string key, string shown)
    {
        LocalizationManager.MergeDictionaries(Table(("Greeting", "Hello")));
        Assert.Equal(shown, LocalizationManager.Localize(key));
    }

    [Fact]
    public void Placeholders_take_the_arguments_in_order()
    {
        LocalizationManager.MergeDictionaries(Table(("Gift", "{0} sent {1} {2}")));
        Assert.Equal("Ana sent 5 coins", LocalizationManager.Localize("Gift", "Ana", 5, "coins"));
    }

    [Fact]
    public void Merging_never_replaces_a_text_so_the_first_level_opened_keeps_a_shared_key()
    {
        // Common stays with the table merged first and Door with level 701; only Lamp is new when
        // 702 arrives. The order of loading therefore decides which text a shared key shows.
        LocalizationManager.MergeDictionaries(Table(("Common", "shared text")));
        BuiltInLevel(701, (1, Table(("Common", "level A's"), ("Door", "A's door"))));
        BuiltInLevel(702, (1, Table(("Door", "B's door"), ("Lamp", "B's lamp"))));

        Run(LocalizationManager.LoadDictionaryCoroutine(1, 701));
        Run(LocalizationManager.LoadDictionaryCoroutine(1, 702));

        Assert.Equal(("shared text", "A's door", "B's lamp"),
            (LocalizationManager.Localize("Common"), LocalizationManager.Localize("Door"), LocalizationManager.Localize("Lamp")));
    }

    [Fact]
    public void A_level_table_without_the_language_opens_in_English_and_says_so_once()
    {
        BuiltInLevel(703, (1, Table(("Door", "door"))), (4, Table(("Door", "Tür"))));

        // Language 9 is absent, so language 1 is used. The second run checks that the fallback
        // warning for a level is not repeated.
        Run(LocalizationManager.LoadDictionaryCoroutine(9, 703));
        Run(LocalizationManager.LoadDictionaryCoroutine(9, 703));

        Assert.Equal("door", LocalizationManager.Localize("Door"));
        Assert.Single(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("level 703"));
    }

    [Fact]
    public void A_missing_or_unreadable_level_file_merges_nothing_and_logs()
    {
        // The key "one" is not a language number, so 704 exists but cannot be read, while 705 is
        // not registered at all. Both end in the same error message, hence two errors in the
        // count.
        Resources.Register("Localization/localization_data704", "{ \"DictionaryDictionary\": { \"one\": {} } }");

        Run(LocalizationManager.LoadDictionaryCoroutine(1, 704));
        Run(LocalizationManager.LoadDictionaryCoroutine(1, 705));

        Assert.Empty(LocalizationManager.DictionaryList);
        Assert.Equal(2, Log.Lines.Count(l => l.Level == LogLevel.Error && l.Text.StartsWith("Binary file not found in Resources folder: ")));
    }

    [Fact]
    public void A_downloadable_level_table_merges_its_language_or_English()
    {
        // Language 17 is in the bundle and is taken; the next bundle lacks language 3, so its
        // English is merged. A bundle with no languages returns false.
        var asset = LocalizationScriptableObject.From(Record((1, Table(("Sign", "Exit"))), (17, Table(("Sign", "Salida")))));

        Assert.True(LocalizationManager.MergeLevelBundle(asset, 17, 780));
        Assert.True(LocalizationManager.MergeLevelBundle(LocalizationScriptableObject.From(Record((1, Table(("Extra", "more"))))), 3, 781));
        Assert.False(LocalizationManager.MergeLevelBundle(new LocalizationScriptableObject(), 1, 782));

        Assert.Equal(("Salida", "more"), (LocalizationManager.Localize("Sign"), LocalizationManager.Localize("Extra")));
    }

    static LocalizationManager.LanguageData Record(params (int language, Dictionary<string, string> table)[] languages)
    {
        var record = new LocalizationManager.LanguageData();
        foreach (var (language, table) in languages) record.AddLanguageData(language, table);
        return record;
    }

    /// <summary>
    /// Codes are compared as strings, so 01 and a leading space find nothing even though they would
    /// parse as 1. Of the two entries for 1 the first is used, and within it the later value of K
    /// replaces the earlier.
    /// </summary>
    [Theory]
    [InlineData("1", "first one")]
    [InlineData("01", null)]
    [InlineData(" 1", null)]
    [InlineData("2", "two")]
    public void A_language_entry_matches_its_code_exactly_and_the_first_entry_and_last_pair_win(string code, string? text)
    {
        var asset = new LocalizationScriptableObject();
        asset.languages.Add(Entry("1", ("K", "first"), ("K", "first one")));
        asset.languages.Add(Entry("1", ("K", "second entry")));
        asset.languages.Add(Entry("2", ("K", "two")));

        Assert.Equal(text, asset.GetLanguageData(code)?["K"]);
    }

    static LocalizationScriptableObject.LanguageEntry Entry(string code, params (string key, string value)[] pairs)
    {
        var entry = new LocalizationScriptableObject.LanguageEntry { languageCode = code };
        foreach (var (key, value) in pairs) entry.keyValues.Add(new LocalizationScriptableObject.KeyValue { key = key, value = value });
        return entry;
    }

    [Fact]
    public void Both_table_formats_read_back_exactly_what_was_written()
    {
        // The texts hold what escaping can damage: quotes, a line feed, an empty string, a
        // backslash and right-to-left letters.
        var record = Record((1, Table(("Quote", "He said \"hi\""), ("Lines", "one\ntwo"), ("Empty", ""))), (22, Table(("Quote", "שלום, \\ עולם"))));

        var again = TextTableJson.ReadLanguageData(TextTableJson.WriteLanguageData(record));
        var asset = TextTableJson.ReadTable(TextTableJson.WriteTable(LocalizationScriptableObject.From(record)));

        foreach (var n in new[] { 1, 22 })
        {
            Assert.Equal(record.GetLanguageData(n), again.GetLanguageData(n));
            Assert.Equal(record.GetLanguageData(n), asset.GetLanguageData(n.ToString()));
        }
        // An absent language reads back as null, not as an empty table.
        Assert.Null(again.GetLanguageData(2));
    }

    /// <summary>
    /// The reader does not convert: an array at the root, a numeric language code and an object in
    /// place of a text are each refused.
    /// </summary>
    [Theory]
    [InlineData("[]")]
    [InlineData("{ \"languages\": [ { \"languageCode\": 1, \"keyValues\": [] } ] }")]
    [InlineData("{ \"languages\": [ { \"languageCode\": \"1\", \"keyValues\": [ { \"key\": \"K\", \"value\": { \"$type\": \"x\" } } ] } ] }")]
    public void A_table_that_is_not_texts_is_refused(string json) =>
        Assert.Throws<System.Text.Json.JsonException>(() => TextTableJson.ReadTable(json));

    [Fact]
    public void Setting_the_language_only_announces_it()
    {
        LocalizationManager.MergeDictionaries(Table(("K", "text")));
        int heard = 0;
        Action count = () => heard++;
        LocalizationManager.OnLocalizationChanged += count;
        try
        {
            // Even an unknown name raises the event once, and the merged texts stay as they were.
            LocalizationManager.Language = "KLINGON";
            Assert.Equal((1, "text"), (heard, LocalizationManager.Localize("K")));
        }
        finally
        {
            LocalizationManager.OnLocalizationChanged -= count;
            LocalizationManager.Language = LocalizationManager.ENGLISH;
        }
    }

    [Fact]
    public void A_new_runtime_lets_go_of_the_old_runtimes_texts()
    {
        int heard = 0;
        // Not unsubscribed here: constructing the runtime below must drop the handler, so the
        // count stays at 0.
        LocalizationManager.OnLocalizationChanged += () => heard++;
        _ = new GameRuntime();
        try
        {
            LocalizationManager.Language = "KLINGON";
            Assert.Equal(0, heard);
        }
        finally { LocalizationManager.Language = LocalizationManager.ENGLISH; }
    }

    [Theory]
    [InlineData(1, "ENGLISH")]
    [InlineData(8, "PORTUGUESE")]
    [InlineData(20, "DUTCH")]
    [InlineData(26, "HINDI")]
    [InlineData(0, "ENGLISH")]
    [InlineData(27, "ENGLISH")]
    public void Language_numbers_and_names_correspond(int number, string name)
    {
        Assert.Equal(name, LocalizationManager.LanguageNameOf(number));
        // Numbers outside 1 to 26 fall back to ENGLISH, whose number is 1, so 0 and 27 cannot make
        // the round trip.
        if (number is >= 1 and <= 26) Assert.Equal(number, LocalizationManager.LanguageNumberOf(name));
        Assert.Equal(26, LocalizationManager.GetLanguageList().Count);
    }
}
