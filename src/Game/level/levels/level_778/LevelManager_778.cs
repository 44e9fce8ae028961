/*
 * Turns the events of one puzzle level into saved flags and scene changes, and rebuilds that state
 * when the level is entered again. OnEnable loads the level's save, Start hands a copy of its
 * flags to Replay, and only then is the first task line told if it has not been told before. A
 * handler that saves a flag needs a matching branch in Replay, since the two share the done fields
 * that stop an action from repeating. The ending runs from Show6Task through Afterfinaltext and
 * the cutscene panels, and OnlevelCompleted then pays the reward and closes the level.
 */
using Engine;
using static KX_Common.KX_Level_778.Level778Ids;

namespace KX_Common.KX_Level_778;

/// <summary>
/// The script of level 778: Veyra's workshop, her study and her gallery. When the level starts it
/// replays the saved progress flags, each by its own test in a fixed order, over what the framework
/// has restored; during play the scene's buttons, steps, close-ups and shells call its handlers,
/// each of which saves its flag before it changes the scene.
/// </summary>
public class LevelManager_778 : Behaviour
{
    /// <summary>
    /// Time between SolvingPieceDrag and the appearance of the colour board's trigger; a replay
    /// shows the trigger without this wait.
    /// </summary>
    public const float PieceDelaySeconds = 1f;
    /// <summary>
    /// Counted from SecondTaskShow to Show3Task: the constant is named after the line that follows,
    /// not after the handler that starts the wait.
    /// </summary>
    public const float ThirdTaskDelaySeconds = 0.5f;
    /// <summary>
    /// Counted from ThirdTaskShow to Show5Task.
    /// </summary>
    public const float FifthTaskDelaySeconds = 1.2f;
    /// <summary>This level ends two seconds after its reward, where the others wait two and a half.</summary>
    public const float EndDelaySeconds = 2f;

    /// <summary>A hint-route mark: whether the player has been to a place, and the stem of its flag.</summary>
    [Serializable]
    public class HintShowID
    {
        public bool HintShow;
        /// <summary>
        /// The saved flag is this text plus "HintShowMakeTrue", so changing it orphans the marks in
        /// existing saves, and two marks with the same text are both set by a replay.
        /// </summary>
        public string Info = "";
    }

    /// <summary>An action of several steps that must all happen; its event follows the last one.</summary>
    [Serializable]
    public class MultipleDragCheck
    {
        /// <summary>
        /// Used both to find the entry in MultipleProcess and to build its saved step flags, so the
        /// scene's bindings, the list and old saves must agree on it.
        /// </summary>
        public string name = "";
        /// <summary>
        /// Its length is the number of steps the entry needs.
        /// </summary>
        public bool[] processList = Array.Empty<bool>();
        /// <summary>
        /// Steps done so far, and also the index of the next one; it must start at 0 for the replay
        /// to count correctly.
        /// </summary>
        public int count;
        public SceneEvent onAllProcessDone = new SceneEvent();

        /// <summary>
        /// An entry with an empty processList counts as done from the start (0 &gt;= 0), so
        /// MultipleProcess turns it away and its event is not raised.
        /// </summary>
        public bool IsDone => count >= processList.Length;
    }

