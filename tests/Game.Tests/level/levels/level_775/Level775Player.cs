#nullable disable
using Engine;
using Engine.UI;
using Game.Tests.level.kit;
using KX_Common;
using KX_Common.KX_Level_775;
using static KX_Common.KX_Level_775.Level775Ids;

namespace Game.Tests.level.levels.level_775;

/// <summary>Level 775 played headless: its session and a hint-following player that turns the sign's strips and pulls its knob.</summary>
public static class Level775Player
{
    public static LevelSession Open(bool withMetaGame = true, int? coins = null)
    {
        // The drag line's shared count goes with its scene; a test's runtime is left, never unloaded.
        LineTriger.finishTriggerCount = 0;
        return new(new LevelSessionOptions { Scene = SceneName, WithMetaGame = withMetaGame, LevelInChapter = 20, Coins = coins });
    }

    public static LevelManager_775 Script => EngineObject.FindFirstOfType<LevelManager_775>();

    /// <summary>The scene's object of that name, shown or not.</summary>
    public static SceneObject Named(string name) => EngineObject.FindAllOfType<RectTransform>(includeInactive: true).First(t => t.Name == name).SceneObject;

    /// <summary>A player that has followed the hints from a fresh save until <paramref name="clue"/> is done, and shut the close-ups.</summary>
    public static HintPlayer PlayedUntil(LevelSession session, int clue)
    {
        var player = Player(session);
        var hints = EngineObject.FindFirstOfType<HintManager_775>();
        player.PlayUntil(() => hints.GetHintClueObject(clue).IsCompleted);
        player.Settle();
        session.Hub.ZoomShotManager.CloseAllZoomShots(false);
        player.Settle();
        return player;
    }

    public static HintPlayer Player(LevelSession session, bool restarts = false, int? seed = null)
    {
        var player = new HintPlayer(session) { RestartAtEveryNewFlag = restarts, Seed = seed, MaxBusySeconds = 60f, MaxHintPresses = 900 };
        player.BusyChecks.Add(() => Script is not { } s ? null
            : s.CutSceneCanvas is { ActiveInHierarchy: true } ? "a cut-scene plays"
            : s.TaskNQ is { IsPlaying: true } ? "a task line is told"
            : s.IsFinishing ? "the level is ending"
            : s.IsInvoking() ? "the story goes on in a moment"
            : null);
        player.BusyChecks.Add(() => EngineObject.FindAllOfType<BaseCutsceneManager>().Any(d => d.IsPlayingDialogue) ? "a conversation is spoken" : null);
        player.BusyChecks.Add(() => EngineObject.FindAllOfType<BGZoom>().Any(z => z.isZoomed) ? "the way to the next place opens" : null);
        // The sign's swipe hints show for a second after a hint; a reload does not bring them back.
        player.Unkept.Add(() => EngineObject.FindFirstOfType<HintManager_775>() is { } h ? new[] { h.TopSwipe, h.BottomSwipe, h.KnobSwipe } : []);
        // A solved lock is put away with its close-up: what its board showed inside is not rebuilt.
        player.Unkept.Add(() => EngineObject.FindAllOfType<SolvingManager>(includeInactive: true)
            .SelectMany(m => m.Transform.GetComponentsInChildren<RectTransform>(includeInactive: true)).Select(t => t.SceneObject)
            .Where(o => o != null && !o.ActiveInHierarchy));
        // The rusty box's latch is put away once the box is open: which face its dials showed is not rebuilt.
        player.Unkept.Add(() => EngineObject.FindAllOfType<FlipGameObject_775>(includeInactive: true)
            .SelectMany(f => f.Transform.GetComponentsInChildren<RectTransform>(includeInactive: true)).Select(t => t.SceneObject));
        // The sign's gesture hints are drawn as their swipe pictures.
        foreach (Func<HintManager_775, SceneObject> swipe in new Func<HintManager_775, SceneObject>[] { h => h.TopSwipe, h => h.BottomSwipe, h => h.KnobSwipe })
            player.Markers.Add(() => EngineObject.FindFirstOfType<HintManager_775>() is { } h ? swipe(h) : null);
        player.StoryButtons.Add(() => Script?.LevelEndTxt?.Transform.Find("Finish")?.SceneObject);
        return player;
    }
}
