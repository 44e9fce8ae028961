/*
 * Tests a number lock of three dials together with the shell around it, the hint manager and the
 * save data. Build assembles the lock on an inactive close-up, and Open activates it, which is
 * when the lock decides what to show. Clues may be read before or after opening, and the tests use
 * both orders because the lock button appears only with an opening that follows the last clue.
 * Turn and DialIn work the dials by tapping, and Shown reads a dial back from its active symbol.
 */
#nullable disable
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using KX_Common;

namespace Game.Tests.level;

public class NumberLockTests : PuzzleTest
{
    const string Flag = "SafeOpened";
    /// <summary>
    /// Used for the clue in the hint manager and for the lock's HintUniqueID. The two must agree
    /// for a win to mark the clue as completed.
    /// </summary>
    const int Clue = 7;
    /// <summary>
    /// One winning symbol index per dial. The middle dial wins at 0, where it starts, so DialIn
    /// leaves it alone.
    /// </summary>
    static readonly int[] Answer = { 2, 0, 3 };

    BaseNumberSolving lockUp;
    SolvingManager shell;
    AudioManager sounds;
    SceneObject closeUp;
    NewBaseHintManager hints;

    /// <summary>
    /// clues sets how many must be viewed before the dials turn; flag is the string the lock saves
    /// when it is solved.
    /// </summary>
    void Build(int clues = 2, string flag = Flag)
    {
        closeUp = Rect("Safe Close-up", size: 800f).SceneObject;
        // Inactive while the components are added and filled, so their enabling code waits for
        // Open.
        closeUp.SetActive(false);
        hints = new SceneObject("Hints").AddComponent<NewBaseHintManager>();
        hints.BaseLevelManager = Hub;
        hints.HintClueObjects.Add(new HintClueObjects { Name = "Safe", UniqueID = Clue, IsLast = true, OrderIDs = { Clue } });
        Hub.BaseHintManager = hints;
        sounds = SoundBox("Lock Sounds");
        shell = closeUp.AddComponent<SolvingManager>();
        shell.BaseLevelManager = Hub;
        lockUp = closeUp.AddComponent<BaseNumberSolving>();
        lockUp.BaseLevelManager = Hub;
        lockUp.SaveCompleteString = flag;
        lockUp.KeyClueNotViewed = "LOOK_FOR_CLUE";
        lockUp.KeyLockButtonPress = "WRONG_CODE";
        lockUp.HintUniqueID = Clue;
        lockUp.AudioManager = sounds;
        lockUp.SideSolvingManager = shell;
        lockUp.LockButton = MakeButton("Lock Button", new Vector2(0, -300), closeUp.Transform);
        // Starts hidden, so a test that sees it active knows that the lock itself showed it.
        lockUp.LockButton.SceneObject.SetActive(false);
        lockUp.LockImage = Rect("Locked", closeUp.Transform).SceneObject;
        lockUp.UnlockImage = Rect("Unlocked", closeUp.Transform).SceneObject;
        lockUp.SideHint = Rect("Side Hint", closeUp.Transform).SceneObject;
        lockUp.AutoSolveButton = MakeButton("Auto Solve", new Vector2(300, -300), closeUp.Transform);
        lockUp.ObjButtons = Answer.Select((win, i) => Dial(i, win)).ToArray();
        lockUp.NumberOfClues = Enumerable.Repeat(false, clues).ToList();
        lockUp.OnCompleted.AddListener(Note("Completed"));
        lockUp.OnClueViewed.AddListener(Note("ClueViewed"));
        // Adds "+button" if the lock button is still visible when the shell reports, which lets a
        // test check that completion comes before the lock hides.
        shell.OnSolvingCompleted.AddListener(() => Events.Add("ShellCompleted" + (lockUp.LockButton.SceneObject.ActiveSelf ? "+button" : "")));
        // Bound in the scene as well as heard by the lock: the lock still opens once.
        shell.OnSolvingSkipped.AddListener(lockUp.SOLVE);
    }

    /// <summary>
    /// A dial has four symbols, numbered 0 to 3, so it wraps after four steps. win is the index
    /// that solves it.
    /// </summary>
    ClickingButton Dial(int i, int win)
    {
        var symbols = Enumerable.Range(0, 4).Select(s => Rect($"Dial{i}.{s}", closeUp.Transform).SceneObject).ToArray();
        return new ClickingButton
        {
            upButton = MakeButton($"Up{i}", new Vector2(-300 + 300 * i, 200), closeUp.Transform),
            downButton = MakeButton($"Down{i}", new Vector2(-300 + 300 * i, -100), closeUp.Transform),
            thisObjects = new EachNumbers { winIndex = win, objectsToChange = symbols },
        };
    }

