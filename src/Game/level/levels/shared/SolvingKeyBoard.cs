using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace KX_Common.KX_Level_776;

/// <summary>
/// A lock opened by typing a password on an on-screen keyboard: each key adds its character to the
/// typed text on the line; the enter key compares it with the answer and opens the lock's shell.
/// The typed text never grows past the answer's length; one more key starts it afresh.
/// </summary>
public class SolvingKeyBoard : Behaviour
{
    public const float KeyPopSeconds = 0.1f;
    public const float KeyPopScale = 1.2f;

    public Text textComponent;
    [Unseen] public string correctAnswer = "MIRAE20240915";
    [NonSerialized] public string userInput = "";
    public SolvingManager SolvingManager;
    public AudioManager AudioManager;

    /// <summary>The typed text is exactly the answer (as typed: no trimming, case counts).</summary>
    public bool IsPasswordComplete => string.Equals(userInput, correctAnswer ?? "", StringComparison.Ordinal);

    protected override void Start() => ShowInput();

    // A half-typed password never survives leaving the lock.
    protected override void OnDisable() => ResetInput();

    // Keys popped by this keyboard; their pops stop with it.
    [NonSerialized] readonly HashSet<Transform> _popped = new();

    protected override void OnDestroy()
    {
        foreach (var t in _popped) t?.DoKill();
        _popped.Clear();
    }

    public void ResetInput()
    {
        userInput = "";
        ShowInput();
    }

    public void OnLetterClicked(string letter)
    {
        PopSelectedKey();
        AudioManager?.StartPlayingAudio(0);
        if (userInput.Length >= (correctAnswer ?? "").Length)
        {
            ResetInput();
            return;
        }
        userInput += letter;
        ShowInput();
    }

    public void OnEnterClicked()
    {
        if (string.Equals(userInput.Trim(), correctAnswer ?? "", StringComparison.Ordinal)) SolvingManager?.OnSolvingCompleted.Invoke();
        else ResetInput();
    }

    void ShowInput()
    {
        if (textComponent != null) textComponent.Value = userInput;
    }

    void PopSelectedKey()
    {
        var key = EventSystem.Current.CurrentSelected;
        if (key == null) return;
        var t = key.Transform;
        _popped.Add(t);
        t.DoKill();
        t.LocalScale = Vector3.One;
        t.DoScale(KeyPopScale, KeyPopSeconds).SetEase(Ease.OutQuad)
            .OnComplete(() => t.DoScale(1f, KeyPopSeconds).SetEase(Ease.InQuad));
    }
}
