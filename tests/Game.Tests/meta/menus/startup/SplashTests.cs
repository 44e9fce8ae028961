/*
 * Checks what happens between the start of the game and its home page: the splash controller's
 * sign-in, counters and text loading, the privacy page's choice of the next page, and the support
 * mail's address. The splash and privacy tests launch a hub first, put their services or saved
 * values in place, and then create the component, because it reads them as it starts. Results are
 * read from the log, the saved game data and static fields. Since those statics outlive a test,
 * SplashTests resets the ones it changes most directly before and after. The mail tests need no
 * hub.
 */
using Engine;
using Engine.Diagnostics;
using Engine.UI;
using Game.Tests.core;
using Platform;
using UTF;
using ZELK_QOR;

namespace Game.Tests.meta.menus.startup;

/// <summary>The splash controller's start sequence and sign-in chain, over a hub that has started.</summary>
public class SplashTests : HubTest
{
    public SplashTests(HostFixture host) : base(host)
    {
        Launch();
        // Both values are static and are what several tests assert on, so a leftover from an
        // earlier test could make one pass wrongly.
        UtilityData.Token = "";
        UtilityData.brightnessCheck = false;
    }

    public override void Dispose()
    {
        UtilityData.Token = "";
        UtilityData.brightnessCheck = false;
        // Brightness is put back to full, since the dark-screen theory lowers it and a later
        // splash would remember it.
        Screen.Brightness = 1f;
        base.Dispose();
    }

    /// <summary>The services host's platform with this profile's switch on, as after an earlier sign-in.</summary>
    HostGameServicesPlatform SignedInPlatform()
    {
        // The saved state has to exist before the platform uses it. It carries the same player id
        // as the platform below, and the device id in it sets this profile apart from others on
        // the shared host.
        var file = Path.Combine(Engine.Storage.DataFolders.PersistentDataPath, GameServices.SignInStateFileName);
        new SignInState { SignedIn = true, PlayerName = "Splash", PlayerId = "splash-" + deviceId }.Save(file);
        return new HostGameServicesPlatform(host.Web, host.Endpoints.GameServices, () => file, "Splash", "splash-" + deviceId);
    }

    QORAnimation Splash()
    {
        // One step lets the controller start. Work that waits for a service needs more steps,
        // which the callers add with Step or StepUntil.
        var splash = new SceneObject("Splash").AddComponent<QORAnimation>();
        Step();
        return splash;
    }

    [Fact]
    public void A_signed_in_player_gets_a_fresh_code_that_signs_in_to_the_backend_and_is_never_logged()
    {
        var platform = SignedInPlatform();
        var backend = new HostGameBackend(host.Web, host.Endpoints.GameBackend);
        (GameServices.SignIn, GameServices.Backend) = (platform, backend);

        // Platform and backend are installed before this call, because the controller begins its
        // sign-in as it starts.
        Splash();
        StepUntil(() => Log.Contains("Sign-in is successful."), "the backend sign-in");

        Assert.True(platform.Active && platform.IsAuthenticated && backend.IsSignedIn);
        // The code is 48 upper-case hex digits, the text form of 24 bytes.
        Assert.Matches("^[0-9A-F]{48}$", UtilityData.Token);
        Assert.DoesNotContain(Log.Lines, l => l.Text.Contains(UtilityData.Token));
        // The save file is searched as well as the log, so the code must not reach the disk with
        // the game data either.
        Assert.DoesNotContain(UtilityData.Token, File.ReadAllText(HubSaveFile.Game.Path));
    }

    [Fact]
    public void A_failed_sign_in_leaves_no_code_and_the_start_goes_on()
    {
        // No platform is installed by this test, so no sign-in succeeds. The session count of 1
        // shows that the rest of the start ran regardless.
        Splash();
        Step(3);

        Assert.Equal("", UtilityData.Token);
        Assert.Equal(1, SavedGameData().PlayerSessionCount);
    }

