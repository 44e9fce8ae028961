namespace KX_Common.KX_Level_776;

/// <summary>
/// A lock opened by typing a password on an on-screen keyboard: each key adds its character to the
/// typed text on the line; the enter key compares it with the answer and opens the lock's shell.
/// The typed text never grows past the answer's length; one more key starts it afresh.
/// </summary>
public class SolvingKeyBoard : LetterKeyboard
{
    public SolvingKeyBoard() => correctAnswer = "MIRAE20240915";

    /// <summary>The typed text is exactly the answer (as typed: no trimming, case counts).</summary>
    public bool IsPasswordComplete => string.Equals(userInput, Answer, StringComparison.Ordinal);

    public override void OnLetterClicked(string letter)
    {
        PressKey();
        if (userInput.Length >= Answer.Length)
        {
            ResetInput();
            return;
        }
        userInput += letter;
        ShowInput();
    }

    public override void OnEnterClicked()
    {
        if (string.Equals(userInput.Trim(), Answer, StringComparison.Ordinal)) SolvingManager?.OnSolvingCompleted.Invoke();
        else ResetInput();
    }
}
