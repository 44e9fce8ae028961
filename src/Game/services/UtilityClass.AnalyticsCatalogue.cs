/*
 * Turns ad, reward, menu, social, referral, download and achievement happenings into named
 * analytics events with fixed text. The wrappers reach the client by SendAnalytics or, where a
 * name or value must be built under protection, by GuardAnalytics and LogAnalyticsEvent. Small
 * private helpers hold the shapes that repeat: SendTyped, DailyReward and Referral here,
 * SendSelfNamed beside the gate. Nothing is stored or queued, so an event raised before
 * UtilityData.firebaseInstantiated becomes 1 is dropped, not sent later. Event names, parameter
 * names and values are all report keys, so changing a letter starts a new series.
 */
using Engine.Diagnostics;

namespace UTF;

// The analytics events of ads, rewards, menus and the social features. Names and values are what the
// analytics service has always received, misspellings included, so reports stay comparable.
public static partial class UtilityClass
{
    // ---- ads ----

    public static void AnalyticsInterstitialAdRequest() => SendAnalytics("INTERSTITIAL_AD_REQUEST", Param("INTERSTITIAL_AD_REQUEST", "INTERSTITIAL_AD"));
    public static void AnalyticsInterstitialAdSuccess() => SendAnalytics("INTERSTITIAL_AD_SUCCESS", Param("INTERSTITIAL_AD_SUCCESS", "INTERSTITIAL_AD"));
    public static void AnalyticsInterstitialFail() => SendAnalytics("INTERSTITIAL_AD_FAIL", Param("INTERSTITIAL_AD_FAIL", "INTERSTITIAL_AD"));
    public static void AnalyticsRewardedAdOpen() => SendAnalytics("REWARDED_AD_OPEN", TypeParam("REWARDED_AD_OPEN"));
    public static void AnalyticsRewardedAdKeyOpen() => SendAnalytics("REWARDED_AD_OPEN_KEY", TypeParam("REWARDED_AD_OPEN_KEY"));
    /// <summary>
    /// The parameter name begins with REWARD_ while the event name begins with REWARDED_; a report
    /// filter has to use each spelling as it stands here. The key variant below follows the same
    /// pattern.
    /// </summary>
    public static void AnalyticsRewardedAdSuccess() => SendAnalytics("REWARDED_AD_SUCCESS", Param("REWARD_AD_SUCCESS", "REWARDED_AD"));
    public static void AnalyticsRewardedAd_Key_Success() => SendAnalytics("REWARDED_AD_SUCCESS_KEY", Param("REWARD_AD_SUCCESS_KEY", "REWARDED_AD"));

    public static void AnalyticsRewardedInterstitialAdRequest() =>
        SendAnalytics("REWARDED_INTERSTITIAL_AD_REQUEST", Param("REWARDED_INTERSTITIAL_AD_REQUEST", "REWARDED_INTERSTITIAL_AD"));

    public static void AnalyticsRewardedInterstitialFail() =>
        SendAnalytics("REWARDED_INTERSTITIAL_AD_FAIL", Param("REWARDED_INTERSTITIAL_AD_FAIL", "REWARDED_INTERSTITIAL_AD"));

    public static void AnalyticsRewardedInterstitialAdSuccess() =>
        SendAnalytics("REWARDED_INTERSTITIAL_AD_SUCCESS", Param("REWARDED_INTERSTITIAL_AD_SUCCESS", "REWARDED_INTERSTITIAL_AD"));

    public static void AnalyticsRewardedBtnClicked() => SendAnalytics("REWARDED_AD_CLICKED", TypeParam("REWARDED_AD_CLICKED"));
    /// <summary>
    /// Has an event name of its own, so these clicks are not part of the REWARDED_AD_CLICKED total.
    /// </summary>
    public static void AnalyticsRewardedHuaweiAdsBtnClicked() => SendAnalytics("REWARDED_AD_CLICKED_HUAWEI", TypeParam("REWARDED_AD_CLICKED_HUAWEI"));
    /// <summary>
    /// Shares the event name REWARDED_AD_CLICKED with the plain button, so that event's total
    /// covers both; only the TYPE value tells a wheel click apart.
    /// </summary>
    public static void AnalyticsRewardedBtnFreeSpinWheelClicked() => SendAnalytics("REWARDED_AD_CLICKED", TypeParam("REWARDED_AD_CLICKED_FREE_SPIN_WHEEL"));
    public static void AnalyticsRewardedKeyBtnClicked() => SendAnalytics("REWARDED_AD_CLICKED_KEY", TypeParam("REWARDED_AD_CLICKED_KEY"));
    /// <summary>
    /// The network's name is appended unchanged, so "abc" gives ADNETWORK_abc, and null or empty
    /// text leaves the bare prefix ADNETWORK_.
    /// </summary>
    public static void AnalyticsAdNetwork(string adnetwork) => SendAnalytics("ADNETWORK", Param("ADNETWORK", "ADNETWORK_" + adnetwork));

