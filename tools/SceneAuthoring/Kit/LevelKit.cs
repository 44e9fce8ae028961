using System.Numerics;
using System.Reflection;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Content;
using Engine.UI;
using KX_Common;
using UTF;
using ZELK_QOR;
using Color = Engine.Color;

namespace SceneAuthoring.Kit;

/// <summary>What every level scene is told once: its save name, where its own pictures go, its place in the chapter.</summary>
public sealed class LevelSettings
{
    /// <summary>The level's save name (<see cref="BaseLevelManager.CurrentLevelName"/>), the key of all its save entries.</summary>
    public string LevelName = "";
    /// <summary>Folder of the level's own pictures, sounds and clips, e.g. "levels/780".</summary>
    public string ArtFolder = "";
    /// <summary>The level's number within its chapter (1 for the first), for the per-level help records.</summary>
    public int LevelID = 1;
    /// <summary>The chapter whose folder the level saves in when it runs without the meta-game.</summary>
    public EnumLevelCategory Chapter = LevelKit.LiveChapter;
    /// <summary>Positions of the inventory bar (the most objects it holds at once).</summary>
    public int BarPositions = 5;
    /// <summary>Progress steps the level script counts itself, beyond the pieces and hotspot steps the kit counts.</summary>
    public int ScriptProgressSteps;
    /// <summary>The level's music; none when null.</summary>
    public AudioClip? Music;
    /// <summary>The level walkthrough button on the HUD.</summary>
    public bool Walkthrough = true;
    /// <summary>The level's own class for each class its source writes (a twin written from another level's source); null keeps it.</summary>
    public Func<Type, Type?>? OwnClasses;
}

/// <summary>
/// The level kit: one level scene with the framework around it. The kit lays out the camera, the
/// canvas and its layers, the HUD, the inventory bar, the close-up frames, the phone, the dialogue
/// box, the hint marker and the covers, and at <see cref="Finish"/> writes every framework manager
/// with the lists the level source gave it: rooms, zoom shots, inner panels, hotspot steps,
/// inventory objects and their pieces, clues, dialogue and task lines, shells and texts.
///
/// Every id the kit takes is the level's own named constant (shared with the level's code), never
/// a position in a list, so inserting a clue, a piece or a step renumbers nothing already saved.
/// </summary>
public sealed partial class LevelKit
{
    /// <summary>The chapter playable in this build: real levels and test levels save in its folder.</summary>
    public const EnumLevelCategory LiveChapter = EnumLevelCategory.KX39;

    readonly ContentWriter _content;
    readonly Dictionary<string, Sprite> _art = new(StringComparer.Ordinal);

    public LevelSettings Settings { get; }
    public SceneWriter Scene { get; }

    /// <summary>The level hub's object, and its two components.</summary>
    public ObjectWriter HubObject { get; }
    public IRef<BaseLevelManager> Hub { get; }
    public IRef<MainContainerLevelManager> Container { get; }

    /// <summary>The screen canvas and its layers, drawn in this order.</summary>
    public ObjectWriter Canvas { get; }
    public ObjectWriter RoomsLayer { get; }
    public ObjectWriter CloseUpsLayer { get; }
    public ObjectWriter PanelsLayer { get; }
    public ObjectWriter HudLayer { get; }
    public ObjectWriter OverlayLayer { get; }

    /// <summary>The HUD's buttons.</summary>
    public ObjectWriter HintButton { get; }
    public ObjectWriter SettingsButton { get; }
    public ObjectWriter? WalkthroughButton { get; }

