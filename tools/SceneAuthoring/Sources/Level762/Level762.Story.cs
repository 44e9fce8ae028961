/*
 * Sets up what the level tells: spoken lines, dialogues, tellings, cut-scenes and closing panels.
 * Story picks the line table for the level, cuts it into dialogues by position, wires the
 * dialogues' ends to the level script, and returns the objects the script must switch as a
 * StoryParts. WriteScript then puts these on LevelManager_519 along with objects that the rooms
 * and puzzles left in fields, so it has to run after all of them. Both levels share one dialogue
 * table, so their line tables must keep the same order.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_762;
using SceneAuthoring.Kit;
using ZELK_QOR;
using static KX_Common.KX_Level_762.Level762Ids;
using Color = Engine.Color;
using Line = SceneAuthoring.Kit.Line;

namespace SceneAuthoring.Sources.Level762;

// Mara and her grandfather on the telephone: the dialogue player's lines in the order the script
// starts them from, its eighteen dialogues, the three tellings, the opening cut-scene, the storm
// text, the closing cut-scene and the last page.
internal sealed partial class Build762
{
    /// <summary>The dialogue player's lines, by the number the script starts a dialogue from (0: Mara, 1: Grandpa).</summary>
    public static readonly (int Speaker, string English, float Seconds)[] Lines762 =
    {
        (0, "Grandpa's cabin at last. And the storm has torn a hole in its roof!", 3.2f),
        (1, "Read the notice by the door, Mara. I pinned down what the roof needs.", 3.2f),
        (0, "The old chair has been pushed aside... something is carved under it.", 3.0f),
        (0, "The wheel box clicks open. Grandpa's roofing nails!", 2.6f),
        (1, "Good. Now the planks and the tiles.", 2.0f),
        (1, "Mara? The line is bad up here. Look about the whole place for what you need.", 3.4f),
        (0, "The toolbox is open. There's a petrol stick in the tray.", 2.6f),
        (0, "The ladder's hinge is free. It stands again.", 2.2f),
        (0, "The metal cupboard is open: a dust cloth.", 2.2f),
        (0, "The soot comes off the window. Four codes are scratched on the glass!", 3.0f),
        (0, "The porch cupboard opens. Three clay tiles!", 2.2f),
        (0, "Three planks from the woodpile.", 1.8f),
        (0, "The nails are in. The planks next.", 1.8f),
        (1, "Your father mended this roof with me, thirty years ago.", 2.8f),
        (0, "Then I'll make it last another thirty.", 2.2f),
        (1, "That's my girl.", 1.4f),
        (0, "The rain is coming back over the hill.", 2.0f),
        (0, "Not a drop comes through.", 1.6f),
        (1, "Well done, Mara. Light the stove and stay dry.", 2.4f),
        (0, "I will, Grandpa. The cabin is safe.", 2.0f),
        (1, "Sleep well.", 1.2f),
        (0, "Done! The roof is whole again.", 1.8f),
        (0, "Another gust! Branches down, spiders blown in. The plan says: clear it all before the roof.", 3.6f),
    };

    /// <summary>
    /// Level 761's lines: the spring before, when Mara first patches the roof that leaked all winter. The lines
    /// of the closing cut-scene and its telling (15 to 21) are 762's: 761 ends before them. 761 has no branches to tell of.
    /// </summary>
    public static readonly (int Speaker, string English, float Seconds)[] Lines761 = new (int, string, float)[]
    {
        (0, "So this is Grandpa's cabin. The roof has leaked all winter!", 3.0f),
        (1, "The notice by the door, Mara. I wrote down what a patch takes.", 3.2f),
        (0, "Someone pushed the chair here on purpose... digits are carved under it.", 3.0f),
        (0, "The wheel box opens. A whole tray of nails!", 2.4f),
        (1, "Well done. The planks and the tiles are about too.", 2.2f),
        (1, "Mara? You're breaking up. Search the whole place, every corner.", 3.2f),
        (0, "The toolbox plates give way. A petrol stick lies inside.", 2.6f),
        (0, "A dab of petrol on the hinge, and the ladder unfolds.", 2.4f),
        (0, "Inside the metal cupboard: an old dust cloth.", 2.2f),
        (0, "Under the soot, numbers are scratched into the glass!", 2.8f),
        (0, "Three clay tiles in the porch cupboard. Just enough.", 2.4f),
        (0, "Three dry planks from the woodpile.", 1.8f),
        (0, "The nails are in. Now the planks.", 1.8f),
        (1, "I patched that roof every spring when I was your age.", 2.8f),
        (0, "Then this spring the patching is mine.", 2.2f),
    }.Concat(Lines762.Skip(15).Take(7)).Append((0, "The notice said: nails, planks and tiles.", 2.2f)).ToArray();

    (int Speaker, string English, float Seconds)[] Lines => is761 ? Lines761 : Lines762;

    /// <summary>The dialogues by number: the line each starts from and how many it speaks (the script names the first).</summary>
    static readonly (string Name, int From, int Count)[] Dialogues762 =
    {
        ("Arrival", 0, 1), ("The Notice", 1, 1), ("The Chair", 2, 1), ("The Nails", 3, 2), ("The Telephone", 5, 1), ("The Toolbox", 6, 1),
        ("The Ladder", 7, 1), ("The Cloth", 8, 1), ("The Window", 9, 1), ("The Tiles", 10, 1), ("The Planks", 11, 1), ("The Roof", 12, 3),
        ("Mended", 21, 1), ("Cut 1", 15, 1), ("Cut 2", 16, 1), ("Cut 3", 17, 1), ("Cut 4", 18, 1), ("Cut 5", 19, 2),
    };

    /// <summary>
    /// The tellings: in 762, 0 unused by this scene's road, 1 when the roof is mended, 2 at the start; in 761
    /// 0 when the roof is patched (it ends the level), 1 unused, and 2 after Mara's first words.
    /// </summary>
    (string Key, string English, float Seconds)[] Tellings => is761
        ? [
            (P + "TASK_0", "The roof is patched, just before the spring rain.", 2.6f),
            (P + "TASK_1", "The first of the roof's patches is in.", 2.4f),
            (P + "TASK_2", "Winter has left the cabin's roof leaking. It must be patched before the spring rain.", 3.6f),
        ]
        : [
            (P + "TASK_0", "The first of the roof's patches is in.", 2.4f),
            (P + "TASK_1", "The roof is mended, just as the rain comes back.", 2.8f),
            (P + "TASK_2", "The storm is over for now. The roof must be mended before the next one.", 3.4f),
        ];

    /// <summary>
    /// Carries the built objects from Story to WriteScript. Five of the six values have the same
    /// type, so two passed in the wrong order would still compile.
    /// </summary>
    sealed record StoryParts(IRef<TaskNQ> Task, ObjectWriter Holder, ObjectWriter Start, ObjectWriter End, ObjectWriter StormText, ObjectWriter LastPage);

    /// <summary>
    /// Builds everything once and in order: speakers before lines, lines before dialogues,
    /// dialogues before their end hooks, since each stage uses the numbers or entries returned by
    /// the one before. This overload takes no argument; the rooms call Story with a clue.
    /// </summary>
    StoryParts Story()
    {
        int mara = kit.Speaker(P + "CHAR_MARA", "Mara", A("mara", 200, 240, "circle"));
        int grandpa = kit.Speaker(P + "CHAR_GRANDPA", "Grandpa", A("grandpa", 200, 240, "circle"));
        // The order must match the speaker numbers in the line tables, 0 for Mara and 1 for her
        // grandfather. Swapping the two would give every line to the wrong speaker.
        int[] who = { mara, grandpa };
        var lines = Lines;
        kit.Lines(lines.Select((l, i) => new Line(who[l.Speaker], $"{P}DIA_{i}", l.English, l.Seconds)).ToArray());
        // Steps 1 to 13 save their end flags as their dialogues end.
        var entries = Dialogues762.Select((d, n) => kit.Reprise(d.Name, "", n < LevelManager_519.DialogueSteps.Length ? LevelManager_519.DialogueSteps[n].EndFlag : "",
            Enumerable.Range(d.From, d.Count).Select(i => who[lines[i].Speaker]).ToArray())).ToArray();
        // Each step's dialogue tells the script it has been heard.
        kit.DialogueEnds(entries[0], d => d.On(x => x.OnComplete, script, s => s.TextCall1End()));
        // Entry n goes with TextCall(n + 1)End, as entries count from 0 and the script's calls
        // from 1. This dialogue is started by TextCall2 when the notice's close-up opens in Yard.
        kit.DialogueEnds(entries[1], d => d.On(x => x.OnComplete, script, s => s.TextCall2End()));
        // Started by TextCall3 when the chair's step ends in Porch.
        kit.DialogueEnds(entries[2], d => d.On(x => x.OnComplete, script, s => s.TextCall3End()));
        kit.DialogueEnds(entries[3], d => d.On(x => x.OnComplete, script, s => s.TextCall4End()));
        kit.DialogueEnds(entries[4], d => d.On(x => x.OnComplete, script, s => s.TextCall5End()));
        kit.DialogueEnds(entries[5], d => d.On(x => x.OnComplete, script, s => s.TextCall6End()));
        // Started by TextCall7 from LadderFreed, once the petrol has freed the hinge.
        kit.DialogueEnds(entries[6], d => d.On(x => x.OnComplete, script, s => s.TextCall7End()));
        kit.DialogueEnds(entries[7], d => d.On(x => x.OnComplete, script, s => s.TextCall8End()));
        // Started by TextCall9 when the kitchen window has been wiped.
        kit.DialogueEnds(entries[8], d => d.On(x => x.OnComplete, script, s => s.TextCall9End()));
        kit.DialogueEnds(entries[9], d => d.On(x => x.OnComplete, script, s => s.TextCall10End()));
        // Started by TextCall11 when the last of the three planks is collected.
        kit.DialogueEnds(entries[10], d => d.On(x => x.OnComplete, script, s => s.TextCall11End()));
        // Started by TextCall12 when the nails go into the roof. It is the longest dialogue, three
        // lines, and the script hears only of its completion, not of the single lines.
        kit.DialogueEnds(entries[11], d => d.On(x => x.OnComplete, script, s => s.TextCall12End()));
        // The last dialogue with an end hook. The five that follow it in the table, Cut 1 to Cut
        // 5, report nothing back from here.
        kit.DialogueEnds(entries[12], d => d.On(x => x.OnComplete, script, s => s.TextCall13End()));

        // The four solvings' paid hints the routing opens by number, before any lock.
        kit.HintPanel(P + "HINT_COLOUR", "Step right until the lights sit on the marks.");
        // These panels are found by number, so the order of the calls is what ties a hint to its
        // lock: colour, locate, numbers, plates. A panel added between them would shift the ones
        // after it.
        kit.HintPanel(P + "HINT_LOCATE", "The digits are carved under the porch chair.");
        kit.HintPanel(P + "HINT_NUMBERS", "Each row takes one code from the kitchen window.");
        kit.HintPanel(P + "HINT_PLATES", "Slide every plate onto the mark of its row.");
        Wheels();

        var root = kit.OwnCanvas("Story", 35);
        // Tellings builds a new array at each read. Keeping one copy lets the subtitle and the
        // script's list of keys come from the same entries in the same order.
        var tellings = Tellings;
        var (taskPanel, taskLine, voices) = kit.TaskSubtitle(root, A("subtitle", 1300, 150), tellings);
        var tasks = root.Child("Tasks");
        // Only the keys go to the component, while the wording and seconds went to the subtitle
        // above. The position in the array is a telling's number, so reordering Tellings changes
        // which one is told.
        tasks.Add<TaskNQ>(t => t
            .Set(x => x.DialoguePanel, taskPanel).Set(x => x.LevelManager, kit.Hub).Set(x => x.MyLevelManager, script)
            .Set(x => x.Dialog, taskLine.Get<LocalizeText>()).Set(x => x.texts, tellings.Select(l => l.Key).ToArray())
            .Set(x => x.audioManager, voices));
        kit.Task(P + "PHONE_TASK_0", is761 ? "Patch the cabin's roof" : "Mend the cabin's roof", A("task-roof", 225, 175), A("task-roof-done", 225, 175));

        var cuts = kit.OwnCanvas("Cut-scenes", 40);
        // Both cut-scenes hang under this one holder, which the script receives as CutScene beside
        // the two themselves. Hiding the holder hides both.
        var holder = cuts.Child("Cut-scene Holder").Stretch();
        // Long enough for the opening telling and the telephone call under it to be heard out before Mara's first words.
        var start = Cut(holder, "Opening", "cut-opening", 8.5f, [(8.4f, nameof(CutScneControl.StartcutsceneCompleted))],
            P + "CUT_OPENING", is761 ? "On the first warm morning of spring, Mara climbs the hill path to her grandfather's cabin."
                : "After a night of storm, Mara climbs the hill path to her grandfather's cabin.");
        // The five text calls fall between 0.3 and 5.4 seconds, and LevelCompleted comes at 6.9,
        // just inside the clip's 7. If the clip is made shorter than that, the closing call lies
        // past its end. Using nameof makes a renamed method fail at compile time, not silently
        // during play.
        var end = Cut(holder, "Closing", "cut-closing", 7f,
            [(0.3f, nameof(CutScneControl.text1)), (1.6f, nameof(CutScneControl.text2)), (3.0f, nameof(CutScneControl.text3)),
                (4.2f, nameof(CutScneControl.text4)), (5.4f, nameof(CutScneControl.text5)), (6.9f, nameof(CutScneControl.LevelCompleted))],
            P + "CUT_CLOSING", "The rain sweeps back over the hill, and the cabin stays dry.");
        // Hidden so that it does not play over the start of the level. The opening cut-scene is
        // not hidden here.
        end.Active(false);

        // The storm's text after the roof: its button plays the closing cut-scene.
        var stormText = LevelKit.Panel(cuts, "Storm Text", 1100, 460).Active(false);
        kit.Words(stormText, "Text", P + "STORM_TEXT", "The last tile is in place. Far off, thunder rolls over the hill again.", 0, 60, 960, 180, 36);
        // The closing cut-scene waits for this click, so the player can read the text for as long
        // as they like.
        kit.LabelledButton(stormText, "Continue", P + "CONTINUE", "Continue", 0, -140, 320, 100, b => b.On(x => x.OnClick, script, s => s.CutsceneCall()));

        // Starts hidden and reaches the script as FinalTextShow. Its button is what calls
        // Level4Completed.
        var lastPage = LevelKit.Panel(cuts, "Roof Mended", 1100, 460).Active(false);
        kit.Words(lastPage, "Title", P + "END_TITLE", "The roof is mended!", 0, 120, 1000, 90, 56);
        kit.Words(lastPage, "Text", P + "END_TEXT", "Mara lights the stove and listens to the rain on a roof that holds.", 0, 10, 960, 90, 34);
        kit.LabelledButton(lastPage, "Finish", P + "FINISH", "Finish", 0, -140, 320, 100, b => b.On(x => x.OnClick, script, s => s.Level4Completed()));

        // The task is passed as a reference to its component, the rest as whole objects, because
        // the script switches those on and off but talks to the task itself.
        return new StoryParts(tasks.Get<TaskNQ>(), holder, start, end, stormText, lastPage);
    }

    /// <summary>A cut-scene over the level: a picture, a caption, a clip with its events for the script.</summary>
    ObjectWriter Cut(ObjectWriter holder, string name, string art, float length, (float Time, string Call)[] events, string captionKey, string caption)
    {
        // Cover, picture and caption are added in this order so that the later ones lie over the
        // earlier ones; adding the cover last would hide the scene.
        var cut = holder.Child(name).Stretch();
        LevelKit.Cover(cut, name + " Cover").Active(true);
        Still(cut, name + " Picture", art, 0, 0, 1920, 1080).Stretch();
        Note(cut, "Caption", captionKey, caption, 0, -410, 1500, 120, 38);
        // The art name also names the clip and the controller, so two cut-scenes with the same art
        // would claim the same asset paths.
        var clip = new AnimationClip($"{Level762.Art}/{art}") { Length = length };
        // An event holds only a method's name. The name has to be one on CutScneControl, which is
        // added to the same object as the Animator below.
        foreach (var (t, call) in events) clip.AddEvent(t, call);
        // The clip is the controller's single state and also its default, so the cut-scene needs
        // no trigger: it plays once its object is active.
        var controller = new AnimatorController($"{Level762.Art}/{art}") { DefaultState = clip.Name };
        controller.AddState(kit.Clip(clip));
        cut.Add<Animator>(a => a.Set(x => x.Controller, kit.Controller(controller)))
            .Add<CutScneControl>(c => c.Set(x => x.levelManager, script));
        return cut;
    }

    /// <summary>
    /// Fills the script's fields at the very end of building. The chair comes from Porch, the two
    /// cupboards from Yard and the metal cupboard from Workshop, and the plates, locks and pages
    /// from the puzzles; a field not yet filled would be passed on as null.
    /// </summary>
    void WriteScript(StoryParts story) => kit.Script<LevelManager_519>(l =>
    {
        // The arrays are turned into scene object references one element at a time. Cast throws on
        // a null array, so a puzzle that was not built stops the authoring here and not later
        // during play.
        l.Set(x => x.baseCutsceneManager, kit.Dialogues).Set(x => x.taskNQ, story.Task)
            .Set(x => x.CutScene, story.Holder).Set(x => x.StartCutscnen, story.Start).Set(x => x.EndCutsene, story.End)
            .Set(x => x.ShowUserText, story.StormText).Set(x => x.FinalTextShow, story.LastPage)
            .Set(x => x.ChairObj, chair).Set(x => x.Cuboard1, cupboard1).Set(x => x.Cuboard2, cupboard2).Set(x => x.MetalCuboard, metalCupboard)
            .Set(x => x.solvingsidepanel, toolSide).Set(x => x.Metalslides, plateColliders.Cast<IRef<SceneObject>>().ToArray()).Set(x => x.Metalslidetext, toolText)
            .Set(x => x.Locketsidepanel, locateSide).Set(x => x.Locetbut, locateButtons.Cast<IRef<SceneObject>>().ToArray()).Set(x => x.LockateText, locateText)
            .Set(x => x.FirstSetEnable, planPages.Cast<IRef<SceneObject>>().ToArray())
            .Set(x => x.SecondSetEnable, secondSet.Cast<IRef<SceneObject>>().ToArray())
            .Set(x => x.Spiderzoomafter, spiders.Cast<IRef<SceneObject>>().ToArray());
        // 761 leaves this field at its default, so script code that uses BG9Navion must allow for
        // that. The result is dropped, as Set works on l itself.
        if (!is761) l.Set(x => x.BG9Navion, navigation);
    });
}
