namespace KX_Common.KX_Level_780;

/// <summary>
/// The ids of level 780, shared by its script, its hint routing and its scene source. The
/// observatory hall (background 0) and the telescope dome (background 1).
/// </summary>
[LevelIds(LevelName)]
public static class Level780Ids
{
    public const string LevelName = "Level_780";
    public const string SceneName = "KX_780";

    public static class Clues
    {
        // The hall
        public const int OilCan = 0, Clock = 2, ClockDoor = 3, Crank = 4, NotebookPage = 5, SmallKey = 6,
            StarChart = 8, Winch = 9, WinchOil = 10, WinchCrank = 11, Desk = 13, Notebook = 14;
        // The dome
        public const int Telescope = 16, Bookcase = 18, Fuse = 19, PowerBox = 20, ChartTable = 21, Globe = 22,
            StarCard = 23, GlobeKeyhole = 24, ReadStarCard = 25, Eyepiece = 26, Console = 27, Lens = 28, StarLock = 29;
    }

    public static class Items
    {
        public const int OilCan = 0, Notebook = 1, SmallKey = 2, Crank = 3, Fuse = 4, StarKey = 5, StarCard = 6, Lens = 7;
    }

    /// <summary>Zoom shots by id; the hint routing also names three of them by their place in the list (<see cref="Positions"/>).</summary>
    public static class Shots
    {
        public const int Desk = 0, StarChart = 1, Winch = 2, Clock = 3, Console = 4, Bookcase = 5, Telescope = 6, Globe = 7;
    }

    /// <summary>Places in the zoom-shot list that the hint routing tests.</summary>
    public static class Positions
    {
        public const int Clock = 3, Console = 6, Globe = 7;
    }

    public static class Panels
    {
        public const int NotebookPage = 0, StarCard = 1;
    }

    public static class Hotspots
    {
        public const int ClockDoor = 0, WinchSocket = 1, PowerBox = 2, GlobeCover = 3, GlobeKeyhole = 4, ConsoleSheet = 5,
            Eyepiece = 6, Compartment = 7;
    }

    public static class Steps
    {
        public const int Open = 0, Oil = 0, Crank = 1;
    }

    public static class Locks
    {
        public const int StarLock = 1;
    }

    public static class HiddenGames
    {
        public const int ChartTable = 1;
    }

    /// <summary>Lines of the four narrated tasks.</summary>
    public static class TaskLines
    {
        public const int FirstTask = 0, HatchOpen = 1, UpToTheDome = 2, TelescopeReady = 3, Count = 4;
    }

    public const int EndDialogueLines = 22;
    public const int HiddenObjectCount = 5;

    public static class Flags
    {
        public const string HiddenCompleted = "HiddenCompleted";
        public const string ClueViewed = "BG2SwapSolvingClueViewed";
        public const string ShowSideHint = "BG2ShowSideHint";
        public const string PuzzleCompleted = "BG2SwapSolvingCompleted";
        public const string IntroCutSceneCompleted = "IntroCutSceneCompleted";
        public const string ShowFirstTask = "ShowFirstTask";
        public const string ShowTaskOneStarted = "ShowTaskOneStarted";
        public const string ShowTaskOneCompleted = "ShowTaskOneCompleted";
        public const string ShowSecondTask = "ShowSecondTask";
        public const string ShowTaskTwoStarted = "ShowTaskTwoStarted";
        public const string ShowTaskTwoCompleted = "ShowTaskTwoCompleted";
        public const string AllTaskShown = "AllTaskShown";
        public const string EndCutSceneCompleted = "EndCutSceneCompleted";

        /// <summary>The flag of hidden object <paramref name="index"/> (0 to 4), written by the scene when it is found.</summary>
        public static string HiddenObject(int index) => "Obj" + index;
    }
}
