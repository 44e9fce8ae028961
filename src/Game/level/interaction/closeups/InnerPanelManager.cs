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
    public bool CanPlayOpenCloseAnimation = true;

    public virtual void OnInnerPanelButtonClicked(InnerPanels innerPanel) => throw new NotImplementedException();
    public virtual void OpenClickedInnerPanel() => throw new NotImplementedException();
    public virtual void CloseOpenedInnerPanel() => throw new NotImplementedException();
    public virtual void OpenNewInnerPanel(int innerPanelUniqueID) => throw new NotImplementedException();
    public virtual void OpenNewInnerPanel(int innerPanelUniqueID, float delayTime) => throw new NotImplementedException();
    public virtual void OpenNewInnerPanel(int innerPanelUniqueID, bool CanUseAnim) => throw new NotImplementedException();
    public virtual void OpenNewInnerPanel(int innerPanelUniqueID, float delayTime, bool CanUseAnim) => throw new NotImplementedException();
    public virtual void CloseCurrentInnerPanel(bool CanUseAnim) => throw new NotImplementedException();
    public void CloseCurrentInnerPanel() => throw new NotImplementedException();
    public void CloseCurrentInnerPanel(float delayTime) => throw new NotImplementedException();

    public void SetUpInnerPanelManager() => throw new NotImplementedException();
    public void OnInnerPanelCloseButtonClicked() => throw new NotImplementedException();
    public void PlayInnerPanelOpenSound() => throw new NotImplementedException();
    public InnerPanels FindInnerPanel(int uniqueID) => InnerPanels.Find(p => p != null && p.UniqueID == uniqueID);
    public InnerPanels FindInnerPanel(string name) => InnerPanels.Find(p => p != null && p.Name == name);
    public void OnInnerPanelProcessed(int innerPanelUniqueID, bool CallOnNext) => throw new NotImplementedException();
    public void OnInnerPanelCompleted(int innerPanelUniqueID) => throw new NotImplementedException();
}
