/*
 * Runs a level's bag of hidden objects: its items, their dragging over the scene, and the panel
 * that slides the bag in and out. The manager's Awake builds an item for each usable record and
 * gives it callbacks; the item turns pointer events into those callbacks, and the manager moves
 * the item and keeps the drag state. The bag panel shares that state through its own IsDragging
 * flag and will not toggle while it is set, and the panel's started and completed events in turn
 * suspend dragging during a slide. When an item is used up, OnHiddenObjectItemDropped has to run
 * before its end-drag event, or the item flies back to its slot.
 */
using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Tweening;
using Engine.UI;
using UTF;
using static KX_Common.ShellLinks;

namespace KX_Common;

/// <summary>One object of the hidden-object bag: its picture, caption, slot and the id a step names to accept it.</summary>
[Serializable]
public class HiddenObjects
{
    public string Name = "";
    public int UniqueID = -1;
    /// <summary>
    /// Index into the manager's BagSlotUI. With -1, or an index past the last slot, the item is
    /// still built but AddHiddenObjectToUI leaves it hidden.
    /// </summary>
    public int SlotIndex = -1;
    public string LocalizationText = "";
    public Sprite Sprite;
    [NonSerialized] public HiddenObjectItem HiddenObjectItem;
    [NonSerialized] public Action<HiddenObjects> OnClicked;

    public void RaiseClicked() => OnClicked?.Invoke(this);
}

/// <summary>
/// The level's second inventory: the objects of the bag, one item each, placed in fixed bag slots,
/// tapped for their caption and dragged onto the scene objects whose steps take them.
/// </summary>
public class BaseHiddenObjectManager : Behaviour
{
    public const float SlotSize = 100f;
    public const float DraggedSize = 150f;
    public const float ReturnSeconds = 0.25f;
    // Dragged items float this far above the finger.
    public const float LiftAboveFinger = 100f;

    public BaseLevelManager BaseLevelManager;
    public HiddenObjectBagManager HiddenObjectBagManager;
    public Camera mainCamera;
    public Transform[] BagSlotUI = Array.Empty<Transform>();
    /// <summary>
    /// Parent of an item until it gets a slot, and again while it is dragged, so that a dragged
    /// item is no longer a child of its slot.
    /// </summary>
    public Transform initialPosition;
    public List<HiddenObjects> HiddenObjects = new List<HiddenObjects>();
    /// <summary>
    /// Records that got no item are skipped, so positions here can differ from those in
    /// HiddenObjects: if record 0 is null, record 1's item sits at 0. Look items up by record index
    /// through ItemAt.
    /// </summary>
    [NonSerialized] public List<HiddenObjectItem> HiddenObjectItems = new List<HiddenObjectItem>();
    public HiddenObjectItem HiddenObjectItemPrefab;
    public bool IsDragging { get; set; }
    public bool CanDrag { get; set; } = true;
    public bool IsAllCollected;
    /// <summary>
    /// The item whose drag was accepted; HiddenObjectItemOnDragged moves no other.
    /// </summary>
    public HiddenObjectItem CurrentHiddenItem { get; set; }

    /// <summary>
    /// The bag subscribed to in Awake, kept so that OnDestroy unsubscribes from that same one even
    /// if the public field has changed since.
    /// </summary>
    [NonSerialized] HiddenObjectBagManager _bagHeard;

    protected override void Awake()
    {
        for (int i = 0; i < HiddenObjects.Count; i++)
        {
            var record = HiddenObjects[i];
            if (record == null || HiddenObjectItemPrefab == null) continue;
            var item = Instantiate(HiddenObjectItemPrefab, initialPosition);
            item.HiddenObject = record;
            item.CurrentSlotIndex = -1;
            item.Name = record.Name;
            item.SetHiddenObjectImage();
            item.OnHiddenObjectBeginDrag = HiddenObjectItemOnBeginDrag;
            item.OnHiddenObjectDragged = HiddenObjectItemOnDragged;
            item.OnHiddenObjectEndDrag = HiddenObjectItemOnEndDrag;
            item.OnHiddenObjectDropped = HiddenObjectItemDropped;
            // Must be set before AddHiddenObjectToUI runs below, because that method finds the
            // item through its record.
            record.HiddenObjectItem = item;
            record.OnClicked += OnClickHiddenObject;
            // Hiding comes before the IsAllCollected check, since adding the item to its slot
            // shows it again.
            item.HideHiddenObjectItem();
            HiddenObjectItems.Add(item);
            if (IsAllCollected) AddHiddenObjectToUI(i);
        }
        if (HiddenObjectBagManager != null)
        {
            HiddenObjectBagManager.OnBagProcessStarted += OnBagProcessStarted;
            HiddenObjectBagManager.OnBagProcessCompleted += OnBagProcessCompleted;
            _bagHeard = HiddenObjectBagManager;
        }
    }

