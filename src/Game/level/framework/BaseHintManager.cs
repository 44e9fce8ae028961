using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;

namespace KX_Common;

/// <summary>
/// Holds a level's clue list and decides, from where the player is and what is done, which clue
/// the hint button points at. Every level derives its own manager and overrides what it needs;
/// every call inside goes through the overridable operation.
/// </summary>
public class BaseHintManager : Behaviour, IBaseHintManager
{
    public BaseLevelManager BaseLevelManager;
    public Button HintButton;
    public SceneObject HintObject;
    public SceneObject HandObject;
    public List<HintClueObjects> HintClueObjects = new List<HintClueObjects>();
    [NonSerialized] public HintClueObjects SelectedHint;
    [NonSerialized] public bool IsShowingHint;
    [NonSerialized] public bool IsRedirect;
    [NonSerialized] public int HintIndex;
    [NonSerialized] public float NormalizedPosition;
    [NonSerialized] public Vector3 InitialPosition;
    [NonSerialized] public float HandGlideDuration = 1f;
    public List<int> HintBGStartIndex = new List<int>();
    public AudioManager AudioManager;
    public List<Button> ExtraButtons = new List<Button>();
    public List<Button> HideHintButtons = new List<Button>();
    public Camera MainCamera;

    // Clues already continued from during one press; a walk that comes back to one shows nothing.
    HashSet<int> _pressWalk;
    // Clues whose routing a level manager has entered in the routing now running.
    HashSet<int> _routesEntered;

    /// <summary>What the hint on screen asks the player to do; <see cref="HintAction.None"/> while nothing is marked.</summary>
    public HintAction MarkedAction { get; private set; } = HintAction.None;

    /// <summary>Raised whenever <see cref="MarkedAction"/> changes, with the new value.</summary>
    [NonSerialized] public readonly GameEvent<HintAction> OnHintMarked = new();

    protected override void Awake()
    {
        if (BaseLevelManager == null) BaseLevelManager = FindFirstOfType<BaseLevelManager>(includeInactive: true);
        if (BaseLevelManager != null) SaveManager.LoadHintData(BaseLevelManager.GetFolderName());
    }

    protected override void OnEnable()
    {
        if (MainCamera == null) MainCamera = Camera.Main;
    }

    protected override void Start()
    {
        if (AudioManager == null) AudioManager = GetComponent<AudioManager>();
        foreach (var clue in HintClueObjects)
        {
            if (clue?.Button == null || clue.HintType == HintType.ZoomShot) continue;
            var c = clue;
            clue.Button.OnClick.AddListener(() => OnHintObjectClicked(c));
        }
        // A close-up visited several times has a clue per visit on its one trigger: a tap goes on from
        // the earliest visit still open (with every one done, from the last), not from whichever came last.
        foreach (var shared in HintClueObjects.Where(c => c?.Button != null && c.HintType == HintType.ZoomShot).GroupBy(c => c.Button))
        {
            var visits = shared.ToList();
            shared.Key.OnClick.AddListener(() => OnHintObjectClicked(visits.FirstOrDefault(c => !c.IsCompleted) ?? visits[^1]));
        }
        ZoomShotCloseButton?.OnClick.AddListener(OnCloseButtonClicked);
        InnerPanelCloseButton?.OnClick.AddListener(OnCloseButtonClicked);
        foreach (var b in ExtraButtons)
            if (b != null) b.OnClick.AddListener(OnCloseButtonClicked);
        if (HintButton != null)
            HintButton.OnClick.AddListener(() =>
            {
                if (AudioManager != null) AudioManager.StartPlayingAudio(0);
                PressHintButton();
            });
        foreach (var b in HideHintButtons)
            if (b != null) b.OnClick.AddListener(HideHintObject);
        ChangeToPaidHint();
    }

    // The hint button

    /// <summary>The hint-button press: hides a hint on screen and works out the next one.</summary>
    public void OnClickHintButton()
    {
        if (BaseLevelManager == null || !BaseLevelManager.CanShowHint) return;
        IsPressHeld = false;
        if (IsShowingHint)
        {
            HideHintObject();
            IsShowingHint = false;
        }
        bool outermost = _pressWalk == null;
        if (outermost) _pressWalk = new HashSet<int>();
        if (!EnterRouting("the hint button's routing")) return;
        try { ShowHint(); }
        finally
        {
            _routingDepth--;
            if (outermost) _pressWalk = null;
        }
    }

