/*
 * Lists the player's finished levels beside their friends, and sends a chosen level to friends as
 * a challenge. Friend rows come from the shared cache or, when that is empty, from the web
 * service. Picking a level row stores levelNo and the prepared challenge, then rechecks each
 * friend row; sending works on copies of that challenge. IsRefreshing is true while friend rows
 * are being built, and tab changes, reloads and searches are ignored until it clears.
 * ChallengedFriendsID remembers challenges found or sent, so those pairs need no further load.
 */
using System.Globalization;
using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Engine.UI;
using Platform;
using UTF;

namespace ZELK_QOR;

// Page 1: a finished level, the friends filtered by place, and the challenges sent to them.
public partial class ChallengeFriendsMainMenu
{
    public Transform ChallengeLevelListContent;
    public ChallengeLevelItem ChallengeLevelListItemPrefab;
    public ScrollRect ChallengeLevelScrollView;
    public SceneObject ChallengesLevelFriendsNoLevelText;
    public Transform ChallengeFriendsListContent;
    public ChallengeLevelFriendsItem ChallengeLevelFriendsItemPrefab;
    public ScrollRect ChallengeLevelFriendsScrollView;
    public SceneObject ChallengesLevelFriendsNoFriendsText;
    public InputField ChallengeLevelSearchInputField, ChallengeLevelFriendsSearchInputField;
    public SceneObject ChallengeLevelSearchClearButton, ChallengeLevelFriendsSearchClearButton;
    public Button OpenFriendsWorldTabButton, OpenFriendsCountryTabButton, OpenFriendsStateTabButton, OpenFriendsCityTabButton;
    public Text OpenFriendsCountryTabText, OpenFriendsStateTabText, OpenFriendsCityTabText;
    public Button ChallengeFriendsSendAllButton;

    /// <summary>
    /// The level that IsChallenged, AddChallengedFriends and the check of a friend's challenges all
    /// compare against; it must be set before any of them can give a useful answer.
    /// </summary>
    [NonSerialized] public int levelNo;
    /// <summary>
    /// The prepared challenge that AddNewChallenge copies for each receiver. It is null until a
    /// level row is picked, and sending then does nothing.
    /// </summary>
    [NonSerialized] public ChallengeFriends challengeFriends;
    [NonSerialized] public ChallengeLevelItem SelectedChallengeLevelListItem;
    /// <summary>
    /// Friend id to the level numbers known to be sent. A number may be in a list twice, which does
    /// no harm because the lists are read just for membership.
    /// </summary>
    [NonSerialized] public Dictionary<string, List<int>> ChallengedFriendsID = new();
    [NonSerialized] public List<ChallengeLevelFriendsItem> AllFriends = new();
    /// <summary>
    /// Doubles as the place filter of the friend rows; -1 means no tab is chosen, so the next
    /// choice is accepted whichever tab it is.
    /// </summary>
    [NonSerialized] public int FriendsTabPageIndex = -1;

    /// <summary>
    /// The order must match the numbers 0 to 3 that the tab methods pass to SelectFriendTab,
    /// because that number indexes this array.
    /// </summary>
    Button[] FriendTabs => [OpenFriendsWorldTabButton, OpenFriendsCountryTabButton, OpenFriendsStateTabButton, OpenFriendsCityTabButton];

    public void OpenChallengeLevelList()
    {
        if (!Open(1)) return;
        FetchLevelCompletedList();
        Selected(OpenChallengesLevelPanelButton);
        ChallengeFriendsSendAllButton?.SceneObject.SetActive(UtilityData.bIsAdmin == 1);
        // SelectFriendTab ignores the tab already stored, so without this reset a page reopened on
        // the world tab would keep its old friend rows.
        FriendsTabPageIndex = -1;
        OpenFriendsWorldTabPanel();
        var player = Player;
        // A player without a stored country, state or city sees a localized general caption on
        // that tab instead of an empty one.
        Plain(OpenFriendsCountryTabText, string.IsNullOrEmpty(player?.PlayerCountry) ? LocalizationManager.Localize("KX_C_B335") : player.PlayerCountry);
        Plain(OpenFriendsStateTabText, string.IsNullOrEmpty(player?.PlayerState) ? LocalizationManager.Localize("KX_C_B364") : player.PlayerState);
        Plain(OpenFriendsCityTabText, string.IsNullOrEmpty(player?.PlayerCity) ? LocalizationManager.Localize("KX_C_B365") : player.PlayerCity);
    }

