namespace KX_Common.KX_Level_766;

/// <summary>
/// The ids of level 766, shared by its script, its hint routing and its scene source. The level
/// opens on the plant floor (background 4); backgrounds 4 to 8 are the plant, 0 to 3 the yard and
/// the house the car takes the player to.
/// </summary>
[LevelIds(LevelName)]
public static class Level766Ids
{
    public const string LevelName = "Level_766";
    public const string SceneName = "KX_766";

    public static class Rooms
    {
        public const int Porch = 0, Kitchen = 1, Study = 2, Yard = 3;
        public const int Plant = 4, Junction = 5, Store = 6, Workshop = 7, Office = 8;
        /// <summary>The first room of the plant: a level opened on a lower room starts here.</summary>
        public const int FirstPlantRoom = Plant;
    }

    /// <summary>The clues the script names; the routing reads the rest by number.</summary>
    public static class Clues
    {
        public const int House = 0, GearBoard = 23, GearSwap = 24, GearCompartment = 25;
        public const int PlantDone = 61, FuseBox1Wire = 65, Junction = 72, Gloves = 74, WireSolving = 76, WireSolvingDone = 77;
        public const int ReverseA = 80, ReverseB = 81, StoreInnerDoor = 94, BoardPuzzle = 97;
        public const int ColourSolving = 130, ColourDone = 131, AfterWires = 148, GlovesFuseBox1 = 151, GlovesFuseBox2 = 152;

        /// <summary>Group A: once these are done the plant's rooms have given all they hold.</summary>
        public static readonly int[] GroupA = { 96, 100, 104, 110, 116 };

        // The plant floor: what lies about, the fuse boxes in the order the room's rule offers them, the way to the junction room.
        public const int PlantGloves = 153, PlantLamp = 159, FuseBox1Open = 140, GlovesOnFuseBox1 = 116;
        public const int FuseBox2Open = 144, FuseBox2Wire = 82;
        // The junction room: the wire (group A's last), the way back, the box and its clips.
        public const int WireTaken = 96, BackToPlant = 149, JunctionLook = 154, Clip1 = 156, Clip2 = 157;
        // The store: the drawer's four things, the hook rail's four pulls and what each brings down, the door's lock and the way on.
        public const int StoreScrewdriver = 118, StoreFuse = 161, StoreHook = 162, StoreClockKey = 171, PlantKeys = 158;
        public static readonly int[] HookPulls = { 163, 164, 165, 166 }, HookFinds = { 167, 168, 169, 170 };
        public const int StoreDoorLock = 179, ToWorkshop = 180;
        // The workshop: the clock's three pieces and its needle, the board's door, its compartment and the way on.
        public const int ClockHand = 125, ClockKey = 127, ClockWeight = 128, ClockNeedle = 121;
        public const int BoardDoor = 98, BoardLid = 173, BoardTape = 174, ToOffice = 181;
        // The office: the cabinet behind the colour board and the loading door to the car.
        public const int CabinetLid = 175, CabinetBadge = 176, ToTheCar = 178;
        // The yard and the house: the cog's halves, the gate box and the gear box.
        // The compartments' close-ups, as their triggers open them again after a reopening.
        public const int BoardCompartmentShot = 191, CabinetShot = 192, GateCompartmentShot = 193;
        // The kitchen's hammer ring: the clue the kitchen's rule offers.
        public const int HammerRing = 3;
        public const int CogHalf1 = 183, YardToPorch = 184, GateBoxDoor = 136, CogOnGate = 188, BackToPorch = 190, CogHalf2 = 185, GearBox = 186;
    }

    /// <summary>Inventory objects: the ones the car asks for, the hook, the drawers' pieces and the clock's.</summary>
    public static class Items
    {
        public const int Keys = 0, Lamp = 1, Fuse = 2, Wire = 3, Screwdriver = 4, Gloves = 5, Cable = 6, Clip = 7, Tape = 8, Badge = 9;
        public const int Hook = 14, Drawer2Pieces = 19, Drawer1Pieces = 20, StudyPaper = 21, StudyNote = 22;
        public const int ClockPiece3 = 26, ClockPiece2 = 31, ClockPiece1 = 32;

        /// <summary>The objects the car waits for, each whole (the lamp is counted by its first piece).</summary>
        public static readonly int[] ForTheCar = { Keys, Fuse, Wire, Screwdriver, Gloves, Cable, Clip, Tape, Badge };
    }

