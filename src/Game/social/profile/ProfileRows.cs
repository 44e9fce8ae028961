/*
 * Builds the list rows that show other players on the friend, find, rank and request tabs, and
 * hands their clicks back to the profile manager. Three row types derive from PlayerRowView: their
 * init method copies the given values into fields, then calls Fill to draw the shared widgets, and
 * a click later passes the stored values to the manager's page for that player.
 * KXFriendRequestProfile stands apart: it starts with only a player id and a request id, and asks
 * the web service for the rest itself. The init methods must run before a click can do its work,
 * because they set Owner and the ids.
 */
using Engine;
using Engine.UI;
using Platform;

namespace ZELK_QOR;

/// <summary>What every player row shows: avatar, name, counts, the location column by tab, the flag, and the button to the player's page.</summary>
public abstract class PlayerRowView : Behaviour
{
    /// <summary>
    /// Null until the row's init method runs; the click handlers check for that, so a row not yet
    /// set up opens no page.
    /// </summary>
    [NonSerialized] public KXUserProfileManager Owner;
    public Image ProfileImage, CountryImage;
    public Text NameText, StarCountText, LevelCountText, LocationText;
    public SceneObject CountryImageParent;
    public Button ProfileButton;

    protected override void Start()
    {
        // The abstract method is bound here, so the click runs the derived row's version. A
        // derived class that overrides Start has to call this one or its profile button stays
        // dead.
        if (ProfileButton != null) ProfileButton.OnClick.AddListener(OpenOtherUserProfilePage);
    }

    protected override void OnDestroy()
    {
        // Clears the button's listeners as a whole, not just the one added in Start, so a handler
        // bound from other code goes with it.
        if (ProfileButton != null) ProfileButton.OnClick.RemoveAllListeners();
    }

    public abstract void OpenOtherUserProfilePage();

