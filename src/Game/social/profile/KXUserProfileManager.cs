using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Engine.UI;
using Platform;
using UTF;

namespace ZELK_QOR;

/// <summary>
/// The home scene's player profile: the player's identity on the web service (found again by the device), the own
/// profile, location and flag, the rank page, the friends page with its find and request tabs, the live friend
/// requests and their badges, and other players' pages. Made anew with every load of the home scene.
/// </summary>
public partial class KXUserProfileManager : Behaviour, IUserProfilePages
{
    // ---- identity (not saved here; the saved copy is the hub's user record) ----
    [NonSerialized] public ICloudDocuments db;
    [NonSerialized] public string PlayerUserName = "", PlayerUserID = "", PlayerID = "";
    [NonSerialized] public int PlayerStarCount, PlayerLevelCount, PlayerUserImageIndex, PlayerRank, PlayerGoldCoinCount;
    [NonSerialized] public string PlayerCountry = "", PlayerState = "", PlayerCity = "";
    [NonSerialized] public int PlayerCountryVisibility = 1;
    [NonSerialized] public int PlayerWorldRank = -1, PlayerCountryRank = -1, PlayerStateRank = -1, PlayerCityRank = -1,
        PlayerFriendsWorldRank = -1, PlayerFriendsCountryRank = -1, PlayerFriendsStateRank = -1, PlayerFriendsCityRank = -1;
    [NonSerialized] public bool IsFetchingPlayerInfo;

    // ---- the create-user page ----
    public SceneObject CreateUserPage;
    public InputField CreateUserNameInput;
    public Button PlayGamesSignInButton, GamesCenterSignInButton;

    // The gate's page, opened once the player's id is known (a page of a player without one would stay empty).
    [NonSerialized] Action _afterIdentity;

    static DataManager Hub => DataManager.Instance;

    void IdentityKnown()
    {
        var then = _afterIdentity;
        _afterIdentity = null;
        then?.Invoke();
    }
    static UserData User => Hub?.userData;

    /// <summary>"Player " and a number from 100000 up to 999999.</summary>
    public static string GeneratedName() => "Player " + GameRandom.Range(100000, 999999).ToString(System.Globalization.CultureInfo.InvariantCulture);

    static bool Online => UtilityClass.IsConnectedToInternet();

    protected override void Awake()
    {
        db = CloudDocuments.Current;
        if (Hub == null) return;
        if (User.IsPlayerUserCreated)
        {
            SetPlayerMainInfo();
            return;
        }
        // The generated name is made at once, online too: the home strip shows it until the service answers (or
        // when it never does), and a first online start registers it.
        if (string.IsNullOrEmpty(User.PlayerUserName))
        {
            User.PlayerUserName = GeneratedName();
            Hub.SaveUserData();
        }
        PlayerUserName = User.PlayerUserName;
        Write(MainMenuUserNameText, PlayerUserName);
        Write(MainMenuUserStarCountText, Dec(LocalStars));
        Write(MainMenuUserLevelCompletedText, LevelText(LocalLevels));
        SetAvatar(MainMenuUserImage, KXUserProfileImages.SafeIndex(User.PlayerUserImage));
        if (Online) CheckIfPlayerExists();
    }

    protected override void Start()
    {
        var hub = Hub;
        if (hub != null)
        {
            hub.OnUIUpdate.AddListener(OnHubUpdate);
            if (User.IsPlayerUserCreated)
            {
                if (string.IsNullOrEmpty(User.PlayerID)) AddNewPlayerToDB();
                else if (!User.IsPlayerDeviceRegistered) AddPlayerDeviceIDToDB();
                UpdateUI();
                GetPlayerRank();
                SetFriendsList();
                GetOurFriendRequest();
                UpdatePlayerGoldCoinCount();
                UpdatePlayerLocation();
                UpdatePlayerADBlockUser();
                GetPlayerChallengeInfo();
                GetPlayerIsAdmin();
            }
        }
        if (AddFriendIdInput != null) AddFriendIdInput.OnValidateInput = (_, _, c) => char.ToUpperInvariant(c);
        BindTabs();
        AddFriendRequestListener();
    }

    protected override void OnDestroy()
    {
        Hub?.OnUIUpdate.RemoveListener(OnHubUpdate);
        listener?.Dispose();
        listener = null;
    }

    void OnHubUpdate()
    {
        CheckUpdateStarCount();
        CheckUpdateLevelCount();
        UpdatePlayerGoldCoinCount();
    }

