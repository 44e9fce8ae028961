namespace KX_Common.KX_Level_772;

// Level 772's rotating pickers: the shared board with this level's rules (PickerRules.Level772).

/// <summary>A picker of level 772's board.</summary>
public class RotatingPickers : PickerTurn
{
    protected override PickerRules Rules => PickerRules.Level772;
}

/// <summary>A picker's arm.</summary>
public class OverlapMaker : PickerArm { }

/// <summary>The plate-5 detector.</summary>
public class CheakerForPlates : PickerDetector { }

/// <summary>The holder of plate 5.</summary>
public class Assiner : PickerHolder { }

/// <summary>The linker of plates 4 and 5.</summary>
public class NumberPlates : PickerLinker { }

/// <summary>The target circle.</summary>
public class WinSnapper : PickerTarget
{
    protected override PickerRules Rules => PickerRules.Level772;
}

/// <summary>The board's reset, skip and shared state.</summary>
public class ResetAndSkipManagingScripts : PickerBoard
{
    protected override PickerRules Rules => PickerRules.Level772;
}
