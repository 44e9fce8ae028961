#nullable disable
using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Physics2D;
using Engine.UI;
using KX_Common;
using Platform;
using ZELK_QOR;
using N763 = KX_Common.KX_Level_763;

namespace Game.Tests.level.levels.level_763;

/// <summary>Level 763's keypad, number dials, point-swap board and wire box, as tables of moves and outcomes.</summary>
public class Level763PuzzleTests : CloseUpTest
{
    /// <summary>
    /// Raised by the completion event of every shell that Shell makes. xUnit builds a new instance
    /// of the class for each test case, so it starts at 0 each time.
    /// </summary>
    int completions;
    LocalizeText caption;
    readonly DesktopVibrator buzzer = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the device that was in
    /// place before the constructor swaps in the buzzer.
    /// </summary>
    readonly IVibrator before = Vibration.Device;

    /// <summary>
    /// Puts the recording vibrator and a bare caption where the puzzles will reach them. This has
    /// to happen before a puzzle is built or pressed, or its buzzes and captions would go
    /// elsewhere.
    /// </summary>
    public Level763PuzzleTests()
    {
        Vibration.Device = buzzer;
        var text = new SceneObject("Caption Text").AddComponent<Text>();
        caption = text.SceneObject.AddComponent<LocalizeText>();
        caption.TextUI = text;
        // The hub is shared by the puzzles, so whichever one speaks sets the LocalizationKey of
        // this caption; it stays null until one does.
        Hub.AlphaTextManager.AlphaText = caption;
    }

    /// <summary>
    /// Vibration.Device is static and outlives the instance; without this, later tests would go on
    /// buzzing into this test's buzzer.
    /// </summary>
    public override void Dispose()
    {
        Vibration.Device = before;
        base.Dispose();
    }

    /// <summary>
    /// Builds the shell a puzzle reports to. The listener counts each completion rather than
    /// setting a mark, so a puzzle that completes twice is caught by the tests that expect 1.
    /// </summary>
    SolvingManager Shell(string name)
    {
        var shell = new SceneObject(name).AddComponent<SolvingManager>();
        shell.BaseLevelManager = Hub;
        shell.OnSolvingCompleted.AddListener(() => completions++);
        return shell;
    }

    // ---- the keypad ----

    static readonly int[] Code = { 4, 7, 1, 9, 2, 8, 3, 6, 5 };

    /// <summary>
    /// Builds a nine-place keypad. With open false the clue is left unseen, and digits are then
    /// answered with a caption instead of being typed; keys adds real labelled buttons, which only
    /// the solver needs.
    /// </summary>
    N763.L98_S2_Manager Keypad(bool open, bool keys = false)
    {
        // Kept inactive until every field is set, so that whatever the component runs on becoming
        // active finds its sprites, places and cursor.
        var o = Rect("Keypad", size: 800f).SceneObject;
        o.SetActive(false);
        var pad = o.AddComponent<N763.L98_S2_Manager>();
        pad.SolvingManager = Shell("Keypad Shell");
        pad.Answer = Code;
        // The digit has to stay the last character of the sprite's name, because Shown reads the
        // display from it.
        pad.NumberSprites = Enumerable.Range(0, 10).Select(d => new Sprite { Name = "digit " + d }).ToArray();
        pad.Numbers = Enumerable.Range(0, 9).Select(i => Rect("Place " + i, o.Transform).SceneObject.AddComponent<Image>()).ToArray();
        pad.CursorPoints = Enumerable.Range(0, 9).Select(i => Rect("Cursor Point " + i, o.Transform, new Vector2(40 * i, 0)).Transform).ToArray();
        pad.Cursor = Rect("Cursor", o.Transform).SceneObject;
        // 7 and 10 share no factor, so d * 7 % 10 gives each digit its own slot: 3 lands in slot
        // 1, at x = -300 + 60 = -240. A solver that assumed the keys run in order would press
        // wrong ones.
        if (keys)
        {
            // the keys in a scrambled row, each showing its digit
            pad.KeyButtons = Enumerable.Range(0, 10).Select(d => Key(o.Transform, d.ToString(), new Vector2(-300 + 60 * ((d * 7) % 10), -200))).ToList();
            pad.ClearButton = Key(o.Transform, "C", new Vector2(-300, -300));
            pad.EnterButton = Key(o.Transform, "OK", new Vector2(300, -300));
        }
        o.SetActive(true);
        if (open) pad.OnClueViewed();
        Frames();
        return pad;
    }

