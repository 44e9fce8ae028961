/*
 * Writes the sprites and the single scene of a demo that sets world rendering beside a canvas with
 * working controls. Write registers the sprites first, because the scene lambda captures the
 * returned handles. Inside the scene an object is written before anything that refers to it: the
 * hint before the lock, and the key, lock, hint and label before the reset button's components.
 * Behaviour is wired as event calls: an accepted drop changes the hint, and a click on the button
 * resets key, lock and hint and updates the counter.
 */
using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Effects;
using Engine.UI;

namespace SceneAuthoring.Sources;

/// <summary>
/// The engine showcase, the first scene until the game's start-up scenes exist: world sprites, a
/// line and sparks under a camera, and a canvas with texts in six scripts, a sliced panel, a
/// filling ring, a key to drag onto a lock and a button that puts the key back.
/// </summary>
public sealed class Showcase : ContentSource
{
    public const string SceneName = "Showcase";

    /// <summary>Texts in several scripts, each with its place on the 1920x1080 canvas.</summary>
    public static readonly (string Name, string Text, Vector2 At)[] Texts =
    [
        ("Latin", "Find the key and open the door", new(-560, 250)),
        ("Arabic", "ابحث عن المفتاح وافتح الباب ٣", new(-560, 150)),
        ("Hindi", "चाबी ढूँढो और दरवाज़ा खोलो", new(-560, 50)),
        ("Thai", "หากุญแจแล้วเปิดประตู", new(-560, -50)),
        ("Japanese", "鍵を見つけてドアを開けよう", new(-560, -150)),
        ("Korean", "열쇠를 찾아 문을 여세요", new(-560, -250)),
    ];

    public override string AssetManifest => "showcase/showcase.assets.json";

