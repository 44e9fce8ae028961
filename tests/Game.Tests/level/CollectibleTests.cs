/*
 * Checks what happens to graffiti and silver coins when collected, and how that is saved. Managers
 * are created dormant, given their buttons and hub, and then activated, because they read the
 * saved progress on starting. Results are checked in the scene and in the data read back from
 * disk.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using KX_Common;

namespace Game.Tests.level;

public class CollectibleTests : LevelTestBase
{
    [Fact]
    public void Collected_graffiti_stay_hidden_on_return_and_the_next_one_counts_on()
    {
        // Saved values are button indexes, so on return buttons 0 and 2 are hidden and 1 and 3
        // show.
        SaveManager.LevelData.graffitiCollected.AddRange(new[] { 0, 2 });
        var graffiti = Dormant<GraffitiManager>("Graffiti");
        graffiti.BaseLevelManager = DormantHub();
        for (int i = 0; i < 4; i++) graffiti.Graffiti.Add(ButtonAt("Graffiti " + i, 100 * i, 0));
        graffiti.CollectText = new SceneObject("Count", typeof(RectTransform), typeof(Text)).GetComponent<Text>();
        graffiti.SceneObject.SetActive(true);
        Step(0.02f);
        Assert.Equal(new[] { false, true, false, true }, graffiti.Graffiti.Select(g => g.SceneObject.ActiveSelf));

        graffiti.OnClickGraffiti(1);
        // Two from the save and this one make 3. The new index goes at the end of the saved list,
        // which isn't sorted.
        Assert.Equal("3", graffiti.CollectText.Value);
        Assert.Equal(new[] { 0, 2, 1 }, ReadLevelFile().graffitiCollected);
    }

    [Fact]
    public void Destroying_the_graffiti_panel_stops_its_own_slide_and_leaves_other_tweens_running()
    {
        var graffiti = Dormant<GraffitiManager>("Graffiti");
        graffiti.BaseLevelManager = DormantHub();
        graffiti.Graffiti.Add(ButtonAt("Graffiti 0", 0, 0));
        graffiti.GraffitiPanel = new SceneObject("Panel", typeof(RectTransform)).GetComponent<RectTransform>();
        graffiti.SceneObject.SetActive(true);
        var longLived = new SceneObject("Collect Effect");
        EngineObject.DontDestroyOnLoad(longLived);
        // A tween that doesn't belong to the panel, running for 1 s. It would stop short of 100 if
        // destroying the manager ended all tweens.
        longLived.Transform.DoMove(new Vector3(100, 0, 0), 1f);

        graffiti.OnClickGraffiti(0);
        Step(0.25f);
        // Happens 0.25 s into the slide, while it is still moving.
        EngineObject.Destroy(graffiti.SceneObject);
        Step(0.25f);
        float panelX = graffiti.GraffitiPanel.AnchoredPosition.X;
        // Brings the total to 1.25 s, past the end of the 1 s tween.
        Step(0.25f, 3);

        Assert.Equal(panelX, graffiti.GraffitiPanel.AnchoredPosition.X);
        Assert.Equal(100f, longLived.Transform.Position.X, 3);
    }

    [Fact]
    public void A_silver_coin_of_a_level_without_an_entry_makes_the_entry_and_hides_the_coin()
    {
        // An entry for another level makes the list non-empty, so the manager has to search by
        // level key and add its own entry without touching this one.
        SaveManager.LevelSilverManagerData.JSONCoins.Add(new JSONSilverManagerData("Other", new List<int> { 7 }));
        var silver = Dormant<SilverManager>("Silver");
        silver.BaseLevelManager = DormantHub();
        var coin = ButtonAt("Coin", 0, 0);
        silver.SilverCoins.Add(new SilverCoin { ID = 3, SilverCoinButton = coin, SilverCoinAmount = 2 });
        silver.SceneObject.SetActive(true);
        Assert.False(coin.SceneObject.ActiveSelf); // no coin shows when play begins
        // Shown by hand, as starting the manager hid it; otherwise the check after collecting
        // would pass without any effect.
        coin.SceneObject.SetActive(true);

        silver.OnCollectSilverCoin(3);
        // No coin has this ID: the call must not throw or add 99 to the saved values.
        silver.OnCollectSilverCoin(99);

        Assert.False(coin.SceneObject.ActiveSelf);
        // Loads the data again, so the comparison sees what was written to disk and not what is
        // still in memory.
        SaveManager.LoadSilverManagerData(Chapter.ToString());
        Assert.Equal(new[] { ("Other", "7"), (Level, "3") },
            SaveManager.LevelSilverManagerData.JSONCoins.Select(e => (e.key, string.Join(",", e.values))));
    }
}
