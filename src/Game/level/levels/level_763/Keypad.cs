/*
 * Holds the typed digits and judges them. Start wires the buttons, and each handler first passes
 * through Open, which sounds the key and refuses it until bIsClueViewed is set. Value,
 * CurrentIndex and the Numbers images change together with each digit typed or taken off. A right
 * code goes from OnClickEnterButton into OnSolvingSkipped, the same path a skip uses, which
 * invokes OnSolvingCompleted after a delay. Enabling the component empties the entry but leaves
 * the clue flag as it was.
 */
using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Engine.UI;
using Platform;

namespace KX_Common.KX_Level_763;

/// <summary>
/// The keypad of level 763: digit keys fill up to nine places, clear takes the last one off,
/// enter checks the code. It takes input only once its clues (the blue book and the diary) have
/// been seen. A right code shows the code, blocks input and completes the shell a second later.
/// </summary>
public class L98_S2_Manager : Behaviour
{
    public const int MaxDigits = 9, KeyClip = 0;
    public const float CompletionDelay = 1f;
    public const string ClosedCaption = "KX_L763_Alpha_9", LengthCaption = "KX_L763_Alpha_18", SolvedFlag = "KeyboardSolvingCompleted";

    public bool bIsClueViewed;
    /// <summary>
    /// Set when the ninth digit goes in, before the code is compared with Answer, so it does not
    /// mean solved. The hint manager reads it to point at lockBtn.
    /// </summary>
    [NonSerialized] public bool win;
    public SceneObject lockBtn;
    public SceneObject hintGlow;
    public SolvingManager SolvingManager;
    public AudioManager AudioManager;
    public List<Button> KeyButtons = new List<Button>();
    public Button EnterButton;
    public Button ClearButton;
    public Image[] Numbers = Array.Empty<Image>();
    public Sprite[] NumberSprites = Array.Empty<Sprite>();
    [NonSerialized] public Stack<int> Value = new Stack<int>();
    /// <summary>
    /// Its length is the number of digits enter demands, so it must not exceed MaxDigits or the
    /// length of Numbers, or the code could not be typed.
    /// </summary>
    [Unseen] public int[] Answer = Array.Empty<int>();
    /// <summary>
    /// The next free place, equal to Value.Count; a change to one must go with the same change to
    /// the other.
    /// </summary>
    [NonSerialized] public int CurrentIndex;
    public Transform[] CursorPoints = Array.Empty<Transform>();
    public SceneObject Cursor;

    // One completion per opening, whether the code is entered or skipped.
    [NonSerialized] bool _solved;

    BaseLevelManager Level => SolvingManager?.BaseLevelManager;

    protected override void Start()
    {
        for (int i = 0; i < KeyButtons.Count; i++)
        {
            // The lambda needs its own copy: a for variable is shared by all passes, so every key
            // would otherwise send KeyButtons.Count. A button's position in the list is its digit.
            int digit = i;
            KeyButtons[i]?.OnClick.AddListener(() => OnClickKeyButton(digit));
        }
        ClearButton?.OnClick.AddListener(OnClickClearButton);
        EnterButton?.OnClick.AddListener(OnClickEnterButton);
    }

    protected override void OnEnable() => OnSolvingReset();

    public void OnSolvingReset()
    {
        // Lifts the screen block in case a solved path left it on.
        Level?.SetFullScreenCanvasState(false);
        win = false;
        _solved = false;
        hintGlow?.SetActive(false);
        CurrentIndex = 0;
        MoveCursor(0);
        Value.Clear();
        foreach (var image in Numbers) Clear(image);
    }

    public void OnClueViewed()
    {
        bIsClueViewed = true;
        // Two gates open together: the flag lets the keys work, and this lets the shell show the
        // lock at all.
        if (SolvingManager != null) SolvingManager.CanShowSolvingCanvas = true;
    }

