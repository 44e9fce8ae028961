using Engine;

namespace ZELK_QOR;

/// <summary>Hides its object a few seconds (of real time, so a paused level still loses it) after each showing.</summary>
public class HideAfterSeconds : Behaviour
{
    public float Seconds = 4f;
    float _shownAt;

    protected override void OnEnable() => _shownAt = Engine.Time.UnscaledTime;

    protected override void Update()
    {
        if (Engine.Time.UnscaledTime - _shownAt >= Seconds) SceneObject.SetActive(false);
    }
}
