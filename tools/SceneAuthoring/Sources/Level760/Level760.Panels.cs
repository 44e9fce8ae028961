using Engine;
using Engine.Animation;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_760;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_760.Level760Ids;

namespace SceneAuthoring.Sources.Level760;

// What the items of the bar open: the file book, the briefcase, the toolbox, the log book, the
// album, the notebook and the map.
internal sealed partial class Build760
{
    public const int ClaspGroup = 26, MapFoldGroup = 27, MapGapGroup = 31, LogPageGroup = 32;


    /// <summary>The file book's pages by the trigger that turns to them; "6" is the page of the gems.</summary>
    public static readonly (string Trigger, string Page)[] FilePages =
    {
        ("0", "file-cover"), ("2", "file-notes-1"), ("4", "file-notes-2"), ("5", "file-notes-3"), ("6", "file-page-gems"), ("7", "file-back"),
        ("3", "file-sketch-1"), ("8", "file-sketch-2"), ("9", "file-sketch-3"), ("10", "file-sketch-4"), ("11", "file-sketch-5"),
    };

    /// <summary>The log book's pages by trigger; "7" is the page of the code.</summary>
    public static readonly (string Trigger, string Page)[] LogPages = { ("2", "log-page-1"), ("6", "log-page-2"), ("7", "log-page-code") };

