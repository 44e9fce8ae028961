/*
 * Keeps a level's copy of balances and settings in a file per chapter, and charges for paid helps.
 * Awake picks the chapter, loads the record and looks for the meta-game; Start then listens to its
 * updates. A Deduct call tests the record's balance, lets Spend charge either the meta-game or the
 * record, notes the amount and may raise a used event. Meta-game updates come back through
 * UpdateSaveData, which overwrites the shared record, saves it and raises OnUIUpdate.
 */
using Engine;
using Engine.Audio;
using Engine.Storage;
using UTF;
using ZELK_QOR;
using static KX_Common.BaseKXCommonClass;

namespace KX_Common;

/// <summary>
/// The level framework's view of the economy and settings: a record of its own in the chapter's
/// folder, kept in step with the meta-game when there is one, and the price rules of paid helps.
/// Spending goes to the meta-game, which owns the real balances; without it the record is the truth.
/// </summary>
public class KXDataManager : Behaviour
{
    public KXGameData KXGameData = new KXGameData();
    /// <summary>
    /// Looked up once in Awake. Null means there is no meta-game, and Spend then takes payments
    /// from the record itself.
    /// </summary>
    [NonSerialized] public BaseDataManager BaseDataManager;
    public AudioMixer AudioMixer;
    public EnumLevelCategory SaveFolderName;

    public readonly GameEvent OnUIUpdate = new();
    /// <summary>
    /// Carries the price and the kind, 0 or 1; hints for which HintKind gives null raise nothing.
    /// </summary>
    public readonly GameEvent<int, int> OnHintCountUsed = new();
    /// <summary>
    /// Carries the price and the kind; unlike hints, videos of other kinds are reported too, with
    /// -1.
    /// </summary>
    public readonly GameEvent<int, int> OnVideoCountUsed = new();
    public readonly GameEvent<int, int> OnSkipCountUsed = new();

    /// <summary>
    /// Refresh delay the Deduct methods pass on; it takes effect only when the record itself pays,
    /// since the meta-game is handed 0.
    /// </summary>
    const int RefreshDelay = 1;

    protected override void Awake()
    {
        // A mixer already set on the object is kept.
        AudioMixer ??= BaseAudioManager.GameMixer();
        if (DataManager.Instance != null) SaveFolderName = DataManager.Instance.gameData.CurrentLevelCategory;
        // Without the meta-game the level's own chapter decides, so the record read is the one the level writes.
        else if (FindFirstOfType<BaseLevelManager>() is { } level) SaveFolderName = level.FolderName;
        // The folder name must be settled before this call, because both save paths are built from
        // it.
        LoadGameData();
        BaseDataManager = FindFirstOfType<BaseDataManager>();
    }

    protected override void Start()
    {
        // Without a meta-game there is nothing to follow, and the record changes only through this
        // class's own calls or whoever holds the record.
        if (BaseDataManager == null) return;
        BaseDataManager.OnUIUpdate.AddListener(UpdateSaveData);
        BaseDataManager.OnUIUpdate.AddListener(UpdateUI);
    }

    /// <summary>
    /// Undoes Start; a meta-game that outlives this object would otherwise go on calling it.
    /// </summary>
    protected override void OnDestroy()
    {
        if (BaseDataManager == null) return;
        BaseDataManager.OnUIUpdate.RemoveListener(UpdateSaveData);
        BaseDataManager.OnUIUpdate.RemoveListener(UpdateUI);
    }

    // ---- the record's file ----

    public string SaveFolderPath => DataFolders.PersistentDataPath + "/" + SaveFolderName;
    /// <summary>
    /// The chapter's enum name serves as both folder and file prefix, so a chapter X is stored in
    /// X/X_GameData.json. Renaming an enum member would leave existing records behind under the old
    /// name.
    /// </summary>
    public string SaveFilePath => SaveFolderPath + "/" + SaveFolderName + "_GameData.json";

    public void LoadGameData()
    {
        // Only a missing folder counts as a first run. A folder without the file does not get
        // here, so nothing is reset or written for it.
        if (!Directory.Exists(SaveFolderPath))
        {
            // Replaces even values set on the object with the class defaults; the save inside also
            // creates the folder, unless a challenge is running.
            InitializeGameData();
            return;
        }
        var result = SaveCipherSettings.Files.Load<KXGameData>(SaveFilePath);
        if (result.Loaded) KXGameData = result.Record;
        // A missing file keeps the record set on the object; an unreadable one keeps what is held.
    }

