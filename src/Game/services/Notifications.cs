using System.Globalization;
using Engine;
using Engine.Diagnostics;
using Engine.Storage;
using Platform;

namespace ZELK_QOR;

/// <summary>One reminder text: localisation keys of its title and text.</summary>
[Serializable]
public class NotificationContent
{
    public string title = "";
    public string text = "";
}

/// <summary>
/// The daily reminder: a random text of the list in the player's language, 24 hours ahead, on the game's
/// channel; a fixed English test notification a minute ahead; and the cancel of the stored one.
/// </summary>
public class NativeNotificationController : Behaviour
{
    public static NativeNotificationController Instance;

    public const string ChannelId = "channel_id";
    public const string IdPreference = "notificationId";
    public const int DefaultImportance = 3;

    public List<NotificationContent> notifications = new();
    public AndroidNotificationController androidNotificationController;
    public IosNotificationsController iosNotificationController;

    /// <summary>Real seconds between looks for reminders that fell due while the game runs.</summary>
    public const float DueCheckSeconds = 1f;

    [NonSerialized] float _sinceCheck;

    static ILocalNotificationClient Client => LocalNotifications.Client;

    protected override void Awake() => Singletons.Claim(this, ref Instance);

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void Update()
    {
        _sinceCheck += Time.UnscaledDeltaTime;
        if (_sinceCheck < DueCheckSeconds) return;
        _sinceCheck = 0f;
        if (Client is ProfileNotificationClient desktop) desktop.ShowDue(DataManager.DeviceNow().ToUniversalTime());
    }

    static void RegisterChannel() => Client.RegisterChannel(new NotificationChannel(ChannelId, "Channel Name", "Channel Description", DefaultImportance));

    /// <summary>Schedules one random reminder a day ahead; with no reminder texts it schedules nothing.</summary>
    public void ScheduleAndroidNotification()
    {
        if (notifications == null || notifications.Count == 0)
        {
            Log.Warning("No reminder texts to schedule a notification with.");
            return;
        }
        var entry = notifications[GameRandom.Range(0, notifications.Count)];
        int id = Send(LocalizationManager.Localize(entry.title), LocalizationManager.Localize(entry.text), TimeSpan.FromHours(24));
        // Kept so the reminder can be cancelled later.
        PlayerPrefs.SetInt(IdPreference, id);
        PlayerPrefs.Save();
    }

    public void ScheduleAndroidNotificationTest() => Send("Daily Reward", "Collect your Rewards", TimeSpan.FromMinutes(1));

    static int Send(string title, string text, TimeSpan ahead)
    {
        RegisterChannel();
        var notification = new LocalNotification(title ?? "", text ?? "", DataManager.DeviceNow() + ahead);
        int id = Client.SendNotification(notification, ChannelId);
        Log.Info("Android notification scheduled with ID: " + id.ToString(CultureInfo.InvariantCulture));
        return id;
    }

    public void CancelScheduledNotification()
    {
        int id = PlayerPrefs.GetInt(IdPreference, -1);
        if (id == -1)
        {
            Log.Info("No scheduled notification found to cancel.");
            return;
        }
        Client.CancelNotification(id);
        Log.Info("Android notification with ID: " + id.ToString(CultureInfo.InvariantCulture) + " has been canceled.");
        PlayerPrefs.DeleteKey(IdPreference);
        PlayerPrefs.Save();
    }

    public void RetriveNotificationInfo() => _ = Client.GetLastNotificationIntent();
}

/// <summary>The smaller notification component: a permission request, the default channel and a notification after a delay.</summary>
public class AndroidNotificationController : Behaviour
{
    public const string PostNotificationsPermission = "android.permission.POST_NOTIFICATIONS";

    static ILocalNotificationClient Client => LocalNotifications.Client;

    public void RequestAuthorization()
    {
        if (!Client.HasPermission(PostNotificationsPermission)) Client.RequestPermission(PostNotificationsPermission);
    }

    public void RegisterNotification() =>
        Client.RegisterChannel(new NotificationChannel(NativeNotificationController.ChannelId, "Default Channel", "Generic notifications",
            NativeNotificationController.DefaultImportance));

    public void SendNotification(string title, string text, int fireTimeInSeconds) =>
        Client.SendNotification(new LocalNotification(title, text, DataManager.DeviceNow().AddSeconds(fireTimeInSeconds)), NativeNotificationController.ChannelId);
}

/// <summary>The other mobile platform's notification component; nothing to do here.</summary>
public class IosNotificationsController : Behaviour
{
}