    /// <summary>
    /// How deep one press may nest its routing before it gives up, showing and charging nothing. A walk
    /// on through done clues nests once or twice per clue, so this is far past any level's list.
    /// </summary>
    public const int MaxRoutingDepth = 256;

    int _routingDepth;
    // Clues whose close-up dispatch is running in this press, and what the routing has logged.
    HashSet<int> _dispatching;
    HashSet<string> _routingLogged;

    bool EnterRouting(string what)
    {
        if (_routingDepth >= MaxRoutingDepth)
        {
            LogRoutingOnce("hint routing nests past " + MaxRoutingDepth + " in " + what + "; no hint");
            return false;
        }
        _routingDepth++;
        return true;
    }

    void LogRoutingOnce(string text)
    {
        _routingLogged ??= new HashSet<string>();
        if (_routingLogged.Add(text)) Engine.Diagnostics.Log.Warning(Name + ": " + text);
    }

    /// <summary>
    /// The player's press of the hint button. A press while something plays over the level (a dialogue,
    /// a completion) would mark what the player cannot reach yet: it is held, and made once that is over.
    /// </summary>
    public void PressHintButton()
    {
        if (BaseLevelManager != null && BaseLevelManager.CanShowHint && Covering() != null)
        {
            IsPressHeld = true;
            return;
        }
        OnClickHintButton();
    }

    /// <summary>A hint press was made while something played over the level; it is made when that is over.</summary>
    [NonSerialized] public bool IsPressHeld;

    /// <summary>What plays over the level now so that a hint must wait (a dialogue, a lock's or puzzle's completion); null when nothing does.</summary>
    public virtual string Covering()
    {
        foreach (var d in FindAllOfType<BaseCutsceneManager>())
            if (d.IsPlayingDialogue) return "a dialogue";
        foreach (var p in FindAllOfType<PuzzleManager>())
            if (p.PuzzleCompletionAnimation != null && p.PuzzleCompletionAnimation.ActiveInHierarchy) return "a puzzle's completion";
        foreach (var s in FindAllOfType<SolvingManager>())
            if (s.SolvingCompletionAnimation != null && s.SolvingCompletionAnimation.ActiveInHierarchy) return "a lock's completion";
        foreach (var c in FindAllOfType<CoversLevel>())
            if (c.Enabled) return c.What;
        return null;
    }

    protected override void Update()
    {
        if (!IsPressHeld || BaseLevelManager == null || !BaseLevelManager.CanShowHint || Covering() != null) return;
        OnClickHintButton();
    }

    public virtual void ShowHint()
    {
        if (BaseLevelManager.IsInZoomShot) ShowZoomShotHint();
        else if (BaseLevelManager.IsInInnerPanel) ShowInnerPanelHint();
        else ShowBGHint();
    }

    public virtual void ShowBGHint()
    {
        var next = GetCurrentHintInOrder();
        if (next == null) return;
        HintIndex = next.UniqueID;
        OfferThroughRedirects(next, ShowPopUpHint);
    }

    public virtual void ShowZoomShotHint() => ShowCloseUpHint(ShowZoomShotCloseButton, n => ByType(n,
        ZoomShotHintTypeBG, ZoomShotHintTypeZoomShot, ZoomShotHintTypeInventory, ZoomShotHintTypeInnerPanel,
        ZoomShotHintTypeDirectCollect, ZoomShotHintTypeSolving, ZoomShotHintTypeCustom));

    public virtual void ShowInnerPanelHint() => ShowCloseUpHint(ShowInnerPanelCloseButton, n => ByType(n,
        InnerPanelHintTypeBG, InnerPanelHintTypeZoomShot, InnerPanelHintTypeInventory, InnerPanelHintTypeInnerPanel,
        InnerPanelHintTypeDirectCollect, InnerPanelHintTypeSolving, InnerPanelHintTypeCustom));

