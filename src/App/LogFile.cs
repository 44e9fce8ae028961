using System.Globalization;
using Engine.Diagnostics;

namespace App;

/// <summary>
/// Every log line of a run, with its time, in a file of the profile's folder (the last run's is kept beside
/// it): the terminal stays for warnings and errors.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FileName = "game.log";

    readonly StreamWriter? _writer;
    readonly object _gate = new();
    readonly Action<LogLine> _write;

    public LogFile(string folder)
    {
        _write = Write;
        try
        {
            Directory.CreateDirectory(folder);
            var path = System.IO.Path.Combine(folder, FileName);
            if (File.Exists(path)) File.Copy(path, path + ".1", overwrite: true);
            _writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            Path = path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"EscapeRoom: no log file in {folder}: {e.Message}");
            return;
        }
        Log.LineWritten += _write;
    }

    /// <summary>Where the lines go; null when the file could not be made.</summary>
    public string? Path { get; }

    void Write(LogLine line)
    {
        lock (_gate)
        {
            try { _writer?.WriteLine($"{DateTime.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture)} {line.Level,-7} {line.Text}"); }
            catch (Exception e) when (e is IOException or ObjectDisposedException) { }
        }
    }

    public void Dispose()
    {
        Log.LineWritten -= _write;
        lock (_gate) _writer?.Dispose();
    }
}
