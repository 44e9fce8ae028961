/*
 * Turns the two fortune wheels of the store template and checks where they stop and what they pay.
 * Place sets the spin counters and finds both wheels, OpenLucky or OpenHints shows one, and the
 * test's own Turn method lets the turning time pass. Calling Turn.Start on a wheel with a chosen
 * angle makes the result known in advance, while RotateWheel or a button is used where the rules
 * for starting a spin are tested. Payments are then read from the hub's counters, some of them
 * after a further wait for panels and flying coins.
 */
#nullable disable
using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Game.Tests.level.meta;
using UTF;
using ZELK_QOR;

namespace Game.Tests.meta.rewards;

/// <summary>Both fortune wheels of the store template: where each landing angle rests and what it pays.</summary>
public class SpinWheelTests : LevelSceneFileTest
{
    FreeSpinWheel lucky;
    SpinWheel hints;

    /// <summary>
    /// Gold starts at 0, so the gold count afterwards is what the wheel paid. The wheels are
    /// searched for with inactive objects included, since each is shown only when its test opens
    /// it.
    /// </summary>
    void Place(int freeSpins = 3, int spins = 3)
    {
        AddHub(goldCoins: 0);
        hub.gameData.FreeSpinCount = freeSpins;
        hub.gameData.SpinCount = spins;
        var canvas = EngineObject.Instantiate(Resources.LoadTemplate("Rewards/Store Page"));
        lucky = canvas.GetComponentInChildren<FreeSpinWheel>(includeInactive: true);
        hints = canvas.GetComponentInChildren<SpinWheel>(includeInactive: true);
        Step();
    }

    void OpenLucky()
    {
        lucky.SceneObject.SetActive(true);
        Step();
    }

    void OpenHints()
    {
        hints.OpenSpinWheel();
        Step();
    }

    // The wheel's z rotation and the expected one, both brought into [0, 360).
    static float Norm(float degrees) => ((degrees % 360f) + 360f) % 360f;
    /// <summary>
    /// The wheel turns towards negative z, so a drawn 315 rests at -315. The % operator keeps that
    /// sign, and adding 360 brings it to 45, which can be compared with the angle the engine
    /// reports.
    /// </summary>
    static void AssertRestsAt(float drawn, SceneObject wheel) =>
        Assert.Equal(Norm(-(drawn + WheelTurn.FullTurns)), Norm(wheel.Transform.LocalEulerAngles.Z), 2);

    // Just past the four-second turn.
    void Turn() => StepSeconds(WheelTurn.Seconds + 0.1f);

    /// <summary>
    /// Slots go up as the angle goes down in steps of 45: slot = (360 - drawn) / 45 + 1. For 315
    /// that is 45 / 45 + 1 = 2, which pays 20 coins.
    /// </summary>
    [Theory]
    [InlineData(360f, 1, 2)]
    [InlineData(315f, 2, 20)]
    [InlineData(270f, 3, 5)]
    [InlineData(225f, 4, 3)]
    [InlineData(180f, 5, 30)]
    [InlineData(135f, 6, 8)]
    [InlineData(90f, 7, 6)]
    [InlineData(45f, 8, 4)]
    public void Each_landing_angle_of_the_lucky_wheel_pays_its_slot(float drawn, int slot, int coins)
    {
        // Checks the table by itself first, so a wrong slot can be told from a wheel that turns or
        // pays wrongly.
        Assert.Equal((slot, coins), FreeSpinWheel.SlotOf(WheelTurn.RestingAngle(drawn)));
        Place(freeSpins: 3);
        OpenLucky();
        lucky.Turn.Start(drawn);
        Turn();
        AssertRestsAt(drawn, lucky.Wheel);
        Assert.Equal((coins, 2), (hub.gameData.GoldCoinCount, hub.gameData.FreeSpinCount));
        Assert.Contains("SLOT " + slot, Log.Lines.Select(l => l.Text));
    }

