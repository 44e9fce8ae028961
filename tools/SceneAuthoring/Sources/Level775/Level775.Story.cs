/*
 * Builds the level's narration: the task subtitle, the conversation panels, two timed cut-scenes
 * and the closing panel. Story does the work on two canvases, turning each row of the
 * Conversations table into a panel through Conversation, and returns the pieces in a StoryParts.
 * The talk panels, the cut-scenes and the closing panel are built inactive, and nothing here turns
 * them on. Both methods read the shared kit and script, so those must be set first. Control goes
 * back to script when the second back-lot talk completes and when Finish is pressed.
 */
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Content;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_775;
using SceneAuthoring.Kit;
using ZELK_QOR;
using static KX_Common.KX_Level_775.Level775Ids;
using Color = Engine.Color;

namespace SceneAuthoring.Sources.Level775;

// The narrated tasks, the four conversations, the opening and mid-level cut-scenes and the closing text.
internal sealed partial class Build775
{
    /// <summary>
    /// Row order matters: TaskNQ receives the keys as an array in this order, so a row moved or
    /// inserted shifts the index of those after it. Seconds goes to the subtitle builder together
    /// with the key and the English.
    /// </summary>
    public static readonly (string Key, string English, float Seconds)[] TaskLines =
    {
        (P + "TASK_0", "The old fire station, dark on the eve of its hundredth year. Mara has the keys, but no power.", 3.4f),
        (P + "TASK_1", "The lights are back! Now for the old engine in the back lot.", 2.6f),
        (P + "TASK_2", "The engine is stuck fast in the mud. Dig it out and pull it free.", 2.8f),
        (P + "TASK_3", "The old engine rolls out of the mud, ready for the parade.", 2.8f),
    };

    /// <summary>
    /// These are text keys, not names to show; Story registers the English for them, and the
    /// conversation table uses them to say who speaks.
    /// </summary>
    const string Mara = P + "CHAR_MARA", Fenn = P + "CHAR_FENN";

    /// <summary>
    /// Pairs a conversation's panel with the dialogue player that sits on that same panel.
    /// </summary>
    sealed record Talk(ObjectWriter Panel, IRef<BaseCutsceneManager> Player);

    sealed record StoryParts(ObjectWriter Tasks, Talk[] Talks, ObjectWriter CutCanvas, ObjectWriter Opening, ObjectWriter Middle, ObjectWriter ClosingText);

    // Each conversation is its own dialogue player with its own panel: entries and flags.
    static readonly (string Name, (string Speaker, string English, float Seconds)[][] Entries, string[] Starts, string[] Ends)[] Conversations =
    {
        ("Arrival", new[]
        {
            new[] { (Mara, "Mr Fenn said the sign box holds the shed key. The sign has slipped again.", 3.0f) },
            new[] { (Mara, "Two strips and a knob. Grandad built this sign to keep the key safe.", 2.8f) },
        }, new[] { "", "" }, new[] { Flags.StartCharTxtEnd, "" }),
        ("Back Lot", new[]
        {
            new[] { (Fenn, "The engine went into the mud the night of the storm.", 2.4f) },
            new[] { (Fenn, "There she is, Mara. Stuck to the axles since the storm.", 2.6f), (Mara, "Then we dig her out and winch her free.", 2.2f) },
        }, new[] { Flags.MidCharTxt1Start, "" }, new[] { Flags.MidCharTxt1End, Flags.MidCharTxt2End }),
        ("Stove", new[] { new[] { (Fenn, "My shovel and the sand box live by the old stove.", 2.4f) } }, new[] { "" }, new[] { Flags.StoveCharTxtEnd }),
        ("Mud", new[] { new[] { (Mara, "Dug out... but the wheels just spin. They need something to grip.", 2.8f) } }, new[] { "" }, new[] { Flags.MudCharTxtEnd }),
    };

    /// <summary>
    /// Each length sets both its clip's duration and the moment of its end event, so changing one
    /// moves the two together.
    /// </summary>
    public const float OpeningSeconds = 8f, MiddleSeconds = 6f;