    /// <summary>Every hundredth rewarded ad, with the threshold reached.</summary>
    public static void AnalyticsAdsCount(int value) => SendAnalytics("ADS_WATCHED_COUNT", Param("ADS_WATCHED_COUNT", "ADS_WATCHED_COUNT_" + Dec(value)));

    // ---- daily gift and spin wheel ----

    public static void AnalyticsDailyReward(int CoinStage, int Keystage, int Timerstage, int Lifestage) =>
        SendAnalytics("DAILYREWARD", Param("DAILYREWARD", "DAILYREWARD_CoinsFreeStage_" + Dec(CoinStage) + "_KeysFreeStage_" + Dec(Keystage) +
            "_TimerFreeStage_" + Dec(Timerstage) + "_LifeFreeStage_" + Dec(Lifestage)));

    /// <summary>
    /// The count stands directly before AD with no separator: ads = 2 sends DAILYREWARD_COIN_2AD.
    /// The number is not range-checked, so 0 would send DAILYREWARD_COIN_0AD and not the FREE value
    /// used further down.
    /// </summary>
    public static void AnalyticsDailyCoinAds(int ads) => DailyReward("DAILYREWARD_COIN_" + Dec(ads) + "AD");
    public static void AnalyticsDailyKeyAds(int ads) => DailyReward("DAILYREWARD_KEY_" + Dec(ads) + "AD");
    public static void AnalyticsDailyTimerAds(int ads) => DailyReward("DAILYREWARD_TIMER_" + Dec(ads) + "AD");
    public static void AnalyticsDailyLifeAds(int ads) => DailyReward("DAILYREWARD_LIFE_" + Dec(ads) + "AD");
    /// <summary>
    /// Free claims carry no number; their FREE ending is what separates them from the claims
    /// counted in ads under the same event.
    /// </summary>
    public static void AnalyticsDailyCoinFree() => DailyReward("DAILYREWARD_COIN_FREE");
    public static void AnalyticsDailyKeyFree() => DailyReward("DAILYREWARD_KEY_FREE");
    public static void AnalyticsDailyTimerFree() => DailyReward("DAILYREWARD_TIMER_FREE");
    public static void AnalyticsDailyLifeFree() => DailyReward("DAILYREWARD_LIFE_FREE");

    /// <summary>
    /// Puts the single claims under the same event and parameter as the four-stage summary of
    /// AnalyticsDailyReward. Reports can tell them apart only by the value's text, so a new value
    /// must not repeat an existing one.
    /// </summary>
    static void DailyReward(string value) => SendAnalytics("DAILYREWARD", Param("DAILYREWARD", value));

    /// <summary>
    /// Uses DAILY_REWARD_COUNT, with underscores, which is a separate event from DAILYREWARD. The
    /// count is part of the text: 7 sends DAILY_REWARD_COUNT_7, so reports group by value and
    /// cannot sum it as a number.
    /// </summary>
    public static void AnalyticsDailyRewardCount(int value) => SendAnalytics("DAILY_REWARD_COUNT", Param("DAILY_REWARD_COUNT", "DAILY_REWARD_COUNT_" + Dec(value)));

    /// <summary>The free wheel stopped; the value is the gold coins won, as decimal text.</summary>
    public static void FreeSpinWheelSlot(string rewardValue) => SendAnalytics("SPIN_WHEEL", Param("SPIN_WHEEL_REWARD", rewardValue));

    /// <summary>A player the spin wheel's clock check flagged.</summary>
    public static void AnalyticsCheatedPerson() => SendSelfNamed("CHEATEDPERSON");

    // ---- settings, language, difficulty and rating ----

    public static void AnalyticsLanguage(string language) => SendAnalytics("LANGUAGE", Param("LANGUAGE_SELECTED", language));
    public static void AnalyticsRateUs() => SendAnalytics("RATE", Param("RATING_EVENT", "RATE"));
    public static void HintdeductionPopUpON() => SendAnalytics("HINT_DEDUCTION_POPUP_ON", TypeParam("HINT_DEDUCTION_POPUP_ON"));

    /// <summary>The hint confirmation was switched off.</summary>
    public static void HintdeductionPopUpOFF() => SendAnalytics("HINT_DEDUCTION_POPUP_OFF", TypeParam("HINT_DEDUCTION_POPUP_OFF"));

