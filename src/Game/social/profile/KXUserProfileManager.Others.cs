/*
 * Runs two pages on the manager's player data. The other-player page writes what the caller
 * passed, shows one of three friendship buttons and starts three requests, whose late replies must
 * not reach the next player's page. The rank page has four locations, for all players or friends
 * only; each combination has its own cache in KXUserProfileData and its own field for the player's
 * rank. SetAllPlayersRank draws from the cache or, when that is empty, fetches the list and the
 * own rank together. ShowRankPageLoading and HideRankPageLoading count the running loads and must
 * be called in pairs.
 */
using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Engine.UI;
using Platform;

namespace ZELK_QOR;

// Another player's page, and the rank page with its eight lists.
public partial class KXUserProfileManager
{
    public SceneObject OtherUserProfilePage;
    /// <summary>
    /// Whose page is open, or "" for none. The button actions and the challenge reply go by it, so
    /// it is set before the requests start.
    /// </summary>
    [NonSerialized] public string OtherUserProfilePlayerID = "";
    [NonSerialized] public bool IsInOtherUserProfilePage;
    public Text OtherUserProfileUserNameText, OtherUserProfileUserIDText, OtherUserProfileUserRankText, OtherUserProfileUserStarCountText,
        OtherUserProfileUserLevelCompletedText, OtherUserProfileUserCountryText;
    public Image OtherUserProfileUserImage, OtherUserCountryImage;
    public Button OtherUserAddFriendButton, OtherUserRequestedButton, OtherUserRemoveFriendButton;
    public Text OtherUserProfileChallengeWinText, OtherUserProfileChallengeLostText, OtherUserProfileChallengeWinRateText, OtherUserProfileFriendsCountText;
    /// <summary>
    /// Kept so that StopOtherRoutines can end them when the page closes or turns to somebody else.
    /// </summary>
    [NonSerialized] public Routine OtherUserProfileChallengeInfo, OtherUserProfileFriendsCount, OtherUserProfileGlobalRank;

    public void ShowOtherUserProfilePage(int UserProfileImageIndex, string UserPlayerUserName, string UserPlayerID, string UserPlayerUserID,
        int UserPlayerStarCount, int UserPlayerLevelCount, string UserPlayerCountry)
    {
        // The player's own id and anything that fails IsId are turned away before the page is
        // touched, so a page already open stays as it is.
        if (UserPlayerID == PlayerID || !PlayerReply.IsId(UserPlayerID)) return;
        Show(OtherUserProfilePage, true);
        OtherUserProfilePlayerID = UserPlayerID;
        WritePlain(OtherUserProfileUserNameText, UserPlayerUserName);
        Write(OtherUserProfileUserIDText, UserPlayerID);
        Write(OtherUserProfileUserStarCountText, Dec(UserPlayerStarCount));
        Write(OtherUserProfileUserLevelCompletedText, LevelText(UserPlayerLevelCount));
        SetAvatar(OtherUserProfileUserImage, UserProfileImageIndex);
        if (string.IsNullOrEmpty(UserPlayerCountry))
        {
            Write(OtherUserProfileUserCountryText, "-");
            Show(OtherUserCountryImage, false);
        }
        else
        {
            WritePlain(OtherUserProfileUserCountryText, UserPlayerCountry);
            SetFlag(OtherUserCountryImage, UserPlayerCountry);
        }
        // The listeners are replaced at each opening; added to the old ones, a single click would
        // run the action once for every opening.
        RebindOther(OtherUserAddFriendButton, OtherUserProfilePageAddFriend);
        RebindOther(OtherUserRemoveFriendButton, OtherUserProfilePageRemoveFriend);
        // All three are hidden first and then exactly one is shown, with friend taking precedence
        // over already asked.
        Show(OtherUserAddFriendButton, false);
        Show(OtherUserRequestedButton, false);
        Show(OtherUserRemoveFriendButton, false);
        // Two sources are checked because GetFriendsList empties UserFriendIDs at its start, while
        // the cache keeps its entries until the reply.
        if (UserFriendIDs.Contains(UserPlayerID) || KXUserProfileData.PlayerFriends.ContainsKey(UserPlayerID)) Show(OtherUserRemoveFriendButton, true);
        else if (OurRequestIDs.Contains(UserPlayerID)) Show(OtherUserRequestedButton, true);
        else Show(OtherUserAddFriendButton, true);
        IsInOtherUserProfilePage = true;
        Log.Info("WT : the page of another player opened");
        // Ends the requests of the previous player before new ones start, so that their friend
        // count and rank do not land on this page.
        StopOtherRoutines();
        var id = UserPlayerID;
        OtherUserProfileChallengeInfo = null;
        ChallengeRecord(this, id, (won, lost, rate) =>
        {
            // This request is not kept as a routine and cannot be stopped, so its reply is checked
            // instead. If A's page was replaced by B's, id is still A while the stored id is B,
            // and the values are dropped. After closing, the stored id is empty and they are
            // dropped as well.
            if (OtherUserProfilePlayerID != id) return;
            Write(OtherUserProfileChallengeWinText, won);
            Write(OtherUserProfileChallengeLostText, lost);
            Write(OtherUserProfileChallengeWinRateText, rate);
        });
        OtherUserProfileFriendsCount = PlayerWeb.Post(this, "FETCHING OTHER PLAYER FRIENDS LIST FROM DB", DatabaseLink.URLGetFriendsListFromDBLink,
            new FormFields().Add("PlayerID", id), reply =>
            {
                // The no-friends reply is tested before the records are counted. It shows 0, as a
                // failed request does.
                var count = PlayerReply.Is(reply, PlayerServiceScripts.NoFriends) ? 0 : PlayerReply.Records(reply).Count;
                Write(OtherUserProfileFriendsCountText, Dec(count));
            }, _ => Write(OtherUserProfileFriendsCountText, "0"));
        // Asks with scope 0 and empty place names, so the player's own location plays no part. An
        // error reply leaves the text as it was, which is "-" once a page has been closed.
        OtherUserProfileGlobalRank = PlayerWeb.Post(this, "GETTING OTHER PLAYERS RANK LIST FROM DB", DatabaseLink.URLGetPlayerRankFromDBLink,
            new FormFields().Add("PlayerID", id).Add("SearchBy", "00").AddScope(0, "", "", ""), reply =>
            {
                if (!PlayerReply.Is(reply, PlayerServiceScripts.Error)) WritePlain(OtherUserProfileUserRankText, reply);
            });
    }

