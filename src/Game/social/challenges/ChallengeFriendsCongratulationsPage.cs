/*
 * Shows and settles the outcome of a friend challenge. Start leads through CheckIsInChallenge to
 * CompareChallenge, which fills the panel, judges the times, reports the result and opens the
 * victory or defeat pop-up after a delay. A claim runs ClaimVictoryReward, ClaimStarReward and
 * DelayHideVictoryPopUp in that order, each step handed to the effect before it or called directly
 * when that effect is not set. The record is shared through CurrentActiveChallenge: a retry leaves
 * it in place to be judged again, while going home removes it from the inbox.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Engine.UI;
using UTF;

namespace ZELK_QOR;

/// <summary>
/// The friend challenge on the level-end page: the result panel of a challenge just played (judged against the
/// challenger's time, reported to him and the web service, a won reward to claim, retry, home, more challenges),
/// and the list of friends to challenge with the time just taken.
/// </summary>
public partial class ChallengeFriendsCongratulationsPage : Behaviour
{
    /// <summary>
    /// The first is the wait between the result and its pop-up, the second the wait between the
    /// last counter update and the pop-up closing.
    /// </summary>
    public const float PopUpDelaySeconds = 1.5f, HidePopUpSeconds = 0.5f;

    // ---- result panel ----
    public SceneObject ChallengeFriendsCongratsPanel;
    public CongratulationPage CongratulationPage;
    public Button HomeButton, MoreChallengesButton, RetryChallengeButton;
    public Text ChallengerNameText, OurNameText, LevelNumberText, ChallengeTargetText, OurTimerText, ChallengeResultText;
    public Image ChallengeResultImage, OurImage, ChallengerImage;
    public Sprite VictorySprite, DefeatSprite;
    public SceneObject VictoryEffect, DefeatEffect;
    public Text[] GoldCoinText = Array.Empty<Text>();
    public Text[] StarText = Array.Empty<Text>();
    public SceneObject VictoryPopUp;
    public Button ClaimVictoryRewardButton;
    public SceneObject[] VictoryTexts = Array.Empty<SceneObject>();
    public CollectEffect VictoryRewardEffect, VictoryStarRewardEffect;
    public SceneObject DefeatPopUp;
    public Button RetryDefeatChallengeButton;

    /// <summary>
    /// Created on first need by Start, a send or the way home, so none of them depends on another
    /// having run before.
    /// </summary>
    [NonSerialized] public ChallengeFriendsManager ChallengeFriendsManager;
    /// <summary>The result this panel judged, for what comes after: true for a win.</summary>
    [NonSerialized] public bool? Won;

    /// <summary>
    /// Can be null when no data manager exists, so callers test it, use "?." or run under a catch.
    /// </summary>
    static DataManager Hub => DataManager.Instance;
    /// <summary>
    /// Reads the current record afresh each time. Code that goes on after a wait or a scene change
    /// keeps it in a local instead.
    /// </summary>
    static ChallengeFriends Challenge => CurrentActiveChallenge.CurrentChallenge;

    public void ShowChallengeFriendsCongratsPage() => ChallengeFriendsCongratsPanel?.SetActive(true);

    /// <summary>
    /// Each listener added here is removed in OnDisable; one left behind would make its button act
    /// twice after the page is enabled again. Both retry buttons lead to the same method.
    /// </summary>
    protected override void OnEnable()
    {
        HomeButton?.OnClick.AddListener(OpenMainMenu);
        MoreChallengesButton?.OnClick.AddListener(OpenChallengesMainMenu);
        RetryChallengeButton?.OnClick.AddListener(RetryChallenge);
        RetryDefeatChallengeButton?.OnClick.AddListener(RetryChallenge);
        ClaimVictoryRewardButton?.OnClick.AddListener(ClaimVictoryReward);
        EnableList();
    }

    protected override void OnDisable()
    {
        HomeButton?.OnClick.RemoveListener(OpenMainMenu);
        MoreChallengesButton?.OnClick.RemoveListener(OpenChallengesMainMenu);
        RetryChallengeButton?.OnClick.RemoveListener(RetryChallenge);
        RetryDefeatChallengeButton?.OnClick.RemoveListener(RetryChallenge);
        ClaimVictoryRewardButton?.OnClick.RemoveListener(ClaimVictoryReward);
        DisableList();
    }

    protected override void Start()
    {
        // The friends list is offered only after an ordinary level, not at the end of a challenge.
        OpenChallengeButton?.SceneObject.SetActive(!CurrentActiveChallenge.IsInChallenge);
        ChallengeFriendsManager ??= new ChallengeFriendsManager();
        CheckIsInChallenge();
    }

    public void CheckIsInChallenge()
    {
        try
        {
            if (CurrentActiveChallenge.IsInChallenge) CompareChallenge();
            else Log.Info("WT : There is no active challenge");
        }
        catch (NullReferenceException e)
        {
            Log.Error("WT : ERROR : " + e.Message);
        }
    }

    /// <summary>
    /// The cast drops the fraction, so 59.9 is shown as 59. This is for display only; the judgement
    /// takes the uncut target time.
    /// </summary>
    static string Seconds(float seconds) => UtilityClass.SecondsToHoursFormat((int)seconds);

    void ShowCounters()
    {
        var game = Hub?.gameData;
        if (game == null) return;
        foreach (var t in GoldCoinText) Write(t, game.GoldCoinCount.ToString(CultureInfo.InvariantCulture));
        foreach (var t in StarText) Write(t, game.TotalStarCount.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// For text the game makes itself. Names from players go through Plain, which turns markup off.
    /// </summary>
    static void Write(Text text, string value)
    {
        if (text != null) text.Value = value;
    }

    /// <summary>Names another player's free text without reading it as markup.</summary>
    static void Plain(Text text, string value)
    {
        if (text == null) return;
        // Switched off before the value is set, so tags in a name appear as plain characters.
        text.SupportRichText = false;
        text.Value = value ?? "";
    }

    /// <summary>
    /// Fills the panel first, then judges, then reports. An exception is logged and ends the method
    /// where it stands, so the steps after it, reports included, do not happen.
    /// </summary>
    public void CompareChallenge()
    {
        try
        {
            var hub = Hub;
            // A missing record is thrown into the catch below, so nothing is judged or reported
            // without one.
            var challenge = Challenge ?? throw new NullReferenceException("no challenge record");
            var game = hub.gameData;
            ShowCounters();
            Plain(ChallengerNameText, challenge.ChallengerName);
            Plain(OurNameText, hub.userData.PlayerUserName);
            Plain(LevelNumberText, challenge.TargetName);
            Write(ChallengeTargetText, Seconds(challenge.TargetTimer));
            Write(OurTimerText, UtilityClass.SecondsToHoursFormat(game.lastLevelCompletedTime));
            if (OurImage != null && KXUserProfileImages.Instance?.GetUserProfileImages(hub.userData.PlayerUserImage) is { } own) OurImage.Sprite = own;
            // A picture already on the record is shown at once; otherwise it is requested, and may
            // appear after the result does.
            if (challenge.ChallengerImage != null) SetChallengerImage();
            else SetChallengerImageLoad();

            bool won = ChallengeRules.IsVictory(challenge.TargetTimer, game.lastLevelCompletedTime);
            // Stays null until this point, so null means that no challenge was judged, which is
            // not the same as a defeat.
            Won = won;
            var target = " (" + challenge.TargetName + ")";
            if (won)
            {
                Log.Info("WT : Challenge Completed : YOU WIN");
                if (ChallengeResultImage != null) ChallengeResultImage.Sprite = VictorySprite;
                // The two effects trade places: on a win the victory effect stands at x -600 and
                // the defeat effect at 600, on a defeat the other way round.
                Result("KX_C_B10", new Color(0f, 1f, 0f, 1f), -600, 600);
                hub.SendNotification(challenge.ChallengerID, NotificationRequestType.ChallengeFriendsVictory, target);
                // The status goes on the record before UpdateChallengeStatus below sends that
                // record.
                challenge.ChallengeStatus = ChallengeFriends.Victory;
                RetryChallengeButton?.SceneObject.SetActive(false);
                StartRoutine(After(PopUpDelaySeconds, ShowVictoryPopUp));
            }
            else
            {
                Log.Info("WT : Challenge Completed : YOU LOST");
                if (ChallengeResultImage != null) ChallengeResultImage.Sprite = DefeatSprite;
                Result("KX_C_B50", new Color(1f, 0f, 0f, 1f), 600, -600);
                hub.SendNotification(challenge.ChallengerID, NotificationRequestType.ChallengeFriendsDefeat, target);
                challenge.ChallengeStatus = ChallengeFriends.Defeat;
                StartRoutine(After(PopUpDelaySeconds, ShowDefeatPopUp));
                // A defeat counts in favour of the challenger, so the claim is added under his id,
                // not ours.
                hub.UpdatePlayerChallengeClaimCount(challenge.ChallengerID);
            }
            // Shared by both outcomes: reports the status just set, under our own player id.
            hub.UpdateChallengeStatus(hub.userData.PlayerID, challenge);
            UtilityClass.AnalyticsChallengeFriendsCompleted();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error("WT : COMPARE CHALLENGE ERROR : " + e.Message);
        }
    }

    /// <summary>
    /// Each part is tested by itself, so a panel without the text still moves the effects, and the
    /// reverse.
    /// </summary>
    void Result(string key, Color colour, float victoryX, float defeatX)
    {
        if (ChallengeResultText != null)
        {
            ChallengeResultText.Value = LocalizationManager.Localize(key);
            ChallengeResultText.Color = colour;
        }
        if (VictoryEffect != null) VictoryEffect.Transform.LocalPosition = new System.Numerics.Vector3(victoryX, 200, 0);
        if (DefeatEffect != null) DefeatEffect.Transform.LocalPosition = new System.Numerics.Vector3(defeatX, 200, 0);
    }

    /// <summary>
    /// Runs an action after a wait. It does nothing until given to StartRoutine, since an
    /// iterator's body starts only when it is stepped.
    /// </summary>
    IEnumerator After(float seconds, Action then)
    {
        yield return new WaitSeconds(seconds);
        then();
    }

    /// <summary>
    /// Keeps the sprite already shown when the record has no picture.
    /// </summary>
    public void SetChallengerImage()
    {
        if (ChallengerImage != null && Challenge?.ChallengerImage is { } picture) ChallengerImage.Sprite = picture;
    }

    /// <summary>Asks the web service for the challenger's avatar when the record came without one.</summary>
    public void SetChallengerImageLoad()
    {
        // The reply handler keeps this record, so a late reply writes the picture to the challenge
        // it was asked for.
        var challenge = Challenge;
        if (challenge == null || !PlayerReply.IsId(challenge.ChallengerID)) return;
        PlayerWeb.Post(this, "FETCHING FRIENDS LIST FROM DB", DatabaseLink.URLGetPlayerFromDBLink,
            new Platform.FormFields().Add("PlayerID", challenge.ChallengerID), reply =>
            {
                if (PlayerReply.Is(reply, Platform.PlayerServiceScripts.PlayerDoesNotExist)) return;
                var f = PlayerReply.Fields(reply);
                // The avatar number is the third field, f[2]. A shorter reply, or one without a
                // number there, leaves the picture as it is.
                if (f.Length < 3 || !PlayerReply.TryInt(f[2], out var avatar)) return;
                challenge.ChallengerImage = KXUserProfileImages.Instance?.GetUserProfileImages(avatar);
                SetChallengerImage();
            });
    }

    /// <summary>
    /// Hides all victory texts before showing one at random, so a text from an earlier showing does
    /// not stay beside it.
    /// </summary>
    public void ShowVictoryPopUp()
    {
        VictoryPopUp?.SetActive(true);
        if (VictoryTexts.Length == 0) return;
        foreach (var t in VictoryTexts) t?.SetActive(false);
        // Relies on an exclusive upper bound: with three texts the index may be 0, 1 or 2, and 3
        // would lie outside the array.
        VictoryTexts[GameRandom.Range(0, VictoryTexts.Length)]?.SetActive(true);
    }

    public void ShowDefeatPopUp() => DefeatPopUp?.SetActive(true);

    public void HideVictoryPopUp() => VictoryPopUp?.SetActive(false);

    /// <summary>The won reward, once: the button goes at the first tap.</summary>
    public void ClaimVictoryReward()
    {
        var hub = Hub;
        // The visible button is the mark of an unclaimed reward. Once hidden, a further call stops
        // here.
        if (hub == null || ClaimVictoryRewardButton == null || !ClaimVictoryRewardButton.SceneObject.ActiveSelf) return;
        ClaimVictoryRewardButton.SceneObject.SetActive(false);
        // Stars and gold are added before any effect starts, so the balance does not depend on the
        // animations finishing.
        hub.gameData.TotalStarCount += UtilityData.ChallengeVictoryStarReward;
        hub.AddGoldCoinCount(UtilityData.ChallengeVictoryReward, -1);
        if (VictoryRewardEffect != null) VictoryRewardEffect.ScaleAndMove(ClaimStarReward, UtilityData.ChallengeVictoryReward);
        else ClaimStarReward();
    }

    /// <summary>
    /// Adds nothing to the balance. It writes the new gold total once the gold effect has ended,
    /// then starts the star effect.
    /// </summary>
    public void ClaimStarReward()
    {
        var game = Hub?.gameData;
        if (game != null) foreach (var t in GoldCoinText) Write(t, game.GoldCoinCount.ToString(CultureInfo.InvariantCulture));
        if (VictoryStarRewardEffect != null) VictoryStarRewardEffect.ScaleAndMove(DelayHideVictoryPopUp, UtilityData.ChallengeVictoryStarReward);
        else DelayHideVictoryPopUp();
    }

    /// <summary>
    /// Last step of the claim: the star total changes on screen only now, and the pop-up stays a
    /// little longer so that it can be seen.
    /// </summary>
    public void DelayHideVictoryPopUp()
    {
        var game = Hub?.gameData;
        if (game != null) foreach (var t in StarText) Write(t, game.TotalStarCount.ToString(CultureInfo.InvariantCulture));
        StartRoutine(After(HidePopUpSeconds, HideVictoryPopUp));
    }

    /// <summary>Plays the challenge again from the level's start; a defeat then adds no claim for the challenger.</summary>
    public void RetryChallenge()
    {
        var hub = Hub;
        var challenge = Challenge;
        if (hub == null || challenge == null) return;
        // Set before the level loads, as the replay's result is judged on a later showing of this
        // page.
        CurrentActiveChallenge.IsRetry = true;
        var game = hub.gameData;
        // The category is worked out from the challenge's level, so it and the level fields below
        // agree whatever was played before.
        game.CurrentLevelCategory = UtilityClass.GetCategoryFromLevelNumber(challenge.LevelNo);
        game.CurrentLevel = challenge.LevelNo;
        game.currentlyPlayingLevel = challenge.LevelNo;
        game.isPlayerInLevel = 1;
        var loading = CongratulationPage != null ? CongratulationPage.loadingPage : null;
        if (loading != null) loading.LevelNumber = challenge.LevelNo;
        KX_Common.SaveManager.ResetAllStaticData();
        loading?.showLoadingPage(UtilityData.LOADLEVELONLINEID);
        // The challenger hears of the retry. The record is not removed here, because the replay
        // still needs its target time.
        hub.SendNotification(challenge.ChallengerID, NotificationRequestType.RetryChallengeFriends, " (" + challenge.TargetName + ")");
        UtilityClass.AnalyticsChallengeFriendsRetry();
    }

    /// <summary>
    /// A button listener returns nothing, so the task is dropped here; code that must wait for the
    /// removal calls the async method.
    /// </summary>
    public void OpenMainMenu() => _ = OpenMainMenuAsync();

    /// <summary>Home; the challenge leaves the inbox (and memory) once its delete has finished.</summary>
    public async Task OpenMainMenuAsync()
    {
        // Read before the home page loads, so the removal still knows the id if the current
        // challenge changes meanwhile.
        var challenge = Challenge;
        if (CongratulationPage != null) CongratulationPage.LoadHomePage();
        else SceneManager.LoadScene(UtilityData.newMainMenuSceneName);
        // After an ordinary level there is nothing to remove, and going home is all that happens.
        if (challenge == null) return;
        ChallengeFriendsManager ??= new ChallengeFriendsManager();
        await ChallengeFriendsManager.RemoveChallenge(Hub?.userData.PlayerID ?? "", challenge.ChallengeID);
    }

    /// <summary>Home, where the home page opens the list of challenges.</summary>
    public void OpenChallengesMainMenu()
    {
        // Set before leaving, because the home page uses it to decide what to open.
        UtilityData.NotificationType = "ChallengeFriends";
        OpenMainMenu();
    }
}