    /// <summary>
    /// On and off are two events, not one event with a state value, so the setting is read from the
    /// event name.
    /// </summary>
    public static void VoiceOverON() => SendAnalytics("VOICE_OVER_ON", TypeParam("VOICE_OVER_ON"));
    public static void VoiceOverOFF() => SendAnalytics("VOICE_OVER_OFF", TypeParam("VOICE_OVER_OFF"));
    public static void AnalyticsDifficultyBeginner() => SendSelfNamed("DIFFICULTY_BEGINNER");
    public static void AnalyticsDifficultyExpert() => SendSelfNamed("DIFFICULTY_EXPERT");

    // ---- cross-promotion, news and sharing of the game ----

    public static void FullPromotionName(string PromotionGameName) => GuardAnalytics(() =>
    {
        // Built inside the guarded body, so nothing is composed while the gate is closed. The same
        // text serves as event name and as value: "Abc" gives Promotion_Abc for both, which makes
        // a separate event for each promoted game.
        string name = "Promotion_" + PromotionGameName;
        // Written before LogAnalyticsEvent checks the client and the collection switch, so this
        // line in the log shows that the gate was open, not that the event was sent.
        Log.Info(name);
        // Calls LogAnalyticsEvent directly because the surrounding guard has already checked the
        // gate and catches failures; SendAnalytics would only repeat both.
        LogAnalyticsEvent(name, [Param("Promotion", name)]);
    });

    public static void AnalyticsFullPromotion(string value) => SendAnalytics("FULL_PROMOTION", TypeParam(value));
    public static void AnalyticsNewRelease() => SendAnalytics("NEW_RELEASE", TypeParam("NEW_RELEASE"));
    public static void AnalyticsNewReleaseNEWS() => SendAnalytics("NEW_RELEASE_NEWS", TypeParam("NEW_RELEASE_NEWS"));
    /// <summary>
    /// Shares the event NEW_RELEASE_NEWS with the method above but fills a different parameter: the
    /// game's name goes under NEW_RELEASE_NEWS, while the other one fills TYPE. The event's total
    /// therefore mixes both sources.
    /// </summary>
    public static void AnalyticsMoreGamesNews(string gameName) => SendAnalytics("NEW_RELEASE_NEWS", Param("NEW_RELEASE_NEWS", gameName));
    public static void AnalyticsMoreGames() => SendAnalytics("MOREGAMES", TypeParam("MOREGAMES_CLICKED"));
    public static void AnalyticsTitleShare() => SendAnalytics("TITLE_SHARE", TypeParam("TITLE_SHARE"));
    public static void AnalyticsPlayerEntry() => SendAnalytics("APP_OPEN", TypeParam("PLAYER_ENTRY"));

    // ---- social links and promotion codes ----

    public static void AnalyticsForWhatsAppNumber() => SendTyped("WhatsApp_Number_Clicked");
    public static void AnalyticsForInstagram() => SendTyped("Instagram_Clicked");
    public static void AnalyticsForFaceBook() => SendTyped("FaceBook_Clicked");
    public static void AnalyticsForTwitter() => SendTyped("Twitter_Clicked");
    public static void AnalyticsForWhatsAppChannel() => SendTyped("WhatsApp_Channel_Clicked");
    public static void AnalyticsForMail() => SendTyped("Mail_Clicked");
    public static void AnalyticsPromoCoinGet() => SendTyped("COINS_RECEIVED_PROMO_CODE");
    public static void AnalyticsForInstagramPromoCode() => SendTyped("Instagram_PromoCode");
    public static void AnalyticsForWhatsappPromoCode() => SendTyped("WhatsApp_PromoCode");
    public static void AnalyticsForTwitterPromoCode() => SendTyped("Twitter_PromoCode");
    /// <summary>
    /// Ends in Promocode with a small c, unlike the PromoCode of its siblings; a case-sensitive
    /// search for the latter misses this event.
    /// </summary>
    public static void AnalyticsForFacebookPromoCode() => SendTyped("FaceBook_Promocode");

    /// <summary>An event whose "TYPE" value is its own name.</summary>
    static void SendTyped(string name) => SendAnalytics(name, TypeParam(name));

    // ---- friend challenges and gifts ----

    public static void AnalyticsChallengeFriends() => SendSelfNamed("CHALLENGE_FRIENDS");
    /// <summary>
    /// The stages of a challenge are separate self-named events, so a funnel is built by comparing
    /// event names. The parameter is named after the event too, not TYPE as with SendTyped.
    /// </summary>
    public static void AnalyticsChallengeFriendsStarted() => SendSelfNamed("CHALLENGE_FRIENDS_STARTED");
    public static void AnalyticsChallengeFriendsCompleted() => SendSelfNamed("CHALLENGE_FRIENDS_COMPLETED");
    public static void AnalyticsChallengeFriendsRetry() => SendSelfNamed("CHALLENGE_FRIENDS_RETRY");
    public static void AnalyticsDonate() => SendSelfNamed("DONATE");
    public static void AnalyticsBorrow() => SendSelfNamed("BORROW");