    public void SaveGameData()
    {
        // A friend challenge plays on the records in memory: the player's own file stays as it was.
        if (CurrentActiveChallenge.IsInChallenge) return;
        // A failed write is shown as debug text and not passed on, so callers continue with the
        // changed record in memory while the file keeps lagging behind it.
        try
        {
            // Does nothing when the folder already exists, so it can run before each save.
            Directory.CreateDirectory(SaveFolderPath);
            SaveCipherSettings.Files.Save(SaveFilePath, KXGameData);
        }
        catch (Exception e)
        {
            ShowDebugText($"Failed To Save KX Game Data ERROR : {e.Message}", "#FF0000", 2);
        }
    }

    public virtual void InitializeGameData()
    {
        // The new record has null per-level arrays and a level total of 0 until they are filled
        // again; SetKXGameData creates the arrays.
        KXGameData = new KXGameData();
        SaveGameData();
    }

    /// <summary>Creates each missing per-level array with one entry per level of the chapter; no save.</summary>
    public void SetKXGameData()
    {
        var d = KXGameData;
        // Clamped because a negative length would make the array creation throw; a total of 0
        // gives empty arrays.
        int n = Math.Max(0, d.numTotalLevels);
        // Only null arrays are created, so loaded progress survives. An array that exists also
        // keeps its length: one loaded with 10 entries stays at 10 when the total is 12. New
        // string entries start as null.
        d.LevelWalkthrough ??= new int[n];
        d.BGHint ??= new string[n];
        d.PuzzlePaidHint ??= new string[n];
        d.PuzzleVideo ??= new string[n];
        d.PuzzleSkip ??= new string[n];
        d.PuzzleEasy ??= new string[n];
        d.PuzzleMedium ??= new string[n];
        d.MiniGamePaidHint ??= new string[n];
        d.MiniGameSkip ??= new string[n];
        d.SolvingSkip ??= new string[n];
        d.HiddenGameSkip ??= new string[n];
    }

    /// <summary>Copies the meta-game's balances and settings into the record, saves and refreshes.</summary>
    public void UpdateSaveData()
    {
        var m = BaseDataManager;
        if (m == null) return;
        var d = KXGameData;
        // The meta-game's values replace the record's own without any merging. The current level,
        // the level total and the per-level arrays are not touched here.
        d.IsFreeForNow = m.GetIsFreeForNow();
        d.GoldCoinCount = m.GetGoldCoinCount();
        d.SilverCoinCount = m.GetSilverCoinCount();
        d.HintCount = m.GetHintCount();
        d.VideoCount = m.GetVideoCount();
        d.SkipCount = m.GetSkipCount();
        d.MusicVolume = m.GetMusicVolume();
        d.SFXVolume = m.GetSFXVolume();
        d.IsVoiceOverOn = m.GetIsVoiceOverOn();
        d.NeedHintConfirmation = m.GetNeedHintConfirmation();
        // The record is filled completely before the save and the event, so listeners that read it
        // see the new balances together.
        SaveGameData();
        OnUIUpdate.Invoke();
    }

    public void UpdateUI() => OnUIUpdate.Invoke();

    // ---- prices ----

    /// <summary>Completed levels of the live chapter, the step of the tiered prices.</summary>
    public static int CompletedLevels => DataManager.Instance?.GetTotalLevelsCompletedOnyEscapeGame() ?? 0;

    /// <summary>×4 past the second threshold, ×2 past the first, else the base.</summary>
    public static int ThreeStep(int price, int completed) =>
        completed > UtilityData.QuadrupleTheCoinDeductAfterLevels ? price * UtilityData.FOUR
        : completed > UtilityData.DoubleTheCoinDeductAfterLevels ? price * UtilityData.TWO
        : price;

    /// <summary>×2 past the second threshold only.</summary>
    public static int TwoStep(int price, int completed) =>
        completed > UtilityData.QuadrupleTheCoinDeductAfterLevels ? price * UtilityData.TWO : price;

