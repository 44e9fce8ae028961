/*
 * Answers the events of level 764: a typical handler saves its flag, then shows or hides scene
 * objects, opens or closes animation steps, moves inventory items and steers the hints. OnEnable
 * loads the save data, and Start hands a copy of the saved flags to Replay, which rebuilds the
 * level from them in a fixed order, later lines overriding earlier ones. Some handlers cover the
 * screen with FullBlacks and finish in a second method through Invoke; their flag is saved before
 * the wait, so a restart in between can pick the step up. The flags are matched by exact text, so
 * handler, replay and scene must agree on their spelling.
 */
using Engine;
using Engine.Animation;
using Engine.Diagnostics;
using Engine.UI;

namespace KX_Common.KX_Level_764;

using F = Level764Ids.Flags;
using H = Level764Ids.Hotspots;
using I = Level764Ids.Items;
using Z = Level764Ids.Shots;
using D = Level764Ids.Dialogues;

/// <summary>
/// The script of level 764: it answers the scene's events, saves each step as a flag, plays the
/// level's dialogues and tellings, and replays the flags in a fixed order when the level is
/// opened again. The code pads, the book and the locks are the scene's; the script hears them.
/// </summary>
public class LevelManager_521 : Behaviour
{
    /// <summary>
    /// Waits handed to Invoke. They can add up: PaintMixingzm waits MixDelay (3) for firstTask,
    /// which waits FirstTaskDelay (2) more, so the first task is told 5 after the second mix is in.
    /// </summary>
    public const float FirstTaskDelay = 2f, SecondTaskDelay = 3f, KeyDelay = 1f, MoneyDelay = 2f, BrushDelay = 2f, PlateDelay = 0.3f,
        CodeDelay = 1f, ShakeDelay = 2f, MixDelay = 3f, LevelEndDelay = 2.5f;
    /// <summary>
    /// SecondTaskkDone calls SetProgressPercent this many times in one go, so changing it changes
    /// how far the level's progress jumps there.
    /// </summary>
    public const int SecondTaskProgressSteps = 15;
    public const string HomeCaption = "KX_L764_insttext_10";

    /// <summary>A count of actions: each saves "name" + its number + "is Done"; the last raises its event.</summary>
    [Serializable]
    public class MultipleDragCheck
    {
        /// <summary>
        /// Serves both as the id MultipleProcess searches for and as the start of the saved flags,
        /// so renaming an entry cuts it off from progress already saved.
        /// </summary>
        public string name = "";
        /// <summary>
        /// The length sets how many actions the entry needs; an entry of length zero is turned away
        /// by MultipleProcess before its event could be raised.
        /// </summary>
        public bool[] processList = Array.Empty<bool>();
        /// <summary>
        /// Index of the next action, from zero. It is not serialized; Replay rebuilds it from the
        /// saved flags.
        /// </summary>
        [NonSerialized] public int count;
        public SceneEvent onAllProcessDone = new SceneEvent();

        /// <summary>
        /// Counts from zero: for the name "BucketsSet" the first action gives "BucketsSet0is Done".
        /// The invariant culture keeps the number's text the same on any machine, so that saved
        /// flags still match.
        /// </summary>
        public string FlagOf(int action) => name + action.ToString(System.Globalization.CultureInfo.InvariantCulture) + "is Done";
    }

    public AudioManager audio10;
    public BaseLevelManager BaseLevelManager;
    public HintManager_521 BaseHintManager;
    public HintManager_521 baseHintManager;
    public List<MultipleDragCheck> multipleDragCheck = new List<MultipleDragCheck>();

    /// <summary>
    /// The two mixing locks. Reading the colour book marks clue 0 as viewed on both, live and on
    /// replay.
    /// </summary>
    public BaseNumberSolving Orange;
    public BaseNumberSolving Blue;
    public SolvingManager Code1;
    public SolvingManager Code2;
    public BaseNumberSolving solving1;
    /// <summary>
    /// The two pads' own canvases open by different rules: CodeSovlvings waits for the first bucket
    /// to stand under its tap (CodeSolvingClueShown), while Codesolvings2 opens as soon as
    /// SecondSolvingCanvas is called.
    /// </summary>
    public SolvingManager CodeSovlvings;
    public SolvingManager Codesolvings2;
    /// <summary>
    /// The two code pads. Either accepts either answer, and Solve1 or Solve2 tells which one was
    /// given; Solving22 also receives a mark for the answer already used on Solving.
    /// </summary>
    public System_521 Solving;
    public System_521 Solving22;

    public SceneObject CodeSolving1, CodeSolving2, PrecentageSolving1, PrecentageSolving2, Ans1, Ans2, Paid1, Paid2,
        SolvingRestriction, CodingZm, Redbtn1;

    public TaskNQ task;
    public DialogueManager dialogueManager;
    /// <summary>
    /// Cutscene is shown together with one of Cuts1 to Cuts4: Cuts1 at the opening, Cuts2 up to the
    /// key, Cuts3 for the drive home and Cuts4 before the end canvas.
    /// </summary>
    public SceneObject Cutscene, Cuts1, Cuts2, Cuts3, Cuts4, skip1, skip2, skip3, EndCanvas, FullBlacks, ArroeBg;
    public Animator ColorBook;
    public SceneObject page1, page2, page3, Page3two;

    /// <summary>
    /// The captions' suffixes cross over. The first colour uses TimerBtnText1,
    /// TimerBucketCollectText1, ButtonZmTimerText and ButtonBucketCollectText; the second uses
    /// TimerBtnText, TimerBucketCollectText, ButtonZmTimerText1 and ButtonBucketCollectText1.
    /// </summary>
    public SceneObject BgBucket, Bgbucket1, Bgbucket2, btnfortime, TimerSide1, TimerSide2, FirstTimer, SecondTimer,
        FirstTimerAlphaText, SecondTimerAlphaText, TimerBtnText, TimerBtnText1, TimerBucketCollectText, TimerBucketCollectText1,
        ButtonZmTimerText, ButtonZmTimerText1, ButtonBucketCollectText, ButtonBucketCollectText1, BtnOne, BtnTwo, BtnSAlphaText,
        PaintCreateZm, PaintMixingZm, CupoardZoom, TimerZm, BtnZm;
    /// <summary>
    /// What is shown while a pour runs: the One objects belong to the orange pour and the Two
    /// objects to the blue one, as DragBucket pairs them with their paints.
    /// </summary>
    public SceneObject One1, One2, One3, Two1, Two2, Two3, Two4;
    // The mixer's two timers, each opened by its programme button.
    public BaseNumberSolving Timer1Lock, Timer2Lock;

    /// <summary>
    /// Pegs set in the two rack parts: 0 to 2 are part A's, 3 to 5 part B's. Each is saved as
    /// "innerbools" plus its index.
    /// </summary>
    public bool[] innerbools = new bool[6];
    /// <summary>
    /// Set by Replay once both Cahrs2 and Chare2 are saved; Start then leaves out the opening
    /// dialogue.
    /// </summary>
    [NonSerialized] public bool Text1;
    /// <summary>
    /// The page the next click on the colour book will show, counted from zero. It is not saved, so
    /// the book opens at its first page after a restart.
    /// </summary>
    [NonSerialized] public int count100;
    /// <summary>
    /// One and Two mean that answer 1 or 2 has been used on a pad. Answer 1 leads to the orange
    /// paint, answer 2 to the blue; the CodeSolComplete methods test them so that an answer is not
    /// taken twice.
    /// </summary>
    [NonSerialized] public bool One;
    [NonSerialized] public bool Two;
    [NonSerialized] public bool PerSolving1Completed;
    [NonSerialized] public bool PerSolving2Completed;
    /// <summary>
    /// The book's dialogue has been started; Replay restores it from the CarryBookText flag.
    /// </summary>
    [NonSerialized] public bool book25;

