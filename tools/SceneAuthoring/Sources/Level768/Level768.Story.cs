/*
 * Builds the story side of two levels from one method, with is767 choosing the branch: spoken
 * dialogues, the narrated task, the closing animation and the ending. The static tables hold the
 * text keys, the English and, for spoken lines, the seconds; Story walks them by index, so an
 * entry's position decides its object name or key. Speakers are registered first because the
 * dialogue lines carry their ids, and a component is added before the button that fetches it with
 * Get. The finished writers go back to the caller in a StoryParts, where null marks what the level
 * does not have.
 */
using Engine;
using Engine.Animation;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_768;
using SceneAuthoring.Kit;
using ZELK_QOR;
using static KX_Common.KX_Level_768.Level768Ids;
using Color = Engine.Color;

namespace SceneAuthoring.Sources.Level768;

// The telling: Ren's narrated lines, the dialogues with Juno on the earpiece, the closing
// cut-scene on the street and the four pages that end the level.
internal sealed partial class Build768
{
    const string Ren = P + "CHAR_REN", Juno = P + "CHAR_JUNO";

    /// <summary>The narrated task's lines, by their line number.</summary>
    static readonly (string Key, string English, float Seconds)[] NarrationLines =
    {
        (P + "TASK_0", "One thing at a time. Nobody knows I am here.", 2.6f),
        (P + "TASK_1", "The Kovu report. Now out of here, and everything back as I found it.", 3.6f),
        (P + "TASK_2", "Past the cameras. The office first, then the stairs down.", 3.0f),
        (P + "TASK_3", "The security office. The guard is fast asleep.", 2.6f),
        (P + "TASK_4", "The lockdown keeps every door shut. The alarm panel can lift it.", 3.4f),
        (P + "TASK_5", "The doors are open. Out into the night.", 2.6f),
        (P + "TASK_6", "The director's office. The server room is next door, but its panel is dead.", 3.8f),
    };

    /// <summary>One line per dialogue, in the order the script numbers them; entry 0 is Juno's first word, never played again.</summary>
    static readonly (bool Juno, string English, float Seconds)[] DialogueLines =
    {
        (true, "Ren, can you hear me? Good. I'm on the building's plans.", 3.0f),
        (false, "The director's desk. A photo of the Kovu rig, of all things.", 3.0f),
        (true, "The server room's keycard should be in that cabinet.", 2.6f),
        (true, "You're in. The server wants three system keys before anyone logs in.", 3.4f),
        (false, "Logged in. Now the Kovu file.", 2.0f),
        (false, "Tonight's recordings. With the pendrive I can wipe them.", 3.0f),
        (true, "The lockdown is lifted on your floor. The workshop is the way down.", 3.2f),
        (false, "No leak. The stairs down to the lobby are dry.", 2.4f),
        (true, "Ren, the front doors want a staff fob. The janitor hides a spare in his closet, in the corridor.", 4.2f),
    };

    /// <summary>
    /// One page object is built per entry, in this order, so a new entry adds a page with no other
    /// change here. The keys count from 1, unlike those of the narration and dialogue tables.
    /// </summary>
    static readonly (string Key, string English)[] PageTexts =
    {
        (P + "PAGE_1", "Two days later, the Kovu report was on every front page."),
        (P + "PAGE_2", "Orbis Dynamics had known for a year: the Kovu motor burnt out in every long test."),
        (P + "PAGE_3", "The recall began that week. The director resigned on the Friday."),
        (P + "PAGE_4", "Nobody ever found out who printed the report that night."),
    };

    /// <summary>Level 767's own lines: its opening (entry 0, played), the wire panels' and the one outside.</summary>
    static readonly (bool Juno, string English, float Seconds)[] DialogueLines767 =
    {
        (true, "Ren, can you hear me? The tower is yours until the night shift's round. The office first.", 4.0f),
        (true, "Those are the bench's power wires. Set them as the note says, or the panel gives you away.", 4.0f),
        (false, "The fob. Juno, I'm nearly out.", 2.2f),
    };

    /// <summary>The pages end the level in 768; 767 ends on its closing text's control instead.</summary>
    sealed record StoryParts(IRef<TaskNQ> Task, ObjectWriter CutScene, ObjectWriter? Pages, ObjectWriter? Cover, ObjectWriter? Closing);

