using System.Globalization;
using Engine;
using Engine.Diagnostics;
using Platform;
using UTF;

namespace ZELK_QOR;

// The home screen's entries to the online pages, behind one gate, and the small services around them.
public partial class MainMenuUpdated
{
    public const string ChatSceneName = "ChatSystem";

    [NonSerialized] bool _lookingUpPlayer;

    IUserProfilePages ProfilePages => UserProfileManager as IUserProfilePages;

    /// <summary>
    /// The gate of every online page: offline, the hub's no-internet event and nothing else; a player the web
    /// service knows opens at once; any other player is looked up or registered first, once at a time.
    /// </summary>
    public void OpenThroughOnlineGate(string page, Action open)
    {
        var hub = Hub;
        if (hub == null) return;
        if (!UtilityClass.IsConnectedToInternet())
        {
            hub.NoInternetPopUp.Invoke();
            return;
        }
        if (hub.userData.IsPlayerUserCreated)
        {
            open();
            return;
        }
        var profiles = ProfilePages;
        if (profiles == null)
        {
            SocialServices.Missing("The player profile service (needed before " + page + ")");
            return;
        }
        if (_lookingUpPlayer) return;
        _lookingUpPlayer = true;
        profiles.CheckOnPlayerNotCreated(() =>
        {
            _lookingUpPlayer = false;
            open();
        });
    }

    public void CheckOpenChallengeFriendsListPanel() => OpenThroughOnlineGate("the friend challenges", () =>
    {
        if (ChallengeFriendsMainMenu is IChallengeFriendsMenu challenges) challenges.OnClickChallengeButton();
        else SocialServices.Missing("The friend challenges page");
    });

    public void CheckOpenUserProfilePage() => OpenProfilePage("The profile page", p => p.ShowUserProfilePage());
    public void CheckOpenUserFriendsPage() => OpenProfilePage("The friends page", p => p.ShowUserFriendsPage());
    public void CheckOpenUserFriendsRequestPage() => OpenProfilePage("The friend requests page", p => p.ShowUserFriendsRequestPage());
    public void CheckOpenUserRankPage() => OpenProfilePage("The rank page", p => p.ShowUserRankPage());

    void OpenProfilePage(string page, Action<IUserProfilePages> show) => OpenThroughOnlineGate(page, () =>
    {
        if (ProfilePages is { } pages) show(pages);
        else SocialServices.Missing(page);
    });

    public void CheckOpenBorrowCoinPage() => OpenThroughOnlineGate("borrowing coins", () =>
    {
        mainMenuPage?.OpenStorePage(StorePageID.EarnedCoins);
        var secondary = SecondaryStore;
        if (secondary != null) secondary.Borrow(BadgeShown(OpenBorrowCoinPageButton));
    });

    public void CheckOpenDonateCoinPage() => OpenThroughOnlineGate("donating coins", () =>
    {
        mainMenuPage?.OpenStorePage(StorePageID.EarnedCoins);
        var secondary = SecondaryStore;
        if (secondary != null) secondary.Donate(BadgeShown(OpenDonateCoinPageButton));
    });

    SecondaryStorePage SecondaryStore =>
        mainMenuPage != null && mainMenuPage.StorePageScript != null ? mainMenuPage.StorePageScript.secondaryStorePage : null;

    public void CheckOpenChatPage() => OpenThroughOnlineGate("the chat", () =>
    {
        if (SocialServices.Chat is { otherUserIds.Count: > 0 }) LoadChat();
        // Already past the gate: the friends page opens at once.
        else if (ProfilePages is { } pages) pages.ShowUserFriendsPage();
        else SocialServices.Missing("The friends page");
    });

    /// <summary>The chat scene on top of the home scene.</summary>
    public void LoadChat()
    {
        if (!SceneManager.IsRegistered(ChatSceneName))
        {
            SocialServices.Missing("The chat scene");
            return;
        }
        SceneManager.LoadSceneAsync(ChatSceneName, LoadSceneMode.Additive);
    }

