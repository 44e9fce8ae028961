using Engine;

namespace ZELK_QOR;

/// <summary>The pop-up with the current level's three best players.</summary>
public class GetTopInLeaderBoard : Behaviour
{
    public void Loadtop3Player() => throw new NotImplementedException();
}