    [NonSerialized] bool _levelEnded;

    /// <summary>
    /// These lookups give null when the level manager is missing, and their callers use "?." so
    /// that the call is then skipped.
    /// </summary>
    AnimationManager Animations => BaseLevelManager?.AnimationManager;
    InventoryObjectManager Inventory => BaseLevelManager?.InventoryObjectManager;
    ZoomShotManager Zooms => BaseLevelManager?.ZoomShotManager;
    HintManager_521 Hints => BaseHintManager ?? baseHintManager;
    /// <summary>
    /// The live list, which grows as handlers save. Replay works on a copy instead; PaintsDone and
    /// ShowSecondPadUnlessDone need the current state and read this one.
    /// </summary>
    static List<string> Saved => SaveManager.LevelData.customSave;

    public bool LevelEnded => _levelEnded;

    protected override void OnEnable()
    {
        // Place and InnerObjectHide index up to 5, so a missing or shorter array is brought to six
        // entries. Array.Resize keeps the existing values and also accepts null.
        if (innerbools == null || innerbools.Length < 6) Array.Resize(ref innerbools, 6);
        // Start reads the saved flags, so the data has to be loaded by then.
        if (BaseLevelManager != null) SaveManager.LoadLevelData(BaseLevelManager.GetFolderName(), BaseLevelManager.CurrentLevelName);
    }

    protected override void Start()
    {
        // The copy matters because Replay calls handlers that save. With the live list,
        // firstTaskDone would add FirstTask and the very next test would tell the task a second
        // time; in the same way SecondTaskk would at once be followed by the final dialogue.
        if (Saved.Count > 0) Replay(new List<string>(Saved));
        // Has to follow Replay, which may set Text1.
        if (!Text1) PlayDialogue(D.Opening);
    }

    public void save(string value) => BaseLevelManager?.AddCustomStringToSaveData(value);

    // ---------------- the counts ----------------

    public void MultipleProcess(string id)
    {
        // The first entry with this name is used, and null entries are passed over. An unknown id
        // does nothing.
        var entry = multipleDragCheck.Find(m => m != null && m.name == id);
        if (entry == null) return;
        // A call past the entry's last action changes nothing (the narration and the replay may ask again).
        if (entry.count >= entry.processList.Length)
        {
            Log.Info($"{Name}: {id} has had all its {entry.processList.Length} actions");
            return;
        }
        // The flag is built from the count before it is raised, so a three-action entry saves 0, 1
        // and 2. The third call makes count 3, equal to the length, and raises the event; a fourth
        // is stopped above, so the event comes once.
        entry.processList[entry.count] = true;
        save(entry.FlagOf(entry.count));
        entry.count++;
        if (entry.count == entry.processList.Length) entry.onAllProcessDone?.Invoke();
    }

    // ---------------- the replay ----------------

