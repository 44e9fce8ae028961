namespace KX_Common.KX_Level_777.GemSolving;

/// <summary>
/// The gem lock's board: nine sockets in a square, joined left, right, up and down, six gems to
/// slide between them. The scene places it and the pictures (the board and the gem card) are drawn
/// from these same numbers, so what the card shows is what the lock tests.
/// </summary>
public static class GemLockLayout
{
    public const float Spacing = 130f;

    /// <summary>Each socket's place on the board, in grid steps from the middle (x right, y up).</summary>
    public static readonly (int X, int Y)[] Points = { (-1, 1), (0, 1), (1, 1), (-1, 0), (0, 0), (1, 0), (-1, -1), (0, -1), (1, -1) };

    public static readonly string[] Gems = { "Ruby", "Sapphire", "Emerald", "Topaz", "Amethyst", "Diamond" };

    /// <summary>The socket each gem starts in, and the one it belongs in.</summary>
    public static readonly int[] Start = { 8, 6, 1, 0, 5, 3 };
    public static readonly int[] Solution = { 3, 5, 6, 8, 7, 1 };

    /// <summary>Gem colours (RGB), for the gems and the card alike.</summary>
    public static readonly uint[] Colours = { 0xD8344A, 0x3A6AD8, 0x2EA868, 0xE8B040, 0x9A5AD0, 0xE8F0F8 };

    /// <summary>The socket one grid step from <paramref name="point"/> in a direction, or -1.</summary>
    public static int Neighbour(int point, int dx, int dy)
    {
        var (x, y) = Points[point];
        return Array.IndexOf(Points, (x + dx, y + dy));
    }
}
