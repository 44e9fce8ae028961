using System.Globalization;
using System.Text.Json.Nodes;
using Engine.Diagnostics;
using Platform;
using UTF;

namespace ZELK_QOR;

/// <summary>
/// The challenge documents of a player's inbox: "KXPlayerChallenges/&lt;receiver&gt;/Challenges/&lt;id&gt;". A document
/// is written once, as "Pending", and deleted when the receiver is done; every later status goes to the web service.
/// </summary>
public class ChallengeFriendsManager
{
    public const string Collection = "KXPlayerChallenges", Challenges = "Challenges";

    readonly ICloudDocuments db;
    IDisposable listener;

    public ChallengeFriendsManager() : this(CloudDocuments.Current) { }

    public ChallengeFriendsManager(ICloudDocuments db) => this.db = db;

    /// <summary>The inbox of <paramref name="playerID"/>, or an error for an id that is not one plain segment.</summary>
    public static string InboxOf(string playerID) =>
        IdSegment.IsValid(playerID) ? Collection + "/" + playerID + "/" + Challenges : throw new CloudDocumentException("not a player id: " + playerID);

    static JsonObject Fields(ChallengeFriends c) => new()
    {
        ["TargetTimer"] = c.TargetTimer, ["TargetType"] = c.TargetType, ["TargetName"] = c.TargetName,
        ["ChallengeDescription"] = c.ChallengeDescription, ["ChallengerID"] = c.ChallengerID, ["ChallengerName"] = c.ChallengerName,
        ["LevelNo"] = c.LevelNo, ["ChallengeStatus"] = c.ChallengeStatus,
    };

    /// <summary>Creates the challenge in the inbox of <paramref name="playerID"/> and writes the new id into the record; fails when a write fails.</summary>
    public async Task SaveChallenge(string playerID, ChallengeFriends challenge)
    {
        var inbox = InboxOf(playerID);
        if (db == null) throw new CloudDocumentException("no cloud database");
        var fields = Fields(challenge);
        var id = await db.AddAsync(inbox, fields);
        challenge.ChallengeID = id;
        await db.SetAsync(inbox + "/" + id, Fields(challenge));
        UtilityClass.AnalyticsChallengeFriends();
    }

    /// <summary>
    /// Every readable challenge of the inbox. An unreadable document (a field missing or of the wrong kind, a time
    /// that is not a finite number of seconds from 0) is logged and skipped, so the rest can still be played or declined.
    /// A failed query fails the task.
    /// </summary>
    public async Task<List<ChallengeFriends>> LoadChallenge(string playerID)
    {
        var inbox = InboxOf(playerID);
        if (db == null) throw new CloudDocumentException("no cloud database");
        var list = new List<ChallengeFriends>();
        foreach (var doc in await db.GetAsync(inbox))
        {
            var challenge = Read(doc);
            if (challenge == null) Log.Warning("WT : An unreadable challenge is skipped: " + doc.Id);
            else list.Add(challenge);
        }
        return list;
    }

    public static ChallengeFriends Read(CloudDocument doc)
    {
        if (!IdSegment.IsValid(doc.Id)) return null;
        if (doc.Data["TargetTimer"] is not JsonValue t || !t.TryGetValue(out double timer) || !double.IsFinite(timer) || timer < 0 || timer > float.MaxValue)
            return null;
        if (doc.Data["LevelNo"] is not JsonValue l || !l.TryGetValue(out double level) || level != Math.Floor(level) || level is < int.MinValue or > int.MaxValue)
            return null;
        string type = doc.Text("TargetType"), name = doc.Text("TargetName"), description = doc.Text("ChallengeDescription"),
            challenger = doc.Text("ChallengerID"), challengerName = doc.Text("ChallengerName"), status = doc.Text("ChallengeStatus");
        if (type == null || name == null || description == null || challenger == null || challengerName == null || status == null) return null;
        // The challenger's id goes into web forms and pushes: only a well-formed one is taken.
        if (!IdSegment.IsValid(challenger)) return null;
        return new ChallengeFriends(doc.Id, (float)timer, type, name, description, challenger, challengerName, (int)level, status);
    }

