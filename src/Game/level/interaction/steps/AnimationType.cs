using Engine;
using Engine.Animation;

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
    public SceneObject TriggerButton;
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

    public bool ShowNextID => DoNextOnComplete is DoNextOnComplete.OpenZS or DoNextOnComplete.OpenIP;
    public bool ShowDelayTime => DoNextOnComplete is not (DoNextOnComplete.Nothing or DoNextOnComplete.CanDoNextAnim);

    public void SetCompletedState() => throw new NotImplementedException();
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
}
