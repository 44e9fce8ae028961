using System.Text.RegularExpressions;

namespace UTF;

// Service addresses, ad units, leaderboards and secrets: all deployment settings. The defaults point at the
// local services host; a settings loader calls SetServiceRoot or overrides single fields before first use.
public static partial class UtilityData
{
    public const string DefaultServiceRoot = "http://127.0.0.1:5080/";

    /// <summary>Root that every default address below is built on; always ends in "/".</summary>
    public static string ServiceRoot { get; private set; } = DefaultServiceRoot;

    public static string TimerServerLink;
    public static string apiUrl;
    public static string ProgressUpdateURL;
    public static string TrackLevelURL;
    public static string TrackDailyLoginURL;
    public static string TrackInstallURL;
    public static string LocalizationLevelFilePathPrimary;
    public static string LocalizationLevelFilePathAlternative;
    public static string RULocalizationLevelFilePathPrimary;
    public static string RULocalizationLevelFilePathAlternative;
    public static string CommonShaderAlternativePath;
    public static string CommonShaderZELKPath;
    public static string EaredCoinsPuzzleAlternativePath;
    public static string EaredCoinsPuzzleShaderZELKPath;
    public static string customLoadMiniGameAlternative;
    public static string customLoadMiniGameZELK;
    public static string bundleURL;
    public static string bundleURL1;
    public static string FullPromotionBundleUrl;
    /// <summary>Folders of the cross-promotion feeds and picture bundle on the primary and the fallback server.</summary>
    public static string PromotionServerPrimary, PromotionServerFallback;
    public static string newsNewReleasePromotionNewsPageXmlAndLevelsComingSoon;
    public static string linkForUpdatePopUp;
    public static string defaultPromotionImgUrl;
    public static string currentFullPromotionLink;
    public static string currentFullPromotionLinkCongratualtionPage;
    public static string currentNewAdvancedFullPromotionLink;
    public static string CurrentNewAdvancedNewReleaseLinkGift;
    public static string CurrentNewAdvancedWithoutNewReleaseLinkGift;
    public static string gameUrl;
    public static string moreGamesUrl;
    public static string rateUsUrl;
    public static string FaceBookLinkText;
    public static string InstagramLinkText;
    public static string TwitterLinkText;
    public static string WhatsAppLinkText;
    public static string privacyPolicy;
    public static string termsAndConditions;
    public static string ReferralLink;
    public static string AddFriendsLink;
    /// <summary>The referral service's root (its link and lookup) and the public-address echo.</summary>
    public static string ReferralServiceRoot, ipEchoUrl;

    // Runs after every field initialiser of every part, so the chapter titles are there for the names.
    static UtilityData()
    {
        SetServiceRoot(DefaultServiceRoot);
        AchievementsNames = BuildAchievementNames();
    }

    /// <summary>
    /// Points every address at <paramref name="root"/> (an absolute http or https address).
    /// Addresses the promotion feed rewrites at run time start again from their defaults.
    /// </summary>
    public static void SetServiceRoot(string root)
    {
        string r = NormaliseServiceRoot(root);
        ServiceRoot = r;

        TimerServerLink = r + "time/Timer.php?";
        apiUrl = r + "geo/json";
        ProgressUpdateURL = r + "tracking/allGames_update_progress.php";
        TrackLevelURL = r + "tracking/track_level.php";
        TrackDailyLoginURL = r + "tracking/track_login.php";
        TrackInstallURL = r + "tracking/track_install.php";
        // The content servers: the maker's studio server is the primary set, its product server the alternate set
        // (and the primary of the region variant), a cloud bucket the region's alternate.
        string studio = ContentServer(r, Platform.ServiceRoutes.ContentPrimary), product = ContentServer(r, Platform.ServiceRoutes.ContentAlternate);
        string bucket = ContentServer(r, Platform.ServiceRoutes.ContentRegion) + "androidassets/";
        LocalizationLevelFilePathPrimary = studio + "languagesheet/" + LOCALIZATION_FILE_NAME;
        LocalizationLevelFilePathAlternative = product + "languagesheet/" + LOCALIZATION_FILE_NAME;
        RULocalizationLevelFilePathPrimary = product + "languagesheet/" + LOCALIZATION_FILE_NAME;
        RULocalizationLevelFilePathAlternative = bucket + "languagesheet/" + LOCALIZATION_FILE_NAME;
        CommonShaderAlternativePath = product + "commonassets/";
        CommonShaderZELKPath = studio + "androidassets/commonassets/";
        EaredCoinsPuzzleAlternativePath = product + "earncoingames1/";
        EaredCoinsPuzzleShaderZELKPath = studio + "earncoingames1/";
        customLoadMiniGameAlternative = product + "earncoingamesnew3/";
        customLoadMiniGameZELK = studio + "earncoingamesnew3/";
        bundleURL = r + "feeds/primary/promotion/fullpromotionimages";
        bundleURL1 = r + "feeds/fallback/promotion/fullpromotionimages";
        FullPromotionBundleUrl = r + "feeds/primary/promotion/fullpromotion";
        PromotionServerPrimary = r + "feeds/primary/newpromo/";
        PromotionServerFallback = r + "feeds/fallback/newpromo/";
        newsNewReleasePromotionNewsPageXmlAndLevelsComingSoon = r + "feeds/primary/news/NewsPageNewRelease.xml";
        linkForUpdatePopUp = r + "feeds/primary/update/UpdatePopUp.xml";
        gameUrl = r + "store/" + gameName;
        moreGamesUrl = r + "store/catalogue";
        rateUsUrl = r + "store/" + gameName + "/rate";
        defaultPromotionImgUrl = r + "store/" + SiblingGameName;
        currentFullPromotionLink = defaultPromotionImgUrl;
        currentFullPromotionLinkCongratualtionPage = defaultPromotionImgUrl;
        currentNewAdvancedFullPromotionLink = defaultPromotionImgUrl;
        CurrentNewAdvancedNewReleaseLinkGift = defaultPromotionImgUrl;
        CurrentNewAdvancedWithoutNewReleaseLinkGift = defaultPromotionImgUrl;
        FaceBookLinkText = r + "social/facebook";
        InstagramLinkText = r + "social/instagram";
        TwitterLinkText = r + "social/twitter";
        WhatsAppLinkText = r + "social/whatsapp";
        privacyPolicy = r + "legal/privacy";
        termsAndConditions = r + "legal/terms";
        ReferralLink = r + "commonrefferal?gameid=" + gameName + "&referrer=";
        AddFriendsLink = r + "?addfriends=";
        ReferralServiceRoot = r;
        ipEchoUrl = r + Platform.ServiceRoutes.IpEcho;
    }

