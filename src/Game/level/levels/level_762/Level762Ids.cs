namespace KX_Common.KX_Level_762;

/// <summary>
/// The ids of level 762, shared by its script, its hint routing and its scene source. The storm
/// has torn the roof of the old hill cabin: the level opens in the yard (background 7), and the
/// roof is mended with the nails, planks and clay tiles found about the place.
/// </summary>
[LevelIds(LevelName)]
public static class Level762Ids
{
    public const string LevelName = "Level_762";
    public const string SceneName = "KX_762";

    public static class Rooms
    {
        /// <summary>The room every visit opens on until the porch has been looked at.</summary>
        public const int Opening = 7;
    }

    public static class Clues
    {
        public const int PuzzleBox = 23, MetalBoxLock = 39, MetalBoxOpened = 40, LocateLock = 73, FinalCupboard = 86,
            Chair = 91, ToolBoxLock = 112, PlateObject = 122;

        // The rooms' first clues carry the numbers the hint routing keys each room's list on (the path 0,
        // the loft 28, the kitchen 44); the nail tray's six nails (16 to 21) and the toolbox tray and its
        // petrol stick (115 with 116) are the panels the routing follows.
        public const int Bucket = 0, PuzzlePanel = 33, Nail1 = 16, Ladder = 25, LeakSpot = 28,
            MetalCupboard = 38, Cloth = 47, Window = 44, Plank1 = 55, Plank2 = 58, Plank3 = 60,
            PetrolStick = 116, Notice = 66, RoofNails = 67, FinalCupboardShot = 76, PlateSlot = 77,
            Tile1 = 87, Tile2 = 88, Tile3 = 89, PorchBox = 93, ToolBox = 111, ToolPanel = 115;

        /// <summary>
        /// Grandpa's satchel on the porch: opened, it lets the storm scatter the pages of his roof plan (the
        /// first set: two in the shed, one at the woodpile, one in the yard, one on the porch), and the pages
        /// are laid out one at a time on the porch table.
        /// </summary>
        public const int Satchel = 92;
        public static readonly int[] PlanPages = { 12, 13, 51, 65, 101 }, PlanTable = { 94, 95, 96, 97, 98 };

        /// <summary>
        /// The branches a gust brings down about the cabin once the roof plan lies whole on the table (the second
        /// set: two in the shed, the loft, the workshop, the yard, the barn, the hill path, the porch), cleared one
        /// tap at a time, in the order of the set's objects that carry a clue.
        /// </summary>
        public static readonly int[] Branches = { 14, 15, 37, 35, 68, 75, 80, 102 };

        /// <summary>
        /// The spiders the same gust blows in (the loft's and the barn's two), shooed off one tap at a time: the
        /// spiders' set, and the second set's entries 2, 5 and 6.
        /// </summary>
        public static readonly int[] Spiders = { 31, 57, 59 };

        /// <summary>The roof's drops after its nails: a plank at a time, then a tile at a time.</summary>
        public static readonly int[] RoofPlanks = { 69, 118, 119 }, RoofTiles = { 70, 123, 124 };

        /// <summary>
        /// The ways elsewhere the routing offers, by room: the arrow on to the next room, and in the shed,
        /// the loft, the yard and the porch the arrow back too. Each goes on to the first open step of the
        /// level in the order it is played, wherever that is.
        /// </summary>
        public static readonly int[] WayOn = { 1, 11, 30, 43, 45, 56, 64, 90, 103 };
        public static readonly int[] WayBack = { -1, 27, 29, -1, -1, -1, -1, 127, 128 };
    }

    /// <summary>The solvings the hint routing tells apart, as the clues that stand for them carry them.</summary>
    public static class Solving
    {
        public const int ColorBox = HintManager_519.ColorBoxSolving, Locate = HintManager_519.LocateSolvingId,
            NumberPanel = HintManager_519.NumberSolving, ToolBox = HintManager_519.ToolBoxSolvingId;
    }

    public static class Locks
    {
        public const int ColorBox = 1, Locate = 2, NumberPanel = 3, ToolBox = 4;
    }

    public static class Puzzles
    {
        public const int Wheels = 1;
    }

    public static class Shots
    {
        public const int Notice = 0, PorchBox = 1, ToolBox = 2, MetalCupboard = 3, FinalCupboard = 4;
    }

