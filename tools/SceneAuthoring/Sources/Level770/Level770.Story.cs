/*
 * Builds the level's story pieces: the subtitled task, two conversations, two cut-scenes and the
 * black end screen. Story lays them out on three canvases and returns a StoryParts record, so that
 * the code that wires the level can reach them. Conversation turns a table of spoken lines into a
 * hidden panel with its own voice source and player. Animate gives a screen a clip whose end event
 * is taken by the relay on the same object. They share the level's kit and script, which must be
 * set before Story runs.
 */
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Content;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_770;
using SceneAuthoring.Kit;
using ZELK_QOR;
using static KX_Common.KX_Level_770.Level770Ids;
using Color = Engine.Color;

namespace SceneAuthoring.Sources.Level770;

// The narrated task, the two chart conversations, the opening and closing cut-scenes and the black end screen.
internal sealed partial class Build770
{
    /// <summary>
    /// A line's place here is its index in the task player's texts array, and the same table builds
    /// the subtitle and voices, so reordering rows changes what an index plays.
    /// </summary>
    public static readonly (string Key, string English, float Seconds)[] TaskLines =
    {
        (P + "TASK_0", "Ward Nine, and every door locked. I have to find a way out of here.", 3.2f),
        (P + "TASK_1", "The lift is running. Down to the ground floor, and out.", 2.6f),
    };

    /// <summary>
    /// These are text keys, not display names. Conversation also compares and searches by them, so
    /// a line table must name its speaker with one of these two constants.
    /// </summary>
    const string Nora = P + "CHAR_NORA", Ambrose = P + "CHAR_AMBROSE";

    public sealed record Talk(ObjectWriter Panel, IRef<BaseCutsceneManager> Player);

    /// <summary>
    /// CutCanvas is the parent of Opening and Closing, while Black hangs on a canvas of its own and
    /// does not depend on CutCanvas being active.
    /// </summary>
    sealed record StoryParts(IRef<TaskNQ> Task, Talk JournalTalk, Talk ChartTalk, ObjectWriter CutCanvas, ObjectWriter Opening, ObjectWriter Closing, ObjectWriter Black);

    /// <summary>
    /// Clip lengths in seconds. The end event is placed 0.1 earlier, so the three screens end at
    /// 6.9, 5.9 and 2.9.
    /// </summary>
    public const float OpeningSeconds = 7f, ClosingSeconds = 6f, BlackSeconds = 3f;

    StoryParts Story()
    {
        var root = kit.OwnCanvas("Story", 35);
        var (taskPanel, taskLine, voices) = kit.TaskSubtitle(root, A("subtitle", 1300, 150), TaskLines);
        var tasks = root.Child("Tasks");
        tasks.Add<TaskNQ>(t => t
            .Set(x => x.DialoguePanel, taskPanel).Set(x => x.LevelManager, kit.Hub).Set(x => x.MyLevelManager, script)
            .Set(x => x.Dialog, taskLine.Get<LocalizeText>()).Set(x => x.texts, TaskLines.Select(l => l.Key).ToArray())
            .Set(x => x.audioManager, voices));
        kit.Text(Nora, "Nora");
        kit.Text(Ambrose, "Dr Ambrose");
        var journal = Conversation(root, "Journal", new[]
        {
            (Ambrose, "Night staff keep the lift key in the fold of the floor plan. Pin the three wards it names and the fold lets go.", 4.2f),
            (Nora, "Three pins, three wards. And the lift wants power from the ward's board.", 3.0f),
        });
        // The digits are spoken as fixed text, while the cabinet lock takes its code from
        // Level770Layout.Codes.Cabinet. A change of code there has to be carried into this line
        // and its voice.
        var chart = Conversation(root, "Chart", new[]
        {
            (Nora, "My own chart. Four doses, circled in red... three, eight, one, five.", 3.4f),
            (Nora, "The cabinet back in the ward has four dials.", 2.2f),
        });
        kit.Task(P + "PHONE_TASK_0", "Get out of Ward Nine", A("task-ward", 225, 175), A("task-ward-done", 225, 175));

        // The cut-scenes: Nora waking on the ward; the lift going down. Each ends by its animation's event or its skip button.
        var cuts = kit.OwnCanvas("Cut-scenes", 40);
        var cutCanvas = cuts.Child("Cut-scene Canvas").Stretch();
        LevelKit.Cover(cutCanvas, "Cut-scene Cover").Active(true);
        var opening = cutCanvas.Child("Opening").Stretch();
        Still(opening, "Ward At Night", "cut-ward", 0, 0, 1920, 1080).Stretch();
        Note(opening, "Caption", P + "CUT_0", "St Aldric's, Ward Nine. Nora wakes on a drip, alone, and the ward door is locked.", 0, -400, 1500, 90, 38);
        // Starts hidden because it fills the same screen as the opening, which is the one left
        // active.
        var closing = cutCanvas.Child("Closing").Stretch().Active(false);
        Still(closing, "Lift Going Down", "cut-lift", 0, 0, 1920, 1080).Stretch();
        Note(closing, "Caption", P + "CUT_1", "The old service lift groans, and carries Nora down past the silent floors.", 0, -400, 1500, 90, 38);
        // Has to come before the Skip button is made: Animate adds the CuSceneScript that the
        // button looks up on the opening. The clip's event and the button then lead to the same
        // method.
        Animate(opening, "opening", OpeningSeconds, nameof(CuSceneScript.StartCutSceneCompleted));
        Animate(closing, "closing", ClosingSeconds, nameof(CuSceneScript.LevelEndTextON));
        LevelKit.Press(opening, "Skip", 800, 460, 180, 80, KitArt.Skip, b => b.On(x => x.OnClick, opening.Get<CuSceneScript>(), c => c.StartCutSceneCompleted()));

        var blackRoot = kit.OwnCanvas("End Screen", 41);
        var black = LevelKit.Picture(blackRoot, "Black Canvas", KitArt.Backdrop, i => i.Set(x => x.Color, new Color(0, 0, 0, 1))).Stretch().Active(false);
        Note(black, "Text", P + "END_TEXT", "Dawn, and the sanatorium's gate behind her. Nora is out.", 0, 0, 1400, 120, 44);
        Animate(black, "black", BlackSeconds, nameof(CuSceneScript.LevelEnd));
        // No cupboard drag while the lift goes down.
        closing.Add<Cuboarddrag>(c => c.Set(x => x.LevelManager, kit.Hub));

        return new StoryParts(tasks.Get<TaskNQ>(), journal, chart, cutCanvas, opening, closing, black);
    }

