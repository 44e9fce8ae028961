/*
 * Builds invitation links from tokens and passes them, with text and sometimes a picture, to the
 * platform share sheet. Each share component wires its button in Start; those that keep a token
 * make it there too, so a later click only joins link prefix and token. ShareLinks holds the
 * common steps, including the saved flag that tells whether this player has shared through a link
 * before. ScreenshotShare adds a routine that hides objects, captures the screen, restores them
 * and then shares the file; its subclasses supply the buttons and call GenerateTokenForUser before
 * any share.
 */
using System.Collections;
using Engine;
using Engine.Diagnostics;
using Engine.Storage;
using Engine.UI;
using Platform;
using UTF;

namespace ZELK_QOR;

/// <summary>The share sheet as the share buttons use it: texts, an optional picture, and the result logged.</summary>
static class ShareLinks
{
    public const string JoinSubject = "Let's join with us", MilestoneSubject = "Milestone alert!";

    /// <summary>
    /// The link is the first item and is also expected inside the text, since callers put it there
    /// themselves. A null picture gives a share of the link alone; otherwise the path is added as a
    /// second item typed as PNG. The outcome arrives in a callback and is only logged, so callers
    /// return before it is known.
    /// </summary>
    public static void Share(string subject, string text, string link, string picture = null)
    {
        var items = new List<ShareItem> { new(link) };
        if (picture != null) items.Add(new ShareItem(picture, "image/png"));
        Sharing.Sheet.Share(new ShareRequest(items, subject, text), result => Log.Info("Share result: " + result));
    }

    /// <summary>The referral token of this device, logged as it is made.</summary>
    public static string ReferralToken(ReferralData record = null)
    {
        // Without a record the token is made from the device identifier. A missing identifier or a
        // null token becomes an empty string, so callers can append the result to a link without a
        // null check.
        var token = DataManager.TokenOf(record ?? new ReferralData { name = GameServices.Device.UniqueIdentifier ?? "" }) ?? "";
        Log.Info("Generated Short Token: " + token);
        return token;
    }

    /// <summary>
    /// Saves at once, so the flag is written with the game data rather than waiting for a later
    /// save. Without a hub nothing is marked and IsSharer stays false.
    /// </summary>
    public static void MarkSharer()
    {
        var hub = DataManager.Instance;
        if (hub == null) return;
        hub.gameData.IsUserShareThroughLink = true;
        hub.SaveGameData();
    }

    public static bool IsSharer => DataManager.Instance?.gameData.IsUserShareThroughLink ?? false;
}

/// <summary>Shares the player's invitation.</summary>
public class ReferralShare : Behaviour
{
    public Button shareButton;
    [NonSerialized] public string myToken = "";
    [NonSerialized] public bool isProcessing, isFocus = true;

    /// <summary>This component's own prefix, used only by its unused intent form.</summary>
    public string ReferralLink => UtilityData.gameUrl + "?referrer=";

    protected override void Start()
    {
        GenerateTokenForUser();
        shareButton?.OnClick.AddListener(ShareText);
    }

    public void GenerateTokenForUser() => myToken = ShareLinks.ReferralToken();

    public string OurLink() => UtilityData.ReferralLink + myToken;

    public void ShareText()
    {
        // The flag must be read before MarkSharer sets it. The other way round, the first-click
        // event would not be sent once a hub exists.
        if (!ShareLinks.IsSharer) UtilityClass.ReferralShareFirstClick();
        UtilityClass.AnalyticsReferralSharedBtn();
        ShareLinks.MarkSharer();
        var link = OurLink();
        ShareLinks.Share(ShareLinks.JoinSubject, "Let's join with us: " + link, link);
    }
}

/// <summary>Shares an add-friend invitation naming this player.</summary>
public class AddFriendsShare : Behaviour
{
    public Button shareButton;
    [NonSerialized] public string myToken = "";
    [NonSerialized] public bool isProcessing, isFocus = true;

