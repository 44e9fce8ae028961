using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Diagnostics;
using Engine.Storage;
using Platform;

namespace ZELK_QOR;

/// <summary>One message of a conversation's history file.</summary>
[Serializable]
public class Message
{
    public string MessageId = "";
    public string Sender = "";
    public string Content = "";
    /// <summary>The message's local time as text; written in round-trip form, older files hold the device culture's form.</summary>
    public string SendTime = "";
    public string Timestamp = "";

    public Message() { }

    public Message(string messageId, string sender, string content, DateTime? time = null)
    {
        MessageId = messageId;
        Sender = sender;
        Content = content;
        SendTime = ChatDates.Write(time ?? DateTime.Now);
        Timestamp = DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffffffZ", CultureInfo.InvariantCulture);
    }
}

[Serializable]
public class MessageList
{
    public List<Message> messages = new();
}

/// <summary>The times of the chat, read whatever culture wrote them and never with an exception.</summary>
public static class ChatDates
{
    public static string Write(DateTime local) => local.ToString("O", CultureInfo.InvariantCulture);

    /// <summary>The device culture's form first (older files), then the invariant one, then round-trip.</summary>
    public static bool TryRead(string text, out DateTime time)
    {
        time = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        return DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out time)
            || DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out time)
            || DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out time);
    }
}

/// <summary>
/// The history of one conversation in the profile's folder, "chatMessages&lt;chat id&gt;.json": every message once
/// (its key is the document id and the sender), the whole file written again after each new one.
/// </summary>
public class NewContainer
{
    public const string FilePrefix = "chatMessages";
    static readonly JsonSerializerOptions Json = new() { IncludeFields = true, WriteIndented = false,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public readonly HashSet<string> messageHashes = new(StringComparer.Ordinal);
    public List<Message> messages;
    public readonly string filePath;
    public readonly string fileName = FilePrefix;

    /// <summary>Fails for a conversation id that is not two player ids joined by "_".</summary>
    public NewContainer(string chatId, string folder = null)
    {
        filePath = PathOf(chatId, folder) ?? throw new ArgumentException("not a conversation id: " + chatId, nameof(chatId));
        messages = LoadMessages();
        foreach (var m in messages) messageHashes.Add(GetMessageHash(m));
    }

    /// <summary>The history file of a conversation, or null when the id is not made of two well-formed player ids.</summary>
    public static string PathOf(string chatId, string folder = null)
    {
        if (chatId == null) return null;
        var parts = chatId.Split('_');
        // A player id may hold "_" itself, so the id is well formed when it is one plain segment overall.
        if (parts.Length < 2 || !IdSegment.IsValid(chatId) || parts.Any(p => p.Length == 0)) return null;
        return Path.Combine(folder ?? DataFolders.PersistentDataPath, FilePrefix + chatId + ".json");
    }

    public static string GetMessageHash(Message m) => m.MessageId + "_" + m.Sender;

    public List<Message> LoadMessages()
    {
        if (!File.Exists(filePath)) return new List<Message>();
        try
        {
            var list = JsonSerializer.Deserialize<MessageList>(File.ReadAllText(filePath, Encoding.UTF8), Json);
            return list?.messages?.Where(m => m != null).ToList() ?? new List<Message>();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            // An unreadable history is kept aside rather than overwritten by the next message.
            Log.Warning("An unreadable chat history is kept as " + Path.GetFileName(filePath) + ".unreadable: " + e.Message);
            try { File.Move(filePath, filePath + ".unreadable", overwrite: true); } catch (IOException) { }
            return new List<Message>();
        }
    }

    public void AddMessage(Message message, string userId)
    {
        if (!messageHashes.Add(GetMessageHash(message))) return;
        messages.Add(message);
        SaveMessages(messages);
    }

    public void SaveMessages(List<Message> list)
    {
        var text = JsonSerializer.Serialize(new MessageList { messages = list }, Json);
        AtomicFile.WriteAllBytes(filePath, new UTF8Encoding(false).GetBytes(text));
    }

    public void DeleteMessages()
    {
        if (!File.Exists(filePath))
        {
            Log.Warning("No messages file found to delete.");
            return;
        }
        File.Delete(filePath);
        messages.Clear();
        messageHashes.Clear();
    }
}
