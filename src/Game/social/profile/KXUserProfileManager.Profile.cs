/*
 * Keeps the player's saved record, the working Player members and the web service in line, and
 * draws those members on the home, profile and friends pages. UpdateUI starts with SetUserData,
 * which loads the members from User and replaces star and level counts that differ from the
 * running game, and only then writes the labels. An edit runs the other way: it sets the working
 * member, copies it into User, saves through Hub and posts. The methods that post for the player
 * return early unless PlayerReply.IsId accepts PlayerID. Replies arrive later in callbacks, which
 * write the labels or shared values themselves.
 */
using Engine;
using Engine.Diagnostics;
using Engine.UI;
using Platform;
using UTF;

namespace ZELK_QOR;

// The own profile on the home screen and its page, the stats kept in step with the web service, the location with
// its flag and the choice to show it, and the account's deletion.
public partial class KXUserProfileManager
{
    public Text MainMenuUserNameText, MainMenuUserStarCountText, MainMenuUserLevelCompletedText, MainMenuUserRankText;
    public Image MainMenuUserImage, MainMenuUserCountryImage;
    public SceneObject UserProfilePage;
    public Text ProfileUserNameText, ProfileUserIDText, ProfileUserStarCountText, ProfileUserLevelCompletedText, ProfileUserRankText,
        ProfileUserCountryText, ProfileUserChallengeWinText, ProfileUserChallengeLostText, ProfileUserChallengeWinRateText, ProfileUserFriendsCountText;
    public Image ProfileUserImage, ProfileUserCountryImage;
    public Toggle ProfileUserCountryVisibilityToggle;
    /// <summary>[0] the name with its edit button, [1] the editor with its input field.</summary>
    public SceneObject[] ProfileUserNameEditObjects = Array.Empty<SceneObject>();
    public InputField ProfileUserNameInput;
    public Text FriendsPageUserIDText, FriendsPageUserNameText;
    public SceneObject FriendsPageLoadingAnimation;

    /// <summary>
    /// Read from the running game on each access, so it can differ from PlayerStarCount until
    /// UpdatePlayerStarCount copies it over. A missing hub or missing game data counts as 0.
    /// </summary>
    int LocalStars => Hub?.gameData?.TotalStarCount ?? 0;
    int LocalLevels => Hub != null ? Hub.GetTotalLevelsCompleted() : 0;

    /// <summary>
    /// SetUserData has to run first, because the labels below are written from the members it
    /// fills. Since it reads them back from User, a change made only to a working member is lost
    /// here; edits therefore write User before calling this.
    /// </summary>
    public void UpdateUI()
    {
        SetUserData();
        Write(MainMenuUserNameText, PlayerUserName);
        Write(MainMenuUserStarCountText, Dec(PlayerStarCount));
        Write(MainMenuUserLevelCompletedText, LevelText(PlayerLevelCount));
        SetAvatar(MainMenuUserImage, PlayerUserImageIndex);
        Write(ProfileUserNameText, PlayerUserName);
        Write(ProfileUserIDText, PlayerID);
        Write(ProfileUserStarCountText, Dec(PlayerStarCount));
        Write(ProfileUserLevelCompletedText, LevelText(PlayerLevelCount));
        SetAvatar(ProfileUserImage, PlayerUserImageIndex);
        Write(ProfileUserCountryText, string.IsNullOrEmpty(PlayerCountry) ? "-" : PlayerCountry);
        Write(FriendsPageUserIDText, PlayerID);
        Write(FriendsPageUserNameText, PlayerUserName);
        UpdatePlayerRankGlobalText();
    }

    /// <summary>
    /// With 120 levels done out of 500 this gives "120 / 500".
    /// </summary>
    string LevelText(int levels) => Dec(levels) + " / " + Dec(TotalLevels);