    /// <summary>
    /// Reads kit.Hub, kit.OverlayLayer, script and, for 767, script767, so those must be set before
    /// the call. In 767 Pages and Cover come back null and Closing is set; in 768 it is the other
    /// way round.
    /// </summary>
    StoryParts Story()
    {
        int ren = kit.Speaker(Ren, "Ren", A("ren", 200, 240, "circle"));
        int juno = kit.Speaker(Juno, "Juno", A("juno", 200, 240, "circle"));
        for (int i = 0; i < DialogueLines.Length; i++)
        {
            // The tuple is a local copy, so replacing its values for 767 leaves the shared table
            // as it was. The replaced line is also stored under DIA767_0, which keeps its English
            // apart from the text under DIA_0.
            var (isJuno, english, seconds) = DialogueLines[i];
            if (is767 && i == 0) (isJuno, english, seconds) = DialogueLines767[0];
            // Level 767 opens on its first line: it starts the level in the office (from then on the level
            // reopens where it was left), and its end begins the narrated task.
            if (is767 && i == 0)
                kit.Dialogue("Line 0", BaseLevelManager.UseBGFromSaveDataFlag, "", d => d.Set(x => x.HasCompleteEvent, true).On(x => x.OnComplete, script, l => l.TaskStart()),
                    new Line(juno, P + "DIA767_0", english, seconds));
            else kit.Dialogue("Line " + i, "", "", new Line(isJuno ? juno : ren, P + "DIA_" + i, english, seconds));
        }
        if (is767)
        {
            for (int i = 1; i < DialogueLines767.Length; i++)
            {
                var (isJuno, english, seconds) = DialogueLines767[i];
                kit.Dialogue("Line " + (DialogueLines.Length + i - 1), "", "", new Line(isJuno ? juno : ren, P + "DIA767_" + i, english, seconds));
            }
            kit.HubFields(h => h.Set(x => x.OpenCustomBG, true).Set(x => x.CurrentBGIndex, Rooms.Office));
        }

        var root = kit.OwnCanvas("Story", 35);
        var (panel, line, voices) = kit.TaskSubtitle(root, A("subtitle", 1300, 150), NarrationLines);
        // The keys come from the same table that was given to TaskSubtitle, so the task's text
        // indexes and the subtitle's lines stay in step when the table is reordered.
        var tasks = root.Child("Tasks").Add<TaskNQ>(t => t
            .Set(x => x.DialoguePanel, panel).Set(x => x.LevelManager, kit.Hub).Set(x => x.Dialog, line.Get<LocalizeText>())
            .Set(x => x.texts, NarrationLines.Select(l => l.Key).ToArray()).Set(x => x.audioManager, voices)
            .Set(x => x.LevelManager_523, script));
        var cover = is767 ? null : LevelKit.Cover(kit.OverlayLayer, "Story Cover");

        // The closing cut-scene: the street at night, Ren walking off with the report.
        var cutCanvas = kit.OwnCanvas("Closing", 40);
        // Starts inactive. The names of its children matter: the clip's tracks find the two
        // pictures by them, so renaming one here means renaming its track too.
        var cut = cutCanvas.Child("Closing Cut").Stretch().Active(false);
        // Opaque black, and what shows behind the text at the start, when both pictures have alpha
        // 0.
        LevelKit.Picture(cut, "Backdrop", KitArt.Backdrop, i => i.Set(x => x.Color, new Color(0, 0, 0, 1))).Stretch();
        LevelKit.Picture(cut, "Tower At Night", A("closing-tower", 1920, 1080)).Stretch();
        LevelKit.Picture(cut, "Street", A("closing-street", 1920, 1080)).Stretch();
        Words(cut, "Text", P + "CLOSING_TEXT", "Half past three. Ren walks out of the Orbis tower with the Kovu report.", 0, -380, 1400, 80, 36);
        cut.Add<CutScene>(c => c.Set(x => x.LevelManager, script));
        // Level 767 ends on the street: the closing text and its control, which pays and ends the level.
        ObjectWriter? closing = null;
        if (is767)
        {
            // Built hidden, Finish button included, and returned as Closing so that the caller can
            // have it shown.
            closing = LevelKit.Picture(cut, "Closing Text", A("page-paper", 1200, 600)).Anchored(0, 80).Size(900, 420).Active(false);
            Written(closing, "Text", P + "CLOSING_767", "The report is out, and the tower never knew. Tomorrow it is on every front page.", 0, 50, 760, 240, 40);
            kit.LabelledButton(closing, "Finish", P + "FINISH", "Finish", 0, -140, 300, 90, b => b.On(x => x.OnClick, script767, l => l.COngrdasEnd()));
        }
        else kit.LabelledButton(cut, "Skip", P + "SKIP", "Skip", 780, -460, 220, 80, b => b.On(x => x.OnClick, cut.Get<CutScene>(), c => c.CutSceneoff()));
        // The two levels use different asset names because their clips differ: the 767 one carries
        // no end event.
        var clip = new AnimationClip(Level768.Art + (is767 ? "/closing-767" : "/closing")) { Length = ClosingSeconds };
        // The tower fades in by 1.2 s, holds until 3.0 s and is gone at 3.8 s. The repeated value
        // at 3.0 s makes the hold; without it the fade-out would start at 1.2 s.
        clip.AddTrack("Tower At Night", AnimatedProperty.Alpha).AddKey(0f, 0f).AddKey(1.2f, 1f).AddKey(3.0f, 1f).AddKey(3.8f, 0f);
        // The second zero key keeps the street hidden until the tower starts to fade at 3.0 s. It
        // is full at 4.2 s, which leaves 1.8 s of still picture before the clip ends.
        clip.AddTrack("Street", AnimatedProperty.Alpha).AddKey(0f, 0f).AddKey(3.0f, 0f).AddKey(4.2f, 1f);
        // In 768 the clip closes itself at 5.9 s, through the same method as the Skip button. 767
        // has no such event, since its ending waits for the Finish button.
        if (!is767) clip.AddEvent(ClosingSeconds - 0.1f, nameof(CutScene.CutSceneoff));
        // The default state takes its name from the clip, so renaming the clip cannot leave the
        // controller pointing at an old name.
        var controller = new AnimatorController(Level768.Art + (is767 ? "/closing-cut-767" : "/closing-cut")) { DefaultState = clip.Name };
        controller.AddState(kit.Clip(clip));
        cut.Add<Animator>(a => a.Set(x => x.Controller, kit.Controller(controller)));
        if (is767) return new StoryParts(tasks.Get<TaskNQ>(), cut, null, null, closing);

        // The four pages that end the level.
        var pagesCanvas = kit.OwnCanvas("Narrator", 45);
        var pages = pagesCanvas.Child("Narrator Pages").Stretch().Active(false);
        LevelKit.Picture(pages, "Backdrop", KitArt.Backdrop, i => i.Set(x => x.Color, new Color(0.04f, 0.05f, 0.08f, 1f))).Stretch();
        var pageObjects = new ObjectWriter[PageTexts.Length];
        for (int i = 0; i < PageTexts.Length; i++)
        {
            // The pages lie on the same spot, and just the first starts active.
            pageObjects[i] = LevelKit.Picture(pages, "Page " + (i + 1), A("page-paper", 1200, 600)).Anchored(0, 60).Size(1200, 600).Active(i == 0);
            Written(pageObjects[i], "Text", PageTexts[i].Key, PageTexts[i].English, 0, 20, 1000, 400, 44);
        }
        var voice = pages.Child("Page Voice").Add<Engine.Audio.AudioSource>(a => a.Set(x => x.PlayOnAwake, false));
        // The source is added in the statement before, so Get finds it here.
        voice.Add<AudioManager>(a => a.Set(x => x.audioSource, voice.Get<Engine.Audio.AudioSource>()));
        // Receives the pages in table order, which makes the order of PageTexts the reading order.
        pages.Add<NarrtorText>(n => n.Set(x => x.Text, pageObjects.Select(p => (IRef<SceneObject>)p).ToArray())
            .Set(x => x.LevelManager, kit.Hub).Set(x => x.AudioManager, voice.Get<AudioManager>()));
        // One click runs both handlers: the page component's ButtonClickText and the level
        // script's DummyCanvasOff. This happens on every page, not just the last.
        kit.LabelledButton(pages, "Next Page", P + "NEXT", "Continue", 0, -380, 320, 100, b => b
            .On(x => x.OnClick, pages.Get<NarrtorText>(), p => p.ButtonClickText()).On(x => x.OnClick, script, l => l.DummyCanvasOff()));
        return new StoryParts(tasks.Get<TaskNQ>(), cut, pages, cover, null);
    }

    /// <summary>
    /// Sets the clip's length and, less 0.1 s, the time of the 768 end event. Keep it above 4.3, or
    /// that event comes before the street has fully faded in at 4.2 s.
    /// </summary>
    public const float ClosingSeconds = 6f;
}
