/*
 * Carries a friend request from sending to its answer. SendFriendRequest writes a document under
 * the receiver's path, then mirrors it to the web service and sends a push message. On the
 * receiver's side a listener feeds the badges, while GetFriendRequestList builds one row per
 * usable document. Accepting and declining both go through AfterRemoving, which deletes the
 * document before the list is rebuilt and the outcome posted. OurRequestIDs and _sending together
 * stop a second request to the same player. Scene objects are touched in the callbacks given to
 * PlayerWeb, not in the asynchronous write.
 */
using System.Text.Json.Nodes;
using Engine;
using Engine.Diagnostics;
using Engine.UI;
using Platform;

namespace ZELK_QOR;

// Friend requests: a document per open request under the receiver's player id, heard live by the receiver's
// badges; the web service's mirror row and its outcome; the request tab and the add-friend-by-id pop-up.
public partial class KXUserProfileManager
{
    /// <summary>
    /// Together they form the path KXFriendRequest/X/Requests for a receiver with id X. A single
    /// request adds its document id at the end.
    /// </summary>
    public const string FriendRequestCollection = "KXFriendRequest", RequestsCollection = "Requests";

    [NonSerialized] public IDisposable listener;
    /// <summary>
    /// Paired with CountText by index; ShowBadges copes with empty slots and with a shorter text
    /// array.
    /// </summary>
    public SceneObject[] CountObject = Array.Empty<SceneObject>();
    public Text[] CountText = Array.Empty<Text>();
    /// <summary>
    /// Holds the player ids of the receivers, not the ids of request documents. It is refilled from
    /// the service by GetOurFriendRequest and extended after each successful send.
    /// </summary>
    [NonSerialized] public readonly List<string> OurRequestIDs = new();
    // Sends whose document write has not answered yet: a second send to the same player waits for nothing.
    [NonSerialized] readonly HashSet<string> _sending = new(StringComparer.Ordinal);
    public Transform FriendRequestListContent;
    public KXFriendRequestProfile FriendRequestRowTemplate;
    public SceneObject FriendRequestNoRequestText;
    /// <summary>
    /// The first flag blocks a second list refresh while one is running; the second decides where
    /// AddFriendRequestToDB reports a sent request.
    /// </summary>
    [NonSerialized] public bool IsFriendsPageRequestRefreshing, IsInAddFriendIDPopUp;
    public SceneObject UserAddFriendPopUp;
    public InputField AddFriendIdInput;
    public Text UserAddFriendResultText;
    public SceneObject UserAddFriendResultAlphaObject, UserFriendRequestSentResultAlphaObject;
    /// <summary>
    /// The running message routines, kept so that a newer message can stop the older one before its
    /// delayed hide takes effect.
    /// </summary>
    [NonSerialized] public Routine ShowAddFriendResult, ShowFriendRequestSentResult;

    /// <summary>The sub-collection of a player's open requests; null for an id that is not one plain segment.</summary>
    public static string RequestsOf(string playerId) =>
        PlayerReply.IsId(playerId) ? FriendRequestCollection + "/" + playerId + "/" + RequestsCollection : null;

    /// <summary>Listens to the own open requests and drives the badges; one registration at a time, the previous one
    /// released only once the new one is attached, and released with this object.</summary>
    public void AddFriendRequestListener()
    {
        var path = RequestsOf(User?.PlayerID ?? "");
        // With an id RequestsOf does not accept, or with no database, nothing is attached and an
        // earlier listener stays in place.
        if (path == null || db == null) return;
        try
        {
            var attached = db.ListenCount(path, count =>
            {
                // A count may arrive after this object has been destroyed, when the comparison
                // with null holds; the badges must not be touched then.
                if (this == null) return;
                ShowBadges(count);
            });
            // If ListenCount throws, this line is skipped and the earlier registration goes on
            // feeding the badges.
            listener?.Dispose();
            listener = attached;
        }
        catch (Exception e)
        {
            Log.Warning("WT : the friend request listener could not be attached: " + e.Message);
        }
    }

