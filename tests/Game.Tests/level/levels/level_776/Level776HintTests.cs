#nullable disable
using Game.Tests.level.kit;
using KX_Common;
using KX_Common.KX_Level_776;
using static KX_Common.KX_Level_776.Level776Ids;

namespace Game.Tests.level.levels.level_776;

/// <summary>Level 776's hint routing, row by row, on the level's own clues: which clue a press shows in each state.</summary>
public sealed class Level776HintTests : IDisposable
{
    readonly LevelSession _session = Level776Player.Open(withMetaGame: false);
    readonly HintManager_776 _hints;

    public Level776HintTests()
    {
        _session.Wait(0.2f);
        _hints = (HintManager_776)_session.Hub.BaseHintManager;
        // Every clue free, so a press shows its clue without the payment pop-up.
        foreach (var c in _hints.HintClueObjects) c.IsFreeHint = true;
    }

    public void Dispose() => _session.Dispose();

    BaseLevelManager Hub => _session.Hub;

    void Done(params int[] clues)
    {
        foreach (int id in clues) _hints.GetHintClueObject(id).IsCompleted = true;
    }

    void Give(int item)
    {
        Hub.InventoryObjectManager.AddInventoryObjectToSlot(item, 0);
        _session.Wait(1f);
    }

    void Open(bool open, params int[] shots)
    {
        foreach (int shot in shots) Hub.ZoomShotManager.FindZoomShot(shot).CanClick = open;
    }

    enum Where { Room, ZoomShot, InnerPanel }

    // One press in the room, or inside the close-up of the selected clue; the clue it offered.
    int Press(int room, Where where = Where.Room, int selected = -1)
    {
        Hub.CurrentBGIndex = room;
        Hub.IsInZoomShot = where == Where.ZoomShot;
        Hub.IsInInnerPanel = where == Where.InnerPanel;
        _hints.SelectedHint = selected >= 0 ? _hints.GetHintClueObject(selected) : null;
        _hints.HintIndex = -1;
        _hints.OnClickHintButton();
        return _hints.HintIndex;
    }

    public static TheoryData<bool, int[], int> CellarRows => new()
    {
        // The little wall door until its close-up opens; the shelf's stone and poker; the chain; the way up.
        { false, new int[0], Clues.WallDoor },
        { false, new[] { Clues.TakeStone, Clues.TakePoker }, Clues.WallDoor },
        { true, new int[0], Clues.Shelf },
        { true, new[] { Clues.TakeStone }, Clues.Shelf },
        { true, new[] { Clues.TakeStone, Clues.TakePoker }, Clues.WallDoor },
        { true, new[] { Clues.TakeStone, Clues.TakePoker, Clues.PullChain }, Clues.CellarDoorway },
        // Once the proof is found: the little door shut, then the shelf again.
        { true, new[] { Clues.TakeStone, Clues.TakePoker, Clues.PullChain, Clues.ProofFound }, Clues.WallDoor },
        { true, new[] { Clues.TakeStone, Clues.TakePoker, Clues.PullChain, Clues.ProofFound, Clues.CloseWallDoor }, Clues.Shelf },
    };

    [Theory]
    [MemberData(nameof(CellarRows))]
    public void Cellar_rows(bool wallHollowOpen, int[] done, int shown)
    {
        Done(done);
        Open(wallHollowOpen, Shots.WallHollow);
        Assert.Equal(shown, Press(Rooms.Cellar));
    }

    [Theory]
    // In the shelf: the stone, the poker, then its close button until the proof is found.
    [InlineData(new int[0], Clues.TakeStone)]
    [InlineData(new[] { Clues.TakeStone }, Clues.TakePoker)]
    public void Shelf_rows(int[] done, int shown)
    {
        Done(done);
        Assert.Equal(shown, Press(Rooms.Cellar, Where.ZoomShot, Clues.Shelf));
    }

