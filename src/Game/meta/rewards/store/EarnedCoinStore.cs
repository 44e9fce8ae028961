using System.Globalization;
using Engine;
using Engine.Diagnostics;
using Engine.UI;
using UTF;

namespace ZELK_QOR;

/// <summary>
/// The store panel of the coin mini-games: the player's star total and rewarded ads whose reward
/// the running mini-game grants through its earn-coins hub.
/// </summary>
public class EarnedCoinStore : Behaviour
{
    public BaseEarnCoinManager earnCoinManager;
    /// <summary>The hub's hint offer and out-of-moves panels, closed once an ad has paid.</summary>
    public SceneObject EarnedCoins10Objs, OutOfMovesObj;
    public List<Button> WatchAdsBtns = new();
    public Text starsCountText;
    public SceneObject starCountObj, homeObj;
    public List<SceneObject> ShowGameObjects = new();
    public SceneObject LoadingThrobber;

    public const float ThrobberSeconds = 3f;
    /// <summary>Mini-games above this id have no star counter or home entry on the panel.</summary>
    public const int LastStarredMiniGame = 12;

    [NonSerialized] DataManager _enabledOn;

    protected override void OnEnable()
    {
        var hub = DataManager.Instance;
        if (hub != null)
        {
            hub.GiveEarnedCoinsRewardWatchAds.AddListener(GiveWatchAdsReward);
            hub.OnUIUpdate.AddListener(UpdateUI);
            _enabledOn = hub;
        }
        UpdateUI();
        if (UtilityData.dailyPuzzleState > LastStarredMiniGame)
        {
            starCountObj?.SetActive(false);
            homeObj?.SetActive(false);
        }
    }

    protected override void OnDisable()
    {
        var hub = _enabledOn;
        _enabledOn = null;
        if (hub == null) return;
        hub.GiveEarnedCoinsRewardWatchAds.RemoveListener(GiveWatchAdsReward);
        hub.OnUIUpdate.RemoveListener(UpdateUI);
    }

    protected override void Start()
    {
        foreach (var b in WatchAdsBtns) b?.OnClick.AddListener(AddWatchAds);
    }

    public void UpdateUI()
    {
        var game = DataManager.Instance?.gameData;
        if (game != null && starsCountText != null) starsCountText.Value = game.TotalStarCount.ToString(CultureInfo.InvariantCulture);
    }

    public void AddWatchAds()
    {
        ShowLoadingThrobber();
        var hub = DataManager.Instance;
        if (hub != null) hub.gameData.RewardedAdID = 16;
        PlatformRequests.ShowRewardedEverywhere();
    }

    public void GiveWatchAdsReward()
    {
        earnCoinManager?.GiveHintsWatchAds.Invoke();
        EarnedCoins10Objs?.SetActive(false);
        OutOfMovesObj?.SetActive(false);
    }

    /// <summary>Shows sub-view <paramref name="index"/> (1-based) alone.</summary>
    public void EnableGameObject(int index)
    {
        int i = index - 1;
        if (i < 0 || i >= ShowGameObjects.Count)
        {
            Log.Error("Index out of range.");
            return;
        }
        foreach (var o in ShowGameObjects) o?.SetActive(false);
        ShowGameObjects[i]?.SetActive(true);
    }

    public void ShowLoadingThrobber()
    {
        LoadingThrobber?.SetActive(true);
        Invoke(nameof(HideLoadingThrobber), ThrobberSeconds);
    }

    public void HideLoadingThrobber() => LoadingThrobber?.SetActive(false);

    public void ClosePanel() => HideLoadingThrobber();
}
