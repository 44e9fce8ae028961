using Engine;
using Engine.UI;
using ZELK_QOR;
using static KX_Common.KX_Level_775.Level775Ids;

namespace KX_Common.KX_Level_775;

/// <summary>
/// The script of level 775, the old fire station of Brackenford: an opening cut-scene, a narrated
/// task in the yard and the hall (get the station's power back: seven fuses for the fuse box), a
/// mid-level cut-scene in the back lot where the old engine is stuck in the mud, a second task
/// (free the engine: dig, oil the winch, turn its five keys, tie four ropes), a closing narration
/// and text. Every step appends its flag at once; opening the level again replays the flags, in a
/// fixed order, over what the framework has already restored.
/// </summary>
public class LevelManager_775 : Behaviour
{
    public const float Task1Delay = 1.5f;
    public const float CompletedDelay = 2.5f;
    public const float HiddenTextSeconds = 1f;

    public BaseLevelManager BaseLevelManager;
    public BaseHintManager BaseHintManager;
    public HiddenGameManager HiddenGameManager;
    public BaseHiddenGameHintManager BaseHiddenGameHintManager;
    public SceneObject[] HGProcess = Array.Empty<SceneObject>();
    [NonSerialized] public int HGInt1;
    [NonSerialized] public int HGCount;
    [NonSerialized] public int KeyCount2;
    [NonSerialized] public int KeyCount3;
    [NonSerialized] public int CarTyreCount4;
    public SceneObject HGClick;
    public SceneObject StartingCharTxt;
    public SceneObject MidCharTxt1;
    public SceneObject BG3Car;
    public SceneObject knob1;
    public SceneObject knob2;
    public SceneObject StoveCharTxt;
    public SceneObject MudCharTxt;
    public SceneObject CubeBtn;
    public SceneObject CubeDummy;
    public SceneObject ObjParent;
    public SceneObject BoxCloseClick;
    public SceneObject LevelEndTxt;
    public SceneObject ScrollA;
    public SceneObject ScrollB;
    public SceneObject ScrollDepth;
    public SceneObject Top;
    public SceneObject Bottom;
    public SceneObject AlphaTxt;
    public TaskNQ TaskNQ;
    public BaseCutsceneManager StartChartxtManager;
    public BaseCutsceneManager MidChartxtManager1;
    public BaseCutsceneManager StoveCharTxtManager;
    public BaseCutsceneManager MudCharTxtManager;
    public SceneObject CutSceneCanvas;
    public SceneObject CutScene1;
    public SceneObject CutScene2;
    public SolvingManager GearSolving;
    public SolvingManager Gear2Solving;
    public SolvingManager PathSolving;
    public SceneObject[] ZSbuttons2 = Array.Empty<SceneObject>();

    // Steps that must run once per scene life: a binding and a button, or a double tap, must not repeat them.
    [NonSerialized] bool _finishing, _signBoxOpened, _gaugesDone, _beamDone, _pathDone, _pipesDone, _toyCourseDone, _hiddenDone;

    static List<string> Saved => SaveManager.LevelData.customSave;
    AnimationManager Steps => BaseLevelManager?.AnimationManager;
    InventoryObjectManager Inventory => BaseLevelManager?.InventoryObjectManager;
    ZoomShotManager Zooms => BaseLevelManager?.ZoomShotManager;

    protected override void OnEnable()
    {
        if (BaseLevelManager != null) SaveManager.LoadLevelData(BaseLevelManager.GetFolderName(), BaseLevelManager.CurrentLevelName);
    }

    protected override void Start()
    {
        var flags = Saved;
        if (flags.Count > 0) Replay(new List<string>(flags));
        if (Saved.Count == 0) StartCutScene();
    }

    // ---- saving ----

    void Save(string flag) => BaseLevelManager?.AddCustomStringToSaveData(flag);

    /// <summary>Saves a flag; true when it was not saved before.</summary>
    bool SaveNew(string flag)
    {
        if (Saved.Contains(flag)) return false;
        Save(flag);
        return true;
    }