    [Fact]
    public void Inside_the_shelf_with_both_finds_made_the_hint_is_its_close_button_until_the_proof_is_found()
    {
        Done(Clues.TakeStone, Clues.TakePoker);
        Press(Rooms.Cellar, Where.ZoomShot, Clues.Shelf);
        Assert.Equal(HintActionKind.Close, _hints.MarkedAction.Kind);
        Assert.Same(Hub.ZoomShotManager.ZoomShotFramePanel.closeButton.SceneObject, _hints.MarkedAction.Tap);
    }

    [Fact]
    public void A_put_back_clue_whose_item_is_not_held_goes_where_the_item_is_found_and_once_held_shows_its_drop()
    {
        // The bent poker comes back from the wall door's chain; a restart can leave it not yet handed back.
        Done(Clues.TakeStone, Clues.TakePoker, Clues.ProofFound);
        Open(true, Shots.WallHollow);
        Assert.Equal(Clues.WallDoor, Press(Rooms.Cellar, Where.ZoomShot, Clues.Shelf));

        Give(Items.BentPoker);
        Assert.Equal(Clues.HangPoker, Press(Rooms.Cellar, Where.ZoomShot, Clues.Shelf));
        Assert.Equal(HintActionKind.Drag, _hints.MarkedAction.Kind);
    }

    public static TheoryData<int, int[], int> GalleryRows => new()
    {
        // How many of the office door, the cabinet and the display case can open; the clues done; the clue shown.
        { 0, new int[0], Clues.OfficeDoor },
        { 1, new int[0], Clues.Cabinet },
        { 2, new int[0], Clues.DisplayCase },
        { 3, new int[0], Clues.Desk },
        { 3, new[] { Clues.TakeCard, Clues.ReadCard }, Clues.DisplayCase },
        { 3, new[] { Clues.TakeCard, Clues.ReadCard, Clues.TakeLetter, Clues.ReadLetter }, Clues.Bookcase },
        // After the proof: the tile comes back out of the office door's lock first.
        { 3, new[] { Clues.TakeCard, Clues.ReadCard, Clues.TakeLetter, Clues.ReadLetter, Clues.TakeCube, Clues.CubePanel, Clues.TakePiece,
            Clues.CubePuzzle, Clues.TakeNote, Clues.TakeTile, Clues.ReadNote, Clues.SymbolLock }, Clues.OfficeDoorway },
        { 3, new[] { Clues.TakeCard, Clues.ReadCard, Clues.TakeLetter, Clues.ReadLetter, Clues.TakeCube, Clues.CubePanel, Clues.TakePiece,
            Clues.CubePuzzle, Clues.TakeNote, Clues.TakeTile, Clues.ReadNote, Clues.SymbolLock, Clues.ProofFound }, Clues.OfficeDoor },
    };

    [Theory]
    [MemberData(nameof(GalleryRows))]
    public void Gallery_rows(int shotsOpen, int[] done, int shown)
    {
        var shots = new[] { Shots.OfficeDoor, Shots.Cabinet, Shots.DisplayCase };
        for (int i = 0; i < shots.Length; i++) Open(i < shotsOpen, shots[i]);
        Done(done);
        Assert.Equal(shown, Press(Rooms.Gallery));
    }

    [Theory]
    // The symbol lock waits for every other find of the gallery: the first one missing is shown.
    [InlineData(new int[0], Clues.Desk)]
    [InlineData(new[] { Clues.TakeCard, Clues.ReadCard, Clues.TakeLetter, Clues.ReadLetter, Clues.TakeCube, Clues.TakePiece, Clues.CubePuzzle }, Clues.Cabinet)]
    [InlineData(new[] { Clues.TakeCard, Clues.ReadCard, Clues.TakeLetter, Clues.ReadLetter, Clues.TakeCube, Clues.TakePiece, Clues.CubePuzzle,
        Clues.TakeTile, Clues.TakeNote, Clues.FitTile, Clues.ReadNote }, Clues.SymbolLock)]
    public void Symbol_lock_rows(int[] done, int shown)
    {
        Open(true, Shots.OfficeDoor, Shots.Cabinet, Shots.DisplayCase, Shots.Vase, Shots.SymbolLock);
        Done(done);
        Assert.Equal(shown, Press(Rooms.Gallery, Where.ZoomShot, Clues.SymbolLockFace));
    }

