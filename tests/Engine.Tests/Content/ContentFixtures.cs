/*
 * Holds the components, records and enums that the content tests name in their JSON, and the base
 * class that gives a test its own content folder. ContentTest's constructor clears the log,
 * creates the runtime and writes the asset manifest; a test then adds files with Write and calls
 * LoadScene or Validate. Log, Resources.ContentRoot, SceneManager and ContentLibrary.Current are
 * static, so what a test sets there outlives its instance.
 */
using System.Globalization;
using System.Numerics;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Effects;
using Engine.Serialization;

namespace Engine.Tests.Content;

/// <summary>
/// The gap between 0 and 5 lets a test show that a number such as 3 is refused.
/// </summary>
public enum Mood { Calm, Angry = 5 }

/// <summary>
/// Left and Right combine to 3, so 4 is the first value with an undeclared bit.
/// </summary>
[Flags]
public enum Sides { None = 0, Left = 1, Right = 2 }

public class Knob
{
    public int Turns;
    public string Label = "";
    public Transform? Anchor;
}

public struct Span2
{
    public float From, To;
}

/// <summary>A component with a member of every kind the files can set.</summary>
public class Gadget : Behaviour
{
    public int Count;
    public long Big;
    public byte Small;
    public float Ratio;
    public double Precise;
    public bool Flag;
    public string Title = "";
    public char Mask = '*';
    public Mood Mood;
    public Sides Sides;
    public Vector2 V2;
    public Vector3 V3;
    public Vector4 V4;
    public Quaternion Q;
    public Color Tint;
    public Rect Area;
    /// <summary>
    /// Starts at 7, not null, so that loading null makes a visible change.
    /// </summary>
    public int? Maybe = 7;
    public int[] Numbers = [];
    public List<string> Words = new();
    /// <summary>
    /// The preset label shows whether a record that sets only Turns keeps its other members.
    /// </summary>
    public Knob Knob = new() { Label = "default" };
    public Span2 Span;
    public List<Knob> Knobs = new();
    public MinMax Range;
    /// <summary>
    /// Private but marked as serialized, so files can set it; tests read it through Secret.
    /// </summary>
    [Serialized] int _secret = 0;
    public int Secret => _secret;
    public float Speed { get; set; }
    /// <summary>
    /// Refuses negative values by throwing, so the failure appears when a scene is built, not when
    /// its JSON is checked.
    /// </summary>
    public int Checked { get => _checked; set => _checked = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "must be 0 or more"); }
    int _checked;
    /// <summary>
    /// Has no setter, so a loader must fill the list that is already there.
    /// </summary>
    public List<int> Fixed { get; } = new();
    public Sprite? Icon;
    public AudioClip? Voice;
    public FontAsset? Font;
    public SceneObject? Other;
    public Transform? OtherTransform;
    public Gadget? Peer;
    public List<Gadget> Peers = new();
    public EngineObject? Anything;
    public SceneObject? Prefab;
    public Gadget? PrefabGadget;
    public SceneEvent OnUse = new();
    public SceneEvent<int> OnCount = new();

    [NonSerialized] public string AwakeSaw = "";

    /// <summary>
    /// Takes a snapshot as "Count Peer Other", with - for a missing one, so a test can tell which
    /// fields were set before Awake ran.
    /// </summary>
    protected override void Awake() => AwakeSaw = $"{Count} {Peer?.Name ?? "-"} {Other?.Name ?? "-"}";
}

/// <summary>Records the calls scene events make.</summary>
public class Ear : Behaviour
{
    public readonly List<string> Heard = new();
    /// <summary>
    /// Private, yet a listener can name it.
    /// </summary>
    void Plain() => Heard.Add("plain");
    public void TakeInt(int v) => Heard.Add($"int {v}");
    public void TakeFloat(float v) => Heard.Add($"float {v.ToString(CultureInfo.InvariantCulture)}");
    public void TakeString(string v) => Heard.Add($"string {v}");
    public void TakeBool(bool v) => Heard.Add($"bool {v}");
    public void TakeObject(SceneObject v) => Heard.Add($"object {v?.Name}");
    public void TakeGadget(Gadget v) => Heard.Add($"gadget {v?.Name}");
    public void Step() => Heard.Add("step");
    public void StepWith(int v) => Heard.Add($"step {v}");
}

/// <summary>A temporary content folder with files written by each test, and a runtime to build in.</summary>
public abstract class ContentTest : IDisposable
{
    /// <summary>
    /// The Guid keeps folders apart, as xUnit makes a new instance for each test case.
    /// </summary>
    protected readonly string Root = Path.Combine(Path.GetTempPath(), "content-" + Guid.NewGuid().ToString("N"));
    protected readonly GameRuntime Runtime;

    protected ContentTest()
    {
        // Errors reads the whole log, so lines from earlier tests have to go first.
        Log.Clear();
        Runtime = new GameRuntime();
        Directory.CreateDirectory(Root);
        Write(ContentFolder.Marker, """
            { "sprites": { "ui/icon": { "width": 64, "height": 32, "shape": "circle" } },
              "clips": { "voice/hello": { "length": 1.25 } },
              "fonts": { "Fonts/Sans": {} } }
            """);
        Resources.ContentRoot = Root;
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);

    /// <summary>JSON with single quotes for double quotes, so tables stay readable.</summary>
    protected static string J(string text) => text.Replace('\'', '"');

    protected void Write(string file, string text)
    {
        var path = Path.Combine(Root, file);
        // Nested names such as scenes/menus/Main Menu.scene.json need their folders made first.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    protected ContentLibrary Library(bool log = false) => new(Root, new TypeRegistry([typeof(Gadget).Assembly]), log);

    /// <summary>Writes scenes/Test.scene.json and loads it as the scene "Test".</summary>
    protected Scene LoadScene(string json)
    {
        Write("scenes/Test.scene.json", J(json));
        // The lambda below captures this library, so a later SceneManager.LoadScene("Test") builds
        // from it again. Registration has to come before the load.
        var library = Library(log: true);
        ContentLibrary.Current = library;
        SceneManager.Register("Test", 0, scene => library.BuildScene("Test", scene));
        SceneManager.LoadScene("Test");
        return SceneManager.GetSceneByName("Test")!;
    }

    /// <summary>One object "o" (named "O") carrying a Gadget with these fields.</summary>
    protected static string GadgetScene(string fields) =>
        "{'objects':[{'id':'o','name':'O','components':[{'type':'Gadget','fields':{" + fields + "}}]}]}";

    protected static SceneObject Find(string path) => SceneObject.Find(path, includeInactive: true)!;

    /// <summary>The problems the validator finds, as "file path: message" lines.</summary>
    protected IReadOnlyList<ContentError> Validate() => SceneValidator.Validate(Library());

    /// <summary>Fails with the logged errors when there are any.</summary>
    protected static void NoErrors()
    {
        if (Errors.Length > 0) Assert.Fail(Errors);
    }

    protected static string Errors => string.Join("\n", Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text));
}
