/*
 * Builds a four-node board in code and checks its rules through the same calls that taps make. The
 * constructor wires nodes, lines, sounds, the clue and the completion event while the board is
 * inactive, then activates it. A test then normally calls canplay(true), sends moves through Play,
 * and compares the board with short strings built by Values, Drawn and Texts. Completion comes
 * after a delay, so tests wait a little longer than CompletionDelaySeconds before counting it.
 */
#nullable disable
using Engine;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_774;

namespace Game.Tests.level.levels.level_774;

/// <summary>
/// A small number-lines board: A needs 1 line, B 2, C 1 and D 0. Lines may join A-B, B-C (the
/// solution), A-C and C-D.
/// </summary>
public class NumberLinesTests : PuzzleTest
{
    readonly Manager _board;
    readonly Dictionary<string, NumberLine> _nodes = new();
    readonly Dictionary<string, Line> _lines = new();
    readonly AudioManager _sounds, _selectSound;
    readonly BaseHintManager _hints;
    /// <summary>
    /// Raised by the shell's completion event, so a board that completes twice shows up as 2.
    /// </summary>
    int _completions;

    public NumberLinesTests()
    {
        _hints = new SceneObject("Hints").AddComponent<BaseHintManager>();
        _hints.BaseLevelManager = Hub;
        // The clue that solving must complete has to be registered here, since the win test looks
        // it up by this id.
        _hints.HintClueObjects.Add(new HintClueObjects { UniqueID = Manager.SolvedClue, OrderIDs = { Manager.SolvedClue } });
        Hub.BaseHintManager = _hints;
        var shell = new SceneObject("Shell").AddComponent<PuzzleManager>();
        shell.BaseLevelManager = Hub;
        shell.OnPuzzleCompleted.AddListener(() => _completions++);

        var boardObject = new SceneObject("Board");
        // Stays inactive until all references are set, because activation is what prepares the
        // board: a later test shows it resetting counts and lines.
        boardObject.SetActive(false);
        _board = boardObject.AddComponent<Manager>();
        _board.puzzleManager = shell;
        _board.audioManager = _sounds = SoundBox("Sounds", 2);
        _board.audioManager2 = _selectSound = SoundBox("Select Sound", 1);
        foreach (var (name, value) in new[] { ("A", 1), ("B", 2), ("C", 1), ("D", 0) })
        {
            var o = new SceneObject(name);
            o.Transform.SetParent(boardObject.Transform, false);
            // The count is shown by this text child and the selection by the glow child, which
            // starts dark.
            new SceneObject(name + " Text", typeof(Text)).Transform.SetParent(o.Transform, false);
            var glow = new SceneObject(name + " Glow");
            glow.Transform.SetParent(o.Transform, false);
            glow.SetActive(false);
            var node = o.AddComponent<NumberLine>();
            node.manager = _board;
            node.CurrentValue = value;
            _nodes[name] = node;
        }
        foreach (var (ends, answer) in new[] { ("AB", true), ("BC", true), ("AC", false), ("CD", false) })
        {
            // The two-letter name holds both ends: "AC" splits into nodes A and C. The answer mark
            // picks the lines a skip will show.
            var o = new SceneObject(ends);
            o.Transform.SetParent(boardObject.Transform, false);
            var line = o.AddComponent<Line>();
            (line.nl1, line.nl2, line.isAns) = (_nodes[ends[..1]], _nodes[ends[1..]], answer);
            _lines[ends] = line;
        }
        // Matching by letter relies on one-letter node names. A gets AB and AC, B gets AB and BC,
        // C gets BC, AC and CD, and D gets only CD.
        foreach (var node in _nodes.Values)
            node.ConnectedLines = _lines.Where(l => l.Key.Contains(node.Name)).Select(l => l.Value.SceneObject).ToArray();
        _board.numberLines = _nodes.Values.ToArray();
        _board.Lines = _lines.Values.ToArray();
        boardObject.SetActive(true);
        Frames();
    }

    /// <summary>
    /// Gives strings such as "A1 B2 C1 D0", in the order the nodes were added.
    /// </summary>
    string Values => string.Join(" ", _nodes.Select(n => $"{n.Key}{n.Value.CurrentValue}"));
    string Drawn => string.Join(" ", _lines.Where(l => l.Value.SceneObject.ActiveSelf).Select(l => l.Key));
    /// <summary>
    /// What the player sees, kept apart from Values because a skip changes the texts but not the
    /// counts.
    /// </summary>
    string Texts => string.Join(" ", _nodes.Values.Select(n => n.UIText.Value));
    bool Flagged => SaveManager.LevelData.customSave.Contains(Level774Ids.Flags.NumberLinesSolved);

    // Moves: a node's name taps it; "-XY" takes the drawn line X-Y away.
    void Play(string moves)
    {
        foreach (var move in moves.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (move.StartsWith('-')) _lines[move[1..]].undoLine();
            else _nodes[move].selectNumber();
        }
    }

    /// <summary>
    /// The constructor has activated the board but canplay(true) has not been called, so both taps
    /// must leave counts, lines and texts as they were.
    /// </summary>
    [Fact]
    public void Nothing_is_taken_before_the_scene_lets_the_board_be_played()
    {
        Play("A B");
        Assert.Equal("A1 B2 C1 D0", Values);
        Assert.Equal("", Drawn);
        Assert.Equal("1 2 1 0", Texts);
    }

