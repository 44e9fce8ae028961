/*
 * Turns story events into scene, hint, inventory and animation changes that can be rebuilt from a
 * list of saved flag strings. Handlers such as FuseMainOff save a flag and call a private helper,
 * and Replay calls the same helper for that flag, leaving out one-time effects such as dialogue
 * and closing shots. OnEnable loads the save before Start copies it for Replay, whose tests run in
 * a fixed order that settles flags with opposite effects. Progress made over three events is held
 * in integers that fall from 0 to -3, live and on replay. The scene's managers are reached through
 * null checks, so a missing one skips its effect.
 */
using Engine;
using Engine.Animation;
using Engine.UI;

namespace KX_Common.KX_Level_758;

/// <summary>
/// Level 758's script: the story around the scene's events (a box, a door, the fuse door and its
/// lever, the cleaning of three spots, the fan and its stool, the well, three ropes, the book, the
/// switch boards, the wire puzzle and the ending). Each handler changes the scene, tells the
/// framework and saves its progress flag; when the scene starts the flags are replayed in two
/// phases (when the script is enabled, and on the first frame).
/// </summary>
public class LevelManager_517 : Behaviour, IStoolRoom
{
    /// <summary>Seconds between the level-end coins and the level end.</summary>
    public const float LevelEndDelay = 2.5f;
    /// <summary>
    /// DoorDelay and BucketDelay lie between saving a flag and applying its effect, while the
    /// replay applies the effect without waiting.
    /// </summary>
    public const float DoorDelay = 0.5f, BucketDelay = 0.8f, WireCaptionSeconds = 6f;
    /// <summary>The progress count the last task sets.</summary>
    public const int LastTaskProgress = 58;

    // ---- framework ----
    public BaseLevelManager BaseLevelManager;
    public BaseHintManager BaseHintManager;
    public SolvingManager SolvingManager;
    public BaseCutsceneManager BaseCutsceneManager;
    public TaskNQ Task;
    public Manager Puzzle;
    /// <summary>The lock whose clue "ClueViewed" records: told so live and on every replay.</summary>
    public BaseNumberSolving CabinetLock;
    public BoxOPen DoorOPen;

    // ---- scene ----
    public SceneObject[] BoxOpenImages = Array.Empty<SceneObject>();
    public SceneObject[] BGDoorButton = Array.Empty<SceneObject>();
    public SceneObject LeverClickButton;
    public SceneObject FuseDoorFalse, FuseDoorTrue;
    public SceneObject FanZSButton, FanTextHigh;
    public SceneObject StoolTrue, StoolFalse;
    /// <summary>
    /// Entries 0 to 5 are hidden and entry 6 is shown once the cleaning is finished, so the order
    /// in the scene's list matters.
    /// </summary>
    public SceneObject[] MopButtonsObjectes = Array.Empty<SceneObject>();
    /// <summary>
    /// All entries appear when the well opens; entry 5 is hidden again once the mop stick is
    /// collected.
    /// </summary>
    public SceneObject[] WellEnabledButtonstrue = Array.Empty<SceneObject>();
    public SceneObject EndingCutScene, StartingCutScene;
    public SceneObject BookButton, BookZs;
    public SceneObject[] SwitchObjects = Array.Empty<SceneObject>();
    public SceneObject LevelCutSceneText, LevelEndBlockScreen;
    public SceneObject WireConnection, PuzzleOpenText;
    public Button PuzzleButton;
    public AnimationController[] AnimationRope = Array.Empty<AnimationController>();

    // ---- state (rebuilt from the flags at every start) ----
    public int FanClean, MopCount, BroomStickDrag, IsRopeed;
    /// <summary>
    /// iswell, isdoor and Characteranimation stop their step from running twice, IsBg3, IsBg4 and
    /// BG4Door do so for a dialogue, isEND must be set before LastText does anything, and IsText10
    /// silences dialogue 10.
    /// </summary>
    public bool iswell, IsClueViewed, IsBg3, IsBg4, BG4Door, isdoor, Characteranimation, IsText10, isEND, IsFanTextNotWorking;

