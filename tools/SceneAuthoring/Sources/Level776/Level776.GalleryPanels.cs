/*
 * Builds the panels that open from four of the gallery's items. The card, letter and note share
 * one pattern: ItemPanel ties the panel to its item, and PaperSteps adds three taps with their
 * clues. The cube has its own method, which makes an animator controller for each layer and wires
 * them to RubikSolving. Gallery() calls the four methods while it registers clues. Reading a paper
 * calls the script, which is how the locks and the bookcase learn that a clue was seen.
 */
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Content;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_776;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_776.Level776Ids;

namespace SceneAuthoring.Sources.Level776;

// The gallery's four items seen close: the colour card, the letter, the puzzle cube and the note.
// Each is read first; once the proof is found each is tidied up before it goes back.
internal sealed partial class Build776
{
    /// <summary>
    /// The panel's side of the link to its item; the item's side is OpensPanel in Gallery(). No
    /// picture is given as opener (null), since the panel is opened from the inventory item.
    /// </summary>
    InnerPanelWriter ItemPanel(int id, string name, int item, int clue, string art) =>
        kit.InnerPanel(id, name, null!, A(art, 700, 700), clue).OpenedByItem(item);

    /// <summary>One tap of a paper's holder: its step's name, the clue it reports, what the player taps, and the clue's name.</summary>
    readonly record struct PaperTap(string Step, int Clue, ObjectWriter By, string ClueName);

    // A paper seen close, in three taps on its holder: read (which tells the script), tidied, then
    // put away, which leaves it shown as <paramref name="putAway"/>. The last two only after the proof.
    void PaperSteps(Room room, int hotspot, string name, ObjectWriter holder, int panelClue, PaperTap read, Action<Fields<AnimationType>> onRead,
        PaperTap tidy, PaperTap put, ObjectWriter putAway)
    {
        // The steps sit on the holder, but the player taps three other pictures, named by By. Read
        // starts open; the other two start closed. Tidying hides what was tapped, such as the
        // smudge. Putting away hides the tapped picture and shows putAway, but leaves the holder
        // as it is, so putAway should have the holder's rectangle in order to cover it.
        kit.Steps(hotspot, name, holder)
            .Tap(Steps.First, read.Step, step, "Step", "", All(By(read.By), Reports(read.Clue), ThenNext, onRead))
            .Tap(Steps.Second, tidy.Step, step, "Step", "", All(By(tidy.By), Reports(tidy.Clue), ThenNext, s => s
                .Set(x => x.InteractionState, Swaps([tidy.By], []))), open: false)
            .Tap(Steps.Third, put.Step, step, "Step", "", All(By(put.By), Reports(put.Clue), s => s
                .Set(x => x.InteractionState, Swaps([put.By], [putAway]))), open: false);
        // Registers a clue for each tap just wired, with the same id its step reports and the same
        // picture as target. All three lead back to the panel's clue.
        foreach (var tap in new[] { read, tidy, put })
            kit.Clue(tap.Clue, tap.ClueName, room, tap.By, HintType.DirectCollect).Back(panelClue);
    }

    void CardPanel(Room room)
    {
        var panel = ItemPanel(Panels.ColourCard, "Colour Card", Items.ColourCard, Clues.CardPanel, "card-panel");
        // Holds the card's steps. The taps land on the dots, the smudge and the sleeve, which lie
        // on or around it.
        var face = Mechanism(panel, "Card", "card-face", 0, 40, 520, 340);
        var dots = Prop(panel, "Colour Dots", "colour-dots", 0, 60, 440, 120);
        Written(panel, "Card Text", P + "CARD_TEXT", "Case 4: the colours in order, left to right.", 0, 200, 560, 70, 30);
        // The smudge and the sleeve belong to the tidying up, so both are made in After(panel),
        // while the dots are there from the first look.
        var smudge = Prop(After(panel), "Smudge", "smudge", 190, -80, 100, 100, "circle");
        var sleeve = Prop(After(panel), "Sleeve", "sleeve", -190, -250, 260, 90);
        var sleeved = Still(panel, "Card Sleeved", "card-sleeved-panel", 0, 40, 520, 340).Active(false);
        // The panel has no picture in the room, so its target is null and the item stands in for
        // it. Without the card the hint falls back to the desk.
        kit.Clue(Clues.CardPanel, "Colour Card", room, null!, HintType.InnerPanel).Item(Items.ColourCard).Otherwise(Clues.Desk).Next(Clues.ReadCard);
        // Reading the dots makes the one call that the colour lock counts as its clue. The other
        // two taps change pictures and report clues, with no call to the script.
        PaperSteps(room, Hotspots.CardHolder, "Card Holder", face, Clues.CardPanel,
            new("Read", Clues.ReadCard, dots, "Read The Colours"), s => s.On(x => x.OnStarted, script, l => l.ColorNUmberSolvingBG2ClueViewed()),
            new("Wipe", Clues.WipeCard, smudge, "Wipe The Card"), new("Sleeve", Clues.SleeveCard, sleeve, "Back In Its Sleeve"), sleeved);
    }

