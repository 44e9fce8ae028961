namespace ZELK_QOR;

/// <summary>
/// Walkthrough video links by level number of the live chapter, with a second table for players in
/// the region that needs its own host. The chapter argument is not used: one table serves all.
/// </summary>
public static class WalkthroughLink
{
    /// <summary>Link of level n at index n − 1.</summary>
    public static readonly List<string> Links = new();

    public static readonly List<string> RegionLinks = new();

    /// <summary>The link of level <paramref name="level"/>, or null below 1 or beyond the table.</summary>
    public static string GetLink(int level, int category)
    {
        bool region = DataManager.Instance?.gameData.isInRussia == true;
        var table = region ? RegionLinks : Links;
        return level >= 1 && level <= table.Count ? table[level - 1] : null;
    }
}
