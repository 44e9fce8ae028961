namespace KX_Common.KX_Level_769;

/// <summary>
/// The ids of level 769 that its script and hint routing name: progress flags, rooms, the dialogues'
/// lines and the narrated task's lines.
/// </summary>
public static class Level769Ids
{
    public const string LevelName = "Level_769";
    public const string SceneName = "KX_769";

    public static class Flags
    {
        public const string WaterOn = "WaterOnanim", DoorOpenEnable = "DoorOpenEnable", CupboardOpen = "CuboardOpen";
        public const string HiddenCompleted = "HiddenCompleted", DoorToBG2Open = "BG1toBg2DoorOpen", FountainUnfollow = "FountainUnfollow";
        public const string LaserLight = "LaserLightOnanim", LaserLight1 = "LaserLightOnanim1";
        public const string LightSwitchOn = "LightSwitchButOn", LightSwitchOn1 = "LightSwitchButOn1", LightSwitchOn2 = "LightSwitchButOn2";
        public const string Restriction1 = "Set1RestictionCompleted", Restriction1Start1 = "Set1RestictionCompletedStart1", Restriction1Start2 = "Set1RestictionCompletedStart2";
        public const string SlingSet = "SlingSet", PotBroken = "PotBreaked", SecurityAlert = "SecurityAlart";
        public const string RightWheel = "BGRightWeelCollected", BG3DoorOpen = "BG3DoorOpend";
        public const string MetalBoxClueViewed = "MetalBoxSolvingClueViewed", MetalBoxCompleted = "MetalBoxSolvingCompleted";
        public const string WoodSolvingCompleted = "BG4_WoodSolvingCompleted", Fingerprint = "FingerprintCollected", RestrictionBG4 = "EnableRistecitBG4";
        public const string Tape = "ReverseTapeCollected", BrokenWheel = "BrokenWeelCollected", Pot = "Potaddedforafter", NewWheel = "Neweelreverseadded";
        public const string Pots2 = "Flowerpotsadded2", DoorKey = "KeyReversefun", CluePaper = "CluePaperReverse1", SwitchBoxSeen = "SwitchBoxSeed";
        public const string Document = "DocumentAging", BG1Key = "BG1KeyReverseCollected", PuzzleCompleted = "PuzzleCompleted";
        public const string BG3Zooms = "BG3ZoomEnables", BG3Reverse = "BG3ReverseEnabled", BG4Reverse = "BG4ReverseEnable";
        public const string FriendZooms = "FriendZoomEnabled", BG1Reverse = "BG1ReverseEnable";
        public const string Task1 = "Task1Complete", Task2 = "Task2Complete", Task3 = "Task3Complete";
        public const string Text1 = "Text1Completed", PotClickEnd = "PotClickAnimationEnd";
        public const string ShakeCall = "ShakeAnimationCall", ShakeEnd = "ShakeanimationCompleted";
        public const string CutsceneOn = "BG4CutsceneOn", CutsceneEnd = "BG4CutsceneEnd";
        public const string FriendEnter = "BG4EnterFriendAnim", FriendRope = "BG4FriendRopeAnimUpTree", FriendEnterEnd = "BG4EnterFriendAnimEnd";
        public const string CareEnd = "BG4CareAnimEndCompleted", BG3CareEnd = "BG3CareAnimationEnd";
        public const string FinalAnimation = "Bg1FinalAnimation", SwitchBoxText = "SwitchBoxTextCompleted", DoorLockAgain = "Bg1DoorLockAnimaionCompleted";

        /// <summary>The hidden objects found, flag N for object N (three rounds of four).</summary>
        public static readonly string[] Objects = Enumerable.Range(1, 12).Select(n => "Obj" + n + "Colleted").ToArray();
        public static readonly string[] Care = { "BG4Care1", "BG4Care2", "BG4Care3", "BG4Care4" };
        public static readonly string[] BG3Care = { "BG3CareAnimCall1", "BG3CareAnimCall2", "BG3CareAnimCall3", "BG3CareAnimCall4", "BG3CareAnimCall5", "BG3CareAnimCall6" };
        public static readonly string[] BG2Reverse = { "bg2ReverseProcessCompleted1", "bg2ReverseProcessCompleted2" };
    }

