using Engine;

namespace KX_Common;

/// <summary>A hotspot that plays its own group by list position for a level script; it saves nothing.</summary>
public class OnPlayAnimation : Behaviour
{
    public BaseLevelManager BaseLevelManager;
    public Animations Animations = new Animations();

    public void PlayAnimation(int animationTypeIndex) => throw new NotImplementedException();
    public void SetAnimationEndState(int animationTypeIndex) => throw new NotImplementedException();
    public void PlayAnimation(Animations animation, AnimationType animationType, InventorySlot inventorySlot) => throw new NotImplementedException();
    public bool CanPlayAnimationOnDrop(AnimationType animationType, InventorySlot droppedSlot) => throw new NotImplementedException();
}