    // ---- the replay ----

    void Replay(List<string> flags)
    {
        bool Has(string f) => flags.Contains(f);

        if (Has(Flags.GearSolvingSideHint)) GearSolving?.ShowSolvingSideHint();
        if (Has(Flags.Gear2SolvingSideHint)) Gear2Solving?.ShowSolvingSideHint();
        if (Has(Flags.PathSolvingSideHint)) PathSolving?.ShowSolvingSideHint();
        for (int i = 0; i < FirstGroupCount; i++)
        {
            if (!Has(Flags.HiddenObject(i + 1))) continue;
            HGCount++;
            HiddenGameManager?.LoadOnSplitObjectCollected(i, 0);
            CompleteHidden(HiddenClues.FirstGroup[i]);
        }
        int[] secondGroupObjects = { 1, 0, 2 };
        for (int i = 0; i < 3; i++)
        {
            if (!Has(Flags.HiddenObject(i + 4))) continue;
            HiddenGameManager?.LoadOnSplitObjectCollected(secondGroupObjects[i], 1);
            CompleteHidden(HiddenClues.SecondGroupByFlag[i]);
        }
        if (Has(Flags.StartCutScene) && !Has(Flags.StartCutSceneEnd)) Show(true, CutSceneCanvas, CutScene1);
        if (Has(Flags.StartCutSceneEnd)) Show(false, CutScene1, CutSceneCanvas);
        if (Has(Flags.MidCutSceneStart) && !Has(Flags.MidCutSceneEnd))
        {
            Show(true, CutSceneCanvas, CutScene2, BG3Car);
            if (BaseLevelManager != null && BaseLevelManager.CurrentBGIndex == Rooms.Hall) BaseLevelManager.ChangeToBG(Rooms.BackLot);
        }
        if (Has(Flags.MidCutSceneEnd))
        {
            Show(false, CutScene2, CutSceneCanvas);
            BG3Car?.SetActive(true);
        }
        if (Has(Flags.StartCharTxt) && !Has(Flags.StartCharTxtEnd)) Converse(StartingCharTxt, StartChartxtManager, 0);
        if (Has(Flags.StartCharTxtEnd)) StartingCharTxt?.SetActive(false);
        if (Has(Flags.MidCharTxt1Start) && !Has(Flags.MidCharTxt1End)) Converse(MidCharTxt1, MidChartxtManager1, 0);
        if (Has(Flags.MidCharTxt1End)) MidCharTxt1?.SetActive(false);
        if (Has(Flags.MidCharTxt2Start) && !Has(Flags.MidCharTxt2End)) Converse(MidCharTxt1, MidChartxtManager1, 1);
        if (Has(Flags.MidCharTxt2End)) MidCharTxt1?.SetActive(false);
        if (Has(Flags.SwipeAnimationCompleted))
        {
            Show(false, ScrollA, ScrollB, ScrollDepth, Top, Bottom);
            Complete(Clues.TopStrip);
            Complete(Clues.BottomStrip);
            var sign = Clue(Clues.Sign);
            if (sign != null) sign.NextHintID = Clues.Knob;
        }
        if (Has(Flags.BG1CustomSolving1Completed))
        {
            _signBoxOpened = true;
            knob1?.SetActive(false);
            knob2?.SetActive(true);
            BaseHintManager?.CompleteGivenHints(Clues.Knob);
            BaseHintManager?.CompleteGivenHints(Clues.Sign);
            MakePlayable(Level775Ids.Hotspots.SignBoxLid, Level775Ids.Steps.Open);
        }
        if (Has(Flags.BG1CustomSolving2Completed))
        {
            _gaugesDone = true;
            Complete(Clues.GaugeLock, Clues.PumpOpened);
            MakePlayable(Level775Ids.Hotspots.PumpHatch, Level775Ids.Steps.Open);
        }
        if (Has(Flags.BG1CustomSolving3Completed))
        {
            _beamDone = true;
            Complete(Clues.BeamLock, Clues.LampOpened);
            MakePlayable(Level775Ids.Hotspots.LampHatch, Level775Ids.Steps.Open);
        }
        if (Has(Flags.BG2CustomSolving1Completed))
        {
            _pathDone = true;
            Complete(Clues.PathLock, Clues.SignalOpened);
            MakePlayable(Level775Ids.Hotspots.SignalDoor, Level775Ids.Steps.Open);
        }
        if (Has(Flags.PuzzleCompleted))
        {
            _pipesDone = true;
            Complete(Clues.PipePuzzle);
            MakePlayable(Level775Ids.Hotspots.ValveDoor, Level775Ids.Steps.Open);
        }
        // As the other rows do: a sand drop already made is not offered again.
        if (Has(Flags.MudBox1Collected)) AllowDrop(Level775Ids.Hotspots.Mud, Level775Ids.Steps.MudSand);
        for (int n = 1; n <= HiddenAnimationCount; n++)
        {
            if (!Has(Flags.HiddenAnimation(n))) continue;
            HGInt1++;
            CompleteHidden(HiddenClues.Latches[n - 1]);
            // The latch already flipped stays flipped, as it was left.
            if (n - 1 < HGProcess.Length) HGProcess[n - 1]?.SetActive(false);
            if (HGInt1 == HiddenAnimationCount) OpenStrongbox();
        }
        if (Has(Flags.HiddenGameRestriction) && HiddenGameManager != null && HiddenGameManager.CurrentSplit == 1) EnableHGProcess();
        if (Has(Flags.HiddenGameCompleted))
        {
            _hiddenDone = true;
            Complete(Clues.Shelves, Clues.HiddenReward);
            TakePiece(Items.Battery);
            HGClick?.SetActive(false);
        }
        for (int n = 1; n <= OilUses; n++)
        {
            if (!Has(Flags.OilUse(n))) continue;
            KeyCount2++;
            if (KeyCount2 == OilUses) Inventory?.RemoveInventoryObject(Items.OilCan);
        }
        bool closed = IsDone(Level775Ids.Hotspots.KeyCabinet, Level775Ids.Steps.CabinetClose);
        for (int n = 1; n <= KeyCount - 1; n++)
        {
            if (!Has(Flags.KeyOut(n)) || closed) continue;
            KeyCount3++;
            if (KeyCount3 == KeyCount) BoxCloseClick?.SetActive(true);
        }
        if (Has(Flags.KeyOut(KeyCount)))
        {
            KeyCount3++;
            if (KeyCount3 == KeyCount && !closed) BoxCloseClick?.SetActive(true);
        }
        for (int n = 2; n <= KeyCount; n++)
            if (Has(Flags.KeySlot(n))) AllowDrop(Level775Ids.Hotspots.WinchKeys, Level775Ids.Steps.WinchKeySlots[n - 2]);
        for (int n = 1; n <= RopeCount; n++)
            if (Has(Flags.RopeHook(n))) AllowDrop(Level775Ids.Hotspots.Engine, Level775Ids.Steps.RopeSteps[n - 1]);
        for (int n = 1; n <= RopeCount; n++)
        {
            if (!Has(Flags.RopeTied(n))) continue;
            CarTyreCount4++;
            if (CarTyreCount4 == RopeCount) MakePlayable(Level775Ids.Hotspots.Engine, Level775Ids.Steps.EnginePull);
        }
        if (Has(Flags.MiniGameCompleted))
        {
            _toyCourseDone = true;
            Complete(Clues.ToyCourse);
            TakePiece(Items.ToyKey);
        }
        if (Has(Flags.FireHouseRestriction)) ShowFireHouse();
        if (Has(Flags.Task2Completed) && TaskNQ != null)
        {
            TaskNQ.CurrentCount = Narration.Closing;
            TaskNQ.Next();
        }
        if (Has(Flags.LevelEndTxtStart))
        {
            LevelEndTxt?.SetActive(true);
            TaskNQ?.DialoguePanel?.SetActive(false);
        }
    }

