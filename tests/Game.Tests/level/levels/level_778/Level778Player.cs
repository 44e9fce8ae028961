/*
 * Opens level 778 for the tests and builds the player that follows its hints. Player hands the
 * HintPlayer callbacks for the story buttons, the reasons to wait and the extra state compared
 * across a restart. They fetch Script anew on each call, so they keep working when a restart
 * replaces the level's script.
 */
#nullable disable
using Engine;
using Game.Tests.level.kit;
using KX_Common;
using KX_Common.KX_Level_778;

namespace Game.Tests.level.levels.level_778;

/// <summary>Level 778 played headless: its session and a hint-following player that waits out its narration and reads its closing pages.</summary>
public static class Level778Player
{
    public static LevelSession Open(bool withMetaGame = true, int? coins = null) =>
        new(new LevelSessionOptions { Scene = Level778Ids.SceneName, WithMetaGame = withMetaGame, LevelInChapter = Level778Ids.LevelInChapter, Coins = coins });

    /// <summary>
    /// Looked up in the scene at each use; callers should not hold on to the result across a
    /// reopen.
    /// </summary>
    public static LevelManager_778 Script => EngineObject.FindFirstOfType<LevelManager_778>();

    public static HintPlayer Player(LevelSession session, bool restarts = false, int? seed = null)
    {
        var player = new HintPlayer(session) { RestartAtEveryNewFlag = restarts, Seed = seed, MaxBusySeconds = 60f };
        // Gives null while the script, the page or its button is missing, so the callback can be
        // registered before the page exists.
        player.StoryButtons.Add(() => Script?.CutsceneTxt?.Transform.Find("Continue")?.SceneObject);
        player.StoryButtons.Add(() => Script?.Congrats?.Transform.Find("Finish")?.SceneObject);
        // The first reason that applies is reported, and null means the player may act. A spoken
        // line during the closing cut-scene is thus reported as the line.
        player.BusyChecks.Add(() => Script is not { } s ? null
            : s.taskmanager is { IsPlaying: true } ? "a task line is spoken"
            : s.BG2Zm is { ActiveSelf: true } ? "the zoom into the study plays"
            : s.CutsceneShow is { ActiveSelf: true } ? "the closing cut-scene plays"
            : s.IsInvoking() ? "the script waits to move the story on"
            : s.IsFinishing ? "the level is ending"
            : null);
        // What the script rebuilds from its flags must come back the same after a restart.
        player.MoreState.Add(() => Script is not { } s ? "" :
            "marks " + string.Join("", s.HintShows.Select(m => m.HintShow ? '1' : '0'))
            + " steps " + string.Join(",", s.multipleDragCheck.Select(e => $"{e.name}:{e.count}:{string.Concat(e.processList.Select(p => p ? '1' : '0'))}"))
            + $" fields {s.ColorSolving}{s.Puzzletxt}{s.Knob}{s.FrameTxt}{s.taskshow}{s.SecondTask}{s.ThirdTask}{s.firstpieceDrag}{s.ClueFrameClick}{s.CutsceneCompleted}{s.CutsceneTxtCompleted}"
            + $" shells {s.SwapSolving?.CanShowSolvingCanvas}{s.ColorSolvings?.CanShowSolvingCanvas}{s.NumberSolving?.CanShowSolvingCanvas}"
            + $" lock {s.BG3BaseNumberSolving?.IsAllCluesViewed} {string.Concat(s.BG3BaseNumberSolving?.NumberOfClues.Select(c => c ? '1' : '0') ?? "")}");
        return player;
    }
}
