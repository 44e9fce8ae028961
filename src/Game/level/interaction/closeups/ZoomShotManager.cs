/*
 * Opens and closes the close-ups of a level, one at a time, and replays from the save which
 * triggers take taps. SetUpZoomShotManager wires the buttons and caches transforms, so it comes
 * before any flight. Taps and calls by id meet in OnZoomShotButtonClicked, and closes end in
 * CloseOpenedZoomShot. Both either fly the picture and the shared frame together or, with
 * CanPlayOpenCloseAnimation off, finish within the call. OpenedZoomShot, the frame's canClick and
 * the level manager's cover, hint and in-zoom-shot flags are shared state that each path must
 * leave consistent. Unlocks, removals and viewed clues go into SaveManager.LevelData and are
 * written when they change it.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;
using UTF;

namespace KX_Common;

public delegate void onZoomShotOpening();
public delegate void onZoomShotClosing();

/// <summary>Owns the zoom shots of a level: opens and closes them, keeps which triggers are live and saves it.</summary>
public class ZoomShotManager : Behaviour
{
    /// <summary>
    /// Scale at which an opening flight starts and a closing flight ends, a tenth of full size.
    /// </summary>
    static readonly Vector3 Small = new Vector3(0.1f);

    public BaseLevelManager BaseLevelManager;
    public List<ZoomShots> ZoomShots = new List<ZoomShots>();
    public ZoomShotFramePanel ZoomShotFramePanel = new ZoomShotFramePanel();
    public AudioManager ZoomShotAudioManager;
    public float ZoomShotAnimationDuration = 0.4f;
    /// <summary>
    /// Read once at the start of each open or close. The overloads without animation switch it off
    /// just around one call that finishes before it returns.
    /// </summary>
    public bool CanPlayOpenCloseAnimation = true;
    public Ease ZoomShotAnimationType = Ease.InOutSine;
    /// <summary>
    /// Null when nothing is open. During a closing flight it still holds the shrinking close-up,
    /// until that flight's end step clears it.
    /// </summary>
    [NonSerialized] public ZoomShots OpenedZoomShot;

    /// <summary>
    /// Raised on the animated path, once the flights have been started; an instant open raises
    /// OnZoomShotOpenNew instead. A listener that must see both kinds needs both events.
    /// </summary>
    public event onZoomShotOpening OnZoomShotOpening;
    /// <summary>
    /// The animated counterpart of OnZoomShotCloseNow: it comes when the closing flights start, not
    /// when the close-up is gone.
    /// </summary>
    public event onZoomShotClosing OnZoomShotClosing;
    public event Action OnZoomShotOpenNew;
    public event Action OnZoomShotCloseNow;

    /// <summary>
    /// Looked up on each use rather than kept, so the code works on whatever level data SaveManager
    /// holds at that moment.
    /// </summary>
    static LevelData Save => SaveManager.LevelData;

    // Set-up and replay

    public void SetUpZoomShotManager()
    {
        SetUpZoomShotsObject();
        SetUpZoomShotFramePanel();
    }

    void SetUpZoomShotsObject()
    {
        foreach (var zoomShot in ZoomShots)
        {
            if (zoomShot == null) continue;
            if (zoomShot.TriggerButton != null)
            {
                var z = zoomShot;
                zoomShot.TriggerButton.OnClick.AddListener(() => OnZoomShotButtonClicked(z));
                // Has to run before SaveRectTransform below, which reads the origin's position.
                // Without an origin that position stays at zero, and a closing flight would head
                // there instead of to the trigger.
                if (zoomShot.OriginTransform == null) zoomShot.OriginTransform = zoomShot.TriggerButton.SceneObject;
            }
            // Glows are only switched off here; a trigger that starts tappable keeps the look the
            // scene gave it.
            if (!zoomShot.CanClick) zoomShot.SetGlow(false);
            zoomShot.SaveRectTransform();
        }
    }

    void SetUpZoomShotFramePanel()
    {
        var frame = ZoomShotFramePanel;
        frame.closeButton?.OnClick.AddListener(OnZoomShotCloseButtonClicked);
        // Fills FramePanelTransform, the transform that the frame's flights move.
        frame.SaveRectTransform();
        if (BaseLevelManager != null && frame.closeButton != null)
            frame.closeButton.Transform.LocalPosition = CloseButtonPosition(BaseLevelManager.FolderName);
    }

    /// <summary>Where the frame's close button sits; two chapters have their own frame art.</summary>
    public static Vector3 CloseButtonPosition(EnumLevelCategory chapter) => chapter switch
    {
        EnumLevelCategory.KX7 => new Vector3(440, 280, 0),
        EnumLevelCategory.KX11 => new Vector3(450, 310, 0),
        _ => new Vector3(460, 300, 0),
    };

    public void LoadZoomShotSaveData()
    {
        // The order decides the result: saved unlocks first, then those from viewed clues, then
        // removals. An id 7 in both the add and the remove list therefore ends up not tappable.
        foreach (var id in Save.addZoomShotClick) MakeTappable(FindZoomShot(id), true);
        LoadZoomShotTurnOnZooms();
        foreach (var id in Save.removeZoomShotClick) MakeTappable(FindZoomShot(id), false);
    }

    void LoadZoomShotTurnOnZooms()
    {
        if (Save.JSONZoomClickEnable == null) return;
        foreach (var entry in Save.JSONZoomClickEnable)
        {
            // An entry with an empty value list still passes: it stands for a clue that was viewed
            // without unlocking anything, and the steps after the loop must run for it.
            if (entry.key == -1 || entry.values == null) continue;
            var clue = FindZoomShot(entry.key);
            if (clue == null || clue.TurnOnNewZooms == null) continue;
            foreach (var id in entry.values)
                if (id != -1) MakeTappable(FindZoomShot(id), true);
            // Marks the clue as used, so that opening its close-up again does not run the
            // unlocking in FindZSandActive a second time.
            clue.IsHaveClue = false;
            clue.ClueViewedZS?.SetInteractionState();
        }
    }

    static void MakeTappable(ZoomShots zoomShot, bool value)
    {
        // Lets callers pass a lookup result straight in: a saved id that matches no close-up is
        // skipped.
        if (zoomShot == null) return;
        zoomShot.CanClick = value;
        zoomShot.SetGlow(value);
    }

    // Opening and closing

    public virtual void OnZoomShotButtonClicked(ZoomShots zoomShot)
    {
        // CanClick is checked here and not only on the button, so opening by id obeys the same
        // rule as a tap.
        if (zoomShot == null || !zoomShot.CanClick) return;
        if (BaseLevelManager.GetIsInInnerPanel()) BaseLevelManager.InnerPanelManager?.CloseCurrentInnerPanel();
        // Tapping while another close-up is open swaps the two without a closing flight.
        if (OpenedZoomShot != null) SwitchAwayFromOpenedZoomShot();

        zoomShot.SetZoomShotState(true);
        ZoomShotFramePanel.SetFramePanelState(true);
        // Must be set before OpenClickedZoomShot, which takes the close-up to open from this
        // field.
        OpenedZoomShot = zoomShot;
        BaseLevelManager.SetIsInZoomShot(true);
        OpenClickedZoomShot();
        PlaySound(open: true);
    }

    // Hides the open one at once, with no closed event, so the next can take its place.
    void SwitchAwayFromOpenedZoomShot()
    {
        // Flights go first, so a tween still under way cannot keep moving the frame that the next
        // close-up is about to use.
        StopFlights(OpenedZoomShot);
        ZoomShotFramePanel.SetFramePanelState(false);
        OpenedZoomShot.SetZoomShotState(false);
        OpenedZoomShot = null;
        ZoomShotFramePanel.canClick = true;
        BaseLevelManager.SetIsInZoomShot(false);
    }

    void OpenClickedZoomShot()
    {
        var zoomShot = OpenedZoomShot;
        var frame = ZoomShotFramePanel;
        Block();
        // Refreshes the cached transforms and the origin's position, which may be out of date
        // since set-up.
        zoomShot.SaveRectTransform();
        var shot = zoomShot.ZoomShotTransform;
        var panel = frame.FramePanelTransform;

        // The instant path: everything is in its final place and the screen is given back before
        // OnZoomShotOpened and the fully opened signal go out, all within this call.
        if (!CanPlayOpenCloseAnimation)
        {
            Place(shot, Vector3.One);
            Place(panel, Vector3.One);
            OnZoomShotOpenNew?.Invoke();
            Unblock();
            zoomShot.OnZoomShotOpened.Invoke();
            BaseLevelManager.RaiseZoomShotFullyOpened();
            return;
        }

        // The flight starts at the trigger; a close-up without one grows from its own position.
        var from = zoomShot.TriggerButtonTransform != null ? zoomShot.TriggerButtonTransform.Position
            : shot != null ? shot.Position : Vector3.Zero;
        // The move aims at the world's zero point, while the resting place is the parent's centre.
        // The end step sets the local position so the two agree even when the parent is elsewhere.
        Fly(shot, Small, from, Vector3.One, Vector3.Zero, () => shot.LocalPosition = Vector3.Zero);
        // The frame's flight carries the finishing steps for the whole opening. The cover comes
        // off first, so listeners find the screen usable, and clues are unlocked before
        // OnZoomShotOpened runs.
        Fly(panel, Small, from, Vector3.One, Vector3.Zero, () =>
        {
            panel.LocalPosition = Vector3.Zero;
            Unblock();
            BaseLevelManager.RaiseZoomShotFullyOpened();
            // The field is read again because a listener of the signal above may have closed or
            // swapped the close-up.
            if (OpenedZoomShot != null) FindZSandActive(OpenedZoomShot.UniqueID);
            zoomShot.OnZoomShotOpened.Invoke();
        });
        OnZoomShotOpening?.Invoke();
    }

    public virtual void CloseOpenedZoomShot()
    {
        var zoomShot = OpenedZoomShot;
        var frame = ZoomShotFramePanel;
        if (zoomShot == null)
        {
            // Callers such as CloseCurrentZoomShot have already put the cover on, so it must come
            // off even when there is nothing to close.
            Unblock();
            return;
        }
        Block();
        // The close may arrive while the opening flight is still running.
        StopFlights(zoomShot);
        // Takes the origin's position afresh, so the picture shrinks towards where the trigger is
        // now.
        zoomShot.SaveRectTransform();

        if (!CanPlayOpenCloseAnimation)
        {
            // Listeners of this event and of OnZoomShotClosed still find the close-up active and
            // OpenedZoomShot set; the state is cleared after them.
            OnZoomShotCloseNow?.Invoke();
            frame.SetFramePanelState(false);
            zoomShot.OnZoomShotClosed.Invoke();
            zoomShot.SetZoomShotState(false);
            OpenedZoomShot = null;
            Unblock();
            BaseLevelManager.SetIsInZoomShot(false);
            return;
        }

        var shot = zoomShot.ZoomShotTransform;
        var panel = frame.FramePanelTransform;
        // An opening stopped halfway, say at scale 0.5, would otherwise shrink from there; both
        // parts start the closing flight from full size and centred.
        Place(shot, Vector3.One);
        Place(panel, Vector3.One);
        var to = zoomShot.OriginTransformPosition;
        Fly(shot, null, null, Small, to, () =>
        {
            zoomShot.OnZoomShotClosed.Invoke();
            zoomShot.SetZoomShotState(false);
            // A listener of OnZoomShotClosed may have opened another close-up by now, and clearing
            // the field blindly would lose it.
            if (OpenedZoomShot == zoomShot) OpenedZoomShot = null;
        });
        // Gives the screen back as Unblock does, but only once the frame has landed, and also ends
        // the level's in-zoom-shot state.
        Fly(panel, null, null, Small, to, () =>
        {
            frame.SetFramePanelState(false);
            frame.canClick = true;
            BaseLevelManager.SetIsInZoomShot(false);
            BaseLevelManager.SetFullScreenCanvasState(false);
            BaseLevelManager.SetCanShowHint(true);
        });
        OnZoomShotClosing?.Invoke();
    }

    static void Place(Transform t, Vector3 scale)
    {
        if (t == null) return;
        t.LocalScale = scale;
        t.LocalPosition = Vector3.Zero;
    }

    // A scale tween and a world move; the move's end runs the step that follows.
    void Fly(Transform t, Vector3? startScale, Vector3? startPosition, Vector3 scale, Vector3 position, Action done)
    {
        // With nothing to move, the follow-up runs at once, inside this call. A close without a
        // frame panel therefore still takes the cover off.
        if (t == null)
        {
            done();
            return;
        }
        // A null start value means the flight begins from the present scale or position.
        if (startScale is { } s) t.LocalScale = s;
        if (startPosition is { } p) t.Position = p;
        t.DoScale(scale, ZoomShotAnimationDuration).SetEase(ZoomShotAnimationType);
        // Only the move carries the follow-up, so it is not run a second time by the scale tween,
        // which has the same duration.
        t.DoMove(position, ZoomShotAnimationDuration).SetEase(ZoomShotAnimationType).OnComplete(done);
    }

    void StopFlights(ZoomShots zoomShot)
    {
        // The frame is shared, so its flight is stopped whichever close-up is passed in, even
        // null.
        zoomShot?.ZoomShotTransform?.DoKill();
        ZoomShotFramePanel.FramePanelTransform?.DoKill();
    }

    /// <summary>Cover on, hints off, close button inert: nothing may start while a close-up moves.</summary>
    protected void Block()
    {
        BaseLevelManager.SetFullScreenCanvasState(true);
        BaseLevelManager.SetCanShowHint(false);
        ZoomShotFramePanel.canClick = false;
    }

    protected void Unblock()
    {
        // Undoes Block. A path that blocks must end here or repeat these three steps, or the cover
        // stays over the level.
        ZoomShotFramePanel.canClick = true;
        BaseLevelManager.SetFullScreenCanvasState(false);
        BaseLevelManager.SetCanShowHint(true);
    }

    void PlaySound(bool open)
    {
        if (open) LevelSounds.Play(a => a.PlayZoomShotOpenSound(), ZoomShotAudioManager, 0);
        else LevelSounds.Play(a => a.PlayZoomShotCloseSound(), ZoomShotAudioManager, 1);
    }

    // Opening by id

    public virtual void OpenNewZoomShot(int zoomShotUniqueID)
    {
        var zoomShot = FindZoomShot(zoomShotUniqueID);
        if (zoomShot != null) OnZoomShotButtonClicked(zoomShot);
    }

    public virtual void OpenNewZoomShot(int zoomShotUniqueID, float delayTime) => OpenLater(zoomShotUniqueID, delayTime, true);
    /// <summary>
    /// Even with no delay this goes through the coroutine, so the opening is not part of the
    /// caller's own step.
    /// </summary>
    public virtual void OpenNewZoomShot(int zoomShotUniqueID, bool CanPlayAnim) => OpenLater(zoomShotUniqueID, 0f, CanPlayAnim);
    public virtual void OpenNewZoomShot(int zoomShotUniqueID, float delayTime, bool CanPlayAnim) => OpenLater(zoomShotUniqueID, delayTime, CanPlayAnim);

    void OpenLater(int zoomShotUniqueID, float delayTime, bool canPlayAnim)
    {
        var zoomShot = FindZoomShot(zoomShotUniqueID);
        if (zoomShot == null) return;
        // Covers the level for the wait, so the player cannot start something else before the
        // close-up opens. The frame's canClick is left alone, unlike in Block.
        BaseLevelManager.SetFullScreenCanvasState(true);
        BaseLevelManager.SetCanShowHint(false);
        StartRoutine(OpenNewZoomShotWithDelayWithoutAnimation(zoomShot, delayTime, canPlayAnim));
    }

    IEnumerator OpenNewZoomShotWithDelayWithoutAnimation(ZoomShots zoomShot, float delayTime, bool canPlayAnim)
    {
        yield return new WaitSeconds(delayTime);
        // No longer tappable: nothing opens, and the cover taken for the wait is given back.
        if (!zoomShot.CanClick)
        {
            if (OpenedZoomShot == null) BaseLevelManager.SetFullScreenCanvasState(false);
            BaseLevelManager.SetCanShowHint(true);
            yield break;
        }
        if (canPlayAnim)
        {
            OnZoomShotButtonClicked(zoomShot);
            yield break;
        }
        // The flag is read before OnZoomShotButtonClicked returns, so it can go back on right
        // after the call.
        CanPlayOpenCloseAnimation = false;
        OnZoomShotButtonClicked(zoomShot);
        CanPlayOpenCloseAnimation = true;
    }

    /// <summary>
    /// At most one close-up is open, so closing all of them is the same as closing the current one.
    /// </summary>
    public virtual void CloseAllZoomShots() => CloseCurrentZoomShot();
    public virtual void CloseAllZoomShots(float delayTime) => CloseCurrentZoomShot(delayTime);
    public virtual void CloseAllZoomShots(bool CanPlayAnim) => CloseCurrentZoomShot(CanPlayAnim);
    public virtual void CloseAllZoomShots(float delayTime, bool CanPlayAnim) => CloseCurrentZoomShot(delayTime, CanPlayAnim);

    /// <summary>
    /// The AddNewZoomShot overloads forward to the virtual OpenNewZoomShot ones, so overriding
    /// those changes both.
    /// </summary>
    public virtual void AddNewZoomShot(int zoomShotUniqueID) => OpenNewZoomShot(zoomShotUniqueID);
    public virtual void AddNewZoomShot(int zoomShotUniqueID, float delayTime) => OpenNewZoomShot(zoomShotUniqueID, delayTime);
    public virtual void AddNewZoomShot(int zoomShotUniqueID, bool CanPlayAnim) => OpenNewZoomShot(zoomShotUniqueID, CanPlayAnim);
    public virtual void AddNewZoomShot(int zoomShotUniqueID, float delayTime, bool CanPlayAnim) => OpenNewZoomShot(zoomShotUniqueID, delayTime, CanPlayAnim);

    // Closing from code: no sound, only the close button plays one.

    public void CloseCurrentZoomShot()
    {
        if (BeginClose()) CloseOpenedZoomShot();
    }

    public void CloseCurrentZoomShot(float delayTime)
    {
        // The screen is blocked during the wait. When it ends, the close passes BeginClose again,
        // so if the close-up has gone meanwhile, the screen is simply released.
        if (BeginClose()) Invoke(nameof(CloseCurrentZoomShot), delayTime);
    }

    public void CloseCurrentZoomShot(bool CanPlayAnim)
    {
        if (!BeginClose()) return;
        if (CanPlayAnim)
        {
            CloseCurrentZoomShot();
            return;
        }
        // Works because the instant close finishes inside the call; the flag is back on before
        // anything else can read it.
        CanPlayOpenCloseAnimation = false;
        CloseCurrentZoomShot();
        CanPlayOpenCloseAnimation = true;
    }

    public void CloseCurrentZoomShot(float delayTime, bool CanPlayAnim)
    {
        if (!BeginClose()) return;
        if (CanPlayAnim) CloseCurrentZoomShot(delayTime);
        else StartRoutine(CloseOpenedZoomShotWithDelay(delayTime));
    }

    // With nothing open there is nothing to close: the screen is given back instead.
    bool BeginClose()
    {
        // Asks the level's flag, not OpenedZoomShot. In a closing flight the two are cleared by
        // different end steps, which is why CloseOpenedZoomShot checks for null itself.
        if (!BaseLevelManager.GetIsInZoomShot())
        {
            Unblock();
            return false;
        }
        Block();
        return true;
    }

    IEnumerator CloseOpenedZoomShotWithDelay(float delayTime)
    {
        yield return new WaitSeconds(delayTime);
        CloseCurrentZoomShot(false);
    }

    public void OnZoomShotCloseButtonClicked()
    {
        // canClick is false while a flight runs, so a second press cannot start the close, or its
        // sound, again.
        if (OpenedZoomShot?.ZoomShotObject == null || !ZoomShotFramePanel.canClick) return;
        PlaySound(open: false);
        CloseOpenedZoomShot();
    }

    // Lookups, tappable triggers and collectables

    public ZoomShots FindZoomShot(int uniqueID) => ZoomShots.Find(z => z != null && z.UniqueID == uniqueID);
    /// <summary>
    /// Exact, case-sensitive match; the first hit wins, and null means none was found.
    /// </summary>
    public ZoomShots FindZoomShot(string zoomShotName) => ZoomShots.Find(z => z != null && z.Name == zoomShotName);

    // An id that names no zoom shot is ignored and not saved: a reload could not apply it either.
    public void AddClickToZoomShot(int zoomShotUniqueID) => ChangeClick(zoomShotUniqueID, true, Save.addZoomShotClick);
    public void RemoveClickToZoomShot(int zoomShotUniqueID) => ChangeClick(zoomShotUniqueID, false, Save.removeZoomShotClick);

    /// <summary>
    /// The list passed in must be one of Save's own, since WriteSave stores the level data and not
    /// this argument.
    /// </summary>
    void ChangeClick(int zoomShotUniqueID, bool value, List<int> saved)
    {
        var zoomShot = FindZoomShot(zoomShotUniqueID);
        if (zoomShot == null) return;
        MakeTappable(zoomShot, value);
        // The trigger has already been changed above; only the write is skipped. Unlocking id 7
        // twice in a row saves once.
        if (saved.Contains(zoomShotUniqueID)) return;
        saved.Add(zoomShotUniqueID);
        WriteSave();
    }

    public void OnZoomShotProcessed(int zoomShotUniqueID, bool CallOnNext)
    {
        var zoomShot = FindZoomShot(zoomShotUniqueID);
        if (zoomShot == null) return;
        zoomShot.NumberOfCollectableObjects--;
        // Completes just on reaching zero. From 2, the first call leaves 1 and returns, the second
        // completes, and a third gives -1 and does nothing.
        if (zoomShot.NumberOfCollectableObjects != 0) return;
        Complete(zoomShot, CallOnNext);
    }

    public void OnZoomShotCompleted(int zoomShotUniqueID)
    {
        var zoomShot = FindZoomShot(zoomShotUniqueID);
        if (zoomShot == null) return;
        // With the count at zero, a later OnZoomShotProcessed takes it to -1 and cannot complete
        // the close-up again.
        zoomShot.NumberOfCollectableObjects = 0;
        Complete(zoomShot, true);
    }

    void Complete(ZoomShots zoomShot, bool followUp)
    {
        // Stops taps on the button and puts out the glow, but leaves CanClick as it is, so the
        // close-up can still be opened by id.
        zoomShot.SetTriggerButtonState(false);
        zoomShot.InteractionState?.SetInteractionState();
        if (followUp) BaseLevelManager.DoNextOnComplete(zoomShot.DoNextOnComplete, zoomShot.NextID, zoomShot.DelayTime);
    }

    // Clues

    public void FindZSandActive(int uniqueID)
    {
        var clue = FindZoomShot(uniqueID);
        // IsHaveClue is cleared at the end, so a clue does its work on the first viewing only.
        if (clue == null || !clue.IsHaveClue) return;
        foreach (var id in clue.TurnOnNewZooms ?? new List<int>())
        {
            var zoomShot = FindZoomShot(id);
            // Close-ups that are already tappable are neither changed nor recorded. If clue 3
            // turns on 5 and 6 and 6 is already live, just 5 is saved under 3.
            if (zoomShot == null || zoomShot.CanClick) continue;
            zoomShot.CanClick = true;
            AddZoomShotTurnOnZooms(uniqueID, id);
            zoomShot.SetGlow(true);
        }
        // Makes sure the clue has an entry even when the loop unlocked nothing; a reload needs it
        // to know the clue was viewed.
        AddZoomShotTurnOnZooms(uniqueID, -1);
        clue.IsHaveClue = false;
        clue.ClueViewedZS?.SetInteractionState();
    }

    /// <summary>Records a viewed clue; -1 records only the viewing, so every viewed clue leaves one entry.</summary>
    public void AddZoomShotTurnOnZooms(int ZoomShotUniquID, int ZoomTurnOnID)
    {
        var entries = Save.JSONZoomClickEnable;
        // Both calls report whether they changed the entries, so repeating a known pair costs no
        // write.
        bool changed = ZoomTurnOnID == -1 ? entries.AddKey(ZoomShotUniquID) : entries.AddUnique(ZoomShotUniquID, ZoomTurnOnID);
        if (changed) WriteSave();
    }

    void WriteSave() => SaveManager.SaveLevelData(BaseLevelManager.GetFolderName(), BaseLevelManager.CurrentLevelName);

    // Only our own flights stop: tweens of long-lived objects elsewhere must run on.
    protected override void OnDestroy()
    {
        // Relies on the transforms cached by SaveRectTransform; a close-up that never had them
        // cached has no flight to stop.
        foreach (var zoomShot in ZoomShots) zoomShot?.ZoomShotTransform?.DoKill();
        ZoomShotFramePanel?.FramePanelTransform?.DoKill();
    }
}
