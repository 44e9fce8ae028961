/*
 * Rotates cross-promotion pictures over four game lists, applies a small XML feed to the player
 * record and shared settings, and caches single promotion images on disk.
 * UpdateDownloadedFullPromotionImage has GenerateSpriteName choose the picture and advance the
 * rotation, saves, and then starts a routine that fetches and opens the picture bundle when
 * needed. The chosen game's link and name go into UtilityData, where RedirectLink reads them
 * later. The feed runs separately: DownloadXML hands its text to ParseXML, which sets
 * UtilityData.newDownload when the promoted game id changes. LoadSavedImage checks that flag to
 * choose between the cached file and a download.
 */
using System.Collections;
using System.Globalization;
using System.Xml;
using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Storage;
using Engine.UI;
using UTF;

namespace ZELK_QOR;

// The hub's cross-promotion: the pause overlay's rotating picture of another game, the small promotion feed
// that updates a few settings of the player record, and a cache of promotion images.
public partial class DataManager
{
    public const string PromotionImageFolder = "FullPromotionImg";

    public Text gameTypeText;
    public Button redirectLink, redirectLinkCongratulations;

    /// <summary>Store links and key names of the promoted games, per list.</summary>
    public readonly List<string> latestGame = OtherGames.FirstTabLinks.ToList(), newReleaseGame = OtherGames.SecondTabLinks.Take(1).ToList(),
        recommendedGame = OtherGames.SecondTabLinks.ToList(), trendingGame = OtherGames.FirstTabLinks.ToList();
    /// <summary>
    /// One index is applied to a link list and to its name list, so each pair must keep the same
    /// order and length; otherwise a link is shown with another game's name.
    /// </summary>
    public readonly List<string> latestGameName = OtherGames.FirstTabNames.ToList(), newReleaseGameName = OtherGames.SecondTabNames.Take(1).ToList(),
        recommendedGameName = OtherGames.SecondTabNames.ToList(), trendingGameName = OtherGames.FirstTabNames.ToList();

    /// <summary>
    /// Opened on first use by LoadOrDownloadSprite and kept for later pictures. It stays null after
    /// a failed opening, so the next request tries again.
    /// </summary>
    [NonSerialized] PromotionBundle _fullPromotion;

    /// <summary>Picks the next picture of the overlay, saves the rotation and puts the picture into <paramref name="image"/>.</summary>
    public void UpdateDownloadedFullPromotionImage(Image image, Action<bool> onComplete)
    {
        // The name comes before the save because choosing it changes the rotation in gameData;
        // saved the other way round, the step would wait for some later save.
        var name = GenerateSpriteName();
        SaveGameData();
        StartRoutine(LoadOrDownloadSprite(name, image, ok => onComplete?.Invoke(ok)));
    }

    /// <summary>The overlay's next picture; the rotation moves on only when the picture bundle is on the device.</summary>
    public string GenerateSpriteName()
    {
        // Created here when missing, because the index helpers below pass gameData.gamePromotion
        // on without a check of their own.
        var p = gameData.gamePromotion ??= new GamePromotion();
        var type = p.currentType;
        int length = UtilityClass.FullPromotionData(type);
        // With a length of 3 the names use 0, 1 and 2; the index then stands at 3, and the type's
        // next turn starts again at 0.
        if (GetCurrentIndex(type) >= length) ResetCurrentIndex(type);
        // The enum member's own name is part of the picture name, as in "LatestGame2.png", so
        // renaming a member breaks the lookup in the bundle.
        string name = type + GetCurrentIndex(type).ToString(CultureInfo.InvariantCulture) + ".png";
        // Without the bundle neither index nor type moves, so the next call asks for the same
        // picture. The stored link and game name stay as they were, and the label shows the last
        // type stored with them.
        if (!File.Exists(localSpriteBundlePath))
        {
            ShowTypeLabel(UtilityData.defaultFullPromotionType);
            return name;
        }
        // Link and name are read before IncrementIndex, while the index still belongs to the
        // returned picture; read afterwards they would be the next game's.
        UtilityData.currentFullPromotionLink = GetCurrentIndexLink(type);
        UtilityData.currentGameName = GetCurrentGameName(type);
        UtilityData.defaultFullPromotionType = type;
        ShowTypeLabel(type);
        IncrementIndex(type);
        // The type changes after one picture, so each type's own index moves one step per turn of
        // that type.
        p.currentType = GetNextType(type);
        return name;
    }

