/*
 * Fills the rows of the challenge screens and acts on their buttons: inbox challenges, finished
 * levels that can be sent, friends to send them to, past results and a plain friend list.
 * Initialize stores what a row was given in its fields, and the buttons work on those fields, so
 * it has to run before a press can do anything. Most presses are handed to the
 * ChallengeFriendsMainMenu given to the row; declining also works directly with the hub and
 * ChallengeFriendsManager. Accepting and the two result controls fill the static
 * CurrentActiveChallenge before they call the menu. Pictures, flags and names have their own
 * setters and can follow later.
 */
using System.Globalization;
using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Engine.UI;
using UTF;

namespace ZELK_QOR;

/// <summary>What the challenge rows share: the avatar, the flag and another player's page from the friends cache.</summary>
public abstract class ChallengeRowView : Behaviour
{
    public Image UserImage, CountryImage;
    [NonSerialized] public Sprite UserTexture;
    [NonSerialized] public ChallengeFriendsMainMenu ChallengeFriendsMainMenu;

    /// <summary>
    /// The cast drops the fraction, so 90.9 seconds is shown as 90.
    /// </summary>
    protected static string Seconds(float seconds) => UtilityClass.SecondsToHoursFormat((int)seconds);

    /// <summary>
    /// Shows a text exactly as it came. Rich text is switched off before the value is set, so
    /// markup inside a player's name appears as characters and cannot style the row. A null value
    /// shows as empty, and a row without this text control is left alone.
    /// </summary>
    protected static void Plain(Text text, string value)
    {
        if (text == null) return;
        text.SupportRichText = false;
        text.Value = value ?? "";
    }

    /// <summary>
    /// A null texture is still stored in UserTexture, but the picture on screen then keeps its
    /// former sprite.
    /// </summary>
    public virtual void SetUserImage(Sprite texture)
    {
        UserTexture = texture;
        if (UserImage != null && texture != null) UserImage.Sprite = texture;
    }

    /// <summary>
    /// The flag stays as it is when the country is empty, the flag table is not there or it has no
    /// flag for that country.
    /// </summary>
    public void SetCountryImage(string PlayerCountry)
    {
        if (KXWorldFlags.Instance == null || string.IsNullOrEmpty(PlayerCountry) || CountryImage == null) return;
        if (KXWorldFlags.Instance.GetWorldFlag(PlayerCountry) is { } flag) CountryImage.Sprite = flag;
    }

    /// <summary>Another player's page, for a friend the cache knows; a record that does not read opens nothing.</summary>
    protected void OpenProfileOf(string playerID)
    {
        // The profile pages are reached through the menu, so a row that was not given one opens
        // nothing.
        var profiles = ChallengeFriendsMainMenu != null ? ChallengeFriendsMainMenu.KXUserProfileManager : null;
        if (profiles == null || string.IsNullOrEmpty(playerID) || !KXUserProfileData.PlayerFriends.TryGetValue(playerID, out var record)) return;
        if (PlayerRow.Parse(record) is not { } row) return;
        profiles.ShowOtherUserProfilePage(KXUserProfileImages.SafeIndex(row.Avatar), row.UserName, row.PlayerID, row.UserID, row.Stars, row.Levels, row.Country);
    }
}

/// <summary>A challenge in the player's inbox: accept, decline, and for an administrator the two result controls.</summary>
public class ChallengeListItem : ChallengeRowView
{
    public Text ChallengerName, LevelName, ChallengeTarget;
    public Button AcceptButton, DeclineButton, WinButton, LoseButton, FriendUserProfileButton;
    [NonSerialized] public ChallengeFriends ChallengeFriends;
    [NonSerialized] public ChallengeFriendsManager ChallengeFriendsManager;
    /// <summary>
    /// The decline in progress, or a finished task before the first press; it lets a caller wait
    /// for work the button itself cannot await.
    /// </summary>
    [NonSerialized] public Task Declining = Task.CompletedTask;

    static DataManager Hub => DataManager.Instance;

