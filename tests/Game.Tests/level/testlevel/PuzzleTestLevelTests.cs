/*
 * Plays the attic level by pointer from the shelf search to the safe and checks the saved flags,
 * the shown objects and the captions. Open drops the static save data, makes a new runtime and
 * loads the scene; the temporary data folder stays, so a second call within a test is a restart
 * that reads what the earlier run wrote. The constructor makes the first call, and a restart
 * replaces the runtime, the hub and the script, so objects taken before it are stale. Walkthrough
 * lists the step helpers in playable order for tests to run whole or in part, while the hint test
 * picks its steps from the marked hints.
 */
#nullable disable
using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Storage;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_PuzzleTest;
using Game.Tests.level.kit;
using Game.Tests.level.puzzles;
using UTF;
using ZELK_QOR;
using static KX_Common.KX_Level_PuzzleTest.PuzzleTestLevelIds;

namespace Game.Tests.level.testlevel;

/// <summary>
/// The puzzle test level from the repository's content, played headless by the pointer in a
/// temporary data folder; each restart is a fresh game reading its files.
/// </summary>
public class PuzzleTestLevelTests : IDisposable
{
    const float Frame = 1f / 60f;
    const string Attic = "Canvas/Rooms/BG 0/Attic Picture/";
    const string Search = "Shelf Search/Search/Search View/Search Picture/";
    const string Bag = "Canvas/HUD/Bag Panel/";

    /// <summary>
    /// A field initializer runs before the constructor's body, so the first Open already works
    /// inside the temporary folder.
    /// </summary>
    readonly DataFolders.TemporaryRoot _root = DataFolders.UseTemporaryRoot();
    GameRuntime _runtime;
    BaseLevelManager _hub;
    LevelManager_PuzzleTest _script;
    /// <summary>
    /// Counts level endings since the last Open, not over the whole test.
    /// </summary>
    int _completions;

    public PuzzleTestLevelTests() => Open();

    /// <summary>
    /// The loading mark, the challenge mark and the save data are static and would carry over into
    /// the next test, so they are reset here along with removing the folder.
    /// </summary>
    public void Dispose()
    {
        // A level that ended opens the level-end page, whose loading overlay marks the run as loading.
        LoadingPage.isLoading = false;
        CurrentActiveChallenge.IsInChallenge = false;
        SaveManager.ResetAllStaticData();
        _root.Dispose();
    }

    /// <summary>
    /// Static state is cleared before the new runtime and scene exist, so what the level knows
    /// after loading comes from its files and not from memory.
    /// </summary>
    void Open()
    {
        CurrentActiveChallenge.IsInChallenge = false;
        SaveManager.ResetAllStaticData();
        Log.Clear();
        _runtime = new GameRuntime();
        TestInput.FrameSeconds = Frame;
        SceneCatalog.Open(ContentFolder.Find(), [typeof(Component).Assembly, typeof(BaseLevelManager).Assembly]).RegisterAll();
        SceneManager.LoadScene("Puzzle Test Level");
        _hub = EngineObject.FindFirstOfType<BaseLevelManager>();
        _script = EngineObject.FindFirstOfType<LevelManager_PuzzleTest>();
        _completions = 0;
        // Subscribed before the first frames are stepped, so a level that finds itself already
        // finished and ends soon after loading is counted too.
        _hub.OnLevelCompleted += () => _completions++;
        Wait(0.2f);
    }

    /// <summary>
    /// Rounds up to whole frames, so even 0.01 s steps the game once.
    /// </summary>
    void Wait(float seconds)
    {
        for (int i = 0, n = (int)Math.Ceiling(seconds / Frame); i < n; i++) _runtime.Step(Frame);
    }

    /// <summary>
    /// Hidden objects are found too, which lets tests check that something is not shown; a wrong
    /// path throws at once instead of giving null.
    /// </summary>
    static SceneObject Find(string path) => SceneObject.Find(path, includeInactive: true) ?? throw new InvalidOperationException("no object " + path);
    static Vector2 PointOf(string path) => TestInput.ScreenPointOf(Find(path));

