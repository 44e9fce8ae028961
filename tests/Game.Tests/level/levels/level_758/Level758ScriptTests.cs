/*
 * Calls the script's handlers directly on the fixture's hand-made hub and checks the flags, steps,
 * clues and objects they change. Restart builds a new script on the same hub and save, so what
 * holds afterwards was either replayed from flags or kept by the hub. The dialogue recorder
 * outlives a restart too, which lets a test prove that a remark is not spoken again. Script points
 * to the new instance after a restart, so a reference taken earlier is stale.
 */
#nullable disable
using Engine;
using KX_Common;
using KX_Common.KX_Level_758;

namespace Game.Tests.level.levels.level_758;

/// <summary>Level 758's script: its handlers, the replay of their flags, the bucket rules and the level's end.</summary>
public class Level758ScriptTests : Level758Fixture
{
    /// <summary>
    /// Nothing is saved or spoken and every counter is 0, but the opening is still showing, since
    /// no flag says that it was seen.
    /// </summary>
    [Fact]
    public void An_empty_save_replays_nothing()
    {
        Open();
        Assert.Empty(Saved);
        Assert.Equal((0, 0, 0, 0), (Script.FanClean, Script.MopCount, Script.BroomStickDrag, Script.IsRopeed));
        Assert.False(Script.iswell || Script.IsBg3 || Script.IsBg4 || Script.isEND);
        Assert.True(Script.StartingCutScene.ActiveSelf);
        Assert.Empty(Dialogues.Spoken);
    }

    /// <summary>
    /// Each spot flag takes one from both counters, and the end needs -3. The second row shows that
    /// the third spot's flag alone does not bring it: spots 2 and 3 stop at -2.
    /// </summary>
    [Theory]
    [InlineData(new[] { "HouseClean1", "HouseClean2" }, -2, false)]
    [InlineData(new[] { "HouseClean2", "HouseClean3" }, -2, false)]
    [InlineData(new[] { "HouseClean1", "HouseClean2", "HouseClean3" }, -3, true)]
    public void The_cleaning_end_is_rebuilt_only_with_all_three_spots(string[] flags, int count, bool ended)
    {
        Open(flags);
        Assert.Equal(count, Script.FanClean);
        Assert.Equal(count, Script.MopCount);
        Assert.Equal(ended, Step(15, 1).IsDone);
        Assert.Equal(ended, Done(89) && Done(20) && Done(31));
        // The first six mop objects are on until the cleaning ends, and the seventh is on only
        // afterwards.
        Assert.Equal(!ended, Script.MopButtonsObjectes.Take(6).All(o => o.ActiveSelf));
        Assert.True(Script.MopButtonsObjectes[6].ActiveSelf == ended);
    }

    /// <summary>
    /// Bucket drags and cleaned spots share one count, so any mix of three ends the cleaning. The
    /// handlers take the script as an argument because the restart between the uses replaces it.
    /// </summary>
    public static TheoryData<string, Action<LevelManager_517>[]> CleaningsInterrupted => new()
    {
        // Each run reaches the cleaning's end on its third use; a restart falls after the first two.
        { "two spots", new Action<LevelManager_517>[] { s => s.HouseClean1(), s => s.HouseClean2(), s => s.HouseClean3() } },
        { "a bucket and a spot", new Action<LevelManager_517>[] { s => s.Bucket1Drag(), s => s.HouseClean1(), s => s.HouseClean2() } },
        { "two buckets", new Action<LevelManager_517>[] { s => s.Bucket1Drag(), s => s.Bucket2Drag(), s => s.HouseClean1() } },
    };

    [Theory]
    [MemberData(nameof(CleaningsInterrupted))]
    public void A_restart_mid_cleaning_ends_it_on_the_same_use_as_a_run_without_one(string run, Action<LevelManager_517>[] uses)
    {
        Open();
        uses[0](Script);
        uses[1](Script);
        Restart();
        // Both uses were replayed, so the next one brings the count to -3 and the end.
        Assert.Equal(-2, Script.MopCount);
        Assert.DoesNotContain("WaterBucketCompleted", Saved);
        uses[2](Script);
        Assert.True(Saved.Contains("WaterBucketCompleted"), run);
        Assert.True(Script.MopButtonsObjectes[6].ActiveSelf);
        Assert.All(Script.MopButtonsObjectes.Take(6), o => Assert.False(o.ActiveSelf));
    }

    /// <summary>
    /// The drag's flag guards the count: two drags leave -1, and after the restart the replayed
    /// flag still blocks another.
    /// </summary>
    [Fact]
    public void A_bucket_drag_counted_once_however_often_it_is_made()
    {
        Open();
        Script.Bucket2Drag();
        Script.Bucket2Drag();
        Assert.Equal(-1, Script.MopCount);
        Restart();
        Script.Bucket2Drag();
        Assert.Equal(-1, Script.MopCount);
    }

