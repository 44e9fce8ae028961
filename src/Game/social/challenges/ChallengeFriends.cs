using Engine.Content;

namespace ZELK_QOR;

/// <summary>One friend challenge: the level, the time to beat and who sent it.</summary>
[Serializable]
public class ChallengeFriends
{
    public const string Pending = "Pending", Declined = "Declined", Victory = "Victory", Defeat = "Defeat", Quit = "Quit";
    public const string LevelType = "Level", LevelChallenge = "Level Challenge";

    public string ChallengeID = "";
    /// <summary>Seconds the player must beat.</summary>
    public float TargetTimer;
    public string TargetType = "";
    public string TargetName = "";
    public string ChallengeDescription = "";
    public string ChallengerID = "";
    public string ChallengerName = "";
    public int LevelNo;
    public string ChallengeStatus = "";
    /// <summary>The challenger's picture; may be missing.</summary>
    [NonSerialized] public Sprite ChallengerImage;

    public ChallengeFriends() { }

    public ChallengeFriends(string challengeID, float targetTimer, string targetType, string targetName, string challengeDescription,
        string challengerID, string challengerName, int levelNo, string challengeStatus)
    {
        ChallengeID = challengeID;
        TargetTimer = targetTimer;
        TargetType = targetType;
        TargetName = targetName;
        ChallengeDescription = challengeDescription;
        ChallengerID = challengerID;
        ChallengerName = challengerName;
        LevelNo = levelNo;
        ChallengeStatus = challengeStatus;
    }

    /// <summary>A copy for one send: each send writes its own document id into its own record.</summary>
    public ChallengeFriends Copy() => new(ChallengeID, TargetTimer, TargetType, TargetName, ChallengeDescription, ChallengerID, ChallengerName, LevelNo, ChallengeStatus)
        { ChallengerImage = ChallengerImage };
}
