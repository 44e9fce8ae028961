/*
 * Plays small drawn boards twice, once in the real game through swipes and once in the solver's
 * GridModel, and holds both to the same expected end. Play turns a drawing into codes and hands
 * them to the test scene through CreateScriptable; Board and ModelBoard turn the two results back
 * into drawings. Agreement matters because the level tests trust the solver: a rule that the model
 * gets wrong would make its solutions worthless. To cover a new rule, add a row to Cases, and a
 * letter if the piece has none.
 */
#nullable disable
using System.Numerics;
using Engine;
using Engine.Input;
using KX_Common.RiviDarar;

namespace Game.Tests.minigames;

/// <summary>
/// The grid match rules as tables of small boards: each board is played in the game's test copy through swipes
/// of the pointer, and its end is compared with what is expected and with what the solver's model says.
/// Boards are drawn as the level sources draw them; only their lowest rows are given.
/// </summary>
public class GridRulesTests : IDisposable
{
    readonly GridMatchSession session = new("testPlay");

    public void Dispose()
    {
        // The designed level is held in a static field, so it is cleared for the tests that
        // follow.
        CreateScriptable.boxMatrixData = null;
        session.Dispose();
    }

    /// <summary>
    /// A letter's position is its cell code: R is 1, C is 7 and # is 17. Moving a letter changes
    /// the meaning of every board drawn with it.
    /// </summary>
    const string Plain = "_RBGY=PCL%*SsTK{}#";
    /// <summary>
    /// The way back, from a kind's name to the letter it is drawn with. Ids 0 and 17 both come out
    /// as #, and both halves of a pair come out as the first pair's letters, whatever their number.
    /// </summary>
    static readonly Dictionary<string, char> Letters = GridPalette.Kinds.Select((k, id) => (k.Name, id)).ToDictionary(p => p.Name, p => p.id switch
    {
        0 => '#', 18 => '1', 19 => 'a', 20 => 'M', 21 => 'm', 22 => '>', 23 => '<', 24 => '^', 25 => 'v', var n => Plain[n],
    });

    /// <summary>
    /// Empty rows are put on top until there are 12, so a two-row drawing fills rows 10 and 11.
    /// Moves name rows of the full board, which is why they start at such high numbers.
    /// </summary>
    static string[] Full(string[] bottom) => Enumerable.Repeat(new string('.', 12), 12 - bottom.Length).Concat(bottom).ToArray();

    /// <summary>
    /// Codes below 18 come from the letter's place in Plain. Paired pieces get a shared magnitude
    /// with opposite signs, such as 1 and a for 100 and -100, or 2 and b for the next pair. An
    /// unknown letter throws, so a slip in a drawing can't pass as an empty cell.
    /// </summary>
    static int Code(char ch)
    {
        if (ch == '.') return 0;
        int p = Plain.IndexOf(ch);
        if (p >= 0) return p;
        return ch switch
        {
            '1' => 100, 'a' => -100, '2' => 101, 'b' => -101, 'M' => 200, 'm' => -200, 'N' => 201, 'n' => -201,
            '>' => 22, '<' => 23, '^' => 24, 'v' => 25, _ => throw new ArgumentException("no box " + ch),
        };
    }

    static int[] Codes(string[] rows)
    {
        var codes = new int[144];
        for (int r = 0; r < 12; r++)
            for (int c = 0; c < 12; c++) codes[r * 12 + c] = Code(rows[r][c]);
        return codes;
    }

    Manager M => session.Manager;

    void Play(string[] bottom)
    {
        var codes = Codes(Full(bottom));
        var matrix = new int[12, 12];
        // Undoes the row-major order of Codes: n = 122 is row 10, column 2.
        for (int n = 0; n < 144; n++) matrix[n / 12, n % 12] = codes[n];
        // The level must be in place before LoadLevel runs, since the test scene takes its board
        // from there. The count of boxes to clear is worked out from the same codes, so a drawing
        // needs no count of its own.
        CreateScriptable.createScriptable(matrix, GridModel.DestroyableCount(GridModel.PiecesOf(codes)), -1);
        M.LoadLevel();
        session.Frames(2);
        session.Settle();
    }

    /// <summary>The main layer as drawn, row by row, the given number of lowest rows.</summary>
    string[] Board(int rows) => Enumerable.Range(12 - rows, rows).Select(r => new string(Enumerable.Range(0, 12).Select(c =>
        M.getBox(r, c) is { } b ? Letters[GridKind.Of(b).Name] : '.').ToArray())).ToArray();

