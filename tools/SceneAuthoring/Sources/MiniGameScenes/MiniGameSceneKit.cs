#nullable disable
using System.Numerics;
using Engine;
using Engine.Content;
using Engine.UI;
using KX_Common;
using SceneAuthoring.Kit;

namespace SceneAuthoring.Sources.MiniGameScenes;

/// <summary>
/// What the two stand-alone mini-game scenes share: the screen canvas, panels, labels and buttons,
/// and the mini-game shell run by <see cref="StandAloneMiniGame"/> with its clue panel, reset
/// button and the page shown when the game is done.
/// </summary>
internal sealed class MiniGameSceneKit
{
    public const string Folder = "minigames/";
    public static readonly Color Ink = new(0.1f, 0.1f, 0.14f);
    public static readonly Color Paper = new(0.97f, 0.96f, 0.92f);
    public static readonly Color Accent = new(0.95f, 0.72f, 0.3f);
    public static readonly Color Shade = new(0f, 0f, 0f, 0.55f);

    readonly ContentWriter content;
    public readonly Sprite PanelSprite, ButtonSprite, Blank;

    public MiniGameSceneKit(ContentWriter content)
    {
        this.content = content;
        // The level framework's own panels and buttons, drawn once for every scene.
        PanelSprite = KitArt.Panel;
        ButtonSprite = KitArt.Button;
        Blank = KitArt.Backdrop;
    }

    public Sprite Art(string name, float w, float h, string shape = "rect") => content.Sprite(Folder + name, w, h, shape);

    public static ObjectWriter Canvas(ObjectWriter o, int order) => o.Ui()
        .Add<Engine.UI.Canvas>(c => c.Set(x => x.RenderMode, RenderMode.ScreenSpaceOverlay).Set(x => x.SortingOrder, order))
        .Add<CanvasScaler>(c => c.Set(x => x.ReferenceResolution, new Vector2(1920, 1080)));

    public static ObjectWriter Picture(ObjectWriter parent, string name, Sprite sprite, float x, float y, float w, float h, Color? tint = null, bool hits = false) =>
        parent.Child(name).Anchored(x, y).Size(w, h)
            .Add<Image>(i => i.Set(v => v.Sprite, sprite).Set(v => v.Color, tint ?? Color.White).Set(v => v.RaycastTarget, hits));

    /// <summary>A dark panel: its texts are light.</summary>
    public ObjectWriter Panel(ObjectWriter parent, string name, float x, float y, float w, float h, bool active = true) =>
        parent.Child(name).Anchored(x, y).Size(w, h).Active(active)
            .Add<Image>(i => i.Set(v => v.Sprite, PanelSprite).Set(v => v.Type, ImageType.Sliced));

    /// <summary>A full-screen shade that swallows taps.</summary>
    public ObjectWriter Cover(ObjectWriter parent, string name, bool active = false) =>
        parent.Child(name).Stretch().Active(active).Add<Image>(i => i.Set(v => v.Sprite, Blank).Set(v => v.Color, Shade));

    public static ObjectWriter Label(ObjectWriter parent, string name, string text, float x, float y, float w, float h, int size,
        Color? color = null, bool bold = false) =>
        parent.Child(name).Anchored(x, y).Size(w, h).Add<Text>(t => t
            .Set(v => v.Value, text).Set(v => v.FontSize, size).Set(v => v.Alignment, TextAnchor.MiddleCenter).Set(v => v.Color, color ?? Ink)
            .Set(v => v.FontStyle, bold ? FontStyle.Bold : FontStyle.Normal)
            .Set(v => v.ResizeTextForBestFit, true).Set(v => v.ResizeTextMinSize, Math.Min(size, 16)).Set(v => v.ResizeTextMaxSize, size)
            .Set(v => v.RaycastTarget, false));

    public ObjectWriter Button(ObjectWriter parent, string name, string label, float x, float y, float w = 240, float h = 84,
        Action<Fields<Button>> fields = null, Color? color = null)
    {
        var b = parent.Child(name).Anchored(x, y).Size(w, h);
        // The level kit's wooden button in its own colours, with light letters as the levels have them.
        b.Add<Image>(i => i.Set(v => v.Sprite, ButtonSprite).Set(v => v.Type, ImageType.Sliced).Set(v => v.Color, color ?? Color.White));
        b.Add<Button>(f =>
        {
            f.Set(v => v.TargetGraphic, b.Get<Image>());
            fields?.Invoke(f);
        });
        Label(b, "Label", label, 0, 0, w - 20, h - 12, 32, Paper, bold: true);
        return b;
    }

