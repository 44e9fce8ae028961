namespace KX_Common.KX_Level_763;

/// <summary>Level 763's codes and boards, shared by its scene and the pictures drawn from them.</summary>
public static class Level763Layout
{
    /// <summary>The toy chest's code, shown by the antique once its crank has made a full turn.</summary>
    public static readonly int[] ChestCode = { 3, 9, 1, 4 };

    /// <summary>The study keypad's nine digits, written in the blue book.</summary>
    public static readonly int[] KeypadCode = { 2, 7, 4, 0, 1, 9, 5, 8, 3 };

    /// <summary>The locker's dials, written in the diary. No 0: a slot shows 0 at rest and counts only once a dial is let go on it.</summary>
    public static readonly int[] DialCode = { 3, 7, 8, 1, 6 };

    /// <summary>The dresser drawer's code, on the card in the wire box.</summary>
    public static readonly int[] DrawerCode = { 5, 2, 6 };

    /// <summary>The pickers' centres on the 900 by 560 board, each arm's length, and the way each arm points at the start (degrees).</summary>
    public static readonly (float X, float Y, float Start)[] Pickers = { (-240, -20, 270), (0, -20, 90), (240, -20, 270) };
    public const float Arm = 120f;

    /// <summary>The plates: their names, where they lie at the start, and which must reach the ring.</summary>
    public static readonly (string Name, float X, float Y, bool Wins)[] Plates = { ("1 Plate", -240, -140, true), ("2 Plate", 0, 100, true) };

    /// <summary>The ring the plates must reach, above the third picker.</summary>
    public static readonly (float X, float Y, float Radius) Ring = (240, 100, 45);

    public const int PlateLayer = 13, SwapLayer = 14, WireLayer = 15;

    /// <summary>The swap board: a 3 by 3 grid of points 140 apart; the pieces' start points and their own points (row-major, 0 top left).</summary>
    public const int SwapColumns = 3, SwapRows = 3;
    public const float SwapStep = 140f;
    public static readonly (string Mark, int Start, int Goal)[] SwapPieces = { ("A", 6, 5), ("B", 4, 2) };

    /// <summary>The wire box: each loose end's colour and where it starts, and the sockets in the order they sit.</summary>
    public static readonly string[] WireColours = { "red", "blue", "yellow" };
    public static readonly string[] SocketOrder = { "yellow", "red", "blue" };
}
