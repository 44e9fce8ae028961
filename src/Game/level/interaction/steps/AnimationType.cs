using Engine;
using Engine.Animation;
using Engine.UI;

namespace KX_Common;

/// <summary>How an interaction step starts.</summary>
public enum AnimationTriggerType
{
    Automatic = 0,
    Clicking = 1,
    DragDrop = 2,
}

public delegate void onAnimationPlayed(Animations animation, AnimationType animationType, InventorySlot inventorySlot);
public delegate void onAnimationCompleted(Animations animation, AnimationType animationType, InventorySlot inventorySlot);
public delegate void onShowText(string key);

/// <summary>One step of a hotspot: fires an animator trigger, waits for its clip, then applies and follows up.</summary>
[Serializable]
public class AnimationType
{
    public string Name = "";
    public int UniqueID = -1;
    public AnimationTriggerType AnimationTriggerType = AnimationTriggerType.Automatic;
    public string TriggerName = "";
    public AnimationClip AnimationClip;
    public Button TriggerButton;
    public int InventoryUniqueID = -1;
    public string LocalizationText = "";
    public bool CanPlay;
    public bool CanShowText;
    public bool CanClick;
    public bool CanDragDrop;
    public bool IsDone;
    public bool ShowMultipleText;
    public List<string> MultipleLocalizationText = new List<string>();
    public InteractionState InteractionState = new InteractionState();
    public SceneEvent OnStarted = new SceneEvent();
    public SceneEvent OnCompleted = new SceneEvent();
    public SceneEvent OnDroppedWrong = new SceneEvent();
    public int HintUniqueID = -1;
    public DoNextOnComplete DoNextOnComplete = DoNextOnComplete.Nothing;
    public int NextID = -1;
    public float DelayTime;
    public event onAnimationPlayed OnAnimationPlayed;
    public event onAnimationCompleted OnAnimationCompleted;
    public event onShowText OnShowText;
    public event onShowText OnShowTexts;
    public event onShowText OnShowTextHeld;
    public event Action OnShowTextRelased;
    public bool ShowTypeFold;

    public bool ShowNextID => FollowUps.ShowNextID(DoNextOnComplete);
    public bool ShowDelayTime => FollowUps.ShowDelayTime(DoNextOnComplete);

    /// <summary>Seconds the step plays: its clip's length; a step without a clip completes on the next frame.</summary>
    public float Duration => AnimationClip?.Length ?? 0f;

    public void SetCompletedState()
    {
        InteractionState?.SetInteractionState();
        CanPlay = false;
        CanShowText = false;
        CanClick = false;
        CanDragDrop = false;
    }

    /// <summary>The flag that lets this step start by its own kind of trigger.</summary>
    public bool CanStart => AnimationTriggerType switch
    {
        AnimationTriggerType.Clicking => CanClick,
        AnimationTriggerType.DragDrop => CanDragDrop,
        _ => CanPlay,
    };

    public void AllowStart()
    {
        switch (AnimationTriggerType)
        {
            case AnimationTriggerType.Clicking: CanClick = true; break;
            case AnimationTriggerType.DragDrop: CanDragDrop = true; break;
            default: CanPlay = true; break;
        }
    }

    /// <summary>A caption key for this step: a random one of the several when it has them.</summary>
    public string PickText(out bool fromMultiple)
    {
        fromMultiple = ShowMultipleText && MultipleLocalizationText is { Count: > 0 };
        return fromMultiple ? MultipleLocalizationText[GameRandom.Range(0, MultipleLocalizationText.Count)] : LocalizationText;
    }

    public void RaiseAnimationPlayed(Animations animation, InventorySlot slot) => OnAnimationPlayed?.Invoke(animation, this, slot);
    public void RaiseAnimationCompleted(Animations animation, InventorySlot slot) => OnAnimationCompleted?.Invoke(animation, this, slot);
    public void RaiseShowText(string key) => OnShowText?.Invoke(key);
    public void RaiseShowTexts(string key) => OnShowTexts?.Invoke(key);
    public void RaiseShowTextHeld(string key) => OnShowTextHeld?.Invoke(key);
    public void RaiseShowTextReleased() => OnShowTextRelased?.Invoke();
}

/// <summary>One hotspot: its animator, its input component and its ordered steps.</summary>
[Serializable]
public class Animations
{
    public string Name = "";
    public int UniqueID = -1;
    public int CurrentIndex;
    public Animator Animator;
    public bool FollowOrder;
    public bool IsDone;
    public List<AnimationType> AnimationTypes = new List<AnimationType>();
    public AnimationController AnimationsControllerScript;
    public bool ShowTypesFold;

