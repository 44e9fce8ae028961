/*
 * Holds the level's numbers and save strings as compile-time constants, so they can serve in
 * switch patterns and attribute arguments. The nested classes number their own kinds, and one
 * number means different things across them: 0 is Rooms.Cabin, Clues.Bookshelf, Items.Letter and
 * Shots.Desk. The hint routing's Done and Locked both take a plain int, so the compiler does not
 * catch an id from the wrong class; Done(Shots.Desk) would test the bookshelf clue, not Clues.Desk
 * (24).
 */
namespace KX_Common.KX_Level_777;

/// <summary>
/// The ids of level 777, shared by its script, its hint routing and its scene source: Grandpa
/// Amos's cabin (background 0), the assay office in town (1), Silver Creek (2) and the mine at the
/// end of the creek (3). Zoom shots are listed in id order, so a zoom shot's id is also its place
/// in the zoom-shot list, which the hint routing tests.
/// </summary>
[LevelIds(LevelName)]
public static class Level777Ids
{
    /// <summary>
    /// Has to stay a constant, because the LevelIds attribute on the class takes it as its
    /// argument.
    /// </summary>
    public const string LevelName = "Level_777";
    public const string SceneName = "KX_777";

    public static class Rooms
    {
        /// <summary>
        /// Compared with the level manager's CurrentBGIndex. Count is one past the last room and
        /// not a room itself; a new room takes 4 and moves Count to 5.
        /// </summary>
        public const int Cabin = 0, Office = 1, Creek = 2, Mine = 3, Count = 4;
    }

    /// <summary>
    /// Ids run from 0 to 117 with 59 unused, and are not consecutive within a room: the cabin also
    /// has 50, 70, 115 and 116. A room therefore cannot be told from a number range. One run does
    /// matter: PinCluePaper to ThirdLeverSlot (106 to 109) is matched as a range by the zoom-shot
    /// hints.
    /// </summary>
    public static class Clues
    {
        // The cabin
        public const int Bookshelf = 0, Letter = 1, Photo = 2, Clock = 3, Woodpile = 4, Fireplace = 5, Grate = 6,
            Niche = 7, OilLamp = 8, GemCard = 9, ReadGemCard = 10, UnfoldGemCard = 11, Drawer = 12, DoorKey = 13,
            DrawerDust = 14, GemLock = 15, ClockDoor = 16, Screwdriver = 17, ReadLetter = 18, LetterKey = 19,
            Hatchet = 20, ReadPhoto = 21, PhotoKey = 22, DoorBoards = 23, Desk = 24, LeftKeyhole = 25,
            RightKeyhole = 26, Diary = 27, WoodpileLogs = 50, Ashes = 70, DoorLock = 115, ToTown = 116;
        // The assay office
        public const int MailRack = 28, Telegram = 29, MailFlap = 30, Newspaper = 53, ReadNewspaper = 57, ReadTelegram = 31, Receipt = 32,
            ReadReceipt = 33, Token = 34, CashDrawer = 35, AssayCard = 36, CashRegister = 37, BackDoor = 38,
            BackDoorLock = 39, ReadAssayCard = 40, RubAssayCard = 41, Safe = 42, Tarp = 43, Deed = 44,
            SafeDial = 45, SafeLock = 46, Detector = 47, ReadDeed = 48, UnfoldDeed = 49,
            ReadDiary = 51, TurnDiaryPage = 52, Ledger = 54, BackDoorKey = 55, TurnLedgerPage = 56, FrontDesk = 58, ToCreek = 117;
        // Silver Creek
        public const int Tent = 62, PryBar = 63, CrateLid = 64, Crate = 65, Batteries = 66, TentFlap = 67,
            ReadDetector = 68, FitBatteries = 69, Sandbank = 71, SetDetector = 72, Sweep = 73,
            Sluice = 74, RustyKey = 75, SluiceLock = 76, Waterwheel = 77, Pickaxe = 78, ShackLocker = 79,
            ReadLamp = 80, LightLamp = 81, WheelBrake = 82, ToMine = 83;
        // The mine
        public const int OreCart = 84, FirstLever = 85, MineGate = 86, PathPuzzle = 87, SecondLever = 88,
            SideTunnel = 89, PlaceLamp = 90, ClearRubble = 91, Shack = 92, Notebook = 93, ThirdLever = 94,
            Cabinet = 95, SupplyCrate = 96, CabinetLock = 97, CluePaper = 98, ReadNotebook = 99, CabinetKey = 100,
            Matches = 101, Radio = 102, ReadCluePaper = 103, UnfoldCluePaper = 104, Hoist = 105, PinCluePaper = 106,
            FirstLeverSlot = 107, SecondLeverSlot = 108, ThirdLeverSlot = 109, LeverPuzzle = 110, LeverPanel = 111,
            ReadRadio = 112, CallGrandpa = 113, BackToCreek = 114, TipCart = 60, CabinetDrawer = 61;
    }

