/*
 * Keeps promoted games on disk and deals out their pictures in rotation. After a short delay
 * StartUp prepares the folder, reads the promotion feed, drops the local copies if a newer
 * promotion is announced, and loads the four game lists. Each picture request then goes through
 * LoadPicture: lists, next name, bundle download if the file is missing, bundle opening, picture,
 * and finally Record, which publishes the link and moves the rotation on. The position in the
 * rotation lives in the caller's GamePromotion, while the lists, the opened bundle and the busy
 * flags are shared by all requests. PromotionBundle unpacks the pictures and Feeds parses the XML.
 */
using System.Collections;
using System.Globalization;
using System.IO.Compression;
using System.Xml;
using System.Xml.Linq;
using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Storage;
using Engine.UI;
using UTF;

namespace ZELK_QOR;

/// <summary>One promoted game: its key (its picture is key + ".png" in the image bundle) and its store link.</summary>
public sealed class GameEntry
{
    public string Name { get; set; } = "";
    public string Link { get; set; } = "";
}

/// <summary>
/// The long-lived cross-promotion service: the game-list feed and the image bundle, kept on disk and fetched
/// again when the promotion feed announces a newer promotion, and for each place that shows a promoted game
/// the next picture of its rotation through the four lists.
/// </summary>
public class AllPromotionManager : Behaviour
{
    public static AllPromotionManager Instance;

    public const string FolderName = "AdvancedCustomSprites";
    public const string PromotionFeed = "promotion_data.xml", GameListFeed = "game_lists.xml", ImageBundle = "fullpromotionimages";
    /// <summary>
    /// Differs from the served name in one capital letter; it also forms the name of the folder the
    /// pictures are unpacked into.
    /// </summary>
    public const string LocalBundleName = "fullpromotionImages";
    public const float StartDelay = 3f;

    public Button btn;

    /// <summary>
    /// Order matters: a GamePromotion remembers its place in each list as a position, not as a
    /// name.
    /// </summary>
    [NonSerialized] public List<GameEntry> latestGames = new(), trendingGames = new(), recommendedGames = new(), newReleaseGames = new();
    /// <summary>
    /// Null until PrepareFolder has run, which happens after the start delay or on the first list
    /// request, whichever comes first.
    /// </summary>
    [NonSerialized] public string localFilePath, localSpriteBundlePath, bundleDirectory;
    [NonSerialized] public PromotionBundle loadedBundle;
    /// <summary>
    /// isDownloading covers fetching the bundle file, isBundleLoading covers unpacking it; each
    /// keeps a second request from starting the same work.
    /// </summary>
    [NonSerialized] public bool isDownloading, isBundleLoading;
    [NonSerialized] public readonly List<Action<bool>> pendingCallbacks = new();

    /// <summary>Raised with every picture loaded.</summary>
    public readonly GameEvent<Sprite> UpdateSprite = new();

    static DataManager Hub => DataManager.Instance;

    protected override void Awake()
    {
        // A component that doesn't win the claim leaves here and is not kept across scenes.
        if (!Singletons.Claim(this, ref Instance)) return;
        DontDestroyOnLoad(SceneObject);
    }