    public override void Write(ContentWriter content)
    {
        var lamp = content.Sprite("showcase/lamp", 160, 160, "circle");
        var crate = content.Sprite("showcase/crate", 220, 160);
        var gem = content.Sprite("showcase/gem", 140, 140, "diamond");
        // The border of 28 leaves a 64x64 middle in the 120x120 art. Drawn as Sliced, only the
        // parts between the corners stretch, so the corners keep their shape when the panel grows
        // to 760x660.
        var panel = content.Sprite("showcase/panel", 120, 120, border: new Vector4(28));
        var ring = content.Sprite("showcase/ring", 200, 200, "circle");
        var lockSprite = content.Sprite("showcase/lock", 180, 180, "frame");
        var key = content.Sprite("showcase/key", 150, 150, "circle");
        var button = content.Sprite("showcase/button", 120, 60, border: new Vector4(20));
        // Only the reset button's label names this font asset. The title gets its weight through
        // FontStyle.Bold instead.
        var bold = new FontAsset { Name = "Fonts/NotoSans-Bold" };

        content.Scene(SceneName, s =>
        {
            s.Object("Main Camera").Tag("MainCamera").At(0, 0, -10)
                .Add<Camera>(c => c.Set(x => x.OrthographicSize, 5.4f).Set(x => x.BackgroundColor, new Color(0.16f, 0.18f, 0.24f)));

            s.Object("lamp").At(6.5f, 3.6f).Add<SpriteRenderer>(r => r.Set(x => x.Sprite, lamp));
            s.Object("crate").At(6.5f, 1.4f).Add<SpriteRenderer>(r => r.Set(x => x.Sprite, crate));
            s.Object("gem").At(6.5f, -1f)
                .Add<SpriteRenderer>(r => r.Set(x => x.Sprite, gem))
                .Add<ShowcaseTween>(t => t.Set(x => x.Motion, ShowcaseMotion.Spin).Set(x => x.Duration, 6f));

            s.Object("Line").Add<LineRenderer>(l => l
                .Set(x => x.Positions, [new(4.6f, -3.2f, 0), new(5.8f, -2.4f, 0), new(7.2f, -3.4f, 0), new(8.4f, -2.6f, 0)])
                .Set(x => x.Style, st => st
                    .Set(x => x.StartWidth, 0.12f).Set(x => x.EndWidth, 0.04f)
                    .Set(x => x.StartColor, new Color(1f, 0.85f, 0.3f)).Set(x => x.EndColor, new Color(1f, 0.4f, 0.2f, 0.6f))));

            s.Object("Sparks").At(6.5f, -4.3f).Add<ParticleSystem>(p => p
                .Set(x => x.Main, m => m
                    .Set(x => x.StartSpeed, new MinMax(0.5f, 1.5f)).Set(x => x.StartLifetime, new MinMax(0.6f, 1.2f))
                    .Set(x => x.StartSize, new MinMax(0.08f, 0.18f)).Set(x => x.StartColor, new Color(1f, 0.8f, 0.3f))
                    .Set(x => x.GravityModifier, 0.2f))
                .Set(x => x.Emission, e => e.Set(x => x.RateOverTime, 30f))
                .Set(x => x.Shape, sh => sh.Set(x => x.Angle, 20f).Set(x => x.Radius, 0.2f)));

            var canvas = s.Object("Canvas").Ui()
                .Add<Canvas>(c => c.Set(x => x.RenderMode, RenderMode.ScreenSpaceOverlay))
                .Add<CanvasScaler>(c => c.Set(x => x.ReferenceResolution, new Vector2(1920, 1080)));

            canvas.Child("Title").Anchored(0, 470).Size(1400, 90).Add<Text>(t => t
                .Set(x => x.Value, "Escape Room").Set(x => x.FontSize, 64).Set(x => x.FontStyle, FontStyle.Bold)
                .Set(x => x.Alignment, TextAnchor.MiddleCenter));

            // Centred at (-560, 0), the panel covers x -940 to -180 and y -330 to 330. The text
            // boxes below are its siblings, not its children, so moving the panel means moving the
            // places in Texts too.
            canvas.Child("Panel").Anchored(-560, 0).Size(760, 660).Add<Image>(i => i
                .Set(x => x.Sprite, panel).Set(x => x.Type, ImageType.Sliced).Set(x => x.Color, new Color(1, 1, 1, 0.9f)));

            // Rows are 100 apart and boxes 80 high, which leaves 20 between them; the outermost
            // reach y 290 and -290, still 40 inside the panel. A seventh row at the same pitch
            // would run past its edge.
            foreach (var (name, text, at) in Texts)
                canvas.Child(name).Anchored(at.X, at.Y).Size(700, 80).Add<Text>(t => t
                    .Set(x => x.Value, text).Set(x => x.FontSize, 40).Set(x => x.Alignment, TextAnchor.MiddleCenter)
                    .Set(x => x.Color, new Color(0.08f, 0.08f, 0.1f)));

            // FillAmount has a visible effect only because the image type is Filled. The ring is
            // written a quarter full, and the tween on the same object carries the target of 1.
            canvas.Child("Ring").Anchored(120, 250).Size(200, 200)
                .Add<Image>(i => i.Set(x => x.Sprite, ring).Set(x => x.Type, ImageType.Filled)
                    .Set(x => x.FillMethod, FillMethod.Radial360).Set(x => x.FillAmount, 0.25f))
                .Add<ShowcaseTween>(t => t.Set(x => x.Motion, ShowcaseMotion.Fill).Set(x => x.To, 1f).Set(x => x.Duration, 3f));

            // Kept in a variable because both the lock and the reset button write to its Text. The
            // wording is repeated in the button's last click call, so change the two together.
            var hint = canvas.Child("Hint").Anchored(250, -400).Size(700, 60).Add<Text>(t => t
                .Set(x => x.Value, "Drag the key onto the lock").Set(x => x.FontSize, 32)
                .Set(x => x.Alignment, TextAnchor.MiddleCenter).Set(x => x.Color, new Color(0.85f, 0.88f, 0.95f)));

            // "set_Value" is the name C# gives the setter of the property Value. It is a plain
            // string, so renaming the property would not be caught here by the compiler, unlike
            // the lambda calls on the reset button.
            var lockTarget = canvas.Child("Lock").Anchored(380, -250).Size(180, 180)
                .Add<Image>(i => i.Set(x => x.Sprite, lockSprite))
                .Add<ShowcaseDropTarget>(d => d.On(x => x.OnAccepted, hint.Get<Text>(), "set_Value", "The lock is open"));

            // The key starts clear of the lock: its right edge is at 120 + 75 = 195 and the lock's
            // left edge at 380 - 90 = 290, a gap of 95.
            var keyItem = canvas.Child("Key").Anchored(120, -250).Size(150, 150)
                .Add<Image>(i => i.Set(x => x.Sprite, key))
                .Add<ShowcaseDraggable>();

            // The object is created first and gets its components further down, since the counter
            // needs the label, which is itself a child of this object.
            var reset = canvas.Child("Reset Button").Anchored(-560, -420).Size(340, 80);
            var label = reset.Child("Label").Stretch().Add<Text>(t => t
                .Set(x => x.Value, "Put the key back").Set(x => x.FontSize, 30).Set(x => x.Font, bold)
                .Set(x => x.Alignment, TextAnchor.MiddleCenter).Set(x => x.Color, new Color(0.08f, 0.08f, 0.1f)));
            // Image comes before Button because TargetGraphic is looked up with
            // reset.Get<Image>(). The label starts without a number; the counter holds the format
            // with the {0} place for it.
            reset.Add<Image>(i => i.Set(x => x.Sprite, button).Set(x => x.Type, ImageType.Sliced))
                .Add<ShowcaseCounter>(c => c.Set(x => x.Label, label.Get<Text>()).Set(x => x.Format, "Put the key back ({0})"))
                .Add<Button>(b => b
                    .Set(x => x.TargetGraphic, reset.Get<Image>())
                    .On(x => x.OnClick, keyItem.Get<ShowcaseDraggable>(), k => k.ReturnHome())
                    .On(x => x.OnClick, lockTarget.Get<ShowcaseDropTarget>(), l => l.Clear())
                    .On(x => x.OnClick, reset.Get<ShowcaseCounter>(), c => c.Add())
                    .On(x => x.OnClick, hint.Get<Text>(), "set_Value", "Drag the key onto the lock"));
        });
    }
}
