using Engine.Diagnostics;

namespace Engine.Tests.Core;

/// <summary>Each test gets a fresh runtime and an empty log.</summary>
public abstract class RuntimeTest
{
    protected readonly GameRuntime Runtime;

    protected RuntimeTest()
    {
        Log.Clear();
        Runtime = new GameRuntime();
        Time.FixedDeltaTime = 0.1f;
        Rec.Events.Clear();
        Rec.Hook = null;
    }

    /// <summary>Steps frames of <paramref name="dt"/> seconds, writing "|" before each into the record.</summary>
    protected static void Frames(int count, float dt = 0.1f)
    {
        for (int i = 0; i < count; i++)
        {
            Rec.Events.Add("|");
            GameRuntime.Current.Step(dt);
        }
    }

    protected static string Recorded => string.Join(" ", Rec.Events);

    protected static (SceneObject Obj, T Comp) Make<T>(string name, Transform? parent = null) where T : Component, new()
    {
        var o = new SceneObject(name);
        if (parent is not null) o.Transform.SetParent(parent, false);
        return (o, o.AddComponent<T>());
    }
}

/// <summary>Writes every lifecycle step it gets into <see cref="Events"/> as "Name.Step".</summary>
public class Rec : Behaviour
{
    public static readonly List<string> Events = new();
    /// <summary>Called after each recorded step, so a case can act at that moment.</summary>
    public static Action<Rec, string>? Hook;

    void Note(string step)
    {
        Events.Add($"{Name}.{step}");
        Hook?.Invoke(this, step);
    }

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void FixedUpdate() => Note("Fixed");
    protected override void Update() => Note("Update");
    protected override void LateUpdate() => Note("Late");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
    protected override void OnApplicationFocus(bool hasFocus) => Note($"Focus({hasFocus})");
    protected override void OnApplicationPause(bool paused) => Note($"Pause({paused})");
    protected override void OnApplicationQuit() => Note("Quit");
}

/// <summary>Records only its creation and start, so frame noise stays out of a case.</summary>
public class StartRec : Behaviour
{
    protected override void Awake() => Rec.Events.Add($"{Name}.Awake");
    protected override void OnEnable() => Rec.Events.Add($"{Name}.OnEnable");
    protected override void Start() => Rec.Events.Add($"{Name}.Start");
}

[ExecutionOrder(-100)]
public class EarlyRec : Rec { }
