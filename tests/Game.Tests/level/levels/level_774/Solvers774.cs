#nullable disable
using System.Text.RegularExpressions;
using Engine;
using Engine.UI;
using Game.Tests.level.kit;
using KX_Common;
using KX_Common.KX_Level_774;

namespace Game.Tests.level.levels.level_774;

/// <summary>
/// The picture board, played as a person who tries: a group chosen by its button, the pictures found to
/// belong to it so far tapped again, then the next untried picture. A picture that lights up belongs;
/// one that puts every light out does not, and the group is chosen again. A group is done when its
/// last picture changes the board's picture.
/// </summary>
public sealed class FindRelatedSolver : PuzzleSolver<FindRelated>
{
    public override bool IsOpen(FindRelated board) => board.SceneObject.ActiveInHierarchy && board.IsMatching.Any(done => !done);

    public override void Solve(IPuzzleInput input, FindRelated board)
    {
        var tried = input.Memory.Note<Dictionary<int, HashSet<int>>>("tried on " + LevelSession.Path(board.SceneObject));
        var pictures = board.Matchobj.Where(m => m?.ChildButs != null).ToList();
        for (int c = 1; c <= FindRelated.Categories; c++)
        {
            if (board.IsMatching[c - 1]) continue;
            var group = board.Transform.Find("Group " + c) ?? throw new Xunit.Sdk.XunitException($"{board.Name} has no button for group {c}");
            if (!tried.TryGetValue(c, out var outside)) tried[c] = outside = new HashSet<int>();
            var members = new List<FindRelated.Collectionobjs>();
            bool chosen = false;
            foreach (var picture in pictures)
            {
                if (board.IsMatching[c - 1]) break;
                if (outside.Contains(picture.ChildInt)) continue;
                if (!chosen)
                {
                    input.Tap(group.SceneObject);
                    foreach (var m in members) input.Tap(m.ChildButs.SceneObject);
                    chosen = true;
                }
                input.Tap(picture.ChildButs.SceneObject);
                if (board.IsMatching[c - 1] || input.Screen.IsDrawn(picture.Glows)) members.Add(picture);
                else
                {
                    outside.Add(picture.ChildInt);
                    chosen = false;
                }
            }
            input.Wait(FindRelated.ClearDelaySeconds + 0.1f);
        }
        input.Wait(FindRelated.CompletionDelaySeconds + 0.1f);
    }
}

/// <summary>
/// The number-lines board: which two numbers a line can join is found by trying each pair once (a line
/// drawn is tapped away again); then lines are chosen among those so that each number has as many as it
/// says, and drawn.
/// </summary>
public sealed class NumberLinesSolver : PuzzleSolver<Manager>
{
    public override bool IsOpen(Manager board) => board.SceneObject.ActiveInHierarchy && board.canPlay && !board.IsWon;

    public override void Solve(IPuzzleInput input, Manager board)
    {
        var nodes = board.numberLines.Where(n => n != null).ToList();
        var wants = nodes.Select(n => int.Parse(Shown(input, n.SceneObject))).ToArray();
        var pairs = new List<(int A, int B)>();
        for (int a = 0; a < nodes.Count; a++)
            for (int b = a + 1; b < nodes.Count; b++)
            {
                var before = DrawnLines(input, board);
                input.Tap(nodes[a].SceneObject);
                input.Tap(nodes[b].SceneObject);
                var drawn = DrawnLines(input, board).Except(before).FirstOrDefault();
                if (drawn == null) continue;
                pairs.Add((a, b));
                input.Tap(drawn.SceneObject);
            }
        var chosen = Choose(pairs, wants, 0, new List<(int, int)>());
        if (chosen == null) return;
        foreach (var (a, b) in chosen)
        {
            input.Tap(nodes[a].SceneObject);
            input.Tap(nodes[b].SceneObject);
        }
        input.Wait(Manager.CompletionDelaySeconds + 0.1f);
    }

    static List<Line> DrawnLines(IPuzzleInput input, Manager board) => board.Lines.Where(l => l != null && input.Screen.IsDrawn(l.SceneObject)).ToList();

    // Lines from pairs[from..] that leave every number at 0.
    static List<(int, int)> Choose(List<(int A, int B)> pairs, int[] wants, int from, List<(int, int)> taken)
    {
        if (wants.All(w => w == 0)) return taken.ToList();
        for (int i = from; i < pairs.Count; i++)
        {
            var (a, b) = pairs[i];
            if (wants[a] == 0 || wants[b] == 0) continue;
            wants[a]--; wants[b]--; taken.Add((a, b));
            var done = Choose(pairs, wants, i + 1, taken);
            wants[a]++; wants[b]++; taken.RemoveAt(taken.Count - 1);
            if (done != null) return done;
        }
        return null;
    }
}

/// <summary>
/// A gear lock: the sign drawn in its close-up looked up in a key the player has read (the gear chart's
/// "turn N" beside each sign), the wheel turned that many steps from the empty bar, then tried; while
/// the lock says no, one step more and tried again, a round at most.
/// </summary>
public sealed class GearLockSolver : PuzzleSolver<SgLoaderBarClueSolvingA>
{
    static readonly Regex Number = new(@"\d+");