    public static AnimationType AnimationTypeAddCustomBehaviour() => new AnimationType();

    public AnimationType FindStep(int uniqueID) => AnimationTypes.Find(s => s != null && s.UniqueID == uniqueID);
    public AnimationType FindStep(string name) => AnimationTypes.Find(s => s != null && s.Name == name);
    public int IndexOf(int uniqueID) => AnimationTypes.FindIndex(s => s != null && s.UniqueID == uniqueID);

    /// <summary>The step after <paramref name="step"/> in the list, or none.</summary>
    public AnimationType StepAfter(AnimationType step)
    {
        int at = IndexOf(step.UniqueID);
        return at >= 0 && at + 1 < AnimationTypes.Count ? AnimationTypes[at + 1] : null;
    }

    /// <summary>
    /// The start of a step: input covered and hints held while it plays, its clue reported, the
    /// count moved on (and <paramref name="counted"/> told), its trigger fired, and a dropped item used.
    /// </summary>
    public void StartStep(BaseLevelManager hub, AnimationType step, InventorySlot slot, bool countsProgress, Action counted)
    {
        hub.OnStepStarted();
        if (countsProgress) hub.ProgressManager?.SetProgressPercent();
        if (step.HintUniqueID != -1) hub.BaseHintManager?.OnHintObjectAnimation(step.HintUniqueID);
        CurrentIndex++;
        counted?.Invoke();
        if (!string.IsNullOrEmpty(step.TriggerName)) Animator?.SetTrigger(step.TriggerName);
        step.IsDone = true;
        step.OnStarted.Invoke();
        slot?.OnInventorySlotDropped();
    }

    /// <summary>
    /// The end of a step's clip: its state applied, the screen given back, the used item let go and
    /// the follow-up run. Returns the next step when it should start by itself.
    /// </summary>
    public AnimationType FinishStep(BaseLevelManager hub, AnimationType step, InventorySlot slot)
    {
        step.SetCompletedState();
        hub.OnStepFinished();
        slot?.OnAnimationProcessCompleted();
        if (CurrentIndex >= AnimationTypes.Count) IsDone = true;
        hub.DoNextOnComplete(step.DoNextOnComplete, step.NextID, step.DelayTime);
        return EnableStepAfter(step);
    }

    /// <summary>After a step that lets the next one play: enables it, and returns it when it starts by itself.</summary>
    public AnimationType EnableStepAfter(AnimationType step)
    {
        if (step.DoNextOnComplete != DoNextOnComplete.CanDoNextAnim || IsDone) return null;
        var next = StepAfter(step);
        if (next == null) return null;
        next.AllowStart();
        return next.AnimationTriggerType == AnimationTriggerType.Automatic ? next : null;
    }

    /// <summary>
    /// The step that hotspot input addresses: in order, the one at <see cref="CurrentIndex"/>;
    /// otherwise the first unfinished one that <paramref name="allows"/>.
    /// </summary>
    public AnimationType ChooseStep(Func<AnimationType, bool> allows)
    {
        if (IsDone) return null;
        if (FollowOrder)
        {
            if (CurrentIndex < 0 || CurrentIndex >= AnimationTypes.Count) return null;
            var step = AnimationTypes[CurrentIndex];
            return step != null && !step.IsDone && allows(step) ? step : null;
        }
        return AnimationTypes.Find(s => s != null && !s.IsDone && allows(s));
    }

    /// <summary>
    /// An item dropped on the hotspot: the steps open for drops test it in turn, each wrong one
    /// saying so; the first that takes it is returned.
    /// </summary>
    public AnimationType StepForDrop(InventorySlot slot)
    {
        if (IsDone || slot == null) return null;
        if (FollowOrder)
        {
            var step = ChooseStep(s => s.CanDragDrop);
            return step != null && Accepts(step, slot) ? step : null;
        }
        foreach (var step in AnimationTypes)
            if (step != null && !step.IsDone && step.CanDragDrop && Accepts(step, slot)) return step;
        return null;
    }

    public static bool Accepts(AnimationType step, InventorySlot slot)
    {
        if (slot?.InventoryObject != null && slot.InventoryObject.UniqueID == step.InventoryUniqueID) return true;
        step.OnDroppedWrong.Invoke();
        return false;
    }
}
