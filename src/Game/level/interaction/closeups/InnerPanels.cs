/*
 * Holds the settings of one inner panel and the frame shared by them, with small null-tolerant
 * helpers that switch their objects and buttons. The managers decide when a panel opens or closes
 * and call these helpers; the events here let other objects react to it.
 */
using Engine;
using Engine.UI;

namespace KX_Common;

/// <summary>One inner panel: a close-up in its own frame, over a background, a zoom shot or an inventory item.</summary>
[Serializable]
public class InnerPanels
{
    public string Name = "";
    /// <summary>
    /// Key for FindInnerPanel; keep it unique, since the first match in the list is taken.
    /// </summary>
    public int UniqueID = -1;
    public Button TriggerButton;
    public SceneObject InnerPanel;
    public int InnerPanelHintID = -1;
    public int InventoryObjectUniqueID = -1;
    /// <summary>
    /// False by default, and a panel refuses to open until it is true. It does not affect the
    /// trigger's own Interactable state.
    /// </summary>
    public bool CanClick;
    public bool ShowAnimation;
    public SceneEvent OnInnerPanelOpened = new SceneEvent();
    public SceneEvent OnInnerPanelClosed = new SceneEvent();
    /// <summary>
    /// Counted down by one per collected object; the step from 1 to 0 is what finishes the panel.
    /// </summary>
    public int NumberOfCollectableObjects;
    public InteractionState InteractionState = new InteractionState();
    public DoNextOnComplete DoNextOnComplete = DoNextOnComplete.Nothing;
    public int NextID = -1;
    public float DelayTime;
    [NonSerialized] public Transform InnerPanelTransform;

    public bool ShowNextID => FollowUps.ShowNextID(DoNextOnComplete);
    public bool ShowDelayTime => FollowUps.ShowDelayTime(DoNextOnComplete);

    public void SetInnerPanelState(bool value) => InnerPanel?.SetActive(value);

    public void SetTriggerButtonState(bool value)
    {
        if (TriggerButton != null) TriggerButton.Interactable = value;
    }

    public void CheckIfAllCollected()
    {
        if (NumberOfCollectableObjects == 0) SetTriggerButtonState(false);
    }

    /// <summary>
    /// Same countdown as the manager's OnInnerPanelProcessed, but it just disables the trigger: no
    /// interaction state and no follow-up.
    /// </summary>
    public void DecreaseNumberOfCollectables()
    {
        if (NumberOfCollectableObjects-- == 1) SetTriggerButtonState(false);
    }

    /// <summary>
    /// Keeps a reference to the live transform, not a copy of its position or scale; null when the
    /// panel has no object.
    /// </summary>
    public void SaveRectTransform() => InnerPanelTransform = InnerPanel?.Transform;

    public static InnerPanels InnerPanelAddCustomBehaviour() => new InnerPanels();
}

/// <summary>The frame and close button shared by every inner panel.</summary>
[Serializable]
public class InnerPanelFrame
{
    public SceneObject innerPanelFrame;
    public Button closeButton;
    /// <summary>
    /// False while a panel is opening or closing; the manager checks it before it obeys the close
    /// button.
    /// </summary>
    public bool canClick = true;

    public void SetFrameState(bool value) => innerPanelFrame?.SetActive(value);
}
