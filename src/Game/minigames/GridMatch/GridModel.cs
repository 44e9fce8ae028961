using System.Text;

namespace KX_Common.RiviDarar;

/// <summary>A box as the board shows it: its cell, its kind and its code.</summary>
public readonly record struct GridPiece(int Row, int Col, GridKind Kind, int Code);

/// <summary>Where a model's attempt stands.</summary>
public enum GridOutcome { Playing, Won, Lost }

/// <summary>
/// The grid match rules on a board in memory, for the solver: a swipe is played to the end of everything it causes
/// (falls, matches, the specials, magnets and crumbling blocks), as the board is once it is still. It follows the
/// order of the game's own gravity passes, falls and landing checks. A laser may shoot at any moment, so a coloured
/// box that rests in a beam, or only passes through one, loses the attempt: a solution is safe whatever the timing.
/// </summary>
public sealed class GridModel
{
    const int Rows = GameData.rows, Cols = GameData.cols;

    struct Piece
    {
        public int Row, Col, Code, Count, Switch, MagnetTemp;
        public bool Alive, Trapped, Magnified, MagnetOn, Crumbling;
    }

    readonly GridKind[] _kind;
    readonly int[] _exit, _magnetOf;
    readonly GridKind[] _props;
    readonly int _target;
    int[] _cell;
    Piece[] _p;
    int _destroyed;
    readonly List<int> _flight = new();
    readonly List<int> _matched = new();

    public GridOutcome Outcome { get; private set; }

    /// <summary>The boxes of a level grid's codes, placed as the board build places them.</summary>
    public static List<GridPiece> PiecesOf(int[] codes)
    {
        var pieces = new List<GridPiece>();
        for (int n = 0; n < Rows * Cols && n < codes.Length; n++)
        {
            int id = GridCodes.ObjectId(codes[n]);
            var kind = GridPalette.Of(id);
            if (kind == null) continue;
            pieces.Add(new GridPiece(n / Cols, n % Cols, kind, GridCodes.IsPairCode(codes[n]) ? codes[n] : kind.Code));
        }
        return pieces;
    }

    /// <summary>The number of destroyable boxes among <paramref name="pieces"/>: a level's win target.</summary>
    public static int DestroyableCount(IEnumerable<GridPiece> pieces) => pieces.Count(p => p.Kind.Destroyable && !p.Kind.Props);

    public static GridModel FromCodes(int[] codes, int target) => new(PiecesOf(codes), target);

    /// <summary>A board of <paramref name="pieces"/> (in the board's scan order), settled as a new board is.</summary>
    public GridModel(IReadOnlyList<GridPiece> pieces, int target)
    {
        _target = target;
        _props = new GridKind[Rows * Cols];
        _cell = Enumerable.Repeat(-1, Rows * Cols).ToArray();
        var main = pieces.Where(p => !p.Kind.Props).ToList();
        foreach (var p in pieces.Where(p => p.Kind.Props)) _props[p.Row * Cols + p.Col] = p.Kind;
        _kind = main.Select(p => p.Kind).ToArray();
        _p = new Piece[main.Count];
        _exit = Enumerable.Repeat(-1, main.Count).ToArray();
        _magnetOf = Enumerable.Repeat(-1, main.Count).ToArray();
        for (int n = 0; n < main.Count; n++)
        {
            _p[n] = new Piece
            {
                Row = main[n].Row, Col = main[n].Col, Code = main[n].Code, Count = main[n].Kind.Destroyer,
                Alive = true, Switch = -1, MagnetTemp = -1,
            };
            _cell[main[n].Row * Cols + main[n].Col] = n;
        }
        // Pairs as the board links them: each entrance to the first exit of its code, each switch to the first magnet.
        for (int n = 0; n < main.Count; n++)
        {
            if (_kind[n].Entrance) _exit[n] = FirstOf(k => _kind[k].Exit && Math.Abs(_p[k].Code) == Math.Abs(_p[n].Code));
            if (_kind[n].Switch) _magnetOf[n] = FirstOf(k => _kind[k].Magnet && Math.Abs(_p[k].Code) == Math.Abs(_p[n].Code));
        }
        Gravity();
        Run();
    }

    GridModel(GridModel other)
    {
        _kind = other._kind;
        _exit = other._exit;
        _magnetOf = other._magnetOf;
        _props = other._props;
        _target = other._target;
        _cell = (int[])other._cell.Clone();
        _p = (Piece[])other._p.Clone();
        _destroyed = other._destroyed;
        Outcome = other.Outcome;
    }

    public GridModel Clone() => new(this);

