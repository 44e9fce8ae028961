/*
 * Sets up the objects that Level 770's tests share, so that a test only has to set state and call
 * the code it checks. The constructor makes the hint routing first, then the groups and the
 * completion counter, and calls Build last, because Build hands the hints and the hub to the
 * components it creates. Hints and script are given the same lock objects, so a change made
 * through one is seen by the other. RecordingHints stands at the end of the routing and keeps the
 * offered clue for the test to read.
 */
#nullable disable
using Engine;
using Engine.Content;
using KX_Common;
using KX_Common.KX_Level_770;
using Game.Tests.level.levels.shared;

namespace Game.Tests.level.levels.level_770;

/// <summary>
/// Level 770's two scripts on a hand-made hub: clues 0 to 129 (each its own group), the
/// interaction steps the script names, the three locks and the objects it switches.
/// </summary>
public abstract class Level770Fixture : LevelScriptFixture
{
    /// <summary>
    /// Both task clips last this long, so a test can work out how far to run for a line to end.
    /// </summary>
    protected const float LineSeconds = 1f;

    protected readonly RecordingHints Hints;
    protected LevelManager_525 Script;
    protected CuSceneScript Relay;
    protected TaskNQ Task;
    /// <summary>
    /// A count rather than a yes or no, so that a level completed twice can be told from one
    /// completed once.
    /// </summary>
    protected int Completions;

    protected Level770Fixture() : base("Level 770")
    {
        Hints = Routing<RecordingHints>(129, 3);
        // Each entry pairs a group with its step numbers: group 12 has steps 1 to 7 and no step 0,
        // the others have step 0 alone.
        Groups((0, new[] { 0 }), (11, new[] { 0 }), (12, new[] { 1, 2, 3, 4, 5, 6, 7 }), (14, new[] { 0 }), (25, new[] { 0 }));
        Hub.OnLevelCompleted += () => Completions++;
        Build();
    }

    // The level manager and its companions, on the scene objects they switch.
    void Build()
    {
        Script = ScriptObject.AddComponent<LevelManager_525>();
        Script.BaseLevelManager = Hub;
        Script.BaseHintManager = Hints;
        Script.BG1Solving = Lock("Lock 1");
        Script.BG2Solving = Lock("Lock 2");
        Script.BG3Solving = Lock("Lock 3");
        // These must be the script's own locks, not new ones: the tests set a lock up through the
        // script and expect the hints to see it.
        Hints.BaseNumberSolving1 = Script.BG1Solving;
        Hints.BaseNumberSolving2 = Script.BG2Solving;
        Hints.BaseNumberSolving3 = Script.BG3Solving;
        Script.GlucoseWire = Thing("GlucoseWire", false);
        Script.BG2MultiCuboard1 = Thing("Cupboard 1", true);
        Script.BG2MultiCuboard2 = Thing("Cupboard 2", true);
        Script.BG2MultiCuboard3 = Thing("Cupboard 3", true);
        Script.TopView1 = Thing("Top view 1", true);
        Script.TopView2 = Thing("Top view 2", true);
        Script.TopView3 = Thing("Top view 3", true);
        Script.DoubleSlide = Thing("DoubleSlide", false);
        Script.HGClick = Thing("HGClick", true);
        Script.BlackCanvas = Thing("BlackCanvas", false);
        Script.BG1 = Thing("BG1", false);
        Script.SlideCuboardBG = Thing("SlideCuboardBG", false);
        Script.LegBG = Thing("LegBG", false);
        Script.StartEndCanvas_3 = Thing("Chart 1", false);
        Script.StartEndCanvas_4 = Thing("Chart 2", false);
        Script.CutSceneCanvas = Thing("CutSceneCanvas", true);
        Script.StartCutscene = Thing("StartCutscene", true);
        Script.EndCutscene = Thing("EndCutscene", false);

        var taskObject = new SceneObject("Task");
        Task = taskObject.AddComponent<TaskNQ>();
        Task.LevelManager = Hub;
        Task.MyLevelManager = Script;
        Task.DialoguePanel = Thing("Task panel", false);
        Task.texts = new[] { "KX_L770_Task_0", "KX_L770_Task_1" };
        Task.audioManager = taskObject.AddComponent<AudioManager>();
        Task.audioManager.audioSource = taskObject.AddComponent<Engine.Audio.AudioSource>();
        // The clips stand in the same order as the two texts above; a text added there needs its
        // clip here.
        Task.audioManager.AudioClips.Add(new AudioClip { Name = "line 0", Length = LineSeconds });
        Task.audioManager.AudioClips.Add(new AudioClip { Name = "line 1", Length = LineSeconds });
        Script.Task = Task;

        Relay = new SceneObject("Cut-scenes").AddComponent<CuSceneScript>();
        Relay.LevelManager = Hub;
        Relay.MyLevelManager = Script;
    }

    static BaseNumberSolving Lock(string name) => new SceneObject(name).AddComponent<BaseNumberSolving>();

    /// <summary>Level 770's routing, noting what it offers instead of showing it.</summary>
    public sealed class RecordingHints : HintManager_525
    {
        /// <summary>
        /// Null means that no hint has been offered since the test began or last cleared it.
        /// </summary>
        public (int Clue, bool Redirect)? Offered;

        public override void OnHint()
        {
            // The first offer is kept and later ones are dropped, so a test that asks again must
            // set Offered to null in between. The redirect mark is cleared every time, or it would
            // carry over to the next hint. The base method is not called, so its own handling of
            // the hint does not run.
            Offered ??= (HintIndex, IsRedirect);
            IsRedirect = false;
        }
    }
}
