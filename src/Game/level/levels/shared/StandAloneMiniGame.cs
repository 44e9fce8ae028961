using Engine;

namespace KX_Common;

/// <summary>
/// Runs a mini-game shell as a scene of its own: opens it at start, shows the finished page when
/// the game completes, and plays again by loading the scene afresh (a completed shell has let go
/// of its buttons).
/// </summary>
public class StandAloneMiniGame : Behaviour
{
    public MiniGameManager Shell;
    public SceneObject CompletedPage;

    protected override void Start()
    {
        CompletedPage?.SetActive(false);
        if (Shell == null) return;
        Shell.OnMiniGameCompleted.AddListener(ShowCompleted);
        Shell.MiniGameOpen();
    }

    public void ShowCompleted() => CompletedPage?.SetActive(true);

    public void PlayAgain() => SceneManager.LoadScene(SceneManager.ActiveScene.Name);

    /// <summary>Back to the home screen, whose mini-game page opened the game.</summary>
    public void Leave() => SceneManager.LoadScene(UTF.UtilityData.newMainMenuSceneName);
}