    public static void Camera(SceneWriter s, Color background, float x = 0f, float y = 0f, float size = 5.4f) =>
        s.Object("Main Camera").Tag("MainCamera").At(x, y, -10)
            .Add<Engine.UI.Camera>(c => c.Set(v => v.OrthographicSize, size).Set(v => v.BackgroundColor, background));

    /// <summary>The parts of a stand-alone mini-game's shell: its canvas and board, and the buttons the scene binds.</summary>
    public sealed record Shell(ObjectWriter Canvas, ObjectWriter Board, ObjectWriter Game, ObjectWriter Row, ObjectWriter Reset, IRef<MiniGameManager> Manager);

    /// <summary>
    /// The shell on the screen canvas: the board with the game under its title (what the game shows on the canvas goes on Game), a row of
    /// back button at the top left, clue and reset buttons at the top right, the clue panel, a cover, and the done page with its
    /// play-again and back buttons. The scene opens it at start. A game with objects in the world gives their root,
    /// which the shell shows while it is open.
    /// </summary>
    public Shell MiniGame(SceneWriter s, string title, string clue, string done, ObjectWriter world = null)
    {
        var canvas = Canvas(s.Object("Mini-game Canvas"), 10);
        var board = canvas.Child("Mini-game Board").Stretch();
        var game = board.Child("Game").Stretch();
        // A dark strip along the top, so the title and the buttons read over any board.
        Picture(board, "Title Bar", Blank, 0, 490, 1920, 100, new Color(0.08f, 0.06f, 0.05f, 0.88f));
        // The way out at the top left, before the title; a game's own buttons join the row at the top right.
        var back = Button(board, "Back", "Back", -830, 490, 200, 80);
        Label(board, "Title", title, -420, 490, 560, 80, 44, Paper, bold: true);
        var row = board.Child("Mini-game Buttons").Anchored(620, 490).Size(640, 90);
        var free = Button(row, "Clue", "Clue", -150, 0, 220, 80);
        var reset = Button(row, "Reset", "Reset", 110, 0, 220, 80);

        var hintCanvas = Cover(canvas, "Hint Canvas");
        var freePanel = Panel(hintCanvas, "Free Hint Panel", 0, 40, 1000, 420);
        Label(freePanel, "Text", clue, 0, 40, 900, 260, 40, Paper);
        var closeHint = Button(hintCanvas, "Close Hint", "Close", 0, -260, 260, 84);
        var cover = canvas.Child("Mini-game Cover").Stretch().Active(false)
            .Add<Image>(i => i.Set(v => v.Sprite, Blank).Set(v => v.Color, new Color(0f, 0f, 0f, 0.01f)));

        var donePage = Cover(canvas, "Done Page");
        var donePanel = Panel(donePage, "Done Panel", 0, 0, 900, 420);
        Label(donePanel, "Text", done, 0, 70, 800, 160, 48, Paper, bold: true);
        var again = Button(donePanel, "Play Again", "Play again", -170, -110, 300, 90);
        var leave = Button(donePanel, "Back", "Back", 170, -110, 300, 90);

        canvas.Add<MiniGameManager>(m => m
            .Set(x => x.FreeHintButton, free.Get<Button>()).Set(x => x.CloseHintButton, closeHint.Get<Button>())
            .Set(x => x.ResetButtons, reset.Get<Button>())
            .Set(x => x.MiniGameGameObject, world ?? board).Set(x => x.MiniGameCanvas, board)
            .Set(x => x.HintCanvasGameObject, hintCanvas).Set(x => x.FreeHintPanel, freePanel)
            .Set(x => x.FullBlockCanvas, cover));
        canvas.Add<StandAloneMiniGame>(h => h.Set(x => x.Shell, canvas.Get<MiniGameManager>()).Set(x => x.CompletedPage, donePage));
        again.With<Button>(b => b.On(x => x.OnClick, canvas.Get<StandAloneMiniGame>(), g => g.PlayAgain()));
        foreach (var way in new[] { back, leave }) way.With<Button>(b => b.On(x => x.OnClick, canvas.Get<StandAloneMiniGame>(), g => g.Leave()));
        return new Shell(canvas, board, game, row, reset, canvas.Get<MiniGameManager>());
    }
}
