using Engine;
using Engine.Animation;
using Engine.Content;
using Engine.UI;
using KX_Common;
using Color = Engine.Color;

namespace SceneAuthoring.Kit;

/// <summary>
/// What one authoring run of a level shares: pictures sized to their place, props, hotspots whose
/// steps each get a clip of their own, the places items are dropped, captions, scene-written flags
/// and the passages between the rooms. A level's build class derives from it and adds its rooms.
/// </summary>
internal abstract partial class LevelBuild
{
    protected readonly LevelKit kit;

    /// <summary>The start of the level's own text keys ("KX_L773_"): items and captions are named after it.</summary>
    protected readonly string Keys;

    protected LevelBuild(LevelKit kit, string keys = "")
    {
        this.kit = kit;
        Keys = keys;
    }

    // ---------------- pictures and props ----------------

    protected Sprite A(string name, float w, float h, string shape = "rect") => kit.Art(name, w, h, shape);

    /// <summary>A tappable prop with its own picture, sized to it.</summary>
    protected ObjectWriter Prop(ObjectWriter parent, string name, string art, float x, float y, float w, float h, string shape = "rect", Action<Fields<Button>>? button = null) =>
        LevelKit.Press(parent, name, x, y, w, h, A(art, w, h, shape), button);

    /// <summary>A picture that takes no taps.</summary>
    protected ObjectWriter Still(ObjectWriter parent, string name, string art, float x, float y, float w, float h, string shape = "rect") =>
        Still(parent, name, A(art, w, h, shape), x, y, w, h);

    protected static ObjectWriter Still(ObjectWriter parent, string name, Sprite sprite, float x, float y, float w, float h) =>
        LevelKit.Picture(parent, name, sprite, i => i.Set(v => v.RaycastTarget, false)).Anchored(x, y).Size(w, h);

    /// <summary>A text written on a close-up or a panel.</summary>
    protected ObjectWriter Note(ObjectWriter parent, string name, string key, string english, float x, float y, float w, float h, int size = 30, Color? ink = null) =>
        kit.Words(parent, name, key, english, x, y, w, h, size, ink);

    protected void Caption(string key, string english) => kit.Text(key, english);

    // ---------------- items, taps and glitter ----------------

    /// <summary>An inventory object of one piece (or <paramref name="lifeTime"/> uses), found at <paramref name="trigger"/>.</summary>
    protected ItemWriter Item(int id, string name, string art, string english, ObjectWriter trigger, object place, int lifeTime = 1,
        Action<Fields<InventoryObjectCollectable>>? more = null, bool handed = false) =>
        kit.Item(id, name, A(art + "-item", 130, 130), Keys + "ITEM_" + name.ToUpperInvariant().Replace(' ', '_'), english)
            .Piece(0, name, trigger, place, lifeTime, more, handed);

    /// <summary>A tap step started by its own hotspot.</summary>
    protected static Action<Fields<AnimationType>> TappedOn(ObjectWriter hotspot, Action<Fields<AnimationType>> more) => s =>
    {
        s.Set(x => x.TriggerButton, hotspot.Get<Button>());
        more(s);
    };

    /// <summary>
    /// A hotspot of one tap step (<paramref name="stepId"/> of its group) that hides what <paramref name="hide"/> names
    /// (given the hotspot) and shows <paramref name="show"/>, which stays hidden till then.
    /// </summary>
    protected ObjectWriter TapSpot(ObjectWriter parent, string name, string art, float x, float y, float w, float h, string controller,
        AnimationClip clip, int group, int stepId, int clue, Func<ObjectWriter, ObjectWriter[]> hide, ObjectWriter[] show,
        Action<Fields<AnimationType>>? more, bool open, string caption = "")
    {
        var spot = Spot(parent, name, art, x, y, w, h, Controller(controller, ("Open", clip)));
        foreach (var o in show) o.Active(false);
        kit.Steps(group, name, spot).Tap(stepId, "Open", K(controller, "Open"), "Open", caption, TappedOn(spot, s =>
        {
            s.Set(v => v.HintUniqueID, clue).Set(v => v.InteractionState, Swaps(hide(spot), show));
            more?.Invoke(s);
        }), open);
        return spot;
    }

