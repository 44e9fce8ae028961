/*
 * Turns the level's scene events into saved progress and visible change: a handler typically saves
 * a flag, then completes clues, plays or unlocks animation steps, moves inventory pieces or
 * switches objects on and off. On opening, OnEnable loads the save and may force the starting
 * room, then Start replays the saved flags before the first telling is asked for. Replay and the
 * live handlers share helpers, so a change to what an event does usually needs its counterpart in
 * the replay. Shared state is the heard-dialogue array and the set flags, which the hint routing
 * also reads. Small relay behaviours pass cut-scene and close-up button events to the script, and
 * another supplies its narration table.
 */
using Engine;
using static KX_Common.KX_Level_762.Level762Ids;

namespace KX_Common.KX_Level_762;

using F = Level762Ids.Flags;
using H = Level762Ids.Hotspots;

/// <summary>
/// One dialogue step of the level: the flags its start saves, the dialogue entry and line it plays,
/// and the flag its end saves.
/// </summary>
public sealed record DialogueStep(int Number, string[] StartFlags, int Entry, int Line, string EndFlag);

/// <summary>
/// The script of level 762 (and, through its overrides, 761): it answers the scene's events, saves
/// each step as a flag, plays the dialogues and tellings, and replays the flags in a fixed order
/// when the level is opened again. The puzzles are the scene's; the script hears their completions.
/// </summary>
public class LevelManager_519 : Behaviour
{
    public const float Text3Delay = 1f, PlateButtonDelay = 2f, LevelEndDelay = 2.5f;

    /// <summary>The thirteen dialogue steps; step 3 starts a second after its call, step 5 through the telling.</summary>
    public static readonly DialogueStep[] DialogueSteps =
    {
        new(1, [], 0, 0, "Text1Completed"),
        new(2, ["Text2Start"], 1, 1, "Text2Completed"),
        new(3, ["Text3Start", "Text3Completed"], 2, 2, "Text3Completed"),
        new(4, ["Text4Start"], 3, 3, "Text4Completed"),
        new(5, ["Text5Start"], 4, 5, "Text5Completed"),
        new(6, ["Text6Start"], 5, 6, "Text6Completed"),
        new(7, ["Text7Start"], 6, 7, "Text7Completed"),
        new(8, ["Text8Start"], 7, 8, "Text8Completed"),
        new(9, ["Text9Start"], 8, 9, "Text9Completed"),
        new(10, ["Text10Start"], 9, 10, "Text10Completed"),
        new(11, ["Text11Start"], 10, 11, "Text11Completed"),
        new(12, ["Text12Start"], 11, 12, "Text12Completed"),
        new(13, ["Text13Start", "Text13Completed"], 12, 21, "Text13Completed"),
    };

    /// <summary>The in-cut-scene dialogues of the opening, by the cut-scene's text events 1 to 5: (entry, line).</summary>
    public static readonly (int Entry, int Line)[] CutsceneTexts = { (13, 15), (14, 16), (15, 17), (16, 18), (17, 19) };

    /// <summary>The second set's objects, each shown by the replay while its clue is open: (clue, index).</summary>
    public static readonly (int Clue, int Index)[] SecondSetReplay = { (14, 0), (15, 1), (37, 3), (35, 4), (68, 7), (75, 8), (80, 9), (102, 10) };
    /// <summary>
    /// The index points into FirstSetEnable, so scene array order matters: the object whose clue is
    /// 51 must sit at place 2, or the replay would show the wrong one.
    /// </summary>
    public static readonly (int Clue, int Index)[] FirstSetReplay = { (12, 0), (13, 1), (51, 2), (65, 3), (101, 4) };
    /// <summary>
    /// Indexes into Spiderzoomafter, not SecondSetEnable. The second set's rows skip places 2, 5
    /// and 6, so the replay brings those objects back through this table.
    /// </summary>
    public static readonly (int Clue, int Index)[] SpiderReplay = { (31, 0), (57, 1), (59, 2) };

