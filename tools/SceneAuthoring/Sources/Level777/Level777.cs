/*
 * Turns the level into scene content: Write gives LevelKit the level's settings and a callback
 * that creates one Build777 and runs it. Run builds the story canvas and the cut-scenes, then the
 * rooms from cabin to mine, and last writes the level script's fields. The rooms share state
 * through Build777's fields, where they leave their locks, triggers and glitter objects for the
 * script and the hint manager. Order matters, because those fields are null until their room is
 * built and because the hint panels are numbered as they are created.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Content;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_777;
using KX_Common.KX_Level_777.IntroCut;
using SceneAuthoring.Kit;
using ZELK_QOR;
using static KX_Common.KX_Level_777.Level777Ids;
using Color = Engine.Color;

namespace SceneAuthoring.Sources.Level777;

/// <summary>
/// Level 777, "Silver Creek": Nell comes up the trail to her grandfather's cabin and finds it
/// empty. The cabin's letter, photo, clock, fireplace and the gem lock on the drawer under the bed
/// give her the back door's key; in the assay office in town the telegram, the receipt, the cash
/// register's assay card and the safe give her Amos's metal detector and the back door; at the creek
/// the detector finds four stamped coins in the sandbank, the code of the sluice gate's lock, and the
/// drained creek opens the way to the mine, where three levers, the foreman's clue paper, the lever
/// board and the half-circle seal of the mine gate start the hoist, which brings up Amos's radio.
/// </summary>
public sealed class Level777 : ContentSource
{
    public const string SceneFile = "levels/" + SceneName;
    /// <summary>
    /// The root for the asset manifest and the music, and the ArtFolder from which the cut-scene
    /// clips and controllers take their names.
    /// </summary>
    public const string Art = "levels/777";

    public override string AssetManifest => Art + "/777.assets.json";

    /// <summary>
    /// A fresh Build777 is made in each callback, so locks and glitter from one write never reach
    /// the next.
    /// </summary>
    public override void Write(ContentWriter content) => LevelKit.Write(content, SceneFile, new LevelSettings
    {
        LevelName = LevelName, ArtFolder = Art, LevelID = 22, BarPositions = 16,
        Music = content.AudioClip(Art + "/music", 52f),
    }, kit => new Build777(kit).Run());
}

/// <summary>One run of the level's authoring: what the rooms share, and the rooms in their order.</summary>
internal sealed partial class Build777 : LevelBuild
{
    /// <summary>
    /// Prefixes the text keys, which gives for example KX_L777_LINE_0 for the first dialogue line.
    /// </summary>
    const string P = "KX_L777_";

    /// <summary>
    /// A reference that can be used before the script's fields are written. The rooms need it early
    /// to wire steps and buttons to the script's methods, while Run fills the component in only at
    /// the end.
    /// </summary>
    readonly IRef<LevelManager_777> script;
    readonly IRef<HintManager_777> hints;

    /// <summary>
    /// The lambda reads the shell and lock fields when it runs, not when the constructor does. Run
    /// early, it would fail on gemShell.Manager, as the shells are still null at this point.
    /// </summary>
    public Build777(LevelKit kit) : base(kit)
    {
        script = kit.ScriptRef<LevelManager_777>();
        // Written at the end, when the locks and shells exist.
        hints = kit.HintManager<HintManager_777>(h => h
            .Set(x => x.LevelManager_777, script).Set(x => x.BG1GemSolvingManager, gemShell.Manager)
            .Set(x => x.BG2BaseNumSolvingManager, safeLock).Set(x => x.BG3BaseNumSolvingManager, sluiceLock)
            .Set(x => x.BG3MetalSolvingManager, sweepShell.Manager).Set(x => x.BG4LeverSolvingManager, leverShell.Manager));
    }

    // Filled as the rooms are built; the hint manager's and the script's fields read them at the end.
    LockShellWriter gemShell = null!, safeShell = null!, sluiceShell = null!, sweepShell = null!, leverShell = null!;
    /// <summary>
    /// The null! only quiets the compiler. Each field must be assigned by its room before Run
    /// reaches kit.Script; the office, for one, sets safeLock.
    /// </summary>
    IRef<BaseNumberSolving> safeLock = null!, sluiceLock = null!;
    ObjectWriter drawerTrigger = null!, thirdLeverTrigger = null!, cabinetTrigger = null!;
    /// <summary>
    /// Collects objects while the rooms are built. Run turns the list into an array once, after
    /// Mine, so an object added later would get no glint.
    /// </summary>
    readonly List<ObjectWriter> glitter = new();

    /// <summary>
    /// Story and Cutscenes come first and return their parts, which are used only in the script
    /// block at the end. The four rooms must all be built before that block, since it dereferences
    /// their shells.
    /// </summary>
    public void Run()
    {
        var story = Story();
        var cuts = Cutscenes();
        // The hint panels the routing opens by number: the gem lock's two come first, then the safe's and the sluice's codes.
        Cabin();
        // The returned number is the panel's place in creation order, so this call has to stay
        // after Cabin and before the sluice's. The text is joined from SafeCode and follows the
        // lock's digits.
        int safePanel = kit.HintPanel(P + "SAFE_CODE_HINT", "The assay card's lot number opens the safe: " + string.Join(" ", SafeCode));
        int sluicePanel = kit.HintPanel(P + "SLUICE_CODE_HINT", "The coins in the sandbank, left to right: " + string.Join(" ", SluiceCode));
        // The routing uses the lock IDs as panel numbers, so a mismatch would open the wrong hint.
        // An extra hint panel made in Cabin would shift both numbers, and this stops the authoring
        // run instead of writing such a level.
        if (safePanel != Locks.OfficeSafe || sluicePanel != Locks.SluiceLock)
            throw new InvalidOperationException($"level 777: the safe's and the sluice's hint panels are {safePanel} and {sluicePanel}");
        Office();
        Creek();
        Mine();
        Passages<BGZoom>(new Color(0.05f, 0.04f, 0.03f, 0.55f));

        // Written last because every shell, lock and trigger now exists. CharacterTexts,
        // DialogueTexts and Characters are parallel arrays: entry 2 of each belongs to the same
        // line, so they must keep one length and order.
        kit.Script<LevelManager_777>(l => l
            .Set(x => x.IntroCut, cuts.Intro).Set(x => x.EndCut, cuts.End)
            .Set(x => x.BG1DrawOpenZSBtn, drawerTrigger).Set(x => x.BG1SwapSolvingManager, gemShell.Manager)
            .Set(x => x.BG2BaseNumSolving, safeLock).Set(x => x.BG2BaseSolvingManager, safeShell.Manager)
            .Set(x => x.BG3BaseNumSolving, sluiceLock).Set(x => x.BG3BaseSolvingManager, sluiceShell.Manager)
            .Set(x => x.BG4Lever3ClctZSActive, thirdLeverTrigger).Set(x => x.BG4CluePaperClctZSActive, cabinetTrigger)
            .Set(x => x.BG4LeverSolvingManager, leverShell.Manager)
            .Set(x => x.cutDia, story.Dialogue).Set(x => x.charKey, story.Speaker.Get<LocalizeText>()).Set(x => x.diaKey, story.Line.Get<LocalizeText>())
            .Set(x => x.zoomVoiceOver, story.Voices).Set(x => x.CharacterTexts, story.LineSpeakers).Set(x => x.DialogueTexts, story.LineKeys)
            .Set(x => x.Characters, story.LinePortraits).Set(x => x.panel, story.Blocker)
            .Set(x => x.NormalSkipBtn, story.NormalSkip).Set(x => x.StartSkipBtn, story.StartSkip).Set(x => x.EndSkipBtn, story.EndSkip)
            .Set(x => x.TaskDiaPanel, story.TaskPanel).Set(x => x.TaskdiaKey, story.TaskLine.Get<LocalizeText>())
            .Set(x => x.TaskVoiceOver, story.TaskVoices).Set(x => x.TaskDialogueTexts, story.TaskKeys));

        // The level's glitter: glints on the creek, the gems and the silver in the mine.
        var sparkles = kit.RoomsLayer.Child("Glitter").Stretch();
        // Wraps each collected object in an entry of its own, in the order the rooms added them.
        sparkles.Add<KX_Common.KX_Level_777.Partial.Partical>(g => g.SetList(x => x.gameObjectList,
            glitter.Select(o => (Action<Fields<LevelPartical.GameObjectEntry>>)(e => e.Set(x => x.obj, o))).ToArray()));
    }

    // ---------------- helpers ----------------

    // The portraits are drawn once at their full size and shown smaller in the subtitles.
    Sprite Portrait(string art) => A(art, 200, 240, "circle");

    // ---------------- narration and the level's dialogue lines ----------------

    sealed record StoryParts(
        ObjectWriter Blocker, ObjectWriter TaskPanel, ObjectWriter TaskLine, IRef<AudioManager> TaskVoices, string[] TaskKeys,
        ObjectWriter Dialogue, ObjectWriter Speaker, ObjectWriter Line, IRef<AudioManager> Voices,
        string[] LineSpeakers, string[] LineKeys, IRef<SceneObject>[] LinePortraits,
        ObjectWriter NormalSkip, ObjectWriter StartSkip, ObjectWriter EndSkip);

    /// <summary>
    /// These are text keys and identifiers at once: the line tables store them, PortraitOf switches
    /// on them, which requires constants, and Cutscenes uses them as dictionary keys.
    /// </summary>
    const string Nell = P + "CHAR_NELL", Amos = P + "CHAR_AMOS", Pike = P + "CHAR_PIKE", Narrator = P + "CHAR_NARRATOR";

    /// <summary>
    /// The keys carry typed numbers that match their positions. Story passes the table to the
    /// subtitle builder and the same keys to the script, so keep number and position together when
    /// adding a line.
    /// </summary>
    static readonly (string Key, string English, float Seconds)[] TaskLines777 =
    {
        (P + "TASK_0", "Grandpa isn't here. I have to find out where he went.", 3.0f),
        (P + "TASK_1", "The back door is open. The trail leads down to town.", 2.8f),
        (P + "TASK_2", "His claim is up at Silver Creek, by the old mine. He must be there.", 3.2f),
        (P + "TASK_3", "Grandpa answered! He is safe at the bottom of the mine.", 2.8f),
    };

    // Lines 0 to 3: the opening line, the closing line, and two lines by the hoist.
    static readonly (string Speaker, string English, float Seconds)[] Lines =
    {
        (Nell, "The door was open... Grandpa? He isn't here. He must have left in a hurry.", 3.2f),
        (Amos, "Nell? Is that you on the radio? I'm at the bottom of the shaft, safe and sound. Send the cage down!", 3.6f),
        (Nell, "Two levers in place. The hoist needs a third one.", 2.4f),
        (Nell, "That's the third lever. Now the hoist can run.", 2.2f),
    };

    /// <summary>
    /// Builds the spoken-line canvas and registers the two phone tasks. The parts are returned
    /// rather than kept in fields, because only Run needs them to fill the script.
    /// </summary>
    StoryParts Story()
    {
        var root = kit.OwnCanvas("Story", 35);
        var blocker = LevelKit.Cover(root, "Blocker");

        var (taskPanel, taskLine, taskVoices) = kit.TaskSubtitle(root, A("subtitle", 1300, 150), TaskLines777);

        // The whole dialogue group starts inactive, and the script gets it as cutDia.
        var dialogue = root.Child("Dialogue").Stretch().Active(false);
        var box = LevelKit.Picture(dialogue, "Box", KitArt.DialoguePanel, i => i.Set(x => x.Color, new Color(0.1f, 0.08f, 0.06f, 0.92f)))
            .Anchored(0, -370).Size(1400, 260);
        var portraits = Lines.Select((l, i) => (IRef<SceneObject>)Still(box, "Portrait " + i, Portrait(PortraitOf(l.Speaker)), -580, 0, 200, 240).Active(false)).ToArray();
        // The label is created empty. Its LocalizeText component is what the script receives, so
        // the name comes from a key at play time.
        var speaker = LevelKit.Placed(LevelKit.Label(box, "Speaker", "", 34), -120, 85, 700, 60);
        speaker.Add<LocalizeText>();
        var line = LevelKit.Placed(LevelKit.Label(box, "Line", "", 32), 100, -25, 1000, 140);
        line.Add<LocalizeText>();
        // The three skip buttons sit in the same spot and start inactive. They differ only in the
        // script method they call, so no more than one should be active at a time.
        ObjectWriter SkipButton(string name, Action<Fields<Button>> press) => LevelKit.Press(box, name, 600, -95, 160, 70, KitArt.Skip, press).Active(false);
        var normalSkip = SkipButton("Skip", b => b.On(x => x.OnClick, script, l => l.DisableDia()));
        var startSkip = SkipButton("Start Skip", b => b.On(x => x.OnClick, script, l => l.StartDiablDia()));
        var endSkip = SkipButton("End Skip", b => b.On(x => x.OnClick, script, l => l.EndDisableDia()));
        // Keys are numbered by position, so inserting a line in the middle of Lines renames the
        // keys after it, and translations or voices stored under them would no longer match.
        var keys = Lines.Select((_, i) => $"{P}LINE_{i}").ToArray();
        var voices = kit.VoiceOver(root, "Line Voice", Lines.Select((l, i) => (keys[i], l.English, l.Seconds)).ToArray());

        kit.Task(P + "PHONE_TASK_0", "Search Grandpa's cabin", A("task-cabin", 225, 175), A("task-cabin-done", 225, 175));
        kit.Task(P + "PHONE_TASK_1", "Find Grandpa at the old mine", A("task-mine", 225, 175), A("task-mine-done", 225, 175));

        // The speakers, keys and portraits all derive from Lines in the same order, which keeps
        // them parallel for the script.
        return new StoryParts(blocker, taskPanel, taskLine, taskVoices, TaskLines777.Select(t => t.Key).ToArray(),
            dialogue, speaker, line, voices, Lines.Select(l => l.Speaker).ToArray(), keys, portraits,
            normalSkip, startSkip, endSkip);
    }

    /// <summary>
    /// The last case serves the narrator but also catches any unknown speaker, so a new character
    /// without a case here gets the narrator's picture and no error.
    /// </summary>
    static string PortraitOf(string speaker) => speaker switch
    {
        Nell => "nell",
        Amos => "amos",
        Pike => "pike",
        _ => "narrator",
    };

    // ---------------- the cut-scenes ----------------

    sealed record CutParts(ObjectWriter Intro, ObjectWriter End);

    // One line per dialogue entry: entries 0 to 4 voice the intro, 5 to 7 the end.
    static readonly (string Speaker, string English, float Seconds)[] CutLines =
    {
        (Narrator, "High above Silver Creek, old Amos Hale has been digging for silver for fifty years.", 3.4f),
        (Nell, "Grandpa wrote that he had found something in the old mine. Then his letters stopped.", 3.2f),
        (Pike, "Haven't seen Amos in town for a week, miss. His cabin is the last one up the trail.", 3.2f),
        (Nell, "Then that is where I'll start.", 1.8f),
        (Pike, "And mind the old mine. Nobody has been down there since the flood.", 2.8f),
        (Amos, "Nell! You found my radio, and you got the old hoist running!", 2.6f),
        (Nell, "Grandpa! You scared the whole town half to death.", 2.2f),
        (Amos, "Come and see what I found down there, girl. Silver. Real silver.", 2.6f),
    };

    /// <summary>
    /// Clip lengths in seconds. They have to outlast the voices: the last intro line starts at 13.8
    /// and runs 2.8, to 16.6, and the last end line starts at 5.9 and runs 2.6, to 8.5.
    /// </summary>
    public const float IntroSeconds = 19f, EndSeconds = 9.4f;

    static readonly (float Time, string Call)[] IntroEvents =
    {
        (0.5f, "playSound0"), (4.4f, "playSound1"), (8.0f, "playSound2"), (11.6f, "playSound3"), (13.8f, "playSound4"),
        (IntroSeconds - 0.1f, "IntroCutSceneCompleted"),
    };

    /// <summary>
    /// The numbers continue from the intro because both scenes share one list of dialogue entries.
    /// Completion is called at 9.3, just before the clip's end.
    /// </summary>
    static readonly (float Time, string Call)[] EndEvents =
    {
        (0.5f, "playSound5"), (3.4f, "playSound6"), (5.9f, "playSound7"), (EndSeconds - 0.1f, "EndCutCompleted"),
    };

    /// <summary>
    /// Registers speakers and dialogue entries, then builds the pictures and subtitles, then the
    /// clips that fade the pictures and call the voices. Only the two scene roots are returned, for
    /// the script's IntroCut and EndCut.
    /// </summary>
    CutParts Cutscenes()
    {
        // Stores the number kit.Speaker returns for each character. They are registered as
        // narrator, Nell, Pike, Amos, the same order as the subtitle portraits below; keep both
        // lists in step.
        var speakers = new Dictionary<string, int>
        {
            [Narrator] = kit.Speaker(Narrator, "Narrator", Portrait("narrator")),
            [Nell] = kit.Speaker(Nell, "Nell", Portrait("nell")),
            [Pike] = kit.Speaker(Pike, "Mr Pike", Portrait("pike")),
            [Amos] = kit.Speaker(Amos, "Grandpa Amos", Portrait("amos")),
        };
        // One entry per line, so entry 5 holds the end scene's first line and playSound5 belongs
        // to it. A speaker missing from the dictionary throws here.
        for (int i = 0; i < CutLines.Length; i++)
            kit.Dialogue("Cut-scene line " + i, "", "", new Line(speakers[CutLines[i].Speaker], $"{P}CUT_{i}", CutLines[i].English, CutLines[i].Seconds));

        var root = kit.OwnCanvas("Cut-scenes", 40);
        var intro = root.Child("Intro Cut").Stretch();
        Still(intro, "Trail", "intro-trail", 0, 0, 1920, 1080).Stretch();
        // Placed after the trail and of the same size, so that it can fade in over it. The clip's
        // tracks find both pictures by their names.
        var town = Still(intro, "Town", "intro-town", 0, 0, 1920, 1080).Stretch();
        var end = root.Child("End Cut").Stretch().Active(false);
        Still(end, "End Picture", "end-hoist", 0, 0, 1920, 1080).Stretch();
        // Two black bars of 110 at the top and bottom leave 860 of a 1080 high picture. Their
        // anchors span the full width, so a width of 0 in Size means no extra. Both scenes share
        // this one object.
        var letterbox = root.Child("Letterbox").Stretch().Active(false);
        LevelKit.Picture(letterbox, "Top", KitArt.Backdrop, i => i.Set(x => x.Color, new Color(0, 0, 0, 1)).Set(x => x.RaycastTarget, false))
            .Anchors(new Vector2(0, 1), new Vector2(1, 1)).Pivot(0.5f, 1).Anchored(0, 0).Size(0, 110);
        LevelKit.Picture(letterbox, "Bottom", KitArt.Backdrop, i => i.Set(x => x.Color, new Color(0, 0, 0, 1)).Set(x => x.RaycastTarget, false))
            .Anchors(new Vector2(0, 0), new Vector2(1, 0)).Pivot(0.5f, 0).Anchored(0, 0).Size(0, 110);

        // The dialogue player speaks in the cut-scenes' own subtitles, over their pictures.
        var subtitles = LevelKit.Picture(root, "Subtitles", A("subtitle", 1300, 150), i => i.Set(x => x.RaycastTarget, false))
            .Anchored(0, -380).Size(1300, 150).Active(false);
        var name = LevelKit.Placed(LevelKit.Label(subtitles, "Speaker", "", 30), 60, 45, 900, 44);
        name.Add<LocalizeText>();
        var words = LevelKit.Placed(LevelKit.Label(subtitles, "Line", "", 32), 80, -20, 1000, 90);
        words.Add<LocalizeText>();
        // One portrait per speaker here, unlike the story dialogue, since a speaker's number
        // selects the picture.
        var portraits = new[] { "narrator", "nell", "pike", "amos" }
            .Select(n => (IRef<SceneObject>)Still(subtitles, "Portrait " + n, Portrait(n), -560, 10, 110, 132).Active(false)).ToArray();
        kit.DialogueFields(d => d.Set(x => x.DialoguePanel, subtitles).Set(x => x.CharName, name.Get<LocalizeText>()).Set(x => x.Dialog, words.Get<LocalizeText>())
            .Set(x => x.CharactersImage, portraits));

        var introClip = new AnimationClip(kit.Settings.ArtFolder + "/intro") { Length = IntroSeconds };
        introClip.AddTrack("Trail", AnimatedProperty.Alpha).AddKey(0f, 0f).AddKey(1f, 1f);
        // The key at 7.6 holds the town at zero; without it the picture would creep in from the
        // start. The fade is half done at 8.0, when Mr Pike's first line begins.
        introClip.AddTrack("Town", AnimatedProperty.Alpha).AddKey(0f, 0f).AddKey(7.6f, 0f).AddKey(8.4f, 1f);
        foreach (var (time, call) in IntroEvents) introClip.AddEvent(time, call);
        var endClip = new AnimationClip(kit.Settings.ArtFolder + "/end") { Length = EndSeconds };
        endClip.AddTrack("End Picture", AnimatedProperty.Alpha).AddKey(0f, 0f).AddKey(1f, 1f);
        foreach (var (time, call) in EndEvents) endClip.AddEvent(time, call);
        // The animator goes on the scene's root, the parent of the pictures its tracks name. The
        // same root gets the component that receives the timed calls.
        Animate(intro, kit.Clip(introClip), "intro");
        Animate(end, kit.Clip(endClip), "end");

        // Both scenes get the same component with the same references. What sets them apart is the
        // calls in their clips.
        void Voices(ObjectWriter on) => on.Add<IntroCut_777>(c => c
            .Set(x => x.levelManager_777, script).Set(x => x.cutsceneManager, kit.Dialogues).Set(x => x.cutSceneVoiceAudio, kit.DialogueVoice)
            .Set(x => x.cutDia, letterbox));
        Voices(intro);
        Voices(end);
        return new CutParts(intro, end);
    }

    /// <summary>
    /// The controller has a single state, which is also its default, so the clip needs no trigger
    /// or transition to start. The name must differ per scene, as it forms the controller's path,
    /// such as "intro-cut".
    /// </summary>
    void Animate(ObjectWriter o, AnimationClip clip, string name)
    {
        var controller = new AnimatorController(kit.Settings.ArtFolder + "/" + name + "-cut") { DefaultState = clip.Name };
        controller.AddState(clip);
        o.Add<Animator>(a => a.Set(x => x.Controller, kit.Controller(controller)));
    }
}
