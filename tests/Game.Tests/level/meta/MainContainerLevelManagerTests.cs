/*
 * Checks how the level container obtains its game manager and wires the HUD, puzzle, solving and
 * mini-game shells to it. Tests set up the hub and shells first, because NewContainer wakes the
 * container and steps frames until it reports itself wired. Shells are handed over in the
 * configure callback, which runs before waking. After that, tests read badge texts and saved
 * records, or fire the game manager's events and see which shell or listener reacts.
 */
#nullable disable
using System.Numerics;
using Engine;
using Engine.UI;
using KX_Common;
using UTF;
using ZELK_QOR;

namespace Game.Tests.level.meta;

public class MainContainerLevelManagerTests : LevelSceneTest
{
    /// <summary>
    /// The only template is registered under the KX1 path, yet the hub's chapter is KX39, so the
    /// name and the saved record must follow the hub and not the path.
    /// </summary>
    [Fact]
    public void The_game_manager_always_comes_from_the_first_template_and_is_named_for_the_chapter()
    {
        AddHub(chapter: EnumLevelCategory.KX39);
        NewContainer();
        Assert.Equal("KX 39 Game Manager", Gm.SceneObject.Name);
        Assert.Same(Data, Gm.KXDataManager);
        Assert.Equal(1, SavedKXGameData(EnumLevelCategory.KX39).CurrentLevel);
    }

    [Fact]
    public void Without_the_template_nothing_is_wired_and_the_container_keeps_waiting()
    {
        // The content root points at the temporary folder and a string takes the template's place,
        // so loading the game manager yields no object.
        Engine.Content.Resources.ContentRoot = root.Path;
        Engine.Content.Resources.Register(BaseKXCommonClass.KX1GameManagerPath, "not an object");
        // NewContainer is avoided here because it asserts that wiring finishes.
        container = NewWired<MainContainerLevelManager>("Main Container");
        StepSeconds(1f);
        Assert.Null(container.GameManager);
        Assert.False(container.IsWired);
    }

