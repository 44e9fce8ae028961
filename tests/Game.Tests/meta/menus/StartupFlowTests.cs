using Engine;
using Engine.Diagnostics;
using Engine.UI;
using Game.Tests.core;
using KX_Common;
using UTF;
using ZELK_QOR;

namespace Game.Tests.meta.menus;

public class StartupFlowTests(HostFixture host) : StartupSceneTest(host)
{
    [Fact]
    public void A_first_launch_goes_through_privacy_and_language_pages_and_remembers_both()
    {
        StartGame();
        StepUntil(() => Shown("Privacy Page/Page"), "the privacy page");
        Step();
        Assert.Equal(UtilityData.QorAnimationPage, ActiveScene);
        Assert.Equal("Privacy and Terms", TextOf("Privacy Page/Page/Card/Title"));

        Press("Privacy Page/Page/Card/Accept");
        Step();

        Assert.True(Shown("Language Page/Panel"));
        var saved = SavedGameData();
        Assert.Equal((true, 1, 1), (saved.PrivacyPolicyAccepted, saved.startLanguage, saved.currentLanguage));

        Press("Language Page/Panel/Card/Slot 4");
        Assert.Equal(("Sprache", "Weitermachen"), (TextOf("Language Page/Panel/Card/Heading"), TextOf("Language Page/Panel/Card/Continue/Label")));
        Assert.True(Shown("Language Page/Panel/Card/Slot 4/Tick"));
        Assert.False(Shown("Language Page/Panel/Card/Slot 1/Tick"));

        Press("Language Page/Panel/Card/Continue");
        // Saved at once, before the home page has even loaded.
        Assert.Equal((4, "GERMAN"), (SavedGameData().currentLanguage, SavedGameData().currentLang));
        StepUntil(() => ActiveScene == UtilityData.newMainMenuSceneName, "the home page");
        Step(2);

        Assert.Equal("Wähle ein Level", TextOf("Home/Title"));
        Assert.Equal("Kapitel 39", TextOf("Home/Chapter"));
        Assert.Equal(LocalizationManager.GERMAN, LocalizationManager.Language);
    }

    [Fact]
    public void A_later_launch_goes_from_the_splash_to_the_home_page_in_the_saved_language()
    {
        FirstLaunch(language: 17);
        Restart();

        StartGame();
        StepSeconds(0.5f);
        Assert.False(Shown("Privacy Page/Page"));
        StepUntil(() => ActiveScene == UtilityData.newMainMenuSceneName, "the home page");
        Step(2);

        Assert.Equal("Elige un nivel", TextOf("Home/Title"));
        Assert.False(Shown("Language Page/Panel"));
        Assert.Equal(2, Hub.gameData.PlayerSessionCount);
    }

    [Fact]
    public void Closing_the_app_on_the_language_page_keeps_English_and_asks_no_more()
    {
        StartGame();
        StepUntil(() => Shown("Privacy Page/Page"), "the privacy page");
        Press("Privacy Page/Page/Card/Accept");
        Step();
        Restart();

        StartGame();
        StepUntil(() => ActiveScene == UtilityData.newMainMenuSceneName, "the home page");
        Step(2);

        Assert.Equal("Choose a level", TextOf("Home/Title"));
    }

    [Fact]
    public void The_home_page_lists_the_development_levels_and_opens_one_through_the_overlay_saving_in_the_live_chapter()
    {
        FirstLaunch();
        var page = EngineObject.FindFirstOfType<LevelListPage>()!;
        // The numbered levels are those the build list holds; the development levels come apart.
        var built = Enumerable.Range(756, 25).Where(n => SceneManager.IsRegistered("KX_" + n)).ToArray();
        Assert.Equal(built, page.Levels.Select(l => l.Level));
        Assert.Equal(built.Length == 0, Shown("Home/No Levels Yet"));
        var framework = page.Development.Single(d => d.Scene == "Framework Test Level").Button;

        framework.Press();
        Step();

        Assert.True(Shown("Loading Page/Overlay"));
        Assert.Matches(@"^\d+%$", TextOf("Loading Page/Overlay/Percent"));
        StepUntil(() => ActiveScene == "Framework Test Level", "the level");
        StepSeconds(1f);

        Assert.True(Directory.Exists(SaveManager.ChapterFolder(EnumLevelCategory.KX39.ToString())));
        Assert.NotEmpty(Directory.GetFiles(SaveManager.ChapterFolder("KX39"), "KX39_*_Data.json"));
    }

