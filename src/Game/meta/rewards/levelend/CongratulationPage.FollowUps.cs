/*
 * Takes the player from a shown result to whatever comes next. CheckLevelCompleted either asks for
 * a review or goes straight to OpenLevel, and the review buttons, the rating panel and the hub's
 * unlock event lead back to OpenLevel too. OpenLevel reads the current level and chapter from the
 * hub's game data, moves them on, saves, and hands the new number to the loading page. The chapter
 * rating, promotion, sign-in and connection handlers stand apart from that path and answer buttons
 * or hub events. The listeners added in OnEnable and Start, in the other half of the class,
 * connect several of them.
 */
using System.Globalization;
using Engine;
using Engine.Audio;
using Engine.Content;
using Engine.Diagnostics;
using Engine.UI;
using Platform;
using UTF;
using static ZELK_QOR.RewardUi;

namespace ZELK_QOR;

// What the level-end page does after the result: the review prompt, the next level (or its unlock
// offer, or home), replay, the next chapter's list, the chapter rating at a chapter's end, the
// promotion entries, the leaderboard button, sign-in, connection notices and the store shortcuts.
public partial class CongratulationPage
{
    public LoadingPage loadingPage;
    public PopUpPage popUpPage;
    public StorePage StorePage;
    public LeaderBoardEffect leaderBoardEffect;

    public Text levelText, UserNameText;

    public SceneObject reviewObj;
    public Button reviewYesBtn, reviewNoBtn;

    public SceneObject rateUsObj;
    public Button OneStarRateUS, TwoStarRateUS, ThreeStarRateUS, FourStarRateUs, FiveStarRateUs, SubmitBtn;
    public SceneObject[] allStars = Array.Empty<SceneObject>();
    public SceneObject ThankyouText;

    /// <summary>One promoted game: its picture and the link opened for it.</summary>
    [Serializable]
    public class ImageData
    {
        public string imageName = "";
        public Sprite imageSprite;
        public string imageLink = "";
    }

    public Image GamePromotionImage;
    public SceneObject GamePromotionObject;
    public List<ImageData> PromoImgListAndroid = new();
    public List<ImageData> PromoImgListIOS = new();
    [NonSerialized] public ImageData CurrentImageData;
    /// <summary>
    /// Stays empty until SetImageForGamesPromotion picks an entry, and OpenPromotionGame opens
    /// nothing while it is empty.
    /// </summary>
    [NonSerialized] public string currentLink = "";
    public SceneObject newReleasePanel;
    public Button Link;
    public Image gamePromotionImg;
    public Text gameTypeText;

    public Button leaderBoard;
    public SceneObject leaderBoardObjs;

    public SceneObject CommonLoginPanel;
    public Button CommonLoginButton;

    public SceneObject SlowInternetPopUpObj, NoInternetPopDownObj;

    public SceneObject levelCompletedObj, CongratsTextObject, LoadingThrobber;
    public List<Image> appStoreImgChanger = new();
    public Sprite appStore;
    public AudioSource musicCongratulationsPage;

    /// <summary>
    /// How long the thank-you text stays up before SubmitRating's delayed call closes the panel and
    /// moves on.
    /// </summary>
    public const float RatingThanksSeconds = 1f;

    /// <summary>The chapter that follows each chapter index on the way to the next chapter's list.</summary>
    public static readonly int[] NextChapter =
    {
        7, 2, 0, 4, 1, 6, 3, 5, 9, 10, 11, 12, 6, 18, 15, 13, 11, 22, 11, 11,
        0, 3, 0, 10, 27, 22, 26, 24, 6, 30, 31, 31, 32, 33, 34, 35, 36, 37, 38,
    };

    /// <summary>
    /// These two flags keep the review and rating buttons from being wired a second time, so one
    /// press runs one handler.
    /// </summary>
    [NonSerialized] bool _reviewWired;
    [NonSerialized] bool _ratingWired;
    /// <summary>
    /// Zero until a star is pressed; SubmitRating stores only 1 to 5.
    /// </summary>
    [NonSerialized] int _chosenStars;

    // ---- end of the opening ----

