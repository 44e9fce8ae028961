namespace KX_Common.KX_Level_760;

/// <summary>
/// The ids of level 760, shared by its script, its hint routing and its scene source. Clue numbers
/// are the ones the hint routing names; the rooms are the garage (background 0), the hall (1), the
/// study (2), the yard (3), the shed (4), the workshop (5), the cellar (6) and the loft (7).
/// </summary>
[LevelIds(LevelName)]
public static class Level760Ids
{
    public const string LevelName = "Level_760";
    public const string SceneName = "KX_760";

    public static class Rooms
    {
        public const int Garage = 0, Hall = 1, Study = 2, Yard = 3, Shed = 4, Workshop = 5, Cellar = 6, Loft = 7;
    }

    /// <summary>Clues by id: grouped here by room, in the order the rooms list them.</summary>
    public static class Clues
    {
        // The garage: the car, the fuse box, the garage door, the letter board, the two ways out
        public const int Car = 0, Hood = 1, GloveBox = 4, Battery = 3;
        public const int FuseBox = 5, MeterDoor = 6, PlusCable = 7, WiringCover = 8, WirePuzzle = 9, FirstSwitch = 10, Fuse = 11, MainSwitch = 12;
        public const int GarageDoor = 13;
        public const int LetterBoard = 14, LetterA = 15, LetterC = 125, BoardDrawer = 126, SmallKey = 16;
        public const int ToHall = 17, ToYard = 18;
        // The hall: the bookcase (the file book and letter A), the coat stand (the briefcase), the clock (the workshop key)
        public const int Bookcase = 19, FileBook = 20, BookcaseLetter = 127, CoatStand = 21, Briefcase = 22, WorkshopKey = 68;
        public const int ToStudy = 25, ToWorkshop = 26, ToGarage = 27;
        // Inside the briefcase (from the bar)
        public const int BriefcasePanel = 23, DialKnob = 24, LogBookFound = 130;
        // The study
        public const int Desk = 28, Diary = 29, DeskLock = 30, BureauKey = 32;
        public const int Bureau = 33, BureauLock = 35, Album = 36;
        public const int WallCabinet = 39, RightSideDoor = 40, LeftSideDoor = 41, OrderPanel = 42, SafeDoor = 118, CellarKey = 43;
        public const int Hatch = 47, HatchLock = 48, Charger = 116, Fireplace = 44, SecretPassage = 45, Leave = 46;
        public const int ToCellar = 49, StudyToHall = 50;
        // From the bar: the album's code card, the notebook's order
        public const int AlbumPanel = 37, CodeCard = 38, NotebookPanel = 88, ReadOrder = 89;
        // The yard
        public const int Well = 55, MapCorner = 56, ToShed = 57, YardToGarage = 58;
        // The shed
        public const int Crate = 59, PryCrate = 60, BoxKey = 62, Workbench = 61, Crowbar = 117, BoxLock = 63, GearBox = 64, FuseCover = 65, ShedFuse = 66, ShedToYard = 67;
        // The workshop: the cage, the cabinet with its fittings, number lock, key drawer and tool chest
        public const int Cage = 90, Cabinet = 75, CabinetPlate = 76, Release = 91, Handle = 77, Dial = 78, KeyFitting = 79, Torch = 128;
        public const int NumberLock = 80, CabinetDoor = 81, ChestKey = 2, LowerDrawer = 129, KeyDoorLock = 31, KeyDoor = 71, BoxPuzzle = 85;
        public const int InnerBox = 34, InnerLid = 86, Notebook = 82;
        public const int GemGate = 51, GemCover = 52, GemLock = 53, GateDoor = 110, Gear = 54;
        public const int ToolRack = 69, Clockwork = 70, Toolbox = 72, DarkCorner = 73, DeskKey = 74, WorkshopToHall = 83;
        // From the bar: the file book, the toolbox, the log book
        public const int FileBookPanel = 92, OpenCover = 93, Page1 = 94, Page2 = 119, Page3 = 120;
        public const int ToolboxPanel = 84, TakeHandle = 87, TakeLetterC = 124;
        public const int LogBookPanel = 111, Clasp = 112, LogPage1 = 113, LogPage2 = 121, LogPage3 = 122;
        // The cellar and its map
        public const int Shelves = 95, Map = 96, Strongbox = 97, StrongboxLock = 98, StrongboxInside = 107, Chest = 99, ChestLock = 131, Lever = 100;
        public const int CellarToStudy = 109;
        public const int MapPanel = 101, MapNorth = 102, MapEast = 103, MapSouth = 104, MapWest = 105, MapFitCorner = 106, MapPocket = 108;
        // The loft
        public const int LoftToWorkshop = 114, LoftToHall = 115;
    }

