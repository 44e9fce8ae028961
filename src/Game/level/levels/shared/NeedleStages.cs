namespace KX_Common;

/// <summary>
/// The stage record of a needle puzzle: the current stage of four, the needle's start point for
/// each, the puzzle shell and the sound; the needle buttons and the stage controller share it.
/// Each level declares its own class on this one.
/// </summary>
public abstract class NeedleStages : Engine.Behaviour
{
    public int winforEachRow;
    public int triggerIncrement;
    public int[] indexMaker = { 2, 1, 4, 3 };
    public PuzzleManager manager;
    public AudioManager audioManager;

    // A skip after the last stage, or a tap that lands on a winning point again, must not report the puzzle solved twice.
    [System.NonSerialized] bool _completed;

    /// <summary>The puzzle has been reported solved.</summary>
    public bool IsComplete => _completed;

    public void PuzzleSkip() => Complete();

    /// <summary>Reports the puzzle solved to its shell, once.</summary>
    public void Complete()
    {
        if (_completed) return;
        _completed = true;
        manager?.OnPuzzleCompleted.Invoke();
    }
}
