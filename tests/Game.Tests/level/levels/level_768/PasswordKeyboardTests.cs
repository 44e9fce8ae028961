#nullable disable
using Engine;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_768;

namespace Game.Tests.level.levels.level_768;

/// <summary>The server's password keyboard of levels 768 and 767: the line shown and whether the lock opens, for tables of key presses.</summary>
public class PasswordKeyboardTests : PuzzleTest
{
    SolvingKeyBoard keyboard;
    Text line;
    int opened;

    void Build(bool is767)
    {
        var screen = Rect("Login Screen", size: 900f).SceneObject;
        line = Rect("Typed", screen.Transform).SceneObject.AddComponent<Text>();
        var shell = screen.AddComponent<SolvingManager>();
        shell.BaseLevelManager = Hub;
        shell.OnSolvingCompleted.AddListener(() => opened++);
        keyboard = is767 ? screen.AddComponent<KX_Common.KX_Level_767.SolvingKeyBoard>() : screen.AddComponent<SolvingKeyBoard>();
        keyboard.textComponent = line;
        keyboard.SolvingManager = shell;
        keyboard.AudioManager = SoundBox("Key Sound", 1);
        Frames();
    }

    [Theory]
    [InlineData("4213KOVU", "4213KOVU", 0)]            // right, but not yet entered
    [InlineData("4213KOVU⏎", "4213KOVU", 1)]
    [InlineData("4213kovu⏎", "", 0)]                  // case counts
    [InlineData("4213KOV⏎", "", 0)]                   // enter on a part clears the line
    [InlineData("4213KOVUX", "4213KOVU", 0)]           // a ninth key only clicks
    [InlineData("4213KOVUX⏎", "4213KOVU", 1)]
    [InlineData("4213KOVU⏎⏎", "4213KOVU", 1)]          // opened once until the line is cleared
    [InlineData("X4213KOV⏎4213KOVU⏎", "4213KOVU", 1)]
    public void Keys_and_enter_give_the_line_and_the_lock(string presses, string shown, int opens)
    {
        foreach (bool is767 in new[] { false, true })
        {
            opened = 0;
            Build(is767);
            foreach (char c in presses)
            {
                if (c == '⏎') keyboard.OnEnterClicked();
                else keyboard.OnLetterClicked(c.ToString());
            }
            Assert.Equal(shown, line.Value);
            Assert.Equal(opens, opened);
        }
    }

    [Fact]
    public void A_lock_closed_and_opened_again_opens_again()
    {
        Build(false);
        foreach (char c in "4213KOVU") keyboard.OnLetterClicked(c.ToString());
        keyboard.OnEnterClicked();
        keyboard.ResetInput();
        foreach (char c in "4213KOVU") keyboard.OnLetterClicked(c.ToString());
        keyboard.OnEnterClicked();
        Assert.Equal(2, opened);
    }
}
