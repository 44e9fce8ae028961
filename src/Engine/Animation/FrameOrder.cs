namespace Engine.Animation;

/// <summary>
/// Where the animation, effects and audio steps sit in the frame, whichever is used first:
/// after the tweens (order 0), so an animator owns the properties its clips write; effects next,
/// so particles and trails follow animated placements; sound last.
/// </summary>
internal static class FrameOrder
{
    public const int Animation = 100;
    public const int Effects = 200;
    public const int Audio = 300;

    internal interface IPlaced
    {
        bool Placed { get; set; }
    }

    /// <summary>The runtime's one instance of a step, moved to its place in the frame on first use.</summary>
    public static T Get<T>(GameRuntime runtime, int order) where T : class, IFrameSystem, IPlaced, new()
    {
        var s = runtime.GetSystem<T>();
        if (!s.Placed)
        {
            runtime.RemoveFrameSystem(s);
            runtime.AddFrameSystem(s, order);
            s.Placed = true;
        }
        return s;
    }
}