    public static class Items
    {
        public const int Nails = 2, Planks = 3, ClayTiles = 4, Cloth = 12, PetrolStick = 13, Plate = 19, Bucket = 26, PlanPages = 27;
    }

    /// <summary>How many pieces the items have, and the plate's piece the porch box holds.</summary>
    public static class Pieces
    {
        public const int NailCount = 6, PlankCount = 3, TileCount = 3, PlatePiece = 4, PageCount = 5;
        /// <summary>The second set's places: the branches' eight, and the spiders at 2, 5 and 6.</summary>
        public const int SecondSetCount = 11;
    }

    public static class Hotspots
    {
        public const int Ladder = 0, Chair = 5, Cupboard1 = 14, Cupboard2 = 15, FinalCupboard = 16, MetalCupboard = 17,
            PuzzleDoor = 19, MetalBox = 20, ToolBox = 22, LocateDoor = 23;
        // The scene's own hotspots.
        public const int Roof = 1, Window = 2, Leak = 3, Satchel = 24, PlanTable = 25;
        /// <summary>The branches' own hotspots, one each, in the order of <see cref="Clues.Branches"/>.</summary>
        public static readonly int[] Branches = { 26, 27, 28, 29, 30, 31, 32, 33 };
        public static readonly int[] Spiders = { 34, 35, 36 };
    }

    public static class Panels
    {
        public const int AfterPuzzle = 5, AfterToolBox = 7;
    }

    public static class Flags
    {
        public const string
            LadderFixed = "LadderFixed", NailsAllCollected = "NaillsAllCollected",
            WoodPiece1 = "WoodPiece1Colloceted", WoodPiece2 = "WoodPiece2Colloceted", WoodPiece3 = "WoodPiece3Colloceted",
            ClayTiles1 = "ClayTilesCollected1", ClayTiles2 = "ClayTilesCollected2", ClayTiles3 = "ClayTilesCollected3",
            Cloth = "ClothCollected", PetrolStick = "PetrollStickCollected",
            DoorOpen1On = "DoorOpen1Enbeld", DoorOpen1End = "Dooropen1end", DoorOpen2On = "DoorOpen2Enbeld", DoorOpen2End = "Dooropen2end",
            FinalCupboardSolved = "FinalCuboardSolvingCompleted", MetalSolved = "MetalSolvingCompleted", PuzzleSolved = "PuzzlecoMPLETED",
            MetalSlideClueViewed = "MetalSlideSovlvingClueViewed", ToolBoxSolved = "ToolBoxSolvingCompleted",
            LocateClueViewed = "LocateSolvigClueViewed", LocateSolved = "LocateSolvingCOmpleted", NailsRemoved = "NailsRemvoed",
            Set2Enabled = "Set2GameplayEnabled", GemButtonEnabled = "Gemdcbutenabled", Set1Enabled = "Set1GameplayEbabled",
            PlateObjectCollected = "PlateObjectCollected", TaskCompletedSecond = "TaskCompletedsecond",
            StartCutsceneCompleted = "StartingCutSeneCompleted", FinalCutsceneShow = "FinalCutScneneShow",
            SolvingPlateCollected = "SolvingPlatecollted", FinalTextShow = "FinalTextShowFun",
            MetalBoxUnfollow = "BG2_MetalBoxUnfollow", MetalBoxOpen1 = "BG2_MetLbOXoPEN1", MetalBoxOpen2 = "BG2_Metalboxoopen2",
            SpiderZoomsEnabled = "BG9SpidersZoomsEnables", ButtonTextCompleted = "Bg9ButTextCompleted",
            Text1Completed = "Text1Completed", Text3Completed = "Text3Completed", Text5Completed = "Text5Completed",
            Text12Start = "Text12Start", Text13Completed = "Text13Completed";

        /// <summary>The start and end flags of dialogue step n (1 to 13).</summary>
        public static string StepStart(int n) => "Text" + n + "Start";
        public static string StepCompleted(int n) => "Text" + n + "Completed";
    }

    /// <summary>The flags only level 761's scene writes (its replay reads them).</summary>
    public static class Flags761
    {
        public const string AgainTaskShow = "againTashkShowfun", HumanStepsBreak = "HumanStepsBreakanim";
    }
}
