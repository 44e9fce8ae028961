/*
 * Runs one level by turning calls from the scene into visible changes and saved string flags.
 * OnEnable loads the save, then Start rebuilds the scene from a snapshot of the flags through
 * Replay before the opening line is considered. During play the public handlers do the live work,
 * some of it after an Invoke delay, and the check methods act only once the steps or groups they
 * name are done. Handlers and replay share the helpers near the end, which reach animations,
 * inventory, hints and zoom shots through BaseLevelManager. A handler's effect and its replay row
 * therefore have to be changed together. The relay class passes the cut-scene object's events to
 * the handlers that end a scene or start a talk.
 */
using Engine;
using Engine.Animation;
using Engine.Physics2D;
using static KX_Common.KX_Level_769.Level769Ids;

namespace KX_Common.KX_Level_769;

/// <summary>
/// Level 769's script: the fountain wheel, the knocked door, the lights and the laser, the sling and the
/// pot, the switch box and the cupboard, the hidden-object scene, the metal box, the gear path, the wood
/// lock, the restrictions and the reverse phases of each background, the shared cut-scene object and the
/// level end. Each handler saves its flag and acts; a reopened level replays the flags in a fixed order.
/// </summary>
public class LevelManager_524 : Behaviour
{
    /// <summary>
    /// Waits in seconds handed to Invoke. Where a handler saves its flag before such a wait,
    /// leaving during the wait is covered by the flag's replay row.
    /// </summary>
    public const float KnockSeconds = 1f, CheckDelaySeconds = 0.2f, HalfSecond = 0.5f, SecurityDelaySeconds = 1.5f;
    public const float CutsceneDelaySeconds = 1.5f, CareCheckDelaySeconds = 1.5f, WalkDelaySeconds = 1f;

    public BaseLevelManager BaseLevelManager;
    public BaseHintManager BaseHintManager;
    public SceneObject DoorKonck;
    public SceneObject DoorOpen;
    public SceneObject LightSwitchOn;
    public SceneObject HumanSling;
    public SceneObject HumanUpanim;
    public Animator DoorKnockAnim;
    public SceneObject[] FriendZoomOn = Array.Empty<SceneObject>();
    public SceneObject HiddenBut;
    public SceneObject CuboardZoomBut;
    public BaseHiddenGameHintManager hiddenhintmanager;
    public HiddenGameManager hiddenmanager;
    public BaseNumberSolving MetalBoxSolving;
    public SceneObject[] Enableszoom = Array.Empty<SceneObject>();
    /// <summary>
    /// Latch for BG4_EnableResticeted: once true, by play or by replay, later calls return before
    /// showing the Enableszoom objects again.
    /// </summary>
    public bool SystemRestict;
    public SceneObject[] ReversZoomOn = Array.Empty<SceneObject>();
    public SceneObject lightfull, Lightbrek;
    public SceneObject[] ReversZoomOn1 = Array.Empty<SceneObject>();
    public SceneObject BGnaviBut;
    /// <summary>
    /// True once the switch box has been seen. It lets BG2_SwitchBoxSee act a single time, and
    /// replay sets it so that a reload does not repeat the reveal.
    /// </summary>
    public bool Switchbool;
    public SceneObject[] BG3ZoomEnable = Array.Empty<SceneObject>();
    /// <summary>
    /// Latch for BG3_ZoomEnables, restored by replay from the BG3Zooms flag.
    /// </summary>
    public bool Bbg3zookEnablebool;
    public SceneObject BG1CareAnim;
    public SceneObject BG1TOBG3;
    public SceneObject BG1toBG2;
    public SceneObject DoorZoom;
    public SceneObject BG1tobg3zoomnavi;
    public SceneObject[] BG1ReversEnable = Array.Empty<SceneObject>();
    public bool Reverseenable1;
    public bool Reversenable2;
    /// <summary>
    /// Elements 0 to 2 are switched by several phases. Replay relies on its row order to leave them
    /// right: FriendZooms hides element 1 and BG1Reverse may show it again, while BG3CareEnd hides
    /// the element 0 that earlier rows showed.
    /// </summary>
    public SceneObject[] DoorsZoom = Array.Empty<SceneObject>();
    public SceneObject SwitchBoardon;
    public HintManager_524 Hintmanger;
    /// <summary>
    /// Element 0 is the blocker that gets hidden when the restriction lifts; the elements from 1 on
    /// are what appears in its place.
    /// </summary>
    public SceneObject[] Restictionset1 = Array.Empty<SceneObject>();
    public SceneObject BG4Cutscene;
    public Animator BG4Cutsce;
    /// <summary>
    /// Knock state: 0 before any knock, 1 during the first, 2 when the next tap is accepted, 3
    /// during the knock that opens the door. It is not saved; a reload takes the open door from the
    /// DoorOpenEnable flag instead.
    /// </summary>
    public int Knockcount;
    public BaseCutsceneManager baseCutsceneManager;
    /// <summary>
    /// Slot 0 marks the opening line as told and slot 1 the switch box talk. The array is not saved
    /// itself: replay refills it from the Text1 and SwitchBoxText flags.
    /// </summary>
    public bool[] Textbools = new bool[2];
    public TaskNQ taskNQ;
    public SceneObject NaviButBG3;
    public SceneObject PotClickCanvas;
    public SceneObject SwitchBoxcheckBut;
    public Animator Switchbox;
    public SceneObject[] BG4AlphaTexts = Array.Empty<SceneObject>();
    public SceneObject[] BG3AlphaTexts = Array.Empty<SceneObject>();
    public SceneObject[] BG1AlphaTexts = Array.Empty<SceneObject>();
    public AudioManager Potclcik;
    public KXScrollRect kXScrollRect;