    public static class Shots
    {
        public const int GearCompartment = 3, GearBoard = 5, BoardCompartment = 17, OfficeCabinet = 24;
    }

    /// <summary>Interaction groups.</summary>
    public static class Hotspots
    {
        public const int HookRail = 7, JunctionBox = 14, FuseBox1 = 15, FuseBox2 = 16, LongWire = 19, Wiring = 20, Clock = 22;
        public const int GearCompartment = 25, BoardCompartment = 26, OfficeCabinet = 28;
        public const int StoreDoorLock = 30, GateSocket = 31, HammerRing = 32;
    }

    /// <summary>The four solvings of the hint's paid answers, by their clue's solving id.</summary>
    public static class Solvings
    {
        public const int DrawLines = 1, HammerRing = 2, GearSwap = 3, ClickOrder = 4;
        /// <summary>The junction room's two wire boards: the hint has no paid answer for them.</summary>
        public const int WireBoard = 5, ReverseWires = 6;
    }

    public static class Dialogues
    {
        public const int Character = 0;
    }

    public static class Captions
    {
        public const string CarNotReady = "KX_L766_Alpha_46", FuseBoxFirst = "KX_L766_Alpha_32", ClockNotReady = "KX_L766_Alpha_48", NothingToRead = "KX_L766_Alpha_18";
    }

    public static class Flags
    {
        public const string CharTxtStart = "CharTxt_Start", CharTxtEnd = "CharTxt_End", ManWalk = "BG5ManWalkAnimStart", Loadvar = "Loadvar";
        public const string CarAnimationStart = "CarAnimationStart", CarAnimationCompleted = "CarAnimationCompleted";
        public const string StartCutSceneStart = "StartCutSceneStart", StartCutSceneEnd = "StartCutSceneEnd";
        public const string SolvingGearDraged = "SolvingGearDraged", BG3SolvingCompleted = "BG3SolvingCompleted", GearCollectBtnEnable = "GearCollectBtn_Enable";
        public const string BG6DoorKeyDraged = "BG6DoorKeyDraged", BG7PuzzleCompleted = "BG7PuzzleCompleted";
        public const string GlouseWeared = "GlouseWeared", JunctionBoxOpened = "BG5JunctionBoxOpened", GlouseDraged = "GlouseDraged";
        public const string FuseBox1WireDraged = "FuseBox_1WireDraged", FuseBox2WireDraged = "FuseBox_2WireDraged", LengthWireDragEnable = "LengthWireDrag_Enable";
        public const string WireSolvingCompleted = "WireSolvingCompleted", ReverseSolvingCompleted = "ReverseSolvingCompleted";
        public const string BG6DoorOpened = "BG6DoorOpened", BG8ColourSolvingCompleted = "BG8ColourSolvingCompleted", BG8DoorKeyDraged = "BG8DoorKeyDraged";
        public const string EndCutSceneStart = "EndCutSceneStart", EndCutSceneEnd = "EndCutSceneEnd", LevenEndTextON = "LevenEndTextON";
        public const string SecondTaskCompleted = "SecondTaskCompleted", AfterClockClueViewedTxt = "AfterClockClueViewedTxt";
        public const string ClockNeedleButtonsEnable = "ClockNeedle_BGButtons_Enable";
        public const string FuseBox1WireDragEnable = "FuseBox1WireDragEnable", FuseBox2WireDragEnable = "FuseBox2WireDragEnable";
        public const string FuseBox1Check = "fusebox1Check", FuseBox2Check = "fusebox2Check", JunctionBoxCheck = "JunctionBoxCheck";
        public const string JunctionBoxScrewDriverDrag = "JunctionBoxScrewDriverDrag", FuseBox1Drag = "FuseBox1Drag", FuseBox2Drag = "FuseBox2Drag";
        /// <summary>The names the doors and lids save as they open.</summary>
        public const string BG3SolvingDoorOpened = "BG3SolvingDoorOpened", BG3CuboardOpen = "BG3CuboardOpen", BG7CuboardOpen = "BG7CuboardOpen",
            PuzzDoorOpened = "PuzzDoorOpened", BG8CuboardDragEnable = "BG8CuboardDragEnable", BG8DoorOpened = "BG8DoorOpened";
    }

    /// <summary>The angles and heights the replay leaves opened doors and drawers at.</summary>
    public static class Poses
    {
        public const float WideDoor = 120f, NarrowDoor = 75f, LowDrawer = 0f, HighDrawer = 65f;
    }
}
