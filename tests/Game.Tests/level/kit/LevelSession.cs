#nullable disable
using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Storage;
using Engine.UI;
using KX_Common;
using Platform.Ads;
using UTF;
using ZELK_QOR;

namespace Game.Tests.level.kit;

/// <summary>How a level session starts: the scene, with or without the meta-game, and its purse.</summary>
public sealed class LevelSessionOptions
{
    /// <summary>The scene's build-list name.</summary>
    public string Scene = "";
    /// <summary>Runs the level inside the meta-game (a hub with its records and the meta-game's pages); otherwise on its own.</summary>
    public bool WithMetaGame;
    /// <summary>
    /// Gold coins at the start: the hub's when with the meta-game, the level's own record's otherwise. Left
    /// unset, the purse is a new player's: with the meta-game a new profile's record with the home page's
    /// welcome bonus taken, on its own the level record's first balance.
    /// </summary>
    public int? Coins;
    /// <summary>
    /// The game's ad and device services with the simulated network (with the meta-game only): the store's
    /// free-coins offer plays a rewarded ad a player watches to its end.
    /// </summary>
    public bool Ads = true;
    /// <summary>The level's number within the live chapter (1 for the first), played as the current level.</summary>
    public int LevelInChapter = 1;
    /// <summary>Told of each opening as soon as the scene is loaded, before its first frame (to listen before the level container does).</summary>
    public Action<BaseLevelManager> LevelLoaded;
}

/// <summary>
/// One level played headless from the repository's content, in a data folder of its own, through
/// the same pointer path the window uses. <see cref="Open"/> starts a fresh game that reads only
/// what is on disk, so calling it again is a restart of the game.
/// </summary>
public sealed class LevelSession : IDisposable
{
    public const float Frame = 1f / 60f;

    readonly DataFolders.TemporaryRoot _root = DataFolders.UseTemporaryRoot();
    readonly List<RaycastResult> _hits = new();
    bool _prepared;

    public LevelSession(LevelSessionOptions options, ChallengeFriends challenge = null)
    {
        Options = options;
        Open(challenge);
    }

    public LevelSessionOptions Options { get; }
    public GameRuntime Runtime { get; private set; }
    public BaseLevelManager Hub { get; private set; }
    public MainContainerLevelManager Container { get; private set; }
    public DataManager MetaHub { get; private set; }
    /// <summary>How often the level has ended since the session began (each open subscribes anew).</summary>
    public int Completions { get; private set; }

    /// <summary>The progress bar's counted steps and its total as the level was completed.</summary>
    public (int Counted, int Total) StepsAtEnd { get; private set; }
    /// <summary>Simulated seconds since the session began.</summary>
    public float Seconds { get; private set; }
    /// <summary>How many times the game was started.</summary>
    public int Opens { get; private set; }

    public void Dispose()
    {
        CurrentActiveChallenge.Clear();
        SaveManager.ResetAllStaticData();
        DataManager.Instance = null;
        Time.TimeScale = 1f;
        ResetAds();
        _root.Dispose();
    }

    /// <summary>A fresh game on a level save holding just these progress flags (a level left part way through).</summary>
    public void OpenWithFlags(params string[] flags)
    {
        var saved = SaveManager.LevelData.customSave;
        saved.Clear();
        saved.AddRange(flags);
        SaveManager.SaveLevelData(Hub.GetFolderName(), Hub.CurrentLevelName);
        Open();
    }

    /// <summary>
    /// A fresh game: statics as a new process has them, the records from disk, the level scene
    /// loaded and wired. With a <paramref name="challenge"/> the level is played as that friend
    /// challenge, on records cleared in memory as the challenge pages leave them.
    /// </summary>
    public void Open(ChallengeFriends challenge = null)
    {
        Opens++;
        CurrentActiveChallenge.Clear();
        CurrentActiveChallenge.IsInChallenge = challenge != null;
        CurrentActiveChallenge.CurrentChallenge = challenge;
        SaveManager.ResetAllStaticData();
        ResetAds();
        DataManager.Instance = null;
        BaseKXCommonClass.UseOnlyCoins = true;
        Log.Clear();
        Runtime = new GameRuntime();
        TestInput.FrameSeconds = Frame;
        SceneCatalog.Open(ContentFolder.Find(), [typeof(Component).Assembly, typeof(BaseLevelManager).Assembly]).RegisterAll();
        MetaHub = Options.WithMetaGame ? StartMetaHub() : null;
        if (MetaHub != null && Options.Ads) StartAds();
        if (!_prepared && !Options.WithMetaGame) PrepareLevelPurse();
        _prepared = true;
        SceneManager.LoadScene(Options.Scene);
        Hub = EngineObject.FindFirstOfType<BaseLevelManager>() ?? throw new InvalidOperationException(Options.Scene + " has no level hub");
        Container = EngineObject.FindFirstOfType<MainContainerLevelManager>();
        Hub.OnLevelCompleted += () =>
        {
            Completions++;
            if (Hub.ProgressManager is { } progress) StepsAtEnd = (progress.currentObjectCount, (int)progress.totalObjectCount);
        };
        Options.LevelLoaded?.Invoke(Hub);
        for (int i = 0; i < 120 && Container != null && !Container.IsWired; i++) Step();
        if (Container != null && !Container.IsWired) throw new InvalidOperationException(Options.Scene + ": the level container never wired its game manager");
        if (FirstCoins < 0) FirstCoins = Coins;
    }