    /// <summary>
    /// Gate for the level end: Level9Completed schedules the completion only when Begin returns
    /// true.
    /// </summary>
    [NonSerialized] readonly LevelEndOnce _end = new();
    // Lock and puzzle shells keep their listeners: each result acts once per scene life.
    [NonSerialized] readonly HashSet<string> _once = new();

    /// <summary>
    /// These three read through the hub on every use and give null without it, so the helpers built
    /// on them with null-conditional calls do nothing in that case.
    /// </summary>
    KX_Common.AnimationManager Animations => BaseLevelManager?.AnimationManager;
    InventoryObjectManager Inventory => BaseLevelManager?.InventoryObjectManager;
    ZoomShotManager Shots => BaseLevelManager?.ZoomShotManager;

    /// <summary>
    /// Start reads SaveManager.LevelData, so the level's save has to be loaded here first.
    /// </summary>
    protected override void OnEnable()
    {
        if (BaseLevelManager != null) SaveManager.LoadLevelData(BaseLevelManager.GetFolderName(), BaseLevelManager.CurrentLevelName);
    }

    /// <summary>
    /// Replay comes before TextCall1 because it sets text slot 0 when the opening line was already
    /// heard; in the other order the line would be told on every load.
    /// </summary>
    protected override void Start()
    {
        var flags = SaveManager.LevelData.customSave;
        // The copy fixes what replay tests: a flag added to the save while the rows run cannot
        // switch on a later row. With no flags at all, replay and its two catch-up checks are
        // skipped.
        if (flags.Count > 0) Replay(new List<string>(flags));
        TextCall1();
    }

    // ---- the replay, in its fixed order: where rows switch the same object, the last that acts wins ----

