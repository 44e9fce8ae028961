/*
 * Lists the friends who can be challenged on the level just finished and sends the challenge when
 * a row's button is tapped. Choosing a tab runs SelectTab, SetFriendsPageTab and FetchFriendsList;
 * StartBuild then clears the rows and prepares currentChallenge, and SetFriendsList fills them
 * from the cached records or, when there are none, from the web service. IsRefreshing is true from
 * StartBuild to EndBuild, and tabs, refresh and search do nothing meanwhile. Each row calls back
 * into AddChallengedFriendsAsync, which saves a copy of currentChallenge and remembers the friend
 * in ChallengedFriendsID, so that a rebuilt row still shows as sent.
 */
using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Engine.UI;
using Platform;
using UTF;

namespace ZELK_QOR;

// The list of friends to challenge on the level just finished, by location tab and name search.
public partial class ChallengeFriendsCongratulationsPage
{
    public Button OpenChallengeButton;
    public SceneObject ChallengeFriendsListPanel;
    public ChallengeFriendsItem ChallengeFriendsItemPrefab;
    public Transform ChallengeFriendsListContent;
    public SceneObject NoFriendsText, LoadingAnimation;
    public InputField SearchOurFriendsSearchInputField;
    public SceneObject SearchOurFriendsSearchClearButton;
    public ScrollRect UserFriendsScrollRect;
    public Button OpenFriendsWorldTabButton, OpenFriendsCountryTabButton, OpenFriendsStateTabButton, OpenFriendsCityTabButton;
    public Text OpenFriendsCountryTabText, OpenFriendsStateTabText, OpenFriendsCityTabText;
    public Sprite[] ButtonTabSprite = Array.Empty<Sprite>();

    /// <summary>
    /// The chosen tab: 0 world, 1 country, 2 state, 3 city, and -1 before a choice. The same number
    /// filters the records and goes to each new row.
    /// </summary>
    [NonSerialized] public int FriendsTabPageIndex = -1;
    [NonSerialized] public bool IsRefreshing;
    /// <summary>
    /// Holds player ids, not names. It outlives the rows, which are cleared at each build.
    /// </summary>
    [NonSerialized] public List<string> ChallengedFriendsID = new();
    /// <summary>
    /// Replaced at each build, so a send must work on a copy.
    /// </summary>
    [NonSerialized] public ChallengeFriends currentChallenge;

    /// <summary>
    /// The order has to match the numbers given to SelectTab. An entry is null when its button is
    /// not set, so users of the array test each one.
    /// </summary>
    Button[] Tabs => [OpenFriendsWorldTabButton, OpenFriendsCountryTabButton, OpenFriendsStateTabButton, OpenFriendsCityTabButton];

    void EnableList()
    {
        OpenFriendsWorldTabButton?.OnClick.AddListener(OpenFriendsWorldTabPanel);
        OpenFriendsCountryTabButton?.OnClick.AddListener(OpenFriendsCountryTabPanel);
        OpenFriendsStateTabButton?.OnClick.AddListener(OpenFriendsStateTabPanel);
        OpenFriendsCityTabButton?.OnClick.AddListener(OpenFriendsCityTabPanel);
    }

    void DisableList()
    {
        OpenFriendsWorldTabButton?.OnClick.RemoveListener(OpenFriendsWorldTabPanel);
        OpenFriendsCountryTabButton?.OnClick.RemoveListener(OpenFriendsCountryTabPanel);
        OpenFriendsStateTabButton?.OnClick.RemoveListener(OpenFriendsStateTabPanel);
        OpenFriendsCityTabButton?.OnClick.RemoveListener(OpenFriendsCityTabPanel);
    }

    static UserData Player => Hub?.userData;

    public void OpenChallengeFriendsList()
    {
        ChallengeFriendsListPanel?.SetActive(true);
        // Forgets the last tab; otherwise SelectTab(0) would return early when the world tab was
        // the last one open, and the list would not be rebuilt.
        FriendsTabPageIndex = -1;
        OpenFriendsWorldTabPanel();
        var player = Player;
        // The tabs carry the player's own places, and a localized word where a place is not known.
        // With a country but no city, for example, only the city tab falls back.
        Plain(OpenFriendsCountryTabText, string.IsNullOrEmpty(player?.PlayerCountry) ? LocalizationManager.Localize("KX_C_B335") : player.PlayerCountry);
        Plain(OpenFriendsStateTabText, string.IsNullOrEmpty(player?.PlayerState) ? LocalizationManager.Localize("KX_C_B364") : player.PlayerState);
        Plain(OpenFriendsCityTabText, string.IsNullOrEmpty(player?.PlayerCity) ? LocalizationManager.Localize("KX_C_B365") : player.PlayerCity);
    }

