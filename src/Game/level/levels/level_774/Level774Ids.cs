namespace KX_Common.KX_Level_774;

/// <summary>
/// The ids of level 774, shared by its script, its hint routing and its scene source: the founder's
/// study (background 0), the clockwork gallery (1), the archive (2) and the office (3); the vault
/// chamber that opens at the end is an object over the gallery.
/// </summary>
[LevelIds(LevelName)]
public static class Level774Ids
{
    public const string LevelName = "Level_774";
    public const string SceneName = "KX_774";

    public static class Rooms
    {
        public const int Study = 0, Gallery = 1, Archive = 2, Office = 3;
    }

    /// <summary>Clues by id; the hint routing names them by these numbers.</summary>
    public static class Clues
    {
        // The study: the cupboard and its compartment
        public const int Cupboard = 0, PictureBoard = 1, PictureBoardSolved = 2, Compartment = 32, Keyhole = 3, Rod = 4, SwitchHandle = 5,
            InnerLid = 6, CupboardGear = 7, Switch = 8;
        // The study: the drawer chest (its drawers: 0 at the top, 1 in the middle, 2 at the bottom)
        public const int DrawerChest = 9, OpenDrawer1 = 10, Papers = 11, SmallKey = 12, Drawer1Gear = 13, CloseDrawer1 = 14,
            OpenDrawer0 = 15, Drawer0Gear = 16, Crank = 17, CloseDrawer0 = 18, OpenDrawer2 = 19, Drawer2GearA = 20, Drawer2GearB = 21,
            Ring = 22, CloseDrawer2 = 23;
        // The study: the statue's hand
        public const int Hand = 24, GearChart = 25, HandRing = 26, GalleryDoor = 27;
        // The gallery: five plinths, each its zoom shot, its gear lock, its socket and its winding
        public const int Plinth1 = 28, GearLock1 = 29, Socket1 = 30, Wind1 = 31;
        public const int Plinth2 = 33, GearLock2 = 34, Socket2 = 35, Wind2 = 36;
        public const int Plinth3 = 38, GearLock3 = 39, Socket3 = 40, Wind3 = 41;
        public const int Plinth4 = 43, GearLock4 = 44, Socket4 = 45, Wind4 = 46;
        public const int Plinth5 = 48, GearLock5 = 49, Socket5 = 50, Wind5 = 51;
        public const int NumberTable = 57, NumberLines = 58, BookCompartment = 59, ChartPanel = 60, SignBook = 61, ReadChart = 63;
        public const int LeverPanel = 55, LeverKey = 56, StudyDoor = 112;
        // The archive
        public const int BookPanel = 64, ReadBook = 62, Magnifier = 65, Cabinet = 66, Screwdriver = 67, GlassDoor = 68, Casket = 69, Desk = 70,
            FrameShot = 71, FrameScrews = 72, DeskKey = 73, NotePiece2 = 74, FilingCabinet = 75, FilingLock = 76, FilingDrawer = 77,
            PasswordCard = 78, NotePiece1 = 79, Strongbox = 80, NumberLock = 81, NotePanel = 82, ReadNote = 83, SignWall = 85,
            SignSafe = 86, SymbolLock = 87, FilingKey = 88, CardPanel = 89, ReadCard = 90, OfficeDoor = 91, Vault = 92, Frame = 54,
            VaultHandle = 52, VaultDial = 53, VaultKey = 111;
        // The office
        public const int Noticeboard = 93, ReadNotice = 94, ComputerLock = 95, DeskDrawers = 96, OpenDeskDrawer = 97, Diary = 98,
            Computer = 99, Locker = 100, LockerLock = 101, ComputerScreen = 102, PictureWall = 103, LockerHandle = 104, HangFrame = 105,
            PressAutumn = 106, PressWinter = 107, PressSpring = 108, PictureSafeDial = 109, ArchiveDoor = 110;

        /// <summary>The five plinths' clues in order; a plinth's lock, socket and winding follow it (g + 1, g + 2, g + 3).</summary>
        public static readonly int[] Plinths = { Plinth1, Plinth2, Plinth3, Plinth4, Plinth5 };
    }

    /// <summary>The lock a clue stands for (its <c>SolvingHintID</c>): 0 to 4 the gear locks, then the board and the four locks.</summary>
    public static class Solving
    {
        public const int Gear1 = 0, Gear2 = 1, Gear3 = 2, Gear4 = 3, Gear5 = 4, FindRelated = 5, SymbolLock = 6, NumberLock = 7, Computer = 8, Locker = 9;
    }

