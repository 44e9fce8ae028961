using Engine;
using Engine.UI;
using C = KX_Common.KX_Level_776.Level776Ids.Clues;
using Z = KX_Common.KX_Level_776.Level776Ids.Shots;
using I = KX_Common.KX_Level_776.Level776Ids.Items;
using S = KX_Common.KX_Level_776.Level776Ids.Solving;
using F = KX_Common.KX_Level_776.Level776Ids.Flags;

namespace KX_Common.KX_Level_776;

/// <summary>
/// Level 776's hint routing. The hint button goes to the next clue by ordered rules over the
/// clues done, the zoom shots that can be opened, the inventory and the locks; the first rule that
/// holds decides. Until the proof is found, a close-up whose own clues are done points at its
/// close button rather than at what goes back in it later. Opening a lock's paid hint also saves a
/// flag, so its side hint shows again after a restart.
/// </summary>
public class HintManager_776 : NewBaseHintManager
{
    public LevelManager_776 LevelManager_776;
    public SolvingHintPanelManager SolvingHintPanelManager;
    public BaseNumberSolving SymbolSolvingBG1;
    public BaseNumberSolving CupboardSolvingBG1ThreeDigit;
    public BaseNumberSolving CupboardSolvingBG1FourDigit;
    public SolvingManager KeyboardSolving;
    public BaseNumberSolving BoxSolvingBG3;
    public SolvingKeyBoard SolvingKeyBoard;
    public Button EnterButton;

    // A clue the scene does not have counts as done, so a rule never points at nothing.
    bool Done(int id) => GetHintClueObject(id)?.IsCompleted ?? true;
    bool Off(int zoomShot) => BaseLevelManager?.ZoomShotManager?.FindZoomShot(zoomShot) is { CanClick: false };
    bool Collected(int item) => BaseLevelManager?.InventoryObjectManager?.FindInventoryObjectCollectable(item, 0)?.IsCollected ?? false;

    // A clue about an item the player does not hold (a restart can skip where it was picked up) goes to
    // where the item is found, as the framework's own item routing does, rather than showing nothing.
    void Show(int id)
    {
        var clue = GetHintClueObject(id);
        if (clue is { IsCompleted: false, HintType: HintType.Inventory or HintType.InnerPanel, RedirectHintID: not -1 } && !Holds(clue.InventoryObjectUniqueID))
            Go(clue.RedirectHintID);
        else ShowPopUpHint(clue);
    }

    bool Holds(int item) => BaseLevelManager?.InventoryObjectManager?.FindInventoryObject(item) is { CurrentCount: > 0 };
    void Go(int id) => ShowPopUpHint(GetHintClueObject(id), true);

    void Close()
    {
        if (BaseLevelManager.IsInZoomShot) ShowZoomShotCloseButton();
        else if (BaseLevelManager.IsInInnerPanel) ShowInnerPanelCloseButton();
    }

    // ---- the rows ----

    /// <summary>One row of a routing: when it holds, what it shows. Rows are tried from the top; the first that holds decides.</summary>
    readonly record struct Row(Func<HintManager_776, bool> When, Action<HintManager_776> Then);

    // While clue `unless` is not done: clue `clue` shown where it is (or, for an item not held, where the item is found).
    static Row Here(int clue) => Here(clue, clue);
    static Row Here(int unless, int clue) => new(h => !h.Done(unless), h => h.Show(clue));
    // While clue `unless` is not done: the player sent to clue `clue`, closing what is open on the way.
    static Row Away(int unless, int clue) => new(h => !h.Done(unless), h => h.Go(clue));
    // While zoom shot `shot` cannot be opened yet.
    static Row AwayWhileShut(int shot, int clue) => new(h => h.Off(shot), h => h.Go(clue));
    static Row HereWhileShut(int shot, int clue) => new(h => h.Off(shot), h => h.Show(clue));
    // A lock still shut: its own routing.
    static Row Lock(int clue, Action<HintManager_776, HintClueObjects> solve) => new(h => !h.Done(clue), h => solve(h, h.GetHintClueObject(clue)));
    // Until the proof is found, a close-up whose first-pass clues are done points at its close button.
    static readonly Row UntilProof = new(h => !h.Done(C.ProofFound), h => h.Close());

    bool Fire(Row[] rows)
    {
        foreach (var row in rows)
        {
            if (!row.When(this)) continue;
            row.Then(this);
            return true;
        }
        return false;
    }

