using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using static KX_Common.ShellLinks;

namespace KX_Common;

/// <summary>What a dial button does to its dial.</summary>
public enum SolvingButton
{
    Nothing = 0,
    Increment = 1,
    Decrement = 2,
}

/// <summary>The symbol cycle of one dial; exactly the symbol at <see cref="currentIndex"/> is shown.</summary>
[Serializable]
public class EachNumbers
{
    [Unseen] public int winIndex;
    public int currentIndex;
    public SceneObject[] objectsToChange = Array.Empty<SceneObject>();

    public void ShowFirstObject()
    {
        foreach (var o in objectsToChange) SetActive(o, false);
        currentIndex = 0;
        Show(true);
    }

    public void ChangeObjectUp() => Step(1);
    public void ChangeObjectDown() => Step(-1);

    void Step(int by)
    {
        int n = objectsToChange.Length;
        if (n == 0) return;
        Show(false);
        currentIndex = ((currentIndex + by) % n + n) % n;
        Show(true);
    }

    public void SetToCorrectObject()
    {
        Show(false);
        currentIndex = winIndex;
        Show(true);
    }

    public bool CheckCorrect() => currentIndex == winIndex;

    void Show(bool value)
    {
        if (currentIndex >= 0 && currentIndex < objectsToChange.Length) SetActive(objectsToChange[currentIndex], value);
    }
}

/// <summary>One dial: its two buttons and what they do, its symbols, and whether it may turn yet.</summary>
[Serializable]
public class ClickingButton
{
    public const float ShakeSeconds = 0.5f;
    public const float ShakeStrength = 5f;

    public Button upButton;
    public Button downButton;
    public SolvingButton upButtonType = SolvingButton.Increment;
    public SolvingButton downButtonType = SolvingButton.Decrement;
    public EachNumbers thisObjects = new EachNumbers();
    public bool canClick;
    [NonSerialized] public bool isAnimating;

    public void OnButtonClick(SolvingButton buttonType)
    {
        if (!canClick) return;
        if (buttonType == SolvingButton.Increment) thisObjects.ChangeObjectUp();
        else thisObjects.ChangeObjectDown();
    }

    /// <summary>A short shake of the pressed button, one at a time; returns the shake, or none while one runs.</summary>
    public Tween DoShakeRotation(Button button, object owner = null)
    {
        if (isAnimating || button == null) return null;
        isAnimating = true;
        var shake = button.Transform.DoShakeRotation(ShakeSeconds, new Vector3(ShakeStrength), 10, 90f, true)
            .OnComplete(() => isAnimating = false)
            .OnKill(() => isAnimating = false);
        if (owner != null) shake.SetTarget(owner);
        return shake;
    }
}

/// <summary>
/// A combination lock of dials stepped up and down by buttons. The dials stay frozen until every
/// clue of the lock has been read; the lock button then checks the combination. On success the
/// level's flag is saved and the clue reported at once, and the completion events follow a second later.
/// </summary>
public class BaseNumberSolving : Behaviour, IPointerClickHandler
{
    public const float CompletionDelaySeconds = 1f;

    public BaseLevelManager BaseLevelManager;
    public string SaveCompleteString = "";
    public ClickingButton[] ObjButtons = Array.Empty<ClickingButton>();
    public string SolvingName = "";
    public string KeyClueNotViewed = "";
    public string KeyLockButtonPress = "";
    public Button LockButton;
    public SceneObject LockImage;
    public SceneObject UnlockImage;
    public Button AutoSolveButton;
    public SceneObject SideHint;
    public SolvingManager SideSolvingManager;
    public List<bool> NumberOfClues = new List<bool>();
    public int HintUniqueID = -1;
    public AudioManager AudioManager;
    public SceneEvent OnClueViewed = new SceneEvent();
    public SceneEvent OnSideClueViewed = new SceneEvent();
    public SceneEvent OnCompleted = new SceneEvent();

    public bool IsAllCluesViewed { get; set; }
    public bool IsSideHintViewed { get; set; }
    public bool IsCompleted { get; set; }

    protected override void Awake()
    {
        Listen(LockButton, OnClickLockButton);
        foreach (var dial in ObjButtons)
        {
            if (dial == null) continue;
            var d = dial;
            // The shake and the caption come even while the dial may not turn.
            Listen(d.upButton, () => { d.OnButtonClick(d.upButtonType); OnClickSolvingButton(); d.DoShakeRotation(d.upButton, this); });
            Listen(d.downButton, () => { d.OnButtonClick(d.downButtonType); OnClickSolvingButton(); d.DoShakeRotation(d.downButton, this); });
        }
        Listen(AutoSolveButton, () => { OnClickSolvingButton(); AutoSolveSolving(); });
        // A paid skip of the shell turns the dials to the code and opens the lock.
        _skipHeard = SideSolvingManager;
        _skipHeard?.OnSolvingSkipped.AddListener(AutoSolveSolving);
    }

    [NonSerialized] SolvingManager _skipHeard;