    public void Replay(List<string> flags)
    {
        // An exact, case-sensitive match. BgBucket1 and Bgbucket1 are two different flags here,
        // and so are Solving1Complete and solving1clue.
        bool Has(string flag) => flags.Contains(flag);

        foreach (var m in multipleDragCheck)
        {
            if (m == null) continue;
            // Restores the unbroken run of saved actions from the start: with flags 0 and 1 of
            // three, the count ends at 2; with 0 and 2 it ends at 1. onAllProcessDone is not
            // raised, as what it led to is restored from its own flags.
            for (int k = 0; k < m.processList.Length; k++)
            {
                if (m.count >= m.processList.Length || !Has(m.FlagOf(m.count))) break;
                m.processList[m.count] = true;
                m.count++;
            }
        }
        if (Has(F.Code1Side)) Code1?.ShowSolvingSideHint();
        if (Has(F.Code2Side)) Code2?.ShowSolvingSideHint();
        // Each cut-scene is reopened when its start is saved and its end is not, so one
        // interrupted by closing the level is shown again.
        if (Has(F.ShowCuts) && !Has(F.Start0)) Show(Cutscene, Cuts1);
        if (Has(F.Start0) && !Has(F.End4)) Show(Cutscene, Cuts1);
        if (Has(F.Start1) && !Has(F.End1))
        {
            Show(Cutscene);
            Hide(Cuts1);
            Show(Cuts2);
        }
        if (Has(F.Start2) && !Has(F.End2)) Show(Cutscene, Cuts3);
        // Comes after the Start2 test so that a finished drive overrides it and Cuts3 does not
        // stay on the screen.
        if (Has(F.CarTravel)) Hide(Cutscene, Cuts3);
        if (Has(F.One)) MarkAnswerUsed(1, hideObjects: true);
        if (Has(F.Two)) MarkAnswerUsed(2, hideObjects: true);
        if (Has(F.ColourBookRead)) BookRead();
        if (Has(F.TimerBlueSide) && Blue != null) Blue.IsSideHintViewed = true;
        if (Has(F.OrangeSide) && Orange != null) Orange.IsSideHintViewed = true;
        if (Has(F.Solving1)) Hide(CodeSolving1);
        if (Has(F.Solving1Clue)) solving1?.ClueViewed(0);
        if (Has(F.Side1)) solving1?.ShowSideHintClue();
        // The second pad is due once an answer and its own mix are both done, whichever colour
        // came first. The CodeSolComplete2 test below must stay after this one, since it hides the
        // pad again once it is solved.
        if (Has(F.Two) && Has(F.Percentage2Done) || Has(F.One) && Has(F.Percentage1Done)) Show(CodeSolving2);
        if (Has(F.TimerHintDone)) Complete(68);
        if (Has(F.CodeSolComplete2)) Hide(CodeSolving2);
        // An answer was given on a pad but its mixing lock is still unsolved, so that lock is put
        // back on the screen.
        if (Has(F.One) && !Has(F.Percentage1Done))
        {
            One = true;
            Show(PrecentageSolving1);
        }
        if (Has(F.Two) && !Has(F.Percentage2Done))
        {
            Two = true;
            Show(PrecentageSolving2);
        }
        // The flag is saved before the pour plays, so a pour cut short by closing the level is
        // played again here.
        if (Has(F.Percentage1Done))
        {
            Hide(PrecentageSolving1, Ans1);
            PerSolving1Completed = true;
            PlayUnlessDone(H.Buckets, 2);
        }
        if (Has(F.Percentage2Done))
        {
            PerSolving2Completed = true;
            Hide(Ans2);
            PlayUnlessDone(H.Buckets, 4);
        }
        if (Has(F.Percentage1Done) && Has(F.Percentage2Done))
        {
            Hide(CodingZm);
            if (Done(50) && Done(52)) Complete(48);
        }
        // A bucket already set under its tap is not offered again.
        if (Has(F.Bucket1DragTrue) && !StepDone(H.Buckets, 1)) Animations?.SetCanDragDrop(H.Buckets, 1, true);
        if (Has(F.Bucket2DragTrue) && !StepDone(H.Buckets, 3)) Animations?.SetCanDragDrop(H.Buckets, 3, true);
        // The order of the mixer lines counts. This one opens pours 1 and 3, the Hide flags then
        // close one, and the True flags further down reopen it. With MachineBucket10 and Hide3
        // saved only pour 1 stays open; adding True3 opens pour 3 again unless it is already made.
        if (Has(F.MachineBucket10)) MixerPours(true, 1, 3);
        if (Has(F.MachineBucket10Hide3))
        {
            DragAndText(H.Mixer, 3, false);
            if (!Has(F.FirstU)) { Show(FirstTimer); Hide(SecondTimer); }
            Hide(FirstTimerAlphaText);
            Show(BtnOne);
            Hide(BtnSAlphaText);
        }
        if (Has(F.MachineBucket10Hide1))
        {
            DragAndText(H.Mixer, 1, false);
            if (!Has(F.SecondU)) { Hide(FirstTimer); Show(SecondTimer); }
            Hide(SecondTimerAlphaText);
            Show(BtnTwo);
            Hide(BtnSAlphaText);
        }
        if (Has(F.FirstU)) Hide(FirstTimer);
        if (Has(F.SecondU)) Hide(SecondTimer);
        if (Has(F.MachineBucket10True3)) MixerPours(true, 3);
        if (Has(F.MachineBucket10True1)) MixerPours(true, 1);
        // A mix already let out stays out (its step is not offered again).
        if (Has(F.Paint1Shake)) PlayUnlessDone(H.Mixer, 2);
        if (Has(F.Paint2Shake)) PlayUnlessDone(H.Mixer, 4);
        // The buttons ask for a base while no pour waits for its programme: hidden while one waits, shown again once
        // its timer has run (as the live shake's end shows it).
        if (Has(F.DragBuc1) || Has(F.DragBuc2))
        {
            bool waits = Has(F.DragBuc1) && !Has(F.Paint1Shake) || Has(F.DragBuc2) && !Has(F.Paint2Shake);
            if (waits) Hide(BtnSAlphaText);
            else Show(BtnSAlphaText);
        }
        if (Has(F.Solving1Complete))
        {
            PlayUnlessDone(H.Cabinet, 0);
            // The colour book taken from the opened cabinet (and read) stays in the bar.
            if (!Has(F.CarryBookText)) Inventory?.RemoveInventoryObject(I.Book, 0, true);
            Inventory?.RemoveInventoryObject(I.Bookmark, 0, true);
            Complete(8);
            Complete(9);
        }
        if (Has(F.CodeSolvingClue)) CodeSolvingClueShown();
        if (Has(F.CodingSecond) && Codesolvings2 != null) Codesolvings2.CanShowSolvingCanvas = true;
        if (Has(F.DragAndDropDust) && !StepDone(H.Dust, 1)) DragAndText(H.Dust, 1, true);
        if (Has(F.DustDrag)) DustCanDrag();
        // The wallet is tested on behalf of both items, since KeyAdd hands out the wallet and the
        // shop key together.
        if (Has(F.KeyAdd) && !Collected(I.Wallet, 0))
        {
            Inventory?.MoveInventoryObjectToSlot(I.Wallet, 0);
            Inventory?.MoveInventoryObjectToSlot(I.ShopKey, 0);
        }
        // CalledKey saves this flag before its wait, so a level closed under the black cover
        // continues from here with the key step open.
        if (Has(F.KeyAnimation))
        {
            Hide(Cutscene, Cuts2);
            if (!StepDone(H.Story, 0)) Animations?.SetCanPlay(H.Story, 0, true);
        }
        if (Has(F.MoneyAnimation) && !StepDone(H.Story, 1)) Animations?.SetCanPlay(H.Story, 1, true);
        if (Has(F.Brush) && Collected(I.NewBrush, 0) && Collected(I.NewBrush, 1)) RemoveOldBrushes();
        if (Has(F.CarryBook) && !Collected(I.Book, 0)) Inventory?.AddInventoryObjectToSlot(I.Book, 0);
        if (Has(F.MoneyGive) && !Has(F.Chare1)) PlayDialogue(D.Money);
        if (Has(F.Chare1) && !Has(F.Travel))
        {
            Show(Cutscene);
            Hide(Cuts1);
            Show(Cuts3);
        }
        // The cut-scenes are over but the key has not been handed over: the story close-up opens
        // and its step is played again.
        if (Has(F.CutsDone))
        {
            Hide(skip1, skip2);
            Show(skip3);
            if (!StepDone(H.Story, 0))
            {
                Zooms?.OpenNewZoomShot(Z.Story, true);
                Animations?.PlayAnimation(H.Story, 0, true);
            }
        }
        if (Has(F.MoneyZmCall) && !StepDone(H.Story, 1))
        {
            Zooms?.OpenNewZoomShot(Z.Story, true);
            Animations?.PlayAnimation(H.Story, 1, true);
        }
        if (Has(F.Cahrs2) && Has(F.Chare2)) Text1 = true;
        if (Has(F.CarTravel) && !Has(F.Chare3)) PlayDialogue(D.AfterTravel);
        if (Has(F.OrangeBucket) && Has(F.BlueBucket) && !Has(F.FirstTask)) firstTaskDone();
        // firstTaskDone saves its flag before it tells the task, so the flag alone does not prove
        // it was heard. The task is told again on each opening until the money scene has begun.
        if (Has(F.FirstTask) && !Has(F.MoneyAnimation)) firstTaskDone();
        if (Has(F.Paint1) && Has(F.Paint2) && !Has(F.SecondTask)) SecondTaskk();
        // Goes straight to the final dialogue, without the black cover and without adding
        // SecondTaskkDone's progress steps again.
        if (Has(F.SecondTask) && !Has(F.Chare5)) FinalText();
        if (Has(F.Chare5) && !Has(F.EndText))
        {
            Show(Cutscene);
            Hide(Cuts1);
            Show(Cuts4);
        }
        if (Has(F.EndText) && !Has(F.EndTextDone))
        {
            Hide(Cutscene, Cuts4);
            Show(EndCanvas);
        }
        // The buttons come before the timers: ButtonOne may show the caption that sends the player
        // to the timer, and TimerOne must then take it down.
        if (Has(F.Button1)) ButtonOne();
        if (Has(F.Button2)) ButtonTwo();
        if (Has(F.Timer1)) TimerOne(live: false);
        if (Has(F.Timer2)) TimerTwo(live: false);
        if (Has(F.LiquidZoom)) Hide(PaintCreateZm);
        if (Has(F.PaintMixingZm)) Hide(PaintMixingZm);
        if (Has(F.TimerAndBtnZoom)) PutTimersAway();
        if (Has(F.HomeImage))
        {
            Show(ArroeBg);
            Inventory?.RemoveInventoryObject(I.HomePhoto, 0, true);
        }
        if (Has(F.Tape)) ReplayTape();
        if (Has(F.CodingZoomOff)) Hide(CodingZm);
        if (Has(F.RedButton1)) Hide(Redbtn1);
        // The choice is repeated to set the plates' steps and the rack's items again, with the
        // caption of the second coat left off.
        if (Has(F.Plate1Orange)) ChoosePlate1(orange: true, showText: false);
        if (Has(F.Plate1Purple)) ChoosePlate1(orange: false, showText: false);
        if (Has(F.Plate2Orange)) ChoosePlate2(orange: true, showText: false);
        if (Has(F.Plate2Purple)) ChoosePlate2(orange: false, showText: false);
        if (Has(F.CupboardZoom)) Hide(CupoardZoom);
        if (Has(F.AfterMixingPaint)) PutTimersAway();
        if (Has(F.PaintZoomOff)) Hide(PaintCreateZm);
        if (Has(F.TextOff1)) Animations?.SetCanShowText(H.Buckets, 2, false);
        if (Has(F.TextOff2)) Animations?.SetCanShowText(H.Buckets, 4, false);
        if (Has(F.AutomaticAnimation)) HideShownBuckets();
        if (Has(F.AutomaticAnimation2)) HideShownBuckets();
        // The object returns while a mix is solved and its own paint is not yet taken, tested for
        // each colour.
        if (Has(F.BgBucket1) && (PerSolving1Completed && !Collected(I.OrangePaint, 0) || PerSolving2Completed && !Collected(I.BluePaint, 0)))
            Show(BgBucket);
        if (Has(F.BgBucket2) && (!Collected(I.OrangePaint, 0) || !Collected(I.BluePaint, 0)))
        {
            Show(Two1, Two2, Two3, Two4);
            Show(BgBucket);
        }
        if (Has(F.FirstBucket)) Hide(One1, One2, One3);
        // The hiding has to follow the BgBucket2 lines above, which may just have shown these same
        // objects.
        if (Has(F.SecondBucket)) Hide(Two1, Two2, Two3, Two4);
        // A bucket taken from under its tap stays taken.
        if (Has(F.BucketTaken1)) Hide(Bgbucket1);
        if (Has(F.BucketTaken2)) Hide(Bgbucket2);
        if (Has(F.CarryBookText)) book25 = true;
        // The rack parts' pegs stay in after a restart, so a part half pegged is finished from where it was.
        for (int k = 0; k < innerbools.Length; k++)
            if (Has("innerbools" + k)) innerbools[k] = true;
    }

