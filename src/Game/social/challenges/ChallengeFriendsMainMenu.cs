/*
 * Switches the challenge pages by number: Open stores the page and shows its panel, then the
 * caller loads any list it needs and highlights its tab. OnEnable creates the manager; Start wires
 * the buttons and waits for the player id before listening for the count of waiting challenges.
 * Received challenges load through that manager, and their rows are filled from the friends cache
 * or a web lookup. The versus page, play and the administrator's skips work on
 * CurrentActiveChallenge.CurrentChallenge and do nothing while it is null.
 */
using System.Globalization;
using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Engine.UI;
using Platform;
using UTF;

namespace ZELK_QOR;

/// <summary>
/// The friend-challenge hub of the home screen: received challenges (accept, decline, the versus page and play),
/// levels and friends to challenge, friends, add friend, the history, and the claim page for won challenges.
/// One refresh guard serves every list: a load started while one runs is dropped.
/// </summary>
public partial class ChallengeFriendsMainMenu : Behaviour, IChallengeFriendsMenu
{
    // ---- shell ----
    public SceneObject ChallengesPage;
    /// <summary>
    /// Indexed by page number: 0 received challenges, 1 levels, 2 friends, 3 add friend, 4 history.
    /// The order set in the scene must match.
    /// </summary>
    public SceneObject[] ChallengesPanel = Array.Empty<SceneObject>();
    public Button OpenChallengesPanelButton, OpenChallengesLevelPanelButton, OpenChallengesFriendsPanelButton, OpenChallengesAddFriendButton,
        OpenChallengesHistoryPanelButton;
    /// <summary>
    /// Index 0 is the idle tab picture and index 1 the selected one; when an entry is missing, the
    /// matching change of picture is skipped.
    /// </summary>
    public Sprite[] ButtonTabSprite = Array.Empty<Sprite>();
    public Button RefreshButton, CloseButton;
    public SceneObject LoadingAnimation;
    /// <summary>
    /// Paired by index with CountText; entries beyond the shorter array are not updated.
    /// </summary>
    public SceneObject[] CountObject = Array.Empty<SceneObject>();
    public Text[] CountText = Array.Empty<Text>();
    public LoadingPage LoadingPage;
    public KXUserProfileManager KXUserProfileManager;

    // ---- page 0, the versus page, page 2, the update pop-up ----
    public ChallengeListItem ChallengeListItemPrefab;
    public Transform ChallengesListContent;
    public SceneObject NoChallengesText;
    public SceneObject VersusPage;
    public Button PlayButton;
    public Text OurName, ChallengerName, TargetName, TargetTimer;
    public Image OurImage, ChallengerImage;
    public Transform ChallengesAllFriendsListContent;
    public SceneObject ChallengesAllFriendsNoFriendsText;
    public ChallengesAllFriendsItem ChallengesAllFriendsItemPrefab;
    public SceneObject UpdateGamePopUp;

    /// <summary>
    /// -1 means no page is open, which lets Open accept whichever page comes next.
    /// </summary>
    [NonSerialized] public int CurrentActivePageIndex = -1;
    /// <summary>
    /// Also read by the friend tabs and both searches. Whoever sets it must clear it on failure
    /// too, or the lists stop loading.
    /// </summary>
    [NonSerialized] public bool IsRefreshing;
    [NonSerialized] public ChallengeFriendsManager challengeFriendsManager;
    /// <summary>The last list load started, for what waits on it.</summary>
    [NonSerialized] public Task LastLoad = Task.CompletedTask;

    static DataManager Hub => DataManager.Instance;
    static UserData Player => Hub?.userData;
    /// <summary>
    /// Gives an empty string, not null, while the data manager, the player or the id is missing, so
    /// one emptiness test covers all three.
    /// </summary>
    static string OwnID => Player?.PlayerID ?? "";

    Button[] PageTabs => [OpenChallengesPanelButton, OpenChallengesLevelPanelButton, OpenChallengesFriendsPanelButton, OpenChallengesAddFriendButton,
        OpenChallengesHistoryPanelButton];

    protected override void OnEnable()
    {
        // An existing manager is kept when the menu is disabled and enabled again, and its count
        // listener with it, since that is stopped in OnDestroy.
        challengeFriendsManager ??= new ChallengeFriendsManager();
        PlayButton?.OnClick.AddListener(PlayLevel);
        // Forgetting the page makes the next Open load it afresh instead of treating it as already
        // shown.
        CurrentActivePageIndex = -1;
    }