    public void HideChallengeFriendsList()
    {
        ChallengeFriendsListPanel?.SetActive(false);
        if (SearchOurFriendsSearchInputField != null) SearchOurFriendsSearchInputField.SetTextWithoutNotify("");
        SearchOurFriendsSearchClearButton?.SetActive(false);
    }

    public void OpenFriendsWorldTabPanel() => SelectTab(0);
    public void OpenFriendsCountryTabPanel() => SelectTab(1);
    public void OpenFriendsStateTabPanel() => SelectTab(2);
    public void OpenFriendsCityTabPanel() => SelectTab(3);

    /// <summary>
    /// A tap during a build is ignored, since its rows are being filtered for the tab already
    /// chosen. A tap on the open tab does nothing either.
    /// </summary>
    void SelectTab(int tab)
    {
        if (IsRefreshing || FriendsTabPageIndex == tab) return;
        // Set before the rebuild, because AddRow filters by this index and cached rows are made
        // inside the next call.
        FriendsTabPageIndex = tab;
        SetFriendsPageTab();
        // Comes after SetFriendsPageTab, which gives every tab the idle sprite. For tab 2, all
        // four get sprite 0 and then the state tab alone gets sprite 1.
        if (Tabs[tab] is { } button && ButtonTabSprite.Length > 1 && button.SceneObject.GetComponent<Image>() is { } image) image.Sprite = ButtonTabSprite[1];
    }

    public void SetFriendsPageTab()
    {
        foreach (var button in Tabs)
            if (button != null && ButtonTabSprite.Length > 0 && button.SceneObject.GetComponent<Image>() is { } image) image.Sprite = ButtonTabSprite[0];
        FetchFriendsList();
        // The new rows are not filtered by the old search text, so the field is emptied, without
        // raising its change event.
        if (SearchOurFriendsSearchInputField != null) SearchOurFriendsSearchInputField.SetTextWithoutNotify("");
        SearchOurFriendsSearchClearButton?.SetActive(false);
    }

    /// <summary>
    /// Takes the level and the time from the game data as they stand now. Without game data the
    /// earlier currentChallenge stays.
    /// </summary>
    void PrepareChallenge()
    {
        var game = Hub?.gameData;
        var player = Player;
        if (game == null) return;
        currentChallenge = ChallengeRules.Prepare(game.CurrentLevel, game.lastLevelCompletedTime, player?.PlayerID, player?.PlayerUserName);
    }

    /// <summary>
    /// Opens a build. Whoever calls it must see that EndBuild follows on every path, or the tabs,
    /// refresh and search stay locked.
    /// </summary>
    void StartBuild()
    {
        IsRefreshing = true;
        LoadingAnimation?.SetActive(true);
        NoFriendsText?.SetActive(false);
        PrepareChallenge();
        KXUserProfileManager.ClearRows(ChallengeFriendsListContent, ChallengeFriendsItemPrefab);
    }

    void EndBuild()
    {
        IsRefreshing = false;
        LoadingAnimation?.SetActive(false);
    }

    /// <summary>
    /// Without a player id there is nobody to ask for, so the empty text appears and no build is
    /// started.
    /// </summary>
    public void FetchFriendsList()
    {
        if (string.IsNullOrEmpty(Player?.PlayerID))
        {
            NoFriendsText?.SetActive(true);
            return;
        }
        if (IsRefreshing) return;
        StartBuild();
        SetFriendsList();
    }

    /// <summary>
    /// Expects StartBuild to have run, as it only closes the build. An empty cache counts as not
    /// yet fetched, so a player without friends causes a new request at each tab change.
    /// </summary>
    public void SetFriendsList()
    {
        if (KXUserProfileData.PlayerFriends.Count == 0)
        {
            GetFriendsListFromDB(Player?.PlayerID ?? "");
            return;
        }
        // The cached path finishes within this call, with no wait for the web service.
        foreach (var record in KXUserProfileData.PlayerFriends.Values) AddRow(record);
        EndBuild();
    }

    /// <summary>
    /// Skips the cache and asks the web service again; the open tab stays and filters the new rows.
    /// </summary>
    public void ClickRefreshChallengeFriends()
    {
        if (IsRefreshing) return;
        StartBuild();
        GetFriendsListFromDB(Player?.PlayerID ?? "");
    }