    public BaseLevelManager BaseLevelManager;
    public BaseHintManager BaseHintManager;
    public SceneObject GearZS;
    public SceneObject OilCanZS;
    public SceneObject SawZS;
    public SceneObject ScreenClickZS;
    public SceneObject SwapSolvingZS;
    public SceneObject ColorSolvingZS;
    public SceneObject YellowKeyZS;
    public SceneObject HalfLPieceBtn;
    public SceneObject BookZS;
    public SceneObject GlueZS;
    public SceneObject OilVanImageTxt;
    public BaseNumberSolving BG3BaseNumberSolving;
    public SolvingManager SwapSolving;
    public SolvingManager ColorSolvings;
    public SolvingManager NumberSolving;
    public TaskNQ taskmanager;
    /// <summary>
    /// Replay sets this before it tests SolvingPieceDrag, which would otherwise bring back the
    /// trigger of a board already solved.
    /// </summary>
    public bool ColorSolving;
    public bool Puzzletxt;
    public bool Knob;
    public bool FrameTxt;
    public bool taskshow;
    public bool SecondTask;
    public bool ThirdTask;
    /// <summary>
    /// Chooses between the two captions of GreenCoinColect.
    /// </summary>
    public bool firstpieceDrag;
    public bool ClueFrameClick;
    public bool CutsceneCompleted;
    public bool CutsceneTxtCompleted;
    public SceneObject Congrats;
    public SceneObject CutsceneShow;
    public SceneObject BG2Zm;
    public SceneObject btn1;
    public SceneObject btn2;
    public SceneObject CutsceneTxt;
    public List<HintShowID> HintShows = new List<HintShowID>();
    public BaseCutsceneManager cutsceneManager;
    public List<MultipleDragCheck> multipleDragCheck = new List<MultipleDragCheck>();
    public OnPlayAnimation onPlayAnimation;

    // What may happen once per scene life: a second tap, or a binding and a button, must not repeat it.
    [NonSerialized] bool _puzzleDone, _swapDone, _colourDone, _lockDone, _keypadDone, _finalLine, _congratulated, _finishing;

    /// <summary>
    /// Null without a level manager, hence the ?. at its uses. The property hides the id class of
    /// the same name, so step ids have to be written as Level778Ids.Steps.
    /// </summary>
    AnimationManager Steps => BaseLevelManager != null ? BaseLevelManager.AnimationManager : null;
    InventoryObjectManager Inventory => BaseLevelManager != null ? BaseLevelManager.InventoryObjectManager : null;

    /// <summary>The level's end has begun in this scene life.</summary>
    public bool IsFinishing => _finishing;

    protected override void OnEnable()
    {
        // Start reads SaveManager.LevelData, so the load has to happen here, ahead of it.
        if (BaseLevelManager != null) SaveManager.LoadLevelData(BaseLevelManager.GetFolderName(), BaseLevelManager.CurrentLevelName);
    }

    protected override void Start()
    {
        var flags = SaveManager.LevelData.customSave;
        // Replay works on a copy, so a flag saved while it runs can neither disturb the list nor
        // be taken for earlier progress.
        if (flags.Count > 0) Replay(new List<string>(flags));
        // Replay sets taskshow from its flag, so this test must come after it or the first line
        // would be told on each visit.
        if (!taskshow) Show1Task();
    }