    /// <summary>
    /// Drawn with the same letters as Board, so the game's end and the model's can be held against
    /// one expected drawing.
    /// </summary>
    static string[] ModelBoard(GridModel m, int rows) => Enumerable.Range(12 - rows, rows).Select(r => new string(Enumerable.Range(0, 12).Select(c =>
        m.KindAt(r, c) is { } k ? Letters[k.Name] : '.').ToArray())).ToArray();

    /// <summary>
    /// Takes a single move such as "10,2,R". Malformed text parses to null and fails here at once.
    /// </summary>
    static GridMove Move(string text) => GridMove.Parse(text)![0];

    /// <summary>
    /// In the ledge case the four rows are 8 to 11. The crate C at (8, 2) is swiped right to (8,
    /// 3), where nothing lies beneath it, so it drops to (9, 3) and rests on the R at (10, 3).
    /// Several boards carry a spare R far to the right: with a coloured box still to clear, the
    /// level isn't won and play goes on. An empty move list checks what the board does by itself.
    /// </summary>
    public static TheoryData<string, string[], string, string[], string> Cases => new()
    {
        // name, board, moves, board after, outcome: won, lost (the board back at its start) or play
        { "a pair meets and vanishes",
            ["..R..R......", "############"], "10,2,R 10,3,R", ["............", "############"], "won" },
        { "a box stepping off a ledge falls to what holds it",
            ["..C.R.......", "..#.#.......", "...R.......C", "############"], "8,2,R", ["....R.......", "..#C#.......", "...R.......C", "############"], "play" },
        { "a box falls into a hole and no swipe lifts it out",
            ["..R......R..", "####.#######"], "10,2,R 10,3,R 11,4,L 11,4,D", [".........R..", "####R#######"], "play" },
        { "a coloured box beside another colour stays",
            ["..RB......B.", "############"], "", ["..RB......B.", "############"], "play" },
        { "a box swiped down onto the floor stays",
            ["...R.....R..", "############"], "10,3,D", ["...R.....R..", "############"], "play" },
        { "the portal sends a box out below its hole",
            ["......a.....", "............", "............", "..R1.......R", "############"], "10,2,R",
            ["......a.....", "............", "............", "...1..R....R", "############"], "play" },
        { "a portal whose hole has a box below it lets nothing through",
            ["......a.....", "......#.....", "..R1......R.", "############"], "9,2,R", ["......a.....", "......#.....", "..R1......R.", "############"], "play" },
        { "a box swiped down onto a portal goes through",
            ["..........a.", "...R........", "...1........", "...#......R.", "############"], "8,3,D", ["..........a.", "............", "...1........", "...#........", "############"], "won" },
        { "a saw takes what lands on it and wears out to stone",
            ["...R........", "...#........", "....S.....R.", "############"], "8,3,R", ["............", "...#........", "....=.....R.", "############"], "play" },
        { "a saw of two takes two boxes",
            ["...R........", "...C........", "...#s.....R.", "############"], "8,3,R 9,3,R", ["............", "............", "...#=.....R.", "############"], "play" },
        { "a bomb blows up its three by three cells, walls and floor too",
            ["..C.........", "..#.........", "...#*#....R.", "############"], "8,2,R 9,3,R", ["............", "..#.........", "..........R.", "###...######"], "play" },
        { "a skull in the blast loses the attempt",
            ["..R.........", "..#.........", "...K*.....R.", "############"], "8,2,R 9,3,R", ["..R.........", "..#.........", "...K*.....R.", "############"], "lost" },
        { "lava burns a crate",
            ["..C.........", "..#L......R.", "############"], "9,2,R", ["............", "..#L......R.", "############"], "play" },
        { "a coloured box on lava loses the attempt",
            ["..R.........", "..#L....R...", "############"], "9,2,R", ["..R.........", "..#L....R...", "############"], "lost" },
        { "a cracked block breaks under what lands on it",
            ["..R.........", "..#%........", "...#........", "...R........", "############"], "7,2,R", ["............", "..#R........", "...#........", "...R........", "############"], "play" },
        { "a trapped box can no longer be swiped",
            ["..R.........", "..#T...R....", "############"], "9,2,R 9,3,R 9,3,R", ["...R........", "..#T...R....", "############"], "play" },
        { "a box on a switch turns its magnet on: it lifts the first coloured box below it",
            [".....M......", "............", "............", "..C.........", "..#m.R......", "############"], "9,2,R",
            [".....M......", ".....R......", "............", "...C........", "..#m........", "############"], "play" },
        { "a magnet above a wall lifts nothing",
            [".....M......", "............", ".....#......", "..C..R......", "..#m.#....R.", "############"], "9,2,R",
            [".....M......", "............", ".....#......", "...C.R......", "..#m.#....R.", "############"], "play" },
        { "a gate stops boxes moving left into it",
            ["..R{..R.....", "############"], "10,6,L 10,5,L 10,4,L", ["..R.R.......", "############"], "play" },
        { "a box passes a gate the way it opens",
            ["..R{.R......", "############"], "10,2,R 10,3,R", ["............", "############"], "won" },
        { "a coloured box in a laser's beam loses the attempt",
            [">..R.....R..", "############"], "", [">..R.....R..", "############"], "lost" },
        { "a crate in the beam shields what lies behind it",
            [">C.R.....R..", "############"], "10,1,R", [">.CR.....R..", "############"], "play" },
    };

