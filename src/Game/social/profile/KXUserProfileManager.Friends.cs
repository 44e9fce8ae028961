/*
 * Drives the friends page on two levels: FriendsPageActiveIndex picks the main tab and
 * FriendsTabPageIndex the location within the friends tab. GetFriendsList asks the service and
 * fills KXUserProfileData.PlayerFriends, a cache of raw records by player id; SetFriendsList
 * redraws from that cache when it holds anything, so changing the location then costs no request.
 * Both raise IsFriendsPageRefreshing and end in EndFriendsFetch, which lowers it. UserFriendIDs
 * runs beside the cache and lets the find tab leave out friends. Searching only reorders the rows
 * already built, after a short wait.
 */
using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Engine.UI;
using Platform;

namespace ZELK_QOR;

// The friends page: its three tabs (friends, find players, requests), the location sub-tabs of the friends tab,
// the friend list fetched from the web service into the shared cache, and the search among friends.
public partial class KXUserProfileManager
{
    public SceneObject UserFriendsPage;
    /// <summary>
    /// GetAllPlayerList reads it after its first request, to drop the load when the page was closed
    /// meanwhile.
    /// </summary>
    [NonSerialized] public bool IsInFriendsPage;
    /// <summary>
    /// -1 means none open. The first index is 0 for friends, 1 for find and 2 for requests, and it
    /// also indexes FriendsTabObjects, so that array must keep this order. The second is 0 for
    /// world, 1 for country, 2 for state and 3 for city.
    /// </summary>
    [NonSerialized] public int FriendsPageActiveIndex = -1, FriendsTabPageIndex = -1;
    public SceneObject[] FriendsTabObjects = Array.Empty<SceneObject>();
    public Button OpenFriendsTabButton, OpenFindFriendsTabButton, OpenRequestFriendsTabButton;
    /// <summary>
    /// [0] is the sprite of a tab that is not open, [1] that of the open one. With fewer than two
    /// entries TabSprite changes nothing.
    /// </summary>
    public Sprite[] ButtonTabSprite = Array.Empty<Sprite>();
    public Button OpenFriendsWorldTabButton, OpenFriendsCountryTabButton, OpenFriendsStateTabButton, OpenFriendsCityTabButton;
    public Text OpenFriendsCountryTabText, OpenFriendsStateTabText, OpenFriendsCityTabText;
    /// <summary>
    /// One flag for the friends tab and the find tab: while it is up, list loads, sub-tab clicks
    /// and searches on either return early. A path that raises it must therefore lower it again, on
    /// failure too.
    /// </summary>
    [NonSerialized] public bool IsFriendsPageRefreshing;
    /// <summary>
    /// Filled together with the cache, but emptied when a fetch starts rather than when its reply
    /// comes. In between, the cache still knows the friends while this list does not.
    /// </summary>
    [NonSerialized] public readonly List<string> UserFriendIDs = new();
    public KXFriendUserProfile FriendRowTemplate;
    public Transform UserFriendsListContent;
    public ScrollRect UserFriendsScroll;
    public SceneObject UserFriendsNoFriendsText;
    public Text UserFriendsCountText;
    public InputField SearchOurFriendsInput, SearchFriendsInput;
    public SceneObject SearchOurFriendsSearchClearButton, SearchFriendsSearchClearButton;

    /// <summary>
    /// No earlier listener is removed, so this belongs in a one-time setup. A button bound twice
    /// would run its action twice, and for OpenRankFriendsTabPanel, which flips a switch, the two
    /// runs would cancel out.
    /// </summary>
    void BindTabs()
    {
        void On(Button b, Action a)
        {
            if (b != null) b.OnClick.AddListener(a);
        }
        On(OpenFriendsTabButton, OpenFriendsTabPanel);
        On(OpenFindFriendsTabButton, OpenFindFriendsTabPanel);
        On(OpenRequestFriendsTabButton, OpenRequestFriendsTabPanel);
        On(OpenFriendsWorldTabButton, OpenFriendsWorldTabPanel);
        On(OpenFriendsCountryTabButton, OpenFriendsCountryTabPanel);
        On(OpenFriendsStateTabButton, OpenFriendsStateTabPanel);
        On(OpenFriendsCityTabButton, OpenFriendsCityTabPanel);
        On(OpenFindFriendsWorldTabButton, OpenFindFriendsWorldTabPanel);
        On(OpenFindFriendsCountryTabButton, OpenFindFriendsCountryTabPanel);
        On(OpenFindFriendsStateTabButton, OpenFindFriendsStateTabPanel);
        On(OpenFindFriendsCityTabButton, OpenFindFriendsCityTabPanel);
        On(OpenRankWorldTabButton, OpenRankWorldTabPanel);
        On(OpenRankCountryTabButton, OpenRankCountryTabPanel);
        On(OpenRankStateTabButton, OpenRankStateTabPanel);
        On(OpenRankCityTabButton, OpenRankCityTabPanel);
        On(OpenRankFriendsTabButton, OpenRankFriendsTabPanel);
    }

