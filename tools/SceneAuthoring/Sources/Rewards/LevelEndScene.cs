/*
 * Writes the level-end scene together with the animation that starts it. Write stores the opening
 * clip and its controller first, then has the scene built by Build, which lays out the page
 * section by section and adds the components at the end, when the objects they point at exist. The
 * clip's events name methods of CongratulationPage and ObjectCues, so Build puts both on the same
 * object as the Animator. BoardPanel and Notice make parts that are needed twice, and
 * LevelEndChallenge.Build adds the friend challenge to the same page.
 */
#nullable disable
using Engine;
using Engine.Animation;
using Engine.UI;
using Engine.Content;
using System.Numerics;
using ZELK_QOR;
using static SceneAuthoring.Sources.Rewards.RewardsKit;

namespace SceneAuthoring.Sources.Rewards;

/// <summary>
/// The level-end scene: the result (level, stars, score, time), the counters that open the store,
/// the key claim with its ad-paid double, the star animation, the review prompt that leads to the
/// next level, the ways home, to a replay and to the next chapter, the chapter rating at a
/// chapter's end, the store and the pop-up page. Its opening animation computes the reward and
/// brings the claim in.
/// </summary>
public static class LevelEndScene
{
    public const string OpeningClip = "rewards/level-end-opening";
    public const string OpeningController = "rewards/level-end";

    /// <summary>
    /// The same grey as the private Muted of LevelEndChallenge, but a separate field: a change here
    /// alone leaves the buttons of the challenge panels as they were.
    /// </summary>
    static readonly Color Muted = new(0.45f, 0.48f, 0.56f);

    /// <summary>
    /// The clip, the controller and the row sprite must exist before the scene is built, since
    /// Build only receives them and sets them on objects.
    /// </summary>
    public static void Write(ContentWriter content, RewardsKit kit)
    {
        // The last events fall at 0.9, inside the length of 1.2; an event moved past the length
        // would lie outside the clip.
        var opening = new AnimationClip(OpeningClip) { Length = 1.2f };
        // The order of the events matters: the reward is settled at 0.6, before the claim panel
        // appears at 0.7. Using nameof keeps the stored names in step when a method is renamed,
        // but the scene content must then be written again.
        opening.AddEvent(0.6f, nameof(CongratulationPage.CheckNeedToGiveLevelCompleteReward));
        // Written out as a full AnimationEvent because it carries a parameter. The 0 goes with the
        // single entry of ObjectCues.Objects, which Build sets to the claim panel.
        opening.AddEvent(new AnimationEvent { Time = 0.7f, FunctionName = nameof(ObjectCues.ShowObject), IntParameter = 0 });
        opening.AddEvent(0.7f, nameof(CongratulationPage.LisClaimBtn));
        opening.AddEvent(0.8f, nameof(CongratulationPage.DelayRateUsPopUpCheck));
        opening.AddEvent(0.9f, nameof(CongratulationPage.StartFuncLeaderBoard));
        opening.AddEvent(0.9f, nameof(CongratulationPage.SetUpCommonLoginButton));
        content.Animation(opening);
        // DefaultState must be spelled exactly as the state added on the next line, or the
        // controller has no such state to start in.
        var controller = new AnimatorController(OpeningController) { DefaultState = "Opening" };
        controller.AddState("Opening", opening);
        content.Controller(controller);

        // Made once and shared by the rows of both boards. The border of 24 lets the 240 by 64
        // picture stretch to rows of 410 by 58 without distorting its corners.
        var rowSprite = content.Sprite("social/board-row", 240, 64, border: new Vector4(24));
        content.Scene("menus/" + UTF.UtilityData.congratulationPage, s => Build(s, content, kit, controller, rowSprite));
    }

    /// <summary>The board of a backend chapter's level, a column beside the result: its first rows (name and time) and
    /// the player's own rank, or for a signed-out player the sign-in button.</summary>
    sealed record Board(ObjectWriter Panel, ObjectWriter[] Rows, IRef<Text>[] Names, IRef<Text>[] Times);

    /// <summary>
    /// Five is what the panel holds: the last row is centred at -96 and ends at -125, while the
    /// player's own rank starts at -155. A sixth row would reach down to -189 and run into it.
    /// </summary>
    const int BoardRows = 5;
    /// <summary>
    /// Centred at x 712, the board spans 492 to 932: clear of the result panel, which ends at 450,
    /// and inside the 960 of half a 1920 page. Rows and titles are sized from this width, but the
    /// columns within a row have fixed places, so a new width means moving those as well.
    /// </summary>
    const float BoardWidth = 440;