    void Route(Row[] rows, Action otherwise)
    {
        if (!Fire(rows)) otherwise();
    }

    // A close-up with all its rows done shows its close button.
    void Route(Row[] rows) => Route(rows, Close);

    // ---- on a background ----

    static readonly Row[] CellarRows =
    {
        new(h => !h.Done(C.WallDoor) && h.Off(Z.WallHollow), h => h.Go(C.WallDoor)),
        Away(C.TakePoker, C.Shelf), Away(C.TakeStone, C.Shelf), Away(C.PullChain, C.WallDoor), Away(C.ProofFound, C.CellarDoorway),
        Away(C.CloseWallDoor, C.WallDoor), Away(C.HangPoker, C.Shelf), Away(C.StoneBack, C.Shelf),
    };

    static readonly Row[] GalleryRows =
    {
        new(h => !h.Done(C.SymbolLock) && h.Off(Z.OfficeDoor), h => h.Go(C.OfficeDoor)),
        new(h => !h.Done(C.Cabinet) && h.Off(Z.Cabinet), h => h.Go(C.Cabinet)),
        new(h => !h.Done(C.DisplayCase) && h.Off(Z.DisplayCase), h => h.Go(C.DisplayCase)),
        Away(C.TakeCard, C.Desk), Here(C.ReadCard, C.CardPanel), Away(C.TakeLetter, C.DisplayCase), Here(C.ReadLetter, C.LetterPanel),
        Away(C.TakeCube, C.Bookcase),
        new(h => !h.Done(C.CubePanel) && h.Off(Z.Vase), h => h.Show(C.CubePanel)),
        Away(C.TakePiece, C.Vase), Away(C.CubePuzzle, C.CubePanel), Away(C.TakeNote, C.Cabinet), Away(C.TakeTile, C.Cabinet),
        Here(C.ReadNote, C.NotePanel), Away(C.SymbolLock, C.OfficeDoor), Away(C.ProofFound, C.OfficeDoorway),
        // Everything back, close-up by close-up.
        Away(C.TakeTileBack, C.OfficeDoor), Here(C.FoldNote, C.NotePanel), Away(C.TileBack, C.Cabinet), Away(C.NoteBack, C.Cabinet),
        Here(C.FoldLetter, C.LetterPanel), Here(C.TakePieceBack, C.CubePanel), Here(C.TwistCube, C.CubePanel),
        Away(C.LetterBack, C.DisplayCase), Away(C.CardBack, C.Desk), Away(C.CubeBack, C.Bookcase), Away(C.PieceBack, C.Vase),
    };

    static readonly Row[] WatchroomRows =
    {
        new(h => h.Off(Z.ComputerDesk) && !h.Done(C.DeskLamp), h => h.Go(C.DeskLamp)),
        Away(C.ReadNameTag, C.Wardrobe), Away(C.ReadPhotoFrame, C.Bed), Here(C.ReadNotepad, C.NotepadPanel),
        Here(C.TakeHatchKey, C.FilePanel), Here(C.ReadFilePage, C.FilePanel), Here(C.ReadDiary, C.DiaryPanel),
        Away(C.DisarmHatch, C.DeskLamp), Away(C.OpenHatch, C.Hatch), Away(C.ClimbLadder, C.Hatch),
        // Everything back.
        Here(C.StrapDiary, C.DiaryPanel), Here(C.CloseNotepad, C.NotepadPanel), Here(C.SnapBand, C.FilePanel),
        Away(C.FileBack, C.Bed), Away(C.NotepadBack, C.Wardrobe), Away(C.DiaryBack, C.DeskLamp),
    };

    static readonly Row[] StudyRows =
    {
        Away(C.PullHandle, C.StudyDesk), Away(C.CrankShutter, C.Shutter),
        new(h => !h.Done(C.Box) && h.Off(Z.Ledger), h => h.Show(C.Box)),
        Away(C.TakeCigarBox, C.SideTable), Here(C.ReadCigarBox, C.CigarBoxPanel), Here(C.TakePhoto, C.Box), Here(C.ReadPhotoBack, C.PhotoPanel),
        Away(C.OpenLedger, C.StudyDesk), Away(C.ProofFound, C.Telephone),
        // Everything back.
        Away(C.CopyLedger, C.StudyDesk), Away(C.TakeWatchmansKey, C.Coat), Away(C.TakeWatchmansLetter, C.Basket),
        Away(C.CloseCigarBox, C.CigarBoxPanel), Away(C.PhotoBack, C.Box), Away(C.CloseShutter, C.Shutter), Away(C.CigarBoxBack, C.SideTable),
    };

