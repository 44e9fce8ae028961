/*
 * Checks which clue the hint manager offers for a given state of the level. The constructor opens
 * a session for each test; Marked sets marks on the level script, Done reports clues to the hint
 * manager, and Press asks for a hint and returns the clue's id. The row tests compare that id room
 * by room, while the later ones also follow what a press changes: the close-up or panel left, the
 * button marked, the flag saved. Because a row starts from a fresh session, it must list the whole
 * state it needs.
 */
#nullable disable
using Game.Tests.level.kit;
using KX_Common;
using KX_Common.KX_Level_778;
using static KX_Common.KX_Level_778.Level778Ids;

namespace Game.Tests.level.levels.level_778;

/// <summary>Level 778's hint routing on the level's own clues: which clue a press offers in each state.</summary>
public sealed class Level778HintTests : IDisposable
{
    /// <summary>
    /// Expected where a press offers no clue and marks a button to tap instead.
    /// </summary>
    const int Nothing = -1;

    readonly LevelSession _session = Level778Player.Open(withMetaGame: false);
    /// <summary>
    /// Taken from the hub once, in the constructor. The test that reopens the level therefore goes
    /// through Script afterwards, which is looked up anew at each use.
    /// </summary>
    readonly HintManager_778 _hints;

    /// <summary>
    /// The session is already open here, since field initialisers run before the constructor body.
    /// The short wait lets the level start before its hint manager is fetched.
    /// </summary>
    public Level778HintTests()
    {
        _session.Wait(0.2f);
        _hints = (HintManager_778)_session.Hub.BaseHintManager;
        _hints.FreeAll();
    }

    public void Dispose() => _session.Dispose();

    BaseLevelManager Hub => _session.Hub;
    static LevelManager_778 Script => Level778Player.Script;

    void Done(params int[] clues) => _hints.Done(clues);

    /// <summary>
    /// Marks are indices into the script's HintShows. They are only switched on, so a mark left out
    /// of a row keeps the value the level opened with.
    /// </summary>
    void Marked(params int[] marks)
    {
        foreach (int m in marks) Script.HintShows[m].HintShow = true;
    }

    /// <summary>
    /// Rooms count from zero: 0 is the workshop, 1 the study, 2 the gallery. The selected value is
    /// the id of the clue whose close-up the player is in, and -1 means none.
    /// </summary>
    int Press(int room, int selected = -1, bool innerPanel = false) => _hints.Press(room, selected, innerPanel);

    [Theory]
    [InlineData(new int[0], Clues.DoorNote)]
    [InlineData(new[] { Marks.Note }, Clues.Workbench)]
    public void Workshop_rows(int[] marks, int shown)
    {
        Marked(marks);
        Assert.Equal(shown, Press(0));
    }

    /// <summary>
    /// The second and third rows differ by SmallKey alone: with the tweezers taken but not the key
    /// the desk is still offered, and with both the cabinet follows. The last two rows differ by
    /// the Journal mark alone, which moves the hint from the page to the vase.
    /// </summary>
    [Theory]
    // The desk until both its finds are taken, then the cabinet, its shelf and the chest; the journal's page before the vase.
    [InlineData(new int[0], new int[0], Clues.Desk)]
    [InlineData(new[] { Marks.Desk }, new[] { Clues.StudyDoor, Clues.Tweezers }, Clues.Desk)]
    [InlineData(new[] { Marks.Desk }, new[] { Clues.StudyDoor, Clues.Tweezers, Clues.SmallKey }, Clues.Cabinet)]
    [InlineData(new[] { Marks.Desk }, new[] { Clues.StudyDoor, Clues.Tweezers, Clues.SmallKey, Clues.Cabinet }, Clues.CabinetShelf)]
    [InlineData(new[] { Marks.Desk }, new[] { Clues.StudyDoor, Clues.Tweezers, Clues.SmallKey, Clues.Cabinet, Clues.YellowKey, Clues.Chest }, Clues.JournalPage)]
    [InlineData(new[] { Marks.Desk, Marks.Journal }, new[] { Clues.StudyDoor, Clues.Tweezers, Clues.SmallKey, Clues.Cabinet, Clues.YellowKey, Clues.Chest }, Clues.Vase)]
    public void Study_rows(int[] marks, int[] done, int shown)
    {
        Marked(marks);
        Done(done);
        Assert.Equal(shown, Press(1));
    }