    /// <summary>
    /// Merges two sources into one list without repeats: the completed levels first, then the best
    /// times of levels not yet listed. With completed levels 3, 5, 3 the rows are 3 (from the last
    /// entry) and 5, and a checked best time at index 3 then adds level 4.
    /// </summary>
    public void FetchLevelCompletedList()
    {
        try
        {
            Destroy(ChallengeLevelListContent, ChallengeLevelListItemPrefab);
            // The selected row has just been cleared with the others; with no selection, StateOf
            // makes new friend rows inactive until a level is picked.
            SelectedChallengeLevelListItem = null;
            var game = Hub?.gameData;
            var listed = new HashSet<int>();
            if (game != null && ChallengeLevelListItemPrefab != null && ChallengeLevelListContent != null)
            {
                // Walking from the end makes the last entry of a repeated level win, since the set
                // refuses the earlier ones.
                for (int i = game.AllCompletedLevels.Count - 1; i >= 0; i--)
                {
                    var entry = game.AllCompletedLevels[i];
                    if (entry == null || !listed.Add(entry.LevelNo)) continue;
                    KXUserProfileManager.MakeRow(ChallengeLevelListItemPrefab, ChallengeLevelListContent).Initialize(entry.LevelNo, entry.LevelTime, this);
                }
                for (int i = 0; i < game.bestTimeCompletions.Length; i++)
                {
                    var best = game.bestTimeCompletions[i];
                    // The set is tried last, so a slot that is null or not checked does not count
                    // as listed. The array starts at level 1, hence i + 1.
                    if (best == null || !best.initialCheck || !listed.Add(i + 1)) continue;
                    KXUserProfileManager.MakeRow(ChallengeLevelListItemPrefab, ChallengeLevelListContent).Initialize(i + 1, best.bestTimeCompletion, this);
                }
            }
            // The set holds one number per row made, so zero also covers missing game data or a
            // missing prefab.
            ChallengesLevelFriendsNoLevelText?.SetActive(listed.Count == 0);
            Log.Info("WT : challenge levels listed: " + listed.Count.ToString(CultureInfo.InvariantCulture));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error("WT : LEVEL LIST ERROR : " + e.Message);
        }
    }

    public void OpenFriendsWorldTabPanel() => SelectFriendTab(0);
    public void OpenFriendsCountryTabPanel() => SelectFriendTab(1);
    public void OpenFriendsStateTabPanel() => SelectFriendTab(2);
    public void OpenFriendsCityTabPanel() => SelectFriendTab(3);

    void SelectFriendTab(int tab)
    {
        // Repeating the current tab is ignored, and so is a change while rows are being built,
        // which would otherwise mix two filters in one list.
        if (IsRefreshing || FriendsTabPageIndex == tab) return;
        FriendsTabPageIndex = tab;
        SetFriendsPageTab();
        // This has to follow SetFriendsPageTab, which puts the idle sprite on all the tabs.
        Selected(FriendTabs[tab]);
    }

    public void SetFriendsPageTab()
    {
        foreach (var tab in FriendTabs)
            if (tab != null && ButtonTabSprite.Length > 0 && tab.SceneObject.GetComponent<Image>() is { } image) image.Sprite = ButtonTabSprite[0];
        SetLevelFriendsList();
        ClearField(ChallengeLevelFriendsSearchInputField, ChallengeLevelFriendsSearchClearButton);
    }

    bool PassesFilter(PlayerRow row) => row.SharesPlace(FriendsTabPageIndex, Player);

    /// <summary>
    /// Shared start of the cached and the fetched build. AllFriends is emptied together with the
    /// rows, so later loops do not meet items whose rows were cleared. The caller sets IsRefreshing
    /// first and must finish with EndRefresh.
    /// </summary>
    void StartFriendRows()
    {
        ShowLoadingAnimation();
        ChallengesLevelFriendsNoFriendsText?.SetActive(false);
        Destroy(ChallengeFriendsListContent, ChallengeLevelFriendsItemPrefab);
        AllFriends.Clear();
    }

