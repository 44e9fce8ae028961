/*
 * Builds small scenes by hand and steps the runtime frame by frame to check components that switch
 * lists of objects on or off, blink particle bursts, or zoom a picture. The helpers for the
 * glitter lists and the background zooms attach the component to a switched-off holder, fill its
 * fields and only then switch it on, so the enabling pass sees finished data; the start pass
 * follows with the next stepped frame. The player's glitter setting is read through the static
 * data hub, which a test installs first and the clean-up clears. Results are read from visibility,
 * scale, position and timers at chosen moments.
 */
#nullable disable
using System.Numerics;
using Engine;
using Engine.UI;
using KX_Common;
using ZELK_QOR;

namespace Game.Tests.level.levels.shared;

/// <summary>The per-level glitter switches and background zooms.</summary>
public class LevelComponentsTests : LevelTestBase
{
    /// <summary>
    /// The length of one stepped frame in seconds; Wait converts its seconds into a count of these.
    /// </summary>
    const float Frame = 1f / 60f;

    public override void Dispose()
    {
        // The instance is static and would outlive the test, while the rows with a null setting
        // need a run with no hub at all.
        DataManager.Instance = null;
        base.Dispose();
    }

    /// <summary>
    /// Call it before the first frame is stepped, because that is when the variants that heed the
    /// setting read it.
    /// </summary>
    static void Hub(bool glitter)
    {
        var hub = new SceneObject("Data Manager", typeof(DataManager)).GetComponent<DataManager>();
        hub.Enabled = false; // only its records are needed
        DataManager.Instance = hub;
        hub.gameData.glitterConfirmation = glitter;
    }

    (T Glitter, SceneObject[] Objects) Glitter<T>(bool active, int count = 2) where T : LevelPartical, new()
    {
        var holder = new SceneObject("Glitter");
        // Adding the component to an active holder would run its enabling pass before the flag and
        // the list are filled. Switching the holder on at the end makes that pass run once with
        // complete data, so callers get objects already past enabling but not yet past the start
        // pass.
        holder.SetActive(false);
        var glitter = holder.AddComponent<T>();
        glitter.active = active;
        var objects = Enumerable.Range(0, count).Select(i => new SceneObject("Sparkle " + i)).ToArray();
        foreach (var o in objects) glitter.gameObjectList.Add(new LevelPartical.GameObjectEntry { obj = o });
        holder.SetActive(true);
        return (glitter, objects);
    }

