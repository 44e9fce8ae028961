/*
 * Drives level 772 from saved flags and finished interaction steps. OnEnable loads the save, Start
 * replays its flags and then offers the opening talk, and from there the public handlers advance
 * the level as the scene, the slides and the cut-scene call them. Several handlers wait through
 * Invoke and test the steps again when the delay is over, so they may be called after each step in
 * any order. HintManager_772 reads Boxbutson and GasExtraprocessComplete, and the slides' ismoving
 * decides when the cupboard opens.
 */
using Engine;
using Engine.Animation;
using static KX_Common.KX_Level_772.Level772Ids;

namespace KX_Common.KX_Level_772;

/// <summary>
/// The script of level 772: the fade to the second background and the opening talk, the cut-scene
/// and its continue panel, the rotating pickers, the two lever slides and the cupboard behind them,
/// the coffee machine, the three gas burners whose checks free a pin, and the box's buttons. Each
/// handler saves its flag first and then acts; a reopened level replays its flags in a fixed order.
/// </summary>
public class LevelManager_772 : Behaviour
{
    public const float CoffeeSeconds = 1f, GasCheckSeconds = 0.5f, MixSeconds = 1f;

    public BaseLevelManager BaseLevelManager;
    public BaseHintManager BaseHintManager;
    public L104_JoysticGame[] MetalSlide = Array.Empty<L104_JoysticGame>();
    public SceneObject CuboardOpenbut;
    public SceneObject CoffeeMixbut;
    public SceneObject MetalSlide1;
    public SceneObject MetalSlide2;
    public SceneObject DumyBg;
    public SceneObject Cutscene;
    public SceneObject UserContinuePanel;
    public SceneObject Rainobject;
    public Animator cutsceneanimatior;
    public BaseCutsceneManager baseCutsceneManager;
    public TaskNQ taskNQ;
    public SceneObject BoxButs;
    public bool Boxbutson;
    /// <summary>
    /// Index 0 is set once the opening talk has ended, index 1 once the second has; a set entry
    /// keeps that talk from being told again.
    /// </summary>
    public bool[] textbools = new bool[2];
    public SceneObject Gas1checkbut;
    public SceneObject Gas2checkbut;
    public SceneObject Gas3checkbut;
    public SceneObject ontheGasText;
    public SceneObject PinCollectDCbut;
    /// <summary>
    /// Set once all three burner checks are done, live or on replay; it switches the stove's hints
    /// to their last set.
    /// </summary>
    public bool GasExtraprocessComplete;

    [NonSerialized] readonly LevelEndOnce _end = new();

    AnimationManager Animations => BaseLevelManager?.AnimationManager;

    protected override void OnEnable()
    {
        if (BaseLevelManager != null) SaveManager.LoadLevelData(BaseLevelManager.GetFolderName(), BaseLevelManager.CurrentLevelName);
    }

    protected override void Start()
    {
        var flags = SaveManager.LevelData.customSave;
        // The replay works on a copy, because GassOnNextEnableFun saves a flag while it runs.
        if (flags.Count > 0) Replay(new List<string>(flags));
        // Comes after the replay, which sets textbools[0] when the opening talk has already been
        // heard.
        Text1Callfun();
    }