    void Open()
    {
        closeUp.SetActive(true);
        Frames();
    }

    /// <summary>
    /// Views the clues in turn; only the last one raises OnClueViewed, so the event log gains a
    /// single entry.
    /// </summary>
    void ReadAllClues()
    {
        for (int i = 0; i < lockUp.NumberOfClues.Count; i++) lockUp.ClueViewed(i);
    }

    /// <summary>
    /// Index of the first active symbol, or -1 if none is active.
    /// </summary>
    int Shown(int dial) => Array.FindIndex(lockUp.ObjButtons[dial].thisObjects.objectsToChange, o => o.ActiveSelf);

    /// <summary>
    /// The sign of upTimes picks the button and its size the number of taps. The wait after a tap
    /// lets the shake end, so the next tap meets a dial at rest.
    /// </summary>
    void Turn(int dial, int upTimes)
    {
        var d = lockUp.ObjButtons[dial];
        for (int i = 0; i < Math.Abs(upTimes); i++)
        {
            Tap(upTimes > 0 ? d.upButton : d.downButton);
            Wait(ClickingButton.ShakeSeconds);
        }
    }

    void DialIn(params int[] code)
    {
        // Turns by the plain difference and never wraps: from 0, 0, 0 the code 2, 0, 3 takes two
        // taps up, none, and three up.
        for (int i = 0; i < code.Length; i++) Turn(i, code[i] - Shown(i));
    }

    [Fact]
    public void Before_the_clues_are_read_a_dial_shakes_silently_keeps_its_symbol_and_asks_for_the_clue()
    {
        Build();
        Open();
        Tap(lockUp.ObjButtons[0].upButton);
        Assert.True(lockUp.ObjButtons[0].isAnimating);
        Assert.Equal(0, Shown(0));
        // Null means no sound was played since the last look.
        Assert.Null(Played(sounds));
        Assert.Equal("LOOK_FOR_CLUE", Caption);
        Wait(ClickingButton.ShakeSeconds);
        Assert.False(lockUp.ObjButtons[0].isAnimating);
    }

    /// <summary>
    /// Dials start at 0 and have four symbols: four steps up return to 0, and five steps down pass
    /// 3, 2, 1, 0 and end at 3.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(-1, 3)]
    [InlineData(4, 0)]
    [InlineData(-5, 3)]
    public void Read_clues_make_every_dial_turn_at_once_wrapping_both_ways(int upTimes, int shows)
    {
        Build();
        Open();
        ReadAllClues();
        Turn(1, upTimes);
        Assert.Equal(shows, Shown(1));
        Assert.Equal("0", Played(sounds));
        Assert.Equal("ClueViewed", Recorded);
    }

    [Fact]
    public void The_lock_button_and_pictures_come_with_the_next_opening_after_the_last_clue_and_dials_start_over_each_time()
    {
        Build();
        Open();
        lockUp.ClueViewed(0);
        Assert.Empty(Events);
        lockUp.ClueViewed(1);
        // The last clue alone does not bring the button into a close-up that is already open; it
        // has to be closed and opened again.
        Assert.False(lockUp.LockButton.SceneObject.ActiveSelf);
        // Moves a dial off 0, so that the check after reopening proves the dials were put back.
        Turn(0, 2);
        closeUp.SetActive(false);
        Assert.False(shell.CanShowSolvingCanvas);
        Open();
        Assert.True(lockUp.LockButton.SceneObject.ActiveSelf);
        Assert.True(lockUp.LockImage.ActiveSelf);
        Assert.False(lockUp.UnlockImage.ActiveSelf);
        Assert.True(shell.CanShowSolvingCanvas);
        Assert.Equal(0, Shown(0));
        Assert.False(lockUp.SideHint.ActiveSelf);
    }

    [Fact]
    public void A_wrong_code_only_says_so_and_the_lock_stays_as_it_is()
    {
        Build();
        ReadAllClues();
        Open();
        // Only the last dial is wrong, 2 instead of 3.
        DialIn(2, 0, 2);
        // Reading the sound also clears it. This drops the dial's sound so that the next reading
        // can only be the lock button's.
        Played(sounds);
        Tap(lockUp.LockButton);
        Assert.Equal("WRONG_CODE", Caption);
        Assert.Equal("1", Played(sounds));
        Assert.False(lockUp.IsCompleted);
        Assert.Equal(new[] { 2, 0, 2 }, Enumerable.Range(0, 3).Select(Shown));
        Assert.DoesNotContain(Flag, SaveManager.LevelData.customSave);
        // Longer than the one-second completion delay, so a completion wrongly started would have
        // shown up in the events.
        Wait(1.5f);
        Assert.DoesNotContain(Events, e => e != "ClueViewed");
    }

