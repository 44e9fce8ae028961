/*
 * Turns puzzle, item and conversation events into the level's next step, and rebuilds that
 * progress from saved string flags. OnEnable loads the save and Start replays a snapshot of its
 * flags, then ShowTaskOne plays the opening if the replay has not marked it as shown. After that
 * the public handlers run on events: most set a once-only guard, allow or play an animation step,
 * open a close-up, change items or rooms, and save a flag where the replay needs one. Replay and
 * handlers share the same counters and guards, so a change to a handler usually needs its
 * counterpart in Replay.
 */
using Engine;
using Engine.Animation;
using static KX_Common.KX_Level_774.Level774Ids;

namespace KX_Common.KX_Level_774;

/// <summary>
/// The script of level 774, a night in the Harrow Museum: the founder's study, the clockwork
/// gallery with its five lasers, the ransacked archive and the office, and the vault that opens
/// under the gallery at the end. At its first frame it replays the level's flags in a fixed order
/// over what the framework has already restored; its handlers, bound in the scene, move the story
/// on and save each step at once. Conversations play on one dialogue player, task narrations on a
/// second.
/// </summary>
public class LevelManager_774 : Behaviour
{
    public const float TaskOneDelaySeconds = 1.7f;
    public const float GalleryTaskDelaySeconds = 0.7f;
    public const float StepDelaySeconds = 1f;
    public const float ShortDelaySeconds = 0.5f;
    public const float GoingDownDelaySeconds = 0.6f;
    /// <summary>
    /// Unlike the delays around it, this one is handed to OpenNewZoomShot as an argument; no Invoke
    /// waits for it.
    /// </summary>
    public const float ZoomDelaySeconds = 0.1f;
    public const float LateFinishSeconds = 2.5f;
    /// <summary>
    /// Also serves as the number of gear pieces and lasers. Raising it alone breaks things:
    /// Flags.Numbers has five words, so LaserOff(5) would run past its end, and a sixth socket
    /// would be group 12, which is BookCompartment.
    /// </summary>
    public const int GearLocks = 5;

    public BaseLevelManager BaseLevelManager;
    public BaseHintManager BaseHintManager;
    public SolvingManager BG1SolvingManager;
    /// <summary>
    /// Hidden all together when the first gear lock opens, whichever lock that is, and again by the
    /// replay under GearsReleased.
    /// </summary>
    public SceneObject[] GearSolvingHints = Array.Empty<SceneObject>();
    /// <summary>
    /// Index 0 is the lock of plinth 1, so lock a sits at a - 1. The array may be shorter than five
    /// or hold empty entries; GearShell and the loops over it allow for both.
    /// </summary>
    public SolvingManager[] BG2SolvingManagers = Array.Empty<SolvingManager>();
    public BaseNumberSolving BG3SympolSGNum;
    public BaseNumberSolving BG3NumSG2;
    public SolvingManager BG3SympolSG1Manager;
    public SolvingManager BG3NumSolvingManager;
    public SolvingManager BG4ComputerSolvingManager;
    public SolvingManager BG4LockerSolvingManager;
    public BaseCutsceneManager TaskBaseCutsceneManager;
    public BaseCutsceneManager NormalCutsceneManager;
    public SceneObject CongratsPage;
    public SceneObject ShowBGA;
    /// <summary>
    /// Number of lasers already out, 0 to 5. The replay fills it from finished steps and
    /// BG2LaserhasAllGone carries on from there, so both must count a laser the same way.
    /// </summary>
    public int BG2StepsShown;
    public bool IsTaskoneShown;
    public bool IsTaskTwoShown;
    public bool IsBg3ClueHasSeen;
    public bool IsPuzzleZSHasSeen;
    public bool IsHeClickedThenBG2;
    /// <summary>
    /// Counts the key and the rod: 0 for neither, 1 for one of them, 2 for both. The step that
    /// finds 1 here is the second one and unlocks the inner box.
    /// </summary>
    public int BG1IsKnoeopen;
    public int BG2GearSolvingCompletedCount;
    /// <summary>
    /// Set when the first gear lock opens, not the last; from then on the loose gear pieces are out
    /// and need not be shown again.
    /// </summary>
    public bool IsAllGearBTNS;
    public bool IsViewedFrame;
    public SceneObject ScrewtextA;
    public bool IsDrawerZoomhasUnlocked;
    public OnPlayAnimation onPlayAnimation;
    // The drawers' keeper sits in a close-up that may stay shut: the replay brings its state back at once.
    public AnimationOverrider_774 DrawerKeeper;

    // Steps that run once per scene life: a binding and a button, a double tap, a skip after a win
    // or a replay followed by the live event must not repeat them (nor count them twice).
    [NonSerialized] bool _keyTurned, _rodMoved, _boardDone, _numberLinesDone, _symbolDone, _numberDone, _computerDone, _lockerDone, _finishing;
    /// <summary>
    /// Entry k is gear lock k + 1. The replay marks restored locks here too, so a late report from
    /// an opened lock cannot push the count past five.
    /// </summary>
    [NonSerialized] readonly bool[] _gearCounted = new bool[GearLocks];

