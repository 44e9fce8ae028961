namespace KX_Common.KX_Level_773;

/// <summary>
/// The ids of level 773 that its script and hint routing name, shared with its scene source:
/// progress flags, interaction steps, close-ups, items, clues and the sheet's triggers.
/// </summary>
[LevelIds(LevelName)]
public static class Level773Ids
{
    public const string LevelName = "Level_773";
    public const string SceneName = "KX_773";

    /// <summary>The clue sheet's animator: open and close.</summary>
    public const string SheetOpen = "3", SheetClose = "4";

    /// <summary>The ten hidden objects, five in each split.</summary>
    public const int HiddenObjectCount = 10, HiddenSplitSize = 5;

    public static class Flags
    {
        public const string PresetShow = "PresetShow", SecondTask = "SecondTask", CloseDoor = "CloseDoor";
        public const string SeenGate = "SeenGate", SeenDoor = "SeenDoor", SeenKey = "SeenKey", BrokenLadder = "BrokenLadder";
        public const string SeenKestrune = "SeenKestrune", SeenCupboard = "SeenCupboard", SeenClueBoard = "SeenClueBoard", SeenGearBox = "SeenGearBox";
        public const string LeverDone = "onLeverProcessCompleted", RopeDialogDone = "RopeDialogDone", TriedGate = "TriedGate";
        public const string PlayDoggy = "PlayDoggy", ThrowBread = "ThrowBread", CollectKey = "CollectKey";
        public const string Base0ClueViewed = "Base0ClueViewed", Base0 = "Base0", Base1ClueViewed = "Base1ClueViewed", Base1 = "Base1";
        public const string Fence1 = "OFFfensce1", Fence = "OFFfensce";
        public const string ScrollClueViewed = "ScrollClueViewed", ScrollCompleted = "ScrollCompleted", Paper = "Paper", KnifeRequired = "KnifeRequired";
        public const string Base2ClueViewed = "Base2ClueViewed", Base2Completed = "Base2Completed";
        public const string Mirror = "OnMirror", MirrorSolved = "MirrorSolved", PuzzleCompleted = "PuzzleCompleted", Base3 = "Base3";
        public const string Pin = "Pin", HiddenGameCompleted = "OnHiddenGame_Completed", EndLevel = "EndLevel";
        /// <summary>Saved by the wheels when they open; nothing replays it.</summary>
        public const string WheelsSolved = "OnBG1Solving2Completed";

        public static string DoorProcess(int id) => "BGDoorProcess" + id;
        public static string MirrorCollect(int id) => "MirrorCollectProcess" + id;
        /// <summary>"OnMirror5" down to "OnMirror1": mirror pieces still to place, plus one.</summary>
        public static string MirrorLeft(int n) => "OnMirror" + n;
        public static string Hidden(int n) => "H" + n;
        /// <summary>The lock side hints the hint manager records: "0" to "5" by solving hint.</summary>
        public static string SideHint(int solvingHint) => solvingHint.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Interaction groups and the steps the script names.</summary>
    public static class Hotspots
    {
        public const int AfterBase0 = 1, LeverDrop = 13, AfterBase1 = 14, AfterScroll = 20, AfterBase2 = 24, AfterBase3 = 25;
        public const int AfterPuzzle = 26, Mirror = 29, Note = 32, Dog = 30, Lever = 33;
        public const int Bolt = 2, Latch = 3, Rope1 = 4, Rope2 = 5, Hinge = 35;
        /// <summary>The mirror's five shard sockets: 40 to 44.</summary>
        public const int FirstSocket = 40;
    }

    /// <summary>The lock rules' numbers for the six locks and the card puzzle.</summary>
    public static class Solving
    {
        public const int Base0 = 0, Base1 = 1, Wheels = 2, Base2 = 3, Mirror = 4, Base3 = 5, Cards = 6;
    }

    public static class Locks
    {
        public const int Base0 = 1, Base1 = 2, Base2 = 3, Base3 = 4, Wheels = 5, Mirror = 6;
    }

    public static class Puzzles
    {
        public const int Cards = 1;
    }

    public static class HiddenGames
    {
        public const int Shed = 1;
    }

    public static class Shots
    {
        public const int Door = 0, Gate = 2, Board1 = 17, Board2 = 18, GearBox = 19, Board3 = 20, Board4 = 21, Kestrune = 22, Board5 = 23, Board6 = 24, Cupboard = 27;
        public const int LockBox = 3, Fence = 4, Sundial = 5, Shed = 6, Mirror = 7, Chest = 9, Kennel = 10;
    }

    public static class Panels
    {
        public const int Base0Inside = 1;
    }

    public static class Items
    {
        public const int Key = 6, HiddenA = 9, HiddenB = 10, HiddenC = 11, Pin = 12;
        public const int Knife = 13, GearShard = 14, CardShard = 15, Bread = 16;
    }

    /// <summary>The dialogues the script names.</summary>
    public static class Talks
    {
        public const int Preset = 0, Rope = 1, Mirror1 = 2, Mirror2 = 3;
    }

    /// <summary>Task lines of the narrated task.</summary>
    public static class TaskLines
    {
        public const int AfterBG4 = 1, Second = 2;
    }

    public static class Texts
    {
        public const string PinCaption = "KX_L773_Dai_3", NoteRead = "KX_L773_Char_4", NoteUnread = "KX_L773_Int_63";
    }

    public static class Clues
    {
        public const int Door = 16, DoorNext = 17, LeverDoor = 26, Base0Clue = 22, Base0Next = 25, Base0Group = 23;
        public const int Dog = 3, Fence = 36, FenceNote = 40, Base1Clue = 47, Base1Next = 50, Base1Group = 48, HiddenEntry = 50;
        public const int ScrollClue = 83, ScrollNext = 86, ScrollGroup = 84, Base2Clue = 112, Base2Next = 115, Base2Group = 113;
        public const int MirrorClue = 118, MirrorNext = 124, MirrorGroup = 124, MirrorAfter = 125, PuzzleGroup = 108;
        public const int Base3Clue = 125, Base3Next = 127, Base3Group = 126, Board = 128, BoardCupboard = 142, BoardClue = 129;
        public const int CupboardGroup = 141, DoorGroupA = 138, DoorGroupB = 136, KeyGroup = 139, KeyGroupB = 137, DoorKey = 146, DoorLock = 21;

        // The rest of the scene's clues, room by room.
        public const int Yard = 1, Lever = 29, GatePadlock = 27, LockBoxDials = 23, BoxTray = 25;
        public const int FeedDog = 7, DogOff = 4, RopeA = 37, RopeB = 38, Sundial = 45, SundialNumbers = 46, ShedLock = 48, ShedOpen = 49;
        public const int Ladder = 59, ChestWheels = 84, Bread = 2, Knife = 73, Kestrune = 76, Plaque = 77, KeeperNote = 93, NoteFigures = 94;
        public const int Photo = 128, PhotoCaption = 129, Hinge = 142, Cards = 107, Drawer = 108, GearBox = 112, GearDials = 113, GearOpen = 115;
        public const int Wipe = 114, FirstShard = 119, Lamps = 124, Safe = 126, Lamp = 127;
    }
}
