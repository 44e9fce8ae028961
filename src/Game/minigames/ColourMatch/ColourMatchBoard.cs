#nullable enable
using Engine.Diagnostics;

namespace KX_Common.ColourMatch;

/// <summary>A block of the board: its colour code (a colourless block stops others and is never left over) and where it lies.</summary>
public sealed class Colors(int colorCode, bool isBlock, (int X, int Y) start)
{
    public int ColorCode { get; } = colorCode;
    public bool isBlock { get; } = isBlock;
    public (int X, int Y) startPos { get; } = start;

    /// <summary>World cell, in half units from the board's centre (so a board of even width has whole cells too).</summary>
    public (int X, int Y) Cell;
    public bool Active = true;

    public override string ToString() => $"{(isBlock ? "#" : ColorCode.ToString())} at {Cell}";
}

/// <summary>
/// A level of the colour match: the slots and blocks drawn as text rows (top first), a turn budget. '.' is a slot,
/// ' ' nothing, '#' a colourless block on a slot, a digit a coloured block of that code on a slot.
/// </summary>
public sealed record ColourMatchLevel(IReadOnlyList<string> Rows, int Moves);

/// <summary>
/// The rotating-board colour match without a scene: the board turns a quarter or flips, blocks fall straight down onto
/// the slots of their column, and three same-coloured neighbours in a line or an L vanish; a level is solved when no
/// coloured block is left. Each step's time is counted on the frame clock.
/// </summary>
public sealed class ColourMatchBoard
{
    public float duration { get; init; } = 0.3f;
    public float fallSpeed { get; init; } = 8f;
    public float fadeOutDuration { get; init; } = 0.25f;
    public const float OutOfMovesWait = 2f, SolvedDelay = 1f;

    public IReadOnlyList<ColourMatchLevel> Levels { get; }
    public int levelIndex { get; private set; }
    public int CurrentMove { get; private set; }
    public int resetCount { get; private set; }
    public bool canPlay { get; private set; } = true;

    /// <summary>A turn, a fall or a pop is under way.</summary>
    public bool isMovingg => _phase != Phase.Ready;
    public bool isFlipped { get; private set; }

    public List<Colors> allcolors { get; } = [];
    public List<Colors> blocks { get; } = [];
    public List<(int X, int Y)> Slots { get; } = [];
    readonly List<(int X, int Y)> _startSlots = [];

    /// <summary>Solved: the coins to pay (3, 2 after one restart, 1 after more), shown with delay 2.</summary>
    public event Action<int>? Solved;
    public event Action? OutOfMoves;
    public event Action<int>? Saved;

    /// <summary>Sound indexes: a turn starts, a block lands after moving, a block pops.</summary>
    public event Action<int>? Sound;

    enum Phase { Ready, Turning, Falling, Popping }
    Phase _phase;
    float _left, _outOfMovesIn = -1f, _solvedIn = -1f;
    readonly List<Colors> _popping = [];

    public ColourMatchBoard(IReadOnlyList<ColourMatchLevel> levels, int savedLevel)
    {
        if (levels.Count == 0) throw new ArgumentException("the colour match needs a level", nameof(levels));
        Levels = levels;
        if (savedLevel < 0 || savedLevel >= levels.Count)
        {
            Log.Warning($"Colour match: saved level {savedLevel} is not one of the {levels.Count} levels; starting at the first");
            savedLevel = 0;
        }
        levelIndex = savedLevel;
        Load();
    }

    // A still board's copy, as it lies, with no listeners.
    ColourMatchBoard(ColourMatchBoard from)
    {
        Levels = from.Levels;
        (duration, fallSpeed, fadeOutDuration) = (from.duration, from.fallSpeed, from.fadeOutDuration);
        (levelIndex, CurrentMove, resetCount, canPlay, isFlipped) = (from.levelIndex, from.CurrentMove, from.resetCount, from.canPlay, from.isFlipped);
        static Colors Twin(Colors b) => new(b.ColorCode, b.isBlock, b.startPos) { Cell = b.Cell, Active = b.Active };
        allcolors.AddRange(from.allcolors.Select(Twin));
        blocks.AddRange(from.blocks.Select(Twin));
        Slots.AddRange(from.Slots);
        _startSlots.AddRange(from._startSlots);
    }

