/*
 * Supplies the ground for UI tests: a runtime, builders for canvases and rects, and components
 * that write down the callbacks they receive. A test builds its tree with MakeCanvas, MakeRect and
 * Make, advances time with Frame and compares state or recorded text. The recorders all append to
 * the static PointerRec.Into, which starts as a list separate from UiTest.Events. A test must
 * point Into at Events before Recorded can show what the recorders heard.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A fresh runtime per test with helpers to build UI trees.</summary>
public abstract class UiTest
{
    protected readonly GameRuntime Runtime;

    /// <summary>
    /// xUnit creates a new instance for each test, but the log and Events are static and outlive
    /// it, so they are emptied here. The log is cleared before the runtime is built, which keeps
    /// anything logged during construction.
    /// </summary>
    protected UiTest()
    {
        Log.Clear();
        Runtime = new GameRuntime();
        Events.Clear();
    }

    protected static readonly List<string> Events = new();

    protected static string Recorded => string.Join(" ", Events);

    /// <summary>
    /// Steps are a fixed 1/60 second whatever the real time, so Frame(60) is one second of game
    /// time and a count of zero does nothing.
    /// </summary>
    protected void Frame(int count = 1)
    {
        for (int i = 0; i < count; i++) Runtime.Step(1f / 60f);
    }

    /// <summary>A root overlay canvas on the default 1920x1080 screen.</summary>
    protected static Canvas MakeCanvas(string name = "Canvas", int sortingOrder = 0)
    {
        var so = new SceneObject(name, typeof(RectTransform));
        var c = so.AddComponent<Canvas>();
        c.SortingOrder = sortingOrder;
        return c;
    }

    /// <summary>A UI object under <paramref name="parent"/> with centre anchors at an anchored position.</summary>
    protected static RectTransform MakeRect(string name, Transform parent, Vector2 position = default, Vector2? size = null)
    {
        // The object is created with a RectTransform as its transform; the cast below relies on
        // that.
        var so = new SceneObject(name, typeof(RectTransform));
        so.Transform.SetParent(parent, false);
        var rt = (RectTransform)so.Transform;
        // With no size given, the rect is 100 by 100.
        rt.SizeDelta = size ?? new Vector2(100f);
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>
    /// The component is added last, so it joins an object that already has its parent, size and
    /// position.
    /// </summary>
    protected static T Make<T>(string name, Transform parent, Vector2 position = default, Vector2? size = null) where T : Component, new() =>
        MakeRect(name, parent, position, size).SceneObject.AddComponent<T>();

    /// <summary>
    /// Measures straight-line distance, not each axis apart. A NaN in either vector fails, because
    /// comparing NaN with the tolerance is false.
    /// </summary>
    protected static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    protected static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}

/// <summary>Writes every pointer event it hears into the test's record as "Name.Event".</summary>
public class PointerRec : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler, IScrollHandler
{
    public static List<string> Into = new();
    /// <summary>
    /// Called after the event is recorded, so a hook already finds it in Into. Being static, it
    /// stays set until someone clears it.
    /// </summary>
    public static Action<PointerRec, string, PointerEventData>? Hook;

    void Note(string what, PointerEventData d)
    {
        Into.Add($"{Name}.{what}");
        Hook?.Invoke(this, what, d);
    }

    public void OnPointerDown(PointerEventData d) => Note("Down", d);
    public void OnPointerUp(PointerEventData d) => Note("Up", d);
    public void OnPointerClick(PointerEventData d) => Note("Click", d);
    public void OnPointerEnter(PointerEventData d) => Note("Enter", d);
    public void OnPointerExit(PointerEventData d) => Note("Exit", d);
    public void OnBeginDrag(PointerEventData d) => Note("BeginDrag", d);
    public void OnDrag(PointerEventData d) => Note("Drag", d);
    public void OnEndDrag(PointerEventData d) => Note("EndDrag", d);
    public void OnDrop(PointerEventData d) => Note("Drop", d);
    public void OnScroll(PointerEventData d) => Note("Scroll", d);
}

/// <summary>Hears only presses, releases and clicks.</summary>
public class ClickRec : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public void OnPointerDown(PointerEventData d) => PointerRec.Into.Add($"{Name}.Down");
    public void OnPointerUp(PointerEventData d) => PointerRec.Into.Add($"{Name}.Up");
    public void OnPointerClick(PointerEventData d) => PointerRec.Into.Add($"{Name}.Click");
}

/// <summary>Collider callbacks, found by name.</summary>
public class MouseRec : Behaviour
{
    /// <summary>
    /// No interface ties these methods to the engine, so renaming one would still compile but
    /// silence its callback.
    /// </summary>
    void OnMouseDown() => PointerRec.Into.Add($"{Name}.MouseDown");
    void OnMouseDrag() => PointerRec.Into.Add($"{Name}.MouseDrag");
    void OnMouseUp() => PointerRec.Into.Add($"{Name}.MouseUp");
    void OnMouseUpAsButton() => PointerRec.Into.Add($"{Name}.MouseUpAsButton");
}
