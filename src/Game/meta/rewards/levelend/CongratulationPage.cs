/*
 * Turns a finished level into stars, counters and rewards. Start does the work that depends on the
 * current level (score, file deletion, analytics) before CheckLevelCompleted, which may already
 * move on to the next one. The reward runs later in its own order:
 * CheckNeedToGiveLevelCompleteReward fills the reward fields, RewardKeyOnComplete picks the panel,
 * a claim pays or plays its fly-ins, and the common and key claims end in the star animation.
 * Balances live in the hub's game data, while the reward fields and claim flags last only as long
 * as the page. Many steps are joined by delayed calls made by method name.
 */
using System.Globalization;
using Engine;
using Engine.Animation;
using Engine.Diagnostics;
using Engine.Tweening;
using Engine.UI;
using UTF;
using static ZELK_QOR.RewardUi;

namespace ZELK_QOR;

/// <summary>
/// The level-end scene's page. It scores the finished level by its time, shows its stars and the
/// player's counters, pays the level-completion rewards with their fly-ins, does the completion
/// bookkeeping (analytics, the completed-levels list, deletion of the level's downloaded files,
/// saves) and then hands over to the next level, the unlock offer or home. The scene's animation
/// decides when the reward is computed and which claim panel shows.
/// </summary>
public partial class CongratulationPage : Behaviour
{
    /// <summary>True while the page is enabled.</summary>
    public static bool isInCongratulationPage;

    // ---- counters ----
    public Button GoldCoinCountButton, KeyCountButton, HintCountButton, SkipCountButton, VideoCountButton, SilverCoinCountButton, SilverKeyCountButton;
    public Text GoldCoinCountText, HintCountText, SkipCountText, VideoCountText, KeyCountText, SilverCoinCountText, SilverKeyCountText, StarCountText;
    public Text GoldText, keyText, lateGoldText, lateKeyText;

    // ---- result ----
    public Text CurrentLevelText, CurrentLevelScoreText, CurrentLevelTimeText;
    public SceneObject[] Stars = Array.Empty<SceneObject>();
    public SceneObject StarAnimPage;
    public SceneObject ClickBlock;

    // ---- single claim ----
    public SceneObject ClaimRewardObject;
    public Button ClaimRewardButton;
    public CollectEffect KeyCollectEffect, CoinCollectEffect;
    public Text GoldCoinRewardText, KeyRewardText;

    // ---- three chests ----
    public SceneObject KX2ClaimRewardObject;
    public Animator KX2ClaimRewardAnimator;
    public Button KX2ClaimReward1Button, KX2ClaimReward2Button, KX2ClaimReward3Button;
    public Text[] KX2GoldCoinRewardText = Array.Empty<Text>(), KX2KeyRewardText = Array.Empty<Text>();
    public Text[] KX2SilverCoinRewardText = Array.Empty<Text>(), KX2SilverKeyRewardText = Array.Empty<Text>();
    public CollectEffect KX2CoinCollectEffect, KX2KeyCollectEffect, KX2SilverCoinCollectEffect, KX2SilverKeyCollectEffect;

    // ---- common panel ----
    public SceneObject CommonClaimRewardObject;
    public Animator CommonClaimRewardAnimator;
    public Button CommonClaimReward1Button, CommonClaimReward2Button, CommonClaimReward3Button;
    public Text CommonGoldCoinRewardText, CommonSilverCoinRewardText, CommonSilverKeyRewardText;
    public CollectEffect CommonGoldCoinCollectEffect, CommonSilverCoinCollectEffect, CommonSilverKeyCollectEffect, CommonGoldKeyCollectEffect;

    // ---- gold-key claim ----
    public Button ClaimBtnReward, DoubleClaimBtnReward;
    public SceneObject LoadingThrobber2;

    public ChallengeFriendsCongratulationsPage ChallengeFriendsCongratulationsPage;

