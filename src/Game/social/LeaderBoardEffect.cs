using Engine;

namespace ZELK_QOR;

/// <summary>The per-level leaderboard of the level-end page; it has something to show once names have arrived.</summary>
public class LeaderBoardEffect : Behaviour
{
    [NonSerialized] public List<string> userNames = new();

    public bool CanShowLeaderBoard() => userNames.Count > 0;
}