    public void SetUserData()
    {
        var user = User;
        if (user == null) return;
        // Runs before the copy further down, since it stores the signed-in id in User and the copy
        // then picks it up.
        if (string.IsNullOrEmpty(user.PlayerUserID)) UpdatePlayerUserID();
        // The generated name is set on the record itself, so the next call finds a name there and
        // does not make another.
        if (string.IsNullOrEmpty(user.PlayerUserName)) user.PlayerUserName = GeneratedName();
        PlayerID = user.PlayerID;
        PlayerUserName = user.PlayerUserName;
        PlayerUserID = user.PlayerUserID;
        PlayerUserImageIndex = KXUserProfileImages.SafeIndex(user.PlayerUserImage);
        PlayerStarCount = user.PlayerStarCount;
        PlayerLevelCount = user.PlayerLevelCount;
        // The local game always wins over the counts on the service.
        if (LocalStars == PlayerStarCount && LocalLevels == PlayerLevelCount) return;
        // Reached only when a count differs. With 40 stars in the record and 42 in the game, both
        // counts are copied from the game and saved; the next call finds them equal and returns
        // above, so redrawing does not post again.
        UpdatePlayerLevelCount();
        UpdatePlayerStarCount();
        // Posted after both updates because a single form carries both counts.
        UpdatePlayerInDB();
    }

    /// <summary>
    /// Copies the signed-in id into the working member and the saved record. User must exist;
    /// SetUserData calls this after its own null check.
    /// </summary>
    public void UpdatePlayerUserID()
    {
        var signIn = GameServices.SignIn;
        // A missing sign-in yields null, which is not true either, so it leaves here just as an
        // unauthenticated one does.
        if (signIn?.IsAuthenticated != true) return;
        PlayerUserID = signIn.UserId ?? "";
        User.PlayerUserID = PlayerUserID;
        Hub.SaveUserData();
    }

    /// <summary>
    /// Changes the member and the record only; redrawing and posting are left to the caller. User
    /// and Hub must exist, which the callers in this class check through User.
    /// </summary>
    public void UpdatePlayerStarCount()
    {
        PlayerStarCount = LocalStars;
        User.PlayerStarCount = PlayerStarCount;
        Hub.SaveUserData();
    }

    public void UpdatePlayerLevelCount()
    {
        PlayerLevelCount = LocalLevels;
        User.PlayerLevelCount = PlayerLevelCount;
        Hub.SaveUserData();
    }

    /// <summary>
    /// A lighter route than UpdateUI for when stars may have changed: if the game holds 15 and the
    /// last copied count is 12, it saves, posts and rewrites the two star labels. Equal counts cost
    /// nothing.
    /// </summary>
    public void CheckUpdateStarCount()
    {
        if (User == null || LocalStars == PlayerStarCount) return;
        UpdatePlayerStarCount();
        UpdatePlayerInDB();
        Write(MainMenuUserStarCountText, Dec(PlayerStarCount));
        Write(ProfileUserStarCountText, Dec(PlayerStarCount));
    }

    /// <summary>
    /// The counterpart of CheckUpdateStarCount for levels. The member is updated before the post
    /// and the labels, as both read PlayerLevelCount.
    /// </summary>
    public void CheckUpdateLevelCount()
    {
        if (User == null || LocalLevels == PlayerLevelCount) return;
        UpdatePlayerLevelCount();
        UpdatePlayerInDB();
        Write(MainMenuUserLevelCompletedText, LevelText(PlayerLevelCount));
        Write(ProfileUserLevelCompletedText, LevelText(PlayerLevelCount));
    }

    public void UpdatePlayerGoldCoinCount()
    {
        var gold = Hub?.gameData?.GoldCoinCount ?? 0;
        if (!PlayerReply.IsId(PlayerID) || gold == PlayerGoldCoinCount) return;
        // Remembered before the post goes out, so later calls with the same amount stop at the
        // check above.
        PlayerGoldCoinCount = gold;
        PlayerWeb.Post(this, "UPDATING GOLD COIN COUNT", DatabaseLink.URLUpdatePlayerGoldCoinCountInDBLink,
            new FormFields().Add("PlayerID", PlayerID).Add("PlayerGoldCoinCount", gold), null);
    }

