#nullable disable
using Engine;
using Engine.UI;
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
    const int Symbols = 4;
    int completions;
    N762.NumbersManager panel;
    N762.Numbercheckfun[] rows;

    N762.NumbersFindCheck Slot(string name, Transform parent, int symbols = Symbols)
    {
        var o = Rect(name, parent, size: 50f);
        o.SceneObject.AddComponent<Image>();
        o.SceneObject.AddComponent<Button>();
        var slot = o.SceneObject.AddComponent<N762.NumbersFindCheck>();
        slot.Numbers = Enumerable.Range(0, symbols).Select(i => Rect(name + " Symbol " + i, o, size: 10f).SceneObject).ToArray();
        slot.Numberresetfun();
        return slot;
    }

    static readonly int[][] Answers = { new[] { 1, 2, 3, 0 }, new[] { 0, 0, 1, 1 }, new[] { 3, 3, 3, 3 }, new[] { 2, 1, 0, 3 } };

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
            var row = Rect("Row " + r, root, size: 10f);
            var check = is761 ? row.SceneObject.AddComponent<N761.Numbercheckfun>() : row.SceneObject.AddComponent<N762.Numbercheckfun>();
            check.numberscount = Enumerable.Range(0, 4).Select(i => Slot($"Row {r} Slot {i}", row)).ToArray();
            check.Wirghtlishts = Enumerable.Range(0, 4).Select(i => Off(Rect($"Row {r} Right {i}", row, size: 5f).SceneObject)).ToArray();
            check.Wronglights = Enumerable.Range(0, 4).Select(i => Off(Rect($"Row {r} Wrong {i}", row, size: 5f).SceneObject)).ToArray();
            check.correctoreder = Answers[r];
            check.numbersManager = panel;
            rows[r] = check;
        }
        panel.numbercheckfuns = rows;
        Frames();
    }

    static SceneObject Off(SceneObject o)
    {
        o.SetActive(false);
        return o;
    }

    void Enter(int row, int[] code)
    {
        for (int i = 0; i < 4; i++)
            while (rows[row].numberscount[i].count != code[i]) rows[row].numberscount[i].NumberChangefun();
    }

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
        for (int i = 0; i < taps; i++) slot.NumberChangefun();
        Assert.Equal(shown, slot.count);
        Assert.Equal(new[] { shown }, Enumerable.Range(0, symbols).Where(i => slot.Numbers[i].ActiveSelf));
    }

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
        rows[0].Codecheckfun();
        Assert.Equal(lit, Lights(0));
        Wait(2f);
        Assert.Equal(later, Lights(0));
        Assert.Equal(!locked, rows[0].numberscount[0].GetComponent<Button>().Enabled);
        Assert.Equal(0, completions);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_panel_completes_once_after_its_fourth_right_row_in_any_order(bool is761)
    {
        Panel(is761);
        foreach (int r in new[] { 2, 0, 3 })
        {
            Enter(r, Answers[r]);
            rows[r].Codecheckfun();
        }
        Wait(1f);
        Assert.Equal(0, completions);
        Enter(1, Answers[1]);
        rows[1].Codecheckfun();
        Wait(0.3f);
        Assert.Equal(0, completions);
        Wait(0.3f);
        Assert.Equal(1, completions);
        // 761's rows stay open: a right check again in this opening reports nothing more.
        Wait(2f);
        rows[1].Codecheckfun();
        Wait(1f);
        Assert.Equal(1, completions);

        panel.Resetfun();
        Assert.All(rows, r => Assert.Equal("....", Lights(Array.IndexOf(rows, r))));
        Assert.All(rows, r => Assert.All(r.numberscount, s => Assert.Equal(0, s.count)));
        Assert.All(rows, r => Assert.All(r.numberscount, s => Assert.True(s.GetComponent<Button>().Enabled)));
    }

    [Fact]
    public void The_number_panels_skip_lights_every_right_light_and_completes_half_a_second_later()
    {
        Panel(is761: false);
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
            s.locate = true;
            s.locateSolving = locate;
        }
        Frames();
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
        Wait(0.5f);
        Assert.Equal(1, completions);

        locate.Resetgfun();
        Assert.All(locate.numbersFindChecks, s => Assert.Equal(0, s.count));
        locate.Skipfun();
        Wait(0.4f);
        Assert.Equal(2, completions);
    }
}