    /// <summary>The three spots in cleaning order: the bucket each returns and the clue it completes.</summary>
    public static readonly (int Bucket, int Clue)[] Spots = { (22, 89), (23, 20), (24, 31) };

    AnimationManager Steps => BaseLevelManager?.AnimationManager;
    InventoryObjectManager Inventory => BaseLevelManager?.InventoryObjectManager;
    static List<string> Save => SaveManager.LevelData.customSave;

    /// <summary>
    /// Replay looks for these exact strings, so renaming one loses that progress in existing saves.
    /// It tests only for presence, so a flag stored twice still counts once.
    /// </summary>
    void Flag(string flag) => BaseLevelManager?.AddCustomStringToSaveData(flag);
    void Complete(params int[] clues)
    {
        foreach (int c in clues) BaseHintManager?.CompleteGivenHints(c);
    }

    static void Show(SceneObject o, bool on) => o?.SetActive(on);
    /// <summary>
    /// An index outside the list is ignored, so a scene with a short or empty list does not throw.
    /// </summary>
    static void Show(SceneObject[] list, int i, bool on)
    {
        if (i >= 0 && i < list.Length) Show(list[i], on);
    }

    void Speak(int dialogue)
    {
        if (BaseCutsceneManager == null) return;
        // Dialogue 0 leaves CurrentCount as it is; any other number is written there before
        // playing.
        if (dialogue != 0) BaseCutsceneManager.CurrentCount = dialogue;
        BaseCutsceneManager.PlayDialogInTheCutscene(dialogue);
    }

    void Narrate(int line)
    {
        if (Task == null) return;
        Task.CurrentCount = line;
        Task.Next();
    }

    AnimationType Step(int group, int type) => Steps?.FindAnimationTypes(group, type);
    /// <summary>
    /// A step that cannot be found counts as not done here, yet PlayUnlessDone also leaves it
    /// alone, because its pattern needs a step that exists.
    /// </summary>
    bool IsDone(int group, int type) => Step(group, type) is { IsDone: true };
    void PlayNow(int group, int type) => Steps?.PlayAnimation(group, type, true);
    void PlayUnlessDone(int group, int type)
    {
        if (Step(group, type) is { IsDone: false }) PlayNow(group, type);
    }
    void MakePlayable(int group, int type) => Steps?.PlayAnimation(group, type, false);
    // A step already played is not opened again (the replay runs these for steps that may be done).
    void AllowDrop(int group, int type)
    {
        if (Step(group, type) is { IsDone: false } s) s.CanDragDrop = true;
    }

    void ItemText(string key, params int[] items)
    {
        foreach (int i in items)
            if (Inventory?.FindInventoryObject(i) is { } o) o.LocalizationText = key;
    }

    void InnerPanel(int item, bool on)
    {
        if (Inventory?.FindInventoryObject(item) is { } o) o.HasInnerPanel = on;
    }

    void Reroute(int clue, int next)
    {
        if (BaseHintManager?.GetHintClueObject(clue) is { } c) c.NextHintID = next;
    }

    void ToSlot(int item)
    {
        // Only a piece not yet collected is moved, so replaying a flag does not move a piece the
        // player already has.
        if (Inventory?.FindInventoryObjectCollectable(item, 0) is { IsCollected: false } piece) Inventory.MoveInventoryObjectToSlot(piece);
    }

    void CloseShot() => BaseLevelManager?.ZoomShotManager?.CloseCurrentZoomShot();

    // ---------------- replay ----------------

