/*
 * Runs the level by flags: public methods respond to the player's steps, store a flag, then show
 * or hide scene objects, play or unlock animation steps, complete clues, start dialogue or move
 * items. On Start the stored flags are replayed to rebuild the same picture, so a change to a
 * handler usually needs a matching change in its row of the replay. Booleans and counters held in
 * memory keep repeated calls from repeating dialogue or gifts, and the replay restores many of
 * them. Waits are chains of Invoke calls that name the next method. A small companion class points
 * a hand at the log book's slot and shares its HandCheck with the replay.
 */
using Engine;
using Engine.Animation;
using Engine.UI;
using static KX_Common.Level516.Level516Ids;
using H = KX_Common.Level516.Level516Ids.Hotspots;
using Step = KX_Common.Level516.Level516Ids.Steps;

namespace KX_Common.Level516;

/// <summary>
/// The script of the twin levels 756 and 757, Willow End. Every step stores its progress flag at
/// once; opening the level again replays the flags in a fixed order over what the framework has
/// already restored (backgrounds, close-ups, steps, inventory, clues). Where the twins differ, the
/// level's <see cref="Twin516"/> row says how.
/// </summary>
public abstract class LevelManager516 : Behaviour
{
    /// <summary>
    /// The wait between paying the reward and raising the level's completion, in levelcomplete.
    /// </summary>
    public const float LevelEndDelaySeconds = 2.5f;
    /// <summary>
    /// How many times TasktwoCompleted calls SetProgressPercent on its first run.
    /// </summary>
    public const int EndProgressSteps = 15;
    /// <summary>The angle about the vertical axis of a door dragged open.</summary>
    public const float OpenDoorAngle = 120f;

    // ---- the framework and the level's own parts ----
    public BaseLevelManager BaseLevelManager;
    public BaseHintManager BaseHintManager;
    public HintManager516 hintManager;
    public AlphaTextManager alphaTextManager;
    public AudioManager audio1;
    public VoicedDialoguePlayer dialogue;
    public VoicedDialoguePlayer walkkk;
    public NarratedTasks task;
    public CombinationLock ScrollingLock1;
    public SolvingManager LogBook;
    public Button Locked;
    public InventoryHand516 inentryhand;
    public Animator BokClick, DoorShake, scissorAnim;
    public RectTransform CustomDoors, gardenDoors, cardikkydone;

    // ---- scene objects shown or hidden ----
    public SceneObject StoryPreview, StoryPreviewText, cutscene, cutsceneoff1;
    public SceneObject Man;
    public SceneObject SecondBgBtn, Gate, Veins, GardenDoorBtn;
    public SceneObject cardikky, carkey, AfterKeyText;
    public SceneObject YellowboxCenterBtn, RedBoxCenterBtn;
    public SceneObject lockpin, lockpinCollect, lockpinRestriction, PinZoomOff, SolvingClick, cluerestriction;
    public SceneObject ImgBook, thirdclick, fourthclick;
    public SceneObject SwapSolvingClick, CustomsolvingDoor;
    public SceneObject LanMachine, Petroltext, AfterDriller, AfterBlade, Thirdbgbtn, ScissorText;
    public SceneObject walkingg, Walk, skip1;
    public SceneObject blackscreen;
    // Level 757's own.
    public SceneObject thirgbg, Bg3obj, KnifeZoom, KnifeZm1, RockZm1, WalkCanvas;

    // ---- state, rebuilt by the replay ----
    [NonSerialized] public bool Door1, VarGardenDoor, Seconddbg, FourthBg, FourthBg1, logbooks, PinTake;
    /// <summary>
    /// count25 and count35 count clicks on the yellow and the red box and act on reaching 2.
    /// count100 alternates between 0 and 1 as the log book is clicked.
    /// </summary>
    [NonSerialized] public int count25, count35, count100;
    /// <summary>
    /// obj1 to obj3 mark what has left the toolbox, which is removed from the bag once all three
    /// are set. opened is set by the first click on the log book and lets setBook act; the replay
    /// does not rebuild it.
    /// </summary>
    [NonSerialized] public bool obj1, obj2, obj3, opened;

    // Steps that run once per scene life (F8): the level's end.
    [NonSerialized] bool _ending;

    /// <summary>Where this level differs from its twin.</summary>
    protected abstract Twin516 Twin { get; }

    /// <summary>The level's end has begun in this scene life.</summary>
    public bool IsEnding => _ending;

    static LevelData Save => SaveManager.LevelData;
    /// <summary>
    /// The managers are looked up through BaseLevelManager at each use; while it is null these give
    /// null, and the null-conditional calls in the helpers do nothing.
    /// </summary>
    AnimationManager Steps => BaseLevelManager?.AnimationManager;
    InventoryObjectManager Inventory => BaseLevelManager?.InventoryObjectManager;
    ZoomShotManager Zooms => BaseLevelManager?.ZoomShotManager;

    /// <summary>
    /// Start reads Save.customSave, so the level's data has to be loaded here, before it.
    /// </summary>
    protected override void OnEnable()
    {
        if (alphaTextManager != null)
        {
            alphaTextManager.ShowHideTime = 2f;
            alphaTextManager.Duration = 2f;
        }
        if (BaseLevelManager != null) SaveManager.LoadLevelData(BaseLevelManager.GetFolderName(), BaseLevelManager.CurrentLevelName);
    }

    protected override void Start()
    {
        // A copy, because the replay can store flags itself, as TasktwoCompleted does. The rows go
        // on testing the flags as they stood when the level opened.
        var flags = new List<string>(Save.customSave);
        if (flags.Count > 0) Replay(flags);
        // Runs after the replay, and also when no flags are saved, so the room flags it sets to
        // true are not undone by a row.
        if (Twin.OpensOnThirdBackground) OpenOnThirdBackground();
    }

    // ---- helpers ----