    StoryParts Story()
    {
        var root = kit.OwnCanvas("Story", 35);
        var (taskPanel, taskLine, voices) = kit.TaskSubtitle(root, A("subtitle", 1300, 150), TaskLines);
        var tasks = root.Child("Tasks");
        tasks.Add<KX_Common.KX_Level_775.TaskNQ>(t => t
            .Set(x => x.DialoguePanel, taskPanel).Set(x => x.LevelManager, kit.Hub).Set(x => x.MyLevelManager, script)
            .Set(x => x.Dialog, taskLine.Get<LocalizeText>()).Set(x => x.texts, TaskLines.Select(l => l.Key).ToArray())
            .Set(x => x.audioManager, voices));

        kit.Text(Mara, "Mara");
        kit.Text(Fenn, "Mr Fenn");
        // Talks keep the table's order: Arrival is 0, Back Lot 1, Stove 2 and Mud 3. Reordering
        // the table changes which talk an index finds.
        var talks = Conversations.Select(c => Conversation(root, c.Name, c.Entries, c.Starts, c.Ends)).ToArray();

        kit.Task(P + "PHONE_TASK_0", "Get the station's power back", A("task-power", 225, 175), A("task-power-done", 225, 175));
        kit.Task(P + "PHONE_TASK_1", "Free the old engine", A("task-engine", 225, 175), A("task-engine-done", 225, 175));

        // The cut-scenes: Mara at the dark station; the back lot and the engine in the mud.
        var cuts = kit.OwnCanvas("Cut-scenes", 40);
        // Hidden here and again on each scene inside it, so a scene is seen only when both the
        // canvas and that scene are active.
        var cutCanvas = cuts.Child("Cut-scene Canvas").Stretch().Active(false);
        LevelKit.Cover(cutCanvas, "Cut-scene Cover");
        var opening = cutCanvas.Child("Opening").Stretch().Active(false);
        // The cut-scenes' pictures take the taps, so the room under them waits till they end.
        LevelKit.Picture(opening, "Station At Dusk", A("cut-station", 1920, 1080)).Stretch();
        Note(opening, "Caption", P + "CUT_0", "Brackenford, the night before the fire station's centenary.", 0, -400, 1400, 90, 40);
        var middle = cutCanvas.Child("Middle").Stretch().Active(false);
        LevelKit.Picture(middle, "Engine In The Mud", A("cut-engine", 1920, 1080)).Stretch();
        Note(middle, "Caption", P + "CUT_1", "Behind the station, the old engine lies deep in the mud.", 0, -400, 1400, 90, 40);
        // One pass per cut-scene; nameof ties the event to a real method, so a renamed method
        // cannot leave a stale string behind.
        foreach (var (o, seconds, end, name) in new[] { (opening, OpeningSeconds, nameof(CutSceneScript.StartCutSceneEnd), "opening"), (middle, MiddleSeconds, nameof(CutSceneScript.MidCutSceneEnd), "middle") })
        {
            var clip = new AnimationClip(kit.Settings.ArtFolder + "/" + name) { Length = seconds };
            // The picture fades in over the first second and then stays opaque until the clip
            // ends.
            clip.AddTrack("", AnimatedProperty.Alpha).AddKey(0f, 0f).AddKey(1f, 1f);
            // The end event falls just inside the clip: at 7.9 of 8 seconds for the opening, 5.9
            // of 6 for the middle.
            clip.AddEvent(seconds - 0.1f, end);
            var controller = new AnimatorController(kit.Settings.ArtFolder + "/" + name + "-cut") { DefaultState = clip.Name };
            controller.AddState(kit.Clip(clip));
            o.Add<Animator>(a => a.Set(x => x.Controller, kit.Controller(controller)));
            o.Add<CutSceneScript>(c => c.Set(x => x.MyLevelManager, script).Set(x => x.LevelManager, kit.Hub));
            var cut = o.Get<CutSceneScript>();
            // Skip calls the same method as the clip's end event, so a skipped scene and a watched
            // one finish by the same route.
            LevelKit.Press(o, "Skip", 800, 460, 180, 80, KitArt.Skip, b =>
            {
                if (o == opening) b.On(x => x.OnClick, cut, c => c.StartCutSceneEnd());
                else b.On(x => x.OnClick, cut, c => c.MidCutSceneEnd());
            });
        }

        // A child of the outer canvas, not of the cut-scene canvas, so it can show while the
        // cut-scenes are hidden.
        var closing = LevelKit.Panel(cuts, "Closing Text", 1100, 480).Active(false);
        Note(closing, "Text", P + "CLOSING_TEXT", "At dawn the old engine led the centenary parade, its bell ringing all the way to the square.", 0, 60, 960, 160, 34);
        kit.LabelledButton(closing, "Finish", P + "FINISH", "Finish", 0, -150, 320, 100, b => b.On(x => x.OnClick, script, s => s.LevelEnd()));
        return new StoryParts(tasks, talks, cutCanvas, opening, middle, closing);
    }