    protected override void OnEnable()
    {
        if (BaseLevelManager == null) return;
        // Must come before anything reads Save in this script; Start and the handlers rely on the
        // data loaded here.
        SaveManager.LoadLevelData(BaseLevelManager.GetFolderName(), BaseLevelManager.CurrentLevelName);
        if (Save.Count == 0) return;
        // IsBg4 and BG4Door are restored only here, not in Replay, so they are set before Start
        // runs.
        if (Save.Contains("BG4Text")) IsBg4 = true;
        if (Save.Contains("BG4DoorText")) BG4Door = true;
        if (Save.Contains("BG3Text")) IsBg3 = true;
    }

    protected override void Start()
    {
        if (Save.Count == 0) return;
        // Works on a copy, so the set of flags being replayed stays fixed even if the live list
        // changes meanwhile.
        Replay(new List<string>(Save));
    }

    /// <summary>
    /// Flags are applied in the order of these tests, not in the order they were saved. Where two
    /// flags touch the same object the later test wins, so moving a block can change the restored
    /// scene.
    /// </summary>
    void Replay(List<string> flags)
    {
        bool Has(string f) => flags.Contains(f);
        if (Has("BoxOpen"))
        {
            // The live handler only makes this step playable; after a restart it is played at once
            // unless it was already done.
            PlayUnlessDone(6, 0);
            InnerPanel(16, false);
            Complete(57, 58);
            Reroute(56, 59);
        }
        if (Has("BoxOpenTop")) OpenBoxTop();
        if (Has("DoorOpen")) EnableDoor();
        // Passes close: false because a restart has no door shot to leave, and skips the work if
        // isdoor is already set.
        if (Has("DoorCompletedOPen") && !isdoor) DoorDone(close: false);
        if (Has("FuseDoorOpenLeverButtonTrue")) FuseDoorOpen();
        if (Has("FuseMainOff")) MainOff();
        for (int k = 1; k <= 3; k++)
            if (Has("HouseClean" + k)) ReplayClean(last: k == 3);
        // The bucket drags count as they did when played, so a restart mid-cleaning ends it at the same step.
        for (int k = 1; k <= 3; k++)
            if (Has("Bucket" + k + "Drag")) MopCount--;
        // Tested after the cleaning loops, since FanClean stands at -3 only when all three
        // HouseClean flags have been counted. ReplayClean has then already played the step if
        // needed, so what this mainly restores is the latch.
        if (Has("PlayAnimationCharacter") && FanClean == -3)
        {
            Characteranimation = true;
            PlayUnlessDone(15, 1);
        }
        if (Has("FanzsOn")) FanOn();
        // Has to follow FanOn, which shows the same button; with both flags saved the button ends
        // hidden.
        if (Has("FanzsOff")) Show(FanZSButton, false);
        if (Has("BG1BucketWater")) ChooseBucket(replay: true);
        if (Has("WaterBucketCompleted")) CleaningDone();
        if (Has("WellZSOpen")) OpenWell();
        // Has to follow OpenWell, which shows the whole list; the other way round, the collected
        // mop stick's entry would reappear.
        if (Has("MopStickCollected")) Show(WellEnabledButtonstrue, 5, false);
        if (Has("OnEndingCutscene")) Show(EndingCutScene, true);
        if (Has("BookButtonCollectedtrue")) BookShown();
        if (Has("BookCollectedFalseObject")) Show(BookZs, false);
        if (Has("PlaySwitchAnimation")) Switches();
        if (Has("TesterZsEnabled")) Show(BookZs, true);
        if (Has("TesterZsDisabled")) Show(BookZs, false);
        if (Has("ClueViewed")) LockClueRead();
        if (Has("PuzzleCanplayContinue") && Puzzle != null) Puzzle.canPlay = true;
        // Each rope flag lowers the count by one, so the next pickup continues in sequence. With
        // two flags saved IsRopeed is -2, and the next rope saves Rope3Collected. The text of the
        // last flag found stays on the items.
        foreach (var (flag, key) in Ropes)
            if (Has(flag))
            {
                IsRopeed--;
                ItemText(key, RopeItems);
            }
        // Runs after the BoxOpen block, which switches off item 16's inner panel; this switches it
        // on again, so with both flags saved the panel is available.
        if (Has("BookCollectedInnerBoxSolving")) BookInBox();
        // Tested a second time because Switches and TesterZsEnabled may have shown BookZs since
        // the first test; with this flag saved it ends hidden.
        if (Has("BookCollectedFalseObject")) Show(BookZs, false);
        if (Has("StartingCutSceneOff")) Show(StartingCutScene, false);
        if (Has("BG3Text")) IsBg3 = true;
        for (int k = 1; k <= 3; k++)
            if (Has("BroomStickDrag" + k)) BroomStickDrag--;
        if (Has("WellZSOpen")) iswell = true;
        if (Has("PuzzleCompleted"))
        {
            WireSolved();
            PlayUnlessDone(11, 2);
        }
        if (Has("LastText")) Show(EndingCutScene, true);
        if (Has("SolvingBox")) SolvingManager?.ShowSolvingSideHint();
        if (Has("LeverOn")) isEND = true;
        if (Has("DiaCutSceneText")) Show(LevelCutSceneText, true);
        // Follows DiaCutSceneText, so with both flags saved the text ends hidden and the block
        // screen shown.
        if (Has("BlockScreenOn")) BlockScreen();
        if (Has("TesterCollected123")) IsText10 = true;
        if (Has("AddInventoryKey")) ToSlot(34);
        if (Has("BroomStickTex")) ItemText("KX_L758_Obj_1", 0);
        if (Has("AnimationRopeDrag1")) Ropes2(first: false);
        // Tested after the first drag, so with both flags saved controller 0 ends enabled and
        // controller 1 disabled, as after playing the drags in order.
        if (Has("AnimationRopeDrag2")) Ropes2(first: true);
        if (Has("IsTextFanNotWOrking")) IsFanTextNotWorking = true;
        if (Has("WireConnectionDoneText")) Show(PuzzleOpenText, false);
        if (Has("DragFixInWoodBucket")) AllowDrop(8, 0);
    }