    /// <summary>
    /// After spots 1 and 2 the buckets 22 and 23 are held again, ready for further use. The third
    /// spot ends the cleaning, so bucket 24 stays uncollected.
    /// </summary>
    [Fact]
    public void The_first_two_spots_give_back_their_buckets_and_the_third_does_not()
    {
        Open();
        Script.HouseClean1();
        Script.HouseClean2();
        Assert.True(Bucket(22).IsCollected && Bucket(23).IsCollected);
        Assert.True(Done(89) && Done(20));
        Script.HouseClean3();
        Assert.False(Bucket(24).IsCollected);
        Assert.Contains("WaterBucketCompleted", Saved);
    }

    /// <summary>
    /// With one step done, its own bucket is chosen: 22, 23 or 24. With two done, the one not yet
    /// spent is: in rule 4 both 22 and 23 are held, 22 has life time 0, so 23 is taken. With none
    /// or all three done no rule applies and nothing is written.
    /// </summary>
    public static TheoryData<int, bool, bool, bool, int[], int[], int?, int> BucketRules => new()
    {
        // rule, A, B, C (steps (12,1), (14,0), (16,0) done), buckets held, buckets spent, bucket chosen, group-12 step on replay
        { 1, true, false, false, new int[0], new int[0], 22, 1 },
        { 2, false, true, false, new int[0], new int[0], 23, 1 },
        { 3, false, false, true, new int[0], new int[0], 24, 1 },
        { 4, true, true, false, new[] { 22, 23 }, new[] { 22 }, 23, 0 },
        { 5, true, true, false, new[] { 22, 23 }, new[] { 23 }, 22, 0 },
        { 6, true, false, true, new[] { 22, 24 }, new[] { 22 }, 24, 0 },
        { 7, true, false, true, new[] { 22, 24 }, new[] { 24 }, 22, 0 },
        { 8, false, true, true, new[] { 23, 24 }, new[] { 23 }, 24, 0 },
        { 9, false, true, true, new[] { 23, 24 }, new[] { 24 }, 23, 0 },
        { 0, false, false, false, new int[0], new int[0], null, 0 },
        { 0, true, true, true, new[] { 22, 23, 24 }, new int[0], null, 0 },
    };

    [Theory]
    [MemberData(nameof(BucketRules))]
    public void The_bucket_choice_sets_the_three_steps_and_clues_live_and_on_replay(int rule, bool a, bool b, bool c, int[] held, int[] spent, int? bucket, int replayStep)
    {
        // Steps and buckets are set before Open, because the replay of the flag reads them while
        // the level opens.
        Step(12, 1).IsDone = a;
        Step(14, 0).IsDone = b;
        Step(16, 0).IsDone = c;
        foreach (int i in held) Bucket(i).IsCollected = true;
        foreach (int i in spent) Bucket(i).ObjectLifeTime = 0;
        // No bucket has the id -5, so a step that still shows it was not written.
        foreach (var s in new[] { Step(12, 0), Step(12, 1), Step(14, 0), Step(16, 0) }) s.InventoryUniqueID = -5;
        Open("BG1BucketWater");
        Assert.Equal(bucket, Script.BucketRule()?.Bucket);
        int expected = bucket ?? -5;
        // The replay writes step (12, 1) when a single step was done and (12, 0) when two were,
        // unlike live play below.
        Assert.Equal(expected, Step(12, replayStep).InventoryUniqueID);
        Assert.Equal(expected, Step(14, 0).InventoryUniqueID);
        Assert.Equal(expected, Step(16, 0).InventoryUniqueID);
        if (bucket != null) Assert.All(new[] { 3, 18, 29 }, id => Assert.Equal(expected, Clue(id).InventoryObjectUniqueID));

        // Played, the choice always writes step (12, 1), 0.8 s after the bucket is filled.
        Step(12, 1).InventoryUniqueID = -5;
        Script.BG1BucketWater();
        Assert.Equal(-5, Step(12, 1).InventoryUniqueID);
        // The choice is made after a delay, so the step must be untouched right after the call and
        // written just past it.
        Wait(LevelManager_517.BucketDelay + 0.1f);
        Assert.True(Step(12, 1).InventoryUniqueID == expected, "rule " + rule);
    }

    /// <summary>
    /// The drags come out of order and one is repeated. The second BroomStickDrag1 is the third
    /// call but only the second cobweb, so it must stay silent; BroomStickDrag3 then completes the
    /// three.
    /// </summary>
    [Fact]
    public void The_broom_speaks_on_its_third_drag_only_also_across_a_restart()
    {
        Open();
        Script.BroomStickDrag2();
        Restart();
        Assert.Equal(-1, Script.BroomStickDrag);
        Script.BroomStickDrag1();
        Script.BroomStickDrag1();
        Assert.Empty(Dialogues.Spoken);
        Script.BroomStickDrag3();
        Assert.Equal(new[] { (4, 4) }, Dialogues.Spoken);
    }

