using System.Reflection;
using Engine.Storage;

namespace Game.Tests.core;

/// <summary>Makes every save fail, as a full disk would, between its new bytes and the replace, until disposed.</summary>
public sealed class DiskFailure : IDisposable
{
    static readonly FieldInfo Hook = typeof(AtomicFile).GetField("BeforeReplace", BindingFlags.NonPublic | BindingFlags.Static)!;

    public const string Message = "the disk is full";

    public DiskFailure() => Hook.SetValue(null, (Action<string>)(_ => throw new IOException(Message)));

    public void Dispose() => Hook.SetValue(null, null);
}
