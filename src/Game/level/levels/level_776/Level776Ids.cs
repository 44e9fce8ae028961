/*
 * Names the numbers and strings by which level 776's script addresses its clues, items, close-ups,
 * panels, hotspots, steps, locks, dialogue lines and saved flags. Nothing here runs: the values
 * are constants in nested classes, and each class of numbers is a space of its own, so 0 is
 * Clues.Shelf, Items.Stone and Shots.Shelf at once. A step id only has meaning beside its hotspot,
 * which is why LevelManager_776 passes the two as a pair. The flag strings end up in the player's
 * save, so their values must stay as they are even where the spelling is odd.
 */
namespace KX_Common.KX_Level_776;

/// <summary>
/// The ids of level 776, shared by its script, its hint routing and its scene source. The Marlow
/// Museum at night: the cellar (background 0), the gallery (1), the night watchman's room (2) and
/// the director's attic study (3). Nora gets in through the cellar, finds the proof of the forged
/// sales in the study, then puts back everything she moved on her way out.
/// </summary>
[LevelIds(LevelName)]
public static class Level776Ids
{
    /// <summary>
    /// Has to stay a compile-time constant, because the LevelIds attribute above takes it as its
    /// argument.
    /// </summary>
    public const string LevelName = "Level_776";
    public const string SceneName = "KX_776";

    public static class Rooms
    {
        /// <summary>
        /// Counted from 0, while many step names count rooms from 1: the gallery is 1 here but BG2
        /// in DoorBG2Solving1True, and the study is 3 here but BG4 in BoxSolvingBG4Completed.
        /// </summary>
        public const int Cellar = 0, Gallery = 1, Watchroom = 2, Study = 3;
    }

    /// <summary>
    /// Numbered through the rooms in the order of play, but with gaps: 98 is not used between
    /// ClimbLadder and WatchroomDoor, and ProofFound is 141 although the study's clues stop at 131.
    /// Don't treat the ids as an unbroken range.
    /// </summary>
    public static class Clues
    {
        // The cellar
        public const int Shelf = 0, TakeStone = 1, TakePoker = 2, HangPoker = 3, StoneBack = 4,
            WallDoor = 5, KnockLatch = 6, HookChain = 7, PullChain = 8, CloseWallDoor = 9, CellarDoorway = 10;
        // The gallery
        public const int OfficeDoor = 11, SymbolLockFace = 12, FitTile = 13, SymbolLock = 14, ShutOfficeDoor = 15, TakeTileBack = 16,
            OfficeDoorway = 17, Cabinet = 18, Keypad = 19, ThreeDigitLock = 20, TakeTile = 21, TakeNote = 22, NoteBack = 23, TileBack = 24,
            DisplayCase = 25, ColourLockFace = 26, ColourLock = 27, TakeLetter = 28, LetterBack = 29,
            Desk = 30, OpenDrawer = 31, TakeCard = 32, CardBack = 33,
            CardPanel = 34, ReadCard = 35, WipeCard = 36, SleeveCard = 37,
            LetterPanel = 38, ReadLetter = 39, SmoothLetter = 40, FoldLetter = 41,
            Bookcase = 42, TakeCube = 43, CubeBack = 44, Vase = 45, TakePiece = 46, PieceBack = 47,
            CubePanel = 48, FitPiece = 49, CubePuzzle = 50, TakePieceBack = 51, TwistCube = 52,
            NotePanel = 53, ReadNote = 54, RubOutNote = 55, FoldNote = 56, StairsDown = 57;
        // The watchman's room
        public const int DeskLamp = 58, TakeDiary = 59, Monitor = 60, Keyboard = 61, ReadEmail = 62, DisarmHatch = 63, DiaryBack = 64,
            Wardrobe = 65, TakeNotepad = 66, ReadNameTag = 67, NotepadBack = 68,
            Bed = 69, TakeFile = 70, ReadPhotoFrame = 71, FileBack = 72,
            FilePanel = 73, OpenClasp = 74, TakeHatchKey = 75, ReadFilePage = 76, KeyIntoFile = 77, LetterIntoFile = 78, SnapBand = 79,
            NotepadPanel = 80, FlipNotepad = 81, ReadNotepad = 82, TearBackNotepad = 83, CloseNotepad = 84,
            DiaryPanel = 85, UnstrapDiary = 86, TurnDiaryPage = 87, ReadDiary = 88, TakeOutPencil = 89, TurnDiaryBack = 90,
            CloseDiary = 91, StrapDiary = 92,
            Hatch = 93, UnlockHatch = 94, OpenHatch = 95, PullLadder = 96, ClimbLadder = 97, WatchroomDoor = 99;
        // The study
        public const int SideTable = 100, TakeCigarBox = 101, CigarBoxBack = 102, Shutter = 103, CrankShutter = 104, CloseShutter = 105,
            Coat = 106, SearchCoat = 107, TakeWatchmansKey = 108, Basket = 109, TakeWatchmansLetter = 110,
            CigarBoxPanel = 111, ReadCigarBox = 112, StraightenCigars = 113, CloseCigarBox = 114,
            Box = 115, Padlock = 116, BoxLock = 117, TakePhoto = 118, SmoothVelvet = 119, PhotoBack = 120,
            PhotoPanel = 121, TurnPhoto = 122, ReadPhotoBack = 123,
            StudyDesk = 124, PullHandle = 125, Ledger = 126, OpenLedger = 127, ReadLedger = 128, CopyLedger = 129,
            Telephone = 130, HatchDown = 131;
        /// <summary>Done once the proof is phoned in: from here on everything goes back in its place.</summary>
        public const int ProofFound = 141;
    }

