namespace KX_Common.KX_Level_774;

/// <summary>
/// What level 774's puzzles are made of: the picture board's objects and groups, the gear chart's
/// settings, the arrow signs, the note's code, the passwords and the number-lines board. The scene
/// source lays the puzzles out from these, and the pictures are drawn from the same numbers.
/// </summary>
public static class Level774Layout
{
    /// <summary>The picture board's objects: name, icon and the category (1 to 5) each belongs to; 0 for none.</summary>
    public static readonly (string Name, string Icon, int Category)[] BoardObjects =
    {
        ("Bird", "bird", 1), ("Comet", "comet", 1), ("Ship", "ship", 2), ("Anchor", "anchor", 2), ("Shell", "spiral-shell", 3),
        ("Fish", "fish", 3), ("Feather", "feather", 4), ("Pen", "fountain-pen", 4), ("Bulb", "light-bulb", 5), ("Phone", "mobile-phone", 5),
        ("Teapot", "teapot", 0), ("Tulip", "tulip", 0),
    };

    /// <summary>The five categories' buttons, by their names; 1, 4 and 5 are green, 2 and 3 blue.</summary>
    public static readonly string[] Categories = { "In the sky", "On the sea", "Under the sea", "For writing", "Electric" };

    /// <summary>The object numbers of category <paramref name="category"/> (1 to 5).</summary>
    public static List<int> CategoryObjects(int category) =>
        Enumerable.Range(0, BoardObjects.Length).Where(i => BoardObjects[i].Category == category).ToList();

    /// <summary>The five plinths: their sign and the gear lock's setting the chart gives.</summary>
    public static readonly (string Sign, int Setting)[] Plinths = { ("sun", 3), ("crescent-moon", 7), ("star", 1), ("water-wave", 9), ("four-leaf-clover", 5) };

    /// <summary>The arrows of the sign safe's dials, in dial order.</summary>
    public static readonly string[] Arrows = { "up", "right", "down", "left" };

    /// <summary>The signs painted on the archive wall, left to right, and the arrow each stands for in the sign book.</summary>
    public static readonly (string Sign, int Arrow)[] WallSigns = { ("star", 1), ("crescent-moon", 3), ("sun", 0), ("water-wave", 2) };

    /// <summary>The sign safe's code: the arrows of the wall's signs.</summary>
    public static int[] SignCode => WallSigns.Select(s => s.Arrow).ToArray();

    /// <summary>The strongbox's code, written on the torn note.</summary>
    public static readonly int[] StrongboxCode = { 4, 1, 8, 6 };

    /// <summary>The computer's keys (key i types letter i) and its password, from the password card.</summary>
    public const string ComputerKeys = "ABEGIKLORT";
    public const string ComputerPassword = "ORBIT";

    public static int[] ComputerAnswer => ComputerPassword.Select(c => ComputerKeys.IndexOf(c)).ToArray();

    /// <summary>The locker's keypad: nine signs, and the four the computer's screen shows.</summary>
    public static readonly string[] LockerKeys = { "sun", "crescent-moon", "star", "bell", "anchor", "key", "gem-stone", "feather", "crown" };
    public static readonly int[] LockerAnswer = { 5, 2, 8, 0 };

    /// <summary>The number-lines board: each node's place (in board units) and number.</summary>
    public static readonly (string Name, float X, float Y, int Number)[] Nodes =
    {
        ("A", -380, 170, 2), ("B", 0, 200, 3), ("C", 380, 170, 1), ("D", -380, -170, 2), ("E", 0, -200, 3), ("F", 380, -170, 1),
    };

    /// <summary>The lines that can be drawn, and whether each belongs to the solution.</summary>
    public static readonly (string Ends, bool Answer)[] Lines =
    {
        ("AB", true), ("BC", true), ("AD", true), ("DE", true), ("BE", true), ("EF", true), ("CF", false), ("AE", false), ("BF", false),
    };

    /// <summary>The picture wall's frames, pressed in the order of the year after summer.</summary>
    public static readonly string[] Seasons = { "Autumn", "Winter", "Spring" };
}
