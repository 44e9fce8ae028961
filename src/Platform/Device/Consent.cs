using Engine.Storage;

namespace Platform;

/// <summary>The consent states the game acts on; the numbers are the consent SDK's.</summary>
public enum ConsentStatus { Unknown = 0, NotRequired = 1, Required = 2, Obtained = 3 }

public enum DebugGeography { Disabled = 0, EEA = 1, NotEEA = 2 }

/// <summary>Debug settings of a consent request; they apply only on the listed test devices.</summary>
public sealed class ConsentDebugSettings
{
    public DebugGeography DebugGeography { get; init; }
    public IReadOnlyList<string> TestDeviceHashedIds { get; init; } = Array.Empty<string>();
}

public sealed class ConsentRequestParameters
{
    public bool TagForUnderAgeOfConsent { get; init; }
    public ConsentDebugSettings? ConsentDebugSettings { get; init; }
}

public sealed record ConsentError(string Message);

/// <summary>A loaded consent form.</summary>
public interface IConsentForm
{
    /// <summary>Shows the form; <paramref name="dismissed"/> gets null once the player has answered, or the error.</summary>
    void Show(Action<ConsentError?> dismissed);
}

/// <summary>The consent-management SDK as the game uses it.</summary>
public interface IConsentService
{
    /// <summary>True once consent allows ad requests (obtained, or not required).</summary>
    bool CanRequestAds();

    ConsentStatus ConsentStatus { get; }

    /// <summary>Refreshes the consent information; the callback gets null on success.</summary>
    void Update(ConsentRequestParameters request, Action<ConsentError?> callback);

    bool IsConsentFormAvailable();

    void LoadForm(Action<IConsentForm?, ConsentError?> callback);
}

/// <summary>
/// Consent on this machine. A player is in a consent region when the setting says so, or when a debug
/// request names the consent region and lists this device among its test devices. The answer is kept
/// in the player's preferences, as the SDK keeps it on a phone; the form is a dialog in the game's window.
/// </summary>
public sealed class LocalConsentService(Func<string> deviceId) : IConsentService
{
    public const string ChoiceKey = "consent.choice";

    public static readonly DeviceDialog Form = new(
        "KX_C_Consent_Title", "Your privacy",
        "KX_C_Consent_Body", "We and our partners would like to use your data to show ads that suit you. You can change your choice at any time in the settings.",
        "KX_C_Consent_Agree", "Consent", "KX_C_Consent_Decline", "Do not consent");

    bool _inRegion;
    bool _updated;

    /// <summary>Whether this player lives where consent is asked for (a setting; off by default).</summary>
    public bool ConsentRegion { get; set; }

    /// <summary>Makes the next update fail, as the SDK does without a network.</summary>
    public string? FailUpdates { get; set; }

    public ConsentStatus ConsentStatus =>
        !_updated ? ConsentStatus.Unknown
        : !_inRegion ? ConsentStatus.NotRequired
        : PlayerPrefs.HasKey(ChoiceKey) ? ConsentStatus.Obtained
        : ConsentStatus.Required;

    public bool CanRequestAds() => ConsentStatus is ConsentStatus.NotRequired or ConsentStatus.Obtained;

    public void Update(ConsentRequestParameters request, Action<ConsentError?> callback)
    {
        if (FailUpdates is { } failure)
        {
            callback?.Invoke(new ConsentError(failure));
            return;
        }
        var debug = request?.ConsentDebugSettings;
        bool testDevice = debug != null && debug.TestDeviceHashedIds.Contains(deviceId(), StringComparer.OrdinalIgnoreCase);
        _inRegion = testDevice && debug!.DebugGeography != DebugGeography.Disabled
            ? debug.DebugGeography == DebugGeography.EEA
            : ConsentRegion;
        _updated = true;
        callback?.Invoke(null);
    }

    // The SDK offers a form wherever it has updated; outside a consent region its status says none is needed.
    public bool IsConsentFormAvailable() => _updated;

    public void LoadForm(Action<IConsentForm?, ConsentError?> callback)
    {
        if (!IsConsentFormAvailable()) callback?.Invoke(null, new ConsentError("No consent form is available"));
        else callback?.Invoke(new DialogForm(), null);
    }

    sealed class DialogForm : IConsentForm
    {
        public void Show(Action<ConsentError?> dismissed)
        {
            var screen = DeviceScreen.Current;
            if (screen == null)
            {
                dismissed?.Invoke(new ConsentError("There is no screen to show the consent form on"));
                return;
            }
            screen.ShowDialog(Form, agreed =>
            {
                PlayerPrefs.SetInt(ChoiceKey, agreed ? 1 : 0);
                PlayerPrefs.Save();
                dismissed?.Invoke(null);
            });
        }
    }
}

public static class Consent
{
    public static IConsentService Service { get; set; } = new LocalConsentService(() => "");
}