    /// <summary>
    /// Delays in seconds: the chest and common panel times should fit their animations, since the
    /// pay-out or the release of the click block waits for them.
    /// </summary>
    public const float ChestSeconds = 1.5f;
    public const float CommonPanelSeconds = 5f;
    public const float ThrobberSeconds = 3f;
    public const float StarAnimDelay = 1f;
    public const float StarCountDelay = 0.5f;
    public const float RewardCollectedDelay = 1.3f;
    /// <summary>
    /// Chapters 0 to 20 can pay the once-per-level hint reward; from 21 on the computation leaves
    /// bHasHintReward alone.
    /// </summary>
    public const int HintRewardChapters = 21;

    /// <summary>
    /// Set by ConvertTimeToScore and read by StarAnim. It stays 0 when the level is not scored, and
    /// then no star is switched on.
    /// </summary>
    [NonSerialized] public int star;
    [NonSerialized] public bool bHasHintReward;
    [NonSerialized] public int coinReward;
    [NonSerialized] public int silverCoinReward;
    [NonSerialized] public int silverKeyReward;

    /// <summary>
    /// The hubs that OnEnable and Start subscribed to. The listeners are taken off these same
    /// objects, even if DataManager.Instance has changed or gone by then.
    /// </summary>
    [NonSerialized] DataManager _enabledOn;
    [NonSerialized] DataManager _startedOn;
    [NonSerialized] bool _reported;
    /// <summary>
    /// Set once a key claim has paid, by either route. _doubleAsked records that this page asked
    /// for the ad, so an ad event it did not ask for pays nothing.
    /// </summary>
    [NonSerialized] bool _keyClaimed;
    [NonSerialized] bool _doubleAsked;

    static DataManager Hub => DataManager.Instance;
    /// <summary>
    /// Null when there is no hub, so callers either test it or have tested the hub first.
    /// </summary>
    static GameData Game => Hub != null ? Hub.gameData : null;

    /// <summary>
    /// Skips a missing button. It only adds, so methods that wire buttons should run once per page.
    /// </summary>
    static void Listen(Button button, Action action) => button?.OnClick.AddListener(action);

    // ---- life ----

    protected override void OnEnable()
    {
        isInCongratulationPage = true;
        var hub = Hub;
        if (hub == null) return;
        hub.RewardedIntertitialAdsDoubleEvent.AddListener(DoubleAdCompleted);
        hub.RewardedIntertitialAdsClosed.AddListener(HideLoadingThrobber2);
        hub.LeaderBoardDataFetched.AddListener(IsDataFetched);
        hub.SignInCompleted.AddListener(CloseCommonLoginPanel);
        hub.InternetSlowPopUp.AddListener(OpenSlowInternetPopUp);
        hub.NoInternetPopUp.AddListener(OpenNoInternetPopUp);
        hub.PlayMusicIOS.AddListener(PlayMainMenuMusic);
        hub.PlayMusicAndroid.AddListener(PlayMainMenuMusic);
        // Stored last and cleared in OnDisable, so every enable that subscribes is matched by one
        // removal.
        _enabledOn = hub;
    }

    protected override void OnDisable()
    {
        isInCongratulationPage = false;
        var hub = _enabledOn;
        _enabledOn = null;
        if (hub == null) return;
        hub.RewardedIntertitialAdsDoubleEvent.RemoveListener(DoubleAdCompleted);
        hub.RewardedIntertitialAdsClosed.RemoveListener(HideLoadingThrobber2);
        hub.LeaderBoardDataFetched.RemoveListener(IsDataFetched);
        hub.SignInCompleted.RemoveListener(CloseCommonLoginPanel);
        hub.InternetSlowPopUp.RemoveListener(OpenSlowInternetPopUp);
        hub.NoInternetPopUp.RemoveListener(OpenNoInternetPopUp);
        hub.PlayMusicIOS.RemoveListener(PlayMainMenuMusic);
        hub.PlayMusicAndroid.RemoveListener(PlayMainMenuMusic);
    }

    protected override void OnDestroy()
    {
        var hub = _startedOn;
        _startedOn = null;
        if (hub != null)
        {
            hub.OnUIUpdate.RemoveListener(UpdateUI);
            hub.OnLevelUnlocked -= OpenNextLevelOnUnlock;
            hub.OpenPromotionGames.RemoveListener(OpenPromotionGame);
        }
        // The scaling started in StarAnim may still be running when the page is destroyed.
        Tweens.KillAll();
    }