    void LetterPanel(Room room)
    {
        var panel = ItemPanel(Panels.Letter, "Letter", Items.Letter, Clues.LetterPanel, "letter-panel");
        var paper = Mechanism(panel, "Letter Paper", "letter-paper", 0, 20, 560, 560);
        var lines = Prop(panel, "Letter Lines", "letter-lines", 0, 60, 500, 300);
        Written(panel, "Letter Text", P + "LETTER_TEXT",
            "Aldous, I have hidden the cube on the middle shelf of the gallery's bookcase, as you asked. Its missing piece is where you like to keep things. - M.",
            0, 60, 480, 280, 28);
        var crease = Prop(After(panel), "Crease", "crease", 160, -190, 140, 80);
        var fold = Prop(After(panel), "Fold Corner", "fold-corner", -200, -230, 120, 120);
        // Same place and size as the letter's paper, so it covers the paper once the fold corner
        // is tapped.
        var folded = Still(panel, "Letter Folded", "letter-folded-panel", 0, 20, 560, 560).Active(false);
        kit.Clue(Clues.LetterPanel, "Letter", room, null!, HintType.InnerPanel).Item(Items.Letter).Otherwise(Clues.DisplayCase).Next(Clues.ReadLetter);
        // Reading calls RubicZSTrue and feeds no code lock: the letter's worth is in telling where
        // the cube is.
        PaperSteps(room, Hotspots.LetterHolder, "Letter Holder", paper, Clues.LetterPanel,
            new("Read", Clues.ReadLetter, lines, "Read The Letter"), s => s.On(x => x.OnStarted, script, l => l.RubicZSTrue()),
            new("Smooth", Clues.SmoothLetter, crease, "Smooth The Letter"), new("Fold", Clues.FoldLetter, fold, "Fold The Letter"), folded);
    }

    void NotePanel(Room room)
    {
        var panel = ItemPanel(Panels.SymbolNote, "Symbol Note", Items.SymbolNote, Clues.NotePanel, "note-panel");
        var paper = Mechanism(panel, "Note Paper", "note-paper", 0, 20, 560, 520);
        var symbols = Prop(panel, "Symbols", "note-symbols", 0, 60, 480, 160);
        Written(panel, "Note Text", P + "NOTE_TEXT", "Office door, left to right:", 0, 200, 500, 60, 32);
        var marks = Prop(After(panel), "Pencil Marks", "pencil-marks", 150, -140, 180, 90);
        var fold = Prop(After(panel), "Fold Corner", "fold-corner", -200, -220, 120, 120);
        var folded = Still(panel, "Note Folded", "note-folded-panel", 0, 20, 560, 520).Active(false);
        kit.Clue(Clues.NotePanel, "Symbol Note", room, null!, HintType.InnerPanel).Item(Items.SymbolNote).Otherwise(Clues.Cabinet).Next(Clues.ReadNote);
        // The one paper whose reading makes two calls to the script. The first belongs to the
        // symbol lock, which needs two clues; fitting the tile gives the other.
        PaperSteps(room, Hotspots.NoteHolder, "Note Holder", paper, Clues.NotePanel,
            new("Read", Clues.ReadNote, symbols, "Read The Symbols"), s => s
                .On(x => x.OnStarted, script, l => l.DoorSymbolSolvingBG2ClueViewed())
                .On(x => x.OnStarted, script, l => l.ClueViewedInteger()),
            new("Rub Out", Clues.RubOutNote, marks, "Rub Out Your Marks"), new("Fold", Clues.FoldNote, fold, "Fold The Note"), folded);
    }

