/*
 * Builds the level page under a canvas and wires it to its runtime components. LevelPage works
 * from top to bottom: it makes the bar, the chapter panel and the scrolling map, keeps handles to
 * what it made in locals, and passes them on when it adds NewLevelSelectionManager to the map and
 * LevelSelectionManager to the page. The map's slots point at both managers while the map's
 * manager needs the finished slots, so references are taken with Get before Add has put the
 * components there. The page and its manager are kept in _levelPage and _levelSelection; _main,
 * _popUp, _loading and _store are only read here.
 */
#nullable disable
using System.Numerics;
using Engine;
using Engine.UI;
using SceneAuthoring.Sources.Rewards;
using UTF;
using ZELK_QOR;
using static SceneAuthoring.Sources.Home.HomeKit;

namespace SceneAuthoring.Sources.Home;

// The level page of a chapter: counters and entries, the chapter's picture, progress and rating, and the map.
public sealed partial class HomeScene
{
    /// <summary>Slots of the map: as many as the longest chapter has levels.</summary>
    public static readonly int MapSlots = UtilityData.ChapterLevelCount.Max();

    /// <summary>
    /// SlotStep is the distance between the centres of neighbouring slots, and SlotRise is how far
    /// a centre stands above or below the map's middle line, so neighbours differ by 150 in height.
    /// The path's width and the connecting lines are computed from these two; the scroll
    /// sensitivity of 270 further down is a separate literal equal to SlotStep.
    /// </summary>
    public const float SlotStep = 270, SlotRise = 75, SlotSize = 170, MapHeight = 490;