    /// <summary>
    /// The count last logged. It starts at -1, which no real count equals, so the first one is
    /// logged even when it is 0.
    /// </summary>
    [NonSerialized] int _shownRequests = -1;

    /// <summary>
    /// A count of 3 shows the badges with "3"; a count of 0 hides them but still writes the text.
    /// Only the log line depends on the count having changed; the badges are redrawn on every call.
    /// </summary>
    void ShowBadges(int count)
    {
        if (count != _shownRequests) Log.Info("WT : open friend requests: " + Dec(count));
        _shownRequests = count;
        for (int i = 0; i < CountObject.Length; i++)
        {
            if (CountObject[i] != null) CountObject[i].SetActive(count > 0);
            if (i < CountText.Length && CountText[i] != null) CountText[i].Value = Dec(count);
        }
    }

    /// <summary>Sends a friend request to <paramref name="OtherPlayerID"/>; the callback gets whether a request was written.</summary>
    public void SendFriendRequest(string OtherPlayerID, Action<bool> done = null)
    {
        // Each early return below calls done with false, so a caller waiting for the outcome is
        // answered even when nothing is sent.
        if (!Online)
        {
            NoInternet();
            done?.Invoke(false);
            return;
        }
        // Covers both stages of an earlier request: already written, or still being written.
        if (OurRequestIDs.Contains(OtherPlayerID) || _sending.Contains(OtherPlayerID ?? ""))
        {
            done?.Invoke(false);
            return;
        }
        var path = RequestsOf(OtherPlayerID);
        if (path == null || !PlayerReply.IsId(PlayerID) || db == null)
        {
            Log.Warning("WT : no friend request to a malformed player id");
            done?.Invoke(false);
            return;
        }
        Log.Info("WT : SEND FRIEND REQUEST TO " + OtherPlayerID + " FROM " + PlayerID);
        // Marked before the write starts, because OurRequestIDs gains the player only after the
        // write succeeds and a second tap could slip in between. Both callbacks remove the mark,
        // so a failed send can be tried again.
        _sending.Add(OtherPlayerID);
        var fields = new JsonObject { ["SenderPlayerID"] = PlayerID, ["RequestStatus"] = "Pending" };
        var write = WriteRequest(path, fields);
        PlayerWeb.Await(this, write, id =>
        {
            _sending.Remove(OtherPlayerID);
            OurRequestIDs.Add(OtherPlayerID);
            // Passes on the document's own id, so the service's row and the document can be
            // matched when the request is answered.
            AddFriendRequestToDB(id, OtherPlayerID, "Pending");
            SendNotification(OtherPlayerID, NotificationRequestType.FriendRequest);
            done?.Invoke(true);
        }, e =>
        {
            _sending.Remove(OtherPlayerID);
            Log.Warning("WT : the friend request could not be written: " + e.Message);
            done?.Invoke(false);
        });
    }

    /// <summary>
    /// Runs without returning to the caller's context, so it must not touch scene objects; that
    /// work belongs in the callbacks of SendFriendRequest.
    /// </summary>
    async Task<string> WriteRequest(string path, JsonObject fields)
    {
        var id = await db.AddAsync(path, fields).ConfigureAwait(false);
        // Puts the same fields on the document just added. The id is returned only after both
        // writes finish, and a failure of either reaches the caller's error callback.
        await db.SetAsync(path + "/" + id, fields).ConfigureAwait(false);
        return id;
    }

    public void SendNotification(string ReceiverPlayerID, NotificationRequestType requestType)
    {
        try
        {
            // Thrown so that a missing manager ends in the same log line as a failed send. No
            // exception leaves this method, so the caller's next steps, such as reporting a sent
            // request, still run.
            if (KXFirebaseManager.Instance == null) throw new InvalidOperationException("the push messages are not set up");
            KXFirebaseManager.Instance.SendNotification(new NotificationData
            {
                ReceiverPlayerID = ReceiverPlayerID, SenderPlayerName = User?.PlayerUserName ?? "", RequestType = requestType,
            });
        }
        catch (Exception e)
        {
            Log.Warning("WT : SEND NOTIFICATION ERROR " + e.Message);
        }
    }

