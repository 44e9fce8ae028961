/*
 * Sets up a session of the level and a player that finishes it by following hints. Open creates
 * the session, and Player configures a HintPlayer with checks that tell it when to wait, buttons
 * that carry the story on, the hint markers and a drag for the two slide clues. The checks and
 * lookups are delegates that search the scene on each call, so they keep working when its objects
 * are replaced.
 */
#nullable disable
using Engine;
using Engine.UI;
using Game.Tests.level.kit;
using KX_Common;
using KX_Common.KX_Level_772;
using static KX_Common.KX_Level_772.Level772Ids;

namespace Game.Tests.level.levels.level_772;

/// <summary>Level 772 played headless: its session, and a hint-following player that waits out its story and drags its lever slides.</summary>
public static class Level772Player
{
    public const int LevelInChapter = 17;

    public static LevelSession Open(bool withMetaGame = true, int? coins = 3000) =>
        new(new LevelSessionOptions { Scene = SceneName, WithMetaGame = withMetaGame, LevelInChapter = LevelInChapter, Coins = coins });

    /// <summary>
    /// Searched anew at each read and null when the scene has no such script, so callers must allow
    /// for null.
    /// </summary>
    public static LevelManager_772 Script => EngineObject.FindFirstOfType<LevelManager_772>();

    public static HintPlayer Player(LevelSession session, bool restarts = false)
    {
        var player = new HintPlayer(session) { RestartAtEveryNewFlag = restarts, MaxBusySeconds = 60f, MaxHintPresses = 600 };
        // Returns the reason for waiting, or null when the player may act. The first matching
        // reason wins, so the order affects only which text is reported.
        player.BusyChecks.Add(() => Script is not { } s ? null
            : s.Cutscene is { ActiveInHierarchy: true } ? "the lightning plays"
            : s.IsEnding ? "the level is ending"
            : s.taskNQ is { IsPlaying: true } ? "a task line is told"
            : Burning(s) ? "the last burner is being checked"
            : Brewing(s) ? "the coffee machine brews"
            : s.MetalSlide.Any(m => m is { ismoving: true } && m.SceneObject.ActiveSelf) ? "a slide glides"
            : null);
        player.BusyChecks.Add(() => EngineObject.FindAllOfType<BaseCutsceneManager>().Any(d => d.IsPlayingDialogue) ? "a conversation is spoken" : null);
        player.BusyChecks.Add(() => EngineObject.FindAllOfType<BGZoom>().Any(z => z.isZoomed) ? "the way to the next room opens" : null);
        player.StoryButtons.Add(() => Find(Script?.UserContinuePanel, "Continue"));
        player.StoryButtons.Add(() => EngineObject.FindAllOfType<RectTransform>().FirstOrDefault(t => t.Name == "Lights On")?.Find("Finish")?.SceneObject);
        for (int m = 0; m < 3; m++)
        {
            // A copy for each pass of the loop. The lambda runs later, and capturing m itself
            // would make all three read index 3.
            int marker = m;
            player.Markers.Add(() => EngineObject.FindFirstOfType<HintManager_772>()?.CustomHints.ElementAtOrDefault(marker));
        }
        // A tap can't finish these two clues, so they get a drag of their own.
        player.CustomSteps[Clues.Slide1] = DragSlide;
        player.CustomSteps[Clues.Slide2] = DragSlide;
        return player;
    }

    /// <summary>
    /// True from the moment the second step of all three burners is done until the script reports
    /// the checks complete. Adding n relies on the three burner ids being consecutive.
    /// </summary>
    static bool Burning(LevelManager_772 s) => !s.GasExtraprocessComplete && Enumerable.Range(0, 3).All(n => Done(Level772Ids.Hotspots.Burner1 + n, 1));

    // The mix button comes a second after the coffee and the sugar, the coffee a second after the mix.
    static bool Brewing(LevelManager_772 s) =>
        (Done(Level772Ids.Hotspots.CoffeeMachine, 1) && Done(Level772Ids.Hotspots.CoffeeMachine, 2) && !Done(Level772Ids.Hotspots.Coffee, 0) && s.CoffeeMixbut is { ActiveSelf: false })
        || (Done(Level772Ids.Hotspots.Coffee, 0) && !Done(Level772Ids.Hotspots.Coffee, 1));

    /// <summary>
    /// A missing script, hub or step counts as not done, so the checks can run before the level is
    /// up.
    /// </summary>
    static bool Done(int group, int step) => Script?.BaseLevelManager?.Step(group, step) is { IsDone: true };

    /// <summary>
    /// The slide the hint flashed is dragged sideways, once the hint lets go of the input, towards the
    /// empty groove drawn beside it.
    /// </summary>
    static void DragSlide(HintPlayer player, HintAction action)
    {
        // A custom hint blocks input for CustomHintSeconds, so an earlier swipe would be lost. The
        // extra 0.2 s is a margin.
        player.Wait(HintManager_772.CustomHintSeconds + 0.2f);
        var slide = action.Tap;
        var from = LevelSession.PointOf(slide);
        // Grooves are found by the slide's own name as a prefix, and those not drawn are skipped.
        // If none is left, the run fails here with the slide's name instead of swiping at nothing.
        var groove = slide.Transform.Parent.GetComponentsInChildren<RectTransform>()
            .Where(t => t.Name.StartsWith(slide.Name + " Groove", StringComparison.Ordinal) && player.Screen.IsDrawn(t.SceneObject))
            .Select(t => t.SceneObject).FirstOrDefault() ?? throw new Xunit.Sdk.XunitException($"no groove is drawn beside {slide.Name}");
        var to = LevelSession.PointOf(groove);
        // Seven points, from i / 6 = 0 to 1, so the swipe begins exactly on the slide and ends
        // exactly on the groove.
        player.Swipe(Enumerable.Range(0, 7).Select(i => System.Numerics.Vector2.Lerp(from, to, i / 6f)).ToList());
        player.Wait(L104_JoysticGame.MoveSeconds + 0.2f);
    }

    /// <summary>
    /// Gives null while the root is missing or hidden, so a story button is pressed only when its
    /// panel is showing.
    /// </summary>
    static SceneObject Find(SceneObject root, string path) => root is { ActiveInHierarchy: true } ? root.Transform.Find(path)?.SceneObject : null;
}
