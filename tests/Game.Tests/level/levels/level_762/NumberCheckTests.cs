/*
 * Builds symbol slots, a four-row number panel and a locate panel by hand, works them by calling
 * their methods, and checks slot places, lamps and reported completions. Slot makes one slot;
 * Panel sets four rows of them around one manager and fills the panel and rows fields, so it must
 * run before Enter or Lights. A test then enters a code, runs a row's check and lets time pass, as
 * lamps and completions change with a delay. A listener on the shell raises completions, which the
 * panel tests compare. The last two tests give the codes to a solver through the input memory
 * instead.
 */
#nullable disable
using Engine;
using Engine.UI;
using Game.Tests.level.kit;
using KX_Common;
using N762 = KX_Common.KX_Level_762;
using N761 = KX_Common.KX_Level_761;

namespace Game.Tests.level.levels.level_762;

/// <summary>
/// The symbol slots, the number panel's rows (checks, lights, 762's locking, 761's open rows) and
/// the locate panel, each reporting its solution once per opening.
/// </summary>
public class NumberCheckTests : CloseUpTest
{
    /// <summary>
    /// The panel's slots have this many symbols, so each number in a code has to lie from 0 to 3.
    /// </summary>
    const int Symbols = 4;
    int completions;
    N762.NumbersManager panel;
    /// <summary>
    /// Holds 761's checks as well as 762's, since the one converts to the other, so the tests need
    /// not tell them apart.
    /// </summary>
    N762.Numbercheckfun[] rows;

    /// <summary>
    /// The reset runs once the symbols are in place, so the slot begins on place 0 and the tests
    /// can count their taps from there.
    /// </summary>
    N762.NumbersFindCheck Slot(string name, Transform parent, int symbols = Symbols, float x = 0f)
    {
        var o = Rect(name, parent, new System.Numerics.Vector2(x, 0), 50f);
        o.SceneObject.AddComponent<Image>();
        var button = o.SceneObject.AddComponent<Button>();
        var slot = o.SceneObject.AddComponent<N762.NumbersFindCheck>();
        button.OnClick.AddListener(slot.NumberChangefun);
        slot.Numbers = Enumerable.Range(0, symbols).Select(i =>
        {
            var symbol = Rect(name + " Symbol " + i, o, size: 40f).SceneObject;
            // "Row 0 Slot 0" is 12 characters long, so its symbols read 2, 5, 8, 1. Steps of 3
            // modulo 10 give no digit twice in a slot, so a digit read from a clue stands for one
            // place only.
            symbol.AddComponent<Text>().Value = Symbol(name, i);
            return symbol;
        }).ToArray();
        slot.Numberresetfun();
        return slot;
    }

    // The symbols a slot shows in turn: its own order, so the solver must read them.
    static string Symbol(string slot, int i) => ((i * 3 + slot.Length) % 10).ToString();

    /// <summary>
    /// Row r's code, given as places in its slots and not as the symbols shown there. All four
    /// differ, so a code entered in another row is wrong there.
    /// </summary>
    static readonly int[][] Answers = { new[] { 1, 2, 3, 0 }, new[] { 0, 0, 1, 1 }, new[] { 3, 3, 3, 3 }, new[] { 2, 1, 0, 3 } };

