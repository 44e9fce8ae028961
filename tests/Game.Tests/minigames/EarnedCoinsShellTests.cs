/*
 * Drives `EarnedCoinsPuzzleManager` on a scene object, with or without a hub, and checks what it
 * leaves in memory, on disk and in the hub. A test gets its manager from `Shell`, then calls it
 * directly or first steps some frames, because the bridge appears only after activation. The open
 * progress record lives in `SaveManager`'s static state, shared between managers, so clearing that
 * state is what separates a restart from a second opening. The last tests need no scene: they call
 * the scoring, result list and time label functions directly.
 */
#nullable disable
using Engine;
using Engine.Content;
using Engine.Storage;
using Game.Tests.level.meta;
using KX_Common;
using UTF;
using ZELK_QOR;

namespace Game.Tests.minigames;

/// <summary>
/// The mini-game shell: its progress record and file, the bridge loaded from its template, the hub's events relayed
/// to the scene, the bridge's own panel without a hub, and a finished level scored by its time.
/// </summary>
public class EarnedCoinsShellTests : LevelMetaTest
{
    /// <summary>
    /// Static save data outlives a test object, so it is cleared before the test as well as after
    /// it. Otherwise a record left open under the same name would be reused and the file under test
    /// not read.
    /// </summary>
    public EarnedCoinsShellTests()
    {
        SaveManager.ResetAllStaticData();
        Resources.ContentRoot = ContentFolder.Find();
    }

    public override void Dispose()
    {
        SaveManager.ResetAllStaticData();
        UtilityData.dailyPuzzleState = 0;
        base.Dispose();
    }

    static string FileOf(string name) => SaveManager.EarnedCoinsPuzzleDataPath(name);

    /// <summary>
    /// Builds a manager the way a scene would: name first, then activation. The record can be read
    /// as soon as this returns, but the bridge cannot. With `bridge` left null the component keeps
    /// its own default template; a custom one must be registered before this call.
    /// </summary>
    EarnedCoinsPuzzleManager Shell(string name, string bridge = null)
    {
        var o = new SceneObject("Shell");
        // Kept inactive while the component is added, so that the name and template are in place
        // before activation puts them to use.
        o.SetActive(false);
        var shell = o.AddComponent<EarnedCoinsPuzzleManager>();
        shell.CurrentPuzzleName = name;
        if (bridge != null) shell.BridgeTemplate = bridge;
        o.SetActive(true);
        return shell;
    }

    [Fact]
    public void The_progress_survives_a_restart_in_its_encrypted_file()
    {
        var shell = Shell("GridMatch");
        shell.SaveCurrentEarnedCoinsPuzzleState(7);
        shell.AddCustomStringToSaveData("seen");
        Assert.True(File.Exists(FileOf("GridMatch")));
        Assert.DoesNotContain("seen", File.ReadAllText(FileOf("GridMatch")));

        // Stands for the restart. Without it the second manager would take the record still in
        // memory, and the 7 would prove nothing about the file.
        SaveManager.ResetAllStaticData();
        var again = Shell("GridMatch");
        Assert.Equal(7, again.GetCurrentEarnedCoinsPuzzleState());
        Assert.Equal(new[] { "seen" }, SaveManager.EarnedCoinsPuzzleManagerData.customSave);
    }

    [Theory]
    [InlineData("not a record at all")]
    [InlineData("")]
    public void A_damaged_progress_file_gives_a_fresh_record_written_back_at_once_and_is_kept_aside(string bytes)
    {
        // No manager has saved anything yet, so the folder may not exist.
        Directory.CreateDirectory(SaveManager.EarnedCoinsFolder);
        File.WriteAllText(FileOf("GridMatch"), bytes);

        var shell = Shell("GridMatch");
        Assert.Equal(0, shell.GetCurrentEarnedCoinsPuzzleState());
        // Read straight from disk, not through `SaveManager`, to show that the fresh record was
        // written on opening, with no save call from the test.
        var reread = SaveCipherSettings.Files.Load<EarnedCoinsPuzzleManagerData>(FileOf("GridMatch"));
        Assert.True(reread.Loaded, reread.Error);
        Assert.Equal("GridMatch", reread.Record.currentPuzzleName);
        // The copy set aside is recognised by its prefix alone: a different file in the same
        // folder whose name begins with the live file's name. What follows the prefix is left
        // open.
        Assert.Contains(Directory.GetFiles(SaveManager.EarnedCoinsFolder), f => f != FileOf("GridMatch") && Path.GetFileName(f).StartsWith("GridMatch_Data.json", StringComparison.Ordinal));
    }

    [Fact]
    public void The_same_game_opened_again_keeps_its_record_and_reads_no_file()
    {
        var shell = Shell("GridMatch");
        shell.SaveCurrentEarnedCoinsPuzzleState(3);
        File.Delete(FileOf("GridMatch"));
        // The file held 3 and is gone, and memory now says 4. Reading 4 back can therefore come
        // only from the record in memory: a reread would give 3, a fresh record 0.
        SaveManager.EarnedCoinsPuzzleManagerData.currentPuzzleState = 4;

        var again = Shell("GridMatch");
        Assert.Equal(4, again.GetCurrentEarnedCoinsPuzzleState());
        Assert.False(File.Exists(FileOf("GridMatch")));
    }

