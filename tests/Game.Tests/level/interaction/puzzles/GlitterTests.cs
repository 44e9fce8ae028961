/*
 * Checks the component that shows a level's sparkles, fades them through random colours and makes
 * them twinkle in small batches. Whether the sparkles show depends on the hub's game data, so a
 * test that needs a player calls Player first and Build second: Build activates the component and
 * runs one frame. Time is moved by hand with Step, and the component's own phase, timer and index
 * lists are then read directly. The save file is deleted during setup, so finding one later means
 * that something was written since.
 */
#nullable disable
using Engine;
using Engine.Effects;
using Engine.UI;
using Game.Tests.level.meta;
using KX_Common;
using ZELK_QOR;
using Color = Engine.Color;

namespace Game.Tests.level;

public class GlitterTests : LevelMetaTest
{
    // A frame length that adds up exactly, so phase ends fall on whole frames.
    const float Tick = 0.125f;
    /// <summary>
    /// Holds the latest component built. A second Build in the same test replaces it, and Shown and
    /// Hidden then look at the new one.
    /// </summary>
    Partical glitter;

    /// <summary>Sparkles each with a first child (its availability), a particle system and an image two levels down.</summary>
    Partical Build(int sparkles = 3, Action<Partical> configure = null)
    {
        // The object stays inactive until its lists are filled and configure has run, so the
        // component starts with complete data. One tick then passes before the caller sees it.
        var o = new SceneObject("Glitter");
        o.SetActive(false);
        glitter = o.AddComponent<Partical>();
        for (int i = 0; i < sparkles; i++)
        {
            var star = new SceneObject("Star" + i);
            var first = new SceneObject("Star" + i + " Body", typeof(RectTransform));
            first.Transform.SetParent(star.Transform);
            var tint = new SceneObject("Star" + i + " Tint", typeof(RectTransform), typeof(Image));
            tint.Transform.SetParent(first.Transform);
            var ps = first.AddComponent<ParticleSystem>();
            // Emission of 0.3 s plus a lifetime of 0.2 s ends a burst after about half a second.
            ps.Main.Duration = 0.3f;
            ps.Main.StartLifetime = 0.2f;
            ps.Main.PlayOnAwake = false;
            glitter.starEffects.Add(star);
            glitter.AllStarParticle.Add(ps);
        }
        configure?.Invoke(glitter);
        o.SetActive(true);
        Step(1, Tick);
        return glitter;
    }

    /// <summary>
    /// Shown and Hidden are not opposites: with some sparkles on and others off, both are false.
    /// That is why a test may check the two together.
    /// </summary>
    bool Shown => glitter.starEffects.All(s => s.ActiveSelf);
    bool Hidden => glitter.starEffects.All(s => !s.ActiveSelf);

    /// <summary>
    /// Levels count from 1 but the record from 0, so level 12 is stored at index 11. The file is
    /// deleted last, after the hub is set up.
    /// </summary>
    void Player(int currentLevel, bool freeGiven, bool owned = false, bool switchedOn = true)
    {
        AddHub();
        hub.gameData.CurrentLevel = currentLevel;
        hub.gameData.IsglitterFreeOpenedOnFirstFile = freeGiven;
        hub.gameData.glitterConfirmation = switchedOn;
        if (owned) hub.gameData.LevelGlitterSave[currentLevel - 1] = true;
        File.Delete(HubSaveFile.Game.Path);
    }

    [Theory]
    [InlineData(12, false, false, true, true, true)]   // the first level ever opened: free, saved
    [InlineData(12, true, false, true, false, false)]  // a later level not paid for
    [InlineData(12, true, true, true, true, false)]    // paid for and switched on
    [InlineData(12, true, true, false, false, false)]  // paid for, switched off in the settings
    [InlineData(0, false, false, true, false, false)]  // no current level: not owned, nothing written
    [InlineData(2001, false, false, true, false, false)] // past the record's end
    public void The_sparkles_show_by_the_paid_or_free_glitter_of_the_current_level_and_the_free_one_is_saved_once(
        int level, bool freeGiven, bool owned, bool switchedOn, bool shows, bool saves)
    {
        // Levels 0 and 2001 would fall on indexes -1 and 2000, outside the record. They skip
        // Player, and the other flags stay as AddHub leaves them.
        if (level is > 0 and <= 2000) Player(level, freeGiven, owned, switchedOn);
        else
        {
            AddHub();
            hub.gameData.CurrentLevel = level;
            File.Delete(HubSaveFile.Game.Path);
        }
        Build();
        Assert.Equal(shows, Shown);
        Assert.Equal(!shows, Hidden);
        Assert.Equal(saves, File.Exists(HubSaveFile.Game.Path));
        if (saves)
        {
            // Reads the file back, so the free flag, the level's own entry and the switch are
            // proved to be on disk and not just in memory.
            var saved = SavedGameData();
            Assert.True(saved.IsglitterFreeOpenedOnFirstFile && saved.LevelGlitterSave[level - 1] && saved.glitterConfirmation);
            // The free flag is now set, so building again must not write the file a second time.
            File.Delete(HubSaveFile.Game.Path);
            Build();
            Assert.False(File.Exists(HubSaveFile.Game.Path));
        }
        else Assert.Equal(freeGiven, hub.gameData.IsglitterFreeOpenedOnFirstFile);
    }

