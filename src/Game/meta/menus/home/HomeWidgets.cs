/*
 * Runs independent pieces of the home screen: level counts, a dismissing overlay, a scroll that
 * pauses under a finger, the play button, a snapping list, an overlap-driven zoom and a localized
 * number. The components do not call one another; each takes its references from public fields and
 * reacts to engine callbacks. The level counts and the localized number draw once in Start, then
 * again on an event from outside their object, which is why both unsubscribe in OnDestroy. The
 * list and the zoom compare positions each frame in Update and keep a little state between frames.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using UTF;

namespace ZELK_QOR;

/// <summary>Completed and total levels per group of chapters, and per group of mini-games.</summary>
public class CategoryLevelCompleteData : Behaviour
{
    [Serializable]
    public class CategoryLevelComplete
    {
        public MainMenuUpdated.ChaperCategory ChapterCategoryType;
        public Text TotalLevelsText, CompletedLevelsText;
        public EnumLevelCategory[] Categories = Array.Empty<EnumLevelCategory>();
    }

    /// <summary>Total levels of the brain-challenge, relax and casual mini-game groups.</summary>
    public static readonly int[] MiniGameGroupTotals = { 150 + 200 + 240 + 50, 600 + 99 + 1550, 100 + 1000 + 30 };

    public CategoryLevelComplete[] CategoryLevelCompleteDataArray = Array.Empty<CategoryLevelComplete>();
    /// <summary>
    /// Matched by position with MiniGameGroupTotals and with the done array in Refresh, so
    /// reordering the entries in the scene puts numbers on the wrong tile. Their Categories are not
    /// read.
    /// </summary>
    public CategoryLevelComplete[] MiniGameCategoryLevelCompleteDataArray = Array.Empty<CategoryLevelComplete>();
    /// <summary>
    /// Kept from Start so that OnDestroy removes the listener from the same hub it was added to.
    /// </summary>
    [NonSerialized] public DataManager dataManager;

    protected override void Start()
    {
        dataManager = DataManager.Instance;
        dataManager?.OnUIUpdate.AddListener(Refresh);
        Refresh();
    }

    protected override void OnDestroy() => dataManager?.OnUIUpdate.RemoveListener(Refresh);

    /// <summary>
    /// Recomputes the texts from the hub's saved progress. Start calls it directly, so the texts
    /// are right before the first update event arrives.
    /// </summary>
    public void Refresh()
    {
        var hub = dataManager;
        if (hub == null) return;
        foreach (var group in CategoryLevelCompleteDataArray)
        {
            if (group == null) continue;
            // Sums start afresh per group, so a group with no categories shows 0 of 0.
            int total = 0, completed = 0;
            foreach (var c in group.Categories)
            {
                total += UtilityClass.GetTotalNoOfLevels(c, hub.levelData);
                completed += UtilityClass.GetTotalNoOfLevelCompleted(c, hub.levelData);
            }
            Write(group, total, completed);
        }
        // The order must follow MiniGameGroupTotals: the four games of the first row belong to 150
        // + 200 + 240 + 50 = 640 levels, the second row to 2249 and the third to 1130.
        int[] done =
        {
            hub.GetLevelCompletedScrewGame() + hub.GetLevelCompletedCarGame() + hub.GetLevelCompletedHexaGame() + hub.GetLevelCompletedZeduZizovazGame(),
            hub.GetLevelCompletedTapToBlastGame() + hub.GetLevelCompletedBubbleShooterGame() + hub.GetLevelCompletedDotGame(),
            hub.GetLevelCompletedBusTrafficGame() + hub.GetLevelCompletedTileMatchGame() + hub.GetLevelCompletedFruitsGame(),
        };
        // Stops at the shorter array, so a scene with fewer tiles works and extra tiles stay
        // untouched; empty slots are skipped.
        for (int i = 0; i < MiniGameCategoryLevelCompleteDataArray.Length && i < done.Length; i++)
            if (MiniGameCategoryLevelCompleteDataArray[i] is { } group) Write(group, MiniGameGroupTotals[i], done[i]);
    }

    static void Write(CategoryLevelComplete group, int total, int completed)
    {
        if (group.TotalLevelsText != null) group.TotalLevelsText.Value = total.ToString(CultureInfo.InvariantCulture);
        if (group.CompletedLevelsText != null) group.CompletedLevelsText.Value = completed.ToString(CultureInfo.InvariantCulture);
    }
}

/// <summary>A full-screen button that closes what lies under it.</summary>
public class BlackButton : Behaviour
{
    [NonSerialized] public Button blackBtn;
    public SceneObject blackButtonGameObject;

    protected override void Start()
    {
        blackBtn = GetComponent<Button>();
        // The target is read at the click, not at Start, so it may be assigned or replaced later.
        blackBtn?.OnClick.AddListener(() => blackButtonGameObject?.SetActive(false));
    }
}

/// <summary>The credits scroll: a press stops it, letting go runs it again.</summary>
public class CreditsPage : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public Animator animator;

    public void OnPointerDown(PointerEventData eventData)
    {
        // Speed 0 holds the animation at its current point, so release continues from there and
        // does not restart.
        if (animator != null) animator.Speed = 0f;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (animator != null) animator.Speed = 1f;
    }
}

/// <summary>The play button, shown once the home intro has played.</summary>
public class EnablePlayButton : Behaviour
{
    public SceneObject playButton;
    public Animator playButtonAnimator;

    protected override void Start()
    {
        // Covers a return to the home scene after the intro has played; on the first visit the
        // button waits for a call to ShowPlayButton.
        if (UtilityData.MainMenuAnimShown) ShowPlayButton();
    }

    public void ShowPlayButton()
    {
        playButton?.SetActive(true);
        playButtonAnimator?.SetTrigger("0");
    }
}

/// <summary>A vertical list that settles on whole items once a fling has slowed down.</summary>
public class ScrollingObjectSnap : Behaviour, IEndDragHandler
{
    /// <summary>Below this speed a released list starts settling; above it a fling cancels the settling.</summary>
    public const float SettleSpeed = 200f;

    public ScrollRect scrollRect;
    public RectTransform contentRect;
    public RectTransform SampleListItem;
    public VerticalLayoutGroup verticalLayoutGroup;
    [NonSerialized] public bool IsSnapped;
    /// <summary>
    /// Distance the content may move in one frame while settling. It grows by SnapForce times the
    /// frame time, so settling accelerates, and a fast fling resets it to zero.
    /// </summary>
    public float SnapSpeed;
    public float SnapForce = 100f;

    /// <summary>
    /// Distance between the tops of neighbouring items: height 100 with spacing 20 gives 120.
    /// Missing references count as 0, and Update does nothing until the sum is positive, which also
    /// guards its division.
    /// </summary>
    float Step => (SampleListItem != null ? SampleListItem.Rect.Height : 0f) + (verticalLayoutGroup != null ? verticalLayoutGroup.Spacing : 0f);

    protected override void Start() => IsSnapped = true;

    public void OnEndDrag(PointerEventData eventData) => IsSnapped = false;

    protected override void Update()
    {
        if (scrollRect == null || contentRect == null || Step <= 0f) return;
        float speed = scrollRect.Velocity.Length();
        if (!IsSnapped)
        {
            // Content moves towards negative Y as the index grows. With a step of 120, Y = -250
            // gives 2.08, so index 2 and target -240; an exact half goes to the even index.
            int index = (int)MathF.Round(-contentRect.LocalPosition.Y / Step, MidpointRounding.ToEven);
            if (speed < SettleSpeed)
            {
                // Stops the remaining scroll motion, which would otherwise pull against the
                // settling below.
                scrollRect.Velocity = Vector2.Zero;
                SnapSpeed += SnapForce * Time.DeltaTime;
                float target = -(index * Step);
                var p = contentRect.LocalPosition;
                float y = Maths.MoveTowards(p.Y, target, SnapSpeed);
                contentRect.LocalPosition = new Vector3(p.X, y, p.Z);
                if (Maths.Approximately(y, target)) IsSnapped = true;
            }
        }
        // Uses the speed read before it was zeroed above, so a frame that settles cannot also
        // count as a fling.
        if (speed > SettleSpeed)
        {
            SnapSpeed = 0f;
            IsSnapped = false;
        }
    }

    /// <summary>
    /// Jumps without animation, using the same sign rule as the settling: index 2 with a step of
    /// 120 puts Y at -240.
    /// </summary>
    public void MoveToIndex(int index)
    {
        if (contentRect == null) return;
        var p = contentRect.LocalPosition;
        contentRect.LocalPosition = new Vector3(p.X, -(Step * index), p.Z);
    }
}

/// <summary>Enlarges the images that overlap this rectangle, and lets them shrink back once they leave it.</summary>
public class UICollisionDetector : Behaviour
{
    public List<RectTransform> imagesToCheck = new();
    public RectTransform thisRectTransform;
    /// <summary>
    /// Images already told to enlarge. Membership makes the zoom start once on entry and not again
    /// each frame.
    /// </summary>
    [NonSerialized] public readonly HashSet<RectTransform> overlappingImages = new();
    public float scaleSpeed = 5f;
    public Vector3 targetScaleOnEnter = new(1.05f, 1.05f, 1.05f);
    public Vector3 targetScaleOnExit = Vector3.One;

    /// <summary>
    /// Shared buffer that each Bounds call overwrites; the two corners needed are copied out before
    /// the next call.
    /// </summary>
    readonly Vector3[] _corners = new Vector3[4];
    readonly List<RectTransform> _left = new();

    protected override void Update()
    {
        if (thisRectTransform == null) return;
        foreach (var image in imagesToCheck)
        {
            if (image == null || !Overlaps(image, thisRectTransform) || overlappingImages.Contains(image)) continue;
            StartRoutine(ScaleTo(image, targetScaleOnEnter));
            overlappingImages.Add(image);
        }
        _left.Clear();
        // Leavers are gathered first so that the set is not changed while it is being enumerated.
        // A null image counts as having left and is removed without scaling.
        foreach (var image in overlappingImages)
            if (image == null || !Overlaps(image, thisRectTransform)) _left.Add(image);
        foreach (var image in _left)
        {
            if (image != null) StartRoutine(ScaleTo(image, targetScaleOnExit));
            overlappingImages.Remove(image);
        }
    }

    /// <summary>Strict overlap of the two rectangles in world space; touching edges do not overlap.</summary>
    public bool Overlaps(RectTransform a, RectTransform b)
    {
        var (aMin, aMax) = Bounds(a);
        var (bMin, bMax) = Bounds(b);
        // With X ranges 0 to 10 and 10 to 20, the test 10 < 10 fails, so neighbours that only
        // touch are not enlarged.
        return aMin.X < bMax.X && bMin.X < aMax.X && aMin.Y < bMax.Y && bMin.Y < aMax.Y;
    }

    (Vector3 Min, Vector3 Max) Bounds(RectTransform rect)
    {
        rect.GetWorldCorners(_corners);
        // Relies on corners 0 and 2 being opposite, with 0 the lower in both X and Y.
        return (_corners[0], _corners[2]);
    }

    /// <summary>
    /// Takes 1 / scaleSpeed seconds, 0.2 at the default 5. Halfway, at 0.1, a scale going from 1 to
    /// 1.05 stands at 1.025.
    /// </summary>
    IEnumerator ScaleTo(RectTransform image, Vector3 target)
    {
        var start = image.LocalScale;
        float elapsed = 0f;
        while (elapsed < 1f / scaleSpeed)
        {
            image.LocalScale = Vector3.Lerp(start, target, Maths.Clamp01(elapsed * scaleSpeed));
            elapsed += Time.DeltaTime;
            yield return null;
        }
        // The loop ends without drawing the last step, so the exact target is set here.
        image.LocalScale = target;
    }
}

/// <summary>A component with no behaviour, kept for the scenes that carry it.</summary>
public class TestBtn : Behaviour { }

/// <summary>Shows a key with one number in it (such as "Chapter {0}") in the current language, again on every change.</summary>
public class LocalizeNumber : Behaviour
{
    public string Key = "";
    public int Number;
    public Text TextUI;

    protected override void Start()
    {
        // A text assigned in the scene wins; the component's own object is searched only without
        // one.
        TextUI ??= GetComponent<Text>();
        Show();
        LocalizationManager.OnLocalizationChanged += Show;
    }

    /// <summary>
    /// The event is static, so a handler left on it would keep this component referenced after its
    /// scene is gone.
    /// </summary>
    protected override void OnDestroy() => LocalizationManager.OnLocalizationChanged -= Show;

    /// <summary>
    /// Code that changes Key or Number must call this itself; only a language change triggers it.
    /// An empty key leaves the present text alone.
    /// </summary>
    public void Show()
    {
        if (TextUI != null && !string.IsNullOrEmpty(Key)) TextUI.Value = LocalizationManager.Localize(Key, Number);
    }
}