    /// <summary>
    /// With a hub the setting wins over the start pass: for (true, true) the start pass hides the
    /// objects and the setting then shows them. Without a hub only the start pass counts, and it
    /// leaves the objects at the opposite of active.
    /// </summary>
    [Theory]
    // hub's setting (null: no hub), active -> shown at the end
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(null, false, true)]
    [InlineData(null, true, false)]
    public void The_start_pass_sets_each_object_then_the_players_glitter_setting_decides(bool? setting, bool active, bool shown)
    {
        if (setting is { } on) Hub(on);
        var (_, objects) = Glitter<StartOnlyPartical>(active);
        Runtime.Step(Frame);

        Assert.All(objects, o => Assert.Equal(shown, o.ActiveSelf));
    }

    /// <summary>
    /// With active true and the setting on, enabling hides the objects and the first frame shows
    /// them. The second enabling hides them again, and the frame after it changes nothing because a
    /// start pass runs once in a component's life. A direct ChangeGlitter(true) still shows them,
    /// whatever active says.
    /// </summary>
    [Fact]
    public void The_enable_and_start_variant_sets_the_start_state_at_every_enabling_and_the_setting_only_once()
    {
        Hub(true);
        var (glitter, objects) = Glitter<EnableAndStartPartical>(active: true);
        Assert.All(objects, o => Assert.False(o.ActiveSelf)); // enabled: hidden at once
        Runtime.Step(Frame);
        Assert.All(objects, o => Assert.True(o.ActiveSelf)); // first frame: the setting

        glitter.SceneObject.SetActive(false);
        glitter.SceneObject.SetActive(true);
        Runtime.Step(Frame);
        Assert.All(objects, o => Assert.False(o.ActiveSelf));

        glitter.ChangeGlitter(true);
        Assert.All(objects, o => Assert.True(o.ActiveSelf));
    }

    /// <summary>
    /// Passes when neither the start pass nor the direct call throws on a list without entries, and
    /// neither adds one.
    /// </summary>
    [Fact]
    public void An_empty_glitter_list_does_nothing()
    {
        Hub(false);
        var (glitter, _) = Glitter<StartOnlyPartical>(active: false, count: 0);
        Runtime.Step(Frame);
        glitter.ChangeGlitter(true);
        Assert.Empty(glitter.gameObjectList);
    }

    // A zoom over a hub with two backgrounds; the zoom button sits 100 units right of the zoomed object.
    (T Zoom, BaseLevelManager Level, SceneObject Shown) BackgroundZoom<T>(bool withObject) where T : LevelBGZoom, new()
    {
        var level = new SceneObject("Level").AddComponent<BaseLevelManager>();
        // Keeps the level's own frame passes out of the test; the zoom can still change its
        // background index.
        level.Enabled = false;
        level.CurrentLevelName = Level;
        level.FolderName = Chapter;
        // Two entries in both lists, because the zoom is told to switch to index 1 while the level
        // begins on another one.
        for (int i = 0; i < 2; i++)
        {
            level.BGs.Add(new SceneObject("BG " + i));
            level.ZoomShots.Add(new SceneObject("Zoom Shots " + i));
        }
        var parent = new SceneObject("Scene Part");
        parent.Transform.Position = new Vector3(0, 0, 0);
        var button = ButtonAt("Zoom Button", 100, 0);
        // Null plays a level with nothing to show; the tests read it as hidden through the null
        // fallback to false.
        var shown = withObject ? new SceneObject("Shown While Zoomed") : null;
        shown?.SetActive(false);
        var holder = new SceneObject("Zoom");
        holder.SetActive(false);
        var zoom = holder.AddComponent<T>();
        (zoom.parentObject, zoom.zoomButton, zoom.objectToEnable, zoom.ChangeBG, zoom.levelManager) = (parent.Transform, button, shown, 1, level);
        holder.SetActive(true);
        // Lets the zoom's start pass run before a test presses the button.
        Runtime.Step(Frame);
        return (zoom, level, shown);
    }

    /// <summary>
    /// Rounds up to whole frames, so it may run slightly longer than asked: 0.26 s is 15.6 frames
    /// and becomes 16, about 0.267 s. Checks placed close to a change need room for that.
    /// </summary>
    void Wait(float seconds)
    {
        for (int i = 0; i < (int)MathF.Ceiling(seconds / Frame); i++) Runtime.Step(Frame);
    }

    /// <summary>
    /// One press drives the whole cycle: growth, the object shown, the background switched, and the
    /// return to scale 1 with the object hidden. The zoomed flag is already set during the growth,
    /// and the second press in that phase must neither restart nor reverse the cycle.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_centred_zoom_scales_up_switches_the_background_and_always_comes_back(bool withObject)
    {
        var (zoom, level, shown) = BackgroundZoom<CentredBGZoom>(withObject);

        zoom.zoomButton.Press();
        Wait(0.35f);
        Assert.True(zoom.isZoomed);
        Assert.InRange(zoom.parentObject.LocalScale.X, 1.2f, 1.6f);
        zoom.zoomButton.Press(); // ignored while zooming
        Wait(0.25f);
        Assert.Equal(withObject, shown?.ActiveSelf ?? false);
        Wait(0.5f + 0.6f); // the background's fade, then the zoom out

        Assert.Equal(1, level.CurrentBGIndex);
        Assert.False(zoom.isZoomed);
        Assert.Equal(1f, zoom.parentObject.LocalScale.X, 3);
        Assert.False(shown?.ActiveSelf ?? false);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_zoom_towards_the_button_also_moves_away_from_it_and_back_even_with_no_object_to_show(bool withObject)
    {
        var (zoom, level, shown) = BackgroundZoom<ButtonBGZoom>(withObject);

        zoom.zoomButton.Press();
        // The button is at x 100 and the object at 0, so the shift is (0 - 100) * 0.5 = -50,
        // reached together with scale 1.3.
        Wait(0.26f);
        Assert.Equal(-50f, zoom.parentObject.Position.X, 1); // half the way from the button to the object, beyond it
        Assert.Equal(1.3f, zoom.parentObject.LocalScale.X, 2);
        Assert.Equal(withObject, shown?.ActiveSelf ?? false);
        Wait(0.5f + 0.3f);

        Assert.Equal(1, level.CurrentBGIndex);
        Assert.False(zoom.isZoomed);
        Assert.Equal(0f, zoom.parentObject.Position.X, 2);
        Assert.Equal(1f, zoom.parentObject.LocalScale.X, 3);
    }
    /// <summary>
    /// Differs from its base only in the sound switch, so the sound test compares two otherwise
    /// equal zooms.
    /// </summary>
    sealed class SilentZoom : ButtonBGZoom
    {
        protected override bool ZoomSound => false;
    }

    sealed class GrowingZoom : GrowingBGZoom { }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void The_zoom_towards_the_button_plays_its_sound_unless_the_level_zooms_silently(bool silent, int sounds)
    {
        // The two branches build zooms of different types; widening both lets the rest of the test
        // handle them as one.
        var (zoom, _, _) = silent ? Retyped(BackgroundZoom<SilentZoom>(false)) : Retyped(BackgroundZoom<ButtonBGZoom>(false));
        var voice = new SceneObject("Zoom Sound");
        var source = voice.AddComponent<Engine.Audio.AudioSource>();
        var audio = voice.AddComponent<AudioManager>();
        audio.audioSource = source;
        audio.AudioClips.Add(new Engine.Content.AudioClip { Name = "whoosh", Length = 0.3f });
        zoom.audioManager = audio;

        zoom.zoomButton.Press();
        Runtime.Step(Frame);
        // The source has no clip until something is played through it, so a clip present after one
        // frame counts as one sound.
        Assert.Equal(sounds, source.Clip != null ? 1 : 0);
        Wait(1.5f);
        Assert.Equal(1f, zoom.parentObject.LocalScale.X, 3);
    }

    /// <summary>
    /// Returns the same three objects with the zoom typed as the base class; the type constraint
    /// makes that conversion implicit.
    /// </summary>
    static (ButtonBGZoom, BaseLevelManager, SceneObject) Retyped<T>((T Zoom, BaseLevelManager Level, SceneObject Shown) z) where T : ButtonBGZoom => (z.Zoom, z.Level, z.Shown);

    [Fact]
    public void The_growing_picture_keeps_its_collider_in_step_and_only_its_own_calls_by_name_grow_it()
    {
        var picture = new SceneObject("Picture");
        var box = picture.AddComponent<Engine.Physics2D.BoxCollider2D>();
        // Length 5 and ratio 0.75, so the direction is (0.6, 0.8). At scale 1.6 the expected size
        // is (0.96, 1.28), which has length 1.6 and the same ratio.
        box.Size = new Vector2(3f, 4f);
        var holder = new SceneObject("Zoom");
        holder.SetActive(false);
        var zoom = holder.AddComponent<GrowingZoom>();
        zoom.parentObject = picture.Transform;
        holder.SetActive(true);
        Runtime.Step(Frame);
        // The test never assigns the collider: the zoom has to find it on the picture by itself.
        Assert.Same(box, zoom.boxCollider);

        // The method is looked up by its text name, so the compiler won't catch a rename that
        // breaks this call or the one for zooming out.
        zoom.Invoke("ZoomAndToggle", 0f);
        Wait(0.25f);
        Assert.True(zoom.isZoomed);
        float mid = picture.Transform.LocalScale.X;
        Assert.InRange(mid, 1.05f, 1.6f);
        Assert.Equal(mid, box.Size.Length(), 3);            // a unit vector times the scale
        Wait(0.35f);
        Assert.Equal(1.6f, picture.Transform.LocalScale.X, 3);
        Assert.True(zoom.isZoomed);                         // nothing happens at the end of the growth
        Assert.Equal(0.75f, box.Size.X / box.Size.Y, 3);        // its shape kept

        zoom.Invoke("ZoomOut", 0f);
        Wait(0.6f);
        Assert.False(zoom.isZoomed);
        Assert.Equal(1f, picture.Transform.LocalScale.X, 3);
        Assert.Equal(1f, box.Size.Length(), 3);
    }

    [Fact]
    public void A_growing_picture_without_its_object_logs_and_does_nothing()
    {
        var holder = new SceneObject("Zoom");
        holder.AddComponent<GrowingZoom>();
        Runtime.Step(Frame);
        Assert.Contains(Engine.Diagnostics.Log.Lines, l => l.Text == "BGZoom: ParentObject is not assigned!");
    }

    /// <summary>
    /// The three results separate the passes: the first is read before any frame, the second after
    /// the start pass, the third right after switching off and on with no frame between. For
    /// EnableAndStart with both flags false, enabling shows the objects, the setting hides them and
    /// the second enabling shows them again.
    /// </summary>
    [Theory]
    // variant, active, setting -> shown once enabled, shown after the first frame, shown after a second enabling
    [InlineData("StartOnly", false, false, true, false, false)]  // objects start shown; only the first frame acts
    [InlineData("EnableAndStart", false, false, true, false, true)]
    [InlineData("EnableAndStart", true, true, false, true, false)]
    [InlineData("HideOnEnable", false, true, true, true, true)]    // not active: enabling leaves them as they are
    [InlineData("HideOnEnable", true, false, false, false, false)]
    [InlineData("EnableOnly", false, false, true, true, true)]     // the setting is never read
    [InlineData("EnableOnly", true, true, false, false, false)]
    public void Each_glitter_variant_sets_its_objects_by_its_own_passes(string variant, bool active, bool setting, bool enabled, bool started, bool reenabled)
    {
        Hub(setting);
        (LevelPartical glitter, SceneObject[] objects) = variant switch
        {
            "StartOnly" => Glitter<StartOnlyPartical>(active),
            "EnableAndStart" => Glitter<EnableAndStartPartical>(active),
            "HideOnEnable" => Glitter<HideOnEnablePartical>(active),
            _ => ((LevelPartical, SceneObject[]))Glitter<EnableOnlyPartical>(active),
        };
        Assert.All(objects, o => Assert.Equal(enabled, o.ActiveSelf));
        Runtime.Step(Frame);
        Assert.All(objects, o => Assert.Equal(started, o.ActiveSelf));
        glitter.SceneObject.SetActive(false);
        glitter.SceneObject.SetActive(true);
        Assert.All(objects, o => Assert.Equal(reenabled, o.ActiveSelf));
    }

    public sealed class Blinking : BlinkingPartical { }

    (Blinking Glitter, Engine.Effects.ParticleSystem[] Bursts) Blinker(int visible, int total, int atOnce)
    {
        var glitter = new SceneObject("Blinking").AddComponent<Blinking>();
        glitter.hasRandromParticle = true;
        glitter.CountofGlowAtthesametime = atOnce;
        var bursts = new Engine.Effects.ParticleSystem[total];
        for (int i = 0; i < total; i++)
        {
            var star = new SceneObject("Star " + i);
            var child = new SceneObject("Burst");
            child.Transform.SetParent(star.Transform, false);
            bursts[i] = child.AddComponent<Engine.Effects.ParticleSystem>();
            // Without looping a burst is over after about 0.5 + 0.2 = 0.7 s, which lets a cycle
            // end within the tests' waits.
            bursts[i].Main.Loop = false;
            bursts[i].Main.Duration = 0.5f;
            bursts[i].Main.StartLifetime = 0.2f;
            // Each burst must begin silent, since the tests count the playing ones.
            bursts[i].Stop(clear: true);
            // The visible stars come first in the list, so with 2 of 5 the hidden ones are indexes
            // 2 to 4; the test's Skip relies on this order.
            star.SetActive(i < visible);
            glitter.starEffects.Add(star);
        }
        return (glitter, bursts);
    }

    [Theory]
    // visible, at once -> bursts of the first cycle
    [InlineData(5, 3, 3)]
    [InlineData(2, 3, 1)]   // fewer than three visible: the smaller count
    [InlineData(2, 1, 1)]
    public void The_blinking_glitter_bursts_a_few_visible_objects_after_its_first_wait(int visible, int atOnce, int bursts)
    {
        var (glitter, all) = Blinker(visible, 5, atOnce);
        Wait(0.9f);
        Assert.DoesNotContain(all, b => b.IsPlaying);
        Wait(0.2f);

        Assert.Equal(bursts, all.Count(b => b.IsPlaying));
        Assert.All(all.Skip(visible), b => Assert.False(b.IsPlaying));
        Assert.True(glitter.isPlayingParticles);
        // Bursts begun near 1 s have run out by about 1.7 s, so those playing at about 2.3 s
        // belong to the next cycle.
        Wait(1.2f); // every burst ends, the pause passes, the next cycle begins
        Assert.Equal(bursts, all.Count(b => b.IsPlaying));
    }

    [Fact]
    public void The_blinking_glitter_with_nothing_visible_tries_again_each_second_and_an_active_one_hides_all_and_stays_off()
    {
        var (glitter, _) = Blinker(0, 2, 2);
        Wait(1.1f);
        Assert.False(glitter.isPlayingParticles);
        // The timer was set back to a second when the first wait ran out near 1 s, so about 0.9 s
        // remain at 1.1 s.
        Assert.InRange(glitter.delayTimer, 0.8f, 1f);

        var (off, bursts) = Blinker(2, 2, 2);
        // Set before this glitter's first frame; the 2 s wait then passes the moment near 1 s when
        // an inactive one would burst.
        off.active = true;
        Wait(2f);
        Assert.All(off.starEffects, o => Assert.False(o.ActiveSelf));
        Assert.DoesNotContain(bursts, b => b.IsPlaying);
    }

    public sealed class Pulse : ZoomPulse { }

    /// <summary>
    /// Growth and return take about a second each. The second call comes at the peak, and had it
    /// restarted the pulse, the scale would not be back at 1 after 2.1 s. Once the pulse is over a
    /// new call is accepted and sets the flag at once, before any frame.
    /// </summary>
    [Fact]
    public void A_pulse_grows_its_object_by_half_and_back_and_a_second_pulse_during_it_is_ignored()
    {
        var target = new SceneObject("Background Part");
        var pulse = new SceneObject("Pulse").AddComponent<Pulse>();
        pulse.bgObjects = target;
        pulse.SelectBg();
        Wait(1f);
        Assert.Equal(1.5f, target.Transform.LocalScale.X, 1);
        pulse.SelectBg();
        Wait(1.1f);

        Assert.Equal(1f, target.Transform.LocalScale.X, 3);
        Assert.False(pulse.IsPulsing);
        pulse.SelectBg();
        Assert.True(pulse.IsPulsing);
    }
}