    static void RebindOther(Button button, Action action)
    {
        if (button == null) return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(action);
    }

    /// <summary>
    /// Setting the three fields to null lets this be called when opening, when closing or twice in
    /// a row.
    /// </summary>
    void StopOtherRoutines()
    {
        if (OtherUserProfileChallengeInfo != null) StopRoutine(OtherUserProfileChallengeInfo);
        if (OtherUserProfileFriendsCount != null) StopRoutine(OtherUserProfileFriendsCount);
        if (OtherUserProfileGlobalRank != null) StopRoutine(OtherUserProfileGlobalRank);
        OtherUserProfileChallengeInfo = OtherUserProfileFriendsCount = OtherUserProfileGlobalRank = null;
    }

    public void HideOtherUserProfilePage()
    {
        Show(OtherUserProfilePage, false);
        Log.Info("WT : the page of another player closed");
        // With the id empty, a late challenge reply no longer matches, and the add and remove
        // actions return at once.
        OtherUserProfilePlayerID = "";
        foreach (var t in new[] { OtherUserProfileUserNameText, OtherUserProfileUserIDText, OtherUserProfileUserStarCountText,
                     OtherUserProfileUserLevelCompletedText, OtherUserProfileUserCountryText }) Write(t, "");
        SetAvatar(OtherUserProfileUserImage, 0);
        foreach (var b in new[] { OtherUserAddFriendButton, OtherUserRequestedButton, OtherUserRemoveFriendButton }) b?.OnClick.RemoveAllListeners();
        IsInOtherUserProfilePage = false;
        // Stopped before the default texts are written, so that no late friend count or rank
        // replaces them.
        StopOtherRoutines();
        // These defaults are also what the next player's page shows until its own replies arrive.
        Write(OtherUserProfileChallengeWinText, "0");
        Write(OtherUserProfileChallengeLostText, "0");
        Write(OtherUserProfileChallengeWinRateText, "0%");
        Write(OtherUserProfileFriendsCountText, "-");
        Write(OtherUserProfileUserRankText, "-");
    }

    public void OtherUserProfilePageAddFriend()
    {
        if (string.IsNullOrEmpty(OtherUserProfilePlayerID) || string.IsNullOrEmpty(PlayerID)) return;
        // The buttons change before the request is answered, which keeps a second click from
        // sending it again.
        Show(OtherUserAddFriendButton, false);
        Show(OtherUserRequestedButton, true);
        SendFriendRequest(OtherUserProfilePlayerID);
    }