    /// <summary>The locks a solving clue stands for (its <c>SolvingHintID</c>).</summary>
    public static class Solving
    {
        public const int Gems = 0, Number = 1, OrderClick = 2;
    }

    public static class Items
    {
        public const int PlusCable = 1, Fuse = 2, Spanner = 3, FileBook = 5, WorkshopKey = 8, Letters = 9, Gear = 10, Handle = 11, Dial = 12,
            SmallKey = 13, DeskKey = 14, LogBook = 15, Notebook = 16, BureauKey = 18, Crowbar = 19, BoxKey = 20, Torch = 22, Album = 25,
            Toolbox = 26, Briefcase = 28, CellarKey = 34, Map = 36, StrongboxKey = 37, FireplaceLever = 38, ChestKey = 39, KeyDoorKey = 40, MapPiece = 41;
    }

    public static class Shots
    {
        public const int FuseBox = 0, LetterBoard = 1, Car = 2, Bookcase = 3, CoatStand = 4, Workbench = 5, Crate = 6, Desk = 7, Bureau = 8,
            Hatch = 9, WallCabinet = 10, SecretPassage = 11, GemGate = 12, ToolRack = 13, DarkCorner = 14, LowerDrawer = 15, Cabinet = 16,
            Shelves = 17, Strongbox = 18, Chest = 19, Well = 20;
    }

    public static class Panels
    {
        public const int InnerBox = 1, FileBook = 2, Briefcase = 3, Toolbox = 4, LogBook = 5, BoardDrawer = 6, Album = 7, Notebook = 8, Map = 9;
    }

    /// <summary>Interaction groups; the script names several by number.</summary>
    public static class Hotspots
    {
        public const int Engine = 0, FuseBox = 1, Desk = 2, GarageDoor = 3, Crate = 4, Fan = 5, BoxLock = 6, GemGate = 7, ToolRack = 8, Hatch = 9,
            Cage = 10, Charger = 11, LetterBoard = 12, Bureau = 13, HatchLock = 14, KeyDoorLock = 15, Strongbox = 16, Chest = 17, InnerBox = 18,
            GearBox = 19, Fireplace = 20, Cabinet = 24, WallCabinet = 25;
    }

    /// <summary>Step ids within their groups.</summary>
    public static class Steps
    {
        public const int Engine_HoodUp = 0, Engine_Unbolt = 1;
        public const int Fuse_PlusCable = 1, Fuse_Cover = 2, Fuse_Meter = 3, Fuse_FirstSwitch = 4, Fuse_Fuse = 5, Fuse_MainSwitch = 6;
        public const int Desk_Diary = 0, Desk_Lock = 1;
        public const int Board_LetterA = 2, Board_LetterC = 3;
        public const int Cabinet_Unlocked = 0, Cabinet_Handle = 1, Cabinet_Dial = 2, Cabinet_Key = 3;
        public const int WallCabinet_Slide = 1;
        public const int First = 0;
    }

    public static class Puzzles
    {
        public const int Wires = 1, Gears = 2, Pipes = 3;
    }

    public static class Locks
    {
        public const int Gems = 1, Number = 2, OrderClick = 3;
    }

    /// <summary>The cut-scene player's dialogue entries, by number.</summary>
    public static class Dialogues
    {
        public const int Car = 0, Cage = 1, Cabinet = 2, Study = 3, Fittings = 4, Torch = 5, Cellar = 6, Map = 7, Intruder = 8, Locked = 9,
            Spare = 10, Letters = 11, LogBook = 12, Start = 13, Well = 14;
    }

