/*
 * Runs player sign-in, cloud saves and the leaderboard hand-over against a test host, checking
 * both what the game is told and what the host has stored. SignIn writes the saved sign-in state,
 * connects GameServices to the host and authenticates; SaveAll then uploads, and Copies counts the
 * player's rows on the host. Answers arrive through callbacks, so tests step the game with
 * StepUntil until a flag or value is set. The prompt, the isSaving flag and the host's failure
 * switches outlive a test, so Dispose restores them.
 */
#nullable disable
using Engine.Diagnostics;
using Engine.Storage;
using Platform;
using UTF;
using ZELK_QOR;

namespace Game.Tests.core;

/// <summary>A sign-in dialog that answers as told and counts the failures it showed.</summary>
sealed class ScriptedPrompt(SignInAnswer answer) : ISignInPrompt
{
    public int Failures;
    public (string Name, string Id) Offered;

    public void Ask(string playerName, string playerId, Action<SignInAnswer> reply)
    {
        Offered = (playerName, playerId);
        // Replies before Ask returns. A null answer stands for a dialog that was cancelled.
        reply(answer);
    }

    public void ShowFailure() => Failures++;
}

/// <summary>Sign-in against the host's game services and the three cloud copies kept there for each player.</summary>
public class CloudSaveTests : HubTest
{
    /// <summary>
    /// A new id for each test instance, so counts by player on the host start from zero whatever
    /// earlier tests stored.
    /// </summary>
    readonly string player = "cloud-" + Guid.NewGuid().ToString("N")[..10];

    /// <summary>
    /// The flag is static; one left true by an earlier test would keep SaveAll waiting.
    /// </summary>
    public CloudSaveTests(HostFixture host) : base(host) => GooglePlaySaveManager.isSaving = false;

    public override void Dispose()
    {
        GameServicesScreen.Prompt = null;
        // The failure switches belong to the host, not to this instance, so left on they would
        // break later tests that use it.
        host.Host.Controls.SavedGamesFail = false;
        host.Host.Controls.GameServicesSignInFails = false;
        GooglePlaySaveManager.isSaving = false;
        base.Dispose();
    }

    /// <summary>
    /// Worked out at each use, so the path follows the data folder when a test moves to a temporary
    /// root.
    /// </summary>
    static string StateFile => Path.Combine(DataFolders.PersistentDataPath, GameServices.SignInStateFileName);

    // The profile's switch says signed in as this player; the next start signs in quietly.
    SignInStatus SignIn(string id, bool switchedOn = true)
    {
        // Written before Authenticate, whose quiet sign-in depends on the stored switch, name and
        // id.
        new SignInState { SignedIn = switchedOn, PlayerName = "Robin", PlayerId = id }.Save(StateFile);
        GameServices.UseHostSignIn(host.Endpoints, host.Web);
        // Null means no answer yet, which keeps waiting distinct from each real status.
        SignInStatus? status = null;
        GameServices.SignIn.Authenticate(s => status = s);
        StepUntil(() => status != null, "the sign-in");
        return status.Value;
    }

    long Copies(string id) => host.Count("saved_games", "player_id", id);

    void SaveAll()
    {
        GooglePlaySaveManager.SaveGame();
        GooglePlaySaveManager.SaveLevelGame(new KX_Common.LevelHintData());
        // Two calls produce three copies. Both conditions are needed: the flag alone says nothing
        // about what arrived, and the count alone could be met while a save is still marked as
        // running.
        StepUntil(() => !GooglePlaySaveManager.isSaving && Copies(player) == 3, "the three copies");
        Step(30);
    }

    [Fact]
    public void A_second_profile_of_the_same_player_restores_what_the_first_saved()
    {
        var hub = Launch();
        Assert.Equal(SignInStatus.Success, SignIn(player));
        hub.gameData.firstTimeLogin = true;
        hub.gameData.GoldCoinCount = 345;
        hub.levelData.KX39LevelCompleted[0] = UtilityData.COMPLETED_STATE;
        hub.SaveGameData();
        SaveAll();
        Assert.Equal(3, Copies(player));

        // Another profile on this machine: its own folder, its own records.
        runtime.ApplicationQuit();
        using (DataFolders.UseTemporaryRoot())
        {
            NewRun();
            var second = Launch();
            Assert.Equal(SignInStatus.Success, SignIn(player));
            // Shows that the new profile starts without the saved amount, so a later 345 must have
            // come from the cloud.
            Assert.NotEqual(345, second.gameData.GoldCoinCount);
            bool? restored = null;

            GooglePlaySaveManager.LoadGameCallBack(ok => restored = ok);
            // Waits for the level data as well as the answer, so the checks do not depend on which
            // comes first.
            StepUntil(() => restored != null && second.levelData.KX39LevelCompleted[0] == UtilityData.COMPLETED_STATE, "the restore");

            Assert.True(restored);
            Assert.Equal(345, second.gameData.GoldCoinCount);
            // The restored amount must be in the saved record too, not just in memory.
            Assert.Equal(345, SavedGameData().GoldCoinCount);
            // The second run is closed and a new one begun before the temporary folder goes away.
            runtime.ApplicationQuit();
            NewRun();
        }
    }

