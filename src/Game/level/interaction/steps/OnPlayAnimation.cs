/*
 * Plays the steps of one hotspot group directly against the level hub, with no AnimationManager
 * between. PlayAnimation and OnDrop both lead to Play, which starts the step and a routine that
 * waits for its clip; Complete then finishes it and calls Play again while an automatic step
 * follows. The group's CurrentIndex and IsDone carry the state between starts.
 */
using System.Collections;
using Engine;
using Engine.UI;

namespace KX_Common;

/// <summary>A hotspot that plays its own group by list position for a level script; it saves nothing.</summary>
public class OnPlayAnimation : Behaviour, IPointerClickHandler, IDropHandler
{
    public BaseLevelManager BaseLevelManager;
    public Animations Animations = new Animations();

    /// <summary>Plays the step at that list position, finished or not.</summary>
    public void PlayAnimation(int animationTypeIndex)
    {
        if (animationTypeIndex < 0 || animationTypeIndex >= Animations.AnimationTypes.Count) return;
        PlayAnimation(Animations, Animations.AnimationTypes[animationTypeIndex], null);
    }

    public void SetAnimationEndState(int animationTypeIndex)
    {
        if (animationTypeIndex < 0 || animationTypeIndex >= Animations.AnimationTypes.Count) return;
        Hotspots.JumpToEnd(this, Animations, Animations.AnimationTypes[animationTypeIndex]);
    }

    public void PlayAnimation(Animations animation, AnimationType animationType, InventorySlot inventorySlot)
    {
        if (animation == null || animationType == null) return;
        // Play checks no flag, so this does not gate the start; SetCompletedState clears the flag
        // again at the end.
        animationType.AllowStart();
        Play(animation, animationType, animationType.AnimationTriggerType == AnimationTriggerType.DragDrop ? inventorySlot : null);
    }

    /// <summary>
    /// A refused item also invokes the step's OnDroppedWrong.
    /// </summary>
    public bool CanPlayAnimationOnDrop(AnimationType animationType, InventorySlot droppedSlot) => Animations.Accepts(animationType, droppedSlot);

    public void OnPointerClick(PointerEventData eventData)
    {
        var step = Animations.ChooseStep(s => s.CanShowText);
        // Uses the single caption even when the step has several, as PickText is not called.
        step?.RaiseShowText(step.LocalizationText);
    }

    public void OnDrop(PointerEventData eventData)
    {
        var slot = Hotspots.DroppedSlot(eventData);
        var step = Animations.StepForDrop(slot);
        if (step != null) PlayAnimation(Animations, step, slot);
    }

    void Play(Animations animation, AnimationType step, InventorySlot slot)
    {
        // No progress is counted and no save callback is given, but the hub is still told, hints
        // are reported and CurrentIndex rises by one, on a repeat too.
        animation.StartStep(BaseLevelManager, step, slot, countsProgress: false, null);
        StartRoutine(Complete(animation, step, slot));
    }

    IEnumerator Complete(Animations animation, AnimationType step, InventorySlot slot)
    {
        yield return new WaitSeconds(step.Duration);
        var next = animation.FinishStep(BaseLevelManager, step, slot);
        // The dropped item belonged to the finished step, so the follow-up gets no slot. It starts
        // before OnCompleted below is invoked.
        if (next != null) Play(animation, next, null);
        step.OnCompleted.Invoke();
    }
}
