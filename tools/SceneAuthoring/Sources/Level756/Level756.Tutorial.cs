/*
 * Builds the tutorial's panels and captions, then writes the fields that tie the finished scene to
 * its managers. Tutorial creates the panels, collects them with their close buttons in two lists,
 * and turns each list into indexed rows on MainTutorialManager, whose listeners call back into
 * that same manager. HintFields and WriteScript come after the builders, since they read what
 * those left in fields or registered by name. HintFields and WriteScript serve both levels, with
 * Is756 guarding the parts that only one of them has.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_756;
using KX_Common.Level516;
using SceneAuthoring.Kit;
using ZELK_QOR;
using static KX_Common.Level516.Level516Ids;
using Color = Engine.Color;

namespace SceneAuthoring.Sources.Level756;

// Level 756's tutorial: the start pop-up, five panels, the skip button and its question, the lock
// screen's two panels, and the captions of the automatic hints. The script's fields and the hint
// manager's are written here too, once every part exists.
internal sealed partial class Build516
{
    /// <summary>
    /// Null until Tutorial runs. They are fields because HintFields also reads the caption and its
    /// text after Tutorial has finished.
    /// </summary>
    ObjectWriter tutorialRoot = null!, tutorialStart = null!, tutorialPanel = null!, skipPanel = null!, skipPop = null!, caption = null!;
    ObjectWriter skipButton = null!, captionText = null!;
    /// <summary>
    /// Position in a list becomes the row's index in the manager, so panels must be added in the
    /// order they are to be read.
    /// </summary>
    readonly List<(ObjectWriter Panel, ObjectWriter Close)> tutorialRows = new(), solvingRows = new();
    /// <summary>
    /// Taken before the component is written, because the component's own listeners and the row
    /// methods point back at it.
    /// </summary>
    IRef<MainTutorialManager> tutorial = null!;

    /// <summary>
    /// Each entry becomes one panel, in this order, with P put before its key on use. The order is
    /// tied to MainTutorialManager.SkipPanelLive, which picks the panel whose close starts the
    /// guided part, so inserting a text earlier would move that moment to a different panel.
    /// </summary>
    static readonly (string Key, string English)[] TutorialTexts =
    {
        ("TUT_0", "Tap the things you see to look at them closely."),
        ("TUT_1", "What you pick up goes into the bag on the left. Drag it onto where it is needed; tap it to look inside."),
        ("TUT_2", "Stuck? The hint button at the top right shows what to do next."),
        ("TUT_3", "On this first screen every hint is free, and the glowing marker shows the way."),
        ("TUT_4", "You can skip the tutorial at any time with the button at the top."),
    };

    // The captions of the automatic hints: on the background, by the clue pointed at.
    static readonly string[] BackgroundCaptions =
    {
        "Tap the front door.", "Have a look at the garden gate.", "Look inside your car.", "Open the car's boot.", "",
        "", "The gate is open: go into the garden.", "Through the gate to the back garden.", "Have a look at Gran's potting bench.",
    };

    // ...and inside close-ups: the zoom shots' and inner panels' steps.
    static readonly string[] CloseUpCaptions =
    {
        "Knock on the door.", "Read Gran's note.", "Take the car key.", "Drop the car key on the boot's lock.", "Swing the lid open: drag it.",
        "Take Gran's toolbox.", "Open the latches.", "Take what is inside.", "Prise the lid with the screwdriver.", "Open the clasp.",
        "Open the inner lid.", "Take the tiny key.", "Drop the key on the padlock.", "Try pulling the brambles.", "Cut the brambles.",
        "Take the chain off.", "Drag the gate open.", "Open Gran's diary.", "Read the page.", "", "Take the shed key.",
        "Open the cover.", "Tap the page.", "Read the chest's plate.",
    };

    /// <summary>
    /// Fills in the fields above and hangs further parts on objects made elsewhere: chestTutorial
    /// receives the lock screen's panels and tutorialHolder the manager. Those two, the script
    /// reference and the hint manager reference must therefore be set beforehand. It is meant to
    /// run once, since the row lists are only appended to and a second run would double them.
    /// </summary>
    void Tutorial(StoryParts story)
    {
        tutorialRoot = kit.OwnCanvas("Tutorial", 38);
        var shade = new Color(0f, 0f, 0f, 0.55f);
        // The panels' layer first: the start pop-up shows over it.
        // Each panel brings its own shade, so the layer without a panel (as a replay can leave it) covers nothing.
        tutorialPanel = tutorialRoot.Child("Tutorial Panels").Stretch().Active(false);
        // Panels start hidden, each under the shared layer, which is hidden too, so a panel shows
        // only when both it and the layer are active.
        for (int i = 0; i < TutorialTexts.Length; i++)
        {
            var (key, english) = TutorialTexts[i];
            var panel = LevelKit.Picture(tutorialPanel, "Panel " + i, KitArt.Backdrop, s => s.Set(x => x.Color, shade)).Stretch().Active(false);
            var box = LevelKit.Panel(panel, "Box", 1100, 460).Active(true);
            kit.Words(box, "Text", P + key, english, 0, 60, 980, 220, 38);
            // The same test picks both the key and its English, which keeps them paired. With five
            // texts, panels 0 to 3 say Next and panel 4 says Got it; a sixth text would move Got
            // it to the new last panel without further edits.
            var close = kit.LabelledButton(box, "Next", P + (i < TutorialTexts.Length - 1 ? "TUT_NEXT" : "TUT_GOT_IT"), i < TutorialTexts.Length - 1 ? "Next" : "Got it", 0, -150, 300, 96);
            tutorialRows.Add((panel, close));
        }

        tutorialStart = LevelKit.Picture(tutorialRoot, "Tutorial Start", KitArt.Backdrop, i => i.Set(x => x.Color, shade)).Stretch().Active(false);
        var popup = LevelKit.Panel(tutorialStart, "Welcome", 1100, 560).Active(true);
        kit.Words(popup, "Title", P + "TUT_WELCOME_TITLE", "Welcome to Willow End!", 0, 170, 1000, 90, 56);
        kit.Words(popup, "Text", P + "TUT_WELCOME", "Help Ellie get into Gran's cottage. A few tips first.", 0, 30, 980, 140, 36);
        // Its click is added near the end of the method, once the manager reference exists.
        var begin = kit.LabelledButton(popup, "Start", P + "TUT_START", "Let's go", 0, -180, 320, 100);

        // The panel is a holder that can be shown and hidden apart from the button's own state.
        // The No answer below turns this holder on again, while the manager receives both the
        // holder and the button.
        skipPanel = tutorialRoot.Child("Skip Panel").Anchored(-640, 430).Size(360, 100).Active(false);
        skipButton = kit.LabelledButton(skipPanel, "Skip Tutorial", P + "TUT_SKIP", "Skip tutorial", 0, 0, 340, 90);
        // The shade stretches over the whole canvas, and as the later sibling it shows over the
        // skip button and the tutorial panels.
        skipPop = LevelKit.Picture(tutorialRoot, "Skip Question", KitArt.Backdrop, i => i.Set(x => x.Color, shade)).Stretch().Active(false);
        var question = LevelKit.Panel(skipPop, "Question", 900, 420).Active(true);
        kit.Words(question, "Text", P + "TUT_SKIP_ASK", "Skip the tutorial? The hints will no longer be free.", 0, 70, 800, 160, 38);
        var yes = kit.LabelledButton(question, "Yes", P + "TUT_YES", "Yes", -180, -120, 260, 96);
        var no = kit.LabelledButton(question, "No", P + "TUT_NO", "No", 180, -120, 260, 96);

        // The automatic hints' caption: a label that glides to where it explains.
        caption = LevelKit.Picture(tutorialRoot, "Tutorial Caption", A("caption-bubble", 520, 120), i => i.Set(x => x.RaycastTarget, false))
            .Anchored(0, 340).Size(520, 120).Active(false);
        // The label is 480 by 100 inside a bubble of 520 by 120, leaving margins of 20 at the
        // sides and 10 above and below for the longest caption to fit in. It starts blank; its
        // LocalizeText goes to the hint manager as Dialog.
        captionText = LevelKit.Placed(LevelKit.Label(caption, "Text", "", 30), 0, 0, 480, 100).With<Text>(t => t.Set(v => v.Color, Ink));
        captionText.Add<LocalizeText>();
        // Blank captions are not registered but still hold their place, because the index is the
        // hint step. Entries 4 and 5 are blank, so no TUT_BG_4 or TUT_BG_5 exists and "The gate is
        // open" remains TUT_BG_6. Deleting the blanks would shift the later captions onto the
        // wrong steps.
        for (int i = 0; i < BackgroundCaptions.Length; i++) if (BackgroundCaptions[i].Length > 0) kit.Text($"{P}TUT_BG_{i}", BackgroundCaptions[i]);
        // The same rule for the 24 close-up steps, where only entry 19 is blank. HintFields
        // repeats the length test, so both places must change together.
        for (int i = 0; i < CloseUpCaptions.Length; i++) if (CloseUpCaptions[i].Length > 0) kit.Text($"{P}TUT_ZS_{i}", CloseUpCaptions[i]);

        // The hand that points at the diary's slot, once.
        hand = Still(kit.OverlayLayer, "Diary Hand", "pointing-hand", 0, 0, 110, 110).Active(false);

        // The lock screen's two panels, over the chest's wheels.
        var lockTexts = new[] { ("TUT_LOCK_0", "Swipe each wheel to a number, then tap the lock to try."), ("TUT_LOCK_1", "Careful: the third wrong try jams the wheels.") };
        // Added before the two lock panels so that it lies behind them.
        LevelKit.Picture(chestTutorial, "Shade", KitArt.Backdrop, i => i.Set(x => x.Color, shade)).Stretch();
        // Only the first panel starts active, so showing chestTutorial brings up panel 0 at once.
        // The Next or Got it choice tests for index 0, which suits exactly two panels; with a
        // third, the middle one would say Got it as well.
        for (int i = 0; i < lockTexts.Length; i++)
        {
            var panel = LevelKit.Panel(chestTutorial, "Lock Panel " + i, 760, 380).Active(i == 0);
            kit.Words(panel, "Text", P + lockTexts[i].Item1, lockTexts[i].Item2, 0, 50, 680, 180, 34);
            var close = kit.LabelledButton(panel, "Next", P + (i == 0 ? "TUT_NEXT" : "TUT_GOT_IT"), i == 0 ? "Next" : "Got it", 0, -120, 280, 90);
            solvingRows.Add((panel, close));
        }

        var holder = tutorialHolder;
        // The reference is asked for before the component is added. Swapping this with the next
        // statement would leave the listeners and rows inside it with a null target.
        tutorial = holder.Get<MainTutorialManager>();
        // Writes the starting state: in the tutorial, automatic hints on, basic part not yet
        // completed. Finishing the main panels hides their layer and then marks the basic part
        // complete; finishing the lock panels calls CloseSolvingCanvasOn on the script and then
        // switches the tutorial object off. The row arrays keep list order, so array position and
        // the index field agree.
        holder.Add<MainTutorialManager>(t => t
            .Set(x => x.inTutorial, true).Set(x => x.automaticHintSystem, true).Set(x => x.isBasicTutorialCompleted, false)
            .Set(x => x.levelManager, kit.Hub).Set(x => x.HintManager, hints756)
            .Set(x => x.mainTutorialObject, tutorialRoot).Set(x => x.TutorialStart, tutorialStart).Set(x => x.TutorialPanel, tutorialPanel)
            .SetList(x => x.tutorialObjects, tutorialRows.Select((r, i) => (Action<Fields<TutorialObjects>>)(e => TutorialRow(e, i, r))).ToArray())
            .SetList(x => x.solvingObjects, solvingRows.Select((r, i) => (Action<Fields<SolvingObjects>>)(e => SolvingRow(e, i, r))).ToArray())
            .On(x => x.onMainTutorialComplete, tutorial, m => m.TutorialPanelOff())
            .On(x => x.onMainTutorialComplete, tutorial, m => m.BasicTutorialCompleted())
            .On(x => x.OnSolvingCompleted, script756, s => s.CloseSolvingCanvasOn())
            .On(x => x.OnSolvingCompleted, tutorial, m => m.MainTutorialObjectOff())
            .Set(x => x.SkipPanel, skipPanel).Set(x => x.SkipPopPanel, skipPop).Set(x => x.SkipButton, skipButton.Get<Button>()));
        begin.With<Button>(b => b.On(x => x.OnClick, tutorial, m => m.StartTutorialPopupOff()));
        // Yes closes the question and ends the tutorial through the same MainTutorialObjectOff
        // call that follows the lock panels.
        yes.With<Button>(b => b.On(x => x.OnClick, skipPop, o => o.SetActive(false)).On(x => x.OnClick, tutorial, m => m.MainTutorialObjectOff()));
        // No only closes the question and makes sure the skip panel is showing, so the player can
        // still skip later.
        no.With<Button>(b => b.On(x => x.OnClick, skipPop, o => o.SetActive(false)).On(x => x.OnClick, skipPanel, o => o.SetActive(true)));
    }

    /// <summary>
    /// Writes one row of the main panels. The index i is a parameter, so each listener captures its
    /// own value: closing panel 2 reports 2, whereas a captured loop variable could report the
    /// final count for all of them.
    /// </summary>
    void TutorialRow(Fields<TutorialObjects> e, int i, (ObjectWriter Panel, ObjectWriter Close) row)
    {
        // The general close listener is added first, so on the SkipPanelLive panel the close is
        // reported before SkipPanelONCanvas is called.
        e.Set(x => x.index, i).Set(x => x.tutorialObject, row.Panel).Set(x => x.closeButton, row.Close.Get<Button>())
            .On(x => x.OnCloseButtonClicked, tutorial, m => m.OnCloseButtonClicked(i));
        // The fourth panel's close opens the guided part: the skip button and the automatic hints.
        if (i == MainTutorialManager.SkipPanelLive) e.On(x => x.OnCloseButtonClicked, tutorial, m => m.SkipPanelONCanvas());
    }

    /// <summary>
    /// The lock screen's counterpart, for rows 0 and 1. It reports to OnSolvingCloseButton, so the
    /// two sets of panels are counted separately although both start from 0.
    /// </summary>
    void SolvingRow(Fields<SolvingObjects> e, int i, (ObjectWriter Panel, ObjectWriter Close) row) =>
        e.Set(x => x.index, i).Set(x => x.tutorialObject, row.Panel).Set(x => x.closeButton, row.Close.Get<Button>())
            .On(x => x.OnCloseButtonClicked, tutorial, m => m.OnSolvingCloseButton(i));

    // ---- the managers' fields ----

    void HintFields(Fields<KX_Common.KX_Level_756.HintManager_516> h)
    {
        // These four are written for both levels, before the early return: the script, the two
        // lock managers and the wheels.
        h.Set(x => x.levelmanager, script).Set(x => x.solving1, chestLock.Manager).Set(x => x.solving2, tileLock.Manager).Set(x => x.scrolling1, wheels);
        // The tutorial's guidance is level 756's alone.
        if (!Is756) return;
        // Needs Tutorial to have run and storyParts to be assigned, since it reads the caption,
        // its text and the two story panels. Blank captions become empty strings in place of keys,
        // so both arrays stay as long as their sources and a hint step can index them directly.
        // targetPosition repeats the (0, 340) at which Tutorial anchors the caption, so move both
        // together.
        h.Set(x => x.Tutorial, tutorial).Set(x => x.inventoryhand, handRef).Set(x => x.InnerbookObject, bookSpread)
            .Set(x => x.TaskObject, storyParts.TaskPanel).Set(x => x.DiaObjet, storyParts.DialoguePanel)
            .Set(x => x.Text, caption).Set(x => x.Dialog, captionText.Get<LocalizeText>())
            .Set(x => x.texts, BackgroundCaptions.Select((t, i) => t.Length > 0 ? $"{P}TUT_BG_{i}" : "").ToArray())
            .Set(x => x.ZSTexts, CloseUpCaptions.Select((t, i) => t.Length > 0 ? $"{P}TUT_ZS_{i}" : "").ToArray())
            .Set(x => x.rectTransform, caption.Get<RectTransform>())
            .Set(x => x.targetPosition, new Vector2(0, 340)).Set(x => x.InnertargetTransform, new Vector2(-380, 250))
            .Set(x => x.BGDoorText, new Vector2(380, 300)).Set(x => x.InnerBookPosition, new Vector2(0, 400));
    }

    /// <summary>
    /// Must hold the result of Story before HintFields runs for level 756, which takes the task and
    /// dialogue panels from it.
    /// </summary>
    StoryParts storyParts = null!;

    /// <summary>
    /// Belongs after the other builders, because it gathers what they produced: references from
    /// StoryParts, fields such as chestLock and wheels, and objects registered by name. An object
    /// that a builder has not yet registered cannot be found by N.
    /// </summary>
    void WriteScript(StoryParts story)
    {
        // The pointing hand is made in Tutorial and exists only for level 756, so the hands array
        // is written only there, with that single element.
        handObject.Add<KX_Common.KX_Level_756.InventoryHand_516>(h => h.Set(x => x.BaseLevelManager, kit.Hub).If(Is756, f => f.Set(x => x.hands, new[] { (IRef<SceneObject>)hand })));
        // Names that only one level registers are looked up inside the If lambdas, not in the main
        // chain. WalkCanvas, for example, is registered by Story only when Is756 is false, so
        // moving its lookup out of the lambda would make level 756 ask for a name it does not
        // have. Fields taken with Get need that component on the registered object: an Animator
        // for DoorShake, a RectTransform for the gates and the car key.
        kit.Script<KX_Common.KX_Level_756.LevelManager_516>(l => l
            .Set(x => x.hintManager, hints).Set(x => x.alphaTextManager, kit.Captions).Set(x => x.audio1, ScriptSounds())
            .Set(x => x.dialogue, story.Dialogue).Set(x => x.walkkk, story.Walk).Set(x => x.task, story.Tasks)
            .Set(x => x.ScrollingLock1, wheels).Set(x => x.LogBook, chestLock.Manager).Set(x => x.Locked, lockButton.Get<Button>())
            .Set(x => x.inentryhand, handRef)
            .Set(x => x.BokClick, bookCover.Get<Engine.Animation.Animator>()).Set(x => x.DoorShake, named[nameof(LevelManager516.DoorShake)].Get<Engine.Animation.Animator>())
            .Set(x => x.CustomDoors, N(nameof(LevelManager516.CustomDoors)).Get<RectTransform>())
            .Set(x => x.gardenDoors, N(nameof(LevelManager516.gardenDoors)).Get<RectTransform>())
            .Set(x => x.cardikkydone, N(nameof(LevelManager516.cardikkydone)).Get<RectTransform>())
            .Set(x => x.StoryPreview, N(nameof(LevelManager516.StoryPreview))).Set(x => x.StoryPreviewText, N(nameof(LevelManager516.StoryPreviewText)))
            .Set(x => x.cutscene, N(nameof(LevelManager516.cutscene))).Set(x => x.cutsceneoff1, N(nameof(LevelManager516.cutsceneoff1)))
            .Set(x => x.Man, N(nameof(LevelManager516.Man)))
            .Set(x => x.SecondBgBtn, N(nameof(LevelManager516.SecondBgBtn))).Set(x => x.Gate, N(nameof(LevelManager516.Gate)))
            .Set(x => x.Veins, N(nameof(LevelManager516.Veins))).Set(x => x.GardenDoorBtn, N(nameof(LevelManager516.GardenDoorBtn)))
            .Set(x => x.cardikky, N(nameof(LevelManager516.cardikky))).Set(x => x.carkey, N(nameof(LevelManager516.carkey)))
            .Set(x => x.AfterKeyText, N(nameof(LevelManager516.AfterKeyText)))
            .Set(x => x.YellowboxCenterBtn, N(nameof(LevelManager516.YellowboxCenterBtn))).Set(x => x.RedBoxCenterBtn, N(nameof(LevelManager516.RedBoxCenterBtn)))
            .Set(x => x.lockpin, N(nameof(LevelManager516.lockpin))).Set(x => x.lockpinCollect, N(nameof(LevelManager516.lockpinCollect)))
            .Set(x => x.lockpinRestriction, N(nameof(LevelManager516.lockpinRestriction))).Set(x => x.PinZoomOff, N(nameof(LevelManager516.PinZoomOff)))
            .Set(x => x.SolvingClick, solvingClick).Set(x => x.cluerestriction, cluerestriction)
            .Set(x => x.ImgBook, imgBook)
            .Set(x => x.SwapSolvingClick, N(nameof(LevelManager516.SwapSolvingClick))).Set(x => x.CustomsolvingDoor, N(nameof(LevelManager516.CustomsolvingDoor)))
            .Set(x => x.LanMachine, N(nameof(LevelManager516.LanMachine))).Set(x => x.Petroltext, N(nameof(LevelManager516.Petroltext)))
            .Set(x => x.AfterDriller, N(nameof(LevelManager516.AfterDriller))).Set(x => x.AfterBlade, N(nameof(LevelManager516.AfterBlade)))
            .Set(x => x.Thirdbgbtn, N(nameof(LevelManager516.Thirdbgbtn))).Set(x => x.ScissorText, N(nameof(LevelManager516.ScissorText)))
            .Set(x => x.walkingg, N(nameof(LevelManager516.walkingg))).Set(x => x.Walk, N(nameof(LevelManager516.Walk))).Set(x => x.skip1, N(nameof(LevelManager516.skip1)))
            .Set(x => x.blackscreen, N(nameof(LevelManager516.blackscreen)))
            .If(Is756, f => f.Set(x => x.MainTutorialManager, tutorial).Set(x => x.SolvingButtonPanel, chestBoard).Set(x => x.SolvingTutorial, chestTutorial))
            .If(!Is756, f => f.Set(x => x.thirgbg, N(nameof(LevelManager516.thirgbg))).Set(x => x.Bg3obj, N(nameof(LevelManager516.Bg3obj)))
                .Set(x => x.KnifeZoom, N(nameof(LevelManager516.KnifeZoom))).Set(x => x.KnifeZm1, N(nameof(LevelManager516.KnifeZm1)))
                .Set(x => x.RockZm1, N(nameof(LevelManager516.RockZm1))).Set(x => x.WalkCanvas, N(nameof(LevelManager516.WalkCanvas)))));
    }

    /// <summary>
    /// Callers pass nameof of the script field, as the registering code does, so renaming a field
    /// keeps both ends in step.
    /// </summary>
    ObjectWriter N(string field) => named[field];

    // The script's own sounds: the book's page, the gates' hinges and two clicks.
    IRef<AudioManager> ScriptSounds()
    {
        // Adds a new scene object on each call, so it is called once, from WriteScript.
        var o = kit.Scene.Object("Script Sounds");
        o.Add<Engine.Audio.AudioSource>(a => a.Set(x => x.PlayOnAwake, false));
        // The clips are held by position: 0 page, 1 open, 2 tap, 3 close. Reordering them would
        // change which sound an index gives, so a new clip goes at the end. Unlike the voice
        // managers, this one is not marked as a voice-over.
        o.Add<AudioManager>(a => a.Set(x => x.audioSource, o.Get<Engine.Audio.AudioSource>())
            .Set(x => x.AudioClips, [CommonSounds.Page, CommonSounds.Open, CommonSounds.Tap, CommonSounds.Close]));
        return o.Get<AudioManager>();
    }
}