    /// <summary>
    /// Sends the working members, not User, as one snapshot, so callers must set them before
    /// calling. The reply is only logged; nothing waits for it.
    /// </summary>
    public void UpdatePlayerInDB()
    {
        if (!PlayerReply.IsId(PlayerID)) return;
        var form = new FormFields().Add("PlayerID", PlayerID).Add("PlayerUserID", PlayerUserID).Add("PlayerUserName", PlayerUserName)
            .Add("PlayerAvatar", PlayerUserImageIndex).Add("PlayerStarCount", PlayerStarCount).Add("PlayerLevelCount", PlayerLevelCount);
        PlayerWeb.Post(this, "UPDATING PLAYER IN DB", DatabaseLink.URLUpdatePlayerInDBLink, form, reply =>
        {
            if (PlayerReply.Is(reply, PlayerServiceScripts.Successful)) Log.Info("WT : USER UPDATED IN DB");
        });
    }

    public void ShowUserProfilePage()
    {
        if (UserProfilePage == null) return;
        UserProfilePage.SetActive(true);
        SetNameEditing(false);
        UpdateUI();
        // Must follow UpdateUI, which writes the country name without looking at the visibility
        // choice. This call puts "-" in its place when the choice is off, and sets the toggle and
        // flags.
        UpdatePlayerCountryText();
        GetPlayerChallengeInfo();
    }

    public void HideUserProfilePage() => Show(UserProfilePage, false);

    /// <summary>
    /// Name and editor are shown in opposition, one visible while the other is hidden. The length
    /// checks let the array hold fewer than two objects.
    /// </summary>
    void SetNameEditing(bool editing)
    {
        if (ProfileUserNameEditObjects.Length > 0) Show(ProfileUserNameEditObjects[0], !editing);
        if (ProfileUserNameEditObjects.Length > 1) Show(ProfileUserNameEditObjects[1], editing);
    }

    public void EditProfileUserName()
    {
        SetNameEditing(true);
        if (ProfileUserNameInput == null) return;
        // The editor opens blank, not with the current name, so accepting without typing changes
        // nothing.
        ProfileUserNameInput.Text = "";
        ProfileUserNameInput.ActivateInputField();
    }

    public void RejectEditProfileUserName()
    {
        SetNameEditing(false);
        if (ProfileUserNameInput != null) ProfileUserNameInput.Text = "";
    }

    public void AcceptEditProfileName()
    {
        var typed = ProfileUserNameInput != null ? ProfileUserNameInput.Text : "";
        // Nothing typed leaves the editor open; RejectEditProfileUserName is the way out without a
        // new name.
        if (string.IsNullOrEmpty(typed)) return;
        // A name the service would refuse (a "|", a control character, over 40) keeps the editor open.
        if (CleanName(typed) is not { } name) return;
        SetNameEditing(false);
        PlayerUserName = name;
        // The input cannot be null here: a missing one reads as empty text and has already
        // returned above.
        ProfileUserNameInput.Text = "";
        UpdatePlayerUserName();
        UpdatePlayerInDB();
    }

    public void UpdatePlayerUserName()
    {
        // Written to the record before UpdateUI, because SetUserData reads the name back from
        // there and would otherwise restore the old one.
        User.PlayerUserName = PlayerUserName;
        Hub.SaveUserData();
        UpdateUI();
    }

    public void ChangePlayerUserImage(int Index)
    {
        if (Index == PlayerUserImageIndex) return;
        // The index is compared as passed in, but the one kept, saved and posted is what SafeIndex
        // returns for it.
        PlayerUserImageIndex = KXUserProfileImages.SafeIndex(Index);
        User.PlayerUserImage = PlayerUserImageIndex;
        Hub.SaveUserData();
        UpdateUI();
        UpdatePlayerInDB();
    }

