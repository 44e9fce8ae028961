/*
 * Plain data that KXDataManager loads, saves and changes; the initial values below are what a
 * fresh record starts with.
 */
namespace KX_Common;

/// <summary>The level side's own copy of the economy and settings, plus the per-level record of paid helps.</summary>
[Serializable]
public class KXGameData
{
    public int GoldCoinCount = 50;
    public int SilverCoinCount;
    public int SilverKeyCount;
    public int HintCount = 10;
    public int VideoCount = 1;
    public int SkipCount = 1;
    public float MusicVolume = 1f;
    public float SFXVolume = 1f;
    public bool IsVoiceOverOn = true;
    public bool NeedHintConfirmation = true;
    public bool IsFreeForNow;
    /// <summary>
    /// This and the string arrays below stay null until loaded or created by SetKXGameData, with
    /// one entry per level.
    /// </summary>
    public int[] LevelWalkthrough;
    public string[] BGHint;
    public string[] PuzzlePaidHint;
    public string[] PuzzleVideo;
    public string[] PuzzleSkip;
    public string[] PuzzleEasy;
    public string[] PuzzleMedium;
    public string[] MiniGamePaidHint;
    public string[] MiniGameSkip;
    public string[] SolvingSkip;
    public string[] HiddenGameSkip;
    /// <summary>
    /// Sizes the arrays SetKXGameData creates, so it has to be set before that call.
    /// </summary>
    public int numTotalLevels;
    public int CurrentLevel = 1;
}
