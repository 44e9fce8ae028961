namespace KX_Common.KX_Level_777.GemSolving;

/// <summary>The gem lock on the drawer under Amos's bed: gems slid along its grooves to the places the gem card shows.</summary>
public class BG1GemSolvingManager : GraphSlideManager
{
    public BG1GemSolvingManager() => CompletionFlag = Level777Ids.Flags.BG1GemSolvingCompleted;
}

/// <summary>One socket of the gem lock.</summary>
public class BG1GemSts : GraphSlidePoint { }