    /// <summary>
    /// The completed count matters only for the puzzle hint, the two videos and the puzzle and
    /// solving skips; the rest are flat. The threshold tests are strict: with a base of 10, a
    /// player exactly at the first threshold still pays 10, and one level more makes it 20. An id
    /// not listed costs 0.
    /// </summary>
    public static int GoldCoinPrice(DeductGoldCoinCountID id, int completed) => id switch
    {
        DeductGoldCoinCountID.LEVEL_HINT => LEVEL_HINT_GOLD_COIN_COUNT,
        DeductGoldCoinCountID.PUZZLE_HINT => TwoStep(LEVEL_PUZZLE_HINT_GOLD_COIN_COUNT, completed),
        DeductGoldCoinCountID.HIDDEN_GAME_HINT => LEVEL_HIDDEN_GAME_HINT_GOLD_COIN_COUNT,
        DeductGoldCoinCountID.MINI_GAME_HINT => LEVEL_MINI_GAME_HINT_GOLD_COIN_COUNT,
        DeductGoldCoinCountID.PUZZLE_OUT_OF_MOVES_USE_COINS => LEVEL_PUZZLE_OUT_OF_MOVES_USE_GOLD_COIN_COUNT,
        DeductGoldCoinCountID.MINI_GAME_OUT_OF_MOVES_USE_COINS => LEVEL_MINI_GAME_OUT_OF_MOVES_USE_GOLD_COIN_COUNT,
        DeductGoldCoinCountID.LEVEL_VIDEO => ThreeStep(LEVEL_VIDEO_GOLD_COIN_COUNT, completed),
        DeductGoldCoinCountID.PUZZLE_VIDEO => ThreeStep(LEVEL_PUZZLE_VIDEO_GOLD_COIN_COUNT, completed),
        DeductGoldCoinCountID.PUZZLE_SKIP => ThreeStep(LEVEL_PUZZLE_SKIP_GOLD_COIN_COUNT, completed),
        DeductGoldCoinCountID.MINI_GAME_SKIP => LEVEL_MINI_GAME_SKIP_GOLD_COIN_COUNT,
        DeductGoldCoinCountID.SOLVING_SKIP => ThreeStep(LEVEL_SOLVING_SKIP_GOLD_COIN_COUNT, completed),
        DeductGoldCoinCountID.HIDDEN_GAME_SKIP => LEVEL_HIDDEN_GAME_SKIP_GOLD_COIN_COUNT,
        _ => 0,
    };

    /// <summary>
    /// Hints have no tiers, so progress does not change the price; an id not listed costs 0.
    /// </summary>
    public static int HintPrice(DeductHintCountID id) => id switch
    {
        DeductHintCountID.SHOW_HINT => LEVEL_HINT_COUNT,
        DeductHintCountID.SHOW_PUZZLE_HINT => LEVEL_PUZZLE_HINT_COUNT,
        DeductHintCountID.SHOW_SOLVING_HINT => LEVEL_SOLVING_HINT_COUNT,
        DeductHintCountID.SHOW_HIDDEN_GAME_HINT => LEVEL_HIDDEN_GAME_HINT_COUNT,
        DeductHintCountID.SHOW_MINI_GAME_HINT => LEVEL_MINI_GAME_HINT_COUNT,
        DeductHintCountID.SHOW_PUZZLE_OUT_OF_MOVES_USE_HINT => LEVEL_PUZZLE_OUT_OF_MOVES_USE_HINT_COUNT,
        DeductHintCountID.SHOW_MINI_GAME_OUT_OF_MOVES_USE_HINT => LEVEL_MINI_GAME_OUT_OF_MOVES_USE_HINT_COUNT,
        _ => 0,
    };

    // Videos and skips cost the level what they cost the hub.
    public static int VideoPrice(DeductVideoCountID id) => DataManager.VideoPrice(id);
    public static int SkipPrice(DeductSkipCountID id) => DataManager.SkipPrice(id);

    // The kind reported after a count payment: 0 the level's own help, 1 a puzzle's.
    static int? HintKind(DeductHintCountID id) => id switch
    {
        DeductHintCountID.SHOW_HINT => 0,
        DeductHintCountID.SHOW_PUZZLE_HINT => 1,
        _ => null,
    };

    /// <summary>
    /// Gives -1 rather than null for other ids, which is why DeductVideoCount reports without a
    /// test.
    /// </summary>
    static int VideoKind(DeductVideoCountID id) => id switch
    {
        DeductVideoCountID.SHOW_VIDEO => 0,
        DeductVideoCountID.SHOW_PUZZLE_VIDEO => 1,
        _ => -1,
    };

    // ---- payments ----

    /// <summary>What the last payment that went through took, in gold coins or in hints; 0 for the others.</summary>
    [NonSerialized] public int LastPaidCoins, LastPaidHints;

    /// <summary>
    /// Sets both amounts together, so a video or skip payment clears what an earlier coin or hint
    /// payment left. A refused payment does not get here and leaves the old amounts standing.
    /// </summary>
    void Paid(int coins, int hints) => (LastPaidCoins, LastPaidHints) = (coins, hints);

