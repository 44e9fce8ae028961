using System.Collections;
using Engine;
using Engine.UI;
using static KX_Common.KX_Level_PuzzleTest.PuzzleTestLevelIds;

namespace KX_Common.KX_Level_PuzzleTest;

/// <summary>
/// The script of the puzzle test level, an attic seen on a zoomable background. The shelf is a
/// hidden-object search in two groups; its hammer and magnifier go into the bag. The hammer opens
/// the old chest, whose note gives half of the wall safe's code; the magnifier reads the other
/// half on the globe. The number lock of the safe ends the level. The painting is an optional
/// spot-the-difference game, and so is the plate box, a sliding-plate board. Every step writes its
/// flag, and a restart replays them.
/// </summary>
public class LevelManager_PuzzleTest : Behaviour
{
    public BaseLevelManager BaseLevelManager;
    public BaseHintManager BaseHintManager;
    public HiddenGameManager Shelf;
    public BaseHiddenGameHintManager ShelfHints;
    public Button ShelfButton;
    public BaseHiddenObjectManager Bag;
    public HiddenObjectBagManager BagPanel;
    public HiddenObjectItemPlayAnimation Chest;
    public HiddenObjectItemPlayAnimation Globe;
    public Button ChestNote;
    public BaseNumberSolving SafeLock;
    public SolvingManager SafeShell;
    public SceneObject SafeCloseUp;
    public Button SafeButton;
    public Button SafeCloseButton;
    public SceneObject SafeOpenPicture;
    public SpotDifferenceManager Painting;
    public Button PaintingButton;
    public List<SceneObject> PaintingRings = new List<SceneObject>();
    public PuzzleManager Plates;
    public Button PlateBoxButton;
    public SceneObject PlateBoxOpenPicture;
    public float EndDelay = 1f;

    public const string NoteKey = "PT_NOTE_TEXT";
    public const string GlobeKey = "PT_GLOBE_TEXT";
    public const string ShelfDoneKey = "PT_SHELF_DONE";
    public const string PaintingDoneKey = "PT_PAINTING_DONE";
    public const string PlatesDoneKey = "PT_PLATES_DONE";

    static List<string> Saved => SaveManager.LevelData.customSave;
    static bool Flag(string flag) => Saved.Contains(flag);

    protected override void Awake()
    {
        ShelfButton?.OnClick.AddListener(OpenShelf);
        Shelf?.OnCompleted.AddListener(OnShelfSearched);
        ChestNote?.OnClick.AddListener(ReadNote);
        SafeButton?.OnClick.AddListener(OpenSafe);
        SafeCloseButton?.OnClick.AddListener(CloseSafe);
        SafeLock?.OnCompleted.AddListener(OnSafeOpened);
        PaintingButton?.OnClick.AddListener(OpenPainting);
        if (Painting?.ResetButton != null) Painting.ResetButton.OnClick.AddListener(HideRings);
        PlateBoxButton?.OnClick.AddListener(OpenPlates);
        Plates?.OnPuzzleCompleted.AddListener(OnPlatesSolved);
    }

    protected override void OnEnable() => SaveManager.LoadLevelData(BaseLevelManager.GetFolderName(), BaseLevelManager.CurrentLevelName);

    protected override void Start() => ReplayFlags(new List<string>(Saved));

    void ReplayFlags(List<string> flags)
    {
        // Groups are replayed in their order: the second group's finds exist only once the first is done.
        for (int group = 0; group < ShelfObjects.Groups.Length; group++)
            for (int at = 0; at < ShelfObjects.Groups[group].Length; at++)
            {
                int obj = ShelfObjects.Groups[group][at];
                if (!flags.Contains(Flags.ShelfFound(obj))) continue;
                Shelf.LoadOnSplitObjectCollected(at, group);
                var clue = ShelfHints.GetHintClueObject(ShelfClues.First + obj);
                if (clue != null) clue.IsCompleted = true;
            }
        if (flags.Contains(Flags.ChestOpened)) ShowOpened(Chest);
        if (flags.Contains(Flags.GlobeRead)) ShowOpened(Globe);
        if (flags.Contains(Flags.ShelfSearched)) ShelfDone();
        if (flags.Contains(Flags.ChestOpened)) BaseHintManager.CompleteGivenHints(Clues.Chest);
        if (flags.Contains(Flags.NoteRead))
        {
            BaseHintManager.CompleteGivenHints(Clues.ChestNote);
            SafeLock.ClueViewed(Safe.NoteClue);
        }
        if (flags.Contains(Flags.GlobeRead))
        {
            BaseHintManager.CompleteGivenHints(Clues.Globe);
            SafeLock.ClueViewed(Safe.GlobeClue);
        }
        if (flags.Contains(Flags.PlatesSolved)) PlatesDone();
        if (flags.Contains(Flags.SafeOpened))
        {
            BaseHintManager.CompleteGivenHints(Clues.Safe);
            SafeLock.IsCompleted = true;
            ShowSafeOpen();
            FinishLevel();
        }
    }

