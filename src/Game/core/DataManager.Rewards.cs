using Engine.Diagnostics;

namespace ZELK_QOR;

// What the level end, the pop-ups and the reward pages ask of the hub beyond the economy.
public partial class DataManager
{
    /// <summary>True while a credits controller is enabled.</summary>
    [NonSerialized] public bool IsCreditPageActivated;

    /// <summary>Writes the cloud copy of the records when the player is signed in.</summary>
    public void SaveToCloud() => StartCloudSave();

    /// <summary>The glitter setting changed: the level's glitter effect hears it.</summary>
    public void ChangeGlitter(bool on)
    {
        OnSetGlitter.Invoke(on);
        Log.Info("changed");
    }

    /// <summary>
    /// The player left a running friend challenge (home, restart or the quit question): the challenger hears
    /// "Quit" once, gains a claim as for a defeat (not after a retry), and the challenge leaves the inbox.
    /// </summary>
    public async Task OnChallengeLeftAsync()
    {
        var challenge = CurrentActiveChallenge.CurrentChallenge;
        if (!CurrentActiveChallenge.IsInChallenge || challenge == null) return;
        // A second way out taken before the delete has finished reports nothing more.
        if (challenge.ChallengeStatus == ChallengeFriends.Quit) return;
        challenge.ChallengeStatus = ChallengeFriends.Quit;
        var manager = new ChallengeFriendsManager();
        UpdateChallengeStatus(OwnPlayerID, challenge);
        UpdatePlayerChallengeClaimCount(challenge.ChallengerID);
        SendNotification(challenge.ChallengerID, NotificationRequestType.ChallengeFriendsQuit, " (" + challenge.TargetName + ")");
        await manager.RemoveChallenge(OwnPlayerID, challenge.ChallengeID);
    }
}
