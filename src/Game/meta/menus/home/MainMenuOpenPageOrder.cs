using Engine;
using Engine.Diagnostics;
using Engine.UI;
using Platform;
using UTF;

namespace ZELK_QOR;

/// <summary>
/// Once per run, on the first home visit of a player with an online identity: the four inboxes (gifts, friend
/// requests, currency requests, challenges) are counted one after the other, and each non-empty one opens its
/// page; the next inbox is read only after that page has been closed.
/// </summary>
public class MainMenuOpenPageOrder : Behaviour
{
    [NonSerialized] public ICloudDocuments db;
    public MainMenuPage mainMenuPage;
    public Button SharePageCloseButton, FriendRequestCloseButton, RequestPageCloseButton;
    [NonSerialized] public bool IsShareDone, IsFriendRequestDone, IsRequestDone, IsChallengesDone;

    [NonSerialized] readonly List<IDisposable> _listeners = new();

    static DataManager Hub => DataManager.Instance;
    static string Player => Hub?.userData.PlayerID ?? "";

    protected override void Awake() => db = CloudDocuments.Current;

    protected override void Start()
    {
        if (string.IsNullOrEmpty(Player) || UtilityData.bIsStartOrderDone) return;
        UtilityData.bIsStartOrderDone = true;
        if (string.IsNullOrEmpty(UtilityData.NotificationType) && UtilityClass.IsConnectedToInternet()) CheckShare();
    }

    protected override void OnDestroy()
    {
        foreach (var listener in _listeners) listener.Dispose();
        _listeners.Clear();
    }

    public void CheckShare() => Listen("KXPlayers/" + Player + "/Sharing", ShowShareCoins);
    public void CheckFriendRequest() => Listen("KXFriendRequest/" + Player + "/Requests", ShowFriendRequest);
    public void CheckRequest() => Listen("KXPlayers/" + Player + "/Requests", ShowRequest);
    public void CheckChallenge() => Listen("KXPlayerChallenges/" + Player + "/Challenges", ShowChallengesPage);

    // A database that is missing or refuses the listener ends the order for this run, quietly.
    void Listen(string collection, Action<int> show)
    {
        try
        {
            if (db == null)
            {
                Log.Info("WT : no cloud database; the start-up pages are not checked");
                return;
            }
            _listeners.Add(db.ListenCount(collection, show));
        }
        catch (Exception e)
        {
            Log.Warning("WT : the inbox " + collection + " cannot be read: " + e.Message);
        }
    }

    StorePage Store => mainMenuPage != null ? mainMenuPage.StorePageScript : null;
    SecondaryStorePage Secondary => Store != null ? Store.secondaryStorePage : null;

    public void ShowShareCoins(int count) => Step(ref IsShareDone, count, CheckFriendRequest, () =>
        OpenOrGoOn("the shared coins page", Secondary != null, SharePageCloseButton, OnCloseSharePage, () =>
        {
            mainMenuPage.OpenStorePage(StorePageID.EarnedCoins);
            Secondary.OpenClaimPage();
        }));

    public void ShowFriendRequest(int count) => Step(ref IsFriendRequestDone, count, CheckRequest, () =>
        OpenOrGoOn("the friend requests page", mainMenuPage?.MainMenuUpdated?.UserProfileManager is IUserProfilePages, FriendRequestCloseButton,
            CloseFriendRequestPage, () => mainMenuPage.MainMenuUpdated.CheckOpenUserFriendsRequestPage()));

    public void ShowRequest(int count) => Step(ref IsRequestDone, count, CheckChallenge, () =>
        OpenOrGoOn("the requests page", Secondary != null, RequestPageCloseButton, OnCloseRequestPage, () =>
        {
            mainMenuPage.OpenStorePage(StorePageID.EarnedCoins);
            Secondary.OpenRequestPage();
        }));

    public void ShowChallengesPage(int count) => Step(ref IsChallengesDone, count, () => { }, () =>
        mainMenuPage?.MainMenuUpdated?.CheckOpenChallengeFriendsListPanel());

    /// <summary>Only an inbox's first answer acts: an empty one goes on at once, another opens its page.</summary>
    static void Step(ref bool done, int count, Action next, Action open)
    {
        if (done) return;
        done = true;
        if (count < 1) next();
        else open();
    }

    /// <summary>
    /// Opens an inbox's page and waits for its close button; a page or close button the scene lacks would leave
    /// the order waiting for ever, so the order goes on to the next inbox at once instead.
    /// </summary>
    void OpenOrGoOn(string page, bool present, Button closeButton, Action close, Action open)
    {
        if (!present || closeButton == null)
        {
            Log.Info("WT : " + page + " is not in the scene; the start-up order goes on");
            close();
            return;
        }
        open();
        WaitForClose(closeButton, close);
    }

    [NonSerialized] readonly Dictionary<Button, Action> _closers = new();

    void WaitForClose(Button button, Action close)
    {
        Action once = null;
        once = () =>
        {
            button.OnClick.RemoveListener(once);
            _closers.Remove(button);
            close();
        };
        _closers[button] = once;
        button.OnClick.AddListener(once);
    }

    public void OnCloseSharePage()
    {
        HideStore();
        CheckFriendRequest();
    }

    public void CloseFriendRequestPage() => CheckRequest();

    public void OnCloseRequestPage()
    {
        HideStore();
        CheckChallenge();
    }

    void HideStore() => Store?.SceneObject.SetActive(false);
}