    void BarPanels()
    {
        // The file book: the cover and pages turn with its left and right halves.
        var book = kit.InnerPanel(Panels.FileBook, "File Book", null!, A("book-panel", 700, 700), Clues.FileBookPanel).OpenedByItem(Items.FileBook)
            .With(p => p.On(x => x.OnInnerPanelClosed, script, l => l.FileClose()));
        var pages = LevelKit.Picture(book, "File Book Pages", A("file-cover", 600, 440), i => i.Set(x => x.RaycastTarget, false)).Anchored(0, 30).Size(600, 440);
        pages.Add<Animator>(a => a.Set(x => x.Controller, PageTurns("file-book", FilePages, 600, 440)));
        refs["File Book Pages"] = pages;
        refs["File Left"] = Prop(book, "Left Page", "page-turn-left", -180, -270, 200, 90, button: b => b.On(x => x.OnClick, script, l => l.FileLeftClick()));
        refs["File Right"] = Prop(book, "Right Page", "page-turn-right", 180, -270, 200, 90, button: b => b.On(x => x.OnClick, script, l => l.FileRightClick()));

        // The briefcase: the cabinet's dial knob and Felix's log book.
        var briefcase = kit.InnerPanel(Panels.Briefcase, "Briefcase", null!, A("briefcase-panel", 700, 700), Clues.BriefcasePanel).OpenedByItem(Items.Briefcase);
        var knob = Prop(briefcase, "Dial Knob", "dial-knob", -150, -40, 150, 150, "circle");
        var logBook = Prop(briefcase, "Log Book", "log-book", 150, -40, 220, 260);
        refs["Dial Knob"] = knob;
        refs["Log Book"] = logBook;
        kit.Item(Items.Dial, "Dial Knob", A("dial-knob-item", 130, 130, "circle"), P + "ITEM_DIAL", "Dial knob").Piece(0, "Dial Knob", knob, briefcase);
        kit.Item(Items.LogBook, "Log Book", A("log-book-item", 130, 150), P + "ITEM_LOG_BOOK", "Felix's log book").Piece(0, "Log Book", logBook, briefcase)
            .OpensPanel(Panels.LogBook);

        // The toolbox: the cabinet's handle and the brass letter C.
        var toolbox = kit.InnerPanel(Panels.Toolbox, "Toolbox", null!, A("toolbox-panel", 700, 700), Clues.ToolboxPanel).OpenedByItem(Items.Toolbox);
        var handle = Prop(toolbox, "Cabinet Handle", "handle", -150, -30, 140, 170);
        var letterC = Prop(toolbox, "Brass Letter C", "letter-c", 150, -30, 120, 150);
        refs["Handle"] = handle;
        refs["Letter C"] = letterC;
        kit.Item(Items.Handle, "Cabinet Handle", A("handle-item", 130, 150), P + "ITEM_HANDLE", "Brass handle").Piece(0, "Cabinet Handle", handle, toolbox);
        letters.Piece(1, "Letter C", letterC, toolbox);

        // The log book: its clasp, then three page turns to the page of the code.
        var log = kit.InnerPanel(Panels.LogBook, "Log Book", null!, A("book-panel", 700, 700), Clues.LogBookPanel).OpenedByItem(Items.LogBook);
        var logPages = LevelKit.Picture(log, "Log Book Pages", A("log-cover", 600, 440), i => i.Set(x => x.RaycastTarget, false)).Anchored(0, 30).Size(600, 440);
        logPages.Add<Animator>(a => a.Set(x => x.Controller, PageTurns("log-book", LogPages, 600, 440, "log-cover")));
        refs["Log Book Pages"] = logPages;
        // Each turn is a step of its own, so the count of turns comes back with a reload.
        var turn = Spot(log, "Log Page", "page-turn-right", 180, -270, 200, 90, "log-page", [("Turn1", 0.3f), ("Turn2", 0.3f), ("Turn3", 0.3f)]).Active(false);
        string[] turnFlags = { Flags.LogBookClickCountOne, Flags.LogBookClickCountTwo, Flags.LogBookClickCountThree };
        var turns = kit.Steps(LogPageGroup, "Log Page", turn);
        for (int t = 0; t < 3; t++)
        {
            string flag = turnFlags[t];
            bool codePage = t == 2;
            turns.Tap(t, "Turn " + (t + 1), K("log-page", "Turn" + (t + 1)), "Turn" + (t + 1), "", s => s
                .Set(x => x.TriggerButton, turn.Get<Button>()).Set(x => x.DoNextOnComplete, DoNextOnComplete.CanDoNextAnim)
                .On(x => x.OnStarted, script, l => l.LogBookInner()).On(x => x.OnStarted, kit.Hub, h => h.AddCustomStringToSaveData(flag))
                // 759's script leaves the code's page to the scene: it counts as the number lock's first clue read.
                .If(is759 && codePage, f => f.On(x => x.OnStarted, script, l => l.Bg6NumBerSolClueViewd())), open: t == 0);
        }
        refs["Log Page"] = turn;
        refs["Clasp"] = TapSpot(log, "Clasp", "clasp", 0, 30, 160, 160, ClaspGroup, Clues.Clasp, [], [turn],
            more: s => s.On(x => x.OnCompleted, script, l => l.ABCDClueTextClick()).On(x => x.OnCompleted, script, l => l.Char14Play()), shape: "circle");

        // The album: its code card.
        var album = kit.InnerPanel(Panels.Album, "Album", null!, A("album-panel", 700, 700), Clues.AlbumPanel).OpenedByItem(Items.Album);
        refs["Code Card"] = TapSpot(album, "Code Card", "code-card", 0, -20, 360, 240, CodeCardGroup, Clues.CodeCard, [], [],
            more: s => s.On(x => x.OnCompleted, script, l => l.Bg6CodeCardViewd()));

        // The notebook: the order of the study's panel.
        var notebook = kit.InnerPanel(Panels.Notebook, "Notebook", null!, A("notebook-panel", 700, 700), Clues.NotebookPanel).OpenedByItem(Items.Notebook);
        refs["Read Order"] = TapSpot(notebook, "Order Page", "order-page", 0, -20, 520, 360, NotebookGroup, Clues.ReadOrder, [], [],
            more: s => s.On(x => x.OnCompleted, script, l => l.Bg3DoorBtnClickClueVied()));

        // The map: four folds, a torn corner (from the well) and the pocket under it.
        var map = kit.InnerPanel(Panels.Map, "Map", null!, A("map-panel", 700, 700), Clues.MapPanel).OpenedByItem(Items.Map)
            .With(p => p.On(x => x.OnInnerPanelOpened, script, l => l.Char12Play()));
        Still(map, "Map Sheet", "map-sheet", 0, 20, 600, 500);
        float[][] folds = { new[] { 0f, 190f }, new[] { 230f, 20f }, new[] { 0f, -150f }, new[] { -230f, 20f } };
        for (int i = 0; i < 4; i++)
        {
            var fold = Still(map, "Fold " + i, "map-fold-" + i, folds[i][0], folds[i][1], i % 2 == 0 ? 560f : 140f, i % 2 == 0 ? 120f : 340f);
            refs["Map Fold " + i] = TapSpot(map, "Map Fold " + i, i % 2 == 0 ? "clear-fold-wide" : "clear-fold-tall", folds[i][0], folds[i][1], i % 2 == 0 ? 560f : 140f, i % 2 == 0 ? 120f : 340f,
                MapFoldGroup + i, new[] { Clues.MapNorth, Clues.MapEast, Clues.MapSouth, Clues.MapWest }[i], [fold], i == 3 ? [refs["Well"]] : [], hideSelf: true);
        }
        var key = Prop(map, "Strongbox Key", "strongbox-key", 200, -150, 150, 90, "diamond").Active(false);
        refs["Map Key"] = key;
        var whole = Still(map, "Corner Fitted", "map-corner-fitted", 200, -150, 170, 140).Active(false);
        var (gap, gapMark) = DropPlace(map, "Map Gap", "map-gap", 200, -150, 170, 140, MapGapGroup, Steps.First, Items.MapPiece, Clues.MapFitCorner,
            [], [whole, key], P + "MAP_TORN", "A corner of the map is torn off.", hideSelf: true);
        refs["Map Gap Mark"] = gapMark;
        kit.Item(Items.StrongboxKey, "Strongbox Key", A("strongbox-key-item", 160, 100), P + "ITEM_STRONGBOX_KEY", "Strongbox key").Piece(0, "Strongbox Key", key, map);

        // The clues of the panels, in the rooms their items come from.
        // The briefcase's panel clues belong here: the briefcase is found in the hall.
        kit.Clue(Clues.BriefcasePanel, "Briefcase Inside", hall, null!, HintType.InnerPanel).Item(Items.Briefcase).Otherwise(Clues.CoatStand)
            .Next(Clues.DialKnob).Completes(Clues.DialKnob, Clues.LogBookFound);
        kit.Clue(Clues.DialKnob, "Dial Knob", hall, refs["Dial Knob"], HintType.DirectCollect).CompletesOnTap().Next(Clues.LogBookFound).Back(Clues.BriefcasePanel);
        kit.Clue(Clues.LogBookFound, "Log Book", hall, refs["Log Book"], HintType.DirectCollect).CompletesOnTap()
            .Completes(Clues.BriefcasePanel, Clues.DialKnob).ThenClose().Back(Clues.BriefcasePanel);
        // The album and the notebook are read from the bar.
        kit.Clue(Clues.AlbumPanel, "Album Inside", study, null!, HintType.InnerPanel).Item(Items.Album).Otherwise(Clues.Bureau).Next(Clues.CodeCard);
        kit.Clue(Clues.CodeCard, "Code Card", study, refs["Code Card"], HintType.DirectCollect).CompletesOnTap().Completes(Clues.AlbumPanel).Back(Clues.AlbumPanel);
        kit.Clue(Clues.NotebookPanel, "Notebook Inside", study, null!, HintType.InnerPanel).Item(Items.Notebook).Otherwise(Clues.Cabinet).Next(Clues.ReadOrder);
        kit.Clue(Clues.ReadOrder, "The Order", study, refs["Read Order"], HintType.DirectCollect).CompletesOnTap().Completes(Clues.NotebookPanel).Back(Clues.NotebookPanel);
        // From the bar: the toolbox and the log book, found in the workshop and the hall.
        kit.Clue(Clues.ToolboxPanel, "Toolbox Inside", workshop, null!, HintType.InnerPanel).Item(Items.Toolbox).Otherwise(Clues.ToolRack).Next(Clues.TakeHandle);
        kit.Clue(Clues.TakeHandle, "Cabinet Handle", workshop, refs["Handle"], HintType.DirectCollect).CompletesOnTap().Next(Clues.TakeLetterC).Back(Clues.ToolboxPanel);
        kit.Clue(Clues.TakeLetterC, "Letter C", workshop, refs["Letter C"], HintType.DirectCollect).CompletesOnTap().Back(Clues.ToolboxPanel);
        kit.Clue(Clues.LogBookPanel, "Log Book Inside", workshop, null!, HintType.InnerPanel).Item(Items.LogBook).Otherwise(Clues.CoatStand).Next(Clues.Clasp)
            .Completes(Clues.Clasp, Clues.LogPage1, Clues.LogPage2, Clues.LogPage3);
        kit.Clue(Clues.Clasp, "Clasp", workshop, refs["Clasp"], HintType.DirectCollect).CompletesOnTap().Next(Clues.LogPage1).Back(Clues.LogBookPanel);
        // The three turns share the page: listed last to first, so a turn leaves the first of them selected.
        kit.Clue(Clues.LogPage3, "Log Book Page", workshop, refs["Log Page"], HintType.DirectCollect).Completes(Clues.LogBookPanel).Back(Clues.LogBookPanel);
        kit.Clue(Clues.LogPage2, "Log Book Page", workshop, refs["Log Page"], HintType.DirectCollect).Next(Clues.LogPage3).Back(Clues.LogBookPanel);
        kit.Clue(Clues.LogPage1, "Log Book Page", workshop, refs["Log Page"], HintType.DirectCollect).Next(Clues.LogPage2).Back(Clues.LogBookPanel);
        kit.Clue(Clues.FileBookPanel, "File Book Inside", workshop, null!, HintType.InnerPanel).Item(Items.FileBook).Otherwise(Clues.Bookcase).Next(Clues.OpenCover);
        kit.Clue(Clues.OpenCover, "File Book Cover", workshop, refs["File Right"], HintType.DirectCollect).CompletesOnTap().Next(Clues.Page1).Back(Clues.FileBookPanel);
        // The left page's turns likewise; the last completes the book's clue with them.
        kit.Clue(Clues.Page3, "File Book Page", workshop, refs["File Left"], HintType.DirectCollect).Completes(Clues.FileBookPanel).Back(Clues.FileBookPanel);
        kit.Clue(Clues.Page2, "File Book Page", workshop, refs["File Left"], HintType.DirectCollect).Next(Clues.Page3).Back(Clues.FileBookPanel);
        kit.Clue(Clues.Page1, "File Book Page", workshop, refs["File Left"], HintType.DirectCollect).Next(Clues.Page2).Back(Clues.FileBookPanel);
        kit.Clue(Clues.MapPanel, "Map Inside", cellar, null!, HintType.InnerPanel).Item(Items.Map).Otherwise(Clues.Shelves).Next(Clues.MapNorth);
        int[] corners = { Clues.MapNorth, Clues.MapEast, Clues.MapSouth, Clues.MapWest };
        for (int i = 0; i < corners.Length; i++)
            kit.Clue(corners[i], "Map Corner " + i, cellar, refs["Map Fold " + i], HintType.DirectCollect).CompletesOnTap()
                .Next(i + 1 < corners.Length ? corners[i + 1] : Clues.MapFitCorner).Back(Clues.MapPanel);
        kit.Clue(Clues.MapFitCorner, "Map's Missing Corner", cellar, refs["Map Gap Mark"], HintType.Inventory).Item(Items.MapPiece).Otherwise(Clues.Well)
            .CompletesOnTap().Next(Clues.MapPocket).Back(Clues.MapPanel);
        kit.Clue(Clues.MapPocket, "Strongbox Key", cellar, refs["Map Key"], HintType.DirectCollect).CompletesOnTap()
            .Completes(Clues.MapPanel, Clues.MapNorth, Clues.MapEast, Clues.MapSouth, Clues.MapWest, Clues.MapFitCorner).Back(Clues.MapPanel);
    }

