namespace KX_Common.KX_Level_Test;

/// <summary>
/// The test levels' hint manager: a lock or puzzle clue marks the object that opens it, as a
/// level's own hint manager shows its locks.
/// </summary>
public class HintManager_Test : NewBaseHintManager
{
    public override void OnShowHintTypeSolving(HintClueObjects clue)
    {
        if (clue.Button != null) DisplayHintAt(clue.Button.Transform.Position);
        base.OnShowHintTypeSolving(clue);
    }
}