    /// <summary>
    /// These three lookups give null when no level manager is set, and the helpers below then do
    /// nothing, so a missing reference shows up as a step that silently does not happen.
    /// </summary>
    InventoryObjectManager Inventory => BaseLevelManager?.InventoryObjectManager;
    AnimationManager Steps => BaseLevelManager?.AnimationManager;
    ZoomShotManager ZoomShots => BaseLevelManager?.ZoomShotManager;

    /// <summary>
    /// Loading belongs here because the engine runs OnEnable before Start, and Start reads the
    /// loaded flags.
    /// </summary>
    protected override void OnEnable()
    {
        if (BaseLevelManager != null) SaveManager.LoadLevelData(BaseLevelManager.GetFolderName(), BaseLevelManager.CurrentLevelName);
    }

    protected override void Start()
    {
        // The replay gets a copy of the list, so a flag saved while it runs neither disturbs the
        // lookups nor sets off a later branch in the same pass.
        var flags = SaveManager.LevelData.customSave;
        if (flags.Count > 0) Replay(new List<string>(flags));
        // Runs on a fresh save and after a replay alike; with OpeningStarted saved, IsTaskoneShown
        // is already true and the call returns at once.
        ShowTaskOne();
    }

    // ---------------- the replay ----------------

    void Replay(List<string> flags)
    {
        bool Has(string f) => flags.Contains(f);

        // The story's conversations and narrations
        if (Has(Flags.OpeningStarted)) IsTaskoneShown = true;
        // Most story checks pair a flag for "begun" with one for "finished": the first without the
        // second means the player left midway, so that part plays again. The opening and the study
        // task can both restart here because they use different dialogue players.
        if (Has(Flags.OpeningStarted) && !Has(Flags.OpeningEnded)) Dialogue(Dialogues.OpeningResumed);
        if (Has(Flags.OpeningStarted) && !Has(Flags.StudyTaskShown))
        {
            IsTaskoneShown = true;
            Narration(Narrations.StudyTask);
        }
        if (Has(Flags.GalleryTaskStarted)) IsTaskTwoShown = true;
        // GalleryTaskBegun is saved 0.7 s before the narration is asked for, and
        // GalleryTaskStarted comes from the player itself. Leaving within that gap stores only the
        // first, and this branch makes up the lost narration.
        if (Has(Flags.GalleryTaskBegun) && !Has(Flags.GalleryTaskStarted))
        {
            IsTaskTwoShown = true;
            Narration(Narrations.GalleryTask);
        }
        if (Has(Flags.GalleryTaskDone) && !Has(Flags.GalleryTaskEnded)) Narration(Narrations.GalleryDone);
        if (Has(Flags.GalleryTaskEnded) && !Has(Flags.StatuesMoved)) Dialogue(Dialogues.StatuesMoved);
        // StatuesMoved can be saved while the chalk walk has not finished, so the step's own
        // IsDone decides whether to play it, not a flag.
        if (Has(Flags.StatuesMoved) && !Done(Level774Ids.Hotspots.Gallery, Level774Ids.Steps.ChalkWalk)) Play(Level774Ids.Hotspots.Gallery, Level774Ids.Steps.ChalkWalk);
        if (Has(Flags.GoingDownStarted) && !Has(Flags.ArchiveReached)) Dialogue(Dialogues.GoingDown);
        if (Has(Flags.ArchiveReached) && !Has(Flags.ArchiveTaskStarted))
        {
            Narration(Narrations.ArchiveTask);
            ChangeRoom(Rooms.Archive);
        }
        // Several of these checks can ask for a room in one replay, for instance the archive here
        // and the gallery under KeyExitStarted. Their order therefore matters; moving one can
        // leave the player in another room.
        if (Has(Flags.ArchiveReached) && !Has(Flags.ConversationEnded)) ChangeRoom(Rooms.Archive);
        if (Has(Flags.ArchiveTaskDone) && !Has(Flags.FinalTaskEnded)) Narration(Narrations.FinalTask);
        if (Has(Flags.ArrowClueSeen) && !Has(Flags.ArrowClueRead))
        {
            IsBg3ClueHasSeen = true;
            Dialogue(Dialogues.ArrowWall);
        }
        if (Has(Flags.ArrowClueRead)) IsBg3ClueHasSeen = true;
        if (Has(Flags.ArrowClueRead) && !Has(Flags.ConversationEnded)) Dialogue(Dialogues.Conversation);
        if (Has(Flags.ConversationEnded) && !Has(Flags.BookReadStarted)) ChangeRoom(Rooms.Gallery);
        if (Has(Flags.BookReadStarted) && !Has(Flags.BookReadEnded)) Dialogue(Dialogues.BookRead);
        if (Has(Flags.BookCollected) && !Has(Flags.BookTalkEnded)) Dialogue(Dialogues.BookFound);
        if (Has(Flags.BookReadEnded) && !Has(Flags.SymbolLockSolved)) ChangeRoom(Rooms.Archive);
        if (Has(Flags.CupboardSeen)) IsPuzzleZSHasSeen = true;
        if (Has(Flags.KeyExitStarted))
        {
            IsHeClickedThenBG2 = true;
            ChangeRoom(Rooms.Gallery);
        }

        // The study
        if (Has(Flags.KeyTurned))
        {
            // The guard is set together with the count; without it, a repeated key event would be
            // taken for the rod and unlock the inner box too early.
            _keyTurned = true;
            BG1IsKnoeopen += 1;
        }
        if (Has(Flags.BoardSolved))
        {
            _boardDone = true;
            Allow(Level774Ids.Hotspots.Compartment, Level774Ids.Steps.CompartmentOpens);
        }
        if (Has(Flags.ClothMoved))
        {
            // The cloth's controller is switched off, so a cloth that was already moved does not
            // respond again.
            var cloth = Steps?.FindAnimations(Level774Ids.Hotspots.Cloth)?.AnimationsControllerScript;
            if (cloth != null) cloth.Enabled = false;
        }
        if (Has(Flags.RodMoved))
        {
            _rodMoved = true;
            // With both flags saved the key has made the count 1, so the rod finds 1 and allows
            // the step. With the rod alone it finds 0, and the key does the rest later through
            // KeyAndRodStep. No close-up is opened here, unlike in live play.
            if (BG1IsKnoeopen++ == 1) Allow(Level774Ids.Hotspots.Compartment, Level774Ids.Steps.InnerBoxUnlocks);
        }
        if (Has(Flags.BoardSideHint)) BG1SolvingManager?.ShowSolvingSideHint();

        // The gallery's gear locks
        if (Has(Flags.GearChartRead))
            foreach (var shell in BG2SolvingManagers)
                if (shell != null) shell.CanShowSolvingCanvas = true;
        // Side hints are numbered from 0 and opened locks from 1, hence k + 1: the hint of lock 0
        // is skipped once GearOpened(1) is saved.
        for (int k = 0; k < GearLocks; k++)
            if (Has(Flags.GearSideHint(k)) && !Has(Flags.GearOpened(k + 1))) GearShell(k)?.ShowSolvingSideHint();
        for (int k = 1; k <= GearLocks; k++)
        {
            // Opened shells are switched off in this loop, after the chart and side-hint branches
            // above have touched them, so an opened lock ends up hidden.
            if (!Has(Flags.GearOpened(k))) continue;
            _gearCounted[k - 1] = true;
            int before = BG2GearSolvingCompletedCount++;
            // Sockets are groups 7 to 11: lock 1 gives 7 - 1 + 1 = 7 and lock 5 gives 11.
            Allow(Level774Ids.Hotspots.FirstSocket - 1 + k, Level774Ids.Steps.LockAway);
            GearShell(k - 1)?.SceneObject.SetActive(false);
            // The loop climbs, so finding 4 at lock 5 proves that all five are open. With only
            // locks 1, 2 and 5 saved, before is 2 and the chart stays in the bar.
            if (k == GearLocks && before == GearLocks - 1) TakeItemIfHeld(Items.GearChart);
        }
        if (Has(Flags.GearsReleased))
        {
            foreach (var hint in GearSolvingHints) hint?.SetActive(false);
            ShowGearPieces();
            IsAllGearBTNS = true;
        }

        // The lasers, the vault lever and the ending
        for (int k = 0; k < GearLocks - 1; k++)
        {
            if (!Has(Flags.LaserOff(k))) continue;
            // A saved laser whose step is unfinished is played again and left out of the count
            // here; BG2LaserhasAllGone is the place that counts a laser in live play.
            if (Done(Level774Ids.Hotspots.Gallery, k)) BG2StepsShown += 1;
            else Play(Level774Ids.Hotspots.Gallery, k);
        }
        if (Has(Flags.LaserOff(GearLocks - 1)))
        {
            int last = GearLocks - 1;
            if (Done(Level774Ids.Hotspots.Gallery, last))
            {
                // The fifth laser is handled after the other four so that their total is known.
                // Finding 4 means all are out; finding 3 means one is still being replayed, and
                // the grid waits for BG2LaserhasAllGone.
                if (BG2StepsShown++ == GearLocks - 1)
                {
                    if (!Done(Level774Ids.Hotspots.Gallery, Level774Ids.Steps.LasersGone)) Play(Level774Ids.Hotspots.Gallery, Level774Ids.Steps.LasersGone);
                    Allow(Level774Ids.Hotspots.Gallery, Level774Ids.Steps.ChalkWalk);
                }
            }
            else Play(Level774Ids.Hotspots.Gallery, last);
        }
        if (Has(Flags.LeverTurned) && !Has(Flags.EndingEnded))
        {
            if (Done(Level774Ids.Hotspots.Gallery, Level774Ids.Steps.VaultLever)) Dialogue(Dialogues.Lever);
            else Play(Level774Ids.Hotspots.Gallery, Level774Ids.Steps.VaultLever);
        }
        if (Has(Flags.FifthRoomShown))
        {
            ShowBGA?.SetActive(true);
            // The chamber's step starts at once here, without the one-second wait that
            // TurnOnTheShowFithBG gives it in live play.
            if (!Done(Level774Ids.Hotspots.VaultChamber, Level774Ids.Steps.First)) Play(Level774Ids.Hotspots.VaultChamber, Level774Ids.Steps.First);
        }
        if (Has(Flags.EndingAnimationDone) && !Has(Flags.EndingEnded)) Dialogue(Dialogues.Ending);
        if (Has(Flags.EndingEnded)) CongratsPage?.SetActive(true);
        if (Has(Flags.NumberLinesSolved))
        {
            _numberLinesDone = true;
            Allow(Level774Ids.Hotspots.BookCompartment, Level774Ids.Steps.First);
        }

        // The archive's locks
        if (Has(Flags.SymbolLockSolved))
        {
            // Setting the guard stops a repeated solved event from reopening the close-up. The
            // item goes through TakeItemIfHeld because the restored inventory may no longer hold
            // it.
            _symbolDone = true;
            Allow(Level774Ids.Hotspots.SignSafe, Level774Ids.Steps.First);
            TakeItemIfHeld(Items.SignBook);
        }
        if (Has(Flags.SymbolSideHint))
        {
            BG3SympolSG1Manager?.ShowSolvingSideHint();
            if (BG3SympolSGNum != null) BG3SympolSGNum.IsSideHintViewed = true;
        }
        if (Has(Flags.NumberLockSolved))
        {
            _numberDone = true;
            Allow(Level774Ids.Hotspots.Strongbox, Level774Ids.Steps.First);
            TakeItemIfHeld(Items.Note);
        }
        if (Has(Flags.NumberSideHint))
        {
            if (BG3NumSG2 != null) BG3NumSG2.IsSideHintViewed = true;
            BG3NumSolvingManager?.ShowSolvingSideHint();
        }
        if (Has(Flags.SymbolCluesRead))
        {
            // A read clue has two effects, on the shell's permission to open and on the lock's own
            // clue 0. The live handler sets both, so both are restored.
            if (BG3SympolSG1Manager != null) BG3SympolSG1Manager.CanShowSolvingCanvas = true;
            BG3SympolSGNum?.ClueViewed(0);
        }
        if (Has(Flags.NumberCluesRead))
        {
            if (BG3NumSolvingManager != null) BG3NumSolvingManager.CanShowSolvingCanvas = true;
            BG3NumSG2?.ClueViewed(0);
        }
        // Only the guard comes back; the move to the gallery belongs to the first viewing and is
        // not repeated.
        if (Has(Flags.DrawerClueSeen)) IsDrawerZoomhasUnlocked = true;
        if (DrawerKeeper != null) DrawerKeeper.RestoreSaved();
        if (Has(Flags.FrameViewed)) ShowFrame();

        // The office's locks
        if (Has(Flags.ComputerSideHint)) BG4ComputerSolvingManager?.ShowSolvingSideHint();
        if (Has(Flags.LockerSideHint)) BG4LockerSolvingManager?.ShowSolvingSideHint();
        if (Has(Flags.ComputerCluesRead) && BG4ComputerSolvingManager != null) BG4ComputerSolvingManager.CanShowSolvingCanvas = true;
        if (Has(Flags.LockerCluesRead) && BG4LockerSolvingManager != null) BG4LockerSolvingManager.CanShowSolvingCanvas = true;
        if (Has(Flags.ComputerSolved))
        {
            _computerDone = true;
            BG4ComputerSolvingManager?.SceneObject.SetActive(false);
            Allow(Level774Ids.Hotspots.Computer, Level774Ids.Steps.First);
            TakeItemIfHeld(Items.PasswordCard);
        }
        if (Has(Flags.LockerSolved))
        {
            _lockerDone = true;
            BG4LockerSolvingManager?.SceneObject.SetActive(false);
            Allow(Level774Ids.Hotspots.Locker, Level774Ids.Steps.First);
        }

        // The changed looks of zoom-shot triggers
        if (Has(Flags.CupboardGearShown)) AnimateCupboardParts();
        if (Has(Flags.HandShown)) AnimateZoomPart(Shots.Hand, 0);
        // These flags carry the shot's id, so a shot missing from UpdatedShots would save its
        // changed look but lose it at the next start.
        foreach (int shot in UpdatedShots)
            if (Has(Flags.ZoomUpdated(shot))) AnimateZoomPart(shot, 0);
    }

