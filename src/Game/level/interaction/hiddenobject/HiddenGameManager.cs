/*
 * Runs a hidden-object scene from opening to reward, and the layer beneath its picture that
 * penalises missed taps. A find comes in through OnHiddenObjectCollected, or its split variant
 * when objects are grouped; the object flies to its slot, the count rises, and a delayed check
 * compares it with MaxCount. When they match, the collect panel appears, and one of its two
 * collect methods leads to OnHiddenGameCompleted, which raises the event, closes the scene and
 * gives the reward. The Load methods rebuild the same counts from saved progress without flights,
 * sounds or checks, and are meant to run before play.
 */
using System.Numerics;
using Engine;
using Engine.Effects;
using Engine.Tweening;
using Engine.UI;
using static KX_Common.ShellLinks;

namespace KX_Common;

/// <summary>One object to find: the object on the picture (with its button), its filled icon and its outline in the list.</summary>
[Serializable]
public class HiddenGameObjects
{
    public SceneObject HiddenGameObject;
    public SceneObject SlotGameObject;
    public SceneObject AlphaSlotObject;

    /// <summary>
    /// Looked up on each call, and null when the object is missing or has no Button.
    /// </summary>
    public Button Button => HiddenGameObject != null ? HiddenGameObject.GetComponent<Button>() : null;
}

/// <summary>One group of objects found together, by their positions in the scene's object list.</summary>
[Serializable]
public class HiddenGameSplits
{
    /// <summary>
    /// Positions in HiddenGameManager.HiddenGameObjects. The split methods take an index into this
    /// list: with {4, 7, 9}, index 1 means object 7.
    /// </summary>
    public List<int> HiddenGameObjectIndex = new List<int>();
    /// <summary>
    /// Finds made in this group. The group is finished when this equals the length of the list
    /// above, so each object has to be counted once.
    /// </summary>
    [NonSerialized] public int collectCount;
}

/// <summary>
/// A full-screen hidden-object scene of a level: a picture of its own in which the player finds a
/// list of objects, group by group when the objects are split. A found object grows, flies to the
/// middle of the screen and into its slot; when all are found (or the scene is skipped for a
/// price) the collect panel ends the scene. The object's own progress flag is the level's; this
/// component writes only the completion flag.
/// </summary>
public class HiddenGameManager : Behaviour
{
    public const float FoundScale = 1.5f;
    public const float FlightSeconds = 0.5f;
    /// <summary>
    /// Slightly longer than the two flight legs of 0.5 seconds each, so the checks run after the
    /// object has landed in its slot.
    /// </summary>
    public const float CheckDelaySeconds = 1.1f;
    public const float GatheringSeconds = 2f;
    // Where a found object passes on its way to the list, for a scene seen through its own camera.
    public static readonly Vector3 FlightMiddle = new(0f, 1f, 0f);

    public int HiddenGameUniqueID = -1;
    public BaseLevelManager BaseLevelManager;
    public List<HiddenGameObjects> HiddenGameObjects = new List<HiddenGameObjects>();
    public BaseHiddenGameHintManager BaseHiddenGameHintManager;
    public Button SkipButton;
    public Button BackButton;
    public Button HintButton;
    public SceneObject HiddenObjectPanel;
    public SceneObject ClickCountPanel;
    public SceneObject HiddenGame;
    public SceneObject HiddenGameCamera;
    public SceneObject HiddenGameCanvas;
    public SceneObject HiddenGameClickBlock;
    [NonSerialized] public int CurrentCount;
    /// <summary>
    /// Compared for equality with CurrentCount, so it has to match the number of objects that can
    /// be found, or the scene will not finish by finding them.
    /// </summary>
    public int MaxCount = 12;
    public string HiddenGameCompletedSaveString = "";
    public bool HasSplits;
    /// <summary>
    /// The group being searched. It equals HiddenGameSplits.Count once the last group is done, and
    /// the range checks then ignore further split finds.
    /// </summary>
    [NonSerialized] public int CurrentSplit;
    public List<HiddenGameSplits> HiddenGameSplits = new List<HiddenGameSplits>();
    public SceneObject CollectObjectPanel;
    public ParticleSystem CollectEffect;
    public SceneEvent OnOpened = new SceneEvent();
    public SceneEvent OnCompleted = new SceneEvent();
    public SceneEvent OnClosed = new SceneEvent();
    public AudioManager AudioManager;
    public bool HasBGPinchZoom;
    public KXHGScrollRect HiddenGameScrollRect;
    public ValueCountButton HiddenGameHintText;
    public ValueCountButton HiddenGameSkipText;
    /// <summary>
    /// Set by HiddenGameSkip; it withholds the reward, while the completion flag is still written.
    /// </summary>
    [NonSerialized] public bool IsSkipped;

