/*
 * Builds the story side of the scene: canvases, panels, voices and listeners that the game's
 * components play later. Story makes the task subtitle, the dialogue panel and the black-screen
 * walk, and returns them as StoryParts for WriteScript and HintFields to read. Opening chains two
 * pages and a drive, each opened by the button before it, until the clip's last event calls the
 * level script; Ending makes the closing card. Objects passed through Named under a
 * LevelManager516 field name are fetched again by N in WriteScript, so these builders must run
 * before it. Is756 selects where the two levels differ.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Content;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_756;
using KX_Common.Level516;
using SceneAuthoring.Kit;
using ZELK_QOR;
using static KX_Common.Level516.Level516Ids;
using Color = Engine.Color;

namespace SceneAuthoring.Sources.Level756;

// The telling: the story pages and the drive up, Ellie's and Gran's dialogues, the narrated tasks,
// the black-screen walk back to the greenhouse and the end card.
internal sealed partial class Build516
{
    /// <summary>
    /// WriteScript puts Dialogue, Walk and Tasks into the level script, while HintFields needs the
    /// two panels. Walk is the same reference as the walkTalk field.
    /// </summary>
    sealed record StoryParts(ObjectWriter Root, IRef<DialogueManager_516> Dialogue, ObjectWriter DialoguePanel, IRef<KX_Common.KX_Level_756.black.BlackScreenDialogue_516> Walk,
        IRef<TaskSablor1> Tasks, ObjectWriter TaskPanel);

    /// <summary>
    /// The two speakers are text keys, not display names. Story registers the English under them,
    /// and each dialogue line stores only the key.
    /// </summary>
    string Ellie => P + "CHAR_ELLIE";
    string Gran => P + "CHAR_GRAN";

    (string Key, string English, float Seconds)[] TaskLines => new[]
    {
        (P + "TASK_0", "Gran's cottage at last! Locked, though. Let's find a way in.", 3.2f),
        (P + "TASK_1", "The door is open and Gran is home. Summer at Willow End can begin.", 3.4f),
        (P + "TASK_2", "Welcome home, Ellie.", 2.0f),
    };

    // The dialogues by the numbers the script plays them: who says each line, its key, its English, its length.
    (bool Gran, string English, float Seconds)[][] Talks516 => new[]
    {
        new[] { (false, "It opens! Gran's cottage, just as I remember it.", 2.8f) },
        new[] { (true, "Ellie, love! You found my spare key after all.", 2.6f), (false, "With a little help from your garden diary, Gran.", 2.6f) },
        new[] { (false, "Brambles all over it, and a padlocked chain. Gran's old toolbox is in my boot.", 3.4f) },
        new[] { (false, "The back garden! Her potting bench, the shed, and the old mower.", 3.0f) },
        new[] { (false, "The orchard. The grass is so long I can hardly see the path.", 3.0f) },
        new[] { (false, "The shed is padlocked. Its key must be somewhere in the garden.", 3.0f) },
        new[] { (false, "Much better! There's something in the grass by the trees.", 2.8f) },
        new[] { (false, "A spark plug in. Now it needs petrol.", 2.2f) },
        new[] { (false, "The rain barrel, full to the brim.", 2.0f) },
        new[] { (false, "Plug, petrol and blade. Time to mow that orchard!", 2.6f) },
        new[] { (false, "Back at the greenhouse, knife in hand.", 2.2f) },
        new[] { (false, "The ladder, tied up with garden twine. I need a blade.", 2.8f) },
        new[] { (false, "Gran's front-door key! Back round to the front.", 2.6f) },
        new[] { (false, "Gran's old mower: no spark plug, no petrol and no blade.", 3.0f) },
        new[] { (false, "The wheels have jammed! Gran keeps a hairpin in my car, I'm sure.", 3.2f) },
    };

    (string Key, string English, float Seconds)[] WalkLines => new[]
    {
        (P + "WALK_0", "Pruning knife in hand, back through the gate...", 2.6f),
        (P + "WALK_1", "...to the greenhouse and Gran's ladder.", 2.2f),
    };

    /// <summary>
    /// Assigns walkOverlay and walkTalk as well as returning the parts, so it has to run before
    /// code that reads those fields. For the level that is not 756, Bg3obj must already be
    /// registered when the talks are written, because DialogueEntry looks it up.
    /// </summary>
    StoryParts Story()
    {
        var root = kit.OwnCanvas("Story", 35);
        // TaskLines feeds both the subtitle with its voices and the texts array below, so the keys
        // and the recordings keep one order.
        var (taskPanel, taskLine, voices) = kit.TaskSubtitle(root, A("subtitle", 1300, 150), TaskLines);
        var tasks = root.Child("Narration").Add<TaskSablor1>(t => t
            .Set(x => x.DialoguePanel, taskPanel).Set(x => x.LevelManager, kit.Hub).Set(x => x.levelManager_516, script756)
            .Set(x => x.Dialog, taskLine.Get<LocalizeText>()).Set(x => x.texts, TaskLines.Select(l => l.Key).ToArray())
            .Set(x => x.audioManager, voices));
        kit.Text(Ellie, "Ellie");
        kit.Text(Gran, "Gran");

        // The dialogue panel: its frame holds the line (third child of the first), the speaker's name
        // (first child of the second) and the skip button (third child).
        var panel = root.Child("Dialogue Panel").Stretch().Active(false);
        var frame = LevelKit.Picture(panel, "Frame", KitArt.DialoguePanel, i => i.Set(x => x.Color, new Color(0.08f, 0.09f, 0.07f, 0.92f)))
            .Anchored(0, -360).Size(1400, 260);
        var lineArea = frame.Child("Line Area").Stretch();
        var portraits = lineArea.Child("Portraits").Stretch();
        // Both portraits share one spot and start hidden; characterObjects in each dialogue entry
        // names the one that belongs to a line.
        var ellie = Still(portraits, "Ellie", "ellie-portrait", -580, 0, 200, 240, "circle").Active(false);
        var gran = Still(portraits, "Gran", "gran-portrait", -580, 0, 200, 240, "circle").Active(false);
        // An empty object that keeps Line as the third child of Line Area, the position the
        // panel's layout relies on. Removing it, or adding a child before Line, would shift that
        // position.
        lineArea.Child("Shade").Stretch();
        var line = LevelKit.Placed(LevelKit.Label(lineArea, "Line", "", 32), 100, -25, 1000, 140);
        line.Add<LocalizeText>();
        var nameTag = frame.Child("Name Tag").Anchored(-120, 85).Size(700, 60);
        var who = LevelKit.Label(nameTag, "Name", "", 34);
        who.Add<LocalizeText>();
        var skip = LevelKit.Press(frame, "Skip", 600, -90, 160, 70, KitArt.Skip);
        // Play-on-awake is off so that showing the panel does not start a sound by itself; the
        // AudioManager added next is given this source to play through.
        var voice = panel.Child("Voice").Add<AudioSource>(a => a.Set(x => x.PlayOnAwake, false));
        voice.Add<AudioManager>(a => a.Set(x => x.audioSource, voice.Get<AudioSource>()).Set(x => x.IsVoiceOver, true).Set(x => x.BaseLevelManager, kit.Hub));
        // Talks516 builds new arrays on each read, so one copy is kept for the two lists below.
        var talks = Talks516;
        // dialogueList and saveData are projected from the same array, so entry n pairs with
        // Flags.Start(n) and Flags.End(n). There are fifteen talks, numbered 0 to 14. Inserting
        // one in the middle would renumber those after it, along with their text keys, voice names
        // and flags, so a new talk belongs at the end.
        var dialogue = panel.Add<DialogueManager_516>(d => d
            .Set(x => x.dialoguePanel, panel).Set(x => x.skipBtn, skip.Get<Button>())
            .Set(x => x.CharName, who.Get<LocalizeText>()).Set(x => x.Dialog, line.Get<LocalizeText>())
            .Set(x => x.audioManager, voice.Get<AudioManager>())
            .SetList(x => x.dialogueList, talks.Select((t, n) => (Action<Fields<KX_Common.KX_Level_756.DialogueTemplate>>)(e => DialogueEntry(e, n, t, ellie, gran))).ToArray())
            .SetList(x => x.saveData, talks.Select((_, n) => (Action<Fields<SaveData>>)(s => s
                .Set(x => x.startString, Flags.Start(n)).Set(x => x.endString, Flags.End(n)))).ToArray())).Get<DialogueManager_516>();

        // The black-screen walk: two lines over the dark, held until skipped.
        walkOverlay = Named(nameof(LevelManager516.walkingg), LevelKit.Picture(root, "Walk Screen", KitArt.Backdrop, i => i.Set(x => x.Color, new Color(0.02f, 0.02f, 0.03f, 1f))).Stretch().Active(false));
        var walker = Named(nameof(LevelManager516.Walk), Still(walkOverlay, "Walking", "ellie-walking", 0, 80, 260, 420));
        var walkPanel = walkOverlay.Child("Walk Panel").Stretch();
        // WriteScript looks WalkCanvas up only in its branch for the other level, so the name is
        // registered only there.
        if (!Is756) Named(nameof(LevelManager516.WalkCanvas), walkPanel);
        var walkLine = LevelKit.Placed(LevelKit.Label(walkPanel, "Line", "", 36), 0, -300, 1300, 120);
        walkLine.Add<LocalizeText>();
        // The button hangs from the overlay and not from Walk Panel, so hiding the panel alone
        // would leave it on screen.
        var walkSkip = Named(nameof(LevelManager516.skip1), kit.LabelledButton(walkOverlay, "Skip", P + "WALK_ON", "Walk on", 0, -440, 280, 90));
        var walkVoice = walkOverlay.Child("Voice").Add<AudioSource>(a => a.Set(x => x.PlayOnAwake, false));
        walkVoice.Add<AudioManager>(a => a.Set(x => x.audioSource, walkVoice.Get<AudioSource>()).Set(x => x.IsVoiceOver, true).Set(x => x.BaseLevelManager, kit.Hub));
        foreach (var l in WalkLines) kit.Text(l.Key, l.English);
        // One entry carries both lines, and its completion listeners are in a deliberate order:
        // save the two walk flags, hide the overlay, switch to the back garden, then call
        // AfterBlackScreen, which therefore comes after the flags and the room are set. The
        // component sits on the overlay while its dialoguePanel is the inner panel. There is no
        // name tag or portrait here, so CharName and characterObjects are not set.
        walkOverlay.Add<KX_Common.KX_Level_756.black.BlackScreenDialogue_516>(d => d
            .Set(x => x.dialoguePanel, walkPanel).Set(x => x.skipBtn, walkSkip.Get<Button>())
            .Set(x => x.Dialog, walkLine.Get<LocalizeText>()).Set(x => x.audioManager, walkVoice.Get<AudioManager>())
            .SetList(x => x.dialogueList, e => e
                .Set(x => x.texts, WalkLines.Select(l => l.Key).ToArray()).Set(x => x.characterText, WalkLines.Select(_ => Ellie).ToArray())
                .Set(x => x.dilogueAudios, WalkLines.Select(l => kit.Sound("voice/" + l.Key.ToLowerInvariant(), l.Seconds)).ToArray())
                .On(x => x.onTextCompleted, script, s => s.save(Flags.WalkComplete))
                .On(x => x.onTextCompleted, script, s => s.save(Flags.WalkComplete1))
                .On(x => x.onTextCompleted, walkOverlay, o => o.SetActive(false))
                .On(x => x.onTextCompleted, kit.Hub, h => h.ChangeToBG(Rooms.BackGarden))
                .On(x => x.onTextCompleted, script, s => s.AfterBlackScreen()))
            .SetList(x => x.saveData, s => s.Set(x => x.startString, "").Set(x => x.endString, "")));
        walkTalk = walkOverlay.Get<KX_Common.KX_Level_756.black.BlackScreenDialogue_516>();
        return new StoryParts(root, dialogue, panel, walkTalk, tasks.Get<TaskSablor1>(), taskPanel);
    }

    /// <summary>
    /// Both are null until Story assigns them. The walk's listeners read walkOverlay while the
    /// component is being written, so the assignment has to come before that step.
    /// </summary>
    ObjectWriter walkOverlay = null!;
    IRef<KX_Common.KX_Level_756.black.BlackScreenDialogue_516> walkTalk = null!;

    /// <summary>
    /// Fills entry n from its lines. The text, speaker, portrait and voice arrays are all projected
    /// from the same lines, so index i means the same line in each and their lengths cannot drift
    /// apart.
    /// </summary>
    void DialogueEntry(Fields<KX_Common.KX_Level_756.DialogueTemplate> e, int n, (bool Gran, string English, float Seconds)[] lines, ObjectWriter ellie, ObjectWriter gran)
    {
        // Talk 1 has two lines and gets the keys DIA_1_0 for Gran and DIA_1_1 for Ellie, each
        // after the prefix P. The voice path is the same key in lower case under "voice/", so
        // changing the key format also changes which recordings are asked for.
        var keys = lines.Select((_, i) => $"{P}DIA_{n}_{i}").ToArray();
        for (int i = 0; i < lines.Length; i++) kit.Text(keys[i], lines[i].English);
        e.Set(x => x.texts, keys)
            .Set(x => x.characterText, lines.Select(l => l.Gran ? Gran : Ellie).ToArray())
            .Set(x => x.characterObjects, lines.Select(l => (IRef<SceneObject>)(l.Gran ? gran : ellie)).ToArray())
            .Set(x => x.dilogueAudios, lines.Select((l, i) => kit.Sound("voice/" + keys[i].ToLowerInvariant(), l.Seconds)).ToArray());
        // The Talks constants must equal the positions in Talks516, or a listener lands on the
        // wrong talk. Talks without a case get their lines and no listener. The guarded
        // GranComesHome case has to stand before the plain one, which would otherwise take both
        // levels.
        switch (n)
        {
            case Talks.FrontDoorOpens: e.On(x => x.onTextCompleted, script, s => s.AfterMaindoorOpen()); break;
            // 756 tells of the summer beginning and goes dark from there; 757 goes straight to its last telling.
            case Talks.GranComesHome when Is756: e.On(x => x.onTextCompleted, script, s => s.ShowTaskOneHasCompleted()); break;
            case Talks.GranComesHome: e.On(x => x.onTextCompleted, script, s => s.ShowTasktwoHasCompleted2()); break;
            // Hooks the start of the talk, unlike the other cases, so the object is already hidden
            // while the line is spoken.
            case Talks.RoomCleaned when !Is756: e.On(x => x.onTextStart, N(nameof(LevelManager516.Bg3obj)), o => o.SetActive(false)); break;
            case Talks.MowerReady:
                e.On(x => x.onTextCompleted, script, s => s.CleanAnimation())
                    .On(x => x.onTextCompleted, script, s => s.thirdBg())
                    .On(x => x.onTextCompleted, script, s => s.LanMoverZoomingAnimation());
                break;
            // The walk back to the front takes the screen until Ellie is at the door.
            case Talks.EntryHouse:
                // The animation canvas goes on first, so it is up by the time the walk animation
                // starts.
                e.On(x => x.onTextCompleted, kit.Hub, h => h.SetAnimationCanvasState(true)).On(x => x.onTextCompleted, script, s => s.FinalWalkAnimation());
                break;
        }
    }

    // ---- the story pages and the drive up ----

    void Opening(StoryParts story)
    {
        // Page 1 is the step left active; page 2 and the drive start hidden. Each Continue button
        // hides its own page and shows the next step, and the drive ends by calling the script
        // through Trigger_516.
        var root = kit.OwnCanvas("Opening", 41);
        // Made first so that the pages and the drive, being later siblings, show over it.
        Named(nameof(LevelManager516.cutsceneoff1), LevelKit.Cover(root, "Arrival Cover").Active(true));
        var page1 = Named(nameof(LevelManager516.StoryPreview), StoryPage(root, "Story Page 1", P + "STORY_1_TITLE", "Willow End",
            P + "STORY_1", "Every summer, Ellie stays with her Gran at Willow End, a cottage at the edge of the village."));
        var page2 = Named(nameof(LevelManager516.StoryPreviewText), StoryPage(root, "Story Page 2", P + "STORY_2_TITLE", "The summer begins",
            P + "STORY_2", "This year Ellie drives there herself, with the car full of bags and Gran's old toolbox in the boot.").Active(false));
        var cut = Named(nameof(LevelManager516.cutscene), root.Child("Drive Up").Stretch().Active(false));
        LevelKit.Picture(cut, "Lane", A("cut-lane", 1920, 1080)).Stretch();
        // The car is 640 wide, so centred at -1300 it spans -1620 to -980 and lies wholly left of
        // the lane picture, whose edge is at -960. The clip's first key repeats -1300, so change
        // the two together.
        var car = LevelKit.Picture(cut, "Car", A("cut-car", 640, 300)).Anchored(-1300, -300).Size(640, 300);
        // The caption sits on a dark band: the sky and the roof behind it are too light for white words.
        var band = LevelKit.Picture(cut, "Caption Band", KitArt.DialoguePanel, i => i.Set(x => x.Color, new Color(0.08f, 0.09f, 0.07f, 0.85f))).Anchored(0, 440).Size(1240, 110);
        kit.Words(band, "Caption", P + "CUT_CAPTION", "Willow End, on the first morning of the summer", 0, 0, 1180, 80, 44);

        // The cut-scene's line: held while Ellie speaks, then the car parks.
        var cutPanel = cut.Child("Line Panel").Stretch().Active(false);
        var box = LevelKit.Picture(cutPanel, "Box", KitArt.DialoguePanel, i => i.Set(x => x.Color, new Color(0.08f, 0.09f, 0.07f, 0.92f))).Anchored(0, -380).Size(1300, 200);
        var cutLine = LevelKit.Placed(LevelKit.Label(box, "Line", "", 34), 0, 0, 1100, 140);
        cutLine.Add<LocalizeText>();
        var cutSkip = LevelKit.Press(box, "Skip", 560, -60, 150, 64, KitArt.Skip);
        // Skip and Close occupy the same rectangle. Close starts hidden, so the two do not cover
        // each other at the outset.
        var cutClose = kit.LabelledButton(box, "Close", P + "CUT_OK", "OK", 560, -60, 150, 64).Active(false);
        var cutVoice = cut.Child("Voice").Add<AudioSource>(a => a.Set(x => x.PlayOnAwake, false));
        cutVoice.Add<AudioManager>(a => a.Set(x => x.audioSource, cutVoice.Get<AudioSource>()).Set(x => x.IsVoiceOver, true).Set(x => x.BaseLevelManager, kit.Hub));
        const string arrivalLine = "Willow End at last. Gran will be so pleased!";
        kit.Text(P + "CUT_LINE", arrivalLine);

        // Sets the clip's length, the car's last key and, less a tenth, the final event at 4.4
        // seconds, so one edit moves all three.
        const float seconds = 4.5f;
        var clip = new AnimationClip(kit.Settings.ArtFolder + "/drive-up") { Length = seconds };
        // The track finds its target by the child name "Car", so renaming that picture would break
        // it. The car covers 1100 units in the first 2.2 seconds, 500 a second, then 350 in the
        // remaining 2.3, about 152 a second, which reads as slowing to park. Only X is keyed, so
        // the height stays at -300.
        clip.AddTrack("Car", AnimatedProperty.LocalPosition, Channels.X).AddKey(0f, -1300f).AddKey(2.2f, -200f).AddKey(seconds, 150f);
        // Animation events call methods by name on the Animator's own object, which is why
        // CutSceneTriger_516 and Trigger_516 are added to cut itself further down. The parameter 0
        // matches the single entry in the line player's dialogueList.
        clip.AddEvent(new AnimationEvent { Time = 2.2f, FunctionName = nameof(KX_Common.KX_Level_756.cuts.CutSceneTriger_516.PlayDialogue), IntParameter = 0 });
        clip.AddEvent(seconds - 0.1f, nameof(KX_Common.KX_Level_756.Trigger_516.OnTrigger));
        var controller = new AnimatorController(kit.Settings.ArtFolder + "/drive-up-cut") { DefaultState = clip.Name };
        controller.AddState(kit.Clip(clip));
        cut.Add<Animator>(a => a.Set(x => x.Controller, kit.Controller(controller)));
        var linePlayer = cut.Child("Line Player");
        // Has to follow the Animator above, because the entry takes that same Animator as
        // cutsceneAnimator: the one moving the car is the one the line holds.
        linePlayer.Add<KX_Common.KX_Level_756.cuts.CutsceneManager_516>(c => c
            .Set(x => x.dialoguePanel, cutPanel).Set(x => x.skipBtn, cutSkip.Get<Button>()).Set(x => x.closeBtn, cutClose.Get<Button>())
            .Set(x => x.Dialog, cutLine.Get<LocalizeText>()).Set(x => x.audioManager, cutVoice.Get<AudioManager>())
            .SetList(x => x.dialogueList, e => e
                .Set(x => x.name, "Arrival").Set(x => x.texts, new[] { P + "CUT_LINE" }).Set(x => x.characterText, new[] { Ellie })
                .Set(x => x.dilogueAudios, new[] { kit.Sound("voice/" + (P + "CUT_LINE").ToLowerInvariant(), 2.6f) })
                .Set(x => x.canUseAnimator, true).Set(x => x.cutsceneAnimator, cut.Get<Animator>()).Set(x => x.triggerName, "-1"))
            .SetList(x => x.saveData, s => s.Set(x => x.startString, "").Set(x => x.endString, "")));
        cut.Add<KX_Common.KX_Level_756.cuts.CutSceneTriger_516>(t => t.Set(x => x.DialogueManager_542, linePlayer.Get<KX_Common.KX_Level_756.cuts.CutsceneManager_516>()));
        // Reached from the clip's event at 4.4 seconds. The listeners end the car animation step
        // and the cut-scene before taskshow, so the task comes last.
        cut.Add<KX_Common.KX_Level_756.Trigger_516>(t => t
            .On(x => x.ontrigger, script, s => s.caranimation())
            .On(x => x.ontrigger, script, s => s.cutsceneoff())
            .On(x => x.ontrigger, script, s => s.taskshow()));

        StoryContinue(page1, b => b.On(x => x.OnClick, script, s => s.save(Flags.Preview)).On(x => x.OnClick, page1, o => o.SetActive(false))
            .On(x => x.OnClick, page2, o => o.SetActive(true)));
        // Activating the drive is what starts it: its clip is the controller's default state, so
        // no further call is needed.
        StoryContinue(page2, b => b.On(x => x.OnClick, script, s => s.save(Flags.StoryPreviewText)).On(x => x.OnClick, page2, o => o.SetActive(false))
            .On(x => x.OnClick, cut, o => o.SetActive(true)));
    }

    /// <summary>
    /// Holds each page's Continue button until its listeners can be written. Page 1's click needs
    /// page 2, and page 2's needs the drive, neither of which exists when the page is made.
    /// </summary>
    readonly Dictionary<ObjectWriter, ObjectWriter> storyButtons = new();

    /// <summary>
    /// Both pages register the same CONTINUE key with the same English, so a change of wording here
    /// reaches both.
    /// </summary>
    ObjectWriter StoryPage(ObjectWriter root, string name, string titleKey, string title, string key, string text)
    {
        var page = LevelKit.Picture(root, name, A("story-page", 1920, 1080)).Stretch();
        kit.Words(page, "Title", titleKey, title, 0, 260, 1400, 100, 64);
        kit.Words(page, "Text", key, text, 0, 40, 1300, 260, 40);
        storyButtons[page] = kit.LabelledButton(page, "Continue", P + "CONTINUE", "Continue", 0, -300, 340, 100);
        return page;
    }

    /// <summary>
    /// Works only for a page that StoryPage returned; another writer has no entry in the dictionary
    /// and the lookup throws.
    /// </summary>
    void StoryContinue(ObjectWriter page, Action<Fields<Button>> click) => storyButtons[page].With(click);

    // ---- the end card ----

    void Ending(StoryParts story)
    {
        var root = kit.OwnCanvas("End Card", 42);
        // Starts hidden and is handed to the script as its blackscreen field. Finish is a child of
        // the card, so it cannot be pressed before the card is shown.
        var card = Named(nameof(LevelManager516.blackscreen), LevelKit.Picture(root, "Black Screen", KitArt.Backdrop, i => i.Set(x => x.Color, new Color(0.02f, 0.02f, 0.03f, 1f)))
            .Stretch().Active(false));
        Still(card, "Cottage At Dusk", "end-cottage", 0, 100, 900, 500);
        kit.Words(card, "Title", P + "END_TITLE", "Home for the summer", 0, -220, 1400, 90, 56);
        // The listener goes in at creation, unlike the story pages' buttons, because its target,
        // the script, already exists.
        kit.LabelledButton(card, "Finish", P + "FINISH", "Finish", 0, -380, 320, 100, b => b.On(x => x.OnClick, script, s => s.levelcomplete()));
    }
}