    /// <summary>
    /// Both levels share the manager and the layout and differ only in the check component on each
    /// row. Frames() comes last, so that the frames it runs find the fields set.
    /// </summary>
    void Panel(bool is761)
    {
        var shell = new SceneObject("Shell").AddComponent<SolvingManager>();
        shell.OnSolvingCompleted.AddListener(() => completions++);
        var root = Rect("Numbers", size: 900f);
        panel = root.SceneObject.AddComponent<N762.NumbersManager>();
        panel.solvingManager = shell;
        rows = new N762.Numbercheckfun[4];
        for (int r = 0; r < 4; r++)
        {
            var row = Rect("Row " + r, root, new System.Numerics.Vector2(0, 300 - 150 * r), 10f);
            // A row's check sits on its check button.
            var checkButton = Rect($"Row {r} Check", row, new System.Numerics.Vector2(250, 0), 60f);
            checkButton.SceneObject.AddComponent<Image>();
            var check = is761 ? checkButton.SceneObject.AddComponent<N761.Numbercheckfun>() : checkButton.SceneObject.AddComponent<N762.Numbercheckfun>();
            checkButton.SceneObject.AddComponent<Button>().OnClick.AddListener(check.Codecheckfun);
            // Slot i, right lamp i and wrong lamp i stand for the same place and share an x: -300,
            // -180, -60 or 60. Lights depends on the three arrays keeping this order.
            check.numberscount = Enumerable.Range(0, 4).Select(i => Slot($"Row {r} Slot {i}", row, x: -300 + 120 * i)).ToArray();
            check.Wirghtlishts = Enumerable.Range(0, 4).Select(i => Off(Lamp($"Row {r} Right {i}", row, -300 + 120 * i))).ToArray();
            check.Wronglights = Enumerable.Range(0, 4).Select(i => Off(Lamp($"Row {r} Wrong {i}", row, -300 + 120 * i))).ToArray();
            check.correctoreder = Answers[r];
            check.numbersManager = panel;
            rows[r] = check;
        }
        panel.numbercheckfuns = rows;
        Frames();
    }

    SceneObject Lamp(string name, Transform row, float x)
    {
        var o = Rect(name, row, new System.Numerics.Vector2(x, 45), 12f).SceneObject;
        o.AddComponent<Image>();
        return o;
    }

