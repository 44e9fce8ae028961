/*
 * Writes the boards of five puzzles into the scene and wires them to the game's own components,
 * which do the judging when the level is played. Each method builds its shell first, lays pictures
 * and input parts on the shell's board, then adds a manager component that gathers those parts and
 * reports to the shell's manager. The shell's reset and skip events are sent to that board
 * manager, and its completed event to the level script. The wheel box is a puzzle shell of its
 * own, while the other four are locks inside a zoom shot and return their close-up with the mark
 * for the lock's clue. Shells, and the plates, dials and notes that start out locked or hidden,
 * are kept in fields for the rest of the class.
 */
using System.Numerics;
using Engine;
using Engine.Physics2D;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_762;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_762.Level762Ids;
using L = KX_Common.KX_Level_762.Level762Layout;
using Color = Engine.Color;

namespace SceneAuthoring.Sources.Level762;

// The cabin's five puzzles: the shed's wheel box and toolbox plates, the workshop's colour box, the
// porch box's locate dials and the yard cupboard's number panel.
internal sealed partial class Build762
{
    /// <summary>
    /// Null until Wheels has run, so whatever reads it has to run, or be evaluated, after that
    /// call.
    /// </summary>
    PuzzleShellWriter wheelShell = null!;

    // Digits on the light faces of wheels, dials and slots are written in dark ink.
    static ObjectWriter Ink(ObjectWriter label) => label.With<Text>(t => t.Set(x => x.Color, new Color(0.12f, 0.1f, 0.08f, 1f)));

    /// <summary>The wheel box: three wheels flicked to the loft's code, then its lever pulled.</summary>
    void Wheels()
    {
        // The hint prints WheelCode, but the wheels are judged by WheelAnswer, which holds
        // positions in the strips and not digits. The two must be changed together: for wheel w,
        // the digit at WheelStrips[w][WheelAnswer[w]] has to be the one the code shows.
        wheelShell = kit.PuzzleShell(Puzzles.Wheels, "Wheel Box", P + "WHEELS_TITLE", "Set the wheels, pull the lever",
            P + "WHEELS_CLUE", "Three digits are chalked high up.", P + "WHEELS_HINT", "The code is " + L.WheelCode + ".", clueID: Clues.PuzzleBox);
        var board = Still(wheelShell.Board, "Wheel Board", "wheel-board", 0, 20, 1000, 560);
        var sounds = Sounds(board, "Wheel Sounds", CommonSounds.Tap);
        var wheels = new ObjectWriter[L.WheelStrips.Length];
        var strips = new ObjectWriter[wheels.Length];
        // Heights at which a strip comes to rest. Digit k is written k steps below the strip's
        // origin, so raising the strip by k steps centres it: digit 2 sits at -2 steps, and a
        // strip at +2 steps puts it at 0. The list is measured on the first strip and shared, so
        // the strips must all have the same length.
        var rests = Enumerable.Range(0, L.WheelStrips[0].Length).Select(k => k * L.WheelStep).ToArray();
        for (int w = 0; w < wheels.Length; w++)
        {
            // The window shows one digit of the strip at a time.
            var view = LevelKit.Picture(board, "Wheel " + (w + 1), A("wheel-window", 150, 150)).Anchored(-260 + 260 * w, 60).Size(150, 150).Add<RectMask2D>();
            // The strip is only 90 high and its digits hang below it; the window's RectMask2D cuts
            // off what lies outside the 150 by 150 view.
            var strip = view.Child("Strip").Anchored(0, 0).Size(130, 90);
            for (int k = 0; k < L.WheelStrips[w].Length; k++)
                Ink(LevelKit.Placed(LevelKit.Label(strip, "Digit " + k, L.WheelStrips[w][k].ToString(), 72), 0, -L.WheelStep * k, 120, 84));
            // Dragging is vertical only. Unrestricted movement matters because the strip's own
            // rectangle is smaller than the window: a clamped or elastic scroll would hold it near
            // its start and the lower digits could not be reached.
            view.Add<ScrollRect>(s => s.Set(x => x.Content, strip.Get<RectTransform>()).Set(x => x.Horizontal, false)
                .Set(x => x.Movement, ScrollRect.MovementType.Unrestricted));
            // A copy for each turn of the loop: a lambda that runs after the loop has ended would
            // otherwise see w at its final value and index past the answers.
            int n = w;
            // The winning height is picked from the same list the wheel snaps to, so a wheel at
            // rest on the right digit matches it without a rounding gap.
            view.Add<InfinateScrollMaking>(i => i.Set(x => x.scrollRect, view.Get<ScrollRect>()).Set(x => x.contentPanel, strip.Get<RectTransform>())
                .Set(x => x.snapSpeed, 10f).Set(x => x.snapPositions, rests).Set(x => x.correctPos, rests[L.WheelAnswer[n]]).Set(x => x.audioManager, sounds));
            wheels[w] = view;
            strips[w] = strip;
        }
        var lever = Still(board, "Lever", "lever", 420, -120, 120, 200)
            .Add<BoxCollider2D>(c => c.Set(x => x.Size, new Vector2(120, 200)));
        // Wheels and strips are handed over in the same order, so entry w of both lists belongs to
        // the same wheel.
        board.Add<PuzzManager>(p => p.Set(x => x.ifsm, wheels.Select(v => (IRef<InfinateScrollMaking>)v.Get<InfinateScrollMaking>()).ToArray())
            .Set(x => x.contentPanelReset, strips.Select(s => (IRef<RectTransform>)s.Get<RectTransform>()).ToArray()).Set(x => x.puzzleManager, wheelShell.Manager));
        var code = board.Get<PuzzManager>();
        // Pulling the lever is what asks for the check here; turning the wheels is not wired to it
        // on this board.
        lever.Add<Evmak>(e => e.On(x => x.myeve, code, c => c.WinCheakin()));
        // The lever has to be hit by the pointer to be pulled, so its picture is made a raycast
        // target.
        lever.With<Image>(i => i.Set(x => x.RaycastTarget, true));
        wheelShell.Root.With<PuzzleManager>(m => m
            .On(x => x.OnPuzzleReset, code, c => c.ResetPuzz()).On(x => x.OnPuzzleSkipped, code, c => c.SkipPuzz())
            .On(x => x.OnPuzzleCompleted, script, l => l.BG2_PuzzleCompleted()).On(x => x.OnPuzzleCompleted, script, l => l.TextCall4()));
    }

