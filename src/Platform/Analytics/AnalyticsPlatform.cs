namespace Platform;

/// <summary>The readiness answer of the analytics client's dependency check.</summary>
public enum DependencyStatus { Available, UnavailableDisabled, UnavailableInvalid, UnavailableMissing, UnavailableOther }

/// <summary>
/// The analytics client's start-up: whether its default app exists, the asynchronous dependency check that
/// makes it, and the collection switch. The check completes on a worker thread, as the mobile client's does;
/// callers bring its answer back to the main thread themselves.
/// </summary>
public static class AnalyticsPlatform
{
    static IAnalyticsClient? _defaultApp;
    static volatile bool _collection = true;

    /// <summary>How the default app is made; unset, the check reports the client as missing.</summary>
    public static Func<IAnalyticsClient>? AppFactory { get; set; }

    /// <summary>The default app once it exists.</summary>
    public static IAnalyticsClient? DefaultApp => Volatile.Read(ref _defaultApp);

    public static bool DefaultAppExists => DefaultApp != null;

    public static bool CollectionEnabled => _collection;

    public static void SetAnalyticsCollectionEnabled(bool enabled) => _collection = enabled;

    /// <summary>Makes the default app when it is missing; completes off the main thread.</summary>
    public static Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(() =>
    {
        if (DefaultApp != null) return DependencyStatus.Available;
        var factory = AppFactory;
        if (factory is null) return DependencyStatus.UnavailableMissing;
        var made = factory();
        Interlocked.CompareExchange(ref _defaultApp, made, null);
        return DependencyStatus.Available;
    });

    /// <summary>Back to the start of a run: no default app, collection on.</summary>
    public static void Reset(Func<IAnalyticsClient>? factory = null)
    {
        Volatile.Write(ref _defaultApp, null);
        AppFactory = factory;
        _collection = true;
    }
}
