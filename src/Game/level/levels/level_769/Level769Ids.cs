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

    /// <summary>The cut-scene object's animator triggers.</summary>
    public static class Cutscenes
    {
        public const string First = "0", Care = "1", FriendEnters = "2";
    }
}
