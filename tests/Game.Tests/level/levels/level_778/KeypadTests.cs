/*
 * Tests a NumberClick keypad wired by hand, plus the solver that types codes on it. A test that
 * needs the pad calls Build first, which fills the pad, shell and display fields; Keys then taps
 * buttons, Wait lets time pass, and the assertions compare the kept digits, the shown text, the
 * caption and the recorded events. The kept digits and the shown text are checked apart because
 * they can differ, as after a full code and enter. The right code is read from NumberClick through
 * Code rather than written into the tests.
 */
#nullable disable
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.level.kit;
using KX_Common;
using KX_Common.KX_Level_778;

namespace Game.Tests.level.levels.level_778;

public class KeypadTests : PuzzleTest
{
    NumberClick pad;
    SolvingManager shell;
    Text display;

    /// <summary>
    /// The object stays inactive while its components are added and wired, so whatever they run on
    /// activation finds the buttons, shell and display in place. Two frames then pass before the
    /// first tap.
    /// </summary>
    void Build()
    {
        var o = Rect("Keypad", size: 900f).SceneObject;
        o.SetActive(false);
        shell = o.AddComponent<SolvingManager>();
        shell.BaseLevelManager = Hub;
        shell.CanShowSolvingCanvas = true;
        shell.OnSolvingCompleted.AddListener(Note("Completed"));
        var sounds = SoundBox("Keypad Sounds", 1);
        sounds.BaseLevelManager = Hub;
        pad = o.AddComponent<NumberClick>();
        pad.solvingManager = shell;
        pad.audioManager = sounds;
        // A button's index must be its digit, since Keys picks buttons by that index. They stand
        // five to a row: digit 7 lands at x = -400 + 2 * 200 = 0 and y = 100 - 150 = -50.
        pad.buttons = Enumerable.Range(0, 10).Select(d => MakeButton("Digit " + d, new Vector2(-400 + (d % 5) * 200, 100 - (d / 5) * 150), o.Transform, glow: false)).ToArray();
        pad.enterButton = MakeButton("Enter", new Vector2(300, -300), o.Transform, glow: false);
        pad.backspaceButton = MakeButton("Delete", new Vector2(-300, -300), o.Transform, glow: false);
        display = Rect("Display", o.Transform, new Vector2(0, 300)).SceneObject.AddComponent<Text>();
        pad.displayText = display;
        o.SetActive(true);
        Frames(2);
    }

    /// <summary>
    /// D4 pads with zeros, so a code of 42 reads "0042" and the slices [..3] and [3..] still give
    /// three digits and one.
    /// </summary>
    static string Code => NumberClick.Code.ToString("D4");

    /// <summary>Presses keys: a digit, E for enter, B for delete; spaces are ignored.</summary>
    void Keys(string keys)
    {
        foreach (char k in keys)
        {
            if (k == ' ') continue;
            // '7' - '0' is 7, the button's index. A character other than a digit, E, B or a space
            // falls outside the ten buttons and throws.
            Tap(k == 'E' ? pad.enterButton : k == 'B' ? pad.backspaceButton : pad.buttons[k - '0']);
        }
    }

    string Typed => NumberClick.FormatDigits(pad.digits);