    /// <summary>The zoom shots whose trigger shows a change once something new waits inside, in the order they are replayed.</summary>
    public static readonly int[] UpdatedShots =
    {
        Shots.DrawerChest, Shots.Vault, Shots.SignSafe, Shots.Desk, Shots.Noticeboard, Shots.Computer, Shots.Strongbox, Shots.BookCompartment,
    };

    // ---------------- helpers ----------------

    void Dialogue(int id) => NormalCutsceneManager?.PlayDialogueNew(id);
    void Narration(int id) => TaskBaseCutsceneManager?.PlayDialogueNew(id);
    void Play(int group, int step) => Steps?.PlayAnimation(group, step, true);
    /// <summary>
    /// Gives false when the manager or the step is missing as well as when the step is unfinished,
    /// so callers go on to Play, which does nothing without a manager.
    /// </summary>
    bool Done(int group, int step) => Steps?.FindAnimationTypes(group, step) is { IsDone: true };
    void ChangeRoom(int index) => BaseLevelManager?.ChangeToBG(index);
    SolvingManager GearShell(int k) => k >= 0 && k < BG2SolvingManagers.Length ? BG2SolvingManagers[k] : null;

    // A step already played stays finished: letting it start again would make the rebuilt level differ from the one left.
    void Allow(int group, int step)
    {
        var s = Steps?.FindAnimationTypes(group, step);
        if (s != null && !s.IsDone) s.CanPlay = true;
    }