    /// <summary>The opening: score and time, bookkeeping, claim buttons, analytics, then the review prompt or the next level.</summary>
    protected override void Start()
    {
        var game = Game;
        // A challenge has its own result page. Nothing below runs then: no scoring, rewards,
        // deletion or hub listeners, and _startedOn stays null, so OnDestroy has none to remove.
        if (CurrentActiveChallenge.IsInChallenge)
        {
            ChallengeFriendsCongratulationsPage?.ShowChallengeFriendsCongratsPage();
            RememberPreviousLevel(game);
            return;
        }
        var hub = Hub;
        hub?.SaveToCloud();
        if (hub != null)
        {
            hub.OnUIUpdate.AddListener(UpdateUI);
            _startedOn = hub;
        }
        UpdateUI();
        if (hub != null)
        {
            // The player is out of the level now. Saved at once, so a restart from this page does
            // not find the mark still set.
            game.isPlayerInLevel = 0;
            hub.SaveGameData();
            hub.OnLevelUnlocked += OpenNextLevelOnUnlock;
            hub.OpenPromotionGames.AddListener(OpenPromotionGame);
        }
        StoreButton(GoldCoinCountButton, StorePageID.Coin);
        StoreButton(KeyCountButton, StorePageID.Key);
        StoreButton(HintCountButton, StorePageID.Hint);
        StoreButton(SkipCountButton, StorePageID.Skip);
        StoreButton(VideoCountButton, StorePageID.Video);
        StoreButton(SilverCoinCountButton, StorePageID.SilverCoin);
        StoreButton(SilverKeyCountButton, StorePageID.SilverKey);
        if (hub != null)
        {
            // Page id 0 scores the level. Id 1 shows a score of 0 and adds no stars; any other id
            // leaves the score text alone. Time and file deletion apply to all of them.
            if (game.congratulationPageId == 1) Write(CurrentLevelScoreText, "0");
            else if (game.congratulationPageId == 0) SetCurrentLevelScore();
            SetCurrentLevelTime();
            DeleteFiles();
        }
        Listen(ClaimRewardButton, ClaimReward);
        Listen(KX2ClaimReward1Button, () => PlayRewardAnim(1));
        Listen(KX2ClaimReward2Button, () => PlayRewardAnim(2));
        Listen(KX2ClaimReward3Button, () => PlayRewardAnim(3));
        Listen(CommonClaimReward1Button, () => PlayCommonRewardAnim(1));
        Listen(CommonClaimReward2Button, () => PlayCommonRewardAnim(2));
        Listen(CommonClaimReward3Button, () => PlayCommonRewardAnim(3));
        // The first two of the three common buttons are hidden, which leaves the third as the one
        // to press.
        Show(CommonClaimReward1Button, false);
        Show(CommonClaimReward2Button, false);
        if (game != null)
        {
            Write(keyText, Dec(game.KeyCount));
            Write(GoldText, Dec(game.GoldCoinCount));
            AnalyticsCheck();
            if (game.SilverCoinCount < 1) Show(SilverCoinCountButton, false);
        }
        AddReviewListeners();
        // May go straight to OpenLevel, which raises CurrentLevel. Scoring, DeleteFiles and
        // AnalyticsCheck all read that value and so stand before this call.
        CheckLevelCompleted();
        RememberPreviousLevel(game);
    }

    static void RememberPreviousLevel(GameData game)
    {
        if (game == null) return;
        game.previousCompletedLevel = game.CurrentLevel;
        game.previousLevelCategory = game.CurrentLevelCategory;
    }

    void StoreButton(Button button, StorePageID tab) => Listen(button, () => OpenStorePage(tab));

    // ---- score ----

    /// <summary>Stars and score of a level time: 3 and 20000 up to 20 minutes, 2 and 10000 up to 30, then 1 and 5000; 100 for a negative time.</summary>
    public static (int Stars, int Score) ScoreOf(int seconds)
    {
        // Both upper limits are inclusive. 754 seconds is about 12.6 minutes and gives 3 stars, as
        // does exactly 1200; 1201 gives 2, 1800 still gives 2, and 1801 gives 1. A time of 0
        // counts as the best result.
        float minutes = seconds / 60f;
        if (minutes >= 0f && minutes <= 20f) return (3, 20000);
        if (minutes > 20f && minutes <= 30f) return (2, 10000);
        if (minutes > 30f) return (1, 5000);
        return (0, 100);
    }

