namespace KX_Common.KX_Level_778;

/// <summary>
/// The ids of level 778, shared by its script, its hint routing and its scene source: Veyra's
/// workshop (background 0), her study (background 1) and the gallery (background 2).
/// </summary>
[LevelIds(LevelName)]
public static class Level778Ids
{
    public const string LevelName = "Level_778";
    public const string SceneName = "KX_778";
    /// <summary>The level's place in its chapter.</summary>
    public const int LevelInChapter = 23;

    public static class Clues
    {
        // The workshop
        public const int Crate = 0, OilCanShot = 1, OilCap = 2, Workbench = 3, OilCan = 4, Screwdriver = 5, GearA = 6,
            DoorNote = 7, Clockwork = 8, WallPanel = 9, Crank = 10, GearBox = 11, StudyDoor = 12, GearB = 13,
            PegOne = 14, PegTwo = 19, Oiler = 20;
        // The study
        public const int Cabinet = 15, CabinetShelf = 16, YellowKey = 17, MusicClock = 18, Chest = 21, ChestLock = 22,
            Journal = 23, VaseMouth = 24, PortraitThree = 25, Vase = 26, TinyKey = 27, WindingKey = 28, JournalPage = 29,
            Padlock = 30, Scroll = 31, Bookshelf = 32, Photo = 33, PhotoPage = 34, ToyShelf = 35, Projector = 36,
            SwapBoard = 37, LensSlot = 38, ScrollPage = 39, Lens = 40, Desk = 41, ColourDial = 42, Tweezers = 43,
            SmallKey = 44, ColourBoard = 45, CoatStand = 46, Locket = 47, Mantel = 48, Screen = 49, GalleryDoor = 50;
        // The gallery
        public const int Curtain = 51, Stage = 53, Lamp = 55, StageSpot = 56, ToolChest = 59, Saw = 60, Ledge = 61,
            Rope = 62, Cabinet2 = 63, PortraitTwo = 64, Glue = 65, PortraitOne = 66, Hinge = 67, HingePiece = 68,
            PortraitOnePage = 69, PortraitOneBack = 70, PortraitTwoPage = 71, PortraitTwoBack = 72,
            PortraitThreePage = 73, PortraitThreeBack = 74, LocketPage = 75, LocketHinge = 76, LocketGlue = 77,
            PortraitFour = 78, PortraitFourPage = 81, PortraitFourBack = 82, Safe = 83, SafePlaque = 84, SafeLock = 85,
            Manual = 86, ManualPage = 87, ManualInSafe = 88, MusicCabinet = 89, MusicBox = 90, Keypad = 91, CabinetDoor = 92, StudyReturn = 93;
    }

    public static class Items
    {
        public const int Screwdriver = 0, PortraitOne = 1, Gear = 2, OilCan = 3, Tweezers = 4, SmallKey = 5, YellowKey = 6,
            Journal = 7, TinyKey = 8, PortraitTwo = 9, WindingKey = 10, Photo = 11, Lens = 12, Scroll = 13, Saw = 14,
            Manual = 15, PortraitThree = 16, PortraitFour = 17, Locket = 18, Glue = 19, Hinge = 20, MusicBox = 21;
    }

    public static class Shots
    {
        public const int Note = 0, Workbench = 1, OilCan = 2, GearBox = 3, Clockwork = 4, Desk = 5, CabinetShelf = 6,
            Chest = 7, Vase = 8, Bookshelf = 9, ToyShelf = 10, Projector = 11, Safe = 12, SafeInside = 13, Screen = 14,
            ColourDial = 15, CoatStand = 16, Mantel = 17, Stage = 18, ToolChest = 19, MusicCabinet = 20, Ledge = 21,
            DisplayCabinet = 22, Niche = 23;
    }

    public static class Panels
    {
        public const int Journal = 0, Photo = 1, Scroll = 2, PortraitOne = 3, PortraitTwo = 4, PortraitThree = 5,
            PortraitFour = 6, Locket = 7, Manual = 8, Keypad = 9;
    }

