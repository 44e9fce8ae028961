using System.Numerics;
using Engine.Physics2D;
using Engine.UI;

namespace Engine.Input;

/// <summary>
/// Input for tests: each helper injects what a finger or the keyboard would do and steps the
/// runtime a frame after every change, so handlers run as they would in play.
/// </summary>
public static class TestInput
{
    /// <summary>Length of the frames the helpers step.</summary>
    public static float FrameSeconds { get; set; } = 1f / 60f;

    /// <summary>Puts a finger (id 0: the left mouse button) down at a screen point and steps a frame.</summary>
    public static void Press(GameRuntime runtime, Vector2 screenPoint, int pointerId = 0)
    {
        InputState.For(runtime).InjectPointerDown(screenPoint, pointerId);
        runtime.Step(FrameSeconds);
    }

    /// <summary>Moves a finger (id 0: the mouse) to a screen point and steps a frame.</summary>
    public static void Move(GameRuntime runtime, Vector2 screenPoint, int pointerId = 0)
    {
        InputState.For(runtime).InjectPointerMove(screenPoint, pointerId);
        runtime.Step(FrameSeconds);
    }

    /// <summary>Lifts a finger (id 0: the left mouse button) at a screen point and steps a frame.</summary>
    public static void Release(GameRuntime runtime, Vector2 screenPoint, int pointerId = 0)
    {
        InputState.For(runtime).InjectPointerUp(screenPoint, pointerId);
        runtime.Step(FrameSeconds);
    }

    /// <summary>Press and release at one point, a frame each.</summary>
    public static void Tap(GameRuntime runtime, Vector2 screenPoint)
    {
        Press(runtime, screenPoint);
        Release(runtime, screenPoint);
    }

    /// <summary>Taps the screen point at the centre of the named object (whatever is on top there gets it).</summary>
    public static void TapOn(GameRuntime runtime, string objectName) => Tap(runtime, ScreenPointOf(Find(objectName)));

    /// <summary>Press at <paramref name="from"/>, move to <paramref name="to"/> in <paramref name="steps"/>
    /// frames, release there.</summary>
    public static void Drag(GameRuntime runtime, Vector2 from, Vector2 to, int steps = 5)
    {
        steps = Math.Max(1, steps);
        Press(runtime, from);
        for (int i = 1; i <= steps; i++) Move(runtime, Vector2.Lerp(from, to, i / (float)steps));
        Release(runtime, to);
    }

    /// <summary>Drags from the centre of one named object to the centre of another.</summary>
    public static void DragOnto(GameRuntime runtime, string objectName, string targetName, int steps = 5) =>
        Drag(runtime, ScreenPointOf(Find(objectName)), ScreenPointOf(Find(targetName)), steps);

    /// <summary>Key down for a frame, then up.</summary>
    public static void PressKey(GameRuntime runtime, KeyCode key)
    {
        var input = InputState.For(runtime);
        input.InjectKeyDown(key);
        runtime.Step(FrameSeconds);
        input.InjectKeyUp(key);
        runtime.Step(FrameSeconds);
    }

    /// <summary>Types text (as if on the keyboard) and steps a frame.</summary>
    public static void Type(GameRuntime runtime, string text)
    {
        InputState.For(runtime).InjectText(text);
        runtime.Step(FrameSeconds);
    }

    /// <summary>Moves the mouse to a point and turns the wheel there.</summary>
    public static void Scroll(GameRuntime runtime, Vector2 screenPoint, float notches)
    {
        var input = InputState.For(runtime);
        input.InjectPointerMove(screenPoint);
        input.InjectWheel(notches);
        runtime.Step(FrameSeconds);
    }

    static SceneObject Find(string name) =>
        SceneObject.Find(name) ?? throw new InvalidOperationException($"No active object named \"{name}\" to point at");

    /// <summary>
    /// The screen point of an object's centre: a UI rectangle through its canvas's camera, a
    /// collider's bounds or else the transform's position through the topmost enabled camera
    /// that draws the object's layer.
    /// </summary>
    public static Vector2 ScreenPointOf(SceneObject target)
    {
        if (target.Transform is RectTransform rt && CanvasOf(target) is { } canvas)
            return RectTransformUtility.WorldToScreenPoint(canvas.EventCamera, rt.WorldCenter);
        Camera? cam = null;
        foreach (var c in Camera.AllCameras)
            if ((c.CullingMask & (1 << target.Layer)) != 0 && (cam is null || c.Depth > cam.Depth)) cam = c;
        if (cam is null) throw new InvalidOperationException($"No enabled camera shows \"{target.Name}\"");
        var world = target.GetComponent<Collider2D>() is { } col && col.IsActiveAndEnabled
            ? new Vector3(col.Bounds.Center, target.Transform.Position.Z)
            : target.Transform.Position;
        var s = cam.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    static Canvas? CanvasOf(SceneObject so)
    {
        for (var t = so.Transform; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<Canvas>() is { } c && c.IsActiveAndEnabled) return c;
        return null;
    }
}
