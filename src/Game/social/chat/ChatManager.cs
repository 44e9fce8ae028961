/*
 * Keeps the player's chats with friends in step with the cloud. Initialize picks the database and
 * the player's id, then SetPlayerIds builds one history container and one listener per friend.
 * Each snapshot passes through OnSnapshot, which stores new messages, updates the unseen lists and
 * raises the events. While a chat is open, MarkMessagesAsSeen writes the player's marks and
 * deletes what both have seen. Send only writes to the cloud; the sent message enters the history
 * through the listener like any other.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Engine.Diagnostics;
using Platform;

namespace ZELK_QOR;

/// <summary>
/// The chat between the player and his friends: one live listener a friend on "KXChat/&lt;chat id&gt;/messages", every
/// new message copied into the conversation's history file, the friends' unseen messages, and a message deleted from
/// the cloud once both players have seen it. Lives from the home scene to the end of the app.
/// </summary>
public class ChatManager : Behaviour, IChatPartners
{
    public const string Collection = "KXChat", Messages = "messages";

    public static ChatManager Instance;

    /// <summary>
    /// Null until Initialize finds a database; listening, marking and sending do nothing while it
    /// is null.
    /// </summary>
    ICloudDocuments db;
    [NonSerialized] public string userId = "";
    /// <summary>
    /// otherUserIds, playerNames and playerAvator are parallel: one index means one friend in all
    /// three, and in messages once that is filled. Listeners keep their index for life, so
    /// reordering or removing entries later would put messages in the wrong history.
    /// </summary>
    [NonSerialized] public List<string> otherUserIds = new();
    [NonSerialized] public List<string> playerNames = new();
    [NonSerialized] public List<int> playerAvator = new();
    [NonSerialized] public List<NewContainer> messages = new();
    /// <summary>
    /// Keyed by chat id, while unseenMessageIds and lastMessageTime are keyed by the friend's id.
    /// </summary>
    [NonSerialized] public Dictionary<string, IDisposable> chatListeners = new();
    /// <summary>
    /// Document ids already handled, for all conversations together. A snapshot brings known
    /// messages again, and this set keeps them from being added to the history twice.
    /// </summary>
    [NonSerialized] public HashSet<string> receivedMessages = new(StringComparer.Ordinal);
    [NonSerialized] public Dictionary<string, List<string>> unseenMessageIds = new();
    [NonSerialized] public Dictionary<string, DateTime> lastMessageTime = new();
    /// <summary>
    /// selectedId is an index into otherUserIds, whereas selectedUserId is the friend's id. This
    /// class only reads them, and InsideChat too.
    /// </summary>
    [NonSerialized] public int selectedId, selectedAvator;
    [NonSerialized] public string selectedUserId;
    [NonSerialized] public bool InsideChat;

    /// <summary>
    /// Carries a chat id; the other events that name a conversation carry the friend's id.
    /// </summary>
    public event Action<string> LoadCurrentUserMessages;
    public event Action UpdateUnseenMessages;
    public event Action<string, DateTime> OnLastMessageTimeUpdated;
    public event Action<string> AddRecentFriends;

    /// <summary>For tests and tools: the database to use instead of the game's, and the folder of the history files.</summary>
    [NonSerialized] public ICloudDocuments Database;
    [NonSerialized] public string Folder;

    static DataManager Hub => DataManager.Instance;

    IReadOnlyList<string> IChatPartners.otherUserIds => otherUserIds;

    /// <summary>
    /// An instance that fails the claim returns before it registers, so SocialServices.Chat keeps
    /// pointing at the first one.
    /// </summary>
    protected override void Awake()
    {
        if (!Singletons.Claim(this, ref Instance)) return;
        SocialServices.Chat = this;
    }

    protected override void OnDisable() => StopListening();

    protected override void OnApplicationQuit() => StopListening();

    /// <summary>
    /// The instance's own listeners are always released, but the shared references are cleared only
    /// if they point here, so destroying a duplicate does not unhook the live manager.
    /// </summary>
    protected override void OnDestroy()
    {
        StopListening();
        if (Instance != this) return;
        Instance = null;
        if (SocialServices.Chat == this) SocialServices.Chat = null;
    }

    /// <summary>
    /// Clearing the dictionary makes repeated calls harmless, which matters because disabling,
    /// quitting and destroying all come here.
    /// </summary>
    public void StopListening()
    {
        foreach (var registration in chatListeners.Values) registration.Dispose();
        chatListeners.Clear();
    }

    public void Initialize()
    {
        // The first database found is kept, so a replacement in Database must be set before the
        // first call. The player's id must also be known before SetPlayerIds, which filters by it
        // and builds chat ids from it.
        db ??= Database ?? CloudDocuments.Current;
        userId = Hub?.userData?.PlayerID ?? "";
        SetPlayerIds();
    }

    /// <summary>The friends are taken once a run: the first call that finds any fixes the list.</summary>
    public void SetPlayerIds()
    {
        if (otherUserIds.Count > 0 || Hub == null) return;
        Hub.GetFriendsData(out var ids, out var names, out var avatars);
        // Only ids that can name a conversation and its history file are taken.
        for (int i = ids.Count - 1; i >= 0; i--)
            if (!IdSegment.IsValid(ids[i]) || ids[i] == userId)
            {
                // The loop runs backwards so that a removal does not shift entries still to be
                // checked, and removes from all three lists to keep them parallel. The player's
                // own id is dropped as well.
                ids.RemoveAt(i);
                names.RemoveAt(i);
                avatars.RemoveAt(i);
            }
        otherUserIds = ids;
        playerNames = names;
        playerAvator = avatars;
        Log.Info("Lennn :" + otherUserIds.Count.ToString(CultureInfo.InvariantCulture));
        // Without a valid own id no chat id can be built, so the friends are listed but no
        // conversation is opened.
        if (!IdSegment.IsValid(userId)) return;
        for (int i = 0; i < otherUserIds.Count; i++)
        {
            // The container goes in before the listener starts; a snapshot that came first would
            // find no container at its index, and its messages would miss the history.
            messages.Add(new NewContainer(GetChatId(userId, otherUserIds[i]), Folder));
            StartListeningForMessages(otherUserIds[i], i);
        }
    }

    /// <summary>The conversation of two players: their ids in ordinal order joined by "_", the same on both devices.</summary>
    public static string GetChatId(string user1, string user2) =>
        string.CompareOrdinal(user1, user2) < 0 ? user1 + "_" + user2 : user2 + "_" + user1;

    public static string MessagesOf(string chatId) => Collection + "/" + chatId + "/" + Messages;

    /// <summary>
    /// One listener per chat. If Listen throws, nothing is stored under the chat id, so the other
    /// friends are unaffected and a later call may try again.
    /// </summary>
    public void StartListeningForMessages(string receiverId, int index)
    {
        var chatId = GetChatId(userId, receiverId);
        if (chatListeners.ContainsKey(chatId) || db == null) return;
        try
        {
            chatListeners[chatId] = db.Listen(MessagesOf(chatId), docs => OnSnapshot(receiverId, index, docs));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warning("No chat listener for " + chatId + ": " + e.Message);
        }
    }

    /// <summary>
    /// A missing entry, a value that is not a boolean and false all count as not seen.
    /// </summary>
    static bool Seen(JsonObject seenBy, string id) => seenBy[id] is JsonValue v && v.TryGetValue(out bool b) && b;

    /// <summary>
    /// RoundtripKind keeps the UTC mark that Send writes, so 12:00 UTC becomes 14:00 on a device
    /// two hours ahead. Null when the stamp is missing or unreadable.
    /// </summary>
    static DateTime? TimeOf(CloudDocument doc) =>
        doc.Text("timestamp") is { } text && DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var t)
            ? t.ToLocalTime() : null;

    void OnSnapshot(string receiverId, int index, IReadOnlyList<CloudDocument> docs)
    {
        if (!unseenMessageIds.TryGetValue(receiverId, out var unseen)) unseenMessageIds[receiverId] = unseen = new List<string>();
        int taken = 0;
        // Oldest first, so the history is appended in order and lastMessageTime ends on the newest
        // message of the batch. Messages without a readable time go last.
        foreach (var doc in docs.OrderBy(d => TimeOf(d) ?? DateTime.MaxValue))
        {
            if (receivedMessages.Contains(doc.Id)) continue;
            string text = doc.Text("message"), sender = doc.Text("senderId");
            // An unreadable message, or one whose sender is not one of the two, is passed over once, not the end of the conversation.
            if (text == null || sender == null || (sender != userId && sender != receiverId))
            {
                receivedMessages.Add(doc.Id);
                Log.Warning("A chat message is unreadable or not from this conversation and is skipped: " + doc.Id);
                continue;
            }
            var seenBy = doc.Data["seenBy"] as JsonObject ?? new JsonObject();
            // A message without a readable stamp enters the history with the time it arrived, but
            // does not move the friend's last message time.
            var time = DateTime.Now;
            if (TimeOf(doc) is { } stamped)
            {
                time = stamped;
                lastMessageTime[receiverId] = time;
                OnLastMessageTimeUpdated?.Invoke(receiverId, time);
            }
            receivedMessages.Add(doc.Id);
            taken++;
            if (index < messages.Count) messages[index].AddMessage(new Message { MessageId = doc.Id, Sender = sender, Content = text, SendTime = ChatDates.Write(time) }, userId);
            AddRecentFriends?.Invoke(receiverId);
            // Refreshes the conversation selected on screen, which need not be the one this
            // message belongs to.
            if (selectedId >= 0 && selectedId < otherUserIds.Count) LoadCurrentUserMessages?.Invoke(GetChatId(userId, otherUserIds[selectedId]));
            // The player's own messages never count as unseen.
            if (!Seen(seenBy, userId) && !unseen.Contains(doc.Id) && sender != userId) unseen.Add(doc.Id);
            if (selectedUserId == receiverId) MarkMessagesAsSeen(receiverId);
        }
        if (taken > 0) Log.Info(string.Format(CultureInfo.InvariantCulture, "WT : chat messages taken: {0}, unseen: {1}", taken, unseen.Count));
        // Raised for every snapshot, even one that brought nothing new.
        UpdateUnseenMessages?.Invoke();
    }

    /// <summary>While the chat is open: the player has seen every message of the conversation; what both have seen leaves the cloud.</summary>
    public void MarkMessagesAsSeen(string receiverId)
    {
        if (!InsideChat || db == null || !IdSegment.IsValid(receiverId)) return;
        // Only the newest pass is kept; an earlier one still running goes on by itself.
        LastSeenPass = MarkAsync(receiverId);
    }

    /// <summary>The last seen-marking pass started, for what waits on it.</summary>
    [NonSerialized] public Task LastSeenPass = Task.CompletedTask;

    /// <summary>
    /// Reading and marking are caught separately so the log tells which failed. After a failed read
    /// the unseen list is left as it was.
    /// </summary>
    async Task MarkAsync(string receiverId)
    {
        var path = MessagesOf(GetChatId(userId, receiverId));
        IReadOnlyList<CloudDocument> docs;
        try
        {
            docs = await db.GetAsync(path);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warning("The chat's seen marks were not read: " + e.Message);
            return;
        }
        try
        {
            Mark(receiverId, path, docs);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warning("The chat's seen marks were not written: " + e.Message);
        }
    }

    void Mark(string receiverId, string path, IReadOnlyList<CloudDocument> docs)
    {
        foreach (var doc in docs)
        {
            // Works on a copy, so the mark is not written into the snapshot's own data.
            var seenBy = doc.Data["seenBy"] is JsonObject map ? (JsonObject)map.DeepClone() : new JsonObject();
            if (!Seen(seenBy, userId))
            {
                seenBy[userId] = true;
                // Cloned again because a JSON node can have only one parent, and seenBy is still
                // needed below. Only the seenBy field is sent, hence the merge.
                _ = Ignore(db.SetAsync(path + "/" + doc.Id, new JsonObject { ["seenBy"] = seenBy.DeepClone() }, merge: true));
            }
            if (unseenMessageIds.TryGetValue(receiverId, out var unseen)) unseen.Remove(doc.Id);
            // A new message starts with an empty map. The sender's pass adds the sender, the
            // receiver's pass adds the receiver, and the pass that finds both deletes the
            // document; the history file keeps its copy.
            if (Seen(seenBy, userId) && Seen(seenBy, receiverId)) _ = Ignore(db.DeleteAsync(path + "/" + doc.Id));
        }
        UpdateUnseenMessages?.Invoke();
    }

    /// <summary>
    /// Awaits the task so that a failure is logged; the callers do not wait for it.
    /// </summary>
    static async Task Ignore(Task task)
    {
        try { await task; }
        catch (Exception e) when (e is not OutOfMemoryException) { Log.Info("A chat mark or delete did not take: " + e.Message); }
    }

    /// <summary>
    /// For a known friend this is the live list, so changes to it count; for an unknown id it is a
    /// new list that is stored nowhere.
    /// </summary>
    public List<string> GetUnseenMessages(string id) => unseenMessageIds.TryGetValue(id, out var list) ? list : new List<string>();

    public int GetUnseenMessageCount(string id) => GetUnseenMessages(id).Count;

    /// <summary>
    /// Counts conversations, not messages: three unseen from one friend and two from another give
    /// 2.
    /// </summary>
    public int GetTotalUnseenMessages() => unseenMessageIds.Values.Count(l => l.Count > 0);

    public void AddUnseenMessage(string id, string messageId)
    {
        if (!unseenMessageIds.TryGetValue(id, out var list)) unseenMessageIds[id] = list = new List<string>();
        list.Add(messageId);
    }

    /// <summary>
    /// Moves the friend to the front without a duplicate: [a, b, c] with c becomes [c, a, b].
    /// </summary>
    public void AddRecentFriendsInChat(string selectedUserId)
    {
        var hub = Hub;
        if (hub == null || string.IsNullOrEmpty(selectedUserId)) return;
        hub.chatData.RecentFriends.Remove(selectedUserId);
        hub.chatData.RecentFriends.Insert(0, selectedUserId);
        hub.SaveChatData();
    }

    /// <summary>
    /// Repeats the last known time of the selected friend, for a view that was not listening when
    /// it was first raised.
    /// </summary>
    public void AddLastSeen()
    {
        if (selectedUserId != null && lastMessageTime.TryGetValue(selectedUserId, out var time)) OnLastMessageTimeUpdated?.Invoke(selectedUserId, time);
    }

    public string GetPlayerName(int index) => index >= 0 && index < playerNames.Count ? playerNames[index] : "";

    public int GetPlayerAvator(int index) => index >= 0 && index < playerNames.Count && index < playerAvator.Count ? playerAvator[index] : 0;

    /// <summary>
    /// These getters return the live collections, not copies, so a caller that edits one changes
    /// the manager's state.
    /// </summary>
    public List<string> GetOtherUserIds() => otherUserIds;
    public List<string> GetPlayerNames() => playerNames;
    public List<int> GetPlayerAvators() => playerAvator;
    public Dictionary<string, DateTime> GetLastMessageTime() => lastMessageTime;

    /// <summary>Writes a message of the player to a friend; true when the write took.</summary>
    public async Task<bool> Send(string receiverId, string text)
    {
        if (db == null || !IdSegment.IsValid(receiverId) || !IdSegment.IsValid(userId)) return false;
        try
        {
            // The time is written in UTC in the round-trip format TimeOf reads. seenBy starts
            // empty, so the sender has to be marked by a seen pass too.
            await db.AddAsync(MessagesOf(GetChatId(userId, receiverId)), new JsonObject
            {
                ["message"] = text, ["senderId"] = userId, ["receiverId"] = receiverId,
                ["timestamp"] = DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture), ["seenBy"] = new JsonObject(),
            });
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warning("A chat message was not sent: " + e.Message);
            return false;
        }
    }
}
