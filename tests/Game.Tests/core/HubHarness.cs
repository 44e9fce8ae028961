/*
 * Gives a hub test a clean game to run against. The constructor points the static services, clocks
 * and flags at the test's own values and the shared host, then NewRun builds a runtime and
 * registers the scenes. A test normally calls Launch, which loads the splash scene and steps
 * frames until the start-up's web replies have arrived, and may call Relaunch to start again on
 * the same data folder. Since most of this state is static and outlives the test object, Dispose
 * puts it back for the next test.
 */
using System.Diagnostics;
using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Storage;
using Platform;
using Services;
using UTF;
using ZELK_QOR;

namespace Game.Tests.core;

/// <summary>An analytics service that keeps what it is sent.</summary>
public sealed class RecordingAnalytics : IAnalyticsClient
{
    public readonly List<string> Events = new();

    /// <summary>
    /// An event without parameters is kept as its bare name; otherwise the parameters' own text
    /// follows a colon, joined by commas, so tests compare whole strings.
    /// </summary>
    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) =>
        Events.Add(name + (parameters.Count == 0 ? "" : ":" + string.Join(",", parameters)));
}

/// <summary>
/// Base of the hub tests: a fresh runtime and data folder per test, the game pointed at the shared
/// host, the splash scene registered with a hub on it, and the run-wide flags at their start values.
/// </summary>
[Collection(HostCollection.Name)]
public abstract class HubTest : IDisposable
{
    public static readonly DateTime ServerStart = new(2026, 12, 18, 10, 0, 0);
    /// <summary>
    /// Half an hour behind the server and in a different hour (9 against 10), so a stamp's hour
    /// tells which clock it came from.
    /// </summary>
    public static readonly DateTime DeviceStart = new(2026, 12, 18, 9, 30, 0);

    protected readonly HostFixture host;
    /// <summary>
    /// A field initializer runs before the constructor body, so the temporary folder is in place
    /// before NewRun creates the runtime.
    /// </summary>
    protected readonly DataFolders.TemporaryRoot root = DataFolders.UseTemporaryRoot();
    protected readonly RecordingAnalytics analytics = new();
    protected GameRuntime runtime = null!;
    protected DateTime deviceNow = DeviceStart;
    protected readonly string deviceId = "hub-" + Guid.NewGuid().ToString("N")[..12];

    protected HubTest(HostFixture host)
    {
        this.host = host;
        host.Host.Controls.Region = RegionReply.Default;
        host.Host.Controls.AdsBlocked = false;
        host.SetClock(ServerStart);
        GameServices.Use(host.Endpoints, host.Web, TimeSpan.FromSeconds(5));
        GameServices.Device = new FixedDevice(deviceId);
        // The lambda reads the field at each call, so a test moves the device clock just by
        // assigning deviceNow.
        DataManager.DeviceNow = () => deviceNow;
        UtilityClass.AnalyticsClient = analytics;
        UtilityData.analyticsInstantiated = 1;
        UtilityData.FREE_SPIN_COUNT = 5;
        UtilityData.bADBlockDetected = -1;
        UtilityData.jsonResponseIpApi = null;
        UtilityData.WatchAdTimesCount = 0;
        NewRun();
    }

    public virtual void Dispose()
    {
        // Quitting comes first, while the test's services and data folder are still in place; the
        // folder goes last.
        runtime.ApplicationQuit();
        GameServices.Reset();
        DataManager.DeviceNow = () => DateTime.Now;
        UtilityClass.AnalyticsClient = null;
        UtilityData.analyticsInstantiated = 0;
        UtilityData.bADBlockDetected = -1;
        UtilityData.jsonResponseIpApi = null;
        UtilityData.FREE_SPIN_COUNT = 5;
        UtilityData.WatchAdTimesCount = 0;
        LocalizationManager.DictionaryList.Clear();
        root.Dispose();
    }

    protected DataManager Hub => DataManager.Instance;

