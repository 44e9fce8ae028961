namespace KX_Common;

/// <summary>Zoom shots that nest: closing the inner one returns to the one around it.</summary>
public class NewZoomShotManager : ZoomShotManager
{
    [NonSerialized] public Stack<ZoomShots> QueuedZoomShot = new Stack<ZoomShots>();

    public void OpenPreviousZoomShot(ZoomShots PreviousZoomShot, ZoomShots ClosedZoomShot) => throw new NotImplementedException();
}