    /// <summary>
    /// Called on the sender's side: PlayerID is the sender and FriendPlayerID the receiver.
    /// UpdateFriendRequestInDB fills the two the other way round.
    /// </summary>
    public void AddFriendRequestToDB(string FriendRequestID, string FriendID, string RequestStatus)
    {
        var form = new FormFields().Add("FriendRequestID", FriendRequestID).Add("PlayerID", PlayerID).Add("FriendPlayerID", FriendID)
            .Add("RequestStatus", RequestStatus);
        PlayerWeb.Post(this, "ADDING FRIEND REQUEST TO DB", DatabaseLink.URLAddFriendRequestInDBLink, form, reply =>
        {
            if (!PlayerReply.Is(reply, PlayerServiceScripts.AddedFriendRequest)) return;
            // Tested in this order and only the first match acts, so the pop-up takes the
            // confirmation even when it is open over another page.
            if (IsInAddFriendIDPopUp)
            {
                UserAddFriendShowResultText("KX_C_SO_RequestSent");
                if (AddFriendIdInput != null) AddFriendIdInput.Text = "";
                GetFriendsList();
            }
            else if (IsInOtherUserProfilePage)
            {
                UserAddFriendShowResultText("KX_C_SO_RequestSent");
                GetFriendsList();
            }
            else if (IsInFriendsPage)
            {
                // Without the stop, the older routine would hide the newer message early: a second
                // confirmation 1.5 seconds after the first would vanish after half a second.
                if (ShowFriendRequestSentResult != null) StopRoutine(ShowFriendRequestSentResult);
                ShowFriendRequestSentResult = StartRoutine(FriendRequestSentShowResultText());
            }
        });
    }

    System.Collections.IEnumerator FriendRequestSentShowResultText()
    {
        Show(UserFriendRequestSentResultAlphaObject, true);
        yield return new WaitSeconds(2f);
        Show(UserFriendRequestSentResultAlphaObject, false);
    }

    public void UpdateFriendRequestInDB(string FriendRequestID, string FriendID, string RequestStatus)
    {
        // Here the receiver is the one running the code, so the ids are swapped to name the row as
        // the sender created it. If A asked B and B answers, PlayerID is A and FriendPlayerID is
        // B.
        var form = new FormFields().Add("FriendRequestID", FriendRequestID).Add("PlayerID", FriendID).Add("FriendPlayerID", PlayerID)
            .Add("RequestStatus", RequestStatus);
        PlayerWeb.Post(this, "UPDATING FRIEND REQUEST TO DB", DatabaseLink.URLUpdateFriendRequestInDBLink, form, reply =>
        {
            Log.Info("WT : UPDATE FRIEND REQUEST RESPONSE TEXT " + reply);
            Log.Info("WT : UPDATED FRIEND REQUEST TO DB");
        });
    }

    /// <summary>
    /// Reloads the players this one has asked and is still waiting for. The follow-up action runs
    /// on every outcome, including a refused id, an error reply and a failed request, so callers
    /// can chain on it.
    /// </summary>
    public void GetOurFriendRequest(Action then = null)
    {
        OurRequestIDs.Clear();
        if (!PlayerReply.IsId(PlayerID))
        {
            then?.Invoke();
            return;
        }
        PlayerWeb.Post(this, "FETCHING FRIEND REQUEST FROM DB", DatabaseLink.URLGetFriendRequestFromDBLink, new FormFields().Add("PlayerID", PlayerID),
            reply =>
            {
                if (!PlayerReply.Is(reply, PlayerServiceScripts.Error))
                    foreach (var record in PlayerReply.Records(reply))
                    {
                        var f = PlayerReply.Fields(record);
                        // Field 0 is the other player's id and field 1 the status. Only pending
                        // rows count, so an accepted or rejected request does not block a new one,
                        // and a player named in several rows is listed once.
                        if (f.Length >= 2 && f[1] == "Pending" && !OurRequestIDs.Contains(f[0])) OurRequestIDs.Add(f[0]);
                    }
                then?.Invoke();
            }, _ => then?.Invoke());
    }

