using System.Numerics;
using System.Text;
using Engine.UI;

namespace Engine.Input;

/// <summary>What a touch did this frame; Stationary is down without moving, and Canceled is never reported (lost focus ends touches).</summary>
public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger on the screen (the mouse counts as finger 0 while its left button is down).</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase, int TapCount);

/// <summary>Keys the game reads. <see cref="Escape"/> is also the phone's back key; Mouse0..Mouse2 are the mouse buttons.</summary>
public enum KeyCode
{
    None, Backspace, Tab, Return, KeypadEnter, Escape, Space, Delete, Insert, Home, End, PageUp, PageDown,
    UpArrow, DownArrow, LeftArrow, RightArrow, LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Mouse0, Mouse1, Mouse2,
}

/// <summary>
/// The input of one runtime, fed by the host between frames and read by the game during them.
/// <para>
/// Injected events queue up and are applied at the start of the next frame, in order. Each
/// pointer, mouse button and key changes state at most once a frame: a press and a release of
/// the same pointer or key queued before one frame are seen in two frames, so a quick tap is
/// never lost. Pointer 0 is the mouse: its position is the mouse position (also while no
/// button is down), its press is the left button, and while pressed it is touch 0. Other
/// pointer ids are extra fingers.
/// </para>
/// </summary>
public sealed class InputState
{
    enum Kind : byte { Down, Move, Up, Button, Wheel, Key, Text, ReleaseAll }

    readonly record struct Event(Kind Kind, int Id, Vector2 Position, bool Flag, KeyCode Key, string? Text);

    internal sealed class Pointer
    {
        public int Id;
        public bool Down, PressedThisFrame, ReleasedThisFrame;
        public Vector2 Position, PreviousPosition, FrameStartPosition;
        public int TapCount;
        public float LastTapTime = float.NegativeInfinity;
        public Vector2 LastTapPosition;
    }

    readonly List<Event> _queue = new();
    readonly List<Event> _rest = new();
    internal readonly List<Pointer> Pointers = new();
    readonly List<Touch> _touches = new();
    readonly bool[] _buttons = new bool[3], _buttonDown = new bool[3], _buttonUp = new bool[3];
    readonly HashSet<KeyCode> _held = new(), _keyDown = new(), _keyUp = new();
    readonly HashSet<int> _changedIds = new();
    readonly HashSet<KeyCode> _changedKeys = new();
    readonly StringBuilder _text = new();
    string _frameText = "";
    Vector2 _wheel, _mouse, _mouseDelta;

    /// <summary>Seconds within which a second tap counts as a double tap.</summary>
    public float MultiTapTime { get; set; } = 0.3f;

    /// <summary>The input of the current runtime.</summary>
    public static InputState Current => For(GameRuntime.Current);

    /// <summary>The input of a given runtime, made with its UI system on first use.</summary>
    public static InputState For(GameRuntime runtime) => UiSystem.For(runtime).Input;

    // ---- what the host injects ----

    /// <summary>A finger (or, for id 0, the left mouse button) goes down at a screen point.</summary>
    public void InjectPointerDown(Vector2 screenPosition, int pointerId = 0) => Add(new(Kind.Down, pointerId, screenPosition, true, KeyCode.None, null));

    /// <summary>A finger moves, or the mouse moves (id 0, with or without a button down).</summary>
    public void InjectPointerMove(Vector2 screenPosition, int pointerId = 0) => Add(new(Kind.Move, pointerId, screenPosition, false, KeyCode.None, null));

    /// <summary>A finger (or the left mouse button) comes up at a screen point.</summary>
    public void InjectPointerUp(Vector2 screenPosition, int pointerId = 0) => Add(new(Kind.Up, pointerId, screenPosition, false, KeyCode.None, null));

    /// <summary>The right (1) or middle (2) mouse button; button 0 is pointer 0's press.</summary>
    public void InjectMouseButton(int button, bool down)
    {
        if (button == 0)
        {
            if (down) InjectPointerDown(_mouse); else InjectPointerUp(_mouse);
            return;
        }
        if (button is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(button), "mouse buttons are 0, 1 and 2");
        Add(new(Kind.Button, button, default, down, KeyCode.None, null));
    }

    /// <summary>Wheel turned by notches (y up is away from the user).</summary>
    public void InjectWheel(Vector2 delta) => Add(new(Kind.Wheel, 0, delta, false, KeyCode.None, null));

    /// <summary>Vertical wheel notches; positive is away from the user.</summary>
    public void InjectWheel(float deltaY) => InjectWheel(new Vector2(0f, deltaY));

    /// <summary>A key goes down; a key already held is ignored.</summary>
    public void InjectKeyDown(KeyCode key) => Add(new(Kind.Key, 0, default, true, key, null));
    /// <summary>A key comes up; a key not held is ignored.</summary>
    public void InjectKeyUp(KeyCode key) => Add(new(Kind.Key, 0, default, false, key, null));

    /// <summary>Characters typed (what text fields read); control characters are left to keys,
    /// except '\b' (erase one) and '\n' (submit).</summary>
    public void InjectText(string text)
    {
        if (!string.IsNullOrEmpty(text)) Add(new(Kind.Text, 0, default, false, KeyCode.None, text));
    }

    /// <summary>Lifts every finger, button and key (the window lost focus).</summary>
    public void InjectReleaseAll() => Add(new(Kind.ReleaseAll, 0, default, false, KeyCode.None, null));

    void Add(in Event e) => _queue.Add(e);

    // ---- what the game reads ----