    protected void Store(string flag) => BaseLevelManager?.AddCustomStringToSaveData(flag);

    /// <summary>
    /// Reads the live save, so a flag stored a moment ago already counts; the replay's own test
    /// reads its copy instead.
    /// </summary>
    bool Has(string flag) => Save.customSave.Contains(flag);

    void Complete(params int[] clues)
    {
        foreach (int c in clues) BaseHintManager?.CompleteGivenHints(c);
    }

    /// <summary>
    /// Changes what follows the clue selected at this moment and does nothing when none is
    /// selected. A caller that wants a particular clue changed has to select it first, as LastDoor
    /// does.
    /// </summary>
    void NextClue(int clue)
    {
        var selected = BaseHintManager?.SelectedHint;
        if (selected != null) selected.NextHintID = clue;
    }

    void Select(int clue)
    {
        if (BaseHintManager != null) BaseHintManager.SelectedHint = BaseHintManager.GetHintClueObject(clue);
    }

    void Caption(string key) => BaseLevelManager?.ShowAlphaText(key);
    /// <summary>
    /// The twin turns the number into a text key, so one number can stand for a different text in
    /// each level.
    /// </summary>
    void Caption(int n) => Caption(Twin.Caption(n));

    void Play(int hotspot, int step) => Steps?.PlayAnimation(hotspot, step, true);
    void MakePlayable(int hotspot, int step) => Steps?.SetCanPlay(hotspot, step, true);
    /// <summary>
    /// A missing manager or step reads as not done, the same answer as for a step that exists but
    /// has not been played.
    /// </summary>
    bool IsDone(int hotspot, int step) => Steps?.FindAnimationTypes(hotspot, step)?.IsDone ?? false;

    /// <summary>
    /// The replay uses this because finished steps have been restored as done; a step whose flag
    /// was saved but which never finished is played again.
    /// </summary>
    void PlayUnlessDone(int hotspot, int step)
    {
        if (!IsDone(hotspot, step)) Play(hotspot, step);
    }

    // A drop already made is not taken again after a restart.
    void AllowDropUnlessDone(int hotspot, int step)
    {
        if (!IsDone(hotspot, step)) Steps?.SetCanDragDrop(hotspot, step, true);
    }

    bool IsCollected(int item) => Inventory?.FindInventoryObjectCollectable(item, 0)?.IsCollected ?? false;

    /// <summary>
    /// Can be repeated without doubling the item, which is why replay rows use it: an item already
    /// collected is left alone.
    /// </summary>
    void Give(int item)
    {
        if (!IsCollected(item)) Inventory?.AddInventoryObjectToSlot(item, 0);
    }

    void PlayDialogue(int n) => dialogue?.PlayDialogue(n);

    /// <summary>
    /// Null is accepted, so shared code can name objects that only one of the two levels has.
    /// </summary>
    static void Show(SceneObject o) => o?.SetActive(true);
    static void Hide(SceneObject o) => o?.SetActive(false);

    /// <summary>
    /// The count is set before Next, so the argument picks the narration rather than the number of
    /// narrations told so far.
    /// </summary>
    void Tell(int narration)
    {
        if (task == null) return;
        task.CurrentCount = narration;
        task.Next();
    }

    // ---- the replay ----