    void ReplayClean(bool last)
    {
        FanClean--;
        MopCount--;
        // The first two spots only count. The third brings FanClean to -3 and restores the
        // finished state.
        if (FanClean != -3) return;
        PlayUnlessDone(15, 1);
        Complete(89, 20, 31);
        for (int i = 0; i <= 5; i++) Show(MopButtonsObjectes, i, false);
        if (!last || MopButtonsObjectes.Length <= 6) return;
        // The last spot's row leaves the triggers' end shown.
        Show(MopButtonsObjectes, 6, false);
        Show(MopButtonsObjectes, 6, true);
    }

    // ---------------- the box, the door, the fuse ----------------

    public void BoxOpen()
    {
        InnerPanel(16, false);
        Flag("BoxOpen");
        CloseShot();
        BaseLevelManager?.InnerPanelManager?.OpenNewInnerPanel(1, 0.5f, true);
        MakePlayable(6, 0);
        Complete(57, 58);
        // Clues 57 and 58 are completed by opening the box, so clue 56 is pointed straight at 59.
        Reroute(56, 59);
    }

    public void BoxOpenTop()
    {
        Flag("BoxOpenTop");
        OpenBoxTop();
    }

    void OpenBoxTop()
    {
        Show(BoxOpenImages, 0, false);
        Show(BoxOpenImages, 1, true);
    }

    public void DoorOpen()
    {
        Flag("DoorOpen");
        EnableDoor();
    }

    void EnableDoor()
    {
        if (DoorOPen != null) DoorOPen.Enabled = true;
    }

    public void DoorCompletedOPen()
    {
        Flag("DoorCompletedOPen");
        // The flag is saved before the wait, so leaving the level during the half second still
        // restores the door as done. The method is invoked by name and must keep a matching
        // signature.
        Invoke(nameof(delayDoorCompleted), DoorDelay);
    }

