using System.Runtime.InteropServices;
using System.Text;

namespace Engine.Raylib.Tests.Window;

/// <summary>
/// Mouse clicks, keys and the close request sent to a window on an X display, the way a player's
/// would arrive: the pointer is really moved there, the button and key events go to the window.
/// </summary>
internal sealed class X11Input : IDisposable
{
    const string Lib = "libX11.so.6";

    [DllImport(Lib)] static extern IntPtr XOpenDisplay(string name);
    [DllImport(Lib)] static extern int XCloseDisplay(IntPtr display);
    [DllImport(Lib)] static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(Lib)] static extern int XQueryTree(IntPtr display, IntPtr window, out IntPtr root, out IntPtr parent, out IntPtr children, out uint count);
    [DllImport(Lib)] static extern int XFree(IntPtr data);
    [DllImport(Lib)] static extern int XFetchName(IntPtr display, IntPtr window, out IntPtr name);
    [DllImport(Lib)] static extern bool XTranslateCoordinates(IntPtr display, IntPtr from, IntPtr to, int x, int y, out int toX, out int toY, out IntPtr child);
    [DllImport(Lib)] static extern int XWarpPointer(IntPtr display, IntPtr from, IntPtr to, int fromX, int fromY, uint w, uint h, int toX, int toY);
    [DllImport(Lib)] static extern int XSendEvent(IntPtr display, IntPtr window, bool propagate, long mask, ref XEvent e);
    [DllImport(Lib)] static extern int XFlush(IntPtr display);
    [DllImport(Lib)] static extern int XSync(IntPtr display, bool discard);
    [DllImport(Lib)] static extern IntPtr XInternAtom(IntPtr display, string name, bool onlyIfExists);
    [DllImport(Lib)] static extern byte XKeysymToKeycode(IntPtr display, IntPtr keysym);

    // XEvent is a 192-byte union; these are the fields of the button, key and client-message forms on 64-bit Linux.
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    struct XEvent
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(16)] public int SendEvent;
        [FieldOffset(24)] public IntPtr Display;
        [FieldOffset(32)] public IntPtr Window;
        [FieldOffset(40)] public IntPtr Root;          // client message: message_type
        [FieldOffset(48)] public IntPtr Subwindow;     // client message: format
        [FieldOffset(56)] public IntPtr Time;          // client message: data.l[0]
        [FieldOffset(64)] public int X;
        [FieldOffset(68)] public int Y;
        [FieldOffset(72)] public int XRoot;
        [FieldOffset(76)] public int YRoot;
        [FieldOffset(80)] public uint State;
        [FieldOffset(84)] public uint Detail;          // button or keycode
        [FieldOffset(88)] public int SameScreen;
    }

    const int KeyPress = 2, KeyRelease = 3, ButtonPress = 4, ButtonRelease = 5, ClientMessage = 33;
    const long KeyPressMask = 1, KeyReleaseMask = 2, ButtonPressMask = 4, ButtonReleaseMask = 8;
    const uint Button1Mask = 1 << 8;

    readonly IntPtr _display;
    readonly IntPtr _root;

    X11Input(IntPtr display)
    {
        _display = display;
        _root = XDefaultRootWindow(display);
    }

    public static X11Input Open(string display)
    {
        var d = XOpenDisplay(display);
        if (d == IntPtr.Zero) throw new InvalidOperationException($"cannot open X display {display}");
        return new X11Input(d);
    }

    public void Dispose() => XCloseDisplay(_display);

    /// <summary>The top-level window named <paramref name="title"/>, or zero while there is none.</summary>
    public IntPtr FindWindow(string title) => Find(_root, title);

    IntPtr Find(IntPtr window, string title)
    {
        if (XFetchName(_display, window, out var name) != 0 && name != IntPtr.Zero)
        {
            var text = Marshal.PtrToStringUTF8(name);
            XFree(name);
            if (text == title) return window;
        }
        if (XQueryTree(_display, window, out _, out _, out var children, out uint count) == 0 || children == IntPtr.Zero) return IntPtr.Zero;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var found = Find(Marshal.ReadIntPtr(children, i * IntPtr.Size), title);
                if (found != IntPtr.Zero) return found;
            }
            return IntPtr.Zero;
        }
        finally
        {
            XFree(children);
        }
    }

    /// <summary>A left click at a point of the window's content, in its pixels.</summary>
    public void Click(IntPtr window, int x, int y, int holdMilliseconds = 120)
    {
        XTranslateCoordinates(_display, window, _root, x, y, out int rx, out int ry, out _);
        XWarpPointer(_display, IntPtr.Zero, _root, 0, 0, 0, 0, rx, ry);
        XSync(_display, false);
        Thread.Sleep(80);
        Button(window, ButtonPress, x, y, rx, ry, 0);
        Thread.Sleep(holdMilliseconds);
        Button(window, ButtonRelease, x, y, rx, ry, Button1Mask);
        Thread.Sleep(80);
    }

    /// <summary>Turns the mouse wheel at a point: positive notches away from the player (up), negative towards.</summary>
    public void Wheel(IntPtr window, int x, int y, int notches)
    {
        XTranslateCoordinates(_display, window, _root, x, y, out int rx, out int ry, out _);
        XWarpPointer(_display, IntPtr.Zero, _root, 0, 0, 0, 0, rx, ry);
        XSync(_display, false);
        Thread.Sleep(80);
        uint button = notches > 0 ? 4u : 5u;
        for (int i = 0; i < Math.Abs(notches); i++)
        {
            Button(window, ButtonPress, x, y, rx, ry, 0, button);
            Button(window, ButtonRelease, x, y, rx, ry, 0, button);
            Thread.Sleep(70); // raylib keeps one wheel step a frame
        }
    }

    void Button(IntPtr window, int type, int x, int y, int rx, int ry, uint state, uint button = 1)
    {
        var e = new XEvent
        {
            Type = type, SendEvent = 1, Display = _display, Window = window, Root = _root,
            X = x, Y = y, XRoot = rx, YRoot = ry, State = state, Detail = button, SameScreen = 1,
        };
        XSendEvent(_display, window, true, type == ButtonPress ? ButtonPressMask : ButtonReleaseMask, ref e);
        XFlush(_display);
    }

    /// <summary>A tap on a key by its X keysym (F12 is 0xFFC9).</summary>
    public void Key(IntPtr window, int keysym)
    {
        uint code = XKeysymToKeycode(_display, keysym);
        foreach (var type in new[] { KeyPress, KeyRelease })
        {
            var e = new XEvent { Type = type, SendEvent = 1, Display = _display, Window = window, Root = _root, Detail = code, SameScreen = 1 };
            XSendEvent(_display, window, true, type == KeyPress ? KeyPressMask : KeyReleaseMask, ref e);
            XFlush(_display);
            Thread.Sleep(120);
        }
    }

    /// <summary>The window manager's close request, as the window's close button sends it.</summary>
    public void Close(IntPtr window)
    {
        var e = new XEvent
        {
            Type = ClientMessage, SendEvent = 1, Display = _display, Window = window,
            Root = XInternAtom(_display, "WM_PROTOCOLS", false), Subwindow = 32,
            Time = XInternAtom(_display, "WM_DELETE_WINDOW", false),
        };
        XSendEvent(_display, window, false, 0, ref e);
        XFlush(_display);
    }
}
