/*
 * Tests the code entry, the solver that works its keys, and the page-turning book, all on objects
 * built in code instead of the level's scene. Entry wires a System_521 to a shell whose
 * completions are counted, and Press types into it from a short string of moves. Two flags, Solve1
 * and Solve2, record which answers are used, and the tests set them beforehand to play the part of
 * the other pad. Book builds a BookFlip whose triggers are read back through Fired.
 */
#nullable disable
using Engine;
using Engine.Animation;
using Engine.UI;
using KX_Common;
using ZELK_QOR;
using N764 = KX_Common.KX_Level_764;

namespace Game.Tests.level.levels.level_764;

/// <summary>The code entry that takes each of its two answers once, and the page-turning book.</summary>
public class Level764PuzzleTests : CloseUpTest
{
    /// <summary>
    /// The answers differ in length, three symbols and four, so an entry cannot accept by a fixed
    /// count.
    /// </summary>
    static readonly string[] First = { "7", "2", "9" }, Second = { "4", "1", "8", "6" };

    /// <summary>
    /// Shared by every entry a test makes, so with two entries it is their total.
    /// </summary>
    int completions;
    LocalizeText caption;

    /// <summary>
    /// Builds a ready entry. The root stays inactive while the fields are filled and is switched on
    /// only afterwards, so that enabling finds them set. Presses are ignored until the clue is
    /// viewed, hence the viewed switch; a second entry reuses the first one's caption.
    /// </summary>
    N764.System_521 Entry(string name = "Entry", bool viewed = true)
    {
        var shell = new SceneObject(name + " Shell").AddComponent<SolvingManager>();
        shell.OnSolvingCompleted.AddListener(() => completions++);
        var root = Rect(name, size: 600f).SceneObject;
        root.SetActive(false);
        var entry = root.AddComponent<N764.System_521>();
        entry.displayText = Rect(name + " Display", root.Transform).SceneObject.AddComponent<Text>();
        entry.winText = First.ToList();
        entry.SecondwinText = Second.ToList();
        entry.SolvingManager = shell;
        entry.BaseLevelManager = Hub;
        caption ??= CaptionText();
        root.SetActive(true);
        if (viewed) entry.MakeClueViewed();
        return entry;
    }

    /// <summary>
    /// Makes the caption the hub's own, where a wrong entry is reported. Its key stays null until
    /// then, which the tests use as the sign of no complaint.
    /// </summary>
    LocalizeText CaptionText()
    {
        var text = new SceneObject("Caption Text").AddComponent<Text>();
        var l = text.SceneObject.AddComponent<LocalizeText>();
        l.TextUI = text;
        Hub.AlphaTextManager.AlphaText = l;
        return l;
    }

    // "7 2 9 =" presses 7, 2, 9 then confirm; "<" deletes.
    static void Press(N764.System_521 entry, string moves)
    {
        foreach (var m in moves.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (m == "=") entry.CheckSolving();
            else if (m == "<") entry.RemoveText();
            else entry.TextToAdd(m);
        }
    }

    /// <summary>
    /// A right entry keeps its text, a wrong one is cleared. For "1 2 3 4 5 6 7 8 &lt; 9" the 8 is
    /// dropped at the limit of seven, the delete removes the 7, and the 9 follows, giving 1234569.
    /// </summary>
    [Theory]
    // used before, presses, shown afterwards, completions, answers used afterwards, wrong caption
    [InlineData("", "7 2 9 =", "729", 1, "1", false)]
    [InlineData("", "4 1 8 6 =", "4186", 1, "2", false)]
    [InlineData("", "7 2 8 < 9 =", "729", 1, "1", false)]
    [InlineData("1", "7 2 9 =", "", 0, "1", true)]        // an answer used is wrong
    [InlineData("1", "4 1 8 6 =", "4186", 1, "12", false)]
    [InlineData("2", "4 1 8 6 =", "", 0, "2", true)]
    [InlineData("12", "7 2 9 =", "", 0, "12", true)]
    [InlineData("", "=", "", 0, "", true)]                  // an empty entry is wrong
    [InlineData("", "7 2 9 9 =", "", 0, "", true)]
    [InlineData("", "< < 7", "7", 0, "", false)]
    [InlineData("", "1 2 3 4 5 6 7 8 9", "1234567", 0, "", false)]   // seven characters at most
    [InlineData("", "1 2 3 4 5 6 7 8 < 9", "1234569", 0, "", false)]
    [InlineData("", "7 2 9 = 4 1 8 6 =", "729", 1, "1", false)] // locked after a win
    public void The_code_entry_takes_each_answer_once(string used, string moves, string shown, int won, string usedAfter, bool wrong)
    {
        var entry = Entry();
        entry.Solve1 = used.Contains('1');
        entry.Solve2 = used.Contains('2');
        Press(entry, moves);
        Assert.Equal(shown, entry.displayText.Value);
        Assert.Equal(won, completions);
        Assert.Equal(usedAfter, (entry.Solve1 ? "1" : "") + (entry.Solve2 ? "2" : ""));
        Assert.Equal(wrong ? N764.System_521.WrongCaption : null, caption.LocalizationKey);
        // A win hides the display and withdraws the viewed state, so further presses do nothing;
        // after a wrong entry both remain.
        Assert.Equal(won == 0, entry.displayText.SceneObject.ActiveSelf);
        Assert.Equal(won == 0, entry.GetClueViewed());
    }