    /// <summary>Creates the frame of a level scene; write the level into it, then call <see cref="Finish"/>.</summary>
    public LevelKit(ContentWriter content, SceneWriter scene, LevelSettings settings)
    {
        if (string.IsNullOrEmpty(settings.LevelName)) throw new ArgumentException("a level needs its save name (LevelSettings.LevelName)");
        if (string.IsNullOrEmpty(settings.ArtFolder)) throw new ArgumentException($"{settings.LevelName}: LevelSettings.ArtFolder is not set");
        _content = content;
        Settings = settings;
        Scene = scene;

        HubObject = scene.Object("Level Manager");
        Hub = HubObject.Get<BaseLevelManager>();
        Container = HubObject.Get<MainContainerLevelManager>();
        scene.Object("Main Camera").Tag("MainCamera").At(0, 0, -10).Add<Camera>(c => c.Set(x => x.OrthographicSize, 5.4f));

        Canvas = scene.Object("Canvas").Ui()
            .Add<Engine.UI.Canvas>(c => c.Set(x => x.RenderMode, RenderMode.ScreenSpaceOverlay))
            .Add<CanvasScaler>(c => c.Set(x => x.ReferenceResolution, new Vector2(1920, 1080)));
        RoomsLayer = Canvas.Child("Rooms").Stretch();
        CloseUpsLayer = Canvas.Child("Close-ups").Stretch();
        PanelsLayer = Canvas.Child("Panels").Stretch();
        HudLayer = Canvas.Child("HUD").Stretch();
        OverlayLayer = Canvas.Child("Overlays").Stretch();

        _zoomBackdrop = Picture(CloseUpsLayer, "Zoom Backdrop", KitArt.Backdrop, i => i.Set(x => x.Color, new Color(0, 0, 0, 0.6f))).Stretch().Active(false);
        _zoomContainers = CloseUpsLayer.Child("Zoom Shots").Stretch();
        _zoomFrame = Picture(CloseUpsLayer, "Zoom Frame", KitArt.ZoomFrame, i => i.Set(x => x.RaycastTarget, false)).Anchored(0, 0).Size(960, 660).Active(false);
        _zoomClose = Press(_zoomFrame, "Zoom Close", 460, 300, 90, 90, KitArt.Close);

        BuildBar();
        HintButton = Press(HudLayer, "Hint Button", 800, 290, 150, 110, KitArt.Hint);
        _hintBadge = Badge(HintButton);
        // Wide enough for the long words of some languages ("Einstellungen").
        SettingsButton = KitButton(HudLayer, "Settings", "Settings", 800, 30, 220, 70);
        if (settings.Walkthrough)
        {
            WalkthroughButton = Press(HudLayer, "Walkthrough", 800, 150, 150, 110, KitArt.Video);
            _videoBadge = Badge(WalkthroughButton);
        }
        // The clock and the bar's figure sit on dark plates, readable on light and busy walls alike.
        Picture(HudLayer, "Timer Plate", KitArt.Panel, i => i.Set(x => x.Type, ImageType.Sliced).Set(x => x.Color, new Color(0.05f, 0.05f, 0.08f, 0.8f))
            .Set(x => x.RaycastTarget, false)).Anchored(0, 500).Size(260, 64);
        _timerText = Placed(Label(HudLayer, "Timer Text", "00:00:00", 40), 0, 500, 320, 60);
        _timerText.Add<TextManager>();
        var progressBack = Picture(HudLayer, "Progress Bar", KitArt.ProgressBack, i => i.Set(x => x.Color, new Color(0.2f, 0.2f, 0.2f, 1f))).Anchored(-560, 500).Size(420, 30);
        _progressFill = progressBack.Child("Fill").Stretch().Add<Image>(i => i
            .Set(x => x.Sprite, KitArt.ProgressFill).Set(x => x.Type, ImageType.Filled)
            .Set(x => x.FillMethod, FillMethod.Horizontal).Set(x => x.FillAmount, 0f).Set(x => x.Color, new Color(0.35f, 0.8f, 0.4f)));
        Picture(progressBack, "Percent Plate", KitArt.Panel, i => i.Set(x => x.Type, ImageType.Sliced).Set(x => x.Color, new Color(0.05f, 0.05f, 0.08f, 0.8f))
            .Set(x => x.RaycastTarget, false)).Anchored(262, 0).Size(96, 40);
        _progressText = Placed(Label(progressBack, "Percent", "0%", 26), 262, 0, 96, 40);
        _progressText.Add<TextManager>();
        _phoneUp = Press(HudLayer, "Phone Up", 860, -440, 150, 110, KitArt.Tasks);

        BuildOverlays();
        BuildManagers();
    }

    /// <summary>Writes a whole level scene: the frame, what <paramref name="build"/> adds, and the managers.</summary>
    public static void Write(ContentWriter content, string sceneFile, LevelSettings settings, Action<LevelKit> build) =>
        content.Scene(sceneFile, s =>
        {
            if (settings.OwnClasses != null) s.NameClassesBy(settings.OwnClasses);
            var kit = new LevelKit(content, s, settings);
            build(kit);
            kit.Finish();
        });

    // ---- the level's own pictures, sounds and clips ----