    public BaseLevelManager BaseLevelManager;
    public BaseHintManager BaseHintManager;
    public BaseCutsceneManager baseCutsceneManager;
    public NarratedTasks taskNQ;
    public SceneObject CutScene;
    public SceneObject StartCutscnen;
    public SceneObject EndCutsene;
    public SceneObject ShowUserText;
    public SceneObject FinalTextShow;
    public SceneObject ChairObj;
    public SceneObject Cuboard1;
    public SceneObject Cuboard2;
    public SceneObject MetalCuboard;
    public SceneObject MetaboxDoor;
    public SceneObject GemDcBut;
    public SceneObject MetalplateDCBut;
    public SceneObject solvingsidepanel;
    public SceneObject[] Metalslides = Array.Empty<SceneObject>();
    public SceneObject Metalslidetext;
    public SceneObject Locketsidepanel;
    public SceneObject[] Locetbut = Array.Empty<SceneObject>();
    public SceneObject LockateText;
    public SceneObject[] FirstSetEnable = Array.Empty<SceneObject>();
    public SceneObject[] SecondSetEnable = Array.Empty<SceneObject>();
    public SceneObject[] Spiderzoomafter = Array.Empty<SceneObject>();
    public SceneObject BG9Navion;
    /// <summary>
    /// Heard dialogues, with step n at index n - 1, so step 5 is at 4. The last place, 13, belongs
    /// to no numbered step: it marks the button text as read.
    /// </summary>
    public bool[] BGtextcontrol = new bool[14];
    /// <summary>
    /// The three set flags are not serialized; they are rebuilt from saved flags by the replay or
    /// set by the live events. The hint routing reads them to decide which clues it may offer, so
    /// they must change together with the objects of their set.
    /// </summary>
    [NonSerialized] public bool firstenable;
    [NonSerialized] public bool SecondEnable;
    [NonSerialized] public bool Spaiderzoombool;
    /// <summary>
    /// True once the button text has been read; while it is false, OnEnable sends the player to the
    /// opening room.
    /// </summary>
    [NonSerialized] public bool bg8Open;

    // Completions heard once per scene life: a shell or a double tap may report one twice.
    [NonSerialized] readonly HashSet<string> _handled = new();
    /// <summary>
    /// Set by the first request to end the level, before the reward is paid, so repeated requests
    /// return early.
    /// </summary>
    [NonSerialized] bool _levelEnded;

    protected AnimationManager Animations => BaseLevelManager?.AnimationManager;
    protected InventoryObjectManager Inventory => BaseLevelManager?.InventoryObjectManager;
    /// <summary>
    /// The current level's saved flag list itself, not a copy; the load in OnEnable has to come
    /// before it is read for this level.
    /// </summary>
    protected static List<string> Saved => SaveManager.LevelData.customSave;

    /// <summary>Level 762 holds every visit on the yard until the porch's button text has been read.</summary>
    protected virtual bool ForcesOpeningRoom => true;

    /// <summary>Level 762 starts the first telling at every opening until step 5 has been heard.</summary>
    protected virtual bool TellsAtStart => true;

    protected override void OnEnable()
    {
        if (BaseLevelManager == null) return;
        // The load comes before the first look at Saved, since the room choice below depends on
        // the flag found there. Without a level manager nothing is loaded and no room is forced.
        SaveManager.LoadLevelData(BaseLevelManager.GetFolderName(), BaseLevelManager.CurrentLevelName);
        if (!ForcesOpeningRoom) return;
        if (Saved.Contains(F.ButtonTextCompleted)) bg8Open = true;
        if (!bg8Open)
        {
            // The index is written as well as the room changed; the hint routing picks its list
            // from CurrentBGIndex.
            BaseLevelManager.CurrentBGIndex = Rooms.Opening;
            BaseLevelManager.ChangeToBG(Rooms.Opening);
        }
    }

    protected override void Start()
    {
        // The replay gets a copy, so a flag saved while it runs cannot change the outcome of its
        // later checks.
        if (Saved.Count > 0) Replay(new List<string>(Saved));
        // Must follow the replay: a saved Text5Completed has by then set BGtextcontrol[4], which
        // keeps the telling from starting again.
        if (TellsAtStart) Textcall5later();
    }

    // ---------------- the replay ----------------

