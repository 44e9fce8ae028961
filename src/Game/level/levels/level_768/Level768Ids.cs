namespace KX_Common.KX_Level_768;

/// <summary>
/// The ids of level 768, "The Kovu Files", shared by its script, its hint routing and its scene
/// source. Ren Calder, a reporter, has hidden in the Orbis Dynamics tower after hours: from the
/// director's office (background 4) into the server room (5), where the report on the failed Kovu
/// test is printed. The print sets off the night lockdown: back through the camera corridor (the
/// maze) to the office, which is put back as it was, and down through the security office (3), the
/// workshop (2), the lobby (0) and the corridor behind it (1), out of the front doors.
/// </summary>
[LevelIds(LevelName)]
public static class Level768Ids
{
    public const string LevelName = "Level_768";
    public const string SceneName = "KX_768";

    public static class Rooms
    {
        public const int Lobby = 0, Corridor = 1, Workshop = 2, Security = 3, Office = 4, ServerRoom = 5;
    }

    public static class Clues
    {
        // The lobby
        public const int FrontDoors = 0, OpenKeyBox = 1, TakeJanitorKey = 2, Reception = 3, UnlockDrawer = 4,
            WalletBack = 9, CutterBack = 10, BookBack = 11, DoorRelease = 12, CorridorDoor = 13, ExitDoors = 14, SwipeFob = 15;
        // The emergency kit and the radio, carried
        public const int EmergencyKit = 24, OpenKit = 25, TakeRadio = 26, TakeBatteries = 27, TakeTorch = 28, CloseKit = 29,
            Radio = 30, FitBatteries = 31, SwitchOnRadio = 32, ListenToRadio = 33;
        // The corridor
        public const int JanitorCloset = 16, UnlockCloset = 17, OpenCloset = 18, UnboltPanel = 19, LiftPanel = 20, LightGap = 21,
            TakeFob = 22, CloseCloset = 23, LoosenClamp = 34, HookString = 35, PullString = 36, BackToLobby = 37;
        // The workshop
        public const int Workbench = 38, OpenToolbox = 39, TakeGum = 40, TakeSpanner = 41, TakeCrate = 42, TakeEmergencyKit = 43,
            TakeLPipe = 44, TakeCutter = 45, CloseToolbox = 46,
            Shelf = 47, TakeStool = 48, TakeBook = 49, Valve = 50, CloseValve = 51, OpenValve = 52,
            FloodedCorner = 53, PlaceStool = 54, StackCrate = 55, SealCrack = 56, WrapTape = 57,
            Sink = 58, MissingPipe = 59, FitPipe = 60, StairsDown = 61;
        // The security office
        public const int TakeNotebook = 62, TakeWallet = 63, DeskDrawer = 64, TakePendrive = 65, CloseDeskDrawer = 66,
            Locker = 67, TakeKeyRing = 68, TakePhoto2 = 69, CloseLocker = 70,
            MonitorWall = 71, ViewCameraOne = 72, TakePhoto1 = 73, ViewCameraThree = 74,
            AlarmPanel = 75, Needle = 76, TakeServiceKey = 77, SetAlarmSwitch = 78, CloseAlarmCover = 79,
            Notebook = 80, OpenNotebook = 81, ReadNotebook = 82, CloseNotebook = 83,
            Recorder = 84, PlugPendrive = 85, FramePhoto1 = 86, FramePhoto2 = 87, EraseRecording = 88,
            OpenServiceHatch = 89, TurnRadioDown = 90,
            KeyRing = 91, SpreadKeys = 92, ReadKeyTags = 93, TakeDeskKey = 94,
            TakeWorkshopPass = 95, WorkshopDoor = 97, SwipePass = 167;
        // The office
        public const int Desk = 98, TakePhotoA = 99, PhotoABack = 100,
            Bookcase = 101, TakeWindingKey = 102, WindClock = 103, TakePhotoB = 104, PhotoBBack = 105,
            Noticeboard = 106, PinPhotoA = 107, PinPhotoB = 108, TakeFuse = 109, UnpinPhotoA = 110, UnpinPhotoB = 111, CloseSlider = 112,
            Cabinet = 113, CabinetLock = 114, CabinetCode = 115, TakeKeycard = 116, KeycardBack = 117, CloseCabinet = 118,
            DoorPanel = 119, FitFuse = 120, SwipeKeycard = 121, TakeKeycardBack = 122, WipePanel = 123, CallCleaner = 124,
            ServerDoor = 125, Stairwell = 126;
        // The server room
        public const int TakeTinBox = 127, AlbumShelf = 128, Album = 129, ReadKeyOne = 130, CloseAlbumBox = 131, AlbumBack = 132,
            ManagerDrawer = 133, OpenManual = 134, CloseManual = 135, TakeToolbag = 136, CloseDrawer = 137,
            Toolbag = 138, TakeLoopBox = 139, LoopBoxBack = 140, TinBoxBack = 141,
            LoopBox = 142, LoopRing = 143, LoopPuzzle = 144, ReadKeyTwo = 145, KeyTwoBack = 146, CloseLoopLid = 147, TurnRingBack = 148,
            TinBox = 149, TinLock = 150, CloseTin = 151, SpinTinDials = 152,
            ServerPC = 153, PowerOn = 154, LoginScreen = 155, Password = 156,
            OpenFolder = 157, OpenReport = 158, ChoosePages = 159, Print = 160, ClearPrintLog = 161, LogOut = 162,
            TakeReport = 163, ShutDown = 164, LightsOff = 165, CameraCorridor = 166, TinCode = 170;
    }