    /// <summary>Fills the shared widgets; another player's free text is never read as markup.</summary>
    protected void Fill(int avatar, string name, int stars, int levels, string country, string state, string city, int pageIndex)
    {
        // Without a picture for the index the image keeps the sprite it already had.
        if (ProfileImage != null && KXUserProfileImages.Instance?.GetUserProfileImages(avatar) is { } picture) ProfileImage.Sprite = picture;
        Plain(NameText, name);
        Plain(StarCountText, stars.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Plain(LevelCountText, levels.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The tab picks the location column: 0 country with flag, 1 state, 2 city, 3 none. Any
        // other value leaves the text as it was and, by the check below the switch, hides the
        // flag.
        switch (pageIndex)
        {
            case 0:
                Plain(LocationText, country);
                // The parent goes on before the flag is chosen, so SetCountryImage alone decides
                // whether the image inside it shows.
                if (CountryImageParent != null) CountryImageParent.SetActive(true);
                SetCountryImage(country);
                break;
            case 1: Plain(LocationText, state); break;
            case 2: Plain(LocationText, city); break;
            case 3:
                // Only hides: no case here turns the text on again, so a row filled once for tab 3
                // stays without it.
                if (LocationText != null) LocationText.SceneObject.SetActive(false);
                break;
        }
        if (pageIndex != 0 && CountryImageParent != null) CountryImageParent.SetActive(false);
    }

    /// <summary>
    /// Markup is switched off before the value is set, so a name holding tags appears letter by
    /// letter. A null value is written as empty text.
    /// </summary>
    protected static void Plain(Text text, string value)
    {
        if (text == null) return;
        text.SupportRichText = false;
        text.Value = value ?? "";
    }

    /// <summary>
    /// With an empty country or no flag table it returns early and leaves the image untouched; a
    /// country that has no flag hides the image. A flag found shows the image again, so the method
    /// can be called repeatedly with different countries.
    /// </summary>
    public void SetCountryImage(string country)
    {
        if (KXWorldFlags.Instance == null || string.IsNullOrEmpty(country) || CountryImage == null) return;
        var flag = KXWorldFlags.Instance.GetWorldFlag(country);
        CountryImage.SceneObject.SetActive(flag != null);
        if (flag != null) CountryImage.Sprite = flag;
    }
}

/// <summary>A row of the friend list.</summary>
public class KXFriendUserProfile : PlayerRowView
{
    [NonSerialized] public int FriendUserProfileImageIndex, FriendUserPlayerStarCount, FriendUserPlayerLevelCount;
    [NonSerialized] public string FriendUserPlayerUserName = "", FriendUserPlayerID = "", FriendUserPlayerUserID = "",
        FriendUserPlayerCountry = "", FriendUserPlayerState = "", FriendUserPlayerCity = "";

    /// <summary>
    /// The parameters bear the same names as the fields, so "this." is what makes these assignments
    /// reach the row; without it a parameter would be assigned to itself.
    /// </summary>
    public void InitFriendUserProfile(KXUserProfileManager manager, int FriendUserProfileImageIndex, string FriendUserPlayerUserName, string FriendUserPlayerID,
        string FriendUserPlayerUserID, int FriendUserPlayerStarCount, int FriendUserPlayerLevelCount, string FriendUserPlayerCountry, string FriendUserPlayerState,
        string FriendUserPlayerCity, int PageIndex)
    {
        Owner = manager;
        this.FriendUserProfileImageIndex = KXUserProfileImages.SafeIndex(FriendUserProfileImageIndex);
        this.FriendUserPlayerUserName = FriendUserPlayerUserName;
        this.FriendUserPlayerID = FriendUserPlayerID;
        this.FriendUserPlayerUserID = FriendUserPlayerUserID;
        this.FriendUserPlayerStarCount = FriendUserPlayerStarCount;
        this.FriendUserPlayerLevelCount = FriendUserPlayerLevelCount;
        this.FriendUserPlayerCountry = FriendUserPlayerCountry;
        this.FriendUserPlayerState = FriendUserPlayerState;
        this.FriendUserPlayerCity = FriendUserPlayerCity;
        // Takes the avatar index from the field, which went through SafeIndex, and not the raw
        // parameter.
        Fill(this.FriendUserProfileImageIndex, FriendUserPlayerUserName, FriendUserPlayerStarCount, FriendUserPlayerLevelCount, FriendUserPlayerCountry,
            FriendUserPlayerState, FriendUserPlayerCity, PageIndex);
    }

    public override void OpenOtherUserProfilePage()
    {
        // An empty id names no player, so the page is not opened.
        if (Owner == null || string.IsNullOrEmpty(FriendUserPlayerID)) return;
        Owner.ShowOtherUserProfilePage(FriendUserProfileImageIndex, FriendUserPlayerUserName, FriendUserPlayerID, FriendUserPlayerUserID,
            FriendUserPlayerStarCount, FriendUserPlayerLevelCount, FriendUserPlayerCountry);
    }
}

/// <summary>A row of the find tab, with its send button and the mark shown once the request is sent.</summary>
public class KXFindFriendProfile : PlayerRowView
{
    [NonSerialized] public int PlayerProfileImageIndex, PlayerStarCount, PlayerLevelCount;
    [NonSerialized] public string PlayerUserName = "", PlayerID = "", PlayerUserID = "", PlayerCountry = "", PlayerState = "", PlayerCity = "";
    public Text PlayerProfilePlayerIDText;
    public SceneObject SendFriendRequestButton, SentRequestImageObject;

    /// <summary>
    /// Sets values and texts only; the send button and the sent mark keep the state the row was
    /// created with, until ChangeButtonState.
    /// </summary>
    public void InitFindFriendProfile(KXUserProfileManager manager, int PlayerProfileImageIndex, string PlayerUserName, string PlayerID, string PlayerUserID,
        int PlayerStarCount, int PlayerLevelCount, string PlayerCountry, string PlayerState, string PlayerCity, int PageIndex)
    {
        Owner = manager;
        this.PlayerProfileImageIndex = KXUserProfileImages.SafeIndex(PlayerProfileImageIndex);
        this.PlayerUserName = PlayerUserName;
        this.PlayerID = PlayerID;
        this.PlayerUserID = PlayerUserID;
        this.PlayerStarCount = PlayerStarCount;
        this.PlayerLevelCount = PlayerLevelCount;
        this.PlayerCountry = PlayerCountry;
        this.PlayerState = PlayerState;
        this.PlayerCity = PlayerCity;
        Plain(PlayerProfilePlayerIDText, PlayerID);
        Fill(this.PlayerProfileImageIndex, PlayerUserName, PlayerStarCount, PlayerLevelCount, PlayerCountry, PlayerState, PlayerCity, PageIndex);
    }

    /// <summary>
    /// One-way switch: nothing in this class brings the send button back.
    /// </summary>
    public void ChangeButtonState()
    {
        if (SendFriendRequestButton != null) SendFriendRequestButton.SetActive(false);
        if (SentRequestImageObject != null) SentRequestImageObject.SetActive(true);
    }

    /// <summary>
    /// The button is swapped for the mark before the manager is called, so a second tap cannot send
    /// again while the request is under way. The mark therefore means the request was started, not
    /// that the service confirmed it.
    /// </summary>
    public void SendFriendRequest()
    {
        ChangeButtonState();
        Owner?.SendFriendRequest(PlayerID);
    }

    public override void OpenOtherUserProfilePage()
    {
        if (Owner == null || string.IsNullOrEmpty(PlayerID)) return;
        Owner.ShowOtherUserProfilePage(PlayerProfileImageIndex, PlayerUserName, PlayerID, PlayerUserID, PlayerStarCount, PlayerLevelCount, PlayerCountry);
    }
}

/// <summary>A row of the rank page: the rank, or a cup for the first three.</summary>
public class KXUserRankProfile : PlayerRowView
{
    [NonSerialized] public int ProfileImageIndex, PlayerStarCount, PlayerLevelCount, PlayerRank;
    [NonSerialized] public string PlayerUserName = "", PlayerID = "", PlayerUserID = "", PlayerCountry = "", PlayerState = "", PlayerCity = "";
    public Text ProfileRankText;
    public Image CupImage;

    public void InitFriendUserProfile(KXUserProfileManager manager, int ProfileImageIndex, string PlayerUserName, string PlayerID, string PlayerUserID,
        int PlayerStarCount, int PlayerLevelCount, int PlayerRank, string PlayerCountry, string PlayerState, string PlayerCity, int PageIndex)
    {
        Owner = manager;
        this.ProfileImageIndex = KXUserProfileImages.SafeIndex(ProfileImageIndex);
        this.PlayerUserName = PlayerUserName;
        this.PlayerID = PlayerID;
        this.PlayerUserID = PlayerUserID;
        this.PlayerStarCount = PlayerStarCount;
        this.PlayerLevelCount = PlayerLevelCount;
        this.PlayerRank = PlayerRank;
        this.PlayerCountry = PlayerCountry;
        this.PlayerState = PlayerState;
        this.PlayerCity = PlayerCity;
        Fill(this.ProfileImageIndex, PlayerUserName, PlayerStarCount, PlayerLevelCount, PlayerCountry, PlayerState, PlayerCity, PageIndex);
        // Written even when a cup will cover it; rank 12 gives "#12". The visibility is settled
        // below.
        Plain(ProfileRankText, "#" + PlayerRank.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Without a manager the array is empty, which makes the cup test false for any rank and
        // falls back to the number.
        var cups = manager != null ? manager.UserRankTop3Sprite : Array.Empty<Engine.Content.Sprite>();
        // Ranks count from 1 and the sprites from 0. With three sprites, rank 2 shows cups[1];
        // with only two, rank 3 fails the length test and shows "#3"; ranks 0 and 4 show the
        // number as well.
        bool cup = PlayerRank is >= 1 and <= 3 && PlayerRank <= cups.Length;
        if (ProfileRankText != null) ProfileRankText.SceneObject.SetActive(!cup);
        if (CupImage != null)
        {
            CupImage.SceneObject.SetActive(cup);
            // The flag already guarantees that PlayerRank - 1 lies inside the array.
            if (cup) CupImage.Sprite = cups[PlayerRank - 1];
        }
    }

    public override void OpenOtherUserProfilePage()
    {
        if (Owner == null || string.IsNullOrEmpty(PlayerID)) return;
        Owner.ShowOtherUserProfilePage(ProfileImageIndex, PlayerUserName, PlayerID, PlayerUserID, PlayerStarCount, PlayerLevelCount, PlayerCountry);
    }
}

/// <summary>A row of the request tab: the sender's id at once, his name, avatar and country once the service answers.</summary>
public class KXFriendRequestProfile : Behaviour
{
    [NonSerialized] public KXUserProfileManager Owner;
    /// <summary>
    /// The ids come from the request text at once; name and country stay empty until GetPlayerInfo
    /// has a usable answer.
    /// </summary>
    [NonSerialized] public string RequestID = "", PlayerID = "", PlayerUserName = "", PlayerCountry = "";
    [NonSerialized] public int PlayerProfileImageIndex;
    public Image PlayerProfileImage, CountryImage;
    public Text PlayerProfileNameText, PlayerProfilePlayerIDText, PlayerProfileCountryText;
    public Button AcceptFriendRequestButton, DeclineFriendRequestButton;

    public void InitFriendRequestProfile(KXUserProfileManager manager, string requestInfo)
    {
        Owner = manager;
        // The text holds the player id, then the request id. Split returns at least one part even
        // for empty text, so parts[0] exists; a text without a separator gives an empty RequestID,
        // and parts after the second are ignored.
        var parts = (requestInfo ?? "").Split(PlayerServiceScripts.RecordSeparator);
        PlayerID = parts[0];
        RequestID = parts.Length > 1 ? parts[1] : "";
        if (PlayerProfilePlayerIDText != null)
        {
            PlayerProfilePlayerIDText.SupportRichText = false;
            PlayerProfilePlayerIDText.Value = PlayerID;
        }
        // Emptied so the template's sample texts do not show while the answer is awaited.
        if (PlayerProfileNameText != null) PlayerProfileNameText.Value = "";
        if (PlayerProfileCountryText != null) PlayerProfileCountryText.Value = "";
        // Comes last because it reads the PlayerID set above.
        GetPlayerInfo();
    }

    /// <summary>
    /// An id that is not well formed sends no request, and the row stays with just the id. An empty
    /// reply or a failed request hides the row, while an unknown player or a malformed record
    /// leaves it visible with the id, so it can still be accepted or declined.
    /// </summary>
    public void GetPlayerInfo()
    {
        if (!PlayerReply.IsId(PlayerID)) return;
        PlayerWeb.Post(this, "GET PLAYER FROM BD", DatabaseLink.URLGetPlayerFromDBLink, new FormFields().Add("PlayerID", PlayerID), reply =>
        {
            if (string.IsNullOrEmpty(reply))
            {
                SceneObject.SetActive(false);
                return;
            }
            if (PlayerReply.Is(reply, PlayerServiceScripts.PlayerDoesNotExist)) return;
            var f = PlayerReply.Fields(reply);
            // Eight fields are needed because f[7], the country, is the last one read. Checking
            // the count and the avatar number before any assignment means a bad record, say one of
            // seven fields, changes nothing on the row.
            if (f.Length < 8 || !PlayerReply.TryInt(f[2], out var avatar)) return;
            PlayerUserName = f[1];
            PlayerProfileImageIndex = KXUserProfileImages.SafeIndex(avatar);
            PlayerCountry = f[7];
            if (PlayerProfileImage != null && KXUserProfileImages.Instance?.GetUserProfileImages(PlayerProfileImageIndex) is { } picture)
                PlayerProfileImage.Sprite = picture;
            if (PlayerProfileNameText != null)
            {
                PlayerProfileNameText.SupportRichText = false;
                PlayerProfileNameText.Value = PlayerUserName;
            }
            if (PlayerProfileCountryText != null)
            {
                PlayerProfileCountryText.SupportRichText = false;
                PlayerProfileCountryText.Value = PlayerCountry;
            }
            SetCountryImage();
        }, _ => SceneObject.SetActive(false));
    }

    /// <summary>
    /// Reads the PlayerCountry field, so that must be set first. This class does not derive from
    /// PlayerRowView and carries its own copy of the flag rules; a change to one should be weighed
    /// for the other.
    /// </summary>
    public void SetCountryImage()
    {
        if (KXWorldFlags.Instance == null || string.IsNullOrEmpty(PlayerCountry) || CountryImage == null) return;
        var flag = KXWorldFlags.Instance.GetWorldFlag(PlayerCountry);
        CountryImage.SceneObject.SetActive(flag != null);
        if (flag != null) CountryImage.Sprite = flag;
    }

    public void AcceptFriendRequest() => Decide(true);

    public void DeclineFriendRequest() => Decide(false);

    /// <summary>
    /// Both buttons are disabled before the manager is called, so the player cannot accept and then
    /// decline, or tap twice, while the answer is pending. Nothing in this class enables them
    /// again.
    /// </summary>
    void Decide(bool accept)
    {
        if (AcceptFriendRequestButton != null) AcceptFriendRequestButton.Interactable = false;
        if (DeclineFriendRequestButton != null) DeclineFriendRequestButton.Interactable = false;
        if (Owner == null) return;
        if (accept) Owner.AcceptFriendRequest(PlayerID, RequestID);
        else Owner.DeclineFriendRequest(PlayerID, RequestID);
    }
}
