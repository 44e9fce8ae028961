namespace KX_Common.KX_Level_759
{
    /// <summary>Level 759's names and the flag only it saves; its rooms, clues and items are level 760's.</summary>
    [LevelIds(LevelName)]
    public static class Level759Ids
    {
        public const string LevelName = "Level_759";
        public const string SceneName = "KX_759";

        public static class Flags
        {
            public const string FuseFixCompleted = "FuseFixCompleted";
        }

        /// <summary>The locks its hint routing numbers, as 760's.</summary>
        public static class Solving
        {
            public const int Gems = KX_Level_760.Level760Ids.Solving.Gems, Number = KX_Level_760.Level760Ids.Solving.Number,
                OrderClick = KX_Level_760.Level760Ids.Solving.OrderClick;
        }
    }

    /// <summary>Level 759's script (<see cref="LevelManager518"/> with its differences).</summary>
    public class LevelManager_518 : LevelManager518
    {
        protected override bool Is759 => true;
    }

    /// <summary>Level 759's hint routing (<see cref="HintManager518"/> with its rows).</summary>
    public class HintManager_518 : HintManager518
    {
        protected override bool Is759 => true;
    }

    /// <summary>On the objects of level 759's cut-scenes: their animation events reach the script.</summary>
    public class CuttsceneTrigger : CutsceneRelay518
    {
    }

    /// <summary>Level 759's narrated tasks (<see cref="NarrationTables.Level759"/>).</summary>
    public class TaskNQ : NarratedTasks
    {
        public LevelManager_518 LevelManager_518;

        protected override NarrationTable Tellings => NarrationTables.Level759;
        protected override object Teller => LevelManager_518;
    }

    /// <summary>The study's order-click panel: presses count only once the notebook has been read.</summary>
    public class OrderClick : ClickOrderPanel
    {
        protected override ClickOrderRules Rules => ClickOrderRules.Gated;
    }

    public class GemManager : GemLockManager
    {
        protected override string WrongCaption => "KX_L759_Alpha_30";
        public override string NotYetCaption => "KX_L759_Alpha_8";
    }

    public class GemMove : GemMover { }
    public class LiverFull : LeverHandle { }
    public class BgSimulation : ViewSimulation { }

    public class L3NQMiniPuzz3Manager : GearPegManager { }
    public class L3NQMiniPuzz3Drag : GearPegSlider { }
    public class L3NQMiniPuzz3Drop : GearPeg { }
    public class L3NQMiniPuzz3Gear : LooseGear { }

    /// <summary>The rotate-to-connect controller: 759 reports as the last gate arrives.</summary>
    public class Manager : RotateConnectManager
    {
        protected override float WinDelay => 0f;
    }

    public class PlayerController : RotatePiece { }

    /// <summary>759's wire jigsaw: pieces snap at any angle onto either of two places and light their chains.</summary>
    public class GameManagerPuzz : PipeJigsawManager
    {
        public override bool Extended => true;
    }

    public class DragAndRotate : PipePiece { }
    public class PointSnap : PipePlace { }
    public class RotateMaker : RotateArea { }
    public class ButttonToClickRotate : PipeTurnButton { }
    public class ButtonBorder : NoDropZone { }

    /// <summary>Level 759's glitter: hidden at each enabling while its switch is set.</summary>
    public class Partical : LevelPartical
    {
        protected override GlitterPasses Passes => GlitterPasses.HideOnEnable;
    }

    /// <summary>The passages between the rooms: the room grows about its centre as the next one comes.</summary>
    public class BGZoom : CentredBGZoom { }
}

namespace KX_Common.KX_Level_759_DoorOpenProcess
{
    /// <summary>Level 759's door drags: the second form (the door's sound, then its state).</summary>
    public class DoorOpenManager : DoorDrag
    {
        protected override DoorForm Form => DoorForm.B;
    }
}