    /// <summary>Deletes the challenge, then empties the holder, whether the delete took or not; never fails.</summary>
    public async Task RemoveChallenge(string playerID, string challengeID)
    {
        try
        {
            if (!IdSegment.IsValid(challengeID)) throw new CloudDocumentException("not a document id: " + challengeID);
            if (db == null) throw new CloudDocumentException("no cloud database");
            await db.DeleteAsync(InboxOf(playerID) + "/" + challengeID);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error("WT : Failed To Remove Challenge For " + playerID + " : " + e.Message);
        }
        ClearCurrentActiveChallenge();
    }

    /// <summary>Counts the inbox now and on every change; replaces this manager's earlier listener.</summary>
    public void ListenToChallengeRequest(string receiverID, Action<int> OnTotalCountChanged)
    {
        try
        {
            var inbox = InboxOf(receiverID);
            if (db == null) return;
            var registration = db.Listen(inbox, docs => OnTotalCountChanged?.Invoke(docs.Count));
            listener?.Dispose();
            listener = registration;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The badge simply does not update.
        }
    }

    /// <summary>Releases the inbox listener (its owner is going away).</summary>
    public void StopListening()
    {
        listener?.Dispose();
        listener = null;
    }

    public void ClearCurrentActiveChallenge() => CurrentActiveChallenge.Clear();
}

/// <summary>The arithmetic of a challenge: who wins, which levels can be played, what a claim pays, how history reads.</summary>
public static class ChallengeRules
{
    /// <summary>The receiver wins only in strictly less time; an equal time, or a level the challenge timer ended, loses.</summary>
    public static bool IsVictory(float targetTimer, int timeTaken) => targetTimer > timeTaken;

    /// <summary>Only the levels of this build can be played as a challenge.</summary>
    public static bool CanAccept(int levelNo) => !LevelProgress.IsLevelAdded(levelNo);

    /// <summary>Gold and stars for <paramref name="count"/> won challenges; nothing for a count below 1.</summary>
    public static (int Gold, int Stars) ClaimPayout(int count) =>
        count < 1 ? (0, 0) : (checked(count * UtilityData.ChallengeDefeatReward), checked(count * UtilityData.ChallengeDefeatStarReward));

    /// <summary>The claim count a reply reads as: a positive whole number, or 0 for anything else.</summary>
    public static int ClaimCount(string reply) =>
        reply != null && int.TryParse(reply, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 0;

    /// <summary>
    /// A history row's text key and colour for a result word; the words are the receiver's, the row shows the
    /// sender's side, so a receiver's victory reads as a defeat. Null for a word it does not know.
    /// </summary>
    public static (string Key, Engine.Color Colour)? HistoryResult(string word) => word switch
    {
        ChallengeFriends.Victory => ("KX_C_B50", new Engine.Color(1f, 0f, 0f, 1f)),
        ChallengeFriends.Defeat => ("KX_C_B10", new Engine.Color(0f, 1f, 0f, 1f)),
        ChallengeFriends.Pending => ("KX_C_B339", new Engine.Color(1f, 1f, 1f, 1f)),
        ChallengeFriends.Quit => ("KX_C_B340", new Engine.Color(1f, 0f, 0f, 1f)),
        ChallengeFriends.Declined => ("KX_C_B341", new Engine.Color(1f, 0f, 0f, 1f)),
        _ => null,
    };

    /// <summary>The level's display name: the chapter's title, " Level " and the number within the chapter.</summary>
    public static string TargetName(int levelNo)
    {
        var chapter = UtilityClass.GetCategoryFromLevelNumber(levelNo);
        return UtilityClass.GetLevelCategoryProperName(chapter) + " Level " + UtilityClass.GetCurrentLevelNumber(chapter, levelNo);
    }

    /// <summary>A new challenge of <paramref name="levelNo"/> against <paramref name="seconds"/>, from the player.</summary>
    public static ChallengeFriends Prepare(int levelNo, int seconds, string playerID, string playerName) =>
        new("", seconds, ChallengeFriends.LevelType, TargetName(levelNo), ChallengeFriends.LevelChallenge, playerID ?? "", playerName ?? "", levelNo,
            ChallengeFriends.Pending);
}
