/*
 * Opens headless sessions of levels 756 and 757 and builds the HintPlayer that plays them by their
 * hints. Player equips it with small callbacks: some return a button to press or null, some a
 * reason to wait or null, and one describes the story's state. The callbacks find the scene's
 * managers at the moment they run, so they keep working after a restart replaces the scene.
 */
#nullable disable
using Engine;
using Game.Tests.level.kit;
using KX_Common;
using KX_Common.KX_Level_756;
using KX_Common.Level516;

namespace Game.Tests.level.levels.level_756;

/// <summary>Levels 756 and 757 played headless: a session and a hint-following player that reads their pages and waits out their telling.</summary>
public static class Level756Player
{
    public static LevelSession Open(bool withMetaGame = true, int? coins = null) =>
        new(new LevelSessionOptions { Scene = Level516Ids.SceneName, WithMetaGame = withMetaGame, LevelInChapter = 1, Coins = coins });

    /// <summary>Level 757, its chapter's second level.</summary>
    public static LevelSession Open757(bool withMetaGame = true, int? coins = null) =>
        new(new LevelSessionOptions { Scene = Level757Ids.SceneName, WithMetaGame = withMetaGame, LevelInChapter = 2, Coins = coins });

    public static LevelManager516 Script => EngineObject.FindFirstOfType<LevelManager516>();
    /// <summary>
    /// Inactive objects are included so that the tutorial's state can still be read after it has
    /// been switched off.
    /// </summary>
    public static MainTutorialManager Tutorial => EngineObject.FindFirstOfType<MainTutorialManager>(includeInactive: true);

    public static HintPlayer Player(LevelSession session, bool restarts = false)
    {
        var player = new HintPlayer(session) { RestartAtEveryNewFlag = restarts, MaxBusySeconds = 60f, MaxHintPresses = 600 };
        // The story pages, the cut-scene's line, the tutorial's panels and the end card are read on.
        player.StoryButtons.Add(() => Find(Script?.StoryPreview, "Continue"));
        player.StoryButtons.Add(() => Find(Script?.StoryPreviewText, "Continue"));
        player.StoryButtons.Add(() => Find(Tutorial?.TutorialStart, "Welcome/Start"));
        // Takes the first entry whose panel is on screen, and gives null if there is none or it
        // has no close button.
        player.StoryButtons.Add(() => Tutorial?.tutorialObjects.FirstOrDefault(t => t.tutorialObject is { ActiveInHierarchy: true })?.closeButton?.SceneObject);
        player.StoryButtons.Add(() => Tutorial?.solvingObjects.FirstOrDefault(t => t.tutorialObject is { ActiveInHierarchy: true })?.closeButton?.SceneObject);
        player.StoryButtons.Add(() => Script?.skip1 is { ActiveInHierarchy: true } s ? s : null);
        player.StoryButtons.Add(() => Find(Script?.blackscreen, "Finish"));
        player.StoryButtons.Add(() => EngineObject.FindFirstOfType<SolvingHintPanelManager>() is { } p && p.SolvingHintCanvas is { ActiveSelf: true } ? p.CloseButton?.SceneObject : null);
        // The first case that holds names the wait, so a cut-scene hides a dialogue running under
        // it. The walk counts as busy only while skip1 is hidden, since a visible skip1 is offered
        // above as a button to press.
        player.BusyChecks.Add(() => Script is not { } s ? null
            : s.cutscene is { ActiveInHierarchy: true } ? "the drive up plays"
            : s.dialogue is { IsOn: true } ? "a dialogue plays"
            : s.walkkk is { IsOn: true } && s.skip1 is not { ActiveInHierarchy: true } ? "the walk is told"
            : s.task is { IsPlaying: true } ? "a task is told"
            : s.IsEnding ? "the level is ending"
            : EngineObject.FindFirstOfType<HintManager_516>()?.HandObject is { ActiveInHierarchy: true } ? "the tutorial's hand shows a drag"
            : null);
        // The text differs whenever one of these values does, and is empty while no level manager
        // exists.
        player.MoreState.Add(() => Script is not { } s ? "" :
            $"flags garden {s.VarGardenDoor} second {s.Seconddbg} third {s.FourthBg} book {s.logbooks} pin {s.PinTake} yellow {s.count25} red {s.count35}");
        return player;
    }

    /// <summary>
    /// A null or hidden root gives null before any search, which lets callers pass Script?.X
    /// without checks of their own.
    /// </summary>
    static SceneObject Find(SceneObject root, string path) => root is { ActiveInHierarchy: true } ? root.Transform.Find(path)?.SceneObject : null;
}
