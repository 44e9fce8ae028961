using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Engine.UI;
using Platform;

namespace KX_Common.KX_Level_774;

/// <summary>
/// A keypad lock: keys typed into slots with a blinking cursor, clear for the last entry, enter to
/// try. Entries show as the key's glyph, or in marker mode as a marker over the pressed key. The lock
/// opens when the typed sequence is the answer; nothing reacts before the lock's clue is read.
/// </summary>
public class SGTypingA_774 : Behaviour
{
    public const int MarkerEntries = 4;
    public const int GlyphEntries = 6;
    public const int CursorSlots = 4;
    public const float CompletionDelaySeconds = 1f;
    public const string FullKey = "KX_L774_Int_40";

    public bool bIsClueViewed;
    public SolvingManager SolvingManager;
    public AudioManager AudioManager;
    public AudioManager AudioManager2;
    public List<Button> KeyButtons = new List<Button>();
    public Button EnterButton;
    public Button ClearButton;
    public int HintID = -1;
    public Image[] Numbers = Array.Empty<Image>();
    public Sprite[] NumberSprites = Array.Empty<Sprite>();
    public bool IsNotSolving;
    public string SaveString = "";
    public Stack<int> Value = new Stack<int>();
    [Unseen] public int[] Answer = Array.Empty<int>();
    public int CurrentIndex;
    public Transform[] CursorPoints = Array.Empty<Transform>();
    public SceneObject Cursor;

    // Opened once per scene life: a skip after the right answer must not open it again.
    [NonSerialized] bool _opened;

    BaseLevelManager Hub => SolvingManager != null ? SolvingManager.BaseLevelManager : null;
    int MaxEntries => IsNotSolving ? MarkerEntries : GlyphEntries;

    protected override void Start()
    {
        for (int i = 0; i < KeyButtons.Count; i++)
        {
            int key = i;
            KeyButtons[i]?.OnClick.AddListener(() => OnClickKeyButton(key));
        }
        ClearButton?.OnClick.AddListener(OnClickClearButton);
        EnterButton?.OnClick.AddListener(OnClickEnterButton);
    }

    protected override void OnEnable()
    {
        // The clue read before a restart is read still: the shell may show, so the keys answer.
        if (!_opened && SolvingManager != null && SolvingManager.CanShowSolvingCanvas) bIsClueViewed = true;
        OnSolvingReset();
    }

    public void OnClueViewed()
    {
        bIsClueViewed = true;
        if (SolvingManager != null) SolvingManager.CanShowSolvingCanvas = true;
    }

    public void OnSolvingReset()
    {
        Hub?.SetFullScreenCanvasState(false);
        HideMarker();
        CurrentIndex = 0;
        ShowCursorAt(0);
        Value.Clear();
        foreach (var slot in Numbers) ClearSlot(slot);
    }

    public void OnClickKeyButton(int i)
    {
        if (!bIsClueViewed) return;
        HideMarker();
        if (Value.Count >= MaxEntries)
        {
            AudioManager?.StartPlayingAudio(1);
            Hub?.ShowAlphaText(FullKey);
            Vibration.Vibrate();
            return;
        }
        Value.Push(i);
        AudioManager2?.StartPlayingAudio(0);
        var slot = CurrentIndex < Numbers.Length ? Numbers[CurrentIndex] : null;
        if (slot != null)
        {
            if (IsNotSolving)
            {
                if (i >= 0 && i < KeyButtons.Count && KeyButtons[i] != null) slot.Transform.Position = KeyButtons[i].Transform.Position;
            }
            else if (i >= 0 && i < NumberSprites.Length) slot.Sprite = NumberSprites[i];
            slot.Enabled = true;
        }
        CurrentIndex++;
        if (CurrentIndex >= CursorSlots) Cursor?.SetActive(false);
        else ShowCursorAt(CurrentIndex);
    }