    /// <summary>
    /// A hotspot of one drop step of <paramref name="item"/>, as <see cref="TapSpot"/>; what <paramref name="inside"/> builds
    /// as its own children (so they lie over it) shows too. The returned drop spot is what its clue marks.
    /// </summary>
    protected ObjectWriter DropSpotStep(ObjectWriter parent, string name, string art, float x, float y, float w, float h, AnimationClip clip,
        int group, int clue, int item, string captionKey, string captionText, Func<ObjectWriter, ObjectWriter[]> hide, ObjectWriter[] show,
        Action<Fields<AnimationType>>? more, bool open, Func<ObjectWriter, ObjectWriter[]>? inside = null)
    {
        string controller = name.ToLowerInvariant().Replace(' ', '-') + "-drop";
        var spot = Spot(parent, name, art, x, y, w, h, Controller(controller, ("Use", clip)));
        if (inside != null) show = show.Concat(inside(spot)).ToArray();
        foreach (var o in show) o.Active(false);
        kit.Steps(group, name, spot).Drop(0, "Use", item, K(controller, "Use"), "Use", captionKey, s =>
        {
            s.Set(v => v.HintUniqueID, clue).Set(v => v.InteractionState, Swaps(hide(spot), show));
            more?.Invoke(s);
        }, open);
        Caption(captionKey, captionText);
        return DropSpot(spot, name);
    }

    /// <summary>The clip of a hotspot's one plain step.</summary>
    protected AnimationClip Step { get; } = new("step") { Length = 0.8f };

    /// <summary>A hotspot of one tap step, its controller named after it, that swaps <paramref name="hide"/> for <paramref name="show"/>.</summary>
    protected ObjectWriter Opener(ObjectWriter parent, string name, string art, float x, float y, float w, float h, int group, int clue,
        ObjectWriter[] hide, ObjectWriter[] show, Action<Fields<AnimationType>>? more = null, bool open = true, string caption = "") =>
        TapSpot(parent, name, art, x, y, w, h, name.ToLowerInvariant().Replace(' ', '-') + "-tap", Step, group, 0, clue, _ => hide, show, more, open, caption);

    /// <summary>A hotspot of one drop step, its caption one of the level's keys; the returned drop spot is what its clue marks.</summary>
    protected ObjectWriter Dropper(ObjectWriter parent, string name, string art, float x, float y, float w, float h, int group, int clue, int item,
        string caption, string captionText, Action<Fields<AnimationType>>? more, ObjectWriter[] hide, ObjectWriter[] show,
        Func<ObjectWriter, ObjectWriter[]>? inside = null, bool open = true) =>
        DropSpotStep(parent, name, art, x, y, w, h, Step, group, clue, item, Keys + caption, captionText, _ => hide, show, more, open, inside);

    /// <summary>
    /// What lies behind a lock or a step comes to the bar as its close-up opens (the script opens it when
    /// the lock does), so it is never left behind in a close-up that nothing opens again.
    /// </summary>
    protected static void TakenOnOpening(ZoomShotWriter inside, params ObjectWriter[] pieces)
    {
        foreach (var piece in pieces) inside.With(z => z.On(x => x.OnZoomShotOpened, piece.Get<Button>(), b => b.Press()));
    }

    readonly List<ObjectWriter> _glitter = new();

    /// <summary>A sparkle the level's glitter lights now and then.</summary>
    protected ObjectWriter Sparkle(ObjectWriter room, float x, float y, float size = 80)
    {
        var s = Still(room, "Sparkle " + _glitter.Count, "sparkle", x, y, size, size, "circle");
        _glitter.Add(s);
        return s;
    }

    /// <summary>The level's glitter over every sparkle made.</summary>
    protected void Glitter<TGlitter>() where TGlitter : LevelPartical, new()
    {
        var holder = kit.Scene.Object("Level Glitter");
        holder.Add<TGlitter>(g => g.SetList(x => x.gameObjectList,
            _glitter.Select(o => (Action<Fields<LevelPartical.GameObjectEntry>>)(e => e.Set(x => x.obj, o))).ToArray()));
    }

    // ---------------- hotspots and their steps ----------------

    // Each state of a hotspot's controller has a clip of its own, named after the hotspot and the
    // trigger; steps find their clips again with K.
    readonly Dictionary<(string, string), AnimationClip> _clips = new();

    /// <summary>A hotspot of steps with its own picture.</summary>
    protected ObjectWriter Spot(ObjectWriter parent, string name, string art, float x, float y, float w, float h, AnimatorController controller, string shape = "rect") =>
        LevelKit.Hotspot(parent, name, x, y, w, h, A(art, w, h, shape), controller);

    /// <summary>A hotspot of steps with its own picture; each step gets a clip of its own of the length given.</summary>
    protected ObjectWriter Spot(ObjectWriter parent, string name, string art, float x, float y, float w, float h, string controller,
        (string Trigger, float Seconds)[] steps, string shape = "rect") =>
        LevelKit.Hotspot(parent, name, x, y, w, h, A(art, w, h, shape),
            kit.Steps(controller, steps.Select(s => (s.Trigger, _clips[(controller, s.Trigger)] = kit.Pause(controller + "-" + s.Trigger.ToLowerInvariant(), s.Seconds))).ToArray()));