    public void delayDoorCompleted()
    {
        // A second pending call finds isdoor set and does nothing, so the shot is closed only
        // once.
        if (isdoor) return;
        DoorDone(close: true);
    }

    void DoorDone(bool close)
    {
        isdoor = true;
        if (close) CloseShot();
        Show(BGDoorButton, 0, false);
        Show(BGDoorButton, 1, true);
    }

    public void FuseDoorOpenLeverButtonTrue()
    {
        Flag("FuseDoorOpenLeverButtonTrue");
        FuseDoorOpen();
    }

    void FuseDoorOpen()
    {
        Complete(13);
        Show(LeverClickButton, true);
        Show(FuseDoorFalse, false);
        Show(FuseDoorTrue, true);
    }

    public void FuseMainOff()
    {
        Flag("FuseMainOff");
        MainOff();
    }

    void MainOff()
    {
        Complete(13);
        // The drop is opened only if the step is not done, whereas the text below is set either
        // way.
        AllowDrop(11, 1);
        if (Step(11, 1) is { } s) s.LocalizationText = "KX_L758_InterText_19";
    }

    // ---------------- the cleaning ----------------

    public void HouseClean1() => HouseClean(1);
    public void HouseClean2() => HouseClean(2);
    public void HouseClean3() => HouseClean(3);

    /// <summary>
    /// Counts the spot on both counters, then lets the two end checks run before deciding whether
    /// to hand back a bucket. FanClean counts cleaned spots only; MopCount also falls with bucket
    /// drags.
    /// </summary>
    void HouseClean(int spot)
    {
        Flag("HouseClean" + spot);
        FanClean--;
        MopCount--;
        PlayAnimationCharacter();
        WaterBucketCompleted();
        // At -3 CleaningDone has already completed all three clues, so no bucket is returned. Only
        // the first or second count gives one back.
        if (MopCount is not (-1 or -2)) return;
        // Spots is zero-based. If spot 2 is cleaned first, MopCount becomes -1, Spots[1] is (23,
        // 20), bucket 23 goes back to its slot and clue 20 completes.
        var (bucket, clue) = Spots[spot - 1];
        ToSlot(bucket);
        Complete(clue);
    }

    public void PlayAnimationCharacter()
    {
        // Needs all three spots cleaned and background 3 on screen; a missing level manager also
        // fails the test. When it returns early the latch stays unset, so a later call can still
        // play the step.
        if (Characteranimation || FanClean != -3 || BaseLevelManager?.CurrentBGIndex != 3) return;
        Characteranimation = true;
        PlayNow(15, 1);
        Flag("PlayAnimationCharacter");
    }

    public void WaterBucketCompleted()
    {
        // Tests for exactly -3, so the ending runs on the call that reaches it and not for lower
        // counts. Two cleaned spots plus one bucket drag reach it just as three spots do.
        if (MopCount != -3) return;
        Narrate(4);
        Flag("WaterBucketCompleted");
        CleaningDone();
    }

    void CleaningDone()
    {
        Complete(89, 20, 31);
        for (int i = 0; i <= 5; i++) Show(MopButtonsObjectes, i, false);
        Show(MopButtonsObjectes, 6, true);
    }

    public void Bucket1Drag() => BucketDrag(1);
    public void Bucket2Drag() => BucketDrag(2);
    public void Bucket3Drag() => BucketDrag(3);

    void BucketDrag(int k)
    {
        // A drag saved already was counted when it was played (or by the replay).
        if (Save.Contains("Bucket" + k + "Drag")) return;
        Flag("Bucket" + k + "Drag");
        MopCount--;
        WaterBucketCompleted();
    }

    public void BG1BucketWater()
    {
        Flag("BG1BucketWater");
        // The bucket is chosen after the wait, from the inventory and steps as they stand then,
        // not as they were when the event fired.
        Invoke(nameof(delayWateBucketColletced), BucketDelay);
    }

