using System.Numerics;
using Engine;

namespace KX_Common;

public delegate void onZoomShotProcessCompleted();

/// <summary>One close-up of a background: its trigger, its picture, what it unlocks and what follows it.</summary>
[Serializable]
public class ZoomShots
{
    public string Name = "";
    public int UniqueID = -1;
    public SceneObject TriggerButton;
    public SceneObject OriginTransform;
    public SceneObject ZoomShotObject;
    public bool CanClick;
    [NonSerialized] public Transform ZoomShotTransform;
    [NonSerialized] public Transform TriggerButtonTransform;
    [NonSerialized] public Vector3 OriginTransformPosition;
    public int NumberOfCollectableObjects;
    public bool IsHaveClue;
    public List<int> TurnOnNewZooms = new List<int>();
    public InteractionState ClueViewedZS;
    public InteractionState InteractionState = new InteractionState();
    public DoNextOnComplete DoNextOnComplete = DoNextOnComplete.Nothing;
    public int NextID = -1;
    public float DelayTime;
    public SceneEvent OnZoomShotOpened = new SceneEvent();
    public SceneEvent OnZoomShotClosed = new SceneEvent();
    public event onZoomShotProcessCompleted OnZoomShotProcessCompleted;

    public bool ShowNextID => DoNextOnComplete is DoNextOnComplete.OpenZS or DoNextOnComplete.OpenIP;
    public bool ShowDelayTime => DoNextOnComplete is not (DoNextOnComplete.Nothing or DoNextOnComplete.CanDoNextAnim);

    public void SaveRectTransform() => throw new NotImplementedException();
    public void SetZoomShotState(bool value) => throw new NotImplementedException();
    public void SetTriggerButtonState(bool value) => throw new NotImplementedException();
    public static ZoomShots ZoomShotAddCustomBehaviour() => new ZoomShots();
}

/// <summary>The frame, close button and blurred backdrop shared by every zoom shot.</summary>
[Serializable]
public class ZoomShotFramePanel
{
    public SceneObject framePanel;
    public SceneObject closeButton;
    public bool canClick = true;
    [NonSerialized] public Transform FramePanelTransform;
    public SceneObject backgroundBlurPanel;

    public void SaveRectTransform() => throw new NotImplementedException();
    public void SetFramePanelState(bool value) => throw new NotImplementedException();
}