    public void Replay(List<string> flags)
    {
        bool Has(string flag) => flags.Contains(flag);

        // Unlike most finished steps below, the ladder's is played outright here, if it is not
        // done yet, instead of being made playable.
        if (Has(F.LadderFixed)) PlayUnlessDone(H.Ladder, 2);
        // The nails come back only where they are not in the bag already.
        if (Has(F.NailsAllCollected) && Inventory?.FindInventoryObject(Items.Nails) is { IsAllCollected: false })
            for (int c = 0; c < Pieces.NailCount; c++) MoveUnlessCollected(Items.Nails, c);
        // The place in the array is the piece number, so the flag WoodPiece2 at index 1 brings
        // back plank piece 1. The tiles below work the same way.
        string[] planks = { F.WoodPiece1, F.WoodPiece2, F.WoodPiece3 };
        for (int c = 0; c < planks.Length; c++)
            if (Has(planks[c])) MoveUnlessCollected(Items.Planks, c);
        string[] tiles = { F.ClayTiles1, F.ClayTiles2, F.ClayTiles3 };
        for (int c = 0; c < tiles.Length; c++)
            if (Has(tiles[c])) MoveUnlessCollected(Items.ClayTiles, c);
        if (Has(F.Cloth)) MoveUnlessCollected(Items.Cloth, 0);
        if (Has(F.PetrolStick)) MoveUnlessCollected(Items.PetrolStick, 0);
        if (Has(F.DoorOpen1On)) EnableCollider(Cuboard1, true);
        // The live handler plays this step at once, while the replay only allows it to be played.
        // A step recorded as done is left alone.
        if (Has(F.DoorOpen1End)) MakePlayable(H.Cupboard1, 1);
        if (Has(F.DoorOpen2On)) EnableCollider(Cuboard2, true);
        if (Has(F.DoorOpen2End)) MakePlayable(H.Cupboard2, 1);
        if (Has(F.FinalCupboardSolved))
        {
            Complete(Clues.FinalCupboard);
            MakePlayable(H.FinalCupboard, 4);
        }
        // Has to stay above the GemButtonEnabled block, which switches the same cupboard collider
        // off again. With both flags saved the collider ends up off; in the reverse order it would
        // end up on.
        if (Has(F.MetalSolved))
        {
            Complete(Clues.MetalBoxLock);
            EnableCollider(MetalCuboard, true);
            MakePlayable(H.MetalCupboard, 0);
        }
        if (Has(F.PuzzleSolved))
        {
            Complete(Clues.PuzzleBox);
            MakePlayable(H.PuzzleDoor, 0);
        }
        if (Has(F.MetalSlideClueViewed)) ShowMetalSlides();
        if (Has(F.ToolBoxSolved))
        {
            Complete(Clues.ToolBoxLock);
            MakePlayable(H.ToolBox, 0);
        }
        // Showing the locate buttons also raises the side panel, so this comes before the solved
        // block, which hides that panel again.
        if (Has(F.LocateClueViewed)) ShowLocateButtons();
        if (Has(F.LocateSolved))
        {
            Complete(Clues.LocateLock);
            SetActive(Locketsidepanel, false);
            MakePlayable(H.LocateDoor, 0);
        }
        // Comes after the nails are given back above, so nails returned by that row are taken out
        // again once they have been used.
        if (Has(F.NailsRemoved)) RemoveNails();
        if (Has(F.Set2Enabled)) ReplaySecondSet();
        if (Has(F.GemButtonEnabled))
        {
            SetActive(MetaboxDoor, false);
            Complete(Clues.MetalBoxOpened);
            SetActive(GemDcBut, true);
            EnableCollider(MetalCuboard, false);
        }
        if (Has(F.Set1Enabled))
        {
            // Setting the flag makes a later BG9_FirstSetEnable stop after its save, so pages
            // already picked up are not shown again. Here the objects appear only while their
            // clues are open.
            firstenable = true;
            GiveBucketUnlessFound();
            ShowWhileOpen(FirstSetEnable, FirstSetReplay);
        }
        // The flag is saved by the hint manager when the plate clue is completed. Dragging is
        // allowed again only while step 1 of the final cupboard is still to be done.
        if (Has(F.PlateObjectCollected) && !IsStepDone(H.FinalCupboard, 1)) Animations?.SetCanDragDrop(H.FinalCupboard, 1, true);
        // Marks steps 1 to 12 as heard by their end flags: for n = 5, Text5Completed sets index 4.
        // Step 13 is left out because the last task's flag below stands for it.
        for (int n = 1; n <= 12; n++)
        {
            if (!Has(DialogueSteps[n - 1].EndFlag)) continue;
            BGtextcontrol[n - 1] = true;
            // Repeats what the end of step 3 does live; without it the chair could not be used
            // after reopening.
            if (n == 3) EnableCollider(ChairObj, true);
        }
        if (Has(LastTaskFlag))
        {
            BGtextcontrol[12] = true;
            SetActive(ShowUserText, true);
        }
        // These cut-scene blocks follow the order of play because they overwrite one another. With
        // all three flags saved, CutScene goes off, on for the final cut-scene, and off again for
        // the final text.
        if (Has(F.StartCutsceneCompleted)) ShowEndCutscene();
        if (Has(F.FinalCutsceneShow))
        {
            SetActive(ShowUserText, false);
            SetActive(CutScene, true);
        }
        if (Has(F.SolvingPlateCollected))
        {
            MoveUnlessCollected(Items.Plate, Pieces.PlatePiece);
            // The plate flag alone does not mark the button text as read; its own saved flag is
            // needed too, and only where the level forces its opening room.
            if (ForcesOpeningRoom && Has(F.ButtonTextCompleted)) BGtextcontrol[13] = true;
        }
        if (Has(F.FinalTextShow)) ShowFinalText();
        ReplayAfterFinalText(flags);
    }