    [Fact]
    public void A_code_the_backend_refuses_is_logged_without_the_code_and_kept_for_the_run()
    {
        (GameServices.SignIn, GameServices.Backend) = (SignedInPlatform(), new RefusingBackend());

        Splash();
        StepUntil(() => Lines(LogLevel.Error).Any(), "the refusal");

        Assert.NotEqual("", UtilityData.Token);
        // Comparing the whole list shows two things: the refusal is logged once, and the line
        // holds the exception's message with no code in it.
        Assert.Equal(new[] { "Game backend sign-in failed: no such player" }, Lines(LogLevel.Error));
    }

    /// <summary>
    /// Stands in for a backend that turns the player down. The two calls the tests reach return
    /// failed tasks, so the error arrives where the caller awaits, as a real refusal would. The
    /// others throw at once, which exposes a call the tests don't expect.
    /// </summary>
    sealed class RefusingBackend : IGameBackend
    {
        public Task SignInWithGameServicesAsync(string authCode, CancellationToken cancel = default) =>
            Task.FromException(new GameBackendException(GameBackendFailure.Authentication, "no such player"));

        /// <summary>
        /// The error code is what matters here: the logged advice to log in instead does not
        /// contain this message, so it has to be chosen by AccountAlreadyLinked.
        /// </summary>
        public Task LinkWithGameServicesAsync(string authCode, CancellationToken cancel = default) =>
            Task.FromException(new GameBackendException(GameBackendFailure.Request, "linked", GameBackendException.AccountAlreadyLinked));

        public bool IsSignedIn => false;
        public string PlayerId => "";
        public Task SignInAnonymouslyAsync(CancellationToken cancel = default) => throw new NotSupportedException();
        public Task UpdatePlayerNameAsync(string name, CancellationToken cancel = default) => throw new NotSupportedException();
        public Task<LeaderboardEntry> AddPlayerScoreAsync(string leaderboardId, double score, CancellationToken cancel = default) => throw new NotSupportedException();
        public Task<IReadOnlyList<LeaderboardEntry>> GetScoresAsync(string leaderboardId, CancellationToken cancel = default) => throw new NotSupportedException();
        public Task<LeaderboardEntry> AddPlayerScoreAsync(string leaderboardId, double score, string metadata, CancellationToken cancel = default) => throw new NotSupportedException();
        public Task<IReadOnlyList<LeaderboardEntry>> GetScoresAsync(string leaderboardId, int limit, CancellationToken cancel = default) => throw new NotSupportedException();
        public Task<LeaderboardEntry> GetPlayerScoreAsync(string leaderboardId, CancellationToken cancel = default) => throw new NotSupportedException();
    }

    [Fact]
    public void Linking_an_account_that_is_linked_elsewhere_says_to_log_in_instead()
    {
        GameServices.Backend = new RefusingBackend();
        // A static call, so no splash object is created and its start sequence can't add log
        // lines.
        QORAnimation.LinkWithServerCode("code");
        StepUntil(() => Lines(LogLevel.Error).Any(), "the refusal");
        Assert.Equal(new[] { "This user is already linked with another account. Log in instead." }, Lines(LogLevel.Error));
    }

    /// <summary>
    /// The limit is inclusive: 0.5 counts as dark, 0.51 does not.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(0.51f, false)]
    [InlineData(0f, true)]
    public void A_dark_screen_at_start_is_remembered(float brightness, bool dark)
    {
        Screen.Brightness = brightness;
        Splash();
        Assert.Equal(dark, UtilityData.brightnessCheck);
    }

    /// <summary>
    /// Six completed steps end the counting. With 5 done, two starts give 2 * 1 = 2; with 6 done
    /// they give 0. The session count reaches 2 in both cases, which shows that the starts did run.
    /// </summary>
    [Theory]
    [InlineData(6, 0)]
    [InlineData(5, 1)]
    [InlineData(0, 1)]
    public void Each_start_counts_for_the_promotion_until_its_last_step(int completed, int counted)
    {
        Hub.gameData.newPromotionScenarioCompleted = completed;
        Splash();
        Splash();
        Assert.Equal((2 * counted, 2), (SavedGameData().afterfirstdayScenarioAppOpenClose, SavedGameData().PlayerSessionCount));
    }

    [Fact]
    public void The_splash_loads_the_saved_languages_shared_texts()
    {
        // Set before the splash starts, because the language is read from the saved data then. The
        // expected text is the Japanese one filed under number 14.
        Hub.gameData.currentLanguage = 14;
        Splash();
        Assert.Equal("プレイ", LocalizationManager.Localize("KX_C_Play"));
    }

