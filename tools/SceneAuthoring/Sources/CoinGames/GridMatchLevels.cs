#nullable disable
using KX_Common.RiviDarar;

namespace SceneAuthoring.Sources.CoinGames;

/// <summary>
/// The grid match game's levels, drawn as text: one line per row, one letter per cell. Each level's walkthrough is
/// its shortest solution, found by the solver when the content is made.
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

    /// <summary>Every level in play order, each with its walkthrough.</summary>
    public static IReadOnlyList<Level> All => _all ??= Sources.Select((rows, n) => Make(rows, n + 1)).ToList();

    static Level Make(string[] rows, int number)
    {
        var codes = Parse(rows, number);
        var pieces = GridModel.PiecesOf(codes);
        int target = GridModel.DestroyableCount(pieces);
        var moves = GridSolver.Solve(codes) ?? throw new ArgumentException($"grid match level {number} has no solution");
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