    // ---- referrals ----

    public static void AnalyticsReferralSharedBtn() => Referral("REFERRAL_SHARED");
    public static void ReferralShareFirstClick() => Referral("REFERRAL_FIRST_SHARED");
    public static void AnalyticsReferralSharedBtnLevelComplete() => Referral("REFERRAL_SHARED_LEVEL_COMPLETE");
    public static void ReferralShareFirstClickLevelComplete() => Referral("REFERRAL_FIRST_SHARED_LEVEL_COMPLETE");
    public static void InstallThroughReferral() => Referral("INSTALL_THROUGH_REFERRAL");

    /// <summary>
    /// Keeps the sharing and install steps under one REFERRAL event, with the step in the value. A
    /// new step needs only a new value, while the claim, count and receive events below have names
    /// of their own.
    /// </summary>
    static void Referral(string value) => SendAnalytics("REFERRAL", Param("REFERRAL", value));

    public static void AnalyticsClaimReward() => SendAnalytics("REFERRAL_REWARD", Param("REFERRAL_REWARD", "REFERRAL_REWARD_CLAIMED"));
    /// <summary>
    /// Each count becomes its own text value, for example 3 sends REFERRED_COUNT_3.
    /// </summary>
    public static void AnalyticsReferredCount(int value) => SendAnalytics("REFERRED_COUNT", Param("REFERRED_COUNT", "REFERRED_COUNT_" + Dec(value)));
    /// <summary>
    /// Spelled with a double F in both the event name and the TYPE value, so it does not match a
    /// search for REFERRAL.
    /// </summary>
    public static void AnalyticsReferralReceive() => SendAnalytics("REFFERAL_RECEIVED", TypeParam("REFFERAL_RECEIVED"));

    // ---- downloadable content ----

    public static void AnalyticsLoadZELKServer() => SendSelfNamed("LOAD_ZELK_SERVER");
    public static void AnalyticsLoadCloudServer() => SendSelfNamed("LOAD_CLOUD_SERVER");
    public static void AnalyticsLevelBundleDownload(int level) => SendAnalytics("LEVEL_DOWNLOAD", Param("LEVEL_DOWNLOAD", "LEVEL_DOWNLOAD_" + Dec(level)));
    /// <summary>
    /// Identifies the chapter by the plain number passed in, not by the key from
    /// GetLevelCategoryName that the level events use: 4 sends CHAPTER_DOWNLOAD_4.
    /// </summary>
    public static void AnalyticsChapterBundleDownload(int chapter) => SendAnalytics("CHAPTER_DOWNLOAD", Param("CHAPTER_DOWNLOAD", "CHAPTER_DOWNLOAD_" + Dec(chapter)));
    public static void AnalyticsLevelBundleDelete(int level) => SendAnalytics("LEVEL_DELETE", Param("LEVEL_DELETE", "LEVEL_DELETE_" + Dec(level)));
    public static void AnalyticsChapterBundleDelete(int chapter) => SendAnalytics("CHAPTER_DELETE", Param("CHAPTER_DELETE", "CHAPTER_DELETE_" + Dec(chapter)));

    // ---- coin mini-games ----

    public static void AnalyticsDailyPuzzle() => SendAnalytics("DAILY_PUZZLE", TypeParam("DAILY_PUZZLE"));
    public static void AnalyticsEarnedCoinPuzzleBtn() => SendAnalytics("EARNEDCOINGAMEBTN", TypeParam("EARNEDCOINGAME_BTN"));
    public static void AnalyticsEarnedCoinPuzzleEntry(string puzzleName) => SendAnalytics("EARNEDCOINGAMEENTRY", Param("EARNEDCOINGAME_SELECTED", puzzleName));
    /// <summary>
    /// Entry and exit send the same parameter with the puzzle's name, so only the event name tells
    /// which of the two happened.
    /// </summary>
    public static void AnalyticsEarnedCoinPuzzleExit(string puzzleName) => SendAnalytics("EARNEDCOINGAMEEXIT", Param("EARNEDCOINGAME_SELECTED", puzzleName));

    // ---- achievements ----

    /// <summary>An achievement unlocked; an id without a name sends nothing (the lookup fails inside the guard).</summary>
    public static void AddAchievementsAnalytics(int id) =>
        GuardAnalytics(() => LogAnalyticsEvent("ACHIEVEMENTS", [Param("ACHIEVEMENTS", UtilityData.AchievementsNames[id])]));
}
