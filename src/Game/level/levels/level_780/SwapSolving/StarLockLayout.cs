namespace KX_Common.KX_Level_780.SwapSolving;

/// <summary>
/// The star lock's board: seven orbit points joined left, right, up and down, five planets to
/// slide along them. The scene places it and the pictures (the board and the star card) are
/// drawn from these same numbers, so what the card shows is what the lock tests.
/// </summary>
public static class StarLockLayout
{
    public const float Spacing = 130f;

    /// <summary>Each point's place on the board, in grid steps from the middle (x right, y up).</summary>
    public static readonly (int X, int Y)[] Points = { (-1, 1), (0, 1), (1, 1), (-1, 0), (0, 0), (1, 0), (0, -1) };

    public static readonly string[] Planets = { "Mercury", "Venus", "Earth", "Mars", "Jupiter" };

    /// <summary>The point each planet starts on, and the one it belongs on.</summary>
    public static readonly int[] Start = { 2, 5, 0, 3, 1 };
    public static readonly int[] Solution = { 0, 2, 3, 5, 6 };

    /// <summary>Planet colours (RGB), for the pieces and the card alike.</summary>
    public static readonly uint[] Colours = { 0xB8B0A8, 0xE8C070, 0x4A90D8, 0xD8603C, 0xC89868 };

    /// <summary>The point one grid step from <paramref name="point"/> in a direction, or -1.</summary>
    public static int Neighbour(int point, int dx, int dy)
    {
        var (x, y) = Points[point];
        return Array.IndexOf(Points, (x + dx, y + dy));
    }
}
