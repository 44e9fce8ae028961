/*
 * Once per interval, Update runs TutorialAutoHint, which checks the tutorial's state and then
 * hands over to one of four checks: zoom shot, inner panel, front yard or back garden. The chosen
 * check marks a button or an inventory slot, usually with a caption, and isShowingTutorialHint
 * then stops later checks from pointing again. A clue tap, a close button or an item drop leads to
 * DisableAutomaticHintSystem, which clears that flag and switches the guidance off for a delay.
 * SetUpTutorialHints has to run first, because it attaches those listeners and records the
 * caption's resting place.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using KX_Common.Level516;
using ZELK_QOR;
using static KX_Common.Level516.Level516Ids;
using C = KX_Common.Level516.Level516Ids.Clues;

namespace KX_Common.KX_Level_756;

/// <summary>
/// Level 756's hint routing, with the tutorial's automatic hints: once a second, while the tutorial
/// guides, it puts the marker on the next thing to tap and shows a short caption beside it, or
/// points at the item to use in the bar. It pauses after each tap on a clue, each close of a
/// close-up and each drop of an item; the first background's clues are free meanwhile.
/// </summary>
public class HintManager_516 : HintManager516
{
    /// <summary>
    /// Without a Tutorial, Guides is false and no automatic hint appears.
    /// </summary>
    public MainTutorialManager Tutorial;
    public float timeDelay_AutoHintCheck = 1f;
    [NonSerialized] public float time_Elapsed;
    /// <summary>
    /// Latch between checks: while true, TutorialAutoHint points at nothing new.
    /// DisableAutomaticHintSystem and SetIsShowingTutorialHintToFalse clear it.
    /// </summary>
    [NonSerialized] public bool isShowingTutorialHint;
    /// <summary>
    /// Remembers across checks that an item was seen being dragged, so that a later check finding
    /// no current item can be read as a drop.
    /// </summary>
    [NonSerialized] public bool isInvenDropDragging;
    public InventoryHand516 inventoryhand;
    public SceneObject InnerbookObject;
    public SceneObject TaskObject, DiaObjet;
    public SceneObject Text;
    public LocalizeText Dialog;
    /// <summary>
    /// Background captions, indexed by ZSCountText. The yard and garden checks ask for entries up
    /// to 8, so nine entries are needed for all of them to show.
    /// </summary>
    public string[] texts = Array.Empty<string>();
    /// <summary>
    /// Close-up and bar captions, indexed by the Text numbers in the tables below. The highest is
    /// 23, so 24 entries are needed; an index past the end shows no caption.
    /// </summary>
    public string[] ZSTexts = Array.Empty<string>();
    /// <summary>
    /// Despite its name this indexes texts, not ZSTexts. PointWithCaption sets it just before
    /// ButtonIntPosition reads it, and an outside caller of ButtonIntPosition must do the same.
    /// </summary>
    [NonSerialized] public int ZSCountText;
    public RectTransform rectTransform;
    /// <summary>
    /// Anchored positions for the caption: targetPosition serves At.Target, InnertargetTransform
    /// At.Inner and InnerBookPosition At.Book, while BGDoorText is used for the garden gate and
    /// garden path.
    /// </summary>
    public Vector2 targetPosition, InnertargetTransform, BGDoorText, InnerBookPosition;
    public Canvas canvas;
    public Camera uiCamera;

    public const float CaptionSeconds = 0.5f;
    /// <summary>
    /// Position units per second: a slot 300 units from the origin takes the hand 2 seconds per
    /// pass, so about 4 seconds for the two passes.
    /// </summary>
    public const float HandSpeed = 150f;

    // Close-up captions by the clue pointed at: the key of ZSTexts and the place it shows.
    enum At { Target, Inner, Book }

    /// <summary>
    /// Looked up by clue id while a zoom shot is open. A clue missing here is still marked, just
    /// without a new caption.
    /// </summary>
    static readonly Dictionary<int, (int Text, At At)> ZoomShotCaptions = new()
    {
        [C.Knocker] = (0, At.Target), [C.GransNote] = (1, At.Target), [C.CarKey] = (2, At.Target), [C.BootLock] = (3, At.Target),
        [C.BootLid] = (4, At.Target), [C.Toolbox] = (5, At.Target), [C.GatePadlock] = (12, At.Target), [C.Brambles] = (13, At.Target),
        [C.CutBrambles] = (14, At.Target), [C.GateChain] = (15, At.Target), [C.GateDoor] = (16, At.Target), [C.ShedKey] = (20, At.Target),
        [C.ChestPlate] = (23, At.Target),
    };

    static readonly Dictionary<int, (int Text, At At)> InnerPanelCaptions = new()
    {
        [C.LeftLatch] = (6, At.Target), [C.RightLatch] = (6, At.Target), [C.ToolboxLid] = (6, At.Target),
        [C.Secateurs] = (7, At.Target), [C.RedTin] = (7, At.Target), [C.Screwdriver] = (7, At.Target),
        [C.PriseTin] = (8, At.Target), [C.FirstClasp] = (9, At.Target), [C.SecondClasp] = (10, At.Target), [C.InnerLid] = (10, At.Target),
        [C.PadlockKey] = (11, At.Target), [C.BookCover] = (17, At.Target), [C.BookPage] = (18, At.Target),
    };

    /// <summary>
    /// These entries reuse texts of the close-up tables at another place: text 4 also serves
    /// BootLid, 5 Toolbox and 17 BookCover, so rewording one changes both.
    /// </summary>
    static readonly Dictionary<int, (int Text, At At)> InventoryCaptions = new()
    {
        [C.ToolboxPanel] = (4, At.Inner), [C.RedTinPanel] = (5, At.Inner), [C.LogBook] = (17, At.Inner),
    };

    /// <summary>
    /// Used while InnerbookObject is active. The same two clues also stand in InnerPanelCaptions
    /// with texts 17 and 18, which apply when it is not. FreeBookClue indexes this table directly,
    /// so an id without an entry would throw.
    /// </summary>
    static readonly Dictionary<int, (int Text, At At)> BookCaptions = new()
    {
        [C.BookCover] = (21, At.Book), [C.BookPage] = (22, At.Book),
    };

    protected override Twin516 Twin => Twin516.Level756;

    /// <summary>
    /// Kept apart from InitialPosition, which PointAtSlot overwrites with a slot's position;
    /// DisableAutomaticHintSystem needs the caption's own place to put it back.
    /// </summary>
    Vector3 _captionHome;
    /// <summary>
    /// Set by the first SetUpTutorialHints. It keeps the click listeners from being added twice and
    /// tells Start that the guided part was set up before it.
    /// </summary>
    bool _listening;
    // The marker on screen was placed by the guidance, not by a press of the hint button.
    bool _tutorialMarked;

    public override void OnHint()
    {
        // Cleared so that a marker the player asked for no longer counts as the guidance's own;
        // otherwise the next check during a pause would hide it.
        _tutorialMarked = false;
        base.OnHint();
    }

    // The framework makes every clue paid as the scene starts, after a restart's replay set the guided part up:
    // the first background's clues are made free again, as the guidance the player is in promises.
    protected override void Start()
    {
        base.Start();
        if (_listening) RemoveCoinReductionForBG1Hints();
    }

    // ---- the check ----

    protected override void Update()
    {
        time_Elapsed += Time.DeltaTime;
        if (time_Elapsed < timeDelay_AutoHintCheck) return;
        TutorialAutoHint();
        // The timer restarts from zero rather than keeping the overshoot: a check reached at 1.02
        // seconds is followed by another full interval, so checks never bunch up after a long
        // frame.
        time_Elapsed = 0f;
    }

    /// <summary>
    /// Says that the guided phase is open, not that hints are switched on: inTutorial and
    /// automaticHintSystem are tested separately in TutorialAutoHint, so that a pause can still
    /// tidy up the marker.
    /// </summary>
    bool Guides => Tutorial != null && !Tutorial.IsMainTutorial && !Tutorial.isTutorialCompleted && Tutorial.isBasicTutorialCompleted;
    bool CanShow => BaseLevelManager != null && BaseLevelManager.CanShowHint;

    public void TutorialAutoHint()
    {
        if (!Guides || !CanShow || TaskObject is { ActiveInHierarchy: true } || DiaObjet is { ActiveInHierarchy: true }) return;
        // Runs before the pause test because it may start a pause itself; the branch below then
        // removes the marker within the same check.
        if (Tutorial.inTutorial) EnableHintAfterinventoryObjectDrop();
        if (!Tutorial.automaticHintSystem)
        {
            // The guidance pauses: its own marker goes, a hint the player asked for stays.
            if (_tutorialMarked) HideHintGameObject();
            _tutorialMarked = false;
            return;
        }
        if (!Tutorial.inTutorial || isShowingTutorialHint) return;
        var hub = BaseLevelManager;
        // The close-up tests come before the background ones, because CurrentBGIndex describes the
        // room and is consulted only when neither a zoom shot nor an inner panel is open.
        if (hub.IsInZoomShot) ZoomShotCheck();
        else if (hub.IsInInnerPanel) InnerPanelCheck();
        else if (hub.CurrentBGIndex == Rooms.FrontYard) FrontYardCheck();
        else if (hub.CurrentBGIndex == Rooms.BackGarden) BackGardenCheck();
    }

    void ZoomShotCheck()
    {
        var s = SelectedHint;
        // The clue considered is the one after SelectedHint, so the selection acts as the last
        // finished link of a chain.
        var n = s == null ? null : GetHintClueObject(s.NextHintID);
        if (n == null) return;
        var close = ZoomShotClose;
        switch (n.HintType)
        {
            case HintType.BG or HintType.ZoomShot or HintType.DirectCollect when n.Button != null:
                // Moves the selection one link and shows nothing. As isShowingTutorialHint stays
                // false, the next check carries on from there: with two finished clues ahead and a
                // one-second interval, the marker appears on the third check.
                if (n.IsCompleted) SelectedHint = n;
                else if (s.IsClose && s.IsCompleted) PointAt(close);
                else
                {
                    PointAt(n.Button);
                    ZSText(n.UniqueID);
                }
                break;
            case HintType.Inventory:
                // An item clue has four outcomes: already done moves the selection on, a completed
                // closing clue marks the close button, a collected item gets the hand
                // demonstration, and a missing item sends the player out through the close button.
                if (n.IsCompleted) SelectedHint = n;
                else if (s.IsClose && s.IsCompleted) PointAt(close);
                else if (ItemOf(n) is { IsAllCollected: true })
                {
                    TutorialHandHint(n);
                    ZSText(n.UniqueID);
                    isShowingTutorialHint = true;
                }
                else PointAt(close);
                break;
            case HintType.InnerPanel:
                if (n.IsCompleted) SelectedHint = n;
                else if (s.IsClose && s.IsCompleted) PointAt(close);
                else if (ItemOf(n) is { IsAllCollected: true }) TutorialInnerHint(n);
                break;
        }
    }

    void InnerPanelCheck()
    {
        var s = SelectedHint;
        var n = s == null ? null : GetHintClueObject(s.NextHintID);
        if (n == null) return;
        var close = InnerPanelClose;
        switch (n.HintType)
        {
            // The when condition covers all three hint types. With the book open, the cover comes
            // first, then the page, then the close button, whatever the chain's next clue is;
            // otherwise the unguarded case below applies. The guarded case must stay first, or the
            // code does not compile.
            case HintType.BG or HintType.ZoomShot or HintType.DirectCollect when InnerbookObject is { ActiveInHierarchy: true }:
                if (!Done(C.BookCover)) FreeBookClue(C.BookCover);
                else if (Done(C.BookPage)) PointAt(close);
                else FreeBookClue(C.BookPage);
                break;
            case HintType.BG or HintType.ZoomShot or HintType.DirectCollect:
                if (n.IsCompleted) SelectedHint = n;
                else if (s.IsClose && s.IsCompleted) PointAt(close);
                else
                {
                    PointAt(n.Button);
                    InnerPanelText(n.UniqueID);
                }
                break;
            case HintType.Inventory:
                if (n.IsCompleted) SelectedHint = n;
                else if (s.IsClose && s.IsCompleted) PointAt(close);
                else if (ItemOf(n) is { IsAllCollected: true })
                {
                    InnerPanelText(n.UniqueID);
                    TutorialHandHint(n);
                }
                else PointAt(close);
                break;
            case HintType.InnerPanel:
                if (n.IsCompleted) SelectedHint = n;
                else if (s.IsClose && s.IsCompleted) PointAt(close);
                else if (ItemOf(n) is { IsAllCollected: true })
                {
                    TutorialInnerHint(n);
                    isShowingTutorialHint = true;
                }
                break;
        }
    }

    // Inside the log book the page's own steps are offered one by one, free.
    void FreeBookClue(int id)
    {
        var clue = GetHintClueObject(id);
        if (clue == null) return;
        Caption(BookCaptions[id]);
        // Set before the pop-up is shown, so that the clue is already free when the hint is
        // offered.
        clue.IsFreeHint = true;
        ShowPopUpHint(clue);
        isShowingTutorialHint = true;
    }

    void FrontYardCheck()
    {
        // The first unfinished step wins, so the order of the branches is the order of the
        // guidance. The garden gate appears twice: with text 1 until it is done or VarGardenDoor
        // is set, and with text 6 once the car, toolbox and red tin are dealt with. For example,
        // with the secateurs taken but the screwdriver not, the toolbox in the bar is marked.
        if (!Done(C.FrontDoor)) PointWithCaption(C.FrontDoor, 0);
        else if (!Done(C.GardenGate) && !Garden) PointWithCaption(C.GardenGate, 1);
        else if (!Done(C.CarFront)) PointWithCaption(C.CarFront, 2);
        else if (!Done(C.CarBoot)) PointWithCaption(C.CarBoot, 3);
        else if (!Done(C.Secateurs) || !Done(C.RedTin) || !Done(C.Screwdriver)) InnerHintShowing(C.ToolboxPanel);
        else if (!Done(C.PadlockKey)) InnerHintShowing(C.RedTinPanel);
        else if (Done(C.GardenGate) && !Done(C.GardenPath)) PointWithCaption(C.GardenPath, 7);
        else if (Done(C.GardenGate)) { }
        else PointWithCaption(C.GardenGate, 6);
    }

    void BackGardenCheck()
    {
        // Either sign is enough to move on to the log book. If HandCheck is true and the log book
        // is done while the pot bench is not, the last branch still points at the bench.
        bool bookSeen = Done(C.PotBench) || inventoryhand is { HandCheck: true };
        if (bookSeen && !Done(C.LogBook)) InnerHintShowing(C.LogBook);
        else if (Done(C.PotBench)) { }
        else PointWithCaption(C.PotBench, 8);
    }

    bool Garden => levelmanager != null && levelmanager.VarGardenDoor;

    void InnerHintShowing(int clue)
    {
        if (!CanShow || GetHintClueObject(clue) is not { } c) return;
        TutorialInnerHint(c);
        isShowingTutorialHint = true;
    }

    void PointWithCaption(int clue, int text)
    {
        var c = GetHintClueObject(clue);
        // Returning before the latch is set lets a later check try again when the button is
        // missing or hints cannot be shown.
        if (c?.Button == null || !CanShow) return;
        DisplayHintOn(c.Button, c.UniqueID);
        _tutorialMarked = true;
        ZSCountText = text;
        ButtonIntPosition(clue);
        isShowingTutorialHint = true;
    }

    void PointAt(Button button)
    {
        if (button == null || !CanShow) return;
        // The id passed is the selected clue's, not the marked button's, because a close button
        // has no clue here; -1 stands in when nothing is selected.
        DisplayHintOn(button, SelectedHint?.UniqueID ?? -1);
        _tutorialMarked = true;
        isShowingTutorialHint = true;
    }

    /// <summary>
    /// Gives null when there is no inventory object manager; the callers' property patterns and
    /// null checks treat that as an item not collected or without a slot.
    /// </summary>
    InventoryObjects ItemOf(HintClueObjects clue) => BaseLevelManager.InventoryObjectManager?.FindInventoryObject(clue.InventoryObjectUniqueID);

    Button ZoomShotClose => BaseLevelManager.ZoomShotManager?.ZoomShotFramePanel?.closeButton;
    Button InnerPanelClose => BaseLevelManager.InnerPanelManager?.InnerPanelFrame?.closeButton;

    // ---- captions ----

    public void ZSText()
    {
        if (SelectedHint != null) ZSText(SelectedHint.NextHintID);
    }

    void ZSText(int clue)
    {
        if (ZoomShotCaptions.TryGetValue(clue, out var c)) Caption(c);
    }

    public void InnerPanelText()
    {
        if (SelectedHint != null) InnerPanelText(SelectedHint.NextHintID);
    }

    void InnerPanelText(int clue)
    {
        if (InnerPanelCaptions.TryGetValue(clue, out var c)) Caption(c);
    }

    void Caption((int Text, At At) c)
    {
        // An index outside ZSTexts becomes a null key, which the string overload ignores.
        string key = c.Text >= 0 && c.Text < ZSTexts.Length ? ZSTexts[c.Text] : null;
        Caption(key, c.At switch { At.Inner => InnertargetTransform, At.Book => InnerBookPosition, _ => targetPosition });
    }

    void Caption(string key, Vector2 target)
    {
        // Leaves before touching anything, so a missing key neither shows the caption nor moves
        // it; a caption already on screen stays as it was.
        if (string.IsNullOrEmpty(key)) return;
        Text?.SetActive(true);
        if (Dialog != null) Dialog.LocalizationKey = key;
        rectTransform?.DoAnchorPos(target, CaptionSeconds).SetEase(Ease.OutCubic).SetTarget(this);
    }

    /// <summary>A background caption beside clue <paramref name="Current"/>'s button (the doors' caption at its own place).</summary>
    public void ButtonIntPosition(int Current)
    {
        string key = ZSCountText >= 0 && ZSCountText < texts.Length ? texts[ZSCountText] : null;
        if (Current is C.GardenGate or C.GardenPath)
        {
            Caption(key, BGDoorText);
            return;
        }
        var button = GetHintClueObject(Current)?.Button;
        // Without a button or a parent rectangle there is nothing to measure against, so the
        // caption is skipped while the marker stays.
        if (button == null || rectTransform?.Parent is not RectTransform parent) return;
        // The caption's own canvas is the screen: the button's screen point, as a point of its rectangle, beside it.
        var screen = RectTransformUtility.WorldToScreenPoint(uiCamera, button.Transform.Position);
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, screen, uiCamera, out var local)) return;
        // The offset puts the caption up and to the right of the button: a local point of (100,
        // -40) gives (252, 112).
        Caption(key, local + new Vector2(152f, 152f));
    }

    public void TextFalseInner() => Text?.SetActive(false);

    // ---- the tutorial's set-up ----

    /// <summary>The guided part begins: its flag, the pause listeners, the free first-background clues, the caption's home.</summary>
    public void TutorialStart()
    {
        // Saves the flag before the set-up; a scene that starts with it saved calls
        // SetUpTutorialHints directly.
        BaseLevelManager.AddCustomStringToSaveData(Flags.TutorialStart);
        SetUpTutorialHints();
    }

    /// <summary>The same, without the flag (a scene started with it saved).</summary>
    public void SetUpTutorialHints()
    {
        // Calling this again refreshes the free clues and the caption's home but adds no second
        // set of listeners, which would start several pauses for one tap.
        if (!_listening)
        {
            _listening = true;
            AddTutorialHintClickListenerToHintObjectButtons();
            AddTutorialHintClickListenerToZSCloseButton();
            AddTutorialHintClickListenerToInnerCloseButton();
        }
        RemoveCoinReductionForBG1Hints();
        if (rectTransform != null) InitialPosition = _captionHome = rectTransform.Position;
    }

    public void AddTutorialHintClickListenerToHintObjectButtons()
    {
        // The delay is read from Tutorial at the moment of the tap, so later changes to it count;
        // without a Tutorial it is one second.
        foreach (var c in HintClueObjects)
            c?.Button?.OnClick.AddListener(() => DisableAutomaticHintSystem(Tutorial?.generalHintDelay ?? 1f));
    }

    public void AddTutorialHintClickListenerToZSCloseButton() =>
        ZoomShotClose?.OnClick.AddListener(() => DisableAutomaticHintSystem(Tutorial?.OnZoomShotHintDelay ?? 1f));

    public void AddTutorialHintClickListenerToInnerCloseButton() =>
        InnerPanelClose?.OnClick.AddListener(() => DisableAutomaticHintSystem(Tutorial?.OnInnerHintDelay ?? 1f));

    public void RemoveCoinReductionForBG1Hints() => SetFirstBackgroundFree(true);

    public void RemoveFreeHints() => SetFirstBackgroundFree(false);

    void SetFirstBackgroundFree(bool free)
    {
        // The guard holds for both directions, so RemoveFreeHints has an effect only while
        // inTutorial is true and the tutorial is not yet completed.
        if (Tutorial == null || !Tutorial.inTutorial || Tutorial.isTutorialCompleted || HintBGStartIndex.Count < 2) return;
        // HintBGStartIndex[1] is where the second background's clues begin, so it is an exclusive
        // end: a value of 30 covers list positions 0 to 29. These are positions in
        // HintClueObjects, not clue ids.
        for (int i = 0; i < HintBGStartIndex[1] && i < HintClueObjects.Count; i++)
            if (HintClueObjects[i] != null) HintClueObjects[i].IsFreeHint = free;
        if (BaseLevelManager?.MainContainerLevelManager is { } container) container.LevelHintsFree = free;
    }

    /// <summary>
    /// Starts a pause: the caption goes home and is hidden, the latch opens, and the guidance
    /// returns after the given seconds. The marker is not touched here; a check falling within the
    /// pause hides it if the guidance placed it.
    /// </summary>
    public void DisableAutomaticHintSystem(float coolDownToEnableHintSystem)
    {
        if (rectTransform != null) rectTransform.Position = _captionHome;
        Text?.SetActive(false);
        isShowingTutorialHint = false;
        if (Tutorial != null) Tutorial.automaticHintSystem = false;
        Invoke(nameof(EnableAutomaticHintSystem), coolDownToEnableHintSystem);
    }

    public void EnableAutomaticHintSystem()
    {
        if (Tutorial != null) Tutorial.automaticHintSystem = true;
    }

    public void EnableHintAfterinventoryObjectDrop()
    {
        var bar = BaseLevelManager.InventoryManager;
        if (bar?.CurrentInventoryItem != null && bar.IsDragging) isInvenDropDragging = true;
        // A drop is recognised when an item seen dragging at an earlier check is no longer
        // current. If hints cannot be shown just then, the flag stays set and a later check starts
        // the pause.
        if (bar?.CurrentInventoryItem == null && isInvenDropDragging && CanShow)
        {
            DisableAutomaticHintSystem(Tutorial?.OnBGHintDelay ?? 1f);
            isInvenDropDragging = false;
        }
    }

    // ---- pointing at the bar ----

    /// <summary>The clue's item in the bar: the bar scrolled to it and the marker on its slot (after the caption of clues 16, 23 and 59).</summary>
    public void TutorialInnerHint(HintClueObjects currentHint)
    {
        if (InventoryCaptions.TryGetValue(currentHint.UniqueID, out var c)) Caption(c);
        PointAtSlot(currentHint);
    }

    public void TutorialHandHint(HintClueObjects currentHint)
    {
        // Must come first: it stores the slot's position in InitialPosition, where the hand begins
        // both passes. Without a slot there is no hand.
        if (!PointAtSlot(currentHint)) return;
        DisplayHandHint(currentHint);
        DisplayTutorialHandHint();
    }

    // A slot-less item cannot be pointed at: nothing is scrolled or marked this time.
    bool PointAtSlot(HintClueObjects clue)
    {
        var slot = ItemOf(clue)?.InventorySlot;
        if (slot == null || slot.CurrentSlotIndex < 0) return false;
        var bar = BaseLevelManager.InventoryManager;
        if (bar != null)
        {
            int total = bar.GetTotalInventoryUI();
            // Slot 0 gives 1 and later slots less: slot 2 of 8 gives 0.75. The cast to float
            // matters, because integer division would give 0 for each slot below the total. An
            // empty bar gives 1.
            NormalizedPosition = total > 0 ? 1f - (float)slot.CurrentSlotIndex / total : 1f;
            if (bar.ScrollRect != null) bar.ScrollRect.VerticalNormalizedPosition = NormalizedPosition;
        }
        // Read after the scroll position is set, because scrolling can move the slot.
        InitialPosition = slot.Transform.Position;
        DisplayHintAt(InitialPosition);
        _tutorialMarked = true;
        // An inner panel clue is announced as a tap on its item, others as a drag onto the clue's
        // button; a clue with neither is marked but not published.
        if (clue.Button != null || clue.HintType == HintType.InnerPanel)
            Publish(clue.HintType == HintType.InnerPanel
                ? new HintAction(HintActionKind.TapItem, clue.UniqueID, item: clue.InventoryObjectUniqueID, position: InitialPosition)
                : new HintAction(HintActionKind.Drag, clue.UniqueID, item: clue.InventoryObjectUniqueID, dropTarget: clue.Button?.SceneObject, position: InitialPosition));
        return true;
    }

    public void DisplayTutorialHandHint() => StartRoutine(MoveCursorObject_ForTutorial());

    IEnumerator MoveCursorObject_ForTutorial()
    {
        // Automatic checks are held off while the hand moves. The full-screen canvas and this
        // switch are restored at the routine's end, so any early exit added here must restore them
        // too.
        if (Tutorial != null) Tutorial.automaticHintSystem = false;
        isShowingTutorialHint = true;
        BaseLevelManager.SetFullScreenCanvasState(true);
        ShowHandObject();
        for (int pass = 0; pass < 2; pass++)
        {
            SetHand(InitialPosition);
            while (HandObject != null && HandObject.Transform.Position.Length() > 0.02f)
            {
                var p = HandObject.Transform.Position;
                float step = HandSpeed * Time.DeltaTime;
                // The hand heads for the origin, and a last step that would overshoot lands
                // exactly on it. At 0.02 seconds a frame the step is 3 units: from (4, 0, 0) it
                // goes to (1, 0, 0), then to zero.
                HandObject.Transform.Position = p.Length() <= step ? Vector3.Zero : p - Vector3.Normalize(p) * step;
                yield return null;
            }
        }
        yield return null;
        HideHandObject();
        HideHintGameObject();
        BaseLevelManager.SetFullScreenCanvasState(false);
        // isShowingTutorialHint stays true, so the demonstration does not repeat until a tap, a
        // close or a drop clears it.
        if (Tutorial != null) Tutorial.automaticHintSystem = true;
    }

    void SetHand(Vector3 p)
    {
        if (HandObject != null) HandObject.Transform.Position = p;
    }

    public void SetIsShowingTutorialHintToFalse()
    {
        // The latch is kept during the main tutorial and after a skip; without a Tutorial it is
        // simply cleared.
        if (Tutorial != null && (Tutorial.IsMainTutorial || Tutorial.IstutorialSkipped)) return;
        isShowingTutorialHint = false;
    }

    // Reaching the toolbox hides the caption and does nothing else.
    protected override bool TutorialClueReached(HintClueObjects clue)
    {
        if (clue.UniqueID != C.ToolboxPanel) return false;
        Text?.SetActive(false);
        return true;
    }
}
