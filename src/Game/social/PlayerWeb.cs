using System.Collections;
using System.Globalization;
using Engine;
using Engine.Diagnostics;
using Platform;

namespace ZELK_QOR;

/// <summary>
/// The player web service's plain-text replies: a sentinel word as the whole body, or records joined by
/// "|---|---|" of fields joined by "|--|--|". Compared and split exactly as received: no trimming, no case folding.
/// </summary>
public static class PlayerReply
{
    /// <summary>The whole body is this word, case and blanks included.</summary>
    public static bool Is(string body, string word) => string.Equals(body, word, StringComparison.Ordinal);

    /// <summary>The records of a list answer; empty records (after a trailing separator) are skipped.</summary>
    public static List<string> Records(string body) =>
        string.IsNullOrEmpty(body) ? new List<string>()
            : body.Split(PlayerServiceScripts.RecordSeparator, StringSplitOptions.None).Where(r => r.Length > 0).ToList();

    public static string[] Fields(string record) => record.Split(PlayerServiceScripts.FieldSeparator, StringSplitOptions.None);

    /// <summary>A signed decimal 32-bit number, exactly as the service writes it.</summary>
    public static bool TryInt(string field, out int value) =>
        int.TryParse(field, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    /// <summary>An id the game may put in a document address or a form: one plain segment.</summary>
    public static bool IsId(string id) => IdSegment.IsValid(id);
}

/// <summary>
/// One request to the player web service: a form post, a wait that does not block the frame, then the answer on
/// the main thread, read only on success. Failures are logged with "WT : " and the operation; nothing is retried.
/// The routine belongs to <paramref name="owner"/> and ends with it.
/// </summary>
public static class PlayerWeb
{
    public static Routine Post(Behaviour owner, string operation, string url, FormFields form, Action<string> onSuccess,
        Action<WebResult<string>> onFailure = null) =>
        owner.StartRoutine(Run(operation, GameServices.Web.PostFormAsync(url, form), onSuccess, onFailure));

    static IEnumerator Run(string operation, Task<WebResult<string>> request, Action<string> onSuccess, Action<WebResult<string>> onFailure)
    {
        yield return new WaitUntil(() => request.IsCompleted);
        var reply = request.IsCompletedSuccessfully ? request.Result : WebResult<string>.Fail(WebErrorKind.Connection, "the request failed");
        if (!reply.Success)
        {
            Log.Warning("WT : " + operation + (reply.ErrorKind == WebErrorKind.Protocol ? " HTTP ERROR : " : " ERROR : ") + reply.Error);
            onFailure?.Invoke(reply);
            yield break;
        }
        onSuccess?.Invoke(reply.Value ?? "");
    }

    /// <summary>Waits for a task without blocking the frame, then hands its outcome over on the main thread.</summary>
    public static Routine Await<T>(Behaviour owner, Task<T> task, Action<T> onDone, Action<Exception> onFailed)
    {
        return owner.StartRoutine(Wait());

        IEnumerator Wait()
        {
            yield return new WaitUntil(() => task.IsCompleted);
            if (task.IsCompletedSuccessfully) onDone?.Invoke(task.Result);
            else onFailed?.Invoke(task.Exception?.GetBaseException() ?? new OperationCanceledException());
        }
    }

    public static Routine Await(Behaviour owner, Task task, Action onDone, Action<Exception> onFailed) =>
        Await(owner, task.ContinueWith(t => { t.GetAwaiter().GetResult(); return 0; }, TaskScheduler.Default), _ => onDone?.Invoke(), onFailed);

    /// <summary>The location fields of a scope (0 world, 1 country, 2 state, 3 city), from the player's own location.</summary>
    public static FormFields AddScope(this FormFields form, int scope, string country, string state, string city)
    {
        if (scope is < 0 or > 3) return form;
        return form.Add("PlayerCountry", scope >= 1 ? country : "").Add("PlayerState", scope >= 2 ? state : "").Add("PlayerCity", scope >= 3 ? city : "");
    }

