/*
 * Lets objects dropped by the player start animation steps on scene objects. A drop picks a step
 * through StepForDrop, PlayAnimation marks it done and fires its trigger, and a routine waits out
 * Duration before OnAnimationCompleted readies the following step. An automatic follower re-enters
 * through StartAutomatic, so a chain can run on without input. One target matches an inventory ID
 * and switches the level's animation canvas and hints while it plays; the other takes one
 * particular dragged object and leaves both alone. Progress lives in the Animations group, whose
 * CurrentIndex moves when a step starts, not when it ends.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace KX_Common;

/// <summary>
/// The steps of one drop target: which step a dropped object may start, how a tap shows a
/// caption, and which step a finished one prepares next. The next step is found in the group
/// itself, so a group that the level's step manager does not hold never starts its first step again.
/// </summary>
static class DropTargetSteps
{
    /// <summary>
    /// The accepts callback can raise OnDroppedWrong, so it is tested last: a step that is finished
    /// or not yet open for dropping is passed over silently. Null means that nothing may start.
    /// </summary>
    public static AnimationType StepForDrop(Animations group, Func<AnimationType, bool> accepts)
    {
        if (group == null || group.IsDone) return null;
        if (group.FollowOrder)
        {
            // CurrentIndex equals Count once the last step of an ordered group has started, while
            // IsDone is set later, at completion. This check covers the time between.
            if (group.CurrentIndex < 0 || group.CurrentIndex >= group.AnimationTypes.Count) return null;
            var step = group.AnimationTypes[group.CurrentIndex];
            return step != null && step.CanDragDrop && !step.IsDone && accepts(step) ? step : null;
        }
        // Steps are asked in list order until one accepts, and an open step that refuses on the
        // way raises its own OnDroppedWrong. With A, B and C open and an object that fits B, A
        // reports a wrong drop, B is returned and C is not asked.
        foreach (var step in group.AnimationTypes)
            if (step != null && !step.IsDone && step.CanDragDrop && accepts(step)) return step;
        return null;
    }

    /// <summary>A step refusing the object says so.</summary>
    public static bool Refuses(AnimationType step, bool accepted)
    {
        if (!accepted) step.OnDroppedWrong.Invoke();
        return !accepted;
    }

    public static void ShowText(Animations group)
    {
        var step = group?.ChooseStep(s => s.CanShowText);
        step?.RaiseShowText(step.LocalizationText);
    }

    /// <summary>
    /// Finds the step's position by UniqueID and returns its neighbour, or null for an unknown step
    /// or the last one. In a group of three, index 1 gives the step at 2, while index 2 fails 3
    /// &lt; 3 and gives null.
    /// </summary>
    public static AnimationType NextOf(Animations group, AnimationType step)
    {
        int at = group.IndexOf(step.UniqueID);
        return at >= 0 && at + 1 < group.AnimationTypes.Count ? group.AnimationTypes[at + 1] : null;
    }

    public static void JumpToEnd(Behaviour target, Animations group, int animationTypeIndex)
    {
        if (group == null || animationTypeIndex < 0 || animationTypeIndex >= group.AnimationTypes.Count) return;
        Hotspots.JumpToEnd(target, group, group.AnimationTypes[animationTypeIndex]);
    }

    // A target's own captions; the level's step manager only hears the steps of its own groups.
    public static void HearCaptions(Animations group, BaseLevelManager hub, bool on)
    {
        // The same hub has to be passed for adding and removing, because -= takes off a handler
        // only when it is bound to the same object.
        if (group == null || hub == null) return;
        foreach (var step in group.AnimationTypes)
        {
            if (step == null) continue;
            if (on) step.OnShowText += hub.ShowAlphaText;
            else step.OnShowText -= hub.ShowAlphaText;
        }
    }
}

/// <summary>A scene object whose steps a dropped object starts: its level, its steps, their captions on a tap.</summary>
public abstract class DropTarget : Behaviour, IPointerClickHandler, IDropHandler
{
    public BaseLevelManager BaseLevelManager;
    public Animations Animations = new Animations();

    /// <summary>
    /// The hub that Awake subscribed, kept so that OnDestroy unsubscribes that one even if
    /// BaseLevelManager has been reassigned since.
    /// </summary>
    [NonSerialized] BaseLevelManager _captionsHeard;

    protected override void Awake()
    {
        DropTargetSteps.HearCaptions(Animations, BaseLevelManager, true);
        _captionsHeard = BaseLevelManager;
    }

    protected override void OnDestroy() => DropTargetSteps.HearCaptions(Animations, _captionsHeard, false);

    /// <summary>A tap never starts a step here: it shows the waiting step's caption.</summary>
    public void OnPointerClick(PointerEventData eventData) => DropTargetSteps.ShowText(Animations);

    public abstract void OnDrop(PointerEventData eventData);

    public void SetAnimationEndState(int animationTypeIndex) => DropTargetSteps.JumpToEnd(this, Animations, animationTypeIndex);

    /// <summary>After a step that lets the next one play: the next step of the group made ready, an automatic one started.</summary>
    protected void PrepareNext(Animations animation, AnimationType step)
    {
        // Other values of DoNextOnComplete prepare nothing within this group.
        if (step.DoNextOnComplete != DoNextOnComplete.CanDoNextAnim) return;
        var next = DropTargetSteps.NextOf(animation, step);
        if (next != null) CheckDoOnNextComplete(animation, next);
    }

    /// <summary>
    /// Opens the step for its own kind of trigger. A drag or click step then waits for the player,
    /// while an automatic one starts at once. Callers set IsDone before coming here, so a finished
    /// group opens nothing more.
    /// </summary>
    public void CheckDoOnNextComplete(Animations animation, AnimationType animationType)
    {
        if (animation.IsDone) return;
        switch (animationType.AnimationTriggerType)
        {
            case AnimationTriggerType.DragDrop: animationType.CanDragDrop = true; break;
            case AnimationTriggerType.Clicking: animationType.CanClick = true; break;
            case AnimationTriggerType.Automatic:
                animationType.CanPlay = true;
                StartAutomatic(animation, animationType);
                break;
        }
    }

    /// <summary>
    /// Each kind of target plays a step with its own side effects, so the base class hands an
    /// automatic step back to the subclass instead of starting it itself.
    /// </summary>
    protected abstract void StartAutomatic(Animations animation, AnimationType step);
}

/// <summary>A scene object whose steps start when an object dragged out of the hidden-object bag is dropped on it.</summary>
public class HiddenObjectItemPlayAnimation : DropTarget
{
    public override void OnDrop(PointerEventData eventData)
    {
        var item = eventData?.PointerDrag != null ? eventData.PointerDrag.GetComponent<HiddenObjectItem>() : null;
        if (item == null) return;
        // CanPlayAnimationOnDrop does the matching and also announces the refusals, so a drop
        // without a fitting step needs no further handling here.
        var step = DropTargetSteps.StepForDrop(Animations, s => CanPlayAnimationOnDrop(s, item));
        if (step != null) PlayAnimation(Animations, step, item);
    }

    /// <summary>
    /// An item that is null or carries no HiddenObject counts as a refusal and raises
    /// OnDroppedWrong. The step itself must not be null.
    /// </summary>
    public bool CanPlayAnimationOnDrop(AnimationType animationType, HiddenObjectItem item) =>
        !DropTargetSteps.Refuses(animationType, item?.HiddenObject != null && animationType.InventoryUniqueID == item.HiddenObject.UniqueID);

    /// <summary>
    /// The item is passed on for a drag step only, so click and automatic steps start without using
    /// up an item.
    /// </summary>
    public void PlayAnimation(Animations animation, AnimationType animationType, HiddenObjectItem item)
    {
        if (animation == null || animationType == null) return;
        switch (animationType.AnimationTriggerType)
        {
            case AnimationTriggerType.DragDrop: animationType.CanDragDrop = true; OnAnimationStarted(animation, animationType, item); break;
            case AnimationTriggerType.Clicking: animationType.CanClick = true; OnAnimationStarted(animation, animationType, null); break;
            case AnimationTriggerType.Automatic: animationType.CanPlay = true; OnAnimationStarted(animation, animationType, null); break;
        }
    }

    /// <summary>
    /// Switches the animation canvas on and hints off for the length of the step;
    /// OnAnimationCompleted undoes both. A HintUniqueID of -1 means that the step has no hint to
    /// report.
    /// </summary>
    public void OnAnimationStarted(Animations animation, AnimationType animationType, HiddenObjectItem item)
    {
        BaseLevelManager.SetAnimationCanvasState(true);
        BaseLevelManager.SetCanShowHint(false);
        if (animationType.HintUniqueID != -1) BaseLevelManager.BaseHintManager?.OnHintObjectAnimation(animationType.HintUniqueID);
        UpdateAnimations(animation, animationType, item);
        StartRoutine(Complete(animation, animationType));
    }

    public void UpdateAnimations(Animations animation, AnimationType animationType, HiddenObjectItem item)
    {
        animation.CurrentIndex++;
        if (!string.IsNullOrEmpty(animationType.TriggerName)) animation.Animator?.SetTrigger(animationType.TriggerName);
        // Set before OnStarted, so listeners already see the step as done and StepForDrop will not
        // offer it a second time while its animation is still running.
        animationType.IsDone = true;
        animationType.OnStarted.Invoke();
        item?.OnHiddenObjectItemDropped();
    }

    IEnumerator Complete(Animations animation, AnimationType animationType)
    {
        yield return new WaitSeconds(animationType.Duration);
        animationType.SetCompletedState();
        OnAnimationCompleted(animation, animationType);
    }

    /// <summary>
    /// Closes the step in a fixed order. For two steps with CurrentIndex starting at 0, the first
    /// start makes it 1, and 1 &gt;= 2 leaves the group open; the second start makes it 2, and its
    /// completion marks the group done.
    /// </summary>
    public void OnAnimationCompleted(Animations animation, AnimationType animationType)
    {
        // Must come before PrepareNext: an automatic next step switches the canvas on and hints
        // off again as it starts, and releasing them afterwards would undo that in the middle of
        // its animation.
        BaseLevelManager.SetAnimationCanvasState(false);
        BaseLevelManager.SetCanShowHint(true);
        if (animation.CurrentIndex >= animation.AnimationTypes.Count) animation.IsDone = true;
        BaseLevelManager.DoNextOnComplete(animationType.DoNextOnComplete, animationType.NextID, animationType.DelayTime);
        PrepareNext(animation, animationType);
        // Raised last, so listeners find the next step already opened or, if it is automatic,
        // already started.
        animationType.OnCompleted.Invoke();
    }

    protected override void StartAutomatic(Animations animation, AnimationType step) => PlayAnimation(animation, step, null);

}

/// <summary>An object dragged about inside a picture seen through its own camera; it floats back home unless its area takes it.</summary>
public class HiddenObjectItemDrag : Behaviour, IDragHandler, IEndDragHandler
{
    public const float ReturnSeconds = 0.25f;
    public const float LiftAboveFinger = 100f;

    public Camera HiddenGameCamera;
    public Image HiddenObjectItemImage;
    public SceneObject HiddenObjectItemInitialPosition;
    public bool CanDrag = true;
    [NonSerialized] public bool IsDropped;

    /// <summary>
    /// The flight home is tagged with this object as its target, which lets Kill end it before it
    /// moves a destroyed transform.
    /// </summary>
    protected override void OnDestroy() => Tweens.Kill(this);

    public void OnDrag(PointerEventData eventData)
    {
        if (!CanDrag) return;
        // While dragged, the image lies under the pointer and would catch the raycast meant for
        // the drop area behind it. OnEndDrag turns it back on so that the object can be picked up
        // again.
        SetImageRaycast(false);
        var canvas = GetComponentInParent<Canvas>();
        // A parent canvas decides the camera even if its EventCamera is null; HiddenGameCamera is
        // used only without a canvas.
        var cam = canvas != null ? canvas.EventCamera : HiddenGameCamera;
        Vector3 world;
        // A rect transform is projected onto its own plane. If that fails, or the transform is a
        // plain one, the camera converts the point; with no camera, the screen position itself
        // serves as the world position.
        if (Transform is not RectTransform rt || !RectTransformUtility.ScreenPointToWorldPointInRectangle(rt, eventData.Position, cam, out world))
            world = cam != null ? cam.ScreenToWorldPoint(new Vector3(eventData.Position, 0f)) : new Vector3(eventData.Position, 0f);
        Transform.Position = new Vector3(world.X, world.Y, 0f);
        // Added in local space after the world position is set, so the lift scales with the
        // parent: under a parent scaled to 0.5 it comes to 50 world units.
        Transform.LocalPosition += new Vector3(0f, LiftAboveFinger, 0f);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        SetImageRaycast(true);
        // An object already taken by its area stays where it is, and one without a home position
        // is left where it was released.
        if (IsDropped || HiddenObjectItemInitialPosition == null) return;
        Transform.DoMove(HiddenObjectItemInitialPosition.Transform.Position, ReturnSeconds).SetEase(Ease.InFlash).SetTarget(this);
    }

    public void SetImageRaycast(bool value)
    {
        if (HiddenObjectItemImage != null) HiddenObjectItemImage.RaycastTarget = value;
    }

    public void OnDropped()
    {
        IsDropped = true;
        SceneObject.SetActive(false);
    }
}

/// <summary>The area a <see cref="HiddenObjectItemDrag"/> is dropped on; it takes its own object only, and plays its steps plainly.</summary>
public class HiddenObjectItemDropArea : DropTarget
{
    public HiddenObjectItemDrag HiddenObjectItemDrag;

    public override void OnDrop(PointerEventData eventData)
    {
        var dragged = eventData?.PointerDrag != null ? eventData.PointerDrag.GetComponent<HiddenObjectItemDrag>() : null;
        if (dragged == null) return;
        var step = DropTargetSteps.StepForDrop(Animations, s => CanPlayAnimationOnDrop(s, dragged));
        if (step == null) return;
        // Marks the object as dropped and hides it before the step plays, so it does not float
        // home and OnStarted listeners find it gone.
        dragged.OnDropped();
        PlayAnimation(Animations, step);
    }

    /// <summary>
    /// Compares by identity, not by ID. With HiddenObjectItemDrag unset, every object is refused.
    /// </summary>
    public bool CanPlayAnimationOnDrop(AnimationType animationType, HiddenObjectItemDrag dragged) =>
        !DropTargetSteps.Refuses(animationType, dragged != null && dragged == HiddenObjectItemDrag);

    public void PlayAnimation(Animations animation, AnimationType animationType)
    {
        if (animation == null || animationType == null) return;
        UpdateAnimations(animation, animationType);
        StartRoutine(Complete(animation, animationType));
    }

    /// <summary>
    /// Starts the whole step, including the index move and the timed completion, so calling it in
    /// addition to PlayAnimation would advance CurrentIndex twice.
    /// </summary>
    public void OnAnimationStarted(Animations animation, AnimationType animationType) => PlayAnimation(animation, animationType);

    public void UpdateAnimations(Animations animation, AnimationType animationType)
    {
        animation.CurrentIndex++;
        if (!string.IsNullOrEmpty(animationType.TriggerName)) animation.Animator?.SetTrigger(animationType.TriggerName);
        animationType.IsDone = true;
        animationType.OnStarted.Invoke();
    }

    IEnumerator Complete(Animations animation, AnimationType animationType)
    {
        yield return new WaitSeconds(animationType.Duration);
        OnAnimationCompleted(animation, animationType);
    }

    public void OnAnimationCompleted(Animations animation, AnimationType animationType)
    {
        animationType.SetCompletedState();
        // IsDone is settled before PrepareNext, which does nothing for a finished group.
        if (animation.CurrentIndex >= animation.AnimationTypes.Count) animation.IsDone = true;
        PrepareNext(animation, animationType);
        animationType.OnCompleted.Invoke();
    }

    protected override void StartAutomatic(Animations animation, AnimationType step) => PlayAnimation(animation, step);

}
