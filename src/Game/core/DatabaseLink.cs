/*
 * Builds the full address of each web-service script from a single root and keeps the results in
 * static fields for the code that makes the requests. The static constructor fills them from the
 * default root before a first access can read them, and a later SetServiceRoot call rebuilds them
 * all. An address copied out before such a call still points at the old root, so the root should
 * be settled before requests begin.
 */
using UTF;

namespace ZELK_QOR;

/// <summary>
/// Addresses of the player web service's scripts. Each is the service root followed by the script's path;
/// the root is a setting (the local services host by default) that a settings loader may change.
/// </summary>
public static class DatabaseLink
{
    /// <summary>
    /// Holds the normalised form of the root, not the text the caller passed. The private setter
    /// leaves SetServiceRoot as the way to change it, which keeps it in step with the addresses.
    /// </summary>
    public static string ServiceRoot { get; private set; }

    public static string URLAddNewPlayerToDBLink;
    public static string URLUpdatePlayerInDBLink;
    public static string URLGetPlayerFromDBLink;
    public static string URLSearchPlayerInDBLink;
    public static string URLCheckPlayerDeviceIDIsInDBLink;
    public static string URLAddPlayerDeviceIDInDBLink;
    public static string URLAddFriendsInDBLink;
    public static string URLGetFriendsListFromDBLink;
    public static string URLGetAllPlayersListFromDBLink;
    public static string URLGetFCMManagerLink;
    public static string URLGetPlayerTokenIDLink;
    public static string URLAddPlayerTokenIDLink;
    public static string URLAddChallengeLink;
    public static string URLUpdateChallengeLink;
    public static string URLAddFriendRequestInDBLink;
    public static string URLGetFriendRequestFromDBLink;
    public static string URLUpdateFriendRequestInDBLink;
    public static string URLRemoveFriendsInDBLink;
    public static string URLDeletePlayerInDBLink;
    public static string URLGetPlayerRankFromDBLink;
    public static string URLGetFriendsRankFromDBLink;
    public static string URLGetAllPlayersRankFromDBLink;
    public static string URLUpdatePlayerGoldCoinCountInDBLink;
    public static string URLUpdatePlayerLocationInDBLink;
    public static string URLGetPlayerChallengeClaimCountFromDB;
    public static string URLUpdatePlayerChallengeClaimCountInDB;
    public static string URLGetChallengesFromDB;
    public static string URLUpdateADBlockUserInDB;
    public static string URLGetPlayerChallengeInfoFromDB;

    /// <summary>
    /// Runs once, before any other use of the class, so even a first call to SetServiceRoot from
    /// outside finds the default addresses already built and then replaces them.
    /// </summary>
    static DatabaseLink() => SetServiceRoot(UtilityData.DefaultServiceRoot);

    /// <summary>Points every script address at <paramref name="root"/> (an absolute http or https address).</summary>
    public static void SetServiceRoot(string root)
    {
        // Normalising comes before any assignment, so an exception here during a later change
        // leaves the previous root and addresses untouched.
        string r = UtilityData.NormaliseServiceRoot(root);
        ServiceRoot = r;
        // No separator is added after the root, so the normalised root has to end with a slash.
        // With root R, the first address becomes R followed by harlowind/new/addplayer.php.
        string n = r + "harlowind/new/";

        URLAddNewPlayerToDBLink = n + "addplayer.php";
        URLUpdatePlayerInDBLink = n + "updateplayer.php";
        URLGetPlayerFromDBLink = n + "getplayer.php";
        URLSearchPlayerInDBLink = n + "findplayer.php";
        URLCheckPlayerDeviceIDIsInDBLink = n + "checkplayerdeviceid.php";
        URLAddPlayerDeviceIDInDBLink = n + "addplayerdeviceid.php";
        URLAddFriendsInDBLink = n + "addfriend.php";
        URLGetFriendsListFromDBLink = n + "getfriends.php";
        URLGetAllPlayersListFromDBLink = n + "findfriends.php";
        // Built from r rather than n, because this script sits one folder above the others.
        URLGetFCMManagerLink = r + "harlowind/fcmnot.php";
        URLGetPlayerTokenIDLink = n + "getplayertokenid.php";
        // The script is named adduser although the field speaks of a token; match on the script
        // name when tracing a call to the server.
        URLAddPlayerTokenIDLink = n + "adduser.php";
        URLAddChallengeLink = n + "addchallenge.php";
        URLUpdateChallengeLink = n + "updatechallenge.php";
        URLAddFriendRequestInDBLink = n + "addfriendrequest.php";
        URLGetFriendRequestFromDBLink = n + "getfriendrequest.php";
        URLUpdateFriendRequestInDBLink = n + "updatefriendrequest.php";
        URLRemoveFriendsInDBLink = n + "removefriend.php";
        URLDeletePlayerInDBLink = n + "deleteplayer.php";
        URLGetPlayerRankFromDBLink = n + "getplayerfriendrank.php";
        URLGetFriendsRankFromDBLink = n + "getfriendsrank.php";
        URLGetAllPlayersRankFromDBLink = n + "getallplayersfriendsrank.php";
        URLUpdatePlayerGoldCoinCountInDBLink = n + "updateplayergoldcoincount.php";
        URLUpdatePlayerLocationInDBLink = n + "updateplayerlocation.php";
        URLGetPlayerChallengeClaimCountFromDB = n + "getplayerchallengeclaimcount.php";
        URLUpdatePlayerChallengeClaimCountInDB = n + "updateplayerchallengeclaimcount.php";
        URLGetChallengesFromDB = n + "getchallenges.php";
        URLUpdateADBlockUserInDB = n + "updateadblockuser.php";
        URLGetPlayerChallengeInfoFromDB = n + "getchallengestatus.php";
    }
}