    // The view we subscribed to, so a re-enable never subscribes twice and disabling lets go of it.
    [NonSerialized] KXHGScrollRect _pinchHeard;

    public bool IsOpen => HiddenGame != null && HiddenGame.ActiveInHierarchy;

    protected override void Start()
    {
        Listen(BackButton, OnClickBackButton);
        Listen(SkipButton, OnClickSkipButton);
    }

    protected override void OnEnable()
    {
        if (HasBGPinchZoom) SetUpKXScrollRect();
    }

    protected override void OnDisable()
    {
        if (HasBGPinchZoom) RemoveKXScrollRect();
    }

    // Only the scene's own flights go; other tweens of the level keep running.
    protected override void OnDestroy()
    {
        RemoveKXScrollRect();
        Tweens.Kill(this);
    }

    // Open and close

    public void HiddenGameOpen()
    {
        // Listeners run before the scene is shown; on closing, likewise, OnClosed is raised while
        // the scene is still visible.
        OnOpened.Invoke();
        ShowScene(true);
        BaseLevelManager?.ChangeBGAudioVolume(true);
    }

    public void HiddenGameClose()
    {
        OnClosed.Invoke();
        ShowScene(false);
        BaseLevelManager?.ChangeBGAudioVolume(false);
    }

    void ShowScene(bool value)
    {
        SetActive(HiddenGame, value);
        SetActive(HiddenGameCamera, value);
        SetActive(HiddenGameCanvas, value);
        SetActive(HiddenGameClickBlock, value);
    }

    public void OnClickBackButton()
    {
        PlayButtonSound();
        HideHintGameObject();
        HiddenGameClose();
    }

    /// <summary>The skip itself is asked for by the level container's listener on the same button.</summary>
    public void OnClickSkipButton()
    {
        PlayButtonSound();
        HideHintGameObject();
    }

    /// <summary>
    /// Fills the count up to MaxCount and runs the check directly, so a skip ends through the same
    /// path as finding everything, without the delay.
    /// </summary>
    public void HiddenGameSkip()
    {
        IsSkipped = true;
        CurrentCount = MaxCount;
        CheckAllHiddenGameObjectCollected();
    }

    // Found objects

    public void OnHiddenObjectCollected(int index)
    {
        if (index < 0 || index >= HiddenGameObjects.Count) return;
        FlyToSlot(HiddenGameObjects[index]);
        Counted();
    }

    /// <summary>
    /// Here index is a position within the current group, not in the full object list. Out-of-range
    /// values are dropped before anything is counted.
    /// </summary>
    public void OnHiddenObjectSplitCollected(int index)
    {
        if (CurrentSplit < 0 || CurrentSplit >= HiddenGameSplits.Count) return;
        var split = HiddenGameSplits[CurrentSplit];
        if (index < 0 || index >= split.HiddenGameObjectIndex.Count) return;
        int at = split.HiddenGameObjectIndex[index];
        if (at < 0 || at >= HiddenGameObjects.Count) return;
        split.collectCount++;
        FlyToSlot(HiddenGameObjects[at]);
        // The group changes only after the delay, so its outlines stay visible until the last
        // object has landed.
        if (split.collectCount == split.HiddenGameObjectIndex.Count) Invoke(nameof(OnCurrentSplitCompleted), CheckDelaySeconds);
        Counted();
    }