    public override void ShowBGHint()
    {
        var next = GetCurrentHintInOrder();
        if (next != null) HintIndex = next.UniqueID;
        switch (BaseLevelManager.CurrentBGIndex)
        {
            case Level776Ids.Rooms.Cellar: Route(CellarRows, () => ShowPopUpHint(next)); break;
            case Level776Ids.Rooms.Gallery: Route(GalleryRows, () => Go(C.StairsDown)); break;
            case Level776Ids.Rooms.Watchroom: Route(WatchroomRows, () => Go(C.WatchroomDoor)); break;
            case Level776Ids.Rooms.Study: Route(StudyRows, () => Go(C.HatchDown)); break;
            default: ShowPopUpHint(next); break;
        }
    }

    // ---- what the locks need first ----

    // The keypad's code comes from the cube, whose piece is found through the card and the letter.
    static readonly Row[] ThreeDigitNeeds =
    {
        AwayWhileShut(Z.DisplayCase, C.DisplayCase), Away(C.TakeCard, C.Desk), Here(C.ReadCard, C.CardPanel),
        Away(C.TakeLetter, C.DisplayCase), Here(C.ReadLetter, C.LetterPanel), Away(C.TakeCube, C.Bookcase),
        HereWhileShut(Z.Vase, C.CubePanel), Away(C.TakePiece, C.Vase),
    };

    // The symbol lock needs every other find of the gallery first.
    static readonly Row[] SymbolLockNeeds =
    [
        AwayWhileShut(Z.Cabinet, C.Cabinet), .. ThreeDigitNeeds, Here(C.CubePuzzle, C.CubePanel),
        Away(C.TakeTile, C.Cabinet), Away(C.TakeNote, C.Cabinet), Here(C.FitTile), Away(C.ReadNote, C.NotePanel),
    ];

    static readonly Row[] FourDigitNeeds = { Away(C.TakeCard, C.Desk), Here(C.ReadCard, C.CardPanel) };

    // The password's five parts, each in its place.
    static readonly Row[] PasswordNeeds =
    {
        Away(C.ReadNameTag, C.Wardrobe), Away(C.ReadPhotoFrame, C.Bed), Away(C.ReadFilePage, C.FilePanel),
        Away(C.ReadNotepad, C.NotepadPanel), Away(C.ReadDiary, C.DiaryPanel),
    };

    static readonly Row[] BoxLockNeeds = { Away(C.TakeCigarBox, C.SideTable), Away(C.ReadCigarBox, C.CigarBoxPanel) };

    // ---- inside a zoom shot ----