    /// <summary>
    /// Makes a button whose label is a Text on a child object, so that a solver has to find the key
    /// by what it shows.
    /// </summary>
    Button Key(Transform parent, string label, Vector2 at)
    {
        var b = MakeButton("Key " + label, at, parent, glow: false);
        var text = Rect("Label " + label, b.Transform, size: 40f).SceneObject.AddComponent<Text>();
        text.Value = label;
        return b;
    }

    /// <summary>
    /// Both remembered texts hold nine digits once the space is dropped, so each is a candidate.
    /// The solver has to wait while nothing is read, empty the leftover 5, and clear the refused
    /// code before it types the next one.
    /// </summary>
    [Fact]
    public void The_keypad_solver_types_the_nine_digit_codes_it_has_read_until_one_opens_it()
    {
        var pad = Keypad(open: true, keys: true);
        var input = new Game.Tests.level.kit.RuntimeInput(Runtime);
        var solver = new Level763KeypadSolver();
        Assert.True(solver.Waits(pad, input.Memory));
        input.Memory.Saw("Blue book: 4719 28365");
        input.Memory.Saw("Diary: 1111 22223");      // read last, tried first: wrong
        Assert.False(solver.Waits(pad, input.Memory));
        pad.OnClickKeyButton(5);                     // something left on the display
        solver.Solve(input, pad);
        // Longer than the one-second delay between the right code and the completion.
        Wait(1.5f);
        Assert.Equal(1, completions);
        Assert.Equal("471928365", Shown(pad));
    }

    /// <summary>
    /// Reads the display from left to right as a string. Places that are disabled or have no sprite
    /// are skipped, so an empty display gives "" and a gap between digits would not be seen.
    /// </summary>
    static string Shown(N763.L98_S2_Manager pad) =>
        string.Concat(pad.Numbers.Where(i => i.Enabled && i.Sprite != null).Select(i => i.Sprite.Name[^1]));

    // digits, "C" clear, "E" enter, "S" the shell's skip
    static void Press(N763.L98_S2_Manager pad, string keys)
    {
        // Calls the handlers directly, so it works on a keypad built without buttons. Anything
        // other than C, E or S must be a number, or int.Parse throws.
        foreach (var k in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (k == "C") pad.OnClickClearButton();
            else if (k == "E") pad.OnClickEnterButton();
            else if (k == "S") pad.OnSolvingSkipped();
            else pad.OnClickKeyButton(int.Parse(k));
        }
    }

    /// <summary>
    /// The filled column is pad.win, which tells that nine places were filled, not that the code
    /// was right: a wrong ninth digit sets it, and a skip after one digit solves the pad while it
    /// stays false. Clearing takes off only the last digit, so after "6 6 C" eight remain and a 5
    /// completes the code.
    /// </summary>
    [Theory]
    // clue seen, keys, shown afterwards, buzzes, caption, all places filled, completions a second later
    [InlineData(false, "4 7 C E", "", 0, "KX_L763_Alpha_9", false, 0)]
    [InlineData(true, "4 7 1 9 2 8 3 6 5 E", "471928365", 0, null, true, 1)]
    [InlineData(true, "4 7 1 9 2 8 3 6 5 5", "471928365", 1, null, true, 0)]      // a tenth digit buzzes
    [InlineData(true, "4 7 E", "47", 1, "KX_L763_Alpha_18", false, 0)]
    [InlineData(true, "4 7 1 9 2 8 3 6 6 E", "471928366", 1, null, true, 0)]      // wrong: kept on the display
    [InlineData(true, "C", "", 1, null, false, 0)]
    [InlineData(true, "4 7 1 9 2 8 3 6 6 C", "47192836", 0, null, true, 0)]       // clearing keeps the filled mark
    [InlineData(true, "4 7 1 9 2 8 3 6 6 C 5 E", "471928365", 0, null, true, 1)]
    [InlineData(true, "4 S", "471928365", 0, null, false, 1)]
    [InlineData(true, "4 7 1 9 2 8 3 6 5 E S", "471928365", 0, null, true, 1)]    // solved once
    public void The_keypad_takes_nine_digits_and_its_code(bool open, string keys, string shown, int buzzes, string said, bool filled, int won)
    {
        var pad = Keypad(open);
        Press(pad, keys);
        Assert.Equal(shown, Shown(pad));
        Assert.Equal(buzzes, buzzer.Buzzes);
        Assert.Equal(said, caption.LocalizationKey);
        Assert.Equal(filled, pad.win);
        // The two waits bracket the delay: nothing may have completed at 0.9 s, and the result
        // must be in at 1.1 s.
        Wait(0.9f);
        Assert.Equal(0, completions);
        Wait(0.2f);
        Assert.Equal(won, completions);
        // The flag is checked only for rows that solve the pad; the other rows say nothing about
        // the save.
        if (won > 0) Assert.Contains(N763.L98_S2_Manager.SolvedFlag, SaveManager.LevelData.customSave);
    }

