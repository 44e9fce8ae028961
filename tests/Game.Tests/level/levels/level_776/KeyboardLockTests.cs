/*
 * Types into the keyboard lock and checks the shown line, the stored input and the completion
 * event. Build puts the keyboard and its SolvingManager on one screen object, with the text line
 * as a child, so switching the screen off and on affects them together. Most checks call the
 * keyboard's handlers directly through Type; the last test taps a real button, because the sound
 * and the pop belong to the press.
 */
#nullable disable
using System.Numerics;
using Engine;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_776;

namespace Game.Tests.level.levels.level_776;

/// <summary>The letter keyboard lock: what the line shows and whether the lock opens, for tables of key presses.</summary>
public class KeyboardLockTests : PuzzleTest
{
    /// <summary>
    /// Thirteen characters: five letters and eight digits. The length is also the most the line can
    /// hold, which the over-long rows depend on.
    /// </summary>
    const string Answer = "ELARA19620411";

    SolvingKeyBoard keyboard;
    Text line;
    SolvingManager shell;
    AudioManager sounds;
    SceneObject screen;
    int opened;

    void Build()
    {
        screen = Rect("Login Screen", size: 900f).SceneObject;
        line = Rect("Typed", screen.Transform).SceneObject.AddComponent<Text>();
        shell = screen.AddComponent<SolvingManager>();
        shell.BaseLevelManager = Hub;
        shell.OnSolvingCompleted.AddListener(() => opened++);
        sounds = SoundBox("Key Sound", 1);
        keyboard = screen.AddComponent<SolvingKeyBoard>();
        keyboard.textComponent = line;
        keyboard.correctAnswer = Answer;
        keyboard.SolvingManager = shell;
        keyboard.AudioManager = sounds;
        Frames();
    }

    void Type(string keys)
    {
        foreach (char c in keys)
        {
            // The return sign in a row stands for the enter key; any other character is sent as a
            // one-letter string.
            if (c == '⏎') keyboard.OnEnterClicked();
            else keyboard.OnLetterClicked(c.ToString());
        }
    }

    [Theory]
    [InlineData("ELARA19620411", "ELARA19620411", false, true)]   // right, but not yet entered
    [InlineData("ELARA19620411⏎", "ELARA19620411", true, true)]
    [InlineData("elara19620411⏎", "", false, false)]               // case counts
    [InlineData("ELARA1962041⏎", "", false, false)]                // one short
    [InlineData("ELARA196204119", "", false, false)]               // the 14th key clears the line and is lost
    [InlineData("ELARA1962041197", "7", false, false)]             // ... and the next one starts afresh
    [InlineData("ELARA19620411⏎⏎", "ELARA19620411", true, true)]  // a right enter leaves the text as typed
    [InlineData("XELARA1962041⏎ELARA19620411⏎", "ELARA19620411", true, true)]
    public void Keys_and_enter_give_the_line_and_the_lock(string presses, string shown, bool opens, bool complete)
    {
        Build();
        Type(presses);

        Assert.Equal(shown, line.Value);
        Assert.Equal(shown, keyboard.userInput);
        // At least one, not exactly one, because a row may press enter twice on the right answer
        // and the event is not limited here to a single call.
        Assert.True(opens ? opened >= 1 : opened == 0);
        // Completeness follows the typed text, not the enter key: the first row is complete while
        // the lock is still shut.
        Assert.Equal(complete, keyboard.IsPasswordComplete);
        Assert.True(keyboard.userInput.Length <= Answer.Length);
    }

    [Fact]
    public void Leaving_the_lock_and_coming_back_shows_an_empty_line()
    {
        Build();
        Type("ELARA19");
        // Seven characters are typed but not entered, so the empty line afterwards comes from the
        // screen being switched off and on, not from a wrong answer.
        screen.SetActive(false);
        screen.SetActive(true);
        Frames();

        Assert.Equal("", line.Value);
        Assert.False(keyboard.IsPasswordComplete);
    }

    [Fact]
    public void A_pressed_key_clicks_and_pops_up_and_back()
    {
        Build();
        var key = MakeButton("Key E", new Vector2(0, -200), screen.Transform, glow: false);
        key.OnClick.AddListener(() => keyboard.OnLetterClicked("E"));

        Tap(key);
        Assert.Equal("0", Played(sounds));
        Assert.Equal("E", line.Value);
        // Samples the pop twice: above 1.15 of normal size after 0.1 s, and back to 1 by 0.25 s.
        Wait(0.1f);
        Assert.True(key.Transform.LocalScale.X > 1.15f);
        Wait(0.15f);
        Assert.Equal(1f, key.Transform.LocalScale.X, 3);
    }
}