    void Replay(List<string> flags)
    {
        bool Has(string flag) => flags.Contains(flag);
        if (Has(Flags.SwapSideHint)) SwapSolving?.ShowSolvingSideHint();
        if (Has(Flags.ColourSideHint)) ColorSolvings?.ShowSolvingSideHint();
        if (Has(Flags.NumberLockSideHint)) BG3BaseNumberSolving?.ShowSideHintClue();
        if (Has(Flags.KeypadSideHint)) NumberSolving?.ShowSolvingSideHint();
        // Setting the private done field along with the scene keeps a repeated completion event
        // from running PuzzleCompleted again after a reload; the swap, colour, keypad and safe
        // branches do the same.
        if (Has(Flags.PuzzleCompleted))
        {
            _puzzleDone = true;
            Play(Level778Ids.Hotspots.Bolt, 0);
            Complete(Clues.Crank);
        }
        if (Has(Flags.SwapSolvingCompleted))
        {
            _swapDone = true;
            SetActive(SwapSolvingZS, false);
            MayPlay(Level778Ids.Hotspots.Compartment);
            Complete(Clues.SwapBoard);
        }
        if (Has(Flags.GearZSOpen)) SetActive(GearZS, true);
        if (Has(Flags.OilZSOpen)) SetActive(OilCanZS, true);
        if (Has(Flags.SawZSOpen)) SetActive(SawZS, true);
        if (Has(Flags.YellowKeyZSOpen)) SetActive(YellowKeyZS, true);
        if (Has(Flags.OilCanOpen))
        {
            SetActive(OilVanImageTxt, false);
            // A step already done takes no more drops: the replay leaves it as it ended.
            var oil = Steps?.FindAnimationTypes(Level778Ids.Hotspots.Clockwork, Level778Ids.Steps.Oil);
            if (oil != null && !oil.IsDone) oil.CanDragDrop = true;
        }
        if (Has(Flags.ScreenOpen))
        {
            // Replayed only if the step had not finished; a finished projection is left as it is.
            var projection = Steps?.FindAnimationTypes(Level778Ids.Hotspots.Projection, 0);
            if (projection != null && !projection.IsDone) Play(Level778Ids.Hotspots.Projection, 0);
        }
        if (Has(Flags.ColorSolvingCompleted))
        {
            _colourDone = true;
            MayPlay(Level778Ids.Hotspots.GalleryLock);
            Complete(Clues.ColourBoard);
            ColorSolving = true;
            SetActive(ColorSolvingZS, false);
        }
        if (Has(Flags.SolvingPieceDrag))
        {
            // Depends on the ColorSolvingCompleted branch above having set ColorSolving; swapping
            // the two branches would show the solved board's trigger again.
            if (!ColorSolving) SetActive(ColorSolvingZS, true);
            SetActive(ScreenClickZS, true);
        }
        if (Has(Flags.HalfLPieceDoorOpen)) SetActive(HalfLPieceBtn, true);
        if (Has(Flags.BookZSOpen)) SetActive(BookZS, true);
        if (Has(Flags.NumberSolvingCompleted))
        {
            _keypadDone = true;
            MayPlay(Level778Ids.Hotspots.CabinetGlass);
            Complete(Clues.Keypad);
        }
        if (Has(Flags.BG3BaseNumberSolvingCompleted))
        {
            _lockDone = true;
            MayPlay(Level778Ids.Hotspots.SafeDoor);
            Complete(Clues.SafeLock);
        }
        // Seeing a clue is what unlocks its board, so the permission has to be given back here;
        // the same property decides whether ClueFrameClickDone, BookOpen and ScrollPaperOpen show
        // their captions.
        if (Has(Flags.SwapClueViewed) && SwapSolving != null) SwapSolving.CanShowSolvingCanvas = true;
        if (Has(Flags.NumberSolvingClueViewed) && NumberSolving != null) NumberSolving.CanShowSolvingCanvas = true;
        if (Has(Flags.ColorSolvingClueViewed) && ColorSolvings != null) ColorSolvings.CanShowSolvingCanvas = true;
        if (Has(Flags.Frame1)) BG3BaseNumberSolving?.ClueViewed(0);
        if (Has(Flags.Frame2)) BG3BaseNumberSolving?.ClueViewed(1);
        if (Has(Flags.Frame3)) BG3BaseNumberSolving?.ClueViewed(2);
        if (Has(Flags.Frame4)) BG3BaseNumberSolving?.ClueViewed(3);
        if (Has(Flags.GlueZSOpen)) SetActive(GlueZS, true);
        if (Has(Flags.KnobBox)) Knob = true;
        if (Has(Flags.AllFrameCollectText)) FrameTxt = true;
        if (Has(Flags.PuzzletextEnd)) Puzzletxt = true;
        if (Has(Flags.Show1Task)) taskshow = true;
        // Restores what SecondTaskShow did to the scene, but does not schedule Show3Task again.
        if (Has(Flags.SecondTaskShow))
        {
            SecondTask = true;
            SetActive(BG2Zm, false);
            SetActive(btn1, false);
            SetActive(btn2, true);
        }
        if (Has(Flags.ThirdTaskShow)) ThirdTask = true;
        // The three ending flags are tested latest first, against their order in play. CongratsFun
        // sets CutsceneTxtCompleted, which keeps the next branch from reopening CutsceneTxt, and
        // that branch sets CutsceneCompleted, which keeps the last one from reopening
        // CutsceneShow.
        if (Has(Flags.CongratsFun))
        {
            SetActive(CutsceneTxt, false);
            SetActive(Congrats, true);
            CutsceneTxtCompleted = true;
        }
        if (Has(Flags.ConsceneTextFun))
        {
            if (!CutsceneTxtCompleted)
            {
                SetActive(CutsceneShow, false);
                SetActive(CutsceneTxt, true);
            }
            CutsceneCompleted = true;
        }
        if (Has(Flags.firstpieceDragfun)) firstpieceDrag = true;
        if (Has(Flags.PhotoFrame)) ClueFrameClick = true;
        if (Has(Flags.cutsceneShowFun))
        {
            _finalLine = true;
            if (!CutsceneCompleted) SetActive(CutsceneShow, true);
        }

        foreach (var entry in multipleDragCheck)
        {
            if (entry == null) continue;
            // Each pass tests the flag of the next undone step, so counting stops at the first
            // gap. With three steps and the flags "Clockwork0is Done" and "Clockwork1is Done",
            // count goes 0, 1, 2 and stays there, since "Clockwork2is Done" is missing. The index
            // cannot pass the end, because count grows by at most one per pass. A full entry does
            // not raise its event again here.
            for (int i = 0; i < entry.processList.Length; i++)
            {
                if (!Has(Flags.Step(entry.name, entry.count))) continue;
                entry.processList[entry.count] = true;
                entry.count++;
            }
        }
        foreach (var mark in HintShows)
            if (mark != null && Has(Flags.Mark(mark.Info))) mark.HintShow = true;

        // The music box was set down but the level was left before the last task line ended: it is told again.
        if (Has(Flags.MusicBoxPlaced) && !Has(Flags.cutsceneShowFun)) Show6Task();
    }