    /// <summary>
    /// Pairs with OnEnable; without the removal, each new enabling would add a listener and one
    /// click would start the level several times.
    /// </summary>
    protected override void OnDisable() => PlayButton?.OnClick.RemoveListener(PlayLevel);

    /// <summary>
    /// These listeners are added once for the menu's life, as Start does not run again when the
    /// menu is re-enabled.
    /// </summary>
    protected override void Start()
    {
        OpenChallengesPanelButton?.OnClick.AddListener(OpenChallengesList);
        OpenChallengesLevelPanelButton?.OnClick.AddListener(OpenChallengeLevelList);
        OpenChallengesFriendsPanelButton?.OnClick.AddListener(OpenChallengeFriendsList);
        OpenChallengesAddFriendButton?.OnClick.AddListener(OpenChallengeAddFriendList);
        OpenChallengesHistoryPanelButton?.OnClick.AddListener(OpenChallengesHistoryList);
        RefreshButton?.OnClick.AddListener(ClickRefresh);
        CloseButton?.OnClick.AddListener(ClickClose);
        OpenFriendsWorldTabButton?.OnClick.AddListener(OpenFriendsWorldTabPanel);
        OpenFriendsCountryTabButton?.OnClick.AddListener(OpenFriendsCountryTabPanel);
        OpenFriendsStateTabButton?.OnClick.AddListener(OpenFriendsStateTabPanel);
        OpenFriendsCityTabButton?.OnClick.AddListener(OpenFriendsCityTabPanel);
        StartRoutine(WhenThePlayerIsKnown());
    }

    // A new install learns its player id from the web service only after the home screen has started.
    System.Collections.IEnumerator WhenThePlayerIsKnown()
    {
        while (string.IsNullOrEmpty(OwnID)) yield return null;
        // AddCountListener gives up when the id is empty and does not retry, which is why the wait
        // above comes first.
        AddCountListener();
        CheckForChallengesVictoryClaimCount();
    }

    /// <summary>
    /// The manager is null if the menu was never enabled, hence the null check.
    /// </summary>
    protected override void OnDestroy() => challengeFriendsManager?.StopListening();

    public void OnClickChallengeButton() => _ = CheckChallengeAvailable();

    /// <summary>
    /// Loads the received challenges just to choose the first page: two waiting open page 0, none
    /// opens the level page. A failed load also opens the level page, so the click still leads
    /// somewhere.
    /// </summary>
    public async Task CheckChallengeAvailable()
    {
        try
        {
            var list = await challengeFriendsManager.LoadChallenge(OwnID);
            if (list.Count > 0) OpenChallengesList();
            else OpenChallengeLevelList();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warning("WT : Error while refreshing list : " + e.Message);
            OpenChallengeLevelList();
        }
    }

    // ---- pages ----

    bool Open(int page)
    {
        // False tells the caller to skip its loading, so a second click on the current tab does
        // not rebuild the page.
        if (CurrentActivePageIndex == page) return false;
        // The index is stored first because OpenChallengesPage reads it to choose the panel.
        CurrentActivePageIndex = page;
        OpenChallengesPage();
        return true;
    }

    /// <summary>
    /// Call it after OpenChallengesPage or SetFriendsPageTab; both reset the tabs to the idle
    /// picture and would undo it.
    /// </summary>
    void Selected(Button tab)
    {
        if (tab != null && ButtonTabSprite.Length > 1 && tab.SceneObject.GetComponent<Image>() is { } image) image.Sprite = ButtonTabSprite[1];
    }

    public void OpenChallengesList()
    {
        if (!Open(0)) return;
        // The load is not awaited; its task is kept in LastLoad, and the tab is highlighted while
        // the load may still be running.
        LastLoad = FetchChallengesList();
        Selected(OpenChallengesPanelButton);
    }

    public void OpenChallengeFriendsList()
    {
        if (!Open(2)) return;
        FetchFriendsList();
        Selected(OpenChallengesFriendsPanelButton);
    }

    public void OpenChallengeAddFriendList()
    {
        if (!Open(3)) return;
        Selected(OpenChallengesAddFriendButton);
    }

    public void OpenChallengesPage()
    {
        ChallengesPage?.SetActive(true);
        foreach (var panel in ChallengesPanel) panel?.SetActive(false);
        // A page number outside the array leaves all panels hidden instead of throwing: with three
        // panels, page 4 shows none.
        if (CurrentActivePageIndex >= 0 && CurrentActivePageIndex < ChallengesPanel.Length) ChallengesPanel[CurrentActivePageIndex]?.SetActive(true);
        foreach (var tab in PageTabs)
            if (tab != null && ButtonTabSprite.Length > 0 && tab.SceneObject.GetComponent<Image>() is { } image) image.Sprite = ButtonTabSprite[0];
    }

