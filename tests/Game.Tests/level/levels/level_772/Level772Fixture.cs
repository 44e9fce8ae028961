/*
 * Builds a small stand-alone scene in which the level's script and hint routing run with recorders
 * in place of the hint display and the dialogue player. The constructor fills the hub and the hint
 * routing and registers the step groups, then Build adds the script, hands it those objects and
 * makes its two slides. Derived tests adjust clues, steps and slides through the shared fields,
 * open the level with a list of saved flags where they need it, and read back what the recorders
 * noted.
 */
#nullable disable
using Engine;
using KX_Common;
using KX_Common.KX_Level_772;
using static KX_Common.KX_Level_772.Level772Ids;
using Game.Tests.level.levels.shared;

namespace Game.Tests.level.levels.level_772;

/// <summary>
/// Level 772's script and hint routing on a hand-made hub: clues 0 to 62 (each its own group), the
/// interaction steps the script names, the two lever slides and the objects it switches.
/// </summary>
public abstract class Level772Fixture : LevelScriptFixture
{
    protected readonly RecordingHints Hints;
    protected readonly RecordingTalks Talker;
    protected readonly Engine.UI.Button CloseButton;
    protected LevelManager_772 Script;
    protected readonly L104_JoysticGame[] Slides = new L104_JoysticGame[2];

    /// <summary>
    /// Hints and Talker have to exist before Build runs, because Build assigns both to the script.
    /// </summary>
    protected Level772Fixture() : base("Level 772")
    {
        Hub.FullScreenCanvasObject = Thing("Full-screen cover", false);
        Hints = Routing<RecordingHints>(62, 4);
        CloseButton = ButtonAt("Zoom Close", 90, 50);
        Hub.ZoomShotManager = Dormant<ZoomShotManager>("Zoom Shot Manager");
        Hub.ZoomShotManager.ZoomShotFramePanel = new ZoomShotFramePanel { closeButton = CloseButton };
        Hints.CustomHints = new[] { Thing("Marker 0", false), Thing("Marker 1", false), Thing("Marker 2", false) };
        Groups((Level772Ids.Hotspots.Cupboard, new[] { 0 }), (Level772Ids.Hotspots.CoffeeMachine, new[] { 1, 2 }), (Level772Ids.Hotspots.Coffee, new[] { 1 }),
            (Level772Ids.Hotspots.BehindThePuzzle, new[] { 0 }), (Level772Ids.Hotspots.Burner1, new[] { 0, 1 }), (Level772Ids.Hotspots.Burner2, new[] { 0, 1 }),
            (Level772Ids.Hotspots.Burner3, new[] { 0, 1 }));
        // The coffee machine's steps follow their order until the script lets them go.
        Steps.Animations.First(a => a.UniqueID == Level772Ids.Hotspots.CoffeeMachine).FollowOrder = true;
        Talker = new SceneObject("Talks").AddComponent<RecordingTalks>();
        Build();
    }

    /// <summary>
    /// Gives the script an object for each reference it switches. Those created with true start
    /// shown, so a test that finds one hidden knows the script hid it, and the reverse for false.
    /// </summary>
    void Build()
    {
        Script = ScriptObject.AddComponent<LevelManager_772>();
        Script.BaseLevelManager = Hub;
        Script.BaseHintManager = Hints;
        Hints.levelmanager = Script;
        Script.baseCutsceneManager = Talker;
        Script.CuboardOpenbut = Thing("Cupboard button", false);
        Script.CoffeeMixbut = Thing("Mix button", false);
        Script.MetalSlide1 = Thing("Slide 1", true);
        Script.MetalSlide2 = Thing("Slide 2", true);
        Script.DumyBg = Thing("Dummy background", true);
        Script.Cutscene = Thing("Cut-scene", false);
        Script.UserContinuePanel = Thing("Continue panel", false);
        Script.Rainobject = Thing("Rain", false);
        Script.BoxButs = Thing("Box buttons", false);
        Script.Gas1checkbut = Thing("Gas check 1", false);
        Script.Gas2checkbut = Thing("Gas check 2", false);
        Script.Gas3checkbut = Thing("Gas check 3", false);
        Script.ontheGasText = Thing("Gas text", false);
        Script.PinCollectDCbut = Thing("Pin", false);
        // Flags count the slides from 1 and the array from 0: slide 0 saves Flags.Slide(1) and
        // completes clue 21, slide 1 saves Flags.Slide(2) and completes clue 22.
        for (int i = 0; i < 2; i++)
        {
            var o = i == 0 ? Script.MetalSlide1 : Script.MetalSlide2;
            var slide = Slides[i] = o.AddComponent<L104_JoysticGame>();
            slide.levelmanager = Script;
            slide.SaveString = Flags.Slide(i + 1);
            slide.hintcompleted = 21 + i;
            // Three places in a row: the picture stands in the middle.
            slide.place = new[] { Thing($"Slide {i + 1} left", true), Thing($"Slide {i + 1} middle", true), Thing($"Slide {i + 1} right", true) };
            // Puts the places at x = -100, 0 and 100.
            for (int p = 0; p < 3; p++) slide.place[p].Transform.Position = new System.Numerics.Vector3(100 * (p - 1), 0, 0);
            // Neighbours by place index: place 0 leads only right to 1, place 1 leads to 0 and 2,
            // place 2 leads only left to 1. currentPlace below must index this same array.
            slide.elments = new[] { new L104_JoysticGame.points { right = 1 }, new L104_JoysticGame.points { left = 0, right = 2 }, new L104_JoysticGame.points { left = 1 } };
            slide.currentPlace = 1;
            slide.img = Thing($"Slide {i + 1} picture", true);
            slide.img.Transform.SetParent(o.Transform, false);
        }
        Script.MetalSlide = Slides;
    }

    /// <summary>
    /// Marks a step finished directly, without playing it. For a reload test, call it before Open
    /// so the replay finds the step done.
    /// </summary>
    protected void StepDone(int group, int step) => Step(group, step).IsDone = true;

    /// <summary>Level 772's routing, noting what it offers instead of showing it.</summary>
    public sealed class RecordingHints : HintManager_772
    {
        /// <summary>
        /// Null means nothing was offered since the start or since a test last cleared it.
        /// </summary>
        public (int Clue, bool Redirect)? Offered;

        public override void OnHint()
        {
            // Only the first offer is kept, so a test that asks twice must set Offered to null in
            // between. IsRedirect is cleared afterwards so that it can't colour the next offer.
            Offered ??= (HintIndex, IsRedirect);
            IsRedirect = false;
        }
    }

    /// <summary>The level's dialogue player, noting each talk asked for and the line it starts from.</summary>
    public sealed class RecordingTalks : BaseCutsceneManager
    {
        /// <summary>
        /// The line is CurrentCount as it stands when PlayDialog is called, so the script has to
        /// set it before asking for the talk.
        /// </summary>
        public readonly List<(int Talk, int From)> Played = new();

        public override void PlayDialog(int ID) => Played.Add((ID, CurrentCount));
    }
}