    // ---- the task lines ----

    public void Show1Task()
    {
        Save(Flags.Show1Task);
        taskshow = true;
        Line(0);
    }

    /// <summary>
    /// Lines are numbered from 0, so ShowNTask passes N - 1. Apart from Show1Task, these methods
    /// save nothing themselves.
    /// </summary>
    public void Show2Task() => Line(1);

    public void SecondTaskShow()
    {
        // Also true after a replay, so the delayed third line is scheduled once and not on later
        // visits.
        if (SecondTask) return;
        Save(Flags.SecondTaskShow);
        SecondTask = true;
        SetActive(BG2Zm, false);
        SetActive(btn1, false);
        SetActive(btn2, true);
        Invoke(nameof(Show3Task), ThirdTaskDelaySeconds);
    }

    public void Show3Task() => Line(2);

    public void Show4Task() => Line(3);

    public void ThirdTaskShow()
    {
        if (ThirdTask) return;
        Save(Flags.ThirdTaskShow);
        ThirdTask = true;
        Invoke(nameof(Show5Task), FifthTaskDelaySeconds);
    }

    public void Show5Task() => Line(4);

    public void Show6Task() => Line(5);

    void Line(int n)
    {
        if (taskmanager == null) return;
        taskmanager.CurrentCount = n;
        taskmanager.Next();
    }

    /// <summary>Called by the task panel once the last line has been heard: the closing conversation.</summary>
    public void Afterfinaltext()
    {
        // Replay sets _finalLine when the flag is already saved, so the conversation is not
        // started again on a later visit; the replay shows CutsceneShow instead, unless that panel
        // has been passed.
        if (_finalLine) return;
        _finalLine = true;
        // Saved before the manager is tested, so even without a cutscene manager the next replay
        // goes on to CutsceneShow.
        Save(Flags.cutsceneShowFun);
        if (cutsceneManager == null) return;
        cutsceneManager.CurrentCount = 1;
        cutsceneManager.PlayDialog(Dialogues.Veyra);
    }

    // ---- handlers bound in the scene ----

    public void Save(string value) => BaseLevelManager?.AddCustomStringToSaveData(value);

    public void PuzzleCompleted()
    {
        if (_puzzleDone) return;
        _puzzleDone = true;
        Save(Flags.PuzzleCompleted);
        Play(Level778Ids.Hotspots.Bolt, 0);
        Complete(Clues.Crank);
    }