    /// <summary>Backgrounds by index.</summary>
    public static class Rooms
    {
        public const int BG1 = 0, BG2 = 1, BG3 = 2, BG4 = 3;
    }

    /// <summary>The hidden-object scene: three rounds of four objects.</summary>
    public const int ObjectsPerRound = 4;

    /// <summary>The narrated task's lines.</summary>
    public static class TaskLines
    {
        public const int First = 0, Second = 1, Third = 2, Opening = 3;
    }

    /// <summary>Animation groups (hotspots) the script plays, checks or opens: step a/b is group a's step b.</summary>
    public static class Hotspots
    {
        /// <summary>The fountain's basin: 0/0 the water rises (after the wheel), 0/1 the coin, 0/2 the lamp's beam through the spray.</summary>
        public const int Fountain = 0;
        /// <summary>The fountain's spout in the courtyard, played as the water rises.</summary>
        public const int Spout = 1;
        /// <summary>The lamp post: 3/0 the bulb screwed in, 3/1 the beam turned on the fountain.</summary>
        public const int Lamp = 3;
        /// <summary>The pump: step 2/4 its handle fitted (the light's second check reads it).</summary>
        public const int Pump = 2, PumpHandleStep = 4;
        public const int PotShelf = 7, Cupboard = 11, Door = 17, Alarm = 19, GearBox = 22, MetalBox = 23, ClockDoor = 25, WoodLock = 27;
        public const int SlingPost = 6;
        /// <summary>The hook's end in its close-up (12/0, the tyre hung) and the side door to the clock room (13/0, the clock key).</summary>
        public const int Hook = 12, SideDoor = 13;
        public const int Rope = 35, Walk = 37, KeyDoor = 38;
        /// <summary>Groups whose completion the reverse checks read.</summary>
        public const int BG1ReverseA = 4, BG1ReverseB = 8, BG2ReverseA = 10, BG2ReverseB = 40;
        public static readonly int[] BG3Reverse = { 20, 21, 22, 23, 24, 34 };
        public const int BG4ReverseA = 30, BG4ReverseB = 31, BG4Crate = 33;
        // Reverse: the clock room's put-backs (the shelf is 20/3, the card case's crank 22/1) and the courtyard's.
        public const int Shelf = 20, ShelfStep = 3, OrchardDoorGear = 21, GearBoxCrankStep = 1, Vice = 24, ClockCase = 34;
        // Orchard: the thumb reader, the main lever, the four lamp switches and the rope thrown over the courtyard wall
        public const int Reader = 28, Lever = 26, TrunkSwitch = 41, WellSwitch = 42, HivesSwitch = 43, GateSwitch = 44, WallRope = 36;
    }

    /// <summary>Inventory objects the script names.</summary>
    public static class Items
    {
        public const int Tyre = 5, Handle = 9, Bulb = 12, ClockKey = 13, Nozzle = 10, Sling = 11, RightWheel = 18, Fingerprint = 23, Gear = 27, Tape = 28;
        public const int BrokenWheel = 29, Pot = 30, NewWheel = 31, Pots = 32, DoorKey = 33, CluePaper = 34, Document = 36, Key = 37;
        // Orchard
        public const int Rope = 24;
    }

    /// <summary>Zoom shots the script opens.</summary>
    public static class Shots
    {
        public const int Pump = 0, Fountain = 1, Cupboard = 2, Lamp = 3, Hook = 7, Pot = 10, GearBox = 19, MetalBox = 20;
        // Orchard
        public const int Board = 22, Shed = 23, LampBox = 24, Trunk = 25, Hives = 26, Well = 27, Gate = 28;
    }

