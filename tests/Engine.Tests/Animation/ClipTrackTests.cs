/*
 * Checks how clip tracks write to objects, mostly by calling SampleAnimation directly at a chosen
 * time, with no animator and no frames involved. Box builds a root with a child named Lid, and
 * tracks reach the child by its path from the root. One case uses a real animator, because it
 * depends on the path being looked up again between frames. The user interface case builds its own
 * runtime, as its class does not inherit one.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Content;
using Engine.Effects;
using Engine.Tests.Core;
using Engine.Tweening;

namespace Engine.Tests.Animation;

public class ClipTrackTests : RuntimeTest
{
    static readonly Sprite Shut = new() { Name = "shut" }, Open = new() { Name = "open" };

    // A root with a child "Lid" carrying a sprite renderer.
    static (SceneObject Root, SceneObject Lid, SpriteRenderer Sprite) Box()
    {
        var root = new SceneObject("Box");
        var lid = new SceneObject("Lid");
        lid.Transform.SetParent(root.Transform, false);
        lid.Transform.LocalPosition = new Vector3(5f, 6f, 7f);
        return (root, lid, lid.AddComponent<SpriteRenderer>());
    }

    /// <summary>
    /// Times outside the keys hold the nearest key, so 2 gives 4 and -1 gives 0. OutQuad at 0.5 is
    /// 1 - 0.5 * 0.5 = 0.75, and 0.75 * 4 = 3. The colour row blends all four channels, with alpha
    /// going from 1 to 0.5 and so reading 0.75, while the alpha row leaves red, green and blue at
    /// 1.
    /// </summary>
    public static TheoryData<string, float, string> Samples => new()
    {
        { "x", 0.5f, "pos (2, 6, 7)" },
        { "x", 2f, "pos (4, 6, 7)" },
        { "x", -1f, "pos (0, 6, 7)" },
        { "step", 0.99f, "pos (0, 6, 7)" },
        { "step", 1f, "pos (4, 6, 7)" },
        { "ease", 0.5f, "pos (3, 6, 7)" },
        { "scale", 0.5f, "scale (1.5, 1.5, 1.5)" },
        { "turn", 0.5f, "z 45" },
        { "color", 0.5f, "color RGBA(0.500, 0.500, 0.500, 0.750)" },
        { "alpha", 0.5f, "color RGBA(1.000, 1.000, 1.000, 0.500)" },
        { "active", 0.4f, "active True" },
        { "active", 0.6f, "active False" },
        { "sprite", 0.2f, "sprite shut" },
        { "sprite", 0.7f, "sprite open" },
    };

    [Theory, MemberData(nameof(Samples))]
    public void Tracks_write_their_property_on_the_object_at_their_path(string kind, float time, string expected)
    {
        var (root, lid, sprite) = Box();
        var clip = new AnimationClip(kind) { Length = 1f };
        switch (kind)
        {
            case "x": clip.AddTrack("Lid", AnimatedProperty.LocalPosition, Channels.X).AddKey(0f, 0f).AddKey(1f, 4f); break;
            // The interpolation belongs to the key that opens the span, so the Step on the first
            // key holds 0 right up to the second key.
            case "step": clip.AddTrack("Lid", AnimatedProperty.LocalPosition, Channels.X).AddKey(0f, 0f, KeyInterpolation.Step).AddKey(1f, 4f); break;
            case "ease": clip.AddTrack("Lid", AnimatedProperty.LocalPosition, Channels.X).AddKey(0f, 0f, KeyInterpolation.Ease, Ease.OutQuad).AddKey(1f, 4f); break;
            case "scale": clip.AddTrack("Lid", AnimatedProperty.LocalScale).AddKey(0f, Vector3.One).AddKey(1f, new Vector3(2f)); break;
            case "turn": clip.AddTrack("Lid", AnimatedProperty.LocalEulerAngles, Channels.Z).AddKey(0f, 0f).AddKey(1f, 90f); break;
            case "color": clip.AddTrack("Lid", AnimatedProperty.Color).AddKey(0f, Color.White).AddKey(1f, Color.Black.WithAlpha(0.5f)); break;
            case "alpha": clip.AddTrack("Lid", AnimatedProperty.Alpha).AddKey(0f, 1f).AddKey(1f, 0f); break;
            // On and off cannot be blended, so the value holds until the next key's time; the same
            // goes for sprites.
            case "active": clip.AddTrack("Lid", AnimatedProperty.Active).AddKey(0f, true).AddKey(0.5f, false); break;
            case "sprite": clip.AddTrack("Lid", AnimatedProperty.Sprite).AddKey(0f, Shut).AddKey(0.5f, Open); break;
        }
        clip.SampleAnimation(root, time);
        var t = lid.Transform;
        // The first word of the expected text picks which property is read back and formatted, so
        // a new kind of row needs an arm here as well as a track above. Unknown words fall through
        // to the sprite.
        string got = expected.Split(' ')[0] switch
        {
            "pos" => $"pos ({t.LocalPosition.X:0.###}, {t.LocalPosition.Y:0.###}, {t.LocalPosition.Z:0.###})",
            "scale" => $"scale ({t.LocalScale.X:0.###}, {t.LocalScale.Y:0.###}, {t.LocalScale.Z:0.###})",
            "z" => $"z {t.LocalEulerAngles.Z:0.###}",
            "color" => $"color {sprite.Color}",
            "active" => $"active {lid.ActiveSelf}",
            _ => $"sprite {sprite.Sprite?.Name}",
        };
        Assert.Equal(expected, got);
    }

    /// <summary>
    /// The first frame runs while Hinge does not exist, so a failed lookup must neither throw nor
    /// be remembered for good. Hinge is then switched off before the second frame, which shows that
    /// inactive objects are found too. The lone key applies at each time.
    /// </summary>
    [Fact]
    public void A_track_whose_path_is_missing_writes_nothing_and_a_later_object_of_that_name_is_found()
    {
        var (root, _, _) = Box();
        var clip = new AnimationClip("Late") { Length = 1f };
        clip.AddTrack("Hinge/Pin", AnimatedProperty.LocalPosition).AddKey(0f, new Vector3(3f));
        var c = new AnimatorController();
        c.AddState(clip);
        var animator = root.AddComponent<Animator>();
        animator.Controller = c;
        Frames(1);
        var hinge = new SceneObject("Hinge");
        hinge.Transform.SetParent(root.Transform, false);
        var pin = new SceneObject("Pin");
        pin.Transform.SetParent(hinge.Transform, false);
        hinge.SetActive(false);
        Frames(1);
        Assert.Equal(new Vector3(3f), pin.Transform.LocalPosition);
    }
}

public class UiClipTrackTests
{
    [Fact]
    public void Colour_alpha_and_sprite_tracks_drive_ui_images()
    {
        // No reference is kept: constructing the runtime has to be enough for the objects made
        // below.
        _ = new GameRuntime();
        var root = new SceneObject("Panel");
        var icon = new SceneObject("Icon");
        icon.Transform.SetParent(root.Transform, false);
        var image = icon.AddComponent<Engine.UI.Image>();
        var open = new Sprite { Name = "open" };

        var clip = new AnimationClip("Show") { Length = 1f };
        clip.AddTrack("Icon", AnimatedProperty.Alpha).AddKey(0f, 0f).AddKey(1f, 1f);
        // The only key lies at 0.5, and sampling at 1 must hold it.
        clip.AddTrack("Icon", AnimatedProperty.Sprite).AddKey(0.5f, open);
        clip.SampleAnimation(root, 1f);

        Assert.Equal(1f, image.Color.A, 3);
        Assert.Same(open, image.Sprite);
    }
}