    public void OilCanOpen()
    {
        Save(Flags.OilCanOpen);
        SetActive(OilVanImageTxt, false);
        Steps?.SetCanDragDrop(Level778Ids.Hotspots.Clockwork, Level778Ids.Steps.Oil, true);
        Caption("KX_L778_AlphaText_5");
    }

    public void ScreenOpen()
    {
        Save(Flags.ScreenOpen);
        Play(Level778Ids.Hotspots.Projection, 0);
    }

    public void SolvingPieceDrag()
    {
        // Saved before the wait, so a player who leaves within that second still finds both
        // triggers on returning.
        Save(Flags.SolvingPieceDrag);
        Invoke(nameof(SolvingPieceDragdelay), PieceDelaySeconds);
    }

    public void SolvingPieceDragdelay()
    {
        SetActive(ColorSolvingZS, true);
        SetActive(ScreenClickZS, true);
    }

    public void Puzzletext()
    {
        if (Puzzletxt) return;
        // The flag is written as the conversation starts, not when it ends, so one broken off
        // halfway is not offered again.
        Save(Flags.PuzzletextEnd);
        if (cutsceneManager != null)
        {
            cutsceneManager.CurrentCount = 0;
            cutsceneManager.PlayDialog(Dialogues.Clockwork);
        }
        Puzzletxt = true;
    }

    /// <summary>
    /// Marks the clockwork conversation as told without starting it; flag and field are the same as
    /// in Puzzletext.
    /// </summary>
    public void PuzzletextEnd()
    {
        Save(Flags.PuzzletextEnd);
        Puzzletxt = true;
    }

    public void KnobBox()
    {
        if (Knob) return;
        Save(Flags.KnobBox);
        Knob = true;
        Caption("KX_L778_AlphaText_10");
    }

    public void AllFrameCollectText()
    {
        // The first call shows text 31 and later ones text 30, also after a reload, because Replay
        // restores FrameTxt.
        if (FrameTxt)
        {
            Caption("KX_L778_AlphaText_30");
            return;
        }
        Save(Flags.AllFrameCollectText);
        Caption("KX_L778_AlphaText_31");
        FrameTxt = true;
    }

    public void PhotoFrame()
    {
        Save(Flags.PhotoFrame);
        ClueFrameClick = true;
        Caption("KX_L778_AlphaText_26");
    }

    public void CongratsFun()
    {
        if (_congratulated) return;
        _congratulated = true;
        Save(Flags.CongratsFun);
        // Set so that a ConsceneTextFun arriving late returns at once and does not reopen the text
        // panel over the congratulations.
        CutsceneTxtCompleted = true;
        SetActive(CutsceneTxt, false);
        SetActive(Congrats, true);
    }

    public void ConsceneTextFun()
    {
        if (CutsceneTxtCompleted || CutsceneCompleted) return;
        Save(Flags.ConsceneTextFun);
        CutsceneCompleted = true;
        SetActive(CutsceneShow, false);
        SetActive(CutsceneTxt, true);
    }

    public void PillowMove() => Caption("KX_L778_AlphaText_47");

    public void firstpieceDragfun()
    {
        Save(Flags.firstpieceDragfun);
        firstpieceDrag = true;
    }

    public void GreenCoinColect() => Caption(firstpieceDrag ? "KX_L778_AlphaText_25" : "KX_L778_AlphaText_20");

    public void ClueFrameClickDone()
    {
        if (SwapSolving != null && SwapSolving.CanShowSolvingCanvas) Caption("KX_L778_AlphaText_6");
    }

    public void ScrollPaperOpen()
    {
        if (ColorSolvings != null && ColorSolvings.CanShowSolvingCanvas) Caption("KX_L778_AlphaText_53");
    }

    public void BookOpen()
    {
        if (NumberSolving != null && NumberSolving.CanShowSolvingCanvas) Caption("KX_L778_AlphaText_52");
    }

