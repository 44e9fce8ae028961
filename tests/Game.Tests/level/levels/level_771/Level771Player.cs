/*
 * Opens a headless session of the level and builds a hint player that knows when to wait, which
 * story button to press and which hands mark a gesture. The checks are closures that look up the
 * scene's objects each time they run, so none of them holds on to an object from before a restart.
 */
#nullable disable
using Engine;
using Engine.UI;
using Game.Tests.level.kit;
using KX_Common;
using KX_Common.KX_Level_771;
using static KX_Common.KX_Level_771.Level771Ids;

namespace Game.Tests.level.levels.level_771;

/// <summary>Level 771 played headless: its session, and a hint-following player that waits out its story.</summary>
public static class Level771Player
{
    public const int LevelInChapter = 16;

    public static LevelSession Open(bool withMetaGame = true, int? coins = 3000) =>
        new(new LevelSessionOptions { Scene = SceneName, WithMetaGame = withMetaGame, LevelInChapter = LevelInChapter, Coins = coins });

    public static LevelManager_771 Script => EngineObject.FindFirstOfType<LevelManager_771>();

    public static HintPlayer Player(LevelSession session, bool restarts = false, int? seed = null)
    {
        // The hint's hand covers the screen while it shows the way to swipe.
        var player = new HintPlayer(session) { RestartAtEveryNewFlag = restarts, MaxBusySeconds = 90f, MaxHintPresses = 800, MarkGraceSeconds = HintManager_771.HandSeconds + 0.5f };
        if (seed is { } s) player.Seed = s;
        // The first reason that applies is reported, and null means the player may act; without a
        // script in the scene there is nothing to wait for.
        player.BusyChecks.Add(() => Script is not { } l ? null
            : l.Startcutscene is { ActiveInHierarchy: true } ? "the opening plays"
            : l.IsEnding ? "the level is ending"
            : l.taskNQ is { IsPlaying: true } ? "a task line is told"
            : l.ButSlides.Any(b => b != null && b.SceneObject.ActiveInHierarchy && Moving(b)) ? "a slide glides"
            : null);
        player.BusyChecks.Add(() => EngineObject.FindAllOfType<BaseCutsceneManager>().Any(d => d.IsPlayingDialogue) ? "a conversation is spoken" : null);
        player.BusyChecks.Add(() => EngineObject.FindAllOfType<BGZoom>().Any(z => z.isZoomed) ? "the way to the next room opens" : null);
        player.StoryButtons.Add(() => Find(Script?.UserContinueCanvas, "Continue"));
        // A foreach gives each closure its own hand; the counter of a for loop would be shared and
        // read 4 in all of them.
        foreach (int hand in new[] { 0, 1, 2, 3 })
            player.Markers.Add(() => EngineObject.FindFirstOfType<HintManager_771>()?.HandAnimations.ElementAtOrDefault(hand));
        return player;
    }

    /// <summary>
    /// A slide counts as gliding only while it is more than 0.5 units from both its current place
    /// and its last one, so resting at either end is not waited on. One with a single place or no
    /// image never counts.
    /// </summary>
    static bool Moving(SwipeSlide slide) => slide.place.Length > 1 && slide.img != null
        && System.Numerics.Vector3.Distance(slide.img.Transform.Position, slide.place[slide.currentPlace].Transform.Position) > 0.5f
        && System.Numerics.Vector3.Distance(slide.img.Transform.Position, slide.place[^1].Transform.Position) > 0.5f;

    static SceneObject Find(SceneObject root, string path) => root is { ActiveInHierarchy: true } ? root.Transform.Find(path)?.SceneObject : null;
}
