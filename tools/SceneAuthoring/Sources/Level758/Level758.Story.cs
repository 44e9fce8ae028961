/*
 * Builds the spoken and narrated side of level 758, then hands the finished scene objects to the
 * level's script. Story runs early in Run, before the rooms are furnished, and registers the
 * speakers, dialogues, hint and phone tasks; through NarrationPanel and Cutscenes it also fills
 * the fields task, openingCut, endingCut and the closing texts. WriteScript reads those fields
 * together with refs, the name-to-object table the whole class shares. It therefore has to run
 * after everything that fills them, and Run calls it last.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_758;
using SceneAuthoring.Kit;
using ZELK_QOR;
using static KX_Common.KX_Level_758.Level758Ids;
using Color = Engine.Color;
using Line = SceneAuthoring.Kit.Line;

namespace SceneAuthoring.Sources.Level758;

// Nora, Grandma Rose and cousin Tom: the dialogues by the number the script speaks them, the
// narrated tasks, the phone's tasks, the opening and the ending.
internal sealed partial class Build758
{
    /// <summary>
    /// Null until Cutscenes assigns them, so nothing may read them before Story has run.
    /// WriteScript passes four of them to the script; endContinue goes to LevelEndVoice instead.
    /// </summary>
    ObjectWriter openingCut = null!, endingCut = null!, endCaption = null!, endBlocker = null!, endContinue = null!;
    IRef<TaskNQ> task = null!;

    /// <summary>The dialogues, one line each, by their number: 0 the opening, 13 the ending.</summary>
    public static readonly (int Speaker, string English, float Seconds)[] Dialogue758 =
    {
        (0, "Grandma's party is tonight, and the storm has left her house in a mess!", 3.4f),
        (0, "The living room. Mud on the floor, and the fan is far too high to reach.", 3.4f),
        (0, "Grandma's old well. Its crank is missing.", 2.4f),
        (0, "The shed is never locked.", 1.8f),
        (0, "That was the last cobweb.", 1.8f),
        (0, "The well turns again! Grandma always wrote her codes in her notebook.", 3.4f),
        (1, "Is the house ready, dear? We set off in an hour.", 2.8f),
        (0, "Look, the cat has come back in.", 2.0f),
        (0, "The fan needs the power back first.", 2.2f),
        (0, "The main switch is off. Now it is safe to work.", 2.6f),
        (0, "A socket full of loose wires.", 2.0f),
        (0, "Each plug shows a sum: its two points must add up to it.", 3.0f),
        (2, "We're here! Happy birthday, Grandma!", 2.4f),
        (1, "My house has never looked so lovely. Thank you, Nora.", 3.2f),
    };

    /// <summary>The narrated tasks by the number the script tells them; 1 and 2 are kept for the panel's table.</summary>
    static readonly (string Key, string English, float Seconds)[] Narrations =
    {
        (P + "TASK_0", "Grandma's spare key! First, let's get inside.", 2.8f),
        (P + "TASK_1", "Grandma keeps everything in its place.", 2.4f),
        (P + "TASK_2", "There is still work to do.", 2.0f),
        (P + "TASK_3", "The power is off and there is mud everywhere. Clean up, then bring the lights back.", 4.0f),
        (P + "TASK_4", "The floors are clean. Now the lights.", 2.6f),
        (P + "TASK_5", "The storm shook the socket's wires loose.", 2.6f),
        (P + "TASK_6", "The lights are back on, just in time!", 2.6f),
    };

    void Story()
    {
        int nora = kit.Speaker(P + "CHAR_NORA", "Nora", A("nora", 200, 240, "circle"));
        int rose = kit.Speaker(P + "CHAR_ROSE", "Grandma Rose", A("rose", 200, 240, "circle"));
        int tom = kit.Speaker(P + "CHAR_TOM", "Tom", A("tom", 200, 240, "circle"));
        // The order is fixed by Dialogue758, whose Speaker value indexes this array: 0 is Nora, 1
        // Grandma Rose, 2 Tom.
        int[] who = { nora, rose, tom };
        // The text key comes from the entry's position, so entry 6 gets KX_L758_DIA_6. Inserting
        // or moving an entry shifts the keys and numbers of those after it.
        kit.Lines(Dialogue758.Select((l, i) => new Line(who[l.Speaker], $"{P}DIA_{i}", l.English, l.Seconds)).ToArray());
        // Runs parallel to Dialogue758, one name for each of its 14 entries. An extra name would
        // throw when the loop looks up its speaker, and an entry without a name would get no
        // dialogue here.
        string[] names = { "Opening", "Living Room", "Garden", "Shed", "Cobwebs", "Well", "Phone Call", "Cat", "Fan", "Main Switch", "Socket", "Wires", "Arrival", "Ending" };
        for (int i = 0; i < names.Length; i++)
        {
            // Position 12 is Tom's greeting, and its OnComplete event starts the ending through
            // the script. The test below goes by number, so it must follow that line if the table
            // is reordered.
            int d = kit.Reprise(names[i], "", "", who[Dialogue758[i].Speaker]);
            // The family's arrival is followed by the ending.
            if (i == 12) kit.DialogueEnds(d, o => o.On(x => x.OnComplete, script, l => l.OnEndingCutscene()));
        }

        kit.HintPanel(P + "HINT_CABINET", "Grandma's notebook holds the cabinet's code.");

        NarrationPanel();
        kit.Task(P + "PHONE_TASK_0", "Clean the three muddy floors", A("task-clean", 225, 175), A("task-clean-done", 225, 175));
        kit.Task(P + "PHONE_TASK_1", "Bring the lights back", A("task-power", 225, 175), A("task-power-done", 225, 175));
        Cutscenes();
    }

    /// <summary>
    /// TaskSubtitle and TaskNQ are both fed from Narrations in the same order, so one task number
    /// picks the same entry in the panel's lines and in texts.
    /// </summary>
    void NarrationPanel()
    {
        var root = kit.OwnCanvas("Narration", 38);
        var (panel, line, voices) = kit.TaskSubtitle(root, A("subtitle", 1300, 150), Narrations);
        task = root.Child("Task").Add<TaskNQ>(t => t
            .Set(x => x.DialoguePanel, panel).Set(x => x.LevelManager, kit.Hub).Set(x => x.Dialog, line.Get<LocalizeText>())
            .Set(x => x.texts, Narrations.Select(n => n.Key).ToArray()).Set(x => x.audioManager, voices)
            .Set(x => x.LevelManager_517, script)).Get<TaskNQ>();
    }

    // The opening: Nora's car comes up the drive; the ending: the family at the lit house.
    void Cutscenes()
    {
        var root = kit.OwnCanvas("Cut-scenes", 40);
        // The figure travels for the first 80% of the clip, here 3.2 of 4 seconds, then rests. The
        // event at 3.9 falls just inside the clip's length. Event names are plain strings, so the
        // compiler won't notice if the method they call is renamed.
        openingCut = Cut(root, "Opening", "cut-opening", 4.0f, [(3.9f, "StartingCutSceneOff")], ("car", new Vector2(-900, -260), new Vector2(-100, -260)));
        openingCut.Add<StartingCutScene>(c => c.Set(x => x.LevelManager, script));
        // With a length of 7 the figure arrives at 5.6 seconds, after CutSceneOff at 4.4 and
        // before LevelEnd at 6.8.
        endingCut = Cut(root, "Ending", "cut-ending", 7.0f,
            [(0.2f, "PlayAudio"), (0.6f, "DiaOn"), (4.4f, "CutSceneOff"), (6.8f, "LevelEnd")], ("family", new Vector2(-700, -240), new Vector2(0, -240)));
        // The animator's only state is its default one, so keeping the whole object inactive is
        // what holds the ending back until it is wanted.
        endingCut.Active(false);
        // The caption, the blocker and the closing text are children of the ending and are also
        // switched off themselves, so showing the ending does not reveal them; each needs its own
        // activation.
        endCaption = kit.Words(endingCut, "Caption", P + "END_TITLE", "Happy birthday, Grandma Rose!", 0, 300, 1400, 110, 64)
            .With<Text>(t => t.Set(x => x.Color, new Color(1f, 0.95f, 0.8f))).Active(false);
        // At an alpha of 0.01 this full-screen picture is practically invisible: it covers the
        // scene without darkening it.
        endBlocker = LevelKit.Picture(endingCut, "End Blocker", KitArt.Backdrop, i => i.Set(x => x.Color, new Color(0, 0, 0, 0.01f))).Stretch().Active(false);
        endContinue = kit.Words(endingCut, "The End", P + "END_TEXT", "The house is ready for the party.", 0, -420, 1200, 80, 40)
            .With<Text>(t => t.Set(x => x.Color, new Color(0.95f, 0.95f, 0.95f))).Active(false);
        var voice = endingCut.Child("End Voice").Add<Engine.Audio.AudioSource>(a => a.Set(x => x.PlayOnAwake, false));
        voice.Add<AudioManager>(a => a.Set(x => x.audioSource, voice.Get<Engine.Audio.AudioSource>())
            .Set(x => x.AudioClips, new List<Engine.Content.AudioClip> { CommonSounds.Open, CommonSounds.Lock }));
        endingCut.Add<EndingCutScene>(e => e.Set(x => x.levelManager, kit.Hub).Set(x => x.cutsceneManager, kit.Dialogues).Set(x => x.levelManager_517, script))
            .Add<LevelEndVoice>(v => v.Set(x => x.AudioManager, voice.Get<AudioManager>()).Set(x => x.Continue, endContinue));
        // The two arrays run in step, opening at 0 and ending at 1, so a canvas and its animator
        // share an index.
        kit.DialogueFields(d => d
            .Set(x => x.CutsceneBlockCanvas, new[] { openingCut, endingCut }.Cast<IRef<SceneObject>>().ToArray())
            .Set(x => x.CutsceneAnimator, new[] { openingCut, endingCut }.Select(c => (IRef<Animator>)c.Get<Animator>()).ToArray()));
    }

    /// <summary>
    /// Makes a full-screen picture with one moving figure on it, and an Animator whose single state
    /// plays the clip built here. The art name serves for the picture, the clip and the controller,
    /// so each cut-scene needs its own.
    /// </summary>
    ObjectWriter Cut(ObjectWriter root, string name, string art, float length, (float Time, string Call)[] events, (string Art, Vector2 From, Vector2 To) figure)
    {
        var cut = LevelKit.Picture(root, name, A(art, 1920, 1080)).Stretch();
        LevelKit.Picture(cut, name + " Figure", A(figure.Art, 360, 300), i => i.Set(x => x.RaycastTarget, false))
            .Anchored(figure.From.X, figure.From.Y).Size(360, 300);
        var clip = new AnimationClip($"{Level758.Art}/{art}") { Length = length };
        // The track names the figure it moves, so this string must match the child created above.
        // The first key repeats the anchored start position, which avoids a jump when the clip
        // begins.
        clip.AddTrack(name + " Figure", AnimatedProperty.LocalPosition, Channels.XY).AddKey(0f, new Vector3(figure.From, 0)).AddKey(length * 0.8f, new Vector3(figure.To, 0));
        foreach (var (t, call) in events) clip.AddEvent(t, call);
        cut.Add<Animator>(a => a.Set(x => x.Controller, OneState(art, kit.Clip(clip))));
        return cut;
    }

    /// <summary>
    /// Every refs lookup uses the exact name a room registered; a missing or misspelt one throws
    /// KeyNotFoundException. The arrays keep the order written here: in MopButtonsObjectes the mud
    /// is at 0 to 2, the wet floors at 3 to 5 in the same room order, and Clean Shine at 6.
    /// </summary>
    void WriteScript() => kit.Script<LevelManager_517>(l => l
        .Set(x => x.SolvingManager, cabinetShell.Manager).Set(x => x.Task, task).Set(x => x.Puzzle, refs["Wire Board"].Get<Manager>()).Set(x => x.CabinetLock, cabinetLock)
        .Set(x => x.DoorOPen, refs["Front Door"].Get<BoxOPen>())
        .Set(x => x.BGDoorButton, new[] { refs["Door Closed"], refs["Door Way"] }.Cast<IRef<SceneObject>>().ToArray())
        .Set(x => x.LeverClickButton, refs["Main Switch"]).Set(x => x.FuseDoorFalse, refs["Fuse Door"]).Set(x => x.FuseDoorTrue, refs["Fuse Door Open"])
        .Set(x => x.FanZSButton, refs["Fan"]).Set(x => x.FanTextHigh, refs["Fan High"])
        .Set(x => x.StoolTrue, refs["Stool Placed"]).Set(x => x.StoolFalse, refs["Stool"])
        .Set(x => x.MopButtonsObjectes, new[] { "Porch Mud", "Hall Mud", "Living Mud", "Porch Wet", "Hall Wet", "Living Wet", "Clean Shine" }
            .Select(n => (IRef<SceneObject>)refs[n]).ToArray())
        .Set(x => x.WellEnabledButtonstrue, new[] { "Bucket 1", "Bucket 2", "Bucket 3", "Well Water", "Well Rope", "Mop" }
            .Select(n => (IRef<SceneObject>)refs[n]).ToArray())
        .Set(x => x.EndingCutScene, endingCut).Set(x => x.StartingCutScene, openingCut)
        .Set(x => x.BookButton, refs["Notebook"]).Set(x => x.BookZs, refs["Code Page"])
        .Set(x => x.SwitchObjects, new[] { refs["Socket Off"], refs["Socket On"], refs["Socket Light"] }.Cast<IRef<SceneObject>>().ToArray())
        .Set(x => x.LevelCutSceneText, endCaption).Set(x => x.LevelEndBlockScreen, endBlocker)
        .Set(x => x.WireConnection, refs["Wires Caption"]).Set(x => x.PuzzleOpenText, refs["Socket Caption"])
        .Set(x => x.PuzzleButton, refs["Wire Trigger"].Get<Button>()));
}
