/*
 * Supplies the level's tests with a session and with a player that follows hints. Open builds the
 * session; Player then registers callbacks that tell when the story is busy, which button moves it
 * on and what state to report. The callbacks look Script up at each call rather than holding it,
 * so they follow whichever instance is present, also after a restart.
 */
#nullable disable
using Engine;
using Engine.UI;
using Game.Tests.level.kit;
using KX_Common;
using KX_Common.KX_Level_764;
using static KX_Common.KX_Level_764.Level764Ids;

namespace Game.Tests.level.levels.level_764;

/// <summary>Level 764 played headless: its session, and a hint-following player that waits for its story.</summary>
public static class Level764Player
{
    public const int LevelInChapter = 9;

    public static LevelSession Open(bool withMetaGame = true, int? coins = 5000) =>
        new(new LevelSessionOptions { Scene = SceneName, WithMetaGame = withMetaGame, LevelInChapter = LevelInChapter, Coins = coins });

    public static LevelManager_521 Script => EngineObject.FindFirstOfType<LevelManager_521>();

    public static HintPlayer Player(LevelSession session, bool restarts = false)
    {
        var player = new HintPlayer(session) { RestartAtEveryNewFlag = restarts, MaxBusySeconds = 60f, MaxHintPresses = 600 };
        // Null means nothing is pending; otherwise the text names the wait. A scheduled call is
        // reported before a playing task.
        player.BusyChecks.Add(() => Script is not { } s ? null
            : s.IsInvoking() ? "the story goes on in a moment"
            : s.task is { IsPlaying: true } ? "a task is told"
            : null);
        // A dialogue holds its last line until skipped; the cut-scenes and the last page go on with their buttons.
        player.StoryButtons.Add(() => Script?.dialogueManager is { IsOn: true } d ? d.skipBtn?.SceneObject : null);
        // Each pass has its own cut variable, so the four callbacks keep their own numbers. One
        // returns null until its cut-scene is active.
        foreach (int cut in new[] { 0, 1, 2, 3 })
            player.StoryButtons.Add(() => Cut(cut) is { ActiveInHierarchy: true } c ? Child(c, "Continue") : null);
        player.StoryButtons.Add(() => Script?.EndCanvas is { ActiveInHierarchy: true } e ? Child(e, "Finish") : null);
        player.StoryButtons.Add(() => EngineObject.FindFirstOfType<SolvingHintPanelManager>() is { } p && p.SolvingHintCanvas is { ActiveSelf: true } ? p.CloseButton?.SceneObject : null);
        player.MoreState.Add(() => Script is not { } s ? ""
            : $"story: one {s.One}, two {s.Two}, mixed {s.PerSolving1Completed}/{s.PerSolving2Completed}, book {s.book25}");
        player.Unkept.Add(() => EngineObject.FindAllOfType<SolvingManager>(includeInactive: true)
            .SelectMany(m => m.Transform.GetComponentsInChildren<RectTransform>(includeInactive: true)).Select(t => t.SceneObject)
            .Where(o => o != null && !o.ActiveInHierarchy));
        // The colour book opens at its first page again after a restart.
        player.Unkept.Add(() => EngineObject.FindAllOfType<BookFlip>(includeInactive: true).SelectMany(b => b.buttons));
        return player;
    }

    /// <summary>
    /// Null without a script; any number other than 0, 1 or 2 gives Cuts4.
    /// </summary>
    static SceneObject Cut(int n) => Script is not { } s ? null : n switch { 0 => s.Cuts1, 1 => s.Cuts2, 2 => s.Cuts3, _ => s.Cuts4 };

    /// <summary>
    /// Searches active objects only, so a button still hidden gives null and is not pressed.
    /// </summary>
    static SceneObject Child(SceneObject parent, string name) =>
        parent.Transform.GetComponentsInChildren<RectTransform>(includeInactive: false).Select(t => t.SceneObject).FirstOrDefault(o => o.Name == name);
}
