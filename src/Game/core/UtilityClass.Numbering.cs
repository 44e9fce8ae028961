namespace UTF;

// Global level numbers, chapters and levels-in-chapter, and the classification of chapters.
public static partial class UtilityClass
{
    static bool IsChapterIndex(int index) => index >= 0 && index < UtilityData.ChapterCount;

    /// <summary>The chapter whose range holds <paramref name="levelNumber"/>; KX1 for a level outside 1 to 780.</summary>
    public static EnumLevelCategory GetCategoryFromLevelNumber(int levelNumber)
    {
        if (levelNumber < 1 || levelNumber > UtilityData.LastGlobalLevel) return EnumLevelCategory.KX1;
        for (int i = UtilityData.ChapterCount - 1; i > 0; i--)
            if (levelNumber >= UtilityData.ChapterFirstLevel[i]) return (EnumLevelCategory)i;
        return EnumLevelCategory.KX1;
    }

    /// <summary>The chapter's first global level; 0 for an index outside 0 to 38.</summary>
    public static int GetFirstLevelNumberFromCategory(int index) =>
        IsChapterIndex(index) ? UtilityData.ChapterFirstLevel[index] : 0;

    public static int GetFirstLevelNumberFromCategory(EnumLevelCategory category) => GetFirstLevelNumberFromCategory((int)category);

    /// <summary>First and last global level of chapter number 1 to 39; (0, 0) for any other number.</summary>
    public static (int first, int last) GetChapterStartEndIndex(int chapter)
    {
        int index = chapter - 1;
        return IsChapterIndex(index) ? (UtilityData.ChapterFirstLevel[index], UtilityData.ChapterLastLevel(index)) : (0, 0);
    }

    /// <summary>Level-in-chapter of a global level; 0 for an index outside 0 to 38. The level is not range-checked.</summary>
    public static int GetCurrentLevelNumberFromCategory(int index, int level) =>
        IsChapterIndex(index) ? level - (UtilityData.ChapterFirstLevel[index] - 1) : 0;

    public static int GetCurrentLevelNumberFromCategory(EnumLevelCategory category, int level) =>
        GetCurrentLevelNumberFromCategory((int)category, level);

    /// <summary>Level number shown in friend challenges: KX3, KX5 and KX18 number on from the chapter before.</summary>
    public static int GetCurrentLevelNumber(int index, int level) =>
        (EnumLevelCategory)index is EnumLevelCategory.KX3 or EnumLevelCategory.KX5 or EnumLevelCategory.KX18
            ? GetCurrentLevelNumberFromCategory(index - 1, level)
            : GetCurrentLevelNumberFromCategory(index, level);

    public static int GetCurrentLevelNumber(EnumLevelCategory category, int level) => GetCurrentLevelNumber((int)category, level);

    /// <summary>Level number of a walkthrough link: only KX3 and KX5 number on from the chapter before.</summary>
    public static int GetCurrentLevelNumberForWalkThrough(int index, int level) =>
        (EnumLevelCategory)index is EnumLevelCategory.KX3 or EnumLevelCategory.KX5
            ? GetCurrentLevelNumberFromCategory(index - 1, level)
            : GetCurrentLevelNumberFromCategory(index, level);

    public static int GetCurrentLevelNumberForWalkThrough(EnumLevelCategory category, int level) =>
        GetCurrentLevelNumberForWalkThrough((int)category, level);

    /// <summary>How many entries equal the completed state.</summary>
    public static int NoOfLevelsCompleted(int[] numbers)
    {
        if (numbers == null) return 0;
        int n = 0;
        foreach (int v in numbers)
            if (v == UtilityData.COMPLETED_STATE) n++;
        return n;
    }

    /// <summary>True for the released chapter's levels, 756 to 780.</summary>
    static bool IsReleasedLevel(int level) =>
        level >= UtilityData.ChapterFirstLevel[^1] && level <= UtilityData.LastGlobalLevel;

    public static bool IsComingSoonLevel(int level) => UtilityData.comingSoon < level;