    static readonly Row[] ShelfRows = { Here(C.TakeStone), Here(C.TakePoker), UntilProof, Here(C.HangPoker), Here(C.StoneBack) };
    static readonly Row[] WallDoorRows =
    {
        Away(C.TakeStone, C.Shelf), Away(C.TakePoker, C.Shelf),
        Here(C.KnockLatch), Here(C.HookChain), Here(C.PullChain), Here(C.CloseWallDoor),
    };
    static readonly Row[] OfficeDoorRows = { Here(C.SymbolLock, C.SymbolLockFace), Here(C.ShutOfficeDoor), Here(C.TakeTileBack, C.SymbolLockFace) };
    static readonly Row[] SymbolLockRows = [.. SymbolLockNeeds, Lock(C.SymbolLock, (h, c) => h.SymbolSolving(c)), Here(C.TakeTileBack)];
    static readonly Row[] CabinetRows =
    {
        Here(C.ThreeDigitLock, C.Keypad), Here(C.TakeTile), Here(C.TakeNote), UntilProof,
        Here(C.FoldNote, C.NotePanel), Away(C.TakeTileBack, C.OfficeDoor), Here(C.TileBack), Here(C.NoteBack),
    };
    static readonly Row[] DisplayCaseRows = { Here(C.ColourLock, C.ColourLockFace), Here(C.TakeLetter), UntilProof, Here(C.FoldLetter, C.LetterPanel), Here(C.LetterBack) };
    static readonly Row[] DeskRows = { Here(C.OpenDrawer), Here(C.TakeCard), UntilProof, Here(C.SleeveCard, C.CardPanel), Here(C.CardBack) };
    static readonly Row[] BookcaseRows = { Here(C.TakeCube), UntilProof, Here(C.TwistCube, C.CubePanel), Here(C.CubeBack) };
    static readonly Row[] VaseRows = { Here(C.TakePiece), UntilProof, Here(C.TakePieceBack, C.CubePanel), Here(C.PieceBack) };
    static readonly Row[] DeskLampRows = { Here(C.TakeDiary), Here(C.Keyboard, C.Monitor), Here(C.ReadEmail), Here(C.DisarmHatch), UntilProof, Here(C.DiaryBack) };
    static readonly Row[] MonitorRows = [.. PasswordNeeds, Lock(C.Keyboard, (h, c) => h.KeyboardSolvingBG2(c)), new(_ => true, h => h.Show(C.ReadEmail))];
    static readonly Row[] WardrobeRows = { Here(C.TakeNotepad), Here(C.ReadNameTag), UntilProof, Away(C.CloseNotepad, C.NotepadPanel), Here(C.NotepadBack) };
    static readonly Row[] BedRows =
    {
        Here(C.TakeFile), Here(C.ReadPhotoFrame), UntilProof,
        Away(C.ClimbLadder, C.Hatch), Here(C.StrapDiary, C.DiaryPanel), Here(C.SnapBand, C.FilePanel), Here(C.FileBack),
    };
    static readonly Row[] HatchRows = { Away(C.TakeHatchKey, C.FilePanel), Here(C.UnlockHatch), Here(C.OpenHatch), Here(C.PullLadder), Here(C.ClimbLadder) };
    static readonly Row[] SideTableRows = { Here(C.TakeCigarBox), UntilProof, Here(C.CloseCigarBox, C.CigarBoxPanel), Here(C.CigarBoxBack) };
    static readonly Row[] ShutterRows = { Here(C.CrankShutter), UntilProof, Here(C.PhotoBack, C.Box), Here(C.CloseShutter) };
    static readonly Row[] CoatRows = { Away(C.CopyLedger, C.StudyDesk), Here(C.SearchCoat), Here(C.TakeWatchmansKey) };
    static readonly Row[] BasketRows = { Away(C.CopyLedger, C.StudyDesk), Away(C.TakeWatchmansKey, C.Coat), Here(C.TakeWatchmansLetter) };
    static readonly Row[] StudyDeskRows =
    {
        Here(C.PullHandle), Away(C.CrankShutter, C.Shutter), HereWhileShut(Z.Ledger, C.Box), Away(C.TakeCigarBox, C.SideTable),
        Away(C.ReadCigarBox, C.CigarBoxPanel), Here(C.TakePhoto, C.Box), Here(C.ReadPhotoBack, C.PhotoPanel),
        Here(C.Ledger), Here(C.OpenLedger), Here(C.ReadLedger), Here(C.CopyLedger),
    };

    public override void ShowZoomShotHint()
    {
        var rows = SelectedHint?.UniqueID switch
        {
            >= C.Shelf and <= C.StoneBack => ShelfRows,
            >= C.WallDoor and <= C.CloseWallDoor => WallDoorRows,
            C.OfficeDoor or C.ShutOfficeDoor => OfficeDoorRows,
            C.SymbolLockFace or C.TakeTileBack => SymbolLockRows,
            C.Cabinet or (>= C.TakeTile and <= C.TileBack) => CabinetRows,
            C.DisplayCase or C.TakeLetter or C.LetterBack => DisplayCaseRows,
            >= C.Desk and <= C.CardBack => DeskRows,
            >= C.Bookcase and <= C.CubeBack => BookcaseRows,
            >= C.Vase and <= C.PieceBack => VaseRows,
            C.DeskLamp or C.TakeDiary or (>= C.Keyboard and <= C.DiaryBack) => DeskLampRows,
            C.Monitor => MonitorRows,
            >= C.Wardrobe and <= C.NotepadBack => WardrobeRows,
            C.Bed or C.ReadPhotoFrame or C.FileBack => BedRows,
            >= C.Hatch and <= C.ClimbLadder => HatchRows,
            >= C.SideTable and <= C.CigarBoxBack => SideTableRows,
            >= C.Shutter and <= C.CloseShutter => ShutterRows,
            >= C.Coat and <= C.TakeWatchmansKey => CoatRows,
            C.Basket or C.TakeWatchmansLetter => BasketRows,
            >= C.StudyDesk and <= C.CopyLedger => StudyDeskRows,
            _ => null,
        };
        if (rows != null) Route(rows);
        else base.ShowZoomShotHint();
    }

