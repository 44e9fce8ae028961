/*
 * Drives the start-up scenes from the splash to the home page by pressing buttons at scene paths,
 * then compares the shown texts with the saved game data. A test begins with StartGame, or with
 * FirstLaunch, which also walks through the privacy and language pages. Restart begins a new run
 * on the same data folder, so what the second launch shows depends on what the first one saved. An
 * assertion placed straight after a press, with no Step between, checks the immediate effect.
 */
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
    /// <summary>
    /// Serves as the language probe: it reads Store, Shop, Tienda or Boutique depending on the
    /// loaded language.
    /// </summary>
    const string StoreLabel = "Home/Main/Bottom Bar/Store/Label";
    const string LiveTileName = "Home/Main/Chapters/Viewport/Content/Adventure/Tiles/Chapter 39/Band/Name";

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

        // Choosing a slot already translates the page itself and moves the tick; the press on
        // Continue below is followed by the check of the saved choice.
        Press("Language Page/Panel/Card/Slot 4");
        Assert.Equal(("Sprache", "Weitermachen"), (TextOf("Language Page/Panel/Card/Heading"), TextOf("Language Page/Panel/Card/Continue/Label")));
        Assert.True(Shown("Language Page/Panel/Card/Slot 4/Tick"));
        Assert.False(Shown("Language Page/Panel/Card/Slot 1/Tick"));

        Press("Language Page/Panel/Card/Continue");
        // Saved at once, before the home page has even loaded.
        Assert.Equal((4, "GERMAN"), (SavedGameData().currentLanguage, SavedGameData().currentLang));
        StepUntil(() => ActiveScene == UtilityData.newMainMenuSceneName, "the home page");
        Step(2);

        Assert.Equal("Shop", TextOf(StoreLabel));
        Assert.Equal("Kapitel 39", TextOf(LiveTileName));
        Assert.Equal(LocalizationManager.GERMAN, LocalizationManager.Language);
    }

    [Fact]
    public void A_later_launch_goes_from_the_splash_to_the_home_page_in_the_saved_language()
    {
        FirstLaunch(language: 17);
        Restart();

        StartGame();
        // Half a second gives the privacy page time to appear if the saved acceptance were
        // ignored.
        StepSeconds(0.5f);
        Assert.False(Shown("Privacy Page/Page"));
        StepUntil(() => ActiveScene == UtilityData.newMainMenuSceneName, "the home page");
        Step(2);

        Assert.Equal("Tienda", TextOf(StoreLabel));
        Assert.False(Shown("Language Page/Panel"));
        // FirstLaunch counted one session and the StartGame after Restart the second.
        Assert.Equal(2, Hub.gameData.PlayerSessionCount);
    }

    [Fact]
    public void Closing_the_app_on_the_language_page_keeps_English_and_asks_no_more()
    {
        StartGame();
        StepUntil(() => Shown("Privacy Page/Page"), "the privacy page");
        Press("Privacy Page/Page/Card/Accept");
        Step();
        // Quits before Continue is pressed, so the next start has just what Accept saved: the
        // acceptance and language 1.
        Restart();

        StartGame();
        StepUntil(() => ActiveScene == UtilityData.newMainMenuSceneName, "the home page");
        Step(2);

        Assert.Equal("Store", TextOf(StoreLabel));
    }

    [Fact]
    public void The_language_page_of_the_menus_switches_texts_a_fifth_of_a_second_later_and_fonts_at_once()
    {
        FirstLaunch();
        Press("Home/Main/Top Bar/Settings");
        Step();
        Press("Home Pages/Settings Page/Card/Entries/Language");
        Step();
        int fontChanges = 0;
        // Added after the page is open, so it counts the updates from these two presses and none
        // from the launch.
        Hub.OnUIUpdate.AddListener(() => fontChanges++);
        Press("Language Page/Panel/Card/Slot 3");
        Press("Language Page/Panel/Card/Continue");

        Assert.Equal(1, fontChanges);
        Assert.Equal((3, "FRENCH"), (SavedGameData().currentLanguage, SavedGameData().currentLang));
        Assert.Equal("Store", TextOf(StoreLabel));
        // The texts change after 0.2 s: at 0.1 s they must still be English, and 0.15 s more makes
        // 0.25 s, past the switch.
        StepSeconds(0.1f);
        Assert.Equal("Store", TextOf(StoreLabel));
        StepSeconds(0.15f);
        Assert.Equal("Boutique", TextOf(StoreLabel));
        Assert.Equal("Chapitre 39", TextOf(LiveTileName));
        Assert.False(Shown("Language Page/Panel"));
    }

    [Fact]
    public void Confirming_the_language_already_chosen_closes_the_page_at_once_and_reloads_nothing()
    {
        FirstLaunch();
        Press("Home/Main/Top Bar/Settings");
        Step();
        Press("Home Pages/Settings Page/Card/Entries/Language");
        Step();
        // Drops the lines logged by the first launch, which would otherwise hide whether this
        // Continue loads the localization again.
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

        Assert.Equal("10203", TextOf("Splash/Brand/Version"));
        var saved = SavedGameData();
        Assert.Equal((1, 1), (saved.PlayerSessionCount, saved.afterfirstdayScenarioAppOpenClose));
    }
}
