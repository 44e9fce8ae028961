/*
 * Stores gifts and requests as cloud documents under the receiving player and keeps badges in step
 * with how many are waiting. SharingManager builds the collection path from player id and kind,
 * and its create, load and remove methods each share one private method for both kinds. Errors in
 * these operations are logged and come back as false or as a shorter list, not as exceptions. The
 * two badge components each own a manager, register count listeners for the player's own id and
 * must call StopListening when they are destroyed.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Engine.Diagnostics;
using Engine.UI;
using Platform;

namespace ZELK_QOR;

/// <summary>One gift or request between friends: an amount of one currency from one player.</summary>
[Serializable]
public class SharingData
{
    /// <summary>
    /// These strings are written into the documents and compared again when a gift is claimed.
    /// Changing one would make gifts already stored under the old text count as an unknown
    /// currency.
    /// </summary>
    public const string GoldCoin = "Gold Coin", SilverCoin = "Silver Coin", Key = "Key";

    public int value;
    public string senderId;
    public string senderName;
    public string type;
    /// <summary>
    /// In a loaded record this is the id of the document, which Remove needs. Create writes the
    /// caller's value into the document, but Read takes the document's own id instead.
    /// </summary>
    public string SharingId;
    /// <summary>
    /// Filled when a document is read. Create does not send it; it writes the current UTC time.
    /// </summary>
    [NonSerialized] public DateTime timestamp;

    public SharingData(int value, string senderId, string senderName, string type)
    {
        this.value = value;
        this.senderId = senderId;
        this.senderName = senderName;
        this.type = type;
    }

    public SharingData(int value, string senderId, string senderName, string type, DateTime timestamp) : this(value, senderId, senderName, type) =>
        this.timestamp = timestamp;

    /// <summary>
    /// The match is exact and case-sensitive; null is not a known type.
    /// </summary>
    public static bool IsKnownType(string type) => type is GoldCoin or SilverCoin or Key;
}

/// <summary>
/// The gift and request documents: a gift under the receiver's "Sharing", a request under the asked player's
/// "Requests". Every operation completes whether or not the database answered; the writes and deletes say whether
/// they took, so no caller reports a success that did not happen.
/// </summary>
public class SharingManager
{
    public const string Players = "KXPlayers", Sharing = "Sharing", Requests = "Requests";

    /// <summary>
    /// Can be null when there is no cloud database, so each operation checks it before use.
    /// </summary>
    readonly ICloudDocuments db = CloudDocuments.Current;
    /// <summary>
    /// The pair ending in 1 serves the separate counts and the pair ending in 2 the combined count,
    /// so one manager can run both without one replacing the other.
    /// </summary>
    IDisposable sharesListener1, sharesListener2, requestListener1, requestListener2;

    /// <summary>
    /// For a valid id p7 and gifts this gives "KXPlayers/p7/Sharing". An invalid id gives null, so
    /// it does not get into a path, and each caller must handle that null.
    /// </summary>
    static string CollectionOf(string player, string kind) => IdSegment.IsValid(player) ? Players + "/" + player + "/" + kind : null;

    public Task<bool> CreateShare(string receiverUserID, SharingData sharingData) => Create(receiverUserID, sharingData, Sharing);

    public Task<bool> CreateRequest(string receiverUserID, SharingData sharingData) => Create(receiverUserID, sharingData, Requests);

    /// <summary>
    /// A bad id and a missing database are thrown inside the try, so they end in the same log line
    /// and false result as a failure of the write itself.
    /// </summary>
    async Task<bool> Create(string receiver, SharingData data, string kind)
    {
        bool gift = kind == Sharing;
        try
        {
            var path = CollectionOf(receiver, kind) ?? throw new CloudDocumentException("not a player id: " + receiver);
            if (db == null) throw new CloudDocumentException("no cloud database");
            // The time is written in the round-trip format with the invariant culture, which Read
            // parses back as UTC whatever the device's language.
            var fields = new JsonObject
            {
                ["value"] = data.value, ["type"] = data.type, ["senderId"] = data.senderId, ["senderName"] = data.senderName,
                ["SharingId"] = data.SharingId, ["timestamp"] = DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture),
            };
            var id = await db.AddAsync(path, fields);
            Log.Info(gift
                ? "Successfully created sharing record for Receiver: " + receiver + ", SharingID: " + id
                : "Successfully created request record for Receiver: " + receiver + ", RequestID: " + id);
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error((gift ? "Error creating sharing record: " : "Error creating request record: ") + e.Message);
            return false;
        }
    }

    public Task<List<SharingData>> LoadShares(string receiverUserID) => Load(receiverUserID, Sharing);

    public Task<List<SharingData>> LoadRequest(string receiverUserID) => Load(receiverUserID, Requests);

    /// <summary>Every well-formed document; a malformed one is logged and skipped, not the end of the list.</summary>
    async Task<List<SharingData>> Load(string receiver, string kind)
    {
        bool gift = kind == Sharing;
        // Declared outside the try, so an error part way through still returns the records read up
        // to then. A caller cannot tell a failed load from an empty collection except by the log.
        var records = new List<SharingData>();
        try
        {
            var path = CollectionOf(receiver, kind) ?? throw new CloudDocumentException("not a player id: " + receiver);
            if (db == null) throw new CloudDocumentException("no cloud database");
            foreach (var doc in await db.GetAsync(path))
            {
                var record = Read(doc);
                if (record == null)
                {
                    Log.Warning((gift ? "A sharing record is malformed and skipped: " : "A request record is malformed and skipped: ") + doc.Id);
                    continue;
                }
                records.Add(record);
            }
            Log.Info(string.Format(CultureInfo.InvariantCulture, gift ? "Loaded {0} sharing records for Receiver: {1}" : "Loaded {0} request records for Receiver: {1}",
                records.Count, receiver));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error((gift ? "Error loading sharing records: " : "Error loading request records: ") + e.Message);
        }
        return records;
    }

    /// <summary>
    /// Returns null for a document that lacks a field or has an unusable amount, and Load then
    /// skips it.
    /// </summary>
    static SharingData Read(CloudDocument doc)
    {
        // The amount is read as a double and must be whole and fit an int: 5.0 becomes 5, while
        // 5.5 and 3000000000 are refused. The range test has to come before the cast below. Zero
        // and negative amounts pass here; SharedItem refuses them when the gift is claimed.
        if (doc.Data["value"] is not JsonValue v || !v.TryGetValue(out double amount) || amount != Math.Floor(amount)
            || amount is < int.MinValue or > int.MaxValue) return null;
        var sender = doc.Text("senderId");
        var name = doc.Text("senderName");
        var type = doc.Text("type");
        var time = doc.Text("timestamp");
        if (sender == null || name == null || type == null || time == null) return null;
        // The result of the parse is ignored on purpose of keeping the record: an unreadable time
        // leaves the default DateTime, and only a missing one rejects the document.
        DateTime.TryParse(time, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var when);
        return new SharingData((int)amount, sender, name, type, when) { SharingId = doc.Id };
    }

    public Task<bool> RemoveShare(string receiverUserID, string sharingID) => Remove(receiverUserID, sharingID, Sharing);

    public Task<bool> RemoveRequest(string receiverUserID, string requestID) => Remove(receiverUserID, requestID, Requests);

    /// <summary>True only when this call deleted the document, so a gift is credited once.</summary>
    async Task<bool> Remove(string receiver, string id, string kind)
    {
        bool gift = kind == Sharing;
        try
        {
            var path = CollectionOf(receiver, kind);
            // Both ids become parts of the document path, so both are checked before it is put
            // together.
            if (path == null || !IdSegment.IsValid(id)) throw new CloudDocumentException("not a document id: " + id);
            if (db == null) throw new CloudDocumentException("no cloud database");
            // A delete that found nothing is turned into an exception and so into false. If the
            // same gift is claimed twice, the claim that finds no document is not paid.
            if (!await db.DeleteAsync(path + "/" + id)) throw new CloudDocumentException("there was no such document");
            Log.Info(gift
                ? "Successfully deleted sharing record: " + id + " for Receiver: " + receiver
                : "Successfully deleted request record: " + id + " for Receiver: " + receiver);
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error((gift ? "Error deleting sharing record: " : "Error deleting request record: ") + e.Message);
            return false;
        }
    }

    /// <summary>
    /// Returns null instead of throwing when the id is invalid or there is no database, which is
    /// why the stored listeners are disposed with a null check. The countLine text must hold {0}
    /// for the count.
    /// </summary>
    IDisposable Listen(string receiver, string kind, Action<int> onCount, string countLine)
    {
        var path = CollectionOf(receiver, kind);
        if (path == null || db == null) return null;
        return db.Listen(path, docs =>
        {
            // A null snapshot is not reported as 0, so the badge keeps the last count it was
            // given.
            if (docs == null)
            {
                Log.Warning("Snapshot is null");
                return;
            }
            onCount?.Invoke(docs.Count);
            Log.Info(string.Format(CultureInfo.InvariantCulture, countLine, docs.Count));
        });
    }

    public void ListenToSharesCount(string receiverUserID, Action<int> callback)
    {
        sharesListener1?.Dispose();
        // Cleared before the new listener is requested, so if that throws, the field does not
        // still hold the disposed one.
        sharesListener1 = null;
        sharesListener1 = Listen(receiverUserID, Sharing, callback, "Real-time shares count updated: {0}");
    }

    public void ListenToRequestCount(string receiverUserID, Action<int> callback)
    {
        requestListener1?.Dispose();
        requestListener1 = null;
        requestListener1 = Listen(receiverUserID, Requests, callback, "Real-time request count updated: {0}");
    }

    /// <summary>
    /// Reports the sum whenever either count changes. Both counts live in this call and start at 0,
    /// so the first report may cover one kind only: 3 gifts give 3, and 2 requests arriving after
    /// them give 5.
    /// </summary>
    public void ListenToSharesAndRequestsCount(string receiverUserID, Action<int> callback)
    {
        int gifts = 0, requests = 0;
        try
        {
            // The earlier pair is ended first; otherwise its callbacks would go on reporting sums
            // from their own, older counts.
            sharesListener2?.Dispose();
            sharesListener2 = Listen(receiverUserID, Sharing, n =>
            {
                gifts = n;
                callback?.Invoke(gifts + requests);
            }, "Real-time shares count updated: {0}");
            requestListener2?.Dispose();
            requestListener2 = Listen(receiverUserID, Requests, n =>
            {
                requests = n;
                callback?.Invoke(gifts + requests);
            }, "Real-time request count updated: {0}");
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error("Error: " + e);
        }
    }

    /// <summary>Ends every listener of this instance (its badge is gone).</summary>
    public void StopListening()
    {
        foreach (var l in new[] { sharesListener1, sharesListener2, requestListener1, requestListener2 }) l?.Dispose();
        // Clearing the fields makes a second call harmless and lets the same manager listen again.
        sharesListener1 = sharesListener2 = requestListener1 = requestListener2 = null;
    }
}

/// <summary>The pending gifts and requests on separate badges.</summary>
public class getShareAnRequestCount : Behaviour
{
    [NonSerialized] public SharingManager SM;
    public SceneObject ClaimCount1, ClaimCount2, CoinRequestCount1, CoinRequestCount2;
    public Text ClaimCountText1, ClaimCountText2, CoinRequestCountText1, CoinRequestCountText2;
    /// <summary>
    /// Objects and texts are paired by index: the text at position i belongs to the object at
    /// position i.
    /// </summary>
    public List<SceneObject> RequestCountObject = new(), ClaimCountObject = new();
    public List<Text> RequestCountText = new(), ClaimCountText = new();

    protected override void Start() => notificationListener();

    protected override void OnDestroy() => SM?.StopListening();

    public void notificationListener()
    {
        try
        {
            // The manager is kept and reused, so calling this again replaces the running listeners
            // instead of adding to them.
            SM ??= new SharingManager();
            var own = DataManager.Instance?.userData?.PlayerID ?? "";
            // Without a player id there is no collection to watch, so the badges and their texts
            // are hidden and no listener is registered.
            if (own.Length == 0)
            {
                foreach (var o in RequestCountObject.Concat(ClaimCountObject)) o?.SetActive(false);
                foreach (var t in ClaimCountText.Concat(RequestCountText)) t?.SceneObject.SetActive(false);
                return;
            }
            SM.ListenToSharesCount(own, ClaimUpdate);
            SM.ListenToRequestCount(own, RequestUpdate);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error(e.ToString());
        }
    }

    void ClaimUpdate(int count)
    {
        // An update can still arrive after this component was destroyed, and its objects must not
        // be touched then.
        if (this == null) return;
        for (int i = 0; i < ClaimCountObject.Count; i++)
        {
            // The text list may be shorter than the object list, or hold empty entries; the badge
            // object is switched either way.
            if (i < ClaimCountText.Count && ClaimCountText[i] != null) ClaimCountText[i].Value = count < 1 ? "0" : Dec(count);
            ClaimCountObject[i]?.SetActive(count >= 1);
        }
        Log.Info("Updated Shares Count: " + Dec(count));
        Log.Info("WT : gifts to claim: " + Dec(count));
    }

    void RequestUpdate(int count)
    {
        if (this == null) return;
        for (int i = 0; i < RequestCountObject.Count; i++)
        {
            if (i < RequestCountText.Count && RequestCountText[i] != null) RequestCountText[i].Value = Dec(count);
            // At 0 the text is still written, but the badge is hidden.
            RequestCountObject[i]?.SetActive(count >= 1);
        }
        Log.Info("Updated Shares Count: " + Dec(count));
        Log.Info("WT : requests to answer: " + Dec(count));
    }

    /// <summary>Fills the lists from the eight single fields.</summary>
    public void getData()
    {
        // AddRange appends, so a second call would list each badge twice. Objects and texts are
        // added in the same order to keep the pairing by index.
        RequestCountObject.AddRange([CoinRequestCount1, CoinRequestCount2]);
        RequestCountText.AddRange([CoinRequestCountText1, CoinRequestCountText2]);
        ClaimCountObject.AddRange([ClaimCount1, ClaimCount2]);
        ClaimCountText.AddRange([ClaimCountText1, ClaimCountText2]);
    }

    static string Dec(int n) => n.ToString(CultureInfo.InvariantCulture);
}

/// <summary>Pending gifts and requests together on one badge.</summary>
public class ShareAnRequestSum : Behaviour
{
    [NonSerialized] public SharingManager SM;
    public SceneObject NotificationParent;
    public Text NotificationText;

    /// <summary>
    /// Runs at each showing, not once. The manager ends the previous pair of listeners before it
    /// makes new ones, so repeated showings do not pile up.
    /// </summary>
    protected override void OnEnable() => notificationListener();

    protected override void OnDestroy() => SM?.StopListening();

    public void notificationListener()
    {
        var own = DataManager.Instance?.userData?.PlayerID ?? "";
        // Tested before a manager is created, so a player without an id costs only the hidden
        // badge.
        if (own.Length == 0)
        {
            NotificationParent?.SetActive(false);
            return;
        }
        SM ??= new SharingManager();
        SM.ListenToSharesAndRequestsCount(own, total =>
        {
            // Drops a count that arrives after this component was destroyed.
            if (this == null) return;
            NotificationParent?.SetActive(total != 0);
            // At 0 the badge is hidden and its text left alone; the next count above 0 shows it
            // and writes the new number.
            if (total != 0 && NotificationText != null) NotificationText.Value = total.ToString(CultureInfo.InvariantCulture);
        });
    }
}