    void LevelPage(ObjectWriter canvas)
    {
        var page = canvas.Child("Page").Stretch().Active(false);
        _levelPage = page;
        // The component itself is added in the method's last statement, once its buttons and texts
        // exist, but each map slot has to point at it before that.
        _levelSelection = page.Get<LevelSelectionManager>();
        page.Child("Backdrop").Stretch().Add<Image>(i => i.Set(v => v.Sprite, Backdrop));

        // The page is stacked in bands around the centre: the bar covers y 440 to 540, the chapter
        // panel 80 to 430, the map -450 to 40 and the row of other games -535 to -455. A change to
        // one height or centre has to leave its neighbours their room.
        var bar = page.Child("Top Bar").Anchored(0, 490).Size(1920, 100).Add<Image>(i => i.Set(v => v.Color, new Color(0.03f, 0.04f, 0.1f, 0.55f)));
        var home = HomeKit.Button(bar, "Home", "KX_C_Home", -840, 0, 200, 80, Muted);
        // The counters stand 190 units apart, from x -610 to 530. Each gives back a button and a
        // count text, and the page's manager receives the two as a pair.
        var gold = HomeKit.Counter(bar, "Gold Coins", Coin, -610, 0, Gold);
        var hints = HomeKit.Counter(bar, "Hints", Hint, -420, 0, Leaf);
        var skips = HomeKit.Counter(bar, "Skips", Skip, -230, 0, Color.White);
        var videos = HomeKit.Counter(bar, "Videos", Video, -40, 0, Color.White);
        var keys = HomeKit.Counter(bar, "Keys", Key, 150, 0, Sky);
        var silver = HomeKit.Counter(bar, "Silver Coins", SilverCoin, 340, 0, Silver);
        var silverKeys = HomeKit.Counter(bar, "Silver Keys", SilverKey, 530, 0, Silver);
        var earn = HomeKit.Button(bar, "Earn Coins", "KX_RW_EarnCoins", 810, 0, 260, 80, Gold, size: 28);

        // The chapter's panel and the map below it, apart: the map no longer covers the panel's lower entries.
        var header = HomeKit.Panel(page, "Chapter", 0, 255, 1860, 350, color: new Color(0.1f, 0.12f, 0.2f, 0.9f));
        // The page sets the picture to its own size (480x270); its place keeps it inside the panel.
        var picture = header.Child("Picture").Anchored(-680, 25).Size(HomeKit.ChapterPictureWidth, HomeKit.ChapterPictureHeight)
            .Add<Image>(i => i.Set(v => v.Sprite, kit.Chapters[^1]).Set(v => v.PreserveAspect, true).Set(v => v.RaycastTarget, false));
        var title = Value(header, "Title", "", -680, -142, 480, 50, 34, Gold, bold: true);

        var progress = header.Child("Progress").Anchored(-120, 60).Size(640, 240);
        Label(progress, "Levels Label", "KX_C_HM_Levels_Done", -60, 80, 480, 56, 32, Paper, TextAnchor.MiddleLeft);
        // Value takes the text itself where Label takes a text key. The figures written here are
        // starting texts; the manager is given the references to these texts and to the fills of
        // both bars.
        var levelsDone = Value(progress, "Levels Done", "0", 200, 80, 80, 56, 34, Gold, TextAnchor.MiddleRight, bold: true);
        Value(progress, "Levels Slash", "/", 250, 80, 20, 56, 34, Paper);
        var levelsTotal = Value(progress, "Levels Total", "25", 290, 80, 60, 56, 34, Paper, TextAnchor.MiddleLeft);
        var levelsFill = HomeKit.ProgressBar(progress, "Levels Bar", 0, 30, 620, 30, Leaf);
        Label(progress, "Achievements Label", "KX_C_Achievements", -60, -40, 480, 56, 32, Paper, TextAnchor.MiddleLeft);
        var achieved = Value(progress, "Achievements Done", "0", 200, -40, 80, 56, 34, Gold, TextAnchor.MiddleRight, bold: true);
        Value(progress, "Achievements Slash", "/", 250, -40, 20, 56, 34, Paper);
        var achievements = Value(progress, "Achievements Total", "0", 290, -40, 60, 56, 34, Paper, TextAnchor.MiddleLeft);
        var achievementFill = HomeKit.ProgressBar(progress, "Achievements Bar", 0, -90, 620, 30, Gold);

        var rating = header.Child("Rating").Anchored(560, 40).Size(620, 260);
        var choose = Label(rating, "Choose", "KX_C_HM_Rate_Chapter", 0, 90, 600, 60, 34, Paper, bold: true);
        // Lies in the same place as the label above it, so only one of the two can be active at a
        // time; the page starts with the one that asks for a rating.
        var yours = Label(rating, "Yours", "KX_C_HM_Your_Rating", 0, 90, 600, 60, 34, Paper, bold: true).Active(false);
        // Index 0 stands for one star. The order counts for both arrays: the buttons are handed
        // over singly as one to five stars, and the lit stars go over as a whole array.
        var starButtons = new IRef<Button>[5];
        var lit = new IRef<SceneObject>[5];
        for (int i = 0; i < 5; i++)
        {
            // The stars are 120 apart: x runs -240, -120, 0, 120, 240. The variable is declared
            // inside the loop, so the lambdas below capture this star and not the last one.
            var b = rating.Child("Star " + (i + 1)).Anchored(-240 + i * 120, 0).Size(104, 104);
            b.Add<Image>(im => im.Set(v => v.Sprite, Star).Set(v => v.Color, new Color(0.35f, 0.37f, 0.45f)));
            b.Add<Button>(f => f.Set(v => v.TargetGraphic, b.Get<Image>()));
            // The gold star covers the grey one and starts hidden. It ignores the pointer, so the
            // grey star beneath stays the click target when this one is lit.
            lit[i] = b.Child("Lit").Stretch().Active(false).Add<Image>(im => im.Set(v => v.Sprite, Star).Set(v => v.Color, Gold).Set(v => v.RaycastTarget, false));
            starButtons[i] = b.Get<Button>();
        }
        var edit = HomeKit.Button(rating, "Edit", "KX_C_HM_Edit", 0, -95, 200, 70, Muted, size: 28);

        var entries = header.Child("Entries").Anchored(-120, -125).Size(640, 80);
        var support = HomeKit.Button(entries, "Support", "KX_C_Support", -160, 0, 300, 76, Muted, size: 28);
        var invite = HomeKit.Button(entries, "Invite", "KX_C_HM_Friends", 160, 0, 300, 76, Muted, size: 28);
        // Kept inactive: at x 0 its 200 units would cover the inner ends of Support and Invite,
        // which stop 10 units either side of the centre. The manager still receives its button.
        var news = HomeKit.Button(entries, "News", "KX_C_News", 0, 0, 200, 76, Muted, size: 28).Active(false);

        var mapObject = page.Child("Map").Anchored(0, -205).Size(1860, MapHeight)
            .Add<Image>(i => i.Set(v => v.Sprite, PanelSprite).Set(v => v.Type, ImageType.Sliced).Set(v => v.Color, new Color(0.12f, 0.14f, 0.24f, 0.9f)));
        // The mask clips the path to the map's frame. The image is almost invisible but has to be
        // there, because a drag that starts between two slots needs a graphic to hit.
        var viewport = mapObject.Child("Viewport").Stretch(16).Add<RectMask2D>().Add<Image>(i => i.Set(v => v.Color, new Color(0, 0, 0, 0.01f)));
        // Leaves one step before the first slot's centre and two steps after the last one. With 25
        // slots the width is 540 + 6750 = 7290, and the last centre is at 6750.
        float width = 2 * SlotStep + MapSlots * SlotStep;
        // Anchored and pivoted at the left middle, so a slot's x counts from the path's left end.
        // The 32 taken off the height are the viewport's margin of 16 above and below.
        var content = viewport.Child("Path").Anchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f)).Pivot(0f, 0.5f).Size(width, MapHeight - 32);
        // Movement is sideways only and stops at the path's ends. A sensitivity of 270 makes one
        // unit of wheel movement scroll by one slot.
        viewport.Add<ScrollRect>(r => r.Set(v => v.Content, content.Get<RectTransform>()).Set(v => v.Viewport, viewport.Get<RectTransform>())
            .Set(v => v.Vertical, false).Set(v => v.Movement, ScrollRect.MovementType.Clamped).Set(v => v.ScrollSensitivity, 270f));
        var map = mapObject.Get<NewLevelSelectionManager>();
        var slots = new List<IRef<NewLevelSelect>>();
        // Neighbouring centres are 270 apart across and 150 in height, which gives a line of about
        // 309 units at about 29 degrees. Rotate is given degrees, hence the conversion from
        // radians.
        float lineLength = MathF.Sqrt(SlotStep * SlotStep + 4 * SlotRise * SlotRise);
        float angle = MathF.Atan2(2 * SlotRise, SlotStep) * 180f / MathF.PI;
        for (int i = 0; i < MapSlots; i++)
        {
            bool up = i % 2 == 0;
            // Slots zigzag around the middle line: index 0 is at (270, 75), index 1 at (540, -75),
            // index 2 at (810, 75).
            var slot = content.Child("Level " + (i + 1)).Anchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f))
                .Anchored(SlotStep + i * SlotStep, up ? SlotRise : -SlotRise).Size(SlotSize, SlotSize);
            // The line to the next level goes first, so the level's face lies over it.
            var line = slot.Child("Line").Anchored(SlotStep / 2, up ? -SlotRise : SlotRise).Size(lineLength, 20).Rotate(up ? -angle : angle)
                .Add<Image>(im => im.Set(v => v.Sprite, kit.Line).Set(v => v.Color, new Color(0.75f, 0.78f, 0.9f, 0.8f)).Set(v => v.RaycastTarget, false));
            // The negative margin makes the glow reach 24 units beyond the slot on each side, so
            // it shows as a rim around the face drawn after it.
            var glow = slot.Child("Current").Stretch(-24).Active(false)
                .Add<Image>(im => im.Set(v => v.Sprite, kit.Glow).Set(v => v.Color, Gold).Set(v => v.RaycastTarget, false));
            // The face, and not the slot, carries the button, so the line and the glow are no part
            // of what can be clicked.
            var face = slot.Child("Face").Stretch();
            face.Add<Image>(im => im.Set(v => v.Sprite, kit.SlotOpen));
            face.Add<Button>(f => f.Set(v => v.TargetGraphic, face.Get<Image>()));
            var number = Value(face, "Number", (i + 1).ToString(), 0, 8, 140, 80, 56, Paper, bold: true);
            var lockIcon = HomeKit.Icon(face, "Lock", kit.Lock, 0, 8, 80).Active(false);
            var starRow = face.Child("Stars").Anchored(0, -52).Size(150, 44);
            var stars = Enumerable.Range(0, 3).Select(k => (IRef<SceneObject>)starRow.Child("Star " + (k + 1)).Anchored(-45 + k * 45, 0).Size(40, 40)
                .Active(false).Add<Image>(im => im.Set(v => v.Sprite, Star).Set(v => v.Color, Gold).Set(v => v.RaycastTarget, false))).ToArray();
            // The download widget is centred 117 below the slot and the name 109 above it. For an
            // upper slot the name's top edge comes to 75 + 109 + 20 = 204, within the path's half
            // height of 229; a larger SlotRise or SlotSize uses up that margin.
            var download = Downloads.DownloadWidgets.Level(slot, 0, -SlotSize / 2 - 32, SlotSize);
            // The slot's number is its place in the chapter; the level's name stands above it.
            var name = Value(slot, "Name", "", 0, SlotSize / 2 + 24, 220, 40, 24, Paper, bold: true);
            slot.Add<NewLevelSelect>(n => n
                .Set(x => x.downloadProgress, download).Set(x => x.slotImg, face.Get<Image>()).Set(x => x.LockImg, lockIcon).Set(x => x.StarObject, starRow)
                .Set(x => x.Stars, stars).Set(x => x.CurrentLevelAnim, glow).Set(x => x.line, line.Get<Image>())
                .Set(x => x.LevelNumberText, number.Get<Text>()).Set(x => x.LevelNameText, name.Get<Text>()).Set(x => x.LevelSelectionManager, _levelSelection)
                .Set(x => x.NewLevelSelectionManager, map).Set(x => x.btn, face.Get<Button>()));
            slots.Add(slot.Get<NewLevelSelect>());
        }

        var best = page.Child("Other Games").Anchored(700, -495).Size(520, 80);
        Label(best, "Title", "KX_C_More_Games", -170, 0, 200, 60, 26, Paper, TextAnchor.MiddleRight);
        var bestButtons = new List<IRef<Button>>();
        for (int i = 0; i < 3; i++)
        {
            var b = best.Child("Game " + (i + 1)).Anchored(10 + i * 90, 0).Size(76, 76);
            b.Add<Image>(im => im.Set(v => v.Sprite, kit.MoreGames));
            b.Add<Button>(f => f.Set(v => v.TargetGraphic, b.Get<Image>()));
            bestButtons.Add(b.Get<Button>());
        }

        var (details, detailsCard) = HomeKit.Page(page, "Chapter Details", 1100, 560);
        Label(detailsCard, "Title", "KX_C_HM_Chapter_Details", 0, 190, 900, 80, 48, Ink, bold: true);
        Label(detailsCard, "Story", "KX_C_B405", 0, 40, 980, 160, 34, Ink);
        var detailsClose = HomeKit.Button(detailsCard, "Close", "KX_C_Close", 0, -180, 300, 88, Accent);

        // Has to follow the loop, since it takes the finished slots as an array. Their order is
        // the order of the levels: index 0 is the slot numbered 1.
        mapObject.Add<NewLevelSelectionManager>(m => m
            .Set(x => x.LevelSelctionButtons, slots.ToArray())
            .Set(x => x.completedLevelSprite, kit.SlotDone).Set(x => x.unlockStateSprite, kit.SlotOpen).Set(x => x.defaultSprite, kit.SlotLocked)
            .Set(x => x.currentlyPlayingSprite, kit.SlotPlaying).Set(x => x.resumeStateSprite, kit.SlotResume)
            .Set(x => x.loadingPage, _loading).Set(x => x.popUpPage, _popUp).Set(x => x.KXScrollRect, viewport.Get<ScrollRect>())
            .Set(x => x.BestGamesLinkButtons, bestButtons.ToArray()).Set(x => x.BestGamesLinks, OtherGames.FirstTabLinks)
            .Set(x => x.chapterDetailsPage, details).Set(x => x.chapterDetailsCloseButton, detailsClose.Get<Button>()));
        page.Add<LevelSelectionManager>(l => l
            .Set(x => x.homeBtn, home.Get<Button>()).Set(x => x.supportBtn, support.Get<Button>()).Set(x => x.referralBtn, invite.Get<Button>())
            .Set(x => x.newsBtn, news.Get<Button>()).Set(x => x.EarnCoinsButton, earn.Get<Button>())
            .Set(x => x.homePage, _main).Set(x => x.levelPage, page)
            .Set(x => x.popUpPage, _popUp).Set(x => x.loadingPage, _loading).Set(x => x.StorePageScript, _store)
            .Set(x => x.GoldCoinCountButton, gold.Button.Get<Button>()).Set(x => x.GoldCoinCountText, gold.Count)
            .Set(x => x.HintCountButton, hints.Button.Get<Button>()).Set(x => x.HintCountText, hints.Count)
            .Set(x => x.SkipCountButton, skips.Button.Get<Button>()).Set(x => x.SkipCountText, skips.Count)
            .Set(x => x.VideoCountButton, videos.Button.Get<Button>()).Set(x => x.VideoCountText, videos.Count)
            .Set(x => x.KeyCountButton, keys.Button.Get<Button>()).Set(x => x.KeyCountText, keys.Count)
            .Set(x => x.SilverCoinCountButton, silver.Button.Get<Button>()).Set(x => x.SilverCoinCountText, silver.Count)
            .Set(x => x.SilverKeyCountButton, silverKeys.Button.Get<Button>()).Set(x => x.SilverKeyCountText, silverKeys.Count)
            .Set(x => x.chapterImg, picture.Get<Image>()).Set(x => x.allChaptersSprites, kit.Chapters).Set(x => x.ChapterTitleText, title.Get<Text>())
            .Set(x => x.OneStarRateUS, starButtons[0]).Set(x => x.TwoStarRateUS, starButtons[1]).Set(x => x.ThreeStarRateUS, starButtons[2])
            .Set(x => x.FourStarRateUs, starButtons[3]).Set(x => x.FiveStarRateUs, starButtons[4]).Set(x => x.allStars, lit)
            .Set(x => x.ChooseYourRating, choose).Set(x => x.YourRating, yours).Set(x => x.EditStar, edit.Get<Button>())
            .Set(x => x.TotalLevelsText, levelsTotal.Get<Text>()).Set(x => x.CompletedLevelsText, levelsDone.Get<Text>())
            .Set(x => x.totalAchievementsText, achievements.Get<Text>()).Set(x => x.CompletedAchievementsText, achieved.Get<Text>())
            .Set(x => x.CurrentProgressFiller, levelsFill).Set(x => x.AchievementFiller, achievementFill));
    }
}
