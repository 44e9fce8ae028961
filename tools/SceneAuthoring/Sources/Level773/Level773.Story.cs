/*
 * Builds what the level tells in words: the talks, the notes, the opening cutscene, the last page
 * and the player for the spoken task lines. Story does the work and calls Narration for that
 * player; it uses no room, so Run can call it before the rooms are filled. It leaves startScene,
 * endPage and tasks in fields, which Run then gives to the level script. The two line tables are
 * read by position, so their order is part of the data.
 */
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_773;
using SceneAuthoring.Kit;
using ZELK_QOR;
using static KX_Common.KX_Level_773.Level773Ids;
using Color = Engine.Color;

namespace SceneAuthoring.Sources.Level773;

// The opening scene, the four talks, the three task lines told over the top of the screen, and the last page.
internal sealed partial class Build773
{
    /// <summary>
    /// Narration draws the texts, voice clips and play orders from this one table, so entry i means
    /// the same line in all three. Seconds is the length given to the voice clip.
    /// </summary>
    public static readonly (string Key, string English, float Seconds)[] TaskLines =
    {
        (P + "TASK_0", "Grandad's cottage at Kestrune Point. The gate is chained and the door bolted.", 3.6f),
        (P + "TASK_1", "The lamp room at last. Grandad's mirror is in pieces.", 3.0f),
        (P + "TASK_2", "The gate is open. The garden and the boathouse lie beyond.", 3.0f),
    };

    /// <summary>
    /// Story registers the name under this key as a speaker; Narration passes only the key.
    /// </summary>
    const string Ada = P + "CHAR_ADA";

    /// <summary>
    /// The Talks constants index this table. A line put in the middle would shift the later talks
    /// onto the wrong words.
    /// </summary>
    public static readonly (string Key, string English, float Seconds)[] Lines =
    {
        (P + "DIA_0", "Grandad? It's Ada! He said the key would be in the lock box by the door.", 3.4f),
        (P + "DIA_1", "These ropes are tarred hard. I'll need a blade to cut them.", 3.0f),
        (P + "DIA_2", "A shard of the signal mirror! The rest can't be far.", 2.8f),
        (P + "DIA_3", "Another shard. The mirror wants five of them.", 2.6f),
    };

    /// <summary>
    /// Sets both the clip's length and, less a tenth of a second, the moment the opening ends
    /// itself.
    /// </summary>
    public const float OpeningSeconds = 5f;

    void Story()
    {
        int ada = kit.Speaker(Ada, "Ada", A("ada", 200, 240, "circle"));
        // Turns a Talks index into a line spoken by Ada; an index outside the table throws while
        // the level is being built.
        Line L(int n) => new(ada, Lines[n].Key, Lines[n].English, Lines[n].Seconds);
        // The first task line waits for this talk to end: ShowTask(0) hangs on its completion.
        kit.Dialogue("Arrival", "", "", d => d.On(x => x.OnComplete, script, s => s.ShowTask(0)), L(Talks.Preset));
        kit.Dialogue("The Ropes", "", Flags.RopeDialogDone, L(Talks.Rope));
        kit.Dialogue("First Shard", "", "", L(Talks.Mirror1));
        kit.Dialogue("Second Shard", "", "", L(Talks.Mirror2));
        kit.Text(Texts.PinCaption, "A brass pin, just the size of a hinge.");
        kit.Text(Texts.NoteRead, "The note says: \"Dog's bread in the tin. Mind the ropes.\"");
        kit.Text(Texts.NoteUnread, "A note is tucked in the fence.");
        kit.Task(P + "PHONE_TASK_0", "Light the lamp at Kestrune Point", A("task-lamp", 225, 175), A("task-lamp-done", 225, 175));
        Narration();

        // The opening: the Point at dusk; it ends by its last event or its skip, and hands over to the level.
        var cuts = kit.OwnCanvas("Opening", 40);
        startScene = cuts.Child("Opening Scene").Stretch();
        // The cover is made first and so lies under the dusk picture, which starts at alpha 0.4
        // and lets what is beneath show through.
        LevelKit.Cover(startScene, "Opening Cover").Active(true);
        Still(startScene, "Dusk", "cut-dusk", 0, 0, 1920, 1080).Stretch();
        Note(startScene, "Caption", P + "CUT_0", "Kestrune Point, at dusk. The lamp has been dark for three nights.", 0, -400, 1500, 90, 40);
        var clip = new AnimationClip(kit.Settings.ArtFolder + "/opening") { Length = OpeningSeconds };
        // The track finds its target by name, so "Dusk" must match the child made above. Its alpha
        // rises from 0.4 to 1 in the first 1.5 seconds.
        clip.AddTrack("Dusk", AnimatedProperty.Alpha).AddKey(0f, 0.4f).AddKey(1.5f, 1f);
        // Fires at 4.9 seconds, still inside the 5-second clip. The event calls its method by
        // name, and nameof keeps that name right if the method is renamed.
        clip.AddEvent(OpeningSeconds - 0.1f, nameof(OnCutscene.OffScene));
        // The default state takes the clip's own name, so it matches the state added next.
        var controller = new AnimatorController(kit.Settings.ArtFolder + "/opening-cut") { DefaultState = clip.Name };
        controller.AddState(kit.Clip(clip));
        startScene.Add<Animator>(a => a.Set(x => x.Controller, kit.Controller(controller)));
        // Sits on the same object as the Animator, where the clip's event looks for OffScene.
        startScene.Add<OnCutscene>(c => c.Set(x => x.manager, script));
        // Skipping calls the same OffScene as the clip's event, so both ways out of the opening
        // end alike.
        LevelKit.Press(startScene, "Skip", 800, 460, 180, 80, KitArt.Skip, b => b.On(x => x.OnClick, startScene.Get<OnCutscene>(), c => c.OffScene()));

        // The last page: the lamp is lit; its button ends the level.
        endPage = LevelKit.Panel(cuts, "Lamp Lit", 1100, 480);
        kit.Words(endPage, "Title", P + "END_TITLE", "The lamp is lit!", 0, 130, 1000, 90, 56);
        kit.Words(endPage, "Text", P + "END_TEXT", "Its beam sweeps the Point again, and Grandad's boat turns for home.", 0, 20, 960, 90, 34);
        kit.LabelledButton(endPage, "Finish", P + "FINISH", "Finish", 0, -150, 320, 100, b => b.On(x => x.OnClick, script, s => s.Gameend()));
    }

