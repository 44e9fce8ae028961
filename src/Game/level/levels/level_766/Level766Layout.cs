namespace KX_Common.KX_Level_766;

/// <summary>
/// The things level 766's boards are built from, shared by the scene source that places them and the
/// art table that draws them and their clues: what a clue picture shows is what the board tests.
/// </summary>
public static class Level766Layout
{
    /// <summary>The gate's gears as they start, left to right: big ones on the upper row, small ones below. Slot n wants gear n.</summary>
    public static readonly int[] GearStart = { 3, 1, 2, 6, 4, 5 };
    public const int BigGears = 3;

    /// <summary>The pens' colours, top to bottom; each one's socket is on its own row.</summary>
    public static readonly string[] PenColours = { "red", "blue", "green" };

    /// <summary>The wire ends' colours, top to bottom, and the row (top to bottom) of each one's socket.</summary>
    public static readonly (string Colour, int Socket)[] Wires = { ("yellow", 2), ("red", 0), ("blue", 1) };

    /// <summary>The colour board's colours, left to right, and the order the workshop's clock shows.</summary>
    public static readonly string[] BoardColours = { "red", "green", "blue", "yellow" };
    public static readonly int[] ColourOrder = { 2, 0, 3, 1 };
}
