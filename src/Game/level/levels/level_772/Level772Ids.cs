namespace KX_Common.KX_Level_772;

/// <summary>
/// The ids of level 772 that its script and hint routing name, shared with its scene source:
/// progress flags, rooms, interaction steps, close-ups, items, clues and dialogues.
/// </summary>
[LevelIds(LevelName)]
public static class Level772Ids
{
    public const string LevelName = "Level_772";
    public const string SceneName = "KX_772";

    /// <summary>The trigger that starts the parlour's cut-scene.</summary>
    public const string CutsceneTrigger = "0";

    public static class Flags
    {
        public const string CuboardButOpen = "CuboardButOpen", BG2CoffeanimCall = "BG2CoffeanimCall";
        public const string Text1Completed = "Text1Completed", Text2Completed = "Text2Completed", Text2Call = "Text2Call";
        public const string BG1CutsceneCall = "BG1CutsceneCall", UserContiuePanelShow = "UserContiuePanelShow";
        public const string BG4Coffeemakeunfollow = "BG4Coffeemakeunfollow", BG4Mixanim1 = "BG4Mixanim1", BG4Mixanim2 = "BG4Mixanim2";
        public const string PuzzleCompleted = "PuzzleCompleted", BoolEnbale = "BoolEnbale", BoxzoomOn = "BoxzoomOn";
        public const string GasOnEnable = "EX-GasOnenable";
        public static string Slide(int n) => "MetalSlideEnablefalse" + n;
        public static string GasCheck(int n) => "GasCheck" + n;
    }

    /// <summary>Backgrounds by index.</summary>
    public static class Rooms
    {
        public const int Garden = 0, Parlour = 1, Hall = 2, Kitchen = 3;
    }

    /// <summary>Interaction groups (hotspots) and the steps the script names.</summary>
    public static class Hotspots
    {
        public const int BoxLid = 2, Cupboard = 3, CoffeeMachine = 5, Coffee = 6, BehindThePuzzle = 8, Burner1 = 10, Burner2 = 11, Burner3 = 12;
        public const int GasMain = 15, Dresser = 16, Sheet = 17, PantryLock = 18, KitchenDrawer = 19, FuseBox = 20, MusicBox = 21, Letter = 22;
        public const int Kettle = 23, Photo = 24, Radio = 25, DresserDrawer = 26, MusicCylinder = 27;
    }

    public static class Shots
    {
        public const int Box = 1, CardTable = 2, FuseBox = 3, Dresser = 4, Pantry = 5, BreadBin = 6, KitchenDrawer = 7, BehindThePuzzle = 8, WallPanel = 9, Stove = 10;
    }

    public static class Panels
    {
        public const int MusicBox = 1, Letter = 2;
    }

    public static class Puzzles
    {
        public const int Pickers = 1;
    }

    public static class Locks
    {
        public const int Box = 1;
    }

    public static class Items
    {
        public const int BrassKey = 5, Cylinder = 6, Matches = 8, CoffeeTin = 9, HairPin = 10, Letter = 11, Spoon = 12, Sugar = 13;
        public const int WindingKey = 14, Screwdriver = 15, MusicBox = 16, Fuse = 17;
    }

    /// <summary>The dialogues and the line each starts from.</summary>
    public static class Talks
    {
        public const int Opening = 0, Second = 1, Third = 2, Bedsheet = 3, Burners = 4, Pin = 5;
        public const int OpeningFrom = 0, SecondFrom = 2, ThirdFrom = 4, BedsheetFrom = 6, BurnersFrom = 7, PinFrom = 8;
    }

    public static class Clues
    {
        public const int PuzzleGroup = 41, Box = 5;

        // The parlour.
        public const int Parcel = 1, BrassKey = 2, BoxButtons = 5, CardTable = 41, PickersBoard = 12, TableDrawer = 3, Cylinder = 4;
        /// <summary>The box's dials inside its close-up: the same lock as clue 5, which the parlour marks on the box's buttons.</summary>
        public const int BoxDials = 63;
        public const int FuseBox = 9, FuseSocket = 10, ToTheKitchen = 11;
        // The hall.
        public const int Photo = 6, Radio = 7;
        // The kitchen.
        public const int Dresser = 39, DresserDoor = 40, Matches = 8, DresserDrawer = 42, CoffeeTin = 43;
        public const int Pantry = 13, Sheet = 14, PantryLock = 44, BreadBin = 15, Spoon = 16, KitchenDrawer = 17, KitchenDrawerOpen = 18, Sugar = 19;
        public const int WallPanel = 20, Slide1 = 21, Slide2 = 22, CupboardButton = 23, WindingKey = 24, Screwdriver = 25, MusicBoxItem = 26;
        public const int Stove = 27, CoffeeTinIn = 28, SugarIn = 29, MixButton = 30, Stir = 31, CoffeeLid = 32;
        public const int GasMain = 45, GasKnob = 46, Burner1On = 47, Burner1Check = 48, Burner2On = 49, Burner2Check = 50, Burner3On = 51, Burner3Check = 52;
        public const int HairPin = 53, Kettle = 54;
        // The two pages.
        public const int MusicBox = 33, MusicBoxLid = 34, MusicKeyhole = 35, MusicCylinder = 36, MusicWinding = 37, MusicBase = 38;
        public const int LetterPanel = 55, LetterUnfold = 56, LetterRead = 57;
        // The ways between the rooms.
        public const int GardenToParlour = 58, HallToParlour = 59, ParlourToHall = 60, ParlourToGarden = 61, KitchenToParlour = 62;
    }
}
