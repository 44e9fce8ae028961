namespace KX_Common.KX_Level_760
{
    /// <summary>Level 760's script (<see cref="LevelManager518"/>).</summary>
    public class LevelManager_518 : LevelManager518
    {
        protected override bool Is759 => false;
    }

    /// <summary>Level 760's hint routing (<see cref="HintManager518"/>).</summary>
    public class HintManager_518 : HintManager518
    {
        protected override bool Is759 => false;
    }

    /// <summary>On the objects of level 760's cut-scenes: their animation events reach the script.</summary>
    public class CuttsceneTrigger : CutsceneRelay518
    {
    }

    /// <summary>Level 760's narrated tasks (<see cref="NarrationTables.Level760"/>).</summary>
    public class TaskNQ : NarratedTasks
    {
        public LevelManager_518 LevelManager_518;

        protected override NarrationTable Tellings => NarrationTables.Level760;
        protected override object Teller => LevelManager_518;
    }

    /// <summary>The study's order-click panel: presses count only once the notebook has been read.</summary>
    public class OrderClick : ClickOrderPanel
    {
        protected override ClickOrderRules Rules => ClickOrderRules.Gated;
    }

    public class GemManager : GemLockManager
    {
        protected override string WrongCaption => "KX_L760_Alpha_30";
        public override string NotYetCaption => "KX_L760_Alpha_8";
    }

    public class GemMove : GemMover { }
    public class LiverFull : LeverHandle { }
    public class BgSimulation : ViewSimulation { }

    public class L3NQMiniPuzz3Manager : GearPegManager { }
    public class L3NQMiniPuzz3Drag : GearPegSlider { }
    public class L3NQMiniPuzz3Drop : GearPeg { }
    public class L3NQMiniPuzz3Gear : LooseGear { }

    /// <summary>The rotate-to-connect controller: 760 reports a second after the last gate.</summary>
    public class Manager : RotateConnectManager
    {
        protected override float WinDelay => 1f;
    }

    public class PlayerController : RotatePiece { }

    public class GameManagerPuzz : PipeJigsawManager
    {
        public override bool Extended => false;
    }

    public class DragAndRotate : PipePiece { }
    public class PointSnap : PipePlace { }
    public class RotateMaker : RotateArea { }
    public class ButttonToClickRotate : PipeTurnButton { }
    public class ButtonBorder : NoDropZone { }
}

namespace KX_Common.KX_Level_760_DoorOpenProcess
{
    /// <summary>Level 760's door drags: the second form (the door's sound, then its state).</summary>
    public class DoorOpenManager : DoorDrag
    {
        protected override DoorForm Form => DoorForm.B;
    }
}

namespace KX_Common.KX_Level_760
{
    /// <summary>Level 760's glitter: hidden at each enabling while its switch is set.</summary>
    public class Partical : LevelPartical
    {
        protected override GlitterPasses Passes => GlitterPasses.HideOnEnable;
    }

    /// <summary>The passages between the rooms: the room grows about its centre as the next one comes.</summary>
    public class BGZoom : CentredBGZoom { }
}