    // Inside a close-up the hint goes on from the clue the player tapped last.
    // A close-up the routing has no way on from (opened without its clue, its clue done, or nothing after it): the way
    // on is out of it, so its close button is marked rather than nothing shown.
    void ShowCloseUpHint(Action showCloseButton, Action<HintClueObjects> byType)
    {
        if (SelectedHint == null || !SelectedHint.CanClick || SelectedHint.IsClose)
        {
            showCloseButton();
            return;
        }
        var next = GetHintClueObject(SelectedHint.NextHintID);
        if (next == null)
        {
            if (SelectedHint.NextHintID != -1) MissingIds.Report(this, "clue " + SelectedHint.NextHintID);
            showCloseButton();
            return;
        }
        // A level rule that hands back to this routing for the clue being dispatched would come
        // round to itself for ever; unless the level routes that clue once itself, it ends here.
        _dispatching ??= new HashSet<int>();
        if (_dispatching.Contains(next.UniqueID) && _routesEntered?.Contains(next.UniqueID) != true)
        {
            LogRoutingOnce("hint routing comes back to clue " + next.UniqueID + " inside its close-up; no hint");
            return;
        }
        if (!EnterRouting("the close-up of clue " + SelectedHint.UniqueID)) return;
        bool added = _dispatching.Add(next.UniqueID);
        try { OfferThroughRedirects(next, byType); }
        finally
        {
            _routingDepth--;
            if (added) _dispatching.Remove(next.UniqueID);
        }
    }

    /// <summary>
    /// For a level's routing that may hand back to a framework routing which comes round to the same
    /// clue: the first entry for <paramref name="clueID"/> runs <paramref name="route"/>; an entry for
    /// the same clue while that routing still runs (within the same press) runs <paramref name="again"/>
    /// instead, so the hand-back ends.
    /// </summary>
    protected void RouteOnce(int clueID, Action route, Action again)
    {
        bool outermost = _routesEntered == null;
        if (outermost) _routesEntered = new HashSet<int>();
        try
        {
            if (_routesEntered.Add(clueID)) route();
            else again();
        }
        finally { if (outermost) _routesEntered = null; }
    }

    /// <summary>
    /// A number lock whose clues are all read: with its dials on the code the marker goes on its
    /// button, otherwise the lock's clue is offered. False, doing nothing, while a clue is unread.
    /// </summary>
    protected bool OfferReadNumberLock(BaseNumberSolving numberLock, HintClueObjects next)
    {
        if (numberLock == null || !numberLock.IsAllCluesViewed) return false;
        if (numberLock.CheckShowLock() && numberLock.LockButton != null)
        {
            IsShowingHint = true;
            DisplayHintOn(numberLock.LockButton, next.UniqueID);
        }
        else ShowPopUpHint(next);
        return true;
    }

    static void ByType(HintClueObjects clue, Action<HintClueObjects> bg, Action<HintClueObjects> zoomShot,
        Action<HintClueObjects> inventory, Action<HintClueObjects> innerPanel, Action<HintClueObjects> directCollect,
        Action<HintClueObjects> solving, Action<HintClueObjects> custom)
    {
        var show = clue.HintType switch
        {
            HintType.BG => bg,
            HintType.ZoomShot => zoomShot,
            HintType.Inventory => inventory,
            HintType.InnerPanel => innerPanel,
            HintType.DirectCollect => directCollect,
            HintType.Solving => solving,
            HintType.Custom => custom,
            _ => null,
        };
        show?.Invoke(clue);
    }

    void OfferThroughRedirects(HintClueObjects next, Action<HintClueObjects> otherwise)
    {
        if (next.UseRedirectHints && next.RedirectHints.Count > 0) ShowAutoRedirectHint(next);
        else if (next.UseCustomRedirectHints && next.CustomRedirectHints.Count > 0) ShowAutoCustomRedirectHint(next);
        else otherwise(next);
    }

    public virtual void ZoomShotHintTypeBG(HintClueObjects next) { IsRedirect = true; ShowPopUpHint(next); }
    public virtual void ZoomShotHintTypeZoomShot(HintClueObjects next) => ShowPopUpHint(next);
    public virtual void ZoomShotHintTypeInventory(HintClueObjects next) => ShowPopUpHint(RedirectWhenNotHeld(next));
    public virtual void ZoomShotHintTypeInnerPanel(HintClueObjects next) => ShowPopUpHint(next);
    public virtual void ZoomShotHintTypeDirectCollect(HintClueObjects next) => ShowPopUpHint(next);
    public virtual void ZoomShotHintTypeSolving(HintClueObjects next) => ShowPopUpHint(next);
    public virtual void ZoomShotHintTypeCustom(HintClueObjects next) => ShowPopUpHint(next);

