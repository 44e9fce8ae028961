using System.Globalization;
using Engine;
using Engine.Diagnostics;
using Engine.UI;
using UTF;

namespace ZELK_QOR;

/// <summary>
/// The development page "Downloads": every downloadable level of the playable chapter as a tile with its play button
/// and its download widget, the chapter's widget, the download pop-up and the loading overlay. A level opens the way
/// the level map opens it.
/// </summary>
public class DownloadsPage : Behaviour
{
    public const string SceneName = "Downloads";

    /// <summary>The levels shown, first to last.</summary>
    public const int FirstLevel = 757, LastLevel = 780, Columns = 6;

    public const float TileWidth = 280, TileHeight = 180, TileStepX = 300, TileStepY = 196, GridTop = 185;

    public LoadingPage loadingPage;
    public Button[] playButtons = Array.Empty<Button>();

    /// <summary>Where level <paramref name="level"/>'s tile sits on the 1920x1080 canvas (centre origin, y up).</summary>
    public static (float X, float Y) TilePosition(int level)
    {
        int i = level - FirstLevel;
        return (-(Columns - 1) * TileStepX / 2 + i % Columns * TileStepX, GridTop - i / Columns * TileStepY);
    }

    /// <summary>Where a tile's play button sits, relative to the tile.</summary>
    public const float PlayX = 0, PlayY = 2;

    protected override void Start()
    {
        StartRoutine(LoadTexts());
        for (int i = 0; i < playButtons.Length; i++)
        {
            int level = FirstLevel + i;
            playButtons[i]?.OnClick.AddListener(() => Play(level));
        }
        Log.Info("WT : Downloads page ready");
    }

    // Opened on its own, the page loads the texts the splash would have, once the hub has chosen the language.
    System.Collections.IEnumerator LoadTexts()
    {
        yield return null;
        var hub = DataManager.Instance;
        if (hub == null) yield break;
        int language = Math.Max(1, hub.gameData.currentLanguage);
        yield return hub.LoadLocalizationFromResources(language.ToString(CultureInfo.InvariantCulture));
        // The texts already on the page show their keys until told.
        LocalizationManager.Language = LocalizationManager.Language;
    }

    /// <summary>Opens a level through the loading overlay, marked as being played as the level map marks it.</summary>
    public void Play(int level)
    {
        var hub = DataManager.Instance;
        if (hub == null || loadingPage == null) return;
        hub.gameData.CurrentLevelCategory = UtilityClass.GetCategoryFromLevelNumber(level);
        LevelOpening.MarkPlaying(hub, level);
        Log.Info("WT : Downloads page opens level " + level.ToString(CultureInfo.InvariantCulture));
        LevelOpening.Load(loadingPage, level, LevelOpening.LoadingIdOf(level));
    }
}