    void OpenZoom(int shot) => ZoomShots?.OpenNewZoomShot(shot, false);

    // The replay takes an item away only while it sits in the bar; the live handlers go through the framework, which checks the same.
    void TakeItemIfHeld(int item)
    {
        var o = Inventory?.FindInventoryObject(item);
        // Slot index -1 means the item is not in the bar, for example not yet picked up or already
        // used; it is then left alone.
        if (o?.InventorySlot != null && o.InventorySlot.CurrentSlotIndex != -1) Inventory.RemoveInventoryObject(item);
    }

    void RemoveItem(int item) => Inventory?.RemoveInventoryObject(item);

    // The gear pieces come out where they lie; one already collected stays in the bar.
    void ShowGearPieces()
    {
        for (int piece = 0; piece < GearLocks; piece++) ShowPiece(Items.Gears, piece);
    }

    void ShowPiece(int item, int piece)
    {
        var p = Inventory?.FindInventoryObjectCollectable(item, piece);
        // Checking IsCollected keeps a picked-up piece from appearing in the scene a second time
        // after a replay.
        if (p?.TriggerButton != null && !p.IsCollected) p.TriggerButton.SceneObject.SetActive(true);
    }

    void ShowFrame()
    {
        IsViewedFrame = true;
        ScrewtextA?.SetActive(false);
        ShowPiece(Items.Frame, 0);
    }

