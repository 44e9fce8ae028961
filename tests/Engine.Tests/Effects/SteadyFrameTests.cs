/*
 * Requires that a busy scene, once settled, can be stepped and its draw order read without
 * allocating on the calling thread. The single test builds twenty objects with animation, trails,
 * particles and looping sound, runs 300 frames to settle them and measures another 300. A change
 * that allocates per frame in any of these parts makes it fail.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Audio;
using Engine.Content;
using Engine.Effects;
using Engine.Tests.Core;

namespace Engine.Tests.Effects;

public class SteadyFrameTests : RuntimeTest
{
    [Fact]
    public void Steady_frames_of_animators_particles_trails_and_sound_and_their_draw_order_allocate_nothing()
    {
        var a = new Sprite { Name = "a" };
        var b = new Sprite { Name = "b" };
        var clip = new AnimationClip("Loop") { Length = 1f, Loop = true };
        clip.AddTrack("", AnimatedProperty.LocalPosition).AddKey(0f, Vector3.Zero).AddKey(1f, new Vector3(3f, 1f, 0f));
        clip.AddTrack("", AnimatedProperty.Color).AddKey(0f, Color.White).AddKey(1f, Color.Red);
        clip.AddTrack("", AnimatedProperty.Sprite).AddKey(0f, a).AddKey(0.5f, b);
        clip.AddTrack("", AnimatedProperty.LocalEulerAngles, Channels.Z).AddKey(0f, 0f).AddKey(1f, 180f);
        var controller = new AnimatorController();
        controller.AddParameter("Go", AnimatorParameterType.Bool);
        controller.AddState(clip);
        controller.AddTransition(null, "Loop").When("Go");
        for (int i = 0; i < 20; i++)
        {
            var o = new SceneObject($"Thing {i}");
            o.AddComponent<SpriteRenderer>();
            o.AddComponent<TrailRenderer>().Time = 0.5f;
            o.AddComponent<Animator>().Controller = controller;
            var ps = o.AddComponent<ParticleSystem>();
            ps.Main.StartLifetime = 1f;
            ps.Emission.RateOverTime = 30f;
            ps.ColorOverLifetime.Enabled = true;
            ps.ColorOverLifetime.Color = new Gradient(Color.White, Color.Clear);
            var src = o.AddComponent<AudioSource>();
            src.Loop = true;
            src.Clip = new AudioClip { Name = "hum", Length = 0.7f };
            src.Play();
        }
        var drawn = new List<Renderer2D>();
        // Five seconds of warm-up let collections reach their working size and first-call costs
        // pass: particles live 1 second, trail points 0.5, and the 0.7 second sound wraps seven
        // times. The list is reused below so that it need not grow again.
        for (int i = 0; i < 300; i++) { Runtime.Step(1f / 60f); EffectsSystem.Current.GetDrawOrder(drawn); }

        // Only the loop may stand between the two readings, since whatever this thread allocates
        // there counts against a limit of exactly zero.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) { Runtime.Step(1f / 60f); EffectsSystem.Current.GetDrawOrder(drawn); }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