    public static class Items
    {
        /// <summary>
        /// Poker and BentPoker are two items with ids of their own, 1 and 32; the script puts
        /// BentPoker and DrawerHandle into the inventory itself, through GiveWhenNotCollected. The
        /// numbers 17 to 19 and 22 to 31 name no item here.
        /// </summary>
        public const int Stone = 0, Poker = 1, SymbolTile = 2, LooseTile = 3, SymbolNote = 4, ColourCard = 5, Letter = 6, PuzzleCube = 7,
            CubePiece = 8, LooseCubePiece = 9, Diary = 10, Notepad = 11, BlueFile = 12, HatchKey = 13, WatchmansKey = 14,
            CigarBox = 15, Photograph = 16, WatchmansLetter = 20, DrawerHandle = 21, BentPoker = 32;
    }

    public static class Shots
    {
        /// <summary>
        /// A place and the lock on it can be two close-ups that become tappable together:
        /// OfficeDoor 4 with SymbolLock 5, Cabinet 8 with Keypad 9, Shutter 17 with Padlock 18. A
        /// new close-up needs adding to the matching MakeTappable call as well.
        /// </summary>
        public const int Shelf = 0, WallHollow = 1,
            ColourLock = 2, Desk = 3, OfficeDoor = 4, SymbolLock = 5, Bookcase = 6, Vase = 7, Cabinet = 8, Keypad = 9, DisplayCase = 10,
            Wardrobe = 11, LoginScreen = 12, Hatch = 13, ComputerDesk = 14, Bed = 15,
            StudyDesk = 16, Shutter = 17, Padlock = 18, Ledger = 19, Coat = 20, Basket = 21, SideTable = 22;
    }

    public static class Panels
    {
        /// <summary>
        /// These ids are not those of the items shown in the panels: the letter is panel 1 but item
        /// 6, and the photograph is panel 9 but item 16.
        /// </summary>
        public const int ColourCard = 0, Letter = 1, Cube = 2, SymbolNote = 3, BlueFile = 4, Notepad = 5, Diary = 6, Box = 7,
            CigarBox = 8, Photograph = 9;
    }

    /// <summary>Hotspots (interaction groups). The put-back places and the tidying steps show once the proof is found.</summary>
    public static class Hotspots
    {
        // The cellar
        public const int WallHollow = 0, ShelfHooks = 1, WallDoor = 8;
        // The gallery
        public const int OfficeDoor = 2, Cabinet = 3, CardOutline = 4, CubeOutline = 5, DisplayCase = 6, PieceOutline = 7,
            OfficeDoorHandle = 9, CabinetDoors = 10, Drawer = 11, DisplayCaseFront = 12, SymbolSocket = 16,
            CubeHolder = 25, CardHolder = 26, LetterHolder = 27, NoteHolder = 28;
        // The watchman's room
        public const int Monitor = 13, DiaryOutline = 14, NotepadOutline = 15, FilePocket = 17, DeskLamp = 18, EmailIcon = 19, Hatch = 21,
            FileOutline = 23, NotepadPages = 31, DiaryPages = 32, FileBand = 34;
        // The study
        public const int BoxInside = 20, ShutterCrank = 22, ShutterLatch = 24, CigarBoxOutline = 29, Velvet = 30,
            CigarBoxLid = 33, PhotoCard = 35, LedgerPages = 36, CoatPocket = 38, DeskDrawer = 39;
    }

