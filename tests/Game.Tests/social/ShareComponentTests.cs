/*
 * Tests the share buttons with a recording share sheet and recording analytics, so no real dialog
 * opens and each request and event can be read back. The constructor puts these and a fresh
 * DataManager into static fields before a component exists, and Dispose clears them again. Text
 * shares complete within the call, while screenshot shares run over many frames: they hide
 * objects, ask for a picture, wait for its file, then restore the scene and share. ScreenshotScene
 * builds the objects for that second kind.
 */
using Engine;
using Engine.Diagnostics;
using Engine.UI;
using Game.Tests.core;
using Platform;
using UTF;
using ZELK_QOR;

namespace Game.Tests.social;

public class ShareComponentTests : HubTestBase, IDisposable
{
    sealed class RecordingSheet : IShareSheet
    {
        public readonly List<ShareRequest> Requests = new();
        public void Share(ShareRequest request, Action<ShareResult>? onResult = null)
        {
            Requests.Add(request);
            // Answers at once, so whatever a component does on a finished share has run by the
            // time ShareText returns.
            onResult?.Invoke(ShareResult.Shared);
        }
    }

    readonly RecordingSheet sheet = new();
    readonly RecordingAnalytics analytics = new();
    readonly GameRuntime runtime;
    readonly DataManager hub;

    public ShareComponentTests()
    {
        runtime = new GameRuntime();
        hub = new DataManager();
        Sharing.Sheet = sheet;
        UtilityClass.AnalyticsClient = analytics;
        UtilityData.analyticsInstantiated = 1;
        UtilityData.firebaseInstantiated = 1;
        DataManager.Instance = hub;
    }

    /// <summary>
    /// The class lists IDisposable again, so a call through the interface lands here and not in the
    /// base class; base.Dispose must therefore be called by hand.
    /// </summary>
    void IDisposable.Dispose()
    {
        Sharing.Sheet = new DialogShareSheet();
        UtilityClass.AnalyticsClient = null;
        UtilityData.analyticsInstantiated = 0;
        UtilityData.firebaseInstantiated = 0;
        DataManager.Instance = null;
        base.Dispose();
    }

    void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) runtime.Step(1f / 60f);
    }

    [Fact]
    public void The_first_invitation_share_is_reported_as_first_and_every_share_marks_the_sharer()
    {
        var share = new SceneObject("Invite").AddComponent<ReferralShare>();
        Step(2);
        share.ShareText();
        share.ShareText();

        // Two shares make three events: the first share reports both the first-share event and the
        // ordinary one, the second only the ordinary one.
        Assert.Equal(["REFERRAL:REFERRAL=REFERRAL_FIRST_SHARED", "REFERRAL:REFERRAL=REFERRAL_SHARED", "REFERRAL:REFERRAL=REFERRAL_SHARED"],
            analytics.Events);
        Assert.True(hub.gameData.IsUserShareThroughLink);
        var request = sheet.Requests[0];
        Assert.Equal("Let's join with us", request.Subject);
        Assert.Equal("Let's join with us: " + UtilityData.ReferralLink + share.myToken, request.Text);
        // The token in the link decrypts to this device's identifier, the name under which the
        // sharer is later paid.
        Assert.Equal(GameServices.Device.UniqueIdentifier, DataManager.DecryptToken(share.myToken).name);
    }

    [Fact]
    public void An_add_friend_share_names_the_player_and_marks_nothing()
    {
        hub.userData.PlayerID = "P-77";
        var share = new SceneObject("Add Friend").AddComponent<AddFriendsShare>();
        Step(2);
        share.ShareText();

        Assert.Empty(analytics.Events);
        Assert.False(hub.gameData.IsUserShareThroughLink);
        // Here the code is cut out of the shared text and decrypted back, so the link's layout and
        // the token are checked together.
        Assert.Equal("P-77", DataManager.DecryptTokenAddFriends(DataManager.ExtractReferralCodeAddFriends(sheet.Requests[0].Text)).playerId);
    }

    (LevelCompleteRewardShare Share, SceneObject Panel, SceneObject[] Children, SceneObject Plain) ScreenshotScene()
    {
        var panel = new SceneObject("Panel");
        var image = panel.AddComponent<Image>();
        var children = Enumerable.Range(0, 3).Select(i =>
        {
            var c = new SceneObject("Child " + i);
            c.Transform.SetParent(panel.Transform);
            return c;
        }).ToArray();
        // One child is off from the start, so a restore that simply turned everything on would be
        // caught: the states must come back as true, false, true.
        children[1].SetActive(false);
        var plain = new SceneObject("Plain");
        var share = new SceneObject("Share").AddComponent<LevelCompleteRewardShare>();
        // The two objects are hidden in different ways: the one with an Image has that image
        // disabled and its children turned off, the plain one is turned off itself.
        share.hideObjects = [panel, plain];
        Step(2);
        return (share, panel, children, plain);
    }

    [Fact]
    public void The_picture_hides_what_it_must_and_gives_each_object_back_its_own_state()
    {
        var (share, panel, children, plain) = ScreenshotScene();
        share.LeaderboardShare();
        Step(1);
        Assert.False(panel.GetComponent<Image>().Enabled);
        Assert.All(children, c => Assert.False(c.ActiveSelf));
        Assert.False(plain.ActiveSelf);

        // No window draws here: the picture never comes, so nothing is shared.
        Assert.NotNull(ScreenCapture.TakeRequest());
        // 70 frames of a sixtieth are about 1.17 seconds, longer than the share waits for the file
        // before it gives up and restores the scene.
        Step(70);
        Assert.True(panel.GetComponent<Image>().Enabled);
        Assert.Equal([true, false, true], children.Select(c => c.ActiveSelf));
        Assert.True(plain.ActiveSelf);
        Assert.Contains(Log.Lines, l => l.Text == "Screenshot file not found after waiting.");
        Assert.Empty(sheet.Requests);
        // The player counts as a sharer and the event is sent even though no picture came and the
        // sheet was never asked.
        Assert.True(hub.gameData.IsUserShareThroughLink);
        Assert.Single(analytics.Events, e => e.Contains("LEADERBOARD_SHARE"));
    }

    [Fact]
    public void A_taken_picture_is_shared_with_the_invitation()
    {
        var (share, _, _, _) = ScreenshotScene();
        share.AddScreenShot();
        Step(2);
        var asked = ScreenCapture.TakeRequest();
        Assert.Equal(ScreenshotShare.ScreenshotPath, asked);
        // The test writes the file a drawing window would have produced, at the path the share
        // asked for. The waiting share then finds it and goes on, so a few bytes are enough.
        File.WriteAllBytes(asked!, [137, 80, 78, 71]);
        Step(70);

        var request = Assert.Single(sheet.Requests);
        Assert.Equal("Milestone alert!", request.Subject);
        Assert.Equal("Lets Join with us: " + UtilityData.ReferralLink + share.myToken, request.Text);
        // Only the picture's presence is required, with its path and type; the request may carry
        // other items too.
        Assert.Contains(new ShareItem(asked!, "image/png"), request.Items);
        Assert.Equal(["REFERRAL:REFERRAL=REFERRAL_FIRST_SHARED_LEVEL_COMPLETE", "REFERRAL:REFERRAL=REFERRAL_SHARED_LEVEL_COMPLETE"], analytics.Events);
    }
}