    /// <summary>
    /// The three arrays run in parallel: entry e takes starts[e] and ends[e], so an array shorter
    /// than entries throws while building. Texts and voice clips gather in flat lists over the
    /// whole conversation, while orders holds one item per entry. Back Lot thus gives three texts
    /// and two orders.
    /// </summary>
    Talk Conversation(ObjectWriter root, string name, (string Speaker, string English, float Seconds)[][] entries, string[] starts, string[] ends)
    {
        var panel = root.Child(name + " Talk").Stretch().Active(false);
        var box = LevelKit.Picture(panel, "Box", KitArt.DialoguePanel, i => i.Set(x => x.Color, new Color(0.08f, 0.07f, 0.09f, 0.92f)))
            .Anchored(0, -370).Size(1400, 260);
        // This order is the speaker's number: the names, the portraits and the play orders all
        // rely on it, with Mara 0 and Mr Fenn 1.
        var speakers = new[] { Mara, Fenn };
        // Anyone other than Mara gets Mr Fenn's picture, so a third speaker needs a case here as
        // well as a place in the array above.
        var portraits = speakers.Select(s => (IRef<SceneObject>)Still(box, "Portrait " + s, s == Mara ? "mara" : "fenn", -580, 0, 200, 240, "circle").Active(false)).ToArray();
        // Speaker and line start blank; the dialogue player is handed both LocalizeText components
        // as its name and text fields.
        var who = LevelKit.Placed(LevelKit.Label(box, "Speaker", "", 34), -120, 85, 700, 60);
        who.Add<LocalizeText>();
        var line = LevelKit.Placed(LevelKit.Label(box, "Line", "", 32), 100, -25, 1000, 140);
        line.Add<LocalizeText>();
        var voice = panel.Child("Voice").Add<AudioSource>(a => a.Set(x => x.PlayOnAwake, false));
        var keys = new List<string>();
        var clips = new List<AudioClip>();
        var orders = new List<Action<Fields<OrderToPlay>>>();
        for (int e = 0; e < entries.Length; e++)
        {
            var order = new List<int>();
            foreach (var (speaker, english, seconds) in entries[e])
            {
                // The number is the count of lines so far and runs on across entries: Back Lot's
                // first entry makes BACKLOT_0, its second BACKLOT_1 and BACKLOT_2. A line inserted
                // early renumbers the later keys, and their voice clips with them.
                string key = $"{P}{name.Replace(" ", "").ToUpperInvariant()}_{keys.Count}";
                kit.Text(key, english);
                keys.Add(key);
                clips.Add(kit.Sound("voice/" + key.ToLowerInvariant(), seconds));
                // One speaker number per line: Back Lot's entries give [1] and then [1, 0]. A
                // speaker missing from the array would be stored as -1.
                order.Add(Array.IndexOf(speakers, speaker));
            }
            string start = starts[e], end = ends[e];
            // The lambda below runs after the loop has moved on, and a for variable is shared by
            // all its lambdas. Without this copy Back Lot's two entries would both see 2, and the
            // test for entry 1 would never hold.
            int entry = e;
            orders.Add(o =>
            {
                o.Set(x => x.Name, name + " " + entry).Set(x => x.OrderOfValueToPlay, order).Set(x => x.StartingSave, start).Set(x => x.EndingSave, end);
                // The second back-lot talk hands on to the engine's task.
                if (name == "Back Lot" && entry == 1) o.Set(x => x.HasCompleteEvent, true).On(x => x.OnComplete, script, s => s.Task2Show());
            });
        }
        voice.Add<AudioManager>(a => a.Set(x => x.audioSource, voice.Get<AudioSource>()).Set(x => x.IsVoiceOver, true).Set(x => x.AudioClips, clips));
        panel.Add<BaseCutsceneManager>(d => d
            .Set(x => x.BaseLevelManager, kit.Hub).Set(x => x.Texts, keys).Set(x => x.CharacterTexts, speakers.ToList())
            .Set(x => x.CharactersImage, portraits).Set(x => x.CharName, who.Get<LocalizeText>()).Set(x => x.Dialog, line.Get<LocalizeText>())
            .Set(x => x.AudioManager, voice.Get<AudioManager>()).Set(x => x.DialoguePanel, box)
            .SetList(x => x.OrderID, orders.ToArray()));
        return new Talk(panel, panel.Get<BaseCutsceneManager>());
    }
}
