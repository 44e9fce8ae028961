using Engine.Content;

namespace ZELK_QOR;

/// <summary>One friend challenge: the level, the time to beat and who sent it.</summary>
[Serializable]
public class ChallengeFriends
{
    public string ChallengeID = "";
    public string ChallengerID = "";
    public int LevelNo;
    public string TargetName = "";
    /// <summary>Seconds the player must beat.</summary>
    public float TargetTimer;
    public string TargetType = "";
    public string ChallengeDescription = "";
    public string ChallengeStatus = "";
    /// <summary>The challenger's picture; may be missing.</summary>
    [NonSerialized] public Sprite ChallengerImage;
}