    void AnimateCupboardParts()
    {
        // The cupboard's changed look is spread over children 0 to 6 of its trigger, while the
        // other zoom shots use child 0 alone.
        for (int part = 0; part < 7; part++) AnimateZoomPart(Shots.Cupboard, part);
    }

    /// <summary>Switches on the animator of child <paramref name="part"/> of zoom shot <paramref name="shot"/>'s trigger: its changed look.</summary>
    public void AnimateZoomPart(int shot, int part)
    {
        var trigger = ZoomShots?.FindZoomShot(shot)?.TriggerButton;
        // A part without a matching child is skipped: with three children, parts 0 to 2 are valid
        // and part 3 does nothing.
        if (trigger == null || part < 0 || part >= trigger.Transform.ChildCount) return;
        var animator = trigger.Transform.GetChild(part).SceneObject.GetComponent<Animator>();
        if (animator != null) animator.Enabled = true;
    }

    /// <summary>Whether the changed look of zoom shot <paramref name="shot"/>'s trigger part <paramref name="part"/> is on.</summary>
    public bool IsZoomPartAnimated(int shot, int part)
    {
        var trigger = ZoomShots?.FindZoomShot(shot)?.TriggerButton;
        if (trigger == null || part < 0 || part >= trigger.Transform.ChildCount) return false;
        return trigger.Transform.GetChild(part).SceneObject.GetComponent<Animator>() is { Enabled: true };
    }

    /// <summary>
    /// The replay finds a flag by its exact text, odd spellings included, so changing a constant in
    /// Flags would make existing saves lose that step.
    /// </summary>
    void Save(string flag) => BaseLevelManager?.AddCustomStringToSaveData(flag);

    // ---------------- the story, bound in the scene ----------------

    public void ShowTaskOne()
    {
        if (IsTaskoneShown) return;
        IsTaskoneShown = true;
        Dialogue(Dialogues.Opening);
    }

