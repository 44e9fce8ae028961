namespace Platform;

/// <summary>Paths of the player web service's scripts below its base (<see cref="ServiceEndpoints.PlayerService"/>),
/// and the words its plain-text replies are made of. The host serves exactly these and the game posts to them.</summary>
public static class PlayerServiceScripts
{
    public const string Folder = "harlowind/new/";

    public const string AddPlayer = Folder + "addplayer.php";
    public const string UpdatePlayer = Folder + "updateplayer.php";
    public const string GetPlayer = Folder + "getplayer.php";
    public const string FindPlayer = Folder + "findplayer.php";
    public const string CheckDevice = Folder + "checkplayerdeviceid.php";
    public const string AddDevice = Folder + "addplayerdeviceid.php";
    public const string AddFriend = Folder + "addfriend.php";
    public const string GetFriends = Folder + "getfriends.php";
    public const string FindFriends = Folder + "findfriends.php";
    /// <summary>The push relay, outside the "new/" folder.</summary>
    public const string PushRelay = "harlowind/fcmnot.php";
    public const string GetToken = Folder + "getplayertokenid.php";
    public const string AddToken = Folder + "adduser.php";
    public const string AddChallenge = Folder + "addchallenge.php";
    public const string UpdateChallenge = Folder + "updatechallenge.php";
    public const string AddFriendRequest = Folder + "addfriendrequest.php";
    public const string GetFriendRequests = Folder + "getfriendrequest.php";
    public const string UpdateFriendRequest = Folder + "updatefriendrequest.php";
    public const string RemoveFriend = Folder + "removefriend.php";
    public const string DeletePlayer = Folder + "deleteplayer.php";
    public const string GetPlayerRank = Folder + "getplayerfriendrank.php";
    public const string GetFriendsRank = Folder + "getfriendsrank.php";
    public const string GetRankList = Folder + "getallplayersfriendsrank.php";
    public const string UpdateGold = Folder + "updateplayergoldcoincount.php";
    public const string UpdateLocation = Folder + "updateplayerlocation.php";
    public const string GetClaimCount = Folder + "getplayerchallengeclaimcount.php";
    public const string UpdateClaimCount = Folder + "updateplayerchallengeclaimcount.php";
    public const string GetChallenges = Folder + "getchallenges.php";
    public const string UpdateAdBlock = Folder + "updateadblockuser.php";
    public const string GetChallengeStatus = Folder + "getchallengestatus.php";

    public const string RatingFolder = "harlowind/chapter_rating/";
    public const string SubmitRating1To50 = RatingFolder + "submit_chapter_rating1_50.php";
    public const string SubmitRating51To100 = RatingFolder + "submit_chapter_rating51_100.php";
    public const string SubmitRating101To150 = RatingFolder + "submit_chapter_rating101_150.php";
    public const string AverageRating = RatingFolder + "get_avg_chapter_rating.php";

    /// <summary>Between two records of a list reply.</summary>
    public const string RecordSeparator = "|---|---|";
    /// <summary>Between two fields of a record.</summary>
    public const string FieldSeparator = "|--|--|";

    public const string Successful = "Successful";
    public const string Error = "ERROR";
    public const string IdDoesNotExist = "ID Does Not Exist";
    public const string PlayerDoesNotExist = "Player does not exist";
    public const string AddedFriend = "Added Friend";
    public const string AlreadyFriends = "Already Friends";
    public const string InvalidFriend = "Enter valid Friend Player ID";
    public const string AddedFriendRequest = "Added Friend Request";
    public const string NoFriends = "You Have No Friends";
    public const string NoChallengeRecords = "No Challenge Records";
    public const string NoData = "No Data";
}

/// <summary>
/// Ids that become part of a document address or a file name: one plain path segment, letters, digits, "_" and
/// "-" only (never "/", "\", ".." or a blank), so an id from the service or another player can never address
/// another node. Checked by the game before it builds an address and by the host before it stores.
/// </summary>
public static class IdSegment
{
    public const int MaxLength = 128;

    public static bool IsValid(string? id)
    {
        if (string.IsNullOrEmpty(id) || id.Length > MaxLength) return false;
        foreach (var c in id)
            if (!(c is >= 'A' and <= 'Z' or >= 'a' and <= 'z' or >= '0' and <= '9' or '_' or '-')) return false;
        return true;
    }

    /// <summary>A path of valid segments joined by "/": <paramref name="segments"/> odd for a collection, even for a document.</summary>
    public static bool IsPath(string? path, out string[] segments)
    {
        segments = string.IsNullOrEmpty(path) ? [] : path.Split('/');
        if (segments.Length == 0) return false;
        foreach (var s in segments)
            if (!IsValid(s)) return false;
        return true;
    }

    public static bool IsCollectionPath(string? path) => IsPath(path, out var s) && s.Length % 2 == 1;

    public static bool IsDocumentPath(string? path) => IsPath(path, out var s) && s.Length % 2 == 0;
}
