/*
 * Builds the told side of the level: the speakers and their dialogues, the two objectives, the
 * ghost's voice, the narrator's task lines and both cut-scenes. Story() creates the speakers and
 * dialogues, and the cut-scene clips made by Cutscenes() later start two of those dialogues by
 * number. Narration() gets a room object to activate after its last line, so it has to run once
 * the rooms are built. The objects are wired to the shared script, kit.Hub and kit.Dialogues, and
 * some stay in fields for the rest of the builder.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_779;
using SceneAuthoring.Kit;
using ZELK_QOR;
using static KX_Common.KX_Level_779.LevelIds_779;
using Color = Engine.Color;

namespace SceneAuthoring.Sources.Level779;

// The people, their lines, the narrated tasks, the phone's objectives and the two cut-scenes.
internal sealed partial class Build779
{
    /// <summary>
    /// Null until their builders have run: ghostVoice is set by Story(), narrationObject by
    /// Narration(), cutscene and skipButton by Cutscenes().
    /// </summary>
    ObjectWriter narrationObject = null!, cutscene = null!, skipButton = null!, ghostVoice = null!;
    /// <summary>
    /// Numbers returned by kit.Speaker, which tell each Line who is talking. They are 0 until
    /// Story() sets them, so no Line may be built before that.
    /// </summary>
    int mira, you;

    void Story()
    {
        mira = kit.Speaker("KX_L779_CHAR_MIRA", "Mira", A("mira", 200, 240, "circle"));
        you = kit.Speaker("KX_L779_CHAR_YOU", "You", A("you", 200, 240, "circle"));

        // Entry n of the character's player begins at line n: one line each.
        kit.Dialogue("Mira calls", "", Flags.CharacterBg3,
            new Line(mira, "KX_L779_DIA_0", "Hello? Is somebody down there? I'm stuck up in the lamp room, the door won't open!", 4f));
        // Second call, so entry 1. The cut-scene clips pick their talk through Dialogues.Arrival
        // and Dialogues.Reunion, so check those constants before inserting or reordering calls
        // here.
        kit.Dialogue("Arrival", "", "",
            new Line(you, "KX_L779_DIA_1", "Mira said to meet her at the old lighthouse at dusk. The house is dark... where is she?", 4f));
        kit.Dialogue("Mira current", "", Flags.CurrentEnd,
            new Line(mira, "KX_L779_DIA_2", "I'm behind the iron door! The storm cut the power. The lens rings and the lantern still work by hand.", 4.5f));
        kit.Dialogue("Reunion", "", "",
            new Line(mira, "KX_L779_DIA_3", "You found me! Quick, the ships are coming in and the light is out.", 3.5f));

        // The front door's step in Porch() completes this objective, once the door has finished
        // opening.
        kit.Task("KX_L779_TASK_HOUSE", "Get into the keeper's house", A("task-house", 225, 175), A("task-house-done", 225, 175));
        kit.Task("KX_L779_TASK_MIRA", "Find Mira", A("task-mira", 225, 175), A("task-mira-done", 225, 175));

        // The ghost of the old keeper, heard once the house is entered; its words come as a caption.
        ghostVoice = kit.Scene.Object("Ghost Voice").Add<AudioSource>(a => a.Set(x => x.PlayOnAwake, false));
        ghostVoice.Add<AudioManager>(a => a.Set(x => x.audioSource, ghostVoice.Get<AudioSource>())
            .Set(x => x.AudioClips, [kit.Sound("voice/kx_l779_ghost", 3f)]));
        // The front door shows this text by its key as the unlocking starts, in the same moment as
        // it calls ghostvoice().
        Caption("KX_L779_GHOST", "A whisper drifts down the stairs: \"Light... my light...\"");
    }

    // The narrator's six task lines (after the rooms: the last one shows the study's stairs) play through a player of their own, over the top of the screen,
    // without taking taps.
    void Narration(ObjectWriter conpage)
    {
        // The position in this array is the number of the line. Texts, voices and play orders are
        // all projected from it and so stay aligned, but TaskLines.ThirdEnd is compared with the
        // same index and has to follow any reordering.
        var lines = new (string Key, string English, float Seconds, string End)[]
        {
            ("KX_L779_TASK_0", "A sea chest with a four-digit lock. The code must be somewhere in this garden.", 4f, Flags.FirstTaskBg1),
            ("KX_L779_TASK_1", "The front door is open. Mira, are you in there?", 3f, Flags.EndTaskBg1),
            ("KX_L779_TASK_2", "These tiles are out of order. Something is hidden behind the board.", 3.5f, Flags.Restict),
            ("KX_L779_TASK_3", "A key was hidden behind the tiles! It must open the study door.", 3.5f, Flags.SecondTaskBg3End),
            ("KX_L779_TASK_4", "The keeper's study. The lamp room is up the stairs somewhere.", 3.5f, Flags.ThirdTaskBg4),
            ("KX_L779_TASK_5", "The bookcase moved! There are the stairs to the lamp room.", 3.5f, Flags.ThirdTaskBg4End),
        };
        var panel = LevelKit.Picture(kit.HudLayer, "Narration Panel", A("narration-panel", 1300, 150), i => i.Set(x => x.RaycastTarget, false))
            .Anchored(0, 400).Size(1300, 150).Active(false);
        var portrait = Still(panel, "Narrator", A("you", 200, 240, "circle"), -560, 0, 110, 130);
        // Speaker and line start empty; their LocalizeText components go to the manager below as
        // CharName and Dialog.
        var speaker = LevelKit.Placed(LevelKit.Label(panel, "Speaker", "", 28), -300, 45, 400, 44).Add<LocalizeText>();
        var line = LevelKit.Placed(LevelKit.Label(panel, "Line", "", 30), 60, -15, 1060, 100).Add<LocalizeText>();
        // Same key and text as the speaker You in Story(), so change both together.
        kit.Text("KX_L779_CHAR_YOU", "You");
        narrationObject = kit.Scene.Object("Narration").Add<AudioSource>(a => a.Set(x => x.PlayOnAwake, false));
        // KX_L779_TASK_0 becomes voice/kx_l779_task_0. The invariant form gives the same path
        // under any system language, and ToList makes each sound once, in line order.
        var voices = lines.Select(l => kit.Sound("voice/" + l.Key.ToLowerInvariant(), l.Seconds)).ToList();
        foreach (var l in lines) kit.Text(l.Key, l.English);
        narrationObject.Add<AudioManager>(a => a.Set(x => x.audioSource, narrationObject.Get<AudioSource>()).Set(x => x.AudioClips, voices));
        narrationObject.Add<BaseCutsceneManager>(d => d
            .Set(x => x.BaseLevelManager, kit.Hub)
            .Set(x => x.Texts, lines.Select(l => l.Key).ToList())
            .Set(x => x.CharacterTexts, new List<string> { "KX_L779_CHAR_YOU" })
            .Set(x => x.CharactersImage, portrait)
            .Set(x => x.CharName, speaker.Get<LocalizeText>()).Set(x => x.Dialog, line.Get<LocalizeText>())
            .Set(x => x.AudioManager, narrationObject.Get<AudioManager>()).Set(x => x.DialoguePanel, panel)
            .SetList(x => x.OrderID, lines.Select((l, i) => (Action<Fields<OrderToPlay>>)(o =>
            {
                o.Set(x => x.Name, "Task line " + i).Set(x => x.OrderOfValueToPlay, new List<int> { 0 }).Set(x => x.EndingSave, l.End);
                // Just this one entry gets a completion event, which activates conpage when the
                // line ends; the flag and the listener are set as a pair.
                if (i == TaskLines.ThirdEnd) o.Set(x => x.HasCompleteEvent, true).On(x => x.OnComplete, conpage, c => c.SetActive(true));
            })).ToArray()));
    }

    // ---- cut-scenes ----

    void Cutscenes()
    {
        // On the HUD layer: above the rooms and the HUD's buttons, under the dialogue box.
        cutscene = LevelKit.Picture(kit.HudLayer, "Cutscene", A("cutscene-backdrop", 16, 16), i => i.Set(x => x.Color, new Color(0.02f, 0.03f, 0.05f, 1f)))
            .Stretch().Active(false);
        // The clips below address these two pictures by the names Arrival and Reunion, so a
        // renamed picture needs its tracks renamed too.
        var arrival = Still(cutscene, "Arrival", "cutscene-arrival", 0, 0, 1920, 1080);
        var reunion = Still(cutscene, "Reunion", "cutscene-reunion", 0, 0, 1920, 1080).Active(false);

        // A clip with no tracks and no events. As the default state it keeps the animator idle
        // until a trigger arrives.
        var rest = new AnimationClip(Level779.Art + "/cutscene-rest") { Length = 0.1f };
        var intro = new AnimationClip(Level779.Art + "/cutscene-arrival") { Length = 7f };
        // Each clip sets the Active state of both pictures at time 0, so it starts correctly
        // whatever the other clip left showing.
        intro.AddTrack("Arrival", AnimatedProperty.Active).AddKey(0f, true);
        intro.AddTrack("Reunion", AnimatedProperty.Active).AddKey(0f, false);
        intro.AddTrack("Arrival", AnimatedProperty.Alpha).AddKey(0f, 0f).AddKey(1.2f, 1f).AddKey(6.5f, 1f).AddKey(7f, 0f);
        // Starts just after the fade-in ends at 1.2 s. The line is given 4 s, so it is over at
        // about 5.3 s, before the fade-out begins at 6.5 s.
        intro.AddEvent(new AnimationEvent { Time = 1.3f, FunctionName = nameof(Cutsceneclip_779.PlayDialogueInTheCutscne), IntParameter = Dialogues.Arrival });
        // Sits at the very end of the clip, so Length and this time have to change together. The
        // closing clip does the same at 6 s.
        intro.AddEvent(7f, nameof(Cutsceneclip_779.FistCutscnehasEnded));
        var end = new AnimationClip(Level779.Art + "/cutscene-reunion") { Length = 6f };
        end.AddTrack("Arrival", AnimatedProperty.Active).AddKey(0f, false);
        end.AddTrack("Reunion", AnimatedProperty.Active).AddKey(0f, true);
        // Ends at alpha 0.3 and not at 0, so the picture is still faintly visible when
        // cutscneendlightoff is called.
        end.AddTrack("Reunion", AnimatedProperty.Alpha).AddKey(0f, 0f).AddKey(1f, 1f).AddKey(5.5f, 1f).AddKey(6f, 0.3f);
        end.AddEvent(new AnimationEvent { Time = 1.1f, FunctionName = nameof(Cutsceneclip_779.PlayDialogueInTheCutscne), IntParameter = Dialogues.Reunion });
        end.AddEvent(6f, nameof(Cutsceneclip_779.cutscneendlightoff));
        var controller = new AnimatorController(Level779.Art + "/cutscenes") { DefaultState = rest.Name };
        controller.AddState(kit.Clip(rest));
        controller.AddState(kit.Clip(intro));
        controller.AddState(kit.Clip(end));
        // The transitions start from any state, so a trigger works from rest as well as from the
        // other clip. Each destination is a clip name and must be among the states added above.
        foreach (var (trigger, clip) in new[] { (LevelManager_779.FirstCutsceneTrigger, intro), (LevelManager_779.EndCutsceneTrigger, end) })
        {
            controller.AddParameter(trigger, AnimatorParameterType.Trigger);
            controller.AnyStateTransitions.Add(new AnimatorTransition { Destination = clip.Name }.When(trigger));
        }
        kit.Controller(controller);
        cutscene.Add<Animator>(a => a.Set(x => x.Controller, controller));
        // Sits on the same object as the Animator because the clips' events call its methods by
        // name.
        cutscene.Add<Cutsceneclip_779>(c => c.Set(x => x.CutsceneManager, kit.Dialogues).Set(x => x.levelManager_779, script));

        // A sibling of the cut-scene and not its child: showing the backdrop does not bring the
        // button up, so it has to be switched on and off by itself.
        skipButton = kit.LabelledButton(kit.HudLayer, "Cutscene Skip", "KX_L779_SKIP", "Skip", 800, -300, 200, 80,
            b => b.On(x => x.OnClick, script, s => s.CutscneSkip())).Active(false);
        kit.DialogueFields(d => d.Set(x => x.CutsceneBlockCanvas, cutscene).Set(x => x.CutsceneAnimator, cutscene.Get<Animator>()));
    }
}
