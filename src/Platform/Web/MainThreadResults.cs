using Engine;
using Engine.Diagnostics;

namespace Platform;

public static class MainThreadResults
{
    /// <summary>Hands the task's result to <paramref name="callback"/> on the game's main thread, at the start of
    /// the frame after it arrives. The returned task completes once the callback is queued. A task that fails
    /// (our clients never do) is logged and its callback dropped.</summary>
    public static Task ThenOnMainThread<T>(this Task<T> task, Action<T> callback) =>
        task.ContinueWith(done =>
        {
            if (done.IsCompletedSuccessfully) MainThread.Post(() => callback(done.Result));
            else Log.Error("Web call failed without a result: " + (done.Exception?.GetBaseException().Message ?? "cancelled"));
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
}