    [Fact]
    public void Pieces_are_paired_by_their_code_whatever_the_order_they_stand_in()
    {
        // Two switches, two magnets, one full portal pair and one entrance whose exit is left out.
        var matrix = new int[12, 12];
        (matrix[2, 1], matrix[2, 3], matrix[0, 5], matrix[0, 8]) = (-201, -200, 201, 200);
        (matrix[9, 2], matrix[3, 9], matrix[6, 6]) = (100, -100, 101);
        CreateScriptable.createScriptable(matrix, 0, -1);
        M.LoadLevel();
        session.Frames(2);
        // Switch -201 must find magnet 201, and -200 must find 200, so the number decides and not
        // the distance or the column.
        Assert.Equal((201, 200), (M.getBox(2, 1).MagnetBox.code, M.getBox(2, 3).MagnetBox.code));
        Assert.Equal(-100, M.getBox(9, 2).toBox.code);
        // Entrance 101 has no -101 on the board, and its partner stays null.
        Assert.Null(M.getBox(6, 6).toBox);
        // Row 12 and row -1 lie off the board; the lookups answer null or false there instead of
        // throwing.
        Assert.Null(M.getBox(12, 0));
        Assert.Null(M.getBox(-1, 0));
        Assert.False(M.isAnyObjectInCell(12, 0));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_board_plays_as_its_rules_say_and_as_the_solver_thinks(string name, string[] board, string moves, string[] after, string outcome)
    {
        Play(board);
        // Both counters run on across levels and resets, so the outcome is read from their rise
        // and not from their value.
        int resets = M.resetCount, won = session.Won.Count;
        // Built from the board as it stands after settling, so game and model start from the same
        // cells.
        var model = new GridModel(GridMatchSession.BoardOf(M), M.destroyableObjectsCount);
        foreach (var text in moves.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var move = Move(text);
            // Swipe throws on an empty cell, and a blocked box can't be moved, so such moves are
            // left out in the game. The model still gets them and has to ignore them by its own
            // rules, as with the third move of the trapped box.
            if (M.getBox(move.Row, move.Col) is { } box && !box.isBlock) session.Swipe(move);
            session.Settle();
            model.Apply(move);
        }
        // Long enough for a laser to shoot and a lost attempt to be reset.
        session.Wait(Box.LaserWait + 1.5f);
        session.Settle();
        // A win is looked for first, then a reset. With neither, the attempt is still open.
        string happened = session.Won.Count > won ? "won" : M.resetCount > resets ? "lost" : "play";
        Assert.True(outcome == happened, $"{name}: {happened}");
        Assert.Equal(outcome switch { "won" => GridOutcome.Won, "lost" => GridOutcome.Lost, _ => GridOutcome.Playing }, model.Outcome);
        // After a win the board may already have moved on, so the drawing given for a won case is
        // not compared.
        if (outcome == "won") return;
        // A lost attempt is reset to its start; the model stops where it was lost.
        Assert.Equal(after, Board(after.Length));
        // For a lost case the drawing shows the start board, which the model never returns to, so
        // it is compared with the model in open games alone.
        if (outcome == "play") Assert.Equal(after, ModelBoard(model, after.Length));
    }
}
