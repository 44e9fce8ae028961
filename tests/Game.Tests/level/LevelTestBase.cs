using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Storage;
using Engine.UI;
using KX_Common;
using UTF;
using ZELK_QOR;

namespace Game.Tests.level;

/// <summary>A fresh runtime, an empty temporary data folder, fresh level records and a clear log.</summary>
public abstract class LevelTestBase : IDisposable
{
    protected const string Level = "TestLevel";
    protected const EnumLevelCategory Chapter = EnumLevelCategory.KX1;

    readonly DataFolders.TemporaryRoot _root = DataFolders.UseTemporaryRoot();
    protected readonly GameRuntime Runtime = new();

    protected LevelTestBase()
    {
        CurrentActiveChallenge.IsInChallenge = false;
        SaveManager.ResetAllStaticData();
        Log.Clear();
    }

    public virtual void Dispose()
    {
        CurrentActiveChallenge.IsInChallenge = false;
        SaveManager.ResetAllStaticData();
        Time.TimeScale = 1f;
        _root.Dispose();
    }

    protected static string LevelFile => SaveManager.LevelDataPath(Chapter.ToString(), Level);

    /// <summary>A component on an inactive object, so no lifecycle step runs until a test wants it.</summary>
    protected static T Dormant<T>(string name) where T : Component, new()
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        return o.AddComponent<T>();
    }

    /// <summary>A level hub that has not started, on this test's level and chapter.</summary>
    protected static BaseLevelManager DormantHub()
    {
        var hub = Dormant<BaseLevelManager>("Level Manager");
        hub.CurrentLevelName = Level;
        hub.FolderName = Chapter;
        return hub;
    }

    protected static Button ButtonAt(string name, float x, float y)
    {
        var o = new SceneObject(name, typeof(RectTransform), typeof(Image), typeof(Button));
        o.Transform.Position = new Vector3(x, y, 0f);
        return o.GetComponent<Button>();
    }

    /// <summary>A HUD text that code writes values into.</summary>
    protected static (TextManager manager, Text text) TextField(string name)
    {
        var o = new SceneObject(name, typeof(RectTransform), typeof(Text), typeof(TextManager));
        return (o.GetComponent<TextManager>(), o.GetComponent<Text>());
    }

    protected void Step(float seconds, int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Step(seconds);
    }

    /// <summary>Reads the level's file back, as the next visit would.</summary>
    protected static KX_Common.LevelData ReadLevelFile()
    {
        var held = SaveManager.LevelData;
        SaveManager.LoadLevelData(Chapter.ToString(), Level);
        var onDisk = SaveManager.LevelData;
        SaveManager.LevelData = held;
        return onDisk;
    }
}
