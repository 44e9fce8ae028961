using Engine;

namespace KX_Common;

/// <summary>Objects to hide and objects to show when an interaction completes.</summary>
[Serializable]
public class InteractionState
{
    public List<SceneObject> objectsToHide = new List<SceneObject>();
    public List<SceneObject> objectsToShow = new List<SceneObject>();

    /// <summary>Hides first, then shows, so an object in both lists ends up shown.</summary>
    public void SetInteractionState()
    {
        foreach (var o in objectsToHide)
            if (o != null) o.SetActive(false);
        foreach (var o in objectsToShow)
            if (o != null) o.SetActive(true);
    }
}
