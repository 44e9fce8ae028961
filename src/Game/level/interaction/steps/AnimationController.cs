/*
 * Turns the input of one hotspot into events on the step that ChooseStep or StepForDrop picks from
 * its group. It starts no step itself: the played and caption events reach AnimationManager, which
 * subscribes to the steps and hands over the Animations group during its set-up. Until then the
 * group is null and presses, drops and automatic play do nothing. The static helper at the end
 * reads dropped slots and sets end poses, for OnPlayAnimation as well.
 */
using Engine;
using Engine.UI;

namespace KX_Common;

/// <summary>The input of one hotspot: held captions, drops, automatic play and end poses on activation.</summary>
public class AnimationController : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IDropHandler
{
    [NonSerialized] public Animations Animations;
    public bool IsBG;

    protected override void OnEnable()
    {
        if (Animations == null) return;
        // JumpToEnd skips an inactive hotspot, so steps replayed from the save while it was
        // inactive get their pose here.
        foreach (var step in Animations.AnimationTypes)
            if (step != null && step.IsDone) SetAnimationEndState(step);
        if (IsBG) PlayAnimation();
    }

    public void SetAnimationEndState(AnimationType animationType) => Hotspots.JumpToEnd(this, Animations, animationType);

    public void PlayAnimation()
    {
        var step = Animations?.ChooseStep(s => s.CanPlay);
        step?.RaiseAnimationPlayed(Animations, null);
    }

    public void OnZoomShotFullyOpened()
    {
        // The hub's event also reaches hotspots whose own object is inactive, so they are turned
        // away here.
        if (Animations != null && SceneObject.ActiveSelf && !Animations.IsDone) PlayAnimation();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        var step = StepForText();
        if (step != null) ShowAlphaTextHeld(step);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        var step = StepForText();
        if (step != null) HideAlphaText(step);
    }

    // Tap steps start from their own trigger buttons, not from the hotspot.
    public void OnPointerClick(PointerEventData eventData) { }

    public void OnDrop(PointerEventData eventData)
    {
        var slot = Hotspots.DroppedSlot(eventData);
        var step = Animations?.StepForDrop(slot);
        if (step == null) return;
        // A step of another trigger type gets null, so StartStep and FinishStep leave the item
        // alone.
        step.RaiseAnimationPlayed(Animations, step.AnimationTriggerType == AnimationTriggerType.DragDrop ? slot : null);
    }

    AnimationType StepForText()
    {
        if (Animations == null) return null;
        if (!Animations.FollowOrder && Animations.CurrentIndex > Animations.AnimationTypes.Count) return null;
        return Animations.ChooseStep(s => s.CanShowText);
    }

    /// <summary>
    /// Not a pure test: Accepts invokes the step's OnDroppedWrong when it refuses the item.
    /// </summary>
    public bool CanPlayAnimationOnDrop(AnimationType animationType, InventorySlot droppedSlot) => Animations.Accepts(animationType, droppedSlot);

    public void ShowAlphaTextHeld(AnimationType type) => type.RaiseShowTextHeld(type.PickText(out _));

    public void HideAlphaText(AnimationType type) => type.RaiseShowTextReleased();

    public void ShowAlphaText(AnimationType type)
    {
        var key = type.PickText(out bool several);
        if (several) type.RaiseShowTexts(key);
        else type.RaiseShowText(key);
    }
}

static class Hotspots
{
    /// <summary>Only an inventory slot can be dropped on a hotspot.</summary>
    public static InventorySlot DroppedSlot(PointerEventData eventData) =>
        eventData?.PointerDrag != null ? eventData.PointerDrag.GetComponent<InventorySlot>() : null;

    /// <summary>Puts the hotspot in the last pose of a finished step's clip.</summary>
    public static void JumpToEnd(Behaviour hotspot, Animations group, AnimationType step)
    {
        if (step?.AnimationClip == null || !hotspot.SceneObject.ActiveSelf) return;
        group?.Animator?.Play(step.AnimationClip.Name, 0, 1f);
    }
}
