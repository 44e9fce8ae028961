using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Content;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_769;
using SceneAuthoring.Kit;
using ZELK_QOR;
using static KX_Common.KX_Level_769.Level769Ids;
using Color = Engine.Color;

namespace SceneAuthoring.Sources.Level769;

// The narrated task, the sixteen lines the script starts its talks from, the cut-scene object that the
// shake, Brask's fall, his coming back and the care share, and the pot seen on the ledge at the start.
internal sealed partial class Build769
{
    // Lines 0 to 3 of the narrated task, in the order the script numbers them (line 3 opens the level).
    public static readonly (string Key, string English, float Seconds)[] TaskLines =
    {
        (P + "TASK_0", "The courtyard is awake again. Now the workshop.", 2.8f),
        (P + "TASK_1", "Brask is down from the tree. The old clock can turn the orchard back.", 3.4f),
        (P + "TASK_2", "Every room is as it was. Time to lock the door behind us.", 3.0f),
        (P + "TASK_3", "Brask's courtyard. His letter said the door opens to two knocks.", 3.2f),
    };

    const string Mara = P + "CHAR_MARA", Brask = P + "CHAR_BRASK";

    // The sixteen lines the dialogues speak, numbered as the script starts them: dialogue d from line n.
    public static readonly (int Speaker, string Key, string English, float Seconds)[] Lines =
    {
        (0, P + "DIA_0", "The lamps! Every light in the orchard just went out.", 2.8f),
        (0, P + "DIA_1", "Brask? Brask, you're hurt!", 2.0f),
        (1, P + "DIA_2", "Only my arm. The ladder slipped... the old clock, Mara. Turn it back.", 3.4f),
        (1, P + "DIA_3", "Careful with the rope. I'll hold the branch.", 2.6f),
        (0, P + "DIA_4", "Hold on, Brask. I'm coming round the tree.", 2.6f),
        (0, P + "DIA_5", "Brask fell beyond the orchard wall. I'll go over it to him.", 3.2f),
        (1, P + "DIA_6", "You found the way round. Give me your hand.", 2.6f),
        (0, P + "DIA_7", "Up you come. Now, the orchard first.", 2.4f),
        (0, P + "DIA_8", "Nothing more to say here.", 1.6f),
        (0, P + "DIA_9", "Nothing more to say here.", 1.6f),
        (0, P + "DIA_10", "Nothing more to say here.", 1.6f),
        (0, P + "DIA_11", "Something rattles in that pot on the ledge. It's far too high to reach.", 3.4f),
        (0, P + "DIA_12", "An alarm! Brask must have wired the ledge.", 2.6f),
        (0, P + "DIA_13", "The switch box is dead. The cupboard behind it has a lock of its own.", 3.2f),
        (0, P + "DIA_14", "The alarm woke the fountain's pump too.", 2.4f),
        (0, P + "DIA_15", "A stick won't reach the pot. Something to throw, then.", 2.8f),
    };

    public const float CutsceneSeconds = 6f, ShakeSeconds = 2f;

    void Story()
    {
        var root = kit.OwnCanvas("Story", 35);
        var (taskPanel, taskLine, voices) = kit.TaskSubtitle(root, A("subtitle", 1300, 150), TaskLines);
        var taskObject = root.Child("Tasks");
        taskObject.Add<TaskNQ>(t => t
            .Set(x => x.DialoguePanel, taskPanel).Set(x => x.LevelManager, kit.Hub).Set(x => x.MyLevelManager, script)
            .Set(x => x.Dialog, taskLine.Get<LocalizeText>()).Set(x => x.texts, TaskLines.Select(l => l.Key).ToArray())
            .Set(x => x.audioManager, voices));
        tasks = taskObject.Get<TaskNQ>();
        kit.Task(P + "PHONE_TASK_0", "Turn every room back", A("task-clock", 225, 175), A("task-clock-done", 225, 175));

        int mara = kit.Speaker(Mara, "Mara", A("mara", 200, 240, "circle"));
        int brask = kit.Speaker(Brask, "Brask", A("brask", 200, 240, "circle"));
        int[] speakers = { mara, brask };
        kit.Lines(Lines.Select(l => new Line(speakers[l.Speaker], l.Key, l.English, l.Seconds)).ToArray());
        // Each talk speaks one line; the script names the line it starts from.
        kit.Reprise("Spare", "", "", mara);
        kit.Reprise("Cut-scene Line", "", "", mara);
        kit.Reprise("Friend Line", "", "", mara);
        kit.Reprise("The Pot", "", "", mara);
        kit.Reprise("The Alarm", "", "", mara);
        int switchTalk = kit.Reprise("The Switch Box", "", "", mara);
        kit.DialogueEnds(switchTalk, d => d.On(x => x.OnComplete, script, s => s.BG1_SwitchBoxTextCompleted()));

        Cutscene();
        PotCanvas(root);
    }

