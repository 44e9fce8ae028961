using Engine.Diagnostics;
using Engine.Storage;
using ZELK_QOR;

namespace Game.Tests.core;

/// <summary>A hub on a fresh runtime and an empty temporary data folder, with a clear log.</summary>
public abstract class HubTestBase : IDisposable
{
    readonly DataFolders.TemporaryRoot _root = DataFolders.UseTemporaryRoot();
    protected readonly DataManager _hub;

    protected HubTestBase()
    {
        _ = new Engine.GameRuntime();
        _hub = new DataManager();
        Log.Clear();
    }

    public void Dispose() => _root.Dispose();
}