    /// <summary>
    /// The button ends up hidden in both chapters. Only x changes, from 12 to -371 in KX7, while y
    /// keeps the configured 30.
    /// </summary>
    [Theory]
    [InlineData(EnumLevelCategory.KX7, -371f)]
    [InlineData(EnumLevelCategory.KX39, 12f)]
    public void The_walkthrough_button_is_hidden_and_moved_only_in_chapter_seven(EnumLevelCategory chapter, float x)
    {
        AddHub(chapter: chapter);
        NewContainer(c => c.WalkthroughButton.RectTransform.AnchoredPosition = new Vector2(12f, 30f));
        Assert.False(container.WalkthroughButton.SceneObject.ActiveSelf);
        Assert.Equal(new Vector2(x, 30f), container.WalkthroughButton.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void The_per_level_records_are_sized_to_the_chapter_and_bad_entries_start_again()
    {
        AddHub(chapter: EnumLevelCategory.KX1);
        Directory.CreateDirectory(Path.GetDirectoryName(KXGameDataPath(EnumLevelCategory.KX1)));
        // The record is saved before the container exists so that it is loaded during wiring.
        // PuzzleSkip has the right length but one entry of a single character, so only entry 3
        // starts again. SolvingSkip has 20 entries for 25 levels, so the whole array starts again
        // although its entries are well formed.
        SaveCipherSettings.Files.Save(KXGameDataPath(EnumLevelCategory.KX1), new KXGameData
        {
            numTotalLevels = 25,
            PuzzleSkip = Enumerable.Repeat("0100000000", 25).Select((s, i) => i == 3 ? "1" : s).ToArray(),
            SolvingSkip = Enumerable.Repeat("1111111111", 20).ToArray(),
            LevelWalkthrough = new int[25],
        });
        NewContainer();
        var d = SavedKXGameData(EnumLevelCategory.KX1);
        Assert.Equal(25, d.numTotalLevels);
        Assert.Equal("0100000000", d.PuzzleSkip[0]);
        Assert.Equal(KXGameManager.NoHelpsPaid, d.PuzzleSkip[3]);
        Assert.Equal(Enumerable.Repeat(KXGameManager.NoHelpsPaid, 25), d.SolvingSkip);
        Assert.All(new[] { d.BGHint, d.PuzzleVideo, d.PuzzleEasy, d.MiniGameSkip, d.HiddenGameSkip }, a => Assert.Equal(25, a.Length));
    }

    [Fact]
    public void Every_skip_button_of_a_mini_game_asks_for_the_same_mini_game()
    {
        AddHub(goldCoins: 100);
        var mini = NewWired<MiniGameManager>("Mini", m => m.MiniGameUniqueID = 2);
        NewContainer(c => c.MiniGameManagers.Add(mini));
        var meta = new SceneObject("Game Manager", typeof(RecordingGameManager)).GetComponent<RecordingGameManager>();
        // The recorder goes in after wiring, so the pop-up requests raised by the presses land in
        // its call list.
        Gm.BaseGameManager = meta;
        foreach (var b in mini.SkipButtons) b.Press();
        // NewWired fills a button list with three buttons, hence three identical requests.
        Assert.Equal(Enumerable.Repeat("GoldPopUp MINI_GAME_SKIP", 3), meta.Calls.Where(c => c.StartsWith("GoldPopUp")));
        Assert.Equal(2, Gm._playingMiniGameID);
    }

    /// <summary>
    /// Prices step up with completed levels, each at its own pace. The puzzle skip goes 10, 20, 40
    /// at 0, 5 and 10 levels, the puzzle hint stays at 5 until level 10, and the HUD hint stays at
    /// 5 throughout.
    /// </summary>
    [Theory]
    // completed levels; HUD hint and video badges; puzzle hint, skip and video badges; solving skip badge
    [InlineData(0, "-5", "-10", "-5", "-10", "-5", "-5")]
    [InlineData(5, "-5", "-20", "-5", "-20", "-10", "-10")]
    [InlineData(10, "-5", "-40", "-10", "-40", "-20", "-20")]
    public void Badges_show_the_stepped_gold_prices_and_counters_the_gold_balance(int completed, string hint, string video,
        string puzzleHint, string puzzleSkip, string puzzleVideo, string solvingSkip)
    {
        AddHub(goldCoins: 77, completedLevels: completed);
        var puzzle = NewWired<PuzzleManager>("Puzzle", p => p.PuzzleUniqueID = 1);
        var lockShell = NewWired<SolvingManager>("Lock", s => s.SolvingUniqueID = 1);
        NewContainer(c => { c.PuzzleManagers.Add(puzzle); c.SolvingManagers.Add(lockShell); });
        Assert.Equal((hint, video), (container.HintCountButton.ReduceValueText.Value, container.VideoCountButton.ReduceValueText.Value));
        Assert.Equal((puzzleHint, puzzleSkip, puzzleVideo),
            (puzzle.PuzzleHintText.ReduceValueText.Value, puzzle.PuzzleSkipText.ReduceValueText.Value, puzzle.PuzzleVideoText.ReduceValueText.Value));
        Assert.Equal(solvingSkip, lockShell.SolvingSkipText.ReduceValueText.Value);
        // In coin mode each counter shows the gold balance, whichever help its button sells.
        Assert.All(new[] { container.HintCountButton, container.VideoCountButton, puzzle.PuzzleSkipText, lockShell.SolvingHintText },
            b => Assert.Equal("77", b.CountText.Value));
    }

    [Fact]
    public void In_the_free_period_every_badge_reads_zero_while_the_counters_keep_the_balances()
    {
        AddHub(goldCoins: 40);
        // The flag is set before the container is built, so the badges are written with it in
        // force. A free price reads "0" with no minus sign.
        hub.gameData.IsFreeForNow = true;
        var puzzle = NewWired<PuzzleManager>("Puzzle", p => p.PuzzleUniqueID = 1);
        NewContainer(c => c.PuzzleManagers.Add(puzzle));
        Assert.All(new[] { container.HintCountButton, container.VideoCountButton, puzzle.PuzzleSkipText, puzzle.PuzzleHintText },
            b => Assert.Equal(("0", "40"), (b.ReduceValueText.Value, b.CountText.Value)));
    }

    [Fact]
    public void In_count_mode_each_counter_shows_its_own_balance_and_badges_the_count_prices()
    {
        // The three balances differ from each other and from the 40 gold, so a counter reading the
        // wrong one would show.
        BaseKXCommonClass.UseOnlyCoins = false;
        AddHub(goldCoins: 40);
        (hub.gameData.HintCount, hub.gameData.VideoCount, hub.gameData.SkipCount) = (7, 3, 2);
        var puzzle = NewWired<PuzzleManager>("Puzzle", p => p.PuzzleUniqueID = 1);
        NewContainer(c => c.PuzzleManagers.Add(puzzle));
        Assert.Equal(("7", "-1"), (container.HintCountButton.CountText.Value, container.HintCountButton.ReduceValueText.Value));
        Assert.Equal(("3", "-15"), (container.VideoCountButton.CountText.Value, container.VideoCountButton.ReduceValueText.Value));
        Assert.Equal(("2", "-5"), (puzzle.PuzzleSkipText.CountText.Value, puzzle.PuzzleSkipText.ReduceValueText.Value));
    }

    [Fact]
    public void A_shell_badge_without_its_reduce_text_stays_unwritten()
    {
        AddHub();
        // The callback runs after the fields are filled, so the null stays. Without
        // ReduceCountText the price is not written either, although its own text exists, and the
        // puzzle's other badge is unaffected.
        var puzzle = NewWired<PuzzleManager>("Puzzle", p => { p.PuzzleUniqueID = 1; p.PuzzleSkipText.ReduceCountText = null; });
        NewContainer(c => c.PuzzleManagers.Add(puzzle));
        Assert.Equal("", puzzle.PuzzleSkipText.ReduceValueText.Value);
        Assert.Equal("-5", puzzle.PuzzleHintText.ReduceValueText.Value);
    }

    [Fact]
    public void A_paid_skip_reaches_the_first_shell_with_its_id_and_an_unknown_id_reaches_none()
    {
        AddHub(goldCoins: 100);
        var first = NewWired<PuzzleManager>("First", p => p.PuzzleUniqueID = 4);
        var twin = NewWired<PuzzleManager>("Twin", p => p.PuzzleUniqueID = 4);
        NewContainer(c => { c.PuzzleManagers.Add(first); c.PuzzleManagers.Add(twin); });
        Gm.OnPuzzleSkip.Invoke(4);
        // Two shells share id 4 and the first in the list takes the skip. Id 9 matches no shell
        // and must pass without an exception.
        Gm.OnPuzzleSkip.Invoke(9);
        Assert.True(first.IsSkipped);
        Assert.False(twin.IsSkipped);
    }

    [Fact]
    public void The_page_events_reach_the_scene_listeners_and_the_registered_notice_components()
    {
        AddHub();
        NewContainer();
        var heard = new List<string>();
        container.OpenedStorePage.AddListener(() => heard.Add("container opened"));
        var notice = new SceneObject("Notice", typeof(EventOnStorePage)).GetComponent<EventOnStorePage>();
        // The notice joins the list after wiring and is still told, so the container has to go
        // through the list when the page event fires. The container's own listeners hear it before
        // the notices.
        container.EventOnStorePages.Add(notice);
        notice.OpenedStorePage.AddListener(() => heard.Add("notice opened"));
        notice.ClosedStorePage.AddListener(() => heard.Add("notice closed"));
        Gm.OpenStorePage();
        Gm.CloseStorePage();
        Assert.Equal(new[] { "container opened", "notice opened", "notice closed" }, heard);
    }

    [Fact]
    public void A_destroyed_container_leaves_no_handler_on_the_game_manager_and_stops_only_its_own_scenes_tweens()
    {
        AddHub();
        NewContainer();
        var local = new SceneObject("Spinner");
        var kept = new SceneObject("Collect Effect");
        // This takes the object out of the level's scene, which is what spares its tween when the
        // container goes.
        EngineObject.DontDestroyOnLoad(kept);
        var localTween = Engine.Tweening.TransformTweens.DoMoveX(local.Transform, 5f, 10f);
        // Both tweens last 10 seconds and only one frame is stepped, so an inactive one was
        // stopped and did not simply finish.
        var keptTween = Engine.Tweening.TransformTweens.DoMoveX(kept.Transform, 5f, 10f);
        EngineObject.Destroy(container.SceneObject);
        Step();
        Assert.False(localTween.IsActive);
        Assert.True(keptTween.IsActive);
        Assert.Equal(0, Gm.OnUIUpdate.ListenerCount + Gm.OnPuzzleSkip.ListenerCount + Gm.OnLevelSkip.ListenerCount);
    }
}