    /// <summary>
    /// Page 1 reloads its friends and not its levels, page 2 rereads the cache without a web
    /// request, and page 3 or a closed menu does nothing.
    /// </summary>
    public void ClickRefresh()
    {
        switch (CurrentActivePageIndex)
        {
            case 0: LastLoad = FetchChallengesList(); break;
            case 1: FetchLevelFriendsList(); break;
            case 2: FetchFriendsList(); break;
            case 4: FetchChallengesHistoryList(); break;
        }
    }

    public void ClickClose()
    {
        // Without this reset, Open would refuse the page that was showing at the time of closing.
        CurrentActivePageIndex = -1;
        ChallengesPage?.SetActive(false);
        foreach (var panel in ChallengesPanel) panel?.SetActive(false);
        VersusPage?.SetActive(false);
        ClearField(ChallengeLevelSearchInputField, ChallengeLevelSearchClearButton);
        ClearField(ChallengeLevelFriendsSearchInputField, ChallengeLevelFriendsSearchClearButton);
    }

    static void ClearField(InputField field, SceneObject clear)
    {
        // No change event is raised, so emptying the field does not start a search.
        field?.SetTextWithoutNotify("");
        clear?.SetActive(false);
    }

    public void ShowLoadingAnimation() => LoadingAnimation?.SetActive(true);

    public void HideLoadingAnimation() => LoadingAnimation?.SetActive(false);

    /// <summary>
    /// Names and places come from players, so rich text is turned off and any tags in them appear
    /// as plain characters. Null becomes an empty text.
    /// </summary>
    static void Plain(Text text, string value)
    {
        if (text == null) return;
        text.SupportRichText = false;
        text.Value = value ?? "";
    }

    static void Destroy(Transform content, Component template) => KXUserProfileManager.ClearRows(content, template);

    // ---- page 0 ----

