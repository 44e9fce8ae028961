using System.Globalization;
using Engine;
using Engine.Content;
using Engine.UI;
using UTF;

namespace ZELK_QOR;

/// <summary>
/// A plain home page until the real home screen comes: the levels built into this game, each opened
/// through the loading overlay as level selection opens it (id 3 for the built-in level, id 2
/// otherwise), and the development levels that carry no level number.
/// </summary>
public class LevelListPage : Behaviour
{
    public LoadingPage loadingPage;
    public Transform levelGrid;
    public Transform developmentGrid;
    /// <summary>The button made for every level: a <see cref="Button"/> with a <see cref="Text"/> below it.</summary>
    public SceneObject levelButtonTemplate;
    public Text chapterText;
    /// <summary>Shown instead of the level buttons while no numbered level is built.</summary>
    public SceneObject noLevelsYet;
    /// <summary>Width of the development levels' buttons, whose names are longer.</summary>
    public float developmentButtonWidth = 440f;
    public List<string> DevelopmentLevels = new();
    public Button languageButton;
    public SceneObject languagePage;

    /// <summary>The levels listed, in order, with their buttons.</summary>
    [NonSerialized] public readonly List<(int Level, Button Button)> Levels = new();
    [NonSerialized] public readonly List<(string Scene, Button Button)> Development = new();

    const EnumLevelCategory LiveChapter = EnumLevelCategory.KX39;

    protected override void Start()
    {
        var hub = DataManager.Instance;
        // The home page names the saved language on every start; the splash loaded its texts.
        if (hub != null && !string.IsNullOrEmpty(hub.gameData.currentLang)) LocalizationManager.Language = hub.gameData.currentLang;
        var (first, last) = UtilityClass.GetChapterStartEndIndex((int)LiveChapter + 1);
        for (int level = first; level <= last; level++)
        {
            if (!SceneManager.IsRegistered(UtilityData.sceneName + level.ToString(CultureInfo.InvariantCulture))) continue;
            int chosen = level;
            var button = MakeButton(levelGrid, "Level " + level.ToString(CultureInfo.InvariantCulture));
            if (button == null) break;
            button.OnClick.AddListener(() => OpenLevel(chosen));
            Levels.Add((level, button));
        }
        foreach (var scene in DevelopmentLevels)
        {
            if (!SceneManager.IsRegistered(scene)) continue;
            string chosen = scene;
            var button = MakeButton(developmentGrid, scene);
            if (button == null) break;
            if (button.Transform is RectTransform rect) rect.SizeDelta = new System.Numerics.Vector2(developmentButtonWidth, rect.SizeDelta.Y);
            button.OnClick.AddListener(() => loadingPage?.LoadDevelopmentLevel(chosen));
            Development.Add((scene, button));
        }
        noLevelsYet?.SetActive(Levels.Count == 0);
        languageButton?.OnClick.AddListener(() => languagePage?.SetActive(true));
        LocalizationManager.OnLocalizationChanged += Relabel;
        Relabel();
        Engine.Diagnostics.Log.Info($"WT : Home page with {Levels.Count} levels and {Development.Count} development levels, ready "
            + (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalSeconds.ToString("F2", CultureInfo.InvariantCulture) + " s after start");
    }

    protected override void OnDestroy() => LocalizationManager.OnLocalizationChanged -= Relabel;

    Button MakeButton(Transform parent, string name)
    {
        if (levelButtonTemplate == null || parent == null) return null;
        var made = EngineObject.Instantiate(levelButtonTemplate, parent);
        made.Name = name;
        made.SetActive(true);
        return made.GetComponent<Button>();
    }

    void Relabel()
    {
        if (chapterText != null) chapterText.Value = LocalizationManager.Localize("KX_C_Chapter", (int)LiveChapter + 1);
        var word = LocalizationManager.Localize("KX_Common_Level");
        foreach (var (level, button) in Levels) Label(button, word + " " + level.ToString(CultureInfo.InvariantCulture));
        foreach (var (scene, button) in Development) Label(button, scene);
    }

    static void Label(Button button, string text)
    {
        var label = button.SceneObject.GetComponentInChildren<Text>();
        if (label != null) label.Value = text;
    }

    /// <summary>Marks the level as the chapter's current one and as being played, saves, and opens it.</summary>
    public void OpenLevel(int level)
    {
        var hub = DataManager.Instance;
        if (hub == null || loadingPage == null) return;
        var game = hub.gameData;
        game.CurrentLevel = level;
        game.CurrentLevelCategory = LiveChapter;
        hub.SetCurrentLevelOnOpen(level);
        hub.SaveGameData();
        loadingPage.LevelNumber = level;
        loadingPage.showLoadingPage(UtilityClass.CheckIsCurrentIsOffline(level) ? UtilityData.LOADLEVELOFFLINEID : UtilityData.LOADLEVELONLINEID);
    }
}
