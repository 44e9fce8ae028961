using System.Globalization;
using Engine;
using Engine.Diagnostics;
using Engine.UI;
using Platform;
using UTF;

namespace ZELK_QOR;

/// <summary>The kinds of message between friends; a value's name is what travels as "Type".</summary>
public enum NotificationRequestType
{
    Borrow, Donate, Claim, ChallengeFriends, AcceptChallengeFriends, DeclineChallengeFriends, RetryChallengeFriends,
    ChallengeFriendsVictory, ChallengeFriendsDefeat, ChallengeFriendsQuit, FriendAdded, FriendRequest, Chat,
}

/// <summary>One message to a friend: who gets it, who sends it, its kind, and for gifts and requests the amount and currency word.</summary>
public sealed class NotificationData
{
    public string ReceiverPlayerID = "";
    public string SenderPlayerName = "";
    public NotificationRequestType RequestType;
    public string RequestCoinKey = "";
    public int Amount;

    public NotificationData Copy() => (NotificationData)MemberwiseClone();

    /// <summary>The English body the relay shows on the receiver's device; null for a chat message, which sends none.</summary>
    public string Body() => RequestType switch
    {
        NotificationRequestType.Borrow => Format("Your friend {0} requests {1} {2}. Please check it now!."),
        NotificationRequestType.Donate => Format("Your friend {0} sent {1} {2}. Please claim it now!."),
        NotificationRequestType.Claim => Format("Your friend {0} has claimed your gift!! Thank you for sending {1} {2}, You are Great!!!"),
        NotificationRequestType.ChallengeFriends => "Your friend " + SenderPlayerName + " sent a challenge. Lets beat them!.",
        NotificationRequestType.AcceptChallengeFriends => "Your friend " + SenderPlayerName + " has accepted your challenge!.",
        NotificationRequestType.DeclineChallengeFriends => "Your friend " + SenderPlayerName + " has declined your challenge!.",
        NotificationRequestType.RetryChallengeFriends => "Your friend " + SenderPlayerName + " is trying the challenge again!.",
        NotificationRequestType.ChallengeFriendsVictory => "Your friend " + SenderPlayerName + " has won the challenge!.",
        NotificationRequestType.ChallengeFriendsDefeat or NotificationRequestType.ChallengeFriendsQuit =>
            "Your friend " + SenderPlayerName + " has lost the challenge!.",
        NotificationRequestType.FriendAdded => SenderPlayerName + " has added you as a friend!.",
        NotificationRequestType.FriendRequest => SenderPlayerName + " has sent you a friend request!.",
        _ => null,
    };

    string Format(string text) => string.Format(CultureInfo.InvariantCulture, text, SenderPlayerName, Amount, RequestCoinKey);

    /// <summary>The notice key shown on receipt of a message of this type name; unknown names show the generic notice.</summary>
    public static string NoticeKey(string type) => KnownType(type) switch
    {
        NotificationRequestType.Borrow => "KX_C_B351",
        NotificationRequestType.Donate => "KX_C_B352",
        NotificationRequestType.Claim => "KX_C_B353",
        NotificationRequestType.ChallengeFriends => "KX_C_B354",
        NotificationRequestType.AcceptChallengeFriends => "KX_C_B355",
        NotificationRequestType.DeclineChallengeFriends => "KX_C_B356",
        NotificationRequestType.RetryChallengeFriends => "KX_C_B357",
        NotificationRequestType.ChallengeFriendsVictory => "KX_C_B358",
        NotificationRequestType.ChallengeFriendsDefeat => "KX_C_B359",
        NotificationRequestType.ChallengeFriendsQuit => "KX_C_B360",
        NotificationRequestType.FriendAdded => "KX_C_B361",
        NotificationRequestType.FriendRequest => "KX_C_B362",
        NotificationRequestType.Chat => "KX_C_B398",
        _ => "KX_C_B363",
    };

    /// <summary>The type of a received name, only for the 13 names the game sends (never a number or another text).</summary>
    public static NotificationRequestType? KnownType(string type)
    {
        foreach (var t in Enum.GetValues<NotificationRequestType>())
            if (string.Equals(t.ToString(), type, StringComparison.Ordinal)) return t;
        return null;
    }
}

/// <summary>
/// The push messages between friends: registers this device's token with the web service once per run, sends every
/// feature's messages through the relay, and shows each received message as an in-game notice in the player's
/// language, one at a time for 6 s, and as a local notification. Lives across scenes; a second one goes.
/// </summary>
public class KXFirebaseManager : Behaviour
{
    public const float NoticeSeconds = 6f;

    public static KXFirebaseManager Instance;

    public Text InGameNotificationText;
    public SceneObject InGameNotificationObject;

    [NonSerialized] public bool bOnDeviceTokenSet, bLoggedIn, bIsInProcess, IsShowingInGameNotifications;
    [NonSerialized] public string TokenID = "";
    [NonSerialized] public NotificationData currentNotificationData;
    [NonSerialized] public readonly Queue<string> InGameNotifications = new();

    IPushClient _push;

    static DataManager Hub => DataManager.Instance;

    protected override void Awake() => Singletons.Claim(this, ref Instance);

    protected override void OnEnable() => Hub?.OnUIUpdate.AddListener(UpdateUI);

    protected override void OnDisable() => Hub?.OnUIUpdate.RemoveListener(UpdateUI);

