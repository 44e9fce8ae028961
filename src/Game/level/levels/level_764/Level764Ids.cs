namespace KX_Common.KX_Level_764;

/// <summary>
/// The ids of level 764, shared by its script, its hint routing and its scene source. A paint
/// shop: two answers typed on the shop's code pads open two mixing locks, the paints are mixed,
/// timed and poured onto two plates, and the story runs through six dialogues and four cut-scenes.
/// </summary>
[LevelIds(LevelName)]
public static class Level764Ids
{
    public const string LevelName = "Level_764";
    public const string SceneName = "KX_764";

    public static class Hotspots
    {
        // Dust: the plate rack at home (dusted, then the plates hung on it); Intake: the mixer's intake; PartA / PartB: the first of the three peg holes of each rack part.
        public const int Cabinet = 0, TapeLeft = 5, TapeRight = 6, Buckets = 8, Rack = 9, Mixer = 10, ButtonOne = 11, ButtonTwo = 12, Plate1 = 18, Plate2 = 19,
            Dust = 22, CodeDoor = 23, Story = 24, Intake = 25, PartA = 43, PartB = 46;
    }

    public static class Items
    {
        public const int Book = 0, RedBase = 1, HomePhoto = 2, Tape = 7, ShopKey = 9, Wallet = 10, EmptyBuckets = 11, Ladder = 13, OrangePaint = 14, BluePaint = 15,
            MixA = 16, MixB = 17, OldBrushes = 20, Scraper = 21, PanelPartA = 26, PanelPartB = 27, NewBrush = 28,
            Plate1Orange = 29, Plate1Purple = 30, Plate2Orange = 33, Plate2Purple = 34, Bookmark = 35;
    }

    public static class Shots
    {
        public const int Cabinet = 0, CodePads = 7, Buckets = 8, RedPaint = 9, Mixer = 10, Timer = 11, Buttons = 12, Table = 13, Ladder = 14, Story = 20;
    }

    public static class Rooms
    {
        public const int Shop = 0, Street = 1, Workshop = 2, Home = 3;
    }

    public static class Dialogues
    {
        public const int Money = 0, Opening = 1, AfterTravel = 2, Book = 3, Final = 4, Dust = 5;
    }

    /// <summary>The flags the script reads; the scene saves many of them (through <c>save</c>, dialogues and steps).</summary>
    public static class Flags
    {
        public const string FirstTask = "FirstTask", SecondTask = "Secondtask", CarryBookText = "CarryBookText", CarryBook = "carryBook",
            CarTravel = "CarTravel", HomeImage = "HomeImage", KeyAnimation = "KeyAnimation", MoneyAnimation = "MoneyAnimation", KeyAdd = "KeyAdd",
            Tape = "Tape", Brush = "Brush", Solving1Clue = "solving1clue", Solving1Complete = "Solving1Complete", CodeSolvingClue = "CodeSolvinglue",
            CodingSecond = "CodingSecond", CodingZoomOff = "codingzoomoff", RedButton1 = "Redbtn1", CodeSolComplete2 = "CodeSolComplete2",
            One = "One", Two = "Two", Percentage1Done = "PercentageSolving1Completedd", Percentage2Done = "PercentageSolving2Completedd",
            TextOff1 = "TextOff1", TextOff2 = "TextOff2", Bucket1DragTrue = "Bucket1DragTrue", Bucket2DragTrue = "Bucket2DragTrue",
            MachineBucket10 = "MachineBucket10", MachineBucket10Hide3 = "MachineBucket10Hide3", MachineBucket10Hide1 = "MachineBucket10Hide1",
            MachineBucket10True3 = "MachineBucket10True3", MachineBucket10True1 = "MachineBucket10true1", Paint1Shake = "Paint1Shake",
            Paint2Shake = "Paint2Shake", Button1 = "Button1", Button2 = "Button2", Timer1 = "Timer1", Timer2 = "Timer2",
            TimerHintDone = "timerHintDone", LiquidZoom = "LiquidZoom", PaintMixingZm = "PaintMixingzm", TimerAndBtnZoom = "TimerAndBtnZoom",
            AfterMixingPaint = "AfterMixingPaint", PaintZoomOff = "PaintZoomOff", CupboardZoom = "CupoardZoom", DragAndDropDust = "DragAndDropDust",
            DustDrag = "DustDrag", FirstBucket = "1stBucket", AutomaticAnimation = "AutomaticAnimation", AutomaticAnimation2 = "AutomaticAnimatio2",
            ColourBookRead = "ColourBookRead", BucketTaken1 = "Bgbucket1", BucketTaken2 = "Bgbucket2";

        // Saved by the scene (its buttons, dialogues, locks and steps).
        public const string Code1Side = "Code1Side", Code2Side = "Code2Side", ShowCuts = "ShowCuts", Start0 = "Start0", End4 = "End4",
            Start1 = "Start1", End1 = "End1", Start2 = "Start2", End2 = "End2", TimerBlueSide = "TimerBlueSide", OrangeSide = "OrangeOrangeSide",
            Solving1 = "Solving1", Side1 = "side1", FirstU = "firstu", SecondU = "Secondu", DragBuc1 = "DragBuc1", DragBuc2 = "DragBuc2",
            MoneyGive = "MoneyGive", Chare1 = "chare1", Travel = "travel", CutsDone = "cutsdone", MoneyZmCall = "MoneyZmCall",
            Cahrs2 = "cahrs2", Chare2 = "chare2", Chare3 = "chare3", OrangeBucket = "OrangeBucket", BlueBucket = "BlueBucket",
            Paint1 = "Paint1", Paint2 = "Paint2", Chare5 = "chare5", EndText = "EndText", EndTextDone = "EndTextDone",
            Plate1Orange = "Plate1OrangeChoose", Plate1Purple = "Plate1PurpuleChoose", Plate2Orange = "Plate2OrangeChoose",
            Plate2Purple = "Plate2PurpuleChoose", BgBucket1 = "BgBucket1", BgBucket2 = "BgBucket2", SecondBucket = "2ndBucket";
    }
}