    /// <summary>The toolbox plates: each row's plate slid onto the goal drawn in its row.</summary>
    (ObjectWriter CloseUp, ObjectWriter Mark) ToolBoxPlates(ZoomShotWriter shot)
    {
        // The hint's "three places right" is fixed text, while the marks are drawn from GoalPlace
        // and the plates start at place 0. If that constant changes, the hint must change with it.
        toolShell = kit.LockIn(shot, Locks.ToolBox, "Toolbox Plates", P + "PLATES_CLUE", "Slide each plate onto the mark of its row.",
            P + "PLATES_HINT", "Every plate goes three places right.", 780, 500);
        toolShell.CloseUp.Anchored(0, -20);
        var board = toolShell.Board;
        Still(board, "Plate Board", "plate-board", 0, 30, 740, 380);
        var sounds = Sounds(board, "Plate Sounds", CommonSounds.Tap);
        var plates = new ObjectWriter[3];
        var goals = new ObjectWriter[3];
        const float gap = 120f;
        for (int r = 0; r < 3; r++)
        {
            // The row's origin is its place 0, so what is inside it is placed by multiples of the
            // gap alone. The rows stand at heights 150, 30 and -90.
            var row = board.Child("Row " + (r + 1)).Anchored(-240, 150 - 120 * r).Size(10, 10);
            var places = Enumerable.Range(0, L.PlatePlaces).Select(p => Still(row, "Place " + p, "plate-place", gap * p, 0, 30, 30, "circle")).ToArray();
            // What is kept as the goal is the place object itself, not the goal picture drawn over
            // it below; the manager receives these as its skip targets.
            goals[r] = places[MetalSlideManaGER.GoalPlace];
            Still(row, "Goal", "plate-goal", gap * MetalSlideManaGER.GoalPlace, 0, 110, 90);
            // The collider is added switched off, which keeps the plate stuck at first. The plate
            // is drawn after the places and the goal, so it lies on top of them.
            var plate = LevelKit.Picture(row, "Plate " + (r + 1), A("metal-plate", 100, 80)).Anchored(0, 0).Size(100, 80)
                .Add<BoxCollider2D>(c => c.Set(x => x.Size, new Vector2(100, 80)), enabled: false);
            int n = r;
            // Each place lists its neighbours by index, with -1 for none. With five places, place
            // 0 gets left -1 and right 1, place 2 gets 1 and 3, and place 4 gets 3 and -1. The
            // manager named here is added to the board only after the loop.
            plate.Add<MetalPlateSlide>(m => m.Set(x => x.place, places.Cast<IRef<SceneObject>>().ToArray()).Set(x => x.img, plate)
                .Set(x => x.elments, Enumerable.Range(0, L.PlatePlaces).Select(p => new MetalPlateSlide.points { left = p - 1, right = p + 1 < L.PlatePlaces ? p + 1 : -1 }).ToArray())
                .Set(x => x.metalSlideManaGER, board.Get<MetalSlideManaGER>()).Set(x => x.audioManager, sounds));
            plates[r] = plate;
        }
        // Plates and goals are both in row order, so entry r of one list belongs with entry r of
        // the other.
        board.Add<MetalSlideManaGER>(m => m.Set(x => x.metalPlateSlides, plates.Select(p => (IRef<MetalPlateSlide>)p.Get<MetalPlateSlide>()).ToArray())
            .Set(x => x.Skipobj, goals.Cast<IRef<SceneObject>>().ToArray()).Set(x => x.solvingManager, toolShell.Manager));
        var manager = board.Get<MetalSlideManaGER>();
        // Kept so that the colliders switched off above can be reached from elsewhere in the
        // class.
        plateColliders = plates;
        // The side panel shows once the plates have been looked at; until then they are stuck.
        toolSide = Still(shot, "Plates Note", "plates-note", -380, 200, 100, 100, "circle").Active(false);
        toolText = Note(shot, "Plates Stuck", P + "PLATES_STUCK", "The plates are stuck fast.", 0, 250, 500, 60, 30);
        toolShell.CloseUp.With<SolvingManager>(m => m.Set(x => x.CanShowSolvingCanvas, true)
            .On(x => x.OnSolvingReset, manager, p => p.Resetfun()).On(x => x.OnSolvingSkipped, manager, p => p.Skifpun())
            .On(x => x.OnSolvingCompleted, script, l => l.BG2_ToolBoxSolvingCompleted()).On(x => x.OnSolvingCompleted, script, l => l.TextCall6()));
        // What the lock's clue marks: the board, a clear button over it that takes no taps.
        return (toolShell.CloseUp, DropSpot(board, "Lock Mark"));
    }