    void Replay(List<string> flags)
    {
        bool Has(string flag) => flags.Contains(flag);
        // The live game plays step (1, 0) only later, in BG1_BGWaterFallOn. Here the water flag
        // alone is enough, so a level left between the two handlers still gets that step.
        if (Has(Flags.WaterOn))
        {
            Group(1);
            MayPlay(0, 0);
            PlayUnlessDone(1, 0);
        }
        if (Has(Flags.DoorOpenEnable))
        {
            DoorKonck.SetShown(false);
            DoorOpen.SetShown(true);
        }
        if (Has(Flags.CupboardOpen)) PlayUnlessDone(11, 0);
        // The flat flag index is split into a position within a round and a round number. If
        // ObjectsPerRound were 10, flag 23 would become object 3 of round 2, while the hint
        // manager is asked for the flat index 23.
        for (int n = 0; n < Flags.Objects.Length; n++)
        {
            if (!Has(Flags.Objects[n])) continue;
            if (hiddenhintmanager?.GetHintClueObject(n) is { } found) found.IsCompleted = true;
            hiddenmanager?.LoadOnSplitObjectCollected(n % ObjectsPerRound, n / ObjectsPerRound);
        }
        if (Has(Flags.HiddenCompleted))
        {
            Group(56);
            HiddenBut.SetShown(false);
            // Items 9 and 10 are handed over together when the scene is completed, so item 9 alone
            // decides whether both still have to be moved.
            if (Missing(9)) { Move(9, 0); Move(10, 0); }
        }
        if (Has(Flags.DoorToBG2Open)) PlayUnlessDone(17, 0);
        if (Has(Flags.FountainUnfollow)) Unfollow(0);
        if (Has(Flags.LaserLight)) MayPlay(3, 1);
        if (Has(Flags.LightSwitchOn)) LightSwitchOn.SetShown(true);
        if (Has(Flags.LightSwitchOn1) && Has(Flags.LightSwitchOn2) && Done(0, 0) && Done(3, 0) && Done(2, 4)) LightSwitchOn.SetShown(true);
        // Left with the water and the bulb in but before the switch's check: the switch still lights.
        else if (!Has(Flags.LightSwitchOn)) BG1_LightSwitchecthOntoCheck();
        if (Has(Flags.LaserLight1)) MayPlay(0, 2);
        if (Has(Flags.Restriction1) || (Has(Flags.Restriction1Start1) && Has(Flags.Restriction1Start2)))
        {
            // Each pair is an element and the clue that retires it: element 3, for instance, is
            // shown unless clue 66 is completed. The live handler shows them all, since it runs at
            // the moment the restriction lifts.
            At(Restictionset1, 0).SetShown(false);
            ShowUnlessDone(Restictionset1, (1, 16), (2, 18), (3, 66), (4, 61), (5, 57));
        }
        // Left with both beams played but before the check's delay: the corner still lights.
        else Set1RestictionCompleted();
        // This must stay before the pot row. SetSling turns panning off and the broken pot turns
        // it on again, so with both flags saved the reverse order would leave the view locked.
        if (Has(Flags.SlingSet)) SetSling();
        if (Has(Flags.PotBroken))
        {
            Group(25);
            SetPanning(true);
            // Shot 10 is reopened only while step (7, 0) is still to be done, so a finished pot
            // does not bring its close-up back on each load.
            if (!Done(7, 0)) OpenShot(10);
        }
        if (Has(Flags.SecurityAlert)) PlayUnlessDone(19, 0);
        if (Has(Flags.RightWheel)) MoveUnlessHeld(18);
        if (Has(Flags.BG3DoorOpen)) PlayUnlessDone(25, 1);
        if (Has(Flags.MetalBoxClueViewed) && MetalBoxSolving != null) MetalBoxSolving.IsAllCluesViewed = true;
        // The live handler plays this step at once; a reload only sets CanPlay on it. The wood
        // lock's row below does the same.
        if (Has(Flags.MetalBoxCompleted)) SetCanPlay(23, 0);
        if (Has(Flags.WoodSolvingCompleted)) SetCanPlay(27, 0);
        if (Has(Flags.Fingerprint)) MoveUnlessHeld(23);
        if (Has(Flags.RestrictionBG4))
        {
            SystemRestict = true;
            ShowUnlessDone(Enableszoom, (0, 122), (1, 132), (2, 126), (3, 140));
        }
        if (Has(Flags.Tape)) AddUnlessHeld(28);
        if (Has(Flags.BrokenWheel)) MoveUnlessHeld(29);
        if (Has(Flags.Pot)) AddUnlessHeld(30);
        if (Has(Flags.NewWheel)) MoveUnlessHeld(31);
        if (Has(Flags.Pots2)) MoveUnlessHeld(32);
        if (Has(Flags.DoorKey)) MoveUnlessHeld(33);
        if (Has(Flags.CluePaper)) AddUnlessHeld(34);
        if (Has(Flags.SwitchBoxSeen))
        {
            Switchbool = true;
            SwitchBoxcheckBut.SetShown(false);
            // The cupboard's trigger comes back only while clue 54 is open; once that clue is
            // completed it is hidden.
            CuboardZoomBut.SetShown(!ClueDone(54));
        }
        if (Has(Flags.Document)) AddUnlessHeld(36);
        if (Has(Flags.BG1Key)) CollectUnlessCollected(37, 0);
        if (Has(Flags.PuzzleCompleted)) MayPlay(22, 0);
        if (Has(Flags.BG3Zooms))
        {
            Bbg3zookEnablebool = true;
            ShowUnlessDone(BG3ZoomEnable, (0, 89), (1, 102), (2, 97), (3, 93));
        }
        if (Has(Flags.BG3Reverse))
        {
            Reverseenable1 = true;
            // Elements 2 and 3 both depend on clue 83, so they appear and disappear together.
            ShowUnlessDone(ReversZoomOn1, (0, 96), (4, 91), (1, 110), (2, 83), (3, 83));
            ShowUnlessDone(BG3AlphaTexts, (1, 96), (0, 90), (2, 94), (3, 114));
            BGnaviBut.SetShown(false);
            AcceptItems((20, 3), (22, 1));
        }
        if (Has(Flags.BG4Reverse))
        {
            Reversenable2 = true;
            ShowUnlessDone(ReversZoomOn, (0, 121), (1, 129), (2, 124), (3, 117));
            ShowUnlessDone(BG4AlphaTexts, (0, 122), (1, 132), (2, 126), (3, 140));
            AcceptItems((27, 1), (30, 1));
            lightfull.SetShown(false);
            Lightbrek.SetShown(true);
            // Live, this element is shown by BG1_FriendZoomOnenble rather than by the reverse
            // handler; here either flag is enough to show it. The BG3CareEnd row further down can
            // still hide it.
            At(DoorsZoom, 0).SetShown(true);
        }
        if (Has(Flags.FriendZooms))
        {
            BG1TOBG3.SetShown(false);
            At(DoorsZoom, 0).SetShown(true);
            At(DoorsZoom, 1).SetShown(false);
            At(DoorsZoom, 2).SetShown(true);
            ShowUnlessDone(FriendZoomOn, (0, 38), (1, 80), (2, 45));
        }
        if (Has(Flags.BG1Reverse))
        {
            ShowUnlessDone(BG1AlphaTexts, (0, 28), (2, 81), (1, 39));
            ShowUnlessDone(BG1ReversEnable, (0, 39), (1, 29), (2, 26), (3, 47), (4, 53), (5, 33), (6, 55), (7, 13));
            // The FriendZooms row has just hidden this element, so this row has to come after it.
            // It stays hidden if clue 29 is already completed.
            At(DoorsZoom, 1).SetShown(!ClueDone(29));
            BG1TOBG3.SetShown(false);
            BG1tobg3zoomnavi.SetShown(false);
        }
        // The three task flags are read and nothing follows from them.
        if (Has(Flags.Text1))
        {
            SetText(0);
            PotClickCanvas.SetShown(true);
        }
        if (Has(Flags.PotClickEnd)) PotClickCanvas.SetShown(false);
        // Start and end flags work in pairs on the one shared object: a start row shows it and the
        // following end row hides it. With CutsceneOn saved but not CutsceneEnd, the scene starts
        // again; with both saved, the object ends up hidden. Moving an end row above its start row
        // would leave a finished scene on screen.
        if (Has(Flags.ShakeCall)) BG4Cutscene.SetShown(true);
        if (Has(Flags.ShakeEnd)) BG4Cutscene.SetShown(false);
        if (Has(Flags.CutsceneOn)) Cutscene(Cutscenes.First);
        if (Has(Flags.CutsceneEnd)) BG4Cutscene.SetShown(false);
        if (Has(Flags.FriendEnter)) Cutscene(Cutscenes.FriendEnters);
        if (Has(Flags.FriendRope)) PlayUnlessDone(35, 0);
        if (Has(Flags.FriendEnterEnd)) BG4Cutscene.SetShown(false);
        // The care scene has no start flag of its own. It is due when all the flags in Flags.Care
        // are saved, and the CareEnd row then hides it if it was already seen.
        if (Flags.Care.All(Has)) Cutscene(Cutscenes.Care);
        if (Has(Flags.CareEnd)) BG4Cutscene.SetShown(false);
        if (Flags.BG3Care.All(Has)) NaviButBG3.SetShown(true);
        if (Has(Flags.BG3CareEnd))
        {
            BG4Cutscene.SetShown(false);
            BG1CareAnim.SetShown(true);
            // As the live end does: the way to the clock room stays closed after a reload.
            At(DoorsZoom, 0).SetShown(false);
            // Covers a level left during the walk delay, when the flag was saved but step (37, 0)
            // had not been played.
            PlayUnlessDone(37, 0);
        }
        if (Has(Flags.FinalAnimation)) PlayUnlessDone(37, 1);
        if (Has(Flags.SwitchBoxText)) SetText(1);
        if (Flags.BG2Reverse.All(Has))
        {
            BG1toBG2.SetShown(false);
            DoorZoom.SetShown(true);
        }
        if (Has(Flags.DoorLockAgain))
        {
            // Piece 1 is tested on its own, because piece 0 of the same item belongs to the BG1Key
            // row and may already be collected.
            CollectUnlessCollected(37, 1);
            AcceptItems((38, 0));
        }
    }

