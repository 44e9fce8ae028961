namespace KX_Common.KX_Level_762;

/// <summary>Level 762's codes and boards, shared by its scene and the pictures drawn from them.</summary>
public static class Level762Layout
{
    /// <summary>The digits down each wheel's strip, and which of them each wheel must show.</summary>
    public static readonly string[] WheelStrips = { "305812", "941620", "572093" };
    public static readonly int[] WheelAnswer = { 3, 1, 4 };
    /// <summary>A strip raised by this much shows its next digit in the window.</summary>
    public const float WheelStep = 120f;

    /// <summary>The locate slots' symbols in the order a tap brings them; each slot opens on its third.</summary>
    public static readonly string[] LocateSlots = { "1473", "5286", "9031" };

    /// <summary>The number panel's four rows, each right on its own four digits.</summary>
    public static readonly int[][] NumberRows = { new[] { 2, 6, 1, 9 }, new[] { 7, 3, 0, 4 }, new[] { 5, 8, 2, 6 }, new[] { 1, 9, 4, 3 } };

    /// <summary>The colour box's goal: where the box must stand on its board, in steps right of its start.</summary>
    public const int ColorBoxGoalSteps = 9;

    /// <summary>The metal plates' goals: the place each row's plate must reach (of five).</summary>
    public const int PlatePlaces = 5;

    public static string WheelCode => string.Concat(WheelStrips.Select((s, i) => s[WheelAnswer[i]]));
    public static string LocateCode => string.Concat(LocateSlots.Select(s => s[2]));
    public static string RowCode(int row) => string.Concat(NumberRows[row]);
}
