/*
 * Gives names to the numbers and strings that level 770's scripts use to address saved progress,
 * animations, close-ups, items, hotspots and clues. Each nested class is a number space of its
 * own, so the same value means different things in different classes: 6 is the case in Items and
 * the panel key in Clues. CuSceneScript and Cuboarddrag use these names through a static using,
 * while HintManager_525 writes the clue and item ids as literals. A value changed here therefore
 * does not reach the hint routing by itself.
 */
namespace KX_Common.KX_Level_770;

/// <summary>
/// The ids of level 770 that its script and hint routing name, shared with its scene source:
/// progress flags, interaction steps, close-ups, items and the clues the script marks.
/// </summary>
[LevelIds(LevelName)]
public static class Level770Ids
{
    /// <summary>
    /// Has to stay a constant, because the LevelIds attribute above takes it as its argument.
    /// </summary>
    public const string LevelName = "Level_770";
    public const string SceneName = "KX_770";

    /// <summary>How many objects the hidden-object scene hides.</summary>
    public const int HiddenObjectCount = 8;

    /// <summary>
    /// CuSceneScript and Cuboarddrag write flags from here into the save data, so a changed string
    /// no longer matches what an existing save holds.
    /// </summary>
    public static class Flags
    {
        /// <summary>
        /// Builds the key from the number: 3 gives "Object3Collected".
        /// </summary>
        public static string ObjectCollected(int n) => "Object" + n + "Collected";
        public const string GlucoseTube1 = "GlucoseTubeProcessCompleted_1", GlucoseTube2 = "GlucoseTubeProcessCompleted_2";
        /// <summary>
        /// Cupboard 2, part 1 gives "BG2MultiCuboard2_1"; the spelling is part of the key.
        /// </summary>
        public static string Cupboard(int cupboard, int part) => "BG2MultiCuboard" + cupboard + "_" + part;
        public const string BG2ClueViewed = "BG2SolvingClueViewed", BG2Completed = "BG2SolvingCompleted";
        public const string BG1ClueViewed = "BG1SolvingClueViewed", BG1Completed = "BG1SolvingCompleted";
        public const string PuzzleCompleted = "PuzzleCompleted";
        /// <summary>
        /// Part 4 gives "CountVar6_4". Leg uses the prefix "CountVar8_", so equal part numbers do
        /// not collide.
        /// </summary>
        public static string Slide(int part) => "CountVar6_" + part;
        public const string BG3ClueViewed = "BG3SolvingClueViewed", BG3Completed = "BG3SolvingCompleted";
        public const string BookOpened = "Bookopened", BookClueViewed = "BookClueViewed";
        public const string HiddenGameCompleted = "HiddenGameCompleted";
        /// <summary>
        /// Written once per scene life, as CuSceneScript ignores a repeated end of the opening
        /// cut-scene.
        /// </summary>
        public const string StartCutSceneCompleted = "StartCutSceneCompleted";
        public const string FirstTaskCompleted = "FirstTaskCompleted";
        public const string EndCutSceneStart = "EndCutSceneStart";
        public const string LevelEndTextON = "LevelEndTextON";
        public static string Leg(int part) => "CountVar8_" + part;
        public const string ChartTxt1 = "ChartTxt_1", ChartTxt2 = "ChartTxt_2";
        /// <summary>
        /// Cuboarddrag adds the first when its object is enabled and the second when it is
        /// disabled.
        /// </summary>
        public const string CanDragFalse = "CanDragFalse", CanDragTrue = "CanDragTrue";
    }

    /// <summary>Interaction groups (animations) and their steps.</summary>
    public static class Steps
    {
        /// <summary>
        /// These are group numbers. Cupboards is the group whose steps FirstDrag to LastDrag are
        /// switched by Cuboarddrag; its loop includes both ends, so step 7, the closing, is left
        /// untouched.
        /// </summary>
        public const int Lock1Opened = 0, Lock2Opened = 11, Cupboards = 12, PuzzleOpened = 14, Lock3Opened = 25;
        /// <summary>The cupboards' drag-and-drop steps 1 to 6 and their closing step.</summary>
        public const int FirstDrag = 1, LastDrag = 6, CupboardClosing = 7;
        /// <summary>The drops that wait for the three cupboards' top views to be gone.</summary>
        public static readonly int[] TopDrags = { 4, 5, 6, 3 };
    }

    public static class Shots
    {
        /// <summary>
        /// The lock interiors share one sequence with the close-ups below; together they fill 0 to
        /// 19 without a repeat.
        /// </summary>
        public const int Lock2Inside = 1, Lock1Inside = 8, Lock3Inside = 18;
        public const int DripStand = 0, Cabinet = 2, Locker = 3, PowerBoard = 4, LiftPanel = 5;
        public const int NursesDesk = 6, NoticeBoard = 7, XRay = 9, Hatch = 10, Cupboards = 11;
        public const int MapCabinet = 12, Trolley = 13, CoatRack = 14, Shelf = 15, Strongbox = 16, Desk = 17, FilingCabinet = 19;
    }

