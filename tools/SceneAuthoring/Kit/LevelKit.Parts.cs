using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Content;
using Engine.UI;
using KX_Common;

namespace SceneAuthoring.Kit;

/// <summary>One background of the level: its picture (build its objects under it) and its zoom shots' container.</summary>
public sealed class Room
{
    internal Room(int index, string name, ObjectWriter picture, ObjectWriter zoomShots)
    {
        Index = index;
        Name = name;
        Picture = picture;
        ZoomShots = zoomShots;
    }

    /// <summary>The background's index: the order of <see cref="LevelKit.Room"/> calls.</summary>
    public int Index { get; }
    public string Name { get; }
    public ObjectWriter Picture { get; }
    public ObjectWriter ZoomShots { get; }

    public static implicit operator ObjectWriter(Room room) => room.Picture;
}

/// <summary>A close-up: its id, its trigger, its picture (build what is inside under it) and more fields of its record.</summary>
public abstract class CloseUpWriter<TSelf, TRecord> where TSelf : CloseUpWriter<TSelf, TRecord>
{
    internal readonly List<Action<Fields<TRecord>>> More = new();

    private protected CloseUpWriter(int id, string name, ObjectWriter trigger, ObjectWriter picture)
    {
        ID = id;
        Name = name;
        Trigger = trigger;
        Picture = picture;
    }

    public int ID { get; }
    public string Name { get; }
    public ObjectWriter Trigger { get; }
    public ObjectWriter Picture { get; }

    /// <summary>More fields of the close-up's record (interaction state, events, clue zooms).</summary>
    public TSelf With(Action<Fields<TRecord>> fields)
    {
        More.Add(fields);
        return (TSelf)this;
    }

    public static implicit operator ObjectWriter(CloseUpWriter<TSelf, TRecord> c) => c.Picture;
}

/// <summary>A zoom shot of a room.</summary>
public sealed class ZoomShotWriter : CloseUpWriter<ZoomShotWriter, ZoomShots>
{
    internal ZoomShotWriter(int id, string name, Room room, ObjectWriter trigger, ObjectWriter picture) : base(id, name, trigger, picture) => Room = room;

    public Room Room { get; }
    internal DoNextOnComplete Follow = DoNextOnComplete.CloseZS;
    internal int FollowID = -1;
    internal float Delay = 0.8f;
    internal bool Tappable = true;

    /// <summary>What follows once everything inside is collected (default: it closes after 0.8 s).</summary>
    public ZoomShotWriter Then(DoNextOnComplete next, int nextID = -1, float delay = 0.8f)
    {
        (Follow, FollowID, Delay) = (next, nextID, delay);
        return this;
    }

    /// <summary>Not tappable until the level turns it on (a clue, a step).</summary>
    public ZoomShotWriter Locked()
    {
        Tappable = false;
        return this;
    }
}

/// <summary>An inner panel, opened by its trigger or by an inventory object.</summary>
public sealed class InnerPanelWriter : CloseUpWriter<InnerPanelWriter, InnerPanels>
{
    internal InnerPanelWriter(int id, string name, ObjectWriter trigger, ObjectWriter picture, int clueID) : base(id, name, trigger, picture) => ClueID = clueID;

    public int ClueID { get; }
    internal int Item = -1;

    /// <summary>The panel is opened by tapping an inventory object, not a scene object.</summary>
    public InnerPanelWriter OpenedByItem(int itemID)
    {
        Item = itemID;
        return this;
    }
}

/// <summary>A hotspot's steps, in their order; each step has its own id, stable when steps are inserted.</summary>
public sealed class HotspotWriter
{
    internal readonly List<Action<Fields<AnimationType>>> Steps = new();
    internal readonly List<int> StepIDs = new();

    internal HotspotWriter(int id, string name, ObjectWriter hotspot, bool followOrder)
    {
        ID = id;
        Name = name;
        Object = hotspot;
        FollowOrder = followOrder;
    }

    public int ID { get; }
    public string Name { get; }
    public ObjectWriter Object { get; }
    public bool FollowOrder { get; }

    /// <summary>A step started by dropping inventory object <paramref name="item"/> on the hotspot.</summary>
    public HotspotWriter Drop(int stepID, string name, int item, AnimationClip clip, string trigger, string caption = "", Action<Fields<AnimationType>>? more = null, bool open = true) =>
        Step(stepID, name, AnimationTriggerType.DragDrop, clip, trigger, caption, s =>
        {
            s.Set(x => x.InventoryUniqueID, item).Set(x => x.CanDragDrop, open);
            more?.Invoke(s);
        });

    /// <summary>A step started by tapping the hotspot.</summary>
    public HotspotWriter Tap(int stepID, string name, AnimationClip clip, string trigger, string caption = "", Action<Fields<AnimationType>>? more = null, bool open = true) =>
        Step(stepID, name, AnimationTriggerType.Clicking, clip, trigger, caption, s =>
        {
            s.Set(x => x.CanClick, open);
            more?.Invoke(s);
        });

