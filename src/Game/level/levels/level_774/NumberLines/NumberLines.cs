using Engine;
using Engine.UI;

namespace KX_Common.KX_Level_774;

/// <summary>
/// The number-lines board: numbered nodes, each saying how many lines must end at it. Tapping two
/// nodes draws the line between them when both still need one; tapping a drawn line takes it away.
/// The board is solved when every node is down to 0.
/// </summary>
public class Manager : Behaviour
{
    public const float CompletionDelaySeconds = 1f;
    public const int SolvedClue = 58;

    public NumberLine[] numberLines = Array.Empty<NumberLine>();
    public PuzzleManager puzzleManager;
    public bool canPlay;
    [NonSerialized] public NumberLine selectedNumber;
    public AudioManager audioManager;
    public AudioManager audioManager2;
    public Line[] Lines = Array.Empty<Line>();
    [NonSerialized] public bool Istart;

    // A board solved once reports once: the shell's skip after a win must not complete it again.
    [NonSerialized] bool _won;

    BaseLevelManager Hub => puzzleManager != null ? puzzleManager.BaseLevelManager : null;

    protected override void Start()
    {
        foreach (var line in Lines) line?.SceneObject.SetActive(false);
        Istart = true;
    }

    // Every later opening starts the board afresh.
    protected override void OnEnable()
    {
        if (Istart) resetGame();
    }

    public void canplay(bool value) => canPlay = value;

    public void selectNumber(NumberLine number)
    {
        if (number == null) return;
        if (selectedNumber == null)
        {
            selectedNumber = number;
            audioManager2?.StartPlayingAudio(0);
            number.onGlow();
        }
        else if (selectedNumber == number)
        {
            audioManager?.StartPlayingAudio(0);
            deSelectNumber();
        }
        else
        {
            audioManager?.StartPlayingAudio(1);
            MakeLine(selectedNumber, number);
        }
    }

    public void deSelectNumber()
    {
        selectedNumber?.offGlow();
        selectedNumber = null;
    }

    public void MakeLine(NumberLine a, NumberLine b)
    {
        var line = findMatchLine(a.ConnectedLines, b.ConnectedLines);
        if (a.CurrentValue < 1 || b.CurrentValue < 1 || line == null || line.ActiveSelf)
        {
            deSelectNumber();
            return;
        }
        a.deCreaseCount();
        b.deCreaseCount();
        line.SetActive(true);
        deSelectNumber();
        winCheck();
    }

    /// <summary>The first of <paramref name="first"/>'s lines that also ends at the other node, in the first node's order.</summary>
    public SceneObject findMatchLine(SceneObject[] first, SceneObject[] second)
    {
        if (first == null || second == null) return null;
        foreach (var line in first)
            if (line != null && Array.IndexOf(second, line) >= 0) return line;
        return null;
    }

    public void winCheck()
    {
        foreach (var n in numberLines)
            if (n != null && !n.winCheck()) return;
        win();
    }

    public void win()
    {
        canPlay = false;
        Complete();
    }

    void Complete()
    {
        if (_won) return;
        _won = true;
        Hub?.BaseHintManager?.CompleteGivenHints(SolvedClue);
        Hub?.AddCustomStringToSaveData(Level774Ids.Flags.NumberLinesSolved);
        Invoke(nameof(callater), CompletionDelaySeconds);
    }

    public void callater() => puzzleManager?.OnPuzzleCompleted.Invoke();

    public void resetGame()
    {
        foreach (var n in numberLines) n?.resetNumberLine();
        foreach (var line in Lines) line?.SceneObject.SetActive(false);
        deSelectNumber();
        canPlay = true;
    }

    public void skipGame()
    {
        foreach (var n in numberLines) n?.skipNumberLine();
        foreach (var line in Lines) line?.SceneObject.SetActive(line.isAns);
        canPlay = false;
        Complete();
    }

    /// <summary>The board has been solved (or skipped) in this scene life.</summary>
    public bool IsWon => _won;
}

/// <summary>One node of the board: its number counts down as lines end at it.</summary>
public class NumberLine : Behaviour
{
    public Manager manager;
    public SceneObject[] ConnectedLines = Array.Empty<SceneObject>();
    public int CurrentValue;
    [NonSerialized] public int startValue;
    [NonSerialized] public Text UIText;
    [NonSerialized] public SceneObject Glow;

    protected override void Start()
    {
        startValue = CurrentValue;
        if (Transform.ChildCount > 0) UIText = Transform.GetChild(0).SceneObject.GetComponent<Text>();
        if (Transform.ChildCount > 1) Glow = Transform.GetChild(1).SceneObject;
        updateText();
    }

    /// <summary>The node's button.</summary>
    public void selectNumber()
    {
        if (manager != null && manager.canPlay) manager.selectNumber(this);
    }

    public void inCreaseCount()
    {
        CurrentValue++;
        manager?.audioManager?.StartPlayingAudio(0);
        updateText();
    }

    public void deCreaseCount()
    {
        CurrentValue--;
        updateText();
    }

    public void resetNumberLine()
    {
        CurrentValue = startValue;
        updateText();
    }

    public bool winCheck() => CurrentValue == 0;

    public void skipNumberLine()
    {
        if (UIText != null) UIText.Value = "0";
    }

    public void onGlow() => Glow?.SetActive(true);
    public void offGlow() => Glow?.SetActive(false);

    public void updateText()
    {
        if (UIText != null) UIText.Value = CurrentValue.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}

/// <summary>One possible line of the board, on the line's own object; tapping it takes it away.</summary>
public class Line : Behaviour
{
    public NumberLine nl1;
    public NumberLine nl2;
    [Unseen] public bool isAns;

    public void undoLine()
    {
        nl1?.inCreaseCount();
        nl2?.inCreaseCount();
        SceneObject.SetActive(false);
    }
}
