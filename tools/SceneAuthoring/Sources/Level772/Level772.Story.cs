/*
 * Writes the story layer of level 772 on two canvases: the task line and spoken talks on one, the
 * lightning, its continue panel and the last page on the other. Story makes the objects and wires
 * their events to the level script, which decides when a talk or the lightning starts. The path
 * runs from the Arrival talk to the script, through the lightning to the continue panel, and from
 * its button back to the script. Run calls Story before building the rooms and hands the returned
 * StoryParts to the script's fields.
 */
using Engine;
using Engine.Animation;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_772;
using SceneAuthoring.Kit;
using ZELK_QOR;
using static KX_Common.KX_Level_772.Level772Ids;
using Color = Engine.Color;

namespace SceneAuthoring.Sources.Level772;

// The narrated task, the six talks, the lightning cut-scene with its continue panel, and the last page.
internal sealed partial class Build772
{
    /// <summary>
    /// The keys go to TaskNQ.texts in this order, so moving an entry changes which line an index
    /// there selects.
    /// </summary>
    public static readonly (string Key, string English, float Seconds)[] TaskLines =
    {
        (P + "TASK_0", "The fuse is burnt out. Find Gran's spare and get the lights back on.", 3.4f),
        (P + "TASK_1", "The lights are back on. Gran's cottage is warm and bright again.", 3.0f),
    };

    const string Elin = P + "CHAR_ELIN";

    // The lines of the six talks, in the dialogue player's order: talk n starts at line Talks.*From.
    public static readonly (string Key, string English, float Seconds)[] Lines =
    {
        (P + "DIA_0", "Gran? It's me, Elin! The door was open... but the house is dark and cold.", 3.4f),
        (P + "DIA_1", "What a storm. I'll wait for her in the parlour.", 2.4f),
        (P + "DIA_2", "The fuse box has blown. Gran always keeps a spare fuse somewhere in the house.", 3.4f),
        (P + "DIA_3", "Her birthday parcel for me is on the sideboard. And there's her card table with its pickers board.", 3.6f),
        (P + "DIA_4", "Gran's letter! The spare fuse is in the base of her music box.", 3.0f),
        (P + "DIA_5", "The lid, the brass key, the cylinder, the winding key... and the screws of the base.", 3.4f),
        (P + "DIA_6", "Under the sheet, a little cupboard with a tiny lock. A hair pin would pick it.", 3.2f),
        (P + "DIA_7", "The gas is on. One burner at a time: its knob, then a match.", 3.0f),
        (P + "DIA_8", "Burner three sputters... there's a hair pin stuck in its cap!", 2.8f),
    };

    /// <summary>
    /// Sets both the clip's length and the time of its closing event. The alpha keys of the storm
    /// are fixed times, so they do not stretch with it.
    /// </summary>
    public const float CutsceneSeconds = 5f;

    /// <summary>
    /// The objects Run still needs once Story has returned; the rest is wired inside Story.
    /// </summary>
    sealed record StoryParts(IRef<TaskNQ> Task, ObjectWriter Cutscene, ObjectWriter Continue, ObjectWriter End);

