/*
 * Keeps the player record and the chapter progress in step with cloud saved games through chains
 * of callbacks: open a copy by name, read its bytes, parse, merge, open again, commit. SaveGame
 * starts two such chains that run independently: one ends in MergeGame, the other goes through
 * MergeLevel to WriteLevel. Only the first is guarded by isSaving, so its exits have to clear that
 * flag. Restore works the other way: it overwrites the device's values with the copy's and then
 * starts LoadLevelData for the chapters. The chains start only for a signed-in player, and results
 * arrive in callbacks, so the hub is looked up again there.
 */
using System.Text;
using Engine.Diagnostics;
using Engine.Serialization;
using Platform;
using UTF;

namespace ZELK_QOR;

/// <summary>
/// The cloud copy of the player record and the chapter progress in the game services' saved games: written after
/// every important change, merged with the device's records the first time an install meets an existing copy,
/// and restored when the player asks. The copies hold the records' plain JSON.
/// </summary>
public static class GooglePlaySaveManager
{
    /// <summary>
    /// Receives null when the copy could not be opened, read or parsed, so a handler has to test
    /// for it before use.
    /// </summary>
    public delegate void GameDataLoadedCallback(GameData data);
    /// <summary>
    /// Gets null only for an open that failed with metadata present or for text that does not
    /// parse. Without a sign-in, without metadata or after a failed read it is not called at all.
    /// </summary>
    public delegate void LevelDataLoadedCallback(LevelData data);

    public const string Description = "Game Save Description";

    /// <summary>A game-record save cycle is running; further cycles are dropped until it ends.</summary>
    public static bool isSaving;

    /// <summary>
    /// Looked up on each use rather than stored, so a change of GameServices.SignIn is seen by the
    /// next call.
    /// </summary>
    static IGameServicesPlatform Platform => GameServices.SignIn;
    /// <summary>
    /// Dereferences Platform without a null test, so use it only after SignedIn has returned true.
    /// </summary>
    static ISavedGames Saved => Platform.SavedGames;
    /// <summary>
    /// The property pattern is also false for a null platform, so this one test covers both a
    /// missing service and a player who is not authenticated.
    /// </summary>
    static bool SignedIn => Platform is { IsAuthenticated: true };
    /// <summary>
    /// Can be null, so callers test it, and callbacks ask again instead of relying on what was
    /// there when the request started.
    /// </summary>
    static DataManager Hub => DataManager.Instance;

    /// <summary>One save cycle: both copies are read, merged with the device's records and written back.</summary>
    public static void SaveGame()
    {
        // A call during a running cycle is dropped, not queued; changes made meanwhile go up with
        // the next SaveGame that gets past this test.
        if (!SignedIn || isSaving) return;
        isSaving = true;
        // MergeGame must be called back even on failure, because it is what clears isSaving when
        // nothing could be read.
        LoadGameData(MergeGame);
        // Runs beside the game cycle and neither sets nor clears isSaving, so the flag says
        // nothing about whether the chapter progress has been written.
        LoadLevelData(MergeLevel);
    }

    /// <summary>
    /// With silentWithoutMetadata false, each failed step reports null to the callback; SaveGame
    /// depends on that to end its cycle.
    /// </summary>
    public static void LoadGameData(GameDataLoadedCallback callback) =>
        Read(UtilityData.onlineSaveFileName, () => Hub?.gameData ?? new GameData(), record => callback(record), emptyIsNone: false, silentWithoutMetadata: false);

    /// <summary>
    /// With silentWithoutMetadata true, a missing sign-in, missing metadata or a failed read ends
    /// quietly. No flag waits for this chain, so nobody needs to hear of it.
    /// </summary>
    public static void LoadLevelData(LevelDataLoadedCallback callback) =>
        Read(UtilityData.onlineLevelDataSaveFileName, () => Hub?.levelData ?? new LevelData(), record => callback(record), emptyIsNone: false, silentWithoutMetadata: true);