    void TabSprite(Button button, bool on)
    {
        if (button == null || ButtonTabSprite.Length < 2 || button.SceneObject.GetComponent<Image>() is not { } image) return;
        image.Sprite = ButtonTabSprite[on ? 1 : 0];
    }

    void WriteFriendsLabels()
    {
        Write(OpenFriendsCountryTabText, LocationLabel(PlayerCountry, "KX_C_B335"));
        Write(OpenFriendsStateTabText, LocationLabel(PlayerState, "KX_C_B364"));
        Write(OpenFriendsCityTabText, LocationLabel(PlayerCity, "KX_C_B365"));
    }

    void WriteFindLabels()
    {
        Write(OpenFindFriendsCountryTabText, LocationLabel(PlayerCountry, "KX_C_B335"));
        Write(OpenFindFriendsStateTabText, LocationLabel(PlayerState, "KX_C_B364"));
        Write(OpenFindFriendsCityTabText, LocationLabel(PlayerCity, "KX_C_B365"));
    }

    void NoInternet() => Hub?.NoInternetPopUp.Invoke();

    public void ShowUserFriendsPage()
    {
        if (string.IsNullOrEmpty(PlayerID)) return;
        IsInFriendsPage = true;
        Show(UserFriendsPage, true);
        Log.Info("WT : the friends page opened");
        // This loads because HideUserFriendsPage put the index back to -1; with 0 still stored,
        // OpenFriendsTabPanel would return at once.
        OpenFriendsTabPanel();
    }

    public void ShowUserFriendsRequestPage()
    {
        if (string.IsNullOrEmpty(PlayerID)) return;
        IsInFriendsPage = true;
        Show(UserFriendsPage, true);
        Log.Info("WT : the friends page opened");
        OpenRequestFriendsTabPanel();
    }

    public void HideUserFriendsPage()
    {
        IsInFriendsPage = false;
        Show(UserFriendsPage, false);
        Log.Info("WT : the friends page closed");
        // Back to none, so that the next opening passes the same-index check and fills the tab
        // again. The sub-tab indexes are left alone, since the friends and find tabs reset their
        // own when opened.
        FriendsPageActiveIndex = -1;
        foreach (var tab in FriendsTabObjects) Show(tab, false);
        if (SearchOurFriendsInput != null) SearchOurFriendsInput.Text = "";
        if (SearchFriendsInput != null) SearchFriendsInput.Text = "";
        Show(SearchOurFriendsSearchClearButton, false);
        Show(SearchFriendsSearchClearButton, false);
        Show(UserFriendRequestSentResultAlphaObject, false);
        // Stopped along with hiding its object, so that it does not go on working on a closed
        // page.
        if (ShowFriendRequestSentResult != null) StopRoutine(ShowFriendRequestSentResult);
        HideAddUserFriendPopUp();
    }

    /// <summary>
    /// There is no online check, unlike in the other two main tabs, because this list can come from
    /// the cache.
    /// </summary>
    public void OpenFriendsTabPanel()
    {
        if (FriendsPageActiveIndex == 0) return;
        FriendsPageActiveIndex = 0;
        SetFriendsTab();
        WriteFriendsLabels();
        TabSprite(OpenFriendsTabButton, true);
        // Forces the world sub-tab to open: with 0 left from the last visit, OpenFriendsSubTab
        // would take the call for a repeat and return.
        FriendsTabPageIndex = -1;
        OpenFriendsWorldTabPanel();
    }