    public static class Items
    {
        public const int WindingKey = 0, Fuse = 1, Keycard = 2, Notebook = 3, Pendrive = 4, GuardPhoto1 = 5, GuardPhoto2 = 6,
            KeyRing = 7, DeskKey = 8, TinBox = 9, Toolbag = 10, LoopBox = 11, Report = 12, Gum = 13, Spanner = 14,
            PhotoA = 15, PhotoB = 16, Crate = 17, Cutter = 18, Stool = 19, Book = 20, Wallet = 21, EmergencyKit = 22, Radio = 23,
            JanitorKey = 24, Fob = 25, Batteries = 26, ServiceKey = 27, WorkshopPass = 28, Torch = 29, Pipe = 34, Tape = 35, LPipe = 36;
    }

    public static class Shots
    {
        public const int FrontDoors = 0, Reception = 1, JanitorCloset = 2, Workbench = 3, Shelf = 4, Valve = 5, Sink = 6,
            FloodedCorner = 7, DeskDrawer = 8, Locker = 9, MonitorWall = 10, Desk = 11, Bookcase = 12, Noticeboard = 13,
            Cabinet = 14, DoorPanel = 15, ManagerDrawer = 16, ServerPC = 17, CabinetLock = 18, TinLock = 19, AlbumShelf = 21;
    }

    public static class Panels
    {
        public const int EmergencyKit = 0, Radio = 1, Notebook = 2, Recorder = 3, AlarmPanel = 4, KeyRing = 5, LoopBox = 6,
            Toolbag = 7, TinBox = 8;
    }

    /// <summary>Interaction groups; each step's id is its place in its group.</summary>
    public static class Hotspots
    {
        // The lobby
        public const int LostAndFound = 1, ReceptionDrawer = 3, DoorRelease = 8, EmergencyKit = 44, Radio = 45, FrontDoorReader = 46, KeyBox = 49;
        // The corridor
        public const int ClosetDoor = 4, ClosetPanel = 9, ClosetDrain = 10, Radiator = 31, GuardWalk = 35, ClosetClose = 47;
        // The workshop
        public const int FloodWater = 6, Climb = 14, Sink = 29, FloodedCorner = 30, Valve = 32, Toolbox = 48;
        // The security office
        public const int AlarmCover = 12, DeskDrawer = 26, Locker = 28, Cleaner = 34, ServiceHatch = 37, WorkshopReader = 38,
            Recorder = 39, NotebookPages = 40, KeyTags = 41, GuardRadio = 42;
        // The office
        public const int DeskTray = 2, DoorPanel = 5, Noticeboard = 15, Clock = 16, ClockDrawer = 17, CabinetDoor = 18,
            OfficeLamp = 25, Intercom = 33;
        // The server room
        public const int TinLid = 11, LoopBoxLate = 13, Console = 20, AlbumBox = 21, Manual = 22, LoopLid = 23, ToolbagInside = 24,
            ServerLights = 27;
    }

