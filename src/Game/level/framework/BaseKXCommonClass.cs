/*
 * Gathers the level framework's compiled-in tuning values, asset paths and names, with a few
 * helpers that keep no state between calls. Nearly all values are const, so the compiler copies
 * them into the code that uses them, and an assembly built against an old value keeps it until it
 * is rebuilt. The static bool fields are the exception: they are read at run time and shared by
 * the whole process, so a change is seen by every reader until it is set back. The game manager
 * paths exist both as constants and as strings built from a level category, and the two forms have
 * to agree.
 */
using Engine;
using UTF;

namespace KX_Common;

/// <summary>The level framework's compiled-in prices, rewards, paths and names, and a few helpers.</summary>
public static class BaseKXCommonClass
{
    // Settable so tests can play the counter-paid mode; the game never changes them.
    public static bool UseOnlyCoins = true;

    public const string MainContainerCSV = "";
    /// <summary>
    /// Paths and names here are plain strings, so the compiler cannot notice when an asset is
    /// renamed or moved; the matching constant has to be changed by hand.
    /// </summary>
    public const string TextFontPath = "Fonts/NotoSans-Regular";
    public const string NewTextFontPath = "Fonts/Merienda-New";
    public const string AudioMixerPath = "Audio Mixer/Base Audio Mixer";

    /// <summary>
    /// These follow the same pattern that GetKXGameManagerPath builds at run time, so a change of
    /// folder or wording must be made in both places.
    /// </summary>
    public const string KX1GameManagerPath = "Game Manager/KX 1 Game Manager";
    public const string KX2GameManagerPath = "Game Manager/KX 2 Game Manager";
    public const string KX3GameManagerPath = "Game Manager/KX 3 Game Manager";
    public const string KX4GameManagerPath = "Game Manager/KX 4 Game Manager";
    public const string KX5GameManagerPath = "Game Manager/KX 5 Game Manager";
    public const string KX6GameManagerPath = "Game Manager/KX 6 Game Manager";
    public const string KX7GameManagerPath = "Game Manager/KX 7 Game Manager";
    public const string KX8GameManagerPath = "Game Manager/KX 8 Game Manager";
    public const string KX9GameManagerPath = "Game Manager/KX 9 Game Manager";
    public const string KX10GameManagerPath = "Game Manager/KX 10 Game Manager";
    public const string KX11GameManagerPath = "Game Manager/KX 11 Game Manager";
    public const string KX12GameManagerPath = "Game Manager/KX 12 Game Manager";
    public const string KX13GameManagerPath = "Game Manager/KX 13 Game Manager";
    public const string KX14GameManagerPath = "Game Manager/KX 14 Game Manager";
    public const string KX15GameManagerPath = "Game Manager/KX 15 Game Manager";
    public const string KX16GameManagerPath = "Game Manager/KX 16 Game Manager";
    public const string KX17GameManagerPath = "Game Manager/KX 17 Game Manager";
    public const string KX18GameManagerPath = "Game Manager/KX 18 Game Manager";
    public const string KX19GameManagerPath = "Game Manager/KX 19 Game Manager";
    public const string KX20GameManagerPath = "Game Manager/KX 20 Game Manager";
    public const string KX21GameManagerPath = "Game Manager/KX 21 Game Manager";
    public const string KX22GameManagerPath = "Game Manager/KX 22 Game Manager";
    public const string KX23GameManagerPath = "Game Manager/KX 23 Game Manager";
    public const string KX24GameManagerPath = "Game Manager/KX 24 Game Manager";

    public const string DataManagerPath = "Data Manager/KX Data Manager";
    public const string EarnedCoinsPuzzleManagerPath = "Earned Coins/KX Earn Coin Manager";
    public const string AudioMixerMusicGroupName = "Music";
    public const string AudioMixerSFXGroupName = "SFX";
    public const bool CanShowDebugText = true;
    public const string KXMainMenuSceneName = "KX Main Menu";
    public const string LevelDataFileName = "Level_";

    /// <summary>
    /// Each amount in this block has a partner in the gold coin block below, in the same order. The
    /// pairs share no fixed rate: a level hint is 1 here and 5 coins there, a puzzle hint 2 and 5,
    /// a level skip 5 and 25. Changing one side therefore means choosing the other by hand.
    /// </summary>
    public const int LEVEL_HINT_COUNT = 1;
    public const int LEVEL_PUZZLE_HINT_COUNT = 2;
    public const int LEVEL_SOLVING_HINT_COUNT = 1;
    public const int LEVEL_HIDDEN_GAME_HINT_COUNT = 1;
    public const int LEVEL_MINI_GAME_HINT_COUNT = 2;
    public const int LEVEL_PUZZLE_OUT_OF_MOVES_USE_HINT_COUNT = 5;
    public const int LEVEL_MINI_GAME_OUT_OF_MOVES_USE_HINT_COUNT = 5;
    public const int LEVEL_SKIP_COUNT = 5;
    public const int LEVEL_PUZZLE_SKIP_COUNT = 5;
    public const int LEVEL_MINI_GAME_SKIP_COUNT = 2;
    public const int LEVEL_SOLVING_SKIP_COUNT = 2;
    public const int LEVEL_HIDDEN_GAME_SKIP_COUNT = 2;
    public const int LEVEL_VIDEO_COUNT = 15;
    public const int LEVEL_PUZZLE_VIDEO_COUNT = 1;

