using Engine.Diagnostics;

namespace Platform;

/// <summary>The system clipboard; the window sets <see cref="Writer"/>. Without a window the text goes to the log only.</summary>
public static class Clipboard
{
    public static Action<string>? Writer { get; set; }

    public static void Set(string text)
    {
        if (Writer is { } write) write(text ?? "");
        else Log.Info("Clipboard: no window to copy to");
    }
}