    public void OtherUserProfilePageRemoveFriend()
    {
        if (string.IsNullOrEmpty(OtherUserProfilePlayerID) || string.IsNullOrEmpty(PlayerID)) return;
        // Hidden before the post, so the removal is not sent twice.
        Show(OtherUserRemoveFriendButton, false);
        RemoveFriendFromUserProfilePageInDB();
    }

    public void RemoveFriendFromUserProfilePageInDB()
    {
        var form = new FormFields().Add("PlayerID", PlayerID).Add("FriendPlayerID", OtherUserProfilePlayerID);
        PlayerWeb.Post(this, "REMOVING FRIEND IN DB", DatabaseLink.URLRemoveFriendsInDBLink, form, reply =>
        {
            Log.Info("WT : REMOVE FRIEND RESPONSE TEXT " + reply);
            // Success loads the friends again, which rebuilds cache, ids, rows and counts
            // together. Other replies leave them alone.
            if (PlayerReply.Is(reply, PlayerServiceScripts.Successful)) GetFriendsList();
        });
    }

    // ---- the rank page ----

    public SceneObject UserRankPage, UserRankLoadingAnimation, RankTabObjects;
    /// <summary>
    /// The index is -1 with no tab open, otherwise 0 for world, 1 for country, 2 for state and 3
    /// for city. RankPageShowFriends is 0 or 1, and the two together choose one of the eight
    /// caches. The last number counts the loads still running.
    /// </summary>
    [NonSerialized] public int RankPageActiveIndex = -1, RankPageShowFriends, RankPageLoadingCount;
    /// <summary>
    /// Up while RankPageLoadingCount is above 0; it keeps a new list load from starting over a
    /// running one.
    /// </summary>
    [NonSerialized] public bool IsRankPageRefreshing;
    public Button OpenRankWorldTabButton, OpenRankCountryTabButton, OpenRankStateTabButton, OpenRankCityTabButton, OpenRankFriendsTabButton;
    /// <summary>[0] shown while friends only, [1] while all players.</summary>
    public SceneObject[] RankFriendsOnOffButtons = Array.Empty<SceneObject>();
    public Text OpenRankCountryTabText, OpenRankStateTabText, OpenRankCityTabText;
    public KXUserRankProfile RankRowTemplate;
    public Transform UserRankAllListContent;
    public ScrollRect UserRankScroll;
    public Sprite[] UserRankTop3Sprite = Array.Empty<Sprite>();
    public Text RankPagePlayerRankText, RankPagePlayerNameText, RankPagePlayerStarCountText, RankPagePlayerLevelCompletedText;
    public Image RankPagePlayerImage, RankPagePlayerCountryImage;

    public void ShowUserRankPage()
    {
        if (string.IsNullOrEmpty(PlayerID)) return;
        Show(UserRankPage, true);
        // The list loads because HideUserRankPage put the index back to -1. A second call with the
        // world tab still open skips the list and only renews the texts and the rank.
        OpenRankWorldTabPanel();
        UpdatePlayerRankGlobalText();
        WriteRankLabels();
        GetPlayerRank();
    }

    void WriteRankLabels()
    {
        Write(OpenRankCountryTabText, LocationLabel(PlayerCountry, "KX_C_B335"));
        Write(OpenRankStateTabText, LocationLabel(PlayerState, "KX_C_B364"));
        Write(OpenRankCityTabText, LocationLabel(PlayerCity, "KX_C_B365"));
    }

    public void HideUserRankPage()
    {
        Show(UserRankPage, false);
        // The index and the friends switch go back to their starting values but the caches stay,
        // so a list seen before is drawn without a request next time.
        RankPageActiveIndex = -1;
        RankPageShowFriends = 0;
        ShowFriendsSwitch();
        Show(RankTabObjects, false);
    }

    void ShowFriendsSwitch()
    {
        if (RankFriendsOnOffButtons.Length > 0) Show(RankFriendsOnOffButtons[0], RankPageShowFriends == 1);
        if (RankFriendsOnOffButtons.Length > 1) Show(RankFriendsOnOffButtons[1], RankPageShowFriends != 1);
    }

    public void OpenRankWorldTabPanel() => OpenRankTab(0, OpenRankWorldTabButton);
    public void OpenRankCountryTabPanel() => OpenRankTab(1, OpenRankCountryTabButton);
    public void OpenRankStateTabPanel() => OpenRankTab(2, OpenRankStateTabButton);
    public void OpenRankCityTabPanel() => OpenRankTab(3, OpenRankCityTabButton);

