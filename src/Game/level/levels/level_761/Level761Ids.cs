namespace KX_Common.KX_Level_761;

/// <summary>
/// The ids of level 761: the hill cabin of level 762 on the morning the roof is first patched. Its
/// scene is written from 762's source, so its clues, items, hotspots and panels are 762's
/// (<see cref="KX_Level_762.Level762Ids"/>); only its names and its hint routing's lock numbers are its own.
/// </summary>
[LevelIds(LevelName)]
public static class Level761Ids
{
    public const string LevelName = "Level_761";
    public const string SceneName = "KX_761";

    /// <summary>The solvings its hint routing tells apart, as 762's.</summary>
    public static class Solving
    {
        public const int ColorBox = KX_Level_762.Level762Ids.Solving.ColorBox, Locate = KX_Level_762.Level762Ids.Solving.Locate,
            NumberPanel = KX_Level_762.Level762Ids.Solving.NumberPanel, ToolBox = KX_Level_762.Level762Ids.Solving.ToolBox;
    }
}
