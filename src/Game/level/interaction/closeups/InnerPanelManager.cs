/*
 * Opens and closes the inner panels of a level, with at most one held in OpenedInnerPanel at a
 * time. SetUpInnerPanelManager wires the buttons; after that a click or an opening by id goes
 * through OnInnerPanelButtonClicked, ShowPanel, OpenClickedInnerPanel and FinishOpening. Closing
 * goes through BeginClose, or straight from the close button, to CloseOpenedInnerPanel. Block and
 * Unblock bracket both directions: they cover the screen, withhold hints and lock the close
 * button, so a Block has to be followed by an Unblock on whichever path ends the change.
 * Subclasses override the opening and closing steps to stretch them over time.
 */
using System.Collections;
using Engine;

namespace KX_Common;

/// <summary>Owns the inner panels of a level: opens one at a time, reports its clue, counts its collectables down.</summary>
public class InnerPanelManager : Behaviour
{
    public BaseLevelManager BaseLevelManager;
    public List<InnerPanels> InnerPanels = new List<InnerPanels>();
    public InnerPanelFrame InnerPanelFrame = new InnerPanelFrame();
    public AudioManager InnerPanelAudioManager;
    [NonSerialized] public InnerPanels OpenedInnerPanel;
    /// <summary>
    /// Read at the moment an opening or closing starts. The bool overloads change it around a
    /// single call and leave it true afterwards.
    /// </summary>
    public bool CanPlayOpenCloseAnimation = true;

    /// <summary>
    /// Call it once: nothing here removes the listeners, so a second call would add them again.
    /// </summary>
    public void SetUpInnerPanelManager()
    {
        foreach (var innerPanel in InnerPanels)
        {
            if (innerPanel == null) continue;
            var p = innerPanel;
            innerPanel.TriggerButton?.OnClick.AddListener(() => OnInnerPanelButtonClicked(p));
            innerPanel.SaveRectTransform();
        }
        InnerPanelFrame.closeButton?.OnClick.AddListener(OnInnerPanelCloseButtonClicked);
    }

    // Opening and closing

    public virtual void OnInnerPanelButtonClicked(InnerPanels innerPanel)
    {
        if (innerPanel == null || !innerPanel.CanClick) return;
        if (BaseLevelManager.GetIsInZoomShot()) BaseLevelManager.ZoomShotManager?.CloseCurrentZoomShot(0f, false);
        if (OpenedInnerPanel != null)
        {
            // Clicking the trigger of the panel that is already open leaves it open, though a zoom
            // shot has been closed by then.
            if (OpenedInnerPanel == innerPanel) return;
            CloseCurrentInnerPanel();
        }
        ShowPanel(innerPanel);
    }

    /// <summary>Reports the clue, shows the panel and frame, then finishes the opening.</summary>
    protected void ShowPanel(InnerPanels innerPanel)
    {
        // An InnerPanelHintID of -1 means the panel has no clue to report.
        if (innerPanel.InnerPanelHintID != -1) BaseLevelManager.BaseHintManager?.OnHintObjectInnerPanel(innerPanel.InnerPanelHintID);
        innerPanel.SetInnerPanelState(true);
        InnerPanelFrame.SetFrameState(true);
        // Set before OpenClickedInnerPanel, which takes the panel to open from this field and not
        // from a parameter.
        OpenedInnerPanel = innerPanel;
        BaseLevelManager.SetIsInInnerPanel(true);
        OpenClickedInnerPanel();
    }

    /// <summary>
    /// Here the opening is complete within the call, so the block is lifted at once. An override
    /// that animates must call FinishOpening when its animation ends, or the screen stays covered.
    /// </summary>
    public virtual void OpenClickedInnerPanel()
    {
        Block();
        FinishOpening(OpenedInnerPanel);
    }

    // The same notification as a zoom shot's, so hotspots inside the panel start their automatic steps.
    protected void FinishOpening(InnerPanels innerPanel)
    {
        innerPanel?.OnInnerPanelOpened.Invoke();
        BaseLevelManager.RaiseZoomShotFullyOpened();
        Unblock();
    }

    /// <summary>
    /// Also works with no panel open: the frame, the level's flag and the block are reset all the
    /// same. The closed event runs while the panel is still active and still in OpenedInnerPanel,
    /// so its listeners can use both.
    /// </summary>
    public virtual void CloseOpenedInnerPanel()
    {
        var innerPanel = OpenedInnerPanel;
        InnerPanelFrame.SetFrameState(false);
        InnerPanelFrame.canClick = true;
        if (innerPanel != null)
        {
            innerPanel.OnInnerPanelClosed.Invoke();
            innerPanel.SetInnerPanelState(false);
        }
        OpenedInnerPanel = null;
        BaseLevelManager.SetIsInInnerPanel(false);
        Unblock();
    }

    protected void Block()
    {
        BaseLevelManager.SetFullScreenCanvasState(true);
        BaseLevelManager.SetCanShowHint(false);
        InnerPanelFrame.canClick = false;
    }

    protected void Unblock()
    {
        InnerPanelFrame.canClick = true;
        BaseLevelManager.SetFullScreenCanvasState(false);
        BaseLevelManager.SetCanShowHint(true);
    }

    // Opening by id

    public virtual void OpenNewInnerPanel(int innerPanelUniqueID)
    {
        var innerPanel = FindInnerPanel(innerPanelUniqueID);
        if (innerPanel != null) OnInnerPanelButtonClicked(innerPanel);
    }

    public virtual void OpenNewInnerPanel(int innerPanelUniqueID, float delayTime) => OpenLater(innerPanelUniqueID, delayTime, null);
    public virtual void OpenNewInnerPanel(int innerPanelUniqueID, bool CanUseAnim) => OpenLater(innerPanelUniqueID, 0f, CanUseAnim);
    public virtual void OpenNewInnerPanel(int innerPanelUniqueID, float delayTime, bool CanUseAnim) => OpenLater(innerPanelUniqueID, delayTime, CanUseAnim);