    void Replay(List<string> flags)
    {
        bool F(string f) => flags.Contains(f);

        if (F(Flags.Preview)) Hide(StoryPreview);
        // Each opening stage comes back only between its own flag and the next one. With Preview
        // and StoryPreviewText saved but not CarAnim, this row does nothing and the next shows the
        // cutscene.
        if (F(Flags.Preview) && !F(Flags.StoryPreviewText)) Show(StoryPreviewText);
        if (F(Flags.StoryPreviewText) && !F(Flags.CarAnim)) Show(cutscene);
        if (F(Flags.ScissorText)) Hide(ScissorText);
        if (F(Flags.HandShow) && inentryhand != null) inentryhand.HandCheck = true;
        if (F(Flags.MaindoorOpen11))
        {
            // Keeps a later MaindoorOpen from playing its dialogue a second time.
            Door1 = true;
            Hide(Man);
        }
        if (Twin.ReplayShowsCarWhatever)
        {
            // Whatever the garden gate, but not what is in the bag already: shown again, a taken key could be taken twice.
            if (F(Flags.Cardikkyopen))
            {
                if (!IsCollected(Items.Toolbox)) Show(cardikky);
                if (!IsCollected(Items.CarKey)) Show(carkey);
            }
            if (F(Flags.GarderdoorOpen)) VarGardenDoor = true;
        }
        else
        {
            // Has to stand before the next test, which reads VarGardenDoor: in this twin the car's
            // things return only when both the boot and the garden gate have been opened.
            if (F(Flags.GarderdoorOpen)) VarGardenDoor = true;
            if (F(Flags.Cardikkyopen) && VarGardenDoor)
            {
                if (!IsCollected(Items.CarKey)) Show(carkey);
                if (!IsCollected(Items.Toolbox)) Show(cardikky);
            }
        }
        // This and FourthBg below mark the rooms as entered, so entering again stores the flag but
        // does not restart the dialogue. One that was cut short is picked up by the dialogue loop
        // further down.
        if (F(Flags.SecondBgEnter)) Seconddbg = true;
        if (F(Flags.ThirdbgEnter)) FourthBg = true;
        // Both rows assign 1 instead of adding. With one click saved, the next click brings the
        // count to 2 and unlocks the lid; with both saved, the inner box row below sets 2 itself.
        if (F(Flags.YellowSecondClick)) count25 = 1;
        if (F(Flags.YellowfirstClick)) count25 = 1;
        if (F(Flags.YellowInnerBoxClick))
        {
            // At 2 a further click makes 3, which no longer matches the test in YellowClick, so
            // the lid is not unlocked twice.
            count25 = 2;
            // A lid already lifted stays as it was left.
            if (!IsDone(H.Toolbox, Step.ToolboxLid))
            {
                Show(YellowboxCenterBtn);
                Steps?.SetCanClick(H.Toolbox, Step.ToolboxLid, true);
            }
        }
        if (F(Flags.RedInnerfirstClick)) count35 = 1;
        if (F(Flags.RedInnerSecondClick)) count35 = 1;
        if (F(Flags.RedInnerBoxClick))
        {
            // The red tin follows the yellow box's pattern: one saved click leaves 1, the unlocked
            // inner lid leaves 2, and the button returns only while the lid is still shut.
            count35 = 2;
            if (!IsDone(H.RedTin, Step.InnerLid))
            {
                Show(RedBoxCenterBtn);
                Steps?.SetCanClick(H.RedTin, Step.InnerLid, true);
            }
        }
        if (F(Flags.Obj1one)) obj1 = true;
        if (F(Flags.ObjTwo)) obj2 = true;
        if (F(Flags.Objthree)) obj3 = true;
        if (F(Flags.AfterBladelDrag))
        {
            if (Twin.KnifeCloseUps)
            {
                Hide(KnifeZoom);
                Show(KnifeZm1);
                Show(RockZm1);
            }
            PlayUnlessDone(H.Mower, Step.Blade);
        }
        // The twin's own rows run here, after the blade's step and before the twine's; later rows
        // can still override what they set.
        ReplayAfterBlade(flags);
        if (F(Flags.KnifeseeAnimation)) PlayUnlessDone(H.Twine, Step.First);
        if (F(Flags.ScrollSolvingCompleted))
        {
            // The solved lock rebuilds what the solved branch of ScrollSolvingCompleted left,
            // without closing a close-up. The clues completed before that branch are listed here
            // as well.
            PinTake = false;
            ScrollingLock1?.ShowOpen();
            Hide(lockpinCollect);
            Show(lockpinRestriction);
            // 757 plays the lid, 756 makes it playable; neither again once it is open (played again, a done lid moved
            // the chest past its hairpin step, which an opened lock never needed).
            if (Twin.LockOpenPlaysAlways) PlayUnlessDone(H.Chest, Step.ChestLid);
            else if (!IsDone(H.Chest, Step.ChestLid)) MakePlayable(H.Chest, Step.ChestLid);
            Hide(SolvingClick);
            Hide(lockpin);
            Complete(Clues.JammedLock, Clues.HairpinInLock, Clues.ChestPlate, Clues.ChestLock, Clues.CarFront, Clues.Hairpin);
            Hide(cluerestriction);
        }
        if (F(Flags.ScrollSolvingFailed))
        {
            // The pattern also matches a clue that cannot be found, so PinZoomOff is shown unless
            // the hairpin clue exists and is completed.
            if (BaseHintManager?.GetHintClueObject(Clues.Hairpin) is not { IsCompleted: true }) Show(PinZoomOff);
            PinTake = true;
            Show(lockpin);
            Hide(SolvingClick);
            Show(lockpinCollect);
            Hide(lockpinRestriction);
            // Same clues as the failed branch of ScrollSolvingCompleted. The slip given there
            // comes back through the CarryBookShow row below, because that branch stores this flag
            // too.
            Complete(Clues.ChestPlate, Clues.ChestLock, Clues.LogBook, Clues.BookCover, Clues.BookPage, Clues.BookKeyNote);
            if (Twin.FailedLockSetsCarBack) SetNotCompleted(Clues.CarFront);
        }
        if (F(Flags.Keycollect) && !IsCollected(Items.CarKey)) Inventory?.MoveInventoryObjectToSlot(Items.CarKey, 0);
        if (F(Flags.CarryBookShow)) Give(Items.GransSlip);
        if (F(Flags.MachineTool)) Give(Items.MowerBlade);
        if (F(Flags.MaindoorKey)) Give(Items.FrontDoorKey);
        if (F(Flags.LogBookHide))
        {
            Inventory?.RemoveInventoryObject(Items.SoggyLogBook, 0, true);
            // Stops LogBookHide from adding Items.LogBook again. The replay only removes the soggy
            // book and leaves the other to the restored inventory.
            logbooks = true;
        }
        // The walk is still pending between these two flags: the knife is taken but the walk has
        // not been completed.
        if (F(Flags.Knifecollect) && !F(Flags.WalkComplete))
        {
            Show(walkingg);
            walkkk?.PlayDialogue(0);
        }
        if (F(Flags.WalkComplete))
        {
            if (Twin.WalkCanvas) Hide(WalkCanvas);
            Hide(walkingg);
        }
        // Gran home and the ending not yet under way: it goes on from there (the gap left a restart with nothing to do).
        if (F(Flags.End(Talks.GranComesHome)) && !F(Flags.TaskOneHasCompleted) && !F(Flags.TasktwoHasCompleted) && !F(Flags.Blackscreen))
        {
            if (Twin.SavesTaskOne) ShowTaskOneHasCompleted();
            else ShowTasktwoHasCompleted2();
        }
        // Resumes an ending that was cut short. The flag tested is the one this twin's ending
        // saves first: task one where SavesTaskOne is set, otherwise task two. Once the black
        // screen is saved, nothing is told again and the next row just shows it.
        if (F(Twin.SavesTaskOne ? Flags.TaskOneHasCompleted : Flags.TasktwoHasCompleted) && !F(Flags.Blackscreen)) TasktwoCompleted();
        if (F(Flags.Blackscreen)) Show(blackscreen);
        // A door's flag means it was dragged fully open, so it is put straight at 120 degrees
        // instead of being played.
        if (F(Flags.CustomDoor)) DoorDrag.RestoreOpen(CustomDoors, OpenDoorAngle);
        if (F(Flags.GardenDoorCompleted1))
        {
            DoorDrag.RestoreOpen(gardenDoors, OpenDoorAngle);
            GateOpened();
        }
        if (F(Flags.Cardikkydone1)) DoorDrag.RestoreOpen(cardikkydone, OpenDoorAngle);
        if (F(Flags.LockReleseAnimation)) MakePlayable(H.Chest, Step.ChestLid);
        if (F(Flags.AfterPetrolDrag))
        {
            PlayUnlessDone(H.Mower, Step.Petrol);
            Steps?.SetCanShowMultipleText(H.Mower, Step.Petrol, true);
        }
        if (F(Flags.DrillerAnimation1)) PlayUnlessDone(H.Mower, Step.SparkPlug);
        if (F(Flags.SecondBgdoorOpen)) PlayUnlessDone(H.ShedLatch, Step.First);
        if (F(Flags.CarAnim)) Hide(cutsceneoff1);
        if (F(Flags.AfterDriller1)) Hide(AfterDriller);
        if (F(Flags.AfterBlade1)) Hide(AfterBlade);
        if (F(Flags.CarDikkySwipe1)) Hide(AfterKeyText);
        if (F(Flags.SwapSolvingDoor))
        {
            Hide(SwapSolvingClick);
            Show(CustomsolvingDoor);
            Complete(Clues.BeePicture, Clues.TileLock);
        }
        // Either gate flag is enough. GateOpened only shows and hides objects, so running it for
        // both changes nothing.
        if (F(Flags.GardenDoorCompleted)) GateOpened();
        if (F(Flags.MachinePetrolZoom)) Show(Thirdbgbtn);
        if (F(Flags.FinalWalkAnimation)) PlayUnlessDone(H.Ellie, Step.Walk);
        if (F(Flags.LogBookOpen))
        {
            if (LogBook != null) LogBook.CanShowSolvingCanvas = true;
            Hide(cluerestriction);
            if (Locked != null) Locked.Enabled = true;
        }
        if (F(Flags.Petroltext) && !F(Flags.PetroltextFalse)) Show(Petroltext);
        // Resumes dialogues that were started but not finished. With Start(3) saved and End(3)
        // missing, dialogue 3 is played again; with both saved it is passed over. If several are
        // unfinished, they are requested in rising order.
        for (int n = 0; n <= 13; n++)
        {
            if (Twin.ThirdBackgroundDialogues && n == 9) continue;
            if (Twin.ThirdBackgroundDialogues && n == 6)
            {
                // Bg3obj is hidden as soon as dialogue 6 has started, whether or not it ended; the
                // dialogue itself is played only if unfinished.
                if (F(Flags.Start(6))) Hide(Bg3obj);
                if (F(Flags.Start(6)) && !F(Flags.End(6)))
                {
                    Hide(Bg3obj);
                    PlayDialogue(6);
                }
                continue;
            }
            if (F(Flags.Start(n)) && !F(Flags.End(n))) PlayDialogue(n);
        }
        if (F(Flags.CleanAnimation)) Show(LanMachine);
        // Has to follow the row above: with both cleaning flags saved, the machine is shown and
        // then hidden, and ends up hidden.
        if (F(Flags.CleanAnimation1)) Hide(LanMachine);
        if (F(Flags.WalkComplete)) Hide(skip1);
        if (F(Flags.WalkComplete1))
        {
            Hide(Walk);
            Hide(skip1);
        }
        if (F(Flags.KeyHammerDragandDrop))
        {
            AllowDropUnlessDone(H.FrontDoorLock, Step.First);
            if (Twin.HammerOpensKeys) AllowDropUnlessDone(H.FrontDoorLock, Step.FrontDoorUnlock);
        }
        if (Twin.HammerAndKeysHandlers)
        {
            // Marks the hammer's step as done without playing it, just as AfterHammerDragandDrop
            // does.
            if (F(Flags.AfterHammerDragandDrop) && Steps?.FindAnimationTypes(H.FrontDoorLock, Step.First) is { } hammer) hammer.IsDone = true;
            // With the keys' flag saved, the lock accepts them again unless the unlocking step is
            // already done.
            if (F(Flags.KeysDrag)) AllowDropUnlessDone(H.FrontDoorLock, Step.FrontDoorUnlock);
        }
        else ReplayLast(flags);
    }

