using System.Numerics;
using Engine;
using Engine.UI;

namespace KX_Common;

/// <summary>The picture of one collected piece: flies into its slot, waits in the slot's queue, is dragged out.</summary>
public class InventoryItem : Behaviour, IDragHandler
{
    [NonSerialized] public InventorySlot InventorySlot;
    [NonSerialized] public InventoryObjectCollectable InventoryObjectCollectable;
    [NonSerialized] public RectTransform InventoryItemRectTransform;
    public Image InventoryImage;
    [NonSerialized] public Action<InventoryItem> OnItemDragged;
    public SceneObject trailParticleEffect;

    public void OnDrag(PointerEventData eventData) => OnItemDragged?.Invoke(this);

    /// <summary>Out under the finger: shown large, and letting the pointer through to targets below.</summary>
    public void IsDraggingNow(bool value)
    {
        if (value)
        {
            ShowInventoryItem();
            InventoryPictures.Fit(InventoryImage, InventoryPictures.Dragged);
        }
        if (InventoryImage != null) InventoryImage.RaycastTarget = !value;
    }

    public void ShowInventoryItem() => SceneObject.SetActive(true);
    public void HideInventoryItem() => SceneObject.SetActive(false);

    public void SetItemPosition(Transform pos, bool isLocal) => Transform.SetParent(pos, isLocal);

    public void AddInventoryItemBackToSlot()
    {
        RestInSlot();
        if (InventorySlot == null) return;
        InventoryPictures.Fit(InventorySlot.InventoryObjectImage, InventoryPictures.InBar);
        InventorySlot.Transform.LocalPosition = Vector3.Zero;
    }

    /// <summary>Arrived in its slot: hidden there, the slot's picture standing for it.</summary>
    public void OnInventoryItemAddedToSlot()
    {
        RestInSlot();
        var slot = InventorySlot;
        if (slot == null) return;
        slot.SetScaleSpriteOnMove();
        slot.AddInventoryItemToQueue(this);
        slot.SetInventorySlotCountText();
        slot.SetImagesCatchPointer(true);
        slot.IsDroppedOnDropArea = false;
        slot.InventoryObject?.OnInventoryItemAddedToSlot?.Invoke();
    }

    void RestInSlot()
    {
        HideInventoryItem();
        InventoryPictures.Fit(InventoryImage, InventoryPictures.InBar);
        Transform.LocalPosition = Vector3.Zero;
        if (InventoryImage != null) InventoryImage.RaycastTarget = true;
    }

    /// <summary>Used on a target or removed: the piece loses one use.</summary>
    public void OnInventoryItemDropped() => InventoryObjectCollectable?.OnCollectableDropped?.Invoke(InventoryObjectCollectable);
}
