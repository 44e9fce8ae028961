namespace Platform;

/// <summary>Paths of the local services host below its root address. The host maps exactly these and
/// <see cref="ServiceEndpoints.ForHost"/> builds the game's addresses from them, so the two cannot drift.</summary>
public static class ServiceRoutes
{
    public const string TimeService = "time/Timer.php";
    public const string RegionLookup = "geo/json";
    public const string AdBlockProbe = "ads/probe";
    /// <summary>The simulated ad network's override of fill, delay and errors, for every profile on this host.</summary>
    public const string AdNetwork = "ads/network";
    public const string ConnectivityCheck = "generate_204";
    public const string LatencyEcho = "echo";

    public const string AnalyticsBase = "analytics/";
    public const string ProgressUpdate = AnalyticsBase + "allGames_update_progress.php";
    public const string TrackLevel = AnalyticsBase + "track_level.php";
    public const string TrackDailyLogin = AnalyticsBase + "track_login.php";
    public const string TrackInstall = AnalyticsBase + "track_install.php";

    /// <summary>Base of the player web service; its scripts follow, e.g. "harlowind/new/addplayer.php".</summary>
    public const string PlayerServiceBase = "web/";

    /// <summary>Test controls of the host (clock, region, ad probe); answered on loopback only.</summary>
    public const string AdminBase = "admin/";
}