    static void Show(bool value, params SceneObject[] objects)
    {
        foreach (var o in objects) o?.SetActive(value);
    }

    HintClueObjects Clue(int id) => BaseHintManager?.GetHintClueObject(id);

    void Complete(params int[] ids)
    {
        foreach (int id in ids)
        {
            var c = Clue(id);
            if (c != null) c.IsCompleted = true;
        }
    }

    void CompleteHidden(int id)
    {
        var c = BaseHiddenGameHintManager?.GetHintClueObject(id);
        if (c != null) c.IsCompleted = true;
    }

    bool IsDone(int hotspot, int step) => Steps?.FindAnimationTypes(hotspot, step) is { IsDone: true };

    // A step made playable: its automatic start is allowed; nothing plays yet.
    void MakePlayable(int hotspot, int step)
    {
        if (!IsDone(hotspot, step)) Steps?.PlayAnimation(hotspot, step, false);
    }

    void AllowDrop(int hotspot, int step)
    {
        if (!IsDone(hotspot, step)) Steps?.SetCanDragDrop(hotspot, step, true);
    }

    // A reward piece, once: a replay, or a second completion, must not collect it again.
    void TakePiece(int item)
    {
        var piece = Inventory?.FindInventoryObjectCollectable(item, 0);
        var o = Inventory?.FindInventoryObject(item);
        if (piece != null && !piece.IsCollected && (o == null || !o.IsAllCollected)) Inventory.MoveInventoryObjectToSlot(item, 0);
    }