    /// <summary>
    /// Listeners go on here and come off in OnDisable, so a row that is hidden and shown again does
    /// not answer one press twice.
    /// </summary>
    protected override void OnEnable()
    {
        AcceptButton?.OnClick.AddListener(AcceptChallenge);
        DeclineButton?.OnClick.AddListener(DeclineChallenge);
        WinButton?.OnClick.AddListener(WinChallenge);
        LoseButton?.OnClick.AddListener(LoseChallenge);
        FriendUserProfileButton?.OnClick.AddListener(OpenOtherUserProfilePage);
    }

    protected override void OnDisable()
    {
        AcceptButton?.OnClick.RemoveListener(AcceptChallenge);
        DeclineButton?.OnClick.RemoveListener(DeclineChallenge);
        WinButton?.OnClick.RemoveListener(WinChallenge);
        LoseButton?.OnClick.RemoveListener(LoseChallenge);
        // Clears the listeners other code has added to this button as well, not just the row's
        // own.
        FriendUserProfileButton?.OnClick.RemoveAllListeners();
    }

    /// <summary>
    /// The parameters hide the fields of the same name, hence "this." on the first three lines. The
    /// challenge must not be null, because its name, level and time are read straight away.
    /// </summary>
    public void Initialize(ChallengeFriends ChallengeFriends, ChallengeFriendsManager ChallengeFriendsManager, ChallengeFriendsMainMenu ChallengeFriendsMainMenu)
    {
        this.ChallengeFriends = ChallengeFriends;
        this.ChallengeFriendsManager = ChallengeFriendsManager;
        this.ChallengeFriendsMainMenu = ChallengeFriendsMainMenu;
        Plain(ChallengerName, ChallengeFriends.ChallengerName);
        Plain(LevelName, ChallengeFriends.TargetName);
        Plain(ChallengeTarget, Seconds(ChallengeFriends.TargetTimer));
    }

    /// <summary>
    /// The picture is also kept in the challenge record. Accepting hands over that same object, so
    /// CurrentActiveChallenge then carries it too.
    /// </summary>
    public override void SetUserImage(Sprite texture)
    {
        base.SetUserImage(texture);
        if (ChallengeFriends != null) ChallengeFriends.ChallengerImage = texture;
    }

    /// <summary>
    /// Changes the record together with the text, so a challenge accepted afterwards carries the
    /// name shown here.
    /// </summary>
    public void SetCharacterName(string name)
    {
        Plain(ChallengerName, name);
        if (ChallengeFriends != null) ChallengeFriends.ChallengerName = name;
    }

    public void ShowCheat()
    {
        WinButton?.SceneObject.SetActive(true);
        LoseButton?.SceneObject.SetActive(true);
    }