    // ---- inside an inner panel ----

    static readonly Row[] CardPanelRows = { Here(C.ReadCard), Away(C.ColourLock, C.DisplayCase), UntilProof, Here(C.WipeCard), Here(C.SleeveCard) };
    static readonly Row[] LetterPanelRows =
    {
        Here(C.ReadLetter), Away(C.TakeCube, C.Bookcase),
        new(h => !h.Done(C.CubePanel) && h.Off(Z.Vase), h => h.Show(C.CubePanel)),
        Away(C.TakePiece, C.Vase), Away(C.CubePuzzle, C.CubePanel), UntilProof, Here(C.SmoothLetter), Here(C.FoldLetter),
    };
    static readonly Row[] CubePanelRows =
    {
        Away(C.TakePiece, C.Vase), Here(C.FitPiece), Here(C.CubePuzzle), Away(C.ThreeDigitLock, C.Cabinet), UntilProof,
        Here(C.TakePieceBack), Here(C.TwistCube),
    };
    static readonly Row[] NotePanelRows = { Here(C.ReadNote), Away(C.TakeNote, C.Cabinet), Away(C.SymbolLock, C.OfficeDoor), UntilProof, Here(C.RubOutNote), Here(C.FoldNote) };
    static readonly Row[] FilePanelRows =
    {
        // What goes back into the file, as soon as it is held.
        new(h => h.Collected(I.WatchmansLetter) && !h.Done(C.LetterIntoFile), h => h.Show(C.LetterIntoFile)),
        new(h => h.Collected(I.WatchmansKey) && !h.Done(C.KeyIntoFile), h => h.Show(C.KeyIntoFile)),
        Here(C.OpenClasp), Here(C.TakeHatchKey), Here(C.ReadFilePage),
        // The file stays open until the player is back down from the study.
        new(h => !h.Done(C.HatchDown), h => h.Close()),
        Away(C.ClimbLadder, C.Hatch), Here(C.KeyIntoFile), Here(C.StrapDiary, C.DiaryPanel), Here(C.LetterIntoFile), Here(C.SnapBand),
    };
    static readonly Row[] NotepadPanelRows = { Here(C.FlipNotepad), Here(C.ReadNotepad), UntilProof, Here(C.TearBackNotepad), Here(C.CloseNotepad) };
    static readonly Row[] DiaryPanelRows =
    {
        Here(C.UnstrapDiary), Here(C.TurnDiaryPage), Here(C.ReadDiary), UntilProof,
        Here(C.TakeOutPencil), Here(C.TurnDiaryBack), Here(C.CloseDiary), Here(C.StrapDiary),
    };
    static readonly Row[] CigarBoxPanelRows = { Here(C.ReadCigarBox), Here(C.BoxLock, C.Box), UntilProof, Here(C.StraightenCigars), Here(C.CloseCigarBox) };
    static readonly Row[] BoxRows = { Here(C.BoxLock, C.Padlock), Here(C.TakePhoto), UntilProof, Here(C.SmoothVelvet), Here(C.PhotoBack) };
    static readonly Row[] PhotoPanelRows =
    {
        Away(C.CrankShutter, C.Shutter), HereWhileShut(Z.Ledger, C.Box), Away(C.TakeCigarBox, C.SideTable),
        Here(C.ReadCigarBox, C.CigarBoxPanel), Here(C.TakePhoto, C.Box), Here(C.TurnPhoto), Here(C.ReadPhotoBack),
    };

    public override void ShowInnerPanelHint()
    {
        var rows = SelectedHint?.UniqueID switch
        {
            >= C.CardPanel and <= C.SleeveCard => CardPanelRows,
            >= C.LetterPanel and <= C.FoldLetter => LetterPanelRows,
            >= C.CubePanel and <= C.TwistCube => CubePanelRows,
            >= C.NotePanel and <= C.FoldNote => NotePanelRows,
            >= C.FilePanel and <= C.LetterIntoFile => FilePanelRows,
            >= C.NotepadPanel and <= C.CloseNotepad => NotepadPanelRows,
            >= C.DiaryPanel and <= C.StrapDiary => DiaryPanelRows,
            >= C.CigarBoxPanel and <= C.CloseCigarBox => CigarBoxPanelRows,
            C.Box or (>= C.TakePhoto and <= C.PhotoBack) => BoxRows,
            C.PhotoPanel or C.TurnPhoto => PhotoPanelRows,
            _ => null,
        };
        if (rows != null) Route(rows);
        else base.ShowInnerPanelHint();
    }

