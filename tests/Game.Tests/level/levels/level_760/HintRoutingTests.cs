/*
 * Checks which clue the hint managers of levels 760 and 759 choose for a given state of progress.
 * Hints builds a manager with 132 clues on a shared hub, AllDoneBut sets which of them are still
 * open, and a rule method is then asked for its outcome, compared as text. The two tables hold the
 * rows for backgrounds and close-ups, many of them paired to show where the levels differ. The
 * last two tests go past the rules, to the offered clue and to what completing a clue changes.
 */
#nullable disable
using Engine;
using KX_Common;

namespace Game.Tests.level.levels.level_760;

/// <summary>The hint routing of levels 760 and 759 on a hand-made clue list (clues 0 to 131, all in one order): its tables' rows.</summary>
public class HintRoutingTests : LevelTestBase
{
    readonly BaseLevelManager hub;

    public HintRoutingTests() => hub = DormantHub();

    /// <summary>
    /// Catches the clue at the moment it would be offered, so a test can read what ShowBGHint
    /// chose.
    /// </summary>
    public sealed class Hints760 : KX_Common.KX_Level_760.HintManager_518
    {
        public (int Clue, bool Redirect)? Offered;
        public override void OnHint()
        {
            // Keeps the first offer only: once set, later hints do not replace it. A test that
            // expects an offer must therefore not have had one before on the same manager.
            Offered ??= (HintIndex, IsRedirect);
            // Cleared after reading, so a redirect does not carry over into the next hint.
            IsRedirect = false;
        }
    }

    /// <summary>
    /// Needs no recording of offers: the tests ask 759's manager for its rules or tell it of a
    /// completed clue, and do not have it show a hint.
    /// </summary>
    public sealed class Hints759 : KX_Common.KX_Level_759.HintManager_518
    {
    }

    /// <summary>
    /// Each call makes a new manager and registers it with the one hub, so a second call in the
    /// same test takes over as the hub's hint manager.
    /// </summary>
    HintManager518 Hints(bool is759)
    {
        HintManager518 h = is759 ? Dormant<Hints759>("Hints 759") : Dormant<Hints760>("Hints 760");
        h.BaseLevelManager = hub;
        // The two members differ only in the case of their first letter; both are set, so code
        // reading either one reaches the same hub.
        h.baseLevelManager = hub;
        hub.BaseHintManager = h;
        hub.CanShowHint = true;
        h.HintObject = new SceneObject("Marker");
        // Clues are added in rising order, so a clue's ID, its order ID and its index in the list
        // are the same number.
        for (int id = 0; id <= 131; id++)
        {
            var clue = new HintClueObjects { Name = "clue " + id, UniqueID = id, HintType = HintType.ZoomShot, IsFreeHint = true, NextHintID = -1 };
            clue.OrderIDs.Add(id);
            h.HintClueObjects.Add(clue);
        }
        // Ten entries: 0 to 8, the backgrounds the rows ask for, start at the first clue, and the
        // last is 132, the number of clues and so one past the last index.
        h.HintBGStartIndex.AddRange(Enumerable.Repeat(0, 9).Append(132));
        return h;
    }

    static void AllDoneBut(HintManager518 h, params int[] open)
    {
        // Writes the state of every clue, open or done, so it can be called again on the same
        // manager without leftovers from the previous call. It leaves IsClose alone.
        foreach (var c in h.HintClueObjects) c.IsCompleted = !open.Contains(c.UniqueID);
    }

