/*
 * Turns friend and challenge actions into form posts through PlayerWeb, with ids taken from the
 * user record or from the caller. Two replies lead further: a newly added friend goes on to
 * SendNotification, and the friends list goes to KXUserProfileData.FillFriends. GetFriendsData
 * makes no request itself; it splits the records that cache holds at that moment. Both
 * SendNotification overloads end in Send, which passes the message to KXFirebaseManager instead of
 * the web service.
 */
using Engine.Diagnostics;
using Platform;

namespace ZELK_QOR;

// The hub's calls to the player web service on behalf of the whole game: friends, challenges and the messages
// between friends. One request each; failures are logged and never reach the player.
public partial class DataManager
{
    /// <summary>
    /// An empty string covers both a missing user record and a missing id, so callers need one test
    /// only.
    /// </summary>
    string OwnPlayerID => userData?.PlayerID ?? "";

    /// <summary>Befriends <paramref name="OtherPlayerId"/>; only a new friendship tells the friend.</summary>
    public void AddFriendInDB(string OtherPlayerId)
    {
        if (string.IsNullOrEmpty(OwnPlayerID)) return;
        // The player's own id is tested too, since a non-empty id can still be malformed; this
        // case is logged, while a missing own id returns silently.
        if (!PlayerReply.IsId(OtherPlayerId) || !PlayerReply.IsId(OwnPlayerID))
        {
            Log.Warning("WT : no friend added for a malformed player id");
            return;
        }
        PlayerWeb.Post(this, "ADDING FRIEND IN DB", DatabaseLink.URLAddFriendsInDBLink,
            new FormFields().Add("PlayerID", OwnPlayerID).Add("FriendPlayerID", OtherPlayerId), reply =>
            {
                Log.Info("WT : ADD FRIEND IN DB RESPONSE TEXT " + reply);
                if (PlayerReply.Is(reply, PlayerServiceScripts.AddedFriend)) SendNotification(OtherPlayerId, NotificationRequestType.FriendAdded);
            });
    }

    /// <summary>Refreshes the friend cache. A failed request keeps the friends already cached (it used to empty them).</summary>
    public void CheckKXUserProfile()
    {
        // The null test has to come first because the next condition reads the record.
        if (userData == null || !userData.IsPlayerUserCreated || !PlayerReply.IsId(OwnPlayerID)) return;
        // FillFriends is the reply handler, so a GetFriendsData call made right after this one can
        // still see the earlier cache.
        PlayerWeb.Post(this, "DATA MANAGER FETCHING FRIENDS LIST FROM DB", DatabaseLink.URLGetFriendsListFromDBLink,
            new FormFields().Add("PlayerID", OwnPlayerID), KXUserProfileData.FillFriends);
    }

    /// <summary>The cached friends' ids, names and avatar indexes, in the cache's order; a record of fewer than 3 fields is skipped.</summary>
    public void GetFriendsData(out List<string> friendIDs, out List<string> friendNames, out List<int> friendAvatars)
    {
        // The three lists run in parallel: the same index in each belongs to the same friend.
        friendIDs = new List<string>();
        friendNames = new List<string>();
        friendAvatars = new List<int>();
        foreach (var record in KXUserProfileData.PlayerFriends.Values)
        {
            var f = PlayerReply.Fields(record);
            // Skipping before the first Add keeps a short record from leaving a partial entry that
            // would shift the lists against each other.
            if (f.Length < 3) continue;
            friendIDs.Add(f[0]);
            friendNames.Add(f[1]);
            // Both branches add exactly one avatar, so an unreadable third field gives index 0 and
            // the lists stay equally long.
            if (PlayerReply.TryInt(f[2], out var avatar)) friendAvatars.Add(avatar);
            else
            {
                Log.Warning("Invalid AvatarID: " + f[2]);
                friendAvatars.Add(0);
            }
        }
    }

    public void AddChallengeToDB(string playerID, ChallengeFriends challenge)
    {
        if (challenge == null) return;
        try
        {
            // The timer is cut towards zero to a whole number, so 12.9 is sent as 12.
            var form = new FormFields().Add("ChallengeID", challenge.ChallengeID).Add("PlayerID", playerID).Add("ChallengerID", challenge.ChallengerID)
                .Add("LevelNo", challenge.LevelNo).Add("TargetName", challenge.TargetName).Add("TargetTimer", (long)Math.Truncate(challenge.TargetTimer))
                .Add("TargetType", challenge.TargetType).Add("ChallengeDescription", challenge.ChallengeDescription)
                .Add("ChallengeStatus", challenge.ChallengeStatus).Add("TargetType", challenge.TargetType);
            PlayerWeb.Post(this, "ADDING CHALLENGE TO DB", DatabaseLink.URLAddChallengeLink, form, null);
        }
        catch (Exception e)
        {
            Log.Error("WT : Failed To Add Challenge To DB For " + playerID + " TO " + challenge.ChallengerID + " : " + e.Message);
        }
    }

    public void UpdateChallengeStatus(string playerID, ChallengeFriends challenge)
    {
        if (challenge == null) return;
        try
        {
            // Only the ids, the level and the status are sent; the target fields and the
            // description stay out of an update.
            var form = new FormFields().Add("ChallengeID", challenge.ChallengeID).Add("PlayerID", playerID).Add("ChallengerID", challenge.ChallengerID)
                .Add("LevelNo", challenge.LevelNo).Add("ChallengeStatus", challenge.ChallengeStatus);
            PlayerWeb.Post(this, "UPDATING CHALLENGE TO DB", DatabaseLink.URLUpdateChallengeLink, form, null);
        }
        catch (Exception e)
        {
            Log.Error("WT : Failed To Update Challenge Status For " + playerID + " : " + e.Message);
        }
    }

    /// <summary>One more claim for the defeated challenger, unless the challenge is played again.</summary>
    public void UpdatePlayerChallengeClaimCount(string OtherPlayerID)
    {
        // The claim is posted under the other player's id, not the own one.
        if (CurrentActiveChallenge.IsRetry) return;
        PlayerWeb.Post(this, "UPDATING PLAYER CHALLENGE CLAIM COUNT FROM DB", DatabaseLink.URLUpdatePlayerChallengeClaimCountInDB,
            new FormFields().Add("PlayerID", OtherPlayerID).Add("SetCount", "Add"), null);
    }

    /// <summary>
    /// TargetName is joined to the user name with no separator, so the caller supplies any space:
    /// "Ann" and " 4" give "Ann 4".
    /// </summary>
    public void SendNotification(string ReceiverPlayerID, NotificationRequestType requestType, string TargetName) =>
        Send(new NotificationData { ReceiverPlayerID = ReceiverPlayerID, SenderPlayerName = (userData?.PlayerUserName ?? "") + TargetName, RequestType = requestType });

    public void SendNotification(string ReceiverPlayerID, NotificationRequestType requestType) =>
        Send(new NotificationData { ReceiverPlayerID = ReceiverPlayerID, SenderPlayerName = userData?.PlayerUserName ?? "", RequestType = requestType });

    static void Send(NotificationData data)
    {
        try
        {
            // The exception is caught just below, so a missing manager becomes a logged warning
            // and the caller carries on.
            if (KXFirebaseManager.Instance == null) throw new InvalidOperationException("the push messages are not set up");
            KXFirebaseManager.Instance.SendNotification(data);
        }
        catch (Exception e)
        {
            Log.Warning("WT : SEND NOTIFICATION ERROR " + e.Message);
        }
    }
}
