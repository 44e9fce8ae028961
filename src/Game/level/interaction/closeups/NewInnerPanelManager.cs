using System.Numerics;
using Engine.Tweening;

namespace KX_Common;

/// <summary>Inner panels that fly in from their trigger or their inventory slot and fly back when they close.</summary>
public class NewInnerPanelManager : InnerPanelManager
{
    [NonSerialized] public Vector3 InitialPosition;
    public float InnerPanelAnimationDuration = 0.4f;
    public Ease InnerPanelAnimationType = Ease.InOutSine;
}
