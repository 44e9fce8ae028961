using Engine;
using Engine.Tweening;

namespace KX_Common;

/// <summary>The inventory bar: positions, slots and items, their shifts and flights, and the drag out of a slot.</summary>
public class InventoryManager : Behaviour
{
    public SceneObject mainCamera;
    public BaseLevelManager BaseLevelManager;
    public Transform[] InventoryUI = Array.Empty<Transform>();
    public List<InventorySlot> InventorySlots = new List<InventorySlot>();
    [NonSerialized] public List<InventoryItem> InventoryItems = new List<InventoryItem>();
    public SceneObject InventorySlotTemplate;
    public SceneObject InventoryItemTemplate;
    public SceneObject ScrollRect;
    public Transform initialPosition;
    public float InventoryMoveAnimationSpeed = 0.5f;
    public Ease AnimationEase;
    [NonSerialized] public bool IsScrolling;
    [NonSerialized] public bool IsDragging;
    [NonSerialized] public InventoryItem CurrentInventoryItem;
    public Transform InventoryPanel;

    public InventorySlot InstantiateInventorySlot(InventoryObjects inventoryObject) => throw new NotImplementedException();
    public InventoryItem InstantiateInventoryItem(InventoryObjectCollectable piece, InventorySlot slot) => throw new NotImplementedException();
    public void SetInventorySlotInUI(InventorySlot slot, bool CanMove) => throw new NotImplementedException();
    public void MoveInventoryItemToSlot(InventoryItem item) => throw new NotImplementedException();
    public void AddInventoryItemToSlot(InventoryItem item) => throw new NotImplementedException();
    public void OnInventoryItemRemoved(InventorySlot slot, InventoryItem item, bool CanMove) => throw new NotImplementedException();
    public void LoadInventoryManagerSavedData(InventorySlot slot) => throw new NotImplementedException();
    public int GetTotalInventoryUI() => InventoryUI.Length - 1;
    public void HideInventoryUI() => throw new NotImplementedException();
    public void ShowInventoryUI() => throw new NotImplementedException();
}
