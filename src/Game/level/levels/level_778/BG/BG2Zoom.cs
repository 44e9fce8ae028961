using Engine;

namespace KX_Common.KX_Level_778.BG;

/// <summary>The end of the zoom into the study, told by the zoom's last animation event.</summary>
public class BG2Zoom : Behaviour
{
    public SceneEvent Onend = new SceneEvent();

    public void OnComplete() => Onend.Invoke();
}
