#nullable disable
using KX_Common.RiviDarar;

namespace SceneAuthoring.Sources.CoinGames;

/// <summary>
/// The grid match game's levels, drawn as text: one line per row, one letter per cell, each with its walkthrough, its
/// shortest solution (the solver test checks both that it is one and that it wins in the game).
/// <code>
/// .  empty        #  brick wall   =  stone       C  crate        R B G Y P  coloured boxes
/// L  lava         %  cracked     *  bomb         K  skull
/// S  saw (1)      s  saw (2)      T  trap        {  gate: none pass moving left   }  none pass moving right
/// 1-4 portal in   a-d its way out M N magnets   m n their switches
/// &gt; &lt; ^ v  lasers shooting right, left, up, down
/// </code>
/// </summary>
public static partial class GridMatchLevels
{
    /// <summary>A level: its cell codes, how many boxes must go, and its walkthrough.</summary>
    public sealed record Level(int[] Codes, int Target, string Walkthrough, int Moves);

    /// <summary>A how-to-play page: its text and the boxes it pictures.</summary>
    public sealed record Page(string TextKey, string[] Pictures);

    public static readonly IReadOnlyList<Page> HowToPlay =
    [
        new("KX_MG_HowTo_1", ["red", "red"]),
        new("KX_MG_HowTo_2", ["crate", "brick"]),
        new("KX_MG_HowTo_3", ["lava"]),
        new("KX_MG_HowTo_4", ["crumble"]),
        new("KX_MG_HowTo_5", ["bomb", "skull"]),
        new("KX_MG_HowTo_6", ["portal-in", "portal-out"]),
        new("KX_MG_HowTo_7", ["saw", "trap"]),
        new("KX_MG_HowTo_8", ["magnet", "switch", "gate-left", "gate-right"]),
        new("KX_MG_HowTo_9", ["laser-right"]),
    ];

    static IReadOnlyList<Level> _all;

    /// <summary>A level's source: its walkthrough and its rows.</summary>
    public sealed record Source(string Walkthrough, string[] Rows);

    static Source L(string walkthrough, params string[] rows) => new(walkthrough, rows);

    /// <summary>Every level in play order, each with its walkthrough.</summary>
    public static IReadOnlyList<Level> All => _all ??= Sources.Select((source, n) => Make(source, n + 1)).ToList();

    // The walkthrough given with a level must win it (the solver test checks it is a shortest way); a level drawn
    // without one is solved here, slowly: its moves are then the ones to write beside it.
    static Level Make(Source source, int number)
    {
        var codes = Parse(source.Rows, number);
        int target = GridModel.DestroyableCount(GridModel.PiecesOf(codes));
        var moves = source.Walkthrough.Length > 0 ? GridMove.Parse(source.Walkthrough)
            ?? throw new ArgumentException($"grid match level {number}: its walkthrough cannot be read")
            : GridSolver.Solve(codes) ?? throw new ArgumentException($"grid match level {number} has no solution");
        var board = GridModel.FromCodes(codes, target);
        foreach (var move in moves)
            if (!board.Apply(move)) throw new ArgumentException($"grid match level {number}: the walkthrough's move {move} moves nothing");
        if (board.Outcome != GridOutcome.Won) throw new ArgumentException($"grid match level {number}: its walkthrough does not win it");
        return new Level(codes, target, GridMove.Join(moves), moves.Count);
    }

    // The letter of each plain object id; the brick (17) stands for walls, as object 0 is never written.
    const string Plain = "_RBGY=PCL%*SsTK{}#";

    /// <summary>The cell codes of a level drawn as text.</summary>
    public static int[] Parse(string[] rows, int number)
    {
        if (rows.Length != GameData.rows || rows.Any(r => r.Length != GameData.cols))
            throw new ArgumentException($"grid match level {number} is not {GameData.rows} lines of {GameData.cols} letters");
        var codes = new int[GameData.rows * GameData.cols];
        for (int r = 0; r < GameData.rows; r++)
            for (int c = 0; c < GameData.cols; c++)
                codes[r * GameData.cols + c] = Code(rows[r][c], number);
        return codes;
    }

    static int Code(char letter, int number)
    {
        if (letter == '.') return 0;
        int plain = Plain.IndexOf(letter);
        if (plain >= 0) return plain;
        switch (letter)
        {
            case >= '1' and <= '4': return 100 + (letter - '1');
            case >= 'a' and <= 'd': return -(100 + (letter - 'a'));
            case 'M': return 200;
            case 'N': return 201;
            case 'm': return -200;
            case 'n': return -201;
            case '>': return 22;
            case '<': return 23;
            case '^': return 24;
            case 'v': return 25;
        }
        throw new ArgumentException($"grid match level {number}: no box is drawn '{letter}'");
    }
}
