/*
 * Builds the story of one level and the puzzle that ends it. Story makes the dialogue lines, the
 * locks' hint panels, the task tellings, the closing cut-scene and the end panel; Horse makes the
 * stand where three collected pieces are dropped and the finished horse is tapped. Run calls Story
 * before the rooms' own methods and Horse after them. The fields task, cutscene and endPanel are
 * filled here and handed to the level script by WriteScript, which therefore has to come last.
 */
using Engine;
using Engine.Animation;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_763;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_763.Level763Ids;
using Color = Engine.Color;
using Line = SceneAuthoring.Kit.Line;

namespace SceneAuthoring.Sources.Level763;

// Tomas and his grandmother: the dialogue player's lines in the order the script starts them from, the
// two dialogues, the three tellings, the locks' paid hints by page, the closing cut-scene and the end page.
internal sealed partial class Build763
{
    /// <summary>The dialogue player's lines, by the number the script starts a dialogue from (0: Tomas, 1: Grandma).</summary>
    static readonly (int Speaker, string English, float Seconds)[] Lines763 =
    {
        (0, "Grandma's old workshop. Her rocking horse must be here somewhere.", 3.2f),
        (1, "The old toy maker locked everything away, Tomas. Look closely at his toys.", 3.4f),
        (0, "There's the horse's stand... but the horse has been taken apart!", 3.0f),
        (1, "Three pieces. Find them all, and it will rock again.", 2.8f),
    };

    /// <summary>
    /// Needs no room's contents, so Run can call it first; it shares its name with the Story
    /// overload that takes a clue and puts it in the order of play.
    /// </summary>
    void Story()
    {
        int tomas = kit.Speaker(P + "CHAR_TOMAS", "Tomas", A("tomas", 200, 240, "circle"));
        int grandma = kit.Speaker(P + "CHAR_GRANDMA", "Grandma", A("grandma", 200, 240, "circle"));
        int[] who = { tomas, grandma };
        kit.Lines(Lines763.Select((l, i) => new Line(who[l.Speaker], $"{P}DIA_{i}", l.English, l.Seconds)).ToArray());
        kit.Reprise("Arrival", "", "", who[Lines763[0].Speaker], who[Lines763[1].Speaker]);
        kit.Reprise("The Stand", "", "", who[Lines763[2].Speaker], who[Lines763[3].Speaker]);

        // The locks' paid hints the routing opens by page, before any lock: 0 chest, 2 keypad, 3 drawer, 4 swap board, 6 dials, 7 wire box.
        kit.HintPanel(P + "HINT_CHEST", "The antique shows the chest's code once its crank has gone all the way round.");
        kit.HintPanel(P + "HINT_PICKERS", "Bring plate 2 round to the ring first, then plate 1.");
        kit.HintPanel(P + "HINT_KEYPAD", "Type the nine digits of the blue book, then press the enter key.");
        kit.HintPanel(P + "HINT_DRAWER", "The card in the wire box gives the drawer's three digits.");
        kit.HintPanel(P + "HINT_SWAP", "Push the pieces so that each one ends on its own letter.");
        kit.HintPanel(P + "HINT_BLOCKS", "The three blocks from the cotton box fit the locker's door.");
        kit.HintPanel(P + "HINT_DIALS", "Pick a slot, then turn the dial until the slot shows the diary's digit.");
        kit.HintPanel(P + "HINT_WIRES", "Each loose end goes to the socket of its own colour.");

        var root = kit.OwnCanvas("Story", 35);
        (string Key, string English, float Seconds)[] tellings =
        {
            (P + "TASK_0", "The locker is open. One more piece of the horse to find.", 2.8f),
            (P + "TASK_1", "The rocking horse is whole again. Grandma will be so happy.", 3.0f),
            (P + "TASK_2", "Find the three pieces of the rocking horse.", 2.4f),
        };
        var (taskPanel, taskLine, voices) = kit.TaskSubtitle(root, A("subtitle", 1300, 150), tellings);
        var tasks = root.Child("Tasks");
        tasks.Add<TaskNQ>(t => t
            .Set(x => x.DialoguePanel, taskPanel).Set(x => x.LevelManager, kit.Hub).Set(x => x.MyLevelManager, script)
            .Set(x => x.Dialog, taskLine.Get<ZELK_QOR.LocalizeText>()).Set(x => x.texts, tellings.Select(l => l.Key).ToArray())
            .Set(x => x.audioManager, voices));
        task = tasks.Get<TaskNQ>();
        kit.Task(P + "PHONE_TASK_0", "Mend the rocking horse", A("task-horse", 225, 175), A("task-horse-done", 225, 175));

        // The closing cut-scene: the horse rocks in the workshop; at its end the end page shows.
        var cuts = kit.OwnCanvas("Cut-scenes", 40);
        cutscene = cuts.Child("Closing").Stretch().Active(false);
        LevelKit.Cover(cutscene, "Closing Cover").Active(true);
        Still(cutscene, "Closing Picture", "cut-closing", 0, 0, 1920, 1080).Stretch();
        Note(cutscene, "Caption", P + "CUT_CLOSING", "The rocking horse rocks again, just as it did when Grandma was small.", 0, -420, 1500, 90, 38);
        var clip = new AnimationClip($"{Level763.Art}/cut-closing") { Length = 6f };
        // The event calls End by name on the CuttsceneTrigger added to the same object below. It
        // must stay inside the clip's 6 seconds, or the clip ends without reaching it.
        clip.AddEvent(5.9f, nameof(CuttsceneTrigger.End));
        var controller = new AnimatorController($"{Level763.Art}/cut-closing") { DefaultState = clip.Name };
        controller.AddState(kit.Clip(clip));
        cutscene.Add<Animator>(a => a.Set(x => x.Controller, kit.Controller(controller)))
            .Add<CuttsceneTrigger>(c => c.Set(x => x.Level, script));

        // A child of the canvas and not of the cut-scene, so hiding the cut-scene does not hide
        // the end page with it.
        endPanel = LevelKit.Panel(cuts, "Horse Mended", 1100, 460).Active(false);
        kit.Words(endPanel, "Title", P + "END_TITLE", "The rocking horse is mended!", 0, 120, 1000, 90, 56);
        kit.Words(endPanel, "Text", P + "END_TEXT", "Tomas carries it home to Grandma.", 0, 10, 960, 90, 34);
        kit.LabelledButton(endPanel, "Finish", P + "FINISH", "Finish", 0, -140, 320, 100, b => b.On(x => x.OnClick, script, s => s.LevelEnd()));
    }

