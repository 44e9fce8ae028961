/*
 * Builds the user interface parts that a scene is put together from, as objects in a scene being
 * written. An instance draws the sprites through the content writer and holds them for its panels,
 * buttons and badges, while the static helpers need just the colours. A caller starts with Canvas,
 * hangs children under the object it returns, and takes component references from them with Get
 * for the scene's managers. Counter and Badge work as a pair: the first makes the texts, the
 * second hands them to a manager's field. NamedFields sets a reference when the field is known by
 * a string.
 */
using System.Numerics;
using Engine;
using Engine.Content;
using Engine.UI;
using KX_Common;

namespace SceneAuthoring.Sources;

/// <summary>The plain widgets of the level's HUD, shells and pages: panels, labelled buttons, counters with badges.</summary>
public sealed class LevelMetaKit
{
    public readonly Sprite Panel, ButtonSprite, Tile, Marker, Coin, Background, Door, Box;
    /// <summary>
    /// Ink is for text on the light panels and buttons. Paper fills the panels and is also the text
    /// colour over dark backgrounds, as in the counts.
    /// </summary>
    public static readonly Color Ink = new(0.08f, 0.08f, 0.1f);
    public static readonly Color Paper = new(0.93f, 0.94f, 0.97f);

    public LevelMetaKit(ContentWriter content)
    {
        // Sliced images keep the border unstretched: 28 on each side of a 120 square leaves a
        // middle of 64 to stretch, so panels of different sizes keep the same corners.
        Panel = content.Sprite("levelmeta/panel", 120, 120, border: new Vector4(28));
        ButtonSprite = content.Sprite("levelmeta/button", 120, 60, border: new Vector4(20));
        Tile = content.Sprite("levelmeta/tile", 160, 160, "circle");
        Marker = content.Sprite("levelmeta/marker", 90, 90, "diamond");
        Coin = content.Sprite("levelmeta/coin", 60, 60, "circle");
        Background = content.Sprite("levelmeta/room", 1920, 1080);
        Door = content.Sprite("levelmeta/door", 300, 480, "frame");
        Box = content.Sprite("levelmeta/box", 280, 220);
    }

    public static ObjectWriter Canvas(SceneWriter s, string name, int order) => Canvas(s.Object(name), order);

    /// <summary>
    /// The scaler lays the canvas out for 1920 by 1080, so positions and sizes in the scenes are in
    /// those units. A higher order draws over a lower one.
    /// </summary>
    public static ObjectWriter Canvas(ObjectWriter o, int order) => o.Ui()
        .Add<Engine.UI.Canvas>(c => c.Set(x => x.RenderMode, RenderMode.ScreenSpaceOverlay).Set(x => x.SortingOrder, order))
        .Add<CanvasScaler>(c => c.Set(x => x.ReferenceResolution, new Vector2(1920, 1080)));

    /// <summary>
    /// Starts hidden unless the caller passes active, so something in the scene has to hold the
    /// returned object and show it.
    /// </summary>
    public ObjectWriter PanelAt(ObjectWriter parent, string name, float x, float y, float w, float h, bool active = false) =>
        parent.Child(name).Anchored(x, y).Size(w, h).Active(active)
            .Add<Image>(i => i.Set(v => v.Sprite, Panel).Set(v => v.Type, ImageType.Sliced).Set(v => v.Color, Paper));

    /// <summary>A full-screen cover that swallows taps.</summary>
    public static ObjectWriter Cover(ObjectWriter parent, string name) =>
        parent.Child(name).Stretch().Active(false).Add<Image>(i => i.Set(v => v.Color, new Color(0, 0, 0, 0.35f)));

    /// <summary>
    /// The colour is nullable because Ink is not a compile-time constant and can't be a default
    /// argument; null falls back to it here.
    /// </summary>
    public static ObjectWriter Label(ObjectWriter parent, string name, string text, float x, float y, float w = 600, float h = 70, int size = 36,
        Color? color = null) =>
        parent.Child(name).Anchored(x, y).Size(w, h).Add<Text>(t => t
            .Set(v => v.Value, text).Set(v => v.FontSize, size).Set(v => v.Alignment, TextAnchor.MiddleCenter).Set(v => v.Color, color ?? Ink));