    public void Save(string Data) => BaseLevelManager?.AddCustomStringToSaveData(Data);

    public void ShowTaskfun() { }

    // ---- the narrated task ----

    public void TextCall1()
    {
        if (TextDone(0)) return;
        Line(TaskLines.Opening);
    }

    /// <summary>
    /// The flag makes a reload skip the line and show the pot's canvas directly, until PotClickEnd
    /// hides it.
    /// </summary>
    public void TextCall1End()
    {
        Save(Flags.Text1);
        SetText(0);
        PotClickCanvas.SetShown(true);
    }

    public void Task1Completed()
    {
        Save(Flags.Task1);
        Line(TaskLines.First);
    }

    public void Task2Completed()
    {
        Save(Flags.Task2);
        Line(TaskLines.Second);
    }

    public void Task3Completed()
    {
        Save(Flags.Task3);
        // Saved here, before the last line is told, so that leaving during the line still gets
        // step (37, 1) from replay. Live, BG1_DelePlayanimation plays it.
        Save(Flags.FinalAnimation);
        Line(TaskLines.Third);
    }

    public void BG1_DelePlayanimation()
    {
        Save(Flags.FinalAnimation);
        HideHint();
        Play(37, 1);
    }

    // ---- background 1: the fountain, the door, the lights, the sling and the pot ----

    public void BG1_WaterfallStart()
    {
        Save(Flags.WaterOn);
        Group(1);
        Select(14);
        SetCanPlay(0, 0);
        OpenShot(1);
    }

    /// <summary>
    /// Plays the waterfall, then clears FollowOrder on group 0, the group whose step (0, 2) the
    /// laser later makes playable.
    /// </summary>
    public void BG1_BGWaterFallOn()
    {
        Save(Flags.FountainUnfollow);
        Play(1, 0);
        Unfollow(0);
    }

    /// <summary>The first tap knocks; the second, once that knock has ended, knocks again and the door opens as it ends.</summary>
    public void BG1_BGdoorKonckanim()
    {
        switch (Knockcount)
        {
            case 0:
                Knockcount = 1;
                DoorKnockAnim?.SetTrigger("4");
                break;
            case 2:
                Knockcount = 3;
                DoorKnockAnim?.SetTrigger("4");
                // Saved when the second knock starts, not when it ends, so leaving during that
                // second still reopens the level with the door open.
                Save(Flags.DoorOpenEnable);
                break;
            default:
                // Taps during a knock, at count 1 or 3, leave here before the Invoke, so one knock
                // cannot schedule two ends.
                return;
        }
        Invoke(nameof(BG1_konckanimEnd), KnockSeconds);
    }

    /// <summary>
    /// Ends both knocks. From 1 it only moves the count to 2, which admits the next tap; from 3 it
    /// swaps the door objects first and then also returns to 2.
    /// </summary>
    public void BG1_konckanimEnd()
    {
        if (Knockcount == 3)
        {
            DoorKonck.SetShown(false);
            DoorOpen.SetShown(true);
        }
        Knockcount = 2;
    }

    public void BG1_HookDownanimcall()
    {
        Select(40);
        OpenShot(7);
    }

    public void BG1_DoorOpenanimationCall()
    {
        Save(Flags.DoorToBG2Open);
        Play(17, 0);
        CloseAll();
    }

    /// <summary>
    /// Only step (3, 1) is made playable now, but both laser flags are saved, so a reload sets up
    /// step (0, 2) as well.
    /// </summary>
    public void BG1_LaserLightOnanim()
    {
        Save(Flags.LaserLight);
        Save(Flags.LaserLight1);
        SetCanPlay(3, 1);
        OpenShot(3);
    }

    public void BG2_LaserLightOnanim2()
    {
        Save(Flags.LaserLight1);
        Select(14);
        SetCanPlay(0, 2);
        OpenShot(1);
    }

    public void BG1_DoorLockAgain()
    {
        Save(Flags.DoorLockAgain);
        Move(37, 1);
        AcceptItems((38, 0));
    }

    public void BG1_LightSwitchecthOntoCheck() => Invoke(nameof(LightDelaytocall), CheckDelaySeconds);

    /// <summary>
    /// Either step may finish first: the check made after the first finds the other undone and
    /// returns, and the one made after the second lights the switch.
    /// </summary>
    public void LightDelaytocall()
    {
        if (!Done(0, 0) || !Done(3, 0)) return;
        Save(Flags.LightSwitchOn);
        LightSwitchOn.SetShown(true);
    }

    public void Set1RestictionCompleted() => Invoke(nameof(Set1RestictionDelay), CheckDelaySeconds);

    /// <summary>
    /// Needs steps (0, 1) and (0, 2), in whatever order they were done. Until both are, it returns
    /// without saving, so the check can be called again.
    /// </summary>
    public void Set1RestictionDelay()
    {
        if (!Done(0, 1) || !Done(0, 2)) return;
        Save(Flags.Restriction1);
        At(Restictionset1, 0).SetShown(false);
        for (int i = 1; i < Restictionset1.Length; i++) Restictionset1[i].SetShown(true);
    }