    /// <summary>
    /// Shares its flag with Afterfinaltext, so either of them is enough for a replay to show
    /// CutsceneShow and treat the final line as told.
    /// </summary>
    public void cutsceneShowFun()
    {
        Save(Flags.cutsceneShowFun);
        SetActive(CutsceneShow, true);
    }

    /// <summary>
    /// Gives no caption of its own, unlike the two handlers below: the swap board's caption comes
    /// from ClueFrameClickDone, once this permission is set.
    /// </summary>
    public void SwapClueViewed()
    {
        Save(Flags.SwapClueViewed);
        if (SwapSolving != null) SwapSolving.CanShowSolvingCanvas = true;
    }

    public void NumberSolvingClueViewed()
    {
        Save(Flags.NumberSolvingClueViewed);
        if (NumberSolving != null) NumberSolving.CanShowSolvingCanvas = true;
        Caption("KX_L778_AlphaText_52");
    }

    public void ColorSolvingClueViewed()
    {
        Save(Flags.ColorSolvingClueViewed);
        if (ColorSolvings != null) ColorSolvings.CanShowSolvingCanvas = true;
        Caption("KX_L778_AlphaText_53");
    }

    /// <summary>
    /// Flag names count from 1 and the lock's clues from 0: Frame3 saves "Frame3" and reports clue
    /// 2. Replay uses the same pairs.
    /// </summary>
    public void Frame1() => Frame(Flags.Frame1, 0);
    public void Frame2() => Frame(Flags.Frame2, 1);
    public void Frame3() => Frame(Flags.Frame3, 2);
    public void Frame4() => Frame(Flags.Frame4, 3);

    void Frame(string flag, int clue)
    {
        Save(flag);
        BG3BaseNumberSolving?.ClueViewed(clue);
    }

    public void GearZSOpen() => Reveal(Flags.GearZSOpen, GearZS);
    public void OilZSOpen() => Reveal(Flags.OilZSOpen, OilCanZS);
    public void SawZSOpen() => Reveal(Flags.SawZSOpen, SawZS);
    public void YellowKeyZSOpen() => Reveal(Flags.YellowKeyZSOpen, YellowKeyZS);
    public void HalfLPieceDoorOpen() => Reveal(Flags.HalfLPieceDoorOpen, HalfLPieceBtn);
    public void BookZSOpen() => Reveal(Flags.BookZSOpen, BookZS);
    public void GlueZSOpen() => Reveal(Flags.GlueZSOpen, GlueZS);

    /// <summary>
    /// Replay must activate the same trigger for the same flag, so a new pair added above needs its
    /// line there too.
    /// </summary>
    void Reveal(string flag, SceneObject trigger)
    {
        Save(flag);
        SetActive(trigger, true);
    }

    /// <summary>
    /// One step of a multi-step entry: the first entry of that name takes it. An entry whose steps
    /// are all done takes no more and saves nothing.
    /// </summary>
    public void MultipleProcess(string id)
    {
        var entry = multipleDragCheck.Find(e => e != null && e.name == id);
        if (entry == null || entry.IsDone) return;
        // Steps are recorded by how many have happened, not by which. With two steps, the first
        // call for "Portraits" saves "Portraits0is Done", the second saves "Portraits1is Done" and
        // raises the event, and a third returns at the test above.
        entry.processList[entry.count] = true;
        Save(Flags.Step(entry.name, entry.count));
        entry.count++;
        if (entry.count == entry.processList.Length) entry.onAllProcessDone?.Invoke();
    }

    public void SaveDataFroHintShow(int id)
    {
        // The id is a place in HintShows, as listed in Marks; one out of range or pointing at an
        // empty entry is ignored.
        if (id < 0 || id >= HintShows.Count || HintShows[id] == null) return;
        Save(Flags.Mark(HintShows[id].Info));
        HintShows[id].HintShow = true;
    }

    /// <summary>
    /// Chooses the target for OnPlayAnimationWithUsingID, so it has to be called first whenever the
    /// target differs from the one already held.
    /// </summary>
    public void OnPlayCommonAnimation(OnPlayAnimation a) => onPlayAnimation = a;

