/*
 * Plays the framework test level through button presses and reads the analytics back from the JSON
 * lines file that the sink writes. The constructor installs a sink on a known path, runs the
 * dependency check and then opens the gate flag, so events pass from the first moment of the
 * level. Sink turns the stored events into strings that the tests compare by content and by
 * position. One test closes the gate again to see which events are lost before the level opens it
 * by itself.
 */
#nullable disable
using Engine;
using Engine.Storage;
using Game.Tests.level.meta;
using KX_Common;
using KX_Common.KX_Level_Test;
using Platform;
using UTF;

namespace Game.Tests.services;

/// <summary>The framework test level played by presses with the meta-game, its analytics going to the sink in
/// the player's folder as in the game: the level and puzzle events arrive there with their parameters.</summary>
public class LevelAnalyticsPlayTests : LevelSceneFileTest
{
    const string Puzzle = "Music Box Puzzle/Puzzle Canvas";
    readonly string sinkPath;

    public LevelAnalyticsPlayTests()
    {
        // The same path goes to the sink's factory and to the reader below, so the tests read the
        // file the game code writes.
        sinkPath = Path.Combine(DataFolders.PersistentDataPath, JsonLinesAnalyticsSink.FileName);
        // As at launch: the client's default app is made and the gate opened before any level starts.
        AnalyticsPlatform.Reset(() => new JsonLinesAnalyticsSink(sinkPath));
        // Reading Result blocks until the check is done; the gate flag is set only after it has
        // reported Available.
        Assert.Equal(DependencyStatus.Available, AnalyticsPlatform.CheckAndFixDependenciesAsync().Result);
        UtilityData.firebaseInstantiated = 1;
    }

    /// <summary>
    /// AnalyticsPlatform and UtilityData are static and outlive this instance, so they are reset
    /// here, before the base class takes down its own state.
    /// </summary>
    public override void Dispose()
    {
        AnalyticsPlatform.Reset();
        UtilityData.analyticsInstantiated = 0;
        base.Dispose();
    }

    /// <summary>
    /// Flattens an event to Name:param=value,param=value. Integer values get a "#" in front, so a
    /// number and a text with the same digits stay apart: a text parameter Level=number with an
    /// integer LevelNumber of 7 reads "Level=number,LevelNumber=#7". The file is read anew at each
    /// call.
    /// </summary>
    List<string> Sink() => JsonLinesAnalyticsSink.Read(sinkPath)
        .Select(e => e.Name + ":" + string.Join(",", e.Parameters.Select(p => p.Name + "=" + (p.Integer is { } n ? "#" + n : p.Text)))).ToList();

