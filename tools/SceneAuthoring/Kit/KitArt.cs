using System.Numerics;
using Engine;
using Engine.Content;

namespace SceneAuthoring.Kit;

/// <summary>
/// The framework's own pictures and sounds, drawn once and shared by every level: the zoom-shot
/// and panel frames, the inventory bar, the HUD buttons, the phone, the dialogue box, the shells'
/// buttons and panels. A level declares only its own rooms, objects and items.
/// </summary>
public static class KitArt
{
    public const string Folder = "levelkit";

    static readonly List<(Sprite Sprite, Vector4 Border)> _sprites = new();

    public static IReadOnlyList<(Sprite Sprite, Vector4 Border)> Sprites => _sprites;

    static Sprite S(string name, float w, float h, string shape = "rect", float border = 0f)
    {
        var b = new Vector4(border);
        var sprite = new Sprite { Name = Folder + "/" + name, Width = w, Height = h, Shape = shape, Border = b, Pivot = new Vector2(0.5f), PixelsPerUnit = 100f };
        _sprites.Add((sprite, b));
        return sprite;
    }

    // Buttons
    public static readonly Sprite Button = S("button", 120, 60, border: 20);
    public static readonly Sprite Panel = S("panel", 120, 120, border: 28);
    public static readonly Sprite PriceBadge = S("price-badge", 90, 46);
    public static readonly Sprite Backdrop = S("backdrop", 16, 16);
    public static readonly Sprite Close = S("close", 90, 90, "circle");

    // Close-ups
    public static readonly Sprite ZoomFrame = S("zoom-frame", 960, 660, "frame");
    public static readonly Sprite PanelFrame = S("panel-frame", 760, 760, "frame");

    // The inventory bar
    public static readonly Sprite Bar = S("bar", 180, 760);
    public static readonly Sprite Slot = S("slot", 150, 150, "frame");
    public static readonly Sprite Badge = S("badge", 44, 44, "circle");
    public static readonly Sprite PanelIcon = S("panel-icon", 40, 40, "diamond");

    // The HUD
    public static readonly Sprite Hint = S("hint", 150, 110, "circle");
    public static readonly Sprite HintMarker = S("hint-marker", 140, 140, "circle");
    public static readonly Sprite Hand = S("hand", 110, 110, "diamond");
    public static readonly Sprite Tasks = S("tasks", 150, 110, "diamond");
    public static readonly Sprite Video = S("video", 150, 110, "diamond");
    public static readonly Sprite ProgressBack = S("progress-back", 420, 30);
    public static readonly Sprite ProgressFill = S("progress-fill", 420, 30);

    // The phone, the collected-item frame, the dialogue box
    public static readonly Sprite Phone = S("phone", 520, 720, "frame");
    public static readonly Sprite Tick = S("tick", 120, 120, "circle");
    public static readonly Sprite PutPhoneAway = S("put-phone-away", 200, 80);
    public static readonly Sprite ItemFrame = S("item-frame", 520, 420, "frame");
    public static readonly Sprite ItemPlaceholder = S("item-placeholder", 300, 250);
    public static readonly Sprite DialoguePanel = S("dialogue-panel", 1400, 260);
    public static readonly Sprite Skip = S("skip", 160, 70);
    public static readonly Sprite Clock = S("clock", 80, 80, "circle");

    // Sounds of the framework: the game's common effects.
    public static AudioClip Whoosh => SceneAuthoring.Sources.CommonSounds.FlyIn;
    public static AudioClip Click => SceneAuthoring.Sources.CommonSounds.Tap;
    public static AudioClip Chime => SceneAuthoring.Sources.CommonSounds.Win;
    public static AudioClip Typing => SceneAuthoring.Sources.CommonSounds.Tap;
}

/// <summary>Declares the shared pictures of <see cref="KitArt"/> in their own manifest.</summary>
public sealed class LevelKitAssets : ContentSource
{
    public override string AssetManifest => KitArt.Folder + "/" + KitArt.Folder + ".assets.json";

    public override void Write(ContentWriter content)
    {
        foreach (var (s, border) in KitArt.Sprites) content.Sprite(s.Name, s.Width, s.Height, s.Shape, border);
    }
}