    protected override void Start()
    {
        GenerateTokenForUser();
        shareButton?.OnClick.AddListener(ShareText);
    }

    public void GenerateTokenForUser()
    {
        // This token carries the player id, not the device identifier that
        // ShareLinks.ReferralToken uses by default. With no hub or user data the id is empty.
        myToken = DataManager.TokenOf(new AddFriendsShareData { playerId = DataManager.Instance?.userData?.PlayerID ?? "" }) ?? "";
        Log.Info("Generated Short Token AddFriends: " + myToken);
    }

    public string OurLink() => UtilityData.AddFriendsLink + myToken;

    public void ShareText()
    {
        var link = OurLink();
        ShareLinks.Share(ShareLinks.MilestoneSubject, "Let's join with us: " + link, link);
    }
}

/// <summary>Shares an invitation to the daily challenge.</summary>
public class DailyChallengeShare : Behaviour
{
    public Button ShareBtn;

    protected override void Start() => ShareBtn?.OnClick.AddListener(ShareLink);

    /// <summary>
    /// Returns the token instead of keeping it, because the challenge details are part of the token
    /// and differ from call to call.
    /// </summary>
    public string GenerateTokenForUser(string challengeName, string challengeID, int levelNumber, int Timer)
    {
        var record = new ReferralData { name = GameServices.Device.UniqueIdentifier ?? "" };
        record.Challanged = new ChallengeData { ChallengerName = challengeName, ChallengerID = challengeID, LevelNumber = levelNumber, Timer = Timer };
        return ShareLinks.ReferralToken(record);
    }

    public void ShareLink()
    {
        var link = UtilityData.ReferralLink + GenerateTokenForUser("test", "test", 150, 2000);
        Log.Info(link);
        Sharing.Sheet.Share(new ShareRequest([new ShareItem(link)], "Invite your Friends", link), result => Log.Info("Share result: " + result));
    }
}

/// <summary>
/// A picture of the screen with an invitation. The objects that must not be in the picture are hidden for the frame
/// it is taken in, and each is given back exactly the state it had.
/// </summary>
public abstract class ScreenshotShare : Behaviour
{
    public const string ScreenshotFileName = "Milestone.png";

    /// <summary>
    /// Dead or null entries are allowed; the capture skips them.
    /// </summary>
    public List<SceneObject> hideObjects = new();
    [NonSerialized] public string myToken = "";
    [NonSerialized] public bool isProcessing, isFocus = true;

    /// <summary>
    /// One fixed name, so each capture takes the place of the one before.
    /// </summary>
    public static string ScreenshotPath => Path.Combine(DataFolders.PersistentDataPath, ScreenshotFileName);

    public void GenerateTokenForUser() => myToken = ShareLinks.ReferralToken();

    protected void ShareScreenshot() => StartRoutine(CaptureAndShare());

    /// <summary>What was switched off, to switch exactly that back on.</summary>
    sealed record Hidden(SceneObject Object, bool Active, Image Image, bool ImageEnabled, List<(SceneObject Child, bool Active)> Children);

