namespace KX_Common.KX_Level_767;

/// <summary>Level 767's needle puzzle stages: the stage data, the shell and the sound, with skip.</summary>
public class SwappingNextPuzz : NeedleStages { }

/// <summary>The needle puzzle's stage controller as level 768's, with no blue panel to hide.</summary>
public class eventHandler : KX_Common.KX_Level_768.eventHandler { }

/// <summary>
/// Level 767's needle button: the point the needle stands on is shared by all the buttons, taps
/// know no pause, a won stage plays no sound, and the stage's blue panel goes for good.
/// </summary>
public class ButtonToMoveRod : KX_Common.KX_Level_768.ButtonToMoveRod
{
    public const float BluePanelSeconds = 2f;

    public static int currentIndex;

    protected override int CurrentIndex { get => currentIndex; set => currentIndex = value; }

    protected override bool HasNeedle => true;

    protected override bool Blocked => isMoving || evnthdlr != null && evnthdlr.isAnimPlaying;

    protected override void PlayWinSound() { }

    protected override void HideBluePanel()
    {
        if (bluepanel != null) Destroy(bluepanel, BluePanelSeconds);
    }
}
