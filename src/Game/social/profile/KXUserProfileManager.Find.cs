/*
 * Loads and searches the players who can be asked for friendship. Opening a location sub-tab
 * stores its index, switches the sprites and starts GetAllPlayerList, which calls
 * GetOurFriendRequest and posts for the list from its callback. A name search posts to another
 * address but uses the same scope, row template and filter. A full load and a name search both
 * raise IsFriendsPageRefreshing, which the friends tab shares, and EndFind lowers it. Rows are
 * tested against UserFriendIDs and OurRequestIDs as these stand when the reply arrives.
 */
using Engine;
using Engine.Diagnostics;
using Engine.UI;
using Platform;

namespace ZELK_QOR;

// The find tab: players who are neither friends nor already asked, by location sub-tab or by name.
public partial class KXUserProfileManager
{
    /// <summary>
    /// -1 means no sub-tab; 0 to 3 are world, country, state and city. The same number goes out as
    /// SearchIndex and selects the scope of the form.
    /// </summary>
    [NonSerialized] public int FindFriendsTabPageIndex = -1;
    public Button OpenFindFriendsWorldTabButton, OpenFindFriendsCountryTabButton, OpenFindFriendsStateTabButton, OpenFindFriendsCityTabButton;
    public Text OpenFindFriendsCountryTabText, OpenFindFriendsStateTabText, OpenFindFriendsCityTabText;
    public Transform FindFriendsListContent;
    public KXFindFriendProfile FindRowTemplate;
    public SceneObject SearchUserNotFoundText;

    public void OpenFindFriendsWorldTabPanel() => OpenFindSubTab(0, OpenFindFriendsWorldTabButton);
    public void OpenFindFriendsCountryTabPanel() => OpenFindSubTab(1, OpenFindFriendsCountryTabButton);
    public void OpenFindFriendsStateTabPanel() => OpenFindSubTab(2, OpenFindFriendsStateTabButton);
    public void OpenFindFriendsCityTabPanel() => OpenFindSubTab(3, OpenFindFriendsCityTabButton);

    void OpenFindSubTab(int index, Button button)
    {
        // A click during a load is dropped: the rows are made with the index read when the reply
        // arrives, so a switch in between would give them the wrong sub-tab.
        if (IsFriendsPageRefreshing || FindFriendsTabPageIndex == index) return;
        WriteFindLabels();
        if (!Online)
        {
            NoInternet();
            return;
        }
        // Set before the load starts, because the form reads it. Offline it stays unchanged, so
        // the same button can be tried again later.
        FindFriendsTabPageIndex = index;
        SetFindFriendsTab();
        // Has to follow SetFindFriendsTab, which turns all four sprites off.
        TabSprite(button, true);
    }

    public void SetFindFriendsTab()
    {
        foreach (var b in new[] { OpenFindFriendsWorldTabButton, OpenFindFriendsCountryTabButton, OpenFindFriendsStateTabButton, OpenFindFriendsCityTabButton })
            TabSprite(b, false);
        GetAllPlayerList();
        if (SearchFriendsInput != null) SearchFriendsInput.Text = "";
        Show(SearchFriendsSearchClearButton, false);
    }

    FormFields ScopeForm(FormFields form) => form.AddScope(FindFriendsTabPageIndex, PlayerCountry, PlayerState, PlayerCity);

    public void GetAllPlayerList()
    {
        if (string.IsNullOrEmpty(PlayerID) || IsFriendsPageRefreshing) return;
        IsFriendsPageRefreshing = true;
        ShowLoadingAnimation();
        Show(SearchUserNotFoundText, false);
        ClearRows(FindFriendsListContent, FindRowTemplate);
        // Findable reads OurRequestIDs, so the request step has to finish before the player list
        // is asked for.
        GetOurFriendRequest(() =>
        {
            // The page may have been closed during the wait. Then no list is fetched, and the flag
            // and the animation are released here because EndFind will not run.
            if (IsInFriendsPage) GetPlayersListFromDB();
            else
            {
                IsFriendsPageRefreshing = false;
                HideLoadingAnimation();
            }
        });
    }