    /// <summary>The colour box: the box stepped sideways by its two handles until its sensors sit on the goal marks.</summary>
    (ObjectWriter CloseUp, ObjectWriter Mark) ColourBox(ZoomShotWriter shot)
    {
        // Level 761 gets a wider close-up, 900 instead of 780, to hold its 900 wide board.
        colourShell = kit.LockIn(shot, Locks.ColorBox, "Colour Box", P + "COLOUR_CLUE", "Push a handle sideways to step the box.",
            P + "COLOUR_HINT", "Step right until the lights sit on the marks.", is761 ? 900 : 780, 460);
        colourShell.CloseUp.Anchored(0, -20);
        var board = colourShell.Board;
        // 761's box wins by its count, forty steps right: a small box on a long board, its lights closer together
        // (a step then moves it further than a quarter of its width, so it is seen to stand on its marks at one step only).
        int goalSteps = is761 ? ColorBoxMoves.StepsToWin : L.ColorBoxGoalSteps;
        // The goal is worked out from the step count, so marks and box meet after exactly
        // goalSteps steps. The whole travel must keep the box on its board: at most 500 for level
        // 762 (board edge 370, half a box 70, start -200) and 815 for level 761 (450, 35, -400).
        float startX = is761 ? -400f : -200f, y = 60f, goalX = startX + goalSteps * ColorBoxMoves.StepLength;
        float boxW = is761 ? 70f : 140f, boxH = is761 ? 70f : 100f, lights = is761 ? 20f : 35f;
        if (is761) Still(board, "Colour Board", "colour-board-long", 0, 50, 900, 260);
        else Still(board, "Colour Board", "colour-board", 0, 50, 740, 260);
        var marks = new ObjectWriter[2];
        // The marks sit at goalX minus and plus lights, the same offsets the sensors have from the
        // box's centre, so both pairs line up only when the box stands at goalX. The tag tells a
        // mark from other colliders.
        for (int i = 0; i < 2; i++)
            marks[i] = Still(board, "Goal " + (i + 1), "colour-goal", goalX - lights + 2 * lights * i, y, 24, 24, "circle").Tag(ColorBoxMoveWin.GoalTag)
                .Add<BoxCollider2D>(c => c.Set(x => x.Size, new Vector2(24, 24)).Set(x => x.IsTrigger, true));
        // An empty marker that stays where the box began, since the box itself moves away. It must
        // share the box's first position, or a reset would have a different start to go by.
        var start = board.Child("Start").Anchored(startX, y).Size(10, 10);
        var box = LevelKit.Picture(board, "Box", A(is761 ? "colour-box-small" : "colour-box", boxW, boxH), i => i.Set(x => x.RaycastTarget, false))
            .Anchored(startX, y).Size(boxW, boxH);
        var sensors = new ObjectWriter[2];
        // The sensors are children of the box and travel with it. Trigger contacts need a
        // rigidbody on one side, and the marks have none, so each sensor carries one; being
        // kinematic, it is not moved by gravity or collisions.
        for (int i = 0; i < 2; i++)
            sensors[i] = Still(box, "Light " + (i + 1), "colour-sensor", -lights + 2 * lights * i, 0, 24, 24, "circle")
                .Add<Rigidbody2D>(r => r.Set(x => x.IsKinematic, true))
                .Add<BoxCollider2D>(c => c.Set(x => x.Size, new Vector2(24, 24)).Set(x => x.IsTrigger, true))
                .Add<ColorBoxMoveWin>();
        var sounds = Sounds(board, "Box Sounds", CommonSounds.Tap);
        var handles = new ObjectWriter[2];
        for (int i = 0; i < 2; i++)
        {
            int n = i;
            handles[i] = LevelKit.Picture(board, i == 0 ? "Left Handle" : "Right Handle", A(i == 0 ? "handle-left" : "handle-right", 130, 100)).Anchored(-260 + 520 * i, -80).Size(130, 100)
                .Add<BoxCollider2D>(c => c.Set(x => x.Size, new Vector2(130, 100)));
            // Both handles move the same box: the first only to the left, the second only to the
            // right. The copy n keeps the two apart even if the lambda runs after the loop.
            handles[i].Add<ColorBoxMoves>(m => m.Set(x => x.Leftsideonly, n == 0).Set(x => x.Rightsideonly, n == 1).Set(x => x.Moveobj, box)
                .Set(x => x.colorBoxManager, board.Get<ColorBoxManager>()).Set(x => x.audioManager, sounds));
        }
        board.Add<ColorBoxManager>(m => m.Set(x => x.colorBoxMoves, handles.Select(h => (IRef<ColorBoxMoves>)h.Get<ColorBoxMoves>()).ToArray())
            .Set(x => x.moveobj, box.Get<RectTransform>()).Set(x => x.startpos, start.Get<RectTransform>())
            .Set(x => x.movewin, sensors.Select(s => (IRef<ColorBoxMoveWin>)s.Get<ColorBoxMoveWin>()).ToArray()).Set(x => x.solvingManager, colourShell.Manager));
        var manager = board.Get<ColorBoxManager>();
        colourShell.CloseUp.With<SolvingManager>(m => m.Set(x => x.CanShowSolvingCanvas, true)
            .On(x => x.OnSolvingReset, manager, c => c.Resetfun()).On(x => x.OnSolvingSkipped, manager, c => c.Skifpun())
            .On(x => x.OnSolvingCompleted, script, l => l.BG4_MetalboxSolvingCompleted()).On(x => x.OnSolvingCompleted, script, l => l.TextCall8()));
        // What the lock's clue marks: the board, a clear button over it that takes no taps.
        return (colourShell.CloseUp, DropSpot(board, "Lock Mark"));
    }

