/*
 * Sets up the level's spoken and told parts: speakers and dialogue lines, narrated tasks, phone
 * tasks, three cut-scenes and the end screen. Story registers the lines and dialogues first, then
 * calls NarrationPanel, Cutscenes and EndScreen, which store their objects in fields. WriteScript
 * hands those fields, the puzzle shells and the objects the rooms left in refs to the level
 * script, so it has to run after the methods that fill them. Both level 759 and level 760 are
 * built here, with is759 choosing the texts, the third speaker, the garage cut-scene's figure and
 * the extra dialogue.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_760;
using SceneAuthoring.Kit;
using ZELK_QOR;
using static KX_Common.KX_Level_760.Level760Ids;
using Color = Engine.Color;
using Line = SceneAuthoring.Kit.Line;

namespace SceneAuthoring.Sources.Level760;

// Nora, Tom and the Fox: the dialogue player's lines in the order the script starts them from, its
// dialogues, the three narrated tasks, the phone's tasks, the three cut-scenes and the end screen.
internal sealed partial class Build760
{
    /// <summary>
    /// Filled while the scene is built and read in WriteScript: Study sets fox, and the methods
    /// that Story calls set the others. Until then they are null.
    /// </summary>
    ObjectWriter narrationPanel = null!, endScreen = null!, cutParent = null!, firstCut = null!, secondCut = null!, openingCut = null!, fox = null!;
    /// <summary>
    /// Set by NarrationPanel and passed to the script in WriteScript.
    /// </summary>
    IRef<TaskNQ> task = null!;

    /// <summary>The dialogue player's lines, by the number the script starts a dialogue from.</summary>
    public static readonly (int Speaker, string English, float Seconds)[] Lines760 =
    {
        (2, "Thank you for the visit. Felix's plans are coming with me.", 3.4f),
        (0, "He has locked us in! And the lights are gone.", 2.6f),
        (1, "Felix keeps a spare of everything. The fuse box is in the garage.", 3.2f),
        (1, "The battery's cable is bolted on. We need a spanner.", 2.8f),
        (0, "Felix's tool cage is open. His cabinet is behind it.", 2.8f),
        (1, "Three fittings are missing from the cabinet: a handle, a dial and a key.", 3.6f),
        (0, "Felix wrote everything down in his diary.", 2.4f),
        (1, "All three fit! And look, his torch on the top shelf.", 2.8f),
        (0, "The torch is charged.", 1.8f),
        (1, "Then let's light up the dark corner of the workshop.", 2.6f),
        (1, "Felix's cellar. Mind the steps.", 2.0f),
        (0, "Felix's map of the house! Something is marked at the well.", 3.0f),
        (0, "The letters click into place.", 1.8f),
        (0, "Felix's log book. Every repair and every code he ever set.", 3.2f),
        (0, "Where is everybody?", 1.6f),
        (1, "What a mess. The Fox searched the loft too.", 2.4f),
    };

    /// <summary>
    /// Level 759's lines where they differ: Felix's message instead of the Fox's, the doors locking by
    /// themselves, the cabinet told of as it opens, the untidy loft, and the line told as the fuse goes in.
    /// </summary>
    static readonly Dictionary<int, (int Speaker, string English, float Seconds)> Lines759 = new()
    {
        [0] = (2, "Felix here. The storm has set off my locks. Find your own way out!", 3.6f),
        [1] = (0, "The doors have locked behind us! And the lights are gone.", 2.8f),
        [7] = (1, "Felix's cabinet is open at last.", 2.4f),
        [15] = (1, "What a mess up here. Felix never tidies his loft.", 2.6f),
        [16] = (1, "The fuse is in. Now the main switch.", 2.2f),
    };

    (int Speaker, string English, float Seconds)[] Lines => is759
        ? Enumerable.Range(0, Lines760.Length + 1).Select(i => Lines759.TryGetValue(i, out var l) ? l : Lines760[i]).ToArray()
        : Lines760;

    /// <summary>The narrated tasks: 0 after the opening, 1 at the end, 2 when the first switch fails.</summary>
    (string Key, string English, float Seconds)[] Narrations760 => new[]
    {
        (P + "TASK_0", "First the power. The fuse box is in the garage, through the hall.", 3.6f),
        (P + "TASK_1", is759 ? "We are out. Felix will laugh when we tell him about tonight." : "We are out, and Felix's plans are coming home with us.", 3.4f),
        (P + "TASK_2", "The main fuse is gone. Felix keeps spares in the shed across the yard.", 3.8f),
    };

    void Story()
    {
        int nora = kit.Speaker(P + "CHAR_NORA", "Nora", A("nora", 200, 240, "circle"));
        int tom = kit.Speaker(P + "CHAR_TOM", "Tom", A("tom", 200, 240, "circle"));
        // 759's third voice is Felix's message; 760's is the Fox.
        int third = is759 ? kit.Speaker(P + "CHAR_FELIX", "Uncle Felix", A("felix", 200, 240, "circle"))
            : kit.Speaker(P + "CHAR_FOX", "The Fox", A("fox", 200, 240, "circle"));
        // Translates the speaker column of the line tables (0, 1 or 2) into the numbers
        // kit.Speaker returned, so the tables do not depend on those numbers.
        int[] who = { nora, tom, third };
        // Read once, because the property builds a new array on each read for level 759. That
        // array has 17 entries: 0 to 15 come from Lines760 unless Lines759 replaces them, and 16
        // exists only in Lines759. Without its key 16 the lookup would run past the end of
        // Lines760 and throw.
        var lines = Lines;
        kit.Lines(lines.Select((l, i) => new Line(who[l.Speaker], $"{P}DIA_{i}", l.English, l.Seconds)).ToArray());
        // Gives the speaker of a line, so a dialogue lists its voices by line number. S(0) reads
        // speaker 2 and returns the third voice: the Fox in 760, the uncle in 759.
        int S(int line) => who[lines[line].Speaker];
        // The dialogues by number; each starts from the line the script names.
        kit.Reprise("Car", "", "", S(3));
        kit.Reprise("Cage", "", "", S(4));
        kit.Reprise("Cabinet", "", "", S(5));
        kit.Reprise("Study", "", "", S(6));
        kit.Reprise("Fittings", "", "", S(7));
        // Two lines in a row, 8 by Nora and 9 by Tom, so two speakers are listed. The number of
        // speakers has to match the number of lines the dialogue runs through.
        kit.Reprise("Torch", "", "", S(8), S(9));
        kit.Reprise("Cellar", "", "", S(10));
        kit.Reprise("Map", "", "", S(11));
        kit.Reprise("Intruder", "", "", S(0));
        kit.Reprise("Locked In", "", "", S(1), S(2));
        kit.Reprise("Spare", "", "", S(10));
        kit.Reprise("Letters", "", "", S(12));
        kit.Reprise("Log Book", "", "", S(13));
        // The returned number is kept because level 759 hangs a call on this dialogue's end:
        // EndingCuttscenePlay on the script. Despite that name, the object the script gets as
        // endingShort is the opening cut-scene.
        int start = kit.Reprise("Start", "", "", S(14));
        // 759 opens with this dialogue; the house's own message follows it.
        if (is759) kit.DialogueEnds(start, d => d.On(x => x.OnComplete, script, l => l.EndingCuttscenePlay()));
        kit.Reprise("Loft", "", "", S(15));
        if (is759) kit.Reprise("Fuse In", "", "", S(16));

        // The lock shells' paid hints the hint routing opens by number.
        kit.HintPanel(P + "HINT_GEMS", "Each gem goes on the mark the file book shows. Then tap the lock.");
        kit.HintPanel(P + "HINT_NONE", "Look for the clue first.");
        kit.HintPanel(P + "HINT_NUMBER", "The log book gives the first two digits, the code card the last two.");
        kit.HintPanel(P + "HINT_ORDER", "Press the symbols in the order of the notebook.");

        // These calls fill the fields that WriteScript reads: the panel and task here, the
        // cut-scenes and the end screen below.
        NarrationPanel();
        kit.Task(P + "PHONE_TASK_0", "Get the power back on", A("task-power", 225, 175), A("task-power-done", 225, 175));
        kit.Task(P + "PHONE_TASK_1", "Find a way out of the house", A("task-exit", 225, 175), A("task-exit-done", 225, 175));
        Cutscenes();
        EndScreen();
    }

    void NarrationPanel()
    {
        var root = kit.OwnCanvas("Narration", 38);
        // The voices come from the same Narrations760 list as the texts given to TaskNQ below, so
        // text n and voice n stay together. Reorder the list itself, never one of its two uses.
        var (panel, line, voices) = kit.TaskSubtitle(root, A("subtitle", 1300, 150), Narrations760);
        narrationPanel = panel;
        task = root.Child("Task").Add<TaskNQ>(t => t
            .Set(x => x.DialoguePanel, panel).Set(x => x.LevelManager, kit.Hub).Set(x => x.Dialog, line.Get<LocalizeText>())
            .Set(x => x.texts, Narrations760.Select(n => n.Key).ToArray()).Set(x => x.audioManager, voices)
            .Set(x => x.LevelManager_518, script)).Get<TaskNQ>();
    }

    // The three cut-scenes share one holder over the level; each one's clip calls the script at its moments.
    void Cutscenes()
    {
        var root = kit.OwnCanvas("Cut-scenes", 40);
        // The holder starts hidden and so does each cut inside it, so showing a cut-scene takes
        // both its holder and the cut being switched on.
        cutParent = root.Child("Cut-scene Holder").Stretch().Active(false);
        // Each event is a time in seconds and the name of the method to call. The names are plain
        // strings, so the compiler will not catch a misspelt one. The closing call comes 0.2
        // seconds before the clip ends in all three cuts: 4.0 of 4.2 here, 2.8 of 3.0 and 3.2 of
        // 3.4 below.
        openingCut = Cut("Opening", "cut-opening", 4.2f, [(0.4f, "PlayDailog1"), (1.2f, "PlayDailog2"), (3.0f, "PlayTask"), (4.0f, "Short3Stop")],
            ("fox-running", new Vector2(-200, -120), new Vector2(700, -160)));
        firstCut = Cut("Sparks", "cut-sparks", 3.0f, [(0.6f, "PlayDailog3"), (2.8f, "Short1Stop")],
            ("spark", new Vector2(0, 80), new Vector2(40, 60)));
        // 760: the Fox crosses the yard; 759: lightning over it.
        secondCut = Cut("Garage Door", "cut-garage-door", 3.4f, [(3.2f, "Short2Stop")],
            (is759 ? "spark" : "fox-running", new Vector2(-700, -200), new Vector2(600, -220)));
        // Both arrays list opening, sparks and garage door in that order, so one index finds a
        // cut-scene's object and its Animator.
        kit.DialogueFields(d => d
            .Set(x => x.CutsceneBlockCanvas, new[] { openingCut, firstCut, secondCut }.Cast<IRef<SceneObject>>().ToArray())
            .Set(x => x.CutsceneAnimator, new[] { openingCut, firstCut, secondCut }.Select(c => (IRef<Animator>)c.Get<Animator>()).ToArray()));
    }

    /// <summary>
    /// Makes one cut-scene: a hidden full-size picture, a figure that crosses it, and a clip that
    /// moves the figure and fires the timed calls. The art name also names the clip and its state,
    /// so two cuts should not share one.
    /// </summary>
    ObjectWriter Cut(string name, string art, float length, (float Time, string Call)[] events, (string Art, Vector2 From, Vector2 To) figure)
    {
        var cut = LevelKit.Picture(cutParent, name, A(art, 1920, 1080)).Stretch().Active(false);
        // The figure is placed at the position of the clip's first key, so it does not jump when
        // the clip begins.
        var moving = LevelKit.Picture(cut, name + " Figure", A(figure.Art, 320, 420), i => i.Set(x => x.RaycastTarget, false))
            .Anchored(figure.From.X, figure.From.Y).Size(320, 420);
        var clip = new AnimationClip($"{Level760.Art}/{art}") { Length = length };
        // The track finds the figure by name, so this text must equal the child's name given
        // above. Two keys make one straight path: in the opening cut the figure goes from (-200,
        // -120) to (700, -160) in 4.2 seconds.
        clip.AddTrack(name + " Figure", AnimatedProperty.LocalPosition, Channels.XY).AddKey(0f, new Vector3(figure.From, 0)).AddKey(length, new Vector3(figure.To, 0));
        foreach (var (t, call) in events) clip.AddEvent(t, call);
        // The Animator and the CuttsceneTrigger go on the same object; the trigger holds the
        // script that the clip's timed calls are meant for.
        cut.Add<Animator>(a => a.Set(x => x.Controller, OneState(art, kit.Clip(clip))))
            .Add<CuttsceneTrigger>(c => c.Set(x => x.Level, script).Set(x => x.bgObj, kit.HudLayer));
        return cut;
    }

    void EndScreen()
    {
        var root = kit.OwnCanvas("End Screen", 45);
        // The title, text and button are children of this hidden backdrop, so switching on this
        // one object, which the script receives as BlackCanvas, shows the whole end screen.
        endScreen = LevelKit.Picture(root, "Black Canvas", KitArt.Backdrop, i => i.Set(x => x.Color, new Color(0.02f, 0.02f, 0.03f, 1f))).Stretch().Active(false);
        kit.Words(endScreen, "Title", P + "END_TITLE", "Out of the house", 0, 160, 1100, 100, 60).With<Text>(t => t.Set(x => x.Color, new Color(0.96f, 0.92f, 0.8f)));
        kit.Words(endScreen, "Text", P + "END_TEXT", is759 ? "Nora and Tom find Felix's secret passage and step out into the storm. Felix's house has kept its secrets well."
            : "Nora and Tom slip out through Felix's secret passage with the plans, and the storm covers their tracks.",
            0, 20, 1100, 140, 36).With<Text>(t => t.Set(x => x.Color, new Color(0.9f, 0.9f, 0.9f)));
        kit.LabelledButton(endScreen, "Continue", P + "CONTINUE", "Continue", 0, -200, 320, 100, b => b.On(x => x.OnClick, script, s => s.Completed()));
    }

    /// <summary>
    /// Run this last: it reads fields and refs entries that the rooms, the locks and Story must
    /// already have filled, and the refs names are plain strings that have to match exactly. Some
    /// objects fill several fields: the order panel goes in as OrderClickSolving, clickDoorObj and
    /// solManagerObj, and the chest door as both bg6DoorObj and Bg6KeyDoorRotation. The opening
    /// cut-scene goes in as endingShort.
    /// </summary>
    void WriteScript() => kit.Script<LevelManager_518>(l => l
        .Set(x => x.baseLevelManager, kit.Hub).Set(x => x.baseHintManager, hints).Set(x => x.baseCutsceneManager, kit.Dialogues)
        .Set(x => x.clickShowText, refs["Letter Plate"].Get<OnClickShowText>()).Set(x => x.taskNQ, task).Set(x => x.DailogPlanl, narrationPanel)
        .Set(x => x.parent, cutParent).Set(x => x.firstShort, firstCut).Set(x => x.secondShort, secondCut).Set(x => x.endingShort, openingCut)
        .Set(x => x.badCharcterObj, fox).Set(x => x.BlackCanvas, endScreen)
        .Set(x => x.bg1FuseZSRotation, refs["Meter Door"].Transform).Set(x => x.bg1CarZSRotation, refs["Hood"].Transform)
        .Set(x => x.FuseBoxOpenObj, refs["Fuse Cover"].Transform)
        .Set(x => x.bg2FileBookAnim, refs["File Book Pages"].Get<Animator>()).Set(x => x.fileBookZSBtn, refs["Bookcase"])
        .Set(x => x.leftSideDoorBg3, refs["Left Side Mark"]).Set(x => x.rightSideDoorBg3, refs["Right Side Mark"])
        .Set(x => x.bg3DoorHandAnim, refs["Cabinet Handle"].Get<Animator>()).Set(x => x.OrderClickSolving, refs["Order Panel"].Get<OrderClick>())
        .Set(x => x.clickDoorObj, refs["Order Panel"]).Set(x => x.solManagerObj, refs["Order Panel"])
        .Set(x => x.rightSideDoor, refs["Right Side Door"].Transform).Set(x => x.leftSideDoor, refs["Left Side Door"].Transform)
        .Set(x => x.orderClickDoor, refs["Safe Door"].Transform).Set(x => x.bg3ZS, refs["Cabinet Inside"])
        .Set(x => x.GemManager, gems).Set(x => x.bg4SolvingManager, gemShell.Manager).Set(x => x.bg4DoorSolTriggerBtn, refs["Gem Cover"])
        .Set(x => x.bg4KeyZS, refs["Gate Glow"]).Set(x => x.bg4SolDoorRotation, refs["Gate Door"].Transform).Set(x => x.bg4SolZSBtn, refs["Gem Gate"])
        .Set(x => x.A, refs["Letter A Glint"]).Set(x => x.B, refs["Gate Glint"])
        .Set(x => x.pm, gearShell.Manager).Set(x => x.puzzleTriggerBtn, refs["Gear Box"])
        .Set(x => x.bg6DoorObj, refs["Chest Door"]).Set(x => x.bg6BoxZS, refs["Chest Lock Glow"]).Set(x => x.bg6NumSolManager, numberLock)
        .Set(x => x.bg6SolvingTriggerBtn, refs["Dial Cover"]).Set(x => x.keyZSBtn, refs["Lower Drawer"])
        .Set(x => x.Bg6KeyDoorRotation, refs["Chest Door"].Transform).Set(x => x.Bg6ABCDSolDoorOpenDoorRotation, refs["Cabinet Door"].Transform)
        .Set(x => x.innrBox, refs["Inner Lid"].Transform).Set(x => x.puzzleOpenBtn, refs["Valve Box"])
        .Set(x => x.logBookAnim, refs["Log Book Pages"].Get<Animator>()).Set(x => x.abcdTextof, refs["Missing Label"])
        .Set(x => x.toruchZS, refs["Torch Light"]));
}