    public void GetPlayersListFromDB()
    {
        var form = ScopeForm(new FormFields().Add("PlayerID", PlayerID).Add("SearchIndex", FindFriendsTabPageIndex));
        PlayerWeb.Post(this, "FETCHING PLAYERS LIST FROM DB", DatabaseLink.URLGetAllPlayersListFromDBLink, form, reply =>
        {
            int found = 0;
            // An error reply counts as zero players. A record that does not parse, fails Findable
            // or has no country is skipped without stopping the loop.
            if (!PlayerReply.Is(reply, PlayerServiceScripts.Error))
                foreach (var record in PlayerReply.Records(reply))
                    if (PlayerRow.Parse(record) is { } row && Findable(row) && !string.IsNullOrEmpty(row.Country))
                    {
                        AddFindRow(row);
                        found++;
                    }
            Log.Info("WT : players found: " + Dec(found));
            EndFind();
        }, _ => EndFind());
    }

    /// <summary>Neither the player himself, nor a friend, nor one already asked, nor a row without a name.</summary>
    public bool Findable(PlayerRow row) =>
        row.PlayerID != PlayerID && !string.IsNullOrEmpty(row.UserName) && !UserFriendIDs.Contains(row.PlayerID) && !OurRequestIDs.Contains(row.PlayerID);

    /// <summary>
    /// Without a template or a content object no row is made, though the full list still counts the
    /// player as found.
    /// </summary>
    void AddFindRow(PlayerRow row)
    {
        if (FindRowTemplate == null || FindFriendsListContent == null) return;
        MakeRow(FindRowTemplate, FindFriendsListContent).InitFindFriendProfile(this, row.Avatar, row.UserName, row.PlayerID, row.UserID, row.Stars,
            row.Levels, row.Country, row.State, row.City, FindFriendsTabPageIndex);
    }

    /// <summary>
    /// Runs on success and on failure alike; if the flag stayed up, the sub-tabs, searches and
    /// refresh would stop reacting.
    /// </summary>
    void EndFind()
    {
        IsFriendsPageRefreshing = false;
        HideLoadingAnimation();
    }

    public void SearchFriends(InputField searchField)
    {
        if (IsFriendsPageRefreshing) return;
        var text = searchField != null ? searchField.Text : "";
        // Empty text, or no input field, means the full list again. It is posted directly and
        // filtered by the request ids already held.
        if (string.IsNullOrEmpty(text))
        {
            ClearRows(FindFriendsListContent, FindRowTemplate);
            Show(SearchFriendsSearchClearButton, false);
            GetPlayersListFromDB();
            return;
        }
        Show(SearchUserNotFoundText, false);
        Show(SearchFriendsSearchClearButton, true);
        // Raised before the post, so that a second search cannot mix its rows with those of this
        // one.
        IsFriendsPageRefreshing = true;
        ShowLoadingAnimation();
        ClearRows(FindFriendsListContent, FindRowTemplate);
        SearchPlayersFromDB(text);
    }

    /// <summary>
    /// The emptied text leads SearchFriends into its full-list branch.
    /// </summary>
    public void RemoveSearchFriendsField(InputField searchField)
    {
        if (searchField != null) searchField.Text = "";
        SearchFriends(searchField);
    }

    /// <summary>
    /// The form carries the name together with the scope of the current sub-tab. Unlike in the full
    /// list, a row without a country is kept.
    /// </summary>
    public void SearchPlayersFromDB(string searchPlayerName)
    {
        var form = ScopeForm(new FormFields().Add("PlayerUserName", searchPlayerName).Add("SearchIndex", FindFriendsTabPageIndex));
        PlayerWeb.Post(this, "FETCHING PLAYERS LIST FROM DB", DatabaseLink.URLSearchPlayerInDBLink, form, reply =>
        {
            // An error, an unknown name and a failed request all end in the same not-found text.
            if (PlayerReply.Is(reply, PlayerServiceScripts.Error) || PlayerReply.Is(reply, PlayerServiceScripts.PlayerDoesNotExist))
                Show(SearchUserNotFoundText, true);
            else
                foreach (var record in PlayerReply.Records(reply))
                    // The search row's state and city are the searching player's own.
                    if (PlayerRow.Parse(record, 7) is { } row && Findable(row)) AddFindRow(row with { State = PlayerState, City = PlayerCity });
            EndFind();
        }, _ =>
        {
            Show(SearchUserNotFoundText, true);
            EndFind();
        });
    }
}
