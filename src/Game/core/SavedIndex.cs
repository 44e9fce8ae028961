using Engine.Diagnostics;

namespace ZELK_QOR;

/// <summary>Range checks for indexes that come out of saved data: a bad one is logged and ignored, never a crash.</summary>
public static class SavedIndex
{
    public static bool InRange(int index, int count, string what)
    {
        if (index >= 0 && index < count) return true;
        Log.Warning($"Ignored {what} {index}: outside 0 to {count - 1}");
        return false;
    }

    public static bool InRange(int index, Array array, string what) => InRange(index, array?.Length ?? 0, what);
}
