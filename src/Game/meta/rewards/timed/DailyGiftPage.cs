/*
 * Runs the daily gift: four ladders whose free gift and ad steps are tracked by one counter each
 * in the player record. A free claim grants at once; an ad step goes through ClaimStep, which
 * remembers the step and requests an ad, and then OnDailyGiftAdWatched, which counts the view and
 * pays when the count is full. Each grant changes the balance, raises the ladder's counter, saves,
 * and plays a fly-in that ends in a hub update, which brings control to UpdateUI. UpdateUI
 * rebuilds the rows from the counters, so the record decides what can be claimed.
 */
using System.Globalization;
using Engine;
using Engine.Diagnostics;
using Engine.Storage;
using Engine.UI;
using UTF;
using static ZELK_QOR.RewardUi;

namespace ZELK_QOR;

/// <summary>
/// The daily gift of the home scene: four ladders (gold coins, keys, play time and lives), each a
/// free gift and then four steps that pay once their rewarded ads are watched. The day's progress
/// is kept in the player record, so coming back the same day offers nothing twice.
/// </summary>
public class DailyGiftPage : Behaviour
{
    [Serializable]
    public class RewardType
    {
        /// <summary>
        /// Decides through LadderOfId which balance is paid and through StepAmount how much,
        /// independently of the list the step sits in.
        /// </summary>
        public int ID;
        public int RewardValue;
        public int AdCount;
        public Button ClaimButton;
        public SceneObject Locked;
        public Text AdCountText;
        public Text WatchedCountText;
        /// <summary>
        /// A working copy of the count in the record: RestoreWatched fills it at each enable, and
        /// OnDailyGiftAdWatched writes it back after each ad.
        /// </summary>
        [NonSerialized] public int TotalWatched;
        public SceneObject Claimed;
    }

    public SceneObject DailyPagePanel;
    public Button CloseButton;
    public SceneObject DailyPanelClosePopUp;
    public Button DailyPanelClosePopUpCloseOk, DailyPanelClosePopUpClose;
    public List<RewardType> GoldDailyGiftType = new(), KeyDailyGiftType = new(), TimerDailyGiftType = new(), LifeDailyGiftType = new();
    /// <summary>
    /// Stops for the ladder's marker: with n gifts collected, up to four, the marker stands at
    /// entry n - 1.
    /// </summary>
    public List<SceneObject> GoldCurrentPosition = new(), KeyCurrentPosition = new(), TimerCurrentPosition = new(), LifeCurrentPosition = new();
    public SceneObject GoldCurrentPoint, KeyCurrentPoint, TimerCurrentPoint, LifeCurrentPoint;
    public Image GoldFillImage, KeyFillImage, TimerFillImage, LifeFillImage;
    public Button GoldCoinFreeClaimButton, KeyFreeClaimButton, TimerFreeClaimButton, LifeFreeClaimButton;
    public SceneObject GoldCoinFreeClaimed, keyFreeClaimed, TimerFreeClaimed, LifeFreeClaimed;
    public CollectEffect GoldCoinCollectEffect, KeyCollectEffect, TimerCollectEffect, LifeCollectEffect;
    public Text GoldCoinCountText, KeyCountText, TimerCountText, LifeCountText;
    public Text goldCoinRewardText, KeyValueText;
    public Button LeftNavButton, RightNavButton;
    public SceneObject[] DailyGiftPages = Array.Empty<SceneObject>();
    public SceneObject LeftPoint, RightPoint;
    public SceneObject LoadingThrobber;
    /// <summary>Pictures with English lettering, swapped for texts in other languages; none in the default scene.</summary>
    public TextImageChanger TextImageChanger;

    /// <summary>
    /// Counted in minutes; GrantMinutes turns it into 2700 seconds for the stored duration.
    /// </summary>
    public const int FreeMinutes = 45;
    public const int FreeLives = 5;
    public const float ThrobberSeconds = 3f;
    public const float LateRefreshSeconds = 1f;
    public const int DailyGiftRewardId = 17;