    public static class Items
    {
        /// <summary>
        /// Item ids run from 0 to 26 without a gap. The three levers have separate clues (85, 88
        /// and 94) but share the one item id, Lever (20).
        /// </summary>
        public const int Letter = 0, Photo = 1, SmallKey = 2, Screwdriver = 3, Hatchet = 4, OilLamp = 5, DoorKey = 6,
            Telegram = 7, Receipt = 8, Token = 9, Deed = 10, Diary = 11, AssayCard = 12, Detector = 13, BackDoorKey = 14,
            PryBar = 15, Batteries = 16, RustyKey = 17, Pickaxe = 18, Matches = 19, Lever = 20, Notebook = 21,
            CluePaper = 22, CabinetKey = 23, Radio = 24, Newspaper = 25, GemCard = 26;
    }

    /// <summary>Zoom shots by id; the id is also the zoom shot's place in the zoom-shot list.</summary>
    public static class Shots
    {
        /// <summary>
        /// A shot put in the middle shifts the ids after it, and the scene's list must then change
        /// in step, or Locked would test a neighbouring shot. These are not clue ids: the desk is 0
        /// here and 24 among the clues.
        /// </summary>
        public const int Desk = 0, Bookshelf = 1, Drawer = 2, Clock = 3, Woodpile = 4, Niche = 5, Fireplace = 6,
            CashRegister = 7, Safe = 8, BackDoor = 9, FrontDesk = 10, MailRack = 11,
            Sluice = 12, Waterwheel = 13, Tent = 14, Crate = 15, Sandbank = 16,
            SupplyCrate = 17, Hoist = 18, LeverPanel = 19, OreCart = 20, MineGate = 21, SideTunnel = 22, Shack = 23, Cabinet = 24;
    }

    public static class Panels
    {
        /// <summary>
        /// Each panel's id equals the id of the clue for reading it: GemCard is 10 like
        /// Clues.ReadGemCard, OilLamp is 80 like Clues.ReadLamp, and Ledger is 54 like
        /// Clues.Ledger. Changing one side alone breaks that match.
        /// </summary>
        public const int GemCard = 10, Letter = 18, Photo = 21, Telegram = 31, Receipt = 33, AssayCard = 40, Deed = 48,
            Diary = 51, Ledger = 54, Newspaper = 57, Detector = 68, OilLamp = 80, Notebook = 99, CluePaper = 103, Radio = 112;
    }

    public static class Hotspots
    {
        /// <summary>
        /// Numbered apart from the zoom shots even where the names agree: Drawer is 1 here and 2 in
        /// Shots.
        /// </summary>
        public const int WritingBox = 0, Drawer = 1, Grate = 2, GemCard = 3, CabinDoor = 4, ClockDoor = 5, CashDrawer = 6,
            Safe = 7, AssayCard = 8, OfficeDoor = 9, Deed = 10, Ledger = 11, CrateLid = 12, DetectorBattery = 13,
            Sandbank = 14, TentFlap = 15, OilLamp = 16, Tunnel = 17, SluiceGate = 18, ShackLocker = 19, CabinetDoor = 20,
            Hoist = 21, GateCompartment = 22, CluePaper = 23, Radio = 24, Diary = 25, SafeDial = 26, PaperBoard = 27,
            MailFlap = 28, LeverSlots = 29, Woodpile = 30, Cart = 31, WheelBrake = 32;
    }

