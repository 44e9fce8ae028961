/*
 * Builds the level's narrative objects in two passes. Story() registers the speakers, turns each
 * row of Lines into a dialogue, then lays out a canvas with the task line and the closing article,
 * and hands the task component and the article to its caller. Opening() builds the cut-scene on
 * its own canvas and leaves it in openingCut. Both create objects through kit and hang events on
 * script, so those two must be set before either runs.
 */
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_776;
using SceneAuthoring.Kit;
using ZELK_QOR;
using static KX_Common.KX_Level_776.Level776Ids;
using Color = Engine.Color;

namespace SceneAuthoring.Sources.Level776;

// The telling: the opening cut-scene, Nora's lines, her four tasks and the article she types at the end.
internal sealed partial class Build776
{
    const string Nora = P + "CHAR_NORA", Hale = P + "CHAR_HALE";

    /// <summary>
    /// Row order matters: the keys go into TaskL776.texts and the same array feeds the voice-over,
    /// so text and voice share an index. Seconds is set by hand, so a longer sentence needs a new
    /// value.
    /// </summary>
    static readonly (string Key, string English, float Seconds)[] TaskLines =
    {
        (P + "TASK_0", "I'm in. Now, a way out of this cellar and up into the museum.", 3.4f),
        (P + "TASK_1", "Crane's private study. If he sold the originals, the proof is in here.", 3.4f),
        (P + "TASK_2", "And whatever I move goes back exactly where it was. He mustn't know I was here.", 3.6f),
        (P + "TASK_3", "Everything is back in its place. Out the way I came, and write it all down.", 3.4f),
    };

    // One line per dialogue entry, in the order the script numbers them.
    static readonly (bool Hale, string Key, string English, float Seconds)[] Lines =
    {
        (false, P + "DIA_0", "The coal chute. Of course it's locked from the other side.", 2.8f),
        (false, P + "DIA_1", "A symbol lock. Four dials... and one of its tiles is missing.", 2.8f),
        (false, P + "DIA_2", "It's open. I'll take that tile back out on my way home.", 2.6f),
        (false, P + "DIA_3", "A colour lock on the glass. Four colours.", 2.2f),
        (false, P + "DIA_4", "Oops. The handle came right off. Maybe it is still good for something.", 3.0f),
        (false, P + "DIA_5", "The watchman's computer is still on, but it wants a password.", 2.8f),
        (true, P + "DIA_6", "Nora? Don't take a thing. Put it all back and get out. I'll be there with a warrant by morning.", 3.8f),
    };

    sealed record StoryParts(IRef<TaskL776> Tasks, ObjectWriter Article);

    StoryParts Story()
    {
        int nora = kit.Speaker(Nora, "Nora", A("nora", 200, 240, "circle"));
        int hale = kit.Speaker(Hale, "Inspector Hale", A("hale", 200, 240, "circle"));
        // The index is the dialogue's identity and is compared with the Dialogues constants below,
        // so a row inserted in the middle of Lines renumbers those after it and shifts these
        // special cases.
        for (int i = 0; i < Lines.Length; i++)
        {
            var (isHale, key, english, seconds) = Lines[i];
            var line = new Line(isHale ? hale : nora, key, english, seconds);
            string start = i == Dialogues.OfficeDoorOpen ? Flags.DoorCompletedClueSolving : "";
            // Only the arrival line gets a completion handler, which ties StartingTaskShow to the
            // end of the speech. HasCompleteEvent is set together with the handler; the other
            // lines pass null.
            Action<Fields<OrderToPlay>>? more = i == Dialogues.Arrival
                ? o => o.Set(x => x.HasCompleteEvent, true).On(x => x.OnComplete, script, l => l.StartingTaskShow())
                : null;
            kit.Dialogue("Line " + i, start, "", more, line);
        }

        var root = kit.OwnCanvas("Story", 35);
        // Starts hidden and is handed to TaskL776 as its DialoguePanel. Raycasts are off here and
        // on the portrait so that the strip doesn't catch taps meant for what lies behind it.
        var panel = LevelKit.Picture(root, "Task Line", A("subtitle", 1300, 150), i => i.Set(x => x.RaycastTarget, false))
            .Anchored(0, -300).Size(1300, 150).Active(false);
        LevelKit.Picture(panel, "Nora", A("nora", 200, 240, "circle"), i => i.Set(x => x.RaycastTarget, false)).Anchored(-560, 10).Size(110, 132);
        var text = LevelKit.Placed(LevelKit.Label(panel, "Line", "", 34), 60, 0, 1100, 120);
        // Has to be on the label before the task component is wired, because Get<LocalizeText>()
        // looks it up there.
        text.Add<LocalizeText>();
        var voices = kit.VoiceOver(root, "Task Voice", TaskLines);
        var tasks = root.Child("Tasks").Add<TaskL776>(t => t
            .Set(x => x.DialoguePanel, panel).Set(x => x.LevelManager, kit.Hub).Set(x => x.Dialog, text.Get<LocalizeText>())
            .Set(x => x.texts, TaskLines.Select(l => l.Key).ToArray()).Set(x => x.audioManager, voices)
            .Set(x => x.LevelManager_776, script));

        // The end: the article she types that night.
        var article = LevelKit.Panel(root, "Article", 1200, 680);
        LevelKit.Picture(article, "Paper", A("article-paper", 1100, 560), i => i.Set(x => x.RaycastTarget, false)).Anchored(0, 30).Size(1100, 560);
        Written(article, "Headline", P + "ARTICLE_HEADLINE", "MUSEUM DIRECTOR SOLD THE ORIGINALS", 0, 230, 1000, 80, 48);
        Written(article, "Byline", P + "ARTICLE_BYLINE", "by Nora Quill", 0, 170, 600, 50, 30);
        Written(article, "Body", P + "ARTICLE_BODY",
            "For years the Marlow Museum has hung copies while its director, Aldous Crane, sold the originals. His own ledger says so, page 213. The night watchman knew.",
            0, 20, 980, 220, 30);
        kit.LabelledButton(article, "Finish", P + "FINISH", "Finish", 0, -250, 320, 100, b => b.On(x => x.OnClick, script, l => l.LevelCompleted()));
        return new StoryParts(tasks.Get<TaskL776>(), article);
    }