    /// <summary>
    /// An unknown id returns before the cover and the hints are taken, so there is nothing to give
    /// back. A null canUseAnim leaves CanPlayOpenCloseAnimation as it is.
    /// </summary>
    void OpenLater(int innerPanelUniqueID, float delayTime, bool? canUseAnim)
    {
        var innerPanel = FindInnerPanel(innerPanelUniqueID);
        if (innerPanel == null) return;
        BaseLevelManager.SetFullScreenCanvasState(true);
        BaseLevelManager.SetCanShowHint(false);
        StartRoutine(OpenNewInnerPanelWithDelayWithAnimation(innerPanel, delayTime, canUseAnim));
    }

    IEnumerator OpenNewInnerPanelWithDelayWithAnimation(InnerPanels innerPanel, float delayTime, bool? canUseAnim)
    {
        // The panel's state can change during the wait, so CanClick and OpenedInnerPanel are
        // tested after it and not before.
        yield return new WaitSeconds(delayTime);
        // Not allowed to open any more: give back the cover and the hints taken for the wait.
        if (!innerPanel.CanClick || OpenedInnerPanel == innerPanel)
        {
            if (OpenedInnerPanel == null || OpenedInnerPanel == innerPanel) BaseLevelManager.SetFullScreenCanvasState(false);
            BaseLevelManager.SetCanShowHint(true);
            yield break;
        }
        if (canUseAnim == false) CanPlayOpenCloseAnimation = false;
        OnInnerPanelButtonClicked(innerPanel);
        // An opening picks its flight source inside the call above, so the flag can be raised
        // again while the panel is still moving.
        if (canUseAnim != null) CanPlayOpenCloseAnimation = true;
    }

    public void CloseCurrentInnerPanel()
    {
        if (BeginClose()) CloseOpenedInnerPanel();
    }

    /// <summary>
    /// The block is taken now and held through the wait, so the player cannot act on the panel
    /// before it closes.
    /// </summary>
    public void CloseCurrentInnerPanel(float delayTime)
    {
        if (BeginClose()) StartRoutine(CloseOpenedInnerPanelWithDelay(delayTime));
    }

    IEnumerator CloseOpenedInnerPanelWithDelay(float delayTime)
    {
        yield return new WaitSeconds(delayTime);
        // Goes through BeginClose again: if the panel was closed during the wait, this just lifts
        // the block.
        CloseCurrentInnerPanel();
    }

    public virtual void CloseCurrentInnerPanel(bool CanUseAnim)
    {
        if (!BeginClose()) return;
        CanPlayOpenCloseAnimation = CanUseAnim;
        CloseOpenedInnerPanel();
        CanPlayOpenCloseAnimation = true;
    }

    // With nothing open there is nothing to close: the screen is given back instead.
    bool BeginClose()
    {
        // Asks the level's flag, which ShowPanel sets and CloseOpenedInnerPanel clears together
        // with OpenedInnerPanel.
        if (!BaseLevelManager.GetIsInInnerPanel())
        {
            Unblock();
            return false;
        }
        Block();
        return true;
    }

    public void OnInnerPanelCloseButtonClicked()
    {
        // Block clears canClick, so clicks during an opening or closing are ignored.
        if (OpenedInnerPanel == null || !InnerPanelFrame.canClick) return;
        LevelSounds.Play(a => a.PlayInnerPanelCloseSound(), InnerPanelAudioManager, 0);
        CloseOpenedInnerPanel();
    }

    public void PlayInnerPanelOpenSound() => LevelSounds.Play(a => a.PlayInnerPanelOpenSound(), InnerPanelAudioManager, 1);

    // Lookups and collectables

    public InnerPanels FindInnerPanel(int uniqueID) => InnerPanels.Find(p => p != null && p.UniqueID == uniqueID);
    /// <summary>
    /// The first match in list order wins, and null means no match; empty list entries are skipped.
    /// </summary>
    public InnerPanels FindInnerPanel(string name) => InnerPanels.Find(p => p != null && p.Name == name);

    public void OnInnerPanelProcessed(int innerPanelUniqueID, bool CallOnNext)
    {
        var innerPanel = FindInnerPanel(innerPanelUniqueID);
        if (innerPanel == null) return;
        // The comparison uses the count before the decrement. From 2, the first call leaves 1 and
        // returns, the second leaves 0 and completes the panel; a third goes from 0 to -1 and does
        // not complete it again.
        if (innerPanel.NumberOfCollectableObjects-- != 1) return;
        Complete(innerPanel, CallOnNext);
    }

    public void OnInnerPanelCompleted(int innerPanelUniqueID)
    {
        var innerPanel = FindInnerPanel(innerPanelUniqueID);
        if (innerPanel?.TriggerButton == null) return;
        // Completes the panel whatever is left to collect. With the count at 0, a later
        // OnInnerPanelProcessed cannot reach the step from 1 and complete it a second time.
        innerPanel.NumberOfCollectableObjects = 0;
        Complete(innerPanel, true);
    }

    /// <summary>
    /// The trigger is disabled and the interaction state applied in either case; followUp decides
    /// just whether the panel's next step is run.
    /// </summary>
    void Complete(InnerPanels innerPanel, bool followUp)
    {
        innerPanel.SetTriggerButtonState(false);
        innerPanel.InteractionState?.SetInteractionState();
        if (followUp) BaseLevelManager.DoNextOnComplete(innerPanel.DoNextOnComplete, innerPanel.NextID, innerPanel.DelayTime);
    }
}
