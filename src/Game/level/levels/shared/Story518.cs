/*
 * Drives the story of two levels from scene events. Public handlers, some reached through
 * CutsceneRelay518, act on steps, hints, items, zoom shots and dialogues through small helpers
 * that mostly tolerate missing references, and many then store a string with Flag. Those strings
 * carry the story into the next run: OnEnable turns them into guard fields and cut-scene
 * visibility, Start uses the guards to choose the opening, and Replay restores doors, locks and
 * counters. A handler's lasting effect therefore needs a row in one of the two replay stages that
 * reads exactly the same string.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics2D;
using Engine.UI;

namespace KX_Common;

/// <summary>
/// The script of levels 760 and 759: no puzzle logic of its own, only the story around the scene's
/// events. Each handler changes the scene, tells the framework and saves its progress flag; when the
/// scene starts the flags are replayed in two stages (when the script is enabled, and on the first
/// frame). Each level declares its script on this one; 759's differences are behind <see cref="Is759"/>.
/// </summary>
public abstract class LevelManager518 : Behaviour
{
    /// <summary>Seconds between the level-end coins and the level end.</summary>
    public const float LevelEndDelay = 2.5f;

    // ---- framework ----
    public BaseLevelManager baseLevelManager;
    public BaseHintManager baseHintManager;
    public BaseCutsceneManager baseCutsceneManager;
    public OnClickShowText clickShowText;
    public NarratedTasks taskNQ;
    public SceneObject DailogPlanl;

    // ---- cut-scenes ----
    public SceneObject parent;
    public SceneObject firstShort;
    public SceneObject secondShort;
    public SceneObject endingShort;
    public SceneObject badCharcterObj;
    public SceneObject BlackCanvas;

    // ---- car and fuse box ----
    public Transform bg1FuseZSRotation;
    public Transform bg1CarZSRotation;
    public Transform FuseBoxOpenObj;

    // ---- file book ----
    public Animator bg2FileBookAnim;
    public SceneObject fileBookZSBtn;

    // ---- side doors and the order-click door ----
    public SceneObject leftSideDoorBg3;
    public SceneObject rightSideDoorBg3;
    public Animator bg3DoorHandAnim;
    public ClickOrderPanel OrderClickSolving;
    public SceneObject clickDoorObj;
    public SceneObject solManagerObj;
    public Transform rightSideDoor;
    public Transform leftSideDoor;
    public Transform orderClickDoor;
    public SceneObject bg3ZS;

    // ---- gem solving ----
    public GemLockManager GemManager;
    public SolvingManager bg4SolvingManager;
    public SceneObject bg4DoorSolTriggerBtn;
    public SceneObject bg4KeyZS;
    public Transform bg4SolDoorRotation;
    public SceneObject bg4SolZSBtn;
    public SceneObject A;
    public SceneObject B;

    // ---- box puzzle ----
    public PuzzleManager pm;
    public SceneObject puzzleTriggerBtn;

    // ---- key door, number solving, inner box ----
    public SceneObject bg6DoorObj;
    public SceneObject bg6BoxZS;
    public BaseNumberSolving bg6NumSolManager;
    public SceneObject bg6SolvingTriggerBtn;
    public SceneObject keyZSBtn;
    public Transform Bg6KeyDoorRotation;
    public Transform Bg6ABCDSolDoorOpenDoorRotation;
    public Transform innrBox;
    public SceneObject puzzleOpenBtn;

    // ---- log book, letters, torch ----
    public Animator logBookAnim;
    public SceneObject abcdTextof;
    public SceneObject toruchZS;

    // ---- state (rebuilt from the flags at every start) ----
    public bool firstPlay, secondPlay, endCuttscene;
    public bool three, five, six, seven, eight, nine, eleven, room;
    public bool logbook, showTask, isStaringText;
    /// <summary>
    /// Number of side doors opened, 0 to 2. It is not saved itself: Replay counts it up again from
    /// the two side-door flags.
    /// </summary>
    public int bg3Order;
    /// <summary>
    /// Page positions in the file book, one for each side. Neither has a flag, so both begin at 0
    /// in a new scene.
    /// </summary>
    public int fileLeftSideClickCount, fileRightSideClickCount;
    public int logBookClickCount;
    /// <summary>
    /// Counts of letters dropped and fittings put in, used by 760 only. They finish their tasks at
    /// 2 and 3.
    /// </summary>
    public int acDCCount, abcdDrag;

    // The level end runs once per scene life, however often its handler is called.
    [NonSerialized] bool _ending;

    /// <summary>Level 759's script (its differences from 760).</summary>
    protected abstract bool Is759 { get; }

    /// <summary>The caption the log book shows when its code page is read (760).</summary>
    protected virtual string LogBookCaption => "KX_L760_Inter_3";

    public bool IsEnding => _ending;

    AnimationManager Steps => baseLevelManager?.AnimationManager;
    InventoryObjectManager Inventory => baseLevelManager?.InventoryObjectManager;
    /// <summary>
    /// Reads through to the level data at each use, so LoadLevelData has to run first, as it does
    /// in OnEnable.
    /// </summary>
    List<string> Save => SaveManager.LevelData.customSave;

    /// <summary>
    /// The string is the only key the replay has, and it need not match the handler's name:
    /// Char13Play stores "ABDragAfterChar13Play". Renaming one here without its Has test loses the
    /// effect on the next start.
    /// </summary>
    void Flag(string flag) => baseLevelManager?.AddCustomStringToSaveData(flag);
    void Complete(int clue) => baseHintManager?.CompleteGivenHints(clue);

    /// <summary>
    /// Changes which hint follows the given one. A clue that is not found is left alone.
    /// </summary>
    void Reroute(int clue, int next)
    {
        if (baseHintManager?.GetHintClueObject(clue) is { } c) c.NextHintID = next;
    }

    static void Show(SceneObject o, bool on) => o?.SetActive(on);
    static void Trigger(Animator a, string name) => a?.SetTrigger(name);

    /// <summary>
    /// The line is set before the entry is played, because the play call is given only the entry.
    /// Char3Play in 760, for example, plays entry 0 with the count at 3.
    /// </summary>
    void Dialogue(int entry, int line)
    {
        if (baseCutsceneManager == null) return;
        baseCutsceneManager.CurrentCount = line;
        baseCutsceneManager.PlayDialogInTheCutscene(entry);
    }

    /// <summary>
    /// The panel is shown even when there is no narrator. A null count would go on from wherever
    /// the narrator stands; a number moves it there first.
    /// </summary>
    void Narrate(int? count)
    {
        Show(DailogPlanl, true);
        if (taskNQ == null) return;
        if (count is { } n) taskNQ.CurrentCount = n;
        taskNQ.Next();
    }

    void OpenShot(int id) => baseLevelManager?.ZoomShotManager?.OpenNewZoomShot(id, false);
    void CanPlay(int group, int step, bool on) => Steps?.SetCanPlay(group, step, on);

    // A step already played is not opened again (the replay runs these for steps that may be done).
    void CanDrop(int group, int step)
    {
        if (Steps?.FindAnimationTypes(group, step) is { IsDone: false } s) s.CanDragDrop = true;
    }

    void SetPanelClick(int panel)
    {
        if (baseLevelManager?.InnerPanelManager?.FindInnerPanel(panel) is { } p) p.CanClick = true;
    }

    void Remove(int item) => Inventory?.RemoveInventoryObject(item);

    static void SetMask(SceneObject o, bool on)
    {
        if (o?.GetComponent<Mask>() is { } m) m.Enabled = on;
    }

    /// <summary>
    /// Two switches are thrown together, the collider and DoorDrag's press setting. The second is
    /// set even on an object without a Collider2D.
    /// </summary>
    static void Collider(SceneObject o, bool on)
    {
        if (o == null) return;
        if (o.GetComponent<Collider2D>() is { } c) c.Enabled = on;
        DoorDrag.SetTakesPresses(o.Transform, on);
    }

    static void Animated(SceneObject o, bool on)
    {
        if (o?.GetComponent<Animator>() is { } a) a.Enabled = on;
    }

    // ---------------- replay ----------------

    protected override void OnEnable()
    {
        if (baseLevelManager == null) return;
        SaveManager.LoadLevelData(baseLevelManager.GetFolderName(), baseLevelManager.CurrentLevelName);
        if (Save.Count == 0) return;
        // The rows test a copy, so nothing written to the save during the replay can change which
        // of them run.
        var flags = new List<string>(Save);
        bool Has(string f) => flags.Contains(f);
        // 759 tests its starting dialogue first; it changes nothing the other rows read.
        if (Is759 && Has("StaringText")) isStaringText = true;
        // Calls the helper and not the handler, so the lock is opened again without completing
        // hints or storing the flag a second time.
        if (Has("Bg4SolClueViewd")) AllowGems();
        // Row order matters from here on. With the first cut-scene both played and stopped, this
        // row shows it and the next hides it again. The second cut-scene comes later because
        // hiding the first also hides the shared parent, which the second then has to show.
        if (Has("FirstCuttscenePlay") && !Has("SecondCuttscenePlay")) ShowCut(firstShort, true);
        if (Has("FirstCuttsceneStop"))
        {
            firstPlay = true;
            ShowCut(firstShort, false);
        }
        if (Has("SecondCuttscenePlay") && !Has("SecondCuttsceneStop")) ShowCut(secondShort, true);
        if (Has("SecondCuttsceneStop"))
        {
            secondPlay = true;
            ShowCut(secondShort, false);
        }
        if (Has("Char3Play")) three = true;
        if (Has("Char5Play")) five = true;
        if (Has("Char6Play")) six = true;
        if (Has("Char7Play")) seven = true;
        if (Has("Char8Play")) eight = true;
        if (Has("Char9Play"))
        {
            nine = true;
            Show(toruchZS, true);
        }
        if (Has("Char11Play")) eleven = true;
        if (Has("OnShowTask")) showTask = true;
        if (Has("StaringText")) isStaringText = true;
        if (Has("Char14Play")) logbook = true;
        if (Has("CharInRoomCleaning")) room = true;
        // In 760 the cut-scene named as the ending is the one Start opens with, so this guard
        // keeps a finished opening from playing again.
        if (!Is759 && Has("EndingCuttsceneStop")) endCuttscene = true;
    }

    /// <summary>
    /// Both objects are switched because the cut-scenes sit behind one shared parent; hiding any
    /// one of them hides the parent too.
    /// </summary>
    void ShowCut(SceneObject cut, bool on)
    {
        Show(parent, on);
        Show(cut, on);
    }

    protected override void Start()
    {
        // Relies on the guards OnEnable has just restored. 759 opens with a dialogue until that
        // has been flagged, 760 with its cut-scene until that has been stopped.
        if (Is759)
        {
            if (!isStaringText) StaringText();
        }
        else if (!endCuttscene) EndingCuttscenePlay();
        if (Save.Count == 0) return;
        Replay(new List<string>(Save));
    }

    /// <summary>
    /// Restores results mostly through the quiet helpers, leaving out the hints, item removals and
    /// zoom shots of the handlers. Where a handler calls CanPlay with true, the row here passes
    /// false, so the step is enabled only in the run in which the lock is solved.
    /// </summary>
    void Replay(List<string> flags)
    {
        bool Has(string f) => flags.Contains(f);
        // Doors opened earlier: at their snap angle, taking no presses.
        if (Has("bg1FuseZSRotation")) Door(bg1FuseZSRotation, y: 120f);
        if (Has("bg1CarZSRotation")) Door(bg1CarZSRotation, x: 120f);
        if (Has("FuseBoxOpen")) Door(FuseBoxOpenObj, x: 60f);
        if (Has("Bg6KeyDoor")) Door(Bg6KeyDoorRotation, y: 120f);
        if (Has("ABCDSolDoorOpen")) Door(Bg6ABCDSolDoorOpenDoorRotation, y: 120f);
        if (Has("bg4SolSwapeDoor")) Door(bg4SolDoorRotation, y: -120f);
        if (Has("InnerBoxOpen")) Door(innrBox, x: -60f);
        if (Has("bg3RightSideDoor")) Door(rightSideDoor, y: 120f);
        if (Has("bg3leftSideDoor")) Door(leftSideDoor, y: -120f);
        if (Has("OrderClickSol")) Door(orderClickDoor, y: 120f);

        // The item is added only if it exists and is not yet collected, so a restart does not hand
        // it out twice.
        if (Has("PlusWireAddInventory") && Inventory?.FindInventoryObjectCollectable(1, 0) is { IsCollected: false }) Inventory.AddInventoryObjectToSlot(1, 0);
        if (Has("FanRotate")) Steps?.PlayAnimation(5, 0, true);
        if (Has("Bg3KeyDragAfter")) Steps?.PlayAnimation(9, 0, true);
        if (Has("Bg4DoorOpenAndKeySolCompleted"))
        {
            CanPlay(7, 0, false);
            Show(bg4DoorSolTriggerBtn, false);
        }
        // A door already open keeps taking no presses; the key only unlocked it.
        if (Has("Bg6KeyDragAfter"))
        {
            if (!Has("Bg6KeyDoor")) Collider(bg6DoorObj, true);
            Animated(bg6BoxZS, false);
        }
        if (Has("Bg6NumBerSolClueViewd")) bg6NumSolManager?.ClueViewed(0);
        if (Has(CodeCardFlag)) bg6NumSolManager?.ClueViewed(1);
        if (Has("Bg6NumberSolCompleted"))
        {
            Show(bg6SolvingTriggerBtn, false);
            Show(keyZSBtn, true);
            CanPlay(24, 0, false);
        }
        if (Has("WirePuzzleCompleted")) CanPlay(1, 3, false);
        if (Has("ABCAlphaBtnActivete")) ShowAlphaButtons();
        if (Has("InnerBoxPuzzleCompleted"))
        {
            CanPlay(18, 0, false);
            Show(puzzleOpenBtn, false);
        }
        if (Has("Bg5BoxPuzzleCompleted"))
        {
            Show(puzzleTriggerBtn, false);
            CanPlay(19, 0, false);
        }
        if (Has("Bg1CarDoorOpenAfter"))
        {
            CanPlay(0, 0, false);
            CanDrop(0, 1);
        }
        if (Has("Bg3DoorBtnClickClueVied")) AllowOrderClick();
        if (Has("BG3SolZSMask")) SetMask(bg3ZS, false);
        // Later rows win over earlier ones for the mask on bg3ZS: the row above turns it off, this
        // one turns it on, and the side-door rows below turn it off again once both doors have
        // been counted.
        if (Has("Bg3DoorClickSolvingCompleted"))
        {
            Show(solManagerObj, false);
            CanPlay(25, 1, false);
            DisableButtons();
            SetMask(bg3ZS, true);
        }
        // Each flag present adds one, so two flags give 2 and the next LogBookInner call takes its
        // third case.
        foreach (var f in new[] { "logBookClickCountOne", "logBookClickCountTwo", "logBookClickCountThree" })
            if (Has(f)) logBookClickCount++;
        if (Has("ABDragAfterChar13Play")) SetPanelClick(6);
        if (Has("Bg1VoltageMiterDoorOpenAfter")) CanDrop(1, 1);
        if (Has("Bg3OrderRightSolDoorOpenHintCompleted")) ReplaySideDoor(rightSideDoorBg3);
        if (Has("Bg3OrderLeftSolDoorOpenHintCompleted")) ReplaySideDoor(leftSideDoorBg3);
        if (Has("LogBookInner")) CanDrop(12, 2);
        if (!Is759)
        {
            // These are the strings AAndCLaterDC is handed for its drops. With one of them saved
            // the count is 1, and the next drop completes the pair.
            foreach (var f in new[] { "acDCCountOne", "acDCCountTwo" })
                if (Has(f)) acDCCount++;
            if (Has("AAndCLaterDC"))
            {
                SetPanelClick(6);
                Remove(9);
            }
            foreach (var f in new[] { "abcdDragOne", "abcdDragTwo", "abcdDragThree" })
                if (Has(f)) abcdDrag++;
            if (Has("ABCDDragAfter")) Show(abcdTextof, false);
        }
        if (Has("EndingCuttscenePlay") && !Has("EndingCuttsceneStop")) ShowCut(endingShort, true);
        if (Has("EndingCuttsceneStop"))
        {
            Show(badCharcterObj, false);
            ShowCut(endingShort, false);
        }
        if (Has("ABCDClueTextClick") && clickShowText != null) clickShowText.CanShowText = true;
        // The last narration is heard again and ends on the end screen; its progress step is not counted twice.
        if (Has("TaskTwoCompleted")) TaskTwo(replayed: true);
        if (Has("LevelEndTxtON")) Show(BlackCanvas, true);
    }

    /// <summary>
    /// Replaces only the axes that are passed and keeps the others: a y of 120 on a door at (10, 0,
    /// 5) gives (10, 120, 5). It then stops the door from taking presses, both at the collider and
    /// in DoorDrag.
    /// </summary>
    void Door(Transform door, float? x = null, float? y = null)
    {
        if (door == null) return;
        var a = door.LocalEulerAngles;
        door.LocalEulerAngles = new Vector3(x ?? a.X, y ?? a.Y, a.Z);
        if (door.GetComponent<Collider2D>() is { } c) c.Enabled = false;
        DoorDrag.SetTakesPresses(door, false);
    }

    /// <summary>
    /// The replay's form of SideDoor: it hides the marker and counts the door, and the second one
    /// lifts the mask. It completes no hint and stores no flag.
    /// </summary>
    void ReplaySideDoor(SceneObject marker)
    {
        Show(marker, false);
        bg3Order++;
        if (bg3Order == 2) SetMask(bg3ZS, false);
    }

    // ---------------- cut-scenes ----------------

    public void FirstCuttscenePlay()
    {
        if (firstPlay || secondPlay) return;
        ShowCut(firstShort, true);
        Flag("FirstCuttscenePlay");
    }

    public void FirstCuttsceneStop()
    {
        // Once this step is done the call does nothing, flag included. A missing step manager does
        // not block it, since the pattern matches only a step that was found and is done.
        if (Steps?.FindAnimationTypes(1, 5) is { IsDone: true }) return;
        firstPlay = true;
        ShowCut(firstShort, false);
        Flag("FirstCuttsceneStop");
    }

    public void SecondCuttscenePlay()
    {
        // Here a missing manager or step does block the call: the negated pattern is true for null
        // as well as for a step not yet done.
        if (secondPlay || Steps?.FindAnimationTypes(3, 0) is not { IsDone: true }) return;
        ShowCut(secondShort, true);
        Flag("SecondCuttscenePlay");
    }

    public void SecondCuttsceneStop()
    {
        secondPlay = true;
        ShowCut(secondShort, false);
        baseLevelManager?.ChangeToBG(2, false);
        Flag("SecondCuttsceneStop");
    }

    public void EndingCuttscenePlay()
    {
        // 759 has no guard and shows the cut-scene at each call. 760 refuses once it has been
        // stopped, and changes the background as well.
        if (Is759)
        {
            ShowCut(endingShort, true);
            Flag("EndingCuttscenePlay");
            return;
        }
        if (endCuttscene) return;
        ShowCut(endingShort, true);
        baseLevelManager?.ChangeToBG(2);
        Flag("EndingCuttscenePlay");
    }

    public void EndingCuttsceneStop()
    {
        if (!Is759) endCuttscene = true;
        Show(parent, false);
        Show(endingShort, false);
        Show(badCharcterObj, false);
        Flag("EndingCuttsceneStop");
    }

    // ---------------- dialogues ----------------

    public void Char1Play() => Dialogue(8, 0);
    /// <summary>
    /// This dialogue and the one before it have neither guard nor flag, so they play whenever they
    /// are called and are not restored.
    /// </summary>
    public void Char2Play() => Dialogue(9, 1);

    public void Char3Play()
    {
        if (three) return;
        three = true;
        if (Is759) Narrate(2);
        else Dialogue(0, 3);
        Flag("Char3Play");
    }

    public void Char5Play() => Once(ref five, 1, 4, "Char5Play");
    public void Char6Play() => Once(ref six, 2, 5, "Char6Play");
    public void Char7Play() => Once(ref seven, 3, 6, "Char7Play");

    public void Char8Play()
    {
        if (eight) return;
        eight = true;
        Dialogue(4, 7);
        Flag("Char8Play");
        // In 759 the item goes with this dialogue. In 760 it stays until Bg6NumberSolCompleted
        // removes it.
        if (Is759) Remove(25);
    }

    public void Char9Play()
    {
        if (nine) return;
        nine = true;
        Show(toruchZS, true);
        Complete(116);
        Dialogue(5, 8);
        Flag("Char9Play");
    }

    /// <summary>760: the dialogue follows a second later; 759: at once.</summary>
    public void Char11Play()
    {
        if (Is759)
        {
            Once(ref eleven, 6, 10, "Char11Play");
            return;
        }
        // The guard field is set only when the delayed call runs, so IsInvoking is needed to
        // refuse a second event during the one-second wait.
        if (eleven || IsInvoking(nameof(ElevelPlay))) return;
        Invoke(nameof(ElevelPlay), 1f);
    }

    public void ElevelPlay()
    {
        eleven = true;
        Dialogue(6, 10);
        Flag("Char11Play");
    }

    public void Char12Play()
    {
        Dialogue(7, 11);
        Flag("Char12Play");
    }

    public void Char13Play()
    {
        SetPanelClick(6);
        Dialogue(11, 12);
        Flag("ABDragAfterChar13Play");
    }

    /// <summary>
    /// Does not test its own guard: LogBookInner checks it before calling, while a direct call
    /// plays the dialogue again.
    /// </summary>
    public void Char14Play()
    {
        logbook = true;
        Dialogue(12, 13);
        Flag("Char14Play");
    }

    public void StaringText()
    {
        isStaringText = true;
        Dialogue(13, 14);
        Flag("StaringText");
    }

    /// <summary>
    /// Waits 2 seconds in 759 and 1 in 760. Repeated calls may queue several, but Once lets only
    /// the first of them speak.
    /// </summary>
    public void CharInRoomCleaning() => Invoke(nameof(RoomCleaning), Is759 ? 2f : 1f);

    public void RoomCleaning() => Once(ref room, 14, 15, "CharInRoomCleaning");

    /// <summary>759: the fuse fixed.</summary>
    public void FuseFixCompleted()
    {
        if (!Is759) return;
        Dialogue(15, 16);
        Flag("FuseFixCompleted");
    }

    /// <summary>
    /// The guard is passed by reference so that the caller's own field is set. It is set before the
    /// dialogue starts, so a call arriving from within the dialogue is already refused. The save
    /// string must be the one OnEnable reads back into that same field.
    /// </summary>
    void Once(ref bool flag, int entry, int line, string save)
    {
        if (flag) return;
        flag = true;
        Dialogue(entry, line);
        Flag(save);
    }

    // ---------------- narrations and the level end ----------------

    public void TaskOneCompleted()
    {
        Show(DailogPlanl, true);
        // 759 starts the narration from its beginning; 760 carries on from the narrator's current
        // count.
        if (Is759 && taskNQ != null) taskNQ.CurrentCount = 0;
        taskNQ?.Next();
        Flag("TaskOneCompleted");
    }

    public void TaskTwoCompleted() => TaskTwo(replayed: false);

    void TaskTwo(bool replayed)
    {
        Narrate(1);
        // Progress moves only in 760, only on a live call, and only the first time. The test has
        // to stand before Flag, which stores the very string it looks for.
        if (!Is759 && !replayed && !Save.Contains("TaskTwoCompleted")) baseLevelManager?.ProgressManager?.SetProgressPercent();
        Flag("TaskTwoCompleted");
    }

    /// <summary>760: the narration told while the first cut-scene plays; 759: dialogue 9 from its third line.</summary>
    public void Char4Play()
    {
        if (Is759) Dialogue(9, 2);
        else Narrate(2);
    }

    public void OnShowTask()
    {
        if (showTask) return;
        showTask = true;
        baseLevelManager?.TaskManager?.JustShowTask();
        Flag("OnShowTask");
    }

    public void LevelEndTxtON()
    {
        Flag("LevelEndTxtON");
        Show(BlackCanvas, true);
    }

    /// <summary>The end screen's last step: the level-end coins, then the level end. Once per scene life.</summary>
    public void Completed()
    {
        // The guard is not saved, so it covers this scene object alone and a newly loaded scene
        // starts with it clear. It is set before the reward call, and the reward is given before
        // the 2.5 second wait, not after it.
        if (_ending) return;
        _ending = true;
        baseLevelManager?.PayLevelEndRewardOnce();
        Invoke(Is759 ? nameof(LevelCongrass) : nameof(LevelCongress), LevelEndDelay);
    }

    /// <summary>
    /// Both methods do the same. Completed picks one by name for Invoke, so each has to stay a
    /// method without parameters.
    /// </summary>
    public void LevelCongress() => baseLevelManager?.RaiseLevelCompleted();
    public void LevelCongrass() => baseLevelManager?.RaiseLevelCompleted();

    // ---------------- car, fuse box, wires ----------------

    public void PlusWireAddInventory()
    {
        Inventory?.AddInventoryObjectToSlot(1, 0);
        Flag("PlusWireAddInventory");
    }

    public void FanRotate()
    {
        baseLevelManager?.ZoomShotManager?.CloseCurrentZoomShot();
        Steps?.PlayAnimation(5, 0, true);
        Flag("FanRotate");
    }

    public void WirePuzzleCompleted()
    {
        OpenShot(0);
        CanPlay(1, 3, true);
        Complete(9);
        Flag("WirePuzzleCompleted");
    }

    public void Bg1CarDoorOpenAfter()
    {
        CanDrop(0, 1);
        OpenShot(2);
        // The step is enabled after its zoom shot has been opened. On a restart the matching row
        // passes false for this step but opens the drop again.
        CanPlay(0, 0, true);
        Complete(1);
        Flag("Bg1CarDoorOpenAfter");
    }

    public void Bg1VoltageMiterDoorOpenAfter()
    {
        Complete(6);
        CanDrop(1, 1);
        Flag("Bg1VoltageMiterDoorOpenAfter");
    }

    // ---------------- file book ----------------

    public void FileClose()
    {
        // Returns the left side to its first page, so the next left tap triggers "2" again.
        fileLeftSideClickCount = 0;
        Trigger(bg2FileBookAnim, "0");
    }

    public void FileLeftClick()
    {
        // The old count picks the page and the new one is stored before the switch, so that a case
        // can still overwrite it with 0. Left taps in 760 trigger 2, 4, 5, 6 and 7, and the sixth
        // only resets the count. In 759 the fourth resets it, giving 2, 4, 5, 6 and then 2 again.
        int n = fileLeftSideClickCount;
        fileLeftSideClickCount = n + 1;
        switch (n)
        {
            case 0: Trigger(bg2FileBookAnim, "2"); break;
            case 1: Trigger(bg2FileBookAnim, "4"); break;
            case 2: Trigger(bg2FileBookAnim, "5"); break;
            case 3:
                // 759 starts the book over: the next left tap shows the first page again.
                if (Is759) fileLeftSideClickCount = 0;
                // 759 needs these hint calls here, because its Bg4SolClueViewd only opens the gem
                // lock and stores the flag. In 760 that method makes the same calls itself.
                Complete(94);
                Complete(119);
                Complete(120);
                Reroute(120, 92);
                Bg4SolClueViewd();
                Trigger(bg2FileBookAnim, "6");
                break;
            case 4: Trigger(bg2FileBookAnim, "7"); break;
            default: fileLeftSideClickCount = 0; break;
        }
    }

    public void FileRightClick()
    {
        // Works like the left side: five taps trigger 3, 8, 9, 10 and 11. The sixth turns no page
        // but counts the clue as read and sets the count back to 0.
        int n = fileRightSideClickCount;
        fileRightSideClickCount = n + 1;
        switch (n)
        {
            case 0: Trigger(bg2FileBookAnim, "3"); break;
            case 1: Trigger(bg2FileBookAnim, "8"); break;
            case 2: Trigger(bg2FileBookAnim, "9"); break;
            case 3: Trigger(bg2FileBookAnim, "10"); break;
            case 4: Trigger(bg2FileBookAnim, "11"); break;
            default:
                Bg4SolClueViewd();
                Complete(94);
                fileRightSideClickCount = 0;
                break;
        }
    }

    // ---------------- order-click door and side doors ----------------

    public void Bg3DoorHandleClick() => Trigger(bg3DoorHandAnim, "0");

    public void Bg3KeyDragAfter()
    {
        baseLevelManager?.ZoomShotManager?.CloseOpenedZoomShot();
        Steps?.PlayAnimation(9, 0, true);
        Flag("Bg3KeyDragAfter");
    }

    public void Bg3DoorBtnClickClueVied()
    {
        AllowOrderClick();
        Flag("Bg3DoorBtnClickClueVied");
    }

    /// <summary>
    /// Used by both the handler and the replay. The panel's own canplay and its manager's
    /// permission to show the canvas are separate switches, and both are set.
    /// </summary>
    void AllowOrderClick()
    {
        if (OrderClickSolving == null) return;
        OrderClickSolving.canplay = true;
        if (OrderClickSolving.solvingManager != null) OrderClickSolving.solvingManager.CanShowSolvingCanvas = true;
    }

    public void Bg3DoorClickSolvingCompleted()
    {
        // Freezes the solved buttons and puts the mask on. SideDoor takes both back when the
        // second side door has been opened.
        DisableButtons();
        SetMask(bg3ZS, true);
        OpenShot(10);
        CanPlay(25, 1, true);
        Show(solManagerObj, false);
        Complete(42);
        Remove(16);
        Flag("Bg3DoorClickSolvingCompleted");
    }

    public void Bg3OrderRightSolDoorOpenHintCompleted() => SideDoor(40, rightSideDoorBg3, "Bg3OrderRightSolDoorOpenHintCompleted");
    public void Bg3OrderLeftSolDoorOpenHintCompleted() => SideDoor(41, leftSideDoorBg3, "Bg3OrderLeftSolDoorOpenHintCompleted");

    /// <summary>
    /// The count before the call decides the first door's part and the count after it the second's.
    /// Going from 0 to 1 disables the buttons; going from 1 to 2 enables them and lifts the mask.
    /// The hint, the marker and the flag are handled for either door, in whichever order they open.
    /// </summary>
    void SideDoor(int clue, SceneObject marker, string save)
    {
        int was = bg3Order;
        bg3Order++;
        if (was == 0) DisableButtons();
        if (bg3Order == 2)
        {
            ActiveButtons();
            SetMask(bg3ZS, false);
        }
        Complete(clue);
        Show(marker, false);
        Flag(save);
    }

    public void BG3SolZSMask()
    {
        ActiveButtons();
        SetMask(bg3ZS, false);
        Flag("BG3SolZSMask");
    }

    public void ClickOrderSolCompletedDoorOpen() => Complete(118);

    /// <summary>
    /// Looked up at each use, and null when the object or its component is missing; the two button
    /// methods then return without doing anything.
    /// </summary>
    ClickOrderPanel ClickDoor => clickDoorObj?.GetComponent<ClickOrderPanel>();

    public void DisableButtons()
    {
        if (ClickDoor is not { allButtons: { } buttons }) return;
        foreach (var b in buttons)
        {
            if (b == null) continue;
            // Resets the picture to opaque white as the button is disabled. ActiveButtons restores
            // only the ability to press and leaves the colour as it is.
            if (b.GetComponent<Image>() is { } img) img.Color = new Color(1f, 1f, 1f, 1f);
            b.Interactable = false;
        }
    }

    public void ActiveButtons()
    {
        if (ClickDoor is not { allButtons: { } buttons }) return;
        foreach (var b in buttons)
            if (b != null) b.Interactable = true;
    }

    // ---------------- gem solving ----------------

    public void Bg4SolClueViewd()
    {
        // Reached from either side of the file book: the fourth left tap or the sixth right tap.
        // It may run again, and then sets the same switches once more.
        AllowGems();
        if (!Is759)
        {
            Complete(94);
            Complete(119);
            Complete(120);
            Reroute(120, 92);
        }
        Flag("Bg4SolClueViewd");
    }

    /// <summary>
    /// Sets the gem manager's canPlay and the solving manager's permission to show its canvas.
    /// Either may be missing without stopping the other.
    /// </summary>
    void AllowGems()
    {
        if (GemManager != null) GemManager.canPlay = true;
        if (bg4SolvingManager != null) bg4SolvingManager.CanShowSolvingCanvas = true;
    }

    public void Bg4DoorOpenAndKeySolCompleted()
    {
        Complete(53);
        OpenShot(12);
        CanPlay(7, 0, true);
        // The trigger is hidden here and again in Replay, so a solved lock does not offer it after
        // a restart either.
        Show(bg4DoorSolTriggerBtn, false);
        Remove(5);
        Reroute(52, 110);
        Flag("Bg4DoorOpenAndKeySolCompleted");
    }

    public void Bg4ZSAnimComplete() => Animated(bg4KeyZS, false);

    /// <summary>
    /// The showing is kept in a helper that Replay shares; the hint and the flag belong to the live
    /// call alone.
    /// </summary>
    public void ABCAlphaBtnActivete()
    {
        ShowAlphaButtons();
        if (!Is759) Complete(91);
        Flag("ABCAlphaBtnActivete");
    }

    void ShowAlphaButtons()
    {
        Show(A, true);
        Show(B, true);
        Show(bg4SolZSBtn, true);
        Show(fileBookZSBtn, true);
    }

    public void Bg4DoorOpenHintCompleted() => Complete(110);

    // ---------------- box puzzle and wheel door ----------------

    public void Bg5BoxPuzzleCompleted()
    {
        OpenShot(5);
        CanPlay(19, 0, true);
        Show(puzzleTriggerBtn, false);
        pm?.PuzzleClose(false);
        Complete(64);
        Flag("Bg5BoxPuzzleCompleted");
    }

    public void Bg5WheelPuzzleDoorOpenAfter()
    {
        Complete(65);
        Flag("Bg5WheelPuzzleDoorOpenAfter");
    }

    // ---------------- key door, number solving, inner box ----------------

    public void Bg6KeyDragAfter()
    {
        // The key makes the door take presses from now on. Replay repeats this only while the door
        // itself has not been flagged as opened.
        Collider(bg6DoorObj, true);
        Animated(bg6BoxZS, false);
        Flag("Bg6KeyDragAfter");
    }

    public void Bg6NumBerSolClueViewd()
    {
        // The number lock has two clues told apart by index: 0 here and 1 for the code card. Each
        // has its own flag, so one can be restored without the other.
        bg6NumSolManager?.ClueViewed(0);
        Flag("Bg6NumBerSolClueViewd");
    }

    /// <summary>The flag of the number lock's second clue, the code card (this scene's own).</summary>
    public const string CodeCardFlag = "Bg6CodeCardViewd";

    /// <summary>The number lock's second clue has been read: the code card that goes with the log book.</summary>
    public void Bg6CodeCardViewd()
    {
        bg6NumSolManager?.ClueViewed(1);
        Flag(CodeCardFlag);
    }

    public void Bg6NumberSolCompleted()
    {
        OpenShot(16);
        CanPlay(24, 0, true);
        Show(keyZSBtn, true);
        Show(bg6SolvingTriggerBtn, false);
        Remove(15);
        Remove(25);
        Complete(80);
        Reroute(79, 81);
        Flag("Bg6NumberSolCompleted");
    }

    public void InnerBoxPuzzleCompleted()
    {
        Complete(85);
        baseLevelManager?.InnerPanelManager?.OpenNewInnerPanel(1, false);
        CanPlay(18, 0, true);
        Show(puzzleOpenBtn, false);
        Flag("InnerBoxPuzzleCompleted");
    }

    public void Bg6KeyDoorOpenHintCompleted() => Complete(71);
    public void Bg6PuzzleBoxDoorOpenHintCompleted() => Complete(86);
    public void Bg6SolDoorOpenHintCompleted() => Complete(81);

    // ---------------- log book and letters ----------------

    public void LogBookInner()
    {
        // Three calls turn the book: 2, 6, then 7 together with the clue's effects. Later calls
        // raise the count but match no case, so the hints and the flag are not repeated.
        int n = logBookClickCount;
        logBookClickCount = n + 1;
        switch (n)
        {
            case 0: Trigger(logBookAnim, "2"); break;
            case 1: Trigger(logBookAnim, "6"); break;
            case 2:
                CanDrop(12, 2);
                if (!Is759)
                {
                    baseLevelManager?.ShowAlphaText(LogBookCaption);
                    // In 760 reading this page also gives the number lock its first clue. In 759
                    // the page plays dialogue 12 instead, unless the logbook guard says it has
                    // been heard.
                    Bg6NumBerSolClueViewd();
                }
                Trigger(logBookAnim, "7");
                Complete(111);
                Complete(113);
                Complete(121);
                Complete(122);
                Reroute(122, 111);
                if (Is759 && !logbook) Char14Play();
                Flag("LogBookInner");
                break;
        }
    }

    public void ABCDClueTextClick()
    {
        if (clickShowText != null) clickShowText.CanShowText = true;
        Flag("ABCDClueTextClick");
    }

    public void CLetterDCAfter()
    {
        if (Is759) return;
        Complete(14);
        Complete(15);
        Complete(16);
    }

    /// <summary>760: a letter dropped on the board; <paramref name="ah"/> is the scene's string for this drop.</summary>
    public void AAndCLaterDC(string ah)
    {
        if (Is759) return;
        // The drop's own string is stored before the early return, so a single letter survives a
        // restart. The first drop makes the count 1 and stops there; the second makes it 2, opens
        // panel 6 to clicks and removes item 9.
        acDCCount++;
        Flag(ah);
        if (acDCCount <= 1) return;
        SetPanelClick(6);
        Remove(9);
        Flag("AAndCLaterDC");
    }

    /// <summary>760: one of three fittings put in; <paramref name="c"/> is the scene's string for it.</summary>
    public void ABCDDragAfter(string c)
    {
        if (Is759) return;
        // The first two fittings only count and store their strings. The third brings the count to
        // 3, plays Char8Play, which its own guard keeps to one time, and hides the text.
        abcdDrag++;
        Flag(c);
        if (abcdDrag <= 2) return;
        Char8Play();
        Show(abcdTextof, false);
        Flag("ABCDDragAfter");
    }
}

/// <summary>
/// Sits on a cut-scene's object: keeps the room behind hidden while the cut-scene shows, and passes
/// the cut-scene's animation events on to the level script.
/// </summary>
public abstract class CutsceneRelay518 : Behaviour
{
    public LevelManager518 Level;
    public SceneObject bgObj;

    /// <summary>
    /// The room's visibility follows this object's enabled state, so it comes back however the
    /// cut-scene is closed, even when no stop event was sent.
    /// </summary>
    protected override void OnEnable() => bgObj?.SetActive(false);
    protected override void OnDisable() => bgObj?.SetActive(true);

    public void Short1Stop() => Level?.FirstCuttsceneStop();
    public void Short2Stop() => Level?.SecondCuttsceneStop();
    public void Short3Stop() => Level?.EndingCuttsceneStop();
    public void PlayDailog1() => Level?.Char1Play();
    public void PlayDailog2() => Level?.Char2Play();
    /// <summary>
    /// The numbers do not line up here: the third dialogue event leads to Char4Play, not Char3Play.
    /// </summary>
    public void PlayDailog3() => Level?.Char4Play();
    public void PlayTask() => Level?.TaskOneCompleted();
}
