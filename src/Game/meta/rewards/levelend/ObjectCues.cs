using Engine;

namespace ZELK_QOR;

/// <summary>Objects a page's animation shows and hides from its events, by their place in the list.</summary>
public class ObjectCues : Behaviour
{
    public List<SceneObject> Objects = new();

    public void ShowObject(int index) => Set(index, true);
    public void HideObject(int index) => Set(index, false);

    void Set(int index, bool active)
    {
        if (index >= 0 && index < Objects.Count && Objects[index] != null) Objects[index].SetActive(active);
    }
}