    void Converse(SceneObject panel, BaseCutsceneManager player, int entry)
    {
        panel?.SetActive(true);
        if (player != null && entry >= 0 && entry < player.OrderID.Count) player.PlayDialogueNew(entry);
    }

    void OpenStrongbox()
    {
        CubeDummy?.SetActive(false);
        CubeBtn?.SetActive(true);
        ObjParent?.SetActive(false);
    }

    void EnableHGProcess()
    {
        foreach (var o in HGProcess)
        {
            var b = o?.GetComponent<Button>();
            if (b != null) b.Enabled = true;
        }
    }

    void ShowFireHouse()
    {
        foreach (var o in ZSbuttons2) o?.SetActive(true);
    }

    // ---- the story and the conversations ----

    public void StartCutScene()
    {
        Save(Flags.StartCutScene);
        Show(true, CutSceneCanvas, CutScene1);
    }

    public void StartConversationTxt1()
    {
        Save(Flags.StartConversationTxt1);
        Converse(StartingCharTxt, StartChartxtManager, 0);
    }

    public void StartConversationTxt2()
    {
        Save(Flags.StartConversationTxt2);
        Converse(StartingCharTxt, StartChartxtManager, 1);
    }

    public void StartCharTxt()
    {
        Save(Flags.StartCharTxt);
        Converse(StartingCharTxt, StartChartxtManager, 0);
    }

    public void MidCharTxt1Start()
    {
        Save(Flags.MidCharTxt1Start);
        Converse(MidCharTxt1, MidChartxtManager1, 0);
    }

    public void MidCutSceneStart()
    {
        Save(Flags.MidCutSceneStart);
        BaseLevelManager?.ChangeToBG(Rooms.BackLot);
        Show(true, CutSceneCanvas, CutScene2, BG3Car);
    }

    public void MidCharTxt2Start()
    {
        Save(Flags.MidCharTxt2Start);
        Converse(MidCharTxt1, MidChartxtManager1, 1);
    }

    // Tested before saving: a conversation that has started once never starts again, also after a reload.
    public void StoveCharTxtStart()
    {
        if (!SaveNew(Flags.StoveCharTxtStart)) return;
        Converse(StoveCharTxt, StoveCharTxtManager, 0);
    }

    public void MudCharTxtStart()
    {
        if (!SaveNew(Flags.MudCharTxtStart)) return;
        Converse(MudCharTxt, MudCharTxtManager, 0);
    }