    /// <summary>A step that plays by itself once the step before lets it (<see cref="DoNextOnComplete.CanDoNextAnim"/>).</summary>
    public HotspotWriter Auto(int stepID, string name, AnimationClip clip, string trigger, Action<Fields<AnimationType>>? more = null) =>
        Step(stepID, name, AnimationTriggerType.Automatic, clip, trigger, "", more);

    HotspotWriter Step(int stepID, string name, AnimationTriggerType type, AnimationClip clip, string trigger, string caption, Action<Fields<AnimationType>>? more)
    {
        if (clip == null || clip.Length <= 0f) throw new ArgumentException($"hotspot {Name}: step {name} needs a clip with a length");
        if (StepIDs.Contains(stepID)) throw new ArgumentException($"hotspot {Name}: step id {stepID} is used twice");
        StepIDs.Add(stepID);
        Steps.Add(s =>
        {
            s.Set(x => x.Name, name).Set(x => x.UniqueID, stepID).Set(x => x.AnimationTriggerType, type)
                .Set(x => x.AnimationClip, clip).Set(x => x.TriggerName, trigger)
                .Set(x => x.LocalizationText, caption).Set(x => x.CanShowText, caption.Length > 0);
            more?.Invoke(s);
        });
        return this;
    }
}

/// <summary>An inventory object and its pieces.</summary>
public sealed class ItemWriter
{
    internal readonly List<Action<Fields<InventoryObjectCollectable>>> Pieces = new();
    internal readonly List<Action<Fields<InventoryObjects>>> More = new();
    internal readonly List<int> PieceIDs = new();

    internal ItemWriter(int id, string name) { ID = id; Name = name; }

    public int ID { get; }
    public string Name { get; }

    /// <summary>
    /// A piece behind its trigger: found in a room, in a zoom shot or in an inner panel. Its life time
    /// is how many drops it serves before it is used up.
    /// </summary>
    /// <param name="handed">The level hands the piece over (a lock's reward, a script's gift) instead of the player
    /// tapping it: it is not a step of the progress bar, which counts taps on pieces.</param>
    public ItemWriter Piece(int pieceID, string name, ObjectWriter trigger, object place, int lifeTime = 1, Action<Fields<InventoryObjectCollectable>>? more = null,
        bool handed = false)
    {
        if (PieceIDs.Contains(pieceID)) throw new ArgumentException($"item {Name}: piece id {pieceID} is used twice");
        PieceIDs.Add(pieceID);
        if (handed) HandedPieces++;
        var (fromBG, zoomShot, panel) = place switch
        {
            Room => (true, -1, -1),
            ZoomShotWriter z => (false, z.ID, -1),
            InnerPanelWriter p => (false, -1, p.ID),
            _ => throw new ArgumentException($"item {Name}: piece {name} lies in a room, a zoom shot or an inner panel"),
        };
        if (zoomShot >= 0) PieceZoomShots.Add(zoomShot);
        if (panel >= 0) PiecePanels.Add(panel);
        Pieces.Add(p =>
        {
            p.Set(x => x.Name, name).Set(x => x.UniqueID, pieceID).Set(x => x.InventoryObjectUniqueID, ID).Set(x => x.TriggerButton, trigger.Get<Button>())
                .Set(x => x.ObjectLifeTime, lifeTime).Set(x => x.CanClick, true).Set(x => x.FromBG, fromBG)
                .Set(x => x.ZoomShotIndex, zoomShot).Set(x => x.InnerPanelIndex, panel).Set(x => x.IsChangeVisual, false);
            more?.Invoke(p);
        });
        return this;
    }

    /// <summary>Pieces the level hands over; the progress bar does not count them.</summary>
    internal int HandedPieces;

    internal readonly List<int> PieceZoomShots = new();
    internal readonly List<int> PiecePanels = new();

    /// <summary>More fields of the inventory object (events, inner panel).</summary>
    public ItemWriter With(Action<Fields<InventoryObjects>> fields)
    {
        More.Add(fields);
        return this;
    }

    /// <summary>Tapped in the bar, the item opens inner panel <paramref name="panel"/>; the bar shows it can.</summary>
    public ItemWriter OpensPanel(int panel) =>
        With(o => o.Set(x => x.HasInnerPanel, true).Set(x => x.InnerPanelIDToOpen, panel).Set(x => x.ShowInnerPanelIcon, true));
}

/// <summary>One clue of the level's hint list, in the room it belongs to.</summary>
public sealed class ClueWriter
{
    internal readonly List<Action<Fields<HintClueObjects>>> More = new();
    internal readonly List<int> Group = new();
    internal readonly List<(int Clue, bool Redirect, string Info)> Redirects = new();

    internal ClueWriter(int id, string name, Room room, ObjectWriter button, HintType type)
    {
        ID = id;
        Name = name;
        Room = room;
        Button = button;
        Type = type;
        Group.Add(id);
    }

