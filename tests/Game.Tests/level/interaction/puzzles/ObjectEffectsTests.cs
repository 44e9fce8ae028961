/*
 * Tests small scene helpers: tap effects, endless pulses, camera scaling, a frame-rate display and
 * a graphics switch. The effect tests build an object, start its tween by a tap, a direct call or
 * simply a frame, and then check state and sound as time passes. One theory destroys several kinds
 * of tweening object, including the hidden-object manager and its miss blocker, while a foreign
 * tween is running.
 */
#nullable disable
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Tweening;
using Engine.UI;
using KX_Common;

namespace Game.Tests.level;

public class ObjectEffectsTests : PuzzleTest
{
    /// <summary>
    /// Builds a button with a tap effect of half a second and one sound. The frame at the end lets
    /// the component start with its fields already set.
    /// </summary>
    ObjectClickEffects ClickEffect(InteractionType type, bool canAnimate = true)
    {
        var button = MakeButton("Vase", Vector2.Zero);
        var fx = button.SceneObject.AddComponent<ObjectClickEffects>();
        fx.objectTriggerButton = button;
        fx.objectInteractionType = type;
        fx.canAnimate = canAnimate;
        fx.animationDuration = 0.5f;
        fx.endVectorValue = new Vector3(0.2f, 0.2f, 8f);
        fx.AudioManager = SoundBox("Vase Sound", 1);
        Frames();
        return fx;
    }

    [Theory]
    [InlineData(InteractionType.DoShakeRotation)]
    [InlineData(InteractionType.DoShakeScale)]
    [InlineData(InteractionType.DoShakePosition)]
    [InlineData(InteractionType.DoFadeInFadeOut)]
    [InlineData(InteractionType.DoPunchScale)]
    public void A_tap_plays_one_effect_with_its_sound_at_a_time_and_again_once_it_has_ended(InteractionType type)
    {
        var fx = ClickEffect(type);
        Tap(fx.objectTriggerButton);
        Assert.True(fx.isAnimating);
        Assert.Equal("0", Played(fx.AudioManager));
        // This tap falls inside the running effect. The first reading cleared the sound, so null
        // here means that nothing was played again.
        Tap(fx.objectTriggerButton);
        Assert.Null(Played(fx.AudioManager));
        // Exactly the effect's duration, after which a tap must work again.
        Wait(0.5f);
        Assert.False(fx.isAnimating);
        Tap(fx.objectTriggerButton);
        Assert.Equal("0", Played(fx.AudioManager));
    }

    /// <summary>
    /// DoScale is a real effect type, but a tap does not play it. The last row pairs a playable
    /// type with canAnimate off.
    /// </summary>
    [Theory]
    [InlineData(InteractionType.Nothing, true)]
    [InlineData(InteractionType.DoScale, true)]
    [InlineData(InteractionType.DoShakeRotation, false)]
    public void Nothing_plays_without_an_effect_to_play_or_while_effects_are_off(InteractionType type, bool canAnimate)
    {
        var fx = ClickEffect(type, canAnimate);
        Tap(fx.objectTriggerButton);
        Assert.False(fx.isAnimating);
        Assert.Null(Played(fx.AudioManager));
    }

    [Fact]
    public void The_fade_leaves_the_buttons_own_tint_off_and_ends_at_its_second_opacity()
    {
        var fx = ClickEffect(InteractionType.DoFadeInFadeOut);
        // A button's own tint would also write the image colour and disturb the fade.
        Assert.Equal(Transition.None, fx.objectTriggerButton.Transition);
        var image = fx.objectTriggerButton.GetComponent<Image>();
        Tap(fx.objectTriggerButton);
        float lowest = 1f;
        // Samples frame by frame because the lowest opacity lies in the middle of the fade; the
        // end value alone, 1, would look the same if nothing had faded.
        for (int i = 0; i < 40; i++) { Frames(); lowest = MathF.Min(lowest, image.Color.A); }
        Assert.Equal(0.5f, lowest, 2);
        Assert.Equal(1f, image.Color.A, 3);
    }

    [Fact]
    public void A_pulsing_object_pulses_without_end()
    {
        var o = Rect("Lamp").SceneObject;
        var pulse = o.AddComponent<ObjectVisualEffects>();
        pulse.objectInteractionType = InteractionType.DoScale;
        pulse.animationDuration = 0.25f;
        pulse.endVectorValue = new Vector3(2f, 2f, 1f);
        // Ten times the 0.25-second duration, so a pulse that ended after a few rounds would be
        // still by now.
        Wait(2.5f);
        var seen = new List<float>();
        // The window must be long enough to hold both ends of a pulse, scale 1 and scale 2. A
        // shorter one could miss an end and fail by chance.
        for (int i = 0; i < 31; i++) { Frames(); seen.Add(o.Transform.LocalScale.X); }
        Assert.True(seen.Max() > 1.95f && seen.Min() < 1.05f, $"{seen.Min()}..{seen.Max()}");
    }

