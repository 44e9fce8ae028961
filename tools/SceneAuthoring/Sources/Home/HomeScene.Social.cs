/*
 * Authors the social part of the home scene: it writes objects, components and click targets,
 * while what happens on a tap is left to the components it names. SocialPages is the entry and
 * runs top to bottom: it loads the shared pictures, takes a reference to the profile manager,
 * builds the strip, the small service objects and the pages, and adds the manager component last
 * with the collected references. The static helpers (Tab, Field, List, RowParts, StatRow,
 * RowFrame) each build one repeated piece and hand back what the caller must wire. Click handlers
 * reach the manager through the _profiles field, so that field has to be set before the first
 * handler is written.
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

// The player's pages: the create-player page, the own profile, the friends page (friends, find players, requests,
// add by id), another player's page and the rank page, with the profile manager that drives them, the long-lived
// picture tables of avatars and flags, the push messages' notice and the chapter ratings.
public sealed partial class HomeScene
{
    /// <summary>
    /// Sets both how many avatar pictures are loaded and how many pick buttons the profile page
    /// gets, so the two cannot drift apart. Raising it needs a further picture under the next
    /// number, and the pick row's start offset has to be moved to stay centred.
    /// </summary>
    public const int AvatarCount = 8;

    /// <summary>The countries the flag list holds, as it spells them (pictures "social/flag-...").</summary>
    public static readonly string[] FlagCountries =
    {
        "United Kingdom", "India", "Germany", "France", "Italy", "Netherlands", "Turkey", "Spain", "United States", "Japan", "Russia", "Poland",
        "Ireland", "Belgium", "Austria", "Ukraine", "Indonesia", "Czech Republic", "Brazil", "Canada",
    };

    /// <summary>
    /// Target of nearly every click handler written here. SocialPages fills it before it calls
    /// ProfileStrip, and the component it points at is added only as the last step, once its
    /// buttons and texts exist.
    /// </summary>
    IRef<KXUserProfileManager> _profiles;
    /// <summary>
    /// The friends page's Close button, null until SocialPages has built that page.
    /// </summary>
    IRef<Button> _friendsClose;

    internal static string FlagSprite(string country) => "social/flag-" + country.ToLowerInvariant().Replace(' ', '-');

    /// <summary>
    /// One instance is made per SocialPages call and passed on to the strip and the rows, so each
    /// picture is declared once and shared by reference. The fields run their initialisers in the
    /// order written when the instance is made.
    /// </summary>
    sealed class SocialArt(ContentWriter content)
    {
        /// <summary>
        /// Pictures are numbered from 1 but the array from 0, so Avatars[0] is "social/avatar-1"
        /// and Avatars[7] is "social/avatar-8". The pick buttons and the picture list given to
        /// KXUserProfileImages both use the array's numbering.
        /// </summary>
        public readonly Sprite[] Avatars = Enumerable.Range(1, AvatarCount).Select(i => content.Sprite("social/avatar-" + i, 160, 160, "circle")).ToArray();
        /// <summary>
        /// Keeps the order of FlagCountries, because SocialPages later pairs name and flag by index
        /// alone.
        /// </summary>
        public readonly Sprite[] Flags = FlagCountries.Select(c => content.Sprite(FlagSprite(c), 96, 64)).ToArray();
        public readonly Sprite NoFlag = content.Sprite("social/flag-none", 96, 64);
        /// <summary>
        /// In order of place: Cups[0] is "social/cup-1". The array goes to the manager as
        /// UserRankTop3Sprite, and its first entry doubles as the rank icon on the strip.
        /// </summary>
        public readonly Sprite[] Cups = Enumerable.Range(1, 3).Select(i => content.Sprite("social/cup-" + i, 96, 96)).ToArray();
        /// <summary>
        /// The 24 unit borders keep the corners unstretched when the picture is drawn sliced, which
        /// leaves a middle of 72 by 16 to stretch. The on and off pictures share size and border,
        /// so exchanging one for the other does not shift a tab's shape.
        /// </summary>
        public readonly Sprite TabOff = content.Sprite("social/tab-off", 120, 64, border: new Vector4(24, 24, 24, 24));
        public readonly Sprite TabOn = content.Sprite("social/tab-on", 120, 64, border: new Vector4(24, 24, 24, 24));
        public readonly Sprite Refresh = content.Sprite("social/refresh", 64, 64);
    }

    /// <summary>The achievements, kept across scenes with their own canvas: the unlock pop-up shows the slot for a few
    /// seconds over whatever is open, or until closed.</summary>
    static void AchievementPopUp(SceneWriter s, ContentWriter content)
    {
        var badge = content.Sprite("social/achievement", 160, 160);
        var canvas = Canvas(s.Object("Achievements"), 96);
        var popUp = HomeKit.Panel(canvas, "Pop-up", 0, 380, 900, 190, active: false, color: Deep);
        popUp.Add<HideAfterSeconds>(h => h.Set(x => x.Seconds, 4f));
        HomeKit.Picture(popUp, "Badge", badge, -350, 0, 150, 150);
        Label(popUp, "Title", "KX_C_Achievements", -20, 40, 500, 60, 32, Gold, TextAnchor.MiddleLeft, bold: true);
        Label(popUp, "Well Done", "KX_Common_Well_Done", -20, -30, 420, 60, 30, Paper, TextAnchor.MiddleLeft);
        var number = Value(popUp, "Number", "", 250, -30, 140, 60, 34, Paper, TextAnchor.MiddleRight, bold: true);
        var close = HomeKit.Button(popUp, "Close", "KX_C_Close", 330, 45, 170, 64, Muted, size: 24);
        // Closing needs no manager method: the click deactivates the same panel that
        // AchievementManager receives as AchievementPopUp, ending early the display that the 4
        // seconds above would otherwise limit.
        close.With<Button>(b => b.On(x => x.OnClick, popUp, o => o.SetActive(false)));
        canvas.Add<AchievementManager>(a => a.Set(x => x.AchievementPopUp, popUp).Set(x => x.achievementText, number.Get<Text>()));
        TopThree(canvas, content);
    }

    /// <summary>A level's three best times, once per level, in a card at the left of the level's screen; it rides on the
    /// achievements' canvas, kept across scenes, and joins each level as it opens.</summary>
    static void TopThree(ObjectWriter canvas, ContentWriter content)
    {
        // Declared with the level end's board, which draws the same rows.
        var row = new Sprite { Name = "social/board-row", Width = 240, Height = 64 };
        // The leaderboard component goes on this holder and not on the card, because the card
        // starts inactive and something above it has to stay active to bring it up.
        var holder = canvas.Child("Top Three").Stretch();
        var card = HomeKit.Panel(holder, "Card", -700, 120, 460, 360, active: false);
        Label(card, "Title", "KX_C_Leaderboard", 0, 135, 420, 56, 32, Ink, bold: true);
        // Parallel arrays: index 0 is first place in both, and the component receives them in that
        // order, so a row's name and time must be stored under the same index.
        var names = new IRef<Text>[3];
        var times = new IRef<Text>[3];
        for (int i = 0; i < 3; i++)
        {
            // Rows sit at y 60, -6 and -72, each 58 high with 8 between them. The third ends at
            // -101 and the Close button begins at -103, so a fourth row would need a taller card.
            var r = card.Child("Row " + (i + 1)).Anchored(0, 60 - i * 66).Size(430, 58)
                .Add<Image>(im => im.Set(v => v.Sprite, row).Set(v => v.Type, ImageType.Sliced).Set(v => v.Color, Color.White).Set(v => v.RaycastTarget, false));
            Value(r, "Place", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + ".", -185, 0, 40, 50, 24, new Color(0.62f, 0.42f, 0.05f), bold: true);
            // Name and time start inactive while the place number beside them stays visible, so a
            // place without a result shows just its number.
            names[i] = Value(r, "Name", "", -50, 0, 220, 50, 24, Ink, TextAnchor.MiddleLeft).Active(false).Get<Text>();
            times[i] = Value(r, "Time", "", 145, 0, 110, 50, 24, Ink, TextAnchor.MiddleRight, bold: true).Active(false).Get<Text>();
        }
        var close = HomeKit.Button(card, "Close", "KX_C_Close", 0, -135, 200, 64, Muted, size: 24);
        // No click is written for this card's Close button; the component gets the button itself
        // as exitBtn, unlike the achievement pop-up, whose Close is wired directly.
        holder.Add<GetTopInLeaderBoard>(t => t.Set(x => x.LeaderboardObjs, card).Set(x => x.userNamesTexts, names).Set(x => x.scoreNamesTexts, times)
            .Set(x => x.exitBtn, close.Get<Button>()).Set(x => x.FollowLevels, true));
    }

    /// <summary>
    /// Carries the strip's changeable parts from ProfileStrip to the end of SocialPages, where the
    /// manager component is added and receives them.
    /// </summary>
    sealed record Strip(IRef<Text> Name, IRef<Text> Stars, IRef<Text> Levels, IRef<Text> Rank, IRef<Image> Avatar);

    /// <summary>The player's own strip at the top bar's left end: avatar, name, stars, levels and world rank. A tap opens
    /// the profile page; its small button asks for the rank again.</summary>
    Strip ProfileStrip(SocialArt art)
    {
        // Only the frame follows this width. The offsets below are fixed distances from the
        // strip's centre, chosen for edges at -210 and 210, so another width means moving the
        // avatar, the texts and the refresh button as well.
        const float w = 420;
        var strip = _topBar.Child("Player").Anchored(-740, 0).Size(w, 88);
        strip.Add<Image>(i => i.Set(v => v.Sprite, ButtonSprite).Set(v => v.Type, ImageType.Sliced).Set(v => v.Color, new Color(1f, 1f, 1f, 0.14f)));
        // The strip's tap goes to _updated and its CheckOpenUserProfilePage, not to the manager in
        // _profiles as the refresh button's does, so _updated has to be set before the strip is
        // built.
        strip.Add<Button>(b => b.Set(v => v.TargetGraphic, strip.Get<Image>()).On(x => x.OnClick, _updated, u => u.CheckOpenUserProfilePage()));
        var avatar = HomeKit.Picture(strip, "Avatar", art.Avatars[0], -168, 0, 72, 72);
        var name = Value(strip, "Name", "", 10, 20, 268, 40, 26, Paper, TextAnchor.MiddleLeft, bold: true);
        HomeKit.Icon(strip, "Star Icon", Star, -110, -20, 30);
        var stars = Value(strip, "Stars", "0", -56, -20, 72, 34, 24, Paper, TextAnchor.MiddleLeft);
        HomeKit.Icon(strip, "Levels Icon", Key, -2, -20, 30);
        var levels = Value(strip, "Levels", "0", 64, -20, 96, 34, 24, Paper, TextAnchor.MiddleLeft);
        HomeKit.Icon(strip, "Rank Icon", art.Cups[0], 128, -20, 30);
        var rank = Value(strip, "Rank", "-", 178, -20, 66, 34, 24, Paper, TextAnchor.MiddleLeft);
        // A button inside a button: it has its own image and click, so a tap on it is separate
        // from a tap on the strip. It covers x 160 to 204 on the upper line, clear of the name,
        // which ends at 144, and above the rank number on the lower line.
        var refresh = strip.Child("Refresh").Anchored(182, 20).Size(44, 44);
        refresh.Add<Image>(i => i.Set(v => v.Sprite, art.Refresh).Set(v => v.Color, Color.White));
        refresh.Add<Button>(b => b.Set(v => v.TargetGraphic, refresh.Get<Image>()).On(x => x.OnClick, _profiles, m => m.ClickMainMenuRefresh()));
        return new Strip(name.Get<Text>(), stars.Get<Text>(), levels.Get<Text>(), rank.Get<Text>(), avatar.Get<Image>());
    }

    static readonly Color TabInk = Ink;

    /// <summary>
    /// Builds a tab in its off look and writes no click; the caller hands the Button to the
    /// component that reacts. The caption comes back through the out parameter because some tabs
    /// have their text set by the manager, while callers with fixed captions discard it.
    /// </summary>
    internal static ObjectWriter Tab(ObjectWriter parent, string name, string key, float x, float y, float w, float h, Sprite off, out ObjectWriter label)
    {
        var b = parent.Child(name).Anchored(x, y).Size(w, h);
        b.Add<Image>(i => i.Set(v => v.Sprite, off).Set(v => v.Type, ImageType.Sliced).Set(v => v.Color, Color.White));
        b.Add<Button>(f => f.Set(v => v.TargetGraphic, b.Get<Image>()));
        label = Label(b, "Label", key, 0, 0, w - 20, h - 10, 28, TabInk, bold: true);
        return b;
    }

    /// <summary>
    /// Returns the box, which carries the InputField, so callers fetch it with Get or add events
    /// with With. The limit is the greatest number of characters that can be typed: 40 for names
    /// and searches, 12 for a player id.
    /// </summary>
    internal static ObjectWriter Field(ObjectWriter parent, string name, float x, float y, float w, float h, int limit, string placeholderKey)
    {
        var box = parent.Child(name).Anchored(x, y).Size(w, h)
            .Add<Image>(i => i.Set(v => v.Sprite, ButtonSprite).Set(v => v.Type, ImageType.Sliced).Set(v => v.Color, Paper));
        // Placeholder and typed text fill the same rectangle, 20 units in from each side; the
        // input field shows the placeholder only while the text is empty. Both must exist before
        // the InputField is added, since it takes references to them.
        var hint = Label(box, "Placeholder", placeholderKey, 0, 0, w - 40, h - 12, 28, Faint, TextAnchor.MiddleLeft);
        var text = Value(box, "Text", "", 0, 0, w - 40, h - 12, 30, Ink, TextAnchor.MiddleLeft);
        box.Add<InputField>(f => f.Set(v => v.TextComponent, text.Get<Text>()).Set(v => v.Placeholder, hint.Get<Text>())
            .Set(v => v.TargetGraphic, box.Get<Image>()).Set(v => v.CharacterLimit, limit));
        return box;
    }

    /// <summary>A scrolled list: a masked viewport, content laid out top down; the content is returned.</summary>
    internal static (ObjectWriter Content, IRef<ScrollRect> Scroll) List(ObjectWriter parent, string name, float x, float y, float w, float h)
    {
        // Rows must be added to the returned content, as that is the object which scrolls inside
        // the mask. The third result of ScrolledList is not needed by the callers here and is
        // dropped.
        var (content, scroll, _) = HomeKit.ScrolledList(parent, name, x, y, w, h, new Color(0.86f, 0.88f, 0.94f));
        return (content, scroll);
    }

    /// <summary>The parts every player row has: avatar, name, stars, levels, location with its flag, and the button to his page.</summary>
    static void RowParts<T>(ObjectWriter row, Fields<T> f, SocialArt art, float w, float lead = 0) where T : PlayerRowView
    {
        // Avatar and name are placed from the row's left edge, so they follow w and lead. A 1600
        // wide row without lead puts the avatar at -800 + 60 = -740; the rank row, 1540 wide with
        // lead 100, puts it at -770 + 60 + 100 = -610, leaving room for the place number.
        var avatar = HomeKit.Picture(row, "Avatar", art.Avatars[0], -w / 2 + 60 + lead, 0, 80, 80);
        // Without a lead the name is raised by 16 so that a second line, such as the id in the
        // find row, fits beneath it. With a lead it is centred, and its width shrinks by the lead
        // to keep it clear of the star column.
        var name = Value(row, "Name", "", -w / 2 + 330 + lead, lead > 0 ? 0 : 16, 420 - lead, 44, 30, Ink, TextAnchor.MiddleLeft, bold: true);
        // From here on the columns are fixed distances from the row's centre and ignore w and
        // lead. The own row on the rank page repeats these numbers by hand (-40, 30, 110, 180 and
        // 280), so a change here has to be made there too.
        HomeKit.Icon(row, "Star Icon", Star, -40, 0, 44);
        var stars = Value(row, "Stars", "0", 30, 0, 90, 44, 28, Ink, TextAnchor.MiddleLeft);
        HomeKit.Icon(row, "Levels Icon", Key, 110, 0, 44);
        var levels = Value(row, "Levels", "0", 180, 0, 90, 44, 28, Ink, TextAnchor.MiddleLeft);
        // The flag has a parent object of its own, and the row component is given both, so the
        // whole flag can be switched without touching the image's settings.
        var flagParent = row.Child("Flag").Anchored(280, 0).Size(72, 48);
        var flag = HomeKit.Picture(flagParent, "Image", art.NoFlag, 0, 0, 72, 48);
        var location = Value(row, "Location", "", 460, 0, 220, 44, 26, Faint, TextAnchor.MiddleLeft);
        // Relies on the row coming from RowFrame, which has already added the Button. The whole
        // row is therefore what opens the player's page.
        var open = row.Get<Button>();
        // These fields belong to PlayerRowView, which is why one method can serve friend, find and
        // rank rows. Parts that only one kind of row has are set by the caller inside the same
        // Add.
        f.Set(v => v.ProfileImage, avatar.Get<Image>()).Set(v => v.NameText, name.Get<Text>()).Set(v => v.StarCountText, stars.Get<Text>())
            .Set(v => v.LevelCountText, levels.Get<Text>()).Set(v => v.LocationText, location.Get<Text>()).Set(v => v.CountryImage, flag.Get<Image>())
            .Set(v => v.CountryImageParent, flagParent).Set(v => v.ProfileButton, open);
    }

    /// <summary>A label and its number on one line of a profile page; the number is returned.</summary>
    static IRef<Text> StatRow(ObjectWriter card, string name, string key, float x, float y, float w, string empty)
    {
        // The number's right edge is always 10 units inside the row: at width 420 it is centred at
        // 110 and 180 wide, so it ends at 200 of 210. The last argument is the text shown until a
        // number is set, "0" on the own profile and "-" on another player's page.
        var row = card.Child(name).Anchored(x, y).Size(w, 60);
        Label(row, "Label", key, -w / 2 + 130, 0, w - 170, 56, 28, Faint, TextAnchor.MiddleLeft);
        return Value(row, "Value", empty, w / 2 - 100, 0, 180, 56, 32, Ink, TextAnchor.MiddleRight, bold: true).Get<Text>();
    }

    /// <summary>
    /// Makes a row that starts inactive, because it serves as a template handed to the manager and
    /// is not an entry itself. The Button on the frame must be there before RowParts runs, as
    /// RowParts fetches it.
    /// </summary>
    internal static ObjectWriter RowFrame(ObjectWriter content, string name, float w)
    {
        var row = content.Child(name).Size(w, 100).Active(false)
            .Add<Image>(i => i.Set(v => v.Sprite, PanelSprite).Set(v => v.Type, ImageType.Sliced).Set(v => v.Color, Paper));
        row.Add<Button>(b => b.Set(v => v.TargetGraphic, row.Get<Image>()));
        return row;
    }

    /// <summary>
    /// _topBar and kit are used directly here, and _updated, _socialBadge and _socialBadgeText are
    /// written into the scene, so they all have to be set before this is called.
    /// </summary>
    void SocialPages(ObjectWriter canvas, ContentWriter content, SceneWriter s)
    {
        var art = new SocialArt(content);
        var manager = s.Object("Player Profile");
        // The reference is taken before the component is added, because the two sides need each
        // other: the buttons need the manager as their click target, and the manager needs the
        // finished buttons and texts. Moving this below ProfileStrip would wire the strip's
        // refresh button to nothing.
        _profiles = manager.Get<KXUserProfileManager>();
        var strip = ProfileStrip(art);
        var pictures = s.Object("Player Pictures");
        pictures.Add<KXUserProfileImages>(p => p.Set(x => x.UserProfileImages, art.Avatars.ToList()));
        // Each country is paired with the flag at the same index, so entry 2 joins "Germany" to
        // "social/flag-germany". NoFlag is kept apart from the list, so it has no country name.
        pictures.Add<KXWorldFlags>(p => p.Set(x => x.NoFlagSprite, art.NoFlag)
            .SetList(x => x.WorldFlags, FlagCountries.Select((c, i) => (Action<Fields<WorldFlag>>)(w => w.Set(v => v.Name, c).Set(v => v.Flag, art.Flags[i]))).ToArray()));
        s.Object("Chapter Ratings").Add<ChapterRatingManager>();
        s.Object("Chat Service").Add<ChatManager>();
        AchievementPopUp(s, content);
        var push = Canvas(s.Object("Push Messages"), 95);
        var notice = HomeKit.Panel(push, "Notice", 0, 420, 1100, 120, active: false, color: Deep);
        HomeKit.Icon(notice, "Icon", kit.Chat, -480, 0, 72);
        var noticeText = Value(notice, "Text", "", 50, 0, 920, 100, 32, Paper, TextAnchor.MiddleLeft);
        // The component sits on the canvas object while only the notice below it starts inactive,
        // so the part that shows the notice is not hidden together with it.
        push.Add<KXFirebaseManager>(m => m.Set(x => x.InGameNotificationText, noticeText.Get<Text>()).Set(x => x.InGameNotificationObject, notice));

        // ---- create a player ----
        var (create, createCard) = HomeKit.Page(canvas, "Create Player Page", 1000, 560);
        Label(createCard, "Title", "KX_C_SO_CreateTitle", 0, 190, 900, 80, 44, Ink, bold: true);
        // The limit of 40 is the same as in the profile's name editor below. Keep the two equal,
        // or a name accepted on one page could not be typed in full on the other.
        var createName = Field(createCard, "Name", 0, 60, 760, 84, 40, "KX_C_HM_Player_Name");
        var createButton = HomeKit.Button(createCard, "Create", "KX_C_SO_Create", 180, -150, 320, 92, Leaf);
        // HomeKit.Button has already put a Button on the object, so With reaches that one to add
        // the click, where Add would be for a new component.
        createButton.With<Button>(b => b.On(x => x.OnClick, _profiles, m => m.CreateNewUser()));
        var signIn = HomeKit.Button(createCard, "Sign In", "KX_C_Sign_In", -180, -150, 320, 92, Accent);
        signIn.With<Button>(b => b.On(x => x.OnClick, _profiles, m => m.OnClickUserAuthenticate()));

        // ---- the own profile ----
        var (profile, profileCard) = HomeKit.Page(canvas, "Profile Page", 1500, 940);
        Label(profileCard, "Title", "KX_C_HM_Profile", 0, 410, 900, 80, 50, Ink, bold: true);
        var profileAvatar = HomeKit.Picture(profileCard, "Avatar", art.Avatars[0], -520, 230, 200, 200);
        // The shown name and the editor further down share position and size and take turns: this
        // one starts active, the editor inactive. The manager receives them as a pair with the
        // shown name first, so their order in that call has to stay.
        var nameShown = profileCard.Child("Name Shown").Anchored(140, 290).Size(980, 80);
        var profileName = Value(nameShown, "Name", "", -120, 0, 700, 70, 40, Ink, TextAnchor.MiddleLeft, bold: true);
        var edit = HomeKit.Button(nameShown, "Edit", "KX_C_HM_Edit", 370, 0, 200, 72, Muted, size: 28);
        edit.With<Button>(b => b.On(x => x.OnClick, _profiles, m => m.EditProfileUserName()));
        var nameEditor = profileCard.Child("Name Editor").Anchored(140, 290).Size(980, 80).Active(false);
        var nameInput = Field(nameEditor, "Input", -170, 0, 600, 76, 40, "KX_C_HM_Player_Name");
        var save = HomeKit.Button(nameEditor, "Save", "KX_C_OK", 230, 0, 170, 72, Leaf, size: 28);
        save.With<Button>(b => b.On(x => x.OnClick, _profiles, m => m.AcceptEditProfileName()));
        var cancel = HomeKit.Button(nameEditor, "Cancel", "KX_C_Cancel", 400, 0, 170, 72, Muted, size: 26);
        cancel.With<Button>(b => b.On(x => x.OnClick, _profiles, m => m.RejectEditProfileUserName()));
        Label(profileCard, "Id Label", "KX_C_HM_Player_Id", -130, 200, 260, 60, 30, Faint, TextAnchor.MiddleLeft);
        var profileId = Value(profileCard, "Id", "", 150, 200, 300, 60, 34, Ink, TextAnchor.MiddleLeft, bold: true);
        var copy = HomeKit.Button(profileCard, "Copy", "KX_C_SO_Copy", 410, 200, 180, 68, Muted, size: 28);
        copy.With<Button>(b => b.On(x => x.OnClick, _profiles, m => m.CopyUserIDToClipboard()));
        // Fixes the card, the width and the starting "0" for the own profile's numbers. Callers
        // step y by 70, which leaves 10 units between rows 60 high.
        IRef<Text> Stat(string name, string key, float x, float y) => StatRow(profileCard, name, key, x, y, 420, "0");
        var profileStars = Stat("Stars", "KX_C_SO_Stars", -450, 60);
        var profileLevels = Stat("Levels", "KX_C_HM_Levels", -450, -10);
        var profileRank = Stat("Rank", "KX_C_SO_Rank", -450, -80);
        var profileFriends = Stat("Friends", "KX_C_HM_Friends", -450, -150);
        var profileWon = Stat("Won", "KX_C_SO_Won", 30, 60);
        var profileLost = Stat("Lost", "KX_C_SO_Lost", 30, -10);
        var profileRate = Stat("Win Rate", "KX_C_SO_WinRate", 30, -80);
        var countryRow = profileCard.Child("Country").Anchored(500, 40).Size(420, 180);
        Label(countryRow, "Label", "KX_C_B335", 0, 60, 400, 50, 28, Faint);
        var profileFlag = HomeKit.Picture(countryRow, "Flag", art.NoFlag, -140, 0, 72, 48);
        var profileCountry = Value(countryRow, "Name", "-", 60, 0, 300, 56, 32, Ink, TextAnchor.MiddleLeft, bold: true);
        var visible = countryRow.Child("Show Country").Anchored(0, -65).Size(400, 60);
        var check = visible.Child("Box").Anchored(-170, 0).Size(52, 52)
            .Add<Image>(i => i.Set(v => v.Sprite, ButtonSprite).Set(v => v.Type, ImageType.Sliced).Set(v => v.Color, Paper));
        var tick = check.Child("Tick").Stretch(10).Add<Image>(i => i.Set(v => v.Sprite, Round).Set(v => v.Color, Leaf).Set(v => v.RaycastTarget, false));
        Label(visible, "Label", "KX_C_SO_ShowCountry", 40, 0, 320, 56, 26, Ink, TextAnchor.MiddleLeft);
        // Only the 52 unit box is the toggle, not the caption beside it. The tick is its graphic,
        // so the toggle shows and hides it, and ignores taps so that they reach the box.
        // Arg.Value<bool>() marks where the toggle's new state is passed to the manager, in
        // contrast to the avatar buttons, which pass a fixed number.
        check.Add<Toggle>(t => t.Set(v => v.TargetGraphic, check.Get<Image>()).Set(v => v.Graphic, tick.Get<Image>()).Set(v => v.IsOn, true)
            .On(x => x.OnValueChanged, _profiles, m => m.UpdatePlayerCountryVisibility(Arg.Value<bool>())));
        Label(profileCard, "Avatar Title", "KX_C_SO_Avatar", 0, -235, 900, 56, 30, Faint);
        for (int i = 0; i < AvatarCount; i++)
        {
            // A for loop has one variable shared by all lambdas made in it. The copy gives each
            // button its own number; a lambda run after the loop would otherwise see 8, one past
            // the last avatar.
            var index = i;
            // Eight pictures at steps of 140 run from -490 to 490, centred on the card with 30
            // units between them. A ninth would land at 630, still on the card but off centre.
            var pick = profileCard.Child("Avatar " + (i + 1)).Anchored(-490 + i * 140, -320).Size(110, 110)
                .Add<Image>(im => im.Set(v => v.Sprite, art.Avatars[index]).Set(v => v.PreserveAspect, true));
            // Passes the number counted from 0: the button named "Avatar 3" sends 2, which is the
            // place of "social/avatar-3" in the list given to KXUserProfileImages.
            pick.Add<Button>(b => b.Set(v => v.TargetGraphic, pick.Get<Image>()).On(x => x.OnClick, _profiles, m => m.ChangePlayerUserImage(index)));
        }
        var delete = HomeKit.Button(profileCard, "Delete Account", "KX_C_SO_DeleteAccount", -360, -420, 400, 76, Rose, size: 28);
        delete.With<Button>(b => b.On(x => x.OnClick, _profiles, m => m.DeletePlayerAccount()));
        var profileClose = HomeKit.Button(profileCard, "Close", "KX_C_Close", 360, -420, 300, 76, Muted);
        profileClose.With<Button>(b => b.On(x => x.OnClick, _profiles, m => m.HideUserProfilePage()));

        // ---- the friends page ----
        var (friends, friendsCard) = HomeKit.Page(canvas, "Friends Page", 1760, 1000);
        Label(friendsCard, "Title", "KX_C_HM_Friends", -620, 440, 460, 80, 48, Ink, TextAnchor.MiddleLeft, bold: true);
        var ownId = Value(friendsCard, "Own Id", "", -140, 440, 340, 60, 30, Faint);
        var ownName = Value(friendsCard, "Own Name", "", 170, 440, 300, 60, 30, Ink, bold: true);
        var refresh = HomeKit.Button(friendsCard, "Refresh", "KX_C_SO_Refresh", 470, 440, 230, 72, Leaf, size: 28);
        refresh.With<Button>(b => b.On(x => x.OnClick, _profiles, m => m.ClickFriendsPageRefresh()));
        var friendsClose = HomeKit.Button(friendsCard, "Close", "KX_C_Close", 720, 440, 220, 72, Muted);
        friendsClose.With<Button>(b => b.On(x => x.OnClick, _profiles, m => m.HideUserFriendsPage()));
        _friendsClose = friendsClose.Get<Button>();
        var friendsTab = Tab(friendsCard, "Friends Tab", "KX_C_HM_Friends", -560, 345, 360, 76, art.TabOff, out _);
        var findTab = Tab(friendsCard, "Find Tab", "KX_C_SO_Find", -180, 345, 360, 76, art.TabOff, out _);
        var requestsTab = Tab(friendsCard, "Requests Tab", "KX_C_SO_Requests", 200, 345, 360, 76, art.TabOff, out _);
        // Starts hidden and ignores taps, so the part lying over the tab does not block it. The
        // manager gets this badge together with _socialBadge, and their two texts in the same
        // order, so each count belongs to the badge at its index.
        var requestBadge = requestsTab.Child("Badge").Anchored(165, 30).Size(52, 52).Active(false)
            .Add<Image>(i => i.Set(v => v.Sprite, Round).Set(v => v.Color, new Color(0.82f, 0.16f, 0.2f)).Set(v => v.RaycastTarget, false));
        var requestBadgeText = Value(requestBadge, "Count", "0", 0, 0, 48, 44, 26, Paper, bold: true);
        var addById = HomeKit.Button(friendsCard, "Add By Id", "KX_C_SO_AddById", 600, 345, 320, 76, Accent, size: 28);
        addById.With<Button>(b => b.On(x => x.OnClick, _profiles, m => m.ShowAddUserFriendPopUp()));
        var loading = Label(friendsCard, "Loading", "KX_C_Loading", 0, -460, 400, 50, 28, Faint).Active(false);

        (ObjectWriter Panel, ObjectWriter[] Tabs, ObjectWriter[] Labels, ObjectWriter Search, ObjectWriter Clear, ObjectWriter Content, IRef<ScrollRect> Scroll)
            LocationPanel(string name, Action<Fields<InputField>> onSearch, Action<Fields<Button>> onClear)
        {
            // Builds what the friends and find panels have in common. The events come in as
            // parameters because the friends search runs on each change of the text, while the
            // find search runs on submit. The panel starts inactive and shares its place with the
            // other two, so only one of the three should be active at a time.
            var panel = friendsCard.Child(name).Anchored(0, -60).Size(1700, 800).Active(false);
            var tabs = new ObjectWriter[4];
            var labels = new ObjectWriter[4];
            string[] keys = { "KX_C_SO_World", "KX_C_B335", "KX_C_B364", "KX_C_B365" };
            // The index order is the contract with the manager, which takes tabs 0 to 3 as world,
            // country, state and city. Captions 1 to 3 are handed over as well, but not caption 0.
            // Steps of 300 with a width of 280 leave 20 units between tabs.
            for (int i = 0; i < 4; i++) tabs[i] = Tab(panel, "Sub Tab " + (i + 1), keys[i], -630 + i * 300, 330, 280, 64, art.TabOff, out labels[i]);
            var search = Field(panel, "Search", 310, 250, 720, 68, 40, "KX_C_SO_Search");
            search.With(onSearch);
            // Starts hidden and is given to the manager as an object, not as a Button, since what
            // changes is whether it is there. It begins at x 685, just right of the search box,
            // which ends at 670.
            var clear = HomeKit.Button(panel, "Clear", "KX_C_Close", 760, 250, 150, 64, Muted, size: 24).Active(false);
            clear.With(onClear);
            var (list, scroll) = List(panel, "List", 0, -110, 1640, 580);
            return (panel, tabs, labels, search, clear, list, scroll);
        }
        var friendsPanel = LocationPanel("Friends Panel",
            f => f.On(x => x.OnValueChanged, _profiles, m => m.SearchOurFriendsTyped()),
            f => f.On(x => x.OnClick, _profiles, m => m.ClearOurFriendsSearch()));
        var friendsCount = Value(friendsPanel.Panel, "Count", "(0)", -480, 250, 160, 60, 30, Ink, bold: true);
        var noFriends = Label(friendsPanel.Panel, "No Friends", "KX_C_SO_NoFriends", 0, -110, 900, 80, 34, Faint).Active(false);
        var friendRow = RowFrame(friendsPanel.Content, "Friend Row", 1600);
        // The row component is added with RowParts filling its fields; a friend row needs nothing
        // beyond these shared parts.
        friendRow.Add<KXFriendUserProfile>(f => RowParts(friendRow, f, art, 1600));

        var findPanel = LocationPanel("Find Panel",
            f => f.On(x => x.OnSubmit, _profiles, m => m.SearchPlayersTyped()),
            f => f.On(x => x.OnClick, _profiles, m => m.ClearPlayersSearch()));
        // Runs the same method as submitting the box, for players who tap instead of pressing
        // enter. It ends at x -60, just left of the search box at -50; the friends panel uses the
        // space on that side for its count.
        var searchButton = HomeKit.Button(findPanel.Panel, "Search Button", "KX_C_SO_Search", -180, 250, 240, 64, Accent, size: 24);
        searchButton.With<Button>(b => b.On(x => x.OnClick, _profiles, m => m.SearchPlayersTyped()));
        var notFound = Label(findPanel.Panel, "Not Found", "KX_C_SO_NotFound", 0, -110, 900, 80, 34, Faint).Active(false);
        var findRow = RowFrame(findPanel.Content, "Find Row", 1600);
        // The button and the "Sent" mark below occupy the same spot, with only the button active
        // at first. The row component gets both as objects, so it can exchange one for the other
        // once a request is out.
        var send = HomeKit.Button(findRow, "Send", "KX_C_SO_Add", 690, 0, 190, 68, Leaf, size: 26);
        var sent = Label(findRow, "Sent", "KX_C_SO_Requested", 690, 0, 200, 60, 26, Faint).Active(false);
        // Fits under the name that RowParts raises in rows without a lead: the name ends at y -6
        // and this line begins at -8.
        var findId = Value(findRow, "Id", "", -360, -26, 300, 36, 22, Faint, TextAnchor.MiddleLeft);
        findRow.Add<KXFindFriendProfile>(f =>
        {
            RowParts(findRow, f, art, 1600);
            f.Set(v => v.SendFriendRequestButton, send).Set(v => v.SentRequestImageObject, sent).Set(v => v.PlayerProfilePlayerIDText, findId.Get<Text>());
        });
        // The target is the component on this same row and not the manager, so a click acts for
        // the player whose row it is.
        send.With<Button>(b => b.On(x => x.OnClick, findRow.Get<KXFindFriendProfile>(), r => r.SendFriendRequest()));

        // Has the place and size of the two location panels but neither sub tabs nor a search, so
        // its list is 740 high instead of 580. Both lists end at the same lower edge, -400.
        var requestsPanel = friendsCard.Child("Requests Panel").Anchored(0, -60).Size(1700, 800).Active(false);
        var (requestList, _) = List(requestsPanel, "List", 0, -30, 1640, 740);
        var noRequests = Label(requestsPanel, "No Requests", "KX_C_SO_NoRequests", 0, -30, 900, 80, 34, Faint).Active(false);
        var requestRow = RowFrame(requestList, "Request Row", 1600);
        // This row does not go through RowParts, because its component takes other fields and
        // shows no stars or levels. Avatar and name repeat by hand the offsets RowParts gives a
        // 1600 wide row, -740 and -470, so the tabs look alike.
        var requestAvatar = HomeKit.Picture(requestRow, "Avatar", art.Avatars[0], -740, 0, 80, 80);
        var requestName = Value(requestRow, "Name", "", -470, 16, 420, 44, 30, Ink, TextAnchor.MiddleLeft, bold: true);
        var requestId = Value(requestRow, "Id", "", -470, -26, 420, 36, 22, Faint, TextAnchor.MiddleLeft);
        var requestFlag = HomeKit.Picture(requestRow, "Flag", art.NoFlag, -130, 0, 72, 48);
        var requestCountry = Value(requestRow, "Country", "", 90, 0, 320, 44, 26, Faint, TextAnchor.MiddleLeft);
        var accept = HomeKit.Button(requestRow, "Accept", "KX_C_Accept", 430, 0, 230, 68, Leaf, size: 26);
        var decline = HomeKit.Button(requestRow, "Decline", "KX_C_SO_Decline", 680, 0, 230, 68, Muted, size: 26);
        requestRow.Add<KXFriendRequestProfile>(f => f.Set(v => v.PlayerProfileImage, requestAvatar.Get<Image>()).Set(v => v.PlayerProfileNameText, requestName.Get<Text>())
            .Set(v => v.PlayerProfilePlayerIDText, requestId.Get<Text>()).Set(v => v.PlayerProfileCountryText, requestCountry.Get<Text>())
            .Set(v => v.CountryImage, requestFlag.Get<Image>()).Set(v => v.AcceptFriendRequestButton, accept.Get<Button>())
            .Set(v => v.DeclineFriendRequestButton, decline.Get<Button>()));
        accept.With<Button>(b => b.On(x => x.OnClick, requestRow.Get<KXFriendRequestProfile>(), r => r.AcceptFriendRequest()));
        decline.With<Button>(b => b.On(x => x.OnClick, requestRow.Get<KXFriendRequestProfile>(), r => r.DeclineFriendRequest()));

        var sentNotice = HomeKit.Panel(friendsCard, "Request Sent", 0, -440, 700, 80, active: false, color: Deep);
        Label(sentNotice, "Text", "KX_C_SO_RequestSent", 0, 0, 660, 64, 30, Paper, bold: true);

        var (addPopUp, addCard) = HomeKit.Page(canvas, "Add Friend Pop Up", 1000, 700);
        Label(addCard, "Title", "KX_C_SO_AddById", 0, 270, 900, 80, 44, Ink, bold: true);
        var addInput = Field(addCard, "Id", 0, 150, 700, 84, 12, "KX_C_HM_Player_Id");
        var addResultFrame = HomeKit.Panel(addCard, "Result", 0, 40, 860, 80, active: false, color: Deep);
        var addResult = Value(addResultFrame, "Text", "", 0, 0, 820, 64, 28, Paper, bold: true);
        var addSend = HomeKit.Button(addCard, "Add", "KX_C_SO_Add", 180, -100, 320, 92, Leaf);
        addSend.With<Button>(b => b.On(x => x.OnClick, _profiles, m => m.UserAddFriendID()));
        var addClose = HomeKit.Button(addCard, "Close", "KX_C_Close", -180, -100, 320, 92, Muted);
        // A friend who does not know the id gets a link that adds this player instead.
        var invite = HomeKit.Button(addCard, "Invite", "KX_RW_InviteFriends", 0, -240, 680, 92, Accent);
        // The component sits on the button's own object and is handed that Button; no click is
        // written here.
        invite.Add<AddFriendsShare>(c => c.Set(x => x.shareButton, invite.Get<Button>()));
        addClose.With<Button>(b => b.On(x => x.OnClick, _profiles, m => m.HideAddUserFriendPopUp()));

        // ---- another player's page ----
        var (other, otherCard) = HomeKit.Page(canvas, "Other Player Page", 1300, 860);
        var otherAvatar = HomeKit.Picture(otherCard, "Avatar", art.Avatars[0], -420, 220, 200, 200);
        var otherName = Value(otherCard, "Name", "", 160, 290, 760, 80, 42, Ink, TextAnchor.MiddleLeft, bold: true);
        var otherId = Value(otherCard, "Id", "", 160, 220, 760, 56, 30, Faint, TextAnchor.MiddleLeft);
        var otherFlag = HomeKit.Picture(otherCard, "Flag", art.NoFlag, -170, 150, 72, 48);
        var otherCountry = Value(otherCard, "Country", "-", 160, 150, 560, 56, 30, Ink, TextAnchor.MiddleLeft);
        // Starts at "-" where the own profile starts at "0", so a number not yet received for
        // another player does not read as zero.
        IRef<Text> OtherStat(string name, string key, float x, float y) => StatRow(otherCard, name, key, x, y, 500, "-");
        var otherStars = OtherStat("Stars", "KX_C_SO_Stars", -300, 30);
        var otherLevels = OtherStat("Levels", "KX_C_HM_Levels", -300, -40);
        var otherRank = OtherStat("Rank", "KX_C_SO_Rank", -300, -110);
        var otherFriends = OtherStat("Friends", "KX_C_HM_Friends", -300, -180);
        var otherWon = OtherStat("Won", "KX_C_SO_Won", 300, 30);
        var otherLost = OtherStat("Lost", "KX_C_SO_Lost", 300, -40);
        var otherRate = OtherStat("Win Rate", "KX_C_SO_WinRate", 300, -110);
        // This button and the next two share one rectangle, one each for a stranger, a pending
        // request and a friend. Only this one starts active, and the manager gets all three; with
        // two active, one would cover the other.
        var otherAdd = HomeKit.Button(otherCard, "Add Friend", "KX_C_SO_Add", -220, -330, 360, 88, Leaf);
        var otherRequested = HomeKit.Button(otherCard, "Requested", "KX_C_SO_Requested", -220, -330, 360, 88, Muted).Active(false);
        var otherRemove = HomeKit.Button(otherCard, "Remove Friend", "KX_C_SO_Remove", -220, -330, 360, 88, Rose).Active(false);
        var otherClose = HomeKit.Button(otherCard, "Close", "KX_C_Close", 250, -330, 300, 88, Muted);
        otherClose.With<Button>(b => b.On(x => x.OnClick, _profiles, m => m.HideOtherUserProfilePage()));

        // ---- the rank page ----
        var (rank, rankCard) = HomeKit.Page(canvas, "Rank Page", 1760, 1000);
        Label(rankCard, "Title", "KX_C_HM_Ranks", -620, 440, 460, 80, 48, Ink, TextAnchor.MiddleLeft, bold: true);
        var rankRefresh = HomeKit.Button(rankCard, "Refresh", "KX_C_SO_Refresh", 470, 440, 230, 72, Leaf, size: 28);
        rankRefresh.With<Button>(b => b.On(x => x.OnClick, _profiles, m => m.ClickRankPageRefresh()));
        var rankClose = HomeKit.Button(rankCard, "Close", "KX_C_Close", 720, 440, 220, 72, Muted);
        rankClose.With<Button>(b => b.On(x => x.OnClick, _profiles, m => m.HideUserRankPage()));
        var rankTabs = rankCard.Child("Tabs").Anchored(0, 345).Size(1700, 80).Active(false);
        var rankTab = new ObjectWriter[4];
        var rankLabels = new ObjectWriter[4];
        string[] rankKeys = { "KX_C_SO_World", "KX_C_B335", "KX_C_B364", "KX_C_B365" };
        // Same order as the location tabs: world, country, state, city. The last tab ends at x 460
        // and the friends switch begins at 500, so wider tabs would run into it.
        for (int i = 0; i < 4; i++) rankTab[i] = Tab(rankTabs, "Tab " + (i + 1), rankKeys[i], -650 + i * 320, 0, 300, 72, art.TabOff, out rankLabels[i]);
        var friendsSwitch = rankTabs.Child("Friends Switch").Anchored(660, 0).Size(320, 72);
        friendsSwitch.Add<Image>(i => i.Set(v => v.Sprite, ButtonSprite).Set(v => v.Type, ImageType.Sliced).Set(v => v.Color, Accent));
        friendsSwitch.Add<Button>(b => b.Set(v => v.TargetGraphic, friendsSwitch.Get<Image>()));
        // Two captions on one button, of which one shows at a time. The manager receives them with
        // this one first, and the starting state, with the other caption active, matches a list of
        // all players.
        var friendsOnly = Label(friendsSwitch, "Friends Only", "KX_C_SO_FriendsOnly", 0, 0, 300, 60, 28, Paper, bold: true).Active(false);
        var allPlayers = Label(friendsSwitch, "All Players", "KX_C_SO_AllPlayers", 0, 0, 300, 60, 28, Paper, bold: true);
        // Stands between the tabs and the list and does not scroll. Its avatar at -610 and the
        // star, level and flag columns match the rank rows below, so the figures line up.
        var own = HomeKit.Panel(rankCard, "Own Row", 0, 250, 1640, 96, color: new Color(0.86f, 0.92f, 1f));
        var ownRank = Value(own, "Rank", "-", -730, 0, 120, 60, 34, Ink, bold: true);
        var ownAvatar = HomeKit.Picture(own, "Avatar", art.Avatars[0], -610, 0, 80, 80);
        var ownRowName = Value(own, "Name", "", -340, 0, 420, 60, 30, Ink, TextAnchor.MiddleLeft, bold: true);
        HomeKit.Icon(own, "Star Icon", Star, -40, 0, 44);
        var ownStars = Value(own, "Stars", "0", 30, 0, 90, 44, 28, Ink, TextAnchor.MiddleLeft);
        HomeKit.Icon(own, "Levels Icon", Key, 110, 0, 44);
        var ownLevels = Value(own, "Levels", "0", 180, 0, 90, 44, 28, Ink, TextAnchor.MiddleLeft);
        var ownFlag = HomeKit.Picture(own, "Flag", art.NoFlag, 280, 0, 72, 48).Active(false);
        // The list is 1640 wide and its rows 1540: enlarged by 5 % the own row reaches 1617, which
        // still fits.
        var (rankList, rankScroll) = List(rankCard, "List", 0, -160, 1640, 680);
        var rankLoading = Label(rankCard, "Loading", "KX_C_Loading", 0, -470, 400, 40, 26, Faint).Active(false);
        // The own row is drawn 5 % larger, so the rows leave room for it inside the list.
        var rankRow = RowFrame(rankList, "Rank Row", 1540);
        // Shares its spot with the place number below and starts hidden; the row component gets
        // both and can show a cup for the first three places and the number for the rest.
        var cup = HomeKit.Picture(rankRow, "Cup", art.Cups[0], -700, 0, 72, 72).Active(false);
        var rowRank = Value(rankRow, "Rank", "", -700, 0, 120, 60, 30, Ink, bold: true);
        rankRow.Add<KXUserRankProfile>(f =>
        {
            // Without the lead the avatar would sit at -710, on top of the place number at -700.
            RowParts(rankRow, f, art, 1540, lead: 100);
            f.Set(v => v.ProfileRankText, rowRank.Get<Text>()).Set(v => v.CupImage, cup.Get<Image>());
        });

        // Has to stay last, since it collects references to nearly everything built above, in most
        // cases under the manager's field names. Where one call takes several values, their order
        // carries meaning: the tab pictures are off then on, and the friends page's panels are
        // friends, find, requests. A new part needs its reference added here, or the manager has
        // no way to reach it.
        manager.Add<KXUserProfileManager>(m => m
            .Set(x => x.MainMenuUserNameText, strip.Name).Set(x => x.MainMenuUserStarCountText, strip.Stars)
            .Set(x => x.MainMenuUserLevelCompletedText, strip.Levels).Set(x => x.MainMenuUserRankText, strip.Rank)
            .Set(x => x.MainMenuUserImage, strip.Avatar)
            .Set(x => x.CreateUserPage, create).Set(x => x.CreateUserNameInput, createName.Get<InputField>())
            .Set(x => x.PlayGamesSignInButton, signIn.Get<Button>())
            .Set(x => x.UserProfilePage, profile).Set(x => x.ProfileUserNameText, profileName.Get<Text>()).Set(x => x.ProfileUserIDText, profileId.Get<Text>())
            .Set(x => x.ProfileUserStarCountText, profileStars).Set(x => x.ProfileUserLevelCompletedText, profileLevels)
            .Set(x => x.ProfileUserRankText, profileRank).Set(x => x.ProfileUserCountryText, profileCountry.Get<Text>())
            .Set(x => x.ProfileUserChallengeWinText, profileWon).Set(x => x.ProfileUserChallengeLostText, profileLost)
            .Set(x => x.ProfileUserChallengeWinRateText, profileRate).Set(x => x.ProfileUserFriendsCountText, profileFriends)
            .Set(x => x.ProfileUserImage, profileAvatar.Get<Image>()).Set(x => x.ProfileUserCountryImage, profileFlag.Get<Image>())
            .Set(x => x.ProfileUserCountryVisibilityToggle, check.Get<Toggle>()).Set(x => x.ProfileUserNameEditObjects, nameShown, nameEditor)
            .Set(x => x.ProfileUserNameInput, nameInput.Get<InputField>())
            .Set(x => x.FriendsPageUserIDText, ownId.Get<Text>()).Set(x => x.FriendsPageUserNameText, ownName.Get<Text>())
            .Set(x => x.FriendsPageLoadingAnimation, loading)
            .Set(x => x.UserFriendsPage, friends).Set(x => x.FriendsTabObjects, friendsPanel.Panel, findPanel.Panel, requestsPanel)
            .Set(x => x.OpenFriendsTabButton, friendsTab.Get<Button>()).Set(x => x.OpenFindFriendsTabButton, findTab.Get<Button>())
            .Set(x => x.OpenRequestFriendsTabButton, requestsTab.Get<Button>()).Set(x => x.ButtonTabSprite, new[] { art.TabOff, art.TabOn })
            .Set(x => x.OpenFriendsWorldTabButton, friendsPanel.Tabs[0].Get<Button>()).Set(x => x.OpenFriendsCountryTabButton, friendsPanel.Tabs[1].Get<Button>())
            .Set(x => x.OpenFriendsStateTabButton, friendsPanel.Tabs[2].Get<Button>()).Set(x => x.OpenFriendsCityTabButton, friendsPanel.Tabs[3].Get<Button>())
            .Set(x => x.OpenFriendsCountryTabText, friendsPanel.Labels[1].Get<Text>()).Set(x => x.OpenFriendsStateTabText, friendsPanel.Labels[2].Get<Text>())
            .Set(x => x.OpenFriendsCityTabText, friendsPanel.Labels[3].Get<Text>())
            .Set(x => x.FriendRowTemplate, friendRow.Get<KXFriendUserProfile>()).Set(x => x.UserFriendsListContent, friendsPanel.Content.Get<Transform>())
            .Set(x => x.UserFriendsScroll, friendsPanel.Scroll).Set(x => x.UserFriendsNoFriendsText, noFriends).Set(x => x.UserFriendsCountText, friendsCount.Get<Text>())
            .Set(x => x.SearchOurFriendsInput, friendsPanel.Search.Get<InputField>()).Set(x => x.SearchOurFriendsSearchClearButton, friendsPanel.Clear)
            .Set(x => x.SearchFriendsInput, findPanel.Search.Get<InputField>()).Set(x => x.SearchFriendsSearchClearButton, findPanel.Clear)
            .Set(x => x.OpenFindFriendsWorldTabButton, findPanel.Tabs[0].Get<Button>()).Set(x => x.OpenFindFriendsCountryTabButton, findPanel.Tabs[1].Get<Button>())
            .Set(x => x.OpenFindFriendsStateTabButton, findPanel.Tabs[2].Get<Button>()).Set(x => x.OpenFindFriendsCityTabButton, findPanel.Tabs[3].Get<Button>())
            .Set(x => x.OpenFindFriendsCountryTabText, findPanel.Labels[1].Get<Text>()).Set(x => x.OpenFindFriendsStateTabText, findPanel.Labels[2].Get<Text>())
            .Set(x => x.OpenFindFriendsCityTabText, findPanel.Labels[3].Get<Text>())
            .Set(x => x.FindFriendsListContent, findPanel.Content.Get<Transform>()).Set(x => x.FindRowTemplate, findRow.Get<KXFindFriendProfile>())
            .Set(x => x.SearchUserNotFoundText, notFound)
            .Set(x => x.CountObject, requestBadge, _socialBadge).Set(x => x.CountText, requestBadgeText.Get<Text>(), _socialBadgeText)
            .Set(x => x.FriendRequestListContent, requestList.Get<Transform>()).Set(x => x.FriendRequestRowTemplate, requestRow.Get<KXFriendRequestProfile>())
            .Set(x => x.FriendRequestNoRequestText, noRequests)
            .Set(x => x.UserAddFriendPopUp, addPopUp).Set(x => x.AddFriendIdInput, addInput.Get<InputField>())
            .Set(x => x.UserAddFriendResultText, addResult.Get<Text>()).Set(x => x.UserAddFriendResultAlphaObject, addResultFrame)
            .Set(x => x.UserFriendRequestSentResultAlphaObject, sentNotice)
            .Set(x => x.OtherUserProfilePage, other).Set(x => x.OtherUserProfileUserNameText, otherName.Get<Text>())
            .Set(x => x.OtherUserProfileUserIDText, otherId.Get<Text>()).Set(x => x.OtherUserProfileUserRankText, otherRank)
            .Set(x => x.OtherUserProfileUserStarCountText, otherStars).Set(x => x.OtherUserProfileUserLevelCompletedText, otherLevels)
            .Set(x => x.OtherUserProfileUserCountryText, otherCountry.Get<Text>()).Set(x => x.OtherUserProfileUserImage, otherAvatar.Get<Image>())
            .Set(x => x.OtherUserCountryImage, otherFlag.Get<Image>()).Set(x => x.OtherUserAddFriendButton, otherAdd.Get<Button>())
            .Set(x => x.OtherUserRequestedButton, otherRequested.Get<Button>()).Set(x => x.OtherUserRemoveFriendButton, otherRemove.Get<Button>())
            .Set(x => x.OtherUserProfileChallengeWinText, otherWon).Set(x => x.OtherUserProfileChallengeLostText, otherLost)
            .Set(x => x.OtherUserProfileChallengeWinRateText, otherRate).Set(x => x.OtherUserProfileFriendsCountText, otherFriends)
            .Set(x => x.UserRankPage, rank).Set(x => x.UserRankLoadingAnimation, rankLoading).Set(x => x.RankTabObjects, rankTabs)
            .Set(x => x.OpenRankWorldTabButton, rankTab[0].Get<Button>()).Set(x => x.OpenRankCountryTabButton, rankTab[1].Get<Button>())
            .Set(x => x.OpenRankStateTabButton, rankTab[2].Get<Button>()).Set(x => x.OpenRankCityTabButton, rankTab[3].Get<Button>())
            .Set(x => x.OpenRankFriendsTabButton, friendsSwitch.Get<Button>()).Set(x => x.RankFriendsOnOffButtons, friendsOnly, allPlayers)
            .Set(x => x.OpenRankCountryTabText, rankLabels[1].Get<Text>()).Set(x => x.OpenRankStateTabText, rankLabels[2].Get<Text>())
            .Set(x => x.OpenRankCityTabText, rankLabels[3].Get<Text>())
            .Set(x => x.RankRowTemplate, rankRow.Get<KXUserRankProfile>()).Set(x => x.UserRankAllListContent, rankList.Get<Transform>())
            .Set(x => x.UserRankScroll, rankScroll).Set(x => x.UserRankTop3Sprite, art.Cups)
            .Set(x => x.RankPagePlayerRankText, ownRank.Get<Text>()).Set(x => x.RankPagePlayerNameText, ownRowName.Get<Text>())
            .Set(x => x.RankPagePlayerStarCountText, ownStars.Get<Text>()).Set(x => x.RankPagePlayerLevelCompletedText, ownLevels.Get<Text>())
            .Set(x => x.RankPagePlayerImage, ownAvatar.Get<Image>()).Set(x => x.RankPagePlayerCountryImage, ownFlag.Get<Image>()));
    }
}
