/*
 * Holds the numbers and strings by which the level's rooms, clues, items, close-ups, dialogues and
 * saved flags are known, so that other code such as HintManager_516 can name them. Each nested
 * class is its own number space: 0 is the front door among Clues but the log book among Items, so
 * a value means nothing without its class. Entries are grouped by place and story rather than by
 * value. Apart from two small functions that build dialogue flags, everything is a compile-time
 * constant, so code using a changed value must be rebuilt.
 */
namespace KX_Common.Level516;

/// <summary>
/// The ids of the twin levels 756 and 757, Willow End: both build their scene from the same rooms
/// and clues. The table is level 756's; level 757 lists its own flags (<c>Level757Ids</c>).
/// </summary>
[LevelIds(LevelName)]
public static class Level516Ids
{
    public const string LevelName = "Level_756";
    public const string SceneName = "KX_756";

    /// <summary>
    /// HintManager_516 compares CurrentBGIndex with FrontYard and BackGarden to choose its check;
    /// the orchard has no automatic pointing there.
    /// </summary>
    public static class Rooms { public const int FrontYard = 0, BackGarden = 1, Orchard = 2; }

    /// <summary>
    /// Values run from 0 to 90 without repeats; 46 and 82 have no name. They must stay unique,
    /// because the caption tables are keyed by them and a repeated key would silently replace the
    /// earlier caption.
    /// </summary>
    public static class Clues
    {
        // The front yard.
        public const int FrontDoor = 0, Knocker = 1, GransNote = 2, FrontDoorLock = 3, FrontDoorAgain = 63;
        /// <summary>
        /// Listed out of numeric order: Brambles is 90 although it stands between 4 and 6. Never
        /// work out a neighbouring clue by adding one.
        /// </summary>
        public const int GardenGate = 4, Brambles = 90, CutBrambles = 6, GatePadlock = 5, GateChain = 7, GateDoor = 8;
        public const int CarFront = 9, CarKey = 10, Hairpin = 11;
        public const int CarBoot = 12, BootLock = 13, BootLid = 29, Toolbox = 14, BootFloor = 15;
        /// <summary>
        /// ToolboxPanel is the toolbox in the bar, while Toolbox (14) is the clue in the boot. The
        /// front yard guidance marks the panel until Secateurs, RedTin and Screwdriver are all
        /// done.
        /// </summary>
        public const int ToolboxPanel = 16, LeftLatch = 17, RightLatch = 18, ToolboxLid = 19, Secateurs = 20, RedTin = 21, Screwdriver = 22;
        /// <summary>
        /// RedTinPanel plays the same part for the red tin, and is marked until PadlockKey is done.
        /// </summary>
        public const int RedTinPanel = 23, PriseTin = 24, FirstClasp = 25, SecondClasp = 26, InnerLid = 27, PadlockKey = 28;
        public const int GardenPath = 30;
        // The back garden.
        public const int PathToFront = 56, PotBench = 31, SoggyLogBook = 32, SunnySill = 87;
        /// <summary>
        /// LogBook is pointed at in the bar, while BookCover and BookPage are the steps offered
        /// once the book is open.
        /// </summary>
        public const int LogBook = 59, BookCover = 60, BookPage = 61, BookKeyNote = 86;
        public const int ChestPlate = 33, ChestLock = 34, JammedLock = 35, HairpinInLock = 36, ShedKey = 54;
        public const int OrchardGate = 55;
        public const int Shed = 37, ShedPadlock = 88, ShedDoor = 47, MowerBlade = 38;
        public const int Mower = 39, SparkPlugIn = 40, PetrolIn = 41, BladeOn = 42;
        public const int Greenhouse = 43, GreenhouseLock = 44, Twine = 45, Ladder = 48;
        public const int Oak = 49, LeanLadder = 50, BirdHouse = 51, BirdHouseRoof = 52, FrontDoorKey = 53;
        // The orchard.
        public const int PathToGarden = 84, Crow = 57, ScarecrowCoat = 85, SparkPlug = 58, SmallKey = 89;
        public const int FuelLocker = 65, TyreLever = 66, RustyBolt = 67, WingNut = 68, LockerPadlock = 69, PetrolCan = 70;
        public const int Well = 62, OilCan = 64;
        public const int Beehive = 71, BeePicture = 73, TileLock = 72, BeehiveDoor = 74, HoneyDrawer = 79, KeyTin = 75;
        public const int KeyTinPanel = 76, LeftCatch = 77, RightCatch = 78, GreenhouseKey = 80;
        public const int RainBarrel = 81, PruningKnife = 83;
    }