    void OpenRankTab(int index, Button button)
    {
        if (RankPageActiveIndex == index) return;
        if (!Online)
        {
            NoInternet();
            return;
        }
        // Set before SetAllPlayersRank, which picks the cache by it. Offline the index stays
        // unchanged, so the tab can be clicked again.
        RankPageActiveIndex = index;
        SetRankTab();
        SetAllPlayersRank();
        TabSprite(button, true);
    }

    /// <summary>
    /// A switch and not a fifth location: it keeps the current location and flips between all
    /// players (0) and friends only (1).
    /// </summary>
    public void OpenRankFriendsTabPanel()
    {
        RankPageShowFriends = RankPageShowFriends == 1 ? 0 : 1;
        ShowFriendsSwitch();
        SetAllPlayersRank();
    }

    public void SetRankTab()
    {
        Show(RankTabObjects, true);
        foreach (var b in new[] { OpenRankWorldTabButton, OpenRankCountryTabButton, OpenRankStateTabButton, OpenRankCityTabButton }) TabSprite(b, false);
    }

    /// <summary>
    /// Returns a reference, so the same choice serves for reading a rank and for storing one. The
    /// default arm is the city rank among friends, but it also catches an index outside 0 to 3, so
    /// callers have to rule out -1 first.
    /// </summary>
    ref int OwnRank(int scope, bool friends)
    {
        switch (scope, friends)
        {
            case (0, false): return ref PlayerWorldRank;
            case (1, false): return ref PlayerCountryRank;
            case (2, false): return ref PlayerStateRank;
            case (3, false): return ref PlayerCityRank;
            case (0, true): return ref PlayerFriendsWorldRank;
            case (1, true): return ref PlayerFriendsCountryRank;
            case (2, true): return ref PlayerFriendsStateRank;
            default: return ref PlayerFriendsCityRank;
        }
    }

    /// <summary>
    /// A negative rank is one not known yet: -1 gives "-", while 0 gives "0" and 12 gives "12".
    /// </summary>
    static string RankText(int rank) => rank < 0 ? "-" : Dec(rank);

    public void SetAllPlayersRank()
    {
        if (string.IsNullOrEmpty(PlayerID) || IsRankPageRefreshing) return;
        // With no tab open there is no cache to choose, so only the rows are cleared.
        if (RankPageActiveIndex < 0)
        {
            ClearRows(UserRankAllListContent, RankRowTemplate);
            return;
        }
        bool friends = RankPageShowFriends == 1;
        var cache = KXUserProfileData.RankCache(RankPageActiveIndex, friends);
        // The cache is also empty after a failed request or an error reply, because the fetch
        // clears it before posting. The next visit to the list then asks again.
        if (cache.Count == 0)
        {
            GetAllPlayersRank();
            return;
        }
        // A list kept from an earlier visit knows no own rank yet: "-" rather than -1.
        Write(RankPagePlayerRankText, RankText(OwnRank(RankPageActiveIndex, friends)));
        ShowRankPageLoading();
        ClearRows(UserRankAllListContent, RankRowTemplate);
        if (UserRankScroll != null) UserRankScroll.VerticalNormalizedPosition = 1f;
        foreach (var record in cache.Values) AddRankRow(record, RankPageActiveIndex);
        HideRankPageLoading();
    }

    public void GetAllPlayersRank()
    {
        if (string.IsNullOrEmpty(PlayerID) || IsRankPageRefreshing) return;
        ClearRows(UserRankAllListContent, RankRowTemplate);
        GetAllPlayersRankFromDB();
        // Runs beside the list request. It must not test IsRankPageRefreshing itself, because the
        // list load started just before has already raised that flag.
        GetOurPlayerRankFromDB();
    }

    /// <summary>
    /// The list and the own rank are asked for with the same form, so both refer to the same
    /// location and the same friends setting.
    /// </summary>
    FormFields RankForm(int scope, bool friends) =>
        new FormFields().Add("PlayerID", PlayerID).Add("SearchBy", PlayerWeb.SearchCode(scope, friends)).AddScope(scope, PlayerCountry, PlayerState, PlayerCity);