    /// <summary>A controller whose steps each get a clip of their own, as long as the clip given.</summary>
    protected AnimatorController Controller(string name, params (string Trigger, AnimationClip Clip)[] steps) =>
        kit.Steps(name, steps.Select(s => (s.Trigger, _clips[(name, s.Trigger)] = kit.Pause(name + "-" + s.Trigger.ToLowerInvariant(), s.Clip.Length))).ToArray());

    /// <summary>The clip of a hotspot's step, by its controller and trigger.</summary>
    protected AnimationClip K(string controller, string trigger) => _clips[(controller, trigger)];

    /// <summary>
    /// The place an item is dropped, as the hint marks it: a button over the hotspot (or over the
    /// part of it given) that takes no taps, so a tap on the hotspot is never taken for the drop.
    /// </summary>
    protected static ObjectWriter DropSpot(ObjectWriter hotspot, string name, float x = 0, float y = 0, float w = 0, float h = 0)
    {
        var spot = hotspot.Child(name + " Drop");
        spot = w > 0 ? spot.Anchored(x, y).Size(w, h) : spot.Stretch();
        return spot.Add<Image>(i => i.Set(v => v.Sprite, PuzzleKitArt.Clear).Set(v => v.Color, new Color(1, 1, 1, 0)).Set(v => v.RaycastTarget, false))
            .Add<Button>();
    }

    protected static Action<Fields<InteractionState>> Shows(params ObjectWriter[] objects) => i => i.Set(v => v.objectsToShow, objects);
    protected static Action<Fields<InteractionState>> Swaps(ObjectWriter[] hide, ObjectWriter[] show) => i => i.Set(v => v.objectsToHide, hide).Set(v => v.objectsToShow, show);

    // Scene-written progress flags: the level saves them itself, bound to the events that mark the steps.
    protected Action<Fields<AnimationType>> FlagOnStart(string flag) => s => s.On(v => v.OnStarted, kit.Hub, h => h.AddCustomStringToSaveData(flag));
    protected Action<Fields<AnimationType>> FlagOnEnd(string flag) => s => s.On(v => v.OnCompleted, kit.Hub, h => h.AddCustomStringToSaveData(flag));

    // ---------------- the passages between the rooms ----------------

    readonly List<(ObjectWriter Button, int From, int To)> _passages = new();
    readonly Dictionary<int, ObjectWriter> _roomPictures = new();

    protected Room NewRoom(string name, string art)
    {
        var room = kit.Room(name, A(art, 1920, 1080));
        _roomPictures[room.Index] = room.Picture;
        return room;
    }

    /// <summary>A door or arrow to another room; <see cref="Passages{TZoom}"/> gives it its move.</summary>
    protected ObjectWriter Passage(Room room, string name, string art, float x, float y, float w, float h, int to, string shape = "rect") =>
        Passage(room, room, name, art, x, y, w, h, to, shape);

    /// <summary>A passage of <paramref name="room"/> placed under one of its objects (shown and hidden with it).</summary>
    protected ObjectWriter Passage(Room room, ObjectWriter parent, string name, string art, float x, float y, float w, float h, int to, string shape = "rect")
    {
        var button = Prop(parent, name, art, x, y, w, h, shape);
        _passages.Add((button, room.Index, to));
        return button;
    }

    /// <summary>Whether <paramref name="button"/> is one of the passages between the rooms.</summary>
    protected bool IsPassage(ObjectWriter button) => _passages.Any(p => p.Button == button);

    /// <summary>Each passage grows its room about the centre and switches to the next; a shade of the colour given covers the change.</summary>
    protected void Passages<TZoom>(Color shadeColour) where TZoom : LevelBGZoom
    {
        var shadeCanvas = kit.OwnCanvas("Passage Shade", 34);
        var shade = LevelKit.Picture(shadeCanvas, "Shade", KitArt.Backdrop, i => i.Set(v => v.Color, shadeColour).Set(v => v.RaycastTarget, false))
            .Stretch().Active(false);
        foreach (var (button, from, to) in _passages)
            button.Add<TZoom>(z => z.Set(v => v.parentObject, _roomPictures[from].Transform).Set(v => v.zoomButton, button.Get<Button>())
                .Set(v => v.objectToEnable, shade).Set(v => v.ChangeBG, to).Set(v => v.levelManager, kit.Hub));
    }
}
