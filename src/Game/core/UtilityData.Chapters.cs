namespace UTF;

// The chapter tables: 39 chapters of fixed global level ranges, 1 to 780.
public static partial class UtilityData
{
    public const int ChapterCount = 39;
    public const int LastGlobalLevel = 780;

    /// <summary>First global level of each chapter, by chapter index; also the default current level.</summary>
    public static readonly IReadOnlyList<int> ChapterFirstLevel = new[]
    {
        1, 26, 52, 76, 95, 111, 136, 156, 181, 201,
        226, 251, 261, 281, 291, 311, 331, 346, 366, 376,
        396, 416, 436, 456, 476, 496, 516, 536, 556, 576,
        586, 606, 626, 651, 676, 696, 716, 736, 756,
    };

    /// <summary>Number of levels of each chapter (the length of its progress arrays), by chapter index.</summary>
    public static readonly IReadOnlyList<int> ChapterLevelCount = new[]
    {
        25, 26, 24, 19, 16, 25, 20, 25, 20, 25,
        25, 10, 20, 10, 20, 20, 15, 20, 10, 20,
        20, 20, 20, 20, 20, 20, 20, 20, 20, 10,
        20, 20, 25, 25, 20, 20, 20, 20, 25,
    };

    /// <summary>How many levels of each chapter are released; 0 means the chapter is not available.</summary>
    public static readonly IReadOnlyList<int> ChapterComingSoon = new[]
    {
        25, 26, 24, 19, 16, 25, 20, 25, 20, 25,
        25, 10, 20, 10, 20, 20, 15, 20, 10, 20,
        20, 20, 20, 20, 20, 20, 25, 20, 20, 10,
        20, 16, 2, 0, 7, 5, 4, 0, 25,
    };

    /// <summary>Last global level of the chapter at <paramref name="index"/> (0 to 38).</summary>
    public static int ChapterLastLevel(int index) => ChapterFirstLevel[index] + ChapterLevelCount[index] - 1;

    /// <summary>Display title of each chapter, by chapter index. A continued chapter is the second part of its forerunner.</summary>
    public static readonly IReadOnlyList<string> ChapterTitles = new[]
    {
        "The Forgotten Manor", "The Clockmaker's Secret", "The Clockmaker's Secret Part 2", "Midnight Express",
        "Midnight Express Part 2", "The Sunken Temple", "Asylum of Whispers", "The Alchemist's Tower",
        "Frozen Outpost", "The Pharaoh's Curse", "Carnival of Shadows", "The Lighthouse Keeper",
        "Haunted Harbour", "The Toy Workshop", "Prison Break", "The Lost Library",
        "Station Zero", "Station Zero Part 2", "The Royal Vault", "Jungle Ruins",
        "The Mad Scientist", "The Dollhouse", "The Silent Monastery", "Deep Space Lab",
        "The Vampire's Castle", "Wild West Jail", "The Witch's Cottage", "Submarine Depths",
        "The Opera House", "Desert Mirage", "The Samurai's Shrine", "Arctic Expedition",
        "The Masquerade", "The Time Machine", "The Cursed Ship", "Secret Agent HQ",
        "The Enchanted Forest", "The Abandoned Mine", "Escape from Fenwarde",
    };

    /// <summary>Global levels whose scenes are built into the app.</summary>
    public static readonly int[] offlineLevels = { 756 };

    /// <summary>Chapters whose shown level numbers continue the previous chapter's, in lookup order.</summary>
    public static readonly List<ChapterDataPart> partTwoChapters = new()
    {
        new ChapterDataPart(EnumLevelCategory.KX3, 27, 50),
        new ChapterDataPart(EnumLevelCategory.KX5, 20, 35),
        new ChapterDataPart(EnumLevelCategory.KX18, 16, 35),
        new ChapterDataPart(EnumLevelCategory.KX30, 11, 20),
    };

    public static readonly List<EnumLevelCategory> earlyAccessCategory = new();
    public static readonly List<EnumLevelCategory> newCategory = new();

    /// <summary>Achievements of each chapter shown on the home screen, by chapter index.</summary>
    public static readonly int[] totalAchievementsText =
    {
        8, 7, 5, 5, 5, 7, 6, 11, 12, 11, 5, 4, 5, 0, 0, 0, 4,
        0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0,
    };

    /// <summary>Viewer figures of the first 12 chapters; later chapters show none.</summary>
    public static readonly string[] viewersText =
    {
        "234,972", "133,633", "130,268", "121902", "79566", "362,013",
        "80,804", "6,424", "3361", "5060", "5295", "2002",
    };

    /// <summary>Rating of each chapter shown on the home screen, by chapter index.</summary>
    public static readonly string[] ratingText = BuildRatings();

    static string[] BuildRatings()
    {
        string[] head = { "4.6", "4.7", "4.7", "4.1", "4.1", "4.5", "4.3", "4.5", "4.6", "4.2", "4.5" };
        var all = new string[40];
        Array.Fill(all, "4.6");
        head.CopyTo(all, 0);
        return all;
    }
}
