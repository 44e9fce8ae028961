using Engine.Diagnostics;

namespace Game.Tests.core;

/// <summary>
/// The log lines written on the test's own thread while it lives. The developer log is one buffer for the
/// whole run, and tests in other classes write to it in parallel (a referral check, a save), so a test that
/// asserts "nothing was logged" reads only its own lines.
/// </summary>
public sealed class ThreadLog : IDisposable
{
    readonly int thread = Environment.CurrentManagedThreadId;
    readonly List<LogLine> lines = new();

    public ThreadLog() => Log.LineWritten += Keep;

    void Keep(LogLine line)
    {
        if (Environment.CurrentManagedThreadId != thread) return;
        lock (lines) lines.Add(line);
    }

    public IReadOnlyList<LogLine> Lines
    {
        get { lock (lines) return lines.ToArray(); }
    }

    public void Dispose() => Log.LineWritten -= Keep;
}
