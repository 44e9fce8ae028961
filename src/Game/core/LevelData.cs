/*
 * Holds the saved progress of 39 chapters as flat fields, named KX plus chapter number plus
 * suffix, and gives indexed access to them. LevelData.Chapter checks a zero-based index and
 * returns a ChapterProgress, a small view that finds the matching field through a reflection table
 * and reads or writes the record itself. CompletedLevels goes through that view, while sizes and
 * released counts come from tables in UtilityData. The numbered methods are shortcuts to the
 * general ones with a fixed index. The field names therefore serve both the file layout and the
 * lookup, so renaming one affects both.
 */
using System.Reflection;
using UTF;

namespace ZELK_QOR;

/// <summary>
/// Chapter and level progress: for each of the 39 chapters its current level and seven per-level
/// arrays. The fields are the file layout of "KXLevelData.json"; the chapter's size and released
/// count come from the chapter tables and are not saved.
/// </summary>
[Serializable]
public class LevelData
{
    /// <summary>
    /// True once this record has been joined with the cloud copy: GooglePlaySaveManager sets it
    /// after the first successful upload and from then on lets the device's values win.
    /// IosCloudSavedGames also sets it, without any merge.
    /// </summary>
    public bool FirstTimeLogin;

    /// <summary>Gold coins spent per global level, index level - 1 (1000 entries after the fill-in).</summary>
    public int[] GoldCoinsSpent;
    /// <summary>
    /// The starting values rise from chapter to chapter, 1, 26, 52 and so on up to 756, so this
    /// number is not counted from 1 within each chapter, unlike the levelID that IsLevelAdded
    /// takes.
    /// </summary>
    public int KX1CurrentLevel = 1;
    /// <summary>
    /// The arrays have no initializer, so they are null in a newly constructed record until
    /// something fills them. Code that can meet such a record has to test for null, as
    /// CompletedLevels and the cloud merge do.
    /// </summary>
    public int[] KX1LevelState;
    /// <summary>
    /// An entry counts as completed only when it equals UtilityData.COMPLETED_STATE;
    /// CompletedLevels does not treat other non-zero values as done. Merges combine this array
    /// through GainLevelComplete instead of replacing it.
    /// </summary>
    public int[] KX1LevelCompleted;
    /// <summary>
    /// Merges take this array whole from one side, together with LevelState, so stars are not
    /// compared level by level.
    /// </summary>
    public int[] KX1LevelStars;
    public int[] KX1HintSpent;
    /// <summary>
    /// The only bool array among the chapter's fields; ChapterProgress casts to the exact type, so
    /// changing it here means changing the property there as well.
    /// </summary>
    public bool[] KX1HintRewardGiven;
    public int[] KX1LevelSilverCoin;
    /// <summary>
    /// The last of the eight fields each chapter must have. Together they match the Suffix enum in
    /// ChapterProgress, whose lookup fails if one of them is missing for any chapter.
    /// </summary>
    public int[] KX1LevelSilverKey;
    /// <summary>
    /// Reached in code as Chapter(1): the number in the field name is always one more than the
    /// index.
    /// </summary>
    public int KX2CurrentLevel = 26;
    public int[] KX2LevelState;
    public int[] KX2LevelCompleted;
    public int[] KX2LevelStars;
    public int[] KX2HintSpent;
    public bool[] KX2HintRewardGiven;
    public int[] KX2LevelSilverCoin;
    public int[] KX2LevelSilverKey;
    /// <summary>
    /// The step from one start to the next is not constant: 1 to 26 is 25, but 26 to 52 is 26. A
    /// chapter's start therefore cannot be computed from its number.
    /// </summary>
    public int KX3CurrentLevel = 52;
    public int[] KX3LevelState;
    public int[] KX3LevelCompleted;
    public int[] KX3LevelStars;
    public int[] KX3HintSpent;
    public bool[] KX3HintRewardGiven;
    public int[] KX3LevelSilverCoin;
    public int[] KX3LevelSilverKey;
    public int KX4CurrentLevel = 76;
    public int[] KX4LevelState;
    public int[] KX4LevelCompleted;
    public int[] KX4LevelStars;
    public int[] KX4HintSpent;
    public bool[] KX4HintRewardGiven;
    public int[] KX4LevelSilverCoin;
    public int[] KX4LevelSilverKey;
    public int KX5CurrentLevel = 95;
    public int[] KX5LevelState;
    public int[] KX5LevelCompleted;
    public int[] KX5LevelStars;
    public int[] KX5HintSpent;
    public bool[] KX5HintRewardGiven;
    public int[] KX5LevelSilverCoin;
    public int[] KX5LevelSilverKey;
    /// <summary>
    /// From 95 to 111 is a step of 16, and from 111 to 136 one of 25; code that needs a chapter's
    /// first level reads ChapterProgress.FirstLevel, which takes it from a table.
    /// </summary>
    public int KX6CurrentLevel = 111;
    public int[] KX6LevelState;
    public int[] KX6LevelCompleted;
    public int[] KX6LevelStars;
    public int[] KX6HintSpent;
    public bool[] KX6HintRewardGiven;
    public int[] KX6LevelSilverCoin;
    public int[] KX6LevelSilverKey;
    public int KX7CurrentLevel = 136;
    public int[] KX7LevelState;
    public int[] KX7LevelCompleted;
    public int[] KX7LevelStars;
    public int[] KX7HintSpent;
    public bool[] KX7HintRewardGiven;
    public int[] KX7LevelSilverCoin;
    public int[] KX7LevelSilverKey;
    public int KX8CurrentLevel = 156;
    public int[] KX8LevelState;
    public int[] KX8LevelCompleted;
    public int[] KX8LevelStars;
    public int[] KX8HintSpent;
    public bool[] KX8HintRewardGiven;
    public int[] KX8LevelSilverCoin;
    public int[] KX8LevelSilverKey;
    public int KX9CurrentLevel = 181;
    public int[] KX9LevelState;
    public int[] KX9LevelCompleted;
    public int[] KX9LevelStars;
    public int[] KX9HintSpent;
    public bool[] KX9HintRewardGiven;
    public int[] KX9LevelSilverCoin;
    public int[] KX9LevelSilverKey;
    /// <summary>
    /// The chapter number is written without padding, KX1 and then KX10, because the lookup builds
    /// the name from the plain integer.
    /// </summary>
    public int KX10CurrentLevel = 201;
    public int[] KX10LevelState;
    public int[] KX10LevelCompleted;
    public int[] KX10LevelStars;
    public int[] KX10HintSpent;
    public bool[] KX10HintRewardGiven;
    public int[] KX10LevelSilverCoin;
    public int[] KX10LevelSilverKey;
    public int KX11CurrentLevel = 226;
    public int[] KX11LevelState;
    public int[] KX11LevelCompleted;
    public int[] KX11LevelStars;
    public int[] KX11HintSpent;
    public bool[] KX11HintRewardGiven;
    public int[] KX11LevelSilverCoin;
    public int[] KX11LevelSilverKey;
    /// <summary>
    /// The last chapter that the chapter-by-chapter merge in IosCloudSavedGames handles; its loops
    /// run from 1 to 12.
    /// </summary>
    public int KX12CurrentLevel = 251;
    public int[] KX12LevelState;
    public int[] KX12LevelCompleted;
    public int[] KX12LevelStars;
    public int[] KX12HintSpent;
    public bool[] KX12HintRewardGiven;
    public int[] KX12LevelSilverCoin;
    public int[] KX12LevelSilverKey;
    /// <summary>
    /// From this chapter on, IosCloudSavedGames.MergeLevelData returns without doing anything,
    /// because it rejects level numbers above 12.
    /// </summary>
    public int KX13CurrentLevel = 261;
    public int[] KX13LevelState;
    public int[] KX13LevelCompleted;
    public int[] KX13LevelStars;
    public int[] KX13HintSpent;
    public bool[] KX13HintRewardGiven;
    public int[] KX13LevelSilverCoin;
    public int[] KX13LevelSilverKey;
    public int KX14CurrentLevel = 281;
    public int[] KX14LevelState;
    public int[] KX14LevelCompleted;
    public int[] KX14LevelStars;
    public int[] KX14HintSpent;
    public bool[] KX14HintRewardGiven;
    public int[] KX14LevelSilverCoin;
    public int[] KX14LevelSilverKey;
    public int KX15CurrentLevel = 291;
    public int[] KX15LevelState;
    public int[] KX15LevelCompleted;
    public int[] KX15LevelStars;
    public int[] KX15HintSpent;
    public bool[] KX15HintRewardGiven;
    public int[] KX15LevelSilverCoin;
    public int[] KX15LevelSilverKey;
    public int KX16CurrentLevel = 311;
    public int[] KX16LevelState;
    public int[] KX16LevelCompleted;
    public int[] KX16LevelStars;
    public int[] KX16HintSpent;
    public bool[] KX16HintRewardGiven;
    public int[] KX16LevelSilverCoin;
    public int[] KX16LevelSilverKey;
    public int KX17CurrentLevel = 331;
    public int[] KX17LevelState;
    public int[] KX17LevelCompleted;
    public int[] KX17LevelStars;
    public int[] KX17HintSpent;
    public bool[] KX17HintRewardGiven;
    public int[] KX17LevelSilverCoin;
    public int[] KX17LevelSilverKey;
    public int KX18CurrentLevel = 346;
    public int[] KX18LevelState;
    public int[] KX18LevelCompleted;
    public int[] KX18LevelStars;
    public int[] KX18HintSpent;
    public bool[] KX18HintRewardGiven;
    public int[] KX18LevelSilverCoin;
    public int[] KX18LevelSilverKey;
    public int KX19CurrentLevel = 366;
    public int[] KX19LevelState;
    public int[] KX19LevelCompleted;
    public int[] KX19LevelStars;
    public int[] KX19HintSpent;
    public bool[] KX19HintRewardGiven;
    public int[] KX19LevelSilverCoin;
    public int[] KX19LevelSilverKey;
    /// <summary>
    /// Index 19 in the lookup. The fields are found by name, so their order in this class does not
    /// matter to ChapterProgress.
    /// </summary>
    public int KX20CurrentLevel = 376;
    public int[] KX20LevelState;
    public int[] KX20LevelCompleted;
    public int[] KX20LevelStars;
    public int[] KX20HintSpent;
    public bool[] KX20HintRewardGiven;
    public int[] KX20LevelSilverCoin;
    public int[] KX20LevelSilverKey;
    public int KX21CurrentLevel = 396;
    public int[] KX21LevelState;
    public int[] KX21LevelCompleted;
    public int[] KX21LevelStars;
    public int[] KX21HintSpent;
    public bool[] KX21HintRewardGiven;
    public int[] KX21LevelSilverCoin;
    public int[] KX21LevelSilverKey;
    public int KX22CurrentLevel = 416;
    public int[] KX22LevelState;
    public int[] KX22LevelCompleted;
    public int[] KX22LevelStars;
    public int[] KX22HintSpent;
    public bool[] KX22HintRewardGiven;
    public int[] KX22LevelSilverCoin;
    public int[] KX22LevelSilverKey;
    public int KX23CurrentLevel = 436;
    public int[] KX23LevelState;
    public int[] KX23LevelCompleted;
    public int[] KX23LevelStars;
    public int[] KX23HintSpent;
    public bool[] KX23HintRewardGiven;
    public int[] KX23LevelSilverCoin;
    public int[] KX23LevelSilverKey;
    public int KX24CurrentLevel = 456;
    public int[] KX24LevelState;
    public int[] KX24LevelCompleted;
    public int[] KX24LevelStars;
    public int[] KX24HintSpent;
    public bool[] KX24HintRewardGiven;
    public int[] KX24LevelSilverCoin;
    public int[] KX24LevelSilverKey;
    public int KX25CurrentLevel = 476;
    public int[] KX25LevelState;
    public int[] KX25LevelCompleted;
    public int[] KX25LevelStars;
    public int[] KX25HintSpent;
    public bool[] KX25HintRewardGiven;
    public int[] KX25LevelSilverCoin;
    public int[] KX25LevelSilverKey;
    public int KX26CurrentLevel = 496;
    public int[] KX26LevelState;
    public int[] KX26LevelCompleted;
    public int[] KX26LevelStars;
    public int[] KX26HintSpent;
    public bool[] KX26HintRewardGiven;
    public int[] KX26LevelSilverCoin;
    public int[] KX26LevelSilverKey;
    public int KX27CurrentLevel = 516;
    public int[] KX27LevelState;
    public int[] KX27LevelCompleted;
    public int[] KX27LevelStars;
    public int[] KX27HintSpent;
    public bool[] KX27HintRewardGiven;
    public int[] KX27LevelSilverCoin;
    public int[] KX27LevelSilverKey;
    public int KX28CurrentLevel = 536;
    public int[] KX28LevelState;
    public int[] KX28LevelCompleted;
    public int[] KX28LevelStars;
    public int[] KX28HintSpent;
    public bool[] KX28HintRewardGiven;
    public int[] KX28LevelSilverCoin;
    public int[] KX28LevelSilverKey;
    public int KX29CurrentLevel = 556;
    public int[] KX29LevelState;
    public int[] KX29LevelCompleted;
    public int[] KX29LevelStars;
    public int[] KX29HintSpent;
    public bool[] KX29HintRewardGiven;
    public int[] KX29LevelSilverCoin;
    public int[] KX29LevelSilverKey;
    /// <summary>
    /// A current level is a plain number that nothing in this class checks against the chapter's
    /// range; a caller that sets it has to keep it within the chapter.
    /// </summary>
    public int KX30CurrentLevel = 576;
    public int[] KX30LevelState;
    public int[] KX30LevelCompleted;
    public int[] KX30LevelStars;
    public int[] KX30HintSpent;
    public bool[] KX30HintRewardGiven;
    public int[] KX30LevelSilverCoin;
    public int[] KX30LevelSilverKey;
    public int KX31CurrentLevel = 586;
    public int[] KX31LevelState;
    public int[] KX31LevelCompleted;
    public int[] KX31LevelStars;
    public int[] KX31HintSpent;
    public bool[] KX31HintRewardGiven;
    public int[] KX31LevelSilverCoin;
    public int[] KX31LevelSilverKey;
    public int KX32CurrentLevel = 606;
    public int[] KX32LevelState;
    public int[] KX32LevelCompleted;
    public int[] KX32LevelStars;
    public int[] KX32HintSpent;
    public bool[] KX32HintRewardGiven;
    public int[] KX32LevelSilverCoin;
    public int[] KX32LevelSilverKey;
    public int KX33CurrentLevel = 626;
    public int[] KX33LevelState;
    public int[] KX33LevelCompleted;
    public int[] KX33LevelStars;
    public int[] KX33HintSpent;
    public bool[] KX33HintRewardGiven;
    public int[] KX33LevelSilverCoin;
    public int[] KX33LevelSilverKey;
    public int KX34CurrentLevel = 651;
    public int[] KX34LevelState;
    public int[] KX34LevelCompleted;
    public int[] KX34LevelStars;
    public int[] KX34HintSpent;
    public bool[] KX34HintRewardGiven;
    public int[] KX34LevelSilverCoin;
    public int[] KX34LevelSilverKey;
    public int KX35CurrentLevel = 676;
    public int[] KX35LevelState;
    public int[] KX35LevelCompleted;
    public int[] KX35LevelStars;
    public int[] KX35HintSpent;
    public bool[] KX35HintRewardGiven;
    public int[] KX35LevelSilverCoin;
    public int[] KX35LevelSilverKey;
    public int KX36CurrentLevel = 696;
    public int[] KX36LevelState;
    public int[] KX36LevelCompleted;
    public int[] KX36LevelStars;
    public int[] KX36HintSpent;
    public bool[] KX36HintRewardGiven;
    public int[] KX36LevelSilverCoin;
    public int[] KX36LevelSilverKey;
    public int KX37CurrentLevel = 716;
    public int[] KX37LevelState;
    public int[] KX37LevelCompleted;
    public int[] KX37LevelStars;
    public int[] KX37HintSpent;
    public bool[] KX37HintRewardGiven;
    public int[] KX37LevelSilverCoin;
    public int[] KX37LevelSilverKey;
    public int KX38CurrentLevel = 736;
    public int[] KX38LevelState;
    public int[] KX38LevelCompleted;
    public int[] KX38LevelStars;
    public int[] KX38HintSpent;
    public bool[] KX38HintRewardGiven;
    public int[] KX38LevelSilverCoin;
    public int[] KX38LevelSilverKey;
    /// <summary>
    /// The highest starting value. GoldCoinsSpent is indexed by level - 1, so level 756 uses entry
    /// 755, within its 1000 entries.
    /// </summary>
    public int KX39CurrentLevel = 756;
    /// <summary>
    /// GooglePlaySaveManager.MergeLevel names this chapter's state, completion and star arrays
    /// directly instead of going through Chapter, so a rename here has to be carried over there
    /// too.
    /// </summary>
    public int[] KX39LevelState;
    public int[] KX39LevelCompleted;
    public int[] KX39LevelStars;
    public int[] KX39HintSpent;
    public bool[] KX39HintRewardGiven;
    public int[] KX39LevelSilverCoin;
    /// <summary>
    /// End of the chapter fields. A further chapter needs all eight fields under its own number,
    /// and UtilityData.ChapterCount and the chapter tables have to grow with it.
    /// </summary>
    public int[] KX39LevelSilverKey;
    /// <summary>The chapter's size: the length of its arrays.</summary>
    public static int NumTotalLevels(int index) => UtilityData.ChapterLevelCount[index];

