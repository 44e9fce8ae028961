using App;
using Engine.Content;
using Engine.Raylib.Rendering;
using Engine.Raylib.Tests.Text;
using Engine.Raylib.Text;
using Engine.Storage;
using Engine.UI;
using ZELK_QOR;
using UiText = Engine.UI.Text;

namespace Engine.Raylib.Tests.Window;

/// <summary>
/// A level's own texts in every language, laid out by the window's shaper in the box that shows them: whole (no line
/// cut or past the box's sides), at a readable size wherever the English one is, and with every glyph in the fonts.
/// </summary>
public sealed class LevelTextFitTests : IDisposable
{
    readonly DataFolders.TemporaryRoot _data = DataFolders.UseTemporaryRoot();

    GameRuntime? _runtime;

    public void Dispose()
    {
        _runtime?.ApplicationQuit();
        ShapingTextMeasurer.Install(TextFixture.Shaper, () => "en");
        _data.Dispose();
    }

    static string Root => GameStart.FindContentRoot() ?? throw new DirectoryNotFoundException("no content folder");

    // Texts shown in a box the level shares, by how their key goes on after the level's prefix; a key no box
    // names as its own and that starts none of these is a caption. A scene has the boxes of its own layout (the
    // first rows are the built-in level's, the rest the level kit's), and at least one for each start it uses.
    static readonly (string Start, string Box)[] SharedBoxes =
    [
        ("ITEM_", "Canvas/Overlays/Collected Item Frame/Item Name"),
        ("CHAR_", "Story/Dialogue Panel/Frame/Name Tag/Name"),
        ("DIA_", "Story/Dialogue Panel/Frame/Line Area/Line"),
        ("TASK_", "Story/Task Line/Line"),
        ("TASK_", PhoneTaskBox),
        ("WALK_", "Story/Walk Screen/Walk Panel/Line"),
        ("CUT_LINE", "Opening/Drive Up/Line Panel/Box/Line"),
        ("TUT_BG_", "Tutorial/Tutorial Caption/Text"),
        ("TUT_ZS_", "Tutorial/Tutorial Caption/Text"),
        ("CHAR_", "Canvas/Overlays/Dialogue Panel/Speaker"),
        ("DIA_", "Canvas/Overlays/Dialogue Panel/Line"),
        ("TASK_", "Narration/Task Line/Line"),
        ("PHONE_TASK_", "Phone/Level Phone/Task Text"),
    ];

    const string CaptionBox = "Canvas/Overlays/Caption/Caption Text";
    const string PhoneTaskBox = "Phone/Level Phone/Task Text";