    /// <summary>The rank operations' code: the scope digit, then 1 for friends only.</summary>
    public static string SearchCode(int scope, bool friendsOnly) => scope.ToString(CultureInfo.InvariantCulture) + (friendsOnly ? "1" : "0");
}

/// <summary>The raw records of the web service that the pages share, kept for the whole run (never saved). Each
/// dictionary keeps its insertion order, which is the order the service sent.</summary>
public static class KXUserProfileData
{
    public static readonly OrderedDictionary<string, string> PlayerInformation = new(StringComparer.Ordinal);
    public static readonly OrderedDictionary<string, string> PlayersInWorldRank = new(StringComparer.Ordinal);
    public static readonly OrderedDictionary<string, string> PlayersInCountryRank = new(StringComparer.Ordinal);
    public static readonly OrderedDictionary<string, string> PlayersInStateRank = new(StringComparer.Ordinal);
    public static readonly OrderedDictionary<string, string> PlayersInCityRank = new(StringComparer.Ordinal);
    public static readonly OrderedDictionary<string, string> PlayersFriendsInWorldRank = new(StringComparer.Ordinal);
    public static readonly OrderedDictionary<string, string> PlayersFriendsInCountryRank = new(StringComparer.Ordinal);
    public static readonly OrderedDictionary<string, string> PlayersFriendsInStateRank = new(StringComparer.Ordinal);
    public static readonly OrderedDictionary<string, string> PlayersFriendsInCityRank = new(StringComparer.Ordinal);
    public static readonly OrderedDictionary<string, string> PlayerFriends = new(StringComparer.Ordinal);
    public static readonly List<string> PlayerChallengeHistory = new();

    /// <summary>The rank cache of a search code ("00" ... "31").</summary>
    public static OrderedDictionary<string, string> RankCache(int scope, bool friendsOnly) => (scope, friendsOnly) switch
    {
        (0, false) => PlayersInWorldRank, (1, false) => PlayersInCountryRank, (2, false) => PlayersInStateRank, (3, false) => PlayersInCityRank,
        (0, true) => PlayersFriendsInWorldRank, (1, true) => PlayersFriendsInCountryRank, (2, true) => PlayersFriendsInStateRank,
        _ => PlayersFriendsInCityRank,
    };

    /// <summary>Fills the friend cache from a friends-list reply: first record of an id wins, empty records skipped.</summary>
    public static void FillFriends(string body)
    {
        PlayerFriends.Clear();
        if (PlayerReply.Is(body, PlayerServiceScripts.NoFriends)) return;
        foreach (var record in PlayerReply.Records(body))
        {
            var id = PlayerReply.Fields(record)[0];
            PlayerFriends.TryAdd(id, record);
        }
    }

    /// <summary>Empties every cache (a deleted account, tests).</summary>
    public static void Clear()
    {
        foreach (var d in new[] { PlayerInformation, PlayersInWorldRank, PlayersInCountryRank, PlayersInStateRank, PlayersInCityRank,
                     PlayersFriendsInWorldRank, PlayersFriendsInCountryRank, PlayersFriendsInStateRank, PlayersFriendsInCityRank, PlayerFriends })
            d.Clear();
        PlayerChallengeHistory.Clear();
    }
}

/// <summary>A player as a row of a list shows him, read from a record with its numbers checked.</summary>
public sealed record PlayerRow(string PlayerID, string UserName, int Avatar, string UserID, int Stars, int Levels, string Country,
    string State, string City, int Rank = 0)
{
    /// <summary>A player row (9 fields) or a search row (7 fields read); null for too few fields, a number that is not one,
    /// or an id that is not a plain segment.</summary>
    public static PlayerRow Parse(string record, int fieldsNeeded = 9)
    {
        var f = PlayerReply.Fields(record);
        if (f.Length < fieldsNeeded || !PlayerReply.IsId(f[0])) return null;
        if (!PlayerReply.TryInt(f[2], out var avatar) || !PlayerReply.TryInt(f[4], out var stars) || !PlayerReply.TryInt(f[5], out var levels)) return null;
        return new PlayerRow(f[0], f[1], avatar, f[3], stars, levels, f.Length > 6 ? f[6] : "", f.Length > 7 ? f[7] : "", f.Length > 8 ? f[8] : "");
    }

    /// <summary>Whether the player lives where the location tab asks (1 same country, 2 same state, 3 same city; else every player), compared exactly.</summary>
    public bool SharesPlace(int tab, UserData me) => tab switch
    {
        1 => string.Equals(Country, me?.PlayerCountry, StringComparison.Ordinal),
        2 => string.Equals(State, me?.PlayerState, StringComparison.Ordinal),
        3 => string.Equals(City, me?.PlayerCity, StringComparison.Ordinal),
        _ => true,
    };

    /// <summary>A rank row: the player row with the rank at field 6 and the location after it.</summary>
    public static PlayerRow ParseRank(string record)
    {
        var f = PlayerReply.Fields(record);
        if (f.Length < 10 || !PlayerReply.IsId(f[0])) return null;
        if (!PlayerReply.TryInt(f[2], out var avatar) || !PlayerReply.TryInt(f[4], out var stars) || !PlayerReply.TryInt(f[5], out var levels)
            || !PlayerReply.TryInt(f[6], out var rank)) return null;
        return new PlayerRow(f[0], f[1], avatar, f[3], stars, levels, f[7], f[8], f[9], rank);
    }
}