    /// <summary>Rebuilds the request tab from the own request documents; a document without a well-formed sender is skipped.</summary>
    public void GetFriendRequestList()
    {
        if (IsFriendsPageRequestRefreshing) return;
        var path = RequestsOf(PlayerID);
        // Set before any work and cleared only in EndRequestList. Each path from here has to end
        // there, or later refreshes would be turned away at the check above.
        IsFriendsPageRequestRefreshing = true;
        ShowLoadingAnimation();
        Show(FriendRequestNoRequestText, false);
        ClearRows(FriendRequestListContent, FriendRequestRowTemplate);
        if (path == null || db == null)
        {
            EndRequestList(0);
            return;
        }
        PlayerWeb.Await(this, db.GetAsync(path), docs =>
        {
            // Counts the rows made, not the documents read: three documents with one malformed
            // sender give 2. If all are skipped, the "no request" text appears as it does for an
            // empty list.
            int shown = 0;
            foreach (var doc in docs)
            {
                var sender = doc.Text("SenderPlayerID") ?? "";
                // The document id is checked as well as the sender, because answering the request
                // later uses it in the path to delete.
                if (!PlayerReply.IsId(sender) || !PlayerReply.IsId(doc.Id) || FriendRequestRowTemplate == null || FriendRequestListContent == null) continue;
                // The row receives sender and document id joined by the record separator, the two
                // values needed to accept or decline.
                MakeRow(FriendRequestRowTemplate, FriendRequestListContent).InitFriendRequestProfile(this, sender + PlayerServiceScripts.RecordSeparator + doc.Id);
                shown++;
            }
            EndRequestList(shown);
        }, e =>
        {
            Log.Warning("WT : Failed To Get Friend Request List : " + e.Message);
            EndRequestList(0);
        });
    }

    void EndRequestList(int shown)
    {
        Log.Info("WT : friend requests listed: " + Dec(shown));
        Show(FriendRequestNoRequestText, shown == 0);
        IsFriendsPageRequestRefreshing = false;
        HideLoadingAnimation();
    }

    /// <summary>
    /// An unusable id or a missing database becomes a failed task instead of an exception, so
    /// AfterRemoving handles it in the same callback as a failed delete.
    /// </summary>
    Task RemoveFriendRequest(string RequestID) =>
        RequestsOf(PlayerID) is { } path && PlayerReply.IsId(RequestID) && db != null
            ? db.DeleteAsync(path + "/" + RequestID)
            : Task.FromException(new CloudDocumentException("not a request of this player: " + RequestID));

    public void AcceptFriendRequest(string OtherPlayerID, string RequestID)
    {
        Log.Info("WT : ACCEPT FRIEND REQUEST FROM " + OtherPlayerID + " TO " + PlayerID);
        // The list is read again only after the removal has answered; read earlier, it could still
        // contain this request. The friendship and the outcome are then posted separately, neither
        // waiting for the other.
        AfterRemoving(RequestID, () =>
        {
            GetFriendRequestList();
            AcceptFriendRequestToDB(OtherPlayerID);
            UpdateFriendRequestInDB(RequestID, OtherPlayerID, "Accepted");
        });
    }

    /// <summary>
    /// Follows the same steps as accepting but posts "Rejected" and adds no friendship.
    /// </summary>
    public void DeclineFriendRequest(string OtherPlayerID, string RequestID)
    {
        Log.Info("WT : DECLINE FRIEND REQUEST FROM " + OtherPlayerID + " TO " + PlayerID);
        AfterRemoving(RequestID, () =>
        {
            GetFriendRequestList();
            UpdateFriendRequestInDB(RequestID, OtherPlayerID, "Rejected");
        });
    }