    void ShowTypeLabel(FullPromotionType type)
    {
        // The enum's number is the position in the label table, so both must keep the same order.
        // A type outside the table leaves the label unchanged.
        int i = (int)type;
        if (gameTypeText != null && i >= 0 && i < locaticationGameText.Length) gameTypeText.Value = LocalizationManager.Localize(locaticationGameText[i]);
    }

    /// <summary>
    /// The range test relies on the four list types lying next to each other in the enum. Any other
    /// type reads as 0, and the two setters below ignore it.
    /// </summary>
    public int GetCurrentIndex(FullPromotionType type) => type is >= FullPromotionType.LatestGame and <= FullPromotionType.TrendingGame
        ? AllPromotionManager.IndexOf(gameData.gamePromotion, type) : 0;

    public void ResetCurrentIndex(FullPromotionType type)
    {
        if (type is >= FullPromotionType.LatestGame and <= FullPromotionType.TrendingGame) AllPromotionManager.SetIndex(gameData.gamePromotion, type, 0);
    }

    public void IncrementIndex(FullPromotionType type)
    {
        if (type is >= FullPromotionType.LatestGame and <= FullPromotionType.TrendingGame)
            AllPromotionManager.SetIndex(gameData.gamePromotion, type, GetCurrentIndex(type) + 1);
    }

    (List<string> Links, List<string> Names)? ListsOf(FullPromotionType type) => type switch
    {
        FullPromotionType.LatestGame => (latestGame, latestGameName),
        FullPromotionType.NewReleaseGame => (newReleaseGame, newReleaseGameName),
        FullPromotionType.RecommendedGame => (recommendedGame, recommendedGameName),
        FullPromotionType.TrendingGame => (trendingGame, trendingGameName),
        _ => null,
    };

    // The lists may be shorter than the rotation: the index wraps within them.
    static string At(List<string> list, int i) => list.Count == 0 ? "" : list[i % list.Count];

    /// <summary>
    /// The rotation counts pictures, not links: the new-release list holds at most one entry, so
    /// index 3 becomes 3 % 1 = 0. A type without lists returns the link stored last.
    /// </summary>
    public string GetCurrentIndexLink(FullPromotionType type) =>
        ListsOf(type) is { } lists ? At(lists.Links, GetCurrentIndex(type)) : UtilityData.currentFullPromotionLink;

    public string GetCurrentGameName(FullPromotionType type) =>
        ListsOf(type) is { } lists ? At(lists.Names, GetCurrentIndex(type)) : UtilityData.currentGameName;

    public static FullPromotionType GetNextType(FullPromotionType type) => AllPromotionManager.NextType(type);

    /// <summary>
    /// Leaving for the store also closes the pause overlay, so time and sound must be started again
    /// here or the game would stay frozen behind it.
    /// </summary>
    public void RedirectLink()
    {
        GameLinks.Open(UtilityData.currentFullPromotionLink);
        UtilityClass.FullPromotionName(UtilityData.currentGameName);
        Show(canvasObj, false);
        Time.TimeScale = 1f;
        Engine.Audio.AudioListener.Pause = false;
    }

    /// <summary>
    /// The congratulations page has a link of its own, which the overlay's rotation does not touch.
    /// </summary>
    public void RedirectLinkCongratulations()
    {
        GameLinks.Open(UtilityData.currentFullPromotionLinkCongratualtionPage);
        Show(canvasObjCongartulation, false);
        Time.TimeScale = 1f;
        Engine.Audio.AudioListener.Pause = false;
    }