    // A drop target's step done in an earlier visit: its group finished, its look and state as the step left them.
    static void ShowOpened(HiddenObjectItemPlayAnimation target)
    {
        if (target == null) return;
        var group = target.Animations;
        foreach (var step in group.AnimationTypes)
        {
            if (step == null) continue;
            step.IsDone = true;
            step.SetCompletedState();
        }
        group.CurrentIndex = group.AnimationTypes.Count;
        group.IsDone = true;
        target.SetAnimationEndState(group.AnimationTypes.Count - 1);
    }

    // The shelf

    public void OpenShelf()
    {
        if (Flag(Flags.ShelfSearched))
        {
            BaseLevelManager.ShowAlphaText(ShelfDoneKey);
            return;
        }
        Shelf.HiddenGameOpen();
        // Everything was found in a visit that ended before the search could be closed.
        if (Shelf.CurrentCount == Shelf.MaxCount) Shelf.CheckAllHiddenGameObjectCollected();
    }

    public void OnShelfSearched()
    {
        BaseLevelManager.AddCustomStringToSaveData(Flags.ShelfSearched);
        ShelfDone();
    }

    // The hammer and the magnifier wait in the bag until they are used.
    void ShelfDone()
    {
        BaseHintManager.CompleteGivenHints(Clues.Shelf);
        if (!Flag(Flags.ChestOpened)) Bag.AddHiddenObjectToUI(BagObjects.Hammer);
        if (!Flag(Flags.GlobeRead)) Bag.AddHiddenObjectToUI(BagObjects.Magnifier);
        if (!BagUsedUp) BagPanel.OnHiddenPageProcessStarted();
    }

    bool BagUsedUp => Flag(Flags.ChestOpened) && Flag(Flags.GlobeRead);

    // The chest, its note and the globe

    public void OnChestOpened()
    {
        BaseLevelManager.AddCustomStringToSaveData(Flags.ChestOpened);
        BaseHintManager.CompleteGivenHints(Clues.Chest);
        CloseBagWhenUsedUp();
    }

    public void ReadNote()
    {
        BaseLevelManager.AddCustomStringToSaveData(Flags.NoteRead);
        BaseLevelManager.ShowAlphaText(NoteKey);
        SafeLock.ClueViewed(Safe.NoteClue);
    }

    public void OnGlobeRead()
    {
        BaseLevelManager.AddCustomStringToSaveData(Flags.GlobeRead);
        BaseHintManager.CompleteGivenHints(Clues.Globe);
        BaseLevelManager.ShowAlphaText(GlobeKey);
        SafeLock.ClueViewed(Safe.GlobeClue);
        CloseBagWhenUsedUp();
    }

    void CloseBagWhenUsedUp()
    {
        if (BagUsedUp) BagPanel.OnHiddenBagProcessCompleted();
    }

    // The wall safe

    public void OpenSafe()
    {
        if (Flag(Flags.SafeOpened) || SafeCloseUp == null) return;
        if (SafeLock.IsAllCluesViewed) SafeShell.SetCanShowSolvingCanvas(true);
        SafeCloseUp.SetActive(true);
    }

    public void CloseSafe()
    {
        SafeShell.HideSolvingCanvas();
        SafeCloseUp.SetActive(false);
        BaseHintManager?.HideHintObject();
    }

    public bool IsSafeOpen => SafeCloseUp != null && SafeCloseUp.ActiveSelf;

    public void OnSafeOpened()
    {
        BaseHintManager.CompleteGivenHints(Clues.Safe);
        CloseSafe();
        ShowSafeOpen();
        FinishLevel();
    }

