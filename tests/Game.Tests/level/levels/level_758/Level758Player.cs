/*
 * Opens level 758 in a headless session and fits a hint player to it. The player is given
 * callbacks that look at the running script: when to wait, what to tap to get on, and what to add
 * to its picture of the state. They find the script anew on every call, so they keep working after
 * a restart has replaced it.
 */
#nullable disable
using Engine;
using Engine.UI;
using Game.Tests.level.kit;
using KX_Common;
using KX_Common.KX_Level_758;
using static KX_Common.KX_Level_758.Level758Ids;

namespace Game.Tests.level.levels.level_758;

/// <summary>Level 758 played headless: its session, and a hint-following player that waits for its story.</summary>
public static class Level758Player
{
    public const int LevelInChapter = 3;

    public static LevelSession Open(bool withMetaGame = true, int? coins = 5000) =>
        new(new LevelSessionOptions { Scene = SceneName, WithMetaGame = withMetaGame, LevelInChapter = LevelInChapter, Coins = coins });

    /// <summary>
    /// Null while no active script is in the scene; the callbacks below allow for that.
    /// </summary>
    public static LevelManager_517 Script => EngineObject.FindFirstOfType<LevelManager_517>();

    public static HintPlayer Player(LevelSession session, bool restarts = false)
    {
        var player = new HintPlayer(session) { RestartAtEveryNewFlag = restarts, MaxBusySeconds = 60f, MaxHintPresses = 600 };
        // The first condition that holds names the reason to wait, and null means that the script
        // holds nothing up.
        player.BusyChecks.Add(() => Script is not { } s ? null
            : s.StartingCutScene is { ActiveSelf: true } ? "the opening plays"
            : s.EndingCutScene is { ActiveSelf: true } ? "the ending plays"
            : s.IsInvoking() ? "the story goes on in a moment"
            : s.Task is { IsPlaying: true } ? "a task is told"
            : null);
        // An open solving hint panel is closed through its own button; otherwise there is nothing
        // to tap.
        player.StoryButtons.Add(() => EngineObject.FindFirstOfType<SolvingHintPanelManager>() is { } p && p.SolvingHintCanvas is { ActiveSelf: true } ? p.CloseButton?.SceneObject : null);
        player.MoreState.Add(() => Script is not { } s ? ""
            : $"story: cleaned {s.FanClean}, mop {s.MopCount}, well {s.iswell}, clue {s.IsClueViewed}, lever {s.isEND}");
        // Collects what is currently hidden under the solving managers, themselves included even
        // when inactive.
        player.Unkept.Add(() => EngineObject.FindAllOfType<SolvingManager>(includeInactive: true)
            .SelectMany(m => m.Transform.GetComponentsInChildren<RectTransform>(includeInactive: true)).Select(t => t.SceneObject)
            .Where(o => o != null && !o.ActiveInHierarchy));
        return player;
    }
}
