namespace Engine.Animation;

/// <summary>Steps every switched-on animator once a frame, in the order they were switched on.</summary>
public sealed class AnimationSystem : IFrameSystem
{
    internal readonly EnabledSet<Animator> Animators = new();

    /// <summary>The current runtime's animation step.</summary>
    public static AnimationSystem Current => GameRuntime.Current.GetSystem<AnimationSystem>();

    /// <summary>Animators stepped each frame.</summary>
    public int Count => Animators.Count;

    public void Update(float scaledDeltaTime, float unscaledDeltaTime) =>
        Animators.ForEach((scaledDeltaTime, unscaledDeltaTime), static (a, dt) =>
        {
            try { a.Update(a.UpdateMode == AnimatorUpdateMode.UnscaledTime ? dt.unscaledDeltaTime : dt.scaledDeltaTime); }
            catch (Exception e) { a.Runtime.Report(e, a); }
        });
}