    // The label of the sector that pays stands straight above the wheel's centre, under the pointer.
    static void AssertUnderPointer(SceneObject wheel, SceneObject label)
    {
        // Both positions are taken after the turn. A label resting on the opposite side would also
        // have X near 0, but its Y would be negative.
        var offset = label.Transform.Position - wheel.Transform.Position;
        Assert.True(Math.Abs(offset.X) < 1f && offset.Y > 100f, label.Name + " rests at " + offset);
    }

    [Theory]
    [InlineData(360f)]
    [InlineData(315f)]
    [InlineData(225f)]
    [InlineData(90f)]
    [InlineData(45f)]
    public void Both_wheels_rest_with_the_paying_sector_under_the_pointer(float drawn)
    {
        Place(freeSpins: 3);
        OpenLucky();
        lucky.Turn.Start(drawn);
        Turn();
        // After the turn StartAngle holds the angle the wheel rests at. Slots count from 1 and the
        // label array from 0, hence slot - 1.
        var (slot, _) = FreeSpinWheel.SlotOf(lucky.Turn.StartAngle);
        AssertUnderPointer(lucky.Wheel, lucky.FreeSpintexts[slot - 1].SceneObject);

        OpenHints();
        hints.Turn.Start(drawn);
        Turn();
        // Resting angles run down from 0 in steps of 45, so -45 gives 1 and names "Sector 2".
        // Rounding absorbs small float errors before the cast, which would otherwise cut 0.999 to
        // 0.
        int sector = (int)Math.Round(-hints.Turn.StartAngle / 45f);
        AssertUnderPointer(hints.Wheel, hints.Wheel.Transform.Find("Sector " + (sector + 1)).SceneObject);
    }

