/*
 * Checks how the level script turns flags into scene state, and how it counts the parts a player
 * reports. Replay tests pass flags to Open and then inspect the objects, clues and steps the
 * script should have switched. Counting tests open past the introduction and call the script's
 * report methods directly, as the scene would. The test runner makes a new instance for each case,
 * so every case starts on its own hub, script and counters.
 */
#nullable disable
using Engine;
using KX_Common;
using KX_Common.KX_Level_768;
using static KX_Common.KX_Level_768.Level768Ids;

namespace Game.Tests.level.levels.level_768;

/// <summary>Level 768's script: its opening, the replay rows of its flags, its counted steps and its level end.</summary>
public class Level768ScriptTests : Level768Fixture
{
    /// <summary>
    /// Opens with no flags, which is what makes the introduction run. The comparison of Saved is
    /// exact, so an extra flag or another order fails too.
    /// </summary>
    [Fact]
    public void The_first_opening_tells_line_6_once_and_saves_it()
    {
        Open();
        Assert.Equal(TaskLines.Office, Task.CurrentCount);
        Assert.Equal(new[] { Flags.IsCutScene, Flags.TaskStart }, Saved);
        // Zero is a marker: if TaskStart told the line again, CurrentCount would move off it.
        Task.CurrentCount = 0;
        Script.TaskStart();
        Assert.Equal(0, Task.CurrentCount);
    }

    /// <summary>
    /// Each row holds a label, the flags and a check. The check receives the test instance because
    /// this static table exists apart from any fixture. Rows labelled "one part", "two" or "four"
    /// leave out a part-flag and expect the step not to be rebuilt: the keyboard needs all three
    /// SystemClue flags, so 1 and 3 alone keep the clue text up.
    /// </summary>
    public static TheoryData<string, string[], Func<Level768ScriptTests, bool>> ReplayRows => new()
    {
        // A step of several parts is rebuilt only when all its part-flags are saved.
        { "climb", new[] { Flags.PaperClueOpen, Flags.ChairDrag }, t => t.Script.Characterani == LevelManager_523.CharacterSteps },
        { "climb, one part", new[] { Flags.ChairDrag }, t => t.Script.Characterani == -1 },
        { "keyboard", new[] { Flags.SystemClue1, Flags.SystemClue2, Flags.SystemClue3 }, t => t.Script.SolvingObject.ActiveSelf && !t.Script.ClueText.ActiveSelf },
        { "keyboard, two cards", new[] { Flags.SystemClue1, Flags.SystemClue3 }, t => !t.Script.SolvingObject.ActiveSelf && t.Script.ClueText.ActiveSelf },
        { "security", new[] { Flags.PendriveDrag, Flags.Photo1DragFrameBG4, Flags.Photo2DragFrameBG4 }, t => t.Script.BG3ButtonShow.ActiveSelf && t.Script.BG3AnimatonButton.ActiveSelf },
        { "security, two", new[] { Flags.PendriveDrag, Flags.Photo2DragFrameBG4 }, t => !t.Script.BG3ButtonShow.ActiveSelf },
        { "workshop", new[] { Flags.ChairDragBG3, Flags.BoxDragBG3, Flags.PipeDragBG3, Flags.TapeDragBG3, Flags.GumDragBG3 }, t => t.Script.BG2ButtonShow.ActiveSelf && t.Clue(Clues.MissingPipe).IsCompleted },
        { "workshop, four", new[] { Flags.ChairDragBG3, Flags.BoxDragBG3, Flags.TapeDragBG3, Flags.GumDragBG3 }, t => !t.Script.BG2ButtonShow.ActiveSelf },
        { "lobby", new[] { Flags.WalletDrag, Flags.CutterDrag, Flags.BookDrag }, t => t.Script.DoorCloseButtonTrue.ActiveSelf },
        { "frames", new[] { Flags.PhtotFrameZS1, Flags.PhtotFrameZS2 }, t => !t.Script.PhotoFrameZSFalse.ActiveSelf },
        { "maze", new[] { Flags.MinigameCompleted2 }, t => !t.Script.MinigameButton1.ActiveSelf && t.Script.MinigameButton2.ActiveSelf },
        { "cut-scene", new[] { Flags.CutSceneOn }, t => t.Script.CutSceneON.ActiveSelf },
        { "pages", new[] { Flags.CutSceneOn, Flags.NarratorTextOn }, t => !t.Script.CutSceneON.ActiveSelf && t.Script.NarrectorText.ActiveSelf },
        { "doors", new[] { Flags.BG2DoorZSButtonEnabled, Flags.BG1HuntDoorZSButttonEnabled }, t => t.Script.BG2DoorZSButtton.ActiveSelf && t.Script.BG1HuntDoorZSButtton.ActiveSelf },
        { "closet bolt", new[] { Flags.CameraClueViewed }, t => t.Step(Hotspots.ClosetDoor, 2).CanDragDrop },
        { "cabinet", new[] { Flags.SolvingCompleted }, t => t.Clue(Clues.CabinetLock).IsCompleted && t.Hints.SelectedHint?.UniqueID == Clues.CabinetCode
            && t.Clue(Clues.Cabinet).NextHintID == Clues.TakeKeycard },
        { "loop", new[] { Flags.GridSolvingCompleted }, t => t.Clue(Clues.LoopRing).IsCompleted && t.Clue(Clues.LoopPuzzle).IsCompleted },
        { "lobby drops", new[] { Flags.ShowBG0Process }, t => t.Step(Hotspots.ReceptionDrawer, 0).CanDragDrop
            && new[] { 0, 1, 2 }.All(s => t.Step(Hotspots.LostAndFound, s).CanDragDrop && t.Step(Hotspots.LostAndFound, s).CanShowText) },
        { "last line", new[] { Flags.Task4 }, t => t.Task.CurrentCount == TaskLines.Outside },
    };