    void Counted()
    {
        CurrentCount++;
        AudioManager?.StartPlayingAudio(1);
        HideHintGameObject();
        // Each find schedules its own check, which does nothing unless the count equals MaxCount
        // by then.
        Invoke(nameof(CheckAllHiddenGameObjectCollected), CheckDelaySeconds);
    }

    /// <summary>
    /// Flies in two legs, first to the middle of the screen and then to the slot. The tweens take
    /// this component as their target so that OnDestroy can kill them.
    /// </summary>
    void FlyToSlot(HiddenGameObjects found)
    {
        var o = found.HiddenGameObject;
        if (o == null) return;
        var button = found.Button;
        // Disabled at once, so a second tap during the flight cannot count the same object again.
        if (button != null) button.Enabled = false;
        // Last among its siblings, the object is drawn over the others on its way.
        o.Transform.SetAsLastSibling();
        // Growth is relative to the current size: a scale of 0.8 becomes 1.2.
        float grown = o.Transform.LocalScale.X * FoundScale;
        o.Transform.DoScale(grown, FlightSeconds).SetTarget(this);
        o.Transform.DoMove(MiddleOfScreen(o.Transform), FlightSeconds).SetEase(Ease.InFlash).SetTarget(this).OnComplete(() =>
        {
            var slot = found.SlotGameObject;
            // The slot's position is read when the second leg starts, not when the object is
            // tapped. Without a slot the object stays in the middle until it is hidden.
            var end = slot != null ? slot.Transform.Position : o.Transform.Position;
            o.Transform.DoMove(end, FlightSeconds).SetEase(Ease.InFlash).SetTarget(this).OnComplete(() =>
            {
                // The flying object gives way to the filled icon in the list, which reset keeps
                // hidden until now.
                o.SetActive(false);
                SetActive(found.SlotGameObject, true);
            });
        });
    }

    // Through the scene's own camera the middle is its world point (0, 1, 0); a scene drawn on an
    // overlay canvas, whose world units are screen pixels, flies to the middle of the screen instead.
    Vector3 MiddleOfScreen(Transform flying)
    {
        var canvas = flying.SceneObject.GetComponentInParent<Canvas>();
        var cam = canvas != null ? canvas.EventCamera : null;
        if (cam != null) return FlightMiddle;
        // On an overlay canvas of 1920 by 1080 this is the point (960, 540).
        var screen = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        return flying is RectTransform rt && RectTransformUtility.ScreenPointToWorldPointInRectangle(rt, screen, null, out var world)
            ? world : new Vector3(screen, 0f);
    }

    public void OnCurrentSplitCompleted()
    {
        if (CurrentSplit < 0 || CurrentSplit >= HiddenGameSplits.Count) return;
        SetOutlines(HiddenGameSplits[CurrentSplit], false);
        CurrentSplit++;
        // After the last group there is nothing to open; the final count check ends the scene.
        if (CurrentSplit == HiddenGameSplits.Count) return;
        OpenSplit(HiddenGameSplits[CurrentSplit]);
    }

    /// <summary>
    /// Shows the group's outlines in the list and enables its buttons. After a reset with groups, a
    /// button stays disabled until its group is opened here.
    /// </summary>
    void OpenSplit(HiddenGameSplits split)
    {
        foreach (var o in ObjectsOf(split))
        {
            SetActive(o.AlphaSlotObject, true);
            SetButton(o, true);
        }
    }

    void SetOutlines(HiddenGameSplits split, bool value)
    {
        foreach (var o in ObjectsOf(split)) SetActive(o.AlphaSlotObject, value);
    }

