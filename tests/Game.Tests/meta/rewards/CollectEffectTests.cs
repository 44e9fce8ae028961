/*
 * Checks the collect effect, in which icons fly to a counter after an optional panel of texts, and
 * the counters that show the balances. Each test has its own GameRuntime, and time passes when the
 * test steps it. Build makes a hidden effect with its icons, labels and target; a request then
 * starts it, and SecondsUntil steps in small frames and returns how long the callback took. The
 * time scale, the texts and the DataManager instance are static and are reset around the tests.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using ZELK_QOR;

namespace Game.Tests.meta.rewards;

public sealed class CollectEffectTests : IDisposable
{
    /// <summary>
    /// Frames are short because durations are measured in whole frames. The ranges below allow
    /// about two or three of them either way.
    /// </summary>
    const float Dt = 0.01f;
    readonly GameRuntime runtime = new();

    public CollectEffectTests()
    {
        // The one text the panel needs, so its wording doesn't depend on the game's language
        // files.
        LocalizationManager.DictionaryList.Clear();
        LocalizationManager.DictionaryList["KX_C_B8"] = "Gold Coins";
    }

    public void Dispose()
    {
        // A paused time scale would stop the effects of later tests.
        Time.TimeScale = 1f;
        LocalizationManager.DictionaryList.Clear();
    }

    sealed record Effect(CollectEffect Fly, Text Text, Text Old, Text New, SceneObject Frame, SceneObject[] Icons, Transform Target);

    /// <summary>
    /// The root and the frame end up inactive, so a request has to switch them on itself. Icons
    /// start at different places, 10 apart, so a test can tell whether each one returns to its own.
    /// </summary>
    static Effect Build(int icons)
    {
        var target = new SceneObject("Counter");
        target.Transform.Position = new Vector3(500, 300, 0);
        var root = new SceneObject("Effect", typeof(CollectEffect));
        var frame = new SceneObject("Frame");
        frame.Transform.SetParent(root.Transform);
        Text Label(string name)
        {
            var o = new SceneObject(name, typeof(Text));
            o.Transform.SetParent(frame.Transform);
            return o.GetComponent<Text>();
        }
        var text = Label("Text");
        var old = Label("Old");
        var neu = Label("New");
        // A marker text: if it is still there later, the request left this label alone.
        neu.Value = "scene";
        var list = new SceneObject[icons];
        for (int i = 0; i < icons; i++)
        {
            list[i] = new SceneObject("Icon " + i);
            list[i].Transform.SetParent(root.Transform);
            list[i].Transform.Position = new Vector3(-100 + 10 * i, -50, 0);
        }
        var fly = root.GetComponent<CollectEffect>();
        fly.m_gameObject = list;
        fly.targetPosition = target.Transform;
        fly.CollectText = text;
        fly.OldCollectText = old;
        fly.NewCollectText = neu;
        fly.CollectFrame = frame;
        fly.LocalizationKey = "KX_C_B8";
        frame.SetActive(false);
        root.SetActive(false);
        return new Effect(fly, text, old, neu, frame, list, target.Transform);
    }

    // Steps until the callback comes, returning the seconds it took (real seconds of stepping).
    float SecondsUntil(Func<bool> done, float limit = 10f)
    {
        float t = 0;
        // The limit ends the loop when the callback doesn't come. The time returned is then about
        // 10 seconds, which fails the callers' range checks.
        while (!done() && t < limit)
        {
            runtime.Step(Dt);
            t += Dt;
        }
        return t;
    }

    /// <summary>
    /// One icon takes 2.1 seconds and each further one adds 0.1, so ten take 2.1 + 9 * 0.1 = 3.0.
    /// The panel adds one second in front.
    /// </summary>
    [Theory]
    [InlineData(1, false, 2.1f)]
    [InlineData(10, false, 3.0f)]
    [InlineData(1, true, 3.1f)]
    [InlineData(10, true, 4.0f)]
    public void The_callback_comes_when_the_last_icon_has_shrunk(int icons, bool panel, float expected)
    {
        var e = Build(icons);
        int calls = 0;
        if (panel) e.Fly.ScaleAndMove(() => calls++, 25);
        else e.Fly.ScaleAndMove(() => calls++);

        float took = SecondsUntil(() => calls > 0);

        Assert.InRange(took, expected - 0.02f, expected + 0.03f);
        Assert.Equal(1, calls);
        Assert.Equal(expected, (panel ? CollectEffect.PanelSeconds : 0) + CollectEffect.FlightSeconds(icons), 3);
        // Afterwards: hidden, idle, icons back in place at scale zero.
        Assert.False(e.Fly.SceneObject.ActiveSelf);
        Assert.False(e.Fly.IsProcessing);
        Assert.Equal(0, e.Fly.animationsCompleted);
        for (int i = 0; i < icons; i++)
        {
            Assert.Equal(new Vector3(-100 + 10 * i, -50, 0), e.Icons[i].Transform.Position);
            Assert.Equal(Vector3.Zero, e.Icons[i].Transform.LocalScale);
        }
        // Another second passes to show that the callback isn't repeated.
        runtime.Step(1f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void The_icons_reach_the_counter_and_the_panel_hides_when_they_fly()
    {
        var e = Build(3);
        e.Fly.ScaleAndMove(null, 7);
        runtime.Step(0.5f);
        Assert.True(e.Frame.ActiveSelf);
        Assert.True(e.Fly.IsProcessing);
        // The frame goes when the flight starts, a second after the request.
        Assert.InRange(SecondsUntil(() => !e.Frame.ActiveSelf), 0.49f, 0.52f);
        // Just past 0.3 seconds into the flight, the first icon has reached its full size.
        runtime.Step(0.3f + 0.01f);
        Assert.Equal(CollectEffect.GrowScale, e.Icons[0].Transform.LocalScale.X, 3);
        // Now about 1.5 seconds into a flight of 2.3. The position must be checked before the end,
        // because the icons are then put back where they started.
        runtime.Step(1.2f);
        Assert.Equal(e.Target.Position, e.Icons[0].Transform.Position);
    }

    [Fact]
    public void The_panel_texts_follow_the_request()
    {
        var e = Build(1);
        e.Fly.ScaleAndMove(null, 25);
        Assert.Equal("25 Gold Coins", e.Text.Value);

        var f = Build(1);
        // With -1 as the last amount, the main text shows the name without a number, the old label
        // shows 5 and the new label keeps its text. A real amount, as in the 10 below, is written
        // to the new label.
        f.Fly.ScaleAndMove(null, 5, -1);
        Assert.Equal("Gold Coins", f.Text.Value);
        Assert.Equal("5", f.Old.Value);
        Assert.Equal("scene", f.New.Value);
        f.Fly.ScaleAndMove(null, 5, 10);
        Assert.Equal("10", f.New.Value);
    }

    [Fact]
    public void Real_time_requests_run_while_the_game_is_paused_and_game_time_ones_wait()
    {
        var game = Build(2);
        var real = Build(2);
        int gameCalls = 0, realCalls = 0;
        // Paused before both requests, so the game-time effect makes no progress at all until the
        // scale is put back.
        Time.TimeScale = 0f;
        game.Fly.ScaleAndMove(() => gameCalls++, 10);
        real.Fly.ScaleAndMoveNew(() => realCalls++, 10);

        float took = SecondsUntil(() => realCalls > 0);
        // One second of panel and 2.2 for two icons make 3.2.
        Assert.InRange(took, 3.2f - 0.02f, 3.2f + 0.03f);
        // Five more seconds would be ample for the other effect if it ignored the pause.
        runtime.Step(5f);
        Assert.Equal(0, gameCalls);
        Assert.True(game.Fly.IsProcessing);
        // The real-time panel stays on through the flight.
        Time.TimeScale = 1f;
        SecondsUntil(() => gameCalls > 0);
        Assert.Equal(1, gameCalls);
    }

    [Fact]
    public void Hiding_the_effect_during_the_panel_drops_the_request()
    {
        var e = Build(1);
        int calls = 0;
        e.Fly.ScaleAndMove(() => calls++, 3);
        // Halfway through the one-second panel, so the flight has not begun when the object is
        // hidden.
        runtime.Step(0.5f);
        e.Fly.SceneObject.SetActive(false);
        runtime.Step(5f);
        Assert.Equal(0, calls);
        // The dropped request leaves the flag set. It is cleared when a later flight ends, so
        // until then it does not mean that something is moving.
        Assert.True(e.Fly.IsProcessing);

        // A later flight runs normally and clears the flag.
        e.Fly.ScaleAndMove(() => calls++);
        SecondsUntil(() => calls > 0);
        Assert.Equal(1, calls);
        Assert.False(e.Fly.IsProcessing);
    }

    [Fact]
    public void A_second_request_during_a_flight_answers_both_callers_once_at_its_own_end()
    {
        var e = Build(2);
        var order = new List<string>();
        e.Fly.ScaleAndMove(() => order.Add("first"));
        // The first flight would need 2.2 seconds, so it is still under way when the second
        // request arrives.
        runtime.Step(1f);
        e.Fly.ScaleAndMove(() => order.Add("second"));
        float took = SecondsUntil(() => order.Count > 0);
        // Measured from the second request: the flight starts over, and the first caller waits for
        // the new end as well. Both are then answered in the order they asked.
        Assert.InRange(took, CollectEffect.FlightSeconds(2) - 0.02f, CollectEffect.FlightSeconds(2) + 0.03f);
        Assert.Equal(new[] { "first", "second" }, order);

        // The count starts afresh: the next flight takes its full time.
        e.Fly.ScaleAndMove(() => order.Add("third"));
        took = SecondsUntil(() => order.Count > 2);
        Assert.InRange(took, CollectEffect.FlightSeconds(2) - 0.02f, CollectEffect.FlightSeconds(2) + 0.03f);
    }

    [Fact]
    public void The_counters_follow_the_balances_and_the_key_counter_refreshes_every_listener()
    {
        using var data = Engine.Storage.DataFolders.UseTemporaryRoot();
        // The old instance is dropped before a new hub is made, and again at the end, so other
        // tests don't find this one. The temporary data folder keeps its files away from real
        // saves.
        DataManager.Instance = null;
        var hubObject = new SceneObject("Hub", typeof(DataManager));
        var hub = hubObject.GetComponent<DataManager>();
        hub.Enabled = false;
        hub.gameData.GoldCoinCount = 12;
        hub.gameData.KeyCount = 3;
        int refreshes = 0;
        hub.OnUIUpdate.AddListener(() => refreshes++);

        var goldObject = new SceneObject("Gold", typeof(Text), typeof(UpdateGold));
        goldObject.GetComponent<UpdateGold>().text = goldObject.GetComponent<Text>();
        // The label is assigned after the component was added, so the object is switched off and
        // on to make the counter read the balance with its label in place.
        goldObject.SetActive(false);
        goldObject.SetActive(true);
        Assert.Equal("12", goldObject.GetComponent<Text>().Value);

        var keyObject = new SceneObject("Keys", typeof(Text), typeof(UpdateKey));
        keyObject.GetComponent<UpdateKey>().text = keyObject.GetComponent<Text>();
        keyObject.SetActive(false);
        // Reset just before the object is switched on, so the 1 below counts the refresh that the
        // key counter itself sets off.
        refreshes = 0;
        keyObject.SetActive(true);
        Assert.Equal("3", keyObject.GetComponent<Text>().Value);
        Assert.Equal(1, refreshes);

        hub.gameData.GoldCoinCount = 40;
        hub.InvokeUIUpdate();
        Assert.Equal("40", goldObject.GetComponent<Text>().Value);
        // While hidden, the counter no longer follows: the balance goes to 41 and its text stays
        // at 40.
        goldObject.SetActive(false);
        hub.gameData.GoldCoinCount = 41;
        hub.InvokeUIUpdate();
        Assert.Equal("40", goldObject.GetComponent<Text>().Value);
        DataManager.Instance = null;
    }
}
