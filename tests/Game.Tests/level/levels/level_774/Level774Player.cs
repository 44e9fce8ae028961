/*
 * Opens the level's scene in a test session and builds the HintPlayer that the play tests run.
 * Player only registers callbacks and returns, so nothing is played until the caller calls Play.
 * The callbacks look the level's objects up again each time they run, which keeps them valid
 * across the restarts a player may be told to make. They name the end page's button, say why the
 * level is busy, describe its state as text, and list objects whose shown state is not expected
 * back after a reload.
 */
#nullable disable
using Engine;
using Engine.Animation;
using Game.Tests.level.kit;
using KX_Common;
using KX_Common.KX_Level_774;

namespace Game.Tests.level.levels.level_774;

/// <summary>Level 774 played headless: its session, and a hint-following player that waits out its story and reads its end page.</summary>
public static class Level774Player
{
    public const int LevelInChapter = 19;

    public static LevelSession Open(bool withMetaGame = true, int? coins = null) =>
        new(new LevelSessionOptions { Scene = Level774Ids.SceneName, WithMetaGame = withMetaGame, LevelInChapter = LevelInChapter, Coins = coins });

    /// <summary>
    /// Searched for on each call and not cached, because reopening the scene replaces the script.
    /// The callbacks below test the result for null.
    /// </summary>
    public static LevelManager_774 Script => EngineObject.FindFirstOfType<LevelManager_774>();

    public static HintPlayer Player(LevelSession session, bool restarts = false, int? seed = null)
    {
        var player = new HintPlayer(session) { RestartAtEveryNewFlag = restarts, Seed = seed, MaxBusySeconds = 60f, MaxHintPresses = 600 };
        player.StoryButtons.Add(() => Script?.CongratsPage?.Transform.Find("Finish")?.SceneObject);
        // The first matching reason wins, and null means the level is not busy. The chamber counts
        // as opening only while ShowBGA is active and the end page exists but is still hidden.
        player.BusyChecks.Add(() => Script is not { } s ? null
            : s.IsFinishing ? "the level is ending"
            : s.IsInvoking() ? "the story waits for its next step"
            : s.ShowBGA is { ActiveSelf: true } && s.CongratsPage is { ActiveSelf: false } ? "the vault chamber opens"
            : null);
        player.MoreState.Add(() => Script is not { } s ? ""
            : $"story: knob {s.BG1IsKnoeopen}, gear locks {s.BG2GearSolvingCompletedCount}, lasers {s.BG2StepsShown}, released {s.IsAllGearBTNS}, " +
              $"frame {s.IsViewedFrame}, drawer clue {s.IsDrawerZoomhasUnlocked}, cupboard {s.IsPuzzleZSHasSeen}, task two {s.IsTaskTwoShown}, arrows {s.IsBg3ClueHasSeen}, exit {s.IsHeClickedThenBG2}");
        // One digit per mark, in a fixed order: the cupboard's parts 0 to 6, then part 0 of the
        // hand shot and of each updated shot.
        player.MoreState.Add(() => Script is not { } s ? "" : "marks " + string.Join(",",
            new[] { 0, 1, 2, 3, 4, 5, 6 }.Select(p => s.IsZoomPartAnimated(Level774Ids.Shots.Cupboard, p) ? "1" : "0")
                .Concat(new[] { Level774Ids.Shots.Hand }.Concat(LevelManager_774.UpdatedShots).Select(z => s.IsZoomPartAnimated(z, 0) ? "1" : "0"))));
        // Only even indexes count as a drawer being out. A true entry at 2 gives "drawers 2",
        // while one at 3, or at 6 and beyond, gives "drawers shut".
        player.MoreState.Add(() => EngineObject.FindFirstOfType<AnimationOverrider_774>(includeInactive: true) is not { } k ? ""
            : "drawers " + (k.CurrenLastOne.Take(DrawerOpenStates).Select((b, i) => b && i % 2 == 0 ? i.ToString() : "").FirstOrDefault(x => x != "") ?? "shut"));
        player.MoreState.Add(() => "keys read: " + string.Join(" | ", player.Memory.Keys().Select(k => string.Join(", ", k.Select(e => e.Key + " = " + e.Value)))));
        // A solved picture board is put away for good: the picture it was left showing does not come back.
        player.Unkept.Add(() => SaveManager.LevelData.customSave.Contains(Level774Ids.Flags.BoardSolved)
            && EngineObject.FindFirstOfType<FindRelated>(includeInactive: true) is { } b
            ? new[] { b.Clud, b.car, b.LightHouse, b.Book, b.Moniter, b.GreenGlow, b.BlueGlow }.Concat(b.Matchobj.Select(m => m.Glows))
            : Enumerable.Empty<SceneObject>());
        // So are the boards of opened gear locks and keypads, with the lock picture or cursor they were left showing.
        player.Unkept.Add(() => EngineObject.FindAllOfType<SgLoaderBarClueSolvingA>(includeInactive: true)
            .Where(l => Put_away(l.solvingManager, l.SaveNamer)).SelectMany(l => Below(l.Transform)));
        player.Unkept.Add(() => EngineObject.FindAllOfType<SGTypingA_774>(includeInactive: true)
            .Where(l => Put_away(l.SolvingManager, l.SaveString)).SelectMany(l => Below(l.Transform)));
        return player;
    }

    const int DrawerOpenStates = 6;

    /// <summary>
    /// Both conditions are needed: a shell that is merely closed has no saved flag, and a solved
    /// one still on screen is not put away yet.
    /// </summary>
    static bool Put_away(SolvingManager shell, string flag) =>
        shell != null && !shell.SceneObject.ActiveSelf && SaveManager.LevelData.customSave.Contains(flag);

    /// <summary>
    /// Walks depth first, each child before its own children, and leaves out the starting transform
    /// itself.
    /// </summary>
    static IEnumerable<SceneObject> Below(Transform t)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            yield return c.SceneObject;
            foreach (var o in Below(c)) yield return o;
        }
    }
}