    // Each of these removed mid-scene must leave another manager's tween, for instance the one
    // that takes an input cover off again, running to its end.
    public static TheoryData<string> Destroyables => new() { "click effect", "visual effect", "bag panel", "hidden-object scene", "miss blocker" };

    [Theory]
    [MemberData(nameof(Destroyables))]
    public void Destroying_an_effect_object_stops_only_its_own_tweens(string which)
    {
        var o = Rect(which).SceneObject;
        o.AddComponent<Image>();
        // Each case leaves the object with a tween of its own to stop. The visual effect starts by
        // itself; the others need a call or a tap.
        switch (which)
        {
            case "click effect":
                var fx = o.AddComponent<ObjectClickEffects>();
                fx.objectTriggerButton = o.AddComponent<Button>();
                fx.objectInteractionType = InteractionType.DoShakeScale;
                Frames();
                fx.PlayObjectAnim();
                break;
            case "visual effect":
                o.AddComponent<ObjectVisualEffects>().objectInteractionType = InteractionType.DoShakeRotation;
                break;
            case "bag panel":
                var bag = o.AddComponent<HiddenObjectBagManager>();
                bag.HiddenObjectInventoryPanel = (RectTransform)o.Transform;
                bag.ShowOpenBag();
                break;
            case "hidden-object scene":
                o.AddComponent<HiddenGameManager>().HiddenGameObjects.Add(new HiddenGameObjects { HiddenGameObject = MakeButton("Cup", Vector2.Zero).SceneObject });
                o.GetComponent<HiddenGameManager>().OnHiddenObjectCollected(0);
                break;
            default:
                var blocker = o.AddComponent<HiddenGameClickBlocker>();
                blocker.Stars = Rect("Stars").SceneObject.AddComponent<Image>();
                Tap(blocker);
                break;
        }
        // Lets the tweens get under way before the object is destroyed.
        Frames();
        var cover = Hub.FullScreenCanvasObject;
        cover.SetActive(true);
        // The cover goes off only in OnComplete. If destroying the object also stopped this tween,
        // the callback would not run and the cover would still be on after 0.4 seconds.
        cover.Transform.DoMove(new Vector3(5f, 0f, 0f), 0.3f).OnComplete(() => cover.SetActive(false));
        EngineObject.Destroy(o);
        Wait(0.4f);
        Assert.False(cover.ActiveSelf);
    }

    [Fact]
    public void The_camera_keeps_twenty_units_across_a_portrait_screen()
    {
        Screen.SetResolution(1080, 1920);
        var cam = new SceneObject("Camera").AddComponent<Camera>();
        var scaler = new SceneObject("Scaler").AddComponent<ScaleCamera>();
        scaler.ScaleCam = cam;
        Frames();
        // The orthographic size is half the visible height: 20 units across 1080 pixels give 20 *
        // 1920 / 1080 = 35.56 units of height, and half of that is 17.78.
        Assert.Equal(17.78f, cam.OrthographicSize, 2);
    }

    [Fact]
    public void The_frame_rate_shows_twice_the_frames_of_the_last_half_second()
    {
        var text = Rect("FPS").SceneObject.AddComponent<Text>();
        text.SceneObject.AddComponent<DisplayFPS>().FPSText = text;
        // Sixty steps of 1/50 second make 1.2 seconds, enough for full half-second windows. One
        // window holds 25 frames, shown as 50.
        for (int i = 0; i < 60; i++) Runtime.Step(1f / 50f);
        Assert.Equal("50 FPS", text.Value);
    }

    [Fact]
    public void The_graphics_switch_turns_its_animators_and_particle_objects_on_and_off_together_and_is_on_when_enabled()
    {
        var o = new SceneObject("Graphics");
        // Off while the lists are filled, so that enabling it below acts on the complete lists.
        o.SetActive(false);
        var graphics = o.AddComponent<GraphicsManager>();
        var animator = new SceneObject("Fan").AddComponent<Animator>();
        var sparks = new SceneObject("Sparks");
        graphics.AnimatorComponents.Add(animator);
        graphics.ParticleSystemGameObjects.Add(sparks);
        // An empty entry in the list must be skipped without stopping the switch.
        graphics.ParticleSystemGameObjects.Add(null);
        o.SetActive(true);
        Assert.True(graphics.ShowGraphicalEffects);
        graphics.ChangeShowGraphicalEffects();
        Assert.False(animator.Enabled || sparks.ActiveSelf);
        // Setting the property must reach the animators and objects just as the toggle method
        // does.
        graphics.ShowGraphicalEffects = true;
        Assert.True(animator.Enabled && sparks.ActiveSelf);
    }
}