    [Theory]
    // scene, the level's sheet, the prefixes of its keys
    [InlineData("KX_756", 756, new[] { "KX_L756_" })]
    [InlineData("KX_757", 757, new[] { "KX_L757_", "KX_L516_" })]
    [InlineData("KX_758", 758, new[] { "KX_L758_" })]
    [InlineData("KX_764", 764, new[] { "KX_L764_" })]
    [InlineData("KX_771", 771, new[] { "KX_L771_" })]
    [InlineData("KX_769", 769, new[] { "KX_L769_" })]
    [InlineData("KX_763", 763, new[] { "KX_L763_", "Clue May be some where here" })]
    [InlineData("KX_766", 766, new[] { "KX_L766_" })]
    [InlineData("KX_765", 765, new[] { "KX_L765_", "KX_L522_" })]
    [InlineData("KX_762", 762, new[] { "KX_L762_" })]
    [InlineData("KX_761", 761, new[] { "KX_L761_" })]
    public void Every_text_of_the_level_fits_its_box_whole_in_every_language(string scene, int level, string[] prefixes)
    {
        var sheet = Sheet(level);
        var texts = Open(scene);
        var problems = new List<string>();
        int laidOut = 0;
        // A level that gives its phone task texts of its own never shows its narrated lines there.
        bool ownPhoneTasks = sheet.Any(t => t.Key.Contains("PHONE_TASK_", StringComparison.Ordinal));
        foreach (var (key, byLanguage) in sheet)
        {
            var prefix = prefixes.FirstOrDefault(p => key.StartsWith(p, StringComparison.Ordinal));
            Assert.True(prefix != null, $"{key} in the sheet of level {level} has none of its prefixes");
            var rest = key[prefix.Length..];
            var boxes = texts.Where(t => t.Key == key).Select(t => t.Text).ToList();
            if (boxes.Count == 0)
            {
                var shared = SharedBoxes.Where(b => rest.StartsWith(b.Start, StringComparison.Ordinal))
                    .Where(b => !(ownPhoneTasks && b.Start == "TASK_" && b.Box == PhoneTaskBox)).Select(b => b.Box).ToList();
                boxes = shared.Select(b => FindBox(texts, b)).OfType<UiText>().ToList();
                if (shared.Count > 0 && boxes.Count == 0) Box(texts, shared[0]);
            }
            if (boxes.Count == 0) boxes.Add(Box(texts, CaptionBox));
            foreach (var box in boxes)
                foreach (var (language, text) in byLanguage)
                {
                    laidOut++;
                    if (Fault(box, language, text) is { } why) problems.Add($"{key} in {language} ({Path(box.Transform)}): {why}");
                }
        }
        Assert.True(laidOut > 0, $"the sheet of level {level} has no texts");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    string _language = "en";

    // What is wrong with the text in that box in that language, as the window lays it out; null when nothing.
    string? Fault(UiText box, string language, string text)
    {
        _language = language;
        var before = box.Value;
        box.Value = text;
        try
        {
            var rect = box.RectTransform.Rect;
            var layout = TextFixture.Shaper.Layout(text, TextStyles.For(box, language, 1f, rect.Width, rect.Height));
            if (layout.Glyphs.Any(g => g.GlyphId == 0)) return "a glyph is missing from the fonts";
            // A line wider than its box runs out of it; a second line that does not fit under the first runs below it
            // (a single line a little taller than its box, as a tall script's line is, still shows whole).
            if (layout.Overflows && (layout.Width > rect.Width + 2 || layout.Lines.Count > 1 && layout.Height > rect.Height + 0.35f * layout.FontSize))
                return $"needs {layout.Width:0}x{layout.Height:0} at size {layout.FontSize:0} in a box of {rect.Width:0}x{rect.Height:0}";
            return null;
        }
        finally { box.Value = before; }
    }

    static UiText Box(List<(string Key, UiText Text)> texts, string path) =>
        FindBox(texts, path) ?? throw new InvalidOperationException($"the scene has no text {path}");

    static UiText? FindBox(List<(string Key, UiText Text)> texts, string path) =>
        texts.Select(t => t.Text).FirstOrDefault(t => Path(t.Transform) == path);

    // The scene's texts, shown or not, with the key each shows by itself ("" for a box the level fills).
    List<(string Key, UiText Text)> Open(string scene)
    {
        _runtime?.ApplicationQuit();
        var runtime = _runtime = new GameRuntime();
        ZELK_QOR.DataManager.Instance = null;
        ShapingTextMeasurer.Install(TextFixture.Shaper, () => _language);
        GameStart.RegisterScenes(Root);
        SceneManager.LoadScene(scene);
        runtime.Step(1f / 60);
        var found = new List<(string, UiText)>();
        foreach (var t in EngineObject.FindAllOfType<UiText>(includeInactive: true))
            found.Add((t.SceneObject.GetComponent<LocalizeText>()?.localizationKey ?? "", t));
        return found;
    }

    // The level's sheet as the converter reads it: each key's text per language name.
    static List<(string Key, List<(string Language, string Text)> Texts)> Sheet(int level) =>
        Sheet(LocalizationManager.LevelSheetPrefix + level);

    static List<(string Key, List<(string Language, string Text)> Texts)> Sheet(string name)
    {
        var file = System.IO.Path.Combine(Root, LocalizationManager.SheetsFolder, name + ".csv");
        var lines = LocalizationManager.GetLines(File.ReadAllText(file));
        var header = LocalizationManager.GetColumns(lines[0]);
        return lines.Skip(1).Select(LocalizationManager.GetColumns)
            .Select(cells => (cells[0], Enumerable.Range(1, header.Length - 1).Select(c => (header[c], cells[c])).ToList()))
            .ToList();
    }

    // The smallest size, in pixels of the 1920x1080 frame, a player reads at 1280x720 (as the page walk holds it).
    const float MinFontSize = 20f;

    [Theory]
    [InlineData(768)]
    [InlineData(767)]
    public void Every_text_of_the_level_table_fits_its_box_at_a_readable_size_in_every_language(int level)
    {
        var table = TextTableJson.ReadTable(File.ReadAllText(System.IO.Path.Combine(Root, "Localization", "Localization_Level_" + level + ".json")));
        var runtime = _runtime = new GameRuntime();
        var language = "ENGLISH";
        ShapingTextMeasurer.Install(TextFixture.Shaper, () => language);
        GameStart.RegisterScenes(Root);
        SceneManager.LoadScene("KX_" + level);
        runtime.Step(1f / 60);
        var boxes = EngineObject.FindAllOfType<LocalizeText>(includeInactive: true)
            .Select(l => (l.localizationKey, Text: l.SceneObject.GetComponent<UiText>()))
            .Where(b => b.Text != null && b.Text.RectTransform.Rect is { Width: > 0, Height: > 0 })
            .ToList();
        var names = LocalizationManager.GetLanguageList();
        var english = table.GetLanguageData("1")!;
        var problems = new SortedSet<string>(StringComparer.Ordinal);
        int checkedBoxes = 0;
        foreach (var (key, text) in boxes)
        {
            if (key == null || !english.ContainsKey(key)) continue;
            checkedBoxes++;
            var fitsInEnglish = FitsAtSize(text, english[key], language = names[0]);
            for (int n = 2; n <= names.Count; n++)
            {
                var value = table.GetLanguageData(n.ToString(System.Globalization.CultureInfo.InvariantCulture))![key];
                var (fits, size, missing) = FitsAtSize(text, value, language = names[n - 1]);
                if (missing.Length > 0) problems.Add($"{key} in {names[n - 1]}: no glyph for \"{missing}\"");
                if (fitsInEnglish.Fits && !fits) problems.Add($"{key} in {names[n - 1]} does not fit its box ({Path(text.Transform)}): \"{value}\"");
                else if (fitsInEnglish.Size >= MinFontSize - 0.5f && size < MinFontSize - 0.5f)
                    problems.Add($"{key} in {names[n - 1]} shrinks to {size:F0} px ({Path(text.Transform)}): \"{value}\"");
            }
        }
        Assert.True(checkedBoxes > 50, $"only {checkedBoxes} of the level's texts were found in its scene");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    // The kit's own texts (its shells' buttons and panels, its searches) in every level that shows them, and the hint
    // wheel's sectors, whose words must read beside each other at one size: in every language each shows whole, its
    // words on whole lines (a word too long for its box shrinks, it is not broken), and at a readable size.
    [Fact]
    public void The_kits_texts_and_the_hint_wheels_sectors_fit_whole_on_whole_words_at_a_readable_size_in_every_language()
    {
        var problems = new SortedSet<string>(StringComparer.Ordinal);
        var kit = Sheet("levelkit").ToDictionary(k => k.Key, k => k.Texts);
        var seen = new HashSet<(string, float, float, int, bool, HorizontalWrapMode)>();
        int laidOut = 0;
        foreach (var file in Directory.GetFiles(System.IO.Path.Combine(Root, "scenes", "levels"), "*.scene.json").Order(StringComparer.Ordinal))
        {
            if (!File.ReadAllText(file).Contains("\"LEVELKIT_", StringComparison.Ordinal)) continue;
            var scene = System.IO.Path.GetFileName(file)[..^".scene.json".Length];
            foreach (var (key, text) in Open(scene))
            {
                if (!kit.TryGetValue(key, out var byLanguage)) continue;
                var rect = text.RectTransform.Rect;
                if (!seen.Add((key, rect.Width, rect.Height, text.FontSize, text.ResizeTextForBestFit, text.HorizontalOverflow))) continue;
                laidOut++;
                Check(text, key, byLanguage, $"{scene} {Path(text.Transform)}", problems);
            }
        }
        var rewards = Sheet("rewards").ToDictionary(k => k.Key, k => k.Texts);
        var sectors = Open("NewMainMenu").Where(t => Path(t.Text.Transform).Contains("/Hint Wheel/Wheel/Sector ", StringComparison.Ordinal)).ToList();
        Assert.Equal(8, sectors.Count);
        foreach (var (key, text) in sectors) Check(text, key, rewards[key], Path(text.Transform), problems);
        // A level's coin questions and their answers: over every level the meta-game plays, and on a level run on its own.
        var menus = Sheet("menus").ToDictionary(k => k.Key, k => k.Texts);
        foreach (var (template, page, least) in new[] { (MetaGameBridge.MetaGameManagerPath, "/Pop Up Page/", 10), (KX_Common.BaseKXCommonClass.KX1GameManagerPath, "/KX Pop Up Page/", 50) })
        {
            var manager = EngineObject.Instantiate(Resources.LoadTemplate(template)!);
            var questions = manager.GetComponentsInChildren<LocalizeText>(includeInactive: true)
                .Where(l => Path(l.Transform).Contains(page, StringComparison.Ordinal)).ToList();
            Assert.True(questions.Count >= least, $"only {questions.Count} of the texts of {template}'s pop-ups show by key");
            foreach (var l in questions)
                Check(l.SceneObject.GetComponent<UiText>()!, l.localizationKey, rewards.GetValueOrDefault(l.localizationKey) ?? menus[l.localizationKey], Path(l.Transform), problems);
        }
        Assert.True(laidOut > 30, $"only {laidOut} of the kit's boxes were found");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    void Check(UiText text, string key, List<(string Language, string Text)> byLanguage, string where, ISet<string> problems)
    {
        var before = text.Value;
        try
        {
            foreach (var (language, value) in byLanguage)
            {
                _language = language;
                var (fits, size, missing) = FitsAtSize(text, value, language);
                if (missing.Length > 0) problems.Add($"{key} in {language}: no glyph for \"{missing}\"");
                else if (!fits) problems.Add($"{key} in {language} does not fit its box ({where}): \"{value}\"");
                else if (size < MinFontSize - 0.5f) problems.Add($"{key} in {language} shrinks to {size:F0} px ({where}): \"{value}\"");
                else if (BrokenWord(text, value, language) is { } part) problems.Add($"{key} in {language} breaks a word before \"{part}\" ({where})");
            }
        }
        finally { text.Value = before; }
    }

    // The start of a line that begins inside a word, as the window breaks the text in its box; null when none does.
    static string? BrokenWord(UiText text, string value, string language)
    {
        var rect = text.RectTransform.Rect;
        var layout = TextFixture.Shaper.Layout(value, TextStyles.For(text, language, 1f, rect.Width, rect.Height));
        var breaks = LineBreaker.Breaks(layout.Text, layout.Language.Tag.Replace('-', '_'));
        var inside = layout.Lines.Skip(1).FirstOrDefault(l => l.Start > 0 && l.Start < layout.Text.Length && !breaks.Contains(l.Start));
        return inside == null ? null : layout.Text[inside.Start..inside.End];
    }

    // The text set in the box as the window sets it: best fit through the shaping measurer, then laid out.
    static (bool Fits, float Size, string Missing) FitsAtSize(UiText text, string value, string language)
    {
        text.Value = value;
        var rect = text.RectTransform.Rect;
        var layout = TextFixture.Shaper.Layout(value, TextStyles.For(text, language, 1f, rect.Width, rect.Height));
        // A line a little taller than its box still shows whole (a script's tall line spacing); wider, or lines beyond
        // the box, do not.
        bool fits = !(layout.Overflows && (layout.Width > rect.Width + 2 || layout.Lines.Count > 1 && layout.Height > rect.Height + 0.35f * layout.FontSize));
        var missing = string.Concat(layout.Glyphs.Where(g => g.GlyphId == 0 && g.Cluster < layout.Text.Length && !char.IsWhiteSpace(layout.Text[g.Cluster]))
            .Select(g => layout.Text[g.Cluster]).Distinct());
        return (fits, layout.FontSize, missing);
    }

    static string Path(Transform t) => t.Parent is { } p ? Path(p) + "/" + t.SceneObject.Name : t.SceneObject.Name;
}