    StoryParts Story()
    {
        var root = kit.OwnCanvas("Story", 35);
        var (taskPanel, taskLine, voices) = kit.TaskSubtitle(root, A("subtitle", 1300, 150), TaskLines);
        var tasks = root.Child("Tasks");
        tasks.Add<TaskNQ>(t => t
            .Set(x => x.DialoguePanel, taskPanel).Set(x => x.LevelManager, kit.Hub).Set(x => x.level16manager, script)
            .Set(x => x.Dialog, taskLine.Get<LocalizeText>()).Set(x => x.texts, TaskLines.Select(l => l.Key).ToArray())
            .Set(x => x.audioManager, voices));
        kit.Task(P + "PHONE_TASK_0", "Get the lights back on", A("task-fuse", 225, 175), A("task-fuse-done", 225, 175));

        int elin = kit.Speaker(Elin, "Elin", A("elin", 200, 240, "circle"));
        // Takes key, text and duration from one entry of Lines, so the three cannot drift apart.
        // The index must lie within the table, or the build fails with an out-of-range exception.
        Line L(int n) => new(elin, Lines[n].Key, Lines[n].English, Lines[n].Seconds);
        // Two listeners hang on the end of this talk: the first closes the opening talk in the
        // script, the second calls for the cut-scene.
        kit.Dialogue("Arrival", "", "", d => d.On(x => x.OnComplete, script, s => s.Text1CallEndfun()).On(x => x.OnComplete, script, s => s.BG1_CutsceneShowfun()),
            L(Talks.OpeningFrom), L(Talks.OpeningFrom + 1));
        kit.Dialogue("The Fuse", "", "", d => d.On(x => x.OnComplete, script, s => s.Text2CallEndfun()), L(Talks.SecondFrom), L(Talks.SecondFrom + 1));
        // From here on the talks pass null in place of a completion hook, so their end reports
        // nothing to the script.
        kit.Dialogue("The Letter", "", "", null, L(Talks.ThirdFrom), L(Talks.ThirdFrom + 1));
        kit.Dialogue("The Sheet", "", "", null, L(Talks.BedsheetFrom));
        kit.Dialogue("The Burners", "", "", null, L(Talks.BurnersFrom));
        kit.Dialogue("The Pin", "", "", null, L(Talks.PinFrom));

        // The lightning: started by its trigger, it ends by its last event (or its skip) on the continue panel.
        var cuts = kit.OwnCanvas("Cut-scenes", 40);
        var cutscene = cuts.Child("Lightning").Stretch().Active(false);
        LevelKit.Cover(cutscene, "Cut-scene Cover").Active(true);
        // The night behind the flashes: the parlour never shows through the cut-scene.
        Still(cutscene, "Night", "cut-night", 0, 0, 1920, 1080).Stretch();
        Still(cutscene, "Storm", "cut-lightning", 0, 0, 1920, 1080).Stretch();
        Note(cutscene, "Caption", P + "CUT_0", "A flash, a crack of thunder over the garden... and every lamp in the cottage goes out.", 0, -400, 1500, 90, 38);
        var clip = new AnimationClip(kit.Settings.ArtFolder + "/lightning") { Length = CutsceneSeconds };
        // The track carries the name of the Storm still, so the two must be renamed together.
        // Alpha falls from 1 to 0.35 at 0.3 s, is back at 1 by 0.6 s and settles at 0.7 by 1.4 s,
        // with the night picture showing through the dips.
        clip.AddTrack("Storm", AnimatedProperty.Alpha).AddKey(0f, 1f).AddKey(0.3f, 0.35f).AddKey(0.6f, 1f).AddKey(1.4f, 0.7f);
        // With 5 seconds the event falls at 4.9, just inside the clip. It is the cut-scene's own
        // way out when nobody presses Skip, and nameof keeps the event tied to the method if that
        // is renamed.
        clip.AddEvent(CutsceneSeconds - 0.1f, nameof(CutsceneScript.UserContinue));
        var controller = new AnimatorController(kit.Settings.ArtFolder + "/lightning-cut") { DefaultState = "Idle" };
        // The default state has no clip, so activating the cut-scene object does not by itself
        // play the lightning; the trigger does.
        controller.AddState("Idle", null);
        controller.AddState(kit.Clip(clip));
        controller.AddParameter(CutsceneTrigger, AnimatorParameterType.Trigger);
        controller.AnyStateTransitions.Add(new AnimatorTransition { Destination = clip.Name }.When(CutsceneTrigger));
        cutscene.Add<Animator>(a => a.Set(x => x.Controller, kit.Controller(controller)));
        cutscene.Add<CutsceneScript>(c => c.Set(x => x.levelmanager, script));
        // The lightning and the page after it cover the whole cottage: a hint waits until the parlour shows again.
        cutscene.Add<CoversLevel>(c => c.Set(x => x.What, "the lightning"));
        // Skip calls the same UserContinue as the clip's last event, so both ways out lead through
        // one method. The button looks the component up on the cut-scene, which is why
        // CutsceneScript is added first.
        LevelKit.Press(cutscene, "Skip", 800, 460, 180, 80, KitArt.Skip, b => b.On(x => x.OnClick, cutscene.Get<CutsceneScript>(), c => c.UserContinue()));

        var continuePanel = LevelKit.Panel(cuts, "Continue Panel", 1100, 480);
        continuePanel.Add<CoversLevel>(c => c.Set(x => x.What, "the page after the lightning"));
        kit.Words(continuePanel, "Text", P + "CONTINUE_TEXT", "The lightning has blown the fuse. In the parlour, the fuse box hangs open and its fuse is burnt black.",
            0, 60, 960, 180, 34);
        // The panel is hidden first, then the script is asked for the second talk, so the panel
        // does not cover it.
        kit.LabelledButton(continuePanel, "Continue", P + "CONTINUE", "Continue", 0, -150, 320, 100, b => b
            .On(x => x.OnClick, continuePanel, o => o.SetActive(false)).On(x => x.OnClick, script, s => s.Text2Callfun()));

        // The last page: the fuse in, the lights on; its button ends the level.
        var end = LevelKit.Panel(cuts, "Lights On", 1100, 480);
        kit.Words(end, "Title", P + "END_TITLE", "The lights are back on!", 0, 130, 1000, 90, 56);
        kit.Words(end, "Text", P + "END_TEXT", "A hot coffee, the music box playing, and Gran's key in the door.", 0, 20, 960, 90, 34);
        kit.LabelledButton(end, "Finish", P + "FINISH", "Finish", 0, -150, 320, 100, b => b.On(x => x.OnClick, script, s => s.Onlevel17Completed()));

        return new StoryParts(tasks.Get<TaskNQ>(), cutscene, continuePanel, end);
    }
}