    public void CopyUserIDToClipboard() => Clipboard.Set(PlayerID);

    public void GetPlayerRank()
    {
        if (!PlayerReply.IsId(PlayerID)) return;
        // A world rank of -1 stands for one not fetched yet and triggers the request. Any other
        // value is redrawn from memory, so repeated calls do not ask the service again.
        if (PlayerWorldRank == -1) GetPlayerRankFromDB();
        else UpdatePlayerRank();
    }

    /// <summary>
    /// Asks the service even when a rank is already held, unlike GetPlayerRank.
    /// </summary>
    public void ClickMainMenuRefresh() => GetPlayerRankFromDB();

    void GetPlayerRankFromDB()
    {
        if (!PlayerReply.IsId(PlayerID)) return;
        var form = new FormFields().Add("PlayerID", PlayerID).Add("SearchBy", "00").AddScope(0, "", "", "");
        PlayerWeb.Post(this, "GETTING PLAYER RANK FROM DB", DatabaseLink.URLGetPlayerRankFromDBLink, form, reply =>
        {
            // An error reply or one that is not a number leaves the previous rank and its labels
            // as they were.
            if (PlayerReply.Is(reply, PlayerServiceScripts.Error) || !PlayerReply.TryInt(reply, out var rank)) return;
            PlayerRank = PlayerWorldRank = rank;
            UpdatePlayerRank();
        });
    }

    public void UpdatePlayerRank()
    {
        // Negative ranks, including the -1 that marks a missing one, are drawn as "-".
        var text = PlayerWorldRank < 0 ? "-" : Dec(PlayerWorldRank);
        Write(MainMenuUserRankText, text);
        Write(ProfileUserRankText, text);
    }

    public void GetPlayerChallengeInfo()
    {
        if (!PlayerReply.IsId(PlayerID)) return;
        // The counts and the rate arrive as finished text, so the callback only has to write them.
        ChallengeRecord(this, PlayerID, (won, lost, rate) =>
        {
            Write(ProfileUserChallengeWinText, won);
            Write(ProfileUserChallengeLostText, lost);
            Write(ProfileUserChallengeWinRateText, rate);
        });
    }

    /// <summary>The won and lost counts of a player and the win rate: "No Data" or an error show 0, 0, "0%"; numbers
    /// that cannot be read change nothing.</summary>
    static void ChallengeRecord(Behaviour owner, string playerId, Action<string, string, string> show) =>
        PlayerWeb.Post(owner, "FETCHING CHALLENGE INFO FROM DB", DatabaseLink.URLGetPlayerChallengeInfoFromDB, new FormFields().Add("PlayerID", playerId),
            reply =>
            {
                if (PlayerReply.Is(reply, PlayerServiceScripts.NoData))
                {
                    show("0", "0", "0%");
                    return;
                }
                // An empty reply returns without calling show, so the texts on the page stay as
                // they are.
                if (reply.Length == 0) return;
                var records = reply.Split(PlayerServiceScripts.RecordSeparator);
                int won = 0, lost = 0;
                // An empty field or a missing second field counts as 0, while text that is not a
                // number ends the handler before anything is shown.
                if (records[0].Length > 0 && !PlayerReply.TryInt(records[0], out won)) return;
                if (records.Length > 1 && records[1].Length > 0 && !PlayerReply.TryInt(records[1], out lost)) return;
                // 7 won and 3 lost give 700 / 10, shown as "70%"; 2 won and 1 lost give 200 / 3,
                // shown as "66%". The product is computed as a long, so a large win count does not
                // overflow when multiplied.
                show(Dec(won), Dec(lost), WinRate(won, lost));
            }, _ => show("0", "0", "0%"));

