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

    /// <summary>The cloud document database: collections and documents addressed by path, written and read by
    /// JSON posts; snapshots of what a game listens to are pushed over <see cref="LiveHub"/>.</summary>
    public const string DocumentsBase = "docs/";
    public const string DocumentAdd = DocumentsBase + "add";
    public const string DocumentSet = DocumentsBase + "set";
    public const string DocumentDelete = DocumentsBase + "delete";
    public const string DocumentGet = DocumentsBase + "get";
    public const string DocumentList = DocumentsBase + "list";

    /// <summary>The realtime database: a tree of JSON values by path, with atomic increments.</summary>
    public const string RealtimeBase = "realtime/";
    public const string RealtimeGet = RealtimeBase + "get";
    public const string RealtimeSet = RealtimeBase + "set";
    public const string RealtimeIncrement = RealtimeBase + "increment";
    public const string RealtimeRemove = RealtimeBase + "remove";

    /// <summary>The push service: a device's registration token (the relay itself is a player web-service script).</summary>
    public const string PushToken = "push/token";

    /// <summary>The one long-lived connection of a game: live snapshots of documents and realtime nodes, and push messages.</summary>
    public const string LiveHub = "live";

    /// <summary>The caller's address as plain text, or with "?format=json" as {"ip": ...}.</summary>
    public const string IpEcho = "ip";

    /// <summary>The referral service: a referral link opened in a browser is recorded for the caller's address, and
    /// the lookup answers which referral link was last opened from an address.</summary>
    public const string ReferralLink = "commonrefferal";
    public const string ReferralLookup = "commonrefferal/IOS/get_referral.php";

    /// <summary>The game-services platform: sign-in, one-time server codes, saved games and its leaderboards.</summary>
    public const string GameServicesBase = "gameservices/";
    public const string GameServicesSignIn = GameServicesBase + "signin";
    public const string GameServicesServerCode = GameServicesBase + "servercode";
    public const string SavedGameOpen = GameServicesBase + "savedgames/open";
    public const string SavedGameRead = GameServicesBase + "savedgames/read";
    public const string SavedGameCommit = GameServicesBase + "savedgames/commit";
    public const string SavedGameDelete = GameServicesBase + "savedgames/delete";
    public const string PlatformScoreSubmit = GameServicesBase + "leaderboards/submit";
    public const string PlatformScoreTop = GameServicesBase + "leaderboards/top";
    public const string PlatformScores = GameServicesBase + "leaderboards/scores";

    /// <summary>The platform's per-level best-time boards start so; they are set up lowest first.</summary>
    public const string PlatformTimeBoardPrefix = "kx_lb_level_";
    public const string PlatformPlayers = GameServicesBase + "players";
    public const string PlatformFriendAdd = GameServicesBase + "friends/add";
    public const string PlatformAchievementReport = GameServicesBase + "achievements/report";

    /// <summary>The game backend: its own accounts (from a server code, or anonymous) and its leaderboards.</summary>
    public const string BackendBase = "backend/";
    public const string BackendSignInWithCode = BackendBase + "auth/gameservices";
    public const string BackendSignInAnonymous = BackendBase + "auth/anonymous";
    public const string BackendLink = BackendBase + "auth/link";
    public const string BackendPlayerName = BackendBase + "players/name";
    public const string BackendAddScore = BackendBase + "leaderboards/scores/add";
    public const string BackendScores = BackendBase + "leaderboards/scores";
    public const string BackendPlayerScore = BackendBase + "leaderboards/scores/player";

    /// <summary>Promotion, game-list, news and update feeds, served from the content folder; a server name follows.</summary>
    public const string FeedsBase = "feeds/";
    public const string PrimaryFeedServer = "primary";
    public const string FallbackFeedServer = "fallback";

    /// <summary>Base of the content servers: "content/" + a server name + "/" + a published path.</summary>
    public const string ContentBase = "content/";

    /// <summary>The content servers the host stands in for: the primary and alternate sets of the game's roots, the
    /// cloud bucket of the region variants, and the development server.</summary>
    public static readonly string[] ContentServers = [ContentPrimary, ContentAlternate, ContentRegion, ContentDevelopment];
    public const string ContentPrimary = "primary";
    public const string ContentAlternate = "alternate";
    public const string ContentRegion = "region";
    public const string ContentDevelopment = "dev";

    /// <summary>Test controls of the host (clock, region, ad probe); answered on loopback only.</summary>
    public const string AdminBase = "admin/";
}