    IEnumerable<HiddenGameObjects> ObjectsOf(HiddenGameSplits split)
    {
        // Indices out of range and null entries are skipped, so one wrong index in a group does
        // not stop the rest from opening.
        foreach (int i in split.HiddenGameObjectIndex)
            if (i >= 0 && i < HiddenGameObjects.Count && HiddenGameObjects[i] != null) yield return HiddenGameObjects[i];
    }

    static void SetButton(HiddenGameObjects o, bool value)
    {
        var b = o.Button;
        if (b != null) b.Enabled = value;
    }

    /// <summary>
    /// An empty save string means that no completion flag is written; the collect panel opens
    /// either way.
    /// </summary>
    public void CheckAllHiddenGameObjectCollected()
    {
        if (CurrentCount != MaxCount) return;
        if (!string.IsNullOrEmpty(HiddenGameCompletedSaveString)) BaseLevelManager?.AddCustomStringToSaveData(HiddenGameCompletedSaveString);
        OnAllObjectCollected();
    }

    /// <summary>
    /// Leaves only the collect panel to act on: the skip, back and hint buttons go, along with the
    /// object list and the click counter.
    /// </summary>
    public void OnAllObjectCollected()
    {
        SetActive(CollectObjectPanel, true);
        SetActive(SkipButton?.SceneObject, false);
        SetActive(BackButton?.SceneObject, false);
        SetActive(HintButton?.SceneObject, false);
        SetActive(HiddenObjectPanel, false);
        SetActive(ClickCountPanel, false);
        HideHintGameObject();
    }

    // Completion

    public void ShowAllObjectMoveAnimation()
    {
        PlayButtonSound();
        SetActive(CollectObjectPanel, false);
        Invoke(nameof(OnHiddenGameCompleted), GatheringSeconds);
    }

    public void ShowDirectCollect()
    {
        PlayButtonSound();
        SetActive(CollectObjectPanel, false);
        OnHiddenGameCompleted();
    }

    /// <summary>
    /// OnCompleted is raised while the scene is still open, then the scene closes, and the reward
    /// comes last.
    /// </summary>
    public void OnHiddenGameCompleted()
    {
        OnCompleted.Invoke();
        HiddenGameClose();
        HiddenGameCompleted();
    }

    public void HiddenGameCompleted()
    {
        if (!BaseKXCommonClass.GiveRewardOnComplete || IsSkipped) return;
        GameManagerOf(BaseLevelManager)?.OnGoldCoinCollectEffectMove(BaseKXCommonClass.HIDDEN_GAME_COMPLETE_REWARD_VALUE);
    }

    /// <summary>Every object back on the picture; with groups only the first group open. Progress flags stay.</summary>
    public void HiddenGameReset()
    {
        HideHintGameObject();
        CurrentCount = 0;
        if (!HasSplits)
        {
            foreach (var o in HiddenGameObjects)
            {
                if (o == null) continue;
                SetActive(o.HiddenGameObject, true);
                SetButton(o, true);
                SetActive(o.SlotGameObject, false);
                SetActive(o.AlphaSlotObject, true);
            }
            return;
        }
        // Everything is closed first, and only then is the first group opened, so objects of later
        // groups cannot be tapped early.
        foreach (var o in HiddenGameObjects)
        {
            if (o == null) continue;
            SetActive(o.HiddenGameObject, true);
            SetButton(o, false);
            SetActive(o.SlotGameObject, false);
            SetActive(o.AlphaSlotObject, false);
        }
        CurrentSplit = 0;
        foreach (var split in HiddenGameSplits) split.collectCount = 0;
        if (HiddenGameSplits.Count > 0) OpenSplit(HiddenGameSplits[0]);
    }

    // Replay from the level's flags, before play