    /// <summary>
    /// The labels are written before the online check, so they are refreshed offline as well. The
    /// index changes only after it, which keeps the current tab open and lets a later click try
    /// again.
    /// </summary>
    public void OpenFindFriendsTabPanel()
    {
        if (FriendsPageActiveIndex == 1) return;
        WriteFindLabels();
        if (!Online)
        {
            NoInternet();
            return;
        }
        FriendsPageActiveIndex = 1;
        SetFriendsTab();
        TabSprite(OpenFindFriendsTabButton, true);
        // Reset for the same reason as in OpenFriendsTabPanel: a leftover 0 would make the world
        // sub-tab skip its load.
        FindFriendsTabPageIndex = -1;
        OpenFindFriendsWorldTabPanel();
    }

    /// <summary>
    /// This tab has no sub-tabs, so its list is asked for directly once the tab object is shown.
    /// </summary>
    public void OpenRequestFriendsTabPanel()
    {
        if (FriendsPageActiveIndex == 2) return;
        WriteFindLabels();
        if (!Online)
        {
            NoInternet();
            return;
        }
        FriendsPageActiveIndex = 2;
        SetFriendsTab();
        GetFriendRequestList();
        TabSprite(OpenRequestFriendsTabButton, true);
    }

    public void SetFriendsTab()
    {
        foreach (var tab in FriendsTabObjects) Show(tab, false);
        // The range check covers -1 and an array with too few tabs; then all tab objects stay
        // hidden.
        if (FriendsPageActiveIndex >= 0 && FriendsPageActiveIndex < FriendsTabObjects.Length) Show(FriendsTabObjects[FriendsPageActiveIndex], true);
        TabSprite(OpenFriendsTabButton, false);
        TabSprite(OpenFindFriendsTabButton, false);
        TabSprite(OpenRequestFriendsTabButton, false);
    }

    public void OpenFriendsWorldTabPanel() => OpenFriendsSubTab(0, OpenFriendsWorldTabButton);
    public void OpenFriendsCountryTabPanel() => OpenFriendsSubTab(1, OpenFriendsCountryTabButton);
    public void OpenFriendsStateTabPanel() => OpenFriendsSubTab(2, OpenFriendsStateTabButton);
    public void OpenFriendsCityTabPanel() => OpenFriendsSubTab(3, OpenFriendsCityTabButton);

    void OpenFriendsSubTab(int index, Button button)
    {
        if (IsFriendsPageRefreshing || FriendsTabPageIndex == index) return;
        // Set before the rows are built, because PassesFriendsFilter decides by it. Going from
        // world to country with 5 cached friends, 2 of them in the player's country, leaves 2 rows
        // and sends no request.
        FriendsTabPageIndex = index;
        SetFriendsPageTab();
        TabSprite(button, true);
    }

    public void SetFriendsPageTab()
    {
        foreach (var b in new[] { OpenFriendsWorldTabButton, OpenFriendsCountryTabButton, OpenFriendsStateTabButton, OpenFriendsCityTabButton }) TabSprite(b, false);
        SetFriendsList();
        if (SearchOurFriendsInput != null) SearchOurFriendsInput.Text = "";
        Show(SearchOurFriendsSearchClearButton, false);
    }

    public void ClickFriendsPageRefresh()
    {
        WriteFriendsLabels();
        if (!Online)
        {
            NoInternet();
            return;
        }
        // On the friends tab a refresh calls GetFriendsList and not SetFriendsList, so it goes
        // past the cache. With no tab open (-1) nothing is loaded.
        switch (FriendsPageActiveIndex)
        {
            case 0: GetFriendsList(); break;
            case 1: GetAllPlayerList(); break;
            case 2: GetFriendRequestList(); break;
        }
    }

    /// <summary>Whether a friend record shows on the current location sub-tab (exact, case-sensitive comparison).</summary>
    public bool PassesFriendsFilter(PlayerRow row) => FriendsTabPageIndex switch
    {
        1 => string.Equals(row.Country, PlayerCountry, StringComparison.Ordinal),
        2 => string.Equals(row.State, PlayerState, StringComparison.Ordinal),
        3 => string.Equals(row.City, PlayerCity, StringComparison.Ordinal),
        _ => true,
    };

