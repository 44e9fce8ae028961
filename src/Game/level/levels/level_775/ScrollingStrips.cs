using Engine;
using Engine.Tweening;
using Engine.UI;

namespace KX_Common.KX_Level_775;

/// <summary>
/// One of the two endless picture strips of the yard's sign: the player drags it sideways, it
/// wraps round, and after each drag it snaps to the nearest picture. It is right when its last
/// picture stands at the reference place. Sits on the strip's scroll view, whose drag end it hears.
/// </summary>
public abstract class ScrollStrip : Behaviour, IEndDragHandler
{
    public const float SnapSeconds = 0.35f;

    public ScrollRect scrollRect;
    public RectTransform contentPanelTransform;
    public HorizontalLayoutGroup HLG;
    public RectTransform[] ItemList = Array.Empty<RectTransform>();
    public PrintWin winChecker;
    [NonSerialized] public float itemWidthWithSpacing;
    [NonSerialized] public int loopCount;
    [NonSerialized] public float loopWidth;
    [NonSerialized] public Tween currentSnapTween;
    [NonSerialized] public bool loopJustHappened;
    public float loopCooldown = 0.1f;
    [NonSerialized] public float loopTimer;
    public AudioManager audioManager;

    /// <summary>The strip's result: its last picture is at the reference place.</summary>
    public abstract bool IsRight { get; set; }

    /// <summary>The level's hint clue this strip keeps.</summary>
    public abstract int HintClueID { get; }

    protected override void Start()
    {
        if (contentPanelTransform == null || ItemList.Length == 0 || ItemList[0] == null) return;
        itemWidthWithSpacing = ItemList[0].Rect.Width + (HLG != null ? HLG.Spacing : 0f);
        loopCount = ItemList.Length;
        loopWidth = itemWidthWithSpacing * loopCount;
        int n = (int)MathF.Ceiling(Screen.Width / itemWidthWithSpacing) + 2 * loopCount;
        for (int i = 0; i < n; i++)
        {
            var copy = Instantiate(ItemList[i % loopCount].SceneObject, contentPanelTransform);
            copy.Transform.SetAsLastSibling();
        }
    }

    float X
    {
        get => contentPanelTransform.AnchoredPosition.X;
        set => contentPanelTransform.AnchoredPosition = contentPanelTransform.AnchoredPosition with { X = value };
    }

    protected override void Update()
    {
        if (contentPanelTransform == null || loopWidth <= 0f) return;
        float x = X;
        if (x < -loopWidth || x > 0f)
        {
            X = x < -loopWidth ? x + loopWidth : x - loopWidth;
            if (scrollRect != null) scrollRect.Velocity = default;
            loopJustHappened = true;
            loopTimer = loopCooldown;
        }
        if (loopJustHappened)
        {
            loopTimer -= Time.DeltaTime;
            if (loopTimer <= 0f) loopJustHappened = false;
        }
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        audioManager?.StartPlayingAudio(0);
        if (!loopJustHappened) SnapToNearestItem();
    }

    /// <summary>The picture a content position shows at the reference place (halves to even).</summary>
    public int IndexAt(float x) => loopCount == 0 ? 0 : Math.Abs(Maths.RoundToInt(x / itemWidthWithSpacing)) % loopCount;

    public void SnapToNearestItem()
    {
        if (contentPanelTransform == null || itemWidthWithSpacing <= 0f) return;
        float target = itemWidthWithSpacing * Maths.Round(X / itemWidthWithSpacing);
        if (currentSnapTween is { IsActive: true }) currentSnapTween.Kill();
        currentSnapTween = contentPanelTransform.DoAnchorPosX(target, SnapSeconds).SetEase(Ease.OutCubic).SetTarget(this)
            .OnComplete(() => Snapped(target));
    }

    void Snapped(float target)
    {
        if (scrollRect != null) scrollRect.Velocity = default;
        if (winChecker == null) return;
        var clue = winChecker.baseHintManager?.GetHintClueObject(HintClueID);
        if (IndexAt(target) == loopCount - 1)
        {
            IsRight = true;
            winChecker.CheckBoth();
            if (clue != null) clue.IsCompleted = true;
        }
        else
        {
            IsRight = false;
            if (clue != null) clue.IsCompleted = false;
            if (winChecker.baseHintManager != null)
                winChecker.baseHintManager.SelectedHint = winChecker.baseHintManager.GetHintClueObject(Level775Ids.Clues.Sign);
        }
    }

    protected override void OnDestroy() => currentSnapTween?.Kill();
}

/// <summary>The sign's top strip.</summary>
public class Sccroll : ScrollStrip
{
    public bool isScrollA = true;
    public override bool IsRight { get => isScrollA; set => isScrollA = value; }
    public override int HintClueID => Level775Ids.Clues.TopStrip;
}

/// <summary>The sign's bottom strip.</summary>
public class ScrollB : ScrollStrip
{
    public bool isScrollB = true;
    public override bool IsRight { get => isScrollB; set => isScrollB = value; }
    public override int HintClueID => Level775Ids.Clues.BottomStrip;
}

/// <summary>
/// The pair's checker: with both strips right the sign opens (the strips slide apart and its
/// cover goes); then its knob has to be pulled almost to its end, which hands over to the level.
/// </summary>
public class PrintWin : Behaviour
{
    public const double KnobThreshold = 0.9;

    public Sccroll isAWin;
    public ScrollB isBWin;
    public SceneObject Img;
    public SceneObject Scroll1;
    public SceneObject Scroll2;
    public float targetY = 50f;
    public float targetY2 = -50f;
    public float duration = 1f;
    public Slider Slider;
    public LevelManager_775 LevelManager;
    public bool isCheck;
    public AudioManager audioManager;
    public BaseHintManager baseHintManager;

    // The sign opens once: a strip snapped right again later must not open it a second time.
    [NonSerialized] bool _opened;

    public bool IsOpened => _opened;

    BaseLevelManager Hub => LevelManager != null ? LevelManager.BaseLevelManager : null;

    public void CheckBoth()
    {
        if (isAWin != null && isAWin.isScrollA && isBWin != null && isBWin.isScrollB) CompleteAnimation();
    }

    public void CompleteAnimation()
    {
        if (_opened) return;
        _opened = true;
        audioManager?.StartPlayingAudio(0);
        Hub?.AddCustomStringToSaveData(Level775Ids.Flags.SwipeAnimationCompleted);
        Hub?.ShowAlphaText(Level775Ids.Texts.SignOpen);
        var sign = baseHintManager?.GetHintClueObject(Level775Ids.Clues.Sign);
        if (sign != null) sign.NextHintID = Level775Ids.Clues.Knob;
        Img?.SetActive(false);
        LevelManager?.Top?.SetActive(false);
        LevelManager?.Bottom?.SetActive(false);
        Scroll1?.Transform.DoMoveY(targetY, duration).SetTarget(this);
        Scroll2?.Transform.DoMoveY(targetY2, duration).SetTarget(this);
    }

    public void KnobdragFinish()
    {
        audioManager?.StartPlayingAudio(1);
        if (isCheck) return;
        Hub?.ShowAlphaText(Level775Ids.Texts.SignOpen);
        if (Slider == null || Slider.Value < KnobThreshold) return;
        isCheck = true;
        Slider.Value = 1f;
        baseHintManager?.CompleteGivenHints(Level775Ids.Clues.Knob);
        baseHintManager?.CompleteGivenHints(Level775Ids.Clues.Sign);
        LevelManager?.BG1CustomSolving1Completed();
    }

    protected override void OnDestroy() => Tweens.Kill(this);
}
