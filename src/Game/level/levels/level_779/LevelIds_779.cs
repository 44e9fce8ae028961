namespace KX_Common.KX_Level_779;

/// <summary>The ids and flags of level 779, shared by its script, its hint manager and its scene source.</summary>
[LevelIds(LevelName)]
public static class LevelIds_779
{
    public const string LevelName = "Level_779";
    public const string SceneName = "KX_779";

    /// <summary>Background indices: the cliff garden, the porch, the hallway, the study, the lamp room.</summary>
    public static class Rooms
    {
        public const int Garden = 0, Porch = 1, Hallway = 2, Study = 3, LampRoom = 4;
    }

    public static class Clues
    {
        // The garden
        public const int SeaChest = 0, ChestLock = 2, Well = 3, WellHook = 4, WellKnot = 5, WellPiece = 6, WellMagnet = 7, WellLastPiece = 8,
            ChestInside = 9, ChestDoorKey = 10, ChestKnob = 11, IronBox = 12, IronBoxNote = 13, BoatHook = 14, Flagstone = 41,
            TinOpen = 32, TinLid = 33, TinPiece = 34, TinMagnet = 35;
        // The porch
        public const int Bench = 20, MapCase = 22, Tin = 23, MapCaseOpen = 24, CaseKnife = 25, CasePiece = 26,
            MapSlot1 = 28, MapSlot2 = 29, MapSlot3 = 30, MapSlot4 = 31, ToGarden = 46, FrontDoorLock = 19, KnobBox = 17, FrontDoor = 21,
            BoxLatch = 18, BoxHalf1 = 27, BoxHalf2 = 15;
        // The hallway
        public const int TileBoard = 47, TileSwap = 52, Compartment = 45, BoardKey = 53, ClockFace = 50, ClockKnob = 51, ClockDoor = 48,
            Cabinet = 54, CabinetHalves = 55, CabinetOil = 56, CabinetPhoto = 57, OilCan = 58, PhotoOpen = 60, HallDoor = 61, ToStudy = 63, ToPorch = 62;
        // The study
        public const int Desk = 65, DeskDrawer = 66, WheelPin = 67, Shelf = 70, Cardboard1 = 71, Cardboard2 = 36, Globe = 72, GlobeWheel = 74,
            GlobeCatch = 73, CardBox = 81, Candles = 75, Candelabra = 77, CandleHolders = 69, GlobeKey = 68, CardBoxOpen = 82, BoxLid = 83,
            BoxCardSlot = 84, BoxPrism = 85, MemoryTrigger = 80, MemoryBoard = 79, MatchDrawer = 42, CardMatch = 43, WoodenCard = 44,
            BoxStack = 37, Lever = 38, ToLampRoom = 76;
        // The lamp room
        public const int LensRig = 90, LensRows = 91, LensPiece = 92, Hatch = 93, Lantern = 88, Shutters = 86, ShutterLatch = 87, Rack = 89,
            Ladder = 94, OilBottle = 39, LanternOpen = 95, LanternOil = 96, LanternGlass = 97, LanternPrism = 98, LastDoor = 100, DoorPiece = 101, DoorKey = 102,
            LanternKnob = 99, LanternAgain = 103;
    }

    public static class Items
    {
        // Fixed by the script and the hints: 1, 3, 5, 14, 17 and 21.
        public const int OilCan = 1, Candles = 3, Halves = 5, LampKey = 14, Grease = 17, Cardboard = 21;
        public const int BoatHook = 0, MapCase = 2, MapPieces = 4, Tin = 6, Knife = 7, Magnet = 8, DoorKey = 9, Knobs = 10,
            Photo = 12, BoardKey = 13, LensPiece = 15, CardBox = 16, Prism = 18, WheelPin = 19, GlobeKey = 20, WoodenCard = 22,
            Lantern = 23, Ladder = 24, OilBottle = 25;
    }

    public static class Shots
    {
        // Fixed by the script and the hints: 0, 3, 7, 8, 10 and 19.
        public const int Well = 0, SeaChest = 1, Bench = 2, ChestInside = 3, TileBoard = 6, Cabinet = 7, BoardCompartment = 8, Clock = 10,
            Desk = 11, Shelf = 12, Globe = 13, MemoryBoard = 14, Candelabra = 15, LensRig = 16, Rack = 17, Shutters = 18, LastDoor = 19, Hatch = 20;
    }

    public static class Panels
    {
        // Fixed by the script: 5.
        public const int MatchPanel = 5, IronBox = 1, MapCase = 2, Tin = 3, Photo = 4, CardBox = 6, Lantern = 7;
    }

