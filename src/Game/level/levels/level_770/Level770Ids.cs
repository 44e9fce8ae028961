namespace KX_Common.KX_Level_770;

/// <summary>
/// The ids of level 770 that its script and hint routing name, shared with its scene source:
/// progress flags, interaction steps, close-ups, items and the clues the script marks.
/// </summary>
[LevelIds(LevelName)]
public static class Level770Ids
{
    public const string LevelName = "Level_770";
    public const string SceneName = "KX_770";

    /// <summary>How many objects the hidden-object scene hides.</summary>
    public const int HiddenObjectCount = 8;

    public static class Flags
    {
        public static string ObjectCollected(int n) => "Object" + n + "Collected";
        public const string GlucoseTube1 = "GlucoseTubeProcessCompleted_1", GlucoseTube2 = "GlucoseTubeProcessCompleted_2";
        public static string Cupboard(int cupboard, int part) => "BG2MultiCuboard" + cupboard + "_" + part;
        public const string BG2ClueViewed = "BG2SolvingClueViewed", BG2Completed = "BG2SolvingCompleted";
        public const string BG1ClueViewed = "BG1SolvingClueViewed", BG1Completed = "BG1SolvingCompleted";
        public const string PuzzleCompleted = "PuzzleCompleted";
        public static string Slide(int part) => "CountVar6_" + part;
        public const string BG3ClueViewed = "BG3SolvingClueViewed", BG3Completed = "BG3SolvingCompleted";
        public const string BookOpened = "Bookopened", BookClueViewed = "BookClueViewed";
        public const string HiddenGameCompleted = "HiddenGameCompleted";
        public const string StartCutSceneCompleted = "StartCutSceneCompleted";
        public const string FirstTaskCompleted = "FirstTaskCompleted";
        public const string EndCutSceneStart = "EndCutSceneStart";
        public const string LevelEndTextON = "LevelEndTextON";
        public static string Leg(int part) => "CountVar8_" + part;
        public const string ChartTxt1 = "ChartTxt_1", ChartTxt2 = "ChartTxt_2";
        public const string CanDragFalse = "CanDragFalse", CanDragTrue = "CanDragTrue";
    }

    /// <summary>Interaction groups (animations) and their steps.</summary>
    public static class Steps
    {
        public const int Lock1Opened = 0, Lock2Opened = 11, Cupboards = 12, PuzzleOpened = 14, Lock3Opened = 25;
        /// <summary>The cupboards' drag-and-drop steps 1 to 6 and their closing step.</summary>
        public const int FirstDrag = 1, LastDrag = 6, CupboardClosing = 7;
        /// <summary>The drops that wait for the three cupboards' top views to be gone.</summary>
        public static readonly int[] TopDrags = { 4, 5, 6, 3 };
    }

    public static class Shots
    {
        public const int Lock2Inside = 1, Lock1Inside = 8, Lock3Inside = 18;
    }

    public static class Panels
    {
        public const int PuzzleResult = 5;
    }

    public static class Items
    {
        public const int HiddenReward = 33;
    }

    /// <summary>The clues the script itself marks.</summary>
    public static class Clues
    {
        /// <summary>Hidden-scene clue of hidden object n.</summary>
        public static readonly int[] HiddenObject = { 5, 4, 3, 2, 1, 6, 0, 7 };
        public const int Lock1Group = 3, Lock1A = 4, Lock1B = 5, Lock1Next = 6;
        public const int Lock2Group = 51, Lock2A = 53, Lock2B = 52, Lock2Next = 54;
        public const int Puzzle = 58;
        public const int Lock3Group = 100, Lock3A = 101, Lock3B = 102, Lock3Next = 103;
        public const int HiddenGame = 108, HiddenGameEntry = 129;
        public const int Book = 121;
    }

    /// <summary>The book animator's triggers.</summary>
    public static class BookTriggers
    {
        public const string Open = "2", Close = "3";
    }
}
