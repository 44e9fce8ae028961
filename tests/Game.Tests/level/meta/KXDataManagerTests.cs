/*
 * Checks the component that keeps a level's own record of gold, hints, videos and skips beside the
 * balances of the meta game's hub. With AddHub called before NewMirror, gold is charged to the hub
 * and copied into the record; without a hub, payments come off the record itself. A test sets
 * balances, makes a payment or changes the hub, then compares the hub, the mirror and the saved
 * record from SavedKXGameData. Expected balances without a hub start from a fresh record: 50 gold,
 * 10 hints, 1 video and 1 skip.
 */
#nullable disable
using Engine;
using KX_Common;
using UTF;
using ZELK_QOR;

namespace Game.Tests.level.meta;

public class KXDataManagerTests : LevelMetaTest
{
    /// <summary>
    /// The number in the object's name does not choose the record: with no hub, the tests find it
    /// saved under KX1.
    /// </summary>
    static KXDataManager NewMirror() => new SceneObject("KX 39 Game Manager", typeof(KXDataManager)).GetComponent<KXDataManager>();

    /// <summary>
    /// The rows sit on both sides of the steps: 4 and 5 completed levels, then 9 and 10. A puzzle
    /// skip goes from 10 to 20 to 40, while the puzzle hint stays at 5 until ten levels are done.
    /// </summary>
    [Theory]
    // completed levels; level walkthrough, puzzle walkthrough, puzzle skip, solving skip, puzzle hint
    [InlineData(4, 10, 5, 10, 5, 5)]
    [InlineData(5, 20, 10, 20, 10, 5)]
    [InlineData(9, 20, 10, 20, 10, 5)]
    [InlineData(10, 40, 20, 40, 20, 10)]
    public void Gold_coin_prices_step_up_with_completed_levels_and_are_charged_to_the_hub(int completed, int levelVideo, int puzzleVideo, int puzzleSkip, int solvingSkip, int puzzleHint)
    {
        // All charges of the dearest row add up to 155, so 1000 coins keep each payment from
        // failing for lack of gold.
        AddHub(goldCoins: 1000, completedLevels: completed);
        var mirror = NewMirror();
        Step();
        var charges = new (DeductGoldCoinCountID Id, int Price)[]
        {
            (DeductGoldCoinCountID.LEVEL_VIDEO, levelVideo), (DeductGoldCoinCountID.PUZZLE_VIDEO, puzzleVideo),
            (DeductGoldCoinCountID.PUZZLE_SKIP, puzzleSkip), (DeductGoldCoinCountID.SOLVING_SKIP, solvingSkip),
            (DeductGoldCoinCountID.PUZZLE_HINT, puzzleHint),
            // flat whatever the count
            (DeductGoldCoinCountID.MINI_GAME_SKIP, 10), (DeductGoldCoinCountID.HIDDEN_GAME_SKIP, 10), (DeductGoldCoinCountID.LEVEL_HINT, 5),
            (DeductGoldCoinCountID.SOLVING_HINT, 0), (DeductGoldCoinCountID.LEVEL_SKIP, 0),
        };
        foreach (var (id, price) in charges)
        {
            // The balance runs down through the list, so each price is measured from the balance
            // just before it. The entries with price 0 must still return true.
            int before = hub.gameData.GoldCoinCount;
            Assert.True(mirror.DeductGoldCoinCount(id));
            Assert.Equal(before - price, hub.gameData.GoldCoinCount);
            Assert.Equal(hub.gameData.GoldCoinCount, mirror.GetGoldCoinCount());
        }
    }

    /// <summary>
    /// The puzzle skip costs 10 here. A balance of exactly 10 pays and leaves 0; 9 is refused and
    /// stays 9, with no part payment.
    /// </summary>
    [Theory]
    [InlineData(10, true, 0)]
    [InlineData(9, false, 9)]
    public void A_payment_needs_the_whole_price(int balance, bool paid, int left)
    {
        AddHub(goldCoins: balance);
        var mirror = NewMirror();
        Step();
        // Copies the hub's balance into the mirror, so the two can be compared after a refusal
        // too.
        mirror.UpdateSaveData();
        Assert.Equal(paid, mirror.DeductGoldCoinCount(DeductGoldCoinCountID.PUZZLE_SKIP));
        Assert.Equal(left, hub.gameData.GoldCoinCount);
        Assert.Equal(left, mirror.GetGoldCoinCount());
    }