    /// <summary>The flag that says the last task has been told (762: "TaskCompletedsecond").</summary>
    protected virtual string LastTaskFlag => F.TaskCompletedSecond;

    /// <summary>The rows after the final text: 762's metal box and spiders, 761's own two.</summary>
    protected virtual void ReplayAfterFinalText(List<string> flags)
    {
        bool Has(string flag) => flags.Contains(flag);
        if (Has(F.MetalBoxUnfollow)) SetFollowOrder(false);
        if (Has(F.MetalBoxOpen1)) MakePlayable(H.MetalBox, 5);
        if (Has(F.MetalBoxOpen2)) MakePlayable(H.MetalBox, 7);
        // Both lids have to be open before the plate button appears. The saved flags are proof
        // enough here, so neither the delay nor the animation check of the live path is used.
        if (Has(F.MetalBoxOpen2) && Has(F.MetalBoxOpen1)) SetActive(MetalplateDCBut, true);
        if (Has(F.SpiderZoomsEnabled))
        {
            Spaiderzoombool = true;
            ShowWhileOpen(Spiderzoomafter, SpiderReplay);
        }
    }

    /// <summary>The second set as the replay shows it: the objects whose clue is still open.</summary>
    protected virtual void ReplaySecondSet()
    {
        SetActive(BG9Navion, true);
        // With this set, a later BG9_Gameplay2Enable neither repeats the dialogue nor shows the
        // whole set again, so branches already cleared stay hidden.
        SecondEnable = true;
        ShowWhileOpen(SecondSetEnable, SecondSetReplay);
    }

    // ---------------- the dialogue steps ----------------

    public void TextCall1() => StartStep(1);
    public void TextCall2() => StartStep(2);
    public void TextCall3() => StartStep(3);
    public void TextCall4() => StartStep(4);
    public void TextCall5() => StartStep(5);
    public void TextCall6() => StartStep(6);
    public void TextCall7() => StartStep(7);
    public void TextCall8() => StartStep(8);
    public void TextCall9() => StartStep(9);
    public void TextCall10() => StartStep(10);
    public void TextCall11() => StartStep(11);
    public void TextCall12() => StartStep(12);
    public void TextCall13() => StartStep(13);

    public virtual void TextCall1End() => EndStep(1);
    public void TextCall2End() => EndStep(2);
    public void TextCall3End()
    {
        // The end of step 3 is what makes the chair respond, through its collider; the replay does
        // the same from the saved flag.
        EndStep(3);
        EnableCollider(ChairObj, true);
    }
    public void TextCall4End() => EndStep(4);
    public void TextCall5End() => EndStep(5);
    public void TextCall6End() => EndStep(6);
    public void TextCall7End() => EndStep(7);
    public void TextCall8End() => EndStep(8);
    public void TextCall9End() => EndStep(9);
    public void TextCall10End() => EndStep(10);
    public void TextCall11End() => EndStep(11);
    public void TextCall12End() => EndStep(12);
    public void TextCall13End()
    {
        EndStep(13);
        // Brings up the user text that stays until CutsceneCall hides it and starts the final
        // cut-scene.
        BlockScreenTextCall();
    }

    void StartStep(int n)
    {
        var step = DialogueSteps[n - 1];
        // The flags are saved even when the dialogue has been heard. Steps 3 and 13 save their end
        // flag already here, so a level left in mid-dialogue reopens with them counted as heard.
        foreach (var f in step.StartFlags) Save(f);
        // Steps 3 and 5 check whether they were heard inside their own methods, step 3 only once
        // its delay has passed. The other steps are checked here, so a repeated call does not
        // replay them.
        if (n == 3) Invoke(nameof(Textcalllater), Text3Delay);
        else if (n == 5) Textcall5later();
        else if (!BGtextcontrol[n - 1]) Dialogue(step.Entry, step.Line);
    }

    void EndStep(int n)
    {
        Save(DialogueSteps[n - 1].EndFlag);
        // The saved flag serves the next opening, the array entry this one; both are needed to
        // keep the step from playing twice.
        BGtextcontrol[n - 1] = true;
    }

    public void Textcalllater()
    {
        // The array is tested and not the save, because StartStep has already saved Text3Completed
        // by this time.
        if (!BGtextcontrol[2]) Dialogue(DialogueSteps[2].Entry, DialogueSteps[2].Line);
    }

    /// <summary>Step 5: 762 tells task 2 first (the panel then plays its dialogue); 761 plays the dialogue at once.</summary>
    public virtual void Textcall5later()
    {
        if (!BGtextcontrol[4]) Narration(2);
    }

