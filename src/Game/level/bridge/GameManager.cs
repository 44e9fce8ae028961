/*
 * Connects a running level to the DataManager hub, which holds the player's records, and to the
 * pages and effects of the scene. Start wires the store buttons and the hub's events, and OnEnable
 * and OnDisable pair the ad events separately. A reward is credited to the hub first without a
 * refresh, then an effect plays, and its callback asks the hub to update the HUD, which UpdateUI
 * redraws from the game data. A level ends through LoadCongratulationsPage, which saves times and
 * progress, or through CheckChallengeTime, which saves nothing; both then load the same scene.
 * Most members tolerate a missing hub or page by doing nothing.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Effects;
using Engine.Input;
using Engine.UI;
using KX_Common;
using Platform;
using UTF;

namespace ZELK_QOR;

/// <summary>
/// The meta-game's object in a level scene. It serves what the level asks through the game
/// seam with the meta-game's pages and records: settings, store, pop-ups, rewards and their
/// effects, the level end with its best time; and it owns the HUD counters, the glitter button,
/// the tap effect and the friend-challenge timer.
/// </summary>
public class GameManager : BaseGameManager
{
    /// <summary>
    /// May be unset until the KX property first needs it; KX then searches the scene and keeps what
    /// it finds here. Read it through KX, since a direct read can still be null.
    /// </summary>
    public KXGameManager KXGameManager;
    public LevelSettingsPage LevelSettingsPage;
    public PopUpPage PopUpPage;
    /// <summary>
    /// A second page of the same type as PopUpPage. It takes the PopUpPageID pop-ups and both
    /// glitter panels, while PopUpPage takes the PopPageID panels requested through the seam.
    /// </summary>
    public PopUpPage CoinPopUpPage;
    public StorePage StorePage;
    public LoadingPage loadingPage;
    public Button GoldCoinButton;
    public Button HintCountButton;
    public Button SkipCountButton;
    public Button VideoCountButton;
    public Button SilverCoinCountButton;
    public Button SilverKeyCountButton;
    public Button SilverCoinButton;
    public Button SilverKeyButton;
    public Text GoldCoinCountText;
    public Text SilverCoinCountText;
    public Text SilverKeyCountText;
    public Text SilverKeyCountTextRI;
    public Text HintCountText;
    public Text SkipCountText;
    public Text VideoCountText;
    public Canvas LevelInGameCanvas;
    public Canvas LevelCollectEffectCanvas;
    public SceneObject ChallengeTimerObject;
    public Text ChallengeTimer;
    public Image ChallengerImage;
    public CollectEffect GoldCoinCollectEffect;
    public CollectEffect SilverCoinCollectEffect;
    public CollectEffect SilverKeyCollectEffect;
    public CollectEffect GoldCoinCollectMoveEffect;
    public CollectEffect SilverKeyCollectEffectRI;
    public SceneObject NoadsAvailable;
    public ParticleSystem ClickEffect;
    public Button PopGlitterButton;
    public SceneObject ShowTaggleOn;
    public SceneObject HideTaggleoff;
    public Text glitterCountText;

    /// <summary>
    /// Set in Start; until then Update returns early and no tap effect plays.
    /// </summary>
    [NonSerialized] public Camera _camera;

    /// <summary>
    /// Seconds spent in the running challenge, summed frame by frame in CheckChallengeTime; it is
    /// independent of the time the level passes to LoadCongratulationsPage.
    /// </summary>
    [NonSerialized] public float ChallengeTime;
    [NonSerialized] public bool IsChallengeTimerOver;

    /// <summary>
    /// Sorting order of the in-game canvas while gold is being collected, which lifts it over
    /// canvases of lower order. OnLevelCompleteCollect sets it back to RestingSortOrder.
    /// </summary>
    public const int CollectSortOrder = 105;
    public const int RestingSortOrder = 4;
    public const float RestartDelaySeconds = 0.5f;
    public const float CoinTextDelaySeconds = 2f;
    /// <summary>
    /// Smallest key count that leaves the key button visible: at 9 UpdateUI hides it, at 10 it
    /// stays.
    /// </summary>
    public const int SilverKeyButtonFrom = 10;
    public const int ConvertSilverCoinsFrom = 10;

    /// <summary>
    /// The hub OnEnable subscribed to. OnDisable must unsubscribe from this same object, because
    /// DataManager.Instance may be null or another object by then.
    /// </summary>
    [NonSerialized] DataManager _enabledOn;
    /// <summary>
    /// The same bookkeeping for the listeners added in Start and removed in OnDestroy. It is kept
    /// apart from _enabledOn because the two pairs run at different times: an object can be
    /// disabled and enabled repeatedly between one Start and one OnDestroy.
    /// </summary>
    [NonSerialized] DataManager _startedOn;
    [NonSerialized] StorePage _storeHeard;
    /// <summary>
    /// Set by the first accepted call of LoadCongratulationsPage and not cleared again, so a
    /// repeated completion signal cannot record the level twice.
    /// </summary>
    [NonSerialized] bool _levelEnded;

    /// <summary>
    /// Looked up afresh at each use and possibly null, so callers test it or use a null-conditional
    /// call.
    /// </summary>
    static DataManager Hub => DataManager.Instance;

    // The level's game manager is loaded by its container after this object starts.
    KXGameManager KX => KXGameManager != null ? KXGameManager : KXGameManager = FindFirstOfType<KXGameManager>();
    static GameData Game => DataManager.Instance?.gameData;

    // ---- life ----

    protected override void OnEnable()
    {
        var hub = Hub;
        // With no hub nothing is subscribed and _enabledOn stays null, which makes the matching
        // OnDisable a no-op.
        if (hub == null) return;
        hub.GiveRewardedIntertitialAds.AddListener(RewardedIntertialAdsEffect);
        hub.RewardedIntertitialAdsDoubleEvent.AddListener(RewardedIntertialAdsTaskClaim);
        hub.NoAdsAvailable.AddListener(OpenNoAdsAvailablePopUp);
        _enabledOn = hub;
    }

    protected override void OnDisable()
    {
        var hub = _enabledOn;
        if (hub == null) return;
        hub.GiveRewardedIntertitialAds.RemoveListener(RewardedIntertialAdsEffect);
        hub.RewardedIntertitialAdsDoubleEvent.RemoveListener(RewardedIntertialAdsTaskClaim);
        hub.NoAdsAvailable.RemoveListener(OpenNoAdsAvailablePopUp);
        _enabledOn = null;
    }

    protected override void Start()
    {
        StartAnalytics();
        StoreButton(GoldCoinButton, StorePageID.Coin);
        StoreButton(HintCountButton, StorePageID.Hint);
        StoreButton(SkipCountButton, StorePageID.Skip);
        StoreButton(VideoCountButton, StorePageID.Video);
        StoreButton(SilverCoinCountButton, StorePageID.SilverCoin);
        StoreButton(SilverKeyCountButton, StorePageID.SilverKey);
        if (StorePage != null)
        {
            StorePage.OnStoreClosed.AddListener(CloseStorePage);
            _storeHeard = StorePage;
        }
        PopGlitterButton?.OnClick.AddListener(ShowGlitterPopUP);
        if (Hub != null)
        {
            Hub.OnShowInLevelAd.AddListener(ShowInLevelAdPopUp);
            Hub.OnUIUpdate.AddListener(UpdateUI);
            _startedOn = Hub;
        }
        // Fills the counters once by hand, since a refresh raised before the listener above was
        // added would have been missed.
        UpdateUI();
        _camera = Camera.Main;
        if (LevelInGameCanvas != null) LevelInGameCanvas.WorldCamera = _camera;
        if (LevelCollectEffectCanvas != null) LevelCollectEffectCanvas.WorldCamera = _camera;
        SetChallengerInfo();
    }

    /// <summary>Opens the analytics gate and reports the level's start: at once when the client is ready, else once
    /// its dependency check has completed. That check answers on a worker thread, so its answer comes back to the
    /// main thread before the gate or the event are touched.</summary>
    void StartAnalytics()
    {
        if (AnalyticsPlatform.DefaultAppExists)
        {
            OpenAnalyticsAndReportStart();
            return;
        }
        AnalyticsPlatform.CheckAndFixDependenciesAsync().ContinueWith(check =>
        {
            // A failed or cancelled check posts nothing: the gate stays as it was and no level
            // start is reported.
            if (check.IsCompletedSuccessfully) MainThread.Post(OpenAnalyticsAndReportStart);
        }, TaskScheduler.Default);
    }

    static void OpenAnalyticsAndReportStart()
    {
        // The gate is opened even without game data; only the event is dropped then. The flag is
        // set before the event so that the gate is already open when the event is sent.
        UtilityData.firebaseInstantiated = 1;
        if (Game != null) UtilityClass.AnalyticsLevelStart(Game.CurrentLevel);
    }

    /// <summary>
    /// Each button gets its own closure over its tab, so one handler shape serves all six counters.
    /// A button missing from the scene is skipped.
    /// </summary>
    void StoreButton(Button button, StorePageID tab) => button?.OnClick.AddListener(() => OpenStorePage(tab));

    protected override void OnDestroy()
    {
        // Done before the hub test below, so the store listener is removed even in a scene that
        // started without a hub.
        _storeHeard?.OnStoreClosed.RemoveListener(CloseStorePage);
        _storeHeard = null;
        if (_startedOn == null) return;
        _startedOn.OnShowInLevelAd.RemoveListener(ShowInLevelAdPopUp);
        _startedOn.OnUIUpdate.RemoveListener(UpdateUI);
        _startedOn = null;
    }

    protected override void Update()
    {
        // Runs on every frame with a finger down, not only on the first, so the effect restarts
        // under a moving finger. Only the first touch counts.
        if (Input.TouchCount < 1 || ClickEffect == null || _camera == null) return;
        var screen = Input.GetTouch(0).Position;
        var world = _camera.ScreenToWorldPoint(new Vector3(screen, 0f));
        ClickEffect.Stop();
        // Only X and Y of the converted point are used; Z is forced to 0 so that the effect stays
        // on the level's plane whatever depth the camera returns.
        ClickEffect.Transform.Position = new Vector3(world.X, world.Y, 0f);
        ClickEffect.Play();
    }

    protected override void LateUpdate() => CheckChallengeTime();

    // ---- the seam ----

    public override void OpenSettingsPage() => LevelSettingsPage?.OpenSettingsPage();
    public override void OpenStorePage() => StorePage?.OpenStorePage();

    public override void ShowPopUpPage(PopPageID panelID)
    {
        if (PopUpPage == null) return;
        // An id the page has no panel for must not leave the level paused behind an empty page.
        if (!Enum.IsDefined(panelID))
        {
            PopUpPage.Close();
            return;
        }
        // The page is opened first and the panel chosen afterwards; the undefined ids were already
        // turned away above.
        PopUpPage.OpenPopUpPage();
        PopUpPage.CustomShowPopup(panelID);
    }

    public override void ShowPopUpPage(PopUpPageID popUpPageID)
    {
        if (CoinPopUpPage == null) return;
        CoinPopUpPage.OpenPopUpPage();
        CoinPopUpPage.CustomShowGoldPopUp(popUpPageID);
    }

    public override void ShowNeededGoldCoinCount(int neededGoldCoinCount)
    {
        // WatchAdTimesCount is shared with ShowNeededSkipCount, so it holds the count of whichever
        // of the two was called last. It is written even when the pop-up page is missing.
        UtilityData.WatchAdTimesCount = neededGoldCoinCount;
        CoinPopUpPage?.SetPuzzleNeedSkipCountText(neededGoldCoinCount.ToString(CultureInfo.InvariantCulture));
    }

    public override void ShowNeededSkipCount(int neededSkipCount)
    {
        UtilityData.WatchAdTimesCount = neededSkipCount;
        PopUpPage?.SetPuzzleNeedSkipCountText(neededSkipCount.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Records which reward the ad pays, then asks the rewarded service for an ad; without one the player is told none is available.</summary>
    public override void ShowRewardedAds(int id)
    {
        if (Game == null) return;
        // The id is stored before the ad is requested, because the request carries no argument:
        // the reward can be told only from this field. A second request overwrites it.
        Game.RewardedAdID = id;
        // Hub needs no null test in the else branch: Game comes from the same instance and was
        // found non-null above.
        if (RewardedAdManager.instance != null) RewardedAdManager.instance.ShowRewardedAdsCorLevels();
        else Hub.NoAdsAvailable.Invoke();
    }

    public override void SetStorePageID(StorePageID storePageID) => UtilityData.StorePageID = storePageID;
    public override void OnHintUsed() => Hub?.OnHintUsed();
    public override void OnCoinUsed(int addCoinUsed) => Hub?.OnCoinUsed(addCoinUsed);

    public override void OnGoldCoinCollectEffect(int goldCoinAmount, bool showEffect)
    {
        if (LevelInGameCanvas != null) LevelInGameCanvas.SortingOrder = CollectSortOrder;
        // Hides the glitter button for the rest of the visit as far as this class goes; no method
        // here shows it again.
        PopGlitterButton?.SceneObject.SetActive(false);
        // The balance grows before the animation starts, so leaving midway does not cost the
        // player the coins. NoRefresh leaves the counter on its old value until the coins have
        // flown.
        Hub?.AddGoldCoinCount(goldCoinAmount, DataManager.NoRefresh);
        if (!showEffect)
        {
            // Without an effect there is no callback to wait for, so the canvas order and the HUD
            // are settled at once.
            OnLevelCompleteCollect();
            return;
        }
        GoldCoinCollectEffect?.ScaleAndMove(OnLevelCompleteCollect, goldCoinAmount);
        // Writes the new gold total two seconds in, apart from the full refresh that the effect's
        // callback asks for.
        Invoke(nameof(SetGoldCoin), CoinTextDelaySeconds);
    }

    public override void OnSilverCoinCollectEffect(int silverCoinAmount, bool showEffect) =>
        CollectSilver(silverCoinAmount, showEffect, keys: false);

    public override void OnSilverKeyCollectEffect(int silverKeyAmount, bool showEffect) =>
        CollectSilver(silverKeyAmount, showEffect, keys: true);

    // Both records are written at once, like every other balance: a quit right after must not lose the silver.
    void CollectSilver(int amount, bool showEffect, bool keys)
    {
        // Credits the overall balance first, then the tally of the current chapter's level, saves,
        // and only then animates. Both kinds of silver share this path; the keys flag picks the
        // balance, the tally array and the effect.
        var hub = Hub;
        if (hub == null) return;
        if (keys) hub.AddSilverKeyCount(amount, DataManager.NoRefresh);
        else hub.AddSilverCoinCount(amount, DataManager.NoRefresh);
        var game = hub.gameData;
        int c = (int)game.CurrentLevelCategory;
        // A category outside the chapters has no tally. The overall balance has already received
        // the amount by then, so only the per-level record is skipped.
        if (c >= 0 && c < UtilityData.ChapterCount)
        {
            var chapter = hub.levelData.Chapter(c);
            var tally = keys ? chapter.LevelSilverKey : chapter.LevelSilverCoin;
            int n = UtilityClass.GetCurrentLevelNumberFromCategory(c, game.CurrentLevel);
            // The number within the chapter counts from 1, so the third level adds to index 2. A
            // missing or too short array is passed over instead of throwing.
            if (tally != null && n >= 1 && n <= tally.Length) tally[n - 1] += amount;
        }
        hub.SaveLevelData();
        if (!showEffect)
        {
            InvokeUIUpdate();
            return;
        }
        var effect = keys ? SilverKeyCollectEffect : SilverCoinCollectEffect;
        effect?.ScaleAndMove(InvokeUIUpdate, amount);
    }

    /// <summary>
    /// Tells whether the current level's hint reward was already given. It only reads the record,
    /// and answers false when the hub, the chapter, the array or the level's slot is missing, so
    /// false can also mean "not known".
    /// </summary>
    public override bool OnLevelRewarded()
    {
        var hub = Hub;
        if (hub == null) return false;
        int c = (int)hub.gameData.CurrentLevelCategory;
        if (c < 0 || c >= UtilityData.ChapterCount) return false;
        var given = hub.levelData.Chapter(c).HintRewardGiven;
        int n = UtilityClass.GetCurrentLevelNumberFromCategory(c, hub.gameData.CurrentLevel);
        return given != null && n >= 1 && n <= given.Length && given[n - 1];
    }

    public override void OnGoldCoinCollectEffectMove(int goldCoinAmount)
    {
        // Credits without a refresh, like OnGoldCoinCollectEffect, but leaves the canvas order and
        // the glitter button alone.
        Hub?.AddGoldCoinCount(goldCoinAmount, DataManager.NoRefresh);
        GoldCoinCollectMoveEffect?.ScaleAndMoveNew(InvokeUIUpdate);
    }

    // ---- level end ----

    /// <summary>Records the result and opens the level-end scene, once per level visit.</summary>
    public override void LoadCongratulationsPage(int id, float time)
    {
        var hub = Hub;
        // A call that finds no hub leaves _levelEnded unset, so a later call can still record the
        // level.
        if (hub == null || _levelEnded) return;
        _levelEnded = true;
        var game = hub.gameData;
        UtilityClass.AnalyticsLevelEnd(game.CurrentLevel);
        game.congratulationPageId = id;
        // The cast drops the fraction: 83.9 seconds is kept as 83. It must come before the next
        // two calls, which read the time from this field and not from a parameter.
        game.lastLevelCompletedTime = (int)time;
        SetBestTimeCompletion();
        SetAllCompletedLevels();
        // In a friend challenge the times above are still saved, but the first-task flag and the
        // level's state are left untouched, so the challenge does not advance normal progress.
        if (!CurrentActiveChallenge.IsInChallenge)
        {
            hub.ResetFirstTaskShown(game.CurrentLevel);
            hub.SaveGameData();
            hub.UpdateLevelStateOnComplete();
        }
        // The load is asynchronous, so this level may run a little longer after the call;
        // _levelEnded covers repeated calls in that gap.
        SceneManager.LoadSceneAsync(UtilityData.congratulationPage, LoadSceneMode.Single);
    }

    public void SetBestTimeCompletion()
    {
        // Needs a hub with game data and an up-to-date lastLevelCompletedTime;
        // LoadCongratulationsPage provides both.
        var game = Game;
        // Created on first use with null elements; an entry object is made only for a level that
        // has been finished.
        if (game.bestTimeCompletions == null || game.bestTimeCompletions.Length == 0)
            game.bestTimeCompletions = new BestTimeCompletion[UtilityData.totalLevels];
        // Level 1 maps to index 0. A level of 0 or less is clamped to index 0 too and so shares
        // the entry of level 1.
        int i = Math.Max(0, game.CurrentLevel - 1);
        // Grows just far enough: level 1001 gives index 1000 and a length of 1001. Existing
        // entries are kept.
        if (i >= game.bestTimeCompletions.Length) Array.Resize(ref game.bestTimeCompletions, i + 1);
        if (game.bestTimeCompletions[i] == null)
        {
            Log.Info("Initializing bestTimeCompletions element at index: " + i);
            game.bestTimeCompletions[i] = new BestTimeCompletion();
        }
        var entry = game.bestTimeCompletions[i];
        int time = game.lastLevelCompletedTime;
        // The flag tells a new entry from a real time. Without it the default time of 0 would
        // count as the record and no run could beat it.
        if (!entry.initialCheck)
        {
            entry.bestTimeCompletion = entry.lastTimeCompletion = time;
            entry.initialCheck = true;
            Log.Info("Set First Best Time" + time);
        }
        else
        {
            // Only a strictly shorter time replaces the best: after runs of 90, 75 and 80 seconds
            // it stays 75. Later runs do not touch lastTimeCompletion.
            if (time < entry.bestTimeCompletion)
            {
                entry.bestTimeCompletion = time;
                Log.Info("Set Second Best Time" + time);
            }
            Log.Info("Get NOrmal Best Time" + entry.bestTimeCompletion);
        }
        Hub.SaveGameData();
    }

    public void SetAllCompletedLevels()
    {
        var game = Game;
        // Keeps one entry for each finished level, found by number and not by position, unlike
        // bestTimeCompletions. Null entries in the list are skipped by the search below.
        game.AllCompletedLevels ??= new List<LevelCompletionData>();
        int time = game.lastLevelCompletedTime;
        var entry = game.AllCompletedLevels.Find(e => e != null && e.LevelNo == game.CurrentLevel);
        if (entry == null) game.AllCompletedLevels.Add(new LevelCompletionData { LevelNo = game.CurrentLevel, LevelTime = time });
        else if (time < entry.LevelTime)
        {
            // Removing and adding again moves an improved level to the end of the list, so the
            // order follows the latest new level or better time, not the level number. An equal or
            // slower time changes nothing.
            game.AllCompletedLevels.Remove(entry);
            entry.LevelTime = time;
            game.AllCompletedLevels.Add(entry);
        }
        Hub.SaveGameData();
    }

    // ---- friend challenge ----

    /// <summary>The challenge's time runs on in the level; past its target the level ends once, saving nothing.</summary>
    public void CheckChallengeTime()
    {
        // Called from LateUpdate on each frame. The flag stops both the clock and a second scene
        // load once the target has been passed.
        if (IsChallengeTimerOver || !CurrentActiveChallenge.IsInChallenge) return;
        var challenge = CurrentActiveChallenge.CurrentChallenge;
        if (challenge == null) return;
        ChallengeTime += Time.DeltaTime;
        // Reaching the target exactly still counts as in time: with a target of 60, a sum of 60
        // plays on and 60.02 ends the level.
        if (ChallengeTime <= challenge.TargetTimer) return;
        IsChallengeTimerOver = true;
        var game = Game;
        if (game != null)
        {
            // Hands the result to the level-end scene through the game data: page id 0 and the
            // elapsed time in whole seconds, so 60.02 is passed on as 60. Without game data the
            // scene is loaded all the same.
            game.congratulationPageId = 0;
            game.lastLevelCompletedTime = (int)ChallengeTime;
        }
        SceneManager.LoadSceneAsync(UtilityData.congratulationPage, LoadSceneMode.Single);
    }

    public void SetChallengerInfo()
    {
        var challenge = CurrentActiveChallenge.CurrentChallenge;
        bool on = CurrentActiveChallenge.IsInChallenge && challenge != null;
        // Also switches the timer object off outside a challenge, whatever state the scene left it
        // in.
        ChallengeTimerObject?.SetActive(on);
        if (!on) return;
        // Shows the target time, written once; the running ChallengeTime is not displayed by this
        // class.
        if (ChallengeTimer != null) ChallengeTimer.Value = UtilityClass.SecondsToHoursFormat((int)challenge.TargetTimer);
        if (ChallengerImage != null && challenge.ChallengerImage is Sprite picture)
        {
            // Builds a separate sprite so that the zero pivot does not alter the one held by the
            // challenge.
            ChallengerImage.Sprite = new Sprite { Name = picture.Name, Width = picture.Width, Height = picture.Height, Pivot = Vector2.Zero };
            // Must follow the assignment, because the native size is taken from the current
            // sprite.
            ChallengerImage.SetNativeSize();
        }
    }

    // ---- pages and navigation ----

    public void OpenStorePage(StorePageID storePageID)
    {
        // Set before opening, since the parameterless OpenStorePage has no other way to be told
        // which tab is wanted.
        UtilityData.StorePageID = storePageID;
        OpenStorePage();
    }

    public void OpenStore() => OpenStorePage(StorePageID.EarnedCoins);
    public void CloseSettingsPage() => KX?.CloseSettingsPage();
    public void CloseStorePage() => KX?.CloseStorePage();

    public void OnHome()
    {
        // The challenge is reported as left before navigation starts, but the report is not
        // awaited, so a slow answer does not hold up the way home.
        OnChallengeLeftAsync();
        KX?.GoHome();
    }

    /// <summary>Reports a running friend challenge as left; nothing waits for it.</summary>
    public void OnChallengeLeftAsync() => _ = Hub?.OnChallengeLeftAsync();

    public void ResetCurrentLevel()
    {
        OnChallengeLeftAsync();
        KX?.ResetCurrentLevel();
        StartRoutine(RestartLevel());
    }

    // The level's own scene is loaded again after the half second the page's sound needs.
    IEnumerator RestartLevel()
    {
        yield return new WaitSeconds(RestartDelaySeconds);
        // Prefers the scene that holds this object and falls back to the active scene when it has
        // none; with several scenes loaded the two can differ.
        SceneManager.LoadScene(SceneObject.Scene?.Name ?? SceneManager.ActiveScene.Name);
    }

    public void SkipCurrentLevel() => KX?.OnClickLevelSkip();

    /// <summary>
    /// Raises completion directly on the scene's level manager, whereas SkipCurrentLevel goes
    /// through the skip handler of KXGameManager.
    /// </summary>
    public void SkipLevel() => FindFirstOfType<BaseLevelManager>()?.RaiseLevelCompleted();

    public void ChangeNeedHintConfirmation(bool value) => KX?.KXDataManager?.SetNeedHintConfirmation(value);
    public void ChangeIsVoiceOverOn(bool value) => KX?.KXDataManager?.SetIsVoiceOverOn(value);
    public void ChangeMusicVolume(float newMusicVolume) => KX?.KXDataManager?.SetMusicAudioVolume(newMusicVolume);
    public void ChangeSFXVolume(float newSFXVolume) => KX?.KXDataManager?.SetSFXAudioVolume(newSFXVolume);

    // ---- HUD ----

    public void UpdateUI()
    {
        var game = Game;
        if (game == null) return;
        Write(GoldCoinCountText, game.GoldCoinCount);
        Write(HintCountText, game.HintCount);
        Write(SkipCountText, game.SkipCount);
        Write(VideoCountText, game.VideoCount);

        int level = game.CurrentLevel - 1;
        // True only when the save array exists, covers this level and has its flag set. Level 12
        // is looked up at index 11; an index out of range counts as not bought.
        bool bought = game.LevelGlitterSave != null && level >= 0 && level < game.LevelGlitterSave.Length && game.LevelGlitterSave[level];
        if (bought)
        {
            // A bought level costs nothing more, so the price reads "0" and the toggle icons show
            // the player's choice. Otherwise the text is the price with a minus sign, "-25" at the
            // present cost.
            if (glitterCountText != null) glitterCountText.Value = "0";
            ShowTaggleOn?.SetActive(game.glitterConfirmation);
            HideTaggleoff?.SetActive(!game.glitterConfirmation);
        }
        else if (glitterCountText != null) glitterCountText.Value = "-" + UtilityData.levelGlitterCost.ToString(CultureInfo.InvariantCulture);

        if (SilverCoinCountText != null)
        {
            Write(SilverCoinCountText, game.SilverCoinCount);
            // Shows the button first; the two tests at the end of the method hide it again when
            // the balance is too low. Those tests must stay last or they would be overridden here.
            SilverCoinButton?.SceneObject.SetActive(true);
        }
        if (SilverKeyCountTextRI != null) Write(SilverKeyCountTextRI, game.SilverKeyCount);
        if (SilverKeyCountText != null)
        {
            Write(SilverKeyCountText, game.SilverKeyCount);
            SilverKeyButton?.SceneObject.SetActive(true);
        }
        // Runs even when the count texts are missing, so a low balance hides the buttons in that
        // case too.
        if (game.SilverKeyCount < SilverKeyButtonFrom) SilverKeyButton?.SceneObject.SetActive(false);
        if (game.SilverCoinCount <= 0) SilverCoinButton?.SceneObject.SetActive(false);
    }

    static void Write(Text text, int value)
    {
        if (text != null) text.Value = value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Run by name through Invoke from OnGoldCoinCollectEffect, so it must keep taking no
    /// parameters.
    /// </summary>
    public void SetGoldCoin()
    {
        if (Game != null) Write(GoldCoinCountText, Game.GoldCoinCount);
    }

    public void InvokeUIUpdate() => Hub?.InvokeUIUpdate();

    /// <summary>
    /// Serves both as the callback of the gold effect and as the direct ending when no effect is
    /// shown.
    /// </summary>
    public void OnLevelCompleteCollect()
    {
        if (LevelInGameCanvas != null) LevelInGameCanvas.SortingOrder = RestingSortOrder;
        InvokeUIUpdate();
    }

    public void ShowInLevelAdPopUp() => PopUpPage?.ShowInLevelAdPopUp();

    public void OpenNoAdsAvailablePopUp() => NoadsAvailable?.SetActive(true);

    public void OnEarnCoinClosed()
    {
        // The store opens first and the conversion offer follows, from 10 silver coins upwards;
        // with 9 only the store appears.
        OpenStorePage(StorePageID.EarnedCoins);
        if (Game != null && Game.SilverCoinCount >= ConvertSilverCoinsFrom) ShowPopUpPage(PopUpPageID.EARN_COIN_PUZZLE_CONVERT);
    }

    public void RewardedIntertialAdsEffect() => DelayMove();

    /// <summary>
    /// The amount goes to the effect only; this method does not change the key balance.
    /// </summary>
    public void DelayMove() => SilverKeyCollectEffectRI?.ScaleAndMove(InvokeUIUpdate, UtilityData.rewardedIntertitialAdsSilverKeys);

    public void RewardedIntertialAdsTaskClaim() => Log.Info("claim rewarded");

    public void ShowGlitterPopUP()
    {
        var game = Game;
        if (game == null || CoinPopUpPage == null) return;
        int level = game.CurrentLevel - 1;
        // The same test as in UpdateUI, so the button's price and the pop-up agree: a bought level
        // gets the on/off panel, any other the purchase offer. Change both together.
        bool bought = game.LevelGlitterSave != null && level >= 0 && level < game.LevelGlitterSave.Length && game.LevelGlitterSave[level];
        if (bought) CoinPopUpPage.CustomShowPopup(PopPageID.CONFIRMATION_PANEL_GLITTER_TOGGLE);
        else CoinPopUpPage.CustomShowGoldPopUp(PopUpPageID.LEVELGLITTERPOP);
        UtilityClass.AnalyticsCLICK_GLITTER();
    }

    public void CheckIsRateUsPop(int[] rateLevel)
    {
        var game = Game;
        if (game == null || rateLevel == null) return;
        // The list should name a level only once, because the loop goes on after a match and would
        // request the scene again. A rateUs of 1 or more stops the prompt.
        foreach (int level in rateLevel)
            if (level == game.CurrentLevel && game.rateUs < 1) Hub.LoadSceneAsync(UtilityData.popSceneName, 2);
    }
}
