/*
 * Checks two start-up services over a launched hub: the check for a newer version, together with
 * the reading and asking of the server's time, and the consent form that comes before ads. The
 * update tests put canned answers in a TableWebClient, create the component and step a few frames,
 * then read the saved flag. The consent tests swap in a local service and a screen that holds back
 * the player's answer. Services, screen and consent settings are static, so ConsentTests puts them
 * back in Dispose.
 */
using Engine;
using Engine.Diagnostics;
using Engine.Storage;
using Game.Tests.core;
using Platform;
using UTF;
using ZELK_QOR;

namespace Game.Tests.meta.menus.startup;

/// <summary>A web client that answers from a table by address; anything else fails to connect.</summary>
sealed class TableWebClient : IWebClient
{
    /// <summary>
    /// Addresses must match exactly, including case. One that is missing gives a failed result and
    /// not an exception, which is how a test plays a lost connection.
    /// </summary>
    public readonly Dictionary<string, WebResult<string>> Answers = new(StringComparer.Ordinal);
    public readonly List<string> Asked = new();

    public TimeSpan Timeout => TimeSpan.FromSeconds(1);

    public Task<WebResult<string>> GetTextAsync(string url, TimeSpan? timeout = null, CancellationToken cancel = default)
    {
        // The address is noted before the lookup, so refused requests are listed too. The lock
        // guards the list in case requests come from several threads.
        lock (Asked) Asked.Add(url);
        return Task.FromResult(Answers.TryGetValue(url, out var answer) ? answer : WebResult<string>.Fail(WebErrorKind.Connection, "refused"));
    }

    public Task<WebResult<string>> PostFormAsync(string url, FormFields form, TimeSpan? timeout = null, CancellationToken cancel = default) =>
        Task.FromResult(WebResult<string>.Fail(WebErrorKind.Connection, "refused"));

    public Task<WebResult<byte[]>> DownloadBytesAsync(string url, TimeSpan? timeout = null, CancellationToken cancel = default) =>
        Task.FromResult(WebResult<byte[]>.Fail(WebErrorKind.Connection, "refused"));
}

public class UpdateCheckTests : HubTest
{
    readonly TableWebClient web = new();

    public UpdateCheckTests(HostFixture host) : base(host)
    {
        // The launch comes first, then the table replaces the web client. The connectivity address
        // answers 204 with no text, so the device counts as online, and the log is cleared so that
        // lines from the launch don't mix with the test's.
        Launch();
        GameServices.Use(host.Endpoints, web);
        web.Answers[host.Endpoints.ConnectivityCheck] = WebResult<string>.Ok("", 204);
        Log.Clear();
    }

    // The installed version is the game's own: 10000 for version 1.0.0.
    int Installed => UtilityClass.GetBundleVersionCode();

    void Check(string document, bool isDebug = false)
    {
        // The answer and the debug switch are both set before the first step, so the component
        // sees them when it starts.
        web.Answers[UtilityData.linkForUpdatePopUp] = WebResult<string>.Ok(document, 200);
        var update = new SceneObject("Update").AddComponent<PlayStoreUpdate>();
        update.isDebug = isDebug;
        // The table answers at once: a few frames carry the download and the connectivity check through.
        Step(10);
    }

    /// <summary>
    /// With 10000 installed, 10001 marks an update, while 10000 and 9999 do not.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(-1, false)]
    public void Only_a_newer_version_marks_an_update(int ahead, bool marked)
    {
        Check($"<update><version>{Installed + ahead}</version></update>");
        Assert.Equal(marked, SavedGameData().ischeckUpdate);
    }

    [Fact]
    public void The_first_version_element_anywhere_is_the_one_compared()
    {
        // The nested 5 comes first in document order and is older than the installed version. The
        // later element is 999 ahead and would mark an update if it were the one read.
        Check($"<feed><app><version>5</version></app><version>{Installed + 999}</version></feed>");
        Assert.False(Hub.gameData.ischeckUpdate);
    }

