/*
 * Checks counters whose value is kept as numbered flags. Each use turns a count into the next one
 * plus a flag to save, or null once the flags run out, and CountIn rebuilds the count from a list
 * of saved flags.
 */
using KX_Common.KX_Level_766;

namespace Game.Tests.level.levels.level_766;

/// <summary>Level 766's counters kept as flags: what each use saves and what a load rebuilds.</summary>
public class CountedFlagsTests
{
    public static TheoryData<string, int, int, string[]> Uses => new()
    {
        // counter, uses, count after them, flags saved
        { "drawer", 4, 4, ["InsideDrawCollected_1", "InsideDrawCollected_2", "InsideDrawCollected_3", "InsideDrawCollected_4"] },
        { "drawer", 6, 6, ["InsideDrawCollected_1", "InsideDrawCollected_2", "InsideDrawCollected_3", "InsideDrawCollected_4"] }, // later uses only count
        { "hook", 2, 2, ["Inventory_Hook_1", "Inventory_Hook_2"] },
        { "clips", 3, 3, ["JunctionBoxWires_Draged_1", "JunctionBoxWires_Draged_2"] },
        { "clock", 3, 3, ["ClockRotate_1", "ClockRotate_2", "ClockRotate_3"] },
    };

    /// <summary>
    /// Any name other than the first three, "clock" included, gets the clock's counter.
    /// </summary>
    static CountedFlag Counter(string name) => name switch
    {
        "drawer" => Level766Counters.DrawerItems,
        "hook" => Level766Counters.HookUses,
        "clips" => Level766Counters.JunctionClips,
        _ => Level766Counters.ClockTurns,
    };

    [Theory, MemberData(nameof(Uses))]
    public void Each_use_saves_the_flag_of_its_new_count_and_a_load_counts_the_flags_back(string counter, int uses, int count, string[] saved)
    {
        var c = Counter(counter);
        var flags = new List<string>();
        int n = 0;
        for (int i = 0; i < uses; i++)
        {
            (n, var flag) = c.Used(n);
            // Null means the use was counted with nothing to save, as in the drawer's fifth and
            // sixth.
            if (flag != null) flags.Add(flag);
        }
        Assert.Equal(count, n);
        Assert.Equal(saved, flags);
        // A load cannot see uses beyond the last flag: six drawer uses come back as 4, three clips
        // as 2.
        Assert.Equal(Math.Min(count, c.Max), c.CountIn(flags));
    }

    [Fact]
    public void A_load_counts_only_the_counters_own_flags()
    {
        // Four names begin with Inventory_Hook_ but only two count, so neither the prefix alone
        // nor the highest number decides the result.
        string[] flags = ["Inventory_Hook_1", "Inventory_Hook_3", "ClockRotate_1", "Inventory_Hook_10", "Inventory_Hook_"];
        Assert.Equal(2, Level766Counters.HookUses.CountIn(flags));
        Assert.Equal(1, Level766Counters.ClockTurns.CountIn(flags));
        Assert.Equal(0, Level766Counters.DrawerItems.CountIn(flags));
    }
}