    public static class Items
    {
        public const int Gears = 0, SmallKey = 1, Ring = 2, GearChart = 3, Crank = 4, Note = 5, Screwdriver = 6, PasswordCard = 7, Frame = 8,
            VaultKey = 9, SignBook = 10, SwitchHandle = 11, DeskKey = 12, Magnifier = 13, FilingKey = 14, VaultHandle = 15, VaultDial = 16;

        /// <summary>Uses of the crank: one winding per plinth.</summary>
        public const int CrankUses = 5;
    }

    public static class Shots
    {
        public const int Cupboard = 0, Hand = 1, Compartment = 2, Plinth1 = 3, Plinth2 = 4, Plinth3 = 5, Plinth4 = 6, Plinth5 = 7,
            DrawerChest = 8, BookCompartment = 9, Vault = 10, SignSafe = 11, Cabinet = 12, Strongbox = 13, FilingCabinet = 14, Desk = 15,
            Frame = 16, SignWall = 17, Noticeboard = 18, DeskDrawers = 19, Locker = 20, PictureWall = 21, Computer = 22, NumberTable = 23,
            LeverPanel = 24, Conversation = 25;
    }

    public static class Panels
    {
        public const int GearChart = 0, SignBook = 1, Note = 2, PasswordCard = 3;
    }

    /// <summary>Interaction groups by id.</summary>
    public static class Hotspots
    {
        public const int Keyhole = 0, Rod = 1, Papers = 2, HandRing = 3, Cloth = 4, Switch = 5, Compartment = 6;
        /// <summary>The sockets of plinths 1 to 5 are groups 7 to 11 (6 + the plinth's number).</summary>
        public const int FirstSocket = 7;
        public const int BookCompartment = 12, Lever = 13, SignSafe = 14, Strongbox = 15, GlassDoor = 16, Casket = 17, PictureWall = 18,
            InnerLid = 19, FrameScrews = 20, Locker = 21, Computer = 22, Gallery = 23, VaultChamber = 24, FilingCabinet = 25,
            DeskDrawers = 26, Noticeboard = 27, Vault = 28, ChartRead = 29, BookRead = 30, NoteRead = 31, CardRead = 32;
    }

    /// <summary>Step ids within their groups.</summary>
    public static class Steps
    {
        public const int First = 0, Second = 1, Third = 2, Fourth = 3;
        // The compartment's two automatic steps
        public const int CompartmentOpens = 2, InnerBoxUnlocks = 3;
        // A plinth's socket: its lock slides away, the gear goes in, the crank winds it
        public const int LockAway = 0, GearIn = 1, Wind = 2;
        // The gallery: five lasers off (0 to 4), then these
        public const int LasersGone = 5, ChalkWalk = 6, VaultLever = 7;
        // The computer: its screen comes on, then the player reads it
        public const int ScreenOn = 0, ReadScreen = 1;
    }

    /// <summary>The drawer hotspot's steps by list position; the open steps are the saved states.</summary>
    public static class DrawerSteps
    {
        public const int OpenDrawer0 = 0, CloseDrawer0 = 1, OpenDrawer1 = 2, CloseDrawer1 = 3, OpenDrawer2 = 4, CloseDrawer2 = 5, CloseAll = 6, Count = 7;
    }

    /// <summary>Lock shells (solving ids, from 1).</summary>
    public static class Locks
    {
        public const int FindRelated = 1, Gear1 = 2, Gear2 = 3, Gear3 = 4, Gear4 = 5, Gear5 = 6, SymbolLock = 7, NumberLock = 8,
            Computer = 9, Locker = 10;
    }

    public static class Puzzles
    {
        public const int NumberLines = 1;
    }

    /// <summary>The conversations of the level's dialogue player.</summary>
    public static class Dialogues
    {
        public const int Opening = 0, StatuesMoved = 1, ArrowWall = 2, Conversation = 3, BookFound = 4, BookRead = 5, KeyExit = 6,
            CupboardSeen = 7, Lever = 8, GoingDown = 9, OpeningResumed = 10, KeyFound = 11, Ending = 12;
    }

    /// <summary>The task narrations of the level's second dialogue player.</summary>
    public static class Narrations
    {
        public const int StudyTask = 0, StudyDone = 1, GalleryTask = 2, GalleryDone = 3, ArchiveTask = 4, FinalTask = 5;
    }

