/*
 * Runs the hotspot groups of a level between their steps' events, the level hub and the save.
 * Set-up subscribes to the steps and gives each controller its group; the replay of the save
 * relies on that to set poses, so it comes second. A start request passes a flag check by trigger
 * type, then OnAnimationStarted changes the group, saves the step and waits for its clip in a
 * routine. CompleteStep then applies the result and may start the next automatic step, which goes
 * round the same path.
 */
using System.Collections;
using Engine;

namespace KX_Common;

/// <summary>Owns every hotspot group of a level: starts steps, completes them, saves and replays them.</summary>
public class AnimationManager : Behaviour
{
    public BaseLevelManager BaseLevelManager;
    public List<Animations> Animations = new List<Animations>();

    // The hub we subscribed the hotspot controllers to, so they can be let go again.
    [NonSerialized] BaseLevelManager _subscribedHub;

    /// <summary>
    /// Looked up at each use, so a LevelData replaced in SaveManager is picked up without a stale
    /// reference here.
    /// </summary>
    static LevelData Save => SaveManager.LevelData;

    // Set-up and replay

    public void SetUpAnimationManager() => SetUpMultipleAnimations();

    /// <summary>
    /// Run it once: a second call would add each handler again, so one event would start a step
    /// twice, while OnDestroy takes off a single subscription.
    /// </summary>
    void SetUpMultipleAnimations()
    {
        foreach (var group in Animations)
        {
            if (group == null) continue;
            foreach (var step in group.AnimationTypes)
            {
                if (step == null) continue;
                if (step.AnimationTriggerType == AnimationTriggerType.Clicking && step.TriggerButton != null)
                {
                    var (g, s) = (group, step);
                    // A click goes straight to the clicking check and not through
                    // OnAnimationPlayed, which would call AllowStart. CanClick must therefore
                    // already be true for the button to work.
                    step.TriggerButton.OnClick.AddListener(() => OnPlayAnimationTypeClicking(g, s));
                }
                step.OnShowTexts += OnShowAlphaTextOnce;
                step.OnShowText += OnShowAlphaText;
                step.OnAnimationPlayed += OnAnimationPlayed;
                step.OnAnimationCompleted += OnAnimationCompleted;
                step.OnShowTextHeld += OnShowAlphaTextHeld;
                step.OnShowTextRelased += OnShowTextRelased;
            }
        }
        _subscribedHub = BaseLevelManager;
        foreach (var group in Animations)
        {
            var controller = group?.AnimationsControllerScript;
            if (controller == null) continue;
            // Without this the controller has no group: its input is ignored and
            // SetAnimationEndState finds no animator to pose.
            controller.Animations = group;
            if (BaseLevelManager != null) BaseLevelManager.OnZoomShotFullyOpened += controller.OnZoomShotFullyOpened;
        }
    }

    // Trigger-button listeners stay: the buttons go with the scene.
    protected override void OnDestroy()
    {
        // Mirrors the set-up, and walks the lists as they are now, so groups and steps must still
        // be in them to be unsubscribed.
        foreach (var group in Animations)
        {
            if (group == null) continue;
            foreach (var step in group.AnimationTypes)
            {
                if (step == null) continue;
                step.OnShowTexts -= OnShowAlphaTextOnce;
                step.OnShowText -= OnShowAlphaText;
                step.OnAnimationPlayed -= OnAnimationPlayed;
                step.OnAnimationCompleted -= OnAnimationCompleted;
                step.OnShowTextHeld -= OnShowAlphaTextHeld;
                step.OnShowTextRelased -= OnShowTextRelased;
            }
            if (_subscribedHub != null && group.AnimationsControllerScript != null)
                _subscribedHub.OnZoomShotFullyOpened -= group.AnimationsControllerScript.OnZoomShotFullyOpened;
        }
    }

    /// <summary>
    /// Rebuilds the state from ids without raising step events, running hub follow-ups or writing
    /// the save. Ids that match no group or step are skipped.
    /// </summary>
    public void LoadAnimationSaveData()
    {
        foreach (var entry in Save.JSONCompletedAnimationTypesID)
        {
            var group = FindAnimations(entry.key);
            if (group == null || entry.values == null) continue;
            foreach (var id in entry.values)
            {
                var step = group.FindStep(id);
                if (step == null) continue;
                step.IsDone = true;
                step.SetCompletedState();
                // Counts replayed steps, as StartStep does for played ones. With steps A, B, C and
                // A and B saved, it goes from 0 to 2, so an ordered group continues at C.
                group.CurrentIndex++;
                group.AnimationsControllerScript?.SetAnimationEndState(step);
                // A later saved step clears this again when its own replay comes.
                if (step.DoNextOnComplete == DoNextOnComplete.CanDoNextAnim) group.StepAfter(step)?.AllowStart();
            }
        }
        // IsDone comes from its own saved list and is not worked out from CurrentIndex, so both
        // lists are needed to restore a finished group.
        foreach (var id in Save.completedAnimationsID)
        {
            var group = FindAnimations(id);
            if (group != null) group.IsDone = true;
        }
    }