    /// <summary>
    /// Between the right code and its completion the screen is covered, the clue mark is dropped
    /// and the cursor hidden. The reset is made only after that second has passed, and must bring
    /// back the cursor and lift the cover.
    /// </summary>
    [Fact]
    public void A_solved_keypad_blocks_input_until_its_completion_and_a_reset_empties_it()
    {
        var pad = Keypad(open: true);
        Press(pad, "4 7 1 9 2 8 3 6 5 E");
        Assert.True(Covered);
        Assert.False(pad.bIsClueViewed);
        Assert.False(pad.Cursor.ActiveSelf);
        Wait(1.1f);
        pad.OnSolvingReset();
        Assert.Equal(("", false, 0), (Shown(pad), pad.win, pad.CurrentIndex));
        Assert.True(pad.Cursor.ActiveSelf);
        Assert.False(Covered);
    }

    // ---- the number dials ----

    // No 0: a slot shows 0 at rest and counts only once the dial is let go on it, so a 0 would look right and not be.
    static readonly int[] DialCode = { 3, 7, 8, 1, 6 };

    /// <summary>
    /// Builds five slots of ten digit objects each, with one dial that sets whichever slot is
    /// selected. Index d in a slot is the object for digit d, which Showing depends on.
    /// </summary>
    N763.RotateNumSolving Dials(bool open)
    {
        var o = Rect("Dial", size: 300f).SceneObject;
        var dials = o.AddComponent<N763.RotateNumSolving>();
        dials.levelManager = Hub;
        dials.solvingmanager = Shell("Dial Shell");
        dials.winNumbers = DialCode;
        SceneObject[] Slot(int s) => Enumerable.Range(0, 10).Select(d => new SceneObject($"Slot {s} digit {d}")).ToArray();
        dials.num1 = Slot(0);
        dials.num2 = Slot(1);
        dials.num3 = Slot(2);
        dials.num4 = Slot(3);
        dials.num5 = Slot(4);
        dials.isClueviewed = open;
        // Brings the slots to rest once all are assigned, so that each shows only its 0.
        dials.OnReset();
        return dials;
    }

    /// <summary>
    /// Gives the index of the first active digit in each slot, or -1 for a slot with none. If two
    /// digits were active it would report the lower.
    /// </summary>
    static int[] Showing(N763.RotateNumSolving dials) =>
        dials.Slots.Select(s => Array.FindIndex(s, d => d.ActiveSelf)).ToArray();

    /// <summary>
    /// Sets the dial to an absolute angle, not by an amount, and lets go; it is the release that
    /// snaps the dial and writes the digit to the selected slot.
    /// </summary>
    void Turn(N763.RotateNumSolving dials, float degrees)
    {
        var e = dials.Transform.EulerAngles;
        dials.Transform.EulerAngles = new Vector3(e.X, e.Y, degrees);
        dials.Release();
    }

