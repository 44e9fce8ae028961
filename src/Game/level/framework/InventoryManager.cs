using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Tweening;
using Engine.UI;

namespace KX_Common;

/// <summary>The inventory bar: positions, slots and items, their shifts and flights, and the drag out of a slot.</summary>
public class InventoryManager : Behaviour
{
    const float ShiftSeconds = 0.25f;
    const float ReturnSeconds = 0.25f;
    const float SlideSeconds = 0.5f;
    /// <summary>How far right of its slot the finger must go to pull an item out: world units of a camera canvas (×100 canvas units).</summary>
    public const float PullOutDistance = 2f;
    static readonly Vector2 HiddenPanel = new Vector2(-200f, 0f);

    public Camera mainCamera;
    public BaseLevelManager BaseLevelManager;
    public Transform[] InventoryUI = Array.Empty<Transform>();
    public List<InventorySlot> InventorySlots = new List<InventorySlot>();
    [NonSerialized] public List<InventoryItem> InventoryItems = new List<InventoryItem>();
    public InventorySlot InventorySlotTemplate;
    public InventoryItem InventoryItemTemplate;
    public ScrollRect ScrollRect;
    public Transform initialPosition;
    public float InventoryMoveAnimationSpeed = 0.5f;
    public Ease AnimationEase = Ease.InFlash;
    [NonSerialized] public bool IsScrolling;
    [NonSerialized] public bool IsDragging;
    [NonSerialized] public InventoryItem CurrentInventoryItem;
    public RectTransform InventoryPanel;

    // Which slot stands at each position, kept at once while the moves that show it run.
    [NonSerialized] InventorySlot[] _occupant = Array.Empty<InventorySlot>();

    int N => InventoryUI.Length;

    protected override void Start()
    {
        if (mainCamera == null) mainCamera = Camera.Main;
        if (BaseLevelManager == null) BaseLevelManager = FindFirstOfType<BaseLevelManager>();
        if (ScrollRect != null && ScrollRect.GetComponent<EmptyBarDrag>() == null) ScrollRect.SceneObject.AddComponent<EmptyBarDrag>().Bar = this;
    }

    /// <summary>Some object stands in the bar.</summary>
    public bool HoldsAny => Occupants().Any(o => o != null);

    InventorySlot[] Occupants()
    {
        if (_occupant.Length != N) Array.Resize(ref _occupant, N);
        return _occupant;
    }

    /// <summary>The slot at a position of the bar, or none.</summary>
    public InventorySlot SlotAt(int index) => index >= 0 && index < N ? Occupants()[index] : null;

    // Making slots and items

    public InventorySlot InstantiateInventorySlot(InventoryObjects inventoryObject)
    {
        var slot = Instantiate(InventorySlotTemplate, initialPosition);
        slot.InventoryObject = inventoryObject;
        slot.CurrentSlotIndex = -1;
        slot.Name = inventoryObject.Name;
        slot.InventorySlotRectTransform = slot.Transform as RectTransform;
        slot.InventoryObjectImageRectTransform = slot.InventoryObjectImage?.Transform as RectTransform;
        InventoryPictures.Show(slot.InventoryObjectImage, inventoryObject.Sprite, InventoryPictures.Made);
        slot.OnItemBeginDrag = ItemOnBeginDrag;
        slot.OnItemEndDrag = ItemOnEndDrag;
        slot.OnScrollBeginDrag = ScrollRectBeginDrag;
        slot.OnScrollDrag = ScrollRectDrag;
        slot.OnScrollEndDrag = ScrollRectEndDrag;
        slot.OnItemDropped = OnInventoryItemDropped;
        slot.HideInventorySlot();
        InventorySlots.Add(slot);
        return slot;
    }

    public InventoryItem InstantiateInventoryItem(InventoryObjectCollectable piece, InventorySlot slot)
    {
        var item = Instantiate(InventoryItemTemplate, initialPosition);
        item.InventoryObjectCollectable = piece;
        item.InventorySlot = slot;
        item.Name = piece.Name;
        item.InventoryItemRectTransform = item.Transform as RectTransform;
        if (item.InventoryImage == null) item.InventoryImage = item.GetComponent<Image>();
        InventoryPictures.Show(item.InventoryImage, piece.Sprite, InventoryPictures.Made);
        item.OnItemDragged = ItemOnDragged;
        item.HideInventoryItem();
        InventoryItems.Add(item);
        return item;
    }