    // An empty copy hands over the device's own record, so the first cycle of a player uploads it whole.
    static void Read<T>(string name, Func<T> local, Action<T> callback, bool emptyIsNone, bool silentWithoutMetadata) where T : class
    {
        if (!SignedIn)
        {
            if (!silentWithoutMetadata) callback(null);
            return;
        }
        // Metadata is tested before the status, so a failed open that brings no metadata follows
        // the silent rule, while one that brings metadata reports null for both kinds of record.
        Saved.OpenWithAutomaticConflictResolution(name, (status, game) =>
        {
            if (game == null)
            {
                if (!silentWithoutMetadata) callback(null);
                return;
            }
            if (status != SavedGameRequestStatus.Success)
            {
                callback(null);
                return;
            }
            Saved.ReadBinaryData(game, (read, bytes) =>
            {
                if (read != SavedGameRequestStatus.Success)
                {
                    if (!silentWithoutMetadata) callback(null);
                    return;
                }
                // Null bytes are treated like an empty copy, so both reach the branch for a player
                // with nothing stored yet.
                var text = Encoding.UTF8.GetString(bytes ?? Array.Empty<byte>());
                if (text.Length == 0)
                {
                    // The record handed over here is the hub's own object, not a copy, so in the
                    // merge that follows cloud and local can be the same instance.
                    callback(emptyIsNone ? null : local());
                    return;
                }
                // Text that does not parse arrives as null, and both merge methods stop on null
                // before they write, which is what keeps the unreadable copy in place.
                callback(Parse<T>(text, name));
            });
        });
    }

    // A copy that cannot be read is left alone rather than overwritten.
    static T Parse<T>(string json, string name) where T : class
    {
        try
        {
            return RecordJson.FromJson<T>(json);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error("The cloud copy " + name + " cannot be read: " + e.Message);
            return null;
        }
    }

    static void MergeGame(GameData cloud)
    {
        var hub = Hub;
        // Nothing is written in this case, so the cycle ends here and the flag has to be released
        // for the next SaveGame.
        if (cloud == null || hub == null)
        {
            isSaving = false;
            return;
        }
        var local = hub.gameData;
        // firstTimeLogin turns true only after a successful first upload, so false means this
        // install has not yet been joined with the cloud copy.
        bool firstMeeting = !local.firstTimeLogin;
        if (!firstMeeting)
        {
            // After the first meeting the device is the authority: its counts and lists overwrite
            // the copy's, even when they are lower, as after spending coins. Fields not assigned
            // here go back up with the values the copy had.
            cloud.GoldCoinCount = local.GoldCoinCount;
            cloud.HintCount = local.HintCount;
            cloud.SkipCount = local.SkipCount;
            cloud.VideoCount = local.VideoCount;
            cloud.KeyCount = local.KeyCount;
            cloud.TotalStarCount = local.TotalStarCount;
            cloud.SpinCount = local.SpinCount;
            cloud.savepromocode = local.savepromocode;
            cloud.bestTimeCompletions = local.bestTimeCompletions;
            cloud.AllCompletedLevels = local.AllCompletedLevels;
            cloud.miniLevelData = local.miniLevelData;
            // Completion is combined from both sides instead of overwritten, unlike the counts
            // above.
            cloud.levelCompleted = UtilityClass.GainLevelComplete(cloud.levelCompleted, local.levelCompleted);
        }
        else
        {
            // On a first meeting the larger count wins, so neither side loses its balance: 50
            // coins on the device and 120 in the copy give 120. The stars, the spins and the promo
            // codes below are taken from the copy without comparing.
            local.GoldCoinCount = Math.Max(local.GoldCoinCount, cloud.GoldCoinCount);
            local.HintCount = Math.Max(local.HintCount, cloud.HintCount);
            local.SkipCount = Math.Max(local.SkipCount, cloud.SkipCount);
            local.VideoCount = Math.Max(local.VideoCount, cloud.VideoCount);
            local.KeyCount = Math.Max(local.KeyCount, cloud.KeyCount);
            local.TotalStarCount = cloud.TotalStarCount;
            local.SpinCount = cloud.SpinCount;
            local.levelCompleted = UtilityClass.GainLevelComplete(cloud.levelCompleted, local.levelCompleted);
            local.savepromocode = cloud.savepromocode;
            TakeFilled(cloud, local);
            // Stored before the upload starts, so the merged values stay on the device even if the
            // cloud cannot be reached afterwards.
            hub.SaveGameData();
        }
        // The upload is built from cloud, not from local, and is fixed at this point; changes to
        // the records while the open is pending are not part of it.
        var bytes = RecordJson.ToUtf8Bytes(cloud);
        Saved.OpenWithAutomaticConflictResolution(UtilityData.onlineSaveFileName, (status, game) =>
        {
            if (status != SavedGameRequestStatus.Success || game == null)
            {
                Log.Error("Failed to open saved game: " + status);
                isSaving = false;
                return;
            }
            Saved.CommitUpdate(game, Description, bytes, (committed, _) =>
            {
                // Cleared before the result is examined, so a failed commit also lets the next
                // cycle start.
                isSaving = false;
                if (committed != SavedGameRequestStatus.Success)
                {
                    Log.Error("Failed to save game: " + committed);
                    return;
                }
                Log.Info("Game saved successfully.");
                // Marked only once the commit has succeeded. If it failed, the flag stays false
                // and the next cycle is treated as a first meeting again.
                if (firstMeeting && Hub != null)
                {
                    Hub.gameData.firstTimeLogin = true;
                    Hub.SaveGameData();
                }
            });
        });
    }