    protected override void OnDestroy()
    {
        foreach (var record in HiddenObjects)
            if (record != null) record.OnClicked -= OnClickHiddenObject;
        if (_bagHeard != null)
        {
            _bagHeard.OnBagProcessStarted -= OnBagProcessStarted;
            _bagHeard.OnBagProcessCompleted -= OnBagProcessCompleted;
            _bagHeard = null;
        }
        Tweens.Kill(this);
    }

    /// <summary>
    /// Gives null for an index out of range, a null record or a record without an item, so callers
    /// need only one check.
    /// </summary>
    HiddenObjectItem ItemAt(int index) => index >= 0 && index < HiddenObjects.Count ? HiddenObjects[index]?.HiddenObjectItem : null;

    public void AddHiddenObjectToUI(int index)
    {
        var item = ItemAt(index);
        if (item == null) return;
        int slot = item.HiddenObject.SlotIndex;
        if (slot < 0 || slot >= BagSlotUI.Length) return;
        item.CurrentSlotIndex = slot;
        // The parent changes first: HiddenObjectItemAddedToUI then zeroes the local position,
        // which centres the item on whatever its parent is at that moment.
        item.SetHiddenObjectItemPosition(BagSlotUI[slot], false);
        item.HiddenObjectItemAddedToUI();
    }

    public void AddAllHiddenObjectToUI()
    {
        for (int i = 0; i < HiddenObjects.Count; i++) AddHiddenObjectToUI(i);
    }

    /// <summary>
    /// Only hides the item. Its slot index and parent stay, so AddHiddenObjectToUI can bring it
    /// back.
    /// </summary>
    public void RemoveHiddenObjectFromUI(int index) => ItemAt(index)?.HiddenObjectItemRemovedFromUI();

    public void RemoveAllHiddenObjectFromUI()
    {
        for (int i = 0; i < HiddenObjects.Count; i++) RemoveHiddenObjectFromUI(i);
    }

    /// <summary>
    /// Reached through the record's OnClicked, which the item raises both on a tap and at the start
    /// of a drag.
    /// </summary>
    public void OnClickHiddenObject(HiddenObjects hiddenObject)
    {
        if (hiddenObject == null || BaseLevelManager == null) return;
        BaseLevelManager.ShowAlphaText(hiddenObject.LocalizationText);
    }

    /// <summary>
    /// Refused while CanDrag is off or IsDragging is on. IsDragging stays on through the flight
    /// back to the slot, so a new drag has to wait for the item to land.
    /// </summary>
    public void HiddenObjectItemOnBeginDrag(HiddenObjectItem item)
    {
        if (!CanDrag || IsDragging) return;
        IsDragging = true;
        if (CurrentHiddenItem != null)
        {
            item.SetHiddenObjectImageRaycast(true);
            return;
        }
        // The bag keeps its own copy of the flag, which makes its button do nothing until
        // EndDragOf clears it.
        if (HiddenObjectBagManager != null) HiddenObjectBagManager.IsDragging = true;
        CurrentHiddenItem = item;
        item.SetHiddenObjectItemPosition(initialPosition, true);
    }

    /// <summary>
    /// An item whose drag was refused is not CurrentHiddenItem, so its move events end here and it
    /// stays where it is.
    /// </summary>
    public void HiddenObjectItemOnDragged(HiddenObjectItem item)
    {
        if (!CanDrag || item == null || item != CurrentHiddenItem) return;
        item.SetHiddenObjectItemPosition(initialPosition, true);
        var world = WorldPointUnder(item.Transform, item.PointerScreenPosition);
        // The world position is set first, with Z flattened to 0, and the lift is added afterwards
        // in the parent's local units. Under a parent with a world scale of 0.5, the lift of 100
        // moves the item 50 world units.
        item.Transform.Position = new Vector3(world.X, world.Y, 0f);
        item.Transform.LocalPosition += new Vector3(0f, LiftAboveFinger, 0f);
    }

