using Engine;

namespace ZELK_QOR;

/// <summary>
/// The scene "ReloadAssets": deletes the current level's downloaded content as it starts and, a second later, opens
/// the level again through its loading overlay, which downloads it afresh.
/// </summary>
public class ReloadAssets : Behaviour
{
    public const string SceneName = "ReloadAssets";

    public LoadingPage loadingPage;

    public const float ReopenDelaySeconds = 1f;

    protected override void Start()
    {
        var hub = DataManager.Instance;
        if (hub == null) return;
        hub.DeleteFiles(hub.gameData.CurrentLevel);
        Invoke(nameof(Reopen), ReopenDelaySeconds);
    }

    void Reopen()
    {
        var hub = DataManager.Instance;
        if (hub == null || loadingPage == null) return;
        loadingPage.LevelNumber = hub.gameData.CurrentLevel;
        loadingPage.showLoadingPage(UTF.UtilityData.LOADLEVELONLINEID);
    }
}