    public void GetFriendsList()
    {
        if (string.IsNullOrEmpty(PlayerID) || IsFriendsPageRefreshing) return;
        IsFriendsPageRefreshing = true;
        ShowLoadingAnimation();
        Show(UserFriendsNoFriendsText, false);
        ClearRows(UserFriendsListContent, FriendRowTemplate);
        // The rows and ids go now, the cache only when a reply arrives, so a failed request still
        // leaves records to redraw from.
        UserFriendIDs.Clear();
        GetFriendsListFromDB();
    }

    public void GetFriendsListFromDB()
    {
        PlayerWeb.Post(this, "FETCHING FRIENDS LIST FROM DB", DatabaseLink.URLGetFriendsListFromDBLink, new FormFields().Add("PlayerID", PlayerID), reply =>
        {
            KXUserProfileData.PlayerFriends.Clear();
            if (PlayerReply.Is(reply, PlayerServiceScripts.NoFriends)) Show(UserFriendsNoFriendsText, true);
            else
            {
                foreach (var record in PlayerReply.Records(reply))
                {
                    var id = PlayerReply.Fields(record)[0];
                    // The first field of a record is its key. Records with the ids 12, 15 and 12
                    // give two friends, because TryAdd refuses the second 12.
                    if (!KXUserProfileData.PlayerFriends.TryAdd(id, record)) continue;
                    // Added before the row is built: a friend hidden by the sub-tab filter, or
                    // whose record does not parse, still belongs to the total and is still left
                    // out of the find tab.
                    UserFriendIDs.Add(id);
                    AddFriendRow(record);
                }
                if (UserFriendIDs.Count == 0) Show(UserFriendsNoFriendsText, true);
            }
            EndFriendsFetch(UserFriendIDs.Count);
        }, _ =>
        {
            // The friends already cached stay; only the page says it has none to show.
            Show(UserFriendsNoFriendsText, true);
            EndFriendsFetch(UserFriendIDs.Count);
        });
    }

    void AddFriendRow(string record)
    {
        // A record with too few fields or a number that is not one gets no row; the list goes on.
        if (PlayerRow.Parse(record) is not { } row || !PassesFriendsFilter(row) || FriendRowTemplate == null || UserFriendsListContent == null) return;
        MakeRow(FriendRowTemplate, UserFriendsListContent).InitFriendUserProfile(this, row.Avatar, row.UserName, row.PlayerID, row.UserID, row.Stars,
            row.Levels, row.Country, row.State, row.City, FriendsTabPageIndex);
    }

    /// <summary>
    /// The count is the total number of friends, not of rows: 5 friends with 2 shown give "(5)" on
    /// this page and "5" on the profile. Fetched and cached lists both end here, and so does a
    /// failed fetch.
    /// </summary>
    void EndFriendsFetch(int count)
    {
        Log.Info("WT : friends listed: " + Dec(count));
        Write(UserFriendsCountText, "(" + Dec(count) + ")");
        Write(ProfileUserFriendsCountText, Dec(count));
        IsFriendsPageRefreshing = false;
        HideLoadingAnimation();
        // The chat takes the friends once they are known.
        if (Hub?.userData?.IsPlayerUserCreated == true) ChatManager.Instance?.Initialize();
    }

    public void SetFriendsList()
    {
        if (string.IsNullOrEmpty(PlayerID) || IsFriendsPageRefreshing) return;
        // An empty cache means either not loaded yet or no friends, and both lead to a request.
        // GetFriendsList returns early while the flag is up, so it has to be called before the
        // flag is raised here.
        if (KXUserProfileData.PlayerFriends.Count == 0)
        {
            GetFriendsList();
            return;
        }
        IsFriendsPageRefreshing = true;
        ShowLoadingAnimation();
        Show(UserFriendsNoFriendsText, false);
        ClearRows(UserFriendsListContent, FriendRowTemplate);
        foreach (var record in KXUserProfileData.PlayerFriends.Values) AddFriendRow(record);
        // After a failed fetch the id list is empty although the cache is not. It is refilled so
        // that the find tab recognises these friends again.
        if (UserFriendIDs.Count == 0) UserFriendIDs.AddRange(KXUserProfileData.PlayerFriends.Keys);
        EndFriendsFetch(KXUserProfileData.PlayerFriends.Count);
    }