    /// <summary>
    /// The position is the angle divided by 36, with halves going to the even neighbour, and the
    /// digit is ten minus it, modulo 10. So 54 degrees is 1.5, snaps to position 2 at 72 degrees
    /// and shows 8.
    /// </summary>
    [Theory]
    // angle let go at, angle it snaps to, digit shown
    [InlineData(17f, 0f, 0)]
    [InlineData(18f, 0f, 0)]        // half a position: to the even neighbour
    [InlineData(54f, 72f, 8)]
    [InlineData(36f, 36f, 9)]
    [InlineData(90f, 72f, 8)]       // 2.5 positions: to 2
    [InlineData(126f, 144f, 6)]     // 3.5 positions: to 4
    [InlineData(324f, 324f, 1)]
    [InlineData(342f, 0f, 0)]       // 9.5 positions: to 10, the rest position
    public void The_dial_snaps_to_36_degrees_and_shows_ten_minus_its_position(float at, float snapped, int digit)
    {
        var dials = Dials(open: true);
        dials.BtnSelected(2);
        Turn(dials, at);
        // Brings the angle into 0 to 360 first, since a snap to position 10 may be reported as 360
        // and a turn may be reported as negative.
        Assert.Equal(snapped, ((dials.Transform.EulerAngles.Z % 360f) + 360f) % 360f, 3);
        Assert.Equal(digit, dials.SelctedIDBTN);
        Assert.Equal(new[] { 0, 0, digit, 0, 0 }, Showing(dials));
    }

    /// <summary>
    /// The press lies straight to the right of the centre and the drag ends straight above it, a
    /// quarter turn anticlockwise, so the angle grows by 90.
    /// </summary>
    [Fact]
    public void The_dial_turns_with_the_finger_around_its_centre()
    {
        var dials = Dials(open: true);
        var c = RectTransformUtility.WorldToScreenPoint(null, dials.Transform.Position);
        dials.Press(new Vector3(c.X + 100, c.Y, 0));
        dials.Drag(new Vector3(c.X, c.Y + 100, 0));
        Assert.Equal(90f, dials.Transform.EulerAngles.Z, 2);
    }

    /// <summary>
    /// Neither picking slot 3 nor letting go at 72 degrees, which would show 8 on an open dial, may
    /// leave a trace.
    /// </summary>
    [Fact]
    public void A_closed_dial_says_so_and_changes_nothing()
    {
        var dials = Dials(open: false);
        dials.BtnSelected(3);
        Assert.Equal("KX_L763_Alpha_9", caption.LocalizationKey);
        Turn(dials, 72f);
        Assert.Equal(0, dials.numberSelect);
        Assert.Equal(new[] { 0, 0, 0, 0, 0 }, Showing(dials));
    }

    /// <summary>
    /// Turns the dial's rule round to find the position for a digit: 3 needs position 7, or 252
    /// degrees. The modulo keeps 0 at position 0 instead of 10.
    /// </summary>
    int PositionOf(int digit) => (10 - digit) % 10;

    /// <summary>
    /// Slot 1 reaches its 7 and is then turned to 36 degrees, which shows 9, yet its mark in win
    /// holds and the lock completes half a second after the last slot. The marks also outlast the
    /// reset, which only returns the digits to 0.
    /// </summary>
    [Fact]
    public void A_slot_stays_right_once_it_has_shown_its_digit_and_all_five_complete_once()
    {
        var dials = Dials(open: true);
        for (int s = 0; s < 5; s++)
        {
            dials.BtnSelected(s);
            Turn(dials, PositionOf(DialCode[s]) * 36f);
            if (s == 1) Turn(dials, 36f);   // and away again
        }
        Assert.Equal(new[] { 3, 9, 8, 1, 6 }, Showing(dials));
        Wait(0.4f);
        Assert.Equal(0, completions);
        Wait(0.2f);
        Assert.Equal(1, completions);
        Turn(dials, 36f);
        Wait(1f);
        Assert.Equal(1, completions);
        dials.OnReset();
        Assert.Equal(new[] { 0, 0, 0, 0, 0 }, Showing(dials));
        Assert.All(dials.win, Assert.True);
    }