    /// <summary>
    /// The third and fourth rows have the same clues done; the MusicCabinet mark by itself moves
    /// the hint on to the safe. Marks and done clues are thus separate inputs, and a row may need
    /// both.
    /// </summary>
    [Theory]
    // The stage, the curtain, the music cabinet once the lamp is lit, the safe; then the late rows from the tool chest on.
    [InlineData(new int[0], new int[0], Clues.Stage)]
    [InlineData(new[] { Marks.Stage }, new int[0], Clues.Curtain)]
    [InlineData(new[] { Marks.Stage }, new[] { Clues.Curtain, Clues.Lamp }, Clues.MusicCabinet)]
    [InlineData(new[] { Marks.Stage, Marks.MusicCabinet }, new[] { Clues.Curtain, Clues.Lamp }, Clues.Safe)]
    [InlineData(new[] { Marks.Stage, Marks.MusicCabinet, Marks.Safe }, new[] { Clues.Curtain, Clues.Lamp }, Clues.ToolChest)]
    [InlineData(new[] { Marks.Stage, Marks.MusicCabinet, Marks.Safe }, new[] { Clues.Curtain, Clues.Lamp, Clues.ToolChest }, Clues.Ledge)]
    // The study's coat stand is next: from the gallery the way back to the study is shown instead.
    [InlineData(new[] { Marks.Stage, Marks.MusicCabinet, Marks.Safe }, new[] { Clues.Curtain, Clues.Lamp, Clues.ToolChest, Clues.Ledge, Clues.Cabinet2, Clues.PortraitOnePage, Clues.PortraitTwoPage }, Clues.StudyReturn)]
    public void Gallery_rows(int[] marks, int[] done, int shown)
    {
        Marked(marks);
        Done(done);
        Assert.Equal(shown, Press(2));
    }

    /// <summary>
    /// The room is 0, as in the workshop rows, but the selected clue changes the answer: with no
    /// marks the room offers the door note, the clockwork the workbench.
    /// </summary>
    [Theory]
    // Inside the clockwork: the workbench while unseen, then the crate, then the workbench's finds.
    [InlineData(new int[0], new int[0], Clues.Workbench)]
    [InlineData(new[] { Marks.Workbench }, new int[0], Clues.Crate)]
    [InlineData(new[] { Marks.Workbench }, new[] { Clues.Crate }, Clues.Workbench)]
    public void Clockwork_rows(int[] marks, int[] done, int shown)
    {
        Marked(marks);
        Done(done);
        Assert.Equal(shown, Press(0, Clues.Clockwork));
    }

    [Fact]
    public void The_toy_board_with_its_clue_unread_sends_the_player_to_the_bookshelf_and_then_the_photo()
    {
        // A precondition: with the board already open to play, the press would offer the board's
        // own clue, as the last step below shows.
        Assert.False(_hints.SwapSolving.CanShowSolvingCanvas);
        // Run before each of the first two presses, because the first press takes the player out
        // of the close-up. The room is changed before the zoom, and a second passes for the view
        // to settle.
        void OpenShelf()
        {
            Hub.ChangeToBG(1);
            Hub.ZoomShotManager.OpenNewZoomShot(Shots.ToyShelf);
            _session.Wait(1f);
        }

        OpenShelf();
        Assert.Equal(Clues.Bookshelf, Press(1, Clues.ToyShelf));
        Assert.False(Hub.IsInZoomShot); // the way there starts outside the close-up

        Done(Clues.Bookshelf);
        OpenShelf();
        Assert.Equal(Clues.PhotoPage, Press(1, Clues.ToyShelf));
        Assert.True(Hub.IsInZoomShot); // shown where the player is

        Done(Clues.PhotoPage);
        // The board is opened by hand here; reading both clues through Done is not relied on to do
        // it.
        _hints.SwapSolving.CanShowSolvingCanvas = true;
        Assert.Equal(Clues.SwapBoard, Press(1, Clues.ToyShelf));
    }