    public virtual void InnerPanelHintTypeBG(HintClueObjects next) { IsRedirect = true; ShowPopUpHint(next); }
    public virtual void InnerPanelHintTypeZoomShot(HintClueObjects next) => ShowPopUpHint(next);
    public virtual void InnerPanelHintTypeInventory(HintClueObjects next) => ShowPopUpHint(RedirectWhenNotHeld(next));
    public virtual void InnerPanelHintTypeInnerPanel(HintClueObjects next) => ShowPopUpHint(next);
    public virtual void InnerPanelHintTypeDirectCollect(HintClueObjects next) => ShowPopUpHint(next);
    public virtual void InnerPanelHintTypeSolving(HintClueObjects next) => ShowPopUpHint(next);
    public virtual void InnerPanelHintTypeCustom(HintClueObjects next) => ShowPopUpHint(next);

    // While the clue's item is not held, the hint goes to the clue that gets it. A done clue's item
    // may be used up: the walk goes on from the clue itself.
    HintClueObjects RedirectWhenNotHeld(HintClueObjects next)
    {
        var item = BaseLevelManager.InventoryObjectManager?.FindInventoryObject(next.InventoryObjectUniqueID);
        if (next.IsCompleted || IsHeld(item)) return next;
        IsRedirect = true;
        return next.RedirectHintID == -1 ? GetCurrentHintInOrder() : GetHintClueObject(next.RedirectHintID);
    }

    /// <summary>
    /// The item is in the bar now. Pieces found earlier and all used up since (an item found piece
    /// by piece and dropped piece by piece) are not held: the hint cannot point at an empty slot.
    /// </summary>
    public static bool IsHeld(InventoryObjects item) =>
        item != null && item.CurrentCount != 0 && (item.InventorySlot == null || item.InventorySlot.CurrentCount > 0);

    // Redirects

    public virtual void ShowAutoRedirectHint(HintClueObjects clue)
    {
        foreach (var entry in clue.RedirectHints)
        {
            var target = GetHintClueObject(entry.HintID);
            if (target == null || target.IsCompleted) continue;
            IsRedirect = entry.IsRedirect;
            ShowPopUpHint(target);
            return;
        }
        ShowPopUpHint(clue);
    }

    public virtual void ShowAutoCustomRedirectHint(HintClueObjects clue)
    {
        foreach (var entry in clue.CustomRedirectHints)
        {
            var check = GetHintClueObject(entry.CheckHintID);
            if (check == null || check.IsCompleted) continue;
            IsRedirect = entry.IsRedirect;
            ShowPopUpHint(GetHintClueObject(entry.RedirectHintID));
            return;
        }
        ShowPopUpHint(clue);
    }

    // The payment gate

    /// <summary>Offers a clue as the hint: a done clue continues the hint from it, a free or already shown one shows at once, any other is paid first.</summary>
    public void ShowPopUpHint(HintClueObjects nextHintClue)
    {
        if (nextHintClue == null) return;
        if (nextHintClue.IsCompleted)
        {
            // A redirect or a chain of next clues that leads back to a done clue would walk for ever.
            if (_pressWalk != null && !_pressWalk.Add(nextHintClue.UniqueID))
            {
                BaseKXCommonClass.ShowDebugText("Hint walk loops at " + nextHintClue.Name, "#FF0000", 2);
                return;
            }
            SelectedHint = nextHintClue;
            OnClickHintButton();
            return;
        }
        HintIndex = nextHintClue.UniqueID;
        if (nextHintClue.IsFreeHint || nextHintClue.IsShown)
        {
            OnHint();
            return;
        }
        var container = BaseLevelManager.MainContainerLevelManager;
        if (container != null) container.OnClickHintButton();
        else OnHint(); // a level without the economy container (the framework test level) has free clues
    }