    /// <summary>
    /// Plays step 5's entry and line directly, with no check for whether it was heard; the check
    /// was made before the telling started.
    /// </summary>
    public void StartingTaskAfter() => Dialogue(4, 5);

    public virtual void Showtask() { }

    // ---------------- the cut-scenes and the end ----------------

    public void Save(string Info) => BaseLevelManager?.AddCustomStringToSaveData(Info);

    public void StartCutsceneCompleted()
    {
        // Saves first, then shares the visible change with the replay. Step 1 is started only
        // here, so reopening the level does not start it.
        Save(F.StartCutsceneCompleted);
        ShowEndCutscene();
        TextCall1();
    }

    void ShowEndCutscene()
    {
        SetActive(CutScene, false);
        SetActive(StartCutscnen, false);
        SetActive(EndCutsene, true);
    }

    public void CutsceneText1() => CutsceneText(0);
    public void CutsceneText2() => CutsceneText(1);
    public void CutsceneText3() => CutsceneText(2);
    public void CutsceneText4() => CutsceneText(3);
    public void CutsceneText5() => CutsceneText(4);

    public void CutsceneText(int i)
    {
        // An index outside the five rows is ignored, and so is an entry the cut-scene manager does
        // not have: index 0 asks for entry 13, which needs at least 14 in OrderID.
        if (baseCutsceneManager == null || i < 0 || i >= CutsceneTexts.Length) return;
        var (entry, line) = CutsceneTexts[i];
        if (entry >= baseCutsceneManager.OrderID.Count) return;
        baseCutsceneManager.PlayDialogInTheCutscene(entry, line);
    }

    public void BlockScreenTextCall() => SetActive(ShowUserText, true);

    public void CutsceneCall()
    {
        Save(F.FinalCutsceneShow);
        SetActive(ShowUserText, false);
        SetActive(CutScene, true);
    }

    public void FinalTextShowfun()
    {
        Save(F.FinalTextShow);
        ShowFinalText();
    }

    void ShowFinalText()
    {
        SetActive(CutScene, false);
        SetActive(FinalTextShow, true);
    }

    public void FirstTaskCompleted() => Narration(0);

    public virtual void SecondTaskCompleted()
    {
        // This flag is what the replay takes as proof that step 13 was heard and the user text is
        // due.
        Save(F.TaskCompletedSecond);
        Narration(1);
    }

    /// <summary>The level end: the reward once, and the level closed once, however often it is asked for.</summary>
    public void Level4Completed()
    {
        if (_levelEnded) return;
        _levelEnded = true;
        BaseLevelManager?.PayLevelEndRewardOnce();
        Invoke(LevelEndDelayName, LevelEndDelay);
    }

    /// <summary>
    /// The name handed to Invoke, kept virtual so a derived level can have another of its methods
    /// called after the delay.
    /// </summary>
    protected virtual string LevelEndDelayName => nameof(OnlevelcallDelay);

    public void OnlevelcallDelay() => BaseLevelManager?.RaiseLevelCompleted();

    public bool LevelEnded => _levelEnded;

    // ---------------- the rooms ----------------

    public void ChairMovedanim()
    {
        // Heard on every push frame: the clue and the step are done once.
        if (BaseHintManager?.GetHintClueObject(Clues.Chair) is { IsCompleted: false }) Complete(Clues.Chair);
        PlayUnlessDone(H.Chair, 0);
    }

    public void BG2_LadderFixed()
    {
        Save(F.LadderFixed);
        BaseLevelManager?.ZoomShotManager?.CloseAllZoomShots();
        PlayUnlessDone(H.Ladder, 2);
    }

    public void BG2_PuzzleCompleted()
    {
        // A second report in the same scene life stops here, so the inner panel is not opened
        // twice.
        if (!Once(F.PuzzleSolved)) return;
        Complete(Clues.PuzzleBox);
        MakePlayable(H.PuzzleDoor, 0);
        BaseLevelManager?.InnerPanelManager?.OpenNewInnerPanel(Panels.AfterPuzzle);
    }

    public void BG2_MetalSlideSolvingClueViewed()
    {
        Save(F.MetalSlideClueViewed);
        ShowMetalSlides();
    }

    void ShowMetalSlides()
    {
        SetActive(solvingsidepanel, true);
        SetActive(Metalslidetext, false);
        // Enables at most the first three slides, and fewer if the scene assigns fewer.
        for (int i = 0; i < 3 && i < Metalslides.Length; i++) EnableCollider(Metalslides[i], true);
    }

