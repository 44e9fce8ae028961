/*
 * Builds the level's storytelling as authored objects whose events call back into the level
 * script. Build runs Story before the rooms are filled and Ending after them, and both leave what
 * they make in Parts for the script's fields, which are set last. The ending is a chain: Veyra's
 * conversation completes into cutsceneShowFun, the closing clip's events drive CutsceneTrigger,
 * its veyraEvent calls ConsceneTextFun, and the two panel buttons call CongratsFun and then
 * OnlevelCompleted. Key times in both clips are worked out from the shared duration constants.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Content;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_778;
using KX_Common.KX_Level_778.BG;
using KX_Common.KX_Level_778.c;
using SceneAuthoring.Kit;
using ZELK_QOR;
using static KX_Common.KX_Level_778.Level778Ids;
using Color = Engine.Color;

namespace SceneAuthoring.Sources;

// The narrated task lines, the two conversations, the zoom into the study and the closing scenes.
public sealed partial class Level778
{
    /// <summary>
    /// The whole array goes to TaskSubtitle and its keys go to TaskNQ in the same order, so a row's
    /// position is its task number in both. Inserting a row in the middle shifts the later ones.
    /// </summary>
    public static readonly (string Key, string English, float Seconds)[] TaskLines =
    {
        (P + "TASK_0", "Veyra's workshop... and the study door is bolted. There must be a way through.", 3.4f),
        (P + "TASK_1", "The bolt slid back! The study is open.", 2.2f),
        (P + "TASK_2", "Veyra's study. The music box cannot be far now.", 2.6f),
        (P + "TASK_3", "The lantern's colours unlocked the gallery door!", 2.4f),
        (P + "TASK_4", "The gallery. Portraits, a safe... and an empty stage.", 2.8f),
        (P + "TASK_5", "The music box stands on its stage again.", 2.2f),
    };

    /// <summary>
    /// These serve both as speaker keys and as the tags that Story compares to pick a speaker
    /// number.
    /// </summary>
    const string Nell = P + "CHAR_NELL", Veyra = P + "CHAR_VEYRA";

    /// <summary>
    /// Story gives a line to Nell when Speaker equals her key and to Veyra otherwise, so a third
    /// speaker needs a change there too.
    /// </summary>
    public static readonly (string Speaker, string Key, string English, float Seconds)[] VeyraLines =
    {
        (Veyra, P + "DIA_1", "Nell! You found your way through every one of my locks.", 2.8f),
        (Nell, P + "DIA_2", "Your bolts and your codes, Veyra. You might have left a key under the mat.", 3.0f),
        (Veyra, P + "DIA_3", "Where is the fun in a key under the mat? Wind it up, child.", 2.6f),
        (Nell, P + "DIA_4", "It still plays! The fair will hear it tomorrow.", 2.4f),
        (Veyra, P + "DIA_5", "Then it goes with you. Take good care of it.", 2.2f),
    };

    /// <summary>
    /// The second picture comes in at 4 s, halfway through the 8 s closing clip; keep CutsceneSwap
    /// + 1 below CutsceneSeconds, or its fade outlasts the clip.
    /// </summary>
    public const float CutsceneSeconds = 8f, CutsceneSwap = 4f, StudyZoomSeconds = 1.2f;

    /// <summary>
    /// Needs parts.Script to be set already, since the task object and both conversations refer to
    /// it.
    /// </summary>
    static void Story(LevelKit kit, Parts parts)
    {
        var root = kit.OwnCanvas("Story", 35);
        (parts.TaskPanel, parts.TaskLine, parts.TaskVoices) = kit.TaskSubtitle(root, kit.Art("subtitle", 1300, 150), TaskLines);
        var tasks = root.Child("Tasks");
        // TaskNQ takes the panel, line and voices that TaskSubtitle has just returned, so this
        // must stay below that call. The level16manager field receives this level's own script.
        tasks.Add<TaskNQ>(t => t
            .Set(x => x.DialoguePanel, parts.TaskPanel).Set(x => x.LevelManager, kit.Hub).Set(x => x.Dialog, parts.TaskLine.Get<LocalizeText>())
            .Set(x => x.texts, TaskLines.Select(l => l.Key).ToArray()).Set(x => x.audioManager, parts.TaskVoices)
            .Set(x => x.level16manager, parts.Script));
        parts.Tasks = tasks;

        // The conversations: a line at the clockwork, and Veyra's welcome at the end.
        int nell = kit.Speaker(Nell, "Nell", kit.Art("nell", 200, 240, "circle"));
        int veyra = kit.Speaker(Veyra, "Veyra", kit.Art("veyra", 200, 240, "circle"));
        // This one-line conversation has no start or end flags; its completion is reported through
        // PuzzletextEnd alone.
        kit.Dialogue("Clockwork", "", "", d => d.On(x => x.OnComplete, parts.Script, s => s.PuzzletextEnd()),
            new Line(nell, P + "DIA_0", "A clockwork bolt! Two gears are missing, and it is dry as dust.", 3.2f));
        kit.Dialogue("Veyra", Flags.VeyraStarted, Flags.VeyraEnded, d => d.On(x => x.OnComplete, parts.Script, s => s.cutsceneShowFun()),
            VeyraLines.Select(l => new Line(l.Speaker == Nell ? nell : veyra, l.Key, l.English, l.Seconds)).ToArray());
    }

    static void Ending(LevelKit kit, Parts parts)
    {
        var script = parts.Script;

        // The zoom into the study: the door grows until the study shows, then the second task begins.
        var zoomRoot = kit.OwnCanvas("Study Zoom", 38);
        parts.StudyZoom = LevelKit.Picture(zoomRoot, "Zoom", kit.Art("study-zoom", 1920, 1080)).Stretch().Active(false);
        var zoomClip = new AnimationClip(kit.Settings.ArtFolder + "/study-zoom") { Length = StudyZoomSeconds };
        // The picture grows to 1.8 times its size while staying opaque until 0.84 s (70% of 1.2),
        // then fades out by 1.2 s.
        zoomClip.AddTrack("", AnimatedProperty.LocalScale, Channels.X | Channels.Y).AddKey(0f, 1f).AddKey(StudyZoomSeconds, 1.8f);
        zoomClip.AddTrack("", AnimatedProperty.Alpha).AddKey(0f, 1f).AddKey(StudyZoomSeconds * 0.7f, 1f).AddKey(StudyZoomSeconds, 0f);
        // Fires at 1.15 s, just inside the clip. The event is stored as a method name, so BG2Zoom
        // has to sit on the same object as the animator.
        zoomClip.AddEvent(StudyZoomSeconds - 0.05f, nameof(BG2Zoom.OnComplete));
        Animate(kit, parts.StudyZoom, kit.Clip(zoomClip), "study-zoom");
        parts.StudyZoom.Add<BG2Zoom>(z => z.On(x => x.Onend, script, s => s.SecondTaskShow()));

        // The closing cut-scene: Veyra at her bench, then the music box playing on its stage.
        var root = kit.OwnCanvas("Cut-scenes", 40);
        parts.Cutscene = root.Child("Closing Cut").Stretch().Active(false);
        // It covers the whole level: a hint pressed before it is shown once it is over.
        parts.Cutscene.Add<CoversLevel>(c => c.Set(x => x.What, "the closing cut-scene"));
        var first = LevelKit.Picture(parts.Cutscene, "Veyra At The Bench", kit.Art("cut-veyra", 1920, 1080)).Stretch();
        var second = LevelKit.Picture(parts.Cutscene, "Music Box Playing", kit.Art("cut-music-box", 1920, 1080)).Stretch().Active(false);
        var cutClip = new AnimationClip(kit.Settings.ArtFolder + "/closing") { Length = CutsceneSeconds };
        // Track paths are the child names given above, so renaming a picture means renaming its
        // track. The first fades in over 0 to 1 s; the second, drawn over it, over 4 to 5 s.
        cutClip.AddTrack("Veyra At The Bench", AnimatedProperty.Alpha).AddKey(0f, 0f).AddKey(1f, 1f);
        cutClip.AddTrack("Music Box Playing", AnimatedProperty.Alpha).AddKey(CutsceneSwap, 0f).AddKey(CutsceneSwap + 1f, 1f);
        // The swap event shares its time with the second picture's zero-alpha key, so that picture
        // is still clear when CutsceneTrigger is called.
        cutClip.AddEvent(CutsceneSwap, nameof(CutsceneTrigger.OnFun));
        cutClip.AddEvent(CutsceneSeconds - 0.1f, nameof(CutsceneTrigger.OnEnd));
        Animate(kit, parts.Cutscene, kit.Clip(cutClip), "closing");
        parts.Cutscene.Add<CutsceneTrigger>(c => c.Set(x => x.FirstClip, first).Set(x => x.secondclip, second)
            .On(x => x.veyraEvent, script, s => s.ConsceneTextFun()));

        parts.CutsceneText = LevelKit.Panel(root, "Closing Text", 1100, 480);
        kit.Words(parts.CutsceneText, "Text", P + "CLOSING_TEXT", "The old tune filled the house once more, and the next day it filled the fair.", 0, 60, 960, 160, 34);
        kit.LabelledButton(parts.CutsceneText, "Continue", P + "CONTINUE", "Continue", 0, -150, 320, 100, b => b.On(x => x.OnClick, script, s => s.CongratsFun()));
        parts.Congrats = LevelKit.Panel(root, "Congratulations", 1100, 480);
        kit.Words(parts.Congrats, "Title", P + "CONGRATS_TITLE", "Congratulations!", 0, 130, 1000, 90, 56);
        kit.Words(parts.Congrats, "Text", P + "CONGRATS_TEXT", "Veyra's music box is home.", 0, 20, 900, 80, 36);
        kit.LabelledButton(parts.Congrats, "Finish", P + "FINISH", "Finish", 0, -150, 320, 100, b => b.On(x => x.OnClick, script, s => s.OnlevelCompleted()));
    }

    /// <summary>
    /// Wraps one clip in a controller whose default state is that clip, so no trigger is needed to
    /// start it. The name becomes part of the controller's path and must differ between calls.
    /// </summary>
    static void Animate(LevelKit kit, ObjectWriter o, AnimationClip clip, string name)
    {
        var controller = new AnimatorController(kit.Settings.ArtFolder + "/" + name + "-cut") { DefaultState = clip.Name };
        controller.AddState(clip);
        o.Add<Animator>(a => a.Set(x => x.Controller, kit.Controller(controller)));
    }
}