    // Through the camera of the item's own canvas (none for an overlay canvas), so the item stays
    // under the finger in every canvas mode; the scene's camera for an item outside any canvas.
    Vector3 WorldPointUnder(Transform t, Vector2 screen)
    {
        var canvas = t.SceneObject.GetComponentInParent<Canvas>();
        var cam = canvas != null ? canvas.EventCamera : mainCamera;
        // A rect transform is projected onto the plane of its own rectangle. If that fails, or for
        // a plain transform, the camera converts the point, and without a camera the screen pixels
        // are used directly as world units.
        if (t is RectTransform rt && RectTransformUtility.ScreenPointToWorldPointInRectangle(rt, screen, cam, out var world)) return world;
        return cam != null ? cam.ScreenToWorldPoint(new Vector3(screen, 0f)) : new Vector3(screen, 0f);
    }

    public void HiddenObjectItemOnEndDrag(HiddenObjectItem item)
    {
        if (item == null) return;
        int slot = item.CurrentSlotIndex;
        // An item without a valid slot has nowhere to return to, so it stays where it was let go
        // and only the drag state is cleared.
        if (slot < 0 || slot >= BagSlotUI.Length)
        {
            EndDragOf(item);
            return;
        }
        item.Transform.DoKill();
        // The item flies to the slot's world position and becomes its child only on landing, where
        // size, position and scale are reset. The drag state is released there too, 0.25 seconds
        // after the finger lifts. The tween's target is this manager so that OnDestroy can kill
        // it.
        item.Transform.DoMove(BagSlotUI[slot].Position, ReturnSeconds).SetEase(Ease.InFlash).SetTarget(this).OnComplete(() =>
        {
            item.SetHiddenObjectItemPosition(BagSlotUI[slot], false);
            item.HiddenObjectItemAddedToUI();
            EndDragOf(item);
        });
    }

    void EndDragOf(HiddenObjectItem item)
    {
        IsDragging = false;
        if (HiddenObjectBagManager != null) HiddenObjectBagManager.IsDragging = false;
        // Cleared only for the item that is ending, so the end of another item's drag does not
        // make the manager forget the one it holds.
        if (CurrentHiddenItem == item) CurrentHiddenItem = null;
    }

    public void HiddenObjectItemDropped(HiddenObjectItem item) => EndDragOf(item);

    /// <summary>
    /// Raised as the panel starts to slide. Dragging is switched off and the pictures stop taking
    /// raycasts, so items cannot be tapped or picked up while their slots move.
    /// </summary>
    public void OnBagProcessStarted()
    {
        CanDrag = false;
        foreach (var item in HiddenObjectItems) item?.SetHiddenObjectImageRaycast(false);
    }

    public void OnBagProcessCompleted()
    {
        CanDrag = true;
        foreach (var item in HiddenObjectItems) item?.SetHiddenObjectImageRaycast(true);
    }
}

