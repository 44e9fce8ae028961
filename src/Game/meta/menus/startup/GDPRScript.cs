using System.Collections;
using System.Text.Json;
using Engine;
using Engine.Diagnostics;
using Platform;
using Platform.Ads;
using UTF;

namespace ZELK_QOR;

/// <summary>
/// Debug settings of the consent requests. Test devices are for checking the consent form in
/// development: none are listed unless the settings file names them.
/// </summary>
public static class ConsentSettings
{
    public static List<string> TestDeviceHashedIds = new();
    public static DebugGeography DebugGeography = DebugGeography.Disabled;

    public static ConsentRequestParameters Request() => new()
    {
        TagForUnderAgeOfConsent = false,
        ConsentDebugSettings = new ConsentDebugSettings { DebugGeography = DebugGeography, TestDeviceHashedIds = TestDeviceHashedIds.ToArray() },
    };

    /// <summary>Reads the "consent" entry of the settings file: <c>{ "region": true, "debugGeography": "EEA", "testDevices": ["…"] }</c>.
    /// A bad entry is logged and skipped.</summary>
    public static void Read(string settingsFile, LocalConsentService service)
    {
        if (string.IsNullOrEmpty(settingsFile) || !File.Exists(settingsFile)) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(settingsFile));
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("consent", out var consent)) return;
            if (consent.ValueKind != JsonValueKind.Object) throw new JsonException("\"consent\" is not an object");
            if (consent.TryGetProperty("region", out var region) && region.ValueKind is JsonValueKind.True or JsonValueKind.False)
                service.ConsentRegion = region.GetBoolean();
            if (consent.TryGetProperty("debugGeography", out var geography) && Enum.TryParse<DebugGeography>(geography.GetString(), out var g))
                DebugGeography = g;
            if (consent.TryGetProperty("testDevices", out var devices) && devices.ValueKind == JsonValueKind.Array)
                TestDeviceHashedIds = devices.EnumerateArray().Where(d => d.ValueKind == JsonValueKind.String).Select(d => d.GetString()).ToList();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Warning($"Consent settings: cannot read {settingsFile}: {e.Message}");
        }
    }
}

/// <summary>
/// The long-lived consent check before ads are requested: updates the consent information, loads
/// the form, shows it when consent is required, records that it was shown, and starts the ad SDKs
/// when no consent is needed.
/// </summary>
public class GDPRScript : Behaviour
{
    public static GDPRScript instance;

    [NonSerialized] public IConsentForm consentForm;

    public static GDPRScript Instance => instance;

    static IConsentService Service => Consent.Service;

    protected override void Awake()
    {
        // A duplicate is destroyed at the end of this frame, and its check with it.
        Singletons.Claim(this, ref instance);
        if (Service.CanRequestAds()) Log.Info("Consent Required");
        StartRoutine(UpdateConsentInformation());
    }

    IEnumerator UpdateConsentInformation()
    {
        Log.Info("update consent");
        bool arrived = false;
        ConsentError error = null;
        Service.Update(ConsentSettings.Request(), e => (error, arrived) = (e, true));
        do yield return null; while (!arrived);
        Log.Info("info update consent");
        if (error != null || !Service.IsConsentFormAvailable()) yield break;
        Log.Info("Load consent");
        yield return LoadForm();
    }

    public void LoadConsentForm() => StartRoutine(LoadForm());

    IEnumerator LoadForm()
    {
        bool arrived = false;
        IConsentForm form = null;
        ConsentError error = null;
        Service.LoadForm((f, e) => (form, error, arrived) = (f, e, true));
        do yield return null; while (!arrived);
        if (error != null) yield break;
        consentForm = form;
        switch (Service.ConsentStatus)
        {
            case ConsentStatus.Required:
                RecordShown();
                consentForm?.Show(dismissError =>
                {
                    // A fresh load records the status the player's answer left.
                    if (dismissError == null && this != null) StartRoutine(LoadForm());
                });
                break;
            case ConsentStatus.Obtained:
                RecordShown();
                break;
            default:
                InitializeAds();
                break;
        }
    }

    internal static void RecordShown()
    {
        var hub = DataManager.Instance;
        if (hub == null) return;
        hub.gameData.isConsentFormShown = true;
        hub.SaveGameData();
    }

    /// <summary>Shows the loaded form again, when the SDK has one and this service holds it.</summary>
    public void ShowForm()
    {
        if (Service.IsConsentFormAvailable() && consentForm != null)
            consentForm.Show(error => { if (error == null && this != null) StartRoutine(LoadForm()); });
    }

    public static void InitializeAds()
    {
        if (!UtilityData.CanShowAds) return;
        AdSdks.MobileAds.Initialize(null);
        AppOpenAdController.Instance?.Initialize();
        InterstitialAdManager.instance?.LoadIntertialAdsCor();
    }
}

/// <summary>The scene-bound variant of the consent flow; it never starts the ad SDKs.</summary>
public class GDPRMainMenu : Behaviour
{
    [NonSerialized] public IConsentForm consentForm;

    static IConsentService Service => Consent.Service;

    protected override void Awake() => Service.Update(ConsentSettings.Request(), error =>
    {
        if (error == null && Service.IsConsentFormAvailable()) LoadConsentForm();
    });

    void LoadConsentForm() => Service.LoadForm((form, error) =>
    {
        if (error != null)
        {
            Log.Error("Error loading consent form: " + error.Message);
            return;
        }
        consentForm = form;
        switch (Service.ConsentStatus)
        {
            case ConsentStatus.Required:
                GDPRScript.RecordShown();
                consentForm?.Show(dismissed => { if (dismissed == null) LoadConsentForm(); });
                break;
            case ConsentStatus.Obtained:
                GDPRScript.RecordShown();
                break;
        }
    });

    public void ShowForm()
    {
        if (Service.IsConsentFormAvailable() && consentForm != null) consentForm.Show(error => { if (error == null) LoadConsentForm(); });
    }

    public void InitializeAds() { }
}