    /// <summary>
    /// One layout for two states: with signedIn the own-rank box is built and login is null,
    /// without it the sign-in button is built and own stays at its default. Callers discard the
    /// output that does not apply. The panel starts hidden in both cases.
    /// </summary>
    static Board BoardPanel(ObjectWriter page, RewardsKit kit, Sprite rowSprite, string name, bool signedIn, out (IRef<Text> Name, IRef<Text> Time, IRef<Text> Rank) own,
        out ObjectWriter login)
    {
        var panel = kit.Panel(page, name, 712, 10, BoardWidth, 540, active: false, color: new Color(0.94f, 0.95f, 0.98f, 0.97f));
        Label(panel, "Title", "KX_C_Leaderboard", 0, 230, BoardWidth - 40, 56, 32, Ink, bold: true);
        // The three arrays run in parallel: the same index gives a row, its name and its time, and
        // the component receives them as separate fields.
        var rows = new ObjectWriter[BoardRows];
        var names = new IRef<Text>[BoardRows];
        var times = new IRef<Text>[BoardRows];
        for (int i = 0; i < BoardRows; i++)
        {
            // Rows step down by 64 from 160, giving 160, 96, 32, -32 and -96; at a height of 58
            // that leaves gaps of 6. Each starts hidden, so a board with fewer entries need not
            // show empty rows. With RaycastTarget off the row's picture does not catch the
            // pointer.
            var row = panel.Child("Row " + (i + 1)).Anchored(0, 160 - i * 64).Size(BoardWidth - 30, 58).Active(false)
                .Add<Image>(im => im.Set(v => v.Sprite, rowSprite).Set(v => v.Type, ImageType.Sliced).Set(v => v.Color, Color.White).Set(v => v.RaycastTarget, false));
            // The place is fixed at build time, "1." to "5.", since a row's position is its place;
            // only name and time change later. The first three are picked out in a darker gold.
            Value(row, "Place", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + ".", -180, 0, 40, 50, 24, i < 3 ? new Color(0.62f, 0.42f, 0.05f) : Ink, bold: true);
            names[i] = Value(row, "Name", "", -45, 0, 220, 50, 24, Ink, TextAnchor.MiddleLeft).Get<Text>();
            times[i] = Value(row, "Time", "", 140, 0, 110, 50, 24, Ink, TextAnchor.MiddleRight, bold: true).Get<Text>();
            rows[i] = row;
        }
        // Set before the branch because C# demands a value for an out parameter on every path, and
        // the signed-in branch makes no button.
        login = null;
        if (signedIn)
        {
            var mine = kit.Panel(panel, "Own Rank", 0, -200, BoardWidth - 30, 90, color: new Color(0.86f, 0.9f, 1f));
            Label(mine, "Rank Label", "KX_C_SO_Rank", -150, 18, 100, 40, 22, Ink, TextAnchor.MiddleLeft);
            // Shows a dash until a rank is filled in, while the name and time beside it start
            // empty.
            var rank = Value(mine, "Rank", "-", -150, -18, 100, 44, 30, Ink, TextAnchor.MiddleLeft, bold: true);
            var ownName = Value(mine, "Name", "", 20, 0, 200, 50, 24, Ink, TextAnchor.MiddleLeft);
            var ownTime = Value(mine, "Time", "", 140, 0, 110, 50, 24, Ink, TextAnchor.MiddleRight, bold: true);
            own = (ownName.Get<Text>(), ownTime.Get<Text>(), rank.Get<Text>());
        }
        else
        {
            own = default;
            Label(panel, "Sign In Text", "KX_RW_SignInForBoards", 0, -170, BoardWidth - 40, 60, 22, Ink);
            // No click handler is set here; the button reaches the board component as LoginBtn.
            login = kit.Button(panel, "Sign In", "KX_RW_SignIn", 0, -230, 240, 60, Leaf, size: 26);
        }
        return new Board(panel, rows, names, times);
    }