    /// <summary>
    /// Since Find also returns hidden objects, the check comes first: a tap at a hidden object's
    /// point would land on whatever else is there.
    /// </summary>
    void Tap(string path, float wait = 0.1f)
    {
        Assert.True(Find(path).ActiveInHierarchy, path + " is not shown");
        TestInput.Tap(_runtime, PointOf(path));
        Wait(wait);
    }

    void Drag(string from, string to)
    {
        TestInput.Drag(_runtime, PointOf(from), PointOf(to), 8);
        Wait(0.1f);
    }

    /// <summary>A hint press; a clue not yet paid for is confirmed on the payment pop-up.</summary>
    void PressHint()
    {
        Tap("Canvas/HUD/Hint Button");
        var panel = EngineObject.FindFirstOfType<KXPopUpPage>(includeInactive: true)?.ConfirmationHintPanel;
        // The pop-up appears only for an unpaid clue, so a missing or hidden panel simply means
        // there is nothing to confirm. "Yes" is pressed through its Button, not by the pointer.
        if (panel is { ActiveInHierarchy: true }) { panel.Transform.Find("Yes").SceneObject.GetComponent<Button>().Press(); Wait(0.1f); }
    }

    /// <summary>
    /// Reads the current static save on each use, so a list to be compared across a restart has to
    /// be copied first.
    /// </summary>
    static List<string> Saved => SaveManager.LevelData.customSave;
    HiddenGameManager Shelf => _script.Shelf;
    static string Errors => string.Join("\n", Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text));
    string Caption => Find("Canvas/Overlays/Caption/Caption Text").GetComponent<ZELK_QOR.LocalizeText>().LocalizationKey;

    /// <summary>
    /// The index is the object's number on the shelf, as used by the groups and by the flag for a
    /// found object; 3 is the hammer.
    /// </summary>
    static readonly string[] Objects = { "Feather", "Teddy", "Compass", "Hammer", "Magnifier", "Watch" };

    // The player's steps, each one able to start from a fresh opening of the level.

    void EnsureShelfOpen()
    {
        // The shelf stays open from one find to the next but is closed after a restart, so it is
        // tapped only when needed.
        if (!Shelf.IsOpen) Tap(Attic + "Shelf", 0.2f);
    }

    void FindOnShelf(int obj)
    {
        EnsureShelfOpen();
        Tap(Search + Objects[obj], 0.2f);
        Wait(1.2f); // the flight, and a finished group opening the next
    }

    /// <summary>
    /// Within one run the shelf is still open after the last find, and the collect button is
    /// pressed. After a restart at that point the flag is saved and the shelf closed, so the step
    /// has nothing to do.
    /// </summary>
    void CollectShelf()
    {
        // Once the search has written its completion, a restart takes it as done and fills the bag.
        if (!Shelf.IsOpen && Saved.Contains(Flags.ShelfSearched)) return;
        EnsureShelfOpen();
        Wait(1.2f);
        Tap("Shelf Search/Search/Collect Panel/Collect", 0.7f); // the bag slides in
    }

    void UseFromBag(string item, string target, float clip)
    {
        // The bag has to finish sliding in before the item's screen point is read, or the drag
        // would start beside it. The hammer lies in slot 0 and the other item in slot 1; clip is
        // the time allowed for the target's animation.
        Wait(0.6f);
        Drag(Bag + $"Bag Slot {(item == "Hammer" ? 0 : 1)}/{item}", Attic + target);
        Wait(clip + 0.2f);
    }

    void OpenTheSafe()
    {
        // Dial d is pressed up as many times as its digit in the code, which is right only from
        // the dials' starting position. The 0.55 s after a press lets the dial finish turning
        // before the next one.
        Tap(Attic + "Wall Safe", 0.2f);
        for (int d = 0; d < Safe.Code.Length; d++)
            for (int i = 0; i < Safe.Code[d]; i++) Tap($"Safe Lock/Safe Lock Close-up/Dial {d} Up", 0.55f);
        Tap("Safe Lock/Safe Lock Close-up/Lock Button", 1.2f);
    }

    // The plate box: the grey plate parked on the green stud (right three, down one), the red one round to the corner.
    void SlidePlates()
    {
        Tap(Attic + "Plate Box", 0.2f);
        // The second plate goes first, because the first plate's way is barred until a plate rests
        // on the stud. Seven slides right and four down add 7 + 4 × 8 = 39 to a place number, as
        // the row below is eight places on.
        foreach (var (plate, way) in new[] { (2, "R"), (2, "R"), (2, "R"), (2, "D"), (1, "R"), (1, "R"), (1, "R"), (1, "R"), (1, "R"), (1, "R"), (1, "R"),
                     (1, "D"), (1, "D"), (1, "D"), (1, "D") })
            SlidePlate(plate, way);
        Wait(1.2f);
    }

    /// <summary>
    /// Looked up on each use, so after a restart it gives the new board.
    /// </summary>
    PuzzleControlManager PlateBoard => _script.Plates.PuzzleGameObject.GetComponentInChildren<PuzzleControlManager>();

    Vector2 PlaceOnScreen(int place) => TestInput.ScreenPointOf(PlateBoard.Transform.Find("Place " + place).SceneObject);

    /// <summary>
    /// Plates are numbered from one here and from zero in the puzzle's list. Any way other than "R"
    /// is taken as down.
    /// </summary>
    void SlidePlate(int plate, string way)
    {
        var at = TestInput.ScreenPointOf(PlateBoard.pladeMoves[plate - 1].SceneObject);
        // Straight down is the border of two moves; the drag leans a little to the side.
        var step = Vector2.Normalize(way == "R" ? PlaceOnScreen(5) - PlaceOnScreen(4) : PlaceOnScreen(12) - PlaceOnScreen(4) + new Vector2(15, 0)) * 60f;
        // The press, both moves and the release are kept in separate frames so that the game sees
        // a drag and not a single jump. The final wait covers the slide itself.
        TestInput.Press(_runtime, at);
        _runtime.Step(Frame);
        TestInput.Move(_runtime, at + step * 0.5f);
        _runtime.Step(Frame);
        TestInput.Move(_runtime, at + step);
        _runtime.Step(Frame);
        TestInput.Release(_runtime, at + step);
        Wait(0.7f);
    }

    /// <summary>
    /// Six finds come first, then collect, hammer, note, magnifier, plates and safe. Tests depend
    /// on this order: Take(6) ends with the last find and Take(8) with the hammer on the chest.
    /// </summary>
    IEnumerable<(string What, Action Do)> Walkthrough()
    {
        foreach (var group in ShelfObjects.Groups)
            foreach (var obj in group) yield return ("find " + Objects[obj], () => FindOnShelf(obj));
        yield return ("collect", CollectShelf);
        yield return ("hammer on the chest", () => UseFromBag("Hammer", "Old Chest", 0.6f));
        yield return ("note", () => Tap(Attic + "Chest Note"));
        yield return ("magnifier on the globe", () => UseFromBag("Magnifier", "Globe", 0.8f));
        yield return ("plates", SlidePlates);
        yield return ("safe", OpenTheSafe);
    }

    [Fact]
    public void A_fresh_attic_plays_from_the_shelf_search_through_the_bag_to_the_safe()
    {
        Tap(Attic + "Shelf", 0.2f);
        Assert.True(Shelf.IsOpen);
        Tap(Search + "Hammer", 0.2f); // the second group is not open yet
        Assert.Equal(0, Shelf.CurrentCount);
        foreach (var (_, step) in Walkthrough().Take(6)) step();
        // The order counts as well: the finds are saved one by one, and the flag for the whole
        // search comes after the sixth, before anything is collected.
        Assert.Equal(Enumerable.Range(0, 6).Select(Flags.ShelfFound).Append(Flags.ShelfSearched), Saved);
        Assert.True(Find("Shelf Search/Search/Collect Panel").ActiveSelf);
        

        CollectShelf();
        Assert.False(Shelf.IsOpen);
        Assert.True(_script.BagPanel.IsOpen);
        // The inventory bar stands at -200 while the bag is open and is back at zero once both
        // items are used and the bag has closed.
        Assert.Equal(new Vector2(-200f, 0f), _hub.InventoryManager.InventoryPanel.AnchoredPosition);

        // Before the note and the globe are read, turning a dial only brings up a caption. The
        // same safe is opened for good at the end of this test.
        Tap(Attic + "Wall Safe", 0.2f);
        Tap("Safe Lock/Safe Lock Close-up/Dial 0 Up", 0.6f);
        Assert.Equal("PT_SAFE_NOT_READ", Caption);
        Tap("Safe Lock/Safe Lock Close-up/Close");

        UseFromBag("Hammer", "Old Chest", 0.6f);
        Assert.True(Find(Attic + "Chest Note").ActiveSelf);
        Tap(Attic + "Chest Note");
        Assert.Equal(LevelManager_PuzzleTest.NoteKey, Caption);
        UseFromBag("Magnifier", "Globe", 0.8f);
        Assert.Equal(LevelManager_PuzzleTest.GlobeKey, Caption);
        Wait(0.6f);
        Assert.False(_script.BagPanel.IsOpen);
        Assert.Equal(Vector2.Zero, _hub.InventoryManager.InventoryPanel.AnchoredPosition);
        // Reading the note and looking at the globe are the two clues the lock asks for.
        Assert.True(_script.SafeLock.IsAllCluesViewed);

        SlidePlates();
        Assert.Contains(Flags.PlatesSolved, Saved);
        Assert.True(Find(Attic + "Open Plate Box").ActiveSelf);
        OpenTheSafe();
        Assert.True(Find(Attic + "Open Safe").ActiveSelf);
        Wait(1.1f);
        Assert.Equal(1, _completions);
        Assert.Equal("", Errors);
        Assert.All(_hub.BaseHintManager.HintClueObjects, c => Assert.True(c.IsCompleted, c.Name));
    }

    [Fact]
    public void A_restart_after_every_new_flag_rebuilds_the_attic_and_it_plays_on_to_the_end()
    {
        foreach (var (what, step) in Walkthrough())
        {
            step();
            // A copy is needed because Open resets the static save; the copy is then compared, in
            // order, with what was read back from disk.
            var flags = new List<string>(Saved);
            Open();
            Assert.True(flags.SequenceEqual(Saved), what + ": " + string.Join(",", Saved));
            Assert.Equal("", Errors);
        }
        // The last restart finds the safe open and ends the level again.
        Assert.True(Find(Attic + "Open Safe").ActiveSelf);
        Assert.False(Find(Attic + "Wall Safe").ActiveSelf);
        // Open set the counter to zero, so the 1 expected here is the ending raised by the last
        // restart alone.
        Wait(1.2f);
        Assert.Equal(1, _completions);
    }

    [Fact]
    public void A_restart_keeps_what_the_shelf_and_the_bag_had()
    {
        // Eight steps end just after the hammer is used: the restart has to show the chest open
        // and the note out, the hammer gone and the magnifier still in its slot.
        foreach (var (_, step) in Walkthrough().Take(8)) step();
        Open();
        Wait(0.6f);
        Assert.Equal(6, Shelf.CurrentCount);
        Assert.All(Enumerable.Range(0, 6), i => Assert.False(Shelf.HiddenGameObjects[i].HiddenGameObject.ActiveSelf));
        Assert.True(Find(Attic + "Chest Note").ActiveSelf);
        Assert.False(Find(Attic + "Old Chest/Chest Padlock").ActiveSelf);
        Assert.True(_script.Chest.Animations.IsDone);
        Assert.True(_script.BagPanel.IsOpen);
        Assert.False(_script.Bag.HiddenObjects[BagObjects.Hammer].HiddenObjectItem.SceneObject.ActiveSelf);
        Assert.True(Find(Bag + "Bag Slot 1/Magnifier").ActiveSelf);
        // A finished search does not open again; the tap gives a caption instead.
        Tap(Attic + "Shelf");
        Assert.False(Shelf.IsOpen);
        Assert.Equal(LevelManager_PuzzleTest.ShelfDoneKey, Caption);
    }

    [Fact]
    public void The_mouse_wheel_zooms_the_attic_and_hides_the_hint_marker_and_a_zoomed_shelf_still_opens()
    {
        var view = Find("Canvas/Rooms/BG 0").GetComponent<KXScrollRect>();
        var picture = (RectTransform)Find(Attic.TrimEnd('/')).Transform;
        var marker = _hub.BaseHintManager.HintObject;
        PressHint();
        Assert.True(marker.ActiveSelf);
        TestInput.Move(_runtime, PointOf(Attic + "Shelf"));
        // Scrolling over the shelf brings the picture to a scale of 1.5. The later tap reads the
        // shelf's screen point afresh, so it follows the zoomed picture.
        TestInput.Scroll(_runtime, PointOf(Attic + "Shelf"), 5);
        Wait(1f);
        Assert.Equal(1.5f, picture.LocalScale.X, 2);
        Assert.False(marker.ActiveSelf);
        Assert.True(view.CanPinchZoom);
        Tap(Attic + "Shelf", 0.2f);
        Assert.True(Shelf.IsOpen);
        Assert.Equal(1.5f, picture.LocalScale.X, 2);
    }

    [Fact]
    public void The_painting_is_found_once_for_good_and_never_opens_again_after_a_restart()
    {
        Tap(Attic + "Painting");
        Assert.True(_script.Painting.IsOpen);
        foreach (var d in new[] { "Fruit", "Sky", "Animal" })
        {
            Tap($"Spot The Difference/Board/Right Picture/{d} Spot");
            Assert.True(Find($"Spot The Difference/Board/Right Picture/{d} Ring").ActiveSelf);
        }
        Wait(1.1f);
        Assert.False(_script.Painting.IsOpen);
        // The finished painting writes no flag to this list, so its staying closed after the
        // restart shows that it is remembered elsewhere.
        Assert.Empty(Saved);

        Open();
        Tap(Attic + "Painting");
        Assert.False(_script.Painting.IsOpen);
        Assert.Equal(LevelManager_PuzzleTest.PaintingDoneKey, Caption);
    }

    [Fact]
    public void Leaving_the_painting_stops_its_countdown()
    {
        Tap(Attic + "Painting");
        Tap("Spot The Difference/Board/Right Picture/Fruit Spot");
        Tap("Spot The Difference/Board/Back");
        // 22 s is longer than the whole countdown, which the last check shows to be about 21 s, so
        // a timer left running would have brought up the time-out panel by now.
        Wait(22f);
        Assert.False(Find("Spot The Difference/Board/Time Is Up").ActiveInHierarchy);
        Tap(Attic + "Painting");
        // Opening the painting again starts it over: the difference found earlier is hidden again
        // and the time is full.
        Assert.False(Find("Spot The Difference/Board/Right Picture/Fruit Ring").ActiveSelf);
        Assert.True(Find("Spot The Difference/Board/Right Picture/Fruit Spot").ActiveSelf);
        Assert.InRange(_script.Painting.SpotDifferenceTimer.Timer, 20.5f, 21f);
    }

    [Fact]
    public void A_safe_opened_again_is_paused_and_continued_once_and_not_at_all_once_closed()
    {
        // Both clues are marked as viewed directly, so the safe can be worked without playing the
        // attic first.
        _script.SafeLock.ClueViewed(Safe.NoteClue);
        _script.SafeLock.ClueViewed(Safe.GlobeClue);
        int stops = 0, continues = 0;
        _script.SafeShell.OnSolvingStop.AddListener(() => stops++);
        _script.SafeShell.OnSolvingContinue.AddListener(() => continues++);
        Tap(Attic + "Wall Safe", 0.2f);
        Tap("Safe Lock/Safe Lock Close-up/Close", 0.2f);
        Tap(Attic + "Wall Safe", 0.2f);
        Assert.True(Find("Safe Lock/Safe Lock Close-up/Lock Buttons").ActiveInHierarchy);
        // What the game manager raises while a pop-up covers the level.
        var gm = _hub.MainContainerLevelManager.GameManager;
        gm.OnSolvingStop.Invoke();
        gm.OnSolvingContinue.Invoke();
        // The safe has been opened twice by now, so a listener added at each opening and not
        // removed at closing would give 2 here. After the last closing the counts must not grow at
        // all.
        Assert.Equal((1, 1), (stops, continues));
        Tap("Safe Lock/Safe Lock Close-up/Close", 0.2f);
        gm.OnSolvingStop.Invoke();
        gm.OnSolvingContinue.Invoke();
        Assert.Equal((1, 1), (stops, continues));
    }

    // Small solvers that play a puzzle through its own input, as a player who knows the answer would.

    void SolveShelf()
    {
        // One call does one thing: it either collects the finished search or finds what is left of
        // the current group.
        if (Shelf.CollectObjectPanel.ActiveSelf) { Tap("Shelf Search/Search/Collect Panel/Collect", 0.7f); return; }
        var split = Shelf.HiddenGameSplits[Shelf.CurrentSplit];
        foreach (int obj in split.HiddenGameObjectIndex)
        {
            var o = Shelf.HiddenGameObjects[obj].HiddenGameObject;
            // Objects already found are hidden or have their button off, and tapping their place
            // would achieve nothing.
            if (!o.ActiveSelf || !o.GetComponent<Button>().Enabled) continue;
            TestInput.Tap(_runtime, TestInput.ScreenPointOf(o));
            Wait(0.2f);
        }
        // Gives the last find time to land and the next group, or the collect panel, time to open
        // before the caller looks again.
        Wait(1.2f);
    }

    void SolveSafe()
    {
        var lockUp = _script.SafeLock;
        // Each dial is turned until its own check accepts it, so this works from any starting
        // position and without reading the code.
        for (int d = 0; d < lockUp.ObjButtons.Length; d++)
            while (!lockUp.ObjButtons[d].thisObjects.CheckCorrect())
                Tap($"Safe Lock/Safe Lock Close-up/Dial {d} Up", 0.55f);
        Tap("Safe Lock/Safe Lock Close-up/Lock Button", 1.2f);
    }

    [Fact]
    public void Following_the_hints_with_the_search_and_lock_solved_through_their_input_finishes_the_attic()
    {
        var seen = new List<string>();
        // Each turn does one thing. An open shelf, a safe with its clues read or an open plate box
        // is solved first; only otherwise is a hint pressed and its marked action carried out. The
        // limit of 40 turns makes a hint that leads nowhere fail the test instead of hanging it.
        for (int turn = 0; turn < 40 && _completions == 0; turn++)
        {
            if (Shelf.IsOpen) { SolveShelf(); continue; }
            if (_script.IsSafeOpen && _script.SafeLock.IsAllCluesViewed) { SolveSafe(); Wait(1.2f); continue; }
            if (_script.Plates.PuzzleCanvas.ActiveInHierarchy) { new SlidingPlatesSolver().Solve(new RuntimeInput(_runtime), PlateBoard); continue; }
            PressHint();
            var marked = _hub.BaseHintManager.MarkedAction;
            // A press while the inventory bar slides back is not taken; the next one is.
            if (!marked.IsNothing) seen.Add(marked.Kind + " " + (marked.DropTarget ?? marked.Tap)?.Name);
            switch (marked.Kind)
            {
                case HintActionKind.Tap:
                // For a puzzle the tap only opens it; the checks at the top of the loop solve it
                // on a later turn.
                case HintActionKind.Solve:
                    TestInput.Tap(_runtime, TestInput.ScreenPointOf(marked.Tap));
                    Wait(0.3f);
                    break;
                case HintActionKind.DragFromBag:
                    Wait(0.6f); // the bag slides in first
                    // The item is matched by its UniqueID, the value the hint carries, and not by
                    // its name or slot.
                    var item = _script.Bag.HiddenObjects.Find(h => h.UniqueID == marked.Item).HiddenObjectItem;
                    TestInput.Drag(_runtime, TestInput.ScreenPointOf(item.SceneObject), TestInput.ScreenPointOf(marked.DropTarget), 8);
                    Wait(1.2f);
                    break;
                default:
                    // Nothing that can be acted on is marked, so the turn just lets time pass
                    // before the next press.
                    Wait(1f);
                    break;
            }
        }
        // Only turns that pressed a hint add to the list, so the six entries also show that no
        // hint was repeated or left out.
        Assert.Equal(new[] { "Tap Shelf", "DragFromBag Old Chest", "Tap Chest Note", "DragFromBag Globe", "Tap Plate Box", "Solve Wall Safe" }, seen);
        Wait(1.2f);
        Assert.Equal(1, _completions);
        Assert.Equal("", Errors);
    }
}