    /// <summary>The twin's own rows after the blade's row.</summary>
    protected virtual void ReplayAfterBlade(List<string> flags) { }

    /// <summary>The twin's own last rows, in place of the hammer's and the keys'.</summary>
    protected virtual void ReplayLast(List<string> flags) { }

    /// <summary>
    /// This and the two methods below lend the private helpers to the twins' overrides of the
    /// replay hooks.
    /// </summary>
    protected void HideObject(SceneObject o) => Hide(o);

    protected bool IsStepDone(int hotspot, int step) => IsDone(hotspot, step);

    protected void GiveUnlessCollected(int item) => Give(item);

    /// <summary>
    /// The one place that takes a completed clue back. A failed lock uses it to put the car's clue
    /// in play again.
    /// </summary>
    void SetNotCompleted(int clue)
    {
        if (BaseHintManager?.GetHintClueObject(clue) is { } c) c.IsCompleted = false;
    }

    // The twin that opens on the third background: once, then it counts its rooms as visited.
    void OpenOnThirdBackground()
    {
        // The shared replay rows do not set FourthBg1, so each new scene life goes to the Orchard
        // again unless a twin's override has set it.
        if (!FourthBg1)
        {
            StoreOpening();
            BaseLevelManager?.ChangeToBG(Rooms.Orchard);
            // Hides thirgbg a second after the change of background has been asked for.
            Invoke(nameof(DummyFun), 1f);
            FourthBg1 = true;
            PlayDialogue(Talks.Orchard);
        }
        // Outside the test, so it holds on each start. With these set, the gate, the back garden
        // and the orchard do not play their first-visit dialogue, and LogBookHide stores its flag
        // but moves no items.
        logbooks = VarGardenDoor = Seconddbg = FourthBg = true;
    }