    void Replay(List<string> flags)
    {
        bool Has(string flag) => flags.Contains(flag);
        if (Has(Flags.CuboardButOpen) && !Done(Level772Ids.Hotspots.Cupboard, 0)) CuboardOpenbut.SetShown(true);
        if (Has(Flags.BG2CoffeanimCall)) BaseLevelManager.PlayUnlessDone(Level772Ids.Hotspots.Coffee, 1);
        if (Has(Flags.Text1Completed))
        {
            textbools[0] = true;
            DumyBg.SetShown(false);
            Rainobject.SetShown(true);
        }
        if (Has(Flags.Text2Completed)) textbools[1] = true;
        // The second talk was started and not ended: it is told again from its line.
        if (Has(Flags.Text2Call) && !textbools[1]) Dialogue(Talks.Second, Talks.SecondFrom);
        // Has to run before the continue panel's block, which hides the cut-scene again if it had
        // already ended.
        if (Has(Flags.BG1CutsceneCall)) ShowCutscene();
        // A continue panel already continued (its press saved "Text2Call") stays closed.
        if (Has(Flags.UserContiuePanelShow))
        {
            if (Has(Flags.Text2Call)) Cutscene.SetShown(false);
            else ShowContinuePanel();
        }
        if (Has(Flags.BG4Coffeemakeunfollow)) Animations?.SetFollowOrder(Level772Ids.Hotspots.CoffeeMachine, false);
        // The mix button once pressed has gone with its step.
        if (Has(Flags.BG4Mixanim1) && Has(Flags.BG4Mixanim2) && !ClueDone(Clues.MixButton)) CoffeeMixbut.SetShown(true);
        if (Has(Flags.PuzzleCompleted))
        {
            BaseHintManager?.CompleteGivenHints(Clues.PuzzleGroup);
            Animations?.SetCanPlay(Level772Ids.Hotspots.BehindThePuzzle, 0, true);
        }
        // Set before the next line, which tests it.
        if (Has(Flags.BoolEnbale)) Boxbutson = true;
        if (Has(Flags.BoxzoomOn) && Boxbutson && !ClueDone(Clues.Box)) BoxButs.SetShown(true);
        // A slide whose flag is saved has moved: the cupboard waits for the other one only.
        for (int i = 0; i < 2; i++)
        {
            // Flags count from 1 and the array from 0: "MetalSlideEnablefalse1" stands for
            // MetalSlide[0].
            if (!Has(Flags.Slide(i + 1))) continue;
            (i == 0 ? MetalSlide1 : MetalSlide2).SetShown(false);
            if (i < MetalSlide.Length && MetalSlide[i] != null) MetalSlide[i].ismoving = true;
        }
        // Covers a level left during the second glide: both slide flags are saved when the glides
        // start, but CuboardButOpen only after the last one ends.
        if (Has(Flags.Slide(1)) && Has(Flags.Slide(2)) && !Done(Level772Ids.Hotspots.Cupboard, 0)) CuboardOpenbut.SetShown(true);
        if (Has(Flags.GasOnEnable))
        {
            // A burner with step 0 done and step 1 open is waiting for its check, so the buttons
            // stay hidden. With burner 1 finished and burner 2 untouched, the third test holds and
            // the buttons of burners 2 and 3 return.
            if (Done(Level772Ids.Hotspots.Burner1, 0) && !Done(Level772Ids.Hotspots.Burner1, 1)) GassOffbutfunction();
            else if (Done(Level772Ids.Hotspots.Burner2, 0) && !Done(Level772Ids.Hotspots.Burner2, 1)) GassOffbutfunction();
            else if (!Done(Level772Ids.Hotspots.Burner3, 0)) GassOnNextEnableFun();
            else if (Done(Level772Ids.Hotspots.Burner3, 1)) GassOnNextEnableFun();
            else GassOffbutfunction();
        }
        if (Has(Flags.GasCheck(1)) && Has(Flags.GasCheck(2)) && Has(Flags.GasCheck(3)))
        {
            // The pin once taken is in the bar, not on the stove.
            if (!ClueDone(Clues.HairPin)) PinCollectDCbut.SetShown(true);
            // The replay goes by the three saved flags, not by the steps, and restores the result
            // without telling the pin talk again.
            GasExtraprocessComplete = true;
        }
    }

    // ---- the gas burners ----

    public void GassOffbutfunction()
    {
        Gas1checkbut.SetShown(false);
        Gas2checkbut.SetShown(false);
        Gas3checkbut.SetShown(false);
        ontheGasText.SetShown(false);
    }

    public void GassOnNextEnableFun()
    {
        Save(Flags.GasOnEnable);
        var buttons = new[] { Gas1checkbut, Gas2checkbut, Gas3checkbut };
        for (int n = 1; n <= 3; n++)
        {
            // The burner groups are consecutive, 10 to 12, so n = 2 tests group 11. Burners
            // already lit are skipped, and with all three lit neither a button nor the text is
            // shown.
            if (Done(Level772Ids.Hotspots.Burner1 + n - 1, 0)) continue;
            buttons[n - 1].SetShown(true);
            ontheGasText.SetShown(true);
        }
    }

    public void EX_GasCheckProcessCompleted() => Invoke(nameof(EX_GasCheckDelay), GasCheckSeconds);

    public void EX_GasCheckDelay()
    {
        // Each finished check may start this timer; the calls after the first and second find a
        // step missing and stop here.
        if (!Done(Level772Ids.Hotspots.Burner1, 1) || !Done(Level772Ids.Hotspots.Burner2, 1) || !Done(Level772Ids.Hotspots.Burner3, 1)) return;
        Dialogue(Talks.Pin, Talks.PinFrom);
        PinCollectDCbut.SetShown(true);
        GasExtraprocessComplete = true;
    }

    public void EX_BurnercheckCompleted() => Dialogue(Talks.Pin, Talks.PinFrom);
    public void EX_BedsheetTextOneMore() => Dialogue(Talks.Bedsheet, Talks.BedsheetFrom);
    public void EX_BurnerCheckall() => Dialogue(Talks.Burners, Talks.BurnersFrom);

    /// <summary>Saves a flag the scene names (the coffee machine's mix steps, the burners' checks).</summary>
    public void Save(string Data) => BaseLevelManager?.AddCustomStringToSaveData(Data);

    // ---- the talks, the task and the cut-scene ----

    public void Text1Callfun()
    {
        if (textbools[0]) return;
        BaseLevelManager?.ChangeToBG(Rooms.Parlour);
        Dialogue(Talks.Opening, Talks.OpeningFrom);
    }

    public void Text1CallEndfun()
    {
        Save(Flags.Text1Completed);
        textbools[0] = true;
        DumyBg.SetShown(false);
        Rainobject.SetShown(true);
    }