    int FirstOf(Func<int, bool> match)
    {
        for (int k = 0; k < _kind.Length; k++)
            if (match(k)) return k;
        return -1;
    }

    static bool Inside(int r, int c) => r is >= 0 and < Rows && c is >= 0 and < Cols;

    int At(int r, int c) => Inside(r, c) ? _cell[r * Cols + c] : -1;

    GridKind PropAt(int r, int c) => Inside(r, c) ? _props[r * Cols + c] : null;

    void Place(int n, int r, int c)
    {
        if (At(_p[n].Row, _p[n].Col) == n) _cell[_p[n].Row * Cols + _p[n].Col] = -1;
        _p[n].Row = r;
        _p[n].Col = c;
        _cell[r * Cols + c] = n;
    }

    void Clear(int n)
    {
        if (At(_p[n].Row, _p[n].Col) == n) _cell[_p[n].Row * Cols + _p[n].Col] = -1;
    }

    // ---- what the player sees and does ----

    /// <summary>The boxes that a swipe can move now: alive, not fixed, not trapped.</summary>
    public IEnumerable<(int Row, int Col)> Movable()
    {
        for (int r = 0; r < Rows; r++)
            for (int c = 0; c < Cols; c++)
                if (At(r, c) is int n and >= 0 && !_kind[n].Block && !_p[n].Trapped) yield return (r, c);
    }

    /// <summary>
    /// Plays a swipe and everything it causes. False, and nothing changed, when the swipe moves nothing (the box is
    /// blocked and no teleport takes it) or no box can be swiped there.
    /// </summary>
    public bool Apply(GridMove move)
    {
        if (Outcome != GridOutcome.Playing) return false;
        int n = At(move.Row, move.Col);
        if (n < 0 || _kind[n].Block || _p[n].Trapped) return false;
        int r = move.Row, c = move.Col;
        int tr = r, tc = c;
        bool blocked;
        switch (move.Direction)
        {
            case SwipeDirection.Right:
                tc = c + 1;
                blocked = c >= Cols - 1 || At(r, c + 1) >= 0 || PropAt(r, c + 1) is { RightBlock: true };
                break;
            case SwipeDirection.Left:
                tc = c - 1;
                blocked = c <= 0 || At(r, c - 1) >= 0 || PropAt(r, c - 1) is { LeftBlock: true };
                break;
            default:
                tr = r + 1;
                blocked = r >= Rows - 1 || At(r + 1, c) >= 0 || PropAt(r + 1, c) != null || _p[n].Magnified;
                break;
        }
        if (!blocked)
        {
            Place(n, tr, tc);
            Release(n);
            if (InBeam()) Outcome = GridOutcome.Lost;
            Gravity();
            Run();
            return true;
        }
        int entrance = At(tr, tc);
        if (entrance < 0 || !_kind[entrance].Entrance || _exit[entrance] < 0) return false;
        int exit = _exit[entrance];
        int below = _p[exit].Row + 1;
        if (below >= Rows || At(below, _p[exit].Col) >= 0) return false;
        Place(n, below, _p[exit].Col);
        if (InBeam()) Outcome = GridOutcome.Lost;
        Gravity();
        Run();
        return true;
    }

    // ---- falls, in steps of one cell, all boxes at once ----

    // One gravity pass; the falls it starts go on in the run.
    void Gravity()
    {
        while (Outcome == GridOutcome.Playing)
        {
            bool fell = false;
            for (int r = Rows - 2; r >= 0; r--)
                for (int c = 0; c < Cols; c++)
                {
                    int n = At(r, c);
                    if (n >= 0 && !_kind[n].Block && MovePlace(n)) fell = true;
                }
            if (fell || _flight.Count > 0) return;
            if (FindMatch() == 0) return;
        }
    }

    bool MovePlace(int n)
    {
        if (_p[n].Magnified) return false;
        int r = _p[n].Row, c = _p[n].Col;
        if (r < Rows - 1 && At(r + 1, c) < 0)
        {
            Place(n, r + 1, c);
            if (!_flight.Contains(n)) _flight.Add(n);
            return true;
        }
        Land(n);
        return false;
    }

