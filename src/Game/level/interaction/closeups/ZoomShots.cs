using System.Numerics;
using Engine;
using Engine.UI;

namespace KX_Common;

public delegate void onZoomShotProcessCompleted();

/// <summary>One close-up of a background: its trigger, its picture, what it unlocks and what follows it.</summary>
[Serializable]
public class ZoomShots
{
    public string Name = "";
    public int UniqueID = -1;
    public Button TriggerButton;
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
    // For the scene's own use: nothing in the framework raises it.
#pragma warning disable CS0067
    public event onZoomShotProcessCompleted OnZoomShotProcessCompleted;
#pragma warning restore CS0067

    public bool ShowNextID => FollowUps.ShowNextID(DoNextOnComplete);
    public bool ShowDelayTime => FollowUps.ShowDelayTime(DoNextOnComplete);

    public void SaveRectTransform()
    {
        ZoomShotTransform = ZoomShotObject?.Transform;
        TriggerButtonTransform = TriggerButton?.Transform;
        if (OriginTransform != null) OriginTransformPosition = OriginTransform.Transform.Position;
    }

    public void SetZoomShotState(bool value) => ZoomShotObject?.SetActive(value);

    // Enabling leaves the glow alone: only a newly tappable trigger lights up.
    public void SetTriggerButtonState(bool value)
    {
        if (TriggerButton == null) return;
        // A finished close-up's trigger is still the room's furniture: it keeps its look and only stops taking taps
        // (the button's own disabled tint drew it half clear).
        if (!value)
        {
            var colors = TriggerButton.Colors;
            colors.DisabledColor = colors.NormalColor;
            TriggerButton.Colors = colors;
        }
        TriggerButton.Interactable = value;
        if (!value) SetGlow(false);
    }

    /// <summary>The glow is the first child of the trigger's first child; triggers without one have no glow.</summary>
    public void SetGlow(bool value)
    {
        if (TriggerButton == null) return;
        var t = TriggerButton.Transform;
        if (t.ChildCount == 0) return;
        var first = t.GetChild(0);
        if (first.ChildCount == 0) return;
        first.GetChild(0).SceneObject.SetActive(value);
    }

    public static ZoomShots ZoomShotAddCustomBehaviour() => new ZoomShots();
}

/// <summary>The frame, close button and blurred backdrop shared by every zoom shot.</summary>
[Serializable]
public class ZoomShotFramePanel
{
    public SceneObject framePanel;
    public Button closeButton;
    public bool canClick = true;
    [NonSerialized] public Transform FramePanelTransform;
    public SceneObject backgroundBlurPanel;

    public void SaveRectTransform() => FramePanelTransform = framePanel?.Transform;

    public void SetFramePanelState(bool value)
    {
        framePanel?.SetActive(value);
        backgroundBlurPanel?.SetActive(value);
    }
}

static class FollowUps
{
    public static bool ShowNextID(DoNextOnComplete d) => d is DoNextOnComplete.OpenZS or DoNextOnComplete.OpenIP;
    public static bool ShowDelayTime(DoNextOnComplete d) => d is not (DoNextOnComplete.Nothing or DoNextOnComplete.CanDoNextAnim);
}
