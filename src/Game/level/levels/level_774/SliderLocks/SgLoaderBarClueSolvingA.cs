using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace KX_Common.KX_Level_774;

/// <summary>
/// A gear lock: a bar of whole steps that the lock's wheel advances one step a tap (back to 0 after
/// 10), and a check button that opens the lock when the bar stands at the answer. Nothing reacts
/// until the lock's clue has been read (its shell may show).
/// </summary>
public class SgLoaderBarClueSolvingA : Behaviour
{
    public const float ShakeSeconds = 0.5f;
    public const float CompletionDelaySeconds = 1f;
    public const int WrapAt = 10;
    public const string WrongKey = "KX_L774_Int_41";

    public Slider MainSlider;
    public Button LockBTN;
    public Button Clickablebutton;
    [Unseen] public int Answerframe;
    public SolvingManager solvingManager;
    public AudioManager audioManager;
    public SceneObject Lockimage;
    public SceneObject UnlockImage;
    public string SaveNamer = "";
    public int HintCompletedID = -1;
    [NonSerialized] public bool iSmoving;
    [NonSerialized] public bool IswinA;

    BaseLevelManager Hub => solvingManager != null ? solvingManager.BaseLevelManager : null;
    bool CanPlay => solvingManager != null && solvingManager.CanShowSolvingCanvas;

    protected override void Start()
    {
        Clickablebutton?.OnClick.AddListener(decolider);
        LockBTN?.OnClick.AddListener(CheckWin);
    }

    protected override void OnEnable() => ResetAA();

    protected override void OnDestroy() => Tweens.Kill(this);

    /// <summary>The wheel: one step on, 10 wraps to 0; one tap per shake.</summary>
    public void decolider()
    {
        if (iSmoving || !CanPlay) return;
        iSmoving = true;
        audioManager?.StartPlayingAudio(4);
        var wheel = Clickablebutton != null ? Clickablebutton.Transform : null;
        if (wheel != null)
            wheel.DoShakeScale(ShakeSeconds, new Vector3(0.2f), 10, 90f, false).SetTarget(this).OnComplete(() =>
            {
                iSmoving = false;
                wheel.LocalScale = Vector3.One;
            });
        else iSmoving = false;
        if (MainSlider != null) MainSlider.Value = MainSlider.Value >= WrapAt ? 0 : MainSlider.Value + 1;
    }

    public void CheckWin()
    {
        Hub?.BaseHintManager?.HideHintGameObject();
        if (iSmoving || !CanPlay) return;
        audioManager?.StartPlayingAudio(5);
        if (!IsWinArea() || IswinA)
        {
            Hub?.ShowAlphaText(WrongKey);
            return;
        }
        IswinA = true;
        Hub?.SetAnimationCanvasState(true);
        SaveFlags();
        Hub?.BaseHintManager?.OnHintObjectSolved(HintCompletedID);
        ShowOpen();
        Invoke(nameof(callater), CompletionDelaySeconds);
    }

    public bool IsWinArea() => MainSlider != null && (int)MainSlider.Value == Answerframe;

    /// <summary>The shell's skip: the bar to the answer and the lock open at once; an open lock is not opened again.</summary>
    public void skip()
    {
        if (IswinA) return;
        IswinA = true;
        Hub?.BaseHintManager?.OnHintObjectSolved(HintCompletedID);
        if (MainSlider != null) MainSlider.Value = Answerframe;
        ShowOpen();
        SaveFlags();
        solvingManager?.OnSolvingCompleted.Invoke();
    }

    public void ResetAA()
    {
        if (MainSlider != null) MainSlider.Value = 0;
    }

    public void SwipeRight()
    {
        if (MainSlider != null) MainSlider.Value += 1;
    }

    public void SwipeLeft()
    {
        if (MainSlider != null) MainSlider.Value -= 1;
    }

    // The cover taken at the win goes with the completion, so the level is not left blocked.
    public void callater()
    {
        Hub?.SetAnimationCanvasState(false);
        solvingManager?.OnSolvingCompleted.Invoke();
    }

    void ShowOpen()
    {
        Lockimage?.SetActive(false);
        UnlockImage?.SetActive(true);
    }

    void SaveFlags()
    {
        if (!string.IsNullOrEmpty(SaveNamer)) Hub?.AddCustomStringToSaveData(SaveNamer);
        Hub?.AddCustomStringToSaveData(Level774Ids.Flags.GearsReleased);
    }
}