    protected override void Start()
    {
        if (Instance != this) return;
        _push = GameServices.Push;
        if (_push != null)
        {
            _push.TokenReceived += OnTokenReceivedAnyThread;
            _push.MessageReceived += OnMessageReceivedAnyThread;
        }
        UpdateUI();
        var request = _push?.GetTokenAsync();
        if (request != null)
            PlayerWeb.Await(this, request, token =>
            {
                if (string.IsNullOrEmpty(token)) return;
                bOnDeviceTokenSet = true;
                TokenID = token;
                UpdateUI();
            }, e => Log.Warning("WT : the push token could not be had: " + e.Message));
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        if (_push != null)
        {
            _push.TokenReceived -= OnTokenReceivedAnyThread;
            _push.MessageReceived -= OnMessageReceivedAnyThread;
        }
    }

    void OnTokenReceivedAnyThread(string token) => MainThread.Post(() => OnTokenReceived(token));

    void OnMessageReceivedAnyThread(PushMessage message) => MainThread.Post(() =>
    {
        if (this != null) OnMessageReceived(message);
    });

    public void UpdateUI()
    {
        var user = Hub?.userData;
        if (bIsInProcess || user == null || user.IsPlayerAddedToDB) return;
        if (!string.IsNullOrEmpty(user.PlayerID))
        {
            Log.Info("WT : SIGN IN COMPLETED");
            bLoggedIn = true;
            SetUpUserData();
        }
    }

    public void OnTokenReceived(string token)
    {
        if (this == null) return;
        bOnDeviceTokenSet = true;
        TokenID = token;
        SetUpUserData();
    }

    /// <summary>Registers the token once per run, when there is a player and a token.</summary>
    public void SetUpUserData()
    {
        if (!bLoggedIn || !bOnDeviceTokenSet || string.IsNullOrEmpty(TokenID) || bIsInProcess) return;
        bIsInProcess = true;
        var user = Hub?.userData;
        if (user == null || !PlayerReply.IsId(user.PlayerID)) return;
        PlayerWeb.Post(this, "USER TO DB", DatabaseLink.URLAddPlayerTokenIDLink, new FormFields().Add("PlayerID", user.PlayerID).Add("TokenID", TokenID), _ =>
        {
            Log.Info("WT : USER ADDED TO DB");
            user.IsPlayerAddedToDB = true;
            Hub?.SaveUserData();
        });
    }

    /// <summary>Sends one message: the receiver's token from the web service, then the relay. Each send works on its
    /// own copy of the record, so sends that overlap never mix their bodies or types.</summary>
    public void SendNotification(NotificationData notificationData)
    {
        if (notificationData == null) return;
        currentNotificationData = notificationData;
        var copy = notificationData.Copy();
        if (string.IsNullOrEmpty(copy.ReceiverPlayerID)) return;
        if (!PlayerReply.IsId(copy.ReceiverPlayerID))
        {
            Log.Warning("WT : no notification to a malformed player id");
            return;
        }
        PlayerWeb.Post(this, "GET PLAYER TOKEN", DatabaseLink.URLGetPlayerTokenIDLink, new FormFields().Add("PlayerID", copy.ReceiverPlayerID),
            token => SendNotificationToUser(copy, token));
    }

    public void SendNotificationToUser(NotificationData notificationData, string tokenID)
    {
        if (string.IsNullOrEmpty(tokenID)) return;
        var form = new FormFields().Add("TokenID", tokenID);
        if (notificationData.Body() is { } body) form.Add("Body", body);
        form.Add("Type", notificationData.RequestType.ToString());
        PlayerWeb.Post(this, "SEND NOTIFICATION", DatabaseLink.URLGetFCMManagerLink, form, null);
    }

    public void OnMessageReceived(PushMessage message)
    {
        try
        {
            if (string.IsNullOrEmpty(message.Type)) throw new InvalidOperationException("the message has no Type");
            Log.Info("WT : Received a new message from: relay TYPE : " + message.Type);
            // Only the 13 known names may steer the home screen; any other shows the generic notice and opens nothing.
            UtilityData.NotificationType = NotificationData.KnownType(message.Type)?.ToString() ?? "";
            SendInGameNotification(message.Type);
            SendLocalNotification(message.Title, message.Body);
        }
        catch (Exception e)
        {
            Log.Warning("WT : On Message Received Error : " + e.Message);
        }
    }

    public void SendInGameNotification(string text)
    {
        InGameNotifications.Enqueue(LocalizationManager.Localize(NotificationData.NoticeKey(text)));
        ShowQueue();
    }

    public void SendCustomInGameNotification(string notificationText)
    {
        InGameNotifications.Enqueue(notificationText);
        ShowQueue();
    }

    public void TestNotification() => SendInGameNotification("This Is Test Notification");

    void ShowQueue()
    {
        if (InGameNotifications.Count == 0 || IsShowingInGameNotifications) return;
        IsShowingInGameNotifications = true;
        if (InGameNotificationText != null) InGameNotificationText.Value = InGameNotifications.Dequeue();
        else InGameNotifications.Dequeue();
        if (InGameNotificationObject != null) InGameNotificationObject.SetActive(true);
        Invoke(nameof(HideInGameNotification), NoticeSeconds);
    }

    public void HideInGameNotification()
    {
        if (InGameNotificationObject != null) InGameNotificationObject.SetActive(false);
        IsShowingInGameNotifications = false;
        ShowQueue();
    }

    public void SendLocalNotification(string title, string text)
    {
        LocalNotifications.Client.RegisterChannel(new NotificationChannel(NativeNotificationController.ChannelId, "Channel Name", "Channel Description",
            NativeNotificationController.DefaultImportance));
        LocalNotifications.Client.SendNotification(new LocalNotification(title ?? "", text ?? "", DataManager.DeviceNow().AddSeconds(1)),
            NativeNotificationController.ChannelId);
    }
}
