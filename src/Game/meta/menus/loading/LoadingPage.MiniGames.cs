using Engine.Diagnostics;
using UTF;

namespace ZELK_QOR;

// Coin mini-games (id 1) and custom mini-games (id 4) open from downloaded content; this build has
// none yet, so the overlay stays up with its home button and says why in the log.
public partial class LoadingPage
{
    public void LoadPuzzle() =>
        Log.Error($"Mini-game {UtilityData.dailyPuzzleState} cannot be opened: its content is not part of this build");

    public void LoadCustomMiniGame() =>
        Log.Error($"Custom mini-game {UtilityData.miniGameSceneName} cannot be opened: its content is not part of this build");
}