    public void OnClickKeyButton(int i)
    {
        if (!Open()) return;
        // The second test keeps Numbers[CurrentIndex] below in range when fewer than nine images
        // are set.
        if (CurrentIndex >= MaxDigits || CurrentIndex >= Numbers.Length)
        {
            Vibration.Vibrate();
            return;
        }
        Value.Push(i);
        Show(Numbers[CurrentIndex], i);
        CurrentIndex++;
        // The ninth digit fills index 8 and brings CurrentIndex to 9: there is no next place, so
        // the cursor is hidden.
        if (CurrentIndex >= MaxDigits)
        {
            Cursor?.SetActive(false);
            win = true;
        }
        else MoveCursor(CurrentIndex);
    }

    public void OnClickClearButton()
    {
        if (!Open()) return;
        if (Value.Count == 0)
        {
            Vibration.Vibrate();
            return;
        }
        Value.Pop();
        // CurrentIndex points past the last digit, so it steps back first: with four digits it
        // goes from 4 to 3 and Numbers[3] is blanked.
        CurrentIndex--;
        if (CurrentIndex < Numbers.Length) Clear(Numbers[CurrentIndex]);
        // Also turns the cursor back on after the ninth digit has hidden it.
        MoveCursor(CurrentIndex);
    }

    public void OnClickEnterButton()
    {
        if (!Open()) return;
        // Equal lengths are settled here, so typed[j] stays in range in the loop below.
        if (Value.Count != Answer.Length)
        {
            Vibration.Vibrate();
            ShowAlphaText(LengthCaption);
            return;
        }
        // The stack holds the last digit on top: typing order is its reverse.
        var typed = Value.Reverse().ToArray();
        for (int j = 0; j < Answer.Length; j++)
        {
            if (typed[j] == Answer[j]) continue;
            // A wrong code stays on show; the player takes digits off with clear.
            Vibration.Vibrate();
            return;
        }
        OnSolvingSkipped();
    }

    /// <summary>The solved path: the right code entered, or the shell's skip.</summary>
    public void OnSolvingSkipped()
    {
        if (_solved) return;
        _solved = true;
        Level?.AddCustomStringToSaveData(SolvedFlag);
        // With the flag down, Open refuses the keys during the completion delay.
        bIsClueViewed = false;
        Cursor?.SetActive(false);
        // A skip can come with nothing typed, so the whole answer is drawn here. A digit without a
        // sprite is logged and its place left as it is.
        for (int j = 0; j < Answer.Length && j < Numbers.Length; j++)
        {
            if (Answer[j] >= 0 && Answer[j] < NumberSprites.Length) Show(Numbers[j], Answer[j]);
            else Log.Error($"Invalid sprite index: {Answer[j]}. Ensure Answer values are within the bounds of NumberSprites.");
        }
        Level?.SetFullScreenCanvasState(true);
        Invoke(nameof(OnSolvingCompleted), CompletionDelay);
    }

    public void OnSolvingCompleted()
    {
        // Input is given back before the listeners run.
        Level?.SetFullScreenCanvasState(false);
        SolvingManager?.OnSolvingCompleted?.Invoke();
    }

    public void ShowAlphaText(string key) => Level?.ShowAlphaText(key);

    public void PlayClickSound() => AudioManager?.StartPlayingAudio(KeyClip);

    // Every key sounds; before the clues are seen it only says so.
    bool Open()
    {
        PlayClickSound();
        if (bIsClueViewed) return true;
        ShowAlphaText(ClosedCaption);
        return false;
    }

    void Show(Image image, int digit)
    {
        if (image == null) return;
        // A digit without a sprite leaves the image enabled but empty.
        image.Sprite = digit >= 0 && digit < NumberSprites.Length ? NumberSprites[digit] : null;
        image.Enabled = true;
    }

    static void Clear(Image image)
    {
        if (image == null) return;
        image.Sprite = null;
        image.Enabled = false;
    }

    void MoveCursor(int place)
    {
        if (Cursor == null) return;
        Cursor.SetActive(true);
        // For a place without a point the cursor stays visible where it last was.
        if (place >= 0 && place < CursorPoints.Length && CursorPoints[place] != null) Cursor.Transform.Position = CursorPoints[place].Position;
    }
}
