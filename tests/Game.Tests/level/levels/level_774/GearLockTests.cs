/*
 * Tests a gear lock: a slider bar moved by taps or swipes and opened by a check at the right value
 * or by a skip. The constructor wires the lock to a solving shell, a hint recorder and a sound
 * box; the tests then drive it through its button or its methods and read the bar, clips, saved
 * flags and completion count. The wheel and the check react once the shell's CanShowSolvingCanvas
 * is set, so most tests set it first. Opening by the check saves and reports at once but completes
 * after a delay, which the tests wait out.
 */
#nullable disable
using System.Numerics;
using Engine;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_774;

namespace Game.Tests.level.levels.level_774;

/// <summary>A gear lock whose bar runs from 0 to 10 and opens at 3.</summary>
public class GearLockTests : PuzzleTest
{
    const int Answer = 3;
    const string Flag = "GearOpened";
    const int ClueID = 29;

    readonly SgLoaderBarClueSolvingA _lock;
    readonly SolvingManager _shell;
    readonly AudioManager _sounds;
    readonly HintMarkerRecorder _hints;
    /// <summary>
    /// Counted by a listener on the shell rather than kept as a bool, so that a second completion
    /// would show as 2.
    /// </summary>
    int _completions;

    sealed class HintMarkerRecorder : BaseHintManager
    {
        /// <summary>
        /// Keeps duplicates, so a single entry proves the clue was reported once.
        /// </summary>
        public readonly List<int> Solved = new();
        public override void OnHintObjectSolved(int hintUniqueID) => Solved.Add(hintUniqueID);
    }

    public GearLockTests()
    {
        _hints = new SceneObject("Hints").AddComponent<HintMarkerRecorder>();
        _hints.BaseLevelManager = Hub;
        _hints.HintObject = new SceneObject("Marker");
        Hub.BaseHintManager = _hints;
        _shell = new SceneObject("Shell").AddComponent<SolvingManager>();
        _shell.BaseLevelManager = Hub;
        _shell.OnSolvingCompleted.AddListener(() => _completions++);
        var lockObject = new SceneObject("Gear Lock");
        // The lock stays inactive until its fields are filled, because enabling it already works
        // on them: it sets the bar to 0, as the reopening test shows.
        lockObject.SetActive(false);
        _lock = lockObject.AddComponent<SgLoaderBarClueSolvingA>();
        var bar = new SceneObject("Bar", typeof(RectTransform)).AddComponent<Slider>();
        bar.MaxValue = 10;
        bar.WholeNumbers = true;
        _lock.MainSlider = bar;
        _lock.Clickablebutton = MakeButton("Wheel", new Vector2(-200, 0), glow: false);
        _lock.LockBTN = MakeButton("Check", new Vector2(200, 0), glow: false);
        _lock.Answerframe = Answer;
        _lock.solvingManager = _shell;
        _lock.audioManager = _sounds = SoundBox("Sounds", 6);
        (_lock.Lockimage, _lock.UnlockImage) = (new SceneObject("Locked"), new SceneObject("Unlocked"));
        // Hidden at the start, so that finding it active later proves that the lock opened.
        _lock.UnlockImage.SetActive(false);
        _lock.SaveNamer = Flag;
        _lock.HintCompletedID = ClueID;
        lockObject.SetActive(true);
        Frames();
    }

    float Bar => _lock.MainSlider.Value;
    List<string> Saved => SaveManager.LevelData.customSave;

    void Turn(int taps)
    {
        for (int i = 0; i < taps; i++)
        {
            _lock.Clickablebutton.OnClick.Invoke();
            // Outlasts the shake. A tap during the shake is ignored, so without this wait a run of
            // taps would move the bar one step.
            Wait(SgLoaderBarClueSolvingA.ShakeSeconds + 0.05f);
        }
    }

    /// <summary>
    /// The bar has eleven positions, 0 to 10, so it ends at the taps modulo 11: 14 taps reach 10,
    /// wrap to 0 on the eleventh and end at 3.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(9, 9)]
    [InlineData(10, 10)]
    [InlineData(11, 0)] // from 10 a tap wraps to 0
    [InlineData(14, 3)]
    public void Each_tap_of_the_wheel_moves_the_bar_one_step_and_10_wraps_to_0(int taps, int bar)
    {
        _shell.CanShowSolvingCanvas = true;
        Turn(taps);
        Assert.Equal(bar, Bar);
        Assert.Equal("4", Played(_sounds));
        Assert.Equal(Vector3.One, _lock.Clickablebutton.Transform.LocalScale);
    }

