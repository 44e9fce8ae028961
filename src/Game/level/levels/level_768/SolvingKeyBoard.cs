using Engine.Diagnostics;

namespace KX_Common.KX_Level_768;

/// <summary>
/// The server's password keyboard: keys type up to the answer's length and then only click; enter
/// opens the lock on the exact answer (case and all) and clears any other line. A right answer opens
/// the shell once until the line is cleared (the lock closed).
/// </summary>
public class SolvingKeyBoard : LetterKeyboard
{
    public const string Answer768 = "4213KOVU";

    // The shell's handlers stay bound after a win: enter pressed again must not run them again.
    [NonSerialized] bool _solved;

    public SolvingKeyBoard() => correctAnswer = Answer768;

    /// <summary>As many characters are typed as the answer has.</summary>
    public bool IsPasswordComplete => userInput.Length == Answer.Length;

    public override void OnLetterClicked(string letter)
    {
        PressKey();
        if (userInput.Length >= Answer.Length) return;
        userInput += letter;
        ShowInput();
        if (IsPasswordComplete) Log.Info($"Password input complete ({Answer.Length} characters)");
    }

    public override void OnEnterClicked()
    {
        if (!string.Equals(userInput, Answer, StringComparison.Ordinal))
        {
            ResetInput();
            return;
        }
        if (_solved) return;
        _solved = true;
        SolvingManager?.OnSolvingCompleted.Invoke();
    }

    public override void ResetInput()
    {
        _solved = false;
        base.ResetInput();
    }
}