    public void BG2_ToolBoxSolvingCompleted()
    {
        if (!Once(F.ToolBoxSolved)) return;
        Complete(Clues.ToolBoxLock);
        MakePlayable(H.ToolBox, 0);
        BaseLevelManager?.InnerPanelManager?.OpenNewInnerPanel(Panels.AfterToolBox);
    }

    public void BG2_NailsRemoved()
    {
        Save(F.NailsRemoved);
        RemoveNails();
    }

    // The drop before may have used any of the six nails (they are collected in any order): every nail still
    // in the bar goes, whichever it is.
    void RemoveNails()
    {
        for (int c = 0; c < Pieces.NailCount; c++) Inventory?.RemoveInventoryObject(Items.Nails, c, true);
    }

    public void BG2_MetalBoxUnfloow()
    {
        Save(F.MetalBoxUnfollow);
        SetFollowOrder(false);
    }

    public void BG2_MetalBoxOpen1()
    {
        Save(F.MetalBoxOpen1);
        MakePlayable(H.MetalBox, 5);
        // Each lid schedules its own check. The check after the first lid finds the other still
        // shut and does nothing; the one after the second can then show the button.
        Invoke(nameof(DCbutshowfun), PlateButtonDelay);
    }

    public void BG2_MetalBoxOpen2()
    {
        Save(F.MetalBoxOpen2);
        MakePlayable(H.MetalBox, 7);
        Invoke(nameof(DCbutshowfun), PlateButtonDelay);
    }

    public void DCbutshowfun()
    {
        // Tests steps 4 and 6, not the steps 5 and 7 that the two handlers make playable. A step
        // that cannot be found counts as not done, so the button stays hidden.
        if (IsStepDone(H.MetalBox, 4) && IsStepDone(H.MetalBox, 6)) SetActive(MetalplateDCBut, true);
    }

    public void BG4_MetalboxSolvingCompleted()
    {
        if (!Once(F.MetalSolved)) return;
        Complete(Clues.MetalBoxLock);
        // Clue 40 is completed together with the lock's clue 39, so the hints do not stop at a box
        // that is already open.
        Complete(Clues.MetalBoxOpened);
        BaseLevelManager?.ZoomShotManager?.CloseCurrentZoomShot();
        PlayUnlessDone(H.MetalCupboard, 0);
    }

    public void BG4_MetalBoxOpenend()
    {
        Save(F.GemButtonEnabled);
        Complete(Clues.MetalBoxOpened);
        SetActive(GemDcBut, true);
        // Switches off the collider that the solved lock enables on replay, so the cupboard takes
        // no more presses once the gem button is out.
        EnableCollider(MetalCuboard, false);
    }

    /// <summary>
    /// The nail handlers save no flag of their own and do not check whether the nail was collected;
    /// they are reached from the close-up buttons.
    /// </summary>
    public void BG6_Nailcollect0() => Move(Items.Nails, 0);
    public void BG6_Nailcollect1() => Move(Items.Nails, 1);
    public void BG6_Nailcollect2() => Move(Items.Nails, 2);
    public void BG6_Nailcollect3() => Move(Items.Nails, 3);
    public void BG6_Nailcollect4() => Move(Items.Nails, 4);
    public void BG6_Nailcollect5() => Move(Items.Nails, 5);

    /// <summary>
    /// Method numbers here start at 0 and match the piece, while the flags start at 1. The tile
    /// methods below start at 1, so ClayTilesPiece1 moves piece 0.
    /// </summary>
    public void BG6_WoodPiece0() => SaveAndMove(F.WoodPiece1, Items.Planks, 0);
    public void BG6_WoodPiece1() => SaveAndMove(F.WoodPiece2, Items.Planks, 1);
    public void BG6_WoodPiece2() => SaveAndMove(F.WoodPiece3, Items.Planks, 2);
    public void BG6_ClayTilesPiece1() => SaveAndMove(F.ClayTiles1, Items.ClayTiles, 0);
    public void BG6_ClayTilesPiece2() => SaveAndMove(F.ClayTiles2, Items.ClayTiles, 1);
    public void BG6_ClayTilesPiece3() => SaveAndMove(F.ClayTiles3, Items.ClayTiles, 2);
    public void BG7_ClothCollect() => SaveAndMove(F.Cloth, Items.Cloth, 0);
    public void BG7_PetrollStick() => SaveAndMove(F.PetrolStick, Items.PetrolStick, 0);

    public void BG8_DoorOpen1on()
    {
        Save(F.DoorOpen1On);
        EnableCollider(Cuboard1, true);
    }

    public void BG8_DoorOpen1End()
    {
        Save(F.DoorOpen1End);
        // Plays the door step straight away, where the replay would only make it playable.
        PlayUnlessDone(H.Cupboard1, 1);
    }

