using Engine;
using Engine.UI;
using UTF;

namespace ZELK_QOR;

/// <summary>
/// The level-end scene's page: says whether the level was completed or skipped, shows its time and
/// offers the way home and on to the next level.
/// </summary>
public class CongratulationPage : Behaviour
{
    public SceneObject CompletedTitle;
    public SceneObject SkippedTitle;
    public Text TimeText;
    public Button HomeButton;
    public Button NextButton;

    protected override void Start()
    {
        HomeButton?.OnClick.AddListener(GoHome);
        NextButton?.OnClick.AddListener(PlayNextLevel);
        var game = DataManager.Instance?.gameData;
        bool skipped = game != null && game.congratulationPageId == 1;
        CompletedTitle?.SetActive(!skipped);
        SkippedTitle?.SetActive(skipped);
        if (TimeText != null) TimeText.Value = UtilityClass.SecondsToHoursFormat(game?.lastLevelCompletedTime ?? 0);
        if (NextButton != null) NextButton.SceneObject.SetActive(NextLevelScene() != null);
    }

    public void GoHome() => SceneManager.LoadScene(UtilityData.newMainMenuSceneName);

    /// <summary>The scene of the level after the current one, when the game has it.</summary>
    public static string NextLevelScene()
    {
        var game = DataManager.Instance?.gameData;
        if (game == null) return null;
        var name = UtilityData.sceneName + (game.CurrentLevel + 1);
        return SceneLookup.IsRegistered(name) ? name : null;
    }

    public void PlayNextLevel()
    {
        var scene = NextLevelScene();
        if (scene == null)
        {
            GoHome();
            return;
        }
        var hub = DataManager.Instance;
        hub.gameData.CurrentLevel++;
        hub.SaveGameData();
        SceneManager.LoadScene(scene);
    }
}