    /// <summary>A copy of the board while it is still (for searches that try turns from where it lies).</summary>
    public ColourMatchBoard Copy() => isMovingg ? throw new InvalidOperationException("only a still board is copied") : new(this);

    void Load()
    {
        allcolors.Clear(); blocks.Clear(); Slots.Clear(); _startSlots.Clear();
        var rows = Levels[levelIndex].Rows;
        int h = rows.Count, w = rows.Max(r => r.Length);
        for (int r = 0; r < h; r++)
            for (int c = 0; c < rows[r].Length; c++)
            {
                char ch = rows[r][c];
                if (ch == ' ') continue;
                var cell = (2 * c - (w - 1), (h - 1) - 2 * r);
                Slots.Add(cell);
                if (ch == '.') continue;
                if (ch == '#') blocks.Add(new Colors(-1, true, cell) { Cell = cell });
                else if (ch is >= '0' and <= '9') allcolors.Add(new Colors(ch - '0', false, cell) { Cell = cell });
                else throw new FormatException($"colour match level {levelIndex + 1}, row {r}: \"{ch}\" is not a slot, a block or a colour");
            }
        _startSlots.AddRange(Slots);
        CurrentMove = Levels[levelIndex].Moves;
        isFlipped = false;
        _phase = Phase.Ready;
        _outOfMovesIn = _solvedIn = -1f;
        _popping.Clear();
    }

    IEnumerable<Colors> Live => allcolors.Concat(blocks).Where(b => b.Active);

    /// <summary>A swipe over the board: sideways turns it a quarter towards the swipe, otherwise (an exact diagonal too) it flips.</summary>
    public bool Swipe(float dx, float dy, int touches = 1) =>
        MathF.Abs(dx) > MathF.Abs(dy) ? Rotate(dx > 0 ? 90 : -90, touches) : Flip(touches);

    bool Accepts(int touches) => !isMovingg && canPlay && touches <= 1 && CurrentMove > 0;

    /// <summary>Turns the board by a quarter (90 counter-clockwise, -90 clockwise, as it looks on screen).</summary>
    public bool Rotate(int angle, int touches = 1)
    {
        if (!Accepts(touches)) return false;
        // On screen a turn looks the same flipped or not: the board's own angle is negated while flipped.
        Turn(p => angle > 0 ? (-p.Y, p.X) : (p.Y, -p.X));
        return true;
    }

    public bool Flip(int touches = 1)
    {
        if (!Accepts(touches)) return false;
        isFlipped = !isFlipped;
        Turn(p => (p.X, -p.Y));
        return true;
    }

    void Turn(Func<(int X, int Y), (int X, int Y)> map)
    {
        Sound?.Invoke(0);
        for (int i = 0; i < Slots.Count; i++) Slots[i] = map(Slots[i]);
        foreach (var b in Live) b.Cell = map(b.Cell);
        _phase = Phase.Turning;
        _left = duration;
        CurrentMove--;
        if (CurrentMove < 1) _outOfMovesIn = OutOfMovesWait;
    }

    /// <summary>Gravity: in each column the blocks, lowest first, go to the column's slots, lowest first. Returns the longest fall.</summary>
    float Fall()
    {
        float longest = 0f;
        foreach (var column in Live.GroupBy(b => b.Cell.X))
        {
            var slots = Slots.Where(s => s.X == column.Key).OrderBy(s => s.Y).ToList();
            var fallers = column.OrderBy(b => b.Cell.Y).ToList();
            if (fallers.Count > slots.Count) throw new InvalidOperationException($"colour match level {levelIndex + 1}: a column holds more blocks than slots");
            for (int i = 0; i < fallers.Count; i++)
            {
                int drop = fallers[i].Cell.Y - slots[i].Y;
                if (drop != 0) { longest = MathF.Max(longest, drop / 2f); Sound?.Invoke(1); }
                fallers[i].Cell = slots[i];
            }
        }
        return longest / fallSpeed;
    }

