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