    /// <summary>How many of the chapter's levels are released; 0 for a chapter that is not available.</summary>
    public static int ComingSoon(int index) => UtilityData.ChapterComingSoon[index];

    /// <summary>True when the level (counted within the chapter) is beyond the released ones.</summary>
    public static bool IsLevelAdded(int index, int levelID) => levelID > ComingSoon(index);

    /// <summary>Entries equal to the completed state among the chapter's first <see cref="NumTotalLevels"/> completion entries.</summary>
    public int CompletedLevels(int index)
    {
        // Fetched once and kept in a local, because each read of the property goes through
        // reflection. Chapter also rejects a bad index here, before the size table is consulted.
        var completed = Chapter(index).LevelCompleted;
        // A chapter whose array has not been filled in yet counts as having nothing completed.
        if (completed == null) return 0;
        // The smaller of the two lengths guards both ways: with a size of 25, an array of 20 is
        // scanned to 20 without running past its end, and one of 30 is scanned only to 25, so
        // surplus entries do not count. The released count plays no part.
        int count = 0, size = Math.Min(NumTotalLevels(index), completed.Length);
        for (int i = 0; i < size; i++)
            if (completed[i] == UtilityData.COMPLETED_STATE) count++;
        return count;
    }

    /// <summary>The fields of the chapter at <paramref name="index"/> (0 to 38), read and written in place.</summary>
    public ChapterProgress Chapter(int index)
    {
        // The cast turns a negative index into a very large number, -1 into 4294967295, so one
        // comparison rejects both ends of the range.
        if ((uint)index >= UtilityData.ChapterCount) throw new ArgumentOutOfRangeException(nameof(index), index, "no such chapter");
        // The view is a small struct tied to this record, not a snapshot: values written through
        // it are at once visible in the KX fields, and changes to those fields are visible through
        // it.
        return new ChapterProgress(this, index);
    }