    public void ShowPopUpHint(HintClueObjects nextHintClue, bool value)
    {
        IsRedirect = value;
        ShowPopUpHint(nextHintClue);
    }

    /// <summary>Shows clue <see cref="HintIndex"/>; the container calls it once the hint is paid.</summary>
    public virtual void OnHint()
    {
        StopCursorGlide();
        IsShowingHint = true;
        var clue = GetHintClueObject(HintIndex);
        if (clue == null) return;
        var hub = BaseLevelManager;
        if (hub.HasBGPinchZoom && !hub.IsInZoomShot && !hub.IsInInnerPanel &&
            (clue.HintType == HintType.Inventory || clue.Button == null || !IsInsideViewport(clue.Button.Transform.Position)))
            hub.RevertKXScrollRectScale();
        ChangeBGIfNeeded(clue);
        ByType(clue, OnShowHintTypeBG, OnShowHintTypeZoomShot, OnShowHintTypeInventory, OnShowHintTypeInnerPanel,
            OnShowHintTypeDirectCollect, OnShowHintTypeSolving, OnShowHintTypeCustom);
    }

    bool IsInsideViewport(Vector3 world)
    {
        var cam = MainCamera != null ? MainCamera : Camera.Main;
        if (cam == null) return true;
        var v = cam.WorldToViewportPoint(world);
        return CheckIfInsideViewport(new Vector2(v.X, v.Y));
    }

    /// <summary>The safe region of the screen where a marker can be seen without unzooming.</summary>
    public static bool CheckIfInsideViewport(Vector2 position)
    {
        float x = position.X, y = position.Y;
        if (y > 0.2f && y < 0.8f) return x > 0.15f && x < 0.95f;
        if (y >= 0.05f && y <= 0.2f) return x > 0.25f && x < 0.8f;
        if (y >= 0.8f && y <= 0.95f) return x >= 0.3f && x <= 0.8f;
        return false;
    }

    // A redirected clue first brings the player to its place.
    void ChangeBGIfNeeded(HintClueObjects clue)
    {
        if (!IsRedirect) return;
        IsRedirect = false;
        var hub = BaseLevelManager;
        int p = HintClueObjects.FindIndex(c => c != null && c.UniqueID == clue.UniqueID);
        int bg = hub.CurrentBGIndex;
        if (InBGRange(bg, p))
        {
            if (hub.IsInZoomShot)
            {
                hub.RevertKXScrollRectScale();
                hub.ZoomShotManager.CloseAllZoomShots(false);
            }
            else if (hub.IsInInnerPanel)
            {
                hub.RevertKXScrollRectScale();
                hub.InnerPanelManager.CloseCurrentInnerPanel(false);
            }
            return;
        }
        for (int i = 0; i + 1 < HintBGStartIndex.Count; i++)
        {
            if (!InBGRange(i, p)) continue;
            if (i != bg) hub.ChangeToBG(i, false);
            return;
        }
    }

    bool InBGRange(int bg, int p) =>
        bg >= 0 && bg + 1 < HintBGStartIndex.Count && HintBGStartIndex[bg] <= p && p < HintBGStartIndex[bg + 1];

    // Display of a clue

    public virtual void OnShowHintTypeBG(HintClueObjects clue) => MarkButton(clue);
    public virtual void OnShowHintTypeZoomShot(HintClueObjects clue) => MarkButton(clue);
    public virtual void OnShowHintTypeDirectCollect(HintClueObjects clue) => MarkButton(clue);

    void MarkButton(HintClueObjects clue)
    {
        if (clue.Button != null) DisplayHintOn(clue.Button, clue.UniqueID);
    }

    /// <summary>The marker on an object to tap, published as a tap of that object. Level hint managers mark their own steps with it.</summary>
    public void DisplayHintOn(Button button, int clueID)
    {
        if (button == null) return;
        DisplayHintAt(button.Transform.Position);
        Publish(new HintAction(HintActionKind.Tap, clueID, button.SceneObject, position: button.Transform.Position));
    }

