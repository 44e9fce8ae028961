using Engine.Diagnostics;

namespace ZELK_QOR;

/// <summary>The profile, friends and rank pages, as the home screen's entries open them.</summary>
public interface IUserProfilePages
{
    /// <summary>Looks the device's player up on the web service, or registers one, then runs <paramref name="callback"/>.</summary>
    void CheckOnPlayerNotCreated(Action callback);

    void ShowUserProfilePage();
    void ShowUserFriendsPage();
    void ShowUserFriendsRequestPage();
    void ShowUserRankPage();
}

/// <summary>The home scene's friend-challenge controller.</summary>
public interface IChallengeFriendsMenu
{
    void OnClickChallengeButton();
}

/// <summary>The players the chat service has conversations with.</summary>
public interface IChatPartners
{
    IReadOnlyList<string> otherUserIds { get; }
}

/// <summary>The players' ratings of the chapters, kept by the web service.</summary>
public interface IChapterRatings
{
    void FetchChapterRating(int chapterIndex, Action<float> onSuccess, Action<string> onFailure);

    void SubmitRating();
}

/// <summary>
/// Where the home screen finds the social services that live across scenes. Each is null until its
/// service is in the game; an entry that needs a missing one says so in the log and opens nothing.
/// </summary>
public static class SocialServices
{
    public static IChatPartners Chat { get; set; }

    public static IChapterRatings ChapterRatings { get; set; }

    /// <summary>Logs that the page an entry wants is not in the game yet.</summary>
    public static void Missing(string page) => Log.Warning("WT : " + page + " is not in the game yet; nothing opened");
}