    public void SetPlayerMainInfo()
    {
        if (!string.IsNullOrEmpty(User.PlayerID)) PlayerID = User.PlayerID;
    }

    public void ToCheckIfPlayerExists() => CheckIfPlayerExists();

    public void CheckIfPlayerExists()
    {
        if (IsFetchingPlayerInfo)
        {
            Log.Info("WT : ALREADY FETCHING PLAYER INFO");
            return;
        }
        CheckPlayerDeviceIDIsInDB(OnWakeDeviceCheck, null);
    }

    void OnWakeDeviceCheck(bool found, string playerID)
    {
        IsFetchingPlayerInfo = false;
        if (found)
        {
            PlayerID = playerID;
            GetPlayerFromDB();
        }
        else if (GameServices.SignIn?.IsAuthenticated == true) CheckOnSocialUserAuthenticated();
        // The first online start registers the player with his generated name at once; a page asking for a name
        // here would stand over the first launch's own pop-ups. The name can be changed on the profile page.
        else
        {
            PlayerUserName = CleanName(User.PlayerUserName) ?? GeneratedName();
            CreateLocally();
        }
    }

    /// <summary>The device check; <paramref name="callback"/> gets (found, player id). A failed request calls
    /// <paramref name="onFailure"/> (the gate shows why it opens nothing).</summary>
    public void CheckPlayerDeviceIDIsInDB(Action<bool, string> callback, Action onFailure)
    {
        IsFetchingPlayerInfo = true;
        PlayerWeb.Post(this, "CHECKING DEVICE ID IN DB", DatabaseLink.URLCheckPlayerDeviceIDIsInDBLink,
            new FormFields().Add("DeviceID", GameServices.Device.UniqueIdentifier), reply =>
            {
                if (PlayerReply.Is(reply, PlayerServiceScripts.IdDoesNotExist)) callback(false, "");
                else if (PlayerReply.IsId(reply)) callback(true, reply);
                else
                {
                    Log.Warning("WT : the device check answered no player id");
                    IsFetchingPlayerInfo = false;
                    onFailure?.Invoke();
                }
            }, _ =>
            {
                IsFetchingPlayerInfo = false;
                onFailure?.Invoke();
            });
    }

    public void CheckOnSocialUserAuthenticated()
    {
        var signIn = GameServices.SignIn;
        PlayerUserID = signIn?.UserId ?? "";
        PlayerUserName = CleanName(signIn?.UserName) ?? GeneratedName();
        CreateLocally();
    }

    /// <summary>The profile made on this device with the object's name and user id, saved, then posted to the service.</summary>
    void CreateLocally()
    {
        User.PlayerUserID = PlayerUserID;
        User.PlayerUserName = PlayerUserName;
        User.IsPlayerUserCreated = true;
        Hub.SaveUserData();
        UpdateUI();
        AddNewPlayerToDB();
    }

    public void ShowCreateUserPage()
    {
        if (CreateUserPage != null) CreateUserPage.SetActive(true);
        var signIn = GameServices.SignIn;
        string proposal;
        if (signIn?.IsAuthenticated == true)
        {
            proposal = CleanName(signIn.UserName) ?? GeneratedName();
            PlayerUserID = signIn.UserId ?? "";
        }
        else proposal = GeneratedName();
        PlayerUserName = proposal;
        if (CreateUserNameInput != null) CreateUserNameInput.Text = proposal;
        if (PlayGamesSignInButton != null) PlayGamesSignInButton.SceneObject.SetActive(true);
    }

    public void CreateNewUser()
    {
        var typed = CreateUserNameInput != null ? CreateUserNameInput.Text : "";
        if (!string.IsNullOrEmpty(typed))
        {
            // A name that would break the service's lists is not taken; the proposal stays.
            if (CleanName(typed) is { } clean) PlayerUserName = clean;
            else
            {
                Log.Warning("WT : a name may not hold \"|\" or control characters, nor be longer than 40");
                return;
            }
        }
        if (CreateUserPage != null) CreateUserPage.SetActive(false);
        CreateLocally();
    }

    public void OnClickUserAuthenticate()
    {
        GameServices.SignIn?.ManuallyAuthenticate(status =>
        {
            if (status != SignInStatus.Success) return;
            if (CreateUserPage != null) CreateUserPage.SetActive(false);
            CheckOnSocialUserAuthenticated();
        });
    }