    public void BG1_SlingShotDrag()
    {
        Save(Flags.SlingSet);
        SetSling();
    }

    /// <summary>
    /// Gives back the panning that SetSling took away; the view stays fixed from setting the sling
    /// until this call.
    /// </summary>
    public void BG1_PotBreakAnim()
    {
        Save(Flags.PotBroken);
        SetPanning(true);
        Group(25);
        OpenShot(10);
    }

    /// <summary>
    /// The flag is saved at once, while the canvas goes and the talk starts half a second later. A
    /// reload within that time hides the canvas but does not start the talk.
    /// </summary>
    public void BG1_PotClickAnimationEnd()
    {
        Save(Flags.PotClickEnd);
        Potclcik?.StartPlayingAudio(0);
        Invoke(nameof(BG1_PotTextcall), HalfSecond);
    }

    public void BG1_PotTextcall()
    {
        PotClickCanvas.SetShown(false);
        Dialogue(3, 11);
    }

    public void BG1_StickTextCall() => Dialogue(1, 15);

    public void BG1_TierRemove() => Invoke(nameof(BG1_TierRemoveDelay), HalfSecond);

    public void BG1_TierRemoveDelay() => Inventory?.RemoveInventoryObject(5);

    public void BG1_SecurityTextCall() => Dialogue(4, 12);

    public void BG1_SecurityTextcall2() => Dialogue(4, 14);

    /// <summary>
    /// Saves before its delay, so if the level is left before step (19, 0) has played, replay plays
    /// it on return.
    /// </summary>
    public void BG1_ScurityAniamtion()
    {
        Save(Flags.SecurityAlert);
        HideHint();
        Invoke(nameof(BG1_ScurityanimationDelaycall), SecurityDelaySeconds);
    }

    public void BG1_ScurityanimationDelaycall() => Play(19, 0);

    // ---- the switch box and the cupboard ----

    public void BG1_SwitchBoxOn() => SwitchBoardon.SetShown(true);

    /// <summary>
    /// First half of the check: it saves, triggers the box and hides its button. Half a second
    /// later BG2_SwitchBoxSee reveals the cupboard's trigger and starts the talk.
    /// </summary>
    public void BG1_SwitchBoxCheckFun()
    {
        Save(Flags.SwitchBoxSeen);
        HideHint();
        Switchbox?.SetTrigger("4");
        SwitchBoxcheckBut.SetShown(false);
        Invoke(nameof(BG1_SwitchBoxTextDealyCall), HalfSecond);
    }

    public void BG1_SwitchBoxTextDealyCall() => BG2_SwitchBoxSee();

    public void BG2_SwitchBoxSee()
    {
        if (Switchbool) return;
        Switchbool = true;
        Save(Flags.SwitchBoxSeen);
        CuboardZoomBut.SetShown(true);
        BG1_SwitchBoxTextCall();
    }

    public void BG1_SwitchBoxTextCall()
    {
        // Saved before the talk begins, so even a talk broken off by leaving counts as told after
        // a reload. The slot itself is set only by the completion handler, so within one sitting
        // the talk can start again until then.
        Save(Flags.SwitchBoxText);
        if (!TextDone(1)) Dialogue(5, 13);
    }

    public void BG1_SwitchBoxTextCompleted()
    {
        Save(Flags.SwitchBoxText);
        SetText(1);
    }

    public void BG2_BGCuboardOpen()
    {
        Save(Flags.CupboardOpen);
        CloseAll();
        Play(11, 0);
    }

    public void BG2_HiddenCompleted()
    {
        // A second completion report would move items 9 and 10 again, so it stops here. The set is
        // not saved, which is why replay has its own test on item 9.
        if (!Once(Flags.HiddenCompleted)) return;
        Save(Flags.HiddenCompleted);
        Group(56);
        HiddenBut.SetShown(false);
        Move(9, 0);
        Move(10, 0);
    }

    // ---- background 1's friend and its reverse phase ----

    public void BG1_FriendZoomOnenble()
    {
        Save(Flags.FriendZooms);
        Group(32);
        BG1TOBG3.SetShown(false);
        At(DoorsZoom, 0).SetShown(true);
        At(DoorsZoom, 2).SetShown(true);
        At(DoorsZoom, 1).SetShown(false);
        foreach (var o in FriendZoomOn) o.SetShown(true);
    }

    /// <summary>
    /// Closes the shots first and shows the climbing friend half a second later. No flag is saved
    /// here; replay looks for FriendRope.
    /// </summary>
    public void BG1_RopeAnimcall()
    {
        CloseAll();
        Invoke(nameof(BG1_Ropeanimdelaycall), HalfSecond);
    }

    public void BG1_Ropeanimdelaycall()
    {
        HideHint();
        HumanUpanim.SetShown(true);
        Play(35, 0);
    }

    public void BG1_KeyRevese1()
    {
        Save(Flags.BG1Key);
        CollectUnlessCollected(37, 0);
    }

    public void BG1_RevseZoomsEnable()
    {
        Save(Flags.BG1Reverse);
        At(DoorsZoom, 1).SetShown(true);
        foreach (var o in BG1ReversEnable) o.SetShown(true);
        foreach (var o in BG1AlphaTexts) o.SetShown(true);
        BG1TOBG3.SetShown(false);
        BG1tobg3zoomnavi.SetShown(false);
    }

    public void BG1_RevseporcessCompleted() => BG1_Revrseprocessdelay();