    public void Task1Show() => Narrate(Narration.Arrival);

    public void Task1Completed() => Invoke(nameof(Task1CompletedInvoke), Task1Delay);

    public void Task1CompletedInvoke() => Narrate(Narration.PowerOn);

    public void Task2Show()
    {
        Save(Flags.Task2Show);
        Narrate(Narration.Engine);
    }

    public void Task2Completed()
    {
        Save(Flags.Task2Completed);
        if (TaskNQ != null) TaskNQ.CurrentCount = Narration.Closing;
        for (int i = 0; i < ClosingProgressSteps; i++) BaseLevelManager?.ProgressManager?.SetProgressPercent();
        TaskNQ?.Next();
    }

    void Narrate(int step)
    {
        if (TaskNQ == null) return;
        TaskNQ.CurrentCount = step;
        TaskNQ.Next();
    }

    public void LevelEndTxtStart()
    {
        Save(Flags.LevelEndTxtStart);
        LevelEndTxt?.SetActive(true);
        TaskNQ?.DialoguePanel?.SetActive(false);
    }

    /// <summary>The level-challenge reward, then the level's end 2.5 s later; once, however often it is tapped.</summary>
    public void LevelEnd()
    {
        if (_finishing) return;
        _finishing = true;
        BaseLevelManager?.PayLevelEndRewardOnce();
        Invoke(nameof(Completed), CompletedDelay);
    }

    public void Completed() => BaseLevelManager?.RaiseLevelCompleted();

    /// <summary>LevelEnd has run in this scene life.</summary>
    public bool IsFinishing => _finishing;

    // ---- locks and puzzles of the yard and the hall ----

    public void BG1CustomSolving1Completed()
    {
        if (_signBoxOpened) return;
        _signBoxOpened = true;
        Save(Flags.BG1CustomSolving1Completed);
        knob1?.SetActive(false);
        knob2?.SetActive(true);
        Zooms?.OpenNewZoomShot(Shots.SignBox, true);
        Steps?.SetCanPlay(Level775Ids.Hotspots.SignBoxLid, Level775Ids.Steps.Open, true);
    }

    public void BG1CustomSolving2Completed()
    {
        if (_gaugesDone) return;
        _gaugesDone = true;
        Save(Flags.BG1CustomSolving2Completed);
        Zooms?.OpenNewZoomShot(Shots.Pump, true);
        Steps?.SetCanPlay(Level775Ids.Hotspots.PumpHatch, Level775Ids.Steps.Open, true);
        Complete(Clues.GaugeLock, Clues.PumpOpened);
    }

    public void BG1CustomSolving3Completed()
    {
        if (_beamDone) return;
        _beamDone = true;
        Save(Flags.BG1CustomSolving3Completed);
        Complete(Clues.BeamLock, Clues.LampOpened);
        Zooms?.OpenNewZoomShot(Shots.LampPost, true);
        Steps?.SetCanPlay(Level775Ids.Hotspots.LampHatch, Level775Ids.Steps.Open, true);
    }

    public void BG2CustomSolving1Completed()
    {
        if (_pathDone) return;
        _pathDone = true;
        Save(Flags.BG2CustomSolving1Completed);
        Complete(Clues.PathLock, Clues.SignalOpened);
        Zooms?.OpenNewZoomShot(Shots.SignalPanel, true);
        Steps?.SetCanPlay(Level775Ids.Hotspots.SignalDoor, Level775Ids.Steps.Open, true);
    }

    public void PuzzleCompleted()
    {
        if (_pipesDone) return;
        _pipesDone = true;
        Save(Flags.PuzzleCompleted);
        Complete(Clues.PipePuzzle);
        Zooms?.OpenNewZoomShot(Shots.PipeCabinet, true);
        Steps?.SetCanPlay(Level775Ids.Hotspots.ValveDoor, Level775Ids.Steps.Open, true);
    }