    /// <summary>
    /// A level this build lacks leads to the update pop-up, and the challenge stays in the inbox
    /// with CurrentActiveChallenge untouched. Otherwise the holder is filled before the versus page
    /// opens, so it is already set when the page is shown.
    /// </summary>
    public void AcceptChallenge()
    {
        var c = ChallengeFriends;
        if (c == null) return;
        if (!ChallengeRules.CanAccept(c.LevelNo))
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "WT : CHALLENGE LEVEL NOT AVAILABLE FOR USER : {0} : {1}", c.TargetName, c.LevelNo));
            ChallengeFriendsMainMenu?.ShowUpdateGamePopUp();
            return;
        }
        Log.Info(string.Format(CultureInfo.InvariantCulture, "WT : CHALLENGE LEVEL AVAILABLE FOR USER : {0} : {1}", c.TargetName, c.LevelNo));
        CurrentActiveChallenge.IsInChallenge = true;
        CurrentActiveChallenge.CurrentChallenge = c;
        ChallengeFriendsMainMenu?.ShowVersusPage();
    }

    public void DeclineChallenge() => Declining = DeclineAsync();

    /// <summary>
    /// Declining reports the status, deletes the document and then tells the challenger.
    /// RemoveChallenge logs a failed delete instead of throwing, so the list is still fetched again
    /// and the notification still sent. It also empties CurrentActiveChallenge.
    /// </summary>
    async Task DeclineAsync()
    {
        // The challenge is held in a local, so the notification after the await is about the same
        // challenge even if the row has been given another one meanwhile.
        var c = ChallengeFriends;
        var hub = Hub;
        if (c == null || hub == null || ChallengeFriendsManager == null) return;
        // ChallengeFriends is both a field and its type here; the constant Declined is found on
        // the type.
        c.ChallengeStatus = ChallengeFriends.Declined;
        hub.UpdateChallengeStatus(hub.userData.PlayerID, c);
        await ChallengeFriendsManager.RemoveChallenge(hub.userData.PlayerID, c.ChallengeID);
        // Read only after the await, since the menu may have changed or gone while the delete ran.
        var menu = ChallengeFriendsMainMenu;
        if (menu == null) return;
        _ = menu.FetchChallengesList();
        menu.SendNotification(c.ChallengerID, NotificationRequestType.DeclineChallengeFriends, " (" + c.TargetName + ")");
    }

    public void WinChallenge() => Skip(win: true);

    public void LoseChallenge() => Skip(win: false);

    /// <summary>
    /// Sets the holder as accepting does, but goes straight to a result without the level check or
    /// the versus page. The menu's task is started and not awaited.
    /// </summary>
    void Skip(bool win)
    {
        if (ChallengeFriends == null || ChallengeFriendsMainMenu == null) return;
        CurrentActiveChallenge.IsInChallenge = true;
        CurrentActiveChallenge.CurrentChallenge = ChallengeFriends;
        _ = win ? ChallengeFriendsMainMenu.SkipWinChallenge() : ChallengeFriendsMainMenu.SkipLoseChallenge();
    }

    public void OpenOtherUserProfilePage() => OpenProfileOf(ChallengeFriends?.ChallengerID);
}

/// <summary>A finished level offered for a challenge, with the time to beat.</summary>
public class ChallengeLevelItem : Behaviour
{
    public Text LevelName, LevelTime;
    public Button ChallengeLevelButton;
    /// <summary>
    /// LevelTimer is in whole seconds; the formatted time exists only in the LevelTime text.
    /// </summary>
    [NonSerialized] public int LevelNo, LevelTimer;
    [NonSerialized] public EnumLevelCategory Category;
    [NonSerialized] public string ChapterName = "";
    [NonSerialized] public ChallengeFriendsMainMenu challengeFriendsMainMenu;

    protected override void OnEnable() => ChallengeLevelButton?.OnClick.AddListener(SelectLevel);

    protected override void OnDisable() => ChallengeLevelButton?.OnClick.RemoveListener(SelectLevel);

    /// <summary>
    /// The category is found first, because both the chapter name and the number within the chapter
    /// depend on it. The label has the same form as ChallengeRules.TargetName, the name a sent
    /// challenge carries.
    /// </summary>
    public void Initialize(int levelNo, int levelTimer, ChallengeFriendsMainMenu challengeFriendsMainMenu)
    {
        Category = UtilityClass.GetCategoryFromLevelNumber(levelNo);
        ChapterName = UtilityClass.GetLevelCategoryProperName(Category);
        LevelNo = levelNo;
        LevelTimer = levelTimer;
        this.challengeFriendsMainMenu = challengeFriendsMainMenu;
        if (LevelName != null) LevelName.Value = ChapterName + " Level " + UtilityClass.GetCurrentLevelNumber(Category, levelNo).ToString(CultureInfo.InvariantCulture);
        if (LevelTime != null) LevelTime.Value = UtilityClass.SecondsToHoursFormat(levelTimer);
    }

    /// <summary>
    /// Hands over the raw level number and seconds, and the row itself, so the menu knows which row
    /// was pressed.
    /// </summary>
    public void SelectLevel() => challengeFriendsMainMenu?.ShowFriendsListForLevelChallenge(LevelNo, Category, LevelTimer, this);