    // The task lines play through a player of their own, over the top of the screen, without taking taps.
    void Narration()
    {
        // Starts hidden and is handed over below as DialoguePanel; the portrait and both labels
        // are its children, so they show and hide with it.
        var panel = LevelKit.Picture(kit.HudLayer, "Narration Panel", A("subtitle", 1300, 150), i => i.Set(x => x.RaycastTarget, false))
            .Anchored(0, 400).Size(1300, 150).Active(false);
        var portrait = Still(panel, "Narrator", A("ada", 200, 240, "circle"), -560, 0, 110, 130);
        var speaker = LevelKit.Placed(LevelKit.Label(panel, "Speaker", "", 28), -300, 45, 400, 44).Add<LocalizeText>();
        var line = LevelKit.Placed(LevelKit.Label(panel, "Line", "", 30), 60, -15, 1060, 100).Add<LocalizeText>();
        // The voice and the manager live on an object outside the panel, so they stay active while
        // the panel is hidden.
        var voiceObject = kit.Scene.Object("Narration").Add<AudioSource>(a => a.Set(x => x.PlayOnAwake, false));
        // The path is the key in lower case: KX_L773_TASK_0 becomes voice/kx_l773_task_0. The
        // invariant form gives the same path whatever the machine's culture.
        var voices = TaskLines.Select(l => kit.Sound("voice/" + l.Key.ToLowerInvariant(), l.Seconds)).ToList();
        // The player below is given keys only, so the English must be registered under them here.
        foreach (var l in TaskLines) kit.Text(l.Key, l.English);
        voiceObject.Add<AudioManager>(a => a.Set(x => x.audioSource, voiceObject.Get<AudioSource>()).Set(x => x.AudioClips, voices));
        // Texts, clips and orders each have one entry per task line, in table order; a new line in
        // TaskLines extends all three.
        voiceObject.Add<BaseCutsceneManager>(d => d
            .Set(x => x.BaseLevelManager, kit.Hub)
            .Set(x => x.Texts, TaskLines.Select(l => l.Key).ToList())
            .Set(x => x.CharacterTexts, new List<string> { Ada })
            .Set(x => x.CharactersImage, portrait)
            .Set(x => x.CharName, speaker.Get<LocalizeText>()).Set(x => x.Dialog, line.Get<LocalizeText>())
            .Set(x => x.AudioManager, voiceObject.Get<AudioManager>()).Set(x => x.DialoguePanel, panel)
            .SetList(x => x.OrderID, TaskLines.Select((l, i) => (Action<Fields<OrderToPlay>>)(o =>
                o.Set(x => x.Name, "Task line " + i).Set(x => x.OrderOfValueToPlay, new List<int> { 0 }))).ToArray()));
        tasks = voiceObject.Get<BaseCutsceneManager>();
    }
}