    /// <summary>A picture of the level, declared once under its art folder however many objects show it.</summary>
    public Sprite Art(string name, float width, float height, string shape = "rect")
    {
        if (_art.TryGetValue(name, out var sprite))
        {
            if (sprite.Width != width || sprite.Height != height || sprite.Shape != shape)
                throw new ArgumentException($"{Settings.LevelName}: picture '{name}' is used with two sizes or shapes");
            return sprite;
        }
        return _art[name] = _content.Sprite(Settings.ArtFolder + "/" + name, width, height, shape);
    }

    /// <summary>A sound of the level with its exact length.</summary>
    public AudioClip Sound(string name, float seconds) => _content.AudioClip(Settings.ArtFolder + "/" + name, seconds);

    /// <summary>An animation clip of the level (written under the level's art folder).</summary>
    public AnimationClip Clip(AnimationClip clip) => _content.Animation(clip);

    /// <summary>An animator controller of the level (written under the level's art folder).</summary>
    public AnimatorController Controller(AnimatorController controller) => _content.Controller(controller);

    /// <summary>A clip that turns its object about Z by <paramref name="degrees"/> and back, so a step shows while it plays.</summary>
    public AnimationClip Turn(string name, float length, float degrees)
    {
        var clip = new AnimationClip(Settings.ArtFolder + "/" + name) { Length = length };
        clip.AddTrack("", AnimatedProperty.LocalEulerAngles, Channels.Z).AddKey(0f, 0f).AddKey(length / 2, degrees).AddKey(length, 0f);
        return _content.Animation(clip);
    }

    /// <summary>A clip that only takes time: for steps whose look is their interaction state.</summary>
    public AnimationClip Pause(string name, float length) => _content.Animation(new AnimationClip(Settings.ArtFolder + "/" + name) { Length = length });

    /// <summary>An animator controller with an idle state and one state per step, each reached by its trigger.</summary>
    public AnimatorController Steps(string name, params (string Trigger, AnimationClip Clip)[] steps)
    {
        var controller = new AnimatorController(Settings.ArtFolder + "/" + name) { DefaultState = "Idle" };
        controller.AddState("Idle", null);
        foreach (var (trigger, clip) in steps)
        {
            if (clip.Length <= 0f) throw new ArgumentException($"{Settings.LevelName}: step clip {clip.Name} has no length");
            controller.AddState(clip);
            controller.AddParameter(trigger, AnimatorParameterType.Trigger);
            controller.AnyStateTransitions.Add(new AnimatorTransition { Destination = clip.Name }.When(trigger));
        }
        return _content.Controller(controller);
    }

    // ---- plain objects ----

    /// <summary>A picture under <paramref name="parent"/>.</summary>
    public static ObjectWriter Picture(ObjectWriter parent, string name, Sprite sprite, Action<Fields<Image>>? more = null) =>
        parent.Child(name).Ui().Add<Image>(i =>
        {
            i.Set(x => x.Sprite, sprite);
            more?.Invoke(i);
        });

    /// <summary>A tappable picture: an image and a button, placed and sized.</summary>
    public static ObjectWriter Press(ObjectWriter parent, string name, float x, float y, float w, float h, Sprite sprite, Action<Fields<Button>>? button = null) =>
        Picture(parent, name, sprite).Anchored(x, y).Size(w, h).Add(button);

    /// <summary>A hotspot: a tappable picture with the animator of its steps and their input component.</summary>
    public static ObjectWriter Hotspot(ObjectWriter parent, string name, float x, float y, float w, float h, Sprite sprite, AnimatorController controller) =>
        Press(parent, name, x, y, w, h, sprite).Add<Animator>(a => a.Set(x => x.Controller, controller)).Add<AnimationController>();

    /// <summary>A text that fills its parent; <see cref="Placed"/> gives it its own place.</summary>
    /// <summary>Dark letters for notes and pages drawn on light paper.</summary>
    public static readonly Color PaperInk = new(0.16f, 0.14f, 0.12f, 1f);

    public static ObjectWriter Label(ObjectWriter parent, string name, string text, int size) =>
        parent.Child(name).Stretch().Add<Text>(t => t.Set(x => x.Value, text).Set(x => x.FontSize, size)
            .Set(x => x.Alignment, TextAnchor.MiddleCenter).Set(x => x.RaycastTarget, false));

    public static ObjectWriter Placed(ObjectWriter o, float x, float y, float w, float h) => o.Anchors(0.5f, 0.5f).Anchored(x, y).Size(w, h);

