using Engine;
using Engine.Tweening;

namespace KX_Common;

public delegate void onZoomShotOpening();
public delegate void onZoomShotClosing();

/// <summary>Owns the zoom shots of a level: opens and closes them, keeps which triggers are live and saves it.</summary>
public class ZoomShotManager : Behaviour
{
    public BaseLevelManager BaseLevelManager;
    public List<ZoomShots> ZoomShots = new List<ZoomShots>();
    public ZoomShotFramePanel ZoomShotFramePanel = new ZoomShotFramePanel();
    public AudioManager ZoomShotAudioManager;
    public float ZoomShotAnimationDuration = 0.4f;
    public bool CanPlayOpenCloseAnimation = true;
    public Ease ZoomShotAnimationType = Ease.InOutSine;
    [NonSerialized] public ZoomShots OpenedZoomShot;

    public event onZoomShotOpening OnZoomShotOpening;
    public event onZoomShotClosing OnZoomShotClosing;
    public event Action OnZoomShotOpenNew;
    public event Action OnZoomShotCloseNow;

    public void SetUpZoomShotManager() => throw new NotImplementedException();
    public void LoadZoomShotSaveData() => throw new NotImplementedException();

    public virtual void OnZoomShotButtonClicked(ZoomShots zoomShot) => throw new NotImplementedException();
    public virtual void CloseOpenedZoomShot() => throw new NotImplementedException();
    public virtual void OpenNewZoomShot(int zoomShotUniqueID) => throw new NotImplementedException();
    public virtual void OpenNewZoomShot(int zoomShotUniqueID, float delayTime) => throw new NotImplementedException();
    public virtual void OpenNewZoomShot(int zoomShotUniqueID, bool CanPlayAnim) => throw new NotImplementedException();
    public virtual void OpenNewZoomShot(int zoomShotUniqueID, float delayTime, bool CanPlayAnim) => throw new NotImplementedException();
    public virtual void CloseAllZoomShots() => throw new NotImplementedException();
    public virtual void CloseAllZoomShots(float delayTime) => throw new NotImplementedException();
    public virtual void CloseAllZoomShots(bool CanPlayAnim) => throw new NotImplementedException();
    public virtual void CloseAllZoomShots(float delayTime, bool CanPlayAnim) => throw new NotImplementedException();
    public virtual void AddNewZoomShot(int zoomShotUniqueID) => throw new NotImplementedException();
    public virtual void AddNewZoomShot(int zoomShotUniqueID, float delayTime) => throw new NotImplementedException();
    public virtual void AddNewZoomShot(int zoomShotUniqueID, bool CanPlayAnim) => throw new NotImplementedException();
    public virtual void AddNewZoomShot(int zoomShotUniqueID, float delayTime, bool CanPlayAnim) => throw new NotImplementedException();

    public void CloseCurrentZoomShot() => throw new NotImplementedException();
    public void CloseCurrentZoomShot(float delayTime) => throw new NotImplementedException();
    public void CloseCurrentZoomShot(bool CanPlayAnim) => throw new NotImplementedException();
    public void CloseCurrentZoomShot(float delayTime, bool CanPlayAnim) => throw new NotImplementedException();

    public void OnZoomShotCloseButtonClicked() => throw new NotImplementedException();
    public ZoomShots FindZoomShot(int uniqueID) => ZoomShots.Find(z => z != null && z.UniqueID == uniqueID);
    public ZoomShots FindZoomShot(string zoomShotName) => ZoomShots.Find(z => z != null && z.Name == zoomShotName);
    public void AddClickToZoomShot(int zoomShotUniqueID) => throw new NotImplementedException();
    public void RemoveClickToZoomShot(int zoomShotUniqueID) => throw new NotImplementedException();
    public void OnZoomShotProcessed(int zoomShotUniqueID, bool CallOnNext) => throw new NotImplementedException();
    public void OnZoomShotCompleted(int zoomShotUniqueID) => throw new NotImplementedException();
    public void FindZSandActive(int uniqueID) => throw new NotImplementedException();
    public void AddZoomShotTurnOnZooms(int ZoomShotUniquID, int ZoomTurnOnID) => throw new NotImplementedException();
}