    /// <summary>
    /// Null until Opening() has run, so read it only after that call.
    /// </summary>
    ObjectWriter openingCut = null!;
    public const float OpeningSeconds = 7f;

    void Opening()
    {
        var root = kit.OwnCanvas("Opening", 40);
        var cut = root.Child("Opening Cut").Stretch();
        LevelKit.Picture(cut, "Backdrop", KitArt.Backdrop, i => i.Set(x => x.Color, new Color(0, 0, 0, 1))).Stretch();
        var street = LevelKit.Picture(cut, "Night Street", A("opening-street", 1920, 1080)).Stretch();
        var chute = LevelKit.Picture(cut, "Coal Chute", A("opening-chute", 1920, 1080)).Stretch();
        kit.Words(cut, "Title", P + "OPENING_TITLE", "The Marlow Museum, two in the morning", 0, 380, 1400, 80, 52);
        kit.Words(cut, "Text", P + "OPENING_TEXT", "Nora Quill has one night to prove the director is selling the museum's treasures.", 0, -380, 1400, 80, 34);
        var skip = kit.LabelledButton(cut, "Skip", P + "SKIP", "Skip", 780, -460, 220, 80);
        // Added before the skip button is wired, since that looks the component up on cut. The
        // button and the clip's event both call CutsceneOffPanel, so skipping and watching to the
        // end close the scene the same way.
        cut.Add<CutsceneOff>(c => c.Set(x => x.LevelManager, script));
        skip.With<Button>(b => b.On(x => x.OnClick, cut.Get<CutsceneOff>(), c => c.CutsceneOffPanel()));

        var clip = new AnimationClip(Level776.Art + "/opening") { Length = OpeningSeconds };
        // Track names must match the child names given above. The street fades in by 1.2 s, holds
        // to 3.2 s and is gone at 4 s; the chute starts rising at 3.2 s, so the two cross for 0.8
        // s over the black backdrop.
        clip.AddTrack("Night Street", AnimatedProperty.Alpha).AddKey(0f, 0f).AddKey(1.2f, 1f).AddKey(3.2f, 1f).AddKey(4f, 0f);
        // The second zero key holds the chute invisible until 3.2 s; without it the fade would
        // start at 0.
        clip.AddTrack("Coal Chute", AnimatedProperty.Alpha).AddKey(0f, 0f).AddKey(3.2f, 0f).AddKey(4.4f, 1f);
        // Fires at 6.9 s, just inside the 7 s clip, so the event is reached before playback ends.
        clip.AddEvent(OpeningSeconds - 0.1f, nameof(CutsceneOff.CutsceneOffPanel));
        var controller = new AnimatorController(Level776.Art + "/opening-cut") { DefaultState = clip.Name };
        controller.AddState(kit.Clip(clip));
        cut.Add<Animator>(a => a.Set(x => x.Controller, kit.Controller(controller)));
        openingCut = cut;
    }
}