    /// <summary>Hotspot groups; the script plays steps 5/0, 8/2, 11/0, 13/0, 15/0, 19/0 and 21/0 by these numbers.</summary>
    public static class Hotspots
    {
        public const int Crate = 0, OilCap = 1, WallPanel = 2, Cabinet = 3, MusicClock = 4, Bolt = 5, ChestLock = 6,
            Vase = 7, Clockwork = 8, Padlock = 9, LensSlot = 10, Compartment = 11, Curtain = 12, GalleryLock = 13,
            Lamp = 14, SafeDoor = 15, Rope = 16, LocketClasp = 17, StageSpot = 18, Projection = 19, CabinetGlass = 21;
    }

    public static class Steps
    {
        public const int First = 0, Second = 1, Oil = 2;
    }

    /// <summary>Lock shells; the hint routing names them by their solving hint ids instead (<see cref="Solving"/>).</summary>
    public static class Locks
    {
        public const int NumberLock = 1, SwapBoard = 2, ColourBoard = 3, Keypad = 4;
    }

    /// <summary>The solving hint ids the hint routing reads off its clues.</summary>
    public static class Solving
    {
        public const int Swap = 0, Colour = 1, NumberLock = 2, Keypad = 3;
    }

    public static class Dialogues
    {
        public const int Clockwork = 0, Veyra = 1;
    }

    /// <summary>The hint-route marks, by their place in the script's list.</summary>
    public static class Marks
    {
        public const int Note = 0, Workbench = 1, Desk = 2, Chest = 3, Journal = 4, Projector = 5, Stage = 6, MusicCabinet = 7, Safe = 8, Locket = 9;
    }

    public static class Flags
    {
        public const string SwapSideHint = "SwapSolving", ColourSideHint = "ColorSolvings", NumberLockSideHint = "BG3BaseNumberSolving",
            KeypadSideHint = "NumberSolving";
        public const string PuzzleCompleted = "PuzzleCompleted", SwapSolvingCompleted = "SwapSolvingCompleted", GearZSOpen = "GearZSOpen",
            OilZSOpen = "OilZSOpen", SawZSOpen = "SawZSOpen", YellowKeyZSOpen = "YellowKeyZSOpen", OilCanOpen = "OilCanOpen",
            ScreenOpen = "ScreenOpen", ColorSolvingCompleted = "ColorSolvingCompleted", SolvingPieceDrag = "SolvingPieceDrag",
            HalfLPieceDoorOpen = "HalfLPieceDoorOpen", BookZSOpen = "BookZSOpen", NumberSolvingCompleted = "NumberSolvingCompleted",
            BG3BaseNumberSolvingCompleted = "BG3BaseNumberSolvingCompleted", SwapClueViewed = "SwapClueViewed",
            NumberSolvingClueViewed = "NumberSolvingClueViewed", ColorSolvingClueViewed = "ColorSolvingClueViewed",
            Frame1 = "Frame1", Frame2 = "Frame2", Frame3 = "Frame3", Frame4 = "Frame4", GlueZSOpen = "GlueZSOpen", KnobBox = "KnobBox",
            AllFrameCollectText = "AllFrameCollectText", PuzzletextEnd = "PuzzletextEnd", Show1Task = "Show1Task",
            SecondTaskShow = "SecondTaskShow", ThirdTaskShow = "ThirdTaskShow", CongratsFun = "CongratsFun",
            ConsceneTextFun = "ConsceneTextFun", firstpieceDragfun = "firstpieceDragfun", PhotoFrame = "PhotoFrame",
            cutsceneShowFun = "cutsceneShowFun";
        /// <summary>Written by the stage's step when the music box stands on it: the last task line follows.</summary>
        public const string MusicBoxPlaced = "MusicBoxPlaced";
        public const string VeyraStarted = "VeyraDialogueStarted", VeyraEnded = "VeyraDialogueEnded";

        /// <summary>The step flag of a multi-step entry: its name, the step counted from 0 and "is Done".</summary>
        public static string Step(string name, int step) => name + step + "is Done";
        /// <summary>The flag of a hint-route mark.</summary>
        public static string Mark(string info) => info + "HintShowMakeTrue";
    }

    /// <summary>The multi-step entries of the scene.</summary>
    public static class MultiSteps
    {
        public const string Clockwork = "Clockwork", Portraits = "Portraits", DisplayCabinet = "DisplayCabinet";
    }
}
