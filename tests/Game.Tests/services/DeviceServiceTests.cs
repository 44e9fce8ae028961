/*
 * Exercises the review card, the update check and the local reminders through the game's managers,
 * with desktop clients standing behind them. Tests set up a client, call a manager, step frames
 * and read the result from the overlay, the client's counters, the log or the stored files. The
 * clients are static, so they are renewed before and after each test. Reminders also depend on the
 * inherited device clock and on a file and a preference in the player's profile.
 */
#nullable disable
using Engine.Storage;
using Platform;
using UTF;
using ZELK_QOR;

namespace Game.Tests.services;

/// <summary>Review card, update check and local reminders with the game's own dialogs and notices.</summary>
public class DeviceServiceTests : AdTest
{
    static NativeNotificationController Reminders => NativeNotificationController.Instance;
    static ProfileNotificationClient Client => (ProfileNotificationClient)LocalNotifications.Client;

    /// <summary>
    /// Runs after the base constructor has installed the services, so a manager may still hold an
    /// earlier client.
    /// </summary>
    public DeviceServiceTests()
    {
        LocalNotifications.Client = new ProfileNotificationClient();
        StoreReview.Client = new DesktopReviewClient();
        AppUpdates.Client = new DesktopUpdateClient();
    }

    public override void Dispose()
    {
        // The base class quits the runtime first, while this test's clients are still in place;
        // only then are they replaced.
        base.Dispose();
        LocalNotifications.Client = new ProfileNotificationClient();
        StoreReview.Client = new DesktopReviewClient();
        AppUpdates.Client = new DesktopUpdateClient();
    }

    [Fact]
    public void A_review_request_shows_the_rating_card_and_finishes_when_the_player_answers()
    {
        // The manager keeps its own reference, so changing StoreReview.Client alone would not
        // reach it.
        services.GetComponent<InAppReviewManager>()._reviewManager = StoreReview.Client;
        InAppReviewManager.Instance.RequestReview();
        Step(2);
        Assert.True(Screen.IsDialogShown);
        Assert.Equal("Enjoying the game?", Screen.DialogTitle.Value);
        // The player may decline a review, so the cancel button is shown; the update dialog below
        // hides it.
        Assert.True(Screen.DialogCancel.SceneObject.ActiveSelf);
        Screen.DialogConfirm.Press();
        Step(3);
        Assert.False(Screen.IsDialogShown);
        Assert.True(Logged("Review flow finished successfully."));
    }

    [Fact]
    public void A_failed_review_request_logs_its_code_and_launches_nothing()
    {
        var client = new DesktopReviewClient { FailRequests = ReviewErrorCode.PlayStoreNotFound };
        services.GetComponent<InAppReviewManager>()._reviewManager = client;
        InAppReviewManager.Instance.RequestReview();
        Step(2);
        Assert.True(Logged("Request Review Flow Error: PlayStoreNotFound"));
        // The request comes before the launch, so a failed request must leave the launch count at
        // 0 and no card on screen.
        Assert.Equal(0, client.Launched);
        Assert.False(Screen.IsDialogShown);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void The_update_check_runs_once_a_run_and_starts_the_update_only_when_one_is_available(bool available, int started)
    {
        var updates = (DesktopUpdateClient)AppUpdates.Client;
        updates.UpdateAvailable = available;
        UtilityData.inappUpdate = false;
        new Engine.SceneObject("Update", typeof(InAppUpdateManager));
        // The second manager finds the run's check already made, so the request count stays at 1
        // whether or not an update is available.
        new Engine.SceneObject("Update again", typeof(InAppUpdateManager));
        Step(3);
        Assert.Equal((1, started), (updates.InfoRequests, updates.UpdatesStarted));
        Assert.Equal(available, Screen.IsDialogShown);
        if (available) Assert.False(Screen.DialogCancel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Reminders_are_kept_in_the_profile_until_due_then_shown_as_a_notice()
    {
        Reminders.ScheduleAndroidNotification();
        Reminders.ScheduleAndroidNotification();
        var pending = Client.Pending;
        Assert.Equal(2, pending.Count);
        Assert.NotEqual(pending[0].Id, pending[1].Id);
        // Both sides go through the same conversion from local time to UTC, so the test holds in
        // any time zone.
        Assert.All(pending, p => Assert.Equal(now.AddHours(24).ToUniversalTime(), p.FireTimeUtc));
        Assert.All(pending, p => Assert.StartsWith("KX_C_Reminder_", p.Title)); // no text table loaded: the keys themselves
        Assert.Equal(NativeNotificationController.ChannelId, pending[0].ChannelId);
        Assert.Equal("Channel Name", Client.Channels[NativeNotificationController.ChannelId].Name);
        Assert.True(File.Exists(Path.Combine(DataFolders.PersistentDataPath, ProfileNotificationClient.FileName)));
        Assert.Equal(2, new ProfileNotificationClient().Pending.Count); // a later run reads them back

        Reminders.ScheduleAndroidNotificationTest();
        // The test reminder falls due within this minute, while the other two wait for 24 hours
        // and stay pending. Frames must still run before the due one is noticed.
        now = now.AddMinutes(1);
        Seconds(1.1f);
        Assert.True(Screen.IsNoticeShown);
        Assert.Equal(("Daily Reward", "Collect your Rewards"), (Screen.NoticeTitle.Value, Screen.NoticeText.Value));
        Assert.Equal(2, Client.Pending.Count);
        // The notice goes away by itself when its display time is over.
        Seconds(Screen.NoticeSeconds + 0.2f);
        Assert.False(Screen.IsNoticeShown);
    }

    [Fact]
    public void Cancelling_removes_the_stored_reminder_once_and_then_finds_nothing()
    {
        Reminders.ScheduleAndroidNotification();
        // Scheduling stores the reminder's id as a preference, and cancelling relies on it: once
        // the key is gone, a second cancel only logs.
        Assert.True(PlayerPrefs.HasKey(NativeNotificationController.IdPreference));
        Reminders.CancelScheduledNotification();
        Assert.Empty(Client.Pending);
        Assert.False(PlayerPrefs.HasKey(NativeNotificationController.IdPreference));
        Reminders.CancelScheduledNotification();
        Assert.True(Logged("No scheduled notification found to cancel."));
    }

    [Fact]
    public void An_empty_reminder_list_schedules_nothing()
    {
        Reminders.notifications.Clear();
        Reminders.ScheduleAndroidNotification();
        Assert.Empty(Client.Pending);
        // Nothing was scheduled, so no id may be left behind for a later cancel to find.
        Assert.False(PlayerPrefs.HasKey(NativeNotificationController.IdPreference));
    }

    [Fact]
    public void A_damaged_reminder_file_is_set_aside_and_a_fresh_list_started()
    {
        var file = Path.Combine(DataFolders.PersistentDataPath, ProfileNotificationClient.FileName);
        File.WriteAllText(file, "{ not json");
        // The stored list is read on construction, so the broken text must be in the file before
        // this line.
        var client = new ProfileNotificationClient();
        Assert.Empty(client.Pending);
        Assert.True(File.Exists(file + ".unreadable"));
        // Ids start again at 1 in the fresh list, and the client can be used straight away.
        Assert.Equal(1, client.SendNotification(new LocalNotification("t", "x", now), "channel_id"));
    }
}