    public void CheckLevelCompleted()
    {
        var hub = Hub;
        if (hub != null) Write(levelText, Dec(hub.GetTotalLevelsCompleted()));
        if (PlatformRequests.IsSignedIn) Write(UserNameText, PlatformRequests.PlayerName);
        else Show(UserNameText, false);
        // CanShowRateUs set to true means the prompt is done with: ShowReview sets it, and from
        // then on the page goes straight to OpenLevel. With no game data the pattern does not
        // match, so the prompt is shown.
        if (Game is { CanShowRateUs: true }) OpenLevel();
        else Show(reviewObj, true);
    }

    void AddReviewListeners()
    {
        if (_reviewWired) return;
        _reviewWired = true;
        Listen(reviewYesBtn, ShowReview);
        Listen(reviewNoBtn, HideReviewPopUp);
    }

    public void ShowReview()
    {
        var hub = Hub;
        if (hub != null)
        {
            // Saved before the review request, so the prompt stays away at later level ends
            // whatever the player does with the platform's review window.
            hub.gameData.CanShowRateUs = true;
            hub.SaveGameData();
        }
        Show(reviewObj, false);
        PlatformRequests.RequestReview();
        OpenLevel();
    }

    /// <summary>
    /// Leaves CanShowRateUs as it is, so a refusal lets the prompt come up again at a later level
    /// end.
    /// </summary>
    public void HideReviewPopUp()
    {
        Show(reviewObj, false);
        OpenLevel();
    }

    // ---- leaving ----

    /// <summary>The next level; its unlock offer when it is locked; home after the last level of the game.</summary>
    public void OpenLevel()
    {
        var hub = Hub;
        if (hub == null) return;
        var game = hub.gameData;
        // A true answer for the next global level number leads home, and nothing below this check
        // runs.
        if (hub.CheckIsLevelAdded(game.CurrentLevel + 1))
        {
            LoadHomePage();
            return;
        }
        int chapter = (int)game.CurrentLevelCategory;
        // The number within the chapter counts from 1 while LevelState counts from 0, so the
        // finished level's number is the next level's index. After level 5, i is 5, which is the
        // slot of level 6. After the chapter's last level i can reach the array's length; the
        // range check then skips the lock test and the next global level is loaded.
        int i = UtilityClass.GetCurrentLevelNumberFromCategory(chapter, game.CurrentLevel);
        var states = chapter >= 0 && chapter < UtilityData.ChapterCount ? hub.levelData.Chapter(chapter).LevelState : null;
        if (states != null && i >= 0 && i < states.Length && states[i] == UtilityData.LOCK_STATE)
        {
            // CurrentLevel does not move while the offer is open. When the hub raises
            // OnLevelUnlocked, OpenNextLevelOnUnlock runs OpenLevel again from the same level, and
            // it gets past this test once the state is no longer locked.
            game.currentLevelForPurchase = game.CurrentLevel + 1;
            if (popUpPage != null)
            {
                popUpPage.UiUpdate();
                popUpPage.ShowPopup(POPUPID.PURCHASENEXTLEVEL);
            }
            return;
        }
        // Has to come before CurrentLevel is raised, because it deletes the content of whatever
        // level is current at the call.
        DeleteDownloadedLevel();
        // Start clears this mark when the page opens; it is set again and saved together with the
        // new level number before loading begins.
        game.isPlayerInLevel = 1;
        game.CurrentLevel++;
        hub.SaveGameData();
        if (loadingPage == null) return;
        loadingPage.LevelNumber = game.CurrentLevel;
        loadingPage.showLoadingPage(UtilityData.LOADLEVELONLINEID);
    }

    /// <summary>Bound to the page's next-level button.</summary>
    public void NextLevel() => OpenLevel();

    public void OpenNextLevelOnUnlock() => OpenLevel();

    void DeleteDownloadedLevel()
    {
        var game = Game;
        // The download manager is given the chapter index plus one, so chapter 0 is passed as 1,
        // along with the global level number.
        if (game != null) AddressableDownloadManager.Instance?.DeleteKXLevel((int)game.CurrentLevelCategory + 1, game.CurrentLevel);
    }

    public void LoadHomePage()
    {
        DeleteDownloadedLevel();
        SceneManager.LoadScene(UtilityData.newMainMenuSceneName);
    }