    /// <summary>Step ids within their hotspot; a chain's steps follow each other in list order.</summary>
    public static class Steps
    {
        /// <summary>
        /// Plain positions for steps without a name of their own. They share values with the named
        /// steps below, so Third, Pull and CloseCabinet's neighbour NoteBack are all 2, and only
        /// the hotspot tells them apart.
        /// </summary>
        public const int First = 0, Second = 1, Third = 2, Fourth = 3, Fifth = 4, Sixth = 5;
        // The wall hollow: knock the latch, hook the chain, pull it, close the little door.
        public const int Knock = 0, Hook = 1, Pull = 2, CloseDoor = 3;
        /// <summary>
        /// Both belong to Hotspots.ShelfHooks. They stay separate from the wall hollow's steps
        /// above, although Knock and Hook have the same values 0 and 1.
        /// </summary>
        public const int HangPoker = 0, StoneBack = 1;
        /// <summary>
        /// The two steps of Hotspots.OfficeDoor; OpenDoor is the one played when the symbol lock
        /// opens.
        /// </summary>
        public const int OpenDoor = 0, ShutDoor = 1;
        /// <summary>
        /// The steps of Hotspots.Cabinet. The tile and the note lie between opening and closing,
        /// and CloseCabinet is played by the script once both are back, in whichever order they
        /// came.
        /// </summary>
        public const int OpenCabinet = 0, TileBack = 1, NoteBack = 2, CloseCabinet = 3;
        /// <summary>
        /// Five steps on four hotspots: CardBack on CardOutline, CubeBack on CubeOutline, PieceBack
        /// on PieceOutline, while OpenCase and LetterBack are steps 0 and 1 of DisplayCase. Equal
        /// numbers are no clash here.
        /// </summary>
        public const int CardBack = 0, CubeBack = 0, OpenCase = 0, LetterBack = 1, PieceBack = 1;
        /// <summary>
        /// The same value on three hotspots: Monitor, DiaryOutline and NotepadOutline.
        /// </summary>
        public const int Desktop = 1, DiaryBack = 1, NotepadBack = 1;
        /// <summary>
        /// The steps of Hotspots.FilePocket, built like the cabinet's: the key and the letter go in
        /// between, and CloseFile follows when both are there.
        /// </summary>
        public const int OpenClasp = 0, KeyIntoFile = 1, LetterIntoFile = 2, CloseFile = 3;
        /// <summary>
        /// The steps of Hotspots.BoxInside; the lid opens with the box lock, and the photo's drop
        /// is switched on separately by BoxGumDrag.
        /// </summary>
        public const int OpenLid = 0, PhotoBack = 1;
        /// <summary>
        /// One step each on FileOutline, ShutterLatch, CigarBoxOutline and Velvet, hence the same 0
        /// four times.
        /// </summary>
        public const int FileBack = 0, CloseShutter = 0, CigarBoxBack = 0, SmoothVelvet = 0;
    }

    /// <summary>Solving ids of the clues, as the hint routing tells its locks apart.</summary>
    public static class Solving
    {
        /// <summary>
        /// Not interchangeable with Locks below: the symbol lock is 0 here and 1 there, the
        /// three-digit lock 1 and 2. Only Keyboard and BoxLock have the same number in both, and
        /// the cube has an entry here alone.
        /// </summary>
        public const int SymbolLock = 0, ThreeDigit = 1, FourDigit = 2, Cube = 3, Keyboard = 4, BoxLock = 5;
    }

    /// <summary>Lock shells.</summary>
    public static class Locks
    {
        public const int SymbolLock = 1, ThreeDigit = 2, ColourLock = 3, Keyboard = 4, BoxLock = 5;
    }

    /// <summary>Lines of the dialogue player; each entry is one line, so entry n starts at line n.</summary>
    public static class Dialogues
    {
        /// <summary>
        /// PlayDialogue uses these as positions in the cutscene manager's OrderID list and drops a
        /// number outside it without a sound, so InspectorCall, 6, needs at least seven entries
        /// there.
        /// </summary>
        public const int Arrival = 0, SymbolLockSeen = 1, OfficeDoorOpen = 2, ColourLockSeen = 3, HandleBroke = 4, ComputerLocked = 5,
            InspectorCall = 6;
    }