    /// <summary>
    /// "R 17" stands for clue 17 offered as a redirect, "none" for no clue at all, and "base" for
    /// leaving the choice to the framework. The order of a table's tests shows where several clues
    /// are open: with 14 and 54 open the outcome is R 17, but adding 120 turns it into S 92, so 120
    /// is tested before 54.
    /// </summary>
    public static TheoryData<bool, int, int, int[], string> BackgroundRows => new()
    {
        // 759?, background, the framework's next clue, clues open (all others done), the rule's outcome
        // Table A (background 0, next clue 14)
        { false, 0, 14, new[] { 14, 29 }, "R 17" },
        { false, 0, 14, new[] { 14, 120, 54 }, "S 92" },
        { false, 0, 14, new[] { 14, 54 }, "R 17" },
        { true, 0, 14, new[] { 14, 54 }, "R 18" },
        { false, 0, 14, new[] { 14, 124 }, "S 84" },
        { true, 0, 14, new[] { 14, 124 }, "base" },     // 759 has no row for 124: clue 14 open, 122 done
        { false, 0, 14, new[] { 14, 122 }, "S 111" },
        // Table B (background 0, next clue 5)
        { false, 0, 5, new[] { 5, 4 }, "R 0" },
        { true, 0, 5, new[] { 5, 3 }, "R 0" },
        { false, 0, 5, new[] { 5, 66 }, "R 18" },
        { false, 0, 5, new[] { 5 }, "base" },
        { false, 0, 5, new[] { 5, 6 }, "S 5" },
        // Table C (background 6)
        { false, 6, 96, new[] { 96, 98 }, "R 95" },
        { true, 6, 98, new[] { 98, 100 }, "R 97" },
        { false, 6, 100, new[] { 100 }, "R 99" },
        { false, 6, 108, new[] { 108 }, "S 101" },
        { false, 6, 56, new[] { 56 }, "R 109" },
        { false, 6, 0, new int[0], "none" },           // 96, 98, 100, 56 and 46 done: nothing
        // The matrices
        { false, 5, 90, new[] { 60, 13 }, "R 83" },
        { false, 1, 60, new[] { 60 }, "R 27" },
        { false, 4, 117, new[] { 117, 9 }, "R 67" },
        { false, 4, 59, new[] { 63, 59 }, "R 59" },
        { false, 3, 66, new[] { 66 }, "R 57" },
        { false, 1, 54, new[] { 54 }, "R 26" },
        { true, 1, 54, new[] { 54 }, "R 27" },
        { false, 3, 54, new[] { 54 }, "R 58" },
        { true, 3, 54, new[] { 54 }, "R 51" },
        { false, 2, 29, new[] { 29 }, "R 28" },
        { false, 2, 29, new[] { 29, 13 }, "base" },    // 13 open too: only the last rows hold
        { false, 2, 74, new[] { 74 }, "R 50" },
        { false, 2, 74, new[] { 74, 116 }, "R 116" },
        { false, 5, 124, new[] { 124 }, "S 84" },
        { true, 5, 124, new[] { 124 }, "base" },       // 759's matrix does not test 124
        { false, 7, 77, new[] { 77 }, "R 114" },
        { false, 0, 101, new[] { 101 }, "none" },      // background 0's row open 101 gives nothing
        { true, 0, 101, new[] { 101 }, "none" },
        { false, 3, 101, new[] { 101 }, "base" },      // background 3's falls back to the framework
        { false, 2, 44, new[] { 44 }, "R 44" },
        { false, 2, 0, new int[0], "base" },
        { false, 4, 0, new int[0], "base" },           // 97 done
        { true, 4, 0, new[] { 108 }, "S 101" },        // 759 ends with S 101 where 760 redirects
        { false, 4, 0, new[] { 97, 108 }, "S 101" },
        { false, 4, 0, new[] { 97 }, "R 67" },
        { false, 8, 0, new int[0], "base" },           // past the last background: the framework's own
    };

    [Theory]
    [MemberData(nameof(BackgroundRows))]
    public void Background_rows(bool is759, int bg, int next, int[] open, string outcome)
    {
        var h = Hints(is759);
        AllDoneBut(h, open);
        Assert.Equal(outcome, h.BackgroundRule(bg, next).ToString());
    }

