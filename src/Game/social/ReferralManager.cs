using Engine;
using Platform;
using UTF;

namespace ZELK_QOR;

/// <summary>
/// The referral service; for now its start-up sequence starts the analytics client and opens the analytics
/// gate, so the menus' events are reported from the first screen on.
/// </summary>
public class ReferralManager : Behaviour
{
    public static ReferralManager Instance;

    protected override void Awake() => Singletons.Claim(this, ref Instance);

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void Start() => InitializeFirebase();

    /// <summary>Opens the gate at once when the client is ready, else when its dependency check says all is
    /// available; the check answers on a worker thread, so the gate is opened back on the main thread.</summary>
    public void InitializeFirebase()
    {
        if (AnalyticsPlatform.DefaultAppExists)
        {
            OpenAnalytics();
            return;
        }
        AnalyticsPlatform.CheckAndFixDependenciesAsync().ContinueWith(check =>
        {
            if (check.IsCompletedSuccessfully && check.Result == DependencyStatus.Available) MainThread.Post(OpenAnalytics);
        }, TaskScheduler.Default);
    }

    static void OpenAnalytics()
    {
        AnalyticsPlatform.SetAnalyticsCollectionEnabled(true);
        UtilityData.firebaseInstantiated = 1;
    }
}
