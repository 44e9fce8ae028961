namespace KX_Common.KX_Level_771;

/// <summary>
/// The ids of level 771 that its script and hint routing name, shared with its scene source:
/// progress flags, rooms, interaction steps, close-ups, items, clues and dialogues.
/// </summary>
[LevelIds(LevelName)]
public static class Level771Ids
{
    public const string LevelName = "Level_771";
    public const string SceneName = "KX_771";

    public static class Flags
    {
        public const string StartCutsceneCompleted = "BG1StartCutsceneCompleted";
        public const string ClueSolvingSidePanel = "BG2ClueSolvingSidePanel", LockerSolvingSidepanel = "BG2LockerSolvingSidepanel";
        public const string SwapSolvingSidePanel = "BG3SwapSolvingSidePanel", WoodSolvingSidePanel = "BG3WoodSolvingSidePanel";
        public const string BoxOpened = "BG2BoxslideBoxopend", PictureRotated = "BG2PiectureRotated";
        public const string LockerSolvingCompleted = "BG2LockerSolvingCompleted", SwapSolvingCompleted = "BG3RotateSwapSolvingCompleted";
        public const string WoodPiecesCollected = "BG3WoodPiecesallCollected", RedWoodBoxCompleted = "BG3RedWoodBoxSolvingCompleted";
        public const string PuzzleCompleted = "BG3PuzzleCOmpleted", CandleCollected = "BG4CandleCollected";
        public const string BoxZoomEnable = "BG1BoxZoomEnable";
        public const string LockerSkip = ClueManager.SkipFlag;
        public const string Task2Enabled = "Task2boolEnabled", FireZoomsEnabled = "FireZoomsEnabled", Task2Completed = "Task2Completed";
        public const string ContinuePanelOn = "UserContivePanelOn";
        public const string WindowTextEnabled = "WindowTextEnabled", WindowTextFailed = "WindowTextFaled", WindowTextCall = "WindowTextCallfun";
        public const string PictureTextCompleted = "BG1PiectureTextCompleted", ClueTextCompleted = "ClueTextCompleted";
        public const string FireTextCompleted = "OrmelTextforFireCompleted";

        /// <summary>The four coin faces seen, in the order of their flags.</summary>
        public static readonly string[] LockerClues = { "BGLockerSolvingClue1", "BGLockerSolvingClue2", "BGLockerSolvingClue3", "BGLockerSolvingClue4" };
    }

    /// <summary>Backgrounds by index.</summary>
    public static class Rooms
    {
        public const int Hall = 0, Study = 1, Workshop = 2, Loft = 3;
    }

    /// <summary>Interaction groups (hotspots) and the steps the script names.</summary>
    public static class Hotspots
    {
        public const int DoorLock = 1, Grate = 2, Logs = 3, BoxLid = 4, Picture = 5, SafeDoor = 6, Armchair = 7, Firewood = 8, Cupboard = 9;
        public const int Chest = 10, Compartment = 11, RedWoodBox = 12, Album = 13, CandleHolder = 14;
    }

    /// <summary>The step of each hotspot the script plays or frees.</summary>
    public static class StepOf
    {
        public const int BoxLid = 0, Picture = 1, SafeDoor = 0, Cupboard = 1, Compartment = 0, RedWoodBox = 0;
    }

    public static class Shots
    {
        public const int WorkshopDoor = 1, Hearth = 2, Desk = 3, Box = 4, Niche = 5, Safe = 6, Bookshelf = 7, ToolChest = 8;
        public const int DarkCorner = 9, Nook = 10, Chest = 11;
        /// <summary>The workbench, opened again by the arrows puzzle's completion.</summary>
        public const int Compartment = 13;
    }

    public static class Items
    {
        public const int Key = 1, Matches = 2, SilverKey = 5;
        /// <summary>Seven wood pieces, collectables 0 to 6.</summary>
        public const int Wood = 4, Candle = 8;
    }

    /// <summary>Lock shells.</summary>
    public static class Locks
    {
        public const int Coins = 1, CircleLock = 2, SwapRing = 3, WoodSlide = 4, RedWoodBox = 5;
    }

    /// <summary>Puzzle shells.</summary>
    public static class Puzzles
    {
        public const int Arrows = 1;
    }

    /// <summary>The shells the hint routing names by a clue's solving id.</summary>
    public static class Solving
    {
        public const int Coins = 0, CircleLock = 1, SwapRing = 2, WoodSlide = 3;
    }

    /// <summary>The wood pieces of <see cref="Items.Wood"/>.</summary>
    public const int WoodPieces = 7;

    /// <summary>The dialogue entries and the line each starts from.</summary>
    public static class Talks
    {
        public const int Opening = 0, Window = 1, Picture = 2, ClueExtra = 3, Fire = 4, Clue = 5;
        /// <summary>The window's line as the live tap speaks it, and as a reopening speaks it.</summary>
        public const int WindowFrom = 10, WindowReplayFrom = 9;
        public const int PictureFrom = 11, ClueExtraFrom = 15, FireFrom = 16, ClueFrom = 17;
    }

    /// <summary>Narrated task lines.</summary>
    public static class TaskLines
    {
        public const int First = 0, FirstEnd = 1, Second = 2, SecondEnd = 3;
    }

    public static class Clues
    {
        // The hall.
        public const int Lantern = 0, WorkshopDoor = 1, DoorLock = 2, Hearth = 3, Grate = 4, Logs = 5, Armchair = 6, HallToStudy = 7, HallToWorkshop = 8;
        // The study.
        public const int Desk = 9, DeskNote = 10, Lever = 11, LeftSlide = 13, RightSlide = 14, Matches = 15, Niche = 16, CoinBoard = 17;
        public const int Safe = 18, SafeWheels = 19, SafeDoor = 20, Key = 21, Bookshelf = 22, Photo = 23, Ledger = 24, Window = 25;
        public const int StudyToHall = 26, StudyToLoft = 27;
        // The workshop.
        public const int ToolChest = 28, RingCard = 29, SwapRing = 30, Cupboard = 31, Firewood = 32, Workbench = 33, ArrowNote = 34;
        public const int DarkCorner = 35, BoxLabel = 36, RedWoodBox = 37, SilverKey = 38, WoodSlide = 39, ArrowsBoard = 40, Drawer = 41;
        public const int WorkshopToHall = 42;
        // The loft.
        public const int Nook = 43, Candle = 44, Chest = 45, ChestLock = 46, ChestCandle = 47, Album = 48, LoftToStudy = 49;

        // Groups the script completes.
        public const int PictureGroup = 11, LockerClueGroup = 17, LockerGroup = 20, SwapGroup = 31, RedWoodBoxGroup = 37, PuzzleGroup = 40;
        /// <summary>Clue 6 done, the fire's talk may follow.</summary>
        public const int FireTalk = 6;
        /// <summary>The box's close-up.</summary>
        public const int Box = 12;
        /// <summary>The clues of the six fire close-ups, in the order of their triggers.</summary>
        public static readonly int[] Fires = { 33, 39, 35, 43, 45, 22 };
    }
}
