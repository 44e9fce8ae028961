/*
 * Runs a single box of the board: pointer swipes, animated moves, falling, and the effects of
 * bombs, lasers, magnets, traps, lava and teleports. A swipe claims the target cell through the
 * Manager, then a routine slides the picture there; once nothing moves, gravity runs, and
 * movePlace either drops the box a row or lets the box below act on it. Boxes share the Manager's
 * cell matrix and its movingObjects count, which has to be back at zero before new input is taken.
 * setScripts must come before play, and Start records the state that resetBox restores. Magnets
 * work from Update, lasers from a repeating routine that startTriggers begins.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;

namespace KX_Common.RiviDarar;

/// <summary>
/// One box of the grid match board. Its kind comes from its template's flags: walls and the other fixed specials are
/// blocks; a destroyable box vanishes when it touches a box of its code; the others fall and can be pushed. A box is
/// swiped left, right or down; it falls under gravity; what lies below it acts when it comes to rest on it.
/// </summary>
public class Box : Behaviour
{
    public const float MinSwipeDefault = 0.5f;
    /// <summary>
    /// Compared with a squared distance, so a box within 0.00001 units of its target counts as
    /// arrived.
    /// </summary>
    public const float ArriveSquared = 1e-10f;
    /// <summary>
    /// A laser round that hits nothing lasts 3 + 2 * 0.1 + 0.3 = 3.5 seconds: the wait, one blink
    /// off and on, and the pause after it.
    /// </summary>
    public const float LaserWait = 3f, LaserBlinkGap = 0.1f, LaserAfter = 0.3f;
    public const int LaserBlinks = 1;
    public const float CrumbleSeconds = 1f;
    public const float FallAwayGravity = 3f * 9.81f;

    [NonSerialized] public Vector2 startTouchPosition, endTouchPosition;
    public float minSwipeDistance = MinSwipeDefault;
    [NonSerialized] public Manager manager;
    [NonSerialized] public ScreenGrid screenGrid;
    public int code;
    /// <summary>
    /// The row, counted from the top so that i + 1 is the cell below, and the column. They must
    /// agree with the Manager's matrix, because neighbours, beams and the removal from the matrix
    /// are worked out from them.
    /// </summary>
    [NonSerialized] public int i, j;
    public bool isBlock, isProps, isLader;
    public bool canClick = true;
    public bool isTempBlock, isLawa, isDestroyer, isBomb, isFrom, isTo, isTrap, isSkull, isLeftBlock, isRightBlock;
    public bool isMagnet, isMagnetSwitch, isDestroyable;
    public int DestroyableCount;
    public bool isRightLaser, isLeftLaser, isDownLaser, isUpLaser;
    [NonSerialized] public bool isMagnetOn, isMagnified;
    /// <summary>
    /// Links that matter by role: a resting box keeps its switch in iHaveMagnetSwitch, a switch its
    /// magnet in MagnetBox, an entrance its exit in toBox. A magnet keeps the box it has taken in
    /// Temp from the start of the shake, and in bottomBox once it is pulled up.
    /// </summary>
    [NonSerialized] public Box iHaveMagnetSwitch, MagnetBox, toBox, bottomBox, Temp;
    /// <summary>
    /// Owns the laser lines this box has made, so that a laser stopped in the middle of its blink
    /// still has its line removed by DestroyTemps.
    /// </summary>
    [NonSerialized] public List<SceneObject> temp = new();
    public bool isForLevelArrange;
    [NonSerialized] public int startRow, startCol, startDestroyableCount;
    [NonSerialized] public bool startisBlock;
    public SceneObject BlastEffect;
    public Engine.Animation.Animator BlastAnimation, MagnetAnimation;
    public AudioManager BlastSound, LaserSound;
    [NonSerialized] public bool isAnimating;
    public float duration = 0.5f, magnitude = 0.1f;
    /// <summary>The box's picture; switches and crumbling blocks change it.</summary>
    public Image image;

    /// <summary>
    /// _moving tells whether this box is counted in M.movingObjects: BeginMove and EndMove change
    /// the two together, so a box adds at most one to the count.
    /// </summary>
    [NonSerialized] bool _moving, _started, _falling;
    [NonSerialized] Routine _move, _laser, _crumble, _shake, _fallAway;
    [NonSerialized] Engine.Content.Sprite _startSprite;
    [NonSerialized] Color _startColor;

    Manager M => manager;

    /// <summary>The box's place on the board in world units (the board's centre is the origin, y up).</summary>
    public Vector3 Position
    {
        // On the canvas 100 pixels are one unit, so an anchored position of (80, -40) reads as
        // (0.8, -0.4). Depth is dropped there in both directions.
        get => Transform is RectTransform r ? new Vector3(r.AnchoredPosition / ScreenGrid.PixelsPerUnit, 0f) : Transform.LocalPosition;
        set
        {
            if (Transform is RectTransform r) r.AnchoredPosition = new Vector2(value.X, value.Y) * ScreenGrid.PixelsPerUnit;
            else Transform.LocalPosition = value;
        }
    }

    /// <summary>True while a move or a fall of this box runs.</summary>
    public bool IsMoving => _moving;

    public void setScripts(Manager manager, ScreenGrid screenGrid)
    {
        this.manager = manager;
        this.screenGrid = screenGrid;
    }

    public void setMagnetBox(Box box) => MagnetBox = box;

    public void setToBox(Box box) => toBox = box;

    public Box getDownBox() => M?.getBox(i + 1, j);

    protected override void Start()
    {
        // i and j must already hold the box's cell here, since resetBox sends the box back to
        // these values.
        startRow = i;
        startCol = j;
        startisBlock = isBlock;
        startDestroyableCount = DestroyableCount;
        if (image != null)
        {
            _startSprite = image.Sprite;
            _startColor = image.Color;
        }
        _started = true;
        startTriggers();
    }

    // ---- input ----

    Vector2 PointerWorld()
    {
        var screen = Input.MousePosition;
        var world = screenGrid != null ? screenGrid.ScreenToWorld(new Vector2(screen.X, screen.Y)) : Vector3.Zero;
        return new Vector2(world.X, world.Y);
    }

    /// <summary>
    /// A swipe is refused while any counted move runs, so two boxes can't claim cells at the same
    /// time by hand.
    /// </summary>
    bool TakesInput => !isBlock && !isForLevelArrange && M != null && M.movingObjects == 0 && canClick && M.canPlay && !M.IsReplaying;

    void OnMouseDown()
    {
        if (TakesInput) startTouchPosition = PointerWorld();
    }

    void OnMouseDrag()
    {
        if (!TakesInput) return;
        endTouchPosition = PointerWorld();
        DetectSwipeDirection();
    }

    /// <summary>The swipe between the press and the drag so far: one move once it is long enough.</summary>
    public void DetectSwipeDirection()
    {
        var delta = endTouchPosition - startTouchPosition;
        float length = delta.Length();
        // The drag must reach the larger of the two limits. With both at 0.5, a drag of (0.6,
        // -0.2) is about 0.63 long and goes right, as X outweighs Y; an exact diagonal counts as
        // vertical, and upward drags move nothing.
        if (length < minSwipeDistance || length < (M?.getThresholdDistance() ?? Manager.DefaultThreshold)) return;
        if (MathF.Abs(delta.X) > MathF.Abs(delta.Y))
        {
            if (delta.X > 0f) OnSwipeRight();
            else OnSwipeLeft();
        }
        else if (delta.Y < 0f) OnSwipeDown();
        // Measuring starts afresh from here, so a drag that goes on must cover the full distance
        // again before it counts as another swipe.
        startTouchPosition = endTouchPosition;
    }

    /// <summary>A swipe as the walkthrough makes it: the same move the pointer would make.</summary>
    public void Swipe(SwipeDirection direction)
    {
        switch (direction)
        {
            case SwipeDirection.Left: OnSwipeLeft(); break;
            case SwipeDirection.Right: OnSwipeRight(); break;
            default: OnSwipeDown(); break;
        }
    }

    public void OnSwipeRight()
    {
        // Looked up before the edge test, so getPropsBox is also asked for the column just outside
        // the grid. A prop with isRightBlock bars only swipes to the right; OnSwipeLeft asks for
        // isLeftBlock instead.
        var prop = M.getPropsBox(i, j + 1);
        if (j >= GameData.cols - 1 || M.isAnyObjectInCell(i, j + 1) || (prop != null && prop.isRightBlock)) checkTeleBox(i, j + 1);
        else MoveTo(i, j + 1);
    }

    public void OnSwipeLeft()
    {
        var prop = M.getPropsBox(i, j - 1);
        if (j <= 0 || M.isAnyObjectInCell(i, j - 1) || (prop != null && prop.isLeftBlock)) checkTeleBox(i, j - 1);
        else MoveTo(i, j - 1);
    }

    public void OnSwipeDown()
    {
        // Stricter than the sideways swipes: whatever prop lies below bars the way, and a box held
        // by a magnet can't be pulled down by hand.
        if (i >= GameData.rows - 1 || M.isAnyObjectInCell(i + 1, j) || M.getPropsBox(i + 1, j) != null || isMagnified) checkTeleBox(i + 1, j);
        else MoveTo(i + 1, j);
    }

    void MoveTo(int row, int col)
    {
        // The matrix changes before the picture moves, so the target cell is already taken while
        // the box is on its way. The switch it rested on is let go at once, not on arrival.
        M.ChangeObjectPostion(this, row, col);
        StartMove(ChangePos(screenGrid.GetCellCenter(row, col)));
        checkMagnetSwitchNull();
    }

    public void checkTeleBox(int row, int col)
    {
        // Reached when the way is barred. Unless the neighbour is an entrance with a paired exit,
        // the swipe simply does nothing.
        var entrance = M.getBox(row, col);
        if (entrance == null || !entrance.isFrom || entrance.toBox == null) return;
        TelePort(row, col);
    }

    /// <summary>Through the entrance in (row, col) to the cell below its exit, when that cell is inside the grid and empty.</summary>
    public void TelePort(int row, int col)
    {
        var exit = M.getBox(row, col)?.toBox;
        if (exit == null) return;
        // With the exit at (3, 7) the box lands in (4, 7). If that cell is taken or below the last
        // row, the box stays where it was.
        int below = exit.i + 1;
        if (below >= GameData.rows || M.isAnyObjectInCell(below, exit.j)) return;
        // The picture is put on the exit while the matrix already says the cell below; movePlace
        // later drops it further or snaps it to its cell.
        Position = exit.Position;
        M.ChangeObjectPostion(this, below, exit.j);
        M.ApplyGravity();
    }

    // ---- moves and falls ----

    void StartMove(IEnumerator routine)
    {
        // The old move is stopped and its count given back first; otherwise two routines would
        // pull the box toward different targets.
        if (_move != null) StopRoutine(_move);
        EndMove();
        _move = StartRoutine(routine);
    }

    // A move that is stopped before it arrives still gives its count back, so the board never waits for it.
    void EndMove()
    {
        if (!_moving) return;
        _moving = false;
        if (M != null && M.movingObjects > 0) M.movingObjects--;
    }

    void BeginMove()
    {
        canClick = false;
        // A box that is already counted must not be counted again, or the total would never return
        // to zero.
        if (!_moving)
        {
            _moving = true;
            M.movingObjects++;
        }
        M.setValuesDataOnMatrix(this, i, j);
    }

    // Steps toward the target; true on arrival, where the box is put exactly.
    bool Step(Vector3 target)
    {
        var at = Position;
        if (Vector3.DistanceSquared(at, target) < ArriveSquared)
        {
            Position = new Vector3(target.X, target.Y, 0f);
            return true;
        }
        // At 10 units per second and 0.02 seconds a frame, a step is 0.2: a box 0.5 away is 0.3,
        // 0.1, then 0 away, and the fourth call reports the arrival.
        Position = MoveTowards(at, target, GameData.movingSpeed * Time.DeltaTime);
        return false;
    }

    static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        float length = d.Length();
        if (length <= maxStep || length == 0f) return new Vector3(to.X, to.Y, 0f);
        var p = from + d / length * maxStep;
        return new Vector3(p.X, p.Y, 0f);
    }

    public IEnumerator ChangePos(Vector3 targetPos)
    {
        BeginMove();
        while (!Step(targetPos)) yield return null;
        // A trapped box stays locked after later moves too, until resetBox clears the trap.
        canClick = !Trapped;
        _move = null;
        EndMove();
        if (M.movingObjects == 0) M.ApplyGravity();
    }

    public IEnumerator ChangePosGravity(Vector3 targetPos)
    {
        BeginMove();
        _falling = true;
        while (!Step(targetPos)) yield return null;
        canClick = !Trapped;
        // Cleared before movePlace, which may start the next fall through StartMove: a handle
        // still set there would make StartMove stop the very routine that is running.
        _move = null;
        _falling = false;
        EndMove();
        if (movePlace()) yield break;
        // Reached when the box can fall no further. The last box to settle looks for matches, and
        // gravity runs again only if some were found.
        if (M.movingObjects == 0 && M.findMatch() > 0) M.ApplyGravity();
    }

    [NonSerialized] bool _trapped;

    bool Trapped => _trapped;

    /// <summary>One fall step: true when the box started to fall into the empty cell below.</summary>
    public bool movePlace()
    {
        if (isMagnified) return false;
        if (i < GameData.rows - 1 && !M.isAnyObjectInCell(i + 1, j))
        {
            // The target below is read from i after this call, so the order matters:
            // ChangeObjectPostion has to have written the new row, or the box would head for the
            // cell it is leaving.
            M.ChangeObjectPostion(this, i + 1, j);
            StartMove(ChangePosGravity(screenGrid.GetCellCenter(i, j)));
            return true;
        }
        if (!_moving) Position = screenGrid.GetCellCenter(i, j);
        checkDownProperties();
        return false;
    }

    /// <summary>What the box below does to this box, now that it rests on it.</summary>
    public void checkDownProperties()
    {
        // Lava comes first and ends the check. Of the rest, the first kind that applies wins, so a
        // switch acts only when the box below is no crumbling block, bomb, usable destroyer or
        // trap.
        var below = getDownBox();
        if (below == null) return;
        if (below.isLawa)
        {
            checkLawas(below);
            return;
        }
        if (checktempBox(below) || checkBomb(below) || checkDestroyer(below) || checkisTrap(below)) return;
        checkMagnetSwitch(below);
    }

    void checkLawas(Box lava)
    {
        if (!isDestroyable)
        {
            // The argument has no effect on the score here, since selfDestroy counts destroyable
            // boxes only.
            selfDestroy(true);
            return;
        }
        // Losing a destroyable box to lava spoils the level: play is locked at once, the box is
        // not counted, and the board resets after a delay.
        M.canPlay = false;
        selfDestroy(false);
        M.ResetAfter(Manager.LavaResetSeconds);
    }

    bool checktempBox(Box below)
    {
        if (!below.isTempBlock) return false;
        // Another landing during the crumble must not start it a second time.
        if (!below.isAnimating) below.DestroySelfDelay();
        return true;
    }

    bool checkBomb(Box below)
    {
        if (!below.isBomb) return false;
        below.isHaveBomb();
        return true;
    }

    bool checkDestroyer(Box below)
    {
        // With a count of 2, the first box leaves 1 and the second leaves 0, which swaps the
        // destroyer for its spent form. A count below 1 destroys nothing, and the later checks go
        // on.
        if (!below.isDestroyer || below.DestroyableCount < 1) return false;
        if (below.minusDestroable() == 0)
        {
            var template = M.getLevelObjects(GridCodes.SpentDestroyer);
            var spent = template != null ? below.spwanBoxTomyPlace(template) : null;
            int row = below.i, col = below.j;
            below.selfDestroy(true);
            // Written after selfDestroy has emptied the cell. Without a template for the spent
            // form the cell stays empty.
            if (spent != null) M.setValuesDataOnMatrix(spent, row, col);
        }
        selfDestroy(true);
        return true;
    }

    bool checkisTrap(Box below)
    {
        if (!below.isTrap) return false;
        _trapped = true;
        canClick = false;
        return true;
    }

    void checkMagnetSwitch(Box below)
    {
        if (!below.isMagnetSwitch || below.MagnetBox == null) return;
        M.MagnetSwitchSound?.StartPlayingAudio(0);
        iHaveMagnetSwitch = below;
        below.ChangeSprite(M.magnetOnSwitchSprite);
        below.MagnetBox.onMagnetSelf();
    }

    /// <summary>Lets go of the switch this box rests on: its magnet goes off.</summary>
    public void checkMagnetSwitchNull()
    {
        var sw = iHaveMagnetSwitch;
        if (sw == null) return;
        sw.ChangeSprite(M?.magnetOffSwitchSprite);
        sw.MagnetBox?.offMagnetSelf();
        iHaveMagnetSwitch = null;
    }

    public void onMagnetSelf()
    {
        if (isMagnetOn) return;
        isMagnetOn = true;
        MagnetAnimation?.SetTrigger("play");
        if (image != null) image.Color = MagnetOnTint;
    }

    public void offMagnetSelf()
    {
        if (!isMagnetOn) return;
        isMagnetOn = false;
        MagnetAnimation?.SetTrigger("reset");
        if (image != null) image.Color = _startColor;
    }

    static readonly Color MagnetOnTint = new(1f, 0.85f, 0.55f, 1f);

    public void onMagnet() => MagnetBox?.onMagnetSelf();

    public void offMagnet() => MagnetBox?.offMagnetSelf();

    // ---- magnets ----

    protected override void Update()
    {
        if (!isMagnet || M == null) return;
        // An idle magnet has nothing to do, but one switched off while it still has a box in Temp
        // must go on to LetGo.
        if (!isMagnetOn && Temp == null) return;
        if (M.movingObjects != 0 && !isForLevelArrange) return;
        if (isMagnetOn)
        {
            if (Temp == null)
            {
                // Despite its name the call gives a Box, not a row. Only a destroyable one is
                // taken, and Temp is set at once so that the next frame doesn't start a second
                // shake.
                var below = M.FindLowestEmptyRow(i, j);
                if (below == null || !below.isDestroyable) return;
                M.magnetSound?.StartPlayingAudio(0);
                Temp = below;
                _shake = StartRoutine(Shake(below));
                return;
            }
            if (_shake != null) return;
            // The held box is released as soon as the same search finds a different box or none.
            if (M.FindLowestEmptyRow(i, j) != Temp) LetGo();
            return;
        }
        LetGo();
    }

    void LetGo()
    {
        var held = Temp;
        if (_shake != null)
        {
            StopRoutine(_shake);
            _shake = null;
        }
        Temp = null;
        bottomBox = null;
        if (held == null || !held.isMagnified) return;
        held.isMagnified = false;
        // isMagnified must be cleared first, because movePlace refuses to drop a held box. A
        // destroyed box is inactive and is left alone.
        if (held.SceneObject.ActiveSelf) held.movePlace();
    }

    /// <summary>The taken box trembles for <see cref="duration"/> seconds, then is pulled up under the magnet if it is still on.</summary>
    public IEnumerator Shake(Box target)
    {
        var rest = target.Position;
        // Frame time rounded to milliseconds: 0.0166 becomes 0.017, giving 30 jolts in 0.5
        // seconds. The lower limit of 0.001 matters, as a step of 0 would never end the loop.
        float step = MathF.Max(0.001f, MathF.Round(Time.DeltaTime * 1000f) / 1000f);
        float elapsed = 0f;
        while (elapsed < duration)
        {
            target.Position = rest + new Vector3(GameRandom.Range(-1f, 1f) * magnitude, GameRandom.Range(-1f, 1f) * magnitude, 0f);
            yield return new WaitSeconds(step);
            elapsed += step;
        }
        target.Position = rest;
        _shake = null;
        // During the shake the magnet may have gone off or the target been destroyed, so this is
        // checked again before the pull into the cell right below the magnet.
        if (isMagnetOn && target == Temp && target.SceneObject.ActiveSelf) Magnify(target, i + 1, j);
        else Temp = null;
    }

    public void Magnify(int targetRow, int targetCol)
    {
        if (Temp != null) Magnify(Temp, targetRow, targetCol);
    }

    void Magnify(Box target, int targetRow, int targetCol)
    {
        // Set before gravity runs, or the box would fall straight back down. Gravity is needed for
        // whatever stood above the cell it has left.
        target.isMagnified = true;
        target.Position = screenGrid.GetCellCenter(targetRow, targetCol);
        M.ChangeObjectPostion(target, targetRow, targetCol);
        bottomBox = target;
        M.ApplyGravity();
    }

    // ---- specials acting on their own ----

    /// <summary>A bomb goes off: everything of the main layer in its three by three cells is destroyed.</summary>
    public void isHaveBomb()
    {
        // A bomb at (5, 5) covers rows 4 to 6 and columns 4 to 6, including the box that landed on
        // it at (4, 5). Boxes are collected first and destroyed together afterwards.
        for (int r = i - 1; r <= i + 1; r++)
            for (int c = j - 1; c <= j + 1; c++)
                M.addMatchedBox(M.getBox(r, c));
        M.DestroyMatchedBoxes();
        M.ApplyGravity();
    }

    public int minusDestroable() => --DestroyableCount;

    public Box spwanBoxTomyPlace(SceneObject template)
    {
        var made = Instantiate(template, screenGrid.Transform);
        made.Name = template.Name;
        var box = made.GetComponent<Box>();
        if (box == null) return null;
        box.Position = Position;
        // The full cell: a template's picture is drawn at its own size, which the scale brings to the cell's.
        float native = made.Transform is RectTransform rect && rect.SizeDelta.X > 0f ? rect.SizeDelta.X / ScreenGrid.PixelsPerUnit : 1f;
        // In a 0.8 unit cell, a template 50 pixels wide has a native size of 0.5 and gets scale
        // 1.6. The height uses the same native size, so the picture is taken to be square.
        var cell = screenGrid.getCellScale();
        box.Transform.LocalScale = new Vector3(cell.X / native, cell.Y / native, 1f);
        box.setScripts(M, screenGrid);
        M.addToTempBoxes(made);
        return box;
    }

    public void DestroySelfDelay() => _crumble = StartRoutine(Crumble());

    IEnumerator Crumble()
    {
        isAnimating = true;
        BlastAnimation?.SetTrigger("play");
        BlastSound?.StartPlayingAudio(0);
        float elapsed = 0f;
        while (elapsed < CrumbleSeconds)
        {
            yield return null;
            elapsed += Time.DeltaTime;
            // Without an animation the picture fades to a fifth of its starting opacity: halfway
            // through, the factor is 1 - 0.8 * 0.5 = 0.6.
            if (image != null && BlastAnimation == null) image.Color = _startColor with { A = _startColor.A * (1f - 0.8f * MathF.Min(1f, elapsed / CrumbleSeconds)) };
        }
        // The cell must be empty before gravity runs, or the box standing on this block would not
        // fall.
        M.removeValuesFromMatrix(this);
        // The broken block stays as its breaking left it: here, gone.
        if (image != null && BlastAnimation == null) image.Enabled = false;
        if (M.isAnyObjectInCell(i - 1, j)) M.ApplyGravity();
        isAnimating = false;
        _crumble = null;
    }

    // ---- destruction ----

    public void selfDestroy(bool canCount = true)
    {
        // This also ends a move or fall that led here, so EndMove has to give its count back.
        StopAllRoutines();
        EndMove();
        _move = _laser = _crumble = _shake = null;
        if (BlastEffect != null && screenGrid != null)
        {
            var blast = Instantiate(BlastEffect, screenGrid.Transform);
            if (blast.Transform is RectTransform rect) rect.AnchoredPosition = new Vector2(Position.X, Position.Y) * ScreenGrid.PixelsPerUnit;
            M.addToTempBoxes(blast);
        }
        if (isDestroyable && canCount) M.destroyedObjects++;
        DestroyTemps();
        checkMagnetSwitchNull();
        if (isBomb) M.BombBlastSound?.StartPlayingAudio(0);
        else M.boxDestroySound?.StartPlayingAudio(0);
        // Another box may have taken the cell in the meantime, and its entry must stay.
        if (M.getBox(i, j) == this) M.removeValuesFromMatrix(this);
        SceneObject.SetActive(false);
    }

    public void DestroyTemps()
    {
        foreach (var o in temp) Destroy(o);
        temp.Clear();
    }

    // ---- lasers ----

    public void startTriggers()
    {
        // A box fires in one direction at most: the first flag set, in the order right, left, up,
        // down.
        if (isForLevelArrange) return;
        if (isRightLaser) LaserRight();
        else if (isLeftLaser) LaserLeft();
        else if (isUpLaser) LaserUp();
        else if (isDownLaser) LaserDown();
    }

    public void LaserRight() => _laser = StartRoutine(Laser(0, 1, true));
    public void LaserLeft() => _laser = StartRoutine(Laser(0, -1, false));
    public void LaserUp() => _laser = StartRoutine(Laser(-1, 0, false));
    public void LaserDown() => _laser = StartRoutine(Laser(1, 0, false));

    /// <summary>The cells a laser from (row, col) reaches along (dr, dc): up to the grid's edge or the first box that is not destroyable.</summary>
    public static IEnumerable<(int Row, int Col)> BeamCells(int row, int col, int dr, int dc)
    {
        // Only the grid's edge ends this walk; Laser itself stops at a box that is not
        // destroyable. From (5, 9) along (0, 1) it gives (5, 10) and (5, 11).
        for (int r = row + dr, c = col + dc; r is >= 0 and < GameData.rows && c is >= 0 and < GameData.cols; r += dr, c += dc)
            yield return (r, c);
    }

    IEnumerator Laser(int dr, int dc, bool freezes)
    {
        while (true)
        {
            yield return new WaitSeconds(LaserWait);
            var beam = CreateLaserLine();
            var hits = new List<Box>();
            var end = Position;
            foreach (var (r, c) in BeamCells(i, j, dr, dc))
            {
                // Set before the box is tested, so the drawn beam reaches into the cell of the box
                // that stops it.
                end = screenGrid.GetCellCenter(r, c);
                var box = M.getBox(r, c);
                if (box == null) continue;
                if (!box.isDestroyable) break;
                hits.Add(box);
                if (freezes) box.canClick = false;
            }
            if (beam != null) GridLine.Place(beam, Position, end, M.lineWidth);
            yield return BlinkObject(beam, LaserBlinks, LaserBlinkGap);
            // The targets were fixed before the blink, so a box that leaves the beam during those
            // 0.2 seconds is still destroyed.
            foreach (var box in hits) box.selfDestroy(true);
            if (beam != null)
            {
                temp.Remove(beam);
                Destroy(beam);
            }
            yield return new WaitSeconds(LaserAfter);
            // A hit costs the level, so this routine ends; resetBox starts a new one through
            // startTriggers.
            if (hits.Count > 0)
            {
                M.resetGame();
                yield break;
            }
        }
    }

    public IEnumerator BlinkObject(SceneObject obj, int blinkCount, float timeGap)
    {
        for (int n = 0; n < blinkCount; n++)
        {
            obj?.SetActive(false);
            yield return new WaitSeconds(timeGap);
            obj?.SetActive(true);
            yield return new WaitSeconds(timeGap);
        }
    }

    public SceneObject CreateLaserLine()
    {
        if (screenGrid == null) return null;
        // The line starts with no length, and Laser stretches it once the end of the beam is
        // known.
        var line = GridLine.Make(screenGrid.Transform, Position, Position, M.lineWidth, M.lineColor, screenGrid.LineSprite);
        temp.Add(line);
        LaserSound?.StartPlayingAudio(0);
        return line;
    }

    public void ChangeSprite(Engine.Content.Sprite sprite)
    {
        if (image != null && sprite != null) image.Sprite = sprite;
    }

    // ---- reset and the win ----

    public void resetBox()
    {
        StopAllRoutines();
        // Cleared without EndMove, so M.movingObjects is not changed here.
        _moving = false;
        _falling = false;
        _move = _laser = _crumble = _shake = _fallAway = null;
        i = startRow;
        j = startCol;
        if (screenGrid != null) Position = screenGrid.GetCellCenter(i, j);
        isBlock = startisBlock;
        DestroyableCount = startDestroyableCount;
        // Props are kept out of the main matrix, where they would count as occupying the cell.
        if (!isProps) M.setValuesDataOnMatrix(this, i, j);
        DestroyTemps();
        isMagnetOn = false;
        isMagnified = false;
        Temp = null;
        bottomBox = null;
        canClick = true;
        _trapped = false;
        BlastAnimation?.SetTrigger("reset");
        MagnetAnimation?.SetTrigger("reset");
        isAnimating = false;
        if (image != null)
        {
            image.Enabled = true;
            if (_startSprite != null) image.Sprite = _startSprite;
            // The starting colour is known only once Start has run; before that the picture keeps
            // its own.
            if (_started) image.Color = _startColor;
        }
        SceneObject.SetActive(true);
        startTriggers();
        checkMagnetSwitchNull();
    }

    public void resetGame() => M?.resetGame();

    /// <summary>After a win: the box drops off the screen like a body under gravity.</summary>
    public void FallAway()
    {
        StopAllRoutines();
        EndMove();
        _move = _laser = _crumble = _shake = null;
        _fallAway = StartRoutine(Drop());
    }

    IEnumerator Drop()
    {
        float speed = 0f;
        // Two units below the screen's lower edge: a rectangle 1080 pixels high has its edge at
        // -5.4, so the box is hidden at -7.4, about 0.7 seconds after falling from the centre.
        float floor = (screenGrid != null ? screenGrid.bottomLeft.Y : -6f) - 2f;
        while (Position.Y > floor)
        {
            speed += FallAwayGravity * Time.DeltaTime;
            Position += new Vector3(0f, -speed * Time.DeltaTime, 0f);
            yield return null;
        }
        SceneObject.SetActive(false);
    }

    /// <summary>True while the box is being pulled under a magnet (its shake) or falls.</summary>
    public bool IsBusy => _moving || _falling || _shake != null || _crumble != null;
}
