using Engine;
using Engine.Diagnostics;

namespace ZELK_QOR;

/// <summary>The pop-up with the current level's three best players.</summary>
public class GetTopInLeaderBoard : Behaviour
{
    /// <summary>Where the three best come from; the game has no leaderboard service yet, so there are none to show.</summary>
    public void Loadtop3Player() => Log.Warning("No leaderboard service: the level's top three cannot be shown");
}
