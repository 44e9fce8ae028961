/*
 * Boots a runtime, loads one scene into it and lets a test play it by taps, injected keys and
 * frames of fixed length. The constructor does the whole set-up, so the scene has already run two
 * frames when a test gets it. Log lines and completions then gather in Log and Completions for the
 * test to check, until Dispose detaches the log listener.
 */
#nullable disable
using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Input;
using KX_Common;

namespace Game.Tests.level.kit;

/// <summary>A stand-alone mini-game scene opened headless from its committed file, played through the pointer and the keys.</summary>
public sealed class MiniGameScene : IDisposable
{
    public const float Frame = 1f / 60f;
    public readonly GameRuntime Runtime;
    public readonly RuntimeInput Input;
    public readonly List<string> Log = new();
    public int Completions;

    public MiniGameScene(string scene)
    {
        Runtime = new GameRuntime();
        TestInput.FrameSeconds = Frame;
        SceneCatalog.Open(ContentFolder.Find(), [typeof(Component).Assembly, typeof(BaseLevelManager).Assembly]).RegisterAll();
        // Attached before the load, so lines written while the scene loads are kept too.
        Engine.Diagnostics.Log.LineWritten += OnLine;
        SceneManager.LoadScene(scene);
        Frames(2);
        Shell.OnMiniGameCompleted.AddListener(() => Completions++);
        Input = new RuntimeInput(Runtime);
    }

    void OnLine(LogLine line) => Log.Add(line.Text);

    /// <summary>
    /// The event is static: without this it would keep the instance alive and filling its Log.
    /// </summary>
    public void Dispose() => Engine.Diagnostics.Log.LineWritten -= OnLine;

    public MiniGameManager Shell => EngineObject.FindFirstOfType<MiniGameManager>();

    public static SceneObject Object(string path) => SceneObject.Find(path, includeInactive: true) ?? throw new InvalidOperationException("no object " + path);

    public void Frames(int n = 1)
    {
        for (int i = 0; i < n; i++) Runtime.Step(Frame);
    }

    /// <summary>
    /// Rounds up to whole frames: 0.02 s is 1.2 frames, so two are stepped.
    /// </summary>
    public void Wait(float seconds) => Frames((int)MathF.Ceiling(seconds / Frame));

    public void Tap(string path) => Input.Tap(Object(path));

    public void Hold(KeyCode key) => InputState.For(Runtime).InjectKeyDown(key);
    public void Let(KeyCode key) => InputState.For(Runtime).InjectKeyUp(key);
}
