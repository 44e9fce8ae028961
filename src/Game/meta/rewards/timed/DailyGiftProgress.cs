namespace ZELK_QOR;

/// <summary>
/// The daily gift's ladders as far as the player got today: gifts taken per ladder, ads watched
/// per step and free coin and key gifts taken. <see cref="Day"/> is the daily-gift stamp the
/// progress belongs to; another stamp (a new day, or an older record without it) starts afresh.
/// </summary>
[Serializable]
public class DailyGiftProgress
{
    public const int Ladders = 4;
    public const int Steps = 4;

    public string Day = "";
    /// <summary>Gifts taken per ladder (gold, keys, play time, lives): 0 none, 1 the free gift, 2 to 5 the steps.</summary>
    public int[] CollectCounts = new int[Ladders];
    /// <summary>Ads watched per step, ladder by ladder.</summary>
    public int[] Watched = new int[Ladders * Steps];
    public int ClaimCount;

    /// <summary>Clears it for <paramref name="day"/>.</summary>
    public void StartDay(string day)
    {
        Day = day ?? "";
        CollectCounts = new int[Ladders];
        Watched = new int[Ladders * Steps];
        ClaimCount = 0;
    }

    /// <summary>True when the arrays have the shape this build writes.</summary>
    public bool IsWellFormed => CollectCounts is { Length: Ladders } && Watched is { Length: Ladders * Steps };
}
