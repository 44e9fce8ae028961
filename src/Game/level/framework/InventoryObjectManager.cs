using Engine;

namespace KX_Common;

/// <summary>Owns the inventory objects of a level: collecting, the frame, the flight, removal, life times and their save.</summary>
public class InventoryObjectManager : Behaviour
{
    public BaseLevelManager BaseLevelManager;
    public InventoryManager InventoryManager;
    public List<InventoryObjects> InventoryObject = new List<InventoryObjects>();
    public CollectableItemFrame CollectableItemFrame = new CollectableItemFrame();
    public AudioManager InventoryObjectsAudioManager;
    public bool CollectAllObjects;
    [NonSerialized] public bool CanShowCollectedItemFrame = true;
    [NonSerialized] public bool CanMoveItemToSlot = true;
    [NonSerialized] public bool CanMoveSlot = true;
    [NonSerialized] public bool IsCollecting;
    [NonSerialized] public bool IsRemoving;
    [NonSerialized] public InventoryObjectCollectable SelectedInventoryObjectCollectable;
    [NonSerialized] public InventoryObjects SelectedInventoryObject;
    [NonSerialized] public InventoryObjectCollectable RemovedInventoryObjectCollectable;
    [NonSerialized] public InventoryObjects RemovedInventoryObject;
    [NonSerialized] public Queue<InventoryObjectCollectable> CollectableObjectQueue = new Queue<InventoryObjectCollectable>();
    [NonSerialized] public Queue<InventoryObjectCollectable> RemoveObjectQueue = new Queue<InventoryObjectCollectable>();

    public void SetUpInventoryObjectManager() => throw new NotImplementedException();
    public void LoadInventoryObjectSaveData() => throw new NotImplementedException();

    public InventoryObjects FindInventoryObject(int UniqueID) => InventoryObject.Find(o => o != null && o.UniqueID == UniqueID);
    public InventoryObjectCollectable FindInventoryObjectCollectable(int InventoryObjectUniqueID, int CollectableUniqueID) =>
        FindInventoryObject(InventoryObjectUniqueID)?.Collectables.Find(c => c != null && c.UniqueID == CollectableUniqueID);

    public void CollectInventoryObject(int inventoryID, int collectableID) => throw new NotImplementedException();
    public virtual void CollectInventoryObject() => throw new NotImplementedException();
    public void MoveInventoryObjectToSlot(int inventoryID, int collectableID) => throw new NotImplementedException();
    public void MoveInventoryObjectToSlot(InventoryObjectCollectable piece) => throw new NotImplementedException();
    public void AddInventoryObjectToSlot(int inventoryID, int collectableID) => throw new NotImplementedException();
    public void AddInventoryObjectToSlot(InventoryObjectCollectable piece) => throw new NotImplementedException();
    public void RemoveInventoryObject(int inventoryID) => throw new NotImplementedException();
    public void RemoveInventoryObject(int inventoryID, bool CanMove) => throw new NotImplementedException();
    public void RemoveInventoryObject(int inventoryID, int collectableID, bool CanMove) => throw new NotImplementedException();
    public void RemoveInventoryObject(InventoryObjectCollectable piece, bool CanMove) => throw new NotImplementedException();
    public void RemoveInventoryObject() => throw new NotImplementedException();

    public void ChangeNumberOfCollectables(InventoryObjectCollectable collectable, bool CanOnNext) => throw new NotImplementedException();
    public void OnClickOpenInnerPanel(InventoryObjects inventoryObject) => throw new NotImplementedException();

    public void OnInventoryObjectCollectableButtonClicked(InventoryObjectCollectable piece) => throw new NotImplementedException();
    public void OnInventoryObjectCollectableCollected(InventoryObjectCollectable piece) => throw new NotImplementedException();
    public void AddInventoryObjectToSaveData(int inventoryID, int collectableID) => throw new NotImplementedException();
    public void ChangeInventoryObjectCollectableLifeTimeInSaveData(int inventoryID, int collectableID) => throw new NotImplementedException();
    public void ShowCollectedItemFrame() => throw new NotImplementedException();
    public void OnAddInventoryItemToSlot() => throw new NotImplementedException();
    public void OnInventoryItemAddedToSlot() => throw new NotImplementedException();
    public void OnInventoryItemRemovedFromSlot() => throw new NotImplementedException();
    public void OnClickInventoryItemInSlot(InventoryObjects inventoryObject) => throw new NotImplementedException();
    public void OnInventoryItemHeld(InventoryObjects inventoryObject) => throw new NotImplementedException();
    public void OnInventoryItemReleased() => throw new NotImplementedException();
    public void OnCollectableDropped(InventoryObjectCollectable piece) => throw new NotImplementedException();
    public void OnCollectableUsed(InventoryObjectCollectable piece) => throw new NotImplementedException();
}

/// <summary>Inventory whose pieces lying in a background glide to the screen centre before the frame.</summary>
public class NewInventoryObjectManager : InventoryObjectManager
{
    public override void CollectInventoryObject() => throw new NotImplementedException();
    public void MoveInventoryObjectToCenter() => throw new NotImplementedException();
}