    /// <summary>
    /// These fail in different ways: no number, a number too large for an int, no version element,
    /// no XML, and a declared entity. If that entity were expanded, it would give 99999, which is
    /// above the installed 10000, and the flag would be set.
    /// </summary>
    [Theory]
    [InlineData("<update><version>next</version></update>")]
    [InlineData("<update><version>99999999999999</version></update>")]
    [InlineData("<update><name>no version</name></update>")]
    [InlineData("not xml at all")]
    [InlineData("<!DOCTYPE u [<!ENTITY v \"99999\">]><u><version>&v;</version></u>")]
    public void An_unreadable_document_changes_nothing(string document)
    {
        Check(document);
        Assert.False(Hub.gameData.ischeckUpdate);
    }

    [Fact]
    public void Without_a_connection_nothing_changes_and_in_debug_nothing_is_asked()
    {
        // Without an entry in the table the connectivity request fails, although the update
        // document itself is still there to be read.
        web.Answers.Remove(host.Endpoints.ConnectivityCheck);
        Check($"<version>{Installed + 1}</version>");
        Assert.False(Hub.gameData.ischeckUpdate);
        Assert.Contains("No Internet Connection", Lines(LogLevel.Info));

        // Emptied so that the list shows what the debug check alone asks for.
        web.Asked.Clear();
        Check($"<version>{Installed + 1}</version>", isDebug: true);
        Assert.DoesNotContain(UtilityData.linkForUpdatePopUp, web.Asked);
    }