    Colors? At(int x, int y) => Live.FirstOrDefault(b => b.Cell == (x, y));

    /// <summary>The blocks of every line or L of three: up-right, down-left, down-right, up-left and left-right need a code of 1 or more; up-down any code.</summary>
    public List<Colors> startMatches()
    {
        var matched = new List<Colors>();
        foreach (var c in allcolors.Where(b => b.Active))
        {
            var (x, y) = c.Cell;
            Colors? up = At(x, y + 2), down = At(x, y - 2), left = At(x - 2, y), right = At(x + 2, y);
            bool Same(Colors? a, Colors? b) => a != null && b != null && a.ColorCode == c.ColorCode && b.ColorCode == c.ColorCode && !a.isBlock && !b.isBlock;
            var pairs = new (Colors? A, Colors? B, int Least)[] { (up, right, 1), (down, left, 1), (down, right, 1), (up, left, 1), (left, right, 1), (up, down, 0) };
            foreach (var (a, b, least) in pairs)
            {
                if (c.ColorCode < least || !Same(a, b)) continue;
                foreach (var m in new[] { c, a!, b! }) if (!matched.Contains(m)) matched.Add(m);
            }
        }
        return matched;
    }

    public int ColouredLeft => allcolors.Count(b => b.Active);

    public void Tick(float dt)
    {
        if (_solvedIn >= 0f && (_solvedIn -= dt) <= 1e-6f)
        {
            _solvedIn = -1f;
            Solved?.Invoke(resetCount switch { 0 => 3, 1 => 2, _ => 1 });
        }
        if (_phase != Phase.Ready && (_left -= dt) <= 1e-6f) Advance();
        // Out of turns is decided once the board is still, so a cascade that clears the board is never a loss.
        if (_outOfMovesIn >= 0f && (_outOfMovesIn = MathF.Max(0f, _outOfMovesIn - dt)) == 0f && _phase == Phase.Ready && canPlay)
        {
            _outOfMovesIn = -1f;
            if (ColouredLeft > 0) { canPlay = false; OutOfMoves?.Invoke(); }
        }
    }

    void Advance()
    {
        switch (_phase)
        {
            case Phase.Turning:
            case Phase.Popping:
                foreach (var b in _popping) { b.Active = false; Sound?.Invoke(2); }
                _popping.Clear();
                _phase = Phase.Falling;
                _left = Fall();
                if (ColouredLeft == 0) { canPlay = false; _solvedIn = SolvedDelay; }
                break;
            case Phase.Falling:
                _popping.AddRange(startMatches());
                if (_popping.Count == 0) { _phase = Phase.Ready; break; }
                _phase = Phase.Popping;
                _left = fadeOutDuration;
                break;
        }
    }

    /// <summary>The level again from its start: every block, popped ones too, back in place; one restart more.</summary>
    public void resetGame()
    {
        resetCount++;
        Load();
        canPlay = true;
    }

    /// <summary>On to the next level, or the first after the last; the level reached is saved.</summary>
    public void nextLevel()
    {
        resetCount = 0;
        levelIndex = levelIndex + 1 < Levels.Count ? levelIndex + 1 : 0;
        Saved?.Invoke(levelIndex);
        Load();
        canPlay = true;
    }

    public void skipGame()
    {
        foreach (var b in allcolors) b.Active = false;
        _phase = Phase.Ready;
        _outOfMovesIn = _solvedIn = -1f;
        canPlay = false;
    }

    public void addMove(int n) => CurrentMove += n;
}
