/*
 * Builds the friend challenge into the level-end scene as two halves under one holder: a full-page
 * result panel with win and loss pop-ups, and a panel listing friends to challenge. Build lays out
 * the objects first and adds ChallengeFriendsCongratulationsPage last, because that component's
 * fields point at nearly everything made before it. Click handlers inside the list go through a
 * reference to the component taken before the component is added. The button that opens the list
 * goes into a parent chosen by the caller and comes back through an out parameter, while the
 * component reference is the return value. The reward fly-ins are placed under the caller's
 * effects object and aim at counters on the result panel.
 */
#nullable disable
using Engine;
using Engine.Content;
using Engine.UI;
using SceneAuthoring.Sources.Home;
using ZELK_QOR;
using static SceneAuthoring.Sources.Rewards.RewardsKit;

namespace SceneAuthoring.Sources.Rewards;

/// <summary>
/// The friend challenge on the level-end page: the result panel over the whole page (the two players, their times,
/// the verdict, the win's reward, retry and the ways home) and the list of friends to challenge on the level just finished.
/// </summary>
static class LevelEndChallenge
{
    // The result reads on a near-black ground: the verdict is drawn in pure green or red.
    static readonly Color Ground = new(0.04f, 0.05f, 0.08f, 1f);
    /// <summary>
    /// Fill of the two player cards, a step lighter than Ground so that they stand out from the
    /// panel behind them.
    /// </summary>
    static readonly Color Card = new(0.12f, 0.14f, 0.2f, 1f);
    /// <summary>
    /// Grey for the buttons that leave, close or clear; the ones that move the player on take Leaf,
    /// Gold or Accent.
    /// </summary>
    static readonly Color Muted = new(0.45f, 0.48f, 0.56f);

    /// <summary>
    /// Described by name, size and shape, not passed through content.Sprite as the challenge
    /// pictures in Build are. It equals the first entry of the avatars list there, so an unfilled
    /// picture shows avatar 1.
    /// </summary>
    static Sprite Avatar => new() { Name = "social/avatar-1", Width = 160, Height = 160, Shape = "circle" };
    static Sprite NoFlag => new() { Name = "social/flag-none", Width = 96, Height = 64 };
    /// <summary>
    /// A Vector4 built from one number repeats it, so the border is 24 on all four sides and leaves
    /// a middle of 72 by 16 in the 120 by 64 picture.
    /// </summary>
    static Sprite TabOff => new() { Name = "social/tab-off", Width = 120, Height = 64, Border = new System.Numerics.Vector4(24) };
    /// <summary>
    /// Tabs are built with TabOff; the pair is handed to the component as ButtonTabSprite with off
    /// at index 0 and on at index 1.
    /// </summary>
    static Sprite TabOn => new() { Name = "social/tab-on", Width = 120, Height = 64, Border = new System.Numerics.Vector4(24) };