    public const int LEVEL_HINT_GOLD_COIN_COUNT = 5;
    public const int LEVEL_PUZZLE_HINT_GOLD_COIN_COUNT = 5;
    public const int LEVEL_SOLVING_HINT_GOLD_COIN_COUNT = 5;
    public const int LEVEL_HIDDEN_GAME_HINT_GOLD_COIN_COUNT = 5;
    public const int LEVEL_MINI_GAME_HINT_GOLD_COIN_COUNT = 5;
    public const int LEVEL_PUZZLE_OUT_OF_MOVES_USE_GOLD_COIN_COUNT = 5;
    public const int LEVEL_MINI_GAME_OUT_OF_MOVES_USE_GOLD_COIN_COUNT = 5;
    public const int LEVEL_SKIP_GOLD_COIN_COUNT = 25;
    public const int LEVEL_PUZZLE_SKIP_GOLD_COIN_COUNT = 10;
    public const int LEVEL_MINI_GAME_SKIP_GOLD_COIN_COUNT = 10;
    public const int LEVEL_SOLVING_SKIP_GOLD_COIN_COUNT = 5;
    public const int LEVEL_HIDDEN_GAME_SKIP_GOLD_COIN_COUNT = 10;
    public const int LEVEL_VIDEO_GOLD_COIN_COUNT = 10;
    public const int LEVEL_PUZZLE_VIDEO_GOLD_COIN_COUNT = 5;

    /// <summary>
    /// Not a const, so it can be switched while running; the value outlives a scene change because
    /// it belongs to the class.
    /// </summary>
    public static bool GiveRewardOnComplete = false;
    public const int SOLVING_COMPLETE_REWARD_VALUE = 1;
    public const int PUZZLE_COMPLETE_REWARD_VALUE = 2;
    public const int MINI_GAME_COMPLETE_REWARD_VALUE = 2;
    public const int HIDDEN_GAME_COMPLETE_REWARD_VALUE = 2;

    /// <summary>The framework's diagnostic hook; it prints nothing.</summary>
    public static void ShowDebugText(string debugText, string textColor, int logType) { }

    /// <summary>The first object of the running scenes with that name, inactive ones included.</summary>
    public static SceneObject FindInactiveObject(string name) => SceneObject.Find(name, includeInactive: true);

    /// <summary>A copy of the text with one character replaced; an index outside the text changes nothing.</summary>
    public static string ChangeCharInString(string str, int index, char c)
    {
        // Tested first because the next check reads Length; a null text comes back as null instead
        // of throwing.
        if (str == null) return null;
        // An index equal to the length is refused too, so the method cannot append: "abc" with
        // index 3 stays "abc".
        if (index < 0 || index >= str.Length) return new string(str);
        // Strings cannot be edited in place, so the change is made in a character array: "abc", 1,
        // 'x' gives "axc", and the caller's string keeps its content.
        var chars = str.ToCharArray();
        chars[index] = c;
        return new string(chars);
    }

    /// <summary>
    /// The last arm catches every category without its own size, so a newly added one gets 225 by
    /// 175 and the switch never throws.
    /// </summary>
    public static (float width, float height) GetInventoryCollectImageSize(EnumLevelCategory levelCategory) => levelCategory switch
    {
        EnumLevelCategory.KX7 => (300f, 275f),
        EnumLevelCategory.KX14 => (497f, 497f),
        _ => (225f, 175f),
    };

    /// <summary>
    /// Adds 1 because the numbering in the paths starts at 1: a category of value 0 gives "Game
    /// Manager/KX 1 Game Manager", and 23 gives KX 24. The result depends on the enum's numeric
    /// values, so inserting or reordering members redirects categories to other managers. The value
    /// is not range-checked; 24 would give a KX 25 path, which has no constant above.
    /// </summary>
    public static string GetKXGameManagerPath(EnumLevelCategory levelCategory) => $"Game Manager/KX {(int)levelCategory + 1} Game Manager";

    /// <summary>
    /// The last segment of the path above, without its folder, built with the same plus 1: value 6
    /// gives "KX 7 Game Manager". Keep both expressions in step.
    /// </summary>
    public static string GetKXGameManagerName(EnumLevelCategory levelCategory) => $"KX {(int)levelCategory + 1} Game Manager";
}