/// <summary>An object of the bag as the player sees it: tapped for its caption, dragged onto a scene object.</summary>
public class HiddenObjectItem : Behaviour, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    // Whatever its picture's size, an item takes taps over this square.
    public const float TapArea = 150f;

    public RectTransform HiddenObjectItemRectTransform;
    [NonSerialized] public HiddenObjects HiddenObject;
    public Image HiddenObjectImage;
    [NonSerialized] public int CurrentSlotIndex = -1;
    /// <summary>
    /// Set when the item is used up; OnEndDrag then skips the flight back.
    /// </summary>
    [NonSerialized] public bool IsDroppedOnDropArea;
    [NonSerialized] public Action<HiddenObjectItem> OnHiddenObjectBeginDrag;
    [NonSerialized] public Action<HiddenObjectItem> OnHiddenObjectDragged;
    [NonSerialized] public Action<HiddenObjectItem> OnHiddenObjectEndDrag;
    [NonSerialized] public Action<HiddenObjectItem> OnHiddenObjectDropped;
    /// <summary>Where the finger that drags the item is, in screen pixels.</summary>
    [NonSerialized] public Vector2 PointerScreenPosition;

    /// <summary>
    /// Looks up the Image on first use and keeps it in the public field. It can still be null if
    /// the object has no Image, which is why callers check it.
    /// </summary>
    Image Picture => HiddenObjectImage != null ? HiddenObjectImage : HiddenObjectImage = GetComponent<Image>();

    public void OnPointerClick(PointerEventData eventData) => HiddenObject?.RaiseClicked();

    public void OnBeginDrag(PointerEventData eventData)
    {
        // Stored before the callback runs, because the manager places the item from this position
        // rather than from the event.
        PointerScreenPosition = eventData.Position;
        OnHiddenObjectBeginDrag?.Invoke(this);
        HiddenObject?.RaiseClicked();
    }

    public void OnDrag(PointerEventData eventData)
    {
        PointerScreenPosition = eventData.Position;
        // With its raycast off, the dragged picture does not cover the scene object beneath it,
        // and the pointer can reach that object.
        SetHiddenObjectImageRaycast(false);
        SetPictureSize(BaseHiddenObjectManager.DraggedSize);
        OnHiddenObjectDragged?.Invoke(this);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        SetHiddenObjectImageRaycast(true);
        // A used-up item has already released the drag state through OnHiddenObjectDropped.
        if (IsDroppedOnDropArea) return;
        OnHiddenObjectEndDrag?.Invoke(this);
    }

    public void SetHiddenObjectImage()
    {
        var image = Picture;
        if (image == null || HiddenObject == null) return;
        image.Sprite = HiddenObject.Sprite;
        SetPictureSize(BaseHiddenObjectManager.SlotSize);
    }

    void SetPictureSize(float box)
    {
        var image = Picture;
        if (image == null) return;
        var size = ScaleSprite(box);
        if (image.Transform is RectTransform rt) rt.SizeDelta = size;
        SetRayCastSize(size);
    }

    /// <summary>The item's picture fitted into a square box of side <paramref name="val"/>, keeping its proportions.</summary>
    public Vector2 ScaleSprite(int val) => ScaleSprite((float)val);

    /// <summary>
    /// Without a sprite the full square is used, for example 100 by 100 in a slot.
    /// </summary>
    Vector2 ScaleSprite(float val)
    {
        var sprite = Picture?.Sprite;
        return sprite == null ? new Vector2(val) : InventoryPictures.Fit(sprite.Width, sprite.Height, val);
    }

    public void SetRayCastSize() => SetRayCastSize(Picture?.Transform is RectTransform rt ? rt.SizeDelta : new Vector2(TapArea));

    void SetRayCastSize(Vector2 size)
    {
        var image = Picture;
        if (image == null) return;
        // Negative padding widens the touch area and positive padding narrows it. A picture of 100
        // by 60 gets (100 - 150) / 2 = -25 at each side and (60 - 150) / 2 = -45 at top and
        // bottom, which makes 150 by 150.
        float x = (size.X - TapArea) / 2f, y = (size.Y - TapArea) / 2f;
        image.RaycastPadding = new System.Numerics.Vector4(x, y, x, y);
    }

    public void SetHiddenObjectImageRaycast(bool value)
    {
        var image = Picture;
        if (image != null) image.RaycastTarget = value;
    }

    /// <summary>Re-parents the item under <paramref name="pos"/>; <paramref name="isLocal"/> keeps its place on screen.</summary>
    public void SetHiddenObjectItemPosition(Transform pos, bool isLocal) => Transform.SetParent(pos, isLocal);

    public void ShowHiddenObjectItem() => SceneObject.SetActive(true);
    public void HideHiddenObjectItem() => SceneObject.SetActive(false);

    /// <summary>
    /// Call it after the item has been parented to its slot, since the position and scale set here
    /// are relative to the parent. The size is reset because dragging enlarges the picture.
    /// </summary>
    public void HiddenObjectItemAddedToUI()
    {
        ShowHiddenObjectItem();
        SetPictureSize(BaseHiddenObjectManager.SlotSize);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalScale = Vector3.One;
    }

    public void HiddenObjectItemRemovedFromUI() => HideHiddenObjectItem();

    /// <summary>Used up by a step that took it: hidden for good, the bag's drag state let go.</summary>
    public void OnHiddenObjectItemDropped()
    {
        // The flag goes first so that an end-drag event arriving later finds it set.
        IsDroppedOnDropArea = true;
        HideHiddenObjectItem();
        OnHiddenObjectDropped?.Invoke(this);
    }
}