    /// <summary>A name the service takes: 1 to 40 characters without "|" or control characters; null otherwise.</summary>
    public static string CleanName(string name) =>
        !string.IsNullOrEmpty(name) && name.Length <= 40 && !name.Contains('|') && !name.Any(char.IsControl) ? name : null;

    public void GetPlayerFromDB()
    {
        if (!PlayerReply.IsId(PlayerID)) return;
        IsFetchingPlayerInfo = true;
        PlayerWeb.Post(this, "GET PLAYER FROM BD", DatabaseLink.URLGetPlayerFromDBLink, new FormFields().Add("PlayerID", PlayerID), reply =>
        {
            IsFetchingPlayerInfo = false;
            if (PlayerReply.Is(reply, PlayerServiceScripts.PlayerDoesNotExist))
            {
                IdentityKnown();
                return;
            }
            var f = PlayerReply.Fields(reply);
            if (f.Length < 8 || !PlayerReply.TryInt(f[2], out var avatar) || !PlayerReply.TryInt(f[4], out var stars)
                || !PlayerReply.TryInt(f[5], out var levels) || !PlayerReply.TryInt(f[6], out var admin))
            {
                Log.Warning("WT : the player record is not well formed");
                IdentityKnown();
                return;
            }
            PlayerUserName = f[1];
            PlayerUserImageIndex = KXUserProfileImages.SafeIndex(avatar);
            PlayerUserID = f[3];
            PlayerStarCount = stars;
            PlayerLevelCount = levels;
            UtilityData.bIsAdmin = admin;
            var user = User;
            user.PlayerUserName = PlayerUserName;
            user.PlayerUserID = PlayerUserID;
            user.PlayerID = PlayerID;
            user.PlayerUserImage = PlayerUserImageIndex;
            user.PlayerStarCount = stars;
            user.PlayerLevelCount = levels;
            user.IsPlayerUserCreated = true;
            user.IsPlayerDeviceRegistered = true;
            Hub.SaveUserData();
            ReferralFriend();
            UpdateUI();
            GetPlayerRank();
            GetFriendsList();
            GetOurFriendRequest();
            UpdatePlayerGoldCoinCount();
            UpdatePlayerLocation();
            UpdatePlayerADBlockUser();
            AddFriendRequestListener();
            IdentityKnown();
        }, _ =>
        {
            IsFetchingPlayerInfo = false;
            IdentityKnown();
        });
    }

    public void AddNewPlayerToDB()
    {
        IsFetchingPlayerInfo = true;
        var form = new FormFields().Add("PlayerUserID", PlayerUserID).Add("PlayerUserName", CleanName(PlayerUserName) ?? GeneratedName());
        PlayerWeb.Post(this, "ADDING NEW PLAYER TO DB", DatabaseLink.URLAddNewPlayerToDBLink, form, reply =>
        {
            IsFetchingPlayerInfo = false;
            // Only a well-formed id becomes the identity; anything else is a failed request, retried at the next start.
            if (!PlayerReply.IsId(reply) || IsSentinel(reply))
            {
                Log.Warning("WT : the new player's answer is not a player id; retried at the next start");
                IdentityKnown();
                return;
            }
            PlayerID = reply;
            var user = User;
            user.PlayerID = reply;
            user.PlayerUserID = PlayerUserID;
            user.PlayerUserName = PlayerUserName;
            user.IsPlayerUserCreated = true;
            ReferralFriend();
            Hub.SaveUserData();
            UpdateUI();
            AddPlayerDeviceIDToDB();
            GetPlayerRank();
            UpdatePlayerGoldCoinCount();
            UpdatePlayerLocation();
            UpdatePlayerADBlockUser();
            AddFriendRequestListener();
            IdentityKnown();
        }, _ =>
        {
            IsFetchingPlayerInfo = false;
            IdentityKnown();
        });
    }

    static bool IsSentinel(string reply) => reply is PlayerServiceScripts.Error or PlayerServiceScripts.Successful or PlayerServiceScripts.NoData;

    public void AddPlayerDeviceID() => AddPlayerDeviceIDToDB();

    public void AddPlayerDeviceIDToDB()
    {
        var id = User?.PlayerID ?? "";
        if (!PlayerReply.IsId(id)) return;
        PlayerWeb.Post(this, "ADDING DEVICE ID TO DB", DatabaseLink.URLAddPlayerDeviceIDInDBLink,
            new FormFields().Add("PlayerID", id).Add("DeviceID", GameServices.Device.UniqueIdentifier), reply =>
            {
                if (!PlayerReply.Is(reply, PlayerServiceScripts.Successful)) return;
                User.IsPlayerDeviceRegistered = true;
                Hub.SaveUserData();
            });
    }