    /// <summary>
    /// The follow-up runs whether or not the delete succeeds; a failure is logged first and the
    /// answer still goes to the service.
    /// </summary>
    void AfterRemoving(string RequestID, Action then) => PlayerWeb.Await(this, RemoveFriendRequest(RequestID), then, e =>
    {
        Log.Warning("WT : Failed To Remove Friend Request For " + PlayerID + " : " + e.Message);
        then();
    });

    /// <summary>Befriends the sender of an accepted request, once the service confirms the sender exists.</summary>
    public void AcceptFriendRequestToDB(string OtherPlayerID)
    {
        if (!PlayerReply.IsId(OtherPlayerID)) return;
        PlayerWeb.Post(this, "GET PLAYER FROM BD", DatabaseLink.URLGetPlayerFromDBLink, new FormFields().Add("PlayerID", OtherPlayerID), record =>
        {
            if (PlayerReply.Is(record, PlayerServiceScripts.PlayerDoesNotExist)) return;
            PlayerWeb.Post(this, "ADDING FRIEND IN DB", DatabaseLink.URLAddFriendsInDBLink,
                new FormFields().Add("PlayerID", PlayerID).Add("FriendPlayerID", OtherPlayerID), reply =>
                {
                    Log.Info("WT : ADD FRIEND IN DB RESPONSE TEXT " + reply);
                    // The sender hears of the new friendship only when the service reports it as
                    // added; any other reply is just logged.
                    if (PlayerReply.Is(reply, PlayerServiceScripts.AddedFriend)) SendNotification(OtherPlayerID, NotificationRequestType.FriendAdded);
                });
        });
    }

    public void ShowAddUserFriendPopUp()
    {
        Show(UserAddFriendPopUp, true);
        if (AddFriendIdInput != null) AddFriendIdInput.Text = "";
        Show(UserAddFriendResultAlphaObject, false);
        // From here on a confirmed request is reported inside the pop-up and clears its input.
        IsInAddFriendIDPopUp = true;
        Log.Info("WT : the add-friend pop-up opened");
    }

    public void HideAddUserFriendPopUp()
    {
        Show(UserAddFriendPopUp, false);
        if (AddFriendIdInput != null) AddFriendIdInput.Text = "";
        Show(UserAddFriendResultAlphaObject, false);
        // Stops a message still waiting to hide itself, so that its routine does not act on a
        // pop-up opened again within the five seconds.
        if (ShowAddFriendResult != null) StopRoutine(ShowAddFriendResult);
        IsInAddFriendIDPopUp = false;
        Log.Info("WT : the add-friend pop-up closed");
    }

    /// <summary>
    /// Checks what can be decided locally, in order: the own id, no text, an existing friend. Each
    /// shows its own message. Anything else goes to SendFriendRequest as typed, which turns away
    /// malformed ids and repeated requests.
    /// </summary>
    public void UserAddFriendID()
    {
        var t = AddFriendIdInput != null ? AddFriendIdInput.Text : "";
        if (t == PlayerID)
        {
            Log.Info("WT : YOU CAN'T ADD YOURSELF AS YOUR FRIEND");
            UserAddFriendShowResultText("KX_C_B290");
        }
        else if (string.IsNullOrEmpty(t)) UserAddFriendShowResultText("KX_C_B285");
        else if (UserFriendIDs.Contains(t)) UserAddFriendShowResultText("KX_C_B287");
        else SendFriendRequest(t);
    }

    public void UserAddFriendShowResultText(string key)
    {
        // The previous message must be stopped first, or its five-second wait would end during the
        // new one and blank it. With messages at 0 and 3 seconds, the second would otherwise
        // disappear at 5 instead of 8.
        if (ShowAddFriendResult != null) StopRoutine(ShowAddFriendResult);
        ShowAddFriendResult = StartRoutine(ShowResult(key));
    }

    System.Collections.IEnumerator ShowResult(string key)
    {
        Show(UserAddFriendResultAlphaObject, true);
        Write(UserAddFriendResultText, LocalizationManager.Localize(key));
        yield return new WaitSeconds(5f);
        Write(UserAddFriendResultText, "");
        Show(UserAddFriendResultAlphaObject, false);
    }
}
