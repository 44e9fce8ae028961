/*
 * Gives hints inside one hidden-object scene. A press of the hint button picks the first
 * uncompleted clue, stores its id in HintIndex and either calls OnHint at once or hands over to
 * the economy container, which calls OnHint after payment. OnHint looks the clue up again by that
 * id and shows a marker or a gliding hand, depending on its type. Clicks on the clue objects hide
 * the marker and, on the last object of a group, complete the whole group, which moves the order
 * on.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using static KX_Common.ShellLinks;

namespace KX_Common;

/// <summary>
/// The hints of one hidden-object scene, apart from the level's: its own clues in order, a marker
/// put on the object to find, and a hand gliding from an object to where it must go. A free or
/// already shown clue is displayed at once; any other is paid through the HUD each time it is asked for.
/// </summary>
public class BaseHiddenGameHintManager : Behaviour
{
    public const float SafeViewMin = 0.2f, SafeViewMax = 0.8f;
    public const float HandPauseSeconds = 0.01f;

    public BaseLevelManager BaseLevelManager;
    public HiddenGameManager HiddenGameManager;
    /// <summary>
    /// The list order is the order in which hints are given.
    /// </summary>
    public List<HintClueObjects> HintClueObjects = new List<HintClueObjects>();
    public Button HintButton;
    public SceneObject HintGameObject;
    public SceneObject HandGameObject;
    public float HandGlideDuration { get; set; } = 1f;
    public AudioManager AudioManager;
    public bool IsShowingHint { get; set; }
    /// <summary>
    /// Holds a clue's UniqueID, not its position in the list. It carries the choice across the
    /// payment, so it must be set before OnHint runs.
    /// </summary>
    public int HintIndex { get; set; }
    /// <summary>
    /// Places where the hand can end, picked by the clue's DirectCollectID.
    /// </summary>
    public Transform[] FinalPos = Array.Empty<Transform>();
    public Camera HiddenGameCamera;

    /// <summary>
    /// The running hand glide, or null once it has finished by itself.
    /// </summary>
    [NonSerialized] Routine _glide;

    protected override void Awake()
    {
        // Loads the chapter's record that AddShownHints later extends and writes back.
        if (BaseLevelManager != null) SaveManager.LoadHiddenGameHintData(BaseLevelManager.GetFolderName());
    }

    protected override void Start()
    {
        Listen(HintButton, () =>
        {
            AudioManager?.StartPlayingAudio(0);
            OnClickHintButton();
        });
        foreach (var clue in HintClueObjects)
        {
            if (clue?.Button == null) continue;
            var c = clue;
            clue.Button.OnClick.AddListener(() => OnHintObjectClicked(c));
        }
    }

    public void OnClickHintButton()
    {
        // A hint still on display is taken down first; the same clue is then shown afresh if it is
        // not completed yet.
        if (IsShowingHint)
        {
            HideHintGameObject();
            IsShowingHint = false;
        }
        ShowHint();
    }

    public virtual void ShowHint()
    {
        var next = GetCurrentHintInOrder();
        // Null means that no uncompleted clue is left, and the press then has no further effect.
        if (next == null) return;
        HintIndex = next.UniqueID;
        ShowPopUpHint(next);
    }

    /// <summary>
    /// A clue stays current until it is completed, so asking again repeats it instead of skipping
    /// ahead.
    /// </summary>
    public HintClueObjects GetCurrentHintInOrder() => HintClueObjects.Find(c => c != null && !c.IsCompleted);

    public void ShowPopUpHint(HintClueObjects nextHintClue)
    {
        if (nextHintClue == null) return;
        // A completed clue passes the request to the next one in order. That lookup returns only
        // uncompleted clues, so the call does not circle back here.
        if (nextHintClue.IsCompleted)
        {
            OnClickHintButton();
            return;
        }
        // Set again because callers can come here directly with a clue of their own choice.
        HintIndex = nextHintClue.UniqueID;
        if (nextHintClue.IsFreeHint || nextHintClue.IsShown)
        {
            OnHint();
            return;
        }
        var container = ContainerOf(BaseLevelManager);
        // A level without the economy container has free hints.
        if (container == null) OnHint();
        else container.OnClickHiddenGameHintButton(HiddenGameManager != null ? HiddenGameManager.HiddenGameUniqueID : -1);
    }

    /// <summary>Shows clue <see cref="HintIndex"/>; the container calls it once the hint is paid.</summary>
    public virtual void OnHint()
    {
        IsShowingHint = true;
        var clue = GetHintClueObject(HintIndex);
        if (clue == null) return;
        // A zoomed background is reset for each custom hint, but for a marker only when its target
        // lies outside the middle of the view. The reset comes before the display calls below,
        // which read the positions.
        if (HiddenGameManager != null && HiddenGameManager.HasBGPinchZoom &&
            (clue.HintType == HintType.Custom || (clue.Button != null && !CheckIfInsideViewport(ViewportPointOf(clue.Button.Transform)))))
            HiddenGameManager.RevertKXScrollRectScale();
        if (clue.HintType == HintType.DirectCollect) OnShowHintTypeDirectCollect(clue);
        else if (clue.HintType == HintType.Custom) OnShowHintTypeCustom(clue);
    }

    // Seen through the camera of the target's own canvas (none for an overlay canvas, whose
    // world units are screen pixels); the scene's camera for a target outside any canvas.
    Vector3 ViewportPointOf(Transform target)
    {
        var canvas = target.SceneObject.GetComponentInParent<Canvas>();
        var cam = canvas != null ? canvas.EventCamera : HiddenGameCamera;
        if (cam != null) return cam.WorldToViewportPoint(target.Position);
        var screen = RectTransformUtility.WorldToScreenPoint(null, target.Position);
        // Turns pixels into a 0 to 1 share of the screen: 960 on a width of 1920 gives 0.5. The
        // lower bound of 1 prevents a division by zero.
        return new Vector3(screen.X / Math.Max(1, Screen.Width), screen.Y / Math.Max(1, Screen.Height), 0f);
    }

    public virtual void OnShowHintTypeDirectCollect(HintClueObjects currentHint)
    {
        if (currentHint.Button != null) DisplayHintAt(currentHint.Button.Transform.Position);
    }

    public virtual void OnShowHintTypeCustom(HintClueObjects currentHint) => DisplayHandHint(currentHint);

    public void DisplayHintAt(Vector3 position)
    {
        ShowHintGameObject();
        if (HintGameObject != null) HintGameObject.Transform.Position = position;
    }

    public void DisplayHandHint(HintClueObjects currentHint)
    {
        if (currentHint == null) return;
        int end = currentHint.DirectCollectID;
        var from = currentHint.Button != null ? currentHint.Button.Transform.Position : Vector3.Zero;
        // With an id outside FinalPos or an empty slot the target equals the start, so the hand
        // appears and stays still on the object.
        var to = end >= 0 && end < FinalPos.Length && FinalPos[end] != null ? FinalPos[end].Position : from;
        // Two glides at once would both move the same hand, so the earlier one is stopped first.
        if (_glide != null) StopRoutine(_glide);
        _glide = StartRoutine(Glide(from, to));
    }

    IEnumerator Glide(Vector3 from, Vector3 to)
    {
        ShowHandGameObject();
        // Shows the movement twice, with a short pause before the second pass. At the default
        // duration the hand is up for about 2 s.
        for (int pass = 0; pass < 2; pass++)
        {
            if (pass == 1) yield return new WaitSeconds(HandPauseSeconds);
            SetHand(from);
            float elapsed = 0f;
            while (elapsed < HandGlideDuration)
            {
                // The share of time passed is the share of the way: 0.25 s of a 1 s glide puts the
                // hand a quarter along.
                SetHand(Vector3.Lerp(from, to, Math.Clamp(HandGlideDuration > 0f ? elapsed / HandGlideDuration : 1f, 0f, 1f)));
                yield return null;
                // Added after the wait, so the first frame of each pass shows the hand at its
                // start.
                elapsed += Time.DeltaTime;
            }
        }
        yield return null;
        HideHandGameObject();
        HideHintGameObject();
        // Cleared so that the next hint does not try to stop a routine that has already ended.
        _glide = null;
    }

    void SetHand(Vector3 p)
    {
        if (HandGameObject != null) HandGameObject.Transform.Position = p;
    }

    public void OnHintObjectClicked(HintClueObjects hintClueObject)
    {
        HideHintGameObject();
        // Clicks on earlier objects of a group only hide the marker; the one flagged IsLast
        // completes the clues.
        if (hintClueObject == null || !hintClueObject.IsLast) return;
        // Completes exactly the listed ids, so the last clue must list its own id to be completed
        // too. Ids without a clue are skipped.
        foreach (int id in hintClueObject.OrderIDs)
        {
            var c = GetHintClueObject(id);
            if (c != null) c.IsCompleted = true;
        }
    }

    public HintClueObjects GetHintClueObject(int index) => HintClueObjects.Find(c => c != null && c.UniqueID == index);

    public void HideHintGameObject() => SetActive(HintGameObject, false);
    public void ShowHintGameObject() => SetActive(HintGameObject, true);
    public void ShowHandGameObject() => SetActive(HandGameObject, true);
    public void HideHandGameObject() => SetActive(HandGameObject, false);

    /// <summary>True inside the middle of the view, where a marker is seen without unzooming.</summary>
    public static bool CheckIfInsideViewport(Vector3 position) =>
        position.X > SafeViewMin && position.X < SafeViewMax && position.Y > SafeViewMin && position.Y < SafeViewMax;

    /// <summary>Records a hint as shown for this level and scene, and writes the chapter's record.</summary>
    public void AddShownHints(int hintID)
    {
        string level = BaseLevelManager.CurrentLevelName;
        // Without a scene manager the hints are filed under scene -1.
        int scene = HiddenGameManager != null ? HiddenGameManager.HiddenGameUniqueID : -1;
        var table = SaveManager.LevelHiddenGameHintData.JSONShownHint;
        // The record is nested: level name, then scene id, then the list of shown hint ids. A new
        // level is added with its scene and hint in one go, a new scene is added to the existing
        // level, and otherwise the id joins the scene's list.
        int i = table.FindIndex(e => e.key == level);
        if (i < 0) table.Add(new JSONHiddenGameHintData(level, new List<JSONIntKeyListValue> { new JSONIntKeyListValue(scene, new List<int> { hintID }) }));
        else
        {
            var values = table[i].listValues;
            int j = values.FindIndex(v => v.key == scene);
            if (j < 0) values.Add(new JSONIntKeyListValue(scene, new List<int> { hintID }));
            else values[j].values.Add(hintID);
        }
        SaveManager.SaveHiddenGameHintData(BaseLevelManager.GetFolderName());
    }

    /// <summary>
    /// Returns a blank clue that is not added to HintClueObjects.
    /// </summary>
    public HintClueObjects HintCustomAddBehaviour() => new HintClueObjects();
}
