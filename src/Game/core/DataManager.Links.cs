using System.Security.Cryptography;
using System.Text;
using Engine.Diagnostics;
using Engine.Serialization;
using Platform;
using UTF;

namespace ZELK_QOR;

// Link tokens: a small record's JSON, AES-128-CBC under the shared key and IV, written in Base32 so it rides in an
// address unescaped. Tokens travel between installations, so the format and the secret never change. The cipher
// carries no integrity: whatever a token says is checked before it is used.
public partial class DataManager
{
    const string Base32Alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZ234567";
    public const string AddFriendsMarker = "addfriends=", ReferrerMarker = "referrer=";

    /// <summary>The Base32 token of <paramref name="plainText"/>, or null on failure.</summary>
    public static string EncryptString(string plainText, string key, string iv)
    {
        try
        {
            using var aes = NewAes(key, iv);
            using var encryptor = aes.CreateEncryptor();
            return ToBase32String(PerformCryptography(plainText, encryptor) ?? throw new CryptographicException("no cipher text"));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Console.WriteLine("Encrypt error: " + e.Message);
            return null;
        }
    }

    /// <summary>The plain text of a Base32 token, or null when it cannot be read.</summary>
    public static string DecryptString(string cipherText, string key, string iv)
    {
        try
        {
            using var aes = NewAes(key, iv);
            using var decryptor = aes.CreateDecryptor();
            var plain = PerformCryptography(FromBase32String(cipherText), decryptor) ?? throw new CryptographicException("the token does not decrypt");
            return Encoding.UTF8.GetString(plain);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Console.WriteLine("Decrypt error: " + e.Message);
            return null;
        }
    }

    static Aes NewAes(string key, string iv)
    {
        var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(key);
        aes.IV = Encoding.UTF8.GetBytes(iv);
        return aes;
    }

    public static byte[] PerformCryptography(string data, ICryptoTransform transform) =>
        data == null ? null : PerformCryptography(Encoding.UTF8.GetBytes(data), transform);

    /// <summary><paramref name="data"/> run through the transform; null on failure.</summary>
    public static byte[] PerformCryptography(byte[] data, ICryptoTransform transform)
    {
        try
        {
            using var buffer = new MemoryStream();
            using (var stream = new CryptoStream(buffer, transform, CryptoStreamMode.Write))
            {
                stream.Write(data, 0, data.Length);
                stream.FlushFinalBlock();
            }
            return buffer.ToArray();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Console.WriteLine("Cryptography error: " + e.Message);
            return null;
        }
    }

    /// <summary>RFC 4648 Base32, upper case, most significant bit first, no padding.</summary>
    public static string ToBase32String(byte[] bytes)
    {
        var text = new StringBuilder((bytes.Length * 8 + 4) / 5);
        int buffer = 0, bits = 0;
        foreach (var b in bytes)
        {
            buffer = (buffer << 8) | b;
            bits += 8;
            while (bits >= 5)
            {
                bits -= 5;
                text.Append(Base32Alphabet[(buffer >> bits) & 31]);
            }
        }
        if (bits > 0) text.Append(Base32Alphabet[(buffer << (5 - bits)) & 31]);
        return text.ToString();
    }

    /// <summary>The bytes of a Base32 text; any character outside the alphabet (lower case and "=" included) fails.</summary>
    public static byte[] FromBase32String(string base32)
    {
        ArgumentNullException.ThrowIfNull(base32);
        var bytes = new List<byte>(base32.Length * 5 / 8);
        int buffer = 0, bits = 0;
        foreach (var c in base32)
        {
            int index = Base32Alphabet.IndexOf(c);
            if (index < 0) throw new ArgumentException("Invalid Base32 character.", nameof(base32));
            buffer = ((buffer << 5) | index) & 0xFFFF;
            bits += 5;
            if (bits >= 8)
            {
                bits -= 8;
                bytes.Add((byte)(buffer >> bits));
            }
        }
        return bytes.ToArray();
    }

