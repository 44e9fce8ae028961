namespace KX_Common.KX_Level_780.SwapSolving;

/// <summary>The star lock on the dome's console: planets slid along the lock's orbits to the places the star card shows.</summary>
public class Level780SwapManager : GraphSlideManager
{
    public Level780SwapManager() => CompletionFlag = Level780Ids.Flags.PuzzleCompleted;
}

/// <summary>One orbit point of the star lock.</summary>
public class Level780PointSts : GraphSlidePoint { }
