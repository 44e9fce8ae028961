/*
 * Arms on a press only while the board accepts taps, and acts on a release only if armed, so
 * letting go after a refused press does nothing.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;

namespace KX_Common.Sablor.Tovask.Level16;

/// <summary>The rotate button: a press shrinks it, the release turns the half circle on the rotating point by 30 degrees.</summary>
public class RotateButton : Behaviour
{
    public const float PressSeconds = 0.3f;
    public const float PressScale = 0.8f;

    public Manager manager;
    [NonSerialized] public Vector3 startScale;
    [NonSerialized] public bool cliked;

    protected override void Start() => startScale = Transform.LocalScale;

    /// <summary>
    /// Reaches both scale tweens because each is tagged with this button through SetTarget.
    /// </summary>
    protected override void OnDestroy() => Tweens.Kill(this);

    public void Press()
    {
        if (manager == null || !manager.AcceptsTaps) return;
        cliked = true;
        // Scales from the remembered size, not the current one, so quick repeated presses still
        // aim at 0.8 of it, never 0.64.
        Transform.DoScale(startScale * PressScale, PressSeconds).SetTarget(this);
    }

    public void Release()
    {
        if (!cliked) return;
        cliked = false;
        Transform.DoScale(startScale, PressSeconds).SetTarget(this);
        manager.RotateOnce();
    }

    void OnMouseDown() => Press();
    void OnMouseUp() => Release();
}
