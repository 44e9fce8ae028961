using Engine.Diagnostics;
using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using KX_Common;
using UTF;

namespace ZELK_QOR;

/// <summary>
/// Switches the home screen to its new arrangement (after the intro on a first visit, at once later) and
/// offers the one-time welcome bonus of 30 gold coins, which fly to the counter.
/// </summary>
public class NQMainMenu : Behaviour
{
    public const int WelcomeBonusCoins = 30;

    public InteractionState interactionState = new();
    public InteractionState oldMenuInteractionState = new();
    public SceneObject WelcomeBonus;
    public Button CollectButton;
    public CollectEffect CoinCollectEffect;
    public Text GoldCoinCountText;
    [NonSerialized] public bool isFirstTime = true;
    [NonSerialized] bool _claiming;

    static DataManager Hub => DataManager.Instance;

    protected override void OnEnable()
    {
        var hub = Hub;
        if (hub == null) return;
        if (hub.gameData.HomeVisitedBefore) ChangeMainDesign();
        else
        {
            hub.gameData.HomeVisitedBefore = true;
            hub.SaveGameData();
        }
    }

    protected override void Start()
    {
        CollectButton?.OnClick.AddListener(CollectCoin);
        StartRoutine(Arrange());
    }

    IEnumerator Arrange()
    {
        if (isFirstTime)
        {
            if (!UtilityData.MainMenuAnimShown) yield return new WaitSeconds(MainMenuPage.IntroSeconds);
            isFirstTime = false;
        }
        var game = Hub?.gameData;
        if (game != null)
        {
            ShowCoins(game.GoldCoinCount);
            if (game.StartingWelcomeBonusClaimed) WelcomeBonus?.SetActive(false);
            else if (WelcomeBonus != null && GetComponent<MainMenuPage>() is { } page)
                page.ShowInTurn(MainMenuPage.VisitPopUp.WelcomeBonus, WelcomeBonus, () => WelcomeBonus.SetActive(true));
            else WelcomeBonus?.SetActive(true);
        }
        interactionState?.SetInteractionState();
        UtilityData.MainMenuAnimShown = true;
    }

    public void ChangeMainDesign()
    {
        isFirstTime = false;
        interactionState?.SetInteractionState();
        oldMenuInteractionState?.SetInteractionState();
    }

    /// <summary>
    /// The welcome bonus: the coins and the claim are saved together, before the fly-in, and taps during
    /// the claim are ignored, so the bonus is paid exactly once.
    /// </summary>
    public void CollectCoin()
    {
        var hub = Hub;
        if (hub == null || _claiming || hub.gameData.StartingWelcomeBonusClaimed) return;
        _claiming = true;
        hub.gameData.StartingWelcomeBonusClaimed = true;
        hub.AddGoldCoinCount(WelcomeBonusCoins, -1);
        if (CoinCollectEffect == null) Claimed();
        else CoinCollectEffect.ScaleAndMove(Claimed, WelcomeBonusCoins);
    }

    void Claimed()
    {
        var hub = Hub;
        _claiming = false;
        if (hub == null) return;
        ShowCoins(hub.gameData.GoldCoinCount);
        hub.InvokeUIUpdate();
        WelcomeBonus?.SetActive(false);
        Log.Info("WT : The welcome bonus is collected");
    }

    void ShowCoins(int coins)
    {
        if (GoldCoinCountText != null) GoldCoinCountText.Value = coins.ToString(CultureInfo.InvariantCulture);
    }
}