    [Fact]
    public void The_entry_takes_no_press_before_its_clue_is_read_and_starts_empty_when_enabled()
    {
        var entry = Entry(viewed: false);
        // Even the confirm press is ignored here, so no wrong caption appears.
        Press(entry, "7 2 9 =");
        Assert.Equal(("", 0), (entry.displayText.Value, completions));
        Assert.Null(caption.LocalizationKey);
        entry.MakeClueViewed();
        Press(entry, "7 2");
        // Leaves a half-typed "72" behind, which has to be gone after enabling again.
        entry.SceneObject.SetActive(false);
        entry.SceneObject.SetActive(true);
        Assert.Equal("", entry.displayText.Value);
        Assert.Empty(entry.currentText);
    }

    [Theory]
    // which answer the first entry takes: the second entry then refuses it and takes the other
    [InlineData("7 2 9 =", "4 1 8 6 =")]
    [InlineData("4 1 8 6 =", "7 2 9 =")]
    public void Two_entries_take_both_answers_in_either_order(string first, string other)
    {
        var one = Entry("One");
        var two = Entry("Two");
        Press(one, first);
        // the level script marks the answer taken as used in the second entry
        two.Solve1 = one.Solve1;
        two.Solve2 = one.Solve2;
        // The second entry sees the answer as used, so the count stays at 1 and the wrong caption
        // appears.
        Press(two, first);
        Assert.Equal(1, completions);
        Assert.Equal(N764.System_521.WrongCaption, caption.LocalizationKey);
        Press(two, other);
        Assert.Equal(2, completions);
        Assert.True(two.Solve1 && two.Solve2);
    }

    [Theory]
    // used before, skips pressed, answers used afterwards, completions
    [InlineData("", 1, "1", 1)]
    [InlineData("1", 1, "12", 1)]
    [InlineData("12", 1, "12", 0)]
    [InlineData("", 2, "1", 1)]      // a second skip in the same opening gives nothing more
    public void The_skip_takes_the_next_unused_answer(string used, int skips, string usedAfter, int won)
    {
        var entry = Entry();
        entry.Solve1 = used.Contains('1');
        entry.Solve2 = used.Contains('2');
        // The first skip goes through Skip1 and later ones through Skip2. An entry with both
        // answers used has nothing left to give, so it does not complete.
        for (int i = 0; i < skips; i++) (i == 0 ? (Action)entry.Skip1 : entry.Skip2)();
        Assert.Equal(usedAfter, (entry.Solve1 ? "1" : "") + (entry.Solve2 ? "2" : ""));
        Assert.Equal(won, completions);
    }

    /// <summary>
    /// The pair "ab" against "a", "b" would match if the texts were joined, so it shows that items
    /// are compared one by one.
    /// </summary>
    [Theory]
    [InlineData(new[] { "a", "b" }, new[] { "a", "b" }, true)]
    [InlineData(new[] { "a", "b" }, new[] { "b", "a" }, false)]
    [InlineData(new[] { "ab" }, new[] { "a", "b" }, false)]
    [InlineData(new string[0], new string[0], true)]
    public void Lists_are_equal_by_count_and_place(string[] a, string[] b, bool equal) =>
        Assert.Equal(equal, N764.System_521.AreListsEqual(a, b));

    /// <summary>
    /// The label is a Text on a child of the button, and a click runs the given action.
    /// </summary>
    Button Key(Transform parent, string label, System.Numerics.Vector2 at, Action press)
    {
        var b = MakeButton("Key " + label, at, parent, glow: false);
        var text = Rect("Label " + label, b.Transform, size: 40f).SceneObject.AddComponent<Text>();
        text.Value = label;
        b.OnClick.AddListener(() => press());
        return b;
    }

