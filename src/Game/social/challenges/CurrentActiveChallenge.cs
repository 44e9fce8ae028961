namespace ZELK_QOR;

/// <summary>Holder of the friend challenge being played, in memory only.</summary>
public static class CurrentActiveChallenge
{
    /// <summary>True while a level is played as a friend challenge: the level save files are then neither read nor written.</summary>
    public static bool IsInChallenge;

    /// <summary>The challenge being played; null outside one.</summary>
    public static ChallengeFriends CurrentChallenge;

    /// <summary>True when the challenge is played again after a loss.</summary>
    public static bool IsRetry;

    /// <summary>Ends the challenge in memory: all three go back to their start values together, and the level records it played on are dropped.</summary>
    public static void Clear()
    {
        IsInChallenge = false;
        CurrentChallenge = null;
        IsRetry = false;
        // The level records the challenge played on are not the player's own.
        KX_Common.SaveManager.DropChallengeRecords();
    }
}