    void ShowSafeOpen()
    {
        if (SafeButton != null) SafeButton.SceneObject.SetActive(false);
        if (SafeOpenPicture != null) SafeOpenPicture.SetActive(true);
    }

    void FinishLevel()
    {
        BaseLevelManager.AddCustomStringToSaveData(Flags.LevelFinished);
        StartRoutine(EndLevel());
    }

    IEnumerator EndLevel()
    {
        yield return new WaitSeconds(EndDelay);
        BaseLevelManager.RaiseLevelCompleted();
    }

    // The plate box: its board opens until a plate reaches the far corner, then the box stands open.

    public void OpenPlates()
    {
        if (Flag(Flags.PlatesSolved))
        {
            BaseLevelManager.ShowAlphaText(PlatesDoneKey);
            return;
        }
        Plates?.PuzzleOpen();
    }

    public void OnPlatesSolved()
    {
        BaseLevelManager.AddCustomStringToSaveData(Flags.PlatesSolved);
        PlatesDone();
    }

    void PlatesDone()
    {
        BaseHintManager.CompleteGivenHints(Clues.PlateBox);
        if (PlateBoxButton != null) PlateBoxButton.SceneObject.SetActive(false);
        if (PlateBoxOpenPicture != null) PlateBoxOpenPicture.SetActive(true);
    }

    // The painting: its rings mark the differences found in this attempt.

    public void OpenPainting()
    {
        if (Painting == null) return;
        if (Painting.IsCompleted)
        {
            BaseLevelManager.ShowAlphaText(PaintingDoneKey);
            return;
        }
        HideRings();
        Painting.SpotDifferenceOpen();
    }

    public void HideRings()
    {
        foreach (var ring in PaintingRings)
            if (ring != null) ring.SetActive(false);
    }
}

/// <summary>
/// The puzzle test level's hints: the bag's drops are shown by the hand gliding from the bag item
/// to its target, and the safe's clue by the lock itself once its close-up is open.
/// </summary>
public class HintManager_PuzzleTest : NewBaseHintManager
{
    public BaseHiddenObjectManager Bag;
    public HiddenObjectBagManager BagPanel;
    public BaseNumberSolving SafeLock;
    public SolvingManager SafeShell;
    public SceneObject SafeCloseUp;

    public override void OnShowHintTypeCustom(HintClueObjects clue)
    {
        var record = Bag != null ? Bag.HiddenObjects.Find(h => h != null && h.UniqueID == clue.InventoryObjectUniqueID) : null;
        var item = record?.HiddenObjectItem;
        bool inBag = item != null && item.CurrentSlotIndex >= 0 && !item.IsDroppedOnDropArea;
        // A closed bag opens first; the hand glides from the item once it is in view.
        if (inBag && BagPanel != null && !BagPanel.IsOpen && BagPanel.CanOpenClose) BagPanel.OpenCloseBag();
        if (inBag && (BagPanel == null || BagPanel.IsOpen))
        {
            InitialPosition = item.Transform.Position;
            DisplayHintAt(InitialPosition);
            DisplayHandHint(clue);
        }
        else if (clue.Button != null) DisplayHintAt(clue.Button.Transform.Position);
        Publish(new HintAction(HintActionKind.DragFromBag, clue.UniqueID, item: clue.InventoryObjectUniqueID,
            dropTarget: clue.Button?.SceneObject, position: HintObject != null ? HintObject.Transform.Position : default));
    }

    public override void OnShowHintTypeSolving(HintClueObjects clue)
    {
        if (SafeCloseUp == null || !SafeCloseUp.ActiveSelf)
        {
            if (clue.Button != null) DisplayHintAt(clue.Button.Transform.Position);
            Publish(new HintAction(HintActionKind.Solve, clue.UniqueID, clue.Button?.SceneObject));
            return;
        }
        if (SafeLock.CheckShowLock() && SafeLock.LockButton != null)
        {
            DisplayHintOn(SafeLock.LockButton, clue.UniqueID);
            return;
        }
        SafeLock.ShowSideHintClue();
        SafeShell?.ShowSolvingPaidHint();
        Publish(new HintAction(HintActionKind.Solve, clue.UniqueID, clue.Button?.SceneObject));
    }
}
