/*
 * Runs the chat scene on the state held by ChatManager.Instance: one row per friend, the selected
 * friend's conversation and the sending of typed text. FirestoreChatManager is the hub; its Start
 * makes the rows in the order of chat.otherUserIds, and the badge and time updates rely on a
 * friend's index there being the index of his row. Selecting a row writes the selection to the
 * chat service, then reloads the bubbles and refreshes badges and header from it. A typed message
 * goes through ChatManager.Send and, only on success, on to the push notice and the recent list.
 * The search and the tabs work on the same rows, changing just their visibility and sibling order.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Engine.UI;
using Platform;
using UTF;

namespace ZELK_QOR;

/// <summary>The push notice of one chat message.</summary>
public class ChatNotificationData
{
    public string ReceiverPlayerID = "";
    public string SenderPlayerName = "";
    public string message = "";
    public NotificationRequestType RequestType = NotificationRequestType.Chat;

    /// <summary>
    /// A shallow copy is enough: the fields are strings, which cannot change, and an enum value.
    /// </summary>
    public ChatNotificationData Copy() => (ChatNotificationData)MemberwiseClone();
}

/// <summary>Asks the web service for the friend's push token, then has the relay push "… Sent a message".</summary>
public class ChatNotificationManager : Behaviour
{
    [NonSerialized] public ChatNotificationData chatNotificationData;

    public void SendNotification(ChatNotificationData notificationData)
    {
        if (notificationData == null) return;
        chatNotificationData = notificationData;
        // The token callback works on this copy, so a caller that changes its object meanwhile
        // does not alter the push.
        var copy = notificationData.Copy();
        // An empty id, or one that PlayerReply.IsId refuses, ends here without a request.
        if (string.IsNullOrEmpty(copy.ReceiverPlayerID) || !PlayerReply.IsId(copy.ReceiverPlayerID)) return;
        PlayerWeb.Post(this, "GET PLAYER TOKEN", DatabaseLink.URLGetPlayerTokenIDLink, new FormFields().Add("PlayerID", copy.ReceiverPlayerID),
            token => SendNotificationToUser(copy, token));
    }

    /// <summary>
    /// An empty token means there is no device to push to, so nothing is sent. The body carries the
    /// sender's name and a fixed phrase; the message text itself is not put into the form.
    /// </summary>
    public void SendNotificationToUser(ChatNotificationData notificationData, string TokenID)
    {
        if (string.IsNullOrEmpty(TokenID)) return;
        PlayerWeb.Post(this, "SEND NOTIFICATION", DatabaseLink.URLGetFCMManagerLink, new FormFields().Add("TokenID", TokenID)
            .Add("Body", notificationData.SenderPlayerName + " Sent a message").Add("Type", notificationData.RequestType.ToString()), null);
    }
}

/// <summary>One friend of the chat's list: avatar, name, unseen badge and the time of the last message.</summary>
public class FriendsButtonCreator : Behaviour
{
    public Button currentButton;
    public Text FriendName, messgaeCount, lastMessageTimeText;
    public Image ProfileImg, messageImg, SelectedImg;
    public SceneObject messageObj;
    public Sprite selectedSprite, defaultSprite;
    [NonSerialized] public string playerName = "", playerID = "";
    [NonSerialized] public int playerAvatarId;

    /// <summary>
    /// Also moves the row to the top of the column, so the friend whose badge was set last stands
    /// first. Only the sibling order changes, not the row's place in FriendsButtonCreators.
    /// </summary>
    public void EnableMessageCount(int count)
    {
        messageObj?.SetActive(true);
        if (messgaeCount != null) messgaeCount.Value = count.ToString(CultureInfo.InvariantCulture);
        if (messageImg != null) messageImg.Color = new Color(0f, 1f, 0f, 1f);
        if (Transform.Parent != null) Transform.SetAsFirstSibling();
    }

    /// <summary>
    /// Hides the badge and takes the tint back to white, but leaves the row where it stands in the
    /// column.
    /// </summary>
    public void DisableMessageCount()
    {
        messageObj?.SetActive(false);
        if (messageImg != null) messageImg.Color = new Color(1f, 1f, 1f, 1f);
    }

    public void SetSelected()
    {
        if (SelectedImg != null) SelectedImg.Sprite = selectedSprite;
    }

    public void SetDefault()
    {
        if (SelectedImg != null) SelectedImg.Sprite = defaultSprite;
    }

    /// <summary>
    /// Needs playerAvatarId set first. Where no picture is found the image keeps the sprite it has.
    /// </summary>
    public void SetProfileImg()
    {
        if (ProfileImg != null && KXUserProfileImages.Instance?.GetUserProfileImages(playerAvatarId) is { } picture) ProfileImg.Sprite = picture;
    }

    public void UpdateLastMessageTime(string time)
    {
        if (lastMessageTimeText != null) lastMessageTimeText.Value = time;
    }
}

/// <summary>The header: the open friend's name and avatar.</summary>
public class ChatUIManager : Behaviour
{
    public Text SelectedPlayerText;
    public Image SelectedPlayerImg;
    public FirestoreChatManager firestoreChatManager;

    /// <summary>
    /// Reads the friend from chat.selectedId, so the selection has to be written before this is
    /// called.
    /// </summary>
    public void SetUI()
    {
        var chat = ChatManager.Instance;
        if (chat == null) return;
        if (SelectedPlayerText != null)
        {
            // Player names are free text; with rich text off, markup in a name shows as plain
            // characters.
            SelectedPlayerText.SupportRichText = false;
            SelectedPlayerText.Value = chat.GetPlayerName(chat.selectedId);
        }
        if (SelectedPlayerImg != null && KXUserProfileImages.Instance?.GetUserProfileImages(chat.GetPlayerAvator(chat.selectedId)) is { } picture)
            SelectedPlayerImg.Sprite = picture;
    }
}

/// <summary>The friend search (which hides the rows that do not match) and the Recent and All tabs.</summary>
public class ChatSearchFriends : Behaviour
{
    public FirestoreChatManager firebaseChatManager;
    public InputField inputField;
    public Button clearButton, RecentBtn, AllPeople;
    public SceneObject clearButtonObj;
    public Image recentImg, allPeopleImg;
    public Sprite selectedSprite, defaultSprite;
    public ScrollRect scrollRect;
    [NonSerialized] public int selectedTab;

    protected override void Start()
    {
        inputField?.OnValueChanged.AddListener(OnSearchChanged);
        clearButton?.OnClick.AddListener(Clear);
        RecentBtn?.OnClick.AddListener(RecentChatPerson);
        AllPeople?.OnClick.AddListener(AllFriends);
    }

    void OnSearchChanged(string text) => StartRoutine(AfterAMoment(text));

    /// <summary>
    /// Each change of the field starts its own routine with the text of that moment, so typing "ab"
    /// filters for "a" and then for "ab".
    /// </summary>
    IEnumerator AfterAMoment(string text)
    {
        yield return new WaitSeconds(0.01f);
        SearchLevelsFriends(text);
    }

    public void Clear()
    {
        // Setting the text without notice raises no change event, so the search is reset by the
        // direct call below.
        inputField?.SetTextWithoutNotify("");
        SearchLevelsFriends("");
    }

    /// <summary>
    /// The scene's own list, not a copy, or an empty one without a manager, so the loops need no
    /// null check.
    /// </summary>
    IEnumerable<FriendsButtonCreator> Rows => firebaseChatManager != null ? firebaseChatManager.FriendsButtonCreators : [];

    /// <summary>
    /// Looks through all rows whichever tab is selected, and an empty search shows them all again.
    /// </summary>
    public void SearchLevelsFriends(string search)
    {
        if (string.IsNullOrEmpty(search))
        {
            clearButtonObj?.SetActive(false);
            foreach (var row in Rows) row.SceneObject.SetActive(true);
            return;
        }
        clearButtonObj?.SetActive(true);
        var wanted = search.ToLower(CultureInfo.CurrentCulture);
        // Both sides are lowered, so case does not count and the text may stand anywhere in the
        // name: "an" keeps "Anna" and "Hanna" and hides "Bob".
        foreach (var row in Rows) row.SceneObject.SetActive(row.playerName.ToLower(CultureInfo.CurrentCulture).Contains(wanted, StringComparison.Ordinal));
        // 1 is the top of the column, where the first matches are.
        if (scrollRect != null) scrollRect.VerticalNormalizedPosition = 1f;
    }

    /// <summary>
    /// Hides every row, then shows those in RecentFriends. Each one found becomes the last sibling
    /// in turn, so the visible rows end in the order of that list: ids b, a put b above a. An id
    /// without a row is passed over.
    /// </summary>
    public void RecentChatPerson()
    {
        selectedTab = 0;
        var rows = Rows.ToList();
        foreach (var row in rows) row.SceneObject.SetActive(false);
        foreach (var id in DataManager.Instance?.chatData.RecentFriends ?? [])
            if (rows.FirstOrDefault(r => r.playerID == id) is { } row)
            {
                row.SceneObject.SetActive(true);
                row.Transform.SetAsLastSibling();
            }
        TabLook();
    }

    /// <summary>
    /// Changes visibility only; the rows keep the order that badges and the Recent tab have given
    /// them.
    /// </summary>
    public void AllFriends()
    {
        selectedTab = 1;
        foreach (var row in Rows) row.SceneObject.SetActive(true);
        TabLook();
    }

    /// <summary>
    /// Gives the selected sprite to exactly one tab; any selectedTab other than 0 counts as All.
    /// </summary>
    void TabLook()
    {
        if (recentImg != null) recentImg.Sprite = selectedTab == 0 ? selectedSprite : defaultSprite;
        if (allPeopleImg != null) allPeopleImg.Sprite = selectedTab == 0 ? defaultSprite : selectedSprite;
    }

    public void AddRecentFriends(string selectedUserId) => ChatManager.Instance?.AddRecentFriendsInChat(selectedUserId);
}

/// <summary>
/// The chat scene, loaded over the home screen: the friends with their unseen badges, the open conversation and
/// the field that writes to it. Works on the long-lived chat service's state and hears its events.
/// </summary>
public class FirestoreChatManager : Behaviour
{
    public const string SceneName = "ChatSystem";

    public InputField InputField;
    public Button sendButton;
    public MessageContainer messageContainer;
    public FriendsButtonCreator friendsButtonCreator;
    public Transform friendsButtonCreatorObj;
    public ChatSearchFriends chatSearchFriends;
    public ChatUIManager chatUIManager;
    public ChatNotificationManager chatNotificationManager;
    /// <summary>Shown instead of the conversation while the player has no friend to chat with.</summary>
    public SceneObject NoFriendsObject;

    /// <summary>
    /// Entry i belongs to chat.otherUserIds[i]. Rows move on screen through their Transforms, so
    /// this list must not be sorted along with them.
    /// </summary>
    [NonSerialized] public List<FriendsButtonCreator> FriendsButtonCreators = new();
    /// <summary>
    /// The history file of the conversation last loaded, or null when its id was not well formed.
    /// </summary>
    [NonSerialized] public string filePath;
    /// <summary>
    /// The latest send, true once the message was written. It starts as a finished task, so it can
    /// be awaited before anything was sent.
    /// </summary>
    [NonSerialized] public Task<bool> LastSend = Task.FromResult(false);
    /// <summary>
    /// Keeps a second Start from making the rows and adding the listeners again.
    /// </summary>
    bool _started;

    static ChatManager Chat => ChatManager.Instance;

    /// <summary>
    /// An event may arrive before Start has made the rows; the handlers check their index against
    /// the row count, so no missing row is touched.
    /// </summary>
    protected override void OnEnable()
    {
        var chat = Chat;
        if (chat == null) return;
        chat.InsideChat = true;
        chat.LoadCurrentUserMessages += LoadTheCurrentMessages;
        chat.UpdateUnseenMessages += UpdateUnseenMessagesUI;
        chat.OnLastMessageTimeUpdated += UpdateLastMessageTimeUI;
        chat.AddRecentFriends += AddRecentTimeFriends;
    }

    /// <summary>
    /// Undoes OnEnable step by step. The chat service outlives the scene, and a handler left on it
    /// would go on being called for a closed chat.
    /// </summary>
    protected override void OnDisable()
    {
        var chat = Chat;
        if (chat == null) return;
        chat.InsideChat = false;
        chat.LoadCurrentUserMessages -= LoadTheCurrentMessages;
        chat.UpdateUnseenMessages -= UpdateUnseenMessagesUI;
        chat.OnLastMessageTimeUpdated -= UpdateLastMessageTimeUI;
        chat.AddRecentFriends -= AddRecentTimeFriends;
    }

    protected override void Start()
    {
        var chat = Chat;
        if (chat == null || _started) return;
        _started = true;
        chat.Initialize();
        Log.Info("Length : " + chat.otherUserIds.Count.ToString(CultureInfo.InvariantCulture));
        for (int i = 0; i < chat.otherUserIds.Count; i++) CreateRow(chat, i);
        // Without a friend there is nothing to open: an empty chat, not a failure.
        NoFriendsObject?.SetActive(chat.otherUserIds.Count == 0);
        // The remembered selection may not fit the present list: with 3 friends, 7 opens index 2
        // and -1 opens index 0. The count check must stay, as Math.Clamp throws when the upper
        // bound falls below the lower. The rows have to exist by now to take the highlight.
        if (chat.otherUserIds.Count > 0) SelectedPlayerListener(Math.Clamp(chat.selectedId, 0, chat.otherUserIds.Count - 1));
        sendButton?.OnClick.AddListener(SendTyped);
        InputField?.OnSubmit.AddListener(_ => SendTyped());
        // Without recent friends the Recent tab would hide every row, so the scene then opens on
        // All.
        if ((DataManager.Instance?.chatData.RecentFriends.Count ?? 0) == 0) chatSearchFriends?.AllFriends();
        else chatSearchFriends?.RecentChatPerson();
    }

    void CreateRow(ChatManager chat, int i)
    {
        if (friendsButtonCreator == null || friendsButtonCreatorObj == null) return;
        var row = Instantiate(friendsButtonCreator.SceneObject, friendsButtonCreatorObj).GetComponent<FriendsButtonCreator>();
        row.SceneObject.SetActive(true);
        FriendsButtonCreators.Add(row);
        // The click holds the index into otherUserIds, not the place on screen, so it stays right
        // when badges or tabs reorder the rows.
        int index = i;
        row.currentButton?.OnClick.AddListener(() => SelectedPlayerListener(index));
        if (row.FriendName != null)
        {
            row.FriendName.SupportRichText = false;
            row.FriendName.Value = chat.GetPlayerName(i);
        }
        // The search compares playerName and the Recent tab looks rows up by playerID, so both
        // must be filled for a row to be found.
        row.playerName = chat.GetPlayerName(i);
        row.playerID = chat.otherUserIds[i];
        row.playerAvatarId = chat.GetPlayerAvator(i);
        row.SetProfileImg();
        // Each new row goes on top, so three friends stand as 2, 1, 0 from the top down.
        row.Transform.SetAsFirstSibling();
        // A twelve-hour time: 15:05 reads "03:05 PM" in an English culture. A friend without a
        // known time keeps the template's text.
        if (chat.lastMessageTime.TryGetValue(row.playerID, out var time)) row.UpdateLastMessageTime(time.ToString("hh:mm tt", CultureInfo.CurrentCulture));
    }

    /// <summary>
    /// Opens the conversation of one friend; an index outside the list is ignored. The three
    /// selection fields are written first because the bubbles, the badges and the header read them.
    /// </summary>
    public void SelectedPlayerListener(int index)
    {
        var chat = Chat;
        if (chat == null || index < 0 || index >= chat.otherUserIds.Count) return;
        var friend = chat.otherUserIds[index];
        chat.selectedId = index;
        chat.selectedUserId = friend;
        chat.selectedAvator = chat.GetPlayerAvator(index);
        LoadTheCurrentMessages(GetChatId(chat.userId, friend));
        chat.MarkMessagesAsSeen(friend);
        // Goes over all rows, so the friend selected before loses his highlight in the same pass.
        UpdateUnseenMessagesUI();
        chat.AddLastSeen();
        chatUIManager?.SetUI();
    }

    /// <summary>
    /// The argument is a conversation id as GetChatId makes it, from which PathOf builds the file
    /// path. The column is emptied first and rebuilt whole, so an id without a history leaves it
    /// empty.
    /// </summary>
    public void LoadTheCurrentMessages(string friendId)
    {
        var chat = Chat;
        if (messageContainer == null || chat == null) return;
        messageContainer.ClearMessages();
        filePath = NewContainer.PathOf(friendId, chat.Folder);
        // The messages come from the service's memory, found by file path, but only while the file
        // exists on disk. A malformed id, a missing file or an unknown path gives an empty list.
        var list = filePath != null && File.Exists(filePath) ? chat.messages.FirstOrDefault(m => m.filePath == filePath)?.messages ?? [] : [];
        Log.Info("WT : the conversation shows " + list.Count.ToString(CultureInfo.InvariantCulture) + " messages");
        if (list.Count == 0) return;
        foreach (var message in list) messageContainer.AddMessageUI(message, chat.userId);
        // The newest message is in view.
        if (messageContainer.ScrollView != null) messageContainer.ScrollView.VerticalNormalizedPosition = 0f;
    }

    /// <summary>
    /// A friend with no unseen message loses his badge; one with some gets the count and goes to
    /// the recent list. The selected friend is left out of that second case, since his conversation
    /// is already open.
    /// </summary>
    public void UpdateUnseenMessagesUI()
    {
        var chat = Chat;
        if (chat == null) return;
        for (int i = 0; i < chat.otherUserIds.Count && i < FriendsButtonCreators.Count; i++)
        {
            var friend = chat.otherUserIds[i];
            int n = chat.GetUnseenMessageCount(friend);
            if (n < 1) FriendsButtonCreators[i].DisableMessageCount();
            else if (friend != chat.selectedUserId)
            {
                FriendsButtonCreators[i].EnableMessageCount(n);
                chat.AddRecentFriendsInChat(friend);
            }
            if (i == chat.selectedId) FriendsButtonCreators[i].SetSelected();
            else FriendsButtonCreators[i].SetDefault();
        }
    }

    public void UpdateLastMessageTimeUI(string receiverId, DateTime sendTime)
    {
        var chat = Chat;
        if (chat == null) return;
        // IndexOf gives -1 for someone who is not in the friend list, and the next check drops it.
        int i = chat.otherUserIds.IndexOf(receiverId);
        if (i >= 0 && i < FriendsButtonCreators.Count) FriendsButtonCreators[i].UpdateLastMessageTime(sendTime.ToString("hh:mm tt", CultureInfo.CurrentCulture));
    }

    /// <summary>
    /// The player's own id is kept out of his recent friends.
    /// </summary>
    public void AddRecentTimeFriends(string receiverId)
    {
        if (receiverId != Chat?.userId) chatSearchFriends?.AddRecentFriends(receiverId);
    }

    void SendTyped() => SendChatMessage(Chat?.selectedUserId);

    /// <summary>
    /// Does nothing for an empty field or without a receiver. The field is cleared before the write
    /// is done, so a second submit meanwhile finds it empty and does not send the text twice.
    /// </summary>
    public void SendChatMessage(string receiverId)
    {
        var chat = Chat;
        if (chat == null || InputField == null || string.IsNullOrEmpty(InputField.Text) || string.IsNullOrEmpty(receiverId)) return;
        var text = InputField.Text;
        InputField.Text = "";
        LastSend = Send(chat, receiverId, text);
    }

    /// <summary>
    /// Another friend may be selected while the write runs; receiverId is the one fixed at sending,
    /// so the notice and the recent entry still go to the right friend.
    /// </summary>
    async Task<bool> Send(ChatManager chat, string receiverId, string text)
    {
        bool ok = await chat.Send(receiverId, text);
        if (!ok)
        {
            // A failed write gives the typed text back, unless something new has been typed meanwhile.
            if (InputField != null && string.IsNullOrEmpty(InputField.Text)) InputField.Text = text;
            return false;
        }
        Log.Info("WT : chat message sent");
        chatNotificationManager?.SendNotification(new ChatNotificationData
        {
            ReceiverPlayerID = receiverId, SenderPlayerName = DataManager.Instance?.userData?.PlayerUserName ?? "", message = text,
        });
        chatSearchFriends?.AddRecentFriends(receiverId);
        return true;
    }

    public static string GetChatId(string user1, string user2) => ChatManager.GetChatId(user1, user2);

    /// <summary>
    /// Gives an empty name while there is no chat service.
    /// </summary>
    public string GetPlayerName(int index) => Chat?.GetPlayerName(index) ?? "";

    public int GetPlayerAvator(int index) => Chat?.GetPlayerAvator(index) ?? 0;

    /// <summary>Back to the home screen: the chat unloads from over it, or, opened on its own, the home scene loads.</summary>
    public void UnloadChat()
    {
        if (SceneManager.SceneCount > 1) SceneManager.UnloadSceneAsync(SceneName);
        else SceneManager.LoadScene(UtilityData.newMainMenuSceneName);
    }

    protected override void OnDestroy() => BannerAdsManager.Instance?.HideBannerAd();
}
