using Engine;
using Engine.Animation;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_766;
using SceneAuthoring.Kit;
using ZELK_QOR;
using static KX_Common.KX_Level_766.Level766Ids;
using Level765Ids = KX_Common.KX_Level_765.Level765Ids;
using Color = Engine.Color;

namespace SceneAuthoring.Sources.Level766;

// The telling: Nell's narrated task, her opening words, the car across the yard, the closing
// cut-scene in two parts and the end text that ends the level.
internal sealed partial class Build766
{
    string Nell => P + "CHAR_NELL";

    /// <summary>The narrated task's lines: the first after Nell's opening words, the second once the last gear is home.</summary>
    (string Key, string English, float Seconds)[] TaskLines => is765
        ? [
            (P + "TASK_0", "The storm took the power and the gate locked itself. Get the mill running, then find the way out.", 4.2f),
            (P + "TASK_1", "The gears are home and the gate is open. The storm can have the night; I am going home.", 4f),
        ]
        : [
            (P + "TASK_0", "The power is out and the gate is locked. Bring the mill back to life, then find the way out.", 4.2f),
            (P + "TASK_1", "The gate is free and the last gear is home. Harrow Mill can sleep; my shift is over.", 4f),
        ];

    /// <summary>
    /// Dialogue 0: Nell's opening words in 766. Level 765 opens on its cut-scene instead, so its dialogue 0
    /// is only heard at the clock, with the note.
    /// </summary>
    (string Key, string English, float Seconds)[] OpeningLines => is765
        ? [
            (P + "DIA_0", "There, the old clock ticks again, storm or no storm.", 3.2f),
            (P + "DIA_1", "Its face shows the colours now. The office board should take them.", 3.4f),
        ]
        : [
            (P + "DIA_0", "Every light in the mill just died. And the gate locks itself when the power goes.", 3.8f),
            (P + "DIA_1", "The fuse boxes first. My gloves and my screwdriver are somewhere on this floor.", 3.6f),
        ];

    /// <summary>The script's captions, by their keys.</summary>
    void ScriptCaptions()
    {
        var keys = is765
            ? (Level765Ids.Captions.CarNotReady, Level765Ids.Captions.FuseBoxFirst, Level765Ids.Captions.ClockNotReady, Level765Ids.Captions.NothingToRead,
                KX_Common.KX_Level_765.OrderClickSolving.Level765ClockCaption)
            : (Captions.CarNotReady, Captions.FuseBoxFirst, Captions.ClockNotReady, Captions.NothingToRead, OrderClickSolving.ClockCaption);
        Caption(keys.Item1, "Not yet: the car waits until I hold everything for the house, and the lamp.");
        Caption(keys.Item2, "The other fuse box comes first.");
        Caption(keys.Item3, "The clock still misses its hand, its key or its weight.");
        Caption(keys.Item4, "Nothing more to read here.");
        Caption(keys.Item5, "The board stays dark until the clock has turned three times.");
    }

    public const float CarSeconds = 3f, EndSeconds = 4f, EndTextSeconds = 4f, StartSeconds = 3f;

    sealed record StoryParts(IRef<TaskNQ> Task, ObjectWriter Canvas, ObjectWriter Opening, ObjectWriter Start, ObjectWriter Car,
        ObjectWriter End, ObjectWriter End2, ObjectWriter EndCanvas, ObjectWriter Character, ObjectWriter ClockText);

