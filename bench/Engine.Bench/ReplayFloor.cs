using Engine;
using Engine.UI;

/// <summary>
/// The floor a game's frames are measured against: as many bare pictures on a canvas as the game drew, each shown,
/// hidden and set every frame from the game's recorded frames, in a runtime of its own.
/// </summary>
sealed class ReplayFloor<T> where T : struct, IRecordedPicture
{
    readonly GameRuntime _runtime = new();
    readonly float _dt;

    public ReplayFloor(List<T[]> frames, float dt)
    {
        _dt = dt;
        var canvas = new SceneObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        int count = frames.Count == 0 ? 0 : frames.Max(f => f.Length);
        var pictures = new Image[count];
        for (int n = 0; n < count; n++)
        {
            var o = new SceneObject("Picture " + n, typeof(RectTransform));
            o.Transform.SetParent(canvas.Transform, false);
            pictures[n] = o.AddComponent<Image>();
        }
        int frame = 0;
        canvas.AddComponent<ReplayStep>().Step = () =>
        {
            if (frames.Count == 0) return;
            var recorded = frames[frame++ % frames.Count];
            for (int n = 0; n < pictures.Length; n++)
            {
                var p = pictures[n];
                bool on = n < recorded.Length && recorded[n].Shown;
                if (p.SceneObject.ActiveSelf != on) p.SceneObject.SetActive(on);
                if (on) recorded[n].Apply(p);
            }
        };
        for (int i = 0; i < 3; i++) _runtime.Step(dt);
    }

    public double Frame() => TimedStep.Of(_runtime, _dt);
}

/// <summary>A picture as a game drew it in one frame (a struct, so the replay's calls cost no more than the sets).</summary>
interface IRecordedPicture
{
    bool Shown { get; }

    void Apply(Image picture);
}

/// <summary>Runs a replay's step every frame.</summary>
sealed class ReplayStep : Behaviour
{
    public Action? Step;

    protected override void Update() => Step?.Invoke();
}