    /// <summary>Clues of the scene (the hint manager's rules name many more; those left out make their rows false).</summary>
    public static class Clues
    {
        public const int Pump = 0, PumpWheel = 1, Fountain = 14, PumpSocket = 41, Nozzle = 71;
        public const int Lamp = 43, LampBulb = 44, LightSwitch = 46;
        /// <summary>The first restriction's triggers (16, 18) and the pot the sling breaks (its group is 25).</summary>
        public const int Niche = 16, SlingPost = 18, PotBroken = 25, SlingAim = 49, Shards = 50, ShardHeap = 51, ClockKey = 30;
        public const int Door = 21, DoorAjar = 22;
        public const int Cupboard = 54, Search = 56, SwitchBox = 63, CupboardLatch = 64, Bulb = 65, WorkshopWayBack = 70;
        /// <summary>The road to the clock room: the hook the alarm brings down (the script selects 40), the tyre, the side door.</summary>
        public const int Hook = 40, HookTyre = 42, Tyre = 66, SideDoor = 31, ClockRoomWay = 34;
        /// <summary>
        /// The clock room: the case that holds Brask's card (91), its clockwork, the gear path (92, whose group the
        /// puzzle's end completes), its door and the card behind it (93, the clue the metal box's lock rule sends the
        /// player to, by way of 91), the metal box and its lock, the orchard door and the way on.
        /// </summary>
        public const int Card = 91, GearBoard = 92, CardNote = 93, MetalBox = 85, MetalBoxLock = 86, OrchardDoor = 142, OrchardWay = 143;
        // Reverse: the clock room put back (the replay tests 90, 83, 110, 94, 96, 114) and the courtyard (39, 13, 29).
        public const int CrackedWheel = 90, Vice = 83, OrchardDoorGear = 110, FallenPot = 94, Shelf = 96, CaseCrank = 114;
        public const int ClockCase = 161, ClockHands = 162, Letterbox = 39, SideDoorShut = 13, UpperLock = 163, LowerLock = 29;
        // Orchard
        /// <summary>
        /// The orchard: the planting board and the shed's wood lock, the thumb reader, then the close-ups the hint
        /// routing names: the lamp box (117; its lever 118, the tape 120) and the four
        /// switches' close-ups (121, 124, 129, 139; switches 122, 126, 132, 140; turned back 123, 127, 133).
        /// </summary>
        public const int Board = 145, BoardRows = 146, ShedDoor = 147, WoodLock = 148, Reader = 149;
        public const int LampBox = 117, Lever = 118, Tape = 120;
        public const int Trunk = 121, TrunkSwitch = 122, GearTrunk = 123, Hives = 124, HivesSwitch = 126, Log = 127;
        public const int Well = 129, WellSwitch = 132, GearWell = 133, Gate = 139, GateSwitch = 140;
        public const int LampGlass = 150, LampWire = 151, Ladder = 152, ShedShelf = 153, Press = 154;
        /// <summary>The courtyard after the fall: the branch over the wall, the rope, the rope thrown (the friend's close-ups).</summary>
        public const int Branch = 38, RopeCoil = 80, WallFoot = 45;
        // Workshop turned back: the switch box's lid (group 40) and the cupboard (group 10)
        public const int SwitchBoxOpen = 53, CupboardStrewn = 81, TurnWayBack = 82;
    }

    /// <summary>Locks by shell id: the hint rule of solving shell 1 is the metal box's.</summary>
    public static class Locks
    {
        public const int MetalBox = 1;
        // Orchard
        public const int WoodLock = 2;
    }

    /// <summary>Puzzle shells by id.</summary>
    public static class Puzzles
    {
        public const int GearPath = 1;
    }

    public static class HiddenGames
    {
        public const int Shelves = 1;
    }

    /// <summary>The dialogues (each speaks one line, from the line the script names) and the lines' numbers.</summary>
    public static class Talks
    {
        public const int Spare = 0, Cutscene = 1, Friend = 2, Pot = 3, Security = 4, SwitchBox = 5;
        public const int LineCount = 16;
    }

    /// <summary>The cut-scene object's animator triggers.</summary>
    public static class Cutscenes
    {
        public const string First = "0", Care = "1", FriendEnters = "2";
    }
}
