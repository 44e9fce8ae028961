using System.Globalization;
using System.Text.RegularExpressions;
using Engine.Diagnostics;
using Engine.Storage;

namespace UTF;

// Names of downloadable content, the downloaded text files, connectivity and one-character text edits.
public static partial class UtilityClass
{
    /// <summary>File extension of a scene in the content catalogue.</summary>
    public const string SceneFileExtension = Platform.ContentPackLayout.KeySceneExtension;

    static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    public static string GetKXContentKeyForLevel(int currentLevel) => Platform.ContentPackLayout.LevelKey(currentLevel);

    public static string GetKXLevelTextKey(int currentLevel) =>
        "Assets/KX/Level " + Num(currentLevel) + "/Localization/KX 1 Level " + Num(currentLevel) + ".csv";

    public static string GetKXContentBundleName(int currentLevel) => Platform.ContentPackLayout.LevelBundleName(currentLevel);

    /// <summary>A level scene's key in the older content layout, kept to drop stale cache entries.</summary>
    public static string GetTheContentKeyForLevel(int currentLevel) =>
        "Assets/VYM/Level " + Num(currentLevel) + "/Scenes/VYM_" + Num(currentLevel) + SceneFileExtension;

    public static string GetTheContentKeyForMiniGame(int gameIndex) => Platform.ContentPackLayout.MiniGameKey(gameIndex);

    // The names the loading and download pages use for the same keys.
    public static string GetKXAddressableKeyForLevel(int n) => GetKXContentKeyForLevel(n);
    public static string GetTheAddressableKeyForLevel(int n) => GetTheContentKeyForLevel(n);
    public static string GetKXAddressableBundleName(int level) => GetKXContentBundleName(level);

    public static string LevelContentBundleName(int currentLevel) => "level" + Num(currentLevel) + "_assets_all";

    /// <summary>The scene of a level built into the app.</summary>
    public static string GetCurrentSceneName(int currentLevel) => UtilityData.sceneName + Num(currentLevel);

    /// <summary>Older-layout keys from <paramref name="startLevel"/> down to 1, leaving out the built-in levels.</summary>
    public static List<string> GenerateDecreasingAndFilteredLevelNames(int startLevel)
    {
        var keys = new List<string>(Math.Max(startLevel, 0));
        for (int level = startLevel; level >= 1; level--)
            if (!CheckIsCurrentIsOfflineSendedData(level))
                keys.Add(GetTheContentKeyForLevel(level));
        return keys;
    }

    /// <summary>Deletes a level's downloaded text file from the player's data folder, when there is one.</summary>
    public static void DeleteLocalizationFiles(int level) => DeleteLocalizationFiles(level, DataFolders.PersistentDataPath);

    /// <summary>Deletes a level's downloaded text file under <paramref name="persistentDataFolder"/>, when there is one.</summary>
    public static void DeleteLocalizationFiles(int level, string persistentDataFolder)
    {
        string path = Path.Combine(persistentDataFolder, UtilityData.LOCALIZATION_FOLDER, UtilityData.LOCALIZATION_FILE_NAME + Num(level));
        if (File.Exists(path))
        {
            File.Delete(path);
            Log.Info("File deleted successfully: " + path);
        }
        else
        {
            Log.Warning("File not found: " + path);
        }
    }

    // Connectivity seams: the platform layer installs these at start-up.

    /// <summary>Reports whether the platform sees the network as reachable; sends nothing. Unset means reachable.</summary>
    public static Func<bool> NetworkReachable { get; set; }

    /// <summary>A real connectivity probe (a read of an address that answers an empty 204); blocks until it finishes.</summary>
    public static Func<bool> InternetProbe { get; set; }

    /// <summary>True unless the platform reports the network as not reachable.</summary>
    public static bool IsConnectedToInternet()
    {
        try { return NetworkReachable?.Invoke() ?? true; }
        catch (Exception) { return false; }
    }

    /// <summary>The real probe's answer; false on any error and while no probe is installed.</summary>
    public static bool IsInternetConnected()
    {
        try { return InternetProbe?.Invoke() ?? false; }
        catch (Exception) { return false; }
    }

    // Mini-game classes.
    public static bool IsInLifeLeft(int value) => Array.IndexOf(UtilityData.allLifeLeftSatte, value) >= 0;

    public static bool IsInTimerState(int value) => Array.IndexOf(UtilityData.allTimerState, value) >= 0;

    public static bool IsInGiveCoinsRuntime(int value) => Array.IndexOf(UtilityData.allGiveCoinsRuntime, value) >= 0;

    /// <summary>Mixer decibels of a 0..1 volume: 20·log10(v), with v = 0.001 for zero or less (-60 dB).</summary>
    public static float VolumeToDecibels(float setValue) => 20f * MathF.Log10(setValue <= 0f ? 0.001f : setValue);

    /// <summary>A copy with the character at <paramref name="index"/> replaced; unchanged when the index is outside.</summary>
    public static string ChangeCharacterOfString(string str, int index, char c)
    {
        if (string.IsNullOrEmpty(str) || index < 0 || index >= str.Length) return str ?? "";
        var chars = str.ToCharArray();
        chars[index] = c;
        return new string(chars);
    }

    /// <summary>The chapter-rating flag text with one character replaced, logging each step.</summary>
    public static string SetChapterRatingString(string input, int index, char newValue)
    {
        if (string.IsNullOrEmpty(input))
        {
            Log.Error("Input string is null or empty.");
            return "";
        }
        if (index < 0 || index >= input.Length)
        {
            Log.Error("Index out of range.");
            return input;
        }
        string result = ChangeCharacterOfString(input, index, newValue);
        Log.Info("Updated char at index " + index + ": " + newValue);
        Log.Info("Final string: " + result);
        return result;
    }

    public static bool CheckCharacters(string inputString, char character) =>
        inputString != null && inputString.Contains(character);

    /// <summary>The first "0" of the input replaced by <paramref name="replacementChar"/>; unchanged without a "0".</summary>
    public static string ReplaceFirstCharacter(string inputString, string replacementChar)
    {
        if (inputString == null) return null;
        int at = inputString.IndexOf('0');
        return at < 0 ? inputString : string.Concat(inputString.AsSpan(0, at), replacementChar, inputString.AsSpan(at + 1));
    }

    static readonly Regex TrailingIdentifier = new(@"/([A-Za-z0-9_]{32})\z");

    /// <summary>The 32 word characters after the last "/" that end the path; empty when it does not end so.</summary>
    public static string ExtractIdentifier(string path)
    {
        if (path == null) return "";
        var m = TrailingIdentifier.Match(path);
        return m.Success ? m.Groups[1].Value : "";
    }
}
