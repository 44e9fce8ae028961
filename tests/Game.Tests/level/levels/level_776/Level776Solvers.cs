#nullable disable
using Engine;
using Engine.UI;
using Game.Tests.level.kit;
using KX_Common;
using KX_Common.KX_Level_776;
using static KX_Common.KX_Level_776.Level776Ids;

namespace Game.Tests.level.levels.level_776;

/// <summary>
/// The puzzle cube: its layer buttons tapped in turn, each that takes a tap (the outer ones wait while the
/// middle layer is part-way round), until every face has been shown and the cube comes to rest on its code.
/// </summary>
public sealed class CubeSolver : PuzzleSolver<RubikSolving>
{
    // After a restart the level's flag stands for the cube already read: it is not played again.
    public override bool IsOpen(RubikSolving cube) =>
        cube.button1 != null && cube.button1.SceneObject.ActiveInHierarchy && !cube.finalClipPlayed
        && !(cube.LevelManager_776?.BaseHintManager?.GetHintClueObject(Clues.CubePuzzle)?.IsCompleted ?? false);

    public override void Solve(IPuzzleInput input, RubikSolving cube)
    {
        CloseHintPanel(input);
        // The layer buttons as they stand on screen, top to bottom.
        var buttons = new[] { cube.button1, cube.button2, cube.button3 }.Where(b => b != null)
            .OrderByDescending(b => LevelSession.PointOf(b.SceneObject).Y).ToList();
        int next = 0;
        for (int taps = 0; taps < 60 && !cube.finalClipPlayed; taps++)
        {
            var button = Enumerable.Range(0, buttons.Count).Select(k => buttons[(next + k) % buttons.Count])
                .FirstOrDefault(b => b.Interactable && input.Screen.CanTap(b.SceneObject));
            if (button == null) break;
            input.Tap(button.SceneObject);
            next = (buttons.IndexOf(button) + 1) % buttons.Count;
        }
    }
}

/// <summary>
/// The letter keyboard: every text the player has read that the keys can type and that is as long as
/// the prompt says, typed key by key as their labels show, then enter; a wrong one clears the line.
/// Until such a text has been read (the watchman's login is put together from several places, and the
/// hint's note shows it whole), the hint leads on.
/// </summary>
public sealed class KeyboardSolver : PuzzleSolver<SolvingKeyBoard>
{
    public override bool IsOpen(SolvingKeyBoard keyboard) =>
        keyboard.SceneObject.ActiveInHierarchy && keyboard.SolvingManager?.SolvingButtonPanel is { ActiveInHierarchy: true };

    public override bool Waits(SolvingKeyBoard keyboard, PlayerMemory memory) => !Untried(keyboard, memory).Any();

    public override bool Solved(SolvingKeyBoard keyboard) => !IsOpen(keyboard);

    static readonly System.Text.RegularExpressions.Regex Length = new(@"\((\d+) characters\)");

    static IEnumerable<string> Untried(SolvingKeyBoard keyboard, PlayerMemory memory)
    {
        var keys = Keys(keyboard).Where(k => k.Letter != null).Select(k => k.Letter).ToHashSet();
        var tried = memory.Note<HashSet<string>>("tried on " + LevelSession.Path(keyboard.SceneObject));
        // The length the prompt beside the keys asks for, when it has been read.
        int? length = memory.Texts.Select(t => Length.Match(t)).Where(m => m.Success).Select(m => (int?)int.Parse(m.Groups[1].Value)).LastOrDefault();
        return memory.Texts.Select(t => t.Trim()).Distinct()
            .Where(t => t.Length >= 4 && (length == null || t.Length == length) && t.All(c => keys.Contains(c.ToString())) && !tried.Contains(t));
    }

    public override void Solve(IPuzzleInput input, SolvingKeyBoard keyboard)
    {
        CloseHintPanel(input);
        var keys = Keys(keyboard).Where(k => k.Letter != null).ToDictionary(k => k.Letter, k => k.Button.SceneObject);
        var enter = Keys(keyboard).First(k => k.Letter == null).Button.SceneObject;
        var tried = input.Memory.Note<HashSet<string>>("tried on " + LevelSession.Path(keyboard.SceneObject));
        foreach (var password in Untried(keyboard, input.Memory).ToList())
        {
            tried.Add(password);
            // Whatever was typed before goes first: a wrong enter clears the line.
            if (Shown(input, keyboard.textComponent.SceneObject).Length > 0) input.Tap(enter);
            foreach (char c in password) input.Tap(keys[c.ToString()]);
            input.Tap(enter);
            input.Wait(1f);
            if (!IsOpen(keyboard)) return;
        }
    }

    /// <summary>The keyboard's keys by the character each shows; the enter key, which shows a word, has none.</summary>
    public static List<(Button Button, string Letter)> Keys(SolvingKeyBoard keyboard) =>
        keyboard.SceneObject.GetComponentsInChildren<Button>().Where(b => b.IsActive())
            .Select(b => (b, Label: b.SceneObject.GetComponentsInChildren<Text>().Select(t => t.PlainText.Trim()).FirstOrDefault(t => t.Length > 0)))
            .Where(k => k.Label != null)
            .Select(k => (k.b, k.Label.Length == 1 ? k.Label : null)).ToList();
}