    /// <summary>Puzzle and lock shells (ids 1 to 10 of each kind).</summary>
    public static class Puzzles { public const int Needle = 1, Loop = 2; }
    public static class Locks { public const int Cabinet = 1, Tin = 2, Keyboard = 3; }
    public static class MiniGames { public const int Album = 1, Maze = 2; }

    /// <summary>The locks' solving ids, as the hint routing tells them apart, and the pages of the solving hint panel.</summary>
    public static class Solving { public const int Cabinet = 0, Tin = 1, Keyboard = 2; }

    /// <summary>Lines of the narrated task.</summary>
    public static class TaskLines
    {
        public const int Spare = 0, Report = 1, PastTheCameras = 2, Security = 3, Lockdown = 4, Outside = 5, Office = 6, Count = 7;
    }

    /// <summary>The dialogues, numbered as the dialogue player counts them (entry 0 is never played).</summary>
    public static class Dialogues
    {
        public const int Unused = 0, Desk = 1, CabinetOpen = 2, ServerRoom = 3, LoggedIn = 4, Recorder = 5, AlarmOff = 6, WaterOn = 7,
            RadioCall = 8;
    }

    public static class Captions
    {
        public const string CameraOne = "KX_L768_Inter_28";
    }

    public static class Flags
    {
        // Copied before the replay
        public const string IsCutScene = "isCutScene", TaskStart = "TaskStart", BG5Solving = "BG5Solving", BG6Solving = "BG6Solving",
            SolvingManager = "SolvingManager";
        // Replayed
        public const string PuzzleCompleted = "PuzzleCompleted", BG3DoorOpenAni = "BG3DoorOpenAni", PuzzleCompleted2 = "PuzzleCompleted2",
            PaperClueOpen = "PaperClueOpen", ChairDrag = "ChairDrag", CharacterAni = "CharacterAni", ClockDrawerOpen = "ClockDrawerOpen",
            ClueViewed = "ClueViewed", SolvingCompleted = "SolvingCompleted", SolvingBG6ClueViewed = "SolvingBG6ClueViewed",
            GridSolvingCompleted = "GridSolvingCompleted", Photo1Drag = "Photo1Drag", Photo2Drag = "Photo2Drag", SliderOpenBG5 = "SliderOpenBG5",
            SystemClue1 = "SystemClue1", SystemClue2 = "SystemClue2", SystemClue3 = "SystemClue3", SystemPasswordCompleted = "SystemPasswordCompleted",
            MinigameCompleted2 = "MinigameCompleted2", PipeAddInventory = "PipeAddInventory", TapeAddInventory = "TapeAddInventory",
            PipeBG2LsizeAddInventory = "PipeBG2LsizeAddInventory", CameraClueViewed = "CameraClueViewed",
            PhtotFrameZS1 = "PhtotFrameZS1", PhtotFrameZS2 = "PhtotFrameZS2", CutSceneOn = "CutSceneOn",
            PendriveDrag = "PendriveDrag", Photo1DragFrameBG4 = "Photo1DragFrameBG4", Photo2DragFrameBG4 = "Photo2DragFrameBG4",
            ChairDragBG3 = "ChairDragBG3", BoxDragBG3 = "BoxDragBG3", PipeDragBG3 = "PipeDragBG3", TapeDragBG3 = "TapeDragBG3", GumDragBG3 = "GumDragBG3",
            WalletDrag = "WalletDrag", CutterDrag = "CutterDrag", BookDrag = "BookDrag", ShowBG0Process = "ShowBG0Process",
            NarratorTextOn = "NarratorTextOn", FinalPaperCollectedAnimationsTrue = "FinalPaperCollectedAnimationsTrue",
            BG2DoorZSButtonEnabled = "BG2DoorZSButtonEnabled", BG1HuntDoorZSButttonEnabled = "BG1HuntDoorZSButttonEnabled",
            SpannerInventoryOff = "SpannerInventoryOff", Task4 = "Task4";
        // Saved when a threshold is reached, never replayed
        public const string SystemClueViewed = "SystemClueViewed", PhotoFrameOff = "PhotoFrameOff", BG3ButtonShowBG = "BG3ButtonShowBG",
            ShowBG2Button = "ShowBG2Button", ShowCloseDoorBG1 = "ShowCloseDoorBG1";
    }
}