    [Fact]
    public void A_level_run_without_the_meta_game_hides_its_sparkles_and_the_meta_game_switch_shows_them_at_once()
    {
        Build();
        Assert.True(Hidden);
        AddHub();
        // No frame is stepped between the switch and the check, so the change has to act within
        // the call itself.
        hub.ChangeGlitter(1);
        Assert.True(Shown);
        hub.ChangeGlitter(0);
        Assert.True(Hidden);
    }

    [Fact]
    public void Each_sparkle_gets_its_own_size_and_the_colour_cycle_fades_plays_and_stops_for_a_frame()
    {
        Player(12, freeGiven: true, owned: true);
        Build();
        Assert.All(glitter.AllStarParticle, ps => Assert.InRange(ps.Main.StartSize.Constant, 0.7f, 1.3f));
        Assert.All(glitter.AllStarParticle, ps => Assert.False(ps.Main.Loop));
        // Build has already used part of the fade, so the ticks spent are worked out from the
        // timer. With 0.125 s on it, run is 1 and two more ticks reach 0.375 s, still fading; the
        // fourth tick, at 0.5 s, starts the play phase.
        int run = (int)MathF.Round(glitter.transitionTimer / Tick);
        Step(3 - run, Tick);
        Assert.Equal(Partical.Phase.Transitioning, glitter.currentPhase);
        Step(1, Tick);
        Assert.Equal(Partical.Phase.Playing, glitter.currentPhase);
        Assert.True(glitter.AllStarParticle[0].IsPlaying);
        var tint = Partical.GetNestedImage(glitter.starEffects[0]).Color;
        AssertNear(glitter.targetColor, tint);
        Assert.Equal(tint, glitter.AllStarParticle[0].Main.StartColor);
        // Playing lasts twelve ticks, or 1.5 s: eleven leave it running and the twelfth turns it
        // off. Off lasts a single tick, and the next fade starts from the colour just shown.
        Step(11, Tick);
        Assert.Equal(Partical.Phase.Playing, glitter.currentPhase);
        Step(1, Tick);
        Assert.Equal(Partical.Phase.Off, glitter.currentPhase);
        Step(1, Tick);
        Assert.Equal(Partical.Phase.Transitioning, glitter.currentPhase);
        AssertNear(tint, glitter.startColor);
    }

    // The fade's last step lands on its end colour up to rounding.
    static void AssertNear(Color expected, Color actual)
    {
        foreach (var (e, a) in new[] { (expected.R, actual.R), (expected.G, actual.G), (expected.B, actual.B), (expected.A, actual.A) })
            Assert.Equal(e, a, 4);
    }

    [Fact]
    public void Random_colours_stay_between_a_fifth_and_full_strength()
    {
        // The colours are random, so many draws are needed to give a value outside the range a
        // chance to appear.
        for (int i = 0; i < 200; i++)
        {
            var c = Partical.GetRandomRGBColor();
            Assert.All(new[] { c.R, c.G, c.B }, v => Assert.InRange(v, 0.2f, 1f));
            Assert.Equal(1f, c.A);
        }
    }

    [Fact]
    public void Twinkle_batches_never_repeat_their_size_and_avoid_the_sparkles_just_played()
    {
        Player(12, freeGiven: true, owned: true);
        // Colour cycling is switched off, and the test calls ParticleGlitter itself once per
        // frame.
        Build(sparkles: 3, configure: g => { g.hasRandromParticle = true; g.isRPGcolor = false; });
        var sizes = new List<int>();
        var batches = new List<List<int>>();
        // The limit of 1200 frames makes a stalled component fail on the batch count below instead
        // of looping forever.
        for (int frame = 0; frame < 60 * 20 && batches.Count < 8; frame++)
        {
            bool before = glitter.isPlayingParticles;
            glitter.ParticleGlitter();
            // A batch is noted on the frame when playing turns from false to true, so each is
            // counted once and read as it starts.
            if (!before && glitter.isPlayingParticles)
            {
                sizes.Add(glitter.particlesToWait.Count);
                batches.Add(new List<int>(glitter.lastShownIndices));
            }
            Step();
        }
        Assert.Equal(8, batches.Count);
        // With sizes 1 and 2 and no repeats, the batches must alternate. After sparkles 0 and 2,
        // for example, just sparkle 1 is free, and after it the pair 0 and 2 again.
        for (int i = 1; i < sizes.Count; i++) Assert.NotEqual(sizes[i - 1], sizes[i]);
        Assert.Equal(new[] { 1, 2 }, sizes.Distinct().Order());
        // Three sparkles are enough for a batch of one and a batch of two never to share one.
        for (int i = 1; i < batches.Count; i++) Assert.Empty(batches[i].Intersect(batches[i - 1]));
    }

    [Fact]
    public void Hidden_or_unavailable_sparkles_never_twinkle()
    {
        // No hub is added, so the sparkles stay hidden. Setting active by hand must not be enough
        // to start a batch.
        Build(sparkles: 2, configure: g => { g.hasRandromParticle = true; g.isRPGcolor = false; g.active = true; });
        for (int i = 0; i < 200; i++) { glitter.ParticleGlitter(); Step(); }
        Assert.False(glitter.isPlayingParticles);
        Assert.True(Hidden);
    }
}
