using Engine;

namespace KX_Common;

/// <summary>One inner panel: a close-up in its own frame, over a background, a zoom shot or an inventory item.</summary>
[Serializable]
public class InnerPanels
{
    public string Name = "";
    public int UniqueID = -1;
    public SceneObject TriggerButton;
    public SceneObject InnerPanel;
    public int InnerPanelHintID = -1;
    public int InventoryObjectUniqueID = -1;
    public bool CanClick;
    public bool ShowAnimation;
    public SceneEvent OnInnerPanelOpened = new SceneEvent();
    public SceneEvent OnInnerPanelClosed = new SceneEvent();
    public int NumberOfCollectableObjects;
    public InteractionState InteractionState = new InteractionState();
    public DoNextOnComplete DoNextOnComplete = DoNextOnComplete.Nothing;
    public int NextID = -1;
    public float DelayTime;
    [NonSerialized] public Transform InnerPanelTransform;

    public bool ShowNextID => DoNextOnComplete is DoNextOnComplete.OpenZS or DoNextOnComplete.OpenIP;
    public bool ShowDelayTime => DoNextOnComplete is not (DoNextOnComplete.Nothing or DoNextOnComplete.CanDoNextAnim);

    public void SetInnerPanelState(bool value) => throw new NotImplementedException();
    public void SetTriggerButtonState(bool value) => throw new NotImplementedException();
    public void CheckIfAllCollected() => throw new NotImplementedException();
    public void DecreaseNumberOfCollectables() => throw new NotImplementedException();
    public void SaveRectTransform() => throw new NotImplementedException();
    public static InnerPanels InnerPanelAddCustomBehaviour() => new InnerPanels();
}

/// <summary>The frame and close button shared by every inner panel.</summary>
[Serializable]
public class InnerPanelFrame
{
    public SceneObject innerPanelFrame;
    public SceneObject closeButton;
    public bool canClick = true;

    public void SetFrameState(bool value) => throw new NotImplementedException();
}