    public void delayWateBucketColletced() => ChooseBucket(replay: false);

    /// <summary>Which water bucket the three spots' steps and clues take; null when no rule holds.</summary>
    public (int Bucket, int Step)? BucketRule()
    {
        bool A = IsDone(12, 1), B = IsDone(14, 0), C = IsDone(16, 0);
        // An item that cannot be found is neither held nor spent.
        bool Held(int i) => Inventory?.FindInventoryObjectCollectable(i, 0) is { IsCollected: true };
        bool Spent(int i) => Inventory?.FindInventoryObjectCollectable(i, 0) is { ObjectLifeTime: 0 };
        bool c22 = Held(22), c23 = Held(23), c24 = Held(24);
        // The first match wins, so order matters. These three rules cover a finished step whose
        // bucket has neither of the other two held beside it. With A done and neither 23 nor 24
        // held, the answer is (22, 1), whatever B and C are.
        if (A && !c23 && !c24) return (22, 1);
        if (!c22 && B && !c24) return (23, 1);
        if (!c22 && !c23 && C) return (24, 1);
        // The remaining rules are reached only when both buckets of a pair are held, and they pick
        // the one whose partner is used up. With A and B done, 22 and 23 held, 24 not held and 22
        // at lifetime 0, the answer is (23, 0). If neither is used up, or all three are held, the
        // result is null.
        if (A && B && !c24 && Spent(22)) return (23, 0);
        if (A && B && !c24 && Spent(23)) return (22, 0);
        if (A && !c23 && C && Spent(22)) return (24, 0);
        if (A && !c23 && C && Spent(24)) return (22, 0);
        if (!c22 && B && C && Spent(23)) return (24, 0);
        if (!c22 && B && C && Spent(24)) return (23, 0);
        return null;
    }

    void ChooseBucket(bool replay)
    {
        // With no matching rule the steps and clues keep the bucket they had.
        if (BucketRule() is not var (bucket, step)) return;
        // Live, group 12 always uses type 1; only the replay takes the type from the rule. Groups
        // 14 and 16 use type 0 in both cases.
        foreach (var s in new[] { Step(12, replay ? step : 1), Step(14, 0), Step(16, 0) })
            if (s != null) s.InventoryUniqueID = bucket;
        foreach (int c in new[] { 3, 18, 29 })
            if (BaseHintManager?.GetHintClueObject(c) is { } clue) clue.InventoryObjectUniqueID = bucket;
    }

    public void CHaracterAni() => Speak(7);

    // ---------------- the fan and its stool ----------------

    public void FanzsOn()
    {
        Flag("FanzsOn");
        FanOn();
    }

    void FanOn()
    {
        Show(FanTextHigh, false);
        Complete(34);
        Show(FanZSButton, true);
        Show(StoolTrue, true);
        Show(StoolFalse, false);
    }

    public void FanzsOff()
    {
        Flag("FanzsOff");
        Show(FanZSButton, false);
    }

    // ---------------- the well, the book, the switches ----------------

    public void WellZSOpen()
    {
        // A second opening is ignored, so dialogue 5 is not repeated; on replay OpenWell sets
        // iswell without speaking.
        if (iswell) return;
        BookCollectedInnerBoxSolving();
        Speak(5);
        Flag("WellZSOpen");
        OpenWell();
    }

    void OpenWell()
    {
        foreach (var o in WellEnabledButtonstrue) Show(o, true);
        iswell = true;
    }

    public void BookCollectedInnerBoxSolving()
    {
        Flag("BookCollectedInnerBoxSolving");
        BookInBox();
    }

    void BookInBox()
    {
        ItemText("KX_L758_ObjInter_4", 16);
        InnerPanel(16, true);
    }

    public void MopStickCollected()
    {
        Flag("MopStickCollected");
        Show(WellEnabledButtonstrue, 5, false);
    }