    /// <summary>
    /// Publishes what is marked; the look of the hint is left as it is, but for a lock or puzzle
    /// to solve with no marker drawn: the marker then goes on something the player can act on, the
    /// open lock's first control or else the trigger that opens it.
    /// </summary>
    public void Publish(HintAction action)
    {
        action ??= HintAction.None;
        if (action.Kind == HintActionKind.Solve) action = MarkLock(action);
        if (ReferenceEquals(action, MarkedAction)) return;
        MarkedAction = action;
        OnHintMarked.Invoke(action);
    }

    // While a lock is open the marker goes on one of its controls (the lock's trigger may lie under its dials);
    // else on its trigger, when nothing marks it yet.
    HintAction MarkLock(HintAction action)
    {
        var open = OpenLockControl();
        bool marked = HintObject != null && HintObject.ActiveInHierarchy;
        var control = open ?? (!marked ? action.Tap : null);
        if (control == null) return action;
        ShowHintObject();
        if (HintObject != null) HintObject.Transform.Position = control.Transform.Position;
        return new HintAction(HintActionKind.Solve, action.ClueID, control, action.Item, action.DropTarget, control.Transform.Position);
    }

    /// <summary>The first control of a lock whose board is up (not its row of helps or its close button), or of a number lock shown; none when no lock is open.</summary>
    public static SceneObject OpenLockControl()
    {
        foreach (var shell in FindAllOfType<SolvingManager>())
        {
            // The lock may be played while its close-up and its buttons are shown.
            var board = shell.SceneObject;
            if (!board.ActiveInHierarchy || shell.SolvingButtonPanel is { ActiveInHierarchy: false }) continue;
            var helps = shell.FreeHintButton != null ? shell.FreeHintButton.Transform.Parent : null;
            foreach (var b in board.GetComponentsInChildren<Behaviour>())
                if (IsLockControl(b, helps)) return b.SceneObject;
        }
        // A number lock may stand in its close-up's own picture, beside its shell: one of its dials' arrows.
        foreach (var number in FindAllOfType<BaseNumberSolving>())
        {
            if (!number.SceneObject.ActiveInHierarchy || number.IsCompleted) continue;
            var arrow = number.ObjButtons.SelectMany(d => d == null ? [] : new[] { d.upButton, d.downButton })
                .FirstOrDefault(b => b != null && b.IsActive() && b.Interactable);
            if (arrow != null) return arrow.SceneObject;
        }
        return null;
    }

    // A control is whatever takes a tap or a drag (a button, a piece, a socket to swipe, a pen on its collider),
    // live, and neither the close button nor one of the lock's row of helps.
    static bool IsLockControl(Behaviour b, Transform helps)
    {
        if (!b.IsActiveAndEnabled) return false;
        if (b is not (IPointerClickHandler or IPointerDownHandler or IBeginDragHandler) && !EventSystem.TakesMousePresses(b)) return false;
        if (b is Selectable { Interactable: false } || b.SceneObject.Name == "Close") return false;
        return helps == null || !b.Transform.IsChildOf(helps);
    }

    public virtual void OnShowHintTypeInventory(HintClueObjects clue)
    {
        if (!PointAtSlot(clue)) return;
        DisplayHandHint(clue);
        Publish(new HintAction(HintActionKind.Drag, clue.UniqueID, item: clue.InventoryObjectUniqueID,
            dropTarget: clue.Button?.SceneObject, position: InitialPosition));
    }

    public virtual void OnShowHintTypeInnerPanel(HintClueObjects clue)
    {
        if (!PointAtSlot(clue)) return;
        GlideCursor(InitialPosition);
        Publish(new HintAction(HintActionKind.TapItem, clue.UniqueID, item: clue.InventoryObjectUniqueID, position: InitialPosition));
    }

    // Nothing is drawn for these in the base; the step is still published, so a player knows what is asked.
    public virtual void OnShowHintTypeSolving(HintClueObjects clue) =>
        Publish(new HintAction(HintActionKind.Solve, clue.UniqueID, clue.Button?.SceneObject, clue.InventoryObjectUniqueID));

    public virtual void OnShowHintTypeCustom(HintClueObjects clue) =>
        Publish(new HintAction(HintActionKind.Custom, clue.UniqueID, clue.Button?.SceneObject, clue.InventoryObjectUniqueID));