    [Fact]
    public void With_every_portrait_read_and_the_code_set_the_hint_points_at_the_safe_lock_button_without_a_pop_up()
    {
        var safe = _hints.BG3BaseNumberSolving;
        for (int i = 0; i < safe.NumberOfClues.Count; i++) safe.ClueViewed(i);
        // The dials are set straight to their winning index without taps, which puts the code in
        // place but leaves the lock button unpressed.
        foreach (var dial in safe.ObjButtons) dial.thisObjects.currentIndex = dial.thisObjects.winIndex;
        // Confirms the set-up first, so a failure here is told apart from one in the hint's
        // routing.
        Assert.True(safe.IsAllCluesViewed && safe.CheckShowLock());

        int offered = Press(2, Clues.SafePlaque);

        Assert.Equal(Nothing, offered);
        Assert.True(_hints.IsShowingHint);
        Assert.Equal(safe.LockButton.SceneObject, _hints.MarkedAction.Tap);
    }

    [Fact]
    public void The_keypad_before_its_manual_is_read_sends_the_player_to_the_safe()
    {
        // The keypad's CanShowSolvingCanvas is left as the level opened it; the next test sets it
        // to true and gets a different answer from the same press.
        Marked(Marks.Stage, Marks.MusicCabinet);
        Assert.Equal(Clues.Safe, Press(2, Clues.MusicCabinet, innerPanel: true));
        Assert.False(Hub.IsInInnerPanel); // the way there starts outside the keypad
    }

    [Fact]
    public void With_the_code_typed_the_keypad_hint_points_at_enter_and_the_digits_stop()
    {
        Script.NumberSolving.CanShowSolvingCanvas = true;
        var keypad = _hints.numberClick;
        // The full code is entered without enter, the one state in which enter is the next step.
        foreach (int digit in NumberClick.CodeDigits) keypad.HandleButtonClick(digit);

        int offered = Press(2, Clues.MusicCabinet, innerPanel: true);

        Assert.Equal(Nothing, offered);
        Assert.Equal(_hints.EnterBtn.SceneObject, _hints.MarkedAction.Tap);
        // A fifth digit would empty a pad that still takes digits, so unchanged digits show that
        // the hint has blocked them.
        keypad.HandleButtonClick(0);
        Assert.Equal(NumberClick.CodeDigits, keypad.digits);
    }

    [Fact]
    public void The_workbench_clue_closes_once_both_its_finds_are_taken()
    {
        var bench = _hints.GetHintClueObject(Clues.Workbench);
        foreach (int id in new[] { Clues.Screwdriver, Clues.GearA })
        {
            // On the second pass this shows that one find does not close the workbench. The find
            // is reported done before its completion is raised, and the workbench must be the
            // selected hint after both.
            Assert.False(bench.IsClose);
            Done(id);
            _hints.OnObjectHintCompleted(_hints.GetHintClueObject(id));
            Assert.Same(bench, _hints.SelectedHint);
        }
        Assert.True(bench.IsClose);
        Assert.True(bench.IsCompleted);
    }

    [Fact]
    public void A_paid_side_hint_is_saved_and_shows_again_after_a_reopen()
    {
        _hints.OnShowHintTypeSolving(_hints.GetHintClueObject(Clues.SwapBoard));
        Assert.Contains(Flags.SwapSideHint, SaveManager.LevelData.customSave);

        // Opens the level again on the current save, so the side hint seen below must come from
        // the flag.
        _session.Open();
        _session.Wait(0.2f);
        Assert.Contains(Flags.SwapSideHint, SaveManager.LevelData.customSave);
        Assert.True(Script.SwapSolving.SolvingSideHint.ActiveSelf);
    }
}