    /// <summary>
    /// A bare file name is accepted. Names with a folder part, or with no text, must be refused, so
    /// the table can't be read from or written to another place.
    /// </summary>
    [Theory]
    [InlineData("table.json", true)]
    [InlineData("../table.json", false)]
    [InlineData("folder/table.json", false)]
    [InlineData("", false)]
    public void The_cached_text_table_downloads_once_into_one_plain_file_and_merges_without_emptying(string fileName, bool used)
    {
        LocalizationManager.DictionaryList.Clear();
        LocalizationManager.DictionaryList["KX_C_Play"] = "kept";
        var splash = Splash();
        // The start itself loads shared texts, so the dictionary is cut back to one known entry
        // before the routine runs.
        LocalizationManager.DictionaryList.Clear();
        LocalizationManager.DictionaryList["KX_C_Play"] = "kept";
        var url = host.Endpoints.TimerServerLink; // any address: the file is written before it is read
        var path = Path.Combine(Engine.Storage.DataFolders.PersistentDataPath, "table.json");
        var asset = LocalizationScriptableObject.From(Record(("KX_C_Play", "replaced"), ("Fresh", "new")));
        // The file is written in advance, so the routine finds a cached table and needs no real
        // download from the address.
        File.WriteAllText(path, TextTableJson.WriteTable(asset));

        splash.StartRoutine(splash.DownloadAndLoadAssetBundle(url, fileName, "1"));
        Step(3);

        // Localize returns the key itself when it has no text, so "Fresh" coming back means the
        // file was not used. If it was used, the new key is added.
        Assert.Equal(used ? "new" : "Fresh", LocalizationManager.Localize("Fresh"));
        // Entries already present win over the file: "replaced" is in the table but must not show.
        Assert.Equal("kept", LocalizationManager.Localize("KX_C_Play"));
    }

    static LocalizationManager.LanguageData Record(params (string key, string text)[] pairs)
    {
        var record = new LocalizationManager.LanguageData();
        // The texts are filed under language number 1, the value that the privacy tests save for
        // English.
        record.AddLanguageData(1, pairs.ToDictionary(p => p.key, p => p.text));
        return record;
    }
}

public class PrivacyPageTests(HostFixture host) : HubTest(host)
{
    AnimationManager Page(out SceneObject language, out SceneObject title)
    {
        Launch();
        // Home is registered as a scene with one plain object, so the change of scene can be
        // followed by name without loading the real menu.
        SceneManager.Register(UtilityData.newMainMenuSceneName, 5, _ => new SceneObject("Home"));
        language = new SceneObject("Language");
        // Both panels start hidden, so finding one active later proves that the page switched it
        // on. They are assigned before the first step, so the page has them when it starts.
        language.SetActive(false);
        title = new SceneObject("Title");
        title.SetActive(false);
        var page = new SceneObject("Privacy").AddComponent<AnimationManager>();
        page.languagePanel = language;
        page.titlePageAnimation = title;
        Step();
        return page;
    }