    /// <summary>Saves the opening on the third background (the twin that has one).</summary>
    protected virtual void StoreOpening() { }

    /// <summary>Saves the knife's drag (the twin that has one).</summary>
    protected virtual void StoreKnifeDrag() { }

    // ---- recording, the opening and the front yard ----

    public void save(string value) => Store(value);

    public void caranimation()
    {
        Store(Flags.CarAnim);
        Hide(cutsceneoff1);
        Play(H.Car, Step.First);
    }

    public void cutsceneoff() => Hide(cutscene);

    public void MaindoorOpen()
    {
        // Stored ahead of the guard, so a repeated call still records the flag while Man and the
        // dialogue are handled once. GarderdoorOpen, SecondBgEnter and ThirdbgEnter use the same
        // order.
        Store(Flags.MaindoorOpen11);
        if (Door1) return;
        Door1 = true;
        Hide(Man);
        PlayDialogue(Talks.FrontDoorOpens);
    }

    public void AfterMaindoorOpen() => PlayDialogue(Talks.GranComesHome);

    public void FirstBgDoorSwipe() => Store(Flags.FirstBgDoorSwipe);

    public void LastDoor()
    {
        Zooms?.OpenNewZoomShot(Shots.FrontDoor);
        // Selected before NextClue, which changes whichever clue is selected. In the twin that
        // skips this, the clue already selected gets the lock as its follower.
        if (Twin.LastDoorSelectsFirst) Select(Clues.FrontDoor);
        NextClue(Clues.FrontDoorLock);
    }

    public void doors1() => DoorShake?.SetTrigger("0");

    // ---- the garden gate and the car ----

    public void GarderdoorOpen()
    {
        Store(Flags.GarderdoorOpen);
        if (VarGardenDoor) return;
        VarGardenDoor = true;
        PlayDialogue(Talks.GateSeen);
        if (Twin.GateShowsCar)
        {
            Show(cardikky);
            Show(carkey);
        }
    }

    public void GardenBgDoorSwipe() => Store(Flags.GardenBgDoorSwipe);

    public void GardenDoorCompleted()
    {
        Store(Flags.GardenDoorCompleted);
        // Closing the close-ups belongs to the live step alone; the scene changes sit in
        // GateOpened so that the replay can share them.
        Zooms?.CloseAllZoomShots();
        GateOpened();
    }

    void GateOpened()
    {
        Show(SecondBgBtn);
        Hide(Gate);
        Hide(Veins);
        Hide(GardenDoorBtn);
    }

    public void cardikkyopen()
    {
        Store(Flags.Cardikkyopen);
        if (Twin.BootOpeningShowsBoot) Show(cardikky);
    }

    public void CarDikkySwipe1() => Store(Flags.CarDikkySwipe1);

    public void AutomaticKeyCollect()
    {
        // Unlike most handlers this one returns before storing, so Keycollect is saved only when
        // the key was not yet in the bag and this method moved it there.
        if (IsCollected(Items.CarKey)) return;
        Store(Flags.Keycollect);
        Inventory?.MoveInventoryObjectToSlot(Items.CarKey, 0);
    }

    public void GardendooropanSound() => audio1?.StartPlayingAudio(1);
    public void GaragedooropanSound() => audio1?.StartPlayingAudio(1);
    public void sound1() => audio1?.StartPlayingAudio(2);
    public void sound2() => audio1?.StartPlayingAudio(3);

    // ---- the back garden, the boxes and the secateurs ----

    public void SecondBgEnterHasCalled() => Invoke(nameof(SecondBgEnter), 1f);

    public void SecondBgEnter()
    {
        Store(Flags.SecondBgEnter);
        if (Seconddbg) return;
        Seconddbg = true;
        PlayDialogue(Talks.BackGarden);
    }

    public void StoreRoomSwipe1() => Store(Flags.StoreRoomSwipe1);

    public void SecondBgdoorOpen()
    {
        Store(Flags.SecondBgdoorOpen);
        Play(H.ShedLatch, Step.First);
    }

    public void YellowfirstClick() => YellowClick(Flags.YellowfirstClick);
    public void YellowSecondClick() => YellowClick(Flags.YellowSecondClick);

    /// <summary>
    /// Both catches share one counter. From 0, the first click gives 1 and is just stored; the
    /// second gives 2 and unlocks the lid. The test is for equality, so a third click unlocks
    /// nothing.
    /// </summary>
    void YellowClick(string flag)
    {
        count25++;
        Store(flag);
        if (count25 == 2) YellowInnerBoxClick();
    }

    public void YellowInnerBoxClick()
    {
        Store(Flags.YellowInnerBoxClick);
        Show(YellowboxCenterBtn);
        Steps?.SetCanClick(H.Toolbox, Step.ToolboxLid, true);
    }

    public void RedInnerfirstClick() => RedClick(Flags.RedInnerfirstClick);
    public void RedInnerSecondClick() => RedClick(Flags.RedInnerSecondClick);

    /// <summary>
    /// Counts like YellowClick, but does the unlocking itself, because RedInnerBoxClick does not
    /// show the centre button.
    /// </summary>
    void RedClick(string flag)
    {
        count35++;
        Store(flag);
        if (count35 != 2) return;
        Show(RedBoxCenterBtn);
        Store(Flags.RedInnerBoxClick);
        Steps?.SetCanClick(H.RedTin, Step.InnerLid, true);
    }

    public void RedInnerBoxClick()
    {
        Store(Flags.RedInnerBoxClick);
        Steps?.SetCanClick(H.RedTin, Step.InnerLid, true);
    }

    public void RedBoxInnerOpen() => Caption(45);

    public void obj1one() => TakenFromToolbox(Flags.Obj1one, ref obj1);
    public void objTwo() => TakenFromToolbox(Flags.ObjTwo, ref obj2);
    public void objthree() => TakenFromToolbox(Flags.Objthree, ref obj3);

