using Engine;
using UTF;
using ZELK_QOR;

namespace Game.Tests.meta.menus.home;

/// <summary>The committed home scene after a first launch: the visit's pop-ups, the welcome bonus and Play.</summary>
public class HomeSceneTests(HostFixture host) : StartupSceneTest(host)
{
    static T Find<T>() where T : Component => EngineObject.FindFirstOfType<T>(includeInactive: true)!;

    void Home()
    {
        FirstLaunch();
        StepSeconds(MainMenuPage.IntroSeconds + 0.5f);
    }

    [Fact]
    public void The_welcome_bonus_pays_thirty_gold_once_saved_with_its_claim_and_never_shows_again()
    {
        Home();
        var bonus = Find<NQMainMenu>();
        Assert.True(bonus.WelcomeBonus.ActiveInHierarchy);
        int gold = Hub.gameData.GoldCoinCount;

        bonus.CollectButton.Press();
        // The coins and the claim are on disk together before the coins fly; taps meanwhile pay nothing.
        var saved = SavedGameData();
        Assert.Equal((gold + NQMainMenu.WelcomeBonusCoins, true), (saved.GoldCoinCount, saved.StartingWelcomeBonusClaimed));
        bonus.CollectButton.Press();
        bonus.CollectCoin();
        StepSeconds(5f);
        bonus.CollectCoin();

        Assert.Equal(gold + NQMainMenu.WelcomeBonusCoins, Hub.gameData.GoldCoinCount);
        Assert.False(bonus.WelcomeBonus.ActiveInHierarchy);

        Restart();
        StartGame();
        StepUntil(() => ActiveScene == UtilityData.newMainMenuSceneName, "the home page");
        StepSeconds(1f);
        Assert.False(Find<NQMainMenu>().WelcomeBonus.ActiveInHierarchy);
        Assert.Equal(gold + NQMainMenu.WelcomeBonusCoins, Hub.gameData.GoldCoinCount);
    }

    [Fact]
    public void The_first_visit_has_its_own_flag_and_leaves_the_chapter_details_milestones_alone()
    {
        Home();

        var saved = SavedGameData();
        Assert.True(saved.HomeVisitedBefore);
        Assert.False(saved.IsChapterDetailsPageShown[0]);
    }

    [Theory]
    [InlineData(756, UtilityData.LOADLEVELOFFLINEID)]
    [InlineData(763, UtilityData.LOADLEVELONLINEID)]
    public void Play_opens_the_live_chapters_current_level_without_clamping_the_saved_level(int chapterCurrent, int loadingId)
    {
        Home();
        var hub = Hub;
        hub.levelData.KX39CurrentLevel = chapterCurrent;
        hub.levelData.KX39LevelState[chapterCurrent - UtilityData.ChapterFirstLevel[38]] = UtilityData.UNLOCK_STATE;
        hub.gameData.CurrentLevel = 770;
        hub.gameData.CurrentLevelCategory = EnumLevelCategory.KX39;
        var page = Find<MainMenuPage>();

        page.PlayButton();
        page.PlayButton();
        Step();

        Assert.Equal(chapterCurrent, page.loadingPage.LevelNumber);
        Assert.Equal((chapterCurrent, chapterCurrent, loadingId), (hub.gameData.CurrentLevel, hub.gameData.currentlyPlayingLevel, hub.gameData.loadingPageId));
        Assert.Equal(UtilityData.CURRENTLY_PLAYING_STATE, hub.levelData.KX39LevelState[chapterCurrent - UtilityData.ChapterFirstLevel[38]]);
        Assert.Equal(chapterCurrent, SavedGameData().CurrentLevel);
        Assert.False(page.isPlayBtn);
    }
}