    [Fact]
    public void Another_player_never_sees_the_first_ones_copies()
    {
        var hub = Launch();
        SignIn(player);
        hub.gameData.firstTimeLogin = true;
        hub.gameData.GoldCoinCount = 345;
        SaveAll();

        // Differs from the 345 in the first player's copy, so the amount that comes back tells
        // which source answered.
        hub.gameData.GoldCoinCount = 12;
        SignIn(player + "-other");
        GameData cloud = null;
        bool answered = false;
        // A separate flag marks the answer, because the copy itself may be null.
        GooglePlaySaveManager.LoadGameData(c => (cloud, answered) = (c, true));
        StepUntil(() => answered, "the other player's copy");

        // The other player has no copy yet: the device's own record stands in for it.
        Assert.Equal(12, cloud.GoldCoinCount);
        Assert.Equal(0, Copies(player + "-other"));
    }

    [Fact]
    public void Server_codes_are_fresh_each_time_and_never_logged_or_kept()
    {
        Launch();
        SignIn(player);
        var codes = new List<string>();

        // Both requests go out before either is awaited, so the codes must differ even when asked
        // for back to back.
        for (int i = 0; i < 2; i++) GameServices.SignIn.RequestServerSideAccess(true, codes.Add);
        StepUntil(() => codes.Count == 2, "two codes");

        Assert.All(codes, c => Assert.False(string.IsNullOrEmpty(c)));
        Assert.NotEqual(codes[0], codes[1]);
        Assert.All(codes, c => Assert.False(Log.Contains(c)));
        Assert.All(codes, c => Assert.DoesNotContain(c, File.ReadAllText(StateFile)));
    }

    [Fact]
    public void A_switch_left_off_signs_in_nobody_and_writes_no_copy()
    {
        Launch();
        Assert.Equal(SignInStatus.Canceled, SignIn(player, switchedOn: false));

        GooglePlaySaveManager.SaveGame();
        // No upload is expected, so there is nothing to wait for; the steps give a stray one time
        // to reach the host.
        Step(60);

        Assert.False(GameServices.SignIn.IsAuthenticated);
        Assert.Equal(0, Copies(player));
    }

    [Fact]
    public void Failing_services_leave_the_player_signed_out_or_the_restore_answered_false()
    {
        Launch();
        host.Host.Controls.GameServicesSignInFails = true;
        Assert.Equal(SignInStatus.InternalError, SignIn(player));
        Assert.False(GameServices.SignIn.IsAuthenticated);

        // Sign-in has to work again first, so that the failure below comes from the saved games
        // alone.
        host.Host.Controls.GameServicesSignInFails = false;
        SignIn(player);
        host.Host.Controls.SavedGamesFail = true;
        bool? restored = null;
        // Starts as a real object, so the null checked at the end must have been handed over by
        // the callback.
        GameData cloud = new();
        bool answered = false;
        GooglePlaySaveManager.LoadGameCallBack(ok => restored = ok);
        GooglePlaySaveManager.LoadGameData(c => (cloud, answered) = (c, true));
        StepUntil(() => restored != null && answered, "the answers");

        Assert.False(restored);
        Assert.Null(cloud);
    }

    [Fact]
    public void A_restore_without_any_copy_answers_false()
    {
        Launch();
        SignIn(player);
        // Three states: null while waiting, then true or false. The final check thus tells a
        // refusal from silence.
        bool? restored = null;

        GooglePlaySaveManager.LoadGameCallBack(ok => restored = ok);
        StepUntil(() => restored != null, "the answer");

        Assert.False(restored);
    }

