#nullable disable
using Engine;
using Engine.Content;
using Engine.Input;
using Engine.Storage;
using KX_Common;

namespace Game.Tests.minigames;

/// <summary>A coin mini-game's scene opened headless over the meta-game's hub, in a data folder of its own, played by the pointer.</summary>
public abstract class MiniGameOverHubTest : IDisposable
{
    public const float Frame = 1f / 60f;
    readonly DataFolders.TemporaryRoot _root = DataFolders.UseTemporaryRoot();
    protected GameRuntime runtime;
    protected ZELK_QOR.DataManager hub;

    public virtual void Dispose()
    {
        SaveManager.ResetAllStaticData();
        ZELK_QOR.DataManager.Instance = null;
        UTF.UtilityData.dailyPuzzleState = 0;
        _root.Dispose();
    }

    /// <summary>A fresh runtime with the content registered; <paramref name="before"/> runs before the scene opens (saved keys and the like).</summary>
    protected void OpenOverHub(string scene, int id, Type game, Action before = null)
    {
        runtime = new GameRuntime();
        TestInput.FrameSeconds = Frame;
        SceneCatalog.Open(ContentFolder.Find(), [typeof(Component).Assembly, game.Assembly]).RegisterAll();
        before?.Invoke();
        hub = GridMatchSession.OverHub(scene, id, 100);
    }

    protected static ZELK_QOR.EarnCoinManager CoinHub => EngineObject.FindFirstOfType<ZELK_QOR.EarnCoinManager>();

    protected void Frames(int n = 1)
    {
        for (int i = 0; i < n; i++) runtime.Step(Frame);
    }

    protected void Wait(float seconds) => Frames((int)MathF.Ceiling(seconds / Frame));

    protected void Tap(SceneObject o) => TestInput.Tap(runtime, TestInput.ScreenPointOf(o));
}