    public void Text2Callfun()
    {
        // Saved even when the talk is over, because the replay also takes this flag as the sign
        // that the continue panel was pressed.
        Save(Flags.Text2Call);
        if (!textbools[1]) Dialogue(Talks.Second, Talks.SecondFrom);
    }

    public void Text2CallEndfun()
    {
        Save(Flags.Text2Completed);
        textbools[1] = true;
        Task1Show();
    }

    public void Task1Show() => Line(0);

    public void Task1End() => Line(1);

    public void Text3Call() => Dialogue(Talks.Third, Talks.ThirdFrom);

    public void BG1_CutsceneShowfun()
    {
        Save(Flags.BG1CutsceneCall);
        ShowCutscene();
    }

    void ShowCutscene()
    {
        Cutscene.SetShown(true);
        cutsceneanimatior?.SetTrigger(CutsceneTrigger);
    }

    /// <summary>
    /// Called by CutsceneScript when the animation ends. The flag makes a reopened level show the
    /// panel instead of the cut-scene.
    /// </summary>
    public void BG1_UserContiuePanlfun()
    {
        Save(Flags.UserContiuePanelShow);
        ShowContinuePanel();
    }

    void ShowContinuePanel()
    {
        Cutscene.SetShown(false);
        UserContinuePanel.SetShown(true);
    }

    // ---- the slides, the coffee, the pickers and the box ----

    /// <summary>A slide has moved: with both moved, the cupboard behind them can be opened.</summary>
    public void BG4_SecredDoorOpen()
    {
        // Each slide calls this after its glide, so the first one to finish normally stops here. A
        // missing slide counts as not moved.
        if (MetalSlide.Length < 2 || MetalSlide[0] is not { ismoving: true } || MetalSlide[1] is not { ismoving: true }) return;
        Save(Flags.CuboardButOpen);
        CuboardOpenbut.SetShown(true);
    }

    public void BG4_CoffeeMakeUnfollow()
    {
        Save(Flags.BG4Coffeemakeunfollow);
        Animations?.SetFollowOrder(Level772Ids.Hotspots.CoffeeMachine, false);
    }

    public void BG4_CoffeeMixbut() => Invoke(nameof(BG4CoffeeMixDealy), MixSeconds);

    public void BG4CoffeeMixDealy()
    {
        // Steps 1 and 2 may be done in either order; the button appears only when the delayed
        // check finds both.
        if (Done(Level772Ids.Hotspots.CoffeeMachine, 1) && Done(Level772Ids.Hotspots.CoffeeMachine, 2)) CoffeeMixbut.SetShown(true);
    }

    public void BG2_Coffeanimcall()
    {
        // Saved before the delay, so if the level is left within that second the replay still
        // plays the coffee step.
        Save(Flags.BG2CoffeanimCall);
        Invoke(nameof(Bg2_CoffeanimDealy), CoffeeSeconds);
    }

    public void Bg2_CoffeanimDealy() => Animations?.PlayAnimation(Level772Ids.Hotspots.Coffee, 1, true);

    public void BG2_PuzzleCompled()
    {
        Save(Flags.PuzzleCompleted);
        BaseHintManager?.CompleteGivenHints(Clues.PuzzleGroup);
        Animations?.SetCanPlay(Level772Ids.Hotspots.BehindThePuzzle, 0, true);
        // Opened only at the moment of solving; the replay repeats the clue and the unlocking but
        // not this close-up.
        BaseLevelManager?.ZoomShotManager?.OpenNewZoomShot(Shots.BehindThePuzzle);
    }

    public void BG2_BoxButeneblec()
    {
        // Keeps the buttons from being shown again after the box is open, since the replay sets
        // Boxbutson as well.
        if (Boxbutson) return;
        Save(Flags.BoxzoomOn);
        Save(Flags.BoolEnbale);
        Boxbutson = true;
        BoxButs.SetShown(true);
    }

    // ---- the level's end ----

    public void Onlevel17Completed()
    {
        // The delayed call is scheduled only when Begin agrees, and the same _end then completes
        // the level.
        if (_end.Begin(BaseLevelManager)) Invoke(nameof(Onlevel17CompletedDelay), LevelEndOnce.DelaySeconds);
    }

    public void Onlevel17CompletedDelay() => _end.Complete(BaseLevelManager);

    public bool IsEnding => _end.IsEnding;

    // ---- helpers ----

    void Dialogue(int id, int fromLine)
    {
        if (baseCutsceneManager == null) return;
        baseCutsceneManager.CurrentCount = fromLine;
        baseCutsceneManager.PlayDialog(id);
    }

    void Line(int n)
    {
        if (taskNQ == null) return;
        taskNQ.CurrentCount = n;
        taskNQ.Next();
    }

    bool Done(int group, int step) => BaseLevelManager.IsStepDone(group, step);

    /// <summary>
    /// A clue that is not found counts as not completed.
    /// </summary>
    bool ClueDone(int id) => BaseLevelManager.Clue(id) is { IsCompleted: true };
}
