namespace Engine.Animation;

/// <summary>Steps every switched-on animator once a frame, in the order they were switched on.</summary>
public sealed class AnimationSystem : IFrameSystem, FrameOrder.IPlaced
{
    bool FrameOrder.IPlaced.Placed { get; set; }

    internal static AnimationSystem Of(GameRuntime runtime) => FrameOrder.Get<AnimationSystem>(runtime, FrameOrder.Animation);

    internal readonly EnabledSet<Animator> Animators = new();

    /// <summary>The current runtime's animation step.</summary>
    public static AnimationSystem Current => Of(GameRuntime.Current);

    /// <summary>Animators stepped each frame.</summary>
    public int Count => Animators.Count;

    /// <summary>Steps each animator by scaled or real time, as its update mode says; a failing one is reported and the rest go on.</summary>
    public void Update(float scaledDeltaTime, float unscaledDeltaTime) =>
        Animators.ForEach((scaledDeltaTime, unscaledDeltaTime), static (a, dt) =>
        {
            try { a.Update(a.UpdateMode == AnimatorUpdateMode.UnscaledTime ? dt.unscaledDeltaTime : dt.scaledDeltaTime); }
            catch (Exception e) { a.Runtime.Report(e, a); }
        });
}