    /// <summary>
    /// Reports true only when the bundle holds a picture of that name; a missing image component
    /// alone does not turn the answer to false.
    /// </summary>
    IEnumerator LoadOrDownloadSprite(string name, Image image, Action<bool> done)
    {
        if (!File.Exists(localSpriteBundlePath))
        {
            // The second address is tried when the first download fails or its bytes cannot be
            // written; a successful write ends the loop.
            foreach (var url in new[] { UtilityData.bundleURL, UtilityData.bundleURL1 })
            {
                var download = GameServices.Web.DownloadBytesAsync(url);
                yield return new WaitUntil(() => download.IsCompleted);
                if (!download.Result.Success) continue;
                try
                {
                    File.WriteAllBytes(localSpriteBundlePath, download.Result.Value);
                    break;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Error("The promotion pictures cannot be kept: " + e.Message);
                }
            }
            // The file decides, not the download result, which covers both failed downloads and
            // failed writes.
            if (!File.Exists(localSpriteBundlePath))
            {
                Log.Error("The promotion pictures are not available");
                done(false);
                yield break;
            }
        }
        if (_fullPromotion == null)
        {
            var path = localSpriteBundlePath;
            // The bundle is opened on a worker thread while the routine waits, so frames keep
            // running.
            var opening = Task.Run(() => PromotionBundle.Open(path, path + ".pictures"));
            yield return new WaitUntil(() => opening.IsCompleted);
            // A failed opening becomes null instead of throwing here, and the caller then gets
            // false.
            _fullPromotion = opening.IsCompletedSuccessfully ? opening.Result : null;
        }
        var sprite = _fullPromotion?.Find(name);
        if (sprite != null && image != null) image.Sprite = sprite;
        done(sprite != null);
    }

    // ---- the promotion feed ----

    public void DownloadXML() => StartRoutine(DownloadPromotionFeed());

    IEnumerator DownloadPromotionFeed()
    {
        var download = GameServices.Web.GetTextAsync(UtilityData.newsNewReleasePromotionNewsPageXmlAndLevelsComingSoon);
        yield return new WaitUntil(() => download.IsCompleted);
        if (download.Result.Success) ParseXML(download.Result.Value);
        else Log.Error("Failed to download XML file: " + download.Result.Error);
    }

    /// <summary>Reads the feed's settings; a number that is not a whole number ends the reading there.</summary>
    public void ParseXML(string xmlText)
    {
        System.Xml.Linq.XDocument doc;
        try
        {
            doc = Feeds.Parse(xmlText);
        }
        catch (XmlException e)
        {
            Log.Error("The promotion feed cannot be read: " + e.Message);
            return;
        }
        // Takes the first element of that name at any depth. A missing one gives null and its
        // setting is skipped, but an empty one gives "" and is applied.
        string First(string tag)
        {
            var element = doc.Descendants(tag).FirstOrDefault();
            if (element == null) Log.Info("WT : the promotion feed has no " + tag);
            return element?.Value;
        }
        if (First("link") is { } link)
        {
            gameData.linkText = link;
            UtilityData.defaultPromotionImgUrl = link;
            // Saved at once, so a bad number further down, which ends the method, cannot lose this
            // value.
            SaveGameData();
        }
        if (First("version") is { } version) UtilityData.checkNewReleaseOrBetaRelease = version;
        if (First("promocode") is { } code)
        {
            gameData.newPromoCode = code;
            SaveGameData();
        }
        if (First("promocodecoin") is { } coins)
        {
            // An empty promocodecoin element stops here and the game id is never read, whereas a
            // missing element only skips this block.
            if (!int.TryParse(coins.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)) return;
            UtilityData.promocodeCoins = value;
        }
        if (First("fullpromotiongameid") is { } id)
        {
            if (!int.TryParse(id.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int gameId)) return;
            // The id is kept in the player record, so the same feed read again does not raise the
            // download flag or reset the promotion a second time.
            if (gameId == gameData.currentScenarioGameID) return;
            gameData.currentScenarioGameID = gameId;
            UtilityData.newDownload = 1;
            SaveGameData();
            if (gameData.newPromotionIndex == UtilityData.lastPromotionIndex) UtilityClass.FullPromotionReset();
        }
    }