    // ---------------- the story ----------------

    public void firstTaskDone()
    {
        save(F.FirstTask);
        Hide(FullBlacks);
        Tell(0);
    }

    public void SecondTaskk()
    {
        // Saved before the wait because PaintsDone tests this flag; a second call during the 3 of
        // delay would otherwise start the task again.
        save(F.SecondTask);
        Show(FullBlacks);
        Invoke(nameof(SecondTaskkDone), SecondTaskDelay);
    }

    public void SecondTaskkDone()
    {
        for (int i = 0; i < SecondTaskProgressSteps; i++) BaseLevelManager?.ProgressManager?.SetProgressPercent();
        Hide(FullBlacks);
        Tell(1);
    }

    public void ThirdTask() => Tell(3);

    public void firstTask()
    {
        Show(FullBlacks);
        Invoke(nameof(firstTaskDone), FirstTaskDelay);
    }

    /// <summary>
    /// Called by the story and by Replay, which repeats the dialogue until Chare5 is saved.
    /// </summary>
    public void FinalText() => PlayDialogue(D.Final);

    public void MoneyText()
    {
        save("MoneyText");
        PlayDialogue(D.Money);
    }

    public void DustDragedText() => PlayDialogue(D.Dust);

    public void CarryBookText()
    {
        // The dialogue is started once. The flag carries that over a restart, where Replay sets
        // book25 again.
        if (book25) return;
        save(F.CarryBookText);
        PlayDialogue(D.Book);
        book25 = true;
    }

    public void carryBook()
    {
        save(F.CarryBook);
        Inventory?.AddInventoryObjectToSlot(I.Book, 0);
    }

    /// <summary>The colour book's pages have been read: both mixing locks know their shares.</summary>
    public void ColourBookRead()
    {
        // Saving is kept apart from BookRead so that Replay can apply the effect without saving
        // again.
        save(F.ColourBookRead);
        BookRead();
    }

    void BookRead()
    {
        Orange?.ClueViewed(0);
        Blue?.ClueViewed(0);
    }

    /// <summary>A plate has taken its colour: with both painted, the second task is told.</summary>
    public void PaintsDone()
    {
        // Reads the live list, so a plate's Paint1 or Paint2 flag has to be saved before this is
        // called. The first plate finds one of the two missing and nothing happens; the second
        // starts the task.
        if (Saved.Contains(F.Paint1) && Saved.Contains(F.Paint2) && !Saved.Contains(F.SecondTask)) SecondTaskk();
    }

    /// <summary>
    /// Opens the drive's cut-scene, which stays up until CarTravel changes the room and hides it.
    /// </summary>
    public void BackToHome()
    {
        save("BackToHome");
        Show(Cutscene, Cuts3);
    }

    public void CarTravel()
    {
        save(F.CarTravel);
        BaseLevelManager?.ChangeToBG(Level764Ids.Rooms.Home);
        Hide(Cutscene, Cuts3);
        PlayDialogue(D.AfterTravel);
    }

    public void Pizza()
    {
        save("Pizza");
        Show(Cutscene);
        Hide(Cuts1);
        Show(Cuts4);
    }

    public void HomeImage()
    {
        save(F.HomeImage);
        Show(ArroeBg);
        BaseLevelManager?.ShowAlphaText(HomeCaption);
    }

    public void CalledKey()
    {
        // Saved already here, and again in KeyAnimation, so that closing the level during the
        // delay does not lose the step.
        save(F.KeyAnimation);
        Show(FullBlacks);
        BaseLevelManager?.ChangeToBG(Level764Ids.Rooms.Street);
        Invoke(nameof(KeyAnimation), KeyDelay);
        Hide(Cutscene, Cuts2);
    }

    public void KeyAnimation()
    {
        save(F.KeyAnimation);
        Hide(FullBlacks);
        // The test stands after the cover is hidden; returning earlier would leave the screen
        // black when the key step is already done.
        if (StepDone(H.Story, 0)) return;
        Zooms?.OpenNewZoomShot(Z.Story, 0f);
        Animations?.SetCanPlay(H.Story, 0, true);
    }

    public void CalledMoneyAnimation()
    {
        // Saved before the wait, so that Replay can open the money step if the level is closed
        // while the screen is black.
        save(F.MoneyAnimation);
        Show(FullBlacks);
        // Oren waits at his van: the money is handed over in the street's close-up.
        BaseLevelManager?.ChangeToBG(Level764Ids.Rooms.Street);
        Invoke(nameof(MoneyAnimation), MoneyDelay);
    }

    public void MoneyAnimation()
    {
        save(F.MoneyAnimation);
        Hide(FullBlacks);
        Zooms?.OpenNewZoomShot(Z.Story, 0f);
        Animations?.SetCanPlay(H.Story, 1, true);
    }

    public void KeyAdd()
    {
        save(F.KeyAdd);
        Inventory?.MoveInventoryObjectToSlot(I.Wallet, 0);
        Inventory?.AddInventoryObjectToSlot(I.ShopKey, 0);
    }