    // Placing and shifting slots

    /// <summary>Brings the object into view: scrolled to when in the bar, else entering at the top.</summary>
    public void SetInventorySlotInUI(InventorySlot slot, bool CanMove)
    {
        int at = Array.IndexOf(Occupants(), slot);
        if (at >= 0)
        {
            ScrollTo(N > 1 ? 1f - at / (float)(N - 1) : 1f);
            return;
        }
        ScrollTo(1f);
        ShiftDown(CanMove);
        PlaceAtTop(slot);
        IsDragging = false;
    }

    public void LoadInventoryManagerSavedData(InventorySlot slot)
    {
        ShiftDown(false);
        PlaceAtTop(slot);
    }

    void PlaceAtTop(InventorySlot slot)
    {
        if (N == 0) return;
        slot.SetSlotPosition(InventoryUI[0], false);
        slot.CurrentSlotIndex = 0;
        Occupants()[0] = slot;
    }

    public void MoveSlotsDown() => ShiftDown(true);
    public void SetSlotsDown() => ShiftDown(false);

    // A full bar has no room below its last slot: that one is parked so the top is free for the newcomer.
    void ShiftDown(bool animate)
    {
        var at = Occupants();
        if (N > 0 && at[N - 1] != null) Park(at[N - 1]);
        for (int i = N - 2; i >= 0; i--)
        {
            var slot = at[i];
            if (slot == null || at[i + 1] != null) continue;
            at[i + 1] = slot;
            at[i] = null;
            Shift(slot, i + 1, animate, parkFirst: false);
        }
    }

    public void MoveSlotsUp(InventorySlot slot, bool OnRemoved) => ShiftUp(slot, true, OnRemoved);
    public void SetSlotsUp(InventorySlot slot) => ShiftUp(slot, false, true);

    void ShiftUp(InventorySlot removed, bool animate, bool reportRemoval)
    {
        ScrollTo(1f);
        var at = Occupants();
        int from = Array.IndexOf(at, removed);
        if (from >= 0)
        {
            at[from] = null;
            for (int i = from + 1; i < N; i++)
            {
                var slot = at[i];
                if (slot == null) continue;
                at[i - 1] = slot;
                at[i] = null;
                Shift(slot, i - 1, animate, parkFirst: true);
            }
        }
        if (reportRemoval) BaseLevelManager?.InventoryObjectManager?.OnInventoryItemRemovedFromSlot();
    }

    void Shift(InventorySlot slot, int to, bool animate, bool parkFirst)
    {
        var target = InventoryUI[to];
        void Arrive()
        {
            slot.CurrentSlotIndex = to;
            slot.SetSlotPosition(target, false);
            slot.SetScaleSpriteOnMove();
            slot.RefreshInnerPanelIcon();
        }
        if (!animate)
        {
            Arrive();
            return;
        }
        if (parkFirst && ScrollRect != null) slot.SetSlotPosition(ScrollRect.Transform, true);
        slot.HideInnerPanelIcon();
        slot.Transform.DoKill();
        slot.Transform.DoMove(target.Position, ShiftSeconds).SetEase(Ease.InFlash).OnComplete(Arrive);
    }

    void Park(InventorySlot slot)
    {
        int at = Array.IndexOf(Occupants(), slot);
        if (at >= 0) Occupants()[at] = null;
        slot.SetSlotPosition(initialPosition, false);
        slot.HideInventorySlot();
        slot.CurrentSlotIndex = -1;
        slot.HideInnerPanelIcon();
    }

    void ScrollTo(float normalized)
    {
        if (ScrollRect != null) ScrollRect.VerticalNormalizedPosition = normalized;
    }

    // Items into their slots

