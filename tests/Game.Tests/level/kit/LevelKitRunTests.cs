/*
 * Plays whole levels headless and checks what ends up on disk and in the purse when a run is
 * interrupted, restarted or played as a friend challenge. Each test builds a LevelSession, lets a
 * HintPlayer play until a progress flag appears in the save, then reopens the session or changes
 * the challenge state and compares. SaveManager and CurrentActiveChallenge are static state shared
 * with the running game, so the order of opening, saving and clearing decides each result.
 */
#nullable disable
using Engine.Storage;
using KX_Common;
using KX_Common.KX_Level_Test;
using ZELK_QOR;

namespace Game.Tests.level.kit;

/// <summary>Level runs across restarts and friend challenges, played through the hint-following player.</summary>
public class LevelKitRunTests
{
    /// <summary>
    /// Reads the whole chapter folder into memory, keyed by relative path, so two calls can be
    /// compared byte for byte.
    /// </summary>
    static Dictionary<string, byte[]> ChapterFiles()
    {
        var folder = SaveManager.ChapterFolder("KX39");
        return Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(folder, f), File.ReadAllBytes);
    }

    [Fact]
    public void A_friend_challenge_run_leaves_the_players_own_level_files_as_they_were_and_the_next_open_loads_them()
    {
        using var session = new LevelSession(new LevelSessionOptions { Scene = "Framework Test Level", WithMetaGame = true });
        new HintPlayer(session).PlayUntil(() => SaveManager.LevelData.customSave.Contains(TestLevelIds.Flags.DoorOpened));
        var own = ChapterFiles();
        // Copied with ToList because reopening resets the static save data, and the later
        // comparison needs the flags as they were now.
        var ownFlags = SaveManager.LevelData.customSave.ToList();

        // The challenge pages clear the level records in memory, then open the level.
        session.Open(new ChallengeFriends { ChallengeID = "c1", TargetTimer = 10_000f });
        var report = new HintPlayer(session).Play();
        Assert.Equal(1, session.Completions);
        Assert.True(report.HintPresses > 0);
        CurrentActiveChallenge.Clear();

        var after = ChapterFiles();
        Assert.Equal(own.Keys.Order(), after.Keys.Order());
        // The key comparison above catches added or removed files; this one catches a rewrite
        // under the same name.
        foreach (var (file, bytes) in own) Assert.True(bytes.AsSpan().SequenceEqual(after[file]), file + " was written during the challenge");

        session.Open();
        Assert.Equal(ownFlags, SaveManager.LevelData.customSave);
        Assert.True(EngineObjectFind("Open Door").ActiveSelf);
    }

    [Fact]
    public void Records_held_from_a_challenge_are_dropped_before_the_next_save_instead_of_written_over_the_players_own()
    {
        using var session = new LevelSession(new LevelSessionOptions { Scene = "Framework Test Level" });
        new HintPlayer(session).PlayUntil(() => SaveManager.LevelData.customSave.Contains(TestLevelIds.Flags.KeyCollected));
        var own = ChapterFiles();

        // Set directly instead of through Open, so the records already in memory stay held and
        // become the challenge's.
        CurrentActiveChallenge.IsInChallenge = true;
        SaveManager.LevelData.customSave.Add("ChallengeOnly");
        SaveManager.SaveLevelData("KX39", TestLevelIds.LevelName);
        // The challenge ends without its pages' clearing; the level then saves again.
        CurrentActiveChallenge.IsInChallenge = false;
        // The flag is off by now, so only the memory of where the records came from can keep
        // ChallengeOnly off the disk.
        SaveManager.SaveLevelData("KX39", TestLevelIds.LevelName);

        Assert.All(own, f => Assert.True(f.Value.AsSpan().SequenceEqual(ChapterFiles()[f.Key]), f.Key));
        Assert.False(SaveManager.HoldsLevel(TestLevelIds.LevelName));
        SaveManager.LoadLevelData("KX39", TestLevelIds.LevelName);
        Assert.DoesNotContain("ChallengeOnly", SaveManager.LevelData.customSave);
    }

    [Fact]
    public void The_meta_test_level_left_during_its_end_delay_ends_when_opened_again_and_pays_its_reward_once()
    {
        using var session = new LevelSession(new LevelSessionOptions { Scene = "KX Meta Test Level", WithMetaGame = true, Coins = 100 });
        var player = new HintPlayer(session);
        var report = player.PlayUntil(() => SaveManager.LevelData.customSave.Contains(KX_Common.KX_Level_MetaTest.MetaTestLevelIds.Flags.RewardPaid));
        Assert.Equal(0, session.Completions);
        int coins = session.Coins;
        // Starting at 100 with 30 spent on hints, the purse must hold 70 plus the reward, already
        // paid although the level has not completed.
        Assert.Equal(100 - report.CoinsSpent + KXGameManager.PuzzleChallengeReward, coins);

        session.Open(); // left during the two and a half seconds before the level ends
        Assert.Equal(coins, session.Coins);
        session.Wait(KX_Common.KX_Level_MetaTest.MetaTestLevel.EndDelaySeconds + 0.5f);

        Assert.Equal(1, session.Completions);
        // Read back from the file, so a second payment or an unsaved one shows even if the purse
        // in memory looks right.
        Assert.Equal(coins, SaveCipherSettings.Files.Load<GameData>(HubSaveFile.Game.Path).Record.GoldCoinCount);
    }

    static Engine.SceneObject EngineObjectFind(string name) => Engine.SceneObject.Find(name, includeInactive: true);
}