    public void OnClickClearButton()
    {
        HideMarker();
        AudioManager?.StartPlayingAudio(0);
        if (!bIsClueViewed) return;
        if (Value.Count == 0)
        {
            Vibration.Vibrate();
            return;
        }
        Value.Pop();
        CurrentIndex--;
        if (CurrentIndex < Numbers.Length) ClearSlot(Numbers[CurrentIndex]);
        ShowCursorAt(CurrentIndex);
    }

    public void OnClickEnterButton()
    {
        if (!bIsClueViewed) return;
        HideMarker();
        if (Value.Count != Answer.Length)
        {
            Vibration.Vibrate();
            AudioManager?.StartPlayingAudio(1);
            return;
        }
        if (!TypedIsAnswer())
        {
            AudioManager?.StartPlayingAudio(1);
            Vibration.Vibrate();
            return;
        }
        AudioManager?.StartPlayingAudio(0);
        OnSolvingSkipped();
    }

    /// <summary>The opening, also the shell's skip: saved, reported, the answer shown, the shell told a second later.</summary>
    public void OnSolvingSkipped()
    {
        if (_opened) return;
        _opened = true;
        HideMarker();
        if (!string.IsNullOrEmpty(SaveString)) Hub?.AddCustomStringToSaveData(SaveString);
        Hub?.BaseHintManager?.OnHintObjectSolved(HintID);
        bIsClueViewed = false;
        Cursor?.SetActive(false);
        // Markers take the answer from its end, glyphs from its start; each slot tests the value it shows.
        int n = Answer.Length;
        for (int j = 0; j < n && j < Numbers.Length; j++)
        {
            int shown = IsNotSolving ? Answer[n - 1 - j] : Answer[j];
            if (shown < 0 || shown >= NumberSprites.Length)
            {
                Log.Error(string.Format("Invalid sprite index: {0}. Ensure Answer values are within the bounds of NumberSprites.", shown));
                continue;
            }
            var slot = Numbers[j];
            if (slot == null) continue;
            if (!IsNotSolving) slot.Sprite = NumberSprites[shown];
            else if (shown < KeyButtons.Count && KeyButtons[shown] != null) slot.Transform.Position = KeyButtons[shown].Transform.Position;
            slot.Enabled = true;
        }
        Hub?.SetFullScreenCanvasState(true);
        Invoke(nameof(OnSolvingCompleted), CompletionDelaySeconds);
    }

    // The cover taken at the opening goes with it, so a level without a follow-up is not left blocked.
    public void OnSolvingCompleted()
    {
        Hub?.SetFullScreenCanvasState(false);
        SolvingManager?.OnSolvingCompleted.Invoke();
    }

    public void PlayClickSound() => AudioManager?.StartPlayingAudio(0);

    /// <summary>For the hint: the typed sequence is the answer. A wrong one of the right length buzzes.</summary>
    public bool IsWinAreaA()
    {
        if (Value.Count != Answer.Length) return false;
        if (TypedIsAnswer()) return true;
        Vibration.Vibrate();
        return false;
    }

    public bool CheckforWin() => Value.Count == Answer.Length && TypedIsAnswer();

    /// <summary>The lock has opened in this scene life.</summary>
    public bool IsOpened => _opened;

    // The stack holds the last key on top: reversed, it is the typing order.
    bool TypedIsAnswer()
    {
        var typed = Value.Reverse().ToArray();
        if (typed.Length != Answer.Length) return false;
        for (int i = 0; i < typed.Length; i++)
            if (typed[i] != Answer[i]) return false;
        return true;
    }

    void ShowCursorAt(int index)
    {
        if (Cursor == null) return;
        Cursor.SetActive(true);
        if (index >= 0 && index < CursorPoints.Length && CursorPoints[index] != null) Cursor.Transform.Position = CursorPoints[index].Position;
    }

    void ClearSlot(Image slot)
    {
        if (slot == null) return;
        slot.Enabled = false;
        if (!IsNotSolving) slot.Sprite = null;
    }

    void HideMarker() => Hub?.BaseHintManager?.HideHintGameObject();
}