    internal Vector2 MousePosition => _mouse;
    internal Vector2 MouseDelta => _mouseDelta;
    internal Vector2 Wheel => _wheel;
    internal string FrameText => _frameText;
    internal IReadOnlyList<Touch> Touches => _touches;
    internal bool Button(int b) => (uint)b < 3 && _buttons[b];
    internal bool ButtonDown(int b) => (uint)b < 3 && _buttonDown[b];
    internal bool ButtonUp(int b) => (uint)b < 3 && _buttonUp[b];
    internal bool Key(KeyCode k) => _held.Contains(k);
    internal bool KeyDown(KeyCode k) => _keyDown.Contains(k);
    internal bool KeyUp(KeyCode k) => _keyUp.Contains(k);
    internal bool AnyKey => _held.Count > 0 || _buttons[0] || _buttons[1] || _buttons[2];
    internal bool AnyKeyDown => _keyDown.Count > 0 || _buttonDown[0] || _buttonDown[1] || _buttonDown[2];

    internal Pointer? FindPointer(int id)
    {
        for (int i = 0; i < Pointers.Count; i++)
            if (Pointers[i].Id == id) return Pointers[i];
        return null;
    }

    Pointer GetPointer(int id)
    {
        var p = FindPointer(id);
        if (p is not null) return p;
        p = new Pointer { Id = id, Position = id == 0 ? _mouse : default };
        p.PreviousPosition = p.FrameStartPosition = p.Position;
        Pointers.Add(p);
        return p;
    }

    // ---- the frame ----

    /// <summary>Applies the queued events: run by the runtime at the start of each frame.</summary>
    internal void BeginFrame()
    {
        float now = (float)Time.UnscaledTime;
        for (int i = Pointers.Count - 1; i >= 0; i--)
        {
            var p = Pointers[i];
            if (p.ReleasedThisFrame && p.Id != 0) { Pointers.RemoveAt(i); continue; }
            p.PressedThisFrame = p.ReleasedThisFrame = false;
            p.FrameStartPosition = p.PreviousPosition = p.Position;
        }
        Array.Clear(_buttonDown);
        Array.Clear(_buttonUp);
        _keyDown.Clear();
        _keyUp.Clear();
        _text.Clear();
        _wheel = Vector2.Zero;
        var mouseBefore = _mouse;
        _changedIds.Clear();
        _changedKeys.Clear();

        int n = 0;
        for (; n < _queue.Count; n++)
            if (!Apply(_queue[n], now)) break;
        _rest.Clear();
        for (int i = n; i < _queue.Count; i++) _rest.Add(_queue[i]);
        _queue.Clear();
        _queue.AddRange(_rest);

        _frameText = _text.Length == 0 ? "" : _text.ToString();
        _mouseDelta = _mouse - mouseBefore;
        _touches.Clear();
        for (int i = 0; i < Pointers.Count; i++)
        {
            var p = Pointers[i];
            if (!p.Down && !p.ReleasedThisFrame) continue;
            var delta = p.Position - p.FrameStartPosition;
            var phase = p.PressedThisFrame ? TouchPhase.Began
                : p.ReleasedThisFrame ? TouchPhase.Ended
                : delta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
            _touches.Add(new Touch(p.Id, p.Position, p.PressedThisFrame ? Vector2.Zero : delta, phase, p.TapCount));
        }
    }

    // False when the event must wait for the next frame.
    bool Apply(in Event e, float now)
    {
        switch (e.Kind)
        {
            case Kind.Down:
            case Kind.Up:
            {
                bool down = e.Kind == Kind.Down;
                var p = GetPointer(e.Id);
                if (p.Down == down) { Move(p, e.Position); return true; }
                if (!_changedIds.Add(e.Id)) return false;
                Move(p, e.Position);
                p.Down = down;
                if (down)
                {
                    p.PressedThisFrame = true;
                    bool again = now - p.LastTapTime <= MultiTapTime && Vector2.Distance(p.LastTapPosition, e.Position) < 50f;
                    p.TapCount = again ? p.TapCount + 1 : 1;
                    p.LastTapTime = now;
                    p.LastTapPosition = e.Position;
                }
                else p.ReleasedThisFrame = true;
                if (e.Id == 0)
                {
                    _buttons[0] = down;
                    if (down) _buttonDown[0] = true; else _buttonUp[0] = true;
                }
                return true;
            }
            case Kind.Move:
                Move(GetPointer(e.Id), e.Position);
                return true;
            case Kind.Button:
            {
                if (_buttons[e.Id] == e.Flag) return true;
                if (!_changedIds.Add(-1 - e.Id)) return false;
                _buttons[e.Id] = e.Flag;
                if (e.Flag) _buttonDown[e.Id] = true; else _buttonUp[e.Id] = true;
                return true;
            }
            case Kind.Wheel:
                _wheel += e.Position;
                return true;
            case Kind.Key:
            {
                if (_held.Contains(e.Key) == e.Flag) return true;
                if (!_changedKeys.Add(e.Key)) return false;
                if (e.Flag) { _held.Add(e.Key); _keyDown.Add(e.Key); }
                else { _held.Remove(e.Key); _keyUp.Add(e.Key); }
                return true;
            }
            case Kind.Text:
                _text.Append(e.Text);
                return true;
            default:
                if (_changedIds.Count > 0 || _changedKeys.Count > 0) return false;
                foreach (var p in Pointers)
                    if (p.Down) { p.Down = false; p.ReleasedThisFrame = true; }
                for (int b = 0; b < 3; b++)
                    if (_buttons[b]) { _buttons[b] = false; _buttonUp[b] = true; }
                foreach (var k in _held) _keyUp.Add(k);
                _held.Clear();
                return true;
        }
    }

    void Move(Pointer p, Vector2 position)
    {
        p.Position = position;
        if (p.Id == 0) _mouse = position;
    }
}