    /// <summary>A text that shows its localisation key's text in the player's language, English until the table is read.</summary>
    public static ObjectWriter Localized(ObjectWriter text, string key) =>
        text.With<Text>(t => t.Set(v => v.Value, Rewards.RewardTexts.English(key))).Add<ZELK_QOR.LocalizeText>(l => l.Set(v => v.localizationKey, key));

    /// <summary>A button with its label; listeners are added by the caller on the returned object.</summary>
    public ObjectWriter Button(ObjectWriter parent, string name, string label, float x, float y, float w = 260, float h = 84,
        Action<Fields<Button>> fields = null) => Button(parent, name, label, x, y, out _, w, h, fields);

    /// <summary>A button as above, and its label's text.</summary>
    public ObjectWriter Button(ObjectWriter parent, string name, string label, float x, float y, out ObjectWriter text, float w = 260, float h = 84,
        Action<Fields<Button>> fields = null)
    {
        var b = parent.Child(name).Anchored(x, y).Size(w, h);
        text = b.Child("Label").Stretch().Add<Text>(t => t
            .Set(v => v.Value, label).Set(v => v.FontSize, 30).Set(v => v.Alignment, TextAnchor.MiddleCenter).Set(v => v.Color, Ink));
        b.Add<Image>(i => i.Set(v => v.Sprite, ButtonSprite).Set(v => v.Type, ImageType.Sliced));
        b.Add<Button>(f =>
        {
            // The image has to be on the object already, as the button takes it for its target
            // graphic. The caller's settings run last and can override this one.
            f.Set(v => v.TargetGraphic, b.Get<Image>());
            fields?.Invoke(f);
        });
        return b;
    }

    /// <summary>A counter and its price badge beside a button: the parts a <see cref="ValueCountButton"/> names.</summary>
    public (IRef<Text> Count, IRef<Text> Reduce, IRef<Text> Price) Counter(ObjectWriter button)
    {
        var count = button.Child("Count").Anchored(0, 70).Size(200, 50).Add<Text>(t => t
            .Set(v => v.Value, "0").Set(v => v.FontSize, 30).Set(v => v.Alignment, TextAnchor.MiddleCenter).Set(v => v.Color, Paper));
        var badge = button.Child("Badge").Anchored(120, 40).Size(90, 50)
            .Add<Image>(i => i.Set(v => v.Sprite, ButtonSprite).Set(v => v.Type, ImageType.Sliced).Set(v => v.Color, new Color(1f, 0.8f, 0.25f)));
        // Reduce and Price both stretch over the badge, so Reduce starts hidden; with both shown
        // their texts would overlap.
        var reduce = badge.Child("Reduce").Stretch().Active(false).Add<Text>();
        var price = badge.Child("Price").Stretch().Add<Text>(t => t
            .Set(v => v.Value, "").Set(v => v.FontSize, 26).Set(v => v.Alignment, TextAnchor.MiddleCenter).Set(v => v.Color, Ink));
        return (count.Get<Text>(), reduce.Get<Text>(), price.Get<Text>());
    }

    /// <summary>
    /// Turns Counter's result into a setter for a nested field. The three references have the same
    /// type, so a swapped pair would still compile; Price goes to ReduceValueText and Reduce to
    /// ReduceCountText.
    /// </summary>
    public static Action<Fields<ValueCountButton>> Badge((IRef<Text> Count, IRef<Text> Reduce, IRef<Text> Price) c) =>
        f => f.Set(v => v.CountText, c.Count).Set(v => v.ReduceCountText, c.Reduce).Set(v => v.ReduceValueText, c.Price);
}

/// <summary>Setting fields by their names, for tables of alike fields.</summary>
public static class NamedFields
{
    public static Fields<T> Ref<T, V>(this Fields<T> fields, string field, IRef<V> reference) where V : EngineObject
    {
        // Builds the lambda x => x.Name that Set expects, with the name taken from the string. The
        // lookup happens at run time, so a misspelt name, or a member whose type doesn't fit V,
        // throws here instead of failing the build.
        var p = System.Linq.Expressions.Expression.Parameter(typeof(T), "x");
        var member = System.Linq.Expressions.Expression.Lambda<Func<T, V>>(System.Linq.Expressions.Expression.PropertyOrField(p, field), p);
        return fields.Set(member, reference);
    }
}