    /// <summary>
    /// An item's number is not its clue's number: ShedKey is 9 here and 54 in Clues.
    /// HintManager_516 therefore finds an item through the clue's InventoryObjectUniqueID, not its
    /// UniqueID. The value 1 has no name.
    /// </summary>
    public static class Items
    {
        public const int LogBook = 0, CarKey = 2, Toolbox = 3, Secateurs = 4, Hairpin = 5, RedTin = 6, PadlockKey = 7, Screwdriver = 8;
        public const int ShedKey = 9, SparkPlug = 10, PetrolCan = 11, TyreLever = 12, WheelWrench = 13, OilCan = 14, SmallKey = 15;
        public const int KeyTin = 16, PruningKnife = 17, GreenhouseKey = 18, GransSlip = 19, MowerBlade = 20, SoggyLogBook = 21;
        public const int FrontDoorKey = 22, Ladder = 23;
    }

    /// <summary>
    /// Numbered apart from the rooms and clues, with a gap at 9: Oak is 8 and BirdHouse 10. Do not
    /// loop over the range as if each value existed.
    /// </summary>
    public static class Shots
    {
        public const int FrontDoor = 0, GardenGate = 1, CarFront = 2, CarBoot = 3, PotBench = 4, Shed = 5, Mower = 6;
        public const int Greenhouse = 7, Oak = 8, BirdHouse = 10, FuelLocker = 11, Well = 12, Beehive = 13, BeehiveInside = 14, RainBarrel = 15;
    }

    /// <summary>
    /// The log book is 2 here, 0 in Items, 21 in Hotspots and 59 in Clues, so check which kind of
    /// id a call expects.
    /// </summary>
    public static class Panels { public const int Toolbox = 0, RedTin = 1, LogBook = 2, KeyTin = 3, GransSlip = 4; }

    /// <summary>
    /// Values begin at 3, with 4 and 27 unnamed.
    /// </summary>
    public static class Hotspots
    {
        public const int Toolbox = 3, FrontDoorLock = 5, Chest = 6, SunnySill = 7, Brambles = 8, GatePadlock = 9, Mower = 10;
        public const int ShedLatch = 11, ShedPadlock = 12, BirdHouseRoof = 13, HoneyDrawer = 14, FuelLocker = 15, KeyTin = 16;
        public const int Car = 17, RedTin = 18, Scarecrow = 19, Ellie = 20, LogBook = 21, OrchardGrass = 22, Twine = 23;
        public const int BootLock = 24, BootFloor = 25, Oak = 26, GreenhouseLock = 28;
    }

    /// <summary>Step ids within their hotspot.</summary>
    public static class Steps
    {
        /// <summary>
        /// Values repeat across the groups: First, LeftLatch, ChestHairpin, SparkPlug, PriseTin and
        /// Walk are all 0. A step can be told apart only together with its hotspot, and two names
        /// of equal value cannot be separate cases of one switch.
        /// </summary>
        public const int First = 0, Second = 1, Third = 2, Fourth = 3;
        public const int LeftLatch = 0, RightLatch = 1, ToolboxLid = 2;
        public const int FrontDoorUnlock = 2;
        public const int ChestHairpin = 0, ChestLid = 1, ChestLetter = 2;
        public const int SparkPlug = 0, Petrol = 1, Blade = 2;
        /// <summary>
        /// Here InnerLid comes before SecondClasp (2 and 3), whereas in Clues SecondClasp is 26 and
        /// InnerLid 27, so one cannot be converted to the other by an offset.
        /// </summary>
        public const int PriseTin = 0, FirstClasp = 1, InnerLid = 2, SecondClasp = 3;
        public const int Walk = 0, WoodFalls = 1;
    }

    /// <summary>
    /// Counted from 1, so 0 names no lock.
    /// </summary>
    public static class Locks { public const int Combination = 1, Tiles = 2; }

    /// <summary>The dialogues of the level's dialogue player, by the story step that starts them.</summary>
    public static class Talks
    {
        public const int FrontDoorOpens = 0, GranComesHome = 1, GateSeen = 2, BackGarden = 3, Orchard = 4, HammerDrag = 5, RoomCleaned = 6;
        public const int MowerNeedsPetrol = 7, BarrelSeen = 8, MowerReady = 9, AfterBlackScreen = 10, KnifeSeen = 11, EntryHouse = 12;
        public const int MowerLooked = 13, LockJammed = 14;
        /// <summary>
        /// The number of dialogues, not an id: the ids run from 0 to 14 without a gap. A new
        /// dialogue would take 15 and raise this to 16.
        /// </summary>
        public const int Count = 15;
    }

    public static class Narrations { public const int Arrival = 0, Home = 1, Again = 2; }

