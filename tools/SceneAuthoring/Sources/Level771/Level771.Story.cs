/*
 * Builds the level's story layer: the narrated task line, Mara's talks, the animated opening and
 * the closing panel. Run calls Story() once the four rooms exist and wires the three parts it
 * returns into the level script. The tables of lines hold localisation key, English text and
 * seconds, and Story() picks talk lines out of them by index. The opening drives itself through
 * events in its animation clip, which name methods of the cut-scene manager on the same object;
 * that manager holds the level script and the dialogue manager.
 */
using Engine;
using Engine.Animation;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_771;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_771.Level771Ids;
using Color = Engine.Color;

namespace SceneAuthoring.Sources.Level771;

// The opening cut-scene over the study, the narrated task, the talks, and the continue panel that ends the level.
internal sealed partial class Build771
{
    /// <summary>
    /// The whole table goes to the subtitle with its voices, while TaskNQ gets only the keys, taken
    /// in the same order. Position is what ties the two together, so a task inserted in the middle
    /// shifts the later ones in both.
    /// </summary>
    public static readonly (string Key, string English, float Seconds)[] TaskLines =
    {
        (P + "TASK_0", "Find the key to Grandpa's workshop.", 2.6f),
        (P + "TASK_1", "The workshop is open: bring firewood back to the hearth.", 3.0f),
        (P + "TASK_2", "Carry the lantern's light into the dark corners of the lodge.", 3.2f),
        (P + "TASK_3", "Grandpa's chest is open: his album, and a note for me. Welcome home.", 3.4f),
    };

    const string Mara = P + "CHAR_MARA";

    // The dialogue player's lines in order: the cut-scene's 0 to 8, the window's 9 and 10, the painting's 11 to 14, then 15, 16, 17.
    public static readonly (string Key, string English, float Seconds)[] Lines =
    {
        (P + "DIA_0", "The storm came out of nowhere. By the time I reached Grandpa's lodge, the road was gone.", 3.2f),
        (P + "DIA_1", "Grandpa? ... No answer. He must have gone down to the village for the winter.", 2.8f),
        (P + "DIA_2", "It is as cold inside as out. Without a fire I won't last the night.", 2.6f),
        (P + "DIA_3", "The hearth is in the hall, but there is no firewood beside it.", 2.4f),
        (P + "DIA_4", "He always kept the wood in his workshop, and the workshop always locked.", 2.6f),
        (P + "DIA_5", "The key will be somewhere in his study. He hid everything in there.", 2.4f),
        (P + "DIA_6", "His boxes, his coins, his safe... nothing is ever where you would expect it.", 2.6f),
        (P + "DIA_7", "All right, Grandpa. One more of your games.", 2.0f),
        (P + "DIA_8", "The study first.", 1.4f),
        (P + "DIA_9", "The snow is up to the sill. Nobody will come up that road tonight.", 2.6f),
        (P + "DIA_10", "Still snowing. I need that fire.", 1.8f),
        (P + "DIA_11", "The painting swung aside!", 1.6f),
        (P + "DIA_12", "There is a niche behind it, with a board of coins.", 2.2f),
        (P + "DIA_13", "Each coin hides a face. Some of them show a colour and a number.", 2.6f),
        (P + "DIA_14", "Colours and numbers... like the wheels of the safe.", 2.2f),
        (P + "DIA_15", "The wheels will not turn yet. Something must tell me where they stop.", 2.6f),
        (P + "DIA_16", "Warm at last. With the lantern by the hearth I can look into the dark corners.", 3.0f),
        (P + "DIA_17", "A safe with four coloured wheels, stuck fast.", 2.0f),
    };

    /// <summary>
    /// Sets the clip's length and, less 0.1, the time of its closing event. The fade (ending at 1
    /// s) and the talk's start (1.2 s) are fixed times, so a much shorter value would put the end
    /// before them.
    /// </summary>
    public const float CutsceneSeconds = 4f;

    /// <summary>
    /// Carries what Run can only get after Story() has run: it fills the script's taskNQ,
    /// Startcutscene and UserContinueCanvas.
    /// </summary>
    sealed record StoryParts(IRef<TaskNQ> Task, ObjectWriter Cutscene, ObjectWriter Continue);

