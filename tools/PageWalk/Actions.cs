using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;

namespace PageWalk;

/// <summary>What the walk does in a state: a tap on something shown, a drag of something that drags, the back key.</summary>
sealed record Act(string Kind, string Path)
{
    /// <summary>A drag one way: "drag" alone goes towards the screen's middle and upwards.</summary>
    public static readonly string[] Ways = ["drag", "drag left", "drag right", "drag up", "drag down"];

    public bool IsDrag => Kind.StartsWith("drag", StringComparison.Ordinal);

    public override string ToString() => Kind == "tap" ? Path : $"{Kind} {Path}";

    /// <summary>An act as <see cref="ToString"/> writes it.</summary>
    public static Act Parse(string text)
    {
        if (text == "Escape") return new Act("key", "Escape");
        foreach (var way in Ways.OrderByDescending(w => w.Length))
            if (text.StartsWith(way + " ", StringComparison.Ordinal)) return new Act(way, text[(way.Length + 1)..]);
        return new Act("tap", text);
    }
}

/// <summary>Finds, in the frame a player sees, what can be pressed or dragged, and does it with the pointer.</summary>
static class Actions
{
    static readonly List<RaycastResult> Hits = new();

    /// <summary>The object that takes a tap landing on <paramref name="hit"/>: the nearest one up the tree that answers it.</summary>
    static SceneObject? Handler<T>(SceneObject? hit) where T : class
    {
        for (var o = hit; o != null; o = o.Transform.Parent?.SceneObject)
        {
            foreach (var c in o.GetComponents<Component>())
                if (c is T && c is Behaviour { IsActiveAndEnabled: true }) return o;
        }
        return null;
    }

    /// <summary>The screen point of an object's middle, when it is on the screen.</summary>
    public static Vector2? PointOf(SceneObject o)
    {
        if (o.Transform is not RectTransform) return null;
        Vector2 p;
        try { p = TestInput.ScreenPointOf(o); }
        catch (InvalidOperationException) { return null; }
        var size = new Vector2(Screen.Width, Screen.Height);
        return p.X > 1 && p.Y > 1 && p.X < size.X - 1 && p.Y < size.Y - 1 ? p : null;
    }

    public static bool TakesTap(SceneObject o) => PointOf(o) is { } p && TakesTap(o, p);

    static bool TakesTap(SceneObject o, Vector2 p)
    {
        var hit = EventSystem.Current.Raycast(p);
        return hit.IsValid && Handler<IPointerClickHandler>(hit.Object) is { } h1 && h1 == o
            || hit.IsValid && Handler<IPointerDownHandler>(hit.Object) is { } h2 && h2 == o;
    }

    static bool TakesDrag(SceneObject o, Vector2 p)
    {
        var hit = EventSystem.Current.Raycast(p);
        return hit.IsValid && (Handler<IBeginDragHandler>(hit.Object) ?? Handler<IDragHandler>(hit.Object)) is { } h && h == o;
    }

    /// <summary>Every tap and drag the frame offers, in drawing order: what shows, takes input and is the topmost there.</summary>
    public static List<Act> Offered(FrameModel frame, bool backKey = true)
    {
        var acts = new List<Act>();
        var seen = new HashSet<SceneObject>();
        foreach (var d in frame.Drawn)
        {
            for (var o = d.Graphic.SceneObject; o != null; o = o.Transform.Parent?.SceneObject)
            {
                if (!seen.Add(o)) break;
                bool click = false, press = false, drag = false;
                foreach (var c in o.GetComponents<Component>())
                {
                    if (c is not Behaviour { IsActiveAndEnabled: true }) continue;
                    if (c is Selectable s && !s.IsInteractable()) continue;
                    if (c is IPointerClickHandler) click = true;
                    if (c is IPointerDownHandler) press = true;
                    if (c is IBeginDragHandler or IDragHandler) drag = true;
                }
                // A handle that only takes hold on a press (a lever, a knob) answers the drag that follows; a press alone
                // moves nothing, as a person expects of it.
                bool tap = click || press && !drag;
                if (!tap && !drag) continue;
                if (PointOf(o) is not { } p) continue;
                var path = FrameModel.PathOf(o.Transform);
                if (tap && TakesTap(o, p)) acts.Add(new Act("tap", path));
                if (drag && TakesDrag(o, p)) acts.Add(new Act("drag", path));
            }
        }
        if (backKey) acts.Add(new Act("key", "Escape"));
        return acts;
    }

    public static SceneObject? Find(string path) => SceneObject.Find(path, includeInactive: false) is { ActiveInHierarchy: true } o ? o : null;

    /// <summary>Does the act as a player would; false when its object is gone.</summary>
    public static bool Do(Session session, Act act)
    {
        if (act.Kind == "key")
        {
            var input = InputState.For(session.Runtime);
            input.InjectKeyDown(KeyCode.Escape);
            session.Step(2);
            input.InjectKeyUp(KeyCode.Escape);
            session.Step();
            return true;
        }
        if (Find(act.Path) is not { } o || PointOf(o) is not { } p) return false;
        if (act.Kind == "tap")
        {
            Tap(session, o);
            return true;
        }
        // At first towards the middle of the screen and upwards: out of a bar, across a board, along a slider.
        var by = act.Kind switch
        {
            "drag left" => new Vector2(-420, 0),
            "drag right" => new Vector2(420, 0),
            "drag up" => new Vector2(0, 260),
            "drag down" => new Vector2(0, -260),
            _ => new Vector2(p.X < Screen.Width / 2f ? 420 : -420, 260),
        };
        var to = new Vector2(Math.Clamp(p.X + by.X, 40, Screen.Width - 40), Math.Clamp(p.Y + by.Y, 40, Screen.Height - 40));
        var state = InputState.For(session.Runtime);
        state.InjectPointerMove(p);
        state.InjectPointerDown(p);
        session.Step(2);
        for (int i = 1; i <= 12; i++)
        {
            state.InjectPointerMove(Vector2.Lerp(p, to, i / 12f));
            session.Step();
        }
        session.Step(6);
        state.InjectPointerUp(to);
        session.Step();
        return true;
    }

    /// <summary>The same drag the other ways a person tries when the first turned nothing.</summary>
    public static IEnumerable<Act> OtherWays(Act drag) => Act.Ways.Where(w => w != drag.Kind).Select(w => drag with { Kind = w });

    public static void Tap(Session session, SceneObject o)
    {
        if (PointOf(o) is not { } p) return;
        var input = InputState.For(session.Runtime);
        input.InjectPointerMove(p);
        input.InjectPointerDown(p);
        session.Step(2);
        input.InjectPointerUp(p);
        session.Step();
    }

    /// <summary>A button that skips what plays (a cut-scene, a dialogue), shown and taking taps.</summary>
    public static SceneObject? FindSkip()
    {
        foreach (var b in EngineObject.FindAllOfType<Button>())
        {
            if (!b.IsActive() || !b.IsInteractable()) continue;
            var name = b.SceneObject.Name;
            bool skips = name.Contains("Skip", StringComparison.OrdinalIgnoreCase) && !name.Contains("Level", StringComparison.OrdinalIgnoreCase)
                || name == "Continue" && FrameModel.PathOf(b.Transform).StartsWith("Cut-scenes/", StringComparison.Ordinal);
            if (!skips) continue;
            if (PointOf(b.SceneObject) is { } p && TakesTap(b.SceneObject, p)) return b.SceneObject;
        }
        return null;
    }
}
