using System.Numerics;
using Engine.Diagnostics;

namespace Engine.Input;

/// <summary>
/// The game's view of the input of the current frame: touches (the mouse is touch 0 while its
/// left button is down), mouse position, buttons and wheel, keys (Escape is the back key) and
/// the text typed. Values change only at the start of a frame.
/// </summary>
public static class Input
{
    static InputState S => InputState.Current;

    /// <summary>Fingers down this frame, including those that lifted during it (phase Ended).</summary>
    public static int TouchCount => S.Touches.Count;

    /// <summary>Touch <paramref name="index"/> of this frame, 0 up to <see cref="TouchCount"/>; out of range throws.</summary>
    public static Touch GetTouch(int index)
    {
        var t = S.Touches;
        if ((uint)index >= (uint)t.Count) throw new ArgumentOutOfRangeException(nameof(index), $"{t.Count} touches, no touch {index}");
        return t[index];
    }

    /// <summary>Always true: the mouse is read as touch 0.</summary>
    public static bool TouchSupported => true;
    /// <summary>Always true: the host always feeds a mouse position.</summary>
    public static bool MousePresent => true;
    /// <summary>Kept for game code that switches it; every finger is tracked either way.</summary>
    public static bool MultiTouchEnabled { get; set; } = true;

    /// <summary>Mouse (pointer 0) position in screen pixels from the bottom-left; z is 0.</summary>
    public static Vector3 MousePosition => new(S.MousePosition, 0f);

    /// <summary>Wheel notches turned this frame.</summary>
    public static Vector2 MouseScrollDelta => S.Wheel;

    /// <summary>True while mouse button 0 (left), 1 (right) or 2 (middle) is held; false for other numbers.</summary>
    public static bool GetMouseButton(int button) => S.Button(button);
    /// <summary>True only in the frame the button went down.</summary>
    public static bool GetMouseButtonDown(int button) => S.ButtonDown(button);
    /// <summary>True only in the frame the button came up.</summary>
    public static bool GetMouseButtonUp(int button) => S.ButtonUp(button);

    /// <summary>True while the key is held; Mouse0..Mouse2 read the mouse buttons.</summary>
    public static bool GetKey(KeyCode key) => MouseButtonOf(key) is int b and >= 0 ? S.Button(b) : S.Key(key);
    /// <summary>True only in the frame the key went down.</summary>
    public static bool GetKeyDown(KeyCode key) => MouseButtonOf(key) is int b and >= 0 ? S.ButtonDown(b) : S.KeyDown(key);
    /// <summary>True only in the frame the key came up.</summary>
    public static bool GetKeyUp(KeyCode key) => MouseButtonOf(key) is int b and >= 0 ? S.ButtonUp(b) : S.KeyUp(key);

    static int MouseButtonOf(KeyCode key) => key switch
    {
        KeyCode.Mouse0 => 0,
        KeyCode.Mouse1 => 1,
        KeyCode.Mouse2 => 2,
        _ => -1,
    };

    /// <summary>True while any key or mouse button is held.</summary>
    public static bool AnyKey => S.AnyKey;
    /// <summary>True in a frame in which any key or mouse button went down.</summary>
    public static bool AnyKeyDown => S.AnyKeyDown;

    /// <summary>Text typed this frame.</summary>
    public static string InputString => S.FrameText;

    static readonly HashSet<string> Reported = new();

    /// <summary>
    /// Named axes: "Mouse ScrollWheel" (0.1 per wheel notch), "Horizontal" and "Vertical"
    /// (arrow keys or WASD, -1..1), "Mouse X" and "Mouse Y" (mouse movement in pixels × 0.1).
    /// </summary>
    public static float GetAxis(string axisName) => GetAxisRaw(axisName);

    /// <summary>Same as <see cref="GetAxis"/>: there is no smoothing. An unknown axis reads 0 and is logged once.</summary>
    public static float GetAxisRaw(string axisName)
    {
        var s = S;
        switch (axisName)
        {
            case "Mouse ScrollWheel": return s.Wheel.Y * 0.1f;
            case "Horizontal": return Pair(s, KeyCode.RightArrow, KeyCode.D) - Pair(s, KeyCode.LeftArrow, KeyCode.A);
            case "Vertical": return Pair(s, KeyCode.UpArrow, KeyCode.W) - Pair(s, KeyCode.DownArrow, KeyCode.S);
            case "Mouse X": return s.MouseDelta.X * 0.1f;
            case "Mouse Y": return s.MouseDelta.Y * 0.1f;
        }
        lock (Reported)
            if (Reported.Add(axisName ?? "")) Log.Error($"Input axis {axisName} is not set up");
        return 0f;
    }

    static float Pair(InputState s, KeyCode a, KeyCode b) => s.Key(a) || s.Key(b) ? 1f : 0f;
}
