using System.Runtime.InteropServices;
using Engine.Diagnostics;

namespace Engine.Raylib.Window;

/// <summary>
/// While the window closes, the software GL may still hand a last frame to a window the X server has already
/// let go; Xlib's own handler prints that error to the terminal (and may end the process). From the start of
/// the close, errors about a drawable or window that is gone are dropped and any other is logged.
/// </summary>
static unsafe class X11Errors
{
    const int BadWindow = 3, BadDrawable = 9;

    [DllImport("libX11.so.6")]
    static extern IntPtr XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> handler);

    // XErrorEvent on 64-bit Linux: type, display, resource id, serial, then the error, request and minor codes.
    [StructLayout(LayoutKind.Sequential)]
    struct XErrorEvent
    {
        public int Type;
        public IntPtr Display;
        public nuint ResourceId;
        public nuint Serial;
        public byte ErrorCode, RequestCode, MinorCode;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    static int Handle(IntPtr display, IntPtr error)
    {
        try
        {
            var e = Marshal.PtrToStructure<XErrorEvent>(error);
            if (e.ErrorCode is not (BadWindow or BadDrawable)) Log.Warning($"X error {e.ErrorCode} (request {e.RequestCode}.{e.MinorCode}) as the window closed");
        }
        catch (Exception) { }
        return 0;
    }

    /// <summary>From now on, the errors of a closing window are not printed.</summary>
    public static void QuietWhileClosing()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        try { XSetErrorHandler(&Handle); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }
}
