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

    public void PuzzleSkip() => manager?.OnPuzzleCompleted.Invoke();
}