    /// <summary>
    /// Replaces the cache and the rows when the reply comes. Success and failure both end in
    /// EndBuild, which releases the lock set by StartBuild.
    /// </summary>
    public void GetFriendsListFromDB(string PlayerID)
    {
        PlayerWeb.Post(this, "FETCHING FRIENDS LIST FROM DB", DatabaseLink.URLGetFriendsListFromDBLink, new FormFields().Add("PlayerID", PlayerID), reply =>
        {
            KXUserProfileData.PlayerFriends.Clear();
            if (PlayerReply.Is(reply, PlayerServiceScripts.NoFriends)) NoFriendsText?.SetActive(true);
            else
                foreach (var record in PlayerReply.Records(reply))
                {
                    // A record the list cannot read gets no row, and a friend named twice gets one.
                    if (PlayerRow.Parse(record) is not { } row || KXUserProfileData.PlayerFriends.ContainsKey(row.PlayerID)) continue;
                    // The raw record is cached whatever the open tab, and AddRow alone applies the
                    // filter. A friend from another city is thus kept for the world tab though the
                    // city tab gives him no row.
                    KXUserProfileData.PlayerFriends[row.PlayerID] = record;
                    AddRow(record);
                }
            EndBuild();
        }, _ =>
        {
            NoFriendsText?.SetActive(true);
            // An emptied cache makes the next tab change try the web service again.
            KXUserProfileData.PlayerFriends.Clear();
            EndBuild();
        });
    }

    bool PassesFilter(PlayerRow row) => row.SharesPlace(FriendsTabPageIndex, Player);

    /// <summary>
    /// Parses the record itself, because the cache holds raw text and both the cached and the
    /// fetched path come through here.
    /// </summary>
    void AddRow(string record)
    {
        if (PlayerRow.Parse(record) is not { } row || !PassesFilter(row) || ChallengeFriendsItemPrefab == null || ChallengeFriendsListContent == null) return;
        bool sent = IsChallenged(row.PlayerID);
        // The counts travel as culture-free text, and Initialize parses them back to numbers.
        KXUserProfileManager.MakeRow(ChallengeFriendsItemPrefab, ChallengeFriendsListContent).Initialize(row.PlayerID, row.UserName, sent, this,
            row.Levels.ToString(System.Globalization.CultureInfo.InvariantCulture), row.Stars.ToString(System.Globalization.CultureInfo.InvariantCulture),
            row.Avatar, row.Country, row.State, row.City, FriendsTabPageIndex);
    }

    public bool IsChallenged(string UserID) => ChallengedFriendsID.Contains(UserID);

    /// <summary>
    /// Reads the text now and searches a moment later, so the search works on what the field held
    /// at the call. A missing field counts as an empty search.
    /// </summary>
    public void SearchOurFriendsList(InputField searchField)
    {
        if (IsRefreshing) return;
        var text = searchField != null ? searchField.Text : "";
        StartRoutine(After(0.01f, () => SearchOurFriends(text)));
    }

    public void SearchOurFriendsTyped() => SearchOurFriendsList(SearchOurFriendsSearchInputField);

    /// <summary>
    /// The field is emptied silently and the search then started by hand; the empty text leads to
    /// the reset of the row order.
    /// </summary>
    public void RemoveSearchFriendsList(InputField searchField)
    {
        if (searchField != null) searchField.SetTextWithoutNotify("");
        SearchOurFriendsList(searchField);
    }

    public void ClearSearch() => RemoveSearchFriendsList(SearchOurFriendsSearchInputField);

    /// <summary>
    /// Reorders rows instead of hiding them: each match in turn becomes the last sibling. With Ann,
    /// Bob, Cid and Bobby, a search for "bob" leaves Ann and Cid first and the two matches after
    /// them. Case is ignored.
    /// </summary>
    public void SearchOurFriends(string search)
    {
        if (string.IsNullOrEmpty(search))
        {
            SearchOurFriendsSearchClearButton?.SetActive(false);
            ResetSearchLevelFriendsCompletedList();
            return;
        }
        SearchOurFriendsSearchClearButton?.SetActive(true);
        var matching = Rows().Where(r => r.UserName.Contains(search, StringComparison.OrdinalIgnoreCase));
        foreach (var row in KXUserProfileManager.SearchOrder(matching, r => r.UserName, search)) row.Transform.SetAsLastSibling();
        if (UserFriendsScrollRect != null) UserFriendsScrollRect.VerticalNormalizedPosition = 1f;
    }

