namespace KX_Common.KX_Level_776;

/// <summary>
/// The answers level 776's clues lead to, kept apart so the pictures that show the clues are drawn
/// from the same values the locks test.
/// </summary>
public static class Level776Answers
{
    /// <summary>The watchman's login: his wife's name and her birthday, year first.</summary>
    public const string Password = "ELARA19620411";
    /// <summary>The digits the cube's layers show, top to bottom.</summary>
    public static readonly int[] CubeCode = { 4, 7, 2 };
    /// <summary>The colour card's four dots: red, green, blue, yellow.</summary>
    public static readonly int[] ColourCode = { 0, 2, 3, 1 };
    /// <summary>The symbols of the note: moon, star, sun, bell.</summary>
    public static readonly int[] SymbolCode = { 1, 2, 0, 4 };
    /// <summary>The year scratched in the cigar box's lid, when the museum opened.</summary>
    public static readonly int[] BoxCode = { 1, 9, 0, 8 };
}
