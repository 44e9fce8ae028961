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

/// <summary>A game's frames measured against their replay on a bare canvas, as one table row.</summary>
static class AgainstFloor
{
    /// <summary>
    /// Prints the title, measures <paramref name="frames"/> frames of the game made by <paramref name="start"/> (in a
    /// data folder of its own), then as many of their replay, and prints the ratio row and the game's summary.
    /// </summary>
    public static void Run<T>(string title, string row, int frames, float dt, Func<(Func<double> Frame, List<T[]> Recorded, Func<string> Summary)> start)
        where T : struct, IRecordedPicture
    {
        Console.WriteLine();
        Console.WriteLine($"{title}, {frames} measured frames of 1/60 s each, against the same frames replayed on a bare canvas");
        using var data = Engine.Storage.DataFolders.UseTemporaryRoot();
        var game = start();
        var gameTimes = FrameSamples.Measure(game.Frame, frames);
        var floor = new ReplayFloor<T>(game.Recorded, dt);
        var floorTimes = FrameSamples.Measure(floor.Frame, frames);
        FrameSamples.RatioHeader("frame", "game", "replayed");
        FrameSamples.RatioRow(row, gameTimes, floorTimes);
        Console.WriteLine(game.Summary());
    }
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
