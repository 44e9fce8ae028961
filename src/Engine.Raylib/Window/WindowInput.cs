using System.Numerics;
using System.Text;
using Engine.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Window;

/// <summary>The mouse and keyboard as read in one frame, in window pixels.</summary>
public readonly record struct MouseSample(Vector2 Position, bool Left, bool Right, bool Middle, Vector2 Wheel);

/// <summary>
/// Turns the window's mouse into the game's single touch: a press inside the frame is a touch at
/// that point of the game's screen, moves while held are drags, the release ends it (also on the
/// bars or outside the window). A press that starts on the bars is no touch at all.
/// </summary>
public sealed class MouseFeed
{
    bool _touching, _left, _right, _middle;
    Vector2 _last = new(float.NaN);

    public void Frame(in MouseSample m, Letterbox box, InputState input)
    {
        var p = box.ToReference(m.Position);
        if (p != _last)
        {
            input.InjectPointerMove(p);
            _last = p;
        }
        bool pressed = m.Left && !_left;
        _left = m.Left;
        if (pressed && box.Contains(m.Position))
        {
            input.InjectPointerDown(p);
            _touching = true;
        }
        else if (!m.Left && _touching)
        {
            input.InjectPointerUp(p);
            _touching = false;
        }
        if (m.Right != _right) input.InjectMouseButton(1, _right = m.Right);
        if (m.Middle != _middle) input.InjectMouseButton(2, _middle = m.Middle);
        if (m.Wheel != Vector2.Zero) input.InjectWheel(m.Wheel);
    }

    /// <summary>The window lost focus: whatever was held is let go.</summary>
    public void Release(InputState input)
    {
        _touching = _right = _middle = false;
        input.InjectReleaseAll();
        // A button still held when focus comes back is not a new press.
    }
}

/// <summary>Raylib's keys for the game's key codes.</summary>
public static class KeyMap
{
    public static readonly IReadOnlyDictionary<KeyCode, KeyboardKey> Keys = Build();

    static Dictionary<KeyCode, KeyboardKey> Build()
    {
        var map = new Dictionary<KeyCode, KeyboardKey>
        {
            [KeyCode.Backspace] = KeyboardKey.Backspace, [KeyCode.Tab] = KeyboardKey.Tab, [KeyCode.Return] = KeyboardKey.Enter,
            [KeyCode.KeypadEnter] = KeyboardKey.KpEnter, [KeyCode.Escape] = KeyboardKey.Escape, [KeyCode.Space] = KeyboardKey.Space,
            [KeyCode.Delete] = KeyboardKey.Delete, [KeyCode.Insert] = KeyboardKey.Insert, [KeyCode.Home] = KeyboardKey.Home,
            [KeyCode.End] = KeyboardKey.End, [KeyCode.PageUp] = KeyboardKey.PageUp, [KeyCode.PageDown] = KeyboardKey.PageDown,
            [KeyCode.UpArrow] = KeyboardKey.Up, [KeyCode.DownArrow] = KeyboardKey.Down, [KeyCode.LeftArrow] = KeyboardKey.Left,
            [KeyCode.RightArrow] = KeyboardKey.Right, [KeyCode.LeftShift] = KeyboardKey.LeftShift, [KeyCode.RightShift] = KeyboardKey.RightShift,
            [KeyCode.LeftControl] = KeyboardKey.LeftControl, [KeyCode.RightControl] = KeyboardKey.RightControl,
            [KeyCode.LeftAlt] = KeyboardKey.LeftAlt, [KeyCode.RightAlt] = KeyboardKey.RightAlt,
        };
        for (int i = 0; i < 26; i++) map[KeyCode.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++) map[KeyCode.Alpha0 + i] = KeyboardKey.Zero + i;
        for (int i = 0; i < 12; i++) map[KeyCode.F1 + i] = KeyboardKey.F1 + i;
        return map;
    }
}

/// <summary>Reads Raylib's mouse and keyboard each frame into the game's input.</summary>
public sealed class WindowInput
{
    readonly MouseFeed _mouse = new();
    readonly HashSet<KeyCode> _held = new();
    readonly StringBuilder _typed = new();

    public void Poll(InputState input, Letterbox box)
    {
        var wheel = RL.GetMouseWheelMoveV();
        _mouse.Frame(new MouseSample(RL.GetMousePosition(),
            RL.IsMouseButtonDown(MouseButton.Left), RL.IsMouseButtonDown(MouseButton.Right), RL.IsMouseButtonDown(MouseButton.Middle),
            new Vector2(wheel.X, wheel.Y)), box, input);

        foreach (var (code, key) in KeyMap.Keys)
        {
            bool down = RL.IsKeyDown(key);
            if (down == _held.Contains(code)) continue;
            if (down) { _held.Add(code); input.InjectKeyDown(code); }
            else { _held.Remove(code); input.InjectKeyUp(code); }
        }

        // Typed characters for text fields; erase and submit ride along as '\b' and '\n', with key repeat.
        _typed.Clear();
        if (RL.IsKeyPressed(KeyboardKey.Backspace) || RL.IsKeyPressedRepeat(KeyboardKey.Backspace)) _typed.Append('\b');
        for (int c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
            if (c >= 32 && c <= 0x10FFFF && !(c >= 0xD800 && c <= 0xDFFF)) _typed.Append(char.ConvertFromUtf32(c));
        if (RL.IsKeyPressed(KeyboardKey.Enter) || RL.IsKeyPressed(KeyboardKey.KpEnter)) _typed.Append('\n');
        if (_typed.Length > 0) input.InjectText(_typed.ToString());
    }

    public void FocusLost(InputState input)
    {
        _mouse.Release(input);
        _held.Clear();
    }
}
