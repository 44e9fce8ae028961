#nullable disable
using Engine;
using Engine.Diagnostics;
using Engine.Storage;
using KX_Common;
using Platform;
using UTF;
using ZELK_QOR;

namespace Game.Tests.level.meta;

/// <summary>Keeps the links a test asked to open instead of starting a browser.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public readonly List<string> Opened = new();
    public void Open(string url) => Opened.Add(url);
    public void OpenMail(string mailto) => Opened.Add(mailto);
}

/// <summary>
/// A fresh runtime and data folder per test, links recorded, the coin mode and challenge state at
/// their start values. A hub can be added: it loads its records but never runs its start-up calls.
/// </summary>
public abstract class LevelMetaTest : IDisposable
{
    protected readonly DataFolders.TemporaryRoot root = DataFolders.UseTemporaryRoot();
    protected readonly GameRuntime runtime;
    protected readonly RecordingUrlOpener links = new();
    protected DataManager hub;

    protected LevelMetaTest()
    {
        runtime = new GameRuntime();
        DataManager.Instance = null;
        BaseKXCommonClass.UseOnlyCoins = true;
        CurrentActiveChallenge.IsInChallenge = false;
        Links.Opener = links;
        Log.Clear();
    }

    public virtual void Dispose()
    {
        // Run-wide values the level side writes go back to their start values.
        UtilityData.StorePageID = StorePageID.Coin;
        UtilityData.WatchAdTimesCount = 0;
        UtilityData.LEVEL_SKIPED = 0;
        DataManager.Instance = null;
        BaseKXCommonClass.UseOnlyCoins = true;
        CurrentActiveChallenge.IsInChallenge = false;
        Links.Opener = new DesktopUrlOpener();
        root.Dispose();
    }

    /// <summary>The meta-game's hub on its own object, records loaded, start-up sequence held back.</summary>
    protected DataManager AddHub(int goldCoins = 100, int completedLevels = 0, EnumLevelCategory chapter = EnumLevelCategory.KX39)
    {
        var so = new SceneObject("Data Manager", typeof(DataManager));
        hub = so.GetComponent<DataManager>();
        hub.Enabled = false;
        hub.gameData.GoldCoinCount = goldCoins;
        hub.gameData.CurrentLevelCategory = chapter;
        SetCompletedLevels(completedLevels);
        return hub;
    }

    /// <summary>The first global level of the live chapter, where its progress arrays begin.</summary>
    protected static int FirstLevel => UtilityData.ChapterFirstLevel[38];

    /// <summary>The live chapter's progress arrays, its first level being played, as the hub's start-up leaves them.</summary>
    protected void PrepareChapterProgress(int currentLevel)
    {
        var chapter = hub.levelData.Chapter(38);
        chapter.LevelState = new int[25];
        chapter.LevelState[currentLevel - FirstLevel] = UtilityData.CURRENTLY_PLAYING_STATE;
        chapter.LevelCompleted ??= new int[25];
        chapter.HintRewardGiven = new bool[25];
        chapter.LevelSilverCoin = new int[25];
        chapter.LevelSilverKey = new int[25];
        hub.gameData.CurrentLevel = currentLevel;
    }

    protected static GameData SavedGameData()
    {
        var loaded = SaveCipherSettings.Files.Load<GameData>(HubSaveFile.Game.Path);
        Assert.True(loaded.Loaded, loaded.Error);
        return loaded.Record;
    }

    protected void SetCompletedLevels(int n)
    {
        var done = new int[ZELK_QOR.LevelData.NumTotalLevels(38)];
        for (int i = 0; i < n; i++) done[i] = UtilityData.COMPLETED_STATE;
        hub.levelData.KX39LevelCompleted = done;
    }

    protected void Step(int frames = 1, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) runtime.Step(dt);
    }

    protected void StepSeconds(float seconds, float dt = 0.05f)
    {
        for (float t = 0; t < seconds - 1e-4f; t += dt) runtime.Step(dt);
    }

    protected static string KXGameDataPath(EnumLevelCategory chapter) =>
        $"{DataFolders.PersistentDataPath}/{chapter}/{chapter}_GameData.json";

    protected static KXGameData SavedKXGameData(EnumLevelCategory chapter)
    {
        var loaded = SaveCipherSettings.Files.Load<KXGameData>(KXGameDataPath(chapter));
        Assert.True(loaded.Loaded, loaded.Error);
        return loaded.Record;
    }
}