    /// <summary>
    /// Needs digits that can be read and a dial that can be grabbed, so the bare objects from Dials
    /// are replaced by labelled ones and the dial gets a size, an image and a collider.
    /// </summary>
    [Fact]
    public void The_dials_solver_picks_each_slot_and_turns_the_dial_until_it_shows_the_code()
    {
        var dials = Dials(open: true);
        ((RectTransform)dials.Transform).SizeDelta = new Vector2(300, 300);
        dials.SceneObject.AddComponent<Image>();
        dials.SceneObject.AddComponent<CircleCollider2D>().Radius = 150f;
        var slots = dials.Slots;
        for (int s = 0; s < 5; s++)
            for (int d = 0; d < 10; d++)
            {
                // Written into the slot arrays in place of the bare objects. The dial has to
                // switch these same objects, as both the solver and Showing go by which one is
                // active.
                var digit = Rect($"Slot {s} shows {d}", Canvas.Transform, new Vector2(-240 + 120 * s, 300), 60f).SceneObject;
                digit.AddComponent<Text>().Value = d.ToString();
                // Matches the state at rest that OnReset gave the objects being replaced.
                digit.SetActive(d == 0);
                slots[s][d] = digit;
            }
        // Each button hands its own slot index to BtnSelected, so the solver can choose a slot by
        // tapping.
        dials.slotButtons = Enumerable.Range(0, 5).Select(s =>
        {
            var b = MakeButton("Slot button " + s, new Vector2(-240 + 120 * s, 400), glow: false);
            b.OnClick.AddListener(() => dials.BtnSelected(s));
            return b;
        }).ToArray();
        Frames();
        var input = new Game.Tests.level.kit.RuntimeInput(Runtime);
        var solver = new Level763DialsSolver();
        Assert.True(solver.Waits(dials, input.Memory));
        input.Memory.Saw("Locker: " + string.Concat(DialCode));
        solver.Solve(input, dials);
        Wait(0.6f);
        Assert.Equal(DialCode, Showing(dials));
        Assert.Equal(1, completions);
    }

    /// <summary>
    /// Skipping goes through the same half-second delay as solving by hand, with the whole code on
    /// show from the start.
    /// </summary>
    [Fact]
    public void The_dials_skip_shows_the_code_and_completes_half_a_second_later()
    {
        var dials = Dials(open: true);
        dials.OnSkip();
        Assert.Equal(DialCode, Showing(dials));
        Wait(0.4f);
        Assert.Equal(0, completions);
        Wait(0.2f);
        Assert.Equal(1, completions);
    }

    // ---- the point-swap board ----

    N763.SwapeManager board;
    /// <summary>
    /// Set by Board or by the solver test, and read by Occupancy in index order.
    /// </summary>
    N763.SwapPoints[] points;

    // Points 0 to 3 in a row, 100 apart; pieces by the point they start on, named after the point they belong on.
    N763.SwapeManager Board(params (int At, string Name)[] pieces)
    {
        // Inactive while it is wired, so that the board starts with its points, neighbours and
        // pieces all in place.
        var o = new SceneObject("Swap Board");
        o.SetActive(false);
        board = o.AddComponent<N763.SwapeManager>();
        board.swapSolManager = Shell("Swap Shell");
        points = Enumerable.Range(0, 4).Select(i =>
        {
            var p = new SceneObject("P" + i).AddComponent<N763.SwapPoints>();
            p.Transform.Position = new Vector3(100 * i, 0, 0);
            return p;
        }).ToArray();
        // Only left and right are linked, and the outer ends stay unlinked. A press with no
        // neighbour in its direction, such as Up anywhere on this row, leaves the piece where it
        // is.
        for (int i = 0; i < 4; i++)
        {
            if (i > 0) points[i].left = points[i - 1].Transform;
            if (i < 3) points[i].right = points[i + 1].Transform;
        }
        board.allPoints = points;
        board.allWinPoints = new[] { points[2], points[3] };
        board.players = pieces.Select(x =>
        {
            var piece = new SceneObject(x.Name);
            piece.AddComponent<CircleCollider2D>().Radius = 10f;
            piece.Transform.Position = points[x.At].Transform.Position;
            return piece;
        }).ToArray();
        o.SetActive(true);
        // The presses that follow still move the pieces with canPlay at false; blocking is tested
        // through Puuse and Contiue.
        board.canPlay = false;
        Frames();
        return board;
    }

