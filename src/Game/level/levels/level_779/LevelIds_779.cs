namespace KX_Common.KX_Level_779;

/// <summary>The ids and flags of level 779, shared by its script, its hint manager and its scene source.</summary>
[LevelIds(LevelName)]
public static class LevelIds_779
{
    public const string LevelName = "Level_779";
    public const string SceneName = "KX_779";

    /// <summary>Background indices: the garden, the porch, the hallway, the study, the lamp room.</summary>
    public static class Rooms
    {
        public const int Garden = 0, Porch = 1, Hallway = 2, Study = 3, LampRoom = 4;
    }

    public static class Clues
    {
        // The garden
        public const int SeaChest = 0, ChestLock = 2, Well = 3, WellHook = 4, WellKnot = 5, WellPiece = 6, WellMagnet = 7, WellLastPiece = 8,
            ChestInside = 9, ChestDoorKey = 10, ChestKnob = 11, IronBox = 12, IronBoxNote = 13, BoatHook = 14, Flagstone = 41;
        // The porch
        public const int Bench = 20, MapCase = 22, Tin = 23, MapCaseOpen = 24, CaseKnife = 25, CasePiece = 26,
            MapSlot1 = 28, MapSlot2 = 29, MapSlot3 = 30, MapSlot4 = 31, TinOpen = 32, TinLid = 33, TinPiece = 34, TinMagnet = 35,
            ToGarden = 46, FrontDoorLock = 19, FrontDoor = 21, KnobBox = 17, BoxLatch = 18, BoxHalves = 27;
        // The hallway
        public const int TileBoard = 47, ClockFace = 50, ClockKnob = 51, TileSwap = 52, BoardKey = 53, Cabinet = 54, CabinetHalves = 55,
            CabinetOil = 56, CabinetKey = 57, OilCan = 58, Photo = 59, PhotoOpen = 60, HallDoor = 61, ToPorch = 62, ToStudy = 63, ClockDoor = 48, ClockPrize = 49;
        // The study
        public const int Desk = 65, DeskDrawer = 66, DeskLetter = 67, Shelf = 70, ShelfBooks = 71, Globe = 72, GlobeCatch = 73, GlobeWheel = 74,
            Candles = 75, Candelabra = 77, MemoryBoard = 79, MatchPanel = 80, CardBox = 81, CardBoxOpen = 82, BoxCard = 83, BoxCardSlot = 84, BoxPrism = 85,
            StudyDoor = 78, ToLampRoom = 76;
        // The lamp room
        public const int LampDoor = 86, Lens = 88, LensPanel = 89, LensRig = 90, LensRows = 91, LensCover = 92, Hatch = 93, Ladder = 94,
            Lamp = 95, LampOil = 96, LampWick = 97, LampGlass = 98, LampLever = 99, LastDoor = 100;
    }

    public static class Items
    {
        // Fixed by the script and the hints: 1, 3, 5, 14, 17 and 21.
        public const int OilCan = 1, Candles = 3, Halves = 5, LampKey = 14, Grease = 17, Cardboard = 21;
        public const int BoatHook = 0, MapCase = 2, MapPieces = 4, Tin = 6, Knife = 7, Magnet = 8, DoorKey = 9, Knobs = 10,
            BrassKey = 11, Photo = 12, BoardKey = 13, LensPiece = 15, CardBox = 16, Prism = 18, WheelPin = 19, HatchKey = 20;
    }

    public static class Shots
    {
        // Fixed by the script and the hints: 0, 3, 7, 8, 10 and 19.
        public const int Well = 0, SeaChest = 1, ChestInside = 3, Bench = 2, Cabinet = 7, BoardCompartment = 8, TileBoard = 6, Clock = 10,
            Desk = 11, Shelf = 12, Globe = 13, MemoryBoard = 14, Candelabra = 15, LensRig = 16, Hatch = 17, LampDoor = 18, LastDoor = 19, FrontDoor = 4;
    }

    public static class Panels
    {
        // Fixed by the script: 5.
        public const int MatchPanel = 5, IronBox = 1, MapCase = 2, Tin = 3, Photo = 4, CardBox = 6, Lamp = 7;
    }

    public static class Hotspots
    {
        // Fixed by the script: 4, 10, 11, 12, 18, 19, 20, 21 and 22.
        public const int MatchDrawer = 4, ChestLid = 10, CabinetTop = 11, BoardCompartment = 12, LastDoor = 18, HallDoor = 19, StudyDoor = 20,
            LampDoor = 21, Light = 22;
        public const int WellWinch = 0, KnobBox = 1, MapBoard = 2, TinLid = 3, Flagstone = 5, FrontDoor = 6, Clock = 7, CabinetDrawer = 8,
            HallDoorLock = 9, Globe = 13, Candelabra = 14, CardSlot = 15, Hatch = 16, Lamp = 17, DeskDrawer = 23;
    }

    public static class Locks
    {
        // The solving ids the hint manager knows: 1 the garden lock, 2 the tile swap, 3 the memory board.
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

    /// <summary>Dialogue entries of the character's player (line n of the entry is line n).</summary>
    public static class Dialogues
    {
        public const int MiraCalls = 0, Arrival = 1, MiraCurrent = 2, Reunion = 3;
    }

    /// <summary>The six narrated task lines, entry n beginning at line n.</summary>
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
        // Written by the scene: the ends of the lines, puzzle completions and step records
        public const string FirstTaskBg1 = "firsttaskbg1", EndTaskBg1 = "endtaskbg1", Restict = "restict", SecondTaskBg3End = "secontaskbg3end",
            ThirdTaskBg4 = "thirdtaskbg4", ThirdTaskBg4End = "thirdtaskbg4end", CharacterBg3 = "chactretextbg3", CurrentEnd = "currentend";
        public const string TaskOneCompleted = "TaskOneHasCompleted", TaskTwoCompleted = "TasktwoHasCompleted";
        public const string LockSolved = "BG1basenumberSolvingcompletd", SwapSolved = "BG3clueswapSolvingcompletd", MatchSolved = "matchsolvingcomplted",
            LensSolved = "bg5PuzzleHasCompleted";
        public const string Bg3DoorReplayed = "BG3DOOR", LastDoorBg5 = "lastdoorbg5", LightOn = "lighton", GhostVoice = "ghostvoice",
            SwapClueViewed = "bg3clueswpasolvingclueviewwd", GreaseKey = "greesekeyinner", MoveKeyPiece = "movekeypiece";
        // Item flags passed by the drop steps
        public const string Left = "left", Right = "right", Object1 = "OBJECT1", Object2 = "OBJECT2", Object3 = "OBJECT3", Object4 = "OBJECT4",
            Piece1 = "piece1", Piece2 = "piece2", CardboardFirst = "cardboardboxeddd", CardboardSecond = "cardboardboxsecond",
            LastDoorPuzzle = "lastdoorpuzzle", LastDoorKey = "lastdoorkey";
    }
}
