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
    }

    public static class Items
    {
        public const int LockTool = 6, CottonBox = 10, DiaryAndKey = 15, KeypadNote = 16, Wire = 18, DrawerKey = 21,
            HorsePiece1 = 22, HorsePiece2 = 24, HorsePiece3 = 25;
    }

    public static class Shots
    {
        public const int AfterPickers = 3, AfterNumberLock = 4, AfterKeypad = 8, AfterDrawer = 17, Horse = 23;
    }

    public static class Panels
    {
        public const int AfterDials = 1, AfterSwap = 4, AfterWires = 8;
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