    public static class Hotspots
    {
        // Fixed by the script: 4, 10, 11, 12, 18, 19, 20, 21 and 22.
        public const int MatchDrawer = 4, ChestLid = 10, CabinetTop = 11, BoardCompartment = 12, LastDoor = 18, HallDoor = 19, StudyDoor = 20,
            LampDoor = 21, Light = 22;
        public const int WellShaft = 0, KnobBox = 1, MapBoard = 2, TinLid = 3, Flagstone = 5, FrontDoor = 6, ClockDoor = 7, CabinetDrawer = 8,
            HallDoorLock = 9, Globe = 13, Candelabra = 14, CardSlot = 15, Lantern = 17, DeskDrawer = 23, Note = 24, BoxStack = 25,
            ShutterLatch = 26, LastDoorLock = 27;
    }

    public static class Locks
    {
        // The solving ids the hint manager knows: 1 the chest's lock, 2 the tile swap, 3 the memory board.
        public const int ChestLock = 1, TileSwap = 2, MemoryBoard = 3, CardMatch = 4;
    }

    public static class Puzzles
    {
        public const int LensRows = 1;
    }

    public static class Tasks
    {
        public const int IntoHouse = 0, FindMira = 1;
    }

    /// <summary>Entries of the character's dialogue player: entry n begins at line n.</summary>
    public static class Dialogues
    {
        public const int MiraCalls = 0, Arrival = 1, MiraCurrent = 2, Reunion = 3;
    }

    /// <summary>The six narrated task lines: entry n begins at line n.</summary>
    public static class TaskLines
    {
        public const int First = 0, FirstEnd = 1, Second = 2, SecondEnd = 3, Third = 4, ThirdEnd = 5;
    }

    public static class Flags
    {
        // Written by the script
        public const string FirstTaskStart = "firsttaskstart", EndFirstTask = "endfirstask", SecondTask = "secondtask", SecondTaskEnd = "secondtaskend",
            ThirdTask = "thirdtask", ThirdTaskEnd = "thirdtaskend", CharacterFirst = "chactretext1", Current = "current";
        public const string ClueViewed = "BG1SolvingClueHasViewd", Bg3Door = "bg3door", Bg4Door = "bg4door", LightOff = "lightoff",
            EndCutscene = "endcutscece", FirstCutsceneEnded = "CutsnceOneHasEnded", MiddleEnd = "middleend";
        public const string Bg2BoxDropped = "bg2boxdropped", Removed = "REMOVED", PieceDragged = "piecedragged", CardboardDropped = "cardboarddropped",
            LastDoorDropped = "lastdoordropped";
        // Story flags of the hint manager
        public const string Rock = "rock", Kelvaxor = "kelvaxor", Tavik = "tavik", Pulso = "pulso";
        // Written by the scene: the ends of the lines, puzzle completions and story steps
        public const string FirstTaskBg1 = "firsttaskbg1", EndTaskBg1 = "endtaskbg1", Restict = "restict", SecondTaskBg3End = "secontaskbg3end",
            ThirdTaskBg4 = "thirdtaskbg4", ThirdTaskBg4End = "thirdtaskbg4end", CharacterBg3 = "chactretextbg3", CurrentEnd = "currentend";
        public const string TaskOneCompleted = "TaskOneHasCompleted", TaskTwoCompleted = "TasktwoHasCompleted";
        public const string LockSolved = "BG1basenumberSolvingcompletd", SwapSolved = "BG3clueswapSolvingcompletd", MatchSolved = "matchsolvingcomplted",
            LensSolved = "bg5PuzzleHasCompleted";
        /// <summary>The hallway door as saves of an earlier version spelled it; "bg3door" is written now.</summary>
        [OlderSavesFlag] public const string Bg3DoorReplayed = "BG3DOOR";
        public const string LastDoorBg5 = "lastdoorbg5", LightOn = "lighton", GhostVoice = "ghostvoice",
            SwapClueViewed = "bg3clueswpasolvingclueviewwd", GreaseKey = "greesekeyinner", MoveKeyPiece = "movekeypiece";
        // Item flags passed by the drop steps
        public const string Left = "left", Right = "right", Object1 = "OBJECT1", Object2 = "OBJECT2", Object3 = "OBJECT3", Object4 = "OBJECT4",
            Piece1 = "piece1", Piece2 = "piece2", CardboardFirst = "cardboardboxeddd", CardboardSecond = "cardboardboxsecond",
            LastDoorPuzzle = "lastdoorpuzzle", LastDoorKey = "lastdoorkey";
    }
}