    public void BG8_DoorOpen2on()
    {
        Save(F.DoorOpen2On);
        EnableCollider(Cuboard2, true);
    }

    public void BG8_DoorOpen2End()
    {
        Save(F.DoorOpen2End);
        PlayUnlessDone(H.Cupboard2, 1);
    }

    public void BG8_FinalCuboardSolvingCompleted()
    {
        if (!Once(F.FinalCupboardSolved)) return;
        Complete(Clues.FinalCupboard);
        BaseLevelManager?.ZoomShotManager?.CloseCurrentZoomShot();
        PlayUnlessDone(H.FinalCupboard, 4);
    }

    public void BG9_LocateSolvingClueViewed()
    {
        Save(F.LocateClueViewed);
        ShowLocateButtons();
    }

    void ShowLocateButtons()
    {
        SetActive(Locketsidepanel, true);
        SetActive(LockateText, false);
        // Handles at most three buttons, and skips a slot that is empty or has no button
        // component.
        for (int i = 0; i < 3 && i < Locetbut.Length; i++)
            if (Locetbut[i]?.GetComponent<Engine.UI.Button>() is { } b) b.Enabled = true;
    }

    public void BG9_LocateSolvingCompleted()
    {
        if (!Once(F.LocateSolved)) return;
        Complete(Clues.LocateLock);
        SetActive(Locketsidepanel, false);
        PlayUnlessDone(H.LocateDoor, 0);
    }

    public virtual void BG9_Gameplay2Enable()
    {
        Save(F.Set2Enabled);
        if (!SecondEnable)
        {
            // The dialogue plays once: index 13 is also set by the close-up's own handler and by
            // the replay. Saving ButtonTextCompleted here also means the next visit no longer has
            // to open in the yard.
            if (!BGtextcontrol[13])
            {
                Save(F.ButtonTextCompleted);
                BGtextcontrol[13] = true;
                Dialogue(15, 22);
            }
            SecondEnable = true;
            foreach (var o in SecondSetEnable) SetActive(o, true);
        }
        // Outside the check, so the navigation is shown even when the set was enabled before.
        SetActive(BG9Navion, true);
    }

    public void BG9_FirstSetEnable()
    {
        Save(F.Set1Enabled);
        // The flag is saved before this return, so a repeated event still records the set but does
        // not show collected pages again or hand over the bucket.
        if (firstenable) return;
        firstenable = true;
        foreach (var o in FirstSetEnable) SetActive(o, true);
        GiveBucketUnlessFound();
    }

    // A bucket already found (and maybe used under the leak) is not handed over again: it would come back to the bar.
    void GiveBucketUnlessFound()
    {
        if (Inventory?.FindInventoryObject(Items.Bucket) is { IsAllCollected: false }) Inventory.AddInventoryObjectToSlot(Items.Bucket, 0);
    }

    public void BG9_SolvingPlatecollect()
    {
        Save(F.SolvingPlateCollected);
        MoveUnlessCollected(Items.Plate, Pieces.PlatePiece);
    }

    public void BG9_Spiderzoomenable()
    {
        Save(F.SpiderZoomsEnabled);
        // Keeps a repeated event from bringing back spiders that have already been shooed off.
        if (Spaiderzoombool) return;
        Spaiderzoombool = true;
        foreach (var o in Spiderzoomafter) SetActive(o, true);
    }

    public void BG9_ButtonTextCallfun()
    {
        Save(F.ButtonTextCompleted);
        // Releases the opening room for the current scene life, without marking the text at index
        // 13 as read; the next method does the reverse. Both save the same flag.
        bg8Open = true;
    }

    public void BG9_ButtonTextZoomCompleted()
    {
        Save(F.ButtonTextCompleted);
        BGtextcontrol[13] = true;
    }

    // ---------------- helpers ----------------

    protected void Narration(int n)
    {
        if (taskNQ == null) return;
        // The telling is chosen by setting the count first, since Next takes no number; swapping
        // the two lines would advance from the previous telling.
        taskNQ.CurrentCount = n;
        taskNQ.Next();
    }

    protected void Dialogue(int entry, int line)
    {
        // An entry past the end of OrderID is skipped silently, so a level with fewer dialogues
        // can share these calls.
        if (baseCutsceneManager == null || entry >= baseCutsceneManager.OrderID.Count) return;
        baseCutsceneManager.PlayDialog(entry, line);
    }

    // Saves the flag and answers whether this scene life has not handled it yet.
    protected bool Once(string flag)
    {
        Save(flag);
        // Add answers true only the first time. The set is not saved and the replay does not fill
        // it, so after reopening, the first report of a completion is handled again.
        return _handled.Add(flag);
    }

