namespace KX_Common.RiviDarar;

/// <summary>
/// What a kind of box is: the flags of its template in the scene's object list. The scene's templates are made from
/// these, and the solver plays by them.
/// </summary>
public sealed record GridKind(string Name, int Code = 0, bool Block = false, bool Destroyable = false, bool Lava = false,
    bool Crumble = false, bool Bomb = false, int Destroyer = 0, bool Trap = false, bool Skull = false, bool Props = false,
    bool LeftBlock = false, bool RightBlock = false, bool Magnet = false, bool Switch = false, bool Entrance = false,
    bool Exit = false, int LaserRow = 0, int LaserCol = 0)
{
    public bool IsLaser => LaserRow != 0 || LaserCol != 0;
    public bool IsDestroyer => Destroyer > 0;

    /// <summary>The kind of a box as its flags say (how the board shows it).</summary>
    public static GridKind Of(Box box) => new(box.SceneObject.Name, box.code, box.isBlock, box.isDestroyable, box.isLawa, box.isTempBlock,
        box.isBomb, box.isDestroyer ? Math.Max(1, box.DestroyableCount) : 0, box.isTrap, box.isSkull, box.isProps, box.isLeftBlock,
        box.isRightBlock, box.isMagnet, box.isMagnetSwitch, box.isFrom, box.isTo,
        box.isDownLaser ? 1 : box.isUpLaser ? -1 : 0, box.isRightLaser ? 1 : box.isLeftLaser ? -1 : 0);
}

/// <summary>The grid match game's object list by object id.</summary>
public static class GridPalette
{
    // A plain box's code is its object id, so the designer writes back what it reads: only coloured boxes of one
    // colour share a code. Object 0 is the wall that codes below zero stand for; the designer places the brick.
    public static readonly IReadOnlyList<GridKind> Kinds =
    [
        new("wall", Block: true),                                   // 0
        new("red", Code: 1, Destroyable: true),                      // 1
        new("blue", Code: 2, Destroyable: true),                     // 2
        new("green", Code: 3, Destroyable: true),                    // 3
        new("yellow", Code: 4, Destroyable: true),                   // 4
        new("stone", Code: 5, Block: true),                          // 5: a destroyer once it is spent
        new("purple", Code: 6, Destroyable: true),                   // 6
        new("crate", Code: 7),                                       // 7
        new("lava", Code: 8, Block: true, Lava: true),               // 8
        new("crumble", Code: 9, Block: true, Crumble: true),         // 9
        new("bomb", Code: 10, Bomb: true),                           // 10
        new("saw", Code: 11, Block: true, Destroyer: 1),             // 11
        new("saw-2", Code: 12, Block: true, Destroyer: 2),           // 12
        new("trap", Code: 13, Block: true, Trap: true),              // 13
        new("skull", Code: 14, Skull: true),                         // 14
        new("gate-left", Code: 15, Props: true, LeftBlock: true),    // 15
        new("gate-right", Code: 16, Props: true, RightBlock: true),  // 16
        new("brick", Code: 17, Block: true),                         // 17
        new("portal-in", Block: true, Entrance: true),               // 18
        new("portal-out", Block: true, Exit: true),                  // 19
        new("magnet", Block: true, Magnet: true),                    // 20
        new("switch", Block: true, Switch: true),                    // 21
        new("laser-right", Code: 22, Block: true, LaserCol: 1),      // 22
        new("laser-left", Code: 23, Block: true, LaserCol: -1),      // 23
        new("laser-up", Code: 24, Block: true, LaserRow: -1),        // 24
        new("laser-down", Code: 25, Block: true, LaserRow: 1),       // 25
    ];

    public static GridKind Of(int objectId) => objectId >= 0 && objectId < Kinds.Count ? Kinds[objectId] : null;
}