    /// <summary>
    /// One character per point: the last character of the piece's name, or a dot when free. It
    /// reads what the points have recorded, so it lags behind a move until they are read again.
    /// </summary>
    string Occupancy() => string.Concat(points.Select(p => p.isFull ? p.currentObject.Name[^1] : '.'));

    /// <summary>
    /// Follow "1:P2 2:P3": on the first press P3 goes to point 3 while P2 stays, as point 2 was
    /// full; on the second P2 takes point 2, giving "..23". In the "3:P3" row one piece at home
    /// completes the board although win point 2 is empty.
    /// </summary>
    [Theory]
    // pieces (start point, name), presses, occupancy afterwards, completions
    [InlineData("0:P1 1:P2", "Right", "1.2.", 0)]                // two in a row: only the front one moves
    [InlineData("0:P1 1:P2", "Right Right", ".1.2", 0)]
    [InlineData("1:P2 2:P3", "Right Right", "..23", 1)]          // both on their own points, two win points held: once
    [InlineData("3:P3", "Right", "...3", 1)]                     // no neighbour that way: stays
    [InlineData("2:P3", "Left", ".3..", 0)]
    [InlineData("0:P2", "Up", "2...", 0)]
    public void Each_press_moves_every_piece_one_step_into_a_point_free_before(string pieces, string presses, string after, int won)
    {
        // Splits "1:P2" into start point 1 and name "P2"; the start point must be a single digit.
        Board(pieces.Split(' ').Select(s => (int.Parse(s[..1]), s[2..])).ToArray());
        foreach (var press in presses.Split(' '))
        {
            board.Push(press);
            // Longer than the half second after which occupancy is read again, so the next press
            // works from the new state.
            Wait(0.6f);
        }
        Assert.Equal(after, Occupancy());
        Wait(0.6f);
        Assert.Equal(won, completions);
    }

    /// <summary>
    /// Both presses start from the piece being on point 0, so together they carry it one step, not
    /// two.
    /// </summary>
    [Fact]
    public void Occupancy_is_read_half_a_second_after_a_press_and_presses_before_use_the_old()
    {
        Board((0, "P1"));
        board.Push("Right");
        board.Push("Right");   // the old occupancy: the piece on point 0 moves to point 1 again
        Assert.Equal("1...", Occupancy());
        Wait(0.6f);
        Assert.Equal(".1..", Occupancy());
    }

    /// <summary>
    /// From the bottom right the piece needs two moves, up and left in either order. Points show
    /// small letters like the piece does, and only the top-left point counts for the win.
    /// </summary>
    [Fact]
    public void The_swap_board_solver_finds_the_presses_that_bring_each_piece_home()
    {
        // a 2 by 2 board drawn on the canvas; each point and piece shows a letter, the pieces start crossed
        var root = Rect("Swap Root", size: 600f);
        root.SceneObject.SetActive(false);
        board = root.SceneObject.AddComponent<N763.SwapeManager>();
        board.swapSolManager = Shell("Swap Shell");
        var at = new[] { new Vector2(-100, 100), new Vector2(100, 100), new Vector2(-100, -100), new Vector2(100, -100) };
        string[] letters = { "A", "B", "C", "D" };
        points = Enumerable.Range(0, 4).Select(i =>
        {
            var o = Rect("P" + letters[i], root.Transform, at[i], 80f).SceneObject;
            o.AddComponent<Text>().Value = letters[i].ToLowerInvariant();
            return o.AddComponent<N763.SwapPoints>();
        }).ToArray();
        (points[0].right, points[0].down) = (points[1].Transform, points[2].Transform);
        (points[1].left, points[1].down) = (points[0].Transform, points[3].Transform);
        (points[2].right, points[2].up) = (points[3].Transform, points[0].Transform);
        (points[3].left, points[3].up) = (points[2].Transform, points[1].Transform);
        board.allPoints = points;
        board.allWinPoints = new[] { points[0] };
        // A belongs top left but starts bottom right, with the rest free
        var piece = Rect("PA", Canvas.Transform, at[3], 40f).SceneObject;
        piece.AddComponent<Text>().Value = "a";
        piece.AddComponent<CircleCollider2D>().Radius = 10f;
        board.players = new[] { piece };
        // Each arrow carries the name of its direction, the same words that Push takes, and a
        // collider of its drawn size so that a simulated tap can hit it.
        foreach (var dir in new[] { "Up", "Down", "Left", "Right" })
        {
            var b = Rect(dir, root.Transform, new Vector2(250, 0), 40f).SceneObject;
            b.AddComponent<Image>();
            b.AddComponent<BoxCollider2D>().Size = new Vector2(40, 40);
            b.AddComponent<N763.SwapeBtns>().manager = board;
            // Spreads the arrows down a column 100 apart; they were all created at the same spot,
            // where a tap could not tell them apart.
            b.Transform.LocalPosition = new Vector3(250, dir switch { "Up" => 150, "Down" => 50, "Left" => -50, _ => -150 }, 0);
        }
        root.SceneObject.SetActive(true);
        board.canPlay = false;
        Frames();
        // No wait follows, so the solver itself must stay until the last move is recorded and the
        // completion has come.
        new Level763SwapBoardSolver().Solve(new Game.Tests.level.kit.RuntimeInput(Runtime), board);
        Assert.Equal("A...", Occupancy());
        Assert.Equal(1, completions);
    }

