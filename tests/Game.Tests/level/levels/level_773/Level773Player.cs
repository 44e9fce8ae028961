/*
 * Opens a full session of level 773 and sets up a player that gets through it by following hints.
 * Open fixes the scene and the chapter position, and Player adds this level's own rules to the
 * general HintPlayer: when to wait, what a restart may lose and which story button to press. The
 * rules are functions that search the scene when they run, so they still find the right objects
 * after a restart has rebuilt it.
 */
#nullable disable
using Engine;
using Engine.UI;
using Game.Tests.level.kit;
using KX_Common;
using KX_Common.KX_Level_773;

namespace Game.Tests.level.levels.level_773;

/// <summary>Level 773 played headless: its session, and a hint-following player that waits out its story.</summary>
public static class Level773Player
{
    public const int LevelInChapter = 18;

    public static LevelSession Open(bool withMetaGame = true, int? coins = 3000) =>
        new(new LevelSessionOptions { Scene = Level773Ids.SceneName, WithMetaGame = withMetaGame, LevelInChapter = LevelInChapter, Coins = coins });

    public static LevelManager_773 Script => EngineObject.FindFirstOfType<LevelManager_773>();

    public static HintPlayer Player(LevelSession session, bool restarts = false)
    {
        var player = new HintPlayer(session) { RestartAtEveryNewFlag = restarts, MaxBusySeconds = 60f, MaxHintPresses = 900 };
        // A check returns null when there is nothing to wait for, otherwise the reason for
        // waiting. A missing script counts as not busy.
        player.BusyChecks.Add(() => Script is not { } s ? null
            : s.StartScene is { ActiveInHierarchy: true } ? "the opening plays"
            : s.IsEnding ? "the level is ending"
            : null);
        player.BusyChecks.Add(() => EngineObject.FindAllOfType<BaseCutsceneManager>().Any(d => d.IsPlayingDialogue) ? "a line is spoken" : null);
        player.BusyChecks.Add(() => EngineObject.FindAllOfType<BGZoom>().Any(z => z.isZoomed) ? "the way to the next room opens" : null);
        // A lock put away with its close-up: what its dials showed is not rebuilt.
        player.Unkept.Add(() => EngineObject.FindAllOfType<SolvingManager>(includeInactive: true)
            .SelectMany(m => m.Transform.GetComponentsInChildren<RectTransform>(includeInactive: true)).Select(t => t.SceneObject)
            .Where(o => o != null && !o.ActiveInHierarchy));
        // The chain yields null until the lit lamp and its Finish child can be found.
        player.StoryButtons.Add(() => EngineObject.FindAllOfType<RectTransform>().FirstOrDefault(t => t.Name == "Lamp Lit")?.Find("Finish")?.SceneObject);
        return player;
    }
}