    /// <summary>
    /// Returns the object it was given, so that it can wrap Lamp inside a Select.
    /// </summary>
    static SceneObject Off(SceneObject o)
    {
        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// Calls the slot's method and not its button, so a button that is switched off does not stop
    /// it. Slots only go forward: from 3 to 1 takes two taps, by way of 0. A number the slot never
    /// reaches would loop without end.
    /// </summary>
    void Enter(int row, int[] code)
    {
        for (int i = 0; i < 4; i++)
            while (rows[row].numberscount[i].count != code[i]) rows[row].numberscount[i].NumberChangefun();
    }

    /// <summary>
    /// Gives one letter per place in slot order. The right lamp is looked at first, so a place with
    /// both lamps lit reads R.
    /// </summary>
    string Lights(int row) => string.Concat(Enumerable.Range(0, 4).Select(i =>
        rows[row].Wirghtlishts[i].ActiveSelf ? 'R' : rows[row].Wronglights[i].ActiveSelf ? 'W' : '.'));

    [Theory]
    // symbols, taps, shown afterwards
    [InlineData(3, 2, 2)]
    [InlineData(3, 3, 0)]   // wraps after its last symbol
    [InlineData(1, 5, 0)]
    [InlineData(4, 6, 2)]
    public void A_slot_shows_one_symbol_and_each_tap_shows_the_next(int symbols, int taps, int shown)
    {
        var slot = Slot("Slot", Canvas.Transform, symbols);
        // Six taps on four symbols go 1, 2, 3, 0, 1, 2.
        for (int i = 0; i < taps; i++) slot.NumberChangefun();
        Assert.Equal(shown, slot.count);
        // Gathers the places of all active symbols, so the comparison also fails when two are
        // shown at once or none is.
        Assert.Equal(new[] { shown }, Enumerable.Range(0, symbols).Where(i => slot.Numbers[i].ActiveSelf));
    }

    /// <summary>
    /// Each place is judged by itself: row 0's answer is 1 2 3 0, so 0 0 0 0 is right only in the
    /// last place and reads WWWR.
    /// </summary>
    [Theory]
    // level 761, code entered in row 0, lights right after the check, lights 2 s later, row locked
    [InlineData(false, new[] { 1, 2, 3, 0 }, "RRRR", "RRRR", true)]
    [InlineData(false, new[] { 1, 2, 0, 0 }, "RRWR", "....", false)]
    [InlineData(false, new[] { 0, 0, 0, 0 }, "WWWR", "....", false)]
    [InlineData(true, new[] { 1, 2, 3, 0 }, "RRRR", "....", false)]   // 761: the lights go out and the row stays open
    [InlineData(true, new[] { 3, 2, 3, 0 }, "WRRR", "....", false)]
    public void A_row_check_lights_each_place_and_762_locks_a_right_row(bool is761, int[] code, string lit, string later, bool locked)
    {
        Panel(is761);
        Enter(0, code);
        rows[0].Codecheckfun();
        Assert.Equal(lit, Lights(0));
        // A second check while the lights are up does nothing.
        rows[0].numberscount[0].NumberChangefun();
        // The tap has changed the code since the first check: 1 2 3 0 has become 2 2 3 0, for
        // which a check that ran would show W in the first place.
        rows[0].Codecheckfun();
        Assert.Equal(lit, Lights(0));
        Wait(2f);
        Assert.Equal(later, Lights(0));
        // A locked row has its slot buttons switched off; the first slot stands for all four.
        Assert.Equal(!locked, rows[0].numberscount[0].GetComponent<Button>().Enabled);
        Assert.Equal(0, completions);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_panel_completes_once_after_its_fourth_right_row_in_any_order(bool is761)
    {
        Panel(is761);
        // Row 1 is left for last, so a panel that went by row order or waited for the bottom row
        // would fail here.
        foreach (int r in new[] { 2, 0, 3 })
        {
            Enter(r, Answers[r]);
            rows[r].Codecheckfun();
        }
        // One second outlasts the delay measured below, so a panel content with three rows would
        // have reported by now.
        Wait(1f);
        Assert.Equal(0, completions);
        Enter(1, Answers[1]);
        rows[1].Codecheckfun();
        // The two waits of 0.3 s place the report between 0.3 and 0.6 s after the fourth right
        // check.
        Wait(0.3f);
        Assert.Equal(0, completions);
        Wait(0.3f);
        Assert.Equal(1, completions);
        // 761's rows stay open: a right check again in this opening reports nothing more.
        Wait(2f);
        // The wait before this lets row 1's lamps go out in 761. A check made while they are lit
        // is ignored and would prove nothing.
        rows[1].Codecheckfun();
        Wait(1f);
        Assert.Equal(1, completions);

        // The reset has to undo 762's locking too, so the slot buttons are checked along with the
        // lamps and places.
        panel.Resetfun();
        Assert.All(rows, r => Assert.Equal("....", Lights(Array.IndexOf(rows, r))));
        Assert.All(rows, r => Assert.All(r.numberscount, s => Assert.Equal(0, s.count)));
        Assert.All(rows, r => Assert.All(r.numberscount, s => Assert.True(s.GetComponent<Button>().Enabled)));
    }

    [Fact]
    public void The_number_panels_skip_lights_every_right_light_and_completes_half_a_second_later()
    {
        Panel(is761: false);
        // The skip works on the lamps alone: the slots stay on place 0, although the answers hold
        // other numbers.
        panel.SKipfun();
        Assert.All(Enumerable.Range(0, 4), r => Assert.Equal("RRRR", Lights(r)));
        Wait(0.4f);
        Assert.Equal(0, completions);
        Wait(0.2f);
        Assert.Equal(1, completions);
        Assert.All(rows, r => Assert.All(r.numberscount, s => Assert.Equal(0, s.count)));
    }

    [Fact]
    public void The_locate_panel_completes_once_when_all_three_show_their_third_symbol()
    {
        var shell = new SceneObject("Shell").AddComponent<SolvingManager>();
        shell.OnSolvingCompleted.AddListener(() => completions++);
        var locate = Rect("Locate", size: 500f).SceneObject.AddComponent<N762.LocateSolving>();
        locate.solvingManager = shell;
        locate.numbersFindChecks = Enumerable.Range(0, 3).Select(i => Slot("Locate " + i, locate.Transform, 3)).ToArray();
        foreach (var s in locate.numbersFindChecks)
        {
            // There is no check button here. These two fields tie the slot to the panel, so that a
            // tap itself can lead to the completion; Panel leaves them unset.
            s.locate = true;
            s.locateSolving = locate;
        }
        Frames();
        // Two taps take a slot from place 0 to 2. The third slot gets only one at first, so two
        // right slots must not be enough.
        locate.numbersFindChecks[0].NumberChangefun();
        locate.numbersFindChecks[0].NumberChangefun();
        locate.numbersFindChecks[1].NumberChangefun();
        locate.numbersFindChecks[1].NumberChangefun();
        locate.numbersFindChecks[2].NumberChangefun();
        Wait(0.5f);
        Assert.Equal(0, completions);
        locate.numbersFindChecks[2].NumberChangefun();
        Wait(0.2f);
        Assert.Equal(0, completions);
        Wait(0.2f);
        Assert.Equal(1, completions);
        // Round again to the answer: nothing more in this opening.
        for (int i = 0; i < 3; i++) locate.numbersFindChecks[2].NumberChangefun();
        // Three taps on three symbols have brought the slot back to place 2, and the wait outlasts
        // the 0.2 to 0.4 s delay seen above.
        Wait(0.5f);
        Assert.Equal(1, completions);

        // The reset begins a new opening, so the skip may report again and the count goes from 1
        // to 2.
        locate.Resetgfun();
        Assert.All(locate.numbersFindChecks, s => Assert.Equal(0, s.count));
        locate.Skipfun();
        Wait(0.4f);
        Assert.Equal(2, completions);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_solver_tries_the_codes_it_has_read_on_each_row(bool is761)
    {
        Panel(is761);
        var input = new RuntimeInput(Runtime);
        var solver = new Level762NumberPanelSolver();
        Assert.True(solver.Waits(panel, input.Memory));
        // The four codes as the clues draw them: each row's answer in its slots' own symbols, and a wrong one.
        input.Memory.Saw("5 5 5 5");
        // Row 0's answer 1 2 3 0 goes in as "5 8 1 2". The wrong code can be dialled too, as 1 1 1
        // 1, but fits no row. The answers are stored from the last row up, so the order of reading
        // does not match the order of the rows.
        for (int r = 3; r >= 0; r--)
            input.Memory.Saw(string.Join(" ", Enumerable.Range(0, 4).Select(i => Symbol($"Row {r} Slot {i}", Answers[r][i]))));
        Assert.False(solver.Waits(panel, input.Memory));
        solver.Solve(input, panel);
        Wait(1f);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void The_locate_solver_turns_the_slots_to_the_symbols_read_beside_them()
    {
        var shell = new SceneObject("Shell").AddComponent<SolvingManager>();
        shell.OnSolvingCompleted.AddListener(() => completions++);
        var locate = Rect("Locate", size: 500f).SceneObject.AddComponent<N762.LocateSolving>();
        locate.solvingManager = shell;
        // The slots stand apart at -150, 0 and 150, each 50 wide, so that no button covers
        // another.
        locate.numbersFindChecks = Enumerable.Range(0, 3).Select(i => Slot("Locate " + i, locate.Transform, 3, x: -150 + 150 * i)).ToArray();
        foreach (var s in locate.numbersFindChecks)
        {
            s.locate = true;
            s.locateSolving = locate;
        }
        Frames();
        var input = new RuntimeInput(Runtime);
        var solver = new Level762LocateSolver();
        Assert.True(solver.Waits(locate, input.Memory));
        // The names are all 8 characters long, so with the answer on place 2 the clue reads "4 4
        // 4".
        input.Memory.Saw(string.Join(" ", Enumerable.Range(0, 3).Select(i => Symbol("Locate " + i, N762.LocateSolving.Answer))));
        solver.Solve(input, locate);
        Wait(0.5f);
        Assert.Equal(1, completions);
        Assert.All(locate.numbersFindChecks, s => Assert.Equal(N762.LocateSolving.Answer, s.count));
    }
}