    public void Tape()
    {
        save(F.Tape);
        // With the first step done on both sides the tape has been used, so none is handed out.
        if (!(StepDone(H.TapeLeft, 0) && StepDone(H.TapeRight, 0))) Inventory?.AddInventoryObjectToSlot(I.Tape, 0);
    }

    void ReplayTape()
    {
        bool left0 = StepDone(H.TapeLeft, 0), right0 = StepDone(H.TapeRight, 0);
        bool left1 = StepDone(H.TapeLeft, 1), right1 = StepDone(H.TapeRight, 1);
        // Works out from the two sides which piece of tape is due. Only the left side's step 0
        // done: both pieces leave the bar. The left side's steps 0 and 1 done and the right side
        // untouched: the first branch fails and piece 1 is given unless already collected. Both
        // steps 0 done: both pieces leave. Nothing done: the bar stays as it is.
        if (left0 && right0 || left0 && !left1 || right0 && !right1)
        {
            Inventory?.RemoveInventoryObject(I.Tape, 0, true);
            Inventory?.RemoveInventoryObject(I.Tape, 1, true);
        }
        else if ((left1 || right1) && !Collected(I.Tape, 1)) Inventory?.AddInventoryObjectToSlot(I.Tape, 1);
    }

    public void BookClicking()
    {
        // Clicks run page 1, page 2, page 3 and round again: count100 goes 0, 1, 2, 0, so the
        // fourth click shows page 1.
        switch (count100)
        {
            case 0:
                save("booksopenAlready");
                ColorBook?.SetTrigger("0");
                Show(page1);
                Hide(page2, page3, Page3two);
                audio10?.StartPlayingAudio(0);
                count100 = 1;
                break;
            case 1:
                audio10?.StartPlayingAudio(0);
                ColorBook?.SetTrigger("1");
                Hide(page1);
                Show(page2);
                Hide(page3);
                count100 = 2;
                break;
            default:
                audio10?.StartPlayingAudio(0);
                ColorBook?.SetTrigger("2");
                Hide(page1, page2);
                Show(page3);
                count100 = 0;
                break;
        }
    }

    public void RedPaintComplete()
    {
        save("RedPaintComplete");
        Zooms?.OpenNewZoomShot(Z.RedPaint, 0f);
    }

    public void LadderZoom()
    {
        Zooms?.OpenNewZoomShot(Z.Ladder, 0f);
        PointAt(81, 79);
    }

    public void Brush()
    {
        save(F.Brush);
        Invoke(nameof(BrushDone), BrushDelay);
    }

    public void BrushDone()
    {
        save(F.Brush);
        // Both new brushes are needed before the old ones go, so the call for the first brush only
        // saves. Replay makes the same test, as the flag is already saved by then.
        if (Collected(I.NewBrush, 0) && Collected(I.NewBrush, 1)) RemoveOldBrushes();
    }

    void RemoveOldBrushes()
    {
        Inventory?.RemoveInventoryObject(I.OldBrushes, 0, true);
        Inventory?.RemoveInventoryObject(I.OldBrushes, 1, true);
    }

    // ---------------- the locks and the code pads ----------------

    public void solving1clue()
    {
        save(F.Solving1Clue);
        solving1?.ClueViewed(0);
    }

    public void Solving1Complete()
    {
        save(F.Solving1Complete);
        // The bookmark has served: a restart takes it out of the bar too.
        Inventory?.RemoveInventoryObject(I.Bookmark, 0, true);
        // The close-ups and the hint pointing belong to the live moment; Replay repeats the
        // cabinet's animation, the two hints and the bookmark's removal without them.
        Zooms?.CloseCurrentZoomShot();
        Zooms?.OpenNewZoomShot(Z.Cabinet, 0f);
        Animations?.PlayAnimation(H.Cabinet, 0, false);
        Complete(8);
        Complete(9);
        PointAt(7, 10);
    }

    public void CodeSolvinglue()
    {
        save(F.CodeSolvingClue);
        CodeSolvingClueShown();
    }

    void CodeSolvingClueShown()
    {
        // Until step 2 of the code door is done nothing is shown, though the flag is already
        // saved. After that the first bucket decides: not yet under its tap, the restriction
        // appears; in place, the restriction goes and the pad may open. It has to be called again
        // once the bucket is set.
        if (!StepDone(H.CodeDoor, 2)) return;
        if (!StepDone(H.Buckets, 1)) Show(SolvingRestriction);
        else
        {
            Hide(SolvingRestriction);
            if (CodeSovlvings != null) CodeSovlvings.CanShowSolvingCanvas = true;
        }
    }

    public void SecondSolvingCanvas()
    {
        save(F.CodingSecond);
        if (Codesolvings2 != null) Codesolvings2.CanShowSolvingCanvas = true;
    }

    public void codingzoomoff()
    {
        save(F.CodingZoomOff);
        Hide(CodingZm);
    }

    public void RedBtnOff()
    {
        save(F.RedButton1);
        Hide(Redbtn1);
    }

    public void CodeSolComplete1() => Invoke(nameof(CodeSolComplete11), CodeDelay);

    public void CodeSolComplete11()
    {
        save("CodeSolComplete1");
        Hide(CodeSolving1);
        Complete(49);
        Zooms?.OpenNewZoomShot(Z.CodePads, false);
        // The pad takes either answer, and the branch for it opens that answer's mixing lock. The
        // second pad is given the same mark, so it knows this answer is spent.
        if (Solving != null && Solving.Solve1 && !One)
        {
            if (Solving22 != null) Solving22.Solve1 = true;
            Show(PrecentageSolving1);
            save(F.One);
            One = true;
            PointAt(48, 50);
            Hide(Ans1, Paid1);
        }
        else if (Solving != null && Solving.Solve2 && !Two)
        {
            if (Solving22 != null) Solving22.Solve2 = true;
            Show(PrecentageSolving2);
            save(F.Two);
            Two = true;
            PointAt(48, 52);
            Hide(Ans2, Paid2);
        }
    }

    public void CodeSolComplete2() => Invoke(nameof(CodeSolComplete22), CodeDelay);

    public void CodeSolComplete22()
    {
        save(F.CodeSolComplete2);
        Hide(CodeSolving2);
        Complete(51);
        Zooms?.OpenNewZoomShot(Z.CodePads, false);
        // Solve1 may be true here because the first pad passed it on, so One has to be tested with
        // it. Example: answer 1 on the first pad set both; answer 2 on this one fails the first
        // test because One is true and reaches the second, which opens the other mixing lock.
        if (Solving22 != null && Solving22.Solve1 && !One)
        {
            Show(PrecentageSolving1);
            save(F.One);
            One = true;
            PointAt(48, 50);
        }
        else if (Solving22 != null && Solving22.Solve2 && !Two)
        {
            Show(PrecentageSolving2);
            save(F.Two);
            Two = true;
            PointAt(48, 52);
        }
    }

