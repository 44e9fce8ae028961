using Engine;

namespace KX_Common.KX_Level_769;

/// <summary>Level 769's passages: a zoom towards the way through.</summary>
public class BGZoom : ButtonBGZoom { }

/// <summary>Level 769's glitter.</summary>
public class Partical : EnableAndStartPartical { }

/// <summary>On a picture the script shows in place of another: the clue of the one it replaces is done once it shows.</summary>
public class CompletesClueWhenShown : Behaviour
{
    public BaseHintManager hintManager;
    public int clueID = -1;

    protected override void OnEnable()
    {
        if (hintManager != null && clueID >= 0) hintManager.CompleteGivenHints(clueID);
    }
}
