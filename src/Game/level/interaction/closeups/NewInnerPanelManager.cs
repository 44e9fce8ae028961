/*
 * Adds flights to the opening and closing of inner panels. Both overrides block the screen, ask
 * FlightSource for a start or end point and, if there is one, move and scale the panel together;
 * the block is lifted in the completion callback of the move. Without a source, or with
 * CanPlayOpenCloseAnimation false, they finish within the call. The flights work on
 * InnerPanelTransform, so SaveRectTransform runs before each of them.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;

namespace KX_Common;

/// <summary>Inner panels that fly in from their trigger or their inventory slot and fly back when they close.</summary>
public class NewInnerPanelManager : InnerPanelManager
{
    /// <summary>
    /// A tenth of full size, the scale at the source end of both flights.
    /// </summary>
    static readonly Vector3 Small = new Vector3(0.1f);

    [NonSerialized] public Vector3 InitialPosition;
    public float InnerPanelAnimationDuration = 0.4f;
    public Ease InnerPanelAnimationType = Ease.InOutSine;

    public override void OnInnerPanelButtonClicked(InnerPanels innerPanel)
    {
        if (innerPanel == null || !innerPanel.CanClick) return;
        if (BaseLevelManager.GetIsInZoomShot()) BaseLevelManager.ZoomShotManager?.CloseAllZoomShots(0f, false);
        if (OpenedInnerPanel != null)
        {
            if (OpenedInnerPanel == innerPanel) return;
            // Closed without a flight, so that OpenedInnerPanel is already empty when ShowPanel
            // sets the new panel. A flight would end later, with the new panel in its place.
            CloseCurrentInnerPanel(false);
        }
        ShowPanel(innerPanel);
    }

    /// <summary>
    /// Where the panel flies from: its inventory object's slot, else its trigger. A panel of an
    /// inventory object that has no slot in the bar falls back to its trigger.
    /// </summary>
    public Transform FlightSource(InnerPanels innerPanel)
    {
        // Null tells the callers to open or close without a flight.
        if (innerPanel == null || !innerPanel.ShowAnimation) return null;
        if (innerPanel.InventoryObjectUniqueID != -1)
        {
            var slot = BaseLevelManager.InventoryObjectManager?.FindInventoryObject(innerPanel.InventoryObjectUniqueID)?.InventorySlot;
            // A CurrentSlotIndex of -1 means the object is not in the bar, so the trigger is used
            // instead.
            if (slot != null && slot.CurrentSlotIndex != -1) return slot.Transform;
        }
        return innerPanel.TriggerButton != null ? innerPanel.TriggerButton.Transform : null;
    }

    public override void OpenClickedInnerPanel()
    {
        var innerPanel = OpenedInnerPanel;
        Block();
        innerPanel.SaveRectTransform();
        var panel = innerPanel.InnerPanelTransform;
        var source = CanPlayOpenCloseAnimation ? FlightSource(innerPanel) : null;
        if (source == null || panel == null)
        {
            // A closing flight leaves the panel at a tenth of its size beside its source, so an
            // opening without a flight has to restore place and scale itself.
            Rest(panel);
            FinishOpening(innerPanel);
            return;
        }
        PlayInnerPanelOpenSound();
        InitialPosition = source.Position;
        // Stops a flight still running on this panel, which would otherwise compete with the new
        // one for position and scale.
        panel.DoKill();
        panel.LocalScale = Small;
        panel.Position = InitialPosition;
        panel.DoScale(Vector3.One, InnerPanelAnimationDuration).SetEase(InnerPanelAnimationType);
        // The move carries the callback for both tweens, as they share one duration. The screen
        // stays blocked until then.
        panel.DoMove(Vector3.Zero, InnerPanelAnimationDuration).SetEase(InnerPanelAnimationType).OnComplete(() =>
        {
            Rest(panel);
            FinishOpening(innerPanel);
        });
    }

    public override void CloseOpenedInnerPanel()
    {
        var innerPanel = OpenedInnerPanel;
        if (innerPanel == null)
        {
            // The base version still resets the frame and lifts the block when no panel is open.
            base.CloseOpenedInnerPanel();
            return;
        }
        Block();
        innerPanel.SaveRectTransform();
        var panel = innerPanel.InnerPanelTransform;
        var source = CanPlayOpenCloseAnimation ? FlightSource(innerPanel) : null;
        panel?.DoKill();
        if (source == null || panel == null)
        {
            base.CloseOpenedInnerPanel();
            return;
        }
        InitialPosition = source.Position;
        // The way back starts from the resting pose, even if an opening flight was stopped
        // halfway.
        panel.LocalScale = Vector3.One;
        panel.Position = Vector3.Zero;
        panel.DoScale(Small, InnerPanelAnimationDuration).SetEase(InnerPanelAnimationType);
        // The panel stays active and in OpenedInnerPanel during the flight; the closed event and
        // the hiding wait for CloseNow.
        panel.DoMove(InitialPosition, InnerPanelAnimationDuration).SetEase(InnerPanelAnimationType)
            .OnComplete(() => CloseNow(innerPanel));
    }

    void CloseNow(InnerPanels innerPanel)
    {
        // Another panel may have been opened during the flight, and this late callback must not
        // close that one.
        if (OpenedInnerPanel == innerPanel) base.CloseOpenedInnerPanel();
    }

    static void Rest(Transform panel)
    {
        if (panel == null) return;
        panel.LocalPosition = Vector3.Zero;
        panel.LocalScale = Vector3.One;
    }

    // Only the panels' own flights stop.
    protected override void OnDestroy()
    {
        // Panels that were never prepared by SaveRectTransform have no transform here and are
        // skipped.
        foreach (var innerPanel in InnerPanels) innerPanel?.InnerPanelTransform?.DoKill();
    }
}