    // The meta-game's hub: records read from disk; on the first open, the purse and the level being played.
    DataManager StartMetaHub()
    {
        var hub = new SceneObject("Data Manager", typeof(DataManager)).GetComponent<DataManager>();
        hub.Enabled = false; // its start-up talks to services; the level needs only its records
        if (_prepared) return hub;
        hub.gameData.GoldCoinCount = Options.Coins ?? NQMainMenu.WelcomeBonusCoins;
        hub.gameData.StartingWelcomeBonusClaimed = Options.Coins == null;
        hub.gameData.CurrentLevelCategory = LevelKitChapter;
        var chapter = hub.levelData.Chapter((int)LevelKitChapter);
        int size = ZELK_QOR.LevelData.NumTotalLevels((int)LevelKitChapter);
        chapter.LevelState = new int[size];
        chapter.LevelState[Options.LevelInChapter - 1] = UtilityData.CURRENTLY_PLAYING_STATE;
        chapter.LevelCompleted ??= new int[size];
        chapter.HintRewardGiven = new bool[size];
        chapter.LevelSilverCoin = new int[size];
        chapter.LevelSilverKey = new int[size];
        hub.gameData.CurrentLevel = UtilityData.ChapterFirstLevel[(int)LevelKitChapter] + Options.LevelInChapter - 1;
        hub.SaveGameData();
        hub.SaveLevelData();
        return hub;
    }

    const EnumLevelCategory LevelKitChapter = EnumLevelCategory.KX39;

    // The level on its own pays from its own record: written before the first open.
    void PrepareLevelPurse()
    {
        var path = $"{DataFolders.PersistentDataPath}/{LevelKitChapter}/{LevelKitChapter}_GameData.json";
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        var record = new KXGameData();
        if (Options.Coins is { } coins) record.GoldCoinCount = coins;
        SaveCipherSettings.Files.Save(path, record);
    }

    // ---- ads ----

    /// <summary>The seconds a rewarded ad of the simulated network plays before it pays.</summary>
    public const float AdSeconds = 5f;

    /// <summary>The overlay the ads play on, when the session has them.</summary>
    public DeviceOverlay AdScreen => Options.WithMetaGame && Options.Ads ? DeviceOverlay.Instance : null;

    // The services object of a new process, on the simulated network as the settings file sets it by default.
    void StartAds()
    {
        SimulatedAdProvider.Shared.Settings = new SimulatedAdSettings { LoadDelaySeconds = 0.5f, AdSeconds = AdSeconds };
        DeviceServices.Install();
        // As the home page does on a good connection: the rewarded ad is loaded before it is asked for.
        RewardedAdManager.instance?.LoadRewardedAdsCor();
    }

    // The single instances of the game's behaviours (the services, the overlays) as a new process has them: none.
    static readonly System.Reflection.FieldInfo[] Singles = typeof(DataManager).Assembly.GetTypes()
        .Where(t => typeof(Component).IsAssignableFrom(t) && !t.IsGenericTypeDefinition)
        .SelectMany(t => t.GetFields(System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly))
        .Where(f => f.FieldType == f.DeclaringType && !f.IsInitOnly && !f.IsLiteral)
        .ToArray();

    static void ResetAds()
    {
        foreach (var f in Singles) f.SetValue(null, null);
        AdSdks.Reset();
        UtilityData.IsAdShown = false;
        UtilityData.LastAdTime = DateTime.MinValue;
        UtilityData.CanShowRewardedAds = true;
        UtilityData.DisableGoogleAds = false;
        UtilityData.storePageOpen = false;
        UtilityData.isStoreOpen = false;
        UtilityData.popUp = false;
        PopUpPage.isPopuP = false;
    }

    /// <summary>The gold coins the player had when the session began.</summary>
    public int FirstCoins { get; private set; } = -1;

    /// <summary>The gold coins the level would pay a help with now.</summary>
    public int Coins =>
        MetaHub != null ? MetaHub.gameData.GoldCoinCount
        : Container?.GameManager?.KXDataManager?.KXGameData.GoldCoinCount ?? 0;

    // ---- time ----

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Runtime.Step(Frame);
            Seconds += Frame;
        }
    }

    public void Wait(float seconds) => Step((int)Math.Ceiling(seconds / Frame));

    // ---- input, through the pointer path the window uses ----

    /// <summary>The screen point of an object's centre.</summary>
    public static Vector2 PointOf(SceneObject target) => TestInput.ScreenPointOf(target);

    /// <summary>What a tap at a point would reach first, or none.</summary>
    public SceneObject TopAt(Vector2 point)
    {
        EventSystem.Current.RaycastAll(point, _hits);
        return _hits.Count > 0 ? _hits[0].Object : null;
    }

    /// <summary>Why a tap on <paramref name="target"/> would not reach it; null when it would.</summary>
    public string Blocked(SceneObject target)
    {
        if (!target.ActiveInHierarchy) return $"\"{Path(target)}\" is not shown";
        var top = TopAt(PointOf(target));
        if (top == null) return $"nothing takes a tap at \"{Path(target)}\"";
        for (var t = top.Transform; t != null; t = t.Parent)
            if (t.SceneObject == target) return null;
        return $"\"{Path(target)}\" is covered by \"{Path(top)}\"";
    }

    public void Tap(SceneObject target) => TestInput.Tap(Runtime, PointOf(target));

    public void TapAt(Vector2 point) => TestInput.Tap(Runtime, point);

    /// <summary>Press on one object, move in steps to another, release there.</summary>
    public void Drag(SceneObject from, SceneObject to, int steps = 12) => TestInput.Drag(Runtime, PointOf(from), PointOf(to), steps);

    public static string Path(SceneObject o)
    {
        var names = new Stack<string>();
        for (var t = o.Transform; t != null; t = t.Parent) names.Push(t.SceneObject.Name);
        return string.Join("/", names);
    }

    public static string Errors => string.Join("\n", Log.Lines.Where(l => l.Level == LogLevel.Error && !l.Text.Contains("services are not set up")).Select(l => l.Text));
}