    /// <summary>
    /// A text shown to the player, by its key: the key and its English text go into the level's own
    /// table, and the text widget shows the key's text in the current language.
    /// </summary>
    /// <param name="ink">The letters' colour: white by default, <see cref="PaperInk"/> on a light paper.</param>
    public ObjectWriter Words(ObjectWriter parent, string name, string key, string english, float x, float y, float w, float h, int size, Color? ink = null)
    {
        Text(key, english);
        var o = Placed(Label(parent, name, english, size), x, y, w, h);
        if (ink is { } c) o.With<Text>(t => t.Set(v => v.Color, c));
        o.Add<LocalizeText>(l => l.Set(v => v.localizationKey, key));
        return o;
    }

    /// <summary>A button with a centred label by its key; a <paramref name="oneLine"/> label shrinks to its width instead of wrapping.</summary>
    public ObjectWriter LabelledButton(ObjectWriter parent, string name, string key, string english, float x, float y, float w, float h,
        Action<Fields<Button>>? button = null, int size = 30, bool oneLine = false)
    {
        // A shade darker than the picture, so the white label reads at 4.5:1 on every part of it.
        var b = Picture(parent, name, KitArt.Button, i => i.Set(x => x.Type, ImageType.Sliced).Set(x => x.Color, new Color(0.82f, 0.82f, 0.82f)))
            .Anchored(x, y).Size(w, h).Add(button);
        var label = Words(b, "Label", key, english, 0, 0, w, h, size);
        // A long word ("Zurücksetzen") on a narrow button would otherwise break between its letters.
        if (oneLine)
            label.With<Text>(t => t.Set(v => v.HorizontalOverflow, HorizontalWrapMode.Overflow).Set(v => v.ResizeTextForBestFit, true)
                .Set(v => v.ResizeTextMinSize, Math.Min(size, MinLabelSize)).Set(v => v.ResizeTextMaxSize, size));
        return b;
    }

    /// <summary>The smallest size a one-line label shrinks to: what a player still reads in the smallest window.</summary>
    const int MinLabelSize = 20;

    // The framework's own button labels, the same in every level: a word or two, kept on one line.
    ObjectWriter KitButton(ObjectWriter parent, string name, string english, float x, float y, float w, float h) =>
        LabelledButton(parent, name, "LEVELKIT_" + english.ToUpperInvariant().Replace(' ', '_').Replace("+", ""), english, x, y, w, h, oneLine: true);

    /// <summary>A dark framed panel, hidden until opened.</summary>
    public static ObjectWriter Panel(ObjectWriter parent, string name, float w, float h) =>
        parent.Child(name).Anchored(0, 0).Size(w, h).Active(false)
            .Add<Image>(i => i.Set(x => x.Sprite, KitArt.Panel).Set(x => x.Type, ImageType.Sliced));

    /// <summary>A full-screen cover that swallows taps, hidden.</summary>
    public static ObjectWriter Cover(ObjectWriter parent, string name) =>
        parent.Child(name).Stretch().Active(false).Add<Image>(i => i.Set(x => x.Color, new Color(0, 0, 0, 0.01f)));

    /// <summary>A counter over a button and its price badge, as the container keeps them current.</summary>
    public static Action<Fields<ValueCountButton>> Badge(ObjectWriter button)
    {
        var count = Placed(Label(button, "Count", "0", 30), 0, 75, 200, 44);
        var badge = button.Child("Badge").Anchored(90, 45).Size(90, 46).Add<Image>(i => i.Set(v => v.Sprite, KitArt.PriceBadge).Set(v => v.RaycastTarget, false));
        var reduce = badge.Child("Reduce").Stretch().Active(false).Add<Text>();
        // Dark figures on the light badge.
        var price = Placed(Label(badge, "Price", "", 26), 0, 0, 90, 46).With<Text>(t => t.Set(x => x.Color, new Color(0.12f, 0.1f, 0.08f)));
        return f => f.Set(v => v.CountText, count.Get<Text>()).Set(v => v.ReduceCountText, reduce.Get<Text>()).Set(v => v.ReduceValueText, price.Get<Text>());
    }

    /// <summary>A canvas of its own over the level (shells and their panels), drawn by its order.</summary>
    public ObjectWriter OwnCanvas(string name, int order) => SceneAuthoring.Sources.LevelMetaKit.Canvas(Scene, name, order);
}
