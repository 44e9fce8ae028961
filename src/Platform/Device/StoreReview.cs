using Engine.Diagnostics;

namespace Platform;

public enum ReviewErrorCode { NoError, PlayStoreNotFound, InvalidRequest, InternalError }

/// <summary>The answer of a review-flow request: the flow's information, or an error code.</summary>
public sealed record ReviewFlowResult(object? ReviewInfo, ReviewErrorCode Error);

/// <summary>The store's in-app review client: ask for a review flow, then launch it.</summary>
public interface IReviewClient
{
    Task<ReviewFlowResult> RequestReviewFlow();
    Task<ReviewErrorCode> LaunchReviewFlow(object reviewInfo);
}

/// <summary>
/// The desktop's review card: a small "rate this game" dialog in the game's window. The player's answer is
/// logged; nothing leaves the machine. <see cref="FailRequests"/> makes the first step fail, as a store without
/// its app would.
/// </summary>
public sealed class DesktopReviewClient : IReviewClient
{
    public static readonly DeviceDialog Dialog = new(
        "KX_C_Rate_Title", "Enjoying the game?",
        "KX_C_Rate_Text", "Rate this game and tell us what you think.",
        "KX_C_Rate", "Rate", "KX_C_Not_Now", "Not now");

    public ReviewErrorCode FailRequests { get; set; }

    public int Launched { get; private set; }

    public Task<ReviewFlowResult> RequestReviewFlow() =>
        Task.FromResult(FailRequests == ReviewErrorCode.NoError ? new ReviewFlowResult(new object(), ReviewErrorCode.NoError) : new ReviewFlowResult(null, FailRequests));

    public Task<ReviewErrorCode> LaunchReviewFlow(object reviewInfo)
    {
        Launched++;
        var done = new TaskCompletionSource<ReviewErrorCode>(TaskCreationOptions.RunContinuationsAsynchronously);
        var screen = DeviceScreen.Current;
        if (screen is null)
        {
            Log.Info("Review card: no screen to show it on");
            done.SetResult(ReviewErrorCode.NoError);
            return done.Task;
        }
        screen.ShowDialog(Dialog, rated =>
        {
            Log.Info(rated ? "Review card: the player chose to rate the game" : "Review card: the player closed it");
            done.TrySetResult(ReviewErrorCode.NoError);
        });
        return done.Task;
    }
}

/// <summary>The review client the game uses.</summary>
public static class StoreReview
{
    public static IReviewClient Client { get; set; } = new DesktopReviewClient();
}