    // Starting steps

    public void PlayAnimation(int animationUniqueID, int animationTypeUniqueID, bool PlayNow)
    {
        var group = FindAnimations(animationUniqueID);
        if (group == null) return;
        var step = group.FindStep(animationTypeUniqueID == -1 ? group.CurrentIndex : animationTypeUniqueID);
        if (step == null) return;
        // Without PlayNow the step is only marked, and waits for something such as its
        // controller's PlayAnimation to choose it.
        if (!PlayNow) step.CanPlay = true;
        else if (!group.IsDone) OnAnimationPlayed(group, step, null);
    }

    /// <summary>
    /// Forces the step's own start flag on before the check by type, so only a finished group can
    /// still refuse it. The step's IsDone is not looked at here; callers that must not repeat a
    /// step filter it first, as ChooseStep does.
    /// </summary>
    public void OnAnimationPlayed(Animations animation, AnimationType animationType, InventorySlot inventorySlot)
    {
        if (animation == null || animationType == null) return;
        animationType.AllowStart();
        switch (animationType.AnimationTriggerType)
        {
            case AnimationTriggerType.Clicking: OnPlayAnimationTypeClicking(animation, animationType); break;
            case AnimationTriggerType.DragDrop: OnPlayAnimationTypeDragDrop(animation, animationType, inventorySlot); break;
            default: OnPlayAnimationTypeAutomatic(animation, animationType); break;
        }
    }

    // Nothing in the framework raises a step's completion request; a scene that does finishes the step.
    public void OnAnimationCompleted(Animations animation, AnimationType animationType, InventorySlot inventorySlot)
    {
        if (animation != null && animationType != null) CompleteStep(animation, animationType, inventorySlot);
    }

    public void OnPlayAnimationTypeAutomatic(Animations animation, AnimationType animationType)
    {
        if (animationType.CanPlay && !animation.IsDone) OnAnimationStarted(animation, animationType, null);
    }

    /// <summary>
    /// Reached from the trigger button and from OnAnimationPlayed; CanClick decides only for the
    /// button, since the other path has just set it.
    /// </summary>
    public void OnPlayAnimationTypeClicking(Animations animation, AnimationType animationType)
    {
        if (animationType.CanClick && !animation.IsDone) OnAnimationStarted(animation, animationType, null);
    }

    public void OnPlayAnimationTypeDragDrop(Animations animation, AnimationType animationType, InventorySlot inventorySlot)
    {
        if (animationType.CanDragDrop && !animation.IsDone) OnAnimationStarted(animation, animationType, inventorySlot);
    }

    void OnAnimationStarted(Animations animation, AnimationType animationType, InventorySlot inventorySlot)
    {
        // StartStep calls the save callback right after it raises CurrentIndex and before it fires
        // the trigger. The step is thus saved when it starts, and a level left in mid-clip replays
        // it as done.
        animation.StartStep(BaseLevelManager, animationType, inventorySlot, countsProgress: true,
            () => AddAnimationTypeToSaveData(animation.UniqueID, animationType.UniqueID));
        StartRoutine(WaitForStep(animation, animationType, inventorySlot));
        // StartStep has already moved the count. In a group of two, starting the second step makes
        // it 2, so the group is saved as complete now, while IsDone turns true only in FinishStep
        // after the clip.
        if (animation.CurrentIndex >= animation.AnimationTypes.Count) AddAnimationCompletedToSaveData(animation.UniqueID);
    }

    IEnumerator WaitForStep(Animations animation, AnimationType animationType, InventorySlot inventorySlot)
    {
        yield return new WaitSeconds(animationType.Duration);
        CompleteStep(animation, animationType, inventorySlot);
    }

    /// <summary>
    /// Shared by the clip's wait and by a completion request from the scene.
    /// </summary>
    void CompleteStep(Animations animation, AnimationType animationType, InventorySlot inventorySlot)
    {
        // Returns a step only if this one's follow-up is CanDoNextAnim, the group is not done and
        // the next is automatic. Its CanPlay is already set, so the check below passes.
        var next = animation.FinishStep(BaseLevelManager, animationType, inventorySlot);
        // The next step starts before this one's OnCompleted is invoked, so listeners there run
        // after the next step's OnStarted.
        if (next != null) OnPlayAnimationTypeAutomatic(animation, next);
        animationType.OnCompleted.Invoke();
    }