    /// <summary>
    /// The first wait lets the points record the starting pieces. After the reset occupancy is
    /// compared at once, so the reset has to restore what the points record as well as where the
    /// pieces stand.
    /// </summary>
    [Fact]
    public void A_blocked_board_moves_nothing_and_a_reset_puts_the_pieces_back()
    {
        Board((0, "P1"), (1, "P2"));
        Wait(0.6f);
        board.Puuse();
        board.Push("Right");
        Wait(0.6f);
        Assert.Equal("12..", Occupancy());
        board.Contiue();
        board.Push("Right");
        board.Push("Right");
        Wait(1.2f);
        board.OnReset();
        Assert.Equal("12..", Occupancy());
    }

    // ---- the wire box ----

    N763.WireSolManager box;
    /// <summary>
    /// In the order of the sockets made by Box: 0 is red, 1 is blue.
    /// </summary>
    N763.WireSolving[] ends;

    // Sockets "Red" at (0, 0) and "Blue" at (100, 0); ends of radius 10 start at (0, 200) and (100, 200).
    void Box(bool open)
    {
        var o = new SceneObject("Wire Box");
        box = o.AddComponent<N763.WireSolManager>();
        box.levelMan = Hub;
        box.solvingManager = Shell("Wire Shell");
        box.canPlay = open;
        box.upPoints = new[] { "Red", "Blue" }.Select((n, i) =>
        {
            var s = new SceneObject(n);
            s.Transform.Position = new Vector3(100 * i, 0, 0);
            return s.Transform;
        }).ToArray();
        // An end belongs to the socket with the same name, so the names here must match those in
        // upPoints.
        ends = new[] { "Red", "Blue" }.Select((n, i) =>
        {
            var e = new SceneObject(n);
            e.Transform.SetParent(o.Transform, false);
            e.AddComponent<CircleCollider2D>().Radius = 10f;
            e.Transform.Position = new Vector3(100 * i, 200, 0);
            var w = e.AddComponent<N763.WireSolving>();
            w.WireSolManager = box;
            // Limits for where an end can be dragged; a drop at y = 600 therefore rests at 300.
            w.minX = -500; w.maxX = 500; w.minY = -100; w.maxY = 300;
            return w;
        }).ToArray();
        box.draggableObjects = ends.Select(e => e.Transform).ToArray();
        Frames();
        Wait(1.1f);
    }

    /// <summary>
    /// Presses on the end's own position, so the grab adds no offset and the end goes exactly to
    /// the given point before it is let go.
    /// </summary>
    void Drop(N763.WireSolving end, Vector2 at)
    {
        var from = end.Transform.Position;
        end.Press(from);
        end.Drag(new Vector3(at, 0));
        end.Release();
    }