    /// <summary>
    /// An empty outcome means the method returned no rule, which is different from a rule that says
    /// "base". For zoom shot 76 with 91 open, 760 gives S 91 while 759 has no rule at all.
    /// Combinations matter too: for inventory clue 11, open 60 gives R 61, nothing open gives R 59,
    /// and 60 with 63 gives "base".
    /// </summary>
    public static TheoryData<bool, char, int, int[], string> CloseUpRows => new()
    {
        // 759?, zoom shot (z), inventory clue (i) or inner panel (p), the selected or next clue, clues open, outcome ("" the framework's)
        { false, 'z', 76, new[] { 91, 20 }, "S 91" },
        { false, 'z', 76, new[] { 124, 16 }, "S 84" },
        { false, 'z', 76, new int[0], "base" },
        { true, 'z', 76, new[] { 91 }, "" },
        { false, 'z', 5, new[] { 4, 6 }, "R 0" },
        { false, 'z', 5, new[] { 63, 60 }, "R 61" },
        { false, 'z', 5, new[] { 13 }, "S 12" },
        { false, 'z', 40, new[] { 13 }, "" },
        { false, 'i', 11, new[] { 60 }, "R 61" },
        { false, 'i', 11, new int[0], "R 59" },
        { false, 'i', 11, new[] { 60, 63 }, "base" },
        { false, 'i', 30, new[] { 74 }, "R 73" },
        { false, 'i', 30, new[] { 74, 116 }, "R 116" },
        { false, 'i', 30, new int[0], "base" },
        { false, 'i', 79, new[] { 124, 122 }, "S 84" },
        { true, 'i', 79, new[] { 124, 122 }, "S 111" },
        { false, 'i', 79, new[] { 16 }, "R 14" },
        { false, 'p', 92, new[] { 119, 120 }, "S 119" },
        { false, 'p', 92, new[] { 53 }, "R 51" },
        { false, 'p', 101, new[] { 108 }, "S 108" },
        { true, 'p', 101, new[] { 108, 98 }, "R 97" },
        { false, 'p', 111, new[] { 16 }, "base" },     // 760 does not test 16: 80 done
        { false, 'p', 111, new[] { 16, 80 }, "R 75" },
        { true, 'p', 111, new[] { 16 }, "R 14" },
        { false, 'p', 111, new int[0], "base" },
        { false, 'p', 50, new int[0], "" },
    };

    [Theory]
    [MemberData(nameof(CloseUpRows))]
    public void Close_up_rows(bool is759, char where, int clue, int[] open, string outcome)
    {
        var h = Hints(is759);
        AllDoneBut(h, open);
        // Any letter but z and i is taken as an inner panel.
        var rule = where switch { 'z' => h.ZoomShotRule(clue), 'i' => h.InventoryRule(clue), _ => h.InnerPanelRule(clue) };
        // The null of a missing rule becomes the empty string, so that it can stand in the table.
        Assert.Equal(outcome, rule?.ToString() ?? "");
    }

    [Fact]
    public void A_background_with_nothing_to_show_offers_no_clue_so_nothing_is_charged()
    {
        var h = (Hints760)Hints(false);
        // This is the row for background 0 with only 101 open, whose outcome is "none"; here it is
        // followed through to the offer.
        AllDoneBut(h, 101);
        hub.CurrentBGIndex = 0;
        h.ShowBGHint();
        Assert.Null(h.Offered);

        AllDoneBut(h, 14, 29, 17);
        h.ShowBGHint();
        // The row with 14 and 29 open gives R 17, which arrives as clue 17 with the redirect mark
        // set. It can be recorded because the first call left Offered null.
        Assert.Equal((17, true), h.Offered);
    }

    [Fact]
    public void In_760_the_toolbox_clues_select_its_close_up_and_the_second_of_them_closes_it()
    {
        var h = Hints(false);
        AllDoneBut(h, 84, 87, 124);
        var (c87, c124, c84) = (h.GetHintClueObject(87), h.GetHintClueObject(124), h.GetHintClueObject(84));
        // The clue is marked done before the manager is told, and the same order is used for 124
        // below.
        c87.IsCompleted = true;
        h.OnObjectHintCompleted(c87);
        Assert.Same(c84, h.SelectedHint);
        // With 124 still open, finishing 87 only selects clue 84; it is neither completed nor
        // closed yet.
        Assert.False(c84.IsCompleted || c84.IsClose);

        c124.IsCompleted = true;
        h.OnObjectHintCompleted(c124);
        Assert.True(c84.IsCompleted && c84.IsClose);

        var other = Hints(true);
        AllDoneBut(other, 84, 87);
        // Clue 5 is selected beforehand, so that an untouched selection can be told from one moved
        // to 84: in 759, finishing 87 leaves it at 5.
        other.SelectedHint = other.GetHintClueObject(5);
        other.OnObjectHintCompleted(other.GetHintClueObject(87));
        Assert.Equal(5, other.SelectedHint.UniqueID);
    }
}
