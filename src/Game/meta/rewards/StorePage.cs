using Engine;
using Engine.UI;
using UTF;

namespace ZELK_QOR;

/// <summary>
/// The meta-game's store page: shown by activating its object, it opens on the tab chosen before
/// (<see cref="UtilityData.StorePageID"/>) and tells its listeners when it has closed.
/// </summary>
public class StorePage : Behaviour
{
    /// <summary>Tab objects by store tab number; any may be missing.</summary>
    public List<SceneObject> Tabs = new List<SceneObject>();
    public Button CloseButton;

    public readonly GameEvent OnStoreClosed = new();

    [NonSerialized] public StorePageID CurrentTab;
    [NonSerialized] bool _wired;

    public void OpenStorePage()
    {
        Wire();
        SceneObject.SetActive(true);
    }

    protected override void OnEnable()
    {
        Wire();
        ShowTab(UtilityData.StorePageID);
    }

    void Wire()
    {
        if (_wired) return;
        _wired = true;
        CloseButton?.OnClick.AddListener(CloseStorePage);
    }

    public void ShowTab(StorePageID tab)
    {
        CurrentTab = tab;
        for (int i = 0; i < Tabs.Count; i++)
            if (Tabs[i] != null) Tabs[i].SetActive(i == (int)tab);
    }

    public void CloseStorePage()
    {
        SceneObject.SetActive(false);
        OnStoreClosed.Invoke();
    }
}
