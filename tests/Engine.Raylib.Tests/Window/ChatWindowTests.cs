using Services;
using static Engine.Raylib.Tests.Window.OnlinePlayer;

namespace Engine.Raylib.Tests.Window;

/// <summary>
/// Two players, each in his own game window, against one services host started alone, chatting by mouse and keyboard:
/// B, who does not know A's id, becomes A's friend through the link A shares from the add-friend pop-up; A's message reaches B's chat service live while B stays on the home screen, with its push notice; B opens the chat
/// and reads it; B's answer shows in A's open conversation without a reload; a message both have seen
/// leaves the cloud, and both messages stay in both players' history files.
/// </summary>
public sealed class ChatWindowTests() : TwoPlayerWindowTest("chat")
{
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
        (long)Scalar(host, "SELECT COUNT(*) FROM documents WHERE collection LIKE 'KXChat/%' AND data LIKE $t", ("$t", "%" + text + "%"))!;

    // The friends page's add-by-id entry, the pop-up's invite and close, and a device dialog's confirm.
    const float AddByIdX = 600, InviteY = -240, PopUpCloseX = -180, PopUpCloseY = -100, ConfirmX = -200, ConfirmY = -170;

    /// <summary>
    /// A shares an invitation link from the add-friend pop-up (the share dialog answered "Shared"); the link reaches B's
    /// running game as a desktop receives one, a file dropped into his profile's inbox; B agrees to add A, and both
    /// friends pages list each other. Both end on their friends page over the online panel.
    /// </summary>
    void BecomeFriendsByLink(OnlinePlayer a, OnlinePlayer b)
    {
        a.OpenFromPanel(PanelFriendsX, PanelY, "WT : friends listed: 0");
        a.Tap(AddByIdX, TabsY, "WT : the add-friend pop-up opened");
        a.Shot("add-friend-pop-up");
        // The share is written to the log before its dialog shows; a busy window can miss the tap.
        var log = Path.Combine(Profile("ann"), Platform.DialogShareSheet.LogFileName);
        for (int attempt = 0; attempt < 3 && !File.Exists(log); attempt++)
        {
            a.Click(0, InviteY);
            for (var until = DateTime.UtcNow.AddSeconds(5); !File.Exists(log) && DateTime.UtcNow < until;) Thread.Sleep(100);
        }
        a.Shot("share-dialog");
        a.Tap(ConfirmX, ConfirmY, "Share result: Shared");
        var shares = File.ReadAllLines(log);
        var link = System.Text.Json.Nodes.JsonNode.Parse(Assert.Single(shares))!["items"]![0]!["content"]!.GetValue<string>();
        a.Tap(PopUpCloseX, PopUpCloseY, "WT : the add-friend pop-up closed");

        var inbox = Path.Combine(Profile("bob"), Platform.DesktopDeepLinks.InboxFolderName);
        Directory.CreateDirectory(inbox);
        File.WriteAllText(Path.Combine(inbox, "invite.part"), link);
        File.Move(Path.Combine(inbox, "invite.part"), Path.Combine(inbox, "invite" + Platform.DesktopDeepLinks.FileExtension));
        b.Game.WaitFor("DeepLink Activated: " + link, 20);
        b.Shot("add-friend-link");
        b.Tap(ConfirmX, ConfirmY, "WT : ADD FRIEND IN DB RESPONSE TEXT Added Friend", 20);
        a.Game.WaitFor("WT : Received a new message from: relay TYPE : FriendAdded", 20);
        a.Shot("friend-added");
        b.OpenFromPanel(PanelFriendsX, PanelY, "WT : friends listed: 1", 15);
        // A's friends page is still on its friends tab; its refresh lists the new friend.
        a.Tap(RefreshX, HeaderY, "WT : friends listed: 1");
    }

    [SkippableFact]
    public void A_message_goes_live_from_one_window_to_the_other_and_both_keep_the_conversation()
    {
        Play((a, b, host) =>
        {
            BecomeFriendsByLink(a, b);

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
        });

        foreach (var profile in new[] { "ann", "bob" })
        {
            var history = File.ReadAllText(Assert.Single(Directory.GetFiles(Profile(profile), "chatMessages*.json", SearchOption.AllDirectories)));
            Assert.True(history.IndexOf("hello bob", StringComparison.Ordinal) is >= 0 and var first
                && history.IndexOf("hi ann", StringComparison.Ordinal) > first, $"{profile}'s history: {history}");
        }
    }
}
