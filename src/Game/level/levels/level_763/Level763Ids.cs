namespace KX_Common.KX_Level_763;

/// <summary>
/// The ids of level 763, shared by its script, its hint routing and its scene source: an old toy
/// maker's house, with the antique that opens a number lock, the keypad read off a blue book and a
/// diary, the locker's dials, the point-swap board, the wire box and the three horse pieces.
/// </summary>
[LevelIds(LevelName)]
public static class Level763Ids
{
    public const string LevelName = "Level_763";
    public const string SceneName = "KX_763";

    public static class Hotspots
    {
        public const int AfterNumberLock = 1, AfterPickers = 2, AfterKeypad = 6, AfterDials = 11, AfterDrawer = 13, Horse = 14,
            AfterSwap = 17, AfterWires = 21, CottonBox = 24;

        // The scene's own: the antique's crank slot, the swap board's empty place, the wire box's socket, the dresser's keyhole
        // and the diary's clasp.
        public const int Antique = 3, SwapSlot = 4, WireSlot = 5, Keyhole = 7, Diary = 8;
    }

    /// <summary>
    /// The clues. Those the script and the hint routing name keep their numbers; the scene's own clues are
    /// numbered clear of every number the routing reads, so no rule of it is taken for them.
    /// </summary>
    public static class Clues
    {
        // The workshop.
        public const int Workbench = 4, Antique = 5, BoxLid = 7, Crank = 8, Pickers = 10, Chest = 13, SwapTile = 14, ChestLock = 15, ChestLid = 16,
            AntiquePanel = 50, CrankSlot = 52, AntiqueTurn = 53, Cabinet = 72, TileSlot = 73, SwapBoard = 74, Compartment = 80, CompartmentBox = 76,
            BlueBook = 81, BlueBookPanel = 120, BlueBookCover = 121;

        // The study.
        public const int KeypadCabinet = 35, Keypad = 37, CabinetDoor = 38, Wire = 39;

        // The bedroom.
        public const int WireSlot = 21, WireBoard = 22, Dresser = 129, Keyhole = 62, DrawerLock = 63, Drawer = 64, DiaryPage = 65, HorsePiece1 = 66,
            Bedside = 126, DiaryKey = 127, Diary = 128, WireBox = 96, WireBoxOpen = 97, WireBoxTray = 98, DrawerKey = 99;

        // The attic.
        public const int Shelf = 100, CottonBox = 101, CottonPanel = 102, Block1 = 103, Block2 = 104, Block3 = 105, HorsePiece3 = 106,
            Locker = 107, LockerSlot1 = 108, LockerSlot2 = 109, LockerSlot3 = 110, Dials = 90, LockerInside = 112, LockerDoor = 113,
            HorsePiece2 = 114;

        // The toy horse, back in the workshop.
        public const int HorseStand = 115, HorseSlot1 = 116, HorseSlot2 = 117, HorseSlot3 = 118, Horse = 119;

        // Each room's way on, by its index: with the room's own clues done, the hint goes where the level goes on.
        public static readonly int[] WaysOn = { 122, 123, 124, 125 };
    }

    /// <summary>The locks the hint routing tells apart, as the clues that stand for them carry them.</summary>
    public static class Solving
    {
        public const int ChestLock = HintManager_520.Bg1NumberLockId, WireBox = HintManager_520.WireBoxId, Keypad = HintManager_520.KeypadId,
            DrawerLock = HintManager_520.DrawerLockId, SwapBoard = HintManager_520.SwapBoardId, Dials = HintManager_520.DialsId;
    }

    public static class Puzzles
    {
        public const int Pickers = 1;
    }

    public static class Locks
    {
        public const int ChestLock = 1, SwapBoard = 2, Keypad = 3, WireBox = 4, DrawerLock = 5, Dials = 6;
    }


    public static class Items
    {
        public const int Antique = 1, SwapTile = 2, Blocks = 3, LockTool = 6, CottonBox = 10, DiaryAndKey = 15, KeypadNote = 16, Wire = 18, DrawerKey = 21,
            HorsePiece1 = 22, HorsePiece2 = 24, HorsePiece3 = 25;
    }

    public static class Shots
    {
        public const int AfterPickers = 3, AfterNumberLock = 4, AfterKeypad = 8, AfterDrawer = 17, Horse = 23;

        // The scene's own: the toy cabinet, the bedside table, the attic's high shelf, the wire box and the locker.
        public const int Cabinet = 5, Bedside = 6, Shelf = 7, WireBox = 9, Locker = 10;
    }

    public static class Panels
    {
        public const int AfterDials = 1, AfterSwap = 4, AfterWires = 8;

        // Opened from the bar: the antique, the cotton box and the blue book; and the diary, read as it is taken.
        public const int Antique = 2, CottonBox = 3, BlueBook = 5, Diary = 6;
    }

    public static class Flags
    {
        public const string ShowTask = "ShowTask", CottonBoxOpenZS = "CottonBoxOpenZS", BlueBookSeen = "symbolClueCountOne", DiarySeen = "symbolClueCountTwo",
            PuzzleCompleted = "BG1PuzzleCompleted", AntiqueClueViewed = "AnitiqueClueViewd", Bg1NumSolvingCompleted = "BG1NumSolvingCompleted",
            SwapSolvingCompleted = "Bg1SwapeSolvingCompleted", KeypadCompleted = "BG2SymbolSolvingCompleted", DialsClueViewed = "BG2NumSolvingClueViewd",
            DialsCompleted = "BG2NumberSolvingCompleted", DiaryAndKey1 = "diaryDCAndKeyCountOne", DiaryAndKey2 = "diaryDCAndKeyCountTwo",
            WireClueViewed = "WireSolClueViewd", WireCompleted = "WireBoxSolvingComepleted", DrawerClueViewed = "Bg3DrawSolvingClueViwed",
            DrawerCompleted = "Bg3DrawOpenSolvingCompleted", Horse1 = "horseDragCountOne", Horse2 = "horseDragCountTwo", Horse3 = "horseDragCountThree",
            HorseDone = "HorseDragProcess", KeypadClueViewed = "Bg2SymbolSolvingClueViewd", SwapPieceDragged = "SwapeSolvingPiaceDrag",
            CottonBoxDown = "CottonBoxDown", Locker1 = "lockerDragCountOne", Locker2 = "lockerDragCountTwo", Locker3 = "lockerDragCountThree",
            LockerDone = "LockerDragProcess", TaskOne = "TaskOneCompleted", TaskTwo = "TaskTwoCompleted", PlayCutscene = "PlayCuttscene",
            ContinueGame = "ContinueGame", LockerDoorOpen = "LockerDoorOpen";
    }
}
