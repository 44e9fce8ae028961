/*
 * Runs two store conversations, the rating card and the app update, and logs a line where a
 * tracking request would stand. Both start store operations and poll them once per frame from a
 * routine, so the game keeps running meanwhile. A review takes two steps, fetching the review info
 * and then launching with it; an update check starts the update only when the store reports one
 * available.
 */
using System.Collections;
using Engine;
using Engine.Diagnostics;
using Platform;
using UTF;

namespace ZELK_QOR;

/// <summary>Asks the store's review client for its rating card; the callers go on at once.</summary>
public class InAppReviewManager : Behaviour
{
    static InAppReviewManager _instance;

    public static InAppReviewManager Instance => _instance;

    [NonSerialized] public IReviewClient _reviewManager;
    /// <summary>
    /// Holds the review info between the two steps and is emptied after a successful launch.
    /// </summary>
    [NonSerialized] public object _playReviewInfo;

    protected override void Awake()
    {
        if (!Singletons.Claim(this, ref _instance)) return;
        _reviewManager = StoreReview.Client;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    public void RequestReview() => StartRoutine(RequestReviewCoroutine());

    IEnumerator RequestReviewCoroutine()
    {
        // Falls back to the shared client when Awake did not fill the field, as on an instance
        // that failed the claim.
        var client = _reviewManager ?? StoreReview.Client;
        var request = client.RequestReviewFlow();
        while (!request.IsCompleted) yield return null;
        // Result is read only after success; a failed or cancelled request is turned into
        // InternalError and takes the same error path.
        var result = request.IsCompletedSuccessfully ? request.Result : new ReviewFlowResult(null, ReviewErrorCode.InternalError);
        if (result.Error != ReviewErrorCode.NoError || result.ReviewInfo == null)
        {
            // A reply without an error but also without review info is logged as InternalError,
            // since "NoError" would hide the reason for stopping.
            Log.Error("Request Review Flow Error: " + (result.Error == ReviewErrorCode.NoError ? ReviewErrorCode.InternalError : result.Error));
            yield break;
        }
        _playReviewInfo = result.ReviewInfo;
        var launch = client.LaunchReviewFlow(_playReviewInfo);
        while (!launch.IsCompleted) yield return null;
        var error = launch.IsCompletedSuccessfully ? launch.Result : ReviewErrorCode.InternalError;
        if (error != ReviewErrorCode.NoError)
        {
            Log.Error("Launch Review Flow Error: " + error);
            yield break;
        }
        _playReviewInfo = null;
        Log.Info("Review flow finished successfully.");
    }
}

/// <summary>Once per run, asks the store whether a newer version exists and starts its immediate update when one does.</summary>
public class InAppUpdateManager : Behaviour
{
    [NonSerialized] public IAppUpdateClient appUpdateManager;

    protected override void Start()
    {
        // Assigned before the once-per-run test, so the client is set even when no check follows.
        appUpdateManager = AppUpdates.Client;
        if (UtilityData.inappUpdate) return;
        // Set before the check runs, so a failed check is not repeated in this run, even by a new
        // instance.
        UtilityData.inappUpdate = true;
        StartRoutine(CheckForUpdate());
    }

    IEnumerator CheckForUpdate()
    {
        var request = appUpdateManager.GetAppUpdateInfo();
        while (!request.IsCompleted) yield return null;
        // A failed check ends without a log line, and the game goes on with the installed version.
        if (!request.IsCompletedSuccessfully || !request.Result.Succeeded) yield break;
        var info = request.Result;
        if (info.UpdateAvailability == UpdateAvailability.UpdateAvailable)
            StartRoutine(StartImmediateUpdate(info, new AppUpdateOptions(Immediate: true, AllowAssetPackDeletion: false)));
    }

    IEnumerator StartImmediateUpdate(AppUpdateInfo appUpdateInfoResult, AppUpdateOptions appUpdateOptions)
    {
        var operation = appUpdateManager.StartUpdate(appUpdateInfoResult, appUpdateOptions);
        while (!operation.IsCompleted) yield return null;
    }
}

/// <summary>Stands where a platform's tracking-permission request would be made; this platform asks nothing.</summary>
public class AttPermissionRequest : Behaviour
{
    protected override void Start() => Log.Info("Tracking Request");
}