    public void ChangeState(bool value)
    {
        if (ChallengeLevelButton != null) ChallengeLevelButton.Interactable = value;
    }
}

/// <summary>A friend on the level-challenge page: inactive until a level is chosen, then challenge or sent.</summary>
public class ChallengeLevelFriendsItem : PlayerRowView
{
    public Text Status;
    public Button ChallengeButton;
    /// <summary>
    /// UserID holds the friend's player id, the one challenges are addressed to; the separate user
    /// id is in FriendUserPlayerUserID. Swapping the two would send a challenge to the wrong inbox.
    /// </summary>
    [NonSerialized] public string UserID = "", UserName = "", FriendUserPlayerUserID = "", FriendUserPlayerCountry = "", FriendUserPlayerState = "",
        FriendUserPlayerCity = "";
    [NonSerialized] public int FriendUserProfileImageIndex, FriendUserPlayerStarCount, FriendUserPlayerLevelCount;
    [NonSerialized] public bool IsSent;
    [NonSerialized] public ChallengeFriendsMainMenu ChallengeFriendsMainMenu;
    [NonSerialized] public Task Sending = Task.CompletedTask;

    protected override void OnEnable() => ChallengeButton?.OnClick.AddListener(SendChallenge);

    protected override void OnDisable() => ChallengeButton?.OnClick.RemoveListener(SendChallenge);

    /// <summary>
    /// Stores the friend's data for a later press and draws the row through Fill. It leaves IsSent
    /// and the button alone; the three state methods below set those.
    /// </summary>
    public void Initialize(ChallengeFriendsMainMenu ChallengeFriendsMainMenu, int FriendUserProfileImageIndex, string FriendUserPlayerUserName, string FriendUserPlayerID,
        string FriendUserPlayerUserID, int FriendUserPlayerStarCount, int FriendUserPlayerLevelCount, string FriendUserPlayerCountry, string FriendUserPlayerState,
        string FriendUserPlayerCity, int PageIndex)
    {
        this.ChallengeFriendsMainMenu = ChallengeFriendsMainMenu;
        Owner = ChallengeFriendsMainMenu != null ? ChallengeFriendsMainMenu.KXUserProfileManager : null;
        // The index is made safe once here, so both Fill and the profile page use the checked
        // value.
        this.FriendUserProfileImageIndex = KXUserProfileImages.SafeIndex(FriendUserProfileImageIndex);
        UserName = FriendUserPlayerUserName;
        UserID = FriendUserPlayerID;
        this.FriendUserPlayerUserID = FriendUserPlayerUserID;
        this.FriendUserPlayerStarCount = FriendUserPlayerStarCount;
        this.FriendUserPlayerLevelCount = FriendUserPlayerLevelCount;
        this.FriendUserPlayerCountry = FriendUserPlayerCountry;
        this.FriendUserPlayerState = FriendUserPlayerState;
        this.FriendUserPlayerCity = FriendUserPlayerCity;
        // The row shows no place, only the flag on the world tab.
        Fill(this.FriendUserProfileImageIndex, UserName, FriendUserPlayerStarCount, FriendUserPlayerLevelCount, FriendUserPlayerCountry, "", "", PageIndex == 0 ? 0 : 3);
    }

    /// <summary>
    /// Sets the flag, the button and the label together so they cannot disagree. Just one of the
    /// three states can be pressed: inactive is (false, not sent), challenge is (true, not sent)
    /// and sent is (false, sent).
    /// </summary>
    void State(bool pressable, string key, bool sent)
    {
        IsSent = sent;
        if (ChallengeButton != null) ChallengeButton.Interactable = pressable;
        if (Status != null) Status.Value = LocalizationManager.Localize(key);
    }

    public void SetInActiveState() => State(false, "KX_C_Challenge", false);
    public void SetChallengeState() => State(true, "KX_C_Challenge", false);
    public void SetSentState() => State(false, "KX_C_Sent", true);