    public void MoveInventoryItemToSlot(InventoryItem item)
    {
        var slot = item.InventorySlot;
        item.ShowInventoryItem();
        item.Transform.DoKill();
        item.Transform.DoMove(slot.Transform.Position, InventoryMoveAnimationSpeed).SetEase(Ease.InFlash).OnComplete(() =>
        {
            var piece = item.InventoryObjectCollectable;
            if (piece != null && piece.HasEndText) BaseLevelManager?.ShowAlphaText(piece.OnendLocalizationText);
            Land(item);
        });
    }

    public void AddInventoryItemToSlot(InventoryItem item) => Land(item);

    static void Land(InventoryItem item)
    {
        item.SetItemPosition(item.InventorySlot.Transform, false);
        item.OnInventoryItemAddedToSlot();
        item.InventorySlot.RefreshInnerPanelIcon();
    }

    // Removal and use

    public void OnInventoryItemRemoved(InventorySlot slot, InventoryItem item, bool CanMove)
    {
        slot.CurrentCount--;
        slot.RemoveFromQueue(item);
        slot.SetInventorySlotCountText();
        InventoryPictures.Fit(slot.InventoryObjectImage, InventoryPictures.InBar);
        slot.Transform.LocalPosition = Vector3.Zero;
        item.HideInventoryItem();
        item.OnInventoryItemDropped();
        if (slot.CurrentCount > 0)
        {
            BaseLevelManager?.InventoryObjectManager?.OnInventoryItemRemovedFromSlot();
            return;
        }
        if (CanMove) MoveSlotsUp(slot, true);
        else SetSlotsUp(slot);
        Park(slot);
    }

    public void OnInventoryItemDropped(InventorySlot slot, InventoryItem item)
    {
        IsScrolling = false;
        IsDragging = false;
        if (CurrentInventoryItem == item) CurrentInventoryItem = null;
        if (item != null)
        {
            item.HideInventoryItem();
            item.OnInventoryItemDropped();
        }
        if (slot.CurrentCount > 0) return;
        MoveSlotsUp(slot, false);
        Park(slot);
    }

    // Dragging

    public void ScrollRectBeginDrag(PointerEventData eventData)
    {
        ScrollRect?.OnBeginDrag(eventData);
        IsScrolling = true;
        if (BaseLevelManager?.BaseHintManager != null) BaseLevelManager.BaseHintManager.HideHintObject();
    }

    public void ScrollRectDrag(PointerEventData eventData)
    {
        if (IsScrolling) ScrollRect?.OnDrag(eventData);
    }

    public void ScrollRectEndDrag(PointerEventData eventData)
    {
        IsScrolling = false;
        ScrollRect?.OnEndDrag(eventData);
    }

    public void ItemOnBeginDrag(InventoryItem item)
    {
        if (IsDragging) return;
        IsDragging = true;
        if (CurrentInventoryItem != null)
        {
            if (item.InventoryImage != null) item.InventoryImage.RaycastTarget = true;
            return;
        }
        CurrentInventoryItem = item;
        item.SetItemPosition(initialPosition, true);
    }

    public void ItemOnDragged(InventoryItem item)
    {
        if (item == null || item != CurrentInventoryItem) return;
        var slot = item.InventorySlot;
        var inventoryObject = slot?.InventoryObject;
        // The pointer on the bar's own canvas, in that canvas's units, whatever its render mode.
        if (!PointerOnCanvas(slot.Transform, out var pointer, out float rightOfSlot)
            || (inventoryObject != null && inventoryObject.HasInnerPanel)
            || (rightOfSlot < PullOutDistance * UnitsPerWorldUnit(slot.Transform) && !PastBarEnds(slot.Transform)))
        {
            item.SetItemPosition(slot.Transform, false);
            item.AddInventoryItemBackToSlot();
            IsScrolling = true;
            return;
        }
        item.SetItemPosition(initialPosition, true);
        IsScrolling = false;
        ScrollRect?.StopMovement();
        item.IsDraggingNow(true);
        item.Transform.Position = pointer;
        // Above the finger, so what is under it stays in sight.
        item.Transform.LocalPosition += new Vector3(0f, 100f, 0f);
    }