    public static class Flags
    {
        // Dialogue and narration flags (written by the players)
        public const string OpeningStarted = "IsStarttingTextHasDone";
        public const string OpeningEnded = "TummyOnAAAA";
        public const string StudyTaskShown = "TaskOneJsutShowDone";
        public const string GalleryTaskStarted = "TaskTowStartShown";
        public const string GalleryTaskEnded = "TasktwoEndShown";
        public const string StatuesMoved = "StatuesAreMovedAllDone";
        public const string GoingDownStarted = "IsThirdBGEntered";
        public const string ArchiveReached = "Oh no! What happened here?";
        public const string ArchiveTaskStarted = "Taskthreestartshown";
        public const string FinalTaskEnded = "TaskthreeEndShown";
        public const string ArrowClueRead = "ClueHasSeenIntheRow";
        public const string ConversationEnded = "ISVeskoanddralConverstationhasEnded";
        public const string BookReadStarted = "NotthroeughdBook";
        public const string BookReadEnded = "BG2HasDroppedBooktext";
        public const string BookTalkEnded = "SpeakedAbouttheClueBook";
        public const string CupboardSeen = "IsVesnkoSeenthecupoard";
        public const string KeyExitStarted = "IsKeyCollectedShowTextMakeExit";
        public const string FifthRoomShown = "ShowfifthBG";
        public const string EndingEnded = "AfterHeCameGetTheKey";

        // Written by this script
        public const string GalleryTaskBegun = "BG2TasKhasStarted";
        public const string ArchiveTaskDone = "BG3TaskHasCompleted";
        public const string BookCollected = "BG3BookHasCollected";
        public const string GearChartRead = "BG2SolvingMnagerClueHasReaded";
        public const string SymbolCluesRead = "BG3SympolSolvingClueHasViewed";
        public const string NumberCluesRead = "BG3NumSolvingClueHasViewed";
        public const string DrawerClueSeen = "BG3DrawerClueHasSeenGotoSecondBG";
        public const string FrameViewed = "BG3FrameHasViewed";
        public const string ComputerCluesRead = "BG4ComputerSolvingClueHasViewed";
        public const string LockerCluesRead = "BG4LockerSolvingClueHasViewed";
        public const string GearsReleased = "IsAllGearBTNSIN";
        public const string CupboardGearShown = "BG13GetGearCuboard";
        public const string HandShown = "BG1hANDgET";

        // Written by the level's puzzles
        public const string BoardSolved = "BG1SolvingHasCompleted";
        public const string NumberLinesSolved = "BG2PuzzlehasCompleted";
        public const string SymbolLockSolved = "BG3SympolSGNumHasSolved";
        public const string NumberLockSolved = "BG3NumSolvingHasCompleted";
        public const string ComputerSolved = "BG4ComputerSolvingHasCompleted";
        public const string LockerSolved = "BG4LockerSolvingHasCompleted";

        // Written by scene bindings
        public const string KeyTurned = "BG1keyRotateDone";
        public const string RodMoved = "BG1Rod2toHasMoved";
        public const string ClothMoved = "IsClothHasMovedOver";
        public const string GalleryTaskDone = "BG2TaskHasCompleted";
        public const string ArrowClueSeen = "BG3ArrowClueHasSeen";
        public const string LeverTurned = "BG2LeverHasTurnedOn";
        public const string EndingAnimationDone = "EndingAnimDone";
        public const string BoardSideHint = "BG1SolvingManagerSideHintHasViewed";
        public const string SymbolSideHint = "BG3SympolSG1ManagerSideHintHasViewed";
        public const string NumberSideHint = "BG3NumSolvingSideHintHasViewed";
        public const string ComputerSideHint = "BG4ComputerSolvingSideHintHasViewed";
        public const string LockerSideHint = "BG4LockerSolvingSideHintHasViewed";

        // The drawer keeper's states
        public const string Drawer0Open = "Open0Drawer";
        public const string Drawer1Open = "Open1Drawer";
        public const string Drawer2Open = "Open2Drawer";
        public const string DrawersClosed = "ClosedAllDrawer";

        static readonly string[] Numbers = { "One", "Two", "Three", "Four", "Five" };

        /// <summary>Gear lock <paramref name="k"/> (1 to 5) opened: its lock's flag.</summary>
        public static string GearOpened(int k) => "BG2GearDropsA" + k;

        /// <summary>The side hint of gear lock <paramref name="k"/> (0 to 4) was bought.</summary>
        public static string GearSideHint(int k) => "BG2Gear" + k + "SolvingSideHintHasViewed";

        /// <summary>Laser <paramref name="k"/> (0 to 4) was switched off by its plinth's winding.</summary>
        public static string LaserOff(int k) => "BG2Laser" + Numbers[k] + "HasBeenSolved";

        /// <summary>The change shown on the trigger of zoom shot <paramref name="shot"/> (8, 9, 10, 11, 13, 15, 18 or 22).</summary>
        public static string ZoomUpdated(int shot) => "BG1Updatezoom" + shot;
    }
}
