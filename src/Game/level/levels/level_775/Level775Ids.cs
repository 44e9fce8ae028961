namespace KX_Common.KX_Level_775;

/// <summary>
/// The ids of level 775, the old fire station of Brackenford, shared by its script, its hint
/// routing and its scene source. The yard (background 0), the station hall (background 1) and the
/// back lot where the old engine is stuck in the mud (background 2).
/// </summary>
[LevelIds(LevelName)]
public static class Level775Ids
{
    public const string LevelName = "Level_775";
    public const string SceneName = "KX_775";

    public static class Rooms
    {
        public const int Yard = 0, Hall = 1, BackLot = 2;
    }

    public static class Clues
    {
        // The yard
        public const int SignBox = 0, Shed = 1, Sign = 2, TopStrip = 3, BottomStrip = 4, Knob = 5, FrontDoor = 7, LampPost = 13,
            Pump = 9, GaugeLock = 10, PumpFuse = 12, BeamLock = 14, LampFuse = 16, Workbench = 17, ToyCourse = 19, GarageDoor = 20,
            GarageLock = 21, GarageFuse = 22, Doorway = 23, ShedKey = 24, ShedPadlock = 59, ShedFuse = 61;
        // The hall
        public const int Shelves = 26, PipeCabinet = 31, PipePuzzle = 32, PipeFuse = 33, SignalPanel = 34, PathLock = 35, SignalFuse = 37, FuseBox = 46, FuseSlot1 = 47, FuseSlot2 = 48,
            FuseSlot3 = 49, FuseSlot4 = 50, FuseSlot5 = 51, FuseSlot6 = 52, FuseSlot7 = 53, YardDoor = 125,
            Locker = 29, LockerDoor = 30, HelmetShelf = 38, Helmet = 39, ClaspKey = 40, Logbook = 41, LogbookPanel = 42, Clasp = 43,
            LogbookCover = 44, LastEntry = 45;
        // The back lot
        public const int Winch = 85, Key1 = 86, Key2 = 121, Key3 = 122, Key4 = 123, Key5 = 124, KeyCabinet = 98, StoveCorner = 102,
            Shovel = 103, Sand = 104, RearWheels = 105, Dig = 106, TowHooks = 107, Rope1 = 109, Rope2 = 110, Rope3 = 111, Rope4 = 112,
            PourSand = 113, TakeKey1 = 114, TakeKey2 = 115, TakeKey3 = 116, TakeKey4 = 117, TakeKey5 = 118, CloseCabinet = 119,
            Shackle1 = 126, Shackle2 = 127, Shackle3 = 128, Shackle4 = 129;
        // What a solved lock, or the finished shelf search, lays open: the lock's handler completes it.
        public const int PumpOpened = 11, LampOpened = 15, SignalOpened = 36, HiddenReward = 28;
        // The toolbox: the handle in the sign box, the spanner and the toolbox in the shed, and the toolbox's panel
        public const int Handle = 54, Spanner = 6, Toolbox = 25, ToolboxPanel = 55, FitHandle = 56, TightenNut = 57, OilCan = 58;
        // The winch's gearbox: its cover's four wing nuts, the cover, the old sack, the mud on three gears, five oil caps,
        // the lever's pin, the lever, the crank, and the five oil cups the can fills
        public const int Gearbox = 62, WingNut1 = 63, WingNut2 = 64, WingNut3 = 65, WingNut4 = 66, GearboxCover = 67, OldSack = 68,
            GearMud1 = 69, GearMud2 = 70, GearMud3 = 71, OilCap1 = 72, OilCap2 = 73, OilCap3 = 74, OilCap4 = 75, OilCap5 = 76,
            LeverPin = 77, GearLever = 78, Crank = 79, OilCup1 = 80, OilCup2 = 81, OilCup3 = 82, OilCup4 = 83, OilCup5 = 84;
        /// <summary>The gearbox's work before the oil, in its order.</summary>
        public static readonly int[] GearboxWork = { WingNut1, WingNut2, WingNut3, WingNut4, GearboxCover, OldSack, GearMud1, GearMud2, GearMud3,
            OilCap1, OilCap2, OilCap3, OilCap4, OilCap5, LeverPin, GearLever, Crank };
        /// <summary>The five uses of the oil can, one a cup.</summary>
        public static readonly int[] OilUses = { OilCup1, OilCup2, OilCup3, OilCup4, OilCup5 };

        // The winch: each key turned, the first slot's safety catch, each slot's pin pulled.
        public const int Turn1 = 87, Catch = 88, Pin1 = 89, Turn2 = 90, Pin2 = 91, Turn3 = 92, Pin3 = 93, Turn4 = 94, Pin4 = 95, Turn5 = 96, Pin5 = 97;

