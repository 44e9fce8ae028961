/*
 * Writes the friend-challenge hub onto the home canvas: its tabbed panels, the versus panel, the
 * update pop-up, the claim page and the badges that show a count. ChallengePages first builds the
 * objects, including one template row per list with its row component, and keeps them in locals.
 * Its last statement then adds ChallengeFriendsMainMenu to the canvas and hands it all those
 * references. A reference to that component is taken at the start, so click and typing handlers
 * can point at it before it is added. The fields _challengesButton, _loading and _profiles must be
 * set before the method runs.
 */
#nullable disable
using System.Numerics;
using Engine;
using Engine.Content;
using Engine.UI;
using SceneAuthoring.Sources.Rewards;
using ZELK_QOR;
using static SceneAuthoring.Sources.Home.HomeKit;

namespace SceneAuthoring.Sources.Home;

// The friend-challenge hub: five pages behind tabs, the versus page, the claim page and the update pop-up.
public sealed partial class HomeScene
{
    /// <summary>
    /// Set by ChallengePages; until that has run there is no hub for other code of this class to
    /// refer to.
    /// </summary>
    IRef<ChallengeFriendsMainMenu> _challenges;
    /// <summary>
    /// The hub's entry on the home screen. It has to exist before ChallengePages, which hangs the
    /// count badge on it.
    /// </summary>
    ObjectWriter _challengesButton;

    /// <summary>
    /// This and the next three properties make a new Sprite on each read that refers to a picture
    /// by name, without declaring it through the content writer.
    /// </summary>
    static Sprite SocialAvatar => new() { Name = "social/avatar-1", Width = 160, Height = 160, Shape = "circle" };
    static Sprite SocialNoFlag => new() { Name = "social/flag-none", Width = 96, Height = 64 };
    /// <summary>
    /// The border of 24 on each side keeps the corners unstretched, leaving a middle of 72 by 16 to
    /// stretch. Both tab pictures share size and border, so swapping them does not move the tab's
    /// shape.
    /// </summary>
    static Sprite SocialTabOff => new() { Name = "social/tab-off", Width = 120, Height = 64, Border = new Vector4(24) };
    static Sprite SocialTabOn => new() { Name = "social/tab-on", Width = 120, Height = 64, Border = new Vector4(24) };