    /// <summary>
    /// The label serves only as the failure message, naming the row that broke.
    /// </summary>
    [Theory]
    [MemberData(nameof(ReplayRows))]
    public void A_reopening_rebuilds_what_its_flags_stand_for(string row, string[] flags, Func<Level768ScriptTests, bool> rebuilt)
    {
        // The introduction's two flags go in front so that it is not told again. The "cut-scene"
        // row thus passes TaskStart, IsCutScene, CutSceneOn.
        Open(flags.Prepend(Flags.IsCutScene).Prepend(Flags.TaskStart).ToArray());
        Assert.True(rebuilt(this), row);
    }

    [Fact]
    public void The_replay_reopens_no_step_already_done()
    {
        // Marked done before Open, because the replay happens inside it.
        Step(Hotspots.ClosetDoor, 2).IsDone = true;
        Step(Hotspots.LostAndFound, 1).IsDone = true;
        Open(Flags.IsCutScene, Flags.TaskStart, Flags.CameraClueViewed, Flags.ShowBG0Process);
        Assert.False(Step(Hotspots.ClosetDoor, 2).CanDragDrop);
        Assert.False(Step(Hotspots.LostAndFound, 1).CanDragDrop);
        // The counter-check: this step was not done, so it must open. Without it the test would
        // also pass if the replay had done nothing.
        Assert.True(Step(Hotspots.LostAndFound, 2).CanDragDrop);
    }

    /// <summary>
    /// Wallet twice and cutter once are three reports but two parts, so a count of calls would show
    /// the door release too early. The book is the third part and shows it; reporting the book
    /// again must neither raise the counter past LobbySteps nor save the flag a second time.
    /// </summary>
    [Fact]
    public void A_part_reported_twice_counts_once_and_its_threshold_acts_once()
    {
        Open(Flags.IsCutScene, Flags.TaskStart);
        Script.WalletDrag();
        Script.WalletDrag();
        Script.CutterDrag();
        Assert.False(Script.DoorCloseButtonTrue.ActiveSelf);
        Script.BookDrag();
        Assert.True(Script.DoorCloseButtonTrue.ActiveSelf);
        Script.BookDrag();
        Assert.Equal(LevelManager_523.LobbySteps, Script.BG1ProcessInt);
        Assert.Single(Saved, Flags.ShowCloseDoorBG1);
    }

    /// <summary>
    /// The cards come out of order and doubled: 2, 2, 1, 1 makes four reports but only two cards,
    /// so the keyboard stays hidden until card 3.
    /// </summary>
    [Fact]
    public void The_system_key_cards_count_once_each_and_show_the_keyboard_at_the_third()
    {
        Open(Flags.IsCutScene, Flags.TaskStart);
        Script.SystemClue2();
        Script.SystemClue2();
        Script.SystemClue1();
        Script.SystemClue1();
        Assert.False(Script.SolvingObject.ActiveSelf);
        Script.SystemClue3();
        Assert.True(Script.SolvingObject.ActiveSelf);
        Assert.Equal(LevelManager_523.SystemClues, Script.KeyBoardSolvingClue);
    }

    [Fact]
    public void The_fourth_narrator_page_pays_once_and_ends_the_level_once_after_its_delay()
    {
        Open(Flags.IsCutScene, Flags.TaskStart);
        var o = new SceneObject("Pages");
        var pages = o.AddComponent<NarrtorText>();
        pages.LevelManager = Hub;
        pages.Text = Enumerable.Range(1, 4).Select(i => Thing("Page " + i, i == 1)).ToArray();
        // Three taps must leave the reward unpaid. The fourth pays it, and the fifth stands for an
        // impatient extra tap that must not pay or end the level again.
        for (int tap = 0; tap < 3; tap++) pages.ButtonClickText();
        Assert.DoesNotContain(BaseLevelManager.LevelEndRewardPaidFlag, Saved);
        pages.ButtonClickText();
        pages.ButtonClickText();
        Assert.Single(Saved, BaseLevelManager.LevelEndRewardPaidFlag);
        // Stops 0.1 s short of the delay, and the next wait carries 0.1 s past it. Wait rounds up
        // by less than one frame, about 0.017 s, so neither check can slip to the wrong side.
        Wait(LevelManager_523.LevelEndDelay - 0.1f);
        Assert.Equal(0, Completions);
        Wait(0.2f);
        Assert.Equal(1, Completions);
        // Lets another full delay pass, so that a second ending scheduled late would be counted.
        Wait(LevelManager_523.LevelEndDelay);
        Assert.Equal(1, Completions);
    }
}