    public void OnEndingCutscene()
    {
        Flag("OnEndingCutscene");
        Show(EndingCutScene, true);
    }

    public void BookButtonCollectedtrue()
    {
        Flag("BookButtonCollectedtrue");
        BookShown();
    }

    void BookShown()
    {
        Show(BookButton, true);
        Show(BookZs, true);
    }

    public void BookCollectedFalseObject()
    {
        Show(BookZs, false);
        Flag("BookCollectedFalseObject");
    }

    public void TesterZsEnabled()
    {
        Show(BookZs, true);
        Flag("TesterZsEnabled");
    }

    public void TesterZsDisabled()
    {
        Show(BookZs, false);
        Flag("TesterZsDisabled");
    }

    public void ClueViewed()
    {
        Flag("ClueViewed");
        LockClueRead();
    }

    void LockClueRead()
    {
        IsClueViewed = true;
        CabinetLock?.ClueViewed(0);
    }

    public void PuzzleCanplayContinue()
    {
        Flag("PuzzleCanplayContinue");
        if (Puzzle != null) Puzzle.canPlay = true;
    }

    public void PlaySwitchAnimation()
    {
        Switches();
        Flag("PlaySwitchAnimation");
    }

    void Switches()
    {
        Show(SwitchObjects, 0, false);
        Show(SwitchObjects, 1, true);
        Show(SwitchObjects, 2, true);
        Show(BookZs, true);
        AllowDrop(11, 4);
    }

    // ---------------- the ropes ----------------

    static readonly int[] RopeItems = { 6, 9, 13 };
    static readonly (string Flag, string Key)[] Ropes =
    {
        ("Rope1Collected", "KX_L758_ObjInter_9"), ("Rope2Collected", "KX_L758_ObjInter_9"), ("Rope3Collected", "KX_L758_ObjInter_11"),
    };

    public void Rope1Collected()
    {
        // The count picks the entry, not which rope was taken: 0, -1 and -2 give Ropes[0],
        // Ropes[1] and Ropes[2]. The first two pickups set the same text and the third sets its
        // own. From the fourth on the count still falls but nothing else happens.
        int before = IsRopeed;
        IsRopeed--;
        if (before is > 0 or < -2) return;
        var (flag, key) = Ropes[-before];
        Flag(flag);
        ItemText(key, RopeItems);
        BaseLevelManager?.AlphaTextManager?.ShowAlphaTextOnce(key);
    }

    public void AnimationRopeDrag1()
    {
        Flag("AnimationRopeDrag1");
        Ropes2(first: false);
    }

    public void AnimationRopeDrag2()
    {
        Flag("AnimationRopeDrag2");
        Ropes2(first: true);
    }

    // The two rope controllers: one takes the drops while the other rests.
    void Ropes2(bool first)
    {
        if (AnimationRope.Length > 0 && AnimationRope[0] != null) AnimationRope[0].Enabled = first;
        if (AnimationRope.Length > 1 && AnimationRope[1] != null) AnimationRope[1].Enabled = !first;
    }

    // ---------------- the wire puzzle ----------------

    public void PuzzleCompleted()
    {
        WireSolved();
        BaseLevelManager?.ZoomShotManager?.OpenNewZoomShot(8, 0.5f, true);
        // Live, the step is only made playable once shot 8 is opened; the replay opens no shot and
        // plays the step itself if it is not done.
        MakePlayable(11, 2);
        Flag("PuzzleCompleted");
    }

    void WireSolved()
    {
        if (PuzzleButton != null) PuzzleButton.Enabled = false;
        Complete(43);
    }

    public void PuzzleOpen() => Flag("PuzzleOpen");

    public void WireConnectionDoneText()
    {
        Flag("WireConnectionDoneText");
        Show(WireConnection, true);
        // The caption is temporary and is not shown again on replay, where this flag hides
        // PuzzleOpenText instead.
        Invoke(nameof(TextOffWire), WireCaptionSeconds);
    }

