using System.Runtime.InteropServices;
using System.Text;

namespace Engine.Raylib.Text;

/// <summary>
/// The few ICU calls the text layout needs (bidi levels, line breaks). .NET already relies on the
/// system ICU on Linux; we find it the same way: the newest libicuuc.so.N, whose exports carry an
/// "_N" suffix. When no ICU is found, callers use their own fallbacks.
/// </summary>
internal static unsafe class Icu
{
    const byte DefaultLtr = 0xfe, DefaultRtl = 0xff;
    const int LineBreakIterator = 2, BreakDone = -1;

    static readonly object Gate = new();
    static readonly delegate* unmanaged<int, int, int*, IntPtr> BidiOpenSized;
    static readonly delegate* unmanaged<IntPtr, char*, int, byte, byte*, int*, void> BidiSetPara;
    static readonly delegate* unmanaged<IntPtr, int*, byte*> BidiGetLevels;
    static readonly delegate* unmanaged<IntPtr, byte> BidiGetParaLevel;
    static readonly delegate* unmanaged<int, byte*, char*, int, int*, IntPtr> BrkOpen;
    static readonly delegate* unmanaged<IntPtr, char*, int, int*, void> BrkSetText;
    static readonly delegate* unmanaged<IntPtr, int> BrkFirst, BrkNext;
    static IntPtr _bidi;
    static readonly Dictionary<string, IntPtr> LineIterators = new();

    /// <summary>True when the system ICU was found and every needed call resolved.</summary>
    public static bool IsAvailable { get; }
    /// <summary>The ICU major version found, or 0.</summary>
    public static int Version { get; }

    static Icu()
    {
        if (!TryLoad(out var lib, out var suffix, out var version)) return;
        IntPtr F(string name) => NativeLibrary.TryGetExport(lib, name + suffix, out var p) ? p : IntPtr.Zero;
        var ptrs = new[]
        {
            F("ubidi_openSized"), F("ubidi_setPara"), F("ubidi_getLevels"), F("ubidi_getParaLevel"),
            F("ubrk_open"), F("ubrk_setText"), F("ubrk_first"), F("ubrk_next"),
        };
        if (ptrs.Any(p => p == IntPtr.Zero)) return;
        BidiOpenSized = (delegate* unmanaged<int, int, int*, IntPtr>)ptrs[0];
        BidiSetPara = (delegate* unmanaged<IntPtr, char*, int, byte, byte*, int*, void>)ptrs[1];
        BidiGetLevels = (delegate* unmanaged<IntPtr, int*, byte*>)ptrs[2];
        BidiGetParaLevel = (delegate* unmanaged<IntPtr, byte>)ptrs[3];
        BrkOpen = (delegate* unmanaged<int, byte*, char*, int, int*, IntPtr>)ptrs[4];
        BrkSetText = (delegate* unmanaged<IntPtr, char*, int, int*, void>)ptrs[5];
        BrkFirst = (delegate* unmanaged<IntPtr, int>)ptrs[6];
        BrkNext = (delegate* unmanaged<IntPtr, int>)ptrs[7];
        Version = version;
        IsAvailable = true;
    }

    static bool TryLoad(out IntPtr lib, out string suffix, out int version)
    {
        suffix = "";
        version = 0;
        if (OperatingSystem.IsWindows())
            return NativeLibrary.TryLoad("icuuc.dll", out lib) || NativeLibrary.TryLoad("icu.dll", out lib);
        if (OperatingSystem.IsMacOS())
            return NativeLibrary.TryLoad("libicucore.dylib", out lib);
        for (int v = 99; v >= 50; v--)
        {
            if (!NativeLibrary.TryLoad($"libicuuc.so.{v}", out lib)) continue;
            version = v;
            // Distribution builds rename every export with the major version; a few do not.
            suffix = NativeLibrary.TryGetExport(lib, $"u_getVersion_{v}", out _) ? $"_{v}" : "";
            return true;
        }
        lib = IntPtr.Zero;
        return false;
    }

    /// <summary>
    /// Embedding levels per UTF-16 unit of one paragraph (no line feeds), and the paragraph level.
    /// <paramref name="rtl"/> null picks the direction from the first strong letter, defaulting to
    /// <paramref name="defaultRtl"/>.
    /// </summary>
    public static byte[]? BidiLevels(string text, bool? rtl, bool defaultRtl, out byte paragraphLevel)
    {
        paragraphLevel = 0;
        if (!IsAvailable || text.Length == 0) return null;
        byte para = rtl switch { true => 1, false => 0, null => defaultRtl ? DefaultRtl : DefaultLtr };
        lock (Gate)
        {
            int status = 0;
            if (_bidi == IntPtr.Zero) _bidi = BidiOpenSized(0, 0, &status);
            if (_bidi == IntPtr.Zero || status > 0) return null;
            fixed (char* p = text)
            {
                BidiSetPara(_bidi, p, text.Length, para, null, &status);
                if (status > 0) return null;
                byte* levels = BidiGetLevels(_bidi, &status);
                if (status > 0 || levels == null) return null;
                paragraphLevel = BidiGetParaLevel(_bidi);
                return new ReadOnlySpan<byte>(levels, text.Length).ToArray();
            }
        }
    }

    /// <summary>
    /// Line break opportunities of a paragraph: offsets where a new line may start, ascending,
    /// ending with the text length. Dictionary break for Thai and other unspaced scripts.
    /// </summary>
    public static List<int>? LineBreaks(string text, string locale)
    {
        if (!IsAvailable) return null;
        lock (Gate)
        {
            int status = 0;
            if (!LineIterators.TryGetValue(locale, out var it))
            {
                var name = Encoding.ASCII.GetBytes(locale + "\0");
                fixed (byte* n = name) it = BrkOpen(LineBreakIterator, n, null, 0, &status);
                if (it == IntPtr.Zero || status > 0) return null;
                LineIterators[locale] = it;
            }
            var result = new List<int>();
            fixed (char* p = text)
            {
                BrkSetText(it, p, text.Length, &status);
                if (status > 0) return null;
                BrkFirst(it);
                for (int b = BrkNext(it); b != BreakDone; b = BrkNext(it)) result.Add(b);
                // Leave no pointer to this pinned text inside the shared iterator.
                char empty = '\0';
                BrkSetText(it, &empty, 0, &status);
            }
            if (result.Count == 0 || result[^1] != text.Length) result.Add(text.Length);
            return result;
        }
    }
}