    /// <summary>The narrated task texts.</summary>
    public static class TaskTexts
    {
        /// <summary>
        /// Count is the number of texts, not a text: with ids 0 to 3 it is 4, and it has to grow
        /// with each text added before it.
        /// </summary>
        public const int GetOut = 0, FindProof = 1, PutBack = 2, AllBack = 3, Count = 4;
    }

    public static class Captions
    {
        /// <summary>
        /// Text keys handed to ShowAlphaText, not the words the player reads; their numbers follow
        /// no order that could be counted on.
        /// </summary>
        public const string WallDoor = "KX_L776_InterText_1", Stone = "KX_L776_InterText_2", Bookcase = "KX_L776_InterText_5",
            BoxInside = "KX_L776_InterText_17", CubePieceMissing = "KX_L776_InterText_25", CubeCode = "KX_L776_InterText_32";
    }

    public static class Flags
    {
        /// <summary>
        /// The replay finds these by exact comparison with the strings in a save, so changing a
        /// value, even to mend its spelling, makes existing saves lose that step. Values can't be
        /// worked out from names either: the side-hint flags count rooms from 0, so the box has
        /// BoxSolvingBG3 for its hint and BoxSolvingBG4Completed for its opening.
        /// </summary>
        public const string StartingCutsceneOn = "StartingCutsceneOn", StartingTaskShow = "StartingTaskShow",
            RodReverseInventory = "RodReverseInventory", StoneTextOn = "StoneTextOn", StoneOnZS = "StoneOnZS",
            StoneDrag = "StoneDrag", RodDrag = "RodDrag", DoorCloseBG1 = "DoorCloseBG1", TaskLast = "TaskLast", TypingTextOn1 = "TypingTextOn1",
            ColourClueViewed = "ColorNUmberSolvingBG2ClueViewed", ColourCompleted = "ColorNumberSolvingBG2Completed",
            ThreeDigitClueViewed = "ThreeDigitNumberSolvingBG2ClueViewed", ThreeDigitCompleted = "ThreeDigitNumberSolvingBG2Completed",
            DoorClueViewed = "DoorSymbolSolvingBG2ClueViewed", DoorClueViewed2 = "DoorSymbolSolvingBG2ClueViewed2",
            DoorCompleted = "DoorSymbolSolvingBG2Completed", CupboardOrder = "ChangeAimationOrederCupboard",
            SolvingPieceDrag = "SolvingPieceDrag", CluePaperDrag = "CluePaperDrag", CupboardClose = "PalyCupboardClose",
            DoorBG2Solving1True = "DoorBG2Solving1True", CupboardSolving1True = "CupboardSolving1True", CupboardSolving2True = "CupboardSolving2True",
            RubicZSTrue = "RubicZSTrue", BookZsText = "BookZsText", RubicsCubePieceMissingText = "RubicsCubePieceMissingText",
            RubicSolvingSideHintViewed = "RubicSolvingSideHintViewed", ComputerSolvingCompleted = "ComputerSolvingCompleted",
            FileOrder = "ChangeAimationOrederFile", KeyDrag = "KeyDrag", LetterDrag = "LetterDrag", FileClose = "PlayCloseFlieAnimation",
            ComputerCupboardBedZSTrue = "ComputerCupboardBedZSTrue", BoxClueViewed = "BoxSolvingBG4ClueViewed", BoxCompleted = "BoxSolvingBG4Completed",
            HandleAddInventory = "HandleAddInventory", HandleBrokenText = "HandleBrokenText", BoxZSTrueBG4 = "BoxZSTrueBG4",
            BoxGumDrag = "BoxGumDrag", BookBG4True = "BookBG4True", ReverseZSTrue = "ReverseZSTrue", BoxTextInner = "BoxTextInner",
            AllTextTrue = "AllTextTrue", SolvingPieceInteger = "SolvingPieceInteger", ClueViewedInteger = "ClueViewedInteger",
            IsTaskBG4 = "IsTaskBG4", DoorCompletedClueSolving = "DoorCompletedClueSolving",
            SymbolSideHint = "SymbolSolvingBG1", ThreeDigitSideHint = "CupboardSolvingBG1ThreeDigit", FourDigitSideHint = "CupboardSolvingBG1FourDigit",
            KeyboardSideHint = "KeyboardSolving", BoxSideHint = "BoxSolvingBG3";
    }
}
