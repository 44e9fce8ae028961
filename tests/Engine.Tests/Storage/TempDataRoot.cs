using Engine.Storage;

namespace Engine.Tests.Storage;

/// <summary>Points the data folders at a fresh temporary folder for one test.</summary>
public sealed class TempDataRoot : IDisposable
{
    readonly DataFolders.TemporaryRoot _scope = DataFolders.UseTemporaryRoot();

    public string Path => _scope.Path;

    /// <summary>Makes every atomic write stop, as a crash would, between its temporary file and the replace.</summary>
    public static void CrashBeforeReplace(Action<string>? hook) =>
        typeof(AtomicFile).GetField("BeforeReplace", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!
            .SetValue(null, hook);

    public void Dispose()
    {
        CrashBeforeReplace(null);
        _scope.Dispose();
    }
}