    /// <summary>
    /// The values index CollectCounts, Watched and StepLabels. Two of these live in the saved
    /// record, so renumbering would assign a player's progress to the wrong ladder.
    /// </summary>
    public enum Ladder { Gold = 0, Key = 1, Timer = 2, Life = 3 }

    /// <summary>
    /// The free amounts that the claim buttons pay. SetCoinAndKeyCountValue fills the first and
    /// SetKeyValue the second, so what is shown is also what is granted.
    /// </summary>
    [NonSerialized] public int GoldCountValue, KeyCountValue;
    /// <summary>
    /// The step whose ad is running, or null when no ad belongs to this page; it ties the ad event
    /// back to the button that was pressed.
    /// </summary>
    [NonSerialized] public RewardType CurrentRewardType;
    [NonSerialized] public int PageIndex;
    [NonSerialized] DataManager _enabledOn;
    [NonSerialized] DailyGiftProgress _progress;

    static DataManager Hub => DataManager.Instance;

    // ---- the day's progress ----

    /// <summary>Which day's stamp the progress belongs to: the daily gift's own stamp.</summary>
    public static string DayOf(GameData game)
    {
        // All six fields down to the second take part, so any newly written stamp counts as a new
        // day, even one from the same calendar date.
        var g = game.DailyGiftOffer;
        return string.Join("-", new[] { g.YearData, g.MonthData, g.DateData, g.HourData, g.MinuteData, g.SecondData }.Select(Dec));
    }

    DailyGiftProgress Progress
    {
        get
        {
            var game = Hub?.gameData;
            // Without game data a temporary progress object stands in, so the counters can still
            // be read; it is not part of any record.
            if (game == null) return _progress ??= new DailyGiftProgress();
            var p = game.dailyGiftProgress ??= new DailyGiftProgress();
            string day = DayOf(game);
            // Reading the property can change the record: a different stamp or a malformed entry
            // starts the day afresh. Every access goes through this check, so a stamp that changes
            // while the page is open takes effect at the next read.
            if (p.Day != day || !p.IsWellFormed) p.StartDay(day);
            return _progress = p;
        }
    }

    /// <summary>
    /// The count is 0 when nothing is taken, 1 after the free gift, and 2 to 5 after the first to
    /// fourth ad step.
    /// </summary>
    int Collected(Ladder l) => Progress.CollectCounts[(int)l];
    public int GoldCoinCollectCount => Collected(Ladder.Gold);
    public int KeyCollectCount => Collected(Ladder.Key);
    public int TimerCollectCount => Collected(Ladder.Timer);
    public int LifeCollectCount => Collected(Ladder.Life);
    public int claimCount => Progress.ClaimCount;

    void CountCollect(Ladder l)
    {
        // Callers change the balance first, so the save below stores the gift and the raised
        // counter together.
        Progress.CollectCounts[(int)l]++;
        Hub?.SaveGameData();
    }

    List<RewardType> Steps(Ladder l) => l switch
    {
        Ladder.Gold => GoldDailyGiftType,
        Ladder.Key => KeyDailyGiftType,
        Ladder.Timer => TimerDailyGiftType,
        _ => LifeDailyGiftType,
    };

    // The watched counts live in the record; the steps' own counters follow them.
    void RestoreWatched()
    {
        var p = Progress;
        foreach (Ladder l in Enum.GetValues<Ladder>())
        {
            var steps = Steps(l);
            // Watched is one flat array with a block of Steps entries per ladder: the second timer
            // step is at 2 * Steps + 1. Steps beyond that size are left out, as they would run
            // into the next ladder's block.
            for (int i = 0; i < steps.Count && i < DailyGiftProgress.Steps; i++)
                if (steps[i] != null) steps[i].TotalWatched = p.Watched[(int)l * DailyGiftProgress.Steps + i];
        }
    }

    (Ladder Ladder, int Index)? Find(RewardType step)
    {
        foreach (Ladder l in Enum.GetValues<Ladder>())
        {
            // RewardType defines no equality of its own, so this looks for the same object and not
            // for one with equal values.
            int i = Steps(l).IndexOf(step);
            if (i >= 0) return (l, i);
        }
        return null;
    }

    // ---- life ----