    /// <summary>
    /// The pointer on the plane of <paramref name="slot"/>'s canvas (world space), and how far right
    /// of the slot it is in the root canvas's own units. False when the slot is on no canvas or the
    /// pointer's ray misses the canvas's plane.
    /// </summary>
    bool PointerOnCanvas(Transform slot, out Vector3 world, out float rightOfSlot)
    {
        world = default;
        rightOfSlot = 0f;
        var canvas = CanvasOf(slot);
        if (canvas == null || slot is not RectTransform rect) return false;
        var screen = new Vector2(Input.MousePosition.X, Input.MousePosition.Y);
        if (!RectTransformUtility.ScreenPointToWorldPointInRectangle(rect, screen, canvas.EventCamera, out world)) return false;
        var root = canvas.RootCanvas.Transform;
        rightOfSlot = root.InverseTransformPoint(world).X - root.InverseTransformPoint(slot.Position).X;
        return true;
    }

    /// <summary>The pointer is above the bar's top or below its bottom: a drag that leaves it there lifts the item too.</summary>
    bool PastBarEnds(Transform slot)
    {
        var bar = ScrollRect?.Viewport ?? ScrollRect?.RectTransform;
        if (bar == null || CanvasOf(slot) is not { } canvas) return false;
        var screen = new Vector2(Input.MousePosition.X, Input.MousePosition.Y);
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(bar, screen, canvas.EventCamera, out var local)) return false;
        var rect = bar.Rect;
        return local.Y > rect.YMax || local.Y < rect.YMin;
    }

    // The pull-out distance is two world units of a camera canvas at its reference pixels per unit,
    // kept in canvas units so the gesture is the same on every kind of canvas.
    static float UnitsPerWorldUnit(Transform slot) => CanvasOf(slot)?.RootCanvas.ReferencePixelsPerUnit ?? 100f;

    static Canvas CanvasOf(Transform t)
    {
        for (; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<Canvas>() is { } c) return c;
        return null;
    }

    /// <summary>Released away from any target: the item flies back to its slot.</summary>
    public void ItemOnEndDrag(InventoryItem item)
    {
        IsScrolling = false;
        var slot = item.InventorySlot;
        item.Transform.DoKill();
        item.Transform.DoMove(slot.Transform.Position, ReturnSeconds).SetEase(Ease.InFlash).OnComplete(() =>
        {
            item.SetItemPosition(slot.Transform, false);
            item.AddInventoryItemBackToSlot();
            IsDragging = false;
            if (CurrentInventoryItem == item) CurrentInventoryItem = null;
        });
    }

    // The bar as a whole

    public int GetTotalInventoryUI() => InventoryUI.Length - 1;

    public void HideInventoryUI() => SlidePanel(HiddenPanel);
    public void ShowInventoryUI() => SlidePanel(Vector2.Zero);

    void SlidePanel(Vector2 to)
    {
        if (InventoryPanel == null) return;
        BaseLevelManager?.SetCanShowHint(false);
        InventoryPanel.DoKill();
        InventoryPanel.DoAnchorPos(to, SlideSeconds).SetEase(Ease.InFlash).OnComplete(() => BaseLevelManager?.SetCanShowHint(true));
    }

    // Only the bar's own moves stop: tweens of long-lived objects elsewhere run on.
    protected override void OnDestroy()
    {
        InventoryPanel?.DoKill();
        foreach (var slot in InventorySlots) if (slot != null) slot.Transform.DoKill();
        foreach (var item in InventoryItems) if (item != null) item.Transform.DoKill();
    }
}

/// <summary>
/// Beside the bar's scroll view: a drag on a bar that holds nothing has nothing to scroll, which the log says, so the
/// gesture reads as answered on purpose rather than as a dead control.
/// </summary>
public sealed class EmptyBarDrag : Behaviour, IBeginDragHandler
{
    [NonSerialized] public InventoryManager Bar;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Bar != null && !Bar.HoldsAny) Engine.Diagnostics.Log.Info("inventory bar: empty, a drag has nothing to show");
    }
}