    /// <summary>
    /// The enum's numeric value is used as the index, so its members have to run from 0 in chapter
    /// order; a value outside the range ends in the exception above.
    /// </summary>
    public ChapterProgress Chapter(EnumLevelCategory category) => Chapter((int)category);
    /// <summary>
    /// First of the fixed-index shortcuts. Each group of four passes its chapter number less one,
    /// so KX1 uses 0 and KX39 uses 38; a new group has to keep that offset.
    /// </summary>
    public int GetKX1NumTotalLevels() => NumTotalLevels(0);
    /// <summary>
    /// Reads the shared table, not this record, so two LevelData objects give the same answer.
    /// </summary>
    public int GetKX1ComingSoon() => ComingSoon(0);
    /// <summary>
    /// True means the level is not released yet, whatever the name suggests. With 20 levels
    /// released, 20 gives false and 21 gives true; with none released, every levelID from 1 up
    /// gives true.
    /// </summary>
    public bool KX1IsLevelAdded(int levelID) => IsLevelAdded(0, levelID);
    /// <summary>
    /// Counted afresh from the completion array on each call, so it follows changes at once but
    /// should not be called needlessly in tight loops.
    /// </summary>
    public int GetKX1CompletedLevels() => CompletedLevels(0);
    public int GetKX2NumTotalLevels() => NumTotalLevels(1);
    public int GetKX2ComingSoon() => ComingSoon(1);
    public bool KX2IsLevelAdded(int levelID) => IsLevelAdded(1, levelID);
    public int GetKX2CompletedLevels() => CompletedLevels(1);
    public int GetKX3NumTotalLevels() => NumTotalLevels(2);
    public int GetKX3ComingSoon() => ComingSoon(2);
    public bool KX3IsLevelAdded(int levelID) => IsLevelAdded(2, levelID);
    public int GetKX3CompletedLevels() => CompletedLevels(2);
    public int GetKX4NumTotalLevels() => NumTotalLevels(3);
    public int GetKX4ComingSoon() => ComingSoon(3);
    public bool KX4IsLevelAdded(int levelID) => IsLevelAdded(3, levelID);
    public int GetKX4CompletedLevels() => CompletedLevels(3);
    public int GetKX5NumTotalLevels() => NumTotalLevels(4);
    public int GetKX5ComingSoon() => ComingSoon(4);
    public bool KX5IsLevelAdded(int levelID) => IsLevelAdded(4, levelID);
    public int GetKX5CompletedLevels() => CompletedLevels(4);
    public int GetKX6NumTotalLevels() => NumTotalLevels(5);
    public int GetKX6ComingSoon() => ComingSoon(5);
    public bool KX6IsLevelAdded(int levelID) => IsLevelAdded(5, levelID);
    public int GetKX6CompletedLevels() => CompletedLevels(5);
    public int GetKX7NumTotalLevels() => NumTotalLevels(6);
    public int GetKX7ComingSoon() => ComingSoon(6);
    public bool KX7IsLevelAdded(int levelID) => IsLevelAdded(6, levelID);
    public int GetKX7CompletedLevels() => CompletedLevels(6);
    public int GetKX8NumTotalLevels() => NumTotalLevels(7);
    public int GetKX8ComingSoon() => ComingSoon(7);
    public bool KX8IsLevelAdded(int levelID) => IsLevelAdded(7, levelID);
    public int GetKX8CompletedLevels() => CompletedLevels(7);
    public int GetKX9NumTotalLevels() => NumTotalLevels(8);
    public int GetKX9ComingSoon() => ComingSoon(8);
    public bool KX9IsLevelAdded(int levelID) => IsLevelAdded(8, levelID);
    public int GetKX9CompletedLevels() => CompletedLevels(8);
    public int GetKX10NumTotalLevels() => NumTotalLevels(9);
    public int GetKX10ComingSoon() => ComingSoon(9);
    /// <summary>
    /// The levelID counts within the chapter, so a global number such as this chapter's starting
    /// value 201 has to be converted first.
    /// </summary>
    public bool KX10IsLevelAdded(int levelID) => IsLevelAdded(9, levelID);
    public int GetKX10CompletedLevels() => CompletedLevels(9);
    public int GetKX11NumTotalLevels() => NumTotalLevels(10);
    public int GetKX11ComingSoon() => ComingSoon(10);
    public bool KX11IsLevelAdded(int levelID) => IsLevelAdded(10, levelID);
    public int GetKX11CompletedLevels() => CompletedLevels(10);
    public int GetKX12NumTotalLevels() => NumTotalLevels(11);
    public int GetKX12ComingSoon() => ComingSoon(11);
    public bool KX12IsLevelAdded(int levelID) => IsLevelAdded(11, levelID);
    public int GetKX12CompletedLevels() => CompletedLevels(11);
    public int GetKX13NumTotalLevels() => NumTotalLevels(12);
    public int GetKX13ComingSoon() => ComingSoon(12);
    public bool KX13IsLevelAdded(int levelID) => IsLevelAdded(12, levelID);
    public int GetKX13CompletedLevels() => CompletedLevels(12);
    public int GetKX14NumTotalLevels() => NumTotalLevels(13);
    public int GetKX14ComingSoon() => ComingSoon(13);
    public bool KX14IsLevelAdded(int levelID) => IsLevelAdded(13, levelID);
    public int GetKX14CompletedLevels() => CompletedLevels(13);
    public int GetKX15NumTotalLevels() => NumTotalLevels(14);
    public int GetKX15ComingSoon() => ComingSoon(14);
    public bool KX15IsLevelAdded(int levelID) => IsLevelAdded(14, levelID);
    public int GetKX15CompletedLevels() => CompletedLevels(14);
    public int GetKX16NumTotalLevels() => NumTotalLevels(15);
    public int GetKX16ComingSoon() => ComingSoon(15);
    public bool KX16IsLevelAdded(int levelID) => IsLevelAdded(15, levelID);
    public int GetKX16CompletedLevels() => CompletedLevels(15);
    public int GetKX17NumTotalLevels() => NumTotalLevels(16);
    public int GetKX17ComingSoon() => ComingSoon(16);
    public bool KX17IsLevelAdded(int levelID) => IsLevelAdded(16, levelID);
    public int GetKX17CompletedLevels() => CompletedLevels(16);
    public int GetKX18NumTotalLevels() => NumTotalLevels(17);
    public int GetKX18ComingSoon() => ComingSoon(17);
    public bool KX18IsLevelAdded(int levelID) => IsLevelAdded(17, levelID);
    public int GetKX18CompletedLevels() => CompletedLevels(17);
    public int GetKX19NumTotalLevels() => NumTotalLevels(18);
    public int GetKX19ComingSoon() => ComingSoon(18);
    public bool KX19IsLevelAdded(int levelID) => IsLevelAdded(18, levelID);
    public int GetKX19CompletedLevels() => CompletedLevels(18);
    /// <summary>
    /// Chapter 20 passes 19; a wrong constant here would compile and quietly report another
    /// chapter's size.
    /// </summary>
    public int GetKX20NumTotalLevels() => NumTotalLevels(19);
    public int GetKX20ComingSoon() => ComingSoon(19);
    public bool KX20IsLevelAdded(int levelID) => IsLevelAdded(19, levelID);
    public int GetKX20CompletedLevels() => CompletedLevels(19);
    public int GetKX21NumTotalLevels() => NumTotalLevels(20);
    public int GetKX21ComingSoon() => ComingSoon(20);
    public bool KX21IsLevelAdded(int levelID) => IsLevelAdded(20, levelID);
    public int GetKX21CompletedLevels() => CompletedLevels(20);
    public int GetKX22NumTotalLevels() => NumTotalLevels(21);
    public int GetKX22ComingSoon() => ComingSoon(21);
    public bool KX22IsLevelAdded(int levelID) => IsLevelAdded(21, levelID);
    public int GetKX22CompletedLevels() => CompletedLevels(21);
    public int GetKX23NumTotalLevels() => NumTotalLevels(22);
    public int GetKX23ComingSoon() => ComingSoon(22);
    public bool KX23IsLevelAdded(int levelID) => IsLevelAdded(22, levelID);
    public int GetKX23CompletedLevels() => CompletedLevels(22);
    public int GetKX24NumTotalLevels() => NumTotalLevels(23);
    public int GetKX24ComingSoon() => ComingSoon(23);
    public bool KX24IsLevelAdded(int levelID) => IsLevelAdded(23, levelID);
    public int GetKX24CompletedLevels() => CompletedLevels(23);
    public int GetKX25NumTotalLevels() => NumTotalLevels(24);
    public int GetKX25ComingSoon() => ComingSoon(24);
    public bool KX25IsLevelAdded(int levelID) => IsLevelAdded(24, levelID);
    public int GetKX25CompletedLevels() => CompletedLevels(24);
    public int GetKX26NumTotalLevels() => NumTotalLevels(25);
    public int GetKX26ComingSoon() => ComingSoon(25);
    public bool KX26IsLevelAdded(int levelID) => IsLevelAdded(25, levelID);
    public int GetKX26CompletedLevels() => CompletedLevels(25);
    public int GetKX27NumTotalLevels() => NumTotalLevels(26);
    public int GetKX27ComingSoon() => ComingSoon(26);
    public bool KX27IsLevelAdded(int levelID) => IsLevelAdded(26, levelID);
    public int GetKX27CompletedLevels() => CompletedLevels(26);
    public int GetKX28NumTotalLevels() => NumTotalLevels(27);
    public int GetKX28ComingSoon() => ComingSoon(27);
    public bool KX28IsLevelAdded(int levelID) => IsLevelAdded(27, levelID);
    public int GetKX28CompletedLevels() => CompletedLevels(27);
    public int GetKX29NumTotalLevels() => NumTotalLevels(28);
    public int GetKX29ComingSoon() => ComingSoon(28);
    public bool KX29IsLevelAdded(int levelID) => IsLevelAdded(28, levelID);
    public int GetKX29CompletedLevels() => CompletedLevels(28);
    public int GetKX30NumTotalLevels() => NumTotalLevels(29);
    public int GetKX30ComingSoon() => ComingSoon(29);
    public bool KX30IsLevelAdded(int levelID) => IsLevelAdded(29, levelID);
    public int GetKX30CompletedLevels() => CompletedLevels(29);
    public int GetKX31NumTotalLevels() => NumTotalLevels(30);
    public int GetKX31ComingSoon() => ComingSoon(30);
    public bool KX31IsLevelAdded(int levelID) => IsLevelAdded(30, levelID);
    public int GetKX31CompletedLevels() => CompletedLevels(30);
    public int GetKX32NumTotalLevels() => NumTotalLevels(31);
    public int GetKX32ComingSoon() => ComingSoon(31);
    /// <summary>
    /// The comparison uses only the released count, so a levelID of zero or below gives false as
    /// long as that count is not negative.
    /// </summary>
    public bool KX32IsLevelAdded(int levelID) => IsLevelAdded(31, levelID);
    public int GetKX32CompletedLevels() => CompletedLevels(31);
    public int GetKX33NumTotalLevels() => NumTotalLevels(32);
    public int GetKX33ComingSoon() => ComingSoon(32);
    public bool KX33IsLevelAdded(int levelID) => IsLevelAdded(32, levelID);
    public int GetKX33CompletedLevels() => CompletedLevels(32);
    public int GetKX34NumTotalLevels() => NumTotalLevels(33);
    public int GetKX34ComingSoon() => ComingSoon(33);
    public bool KX34IsLevelAdded(int levelID) => IsLevelAdded(33, levelID);
    public int GetKX34CompletedLevels() => CompletedLevels(33);
    public int GetKX35NumTotalLevels() => NumTotalLevels(34);
    public int GetKX35ComingSoon() => ComingSoon(34);
    public bool KX35IsLevelAdded(int levelID) => IsLevelAdded(34, levelID);
    public int GetKX35CompletedLevels() => CompletedLevels(34);
    public int GetKX36NumTotalLevels() => NumTotalLevels(35);
    public int GetKX36ComingSoon() => ComingSoon(35);
    public bool KX36IsLevelAdded(int levelID) => IsLevelAdded(35, levelID);
    public int GetKX36CompletedLevels() => CompletedLevels(35);
    public int GetKX37NumTotalLevels() => NumTotalLevels(36);
    public int GetKX37ComingSoon() => ComingSoon(36);
    public bool KX37IsLevelAdded(int levelID) => IsLevelAdded(36, levelID);
    public int GetKX37CompletedLevels() => CompletedLevels(36);
    public int GetKX38NumTotalLevels() => NumTotalLevels(37);
    public int GetKX38ComingSoon() => ComingSoon(37);
    public bool KX38IsLevelAdded(int levelID) => IsLevelAdded(37, levelID);
    public int GetKX38CompletedLevels() => CompletedLevels(37);
    public int GetKX39NumTotalLevels() => NumTotalLevels(38);
    public int GetKX39ComingSoon() => ComingSoon(38);
    public bool KX39IsLevelAdded(int levelID) => IsLevelAdded(38, levelID);
    /// <summary>
    /// Index 38 is the last one Chapter accepts; 39 would throw.
    /// </summary>
    public int GetKX39CompletedLevels() => CompletedLevels(38);
}