        // The rusty box by the cabinet: its latch (dials and bolt) and the cabinet's key inside; the cabinet's lock.
        public const int RustyBox = 99, BoxLatch = 100, CabinetKey = 101, CabinetLock = 140;

        public static readonly int[] WinchSlots = { Key1, Key2, Key3, Key4, Key5 };
        public static readonly int[] Turns = { Turn1, Turn2, Turn3, Turn4, Turn5 };
        public static readonly int[] Pins = { Pin1, Pin2, Pin3, Pin4, Pin5 };
        public static readonly int[] TakeKeys = { TakeKey1, TakeKey2, TakeKey3, TakeKey4, TakeKey5 };
        public static readonly int[] Ropes = { Rope1, Rope2, Rope3, Rope4 };
        /// <summary>The four ropes as they come off the winch.</summary>
        public static readonly int[] Shackles = { Shackle1, Shackle2, Shackle3, Shackle4 };
    }

    /// <summary>The clues of the hidden-object scene (its own list).</summary>
    public static class HiddenClues
    {
        public const int Helmet = 0, Axe = 1, Lantern = 2, Gloves = 3, Whistle = 4, Latch1 = 5, Latch2 = 6, Latch3 = 7,
            Latch4 = 8, Bell = 9;
        /// <summary>The clues of the first group's objects 0 to 2.</summary>
        public static readonly int[] FirstGroup = { Helmet, Axe, Lantern };
        /// <summary>The second group's objects 1, 0 and 2, in the order of their flags 4 to 6.</summary>
        public static readonly int[] SecondGroupByFlag = { Gloves, Whistle, Bell };
        public static readonly int[] Latches = { Latch1, Latch2, Latch3, Latch4 };
    }

    public static class Items
    {
        public const int Handle = 0, Toolbox = 1, Spanner = 6, OilCan = 18;
        public const int ShedKey = 2, ToyKey = 3, Logbook = 7, ClaspKey = 9, Fuse = 10, Battery = 11, Shovel = 12, Sand = 13, TowRope = 20, WinchKeys = 21, CabinetKey = 22;
    }

    public static class Shots
    {
        public const int SignBox = 0, Shed = 1, Pump = 2, LampPost = 4, FuseBox = 6, SignalPanel = 8, StoveCorner = 11, RearWheels = 14,
            KeyCabinet = 15, Winch = 16, TowHooks = 17, PipeCabinet = 12, Workbench = 10, GarageDoor = 13, Locker = 9, HelmetShelf = 7,
            RustyBox = 20;
    }

    public static class Hotspots
    {
        public const int SignBoxLid = 0, PumpHatch = 1, ShedPadlock = 2, LampHatch = 3, SignalDoor = 4, ValveDoor = 7, FuseSlots = 8, GarageLock = 10, Mud = 11, KeyCabinet = 13, WinchKeys = 14,
            Engine = 16, FrontDoor = 18, LockerDoor = 5, Helmet = 6, Clasp = 9, LogbookCover = 12, LastEntry = 19, ToolboxLid = 20, GearboxWork = 21, OilCups = 22;
    }

    /// <summary>Steps of the hotspots the script names.</summary>
    public static class Steps
    {
        public const int Open = 0;
        public const int MudSand = 2;
        /// <summary>The key cabinet's steps: the rusty box's lid opened by its bolt, the cabinet unlocked with its key and opened, and shut again.</summary>
        public const int BoxLid = 0, CabinetUnlock = 1, CabinetOpen = 2, CabinetClose = 13;
        /// <summary>The winch's key slots 2 to 5 that take a key once the pin of the slot before is pulled.</summary>
        public static readonly int[] WinchKeySlots = { 3, 5, 7, 9 };
        /// <summary>The winch's steps: the five keys in, each turned, the first slot's safety catch, the five pins pulled.</summary>
        public static readonly int[] WinchKeys = { 1, 3, 5, 7, 9 };
        public static readonly int[] WinchTurns = { 2, 4, 6, 8, 10 };
        public const int WinchCatch = 11;
        public static readonly int[] WinchPins = { 12, 13, 14, 15, 16 };
        /// <summary>The engine's rope steps 1 to 4, and the pull.</summary>
        public static readonly int[] RopeSteps = { 4, 5, 6, 7 };
        public const int EnginePull = 8;
    }

    public static class Panels
    {
        public const int Logbook = 0, Toolbox = 1, Gearbox = 2;
    }