    /// <summary>The replay's rows 9 and 10: answer <paramref name="answer"/> used on both pads.</summary>
    void MarkAnswerUsed(int answer, bool hideObjects)
    {
        // Both pads get the mark, and One or Two is set below to match, so the CodeSolComplete
        // tests pass over this answer and look for the other.
        foreach (var pad in new[] { Solving, Solving22 })
        {
            if (pad == null) continue;
            if (answer == 1) pad.Solve1 = true;
            else pad.Solve2 = true;
        }
        if (answer == 1)
        {
            One = true;
            if (hideObjects) Hide(Ans1, Paid1);
        }
        else
        {
            Two = true;
            if (hideObjects) Hide(Ans2, Paid2);
        }
    }

    public void PercentageSolving1Completed()
    {
        // Saved first, so that Replay can play the orange pour again if the level is closed before
        // it finishes.
        save(F.Percentage1Done);
        Zooms?.OpenNewZoomShot(Z.Buckets);
        Animations?.PlayAnimation(H.Buckets, 2, false);
        PerSolving1Completed = true;
        Hide(PrecentageSolving1);
        ShowSecondPadUnlessDone();
        Complete(50);
        if (!Done(56)) PointAt(53, 56);
        // Hint 48 covers both mixes. Hint 50 is completed just above and hint 52 by the other
        // method, so whichever mix is solved second closes it.
        if (Done(50) && Done(52)) Complete(48);
    }

    public void PercentageSolving2Completed()
    {
        save(F.Percentage2Done);
        Zooms?.OpenNewZoomShot(Z.Buckets);
        Animations?.PlayAnimation(H.Buckets, 4, false);
        PerSolving2Completed = true;
        Complete(52);
        Hide(PrecentageSolving2);
        ShowSecondPadUnlessDone();
        if (!Done(58)) PointAt(53, 58);
        if (Done(50) && Done(52)) Complete(48);
    }

    // The second pad comes up after the first mix; once it has taken its answer it stays away.
    void ShowSecondPadUnlessDone()
    {
        if (!Saved.Contains(F.CodeSolComplete2)) Show(CodeSolving2);
    }

    /// <summary>
    /// Replay does not read this flag; it brings the pour back from the percentage flag.
    /// </summary>
    public void LiquidAnimation1()
    {
        save("LiquidAnimation1");
        Zooms?.OpenNewZoomShot(Z.Buckets);
        Animations?.PlayAnimation(H.Buckets, 2, false);
    }

    public void LiquidAnimation2()
    {
        save("LiquidAnimation2");
        Animations?.PlayAnimation(H.Buckets, 4, false);
    }

    public void OrangLiquidAutomatic()
    {
        save("OrangLiquidAutomatic");
        Animations?.PlayAnimation(H.Buckets, 2, false);
    }

    public void TextOff1()
    {
        save(F.TextOff1);
        Animations?.SetCanShowText(H.Buckets, 2, false);
    }

    public void TextOff2()
    {
        save(F.TextOff2);
        Animations?.SetCanShowText(H.Buckets, 4, false);
    }

    /// <summary>
    /// The bucket group's steps go in pairs: 1 sets the first bucket under its tap and 2 is its
    /// orange pour, 3 sets the second bucket and 4 is its blue pour.
    /// </summary>
    public void Bucket1DragTrue()
    {
        save(F.Bucket1DragTrue);
        Animations?.SetCanDragDrop(H.Buckets, 1, true);
    }

    public void Bucket2DragTrue()
    {
        save(F.Bucket2DragTrue);
        Animations?.SetCanDragDrop(H.Buckets, 3, true);
    }

    // ---------------- the mixer, its timers and buttons ----------------

    public void MachineBucket10()
    {
        save(F.MachineBucket10);
        MixerPours(true, 1, 3);
    }

    /// <summary>
    /// Closes the second colour's pour and brings up the first colour's timer and button;
    /// MachineBucket10Hide1 is its mirror image. MachineBucket10True3 opens the pour again later.
    /// </summary>
    public void MachineBucket10Hide3()
    {
        save(F.MachineBucket10Hide3);
        DragAndText(H.Mixer, 3, false);
        Show(FirstTimer);
        Hide(SecondTimer, FirstTimerAlphaText);
        Show(BtnOne);
        Hide(BtnSAlphaText);
    }

    public void MachineBucket10Hide1()
    {
        save(F.MachineBucket10Hide1);
        DragAndText(H.Mixer, 1, false);
        Hide(FirstTimer);
        Show(SecondTimer);
        Hide(SecondTimerAlphaText);
        Show(BtnTwo);
        Hide(BtnSAlphaText);
    }

    public void MachineBucket10True3()
    {
        save(F.MachineBucket10True3);
        MixerPours(true, 3);
    }

    public void MachineBucket10true1()
    {
        save(F.MachineBucket10True1);
        MixerPours(true, 1);
    }

    /// <summary>
    /// The cover stays up until Paint1ShakeDone. As the flag is saved first, a restart during the
    /// wait goes straight to playing mixer step 2.
    /// </summary>
    public void Paint1Shake()
    {
        save(F.Paint1Shake);
        Show(FullBlacks);
        Zooms?.CloseCurrentZoomShot();
        Invoke(nameof(Paint1ShakeDone), ShakeDelay);
    }

    public void Paint1ShakeDone() => ShakeDone(F.Paint1Shake, 62, 2);

    public void Paint2Shake()
    {
        save(F.Paint2Shake);
        Show(FullBlacks);
        Zooms?.CloseCurrentZoomShot();
        Invoke(nameof(Paint2ShakeDone), ShakeDelay);
    }

    public void Paint2ShakeDone() => ShakeDone(F.Paint2Shake, 64, 4);

    /// <summary>
    /// Ends the shake for either colour: next is the hint to follow hint 59, and step is the mixer
    /// step that lets the mix out, 2 for the first colour and 4 for the second.
    /// </summary>
    void ShakeDone(string flag, int next, int step)
    {
        save(flag);
        PointAt(59, next);
        Animations?.SetCanPlay(H.Mixer, step, true);
        Zooms?.OpenNewZoomShot(Z.Mixer, true);
        Show(BtnSAlphaText);
        Hide(FullBlacks);
    }

    /// <summary>
    /// Differs from Btnclick by case alone: this one selects the hint, the other also opens the
    /// buttons' close-up.
    /// </summary>
    public void btnclick() => Select(65);

    public void Btnclick()
    {
        Zooms?.OpenNewZoomShot(Z.Buttons, false);
        Select(65);
    }

    public void Button1()
    {
        save(F.Button1);
        ButtonOne();
    }

    void ButtonOne()
    {
        // The programme powers its colour's timer.
        Timer1Lock?.ClueViewed(0);
        Hide(TimerBtnText1);
        // Button and timer may be used in either order, so the captions follow the hints. Hint 69,
        // which Timer1 completes, still open: the caption sends the player to the timer. Done,
        // with 62 open: the caption for collecting the bucket is shown instead.
        if (!Done(69)) Show(ButtonZmTimerText);
        else if (!Done(62)) Show(ButtonBucketCollectText);
        if (!Done(62) && Done(66)) Show(TimerBucketCollectText1);
    }

    public void Button2()
    {
        save(F.Button2);
        ButtonTwo();
    }

    void ButtonTwo()
    {
        Timer2Lock?.ClueViewed(0);
        Hide(TimerBtnText);
        if (!Done(70)) Show(ButtonZmTimerText1);
        else if (!Done(64)) Show(ButtonBucketCollectText1, TimerBucketCollectText);
    }