    [Fact]
    public void Once_the_dials_show_the_answer_the_hint_marks_the_locks_button()
    {
        var keypad = _hints.CupboardSolvingBG1ThreeDigit;
        Open(true, Shots.OfficeDoor, Shots.Cabinet, Shots.DisplayCase, Shots.Vase, Shots.Keypad);
        Done(Clues.TakeCard, Clues.ReadCard, Clues.TakeLetter, Clues.ReadLetter, Clues.TakeCube, Clues.TakePiece);
        Assert.Equal(Clues.ThreeDigitLock, Press(Rooms.Gallery, Where.ZoomShot, Clues.Keypad));
        Assert.Equal(HintActionKind.Solve, _hints.MarkedAction.Kind);

        foreach (var dial in keypad.ObjButtons) dial.thisObjects.SetToCorrectObject();
        Press(Rooms.Gallery, Where.ZoomShot, Clues.Keypad);
        Assert.Equal(Clues.ThreeDigitLock, _hints.MarkedAction.ClueID);
        Assert.Equal(HintActionKind.Tap, _hints.MarkedAction.Kind);
        Assert.Same(keypad.LockButton.SceneObject, _hints.MarkedAction.Tap);
    }

    public static TheoryData<bool, int[], int> WatchroomRows => new()
    {
        // The desk until the computer and bed open; then the five parts of the password in their places.
        { false, new int[0], Clues.DeskLamp },
        { true, new int[0], Clues.Wardrobe },
        { true, new[] { Clues.ReadNameTag }, Clues.Bed },
        { true, new[] { Clues.ReadNameTag, Clues.ReadPhotoFrame, Clues.ReadNotepad, Clues.TakeHatchKey, Clues.ReadFilePage, Clues.ReadDiary }, Clues.DeskLamp },
        { true, new[] { Clues.ReadNameTag, Clues.ReadPhotoFrame, Clues.ReadNotepad, Clues.TakeHatchKey, Clues.ReadFilePage, Clues.ReadDiary,
            Clues.DisarmHatch }, Clues.Hatch },
    };

    [Theory]
    [MemberData(nameof(WatchroomRows))]
    public void Watchroom_rows(bool shotsOpen, int[] done, int shown)
    {
        Open(shotsOpen, Shots.ComputerDesk, Shots.Bed);
        Done(done);
        Assert.Equal(shown, Press(Rooms.Watchroom));
    }

    [Fact]
    public void The_diary_not_held_sends_the_hint_to_the_desk_where_it_lies_and_once_held_to_the_diary()
    {
        Open(true, Shots.ComputerDesk, Shots.Bed);
        Done(Clues.ReadNameTag, Clues.ReadPhotoFrame, Clues.ReadNotepad, Clues.TakeHatchKey, Clues.ReadFilePage);
        Assert.Equal(Clues.DeskLamp, Press(Rooms.Watchroom));

        Give(Items.Diary);
        Assert.Equal(Clues.DiaryPanel, Press(Rooms.Watchroom));
        Assert.Equal(HintActionKind.TapItem, _hints.MarkedAction.Kind);
    }

    [Theory]
    // At the login: each part of the password unread sends the hint to its place.
    [InlineData(new int[0], Clues.Wardrobe)]
    [InlineData(new[] { Clues.ReadNameTag }, Clues.Bed)]
    [InlineData(new[] { Clues.ReadNameTag, Clues.ReadPhotoFrame }, Clues.FilePanel)]
    [InlineData(new[] { Clues.ReadNameTag, Clues.ReadPhotoFrame, Clues.ReadFilePage }, Clues.NotepadPanel)]
    [InlineData(new[] { Clues.ReadNameTag, Clues.ReadPhotoFrame, Clues.ReadFilePage, Clues.ReadNotepad }, Clues.DiaryPanel)]
    [InlineData(new[] { Clues.ReadNameTag, Clues.ReadPhotoFrame, Clues.ReadFilePage, Clues.ReadNotepad, Clues.ReadDiary }, Clues.Keyboard)]
    public void Login_rows(int[] done, int shown)
    {
        foreach (int item in new[] { Items.BlueFile, Items.Notepad, Items.Diary }) Give(item);
        Done(done);
        Assert.Equal(shown, Press(Rooms.Watchroom, Where.ZoomShot, Clues.Monitor));
    }

