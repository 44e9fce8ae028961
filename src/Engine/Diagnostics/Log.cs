namespace Engine.Diagnostics;

/// <summary>Severity of a developer log line.</summary>
public enum LogLevel { Info, Warning, Error }

/// <summary>One developer log line, kept as written (rich-text colour tags included).</summary>
public readonly record struct LogLine(LogLevel Level, string Text);

/// <summary>
/// The developer log. Lines keep their rich-text tags (save failures are written in red),
/// go to the console when asked, and are kept in a bounded buffer that tests read.
/// </summary>
public static class Log
{
    const int Capacity = 4096;
    static readonly object Gate = new();
    static readonly Queue<LogLine> Buffer = new();

    /// <summary>Echo lines to standard error (the app turns this on; tests leave it off).</summary>
    public static bool EchoToConsole { get; set; }

    /// <summary>The least severe line echoed to the console.</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    /// <summary>Raised for every line, on the thread that wrote it.</summary>
    public static event Action<LogLine>? LineWritten;

    /// <summary>Writes an information line.</summary>
    public static void Info(string text) => Write(LogLevel.Info, text);
    /// <summary>Writes a warning line (something odd the game can live with).</summary>
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    /// <summary>Writes an error line (something went wrong and was caught).</summary>
    public static void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Keeps the line (the oldest goes past 4096), echoes it if asked and raises <see cref="LineWritten"/>; null is written as "".</summary>
    public static void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text ?? "");
        lock (Gate)
        {
            if (Buffer.Count == Capacity) Buffer.Dequeue();
            Buffer.Enqueue(line);
        }
        if (EchoToConsole && level >= ConsoleLevel) Console.Error.WriteLine($"[{level}] {line.Text}");
        LineWritten?.Invoke(line);
    }

    /// <summary>A copy of the kept lines, oldest first.</summary>
    public static IReadOnlyList<LogLine> Lines
    {
        get { lock (Gate) return Buffer.ToArray(); }
    }

    /// <summary>True when some kept line contains <paramref name="fragment"/>.</summary>
    public static bool Contains(string fragment)
    {
        lock (Gate)
            foreach (var l in Buffer)
                if (l.Text.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>Forgets the kept lines (tests call it between cases).</summary>
    public static void Clear()
    {
        lock (Gate) Buffer.Clear();
    }
}
