using Engine;
using Engine.UI;

namespace KX_Common.KX_Level_766;

/// <summary>
/// Level 766's door: the first form (the snap shows the opened state and raises the event; a flap at
/// its limit stays shut), and a door turned about its vertical axis sounds as it snaps open.
/// </summary>
public class DoorOpenManager : DoorDrag
{
    protected override DoorForm Form => DoorForm.A;
    protected override bool SideSnapSounds => true;
}

/// <summary>
/// Level 766's lid: slid between its two heights, sounding on every drag, it gives at the first drag
/// (any drag leaves it at or above its lowest height), saves its name and shows its opened state.
/// On enable a lid standing at its lowest height shows its opened state, as the replay left it.
/// </summary>
public class BoxOPen : LidDrag
{
    public const float RestoredWithin = 0.3f;

    protected override LidForm Form => LidForm.Sliding;
    protected override float OpenAt => minYPosition;
    protected override int SlideClip => 0;

    protected override void OnEnable()
    {
        base.OnEnable();
        rectTransform = GetComponent<RectTransform>() ?? rectTransform;
        if (MathF.Round(Transform.Position.Y - minYPosition, MidpointRounding.ToEven) < RestoredWithin)
            InteractionState?.SetInteractionState();
    }
}
