using Engine;

namespace KX_Common;

/// <summary>
/// An outline glow around a picture: switching the component on shows its glow object, switching
/// it off hides it again. Start it switched off for a glow that only shows while something happens.
/// </summary>
public class SpriteGlowEffect : Behaviour
{
    public SceneObject Glow;

    protected override void OnEnable() => Glow?.SetActive(true);
    protected override void OnDisable() => Glow?.SetActive(false);
}