    [Theory]
    // the answer the other pad took already (0: none), the pad's answers afterwards
    [InlineData(0, "1")]
    [InlineData(1, "12")]
    public void The_code_pad_solver_tries_the_codes_of_its_symbols_it_has_read(int taken, string usedAfter)
    {
        var entry = Entry();
        entry.Solve1 = taken == 1;
        // Multiplying by 3 modulo 10 gives ten different places in mixed order: key 1 stands at
        // -90 and key 4 at -150. The solver therefore cannot rely on digits standing in sequence.
        var keys = "0123456789".Select((c, i) => Key(entry.Transform, c.ToString(), new System.Numerics.Vector2(-270 + 60 * ((i * 3) % 10), -150), () => entry.TextToAdd(c.ToString()))).ToArray();
        entry.symbolButtons = keys;
        entry.deleteButton = Key(entry.Transform, "DEL", new System.Numerics.Vector2(-200, -250), entry.RemoveText);
        entry.checkButton = Key(entry.Transform, "OK", new System.Numerics.Vector2(200, -250), entry.CheckSolving);
        Frames();
        var input = new Game.Tests.level.kit.RuntimeInput(Runtime);
        var solver = new Level764CodePadSolver();
        // Nothing has been read yet, so the solver has no code to try and must wait.
        Assert.True(solver.Waits(entry, input.Memory));
        input.Memory.Saw("Orange: 7 2 9");
        input.Memory.Saw("Blue: 4 1 8 6");
        // A line of digits that is no answer, which must not keep the solver from completing the
        // entry.
        input.Memory.Saw("Shop hours 9 5");
        // A stray symbol is already typed, so the solver succeeds only if it copes with an entry
        // that is not empty.
        entry.TextToAdd("3");
        solver.Solve(input, entry);
        Assert.Equal(1, completions);
        Assert.Equal(usedAfter, (entry.Solve1 ? "1" : "") + (entry.Solve2 ? "2" : ""));
    }

    /// <summary>
    /// The controller has one state and no transitions, so nothing uses up a trigger before Fired
    /// reads it. Thirteen triggers, 0 to 12, match the book's thirteen pages, and only the first
    /// page starts active.
    /// </summary>
    N764.BookFlip Book(int pages, out Animator animator)
    {
        var controller = new AnimatorController("Book") { DefaultState = "Idle" };
        controller.AddState("Idle", new AnimationClip("Idle") { Length = 1f });
        for (int i = 0; i <= 12; i++) controller.AddParameter(i.ToString(), AnimatorParameterType.Trigger);
        animator = new SceneObject("Book Animator").AddComponent<Animator>();
        animator.Controller = controller;
        var book = new SceneObject("Book").AddComponent<N764.BookFlip>();
        book.animator = animator;
        book.buttons = Enumerable.Range(0, pages).Select(i => new SceneObject("Page " + i)).ToArray();
        foreach (var (b, i) in book.buttons.Select((b, i) => (b, i))) b.SetActive(i == 0);
        return book;
    }

    /// <summary>
    /// Lists the triggers set since the last call and resets them, so each check sees only its own
    /// press; an empty string means the press was ignored.
    /// </summary>
    static string Fired(Animator animator)
    {
        var fired = Enumerable.Range(0, 13).Where(i => animator.GetBool(i.ToString())).ToList();
        foreach (var i in fired) animator.ResetTrigger(i.ToString());
        return string.Join(",", fired);
    }

    [Fact]
    public void A_book_of_thirteen_pages_turns_with_triggers_0_to_11_and_the_thirteenth_press_closes_it()
    {
        var book = Book(13, out var animator);
        // Turn 0 fires trigger 0 and leaves only page 1 active, and turn 11 ends on page 12.
        for (int turn = 0; turn < 12; turn++)
        {
            book.FlipPage();
            Assert.Equal(turn.ToString(), Fired(animator));
            book.FlipPage();   // within the turn: ignored
            Assert.Equal("", Fired(animator));
            Assert.Equal(turn + 1, book.currentPageIndex);
            Assert.Equal(new[] { turn + 1 }, Enumerable.Range(0, 13).Where(i => book.buttons[i].ActiveSelf));
            // Pins the lock between turns: a press after 0.7 seconds is still ignored, while one
            // after a total of 0.85 is taken.
            Wait(0.7f);
            book.FlipPage();
            Assert.Equal("", Fired(animator));
            Wait(0.15f);
        }
        // From the last page the press fires 12 and goes back to page 0. The same lock holds after
        // closing, and then the book starts over with trigger 0.
        book.FlipPage();
        Assert.Equal("12", Fired(animator));
        Assert.Equal(0, book.currentPageIndex);
        Assert.Equal(new[] { 0 }, Enumerable.Range(0, 13).Where(i => book.buttons[i].ActiveSelf));
        book.FlipPage();
        Assert.Equal("", Fired(animator));
        Wait(0.85f);
        book.FlipPage();
        Assert.Equal("0", Fired(animator));
    }
}