    [Fact]
    public void A_played_level_reports_its_start_help_puzzle_and_end_events_to_the_sink()
    {
        AddHub(goldCoins: 200);
        PrepareChapterProgress(FirstLevel);
        SceneManager.LoadScene("Framework Test Level");
        var container = EngineObject.FindFirstOfType<MainContainerLevelManager>();
        // Wiring takes a varying number of frames, so the loop stops as soon as it is done and
        // gives up after 60 steps.
        for (int i = 0; i < 60 && !container.IsWired; i++) Step();
        StepSeconds(6f);

        Press("Canvas/HUD/Hint Button");
        Answer(Meta.CoinPopUpPage.ConfirmationHintPanel, "Yes");
        StepSeconds(0.2f);
        Press("Canvas/Rooms/BG 0/Music Box");
        StepSeconds(0.6f);
        Answer(Object("Music Box Puzzle/Challenge"), "Decline");
        StepSeconds(0.6f);
        Press($"{Puzzle}/Puzzle Buttons/Skip");
        Answer(Meta.CoinPopUpPage.PuzzleSkipPanel, "Yes");
        StepSeconds(1f);
        // Called directly to end the level without playing its remaining tasks.
        EngineObject.FindFirstOfType<LevelManager_Test>().OnAllTasksShown();
        StepSeconds(2f, 0.1f);

        var events = Sink();
        // LevelNumber is sent as an integer and so needs the "#" form, while events that carry the
        // level inside a text, such as COINS_SPENT, use the bare number.
        string level = "#" + FirstLevel, chapterLevel = "CATEGORY_WITCH_COTTAGE_LEVEL_1";
        // The colon in the prefix matters: it matches only events named LEVEL_START, not the
        // chapter event that has LEVEL_START as its parameter.
        Assert.Equal("LEVEL_START:Level=number,LevelNumber=" + level, events.First(e => e.StartsWith("LEVEL_START:")));
        Assert.Contains(chapterLevel + ":LEVEL_START=LEVEL_START", events);
        Assert.Contains("HINT_CASH:TYPE=HINT_CASH", events);
        Assert.Contains("COINS_SPENT:TYPE=5_in_L" + FirstLevel, events);
        Assert.Contains("PUZZLE_OPENED:PUZZLE_OPENED=Level_TestPuzzle_1", events);
        Assert.Contains("PUZZLE_TIMER_CHALLENGE_DECLINE:PUZZLE_TIMER_CHALLENGE_DECLINE=Level_TestPuzzle_1", events);
        Assert.Contains("PUZZLE_COMPLETED:PUZZLE_COMPLETED=Level_TestPuzzle_1", events);
        int skip = events.IndexOf(chapterLevel + ":PUZZLE_SKIP=PUZZLE_NUMBER_1");
        // IndexOf gives -1 for a missing event. Without this check the next line would read
        // events[0] and fail with a misleading message.
        Assert.True(skip >= 0);
        Assert.Equal("PUZZLE_SKIPED:TYPE=Level_" + FirstLevel + "Puzzle_1", events[skip + 1]);
        // The level end's own events follow the level's last one.
        int end = events.IndexOf("LEVEL_END:Level=number,LevelNumber=" + level);
        Assert.True(end >= 0);
        Assert.Equal(chapterLevel + ":LEVEL_COMPLETED_FIRST_TIME=LEVEL_COMPLETED_FIRST_TIME", events[end + 1]);
        // The chapter event comes first in the file, ahead of the LEVEL_START event that carries
        // the level number.
        Assert.Equal(chapterLevel + ":LEVEL_START=LEVEL_START", events[0]);
        Assert.Single(events, e => e.StartsWith("LEVEL_END:"));
    }

    [Fact]
    public void With_the_client_not_yet_ready_the_level_opens_the_gate_after_its_check_and_earlier_events_are_lost()
    {
        // Replaces the client that the constructor has already checked and closes the gate, so the
        // level starts with analytics not ready.
        AnalyticsPlatform.Reset(() => new JsonLinesAnalyticsSink(sinkPath));
        UtilityData.firebaseInstantiated = 0;
        AddHub(goldCoins: 200);
        PrepareChapterProgress(FirstLevel);
        SceneManager.LoadScene("Framework Test Level");
        // The wait is measured in real time because the check can finish independently of game
        // frames. Step lets the level react, the short sleep gives other threads room, and after
        // 10 s the loop ends so that a gate that stays shut fails the test instead of hanging it.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (UtilityData.firebaseInstantiated != 1 && watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            Step();
            Thread.Sleep(1);
        }
        // Compares the whole list: the chapter event that comes first in a normal start is absent,
        // because it was sent while the gate was shut.
        Assert.Equal(["LEVEL_START:Level=number,LevelNumber=#" + FirstLevel], Sink());
    }

    [Fact]
    public void Leaving_for_home_from_the_settings_page_reports_the_progress_bucket()
    {
        AddHub(goldCoins: 200);
        PrepareChapterProgress(FirstLevel);
        SceneManager.LoadScene("Framework Test Level");
        StepSeconds(1f);
        // 25.9 belongs to the 21-30% bucket whether it is cut to 25 or rounded to 26, so the test
        // does not depend on the rounding.
        SaveManager.LevelData.currentLevelProgress = 25.9f;
        // The settings page has not been opened, so the search has to include inactive objects.
        EngineObject.FindFirstOfType<ZELK_QOR.LevelSettingsPage>(includeInactive: true).Home();
        Assert.Equal("CATEGORY_WITCH_COTTAGE_LEVEL_1:LEVEL_EXIT_TO_HOME_1=LEVEL_PROGRESS_21-30%", Sink()[^1]);
    }
}