    public void SearchOurFriendsList(InputField searchField)
    {
        if (IsFriendsPageRefreshing) return;
        // The text is taken now and not after the wait, so the search uses what the field held at
        // the time of the call. A missing field counts as empty, which restores the order.
        var text = searchField != null ? searchField.Text : "";
        StartRoutine(AfterAMoment(() => SearchOurFriends(text)));
    }

    /// <summary>
    /// Waits 0.01 seconds and then runs the action, so the search happens outside the call that
    /// asked for it.
    /// </summary>
    static System.Collections.IEnumerator AfterAMoment(Action then)
    {
        yield return new WaitSeconds(0.01f);
        then();
    }

    /// <summary>The friend search as the player types.</summary>
    public void SearchOurFriendsTyped() => SearchOurFriendsList(SearchOurFriendsInput);

    public void ClearOurFriendsSearch() => RemoveSearchFriendsList(SearchOurFriendsInput);

    /// <summary>The player search, when the player presses Enter or the search button.</summary>
    public void SearchPlayersTyped() => SearchFriends(SearchFriendsInput);

    public void ClearPlayersSearch() => RemoveSearchFriendsField(SearchFriendsInput);

    /// <summary>
    /// Clearing goes through the same delayed search; its empty text then hides the clear button
    /// and restores the order.
    /// </summary>
    public void RemoveSearchFriendsList(InputField searchField)
    {
        if (searchField != null) searchField.Text = "";
        SearchOurFriendsList(searchField);
    }

    /// <summary>Moves the rows whose name holds the search to the end of the list, those that start with it last of all;
    /// the others keep their places before them. An empty search puts every row back in name order.</summary>
    public void SearchOurFriends(string search)
    {
        if (string.IsNullOrEmpty(search))
        {
            Show(SearchOurFriendsSearchClearButton, false);
            ResetSearchLevelFriendsCompletedList();
            return;
        }
        Show(SearchOurFriendsSearchClearButton, true);
        // Only rows of the current sub-tab can match, since the other friends got no row. If none
        // matches, the order stays as it is.
        var rows = FriendRows().Where(r => r.FriendUserPlayerUserName.Contains(search, StringComparison.OrdinalIgnoreCase)).ToList();
        // For "an" among Ann, Anna, Hannah and Joan, the sort gives Ann, Anna, Hannah, Joan, as
        // the first two start with it. Reversed this is Joan, Hannah, Anna, Ann, and moving them
        // to the end one after another leaves Ann as the very last child.
        var ordered = SearchOrder(rows, r => r.FriendUserPlayerUserName, search);
        foreach (var row in ordered) row.Transform.SetAsLastSibling();
        if (UserFriendsScroll != null) UserFriendsScroll.VerticalNormalizedPosition = 1f;
    }

    /// <summary>The matching rows in the order they end up: names that start with the search first, then by name, reversed.</summary>
    public static List<T> SearchOrder<T>(IEnumerable<T> rows, Func<T, string> name, string search) =>
        rows.OrderBy(r => name(r).StartsWith(search, StringComparison.OrdinalIgnoreCase) ? 0 : 1)
            .ThenBy(r => name(r), StringComparer.CurrentCulture).Reverse().ToList();

    public void ResetSearchLevelFriendsCompletedList()
    {
        // Descending by name: of Ann, Max and Zoe, Zoe gets index 0 and Ann index 2. This agrees
        // with SearchOrder, where the alphabetically first name also ends up last.
        var ordered = FriendRows().OrderBy(r => r.FriendUserPlayerUserName, StringComparer.CurrentCulture).Reverse().ToList();
        for (int k = 0; k < ordered.Count; k++) ordered[k].Transform.SetSiblingIndex(k);
    }

    /// <summary>
    /// Returns a separate list in child order, so callers can move the rows without disturbing the
    /// walk over the children.
    /// </summary>
    List<KXFriendUserProfile> FriendRows()
    {
        var rows = new List<KXFriendUserProfile>();
        if (UserFriendsListContent == null) return rows;
        // The template carries the same component and may sit in the same content. It is left out,
        // or it would be sorted like a friend.
        for (int i = 0; i < UserFriendsListContent.ChildCount; i++)
            if (UserFriendsListContent.GetChild(i).SceneObject.GetComponent<KXFriendUserProfile>() is { } row && row != FriendRowTemplate) rows.Add(row);
        return rows;
    }
}