    /// <summary>Home, on the level list of the chapter after the current one.</summary>
    public void OpenNextLevelSelection()
    {
        UtilityData.mainMenuId = 1;
        // Runs while CurrentLevelCategory still names the finished chapter; after the change below
        // it would be given the wrong one.
        DeleteDownloadedLevel();
        var game = Game;
        if (game != null)
        {
            int c = (int)game.CurrentLevelCategory;
            // The table is indexed by the finished chapter and holds the one to open. Chapters 0
            // to 7 form a loop: 0, 7, 5, 6, 3, 4, 1, 2 and back to 0. Entries 31 to 38 hold their
            // own index, so the same chapter's list opens again. A chapter outside the table is
            // kept.
            if (c >= 0 && c < NextChapter.Length) game.CurrentLevelCategory = (EnumLevelCategory)NextChapter[c];
        }
        SceneManager.LoadScene(UtilityData.newMainMenuSceneName);
    }

    /// <summary>Plays the finished level again; its downloaded content stays.</summary>
    public void ResetLevel()
    {
        var hub = Hub;
        if (hub == null) return;
        var game = hub.gameData;
        int c = (int)game.CurrentLevelCategory;
        if (c >= 0 && c < UtilityData.ChapterCount)
        {
            var chapter = hub.levelData.Chapter(c);
            // Only the chapter's own progress counter steps back; the global CurrentLevel stays,
            // and it is the number handed to the loading page. Both saves below are needed because
            // the two values live in different data.
            chapter.CurrentLevel--;
        }
        game.isPlayerInLevel = 1;
        hub.SaveGameData();
        hub.SaveLevelData();
        if (loadingPage == null) return;
        loadingPage.LevelNumber = game.CurrentLevel;
        // A replay may be of a level that ships offline, so the loading mode is chosen here,
        // whereas OpenLevel asks for the online one.
        loadingPage.showLoadingPage(UtilityClass.CheckIsCurrentIsOffline(game) ? UtilityData.LOADLEVELOFFLINEID : UtilityData.LOADLEVELONLINEID);
    }

    // ---- chapter rating ----

    public void DelayRateUsPopUpCheck()
    {
        var hub = Hub;
        if (hub == null) return;
        var game = hub.gameData;
        int c = (int)game.CurrentLevelCategory;
        bool last = UtilityClass.CheckItIsLastLevelOfCategory(c, hub.levelData, game.CurrentLevel);
        Log.Info(last ? "LOG TRUE" : "LOG FALSE");
        // The rating is asked only after the last level of a chapter, and once for each chapter.
        if (!last || hub.IsCategoryRateUsShown(c)) return;
        // Noted before the panel opens, so a player who leaves without rating has still been
        // asked.
        hub.CategoryRateUsShown(c);
        if (!_ratingWired)
        {
            _ratingWired = true;
            Listen(OneStarRateUS, () => SelectRating(1));
            Listen(TwoStarRateUS, () => SelectRating(2));
            Listen(ThreeStarRateUS, () => SelectRating(3));
            Listen(FourStarRateUs, () => SelectRating(4));
            Listen(FiveStarRateUs, () => SelectRating(5));
            Listen(SubmitBtn, SubmitRating);
        }
        // Submit stays hidden until SelectRating has a choice to send.
        Show(SubmitBtn, false);
        Show(rateUsObj, true);
    }

    public void SelectRating(int stars)
    {
        _chosenStars = stars;
        Show(SubmitBtn, true);
        // Redraws the whole row on each press, so a lower choice also clears stars: 3 shows
        // indexes 0 to 2 and hides 3 and 4.
        for (int i = 0; i < allStars.Length && i < 5; i++) Show(allStars[i], i < stars);
    }

    /// <summary>The rating is kept as the level page's own is, so the chapter shows it there afterwards.</summary>
    public void SubmitRating()
    {
        if (_chosenStars is >= 1 and <= 5) Hub?.RateCurrentChapter(_chosenStars);
        Show(SubmitBtn, false);
        Show(ThankyouText, true);
        // The delayed call goes by method name, so CloseRatingAndGoOn must keep a form that Invoke
        // can call without arguments.
        Invoke(nameof(CloseRatingAndGoOn), RatingThanksSeconds);
    }

    public void CloseRatingAndGoOn()
    {
        Show(rateUsObj, false);
        OpenLevel();
    }

    // ---- promotion ----

    public void RateUs()
    {
        Links.Open(UtilityData.rateUsUrl);
        UtilityClass.AnalyticsRateUs();
    }

    public void MoreGames() => popUpPage?.ShowPopup(POPUPID.MORE_GAMES_CONFIRMATION_PANEL);

    public void RedirectToGameLink() => popUpPage?.ShowPopup(POPUPID.PROMOTION_GAMES_CONFIRMATION_PANEL);