    /// <summary>
    /// Needs pageRef for the open button's click and for the component's link back to the level-end
    /// page. The caller sets the returned reference on CongratulationPage, and uses openButton to
    /// keep that button out of its own shared picture.
    /// </summary>
    public static IRef<ChallengeFriendsCongratulationsPage> Build(SceneWriter s, ContentWriter content, ObjectWriter page, ObjectWriter effects, RewardsKit kit,
        IRef<CongratulationPage> pageRef, ObjectWriter openButtonParent, out ObjectWriter openButton)
    {
        // Victory and defeat serve twice: as pictures in the two pop-ups, and as the sprites
        // handed to the component for the verdict picture.
        var victory = content.Sprite("challenge/victory", 240, 240);
        var defeat = content.Sprite("challenge/defeat", 240, 240);
        var crown = content.Sprite("challenge/crown", 120, 120);
        var cloud = content.Sprite("challenge/cloud", 120, 120);
        var stopwatch = content.Sprite("challenge/stopwatch", 64, 64);

        // The players' pictures and flags, as the home scene has them.
        var pictures = s.Object("Player Pictures");
        // File names count from 1 while the list counts from 0: index 0 holds social/avatar-1,
        // index 1 holds social/avatar-2, and so on up to AvatarCount.
        var avatars = Enumerable.Range(1, HomeScene.AvatarCount).Select(i => new Sprite { Name = "social/avatar-" + i, Width = 160, Height = 160, Shape = "circle" }).ToList();
        pictures.Add<KXUserProfileImages>(p => p.Set(x => x.UserProfileImages, avatars));
        // WorldFlags gets one filling action per country, which pairs the country's name as
        // written in FlagCountries with the sprite name that HomeScene.FlagSprite makes from it.
        pictures.Add<KXWorldFlags>(p => p.Set(x => x.NoFlagSprite, NoFlag).SetList(x => x.WorldFlags, HomeScene.FlagCountries
            .Select(c => (Action<Fields<WorldFlag>>)(w => w.Set(v => v.Name, c).Set(v => v.Flag, new Sprite { Name = HomeScene.FlagSprite(c), Width = 96, Height = 64 })))
            .ToArray()));

        // The level end's way to the list, under the two halves when they show.
        var open = kit.Button(openButtonParent, "Challenge Friends", "KX_C_CH_ChallengeFriends", -720, 20, 380, 96, Gold, size: 30,
            fields: b => b.On(x => x.OnClick, pageRef, p => p.CheckOpenChallengeFriendsListPanel())).Active(false);
        // The local variable is still needed beside the out parameter: C# does not allow an out
        // parameter inside a lambda, and the component's wiring at the end reads the button from
        // one.
        openButton = open;
        // The component sits on a holder that is always on, so that it starts with the page; its two halves are hidden until asked for.
        var holder = page.Child("Friend Challenge").Stretch();
        var panel = kit.Panel(holder, "Challenge Result", 0, 0, 1920, 1080, active: false, color: Ground);
        // These two stand at mirrored places, x -820 and 820. Their holders are the targets of the
        // coin and star fly-ins below, so they must be built before those.
        var gold = Counter(kit, panel, "Gold", kit.Coin, -820, 470, Gold);
        var stars = Counter(kit, panel, "Stars", kit.Star, 820, 470, Gold);
        Label(panel, "Title", "KX_RW_ChallengeDone", 0, 440, 1000, 90, 56, Paper, bold: true);
        var level = Value(panel, "Level", "", 0, 360, 1000, 60, 36, Gold, bold: true);

        (IRef<Image> Image, IRef<Text> Name, IRef<Text> Time) Side(string name, float x, string timeKey)
        {
            // The mark over the winner and the loser sits on the avatar's head.
            var card = kit.Panel(panel, name, x, -30, 560, 560, color: Card);
            // Positions inside Side are relative to the card, so the same numbers serve both
            // players and only the card's x differs.
            var picture = HomeKit.Picture(card, "Avatar", Avatar, 0, 100, 200, 200);
            var who = Value(card, "Name", "", 0, -40, 500, 64, 40, Paper, bold: true);
            kit.Icon(card, "Clock", stopwatch, -150, -120, 56);
            Label(card, "Time Label", timeKey, 40, -120, 320, 56, 30, Paper, TextAnchor.MiddleLeft);
            var time = Value(card, "Time", "00:00:00", 0, -200, 420, 80, 56, Paper, bold: true);
            // Only the three parts that change with the result go back to the caller; the clock
            // icon and the time label stay as built.
            return (picture.Get<Image>(), who.Get<Text>(), time.Get<Text>());
        }
        var ours = Side("Player", -600, "KX_C_CH_YourTime");
        var theirs = Side("Challenger", 600, "KX_C_CH_TimeToBeat");
        // Starts with the victory picture as a placeholder; the component holds this image
        // together with both sprites, so it has what it needs to show either outcome.
        var verdictImage = HomeKit.Picture(panel, "Verdict Picture", victory, 0, 130, 260, 260);
        var verdict = Value(panel, "Verdict", "", 0, -60, 560, 100, 60, Paper, bold: true);
        // The marks are children of the panel, not of the cards, so moving a card means moving its
        // mark too. The avatar's centre is at -30 + 100 = 70 and its top at 170; a mark of 120
        // centred at 200 starts at 140 and so overlaps the head by 30.
        var victoryMark = kit.Icon(panel, "Victory Mark", crown, -600, 200, 120);
        var defeatMark = kit.Icon(panel, "Defeat Mark", cloud, 600, 200, 120);
        // Home, retry and more get no click handler here; they are handed to the component as
        // button references. The four buttons of this row are 340 wide and 440 apart, which leaves
        // gaps of 100.
        var home = kit.Button(panel, "Home", "KX_C_Home", -660, -400, 340, 96, Muted);
        var retry = kit.Button(panel, "Retry", "KX_C_Retry", -220, -400, 340, 96, Leaf);
        var more = kit.Button(panel, "More Challenges", "KX_C_CH_MoreChallenges", 220, -400, 340, 96, Accent, size: 30);
        // The result's picture with an invitation; the buttons stay out of the picture.
        var share = kit.Button(panel, "Share", "KX_C_ShareTitle", 660, -400, 340, 96, Gold);
        share.Add<ChallengeShare>(c => c.Set(x => x.Share, share.Get<Button>()).Set(x => x.hideObjects, home, retry, more, share));

        // The win's pop-up: one of three cheers, the reward and its claim.
        var win = kit.Panel(panel, "Victory Pop-up", 0, 0, 900, 600, active: false);
        // Each cheer's object is named by its key without the prefix, so KX_C_CH_WellPlayed gives
        // WellPlayed. All three share one place and start hidden, so showing more than one at a
        // time would overprint them. ToArray makes the labels right here; a bare Select would
        // create them only when enumerated, and again each time.
        var cheers = new[] { "KX_C_CH_WellPlayed", "KX_C_CH_Brilliant", "KX_C_CH_Unbeatable" }
            .Select(k => Label(win, k.Replace("KX_C_CH_", ""), k, 0, 210, 800, 90, 56, Ink, bold: true).Active(false)).ToArray();
        kit.Icon(win, "Trophy", victory, 0, 80, 150);
        Label(win, "Reward", "KX_C_CH_WinReward", 0, -30, 800, 60, 34, Ink);
        kit.Icon(win, "Coin", kit.Coin, -180, -120, 80);
        // The reward is read while the scene is written and stored as plain text: a value of 50
        // would become "+50". After a change to ChallengeVictoryReward or
        // ChallengeVictoryStarReward the scene must be written again for the pop-up to agree.
        Value(win, "Coins", "+" + UTF.UtilityData.ChallengeVictoryReward, -80, -120, 140, 70, 44, Ink, TextAnchor.MiddleLeft, bold: true);
        kit.Icon(win, "Star", kit.Star, 90, -120, 80, Gold);
        Value(win, "Star Count", "+" + UTF.UtilityData.ChallengeVictoryStarReward, 190, -120, 140, 70, 44, Ink, TextAnchor.MiddleLeft, bold: true);
        var claim = kit.Button(win, "Claim", "KX_C_Claim", 0, -230, 340, 92, Gold);

        // The loss's pop-up: retry or look at the result.
        var loss = kit.Panel(panel, "Defeat Pop-up", 0, 0, 900, 460, active: false);
        kit.Icon(loss, "Picture", defeat, 0, 110, 150);
        Label(loss, "Text", "KX_C_CH_SoClose", 0, -10, 820, 80, 44, Ink, bold: true);
        // A second retry button, wired to its own field RetryDefeatChallengeButton, apart from the
        // one in the result's bottom row.
        var retryAgain = kit.Button(loss, "Retry", "KX_C_Retry", -180, -150, 300, 92, Leaf);
        // Closing hides only this pop-up, without going through the component, so the result panel
        // beneath stays open.
        kit.Button(loss, "Close", "KX_C_Close", 180, -150, 300, 92, Muted, fields: b => b.On(x => x.OnClick, loss, o => o.SetActive(false)));

        var coinFly = kit.FlyIn(effects, "Challenge Coin Effect", kit.Coin, Gold, gold.Holder.Transform, "KX_Common_Coins");
        var starFly = kit.FlyIn(effects, "Challenge Star Effect", kit.Star, Gold, stars.Holder.Transform, "KX_Common_Stars");

        // The friends to challenge.
        var componentRef = holder.Get<ChallengeFriendsCongratulationsPage>();
        var list = kit.Panel(holder, "Challenge Friends", 0, 0, 1800, 1000, active: false);
        Label(list, "Title", "KX_C_CH_ChallengeFriends", 0, 440, 1000, 80, 48, Ink, bold: true);
        kit.Button(list, "Close", "KX_C_Close", 760, 440, 200, 76, Muted, size: 28, fields: b => b.On(x => x.OnClick, componentRef, c => c.HideChallengeFriendsList()));
        kit.Button(list, "Refresh", "KX_C_SO_Refresh", 520, 440, 240, 76, Accent, size: 28,
            fields: b => b.On(x => x.OnClick, componentRef, c => c.ClickRefreshChallengeFriends()));
        var tabs = new ObjectWriter[4];
        var tabLabels = new ObjectWriter[4];
        // The order is binding: the wiring at the end ties index 0 to the world tab, 1 to country,
        // 2 to state and 3 to city, for buttons and labels alike.
        string[] keys = { "KX_C_SO_World", "KX_C_B335", "KX_C_B364", "KX_C_B365" };
        // Tabs 280 wide step by 300 from -630, so they stand at -630, -330, -30 and 270 with gaps
        // of 20.
        for (int i = 0; i < 4; i++) tabs[i] = HomeScene.Tab(list, "Tab " + (i + 1), keys[i], -630 + i * 300, 350, 280, 64, TabOff, out tabLabels[i]);
        var search = HomeScene.Field(list, "Search", 310, 270, 720, 68, 40, "KX_C_SO_Search");
        // The handler hangs on value changes, so the search runs on edits to the text and needs no
        // button of its own.
        search.With<InputField>(f => f.On(x => x.OnValueChanged, componentRef, c => c.SearchOurFriendsTyped()));
        // Starts hidden because the field starts empty; the component receives the whole object,
        // not just its Button, and so can show and hide it.
        var clear = kit.Button(list, "Clear", "KX_C_Close", 760, 270, 150, 64, Muted, size: 24,
            fields: b => b.On(x => x.OnClick, componentRef, c => c.ClearSearch())).Active(false);
        // The rows object receives the friend rows and scroll is the view around them; the
        // component needs both.
        var (rows, scroll) = HomeScene.List(list, "List", 0, -130, 1700, 700);
        var none = Label(list, "No Friends", "KX_C_SO_NoFriends", 0, -130, 900, 80, 34, HomeKit.Faint).Active(false);
        var loading = Label(list, "Loading", "KX_C_Loading", 0, -460, 400, 50, 28, HomeKit.Faint).Active(false);
        // This one row is the pattern for the list. It is built inside the list's own content and
        // handed over as ChallengeFriendsItemPrefab, so code that empties that content must spare
        // it.
        var row = HomeScene.RowFrame(rows, "Friend Row", 1640);
        var avatar = HomeKit.Picture(row, "Avatar", Avatar, -760, 0, 80, 80);
        var name = Value(row, "Name", "", -470, 0, 420, 44, 30, Ink, TextAnchor.MiddleLeft, bold: true);
        kit.Icon(row, "Star Icon", kit.Star, -200, 0, 44, Gold);
        var starCount = Value(row, "Stars", "0", -130, 0, 90, 44, 28, Ink, TextAnchor.MiddleLeft);
        kit.Icon(row, "Levels Icon", kit.Key, -50, 0, 44);
        var levels = Value(row, "Levels", "0", 20, 0, 90, 44, 28, Ink, TextAnchor.MiddleLeft);
        // The flag has a frame of its own because the item takes both: the image to change the
        // picture, the parent to act on the flag as a whole.
        var flagParent = row.Child("Flag").Anchored(130, 0).Size(72, 48);
        var flag = HomeKit.Picture(flagParent, "Image", NoFlag, 0, 0, 72, 48);
        var place = Value(row, "Location", "", 330, 0, 260, 44, 26, HomeKit.Faint, TextAnchor.MiddleLeft);
        // The button's own label is handed to the item as Status, so a status text replaces the
        // word on the button.
        var send = HomeKit.Button(row, "Challenge", "KX_C_Challenge", 680, 0, 240, 68, out var sendLabel, Leaf, size: 26);
        row.Add<ChallengeFriendsItem>(f => f
            .Set(v => v.ProfileImage, avatar.Get<Image>()).Set(v => v.NameText, name.Get<Text>()).Set(v => v.StarCountText, starCount.Get<Text>())
            .Set(v => v.LevelCountText, levels.Get<Text>()).Set(v => v.LocationText, place.Get<Text>()).Set(v => v.CountryImage, flag.Get<Image>())
            .Set(v => v.CountryImageParent, flagParent).Set(v => v.ChallengeButton, send.Get<Button>())
            .Set(v => v.Status, sendLabel.Get<Text>()));

        // Comes last because its lambda reads objects from all the sections above. The gold and
        // star texts go in as arrays of one, and the world tab passes its button but not its
        // label, unlike the other three tabs.
        holder.Add<ChallengeFriendsCongratulationsPage>(c => c
            .Set(x => x.ChallengeFriendsCongratsPanel, panel).Set(x => x.CongratulationPage, pageRef)
            .Set(x => x.HomeButton, home.Get<Button>()).Set(x => x.MoreChallengesButton, more.Get<Button>())
            .Set(x => x.RetryChallengeButton, retry.Get<Button>())
            .Set(x => x.ChallengerNameText, theirs.Name).Set(x => x.OurNameText, ours.Name).Set(x => x.LevelNumberText, level.Get<Text>())
            .Set(x => x.ChallengeTargetText, theirs.Time).Set(x => x.OurTimerText, ours.Time).Set(x => x.ChallengeResultText, verdict.Get<Text>())
            .Set(x => x.ChallengeResultImage, verdictImage.Get<Image>()).Set(x => x.VictorySprite, victory).Set(x => x.DefeatSprite, defeat)
            .Set(x => x.OurImage, ours.Image).Set(x => x.ChallengerImage, theirs.Image)
            .Set(x => x.VictoryEffect, victoryMark).Set(x => x.DefeatEffect, defeatMark)
            .Set(x => x.GoldCoinText, new[] { gold.Count }).Set(x => x.StarText, new[] { stars.Count })
            .Set(x => x.VictoryPopUp, win).Set(x => x.ClaimVictoryRewardButton, claim.Get<Button>()).Set(x => x.VictoryTexts, cheers)
            .Set(x => x.VictoryRewardEffect, coinFly).Set(x => x.VictoryStarRewardEffect, starFly)
            .Set(x => x.DefeatPopUp, loss).Set(x => x.RetryDefeatChallengeButton, retryAgain.Get<Button>())
            .Set(x => x.OpenChallengeButton, open.Get<Button>()).Set(x => x.ChallengeFriendsListPanel, list)
            .Set(x => x.ChallengeFriendsItemPrefab, row.Get<ChallengeFriendsItem>()).Set(x => x.ChallengeFriendsListContent, rows.Get<Transform>())
            .Set(x => x.NoFriendsText, none).Set(x => x.LoadingAnimation, loading)
            .Set(x => x.SearchOurFriendsSearchInputField, search.Get<InputField>()).Set(x => x.SearchOurFriendsSearchClearButton, clear)
            .Set(x => x.UserFriendsScrollRect, scroll)
            .Set(x => x.OpenFriendsWorldTabButton, tabs[0].Get<Button>()).Set(x => x.OpenFriendsCountryTabButton, tabs[1].Get<Button>())
            .Set(x => x.OpenFriendsStateTabButton, tabs[2].Get<Button>()).Set(x => x.OpenFriendsCityTabButton, tabs[3].Get<Button>())
            .Set(x => x.OpenFriendsCountryTabText, tabLabels[1].Get<Text>()).Set(x => x.OpenFriendsStateTabText, tabLabels[2].Get<Text>())
            .Set(x => x.OpenFriendsCityTabText, tabLabels[3].Get<Text>()).Set(x => x.ButtonTabSprite, new[] { TabOff, TabOn }));
        return componentRef;
    }

    /// <summary>
    /// A plain counter that cannot be pressed, unlike those of the level-end bar, which come with a
    /// button. It returns the holder as a landing place for fly-ins and the text for the component
    /// to fill.
    /// </summary>
    static (ObjectWriter Holder, IRef<Text> Count) Counter(RewardsKit kit, ObjectWriter parent, string name, Sprite icon, float x, float y, Color tint)
    {
        var holder = parent.Child(name).Anchored(x, y).Size(220, 80);
        kit.Icon(holder, "Icon", icon, -60, 0, 72, tint);
        var count = Value(holder, "Count", "0", 40, 0, 130, 60, 36, Paper, TextAnchor.MiddleLeft, bold: true);
        return (holder, count.Get<Text>());
    }
}