    [Theory]
    [InlineData(true, false, SignInStatus.Success)]
    [InlineData(false, false, SignInStatus.Canceled)]
    [InlineData(true, true, SignInStatus.InternalError)]
    public void The_sign_in_dialog_signs_in_cancels_or_shows_the_failure_and_the_switch_follows(bool answered, bool hostFails, SignInStatus expected)
    {
        Launch();
        // Leaves nobody signed in but stores "Robin" and the id, which the dialog is then expected
        // to offer.
        SignIn(player, switchedOn: false);
        var prompt = new ScriptedPrompt(answered ? new SignInAnswer("Robin Hood", player) : null);
        GameServicesScreen.Prompt = prompt;
        host.Host.Controls.GameServicesSignInFails = hostFails;
        SignInStatus? status = null;

        GameServices.SignIn.ManuallyAuthenticate(s => status = s);
        StepUntil(() => status != null, "the dialog's sign-in");

        Assert.Equal(expected, status);
        Assert.Equal(("Robin", player), prompt.Offered);
        // A cancel is not a failure: only the host's error shows the failure message.
        Assert.Equal(hostFails ? 1 : 0, prompt.Failures);
        Assert.Equal(expected == SignInStatus.Success, GameServices.SignIn.IsAuthenticated);
        // Read back from disk, since the next start goes by the stored switch. After a success it
        // also holds the name typed in the dialog in place of "Robin".
        var saved = SignInState.Load(StateFile);
        Assert.Equal(expected == SignInStatus.Success, saved.SignedIn);
        if (expected == SignInStatus.Success) Assert.Equal("Robin Hood", saved.PlayerName);
    }

    // ---- the hub's hand-over to the game backend and its leaderboards ----

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_manual_sign_in_hands_a_fresh_code_to_the_backend_and_says_so_and_a_cancel_changes_nothing(bool answered)
    {
        var hub = Launch();
        SignIn(player, switchedOn: false);
        GameServicesScreen.Prompt = new ScriptedPrompt(answered ? new SignInAnswer("Robin", player) : null);
        // The token is static, so it is cleared here to make any later content the work of this
        // sign-in, and cleared again at the end for the tests that follow.
        UtilityData.Token = "";
        int completed = 0;
        hub.SignInCompleted.AddListener(() => completed++);

        hub.StartSignIn();
        if (answered) StepUntil(() => completed == 1, "the hand-over");
        else Step(30);

        Assert.Equal(answered ? 1 : 0, completed);
        Assert.Equal(answered, GameServices.Backend.IsSignedIn);
        Assert.Equal(answered, UtilityData.Token.Length > 0);
        UtilityData.Token = "";
    }

    /// <summary>
    /// The limit is exclusive: exactly 60,000 milliseconds is not sent, and one more is.
    /// </summary>
    [Theory]
    [InlineData(60_000, false)]
    [InlineData(60_001, true)]
    public void Only_times_above_a_minute_go_to_the_backend_board(int milliseconds, bool stored)
    {
        var hub = Launch();
        bool backendReady = false;
        // The continuation runs however the task ends, so the flag means finished, not succeeded.
        GameServices.Backend.SignInAnonymouslyAsync().ContinueWith(_ => backendReady = true);
        StepUntil(() => backendReady, "the anonymous sign-in");
        // The player's unique id in the name gives each case its own board, so the list read back
        // holds this score or nothing.
        var board = "KX39_" + player;
        bool called = false;

        hub.AddScore(milliseconds, board, () => called = true);
        if (stored) StepUntil(() => called, "the stored score");
        else Step(30);

        Assert.Equal(stored, called);
        Task<IReadOnlyList<Platform.LeaderboardEntry>> scores = hub.GetScoresPlayers(board);
        StepUntil(() => scores.IsCompleted, "the board");
        Assert.Equal(stored ? new[] { (double)milliseconds } : Array.Empty<double>(), scores.Result.Select(e => e.Score));
    }

    /// <summary>
    /// The cast shows that the number in a chapter's name is not its enum value: KX39 has a prefix,
    /// while the value 39 has none.
    /// </summary>
    [Theory]
    [InlineData(EnumLevelCategory.KX39, true)]
    [InlineData((EnumLevelCategory)39, false)]
    public void The_current_chapters_board_prefix_is_empty_outside_the_chapters(EnumLevelCategory chapter, bool named)
    {
        var hub = Launch();
        hub.gameData.CurrentLevelCategory = chapter;
        Assert.Equal(named, hub.GetLeaderboardID().Length > 0);
        // Given a category directly, the answer is empty for these two whichever chapter is
        // current.
        Assert.Equal("", hub.GetLeaderboardID(EnumLevelCategory.KX8));
        Assert.Equal("", hub.GetLeaderboardID(EnumLevelCategory.KX15));
    }
}
