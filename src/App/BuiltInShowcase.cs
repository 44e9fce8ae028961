/*
 * Builds a demonstration scene wholly in code and lets a player drag a key onto a lock in it.
 * Register hands Build to SceneManager, and Build creates the objects through two helpers,
 * WorldSprite for sprites under the camera and Ui for rectangles on the canvas. The drag works
 * through Draggable on the key and DropTarget on the lock, which share the Dropped flag: the start
 * of a drag clears it, a drop sets it and the end of the drag reads it. The drop must therefore
 * arrive before the end of the drag.
 */
using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Effects;
using Engine.Tweening;
using Engine.UI;

namespace App;

/// <summary>
/// A small scene of what the engine draws, used as the first scene until the game's own start-up
/// scenes are in the content: world sprites, a line and sparks under a camera, and a canvas with
/// texts in six scripts, a sliced panel, a filling ring and a key to drag onto a lock.
/// </summary>
public static class BuiltInShowcase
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

    /// <summary>
    /// Only registers the builder under the name; the objects come into being when Build is called
    /// with a scene.
    /// </summary>
    public static void Register() => SceneManager.Register(SceneName, 0, Build);

    static void Build(Scene scene)
    {
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.Transform.Position = new Vector3(0, 0, -10);
        var cam = camera.AddComponent<Camera>();
        // At the sprites' 100 pixels per unit, 5.4 units are 540 pixels, half the canvas's
        // reference height of 1080.
        cam.OrthographicSize = 5.4f;
        cam.BackgroundColor = new Color(0.16f, 0.18f, 0.24f);

        WorldSprite("showcase/lamp", "circle", new Vector3(6.5f, 3.6f, 0), 160, 160);
        WorldSprite("showcase/crate", "rect", new Vector3(6.5f, 1.4f, 0), 220, 160);
        // The turn is linear and a full 360 degrees, so each endless loop ends in the pose where
        // the next begins and no change of speed shows at the seam.
        WorldSprite("showcase/gem", "diamond", new Vector3(6.5f, -1f, 0), 140, 140)
            .Transform.DoLocalRotate(new Vector3(0, 0, 360), 6f).SetEase(Ease.Linear).SetLoops(-1);

        var line = new SceneObject("Line").AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(4.6f, -3.2f, 0), new Vector3(5.8f, -2.4f, 0), new Vector3(7.2f, -3.4f, 0), new Vector3(8.4f, -2.6f, 0)]);
        line.StartWidth = 0.12f;
        line.EndWidth = 0.04f;
        line.StartColor = new Color(1f, 0.85f, 0.3f);
        line.EndColor = new Color(1f, 0.4f, 0.2f, 0.6f);

        var sparks = new SceneObject("Sparks");
        sparks.Transform.Position = new Vector3(6.5f, -4.3f, 0);
        var ps = sparks.AddComponent<ParticleSystem>();
        ps.Main.StartSpeed = new MinMax(0.5f, 1.5f);
        ps.Main.StartLifetime = new MinMax(0.6f, 1.2f);
        ps.Main.StartSize = new MinMax(0.08f, 0.18f);
        ps.Main.StartColor = new Color(1f, 0.8f, 0.3f);
        ps.Main.GravityModifier = 0.2f;
        // At 30 sparks a second, each living 0.6 to 1.2 seconds, roughly 18 to 36 are alive at
        // once.
        ps.Emission.RateOverTime = 30;
        ps.Shape.Angle = 20;
        ps.Shape.Radius = 0.2f;

        var canvasObject = new SceneObject("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        // The sizes and positions given to Ui below are meant in this 1920x1080 space, as are
        // those in Texts.
        scaler.ReferenceResolution = new Vector2(1920, 1080);
        var root = canvasObject.Transform;

        var title = Ui("Title", root, new Vector2(0, 470), new Vector2(1400, 90)).SceneObject.AddComponent<Text>();
        title.Value = "Escape Room";
        title.FontSize = 64;
        title.FontStyle = FontStyle.Bold;
        title.Alignment = TextAnchor.MiddleCenter;

        // The panel is sized to frame the texts: it is 760 wide against their 700, and it reaches
        // 330 up and down from its centre, where the outermost texts end at 250 + 40 = 290.
        var panel = Ui("Panel", root, new Vector2(-560, 0), new Vector2(760, 660)).SceneObject.AddComponent<Image>();
        // A border of 28 on all four sides of the 120-pixel sprite leaves a middle of 64 by 64 to
        // stretch.
        panel.Sprite = new Sprite { Name = "showcase/panel", Width = 120, Height = 120, Border = new Vector4(28) };
        panel.Type = ImageType.Sliced;
        panel.Color = new Color(1, 1, 1, 0.9f);
        foreach (var (name, text, at) in Texts)
        {
            var t = Ui(name, root, at, new Vector2(700, 80)).SceneObject.AddComponent<Text>();
            t.Value = text;
            t.FontSize = 40;
            t.Alignment = TextAnchor.MiddleCenter;
            t.Color = new Color(0.08f, 0.08f, 0.1f);
        }

        var ring = Ui("Ring", root, new Vector2(120, 250), new Vector2(200, 200)).SceneObject.AddComponent<Image>();
        ring.Sprite = new Sprite { Name = "showcase/ring", Shape = "circle", Width = 200, Height = 200 };
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillAmount = 0.25f;
        // Yoyo runs the fill back down after each rise, so the ring swings between 0.25 and 1,
        // three seconds each way, without a jump.
        Tweens.To(() => ring.FillAmount, v => ring.FillAmount = v, 1f, 3f).SetLoops(-1, LoopType.Yoyo);

        var target = Ui("Lock", root, new Vector2(380, -250), new Vector2(180, 180)).SceneObject;
        // OnDrop colours the Image of its own object, so the lock needs this component beside
        // DropTarget.
        var lockImage = target.AddComponent<Image>();
        lockImage.Sprite = new Sprite { Name = "showcase/lock", Shape = "frame", Width = 180, Height = 180 };
        target.AddComponent<DropTarget>();

        // The key has the same parent as the lock. OnDrop copies the lock's anchored position to
        // the key, which lands in the right place only while both are measured from the same
        // parent and anchors.
        var key = Ui("Key", root, new Vector2(120, -250), new Vector2(150, 150)).SceneObject;
        key.AddComponent<Image>().Sprite = new Sprite { Name = "showcase/key", Shape = "circle", Width = 150, Height = 150 };
        key.AddComponent<Draggable>();

        // OnDrop finds this object by the name "Hint", so a new name must be changed there too.
        var hint = Ui("Hint", root, new Vector2(250, -400), new Vector2(700, 60)).SceneObject.AddComponent<Text>();
        hint.Value = "Drag the key onto the lock";
        hint.FontSize = 32;
        hint.Alignment = TextAnchor.MiddleCenter;
        hint.Color = new Color(0.85f, 0.88f, 0.95f);
    }

    static SpriteRenderer WorldSprite(string name, string shape, Vector3 at, float w, float h)
    {
        // The object is named by what follows the last slash: "showcase/lamp" gives "lamp".
        // Without a slash, LastIndexOf gives -1 and the whole name is kept.
        var so = new SceneObject(name[(name.LastIndexOf('/') + 1)..]);
        so.Transform.Position = at;
        var r = so.AddComponent<SpriteRenderer>();
        r.Sprite = new Sprite { Name = name, Shape = shape, Width = w, Height = h, PixelsPerUnit = 100 };
        return r;
    }

    static RectTransform Ui(string name, Transform parent, Vector2 at, Vector2 size)
    {
        var so = new SceneObject(name);
        var rt = so.AddComponent<RectTransform>();
        // The parent comes first and the world position is not kept, so the size and anchored
        // position set next are read in the parent's space.
        rt.SetParent(parent, worldPositionStays: false);
        rt.SizeDelta = size;
        rt.AnchoredPosition = at;
        return rt;
    }

    /// <summary>Follows the pointer while dragged; goes back home unless a target took it.</summary>
    public sealed class Draggable : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        /// <summary>
        /// Taken afresh at each drag's start, so a key picked up again after resting on the lock
        /// goes back to the lock, not to its first place.
        /// </summary>
        Vector2 _home;
        /// <summary>
        /// Set by the target that accepts the item; while it is false, OnEndDrag sends the item
        /// home.
        /// </summary>
        public bool Dropped;

        public void OnBeginDrag(PointerEventData e)
        {
            var rt = (RectTransform)Transform;
            _home = rt.AnchoredPosition;
            Dropped = false;
            // Dragged items pass the pointer through, so the target under them hears the drop.
            GetComponent<Image>()!.RaycastTarget = false;
        }

        public void OnDrag(PointerEventData e)
        {
            var rt = (RectTransform)Transform;
            // The pointer's movement is divided by the canvas scale to keep the item under the
            // pointer: at scale 0.5, a movement of 10 becomes 20 canvas units. A scale of zero or
            // less counts as 1, which avoids dividing by zero.
            float scale = rt.LossyScale.X > 0 ? rt.LossyScale.X : 1;
            rt.AnchoredPosition += e.Delta / scale;
        }

        public void OnEndDrag(PointerEventData e)
        {
            // Restored whether or not a target took the item, or it could not be picked up again.
            GetComponent<Image>()!.RaycastTarget = true;
            if (!Dropped) ((RectTransform)Transform).DoAnchorPos(_home, 0.25f).SetEase(Ease.OutQuad);
        }
    }

    /// <summary>Takes a dragged key: snaps it in and turns green.</summary>
    public sealed class DropTarget : Behaviour, IDropHandler
    {
        public void OnDrop(PointerEventData e)
        {
            // A drop with no dragged object, or with one that has no Draggable, is ignored.
            if (e.PointerDrag?.GetComponent<Draggable>() is not { } item) return;
            // Must be set before OnEndDrag runs, or the tween home would compete with the tween
            // onto the lock.
            item.Dropped = true;
            ((RectTransform)item.Transform).DoAnchorPos(((RectTransform)Transform).AnchoredPosition, 0.2f).SetEase(Ease.OutQuad);
            GetComponent<Image>()!.Color = new Color(0.4f, 1f, 0.5f);
            // If no object of that name with a Text exists, the drop still counts and only the
            // message is left out.
            if (SceneObject.Find("Hint")?.GetComponent<Text>() is { } hint) hint.Value = "Unlocked!";
        }
    }
}