    [Fact]
    public void Custom_flags_are_kept_once_and_removing_an_absent_one_saves_nothing()
    {
        var shell = Shell("Flags");
        shell.AddCustomStringToSaveData("a");
        shell.AddCustomStringToSaveData("a");
        Assert.Equal(new[] { "a" }, SaveManager.EarnedCoinsPuzzleManagerData.customSave);
        // With the file deleted, its reappearance shows that a save took place. Removing the
        // absent "b" leaves it missing; removing "a" brings it back.
        File.Delete(FileOf("Flags"));
        shell.RemoveCustomStringFromSaveData("b");
        Assert.False(File.Exists(FileOf("Flags")));
        shell.RemoveCustomStringFromSaveData("a");
        Assert.True(File.Exists(FileOf("Flags")));
        Assert.Empty(SaveManager.EarnedCoinsPuzzleManagerData.customSave);
    }

    [Fact]
    public void During_a_friend_challenge_another_games_record_is_never_saved_under_this_name()
    {
        var first = Shell("First");
        first.SaveCurrentEarnedCoinsPuzzleState(9);
        CurrentActiveChallenge.IsInChallenge = true;

        var second = Shell("Second");
        // The state reads 0, not First's 9, although First's record was the one open when the
        // challenge began.
        Assert.Equal(0, second.GetCurrentEarnedCoinsPuzzleState());
        second.SaveCurrentEarnedCoinsPuzzleState(2);
        Assert.False(File.Exists(FileOf("Second")));
        CurrentActiveChallenge.IsInChallenge = false;
        // First's file still holds 9, so the 2 saved during the challenge reached neither game's
        // file.
        var reread = SaveCipherSettings.Files.Load<EarnedCoinsPuzzleManagerData>(FileOf("First"));
        Assert.Equal(9, reread.Record.currentPuzzleState);
    }

    // ---- the bridge ----

    const string BareBridge = "Tests/Bare Bridge";

    /// <summary>
    /// Makes a bridge with nothing but its manager and a panel. The panel starts inactive, so
    /// finding it active later can only be the result of the manager's call. Must run before the
    /// `Shell` call that names this template.
    /// </summary>
    static void RegisterBareBridge()
    {
        var template = SceneObject.CreateTemplate("Bridge", typeof(KXEarnCoinManager));
        var panel = SceneObject.CreateTemplate("Panel");
        panel.Transform.SetParent(template.Transform, false);
        panel.SetActive(false);
        template.GetComponent<KXEarnCoinManager>().CoinCollectPanel = panel;
        Resources.Register(BareBridge, template);
    }

    [Fact]
    public void Requests_before_the_bridge_has_loaded_are_dropped()
    {
        AddHub(goldCoins: 80);
        // Stars and coins are non-zero so that the 0 and the refusal below come from the missing
        // bridge and not from an empty hub.
        hub.gameData.TotalStarCount = 6;
        var shell = Shell("GridMatch");
        Assert.Null(shell.EarnCoinManager);
        Assert.Equal(0, shell.GetStarCount());
        Assert.False(shell.reduceCoinCountOfMini(5, 12));
        shell.ShowCoinCollectEffect(3, 2f);
        Assert.Equal((80, 6), (hub.gameData.GoldCoinCount, hub.gameData.TotalStarCount));

        // Three frames are enough for the bridge to load. The requests made earlier are not
        // replayed: the star count is still 6, and the 5 coins spent next take 80 to exactly 75.
        Step(3);
        Assert.NotNull(shell.EarnCoinManager);
        Assert.Equal(EarnedCoinsPuzzleManager.BridgeObjectName, shell.EarnCoinManager.SceneObject.Name);
        Assert.Equal(6, shell.GetStarCount());
        Assert.True(shell.reduceCoinCountOfMini(5, 12));
        Assert.Equal(75, hub.gameData.GoldCoinCount);
        // The other spending call answers false for the same arguments, even with 75 coins left.
        Assert.False(shell.reduceCoinCount(5, 12));
    }

    [Fact]
    public void The_hubs_events_reach_the_scenes_listeners_through_the_bridge()
    {
        AddHub();
        var shell = Shell("GridMatch");
        // The listeners are added before the bridge exists and must still be heard once it has
        // loaded. The list is compared whole, so a relay that is missing, doubled or crossed with
        // another event fails the test.
        var heard = new List<string>();
        shell.OnPuzzleReset.AddListener(() => heard.Add("reset"));
        shell.OnPuzzleContinue.AddListener(() => heard.Add("continue"));
        shell.OnPuzzleNext.AddListener(() => heard.Add("next"));
        shell.OnPuzzlePlay.AddListener(() => heard.Add("play"));
        shell.OnPuzzlePause.AddListener(() => heard.Add("pause"));
        shell.GiveHintsWatchAds.AddListener(() => heard.Add("ad"));
        Step(3);
        // The events are raised on the hub's side, reached through the bridge; raising them on the
        // manager itself would bypass the relay.
        var h = shell.EarnCoinManager.BaseEarnCoinManager;
        h.OnPuzzleReset.Invoke();
        h.OnPuzzleContinue.Invoke();
        h.OnPuzzleNext.Invoke();
        h.OnPuzzlePlay.Invoke();
        h.OnPuzzlePause.Invoke();
        h.GiveHintsWatchAds.Invoke();
        Assert.Equal(new[] { "reset", "continue", "next", "play", "pause", "ad" }, heard);
    }