    public void BG1_3GetGearCuboard()
    {
        AnimateCupboardParts();
        Save(Flags.CupboardGearShown);
    }

    public void BG1_HandGet()
    {
        AnimateZoomPart(Shots.Hand, 0);
        Save(Flags.HandShown);
    }

    public void BG1_Updatezoom8() => UpdateZoom(Shots.DrawerChest);
    /// <summary>
    /// The number in these handler names is not the shot id: this one is shot 10 and saves
    /// "BG1Updatezoom10". BG1_Updatezoom22 saves "BG1Updatezoom13", while the flag ending in 22
    /// comes from BG1_Updatezoom21, so go by the Shots constant.
    /// </summary>
    public void BG1_Updatezoom14() => UpdateZoom(Shots.Vault);
    public void BG1_Updatezoom15() => UpdateZoom(Shots.SignSafe);
    public void BG1_Updatezoom17() => UpdateZoom(Shots.Desk);
    public void BG1_Updatezoom19() => UpdateZoom(Shots.Noticeboard);
    public void BG1_Updatezoom21() => UpdateZoom(Shots.Computer);
    public void BG1_Updatezoom22() => UpdateZoom(Shots.Strongbox);
    public void BG1_Updatezoom24() => UpdateZoom(Shots.BookCompartment);

    void UpdateZoom(int shot)
    {
        AnimateZoomPart(shot, 0);
        Save(Flags.ZoomUpdated(shot));
    }

    public void BG1TaskHasCompleted()
    {
        // The full-screen canvas stays on for the 1.7 s wait; taskcallater switches it off again,
        // so the two calls must stay paired.
        BaseLevelManager?.SetFullScreenCanvasState(true);
        Invoke(nameof(taskcallater), TaskOneDelaySeconds);
    }

    public void taskcallater()
    {
        BaseLevelManager?.SetFullScreenCanvasState(false);
        Narration(Narrations.StudyDone);
    }

    public void BG2TasKhasStarted()
    {
        // Saved before the guard and the delay, so leaving during the wait still lets the replay
        // start the narration.
        Save(Flags.GalleryTaskBegun);
        if (IsTaskTwoShown) return;
        IsTaskTwoShown = true;
        Invoke(nameof(callaterA), GalleryTaskDelaySeconds);
    }

    public void callaterA() => Narration(Narrations.GalleryTask);

    public void BG2TaskEndPlayChalkWalk() => Play(Level774Ids.Hotspots.Gallery, Level774Ids.Steps.ChalkWalk);

    public void BG3FinaltaskEnd()
    {
        // Saving first covers the one-second wait: if the level closes within it, the replay finds
        // no FinalTaskEnded and plays the narration.
        Save(Flags.ArchiveTaskDone);
        Invoke(nameof(callaterX), StepDelaySeconds);
    }

    public void callaterX() => Narration(Narrations.FinalTask);

    public void BG3ArrowClueHasSeen()
    {
        if (IsBg3ClueHasSeen) return;
        // No flag is written here; the replay relies on ArrowClueSeen and ArrowClueRead, which are
        // saved elsewhere, to set this guard again.
        IsBg3ClueHasSeen = true;
        Dialogue(Dialogues.ArrowWall);
    }

    public void BG2BookHasFromRayerColleted()
    {
        // The book is recorded before the half-second wait, so the replay can still play the
        // BookFound talk if the level closes in between.
        Save(Flags.BookCollected);
        Invoke(nameof(callated), ShortDelaySeconds);
    }

    public void callated() => Dialogue(Dialogues.BookFound);

    public void BG3ShowVeskoandDralConversation() => ZoomShots?.OpenNewZoomShot(Shots.Conversation, ZoomDelaySeconds);

    public void BG2CupoardHasSeenSayVesko()
    {
        if (IsPuzzleZSHasSeen) return;
        IsPuzzleZSHasSeen = true;
        Dialogue(Dialogues.CupboardSeen);
    }

    public void BG3KeyAfterGetHeClieckedtheBackBTN()
    {
        if (IsHeClickedThenBG2) return;
        IsHeClickedThenBG2 = true;
        Dialogue(Dialogues.KeyExit);
    }

    public void BG1keyRotateDone()
    {
        if (_keyTurned) return;
        _keyTurned = true;
        KeyAndRodStep();
    }

    public void BG1Rod2toHasMoved()
    {
        if (_rodMoved) return;
        _rodMoved = true;
        KeyAndRodStep();
    }

    // The key turned and the rod pulled, in either order: the second opens the compartment's inner box.
    void KeyAndRodStep()
    {
        // The comparison uses the count before it is raised: the first event finds 0 and returns,
        // the second finds 1 and goes on.
        if (BG1IsKnoeopen++ != 1) return;
        Allow(Level774Ids.Hotspots.Compartment, Level774Ids.Steps.InnerBoxUnlocks);
        OpenZoom(Shots.Compartment);
    }