    // Lists the copy fills in replace the device's; empty ones in the copy leave the device's as they are.
    static void TakeFilled(GameData cloud, GameData local)
    {
        // The length pattern also rejects null. The array is handed over by reference, so both
        // records then share it.
        if (cloud.bestTimeCompletions is { Length: > 0 }) local.bestTimeCompletions = cloud.bestTimeCompletions;
        if (cloud.AllCompletedLevels is { Count: > 0 }) local.AllCompletedLevels = cloud.AllCompletedLevels;
        // The length of screwGameCount alone decides, but the whole miniLevelData object is taken,
        // with whatever else it holds.
        if (cloud.miniLevelData?.screwGameCount is { Length: > 0 }) local.miniLevelData = cloud.miniLevelData;
    }

    static void MergeLevel(LevelData cloud)
    {
        var hub = Hub;
        if (cloud == null || hub == null) return;
        try
        {
            var local = hub.levelData;
            // True means an earlier upload succeeded, so here the device's values go into the
            // copy; below, on a first meeting, the copy's values go into the device's record.
            if (local.FirstTimeLogin)
            {
                if (local.KX39LevelState != null) cloud.KX39LevelState = local.KX39LevelState;
                if (local.KX39LevelStars != null) cloud.KX39LevelStars = local.KX39LevelStars;
                // Both arrays must exist to be combined; if either is null, the copy keeps what it
                // had.
                if (local.KX39LevelCompleted != null && cloud.KX39LevelCompleted != null)
                    cloud.KX39LevelCompleted = UtilityClass.GainLevelComplete(cloud.KX39LevelCompleted, local.KX39LevelCompleted);
                WriteLevel(cloud, firstMeeting: false);
                return;
            }
            if (cloud.KX39LevelState is { Length: > 0 }) local.KX39LevelState = cloud.KX39LevelState;
            if (cloud.KX39LevelStars is { Length: > 0 }) local.KX39LevelStars = cloud.KX39LevelStars;
            // Needs entries on both sides. If one is null or empty, the device's completion array
            // stays as it is.
            if (cloud.KX39LevelCompleted is { Length: > 0 } && local.KX39LevelCompleted is { Length: > 0 })
                local.KX39LevelCompleted = UtilityClass.GainLevelComplete(cloud.KX39LevelCompleted, local.KX39LevelCompleted);
            hub.SaveLevelData();
            WriteLevel(cloud, firstMeeting: true);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Covers the merge and the start of the upload; callbacks that run later are outside
            // this try.
            Log.Error("SAVE LEVEL DATA ERROR : " + e.Message);
        }
    }