    // One object carries the four cut-scenes: shown alone it shakes; triggers "0", "2" and "1" play Brask's
    // fall (over the courtyard), his coming back (the orchard) and the care (the clock room). Their events
    // reach the script through the relay.
    void Cutscene()
    {
        var cuts = kit.OwnCanvas("Cut-scenes", 40);
        cutscene = cuts.Child("Cut-scene").Stretch().Active(false);
        LevelKit.Cover(cutscene, "Cut-scene Cover").Active(true);
        Still(cutscene, "Night", "cut-night", 0, 0, 1920, 1080).Stretch();
        // Orchard: the shake, Brask's fall and Mara's coming over the wall each show a picture of their own.
        string[] pictures = { "cut-shake", "cut-fall", "cut-enters" };
        foreach (var picture in pictures) Still(cutscene, picture, picture, 0, 0, 1920, 1080).Stretch().Active(false);

        AnimationClip Clip(string name, float seconds, params (float At, string Event)[] events)
        {
            var c = new AnimationClip(kit.Settings.ArtFolder + "/" + name) { Length = seconds };
            c.AddTrack("Night", AnimatedProperty.Alpha).AddKey(0f, 0.5f).AddKey(seconds * 0.3f, 1f);
            foreach (var picture in pictures) c.AddTrack(picture, AnimatedProperty.Active).AddKey(0f, picture == name);
            if (name == "cut-shake")
            {
                var shaking = c.AddTrack("cut-shake", AnimatedProperty.LocalPosition);
                for (int k = 0; k <= 12; k++) shaking.AddKey(seconds * k / 12f, new System.Numerics.Vector3(k % 2 == 0 ? -14f : 14f, k % 3 == 0 ? 8f : -6f, 0f));
            }
            foreach (var (at, e) in events) c.AddEvent(at, e);
            return kit.Clip(c);
        }
        var shake = Clip("cut-shake", ShakeSeconds, (ShakeSeconds - 0.1f, nameof(BG4CutsceneContron.BG4_ShakeAnimationCall)));
        var fall = Clip("cut-fall", CutsceneSeconds,
            (0.5f, nameof(BG4CutsceneContron.BG3_LightDown)), (1.5f, nameof(BG4CutsceneContron.BG3_BloodComing)),
            (2.5f, nameof(BG4CutsceneContron.BG3_BraskSpeak)), (3.5f, nameof(BG4CutsceneContron.BG3_TeluvAttanthecal)),
            (CutsceneSeconds - 0.1f, nameof(BG4CutsceneContron.BG4_CutsceneCompleted)));
        var enters = Clip("cut-enters", CutsceneSeconds,
            (0.5f, nameof(BG4CutsceneContron.BG4_TeluvEnercall)), (2f, nameof(BG4CutsceneContron.BG4_BraskSpezkTeluv)),
            (3.5f, nameof(BG4CutsceneContron.BG4_TepluvSpekBrask)), (CutsceneSeconds - 0.1f, nameof(BG4CutsceneContron.BG4_FriendEnterEnd)));
        var care = Clip("cut-care", CutsceneSeconds, (CutsceneSeconds - 0.1f, nameof(BG4CutsceneContron.BG4_FriendCareAnimend)));
        var turnBack = Clip("cut-turn-back", CutsceneSeconds, (CutsceneSeconds - 0.1f, nameof(BG4CutsceneContron.BG3_ReveseAnimend)));

        var controller = new AnimatorController(kit.Settings.ArtFolder + "/cut-scenes") { DefaultState = shake.Name };
        controller.AddState(shake);
        foreach (var (trigger, clip) in new[] { (Cutscenes.First, fall), (Cutscenes.FriendEnters, enters), (Cutscenes.Care, care), (TurnBackTrigger, turnBack) })
        {
            controller.AddState(clip);
            controller.AddParameter(trigger, AnimatorParameterType.Trigger);
            controller.AnyStateTransitions.Add(new AnimatorTransition { Destination = clip.Name }.When(trigger));
        }
        cutscene.Add<Animator>(a => a.Set(x => x.Controller, kit.Controller(controller)));
        cutscene.Add<BG4CutsceneContron>(c => c.Set(x => x.levelmanager, script));
        kit.DialogueFields(d => d.Set(x => x.CutsceneBlockCanvas, cutscene).Set(x => x.CutsceneAnimator, cutscene.Get<Animator>()));
    }

    /// <summary>The clock room's own turning back, started by its way back once its room is whole (not a trigger the script names).</summary>
    public const string TurnBackTrigger = "3";

    // After the opening line: the pot high on the courtyard's ledge, seen close; a tap on it rattles it.
    void PotCanvas(ObjectWriter root)
    {
        potCanvas = root.Child("Pot Canvas").Stretch().Active(false);
        LevelKit.Cover(potCanvas, "Pot Cover").Active(true);
        Still(potCanvas, "Ledge", "pot-ledge", 0, 0, 1920, 1080).Stretch();
        var sounds = potCanvas.Child("Pot Sound").Add<AudioSource>(a => a.Set(x => x.PlayOnAwake, false));
        sounds.Add<AudioManager>(a => a.Set(x => x.audioSource, sounds.Get<AudioSource>()).Set(x => x.AudioClips, new List<AudioClip> { CommonSounds.Tap }));
        potSound = sounds.Get<AudioManager>();
        var pot = Prop(potCanvas, "Ledge Pot", "pot-close", 0, 40, 420, 480,
            button: b => b.On(x => x.OnClick, script, s => s.BG1_PotClickAnimationEnd()));
        // One rattle: the pot goes from the view as it is tapped, and the view a moment later.
        pot.With<Button>(b => b.On(x => x.OnClick, pot, o => o.SetActive(false)));
    }
}