    /// <summary>
    /// Each drawn line takes one from both its ends. In "A B B C", A-B leaves A0 B1 C1 and B-C
    /// leaves B0 C0, so all are at 0 and the board is solved. In "A B -AB A C", B ends at 2, so it
    /// is not.
    /// </summary>
    [Theory]
    // A line is drawn between two nodes that share one and both still need it.
    [InlineData("A B", "A0 B1 C1 D0", "AB", "")]
    [InlineData("B A", "A0 B1 C1 D0", "AB", "")]
    // Tapping the selected node again only clears the selection.
    [InlineData("A A", "A1 B2 C1 D0", "", "")]
    // Nodes sharing no line: the selection is cleared.
    [InlineData("A D", "A1 B2 C1 D0", "", "")]
    // A line already drawn is not drawn twice.
    [InlineData("A B A B", "A0 B1 C1 D0", "AB", "")]
    // A node at 0 takes no line until one of its lines is taken away.
    [InlineData("A B A C", "A0 B1 C1 D0", "AB", "")]
    [InlineData("C D", "A1 B2 C1 D0", "", "")]
    [InlineData("A B -AB A C", "A0 B2 C0 D0", "AC", "")]
    // Taking a line away gives both its nodes their count back.
    [InlineData("B C -BC", "A1 B2 C1 D0", "", "")]
    // Every node at 0: solved, on any set of lines that brings them there.
    [InlineData("A B B C", "A0 B0 C0 D0", "AB BC", "solved")]
    public void Moves_and_the_board_they_leave(string moves, string values, string drawn, string outcome)
    {
        _board.canplay(true);
        Play(moves);
        // Waits in the unsolved rows too, so a completion raised wrongly would be caught.
        Wait(Manager.CompletionDelaySeconds + 0.1f);

        Assert.Equal(values, Values);
        Assert.Equal(drawn, Drawn);
        // Removing the letters turns "A0 B1 C1 D0" into "0 1 1 0", the form Texts has.
        Assert.Equal(values.Replace("A", "").Replace("B", "").Replace("C", "").Replace("D", ""), Texts);
        Assert.Equal(outcome == "solved", Flagged);
        Assert.Equal(outcome == "solved" ? 1 : 0, _completions);
        // Every row must end with nothing selected, whether its last pair was joined, refused or
        // undone.
        Assert.Null(_board.selectedNumber);
        Assert.DoesNotContain(_nodes.Values, n => n.Glow.ActiveSelf);
    }

    [Fact]
    public void The_first_node_glows_and_sounds_while_selected_and_the_second_sounds_its_own_clip()
    {
        _board.canplay(true);
        Play("A");
        Assert.True(_nodes["A"].Glow.ActiveSelf);
        Assert.Equal("0", Played(_selectSound));

        // D shares no line with A and needs none, yet its tap still sounds and clears the
        // selection.
        Play("D");
        Assert.Equal("1", Played(_sounds));
        Assert.False(_nodes["A"].Glow.ActiveSelf);
    }

    [Fact]
    public void The_last_line_completes_the_board_once_a_second_later_and_stops_play()
    {
        _board.canplay(true);
        Play("A B B C");
        // The clue is completed and play stops at once; only the completion event waits for the
        // delay.
        Assert.True(_hints.GetHintClueObject(Manager.SolvedClue).IsCompleted);
        Assert.Equal(0, _completions);
        Assert.False(_board.canPlay);

        Wait(Manager.CompletionDelaySeconds + 0.1f);
        Assert.Equal(1, _completions);

        // A skip of the shell after the win solves nothing again.
        _board.skipGame();
        Wait(Manager.CompletionDelaySeconds + 0.1f);
        Assert.Equal(1, _completions);
    }

    [Fact]
    public void A_skip_shows_the_solution_lines_and_zeros_and_completes_a_second_later()
    {
        _board.canplay(true);
        // A-C uses up A and C and leaves B at 2 with no partner, so the skip starts from a
        // position where no further line can be drawn.
        Play("A C");
        _board.skipGame();

        // The skip must remove the wrong line A-C as well as draw the two answer lines.
        Assert.Equal("AB BC", Drawn);
        Assert.Equal("0 0 0 0", Texts);
        Assert.Equal("A0 B2 C0 D0", Values); // the values stay
        Assert.True(Flagged);
        Wait(Manager.CompletionDelaySeconds + 0.1f);
        Assert.Equal(1, _completions);
    }

    [Fact]
    public void Opened_again_the_board_starts_afresh_and_can_be_played()
    {
        // These taps are refused, as play has not been allowed yet, so the board is still
        // untouched when it is shut.
        Play("A B");
        _board.SceneObject.SetActive(false);
        // Play is forbidden while the board is shut, yet reopening must leave canPlay true.
        _board.canplay(false);
        _board.SceneObject.SetActive(true);

        Assert.True(_board.canPlay);
        Play("A B");
        Assert.Equal("A0 B1 C1 D0", Values);
        // Shut and reopened with A-B drawn: the starting counts must return and the line must go.
        _board.SceneObject.SetActive(false);
        _board.SceneObject.SetActive(true);
        Assert.Equal("A1 B2 C1 D0", Values);
        Assert.Equal("", Drawn);
    }
}
