namespace KX_Common.KX_Level_758;

/// <summary>
/// The ids of level 758, shared by its script, its hint routing and its scene source. Clue numbers
/// are the ones the hint routing names; the rooms are the porch (background 0), the kitchen (1), the
/// hallway (2), the living room (3), the garden (4) and the shed (5).
/// </summary>
[LevelIds(LevelName)]
public static class Level758Ids
{
    public const string LevelName = "Level_758";
    public const string SceneName = "KX_758";

    public static class Rooms
    {
        public const int Porch = 0, Kitchen = 1, Hallway = 2, Living = 3, Garden = 4, Shed = 5;
    }

    /// <summary>Clues by id, grouped by room.</summary>
    public static class Clues
    {
        // The porch: the flower pot's key, the front door's lock and the door itself, the muddy step
        public const int FlowerPot = 0, DoorLock = 1, FrontDoor = 2, PorchWater = 3, PorchMop = 89;
        public const int ToKitchen = 7, ToHallway = 8, ToLiving = 9;
        // The kitchen: the fuse box (its door, the new fuse, the lever)
        public const int FuseBox = 12, FuseDoor = 13, FuseSocket = 14, Lever = 93;
        public const int KitchenToPorch = 15, ToGarden = 16;
        // The hallway: the notebook, the muddy rug
        public const int Notebook = 17, HallWater = 18, HallMop = 20, HallToPorch = 27;
        // The living room: the crank, the muddy floor, the cabinet and its lock, the stool and the fan, the wall socket and its wires
        public const int Crank = 28, LivingWater = 29, LivingMop = 31, Cabinet = 32, CabinetLock = 33;
        public const int Stool = 34, Fan = 35, FanFuse = 36, Socket = 38, Screws = 39, SocketSwitch = 40, SocketCover = 42;
        public const int LivingToPorch = 44;
        // The garden: the well, its crank, the mop and the three buckets
        public const int Well = 63, WellCrank = 61, Mop = 65, Bucket1 = 66, Bucket2 = 67, Bucket3 = 68;
        public const int GardenToKitchen = 72, ToShed = 73;
        // The shed: the toolbox and its screwdriver
        public const int Toolbox = 77, Screwdriver = 78, ShedToGarden = 88;
        // From the bar: the notebook's pages
        public const int NotebookPanel = 52, CodePage = 90;
    }

    public static class Items
    {
        public const int Broom = 0, Crank = 6, Screwdriver = 9, Fuse = 13, Notebook = 16, Mop = 19, Bucket1 = 22, Bucket2 = 23, Bucket3 = 24, DoorKey = 34;
    }

    public static class Shots
    {
        public const int Cabinet = 1, Fan = 2, Well = 3, Toolbox = 4, FuseBox = 5, Socket = 8;
    }

    public static class Panels
    {
        public const int CabinetNote = 1, Notebook = 2;
    }

    /// <summary>Interaction groups and their steps.</summary>
    public static class Hotspots
    {
        public const int DoorLock = 2, FuseBox = 11, PorchSpot = 12, HallSpot = 14, LivingSpot = 16, Well = 17, Socket = 18;
        // The storm's cobwebs, each swept once with the broom
        public const int HallWeb = 19, LivingWeb = 20, KitchenWeb = 21;
    }

    public static class Steps
    {
        public const int First = 0;
        public const int Fuse_Door = 0, Fuse_Socket = 1, Fuse_Lever = 2;
        // The porch's step has its water and its mop at 1 and 2; the other two spots at 0 and 1.
        public const int Porch_Water = 1, Porch_Mop = 2, Spot_Water = 0, Spot_Mop = 1;
        public const int Socket_Screws = 0, Socket_Cover = 1, Socket_Switch = 2;
    }

    public static class Puzzles
    {
        public const int Wires = 1;
    }

    public static class Locks
    {
        public const int Cabinet = 1;
    }

    /// <summary>The lock's clue in the routing's numbering (its side hint is the notebook's).</summary>
    public static class Solving
    {
        public const int Cabinet = 0;
    }

    public static class Flags
    {
        public const string StartingCutSceneOff = "StartingCutSceneOff", DoorOpen = "DoorOpen", DoorCompletedOPen = "DoorCompletedOPen";
        public const string WellZSOpen = "WellZSOpen", WaterBucketCompleted = "WaterBucketCompleted", FanzsOn = "FanzsOn";
        public const string PuzzleCompleted = "PuzzleCompleted", LeverOn = "LeverOn", LastText = "LastText", ClueViewed = "ClueViewed";
        public const string CabinetOpen = "CabinetOpen";
    }
}