    public void BG1SolvingHasCompleted()
    {
        if (_boardDone) return;
        _boardDone = true;
        Allow(Level774Ids.Hotspots.Compartment, Level774Ids.Steps.CompartmentOpens);
        OpenZoom(Shots.Compartment);
    }

    /// <summary>Gear lock <paramref name="a"/> (1 to 5) opened; each counts once per scene life, however often its shell reports it.</summary>
    public void BG2GearSolvingHasCompleted(int a)
    {
        // The range check protects the array index: locks 1 to 5 use entries 0 to 4.
        bool known = a >= 1 && a <= GearLocks;
        if (known && _gearCounted[a - 1]) return;
        if (known) _gearCounted[a - 1] = true;
        BG2GearSolvingCompletedCount += 1;
        // The first lock opened, in whatever order, brings out all five gear pieces and hides the
        // lock hints; later locks skip this block.
        if (!IsAllGearBTNS)
        {
            ShowGearPieces();
            IsAllGearBTNS = true;
            foreach (var hint in GearSolvingHints) hint?.SetActive(false);
            Save(Flags.GearsReleased);
        }
        if (known)
        {
            var shell = GearShell(a - 1);
            if (shell != null)
            {
                // The opened lock's puzzle can no longer be brought up, and its bought hint goes
                // with it; the replay reaches the same end by switching the whole shell off.
                shell.CanShowSolvingCanvas = false;
                shell.SolvingSideHint?.SetActive(false);
            }
            Allow(Level774Ids.Hotspots.FirstSocket - 1 + a, Level774Ids.Steps.LockAway);
            // Plinth close-ups are shots 3 to 7: lock 1 gives 3 - 1 + 1 = 3 and lock 5 gives 7.
            // The socket's step is allowed first, so it is ready when the close-up opens.
            OpenZoom(Shots.Plinth1 - 1 + a);
        }
        // The chart is needed until the last lock, so it leaves the bar only when the count
        // reaches five, in any order of solving.
        if (BG2GearSolvingCompletedCount == GearLocks) RemoveItem(Items.GearChart);
    }

    public void BG2LeverDropPaly(int index)
    {
        // The index is a step of the gallery group, where 0 to 4 are the lasers. The close-up is
        // closed so that the gallery behind it can be seen.
        Play(Level774Ids.Hotspots.Gallery, index);
        ZoomShots?.CloseCurrentZoomShot();
    }

    /// <summary>A laser went out; the fifth takes the grid away and readies the chalk line.</summary>
    public void BG2LaserhasAllGone()
    {
        // Further calls after the fifth laser are ignored. Below, calls one to four find 0 to 3
        // and return, and the fifth finds 4 and goes on; after a replay that restored three
        // lasers, two more calls are enough.
        if (BG2StepsShown >= GearLocks) return;
        if (BG2StepsShown++ != GearLocks - 1) return;
        Play(Level774Ids.Hotspots.Gallery, Level774Ids.Steps.LasersGone);
        Allow(Level774Ids.Hotspots.Gallery, Level774Ids.Steps.ChalkWalk);
    }

    public void BG2DralGoDown() => Invoke(nameof(drallater), GoingDownDelaySeconds);

    public void drallater() => Dialogue(Dialogues.GoingDown);

    public void CallaAddHere() => BaseLevelManager?.OnShowTaskAd();

    public void BG2OhnoWhathappenehere()
    {
        // Hidden now and once more in calalter, half a second later, after the archive narration
        // has been started.
        BaseHintManager?.HideHintGameObject();
        ChangeRoom(Rooms.Archive);
        Invoke(nameof(calalter), ShortDelaySeconds);
    }

    public void calalter()
    {
        Narration(Narrations.ArchiveTask);
        BaseHintManager?.HideHintGameObject();
        BaseLevelManager?.SetFullScreenCanvasState(false);
    }

    public void BG2LeverHasTurnedOn()
    {
        Play(Level774Ids.Hotspots.Gallery, Level774Ids.Steps.VaultLever);
        ZoomShots?.CloseCurrentZoomShot();
    }

    public void BG2SolvingMnagerClueHasReaded()
    {
        foreach (var shell in BG2SolvingManagers)
            if (shell != null) shell.CanShowSolvingCanvas = true;
        Save(Flags.GearChartRead);
    }

    public void BG2PuzzleHasCompleted()
    {
        if (_numberLinesDone) return;
        _numberLinesDone = true;
        Allow(Level774Ids.Hotspots.BookCompartment, Level774Ids.Steps.First);
        ZoomShots?.OpenNewZoomShot(Shots.BookCompartment, ZoomDelaySeconds);
    }

