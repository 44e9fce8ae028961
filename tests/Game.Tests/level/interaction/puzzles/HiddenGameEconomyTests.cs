/*
 * Checks what the hint and skip buttons of a hidden-object scene cost, and what finishing the
 * scene pays. Build gives the player a purse, joins level, scene and container, and opens the
 * scene; a test then presses the buttons and compares the coin count. The numbers expected here
 * come from a skip costing 10, a hint costing 5 and a completed search paying 2.
 */
#nullable disable
using Engine;
using Game.Tests.level.meta;
using KX_Common;
using UTF;

namespace Game.Tests.level;

/// <summary>The hidden-object scene's own hint and skip buttons, through the level container's payments.</summary>
public class HiddenGameEconomyTests : LevelSceneTest
{
    HiddenScene scene;
    BaseLevelManager level;

    void Build(int gold)
    {
        AddHub(goldCoins: gold, chapter: EnumLevelCategory.KX1);
        var so = new SceneObject("Level Manager");
        so.SetActive(false);
        level = so.AddComponent<BaseLevelManager>();
        level.CurrentLevelName = "Level_Test";
        level.FolderName = EnumLevelCategory.KX1;
        scene = HiddenScene.Build(level, groups: false);
        // The container and the level must refer to each other, and the container must list the
        // scene's manager, before the scene opens, because the payments run through the container.
        NewContainer(c => { c.HiddenGameManagers.Add(scene.Manager); c.BaseLevelManager = level; });
        level.MainContainerLevelManager = container;
        // The confirmation is switched off in the hub's data and in Data, so one press of the hint
        // button charges straight away.
        hub.gameData.NeedHintConfirmation = false;
        Data.SetNeedHintConfirmation(false);
        scene.Manager.HiddenGameOpen();
        Step();
    }

    [Fact]
    public void The_skip_is_paid_once_per_scene_and_level_and_ends_the_search_with_the_collect_panel()
    {
        Build(gold: 30);
        // The first skip takes two steps: the press, and then the yes that pays, bringing 30 down
        // to 20.
        scene.Manager.SkipButton.Press();
        Gm.OnHiddenGameSkipYes();
        Assert.Equal(20, Data.GetGoldCoinCount());
        Assert.True(scene.Manager.IsSkipped);
        Assert.True(scene.Manager.CollectObjectPanel.ActiveSelf);

        // Puts the scene back as if unsolved. The second press gets no yes, so the panel can
        // appear only because the earlier payment is remembered.
        scene.Manager.CollectObjectPanel.SetActive(false);
        scene.Manager.SkipButton.SceneObject.SetActive(true);
        scene.Manager.HiddenGameReset();
        scene.Manager.SkipButton.Press();
        Assert.True(scene.Manager.CollectObjectPanel.ActiveSelf);
        Assert.Equal(20, Data.GetGoldCoinCount());
    }

    /// <summary>
    /// From 30 coins, a skip costs 10 and earns no reward, which leaves 20. Finding everything adds
    /// 2, giving 32, and with rewards off the count stays at 30.
    /// </summary>
    [Theory]
    [InlineData(true, true, 20)]
    [InlineData(false, true, 32)]
    [InlineData(false, false, 30)]
    public void Only_a_scene_found_to_the_end_pays_its_completion_reward_and_only_while_rewards_are_on(bool skip, bool rewardsOn, int goldAfter)
    {
        // The flag is static and outlives the test, so its old value is put back in the finally
        // block even when an assertion fails.
        bool was = BaseKXCommonClass.GiveRewardOnComplete;
        BaseKXCommonClass.GiveRewardOnComplete = rewardsOn;
        try
        {
            Build(gold: 30);
            if (skip)
            {
                scene.Manager.SkipButton.Press();
                Gm.OnHiddenGameSkipYes();
            }
            else
            {
                foreach (var o in scene.Objects) o.Press();
                StepSeconds(1.2f);
            }
            Assert.True(scene.Manager.CollectObjectPanel.ActiveSelf);
            scene.Manager.ShowDirectCollect();
            Assert.Equal(goldAfter, Data.GetGoldCoinCount());
        }
        finally { BaseKXCommonClass.GiveRewardOnComplete = was; }
    }

    [Fact]
    public void A_paid_hint_is_charged_each_time_it_is_asked_for_and_a_free_one_never()
    {
        Build(gold: 30);
        scene.Hints.HintButton.Press();
        Assert.Equal(25, Data.GetGoldCoinCount());
        Assert.True(scene.Hints.HintGameObject.ActiveSelf);
        // The marker is already showing, yet the press is charged again: 30, 25, 20.
        scene.Hints.HintButton.Press();
        Assert.Equal(20, Data.GetGoldCoinCount());
        Assert.True(scene.Hints.HintGameObject.ActiveSelf);

        // Two separate ways to pay nothing: a clue marked free, and one already shown. The free
        // mark is removed before the second press so that IsShown is tested alone.
        scene.Hints.GetHintClueObject(1).IsFreeHint = true;
        scene.Hints.HintButton.Press();
        scene.Hints.GetHintClueObject(1).IsFreeHint = false;
        scene.Hints.GetHintClueObject(1).IsShown = true;
        scene.Hints.HintButton.Press();
        Assert.Equal(20, Data.GetGoldCoinCount());
    }

    [Fact]
    public void Without_the_coins_the_hint_shows_nothing()
    {
        // Three coins are fewer than the price of 5, so the count must stay whole and not drop to
        // zero or below.
        Build(gold: 3);
        scene.Hints.HintButton.Press();
        Assert.Equal(3, Data.GetGoldCoinCount());
        Assert.False(scene.Hints.HintGameObject.ActiveSelf);
    }
}