    public void LoadOnObjectCollected(int index)
    {
        if (index < 0 || index >= HiddenGameObjects.Count) return;
        var o = HiddenGameObjects[index];
        SetActive(o.HiddenGameObject, false);
        SetActive(o.SlotGameObject, true);
        CurrentCount++;
    }

    /// <summary>Groups are replayed in order: a group's advance always moves on from the current one.</summary>
    public void LoadOnSplitObjectCollected(int index, int splitIndex)
    {
        if (splitIndex < 0 || splitIndex >= HiddenGameSplits.Count) return;
        var split = HiddenGameSplits[splitIndex];
        if (index < 0 || index >= split.HiddenGameObjectIndex.Count) return;
        int at = split.HiddenGameObjectIndex[index];
        if (at < 0 || at >= HiddenGameObjects.Count) return;
        split.collectCount++;
        SetActive(HiddenGameObjects[at].SlotGameObject, true);
        SetActive(HiddenGameObjects[at].HiddenGameObject, false);
        if (split.collectCount == split.HiddenGameObjectIndex.Count)
        {
            SetOutlines(split, false);
            // Advances from CurrentSplit rather than from splitIndex. If group 1 were completed
            // while CurrentSplit is 0, group 1 would be opened instead of group 2.
            CurrentSplit++;
            if (CurrentSplit < HiddenGameSplits.Count) OpenSplit(HiddenGameSplits[CurrentSplit]);
        }
        CurrentCount++;
    }

    // Hints and the zoomable picture

    public void HideHintGameObject() => BaseHiddenGameHintManager?.HideHintGameObject();

    public void RevertKXScrollRectScale()
    {
        if (HasBGPinchZoom) HiddenGameScrollRect?.RevertPinchZoom();
    }

    /// <summary>
    /// Subscribes once, so that zooming hides the hint, and puts the zoom back to its starting
    /// state.
    /// </summary>
    public void SetUpKXScrollRect()
    {
        if (HiddenGameScrollRect != null && _pinchHeard == null)
        {
            HiddenGameScrollRect.OnPinchZoom += HideHintGameObject;
            _pinchHeard = HiddenGameScrollRect;
        }
        RevertKXScrollRectScale();
    }

    /// <summary>
    /// Called from both OnDisable and OnDestroy; clearing _pinchHeard makes the second unsubscribe
    /// a no-op.
    /// </summary>
    public void RemoveKXScrollRect()
    {
        if (_pinchHeard != null)
        {
            _pinchHeard.OnPinchZoom -= HideHintGameObject;
            _pinchHeard = null;
        }
        RevertKXScrollRectScale();
    }

    public bool IsListeningToPinchZoom => _pinchHeard != null;

    void PlayButtonSound() => AudioManager?.StartPlayingAudio(0);

    /// <summary>
    /// Shows the scene without raising OnOpened or changing the background volume.
    /// </summary>
    public void Debug_OpenHiddenGameForTesting() => ShowScene(true);
    public void Debug_CloseHiddenGameForTesting() => ShowScene(false);
}

/// <summary>
/// The layer under a hidden-object picture that counts missed taps: five misses stop the player
/// for a few seconds with a countdown. A release far from its press (a drag or a pinch) and a tap
/// while two fingers touch are not misses.
/// </summary>
public class HiddenGameClickBlocker : Behaviour, IPointerDownHandler, IPointerClickHandler
{
    public const int MissesBeforePause = 5;
    public const float MaxTapTravel = 50f;
    public const float StarFadeSeconds = 0.25f;
    public const float StarHoldSeconds = 0.1f;
    public const float TryAgainDelaySeconds = 0.1f;

