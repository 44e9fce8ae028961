using Engine;
using Engine.Diagnostics;
using Engine.Storage;
using Engine.UI;
using Platform;
using UTF;

namespace ZELK_QOR;

// The home screen's tiles of the mini-games that must be downloaded before they can be played offline: a download
// and a delete button each, a stored-on-device marker, and one confirmation panel with the download size.
public partial class MainMenuUpdated
{
    /// <summary>One downloadable mini-game's tile.</summary>
    [Serializable]
    public class OfflineGameStatus
    {
        public SceneObject offlineObj;
        public int gameIndex;
        /// <summary>Custom game: its bundle's file name; otherwise its folder in the content cache.</summary>
        public string bundleName = "";
        public bool isCustomGames;
        public Button DownloadBtn, DeleteBtn;
        public EarnedCoinsDownloadProgressUpdater downloadUpdater;
        public float Size;
    }

    public OfflineGameStatus[] offlineGameStatuses = Array.Empty<OfflineGameStatus>();
    public SceneObject offlinePanel;
    public Button CommonDownloadBtn, CommonDeleteBtn;
    public Text SizeText;
    public Text DownloadText;
    public Toggle miniGameToggle;
    [NonSerialized] public OfflineGameStatus currentGame;

    public const string StoredMessageKey = "KX_C_B429", NotStoredMessageKey = "KX_C_B428";

    static string ContentCacheRoot => DataManager.ContentCacheFolder;

    // A name from scene data is used only as one path segment inside its folder.
    static string StoredPath(OfflineGameStatus game)
    {
        if (game == null || !ContentNames.IsFileName(game.bundleName)) return null;
        return Path.Combine(game.isCustomGames ? DataManager.CustomGamesFolder : ContentCacheRoot, game.bundleName);
    }

    static bool IsStored(OfflineGameStatus game)
    {
        var path = StoredPath(game);
        if (path == null) return false;
        return game.isCustomGames ? File.Exists(path) : Directory.Exists(ContentCacheRoot) && Directory.Exists(path);
    }

    /// <summary>Every tile's marker, then every tile's buttons, from what is on the device now.</summary>
    public void StartOfflineMiniGamewStatus()
    {
        foreach (var game in offlineGameStatuses)
        {
            if (game == null) continue;
            // A content game is hidden also while there is no cache root at all: nothing of it can be stored then.
            bool found = IsStored(game);
            if (found && game.isCustomGames) Log.Info("file found");
            Show(game.offlineObj, found);
        }
        foreach (var game in offlineGameStatuses) SetTileButtons(game);
    }

    static void SetTileButtons(OfflineGameStatus game)
    {
        if (game == null) return;
        bool stored = IsStored(game);
        Show(game.DeleteBtn, stored);
        Show(game.DownloadBtn, !stored);
    }

    /// <summary>Wires the tiles, the panel's buttons and its toggle; the panel starts hidden.</summary>
    public void AddListerMiniGmaeStatus()
    {
        Show(offlinePanel, false);
        foreach (var game in offlineGameStatuses)
        {
            if (game == null) continue;
            game.DownloadBtn?.OnClick.AddListener(() => SetOfflineCurrentGame(game, false));
            game.DeleteBtn?.OnClick.AddListener(() => SetOfflineCurrentGame(game, true));
            SetTileButtons(game);
            if (game.downloadUpdater != null) game.downloadUpdater.gameIndex = game.gameIndex;
        }
        CommonDownloadBtn?.OnClick.AddListener(DownloadOrDeleteBtn);
        CommonDeleteBtn?.OnClick.AddListener(DownloadOrDeleteBtn);
        miniGameToggle?.OnValueChanged.AddListener(MiniGameToggle);
    }

    /// <summary>A tile button's tap: the panel, or at once when the player asked not to see it again.</summary>
    public void SetOfflineCurrentGame(OfflineGameStatus game, bool isDeleteBtn)
    {
        if (!isDeleteBtn && !UtilityClass.IsConnectedToInternet())
        {
            Hub?.NoInternetPopUp.Invoke();
            return;
        }
        currentGame = game;
        if (Game?.DontShowMiniGame == true)
        {
            DownloadOrDeleteBtn();
            return;
        }
        bool stored = IsStored(game);
        Show(offlinePanel, true);
        if (SizeText != null) SizeText.Value = game.Size.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Show(CommonDeleteBtn, stored);
        Show(CommonDownloadBtn, !stored);
        if (DownloadText != null) DownloadText.Value = LocalizationManager.Localize(stored ? StoredMessageKey : NotStoredMessageKey);
    }

    /// <summary>Both panel buttons: deletes the current game when it is stored at this moment, else downloads it.</summary>
    public void DownloadOrDeleteBtn()
    {
        Show(offlinePanel, false);
        var game = currentGame;
        var hub = Hub;
        var path = StoredPath(game);
        if (hub == null || path == null) return;
        if (game.isCustomGames)
        {
            if (File.Exists(path))
            {
                if (TryDeleteStored(() => File.Delete(path), path)) RaiseStatusChecked(hub);
            }
            else hub.DownloadCustomGamesAssetBundle(game.bundleName, game.gameIndex);
        }
        else if (Directory.Exists(path))
        {
            if (TryDeleteStored(() => Directory.Delete(path, recursive: true), path)) RaiseStatusChecked(hub);
        }
        else hub.DownloadSpecificLevel(game.gameIndex);
    }

    static void RaiseStatusChecked(DataManager hub)
    {
        if (hub.MiniGamesDownloadStatusChecker.ListenerCount > 0) hub.MiniGamesDownloadStatusChecker.Invoke();
    }

    // A file the system holds open stays; the tile keeps showing it as stored.
    static bool TryDeleteStored(Action delete, string path)
    {
        try
        {
            delete();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Cannot delete " + path + ": " + e.Message);
            return false;
        }
    }

    public void MiniGameToggle(bool isOn)
    {
        var hub = Hub;
        if (hub == null) return;
        hub.gameData.DontShowMiniGame = isOn;
        hub.SaveGameData();
    }

    public OfflineGameStatus FindGameByIndex(int gameIndex) => offlineGameStatuses.FirstOrDefault(g => g != null && g.gameIndex == gameIndex);
}