    public int ID { get; }
    public string Name { get; }
    public Room Room { get; }
    public ObjectWriter Button { get; }
    public HintType Type { get; }
    internal int NextID = -1, BackID = -1, ItemID = -1, RedirectID = -1, SolvingID = -1;
    internal bool Close, Last;

    /// <summary>Inside the close-up this clue opens, the hint goes on with clue <paramref name="clueID"/>.</summary>
    public ClueWriter Next(int clueID) { NextID = clueID; return this; }
    /// <summary>Closing the close-up this clue is in steps the hint back to clue <paramref name="clueID"/>.</summary>
    public ClueWriter Back(int clueID) { BackID = clueID; return this; }
    /// <summary>The inventory object the clue is about (item clues, the lock's key).</summary>
    public ClueWriter Item(int itemID) { ItemID = itemID; return this; }
    /// <summary>While the item is not held, the hint shows clue <paramref name="clueID"/> instead.</summary>
    public ClueWriter Otherwise(int clueID) { RedirectID = clueID; return this; }
    /// <summary>The lock or puzzle the clue stands for.</summary>
    public ClueWriter Solving(int shellID) { SolvingID = shellID; return this; }
    /// <summary>Inside the close-up this clue opens, the next hint is its close button.</summary>
    public ClueWriter ThenClose() { Close = true; return this; }
    /// <summary>Tapping the clue completes its group.</summary>
    public ClueWriter CompletesOnTap() { Last = true; return this; }
    /// <summary>More clues completed together with this one.</summary>
    public ClueWriter Completes(params int[] clueIDs) { Group.AddRange(clueIDs); return this; }
    /// <summary>Clue <paramref name="clueID"/> is shown first while it is not done; a redirect may change the room.</summary>
    public ClueWriter First(int clueID, bool changeRoom = false, string info = "")
    {
        Redirects.Add((clueID, changeRoom, info));
        return this;
    }

    /// <summary>
    /// Reached from another room, the hint first brings the player here (a redirect to itself that
    /// changes the room). Give it to the clues the hint finds on the room's background, not to
    /// clues inside its close-ups (there a redirect closes the close-up).
    /// </summary>
    public ClueWriter GoesToRoom() => First(ID, changeRoom: true, info: "brings the player to " + Room.Name);

    public ClueWriter With(Action<Fields<HintClueObjects>> fields) { More.Add(fields); return this; }
}

/// <summary>One line of a dialogue: who says it, its key and English text, and its voice clip's length.</summary>
public readonly record struct Line(int Speaker, string Key, string English, float Seconds);

/// <summary>A puzzle shell: its root canvas, the board to build the puzzle on, its manager.</summary>
public sealed class PuzzleShellWriter
{
    internal PuzzleShellWriter(int id, ObjectWriter root, ObjectWriter board) { ID = id; Root = root; Board = board; }
    public int ID { get; }
    public ObjectWriter Root { get; }
    /// <summary>The puzzle's own canvas: the board's buttons and pictures go here.</summary>
    public ObjectWriter Board { get; }
    public IRef<PuzzleManager> Manager => Root.Get<PuzzleManager>();
    /// <summary>The timed challenge on the board, when the shell has one.</summary>
    public IRef<PuzzleChallengeScript> Challenge => Board.Get<PuzzleChallengeScript>();
}

/// <summary>A lock shell: its close-up panel (build the lock on it), its close button, its manager.</summary>
public sealed class LockShellWriter
{
    internal LockShellWriter(int id, ObjectWriter root, ObjectWriter closeUp, ObjectWriter? close, ObjectWriter board)
    {
        ID = id; Root = root; CloseUp = closeUp; Close = close; Board = board;
    }
    public int ID { get; }
    public ObjectWriter Root { get; }
    public ObjectWriter CloseUp { get; }
    /// <summary>The close button of a lock on its own canvas; none for a lock built into a close-up.</summary>
    public ObjectWriter? Close { get; }
    /// <summary>Where the lock's own buttons and pictures go: the close-up, or for a lock in a close-up the part shown while it may be played.</summary>
    public ObjectWriter Board { get; }
    public IRef<SolvingManager> Manager => CloseUp.Get<SolvingManager>();
}

/// <summary>A mini-game shell: its root canvas, the board to build the game on, its manager.</summary>
public sealed class MiniGameShellWriter
{
    internal MiniGameShellWriter(int id, ObjectWriter root, ObjectWriter board) { ID = id; Root = root; Board = board; }
    public int ID { get; }
    public ObjectWriter Root { get; }
    public ObjectWriter Board { get; }
    public IRef<MiniGameManager> Manager => Root.Get<MiniGameManager>();
    /// <summary>The lose panel, and its buttons that buy more moves and watch an ad (wired by the game that uses them).</summary>
    public ObjectWriter Lost { get; internal set; } = null!;
    public ObjectWriter LostMoves { get; internal set; } = null!;
    public ObjectWriter LostAd { get; internal set; } = null!;
}