    protected override void OnEnable()
    {
        var hub = Hub;
        if (hub != null)
        {
            hub.OnUIUpdate.AddListener(UpdateUI);
            hub.OnGoldCoinCollectEffect.AddListener(OnGoldCoinCollectEffect);
            hub.OnKeyCollectEffect.AddListener(OnKeyCollectEffect);
            hub.OnTimerCollectEffect.AddListener(OnTimerCollectEffect);
            hub.OnLifeCollectEffect.AddListener(OnLifeCollectEffect);
            hub.OnDailyGiftAdWatched.AddListener(OnDailyGiftAdWatched);
            hub.RewardedIntertitialAdsClosed.AddListener(HideLoadingThrobber);
            _enabledOn = hub;
        }
        // Must come before UpdateUI, which prints TotalWatched in each step's text and would
        // otherwise show a stale count.
        RestoreWatched();
        UpdateUI();
        SetKeyValue();
    }

    protected override void OnDisable()
    {
        var hub = _enabledOn;
        _enabledOn = null;
        if (hub == null) return;
        hub.OnUIUpdate.RemoveListener(UpdateUI);
        hub.OnGoldCoinCollectEffect.RemoveListener(OnGoldCoinCollectEffect);
        hub.OnKeyCollectEffect.RemoveListener(OnKeyCollectEffect);
        hub.OnTimerCollectEffect.RemoveListener(OnTimerCollectEffect);
        hub.OnLifeCollectEffect.RemoveListener(OnLifeCollectEffect);
        hub.OnDailyGiftAdWatched.RemoveListener(OnDailyGiftAdWatched);
        hub.RewardedIntertitialAdsClosed.RemoveListener(HideLoadingThrobber);
    }

    protected override void Start()
    {
        CloseButton?.OnClick.AddListener(HideDailyGift);
        DailyPanelClosePopUpCloseOk?.OnClick.AddListener(HideDailyGift);
        DailyPanelClosePopUpClose?.OnClick.AddListener(() => Show(DailyPanelClosePopUp, false));
        GoldCoinFreeClaimButton?.OnClick.AddListener(OnGoldCoinFreeClaim);
        KeyFreeClaimButton?.OnClick.AddListener(OnKeyFreeClaim);
        TimerFreeClaimButton?.OnClick.AddListener(OnTimerFreeClaim);
        LifeFreeClaimButton?.OnClick.AddListener(OnLifeFreeClaim);
        WireSteps(GoldDailyGiftType, OnGoldCoinDailyGiftClaim);
        WireSteps(KeyDailyGiftType, OnKeyDailyGiftClaim);
        WireSteps(TimerDailyGiftType, OnTimerDailyGiftClaim);
        WireSteps(LifeDailyGiftType, OnLifeDailyGiftClaim);
        LeftNavButton?.OnClick.AddListener(GoToLeftPage);
        RightNavButton?.OnClick.AddListener(GoToRightPage);
        SetCoinAndKeyCountValue();
        // Repeats the refresh one second later, which picks up changes made to the game data after
        // the page was enabled.
        Invoke(nameof(UpdateUI), LateRefreshSeconds);
    }

    static void WireSteps(List<RewardType> steps, Action<RewardType> claim)
    {
        // Each pass of foreach has its own variable, so every button claims its own step and not
        // the last one in the list.
        foreach (var step in steps)
            if (step?.ClaimButton != null) step.ClaimButton.OnClick.AddListener(() => claim(step));
    }

    public void ShowDailyGift() => Show(DailyPagePanel, true);

    /// <summary>Closing completes the day's gift.</summary>
    public void HideDailyGift()
    {
        CompleteDay();
        Show(DailyPagePanel, false);
        // Sends the collected counts, not amounts: a ladder with the free gift and one paid step
        // reports 2.
        UtilityClass.AnalyticsDailyReward(GoldCoinCollectCount, KeyCollectCount, TimerCollectCount, LifeCollectCount);
        Log.Info("WT : The daily gift is closed");
    }

    public void CheckAutoClose()
    {
        // Only the free gold and free key claims raise ClaimCount, so this closes the page when
        // exactly one of them was taken; at 0 or 2 it does nothing.
        if (claimCount == 1) HideDailyGift();
    }