    public static class Panels
    {
        /// <summary>
        /// Takes the 5 that the two lines below leave out of their run from 0 to 12.
        /// </summary>
        public const int PuzzleResult = 5;
        public const int RedEnvelope = 0, BlueEnvelope = 1, GreenEnvelope = 2, YellowEnvelope = 3, Case = 4;
        public const int PatientFile = 6, LabCoat = 7, Letter = 8, GreyEnvelope = 9, TinBox = 10, Journal = 11, FloorPlan = 12;
    }

    public static class Items
    {
        /// <summary>
        /// The same number as Crank below, so the reward of the hidden-object scene is the crank.
        /// </summary>
        public const int HiddenReward = 33;
        /// <summary>
        /// These numbers are what HintManager_525 passes to ItemHeld: 0, 2, 4 and 5 are the
        /// envelopes it checks once the letter opener's clue is done.
        /// </summary>
        public const int RedEnvelope = 0, LetterOpener = 1, BlueEnvelope = 2, GreenEnvelope = 4, YellowEnvelope = 5, Case = 6, HexKey = 7;
        public const int LampFuse = 8, FloorPlan = 9, PanelKey = 10, RecordsKey = 12, SmallKey = 13, Screwdriver = 15, LiftKey = 16;
        public const int MoonPiece = 17, PatientFile = 18, Fuse = 19, StarPiece = 20, TrolleyKey = 21, MapPin = 22, TinKey = 23;
        public const int LabCoat = 24, Letter = 25, TinBox = 26, Pliers = 27, CopperCoil = 28, Journal = 29, Relay = 30, BreakerHandle = 31;
        public const int MainFuse = 32, Crank = 33, GreyEnvelope = 34;
    }

    /// <summary>Interaction groups (hotspots).</summary>
    public static class Hotspots
    {
        /// <summary>
        /// Hotspots run from 0 to 35 without a gap. They differ from item and clue numbers even
        /// under the same name: RedEnvelope is 5 here, 0 in Items and 8 in Clues.
        /// </summary>
        public const int Lock1Door = 0, DripLine = 1, TopDrawer = 2, MiddleDrawer = 3, BottomDrawer = 4, RedEnvelope = 5, BlueEnvelope = 6;
        public const int GreenEnvelope = 7, YellowEnvelope = 8, CaseLocks = 9, Locker = 10, HatchDoor = 11, StarCabinet = 12, BoardCover = 13;
        public const int DispenserTray = 14, BoardSlots = 15, LiftKeyhole = 16, RecordsDoor = 17, Dispenser = 18, Cupboard1 = 19, Cupboard2 = 20;
        public const int Cupboard3 = 21, Journal = 22, FloorPlan = 23, TrolleyLock = 24, StrongboxLid = 25, CoatPocket = 26, Letter = 27;
        public const int ShelfBox = 28, DeskDrawer = 29, FilingDrawer = 30, TinBox = 31, GreyEnvelope = 32, JournalDust = 33, MapDrawer = 34, MapTopDrawer = 35;
    }

    public static class Locks
    {
        /// <summary>
        /// Counted from 1 in the order of Lock1 to Lock3: the group clues 3, 51 and 100 below are
        /// the cabinet, the hatch and the strongbox.
        /// </summary>
        public const int Cabinet = 1, Hatch = 2, Strongbox = 3;
    }

    public static class Puzzles
    {
        public const int NumberSwap = 1;
    }

    public static class HiddenGames
    {
        public const int FilingDrawer = 1;
    }

    /// <summary>The clues the script marks and the hint routing names, room by room.</summary>
    public static class Clues
    {
        /// <summary>Hidden-scene clue of hidden object n.</summary>
        public static readonly int[] HiddenObject = { 5, 4, 3, 2, 1, 6, 0, 7 };
        /// <summary>
        /// The lock names are second names for clues in the room lists: 3 to 6 are also Cabinet,
        /// CabinetHandle, CabinetLock and PanelKey. Both names must change together.
        /// </summary>
        public const int Lock1Group = 3, Lock1A = 4, Lock1B = 5, Lock1Next = 6;
        /// <summary>
        /// A is the higher number here: 53 is HatchLock and 52 HatchLockButton.
        /// </summary>
        public const int Lock2Group = 51, Lock2A = 53, Lock2B = 52, Lock2Next = 54;
        /// <summary>
        /// The same clue as DispenserScreen in the corridor.
        /// </summary>
        public const int Puzzle = 58;
        public const int Lock3Group = 100, Lock3A = 101, Lock3B = 102, Lock3Next = 103;
        /// <summary>
        /// The group is also FilingCabinet, while 129 lies past the room lists, which end at 128.
        /// </summary>
        public const int HiddenGame = 108, HiddenGameEntry = 129;
        /// <summary>
        /// Fills the gap between JournalDust (120) and FloorPlanPanel (122).
        /// </summary>
        public const int Book = 121;