    // A cut-scene object: its clip with one event at its end, and the relay that takes the event.
    void Animate(ObjectWriter o, string name, float seconds, string end)
    {
        // The name becomes the asset path of the clip and, with "-cut" added, of the controller,
        // so two screens must not share one.
        var clip = new AnimationClip(kit.Settings.ArtFolder + "/" + name) { Length = seconds };
        // These keys are fixed and do not stretch with the clip's length, so the fade is the same
        // on the 7, 6 and 3 second screens.
        clip.AddTrack("", AnimatedProperty.Alpha).AddKey(0f, 0.2f).AddKey(0.8f, 1f);
        clip.AddEvent(seconds - 0.1f, end);
        var controller = new AnimatorController(kit.Settings.ArtFolder + "/" + name + "-cut") { DefaultState = clip.Name };
        controller.AddState(kit.Clip(clip));
        o.Add<Animator>(a => a.Set(x => x.Controller, kit.Controller(controller)));
        o.Add<CuSceneScript>(c => c.Set(x => x.LevelManager, kit.Hub).Set(x => x.MyLevelManager, script));
    }

    // A conversation of one entry on its own player and panel.
    Talk Conversation(ObjectWriter root, string name, (string Speaker, string English, float Seconds)[] lines)
    {
        var panel = root.Child(name + " Talk").Stretch().Active(false);
        var box = LevelKit.Picture(panel, "Box", KitArt.DialoguePanel, i => i.Set(x => x.Color, new Color(0.06f, 0.08f, 0.09f, 0.92f)))
            .Anchored(0, -370).Size(1400, 260);
        // This order fixes the speaker indices: names, portraits and the play order below must
        // agree on 0 for Nora and 1 for Ambrose.
        var speakers = new[] { Nora, Ambrose };
        var portraits = speakers.Select(s => (IRef<SceneObject>)Still(box, "Portrait " + s, s == Nora ? "nora" : "ambrose", -580, 0, 200, 240, "circle").Active(false)).ToArray();
        var who = LevelKit.Placed(LevelKit.Label(box, "Speaker", "", 34), -120, 85, 700, 60);
        who.Add<LocalizeText>();
        var line = LevelKit.Placed(LevelKit.Label(box, "Line", "", 32), 100, -25, 1000, 140);
        line.Add<LocalizeText>();
        var voice = panel.Child("Voice").Add<AudioSource>(a => a.Set(x => x.PlayOnAwake, false));
        // Three parallel lists, filled once per line, so that one index finds a line's text, its
        // voice clip and its speaker.
        var keys = new List<string>();
        var clips = new List<AudioClip>();
        var order = new List<int>();
        foreach (var (speaker, english, seconds) in lines)
        {
            // The count is read before the key is added, so numbering starts at 0: the first
            // Journal line gets the prefix plus JOURNAL_0, and its sound uses the same key in
            // lower case.
            string key = $"{P}{name.ToUpperInvariant()}_{keys.Count}";
            kit.Text(key, english);
            keys.Add(key);
            clips.Add(kit.Sound("voice/" + key.ToLowerInvariant(), seconds));
            order.Add(Array.IndexOf(speakers, speaker));
        }
        voice.Add<AudioManager>(a => a.Set(x => x.audioSource, voice.Get<AudioSource>()).Set(x => x.IsVoiceOver, true).Set(x => x.AudioClips, clips));
        panel.Add<BaseCutsceneManager>(d => d
            .Set(x => x.BaseLevelManager, kit.Hub).Set(x => x.Texts, keys).Set(x => x.CharacterTexts, speakers.ToList())
            .Set(x => x.CharactersImage, portraits).Set(x => x.CharName, who.Get<LocalizeText>()).Set(x => x.Dialog, line.Get<LocalizeText>())
            .Set(x => x.AudioManager, voice.Get<AudioManager>()).Set(x => x.DialoguePanel, box)
            .SetList(x => x.OrderID, o => o.Set(x => x.Name, name).Set(x => x.OrderOfValueToPlay, order)));
        return new Talk(panel, panel.Get<BaseCutsceneManager>());
    }
}