    public void OnPlayAnimationWithUsingID(int id) => onPlayAnimation?.PlayAnimation(id);

    public void BG2Zmfun()
    {
        SetActive(BG2Zm, true);
        // Background 1 is the study.
        BaseLevelManager?.ChangeToBG(1);
    }

    // ---- the shells' completions ----

    public void SwapSolvingCompleted()
    {
        if (_swapDone) return;
        _swapDone = true;
        Save(Flags.SwapSolvingCompleted);
        SetActive(SwapSolvingZS, false);
        Play(Level778Ids.Hotspots.Compartment, 0);
        Complete(Clues.SwapBoard);
    }

    public void BG3BaseNumberSolvingCompleted()
    {
        if (_lockDone) return;
        _lockDone = true;
        Save(Flags.BG3BaseNumberSolvingCompleted);
        // The opened safe's dials roll back, as a safe opened in an earlier visit shows them.
        if (BG3BaseNumberSolving != null)
            foreach (var dial in BG3BaseNumberSolving.ObjButtons) dial?.thisObjects.ShowFirstObject();
        BaseLevelManager?.ZoomShotManager?.OpenNewZoomShot(Shots.SafeInside);
        // The backs of the four portraits hold the safe's code (4, 2, 9, 6), so with the safe open
        // they leave the inventory.
        foreach (int portrait in new[] { Items.PortraitThree, Items.PortraitFour, Items.PortraitOne, Items.PortraitTwo })
            Inventory?.RemoveInventoryObject(portrait, 0, true);
        Complete(Clues.SafeLock);
        Play(Level778Ids.Hotspots.SafeDoor, 0);
    }

    public void NumberSolvingCompleted()
    {
        if (_keypadDone) return;
        _keypadDone = true;
        Save(Flags.NumberSolvingCompleted);
        BaseLevelManager?.ZoomShotManager?.OpenNewZoomShot(Shots.MusicCabinet);
        Inventory?.RemoveInventoryObject(Items.Manual, 0, true);
        // The glass is only allowed to play here, whereas the other three locks play their step at
        // once.
        MayPlay(Level778Ids.Hotspots.CabinetGlass);
        Complete(Clues.Keypad);
    }

    public void ColorSolvingCompleted()
    {
        if (_colourDone) return;
        _colourDone = true;
        Save(Flags.ColorSolvingCompleted);
        SetActive(ColorSolvingZS, false);
        ColorSolving = true;
        // Closes the current close-up, where the safe and the keypad open a new one.
        BaseLevelManager?.ZoomShotManager?.CloseCurrentZoomShot();
        Play(Level778Ids.Hotspots.GalleryLock, 0);
        Complete(Clues.ColourBoard);
    }

    // ---- the end ----

    public void OnlevelCompleted()
    {
        if (_finishing) return;
        _finishing = true;
        // Paid before the wait, so leaving during the last two seconds does not cost the player
        // the reward.
        BaseLevelManager?.PayLevelEndRewardOnce();
        Invoke(nameof(ONleveldela), EndDelaySeconds);
    }

    public void ONleveldela() => BaseLevelManager?.RaiseLevelCompleted();

    // ---- helpers ----

    void Play(int group, int step) => Steps?.PlayAnimation(group, step, true);

    // A step left unplayed plays when its close-up opens again; one already played stays as it ended.
    void MayPlay(int group)
    {
        // Looks at step 0 of the group only; an unknown group or a missing manager leaves
        // everything unchanged.
        var step = Steps?.FindAnimationTypes(group, 0);
        if (step != null && !step.IsDone) step.CanPlay = true;
    }

    void Complete(int clue) => BaseHintManager?.CompleteGivenHints(clue);

    void Caption(string key) => BaseLevelManager?.ShowAlphaText(key);

    /// <summary>
    /// Scene references may be unassigned; skipping a null one lets the rest of a handler or of the
    /// replay go on.
    /// </summary>
    static void SetActive(SceneObject o, bool value)
    {
        if (o != null) o.SetActive(value);
    }
}