    /// <summary>
    /// TutorialStart is written to the save data as its text, so changing that string would leave
    /// existing saves unmatched; renaming the constant alone is harmless. Some names differ from
    /// their text in capitals, such as Cardikkyopen and "cardikkyopen", so use the constant rather
    /// than typing the string.
    /// </summary>
    public static class Flags
    {
        public const string Preview = "preview", StoryPreviewText = "StoryPreviewText", CarAnim = "CarAnim", ScissorText = "ScissorText";
        public const string HandShow = "HandShow", MaindoorOpen11 = "MaindoorOpen11", GarderdoorOpen = "GarderdoorOpen", Cardikkyopen = "cardikkyopen";
        public const string SecondBgEnter = "SecondBgEnter", ThirdbgEnter = "ThirdbgEnter";
        public const string YellowSecondClick = "YellowSecondClick", YellowfirstClick = "YellowfirstClick", YellowInnerBoxClick = "YellowInnerBoxClick";
        public const string RedInnerfirstClick = "RedInnerfirstClick", RedInnerSecondClick = "RedInnerSecondClick", RedInnerBoxClick = "RedInnerBoxClick";
        public const string Obj1one = "obj1one", ObjTwo = "objTwo", Objthree = "objthree", RemoveYellowBox = "RemoveYellowBox";
        public const string AfterBladelDrag = "AfterBladelDrag", KnifeseeAnimation = "knifeseeAnimation";
        public const string ScrollSolvingCompleted = "ScrollSolvingCompleted", ScrollSolvingFailed = "ScrollSolvingFailed";
        public const string Keycollect = "keycollect", CarryBookShow = "CarryBookShow", MachineTool = "MachineTool", MaindoorKey = "MaindoorKey";
        public const string LogBookHide = "LogBookHide", Knifecollect = "knifecollect", WalkComplete = "WalkComplete", WalkComplete1 = "WalkComplete1";
        public const string TaskOneHasCompleted = "TaskOneHasCompleted", TasktwoHasCompleted = "TasktwoHasCompleted", Blackscreen = "blackscreen";
        public const string Task1show = "task1show";
        /// <summary>
        /// A trailing 1 makes a separate flag: GardenDoorCompleted1 here and GardenDoorCompleted
        /// further down are different strings, and setting one does not set the other.
        /// </summary>
        public const string CustomDoor = "CustomDoor", GardenDoorCompleted1 = "GardenDoorCompleted1", Cardikkydone1 = "cardikkydone1";
        public const string LockReleseAnimation = "LockReleseAnimation", LanMoverClick = "LanMoverClick", AfterPetrolDrag = "AfterPetrolDrag";
        public const string DrillerAnimation1 = "DrillerAnimation1", SecondBgdoorOpen = "SecondBgdoorOpen", AfterDriller1 = "AfterDriller1", AfterBlade1 = "AfterBlade1";
        public const string GardenBgDoorSwipe = "GardenBgDoorSwipe", FirstBgDoorSwipe = "FirstBgDoorSwipe", CarDikkySwipe1 = "CarDikkySwipe1";
        public const string StoreRoomSwipe1 = "StoreRoomSwipe1", SwapSolvingDoor = "SwapSolvingDoor", GardenDoorCompleted = "GardenDoorCompleted";
        public const string MachinePetrolZoom = "MachinePetrolZoom", FinalWalkAnimation = "FinalWalkAnimation", LogBookOpen = "LogBookOpen";
        public const string Petroltext = "Petroltext", PetroltextFalse = "PetroltextFalse", CleanAnimation = "CleanAnimation", CleanAnimation1 = "CleanAnimation1";
        public const string KeyHammerDragandDrop = "KeyHammerDragandDrop", AfterHammerDragandDrop = "AfterHammerDragandDrop", KeysDrag = "KeysDrag";
        public const string BG1Solving = "BG1Solving";
        // The tutorial.
        public const string StartTutorialObject = "StartTutorialObject", TutorialStart = "TutorialStart", SkipPanelONCanvas = "SkipPanelONCanvas";
        /// <summary>
        /// The dialogue flags below are built from the number: Start(3) gives "Start3" and End(3)
        /// gives "End3". Avoid adding a constant of that form, as it would be the same flag.
        /// </summary>
        public const string MainTutorialObjectOff = "MainTutorialObjectOff", TutorialPanelOff = "TutorialPanelOff";

        /// <summary>Dialogue n's start flag ("Start0" to "Start14").</summary>
        public static string Start(int dialogue) => "Start" + dialogue;
        /// <summary>Dialogue n's end flag.</summary>
        public static string End(int dialogue) => "End" + dialogue;
    }
}