    [Theory]
    [InlineData("dials")]
    [InlineData("auto-solve")]
    [InlineData("shell skip")]
    public void A_win_saves_the_flag_and_reports_the_clue_at_once_and_completes_a_second_later_before_the_lock_hides(string how)
    {
        Build();
        ReadAllClues();
        // Reveals the side hint, so that the auto-solve button is there to tap and the hint's
        // hiding can be checked at the end.
        lockUp.ShowSideHintClue();
        Open();
        // Drops the ClueViewed entry, leaving only what the win itself raises.
        Events.Clear();
        switch (how)
        {
            case "dials": DialIn(Answer); Tap(lockUp.LockButton); break;
            case "auto-solve": Tap(lockUp.AutoSolveButton); break;
            default: shell.SolvingSkip(); break;
        }
        Assert.True(lockUp.IsCompleted);
        Assert.Equal(Answer, Enumerable.Range(0, 3).Select(Shown));
        Assert.Contains(Flag, ReadBackFlags());
        Assert.True(hints.GetHintClueObject(Clue).IsCompleted);
        Assert.True(lockUp.UnlockImage.ActiveSelf);
        // The input cover is on during the delay between the win and its events.
        Assert.True(Covered);
        Wait(0.9f);
        Assert.Empty(Events);
        Wait(0.2f);
        // The lock reports before the shell, and its button is still visible then. A single pair
        // also shows that the shell skip, bound twice, completes only once.
        Assert.Equal("Completed ShellCompleted+button", Recorded);
        Assert.False(Covered);
        Assert.False(lockUp.LockButton.SceneObject.ActiveSelf);
        Assert.False(lockUp.UnlockImage.ActiveSelf);
        Assert.False(lockUp.SideHint.ActiveSelf);
        Assert.False(shell.CanShowSolvingCanvas);
        // A solved lock ignores its dials, so the first one keeps its winning symbol.
        Tap(lockUp.ObjButtons[0].upButton);
        Assert.Equal(Answer[0], Shown(0));
    }

    [Fact]
    public void A_lock_without_a_flag_saves_nothing_and_a_solved_lock_opened_again_shows_no_button()
    {
        Build(flag: "");
        ReadAllClues();
        Open();
        ForgetSaveFile();
        lockUp.AutoSolveSolving();
        Wait(1.2f);
        Assert.Empty(SaveManager.LevelData.customSave);
        closeUp.SetActive(false);
        Open();
        Assert.False(lockUp.LockButton.SceneObject.ActiveSelf);
        Assert.False(shell.CanShowSolvingCanvas);
    }

    [Fact]
    public void The_side_hint_shows_with_its_auto_solve_button_only_once_clues_are_read_and_the_hint_revealed()
    {
        Build(clues: 1);
        // The revealed flag alone is not enough: with the clue unread, the first opening shows
        // neither the hint nor its button.
        lockUp.IsSideHintViewed = true;
        Open();
        Assert.False(lockUp.SideHint.ActiveSelf);
        Assert.False(lockUp.AutoSolveButton.SceneObject.ActiveSelf);
        closeUp.SetActive(false);
        lockUp.ClueViewed(0);
        Open();
        Assert.True(lockUp.SideHint.ActiveSelf);
        Assert.True(lockUp.AutoSolveButton.SceneObject.ActiveSelf);
        Assert.True(lockUp.CheckShowLock() == false);
        lockUp.AutoSolveSolving();
        // True as soon as the lock is solved, without waiting for the completion delay.
        Assert.True(lockUp.CheckShowLock());
    }

    [Fact]
    public void Destroying_the_lock_mid_shake_stops_its_own_shake_only()
    {
        Build();
        Open();
        Tap(lockUp.ObjButtons[0].upButton);
        // An unrelated tween that must outlive the lock; a cleanup that stopped more than the
        // lock's own tweens would end it.
        var other = OtherTween(out _);
        EngineObject.Destroy(closeUp);
        Frames();
        Assert.True(other.IsActive);
        // The dial is plain data and can still be read after the close-up is destroyed. Its flag
        // must be cleared although the shake never ended by itself.
        Assert.False(lockUp.ObjButtons[0].isAnimating);
    }

    /// <summary>
    /// Loads the level again from storage to prove that the flag was written and not just added in
    /// memory. Loading replaces SaveManager.LevelData, so the object in use is kept and put back.
    /// </summary>
    List<string> ReadBackFlags()
    {
        var held = SaveManager.LevelData;
        SaveManager.LoadLevelData(Chapter, Level);
        var flags = SaveManager.LevelData.customSave;
        SaveManager.LevelData = held;
        return flags;
    }
}