    // Falls to their end, then what waits for a still board: magnets, crumbling blocks and lasers.
    void Run()
    {
        while (Outcome == GridOutcome.Playing)
        {
            while (_flight.Count > 0 && Outcome == GridOutcome.Playing)
            {
                // A laser shoots whenever it is ready: a box that passes through its beam on the way may be hit.
                if (InBeam())
                {
                    Outcome = GridOutcome.Lost;
                    return;
                }
                var arriving = _flight.ToList();
                _flight.Clear();
                for (int k = 0; k < arriving.Count && Outcome == GridOutcome.Playing; k++)
                {
                    int n = arriving[k];
                    if (!_p[n].Alive) continue;
                    if (MovePlace(n)) continue;
                    bool moving = _flight.Count > 0 || arriving.Skip(k + 1).Any(m => _p[m].Alive);
                    if (!moving && FindMatch() > 0) Gravity();
                }
            }
            if (Outcome != GridOutcome.Playing) return;
            if (Magnets()) continue;
            if (Crumbles()) continue;
            if (InBeam()) Outcome = GridOutcome.Lost;
            return;
        }
    }

    // ---- landing ----

    void Land(int n)
    {
        int below = At(_p[n].Row + 1, _p[n].Col);
        if (below < 0) return;
        var k = _kind[below];
        if (k.Lava)
        {
            if (_kind[n].Destroyable)
            {
                Destroy(n, count: false);
                Outcome = GridOutcome.Lost;
            }
            else Destroy(n, count: true);
            return;
        }
        if (k.Crumble)
        {
            _p[below].Crumbling = true;
            return;
        }
        if (k.Bomb)
        {
            for (int r = _p[below].Row - 1; r <= _p[below].Row + 1; r++)
                for (int c = _p[below].Col - 1; c <= _p[below].Col + 1; c++)
                    if (At(r, c) is int m and >= 0 && !_matched.Contains(m)) _matched.Add(m);
            DestroyMatched();
            Gravity();
            return;
        }
        if (k.IsDestroyer && _p[below].Count >= 1)
        {
            // A spent destroyer stays a plain block, as the stone that takes its place is.
            _p[below].Count--;
            Destroy(n, count: true);
            return;
        }
        if (k.Trap)
        {
            _p[n].Trapped = true;
            return;
        }
        if (k.Switch && _magnetOf[below] >= 0)
        {
            _p[n].Switch = below;
            _p[_magnetOf[below]].MagnetOn = true;
        }
    }

    void Release(int n)
    {
        int sw = _p[n].Switch;
        if (sw < 0) return;
        _p[n].Switch = -1;
        if (_magnetOf[sw] >= 0) _p[_magnetOf[sw]].MagnetOn = false;
    }

    // ---- matching and destruction ----

    int FindMatch()
    {
        for (int r = 0; r < Rows; r++)
            for (int c = 0; c < Cols; c++)
            {
                int n = At(r, c);
                if (n < 0 || !_kind[n].Destroyable) continue;
                if (Same(n, r - 1, c) || Same(n, r + 1, c) || Same(n, r, c - 1) || Same(n, r, c + 1)) _matched.Add(n);
            }
        return DestroyMatched();
    }

    bool Same(int n, int r, int c) => At(r, c) is int m and >= 0 && _p[m].Code == _p[n].Code;

    int DestroyMatched()
    {
        int count = _matched.Count;
        bool skull = false;
        foreach (int n in _matched)
        {
            skull |= _kind[n].Skull;
            Destroy(n, count: true);
        }
        _matched.Clear();
        if (skull)
        {
            Outcome = GridOutcome.Lost;
            return 0;
        }
        if (_destroyed >= _target) Outcome = GridOutcome.Won;
        return count;
    }

    void Destroy(int n, bool count)
    {
        if (!_p[n].Alive) return;
        if (_kind[n].Destroyable && count) _destroyed++;
        Release(n);
        Clear(n);
        _p[n].Alive = false;
        _flight.Remove(n);
    }

    // ---- what acts on a still board ----

    // A switched-on magnet pulls the first box below it, when that one is destroyable, up under itself and holds it;
    // it lets go when that box is no longer the first below it, or when it goes off.
    bool Magnets()
    {
        for (int m = 0; m < _kind.Length; m++)
        {
            if (!_kind[m].Magnet || !_p[m].Alive) continue;
            int held = _p[m].MagnetTemp;
            int first = FirstBelow(_p[m].Row, _p[m].Col);
            if (_p[m].MagnetOn && held < 0)
            {
                if (first < 0 || !_kind[first].Destroyable) continue;
                _p[m].MagnetTemp = first;
                _p[first].Magnified = true;
                Place(first, _p[m].Row + 1, _p[m].Col);
                Gravity();
                return true;
            }
            if (held < 0) continue;
            if (_p[m].MagnetOn && first == held) continue;
            _p[m].MagnetTemp = -1;
            if (_p[held].Alive && _p[held].Magnified)
            {
                _p[held].Magnified = false;
                if (!MovePlace(held) && _flight.Count == 0 && FindMatch() > 0) Gravity();
            }
            return true;
        }
        return false;
    }