    static void CompleteDay()
    {
        var hub = Hub;
        if (hub == null) return;
        // Marks the offer as done without touching the ladder counters, so steps not yet taken
        // keep their progress.
        hub.gameData.DailyGiftOffer.completed = true;
        hub.SaveGameData();
    }

    // ---- free gift amounts ----

    public static int FreeGoldAmount(int goldCoins) => goldCoins < 30 ? 10 : 5;
    /// <summary>
    /// Tops a low balance up to three: 0 keys give 3 and 1 key gives 2, while 2 or more give 1. A
    /// negative balance is treated as 0.
    /// </summary>
    public static int FreeKeyAmount(int keys) => keys >= 2 ? 1 : 3 - Math.Max(0, keys);

    public const string HeldAmountsPreference = "DailyGiftAmounts";

    /// <summary>The day's free coin and key amounts: they follow the balances when the day's gift is first shown
    /// and then hold for the day, so taking the gifts (or the welcome bonus) does not shrink what a second visit
    /// shows. Kept in the profile's preferences as "day|gold|keys", beside the game record, whose bytes stay as
    /// they were.</summary>
    static (int Gold, int Keys) HeldAmounts(GameData game)
    {
        string day = DayOf(game);
        var parts = PlayerPrefs.GetString(HeldAmountsPreference).Split('|');
        // The stored amounts are used only if the day matches and both numbers are plain digits
        // above zero. Anything else falls through to a new calculation that overwrites the entry:
        // with 12 coins and 1 key it stores 10 and 2, and later calls on that day return the same
        // pair.
        if (parts.Length == 3 && parts[0] == day
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int gold)
            && int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out int keys)
            && gold > 0 && keys > 0)
            return (gold, keys);
        var held = (FreeGoldAmount(game.GoldCoinCount), FreeKeyAmount(game.KeyCount));
        PlayerPrefs.SetString(HeldAmountsPreference, $"{day}|{Dec(held.Item1)}|{Dec(held.Item2)}");
        PlayerPrefs.Save();
        return held;
    }

    public void SetCoinAndKeyCountValue()
    {
        var game = Hub?.gameData;
        if (game == null) return;
        // Sets only the gold amount, whatever the name says; the key amount comes from
        // SetKeyValue.
        GoldCountValue = HeldAmounts(game).Gold;
        Write(goldCoinRewardText, Dec(GoldCountValue));
    }

    public void SetKeyValue()
    {
        var game = Hub?.gameData;
        if (game == null) return;
        KeyCountValue = HeldAmounts(game).Keys;
        Write(KeyValueText, Dec(KeyCountValue));
    }

    // ---- refresh ----

    static readonly string[][] StepLabels =
    {
        new[] { "KX_C_B73", "KX_C_B74", "KX_C_B74", null },
        new[] { "KX_C_B73", "KX_C_B74", "KX_C_B74", "KX_C_B74" },
        new[] { "KX_C_B73", "KX_C_B74", "KX_C_B73", "KX_C_B74" },
        new[] { "KX_C_B74", "KX_C_B74", "KX_C_B74", "KX_C_B74" },
    };

    public void UpdateUI()
    {
        var game = Hub?.gameData;
        if (game == null) return;
        Write(GoldCoinCountText, Dec(game.GoldCoinCount));
        Write(KeyCountText, Dec(game.KeyCount));
        // The duration is kept in seconds and only formatted for display.
        Write(TimerCountText, UtilityClass.SecondsToHoursFormat((int)game.easyMemoryGameTimeData.timeDuration));
        int lives = game.lifeLeftBallShooterGame.lifeleft;
        // Up to 5 lives show as "0" here. RefreshLadder runs afterwards and writes the real number
        // when only the free life gift has been taken.
        Write(LifeCountText, lives >= 6 ? Dec(lives) : "0");
        foreach (Ladder l in Enum.GetValues<Ladder>()) RefreshLadder(l);
        TextImageChanger?.SetImageText();
    }

    void RefreshLadder(Ladder l)
    {
        var steps = Steps(l);
        var labels = StepLabels[(int)l];
        for (int i = 0; i < steps.Count; i++)
        {
            var step = steps[i];
            if (step == null) continue;
            if (step.AdCountText != null)
            {
                step.AdCountText.SceneObject.SetActive(false);
                // The text is set although the object was just hidden. A null label, as on the
                // last gold step, leaves the text as it was.
                if (i < labels.Length && labels[i] != null) step.AdCountText.Value = Dec(step.AdCount) + " " + LocalizationManager.Localize(labels[i]);
            }
            Write(step.WatchedCountText, Dec(step.TotalWatched) + "/" + Dec(step.AdCount));
        }
        int count = Collected(l);
        var (free, freeClaimed, point, stops, fill) = Parts(l);
        if (count == 0)
        {
            // With nothing collected only the free button is touched, and the row handling below
            // is skipped.
            if (free != null) free.Interactable = true;
            return;
        }
        // A page that opens on a day already under way catches up on every earlier row at once.
        for (int row = 1; row <= count && row <= 5; row++) ApplyRow(l, row, steps, free, freeClaimed, point, stops, fill);
        if (l == Ladder.Life && count == 1) Write(LifeCountText, Dec(Hub.gameData.lifeLeftBallShooterGame.lifeleft));
    }

    (Button Free, SceneObject FreeClaimed, SceneObject Point, List<SceneObject> Stops, Image Fill) Parts(Ladder l) => l switch
    {
        Ladder.Gold => (GoldCoinFreeClaimButton, GoldCoinFreeClaimed, GoldCurrentPoint, GoldCurrentPosition, GoldFillImage),
        Ladder.Key => (KeyFreeClaimButton, keyFreeClaimed, KeyCurrentPoint, KeyCurrentPosition, KeyFillImage),
        Ladder.Timer => (TimerFreeClaimButton, TimerFreeClaimed, TimerCurrentPoint, TimerCurrentPosition, TimerFillImage),
        _ => (LifeFreeClaimButton, LifeFreeClaimed, LifeCurrentPoint, LifeCurrentPosition, LifeFillImage),
    };

    /// <summary>
    /// Shows the result of the row-th gift: it closes that gift, then opens the next one. Row 1 is
    /// the free gift, so row r closes step r - 2 and unlocks step r - 1. For row 2 that means step
    /// 0 is claimed, step 1 is unlocked, the marker goes to stop 1 and the fill becomes 0.5.
    /// </summary>
    static void ApplyRow(Ladder l, int row, List<RewardType> steps, Button free, SceneObject freeClaimed, SceneObject point, List<SceneObject> stops, Image fill)
    {
        if (row == 1)
        {
            if (free != null) free.Interactable = false;
            Show(freeClaimed, true);
        }
        else if (row - 2 < steps.Count && steps[row - 2] is { } done)
        {
            if (done.ClaimButton != null) done.ClaimButton.Interactable = false;
            Show(done.Claimed, true);
        }
        // Row 5 is the last step: nothing is left to unlock, and the bar already reached 1 in row
        // 4.
        if (row > 4) return;
        if (row - 1 < steps.Count && steps[row - 1] is { } next) Show(next.Locked, false);
        if (point != null && row - 1 < stops.Count && stops[row - 1] != null) point.Transform.Position = stops[row - 1].Transform.Position;
        if (fill != null) fill.FillAmount = 0.25f * row;
    }

    // ---- free gifts ----

    bool FreeTaken(Ladder l) => Collected(l) > 0;

    public void OnGoldCoinFreeClaim()
    {
        var hub = Hub;
        // The counter in the record guards the gift, not the button's state, so a second click
        // before the refresh grants nothing.
        if (hub == null || FreeTaken(Ladder.Gold)) return;
        // Raised before the grant, whose CountCollect saves the record, so the claim count is part
        // of that save.
        Progress.ClaimCount++;
        GrantGold(GoldCountValue);
        UtilityClass.AnalyticsDailyCoinFree();
        CompleteDay();
        hub.gameData.dailyrewardCount++;
        UtilityClass.AnalyticsDailyRewardCount(hub.gameData.dailyrewardCount);
    }

    public void OnKeyFreeClaim()
    {
        if (Hub == null || FreeTaken(Ladder.Key)) return;
        Progress.ClaimCount++;
        GrantKeys(KeyCountValue);
        UtilityClass.AnalyticsDailyKeyFree();
        CompleteDay();
    }

    public void OnTimerFreeClaim()
    {
        if (Hub == null || FreeTaken(Ladder.Timer)) return;
        // Timer and life gifts neither raise ClaimCount nor complete the day, so they do not
        // affect CheckAutoClose.
        GrantMinutes(FreeMinutes);
        UtilityClass.AnalyticsDailyTimerFree();
    }

    public void OnLifeFreeClaim()
    {
        if (Hub == null || FreeTaken(Ladder.Life)) return;
        GrantLives(FreeLives);
        UtilityClass.AnalyticsDailyLifeFree();
    }

    public void Key5Claim() => GrantKeys(5);
    public void Key10Claim() => GrantKeys(10);

    // ---- grants ----

    void GrantGold(int n)
    {
        // Passes NoRefresh because the refresh is meant to come at the end of the fly-in started
        // two lines below.
        Hub.AddGoldCoinCount(n, DataManager.NoRefresh);
        CountCollect(Ladder.Gold);
        OnGoldCoinCollectEffect(n);
    }

    void GrantKeys(int n)
    {
        Hub.AddKeyCount(n, DataManager.NoRefresh);
        CountCollect(Ladder.Key);
        OnKeyCollectEffect(n);
    }

    void GrantMinutes(int n)
    {
        // Takes minutes and adds seconds: 45 becomes 2700.
        Hub.gameData.easyMemoryGameTimeData.timeDuration += 60 * n;
        CountCollect(Ladder.Timer);
        OnTimerCollectEffect(n);
    }

    void GrantLives(int n)
    {
        // Changes the record directly, without a hub method; CountCollect then saves it.
        Hub.gameData.lifeLeftBallShooterGame.lifeleft += n;
        CountCollect(Ladder.Life);
        OnLifeCollectEffect(n);
    }

    void Fly(CollectEffect effect, int n)
    {
        // A reward arriving means the ad is over, so the throbber goes without waiting for its
        // timer.
        HideLoadingThrobber();
        if (effect != null) effect.ScaleAndMove(() => Hub?.InvokeUIUpdate(), n);
        else Hub?.InvokeUIUpdate();
    }

    /// <summary>
    /// Grants here call this directly, and the hub's collect event calls it too, so currency won
    /// elsewhere while the page is enabled also flies in.
    /// </summary>
    public void OnGoldCoinCollectEffect(int GoldCoinCount) => Fly(GoldCoinCollectEffect, GoldCoinCount);
    public void OnKeyCollectEffect(int KeyCount) => Fly(KeyCollectEffect, KeyCount);
    public void OnTimerCollectEffect(int TimerCount) => Fly(TimerCollectEffect, TimerCount);
    public void OnLifeCollectEffect(int LifeCount) => Fly(LifeCollectEffect, LifeCount);

    // ---- ad steps ----

    public void OnGoldCoinDailyGiftClaim(RewardType reward) => ClaimStep(reward);
    public void OnKeyDailyGiftClaim(RewardType reward) => ClaimStep(reward);
    public void OnTimerDailyGiftClaim(RewardType reward) => ClaimStep(reward);
    public void OnLifeDailyGiftClaim(RewardType reward) => ClaimStep(reward);

    void ClaimStep(RewardType reward)
    {
        var hub = Hub;
        // A step whose ads are all watched asks for no further ad, which keeps its count from
        // passing AdCount.
        if (hub == null || reward == null || reward.TotalWatched >= reward.AdCount) return;
        // Set before the request, so the step is known whenever the ad event arrives. Nothing is
        // paid here; OnDailyGiftAdWatched does that.
        CurrentRewardType = reward;
        hub.gameData.RewardedAdID = DailyGiftRewardId;
        PlatformRequests.ShowRewardedInterstitialForStore();
        ShowLoadingThrobber();
    }

    /// <summary>What a completed step pays: its value, except the last gold step (5 to 9 coins) and the last key step (1 key).</summary>
    public static int StepAmount(RewardType step) => step.ID switch
    {
        3 => GameRandom.Range(5, 10),
        7 => 1,
        _ => step.RewardValue,
    };

    /// <summary>
    /// The ids are not consecutive within a ladder: the timer uses 8, 9, 18 and 19. An id not
    /// listed gives null, and its ad is neither counted nor paid.
    /// </summary>
    public static Ladder? LadderOfId(int id) => id switch
    {
        0 or 1 or 2 or 3 => Ladder.Gold,
        4 or 5 or 6 or 7 => Ladder.Key,
        8 or 9 or 18 or 19 => Ladder.Timer,
        10 or 11 or 12 or 20 => Ladder.Life,
        _ => null,
    };

    public void OnDailyGiftAdWatched()
    {
        var step = CurrentRewardType;
        if (step == null || Hub == null) return;
        // Cleared before anything is counted, so a second event for the same ad finds no step and
        // adds nothing.
        CurrentRewardType = null;
        if (LadderOfId(step.ID) is not { } ladder) return;
        step.TotalWatched++;
        // The count goes to the record only for a step that is in one of the lists and within the
        // stored size; otherwise it lives in the step alone.
        if (Find(step) is { } at && at.Index < DailyGiftProgress.Steps)
            Progress.Watched[(int)at.Ladder * DailyGiftProgress.Steps + at.Index] = step.TotalWatched;
        Hub.SaveGameData();
        // Pays at the moment the count reaches AdCount. With AdCount 2, the first ad shows 1/2 and
        // returns, and the second goes on to the grant.
        if (step.TotalWatched != step.AdCount)
        {
            UpdateUI();
            return;
        }
        int amount = StepAmount(step);
        switch (ladder)
        {
            case Ladder.Gold: GrantGold(amount); UtilityClass.AnalyticsDailyCoinAds(step.AdCount); break;
            case Ladder.Key: GrantKeys(amount); UtilityClass.AnalyticsDailyKeyAds(step.AdCount); break;
            case Ladder.Timer: GrantMinutes(amount); UtilityClass.AnalyticsDailyTimerAds(step.AdCount); break;
            default: GrantLives(amount); UtilityClass.AnalyticsDailyLifeAds(step.AdCount); break;
        }
    }

    public void ShowLoadingThrobber()
    {
        Show(LoadingThrobber, true);
        // Hides the throbber after three seconds even if no ad opens and no ad-closed event comes.
        Invoke(nameof(HideLoadingThrobber), ThrobberSeconds);
    }

    public void HideLoadingThrobber() => Show(LoadingThrobber, false);

    // ---- pager ----

    static readonly int[][] PagePanels = { new[] { 0, 1 }, new[] { 2, 3 }, new[] { 4, 0 } };

    public void GoToRightPage()
    {
        if (PageIndex < DailyGiftPages.Length) Show(DailyGiftPages[PageIndex], false);
        // Wraps from 2 back to 0. The index must stay within 0 to 2, since LayOutPages uses it to
        // pick from the three pairs in PagePanels.
        PageIndex = PageIndex >= 2 ? 0 : PageIndex + 1;
        LayOutPages();
    }

    public void GoToLeftPage()
    {
        PageIndex = PageIndex <= 0 ? 2 : PageIndex - 1;
        LayOutPages();
    }

    void LayOutPages()
    {
        // All panels are hidden first because the pairs share panel 0: it stands left on page 0
        // and right on page 2, next to panel 4.
        foreach (var p in DailyGiftPages) Show(p, false);
        var pair = PagePanels[PageIndex];
        Place(pair[0], LeftPoint);
        Place(pair[1], RightPoint);
        UpdateUI();
    }

    void Place(int panel, SceneObject at)
    {
        // A panel missing from the scene is passed over, so its half of the page stays empty.
        if (panel >= DailyGiftPages.Length || DailyGiftPages[panel] == null) return;
        DailyGiftPages[panel].SetActive(true);
        // Without a point the panel is still shown and keeps its last position.
        if (at != null) DailyGiftPages[panel].Transform.Position = at.Transform.Position;
    }
}