    /// <summary>The locate dials: three slots, each tapped on to the symbol of the porch's carved code.</summary>
    (ObjectWriter CloseUp, ObjectWriter Mark) Locate(ZoomShotWriter shot)
    {
        // The hint prints LocateCode, yet no answer is handed to the dials or to LocateSolving
        // below, unlike the number panel's rows. A change to the code or to LocateSlots has to be
        // checked against that class.
        locateShell = kit.LockIn(shot, Locks.Locate, "Locate Dials", P + "LOCATE_CLUE", "Set the dials to the digits under the chair.",
            P + "LOCATE_HINT", "The dials read " + L.LocateCode + ".", 700, 420);
        locateShell.CloseUp.Anchored(0, 10);
        var board = locateShell.Board;
        Still(board, "Dial Plate", "dial-plate", 0, 40, 620, 240);
        var sounds = Sounds(board, "Dial Sounds", CommonSounds.Tap);
        var slots = new ObjectWriter[3];
        for (int i = 0; i < 3; i++)
        {
            var slot = LevelKit.Picture(board, "Dial " + (i + 1), A("dial", 150, 150, "circle")).Anchored(-190 + 190 * i, 40).Size(150, 150);
            var symbols = new ObjectWriter[L.LocateSlots[i].Length];
            // The symbols of a dial are stacked on one spot with only the first active, so a
            // single one shows. The dial therefore starts at the first entry of its LocateSlots
            // row.
            for (int k = 0; k < symbols.Length; k++)
                symbols[k] = Ink(LevelKit.Placed(LevelKit.Label(slot, "Digit " + k, L.LocateSlots[i][k].ToString(), 80), 0, 0, 130, 110)).Active(k == 0);
            // The same component serves the number panel; here locate is set and it is given the
            // LocateSolving to work with, which the panel's slots leave unset.
            slot.Add<NumbersFindCheck>(c => c.Set(x => x.Numbers, symbols.Cast<IRef<SceneObject>>().ToArray()).Set(x => x.locate, true)
                .Set(x => x.locateSolving, board.Get<LocateSolving>()).Set(x => x.audioManager, sounds));
            // The button is added disabled, so taps do not turn the dial until something enables
            // it through locateButtons.
            slot.Add<Button>(b => b.On(x => x.OnClick, slot.Get<NumbersFindCheck>(), c => c.NumberChangefun()), enabled: false);
            slots[i] = slot;
        }
        board.Add<LocateSolving>(l => l.Set(x => x.numbersFindChecks, slots.Select(s => (IRef<NumbersFindCheck>)s.Get<NumbersFindCheck>()).ToArray())
            .Set(x => x.solvingManager, locateShell.Manager));
        var manager = board.Get<LocateSolving>();
        locateButtons = slots;
        locateSide = Still(shot, "Dials Note", "dials-note", -380, 200, 100, 100, "circle").Active(false);
        locateText = Note(shot, "Dials Stuck", P + "DIALS_STUCK", "The dials are locked.", 0, 250, 600, 60, 30);
        // Completion makes one script call here; the other four puzzles add a text call as well.
        locateShell.CloseUp.With<SolvingManager>(m => m.Set(x => x.CanShowSolvingCanvas, true)
            .On(x => x.OnSolvingReset, manager, c => c.Resetgfun()).On(x => x.OnSolvingSkipped, manager, c => c.Skipfun())
            .On(x => x.OnSolvingCompleted, script, l => l.BG9_LocateSolvingCompleted()));
        // What the lock's clue marks: the board, a clear button over it that takes no taps.
        return (locateShell.CloseUp, DropSpot(board, "Lock Mark"));
    }

