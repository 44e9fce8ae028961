/*
 * Takes pieces one at a time from a collect queue through an optional frame and flight into their
 * bar slot, and items one at a time through a remove queue, keeping the level save in step. A
 * collect request is saved, queued and started by TakeNextPiece; the landing callback
 * OnInventoryItemAddedToSlot frees the lock and starts the next. Removal runs the same loop with
 * its own lock, closed by OnInventoryItemRemovedFromSlot. SetUpInventoryObjectManager must run
 * before LoadInventoryObjectSaveData, which needs the slots and items it makes. The subclass only
 * adds a glide before the frame.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;

namespace KX_Common;

/// <summary>Owns the inventory objects of a level: collecting, the frame, the flight, removal, life times and their save.</summary>
public class InventoryObjectManager : Behaviour
{
    const float FrameSeconds = 1f;

    public BaseLevelManager BaseLevelManager;
    public InventoryManager InventoryManager;
    public List<InventoryObjects> InventoryObject = new List<InventoryObjects>();
    public CollectableItemFrame CollectableItemFrame = new CollectableItemFrame();
    public AudioManager InventoryObjectsAudioManager;
    public bool CollectAllObjects;
    /// <summary>
    /// Cleared by the script operations and by a returning item; TakeNextPiece sets it again once
    /// it finds the queue empty, so pieces queued in between go without a frame too.
    /// </summary>
    [NonSerialized] public bool CanShowCollectedItemFrame = true;
    /// <summary>
    /// False makes the piece land at once instead of flying, and makes the slots snap instead of
    /// glide when room is made at the top.
    /// </summary>
    [NonSerialized] public bool CanMoveItemToSlot = true;
    [NonSerialized] public bool CanMoveSlot = true;
    /// <summary>
    /// The lock of the collect loop: set when a piece starts and cleared only when its item lands,
    /// so requests made in between wait in the queue.
    /// </summary>
    [NonSerialized] public bool IsCollecting;
    [NonSerialized] public bool IsRemoving;
    /// <summary>
    /// The piece between leaving the queue and landing. The delayed steps read it from here, as
    /// nothing passes it along to them.
    /// </summary>
    [NonSerialized] public InventoryObjectCollectable SelectedInventoryObjectCollectable;
    [NonSerialized] public InventoryObjects SelectedInventoryObject;
    [NonSerialized] public InventoryObjectCollectable RemovedInventoryObjectCollectable;
    [NonSerialized] public InventoryObjects RemovedInventoryObject;
    [NonSerialized] public Queue<InventoryObjectCollectable> CollectableObjectQueue = new Queue<InventoryObjectCollectable>();
    [NonSerialized] public Queue<InventoryObjectCollectable> RemoveObjectQueue = new Queue<InventoryObjectCollectable>();

    /// <summary>
    /// Read anew at each use, so a LevelData replaced by a load is picked up; don't keep the result
    /// across one.
    /// </summary>
    static LevelData Save => SaveManager.LevelData;

    // Set-up and rebuild

    public void SetUpInventoryObjectManager()
    {
        // This pass must finish before items are made: InstantiateInventoryItem reads
        // piece.Sprite, which may only now be filled in from the object. Each run adds listeners,
        // slots and items, so a second call would double them.
        foreach (var inventoryObject in InventoryObject)
        {
            if (inventoryObject == null) continue;
            foreach (var piece in inventoryObject.Collectables)
            {
                if (piece == null) continue;
                var p = piece;
                piece.TriggerButton?.OnClick.AddListener(() => OnInventoryObjectCollectableButtonClicked(p));
                piece.InventoryObjectUniqueID = inventoryObject.UniqueID;
                if (string.IsNullOrEmpty(piece.LocalizationText)) piece.LocalizationText = inventoryObject.LocalizationText;
                if (piece.Sprite == null) piece.Sprite = inventoryObject.Sprite;
            }
        }
        foreach (var inventoryObject in InventoryObject)
        {
            if (inventoryObject == null) continue;
            var slot = InventoryManager.InstantiateInventorySlot(inventoryObject);
            inventoryObject.InventorySlot = slot;
            foreach (var piece in inventoryObject.Collectables)
            {
                if (piece == null) continue;
                piece.InventoryItem = InventoryManager.InstantiateInventoryItem(piece, slot);
                // Both callbacks come back with the piece alone; its object is then found again
                // through InventoryObjectUniqueID, set in the first pass.
                piece.OnCollectableDropped = OnCollectableDropped;
                piece.OnCollectableUsed = OnCollectableUsed;
                // A piece already marked collected is entered in the save, so the load that
                // follows puts it in the bar like any other.
                if (piece.IsCollected) AddInventoryObjectToSaveData(inventoryObject.UniqueID, piece.UniqueID);
            }
            inventoryObject.OnItemClicked = OnClickInventoryItemInSlot;
            // This is what closes the collect loop: the landing item calls it through its slot's
            // object. Without it IsCollecting would stay true and the queue would stop.
            inventoryObject.OnInventoryItemAddedToSlot = OnInventoryItemAddedToSlot;
            inventoryObject.OnInventoryItemHeld = OnInventoryItemHeld;
            inventoryObject.OnInventoryItemReleased = OnInventoryItemReleased;
        }
    }

    /// <summary>
    /// Puts the bar back as the save has it, silently: each object in turn enters at the top, so
    /// the object collected first ends lowest.
    /// </summary>
    public void LoadInventoryObjectSaveData()
    {
        // Life times come first because the second loop uses them to decide which pieces still
        // have an item in the bar. A piece with no saved value keeps the one it has.
        foreach (var entry in Save.JSONCollectableObjectLifeTime)
        {
            if (entry.listValues == null) continue;
            foreach (var pair in entry.listValues)
            {
                var piece = FindInventoryObjectCollectable(entry.key, pair.key);
                if (piece != null) piece.ObjectLifeTime = pair.value;
            }
        }
        foreach (var entry in Save.JSONCollectedInventoryID)
        {
            var inventoryObject = FindInventoryObject(entry.key);
            if (inventoryObject == null || entry.values == null) continue;
            var slot = inventoryObject.InventorySlot;
            foreach (var id in entry.values)
            {
                var piece = FindInventoryObjectCollectable(entry.key, id);
                if (piece == null) continue;
                piece.IsCollected = true;
                piece.TriggerButton?.SceneObject.SetActive(false);
                if (piece.IsChangeVisual) piece.InteractionState?.SetInteractionState();
                // False here and true in play. OnCollected and OnAllCollected are not invoked
                // during a load either.
                ChangeNumberOfCollectables(piece, false);
                inventoryObject.CurrentCount++;
                // A used-up piece still counts as collected but gets no item. With two saved
                // pieces of life times 0 and 1, the object's CurrentCount rises by 2 while one
                // item joins the slot's queue.
                if (piece.ObjectLifeTime >= 1 && piece.InventoryItem != null && slot != null)
                {
                    slot.AddInventoryItemToQueue(piece.InventoryItem);
                    piece.InventoryItem.SetItemPosition(slot.Transform, false);
                }
            }
            // The slot's count is of items at hand, the object's of pieces ever collected. An
            // object whose pieces are all used up therefore stays out of the bar, yet can still be
            // marked all collected below.
            if (slot != null && slot.CurrentCount >= 1)
            {
                InventoryManager.LoadInventoryManagerSavedData(slot);
                slot.SetScaleSpriteOnMove();
                slot.SetInventorySlotCountText();
                slot.RefreshInnerPanelIcon();
            }
            if (inventoryObject.CurrentCount == inventoryObject.TotalCount) inventoryObject.IsAllCollected = true;
        }
    }

    // Lookups

    public InventoryObjects FindInventoryObject(int UniqueID) => InventoryObject.Find(o => o != null && o.UniqueID == UniqueID);

    /// <summary>
    /// Null when either id is unknown. Piece ids are looked up within their object, so two objects
    /// may use the same piece id.
    /// </summary>
    public InventoryObjectCollectable FindInventoryObjectCollectable(int InventoryObjectUniqueID, int CollectableUniqueID) =>
        FindInventoryObject(InventoryObjectUniqueID)?.Collectables.Find(c => c != null && c.UniqueID == CollectableUniqueID);

    // Collecting

    public void OnInventoryObjectCollectableButtonClicked(InventoryObjectCollectable piece)
    {
        // Taps are refused while an item is dragged out of the bar. The script operations skip
        // this method, so they ignore CanClick and do not call SetProgressPercent.
        if (piece == null || InventoryManager.IsDragging || !piece.CanClick) return;
        // A second tap before the piece's turn must not count it twice.
        if (piece.IsCollected || IsOnItsWay(piece)) return;
        BaseLevelManager.ProgressManager?.SetProgressPercent();
        OnInventoryObjectCollectableCollected(piece);
    }

    /// <summary>Every way of collecting ends here: the piece is saved before it is shown.</summary>
    public void OnInventoryObjectCollectableCollected(InventoryObjectCollectable piece)
    {
        if (IsOnItsWay(piece)) return;
        // Written ahead of the queue, so a game closed while the piece waits or flies still loads
        // with it in the bar.
        AddInventoryObjectToSaveData(piece.InventoryObjectUniqueID, piece.UniqueID);
        CollectableObjectQueue.Enqueue(piece);
        CollectInventoryObject();
    }

    // A piece waiting, flying or already in its slot: collecting it again would show its item twice.
    bool IsOnItsWay(InventoryObjectCollectable piece)
    {
        // The second test covers the gap in which the piece has left the collect queue but its
        // item has not yet joined the slot's queue.
        if (CollectableObjectQueue.Contains(piece) || (IsCollecting && SelectedInventoryObjectCollectable == piece)) return true;
        var item = piece.InventoryItem;
        return item != null && item.InventorySlot != null && item.InventorySlot.InventoryItemQueue.Contains(item);
    }

    public void CollectInventoryObject(int inventoryID, int collectableID)
    {
        var piece = FindInventoryObjectCollectable(inventoryID, collectableID);
        if (piece != null) OnInventoryObjectCollectableCollected(piece);
    }

    public void MoveInventoryObjectToSlot(int inventoryID, int collectableID) => MoveInventoryObjectToSlot(FindInventoryObjectCollectable(inventoryID, collectableID));

    public void MoveInventoryObjectToSlot(InventoryObjectCollectable piece)
    {
        if (piece == null) return;
        // Must be set before the call below, which may start the piece at once and read the flag
        // on the way.
        CanShowCollectedItemFrame = false;
        OnInventoryObjectCollectableCollected(piece);
    }

    public void AddInventoryObjectToSlot(int inventoryID, int collectableID) => AddInventoryObjectToSlot(FindInventoryObjectCollectable(inventoryID, collectableID));

    public void AddInventoryObjectToSlot(InventoryObjectCollectable piece)
    {
        if (piece == null) return;
        CanShowCollectedItemFrame = false;
        // With both flags off nothing waits on a timer or tween: the piece lands within this call
        // if no other is under way, and the empty queue then turns both flags on again.
        CanMoveItemToSlot = false;
        OnInventoryObjectCollectableCollected(piece);
    }

    public virtual void CollectInventoryObject()
    {
        if (TakeNextPiece()) ShowCollectedItemFrame();
    }

    /// <summary>Starts the next queued piece: makes room for it in the bar and counts it. False when none may start.</summary>
    protected bool TakeNextPiece()
    {
        // Tested before the empty queue: the last piece leaves the queue empty while still on its
        // way, and resetting the flags then would change how it is shown.
        if (IsCollecting) return false;
        if (CollectableObjectQueue.Count == 0)
        {
            // The one-shot choices of the script operations last until the queue is empty.
            CanShowCollectedItemFrame = true;
            CanMoveItemToSlot = true;
            return false;
        }
        HoldScreen(true);
        // Set before OnCollected is invoked, so a listener that collects another piece only queues
        // it instead of starting a second run inside this one.
        IsCollecting = true;

        var piece = CollectableObjectQueue.Dequeue();
        SelectedInventoryObjectCollectable = piece;
        piece.OnCollected.Invoke();
        piece.TriggerButton?.SceneObject.SetActive(false);
        piece.IsCollected = true;

        var inventoryObject = FindInventoryObject(piece.InventoryObjectUniqueID);
        SelectedInventoryObject = inventoryObject;
        if (piece.IsChangeVisual) piece.InteractionState?.SetInteractionState();
        if (inventoryObject != null)
        {
            // The slot takes its place before the item flies, since the flight aims at the slot's
            // position. A slot already in the bar is only scrolled to.
            InventoryManager.SetInventorySlotInUI(inventoryObject.InventorySlot, CanMoveItemToSlot);
            inventoryObject.CurrentCount++;
            // Equality makes this fire on the piece that reaches the total: with TotalCount 3, on
            // the third and not on the first two.
            if (inventoryObject.CurrentCount == inventoryObject.TotalCount)
            {
                inventoryObject.IsAllCollected = true;
                inventoryObject.OnAllCollected.Invoke();
            }
        }
        ChangeNumberOfCollectables(piece, true);
        return true;
    }

    /// <summary>One piece fewer in the close-up that held it; a zoom shot wins over an inner panel.</summary>
    public void ChangeNumberOfCollectables(InventoryObjectCollectable collectable, bool CanOnNext)
    {
        // -1 means the piece belongs to none. With ZoomShotIndex 2 and InnerPanelIndex 0 only zoom
        // shot 2 is told; with both at -1 nobody is.
        if (collectable.ZoomShotIndex != -1) BaseLevelManager.ZoomShotManager?.OnZoomShotProcessed(collectable.ZoomShotIndex, CanOnNext);
        else if (collectable.InnerPanelIndex != -1) BaseLevelManager.InnerPanelManager?.OnInnerPanelProcessed(collectable.InnerPanelIndex, CanOnNext);
    }

    public void ShowCollectedItemFrame()
    {
        var frame = CollectableItemFrame;
        var piece = SelectedInventoryObjectCollectable;
        if (!CanShowCollectedItemFrame || piece == null)
        {
            frame.collectedItemFrameCanvas?.SetActive(false);
            OnAddInventoryItemToSlot();
            return;
        }
        PlaySound(click: true);
        ShowFrame(piece);
        // Returns at once; the rest of the sequence goes on in HideFrameLater, and IsCollecting
        // stays true meanwhile.
        StartRoutine(HideFrameLater());
    }

    void ShowFrame(InventoryObjectCollectable piece)
    {
        var frame = CollectableItemFrame;
        frame.collectedItemFrameCanvas?.SetActive(true);
        InventoryPictures.Show(frame.collectedItemImage, piece.Sprite, InventoryPictures.Frame);
        if (frame.collectedItemText != null) frame.collectedItemText.LocalizationKey = piece.LocalizationText;
    }

    IEnumerator HideFrameLater()
    {
        yield return new WaitSeconds(FrameSeconds);
        CollectableItemFrame.collectedItemFrameCanvas?.SetActive(false);
        OnAddInventoryItemToSlot();
    }

    /// <summary>Glides the frame's picture from the piece's place to the centre of the view.</summary>
    protected void MoveInventoryObjectToCenterFrom(InventoryObjectCollectable piece)
    {
        // Shown first so the picture is visible and has the right sprite while it glides.
        // ShowCollectedItemFrame then starts the sound and the timer when the glide ends.
        ShowFrame(piece);
        var image = CollectableItemFrame.collectedItemImage?.Transform;
        if (image == null)
        {
            // No picture to glide, so go straight to the frame step; returning without it would
            // leave the screen held and the queue stopped.
            ShowCollectedItemFrame();
            return;
        }
        if (piece.TriggerButton != null) image.LocalPosition = piece.TriggerButton.Transform.LocalPosition;
        image.DoKill();
        image.DoMove(Vector3.Zero, 0.5f).SetEase(Ease.Linear).OnComplete(() =>
        {
            // The tween's goal and this local zero need not be the same point, so the picture is
            // set to its parent's origin for the time the frame stays.
            image.LocalPosition = Vector3.Zero;
            ShowCollectedItemFrame();
        });
    }

    public void OnAddInventoryItemToSlot()
    {
        var item = SelectedInventoryObjectCollectable?.InventoryItem;
        if (item == null)
        {
            // A piece without an item has nothing to land, so the end of the run is called by hand
            // to free the screen and the queue.
            OnInventoryItemAddedToSlot();
            return;
        }
        if (CanMoveItemToSlot)
        {
            PlaySound(click: false);
            InventoryManager.MoveInventoryItemToSlot(item);
        }
        else InventoryManager.AddInventoryItemToSlot(item);
    }

    public void OnInventoryItemAddedToSlot()
    {
        SelectedInventoryObjectCollectable = null;
        SelectedInventoryObject = null;
        // Must be cleared before CollectInventoryObject, or TakeNextPiece would refuse the next
        // piece. That call is virtual, so a subclass handles the waiting pieces in its own way
        // too.
        IsCollecting = false;
        HoldScreen(false);
        CollectInventoryObject();
    }

    void PlaySound(bool click)
    {
        if (click) LevelSounds.Play(a => a.PlayInventoryObjectClickSound(), InventoryObjectsAudioManager, 1);
        else LevelSounds.Play(a => a.PlayInventoryObjectMoveSound(), InventoryObjectsAudioManager, 0);
    }

    // While a piece comes or goes, the bar is covered and the hint button waits.
    void HoldScreen(bool busy)
    {
        BaseLevelManager.SetInventoryCanvasState(busy);
        BaseLevelManager.SetCanShowHint(!busy);
    }

    // The save

    public void AddInventoryObjectToSaveData(int inventoryID, int collectableID)
    {
        // Written to disk only when AddUnique returns true, so recording a known piece again costs
        // no write.
        if (Save.JSONCollectedInventoryID.AddUnique(inventoryID, collectableID)) WriteSave();
    }

    public void ChangeInventoryObjectCollectableLifeTimeInSaveData(int inventoryID, int collectableID)
    {
        var piece = FindInventoryObjectCollectable(inventoryID, collectableID);
        if (piece == null) return;
        // Takes the piece's present life time, so callers must change ObjectLifeTime before
        // calling.
        var pair = new JSONIntKeyIntValue(collectableID, piece.ObjectLifeTime);
        var entries = Save.JSONCollectableObjectLifeTime;
        int at = entries.FindIndex(e => e.key == inventoryID);
        if (at < 0) entries.Add(new JSONIntKeyJSONListValue(inventoryID, new List<JSONIntKeyIntValue> { pair }));
        else
        {
            var entry = entries[at];
            entry.listValues ??= new List<JSONIntKeyIntValue>();
            int p = entry.listValues.FindIndex(v => v.key == collectableID);
            if (p < 0) entry.listValues.Add(pair);
            else entry.listValues[p] = pair;
            // Stored back so that a list created above reaches the save even if the entry is a
            // value type, where the local would be a copy.
            entries[at] = entry;
        }
        WriteSave();
    }

    void WriteSave() => SaveManager.SaveLevelData(BaseLevelManager.GetFolderName(), BaseLevelManager.CurrentLevelName);

    // Slots: hold, tap, use

    public void OnInventoryItemHeld(InventoryObjects inventoryObject) => BaseLevelManager.ShowAlphaTextHeld(inventoryObject.LocalizationText);
    public void OnInventoryItemReleased() => BaseLevelManager.HideAlphaText();

    public void OnClickInventoryItemInSlot(InventoryObjects inventoryObject) => OnClickOpenInnerPanel(inventoryObject);

    public void OnClickOpenInnerPanel(InventoryObjects inventoryObject)
    {
        if (inventoryObject != null && inventoryObject.HasInnerPanel)
            BaseLevelManager.InnerPanelManager?.OpenNewInnerPanel(inventoryObject.InnerPanelIDToOpen);
    }

    /// <summary>Used on a target or removed: one use fewer, saved at once.</summary>
    public void OnCollectableDropped(InventoryObjectCollectable piece)
    {
        // Lowered before the save reads it. From 2 it is saved as 1 and a load puts the item back
        // in the bar; from 1 it is saved as 0 and the load leaves it out.
        piece.ObjectLifeTime--;
        ChangeInventoryObjectCollectableLifeTimeInSaveData(piece.InventoryObjectUniqueID, piece.UniqueID);
    }

    /// <summary>Its use is over and it has uses left: the item flies back into the bar.</summary>
    public void OnCollectableUsed(InventoryObjectCollectable piece)
    {
        var inventoryObject = FindInventoryObject(piece.InventoryObjectUniqueID);
        if (inventoryObject?.InventorySlot == null || piece.InventoryItem == null) return;
        CanShowCollectedItemFrame = false;
        HoldScreen(true);
        // Set by hand because a returning item bypasses TakeNextPiece: it was counted when first
        // collected, so neither the counts nor the events may run again. Pieces collected
        // meanwhile wait, and the landing callback starts them.
        IsCollecting = true;
        SelectedInventoryObject = inventoryObject;
        InventoryManager.SetInventorySlotInUI(inventoryObject.InventorySlot, CanMoveItemToSlot);
        InventoryManager.MoveInventoryItemToSlot(piece.InventoryItem);
        MoveToTopInSaveData(inventoryObject.UniqueID);
    }

    // The bar is rebuilt in the order of the save, each object entering at the top: an object that
    // comes back to the top goes last, so a reload shows the bar as it was left.
    void MoveToTopInSaveData(int inventoryID)
    {
        var entries = Save.JSONCollectedInventoryID;
        int at = entries.FindIndex(e => e.key == inventoryID);
        // Unknown, or already last: the order would not change, so nothing is written. Otherwise
        // entries A, B, C with A returning become B, C, A, and A enters last on a load, at the
        // top.
        if (at < 0 || at == entries.Count - 1) return;
        var entry = entries[at];
        entries.RemoveAt(at);
        entries.Add(entry);
        WriteSave();
    }

    // Removing

    public void RemoveInventoryObject(int inventoryID) => RemoveInventoryObject(inventoryID, false);

    public void RemoveInventoryObject(int inventoryID, bool CanMove)
    {
        var inventoryObject = FindInventoryObject(inventoryID);
        if (inventoryObject == null || inventoryObject.Collectables.Count == 0) return;
        // Takes the object's first listed piece, whether or not that one is in the slot; if it is
        // not, the request is dropped.
        RemoveInventoryObject(inventoryObject.Collectables[0], CanMove);
    }

    public void RemoveInventoryObject(int inventoryID, int collectableID, bool CanMove) =>
        RemoveInventoryObject(FindInventoryObjectCollectable(inventoryID, collectableID), CanMove);

    /// <summary>Only an item that is in its slot can be removed; a used or removed one is left alone.</summary>
    public void RemoveInventoryObject(InventoryObjectCollectable piece, bool CanMove)
    {
        if (piece == null) return;
        var slot = FindInventoryObject(piece.InventoryObjectUniqueID)?.InventorySlot;
        // -1 is the index of a slot outside the bar, given when it is made and again when it is
        // parked.
        if (slot == null || slot.CurrentSlotIndex == -1) return;
        if (piece.InventoryItem == null || !slot.InventoryItemQueue.Contains(piece.InventoryItem) || RemoveObjectQueue.Contains(piece)) return;
        // One flag for the whole queue, not one per piece: the latest accepted request decides for
        // whatever is still waiting.
        CanMoveSlot = CanMove;
        RemoveObjectQueue.Enqueue(piece);
        RemoveInventoryObject();
    }

    public void RemoveInventoryObject()
    {
        if (IsRemoving) return;
        if (RemoveObjectQueue.Count == 0)
        {
            CanMoveSlot = true;
            return;
        }
        HoldScreen(true);
        // Set before the call below, because OnInventoryItemRemoved reports back to
        // OnInventoryItemRemovedFromSlot before it returns, even when the remaining slots are
        // still gliding. By the time it returns, the Removed fields are cleared and waiting
        // removals have run, so code added after it can't rely on them.
        IsRemoving = true;
        var piece = RemoveObjectQueue.Dequeue();
        RemovedInventoryObjectCollectable = piece;
        RemovedInventoryObject = FindInventoryObject(piece.InventoryObjectUniqueID);
        // The object and slot are not tested here: the overload that queues a piece has already
        // turned away those without them.
        InventoryManager.OnInventoryItemRemoved(RemovedInventoryObject.InventorySlot, piece.InventoryItem, CanMoveSlot);
    }

    public void OnInventoryItemRemovedFromSlot()
    {
        RemovedInventoryObjectCollectable = null;
        RemovedInventoryObject = null;
        // Cleared before the next removal is tried, which would otherwise return at once and leave
        // the queue waiting.
        IsRemoving = false;
        HoldScreen(false);
        RemoveInventoryObject();
    }
}

/// <summary>Inventory whose pieces lying in a background glide to the screen centre before the frame.</summary>
public class NewInventoryObjectManager : InventoryObjectManager
{
    public override void CollectInventoryObject()
    {
        if (!TakeNextPiece()) return;
        // Both branches meet again in ShowCollectedItemFrame, the glide from its completion
        // callback, so landing and the next piece work as in the base class.
        if (SelectedInventoryObjectCollectable.FromBG) MoveInventoryObjectToCenter();
        else ShowCollectedItemFrame();
    }

    public void MoveInventoryObjectToCenter() => MoveInventoryObjectToCenterFrom(SelectedInventoryObjectCollectable);
}