    [Fact]
    public void At_the_login_with_the_password_typed_the_hint_is_the_enter_key()
    {
        Done(Clues.ReadNameTag, Clues.ReadPhotoFrame, Clues.ReadFilePage, Clues.ReadNotepad, Clues.ReadDiary);
        _hints.SolvingKeyBoard.userInput = Level776Answers.Password;

        Press(Rooms.Watchroom, Where.ZoomShot, Clues.Monitor);
        Assert.Equal(Clues.Keyboard, _hints.MarkedAction.ClueID);
        Assert.Equal(HintActionKind.Tap, _hints.MarkedAction.Kind);
        Assert.Same(_hints.EnterButton.SceneObject, _hints.MarkedAction.Tap);
    }

    public static TheoryData<bool, int[], int> StudyRows => new()
    {
        // The desk's drawer, the shutter, the box while the ledger stays shut, the cigar box, the photograph, the ledger, the telephone.
        { false, new int[0], Clues.StudyDesk },
        { false, new[] { Clues.PullHandle }, Clues.Shutter },
        { false, new[] { Clues.PullHandle, Clues.CrankShutter }, Clues.Box },
        { true, new[] { Clues.PullHandle, Clues.CrankShutter }, Clues.SideTable },
        { true, new[] { Clues.PullHandle, Clues.CrankShutter, Clues.TakeCigarBox, Clues.ReadCigarBox, Clues.TakePhoto, Clues.ReadPhotoBack }, Clues.StudyDesk },
        { true, new[] { Clues.PullHandle, Clues.CrankShutter, Clues.TakeCigarBox, Clues.ReadCigarBox, Clues.TakePhoto, Clues.ReadPhotoBack,
            Clues.OpenLedger }, Clues.Telephone },
        // Once the proof is phoned in: the ledger copied, then the coat's key.
        { true, new[] { Clues.PullHandle, Clues.CrankShutter, Clues.TakeCigarBox, Clues.ReadCigarBox, Clues.TakePhoto, Clues.ReadPhotoBack,
            Clues.OpenLedger, Clues.ProofFound }, Clues.StudyDesk },
        { true, new[] { Clues.PullHandle, Clues.CrankShutter, Clues.TakeCigarBox, Clues.ReadCigarBox, Clues.TakePhoto, Clues.ReadPhotoBack,
            Clues.OpenLedger, Clues.ProofFound, Clues.CopyLedger }, Clues.Coat },
    };

    [Theory]
    [MemberData(nameof(StudyRows))]
    public void Study_rows(bool ledgerOpen, int[] done, int shown)
    {
        foreach (int item in new[] { Items.CigarBox, Items.Photograph }) Give(item); // the photograph's pick-up opens the ledger
        Open(ledgerOpen, Shots.Ledger);
        Done(done);
        Assert.Equal(shown, Press(Rooms.Study));
    }

    [Fact]
    public void Opening_a_locks_paid_hint_saves_its_flag_once_and_shows_its_side_hint()
    {
        var clue = _hints.GetHintClueObject(Clues.BoxLock);

        _hints.OnShowHintTypeSolving(clue);
        _hints.OnShowHintTypeSolving(clue);

        Assert.Single(SaveManager.LevelData.customSave, f => f == Flags.BoxSideHint);
        Assert.True(_hints.BoxSolvingBG3.IsSideHintViewed);
        Assert.Equal(HintActionKind.Solve, _hints.MarkedAction.Kind);
    }

    [Fact]
    public void The_cubes_paid_hint_shows_its_picture_with_a_flag_that_brings_it_back()
    {
        _hints.OnShowHintTypeSolving(_hints.GetHintClueObject(Clues.CubePuzzle));

        Assert.Contains(Flags.RubicSolvingSideHintViewed, SaveManager.LevelData.customSave);
        Assert.True(Level776Player.Script.RubicSolvingObject.ActiveSelf);
    }
}