    /// <summary>
    /// Runs from the hub's OpenPromotionGames event, which Start subscribes to.
    /// </summary>
    public void OpenPromotionGame()
    {
        if (!string.IsNullOrEmpty(currentLink)) Links.Open(currentLink);
    }

    /// <summary>Picks a promoted game at random; with none in the list nothing changes.</summary>
    public void SetImageForGamesPromotion()
    {
        if (PromoImgListAndroid == null || PromoImgListAndroid.Count == 0) return;
        CurrentImageData = PromoImgListAndroid[GameRandom.Range(0, PromoImgListAndroid.Count)];
        if (GamePromotionImage != null && CurrentImageData != null) GamePromotionImage.Sprite = CurrentImageData.imageSprite;
        currentLink = CurrentImageData?.imageLink ?? "";
    }

    public void StartFullPromotionDynamic()
    {
        // Wired before the early return below, so the button works even without a picture or a
        // promotion manager. The link is read at the press, not now, so a link set later is the
        // one opened.
        Listen(Link, () =>
        {
            Log.Info("call" + UtilityData.currentFullPromotionLink);
            Links.Open(UtilityData.currentFullPromotionLink);
        });
        var manager = AllPromotionManager.Instance;
        if (gamePromotionImg == null || manager == null) return;
        manager.LoadGame(gamePromotionImg, Game?.newAdvancedGamePromotion, _ =>
            Write(gameTypeText, LocalizationManager.Localize(Hub?.locaticationGameText[(int)UtilityData.defaultFullPromotionType] ?? "")));
    }

    public void LoadPopScene()
    {
        Show(newReleasePanel, true);
        UtilityClass.AnalyticsNewRelease();
    }

    // ---- leaderboard, sign-in and connection ----

    public void StartFuncLeaderBoard()
    {
        Listen(leaderBoard, () =>
        {
            // Asked at each press, since the effect's answer may change while the page is open.
            if (leaderBoardEffect != null && leaderBoardEffect.CanShowLeaderBoard()) Show(leaderBoardObjs, true);
        });
    }

    public void IsDataFetched(bool fetched)
    {
        // A failed fetch, or one that arrives while the loading page is up, leaves the button as
        // it was.
        if (!fetched || LoadingPage.isLoading) return;
        Show(leaderBoard, PlatformRequests.IsSignedIn);
    }

    public void SetUpCommonLoginButton() => Listen(CommonLoginButton, PlatformRequests.StartSignIn);
    public void ShowCommonLoginPanel() => Show(CommonLoginPanel, true);
    public void CloseCommonLoginPanel() => Show(CommonLoginPanel, false);
    public void OpenSlowInternetPopUp() => Show(SlowInternetPopUpObj, true);
    public void OpenNoInternetPopUp() => Show(NoInternetPopDownObj, true);

    public void CheckOpenChallengeFriendsListPanel()
    {
        if (UtilityClass.IsConnectedToInternet()) ChallengeFriendsCongratulationsPage?.OpenChallengeFriendsList();
        else Hub?.NoInternetPopUp.Invoke();
    }

    public void OpenChallengeFriendsListPanel(bool ok)
    {
        if (ok) ChallengeFriendsCongratulationsPage?.OpenChallengeFriendsList();
        else Hub?.InternetSlowPopUp.Invoke();
    }

    // ---- store and small display changes ----

    public void OpenStorePage(StorePageID id)
    {
        // The tab must be set before the store opens, because OpenStorePage takes no argument and
        // the choice travels through this static.
        UtilityData.StorePageID = id;
        StorePage?.OpenStorePage();
    }

    public void PlayMainMenuMusic()
    {
        // Both platforms' music events lead here; the check keeps a second event from starting the
        // track over.
        if (musicCongratulationsPage != null && !musicCongratulationsPage.IsPlaying) musicCongratulationsPage.Play();
    }

    public void OpenLevelCompleted() => Show(levelCompletedObj, true);

    public void SetCongratsPageForCategory()
    {
        if (Game is { CurrentLevelCategory: EnumLevelCategory.KX27 }) Show(CongratsTextObject, false);
    }

    public void StartAppStoreChanges()
    {
        foreach (var image in appStoreImgChanger)
            if (image != null) image.Sprite = appStore;
    }

    public void ClosePanel()
    {
        Show(LoadingThrobber, false);
        Show(LoadingThrobber2, false);
    }
}