    /// <summary>A new launch of the app on the same data folder.</summary>
    protected void NewRun()
    {
        runtime = new GameRuntime();
        Resources.ContentRoot = ContentFolder;
        // Loading the splash scene creates the next DataManager, so a hub reference taken before a
        // relaunch is stale afterwards; read Hub again.
        DataManager.Instance = null;
        // A new process: no loading overlay of an earlier test's game still counts as loading.
        LoadingPage.isLoading = false;
        LocalizationManager.DictionaryList.Clear();
        SceneManager.Register(UtilityData.QorAnimationPage, 0, _ => new SceneObject("Data Manager", typeof(DataManager)));
        SceneManager.Register(UtilityData.newMainMenuSceneName, 1, _ => { });
        SceneManager.Register(UtilityData.popSceneName, 2, _ => { });
        Log.Clear();
    }

    /// <summary>Loads the splash scene and steps until the start-up's web answers are all in.</summary>
    protected DataManager Launch()
    {
        SceneManager.LoadScene(UtilityData.QorAnimationPage);
        // A failed time request also ends the wait, which lets tests of bad answers get through
        // Launch. NewRun cleared the log, so a line from an earlier launch cannot satisfy it.
        StepUntil(() => Hub.GotServerTime || Log.Contains("Failed to get valid DateTime."), "the server time");
        StepUntil(() => UtilityData.bADBlockDetected >= 0, "the ad-blocker probe");
        StepUntil(() => Log.Contains("Login Response: ") || Log.Contains("Login logging failed: "), "the region check");
        return Hub;
    }

    protected void Relaunch()
    {
        runtime.ApplicationQuit();
        NewRun();
        Launch();
    }

    protected void Step(int frames = 1, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) runtime.Step(dt);
    }

    // Generous: live listeners answer late when the machine is busy; a fault still fails, only later.
    protected void StepUntil(Func<bool> done, string what)
    {
        // The limit is measured in real time, not game time, and the 1 ms sleep leaves the web
        // replies time to arrive. A condition that already holds steps no frame.
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(60))
                throw new TimeoutException("Waited in vain for " + what + "; the log's last lines:\n" +
                    string.Join("\n", Log.Lines.TakeLast(15).Select(l => l.Level + " " + l.Text)));
            runtime.Step(1f / 60f);
            Thread.Sleep(1);
        }
    }

    protected static GameData SavedGameData()
    {
        // Reads the file rather than the hub's memory, so it proves that a change was saved; a
        // failed load fails the test with its error.
        var loaded = SaveCipherSettings.Files.Load<GameData>(HubSaveFile.Game.Path);
        Assert.True(loaded.Loaded, loaded.Error);
        return loaded.Record!;
    }

    protected static IEnumerable<string> Lines(LogLevel level) => Log.Lines.Where(l => l.Level == level).Select(l => l.Text);

    protected static int IndexOfLine(string fragment)
    {
        var lines = Log.Lines;
        for (int i = 0; i < lines.Count; i++)
            if (lines[i].Text.Contains(fragment, StringComparison.Ordinal)) return i;
        return -1;
    }

    static readonly string ContentFolder = FindContent();

    static string FindContent()
    {
        // Climbs from the test binaries to the first parent whose content folder also holds the
        // sheets folder; a content folder without it is passed over.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, LocalizationManager.SheetsFolder))) return candidate;
        }
        throw new DirectoryNotFoundException("content/texts not found above the test folder");
    }

    sealed class FixedDevice(string id) : IDeviceInfo
    {
        public string UniqueIdentifier => id;
        public string TimeZoneId => "Europe/London";
        /// <summary>
        /// The reply is called before this method returns, so no frame has to pass for it.
        /// </summary>
        public void RequestAdvertisingIdentifier(Action<AdvertisingId> reply) => reply(new(DesktopDeviceInfo.NoAdvertisingId, false, ""));
        public int AppVersionCode => 10203;
    }
}