    /// <summary>
    /// Enter on fewer than four digits raises the caption but keeps them, as "123E" shows. In
    /// "123456" the 5 empties the full pad and the 6 starts a new entry, so "6" remains.
    /// </summary>
    public static TheoryData<string, string, string, bool> Presses => new()
    {
        // keys (C stands for the code), the display, the digits kept, the wrong-code caption shown
        { "12", "12", "12", false },
        { "123E", "123", "123", true },
        { "1234B", "123", "123", false },
        { "1B B", "", "", false },
        { "12345", "", "", false },          // the fifth digit clears; it is lost
        { "123456", "6", "6", false },
        { "E", "", "", true },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void Keys_type_delete_and_check_the_digits(string keys, string shown, string kept, bool caption)
    {
        Build();
        Keys(keys);
        Assert.Equal(shown, display.Value);
        Assert.Equal(kept, Typed);
        Assert.Equal(caption ? NumberClick.WrongCaption : "", Caption);
        // Leaves time for a delayed completion to arrive before the events are checked, so a late
        // one fails the row too.
        Wait(3f);
        Assert.Empty(Events);
    }

    [Fact]
    public void The_code_and_enter_complete_a_second_later_with_the_code_still_shown()
    {
        Build();
        Keys(Code + "E");
        // Enter empties the kept digits at once while the display goes on showing the code; the
        // two are separate state.
        Assert.Equal("", Typed);
        Assert.Equal(Code, display.Value);
        Assert.Equal("", Caption);
        // The two waits bracket the delay: nothing has happened 0.1 s before its end, and the
        // completion is there 0.1 s after it.
        Wait(NumberClick.WinDelaySeconds - 0.1f);
        Assert.Empty(Events);
        Wait(0.2f);
        Assert.Equal("Completed", Recorded);
    }

    [Fact]
    public void Three_digits_of_the_code_and_enter_are_kept_and_the_fourth_then_completes()
    {
        Build();
        Keys(Code[..3] + "E");
        Assert.Equal(NumberClick.WrongCaption, Caption);
        Assert.Equal(Code[..3], display.Value);
        // The first enter left three digits on the pad, so one more digit makes the full code. Had
        // they been cleared, this enter would fail as too short.
        Keys(Code[3..] + "E");
        Wait(NumberClick.WinDelaySeconds + 0.1f);
        Assert.Equal("Completed", Recorded);
    }

    [Fact]
    public void A_wrong_code_shows_for_two_seconds_unless_a_new_digit_starts_the_next_code_which_then_stays_shown()
    {
        Build();
        // Picks four digits sure to differ from the code: "9999", or "1111" should the code itself
        // be 9999.
        string wrong = Code == "9999" ? "1111" : "9999";
        Keys(wrong + "E");
        Assert.Equal(NumberClick.WrongCaption, Caption);
        Assert.Equal("", Typed);
        Wait(NumberClick.WrongClearSeconds - 0.2f);
        Assert.Equal(wrong, display.Value);
        Wait(0.4f);
        Assert.Equal("", display.Value);

        Keys(wrong + "E");
        Wait(1f);
        Keys("7");
        Assert.Equal("7", display.Value);
        // One second had already passed since the wrong code, so this full wait runs beyond the
        // moment its clear was due.
        Wait(NumberClick.WrongClearSeconds);
        // The display goes on showing what is typed: the clear planned for the wrong code was dropped.
        Assert.Equal("7", display.Value);
        Assert.Equal("7", Typed);
    }

    [Fact]
    public void Once_the_hint_finds_the_code_typed_digits_do_nothing_while_delete_and_enter_still_work()
    {
        Build();
        Keys(Code[..3]);
        Assert.False(pad.CheckAnswerForSound());
        // The flag works against its name: while canclick is true, typed digits are ignored.
        // CheckAnswerForSound sets it as a side effect when the digits match the code.
        Assert.False(pad.canclick);
        Keys(Code[3..]);
        Assert.True(pad.CheckAnswerForSound());
        Assert.True(pad.canclick);
        Keys("5");
        Assert.Equal(Code, Typed);
        Keys("B");
        Assert.Equal(Code[..3], Typed);
        Keys("5");
        Assert.Equal(Code[..3], Typed);
        // Digits are let in again by hand so the code can be completed; the next check blocks them
        // once more, and enter must still work in that state.
        pad.canclick = false;
        Keys(Code[3..]);
        pad.CheckAnswerForSound();
        Keys("E");
        Wait(NumberClick.WinDelaySeconds + 0.1f);
        Assert.Equal("Completed", Recorded);
    }

    [Fact]
    public void Reopening_the_keypad_shows_an_empty_display_and_the_next_digit_goes_on_from_what_was_typed()
    {
        Build();
        Keys("12");
        // Switching the object off and on blanks the display but leaves the digits list alone, so
        // the 3 joins the hidden 12.
        pad.SceneObject.SetActive(false);
        pad.SceneObject.SetActive(true);
        Assert.Equal("", display.Value);
        Keys("3");
        Assert.Equal("123", display.Value);
    }

    /// <summary>
    /// The leading zero tells the two readings apart: 0, 4, 2 is "042" as text but 42 as a number.
    /// An empty list gives "" and 0.
    /// </summary>
    [Theory]
    [InlineData(new int[0], "", 0)]
    [InlineData(new[] { 0, 4, 2 }, "042", 42)]
    [InlineData(new[] { 1, 8, 7, 4 }, "1874", 1874)]
    public void Digits_read_as_text_and_as_a_number(int[] digits, string text, int number)
    {
        Assert.Equal(text, NumberClick.FormatDigits(digits.ToList()));
        Assert.Equal(number, NumberClick.ConstructNumber(digits.ToList()));
    }

    [Fact]
    public void The_solver_waits_until_a_code_of_the_pads_length_is_read()
    {
        // The level's own run types the manual's code on the keys' labels (Level778PlayTests).
        Build();
        var memory = new PlayerMemory();
        Assert.True(new KeypadSolver().Waits(pad, memory));
        // The digits count as one four-digit code although spaces part them. Codes already tried
        // are noted in the memory and not in the solver, so a new solver can be made for each
        // question.
        memory.Saw("Cabinet code: 1 8 7 4");
        Assert.False(new KeypadSolver().Waits(pad, memory));
    }
}
