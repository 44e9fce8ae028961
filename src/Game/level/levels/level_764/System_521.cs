using Engine;
using Engine.UI;

namespace KX_Common.KX_Level_764;

/// <summary>
/// A code entry that takes two different answers, each once: symbol buttons append their string,
/// delete takes the last one off, confirm checks. The level's two entries share the answers (the
/// level script marks the one the first entry took as used in the second), so together they take
/// both, in either order. A win raises the completion of the lock shell the entry sits in.
/// </summary>
public class System_521 : Behaviour
{
    public const string WrongCaption = "KX_L764_insttext_31";
    public const int ClickClip = 1;

    public bool canInteract;
    public Text displayText;
    [Unseen] public List<string> winText = new List<string>();
    [Unseen] public List<string> SecondwinText = new List<string>();
    public List<string> currentText = new List<string>();
    public int maxTextLengh = 7;
    public SceneEvent onSolvingCompleted = new SceneEvent();
    public BaseLevelManager BaseLevelManager;
    public AudioManager audioManager;
    public SolvingManager SolvingManager;
    [Unseen] public bool Solve1;
    [Unseen] public bool Solve2;
    // The pad's keys as the scene binds them (symbols, delete, confirm): what a player and the hint find on it.
    public Button[] symbolButtons = Array.Empty<Button>();
    public Button deleteButton;
    public Button checkButton;

    // One completion per opening: a skip pressed twice must not hand the entry both answers.
    [NonSerialized] bool _won;

    protected override void OnEnable()
    {
        _won = false;
        ResetSolving();
    }

    public void TextToAdd(string value)
    {
        if (!canInteract) return;
        PlayClicSFX();
        if (Shown.Length >= maxTextLengh) return;
        currentText.Add(value ?? "");
        Show();
        PlayClicSFX();
    }

    public void RemoveText()
    {
        if (!canInteract) return;
        PlayClicSFX();
        if (currentText.Count == 0) return;
        currentText.RemoveAt(currentText.Count - 1);
        Show();
    }

    public void CheckSolving()
    {
        if (!canInteract) return;
        if (!Solve1 && AreListsEqual(currentText, winText)) Solve1 = true;
        else if (!Solve2 && AreListsEqual(currentText, SecondwinText)) Solve2 = true;
        else
        {
            BaseLevelManager?.ShowAlphaText(WrongCaption);
            ResetSolving();
            return;
        }
        displayText?.SceneObject.SetActive(false);
        canInteract = false;
        Won();
    }

    public void ResetSolving()
    {
        currentText.Clear();
        Show();
    }

    public void MakeClueViewed() => canInteract = true;

    public bool GetClueViewed() => canInteract;

    public void Skip1() => Skip();

    public void Skip2() => Skip();

    void Skip()
    {
        if (_won) return;
        if (!Solve1) Solve1 = true;
        else if (!Solve2) Solve2 = true;
        else return;
        canInteract = false;
        Won();
    }

    public void PlayClicSFX() => audioManager?.StartPlayingAudio(ClickClip);

    public static bool AreListsEqual(IReadOnlyList<string> a, IReadOnlyList<string> b)
    {
        if (a == null || b == null) return a == b;
        if (a.Count != b.Count) return false;
        for (int i = 0; i < a.Count; i++)
            if (!string.Equals(a[i], b[i], StringComparison.Ordinal)) return false;
        return true;
    }

    public void Won()
    {
        if (_won) return;
        _won = true;
        SolvingManager?.OnSolvingCompleted?.Invoke();
    }

    string Shown => displayText != null ? displayText.Value : string.Concat(currentText);

    void Show()
    {
        if (displayText != null) displayText.Value = string.Concat(currentText);
    }
}