    /// <summary>
    /// Passes only when groups 38, 8 and 4 are all done, so it can be called after any one of them.
    /// Passing leads to Task3Completed, which also saves the final animation's flag.
    /// </summary>
    public void BG1_Revrseprocessdelay()
    {
        if (!GroupDone(38) || !GroupDone(8) || !GroupDone(4)) return;
        HideHint();
        BG1CareAnim.SetShown(true);
        CloseAll();
        Task3Completed();
    }

    public void BG2_RevrserseCompleted() => Invoke(nameof(BG2_RevseComleDelay), CheckDelaySeconds);

    /// <summary>
    /// Opens the way to the door when groups 40 and 10 are both done. Nothing is saved here; a
    /// reload reaches the same state when every flag in Flags.BG2Reverse is present.
    /// </summary>
    public void BG2_RevseComleDelay()
    {
        if (!GroupDone(40) || !GroupDone(10)) return;
        BG1toBG2.SetShown(false);
        DoorZoom.SetShown(true);
    }

    // ---- background 3: the gear path, the metal box, the wheels and its reverse phase ----

    public void BG3_PuzzelCompleted()
    {
        if (!Once(Flags.PuzzleCompleted)) return;
        Save(Flags.PuzzleCompleted);
        Group(92);
        SetCanPlay(22, 0);
        OpenShot(19);
    }

    public void BG3_WheelCollected()
    {
        Save(Flags.RightWheel);
        MoveUnlessHeld(18);
    }

    public void BG3_DoorOpen()
    {
        Save(Flags.BG3DoorOpen);
        PlayUnlessDone(25, 1);
    }

    public void BG3_MetalBoxSlovingClueViewed()
    {
        Save(Flags.MetalBoxClueViewed);
        if (MetalBoxSolving != null) MetalBoxSolving.IsAllCluesViewed = true;
    }

    public void BG3_MetalBoxSolvingCompleted()
    {
        if (!Once(Flags.MetalBoxCompleted)) return;
        Save(Flags.MetalBoxCompleted);
        Shots?.CloseCurrentZoomShot();
        Play(23, 0);
    }

    /// <summary>
    /// These six save first and then hand over their item only while it is not fully collected, so
    /// a repeated call gives nothing twice. Replay uses the same helper for each, so the choice
    /// between move and add must match there.
    /// </summary>
    public void BG3_BrokenWeelCollected() { Save(Flags.BrokenWheel); MoveUnlessHeld(29); }
    public void BG3_FlowerPotAdded() { Save(Flags.Pot); AddUnlessHeld(30); }
    public void BG3_NeweelReverse() { Save(Flags.NewWheel); MoveUnlessHeld(31); }
    public void BG3_FlowerPotAdded2() { Save(Flags.Pots2); MoveUnlessHeld(32); }
    public void BG3_DoorkeyReversefun() { Save(Flags.DoorKey); MoveUnlessHeld(33); }
    public void BG3_CluePaperReverse() { Save(Flags.CluePaper); AddUnlessHeld(34); }

    public void BG3_ZoomEnables()
    {
        // Without this return, a later call would show again triggers that had been hidden since
        // the first one.
        if (Bbg3zookEnablebool) return;
        Save(Flags.BG3Zooms);
        Bbg3zookEnablebool = true;
        foreach (var o in BG3ZoomEnable) o.SetShown(true);
    }

    /// <summary>
    /// Reached when the care scene ends. All objects and captions are shown here, whereas replay
    /// leaves out those whose clue is completed.
    /// </summary>
    public void BG3_ReverseallStart()
    {
        Save(Flags.BG3Reverse);
        Reverseenable1 = true;
        foreach (var o in ReversZoomOn1) o.SetShown(true);
        foreach (var o in BG3AlphaTexts) o.SetShown(true);
        BGnaviBut.SetShown(false);
        AcceptItems((20, 3), (22, 1));
    }

    public void BG3_AllReverseProcessCompleted() => Invoke(nameof(BG3_AllReveseDelay), CheckDelaySeconds);

    public void BG3_AllReveseDelay()
    {
        // One unfinished or unknown group among the six keeps the navigation hidden. Replay
        // decides the same thing from the flags in Flags.BG3Care.
        if (new[] { 34, 20, 21, 22, 23, 24 }.Any(g => !GroupDone(g))) return;
        NaviButBG3.SetShown(true);
    }

    public void BG3_AllReveseanimationEnd()
    {
        Save(Flags.BG3CareEnd);
        BG4Cutscene.SetShown(false);
        BG1CareAnim.SetShown(true);
        At(DoorsZoom, 0).SetShown(false);
        Invoke(nameof(WalkDelayanimcall), WalkDelaySeconds);
    }

    public void WalkDelayanimcall() => Play(37, 0);

    // ---- background 4: the wood lock, the restriction, the cut-scenes and its reverse phase ----

    public void BG4_ShakeAnimationCall()
    {
        Save(Flags.ShakeCall);
        BG4Cutscene.SetShown(true);
    }

    public void BG4_ShakeAnimationCompleted()
    {
        Save(Flags.ShakeEnd);
        BG4Cutscene.SetShown(false);
    }

    public void BG4_WoodSolvingCompleted()
    {
        if (!Once(Flags.WoodSolvingCompleted)) return;
        Save(Flags.WoodSolvingCompleted);
        Shots?.CloseCurrentZoomShot();
        Play(27, 0);
    }

    public void BG4_FingerPrintCollect()
    {
        Save(Flags.Fingerprint);
        MoveUnlessHeld(23);
    }

    public void BG4_EnableResticeted()
    {
        if (SystemRestict) return;
        Save(Flags.RestrictionBG4);
        SystemRestict = true;
        foreach (var o in Enableszoom) o.SetShown(true);
    }