    public async Task FetchChallengesList()
    {
        // The guard is set before the first await, so a second call made during the load returns
        // here.
        if (IsRefreshing) return;
        IsRefreshing = true;
        ShowLoadingAnimation();
        NoChallengesText?.SetActive(false);
        try
        {
            var list = await challengeFriendsManager.LoadChallenge(OwnID);
            // Old rows are cleared after the load has succeeded, so a failed load leaves the
            // earlier list on screen.
            Destroy(ChallengesListContent, ChallengeListItemPrefab);
            if (list.Count == 0) NoChallengesText?.SetActive(true);
            Log.Info("WT : challenges received listed: " + list.Count.ToString(CultureInfo.InvariantCulture));
            foreach (var challenge in list)
            {
                if (ChallengeListItemPrefab == null || ChallengesListContent == null) break;
                var row = KXUserProfileManager.MakeRow(ChallengeListItemPrefab, ChallengesListContent);
                row.Initialize(challenge, challengeFriendsManager, this);
                // For a challenger who is not in the cache, the row's name, picture and flag
                // arrive later, when the lookup replies.
                CheckFriendImage(challenge.ChallengerID, row);
                if (UtilityData.bIsAdmin == 1) row.ShowCheat();
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warning("WT : Error while refreshing list : " + e.Message);
        }
        finally
        {
            // Being in the finally block, this frees the guard after success and after failure,
            // including the out-of-memory case the catch lets through.
            IsRefreshing = false;
            HideLoadingAnimation();
        }
    }

    static Sprite Avatar(int index) => KXUserProfileImages.Instance?.GetUserProfileImages(index);

    public void CheckFriendImage(string friendID, ChallengeListItem item) => FillRow(friendID, item, item.SetCharacterName);

    /// <summary>A row's avatar, name and flag: from the friends cache, else from the player lookup.</summary>
    void FillRow(string playerID, ChallengeRowView item, Action<string> setName)
    {
        // The cached record must also parse; one that is present but unreadable goes to the lookup
        // like a missing one.
        if (KXUserProfileData.PlayerFriends.TryGetValue(playerID, out var record) && PlayerRow.Parse(record) is { } row)
        {
            item.SetUserImage(Avatar(row.Avatar));
            setName(row.UserName);
            item.SetCountryImage(row.Country);
            return;
        }
        FillFromLookUp(playerID, item, setName);
    }

    void FillFromLookUp(string playerID, ChallengeRowView item, Action<string> setName) => LookUp(playerID, (name, avatar, country) =>
    {
        // A refresh can destroy the row before the reply arrives.
        if (item == null) return;
        item.SetUserImage(Avatar(avatar));
        setName(name);
        item.SetCountryImage(country);
    });

    /// <summary>A player record from the lookup: name, avatar and the country at field 7 (field 6 is the admin flag).</summary>
    static bool ReadPlayer(string reply, out string name, out int avatar, out string country)
    {
        // The out values are set first, so a false result leaves empty texts and avatar 0.
        name = country = "";
        avatar = 0;
        if (PlayerReply.Is(reply, PlayerServiceScripts.PlayerDoesNotExist)) return false;
        var f = PlayerReply.Fields(reply);
        // At least three fields are needed, and the third must be a number. The fields 7, Ann, 4
        // give the name Ann, avatar 4 and an empty country, as the country needs eight fields.
        if (f.Length < 3 || !PlayerReply.TryInt(f[2], out avatar)) return false;
        name = f[1];
        country = f.Length > 7 ? f[7] : "";
        return true;
    }

    /// <summary>
    /// apply runs when a reply could be read. An invalid id sends no request, and an unreadable
    /// reply is dropped, so the caller's earlier values stay.
    /// </summary>
    void LookUp(string playerID, Action<string, int, string> apply)
    {
        if (!PlayerReply.IsId(playerID)) return;
        PlayerWeb.Post(this, "FETCHING FRIENDS LIST FROM DB", DatabaseLink.URLGetPlayerFromDBLink, new FormFields().Add("PlayerID", playerID), reply =>
        {
            if (ReadPlayer(reply, out var name, out var avatar, out var country)) apply(name, avatar, country);
        });
    }

    /// <summary>
    /// Skips the friends cache, unlike CheckFriendImage, and asks the service directly.
    /// </summary>
    public void LoadFriendImage(string friendID, ChallengeListItem item) => FillFromLookUp(friendID, item, item.SetCharacterName);

    public void ShowVersusPage()
    {
        var c = CurrentActiveChallenge.CurrentChallenge;
        if (c == null) return;
        Plain(OurName, Player?.PlayerUserName);
        Plain(ChallengerName, c.ChallengerName);
        // The cast drops a fraction of a second, so 75.9 would be shown as 75 seconds.
        Plain(TargetTimer, UtilityClass.SecondsToHoursFormat((int)c.TargetTimer));
        // The stored level number first gives its category, and both together give the number
        // shown to the player.
        Plain(TargetName, LocalizationManager.Localize("KX_C_B6") + " " +
            UtilityClass.GetCurrentLevelNumber(UtilityClass.GetCategoryFromLevelNumber(c.LevelNo), c.LevelNo).ToString(CultureInfo.InvariantCulture));
        VersusPage?.SetActive(true);
        Log.Info("WT : the versus page of level " + c.LevelNo.ToString(CultureInfo.InvariantCulture));
        if (OurImage != null && Avatar(Player?.PlayerUserImage ?? 0) is { } own) OurImage.Sprite = own;
        // A picture already kept on the challenge is reused; otherwise the lookup stores one
        // there, so showing the same challenge again needs no new request.
        if (c.ChallengerImage != null) SetChallengerImage();
        else SetChallengerImageLoad();
    }

    public void SetChallengerImage()
    {
        if (ChallengerImage != null && CurrentActiveChallenge.CurrentChallenge?.ChallengerImage is { } picture) ChallengerImage.Sprite = picture;
    }

    public void SetChallengerImageLoad()
    {
        var c = CurrentActiveChallenge.CurrentChallenge;
        if (c == null) return;
        // The picture is stored on the challenge that was asked about, while SetChallengerImage
        // shows that of the current one. A late reply for an earlier challenge therefore does not
        // put the wrong face on the page.
        LookUp(c.ChallengerID, (_, avatar, _) =>
        {
            c.ChallengerImage = Avatar(avatar);
            SetChallengerImage();
        });
    }

    /// <summary>Opens the accepted challenge's level from its start, always as a download.</summary>
    public void PlayLevel()
    {
        var c = CurrentActiveChallenge.CurrentChallenge;
        var hub = Hub;
        if (c == null || hub == null) return;
        var game = hub.gameData;
        // Category and level numbers go into the game data before the loading page opens, so they
        // are in place when the load begins.
        game.CurrentLevelCategory = UtilityClass.GetCategoryFromLevelNumber(c.LevelNo);
        game.CurrentLevel = c.LevelNo;
        game.currentlyPlayingLevel = c.LevelNo;
        game.isPlayerInLevel = 1;
        if (LoadingPage != null) LoadingPage.LevelNumber = c.LevelNo;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "WT : OPEN LEVEL C : {0} + {1} + {2}", c.LevelNo, game.CurrentLevelCategory, game.CurrentLevel));
        // Clears the static save data before loading, so the level starts from its beginning. The
        // challenge is held in a local, so the notice sent afterwards does not depend on static
        // state.
        KX_Common.SaveManager.ResetAllStaticData();
        LoadingPage?.showLoadingPage(UtilityData.LOADLEVELONLINEID);
        SendNotification(c.ChallengerID, NotificationRequestType.AcceptChallengeFriends, " (" + c.TargetName + ")");
        UtilityClass.AnalyticsChallengeFriendsStarted();
    }

    public void SendNotification(string ReceiverPlayerID, NotificationRequestType requestType, string TargetName) =>
        Hub?.SendNotification(ReceiverPlayerID, requestType, TargetName);

    public void ShowUpdateGamePopUp() => UpdateGamePopUp?.SetActive(true);

    public void UpdateGame()
    {
        // An address that is not a web address is not opened, and the click then does nothing.
        if (DesktopUrlOpener.IsWebAddress(UtilityData.rateUsUrl)) Links.Open(UtilityData.rateUsUrl);
    }

    public void HideUpdateGamePopUp() => UpdateGamePopUp?.SetActive(false);

    /// <summary>
    /// Registers a callback that updates the count badges; it stays registered until OnDestroy
    /// stops it. Without a player id there is nothing to listen to and nothing is registered.
    /// </summary>
    public void AddCountListener()
    {
        if (string.IsNullOrEmpty(OwnID)) return;
        challengeFriendsManager.ListenToChallengeRequest(OwnID, count =>
        {
            Log.Info("WT : challenges waiting: " + count.ToString(CultureInfo.InvariantCulture));
            for (int i = 0; i < CountObject.Length && i < CountText.Length; i++)
            {
                // At zero the badge is hidden, though its text is still set to 0.
                CountObject[i]?.SetActive(count > 0);
                if (CountText[i] != null) CountText[i].Value = count.ToString(CultureInfo.InvariantCulture);
            }
        });
    }

    // ---- page 2 ----

    public void FetchFriendsList()
    {
        // The whole build runs in one call without waiting, so the guard is set and cleared before
        // this method returns.
        if (IsRefreshing) return;
        IsRefreshing = true;
        ShowLoadingAnimation();
        ChallengesAllFriendsNoFriendsText?.SetActive(false);
        Destroy(ChallengesAllFriendsListContent, ChallengesAllFriendsItemPrefab);
        // The friends page lists the friends the cache knows.
        foreach (var record in KXUserProfileData.PlayerFriends.Values)
        {
            if (PlayerRow.Parse(record) is not { } row || ChallengesAllFriendsItemPrefab == null || ChallengesAllFriendsListContent == null) continue;
            var item = KXUserProfileManager.MakeRow(ChallengesAllFriendsItemPrefab, ChallengesAllFriendsListContent);
            item.Initialize(row.UserName);
            item.SetUserImage(Avatar(row.Avatar));
        }
        // The text follows the size of the cache and not the number of rows made.
        ChallengesAllFriendsNoFriendsText?.SetActive(KXUserProfileData.PlayerFriends.Count == 0);
        IsRefreshing = false;
        HideLoadingAnimation();
    }

    // ---- the administrator's controls ----

    public Task SkipWinChallenge() => Skip(ChallengeFriends.Defeat, NotificationRequestType.ChallengeFriendsDefeat, claim: true);

    /// <summary>
    /// Records Victory and passes claim: false, so the challenger's claim count is left alone;
    /// SkipWinChallenge records Defeat and updates that count.
    /// </summary>
    public Task SkipLoseChallenge() => Skip(ChallengeFriends.Victory, NotificationRequestType.ChallengeFriendsVictory, claim: false);

    // The recorded words are the receiver's and stay as the game has always posted them.
    async Task Skip(string status, NotificationRequestType notice, bool claim)
    {
        var c = CurrentActiveChallenge.CurrentChallenge;
        var hub = Hub;
        if (c == null || hub == null) return;
        // The status is written to the challenge before UpdateChallengeStatus receives that same
        // object.
        c.ChallengeStatus = status;
        SendNotification(c.ChallengerID, notice, " (" + c.TargetName + ")");
        if (claim) hub.UpdatePlayerChallengeClaimCount(c.ChallengerID);
        hub.UpdateChallengeStatus(OwnID, c);
        // The removal is awaited so that the reload below no longer finds the challenge. If it
        // throws, the exception goes to the caller's task and the list is not reloaded.
        await challengeFriendsManager.RemoveChallenge(OwnID, c.ChallengeID);
        LastLoad = FetchChallengesList();
    }
}
