namespace KX_Common.KX_Level_758;

/// <summary>
/// The numbers of level 758 that its scene and its pictures share: the cabinet's code (written on the
/// notebook's page) and the wire board (each point's number, each wire's sum).
/// </summary>
public static class Level758Layout
{
    /// <summary>The cabinet's code, as the notebook's page shows it.</summary>
    public static readonly int[] CabinetCode = { 1, 9, 5, 2 };

    /// <summary>The board's twelve points: their numbers in two rows, left to right.</summary>
    public static readonly int[] PointNumbers = { 7, 2, 11, 4, 9, 5, 12, 1, 6, 10, 3, 8 };
    public const float PointStartX = -375, PointStepX = 150, PointTopY = 130, PointBottomY = -110, PointSize = 90;

    /// <summary>The six wires: colour, the sum its two ends' points must make, and the height of its plugs.</summary>
    public static readonly (string Colour, int Sum, float Y)[] Wires =
    {
        ("red", 3, 240), ("green", 7, 145), ("blue", 11, 50), ("black", 15, -45), ("yellow", 19, -140), ("pink", 23, -235),
    };
    public const float PlugLeftX = -580, PlugRightX = 580, PlugSize = 80;

    public static (float X, float Y) Point(int i) => (PointStartX + PointStepX * (i % 6), i < 6 ? PointTopY : PointBottomY);
}