    public static class Flags
    {
        // Written by the script
        public const string FirstCuttscenePlay = "FirstCuttscenePlay", FirstCuttsceneStop = "FirstCuttsceneStop";
        public const string SecondCuttscenePlay = "SecondCuttscenePlay", SecondCuttsceneStop = "SecondCuttsceneStop";
        public const string EndingCuttscenePlay = "EndingCuttscenePlay", EndingCuttsceneStop = "EndingCuttsceneStop";
        public const string TaskOneCompleted = "TaskOneCompleted", TaskTwoCompleted = "TaskTwoCompleted", LevelEndTxtON = "LevelEndTxtON";
        public const string OnShowTask = "OnShowTask", StaringText = "StaringText";
        public const string Char3Play = "Char3Play", Char5Play = "Char5Play", Char6Play = "Char6Play", Char7Play = "Char7Play", Char8Play = "Char8Play",
            Char9Play = "Char9Play", Char11Play = "Char11Play", Char12Play = "Char12Play", Char14Play = "Char14Play";
        public const string ABDragAfterChar13Play = "ABDragAfterChar13Play", CharInRoomCleaning = "CharInRoomCleaning";
        public const string PlusWireAddInventory = "PlusWireAddInventory", FanRotate = "FanRotate", Bg1CarDoorOpenAfter = "Bg1CarDoorOpenAfter",
            Bg1VoltageMiterDoorOpenAfter = "Bg1VoltageMiterDoorOpenAfter", WirePuzzleCompleted = "WirePuzzleCompleted";
        public const string Bg3KeyDragAfter = "Bg3KeyDragAfter", Bg3DoorBtnClickClueVied = "Bg3DoorBtnClickClueVied",
            Bg3DoorClickSolvingCompleted = "Bg3DoorClickSolvingCompleted", Bg3OrderRightSolDoorOpenHintCompleted = "Bg3OrderRightSolDoorOpenHintCompleted",
            Bg3OrderLeftSolDoorOpenHintCompleted = "Bg3OrderLeftSolDoorOpenHintCompleted", BG3SolZSMask = "BG3SolZSMask";
        public const string Bg4SolClueViewd = "Bg4SolClueViewd", Bg4DoorOpenAndKeySolCompleted = "Bg4DoorOpenAndKeySolCompleted", ABCAlphaBtnActivete = "ABCAlphaBtnActivete";
        public const string Bg5BoxPuzzleCompleted = "Bg5BoxPuzzleCompleted", Bg5WheelPuzzleDoorOpenAfter = "Bg5WheelPuzzleDoorOpenAfter", InnerBoxPuzzleCompleted = "InnerBoxPuzzleCompleted";
        public const string Bg6KeyDragAfter = "Bg6KeyDragAfter", Bg6NumBerSolClueViewd = "Bg6NumBerSolClueViewd", Bg6NumberSolCompleted = "Bg6NumberSolCompleted",
            LogBookInner = "LogBookInner", ABCDClueTextClick = "ABCDClueTextClick", CodeCard = LevelManager518.CodeCardFlag;
        public const string AAndCLaterDC = "AAndCLaterDC", ABCDDragAfter = "ABCDDragAfter";
        // Passed by the scene to the letter and fitting handlers
        public const string AcDCCountOne = "acDCCountOne", AcDCCountTwo = "acDCCountTwo";
        public const string AbcdDragOne = "abcdDragOne", AbcdDragTwo = "abcdDragTwo", AbcdDragThree = "abcdDragThree";
        // Written by the door drags when they snap open (the replay's door strings)
        public const string FuseDoor = "bg1FuseZSRotation", HoodDoor = "bg1CarZSRotation", FuseCoverDoor = "FuseBoxOpen", KeyDoor = "Bg6KeyDoor",
            CabinetDoor = "ABCDSolDoorOpen", GateDoor = "bg4SolSwapeDoor", InnerLid = "InnerBoxOpen", RightSideDoor = "bg3RightSideDoor",
            LeftSideDoor = "bg3leftSideDoor", SafeDoor = "OrderClickSol";
        // Written by the log book's page turns
        public const string LogBookClickCountOne = "logBookClickCountOne", LogBookClickCountTwo = "logBookClickCountTwo", LogBookClickCountThree = "logBookClickCountThree";

        /// <summary>The ten door strings, in the order the replay restores them.</summary>
        public static readonly string[] Doors = { FuseDoor, HoodDoor, FuseCoverDoor, KeyDoor, CabinetDoor, GateDoor, InnerLid, RightSideDoor, LeftSideDoor, SafeDoor };
    }
}