    public void Timer1()
    {
        save(F.Timer1);
        TimerOne(live: true);
    }

    /// <summary>
    /// Shared by the live event and Replay. A replay must not close close-ups or complete hint 69,
    /// so that part runs only when live is true.
    /// </summary>
    void TimerOne(bool live)
    {
        if (live)
        {
            Zooms?.CloseAllZoomShots();
            Complete(69);
        }
        Hide(FirstTimer);
        Show(SecondTimer);
        Hide(TimerSide1, ButtonZmTimerText);
        // With hint 66 open, the player is sent to the button. With 66 done and 62 open, both
        // collecting captions appear. With both done, none does.
        if (!Done(66)) Show(TimerBtnText1);
        if (!Done(62) && Done(66)) Show(TimerBucketCollectText1, ButtonBucketCollectText);
    }

    public void Timer2()
    {
        save(F.Timer2);
        TimerTwo(live: true);
    }

    void TimerTwo(bool live)
    {
        if (live)
        {
            Zooms?.CloseCurrentZoomShot();
            Complete(70);
        }
        Show(FirstTimer);
        Hide(SecondTimer, TimerSide2, ButtonZmTimerText1);
        // The second colour's version, with hints 67 and 64: 67 open shows the button caption; 67
        // done and 64 open shows the collecting captions at both the timer and the buttons.
        if (!Done(67)) Show(TimerBtnText);
        else if (!Done(64)) Show(TimerBucketCollectText);
        if (!Done(64) && Done(67)) Show(ButtonBucketCollectText1);
    }

    public void timerHintDone()
    {
        save(F.TimerHintDone);
        Complete(68);
    }

    public void LiquidZoom()
    {
        // Passes once both paints are taken; after the first one alone, nothing is saved or
        // hidden.
        if (!(Collected(I.OrangePaint, 0) && Collected(I.BluePaint, 0))) return;
        save(F.LiquidZoom);
        Hide(PaintCreateZm);
    }

    public void PaintMixingzm()
    {
        // Both mixes must be in hand. The call that passes also starts the chain that leads to the
        // first task.
        if (!(Collected(I.MixA, 0) && Collected(I.MixB, 0))) return;
        save(F.PaintMixingZm);
        Hide(PaintMixingZm);
        Invoke(nameof(firstTask), MixDelay);
    }

    public void TimerAndBtnZoom()
    {
        // Both mixes must have been let out, or the timers and buttons would vanish while one
        // colour still needs them.
        if (!(StepDone(H.Mixer, 2) && StepDone(H.Mixer, 4))) return;
        save(F.TimerAndBtnZoom);
        PutTimersAway();
    }

    public void AfterMixingPaint()
    {
        save(F.AfterMixingPaint);
        PutTimersAway();
    }

    /// <summary>
    /// Must stand being run twice, because Replay calls it for TimerAndBtnZoom and again for
    /// AfterMixingPaint.
    /// </summary>
    void PutTimersAway()
    {
        Hide(TimerZm, BtnZm, btnfortime);
        Inventory?.RemoveInventoryObject(I.ShopKey);
    }

    public void PaintZoomOff()
    {
        save(F.PaintZoomOff);
        Hide(PaintCreateZm);
    }

    public void CupoardZmmOff()
    {
        save(F.CupboardZoom);
        Hide(CupoardZoom);
    }

    // ---------------- the dust, the plates and the inner panel ----------------

    public void DragAndDropDust()
    {
        save(F.DragAndDropDust);
        DragAndText(H.Dust, 1, true);
    }

    public void DustDraged()
    {
        save(F.DustDrag);
        DustCanDrag();
    }

    // The rack's two places; one a plate already hangs on stays closed after a restart.
    void DustCanDrag()
    {
        foreach (int step in new[] { 2, 3 })
            if (!StepDone(H.Dust, step)) Animations?.SetCanDragDrop(H.Dust, step, true);
    }

    /// <summary>
    /// The colour is read from the plate's finished step, so the reading is put off by PlateDelay
    /// rather than made at once.
    /// </summary>
    public void Plate1PaintDrag() => Invoke(nameof(Plate1PaintDragDelay), PlateDelay);
    public void Plate2PaintDrag() => Invoke(nameof(Plate2PaintDragDelay), PlateDelay);

    public void Plate1PaintDragDelay()
    {
        // Step 0 done means orange and step 2 purple. With neither done nothing is chosen.
        if (StepDone(H.Plate1, 0)) ChoosePlate1(orange: true, showText: true);
        else if (StepDone(H.Plate1, 2)) ChoosePlate1(orange: false, showText: true);
    }

    public void Plate2PaintDragDelay()
    {
        if (StepDone(H.Plate2, 0)) ChoosePlate2(orange: true, showText: true);
        else if (StepDone(H.Plate2, 2)) ChoosePlate2(orange: false, showText: true);
    }

    // Plate 1 took its first colour: the other colour's step closes and the plate's second coat opens.
    void ChoosePlate1(bool orange, bool showText)
    {
        // A plate's steps 0 and 1 are its orange coats, 2 and 3 its purple ones. Plate 1 taking
        // orange closes its step 2, opens its step 1, closes step 0 on plate 2 and makes rack step
        // 3 expect Plate1Orange (29). Plate 2 is left with purple and fills rack step 2 with
        // Plate2Purple (34), so the two plates do not claim the same place.
        int closes = orange ? 2 : 0, opens = orange ? 1 : 3;
        Animations?.SetCanDragDrop(H.Plate1, closes, false);
        OpenSecondCoat(H.Plate1, opens, showText);
        CloseOtherPlate(H.Plate2, orange);
        SetDustItem(orange ? 3 : 2, orange ? I.Plate1Orange : I.Plate1Purple);
    }

    void ChoosePlate2(bool orange, bool showText)
    {
        int closes = orange ? 2 : 0, opens = orange ? 1 : 3;
        Animations?.SetCanDragDrop(H.Plate2, closes, false);
        OpenSecondCoat(H.Plate2, opens, showText);
        CloseOtherPlate(H.Plate1, orange);
        int item = orange ? I.Plate2Orange : I.Plate2Purple;
        SetDustItem(orange ? 3 : 2, item);
        // The hint for that rack place, 84 for orange's step 3 or 83 for purple's step 2, is made
        // to ask for plate 2's item. A hint that is not found is skipped.
        if (Hints?.GetHintClueObject(orange ? 84 : 83) is { } clue) clue.InventoryObjectUniqueID = item;
    }

    void OpenSecondCoat(int plate, int step, bool showText)
    {
        // A coat already given stays given after a restart.
        if (StepDone(plate, step)) return;
        Animations?.SetCanDragDrop(plate, step, true);
        if (showText) Animations?.SetCanShowText(plate, step, true);
    }

    // One plate of each colour: a colour one plate took is closed on the other, whose tin then lasts for its two coats
    // (and the rack has a place for each colour).
    void CloseOtherPlate(int plate, bool orange)
    {
        int step = orange ? 0 : 2;
        // A first coat already done is left alone; the other plate's step is closed only while
        // still open to play.
        if (!StepDone(plate, step)) Animations?.SetCanDragDrop(plate, step, false);
    }

    void SetDustItem(int step, int item)
    {
        if (Animations?.FindAnimationTypes(H.Dust, step) is { } s) s.InventoryUniqueID = item;
    }

