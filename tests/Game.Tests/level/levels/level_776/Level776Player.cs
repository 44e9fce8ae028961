/*
 * Opens a headless session of level 776 and builds a hint player tuned to it. Open starts the
 * session on the level's scene, and Player registers callbacks that name extra buttons to press,
 * reasons to wait and counters to report. The callbacks look the level script up again at each
 * call through Script, so they hold no instance from before a reopen.
 */
#nullable disable
using Engine;
using Game.Tests.level.kit;
using KX_Common;
using KX_Common.KX_Level_776;

namespace Game.Tests.level.levels.level_776;

/// <summary>Level 776 played headless: its session and a hint-following player that reads its pages and waits out its telling.</summary>
public static class Level776Player
{
    public static LevelSession Open(bool withMetaGame = true, int? coins = null) =>
        new(new LevelSessionOptions { Scene = Level776Ids.SceneName, WithMetaGame = withMetaGame, LevelInChapter = 21, Coins = coins });

    public static LevelManager_776 Script => EngineObject.FindFirstOfType<LevelManager_776>();

    public static HintPlayer Player(LevelSession session, bool restarts = false, int? seed = null)
    {
        var player = new HintPlayer(session) { RestartAtEveryNewFlag = restarts, Seed = seed, MaxBusySeconds = 60f, MaxHintPresses = 900 };
        player.StoryButtons.Add(() => Script?.TypingTextOn?.Transform.Find("Finish")?.SceneObject);
        // A lock's paid hint opens its clue panel: read, then closed.
        player.StoryButtons.Add(() => EngineObject.FindFirstOfType<SolvingHintPanelManager>() is { } p && p.SolvingHintCanvas is { ActiveSelf: true } ? p.CloseButton?.SceneObject : null);
        // The first state that holds gives the reason for waiting; null means that none of these
        // holds, also when the scene has no level script.
        player.BusyChecks.Add(() => Script is not { } s ? null
            : s.CutsceneObject is { ActiveInHierarchy: true } ? "the opening cut-scene plays"
            : s.TaskL776 is { IsPlaying: true } ? "a task is told"
            : s.IsEnding ? "the level is ending"
            : null);
        player.BusyChecks.Add(() => EngineObject.FindAllOfType<BGZoom>().Any(z => z.isZoomed) ? "a doorway leads on" : null);
        player.MoreState.Add(() => Script is not { } s ? "" :
            $"counters stone {s.StoneRod} cupboard {s.CupboardBG2} file {s.CloseBlueFile} symbol {s.SymbolSolvingInt} task4 {s.IsTaskBG4} four {s.IsFourDigitSolving}");
        return player;
    }
}
