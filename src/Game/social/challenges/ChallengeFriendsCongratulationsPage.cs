using Engine;
using UTF;

namespace ZELK_QOR;

/// <summary>
/// The result panel of a friend challenge on the level-end page, and its ways on: the home
/// page's challenge list and the friend list to challenge someone on a level.
/// </summary>
public class ChallengeFriendsCongratulationsPage : Behaviour
{
    public SceneObject ChallengeResultPanel;
    public SceneObject ChallengeFriendsList;

    public void ShowChallengeFriendsCongratsPage() => ChallengeResultPanel?.SetActive(true);

    public void OpenChallengeFriendsList() => ChallengeFriendsList?.SetActive(true);

    /// <summary>Home, where the home page opens the list of challenges.</summary>
    public void OpenChallengesMainMenu()
    {
        UtilityData.NotificationType = "ChallengeFriends";
        SceneManager.LoadScene(UtilityData.newMainMenuSceneName);
    }
}
