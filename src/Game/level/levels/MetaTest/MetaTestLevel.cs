using Engine;
using Engine.UI;
using static KX_Common.KX_Level_MetaTest.MetaTestLevelIds;

namespace KX_Common.KX_Level_MetaTest;

/// <summary>
/// The script of the economy test level: a tile puzzle and a one-digit lock. Each solved part adds
/// its flag; with both the level pays its challenge reward once (its own flag says so) and ends two
/// and a half seconds later. A restart replays the flags, so a level left during that delay ends
/// when it is opened again, without paying again.
/// </summary>
public class MetaTestLevel : Behaviour
{
    public const float EndDelaySeconds = 2.5f;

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
        if (flags.Contains(Flags.PuzzleSolved)) MarkPuzzleSolved();
        if (flags.Contains(Flags.LockOpened)) MarkLockOpened();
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
        BaseLevelManager?.AddCustomStringToSaveData(Flags.PuzzleSolved);
        MarkPuzzleSolved();
        CheckEnd();
    }

    public void OnLockOpened()
    {
        BaseLevelManager?.AddCustomStringToSaveData(Flags.LockOpened);
        MarkLockOpened();
        CloseLock();
        CheckEnd();
    }

    void MarkPuzzleSolved()
    {
        PuzzleSolved = true;
        PuzzleTrigger?.SceneObject.SetActive(false);
        BaseLevelManager?.BaseHintManager?.CompleteGivenHints(Clues.Door);
    }

    void MarkLockOpened()
    {
        LockOpened = true;
        LockTrigger?.SceneObject.SetActive(false);
        BaseLevelManager?.BaseHintManager?.CompleteGivenHints(Clues.Box);
    }

    void CheckEnd()
    {
        if (_ending || !PuzzleSolved || !LockOpened) return;
        _ending = true;
        // The flag goes first: a level left before the payment shows can never pay twice.
        if (!SaveManager.LevelData.customSave.Contains(Flags.RewardPaid))
        {
            BaseLevelManager?.AddCustomStringToSaveData(Flags.RewardPaid);
            ShellLinks.GameManagerOf(BaseLevelManager)?.OnPuzzleChallengeCompleted();
        }
        Invoke(nameof(EndLevel), EndDelaySeconds);
    }

    public void EndLevel() => BaseLevelManager?.RaiseLevelCompleted();
}

/// <summary>The ids of the economy test level, shared by its script and its scene source.</summary>
[LevelIds(LevelName)]
public static class MetaTestLevelIds
{
    public const string LevelName = "MetaTest";

    public static class Clues
    {
        public const int Door = 1, Box = 2;
    }

    public static class Puzzles
    {
        public const int Tiles = 1;
    }

    public static class Locks
    {
        public const int Box = 1;
    }

    public static class Flags
    {
        public const string PuzzleSolved = "MetaTestPuzzleSolved";
        public const string LockOpened = "MetaTestLockOpened";
        public const string RewardPaid = "MetaTestRewardPaid";
    }
}