    /// <summary>
    /// The field is passed by reference so that one method serves all three objects. The check on
    /// the toolbox waits a second and then reads the fields as they are at that time.
    /// </summary>
    void TakenFromToolbox(string flag, ref bool taken)
    {
        Store(flag);
        taken = true;
        Invoke(nameof(RemoveYellowBox), 1f);
    }

    public void RemoveYellowBox()
    {
        // Stored on each call, even while the box still holds something, so this flag does not
        // prove that the toolbox is gone. With obj1 and obj2 set and obj3 not, the box stays in
        // the bag.
        Store(Flags.RemoveYellowBox);
        if (obj1 && obj2 && obj3) Inventory?.RemoveInventoryObject(Items.Toolbox, 0, true);
    }

    public void ScissorAnim() => scissorAnim?.SetTrigger("0");

    public void ScissorDragText() => Caption(30);

    // ---- the log book and the combination lock ----

    public void BookClicking()
    {
        // Clicks alternate between two states. At 0 the first click sends trigger 4 and moves to
        // 1; at 1 the next sends trigger 5, hides ImgBook, enables Locked and returns to 0. Both
        // save the same flag, so either is enough for the replay to enable Locked.
        if (count100 == 0)
        {
            opened = true;
            audio1?.StartPlayingAudio(0);
            BokClick?.SetTrigger("4");
            Store(Flags.LogBookOpen);
            Complete(Clues.BookPage);
            if (LogBook != null) LogBook.CanShowSolvingCanvas = true;
            Complete(Clues.BookKeyNote, Clues.LogBook);
            Hide(cluerestriction);
            hintManager?.Changehint(Clues.LogBook);
            count100 = 1;
        }
        else if (count100 == 1)
        {
            Store(Flags.LogBookOpen);
            Hide(ImgBook);
            audio1?.StartPlayingAudio(0);
            if (LogBook != null) LogBook.CanShowSolvingCanvas = true;
            Complete(Clues.BookKeyNote, Clues.LogBook);
            BokClick?.SetTrigger("5");
            count100 = 0;
            Hide(cluerestriction);
            hintManager?.Changehint(Clues.LogBook);
            if (Locked != null) Locked.Enabled = true;
        }
    }

    /// <summary>
    /// Does the bookkeeping of an opened book without sound or page trigger. It leaves count100 and
    /// opened alone, so the next click on the book behaves as before.
    /// </summary>
    public void BookClickingClueView()
    {
        Store(Flags.LogBookOpen);
        Complete(Clues.BookPage);
        if (LogBook != null) LogBook.CanShowSolvingCanvas = true;
        Complete(Clues.BookKeyNote, Clues.LogBook);
        Hide(cluerestriction);
    }

    public void BookClose()
    {
        if (!IsDone(H.LogBook, Step.Second)) return;
        Show(thirdclick);
        Hide(fourthclick);
    }

    /// <summary>
    /// Resets the pages once the book has been opened in this scene life. With the count back at 0,
    /// the next click is treated as the opening one.
    /// </summary>
    public void setBook()
    {
        if (!opened) return;
        count100 = 0;
        Hide(ImgBook);
        Show(thirdclick);
        Hide(fourthclick);
    }

    public void logclue()
    {
        if (!IsDone(H.LogBook, Step.Second)) Caption(12);
    }

    public void LogBookHide()
    {
        Store(Flags.LogBookHide);
        if (logbooks) return;
        // Swaps the soggy book for Items.LogBook once; logbooks is what keeps a second call from
        // adding another.
        Inventory?.AddInventoryObjectToSlot(Items.LogBook, 0);
        Inventory?.RemoveInventoryObject(Items.SoggyLogBook, 0, true);
        logbooks = true;
    }

    public void carryBookShowed()
    {
        Store(Flags.CarryBookShow);
        Give(Items.GransSlip);
        if (Twin.CardOpensChestLetter) Steps?.SetCanClick(H.Chest, Step.ChestLetter, true);
    }

    /// <summary>The lock's shell reports: opened (or skipped) while its counter is below 4, failed from 4 on.</summary>
    public void ScrollSolvingCompleted()
    {
        // What both outcomes share comes first: the chest's clues are completed and the log book
        // leaves the bag, whether the lock was solved or has failed.
        Complete(Clues.ChestPlate, Clues.ChestLock);
        Hide(cluerestriction);
        Inventory?.RemoveInventoryObject(Items.LogBook);
        Hide(SolvingClick);
        // With no lock assigned, the solved branch is taken.
        if (ScrollingLock1 == null || !ScrollingLock1.IsFailed)
        {
            PinTake = false;
            Store(Flags.ScrollSolvingCompleted);
            Hide(lockpinCollect);
            Show(lockpinRestriction);
            Zooms?.CloseCurrentZoomShot();
            Play(H.Chest, Step.ChestLid);
            Hide(SolvingClick);
            Hide(lockpin);
            Complete(Clues.JammedLock, Clues.HairpinInLock, Clues.CarFront, Clues.Hairpin);
            NextClue(Clues.ShedKey);
            return;
        }
        // The failed branch sends the player to the hairpin instead: the pin is shown, the jammed
        // lock becomes the next clue, and the lid stays shut here. LockReleseAnimation later makes
        // it playable.
        Show(PinZoomOff);
        PinTake = true;
        Store(Flags.ScrollSolvingFailed);
        Zooms?.CloseCurrentZoomShot();
        Show(lockpin);
        Hide(SolvingClick);
        Show(lockpinCollect);
        Hide(lockpinRestriction);
        NextClue(Clues.JammedLock);
        if (Twin.FailedLockSetsCarBack) SetNotCompleted(Clues.CarFront);
        Complete(Clues.LogBook, Clues.BookCover, Clues.BookPage, Clues.BookKeyNote);
        // The slip is handed out here too, without carryBookShowed. Storing that method's flag
        // lets the replay give the slip back if it is missing.
        Store(Flags.CarryBookShow);
        Give(Items.GransSlip);
        if (Twin.FailedLockSetsCarBack) PlayDialogue(Talks.LockJammed);
    }

