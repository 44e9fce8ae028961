using System.Collections;
using Engine;
using Engine.UI;

namespace KX_Common.KX_Level_778;

/// <summary>
/// The four-digit keypad of level 778: digits typed on ten buttons, the last one deleted, the code
/// confirmed with enter. The right code solves the keypad a second later.
/// </summary>
public class NumberClick : Behaviour
{
    /// <summary>The code, as the manual from the safe gives it.</summary>
    public const int Code = Level778Layout.KeypadCode;
    public const int Length = 4;
    public const float WinDelaySeconds = 1f;
    public const float WrongClearSeconds = 2f;
    public const string WrongCaption = "KX_L778_AlphaText_40";

    public Button[] buttons = Array.Empty<Button>();
    public Button enterButton;
    public Button backspaceButton;
    public Text displayText;
    public SolvingManager solvingManager;
    public AudioManager audioManager;
    public List<int> digits = new List<int>();
    public bool canclick;

    [NonSerialized] Routine _clearLater;
    [NonSerialized] bool _accepted;

    /// <summary>The code has been entered; the keypad completes a second later.</summary>
    public bool IsSolved => _accepted;

    /// <summary>The code's digits, first to last.</summary>
    [Unseen] public static int[] CodeDigits => Code.ToString("D4").Select(c => c - '0').ToArray();

    protected override void Start()
    {
        for (int i = 0; i < buttons.Length; i++)
        {
            int digit = i;
            buttons[i]?.OnClick.AddListener(() => HandleButtonClick(digit));
        }
        enterButton?.OnClick.AddListener(CheckAnswer);
        backspaceButton?.OnClick.AddListener(Backspace);
    }

    // Reopened, the display starts empty; what was typed is still there to go on from.
    protected override void OnEnable() => Show("");

    public void HandleButtonClick(int buttonIndex)
    {
        if (canclick) return;
        PlayKey();
        // A digit typed after a wrong code starts the new code now: the old display clear is dropped.
        CancelClearLater();
        if (digits.Count < Length)
        {
            digits.Add(buttonIndex);
            Show(FormatDigits(digits));
            return;
        }
        digits.Clear();
        Show("");
    }

    public void Backspace()
    {
        PlayKey();
        if (digits.Count == 0) return;
        CancelClearLater();
        digits.RemoveAt(digits.Count - 1);
        Show(FormatDigits(digits));
    }

    public void CheckAnswer()
    {
        PlayKey();
        if (digits.Count != Length)
        {
            ShowCaption();
            return;
        }
        if (ConstructNumber(digits) == Code)
        {
            _accepted = true;
            Invoke(nameof(Won), WinDelaySeconds);
            digits.Clear();
            return;
        }
        ShowCaption();
        digits.Clear();
        CancelClearLater();
        _clearLater = StartRoutine(ClearDisplayLater());
    }

    IEnumerator ClearDisplayLater()
    {
        yield return new WaitSeconds(WrongClearSeconds);
        _clearLater = null;
        Show("");
    }

    void CancelClearLater()
    {
        if (_clearLater != null) StopRoutine(_clearLater);
        _clearLater = null;
    }

    /// <summary>True when exactly the code is typed; then the digit buttons stop taking digits.</summary>
    public bool CheckAnswerForSound()
    {
        var code = CodeDigits;
        if (digits.Count != code.Length) return false;
        for (int i = 0; i < code.Length; i++)
            if (digits[i] != code[i]) return false;
        canclick = true;
        return true;
    }

    public void pause(bool canClick) => canclick = canClick;

    public void Won() => solvingManager?.OnSolvingCompleted.Invoke();

    public static string FormatDigits(List<int> list) => list == null ? "" : string.Concat(list);

    public static int ConstructNumber(List<int> list)
    {
        int n = 0;
        foreach (int d in list) n = n * 10 + d;
        return n;
    }

    void Show(string value)
    {
        if (displayText != null) displayText.Value = value;
    }

    void PlayKey() => audioManager?.StartPlayingAudio(0);

    void ShowCaption()
    {
        var hub = audioManager?.BaseLevelManager ?? solvingManager?.BaseLevelManager;
        hub?.ShowAlphaText(WrongCaption);
    }
}