    // Dials start from their first symbols at every opening.
    protected override void OnEnable()
    {
        foreach (var dial in ObjButtons) dial?.thisObjects.ShowFirstObject();
        if (IsAllCluesViewed && !IsCompleted) SetCanClick(true);
        if (IsAllCluesViewed)
        {
            if (!IsCompleted)
            {
                if (SideSolvingManager != null) SideSolvingManager.CanShowSolvingCanvas = true;
                if (LockButton != null) LockButton.SceneObject.SetActive(true);
                SetActive(LockImage, true);
                SetActive(UnlockImage, false);
            }
            if (IsSideHintViewed)
            {
                SetActive(SideHint, true);
                if (AutoSolveButton != null) AutoSolveButton.SceneObject.SetActive(true);
                return;
            }
        }
        SetActive(SideHint, false);
        if (AutoSolveButton != null) AutoSolveButton.SceneObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (SideSolvingManager != null) SideSolvingManager.CanShowSolvingCanvas = false;
    }

    // Only this lock's own shakes and wait go; other tweens of the scene keep running.
    protected override void OnDestroy()
    {
        Tweens.Kill(this);
        _skipHeard?.OnSolvingSkipped.RemoveListener(AutoSolveSolving);
    }

    public void ClueViewed(int index)
    {
        if (index < 0 || index >= NumberOfClues.Count) return;
        NumberOfClues[index] = true;
        if (NumberOfClues.Contains(false)) return;
        IsAllCluesViewed = true;
        SetCanClick(true);
        OnClueViewed.Invoke();
    }

    public void ShowSideHintClue()
    {
        SetActive(SideHint, true);
        IsSideHintViewed = true;
        OnSideClueViewed.Invoke();
        if (AutoSolveButton != null) AutoSolveButton.SceneObject.SetActive(true);
    }

    /// <summary>True when every dial shows its winning symbol.</summary>
    public bool CheckShowLock()
    {
        foreach (var dial in ObjButtons)
            if (dial != null && !dial.thisObjects.CheckCorrect()) return false;
        return true;
    }

    public void SetCanClick(bool value)
    {
        foreach (var dial in ObjButtons)
            if (dial != null) dial.canClick = value;
    }

    public void OnClickLockButton()
    {
        PlayLockSound();
        if (!IsAllCluesViewed || IsCompleted)
        {
            BaseLevelManager.ShowAlphaText(KeyClueNotViewed);
            return;
        }
        CheckWin();
    }

    /// <summary>An opened lock stays opened: a second win (a skip bound twice, auto-solve after the code) completes nothing again.</summary>
    public void CheckWin()
    {
        if (IsCompleted) return;
        foreach (var dial in ObjButtons)
        {
            if (dial == null || dial.thisObjects.CheckCorrect()) continue;
            BaseLevelManager.ShowAlphaText(KeyLockButtonPress);
            return;
        }
        IsCompleted = true;
        BaseLevelManager.SetFullScreenCanvasState(true);
        SetCanClick(false);
        ClearRuntimeListeners(LockButton);
        SetActive(LockImage, false);
        SetActive(UnlockImage, true);
        if (HintUniqueID != -1 && BaseLevelManager.BaseHintManager != null) BaseLevelManager.BaseHintManager.OnHintObjectSolved(HintUniqueID);
        if (!string.IsNullOrEmpty(SaveCompleteString)) BaseLevelManager.AddCustomStringToSaveData(SaveCompleteString);
        StartRoutine(Completion());
    }

    IEnumerator Completion()
    {
        yield return new WaitSeconds(CompletionDelaySeconds);
        BaseLevelManager.SetFullScreenCanvasState(false);
        OnCompleted.Invoke();
        SideSolvingManager?.OnSolvingCompleted.Invoke();
        OnSolvingClosed();
    }

    public void AutoSolveSolving()
    {
        foreach (var dial in ObjButtons) dial?.thisObjects.SetToCorrectObject();
        CheckWin();
    }

    public void SOLVE() => AutoSolveSolving();

    public void OnSolvingClosed()
    {
        if (SideSolvingManager != null) SideSolvingManager.CanShowSolvingCanvas = false;
        ClearRuntimeListeners(LockButton);
        SetActive(LockImage, false);
        SetActive(UnlockImage, false);
        if (LockButton != null) LockButton.SceneObject.SetActive(false);
        SetActive(SideHint, false);
    }

    public void OnClickSolvingButton()
    {
        PlayClickSound();
        BaseLevelManager.BaseHintManager?.HideHintGameObject();
        ShowAlphaText();
    }

    public void ShowAlphaText()
    {
        if (!IsAllCluesViewed) BaseLevelManager.ShowAlphaText(KeyClueNotViewed);
    }

    public void PlayClickSound()
    {
        if (IsAllCluesViewed) AudioManager?.StartPlayingAudio(0);
    }

    public void PlayLockSound() => AudioManager?.StartPlayingAudio(1);

    /// <summary>A tap on the lock itself.</summary>
    public virtual void OnPointerClick(PointerEventData eventData) => ShowAlphaText();
}