    [Fact]
    public void A_tap_during_the_wheels_shake_is_ignored()
    {
        _shell.CanShowSolvingCanvas = true;
        _lock.decolider();
        _lock.decolider();
        // Still inside the shake begun by the first tap, so this third tap is dropped like the
        // second and the bar stays at 1.
        Wait(0.2f);
        _lock.decolider();
        Assert.Equal(1, Bar);
        Assert.True(_lock.iSmoving);
        Wait(SgLoaderBarClueSolvingA.ShakeSeconds);
        Assert.False(_lock.iSmoving);
        _lock.decolider();
        Assert.Equal(2, Bar);
    }

    [Fact]
    public void Before_the_clue_is_read_neither_the_wheel_nor_the_check_reacts_but_the_check_hides_the_marker()
    {
        // Shown by hand, so that finding it hidden below can be put down to the check, which does
        // this even while it refuses to test the bar.
        _hints.HintObject.SetActive(true);
        _lock.decolider();
        _lock.CheckWin();

        Assert.Equal(0, Bar);
        Assert.Null(Played(_sounds));
        Assert.False(_hints.HintObject.ActiveSelf);
        Assert.Empty(Saved);
    }

    [Fact]
    public void The_check_at_the_answer_opens_the_lock_once_and_completes_a_second_later()
    {
        _shell.CanShowSolvingCanvas = true;
        Turn(Answer);
        _lock.CheckWin();

        // Compares order as well as content: the lock's own flag is saved before the released
        // gears.
        Assert.Equal(new[] { Flag, Level774Ids.Flags.GearsReleased }, Saved);
        Assert.Equal(new[] { ClueID }, _hints.Solved);
        Assert.True(_lock.UnlockImage.ActiveSelf);
        Assert.False(_lock.Lockimage.ActiveSelf);
        Assert.True(Hub.AnimationCanvasObject.ActiveSelf);
        Assert.Equal(0, _completions);
        Wait(SgLoaderBarClueSolvingA.CompletionDelaySeconds + 0.05f);
        Assert.Equal(1, _completions);
        Assert.False(Hub.AnimationCanvasObject.ActiveSelf); // the cover goes with the completion

        // Pressed again: the caption and clip 5, nothing more.
        ClearCaption();
        // The bar still stands at the answer, yet an opened lock replies as if the value were
        // wrong.
        _lock.CheckWin();
        Assert.Equal(SgLoaderBarClueSolvingA.WrongKey, Caption);
        Assert.Equal("5", Played(_sounds));
        _lock.skip();
        // Waits the full delay again, so that a second completion started by the skip would be
        // counted.
        Wait(SgLoaderBarClueSolvingA.CompletionDelaySeconds + 0.05f);
        Assert.Equal(1, _completions);
        Assert.Single(_hints.Solved);
    }

    [Fact]
    public void The_check_off_the_answer_shows_the_caption_and_stays_locked()
    {
        _shell.CanShowSolvingCanvas = true;
        Turn(Answer + 1);
        _lock.CheckWin();
        // Long enough for a wrongly started completion to arrive, and the caption must still be
        // showing afterwards.
        Wait(1.1f);

        Assert.Equal(SgLoaderBarClueSolvingA.WrongKey, Caption);
        Assert.Equal("5", Played(_sounds));
        Assert.False(_lock.IswinA);
        Assert.Empty(Saved);
        Assert.Equal(0, _completions);
    }

    [Fact]
    public void A_skip_sets_the_answer_and_completes_at_once()
    {
        // Works without the clue having been read, and completes with no wait, unlike the check.
        _lock.skip();
        Assert.Equal(Answer, Bar);
        Assert.True(_lock.UnlockImage.ActiveSelf);
        Assert.Equal(new[] { Flag, Level774Ids.Flags.GearsReleased }, Saved);
        Assert.Equal(1, _completions);
        Assert.True(_lock.IsWinArea());
    }

    [Fact]
    public void Reopened_the_bar_starts_at_0_and_swipes_move_it_within_its_range()
    {
        _shell.CanShowSolvingCanvas = true;
        Turn(5);
        _lock.SceneObject.SetActive(false);
        _lock.SceneObject.SetActive(true);
        Assert.Equal(0, Bar);

        // At 0 a left swipe stays put instead of wrapping to 10, whereas a tap at 10 wraps to 0.
        _lock.SwipeLeft();
        Assert.Equal(0, Bar);
        _lock.SwipeRight();
        // Follows the first swipe with no wait and still counts: swipes are not held back as taps
        // are during the shake.
        _lock.SwipeRight();
        Assert.Equal(2, Bar);
    }
}
