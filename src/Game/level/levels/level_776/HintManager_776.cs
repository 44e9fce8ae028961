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

    // ---- on a background ----

    public override void ShowBGHint()
    {
        var next = GetCurrentHintInOrder();
        if (next != null) HintIndex = next.UniqueID;
        switch (BaseLevelManager.CurrentBGIndex)
        {
            case Level776Ids.Rooms.Cellar: Cellar(next); break;
            case Level776Ids.Rooms.Gallery: Gallery(); break;
            case Level776Ids.Rooms.Watchroom: Watchroom(); break;
            case Level776Ids.Rooms.Study: Study(); break;
            default: ShowPopUpHint(next); break;
        }
    }

    void Cellar(HintClueObjects next)
    {
        if (!Done(C.WallDoor) && Off(Z.WallHollow)) Go(C.WallDoor);
        else if (!Done(C.TakePoker) || !Done(C.TakeStone)) Go(C.Shelf);
        else if (!Done(C.PullChain)) Go(C.WallDoor);
        else if (!Done(C.ProofFound)) Go(C.CellarDoorway);
        else if (!Done(C.CloseWallDoor)) Go(C.WallDoor);
        else if (!Done(C.HangPoker) || !Done(C.StoneBack)) Go(C.Shelf);
        else ShowPopUpHint(next);
    }

    void Gallery()
    {
        if (!Done(C.SymbolLock) && Off(Z.OfficeDoor)) Go(C.OfficeDoor);
        else if (!Done(C.Cabinet) && Off(Z.Cabinet)) Go(C.Cabinet);
        else if (!Done(C.DisplayCase) && Off(Z.DisplayCase)) Go(C.DisplayCase);
        else if (!Done(C.TakeCard)) Go(C.Desk);
        else if (!Done(C.ReadCard)) Show(C.CardPanel);
        else if (!Done(C.TakeLetter)) Go(C.DisplayCase);
        else if (!Done(C.ReadLetter)) Show(C.LetterPanel);
        else if (!Done(C.TakeCube)) Go(C.Bookcase);
        else if (!Done(C.CubePanel) && Off(Z.Vase)) Show(C.CubePanel);
        else if (!Done(C.TakePiece)) Go(C.Vase);
        else if (!Done(C.CubePuzzle)) Go(C.CubePanel);
        else if (!Done(C.TakeNote) || !Done(C.TakeTile)) Go(C.Cabinet);
        else if (!Done(C.ReadNote)) Show(C.NotePanel);
        else if (!Done(C.SymbolLock)) Go(C.OfficeDoor);
        else if (!Done(C.ProofFound)) Go(C.OfficeDoorway);
        else if (!Done(C.TakeTileBack)) Go(C.OfficeDoor);
        else if (!Done(C.FoldNote)) Show(C.NotePanel);
        else if (!Done(C.TileBack) || !Done(C.NoteBack)) Go(C.Cabinet);
        else if (!Done(C.FoldLetter)) Show(C.LetterPanel);
        else if (!Done(C.TakePieceBack) || !Done(C.TwistCube)) Show(C.CubePanel);
        else if (!Done(C.LetterBack)) Go(C.DisplayCase);
        else if (!Done(C.CardBack)) Go(C.Desk);
        else if (!Done(C.CubeBack)) Go(C.Bookcase);
        else if (!Done(C.PieceBack)) Go(C.Vase);
        else Go(C.StairsDown);
    }

    void Watchroom()
    {
        if (Off(Z.ComputerDesk) && !Done(C.DeskLamp)) Go(C.DeskLamp);
        else if (!Done(C.ReadNameTag)) Go(C.Wardrobe);
        else if (!Done(C.ReadPhotoFrame)) Go(C.Bed);
        else if (!Done(C.ReadNotepad)) Show(C.NotepadPanel);
        else if (!Done(C.TakeHatchKey) || !Done(C.ReadFilePage)) Show(C.FilePanel);
        else if (!Done(C.ReadDiary)) Show(C.DiaryPanel);
        else if (!Done(C.DisarmHatch)) Go(C.DeskLamp);
        else if (!Done(C.OpenHatch)) Go(C.Hatch);
        else if (!Done(C.ClimbLadder)) Go(C.Hatch);
        else if (!Done(C.StrapDiary)) Show(C.DiaryPanel);
        else if (!Done(C.CloseNotepad)) Show(C.NotepadPanel);
        else if (!Done(C.SnapBand)) Show(C.FilePanel);
        else if (!Done(C.FileBack)) Go(C.Bed);
        else if (!Done(C.NotepadBack)) Go(C.Wardrobe);
        else if (!Done(C.DiaryBack)) Go(C.DeskLamp);
        else Go(C.WatchroomDoor);
    }

    void Study()
    {
        if (!Done(C.PullHandle)) Go(C.StudyDesk);
        else if (!Done(C.CrankShutter)) Go(C.Shutter);
        else if (!Done(C.Box) && Off(Z.Ledger)) Show(C.Box);
        else if (!Done(C.TakeCigarBox)) Go(C.SideTable);
        else if (!Done(C.ReadCigarBox)) Show(C.CigarBoxPanel);
        else if (!Done(C.TakePhoto)) Show(C.Box);
        else if (!Done(C.ReadPhotoBack)) Show(C.PhotoPanel);
        else if (!Done(C.OpenLedger)) Go(C.StudyDesk);
        else if (!Done(C.ProofFound)) Go(C.Telephone);
        else if (!Done(C.CopyLedger)) Go(C.StudyDesk);
        else if (!Done(C.TakeWatchmansKey)) Go(C.Coat);
        else if (!Done(C.TakeWatchmansLetter)) Go(C.Basket);
        else if (!Done(C.CloseCigarBox)) Go(C.CigarBoxPanel);
        else if (!Done(C.PhotoBack)) Go(C.Box);
        else if (!Done(C.CloseShutter)) Go(C.Shutter);
        else if (!Done(C.CigarBoxBack)) Go(C.SideTable);
        else Go(C.HatchDown);
    }

    // ---- inside a zoom shot ----

    public override void ShowZoomShotHint()
    {
        switch (SelectedHint?.UniqueID)
        {
            case >= C.Shelf and <= C.StoneBack:
                if (!Done(C.TakeStone)) Show(C.TakeStone);
                else if (!Done(C.TakePoker)) Show(C.TakePoker);
                else if (!Done(C.ProofFound)) Close();
                else if (!Done(C.HangPoker)) Show(C.HangPoker);
                else if (!Done(C.StoneBack)) Show(C.StoneBack);
                else Close();
                break;
            case >= C.WallDoor and <= C.CloseWallDoor:
                if (!Done(C.TakeStone) || !Done(C.TakePoker)) Go(C.Shelf);
                else if (!Done(C.KnockLatch)) Show(C.KnockLatch);
                else if (!Done(C.HookChain)) Show(C.HookChain);
                else if (!Done(C.PullChain)) Show(C.PullChain);
                else if (!Done(C.CloseWallDoor)) Show(C.CloseWallDoor);
                else Close();
                break;
            case C.OfficeDoor or C.ShutOfficeDoor:
                if (!Done(C.SymbolLock)) Show(C.SymbolLockFace);
                else if (!Done(C.ShutOfficeDoor)) Show(C.ShutOfficeDoor);
                else if (!Done(C.TakeTileBack)) Show(C.SymbolLockFace);
                else Close();
                break;
            case C.SymbolLockFace or C.TakeTileBack:
                if (SymbolLockNeeds()) break;
                if (!Done(C.SymbolLock)) SymbolSolving(GetHintClueObject(C.SymbolLock));
                else if (!Done(C.TakeTileBack)) Show(C.TakeTileBack);
                else Close();
                break;
            case C.Cabinet or (>= C.TakeTile and <= C.TileBack):
                if (!Done(C.ThreeDigitLock)) Show(C.Keypad);
                else if (!Done(C.TakeTile)) Show(C.TakeTile);
                else if (!Done(C.TakeNote)) Show(C.TakeNote);
                else if (!Done(C.ProofFound)) Close();
                else if (!Done(C.FoldNote)) Show(C.NotePanel);
                else if (!Done(C.TakeTileBack)) Go(C.OfficeDoor);
                else if (!Done(C.TileBack)) Show(C.TileBack);
                else if (!Done(C.NoteBack)) Show(C.NoteBack);
                else Close();
                break;
            case C.DisplayCase or C.TakeLetter or C.LetterBack:
                if (!Done(C.ColourLock)) Show(C.ColourLockFace);
                else if (!Done(C.TakeLetter)) Show(C.TakeLetter);
                else if (!Done(C.ProofFound)) Close();
                else if (!Done(C.FoldLetter)) Show(C.LetterPanel);
                else if (!Done(C.LetterBack)) Show(C.LetterBack);
                else Close();
                break;
            case >= C.Desk and <= C.CardBack:
                if (!Done(C.OpenDrawer)) Show(C.OpenDrawer);
                else if (!Done(C.TakeCard)) Show(C.TakeCard);
                else if (!Done(C.ProofFound)) Close();
                else if (!Done(C.SleeveCard)) Show(C.CardPanel);
                else if (!Done(C.CardBack)) Show(C.CardBack);
                else Close();
                break;
            case >= C.Bookcase and <= C.CubeBack:
                if (!Done(C.TakeCube)) Show(C.TakeCube);
                else if (!Done(C.ProofFound)) Close();
                else if (!Done(C.TwistCube)) Show(C.CubePanel);
                else if (!Done(C.CubeBack)) Show(C.CubeBack);
                else Close();
                break;
            case >= C.Vase and <= C.PieceBack:
                if (!Done(C.TakePiece)) Show(C.TakePiece);
                else if (!Done(C.ProofFound)) Close();
                else if (!Done(C.TakePieceBack)) Show(C.CubePanel);
                else if (!Done(C.PieceBack)) Show(C.PieceBack);
                else Close();
                break;
            case C.DeskLamp or C.TakeDiary or (>= C.Keyboard and <= C.DiaryBack):
                if (!Done(C.TakeDiary)) Show(C.TakeDiary);
                else if (!Done(C.Keyboard)) Show(C.Monitor);
                else if (!Done(C.ReadEmail)) Show(C.ReadEmail);
                else if (!Done(C.DisarmHatch)) Show(C.DisarmHatch);
                else if (!Done(C.ProofFound) || Done(C.DiaryBack)) Close();
                else Show(C.DiaryBack);
                break;
            case C.Monitor:
                if (PasswordNeeds()) break;
                if (!Done(C.Keyboard)) KeyboardSolvingBG2(GetHintClueObject(C.Keyboard));
                else Show(C.ReadEmail);
                break;
            case >= C.Wardrobe and <= C.NotepadBack:
                if (!Done(C.TakeNotepad)) Show(C.TakeNotepad);
                else if (!Done(C.ReadNameTag)) Show(C.ReadNameTag);
                else if (!Done(C.ProofFound)) Close();
                else if (!Done(C.CloseNotepad)) Go(C.NotepadPanel);
                else if (!Done(C.NotepadBack)) Show(C.NotepadBack);
                else Close();
                break;
            case C.Bed or C.ReadPhotoFrame or C.FileBack:
                if (!Done(C.TakeFile)) Show(C.TakeFile);
                else if (!Done(C.ReadPhotoFrame)) Show(C.ReadPhotoFrame);
                else if (!Done(C.ProofFound)) Close();
                else if (!Done(C.ClimbLadder)) Go(C.Hatch);
                else if (!Done(C.StrapDiary)) Show(C.DiaryPanel);
                else if (!Done(C.SnapBand)) Show(C.FilePanel);
                else if (!Done(C.FileBack)) Show(C.FileBack);
                else Close();
                break;
            case >= C.Hatch and <= C.ClimbLadder:
                if (!Done(C.TakeHatchKey)) Go(C.FilePanel);
                else if (!Done(C.UnlockHatch)) Show(C.UnlockHatch);
                else if (!Done(C.OpenHatch)) Show(C.OpenHatch);
                else if (!Done(C.PullLadder)) Show(C.PullLadder);
                else if (!Done(C.ClimbLadder)) Show(C.ClimbLadder);
                else Close();
                break;
            case >= C.SideTable and <= C.CigarBoxBack:
                if (!Done(C.TakeCigarBox)) Show(C.TakeCigarBox);
                else if (!Done(C.ProofFound)) Close();
                else if (!Done(C.CloseCigarBox)) Show(C.CigarBoxPanel);
                else if (!Done(C.CigarBoxBack)) Show(C.CigarBoxBack);
                else Close();
                break;
            case >= C.Shutter and <= C.CloseShutter:
                if (!Done(C.CrankShutter)) Show(C.CrankShutter);
                else if (!Done(C.ProofFound)) Close();
                else if (!Done(C.PhotoBack)) Show(C.Box);
                else if (!Done(C.CloseShutter)) Show(C.CloseShutter);
                else Close();
                break;
            case >= C.Coat and <= C.TakeWatchmansKey:
                if (!Done(C.CopyLedger)) Go(C.StudyDesk);
                else if (!Done(C.SearchCoat)) Show(C.SearchCoat);
                else if (!Done(C.TakeWatchmansKey)) Show(C.TakeWatchmansKey);
                else Close();
                break;
            case C.Basket or C.TakeWatchmansLetter:
                if (!Done(C.CopyLedger)) Go(C.StudyDesk);
                else if (!Done(C.TakeWatchmansKey)) Go(C.Coat);
                else if (!Done(C.TakeWatchmansLetter)) Show(C.TakeWatchmansLetter);
                else Close();
                break;
            case >= C.StudyDesk and <= C.CopyLedger:
                if (!Done(C.PullHandle)) Show(C.PullHandle);
                else if (!Done(C.CrankShutter)) Go(C.Shutter);
                else if (Off(Z.Ledger)) Show(C.Box);
                else if (!Done(C.TakeCigarBox)) Go(C.SideTable);
                else if (!Done(C.ReadCigarBox)) Go(C.CigarBoxPanel);
                else if (!Done(C.TakePhoto)) Show(C.Box);
                else if (!Done(C.ReadPhotoBack)) Show(C.PhotoPanel);
                else if (!Done(C.Ledger)) Show(C.Ledger);
                else if (!Done(C.OpenLedger)) Show(C.OpenLedger);
                else if (!Done(C.ReadLedger)) Show(C.ReadLedger);
                else if (!Done(C.CopyLedger)) Show(C.CopyLedger);
                else Close();
                break;
            default:
                base.ShowZoomShotHint();
                break;
        }
    }

    // The symbol lock needs every other find of the gallery first; the first that is missing is shown.
    bool SymbolLockNeeds()
    {
        if (Off(Z.Cabinet)) Go(C.Cabinet);
        else if (Off(Z.DisplayCase)) Go(C.DisplayCase);
        else if (!Done(C.TakeCard)) Go(C.Desk);
        else if (!Done(C.ReadCard)) Show(C.CardPanel);
        else if (!Done(C.TakeLetter)) Go(C.DisplayCase);
        else if (!Done(C.ReadLetter)) Show(C.LetterPanel);
        else if (!Done(C.TakeCube)) Go(C.Bookcase);
        else if (Off(Z.Vase)) Show(C.CubePanel);
        else if (!Done(C.TakePiece)) Go(C.Vase);
        else if (!Done(C.CubePuzzle)) Show(C.CubePanel);
        else if (!Done(C.TakeTile) || !Done(C.TakeNote)) Go(C.Cabinet);
        else if (!Done(C.FitTile)) Show(C.FitTile);
        else if (!Done(C.ReadNote)) Go(C.NotePanel);
        else return false;
        return true;
    }

    // The password's five parts, each in its place.
    bool PasswordNeeds()
    {
        if (!Done(C.ReadNameTag)) Go(C.Wardrobe);
        else if (!Done(C.ReadPhotoFrame)) Go(C.Bed);
        else if (!Done(C.ReadFilePage)) Go(C.FilePanel);
        else if (!Done(C.ReadNotepad)) Go(C.NotepadPanel);
        else if (!Done(C.ReadDiary)) Go(C.DiaryPanel);
        else return false;
        return true;
    }

    // ---- inside an inner panel ----

    public override void ShowInnerPanelHint()
    {
        switch (SelectedHint?.UniqueID)
        {
            case >= C.CardPanel and <= C.SleeveCard:
                if (!Done(C.ReadCard)) Show(C.ReadCard);
                else if (!Done(C.ColourLock)) Go(C.DisplayCase);
                else if (!Done(C.ProofFound)) Close();
                else if (!Done(C.WipeCard)) Show(C.WipeCard);
                else if (!Done(C.SleeveCard)) Show(C.SleeveCard);
                else Close();
                break;
            case >= C.LetterPanel and <= C.FoldLetter:
                if (!Done(C.ReadLetter)) Show(C.ReadLetter);
                else if (!Done(C.TakeCube)) Go(C.Bookcase);
                else if (!Done(C.CubePanel) && Off(Z.Vase)) Show(C.CubePanel);
                else if (!Done(C.TakePiece)) Go(C.Vase);
                else if (!Done(C.CubePuzzle)) Go(C.CubePanel);
                else if (!Done(C.ProofFound)) Close();
                else if (!Done(C.SmoothLetter)) Show(C.SmoothLetter);
                else if (!Done(C.FoldLetter)) Show(C.FoldLetter);
                else Close();
                break;
            case >= C.CubePanel and <= C.TwistCube:
                if (!Done(C.TakePiece)) Go(C.Vase);
                else if (!Done(C.FitPiece)) Show(C.FitPiece);
                else if (!Done(C.CubePuzzle)) Show(C.CubePuzzle);
                else if (!Done(C.ThreeDigitLock)) Go(C.Cabinet);
                else if (!Done(C.ProofFound)) Close();
                else if (!Done(C.TakePieceBack)) Show(C.TakePieceBack);
                else if (!Done(C.TwistCube)) Show(C.TwistCube);
                else Close();
                break;
            case >= C.NotePanel and <= C.FoldNote:
                if (!Done(C.ReadNote)) Show(C.ReadNote);
                else if (!Done(C.TakeNote)) Go(C.Cabinet);
                else if (!Done(C.SymbolLock)) Go(C.OfficeDoor);
                else if (!Done(C.ProofFound)) Close();
                else if (!Done(C.RubOutNote)) Show(C.RubOutNote);
                else if (!Done(C.FoldNote)) Show(C.FoldNote);
                else Close();
                break;
            case >= C.FilePanel and <= C.LetterIntoFile:
                if (Collected(I.WatchmansLetter) && !Done(C.LetterIntoFile)) Show(C.LetterIntoFile);
                else if (Collected(I.WatchmansKey) && !Done(C.KeyIntoFile)) Show(C.KeyIntoFile);
                else if (!Done(C.OpenClasp)) Show(C.OpenClasp);
                else if (!Done(C.TakeHatchKey)) Show(C.TakeHatchKey);
                else if (!Done(C.ReadFilePage)) Show(C.ReadFilePage);
                else if (!Done(C.HatchDown)) Close();
                else if (!Done(C.ClimbLadder)) Go(C.Hatch);
                else if (!Done(C.KeyIntoFile)) Show(C.KeyIntoFile);
                else if (!Done(C.StrapDiary)) Show(C.DiaryPanel);
                else if (!Done(C.LetterIntoFile)) Show(C.LetterIntoFile);
                else if (!Done(C.SnapBand)) Show(C.SnapBand);
                else Close();
                break;
            case >= C.NotepadPanel and <= C.CloseNotepad:
                if (!Done(C.FlipNotepad)) Show(C.FlipNotepad);
                else if (!Done(C.ReadNotepad)) Show(C.ReadNotepad);
                else if (!Done(C.ProofFound)) Close();
                else if (!Done(C.TearBackNotepad)) Show(C.TearBackNotepad);
                else if (!Done(C.CloseNotepad)) Show(C.CloseNotepad);
                else Close();
                break;
            case >= C.DiaryPanel and <= C.StrapDiary:
                if (!Done(C.UnstrapDiary)) Show(C.UnstrapDiary);
                else if (!Done(C.TurnDiaryPage)) Show(C.TurnDiaryPage);
                else if (!Done(C.ReadDiary)) Show(C.ReadDiary);
                else if (!Done(C.ProofFound)) Close();
                else if (!Done(C.TakeOutPencil)) Show(C.TakeOutPencil);
                else if (!Done(C.TurnDiaryBack)) Show(C.TurnDiaryBack);
                else if (!Done(C.CloseDiary)) Show(C.CloseDiary);
                else if (!Done(C.StrapDiary)) Show(C.StrapDiary);
                else Close();
                break;
            case >= C.CigarBoxPanel and <= C.CloseCigarBox:
                if (!Done(C.ReadCigarBox)) Show(C.ReadCigarBox);
                else if (!Done(C.BoxLock)) Show(C.Box);
                else if (!Done(C.ProofFound)) Close();
                else if (!Done(C.StraightenCigars)) Show(C.StraightenCigars);
                else if (!Done(C.CloseCigarBox)) Show(C.CloseCigarBox);
                else Close();
                break;
            case C.Box or (>= C.TakePhoto and <= C.PhotoBack):
                if (!Done(C.BoxLock)) Show(C.Padlock);
                else if (!Done(C.TakePhoto)) Show(C.TakePhoto);
                else if (!Done(C.ProofFound)) Close();
                else if (!Done(C.SmoothVelvet)) Show(C.SmoothVelvet);
                else if (!Done(C.PhotoBack)) Show(C.PhotoBack);
                else Close();
                break;
            case C.PhotoPanel or C.TurnPhoto:
                if (!Done(C.CrankShutter)) Go(C.Shutter);
                else if (Off(Z.Ledger)) Show(C.Box);
                else if (!Done(C.TakeCigarBox)) Go(C.SideTable);
                else if (!Done(C.ReadCigarBox)) Show(C.CigarBoxPanel);
                else if (!Done(C.TakePhoto)) Show(C.Box);
                else if (!Done(C.TurnPhoto)) Show(C.TurnPhoto);
                else if (!Done(C.ReadPhotoBack)) Show(C.ReadPhotoBack);
                else Close();
                break;
            default:
                base.ShowInnerPanelHint();
                break;
        }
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

    // Once the dials show the answer, the hint points at the lock's own button.
    void LockOrClue(BaseNumberSolving lockSolving, HintClueObjects clue)
    {
        if (lockSolving != null && lockSolving.CheckShowLock() && lockSolving.LockButton != null) DisplayHintOn(lockSolving.LockButton, clue.UniqueID);
        else ShowPopUpHint(clue);
    }

    public void SymbolSolving(HintClueObjects clue)
    {
        if (SymbolLockNeeds()) return;
        LockOrClue(SymbolSolvingBG1, clue);
    }

    public void CupboardSolvingThreeDigit(HintClueObjects clue)
    {
        if (Off(Z.DisplayCase)) Go(C.DisplayCase);
        else if (!Done(C.TakeCard)) Go(C.Desk);
        else if (!Done(C.ReadCard)) Show(C.CardPanel);
        else if (!Done(C.TakeLetter)) Go(C.DisplayCase);
        else if (!Done(C.ReadLetter)) Show(C.LetterPanel);
        else if (!Done(C.TakeCube)) Go(C.Bookcase);
        else if (Off(Z.Vase)) Show(C.CubePanel);
        else if (!Done(C.TakePiece)) Go(C.Vase);
        else LockOrClue(CupboardSolvingBG1ThreeDigit, clue);
    }

    public void CupboardSolvingFourDigit(HintClueObjects clue)
    {
        if (!Done(C.TakeCard)) Go(C.Desk);
        else if (!Done(C.ReadCard)) Show(C.CardPanel);
        else LockOrClue(CupboardSolvingBG1FourDigit, clue);
    }

    public void KeyboardSolvingBG2(HintClueObjects clue)
    {
        if (PasswordNeeds()) return;
        if (SolvingKeyBoard != null && SolvingKeyBoard.IsPasswordComplete && EnterButton != null) DisplayHintOn(EnterButton, clue.UniqueID);
        else ShowPopUpHint(clue);
    }

    public void BoxSolvingBG31(HintClueObjects clue)
    {
        if (!Done(C.TakeCigarBox)) Go(C.SideTable);
        else if (!Done(C.ReadCigarBox)) Go(C.CigarBoxPanel);
        else LockOrClue(BoxSolvingBG3, clue);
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