    public void InnerpanleRemoved()
    {
        // Takes out the item belonging to the panel now open; with no panel open nothing is
        // removed.
        if (BaseLevelManager?.InnerPanelManager?.OpenedInnerPanel is { } panel) Inventory?.RemoveInventoryObject(panel.InventoryObjectUniqueID);
    }

    public void InnrboolTruePlace1() => Place(0);
    public void InnrboolTruePlace2() => Place(1);
    public void InnrboolTruePlace3() => Place(2);
    public void Innr2boolTruePlace1() => Place(3);
    public void Innr2boolTruePlace2() => Place(4);
    public void Innr2boolTruePlace3() => Place(5);

    void Place(int k)
    {
        // A peg reported again is not saved twice, but the check for a finished part still runs.
        if (!innerbools[k])
        {
            innerbools[k] = true;
            save("innerbools" + k);
        }
        InnerObjectHide();
    }

    /// <summary>A rack part with its own three pegs in leaves the bar; each part is tested on its own.</summary>
    public void InnerObjectHide()
    {
        var b = innerbools;
        if (b[0] && b[1] && b[2]) Inventory?.RemoveInventoryObject(I.PanelPartA);
        if (b[3] && b[4] && b[5]) Inventory?.RemoveInventoryObject(I.PanelPartB);
    }

    // ---------------- the buckets ----------------

    public void DragBuc2() => Show(Two1, Two2, Two3, Two4);

    public void AutomaticAnimation()
    {
        save(F.AutomaticAnimation);
        HideShownBuckets();
    }

    public void AutomaticAnimatio2()
    {
        save(F.AutomaticAnimation2);
        HideShownBuckets();
    }

    void HideShownBuckets()
    {
        // One call hides one set, the blue one first. With both showing, the first call hides the
        // Two objects; the second finds Two4 inactive and hides the One objects. Replay calls it
        // once per saved flag for that reason.
        if (Two4 != null && Two4.ActiveSelf) Hide(Two1, Two2, Two3, Two4);
        else if (One3 != null && One3.ActiveSelf) Hide(One1, One2, One3);
    }

    /// <summary>
    /// A full bucket taken: each pour stops once its own bucket is taken, so a pour whose paint still waits
    /// runs on (as the replay shows it); the blue's stop is replayed from the blue bucket's own flag.
    /// </summary>
    public void DragBucket()
    {
        Hide(BgBucket);
        if (StepDone(H.Buckets, 4) && Collected(I.BluePaint, 0)) Hide(Two1, Two2, Two3, Two4);
        if (StepDone(H.Buckets, 2) && Collected(I.OrangePaint, 0))
        {
            save(F.FirstBucket);
            Hide(One1, One2, One3);
        }
    }

    public void DragBucket1()
    {
        // Ignored until the blue pour has finished, so a running pour is not hidden.
        if (!StepDone(H.Buckets, 4)) return;
        save("1stBucket1");
        Hide(Two1, Two2, Two3, Two4);
    }

    /// <summary>The place under a tap empties once that tap's own full bucket is taken (the other may still wait there).</summary>
    public void BgObjHide()
    {
        if (StepDone(H.Buckets, 1) && Collected(I.OrangePaint, 0))
        {
            save(F.BucketTaken1);
            Hide(Bgbucket1);
        }
        if (StepDone(H.Buckets, 3) && Collected(I.BluePaint, 0))
        {
            save(F.BucketTaken2);
            Hide(Bgbucket2);
        }
    }

    public void BookDone() { }
    public void Btns() { }
    public void DragBuc1() { }
    public void booksopenAlready() { }

    // ---------------- the end ----------------

    /// <summary>The level end: the reward once, and the level closed once, however often it is asked for.</summary>
    public void levelcomplete()
    {
        if (_levelEnded) return;
        // Set before the wait, so that another call within LevelEndDelay neither pays nor closes
        // the level again.
        _levelEnded = true;
        BaseLevelManager?.PayLevelEndRewardOnce();
        Invoke(nameof(OnlevelCompletedDelay), LevelEndDelay);
    }

    public void OnlevelCompletedDelay() => BaseLevelManager?.RaiseLevelCompleted();

    // ---------------- helpers ----------------

    void Tell(int count)
    {
        if (task == null) return;
        // Next takes no number, so the count has to be set before it. The script asks for 0, 1 and
        // 3.
        task.CurrentCount = count;
        task.Next();
    }

    void PlayDialogue(int id) => dialogueManager?.PlayDialogue(id);

    // A pour already made is not opened again (the replay asks after a restart).
    void MixerPours(bool on, params int[] steps)
    {
        // Opening skips pours already made; closing is applied whether the pour is made or not.
        foreach (int s in steps)
            if (!on || !StepDone(H.Mixer, s)) DragAndText(H.Mixer, s, on);
    }

    void DragAndText(int group, int step, bool on)
    {
        // Dragging and caption are switched together, so a closed step does not keep its caption.
        Animations?.SetCanDragDrop(group, step, on);
        Animations?.SetCanShowText(group, step, on);
    }

    void PlayUnlessDone(int group, int step)
    {
        if (!StepDone(group, step)) Animations?.PlayAnimation(group, step, false);
    }

    /// <summary>
    /// A missing manager or an unknown step gives null, which fails the pattern and counts as not
    /// done.
    /// </summary>
    bool StepDone(int group, int step) => Animations?.FindAnimationTypes(group, step) is { IsDone: true };

    /// <summary>
    /// An unknown item or piece counts as not collected, so the tests that need both pieces fail
    /// rather than throw.
    /// </summary>
    bool Collected(int item, int piece) => Inventory?.FindInventoryObjectCollectable(item, piece) is { IsCollected: true };

    bool Done(int clue) => Hints?.GetHintClueObject(clue) is { IsCompleted: true };

    void Complete(int clue) => Hints?.CompleteGivenHints(clue);

    void Select(int clue)
    {
        if (Hints?.GetHintClueObject(clue) is { } c) Hints.SelectedHint = c;
    }

    /// <summary>
    /// Selects a hint and sets the one that follows it: PointAt(53, 56) makes 53 current with 56
    /// next. If the first is not found, neither changes.
    /// </summary>
    void PointAt(int clue, int next)
    {
        if (Hints?.GetHintClueObject(clue) is not { } c) return;
        Hints.SelectedHint = c;
        c.NextHintID = next;
    }

    static void Show(params SceneObject[] objects)
    {
        // Fields left unassigned are skipped. A single null field still arrives as an array of
        // one, because its type is SceneObject.
        foreach (var o in objects) o?.SetActive(true);
    }

    static void Hide(params SceneObject[] objects)
    {
        foreach (var o in objects) o?.SetActive(false);
    }
}

/// <summary>Level 764's narrated tasks (<see cref="NarrationTables.Level764"/>).</summary>
public class TaskNQ : NarratedTasks
{
    /// <summary>
    /// Handed to the base class as the Teller. LevelManager_521.Tell drives the telling from its
    /// side, by setting CurrentCount and calling Next.
    /// </summary>
    public LevelManager_521 MyLevelManager;

    protected override NarrationTable Tellings => NarrationTables.Level764;

    protected override object Teller => MyLevelManager;
}