    public void LockReleseAnimation()
    {
        Store(Flags.LockReleseAnimation);
        Zooms?.OpenNewZoomShot(Shots.PotBench, true);
        // Makes the lid playable but does not play it, whereas a solved lock plays it at once.
        MakePlayable(H.Chest, Step.ChestLid);
    }

    public void HammerDragAlphaText() => Steps?.SetCanShowMultipleText(H.Chest, Step.ChestHairpin, true);
    public void HammerDragCompletedAlphaText() => Steps?.SetCanShowMultipleText(H.Chest, Step.ChestLid, true);

    // ---- tools, the mower and the knife ----

    public void MachineTool()
    {
        Store(Flags.MachineTool);
        Inventory?.AddInventoryObjectToSlot(Items.MowerBlade, 0);
    }

    public void MaindoorKey()
    {
        Store(Flags.MaindoorKey);
        Inventory?.AddInventoryObjectToSlot(Items.FrontDoorKey, 0);
    }

    public void KeyHammerDragandDrop()
    {
        Store(Flags.KeyHammerDragandDrop);
        Steps?.SetCanDragDrop(H.FrontDoorLock, Step.First, true);
        // With HammerOpensKeys, the lock accepts the keys from the same moment as the hammer.
        // Without it, only the first step is opened here, and KeysDrag opens the second in the
        // twin that has those handlers.
        if (Twin.HammerOpensKeys) Steps?.SetCanDragDrop(H.FrontDoorLock, Step.FrontDoorUnlock, true);
    }

    public void AfterHammerDragandDrop()
    {
        // In the twin without these handlers the call ends here, and nothing is saved.
        if (!Twin.HammerAndKeysHandlers) return;
        Store(Flags.AfterHammerDragandDrop);
        if (Steps?.FindAnimationTypes(H.FrontDoorLock, Step.First) is { } hammer) hammer.IsDone = true;
    }

    public void KeysDrag()
    {
        // The caption appears in both levels; the flag and the unlocking belong to one of them.
        Caption(41);
        if (!Twin.HammerAndKeysHandlers) return;
        Store(Flags.KeysDrag);
        Steps?.SetCanDragDrop(H.FrontDoorLock, Step.FrontDoorUnlock, true);
    }

    public void KnifeDrag()
    {
        // The reverse of the test in KeysDrag: the knife's drag counts only in the level without
        // the hammer and keys handlers. StoreKnifeDrag is empty unless the twin overrides it.
        if (Twin.HammerAndKeysHandlers) return;
        Caption(52);
        StoreKnifeDrag();
        Inventory?.AddInventoryObjectToSlot(Items.PruningKnife, 0);
    }

    public void KnifeZm()
    {
        if (Twin.HammerAndKeysHandlers) return;
        if (!IsDone(H.Scarecrow, Step.First)) Caption(38);
    }

    public void LanMoverClick()
    {
        Store(Flags.LanMoverClick);
        BaseLevelManager?.ChangeToBG(Rooms.BackGarden);
        // Gives the room change a second before the spark plug's step is played.
        Invoke(nameof(LanMoverAnimation), 1f);
    }

    public void LanMoverAnimation() => Play(H.Mower, Step.SparkPlug);

    public void DrillerAnimation1()
    {
        Store(Flags.DrillerAnimation1);
        // The step is made playable here, while the replay plays it outright if it was not
        // finished.
        MakePlayable(H.Mower, Step.SparkPlug);
        NextClue(Clues.SparkPlugIn);
    }

    public void AfterPetrolDrag()
    {
        Store(Flags.AfterPetrolDrag);
        Play(H.Mower, Step.Petrol);
        Steps?.SetCanShowMultipleText(H.Mower, Step.Petrol, true);
    }

    public void AfterBladelDrag()
    {
        Store(Flags.AfterBladelDrag);
        Play(H.Mower, Step.Blade);
    }

    /// <summary>The blade's close-up, in a scene that has one.</summary>
    public const int BladeZoomShot = 9;

    public void BladeZoomOpen()
    {
        Zooms?.OpenNewZoomShot(BladeZoomShot);
        NextClue(Clues.OrchardGate);
    }

    public void MachinePetrolZoom()
    {
        Store(Flags.MachinePetrolZoom);
        PlayDialogue(Talks.MowerLooked);
    }

    public void ProlTextShow()
    {
        Store(Flags.Petroltext);
        Show(Petroltext);
    }

    public void CleanAnimation()
    {
        Store(Flags.CleanAnimation);
        Show(LanMachine);
    }

    public void LanMoverZoomingAnimation() => Play(H.OrchardGrass, Step.First);

    public void knifeseeAnimation()
    {
        Store(Flags.KnifeseeAnimation);
        Play(H.Twine, Step.First);
    }

    public void CustomSwapSolvingCompleted()
    {
        Store(Flags.SwapSolvingDoor);
        Hide(SwapSolvingClick);
        Show(CustomsolvingDoor);
        Complete(Clues.TileLock, Clues.BeePicture);
        Zooms?.OpenNewZoomShot(Shots.BeehiveInside, false);
        MakePlayable(H.HoneyDrawer, Step.First);
    }

    public void WoodFallAnimation() => Play(H.Ellie, Step.WoodFalls);

    // ---- the third background ----

    public void thirdBg()
    {
        BaseLevelManager?.ChangeToBG(Rooms.Orchard);
        Invoke(nameof(ThirdbgEnter), 1f);
    }

    /// <summary>
    /// Changes the room and nothing more; thirdBg also records the visit a second later and may
    /// start the dialogue.
    /// </summary>
    public void Change3rdBg() => BaseLevelManager?.ChangeToBG(Rooms.Orchard);

