/*
 * Opens level 779 for the tests and builds the hint-following player for it, giving it
 * level-specific reasons to wait and extra state to report. Script is looked up anew at each
 * check, so the player does not hold on to one level manager across restarts.
 */
#nullable disable
using Engine;
using Game.Tests.level.kit;
using KX_Common;
using KX_Common.KX_Level_779;

namespace Game.Tests.level.levels.level_779;

/// <summary>Level 779 played headless: its session, and a hint-following player that waits out its cut-scenes and spoken lines.</summary>
public static class Level779Player
{
    public static LevelSession Open(bool withMetaGame = true, int? coins = null) =>
        new(new LevelSessionOptions { Scene = LevelIds_779.SceneName, WithMetaGame = withMetaGame, LevelInChapter = 24, Coins = coins });

    public static LevelManager_779 Script => EngineObject.FindFirstOfType<LevelManager_779>();

    public static HintPlayer Player(LevelSession session, bool restarts = false, int? seed = null)
    {
        var player = new HintPlayer(session) { RestartAtEveryNewFlag = restarts, Seed = seed, MaxBusySeconds = 60f };
        // Gives the first reason that holds, or null when the player may act; a missing level
        // manager also counts as not busy.
        player.BusyChecks.Add(() => Script is not { } s ? null
            : s.IsCutsceneShown ? "a cut-scene plays"
            : EngineObject.FindAllOfType<BaseCutsceneManager>().Any(d => d.IsPlayingDialogue) ? "a line is spoken"
            : s.IsInvoking() || s.cutsceneclip_779 != null && s.cutsceneclip_779.IsInvoking() ? "the story waits for its next step"
            : null);
        player.MoreState.Add(() => Script is not { } s ? ""
            : $"story: first cut-scene over {s.IsEndCutscne}, drops {s.BG2box} {s.INNEROBJECT} {s.cardboardbox} {s.piecedrag} {s.lastdoor}");
        return player;
    }
}
