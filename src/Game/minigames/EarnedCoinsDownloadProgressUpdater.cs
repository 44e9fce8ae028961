using Engine;
using Engine.UI;

namespace ZELK_QOR;

/// <summary>
/// The progress display of one downloadable mini-game's tile: shown with its fill while the hub reports the game's
/// download, hidden once the download ends, whatever its outcome.
/// </summary>
public class EarnedCoinsDownloadProgressUpdater : Behaviour
{
    public int gameIndex;
    public Image progressImg;
    public SceneObject gameObj;

    protected override void OnEnable()
    {
        var hub = DataManager.Instance;
        if (hub == null) return;
        hub.MiniGamesProgressUpdater.AddListener(UpdateProgress);
        hub.DownloadCompleted.AddListener(DownloadCompleted);
    }

    protected override void OnDisable()
    {
        var hub = DataManager.Instance;
        if (hub == null) return;
        hub.MiniGamesProgressUpdater.RemoveListener(UpdateProgress);
        hub.DownloadCompleted.RemoveListener(DownloadCompleted);
    }

    public void UpdateProgress(int id, float progress)
    {
        if (id != gameIndex) return;
        gameObj?.SetActive(true);
        if (progressImg != null) progressImg.FillAmount = Math.Clamp(progress, 0f, 1f);
    }

    public void DownloadCompleted(int gameId, bool status)
    {
        if (gameId == gameIndex) gameObj?.SetActive(false);
    }
}
