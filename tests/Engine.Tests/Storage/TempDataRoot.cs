using Engine.Storage;

namespace Engine.Tests.Storage;

/// <summary>Points the data folders at a fresh temporary folder for one test.</summary>
public sealed class TempDataRoot : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("escaperoom-test-").FullName;

    public TempDataRoot()
    {
        DataFolders.Root = Path;
        DataFolders.Profile = DataFolders.DefaultProfile;
    }

    /// <summary>Makes every atomic write stop, as a crash would, between its temporary file and the replace.</summary>
    public static void CrashBeforeReplace(Action<string>? hook) =>
        typeof(AtomicFile).GetField("BeforeReplace", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!
            .SetValue(null, hook);

    public void Dispose()
    {
        CrashBeforeReplace(null);
        DataFolders.Root = null!;
        DataFolders.Profile = DataFolders.DefaultProfile;
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}