    /// <summary>
    /// Opening twice speaks once. Collecting the mop stick hides button 5, and the replay must keep
    /// it hidden while turning the others on, since a rebuilt level starts with all six off.
    /// </summary>
    [Fact]
    public void The_well_opens_once_and_its_flag_comes_back_after_a_restart()
    {
        Open();
        Script.WellZSOpen();
        Script.WellZSOpen();
        Assert.Equal(new[] { (5, 5) }, Dialogues.Spoken);
        Assert.All(Script.WellEnabledButtonstrue, o => Assert.True(o.ActiveSelf));
        Script.MopStickCollected();
        Restart();
        Assert.True(Script.iswell);
        Assert.False(Script.WellEnabledButtonstrue[5].ActiveSelf);
        Assert.True(Script.WellEnabledButtonstrue[4].ActiveSelf);
        Script.WellZSOpen();
        Assert.Single(Dialogues.Spoken);
    }

    /// <summary>
    /// Asked for before the lever is on, the last task saves nothing and is not remembered, so it
    /// has to be asked for again.
    /// </summary>
    [Fact]
    public void The_last_task_waits_for_the_lever_which_a_restart_remembers()
    {
        Open();
        Script.LastText();
        Assert.Empty(Saved);
        Script.LeverOn();
        Restart();
        Assert.True(Script.isEND);
        Script.LastText();
        Assert.Contains("LastText", Saved);
    }

    /// <summary>
    /// The text moves on only with the third rope, from 9 to 11, and a fourth keeps it. The fourth
    /// saves no flag, so the replay counts three ropes and gives -3.
    /// </summary>
    [Fact]
    public void Each_rope_names_the_ropes_as_far_as_they_go_and_a_fourth_only_counts()
    {
        Open();
        var keys = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            Script.Rope1Collected();
            keys.Add(Inventory.FindInventoryObject(9).LocalizationText);
        }
        Assert.Equal(new[] { "KX_L758_ObjInter_9", "KX_L758_ObjInter_9", "KX_L758_ObjInter_11", "KX_L758_ObjInter_11" }, keys);
        Assert.Equal(new[] { "Rope1Collected", "Rope2Collected", "Rope3Collected" }, Saved);
        Restart();
        Assert.Equal(-3, Script.IsRopeed);
        Assert.Equal("KX_L758_ObjInter_11", Inventory.FindInventoryObject(13).LocalizationText);
    }

    [Fact]
    public void The_room_remarks_play_once_and_not_again_after_a_restart()
    {
        Open();
        // The room stays inactive until its component has the script, because switching it on is
        // what sets off the remark.
        var room = Thing("Room 3", false);
        room.AddComponent<BG3Enabled>().LevelManager_517 = Script;
        room.SetActive(true);
        Script.BG4Text();
        Script.BG4Text();
        Assert.Equal(new[] { (1, 1), (2, 2) }, Dialogues.Spoken);
        Restart();
        Assert.True(Script.IsBg3 && Script.IsBg4);
        // A second room object is needed, since the first still refers to the script from before
        // the restart.
        var again = Thing("Room 3 again", false);
        again.AddComponent<BG3Enabled>().LevelManager_517 = Script;
        again.SetActive(true);
        Script.BG4Text();
        Assert.Equal(2, Dialogues.Spoken.Count);
    }

    /// <summary>
    /// The first two requests fall within the delay and must lead to one ending. The third comes
    /// after the level has ended, and a full delay is waited again to show that it adds no second
    /// completion.
    /// </summary>
    [Fact]
    public void The_ending_pays_and_ends_the_level_once_however_often_its_animation_asks()
    {
        Open();
        var ending = Thing("Ending cut-scene", true).AddComponent<EndingCutScene>();
        ending.levelManager = Hub;
        ending.levelManager_517 = Script;
        ending.LevelEnd();
        ending.LevelEnd();
        Wait(LevelManager_517.LevelEndDelay - 0.2f);
        Assert.Equal(0, Completions);
        Wait(0.4f);
        ending.LevelEnd();
        Wait(LevelManager_517.LevelEndDelay + 0.2f);
        Assert.Equal(1, Completions);
        Assert.Contains("LevelEndRewardPaid", Saved);
    }

    /// <summary>
    /// The rebuilt level starts with the stool unplaced, so finding it placed after the restart
    /// proves the replay. The close-up's button is not brought back.
    /// </summary>
    [Fact]
    public void The_stool_under_the_fan_opens_its_close_up_and_a_restart_keeps_it_placed()
    {
        Open();
        ((IStoolRoom)Script).FanzsOn();
        Assert.True(Done(34));
        Assert.True(Script.FanZSButton.ActiveSelf && Script.StoolTrue.ActiveSelf);
        Assert.False(Script.StoolFalse.ActiveSelf || Script.FanTextHigh.ActiveSelf);
        Script.FanzsOff();
        Restart();
        Assert.True(Script.StoolTrue.ActiveSelf);
        Assert.False(Script.StoolFalse.ActiveSelf || Script.FanZSButton.ActiveSelf);
    }
}