    public void CheckPromotion()
    {
        if (promoImg == null) return;
        // The length test guards the write to marks[1]; a null or shorter array is passed over.
        if (gameData.promotionLvlCompletion is { Length: > 1 } marks && marks[0] == 1)
        {
            marks[1] = 1;
            SaveGameData();
        }
        if (gameData.promotionCondition == "100")
        {
            gameData.promotionappClose++;
            SaveGameData();
        }
    }

    // ---- the image cache ----

    static string CacheFolder => Path.Combine(DataFolders.PersistentDataPath, PromotionImageFolder);

    /// <summary>One plain file name inside the cache folder; anything else (a path, "..") is refused.</summary>
    public static string CachePath(string fileName) =>
        !string.IsNullOrEmpty(fileName) && fileName == Path.GetFileName(fileName) && fileName is not ("." or "..") ? Path.Combine(CacheFolder, fileName) : null;

    /// <summary>
    /// The callback is not called when the file name is refused or the download fails, so a caller
    /// must not wait for it.
    /// </summary>
    public void LoadSavedImage(string fileName, string link, Action<Texture2D> onTextureLoaded)
    {
        var path = CachePath(fileName);
        if (path == null)
        {
            Log.Error("Not a plain file name for the promotion cache: " + fileName);
            return;
        }
        // A cached file counts only while newDownload is 0; after a new game id the picture is
        // fetched again and the file overwritten.
        if (File.Exists(path) && UtilityData.newDownload == 0)
        {
            LoadImageFromFile(path, onTextureLoaded);
            return;
        }
        LoadImage(link, (ok, texture) =>
        {
            if (!ok) return;
            SaveImage(texture, fileName);
            onTextureLoaded?.Invoke(texture);
        });
    }

    /// <summary>
    /// Keeps the bytes as received, so SaveImage can write the file without encoding the texture
    /// again.
    /// </summary>
    [NonSerialized] readonly Dictionary<Texture2D, byte[]> _downloadedPictures = new();

    /// <summary>
    /// A refused address is answered before this method returns, a download later through
    /// MainThread.Post; callers must cope with both.
    /// </summary>
    public void LoadImage(string link, Action<bool, Texture2D> callback)
    {
        if (!global::Platform.DesktopUrlOpener.IsWebAddress(link))
        {
            callback?.Invoke(false, null);
            return;
        }
        GameServices.Web.DownloadBytesAsync(link).ContinueWith(t => MainThread.Post(() =>
        {
            // Result is read only after success, since reading it from a failed task would throw
            // inside the posted action.
            var result = t.IsCompletedSuccessfully ? t.Result : null;
            if (result is not { Success: true })
            {
                callback?.Invoke(false, null);
                return;
            }
            var texture = new Texture2D { Name = link };
            _downloadedPictures[texture] = result.Value;
            callback?.Invoke(true, texture);
        }), TaskScheduler.Default);
    }

    public void LoadImageFromFile(string filePath, Action<Texture2D> callback)
    {
        var (w, h) = File.Exists(filePath) ? PromotionBundle.PngSize(filePath) : (0, 0);
        // Only the name and size are set here. A missing file gives (0, 0), which becomes a 1 by 1
        // texture, and the callback still runs.
        callback?.Invoke(new Texture2D { Name = filePath, Width = Math.Max(1, w), Height = Math.Max(1, h) });
    }

    /// <summary>
    /// Writes only textures that came from LoadImage; one from LoadImageFromFile has no stored
    /// bytes and is passed over. A disk error is dropped, so LoadSavedImage still hands its texture
    /// on.
    /// </summary>
    public void SaveImage(Texture2D texture, string fileName)
    {
        try
        {
            var path = CachePath(fileName);
            if (path == null || texture == null || !_downloadedPictures.TryGetValue(texture, out var bytes)) return;
            File.WriteAllBytes(path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