    public override bool IsOpen(SgLoaderBarClueSolvingA gearLock) =>
        gearLock.SceneObject.ActiveInHierarchy && gearLock.solvingManager is { CanShowSolvingCanvas: true } && !gearLock.IswinA;

    public override bool Solved(SgLoaderBarClueSolvingA gearLock) => gearLock.IswinA;

    // Until a key that gives numbers has been read, the hint leads on to it.
    public override bool Waits(SgLoaderBarClueSolvingA gearLock, PlayerMemory memory) => !memory.Keys().Any(k => k.Values.Any(v => Number.IsMatch(v)));

    public override void Solve(IPuzzleInput input, SgLoaderBarClueSolvingA gearLock)
    {
        CloseHintPanel(input);
        var closeUp = gearLock.solvingManager.Transform.Parent.SceneObject;
        var shown = input.Screen.Under(closeUp).SelectMany(s => s.Marks).Select(m => m.Shows).ToHashSet();
        var setting = input.Memory.Keys().SelectMany(k => k).Where(e => shown.Contains(e.Key) && Number.IsMatch(e.Value))
            .Select(e => (int?)int.Parse(Number.Match(e.Value).Value)).FirstOrDefault();
        if (setting == null) return;
        for (int i = 0; i < setting; i++) Turn(input, gearLock);
        for (int tries = 0; tries <= SgLoaderBarClueSolvingA.WrapAt && !gearLock.IswinA; tries++)
        {
            input.Tap(gearLock.LockBTN.SceneObject);
            input.Wait(0.2f);
            if (gearLock.IswinA) break;
            Turn(input, gearLock);
        }
        input.Wait(SgLoaderBarClueSolvingA.CompletionDelaySeconds + 0.1f);
    }

    static void Turn(IPuzzleInput input, SgLoaderBarClueSolvingA gearLock)
    {
        input.Tap(gearLock.Clickablebutton.SceneObject);
        input.Wait(SgLoaderBarClueSolvingA.ShakeSeconds + 0.05f);
    }
}

/// <summary>
/// A keypad lock: each key known by what it shows (a letter, a sign); the words read that its letters
/// can type, or the rows of signs read that its keys show, tried in turn: what was typed cleared, the
/// keys pressed, then enter. Until such a word or row has been read, the hint leads on.
/// </summary>
public sealed class KeypadSolver : PuzzleSolver<SGTypingA_774>
{
    public override bool IsOpen(SGTypingA_774 keypad) => keypad.SceneObject.ActiveInHierarchy && keypad.bIsClueViewed && !keypad.IsOpened;

    public override bool Solved(SGTypingA_774 keypad) => keypad.IsOpened;

    public override bool Waits(SGTypingA_774 keypad, PlayerMemory memory) =>
        memory.Note<HashSet<string>>("labels of " + LevelSession.Path(keypad.SceneObject)).Count > 0 && Untried(keypad, memory).Count == 0;

    static HashSet<string> Tried(SGTypingA_774 keypad, PlayerMemory memory) => memory.Note<HashSet<string>>("tried on " + LevelSession.Path(keypad.SceneObject));

    // The codes the keys can type: letters spelling a word read, or a row of the keys' signs.
    static List<IReadOnlyList<string>> Untried(SGTypingA_774 keypad, PlayerMemory memory)
    {
        var labels = memory.Note<HashSet<string>>("labels of " + LevelSession.Path(keypad.SceneObject));
        var tried = Tried(keypad, memory);
        int most = keypad.IsNotSolving ? SGTypingA_774.MarkerEntries : SGTypingA_774.GlyphEntries;
        var words = memory.Texts.Concat(memory.Written()).Select(t => t.Trim()).Distinct()
            .Where(t => t.Length >= 3 && t.Length <= most && t.All(c => labels.Contains(c.ToString())))
            .Select(t => (IReadOnlyList<string>)t.Select(c => c.ToString()).ToList());
        var rows = Enumerable.Range(3, most - 2).SelectMany(memory.Sequences).Where(r => r.All(labels.Contains));
        return words.Concat(rows).Where(c => !tried.Contains(string.Join(" ", c))).ToList();
    }

    public override void Solve(IPuzzleInput input, SGTypingA_774 keypad)
    {
        CloseHintPanel(input);
        var keys = keypad.KeyButtons.Where(k => k != null).Select(k => (Key: k, Shows: Shown(input, k.SceneObject))).Where(k => k.Shows.Length > 0)
            .GroupBy(k => k.Shows).ToDictionary(g => g.Key, g => g.First().Key.SceneObject);
        var labels = input.Memory.Note<HashSet<string>>("labels of " + LevelSession.Path(keypad.SceneObject));
        labels.UnionWith(keys.Keys);
        var tried = Tried(keypad, input.Memory);
        int most = keypad.IsNotSolving ? SGTypingA_774.MarkerEntries : SGTypingA_774.GlyphEntries;
        foreach (var code in Untried(keypad, input.Memory))
        {
            tried.Add(string.Join(" ", code));
            for (int i = 0; i < most; i++) input.Tap(keypad.ClearButton.SceneObject);
            foreach (var symbol in code) input.Tap(keys[symbol]);
            input.Tap(keypad.EnterButton.SceneObject);
            input.Wait(0.3f);
            if (keypad.IsOpened) break;
        }
        input.Wait(SGTypingA_774.CompletionDelaySeconds + 0.1f);
    }
}