    public void BG3SympolSGNumHasSolved()
    {
        if (_symbolDone) return;
        _symbolDone = true;
        // The used item goes first, then the safe's step is allowed before its close-up opens. The
        // solved flag is not saved here, as the puzzle writes its own.
        RemoveItem(Items.SignBook);
        Allow(Level774Ids.Hotspots.SignSafe, Level774Ids.Steps.First);
        OpenZoom(Shots.SignSafe);
    }

    public void BG3NumSolvingHasCompleted()
    {
        if (_numberDone) return;
        _numberDone = true;
        RemoveItem(Items.Note);
        Allow(Level774Ids.Hotspots.Strongbox, Level774Ids.Steps.First);
        OpenZoom(Shots.Strongbox);
    }

    public void BG3SympolSolvingClueHasViewed()
    {
        if (BG3SympolSG1Manager != null) BG3SympolSG1Manager.CanShowSolvingCanvas = true;
        BG3SympolSGNum?.ClueViewed(0);
        Save(Flags.SymbolCluesRead);
    }

    public void BG3NumSolvingClueHasViewed()
    {
        if (BG3NumSolvingManager != null) BG3NumSolvingManager.CanShowSolvingCanvas = true;
        BG3NumSG2?.ClueViewed(0);
        Save(Flags.NumberCluesRead);
    }

    public void BG2BookhasColleted() => Invoke(nameof(BG3GoNext), ShortDelaySeconds);

    public void BG3GoNext() => ChangeRoom(Rooms.Archive);

    public void BG3FrameHasViewed()
    {
        // ShowFrame sets this guard, both here and in the replay, so the frame is revealed and
        // saved once.
        if (IsViewedFrame) return;
        Save(Flags.FrameViewed);
        ShowFrame();
    }

    public void BG3KeyCollectetdShowAPnj() => Invoke(nameof(Aljzbf), StepDelaySeconds);

    public void Aljzbf() => Dialogue(Dialogues.KeyFound);

    public void TurnOnTheShowFithBG()
    {
        ShowBGA?.SetActive(true);
        Invoke(nameof(Callater_bg5), StepDelaySeconds);
    }

    public void Callater_bg5() => Play(Level774Ids.Hotspots.VaultChamber, Level774Ids.Steps.First);

    public void BG3DrawerClueHasSeenGotoSecondBG()
    {
        // Sends the player to the gallery on the first viewing only; later looks at the clue leave
        // the room as it is.
        if (IsDrawerZoomhasUnlocked) return;
        Save(Flags.DrawerClueSeen);
        IsDrawerZoomhasUnlocked = true;
        ChangeRoom(Rooms.Gallery);
    }

    public void BG4ComputerSolvingClueHasViewed()
    {
        if (BG4ComputerSolvingManager != null) BG4ComputerSolvingManager.CanShowSolvingCanvas = true;
        Save(Flags.ComputerCluesRead);
    }

    public void BG4LockerSolvingClueHasViewed()
    {
        if (BG4LockerSolvingManager != null) BG4LockerSolvingManager.CanShowSolvingCanvas = true;
        Save(Flags.LockerCluesRead);
    }

    public void BG4ComputerSolvingHasCompleted()
    {
        if (_computerDone) return;
        _computerDone = true;
        RemoveItem(Items.PasswordCard);
        // The lock's shell is switched off before the close-up opens again, so the computer is
        // shown without its puzzle.
        BG4ComputerSolvingManager?.SceneObject.SetActive(false);
        Allow(Level774Ids.Hotspots.Computer, Level774Ids.Steps.First);
        OpenZoom(Shots.Computer);
    }

    public void BG4LockerSolvingHasCompleted()
    {
        if (_lockerDone) return;
        _lockerDone = true;
        BG4LockerSolvingManager?.SceneObject.SetActive(false);
        Allow(Level774Ids.Hotspots.Locker, Level774Ids.Steps.First);
        OpenZoom(Shots.Locker);
    }

    /// <summary>
    /// Remembers the hotspot for OnPlayAnimationWithUsingID, which takes only a step id. This must
    /// be called first: with no hotspot stored the other does nothing, and with an old one it plays
    /// on that.
    /// </summary>
    public void OnPlayCommonAnimation(OnPlayAnimation hotspot) => onPlayAnimation = hotspot;

    public void OnPlayAnimationWithUsingID(int id) => onPlayAnimation?.PlayAnimation(id);

    // ---------------- the end ----------------

    /// <summary>The level-challenge reward, then the level's end 2.5 s later; once, however often it is reached.</summary>
    public void GamendAlk()
    {
        if (_finishing) return;
        // Set before the reward and not cleared again, so a double tap during the 2.5 s wait can
        // neither pay again nor schedule a second level end.
        _finishing = true;
        BaseLevelManager?.PayLevelEndRewardOnce();
        Invoke(nameof(Gameendelau), LateFinishSeconds);
    }

    public void Gameendelau() => BaseLevelManager?.RaiseLevelCompleted();

    /// <summary>The end has been reached in this scene life.</summary>
    public bool IsFinishing => _finishing;
}