    /// <summary>
    /// A level hint costs 5, so the fresh 50 becomes 45 in memory and in the saved record before
    /// any time passes. The listener is still silent at 0.9 s and has been called once by 1.1 s.
    /// </summary>
    [Fact]
    public void Without_the_meta_game_a_payment_comes_off_the_record_at_once_and_the_counters_refresh_a_second_later()
    {
        var mirror = NewMirror();
        int refreshes = 0;
        mirror.OnUIUpdate.AddListener(() => refreshes++);
        Assert.True(mirror.DeductGoldCoinCount(DeductGoldCoinCountID.LEVEL_HINT));
        Assert.Equal(45, mirror.GetGoldCoinCount());
        Assert.Equal(45, SavedKXGameData(EnumLevelCategory.KX1).GoldCoinCount);
        StepSeconds(0.9f);
        Assert.Equal(0, refreshes);
        StepSeconds(0.2f);
        Assert.Equal(1, refreshes);
    }

    [Fact]
    public void A_meta_game_change_is_copied_saved_and_refreshes_twice()
    {
        AddHub(goldCoins: 70);
        hub.gameData.SkipCount = 3;
        hub.gameData.IsFreeForNow = true;
        var mirror = NewMirror();
        // These three values are set on the mirror and not on the hub. They must survive the copy,
        // which takes over gold, skips and the free period but leaves the level's own progress
        // alone.
        mirror.KXGameData.SilverKeyCount = 12;
        mirror.KXGameData.CurrentLevel = 4;
        mirror.KXGameData.PuzzleSkip = new[] { "0100000000" };
        Step();
        // Counting starts after the Step, so refreshes from the mirror's start are left out.
        int refreshes = 0;
        mirror.OnUIUpdate.AddListener(() => refreshes++);

        hub.RemoveGoldCoinCount(20, 0);

        // No Step lies between the hub's change and this line, so both refreshes happen within the
        // call. The gold is 70 - 20 = 50.
        Assert.Equal(2, refreshes);
        var d = mirror.KXGameData;
        Assert.Equal((50, 3, true), (d.GoldCoinCount, d.SkipCount, d.IsFreeForNow));
        Assert.Equal((12, 4, "0100000000"), (d.SilverKeyCount, d.CurrentLevel, d.PuzzleSkip[0]));
        Assert.Equal(50, SavedKXGameData(EnumLevelCategory.KX39).GoldCoinCount);
    }

    [Fact]
    public void A_destroyed_mirror_no_longer_follows_the_meta_game()
    {
        AddHub(goldCoins: 70);
        var mirror = NewMirror();
        Step();
        // Brings 70 into the record first, so the last line can tell an old copy from a new one:
        // the hub falls to 50 and the mirror stays at 70.
        mirror.UpdateSaveData();
        Engine.EngineObject.Destroy(mirror.SceneObject);
        Step();
        hub.RemoveGoldCoinCount(20, 0);
        Assert.Equal(70, mirror.KXGameData.GoldCoinCount);
    }

    /// <summary>
    /// Each row starts from 10 hints. SHOW_HINT leaves 9 and reports (1, 0); SHOW_MINI_GAME_HINT
    /// leaves 8 and reports nothing, which a null kind stands for. A price of 0 still counts as
    /// paid.
    /// </summary>
    [Theory]
    [InlineData(DeductHintCountID.SHOW_HINT, 1, 0)]
    [InlineData(DeductHintCountID.SHOW_PUZZLE_HINT, 2, 1)]
    [InlineData(DeductHintCountID.SHOW_MINI_GAME_HINT, 2, null)]
    [InlineData(DeductHintCountID.SHOW_PUZZLE_OUT_OF_MOVES_USE_HINT, 5, null)]
    [InlineData(DeductHintCountID.SHOW_PUZZLE_EASY_MODE, 0, null)]
    public void Hint_payments_take_their_price_and_report_the_level_and_puzzle_kinds(DeductHintCountID id, int price, int? kind)
    {
        var mirror = NewMirror();
        var used = new List<(int, int)>();
        mirror.OnHintCountUsed.AddListener((a, k) => used.Add((a, k)));
        Assert.True(mirror.DeductHintCount(id));
        Assert.Equal(10 - price, mirror.GetHintCount());
        Assert.Equal(kind is int k ? new[] { (price, k) } : Array.Empty<(int, int)>(), used);
    }

    /// <summary>
    /// The record holds one video. A price of 15 is refused, reports nothing and leaves the 1; a
    /// price of 1 leaves 0 and reports (1, 1). The undefined id 7 costs nothing, so it is paid and
    /// reported with kind -1.
    /// </summary>
    [Theory]
    [InlineData(DeductVideoCountID.SHOW_VIDEO, 15, false, 0)]
    [InlineData(DeductVideoCountID.SHOW_PUZZLE_VIDEO, 1, true, 1)]
    [InlineData((DeductVideoCountID)7, 0, true, -1)]
    public void Video_payments_always_report_even_for_an_unknown_id(DeductVideoCountID id, int price, bool paid, int kind)
    {
        var mirror = NewMirror();
        var used = new List<(int, int)>();
        mirror.OnVideoCountUsed.AddListener((a, k) => used.Add((a, k)));
        Assert.Equal(paid, mirror.DeductVideoCount(id));
        Assert.Equal(paid ? new[] { (price, kind) } : Array.Empty<(int, int)>(), used);
        Assert.Equal(paid ? 1 - price : 1, mirror.GetVideoCount());
    }