    public bool DeductGoldCoinCount(DeductGoldCoinCountID id)
    {
        // Every attempt at a level hint in coins is reported, paid or not.
        if (id == DeductGoldCoinCountID.LEVEL_HINT) UtilityClass.AnalyticsHintCash();
        int price = GoldCoinPrice(id, CompletedLevels);
        // The test reads the record even when the meta-game will pay, so it relies on
        // UpdateSaveData keeping the two in step. A balance equal to the price is enough: 50 coins
        // cover a price of 50 but not 51, and a refusal changes no balance.
        if (KXGameData.GoldCoinCount < price) return false;
        RemoveGoldCoinCount(price, RefreshDelay);
        Paid(price, 0);
        return true;
    }

    public bool DeductHintCount(DeductHintCountID id)
    {
        int price = HintPrice(id);
        // Must come before the removal, which subtracts without a check of its own when the record
        // pays.
        if (KXGameData.HintCount < price) return false;
        RemoveHintCount(price, RefreshDelay);
        Paid(0, price);
        // Raised after the amounts are noted, so a handler can already read LastPaidHints. A null
        // kind fails the pattern and skips the event.
        if (HintKind(id) is int kind) OnHintCountUsed.Invoke(price, kind);
        return true;
    }

    public bool DeductVideoCount(DeductVideoCountID id)
    {
        int price = VideoPrice(id);
        if (KXGameData.VideoCount < price) return false;
        RemoveVideoCount(price, RefreshDelay);
        Paid(0, 0);
        OnVideoCountUsed.Invoke(price, VideoKind(id));
        return true;
    }

    public bool DeductSkipCount(DeductSkipCountID id)
    {
        int price = SkipPrice(id);
        if (KXGameData.SkipCount < price) return false;
        RemoveSkipCount(price, RefreshDelay);
        Paid(0, 0);
        // Of the skips, only the puzzle's is reported, so the kind is fixed at 1.
        if (id == DeductSkipCountID.SHOW_PUZZLE_SKIP) OnSkipCountUsed.Invoke(price, 1);
        return true;
    }

    /// <summary>
    /// The shortfall, not the price: a price of 3 with 1 held gives 2, while zero or less means
    /// there are enough.
    /// </summary>
    public int GetNeededSkipCount(DeductSkipCountID id) => SkipPrice(id) - KXGameData.SkipCount;

    /// <summary>
    /// The balance is subtracted from the result of the whole switch, so an id not listed gives the
    /// balance negated: 50 coins give -50. Zero or less means nothing is missing.
    /// </summary>
    public int GetNeededGoldCoinSkipCount(DeductGoldCoinCountID id) => id switch
    {
        DeductGoldCoinCountID.PUZZLE_SKIP => LEVEL_PUZZLE_SKIP_GOLD_COIN_COUNT,
        DeductGoldCoinCountID.MINI_GAME_SKIP => LEVEL_MINI_GAME_SKIP_GOLD_COIN_COUNT,
        DeductGoldCoinCountID.SOLVING_SKIP => LEVEL_SOLVING_SKIP_GOLD_COIN_COUNT,
        DeductGoldCoinCountID.HIDDEN_GAME_SKIP => LEVEL_HIDDEN_GAME_SKIP_GOLD_COIN_COUNT,
        _ => 0,
    } - KXGameData.GoldCoinCount;

    // ---- spending and adding ----

    public void RemoveGoldCoinCount(int amount, int delayTime) =>
        Spend(amount, delayTime, m => m.RemoveGoldCoinCount(amount, 0), () => KXGameData.GoldCoinCount -= amount);

    public void RemoveCoins(int amount, int delayTime) => RemoveGoldCoinCount(amount, delayTime);

    public void RemoveSilverCoinCount(int amount, int delayTime) =>
        Spend(amount, delayTime, m => m.RemoveSilverCoinCount(amount, 0), () => KXGameData.SilverCoinCount -= amount);

    public void RemoveSilverKeyCount(int amount, int delayTime) =>
        Spend(amount, delayTime, m => m.RemoveSilverKeyCount(amount, 0), () => KXGameData.SilverKeyCount -= amount);

    public void RemoveHintCount(int amount, int delayTime) =>
        Spend(amount, delayTime, m => m.RemoveHintCount(amount, 0), () => KXGameData.HintCount -= amount);

    public void RemoveVideoCount(int amount, int delayTime) =>
        Spend(amount, delayTime, m => m.RemoveVideoCount(amount, 0), () => KXGameData.VideoCount -= amount);

    public void RemoveSkipCount(int amount, int delayTime) =>
        Spend(amount, delayTime, m => m.RemoveSkipCount(amount, 0), () => KXGameData.SkipCount -= amount);

