/*
 * Builds the level designer scene and the placer template it needs. Write lays out the canvas,
 * then ties its parts to a single LevelCreatingManager: the buttons call it, the grid and the
 * palette spawner hold a reference to it, and it holds references back to both. Placer writes the
 * template that Write refers to only through PlacerPath, so the scene depends on both methods
 * having run. Objects carry a layer number and the manager gets the mask made from the same
 * constant.
 */
#nullable disable
using System.Numerics;
using Engine;
using Engine.UI;
using KX_Common.RiviDarar;
using SceneAuthoring.Sources.Rewards;
using static SceneAuthoring.Sources.Rewards.RewardsKit;

namespace SceneAuthoring.Sources.CoinGames;

/// <summary>
/// The grid match level designer, a developer scene no page of the game opens: the grid of placers on the left, the
/// palette of every kind of box and the bin on the right, and the buttons that write the level or play it.
/// </summary>
public static class GridMatchDesigner
{
    /// <summary>
    /// Bit positions as well as layer numbers: Write shifts 1 by them, so 8, 9 and 10 become the
    /// masks 256, 512 and 1024. They must stay different and below 32 for an int mask to tell them
    /// apart.
    /// </summary>
    public const int PlacerLayer = 8, BoxLayer = 9, BinLayer = 10;
    public const string PlacerPath = "Grid Match/Placer";
    public const float LeftPadding = 1f;
    public const int PaletteColumns = 5;
    public const float SlotGap = 100f;

    /// <summary>
    /// The index in boxes is the object id. A list that is not empty needs at least 18 entries,
    /// since entry 17 takes the place of entry 0.
    /// </summary>
    public static void Write(SceneWriter s, RewardsKit kit, GridMatchContent.GridArt art, List<string> boxes)
    {
        Camera(s);
        var canvas = Canvas(s.Object("Designer"), 0);
        canvas.Child("Backdrop").Stretch().Add<Image>(i => i.Set(v => v.Sprite, art.Backdrop));
        var grid = canvas.Child("Grid").Stretch().Add<ScreenGridLevel>(g => g
            .Set(x => x.leftPadding, LeftPadding).Set(x => x.screenCoverage, 0.5f).Set(x => x.LineSprite, art.Line)
            .Set(x => x.lineColor, new Color(1f, 1f, 1f, 0.25f)).Set(x => x.lineWidth, 0.02f)
            .Set(x => x.placerTemplate, new TemplateRef(PlacerPath)));

        var side = canvas.Child("Palette Panel").Anchored(560, 40).Size(660, 980);
        kit.Panel(side, "Card", 0, 0, 660, 980, color: new Color(0.12f, 0.14f, 0.22f, 0.95f));
        Value(side, "Title", "Level designer", 0, 440, 600, 70, 40, Gold, bold: true);
        var palette = side.Child("Palette").Anchored(0, 100).Size(600, 600);
        var slots = new List<ObjectWriter>();
        for (int n = 0; n < boxes.Count; n++)
        {
            // Fills row by row from the top left: n = 17 gives column 2, row 3, so the slot sits
            // at (-20, -50). The scale brings a box to 80 pixels, which leaves 20 between
            // neighbours.
            int col = n % PaletteColumns, row = n / PaletteColumns;
            // Object 0 is the wall codes below zero stand for; the designer places the brick in its stead.
            var slot = palette.Child("Slot " + n).Anchored(-220 + SlotGap * col, 250 - SlotGap * row).Size(GridMatchContent.BoxPixels, GridMatchContent.BoxPixels)
                .Scale(80f / GridMatchContent.BoxPixels);
            slots.Add(slot);
        }
        var bin = side.Child("Bin").Anchored(200, -340).Size(160, 160).Layer(BinLayer)
            .Add<Image>(i => i.Set(v => v.Sprite, art.Bin));
        Value(side, "Bin Label", "Drop here to remove", 200, -440, 300, 40, 24, Paper);

        var number = Value(side, "Level Number", "Level 1", -150, -250, 160, 60, 34, Paper, bold: true);
        var status = Value(canvas, "Status", "", -340, -480, 900, 60, 24, Paper);
        // Created before the buttons because their handlers point at it; its component is added
        // only further down, after everything it refers to exists.
        var manager = s.Object("Level Creating Manager");
        var create = kit.ValueButton(side, "Create Level", "Create level", -150, -340, 280, 80, Gold,
            b => b.On(x => x.OnClick, manager.Get<LevelCreatingManager>(), m => m.createLevel()));
        kit.ValueButton(side, "Create And Play", "Create and play", -150, -430, 280, 80, Accent,
            b => b.On(x => x.OnClick, manager.Get<LevelCreatingManager>(), m => m.CreateAndPlay()));
        kit.ValueButton(side, "Previous", "-", -275, -250, 70, 60, EarnCoinsContent.Muted,
            b => b.On(x => x.OnClick, manager.Get<LevelCreatingManager>(), m => m.ChangeLevelNumber(-1)));
        kit.ValueButton(side, "Next", "+", -25, -250, 70, 60, EarnCoinsContent.Muted,
            b => b.On(x => x.OnClick, manager.Get<LevelCreatingManager>(), m => m.ChangeLevelNumber(1)));
        _ = create;

        // Replaced in place rather than removed, so that template n still belongs to slot n.
        var templates = boxes.Select((b, n) => n == 0 ? boxes[17] : b).ToList();
        var spawner = s.Object("Palette").Add<Spwaner>(p => p.Set(x => x.spwanPoints, slots.ToArray())
            .Set("LevelObjets", templates.ToArray()).Set(x => x.manager, manager.Get<LevelCreatingManager>()));
        manager.Add<LevelCreatingManager>(m => m
            .Set(x => x.placerMask, 1 << PlacerLayer).Set(x => x.levelObjectMask, 1 << BoxLayer).Set(x => x.dustPinMask, 1 << BinLayer)
            .Set(x => x.spwaner, spawner.Get<Spwaner>()).Set(x => x.screenGridLevel, grid.Get<ScreenGridLevel>())
            .Set(x => x.placerObjects, new TemplateRef(PlacerPath)).Set(x => x.StatusText, status.Get<Text>())
            .Set(x => x.LevelNumberText, number.Get<Text>()));
        // Set in a second step because the grid is built before the manager object exists, while
        // the manager in turn refers to the grid.
        grid.With<ScreenGridLevel>(g => g.Set(x => x.manager, manager.Get<LevelCreatingManager>()));
    }

    public static void Placer(ContentWriter content, GridMatchContent.GridArt art) =>
        content.Template(PlacerPath, t => t.Root("Placer").Anchored(0, 0).Size(100, 100).Layer(PlacerLayer)
            .Add<Image>(i => i.Set(v => v.Sprite, art.Placer).Set(v => v.Color, new Color(1f, 1f, 1f, 0.06f))));
}
