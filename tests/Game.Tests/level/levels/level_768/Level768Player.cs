#nullable disable
using Engine;
using Engine.UI;
using Game.Tests.level.kit;
using KX_Common;
using KX_Common.KX_Level_768;
using static KX_Common.KX_Level_768.Level768Ids;

namespace Game.Tests.level.levels.level_768;

/// <summary>Level 768 played headless: its session and a hint-following player that reads its codes off the level's own clues.</summary>
public static class Level768Player
{
    public const int LevelInChapter = 13;

    /// <summary>The level opened with a new player's purse.</summary>
    public static LevelSession Open(bool withMetaGame = true) =>
        new(new LevelSessionOptions { Scene = SceneName, WithMetaGame = withMetaGame, LevelInChapter = LevelInChapter });

    public static LevelManager_523 Script => EngineObject.FindFirstOfType<LevelManager_523>();
    public static HintManager_523 Hints => EngineObject.FindFirstOfType<HintManager_523>();

    /// <summary>The scene's object of that name, shown or not.</summary>
    public static SceneObject Named(string name) => EngineObject.FindAllOfType<RectTransform>(includeInactive: true).First(t => t.Name == name).SceneObject;

    public static HintPlayer Player(LevelSession session, bool restarts = false, int? seed = null)
    {
        var player = new HintPlayer(session) { RestartAtEveryNewFlag = restarts, Seed = seed, MaxBusySeconds = 60f, MaxHintPresses = 1200 };
        player.BusyChecks.Add(() => Script is not { } s ? null
            : s.TaskCompleted is { IsPlaying: true } ? "a line is told"
            // Level 767's street stays up with its closing text's control.
            : s.CutSceneON is { ActiveSelf: true } && s is not KX_Common.KX_Level_767.LevelManager_523 ? "the closing cut-scene plays"
            : s.IsInvoking() ? "the story goes on in a moment"
            : null);
        player.BusyChecks.Add(() => EngineObject.FindFirstOfType<NarrtorText>() is { IsEnding: true } ? "the level is ending" : null);
        player.BusyChecks.Add(() => EngineObject.FindFirstOfType<eventHandler>() is { isAnimPlaying: true } ? "a needle stage flips" : null);
        player.BusyChecks.Add(() => EngineObject.FindFirstOfType<BG4ComeBoy>() is { } b && b.IsInvoking() ? "the cleaner is on his way" : null);
        player.BusyChecks.Add(() => EngineObject.FindAllOfType<AnimationPlay>().Any(a => a.FullBlockCanvas is { ActiveSelf: true }) ? "a camera view opens" : null);
        player.StoryButtons.Add(() => EngineObject.FindFirstOfType<NarrtorText>() is { } pages && pages.SceneObject.ActiveInHierarchy
            ? pages.Transform.Find("Next Page")?.SceneObject : null);
        // A camera's view on the security monitors is watched, then closed.
        player.StoryButtons.Add(() => EngineObject.FindAllOfType<AnimationPlay>().SelectMany(a => a.ActiveObjects)
            .FirstOrDefault(v => v != null && v.ActiveInHierarchy)?.Transform.Find("Close View")?.SceneObject);
        // A lock's paid hint opens its clue panel: read, then closed.
        player.StoryButtons.Add(() => EngineObject.FindFirstOfType<SolvingHintPanelManager>() is { } p && p.SolvingHintCanvas is { ActiveSelf: true } ? p.CloseButton?.SceneObject : null);
        player.MoreState.Add(() => Script is not { } s ? "" :
            $"counters character {s.Characterani} photos {s.PhotoInt} keys {s.KeyBoardSolvingClue} frames {s.PhotoFrameInt} security {s.BG4ProcessInt} workshop {s.BG3ProcessInt} lobby {s.BG1ProcessInt}");
        // A camera view left open is closed by a restart.
        player.Unkept.Add(() => EngineObject.FindAllOfType<AnimationPlay>(includeInactive: true).SelectMany(a => a.ActiveObjects));
        // What a close-up's puzzle board shows while it is put away is not rebuilt.
        player.Unkept.Add(() => EngineObject.FindAllOfType<SolvingManager>(includeInactive: true)
            .SelectMany(m => m.Transform.GetComponentsInChildren<RectTransform>(includeInactive: true)).Select(t => t.SceneObject)
            .Where(o => o != null && !o.ActiveInHierarchy));
        return player;
    }
}
