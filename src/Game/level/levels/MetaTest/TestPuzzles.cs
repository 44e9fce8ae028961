using Engine;
using Engine.UI;

namespace KX_Common;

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
    [Unseen] public int Answer;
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