/// <summary>
/// One chapter's fields of a <see cref="LevelData"/>, by chapter index. Reads and writes go to the
/// record's own fields; arrays are the record's, not copies.
/// </summary>
public readonly struct ChapterProgress
{
    /// <summary>
    /// The record is a class instance, so this is a reference. That is why a readonly struct can
    /// have working setters: they change the record, never the struct's own fields.
    /// </summary>
    readonly LevelData _data;

    /// <summary>
    /// Rejects a null record but does not check the index. LevelData.Chapter does that first, so a
    /// view should be obtained there; one built directly with a bad index fails only when a
    /// property is used.
    /// </summary>
    public ChapterProgress(LevelData data, int index)
    {
        _data = data ?? throw new ArgumentNullException(nameof(data));
        Index = index;
    }

    /// <summary>
    /// Zero-based, one less than the number in the field names.
    /// </summary>
    public int Index { get; }
    public int NumTotalLevels => LevelData.NumTotalLevels(Index);
    public int ComingSoon => LevelData.ComingSoon(Index);
    /// <summary>
    /// Comes from a table and stays the same for the chapter, whereas CurrentLevel is saved
    /// progress that can be changed.
    /// </summary>
    public int FirstLevel => UtilityData.ChapterFirstLevel[Index];

    /// <summary>
    /// The value is boxed on its way through reflection. The cast back needs the field to be
    /// exactly int, so a field of another numeric type would throw InvalidCastException here.
    /// </summary>
    public int CurrentLevel { get => (int)Get(Suffix.CurrentLevel); set => Set(Suffix.CurrentLevel, value); }
    /// <summary>
    /// Returns the record's own array, so writing an element changes the record without using the
    /// setter. The setter swaps the whole array, and assigning one from another record makes the
    /// two share it. Null passes both ways.
    /// </summary>
    public int[] LevelState { get => (int[])Get(Suffix.LevelState); set => Set(Suffix.LevelState, value); }
    public int[] LevelCompleted { get => (int[])Get(Suffix.LevelCompleted); set => Set(Suffix.LevelCompleted, value); }
    public int[] LevelStars { get => (int[])Get(Suffix.LevelStars); set => Set(Suffix.LevelStars, value); }
    public int[] HintSpent { get => (int[])Get(Suffix.HintSpent); set => Set(Suffix.HintSpent, value); }
    /// <summary>
    /// Has to match the bool[] type of its fields; a cast to int[] would compile and fail on the
    /// first read.
    /// </summary>
    public bool[] HintRewardGiven { get => (bool[])Get(Suffix.HintRewardGiven); set => Set(Suffix.HintRewardGiven, value); }
    public int[] LevelSilverCoin { get => (int[])Get(Suffix.LevelSilverCoin); set => Set(Suffix.LevelSilverCoin, value); }
    public int[] LevelSilverKey { get => (int[])Get(Suffix.LevelSilverKey); set => Set(Suffix.LevelSilverKey, value); }

    /// <summary>
    /// The enum value is the column in the table, so Index 0 with LevelCompleted reads
    /// KX1LevelCompleted. On a default ChapterProgress the record is null and the read throws.
    /// </summary>
    object Get(Suffix s) => Fields[Index, (int)s].GetValue(_data);
    /// <summary>
    /// SetValue checks the type at run time, so a value that does not fit the field throws instead
    /// of being stored. No length or range is checked.
    /// </summary>
    void Set(Suffix s, object value) => Fields[Index, (int)s].SetValue(_data, value);

    /// <summary>
    /// The member names are the literal ends of the LevelData field names, and their values are
    /// table columns. They have to count up from 0 without gaps, so do not assign explicit numbers;
    /// a new member needs a field in each chapter.
    /// </summary>
    enum Suffix { CurrentLevel, LevelState, LevelCompleted, LevelStars, HintSpent, HintRewardGiven, LevelSilverCoin, LevelSilverKey }

    /// <summary>
    /// Built once per process and shared by all views, so the search by name is not repeated on
    /// each access; only GetValue and SetValue run then.
    /// </summary>
    static readonly FieldInfo[,] Fields = FindFields();

    /// <summary>
    /// Builds one row per chapter and one column per suffix, 39 by 8 or 312 entries. Row 0 with
    /// column 0 becomes KX1CurrentLevel, and row 38 with column 7 becomes KX39LevelSilverKey.
    /// GetField without flags sees public members only, so the chapter fields have to stay public.
    /// A missing name throws and, as this runs in a static initializer, surfaces as a
    /// TypeInitializationException on first use.
    /// </summary>
    static FieldInfo[,] FindFields()
    {
        // The names come back ordered by their numeric values, which makes position s equal to the
        // (int) value that Get and Set use as the column.
        var names = Enum.GetNames<Suffix>();
        var fields = new FieldInfo[UtilityData.ChapterCount, names.Length];
        for (int c = 0; c < UtilityData.ChapterCount; c++)
            for (int s = 0; s < names.Length; s++)
                fields[c, s] = typeof(LevelData).GetField($"KX{c + 1}{names[s]}")
                    ?? throw new MissingFieldException(nameof(LevelData), $"KX{c + 1}{names[s]}");
        // Complete at this point: each entry is filled or the loop has thrown, so Get and Set need
        // no null test on the FieldInfo.
        return fields;
    }
}