    /// <summary>
    /// The order of the sections follows their needs: the counters come before the fly-in that aims
    /// at one of them, the exits before the board button placed among them, and the components
    /// after everything they refer to.
    /// </summary>
    static void Build(SceneWriter s, ContentWriter content, RewardsKit kit, AnimatorController controller, Sprite rowSprite)
    {
        Camera(s);
        var page = Canvas(s.Object("Level End"), 0);
        // Taken before the component is added near the end, because the buttons made in between
        // already need a target for their clicks.
        var pageRef = page.Get<CongratulationPage>();
        // Shortens the wiring of a button to a method of the page. The call arrives as an
        // expression tree, so it is described for the scene and not run while the scene is being
        // written.
        Action<Fields<Button>> Call(System.Linq.Expressions.Expression<Action<CongratulationPage>> call) => b => b.On(x => x.OnClick, pageRef, call);
        page.Child("Background").Stretch().Add<Image>(i => i.Set(v => v.Sprite, kit.Background).Set(v => v.Color, new Color(0.2f, 0.23f, 0.35f)));

        // Counters along the top; each opens the store on its tab, but the stars, which no store sells.
        var bar = page.Child("Counters").Anchored(0, 480).Size(1900, 90);
        // Eight counters 220 apart, from -770 to 770. The first seven pass both button and text to
        // the page component; the stars, which cannot be pressed, pass only their text.
        var gold = kit.Counter(bar, "Gold Coins", kit.Coin, -770, 0, Gold);
        var keys = kit.Counter(bar, "Keys", kit.Key, -550, 0, Sky);
        var hints = kit.Counter(bar, "Hints", kit.Hint, -330, 0, Leaf);
        var skips = kit.Counter(bar, "Skips", kit.Skip, -110, 0, new Color(0.95f, 0.55f, 0.35f));
        var videos = kit.Counter(bar, "Videos", kit.Video, 110, 0, new Color(0.8f, 0.5f, 0.95f));
        var silver = kit.Counter(bar, "Silver Coins", kit.SilverCoin, 330, 0, Silver);
        var silverKeys = kit.Counter(bar, "Silver Keys", kit.SilverKey, 550, 0, Silver);
        var stars = kit.Counter(bar, "Stars", kit.Star, 770, 0, Gold, pressable: false);

        // The result.
        var title = Label(page, "Title", "KX_C_Level_Completed", 0, 350, 1200, 110, 80, Paper, bold: true);
        Label(page, "Level Label", "KX_Common_Level", -60, 265, 240, 70, 40, Paper, TextAnchor.MiddleRight);
        var level = Value(page, "Level", "1", 150, 265, 120, 70, 48, Gold, TextAnchor.MiddleLeft, bold: true);
        // Hidden twice over: the holder is off, and each star in it is off and at scale 0. Turning
        // on the holder alone shows nothing; each star must also be turned on and scaled up.
        var starPage = page.Child("Stars").Anchored(0, 150).Size(600, 160).Active(false);
        // The three x positions also fix the order: -170 becomes Star 1, 0 becomes Star 2 and 170
        // becomes Star 3. ToArray creates them once, here, instead of on each enumeration.
        var starObjects = new[] { -170f, 0f, 170f }.Select((x, i) =>
            starPage.Child("Star " + (i + 1)).Anchored(x, 0).Size(260, 260).Scale(0).Active(false)
                .Add<Image>(im => im.Set(v => v.Sprite, kit.Star).Set(v => v.Color, Gold).Set(v => v.RaycastTarget, false))).ToArray();
        var result = kit.Panel(page, "Result", 0, 20, 900, 110, color: new Color(1f, 1f, 1f, 0.12f));
        Label(result, "Score Label", "KX_RW_Score", -330, 0, 180, 70, 34, Paper, TextAnchor.MiddleRight);
        var score = Value(result, "Score", "0", -120, 0, 200, 70, 44, Paper, TextAnchor.MiddleLeft, bold: true);
        Label(result, "Time Label", "KX_C_Time", 100, 0, 160, 70, 34, Paper, TextAnchor.MiddleRight);
        var time = Value(result, "Time", "00:00:00", 310, 0, 240, 70, 44, Paper, TextAnchor.MiddleLeft, bold: true);

        // The key claim.
        var claim = kit.Panel(page, "Key Claim", 0, -160, 1000, 230, active: false);
        Label(claim, "Title", "KX_C_Reward", -230, 55, 480, 70, 40, Ink, bold: true);
        kit.Icon(claim, "Key", kit.Key, -420, -30, 90, Sky);
        Label(claim, "Amount", "KX_RW_OneKey", -230, -30, 300, 70, 34, Ink, TextAnchor.MiddleLeft);
        var claimOne = kit.Button(claim, "Claim", "KX_C_Claim", 180, 40, 340, 84, Gold);
        var claimTwo = kit.Button(claim, "Claim Double", "KX_RW_ClaimTwoKeys", 180, -55, 340, 84, Leaf, size: 28);
        // Sits level with the double claim, at y -55: that button ends at x 350 and the icon
        // starts at 390, so the two can show together.
        var throbber2 = kit.Icon(claim, "Waiting", kit.Round, 420, -55, 60, Accent).Active(false);

        // The review prompt leads to the next level.
        var review = kit.Panel(page, "Review", 0, -350, 1200, 130, active: false, color: new Color(1f, 1f, 1f, 0.95f));
        Label(review, "Text", "KX_RW_EnjoyGame", -340, 0, 460, 90, 36, Ink, bold: true);
        var rate = kit.Button(review, "Rate", "KX_RW_RateGame", 120, 0, 300, 88, Gold);
        // Doubles as the refusal of the review: the page component takes it as reviewNoBtn, so
        // declining to rate is the way to the next level.
        var next = kit.Button(review, "Next Level", "KX_C_Next_Level", 440, 0, 300, 88, Leaf);

        // The ways out.
        var exits = page.Child("Exits").Anchored(0, -480).Size(1900, 100);
        // Unlike the claim and review buttons, which the page component gets as fields, the first
        // four exits call the page directly through Call.
        kit.Button(exits, "Home", "KX_C_Home", -700, 0, 240, 84, Muted, Call(p => p.LoadHomePage()));
        kit.Button(exits, "Replay", "KX_RW_Replay", -440, 0, 240, 84, Muted, Call(p => p.ResetLevel()));
        kit.Button(exits, "Next Chapter", "KX_RW_NextChapter", -180, 0, 240, 84, Muted, Call(p => p.OpenNextLevelSelection()), size: 28);
        kit.Button(exits, "More Games", "KX_RW_MoreGames", 80, 0, 240, 84, Muted, Call(p => p.MoreGames()), size: 28);
        // Shares its place at x 340 with the Board button added further down. Both start hidden,
        // and showing both would put one on top of the other.
        var leaderboard = kit.Button(exits, "Leaderboard", "KX_RW_Leaderboards", 340, 0, 240, 84, Muted, size: 26).Active(false);
        Label(exits, "Done Label", "KX_RW_LevelsDone", 600, 0, 260, 70, 30, Paper, TextAnchor.MiddleRight);
        var done = Value(exits, "Done", "0", 790, 0, 100, 70, 40, Gold, TextAnchor.MiddleLeft, bold: true);
        var userName = Value(page, "Player", "", -760, 410, 360, 50, 28, Paper, TextAnchor.MiddleLeft).Active(false);

        // A picture of the result with an invitation; every button is left out of the picture.
        // Under the challenge button, clear of the board column on the right.
        var share = kit.Button(page, "Share", "KX_C_ShareTitle", -720, -100, 380, 84, Accent);

        // The chapter rating at a chapter's last level.
        var rating = kit.Panel(page, "Chapter Rating", 0, 0, 1000, 560, active: false);
        Label(rating, "Title", "KX_RW_RateChapter", 0, 200, 900, 80, 48, Ink, bold: true);
        // Parallel arrays: ratingButtons[i] is the grey star to press and ratingStars[i] the gold
        // one lying over it. Index 0 stands for one star and index 4 for five, as the wiring at
        // the end relies on.
        var ratingButtons = new ObjectWriter[5];
        var ratingStars = new ObjectWriter[5];
        for (int i = 0; i < 5; i++)
        {
            var b = rating.Child("Stars " + (i + 1)).Anchored(-320 + i * 160, 40).Size(140, 140)
                .Add<Image>(im => im.Set(v => v.Sprite, kit.Star).Set(v => v.Color, new Color(0.75f, 0.77f, 0.82f)));
            // A separate statement because it refers to b, which C# does not let its own
            // initialiser read. It also has to follow the Image, which serves as the button's
            // target graphic.
            b.Add<Button>(f => f.Set(v => v.TargetGraphic, b.Get<Image>()));
            // A child of the grey star, at the same size, so turning it on covers the grey one
            // completely.
            ratingStars[i] = kit.Icon(b, "On", kit.Star, 0, 0, 140, Gold).Active(false);
            ratingButtons[i] = b;
        }
        // Submit and Thanks occupy the same place and both start hidden, so they have to be shown
        // in turn.
        var submit = kit.Button(rating, "Submit", "KX_RW_Submit", 0, -170, 300, 90, Gold).Active(false);
        var thanks = Label(rating, "Thanks", "KX_RW_Thanks", 0, -170, 600, 90, 44, Leaf, bold: true).Active(false);

        // Notices, sign-in and the challenge result.
        var slow = Notice(page, kit, "Slow Internet", "KX_RW_SlowInternet");
        var offline = Notice(page, kit, "No Internet", "KX_C_No_Internet");
        var login = kit.Panel(page, "Sign In", 0, 0, 900, 360, active: false);
        Label(login, "Text", "KX_RW_SignInToShare", 0, 70, 820, 100, 34);
        var loginButton = kit.Button(login, "Sign In", "KX_RW_SignIn", -150, -100, 260, 88);
        // Hides the panel directly, without a call to the page component; the Sign In button
        // beside it is instead passed to that component.
        kit.Button(login, "Close", "KX_C_Close", 150, -100, 260, 88, Muted, fields: b => b.On(x => x.OnClick, login, o => o.SetActive(false)));

        // The backend chapters' board, signed in and signed out, and the button that opens it once it has rows.
        var boards = page.Child("Boards").Stretch();
        // Two complete boards lie in the same spot, one for each sign-in state, so only one may be
        // shown at a time. Each call discards the output that its state does not produce.
        var signedIn = BoardPanel(boards, kit, rowSprite, "Board", true, out var own, out _);
        var signedOut = BoardPanel(boards, kit, rowSprite, "Board Signed Out", false, out _, out var boardLogin);
        var boardButton = kit.Button(exits, "Board", "KX_C_Leaderboard", 340, 0, 240, 84, Accent, size: 26).Active(false);
        // Added to the holder, which stays on, and not to either panel, since both of those start
        // hidden.
        boards.Add<LeaderboardCongratualtionPage>(b => b
            .Set(x => x.leaderboardObj, signedIn.Panel).Set(x => x.playersObj, signedIn.Rows)
            .Set(x => x.playerName, signedIn.Names).Set(x => x.playerScore, signedIn.Times)
            .Set(x => x.playerNameText, own.Name).Set(x => x.playerScoreText, own.Time).Set(x => x.playerRankText, own.Rank)
            .Set(x => x.leaderboardObjNotLoggedIn, signedOut.Panel).Set(x => x.playersObjNotLoggedIn, signedOut.Rows)
            .Set(x => x.playerNameNotLoggedIn, signedOut.Names).Set(x => x.playerScoreNotLoggedIn, signedOut.Times)
            .Set(x => x.VeyraLeaderboardBtn, boardButton.Get<Button>()).Set(x => x.LoginBtn, boardLogin.Get<Button>()));

        // The fly-in of the key claim, over everything of the page.
        var effects = Canvas(s.Object("Level End Effects"), 70);
        var keyFly = kit.FlyIn(effects, "Key Collect Effect", kit.Key, Sky, keys.Button.Transform, "KX_Common_Keys", icons: 4);
        // Must follow the effects canvas, where the challenge puts its own fly-ins, and come
        // before the share below, which needs challengeButton. The page is passed twice: as the
        // parent of the challenge holder and as the parent of the open button.
        var challenge = LevelEndChallenge.Build(s, content, page, effects, kit, pageRef, page, out var challengeButton);
        // The exits are hidden as one object, which covers the buttons inside it. Claim and review
        // buttons are listed singly, so their panels can stay in the picture without them.
        share.Add<LevelCompleteRewardShare>(c => c.Set(x => x.Share, share.Get<Button>())
            .Set(x => x.hideObjects, exits, share, claimOne, claimTwo, rate, next, challengeButton));

        var store = s.Instance(StoreTemplate.Path, "Store Page");
        // The store is placed first because the pop-up page is overridden here to point at it.
        // PageId picks the StorePage component inside the template's instance.
        var popUp = s.Instance(PopUpPageTemplate.Path, "Pop Up Page")
            .Override<PopUpPage>(p => p.Set(x => x.storePage, store.Get<StorePage>(StoreTemplate.PageId)));
        var loading = s.Instance(StartupScenes.LoadingPageTemplate, "Loading Page");

        // Objects holds just the claim panel, as the first and only entry that the clip's
        // ShowObject event can refer to.
        page.Add<ObjectCues>(c => c.Set(x => x.Objects, claim));
        page.Add<Animator>(a => a.Set(x => x.Controller, controller));
        // Some field names need care: levelText takes the count of levels done from the exits bar,
        // while the number of the finished level goes to CurrentLevelText. The rating buttons are
        // tied one by one from index 0 upwards, so their order must match ratingStars.
        page.Add<CongratulationPage>(c => c
            .Set(x => x.GoldCoinCountButton, gold.Button.Get<Button>()).Set(x => x.KeyCountButton, keys.Button.Get<Button>())
            .Set(x => x.HintCountButton, hints.Button.Get<Button>()).Set(x => x.SkipCountButton, skips.Button.Get<Button>())
            .Set(x => x.VideoCountButton, videos.Button.Get<Button>()).Set(x => x.SilverCoinCountButton, silver.Button.Get<Button>())
            .Set(x => x.SilverKeyCountButton, silverKeys.Button.Get<Button>())
            .Set(x => x.GoldCoinCountText, gold.Count).Set(x => x.KeyCountText, keys.Count).Set(x => x.HintCountText, hints.Count)
            .Set(x => x.SkipCountText, skips.Count).Set(x => x.VideoCountText, videos.Count).Set(x => x.SilverCoinCountText, silver.Count)
            .Set(x => x.SilverKeyCountText, silverKeys.Count).Set(x => x.StarCountText, stars.Count)
            .Set(x => x.CurrentLevelText, level.Get<Text>()).Set(x => x.CurrentLevelScoreText, score.Get<Text>())
            .Set(x => x.CurrentLevelTimeText, time.Get<Text>()).Set(x => x.Stars, starObjects).Set(x => x.StarAnimPage, starPage)
            .Set(x => x.ClaimBtnReward, claimOne.Get<Button>()).Set(x => x.DoubleClaimBtnReward, claimTwo.Get<Button>())
            .Set(x => x.LoadingThrobber2, throbber2).Set(x => x.CommonGoldKeyCollectEffect, keyFly)
            .Set(x => x.ChallengeFriendsCongratulationsPage, challenge)
            .Set(x => x.loadingPage, loading.Get<LoadingPage>()).Set(x => x.popUpPage, popUp.Get<PopUpPage>())
            .Set(x => x.StorePage, store.Get<StorePage>(StoreTemplate.PageId))
            .Set(x => x.levelText, done.Get<Text>()).Set(x => x.UserNameText, userName.Get<Text>())
            .Set(x => x.reviewObj, review).Set(x => x.reviewYesBtn, rate.Get<Button>()).Set(x => x.reviewNoBtn, next.Get<Button>())
            .Set(x => x.rateUsObj, rating)
            .Set(x => x.OneStarRateUS, ratingButtons[0].Get<Button>()).Set(x => x.TwoStarRateUS, ratingButtons[1].Get<Button>())
            .Set(x => x.ThreeStarRateUS, ratingButtons[2].Get<Button>()).Set(x => x.FourStarRateUs, ratingButtons[3].Get<Button>())
            .Set(x => x.FiveStarRateUs, ratingButtons[4].Get<Button>()).Set(x => x.SubmitBtn, submit.Get<Button>())
            .Set(x => x.allStars, ratingStars).Set(x => x.ThankyouText, thanks)
            .Set(x => x.leaderBoard, leaderboard.Get<Button>())
            .Set(x => x.CommonLoginPanel, login).Set(x => x.CommonLoginButton, loginButton.Get<Button>())
            .Set(x => x.SlowInternetPopUpObj, slow).Set(x => x.NoInternetPopDownObj, offline)
            .Set(x => x.levelCompletedObj, title));

    }

    /// <summary>
    /// Makes a hidden message bar whose Ok button hides it again without help from the page
    /// component. The place is fixed, so the two notices made with it cover each other if both are
    /// shown.
    /// </summary>
    static ObjectWriter Notice(ObjectWriter root, RewardsKit kit, string name, string key)
    {
        var n = kit.Panel(root, name, 0, -250, 1000, 150, active: false, color: new Color(0.98f, 0.9f, 0.6f));
        Label(n, "Text", key, -110, 0, 740, 120, 34, Ink);
        kit.Button(n, "Close", "KX_RW_Ok", 380, 0, 180, 80, fields: b => b.On(x => x.OnClick, n, o => o.SetActive(false)));
        return n;
    }
}