        // The ward.
        public const int DripStand = 0, DripLine = 1, LetterOpener = 2, Cabinet = 3, CabinetHandle = 4, CabinetLock = 5, PanelKey = 6;
        /// <summary>
        /// DrawerRow in HintManager_525 tries 7 to 13 in this order, so each drawer comes before
        /// what lies in it.
        /// </summary>
        public const int TopDrawer = 7, RedEnvelope = 8, MiddleDrawer = 9, BlueEnvelope = 10, HexKey = 11, BottomDrawer = 12, GreenEnvelope = 13;
        /// <summary>
        /// The envelopes follow one pattern of panel, cut and content: 14 opens the view, 15 cuts
        /// it and 16 is the screwdriver inside.
        /// </summary>
        public const int GreenEnvelopePanel = 14, GreenEnvelopeCut = 15, Screwdriver = 16;
        public const int BlueEnvelopePanel = 17, BlueEnvelopeCut = 18, SmallKey = 19;
        public const int RedEnvelopePanel = 20, RedEnvelopeCut = 21, RecordsKey = 22;
        public const int YellowEnvelopePanel = 23, YellowEnvelopeCut = 24, LampFuse = 25;
        public const int CasePanel = 26, CaseKeyhole = 27, CaseScrews = 28, YellowEnvelope = 29;
        public const int BoardCover = 30, Locker = 31, LockerDoor = 32, LiftPanel = 33, LiftKeyhole = 34;
        /// <summary>
        /// Hint rows are shared across 35 to 41, so the board and its slots need to stay together.
        /// </summary>
        public const int PowerBoard = 35, MainFuseSlot = 36, RelaySlot = 37, CoilSlot = 38, LampFuseSlot = 39, BreakerSlot = 40, CrankSlot = 41;
        public const int LockerPanel = 42, CaseInLocker = 43, CorridorDoor = 44, RecordsDoor = 45, RecordsPassage = 46;

        // The corridor.
        public const int XRay = 47, XRayRead = 48, NoticeBoard = 49, NoticeRead = 50, Hatch = 51, HatchLockButton = 52, HatchLock = 53, TrolleyKey = 54;
        public const int NursesDesk = 55, Fuse = 56, Dispenser = 57, DispenserScreen = 58, MoonInTray = 59, MoonUnderBench = 60;
        /// <summary>
        /// OnObjectHintCompleted treats 63 to 74 as one range belonging to Cupboards (61). A clue
        /// numbered into that range would select the cupboards too.
        /// </summary>
        public const int Cupboards = 61, FourthStar = 62, Cupboard1 = 63, Cupboard2 = 64, Cupboard3 = 65, Star1 = 66, Star2 = 67, Star3 = 68;
        public const int MoonSlot1 = 69, MoonSlot2 = 70, StarSlot1 = 71, StarSlot2 = 72, StarSlot3 = 73, StarSlot4 = 74, PatientFile = 75;
        public const int PatientFilePanel = 76, PatientChart = 77, BackToWard = 78;

        // The records room.
        public const int MapCabinet = 79, MapTopDrawer = 80, Pin1 = 81, Pin2 = 82, MapDrawer = 83, Pin3 = 84;
        public const int Trolley = 85, TrolleyLock = 86, TinKey = 87, CoatRack = 88, LabCoat = 89, LabCoatPanel = 90, CoatPocket = 91, Letter = 92;
        /// <summary>
        /// Journal and GreyEnvelope are the two steps that complete the Shelf group (96).
        /// </summary>
        public const int LetterPanel = 93, LetterCut = 94, Pliers = 95, Shelf = 96, ShelfBox = 97, Journal = 98, GreyEnvelope = 99;
        /// <summary>
        /// Relay and BreakerHandle complete the Strongbox group; the lock and its button are not
        /// counted among its steps.
        /// </summary>
        public const int Strongbox = 100, StrongboxLock = 101, StrongboxLockButton = 102, Relay = 103, BreakerHandle = 104;
        public const int Desk = 105, DeskDrawer = 106, TinBox = 107, FilingCabinet = 108, FilingDrawer = 109;
        public const int GreyEnvelopePanel = 110, GreyEnvelopeCut = 111, MainFuse = 112;
        public const int TinBoxPanel = 113, TinBoxKey = 114, TinBoxLid = 115, TinBoxWrap = 116, CopperCoil = 117;
        public const int JournalPanel = 118, JournalStrap = 119, JournalDust = 120;
        /// <summary>
        /// The plan's panels 122 to 126 share one set of hint rows, and BackFromRecords is offered
        /// once the room's main spots are done.
        /// </summary>
        public const int FloorPlanPanel = 122, UnfoldPlan = 123, PinSpot1 = 124, PinSpot2 = 125, PinSpot3 = 126, LiftKey = 127, BackFromRecords = 128;
    }

    /// <summary>The book animator's triggers.</summary>
    public static class BookTriggers
    {
        /// <summary>
        /// Trigger names are strings, so these digits are not indexes to count with.
        /// </summary>
        public const string Open = "2", Close = "3";
    }
}
