using Engine;
using Engine.UI;

namespace KX_Common;

/// <summary>
/// The script of the economy test level: a tile puzzle and a one-digit lock. Each solved part adds
/// its flag; with both the level pays its challenge reward once (its own flag says so) and ends two
/// and a half seconds later. A restart replays the flags, so a level left during that delay ends
/// when it is opened again, without paying again.
/// </summary>
public class MetaTestLevel : Behaviour
{
    public const string PuzzleSolvedFlag = "MetaTestPuzzleSolved";
    public const string LockOpenedFlag = "MetaTestLockOpened";
    public const string RewardPaidFlag = "MetaTestRewardPaid";
    public const float EndDelaySeconds = 2.5f;
    public const int PuzzleClueID = 1, LockClueID = 2;

    public BaseLevelManager BaseLevelManager;
    public PuzzleManager PuzzleManager;
    public SolvingManager SolvingManager;
    public Button PuzzleTrigger;
    public Button LockTrigger;
    public SceneObject LockCloseUp;
    public Button LockCloseButton;

    [NonSerialized] public bool PuzzleSolved;
    [NonSerialized] public bool LockOpened;
    [NonSerialized] bool _ending;

    protected override void Awake()
    {
        PuzzleTrigger?.OnClick.AddListener(OpenPuzzle);
        LockTrigger?.OnClick.AddListener(OpenLock);
        LockCloseButton?.OnClick.AddListener(CloseLock);
        PuzzleManager?.OnPuzzleCompleted.AddListener(OnPuzzleSolved);
        SolvingManager?.OnSolvingCompleted.AddListener(OnLockOpened);
    }

    protected override void Start()
    {
        var flags = new List<string>(SaveManager.LevelData.customSave);
        if (flags.Contains(PuzzleSolvedFlag)) MarkPuzzleSolved();
        if (flags.Contains(LockOpenedFlag)) MarkLockOpened();
        CheckEnd();
    }

    public void OpenPuzzle()
    {
        if (!PuzzleSolved) PuzzleManager?.PuzzleOpen();
    }

    public void OpenLock()
    {
        if (LockOpened || LockCloseUp == null) return;
        SolvingManager?.SetCanShowSolvingCanvas(true);
        LockCloseUp.SetActive(true);
    }

    public void CloseLock()
    {
        SolvingManager?.HideSolvingCanvas();
        LockCloseUp?.SetActive(false);
    }

    public void OnPuzzleSolved()
    {
        BaseLevelManager?.AddCustomStringToSaveData(PuzzleSolvedFlag);
        MarkPuzzleSolved();
        CheckEnd();
    }

    public void OnLockOpened()
    {
        BaseLevelManager?.AddCustomStringToSaveData(LockOpenedFlag);
        MarkLockOpened();
        CloseLock();
        CheckEnd();
    }

    void MarkPuzzleSolved()
    {
        PuzzleSolved = true;
        PuzzleTrigger?.SceneObject.SetActive(false);
        BaseLevelManager?.BaseHintManager?.CompleteGivenHints(PuzzleClueID);
    }

    void MarkLockOpened()
    {
        LockOpened = true;
        LockTrigger?.SceneObject.SetActive(false);
        BaseLevelManager?.BaseHintManager?.CompleteGivenHints(LockClueID);
    }

    void CheckEnd()
    {
        if (_ending || !PuzzleSolved || !LockOpened) return;
        _ending = true;
        // The flag goes first: a level left before the payment shows can never pay twice.
        if (!SaveManager.LevelData.customSave.Contains(RewardPaidFlag))
        {
            BaseLevelManager?.AddCustomStringToSaveData(RewardPaidFlag);
            ShellLinks.GameManagerOf(BaseLevelManager)?.OnPuzzleChallengeCompleted();
        }
        Invoke(nameof(EndLevel), EndDelaySeconds);
    }

    public void EndLevel() => BaseLevelManager?.RaiseLevelCompleted();
}

/// <summary>
/// The test level's puzzle: tiles pressed in their order. A wrong tile uses a move and starts the
/// order again; the last right tile plays the shell's completion. A skip lays the order out at once.
/// </summary>
public class TapOrderPuzzle : Behaviour
{
    public PuzzleManager PuzzleManager;
    public PuzzleChallengeScript PuzzleChallengeScript;
    public List<Button> Tiles = new List<Button>();

    [NonSerialized] public int Next;
    [NonSerialized] public bool Paused;
    [NonSerialized] bool _done;

    protected override void Awake()
    {
        for (int i = 0; i < Tiles.Count; i++)
        {
            int index = i;
            Tiles[i]?.OnClick.AddListener(() => Press(index));
        }
        if (PuzzleManager == null) return;
        PuzzleManager.OnPuzzleReset.AddListener(ResetOrder);
        PuzzleManager.OnPuzzleSkipped.AddListener(SolveAtOnce);
        PuzzleManager.OnPuzzleStop.AddListener(() => Paused = true);
        PuzzleManager.OnPuzzleContinue.AddListener(() => Paused = false);
        PuzzleManager.OnPuzzleOutOfMovesUseHint.AddListener(() => PuzzleChallengeScript?.AddExtraMoves(3));
        PuzzleManager.OnPuzzleOpened.AddListener(() => Paused = false);
    }

    public void Press(int index)
    {
        if (Paused || _done) return;
        if (index != Next)
        {
            Next = 0;
            PuzzleChallengeScript?.OnMoveUsed();
            return;
        }
        if (++Next < Tiles.Count) return;
        _done = true;
        PuzzleManager?.OnPlayPuzzleCompletionAnimation.Invoke();
    }

    public void ResetOrder()
    {
        if (_done) return;
        Next = 0;
        PuzzleChallengeScript?.OutOfMovesReset();
    }

    public void SolveAtOnce()
    {
        if (_done) return;
        _done = true;
        Next = Tiles.Count;
        PuzzleManager?.OnPuzzleCompleted.Invoke();
    }
}

/// <summary>The test level's lock: one right digit among the buttons opens it; a skip turns it to the answer.</summary>
public class DigitLock : Behaviour
{
    public SolvingManager SolvingManager;
    public List<Button> Digits = new List<Button>();
    public int Answer;
    public Text Display;

    [NonSerialized] bool _open;

    protected override void Awake()
    {
        for (int i = 0; i < Digits.Count; i++)
        {
            int digit = i;
            Digits[i]?.OnClick.AddListener(() => Enter(digit));
        }
        SolvingManager?.OnSolvingSkipped.AddListener(() => Enter(Answer));
    }

    public void Enter(int digit)
    {
        if (_open) return;
        if (Display != null) Display.Value = digit.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (digit != Answer) return;
        _open = true;
        SolvingManager?.OnSolvingCompleted.Invoke();
    }
}
