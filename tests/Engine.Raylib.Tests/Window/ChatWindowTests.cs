using Services;
using static Engine.Raylib.Tests.Window.OnlinePlayer;

namespace Engine.Raylib.Tests.Window;

/// <summary>
/// Two friends, each in his own game window, against one services host started alone, chatting by mouse and keyboard:
/// A's message reaches B's chat service live while B stays on the home screen, with its push notice; B opens the chat
/// and reads it; B's answer shows in A's open conversation without a reload; a message both have seen
/// leaves the cloud, and both messages stay in both players' history files.
/// </summary>
public sealed class ChatWindowTests : IDisposable
{
    readonly string _dataHome = Directory.CreateTempSubdirectory("chat-window-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dataHome, recursive: true); }
        catch (IOException) { }
    }

    // The chat scene's places: its message field, its send button (the delete mode's Done in its place), the header's
    // delete mode, and the first bubble's bin once the column has slid aside.
    const float FieldX = 160, SendX = 750, SendY = -450, DeleteModeX = 600, BinX = 820, FirstBubbleY = 285;

    /// <summary>Into the field and sent; tried again should a busy window miss the tap that gives the field its focus.</summary>
    static void Write(OnlinePlayer player, string text)
    {
        int sent = player.Game.Count("WT : chat message sent");
        for (int attempt = 0; attempt < 3; attempt++)
        {
            player.Click(FieldX, SendY);
            player.Type(text);
            player.Click(SendX, SendY);
            if (player.Game.TryWaitFor("WT : chat message sent", 5, sent)) return;
        }
        player.Game.WaitFor("WT : chat message sent", 1, sent);
    }

    static long InTheCloud(ServicesHost host, string text) =>
        (long)host.Database.QueryAsync("SELECT COUNT(*) FROM documents WHERE collection LIKE 'KXChat/%' AND data LIKE $t",
            [new KeyValuePair<string, object?>("$t", "%" + text + "%")]).GetAwaiter().GetResult()[0][0]!;

    [SkippableFact]
    public void A_message_goes_live_from_one_window_to_the_other_and_both_keep_the_conversation()
    {
        using var screenA = VirtualScreen.Open(out var whyNot);
        Skip.If(screenA is null, $"Window test skipped: {whyNot}");
        using var screenB = VirtualScreen.Open(out whyNot);
        Skip.If(screenB is null, $"Window test skipped: {whyNot}");
        var host = ServicesHost.StartAsync(new ServicesHostOptions { DataFolder = Path.Combine(_dataHome, "host") }).GetAwaiter().GetResult();
        try
        {
            using var b = OnlinePlayer.Start(screenB!, _dataHome, "bob", host.BaseAddress);
            WaitUntil(() => Players(host) >= 1, "B's registration");
            using var a = OnlinePlayer.Start(screenA!, _dataHome, "ann", host.BaseAddress);
            WaitUntil(() => Players(host) >= 2, "A's registration");
            BecomeFriends(a, b);

            // A opens the chat: B is the one friend, his conversation is open and empty.
            a.Click(CloseX, HeaderY);
            a.OpenFromPanel(PanelChatX, PanelY, "WT : the conversation shows 0 messages", 15);
            Write(a, "hello bob");
            b.Game.WaitFor("WT : chat messages taken: 1, unseen: 1", 20);
            b.Game.WaitFor("WT : Received a new message from: relay TYPE : Chat", 20);
            a.Game.WaitFor("WT : the conversation shows 1 messages", 10);

            // B opens the chat and reads it; his answer reaches A's open conversation.
            b.Click(CloseX, HeaderY);
            b.OpenFromPanel(PanelChatX, PanelY, "WT : the conversation shows 1 messages", 15);
            Write(b, "hi ann");
            a.Game.WaitFor("WT : the conversation shows 2 messages", 20);
            b.Game.WaitFor("WT : the conversation shows 2 messages", 10);
            WaitUntil(() => InTheCloud(host, "hello bob") == 0, "the message both have seen to leave the cloud", 30);
            a.Shot("chat-conversation");
            b.Shot("chat-conversation");

            // B takes A's message off his column in the delete mode; his history keeps it.
            b.Tap(DeleteModeX, HeaderY, "WT : the chat's delete mode on");
            b.Shot("chat-delete-mode");
            b.Tap(BinX, FirstBubbleY, "WT : a message taken off the column, 1 left");
            b.Tap(SendX, SendY, "WT : the chat's delete mode off");
            b.Shot("chat-after-delete");
        }
        finally
        {
            host.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }

        foreach (var profile in new[] { "ann", "bob" })
        {
            var folder = Path.Combine(_dataHome, "EscapeRoom", profile);
            var history = File.ReadAllText(Assert.Single(Directory.GetFiles(folder, "chatMessages*.json", SearchOption.AllDirectories)));
            Assert.True(history.IndexOf("hello bob", StringComparison.Ordinal) is >= 0 and var first
                && history.IndexOf("hi ann", StringComparison.Ordinal) > first, $"{profile}'s history: {history}");
        }
    }
}
