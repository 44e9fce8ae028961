namespace KX_Common.KX_Level_778;

/// <summary>
/// The boards of level 778 as numbers, read by the puzzles, the scene source, the pictures and the
/// tests, so that the clues the player sees are the answers the puzzles test. It stands on its own:
/// the picture tool compiles it without the game.
/// </summary>
public static class Level778Layout
{
    /// <summary>The toy shelf's five places (x, y on the board): the roof, the two eaves, the two floor corners.</summary>
    public static readonly (float X, float Y)[] ShelfPlaces = { (0, 170), (-170, 40), (170, 40), (-170, -130), (170, -130) };

    /// <summary>The toys, tile k starting on place k.</summary>
    public static readonly string[] Toys = { "Bear", "Bird", "Fish", "Bell", "Star" };

    /// <summary>Where each toy stands when the level opens: toy k on place k.</summary>
    public static readonly int[] ToyJumble = { 0, 1, 2, 3, 4 };

    /// <summary>Where each toy stands in the old photo: toy k's winning place.</summary>
    public static readonly int[] ToyWins = { 3, 0, 4, 1, 2 };

    /// <summary>The colour dial's panes and the presses each needs, as the scroll shows them.</summary>
    public static readonly (string Name, int Taps)[] Panes = { ("Red", 3), ("Blue", 1), ("Green", 2), ("Yellow", 4) };

    /// <summary>The numbers on the backs of portraits I to IV: the safe's code, dial by dial.</summary>
    public static readonly int[] PortraitNumbers = { 4, 2, 9, 6 };

    /// <summary>The six links between the toy shelf's places.</summary>
    public static readonly (int A, int B)[] ShelfLinks = { (0, 1), (0, 2), (1, 2), (1, 3), (2, 4), (3, 4) };

    /// <summary>The cabinet's code, as the manual writes it.</summary>
    public const int KeypadCode = 1874;
}