    /// <summary>Step ids within a hotspot.</summary>
    public static class Steps
    {
        public const int First = 0, Second = 1, Third = 2;
    }

    /// <summary>Solving shells (the hint routing's solving ids).</summary>
    public static class Locks
    {
        /// <summary>
        /// Compared with a clue's SolvingHintID. Numbering starts at 1, so 0 matches no lock and
        /// goes to the framework's own routing. The sweep has an id apart from SluiceLock although
        /// it yields that lock's code, because its hint is shown and kept differently.
        /// </summary>
        public const int GemLock = 1, OfficeSafe = 2, SluiceLock = 3, Levers = 4, Sweep = 5;
    }

    public static class Puzzles
    {
        public const int HalfCircles = 1;
    }

    /// <summary>Lines of the level's dialogue panel.</summary>
    public static class DialogueLines
    {
        /// <summary>
        /// Count is the number of lines, one past the last index (3), and has to grow with a new
        /// line.
        /// </summary>
        public const int Opening = 0, Closing = 1, TwoLevers = 2, ThirdLever = 3, Count = 4;
    }

    /// <summary>Lines of the task panel.</summary>
    public static class TaskLines
    {
        public const int FirstTask = 0, CabinOpen = 1, ToTheMine = 2, GrandpaFound = 3, Count = 4;
    }

    /// <summary>
    /// The number after BG is one more than the room index: BG1 is the cabin (0), BG2 the office
    /// (1), BG3 the creek (2) and BG4 the mine (3).
    /// </summary>
    public static class Flags
    {
        public const string IntroCutSceneCompleted = "IntroCutSceneCompleted";
        public const string ShowFirstTask = "ShowFirstTask";
        public const string ShowTaskOneStarted = "ShowTaskOneStarted";
        public const string ShowTaskOneCompleted = "ShowTaskOneCompleted";
        public const string ShowTaskTwoStarted = "ShowTaskTwoStarted";
        public const string ShowTaskTwoCompleted = "ShowTaskTwoCompleted";
        public const string AllTaskShown = "AllTaskShown";
        public const string BG1DrawOpenZSActive = "BG1DrawOpenZSActive";
        public const string BG1SwapSolvingClueViewed = "BG1SwapSolvingClueViewed";
        /// <summary>
        /// Also the gem lock's CompletionFlag, set in the constructor of BG1GemSolvingManager.
        /// </summary>
        public const string BG1GemSolvingCompleted = "BG1GemSolvingCompleted";
        public const string BG2NumSolvingClueViewed = "BG2NumSolvingClueViewed";
        public const string BG2NumSolvingCompleted = "BG2NumSolvingCompleted";
        public const string BG3NumSolvingClueViewed = "BG3NumSolvingClueViewed";
        public const string BG3NumSolvingCompleted = "BG3NumSolvingCompleted";
        public const string BG4Lever1Clct = "BG4Lever1Clct";
        public const string BG4Lever2Clct = "BG4Lever2Clct";
        public const string BG4CluePaperClctZsActive = "BG4CluePaperClctZsActive";
        public const string BG4LeverSolvingClueViewed = "BG4LeverSolvingClueViewed";
        public const string BG4LeverSolvingCompleted = "BG4LeverSolvingCompleted";
        public const string BG4PuzzleCompleted = "BG4PuzzleCompleted";
        // A paid hint of a puzzle, kept so that it is still shown after a restart.
        public const string BG1GemSolvingSideHint = "BG1GemSolvingSideHint";
        /// <summary>
        /// The four side-hint strings are written to the save data and later looked up by exact
        /// value, so after a change to one of them an earlier save would no longer bring back its
        /// paid hint. The sweep has no such flag.
        /// </summary>
        public const string BG2NumSolvingSideHint = "BG2NumSolvingSideHint";
        public const string BG3NumSolvingSideHint = "BG3NumSolvingSideHint";
        public const string BG4LeverSolvingSideHint = "BG4LeverSolvingSideHint";
    }
}