    /// <summary>
    /// Builds everything under the canvas it is given, and adds the hub component to that same
    /// canvas. Objects the hub needs are held in locals until the end, so a new element takes two
    /// steps: build it here, then set it in the final statement.
    /// </summary>
    void ChallengePages(ObjectWriter canvas)
    {
        // The victory and stopwatch pictures are just referred to by name, while the versus
        // picture is declared through the content writer.
        var victory = new Sprite { Name = "challenge/victory", Width = 240, Height = 240 };
        var versusIcon = content.Sprite("challenge/versus", 160, 160);
        var stopwatch = new Sprite { Name = "challenge/stopwatch", Width = 64, Height = 64 };
        var (page, card) = Page(canvas, "Challenges Page", 1840, 1020);
        // Taken before the component is added, because the handlers below need a target. It stays
        // valid only as long as the Add at the end is made on this same canvas.
        var hub = canvas.Get<ChallengeFriendsMainMenu>();
        _challenges = hub;
        Label(card, "Title", "KX_C_HM_Challenges", -745, 450, 300, 70, 40, Ink, TextAnchor.MiddleLeft, bold: true);
        // The order must match the ChallengesPanel array and the five Open...Button fields set at
        // the end: received, levels, friends, add friend, history.
        string[] tabKeys = { "KX_C_CH_Received", "KX_C_CH_Levels", "KX_C_HM_Friends", "KX_C_SO_Add", "KX_C_CH_History" };
        // Tabs are 220 wide at steps of 230, centred at -470, -240, -10, 220 and 450. The last
        // ends at 560 and Refresh begins at 575, so a sixth tab would not fit in this row.
        var tabs = tabKeys.Select((k, i) => Tab(card, "Tab " + (i + 1), k, -470 + i * 230, 450, 220, 70, SocialTabOff, out _)).ToArray();
        var refresh = Button(card, "Refresh", "KX_C_SO_Refresh", 660, 450, 170, 70, Accent, size: 24);
        var close = Button(card, "Close", "KX_C_Close", 830, 450, 150, 70, Muted, size: 24);
        var loading = Label(card, "Loading", "KX_C_Loading", 0, -470, 400, 44, 26, Faint).Active(false);
        // All five panels share one rectangle and start hidden, so two active at once would
        // overlap. Their top edge is at 400, just under the tabs, which end at 415.
        ObjectWriter PanelOf(string name) => card.Child(name).Anchored(0, -40).Size(1780, 880).Active(false);

        // ---- 0: received ----
        var received = PanelOf("Received");
        var (receivedList, _) = List(received, "List", 0, 0, 1760, 860);
        // A sibling of the list, not a child of its content, so the layout does not treat the
        // notice as a row.
        var noChallenges = Label(received, "None", "KX_C_CH_NoChallenges", 0, 0, 1000, 80, 36, Faint).Active(false);
        // Built once inside its own list and handed to the hub as ChallengeListItemPrefab. Its
        // texts start empty, being places for each challenge's data.
        var receivedRow = RowFrame(receivedList, "Challenge Row", 1700);
        var rAvatar = Picture(receivedRow, "Avatar", SocialAvatar, -790, 0, 80, 80);
        var rFlag = Picture(receivedRow, "Flag", SocialNoFlag, -700, 0, 60, 40);
        var rName = Value(receivedRow, "Name", "", -500, 0, 320, 44, 30, Ink, TextAnchor.MiddleLeft, bold: true);
        var rLevel = Value(receivedRow, "Level", "", -130, 0, 380, 44, 28, Ink, TextAnchor.MiddleLeft);
        Icon(receivedRow, "Clock", stopwatch, 100, 0, 44);
        var rTime = Value(receivedRow, "Time", "", 210, 0, 170, 44, 28, Ink, TextAnchor.MiddleLeft, bold: true);
        var accept = Button(receivedRow, "Accept", "KX_C_Accept", 420, 0, 190, 70, Leaf, size: 26);
        var decline = Button(receivedRow, "Decline", "KX_C_SO_Decline", 620, 0, 190, 70, Muted, size: 26);
        var win = Button(receivedRow, "Win", "KX_C_CH_Win", 420, 0, 120, 40, Gold, size: 20).Active(false);
        var lose = Button(receivedRow, "Lose", "KX_C_CH_Lose", 620, 0, 120, 40, Gold, size: 20).Active(false);
        // Replaces the position given at creation and stacks Win over Lose at the row's right end:
        // they span 2 to 42 and -42 to -2, and start at 720, just past Decline's edge at 715. Both
        // start hidden.
        win.Anchored(780, 22);
        lose.Anchored(780, -22);
        // The component refers to the row's own button as the profile button, so RowFrame must put
        // a Button on the row. Accept, Decline, Win and Lose lie on top of it with buttons of
        // their own.
        receivedRow.Add<ChallengeListItem>(f => f.Set(v => v.UserImage, rAvatar.Get<Image>()).Set(v => v.CountryImage, rFlag.Get<Image>())
            .Set(v => v.ChallengerName, rName.Get<Text>()).Set(v => v.LevelName, rLevel.Get<Text>()).Set(v => v.ChallengeTarget, rTime.Get<Text>())
            .Set(v => v.AcceptButton, accept.Get<Button>()).Set(v => v.DeclineButton, decline.Get<Button>()).Set(v => v.WinButton, win.Get<Button>())
            .Set(v => v.LoseButton, lose.Get<Button>()).Set(v => v.FriendUserProfileButton, receivedRow.Get<Button>()));

        // ---- 1: levels and friends ----
        var levelsPanel = PanelOf("Levels");
        Label(levelsPanel, "Hint", "KX_C_CH_PickLevel", -560, 400, 620, 50, 28, Ink, TextAnchor.MiddleLeft, bold: true);
        var levelSearch = Field(levelsPanel, "Level Search", -640, 320, 480, 64, 40, "KX_C_SO_Search");
        // The handler passes no text, so the hub has to read it from the input field, which it
        // gets as ChallengeLevelSearchInputField.
        levelSearch.With<InputField>(f => f.On(x => x.OnValueChanged, hub, h => h.SearchLevelsTyped()));
        // Hidden at first. The hub receives this one as an object to show or hide, not as a
        // Button, which is why its click is wired here.
        var levelClear = Button(levelsPanel, "Level Clear", "KX_C_Close", -320, 320, 130, 60, Muted, size: 22,
            fields: b => b.On(x => x.OnClick, hub, h => h.ClearLevelSearch())).Active(false);
        // The level list spans -880 to -300 and the friend list -280 to 880. The panel reaches 890
        // on each side, so widening one list means narrowing the other.
        var (levelList, levelScroll) = List(levelsPanel, "Level List", -590, -120, 580, 700);
        var noLevels = Label(levelsPanel, "No Levels", "KX_C_CH_NoLevels", -590, -100, 540, 120, 30, Faint).Active(false);
        var levelRow = RowFrame(levelList, "Level Row", 540);
        // The level's name over its time: a chapter's long title leaves no room beside it.
        var lName = Value(levelRow, "Name", "", 0, 20, 500, 44, 28, Ink, TextAnchor.MiddleLeft, bold: true);
        Icon(levelRow, "Clock", stopwatch, -230, -24, 36);
        var lTime = Value(levelRow, "Time", "", -110, -24, 200, 40, 26, Ink, TextAnchor.MiddleLeft);
        // The whole row is the button that picks the level; there is no separate control for it.
        levelRow.Add<ChallengeLevelItem>(f => f.Set(v => v.LevelName, lName.Get<Text>()).Set(v => v.LevelTime, lTime.Get<Text>())
            .Set(v => v.ChallengeLevelButton, levelRow.Get<Button>()));
        // Index order matters: the final statement takes these tabs as world, country, state and
        // city.
        string[] placeKeys = { "KX_C_SO_World", "KX_C_B335", "KX_C_B364", "KX_C_B365" };
        var placeLabels = new ObjectWriter[4];
        // ToArray is needed here: it runs the lambda at once, and that is what fills placeLabels
        // through the out argument. Left lazy, the labels would still be null when they are wired.
        // The last three labels go to the hub so that it can reach their texts.
        var placeTabs = placeKeys.Select((k, i) => Tab(levelsPanel, "Place Tab " + (i + 1), k, -80 + i * 250, 400, 240, 60, SocialTabOff, out placeLabels[i])).ToArray();
        var friendSearch = Field(levelsPanel, "Friend Search", 180, 320, 720, 64, 40, "KX_C_SO_Search");
        friendSearch.With<InputField>(f => f.On(x => x.OnValueChanged, hub, h => h.SearchFriendsTyped()));
        // Mirrors the clear button of the level search, with the hub's ClearFriendSearch behind
        // it.
        var friendClear = Button(levelsPanel, "Friend Clear", "KX_C_Close", 620, 320, 130, 60, Muted, size: 22,
            fields: b => b.On(x => x.OnClick, hub, h => h.ClearFriendSearch())).Active(false);
        // Starts hidden. Its click is wired here, and the hub also gets the Button itself.
        var sendAll = Button(levelsPanel, "Send All", "KX_C_CH_SendAll", 790, 320, 180, 60, Gold, size: 22,
            fields: b => b.On(x => x.OnClick, hub, h => h.SendChallengeToAllButton())).Active(false);
        // The scroll views of this list and the level list are kept for the hub; the other three
        // lists drop theirs.
        var (friendList, friendScroll) = List(levelsPanel, "Friend List", 300, -120, 1160, 700);
        var noFriends = Label(levelsPanel, "No Friends", "KX_C_SO_NoFriends", 300, -100, 900, 80, 34, Faint).Active(false);
        var friendRow = RowFrame(friendList, "Friend Row", 1120);
        var fAvatar = Picture(friendRow, "Avatar", SocialAvatar, -500, 0, 80, 80);
        var fName = Value(friendRow, "Name", "", -250, 0, 380, 44, 30, Ink, TextAnchor.MiddleLeft, bold: true);
        Icon(friendRow, "Star Icon", Star, -10, 0, 40);
        var fStars = Value(friendRow, "Stars", "0", 60, 0, 90, 44, 26, Ink, TextAnchor.MiddleLeft);
        Icon(friendRow, "Levels Icon", Key, 130, 0, 40);
        var fLevels = Value(friendRow, "Levels", "0", 200, 0, 90, 44, 26, Ink, TextAnchor.MiddleLeft);
        // The flag sits in a parent of its own, and the row component gets both, so it can hide
        // the flag as a whole or change just the picture.
        var fFlagParent = friendRow.Child("Flag").Anchored(290, 0).Size(60, 40);
        var fFlag = Picture(fFlagParent, "Image", SocialNoFlag, 0, 0, 60, 40);
        // The button's own label doubles as the row's Status text, so a change of status shows on
        // the button and needs no extra space in the row.
        var fSend = Button(friendRow, "Challenge", "KX_C_Challenge", 450, 0, 200, 68, out var fStatus, Leaf, size: 26);
        friendRow.Add<ChallengeLevelFriendsItem>(f => f.Set(v => v.ProfileImage, fAvatar.Get<Image>()).Set(v => v.NameText, fName.Get<Text>())
            .Set(v => v.StarCountText, fStars.Get<Text>()).Set(v => v.LevelCountText, fLevels.Get<Text>()).Set(v => v.CountryImage, fFlag.Get<Image>())
            .Set(v => v.CountryImageParent, fFlagParent).Set(v => v.ProfileButton, friendRow.Get<Button>()).Set(v => v.ChallengeButton, fSend.Get<Button>())
            .Set(v => v.Status, fStatus.Get<Text>()));

        // ---- 2: friends ----
        var friendsPanel = PanelOf("Friends");
        var (allList, _) = List(friendsPanel, "List", 0, 0, 1760, 860);
        var noAll = Label(friendsPanel, "No Friends", "KX_C_SO_NoFriends", 0, 0, 900, 80, 34, Faint).Active(false);
        var allRow = RowFrame(allList, "Friend Row", 1700);
        var aAvatar = Picture(allRow, "Avatar", SocialAvatar, -790, 0, 80, 80);
        var aName = Value(allRow, "Name", "", -450, 0, 560, 44, 30, Ink, TextAnchor.MiddleLeft, bold: true);
        // This component is given a name and a picture and no button, unlike the other row
        // components here.
        allRow.Add<ChallengesAllFriendsItem>(f => f.Set(v => v.UserNameText, aName.Get<Text>()).Set(v => v.UserImage, aAvatar.Get<Image>()));

        // ---- 3: add friend ----
        var addPanel = PanelOf("Add Friend");
        Label(addPanel, "Text", "KX_C_CH_FindPlayers", 0, 80, 1200, 90, 34, Ink);
        var find = Button(addPanel, "Find", "KX_C_SO_Find", 0, -60, 360, 92, Accent);
        // Finding players is left to the profile pages: the click goes straight to _profiles and
        // the hub takes no part in it.
        find.With<Button>(b => b.On(x => x.OnClick, _profiles, m => m.ShowUserFriendsPage()));

        // ---- 4: history ----
        var historyPanel = PanelOf("History");
        var (historyList, _) = List(historyPanel, "List", 0, 0, 1760, 860);
        // Overlaps the middle of the list, so it is meant to be shown only while the list is
        // empty.
        var noHistory = Label(historyPanel, "None", "KX_C_CH_NoHistory", 0, 0, 900, 80, 36, Faint).Active(false);
        var historyRow = RowFrame(historyList, "History Row", 1700);
        var hAvatar = Picture(historyRow, "Avatar", SocialAvatar, -790, 0, 80, 80);
        var hFlag = Picture(historyRow, "Flag", SocialNoFlag, -700, 0, 60, 40);
        var hName = Value(historyRow, "Name", "", -480, 0, 360, 44, 30, Ink, TextAnchor.MiddleLeft, bold: true);
        var hLevel = Value(historyRow, "Level", "", -60, 0, 420, 44, 28, Ink, TextAnchor.MiddleLeft);
        Icon(historyRow, "Clock", stopwatch, 200, 0, 44);
        var hTime = Value(historyRow, "Time", "", 310, 0, 170, 44, 28, Ink, TextAnchor.MiddleLeft, bold: true);
        // The result words are drawn in red, green or white: they sit on a dark plate.
        var plate = Panel(historyRow, "Result Plate", 650, 0, 300, 70, color: new Color(0.05f, 0.06f, 0.1f));
        var hResult = Value(plate, "Result", "", 0, 0, 280, 56, 30, Paper, bold: true);
        // Takes the same kind of references as a received challenge, with a result text in place
        // of the four answer buttons. The row's own button again serves as the profile button.
        historyRow.Add<ChallengeHistoryListItem>(f => f.Set(v => v.UserImage, hAvatar.Get<Image>()).Set(v => v.CountryImage, hFlag.Get<Image>())
            .Set(v => v.ChallengerNameText, hName.Get<Text>()).Set(v => v.LevelNameText, hLevel.Get<Text>()).Set(v => v.ChallengeTargetText, hTime.Get<Text>())
            .Set(v => v.ResultTextText, hResult.Get<Text>()).Set(v => v.FriendUserProfileButton, historyRow.Get<Button>()));

        // ---- the versus page ----
        var versus = Panel(card, "Versus", 0, -40, 1500, 860, active: false, color: Night);
        (IRef<Text> Name, IRef<Image> Picture) Player(string name, float x)
        {
            // Each side is 460 wide. Centred at -430 and 430 they span -660 to -200 and 200 to
            // 660, which leaves the middle free for the versus picture at -100 to 100.
            var who = versus.Child(name).Anchored(x, 90).Size(460, 420);
            var picture = Picture(who, "Avatar", SocialAvatar, 0, 60, 240, 240);
            var n = Value(who, "Name", "", 0, -140, 440, 70, 40, Paper, bold: true);
            return (n.Get<Text>(), picture.Get<Image>());
        }
        var ours = Player("Player", -430);
        var theirs = Player("Challenger", 430);
        Icon(versus, "Versus", versusIcon, 0, 150, 200);
        var vLevel = Value(versus, "Level", "", 0, -120, 700, 60, 38, Gold, bold: true);
        Icon(versus, "Clock", stopwatch, -170, -210, 60);
        Label(versus, "Time Label", "KX_C_CH_TimeToBeat", 0, -210, 280, 56, 30, Paper);
        var vTime = Value(versus, "Time", "", 250, -210, 200, 56, 36, Paper, bold: true);
        // No handler is set here; the hub gets the button as PlayButton.
        var play = Button(versus, "Play", "KX_C_Play", 170, -340, 320, 96, Leaf);
        // Hides the versus panel directly without telling the hub, so the hub cannot count on
        // hearing that the player went back.
        Button(versus, "Back", "KX_C_Back", -170, -340, 320, 96, Muted, fields: b => b.On(x => x.OnClick, versus, o => o.SetActive(false)));

        // ---- the update pop-up ----
        var update = Panel(card, "Update Pop-up", 0, 0, 1000, 420, active: false);
        Label(update, "Text", "KX_C_CH_UpdateGame", 0, 80, 900, 120, 38, Ink, bold: true);
        Button(update, "Update", "KX_C_Update", -170, -110, 300, 90, Leaf, fields: b => b.On(x => x.OnClick, hub, h => h.UpdateGame()));
        // Closing goes through the hub, unlike the versus page's Back button, so the hub can keep
        // its own state in step.
        Button(update, "Close", "KX_C_Close", 170, -110, 300, 90, Muted, fields: b => b.On(x => x.OnClick, hub, h => h.HideUpdateGamePopUp()));

        // ---- the claim page, over the home when friends lost ----
        var (claimPage, claimCard) = Page(canvas, "Challenge Claim Page", 1100, 760);
        // The claim page hangs on the canvas and not on the hub's page, so it can appear while the
        // hub is closed.
        Icon(claimCard, "Trophy", victory, 0, 260, 160);
        Label(claimCard, "Title", "KX_C_CH_FriendsLost", 0, 140, 1000, 70, 40, Ink, bold: true);
        Label(claimCard, "Count Label", "KX_C_CH_WonCount", -60, 60, 500, 56, 32, Ink, TextAnchor.MiddleRight);
        var count1 = Value(claimCard, "Count", "0", 260, 60, 200, 56, 40, Ink, TextAnchor.MiddleLeft, bold: true);
        var cAvatar = Picture(claimCard, "Avatar", SocialAvatar, -330, -60, 110, 110);
        var cName = Value(claimCard, "Name", "", -60, -60, 400, 56, 32, Ink, TextAnchor.MiddleLeft, bold: true);
        // Shows a count a second time, beside the player's name; the hub gets it as
        // ChallengesVictoryCountText2 and has to fill both.
        var count2 = Value(claimCard, "Count Badge", "0", 330, -60, 120, 56, 36, Ink, bold: true);
        Icon(claimCard, "Coin", Coin, -300, -180, 70);
        var cGold = Value(claimCard, "Gold", "0", -180, -180, 200, 56, 34, Ink, TextAnchor.MiddleLeft, bold: true);
        Icon(claimCard, "Star", Star, 100, -180, 70, Gold);
        var cStars = Value(claimCard, "Stars", "0", 220, -180, 200, 56, 34, Ink, TextAnchor.MiddleLeft, bold: true);
        var claim = Button(claimCard, "Claim", "KX_C_Claim", 0, -300, 340, 92, Gold);
        // The fly-in effects come from the reward pages' kit, so claiming here looks the same as
        // there.
        var rewards = RewardsKit.Referring(content);
        // Each effect is aimed at the transform of the number it adds to, so it can only be made
        // after the claim card's texts.
        var coinFly = rewards.FlyIn(canvas, "Claim Coin Effect", Coin, Gold, cGold.Transform, "KX_Common_Coins");
        var starFly = rewards.FlyIn(canvas, "Claim Star Effect", Star, Gold, cStars.Transform, "KX_Common_Stars");

        // The number of received challenges, heard live, on the hub's entry and its first tab.
        var badge = _challengesButton.Child("Challenges Badge").Anchored(105, 45).Size(56, 56).Active(false)
            .Add<Image>(i => i.Set(v => v.Sprite, Round).Set(v => v.Color, new Color(0.82f, 0.16f, 0.2f)).Set(v => v.RaycastTarget, false));
        // Starts as "0" on a hidden badge, so nothing shows on the entry until the badge is
        // activated.
        var badgeText = Value(badge, "Count", "0", 0, 0, 50, 46, 28, Paper, bold: true);
        // The first tab opens the received challenges. At (100, 25) on a tab of 220 by 70, the
        // badge straddles the upper right corner.
        var tabBadge = tabs[0].Child("Badge").Anchored(100, 25).Size(44, 44).Active(false)
            .Add<Image>(i => i.Set(v => v.Sprite, Round).Set(v => v.Color, new Color(0.82f, 0.16f, 0.2f)).Set(v => v.RaycastTarget, false));
        var tabBadgeText = Value(tabBadge, "Count", "0", 0, 0, 40, 36, 24, Paper, bold: true);

        // Comes last because it needs every object built above. Arrays are matched by index:
        // ChallengesPanel follows the tab order, ButtonTabSprite holds off then on, and
        // CountObject[i] belongs to CountText[i], the home entry first and the tab second.
        // Changing the order of one array without its partner would open the wrong panel or write
        // a count into the wrong badge.
        canvas.Add<ChallengeFriendsMainMenu>(h => h
            .Set(x => x.ChallengesPage, page).Set(x => x.ChallengesPanel, new[] { received, levelsPanel, friendsPanel, addPanel, historyPanel })
            .Set(x => x.OpenChallengesPanelButton, tabs[0].Get<Button>()).Set(x => x.OpenChallengesLevelPanelButton, tabs[1].Get<Button>())
            .Set(x => x.OpenChallengesFriendsPanelButton, tabs[2].Get<Button>()).Set(x => x.OpenChallengesAddFriendButton, tabs[3].Get<Button>())
            .Set(x => x.OpenChallengesHistoryPanelButton, tabs[4].Get<Button>()).Set(x => x.ButtonTabSprite, new[] { SocialTabOff, SocialTabOn })
            .Set(x => x.RefreshButton, refresh.Get<Button>()).Set(x => x.CloseButton, close.Get<Button>()).Set(x => x.LoadingAnimation, loading)
            .Set(x => x.CountObject, new[] { badge, tabBadge }).Set(x => x.CountText, new[] { badgeText.Get<Text>(), tabBadgeText.Get<Text>() })
            .Set(x => x.LoadingPage, _loading).Set(x => x.KXUserProfileManager, _profiles)
            .Set(x => x.ChallengeListItemPrefab, receivedRow.Get<ChallengeListItem>()).Set(x => x.ChallengesListContent, receivedList.Get<Transform>())
            .Set(x => x.NoChallengesText, noChallenges)
            .Set(x => x.VersusPage, versus).Set(x => x.PlayButton, play.Get<Button>()).Set(x => x.OurName, ours.Name).Set(x => x.ChallengerName, theirs.Name)
            .Set(x => x.TargetName, vLevel.Get<Text>()).Set(x => x.TargetTimer, vTime.Get<Text>()).Set(x => x.OurImage, ours.Picture)
            .Set(x => x.ChallengerImage, theirs.Picture)
            .Set(x => x.ChallengesAllFriendsListContent, allList.Get<Transform>()).Set(x => x.ChallengesAllFriendsNoFriendsText, noAll)
            .Set(x => x.ChallengesAllFriendsItemPrefab, allRow.Get<ChallengesAllFriendsItem>()).Set(x => x.UpdateGamePopUp, update)
            .Set(x => x.ChallengeLevelListContent, levelList.Get<Transform>()).Set(x => x.ChallengeLevelListItemPrefab, levelRow.Get<ChallengeLevelItem>())
            .Set(x => x.ChallengeLevelScrollView, levelScroll).Set(x => x.ChallengesLevelFriendsNoLevelText, noLevels)
            .Set(x => x.ChallengeFriendsListContent, friendList.Get<Transform>()).Set(x => x.ChallengeLevelFriendsItemPrefab, friendRow.Get<ChallengeLevelFriendsItem>())
            .Set(x => x.ChallengeLevelFriendsScrollView, friendScroll).Set(x => x.ChallengesLevelFriendsNoFriendsText, noFriends)
            .Set(x => x.ChallengeLevelSearchInputField, levelSearch.Get<InputField>()).Set(x => x.ChallengeLevelFriendsSearchInputField, friendSearch.Get<InputField>())
            .Set(x => x.ChallengeLevelSearchClearButton, levelClear).Set(x => x.ChallengeLevelFriendsSearchClearButton, friendClear)
            .Set(x => x.OpenFriendsWorldTabButton, placeTabs[0].Get<Button>()).Set(x => x.OpenFriendsCountryTabButton, placeTabs[1].Get<Button>())
            .Set(x => x.OpenFriendsStateTabButton, placeTabs[2].Get<Button>()).Set(x => x.OpenFriendsCityTabButton, placeTabs[3].Get<Button>())
            .Set(x => x.OpenFriendsCountryTabText, placeLabels[1].Get<Text>()).Set(x => x.OpenFriendsStateTabText, placeLabels[2].Get<Text>())
            .Set(x => x.OpenFriendsCityTabText, placeLabels[3].Get<Text>()).Set(x => x.ChallengeFriendsSendAllButton, sendAll.Get<Button>())
            .Set(x => x.ChallengesHistoryListContent, historyList.Get<Transform>()).Set(x => x.ChallengeHistoryListItemPrefab, historyRow.Get<ChallengeHistoryListItem>())
            .Set(x => x.NoChallengeHistoryText, noHistory)
            .Set(x => x.ChallengesVictoryClaimPage, claimPage).Set(x => x.ChallengesVictoryCountText, count1.Get<Text>())
            .Set(x => x.ChallengesVictoryCountText2, count2.Get<Text>()).Set(x => x.ChallengeVictoryGoldCoinText, cGold.Get<Text>())
            .Set(x => x.ChallengeVictoryStarText, cStars.Get<Text>()).Set(x => x.ChallengeVictoryPlayerNameText, cName.Get<Text>())
            .Set(x => x.ChallengeVictoryPlayerImage, cAvatar.Get<Image>()).Set(x => x.ChallengeVictoryClaimButton, claim.Get<Button>())
            .Set(x => x.ChallengesVictoryClaimEffect, coinFly).Set(x => x.ChallengesVictoryStarClaimEffect, starFly));
    }
}