    [Fact]
    public void A_numbered_level_opens_with_its_loading_id_and_the_built_in_one_fetches_the_next()
    {
        SceneManager.Register("KX_756", 756, s => new SceneObject("Level 756"));
        SceneManager.Register("KX_757", 757, s => new SceneObject("Level 757"));
        FirstLaunch();
        var page = EngineObject.FindFirstOfType<LevelListPage>()!;
        Assert.Equal(new[] { 756, 757 }, page.Levels.Select(l => l.Level).Take(2));
        Assert.Equal("Level 756", page.Levels[0].Button.SceneObject.GetComponentInChildren<Text>()!.Value);

        page.Levels[0].Button.Press();
        StepUntil(() => ActiveScene == "KX_756", "level 756");
        Step();

        Assert.Equal((UtilityData.LOADLEVELOFFLINEID, 756), (SavedGameData().loadingPageId, SavedGameData().CurrentLevel));
        Assert.Equal(UtilityData.CURRENTLY_PLAYING_STATE, Hub.levelData.KX39LevelState[0]);
        Assert.Contains(757, Hub.gameData.DownloadedKXLevels);

        SceneManager.LoadScene(UtilityData.newMainMenuSceneName);
        Step(2);
        EngineObject.FindFirstOfType<LevelListPage>()!.Levels[1].Button.Press();
        StepUntil(() => ActiveScene == "KX_757", "level 757");
        Assert.Equal(UtilityData.LOADLEVELONLINEID, SavedGameData().loadingPageId);
    }

    [Fact]
    public void The_language_page_of_the_menus_switches_texts_a_fifth_of_a_second_later_and_fonts_at_once()
    {
        FirstLaunch();
        int fontChanges = 0;
        Hub.OnUIUpdate.AddListener(() => fontChanges++);
        Press("Home/Language");
        Step();
        Press("Language Page/Panel/Card/Slot 3");
        Press("Language Page/Panel/Card/Continue");

        Assert.Equal(1, fontChanges);
        Assert.Equal((3, "FRENCH"), (SavedGameData().currentLanguage, SavedGameData().currentLang));
        Assert.Equal("Choose a level", TextOf("Home/Title"));
        StepSeconds(0.1f);
        Assert.Equal("Choose a level", TextOf("Home/Title"));
        StepSeconds(0.15f);
        Assert.Equal("Choisissez un niveau", TextOf("Home/Title"));
        Assert.Equal("Chapitre 39", TextOf("Home/Chapter"));
        Assert.False(Shown("Language Page/Panel"));
    }

    [Fact]
    public void Confirming_the_language_already_chosen_closes_the_page_at_once_and_reloads_nothing()
    {
        FirstLaunch();
        Press("Home/Language");
        Step();
        Log.Clear();

        Press("Language Page/Panel/Card/Continue");

        Assert.False(Shown("Language Page/Panel"));
        Assert.DoesNotContain(Log.Lines, l => l.Text.StartsWith("Localization data loaded"));
        Assert.False(EngineObject.FindFirstOfType<LanguagePage>(includeInactive: true)!.isClose);
    }

    [Fact]
    public void The_splash_counts_the_session_and_the_promotion_start_and_shows_the_version()
    {
        StartGame();
        Step();

        Assert.Equal("10203", TextOf("Splash/Version"));
        var saved = SavedGameData();
        Assert.Equal((1, 1), (saved.PlayerSessionCount, saved.afterfirstdayScenarioAppOpenClose));
    }
}