    public static bool IsEarlyAccessCategory(int index) => UtilityData.earlyAccessCategory.Contains((EnumLevelCategory)index);

    public static bool IsEarlyAccessCategory(EnumLevelCategory category) => IsEarlyAccessCategory((int)category);

    public static bool IsNewCategory(int index) => UtilityData.newCategory.Contains((EnumLevelCategory)index);

    public static bool IsNewCategory(EnumLevelCategory category) => IsNewCategory((int)category);

    /// <summary>Whether the chapter numbers its levels on from the chapter before (it has a <see cref="ChapterDataPart"/>).</summary>
    public static bool IsCategoryAvailable(int index) => GetChapterData(index) != null;

    public static bool IsCategoryAvailable(EnumLevelCategory category) => IsCategoryAvailable((int)category);

    /// <summary>The chapter's continued-numbering record, or null.</summary>
    public static ChapterDataPart GetChapterData(int index)
    {
        foreach (var part in UtilityData.partTwoChapters)
            if ((int)part.levelCategory == index) return part;
        return null;
    }

    public static ChapterDataPart GetChapterData(EnumLevelCategory category) => GetChapterData((int)category);

    /// <summary>The chapter's difficulty label; Intermediate for any index not listed, also outside 0 to 38.</summary>
    public static ChapterState GetChapterState(int index) => index switch
    {
        0 or 3 or 11 or 12 or 26 or 38 => ChapterState.Expert,
        2 or 4 or 9 => ChapterState.Easy,
        13 or 16 or 17 or 21 => ChapterState.Beginner,
        _ => ChapterState.Intermediate,
    };

    public static ChapterState GetChapterState(EnumLevelCategory category) => GetChapterState((int)category);

    /// <summary>The chapter's display title; empty for an index outside 0 to 38.</summary>
    public static string GetLevelCategoryProperName(int index) => IsChapterIndex(index) ? UtilityData.ChapterTitles[index] : "";

    public static string GetLevelCategoryProperName(EnumLevelCategory category) => GetLevelCategoryProperName((int)category);

    /// <summary>Whether a level's best time goes to the game-backend leaderboards instead of the game-services ones.</summary>
    public static bool IsVeyraLeaderboardChapter(int index, int levelId) =>
        index == 8 || (index == 9 && levelId >= 20) || index >= 10;

    public static bool IsVeyraLeaderboardChapter(EnumLevelCategory category, int levelId) =>
        IsVeyraLeaderboardChapter((int)category, levelId);

    /// <summary>Whether the level's scene is built into the app.</summary>
    public static bool CheckIsCurrentIsOfflineSendedData(int level) => Array.IndexOf(UtilityData.offlineLevels, level) >= 0;

    /// <summary>Inclusive range of the chapter's flags in the achievement table, or null for a chapter without one.</summary>
    public static (int start, int end)? GetAchievementRange(int index) => index switch
    {
        0 or 17 or 18 => (23, 30),
        1 => (31, 37),
        2 => (38, 42),
        3 => (13, 17),
        4 => (18, 22),
        5 => (0, 6),
        6 => (7, 12),
        7 => (53, 63),
        8 => (64, 75),
        9 => (76, 86),
        10 => (87, 91),
        11 => (94, 97),
        12 => (98, 102),
        14 => (107, 111),
        15 => (112, 116),
        16 => (103, 106),
        _ => null,
    };

    /// <summary>How many of the flags from <paramref name="start"/> to <paramref name="end"/> (inclusive) are set.</summary>
    public static int AcheivementCheck(bool[] flags, int start, int end)
    {
        if (flags == null) return 0;
        int n = 0;
        for (int i = Math.Max(start, 0); i <= end && i < flags.Length; i++)
            if (flags[i]) n++;
        return n;
    }

    /// <summary>Set achievement flags in the chapter's range; 0 for a chapter without a range.</summary>
    public static int CompletedAchievement(int index, bool[] flags) =>
        GetAchievementRange(index) is var (start, end) ? AcheivementCheck(flags, start, end) : 0;
}