    /// <summary>
    /// Brings the friend's triggers in at once, although the scene starts 1.5 seconds later.
    /// Leaving in between is covered, since replay finds both flags and starts the scene itself.
    /// </summary>
    public void BG4_CutsceneEnable()
    {
        Save(Flags.CutsceneOn);
        BG1_FriendZoomOnenble();
        Invoke(nameof(BG4_CutasceneDelay), CutsceneDelaySeconds);
    }

    public void BG4_CutasceneDelay()
    {
        BG4Cutscene.SetShown(true);
        BaseLevelManager?.ChangeToBG(Rooms.BG1);
        BG4Cutsce?.SetTrigger(Cutscenes.First);
    }

    public void BG4_CutsceneEnd()
    {
        Save(Flags.CutsceneEnd);
        BG4Cutsce?.SetTrigger(Cutscenes.First);
        BaseLevelManager?.ChangeToBG(Rooms.BG1);
        BG4Cutscene.SetShown(false);
        Dialogue(2, 5);
    }

    public void BG4_ReversFunEnable()
    {
        Save(Flags.BG4Reverse);
        Reversenable2 = true;
        foreach (var o in ReversZoomOn) o.SetShown(true);
        // The captions come where the restriction's triggers were left undone, as a reload shows them.
        ShowUnlessDone(BG4AlphaTexts, (0, 122), (1, 132), (2, 126), (3, 140));
        AcceptItems((27, 1), (30, 1));
        lightfull.SetShown(false);
        Lightbrek.SetShown(true);
    }

    /// <summary>
    /// The flag is saved now and item 28 follows 0.2 seconds later, so a reload in between still
    /// hands it over. BG4_FileReverseCollected works the same way for item 36.
    /// </summary>
    public void BG4_TapeReverseAdd()
    {
        Save(Flags.Tape);
        Invoke(nameof(BG4_TapeReverseDelay), CheckDelaySeconds);
    }

    public void BG4_TapeReverseDelay() => AddUnlessHeld(28);

    public void BG4_FriendEnterAnim()
    {
        Save(Flags.FriendEnter);
        BG4Cutscene.SetShown(true);
        BaseLevelManager?.ChangeToBG(Rooms.BG4);
        BG4Cutsce?.SetTrigger(Cutscenes.FriendEnters);
    }

    /// <summary>
    /// Saves the scene's end, hides it and goes straight on to this background's reverse phase,
    /// which saves its own flag.
    /// </summary>
    public void BG4_FriendEnteranimend()
    {
        Save(Flags.FriendEnterEnd);
        BaseLevelManager?.ChangeToBG(Rooms.BG4);
        BG4Cutscene.SetShown(false);
        BG4_ReversFunEnable();
    }

    public void BG4_FileReverseCollected()
    {
        Save(Flags.Document);
        Invoke(nameof(DelayReveseDocument), CheckDelaySeconds);
    }

    public void DelayReveseDocument() => AddUnlessHeld(36);

    public void BG4_AllReverseProcessCompleted() => Invoke(nameof(BG4_AllReverseProcessDelytoCheck), CareCheckDelaySeconds);

    public void BG4_AllReverseProcessDelytoCheck()
    {
        // Four conditions must hold together: step (33, 0) done, item 27 fully collected, and
        // groups 30 and 31 done. An item that is not found counts as not collected.
        if (!Done(33, 0) || Inventory?.FindInventoryObject(27) is not { IsAllCollected: true } || !GroupDone(30) || !GroupDone(31)) return;
        BG4Cutscene.SetShown(true);
        HideHint();
        BaseLevelManager?.ChangeToBG(Rooms.BG3);
        BG4Cutsce?.SetTrigger(Cutscenes.Care);
    }

    public void BG4_FriendCareAnimationCompleted()
    {
        Save(Flags.CareEnd);
        BaseLevelManager?.ChangeToBG(Rooms.BG3);
        BG4Cutscene.SetShown(false);
        BG3_ReverseallStart();
    }

    // ---- talks told by the cut-scenes ----

    public void TextCall2() => Dialogue(1, 0);
    public void TextCall3() => Dialogue(1, 1);
    public void TextCall4() => Dialogue(1, 2);
    public void TextCall5() => Dialogue(2, 4);
    public void TextCall6() => Dialogue(2, 5);
    public void TextCall7() => Dialogue(2, 6);
    public void TextCall8() => Dialogue(1, 3);
    public void TextCall9() => Dialogue(2, 7);

    // ---- the level's end ----

    public void Level9Completed()
    {
        if (_end.Begin(BaseLevelManager)) Invoke(nameof(LevelCompletedDelayfun), LevelEndOnce.DelaySeconds);
    }

    public void LevelCompletedDelayfun() => _end.Complete(BaseLevelManager);

    public bool IsEnding => _end.IsEnding;

    // ---- helpers ----

    bool Once(string what) => _once.Add(what);

    /// <summary>
    /// A slot past the end of the array reads as not told, and SetText ignores it.
    /// </summary>
    bool TextDone(int i) => i < Textbools.Length && Textbools[i];

    void SetText(int i)
    {
        if (i < Textbools.Length) Textbools[i] = true;
    }

    /// <summary>
    /// The sling can be dragged only with its collider on, and panning is stopped meanwhile;
    /// BG1_PotBreakAnim turns panning back on.
    /// </summary>
    void SetSling()
    {
        if (HumanSling?.GetComponent<Collider2D>() is { } c) c.Enabled = true;
        SetPanning(false);
    }

    void SetPanning(bool on)
    {
        if (kXScrollRect != null) kXScrollRect.Enabled = on;
    }

    void Cutscene(string trigger)
    {
        BG4Cutscene.SetShown(true);
        BG4Cutsce?.SetTrigger(trigger);
    }

    void Dialogue(int id, int fromLine) => baseCutsceneManager?.PlayDialogInTheCutscene(id, fromLine);

