/*
 * Gives callers one set of methods per mini-game, each fixing a MiniGameKind and handing the work
 * to MiniGameProgress, which holds the counting and recording logic. Recording a level and reading
 * the completed count both go through the shared gameData, while the totals are asked for by kind
 * alone. CheckMiniGameData makes sure gameData has a miniGames list; no other method here calls
 * it.
 */
namespace ZELK_QOR;

// Completed levels of the coin mini-games.
public partial class DataManager
{
    /// <summary>
    /// The index is passed on as given, with no range check or shift here, so callers must use the
    /// numbering MiniGameProgress expects.
    /// </summary>
    public void SetLevelCompletedScrewMiniGame(int index) => MiniGameProgress.SetLevelCompleted(gameData, MiniGameKind.Screw, index);
    public int GetLevelCompletedScrewGame() => MiniGameProgress.CompletedLevels(gameData, MiniGameKind.Screw);
    public int TotalLevelScrewGame() => MiniGameProgress.LevelsShown(MiniGameKind.Screw);

    public void SetLevelCompletedFruitMiniGame(int index) => MiniGameProgress.SetLevelCompleted(gameData, MiniGameKind.Fruits, index);
    public int GetLevelCompletedFruitsGame() => MiniGameProgress.CompletedLevels(gameData, MiniGameKind.Fruits);
    public int TotalLevelFruitGame() => MiniGameProgress.LevelsShown(MiniGameKind.Fruits);

    public void SetLevelCompletedHexaMiniGame(int index) => MiniGameProgress.SetLevelCompleted(gameData, MiniGameKind.Hexa, index);
    public int GetLevelCompletedHexaGame() => MiniGameProgress.CompletedLevels(gameData, MiniGameKind.Hexa);
    public int TotalHexaGame() => MiniGameProgress.LevelsShown(MiniGameKind.Hexa);

    public void SetLevelCompletedCarMiniGame(int index) => MiniGameProgress.SetLevelCompleted(gameData, MiniGameKind.Car, index);
    public int GetLevelCompletedCarGame() => MiniGameProgress.CompletedLevels(gameData, MiniGameKind.Car);
    public int TotalCarGame() => MiniGameProgress.LevelsShown(MiniGameKind.Car);

    public void SetLevelCompletedEyesMiniGame(int index) => MiniGameProgress.SetLevelCompleted(gameData, MiniGameKind.Eyes, index);
    /// <summary>
    /// Despite its name this reads the Eyes count, and pairs with SetLevelCompletedEyesMiniGame.
    /// Both must keep the same kind, or the count would be asked for under a different game than
    /// the one recorded.
    /// </summary>
    public int GetLevelCompletedZeduZizovazGame() => MiniGameProgress.CompletedLevels(gameData, MiniGameKind.Eyes);
    public int TotalEyesGame() => MiniGameProgress.LevelsShown(MiniGameKind.Eyes);

    public void SetLevelCompletedDotGame(int index) => MiniGameProgress.SetLevelCompleted(gameData, MiniGameKind.Dot, index);
    public int GetLevelCompletedDotGame() => MiniGameProgress.CompletedLevels(gameData, MiniGameKind.Dot);
    public int TotalDotGame() => MiniGameProgress.LevelsShown(MiniGameKind.Dot);

    public void SetLevelCompletedBubbleShooterGame(int index) => MiniGameProgress.SetLevelCompleted(gameData, MiniGameKind.BubbleShooter, index);
    public int GetLevelCompletedBubbleShooterGame() => MiniGameProgress.CompletedLevels(gameData, MiniGameKind.BubbleShooter);
    public int TotalBubbleShooterGame() => MiniGameProgress.LevelsShown(MiniGameKind.BubbleShooter);

    public void SetLevelCompletedTileMatchMiniGame(int index) => MiniGameProgress.SetLevelCompleted(gameData, MiniGameKind.TileMatch, index);
    public int GetLevelCompletedTileMatchGame() => MiniGameProgress.CompletedLevels(gameData, MiniGameKind.TileMatch);
    public int TotalTileMatchrGame() => MiniGameProgress.LevelsShown(MiniGameKind.TileMatch);

    public void SetLevelCompletedTapToBlastGame(int index) => MiniGameProgress.SetLevelCompleted(gameData, MiniGameKind.TapToBlast, index);
    public int GetLevelCompletedTapToBlastGame() => MiniGameProgress.CompletedLevels(gameData, MiniGameKind.TapToBlast);
    public int TotalTapToBlastGame() => MiniGameProgress.LevelsShown(MiniGameKind.TapToBlast);

    /// <summary>
    /// The kind is the only thing that differs from the other games' methods, so a copied set with
    /// an unchanged kind would compile and quietly address the wrong game.
    /// </summary>
    public void SetLevelCompletedBusTrafficGame(int index) => MiniGameProgress.SetLevelCompleted(gameData, MiniGameKind.BusTraffic, index);
    public int GetLevelCompletedBusTrafficGame() => MiniGameProgress.CompletedLevels(gameData, MiniGameKind.BusTraffic);
    public int TotalBusTrafficGame() => MiniGameProgress.LevelsShown(MiniGameKind.BusTraffic);

    /// <summary>
    /// Only a null list is replaced: null becomes an empty list, while a list of three entries
    /// keeps all three, so repeated calls are harmless. gameData itself must already be set, or
    /// this throws. The new list is only in memory until the game data is saved.
    /// </summary>
    public void CheckMiniGameData() => gameData.miniGames ??= new List<MiniGamesData>();
}