    /// <summary>A page picture's animator: each trigger turns to its page (its clip sets the picture).</summary>
    AnimatorController PageTurns(string name, (string Trigger, string Page)[] pages, float w, float h, string? first = null)
    {
        var controller = new AnimatorController($"{Level760.Art}/{name}-pages") { DefaultState = first ?? pages[0].Page };
        var seen = new HashSet<string>();
        if (first != null)
        {
            var cover = new AnimationClip($"{Level760.Art}/{name}-{first}") { Length = 0.2f };
            cover.AddTrack("", AnimatedProperty.Sprite).AddKey(0f, A(first, w, h));
            controller.AddState(kit.Clip(cover));
            controller.DefaultState = cover.Name;
        }
        foreach (var (trigger, page) in pages)
        {
            var clip = new AnimationClip($"{Level760.Art}/{name}-{page}") { Length = 0.2f };
            clip.AddTrack("", AnimatedProperty.Sprite).AddKey(0f, A(page, w, h));
            if (seen.Add(page)) controller.AddState(kit.Clip(clip));
            if (first == null && page == pages[0].Page) controller.DefaultState = clip.Name;
            controller.AddParameter(trigger, AnimatorParameterType.Trigger);
            controller.AnyStateTransitions.Add(new AnimatorTransition { Destination = clip.Name }.When(trigger));
        }
        return kit.Controller(controller);
    }
}