    /// <summary>
    /// Sorts by name and then reverses, so the first name ends as the last sibling, the end where a
    /// search also puts its matches. Ann, Bob and Cid get the indexes 2, 1 and 0.
    /// </summary>
    public void ResetSearchLevelFriendsCompletedList()
    {
        var ordered = Rows().OrderBy(r => r.UserName, StringComparer.CurrentCulture).Reverse().ToList();
        // Counting upwards keeps the rows already placed where they are, since each later row goes
        // in behind them.
        for (int k = 0; k < ordered.Count; k++) ordered[k].Transform.SetSiblingIndex(k);
    }

    List<ChallengeFriendsItem> Rows() => KXUserProfileManager.ActiveRows(ChallengeFriendsListContent, ChallengeFriendsItemPrefab);

    /// <summary>Sends the prepared challenge to one friend. A failed save sends no push and no web record; the row stays sent.</summary>
    public async Task AddChallengedFriendsAsync(string userName)
    {
        // The value is the friend's player id, as SendChallenge passes it. It is noted before the
        // wait, so a list rebuilt during the save already shows the row as sent.
        if (!ChallengedFriendsID.Contains(userName)) ChallengedFriendsID.Add(userName);
        if (currentChallenge == null) PrepareChallenge();
        // Taken before the wait, so a rebuild that replaces currentChallenge cannot change what
        // this send saves and reports.
        var copy = currentChallenge.Copy();
        ChallengeFriendsManager ??= new ChallengeFriendsManager();
        try
        {
            await ChallengeFriendsManager.SaveChallenge(userName, copy);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error("WT : Failed To Save Challenge For " + userName + " : " + e.Message);
            // The failure ends here, so the task kept in the row's Sending does not fault for it.
            return;
        }
        // The push and the web record come only after the save, so the friend is not told of a
        // challenge that was not stored.
        Hub?.SendNotification(userName, NotificationRequestType.ChallengeFriends, " (" + copy.TargetName + ")");
        Hub?.AddChallengeToDB(userName, copy);
    }
}

/// <summary>A friend on the level-end page's challenge list, with one challenge button.</summary>
public class ChallengeFriendsItem : PlayerRowView
{
    public Text Status;
    public Button ChallengeButton;
    [NonSerialized] public string UserID = "", UserName = "";
    [NonSerialized] public bool IsSent;
    [NonSerialized] public ChallengeFriendsCongratulationsPage ChallengeFriendsCongratulationsPage;
    /// <summary>
    /// The running or finished send. It starts as a completed task, so waiting on a row that has
    /// sent nothing returns at once.
    /// </summary>
    [NonSerialized] public Task Sending = Task.CompletedTask;

    protected override void OnEnable() => ChallengeButton?.OnClick.AddListener(SendChallenge);

    protected override void OnDisable() => ChallengeButton?.OnClick.RemoveListener(SendChallenge);

    /// <summary>
    /// Fills a new row. Parameters share names with fields, hence the "this." prefixes; without
    /// them the fields would stay unset.
    /// </summary>
    public void Initialize(string UserID, string UserNameText, bool IsSent, ChallengeFriendsCongratulationsPage ChallengeFriendsCongratulationsPage,
        string LevelCount, string StarCount, int ImageIndex, string Country, string State, string City, int PageIndex)
    {
        this.UserID = UserID;
        UserName = UserNameText;
        this.IsSent = IsSent;
        this.ChallengeFriendsCongratulationsPage = ChallengeFriendsCongratulationsPage;
        // Text that is not a number gives 0 rather than an exception.
        int.TryParse(StarCount, out var stars);
        int.TryParse(LevelCount, out var levels);
        Fill(KXUserProfileImages.SafeIndex(ImageIndex), UserNameText, stars, levels, Country, State, City, PageIndex);
        // Only the sent state is applied here. An unsent row keeps the button and status as the
        // prefab has them.
        if (IsSent) SetButtonState();
    }

    public void SetButtonState()
    {
        if (ChallengeButton != null) ChallengeButton.Interactable = false;
        if (Status != null) Status.Value = LocalizationManager.Localize("KX_C_Sent");
    }

    /// <summary>
    /// Sends at most once per row: IsSent is set before the call, so a second tap returns at the
    /// first test, even while the save is still running.
    /// </summary>
    public void SendChallenge()
    {
        if (IsSent || ChallengeFriendsCongratulationsPage == null) return;
        IsSent = true;
        SetButtonState();
        // The click does not wait for the send; the task is kept so that others can.
        Sending = ChallengeFriendsCongratulationsPage.AddChallengedFriendsAsync(UserID);
    }

    // The level end has no page of another player.
    public override void OpenOtherUserProfilePage() { }
}
