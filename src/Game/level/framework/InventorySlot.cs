using Engine;
using Engine.UI;

namespace KX_Common;

/// <summary>The bar slot of one inventory object: its picture, count badge and queue of items.</summary>
public class InventorySlot : Behaviour, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    [NonSerialized] public InventoryObjects InventoryObject;
    public Image InventorySlotImage;
    public Image InventoryObjectImage;
    public Text InventoryCountText;
    public SceneObject InventoryCountPanel;
    public SceneObject InnerPanelIcon;
    [NonSerialized] public RectTransform InventorySlotRectTransform;
    [NonSerialized] public RectTransform InventoryObjectImageRectTransform;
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
    [NonSerialized] public Action<PointerEventData> OnScrollBeginDrag;
    [NonSerialized] public Action<PointerEventData> OnScrollDrag;
    [NonSerialized] public Action<PointerEventData> OnScrollEndDrag;
    [NonSerialized] public Queue<InventoryItem> InventoryItemQueue = new Queue<InventoryItem>();

    /// <summary>The item a drag takes out: the first one in the slot.</summary>
    public InventoryItem FrontItem => InventoryItemQueue.Count > 0 ? InventoryItemQueue.Peek() : null;

    // Press, hold and tap

    public void OnPointerDown(PointerEventData eventData)
    {
        bIsPointerDown = true;
        PointerDownTimer = 0f;
        InventoryObject?.OnInventoryItemHeld?.Invoke(InventoryObject);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!bIsPointerDown) return;
        InventoryObject?.OnItemClicked?.Invoke(InventoryObject);
        ResetPress();
    }

    // A press that became a drag is no tap.
    void ResetPress()
    {
        bool wasDown = bIsPointerDown;
        bIsPointerDown = false;
        PointerDownTimer = 0f;
        if (wasDown) InventoryObject?.OnInventoryItemReleased?.Invoke();
    }

    // Dragging: the bar scrolls until the finger pulls the item out to the right.

    public void OnBeginDrag(PointerEventData eventData)
    {
        OnScrollBeginDrag?.Invoke(eventData);
        var item = FrontItem;
        if (item != null) OnItemBeginDrag?.Invoke(item);
        ResetPress();
    }

    public void OnDrag(PointerEventData eventData)
    {
        OnScrollDrag?.Invoke(eventData);
        SetImagesCatchPointer(false);
        InventoryPictures.Fit(InventoryObjectImage, CurrentCount == 1 ? 0f : InventoryPictures.Dragged);
        FrontItem?.OnItemDragged?.Invoke(FrontItem);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        OnScrollEndDrag?.Invoke(eventData);
        SetImagesCatchPointer(true);
        if (IsDroppedOnDropArea) return;
        var item = FrontItem;
        if (item != null) OnItemEndDrag?.Invoke(item);
    }

    public void SetImagesCatchPointer(bool value)
    {
        if (InventorySlotImage != null) InventorySlotImage.RaycastTarget = value;
        if (InventoryObjectImage != null) InventoryObjectImage.RaycastTarget = value;
    }

    // Drop targets

    /// <summary>A target took the front item: one fewer in the slot.</summary>
    public void OnInventorySlotDropped()
    {
        IsDroppedOnDropArea = true;
        CurrentCount--;
        SetInventorySlotCountText();
        InventoryPictures.Fit(InventoryObjectImage, InventoryPictures.InBar);
        OnItemDropped?.Invoke(this, FrontItem);
    }

    /// <summary>The target's step has ended: the used item leaves the queue and comes back if it has uses left.</summary>
    public void OnAnimationProcessCompleted()
    {
        IsDroppedOnDropArea = false;
        if (InventoryItemQueue.Count == 0) return;
        var piece = InventoryItemQueue.Dequeue().InventoryObjectCollectable;
        if (piece != null && piece.ObjectLifeTime >= 1) piece.OnCollectableUsed?.Invoke(piece);
    }

    // Placement and looks

    public void SetSlotPosition(Transform pos, bool isLocal) => Transform.SetParent(pos, isLocal);

    public void ShowInventorySlot() => SceneObject.SetActive(true);
    public void HideInventorySlot() => SceneObject.SetActive(false);

    /// <summary>After a move: shown at the position's origin with its bar-sized picture.</summary>
    public void SetScaleSpriteOnMove()
    {
        ShowInventorySlot();
        InventoryPictures.Fit(InventoryObjectImage, InventoryPictures.InBar);
        Transform.LocalPosition = System.Numerics.Vector3.Zero;
    }

    public void SetInventorySlotCountText()
    {
        bool several = CurrentCount >= 2;
        InventoryCountPanel?.SetActive(several);
        if (InventoryCountText != null) InventoryCountText.Value = several ? CurrentCount.ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
    }

    public void ShowInnerPanelIcon() => InnerPanelIcon?.SetActive(true);
    public void HideInnerPanelIcon() => InnerPanelIcon?.SetActive(false);

    /// <summary>The icon shows while the object opens an inner panel and says so.</summary>
    public void RefreshInnerPanelIcon()
    {
        if (InventoryObject != null && InventoryObject.HasInnerPanel && InventoryObject.ShowInnerPanelIcon) ShowInnerPanelIcon();
        else HideInnerPanelIcon();
    }

    public void AddInventoryItemToQueue(InventoryItem item)
    {
        InventoryItemQueue.Enqueue(item);
        CurrentCount++;
    }

    /// <summary>Takes a removed item out of the queue, wherever it stands, so later drags take items still here.</summary>
    public bool RemoveFromQueue(InventoryItem item)
    {
        if (!InventoryItemQueue.Contains(item)) return false;
        var rest = InventoryItemQueue.Where(i => i != item).ToList();
        InventoryItemQueue.Clear();
        foreach (var i in rest) InventoryItemQueue.Enqueue(i);
        return true;
    }
}
