using System.Globalization;

namespace ZELK_QOR;

/// <summary>What the older menu asks before a start: lives, the time budget, or nothing.</summary>
public enum MiniGameGate { None, Lives, TimeBudget }

/// <summary>
/// One coin mini-game by its id (<see cref="UTF.UtilityData.dailyPuzzleState"/>): its names for analytics in the two
/// menus, its tile number in the newer menu, how it is opened (a content scene by loading id 1, or a custom game's
/// scene by loading id 4) and the older menu's gate.
/// </summary>
public sealed record MiniGameEntry(int Id, string OlderName, MiniGameGate Gate, int Tile, string NewerName, string CustomScene)
{
    /// <summary>A custom game: a bundle file of its own, opened by scene name with loading id 4.</summary>
    public bool IsCustom => CustomScene.Length > 0;

    /// <summary>The content scene of a game opened by loading id 1.</summary>
    public string ContentScene => IsCustom ? "" : MiniGameCatalog.ContentSceneName(Id);

    /// <summary>The scene the game opens in, by either path.</summary>
    public string SceneName => IsCustom ? CustomScene : ContentScene;

    public bool InOlderMenu => OlderName.Length > 0;
    public bool InNewerMenu => Tile > 0;
}

/// <summary>
/// Every coin mini-game the menus can open, the id → scene and analytics table. Ids 1 to 12 (no 7) are content scenes,
/// 13 to 17 and 19 custom games. A new mini-game is one row here and a scene named <see cref="ContentSceneName"/>.
/// Tiles 14 to 17 give the home's newer menu the four games that had only the older menu's buttons (4, 6, 8, 9),
/// named as that menu names them.
/// </summary>
public static class MiniGameCatalog
{
    public const int GridMatch = 12;

    public static readonly IReadOnlyList<MiniGameEntry> All =
    [
        new(1, "EasyMemoryGame", MiniGameGate.TimeBudget, 1, "EasyMemoryGame", ""),
        new(2, "FruitGame", MiniGameGate.Lives, 2, "FruitGame", ""),
        new(3, "GearGame", MiniGameGate.Lives, 3, "GearGame", ""),
        new(4, "BallShooterGame", MiniGameGate.Lives, 14, "BallShooterGame", ""),
        new(5, "HardMemoryGame", MiniGameGate.TimeBudget, 4, "HardMemoryGame", ""),
        new(6, "Wingdash", MiniGameGate.TimeBudget, 15, "Wingdash", ""),
        new(8, "Ball Shooter", MiniGameGate.TimeBudget, 16, "Ball Shooter", ""),
        new(9, "8DI", MiniGameGate.TimeBudget, 17, "8DI", ""),
        new(10, "Cellomino", MiniGameGate.TimeBudget, 5, "Cellomino", ""),
        new(11, "Dor Avudu", MiniGameGate.TimeBudget, 6, "Dor_Avudu", ""),
        new(12, "Dededud Orozira", MiniGameGate.TimeBudget, 7, "Dededud_Orozira", ""),
        new(13, "", MiniGameGate.None, 8, "Screw_Game", "EarnedCoins_P13_Init"),
        new(14, "", MiniGameGate.None, 9, "Dot_Game", "KX_EarnedCoins_P14"),
        new(15, "", MiniGameGate.None, 11, "Tile_Match_Game", "KX_EarnedCoins_P15_Init"),
        new(16, "", MiniGameGate.None, 10, "Bubble_Shooter", "KX_EarnedCoins_P16_main"),
        new(17, "", MiniGameGate.None, 12, "Tap_to_Blast", "KX_EarnedCoins_P17_Loader"),
        new(19, "", MiniGameGate.None, 13, "Bus_Traffic", "KX_EarnedCoins_P19_Init"),
    ];

    /// <summary>Ids the newer menu opens with <see cref="UTF.UtilityData.InMinigame"/> set (the custom games set it too).</summary>
    static readonly int[] MarksInMinigame = [2, 10, 11];

    public static string ContentSceneName(int id) => "KX_EarnedCoins_P" + id.ToString(CultureInfo.InvariantCulture);

    public static MiniGameEntry ById(int id) => All.FirstOrDefault(e => e.Id == id);

    /// <summary>The game of a newer-menu tile number; null for a number no tile has.</summary>
    public static MiniGameEntry ByTile(int tile) => tile > 0 ? All.FirstOrDefault(e => e.Tile == tile) : null;

    public static bool NewerMenuMarksInMinigame(int id) => Array.IndexOf(MarksInMinigame, id) >= 0;
}