    static void WriteLevel(LevelData cloud, bool firstMeeting)
    {
        var bytes = RecordJson.ToUtf8Bytes(cloud);
        Saved.OpenWithAutomaticConflictResolution(UtilityData.onlineLevelDataSaveFileName, (status, game) =>
        {
            if (status != SavedGameRequestStatus.Success || game == null)
            {
                Log.Error("Save Level Data Error: " + status);
                return;
            }
            Saved.CommitUpdate(game, Description, bytes, (committed, _) =>
            {
                // FirstTimeLogin is set only for a first meeting whose commit succeeded, so a
                // failed upload leaves the next cycle to merge as a first meeting again.
                if (!firstMeeting || committed != SavedGameRequestStatus.Success || Hub == null) return;
                Hub.levelData.FirstTimeLogin = true;
                Hub.SaveLevelData();
            });
        });
    }

    /// <summary>Restores the device's records from the copies: counts and completions, then the chapter progress.</summary>
    public static void LoadGame() => Restore(null);

    /// <summary>As <see cref="LoadGame"/>, telling <paramref name="callback"/> whether the player copy could be read.</summary>
    public static void LoadGameCallBack(Action<bool> callback) => Restore(callback);

    /// <summary>
    /// The callback, when given, hears false for a failed open or read and for an absent or
    /// unreadable copy, and true once the player record has been taken over. It is not called when
    /// no player is signed in.
    /// </summary>
    static void Restore(Action<bool> callback)
    {
        // The daily timers as the record holds them; nothing reads this copy.
        var hub = DataManager.Instance;
        var daily = new DailyProcess(UtilityData.TOTALDAILYPROCESS);
        if (hub?.gameData != null)
        {
            daily.TimerStart = hub.gameData.TimerStart;
            daily.TimerEnd = hub.gameData.TimerEnd;
            daily.InProgress = hub.gameData.inprogress;
        }
        if (!SignedIn) return;
        Saved.OpenWithAutomaticConflictResolution(UtilityData.onlineSaveFileName, (status, game) =>
        {
            if (status != SavedGameRequestStatus.Success || game == null)
            {
                Log.Error("Failed to open saved game: " + status);
                callback?.Invoke(false);
                return;
            }
            Saved.ReadBinaryData(game, (read, bytes) =>
            {
                if (read != SavedGameRequestStatus.Success)
                {
                    Log.Error("Failed to load game: " + read);
                    callback?.Invoke(false);
                    return;
                }
                Log.Info("GameData loaded successfully!");
                var text = Encoding.UTF8.GetString(bytes ?? Array.Empty<byte>());
                // Empty text skips Parse, so a player without a copy does not produce the error
                // line meant for broken JSON.
                var cloud = text.Length == 0 ? null : Parse<GameData>(text, UtilityData.onlineSaveFileName);
                var hub = Hub;
                if (cloud == null || hub == null)
                {
                    // No copy of this player yet, or one that cannot be read: the restore has nothing to bring.
                    callback?.Invoke(false);
                    return;
                }
                var local = hub.gameData;
                // A restore replaces instead of merging: 200 coins on the device and 120 in the
                // copy give 120. Only the lists in TakeFilled keep the device's values when the
                // copy has none.
                local.levelCompleted = cloud.levelCompleted;
                local.GoldCoinCount = cloud.GoldCoinCount;
                local.HintCount = cloud.HintCount;
                local.SkipCount = cloud.SkipCount;
                local.VideoCount = cloud.VideoCount;
                local.KeyCount = cloud.KeyCount;
                local.TotalStarCount = cloud.TotalStarCount;
                local.SpinCount = cloud.SpinCount;
                TakeFilled(cloud, local);
                // With a callback, the record is saved and the screens refreshed before the level
                // reads start, and true is reported once those reads are requested, which does not
                // mean they have finished. Without one, the level reads are started first.
                if (callback != null)
                {
                    hub.SaveGameData();
                    hub.InvokeUIUpdate();
                    LoadLevelGame();
                    LoadLevelData();
                    callback(true);
                    return;
                }
                LoadLevelGame();
                LoadLevelData();
                hub.SaveGameData();
                hub.InvokeUIUpdate();
            });
        });
    }

