using Engine;

namespace KX_Common;

/// <summary>The input of one hotspot: held captions, drops, automatic play and end poses on activation.</summary>
public class AnimationController : Behaviour
{
    [NonSerialized] public Animations Animations;
    public bool IsBG;

    public void SetAnimationEndState(AnimationType animationType) => throw new NotImplementedException();
    public void PlayAnimation() => throw new NotImplementedException();
    public void OnZoomShotFullyOpened() => throw new NotImplementedException();
    public bool CanPlayAnimationOnDrop(AnimationType animationType, InventorySlot droppedSlot) => throw new NotImplementedException();
    public void ShowAlphaTextHeld(AnimationType type) => throw new NotImplementedException();
    public void HideAlphaText(AnimationType type) => throw new NotImplementedException();
    public void ShowAlphaText(AnimationType type) => throw new NotImplementedException();
}