/// <summary>A level's game-manager object alone: mirror and game manager, with or without the meta-game.</summary>
public abstract class GameManagerTest : LevelMetaTest
{
    protected KXGameManager gm;
    protected KXDataManager data;
    protected RecordingGameManager meta;
    protected readonly List<string> events = new();

    /// <summary>Builds the object, sizes the level-side arrays for a chapter of 25 levels at level 1, initiates and starts it.</summary>
    protected void Build(bool withMeta, int gold = 100, int hints = 10, int skips = 10, int videos = 20, int completed = 0)
    {
        if (withMeta)
        {
            AddHub(goldCoins: gold, completedLevels: completed);
            (hub.gameData.HintCount, hub.gameData.SkipCount, hub.gameData.VideoCount) = (hints, skips, videos);
            meta = new Engine.SceneObject("Game Manager", typeof(RecordingGameManager)).GetComponent<RecordingGameManager>();
            meta.Calls = events;
        }
        var so = new Engine.SceneObject("KX 39 Game Manager", typeof(KXDataManager), typeof(KXGameManager));
        data = so.GetComponent<KXDataManager>();
        gm = so.GetComponent<KXGameManager>();
        gm.KXDataManager = data;
        var d = data.KXGameData;
        (d.GoldCoinCount, d.HintCount, d.SkipCount, d.VideoCount) = (gold, hints, skips, videos);
        d.numTotalLevels = 25;
        d.CurrentLevel = 1;
        data.SetKXGameData();
        foreach (var flags in new[] { d.BGHint, d.PuzzlePaidHint, d.PuzzleVideo, d.PuzzleSkip, d.PuzzleEasy, d.PuzzleMedium, d.MiniGamePaidHint, d.MiniGameSkip, d.SolvingSkip, d.HiddenGameSkip })
            Array.Fill(flags, KXGameManager.NoHelpsPaid);
        gm.InitiateGameManager();
        Record();
        Step();
        events.Clear();
    }

    // Every event the level container would hear, as one line each.
    void Record()
    {
        void On(Engine.GameEvent e, string name) => e.AddListener(() => events.Add(name));
        void OnId(Engine.GameEvent<int> e, string name) => e.AddListener(id => events.Add(name + " " + id));
        On(gm.OnSettingsPageOpened, "SettingsOpened"); On(gm.OnSettingsPageClosed, "SettingsClosed");
        On(gm.OnStorePageOpened, "StoreOpened"); On(gm.OnStorePageClosed, "StoreClosed");
        On(gm.OnLevelSkip, "LevelSkip"); On(gm.OnLevelReset, "LevelReset"); On(gm.OnHome, "Home");
        On(gm.OnPuzzleStop, "PuzzleStop"); On(gm.OnPuzzleContinue, "PuzzleContinue");
        On(gm.OnSolvingStop, "SolvingStop"); On(gm.OnSolvingContinue, "SolvingContinue");
        On(gm.OnMiniGameStop, "MiniGameStop"); On(gm.OnMiniGameContinue, "MiniGameContinue");
        On(gm.OnLevelHint, "LevelHint");
        OnId(gm.OnPuzzleSkip, "PuzzleSkip"); OnId(gm.OnPuzzlePaidHint, "PuzzlePaidHint"); OnId(gm.OnPuzzleVideo, "PuzzleVideo");
        OnId(gm.OnPuzzleOutOfMovesUseHint, "PuzzleOutOfMovesUseHint"); OnId(gm.OnPuzzleOutOfMovesWatchAds, "PuzzleOutOfMovesWatchAds");
        OnId(gm.OnPuzzleChallengeAccept, "PuzzleChallengeAccept"); OnId(gm.OnSolvingSkip, "SolvingSkip");
        OnId(gm.OnMiniGamePaidHint, "MiniGamePaidHint"); OnId(gm.OnMiniGameSkip, "MiniGameSkip");
        OnId(gm.OnMiniGameOutOfMovesUseHint, "MiniGameOutOfMovesUseHint"); OnId(gm.OnMiniGameOutOfMovesWatchAds, "MiniGameOutOfMovesWatchAds");
        OnId(gm.OnHiddenGameHint, "HiddenGameHint"); OnId(gm.OnHiddenGameSkip, "HiddenGameSkip");
    }

    /// <summary>The shell events and meta-game calls since the last look, in order, then forgets them.</summary>
    protected List<string> Take(bool withPauses = false)
    {
        var all = events.Where(e => withPauses || !(e.EndsWith("Stop") || e.EndsWith("Continue"))).ToList();
        events.Clear();
        return all;
    }
}
