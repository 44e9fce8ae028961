#nullable disable
using Engine;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_774;

namespace Game.Tests.level.levels.level_774;

/// <summary>
/// A picture board of eight objects: category 1 is objects 0 and 1, category 2 object 2, category 3
/// objects 3 and 4, category 4 object 5, category 5 object 6; object 7 belongs to none.
/// </summary>
public class FindRelatedTests : PuzzleTest
{
    readonly FindRelated _board;
    readonly SolvingManager _shell;
    readonly AudioManager _sounds, _categorySound;
    readonly List<string> _solved = new();
    int _completions;

    sealed class SolvedRecorder : BaseHintManager
    {
        public List<string> Solved;
        public override void OnHintObjectSolved(int hintUniqueID) => Solved.Add("solved " + hintUniqueID);
    }

    public FindRelatedTests()
    {
        var hints = new SceneObject("Hints").AddComponent<SolvedRecorder>();
        hints.Solved = _solved;
        Hub.BaseHintManager = hints;
        _shell = new SceneObject("Shell").AddComponent<SolvingManager>();
        _shell.BaseLevelManager = Hub;
        _shell.OnSolvingCompleted.AddListener(() => _completions++);
        var boardObject = new SceneObject("Board");
        boardObject.SetActive(false);
        _board = boardObject.AddComponent<FindRelated>();
        _board.solvingManager = _shell;
        _board.audioManager = _sounds = SoundBox("Sounds", 3);
        _board.audioManager2 = _categorySound = SoundBox("Category Sound", 2);
        _board.Matchobj = Enumerable.Range(0, 8).Select(i =>
        {
            var glow = new SceneObject("Glow " + i);
            glow.SetActive(false);
            return new FindRelated.Collectionobjs { ChildInt = i, ChildButs = MakeButton("Object " + i, new System.Numerics.Vector2(-400 + 100 * i, 0), glow: false), Glows = glow };
        }).ToArray();
        _board.winorders1 = new List<int> { 0, 1 };
        _board.winorders2 = new List<int> { 2 };
        _board.winorders3 = new List<int> { 3, 4 };
        _board.winorders4 = new List<int> { 5 };
        _board.winorders5 = new List<int> { 6 };
        SceneObject Part(string name) => new SceneObject(name);
        (_board.GreenGlow, _board.BlueGlow) = (Part("Green"), Part("Blue"));
        (_board.Clud, _board.car, _board.LightHouse, _board.Book, _board.Moniter) = (Part("Cloud"), Part("Car"), Part("Lighthouse"), Part("Book"), Part("Monitor"));
        boardObject.SetActive(true);
        Frames();
    }

    bool Flagged => SaveManager.LevelData.customSave.Contains(Level774Ids.Flags.BoardSolved);
    string Lit => string.Join(" ", _board.Matchobj.Where(m => m.Glows.ActiveSelf).Select(m => m.ChildInt));
    string Picture => string.Join(" ", new[] { _board.Clud, _board.car, _board.LightHouse, _board.Book, _board.Moniter }.Where(p => p.ActiveSelf).Select(p => p.Name));
    string Done => string.Join("", _board.IsMatching.Select(b => b ? "1" : "0"));

    // Moves: "cN" chooses category N, a number taps that object.
    void Play(string moves)
    {
        foreach (var move in moves.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (move[0] == 'c') _board.Optionchoosefun(int.Parse(move[1..]));
            else _board.MatchSelectobjects(int.Parse(move));
        }
    }

    [Theory]
    // A category picked, its objects tapped in any order: done, its picture change, cleared half a second later.
    [InlineData("c1 1 0", "10000", "Car Book", 0)]
    [InlineData("c2 2", "01000", "Cloud Lighthouse", 0)]
    [InlineData("c3 4 3", "00100", "Cloud", 0)]
    // An object of another category throws the picking away.
    [InlineData("c1 0 2", "00000", "Cloud Car", 0)]
    [InlineData("c1 7", "00000", "Cloud Car", 0)]
    // A second category cannot be chosen while one is; after a wrong tap it can.
    [InlineData("c1 c2 2", "00000", "Cloud Car", 0)]
    [InlineData("c1 7 c2 2", "01000", "Cloud Lighthouse", 0)]
    // A category already done can be chosen again, and takes no taps: it stays chosen.
    [InlineData("c2 2 c2 2", "01000", "Cloud Lighthouse", 0, 2)]
    // Categories 0 and outside 1 to 5 choose nothing.
    [InlineData("c0 0 1", "00000", "Cloud Car", 0)]
    [InlineData("c6 0 1", "00000", "Cloud Car", 0)]
    // The picture follows the categories in the order they are done; all five solve the board.
    [InlineData("c1 0 1 c4 5", "10010", "Car Monitor", 0)]
    [InlineData("c1 0 1 c2 2 c3 3 4 c4 5 c5 6", "11111", "", 1)]
    public void Moves_and_what_they_leave(string moves, string done, string picture, int completions, int chosen = 0)
    {
        // Each category completes after its clearing, half a second on.
        foreach (var part in Split(moves))
        {
            Play(part);
            Wait(FindRelated.ClearDelaySeconds + 0.05f);
        }
        Wait(FindRelated.CompletionDelaySeconds + 0.1f);

        Assert.Equal(done, Done);
        Assert.Equal(picture, Picture);
        Assert.Equal("", Lit);
        Assert.Equal(chosen, _board.Optionint);
        Assert.Equal(completions, _completions);
        Assert.Equal(completions == 1, Flagged);
    }

