namespace KX_Common.KX_Level_766;

/// <summary>
/// A counter the level keeps as progress flags: each use up to <see cref="Max"/> saves the flag of its
/// new count ("<see cref="Prefix"/>1", "…2", …); later uses save nothing. On load the count is rebuilt
/// from the flags present, so a save never holds a number.
/// </summary>
public readonly record struct CountedFlag(string Prefix, int Max)
{
    public string FlagOf(int count) => Prefix + count;

    /// <summary>The count after one more use and the flag it saves, or none past the last.</summary>
    public (int Count, string Flag) Used(int count)
    {
        int next = count + 1;
        return (next, next >= 1 && next <= Max ? FlagOf(next) : null);
    }

    /// <summary>How many of the counter's flags the save holds.</summary>
    public int CountIn(IReadOnlyCollection<string> flags)
    {
        int n = 0;
        for (int i = 1; i <= Max; i++)
            if (flags.Contains(FlagOf(i))) n++;
        return n;
    }
}

/// <summary>Level 766's counters kept as flags.</summary>
public static class Level766Counters
{
    public static readonly CountedFlag DrawerItems = new("InsideDrawCollected_", 4);
    public static readonly CountedFlag Bg7DrawerButtons = new("BG7Draw_BG_ButtonDisable_", 4);
    public static readonly CountedFlag ClockTurns = new("ClockRotate_", ClockNeedle.Turns);
    public static readonly CountedFlag HookUses = new("Inventory_Hook_", 4);
    public static readonly CountedFlag JunctionClips = new("JunctionBoxWires_Draged_", 2);

    /// <summary>The hook comes back to the bar after each of its first three uses, not after the fourth.</summary>
    public const int HookReturns = 3;
}