    /// <summary>
    /// The row turns to sent before the work starts, so a second press during the send returns at
    /// the first check and no second challenge is created. Sending keeps the task for whoever needs
    /// to wait on it.
    /// </summary>
    public void SendChallenge()
    {
        if (IsSent || ChallengeFriendsMainMenu == null) return;
        SetSentState();
        ChallengeFriendsMainMenu.AddChallengedFriends(UserID);
        Sending = ChallengeFriendsMainMenu.AddNewChallenge(UserID);
    }

    /// <summary>
    /// Uses the row's own fields, not the friends cache, so it needs no cached record for this
    /// player.
    /// </summary>
    public override void OpenOtherUserProfilePage()
    {
        if (Owner == null || string.IsNullOrEmpty(UserID)) return;
        Owner.ShowOtherUserProfilePage(FriendUserProfileImageIndex, UserName, UserID, FriendUserPlayerUserID, FriendUserPlayerStarCount,
            FriendUserPlayerLevelCount, FriendUserPlayerCountry);
    }
}

/// <summary>One challenge of the player's history, its result told from the sender's side.</summary>
public class ChallengeHistoryListItem : ChallengeRowView
{
    public Text ChallengerNameText, LevelNameText, ChallengeTargetText, ResultTextText;
    public Button FriendUserProfileButton;
    [NonSerialized] public string PlayerID = "";

    /// <summary>
    /// Tied to Start and OnDestroy, so the listener stays on while the row is hidden and shown.
    /// </summary>
    protected override void Start() => FriendUserProfileButton?.OnClick.AddListener(OpenOtherUserProfilePage);

    protected override void OnDestroy() => FriendUserProfileButton?.OnClick.RemoveAllListeners();

    /// <summary>
    /// ChallengerName arrives as a player id: it is kept as PlayerID for the profile lookup and
    /// shown until SetChallengerName puts a readable name in its place.
    /// </summary>
    public void Initialize(string ChallengerName, string ChallengeTarget, int TargetTimer, string ResultText, ChallengeFriendsMainMenu ChallengeFriendsMainMenu)
    {
        this.ChallengeFriendsMainMenu = ChallengeFriendsMainMenu;
        PlayerID = ChallengerName;
        Plain(ChallengerNameText, ChallengerName);
        Plain(LevelNameText, ChallengeTarget);
        Plain(ChallengeTargetText, UtilityClass.SecondsToHoursFormat(TargetTimer));
        // The raw word is written first and replaced only if HistoryResult knows it. A receiver's
        // Victory becomes the text of "KX_C_B50" in red, while an unknown word stays as it came,
        // in the colour the text already has.
        Plain(ResultTextText, ResultText);
        if (ResultTextText != null && ChallengeRules.HistoryResult(ResultText) is { } shown)
        {
            ResultTextText.Value = LocalizationManager.Localize(shown.Key);
            ResultTextText.Color = shown.Colour;
        }
    }

    /// <summary>
    /// Changes the text only; PlayerID keeps the id, so the profile button still finds the player.
    /// </summary>
    public void SetChallengerName(string ChallengerName) => Plain(ChallengerNameText, ChallengerName);

    public void OpenOtherUserProfilePage() => OpenProfileOf(PlayerID);
}

/// <summary>A friend row of the hub's friends page.</summary>
public class ChallengesAllFriendsItem : Behaviour
{
    public Text UserNameText;
    public Image UserImage;
    [NonSerialized] public Sprite UserTexture;

    /// <summary>
    /// The parameter hides the text control of the same name, so "this." is needed to reach the
    /// control. Rich text is off here for the same reason as in ChallengeRowView.Plain.
    /// </summary>
    public void Initialize(string UserNameText)
    {
        if (this.UserNameText == null) return;
        this.UserNameText.SupportRichText = false;
        this.UserNameText.Value = UserNameText;
    }

    public void SetUserImage(Sprite texture)
    {
        UserTexture = texture;
        if (UserImage != null && texture != null) UserImage.Sprite = texture;
    }
}