    // Flags

    public void SetFollowOrder(int animationUniqueID, bool newValue)
    {
        var group = FindAnimations(animationUniqueID);
        if (group != null) group.FollowOrder = newValue;
    }

    public void SetCanPlay(int animationUniqueID, int animationTypeUniqueID, bool newValue) => SetFlag(animationUniqueID, animationTypeUniqueID, s => s.CanPlay = newValue);
    public void SetCanDragDrop(int animationUniqueID, int animationTypeUniqueID, bool newValue) => SetFlag(animationUniqueID, animationTypeUniqueID, s => s.CanDragDrop = newValue);
    public void SetCanClick(int animationUniqueID, int animationTypeUniqueID, bool newValue) => SetFlag(animationUniqueID, animationTypeUniqueID, s => s.CanClick = newValue);
    public void SetCanShowText(int animationUniqueID, int animationTypeUniqueID, bool newValue) => SetFlag(animationUniqueID, animationTypeUniqueID, s => s.CanShowText = newValue);
    /// <summary>
    /// The flag alone is not enough: with an empty caption list PickText still returns
    /// LocalizationText.
    /// </summary>
    public void SetCanShowMultipleText(int animationUniqueID, int animationTypeUniqueID, bool newValue) => SetFlag(animationUniqueID, animationTypeUniqueID, s => s.ShowMultipleText = newValue);

    /// <summary>
    /// Ids that match nothing are ignored silently.
    /// </summary>
    void SetFlag(int animationUniqueID, int animationTypeUniqueID, Action<AnimationType> set)
    {
        var step = FindAnimationTypes(animationUniqueID, animationTypeUniqueID);
        if (step != null) set(step);
    }

    // Lookups

    public Animations FindAnimations(int uniqueID) => Animations.Find(a => a != null && a.UniqueID == uniqueID);
    /// <summary>
    /// The first match in list order wins, so a repeated name hides the later groups.
    /// </summary>
    public Animations FindAnimations(string AnimName) => Animations.Find(a => a != null && a.Name == AnimName);
    public AnimationType FindAnimationTypes(int animationUniqueID, int animationTypeUniqueID) => FindAnimations(animationUniqueID)?.FindStep(animationTypeUniqueID);
    public AnimationType FindAnimationTypes(string animationName, string animationTypeName) => FindAnimations(animationName)?.FindStep(animationTypeName);
    public AnimationType FindAnimationTypes(int animationUniqueID, string animationTypeName) => FindAnimations(animationUniqueID)?.FindStep(animationTypeName);
    public AnimationType FindAnimationTypes(string animationName, int animationTypeUniqueID) => FindAnimations(animationName)?.FindStep(animationTypeUniqueID);
    /// <summary>
    /// Gives the list position, or -1 both for an unknown group and for an unknown step.
    /// </summary>
    public int FindAnimationTypeIndex(int animationUniqueID, int animationTypeUniqueID) => FindAnimations(animationUniqueID)?.IndexOf(animationTypeUniqueID) ?? -1;

    // Captions

    public void OnShowAlphaText(string key) => BaseLevelManager.ShowAlphaText(key);
    /// <summary>
    /// Makes the same hub call as OnShowAlphaText; the choice among several captions was made by
    /// PickText before the event was raised.
    /// </summary>
    public void OnShowAlphaTextOnce(string key) => BaseLevelManager.ShowAlphaText(key);
    public void OnShowAlphaTextHeld(string key) => BaseLevelManager.ShowAlphaTextHeld(key);
    public void OnShowTextRelased() => BaseLevelManager.HideAlphaText();

    // Save

    public void AddAnimationTypeToSaveData(int animationUniqueID, int animationUniqueTypeID)
    {
        // The file is written only when AddUnique reports true, so a step started again causes no
        // new write.
        if (Save.JSONCompletedAnimationTypesID.AddUnique(animationUniqueID, animationUniqueTypeID)) WriteSave();
    }

    public void AddAnimationCompletedToSaveData(int animationUniqueID)
    {
        if (Save.completedAnimationsID.Contains(animationUniqueID)) return;
        Save.completedAnimationsID.Add(animationUniqueID);
        WriteSave();
    }

    /// <summary>
    /// Takes the folder and level name from the hub, which must be set before any step is saved.
    /// </summary>
    void WriteSave() => SaveManager.SaveLevelData(BaseLevelManager.GetFolderName(), BaseLevelManager.CurrentLevelName);

    public static Animations AnimationsAddCustomBehaviour() => new Animations();
}
