using System.Text.Json;
using Engine.Diagnostics;
using Engine.Storage;

namespace ZELK_QOR;

/// <summary>
/// Key and IV of every save file, hub and level side alike. They come from a setting read once
/// (the environment variables, else the optional file "save-cipher.json" beside the game, each
/// value as base64 or hex of 16 bytes) and default to the built-in pair. Players' files depend on
/// the default: it never changes. The values are never logged.
/// </summary>
public static class SaveCipherSettings
{
    public const string KeyVariable = "ESCAPEROOM_SAVE_KEY";
    public const string IvVariable = "ESCAPEROOM_SAVE_IV";
    public const string SettingsFileName = "save-cipher.json";

    static readonly byte[] DefaultKeyBytes = "Zq7#kX39!vQo2Lm8"u8.ToArray();
    static readonly byte[] DefaultIvBytes = "H4r!bOr9Qe1@LwT6"u8.ToArray();

    static readonly Lazy<(byte[] Key, byte[] Iv)> Configured = new(() =>
        Read(Environment.GetEnvironmentVariable, Path.Combine(AppContext.BaseDirectory, SettingsFileName)));

    static readonly Lazy<EncryptedRecordFile> SharedFiles = new(() => new EncryptedRecordFile(new AesFileCodec(Key, Iv)) { SpareFor = DataFolders.SparePathFor });

    /// <summary>The built-in key, the default of the setting.</summary>
    public static byte[] DefaultKey => (byte[])DefaultKeyBytes.Clone();

    public static byte[] DefaultIv => (byte[])DefaultIvBytes.Clone();

    /// <summary>The key in use (a copy).</summary>
    public static byte[] Key => (byte[])Configured.Value.Key.Clone();

    public static byte[] Iv => (byte[])Configured.Value.Iv.Clone();

    /// <summary>The encrypted record files under the key and IV in use.</summary>
    public static EncryptedRecordFile Files => SharedFiles.Value;

    /// <summary>
    /// Resolves the pair: an environment value wins over the settings file, which wins over the
    /// default; a value that is not 16 bytes is ignored with a warning that names only the setting.
    /// </summary>
    public static (byte[] Key, byte[] Iv) Read(Func<string, string> environment, string settingsPath)
    {
        string fileKey = null, fileIv = null;
        if (settingsPath != null && File.Exists(settingsPath))
        {
            try
            {
                using var doc = JsonDocument.Parse(File.ReadAllBytes(settingsPath));
                if (doc.RootElement.TryGetProperty("key", out var k)) fileKey = k.GetString();
                if (doc.RootElement.TryGetProperty("iv", out var v)) fileIv = v.GetString();
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or IOException)
            {
                Log.Warning($"{SettingsFileName} is unreadable; the built-in save cipher is used");
            }
        }
        return (Pick(environment(KeyVariable), fileKey, DefaultKeyBytes, "key"),
                Pick(environment(IvVariable), fileIv, DefaultIvBytes, "iv"));
    }

    static byte[] Pick(string fromEnvironment, string fromFile, byte[] fallback, string what)
    {
        foreach (var text in new[] { fromEnvironment, fromFile })
        {
            if (string.IsNullOrWhiteSpace(text)) continue;
            if (Decode(text.Trim()) is { Length: AesFileCodec.KeySize } bytes) return bytes;
            Log.Warning($"The save cipher {what} setting is not 16 bytes of hex or base64; it is ignored");
        }
        return (byte[])fallback.Clone();
    }

    static byte[] Decode(string text)
    {
        if (text.Length == 32)
        {
            try { return Convert.FromHexString(text); }
            catch (FormatException) { }
        }
        var buffer = new byte[text.Length];
        return Convert.TryFromBase64String(text, buffer, out int n) ? buffer[..n] : null;
    }
}