    /// <summary>
    /// The date is read as day-month-year, and text from the bracket on is ignored, even when the
    /// bracket is not closed. A reply with no date after the sentence, or null, gives null.
    /// </summary>
    [Theory]
    [InlineData("Current date and local time on this server is 18-12-2026 14:05:09", "2026-12-18 14:05:09")]
    [InlineData("Current date and local time on this server is 18-12-2026 14:05:09 (IST)", "2026-12-18 14:05:09")]
    [InlineData("Current date and local time on this server is 18-12-2026 14:05:09 (", "2026-12-18 14:05:09")]
    [InlineData("Current date and local time on this server is (", null)]
    [InlineData("Current date and local time on this server is ", null)]
    [InlineData("Current date", null)]
    [InlineData(null, null)]
    public void The_time_example_reads_replies_as_the_hub_does_and_never_throws(string? reply, string? expected)
    {
        var example = new SceneObject("Time").AddComponent<WebRequestExample>();
        Assert.Equal(expected, example.ExtractDateTime(reply!)?.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void The_time_request_carries_the_devices_date_url_encoded()
    {
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        // The US format writes slashes, spaces and colons, as in 12/18/2026 2:05:09 PM, so there
        // is something to encode. The culture is restored in the finally block, even after a
        // failed check.
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("en-US");
        try
        {
            var at = new DateTime(2026, 12, 18, 14, 5, 9);
            var address = TimeServiceClient.RequestAddress("http://127.0.0.1:5/time/Timer.php?", at);
            var query = address[(address.IndexOf('?') + 1)..];
            Assert.DoesNotContain(' ', query);
            Assert.DoesNotContain('/', query);
            // Decoding must give back the same text that the current culture makes, so nothing was
            // lost in encoding.
            Assert.Equal(at.ToString(), Uri.UnescapeDataString(query));
            Assert.True(Uri.TryCreate(address, UriKind.Absolute, out _));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
    }
}

public class ConsentTests : HubTest
{
    /// <summary>
    /// The device id is fixed, so that the settings test can name this very device.
    /// </summary>
    readonly LocalConsentService service = new(() => "device-1");
    readonly DialogScreen screen = new();

    public ConsentTests(HostFixture host) : base(host)
    {
        Launch();
        Consent.Service = service;
        DeviceScreen.Current = screen;
        // A leftover instance would make the next component count as the second one, which removes
        // itself. It is cleared before the tests create theirs.
        GDPRScript.instance = null;
        UtilityData.CanShowAds = true;
        Log.Clear();
    }

    /// <summary>
    /// The stored choice is deleted along with the static settings, otherwise an answer given in
    /// one test would spare the next one its form. The base class cleans up last.
    /// </summary>
    public override void Dispose()
    {
        Consent.Service = new LocalConsentService(() => "");
        DeviceScreen.Current = null;
        ConsentSettings.TestDeviceHashedIds = new();
        ConsentSettings.DebugGeography = DebugGeography.Disabled;
        UtilityData.CanShowAds = true;
        PlayerPrefs.DeleteKey(LocalConsentService.ChoiceKey);
        base.Dispose();
    }

    /// <summary>
    /// Keeps the dialog together with its callback, so a test can look at the state before the
    /// player answers and then give the answer itself.
    /// </summary>
    sealed class DialogScreen : IDeviceScreen
    {
        public readonly List<(DeviceDialog Dialog, Action<bool> Answer)> Shown = new();
        public void ShowDialog(DeviceDialog dialog, Action<bool> answered) => Shown.Add((dialog, answered));
        public void ShowNotice(string title, string text) { }
    }

    /// <summary>
    /// Counts info lines that mention interstitials, as a sign that the ad service was started. It
    /// is meant for comparing before and after, not as an exact number of starts.
    /// </summary>
    int AdStarts => Lines(LogLevel.Info).Count(l => l.Contains("interstitial", StringComparison.OrdinalIgnoreCase));

    [Fact]
    public void Outside_a_consent_region_the_ads_start_and_nothing_is_recorded()
    {
        new SceneObject("Consent").AddComponent<GDPRScript>();
        Step(4);

        Assert.Empty(screen.Shown);
        Assert.False(SavedGameData().isConsentFormShown);
        Assert.Equal(ConsentStatus.NotRequired, service.ConsentStatus);
        Assert.Contains("Load consent", Lines(LogLevel.Info));
    }

    [Fact]
    public void A_player_who_must_consent_sees_the_form_once_and_the_answer_is_recorded()
    {
        // Set before the component exists, because the request for consent goes out in its first
        // frames.
        service.ConsentRegion = true;
        new SceneObject("Consent").AddComponent<GDPRScript>();
        Step(4);

        var (dialog, answer) = Assert.Single(screen.Shown);
        Assert.Equal("KX_C_Consent_Title", dialog.TitleKey);
        // The form is recorded as shown while the answer is still open.
        Assert.True(SavedGameData().isConsentFormShown);

        answer(true);
        Step(4);

        Assert.Equal(ConsentStatus.Obtained, service.ConsentStatus);
        // Still one dialog after the answer and four more steps: answering must not bring the form
        // back.
        Assert.Single(screen.Shown);
        Assert.True(service.CanRequestAds());
    }

    [Fact]
    public void A_second_consent_service_goes_and_does_not_replace_the_first()
    {
        var first = new SceneObject("Consent").AddComponent<GDPRScript>();
        Step(3);
        var second = new SceneObject("Consent 2").AddComponent<GDPRScript>();
        Step(3);

        Assert.Same(first, GDPRScript.Instance);
        // A destroyed engine object equals null under ==, although the variable still holds a
        // reference, so a plain null check on the reference would not do.
        Assert.True(second == null);
    }

    [Fact]
    public void Test_devices_are_none_unless_the_settings_name_this_one()
    {
        Assert.Empty(ConsentSettings.Request().ConsentDebugSettings!.TestDeviceHashedIds);
        Assert.Equal(DebugGeography.Disabled, ConsentSettings.Request().ConsentDebugSettings!.DebugGeography);

        var file = Path.Combine(DataFolders.Root, "settings.json");
        // The file names this device and places it in the EEA for debugging. The form then appears
        // although the service's own consent region was not switched on.
        File.WriteAllText(file, """{ "consent": { "debugGeography": "EEA", "testDevices": ["device-1"] } }""");
        ConsentSettings.Read(file, service);
        new SceneObject("Consent").AddComponent<GDPRScript>();
        Step(4);

        Assert.Single(screen.Shown);
    }

    [Fact]
    public void With_ads_switched_off_consent_starts_no_ad_service()
    {
        UtilityData.CanShowAds = false;
        // Taken after the switch is off and before the component exists, so a rise can come from
        // the consent flow alone.
        int before = AdStarts;
        new SceneObject("Consent").AddComponent<GDPRScript>();
        Step(4);
        Assert.Equal(before, AdStarts);
    }
}