    protected void Complete(int clue) => BaseHintManager?.CompleteGivenHints(clue);

    /// <summary>
    /// False for a clue the scene lacks as well as for a completed one, so the replay shows no
    /// object for either.
    /// </summary>
    protected bool IsOpen(int clue) => BaseHintManager?.GetHintClueObject(clue) is { IsCompleted: false };

    protected void ShowWhileOpen(SceneObject[] objects, (int Clue, int Index)[] rows)
    {
        // Only switches objects on; one whose clue is done, or whose index lies past the array,
        // keeps the state the scene gave it.
        foreach (var (clue, index) in rows)
            if (index < objects.Length && IsOpen(clue)) SetActive(objects[index], true);
    }

    protected bool IsStepDone(int group, int step) => Animations?.FindAnimationTypes(group, step)?.IsDone ?? false;

    protected void PlayUnlessDone(int group, int step)
    {
        // A step that does not exist matches no pattern and is skipped, the same as one already
        // done.
        if (Animations?.FindAnimationTypes(group, step) is { IsDone: false }) Animations.PlayAnimation(group, step, true);
    }

    // A step already played stays as it is: the replay makes playable only what is still to come.
    protected void MakePlayable(int group, int step)
    {
        if (Animations?.FindAnimationTypes(group, step) is { IsDone: false }) Animations.SetCanPlay(group, step, true);
    }

    void SetFollowOrder(bool value)
    {
        if (Animations?.FindAnimations(H.MetalBox) is { } a) a.FollowOrder = value;
    }

    protected void Move(int item, int piece) => Inventory?.MoveInventoryObjectToSlot(item, piece);

    protected void MoveUnlessCollected(int item, int piece)
    {
        // Skips a piece already collected, which Move does not check. The replay depends on this,
        // since the inventory may already hold the piece its flag stands for.
        if (Inventory?.FindInventoryObjectCollectable(item, piece) is { IsCollected: false }) Inventory.MoveInventoryObjectToSlot(item, piece);
    }

    void SaveAndMove(string flag, int item, int piece)
    {
        // The flag lets the replay bring the piece back if the inventory does not show it as
        // collected.
        Save(flag);
        Move(item, piece);
    }

    protected static void EnableCollider(SceneObject o, bool on)
    {
        if (o?.GetComponent<Engine.Physics2D.Collider2D>() is { } c) c.Enabled = on;
    }

    protected static void SetActive(SceneObject o, bool value)
    {
        if (o != null) o.SetActive(value);
    }
}

/// <summary>The cut-scene's events, passed on to the level script.</summary>
public class CutScneControl : Behaviour
{
    /// <summary>
    /// Calls from the cut-scene are dropped quietly while this is not assigned.
    /// </summary>
    public LevelManager_519 levelManager;

    public void StartcutsceneCompleted() => levelManager?.StartCutsceneCompleted();
    public virtual void text1() => levelManager?.CutsceneText1();
    public virtual void text2() => levelManager?.CutsceneText2();
    public virtual void text3() => levelManager?.CutsceneText3();
    public virtual void text4() => levelManager?.CutsceneText4();
    public virtual void text5() => levelManager?.CutsceneText5();
    /// <summary>
    /// Despite its name this does not end the level: it saves and shows the final text. The reward
    /// and the closing come from Level4Completed.
    /// </summary>
    public void LevelCompleted() => levelManager?.FinalTextShowfun();
}

/// <summary>The close-ups' nail and plate buttons, passed on to the level script.</summary>
public class ZoomsControl : Behaviour
{
    public LevelManager_519 levelmanager;

    public void Nail0() => levelmanager?.BG6_Nailcollect0();
    public void Nail1() => levelmanager?.BG6_Nailcollect1();
    public void Nail2() => levelmanager?.BG6_Nailcollect2();
    public void Nail3() => levelmanager?.BG6_Nailcollect3();
    public void Nail4() => levelmanager?.BG6_Nailcollect4();
    public void Nail5() => levelmanager?.BG6_Nailcollect5();
    /// <summary>
    /// Goes through the handler that saves the plate's flag, unlike the nail buttons above, whose
    /// handlers only move the piece.
    /// </summary>
    public void SolvingPiecedc() => levelmanager?.BG9_SolvingPlatecollect();
}

/// <summary>Level 762's narrated tasks (<see cref="NarrationTables.Level762"/>).</summary>
public class TaskNQ : NarratedTasks
{
    /// <summary>
    /// Passed on below as the teller, so the narration works with this level's own script.
    /// </summary>
    public LevelManager_519 MyLevelManager;

    protected override NarrationTable Tellings => NarrationTables.Level762;

    protected override object Teller => MyLevelManager;
}