    // ---- locks ----

    public override void ZoomShotHintTypeSolving(HintClueObjects clue)
    {
        switch (clue.SolvingHintID)
        {
            case S.SymbolLock: SymbolSolving(clue); break;
            case S.ThreeDigit: CupboardSolvingThreeDigit(clue); break;
            case S.FourDigit: CupboardSolvingFourDigit(clue); break;
            case S.Keyboard: KeyboardSolvingBG2(clue); break;
            case S.BoxLock: BoxSolvingBG31(clue); break;
            default: base.ZoomShotHintTypeSolving(clue); break;
        }
    }

    // The cube too is simply shown from its panel.
    public override void InnerPanelHintTypeSolving(HintClueObjects clue) => ShowPopUpHint(clue);

    // What a lock needs first; once the dials show the answer, the hint points at the lock's own button.
    void LockOrClue(Row[] needs, BaseNumberSolving lockSolving, HintClueObjects clue)
    {
        if (Fire(needs)) return;
        if (lockSolving != null && lockSolving.CheckShowLock() && lockSolving.LockButton != null) DisplayHintOn(lockSolving.LockButton, clue.UniqueID);
        else ShowPopUpHint(clue);
    }

    public void SymbolSolving(HintClueObjects clue) => LockOrClue(SymbolLockNeeds, SymbolSolvingBG1, clue);
    public void CupboardSolvingThreeDigit(HintClueObjects clue) => LockOrClue(ThreeDigitNeeds, CupboardSolvingBG1ThreeDigit, clue);
    public void CupboardSolvingFourDigit(HintClueObjects clue) => LockOrClue(FourDigitNeeds, CupboardSolvingBG1FourDigit, clue);
    public void BoxSolvingBG31(HintClueObjects clue) => LockOrClue(BoxLockNeeds, BoxSolvingBG3, clue);

    public void KeyboardSolvingBG2(HintClueObjects clue)
    {
        if (Fire(PasswordNeeds)) return;
        if (SolvingKeyBoard != null && SolvingKeyBoard.IsPasswordComplete && EnterButton != null) DisplayHintOn(EnterButton, clue.UniqueID);
        else ShowPopUpHint(clue);
    }

    /// <summary>The cube's own routing: its clue, as it is.</summary>
    public void RubicSolving(HintClueObjects clue) => ShowPopUpHint(clue);

    // A lock's paid hint: its flag first (so a restart shows the side hint again), then its panel and side hint.
    public override void OnShowHintTypeSolving(HintClueObjects clue)
    {
        switch (clue.SolvingHintID)
        {
            case S.SymbolLock: LockHint(F.SymbolSideHint, S.SymbolLock, () => SymbolSolvingBG1?.ShowSideHintClue()); break;
            case S.ThreeDigit: LockHint(F.ThreeDigitSideHint, S.ThreeDigit, () => CupboardSolvingBG1ThreeDigit?.ShowSideHintClue()); break;
            case S.FourDigit: LockHint(F.FourDigitSideHint, S.FourDigit, () => CupboardSolvingBG1FourDigit?.ShowSideHintClue()); break;
            case S.Cube: LockHint(null, S.Cube, () => LevelManager_776?.RubicSolvingSideHintViewed()); break;
            case S.Keyboard: LockHint(F.KeyboardSideHint, S.Keyboard, () => KeyboardSolving?.ShowSolvingSideHint()); break;
            case S.BoxLock: LockHint(F.BoxSideHint, S.BoxLock, () => BoxSolvingBG3?.ShowSideHintClue()); break;
            default: break;
        }
        // Published for every solving clue, so a player knows a lock is meant.
        base.OnShowHintTypeSolving(clue);
    }

    void LockHint(string flag, int panel, Action sideHint)
    {
        if (flag != null) BaseLevelManager?.AddCustomStringToSaveData(flag);
        var panels = SolvingHintPanelManager != null ? SolvingHintPanelManager : BaseLevelManager?.SolvingHintPanelManager;
        panels?.ShowSolvingHints(panel);
        sideHint();
    }

    public override void OnObjectHintCompleted(HintClueObjects clue) { }
}
