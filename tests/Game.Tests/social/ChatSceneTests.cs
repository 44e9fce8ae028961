/*
 * Plays the authored chat scene frame by frame on a history written to a temporary folder. The
 * constructor prepares the hub and the scene catalogue; Open then stores the messages, starts the
 * chat service on that folder and loads the scene, in that order, so the scene finds the history
 * when it starts. The tests press buttons or scroll, step the runtime and read the resulting scene
 * objects. The hub, the chat service and the friend list are static state, which Dispose clears
 * for the next test.
 */
using System.Globalization;
using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Engine.UI;
using Game.Tests.core;
using KX_Common;
using Platform;
using ZELK_QOR;

namespace Game.Tests.social;

/// <summary>
/// The chat scene as authored, opened on a friend whose history spans three days: the runs of one sender, the date
/// label while the column scrolls, and the delete mode that takes bubbles off the column but never out of the history.
/// </summary>
public class ChatSceneTests : IDisposable
{
    const string Me = "a1", Friend = "b2";
    /// <summary>
    /// Message i is sent i minutes after nine on its day, so the times rise with the index and the
    /// last one, at 9:11, is far from midnight.
    /// </summary>
    static readonly DateTime Day1 = new(2026, 12, 20, 9, 0, 0, DateTimeKind.Local);

    // Three days; on each, runs of one sender: 4 from the friend, 3 own, then 5 more alternating.
    static readonly (int Day, string Sender)[] History =
    [
        (0, Friend), (0, Friend), (0, Friend), (0, Friend), (0, Me), (0, Me), (0, Me),
        (1, Friend), (1, Me), (1, Friend), (2, Me), (2, Me),
    ];

    readonly string folder = Directory.CreateTempSubdirectory("chat-scene-").FullName;
    /// <summary>
    /// Field initializers run in the order written, so the temporary root is in place before the
    /// runtime is built and before the constructor body adds the hub.
    /// </summary>
    readonly Engine.Storage.DataFolders.TemporaryRoot root = Engine.Storage.DataFolders.UseTemporaryRoot();
    readonly Engine.GameRuntime runtime = new();
    readonly DataManager _hub;
    ChatManager chat = null!;

    public ChatSceneTests()
    {
        DataManager.Instance = null;
        _hub = new SceneObject("Data Manager").AddComponent<DataManager>();
        // Open loads a scene later, and the hub has to outlive that load.
        EngineObject.DontDestroyOnLoad(_hub.SceneObject);
        // The log is static; emptying it keeps lines of earlier tests out of the search for the
        // message count.
        Log.Clear();
        Resources.ContentRoot = ContentFolder.Find()!;
        SceneCatalog.Open(ContentFolder.Find(), [typeof(Component).Assembly, typeof(BaseLevelManager).Assembly]).RegisterAll();
    }