    // Scrolls the bar to the clue's item and puts the marker on its slot.
    bool PointAtSlot(HintClueObjects clue)
    {
        var item = BaseLevelManager.InventoryObjectManager?.FindInventoryObject(clue.InventoryObjectUniqueID);
        var slot = item?.InventorySlot;
        if (slot == null) return false;
        var bar = BaseLevelManager.InventoryManager;
        if (bar != null)
        {
            int last = bar.GetTotalInventoryUI();
            // A bar of one slot has nothing to scroll; its top is the slot.
            NormalizedPosition = last > 0 ? 1f - (float)slot.CurrentSlotIndex / last : 1f;
            if (bar.ScrollRect != null) bar.ScrollRect.VerticalNormalizedPosition = NormalizedPosition;
        }
        InitialPosition = slot.Transform.Position;
        DisplayHintAt(InitialPosition);
        return true;
    }

    /// <summary>The marker at a place; published as a tap there until something more exact is published.</summary>
    public void DisplayHintAt(Vector3 position)
    {
        ShowHintObject();
        if (HintObject != null) HintObject.Transform.Position = position;
        Publish(new HintAction(HintActionKind.Tap, HintIndex, position: position));
    }

    public void DisplayHandHint(HintClueObjects clue)
    {
        var target = clue?.Button != null ? clue.Button.Transform.Position : Vector3.Zero;
        GlideCursor(target);
    }

    // The hand's glide of the hint on screen. A glide still running when the next hint shows is
    // stopped: at its end it would hide the new hint's marker.
    Routine _cursorGlide;

    void GlideCursor(Vector3 target)
    {
        StopCursorGlide();
        _cursorGlide = StartRoutine(MoveCursorObject(target));
    }

    void StopCursorGlide()
    {
        if (_cursorGlide == null) return;
        StopRoutine(_cursorGlide);
        _cursorGlide = null;
        HideHandObject();
        BaseLevelManager?.SetInventoryCanvasState(false);
    }

    IEnumerator MoveCursorObject(Vector3 target)
    {
        BaseLevelManager.SetInventoryCanvasState(true);
        ShowHandObject();
        for (int glide = 0; glide < 2; glide++)
        {
            if (glide == 1) yield return new WaitSeconds(0.01f);
            float elapsed = 0f;
            SetHand(InitialPosition);
            while (elapsed < HandGlideDuration)
            {
                yield return null;
                elapsed += Time.DeltaTime;
                SetHand(Vector3.Lerp(InitialPosition, target, Math.Clamp(elapsed / HandGlideDuration, 0f, 1f)));
            }
        }
        yield return null;
        HideHandObject();
        HideHintObject();
        BaseLevelManager.SetInventoryCanvasState(false);
        _cursorGlide = null;
    }

    void SetHand(Vector3 p)
    {
        if (HandObject != null) HandObject.Transform.Position = p;
    }

    public void ShowZoomShotCloseButton() => MarkClose(ZoomShotCloseButton);
    public void ShowInnerPanelCloseButton() => MarkClose(InnerPanelCloseButton);

    void MarkClose(Button close)
    {
        if (close == null) return;
        DisplayHintAt(close.Transform.Position);
        Publish(new HintAction(HintActionKind.Close, SelectedHint?.UniqueID ?? -1, close.SceneObject, position: close.Transform.Position));
    }

    Button ZoomShotCloseButton => BaseLevelManager?.ZoomShotManager?.ZoomShotFramePanel?.closeButton;
    Button InnerPanelCloseButton => BaseLevelManager?.InnerPanelManager?.InnerPanelFrame?.closeButton;

    public void HideHintObject()
    {
        if (HintObject != null) HintObject.SetActive(false);
        Publish(HintAction.None);
    }
    public void ShowHintObject() { if (HintObject != null) HintObject.SetActive(true); }
    public void HideHandObject() { if (HandObject != null) HandObject.SetActive(false); }
    public void ShowHandObject() { if (HandObject != null) HandObject.SetActive(true); }

    // The names the close-up code uses for the same four.
    public void HideHintGameObject() => HideHintObject();
    public void ShowHandGameObject() => ShowHandObject();
    public void HideHandGameObject() => HideHandObject();

    // Finding clues

    public HintClueObjects GetHintClueObject(int id) => HintClueObjects.Find(c => c != null && c.UniqueID == id);

