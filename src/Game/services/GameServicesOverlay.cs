/*
 * Puts the sign-in platform's dialog, leaderboard and achievement screens in front of the player.
 * Install makes the overlay from a template, and Awake then registers it with GameServicesScreen
 * as both the prompt and the views. Ask stores a callback and opens the dialog; Confirm or Cancel
 * clears that callback, hides the dialog and hands over a SignInAnswer, or null for a cancel. The
 * leaderboard and achievement screens only fill their texts and show themselves, so they can open
 * whether or not a sign-in is pending.
 */
using System.Globalization;
using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Engine.UI;
using Platform;

namespace ZELK_QOR;

/// <summary>
/// The game-services platform's own screens, above every page: the sign-in dialog (player name and id, sign in
/// or cancel, and a notice when the sign-in fails), a leaderboard's best entries and the list of achievements.
/// </summary>
public class GameServicesOverlay : Behaviour, ISignInPrompt, IGameServicesViews
{
    public const string TemplatePath = "Services/Game Services Overlay";

    public static GameServicesOverlay Instance;

    public SceneObject SignInDialog;
    public InputField PlayerNameField, PlayerIdField;
    public Button SignInButton, CancelButton;
    public SceneObject FailureNotice;
    public Button FailureCloseButton;
    public SceneObject LeaderboardView;
    public Text LeaderboardTitle;
    public Text[] LeaderboardRows = Array.Empty<Text>();
    public Button LeaderboardCloseButton;
    public SceneObject AchievementsView;
    public Text AchievementsText;
    public Button AchievementsCloseButton;

    /// <summary>
    /// Callback of the sign-in request still waiting; null means nobody is asking, which is what
    /// IsAsking tests and what makes a stray Confirm do nothing.
    /// </summary>
    [NonSerialized] Action<SignInAnswer> _answer;

    public bool IsAsking => _answer != null;

    protected override void Awake()
    {
        // An overlay that fails the claim stops here, so it neither replaces the registered prompt
        // and views nor wires its buttons.
        if (!Singletons.Claim(this, ref Instance)) return;
        GameServicesScreen.Prompt = this;
        GameServicesScreen.Views = this;
        SignInButton?.OnClick.AddListener(Confirm);
        CancelButton?.OnClick.AddListener(Cancel);
        FailureCloseButton?.OnClick.AddListener(() => FailureNotice?.SetActive(false));
        LeaderboardCloseButton?.OnClick.AddListener(() => LeaderboardView?.SetActive(false));
        AchievementsCloseButton?.OnClick.AddListener(() => AchievementsView?.SetActive(false));
        // The four panels start hidden, whatever state the template was saved in.
        SignInDialog?.SetActive(false);
        FailureNotice?.SetActive(false);
        LeaderboardView?.SetActive(false);
        AchievementsView?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // Only the claimed overlay clears the shared references; destroying a duplicate must leave
        // the live one registered.
        if (!ReferenceEquals(Instance, this)) return;
        Instance = null;
        // Another prompt or view may have been registered since Awake, so each is cleared only if
        // it is still this object.
        if (ReferenceEquals(GameServicesScreen.Prompt, this)) GameServicesScreen.Prompt = null;
        if (ReferenceEquals(GameServicesScreen.Views, this)) GameServicesScreen.Views = null;
    }

    /// <summary>The overlay, made from its template the first time and kept across scenes; null without the template.</summary>
    public static GameServicesOverlay Install()
    {
        if (Instance != null) return Instance;
        var template = Resources.LoadTemplate(TemplatePath);
        if (template == null)
        {
            Log.Error($"The game services' screens \"{TemplatePath}\" could not be loaded; sign-in cannot ask the player");
            return null;
        }
        var made = Instantiate(template);
        made.Name = "Game Services Screens";
        DontDestroyOnLoad(made);
        return made.GetComponent<GameServicesOverlay>();
    }

    public void Ask(string playerName, string playerId, Action<SignInAnswer> answer)
    {
        // A second request while the dialog is up ends the first as cancelled.
        var previous = _answer;
        _answer = answer;
        // Runs after the new callback is stored, so an earlier caller that checks IsAsking here
        // already sees the new request.
        previous?.Invoke(null);
        if (PlayerNameField != null) PlayerNameField.Text = playerName ?? "";
        if (PlayerIdField != null) PlayerIdField.Text = playerId ?? "";
        FailureNotice?.SetActive(false);
        SignInDialog?.SetActive(true);
    }

    public void Confirm()
    {
        var answer = _answer;
        if (answer == null) return;
        var name = (PlayerNameField?.Text ?? "").Trim();
        var id = (PlayerIdField?.Text ?? "").Trim();
        // Both values are needed after trimming: a name of " Ann " with an id of only spaces gives
        // "Ann" and "", so the notice appears while the dialog and its callback stay for another
        // try.
        if (name.Length == 0 || id.Length == 0)
        {
            ShowFailure();
            return;
        }
        // Cleared before the callback runs, so a callback that calls Ask again does not have its
        // new request wiped.
        _answer = null;
        SignInDialog?.SetActive(false);
        answer(new SignInAnswer(name, id));
    }

    public void Cancel()
    {
        var answer = _answer;
        // Cleared first for the same reason as in Confirm; with nothing pending, this only hides
        // the dialog.
        _answer = null;
        SignInDialog?.SetActive(false);
        answer?.Invoke(null);
    }

    public void ShowFailure() => FailureNotice?.SetActive(true);

    public void ShowLeaderboard(string leaderboardId, IReadOnlyList<LeaderboardEntry> entries)
    {
        if (LeaderboardTitle != null) LeaderboardTitle.Value = LocalizationManager.Localize("KX_C_Leaderboard");
        for (int i = 0; i < LeaderboardRows.Length; i++)
        {
            if (LeaderboardRows[i] == null) continue;
            // With 10 rows and 3 entries, rows 0 to 2 are filled and 3 to 9 blanked, which removes
            // text from an earlier board. Entries beyond the last row are not shown, and the cast
            // to long drops any fraction of the score.
            LeaderboardRows[i].Value = i < entries.Count
                ? entries[i].Rank.ToString(CultureInfo.InvariantCulture) + ".  " + entries[i].PlayerName + "   " +
                  ((long)entries[i].Score).ToString(CultureInfo.InvariantCulture)
                : "";
        }
        // The loop has just blanked every row, so the empty-board message stands alone in the
        // first one.
        if (entries.Count == 0 && LeaderboardRows.Length > 0 && LeaderboardRows[0] != null)
            LeaderboardRows[0].Value = LocalizationManager.Localize("KX_C_Leaderboard_Empty");
        LeaderboardView?.SetActive(true);
    }

    public void ShowAchievements()
    {
        var flags = DataManager.Instance?.gameData.achievementData?.allAchievements;
        // Missing game data or flags count as 0 earned; the total shown beside it comes from the
        // list of achievement names, not from the flags.
        int earned = flags?.Count(f => f) ?? 0;
        if (AchievementsText != null)
            AchievementsText.Value = LocalizationManager.Localize("KX_C_Achievements_Earned", earned, UTF.UtilityData.AchievementsNames.Length);
        AchievementsView?.SetActive(true);
    }
}