    /// <summary>The root of one of the host's content servers, ending in "/".</summary>
    public static string ContentServer(string serviceRoot, string server) => serviceRoot + Platform.ServiceRoutes.ContentBase + server + "/";

    /// <summary>The root with a closing "/"; refuses anything but an absolute http or https address.</summary>
    internal static string NormaliseServiceRoot(string root)
    {
        if (!Uri.TryCreate(root, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            throw new ArgumentException("The service root must be an absolute http or https address.", nameof(root));
        return root.EndsWith('/') ? root : root + "/";
    }

    // Ad units of each network. The switches are build settings; the region check may flip them.
    public static string intertitialAdIdAndroid = "kx-interstitial-android";
    public static string rewardedAdIdAndroid = "kx-rewarded-android";
    public static string rewardedAdIdKeysAndroid = "kx-rewarded-keys-android";
    public static string rewardedInterstitialAdIdKeysAndroid = "kx-rewarded-interstitial-keys-android";
    public static string BannerAdsId = "kx-banner";
    public static string intertitialAdIdIOS = "kx-interstitial-ios";
    public static string rewardedAdIdIOS = "kx-rewarded-ios";
    public static string rewardedInterstitialAdIdIOS = "kx-rewarded-interstitial-ios";
    public static string IntertitialAdIdYandex = "kx-regional-interstitial";
    public static string RewardedAdIdYandex = "kx-regional-rewarded";

    public static bool CanShowAds = true;
    public static bool CanShowRewardedAds = true;
    public static bool DisableGoogleAds = false;
    public static bool DisableVeyraAds = true;
    public static bool DisableIronsourceAds = true;
    public static bool DisableHuaweiAds = true;

    /// <summary>Game-services leaderboard of each global level 1 to 219 at index level - 1; 181 to 200 report elsewhere.</summary>
    public static readonly string[] allLeaderBoard = BuildLeaderboards();

    /// <summary>Analytics names of the 53 achievements: 43 of the first seven chapters, then ten common ones.</summary>
    public static readonly string[] AchievementsNames;

    static string[] BuildLeaderboards()
    {
        var ids = new string[219];
        for (int level = 1; level <= ids.Length; level++)
            ids[level - 1] = level is >= 181 and <= 200 ? "" : Platform.ServiceRoutes.PlatformTimeBoardPrefix + level;
        return ids;
    }

    static string[] BuildAchievementNames()
    {
        // Chapter achievement ids run through these chapters in this order.
        (int chapter, int count)[] blocks = { (5, 7), (6, 6), (3, 5), (4, 5), (0, 8), (1, 7), (2, 5) };
        var names = new List<string>(53);
        foreach (var (chapter, count) in blocks)
            for (int k = 1; k <= count; k++)
                names.Add(Regex.Replace(ChapterTitles[chapter], "[^A-Za-z0-9]+", "_") + "_" + k);
        for (int k = 1; k <= 10; k++)
            names.Add("Common_Achievement_" + k);
        return names.ToArray();
    }

    // Secrets. Defaults never change between versions: link tokens made by older builds must still open.
    public const string DefaultLinkTokenSecret = "4830291765504182";
    public const string DefaultMediationAppKey = "1d7c4e9a2";

    /// <summary>Link-token AES key text; the same text as <see cref="iv"/>. Never logged.</summary>
    public static string key { get; private set; } = DefaultLinkTokenSecret;

    /// <summary>Link-token AES IV text; the same text as <see cref="key"/>. Never logged.</summary>
    public static string iv { get; private set; } = DefaultLinkTokenSecret;

    /// <summary>App key handed to the ad-mediation SDK. Never logged.</summary>
    public static string IronSourceAppKey { get; private set; } = DefaultMediationAppKey;

    /// <summary>Sets the link-token key and IV: 16 decimal digits.</summary>
    public static void SetLinkTokenSecret(string secret)
    {
        if (secret is null || !Regex.IsMatch(secret, "^[0-9]{16}$"))
            throw new ArgumentException("The link-token secret must be 16 decimal digits.", nameof(secret));
        key = secret;
        iv = secret;
    }

    /// <summary>Sets the ad-mediation app key: 9 lower-case hexadecimal characters.</summary>
    public static void SetMediationAppKey(string appKey)
    {
        if (appKey is null || !Regex.IsMatch(appKey, "^[0-9a-f]{9}$"))
            throw new ArgumentException("The mediation app key must be 9 lower-case hexadecimal characters.", nameof(appKey));
        IronSourceAppKey = appKey;
    }
}