    public void TextOffWire() => Show(WireConnection, false);

    // ---------------- the cut-scenes and the dialogues ----------------

    public void StartingCutSceneOff()
    {
        Show(StartingCutScene, false);
        Speak(0);
        Flag("StartingCutSceneOff");
    }

    public void JustShowTask() => BaseLevelManager?.TaskManager?.JustShowTask();

    public void BG3Text()
    {
        // The saved flag keeps the dialogue from repeating after a restart, and the latch does so
        // within a session even when there is no level manager to save through. BG4Text and
        // BG4DoorText follow the same rule.
        if (IsBg3 || Save.Contains("BG3Text")) return;
        Speak(1);
        IsBg3 = true;
        Flag("BG3Text");
    }

    public void BG4Text()
    {
        if (IsBg4 || Save.Contains("BG4Text")) return;
        Speak(2);
        IsBg4 = true;
        Flag("BG4Text");
    }

    public void BG4DoorText()
    {
        if (BG4Door || Save.Contains("BG4DoorText")) return;
        Speak(3);
        BG4Door = true;
        Flag("BG4DoorText");
    }

    public void BroomStickDrag1() => Broom(1);
    public void BroomStickDrag2() => Broom(2);
    public void BroomStickDrag3() => Broom(3);

    void Broom(int k)
    {
        // A drag saved already was counted by the replay.
        if (Save.Contains("BroomStickDrag" + k)) return;
        Flag("BroomStickDrag" + k);
        BroomStickDrag--;
        // Dialogue 4 plays on the third different drag, in whatever order they come. With drags 1
        // and 3 saved the replay leaves the count at -2, and drag 2 then brings it to -3. The
        // replay itself does not speak.
        if (BroomStickDrag == -3) Speak(4);
    }

    public void FanSwitchText() => Speak(8);
    public void MainBoardSwitchOff() => Speak(9);

    public void SwitchBoardOpenText()
    {
        if (!IsText10) Speak(10);
    }

    public void TesterCollected123()
    {
        IsText10 = true;
        Flag("TesterCollected123");
    }

    public void SwitchOnTheText() => Speak(11);

    public void LeverOn()
    {
        Flag("LeverOn");
        isEND = true;
    }

    public void LastText()
    {
        // Ignored until LeverOn has run, in this session or through its saved flag.
        if (!isEND) return;
        CloseShot();
        Narrate(6);
        // The count is set to a fixed value rather than increased, so it does not depend on how
        // many objects were counted before.
        if (BaseLevelManager?.ProgressManager is { } progress) progress.currentObjectCount = LastTaskProgress;
        Flag("LastText");
    }

    public void KeyCollectedDelay() => Narrate(0);
    public void StartTask() => Narrate(3);
    public void EndTask() => Narrate(4);
    public void WireTaskStart() => Narrate(5);
    public void WireTaskEnd() => Narrate(6);
    public void TaskCompleted() { }

    public void BlockScreenOn()
    {
        BlockScreen();
        Flag("BlockScreenOn");
    }

    void BlockScreen()
    {
        Show(LevelCutSceneText, false);
        Show(LevelEndBlockScreen, true);
    }

    public void DiaCutSceneText()
    {
        Show(LevelCutSceneText, true);
        Flag("DiaCutSceneText");
    }

    public void AddInventoryKey()
    {
        ToSlot(34);
        Flag("AddInventoryKey");
    }

    public void BroomStickTex()
    {
        Flag("BroomStickTex");
        ItemText("KX_L758_Obj_1", 0);
    }

    public void DragFixInWoodBucket()
    {
        AllowDrop(8, 0);
        Flag("DragFixInWoodBucket");
    }

    public void IsTextFanNotWOrking()
    {
        IsFanTextNotWorking = true;
        Flag("IsTextFanNotWOrking");
    }
}