    /// <summary>
    /// With one skip in hand, 4 missing means a price of 5 and 1 missing a price of 2. The
    /// undefined id 9 has price 0 and gives 0 - 1 = -1: the result is not held at zero.
    /// </summary>
    [Theory]
    [InlineData(DeductSkipCountID.SHOW_SKIP, 4)]
    [InlineData(DeductSkipCountID.SHOW_PUZZLE_SKIP, 4)]
    [InlineData(DeductSkipCountID.SHOW_MINI_GAME_SKIP, 1)]
    [InlineData((DeductSkipCountID)9, -1)]
    public void Missing_skips_are_the_price_minus_the_balance(DeductSkipCountID id, int needed)
    {
        var mirror = NewMirror();
        mirror.KXGameData.SkipCount = 1;
        Assert.Equal(needed, mirror.GetNeededSkipCount(id));
    }

    [Fact]
    public void The_first_level_of_a_chapter_writes_a_fresh_record_and_the_copy_then_takes_the_hubs_balances()
    {
        AddHub(goldCoins: 7, chapter: EnumLevelCategory.KX12);
        // A fresh record is written when the chapter's folder does not exist yet, so the test
        // first makes sure that it doesn't.
        Assert.False(Directory.Exists(Path.GetDirectoryName(KXGameDataPath(EnumLevelCategory.KX12))));
        var mirror = NewMirror();
        var fresh = SavedKXGameData(EnumLevelCategory.KX12);
        Assert.Equal((50, 10, 1, 1), (fresh.GoldCoinCount, fresh.HintCount, fresh.VideoCount, fresh.SkipCount));
        // Until this call the saved record holds the starting 50 coins, not the 7 of the hub.
        mirror.UpdateSaveData();
        Assert.Equal(7, SavedKXGameData(EnumLevelCategory.KX12).GoldCoinCount);
    }

    [Fact]
    public void A_missing_file_in_an_existing_folder_keeps_the_record_set_on_the_object_and_an_unreadable_one_keeps_the_record()
    {
        // The folder exists but holds no file, which is not taken as the first level of a chapter:
        // no fresh record replaces the one on the object.
        Directory.CreateDirectory(Path.GetDirectoryName(KXGameDataPath(EnumLevelCategory.KX1)));
        var so = new SceneObject("Game Manager");
        // The object is off while the component is added, so the record can be set before
        // activation loads the data.
        so.SetActive(false);
        var mirror = so.AddComponent<KXDataManager>();
        mirror.KXGameData = new KXGameData { GoldCoinCount = 3 };
        so.SetActive(true);
        Assert.Equal(3, mirror.GetGoldCoinCount());

        File.WriteAllBytes(KXGameDataPath(EnumLevelCategory.KX1), new byte[] { 1, 2, 3 });
        // The 4 differs from the earlier 3 and from a fresh 50, so it shows that the failed load
        // left the record as it was.
        mirror.KXGameData.GoldCoinCount = 4;
        mirror.LoadGameData();
        Assert.Equal(4, mirror.GetGoldCoinCount());
    }

    [Fact]
    public void Volumes_go_to_the_mixer_in_decibels_and_to_the_record()
    {
        var mirror = NewMirror();
        mirror.AudioMixer = Engine.Audio.AudioMixer.WithGroups("Mixer", "Music", "SFX");
        mirror.SetMusicAudioVolume(0.1f);
        mirror.SetSFXAudioVolume(0f);
        Assert.True(mirror.AudioMixer.GetFloat("Music", out var music));
        Assert.True(mirror.AudioMixer.GetFloat("SFX", out var sfx));
        // Decibels are 20 times the base-ten logarithm of the volume: 0.1 gives -20. Zero has no
        // logarithm, so the mixer gets its lowest value instead. The record keeps the plain 0.1
        // and 0.
        Assert.Equal(-20f, music, 3);
        Assert.Equal(Engine.Audio.AudioMixer.MinDecibels, sfx);
        var saved = SavedKXGameData(EnumLevelCategory.KX1);
        Assert.Equal((0.1f, 0f), (saved.MusicVolume, saved.SFXVolume));
    }
}
