/*
 * Runs spreadsheet exports through the converters and reads the resulting JSON back with the
 * game's own readers. A typical test writes CSV sheets into a temporary folder, calls ConvertAll,
 * and looks up entries in the returned map of file name to JSON text. Sheets named after a level
 * become files of their own, and the others are merged into one shared table. The generated texts
 * carry their language number, so a value read from the wrong column is noticed. The active
 * dictionary list is static and is emptied before and after each test.
 */
using Engine;
using Engine.Content;
using Engine.Diagnostics;
using UTF;
using ZELK_QOR;

namespace Game.Tests.meta.menus.localisation;

/// <summary>The developer converters, from a spreadsheet export to the run-time tables and back through the readers.</summary>
public class TextConverterTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("sheets-").FullName;
    readonly GameRuntime runtime = new();

    public TextConverterTests()
    {
        Log.Clear();
        LocalizationManager.DictionaryList.Clear();
    }

    public void Dispose()
    {
        LocalizationManager.DictionaryList.Clear();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// The columns follow the order of GetLanguageList, so column n after the key holds language
    /// number n, which the suffix in Row relies on.
    /// </summary>
    static readonly string Header = "KEY," + string.Join(",", LocalizationManager.GetLanguageList());

    // One row with the same text in every language: "<text> (<language number>)".
    static string Row(string key, string text, int languages = 26) =>
        key + "," + string.Join(",", Enumerable.Range(1, languages).Select(n => Cell($"{text} ({n})")));

    /// <summary>
    /// Quotes a cell only when it needs it and doubles inner quotes: Coins "gold" (1) is written as
    /// "Coins ""gold"" (1)".
    /// </summary>
    static string Cell(string text) => text.Contains(',') || text.Contains('"') || text.Contains('\n') ? "\"" + text.Replace("\"", "\"\"") + "\"" : text;

    void Sheet(string name, params string[] rows) =>
        File.WriteAllText(Path.Combine(folder, name + ".csv"), string.Join("\r\n", rows.Prepend(Header)) + "\r\n");

    /// <summary>
    /// Inside quotes, commas stay and CRLF becomes a single line feed; doubled quotes collapse even
    /// in an unquoted cell. Outer blanks are trimmed, and the Japanese case gains a space after the
    /// full stop and before the opening bracket.
    /// </summary>
    [Theory]
    [InlineData("K,\"Red, green\",x", "Red, green")]
    [InlineData("K,\"one\r\ntwo\",x", "one\ntwo")]
    [InlineData("K,\"She said \"\"stop\"\"\",x", "She said \"stop\"")]
    [InlineData("K,Say \"\"hi\"\",x", "Say \"hi\"")]
    [InlineData("K,  padded  ,x", "padded")]
    [InlineData("K,日本。次（注）,x", "日本。 次 （注）")]
    [InlineData("K,\"a, \"\"b\"\"\r\nc\",x", "a, \"b\"\nc")]
    public void A_cell_keeps_its_commas_line_breaks_and_quotes(string row, string cell)
    {
        var lines = LocalizationManager.GetLines("KEY,ENGLISH,FRENCH\r\n" + row + "\r\n\r\n");
        // Only the header and the row count: the break inside quotes does not split the row, and
        // the blank last line is dropped.
        Assert.Equal(2, lines.Count);
        var cells = LocalizationManager.GetColumns(lines[1]);
        Assert.Equal(new[] { "K", cell, "x" }, cells);
    }

    [Fact]
    public void The_shared_table_is_every_area_sheet_with_first_rows_winning_and_empty_keys_skipped()
    {
        // The second Play row and the Home of the rewards sheet both lose to the rows read before
        // them, and the row with no key disappears.
        Sheet("menus", Row("Play", "Play"), Row("Home", "Home, sweet"), "," + string.Join(",", Enumerable.Repeat("orphan", 26)), Row("Play", "Again"));
        Sheet("rewards", Row("Coins", "Coins \"gold\""), Row("Home", "Not this one"));
        Sheet("Level 5", Row("Door", "Door"));

        var files = LocalizationManager.ConvertAll(folder);

        Assert.Equal(new[] { "KX_Common.json", "Localization_Level_5.json" }, files.Keys);
        var common = TextTableJson.ReadTable(files["KX_Common.json"]);
        Assert.Equal(Enumerable.Range(1, 26).Select(n => n.ToString()), common.languages.Select(e => e.languageCode));
        Assert.Equal(new[] { "Play", "Home", "Coins" }, common.languages[0].keyValues.Select(p => p.key));
        var german = common.GetLanguageData("4")!;
        Assert.Equal(("Play (4)", "Home, sweet (4)", "Coins \"gold\" (4)"), (german["Play"], german["Home"], german["Coins"]));
        Assert.DoesNotContain("Door", german.Keys);
        Assert.Equal("Door (22)", TextTableJson.ReadTable(files["Localization_Level_5.json"]).GetLanguageData("22")!["Door"]);
    }

    [Fact]
    public void A_key_missing_in_one_language_is_left_out_of_the_shared_table_with_one_warning()
    {
        // With 25 texts the row simply ends before the last column, so only language 26, HINDI,
        // lacks the key; the other key of that language stays.
        Sheet("menus", Row("Full", "Full"), Row("Short", "Short", languages: 25));

        var files = LocalizationManager.ConvertAll(folder);

        var common = TextTableJson.ReadTable(files["KX_Common.json"]);
        Assert.Equal("Short (25)", common.GetLanguageData("25")!["Short"]);
        Assert.False(common.GetLanguageData("26")!.ContainsKey("Short"));
        Assert.Equal("Full (26)", common.GetLanguageData("26")!["Full"]);
        Assert.Equal(new[] { "Missing key: Short for language: HINDI" }, Log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text));
    }

    [Fact]
    public void A_level_built_on_another_levels_scene_gets_that_levels_keys_then_its_own()
    {
        Sheet("Level 768", Row("Door", "Door"), Row("Lamp", "Lamp"));
        Sheet("Level 767", Row("Wire", "Wire"));

        var files = LocalizationManager.ConvertAll(folder);

        Assert.Equal(new[] { "Door", "Lamp" }, TextTableJson.ReadTable(files["Localization_Level_768.json"]).languages[0].keyValues.Select(p => p.key));
        var built = TextTableJson.ReadTable(files["Localization_Level_767.json"]);
        // Level 767 takes the rows of 768 first and adds its own after them, while 768 gets
        // nothing from 767.
        Assert.Equal(new[] { "Door", "Lamp", "Wire" }, built.languages[0].keyValues.Select(p => p.key));
        Assert.Equal(("Lamp (9)", "Wire (9)"), (built.GetLanguageData("9")!["Lamp"], built.GetLanguageData("9")!["Wire"]));
    }

    [Fact]
    public void A_level_sheet_missing_a_text_stops_its_converter()
    {
        // Three texts leave GERMAN, language 4, as the first gap. Unlike the shared table, a level
        // sheet with a gap throws, and the message names the key and the language.
        Sheet("Level 9", Row("Door", "Door"), Row("Lamp", "Lamp", languages: 3));

        var failure = Assert.Throws<FormatException>(() => LocalizationManager.ConvertAll(folder));
        Assert.Contains("Lamp", failure.Message);
        Assert.Contains("GERMAN", failure.Message);
    }

    [Fact]
    public void The_built_in_level_gets_the_per_level_format_and_the_level_reader_loads_it()
    {
        Sheet("Level 756", Row("Welcome", "Hello, room"));

        var files = LocalizationManager.ConvertAll(folder);
        // Registered under the resource path without .json, where LoadDictionaryCoroutine looks
        // for level 756.
        Resources.Register("Localization/localization_data756", files["localization_data756.json"]);
        var holder = new SceneObject("Routines").AddComponent<Probe>();
        holder.StartRoutine(LocalizationManager.LoadDictionaryCoroutine(17, 756));
        for (int i = 0; i < 3; i++) runtime.Step(1 / 60f);

        Assert.Equal("Hello, room (17)", LocalizationManager.Localize("Welcome"));
        Assert.Equal(26, LocalizationManager.LoadLanguageData("756")!.DictionaryDictionary.Count);
    }

    /// <summary>
    /// Gives StartRoutine a component to run on; it has no behaviour of its own.
    /// </summary>
    sealed class Probe : Behaviour { }

    [Fact]
    public void The_developer_operations_write_the_same_tables_as_the_tool()
    {
        Sheet("menus", Row("Play", "Play"));
        Sheet("Level 756", Row("Welcome", "Hello"));
        var output = Path.Combine(folder, "out");
        using var data = Engine.Storage.DataFolders.UseTemporaryRoot();
        // Both hooks are static, so their old values are kept and put back in the finally block;
        // otherwise later conversions would look in a folder that Dispose has deleted.
        var (sheets, writeTo) = (LocalizationManager.SheetSource, LocalizationManager.OutputFolder);
        LocalizationManager.SheetSource = _ => TextSheet.ReadFolder(folder);
        LocalizationManager.OutputFolder = () => output;
        try
        {
            var hub = new SceneObject("Hub").AddComponent<DataManager>();
            hub.ContainerLocalzie();
            hub.localize();
            NewLocalizationManager.CreateLevelLocalizationFile(756);

            var expected = LocalizationManager.ConvertAll(folder);
            Assert.Equal(expected["KX_Common.json"], File.ReadAllText(Path.Combine(output, UtilityData.maincontainerCsv + ".json")));
            Assert.Equal(expected["localization_data756.json"], File.ReadAllText(Path.Combine(output, "localization_data756.json")));
            // The older converter's file is a record the game does not read.
            var old = File.ReadAllText(Path.Combine(NewLocalizationManager.OutputFolder, "localization_dataLevel 756.json"));
            Assert.Throws<System.Text.Json.JsonException>(() => TextTableJson.ReadLanguageData(old));
        }
        finally
        {
            (LocalizationManager.SheetSource, LocalizationManager.OutputFolder) = (sheets, writeTo);
        }
    }
}