    public static class Locks
    {
        public const int Gauges = 1, Beam = 2, Path = 3;
    }

    public static class Puzzles
    {
        public const int Pipes = 1;
    }

    public static class HiddenGames
    {
        public const int Shelves = 1;
    }

    public static class MiniGames
    {
        public const int ToyCourse = 1;
    }

    /// <summary>The lock-shell hint ids the hint routing sends to the three locks.</summary>
    public static class SolvingHints
    {
        public const int Gauges = 1, Beam = 2, Path = 3;
    }

    /// <summary>Steps of the narrated tasks.</summary>
    public static class Narration
    {
        public const int Arrival = 0, PowerOn = 1, Engine = 2, Closing = 3, Count = 4;
    }

    /// <summary>Captions the level's code shows.</summary>
    public static class Texts
    {
        public const string SignStuck = "KX_L775_Alpha_39";
        public const string SignOpen = "KX_L775_Alpha_40";
    }

    public const int KeyCount = 5;
    public const int OilUses = 5;
    public const int RopeCount = 4;
    public const int HiddenAnimationCount = 4;
    public const int FirstGroupCount = 3;
    public const int ClosingProgressSteps = 8;

    public static class Flags
    {
        public const string GearSolvingSideHint = "GearSolvingSideHint";
        public const string Gear2SolvingSideHint = "Gear2SolvingSideHint";
        public const string PathSolvingSideHint = "PathSolvingSideHint";
        public const string StartCutScene = "StartCutScene";
        public const string StartCutSceneEnd = "StartCutSceneEnd";
        public const string MidCutSceneStart = "MidCutSceneStart";
        public const string MidCutSceneEnd = "MidCutSceneEnd";
        public const string StartCharTxt = "StartCharTxt";
        public const string StartCharTxtEnd = "StartCharTxtEnd";
        public const string MidCharTxt1Start = "MidCharTxt1Start";
        public const string MidCharTxt1End = "MidCharTxt1End";
        public const string MidCharTxt2Start = "MidCharTxt2Start";
        public const string MidCharTxt2End = "MidCharTxt2End";
        public const string StartConversationTxt1 = "StartConversationTxt1";
        public const string StartConversationTxt2 = "StartConversationTxt2";
        public const string StoveCharTxtStart = "StoveCharTxtStart";
        public const string MudCharTxtStart = "MudCharTxtStart";
        public const string StoveCharTxtEnd = "StoveCharTxtEnd";
        public const string MudCharTxtEnd = "MudCharTxtEnd";
        public const string SwipeAnimationCompleted = "SwipeAnimationCompleted";
        public const string BG1CustomSolving1Completed = "BG1CustomSolving1Completed";
        public const string BG1CustomSolving2Completed = "BG1CustomSolving2Completed";
        public const string BG1CustomSolving3Completed = "BG1CustomSolving3Completed";
        public const string BG2CustomSolving1Completed = "BG2CustomSolving1Completed";
        public const string PuzzleCompleted = "PuzzleCompleted";
        public const string MiniGameCompleted = "MiniGameCompleted";
        public const string MudBox1Collected = "MudBox1Collected";
        public const string HiddenGameRestriction = "HiddenGameRestriction";
        public const string HiddenGameCompleted = "HiddenGameCompleted";
        public const string FireHouseRestriction = "FireHouseRestriction";
        public const string Task2Show = "Task2Show";
        public const string Task2Completed = "Task2Completed";
        public const string LevelEndTxtStart = "LevelEndTxtStart";

        /// <summary>Object 1 to 6 of the hidden-object scene found (written by the scene).</summary>
        public static string HiddenObject(int n) => "HiddenObj1Collected_" + n;
        /// <summary>The hidden-object scene's animation step 1 to 4 done.</summary>
        public static string HiddenAnimation(int n) => "HGAnim" + n;
        /// <summary>Use 1 to 5 of the five-use item 18.</summary>
        public static string OilUse(int n) => "RemoveInventoryObj18_" + n;
        /// <summary>Key 1 to 5 taken out of the cabinet.</summary>
        public static string KeyOut(int n) => "KeyOut" + n;
        /// <summary>The winch's key slot 2 to 5 opened.</summary>
        public static string KeySlot(int n) => "MachineProcessKeyDrag" + n + "Enable";
        /// <summary>The engine's rope hook 1 to 4 ready for its rope.</summary>
        public static string RopeHook(int n) => "RopeDragEnable_" + n;
        /// <summary>Rope 1 to 4 tied to the engine.</summary>
        public static string RopeTied(int n) => "RopeDraged" + n;
    }
}
