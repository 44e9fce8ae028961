using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Input;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_Test;
using Game.Tests.level.kit;
using ZELK_QOR;

namespace Game.Tests.level.testlevel;

/// <summary>
/// The framework test level from the repository's content, played headless by taps and drags on
/// its objects' names, in a temporary data folder; each restart is a fresh game reading its files.
/// </summary>
public abstract class TestLevelPlayer : IDisposable
{
    public const string SceneName = "Framework Test Level";

    protected LevelSession Session { get; }
    protected GameRuntime Runtime => Session.Runtime;
    protected BaseLevelManager Hub => Session.Hub;
    protected LevelManager_Test Script { get; private set; }
    protected int Completions { get; private set; }
    /// <summary>The level record on disk and the flags as the level completed, before its end resets them.</summary>
    protected KX_Common.LevelData RecordAtCompletion { get; private set; }
    protected List<string> FlagsAtCompletion { get; private set; }

    protected TestLevelPlayer() => Session = new LevelSession(new LevelSessionOptions { Scene = SceneName, LevelLoaded = Opened });

    public virtual void Dispose() => Session.Dispose();

    /// <summary>A fresh game: records from disk only, the level scene loaded, its first frames run.</summary>
    protected void Open() => Session.Open();

    void Opened(BaseLevelManager hub)
    {
        Script = EngineObject.FindFirstOfType<LevelManager_Test>();
        Completions = 0;
        // Heard before the container's level end, which resets the level record.
        hub.OnLevelCompleted += () =>
        {
            Completions++;
            FlagsAtCompletion = new List<string>(Flags);
            RecordAtCompletion = ReadLevelFile();
        };
    }

    protected void Wait(float seconds) => Session.Wait(seconds);

    protected static SceneObject Find(string name) =>
        SceneObject.Find(name, includeInactive: true) ?? throw new InvalidOperationException("no object " + name);

    protected void Tap(string name)
    {
        TestInput.TapOn(Runtime, name);
        Wait(0.05f);
    }

    /// <summary>Drags the bar slot of an inventory object onto a scene object.</summary>
    protected void DragItemOnto(int inventoryId, string target)
    {
        var slot = Hub.InventoryObjectManager.FindInventoryObject(inventoryId).InventorySlot;
        TestInput.Drag(Runtime, TestInput.ScreenPointOf(slot.SceneObject), TestInput.ScreenPointOf(Find(target)), 8);
        Wait(0.05f);
    }

    // The story, step by step, as a player does it; each step waits for its animations.
    protected void HearIntro() => Wait(6f);
    protected void SearchDesk()
    {
        Tap("Photo Piece 1"); Wait(1.6f);
        Tap("Desk"); Wait(0.5f);
        Tap("Photo Piece 2"); Wait(1.6f);
        Tap("Key"); Wait(2.5f); // the desk closes itself once both are taken
    }
    protected void OilTheDoor()
    {
        Tap("Oil Can"); Wait(1.6f);
        DragItemOnto(OilId, "Hinge Top"); Wait(3f);
        DragItemOnto(OilId, "Hinge Bottom"); Wait(3f);
    }
    protected void GoToStudy() { Tap("Open Door"); Wait(1f); }
    protected void UnlockCabinet()
    {
        Tap("Cabinet"); Wait(0.5f);
        DragItemOnto(KeyId, "Lock Box"); Wait(1.2f);
    }
    protected void TakeLastPiece() { Tap("Photo Piece 3"); Wait(2.6f); }
    protected void FillFrame()
    {
        Wait(7f); // the phone confirms the first objective
        Tap("Picture Frame"); Wait(0.8f);
        for (int i = 0; i < 3; i++) { DragItemOnto(PhotoId, "Frame Slot"); Wait(0.8f); }
        Wait(6f);
    }

    /// <summary>Answers the shown panel of whichever pop-up page the level uses (its own, or the meta-game's).</summary>
    protected static void Answer(SceneObject panel, string button)
    {
        Assert.True(panel != null && panel.ActiveInHierarchy, (panel?.Name ?? "the panel") + " is not shown");
        var b = panel.Transform.Find(button)?.SceneObject.GetComponent<Button>() ?? throw new InvalidOperationException(panel.Name + " has no " + button);
        b.Press();
    }

    protected static SceneObject HintConfirmation =>
        EngineObject.FindFirstOfType<ZELK_QOR.GameManager>() is { } meta ? meta.CoinPopUpPage.ConfirmationHintPanel
        : EngineObject.FindFirstOfType<KXPopUpPage>(includeInactive: true)?.ConfirmationHintPanel;

    /// <summary>A hint press; a clue not yet paid for is confirmed on the payment pop-up.</summary>
    protected void PressHint()
    {
        Tap("Hint Button");
        if (HintConfirmation is { ActiveInHierarchy: true } panel) { Answer(panel, "Yes"); Wait(0.05f); }
    }

    /// <summary>The level record on disk, in the level's chapter folder.</summary>
    protected KX_Common.LevelData ReadLevelFile()
    {
        var held = SaveManager.LevelData;
        SaveManager.LoadLevelData(Hub.GetFolderName(), Hub.CurrentLevelName);
        var onDisk = SaveManager.LevelData;
        SaveManager.LevelData = held;
        return onDisk;
    }

    protected const int PhotoId = 0, KeyId = 1, OilId = 2;

    protected static string Errors => string.Join("\n", Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text));

    protected static List<string> Flags => SaveManager.LevelData.customSave;
}