    [Theory]
    [InlineData(true, "continue")]
    [InlineData(false, "reset")]
    public void Without_a_hub_the_bridge_shows_its_own_panel_for_two_seconds_then_the_game_goes_on(bool won, string heardAfter)
    {
        RegisterBareBridge();
        var shell = Shell("Alone", BareBridge);
        var heard = new List<string>();
        shell.OnPuzzleContinue.AddListener(() => heard.Add("continue"));
        shell.OnPuzzleReset.AddListener(() => heard.Add("reset"));
        Step(3);
        if (won) shell.ShowCoinCollectEffect(1f);
        else shell.ShowCurrentPuzzleOutOfMovesPanel();
        var panel = shell.EarnCoinManager.CoinCollectPanel;
        Assert.True(panel.ActiveSelf);
        // Brackets the two seconds: at 60 frames a second they end at frame 120, so nothing is
        // heard after 110, and the event has come once, with the panel hidden, by 125.
        Step(110);
        Assert.Empty(heard);
        Step(15);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(new[] { heardAfter }, heard);
        // The bridge is loaded here, so the 0 and the refusal come from the absent hub.
        Assert.Equal(0, shell.GetStarCount());
        Assert.False(shell.reduceCoinCountOfMini(1, 1));
    }

    // ---- a level finished with its time ----

    [Theory]
    [InlineData(-3, 10000, 3)]
    [InlineData(299, 10000, 3)]
    [InlineData(300, 5000, 3)]
    [InlineData(301, 5000, 2)]
    [InlineData(599, 5000, 2)]
    [InlineData(600, 4000, 2)]
    [InlineData(601, 4000, 1)]
    public void A_finished_level_is_scored_by_its_time(int seconds, int score, int star) =>
        Assert.Equal((score, star), MiniGameResults.ByTime(seconds));

    /// <summary>
    /// `Record` returns whether the list changed. For level 1 of the card game 400 is stored, 500
    /// and an equal 400 are refused, and 250 replaces the 400. The other game's 900 is stored too,
    /// since it competes only within its own game.
    /// </summary>
    [Fact]
    public void One_result_is_kept_per_game_and_level_replaced_only_by_a_faster_one()
    {
        var results = new List<MiniGamesData>();
        var card = MiniGameType.MiniGameName.CardFlipEasy;
        Assert.True(MiniGameResults.Record(results, MiniGameResults.Make(1, 400, card)));
        Assert.False(MiniGameResults.Record(results, MiniGameResults.Make(1, 500, card)));
        Assert.False(MiniGameResults.Record(results, MiniGameResults.Make(1, 400, card)));
        Assert.True(MiniGameResults.Record(results, MiniGameResults.Make(1, 250, card)));
        Assert.True(MiniGameResults.Record(results, MiniGameResults.Make(1, 900, MiniGameType.MiniGameName.FixHex)));
        Assert.Equal(new[] { (1, 250, 3), (1, 900, 1) }, results.Select(r => (r.LevelNumber, r.Timing, r.star)));

        // Stored data from before may hold several of a level: the fastest is the one shown.
        results.Add(MiniGameResults.Make(1, 100, card));
        results.Add(MiniGameResults.Make(5, 10, card));
        // The other game's 900 is filtered out, and of 250 and 100 for level 1 only 100 remains.
        // The order is by level, not time: level 5 comes last although its 10 is the fastest.
        Assert.Equal(new[] { (1, 100), (5, 10) }, MiniGameResults.Sorted(results, card).Select(r => (r.LevelNumber, r.Timing)));
    }

    /// <summary>
    /// Fractions are cut off, not rounded, so 61.5 shows 01:01. Whole hours are dropped, so 3600
    /// starts again at 00:00.
    /// </summary>
    [Theory]
    [InlineData(0f, "00:00")]
    [InlineData(61.5f, "01:01")]
    [InlineData(3599f, "59:59")]
    [InlineData(3600f, "00:00")]
    public void The_timer_label_shows_minutes_and_seconds_within_the_hour(float seconds, string shown) =>
        Assert.Equal(shown, TimerScript.Format(seconds));

    /// <summary>
    /// 3725 is 1 hour, 2 minutes and 5 seconds. Hours wrap at a day: 90000 seconds are 25 hours and
    /// show as 01.
    /// </summary>
    [Theory]
    [InlineData(3725, "01:02:05")]
    [InlineData(90000, "01:00:00")]
    [InlineData(59, "00:00:59")]
    public void The_result_scene_writes_the_time_in_hours_minutes_and_seconds(int seconds, string shown) =>
        Assert.Equal(shown, MiniGameCongratulationPage.TimeText(seconds));
}
