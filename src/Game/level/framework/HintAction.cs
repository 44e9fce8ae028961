using System.Numerics;
using Engine;

namespace KX_Common;

/// <summary>What the player is told to do by the hint on screen.</summary>
public enum HintActionKind
{
    /// <summary>No hint is marked.</summary>
    Nothing = 0,
    /// <summary>Tap <see cref="HintAction.Tap"/> (or, without an object, the marked place).</summary>
    Tap = 1,
    /// <summary>Drag inventory object <see cref="HintAction.Item"/> onto <see cref="HintAction.DropTarget"/>.</summary>
    Drag = 2,
    /// <summary>Tap inventory object <see cref="HintAction.Item"/> in the bar (it opens its inner panel).</summary>
    TapItem = 3,
    /// <summary>Close the open close-up with <see cref="HintAction.Tap"/>, its close button.</summary>
    Close = 4,
    /// <summary>Solve the lock or puzzle that <see cref="HintAction.Tap"/> opens (when set).</summary>
    Solve = 5,
    /// <summary>A level-specific step the level's own hint manager shows.</summary>
    Custom = 6,
    /// <summary>Drag hidden-object bag object <see cref="HintAction.Item"/> (its id) onto <see cref="HintAction.DropTarget"/>.</summary>
    DragFromBag = 7,
    /// <summary>
    /// A gesture the hint shows on the scene: press <see cref="HintAction.Tap"/>, move through
    /// <see cref="HintAction.Path"/> and let go on <see cref="HintAction.DropTarget"/>.
    /// </summary>
    Gesture = 8,
}

/// <summary>
/// The hint that is on screen, as data: the hint framework publishes one whenever it marks
/// something and <see cref="None"/> when the marker goes. The look of the hint does not depend on it.
/// </summary>
public sealed class HintAction
{
    public static readonly HintAction None = new(HintActionKind.Nothing);

    public HintAction(HintActionKind kind, int clueID = -1, SceneObject tap = null, int item = -1, SceneObject dropTarget = null, Vector3 position = default,
        IReadOnlyList<Vector3> path = null)
    {
        Path = path ?? Array.Empty<Vector3>();
        Kind = kind;
        ClueID = clueID;
        Tap = tap;
        Item = item;
        DropTarget = dropTarget;
        Position = position;
    }

    public HintActionKind Kind { get; }
    /// <summary>The clue whose hint this is; -1 when none.</summary>
    public int ClueID { get; }
    /// <summary>The object to tap: the clue's object, the close button, the lock's trigger.</summary>
    public SceneObject Tap { get; }
    /// <summary>The inventory object to drag or tap; -1 when none.</summary>
    public int Item { get; }
    /// <summary>Where the dragged item goes.</summary>
    public SceneObject DropTarget { get; }
    /// <summary>Where the marker stands, in world space.</summary>
    public Vector3 Position { get; }
    /// <summary>A gesture's way between its start and its end, in world space (empty for a straight one).</summary>
    public IReadOnlyList<Vector3> Path { get; }

    /// <summary>A gesture from one object to another, through the given world points.</summary>
    public static HintAction GestureOf(int clueID, SceneObject from, SceneObject to, params Vector3[] path) =>
        new(HintActionKind.Gesture, clueID, from, dropTarget: to, position: from != null ? from.Transform.Position : default, path: path);

    public bool IsNothing => Kind == HintActionKind.Nothing;

    public override string ToString() => Kind switch
    {
        HintActionKind.Nothing => "nothing",
        HintActionKind.Drag => $"drag item {Item} onto {DropTarget?.Name ?? "nothing"} (clue {ClueID})",
        HintActionKind.DragFromBag => $"drag bag object {Item} onto {DropTarget?.Name ?? "nothing"} (clue {ClueID})",
        HintActionKind.TapItem => $"tap item {Item} (clue {ClueID})",
        HintActionKind.Gesture => $"gesture from {Tap?.Name ?? "nothing"} to {DropTarget?.Name ?? "nothing"} (clue {ClueID})",
        _ => $"{Kind.ToString().ToLowerInvariant()} {Tap?.Name ?? "at " + Position} (clue {ClueID})",
    };
}