    StoryParts Story()
    {
        var root = kit.OwnCanvas("Story", 35);
        var (taskPanel, taskLine, voices) = kit.TaskSubtitle(root, A("subtitle", 1300, 150), TaskLines);
        var tasks = root.Child("Tasks");
        // LevelManager gets the kit's hub but level16manager gets this level's own script; they
        // are two different objects.
        tasks.Add<TaskNQ>(t => t
            .Set(x => x.DialoguePanel, taskPanel).Set(x => x.LevelManager, kit.Hub).Set(x => x.level16manager, script)
            .Set(x => x.Dialog, taskLine.Get<ZELK_QOR.LocalizeText>()).Set(x => x.texts, TaskLines.Select(l => l.Key).ToArray())
            .Set(x => x.audioManager, voices));
        kit.Task(P + "PHONE_TASK_0", "Light the hearth", A("task-hearth", 225, 175), A("task-hearth-done", 225, 175));

        int mara = kit.Speaker(Mara, "Mara", A("mara", 200, 240, "circle"));
        // Turns one row of the table into a line spoken by Mara, so the speaker must be registered
        // first. The calls below take rows 0 to 17 once each in rising order; a row added in
        // between means renumbering the calls after it.
        Line L(int n) => new(mara, Lines[n].Key, Lines[n].English, Lines[n].Seconds);
        kit.Dialogue("Arrival", "", "", Enumerable.Range(0, 9).Select(L).ToArray());
        kit.Lines(L(9), L(10));
        kit.Reprise("The Window", "", "", mara);
        kit.Dialogue("The Painting", "", "", L(11), L(12), L(13), L(14));
        kit.Dialogue("The Wheels Again", "", "", L(15));
        // The fire's talk ends on the second task (armed when Mara sat down by the fire).
        kit.Dialogue("The Fire", "", "", d => d.On(x => x.OnComplete, script, s => s.Task2Call()), L(16));
        kit.Dialogue("The Safe", "", "", L(17));

        // The arrival: the cold study in the dark, its lines spoken inside it; its end hands over to the script.
        var cutscene = LevelKit.Picture(kit.HudLayer, "Opening", A("cut-backdrop", 16, 16), i => i.Set(x => x.Color, new Color(0.02f, 0.03f, 0.06f, 1f)))
            .Stretch().Active(false);
        Still(cutscene, "Snow", "cut-snow", 0, 0, 1920, 1080);
        Still(cutscene, "Lodge", "cut-lodge", 0, -60, 1100, 700);
        var clip = new AnimationClip(Level771.Art + "/opening") { Length = CutsceneSeconds };
        // The track finds its picture by the name "Lodge", so it must match the Still above. The
        // lodge is fully visible at 1 s, 0.2 s before the talk starts.
        clip.AddTrack("Lodge", AnimatedProperty.Alpha).AddKey(0f, 0f).AddKey(1f, 1f);
        clip.AddEvent(new AnimationEvent { Time = 1.2f, FunctionName = nameof(CutsceneControlManager.TextCall_1), IntParameter = Talks.Opening });
        // Falls at 4 - 0.1 = 3.9 s, just inside the clip.
        clip.AddEvent(CutsceneSeconds - 0.1f, nameof(CutsceneControlManager.StartCutsceneCompleted));
        // The default state is given by the clip's name, so it must stay the name of the state
        // added next.
        var controller = new AnimatorController(Level771.Art + "/opening-cut") { DefaultState = clip.Name };
        controller.AddState(kit.Clip(clip));
        kit.Controller(controller);
        cutscene.Add<Animator>(a => a.Set(x => x.Controller, controller));
        cutscene.Add<CutsceneControlManager>(c => c.Set(x => x.levelmanager, script).Set(x => x.baseCutsceneManager, kit.Dialogues));
        // Skipping calls the same method as the clip's closing event, so both ways out end alike.
        // The manager must already be on the cut-scene, as Get looks it up here.
        kit.LabelledButton(cutscene, "Skip", P + "SKIP", "Skip", 800, -420, 200, 80,
            b => b.On(x => x.OnClick, cutscene.Get<CutsceneControlManager>(), c => c.StartCutsceneCompleted()));
        kit.DialogueFields(d => d.Set(x => x.CutsceneBlockCanvas, cutscene).Set(x => x.CutsceneAnimator, cutscene.Get<Animator>()));

        // The last page: the chest open, the lodge warm; its button ends the level.
        var cuts = kit.OwnCanvas("Ending", 40);
        var continuePanel = LevelKit.Panel(cuts, "Continue Panel", 1100, 480);
        kit.Words(continuePanel, "Title", P + "END_TITLE", "Warm again!", 0, 130, 1000, 90, 56);
        kit.Words(continuePanel, "Text", P + "END_TEXT", "The fire crackles in the hearth, and Grandpa's album lies open on your knees.", 0, 20, 960, 90, 34);
        kit.LabelledButton(continuePanel, "Continue", P + "CONTINUE", "Continue", 0, -150, 320, 100, b => b.On(x => x.OnClick, script, s => s.OnLevel16Completed()));

        return new StoryParts(tasks.Get<TaskNQ>(), cutscene, continuePanel);
    }
}