    /// <summary>The store button: the earned-coins page while its badge shows, else the coins page.</summary>
    public void openStore() =>
        mainMenuPage?.OpenStorePage(BadgeShown(OpenStoreBtn) ? StorePageID.EarnedCoins : StorePageID.Coin);

    // Child 2 of a button is its badge, shown by the pages that keep its count.
    static bool BadgeShown(Engine.UI.Button button) =>
        button != null && button.Transform.ChildCount > 2 && button.Transform.GetChild(2).SceneObject.ActiveSelf;

    public void OpenSlowInternetPopUp() => Show(SlowInternetPopUpObj, true);
    public void OpenNoInternetPopUp() => Show(NoInternetPopDownObj, true);
    public void ShowCommonLoginPanel() => Show(CommonLoginPanel, true);
    public void CloseCommonLoginPanel()
    {
        Show(CommonLoginPanel, false);
        RestartSharingBadges();
    }

    /// <summary>After a sign-in the player may have another id: the gift and request badges listen again, sums first.
    /// Without badges of its own the page restarts those of its store.</summary>
    public void RestartSharingBadges()
    {
        var store = mainMenuPage != null ? mainMenuPage.StorePageScript : null;
        var sums = ShareAnRequestSums.Length > 0 || store == null ? ShareAnRequestSums : store.GetComponentsInChildren<ShareAnRequestSum>(true).ToArray();
        var counts = ShareAnRequestCounts.Length > 0 || store == null ? ShareAnRequestCounts : store.GetComponentsInChildren<getShareAnRequestCount>(true).ToArray();
        foreach (var badge in sums) badge?.notificationListener();
        foreach (var badge in counts) badge?.notificationListener();
    }

    public void CommonLogin() => Hub?.StartSignIn();

    /// <summary>The desktop has no per-app settings page of the system; the prompt only says so.</summary>
    public void OpenAppSettings() => Log.Info("WT : the device's notification settings are not reachable from the game on this system");

    public void PlayMainMenuMusic()
    {
        if (musicMainMenu != null && !musicMainMenu.IsPlaying) musicMainMenu.Play();
    }

    /// <summary>A fresh server code for the game backend, kept for the run only.</summary>
    public void GetCode()
    {
        if (!GameServices.SignIn.IsAuthenticated) return;
        GameServices.SignIn.RequestServerSideAccess(true, code => UtilityData.Token = code);
    }

    /// <summary>Developer control: marks the first 24 levels of chapter 1 completed.</summary>
    public void LevelCompleted()
    {
        if (!DeveloperSettings.Allow(nameof(LevelCompleted)) || Levels == null) return;
        var completed = Levels.KX1LevelCompleted;
        for (int i = 0; i < 24 && completed != null && i < completed.Length; i++) completed[i] = UtilityData.COMPLETED_STATE;
        Hub.SaveLevelData();
    }

    /// <summary>The completed levels of the ten mini-games.</summary>
    public void SetLevelCompleted()
    {
        var hub = Hub;
        if (hub == null) return;
        Write(ZeduZizovaztext, Dec(hub.GetLevelCompletedZeduZizovazGame()));
        Write(Hexagontext, Dec(hub.GetLevelCompletedHexaGame()));
        Write(CarText, Dec(hub.GetLevelCompletedCarGame()));
        Write(ScrewText, Dec(hub.GetLevelCompletedScrewGame()));
        Write(FruitText, Dec(hub.GetLevelCompletedFruitsGame()));
        Write(DotText, Dec(hub.GetLevelCompletedDotGame()));
        Write(TileMatchText, Dec(hub.GetLevelCompletedTileMatchGame()));
        Write(BubbleShooterText, Dec(hub.GetLevelCompletedBubbleShooterGame()));
        Write(TapToBlastText, Dec(hub.GetLevelCompletedTapToBlastGame()));
        Write(BusTrafficText, Dec(hub.GetLevelCompletedBusTrafficGame()));
    }
}