    /// <summary>The number panel: four rows of four digits, each row checked on its own button against the kitchen window's codes.</summary>
    (ObjectWriter CloseUp, ObjectWriter Mark) NumberPanel(ZoomShotWriter shot)
    {
        numberShell = kit.LockIn(shot, Locks.NumberPanel, "Number Panel", P + "NUMBERS_CLUE", "Set a row to a code, then press its button.",
            P + "NUMBERS_HINT", "The codes are on the kitchen window.", 800, 470);
        numberShell.CloseUp.Anchored(0, -40);
        var board = numberShell.Board;
        Still(board, "Number Board", "number-board", 0, 40, 780, 360);
        // One sound object is shared by the sixteen digit slots and the four check buttons.
        var sounds = Sounds(board, "Number Sounds", CommonSounds.Tap, CommonSounds.Open, CommonSounds.Tap, CommonSounds.Tap);
        var rows = new ObjectWriter[4];
        for (int r = 0; r < 4; r++)
        {
            // Rows stand at heights 165, 80, -5 and -90, which keeps the 74 high slots within the
            // board, whose edges are at 220 and -140.
            float y = 165 - 85 * r;
            var slots = new ObjectWriter[4];
            for (int i = 0; i < 4; i++)
            {
                var slot = Prop(board, $"Row {r + 1} Digit {i + 1}", "number-slot", -300 + 90 * i, y, 80, 74);
                // Label d sits at index d, so the index of the label showing is also the digit's
                // value. Each slot starts at 0.
                var digits = Enumerable.Range(0, 10)
                    .Select(d => Ink(LevelKit.Placed(LevelKit.Label(slot, "Digit " + d, d.ToString(), 52), 0, 0, 70, 66)).Active(d == 0)).ToArray();
                slot.Add<NumbersFindCheck>(c => c.Set(x => x.Numbers, digits.Cast<IRef<SceneObject>>().ToArray()).Set(x => x.audioManager, sounds));
                slot.With<Button>(b => b.On(x => x.OnClick, slot.Get<NumbersFindCheck>(), c => c.NumberChangefun()));
                slots[i] = slot;
            }
            var check = Prop(board, $"Row {r + 1} Check", "check-button", 90, y, 120, 70);
            // Four lights for right and, in the next line, four for wrong lie on the same spots
            // and start hidden, so at most one of a pair should be shown at a time.
            var right = Enumerable.Range(0, 4).Select(i => Still(board, $"Row {r + 1} Right {i + 1}", "light-right", 200 + 45 * i, y, 34, 34, "circle").Active(false)).ToArray();
            var wrong = Enumerable.Range(0, 4).Select(i => Still(board, $"Row {r + 1} Wrong {i + 1}", "light-wrong", 200 + 45 * i, y, 34, 34, "circle").Active(false)).ToArray();
            int row = r;
            // A row is checked against its own entry of NumberRows, whose digits must be in the
            // slots' order from left to right. NumberRows needs an entry for each of the four
            // rows.
            check.Add<Numbercheckfun>(c => c.Set(x => x.Wirghtlishts, right.Cast<IRef<SceneObject>>().ToArray()).Set(x => x.Wronglights, wrong.Cast<IRef<SceneObject>>().ToArray())
                .Set(x => x.numberscount, slots.Select(s => (IRef<NumbersFindCheck>)s.Get<NumbersFindCheck>()).ToArray()).Set(x => x.correctoreder, L.NumberRows[row])
                .Set(x => x.numbersManager, board.Get<NumbersManager>()).Set(x => x.audioManager, sounds));
            check.With<Button>(b => b.On(x => x.OnClick, check.Get<Numbercheckfun>(), c => c.Codecheckfun()));
            rows[r] = check;
        }
        // Gathers the four row checks, so that the panel as a whole can be reported solved to the
        // shell's manager.
        board.Add<NumbersManager>(m => m.Set(x => x.numbercheckfuns, rows.Select(r => (IRef<Numbercheckfun>)r.Get<Numbercheckfun>()).ToArray())
            .Set(x => x.solvingManager, numberShell.Manager));
        var manager = board.Get<NumbersManager>();
        numberShell.CloseUp.With<SolvingManager>(m => m.Set(x => x.CanShowSolvingCanvas, true)
            .On(x => x.OnSolvingReset, manager, n => n.Resetfun()).On(x => x.OnSolvingSkipped, manager, n => n.SKipfun())
            .On(x => x.OnSolvingCompleted, script, l => l.BG8_FinalCuboardSolvingCompleted()).On(x => x.OnSolvingCompleted, script, l => l.TextCall10()));
        // Shown once the plate is in its slot.
        numberShell.CloseUp.Active(false);
        // What the lock's clue marks: the board, a clear button over it that takes no taps.
        return (numberShell.CloseUp, DropSpot(board, "Lock Mark"));
    }
}