    void Line(int n)
    {
        // CurrentCount is set before Next, so that Next works from the line chosen here and not
        // from the one told last.
        if (taskNQ == null) return;
        taskNQ.CurrentCount = n;
        taskNQ.Next();
    }

    void Group(int id) => BaseHintManager?.CompleteGivenHints(id);

    void HideHint() => BaseHintManager?.HideHintGameObject();

    void Select(int clue)
    {
        if (Hintmanger != null) Hintmanger.SelectedHint = BaseLevelManager.Clue(clue);
    }

    void OpenShot(int id) => Shots?.OpenNewZoomShot(id);

    void CloseAll() => Shots?.CloseAllZoomShots();

    void Play(int group, int step) => Animations?.PlayAnimation(group, step, true);

    void PlayUnlessDone(int group, int step) => BaseLevelManager?.PlayUnlessDone(group, step);

    void MayPlay(int group, int step) => BaseLevelManager?.MayPlay(group, step);

    void SetCanPlay(int group, int step)
    {
        if (BaseLevelManager?.Step(group, step) is { } s) s.CanPlay = true;
    }

    void AcceptItems(params (int Group, int Step)[] steps)
    {
        foreach (var (g, s) in steps)
            if (BaseLevelManager?.Step(g, s) is { } step) step.CanDragDrop = true;
    }

    void Unfollow(int group)
    {
        if (Animations?.FindAnimations(group) is { } a) a.FollowOrder = false;
    }

    bool Done(int group, int step) => BaseLevelManager != null && BaseLevelManager.IsStepDone(group, step);

    /// <summary>
    /// A group that is not found counts as not done, so it holds back the checks instead of letting
    /// them pass.
    /// </summary>
    bool GroupDone(int group) => Animations?.FindAnimations(group) is { IsDone: true };

    bool ClueDone(int id) => BaseLevelManager.Clue(id) is { IsCompleted: true };

    /// <summary>
    /// False both for a fully collected item and for one that is not found, so the helpers built on
    /// it leave both alone.
    /// </summary>
    bool Missing(int item) => Inventory?.FindInventoryObject(item) is { IsAllCollected: false };

    void Move(int item, int piece) => Inventory?.MoveInventoryObjectToSlot(item, piece);

    void MoveUnlessHeld(int item)
    {
        if (Missing(item)) Move(item, 0);
    }

    void AddUnlessHeld(int item)
    {
        if (Missing(item)) Inventory?.AddInventoryObjectToSlot(item, 0);
    }

    /// <summary>
    /// Works on a single piece, where MoveUnlessHeld looks at the whole item. Item 37 needs this:
    /// with piece 0 collected and piece 1 not, the item as a whole still counts as missing.
    /// </summary>
    void CollectUnlessCollected(int item, int piece)
    {
        if (Inventory?.FindInventoryObjectCollectable(item, piece) is { IsCollected: false } p) Inventory.MoveInventoryObjectToSlot(p);
    }

    /// <summary>
    /// An index past the end gives null rather than an exception, so a shorter list is tolerated at
    /// this point.
    /// </summary>
    static SceneObject At(SceneObject[] list, int i) => i < list.Length ? list[i] : null;

    /// <summary>
    /// Sets each listed element either way: the row (0, 38) shows element 0 while clue 38 is open
    /// and hides it once the clue is completed. A clue that is not found counts as open, so its
    /// element is shown.
    /// </summary>
    static void ShowUnlessDoneOf(BaseLevelManager hub, SceneObject[] list, (int Index, int Clue)[] rows)
    {
        foreach (var (i, clue) in rows) At(list, i).SetShown(hub.Clue(clue) is not { IsCompleted: true });
    }

    void ShowUnlessDone(SceneObject[] list, params (int Index, int Clue)[] rows) => ShowUnlessDoneOf(BaseLevelManager, list, rows);
}

/// <summary>The cut-scene object's relay: its animation events reach the level manager through it.</summary>
public class BG4CutsceneContron : Behaviour
{
    /// <summary>
    /// With no manager assigned, the events below are dropped without an error.
    /// </summary>
    public LevelManager_524 levelmanager;

    public void BG4_CutsceneCompleted() => levelmanager?.BG4_CutsceneEnd();
    /// <summary>
    /// Despite its name this reports the end of the shake: it calls the manager's completion
    /// handler, not the method of the same name that starts it.
    /// </summary>
    public void BG4_ShakeAnimationCall() => levelmanager?.BG4_ShakeAnimationCompleted();
    public void BG4_FriendEnterEnd() => levelmanager?.BG4_FriendEnteranimend();
    public void BG4_FriendCareAnimend() => levelmanager?.BG4_FriendCareAnimationCompleted();
    /// <summary>
    /// Ends the scene that closes background 3's reverse phase; the manager then starts the walk
    /// after its delay.
    /// </summary>
    public void BG3_ReveseAnimend() => levelmanager?.BG3_AllReveseanimationEnd();
    public void BG3_LightDown() => levelmanager?.TextCall2();
    public void BG3_BloodComing() => levelmanager?.TextCall3();
    public void BG3_BraskSpeak() => levelmanager?.TextCall4();
    public void BG3_TeluvAttanthecal() => levelmanager?.TextCall5();
    public void BG4_TeluvEnercall() => levelmanager?.TextCall7();
    public void BG4_BraskSpezkTeluv() => levelmanager?.TextCall8();
    public void BG4_TepluvSpekBrask() => levelmanager?.TextCall9();
    public void BG1_SecurityTextCallanim() => levelmanager?.BG1_SecurityTextCall();
    public void BG1_SecurityTextFountainCall() => levelmanager?.BG1_SecurityTextcall2();
}