    public void ThirdbgEnter()
    {
        // Saved even when FourthBg is already set, as in the twin that opens in this room; only
        // the dialogue is held back then.
        Store(Flags.ThirdbgEnter);
        if (FourthBg) return;
        FourthBg = true;
        PlayDialogue(Talks.Orchard);
    }

    public void DummyFun() => Hide(thirgbg);

    // ---- dialogue starters ----

    public void HammerDrag() => PlayDialogue(Talks.HammerDrag);
    public void AfterRoomClean() => PlayDialogue(Talks.RoomCleaned);
    public void LanMoverPetrol() => PlayDialogue(Talks.MowerNeedsPetrol);
    public void ParrelZoom() => PlayDialogue(Talks.BarrelSeen);
    public void LanMoverBlade() => PlayDialogue(Talks.MowerReady);
    public void AfterBlackScreen() => PlayDialogue(Talks.AfterBlackScreen);
    public void KnifeSeeText() => PlayDialogue(Talks.KnifeSeen);
    public void EntryHouse() => PlayDialogue(Talks.EntryHouse);
    /// <summary>
    /// Plays the same dialogue as a failed lock does in ScrollSolvingCompleted, whatever the
    /// method's name suggests.
    /// </summary>
    public void PerolCanDrag() => PlayDialogue(Talks.LockJammed);

    // ---- the walk, the tasks and the end ----

    public void FinalWalkAnimation()
    {
        // Saved before the waits, so a restart during them still gets the walk from the replay.
        // The chain takes half a second to the next method and one more to the step, 1.5 seconds
        // in all.
        Store(Flags.FinalWalkAnimation);
        BaseLevelManager?.ChangeToBG(Rooms.FrontYard);
        Invoke(nameof(FinalWalkAnimationBgChange), 0.5f);
    }

    public void FinalWalkAnimationBgChange()
    {
        Store(Flags.FinalWalkAnimation);
        BaseLevelManager?.ChangeToBG(Rooms.FrontYard);
        Invoke(nameof(FinalWalkAnimationDone), 1f);
    }

    public void FinalWalkAnimationDone() => Play(H.Ellie, Step.Walk);

    public void taskshow()
    {
        Store(Flags.Task1show);
        Tell(Narrations.Arrival);
    }

    public void ShowTaskOneHasCompleted() => Invoke(nameof(TaskoneCompleted), 1f);

    public void TaskoneCompleted()
    {
        // Only the twin that resumes from task one saves it; the narration is told in both.
        if (Twin.SavesTaskOne) Store(Flags.TaskOneHasCompleted);
        Tell(Narrations.Home);
    }

    public void ShowTasktwoHasCompleted2() => Invoke(nameof(TasktwoCompleted), 1f);

    /// <summary>The last narration and the black screen; the progress it adds is added once, however often it is replayed.</summary>
    public void TasktwoCompleted()
    {
        // Has to be read before the next line stores the flag, or it would be false on the first
        // run too and no progress would be added.
        bool firstTime = !Has(Flags.TasktwoHasCompleted);
        Store(Flags.TasktwoHasCompleted);
        Tell(Narrations.Again);
        if (firstTime)
            for (int i = 0; i < EndProgressSteps; i++) BaseLevelManager?.ProgressManager?.SetProgressPercent();
        // The black screen follows six seconds later. On a restart within that time the replay
        // comes back here: the narration is told again, the 15 progress steps are not repeated,
        // and the wait starts anew.
        Invoke(nameof(black), 6f);
    }

    public void black()
    {
        // Once this is saved, the replay shows the black screen directly and leaves the ending's
        // narrations out.
        Store(Flags.Blackscreen);
        Show(blackscreen);
    }

    /// <summary>The level's end: the reward, then the level-end page after its delay; once per scene.</summary>
    public void levelcomplete()
    {
        if (_ending) return;
        _ending = true;
        // Paid before the wait, so the reward does not depend on the scene lasting another 2.5
        // seconds.
        BaseLevelManager?.PayLevelEndRewardOnce();
        Invoke(Twin.Level == 756 ? nameof(LevelEnd) : nameof(CompletedLevel), LevelEndDelaySeconds);
    }

    /// <summary>
    /// Does the same as CompletedLevel; levelcomplete picks this name for level 756 and the other
    /// one otherwise.
    /// </summary>
    public void LevelEnd() => BaseLevelManager?.RaiseLevelCompleted();

    public void CompletedLevel() => BaseLevelManager?.RaiseLevelCompleted();
}

/// <summary>
/// The pointing hand at the log book's slot: shown once, the first time the book lands at the top
/// of the bar, so a new player sees where it went.
/// </summary>
public abstract class InventoryHand516 : Behaviour
{
    public BaseLevelManager BaseLevelManager;
    public SceneObject[] hands = Array.Empty<SceneObject>();
    /// <summary>
    /// Also set by the level's replay when the HandShow flag is saved. inven sets it in memory and
    /// stores no flag itself.
    /// </summary>
    [NonSerialized] public bool HandCheck;

    public void inven()
    {
        var book = BaseLevelManager?.InventoryObjectManager?.FindInventoryObject(Items.LogBook);
        var scroll = BaseLevelManager?.InventoryManager?.ScrollRect;
        // Scrolled on each call, even when the hand has already been shown, and before the slot's
        // position is read for the hand.
        if (scroll != null) scroll.VerticalNormalizedPosition = 1f;
        // A book missing from the bag or lying in slot 1 ends the call with HandCheck still false,
        // so a later call can show the hand once the book is in slot 0.
        if (HandCheck || book?.InventorySlot is not { CurrentSlotIndex: 0 } slot || hands.Length == 0 || hands[0] == null) return;
        hands[0].Transform.Position = slot.Transform.Position;
        hands[0].SetActive(true);
        HandCheck = true;
    }
}