    public void MiniGameCompleted()
    {
        if (_toyCourseDone) return;
        _toyCourseDone = true;
        Save(Flags.MiniGameCompleted);
        Complete(Clues.ToyCourse);
        TakePiece(Items.ToyKey);
    }

    public void ShowTxtforSwipe() =>
        BaseLevelManager?.ShowAlphaText(Saved.Contains(Flags.SwipeAnimationCompleted) ? Texts.SignOpen : Texts.SignStuck);

    // ---- the hidden-object scene ----

    public void HiddenGameRestriction()
    {
        HGCount++;
        if (HGCount != FirstGroupCount) return;
        Save(Flags.HiddenGameRestriction);
        EnableHGProcess();
    }

    public void HGAnim1() => HiddenAnimation(1);
    public void HGAnim2() => HiddenAnimation(2);
    public void HGAnim3() => HiddenAnimation(3);
    public void HGAnim4() => HiddenAnimation(4);

    // Counted only the first time: a latch tapped again after a reload must not count twice.
    void HiddenAnimation(int n)
    {
        if (!SaveNew(Flags.HiddenAnimation(n))) return;
        HGInt1++;
        if (HGInt1 == HiddenAnimationCount) OpenStrongbox();
    }

    public void HiddenGameCompleted()
    {
        if (_hiddenDone) return;
        _hiddenDone = true;
        Save(Flags.HiddenGameCompleted);
        Complete(Clues.Shelves, Clues.HiddenReward);
        TakePiece(Items.Battery);
        HGClick?.SetActive(false);
    }

    public void HGTxtEnable()
    {
        AlphaTxt?.SetActive(true);
        CancelInvoke(nameof(HGTxtDisable));
        Invoke(nameof(HGTxtDisable), HiddenTextSeconds);
    }

    public void HGTxtDisable() => AlphaTxt?.SetActive(false);

    // ---- machine, keys and ropes ----

    public void MudBox1Collected()
    {
        Save(Flags.MudBox1Collected);
        Steps?.SetCanDragDrop(Level775Ids.Hotspots.Mud, Level775Ids.Steps.MudSand, true);
    }

    public void KeyOut1() => KeyOut(1);
    public void KeyOut2() => KeyOut(2);
    public void KeyOut3() => KeyOut(3);
    public void KeyOut4() => KeyOut(4);
    public void KeyOut5() => KeyOut(5);

    // A key counts once: the same key taken again (after a reload) must not reach five early.
    void KeyOut(int n)
    {
        if (Saved.Contains(Flags.KeyOut(n))) return;
        KeyCount3++;
        Save(Flags.KeyOut(n));
        if (KeyCount3 == KeyCount && !IsDone(Level775Ids.Hotspots.KeyCabinet, Level775Ids.Steps.CabinetClose)) BoxCloseClick?.SetActive(true);
    }

    public void RemoveInventoryObj18()
    {
        KeyCount2++;
        if (KeyCount2 > OilUses) return;
        Save(Flags.OilUse(KeyCount2));
        if (KeyCount2 == OilUses) Inventory?.RemoveInventoryObject(Items.OilCan);
    }

    public void MachineProcessKeyDrag2Enable() => KeySlot(2);
    public void MachineProcessKeyDrag3Enable() => KeySlot(3);
    public void MachineProcessKeyDrag4Enable() => KeySlot(4);
    public void MachineProcessKeyDrag5Enable() => KeySlot(5);

    void KeySlot(int n)
    {
        Save(Flags.KeySlot(n));
        int step = Level775Ids.Steps.WinchKeySlots[n - 2];
        Steps?.SetCanDragDrop(Level775Ids.Hotspots.WinchKeys, step, true);
        Steps?.SetCanShowText(Level775Ids.Hotspots.WinchKeys, step, true);
    }

    public void RopeDragEnable_1() => RopeHook(1);
    public void RopeDragEnable_2() => RopeHook(2);
    public void RopeDragEnable_3() => RopeHook(3);
    public void RopeDragEnable_4() => RopeHook(4);

