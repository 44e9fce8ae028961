/*
 * Requests travel inward and events outward: a caller's method goes straight to the hub, and the
 * hub's listeners come back through relay methods that raise this class's own events. Requests
 * need only an assigned hub, but its events arrive only after InitializeEarnCoinManager has
 * attached the relays, which OnDestroy detaches. Without a hub, the reset, out-of-moves and
 * restart panels and the two-argument coin award still end in an event, raised by a timer. The
 * remaining requests then do nothing or return false or 0.
 */
using Engine;
using ZELK_QOR;

namespace KX_Common;

/// <summary>
/// The bridge between a mini-game's shell and the earn-coins hub of its template: it forwards each request to the hub
/// and relays the hub's events. A template without a hub answers with a plain coin panel of its own for two seconds,
/// so a mini-game scene also runs alone.
/// </summary>
public class KXEarnCoinManager : Behaviour
{
    public const float FallbackPanelSeconds = 2f;

    public BaseEarnCoinManager BaseEarnCoinManager;
    public SceneObject CoinCollectPanel;

    /// <summary>
    /// These events belong to the bridge, so listeners can attach before the hub is initialised or
    /// when there is none.
    /// </summary>
    public readonly GameEvent PuzzleReset = new();
    public readonly GameEvent PuzzleContine = new();
    public readonly GameEvent OnPuzzleNext = new();
    public readonly GameEvent PuzzlePlay = new();
    public readonly GameEvent PuzzlePause = new();
    public readonly GameEvent GiveHintsWatchAds = new();

    /// <summary>
    /// The hub that holds this object's listeners. It blocks a second subscription, and OnDestroy
    /// detaches from it even if the public field has since changed.
    /// </summary>
    [NonSerialized] BaseEarnCoinManager _subscribed;

    /// <summary>
    /// Any inequality operator the type defines decides here, so the ?. and "is" tests below, which
    /// ignore such operators, receive a real null.
    /// </summary>
    BaseEarnCoinManager Hub => BaseEarnCoinManager != null ? BaseEarnCoinManager : null;

    public void InitializeEarnCoinManager()
    {
        var hub = Hub;
        // A repeated call would attach each relay twice and raise every event twice. With no hub
        // nothing is recorded, so a later call can still subscribe.
        if (hub == null || _subscribed != null) return;
        hub.InitialzeManager();
        hub.OnPuzzleReset.AddListener(OnPuzzleReset);
        hub.OnPuzzleContinue.AddListener(OnPuzzleContinue);
        hub.OnPuzzlePlay.AddListener(OnPuzzlePlay);
        hub.OnPuzzlePause.AddListener(OnPuzzlePause);
        hub.GiveHintsWatchAds.AddListener(OnGiveHintWatchAds);
        hub.OnPuzzleNext.AddListener(onPuzzleNext);
        _subscribed = hub;
    }

    protected override void OnDestroy()
    {
        var hub = _subscribed;
        _subscribed = null;
        if (hub == null) return;
        hub.OnPuzzleReset.RemoveListener(OnPuzzleReset);
        hub.OnPuzzleContinue.RemoveListener(OnPuzzleContinue);
        hub.OnPuzzlePlay.RemoveListener(OnPuzzlePlay);
        hub.OnPuzzlePause.RemoveListener(OnPuzzlePause);
        hub.GiveHintsWatchAds.RemoveListener(OnGiveHintWatchAds);
        hub.OnPuzzleNext.RemoveListener(onPuzzleNext);
    }

    // ---- requests ----

    public void AddCoinAndAnimate(int PuzzleID, float delayTime)
    {
        if (Hub is { } hub)
        {
            hub.AddCoinAndAnimate(PuzzleID, delayTime);
            return;
        }
        ShowFallbackPanel(nameof(OnPuzzleContinue));
    }

    /// <summary>
    /// Without a hub this overload shows no panel and raises no continue event, unlike the one
    /// above.
    /// </summary>
    public void AddCoinAndAnimate(int coinValue, int PuzzleID, float delayTime) => Hub?.AddCoinAndAnimate(coinValue, PuzzleID, delayTime);

    public void AddCoinAtRuntime(int coinValue) => Hub?.AddCoinAndAnimateRuntime(coinValue);

    public void AddCoinAtRuntime(int coinValue, Transform origin) => Hub?.AddCoinAndAnimateRuntime(coinValue, origin);

    public bool reduceCoinCount(int coinValue, int puzlID) => Hub != null && Hub.reduceCoinCount(coinValue, puzlID);

    public bool ReduceCoun(int coinValue, int puzlID) => Hub != null && Hub.CoinReduce(coinValue, puzlID);

    public void MiniGameLevelCompleted(int level, int puzzleID) => Hub?.MiniGameLevelCompleted(level, puzzleID);

    public void OpenStorePanel(int id) => Hub?.OpenStorePanel(id);

    public void ShowPuzzleResetPanel() => Panel(h => h.ShowPuzzleResetPanel());

    public void ShowPuzzleOutOfMovesPanel() => Panel(h => h.ShowPuzzleOutOfMovesPanel());

    public void ShowPuzzleRestartPanel() => Panel(h => h.ShowPuzzleRestartPanel());

    /// <summary>
    /// All three panel requests share one fallback: whichever was asked for, PuzzleReset is raised
    /// after the delay.
    /// </summary>
    void Panel(Action<BaseEarnCoinManager> show)
    {
        if (Hub is { } hub) show(hub);
        else ShowFallbackPanel(nameof(OnPuzzleReset));
    }

    // Without a hub: the bridge's own panel for two seconds, then the event the hub would have raised.
    void ShowFallbackPanel(string relay)
    {
        CoinCollectPanel?.SetActive(true);
        Invoke(nameof(HideCoinCollectPanel), FallbackPanelSeconds);
        // The relay is found by name, so it must name a parameterless method of this class. It
        // runs even when no panel is assigned.
        Invoke(relay, FallbackPanelSeconds);
    }

    public void HideCoinCollectPanel() => CoinCollectPanel?.SetActive(false);

    public void LoadIntertitialAds(int level) => Hub?.LoadIntertitialAds(level);

    public void ShowBannerAds(MiniGameBannerPos pos) => Hub?.ShowBannerAd(pos);

    public void HideBannerAds() => Hub?.HideBannerAd();

    public void LoadCommonRewardedAd() => Hub?.LoadCommonRewardedAd();

    public void GoHome() => Hub?.GoHome();

    public void SaveMiniGameCompletedNew(int level) => Hub?.SaveMiniGameCompletedNew(level);

    public void LoadLink(string link) => Hub?.LoadLink(link);

    public int GetStarCount() => Hub?.GetStarCount() ?? 0;

    public void AddStar(int star) => Hub?.AddStar(star);

    // ---- the hub's events ----

    void Raise(GameEvent e)
    {
        if (e.ListenerCount > 0) e.Invoke();
    }

    public void OnPuzzleReset() => Raise(PuzzleReset);
    public void OnPuzzleContinue() => Raise(PuzzleContine);
    public void OnPuzzlePlay() => Raise(PuzzlePlay);
    public void OnPuzzlePause() => Raise(PuzzlePause);
    public void OnGiveHintWatchAds() => Raise(GiveHintsWatchAds);
    /// <summary>
    /// Differs from the event field OnPuzzleNext only in the case of its first letter; the method
    /// is the hub's listener, the field is what it raises.
    /// </summary>
    public void onPuzzleNext() => Raise(OnPuzzleNext);
}