    /// <summary>
    /// The end has a radius of 10, so at x = 29 its edge is 19 from the socket's centre and it
    /// snaps, while at x = 31 the edge is 21 away and it stays.
    /// </summary>
    [Theory]
    // where the red end is let go (x, y), where it rests, completions after the blue end is on its socket
    [InlineData(0f, 0f, 0f, 0f, 1)]
    [InlineData(29f, 0f, 0f, 0f, 1)]          // its edge within the 20 radius: snaps to the centre
    [InlineData(31f, 0f, 31f, 0f, 0)]         // clear of it: stays where dropped
    [InlineData(100f, 0f, 100f, 0f, 0)]       // on the blue socket: the wrong end
    [InlineData(0f, 600f, 0f, 300f, 0)]       // held within the box's bounds
    public void A_wire_end_snaps_near_its_socket_and_the_box_needs_every_socket_right(float x, float y, float restX, float restY, int won)
    {
        Box(open: true);
        Drop(ends[0], new Vector2(x, y));
        // The blue end is placed in every row but the one where red lies on the blue socket; there
        // it stays at its start.
        if (won == 1 || x < 100f) Drop(ends[1], new Vector2(100, 0));
        Assert.Equal(new Vector2(restX, restY), new Vector2(ends[0].Transform.Position.X, ends[0].Transform.Position.Y));
        Wait(0.9f);
        Assert.Equal(0, completions);
        Wait(0.2f);
        Assert.Equal(won, completions);
    }

    /// <summary>
    /// Each end starts diagonally across from its socket and the two lists run in opposite orders,
    /// so neither pairing by place nor by index would solve the box.
    /// </summary>
    [Fact]
    public void The_wire_box_solver_drags_each_end_to_the_socket_that_shows_the_same()
    {
        var root = Rect("Wire Board", size: 800f);
        box = root.SceneObject.AddComponent<N763.WireSolManager>();
        box.levelMan = Hub;
        box.solvingManager = Shell("Wire Shell");
        box.canPlay = true;
        // Makes a labelled object for either side; only an end gets the collider and the dragging
        // component, with limits wide enough to reach both sockets.
        Transform Labelled(string name, Vector2 at, string shows, bool end)
        {
            var o = Rect(name, root.Transform, at, 40f).SceneObject;
            o.AddComponent<Text>().Value = shows;
            if (!end) return o.Transform;
            o.AddComponent<CircleCollider2D>().Radius = 20f;
            o.AddComponent<N763.WireSolving>().WireSolManager = box;
            var w = o.GetComponent<N763.WireSolving>();
            w.minX = -400; w.maxX = 400; w.minY = -400; w.maxY = 400;
            return o.Transform;
        }
        // the sockets are named for their ends; what they show is all the solver goes by
        box.upPoints = new[] { Labelled("Red", new Vector2(-200, 200), "R", false), Labelled("Blue", new Vector2(200, 200), "B", false) };
        box.draggableObjects = new[] { Labelled("Blue", new Vector2(-200, -200), "B", true), Labelled("Red", new Vector2(200, -200), "R", true) };
        Frames();
        var input = new Game.Tests.level.kit.RuntimeInput(Runtime);
        new Level763WireBoxSolver().Solve(input, box);
        // Shorter than the box's one-second delay, so the solver must already have waited for most
        // of it.
        Wait(0.2f);
        Assert.Equal(1, completions);
    }

    /// <summary>
    /// The drop aims right at the red socket, where an open box would have snapped the end into
    /// place.
    /// </summary>
    [Fact]
    public void A_closed_box_says_so_and_its_ends_stay_put()
    {
        Box(open: false);
        Drop(ends[0], new Vector2(0, 0));
        Assert.Equal(N763.WireSolManager.ClosedCaption, caption.LocalizationKey);
        Assert.Equal(200f, ends[0].Transform.Position.Y);
    }

    /// <summary>
    /// A skip completes within 0.15 s, without the second that solving by hand takes, and a second
    /// skip must not count again.
    /// </summary>
    [Fact]
    public void The_wire_box_resets_its_ends_and_its_skip_completes_at_once()
    {
        Box(open: true);
        Drop(ends[0], new Vector2(50, 50));
        box.GameReset();
        Assert.Equal(new Vector3(0, 200, 0), ends[0].Transform.Position);
        box.OnSkip();
        box.OnSkip();
        Wait(0.15f);
        Assert.Equal(1, completions);
    }
}
