namespace KX_Common.KX_Level_768;

/// <summary>
/// What level 768's clues show and its puzzles test, in one place, so the pictures that show a
/// clue are drawn from the very values the puzzle checks.
/// </summary>
public static class Level768Answers
{
    /// <summary>The office cabinet's code, written behind the noticeboard's slider.</summary>
    [Unseen] public static readonly int[] CabinetCode = { 2, 7, 1, 9 };
    /// <summary>The tin box's code, on the bookmarked page of the rack manual.</summary>
    [Unseen] public static readonly int[] TinCode = { 6, 0, 4, 3 };

    /// <summary>The server's password, typed exactly so: the three system key cards, in their order.</summary>
    public const string Password = "4213KOVU";
    [Unseen] public static readonly string[] PasswordParts = { "42", "13", "KOVU" };

    /// <summary>
    /// The needle puzzle's four stages: the point each starts on (the record's own values), the
    /// point lit on the scale, and the steps of its two buttons. No stage's lit point is the next
    /// stage's start, so arriving there never wins a stage by itself.
    /// </summary>
    [Unseen] public static readonly (int Start, int Target, int StepA, int StepB)[] NeedleStages =
    {
        (2, 7, 3, -1), (1, 6, 2, 3), (4, 0, -3, -1), (3, 9, 4, 2),
    };
    public const int NeedlePoints = 10;

    /// <summary>The loop box's two loops of four slots; slot k of loop n wants piece 4n + k + 1. The pieces start turned by these many slots.</summary>
    public const int LoopSlots = 4;
    [Unseen] public static readonly int[] LoopTurnsAway = { 3, 2 };

    /// <summary>The photo album's pages: each is turned by the tab drawn at its corner.</summary>
    public static readonly (float X, float Y)[] AlbumTabs = { (330, -170), (-330, 170), (330, 170), (-330, -170) };
}