    /// <summary>The first clue not done, from the current background's first clue to the end of the list.</summary>
    public HintClueObjects GetCurrentHintInOrder() => GetCurrentHintInOrder(BaseLevelManager.CurrentBGIndex);

    public HintClueObjects GetCurrentHintInOrder(int BGIndex)
    {
        if (BGIndex < 0 || BGIndex >= HintBGStartIndex.Count || HintBGStartIndex.Count == 0) return null;
        int end = Math.Min(HintBGStartIndex[^1], HintClueObjects.Count);
        for (int i = Math.Max(0, HintBGStartIndex[BGIndex]); i < end; i++)
        {
            var c = HintClueObjects[i];
            if (c != null && !c.IsCompleted) return c;
        }
        return null;
    }

    // Completing clues

    public virtual void LoadFromSaveData()
    {
        foreach (int id in SaveManager.LevelData.completedHints) MarkOrderGroupCompleted(id);
    }

    /// <summary>Marks clue <paramref name="id"/>'s order group done and saves the id once.</summary>
    public void CompleteGivenHints(int id)
    {
        MarkOrderGroupCompleted(id);
        AddCompletedHints(id);
    }

    void MarkOrderGroupCompleted(int id)
    {
        var clue = GetHintClueObject(id);
        if (clue == null) return;
        foreach (int member in clue.OrderIDs)
        {
            var c = GetHintClueObject(member);
            if (c != null) c.IsCompleted = true;
        }
    }

    public void AddCompletedHints(int id) => BaseLevelManager.AddOnceToSaveData(SaveManager.LevelData.completedHints, id);

    public void AddShownHints(int id)
    {
        string level = BaseLevelManager.CurrentLevelName;
        var table = SaveManager.LevelHintData.JSONShownHint;
        int i = GetSaveHintIndex(level);
        if (i < 0) table.Add(new JSONHint(level, new List<int> { id }));
        else if (table[i].values.Contains(id)) return;
        else table[i].values.Add(id);
        SaveManager.SaveHintData(BaseLevelManager.GetFolderName());
    }

    public int GetSaveHintIndex(string levelName) => SaveManager.LevelHintData.JSONShownHint.FindIndex(e => e.key == levelName);

    // Taps and closing

    public void OnHintObjectClicked(HintClueObjects clue)
    {
        if (clue == null || !clue.CanClick) return;
        HideHintObject();
        HideHandObject();
        SelectedHint = clue;
        BaseKXCommonClass.ShowDebugText("Hint clicked " + clue.Name, "#00BFFF", 0);
        if (clue.IsLast)
        {
            foreach (int member in clue.OrderIDs)
            {
                var c = GetHintClueObject(member);
                if (c != null) c.IsCompleted = true;
            }
            AddCompletedHints(clue.UniqueID);
        }
        OnObjectHintCompleted(clue);
    }

    public virtual void OnObjectHintCompleted(HintClueObjects clue) { }
    public virtual void OnHintObjectAnimation(int hintUniqueID) => OnHintObjectClicked(GetHintClueObject(hintUniqueID));
    public virtual void OnHintObjectInnerPanel(int hintUniqueID) => OnHintObjectClicked(GetHintClueObject(hintUniqueID));
    public virtual void OnHintObjectSolved(int hintUniqueID) => OnHintObjectClicked(GetHintClueObject(hintUniqueID));

    public virtual void OnCloseButtonClicked()
    {
        HideHintObject();
        SelectedHint = null;
        IsShowingHint = false;
        IsRedirect = false;
    }

    public void ChangeToPaidHint()
    {
        foreach (var c in HintClueObjects)
            if (c != null) c.IsFreeHint = false;
    }

    public HintClueObjects HintCustomAddBehaviour() => new HintClueObjects();
}

/// <summary>The base every level hint manager derives from: closing a close-up steps back to the clue that opened it.</summary>
public partial class NewBaseHintManager : BaseHintManager
{
    public override void OnCloseButtonClicked()
    {
        HideHintObject();
        if (SelectedHint != null)
            SelectedHint = SelectedHint.BackHintID == -1 ? null : GetHintClueObject(SelectedHint.BackHintID);
        IsShowingHint = false;
        IsRedirect = false;
    }
}
