using Engine;

namespace KX_Common;

/// <summary>The picture of one collected piece: flies into its slot, waits in the slot's queue, is dragged out.</summary>
public class InventoryItem : Behaviour
{
    [NonSerialized] public InventorySlot InventorySlot;
    [NonSerialized] public InventoryObjectCollectable InventoryObjectCollectable;
    [NonSerialized] public Transform InventoryItemRectTransform;
    public SceneObject InventoryImage;
    [NonSerialized] public Action<InventoryItem> OnItemDragged;
    public SceneObject trailParticleEffect;

    public void IsDraggingNow(bool value) => throw new NotImplementedException();
    public void ShowInventoryItem() => throw new NotImplementedException();
    public void HideInventoryItem() => throw new NotImplementedException();
    public void SetItemPosition(Transform pos, bool isLocal) => throw new NotImplementedException();
    public void AddInventoryItemBackToSlot() => throw new NotImplementedException();
    public void OnInventoryItemAddedToSlot() => throw new NotImplementedException();
    public void OnInventoryItemDropped() => throw new NotImplementedException();
}