    void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) runtime.Step(1f / 60f);
    }

    MessageContainer Open()
    {
        _hub.userData.PlayerID = Me;
        _hub.userData.PlayerUserName = "Ann";
        KXUserProfileData.PlayerFriends.Clear();
        // The friend is stored as one joined record of nine fields, ID first and name second; the
        // empty ones hold their positions.
        KXUserProfileData.PlayerFriends[Friend] = string.Join(PlayerServiceScripts.FieldSeparator, Friend, "Bob", "2", "", "0", "0", "", "", "");
        var chatId = ChatManager.GetChatId(Me, Friend);
        var store = new NewContainer(chatId, folder);
        for (int i = 0; i < History.Length; i++)
            store.AddMessage(new Message
            {
                MessageId = "m" + i.ToString(CultureInfo.InvariantCulture), Sender = History[i].Sender, Content = "line " + i.ToString(CultureInfo.InvariantCulture),
                SendTime = ChatDates.Write(Day1.AddDays(History[i].Day).AddMinutes(i)),
            }, Me);
        ChatManager.Instance = null;
        chat = new SceneObject("Chat Service").AddComponent<ChatManager>();
        // The folder is set before any frame runs or the scene loads, so the service works on the
        // history written above.
        chat.Folder = folder;
        EngineObject.DontDestroyOnLoad(chat.SceneObject);
        SceneManager.LoadScene(FirestoreChatManager.SceneName);
        Step(10);
        return SceneObject.FindFirstOfType<MessageContainer>()!;
    }

    /// <summary>
    /// Looks at the object's own flag only; a hidden parent is not noticed.
    /// </summary>
    static bool Shown(SceneObject o) => o != null && o.ActiveSelf;

    [Fact]
    public void Each_run_of_one_sender_shows_its_tail_and_portrait_on_its_last_bubble_only()
    {
        var column = Open();
        Assert.Contains($"WT : the conversation shows {History.Length} messages", Log.Lines.Select(l => l.Text));
        var bubbles = column._presenters;
        Assert.Equal(History.Select(h => h.Sender), bubbles.Select(b => b.Message.Sender));
        for (int i = 0; i < bubbles.Count; i++)
        {
            // A run ends at the last message or where the next sender differs. For this history
            // those are bubbles 3, 6, 7, 8, 9 and 11.
            bool last = i == bubbles.Count - 1 || History[i + 1].Sender != History[i].Sender;
            Assert.True(last == Shown(bubbles[i].Tail) && last == Shown(bubbles[i].PortraitObject), $"bubble {i}");
        }
    }

    [Fact]
    public void Scrolling_shows_the_date_of_the_newest_message_in_view_for_a_second()
    {
        var column = Open();
        var checker = SceneObject.FindFirstOfType<MessageVisibilityChecker>()!;
        Assert.False(Shown(checker.targetObject));
        // Position 0 is the bottom of the column and 1 the top, so the chat opens on the newest
        // message.
        Assert.Equal(0f, column.ScrollView.VerticalNormalizedPosition, 2);

        // Scrolled to the top, the oldest day is in view; back at the bottom, the newest.
        foreach (var (to, day) in new[] { (1f, 0), (0f, 2) })
        {
            column.ScrollView.VerticalNormalizedPosition = to;
            Step();
            Assert.True(Shown(checker.targetObject), $"the date label at {to}");
            Assert.Equal(Day1.AddDays(day).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture), checker.Datetext.Value);
            // 70 frames of 1/60 s are about 1.17 s, just past the second for which the label
            // stays.
            Step(70);
            Assert.False(Shown(checker.targetObject), $"the date label still shown a second after {to}");
        }
    }

    [Fact]
    public void The_delete_mode_takes_a_bubble_off_the_column_hands_its_tail_back_and_keeps_the_history()
    {
        var column = Open();
        var mode = SceneObject.FindFirstOfType<DeleteMessageMode>()!;
        var toggle = SceneObject.Find("Chat/Chat Page/Card/Conversation/Header/Delete Mode", includeInactive: true)!.GetComponent<Button>()!;
        toggle.Press();
        // Half a second of frames lets the column finish its slide to -100.
        Step(30);
        Assert.True(mode.On);
        Assert.True(Shown(mode.DeleteMessageArea) && !Shown(mode.SendMessageArea));
        Assert.Equal(-100f, column.ContainerObject.AnchoredPosition.X, 1);

        // The last of the friend's first run goes: the one before it takes the tail; one in the middle of a run changes none.
        var bubbles = column._presenters.ToList();
        bubbles[3].DeleteButton.Press();
        Assert.False(Shown(bubbles[3].SceneObject));
        Assert.True(Shown(bubbles[2].Tail));
        // Bubble 5 sits inside the run 4 to 6, so 6 keeps the tail and 4 gains none.
        bubbles[5].DeleteButton.Press();
        Assert.True(!Shown(bubbles[4].Tail) && Shown(bubbles[6].Tail));
        Assert.Equal(History.Length - 2, column._presenters.Count);

        SceneObject.Find("Chat/Chat Page/Card/Conversation/Delete Area/Done", includeInactive: true)!.GetComponent<Button>()!.Press();
        Step(30);
        Assert.False(mode.On);
        Assert.True(!Shown(mode.DeleteMessageArea) && Shown(mode.SendMessageArea));
        Assert.Equal(0f, column.ContainerObject.AnchoredPosition.X, 1);
        // A fresh container reads the file again, so this counts the stored messages: still 12,
        // with 10 on the column.
        Assert.Equal(History.Length, new NewContainer(ChatManager.GetChatId(Me, Friend), folder).messages.Count);
    }

    public void Dispose()
    {
        // Quitting comes first, while the hub, the friend list and both folders are still there
        // for anything that reacts to it.
        runtime.ApplicationQuit();
        KXUserProfileData.PlayerFriends.Clear();
        ChatManager.Instance = null;
        DataManager.Instance = null;
        // The hub's start-up left its marks without a host: the failed ad probe and the loaded text table.
        UTF.UtilityData.bADBlockDetected = -1;
        LocalizationManager.DictionaryList.Clear();
        root.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
