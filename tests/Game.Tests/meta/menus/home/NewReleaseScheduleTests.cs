/*
 * Sets a game save to a chosen promotion step and counters, calls the home page's promotion
 * methods, and checks the progress and the number of showings reported. Place builds a fresh hub
 * and page and has to run first in a test, because it fills the page field. The constructor puts a
 * recording analytics client into static state, Shown counts from its events, and Dispose clears
 * that state again.
 */
#nullable disable
using Engine;
using Game.Tests.core;
using Game.Tests.level.meta;
using UTF;
using ZELK_QOR;

namespace Game.Tests.meta.menus.home;

/// <summary>When the home page shows the new-release panel: the schedule's steps, the counted app starts and level quits.</summary>
public class NewReleaseScheduleTests : LevelMetaTest
{
    readonly RecordingAnalytics analytics = new();
    MainMenuPage page;

    public NewReleaseScheduleTests()
    {
        UtilityClass.AnalyticsClient = analytics;
        UtilityData.analyticsInstantiated = 1;
    }

    public override void Dispose()
    {
        UtilityClass.AnalyticsClient = null;
        UtilityData.analyticsInstantiated = 0;
        base.Dispose();
    }

    /// <summary>
    /// Adds the hub first, because the save being changed is reached through it, and clears the
    /// recorded events last, so that reports made during setup are not counted. A second call in
    /// one test starts from zero again.
    /// </summary>
    GameData Place(int step, int starts, int quits = 0)
    {
        AddHub();
        var game = hub.gameData;
        (game.newPromotionScenarioCompleted, game.afterfirstdayScenarioAppOpenClose, game.appExit) = (step, starts, quits);
        page = new SceneObject("Home", typeof(MainMenuPage)).GetComponent<MainMenuPage>();
        page.NewReleasePanel = new SceneObject("New Release");
        page.NewReleasePanel.SetActive(false);
        analytics.Events.Clear();
        return game;
    }

    /// <summary>
    /// Counts reports instead of looking at the panel, so a repeated showing would give 2 where the
    /// panel would just be active.
    /// </summary>
    int Shown => analytics.Events.Count(e => e.StartsWith("NEW_RELEASE:", StringComparison.Ordinal));

    [Theory]
    [InlineData(0, 3, 0, 2, 1, 0)] // 0 to 1 quietly, then the start count lets 1 go to 2 with one showing
    [InlineData(0, 2, 0, 1, 0, 0)]
    [InlineData(2, 6, 0, 3, 1, 0)]
    [InlineData(2, 7, 0, 2, 0, 0)] // the count passed 6 without the ladder looking: nothing
    [InlineData(5, 15, 0, 6, 1, 0)]
    [InlineData(6, 15, 3, 6, 1, 0)] // every third level quit, and the quit count starts again
    [InlineData(6, 15, 2, 6, 0, 2)]
    public void The_schedule_climbs_one_step_per_condition_met_and_shows_the_panel_for_each(int step, int starts, int quits, int stepAfter, int shown, int quitsAfter)
    {
        var game = Place(step, starts, quits);

        page.NewPromotionAddonPart2();
        // Runs 0.2 seconds past the page's own delay, so that a delayed showing has happened
        // before the count is read.
        StepSeconds(MainMenuPage.NewReleaseDelay + 0.2f);

        Assert.Equal((stepAfter, shown, quitsAfter), (game.newPromotionScenarioCompleted, Shown, game.appExit));
        Assert.Equal(shown > 0, page.NewReleasePanel.ActiveSelf);
        Assert.Equal(stepAfter, SavedGameData().newPromotionScenarioCompleted);
    }

    [Fact]
    public void A_level_quit_showing_needs_no_delay_and_the_last_promotion_index_ends_every_schedule()
    {
        Place(6, 15, 3);
        page.NewPromotionAddonPart2();
        Assert.True(page.NewReleasePanel.ActiveSelf);

        // Step 0 with 3 starts is the pair that otherwise climbs to 2 with one showing, so the
        // zeros below come from the promotion index.
        var game = Place(0, 3);
        game.newPromotionIndex = UtilityData.lastPromotionIndex;
        page.NewPromotionAddon();
        page.NewPromotionAddonPart2();
        page.NewPromotionAddonIOS();
        page.PromotionCheck();
        StepSeconds(3f);
        Assert.Equal((0, 0), (game.newPromotionScenarioCompleted, Shown));
    }

    /// <summary>
    /// The code gains its ones from the left: both marks set, then closes above the number needed
    /// (3 against 2 passes, 2 against 2 does not), then levels opened. At "111" the code stays and
    /// the index goes from 0 to 1.
    /// </summary>
    [Theory]
    [InlineData("000", 1, 1, 0, 0, 0, "100", 0, 1)]
    [InlineData("000", 1, 0, 0, 0, 0, "000", 0, 0)] // only one mark: falls through and, at index 0, does nothing
    [InlineData("100", 0, 0, 3, 2, 0, "110", 0, 1)]
    [InlineData("100", 0, 0, 2, 2, 0, "100", 0, 0)]
    [InlineData("110", 0, 0, 0, 2, 2, "111", 0, 1)]
    [InlineData("111", 0, 0, 0, 2, 6, "111", 1, 1)]
    [InlineData("111", 0, 0, 0, 2, 10, "111", 1, 1)]
    public void The_older_schedule_follows_its_condition_codes(string condition, int mark0, int mark1, int appClose, int closesNeeded,
        int levelsOpened, string conditionAfter, int indexAfter, int shown)
    {
        var game = Place(0, 0);
        game.promotionCondition = condition;
        game.promotionLvlCompletion = new[] { mark0, mark1 };
        (game.promotionappClose, game.numOfTimeAppClose, game.promotionNormallyGoToLevel) = (appClose, closesNeeded, levelsOpened);

        page.PromotionCheck();

        Assert.Equal((conditionAfter, indexAfter, shown), (game.promotionCondition, game.newPromotionIndex, Shown));
    }

    [Fact]
    public void The_first_schedule_shows_early_after_three_levels_and_sets_its_day_window_once()
    {
        var game = Place(0, 0);
        game.levelCompleted = new[] { 3, 3, 3, 0 };
        // A pinned clock gives an exact expected time, 24 hours later. The clock is static, so the
        // finally block restores it even when an assertion fails.
        DataManager.DeviceNow = () => new DateTime(2026, 12, 18, 10, 0, 0);
        try
        {
            page.NewPromotionAddon();

            Assert.Equal((1, "19-12-2026 10:00:00", 1), (game.newPromotionScenario, game.secondDayTime, game.newPromotionScenarioCompleted));
            Assert.Equal(1, Shown);
        }
        finally
        {
            DataManager.DeviceNow = () => DateTime.Now;
        }
    }
}
