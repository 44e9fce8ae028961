using System.Collections;
using System.Globalization;
using Engine;
using Engine.Diagnostics;
using Engine.UI;
using Platform;
using UTF;

namespace ZELK_QOR;

/// <summary>
/// The splash scene's controller: on its first frame it starts the background sign-in, shows the
/// version, counts the start for the promotion scenario, loads the saved language's texts, checks
/// the brightness and counts the session. The end of the brand animation calls <see cref="LoadMainScene"/>.
/// </summary>
public class QORAnimation : Behaviour
{
    public Text versionText;

    protected override void Start()
    {
        GameServices.SignIn.Activate();
        StartSignIn();
        UpdateUi();
        var hub = DataManager.Instance;
        if (hub == null) return;
        SetPromotion();
        StartRoutine(hub.LoadLocalizationFromResources(hub.gameData.currentLanguage.ToString(CultureInfo.InvariantCulture)));
        BrightnessCheck();
        hub.gameData.PlayerSessionCount++;
        hub.SaveGameData();
    }

    public void StartSignIn() => GameServices.SignIn.Authenticate(ProcessAuthentication);

    /// <summary>A signed-in player gets a fresh server code, which signs them in to the game backend.</summary>
    public void ProcessAuthentication(SignInStatus status)
    {
        if (status != SignInStatus.Success) return;
        GameServices.SignIn.RequestServerSideAccess(true, code =>
        {
            // The code is a credential: it is kept for the run and never written anywhere.
            UtilityData.Token = code;
            SignInWithServerCode(code);
        });
    }

    static void SignInWithServerCode(string code) =>
        Report(GameServices.Backend.SignInWithGameServicesAsync(code), "Sign-in is successful.");

    /// <summary>The link variant of the chain: ties the current backend account to the game-services account.</summary>
    public static void LinkWithServerCode(string code) =>
        Report(GameServices.Backend.LinkWithGameServicesAsync(code), "Link is successful.");

    // The outcome reaches the log on the main thread; the player is told nothing either way.
    static void Report(Task call, string success) =>
        call.ContinueWith(done => MainThread.Post(() =>
        {
            if (done.IsCompletedSuccessfully) Log.Info(success);
            else if (done.Exception?.GetBaseException() is GameBackendException { ErrorCode: GameBackendException.AccountAlreadyLinked })
                Log.Error("This user is already linked with another account. Log in instead.");
            else Log.Error("Game backend sign-in failed: " + (done.Exception?.GetBaseException().Message ?? "cancelled"));
        }), TaskScheduler.Default);

    public void UpdateUi()
    {
        if (versionText != null) versionText.Value = UtilityClass.GetBundleVersionCode().ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Counts this start until the promotion scenario has reached its last step.</summary>
    public void SetPromotion()
    {
        var hub = DataManager.Instance;
        if (hub.gameData.newPromotionScenarioCompleted == UtilityData.NewlastPromotionIndex) return;
        hub.gameData.afterfirstdayScenarioAppOpenClose++;
        hub.SaveGameData();
    }

    /// <summary>A dark screen at start is remembered for the home page.</summary>
    public void BrightnessCheck()
    {
        if (Screen.Brightness <= 0.5f) UtilityData.brightnessCheck = true;
    }

    public void LoadMainScene() => SceneManager.LoadScene(UtilityData.newMainMenuSceneName);

    public void ChangeLang()
    {
        LocalizationManager.Read();
        LocalizationManager.Language = LocalizationManager.ENGLISH;
    }

    /// <summary>
    /// The cached variant of the shared text load: the table file is downloaded once into the player's
    /// folder, then its language <paramref name="languageCode"/> merges into the active table without emptying it.
    /// </summary>
    public IEnumerator DownloadAndLoadAssetBundle(string bundleURL, string fileName, string languageCode)
    {
        if (string.IsNullOrEmpty(fileName) || fileName != Path.GetFileName(fileName) || fileName is "." or "..")
        {
            Log.Error("The text bundle's file name must be one plain name: " + fileName);
            yield break;
        }
        var path = Path.Combine(Engine.Storage.DataFolders.PersistentDataPath, fileName);
        if (!File.Exists(path))
        {
            var download = GameServices.Web.DownloadBytesAsync(bundleURL);
            yield return new WaitUntil(() => download.IsCompleted);
            var result = download.Result;
            if (!result.Success)
            {
                Log.Error(result.Error);
                yield break;
            }
            try
            {
                File.WriteAllBytes(path, result.Value);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error("Failed to save the text bundle: " + e.Message);
                yield break;
            }
        }
        LocalizationScriptableObject asset;
        try
        {
            asset = TextTableJson.ReadTable(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException)
        {
            Log.Error("Failed to load the text bundle " + fileName + ": " + e.Message);
            yield break;
        }
        var table = asset.GetLanguageData(languageCode);
        if (table != null) LocalizationManager.MergeDictionaries(table);
        else Log.Error("No data found for language code: " + languageCode);
    }
}
