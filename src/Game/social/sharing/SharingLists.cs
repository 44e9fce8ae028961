/*
 * Shows the friend picker, the gifts to claim and the requests to answer as rows cloned from
 * templates. The picker fills itself from the cached friends or the web service, and a chosen row
 * passes its friend to the value panel. The gift and request lists share one base that clears,
 * loads through SharingManager and fills again whenever the list is enabled. Claiming deletes the
 * gift document before crediting it, and declining deletes the request and then refreshes the
 * list. Flags on lists and rows keep a second click or refresh from starting while the first one
 * runs.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Engine.Diagnostics;
using Engine.UI;
using Platform;

namespace ZELK_QOR;

/// <summary>Rows made from a template under a container, the template itself kept (inactive) as the first child.</summary>
static class SharingRows
{
    /// <summary>
    /// The clone is activated explicitly because the template it copies is kept inactive.
    /// </summary>
    public static T Make<T>(T template, Transform parent) where T : Component
    {
        var row = EngineObject.Instantiate(template.SceneObject, parent);
        row.SetActive(true);
        return row.GetComponent<T>();
    }

    public static void Clear(Transform parent, Component template)
    {
        if (parent == null) return;
        // Runs from the last child down, so removing one does not shift the indexes still to be
        // visited.
        for (int i = parent.ChildCount - 1; i >= 0; i--)
        {
            var child = parent.GetChild(i).SceneObject;
            if (template != null && child == template.SceneObject) continue;
            EngineObject.Destroy(child);
        }
    }

    /// <summary>
    /// Returns the rows in sibling order. The IsAlive test leaves out children that were destroyed
    /// but are still listed under the parent, and children without a T are passed over.
    /// </summary>
    public static List<T> Rows<T>(Transform parent, Component template) where T : Component
    {
        var rows = new List<T>();
        if (parent == null) return rows;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i).SceneObject;
            if (template != null && child == template.SceneObject) continue;
            if (child.IsAlive && child.GetComponent<T>() is { } row) rows.Add(row);
        }
        return rows;
    }

    /// <summary>
    /// Empty, not null, when the player is not known yet; callers test its length.
    /// </summary>
    public static string OwnId => DataManager.Instance?.userData?.PlayerID ?? "";

    /// <summary>
    /// For example "Ann: 5". The currency is not in the text; the rows show it through separate
    /// label objects.
    /// </summary>
    public static string Amount(SharingData data) => (data.senderName ?? "") + ": " + data.value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Turns a task into a routine step by checking once per frame. A failed task counts as
    /// completed too, so its exception surfaces only when the caller reads Result.
    /// </summary>
    public static IEnumerator Await(Task task)
    {
        while (!task.IsCompleted) yield return null;
    }
}

/// <summary>The friends to give to or ask from, with a search that brings matches to the top.</summary>
public class FriendsListForSharing : Behaviour
{
    public FriendItemForSharing FriendItemForSharingPrefap;
    public Transform FriendItemParent;
    /// <summary>
    /// True while the rows are being rebuilt. It turns away further fetches and searches, so every
    /// path that sets it must clear it again, including the error reply.
    /// </summary>
    [NonSerialized] public bool isRefreshing;
    public ValuePanel valuePanel;
    public SceneObject LoadingStatus;
    public ScrollRect scrollView;
    public SceneObject SearchfieldClearButton, LoadingAnimation;
    public InputField SearchField;
    public Button ClearSearchButton;
    /// <summary>Rows of this picker ask rather than give.</summary>
    public bool forRequests;

    protected override void Awake()
    {
        SearchField?.OnValueChanged.AddListener(_ => searchFriends(SearchField.TextComponent));
        ClearSearchButton?.OnClick.AddListener(() => removeField(SearchField));
    }

    /// <summary>
    /// Rows left from an earlier showing are kept as they are; only an empty list is filled.
    /// </summary>
    protected override void OnEnable()
    {
        if (SharingRows.Rows<FriendItemForSharing>(FriendItemParent, FriendItemForSharingPrefap).Count == 0) SetFriends();
        else offLoadingStatus();
    }

    /// <summary>
    /// Takes one of three ways: without an own id it shows the status object, with an empty cache
    /// it asks the web service, and otherwise it rebuilds the rows from the cache without a
    /// request.
    /// </summary>
    public void SetFriends()
    {
        if (SharingRows.OwnId.Length == 0)
        {
            setLoadingStatus();
            return;
        }
        if (KXUserProfileData.PlayerFriends.Count == 0)
        {
            FetchFriends();
            return;
        }
        isRefreshing = true;
        SharingRows.Clear(FriendItemParent, FriendItemForSharingPrefap);
        offLoadingStatus();
        LoadingAnimation?.SetActive(true);
        // Count is used for its side effect as well: it calls AddRow once for each cached record,
        // which makes the row, and counts those that were accepted.
        int listed = KXUserProfileData.PlayerFriends.Values.Count(AddRow);
        Log.Info("WT : friends to share with listed: " + listed.ToString(CultureInfo.InvariantCulture));
        isRefreshing = false;
        offLoadingStatus();
        LoadingAnimation?.SetActive(false);
    }

    /// <summary>A friend row of the web service; one with too few fields or an id that is no plain id is skipped.</summary>
    bool AddRow(string record)
    {
        // Field 0 is the id, field 1 the name and field 2 the avatar number. An avatar that is not
        // a number becomes 0 and the row is still made, while a record of two fields is skipped.
        var f = PlayerReply.Fields(record);
        if (f.Length < 3 || !PlayerReply.IsId(f[0])) return false;
        int avatar = PlayerReply.TryInt(f[2], out var a) ? a : 0;
        SharingRows.Make(FriendItemForSharingPrefap, FriendItemParent).InitializeFriendItem(f[1], f[0], this, avatar);
        return true;
    }

    /// <summary>
    /// When a request is sent, isRefreshing stays true after this method returns; the reply or
    /// error callback in GetFriendsListFromDB clears it.
    /// </summary>
    public void FetchFriends()
    {
        if (isRefreshing) return;
        isRefreshing = true;
        SharingRows.Clear(FriendItemParent, FriendItemForSharingPrefap);
        offLoadingStatus();
        LoadingAnimation?.SetActive(true);
        if (SharingRows.OwnId.Length > 0)
        {
            GetFriendsListFromDB(SharingRows.OwnId);
            return;
        }
        isRefreshing = false;
        setLoadingStatus();
        LoadingAnimation?.SetActive(false);
    }

    public void GetFriendsListFromDB(string friendID)
    {
        PlayerWeb.Post(this, "FETCHING FRIENDS LIST FROM DB", DatabaseLink.URLGetFriendsListFromDBLink, new FormFields().Add("PlayerID", friendID), reply =>
        {
            // The cache is emptied first, so friends missing from the new reply do not linger in
            // it.
            KXUserProfileData.PlayerFriends.Clear();
            if (PlayerReply.Is(reply, PlayerServiceScripts.NoFriends)) setLoadingStatus();
            else
                foreach (var record in PlayerReply.Records(reply))
                    if (AddRow(record)) KXUserProfileData.PlayerFriends.TryAdd(PlayerReply.Fields(record)[0], record);
            Log.Info("WT : friends to share with listed: " + KXUserProfileData.PlayerFriends.Count.ToString(CultureInfo.InvariantCulture));
            isRefreshing = false;
            LoadingAnimation?.SetActive(false);
        }, error =>
        {
            Log.Warning("WT : ERROR FETCHING FRIENDS LIST FROM DB : " + error);
            // With the cache empty and the rows already cleared, the next time the picker is
            // enabled it asks the service again.
            KXUserProfileData.PlayerFriends.Clear();
            setLoadingStatus();
            isRefreshing = false;
            LoadingAnimation?.SetActive(false);
        });
    }

    /// <summary>
    /// Takes the text component rather than its string, because the string is read only after the
    /// short wait in SearchSoon.
    /// </summary>
    public void searchFriends(Text searchString)
    {
        if (isRefreshing) return;
        StartRoutine(SearchSoon(searchString));
    }

    IEnumerator SearchSoon(Text searchString)
    {
        // Reading after the wait means the search uses what the component holds then, not what it
        // held when the change event fired.
        yield return new WaitSeconds(0.01f);
        SearchFriends(searchString?.Value ?? "");
    }

    public void removeField(InputField searchField)
    {
        if (searchField == null) return;
        searchField.Text = "";
        // Starts the search itself, so the order is reset even if setting the text raises no
        // change event.
        searchFriends(searchField.TextComponent);
    }

    /// <summary>
    /// Reorders rows and hides none. Matching ignores case and looks anywhere in the name, so rows
    /// that do not match simply stay ahead of the matches in sibling order. An empty search
    /// restores the order by name.
    /// </summary>
    public void SearchFriends(string searchString)
    {
        Log.Info("Search with: " + searchString);
        if (string.IsNullOrEmpty(searchString))
        {
            SearchfieldClearButton?.SetActive(false);
            Log.Info("Search string is empty, resetting order.");
            ResetFriendOrder();
            return;
        }
        SearchfieldClearButton?.SetActive(true);
        // Sorted best first, with names that start with the search before those that only contain
        // it, and then reversed. For "an" with Andy, Anna and Dan the list becomes Dan, Anna,
        // Andy. Moving each in turn to the end leaves Andy, the best match, as the last sibling.
        var matches = SharingRows.Rows<FriendItemForSharing>(FriendItemParent, FriendItemForSharingPrefap)
            .Where(r => (r.username ?? "").Contains(searchString, StringComparison.OrdinalIgnoreCase))
            .OrderBy(r => (r.username ?? "").StartsWith(searchString, StringComparison.OrdinalIgnoreCase) ? 0 : 1)
            .ThenBy(r => r.username, StringComparer.CurrentCulture)
            .Reverse().ToList();
        foreach (var row in matches) row.Transform.SetAsLastSibling();
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Reordered {0} friends based on search: {1}", matches.Count, searchString));
        AdjustScrollViewToTop();
    }

    /// <summary>
    /// Puts the rows in descending name order, so the first name alphabetically is the last
    /// sibling, which agrees with where SearchFriends puts its best match.
    /// </summary>
    public void ResetFriendOrder()
    {
        var rows = SharingRows.Rows<FriendItemForSharing>(FriendItemParent, FriendItemForSharingPrefap)
            .OrderBy(r => r.username, StringComparer.CurrentCulture).Reverse().ToList();
        // When the template lies under the same parent it keeps index 0 and the rows start at 1.
        // Anna, Bob and Cy then get 3, 2 and 1.
        int offset = FriendItemForSharingPrefap != null && FriendItemForSharingPrefap.Transform.Parent == FriendItemParent ? 1 : 0;
        for (int i = 0; i < rows.Count; i++) rows[i].Transform.SetSiblingIndex(i + offset);
    }

    public void AdjustScrollViewToTop()
    {
        if (scrollView != null) scrollView.VerticalNormalizedPosition = 1f;
    }

    public void setLoadingStatus() => LoadingStatus?.SetActive(true);

    public void offLoadingStatus() => LoadingStatus?.SetActive(false);

    public void selectFriend(FriendItemForSharing friendItemForSharing, bool isForRequest)
    {
        if (valuePanel == null || friendItemForSharing == null) return;
        if (isForRequest) valuePanel.OpenForRequestItems(friendItemForSharing.userId, friendItemForSharing.username);
        else valuePanel.OpenForShareItems(friendItemForSharing.userId, friendItemForSharing.username);
    }
}

/// <summary>One friend of the picker.</summary>
public class FriendItemForSharing : Behaviour
{
    [NonSerialized] public string username, userId;
    [NonSerialized] public FriendsListForSharing friendsListForSharing;
    public Text usernameText;
    public Image profilePicture;
    public Button SelectButton;

    /// <summary>
    /// The list and its mode are read at the click, not here, because InitializeFriendItem sets the
    /// list only after the row has been made.
    /// </summary>
    protected override void Awake() => SelectButton?.OnClick.AddListener(() =>
    {
        if (friendsListForSharing != null && friendsListForSharing.forRequests) selectFriendForRequest();
        else selectFriend();
    });

    public void InitializeFriendItem(string senderName, string senderId, FriendsListForSharing friendsListForSharing, int ImageIndex)
    {
        username = senderName;
        userId = senderId;
        this.friendsListForSharing = friendsListForSharing;
        if (usernameText != null) usernameText.Value = senderName ?? "";
        // Without the image collection the row keeps the picture it was cloned with.
        if (profilePicture != null && KXUserProfileImages.Instance != null)
            profilePicture.Sprite = KXUserProfileImages.Instance.GetUserProfileImages(ImageIndex);
    }

    public void selectFriend() => friendsListForSharing?.selectFriend(this, false);

    public void selectFriendForRequest() => friendsListForSharing?.selectFriend(this, true);
}

/// <summary>A list of gift or request documents, rebuilt from the database each time it shows.</summary>
public abstract class SharingDocumentList<TRow> : Behaviour where TRow : Component
{
    /// <summary>
    /// Set by RefreshList and cleared on the last line of Refresh, so calls made while a load runs
    /// are dropped, not queued.
    /// </summary>
    [NonSerialized] public bool isRefersing;
    [NonSerialized] public SharingManager sharingManager;
    public SceneObject LodingStatus, LoadingAnimation;

    protected abstract Transform RowParent { get; }
    protected abstract TRow RowTemplate { get; }
    /// <summary>
    /// An empty list stands for no records and also for a failed load, since SharingManager logs
    /// its errors and returns what it has. Both lead to the status object being shown.
    /// </summary>
    protected abstract Task<List<SharingData>> Load(SharingManager manager, string own);
    protected abstract void Fill(TRow row, SharingData record);

    protected override void Awake() => sharingManager = new SharingManager();

    protected override void OnEnable() => RefreshList();

    public void RefreshList()
    {
        if (isRefersing) return;
        isRefersing = true;
        StartRoutine(Refresh());
    }

    /// <summary>
    /// The old rows go before the load starts, so no row of the previous state can be clicked while
    /// the new one is on its way.
    /// </summary>
    IEnumerator Refresh()
    {
        LodingStatus?.SetActive(false);
        SharingRows.Clear(RowParent, RowTemplate);
        LoadingAnimation?.SetActive(true);
        var load = Load(sharingManager ??= new SharingManager(), SharingRows.OwnId);
        yield return SharingRows.Await(load);
        LoadingAnimation?.SetActive(false);
        try
        {
            // Reading Result rethrows the exception of a failed task, which is why it happens
            // inside the try. An exception while filling a row ends the loop; the rows made before
            // it stay.
            if (load.Result.Count == 0) LodingStatus?.SetActive(true);
            foreach (var record in load.Result) Fill(SharingRows.Make(RowTemplate, RowParent), record);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            LodingStatus?.SetActive(true);
            Log.Error(e.ToString());
        }
        // Placed after the catch, so a failed load also leaves the list ready for another refresh.
        isRefersing = false;
    }
}

/// <summary>The gifts friends sent, to claim.</summary>
public class SharedItemList : SharingDocumentList<SharedItem>
{
    public Transform sharingItemPrefapParent;
    public SharedItem sharingItemprefap;
    public StorePage storePage;

    protected override Transform RowParent => sharingItemPrefapParent;
    protected override SharedItem RowTemplate => sharingItemprefap;
    protected override Task<List<SharingData>> Load(SharingManager manager, string own) => manager.LoadShares(own);
    protected override void Fill(SharedItem row, SharingData record) => row.initializeSharedItem(record, storePage);
}

/// <summary>One gift to claim.</summary>
public class SharedItem : Behaviour
{
    [NonSerialized] public SharingData sharingData;
    public Text senderNameText, TypeanValueText;
    public SceneObject GoldText, KeyText;
    /// <summary>
    /// Set by the first click and not cleared here. After a claim that failed, the gift can be
    /// tried again from the new row that the next refresh makes.
    /// </summary>
    [NonSerialized] public bool isClaimed;
    [NonSerialized] public StorePage storePage;
    public Button ClaimButton;

    protected override void Awake() => ClaimButton?.OnClick.AddListener(Claim);

    public void initializeSharedItem(SharingData sharingData, StorePage storePage)
    {
        this.sharingData = sharingData;
        this.storePage = storePage;
        if (senderNameText != null) senderNameText.Value = sharingData.senderName ?? "";
        if (TypeanValueText != null) TypeanValueText.Value = SharingRows.Amount(sharingData);
        // Each label shows for its own currency only; a silver gift switches both off.
        GoldText?.SetActive(sharingData.type == SharingData.GoldCoin);
        KeyText?.SetActive(sharingData.type == SharingData.Key);
    }

    /// <summary>The gift is taken from the database first and credited only when this claim took it, so a
    /// failed delete never pays twice; an amount below 1 or an unknown currency is never credited.</summary>
    public void Claim()
    {
        if (isClaimed || sharingData == null) return;
        isClaimed = true;
        SceneObject.SetActive(false);
        // The hidden row runs nothing: the long-lived hub carries the claim to its end.
        var host = (Behaviour)DataManager.Instance ?? this;
        host.StartRoutine(Claiming(sharingData, storePage));
    }

    /// <summary>
    /// Static and given all it needs, because the row may be destroyed by a list refresh while the
    /// delete is still running.
    /// </summary>
    static IEnumerator Claiming(SharingData gift, StorePage storePage)
    {
        // Checked before the delete, so a gift of 0 or of an unknown type is neither credited nor
        // removed from the database.
        if (gift.value < 1 || !SharingData.IsKnownType(gift.type))
        {
            Log.Warning("A gift of " + gift.value.ToString(CultureInfo.InvariantCulture) + " " + gift.type + " is not credited");
            yield break;
        }
        var remove = new SharingManager().RemoveShare(SharingRows.OwnId, gift.SharingId);
        yield return SharingRows.Await(remove);
        // The hub is fetched again after the wait instead of being carried across it. A false
        // result means this claim did not delete the document, so nothing is credited.
        var hub = DataManager.Instance;
        if (!remove.Result || hub == null) yield break;
        switch (gift.type)
        {
            case SharingData.GoldCoin:
                hub.AddGoldCoinCount(gift.value, -1);
                storePage?.OnGoldCoinCollectEffectForSharing(gift.value);
                break;
            case SharingData.SilverCoin:
                hub.AddSilverCoinCount(gift.value, -1);
                break;
            case SharingData.Key:
                hub.AddKeyCount(gift.value, -1);
                storePage?.OnKeyCollectEffectForSharing(gift.value);
                break;
        }
        // Saved once, after whichever currency was added, and before the sender is told.
        hub.SaveGameData();
        Log.Info("WT : gift claimed: " + gift.value.ToString(CultureInfo.InvariantCulture) + " " + gift.type);
        // The sender id comes from the document, so it is checked before a notification is
        // addressed to it.
        if (PlayerReply.IsId(gift.senderId)) ValuePanel.SendNotification(gift.senderId, NotificationRequestType.Claim, gift.type, gift.value);
    }
}

/// <summary>What friends asked for: fulfil or decline.</summary>
public class RequestItemList : SharingDocumentList<RequestItem>
{
    public Transform RequestItemPrefapParent;
    public RequestItem RequestItemprefap;
    public ValuePanel valuePanel;

    protected override Transform RowParent => RequestItemPrefapParent;
    protected override RequestItem RowTemplate => RequestItemprefap;
    protected override Task<List<SharingData>> Load(SharingManager manager, string own) => manager.LoadRequest(own);
    protected override void Fill(RequestItem row, SharingData record) => row.initializeSharedItem(record, this, sharingManager);
}

/// <summary>One request.</summary>
public class RequestItem : Behaviour
{
    [NonSerialized] public SharingData sharingData;
    [NonSerialized] public RequestItemList requestItemList;
    public Text username, typeAnValue;
    [NonSerialized] public SharingManager SM;
    /// <summary>
    /// Turns both buttons off once set. Decline sets it before its routine starts, so a second
    /// click cannot send a second delete.
    /// </summary>
    [NonSerialized] public bool isCompleted;
    public SceneObject GoldCoinText, KeyText;
    public Button FulfilButton, DeclineButton;

    protected override void Awake()
    {
        FulfilButton?.OnClick.AddListener(selectuser);
        DeclineButton?.OnClick.AddListener(decline);
    }

    public void initializeSharedItem(SharingData sharingData, RequestItemList requestItemList, SharingManager SM)
    {
        this.sharingData = sharingData;
        this.requestItemList = requestItemList;
        this.SM = SM;
        if (username != null) username.Value = sharingData.senderName ?? "";
        if (typeAnValue != null) typeAnValue.Value = SharingRows.Amount(sharingData);
        GoldCoinText?.SetActive(sharingData.type == SharingData.GoldCoin);
        KeyText?.SetActive(sharingData.type == SharingData.Key);
    }

    /// <summary>
    /// Only opens the value panel with the amount, currency and sender filled in. The row passes
    /// itself along and isCompleted stays unset here, so closing the panel leaves the request open.
    /// </summary>
    public void selectuser()
    {
        if (isCompleted || sharingData == null || requestItemList?.valuePanel == null) return;
        requestItemList.valuePanel.OpenForAcceptRequest(sharingData.value, sharingData.type, sharingData.senderId, sharingData.senderName, this);
    }

    public void decline()
    {
        if (isCompleted || sharingData == null) return;
        isCompleted = true;
        StartRoutine(Declining(SM ?? new SharingManager(), sharingData, requestItemList));
    }

    static IEnumerator Declining(SharingManager sm, SharingData request, RequestItemList list)
    {
        // The result of the delete is not looked at: the refresh reads the database again, so a
        // request that could not be deleted comes back as a new row.
        yield return SharingRows.Await(sm.RemoveRequest(SharingRows.OwnId, request.SharingId));
        // The refresh runs on the list, not on this row, and so survives the clearing that
        // destroys the row.
        if (list != null) list.RefreshList();
    }
}