    /// <summary>Reads the hint copy; what it holds is not applied.</summary>
    public static void LoadLevelGame()
    {
        if (!SignedIn) return;
        Saved.OpenWithAutomaticConflictResolution(UtilityData.onlineLevelHintSaveFileName, (status, game) =>
        {
            if (status == SavedGameRequestStatus.Success && game != null) Saved.ReadBinaryData(game, (_, _) => { });
        });
    }

    /// <summary>The chapter progress copy replaces the device's, brought to the current layout.</summary>
    public static void LoadLevelData()
    {
        if (!SignedIn) return;
        Saved.OpenWithAutomaticConflictResolution(UtilityData.onlineLevelDataSaveFileName, (status, game) =>
        {
            if (status != SavedGameRequestStatus.Success || game == null) return;
            Saved.ReadBinaryData(game, (read, bytes) =>
            {
                // A failure at this step, or a copy that is empty or unreadable below, leaves the
                // device's chapter progress untouched.
                if (read != SavedGameRequestStatus.Success || Hub == null) return;
                var text = Encoding.UTF8.GetString(bytes ?? Array.Empty<byte>());
                var record = text.Length == 0 ? null : Parse<LevelData>(text, UtilityData.onlineLevelDataSaveFileName);
                if (record == null) return;
                // Replaces the whole object, FirstTimeLogin included, so references to the
                // previous LevelData no longer point at the hub's record.
                Hub.levelData = record;
                // Has to come after the assignment, since it works on the hub's record, and before
                // the save, so that the file gets the adjusted layout.
                Hub.SetNewLevelData();
                Hub.SaveLevelData();
                Hub.InvokeUIUpdate();
            });
        });
    }

    public static void SaveLevelGame(KX_Common.LevelHintData hints) => Write(UtilityData.onlineLevelHintSaveFileName, hints);

    public static void SaveLevelData(LevelData levels) => Write(UtilityData.onlineLevelDataSaveFileName, levels);

    /// <summary>
    /// Overwrites the named copy without reading or merging it first, and without reporting
    /// failure; SaveGame is the route that merges.
    /// </summary>
    static void Write(string name, object record)
    {
        if (!SignedIn || record == null) return;
        var bytes = RecordJson.ToUtf8Bytes(record);
        Saved.OpenWithAutomaticConflictResolution(name, (status, game) =>
        {
            if (status == SavedGameRequestStatus.Success && game != null) Saved.CommitUpdate(game, Description, bytes, (_, _) => { });
        });
    }

    public static void DeleteGameData(string filename)
    {
        if (!SignedIn) return;
        Saved.OpenWithAutomaticConflictResolution(filename, DeleteSavedGame);
    }

    /// <summary>
    /// Has the shape of an open callback, so DeleteGameData can pass it directly. A successful open
    /// without metadata also ends in the error line, because there is nothing to delete.
    /// </summary>
    public static void DeleteSavedGame(SavedGameRequestStatus status, SavedGameMetadata game)
    {
        if (status == SavedGameRequestStatus.Success && game != null) Saved.Delete(game);
        else Log.Error(string.Format("Failed to open saved game. Status: {0}", status));
    }
}
