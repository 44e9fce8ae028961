/*
 * Keeps a stack of open zoom shots so that closing one returns to the shot beneath it. Clicks
 * push, CloseOpenedZoomShot pops, and OpenPreviousZoomShot swaps the two shots; with nothing
 * beneath, the base class does the closing. The OpenNew and CloseAll overloads empty the stack
 * first, while the AddNew overloads keep it.
 */
namespace KX_Common;

/// <summary>Zoom shots that nest: closing the inner one returns to the one around it.</summary>
public class NewZoomShotManager : ZoomShotManager
{
    /// <summary>
    /// The top is the shot last clicked open, with the ones to return to under it.
    /// </summary>
    [NonSerialized] public Stack<ZoomShots> QueuedZoomShot = new Stack<ZoomShots>();

    public override void OnZoomShotButtonClicked(ZoomShots zoomShot)
    {
        // Tested here as well, so that a refused shot does not get onto the stack.
        if (zoomShot == null || !zoomShot.CanClick) return;
        base.OnZoomShotButtonClicked(zoomShot);
        QueuedZoomShot.Push(zoomShot);
    }

    public override void CloseOpenedZoomShot()
    {
        ZoomShots closed = QueuedZoomShot.Count > 0 ? QueuedZoomShot.Pop() : null;
        // With A and then B on the stack, B is popped and A, now on top, is shown again. Closing A
        // leaves the stack empty and takes the base path.
        if (QueuedZoomShot.Count > 0) OpenPreviousZoomShot(QueuedZoomShot.Peek(), closed);
        else base.CloseOpenedZoomShot();
    }

    public override void OpenNewZoomShot(int zoomShotUniqueID) { QueuedZoomShot.Clear(); base.OpenNewZoomShot(zoomShotUniqueID); }
    /// <summary>
    /// The stack is emptied at once, not after the delay; the same holds for the other delayed
    /// overloads that clear it.
    /// </summary>
    public override void OpenNewZoomShot(int zoomShotUniqueID, float delayTime) { QueuedZoomShot.Clear(); base.OpenNewZoomShot(zoomShotUniqueID, delayTime); }
    public override void OpenNewZoomShot(int zoomShotUniqueID, bool CanPlayAnim) { QueuedZoomShot.Clear(); base.OpenNewZoomShot(zoomShotUniqueID, CanPlayAnim); }
    public override void OpenNewZoomShot(int zoomShotUniqueID, float delayTime, bool CanPlayAnim) { QueuedZoomShot.Clear(); base.OpenNewZoomShot(zoomShotUniqueID, delayTime, CanPlayAnim); }

    /// <summary>
    /// Leaves the stack alone, so the shots already on it can still be returned to.
    /// </summary>
    public override void AddNewZoomShot(int zoomShotUniqueID) => base.OpenNewZoomShot(zoomShotUniqueID);
    public override void AddNewZoomShot(int zoomShotUniqueID, float delayTime) => base.OpenNewZoomShot(zoomShotUniqueID, delayTime);
    public override void AddNewZoomShot(int zoomShotUniqueID, bool CanPlayAnim) => base.OpenNewZoomShot(zoomShotUniqueID, CanPlayAnim);
    public override void AddNewZoomShot(int zoomShotUniqueID, float delayTime, bool CanPlayAnim) => base.OpenNewZoomShot(zoomShotUniqueID, delayTime, CanPlayAnim);

    /// <summary>
    /// Clearing comes first: CloseOpenedZoomShot then finds nothing beneath and closes for good
    /// instead of reopening an outer shot.
    /// </summary>
    public override void CloseAllZoomShots() { QueuedZoomShot.Clear(); CloseCurrentZoomShot(); }
    public override void CloseAllZoomShots(float delayTime) { QueuedZoomShot.Clear(); CloseCurrentZoomShot(delayTime); }
    public override void CloseAllZoomShots(bool CanPlayAnim) { QueuedZoomShot.Clear(); CloseCurrentZoomShot(CanPlayAnim); }
    public override void CloseAllZoomShots(float delayTime, bool CanPlayAnim) { QueuedZoomShot.Clear(); CloseCurrentZoomShot(delayTime, CanPlayAnim); }

    /// <summary>Back to the zoom shot around the closed one, at once and silently; it keeps its place and scale.</summary>
    public void OpenPreviousZoomShot(ZoomShots PreviousZoomShot, ZoomShots ClosedZoomShot)
    {
        if (ClosedZoomShot?.ZoomShotObject == null) return;
        ZoomShotFramePanel.SetFramePanelState(false);
        // The closed event runs while the inner shot is still active and still in OpenedZoomShot.
        ClosedZoomShot.OnZoomShotClosed.Invoke();
        ClosedZoomShot.SetZoomShotState(false);
        // Set before the opened event, so its listeners already find the outer shot here, though
        // its object is activated just after them.
        OpenedZoomShot = PreviousZoomShot;
        PreviousZoomShot.OnZoomShotOpened.Invoke();
        PreviousZoomShot.SetZoomShotState(true);
        ZoomShotFramePanel.SetFramePanelState(true);
        Unblock();
        // Raised last, when the outer shot is active and the screen is free again.
        BaseLevelManager.RaiseZoomShotFullyOpened();
    }
}
