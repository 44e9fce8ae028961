using KX_Common.KX_Level_766;

namespace KX_Common.KX_Level_765;

// Level 765 plays level 766's doors, lid and puzzles; only these differ.

public class DoorOpenManager : KX_Level_766.DoorOpenManager { }
public class BoxOPen : KX_Level_766.BoxOPen { }
public class GMManagerPuzz : KX_Level_766.GMManagerPuzz { }
public class SwapTheGear : KX_Level_766.SwapTheGear { }
public class WinMaker : KX_Level_766.WinMaker { }
public class ControlManaget : KX_Level_766.ControlManaget { }
public class ColliderDetect : KX_Level_766.ColliderDetect { }
public class HammerMove : KX_Level_766.HammerMove { }
public class Points : KX_Level_766.Points { }
public class WireReverse : KX_Level_766.WireReverse { }
public class ControlManager : KX_Level_766.ControlManager { }
public class RightWayCheck : KX_Level_766.RightWayCheck { }

/// <summary>Level 765's pen head: its line is drawn higher, and a head placed on its target leaves the line where it was let go.</summary>
public class LineCreator : KX_Level_766.LineCreator
{
    public const int Level765LineOrder = 15;
    protected override int DrawOrder => Level765LineOrder;
    protected override bool EndsLineOnTarget => false;
}

/// <summary>Level 765's hammer ring also scans its points each time it is enabled.</summary>
public class Manager : KX_Level_766.Manager
{
    protected override bool ScansOnEnable => true;
}

/// <summary>Level 765's click order shows this caption before the clock stands at three turns (kept as the level has it).</summary>
public class OrderClickSolving : KX_Level_766.OrderClickSolving
{
    public const string Level765ClockCaption = "KX_L522_Alpha_47";
    protected override string ClosedCaption => Level765ClockCaption;
}