    void RopeHook(int n)
    {
        Save(Flags.RopeHook(n));
        Steps?.SetCanDragDrop(Level775Ids.Hotspots.Engine, Level775Ids.Steps.RopeSteps[n - 1], true);
    }

    public void RopeDraged1() => RopeTied(1);
    public void RopeDraged2() => RopeTied(2);
    public void RopeDraged3() => RopeTied(3);
    public void RopeDraged4() => RopeTied(4);

    // A rope counts once, so the engine is pulled when all four are on, never earlier.
    void RopeTied(int n)
    {
        if (!SaveNew(Flags.RopeTied(n))) return;
        CarTyreCount4++;
        if (CarTyreCount4 == RopeCount) Steps?.PlayAnimation(Level775Ids.Hotspots.Engine, Level775Ids.Steps.EnginePull, true);
    }

    public void FireHouseRestriction()
    {
        Save(Flags.FireHouseRestriction);
        ShowFireHouse();
    }
}

/// <summary>On the cut-scene objects: the end of the opening and of the mid-level cut-scene, each once.</summary>
public class CutSceneScript : Behaviour
{
    public LevelManager_775 MyLevelManager;
    public BaseLevelManager LevelManager;

    // An animation event and a skip button both end a cut-scene: the story goes on once.
    [NonSerialized] bool _ended;

    public void StartCutSceneEnd()
    {
        if (_ended || MyLevelManager == null) return;
        _ended = true;
        LevelManager?.AddCustomStringToSaveData(Flags.StartCutSceneEnd);
        MyLevelManager.CutScene1?.SetActive(false);
        MyLevelManager.CutSceneCanvas?.SetActive(false);
        MyLevelManager.Task1Show();
    }

    public void MidCutSceneEnd()
    {
        if (_ended || MyLevelManager == null) return;
        _ended = true;
        LevelManager?.AddCustomStringToSaveData(Flags.MidCutSceneEnd);
        MyLevelManager.CutScene2?.SetActive(false);
        MyLevelManager.CutSceneCanvas?.SetActive(false);
        MyLevelManager.MidCharTxt2Start();
    }
}

/// <summary>Shows an item's words as a caption; bound in the scene.</summary>
public class InventoryText_NQ : Behaviour
{
    public BaseLevelManager BaseLevelManager;
    public InventoryObjectManager InventoryObjectManager;

    public void Showtext(string Key) => BaseLevelManager?.ShowAlphaText(Key);
}

/// <summary>
/// Level 775's narrated tasks: four steps, each saving its flag as it starts; the first hands over
/// to the opening conversation, the second (after the interstitial) to the mid-level cut-scene,
/// the last (after the interstitial) to the closing text. A step the table does not have hides the panel.
/// </summary>
public class TaskNQ : NarratedTasks
{
    public LevelManager_775 MyLevelManager;

    static readonly string[] StartFlags = { Flags.StartCharTxt, Flags.MidCutSceneStart, Flags.Task2Show, Flags.LevelEndTxtStart };

    public override int LineCount => Narration.Count;

    protected override void OnTellingStarted(int line) => LevelManager?.AddCustomStringToSaveData(StartFlags[line]);

    // Shown by Next and never told, the panel would stay up for good.
    protected override void OnNoSuchLine(int line) => DialoguePanel?.SetActive(false);

    protected override void AfterLine(int line)
    {
        switch (line)
        {
            case Narration.Arrival:
                MyLevelManager?.StartCharTxt();
                break;
            case Narration.PowerOn:
                LevelManager?.OnShowTaskAd();
                MyLevelManager?.MidCutSceneStart();
                break;
            case Narration.Closing:
                LevelManager?.OnShowTaskAd();
                MyLevelManager?.LevelEndTxtStart();
                break;
        }
    }
}

/// <summary>Level 775's glitter switch: the sparkles on the sign, the fuse box and the engine.</summary>
public class Partical : EnableAndStartPartical { }

/// <summary>Level 775's doorways between the yard and the hall.</summary>
public class BGZoom : CentredBGZoom { }