    protected override void OnDestroy()
    {
        // A duplicate being destroyed must not clear the reference to the live instance.
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void Start()
    {
        // Without this test a duplicate would check the feed and reset the folder a second time.
        if (ReferenceEquals(Instance, this)) StartRoutine(StartUp());
    }

    IEnumerator StartUp()
    {
        yield return new WaitSeconds(StartDelay);
        btn?.OnClick.AddListener(test);
        PrepareFolder();
        UpdateNewRelease();
        yield return OpenNewPromotionRoutine();
    }

    void PrepareFolder()
    {
        bundleDirectory = Path.Combine(DataFolders.PersistentDataPath, FolderName);
        Directory.CreateDirectory(bundleDirectory);
        localSpriteBundlePath = Path.Combine(bundleDirectory, LocalBundleName);
        localFilePath = Path.Combine(bundleDirectory, GameListFeed);
    }

    public void OpenNewPromotion() => StartRoutine(OpenNewPromotionRoutine());

    IEnumerator OpenNewPromotionRoutine()
    {
        bool? isNew = null;
        yield return DownloadPromoOnly(r => isNew = r);
        // The reset has to come before LoadGameLists, which would otherwise be content with the
        // old file on disk. A failed check reports false and so keeps the local copies.
        if (isNew == true) ResetBundleFolder();
        else Log.Info("No new promotion available or failed to fetch XML.");
        yield return LoadGameLists(_ => { });
    }

    /// <summary>
    /// The two parts are joined as they are, so the server value must end with its own separator.
    /// </summary>
    static Task<Platform.WebResult<string>> Get(string server, string file) => GameServices.Web.GetTextAsync(server + file);

    /// <summary>Reads the promotion feed; true when it names a promotion newer than the one on disk.</summary>
    public IEnumerator DownloadPromoOnly(Action<bool> report)
    {
        var reply = Get(UtilityData.PromotionServerPrimary, PromotionFeed);
        yield return new WaitUntil(() => reply.IsCompleted);
        var text = reply.Result;
        if (!text.Success)
        {
            Log.Warning("Promotion feed from the primary server failed: " + text.Error);
            reply = Get(UtilityData.PromotionServerFallback, PromotionFeed);
            // The fallback server is asked only after the primary has failed, and only a second
            // failure is reported as "nothing new".
            yield return new WaitUntil(() => reply.IsCompleted);
            text = reply.Result;
            if (!text.Success)
            {
                Log.Error("Promotion feed failed on both servers: " + text.Error);
                report(false);
                yield break;
            }
        }
        report(TakeNewPromotion(text.Value));
    }

    /// <summary>The first promotion id above the stored one, in document order, becomes the stored one.</summary>
    public bool TakeNewPromotion(string xml)
    {
        var hub = Hub;
        if (hub == null) return false;
        List<string> ids;
        try
        {
            // An app without an id yields an empty text, which the loop below passes over; a
            // document without apps yields an empty list.
            ids = Feeds.Parse(xml).Root?.Elements("app").Select(a => a.Element("promotiongameid")?.Value ?? "").ToList() ?? new List<string>();
        }
        catch (XmlException e)
        {
            Log.Error("The promotion feed cannot be read: " + e.Message);
            return false;
        }
        foreach (var id in ids)
        {
            if (string.IsNullOrWhiteSpace(id)) continue;
            if (!int.TryParse(id.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
            {
                Log.Error("❌ Failed to parse PromotionGameId: " + id);
                continue;
            }
            // With 7 stored and the ids 5, 9, 12 in the feed, 5 is passed over, 9 is stored and
            // the loop ends; 12 is not looked at in this call.
            if (n <= hub.gameData.newAdvancedGamePromotionID) continue;
            hub.gameData.newAdvancedGamePromotionID = n;
            // Saved at once, so that the same promotion doesn't count as new at the next start.
            hub.SaveGameData();
            return true;
        }
        return false;
    }

    /// <summary>Drops both local copies, so the game lists and the pictures are fetched again.</summary>
    public void ResetBundleFolder()
    {
        try
        {
            // This also removes the unpacked pictures, which lie in a subfolder. If deleting
            // throws, the lines below are skipped and the lists and the opened bundle stay in
            // memory.
            if (Directory.Exists(bundleDirectory)) Directory.Delete(bundleDirectory, recursive: true);
            Directory.CreateDirectory(bundleDirectory);
            localSpriteBundlePath = Path.Combine(bundleDirectory, LocalBundleName);
            // Forces the next request to open the newly downloaded file instead of answering from
            // the old pictures.
            loadedBundle = null;
            latestGames.Clear();
            trendingGames.Clear();
            recommendedGames.Clear();
            newReleaseGames.Clear();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Error resetting bundle: " + e.Message);
        }
    }

    /// <summary>
    /// Uses the lists in memory if their file still exists, then the file itself, then the network.
    /// A missing file means a download even when the lists are filled, which is how a reset takes
    /// effect.
    /// </summary>
    public IEnumerator LoadGameLists(Action<bool> onComplete)
    {
        // A picture may be requested before the start delay is over, when no path has been set
        // yet.
        if (bundleDirectory == null) PrepareFolder();
        Directory.CreateDirectory(bundleDirectory);
        localFilePath = Path.Combine(bundleDirectory, GameListFeed);
        if (File.Exists(localFilePath))
        {
            // The latest games stand for all four lists, since ParseGameLists fills them together.
            if (latestGames.Count > 0)
            {
                onComplete(true);
                yield break;
            }
            string text;
            try
            {
                text = File.ReadAllText(localFilePath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error("❌ Local XML not found.");
                onComplete(false);
                yield break;
            }
            onComplete(ParseGameLists(text));
            yield break;
        }
        var reply = Get(UtilityData.PromotionServerPrimary, GameListFeed);
        yield return new WaitUntil(() => reply.IsCompleted);
        var result = reply.Result;
        if (!result.Success)
        {
            Log.Warning("Game lists from the primary server failed: " + result.Error);
            reply = Get(UtilityData.PromotionServerFallback, GameListFeed);
            yield return new WaitUntil(() => reply.IsCompleted);
            result = reply.Result;
            if (!result.Success)
            {
                Log.Error("Game lists failed on both servers: " + result.Error);
                onComplete(false);
                yield break;
            }
        }
        // XML allows nothing before its declaration, so leading blanks or line breaks would make
        // the parse fail.
        var feed = (result.Value ?? "").Trim();
        try
        {
            File.WriteAllText(localFilePath, feed);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not fatal: the text just received is still parsed below, so this run has its lists.
            Log.Error("The game lists cannot be kept: " + e.Message);
        }
        onComplete(ParseGameLists(feed));
    }

    public bool ParseGameLists(string xml)
    {
        try
        {
            // Parsing comes before the first assignment, so unreadable XML leaves the earlier
            // lists untouched.
            var root = Feeds.Parse(xml).Root;
            latestGames = Games(root, "LatestGames");
            trendingGames = Games(root, "TrendingGames");
            recommendedGames = Games(root, "RecommendedGames");
            newReleaseGames = Games(root, "NewReleaseGames");
            Log.Info("Latest games: " + latestGames.Count);
            return true;
        }
        catch (XmlException e)
        {
            Log.Error("The game lists cannot be read: " + e.Message);
            return false;
        }
    }

    /// <summary>
    /// A missing category gives an empty list and a missing name or link an empty text, never null.
    /// Names are trimmed because name + ".png" must match a picture's file name exactly.
    /// </summary>
    static List<GameEntry> Games(XElement root, string category) =>
        root?.Element(category)?.Elements("Game")
            .Select(g => new GameEntry { Name = g.Element("Name")?.Value.Trim() ?? "", Link = g.Element("Link")?.Value.Trim() ?? "" })
            .ToList() ?? new List<GameEntry>();

    /// <summary>
    /// Any type not named here counts as trending. IndexOf and SetIndex treat it the same way, and
    /// the three must stay in step or a position would be applied to the wrong list.
    /// </summary>
    public List<GameEntry> ListOf(FullPromotionType type) => type switch
    {
        FullPromotionType.LatestGame => latestGames,
        FullPromotionType.NewReleaseGame => newReleaseGames,
        FullPromotionType.RecommendedGame => recommendedGames,
        _ => trendingGames,
    };

    /// <summary>
    /// The rotation is a ring: latest, new release, recommended, trending, then latest again.
    /// </summary>
    public static FullPromotionType NextType(FullPromotionType type) => type switch
    {
        FullPromotionType.LatestGame => FullPromotionType.NewReleaseGame,
        FullPromotionType.NewReleaseGame => FullPromotionType.RecommendedGame,
        FullPromotionType.RecommendedGame => FullPromotionType.TrendingGame,
        _ => FullPromotionType.LatestGame,
    };

    public static int IndexOf(GamePromotion p, FullPromotionType type) => type switch
    {
        FullPromotionType.LatestGame => p.currentIndexLatestGame,
        FullPromotionType.NewReleaseGame => p.currentIndexNewReleaseGame,
        FullPromotionType.RecommendedGame => p.currentIndexRecommendedGame,
        _ => p.currentIndexTrendingGame,
    };

    public static void SetIndex(GamePromotion p, FullPromotionType type, int index)
    {
        switch (type)
        {
            case FullPromotionType.LatestGame: p.currentIndexLatestGame = index; break;
            case FullPromotionType.NewReleaseGame: p.currentIndexNewReleaseGame = index; break;
            case FullPromotionType.RecommendedGame: p.currentIndexRecommendedGame = index; break;
            default: p.currentIndexTrendingGame = index; break;
        }
    }

    /// <summary>The picture to show next for <paramref name="p"/>, skipping the game this build is; null when its list is empty.</summary>
    public string GenerateSpriteName(GamePromotion p)
    {
        var type = p.currentType;
        var list = ListOf(type);
        if (list.Count == 0) return null;
        int i = IndexOf(p, type);
        // Record stores the position after the shown game without wrapping it. In a list of three
        // the last game leaves 3 behind, which becomes 0 here; a list that has shrunk is handled
        // the same way.
        if (i >= list.Count)
        {
            SetIndex(p, type, 0);
            i = 0;
        }
        var name = list[i].Name + ".png";
        // The configured name is compared with the suffix attached, so it has to include ".png".
        // If this game is at position 2 of three, the step wraps to 0, and the new position is
        // stored so that Record reads the link of the game really shown.
        if (name == UtilityData.newAdvancedPromotionGameName)
        {
            i = i + 1 >= list.Count ? 0 : i + 1;
            SetIndex(p, type, i);
            name = list[i].Name + ".png";
        }
        return name;
    }

    /// <summary>
    /// Tells Record which of the UtilityData link fields the shown game belongs to.
    /// </summary>
    enum Place { LevelEnd, NewRelease, OtherGames }

    public void LoadGame(Image image, GamePromotion gamePromotion, Action<bool> onComplete) =>
        StartRoutine(LoadPicture(image, gamePromotion, onComplete, Place.LevelEnd));

    public void LoadGameNewRelease(Image image, GamePromotion gamePromotion, Action<bool> onComplete) =>
        StartRoutine(LoadPicture(image, gamePromotion, onComplete, Place.NewRelease));

    public void LoadGameWithoutNewRelease(Image image, GamePromotion gamePromotion, Action<bool> onComplete) =>
        StartRoutine(LoadPicture(image, gamePromotion, onComplete, Place.OtherGames));

    /// <summary>
    /// Every way out answers onComplete once, with true only when a picture was found. A failed
    /// request never reaches Record, so the rotation stays put and the next request tries the same
    /// game.
    /// </summary>
    IEnumerator LoadPicture(Image image, GamePromotion p, Action<bool> onComplete, Place place)
    {
        onComplete ??= _ => { };
        bool listed = false;
        yield return LoadGameLists(ok => listed = ok);
        if (!listed || p == null)
        {
            onComplete(false);
            yield break;
        }
        var name = GenerateSpriteName(p);
        // GenerateSpriteName may have wrapped or moved the position, and this keeps that even if
        // no picture follows.
        Hub?.SaveGameData();
        if (name == null)
        {
            onComplete(false);
            yield break;
        }
        // A request made while the bundle downloads waits for it instead of being dropped unanswered.
        while (isDownloading) yield return null;
        // Checked after the wait, so a request that waited for another's download finds the file
        // and doesn't fetch it again. A failed download needs no test here, as OpenBundle answers
        // false for a missing file.
        if (!File.Exists(localSpriteBundlePath)) yield return DownloadBundle();
        bool opened = false, answered = false;
        // The answer may come within this call or frames later, so a separate flag marks its
        // arrival and the wait below covers both cases.
        OpenBundle(ok =>
        {
            opened = ok;
            answered = true;
        });
        yield return new WaitUntil(() => answered);
        if (!opened)
        {
            onComplete(false);
            yield break;
        }
        var sprite = loadedBundle.Find(name);
        if (sprite == null)
        {
            Log.Error("The promotion bundle has no picture " + name);
            onComplete(false);
            yield break;
        }
        // The target image is optional; listeners of UpdateSprite receive the picture either way.
        if (image != null) image.Sprite = sprite;
        UpdateSprite.Invoke(sprite);
        if (File.Exists(localSpriteBundlePath)) Record(p, place);
        onComplete(true);
    }

    /// <summary>
    /// Tries the primary server, then the fallback, moving on both when a download fails and when
    /// the file can't be written. Success shows only in the file being there.
    /// </summary>
    IEnumerator DownloadBundle()
    {
        isDownloading = true;
        try
        {
            foreach (var server in new[] { UtilityData.PromotionServerPrimary, UtilityData.PromotionServerFallback })
            {
                var download = GameServices.Web.DownloadBytesAsync(server + ImageBundle);
                yield return new WaitUntil(() => download.IsCompleted);
                var result = download.Result;
                if (!result.Success)
                {
                    Log.Warning("The promotion pictures did not download from " + server + ": " + result.Error);
                    continue;
                }
                try
                {
                    File.WriteAllBytes(localSpriteBundlePath, result.Value);
                    Log.Info("The promotion pictures are downloaded");
                    yield break;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Warning("The promotion pictures cannot be kept: " + e.Message);
                }
            }
            Log.Error("The promotion pictures failed on both servers");
        }
        finally
        {
            // Runs on the early exit after success too; a flag left set would keep later requests
            // waiting for ever.
            isDownloading = false;
        }
    }

    /// <summary>Opens the bundle once; requests made while it opens wait in <see cref="pendingCallbacks"/>.</summary>
    void OpenBundle(Action<bool> answer)
    {
        if (loadedBundle != null)
        {
            answer(true);
            return;
        }
        if (isBundleLoading)
        {
            // The request that started the opening answers this one as well, so the bundle is
            // unpacked once.
            pendingCallbacks.Add(answer);
            return;
        }
        if (!File.Exists(localSpriteBundlePath))
        {
            Log.Error("The promotion bundle is missing");
            answer(false);
            return;
        }
        // Set before the work starts, and the first asker joins the same list, so one loop at the
        // end answers everybody.
        isBundleLoading = true;
        pendingCallbacks.Add(answer);
        var path = localSpriteBundlePath;
        var into = Path.Combine(bundleDirectory, LocalBundleName + ".pictures");
        // Unzipping runs off the main thread, while the result is posted back so that the shared
        // fields and callbacks are handled on the main thread.
        Task.Run(() => PromotionBundle.Open(path, into)).ContinueWith(t => MainThread.Post(() =>
        {
            isBundleLoading = false;
            // Open returns null for a bundle without usable pictures, so this is null after a
            // failure and after an empty bundle alike.
            loadedBundle = t.IsCompletedSuccessfully ? t.Result : null;
            if (loadedBundle == null) Log.Error("The promotion bundle cannot be opened: " + (t.Exception?.GetBaseException().Message ?? "no pictures"));
            // The list is copied and emptied first because a callback may lead to a new request
            // that adds to it during the loop.
            var waiting = pendingCallbacks.ToArray();
            pendingCallbacks.Clear();
            foreach (var callback in waiting) callback(loadedBundle != null);
        }), TaskScheduler.Default);
    }

    /// <summary>
    /// Publishes the shown game's name and link for its place, then advances the rotation. It
    /// relies on GenerateSpriteName having left the position on that game.
    /// </summary>
    void Record(GamePromotion p, Place place)
    {
        var type = p.currentType;
        int i = IndexOf(p, type);
        var list = ListOf(type);
        // The lists can have been replaced or emptied while the bundle was loading, so the
        // position is checked again.
        if (i >= list.Count) return;
        var game = list[i];
        UtilityData.currentNewAdvancedGameName = game.Name;
        switch (place)
        {
            case Place.LevelEnd:
                UtilityData.currentNewAdvancedFullPromotionLink = game.Link;
                UtilityData.defaultFullPromotionType = type;
                break;
            case Place.NewRelease:
                UtilityData.CurrentNewAdvancedNewReleaseLinkGift = game.Link;
                break;
            case Place.OtherGames:
                UtilityData.CurrentNewAdvancedWithoutNewReleaseLinkGift = game.Link;
                UtilityData.CurrentNewAdvancedWithoutNewReleaseLinkGiftDefault = type;
                break;
        }
        // The position is stored under the old type before the type changes. Showing latest game 2
        // leaves latest at 3 and makes new releases next, so each list keeps its own place.
        SetIndex(p, type, i + 1);
        p.currentType = NextType(type);
    }

    /// <summary>
    /// Record moves the type on after every picture, so this sets the new-release gift back to its
    /// list; it saves only when the type had to change.
    /// </summary>
    public void UpdateNewRelease()
    {
        var game = Hub?.gameData;
        if (game == null) return;
        game.newAdvancedGamePromotionOnlyNewReleaseDailyGift ??= new GamePromotion();
        if (game.newAdvancedGamePromotionOnlyNewReleaseDailyGift.currentType == FullPromotionType.NewReleaseGame) return;
        game.newAdvancedGamePromotionOnlyNewReleaseDailyGift.currentType = FullPromotionType.NewReleaseGame;
        Hub.SaveGameData();
    }

    /// <summary>
    /// The counterpart for the other gift: if its turn has come to new releases, it skips to
    /// recommended games, the next type in the ring.
    /// </summary>
    public void UpdateWithoutNewRelease()
    {
        var game = Hub?.gameData;
        if (game?.newAdvancedGamePromotionDailyGift is not { currentType: FullPromotionType.NewReleaseGame } p) return;
        p.currentType = FullPromotionType.RecommendedGame;
        Hub.SaveGameData();
    }

    public void test()
    {
        Log.Info(UtilityData.currentNewAdvancedFullPromotionLink);
        GameLinks.Open(UtilityData.currentNewAdvancedFullPromotionLink);
    }
}

/// <summary>The promotion pictures of a downloaded bundle (a zip of PNGs), taken out into a folder of their own.</summary>
public sealed class PromotionBundle
{
    /// <summary>
    /// Keys keep the letter case of the zip entries, so a game's name in the feed must match its
    /// picture's name in case too.
    /// </summary>
    readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);

    public IReadOnlyCollection<string> Names => _sprites.Keys;

    public Sprite Find(string name) => _sprites.GetValueOrDefault(name);

    /// <summary>
    /// Takes every PNG of the bundle at <paramref name="bundle"/> out into <paramref name="folder"/>. An entry
    /// whose name is not one plain file name is skipped, so nothing lands outside the folder. Null when the file
    /// is no bundle or holds no picture.
    /// </summary>
    public static PromotionBundle Open(string bundle, string folder)
    {
        var opened = new PromotionBundle();
        Directory.CreateDirectory(folder);
        using var zip = ZipFile.OpenRead(bundle);
        foreach (var entry in zip.Entries)
        {
            var name = entry.Name;
            // Folder entries have an empty Name, and for "icons/a.png" the Name is "a.png", which
            // differs from FullName, so both are skipped.
            if (name.Length == 0 || name != entry.FullName || name is "." or ".." || !name.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) continue;
            var path = Path.Combine(folder, name);
            // The folder may still hold pictures from an earlier opening, which would otherwise
            // make the extraction throw.
            entry.ExtractToFile(path, overwrite: true);
            var (w, h) = PngSize(path);
            if (w <= 0 || h <= 0) continue;
            // If a name occurs twice the later entry wins, both in the table and on disk, so size
            // and file agree.
            opened._sprites[name] = new Sprite { Name = "promotion/" + name, Width = w, Height = h, ImageFile = path };
        }
        return opened._sprites.Count > 0 ? opened : null;
    }

    /// <summary>Width and height from a PNG's header; zero for a file that is no PNG.</summary>
    public static (int Width, int Height) PngSize(string path)
    {
        Span<byte> head = stackalloc byte[24];
        using var file = File.OpenRead(path);
        // The 24 bytes are the 8-byte signature, the 4-byte length and 4-byte type of the first
        // chunk, then width and height. A shorter file counts as no PNG.
        if (file.Read(head) < 24 || head[0] != 0x89 || head[1] != (byte)'P' || head[12] != (byte)'I' || head[13] != (byte)'H') return (0, 0);
        // PNG stores numbers with the highest byte first: bytes 0, 0, 2, 128 give 2 * 256 + 128 =
        // 640. A set top bit gives a negative number, which Open rejects together with zero.
        int w = head[16] << 24 | head[17] << 16 | head[18] << 8 | head[19];
        int h = head[20] << 24 | head[21] << 16 | head[22] << 8 | head[23];
        return (w, h);
    }
}

/// <summary>The feeds' XML, read without DTDs or outside entities whatever the document asks.</summary>
public static class Feeds
{
    /// <summary>
    /// Breaking the DTD ban or the limit of 4,194,304 characters raises an XmlException, the one
    /// exception both callers turn into a logged failure.
    /// </summary>
    static readonly XmlReaderSettings Settings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
        MaxCharactersInDocument = 4 * 1024 * 1024,
    };

    public static XDocument Parse(string xml)
    {
        // Null is read as empty text, which has no root element and so also ends in an
        // XmlException rather than a null argument error.
        using var reader = XmlReader.Create(new StringReader(xml ?? ""), Settings);
        return XDocument.Load(reader);
    }
}