    // With the meta-game its own save and refresh bring the new balance back through UpdateSaveData.
    void Spend(int amount, int delayTime, Action<BaseDataManager> remote, Action local)
    {
        if (BaseDataManager != null)
        {
            // delayTime plays no part on this path; the lambdas pass 0 to the meta-game instead.
            remote(BaseDataManager);
            return;
        }
        // Plain subtraction with no lower limit, so the caller checks the balance first, as the
        // Deduct methods do.
        local();
        SaveAndRefresh(delayTime);
    }

    /// <summary>
    /// The adding methods do not go through Spend: they change the record alone, whether or not
    /// there is a meta-game, then save and schedule the refresh.
    /// </summary>
    public void AddGoldCoinCount(int amount, int delayTime) { KXGameData.GoldCoinCount += amount; SaveAndRefresh(delayTime); }
    public void AddCoins(int amount, int delayTime) => AddGoldCoinCount(amount, delayTime);
    public void AddSilverCoinCount(int amount, int delayTime) { KXGameData.SilverCoinCount += amount; SaveAndRefresh(delayTime); }
    public void AddSilverKeyCount(int amount, int delayTime) { KXGameData.SilverKeyCount += amount; SaveAndRefresh(delayTime); }
    public void AddHintCount(int amount, int delayTime) { KXGameData.HintCount += amount; SaveAndRefresh(delayTime); }
    public void AddVideoCount(int amount, int delayTime) { KXGameData.VideoCount += amount; SaveAndRefresh(delayTime); }
    public void AddSkipCount(int amount, int delayTime) { KXGameData.SkipCount += amount; SaveAndRefresh(delayTime); }

    void SaveAndRefresh(int delayTime)
    {
        SaveGameData();
        // The save has already been made, so the delay holds back only the display. NoRefresh
        // leaves the refresh out, for a caller that triggers its own or needs none.
        if (delayTime != DataManager.NoRefresh) Invoke(nameof(UpdateUI), delayTime);
    }

    // ---- reads ----

    public int GetGoldCoinCount() => KXGameData.GoldCoinCount;
    public int GetSilverCoinCount() => KXGameData.SilverCoinCount;
    public int GetSilverKeyCount() => KXGameData.SilverKeyCount;
    public int GetHintCount() => KXGameData.HintCount;
    public int GetVideoCount() => KXGameData.VideoCount;
    public int GetSkipCount() => KXGameData.SkipCount;
    public float GetMusicVolume() => KXGameData.MusicVolume;
    public float GetSFXVolume() => KXGameData.SFXVolume;
    public bool GetIsVoiceOverOn() => KXGameData.IsVoiceOverOn;
    public bool GetNeedHintConfirmation() => KXGameData.NeedHintConfirmation;
    public bool GetIsFreeForNow() => KXGameData.IsFreeForNow;
    public int GetTotalLevels() => KXGameData.numTotalLevels;
    public int GetCurrentLevel() => KXGameData.CurrentLevel;

    // ---- settings: the level side's record only ----

    public void SetMusicAudioVolume(float volume)
    {
        KXGameData.MusicVolume = volume;
        // The record keeps the linear volume while the mixer gets decibels: 1 gives 0, 0.5 about
        // -6 and 0.1 gives -20. The result is finite only for volumes above 0. Without a mixer the
        // value is still stored.
        AudioMixer?.SetFloat(AudioMixerMusicGroupName, 20f * MathF.Log10(volume));
        SaveGameData();
    }

    public void SetSFXAudioVolume(float volume)
    {
        KXGameData.SFXVolume = volume;
        // Same decibel curve as the music, applied to the effects group.
        AudioMixer?.SetFloat(AudioMixerSFXGroupName, 20f * MathF.Log10(volume));
        SaveGameData();
    }

    public void SetIsVoiceOverOn(bool value) { KXGameData.IsVoiceOverOn = value; SaveGameData(); }
    public void SetNeedHintConfirmation(bool value) { KXGameData.NeedHintConfirmation = value; SaveGameData(); }
    public void SetCurrentLevel(int level) { KXGameData.CurrentLevel = level; SaveGameData(); }

    /// <summary>
    /// Brings the mixer in line with the stored volumes, which loading the record does not do. Each
    /// setter also saves, so one call writes the file twice.
    /// </summary>
    public void SetKXGameDataValues()
    {
        SetMusicAudioVolume(KXGameData.MusicVolume);
        SetSFXAudioVolume(KXGameData.SFXVolume);
    }
}
