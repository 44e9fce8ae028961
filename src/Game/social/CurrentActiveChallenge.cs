namespace ZELK_QOR;

/// <summary>Holder of the friend challenge being played, in memory only.</summary>
public static class CurrentActiveChallenge
{
    /// <summary>True while a level is played as a friend challenge: the level save files are then neither read nor written.</summary>
    public static bool IsInChallenge;
}
