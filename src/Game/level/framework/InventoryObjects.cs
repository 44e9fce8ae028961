/*
 * Carries the data of collectable objects and the callbacks that tie them to the bar. An
 * InventoryObjects groups its pieces in Collectables, and InventorySlot reports presses on it
 * through the delegates held here, passing the object itself on hold and click. A piece's
 * OnCollectableUsed is called by the slot once its item has left the queue.
 */
using Engine;
using Engine.Content;
using Engine.UI;
using ZELK_QOR;

namespace KX_Common;

/// <summary>One inventory object of a level, collected as one or more pieces into its own bar slot.</summary>
[Serializable]
public class InventoryObjects
{
    public Sprite Sprite;
    public string Name = "";
    public int UniqueID = -1;
    public string LocalizationText = "";
    public int CurrentCount;
    public int TotalCount;
    public bool IsAllCollected;
    public List<InventoryObjectCollectable> Collectables = new List<InventoryObjectCollectable>();
    public bool HasInnerPanel;
    public int InnerPanelIDToOpen = -1;
    public bool ShowInnerPanelIcon;
    public SceneEvent OnAllCollected = new SceneEvent();
    [NonSerialized] public InventorySlot InventorySlot;
    [NonSerialized] public Action<InventoryObjects> OnItemClicked;
    [NonSerialized] public Action OnInventoryItemAddedToSlot;
    [NonSerialized] public Action OnInventoryItemRemovedFromSlot;
    /// <summary>
    /// Raised on pointer down at once, without waiting for a hold time.
    /// </summary>
    [NonSerialized] public Action<InventoryObjects> OnInventoryItemHeld;
    /// <summary>
    /// Raised once per press, when the pointer goes up or when the press turns into a drag; on
    /// pointer up it follows OnItemClicked.
    /// </summary>
    [NonSerialized] public Action OnInventoryItemReleased;
    public bool ShowCollectablesFold;
}

/// <summary>One piece of an inventory object, behind its own trigger button in the level.</summary>
[Serializable]
public class InventoryObjectCollectable
{
    public Sprite Sprite;
    public string Name = "";
    public int UniqueID = -1;
    public int InventoryObjectUniqueID = -1;
    public string LocalizationText = "";
    public bool HasEndText;
    public string OnendLocalizationText = "";
    public Button TriggerButton;
    /// <summary>
    /// After a use the slot calls OnCollectableUsed only if this is at least 1, so with 0 or the
    /// default -1 the item just leaves the queue.
    /// </summary>
    public int ObjectLifeTime = -1;
    public bool ShowZoomShotIndex;
    public int ZoomShotIndex = -1;
    public bool ShowInnerPanelIndex;
    public int InnerPanelIndex = -1;
    public bool CanClick;
    public bool FromBG;
    public bool IsCollected;
    public bool IsChangeVisual;
    public InteractionState InteractionState = new InteractionState();
    public SceneEvent OnCollected = new SceneEvent();
    [NonSerialized] public InventoryItem InventoryItem;
    [NonSerialized] public Action<InventoryObjectCollectable> OnCollectableDropped;
    [NonSerialized] public Action<InventoryObjectCollectable> OnCollectableUsed;
    public bool ShowCollectableFold;
}

/// <summary>The frame that presents a piece just collected.</summary>
[Serializable]
public class CollectableItemFrame
{
    public SceneObject collectedItemFrameCanvas;
    public Image collectedItemImage;
    public LocalizeText collectedItemText;
}