    [Fact]
    public void A_spin_counts_for_the_achievement_and_cannot_be_closed_or_doubled_while_it_turns()
    {
        Place(freeSpins: 3);
        OpenLucky();
        lucky.SpinWheelButton.Press();
        Assert.True(lucky._isStarted);
        // The achievement counts when the spin starts, before the wheel has stopped.
        Assert.Equal(1, hub.gameData.achievementData.FreeSpinWheelCount);
        StepSeconds(1f);
        Assert.False(lucky.SpinWheelButton.Interactable);
        // One second into the turn, a second spin and a close are both tried and must be ignored.
        // Afterwards one spin is gone and the achievement still stands at 1.
        lucky.RotateWheel();
        lucky.CloseSpinWheel();
        Assert.True(lucky.SceneObject.ActiveSelf);
        Turn();
        Assert.Equal((2, 1), (hub.gameData.FreeSpinCount, hub.gameData.achievementData.FreeSpinWheelCount));
        Assert.True(lucky.SpinWheelButton.Interactable);
        lucky.CloseSpinWheel();
        Assert.False(lucky.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_last_free_spin_needs_a_connection()
    {
        Place(freeSpins: 1);
        OpenLucky();
        // The connection check is a static hook, so it is put back to null in the finally block,
        // or later tests would run offline too.
        UtilityClass.NetworkReachable = () => false;
        try
        {
            // Refused without a connection: the wheel stays still, the last spin is kept and the
            // notice drops down.
            lucky.RotateWheel();
            Assert.False(lucky._isStarted);
            Assert.Equal(1, hub.gameData.FreeSpinCount);
            Assert.True(lucky.NoInternetPopDownObj.ActiveSelf);

            // Nullable, so that Assert.False also fails if the callback never came.
            bool? opened = null;
            lucky.SceneObject.SetActive(false);
            lucky.OpenFreeSpinWheelCallBack(ok => opened = ok);
            Assert.False(opened);
            Assert.False(lucky.SceneObject.ActiveSelf);
        }
        finally { UtilityClass.NetworkReachable = null; }
    }

    [Fact]
    public void A_spin_paid_by_an_ad_goes_below_zero_for_a_moment_and_shows_as_zero()
    {
        Place(freeSpins: 0);
        OpenLucky();
        Assert.False(lucky.SpinWheelButton.Interactable);
        Assert.True(lucky.BuyspinObj.ActiveSelf);
        // The flag marks the spin as bought before the event announces it; the spin button then
        // takes the place of the offer.
        hub.gameData.FreeSpinBought = true;
        hub.WatchAdSpin.Invoke();
        Assert.True(lucky.SpinBtn.SceneObject.ActiveSelf);
        Assert.False(lucky.BuyspinObj.ActiveSelf);

        lucky.SpinBtn.Press();
        Assert.False(lucky.SpinBtn.SceneObject.ActiveSelf);
        // A chosen angle fixes the payment: 360 is slot 1, worth 2 coins.
        lucky.Turn.Start(360f);
        Turn();
        // The bought spin is taken off like any other, so 0 becomes -1 while the coins are still
        // flying, and the bought flag is used up.
        Assert.Equal((-1, false, 2), (hub.gameData.FreeSpinCount, hub.gameData.FreeSpinBought, hub.gameData.GoldCoinCount));
        // The flight time depends on the number of coins, so the wait is worked out from the
        // effect's own array. After it the count is back at 0.
        StepSeconds(CollectEffect.PanelSeconds + CollectEffect.FlightSeconds(lucky.GoldCoinCollectEffect.m_gameObject.Length) + 0.5f);
        Assert.Equal(0, hub.gameData.FreeSpinCount);
        Assert.Equal(LocalizationManager.Localize("KX_Common_Spin") + " 0", lucky.SpinWheelText.Value);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_a_player_flagged_by_the_clock_check_sees_the_ad_button(bool cheated)
    {
        Place(freeSpins: 0);
        hub.gameData.cheated = cheated;
        OpenLucky();
        Assert.Equal(cheated, lucky.cheatedAds.SceneObject.ActiveSelf);
        // The ordinary ad button stays hidden in both cases; the flag affects the other button
        // alone.
        Assert.False(lucky.watchAds.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Without_a_server_time_the_refill_is_asked_again_only_after_a_pause()
    {
        Place(freeSpins: 0);
        // Counts requests by their log line, since the test has no other handle on them.
        int Requests() => Log.Lines.Count(l => l.Text == "free spin request");
        OpenLucky();
        // Five seconds without an answer must not lead to a request on every frame: there is still
        // one. After the retry pause there is exactly one more.
        StepSeconds(5f);
        Assert.Equal(1, Requests());
        Assert.Equal("00:00:00", lucky.SpinOverCountdownText.Value);
        StepSeconds(FreeSpinWheel.RefillRetrySeconds);
        Assert.Equal(2, Requests());
    }

    /// <summary>
    /// The last number is the spins left from 3. A 2 means the sector used up the spin; a 3 means
    /// it didn't, as for 180 and 225, which give nothing.
    /// </summary>
    [Theory]
    [InlineData(360f, 0, 0, 0, 3)] // the slot machine pays on its collect button
    [InlineData(45f, 5, 0, 0, 2)]
    [InlineData(90f, 7, 0, 0, 2)]
    [InlineData(135f, 4, 0, 0, 2)]
    [InlineData(180f, 0, 0, 0, 3)]
    [InlineData(225f, 0, 0, 0, 3)]
    [InlineData(270f, 0, 0, 2, 2)]
    [InlineData(315f, 0, 5, 0, 2)]
    public void Each_landing_angle_of_the_hint_wheel_pays_its_sector(float drawn, int hintsWon, int skipsWon, int videosWon, int spinsLeft)
    {
        Place(spins: 3);
        OpenHints();
        var g = hub.gameData;
        // Winnings are compared as differences, so the hub's starting counters don't matter.
        var before = (g.HintCount, g.SkipCount, g.VideoCount);
        hints.Turn.Start(drawn);
        Turn();
        AssertRestsAt(drawn, hints.Wheel);
        Assert.Equal((before.HintCount + hintsWon, before.SkipCount + skipsWon, before.VideoCount + videosWon, spinsLeft),
            (g.HintCount, g.SkipCount, g.VideoCount, g.SpinCount));
        var panels = new[] { hints.GiftBox, hints.Hint7, hints.Hint4, hints.Video2, hints.Skip5 };
        // A used spin opens exactly one of the five prize panels. The sectors that leave 3 spins
        // open none of them, and 360 opens the slot machine instead.
        Assert.Equal(spinsLeft == 2 ? 1 : 0, panels.Count(p => p.ActiveSelf));
        Assert.Equal(drawn == 360f, hints.SlotMachine.ActiveSelf);
        StepSeconds(1f + SpinWheel.PanelSeconds + 0.2f);
        Assert.DoesNotContain(panels, p => p.ActiveSelf);
    }

    [Fact]
    public void The_slot_machine_pays_on_collect_and_holds_the_wheel_until_then()
    {
        Place(spins: 2);
        OpenHints();
        var g = hub.gameData;
        (g.SkipCount, g.VideoCount) = (0, 0);
        hints.Turn.Start(360f);
        Turn();
        Assert.True(hints.SlotMachine.ActiveSelf);
        // A spin is still left, yet the wheel must not start while the prize waits to be
        // collected.
        hints.RotateWheel();
        Assert.False(hints.Turn.IsStarted);

        hints.CollectSlotMachineButton.Press();
        // The second press must add nothing: 2 skips and 1 video are paid once, and one spin is
        // taken, from 2 to 1.
        hints.CollectSlotMachineButton.Press();
        Assert.Equal((1, 2, 1), (g.SpinCount, g.SkipCount, g.VideoCount));
        StepSeconds(1f + SpinWheel.PanelSeconds + 0.2f);
        Assert.False(hints.SlotMachine.ActiveSelf);
        // Once the panel has gone the button works again for the next win, and the wheel can turn.
        Assert.True(hints.CollectSlotMachineButton.Interactable);
        hints.RotateWheel();
        Assert.True(hints.Turn.IsStarted);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_hint_wheel_spins_only_with_spins_left_and_never_goes_below_zero(int spins, bool shown)
    {
        Place(spins: spins);
        OpenHints();
        Assert.Equal(shown, hints.SpinWheelButton.SceneObject.ActiveSelf);
        // With no spin left, the way on is the store's hints, in the spin button's place.
        Assert.Equal(!shown, hints.GetHintsButton.SceneObject.ActiveSelf);
        hints.RotateWheel();
        Assert.Equal(shown, hints.Turn.IsStarted);
        if (!shown) return;
        Turn();
        // The count is emptied before a further turn is started directly, past the check in
        // RotateWheel. Landing must leave it at 0, unlike the lucky wheel with its bought spin.
        hub.gameData.SpinCount = 0;
        hints.Turn.Start(45f);
        Turn();
        Assert.Equal(0, hub.gameData.SpinCount);
    }

    [Fact]
    public void The_counters_of_the_hint_wheel_open_the_store_on_their_tab()
    {
        Place();
        OpenHints();
        hints.SkipCountButton.Press();
        Assert.False(hints.SceneObject.ActiveSelf);
        Assert.True(hints.StorePageScript.SceneObject.ActiveSelf);
        // Index 3 is the skips tab and index 2, checked below, the hints tab.
        Assert.True(hints.StorePageScript.StateObjects[3].ActiveSelf);

        // The hints button takes the spin button's place when no spin is left, so the count has to
        // be 0 before the wheel opens.
        hub.gameData.SpinCount = 0;
        OpenHints();
        hints.GetHintsButton.Press();
        Assert.False(hints.SceneObject.ActiveSelf);
        Assert.True(hints.StorePageScript.StateObjects[2].ActiveSelf);
    }
}