    [Fact]
    public void Accepting_on_a_fresh_install_picks_English_and_shows_the_language_page()
    {
        var page = Page(out var language, out _);
        // German is set first, so that English afterwards must come from accepting and not from a
        // default.
        LocalizationManager.Language = LocalizationManager.GERMAN;

        page.AcceptFunc();
        Step();

        Assert.True(language.ActiveSelf);
        Assert.Equal(LocalizationManager.ENGLISH, LocalizationManager.Language);
        var saved = SavedGameData();
        Assert.Equal((true, 1, 1), (saved.PrivacyPolicyAccepted, saved.startLanguage, saved.currentLanguage));
        // The scene has not changed: the language page opens in place.
        Assert.Equal(UtilityData.QorAnimationPage, SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void Accepting_once_the_language_was_chosen_goes_home_and_keeps_the_language()
    {
        var page = Page(out var language, out var title);
        // A start language other than 0 marks the choice as made. The current language is 9 and
        // not 1, so a reset to English would be noticed.
        Hub.gameData.startLanguage = 1;
        Hub.gameData.currentLanguage = 9;

        page.AcceptFunc();
        // The title animation appears within the call itself, while the scene change needs further
        // steps.
        Assert.True(title.ActiveSelf);
        Step(2);

        Assert.Equal(UtilityData.newMainMenuSceneName, SceneManager.ActiveScene.Name);
        Assert.Equal((9, true), (SavedGameData().currentLanguage, SavedGameData().PrivacyPolicyAccepted));
    }

    /// <summary>
    /// Records the addresses and answers the callback at once with a fixed result, so both outcomes
    /// can be played without a browser.
    /// </summary>
    sealed class Opener(bool opens) : IUrlOpener
    {
        public readonly List<string> Asked = new();
        public void Open(string url) => Asked.Add(url);
        public void Open(string url, Action<bool> opened)
        {
            Asked.Add(url);
            opened(opens);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_policy_and_terms_open_in_the_browser_or_the_page_says_where_they_are(bool browser)
    {
        var page = Page(out _, out _);
        page.LinkNote = new SceneObject("Note").AddComponent<Text>();
        page.LinkNote.SceneObject.SetActive(false);
        var opener = new Opener(browser);
        // The opener is static. It is restored in the finally block, so a failing call doesn't
        // leave the fake in place for later tests.
        var before = Links.Opener;
        Links.Opener = opener;
        try
        {
            page.OpenUrl();
            page.TermsAndConditions();
        }
        finally { Links.Opener = before; }

        Assert.Equal([UtilityData.privacyPolicy, UtilityData.termsAndConditions], opener.Asked);
        Assert.Equal(!browser, page.LinkNote.SceneObject.ActiveSelf);
        // The terms were asked for last, so the note must hold their address by now.
        if (!browser) Assert.Contains(UtilityData.termsAndConditions, page.LinkNote.Value);
    }

    [Fact]
    public void The_animation_event_moves_on_without_recording_an_acceptance()
    {
        var page = Page(out var language, out _);
        // The page moves on as it does after accepting, but the saved acceptance must stay false,
        // because the player has not pressed anything.
        page.CheckForLanguageOrMain();
        Assert.True(language.ActiveSelf);
        Assert.False(SavedGameData().PrivacyPolicyAccepted);
    }
}

public class MailLinkTests
{
    /// <summary>
    /// A space becomes %20 and not "+", and a line break becomes %0A. The last case puts "?cc=" in
    /// the body, which must arrive as text and not as a second copy field.
    /// </summary>
    [Theory]
    [InlineData("Regarding Issue/Feedback", "Hello,\nLevel: 7 & more", "Regarding%20Issue%2FFeedback", "Hello%2C%0ALevel%3A%207%20%26%20more")]
    [InlineData("件名", "こんにちは。", "%E4%BB%B6%E5%90%8D", "%E3%81%93%E3%82%93%E3%81%AB%E3%81%A1%E3%81%AF%E3%80%82")]
    [InlineData("a=b", "x?cc=evil@example.com", "a%3Db", "x%3Fcc%3Devil%40example.com")]
    public void Subject_and_body_are_percent_encoded_so_no_text_adds_a_field(string subject, string body, string encodedSubject, string encodedBody)
    {
        var link = MailLinkSO.MailTo(subject, body);
        Assert.Equal($"mailto:{MailLinkSO.SupportRecipient}?cc={string.Join(",", MailLinkSO.CopyRecipients)}&subject={encodedSubject}&body={encodedBody}", link);
        var query = new Uri(link).Query;
        // Cc, subject and body make three parts. A raw "&", as in "7 & more", would make a fourth.
        Assert.Equal(3, query.Split('&').Length);
    }

    [Fact]
    public void The_body_names_the_game_and_its_version_after_one_and_a_dot()
    {
        // The invariant culture keeps the number's format the same on a machine that writes
        // decimals with a comma.
        Assert.Contains("\nFor Version: 1." + MailLinkSO.version.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n", MailLinkSO.myMess);
        Assert.StartsWith("Hello QOR,\n\nGame: " + MailLinkSO.GameName, MailLinkSO.myMess);
        Assert.EndsWith("&body=" + Uri.EscapeDataString(MailLinkSO.myMess), new MailLinkSO().mailTo);
    }
}