    // The moves split before each category choice.
    static IEnumerable<string> Split(string moves)
    {
        var parts = new List<string>();
        foreach (var m in moves.Split(' '))
        {
            if (m[0] == 'c' || parts.Count == 0) parts.Add(m);
            else parts[^1] += " " + m;
        }
        return parts;
    }

    [Fact]
    public void A_chosen_category_lights_its_colour_and_its_objects_as_they_are_tapped()
    {
        Play("c1");
        Assert.True(_board.GreenGlow.ActiveSelf);
        Assert.False(_board.BlueGlow.ActiveSelf);
        Assert.Equal("1", Played(_categorySound));
        Play("0");
        Assert.Equal("0", Lit);
        Assert.Equal("0", Played(_sounds));
        Play("0"); // already picked: nothing changes
        Assert.Equal("0", Lit);
        Assert.Null(Played(_sounds));

        Play("7");
        Assert.Equal("", Lit);
        Assert.False(_board.GreenGlow.ActiveSelf);
        Assert.Equal("2", Played(_sounds));

        Play("c3");
        Assert.True(_board.BlueGlow.ActiveSelf);
        Assert.False(_board.GreenGlow.ActiveSelf);
    }

    [Fact]
    public void The_fifth_category_reports_its_clue_at_once_and_completes_once_a_second_after_the_last_tap()
    {
        Play("c1 0 1");
        Wait(0.6f);
        Play("c2 2");
        Wait(0.6f);
        Play("c3 3 4");
        Wait(0.6f);
        Play("c4 5");
        Wait(0.6f);
        Play("c5 6");
        Wait(FindRelated.ClearDelaySeconds + 0.05f);
        Assert.Equal(new[] { "solved " + FindRelated.SolvedClue }, _solved);
        Assert.True(Flagged);
        Assert.Equal(0, _completions);
        Wait(FindRelated.CompletionDelaySeconds);
        Assert.Equal(1, _completions);
    }

    [Fact]
    public void Re_enabling_a_board_solved_by_play_does_not_complete_it_again()
    {
        foreach (var part in new[] { "c1 0 1", "c2 2", "c3 3 4", "c4 5", "c5 6" })
        {
            Play(part);
            Wait(FindRelated.ClearDelaySeconds + 0.05f);
        }
        Wait(FindRelated.CompletionDelaySeconds + 0.1f);
        Assert.Equal(1, _completions);

        // Shown again, its reset clears the picking and runs the win check with every category still done.
        _board.SceneObject.SetActive(false);
        _board.SceneObject.SetActive(true);
        Wait(FindRelated.CompletionDelaySeconds + 0.1f);

        Assert.Equal(1, _completions);
        Assert.Single(_solved);
        Assert.Equal("00000", Done);
        Assert.Equal("Cloud Car", Picture);
    }

    [Fact]
    public void A_skip_lights_every_object_and_completes_half_a_second_later_once()
    {
        _board.Skipfun();
        Assert.Equal("0 1 2 3 4 5 6 7", Lit);
        Assert.True(Flagged);
        Wait(FindRelated.CompletionDelaySeconds + 0.05f);
        Assert.Equal(1, _completions);

        _board.Skipfun();
        Wait(FindRelated.CompletionDelaySeconds + 0.05f);
        Assert.Equal(1, _completions);
        Assert.Single(_solved);
    }

    [Fact]
    public void The_objects_buttons_pick_them()
    {
        Play("c2");
        _board.Matchobj[2].ChildButs.OnClick.Invoke();
        Wait(FindRelated.ClearDelaySeconds + 0.05f);
        Assert.Equal("01000", Done);
    }
}