/// <summary>The bag's panel that slides in from the left; opening it slides the inventory bar away.</summary>
public class HiddenObjectBagManager : Behaviour
{
    public const float SlideSeconds = 0.5f;
    public static readonly Vector2 OpenPosition = new(0f, 50f);
    public static readonly Vector2 ClosedPosition = new(-200f, 50f);
    public const string BagLockedKey = "KX_Common_Bag";
    public const string BagLockedKeyChapter7 = "KX_Common_Bag_2";

    public InventoryManager InventoryManager;
    public Button OpenCloseBagButton;
    public RectTransform HiddenObjectInventoryPanel;
    /// <summary>
    /// Changes only when a slide arrives, so during a slide it still holds the previous state.
    /// </summary>
    public bool IsOpen { get; set; }
    /// <summary>
    /// While false, a press on the button only shows the locked caption. The two page methods at
    /// the end of the class switch it.
    /// </summary>
    public bool CanOpenClose { get; set; }
    public bool IsDragging { get; set; }

    public event Action OnBagProcessStarted;
    public event Action OnBagProcessCompleted;

    protected override void Start() => Listen(OpenCloseBagButton, OpenCloseBag);

    // Only the panel's own slide goes; other tweens of the level keep running.
    protected override void OnDestroy() => Tweens.Kill(this);

    /// <summary>
    /// Prefers the level linked through the inventory and otherwise searches the scene, inactive
    /// objects included.
    /// </summary>
    BaseLevelManager Level => InventoryManager != null && InventoryManager.BaseLevelManager != null ? InventoryManager.BaseLevelManager
        : FindFirstOfType<BaseLevelManager>(includeInactive: true);

    public void OpenCloseBag()
    {
        if (!CanOpenClose)
        {
            var level = Level;
            level?.ShowAlphaText(level.FolderName == EnumLevelCategory.KX7 ? BagLockedKeyChapter7 : BagLockedKey);
            return;
        }
        // Sliding the panel during a drag would move the slot the item has to return to.
        if (IsDragging) return;
        if (IsOpen)
        {
            ShowCloseBag();
            InventoryManager?.ShowInventoryUI();
        }
        else
        {
            ShowOpenBag();
            InventoryManager?.HideInventoryUI();
        }
    }

    public void ShowOpenBag() => Slide(OpenPosition, true);
    public void ShowCloseBag() => Slide(ClosedPosition, false);

    /// <summary>
    /// Disables the button and raises the started event, then moves the panel; Arrived undoes both.
    /// Without a panel it arrives at once, so listeners still get the two events as a pair.
    /// </summary>
    void Slide(Vector2 to, bool open)
    {
        if (OpenCloseBagButton != null) OpenCloseBagButton.Interactable = false;
        OnBagProcessStarted?.Invoke();
        if (HiddenObjectInventoryPanel == null)
        {
            Arrived(open);
            return;
        }
        Tweens.Kill(this);
        HiddenObjectInventoryPanel.DoAnchorPos(to, SlideSeconds).SetEase(Ease.InFlash).SetTarget(this).OnComplete(() => Arrived(open));
    }

    void Arrived(bool open)
    {
        IsOpen = open;
        if (OpenCloseBagButton != null) OpenCloseBagButton.Interactable = true;
        OnBagProcessCompleted?.Invoke();
    }

    /// <summary>
    /// Unlocks the bag and opens it, unless it is already open. The button can then toggle it until
    /// OnHiddenBagProcessCompleted locks it again.
    /// </summary>
    public void OnHiddenPageProcessStarted()
    {
        CanOpenClose = true;
        if (IsOpen) return;
        ShowOpenBag();
        InventoryManager?.HideInventoryUI();
    }

    public void OnHiddenBagProcessCompleted()
    {
        CanOpenClose = false;
        if (!IsOpen) return;
        ShowCloseBag();
        InventoryManager?.ShowInventoryUI();
    }
}
