/*
 * Pays collected referral rewards and shares the player's link on one page, and looks up a
 * referral code over the web in a separate behaviour. A reward reaches the page through static
 * state: ReferralManager.OpenIntsallPopUp says one is waiting and UtilityData.REFERRAL_GIVE_COINS
 * holds its amount. EnablePopUpCheck consumes that flag, credits the game record and opens the
 * pop-up; the claim button afterwards only plays the coin effect, whose callback refreshes the
 * balances. ReferralTracker runs two web requests in sequence and hands a found code to
 * ReferralManager, which does the attribution.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json;
using Engine;
using Engine.Diagnostics;
using Engine.Storage;
using Engine.UI;
using Platform;
using UTF;

namespace ZELK_QOR;

/// <summary>
/// The referral page: the balances, the share of the player's referral link, and the payment of a reward the
/// referral manager collected, as gold coins with a receive pop-up and a count of invited players.
/// </summary>
public class ReferralUIManager : Behaviour
{
    public Button shareButton, ClaimButton;
    public SceneObject ReceiveCoinInstallPopUp;
    public CollectEffect SilverCoinCollectEffect, GoldCoinCollectEffect;
    public Text silverCoinCount, goldCoinCount, numberOfReferredPerson;
    [NonSerialized] public string myToken = "";
    [NonSerialized] public bool isProcessing;
    [NonSerialized] public bool isFocus = true;

    public const string ShareTitle = "Share your high score";

    /// <summary>
    /// The hub whose events this page joined. OnDisable removes the listeners from this same
    /// object, even if DataManager.Instance has changed meanwhile.
    /// </summary>
    DataManager _subscribed;
    static DataManager Hub => DataManager.Instance;

    protected override void OnEnable()
    {
        _subscribed = Hub;
        if (_subscribed != null)
        {
            _subscribed.OnSilverCoinCollectEffect.AddListener(SilverCollect);
            _subscribed.OnGoldCoinCollectEffect.AddListener(GoldCollect);
        }
        // The event is static and outlives the page, so OnDisable must take this handler off
        // again.
        ReferralManager.OpenReferralPopUp += EnablePopUpCheck;
        if (goldCoinCount != null && Hub != null) goldCoinCount.Value = Dec(Hub.gameData.GoldCoinCount);
    }

    protected override void OnDisable()
    {
        if (_subscribed != null)
        {
            _subscribed.OnSilverCoinCollectEffect.RemoveListener(SilverCollect);
            _subscribed.OnGoldCoinCollectEffect.RemoveListener(GoldCollect);
            _subscribed = null;
        }
        ReferralManager.OpenReferralPopUp -= EnablePopUpCheck;
    }

    protected override void Start()
    {
        ClaimButton?.OnClick.AddListener(ClaimPopUp);
        if (silverCoinCount != null && Hub != null) silverCoinCount.Value = Dec(Hub.gameData.SilverCoinCount);
        myToken = GenerateTokenForUser();
        shareButton?.OnClick.AddListener(ShareText);
        // Catches a reward collected before this page was listening, when the event had no handler
        // here. If the event has already led to a payment, the flag is down and this call does
        // nothing.
        Invoke(nameof(EnablePopUpCheck), 4f);
    }

    /// <summary>The device's referral token; empty when it cannot be made (the link is then the bare prefix).</summary>
    public static string GenerateTokenForUser()
    {
        var token = DataManager.TokenOf(new ReferralData { name = GameServices.Device.UniqueIdentifier ?? "" }) ?? "";
        Log.Info("Generated Short Token: " + token);
        return token;
    }

    public void ShareText()
    {
        // Marked and saved even when a share is already running: ReferralManager.StartInitialize
        // collects coins from the database only for a player with this flag set.
        var hub = Hub;
        if (hub != null)
        {
            hub.gameData.IsUserShareThroughLink = true;
            hub.SaveGameData();
        }
        if (isProcessing) return;
        var link = UtilityData.ReferralLink + myToken;
        // Set before the call, so a callback that comes back at once can still clear it; set
        // afterwards, it would stay true and block later shares.
        isProcessing = true;
        Sharing.Sheet.Share(new ShareRequest([new ShareItem(link)], ShareTitle, link), _ => isProcessing = false);
    }

    /// <summary>Pays a collected reward once: the flag is cleared before the pop-up opens.</summary>
    public void EnablePopUpCheck()
    {
        if (this == null || !ReferralManager.OpenIntsallPopUp) return;
        UtilityClass.AnalyticsClaimReward();
        ReferralManager.OpenIntsallPopUp = false;
        EnableReceivePopUp();
    }

    /// <summary>
    /// Credits the reward, then settles the debt through RewardPaid, then saves. Without a hub
    /// nothing is credited and PendingCoins keeps its value, so a later start can offer the reward
    /// again.
    /// </summary>
    void EnableReceivePopUp()
    {
        var hub = Hub;
        int reward = UtilityData.REFERRAL_GIVE_COINS;
        // At least 1, because it divides the reward below. With 10 coins per invitation a reward
        // of 30 shows 3 players; the division drops any remainder, so 35 shows 3 as well.
        int per = Math.Max(1, ReferralManager.Instance?.GetCoinValue ?? 10);
        if (numberOfReferredPerson != null) numberOfReferredPerson.Value = Dec(reward / per);
        if (hub != null)
        {
            hub.AddGoldCoinCount(reward, 0);
            hub.gameData.referredCount++;
            UtilityClass.AnalyticsReferredCount(hub.gameData.referredCount);
            // Paid: the reward kept for a restart is owed no more.
            ReferralManager.RewardPaid();
            hub.SaveGameData();
        }
        ReceiveCoinInstallPopUp?.SetActive(true);
        AchievementManager.Instance?.CommonAchievements_51();
    }

    /// <summary>
    /// Adds no coins: EnableReceivePopUp has already credited them. The amount is still readable
    /// here because RewardPaid leaves REFERRAL_GIVE_COINS untouched.
    /// </summary>
    public void ClaimPopUp()
    {
        ClaimButton?.SceneObject.SetActive(false);
        Hub?.InvokeOnGoldCoinCollect(UtilityData.REFERRAL_GIVE_COINS);
    }

    void GoldCollect(int count)
    {
        if (GoldCoinCollectEffect != null) GoldCoinCollectEffect.ScaleAndMove(InvokeUIUpdate, count);
    }

    void SilverCollect(int count)
    {
        if (SilverCoinCollectEffect != null) SilverCoinCollectEffect.ScaleAndMove(InvokeUIUpdate, count);
    }

    /// <summary>
    /// Callback of both collect effects. An effect may finish after the page is destroyed, hence
    /// the first check.
    /// </summary>
    void InvokeUIUpdate()
    {
        if (this == null) return;
        var hub = Hub;
        if (hub != null)
        {
            if (silverCoinCount != null) silverCoinCount.Value = Dec(hub.gameData.SilverCoinCount);
            if (goldCoinCount != null) goldCoinCount.Value = Dec(hub.gameData.GoldCoinCount);
            hub.InvokeUIUpdate();
        }
        ReceiveCoinInstallPopUp?.SetActive(false);
    }

    /// <summary>Shows the invited players 500 coins are worth.</summary>
    public void SetValue()
    {
        // With 10 coins per invitation this shows 50.
        if (numberOfReferredPerson != null) numberOfReferredPerson.Value = Dec(500 / Math.Max(1, ReferralManager.Instance?.GetCoinValue ?? 10));
    }

    static string Dec(int n) => n.ToString(CultureInfo.InvariantCulture);
}

/// <summary>
/// Attribution where the store hands over no install referrer: the device's public address, then the referral
/// service's answer whether a referral link was opened from that address for this game.
/// </summary>
public class ReferralTracker : Behaviour
{
    public const string ReferralCodePreference = "ReferralCode";

    [NonSerialized] public string osType = "";
    [NonSerialized] public string userIP = "";
    /// <summary>Starts the check as the scene starts.</summary>
    public bool checkOnStart;

    /// <summary>
    /// Ends in an open "os=" parameter; Check appends osType to complete it.
    /// </summary>
    public string referralChecklink => UtilityData.ReferralServiceRoot + "commonrefferal/IOS/get_referral.php?gameid=" + UtilityData.gameName + "&os=";

    protected override void Start()
    {
        osType = DataManager.RunsOnPhone ? "iOS" : "unKnown";
        if (checkOnStart) CheckAnfGive();
    }

    /// <summary>
    /// The flag is saved before the requests start, so a failed lookup is not repeated at the next
    /// start. OneTimeReferralCheck is a different field from the OneTimeRefferalCheck that
    /// ReferralManager uses; the spelling matters.
    /// </summary>
    public void CheckAnfGive()
    {
        var hub = DataManager.Instance;
        if (hub == null || hub.gameData.OneTimeReferralCheck) return;
        hub.gameData.OneTimeReferralCheck = true;
        hub.SaveGameData();
        StartRoutine(Check());
    }

    IEnumerator Check()
    {
        var web = GameServices.Web;
        var address = web.GetTextAsync(UtilityData.ipEchoUrl + "?format=json");
        while (!address.IsCompleted) yield return null;
        // Null means a failed request or an unusable reply and ends the check. The address itself
        // is not part of the lookup request below.
        var ip = address.IsCompletedSuccessfully && address.Result.Success ? Member(address.Result.Value, "ip") : null;
        if (ip == null)
        {
            Log.Error("Failed to get public IP: " + (address.IsCompletedSuccessfully ? address.Result.Error : address.Exception?.GetBaseException().Message));
            yield break;
        }
        userIP = ip;
        var lookup = web.GetTextAsync(referralChecklink + osType);
        while (!lookup.IsCompleted) yield return null;
        var invite = lookup.IsCompletedSuccessfully && lookup.Result.Success ? Member(lookup.Result.Value, "invite") : null;
        if (invite == null)
        {
            Log.Error("Failed to check referral: " + (lookup.IsCompletedSuccessfully ? lookup.Result.Error ?? "not a referral answer" : lookup.Exception?.GetBaseException().Message));
            yield break;
        }
        // An empty code is a valid answer meaning no referral, so it is logged as information and
        // not as an error.
        if (invite.Length == 0)
        {
            Log.Info("No referral code found.");
            Log.Info("userip" + userIP);
            yield break;
        }
        Log.Info("Referral Code Found: " + invite);
        PlayerPrefs.SetString(ReferralCodePreference, invite);
        PlayerPrefs.Save();
        // A phone's links carry the sharer's plain key, a desktop's the referral token.
        if (DataManager.RunsOnPhone) ReferralManager.Instance?.ProcessReferredTokenIOS(invite);
        else ReferralManager.Instance?.ProcessReferredToken(invite);
    }

    /// <summary>A text member of a JSON object; null when the reply is no such object.</summary>
    static string Member(string json, string name)
    {
        // Keeps "no such member" apart from "bad reply". For "invite", {"invite":"abc"} gives
        // "abc" and {} gives "", while {"invite":5}, [] and an empty body give null; the empty
        // body gets there through the JsonException.
        try
        {
            using var doc = JsonDocument.Parse(json ?? "");
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return null;
            if (!doc.RootElement.TryGetProperty(name, out var v)) return "";
            return v.ValueKind == JsonValueKind.String ? v.GetString() : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>Opens the referral service's test page.</summary>
    public void OpenLink() => Links.Opener.Open(UtilityData.ReferralServiceRoot + "commonrefferal?gameid=" + UtilityData.gameName + "&referrer=TEST");
}
