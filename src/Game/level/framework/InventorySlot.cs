using Engine;

namespace KX_Common;

/// <summary>The bar slot of one inventory object: its picture, count badge and queue of items.</summary>
public class InventorySlot : Behaviour
{
    [NonSerialized] public InventoryObjects InventoryObject;
    public SceneObject InventorySlotImage;
    public SceneObject InventoryObjectImage;
    public SceneObject InventoryCountText;
    public SceneObject InventoryCountPanel;
    public SceneObject InnerPanelIcon;
    [NonSerialized] public Transform InventorySlotRectTransform;
    [NonSerialized] public Transform InventoryObjectImageRectTransform;
    [NonSerialized] public int CurrentSlotIndex = -1;
    [NonSerialized] public bool IsDroppedOnDropArea;
    [NonSerialized] public int CurrentCount;
    [NonSerialized] public bool bIsPointerDown;
    [NonSerialized] public float PointerDownTimer;
    [NonSerialized] public float PointerHoldThreshold = 0.2f;
    [NonSerialized] public Action<InventoryItem> OnItemBeginDrag;
    [NonSerialized] public Action<InventoryItem> OnItemEndDrag;
    [NonSerialized] public Action<InventorySlot, InventoryItem> OnItemDropped;
    [NonSerialized] public Action<InventorySlot, InventoryItem> OnItemUsed;
    [NonSerialized] public Queue<InventoryItem> InventoryItemQueue = new Queue<InventoryItem>();

    public void OnInventorySlotDropped() => throw new NotImplementedException();
    public void OnAnimationProcessCompleted() => throw new NotImplementedException();
    public void SetSlotPosition(Transform pos, bool isLocal) => throw new NotImplementedException();
    public void ShowInventorySlot() => throw new NotImplementedException();
    public void HideInventorySlot() => throw new NotImplementedException();
    public void SetScaleSpriteOnMove() => throw new NotImplementedException();
    public void SetInventorySlotCountText() => throw new NotImplementedException();
    public void ShowInnerPanelIcon() => throw new NotImplementedException();
    public void HideInnerPanelIcon() => throw new NotImplementedException();
    public void AddInventoryItemToQueue(InventoryItem item) => throw new NotImplementedException();
}