    public bool CanTouch = true;
    public bool ShowParticleEffect;
    [NonSerialized] public int TouchCount;
    public SceneObject TooManyClickPanel;
    public Text Text;
    public float WaitTime = 5f;
    public ParticleSystem ClickEffect;
    public Image Stars;
    public Text CountText;
    [NonSerialized] public Sequence StarShowHide;
    public AudioManager AudioManager;
    /// <summary>
    /// Where the last press began. OnPointerClick measures the distance to the release from here.
    /// </summary>
    [NonSerialized] public Vector2 m_firstTouchPosition;
    /// <summary>
    /// True from the start of the pause until CanTryAgain; it keeps OnPointerClick from giving
    /// CanTouch back.
    /// </summary>
    [NonSerialized] bool _pausing;

    public bool IsPausing => _pausing;

    protected override void OnDestroy() => Tweens.Kill(this);

    public void OnPointerDown(PointerEventData eventData) => m_firstTouchPosition = eventData.Position;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!CanTouch || Engine.Input.Input.TouchCount > 1) return;
        // A release exactly 50 away still counts as a miss; beyond that it is taken for a drag.
        if (Vector2.Distance(eventData.Position, m_firstTouchPosition) > MaxTapTravel) return;
        CanTouch = false;
        TouchCount++;
        // Shows the misses left: 4 after the first and 0 after the fifth. The 0 remains through
        // the pause, until CanTryAgain shows 5 again.
        SetCountText();
        AudioManager?.StartPlayingAudio(2);
        var at = eventData.PointerCurrentRaycast.WorldPosition;
        if (ShowParticleEffect)
        {
            if (ClickEffect != null)
            {
                ClickEffect.Stop();
                ClickEffect.Play();
                ClickEffect.Transform.Position = at;
            }
        }
        else if (Stars != null) FlashStars(at);
        if (TouchCount >= MissesBeforePause)
        {
            TouchCount = 0;
            OnTooManyClick();
        }
        // CanTouch was switched off above for the length of this call. If a pause has begun, it
        // stays off until CanTryAgain.
        if (!_pausing) CanTouch = true;
    }

    void FlashStars(Vector3 at)
    {
        // A new miss cuts the previous flash short, so two sequences do not work on the same
        // image.
        StarShowHide?.Kill();
        Stars.SceneObject.SetActive(true);
        Stars.Transform.Position = at;
        var c = Stars.Color;
        Stars.Color = new Engine.Color(c.R, c.G, c.B, 0f);
        var stars = Stars;
        // Fades in for 0.25 seconds, holds for 0.1 and fades out for 0.25, then hides the image,
        // 0.6 seconds in all.
        StarShowHide = Tweens.Sequence()
            .Append(stars.DoFade(1f, StarFadeSeconds))
            .AppendInterval(StarHoldSeconds)
            .Append(stars.DoFade(0f, StarFadeSeconds))
            .AppendCallback(() => stars.SceneObject.SetActive(false));
        StarShowHide.SetTarget(this);
    }

    public void OnTooManyClick()
    {
        SetActive(TooManyClickPanel, true);
        StartRoutine(Pause());
    }

    System.Collections.IEnumerator Pause()
    {
        _pausing = true;
        CanTouch = false;
        float remaining = WaitTime;
        // Counts down frame by frame. With a WaitTime of 0 or less the loop is skipped and only
        // the short final delay remains.
        while (remaining > 0f)
        {
            // The fraction is cut off and 1 added, so 4.2 seconds shows 5 and 0.3 shows 1; the
            // text does not reach 0 while the player waits.
            if (Text != null) Text.Value = ((int)remaining + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            yield return null;
            remaining -= Time.DeltaTime;
        }
        yield return new WaitSeconds(TryAgainDelaySeconds);
        CanTryAgain();
    }

    /// <summary>
    /// Ends the pause. The count is cleared before SetCountText, which computes the text from it.
    /// </summary>
    public void CanTryAgain()
    {
        _pausing = false;
        TouchCount = 0;
        CanTouch = true;
        SetCountText();
        SetActive(TooManyClickPanel, false);
    }

    public void SetCountText()
    {
        if (CountText != null) CountText.Value = (MissesBeforePause - TouchCount).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