    public int ConvertTimeToScore(int seconds)
    {
        var (stars, score) = ScoreOf(seconds);
        // Besides returning the score this sets the star field, which SetCurrentLevelScore
        // compares right afterwards. A negative time scores 100 and leaves the field as it was.
        if (stars > 0) star = stars;
        return score;
    }

    /// <summary>Scores the level, and raises the stored stars of the level when this result is better.</summary>
    public void SetCurrentLevelScore()
    {
        // Needs a hub; Start calls it only when there is one.
        var hub = Hub;
        var game = hub.gameData;
        Write(CurrentLevelScoreText, Dec(ConvertTimeToScore(game.lastLevelCompletedTime)));
        int chapter = (int)game.CurrentLevelCategory;
        // Turns the chapter's level number, counted from 1, into an array index. A level that does
        // not belong to a valid chapter returns here with its score shown but nothing stored.
        int i = UtilityClass.GetCurrentLevelNumberFromCategory(chapter, game.CurrentLevel) - 1;
        if (i < 0 || chapter < 0 || chapter >= UtilityData.ChapterCount) return;
        var stars = hub.levelData.Chapter(chapter).LevelStars;
        int added = 0;
        if (stars != null && i < stars.Length)
        {
            // Only the gain reaches the total. With 1 star stored and 3 earned, 2 are added; with
            // 3 stored and 2 earned, nothing changes. Replaying a level therefore cannot collect
            // the same stars twice.
            if (stars[i] < star)
            {
                added = star - stars[i];
                stars[i] = star;
            }
        }
        else
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Index {0} out of bounds for levelStars array in category {1}", i, game.CurrentLevelCategory));
        }
        game.TotalStarCount += added;
        hub.SaveGameData();
        hub.SaveLevelData();
    }

    public void SetCurrentLevelTime() => Write(CurrentLevelTimeText, UtilityClass.SecondsToHoursFormat(Game?.lastLevelCompletedTime ?? 0));

    // ---- counters ----

    /// <summary>The counters and the level number; the level's progress reports go out once per opening.</summary>
    public void UpdateUI()
    {
        // Runs from Start and again at each OnUIUpdate of the hub, so everything here must bear
        // repetition.
        var game = Game;
        if (game == null) return;
        Write(GoldCoinCountText, Dec(game.GoldCoinCount));
        Write(HintCountText, Dec(game.HintCount));
        Write(SkipCountText, Dec(game.SkipCount));
        Write(VideoCountText, Dec(game.VideoCount));
        Write(KeyCountText, Dec(game.KeyCount));
        Write(SilverCoinCountText, Dec(game.SilverCoinCount));
        Write(SilverKeyCountText, Dec(game.SilverKeyCount));
        Write(StarCountText, Dec(game.TotalStarCount));
        int n = UtilityClass.GetCurrentLevelNumberFromCategory(game.CurrentLevelCategory, game.CurrentLevel);
        Write(CurrentLevelText, Dec(n));
        if (!_reported)
        {
            // Every refresh of the counters would otherwise post the same completion again.
            _reported = true;
            string device = GameServices.Device.UniqueIdentifier;
            // The reports carry the level's number within its chapter, not the global number.
            Hub.UpdateProgress(device, n, 100, UtilityData.gameName, null);
            Hub.LogLevelActivity(device, UtilityData.gameName, n, "completed");
        }
        Write(lateKeyText, Dec(game.KeyCount));
        Write(lateGoldText, Dec(game.GoldCoinCount));
        Write(keyText, Dec(game.KeyCount));
        Write(GoldText, Dec(game.GoldCoinCount));
        // A count of 9 hides the button; at 10 it is left as it is.
        if (game.SilverKeyCount <= 9) Show(SilverKeyCountButton, false);
    }

    // ---- bookkeeping ----

    /// <summary>The level joins the list of levels whose downloads go, and its downloaded files are deleted.</summary>
    public void DeleteFiles()
    {
        var hub = Hub;
        // The global level number, unlike the chapter-relative one used for scores and reports. A
        // hub is required, which Start has checked.
        int level = hub.gameData.CurrentLevel;
        hub.AddCompletedLevels(level);
        hub.DeleteFiles(level);
        UtilityClass.DeleteLocalizationFiles(level);
    }

    public void AnalyticsCheck()
    {
        var hub = Hub;
        var game = hub.gameData;
        var chapter = game.CurrentLevelCategory;
        int n = UtilityClass.GetCurrentLevelNumberFromCategory(chapter, game.CurrentLevel);
        // Older or empty game data may hold no list, so one is made before it is searched.
        game.LevelsCompleted ??= new List<int>();
        if (game.LevelsCompleted.Contains(game.CurrentLevel))
        {
            Log.Info("LevelCompleted");
            UtilityClass.AnalyticsLevelCategoryLevelCompletedEvent(chapter, n);
        }
        else
        {
            Log.Info("First Time LevelCompleted");
            // The list holds global level numbers and is saved at the end, which is how a later
            // completion of the same level is told from the first.
            game.LevelsCompleted.Add(game.CurrentLevel);
            UtilityClass.AnalyticsLevelCategoryFirstTimeLevelCompletedEvent(chapter, n);
            // A first completion sends a general event and at most one difficulty event; the
            // beginner flag wins if both are set.
            if (game.DifficultBeginner) UtilityClass.AnalyticsLevelCategoryFirstTimeLevelCompletedEventWithDifficultyBeginner(chapter, n);
            else if (game.DifficultyExpert) UtilityClass.AnalyticsLevelCategoryFirstTimeLevelCompletedEventWithDifficultyExpert(chapter, n);
        }
        hub.SaveGameData();
    }

    // ---- level-completion reward ----

    /// <summary>Coins for the hints spent, given once per level: 0.1 a hint, rounded half to even.</summary>
    public static int HintCoinReward(int chapter, int hintsSpent)
    {
        float v = UtilityClass.GetHintRewardValue(0, chapter) * hintsSpent;
        // A tie goes to the even number: 6.5 becomes 6 and 7.5 becomes 8.
        int r = (int)MathF.Round(v, MidpointRounding.ToEven);
        if (chapter == 0) return r > 5 ? r : 5;
        // Outside chapter 0 ten coins are taken off before the minimum of 5 applies. A rounded
        // value of 18 pays 18 in chapter 0 and 8 elsewhere; 12 pays 12 and 5.
        return r - 10 > 5 ? r - 10 : 5;
    }

    /// <summary>Computes the level-completion reward and writes it into the claim panels.</summary>
    public void CheckNeedToGiveLevelCompleteReward()
    {
        var hub = Hub;
        if (hub == null) return;
        var game = hub.gameData;
        // Drawn here and kept in fields, so the amounts written on the panels, paid by the chests
        // and flown to the counters are the same.
        silverCoinReward = UtilityClass.GetRandomSilverCoinRewardValue();
        silverKeyReward = UtilityClass.GetCommonSilverKeyRewardValue();
        int chapter = (int)game.CurrentLevelCategory;
        int i = UtilityClass.GetCurrentLevelNumberFromCategory(chapter, game.CurrentLevel) - 1;
        if (chapter >= 0 && chapter < HintRewardChapters && i >= 0)
        {
            var progress = hub.levelData.Chapter(chapter);
            var given = progress.HintRewardGiven;
            // Without a slot for this level the method stops, leaving the panels unwritten and
            // bHasHintReward as it was.
            if (given == null || i >= given.Length) return;
            // This level's reward was given before, so RewardKeyOnComplete will go directly to the
            // stars.
            if (given[i])
            {
                bHasHintReward = false;
                return;
            }
            var spent = progress.HintSpent;
            // No record of hints counts as zero hints, which still pays the minimum of 5.
            coinReward = HintCoinReward(chapter, spent != null && i < spent.Length ? spent[i] : 0);
            bHasHintReward = true;
            WriteAll(KX2GoldCoinRewardText, coinReward);
            foreach (var t in KX2KeyRewardText)
                if (t != null) t.Value = "2";
            WriteAll(KX2SilverCoinRewardText, silverCoinReward);
            WriteAll(KX2SilverKeyRewardText, silverKeyReward);
            // Marked and saved when the reward is computed, not when it is claimed, so computing
            // it again for this level finds it given. The spent hints are cleared too, after
            // coinReward has been worked out from them.
            given[i] = true;
            if (spent != null && i < spent.Length) spent[i] = 0;
            Zero(progress.LevelSilverCoin, i);
            Zero(progress.LevelSilverKey, i);
            hub.SaveLevelData();
            hub.SaveGameData();
        }
        Write(CommonGoldCoinRewardText, Dec(coinReward));
        Write(CommonSilverCoinRewardText, Dec(silverCoinReward));
        Write(CommonSilverKeyRewardText, Dec(silverKeyReward));
        // An amount of zero is hidden rather than shown as 0, as WriteAll does for the chest
        // texts.
        if (silverCoinReward == 0) Show(CommonSilverCoinRewardText, false);
        if (silverKeyReward == 0) Show(CommonSilverKeyRewardText, false);
        Show(CommonGoldCoinRewardText, false);
        hub.SaveGameData();
    }

    static void Zero(int[] values, int i)
    {
        if (values != null && i < values.Length) values[i] = 0;
    }

    static void WriteAll(Text[] texts, int amount)
    {
        foreach (var t in texts)
        {
            if (t == null) continue;
            t.Value = Dec(amount);
            if (amount == 0) t.SceneObject.SetActive(false);
        }
    }

    /// <summary>After the reward is computed: the common panel when there is a hint reward, else the stars.</summary>
    public void RewardKeyOnComplete()
    {
        // Relies on CheckNeedToGiveLevelCompleteReward having run first, since that sets the flag.
        if (bHasHintReward) Show(CommonClaimRewardObject, true);
        else ShowStarAnimPage();
        Show(ClickBlock, false);
        Hub?.SaveToCloud();
    }

    // ---- claims ----

    /// <summary>The single claim: two keys and the coin reward.</summary>
    public void ClaimReward()
    {
        var hub = Hub;
        if (hub == null) return;
        // Hidden before paying, so the button cannot be pressed for a second pay-out.
        Show(ClaimRewardButton, false);
        hub.gameData.KeyCount += 2;
        hub.gameData.GoldCoinCount += coinReward;
        // The balance is saved before the fly-ins start, so closing the game during them loses
        // nothing. The counters on screen change only at the end, when InvokeUIUpdate refreshes
        // them.
        hub.SaveGameData();
        Chain(InvokeUIUpdate, (KeyCollectEffect, 2), (CoinCollectEffect, coinReward));
    }

    // Plays the fly-ins one after the other, then the end step; a missing effect ends the chain at once.
    static void Chain(Action end, params (CollectEffect Effect, int Amount)[] steps)
    {
        void Run(int at)
        {
            if (at >= steps.Length)
            {
                end();
                return;
            }
            var (effect, amount) = steps[at];
            if (effect == null)
            {
                end();
                return;
            }
            // Each effect's callback starts the next step. With two steps the order is Run(0),
            // Run(1), then Run(2), which is past the end and calls the end step. An empty list
            // goes to the end step directly.
            effect.ScaleAndMove(() => Run(at + 1), amount);
        }
        Run(0);
    }

    public void PlayRewardAnim(int k)
    {
        Show(ClickBlock, true);
        // The animator's triggers are named by the number, so chest 2 fires "2". The choice
        // affects only the animation: all three chests pay the same amounts.
        KX2ClaimRewardAnimator?.SetTrigger(Dec(k));
        // Locked before the delayed pay-out is scheduled, so a second chest cannot schedule
        // another.
        SetInteractable(false, KX2ClaimReward1Button, KX2ClaimReward2Button, KX2ClaimReward3Button);
        Invoke(nameof(KX2ClaimReward), ChestSeconds);
    }

    static void SetInteractable(bool on, params Button[] buttons)
    {
        foreach (var b in buttons)
            if (b != null) b.Interactable = on;
    }

    /// <summary>The chest's pay-out: coins, silver coins and silver keys, then their fly-ins.</summary>
    public void KX2ClaimReward()
    {
        Show(ClickBlock, false);
        var hub = Hub;
        if (hub == null) return;
        var game = hub.gameData;
        game.GoldCoinCount += coinReward;
        game.SilverCoinCount += silverCoinReward;
        game.SilverKeyCount += silverKeyReward;
        hub.SaveGameData();
        // Silver steps with nothing to show are left out, so no effect is played for an amount of
        // zero.
        var steps = new List<(CollectEffect, int)> { (KX2CoinCollectEffect, coinReward) };
        if (silverCoinReward != 0) steps.Add((KX2SilverCoinCollectEffect, silverCoinReward));
        if (silverKeyReward != 0) steps.Add((KX2SilverKeyCollectEffect, silverKeyReward));
        Chain(InvokeUIUpdate, steps.ToArray());
    }

    /// <summary>The chest chain's key step, for the scene to bind.</summary>
    public void ShowKX2KeyCollectEffect()
    {
        var steps = new List<(CollectEffect, int)> { (KX2KeyCollectEffect, 2) };
        if (silverCoinReward != 0) steps.Add((KX2SilverCoinCollectEffect, silverCoinReward));
        if (silverKeyReward != 0) steps.Add((KX2SilverKeyCollectEffect, silverKeyReward));
        Chain(InvokeUIUpdate, steps.ToArray());
    }

    public void PlayCommonRewardAnim(int k)
    {
        if (CommonClaimRewardObject == null) return;
        Show(ClickBlock, true);
        CommonClaimRewardAnimator?.SetTrigger(Dec(k));
        SetInteractable(false, CommonClaimReward1Button, CommonClaimReward2Button, CommonClaimReward3Button);
        // The delayed call only lifts the click block; the panel's fly-ins start in
        // ShowCommonGoldCoinCollectEffect.
        Invoke(nameof(CommonClaimReward), CommonPanelSeconds);
    }

    public void CommonClaimReward() => Show(ClickBlock, false);

    /// <summary>The common panel's fly-ins (it pays nothing itself), then the stars.</summary>
    public void ShowCommonGoldCoinCollectEffect()
    {
        Show(CommonGoldCoinRewardText, false);
        // The local functions are listed from last to first: gold coins, silver coins, silver
        // keys, stars. Unlike Chain, a missing effect or a zero amount is skipped and the next
        // step still runs. With rewards 0, 3 and 0, only the silver coins fly before the stars.
        void Stars()
        {
            ShowStarAnimPage();
            InvokeUIUpdate();
        }
        void SilverKeys()
        {
            Show(CommonSilverKeyRewardText, false);
            if (CommonSilverKeyCollectEffect != null && silverKeyReward != 0) CommonSilverKeyCollectEffect.ScaleAndMove(Stars, silverKeyReward);
            else Stars();
        }
        void SilverCoins()
        {
            Show(CommonSilverCoinRewardText, false);
            if (CommonSilverCoinCollectEffect != null && silverCoinReward != 0) CommonSilverCoinCollectEffect.ScaleAndMove(SilverKeys, silverCoinReward);
            else SilverKeys();
        }
        if (CommonGoldCoinCollectEffect != null && coinReward != 0) CommonGoldCoinCollectEffect.ScaleAndMove(SilverCoins, coinReward);
        else SilverCoins();
    }

    public void CloseRewardPanel() => Show(CommonClaimRewardObject, false);

    /// <summary>Wires the key claim: one key now, or two after a rewarded ad.</summary>
    public void LisClaimBtn()
    {
        Listen(ClaimBtnReward, NormalClaim);
        Listen(DoubleClaimBtnReward, DoubleClaim);
        // A second listener on the same button, so the throbber covers the wait for the ad that
        // DoubleClaim asks for.
        Listen(DoubleClaimBtnReward, ShowLoadingThrobber2);
    }

    // One level end pays one key claim: either claim locks both buttons.
    void LockKeyClaims()
    {
        SetInteractable(false, ClaimBtnReward, DoubleClaimBtnReward);
    }

    public void NormalClaim()
    {
        if (_keyClaimed) return;
        _keyClaimed = true;
        LockKeyClaims();
        PayKeys(1);
    }

    public void DoubleClaim()
    {
        if (_keyClaimed) return;
        var hub = Hub;
        // Leaves before _doubleAsked is set, so without a hub the buttons are never locked for an
        // ad that was not requested.
        if (hub == null) return;
        // The single claim waits while the ad runs; an ad that pays nothing gives it back.
        _doubleAsked = true;
        LockKeyClaims();
        hub.gameData.IsNeedToLoadAds = true;
        hub.SaveGameData();
        // Nothing is paid here. The two keys come only when the hub raises the event that
        // DoubleAdCompleted listens to.
        PlatformRequests.ShowRewardedInterstitialForDouble();
    }

    public void DoubleAdCompleted()
    {
        // Ignores a repeated event, one this page did not ask for, and one that arrives after a
        // claim has already paid.
        if (_keyClaimed || !_doubleAsked) return;
        _keyClaimed = true;
        LockKeyClaims();
        PayKeys(2);
    }

    void PayKeys(int keys)
    {
        UtilityData.LEVEL_END_REWARD_VALUE = keys;
        Show(ClaimBtnReward, false);
        Show(DoubleClaimBtnReward, false);
        // Added without a refresh, so the shown count waits for the fly-in;
        // OnCommonRewardCompleted refreshes it when the keys land.
        Hub?.AddKeyCount(keys, DataManager.NoRefresh);
        CommonGoldKeyCollectEffect?.ScaleAndMove(OnCommonRewardCompleted, keys);
    }

    public void OnCommonRewardCompleted()
    {
        ShowStarAnimPage();
        InvokeUIUpdate();
    }

    public void ShowLoadingThrobber2()
    {
        Show(LoadingThrobber2, true);
        Invoke(nameof(HideLoadingThrobber2), ThrobberSeconds);
    }

    public void HideLoadingThrobber2()
    {
        Show(LoadingThrobber2, false);
        // Reached both by the timer and by the hub's ad-closed event. The buttons come back only
        // if an ad was asked for and no claim has paid. Whichever claim pays first sets
        // _keyClaimed, and the other then does nothing.
        if (_doubleAsked && !_keyClaimed) SetInteractable(true, ClaimBtnReward, DoubleClaimBtnReward);
    }

    /// <summary>Hides the claim panels and refreshes every page.</summary>
    public void InvokeUIUpdate()
    {
        Show(ClaimRewardObject, false);
        Show(KX2ClaimRewardObject, false);
        Show(CommonClaimRewardObject, false);
        // The panels are hidden first, then the hub is told to refresh the pages that show its
        // counters.
        Hub?.InvokeUIUpdate();
    }

    // ---- stars ----

    public void ShowStarAnimPage()
    {
        Show(StarAnimPage, true);
        Invoke(nameof(StarAnim), StarAnimDelay);
    }

    public void StarAnim()
    {
        // Switches on the earned stars by index, so 2 stars light indexes 0 and 1.
        for (int i = 0; i < Stars.Length; i++)
            if (Stars[i] != null && i < star) Stars[i].SetActive(true);
        // The first three scale one after another, starting at 0, 0.1 and 0.2 seconds, whether
        // earned or not.
        for (int i = 0; i < 3 && i < Stars.Length; i++)
            if (Stars[i] != null) Stars[i].Transform.DoScale(0.5f, 2f).SetEase(Ease.OutElastic).SetDelay(0.1f * i);
        // Both delays count from here, so the total updates 1.5 seconds after ShowStarAnimPage and
        // the review check follows at 2.3. The stars were already added to the total in
        // SetCurrentLevelScore; this only rewrites the text.
        Invoke(nameof(UpdateStarCount), StarCountDelay);
        Invoke(nameof(OnRewardCollectedCompleted), RewardCollectedDelay);
    }

    public void UpdateStarCount() => Write(StarCountText, Dec(Game?.TotalStarCount ?? 0));

    public void OnRewardCollectedCompleted()
    {
        var game = Game;
        // The prompt's buttons were wired in Start, and either answer leads on to OpenLevel. Once
        // CanShowRateUs is set, this step shows nothing.
        if (game != null && !game.CanShowRateUs) Show(reviewObj, true);
    }
}
