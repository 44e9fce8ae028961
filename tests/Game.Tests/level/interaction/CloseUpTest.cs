using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Storage;
using Engine.UI;
using KX_Common;
using UTF;
using ZELK_QOR;

namespace Game.Tests.level;

/// <summary>
/// A level scene built in code: an overlay canvas, the level hub (kept inactive, so only its
/// plain operations run) with its three input covers, and a fresh level save in a temporary folder.
/// </summary>
public abstract class CloseUpTest : IDisposable
{
    public const string Chapter = "KX1";
    public const string Level = "Level_Test";
    const float Frame = 1f / 60f;

    readonly DataFolders.TemporaryRoot _root = DataFolders.UseTemporaryRoot();
    protected GameRuntime Runtime { get; private set; }
    protected BaseLevelManager Hub { get; private set; }
    protected Canvas Canvas { get; private set; }
    protected readonly List<string> Events = new();

    protected CloseUpTest()
    {
        CurrentActiveChallenge.IsInChallenge = false;
        SaveManager.ResetAllStaticData();
        NewScene();
    }

    public virtual void Dispose()
    {
        SaveManager.ResetAllStaticData();
        _root.Dispose();
    }

    /// <summary>An empty scene with a hub; the level save held in memory stays as it is.</summary>
    protected void NewScene()
    {
        Log.Clear();
        Events.Clear();
        Runtime = new GameRuntime();
        TestInput.FrameSeconds = Frame;
        var canvasObject = new SceneObject("Canvas", typeof(RectTransform));
        Canvas = canvasObject.AddComponent<Canvas>();
        var hubObject = new SceneObject("Hub");
        hubObject.SetActive(false);
        Hub = hubObject.AddComponent<BaseLevelManager>();
        Hub.CurrentLevelName = Level;
        Hub.FolderName = EnumLevelCategory.KX1;
        Hub.FullScreenCanvasObject = new SceneObject("FullScreenCover");
        Hub.AnimationCanvasObject = new SceneObject("AnimationCover");
        Hub.InventoryCanvasObject = new SceneObject("InventoryCover");
        Hub.FullScreenCanvasObject.SetActive(false);
        Hub.AnimationCanvasObject.SetActive(false);
        Hub.InventoryCanvasObject.SetActive(false);
        Hub.AlphaTextManager = new SceneObject("Captions").AddComponent<AlphaTextManager>();
        Hub.SetCanShowHint(true);
    }

    /// <summary>A restart: the save is read back from its file into a fresh scene.</summary>
    protected void Restart()
    {
        SaveManager.ResetAllStaticData();
        NewScene();
        SaveManager.LoadLevelData(Chapter, Level);
    }

    protected static string SavePath => SaveManager.LevelDataPath(Chapter, Level);

    /// <summary>Deletes the save file, so a test can see whether the next step writes it.</summary>
    protected static void ForgetSaveFile() => File.Delete(SavePath);

    protected static bool SaveWritten => File.Exists(SavePath);

    protected bool Covered => Hub.FullScreenCanvasObject.ActiveSelf;

    protected void Frames(int count = 1)
    {
        for (int i = 0; i < count; i++) Runtime.Step(Frame);
    }

    /// <summary>Steps frames until <paramref name="seconds"/> of game time have passed.</summary>
    protected void Wait(float seconds) => Frames((int)MathF.Ceiling(seconds / Frame) + 1);

    protected void Tap(Component target) => TestInput.Tap(Runtime, TestInput.ScreenPointOf(target.SceneObject));

    protected static RectTransform Rect(string name, Transform parent, Vector2 position = default, float size = 100f)
    {
        var so = new SceneObject(name, typeof(RectTransform));
        so.Transform.SetParent(parent, false);
        var rt = (RectTransform)so.Transform;
        rt.SizeDelta = new Vector2(size);
        rt.AnchoredPosition = position;
        return rt;
    }

    protected RectTransform Rect(string name, Vector2 position = default, float size = 100f) => Rect(name, Canvas.Transform, position, size);

    /// <summary>A tappable button; with a glow it carries the glow as the first child of its first child.</summary>
    protected Button MakeButton(string name, Vector2 position, Transform parent = null, bool glow = true)
    {
        var rt = Rect(name, parent ?? Canvas.Transform, position);
        rt.SceneObject.AddComponent<Image>();
        var button = rt.SceneObject.AddComponent<Button>();
        if (glow) Rect(name + "Glow", Rect(name + "Art", rt), size: 10f);
        return button;
    }

    protected static SceneObject GlowOf(Button button) => button.Transform.GetChild(0).GetChild(0).SceneObject;

    protected Action Note(string what) => () => Events.Add(what);

    protected string Recorded => string.Join(" ", Events);

    protected static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
