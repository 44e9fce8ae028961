using Base = KX_Common.KX_Level_762;

namespace KX_Common.KX_Level_761;

/// <summary>Level 761's colour box: solved when the box stands forty steps to the right; it has no goal sensors.</summary>
public class ColorBoxManager : Base.ColorBoxManager
{
    protected override bool WinsBySensors => false;
}

/// <summary>A handle of level 761's colour box; its step count is its own level's.</summary>
public class ColorBoxMoves : Base.ColorBoxMoves
{
    static int s_moveCount;

    public override int moveCount { get => s_moveCount; set => s_moveCount = value; }
}

/// <summary>A row of level 761's number panel: an all-right check goes dark again and the row stays open.</summary>
public class Numbercheckfun : Base.Numbercheckfun
{
    protected override bool LocksWhenRight => false;
}

public class NumbersFindCheck : Base.NumbersFindCheck { }
public class NumbersManager : Base.NumbersManager { }
public class LocateSolving : Base.LocateSolving { }
public class MetalPlateSlide : Base.MetalPlateSlide { }
public class MetalSlideManaGER : Base.MetalSlideManaGER { }
public class InfinateScrollMaking : Base.InfinateScrollMaking { }
public class PuzzManager : Base.PuzzManager { }
public class Evmak : Base.Evmak { }
public class DoorControlManager : Base.DoorControlManager { }
public class ChairSlide : Base.ChairSlide { }