    /// <summary>The horse's stand in the workshop: the three pieces go on it, then the mended horse is given a push.</summary>
    void Horse()
    {
        var stand = Prop(workshop, "Horse Stand", "horse-stand", 620, -300, 260, 220);
        var shot = kit.ZoomShot(Shots.Horse, "Horse Stand", workshop, stand, A("horse-closeup", 900, 600))
            .With(z => z.On(x => x.OnZoomShotOpened, script, s => s.Handbroken()));
        var body = Still(shot, "Horse Body", "horse-body", 0, 0, 420, 300);
        var pieces = new[]
        {
            Still(shot, "Horse Head", "horse-head", -190, 110, 180, 180),
            Still(shot, "Horse Rocker", "horse-rocker", 0, -170, 520, 90),
            Still(shot, "Horse Tail", "horse-tail", 200, 80, 120, 160),
        };
        var mended = Still(shot, "Horse Mended", "horse-mended", 0, 0, 620, 460);
        string controller = "horse-stand-steps";
        // One shared clip serves the four triggers, since what the player sees change comes from
        // the steps' InteractionState.
        var spot = ClearSpot(shot, "Horse", 0, -20, 640, 460,
            Controller(controller, ("Use0", step), ("Use1", step), ("Use2", step), ("Rock", step)));
        // Hidden until its own drop shows it; the arrays below run parallel, so index i means the
        // same piece in pieces, items, clues, flags and from.
        foreach (var p in pieces) p.Active(false);
        mended.Active(false);
        var drop = DropSpot(spot, "Horse");
        Caption(P + "HORSE", "The horse is in pieces.");
        int[] items = { Items.HorsePiece1, Items.HorsePiece2, Items.HorsePiece3 };
        int[] clues = { Clues.HorseSlot1, Clues.HorseSlot2, Clues.HorseSlot3 };
        string[] flags = { Flags.Horse1, Flags.Horse2, Flags.Horse3 };
        // Where the hint turns for a piece not yet in hand: piece 1 to the dresser, piece 2 to the
        // locker, piece 3 to the cotton panel.
        int[] from = { Clues.Dresser, Clues.Locker, Clues.CottonPanel };
        var steps = kit.Steps(Hotspots.Horse, "Horse", spot);
        for (int i = 0; i < 3; i++)
        {
            // A for loop has one variable for its whole run, so a callback run later would see i
            // as 3, past the arrays' end; the copy keeps this round's index.
            int n = i;
            steps.Drop(i, "Use " + i, items[i], K(controller, "Use" + i), "Use" + i, P + "HORSE", s => s
                .Set(v => v.HintUniqueID, clues[n]).Set(v => v.InteractionState, Shows(pieces[n]))
                .On(v => v.OnCompleted, script, l => l.HorseDragProcess(flags[n])));
        }
        // Starts closed and unplayable, so the horse can't be rocked before the script allows it.
        // The tap hides the body and the three pieces and shows the mended horse in their place.
        steps.Tap(3, "Rock", K(controller, "Rock"), "Rock", "", s => s
            .Set(v => v.TriggerButton, spot.Get<Button>()).Set(v => v.HintUniqueID, Clues.Horse)
            .Set(v => v.InteractionState, Swaps([body, .. pieces], [mended]))
            .Set(v => v.CanPlay, false).On(v => v.OnCompleted, script, l => l.TaskTwoCompleted()), open: false);
        _ = body;

        // HorseStand is the last of the 17 ids in StoryOrder, so this call puts the other 16 clues
        // before it.
        Story(kit.Clue(Clues.HorseStand, "Horse Stand", workshop, stand, HintType.ZoomShot).Next(Clues.HorseSlot1));
        for (int i = 0; i < 3; i++)
            kit.Clue(clues[i], "Horse Piece " + (i + 1), workshop, drop, HintType.Inventory).Item(items[i]).Otherwise(from[i])
                .CompletesOnTap().Next(i < 2 ? clues[i + 1] : Clues.Horse).Back(Clues.HorseStand);
        // Completes the stand's clue along with its own, which ends the chain from HorseStand
        // through the three slots.
        kit.Clue(Clues.Horse, "Rocking Horse", workshop, spot, HintType.DirectCollect).CompletesOnTap().Completes(Clues.HorseStand).Back(Clues.HorseStand);
    }
}
