using System.Collections;
using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Engine.Diagnostics;
using Engine.Storage;
using Platform;
using UTF;

namespace ZELK_QOR;

/// <summary>
/// Invitations, kept across scenes. A new installation reads its install referrer once and, when it came from a
/// referral link, adds <see cref="giveCoin"/> to its sharer's counter in the realtime database. A player who has
/// shared links collects at every start what other installations added, for the referral page to pay. The same
/// start opens the analytics gate, which waits for these services.
/// </summary>
public class ReferralManager : Behaviour
{
    public static ReferralManager Instance;

    /// <summary>A collected reward waits for the referral page.</summary>
    public static bool OpenIntsallPopUp;

    /// <summary>Raised when a reward has been collected.</summary>
    public static event Action OpenReferralPopUp;

    // The handlers belong to one runtime's pages: a new runtime starts with none.
    static ReferralManager() => GameRuntime.Replaced += static () => OpenReferralPopUp = null;

    public const string referrals = "referrals", COINS = "Coins", REFERRED = "Referred";
    const string OrganicPlay = "utm_source=google-play&utm_medium=organic", UnsetReferrer = "utm_source=(not%20set)&utm_medium=(not%20set)";

    [NonSerialized] public IRealtimeDatabase databaseReference;
    public string referredPersonToken = "test";
    public int giveCoin = 10;
    public string myToken = "";

    public int GetCoinValue => giveCoin;

    static DataManager Hub => DataManager.Instance;

    protected override void Awake()
    {
        if (!Singletons.Claim(this, ref Instance)) return;
        GenerateTokenForUser();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void Start() => StartRoutine(InitializeFirebase());

    void GenerateTokenForUser()
    {
        myToken = GameServices.Device.UniqueIdentifier ?? "";
        Log.Info("Generated Short Token: " + Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(myToken)));
    }

    /// <summary>Brings up the services, then attribution, payment and collection; without them nothing of it runs
    /// this time, and the next start tries again.</summary>
    public IEnumerator InitializeFirebase()
    {
        Log.Info("start");
        if (!AnalyticsPlatform.DefaultAppExists)
        {
            var check = AnalyticsPlatform.CheckAndFixDependenciesAsync();
            while (!check.IsCompleted) yield return null;
            if (!check.IsCompletedSuccessfully)
            {
                Log.Warning("The services' check failed: " + check.Exception?.GetBaseException().Message);
                yield break;
            }
            if (check.Result != DependencyStatus.Available)
            {
                // A desktop without its analytics sink simply runs without these services.
                Log.Info("The services are not available: " + check.Result);
                yield break;
            }
        }
        databaseReference = CloudDocuments.Realtime;
        AnalyticsPlatform.SetAnalyticsCollectionEnabled(true);
        Log.Info("setted");
        UtilityData.firebaseInstantiated = 1;
        if (databaseReference == null)
        {
            Log.Info("No realtime database this run: invitations wait for the next start");
            yield break;
        }
        StartInitialize();
        AfterLevelCompleteGiveCoins();
    }

    public void StartInitialize()
    {
        GenerateTokenForUser();
        Log.Info("coin update");
        var data = Hub?.gameData;
        if (data == null) return;
        RestorePendingReward();
        if (!data.OneTimeRefferalCheck && data.FirstTimeInstallRefferal)
        {
            Log.Info("onetimecall");
            data.OneTimeRefferalCheck = true;
            Hub.SaveGameData();
            FetechData();
        }
        if (data.IsUserShareThroughLink) StartRoutine(NewFetchCoinsDataCoroutine(myToken));
    }

    public const string PendingCoinsPreference = "ReferralPendingCoins";

    /// <summary>Coins collected from the database and not yet paid by the referral page, kept on the disk at once
    /// (beside the game record, whose bytes stay as they were).</summary>
    public static int PendingCoins
    {
        get => Math.Max(0, PlayerPrefs.GetInt(PendingCoinsPreference));
        set
        {
            PlayerPrefs.SetInt(PendingCoinsPreference, Math.Max(0, value));
            PlayerPrefs.Save();
        }
    }

    /// <summary>A reward collected before the game closed is still owed: the page pays it in this run.</summary>
    static void RestorePendingReward()
    {
        if (PendingCoins < 1 || OpenIntsallPopUp) return;
        UtilityData.REFERRAL_GIVE_COINS = PendingCoins;
        OpenIntsallPopUp = true;
    }

    public void FetechData()
    {
        if (InstallReferrer.Current is not { } client)
        {
            Log.Info("No install referrer on this device");
            return;
        }
        client.Fetch(info =>
        {
            if (this == null || !string.IsNullOrEmpty(info.Error)) return;
            referredPersonToken = info.InstallReferrer ?? "";
            Log.Info(referredPersonToken);
            ProcessReferredToken(referredPersonToken);
            Log.Info("coin update");
        });
    }

    public bool IsValidReferral(string referrer) =>
        !string.IsNullOrEmpty(referrer)
        && referrer != OrganicPlay && referrer != UnsetReferrer
        && !referrer.Contains("gclid", StringComparison.Ordinal) && !referrer.Contains("gbraid", StringComparison.Ordinal)
        && referrer != myToken;

