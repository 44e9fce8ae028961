namespace KX_Common.KX_Level_772;

/// <summary>Level 772's pickers board, shared by its scene and the pictures drawn from it.</summary>
public static class Level772Layout
{
    /// <summary>The pickers' centres on the 900 by 560 board, each arm's length, and the way each arm points at the start (degrees).</summary>
    public static readonly (float X, float Y, float Start)[] Pickers = { (-240, -20, 270), (0, -20, 90), (240, -20, 270) };
    public const float Arm = 120f;

    /// <summary>The plates: their names, where they lie at the start, and which must reach the target.</summary>
    public static readonly (string Name, float X, float Y, bool Wins)[] Plates = { ("1 Plate", -240, -140, true), ("2 Plate", 0, 100, true) };

    /// <summary>The target circle, above the third picker.</summary>
    public static readonly (float X, float Y, float Radius) Target = (240, 100, 45);

    public const int PlateLayer = 13;

    /// <summary>The box's code, written on the tag tied to it.</summary>
    public static readonly int[] BoxCode = { 2, 7, 4 };
}
