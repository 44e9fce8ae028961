#nullable disable
using Engine;
using Engine.UI;
using Game.Tests.level.kit;
using KX_Common;
using KX_Common.KX_Level_769;

namespace Game.Tests.level.levels.level_769;

/// <summary>Level 769 played headless: its session, and a hint-following player that waits out its story.</summary>
public static class Level769Player
{
    public const int LevelInChapter = 14;

    public static LevelSession Open(bool withMetaGame = true, int? coins = 3000) =>
        new(new LevelSessionOptions { Scene = Level769Ids.SceneName, WithMetaGame = withMetaGame, LevelInChapter = LevelInChapter, Coins = coins });

    public static LevelManager_524 Script => EngineObject.FindFirstOfType<LevelManager_524>();

    static bool Saved(string flag) => SaveManager.LevelData.customSave.Contains(flag);

    // What the orchard's last check reads before the care plays.
    static bool OrchardWhole(LevelManager_524 s)
    {
        var steps = s.BaseLevelManager.AnimationManager;
        return s.BaseLevelManager.IsStepDone(Level769Ids.Hotspots.BG4Crate, 0)
            && s.BaseLevelManager.InventoryObjectManager.FindInventoryObject(Level769Ids.Items.Gear) is { IsAllCollected: true }
            && steps.FindAnimations(Level769Ids.Hotspots.BG4ReverseA) is { IsDone: true } && steps.FindAnimations(Level769Ids.Hotspots.BG4ReverseB) is { IsDone: true };
    }

    public static HintPlayer Player(LevelSession session, bool restarts = false)
    {
        var player = new HintPlayer(session) { RestartAtEveryNewFlag = restarts, MaxBusySeconds = 60f, MaxHintPresses = 900 };
        player.BusyChecks.Add(() => Script is not { } s ? null
            : s.BG4Cutscene is { ActiveInHierarchy: true } ? "a cut-scene plays"
            : s.IsEnding ? "the level is ending"
            : s.PotClickCanvas is { ActiveInHierarchy: true } c && c.Transform.Find("Ledge Pot") is { SceneObject.ActiveSelf: false } ? "the pot is put away"
            : s.Knockcount == 1 || (s.Knockcount == 3 && s.DoorKonck is { ActiveInHierarchy: true }) ? "a knock sounds on the door"
            : null);
        // Reverse: the clock room looked over once its last thing is back; Brask walking over after the clock's turn.
        player.BusyChecks.Add(() => Script is not { } s ? null
            : Level769Ids.Flags.BG3Care.All(SaveManager.LevelData.customSave.Contains) && s.NaviButBG3 is { ActiveSelf: false } ? "the clock room is looked over"
            : s.BG1CareAnim is { ActiveInHierarchy: true } && !s.BaseLevelManager.IsStepDone(Level769Ids.Hotspots.Walk, 0) ? "Brask walks over"
            : null);
        // Workshop turned back: both halves done, the workshop door swings shut a moment later.
        player.BusyChecks.Add(() => Script is not { } s ? null
            : Level769Ids.Flags.BG2Reverse.All(SaveManager.LevelData.customSave.Contains) && s.DoorZoom is { ActiveSelf: false } ? "the workshop door swings shut"
            : null);
        player.BusyChecks.Add(() => EngineObject.FindAllOfType<BaseCutsceneManager>().Any(d => d.IsPlayingDialogue) ? "a line is spoken" : null);
        // Orchard: the moments between the lever and the fall, and between the rope thrown and the climb.
        player.BusyChecks.Add(() => Script is not { } s ? null
            : Saved(Level769Ids.Flags.CutsceneOn) && !Saved(Level769Ids.Flags.CutsceneEnd) ? "the orchard goes dark"
            : Saved(Level769Ids.Flags.FriendRope) && !Saved(Level769Ids.Flags.FriendEnter) ? "Mara climbs over the wall"
            : OrchardWhole(s) && !Saved(Level769Ids.Flags.CareEnd) ? "the care is coming"
            : null);
        player.BusyChecks.Add(() => EngineObject.FindAllOfType<TaskNQ>().Any(t => t.IsPlaying) ? "the task is told" : null);
        player.BusyChecks.Add(() => EngineObject.FindAllOfType<BGZoom>().Any(z => z.isZoomed) ? "the way to the next room opens" : null);
        // The pot seen close at the start: a tap on it, and the level goes on.
        player.StoryButtons.Add(() => Script?.PotClickCanvas is { ActiveInHierarchy: true } c ? c.Transform.Find("Ledge Pot")?.SceneObject : null);
        return player;
    }
}