    public void GetAllPlayersRankFromDB()
    {
        // The list, its cache and its rows belong to the tab the load was started for, whatever is shown when it answers.
        int scope = RankPageActiveIndex;
        bool friends = RankPageShowFriends == 1;
        var cache = KXUserProfileData.RankCache(scope, friends);
        ShowRankPageLoading();
        cache.Clear();
        PlayerWeb.Post(this, "FETCHING RANK LIST FROM DB", DatabaseLink.URLGetAllPlayersRankFromDBLink, RankForm(scope, friends), reply =>
        {
            if (!PlayerReply.Is(reply, PlayerServiceScripts.Error))
            {
                // If the tab or the friends switch changed meanwhile, the cache is still filled
                // but no rows are added, since they would appear under another list.
                bool shown = RankPageActiveIndex == scope && (RankPageShowFriends == 1) == friends;
                foreach (var record in PlayerReply.Records(reply))
                {
                    // A record that does not parse or repeats a player id is skipped. The raw text
                    // is what gets stored, so AddRankRow parses it again when the list is drawn.
                    if (PlayerRow.ParseRank(record) is not { } row || !cache.TryAdd(row.PlayerID, record)) continue;
                    if (shown) AddRankRow(record, scope);
                }
                Log.Info("WT : rank list " + PlayerWeb.SearchCode(scope, friends) + ": " + Dec(cache.Count) + " players");
            }
            HideRankPageLoading();
        }, _ => HideRankPageLoading());
    }

    public void GetOurPlayerRankFromDB()
    {
        // Location and switch are fixed at the start, so a late reply is stored under the list it
        // was asked for.
        int scope = RankPageActiveIndex;
        bool friends = RankPageShowFriends == 1;
        ShowRankPageLoading();
        PlayerWeb.Post(this, "FETCHING OWN RANK FROM DB", DatabaseLink.URLGetPlayerRankFromDBLink, RankForm(scope, friends), reply =>
        {
            // An error, or a reply that TryInt cannot read, is ignored and the rank known before
            // stays.
            if (!PlayerReply.Is(reply, PlayerServiceScripts.Error) && PlayerReply.TryInt(reply, out var rank))
            {
                OwnRank(scope, friends) = rank;
                // The rank is stored in either case; the text changes only while the same list is
                // still chosen.
                if (RankPageActiveIndex == scope && (RankPageShowFriends == 1) == friends) Write(RankPagePlayerRankText, reply);
            }
            HideRankPageLoading();
        }, _ => HideRankPageLoading());
    }

    void AddRankRow(string record, int scope)
    {
        if (PlayerRow.ParseRank(record) is not { } row || RankRowTemplate == null || UserRankAllListContent == null) return;
        var made = MakeRow(RankRowTemplate, UserRankAllListContent);
        made.InitFriendUserProfile(this, row.Avatar, row.UserName, row.PlayerID, row.UserID, row.Stars, row.Levels, row.Rank, row.Country, row.State,
            row.City, scope);
        // The player's own row is made 5 percent larger than the others.
        if (row.PlayerID == PlayerID) made.Transform.LocalScale = new System.Numerics.Vector3(1.05f, 1.05f, 1.05f);
    }

    public void ClickRankPageRefresh()
    {
        WriteRankLabels();
        if (!Online)
        {
            NoInternet();
            return;
        }
        // The list is fetched anew even when it is cached. GetPlayerRank runs with or without an
        // open tab.
        if (RankPageActiveIndex is >= 0 and <= 3) GetAllPlayersRank();
        GetPlayerRank();
    }

    public void ShowRankPageLoading()
    {
        // In a fetch the count goes to 1 and 2 as the list and the own rank start, then back to 1
        // and 0 as they end. The flag is up from the first start to the last end. The animation is
        // visible only from 2 upward, so a redraw from the cache, which counts 1, leaves it
        // hidden.
        RankPageLoadingCount++;
        if (RankPageLoadingCount > 0)
        {
            IsRankPageRefreshing = true;
            Show(UserRankLoadingAnimation, true);
        }
        if (RankPageLoadingCount == 1) Show(UserRankLoadingAnimation, false);
    }

    public void HideRankPageLoading()
    {
        RankPageLoadingCount--;
        if (RankPageLoadingCount <= 0)
        {
            IsRankPageRefreshing = false;
            Show(UserRankLoadingAnimation, false);
            // Stops the count from staying below zero. Left at -1, it would reach only 0 at the
            // next load, and the flag would not go up.
            RankPageLoadingCount = 0;
        }
        else if (RankPageLoadingCount == 1) Show(UserRankLoadingAnimation, false);
    }

    /// <summary>
    /// Written from the manager's own fields without a request, so it has to be called again to
    /// show changed values.
    /// </summary>
    public void UpdatePlayerRankGlobalText()
    {
        Write(RankPagePlayerNameText, PlayerUserName + " (" + LocalizationManager.Localize("KX_C_B313") + ")");
        Write(RankPagePlayerStarCountText, Dec(PlayerStarCount));
        Write(RankPagePlayerLevelCompletedText, Dec(PlayerLevelCount));
        SetAvatar(RankPagePlayerImage, PlayerUserImageIndex);
    }
}