    void ReferralFriend()
    {
        var game = Hub?.gameData;
        if (game == null || string.IsNullOrEmpty(game.referredPlayerId) || game.submited) return;
        game.submited = true;
        Hub.AddFriendInDB(game.referredPlayerId);
        Hub.SaveGameData();
    }

    /// <summary>The gate of the social pages for a player without a profile: finds the device's player or makes one,
    /// then opens the page at once. A failed check shows the no-internet pop-up, so the player sees why nothing opened.</summary>
    public void CheckOnPlayerNotCreated(Action callback)
    {
        if (IsFetchingPlayerInfo)
        {
            Log.Info("WT : ALREADY FETCHING PLAYER INFO");
            return;
        }
        _afterIdentity = callback;
        CheckPlayerDeviceIDIsInDB((found, id) =>
        {
            IsFetchingPlayerInfo = false;
            if (found)
            {
                PlayerID = id;
                GetPlayerFromDB();
            }
            else
            {
                var signIn = GameServices.SignIn;
                if (signIn?.IsAuthenticated == true)
                {
                    PlayerUserID = signIn.UserId ?? "";
                    PlayerUserName = CleanName(signIn.UserName) ?? PlayerUserName;
                }
                else PlayerUserID = User.PlayerUserID;
                PlayerUserName = CleanName(PlayerUserName) ?? CleanName(User.PlayerUserName) ?? GeneratedName();
                CreateLocally();
            }
        }, () =>
        {
            Hub?.NoInternetPopUp.Invoke();
            IdentityKnown();
        });
    }

    // ---- small helpers of the pages ----

    static void Write(Text text, string value)
    {
        if (text != null) text.Value = value ?? "";
    }

    /// <summary>Another player's free text: shown as it is, never as markup.</summary>
    static void WritePlain(Text text, string value)
    {
        if (text == null) return;
        text.SupportRichText = false;
        text.Value = value ?? "";
    }

    static void Show(SceneObject o, bool on)
    {
        if (o != null) o.SetActive(on);
    }

    static void Show(Component c, bool on)
    {
        if (c != null) c.SceneObject.SetActive(on);
    }

    static void SetAvatar(Image image, int index)
    {
        if (image == null || KXUserProfileImages.Instance == null) return;
        var sprite = KXUserProfileImages.Instance.GetUserProfileImages(index);
        if (sprite != null) image.Sprite = sprite;
    }

    /// <summary>The flag of a country on an image: hidden when the country is empty or has no flag.</summary>
    static void SetFlag(Image image, string country)
    {
        if (image == null) return;
        var flags = KXWorldFlags.Instance;
        var sprite = flags == null || string.IsNullOrEmpty(country) ? null : flags.GetWorldFlag(country);
        image.SceneObject.SetActive(sprite != null);
        if (sprite != null) image.Sprite = sprite;
    }

    static string Dec(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    int TotalLevels => Hub != null ? Hub.GetTotalLevelsCount() : 25;

    /// <summary>The label of a location tab: the own value, or the word for it when it is not known.</summary>
    public static string LocationLabel(string value, string key) => CheckPlayerLocation(value) ? value : LocalizationManager.Localize(key);

    public static bool CheckPlayerLocation(string location) => !string.IsNullOrEmpty(location);

    /// <summary>Rows made from a template under a container, the template itself left alone.</summary>
    internal static T MakeRow<T>(T template, Transform content) where T : Component
    {
        var row = Instantiate(template.SceneObject, content);
        row.SetActive(true);
        return row.GetComponent<T>();
    }

    /// <summary>The shown rows of a list, the template left out.</summary>
    internal static List<T> ActiveRows<T>(Transform content, T template) where T : Component
    {
        var rows = new List<T>();
        if (content == null) return rows;
        for (int i = 0; i < content.ChildCount; i++)
            if (content.GetChild(i).SceneObject is { ActiveSelf: true } o && o.GetComponent<T>() is { } row && row != template) rows.Add(row);
        return rows;
    }

    internal static void ClearRows(Transform content, Component template)
    {
        if (content == null) return;
        for (int i = content.ChildCount - 1; i >= 0; i--)
        {
            var child = content.GetChild(i).SceneObject;
            if (template != null && child == template.SceneObject) continue;
            Destroy(child);
        }
    }
}