    /// <summary>Wins times 100 over all, truncated, with "%"; "0%" when there were none.</summary>
    public static string WinRate(int won, int lost) =>
        won + lost <= 0 ? "0%" : ((long)won * 100 / (won + lost)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";

    public void GetPlayerIsAdmin()
    {
        if (!PlayerReply.IsId(PlayerID)) return;
        PlayerWeb.Post(this, "GET PLAYER FROM BD", DatabaseLink.URLGetPlayerFromDBLink, new FormFields().Add("PlayerID", PlayerID), reply =>
        {
            var f = PlayerReply.Fields(reply);
            // The flag is the seventh field of the player record. A reply with fewer than eight
            // fields, or with no number in that place, leaves bIsAdmin at its earlier value.
            if (f.Length >= 8 && PlayerReply.TryInt(f[6], out var admin)) UtilityData.bIsAdmin = admin;
        });
    }

    public void UpdatePlayerADBlockUser()
    {
        // A value of -1 means there is no detection result to report, so nothing is sent.
        if (!PlayerReply.IsId(PlayerID) || UtilityData.bADBlockDetected == -1) return;
        PlayerWeb.Post(this, "UPDATING AD BLOCK USER", DatabaseLink.URLUpdateADBlockUserInDB,
            new FormFields().Add("PlayerID", PlayerID).Add("AdBlockUser", UtilityData.bADBlockDetected), null);
    }

    public void DeletePlayerAccount()
    {
        if (!PlayerReply.IsId(PlayerID)) return;
        PlayerWeb.Post(this, "DELETING PLAYER", DatabaseLink.URLDeletePlayerInDBLink, new FormFields().Add("PlayerID", PlayerID), reply =>
        {
            // Local data is erased only after the service confirms the deletion; with any other
            // reply the player keeps the save and stays on the page. A failed request keeps the
            // save too, but its callback still loads the animation page after one second.
            if (!PlayerReply.Is(reply, PlayerServiceScripts.Successful)) return;
            Hub.DeleteUserData();
            KXUserProfileData.Clear();
            Invoke(nameof(LoadQORAnimation), 2f);
        }, _ => Invoke(nameof(LoadQORAnimation), 1f));
    }

    public void LoadQORAnimation() => SceneManager.LoadScene(UtilityData.QorAnimationPage);

    public void ShowLoadingAnimation() => Show(FriendsPageLoadingAnimation, true);

    public void HideLoadingAnimation() => Show(FriendsPageLoadingAnimation, false);

    // ---- location ----

    public void UpdatePlayerLocation()
    {
        if (!PlayerReply.IsId(PlayerID)) return;
        var user = User;
        // The choice to show the country is kept in the user record and comes back at every start.
        PlayerCountryVisibility = user.PlayerCountryVisibility == 0 ? 0 : 1;
        // A region answer takes precedence over the saved location, even if some of its parts are
        // empty.
        if (RegionAnswer() is { } region)
        {
            (PlayerCountry, PlayerState, PlayerCity) = region;
            // Compared before the record is overwritten below, as afterwards the two sides would
            // be equal. An unchanged location is neither saved nor posted again.
            bool changed = user.PlayerCountry != PlayerCountry || user.PlayerState != PlayerState || user.PlayerCity != PlayerCity;
            user.PlayerCountry = PlayerCountry;
            user.PlayerState = PlayerState;
            user.PlayerCity = PlayerCity;
            if (changed)
            {
                Hub.SaveUserData();
                UpdatePlayerLocationInDB();
            }
        }
        else if (!string.IsNullOrEmpty(user.PlayerCountry) && !string.IsNullOrEmpty(user.PlayerState) && !string.IsNullOrEmpty(user.PlayerCity))
        {
            // Without a region answer the saved location is used, but only when country, state and
            // city are all present. Otherwise the working members keep what they held.
            PlayerCountry = user.PlayerCountry;
            PlayerState = user.PlayerState;
            PlayerCity = user.PlayerCity;
        }
        // Runs last because it draws from both the country and the visibility set above.
        UpdatePlayerCountryText();
    }

    /// <summary>"country", "regionName" and "city" of the hub's region answer; null when there is none or it is not a JSON object.</summary>
    public static (string Country, string State, string City)? RegionAnswer()
    {
        var text = UtilityData.jsonResponseIpApi;
        if (string.IsNullOrEmpty(text)) return null;
        try
        {
            using var doc = System.Text.Json.JsonDocument.Parse(text);
            // TryGetProperty throws InvalidOperationException on an array or a plain value, which
            // the JsonException handler below would not catch.
            if (doc.RootElement.ValueKind != System.Text.Json.JsonValueKind.Object) return null;
            string Member(string name) =>
                doc.RootElement.TryGetProperty(name, out var v) && v.ValueKind == System.Text.Json.JsonValueKind.String ? v.GetString() ?? "" : "";
            // A "|" would break the service's lists; the service refuses it, so it is not sent.
            static string Clean(string s) => s.Replace("|", "", StringComparison.Ordinal);
            // Missing or non-string members become "", so an answer can be non-null yet partly
            // empty: country "France" and city "Paris" without a region name give ("France", "",
            // "Paris"). GetString returns ordinary strings, which stay valid once the document is
            // disposed.
            return (Clean(Member("country")), Clean(Member("regionName")), Clean(Member("city")));
        }
        catch (System.Text.Json.JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// Sends the visibility choice along with the place, so it serves both a changed location and a
    /// changed choice.
    /// </summary>
    public void UpdatePlayerLocationInDB()
    {
        if (!PlayerReply.IsId(PlayerID)) return;
        var form = new FormFields().Add("PlayerID", PlayerID).Add("PlayerCountry", PlayerCountry).Add("PlayerState", PlayerState)
            .Add("PlayerCity", PlayerCity).Add("PlayerCountryVisibility", PlayerCountryVisibility);
        PlayerWeb.Post(this, "UPDATING PLAYER LOCATION", DatabaseLink.URLUpdatePlayerLocationInDBLink, form, null);
    }

    public void UpdatePlayerCountryText()
    {
        // Without a country there is no flag to look up, so the method ends here and leaves the
        // toggle as it is.
        if (string.IsNullOrEmpty(PlayerCountry))
        {
            Write(ProfileUserCountryText, "-");
            Show(ProfileUserCountryImage, false);
            return;
        }
        Write(ProfileUserCountryText, PlayerCountryVisibility == 1 ? PlayerCountry : "-");
        // Set from code without its handler, or showing the page would post the location again.
        ProfileUserCountryVisibilityToggle?.SetIsOnWithoutNotify(PlayerCountryVisibility == 1);
        var flag = KXWorldFlags.Instance?.GetWorldFlag(PlayerCountry);
        // A country without a flag still has its label and toggle set above; only the picture on
        // the profile page is hidden.
        if (flag == null)
        {
            Show(ProfileUserCountryImage, false);
            return;
        }
        foreach (var image in new[] { ProfileUserCountryImage, MainMenuUserCountryImage, RankPagePlayerCountryImage })
        {
            if (image == null) continue;
            image.Sprite = flag;
            image.SceneObject.SetActive(true);
        }
    }

    /// <summary>
    /// Takes the new choice, keeps it in the record when there is one, and redraws. The redraw sets
    /// the toggle without notifying, so it does not lead back into this method.
    /// </summary>
    public void UpdatePlayerCountryVisibility(bool bIsOn)
    {
        PlayerCountryVisibility = bIsOn ? 1 : 0;
        if (User != null)
        {
            User.PlayerCountryVisibility = PlayerCountryVisibility;
            Hub.SaveUserData();
        }
        UpdatePlayerCountryText();
        if (PlayerReply.IsId(PlayerID)) UpdatePlayerLocationInDB();
    }
}