    StoryParts Story()
    {
        var root = kit.OwnCanvas("Story", 35);
        var (taskPanel, taskLine, voices) = kit.TaskSubtitle(root, A("subtitle", 1300, 150), TaskLines);
        var tasks = root.Child("Tasks");
        tasks.Add<TaskNQ>(t => t
            .Set(x => x.DialoguePanel, taskPanel).Set(x => x.LevelManager, kit.Hub).Set(x => x.MyLevelManager, script)
            .Set(x => x.Dialog, taskLine.Get<LocalizeText>()).Set(x => x.texts, TaskLines.Select(l => l.Key).ToArray())
            .Set(x => x.audioManager, voices));
        kit.Task(P + "PHONE_TASK_0", "Bring the power back", A("task-power", 225, 175), A("task-power-done", 225, 175));
        kit.Task(P + "PHONE_TASK_1", "Free the mill's gate", A("task-gate", 225, 175), A("task-gate-done", 225, 175));

        int nell = kit.Speaker(Nell, "Nell", A("nell", 200, 240, "circle"));
        Line L(int n) => new(nell, OpeningLines[n].Key, OpeningLines[n].English, OpeningLines[n].Seconds);
        // Level 765's script has no end of the character's text: nothing of it is bound there.
        kit.Dialogue("Opening", "", "", d => d.If(!is765, f => f.On(x => x.OnComplete, script, s => s.CharTxt_End())), L(0), L(1));
        ScriptCaptions();

        // Nell's portrait while she speaks, and the note she reads once the clock is set.
        // Above the dialogue box, in the middle of the room: the screen's left is the inventory bar's.
        var character = Still(root, "Character", "nell-standing", 0, 80, 280, 440).Active(false);
        var clockText = LevelKit.Panel(root, "Clock Note", 900, 300).Active(false);
        Note(clockText, "Text", P + "CLOCK_NOTE", "Three turns of the needle, as the plate says. Now the office's colour board should wake.", 0, 30, 800, 160, 32);
        LevelKit.Press(clockText, "Close", 380, 110, 90, 90, KitArt.Close, b => b.On(x => x.OnClick, clockText, o => o.SetActive(false)));

        var cuts = kit.OwnCanvas("Cut-scenes", 40);
        // Level 765 opens on its cut-scene, which hands over to the task; 766's is never shown.
        var canvas = cuts.Child("Cut-scene Canvas").Stretch().Active(is765);
        LevelKit.Cover(canvas, "Cut-scene Cover").Active(true);
        var opening = cuts.Child("Opening").Stretch().Active(false);
        var start = CutScene(canvas, "Start", "cut-mill-night", is765 ? StartSeconds : 2f, is765 ? nameof(CutSceneScript.StartCutSceneEnd) : null,
            is765 ? nameof(CutSceneScript.StartCutSceneStart) : null).Active(is765);
        if (is765) Note(start, "Caption", P + "CUT_START", "A storm breaks over Harrow Mill as Nell's night shift begins, and every light goes out.", 0, -400, 1500, 130, 38);
        var car = CutScene(canvas, "Car", "cut-car", CarSeconds, nameof(CutSceneScript.CarAnimationCompleted));
        Note(car, "Caption", P + "CUT_CAR", is765 ? "Nell drives through the rain to the manager's house." : "Nell drives across the dark yard to the manager's house.", 0, -400, 1500, 130, 38);
        var end = CutScene(canvas, "End", "cut-gate", EndSeconds, nameof(CutSceneScript.EndCutSceneEnd));
        Note(end, "Caption", P + "CUT_END_1", "The gears bite, the gate rolls open, and the mill's lights come back one by one.", 0, -400, 1500, 130, 38);
        var end2 = CutScene(canvas, "End 2", "cut-dawn", EndSeconds, nameof(CutSceneScript.LevenEndTextON));
        Note(end2, "Caption", P + "CUT_END_2", "By dawn the day shift finds everything running, and a note from the night electrician.", 0, -400, 1500, 130, 38);
        var endCanvas = CutScene(cuts, "End Text", "cut-black", EndTextSeconds, nameof(CutSceneScript.LevelEnd));
        kit.Words(endCanvas, "Text", P + "END_TEXT", is765 ? "Harrow Mill, after the storm: power back, gate open. Signed, N. Varga."
            : "Harrow Mill, 6 a.m.: power restored, gate free. Signed, N. Varga.", 0, 0, 1400, 200, 44);
        var task = tasks.Get<TaskNQ>();
        // Every cut-scene relays its events through the same fields.
        foreach (var cut in new[] { start, car, end, end2, endCanvas })
            cut.Add<CutSceneScript>(c => c.Set(x => x.levelManager, kit.Hub).Set(x => x.MylevelManager, script)
                .Set(x => x.CarAnim, car).Set(x => x.StartCutScene, start).Set(x => x.EndCutScene, end).Set(x => x.EndCutScene_2, end2)
                .Set(x => x.BlackCanvas, endCanvas).Set(x => x.StartcutsceneManager, kit.Dialogues).Set(x => x.cutsceneManager, kit.Dialogues)
                .Set(x => x.EndcutsceneManager, kit.Dialogues)
                // 765's relay hands its opening over to the level's task.
                .If(is765, f => f.Set(nameof(KX_Common.KX_Level_765.CutSceneScript.TaskNQ), task.Text)));
        if (is765)
        {
            // A fresh 765 opens on the plant floor; once Nell has her gloves, it opens where she was.
            kit.HubFields(h => h.Set(x => x.OpenCustomBG, true).Set(x => x.CurrentBGIndex, Rooms.FirstPlantRoom));
        }
        return new StoryParts(task, canvas, opening, start, car, end, end2, endCanvas, character, clockText);
    }

    /// <summary>A cut-scene played as it shows, relaying its last event to the level.</summary>
    ObjectWriter CutScene(ObjectWriter parent, string name, string art, float seconds, string? lastEvent, string? firstEvent = null)
    {
        var o = parent.Child(name).Stretch().Active(false);
        Still(o, name + " Picture", art, 0, 0, 1920, 1080).Stretch();
        // 765's clips are its own: they share 766's pictures, not its timings and events.
        string clipName = kit.Settings.ArtFolder + "/" + art + (is765 ? "-765" : "");
        var clip = new AnimationClip(clipName) { Length = seconds };
        if (firstEvent != null) clip.AddEvent(0.05f, firstEvent);
        if (lastEvent != null) clip.AddEvent(seconds - 0.05f, lastEvent);
        var controller = new AnimatorController(clipName + "-cut") { DefaultState = clip.Name };
        controller.AddState(kit.Clip(clip));
        o.Add<Animator>(a => a.Set(x => x.Controller, kit.Controller(controller)));
        return o;
    }
}