    /// <summary>
    /// Each path that has called StartFriendRows must reach this, or the guard stays set and blocks
    /// later loads, tab changes and searches.
    /// </summary>
    void EndRefresh()
    {
        IsRefreshing = false;
        HideLoadingAnimation();
        Log.Info("WT : friends to challenge listed: " + AllFriends.Count.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Builds the rows from the cache when it holds anything, so changing tabs costs no web
    /// request. An empty cache may mean "not loaded yet" or "no friends", and the two are told
    /// apart by asking the service.
    /// </summary>
    public void SetLevelFriendsList()
    {
        if (string.IsNullOrEmpty(OwnID))
        {
            ChallengesLevelFriendsNoFriendsText?.SetActive(true);
            return;
        }
        if (KXUserProfileData.PlayerFriends.Count == 0)
        {
            FetchLevelFriendsList();
            return;
        }
        IsRefreshing = true;
        StartFriendRows();
        foreach (var record in KXUserProfileData.PlayerFriends.Values) AddFriendRow(record);
        EndRefresh();
    }

    /// <summary>
    /// Asks the service even when the cache is filled, which is what the refresh button needs on
    /// this page. The guard stays set after this method returns, until the reply or failure handler
    /// runs EndRefresh.
    /// </summary>
    public void FetchLevelFriendsList()
    {
        if (IsRefreshing) return;
        IsRefreshing = true;
        StartFriendRows();
        if (string.IsNullOrEmpty(OwnID))
        {
            ChallengesLevelFriendsNoFriendsText?.SetActive(true);
            EndRefresh();
            return;
        }
        GetFriendsListFromDB(OwnID);
    }

    /// <summary>
    /// Replaces the cache with the service's answer and builds rows from it in the same pass. It
    /// does not set the guard itself; FetchLevelFriendsList does that before calling.
    /// </summary>
    public void GetFriendsListFromDB(string PlayerID)
    {
        PlayerWeb.Post(this, "FETCHING FRIENDS LIST FROM DB", DatabaseLink.URLGetFriendsListFromDBLink, new FormFields().Add("PlayerID", PlayerID), reply =>
        {
            // Emptying the cache first drops friends who are no longer in the reply and lets
            // TryAdd spot repeats within it.
            KXUserProfileData.PlayerFriends.Clear();
            if (PlayerReply.Is(reply, PlayerServiceScripts.NoFriends)) ChallengesLevelFriendsNoFriendsText?.SetActive(true);
            else
                foreach (var record in PlayerReply.Records(reply))
                {
                    // A repeated player id is skipped, so ids 7, 7, 9 give two cached records. The
                    // record is cached before the tab filter is applied, so the other tabs can
                    // later be built without a new request.
                    if (PlayerRow.Parse(record) is not { } row || !KXUserProfileData.PlayerFriends.TryAdd(row.PlayerID, record)) continue;
                    AddFriendRow(record);
                }
            EndRefresh();
        }, _ =>
        {
            ChallengesLevelFriendsNoFriendsText?.SetActive(true);
            // With the cache left empty after a failure, the next tab choice asks the service
            // again.
            KXUserProfileData.PlayerFriends.Clear();
            EndRefresh();
        });
    }

    void AddFriendRow(string record)
    {
        // A record with too few fields or a number that is not one gets no row; the list goes on.
        if (PlayerRow.Parse(record) is not { } row || !PassesFilter(row) || ChallengeLevelFriendsItemPrefab == null || ChallengeFriendsListContent == null) return;
        var item = KXUserProfileManager.MakeRow(ChallengeLevelFriendsItemPrefab, ChallengeFriendsListContent);
        item.Initialize(this, row.Avatar, row.UserName, row.PlayerID, row.UserID, row.Stars, row.Levels, row.Country, row.State, row.City, FriendsTabPageIndex);
        StateOf(item);
        AllFriends.Add(item);
    }

    /// <summary>
    /// A row has three cases: no level picked makes it inactive, a remembered challenge marks it
    /// sent at once, and otherwise a background check settles its state when the load returns.
    /// </summary>
    void StateOf(ChallengeLevelFriendsItem item)
    {
        if (SelectedChallengeLevelListItem == null) item.SetInActiveState();
        else if (IsChallenged(item.UserID)) item.SetSentState();
        else _ = CheckIsLevelAlreadyChallengedToFriend(item.UserID, item);
    }

    public void ShowFriendsListForLevelChallenge(int levelNo, EnumLevelCategory category, int levelTimer, ChallengeLevelItem selectedLevel)
    {
        // The level must be stored before the loop below, because IsChallenged and the background
        // check read it.
        this.levelNo = levelNo;
        challengeFriends = ChallengeRules.Prepare(levelNo, levelTimer, OwnID, Player?.PlayerUserName);
        // The earlier row is released before the new one is marked, so picking the same row twice
        // still ends with ChangeState(false) on it.
        if (SelectedChallengeLevelListItem != null && SelectedChallengeLevelListItem.SceneObject != null) SelectedChallengeLevelListItem.ChangeState(true);
        SelectedChallengeLevelListItem = selectedLevel;
        selectedLevel?.ChangeState(false);
        foreach (var item in AllFriends)
        {
            // Rows may still show "sent" from the level picked before, so each is reset first and
            // then marked again where this level was sent too.
            item.SetChallengeState();
            if (IsChallenged(item.UserID)) item.SetSentState();
            else _ = CheckIsLevelAlreadyChallengedToFriend(item.UserID, item);
        }
        // SendChallengeToAllYourFriendsAsync turns the button off; picking a level turns it on
        // again.
        if (ChallengeFriendsSendAllButton != null) ChallengeFriendsSendAllButton.Interactable = true;
    }

    /// <summary>
    /// Answers for the pair of friend and current level. If a friend's list is 3 and 5, level 5
    /// gives true and level 4 false; an unknown friend gives false.
    /// </summary>
    public bool IsChallenged(string UserID) => ChallengedFriendsID.TryGetValue(UserID, out var levels) && levels.Contains(levelNo);

    public void AddChallengedFriends(string userID)
    {
        if (!ChallengedFriendsID.TryGetValue(userID, out var levels)) ChallengedFriendsID[userID] = levels = new List<int>();
        levels.Add(levelNo);
    }

    /// <summary>
    /// Looks in the friend's stored challenges for one from this player with the current level.
    /// levelNo is read after the load, so an answer arriving after another pick is judged against
    /// the newer level.
    /// </summary>
    public async Task CheckIsLevelAlreadyChallengedToFriend(string FriendID, ChallengeLevelFriendsItem listItem)
    {
        try
        {
            var list = await challengeFriendsManager.LoadChallenge(FriendID);
            // The row may have been destroyed by a tab change or reload during the wait.
            if (listItem == null || listItem.SceneObject == null) return;
            if (list.Any(c => c.ChallengerID == OwnID && c.LevelNo == levelNo))
            {
                AddChallengedFriends(FriendID);
                listItem.SetSentState();
            }
            else if (!listItem.IsSent) listItem.SetChallengeState();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Callers discard the task, so a failure is logged here and the row keeps the state it
            // had.
            Log.Warning("WT : Error while Check Is Level Already Challenged To Friend : " + e.Message);
        }
    }

    /// <summary>Sends the selected level's challenge to one friend; a failed save sends no push and no web record.</summary>
    public async Task AddNewChallenge(string UserID)
    {
        if (challengeFriends == null) return;
        // The save, the push and the web record all use this copy, so picking another level during
        // the wait cannot change what they describe.
        var copy = challengeFriends.Copy();
        try
        {
            await challengeFriendsManager.SaveChallenge(UserID, copy);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error("WT : Failed To Save Challenge For " + UserID + " : " + e.Message);
            return;
        }
        Log.Info("WT : challenge sent of level " + copy.LevelNo.ToString(CultureInfo.InvariantCulture));
        SendNotification(UserID, NotificationRequestType.ChallengeFriends, " (" + copy.TargetName + ")");
        Hub?.AddChallengeToDB(UserID, copy);
    }

    public void SendChallengeToAllButton() => _ = SendChallengeToAllYourFriendsAsync();

    /// <summary>
    /// Sends one after another, each save awaited before the next friend. The button goes off at
    /// the start and stays off until a level is picked again.
    /// </summary>
    public async Task SendChallengeToAllYourFriendsAsync()
    {
        if (ChallengeFriendsSendAllButton != null) ChallengeFriendsSendAllButton.Interactable = false;
        // A tab change during an await clears AllFriends, and changing a list while it is
        // enumerated throws, so the loop runs over a snapshot.
        foreach (var item in AllFriends.ToList())
        {
            if (item == null || item.IsSent) continue;
            // Marking comes before the await, so a check that ends meanwhile sees IsSent and does
            // not reset the row.
            item.SetSentState();
            AddChallengedFriends(item.UserID);
            await AddNewChallenge(item.UserID);
        }
    }

    // ---- the two searches: matching rows move to the end, names starting with the text last of all ----

    public void SearchLevelCompletedList(Text searchField) => StartRoutine(After(() => SearchLevels(searchField?.Value ?? "")));

    public void RemoveSearchLevelCompletedList(InputField searchField)
    {
        // Setting the text silently raises no change event, so the search is reset by the direct
        // call that follows.
        searchField?.SetTextWithoutNotify("");
        SearchLevels("");
    }

    public void SearchLevelsTyped() => SearchLevels(ChallengeLevelSearchInputField?.Text ?? "");

    public void ClearLevelSearch() => RemoveSearchLevelCompletedList(ChallengeLevelSearchInputField);

    /// <summary>
    /// The delayed action reads the text field when it runs, after the wait, and not when the
    /// search was requested.
    /// </summary>
    static System.Collections.IEnumerator After(Action then)
    {
        yield return new WaitSeconds(0.01f);
        then();
    }

    static List<T> Rows<T>(Transform content, T template) where T : Component => KXUserProfileManager.ActiveRows(content, template);

    static string LevelText(ChallengeLevelItem r) => r.LevelName != null ? r.LevelName.Value : "";

    public void SearchLevels(string search)
    {
        if (IsRefreshing) return;
        var rows = Rows(ChallengeLevelListContent, ChallengeLevelListItemPrefab);
        if (string.IsNullOrEmpty(search))
        {
            ChallengeLevelSearchClearButton?.SetActive(false);
            ResetSearchLevelCompletedList();
            return;
        }
        ChallengeLevelSearchClearButton?.SetActive(true);
        // Rows are moved and not hidden. Each match goes behind the one before it, so the matches
        // end up in the order SearchOrder returned, after the rows that do not match.
        foreach (var row in KXUserProfileManager.SearchOrder(rows.Where(r => LevelText(r).Contains(search, StringComparison.OrdinalIgnoreCase)), LevelText, search))
            row.Transform.SetAsLastSibling();
        if (ChallengeLevelScrollView != null) ChallengeLevelScrollView.VerticalNormalizedPosition = 1f;
    }

    /// <summary>
    /// Sorts by the shown text, descending, so the result can differ from the order in which the
    /// rows were made. Digits compare as text: "10" sorts before "9", and after the reversal "9"
    /// stands first.
    /// </summary>
    public void ResetSearchLevelCompletedList()
    {
        var ordered = Rows(ChallengeLevelListContent, ChallengeLevelListItemPrefab).OrderBy(LevelText, StringComparer.CurrentCulture).Reverse().ToList();
        // Filling the indexes upward from 0 leaves other children of the content behind the rows.
        for (int k = 0; k < ordered.Count; k++) ordered[k].Transform.SetSiblingIndex(k);
    }

    public void SearchLevelFriendsCompletedList(Text searchField) => StartRoutine(After(() => SearchLevelsFriends(searchField?.Value ?? "")));

    public void RemoveSearchLevelFriendsCompletedList(InputField searchField)
    {
        searchField?.SetTextWithoutNotify("");
        SearchLevelsFriends("");
    }

    public void SearchFriendsTyped() => SearchLevelsFriends(ChallengeLevelFriendsSearchInputField?.Text ?? "");

    public void ClearFriendSearch() => RemoveSearchLevelFriendsCompletedList(ChallengeLevelFriendsSearchInputField);

    public void SearchLevelsFriends(string search)
    {
        if (IsRefreshing) return;
        if (string.IsNullOrEmpty(search))
        {
            ChallengeLevelFriendsSearchClearButton?.SetActive(false);
            ResetSearchLevelFriendsCompletedList();
            return;
        }
        ChallengeLevelFriendsSearchClearButton?.SetActive(true);
        // Case is ignored and the text may stand anywhere in the name: "an" finds both "Anna" and
        // "Joanne".
        var rows = Rows(ChallengeFriendsListContent, ChallengeLevelFriendsItemPrefab).Where(r => r.UserName.Contains(search, StringComparison.OrdinalIgnoreCase));
        foreach (var row in KXUserProfileManager.SearchOrder(rows, r => r.UserName, search)) row.Transform.SetAsLastSibling();
        if (ChallengeLevelFriendsScrollView != null) ChallengeLevelFriendsScrollView.VerticalNormalizedPosition = 1f;
    }

    /// <summary>
    /// Puts names in descending order, so Anna, Ben and Cleo end as Cleo, Ben, Anna at indexes 0, 1
    /// and 2.
    /// </summary>
    public void ResetSearchLevelFriendsCompletedList()
    {
        var ordered = Rows(ChallengeFriendsListContent, ChallengeLevelFriendsItemPrefab).OrderBy(r => r.UserName, StringComparer.CurrentCulture).Reverse().ToList();
        for (int k = 0; k < ordered.Count; k++) ordered[k].Transform.SetSiblingIndex(k);
    }
}