    // The cube's three layers, each with its positions in turn, as the cube puzzle names them.
    static readonly string[][] CubeLayers = { ["0", "1"], ["2", "3", "4"], ["5", "6", "7", "8"] };
    /// <summary>
    /// Added as a state and a trigger to all three layers' controllers, so it has to differ from
    /// every name in CubeLayers, which now run from "0" to "8".
    /// </summary>
    public const string CubeCodeTrigger = "9";

    void CubePanel(Room room)
    {
        var panel = ItemPanel(Panels.Cube, "Cube", Items.PuzzleCube, Clues.CubePanel, "cube-panel")
            .With(p => p.On(x => x.OnInnerPanelOpened, script, l => l.RubicsCubePieceMissingText()));
        // Shows the cube with its corner missing. It has the rectangle of the holder, the puzzle
        // and the twisted cube, so the cube stays put as one replaces another.
        var gap = Still(panel, "Cube Gap", "cube-gap", -40, 40, 380, 380);
        var holder = Spot(panel, "Cube Holder", "cube-holder", -40, 40, 380, 380);
        // Built in full but inactive, so the layers can't be turned until the piece is fitted.
        var puzzle = panel.Picture.Child("Cube Puzzle").Anchored(-40, 40).Size(380, 380).Active(false);
        var layers = new ObjectWriter[3];
        var turns = new ObjectWriter[3];
        // Builds one layer per pass and keeps its picture and arrow under the same index k, so
        // that animator, button and group stay matched when they are handed over below.
        for (int k = 0; k < 3; k++)
        {
            var names = CubeLayers[k];
            var controller = new AnimatorController($"{Level776.Art}/cube-layer-{k}") { DefaultState = "Start" };
            // A layer starts in its last position: 1, 2 and 3 for the three layers. The first name
            // in its list then leads to position 0, which is a visible turn.
            controller.AddState("Start", kit.Clip(Row($"cube-start-{k}", k, names.Length - 1)));
            // The trigger name runs on across the layers, while j counts from 0 within one. In
            // layer 1, trigger "3" has j = 1 and shows cube-row-1-1.
            foreach (var (trigger, j) in names.Select((t, j) => (t, j)))
            {
                controller.AddState(trigger, kit.Clip(Row($"cube-turn-{trigger}", k, j)));
                controller.AddParameter(trigger, AnimatorParameterType.Trigger);
                // Leaves from any state, so a trigger works whatever position the layer is in.
                controller.AnyStateTransitions.Add(new AnimatorTransition { Destination = trigger }.When(trigger));
            }
            // Position -1 stands for the face with the code's digit. It is a state of its own,
            // reached by the same trigger in all three layers.
            controller.AddState(CubeCodeTrigger, kit.Clip(Row($"cube-code-{k}", k, -1)));
            controller.AddParameter(CubeCodeTrigger, AnimatorParameterType.Trigger);
            controller.AnyStateTransitions.Add(new AnimatorTransition { Destination = CubeCodeTrigger }.When(CubeCodeTrigger));
            // Starts with the sprite of the Start state, so nothing jumps when the animator
            // begins. The rows are 125 high and sit at y 125, 0 and -125, top to bottom. The
            // pictures take no taps; the arrows do.
            layers[k] = LevelKit.Picture(puzzle, $"Layer {k}", RowSprite(k, names.Length - 1), i => i.Set(v => v.RaycastTarget, false))
                .Anchored(0, 125 - 125 * k).Size(380, 125).Add<Animator>(a => a.Set(v => v.Controller, kit.Controller(controller)));
            turns[k] = Prop(puzzle, $"Turn Layer {k}", "turn-arrow", 250, 125 - 125 * k, 100, 100, "circle");
        }
        // The order matters: AudioManager needs the AudioSource added before it, and RubikSolving
        // needs the AudioManager. The groups and the final trigger are the very names the
        // controllers were built from, so the puzzle and the animators can't drift apart.
        puzzle.Add<AudioSource>(a => a.Set(v => v.PlayOnAwake, false))
            .Add<AudioManager>(a => a.Set(v => v.audioSource, puzzle.Get<AudioSource>()).Set(v => v.AudioClips, [CommonSounds.Tap]))
            .Add<RubikSolving>(r => r
                .Set(v => v.animator1, layers[0].Get<Animator>()).Set(v => v.animator2, layers[1].Get<Animator>()).Set(v => v.animator3, layers[2].Get<Animator>())
                .Set(v => v.button1, turns[0].Get<Button>()).Set(v => v.button2, turns[1].Get<Button>()).Set(v => v.button3, turns[2].Get<Button>())
                .Set(v => v.LevelManager_776, script).Set(v => v.audioManager, puzzle.Get<AudioManager>())
                .Set(v => v.group1, CubeLayers[0]).Set(v => v.group2, CubeLayers[1]).Set(v => v.group3, CubeLayers[2]).Set(v => v.finalTrigger, CubeCodeTrigger));
        Written(panel, "Cube Text", P + "CUBE_TEXT", "Turn the layers with the arrows.", 0, -250, 560, 60, 28);
        // The piece as it comes out of the cube again, taken as the Loose Cube Piece and put back
        // in the vase.
        var loosePiece = Prop(After(panel), "Loose Piece", "cube-piece", -250, -200, 110, 110);
        var twist = Prop(After(panel), "Twist", "twist", 230, -220, 160, 80);
        var twisted = Still(panel, "Cube Twisted", "cube-twisted", -40, 40, 380, 380).Active(false);
        rubicHint = Still(panel, "Cube Side Hint", "cube-side-hint", 0, 290, 560, 90).Active(false);
        // Fitting the piece hides the gap and the holder and shows the working puzzle. Twisting at
        // the end hides the puzzle together with the twist picture and leaves the scrambled cube.
        kit.Steps(Hotspots.CubeHolder, "Cube Holder", holder)
            .Drop(Steps.First, "Fit Piece", Items.CubePiece, step, "Step", P + "CUBE_GAP", All(Reports(Clues.FitPiece), ThenNext, s => s
                .Set(x => x.InteractionState, Swaps([gap, holder], [puzzle]))))
            .Tap(Steps.Second, "Twist", step, "Step", "", All(By(twist), Reports(Clues.TwistCube), s => s
                .Set(x => x.InteractionState, Swaps([twist, puzzle], [twisted]))), open: false);
        Caption(P + "CUBE_GAP", "One corner piece is missing.");

        kit.Item(Items.LooseCubePiece, "Loose Cube Piece", A("piece-item", 110, 110), P + "ITEM_LOOSE_PIECE", "Piece of the cube").Piece(0, "Loose Piece", loosePiece, room);
        kit.Clue(Clues.CubePanel, "Puzzle Cube", room, null!, HintType.InnerPanel).Item(Items.PuzzleCube).Otherwise(Clues.Bookcase).Next(Clues.FitPiece);
        // Without the piece the hint falls back to the vase, where it is found.
        kit.Clue(Clues.FitPiece, "Fit The Piece", room, holder, HintType.Inventory).Item(Items.CubePiece).Otherwise(Clues.Vase).Back(Clues.CubePanel);
        // No step here reports this clue, unlike Fit Piece and Twist. The puzzle itself is known
        // by its Solving id.
        kit.Clue(Clues.CubePuzzle, "Puzzle Cube", room, null!, HintType.Solving).Solving(Solving.Cube).Back(Clues.CubePanel);
        kit.Clue(Clues.TakePieceBack, "Take The Piece Out", room, loosePiece, HintType.DirectCollect).CompletesOnTap().Back(Clues.CubePanel);
        kit.Clue(Clues.TwistCube, "Twist It Back", room, twist, HintType.DirectCollect).Back(Clues.CubePanel);
    }

    // A layer's look in position j (-1: the face with its digit of the code), as a clip of one sprite key.
    AnimationClip Row(string name, int layer, int position)
    {
        // With a single key at time 0 the picture changes at once and holds for the clip's 0.25
        // seconds. The empty path means the object that carries the Animator, here the layer's own
        // picture.
        var clip = new AnimationClip($"{Level776.Art}/{name}") { Length = 0.25f };
        clip.AddTrack("", AnimatedProperty.Sprite).AddKey(0f, RowSprite(layer, position));
        return clip;
    }

    /// <summary>
    /// Layer 1 at position 2 gives cube-row-1-2, and at -1 gives cube-row-1-code. The size matches
    /// the layer pictures, 380 by 125.
    /// </summary>
    Sprite RowSprite(int layer, int position) => A(position < 0 ? $"cube-row-{layer}-code" : $"cube-row-{layer}-{position}", 380, 125);
}