    public void ProcessReferredToken(string referredPersonToken)
    {
        if (!IsValidReferral(referredPersonToken))
        {
            Log.Info("not valid referral id");
            return;
        }
        var record = DecryptToken(referredPersonToken);
        // Anyone can make a token: its names must be plain ids, and a device never refers itself.
        if (record == null || !IdSegment.IsValid(record.name) || record.name == myToken
            || (record.playerId.Length > 0 && !IdSegment.IsValid(record.playerId)))
        {
            Log.Info("not valid referral data");
            return;
        }
        Attribute(record.name, record.playerId);
    }

    public void ProcessReferredTokenIOS(string referredPersonToken)
    {
        if (!IsValidReferral(referredPersonToken) || !IdSegment.IsValid(referredPersonToken))
        {
            Log.Info("not valid referral id");
            return;
        }
        Attribute(referredPersonToken, null);
    }

    void Attribute(string sharer, string playerId)
    {
        var data = Hub?.gameData;
        if (data == null) return;
        data.InstallThroughLink = 1;
        data.referredPerson = sharer;
        if (playerId != null) data.referredPlayerId = playerId;
        Hub.SaveGameData();
        AfterLevelCompleteGiveCoins();
        if (!string.IsNullOrEmpty(data.referredPerson)) UtilityClass.InstallThroughReferral();
    }

    public ReferralData DecryptToken(string token) => DataManager.DecryptToken(token);

    /// <summary>Pays the sharer once: the state moves on before the payment is tried.</summary>
    public void AfterLevelCompleteGiveCoins()
    {
        var data = Hub?.gameData;
        if (UtilityData.firebaseInstantiated != 1 || data == null || data.InstallThroughLink != 1) return;
        data.InstallThroughLink = 2;
        Hub.SaveGameData();
        StartRoutine(NewGiveCoins(data.referredPerson, giveCoin));
    }

    /// <summary>One atomic addition on the database, so two installations referred at once both count.</summary>
    IEnumerator NewGiveCoins(string key, int coins)
    {
        var db = databaseReference ?? CloudDocuments.Realtime;
        Task<double> add;
        try
        {
            add = db?.IncrementAsync(CoinsPath(key), coins) ?? Task.FromException<double>(new CloudDocumentException("no realtime database"));
        }
        catch (Exception e)
        {
            add = Task.FromException<double>(e);
        }
        while (!add.IsCompleted) yield return null;
        if (!add.IsCompletedSuccessfully)
        {
            Log.Info("Error giving coins: " + add.Exception?.GetBaseException().Message);
            Log.Info("Error occurred while giving coins.");
            yield break;
        }
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Successfully updated coins to {0} for {1}", add.Result, key));
        Log.Info("Coins successfully given to user: " + key);
    }

    static string NodePath(string key) => referrals + "/" + key;

    static string CoinsPath(string key) => NodePath(key) + "/" + COINS;

    /// <summary>
    /// Collects the coins the sharer's links earned. The reward is saved in the game record before the coins leave
    /// the database, and they leave by an atomic subtraction of what was read, so an installation referred in
    /// between keeps its coins for the next start.
    /// </summary>
    IEnumerator NewFetchCoinsDataCoroutine(string key)
    {
        var db = databaseReference;
        if (db == null || !IdSegment.IsValid(key)) yield break;
        Task<JsonNode> read;
        try
        {
            read = db.GetAsync(NodePath(key));
        }
        catch (Exception e)
        {
            read = Task.FromException<JsonNode>(e);
        }
        while (!read.IsCompleted) yield return null;
        int coins = 0;
        if (!read.IsCompletedSuccessfully)
            Log.Info("Error fetching coins for " + key + ": " + read.Exception?.GetBaseException().Message);
        else if (read.Result == null)
            Log.Warning("No data found for tokenId: " + key);
        else if (!TryCoins(read.Result, out coins))
            Log.Warning("Coins value not found or invalid for " + key + ", setting to 0");
        else
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Coins for {0}: {1}", key, coins));
        Log.Info("Fetched Coins: " + coins.ToString(CultureInfo.InvariantCulture));
        if (coins < 1) yield break;

        if (Hub == null) yield break;
        PendingCoins += coins;
        UtilityData.REFERRAL_GIVE_COINS = PendingCoins;
        OpenIntsallPopUp = true;
        OpenReferralPopUp?.Invoke();

        Task<double> take;
        try
        {
            take = db.IncrementAsync(CoinsPath(key), -coins);
        }
        catch (Exception e)
        {
            take = Task.FromException<double>(e);
        }
        while (!take.IsCompleted) yield return null;
        if (take.IsCompletedSuccessfully) Log.Info("Successfully deleted token data for " + key);
        else Log.Info("Error deleting token data for " + key + ": " + take.Exception?.GetBaseException().Message);
    }

    static bool TryCoins(JsonNode node, out int coins)
    {
        coins = 0;
        if (node is not JsonObject o || o[COINS] is not JsonValue v) return false;
        if (v.TryGetValue(out double d) && d == Math.Floor(d) && d is >= int.MinValue and <= int.MaxValue)
        {
            coins = (int)d;
            return true;
        }
        return v.TryGetValue(out string s) && int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out coins);
    }

    /// <summary>The referral page paid the reward: it is owed no more. The amount stays for the claim's effect.</summary>
    public static void RewardPaid()
    {
        OpenIntsallPopUp = false;
        PendingCoins = 0;
    }
}
