using Engine;

namespace KX_Common.KX_Level_778.c;

/// <summary>The closing cut-scene's relay: its animation events swap its two pictures and tell the level it has ended.</summary>
public class CutsceneTrigger : Behaviour
{
    public SceneEvent veyraEvent = new SceneEvent();
    public SceneObject FirstClip;
    public SceneObject secondclip;

    public void OnFun()
    {
        if (FirstClip != null) FirstClip.SetActive(false);
        if (secondclip != null) secondclip.SetActive(true);
    }

    public void OnEnd() => veyraEvent.Invoke();
}