    /// <summary>
    /// Objects are hidden before the frame ends, restored after the capture wait, and only then is
    /// the file checked. A missing file therefore ends the share without leaving anything hidden.
    /// </summary>
    IEnumerator CaptureAndShare()
    {
        var hidden = new List<Hidden>();
        foreach (var o in hideObjects)
        {
            if (o == null || !o.IsAlive) continue;
            var image = o.GetComponent<Image>();
            // An object with an Image stays active itself: only its Image component and its direct
            // children are switched off. An object without one is deactivated as a whole.
            if (image != null)
            {
                var children = new List<(SceneObject, bool)>();
                for (int i = 0; i < o.Transform.ChildCount; i++)
                {
                    var child = o.Transform.GetChild(i).SceneObject;
                    // The state is noted before the child is switched off. A child that was
                    // already inactive is stored as false and so stays inactive after the capture.
                    children.Add((child, child.ActiveSelf));
                    child.SetActive(false);
                }
                hidden.Add(new Hidden(o, o.ActiveSelf, image, image.Enabled, children));
                image.Enabled = false;
            }
            else
            {
                hidden.Add(new Hidden(o, o.ActiveSelf, null, false, null));
                o.SetActive(false);
            }
        }
        // Lets the frame with the objects switched off finish, so the capture that follows does
        // not show them.
        yield return WaitEndOfFrame.Instance;
        var path = ScreenshotPath;
        try
        {
            Directory.CreateDirectory(DataFolders.PersistentDataPath);
            // The earlier picture is removed so that the existence check below speaks for the new
            // capture.
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The last screenshot could not be removed: " + e.Message);
        }
        ScreenCapture.CaptureScreenshot(path);
        // Gives the capture time to reach the disk; the objects stay hidden during this second
        // too.
        yield return new WaitSeconds(1f);
        Log.Info("activate1");
        foreach (var h in hidden)
        {
            // An object can be destroyed during the wait, and the same goes for its children
            // below.
            if (!h.Object.IsAlive) continue;
            Log.Info("activate");
            if (h.Image != null)
            {
                h.Image.Enabled = h.ImageEnabled;
                foreach (var (child, active) in h.Children)
                    if (child.IsAlive) child.SetActive(active);
            }
            h.Object.SetActive(h.Active);
        }
        if (!File.Exists(path))
        {
            Log.Error("Screenshot file not found after waiting.");
            yield break;
        }
        Log.Info("Screenshot saved successfully at: " + path);
        var link = UtilityData.ReferralLink + myToken;
        ShareLinks.Share(ShareLinks.MilestoneSubject, "Lets Join with us: " + link, link, path);
    }

    protected void ShareFromLevelEnd()
    {
        // Same order as in ReferralShare.ShareText: the flag is tested first and set afterwards,
        // so the level-complete event goes out only for a player not yet marked.
        if (!ShareLinks.IsSharer) UtilityClass.ReferralShareFirstClickLevelComplete();
        ShareLinks.MarkSharer();
        UtilityClass.AnalyticsReferralSharedBtnLevelComplete();
        ShareScreenshot();
    }
}

/// <summary>The level end's picture share, and the share of its leaderboard.</summary>
public class LevelCompleteRewardShare : ScreenshotShare
{
    public Button Share, LeaderboardShareBtn;

    protected override void Start()
    {
        Share?.OnClick.AddListener(AddScreenShot);
        LeaderboardShareBtn?.OnClick.AddListener(LeaderboardShare);
        GenerateTokenForUser();
    }

    public void AddScreenShot() => ShareFromLevelEnd();

    /// <summary>
    /// The analytics need the current category and the level's number within it, so they are
    /// skipped without a hub, while the picture is shared either way. Marking the player here means
    /// a later invitation no longer counts as a first click.
    /// </summary>
    public void LeaderboardShare()
    {
        var hub = DataManager.Instance;
        if (hub != null)
        {
            var data = hub.gameData;
            UtilityClass.AnalyticsLevelCategoryLeaderboardShare(data.CurrentLevelCategory,
                UtilityClass.GetCurrentLevelNumberFromCategory(data.CurrentLevelCategory, data.CurrentLevel));
        }
        ShareLinks.MarkSharer();
        ShareScreenshot();
    }
}

/// <summary>The challenge page's picture share.</summary>
public class ChallengeShare : ScreenshotShare
{
    public Button Share;

    protected override void Start()
    {
        Share?.OnClick.AddListener(AddScreenShot);
        GenerateTokenForUser();
    }

    public void AddScreenShot() => ShareFromLevelEnd();
}

/// <summary>Notes that the invite prompt was shown in this run.</summary>
public class OneTimeInviteFriendsShow : Behaviour
{
    public SceneObject inviteFriendsObj;

    protected override void Start()
    {
        if (!UtilityData.onTimeShowInviteFriends) UtilityData.onTimeShowInviteFriends = true;
    }
}
