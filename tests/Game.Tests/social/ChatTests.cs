/*
 * Covers chat on three levels: the history file and its helpers alone, two players talking through
 * the real host, and the send field over a database that fails. The road test runs both players in
 * one process, so they share the hub and the static friend list, and Side must switch these to a
 * player before starting his service. A message travels from Send to the cloud collection, then
 * through each listener into that player's history file, and leaves the cloud once both have
 * marked it seen. The store tests need neither host nor frames.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Engine.Diagnostics;
using Engine.UI;
using Game.Tests.core;
using Platform;
using ZELK_QOR;

namespace Game.Tests.social;

public class ChatStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so every row gets an empty folder of its own and
    /// Dispose removes it.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("chat-store-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Both sides must arrive at the same ID or they would write to different conversations. Order
    /// goes by character code: "B2" comes before "a1" because B is 66 and a is 97, and "10" before
    /// "9" because only the first characters decide.
    /// </summary>
    [Theory]
    [InlineData("b7", "a3", "a3_b7")]
    [InlineData("a3", "b7", "a3_b7")]
    [InlineData("B2", "a1", "B2_a1")]
    [InlineData("10", "9", "10_9")]
    public void Both_players_derive_one_conversation_in_ordinal_order(string one, string two, string id)
    {
        var before = CultureInfo.CurrentCulture;
        // The culture belongs to the thread, which later tests may reuse, so it is put back even
        // when an assertion fails.
        try
        {
            foreach (var culture in new[] { "en-US", "tr-TR", "sv-SE", "" })
            {
                CultureInfo.CurrentCulture = new CultureInfo(culture);
                Assert.Equal(id, ChatManager.GetChatId(one, two));
            }
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    /// <summary>
    /// The ID becomes part of a file name, so it needs two non-empty halves joined by an
    /// underscore. A path separator, a space or a missing half gives null instead of a path.
    /// </summary>
    [Theory]
    [InlineData("a3_b7", "chatMessagesa3_b7.json")]
    [InlineData("../a_b", null)]
    [InlineData("a/b_c", null)]
    [InlineData("a_", null)]
    [InlineData("_b", null)]
    [InlineData("ab", null)]
    [InlineData("a b_c", null)]
    [InlineData("", null)]
    public void History_files_are_named_only_from_well_formed_ids(string chatId, string? file) =>
        Assert.Equal(file, NewContainer.PathOf(chatId, folder) is { } p ? Path.GetFileName(p) : null);

    /// <summary>
    /// Histories can hold dates in several forms. The US form must read under a German culture,
    /// where 27 would otherwise stand in the month's place, and the round-trip form under ar-SA,
    /// whose default calendar is not the Gregorian one.
    /// </summary>
    [Theory]
    [InlineData("en-US", "12/27/2026 5:30:00 PM", true)]
    [InlineData("de-DE", "12/27/2026 5:30:00 PM", true)]
    [InlineData("de-DE", "27.12.2026 17:30:00", true)]
    [InlineData("ja-JP", "2026-12-27T17:30:00.0000000", true)]
    [InlineData("ar-SA", "2026-12-27T17:30:00.0000000+01:00", true)]
    [InlineData("en-US", "yesterday", false)]
    [InlineData("en-US", "", false)]
    public void Dates_read_tolerantly_and_never_throw(string culture, string text, bool read)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo(culture);
            Assert.Equal(read, ChatDates.TryRead(text, out var time));
            // The hour is left out, since a time with an offset may come back as another hour on a
            // machine in a different zone.
            if (read) Assert.Equal((27, 30), (time.Day, time.Minute));
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    [Fact]
    public void An_old_history_still_reads_new_entries_are_round_trip_and_nothing_is_stored_twice()
    {
        var path = NewContainer.PathOf("a3_b7", folder)!;
        // Written by hand, not by the store, so that the test fixes the older format: a US date
        // and a plain ü.
        File.WriteAllText(path, """{"messages":[{"MessageId":"m1","Sender":"a3","Content":"Hi ü","SendTime":"12/27/2026 5:30:00 PM","Timestamp":""}]}""");
        var store = new NewContainer("a3_b7", folder);
        Assert.Equal("Hi ü", Assert.Single(store.messages).Content);
        // Messages are told apart by MessageId, so this second m1 is dropped and "Hi ü" stays.
        store.AddMessage(new Message { MessageId = "m1", Sender = "a3", Content = "again" }, "a3");
        var when = new DateTime(2026, 12, 27, 18, 0, 0, DateTimeKind.Local);
        store.AddMessage(new Message { MessageId = "m2", Sender = "b7", Content = "Hello", SendTime = ChatDates.Write(when) }, "a3");
        var text = File.ReadAllText(path);
        // The file must start directly with the JSON, without a UTF-8 byte order mark.
        Assert.False(File.ReadAllBytes(path).AsSpan().StartsWith(new byte[] { 0xEF, 0xBB, 0xBF }));
        // The old entry has to survive the save unchanged, its date not rewritten and its ü not
        // escaped. The comparison stops after m2's sender; the new time is checked by reading it
        // back below.
        Assert.StartsWith("""{"messages":[{"MessageId":"m1","Sender":"a3","Content":"Hi ü","SendTime":"12/27/2026 5:30:00 PM","Timestamp":""},{"MessageId":"m2","Sender":"b7",""", text);
        var again = new NewContainer("a3_b7", folder);
        Assert.Equal(["m1", "m2"], again.messages.Select(m => m.MessageId));
        Assert.True(ChatDates.TryRead(again.messages[1].SendTime, out var back));
        Assert.Equal(when, back);
    }

    [Fact]
    public void An_unreadable_history_is_kept_aside_not_overwritten()
    {
        var path = NewContainer.PathOf("a3_b7", folder)!;
        // Cut off in the middle of a value, so parsing has to fail.
        File.WriteAllText(path, "{\"messages\":[{\"MessageId\":");
        var store = new NewContainer("a3_b7", folder);
        Assert.Empty(store.messages);
        // Adding a message saves the file again, so the old text must have been copied to the
        // .unreadable file by then or it would be lost.
        store.AddMessage(new Message { MessageId = "m3", Sender = "a3", Content = "new" }, "a3");
        Assert.Equal("{\"messages\":[{\"MessageId\":", File.ReadAllText(path + ".unreadable"));
    }
}

/// <summary>Two players chatting against the real host, each with his own chat service and history folder.</summary>
public class ChatRoadTests(HostFixture host) : HubTest(host)
{
    string Post(string script, params (string, string)[] fields)
    {
        var form = new FormFields();
        foreach (var (n, v) in fields) form.Add(n, v);
        var reply = host.Web.PostFormAsync(host.Endpoints.PlayerService + script, form).GetAwaiter().GetResult();
        Assert.True(reply.Success, reply.Error);
        return reply.Value!;
    }

    string NewPlayer(string name) => Post(PlayerServiceScripts.AddPlayer, ("PlayerUserID", ""), ("PlayerUserName", name));

    static string Record(string id, string name) => string.Join(PlayerServiceScripts.FieldSeparator, id, name, "2", "", "0", "0", "", "", "");

    /// <summary>
    /// Initialize has to run here, while the hub and the friend list describe this player: the next
    /// call of Side changes both, and the first service must go on as the player it was started
    /// for. Instance is cleared so that a second service can start beside the first.
    /// </summary>
    ChatManager Side(DataManager hub, string me, string friend, string friendName, string folder)
    {
        hub.userData.PlayerID = me;
        KXUserProfileData.PlayerFriends.Clear();
        KXUserProfileData.PlayerFriends[friend] = Record(friend, friendName);
        ChatManager.Instance = null;
        var chat = new SceneObject("Chat " + me).AddComponent<ChatManager>();
        chat.Folder = folder;
        chat.Initialize();
        return chat;
    }

    [Fact]
    public void A_message_arrives_live_is_seen_by_both_then_leaves_the_cloud_and_stays_in_both_histories()
    {
        var hub = Launch();
        string ann = NewPlayer("Ann"), bob = NewPlayer("Bob");
        string annFolder = Path.Combine(root.Path, "ann"), bobFolder = Path.Combine(root.Path, "bob");
        Directory.CreateDirectory(annFolder);
        Directory.CreateDirectory(bobFolder);
        var annChat = Side(hub, ann, bob, "Bob", annFolder);
        var bobChat = Side(hub, bob, ann, "Ann", bobFolder);
        int bobRedraws = 0;
        bobChat.UpdateUnseenMessages += () => bobRedraws++;
        // Waits until Bob's listener is live, so that what follows reaches him as a change and not
        // as his first snapshot.
        StepUntil(() => bobRedraws > 0, "Bob's first snapshot");

        // Someone else writes into their conversation, and a document without a text.
        var docs = CloudDocuments.Current!;
        var path = ChatManager.MessagesOf(ChatManager.GetChatId(ann, bob));
        // The first document names a sender who is not part of this conversation, the second has
        // no text. Neither may enter a history or raise a count.
        docs.AddAsync(path, new JsonObject { ["message"] = "I am Ann", ["senderId"] = "mallory", ["receiverId"] = bob }).GetAwaiter().GetResult();
        docs.AddAsync(path, new JsonObject { ["senderId"] = ann }).GetAwaiter().GetResult();

        var sent = annChat.Send(bob, "Hello Bob");
        StepUntil(() => sent.IsCompleted, "Ann's write");
        Assert.True(sent.Result);
        StepUntil(() => bobChat.GetUnseenMessageCount(ann) == 1, "Bob's unseen count");
        // A player's own message does not count as unseen for him.
        Assert.Equal(0, annChat.GetUnseenMessageCount(bob));
        Assert.Equal(["Hello Bob"], bobChat.messages[0].messages.Select(m => m.Content));
        // Two unusable documents read by two listening services give four warnings, and 4 / 2 is
        // 2.
        Assert.Equal(2, Lines(LogLevel.Warning).Count(l => l.StartsWith("A chat message is unreadable", StringComparison.Ordinal)) / 2);

        // Outside the chat nothing is marked.
        bobChat.MarkMessagesAsSeen(ann);
        // A few frames give a wrongly made mark time to show up in the count.
        Step(10);
        Assert.Equal(1, bobChat.GetUnseenMessageCount(ann));

        // Ann has the conversation open: her pass marks her own message; Bob opens it and completes the pair.
        annChat.InsideChat = true;
        annChat.selectedUserId = bob;
        annChat.MarkMessagesAsSeen(bob);
        // Ann's mark has to be observed before Bob opens the chat: his mark completes the pair,
        // and the document it sits on is then deleted.
        StepUntil(() => docs.GetAsync(path).GetAwaiter().GetResult().Any(d => d.Text("message") == "Hello Bob" && d.Data["seenBy"]?[ann] is not null),
            "Ann's seen mark");
        bobChat.InsideChat = true;
        bobChat.selectedUserId = ann;
        bobChat.MarkMessagesAsSeen(ann);
        StepUntil(() => bobChat.GetUnseenMessageCount(ann) == 0, "Bob's seen pass");
        // Looks for this one text only, since the two unusable documents may still lie in the
        // collection.
        StepUntil(() => docs.GetAsync(path).GetAwaiter().GetResult().All(d => d.Text("message") != "Hello Bob"), "the seen message to leave the cloud");
        foreach (var folder in new[] { annFolder, bobFolder })
            Assert.Contains("Hello Bob", File.ReadAllText(NewContainer.PathOf(ChatManager.GetChatId(ann, bob), folder)!));

        // Bob starts again: the history is there once, and nothing is unseen.
        EngineObject.Destroy(bobChat.SceneObject);
        Step(2);
        var again = Side(hub, bob, ann, "Ann", bobFolder);
        int redraws = 0;
        again.UpdateUnseenMessages += () => redraws++;
        StepUntil(() => redraws > 0, "Bob's snapshot after the restart");
        // The cloud no longer holds the message, so it can come only from Bob's file, and it must
        // come once.
        Assert.Equal(["Hello Bob"], again.messages[0].messages.Select(m => m.Content));
        Assert.Equal(0, again.GetUnseenMessageCount(ann));
        EngineObject.Destroy(annChat.SceneObject);
        EngineObject.Destroy(again.SceneObject);
    }
}

/// <summary>The send field against a database that refuses every write.</summary>
public class ChatSendTests
{
    /// <summary>
    /// Reads and writes return tasks that have already failed, so the error appears where the
    /// caller awaits. Listening succeeds but never delivers a snapshot, which lets the service
    /// initialize.
    /// </summary>
    sealed class RefusingDocuments : ICloudDocuments
    {
        public IDisposable Listen(string collectionPath, Action<IReadOnlyList<CloudDocument>> onSnapshot) => new Registration();
        public IDisposable ListenDocument(string documentPath, Action<CloudDocument?> onSnapshot) => new Registration();
        public Task<string> AddAsync(string collectionPath, JsonObject data) => Task.FromException<string>(new CloudDocumentException("offline"));
        public Task SetAsync(string documentPath, JsonObject data, bool merge = false) => Task.FromException(new CloudDocumentException("offline"));
        public Task<bool> DeleteAsync(string documentPath) => Task.FromException<bool>(new CloudDocumentException("offline"));
        public Task<IReadOnlyList<CloudDocument>> GetAsync(string collectionPath) => Task.FromException<IReadOnlyList<CloudDocument>>(new CloudDocumentException("offline"));
        public Task<CloudDocument?> GetDocumentAsync(string documentPath) => Task.FromException<CloudDocument?>(new CloudDocumentException("offline"));
        sealed class Registration : IDisposable { public void Dispose() { } }
    }

    [Fact]
    public void A_failed_write_gives_the_typed_text_back_and_an_empty_field_sends_nothing()
    {
        var runtime = new GameRuntime();
        using var root = Engine.Storage.DataFolders.UseTemporaryRoot();
        ChatManager.Instance = null;
        var chat = new SceneObject("Chat").AddComponent<ChatManager>();
        // The database is replaced before Initialize, so that the service starts on the refusing
        // one.
        chat.Database = new RefusingDocuments();
        chat.Initialize();
        chat.userId = "me1";
        var scene = new SceneObject("Chat Scene");
        var field = new SceneObject("Field").AddComponent<InputField>();
        var controller = scene.AddComponent<FirestoreChatManager>();
        controller.InputField = field;

        // The field is still empty: the send is over at once, with no frame stepped, and its
        // result is false.
        controller.SendChatMessage("you2");
        Assert.True(controller.LastSend.IsCompleted);
        Assert.False(controller.LastSend.Result);

        field.Text = "Hello there";
        controller.SendChatMessage("you2");
        // Limited to 100 frames, so that a send which never completes cannot keep this loop
        // running.
        for (int i = 0; i < 100 && !controller.LastSend.IsCompleted; i++) runtime.Step(1f / 60f);
        Assert.False(controller.LastSend.Result);
        // The text has to be back in the field after the failure, so that the player can send it
        // again.
        Assert.Equal("Hello there", field.Text);
        EngineObject.Destroy(chat.SceneObject);
        // Steps once more so that the destruction is carried out while the temporary data root
        // still exists.
        runtime.Step(1f / 60f);
    }
}