    /// <summary>The token of a record as the link formats carry it.</summary>
    public static string TokenOf(object record) => EncryptString(RecordJson.ToJson(record), UtilityData.key, UtilityData.iv);

    public static ReferralData DecryptToken(string token) => ReadToken<ReferralData>(token);

    public static AddFriendsShareData DecryptTokenAddFriends(string token) => ReadToken<AddFriendsShareData>(token);

    static T ReadToken<T>(string token) where T : class
    {
        var text = token == null ? null : DecryptString(token, UtilityData.key, UtilityData.iv);
        if (text == null)
        {
            Log.Info("Failed to decrypt the token.");
            return null;
        }
        try
        {
            return text.TrimStart().StartsWith('{') ? RecordJson.FromJson<T>(text) : null;
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or FormatException)
        {
            return null;
        }
    }

    public static string ExtractReferralCodeAddFriends(string url) => ValueAfter(url, AddFriendsMarker);

    public static string ExtractReferralCode(string url) => ValueAfter(url, ReferrerMarker);

    /// <summary>The text after the first <paramref name="marker"/> up to the next "&amp;", or empty.</summary>
    static string ValueAfter(string url, string marker)
    {
        if (string.IsNullOrEmpty(url)) return "";
        int at = url.IndexOf(marker, StringComparison.Ordinal);
        if (at < 0) return "";
        var rest = url[(at + marker.Length)..];
        int amp = rest.IndexOf('&');
        return amp < 0 ? rest : rest[..amp];
    }

    /// <summary>The game was opened or resumed through a link: an add-friend link befriends its sender once the
    /// player agrees, since anyone can make a token that names any player.</summary>
    public void Instance_LinkActivated(DeepLinkActivation link)
    {
        if (link == null) return;
        Log.Info("DeepLink Activated: " + link.Url);
        Log.Info("DeepLink Activated Test: " + link);
        var code = ExtractReferralCodeAddFriends(link.Url);
        if (code.Length == 0) return;
        var data = DecryptTokenAddFriends(code);
        if (data == null) return;
        Log.Info(data.playerId);
        if (!PlayerReply.IsId(data.playerId) || data.playerId == OwnPlayerID)
        {
            Log.Warning("The add-friend link names no other player; nothing is done");
            return;
        }
        ConfirmAddFriend(data.playerId);
    }

    void ConfirmAddFriend(string playerId)
    {
        if (DeviceScreen.Current is not { } screen)
        {
            Log.Info("No screen to ask on; the add-friend link is not followed");
            return;
        }
        var question = LocalizationManager.Localize("KX_C_SO_AddFriendLinkText");
        if (string.IsNullOrEmpty(question) || question == "KX_C_SO_AddFriendLinkText")
            question = "Player {0} shared a link to become your friend. Add them as a friend?";
        var dialog = new DeviceDialog("KX_C_SO_AddFriendLinkTitle", "Add a friend", "", question.Replace("{0}", playerId),
            "KX_C_SO_AddFriendLinkYes", "Add", "KX_C_SO_AddFriendLinkNo", "Not now");
        screen.ShowDialog(dialog, yes =>
        {
            if (yes) AddFriendInDB(playerId);
        });
    }

    /// <summary>Set on a phone build, whose store opens the game with a referral address; a desktop has none.</summary>
    public static bool RunsOnPhone { get; set; }

    /// <summary>Logs the address a phone opened the game with; the referral itself is the referral manager's.</summary>
    public void ReferralIOSCheck()
    {
        if (!RunsOnPhone) return;
        var url = DeepLinks.Current?.OpeningUrl ?? "";
        Log.Info("App opened with URL: " + url);
        if (url.Contains("referral=", StringComparison.Ordinal)) Log.Info("Referral code detected: " + ExtractReferralCode(url));
    }
}