    int FirstBelow(int row, int col)
    {
        for (int r = row + 1; r < Rows; r++)
            if (At(r, col) >= 0) return At(r, col);
        return -1;
    }

    bool Crumbles()
    {
        bool any = false;
        for (int n = 0; n < _kind.Length; n++)
        {
            if (!_p[n].Crumbling || !_p[n].Alive) continue;
            _p[n].Crumbling = false;
            // The block is gone from the board; it takes nothing with it.
            Clear(n);
            _p[n].Alive = false;
            any = true;
            if (At(_p[n].Row - 1, _p[n].Col) >= 0) Gravity();
        }
        return any;
    }

    bool InBeam()
    {
        for (int n = 0; n < _kind.Length; n++)
        {
            if (!_p[n].Alive || !_kind[n].IsLaser) continue;
            foreach (var (r, c) in Box.BeamCells(_p[n].Row, _p[n].Col, _kind[n].LaserRow, _kind[n].LaserCol))
            {
                int m = At(r, c);
                if (m < 0) continue;
                if (!_kind[m].Destroyable) break;
                return true;
            }
        }
        return false;
    }

    // ---- the state, for the search ----

    /// <summary>A text that is equal for two boards exactly when they play the same from here on.</summary>
    public string Key()
    {
        var sb = new StringBuilder(Rows * Cols + _p.Length * 4);
        foreach (int n in _cell) sb.Append((char)(n + 40));
        for (int n = 0; n < _p.Length; n++)
        {
            var p = _p[n];
            if (!p.Alive) continue;
            int flags = (p.Trapped ? 1 : 0) | (p.Magnified ? 2 : 0) | (p.MagnetOn ? 4 : 0) | (p.Crumbling ? 8 : 0);
            if (flags == 0 && p.Switch < 0 && p.MagnetTemp < 0 && p.Count == _kind[n].Destroyer) continue;
            sb.Append('|').Append(n).Append(':').Append(flags).Append(',').Append(p.Switch).Append(',').Append(p.MagnetTemp).Append(',').Append(p.Count);
        }
        return sb.ToString();
    }

    /// <summary>The kind of the box in a cell of the main layer; null when the cell is empty.</summary>
    public GridKind KindAt(int row, int col) => At(row, col) is int n and >= 0
        ? _kind[n].IsDestroyer && _p[n].Count < 1 ? GridPalette.Of(GridCodes.SpentDestroyer) : _kind[n]
        : null;

    public int Destroyed => _destroyed;
}

/// <summary>The shortest way to win a board, breadth-first over swipes.</summary>
public static class GridSolver
{
    public const int DefaultStateLimit = 400_000;

    static readonly SwipeDirection[] Directions = [SwipeDirection.Left, SwipeDirection.Right, SwipeDirection.Down];

    /// <summary>The moves of a shortest win from <paramref name="start"/>; null when none is found within the limit.</summary>
    public static List<GridMove> Solve(GridModel start, int stateLimit = DefaultStateLimit)
    {
        if (start.Outcome == GridOutcome.Won) return new List<GridMove>();
        if (start.Outcome == GridOutcome.Lost) return null;
        var seen = new HashSet<string> { start.Key() };
        var queue = new Queue<(GridModel Board, Node Path)>();
        queue.Enqueue((start, null));
        while (queue.Count > 0)
        {
            var (board, path) = queue.Dequeue();
            foreach (var (r, c) in board.Movable().ToList())
                foreach (var d in Directions)
                {
                    var next = board.Clone();
                    var move = new GridMove(r, c, d);
                    if (!next.Apply(move)) continue;
                    var node = new Node(move, path);
                    if (next.Outcome == GridOutcome.Won) return node.Moves();
                    if (next.Outcome == GridOutcome.Lost || !seen.Add(next.Key())) continue;
                    if (seen.Count > stateLimit) return null;
                    queue.Enqueue((next, node));
                }
        }
        return null;
    }

    /// <summary>The shortest win of a level grid's codes; null when there is none within the limit.</summary>
    public static List<GridMove> Solve(int[] codes, int stateLimit = DefaultStateLimit) =>
        Solve(GridModel.FromCodes(codes, GridModel.DestroyableCount(GridModel.PiecesOf(codes))), stateLimit);

    sealed record Node(GridMove Move, Node Previous)
    {
        public List<GridMove> Moves()
        {
            var moves = new List<GridMove>();
            for (var n = this; n != null; n = n.Previous) moves.Add(n.Move);
            moves.Reverse();
            return moves;
        }
    }
}
