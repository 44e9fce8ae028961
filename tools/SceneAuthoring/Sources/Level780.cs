/*
 * Writes the scene of level 780: two rooms with their zoom shots, items, hints and puzzles, a
 * hidden-object search, an end conversation and two cut-scenes. Write gives LevelKit the settings
 * and passes Build as the callback; Build makes the rooms, runs one method per part of the level,
 * and copies the objects they return in small records into the fields of the level's script.
 * References to components are often taken before the components are added, so that objects can
 * point at one another, which makes the order of calls matter. For the spoken lines and the hidden
 * objects, the position in the table at class level is also the index used for text keys, save
 * strings or events, so inserting an entry renumbers those after it.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Content;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_780;
using KX_Common.KX_Level_780.IntroCut;
using KX_Common.KX_Level_780.SwapSolving;
using SceneAuthoring.Kit;
using ZELK_QOR;
using static KX_Common.KX_Level_780.Level780Ids;
using Color = Engine.Color;

namespace SceneAuthoring.Sources;

/// <summary>
/// Level 780, the observatory on Larkspur Hill, the night the Lantern Comet returns. The hall: a
/// desk with the Professor's notebook (a small key taped inside), an oil can, a star chart whose note
/// sends the player to the grandfather clock, the clock with the crank behind its locked door, and
/// the winch of the hatch to the dome. The dome: a console under a dust sheet with the star lock
/// (five planets slid to their orbits) and a compartment holding the comet lens, a bookcase with a
/// spare fuse, the power box, a chart table searched as a hidden-object scene for the star key, a
/// celestial globe that opens to it and holds the star card, and the telescope that takes the lens.
/// </summary>
public sealed class Level780 : ContentSource
{
    public const string SceneFile = "levels/" + SceneName;
    /// <summary>
    /// Goes in front of the level's text keys, so "CHART_NOTE" is stored as "KX_L780_CHART_NOTE". A
    /// key used by a step must be spelled the same where its English text is registered, and
    /// sharing the prefix keeps the two sides together.
    /// </summary>
    const string P = "KX_L780_";

    public override string AssetManifest => "levels/780/780.assets.json";

    public override void Write(ContentWriter content) => LevelKit.Write(content, SceneFile, new LevelSettings
    {
        LevelName = LevelName, ArtFolder = "levels/780", LevelID = 25, BarPositions = 5,
        Music = content.AudioClip("levels/780/music", 48f),
    }, Build);

    /// <summary>
    /// Shared objects are made first: Dome needs the hidden game's reference for the chart table's
    /// button, and ChartTableSearch needs the dome room for the star key's item. The script's
    /// fields are written after the parts because they read the records that Story, Dome and
    /// Cutscenes return.
    /// </summary>
    static void Build(LevelKit kit)
    {
        // Starts as null because the hint manager's callback captures the variable, not its value,
        // and so sees what Dome assigns further down. If the callback ran before that assignment,
        // reading dome1.Lock would throw a NullReferenceException.
        DomeParts dome1 = null!;
        // Written at the end, when the dome's lock and glow exist.
        kit.HintManager<HintManager_780>(h => h.Set(x => x.BG2SwapSolvingManager, dome1.Lock.Manager).Set(x => x.hintGlow, dome1.HintGlow));
        // A reference to the script, taken before its fields are written at the end of this
        // method. The parts below need it early, since their buttons and steps name methods of the
        // script to call.
        var script = kit.ScriptRef<LevelManager_780>();
        // The object gets its components in ChartTableSearch. The reference to its manager is
        // taken here because Dome runs earlier and wires the chart table's press to
        // HiddenGameOpen.
        var hiddenObject = kit.Scene.Object("Hidden Game Manager");
        var hidden = hiddenObject.Get<HiddenGameManager>();
        var hall = kit.Room("Hall", kit.Art("hall", 1920, 1080));
        var dome = kit.Room("Dome", kit.Art("dome", 1920, 1080));
        var story = Story(kit, script);
        var hall0 = Hall(kit, hall, script);
        // Fills the variable that the hint manager's callback above has captured. It has to come
        // before the script's fields and the glitter list below, which both read it.
        dome1 = Dome(kit, dome, script, hidden);
        ChartTableSearch(kit, script, hiddenObject, dome);
        var cuts = Cutscenes(kit, script);

        // CharacterTexts, DialogueTexts and Characters are parallel: entry i of each holds the
        // speaker, the text key and the portrait of end line i. charKey and diaKey are the two
        // labels that show them, taken as LocalizeText because the arrays hold keys and not
        // English words. The voices in zoomVoiceOver are built from the same table in the same
        // order.
        kit.Script<LevelManager_780>(l => l
            .Set(x => x.HiddenGameManager, hidden).Set(x => x.BG2SwapSolvingManager, dome1.Lock.Manager)
            .Set(x => x.IntroCut, cuts.Intro).Set(x => x.EndCut, cuts.End).Set(x => x.EndText, cuts.EndText)
            .Set(x => x.IntroCutText, cuts.IntroText).Set(x => x.EndCutText, cuts.EndCutText)
            .Set(x => x.cutDia, story.EndDialogue).Set(x => x.charKey, story.Speaker.Get<LocalizeText>()).Set(x => x.diaKey, story.Line.Get<LocalizeText>())
            .Set(x => x.zoomVoiceOver, story.EndVoices).Set(x => x.CharacterTexts, story.LineSpeakers).Set(x => x.DialogueTexts, story.LineKeys)
            .Set(x => x.Characters, story.LinePortraits)
            .Set(x => x.panel, story.Blocker)
            .Set(x => x.NormalSkipBtn, story.NormalSkip).Set(x => x.StartSkipBtn, story.StartSkip)
            .Set(x => x.EndSkipBtn, story.EndSkip).Set(x => x.EndWholeSkipBtn, story.WholeSkip)
            .Set(x => x.FinalTxtImg, story.Balcony).Set(x => x.FinalTxtImg2, story.Comet)
            .Set(x => x.TaskDiaPanel, story.TaskPanel).Set(x => x.TaskdiaKey, story.TaskLine.Get<LocalizeText>())
            .Set(x => x.TaskVoiceOver, story.TaskVoices).Set(x => x.TaskDialogueTexts, story.TaskKeys));

        // The level's glitter: sparkles on the star chart, the clock and the dome's window.
        hall0.Sparkles.Add<KX_Common.KX_Level_780.Partial.Partical>(g => g.SetList(x => x.gameObjectList,
            hall0.Glitter.Concat(dome1.Glitter).Select(o => (Action<Fields<LevelPartical.GameObjectEntry>>)(e => e.Set(x => x.obj, o))).ToArray()));
    }

    // ---------------- the hall (background 0) ----------------

    sealed record HallParts(ObjectWriter Sparkles, ObjectWriter[] Glitter);

    /// <summary>
    /// Builds the pressable things in the room first, then the zoom shots that hang on them, then
    /// the steps, items and hint clues that refer to both. The puzzle runs from the notebook's
    /// small key to the clock's door, from there to the crank, and with the oil can to the winch,
    /// whose last step opens the hatch.
    /// </summary>
    static HallParts Hall(LevelKit kit, Room hall, IRef<LevelManager_780> script)
    {
        var chart = LevelKit.Press(hall, "Star Chart", -420, 250, 300, 220, kit.Art("star-chart", 300, 220));
        var desk = LevelKit.Press(hall, "Desk", -420, -220, 400, 240, kit.Art("desk", 400, 240));
        var oil = LevelKit.Press(hall, "Oil Can", -90, -410, 100, 130, kit.Art("oil-can", 100, 130, "diamond"));
        var hatch = LevelKit.Picture(hall, "Hatch", kit.Art("hatch", 400, 100)).Anchored(150, 400).Size(400, 100);
        // Has the same place and size as the shut hatch and starts inactive, so the winch's last
        // step can swap the two pictures without anything appearing to move.
        var hatchOpen = LevelKit.Picture(hall, "Hatch Open", kit.Art("hatch-open", 400, 100)).Anchored(150, 400).Size(400, 100).Active(false);
        var winch = LevelKit.Press(hall, "Winch", 150, 60, 220, 220, kit.Art("winch", 220, 220, "circle"));
        var clock = LevelKit.Press(hall, "Clock", 520, -20, 220, 560, kit.Art("clock", 220, 560));
        // A parent of its own for the sparkles. It is returned to Build, which adds to it the
        // component that lists the glitter of both rooms.
        var sparkles = hall.Picture.Child("Sparkles").Stretch();
        var sparkle = kit.Art("sparkle", 90, 90, "circle");
        // The sparkles lie on top of things the player presses: (-310, 330) is 110 right of and 80
        // above the chart's centre at (-420, 250), inside its 300 by 220 area. With RaycastTarget
        // off they let the tap through to the chart or the clock.
        var glitter = new[]
        {
            LevelKit.Picture(sparkles, "Sparkle Chart", sparkle, i => i.Set(x => x.RaycastTarget, false)).Anchored(-310, 330).Size(90, 90),
            LevelKit.Picture(sparkles, "Sparkle Clock", sparkle, i => i.Set(x => x.RaycastTarget, false)).Anchored(590, 230).Size(90, 90),
        };

        // Zoom shots, in the order the hint routing counts them (the clock is the fourth).
        var deskShot = kit.ZoomShot(Shots.Desk, "Desk", hall, desk, kit.Art("desk-closeup", 900, 600));
        // TurnOnNewZooms names the clock's shot, which is made with Locked() below. This is the
        // one place in the level that names the clock's shot for turning on, so taking it out
        // would leave the clock shut and the crank out of reach.
        var chartShot = kit.ZoomShot(Shots.StarChart, "Star Chart", hall, chart, kit.Art("chart-closeup", 900, 600))
            .Then(DoNextOnComplete.Nothing)
            .With(z => z.Set(x => x.IsHaveClue, true).Set(x => x.TurnOnNewZooms, new List<int> { Shots.Clock }));
        var winchShot = kit.ZoomShot(Shots.Winch, "Winch", hall, winch, kit.Art("winch-closeup", 900, 600)).Then(DoNextOnComplete.Nothing);
        var clockShot = kit.ZoomShot(Shots.Clock, "Clock", hall, clock, kit.Art("clock-closeup", 900, 600)).Locked();

        var notebook = LevelKit.Press(deskShot, "Notebook", -170, -40, 200, 150, kit.Art("notebook", 200, 150));
        kit.Words(chartShot, "Note", P + "CHART_NOTE", "Pinned note: \"When the hatch sticks, the clock keeps the crank.\"", 0, -235, 760, 80, 30);

        // The open door and the crank share the shut door's place and start inactive. The door's
        // step shows both as it hides the door, so the crank cannot be tapped before the small key
        // has been used.
        var doorOpen = LevelKit.Picture(clockShot, "Door Open", kit.Art("clock-door-open", 300, 380)).Anchored(0, -40).Size(300, 380).Active(false);
        var crank = LevelKit.Press(clockShot, "Crank", 0, -60, 240, 120, kit.Art("crank", 240, 120, "diamond")).Active(false);
        var doorClip = kit.Pause("clock-door-open", 0.6f);
        // The state is called "Open" here and named again, with the same clip, in the Drop step
        // below. Change the name or the clip in both places together; the other hotspots with
        // steps are wired in the same way.
        var doorSteps = kit.Steps("clock-door", ("Open", doorClip));
        var door = LevelKit.Hotspot(clockShot, "Clock Door", 0, -40, 300, 380, kit.Art("clock-door", 300, 380), doorSteps);
        // Dropping the small key plays the clip and swaps the shut door for the open one and the
        // crank. CLOCK_LOCKED is the text for a door without its key, and its English is
        // registered near the end of this method. HintUniqueID ties the step to the clue for the
        // same door.
        kit.Steps(Hotspots.ClockDoor, "Clock Door", door)
            .Drop(Level780Ids.Steps.Open, "Unlock", Items.SmallKey, doorClip, "Open", P + "CLOCK_LOCKED", s => s
                .Set(x => x.HintUniqueID, Clues.ClockDoor)
                .Set(x => x.InteractionState, i => i.Set(x => x.objectsToHide, door).Set(x => x.objectsToShow, doorOpen, crank)));

        var oilClip = kit.Turn("winch-oil", 0.8f, 20f);
        var crankClip = kit.Turn("winch-turn", 1.4f, 180f);
        var socket = LevelKit.Hotspot(winchShot, "Winch Socket", 0, 0, 320, 320, kit.Art("winch-socket", 320, 320, "circle"),
            kit.Steps("winch", ("Oil", oilClip), ("Turn", crankClip)));
        // A child of the socket, so its position is relative to the socket and it moves with it.
        // It stays inactive until the crank step shows it.
        var crankFitted = LevelKit.Picture(socket, "Crank Fitted", kit.Art("crank-fitted", 240, 120)).Anchored(60, -40).Size(240, 120).Active(false);
        // Both steps use one socket, and followOrder with open: false on the second keeps the
        // crank from going in before the oil. The oil step ends with CanDoNextAnim, which leaves
        // the shot open for the next drop; the crank step closes it after a delay of 0.4. On
        // completion the crank step saves its flag, moves the phone to task 1 and then calls the
        // script, in that order of registration.
        kit.Steps(Hotspots.WinchSocket, "Winch Socket", socket, followOrder: true)
            .Drop(Level780Ids.Steps.Oil, "Oil", Items.OilCan, oilClip, "Oil", P + "WINCH_STIFF", s => s
                .Set(x => x.HintUniqueID, Clues.WinchOil).Set(x => x.DoNextOnComplete, DoNextOnComplete.CanDoNextAnim))
            .Drop(Level780Ids.Steps.Crank, "Crank", Items.Crank, crankClip, "Turn", P + "WINCH_NO_HANDLE", s => s
                .Set(x => x.HintUniqueID, Clues.WinchCrank)
                .Set(x => x.DoNextOnComplete, DoNextOnComplete.CloseZS).Set(x => x.DelayTime, 0.4f)
                .Set(x => x.InteractionState, i => i.Set(x => x.objectsToShow, crankFitted, hatchOpen).Set(x => x.objectsToHide, hatch))
                .On(x => x.OnCompleted, kit.Hub, h => h.AddCustomStringToSaveData(Level780Ids.Flags.ShowTaskOneStarted))
                .On(x => x.OnCompleted, kit.Phone, t => t.SetCurrentTaskIndex(1))
                .On(x => x.OnCompleted, script, l => l.ShowTaskOneCompleted()), open: false);

        // The page has no object in a room to press, so null is passed where one would go, and it
        // opens from the inventory instead. The link is made on both sides: OpenedByItem here and
        // OpensPanel on the notebook's item below. Keep the two in step when either id changes.
        var page = kit.InnerPanel(Panels.NotebookPage, "Notebook Page", null!, kit.Art("notebook-page", 700, 700), Clues.NotebookPage)
            .OpenedByItem(Items.Notebook).With(p => p.Set(x => x.DoNextOnComplete, DoNextOnComplete.CloseIP).Set(x => x.DelayTime, 0.6f));
        kit.Words(page, "Page Text", P + "NOTEBOOK_TEXT", "If the clock stops again, its key is taped right here.", -40, 150, 520, 160, 34, LevelKit.PaperInk);
        var smallKey = LevelKit.Press(page, "Small Key", 150, -170, 150, 100, kit.Art("small-key", 150, 100, "diamond"));

        // Piece ties an item to the object that is picked up and to the place where it lies. The
        // oil can lies in the room, but the notebook lies in the desk's shot, the small key on the
        // notebook page and the crank in the clock's shot, so a piece that moves needs its place
        // changed too.
        kit.Item(Items.OilCan, "Oil Can", kit.Art("oil-item", 120, 150), P + "ITEM_OIL", "Oil can").Piece(0, "Oil Can", oil, hall);
        kit.Item(Items.Notebook, "Notebook", kit.Art("notebook-item", 160, 130), P + "ITEM_NOTEBOOK", "The Professor's notebook")
            .Piece(0, "Notebook", notebook, deskShot)
            .OpensPanel(Panels.NotebookPage);
        kit.Item(Items.SmallKey, "Small Key", kit.Art("small-key-item", 150, 110), P + "ITEM_SMALL_KEY", "Small brass key").Piece(0, "Small Key", smallKey, page);
        kit.Item(Items.Crank, "Crank", kit.Art("crank-item", 160, 110), P + "ITEM_CRANK", "Crank handle").Piece(0, "Crank", crank, clockShot);

        // The clues form a chain. Next names the clue that follows once a shot or page is open,
        // Back names the shot to reach first, and Otherwise names the clue to give while the
        // needed item is missing. The oil can needs none of these because it lies open in the
        // room.
        kit.Clue(Clues.OilCan, "Oil Can", hall, oil, HintType.DirectCollect).CompletesOnTap();
        // Opening the desk does not complete its clue; the notebook inside does, through
        // Completes(Clues.Desk). The clock, the winch and the dome's four shots follow the same
        // pattern, so each shot stays a valid hint until the last thing in it is done.
        kit.Clue(Clues.Desk, "Desk", hall, desk, HintType.ZoomShot).Next(Clues.Notebook);
        kit.Clue(Clues.Notebook, "Notebook", hall, notebook, HintType.DirectCollect).CompletesOnTap().Completes(Clues.Desk).Back(Clues.Desk);
        // There is nothing to collect in the chart's shot, so the tap that opens it completes the
        // clue, and ThenClose follows instead of a next clue.
        kit.Clue(Clues.StarChart, "Star Chart", hall, chart, HintType.ZoomShot).CompletesOnTap().ThenClose();
        kit.Clue(Clues.Clock, "Clock", hall, clock, HintType.ZoomShot).Next(Clues.ClockDoor);
        // Without the small key the hint goes to the notebook page, which needs the notebook and
        // leads on to the key. With the key it points at the door, and then at the crank behind
        // it.
        kit.Clue(Clues.ClockDoor, "Clock Door", hall, door, HintType.Inventory).Item(Items.SmallKey).Otherwise(Clues.NotebookPage)
            .CompletesOnTap().Next(Clues.Crank).Back(Clues.Clock);
        kit.Clue(Clues.Crank, "Crank", hall, crank, HintType.DirectCollect).CompletesOnTap().Completes(Clues.Clock).Back(Clues.Clock);
        // No object is given because the page opens from the notebook in the inventory. The clue
        // is completed by taking the small key, not by opening the page.
        kit.Clue(Clues.NotebookPage, "Notebook Page", hall, null!, HintType.InnerPanel).Item(Items.Notebook).Next(Clues.SmallKey);
        kit.Clue(Clues.SmallKey, "Small Key", hall, smallKey, HintType.DirectCollect).CompletesOnTap().Completes(Clues.NotebookPage);
        kit.Clue(Clues.Winch, "Winch", hall, winch, HintType.ZoomShot).Next(Clues.WinchOil);
        kit.Clue(Clues.WinchOil, "Winch Oil", hall, socket, HintType.Inventory).Item(Items.OilCan).Otherwise(Clues.OilCan)
            .CompletesOnTap().Next(Clues.WinchCrank).Back(Clues.Winch);
        // A worked chain: an oiled winch without a crank sends the hint to the clock, whose Next
        // is the clock's door; without the small key that goes on to the notebook page. With the
        // crank in the inventory the hint points straight at the socket.
        kit.Clue(Clues.WinchCrank, "Winch Crank", hall, socket, HintType.Inventory).Item(Items.Crank).Otherwise(Clues.Clock)
            .CompletesOnTap().Completes(Clues.Winch).Back(Clues.Winch);

        // The phone shows the two tasks; the winch's last step moves it on to the second.
        kit.Task(P + "PHONE_TASK_0", "Open the hatch to the dome", kit.Art("task-hatch", 225, 175), kit.Art("task-hatch-done", 225, 175));
        // The second task registered, so it has index 1, which is the number the winch's last step
        // passes to SetCurrentTaskIndex. A task added before it would shift that number.
        kit.Task(P + "PHONE_TASK_1", "Get the telescope ready for the comet", kit.Art("task-telescope", 225, 175), kit.Art("task-telescope-done", 225, 175));
        // These keys are the ones given to the Drop steps above. A step whose key has no entry
        // here would have no English text to show.
        kit.Text(P + "CLOCK_LOCKED", "The clock's door is locked.");
        kit.Text(P + "WINCH_STIFF", "The winch is rusted stiff.");
        kit.Text(P + "WINCH_NO_HANDLE", "The winch has no handle.");
        return new HallParts(sparkles, glitter);
    }

    // ---------------- the dome (background 1) ----------------

    sealed record DomeParts(LockShellWriter Lock, ObjectWriter ChartTable, ObjectWriter HintGlow, ObjectWriter[] Glitter);

    /// <summary>
    /// Builds the second room in the order its references need: pictures, zoom shots, steps, the
    /// star lock, then items and clues. The puzzle runs from the fuse to the chart table, the star
    /// key, the star card, the lock and the lens, which goes into the telescope.
    /// </summary>
    static DomeParts Dome(LevelKit kit, Room dome, IRef<LevelManager_780> script, IRef<HiddenGameManager> hidden)
    {
        var powerClip = kit.Pause("power-on", 0.6f);
        var sheetClip = kit.Pause("sheet-off", 0.6f);
        var coverClip = kit.Pause("globe-cover-off", 0.6f);
        var globeClip = kit.Pause("globe-open", 0.8f);
        var lensClip = kit.Pause("lens-fit", 0.8f);
        var telescope = LevelKit.Press(dome, "Telescope", 60, 170, 440, 440, kit.Art("telescope", 440, 440));
        var power = LevelKit.Hotspot(dome, "Power Box", -650, 170, 150, 200, kit.Art("power-box", 150, 200),
            kit.Steps("power-box", ("Fit", powerClip)));
        // The dark table is a plain picture in the same place as the real one, which starts
        // inactive. The power box's step swaps them, so the search cannot be opened before the
        // fuse is in.
        var darkTable = LevelKit.Picture(dome, "Dark Chart Table", kit.Art("chart-table-dark", 380, 170)).Anchored(-60, -385).Size(380, 170);
        var table = LevelKit.Press(dome, "Chart Table", -60, -385, 380, 170, kit.Art("chart-table", 380, 170),
            b => b.On(x => x.OnClick, hidden, g => g.HiddenGameOpen())).Active(false);
        var bookcase = LevelKit.Press(dome, "Bookcase", 620, 70, 260, 480, kit.Art("bookcase", 260, 480));
        var console = LevelKit.Hotspot(dome, "Console", -420, -200, 360, 250, kit.Art("console", 360, 250),
            kit.Steps("console", ("Uncover", sheetClip)));
        // A child of the console, 20 larger in both directions so that it hangs over by 10 at each
        // edge. RaycastTarget is off because the tap that removes the sheet has to reach the
        // console's own button beneath it.
        var sheet = LevelKit.Picture(console, "Dust Sheet", kit.Art("dust-sheet", 380, 270), i => i.Set(x => x.RaycastTarget, false)).Anchored(0, 0).Size(380, 270);
        var globe = LevelKit.Hotspot(dome, "Globe", 330, -260, 230, 280, kit.Art("globe", 230, 280),
            kit.Steps("globe", ("Uncover", coverClip)));
        // Covers the globe exactly and, like the dust sheet, lets the tap through to the hotspot
        // it lies on.
        var cover = LevelKit.Picture(globe, "Globe Cover", kit.Art("globe-cover", 230, 280), i => i.Set(x => x.RaycastTarget, false)).Anchored(0, 0).Size(230, 280);
        // Returned in DomeParts because the hint manager keeps a reference to it. The power box's
        // step hides it along with the dark table, so it does not stay lit once the fuse is in.
        var glow = LevelKit.Picture(dome, "Hint Glow", kit.Art("hint-glow", 220, 220, "circle"), i => i.Set(x => x.RaycastTarget, false)).Anchored(0, 0).Size(220, 220).Active(false);
        var glitter = new[]
        {
            LevelKit.Picture(dome, "Sparkle Window", kit.Art("sparkle", 90, 90, "circle"), i => i.Set(x => x.RaycastTarget, false)).Anchored(-260, 380).Size(90, 90),
        };

        // Zoom shots: the bookcase and telescope, then the console (seventh) and the globe (eighth).
        var bookShot = kit.ZoomShot(Shots.Bookcase, "Bookcase", dome, bookcase, kit.Art("bookcase-closeup", 900, 600));
        var scopeShot = kit.ZoomShot(Shots.Telescope, "Telescope", dome, telescope, kit.Art("telescope-closeup", 900, 600));
        // Locked, like the globe's shot, until its cover comes off. The step that uncovers it
        // calls AddClickToZoomShot with the same id, which makes later taps on the console open
        // the shot.
        var consoleShot = kit.ZoomShot(Shots.Console, "Console", dome, console, kit.Art("console-closeup", 900, 600)).Locked();
        var globeShot = kit.ZoomShot(Shots.Globe, "Globe", dome, globe, kit.Art("globe-closeup", 900, 600)).Locked();

        // The power box takes the spare fuse and lights the chart table's lamp.
        kit.Steps(Hotspots.PowerBox, "Power Box", power)
            .Drop(Level780Ids.Steps.Open, "Fuse", Items.Fuse, powerClip, "Fit", P + "POWER_EMPTY", s => s
                .Set(x => x.HintUniqueID, Clues.PowerBox)
                .Set(x => x.InteractionState, i => i.Set(x => x.objectsToHide, darkTable, glow).Set(x => x.objectsToShow, table)));

        // The dust sheet and the globe's cover come off once, and their close-ups open from then on.
        kit.Steps(Hotspots.ConsoleSheet, "Console", console)
            .Tap(Level780Ids.Steps.Open, "Uncover", sheetClip, "Uncover", "", s => s
                .Set(x => x.TriggerButton, console.Get<Button>()).Set(x => x.HintUniqueID, Clues.Console)
                .Set(x => x.DoNextOnComplete, DoNextOnComplete.OpenZS).Set(x => x.NextID, Shots.Console)
                .Set(x => x.InteractionState, i => i.Set(x => x.objectsToHide, sheet))
                .On(x => x.OnStarted, kit.ZoomShotManager, z => z.AddClickToZoomShot(Shots.Console)));
        // The first tap does two things. OpenZS with NextID opens the close-up as soon as the
        // cover is off, while AddClickToZoomShot, run as the step starts, makes the globe open the
        // same shot on later taps. Without the second call the shot would open once and then stay
        // out of reach, as the cover step is used up.
        kit.Steps(Hotspots.GlobeCover, "Globe", globe)
            .Tap(Level780Ids.Steps.Open, "Uncover", coverClip, "Uncover", "", s => s
                .Set(x => x.TriggerButton, globe.Get<Button>()).Set(x => x.HintUniqueID, Clues.Globe)
                .Set(x => x.DoNextOnComplete, DoNextOnComplete.OpenZS).Set(x => x.NextID, Shots.Globe)
                .Set(x => x.InteractionState, i => i.Set(x => x.objectsToHide, cover))
                .On(x => x.OnStarted, kit.ZoomShotManager, z => z.AddClickToZoomShot(Shots.Globe)));

        var fuse = LevelKit.Press(bookShot, "Fuse", 200, -130, 130, 90, kit.Art("fuse", 130, 90, "diamond"));

        // The console: the star lock on the left, the compartment it opens on the right.
        // The lock's face lies under the lock, dark until the star card has been read.
        var face = LevelKit.Press(consoleShot, "Lock Face", -150, 40, 520, 420, kit.Art("lock-face", 520, 420));
        // Fills the lock's face and lets taps through, so the face under it remains the thing that
        // is pressed.
        face.Child("Dark Glass").Stretch().Add<Image>(i => i.Set(x => x.Sprite, kit.Art("lock-dark", 520, 420)).Set(x => x.RaycastTarget, false));
        // The shell has three parts used below: Board holds the playing field, CloseUp carries the
        // SolvingManager with its events, and Manager is the reference given to the hint manager,
        // the script and the swap manager.
        var consoleLock = kit.LockIn(consoleShot, Locks.StarLock, "Star Lock", P + "LOCK_CLUE", "The star card shows where each planet belongs.",
            P + "LOCK_HINT", "Slide a planet into an empty orbit point next to it.", 900, 600);
        // Has the same position and size as the lock's face in the console's shot, so the playing
        // field lies exactly over it.
        var board = consoleLock.Board.Child("Board").Anchored(-150, 40).Size(520, 420)
            .Add<Image>(i => i.Set(x => x.Sprite, kit.Art("lock-board", 520, 420)));
        // Taken before the component is added further down, because the two sides need each other:
        // every point refers to the manager, and the manager's lists refer to the points.
        var boardRef = board.Get<Level780SwapManager>();
        var points = new ObjectWriter[StarLockLayout.Points.Length];
        for (int p = 0; p < points.Length; p++)
        {
            var (gx, gy) = StarLockLayout.Points[p];
            // Layout positions are grid steps around the board's centre, scaled by Spacing. A
            // point at grid (1, -1) stands one Spacing to the right and one below the centre.
            points[p] = LevelKit.Picture(board, "Point " + p, kit.Art("orbit-point", 96, 96, "circle"))
                .Anchored(gx * StarLockLayout.Spacing, gy * StarLockLayout.Spacing).Size(96, 96);
        }
        var planets = new ObjectWriter[StarLockLayout.Planets.Length];
        // Each planet is made a child of the point it starts on, at that point's centre, so the
        // parent shows where a planet stands. Start[i] is an index into Points, not a position.
        // RaycastTarget is off so that a tap on a planet reaches the point beneath it.
        for (int i = 0; i < planets.Length; i++)
            planets[i] = LevelKit.Picture(points[StarLockLayout.Start[i]], StarLockLayout.Planets[i], kit.Art("planet-" + StarLockLayout.Planets[i].ToLowerInvariant(), 80, 80, "circle"),
                m => m.Set(x => x.RaycastTarget, false)).Anchored(0, 0).Size(80, 80);
        // A second pass over the points, because a point may link to one with a higher index and
        // also lists planets. Neither would exist yet while the first loop was running.
        for (int p = 0; p < points.Length; p++)
        {
            // A copy for the callbacks below. The loop has one p for all its rounds, so a callback
            // run after the loop would see p equal to points.Length and look up the wrong
            // neighbours.
            int at = p;
            // Finds the planets whose place in the solution is this point. If Solution[2] is 4,
            // point 4 accepts planet 2; a point that is not in the solution gets an empty array.
            var accepts = Enumerable.Range(0, planets.Length).Where(i => StarLockLayout.Solution[i] == at).Select(i => (IRef<SceneObject>)planets[i]).ToArray();
            // Looks up the point one grid step away. Neighbour answers with a negative number when
            // there is none, which becomes null here and leaves the matching field unset below. Up
            // is dy = 1, in line with the board's upward y axis.
            IRef<SceneObject>? Link(int dx, int dy) => StarLockLayout.Neighbour(at, dx, dy) is var n && n >= 0 ? points[n] : null;
            points[p].Add<Level780PointSts>(f =>
            {
                f.Set(x => x.solvingManager, boardRef).Set(x => x.childObj, accepts);
                if (Link(-1, 0) is { } left) f.Set(x => x.left, left);
                if (Link(1, 0) is { } right) f.Set(x => x.right, right);
                if (Link(0, 1) is { } up) f.Set(x => x.up, up);
                if (Link(0, -1) is { } down) f.Set(x => x.down, down);
            });
        }
        // The swap manager's arrays run side by side by planet: entry i says that planet i starts
        // on Start[i] and belongs on Solution[i]. pointSts follows the solution too, so it has one
        // entry per planet and not one per point. A planet added to the layout needs a name, a
        // start and a solution at the same index.
        board.Add<AudioSource>(a => a.Set(x => x.PlayOnAwake, false))
            .Add<AudioManager>(a => a.Set(x => x.audioSource, board.Get<AudioSource>()).Set(x => x.AudioClips, new List<AudioClip> { CommonSounds.Tap }))
            .Add<Level780SwapManager>(m => m
                .Set(x => x.solvingManager, consoleLock.Manager).Set(x => x.CompletionFlag, Level780Ids.Flags.PuzzleCompleted)
                .Set(x => x.pointSts, Enumerable.Range(0, planets.Length).Select(i => points[StarLockLayout.Solution[i]].Get<Level780PointSts>()).ToArray())
                .Set(x => x.strtPoints, StarLockLayout.Start.Select(p => (IRef<SceneObject>)points[p]).ToArray())
                .Set(x => x.strtObjs, planets.Select(o => (IRef<SceneObject>)o).ToArray())
                .Set(x => x.endPoints, StarLockLayout.Solution.Select(p => (IRef<SceneObject>)points[p]).ToArray())
                .Set(x => x.endObjs, planets.Select(o => (IRef<SceneObject>)o).ToArray())
                .Set(x => x.duration, 900f).Set(x => x.AudioManager, board.Get<AudioManager>()));
        // Lies over the board at the same size, hidden at first, and ignores taps so that the
        // planets can still be moved while it shows.
        var sideHint = LevelKit.Picture(consoleLock.Board, "Side Hint", kit.Art("lock-side-hint", 520, 420), i => i.Set(x => x.RaycastTarget, false))
            .Anchored(-150, 40).Size(520, 420).Active(false);
        // Joins the general shell to this board: skip and reset are passed on to the swap manager,
        // showing the side hint is saved as a flag, and a solved lock is reported to the level's
        // script.
        consoleLock.CloseUp.With<SolvingManager>(m => m.Set(x => x.SolvingSideHint, sideHint)
            .On(x => x.OnSolvingSkipped, boardRef, b => b.SkipFun())
            .On(x => x.OnSolvingReset, boardRef, b => b.ResetFun())
            .On(x => x.OnSolvingSideHint, kit.Hub, h => h.AddCustomStringToSaveData(Level780Ids.Flags.ShowSideHint))
            .On(x => x.OnSolvingCompleted, script, l => l.BG2SwapSolvingCompleted()));

        // The open compartment and the lens share the shut compartment's centre and are inactive
        // until its step runs, so the lens cannot be taken before that.
        var compartmentOpen = LevelKit.Picture(consoleShot, "Compartment Open", kit.Art("compartment-open", 240, 300)).Anchored(300, 60).Size(240, 300).Active(false);
        var lens = LevelKit.Press(consoleShot, "Lens", 300, 60, 130, 130, kit.Art("lens", 130, 130, "circle")).Active(false);
        var compartmentClip = kit.Pause("compartment-open", 0.8f);
        var compartment = LevelKit.Hotspot(consoleShot, "Compartment", 300, 60, 240, 300, kit.Art("compartment", 240, 300),
            kit.Steps("compartment", ("Open", compartmentClip)));
        // An Auto step takes neither an item nor a tap, so unlike the other steps it has no
        // refusal text and no hint id. It clears away the whole lock, meaning the shell's close-up
        // and board and the face underneath, and leaves the open compartment with the lens.
        kit.Steps(Hotspots.Compartment, "Compartment", compartment)
            .Auto(Level780Ids.Steps.Open, "Open", compartmentClip, "Open", s => s
                .Set(x => x.InteractionState, i => i.Set(x => x.objectsToHide, compartment, consoleLock.CloseUp, consoleLock.Board, face).Set(x => x.objectsToShow, compartmentOpen, lens)));

        // The globe: the star key opens it on the star card.
        var globeOpen = LevelKit.Picture(globeShot, "Globe Open", kit.Art("globe-open", 420, 420, "circle")).Anchored(0, 40).Size(420, 420).Active(false);
        var card = LevelKit.Press(globeShot, "Star Card", 0, 30, 220, 150, kit.Art("star-card", 220, 150)).Active(false);
        // Covers the whole shut globe, with the same size and place as the open one, so the star
        // key can be dropped anywhere on it. The step hides it, which uncovers the card as well.
        var keyhole = LevelKit.Hotspot(globeShot, "Keyhole", 0, 40, 420, 420, kit.Art("globe-shut", 420, 420, "circle"),
            kit.Steps("keyhole", ("Open", globeClip)));
        kit.Steps(Hotspots.GlobeKeyhole, "Keyhole", keyhole)
            .Drop(Level780Ids.Steps.Open, "Star Key", Items.StarKey, globeClip, "Open", P + "GLOBE_KEYHOLE", s => s
                .Set(x => x.HintUniqueID, Clues.GlobeKeyhole)
                .Set(x => x.InteractionState, i => i.Set(x => x.objectsToHide, keyhole).Set(x => x.objectsToShow, globeOpen, card)));

        // The telescope takes the comet lens: the second task is done.
        var lensFitted = LevelKit.Picture(scopeShot, "Lens Fitted", kit.Art("lens-fitted", 220, 220, "circle")).Anchored(220, -60).Size(220, 220).Active(false);
        var eyepiece = LevelKit.Hotspot(scopeShot, "Eyepiece", 220, -60, 220, 220, kit.Art("eyepiece", 220, 220, "circle"),
            kit.Steps("eyepiece", ("Fit", lensClip)));
        // The same ending as the winch: the shot closes after 0.4, a flag is saved and the script
        // is told. The phone is not moved on, since the second task is the last one registered.
        // The eyepiece is not hidden; the fitted lens is shown with it.
        kit.Steps(Hotspots.Eyepiece, "Eyepiece", eyepiece)
            .Drop(Level780Ids.Steps.Open, "Lens", Items.Lens, lensClip, "Fit", P + "EYEPIECE_EMPTY", s => s
                .Set(x => x.HintUniqueID, Clues.Eyepiece)
                .Set(x => x.DoNextOnComplete, DoNextOnComplete.CloseZS).Set(x => x.DelayTime, 0.4f)
                .Set(x => x.InteractionState, i => i.Set(x => x.objectsToShow, lensFitted))
                .On(x => x.OnCompleted, kit.Hub, h => h.AddCustomStringToSaveData(Level780Ids.Flags.ShowTaskTwoStarted))
                .On(x => x.OnCompleted, script, l => l.ShowTaskTwoCompleted()));

        // It is the opening of the panel, and not the taking of the card, that calls
        // BG2SwapSolvingClueViewed. A player who has the card but has not read it has not yet
        // given the script this signal. The height of 560 matches the panel's picture.
        var starCardPanel = kit.InnerPanel(Panels.StarCard, "Star Card", null!, kit.Art("star-card-panel", 700, 560), Clues.ReadStarCard, h: 560)
            .OpenedByItem(Items.StarCard).With(p => p.On(x => x.OnInnerPanelOpened, script, l => l.BG2SwapSolvingClueViewed()));
        kit.Words(starCardPanel, "Card Text", P + "STAR_CARD_TEXT", "Each planet on its own orbit, as the stars were the night I was born.", 0, -225, 620, 80, 28);

        kit.Item(Items.Fuse, "Fuse", kit.Art("fuse-item", 150, 110), P + "ITEM_FUSE", "Spare fuse").Piece(0, "Fuse", fuse, bookShot);
        // OpensPanel is the other half of OpenedByItem on the panel above; both must name the star
        // card and its panel.
        kit.Item(Items.StarCard, "Star Card", kit.Art("star-card-item", 160, 110), P + "ITEM_STAR_CARD", "Star card").Piece(0, "Star Card", card, globeShot)
            .OpensPanel(Panels.StarCard);
        kit.Item(Items.Lens, "Lens", kit.Art("lens-item", 140, 140), P + "ITEM_LENS", "Comet lens").Piece(0, "Lens", lens, consoleShot);

        kit.Clue(Clues.Console, "Console", dome, console, HintType.ZoomShot).Next(Clues.StarLock);
        kit.Clue(Clues.Globe, "Globe", dome, globe, HintType.ZoomShot).Next(Clues.GlobeKeyhole);
        kit.Clue(Clues.Bookcase, "Bookcase", dome, bookcase, HintType.ZoomShot).Next(Clues.Fuse);
        kit.Clue(Clues.Fuse, "Fuse", dome, fuse, HintType.DirectCollect).CompletesOnTap().Completes(Clues.Bookcase).Back(Clues.Bookcase);
        // The power box is worked in the room itself, so the clue has no shot to go back to.
        // Without the fuse the hint goes to the bookcase, whose Next is the fuse.
        kit.Clue(Clues.PowerBox, "Power Box", dome, power, HintType.Inventory).Item(Items.Fuse).Otherwise(Clues.Bookcase).CompletesOnTap();
        kit.Clue(Clues.ChartTable, "Chart Table", dome, table, HintType.BG);
        // Without the star key the hint goes to the chart table, where the search gives it. With
        // the key it leads to the keyhole and then to the card behind it.
        kit.Clue(Clues.GlobeKeyhole, "Globe Keyhole", dome, keyhole, HintType.Inventory).Item(Items.StarKey).Otherwise(Clues.ChartTable)
            .CompletesOnTap().Next(Clues.StarCard).Back(Clues.Globe);
        kit.Clue(Clues.StarCard, "Star Card", dome, card, HintType.DirectCollect).CompletesOnTap().Completes(Clues.Globe).Back(Clues.Globe);
        // Like the notebook page, this opens from the inventory and so has no object to point at.
        // Reading is the whole task, hence CompletesOnTap with nothing after it.
        kit.Clue(Clues.ReadStarCard, "Read The Star Card", dome, null!, HintType.InnerPanel).Item(Items.StarCard).CompletesOnTap();
        kit.Clue(Clues.StarLock, "Star Lock", dome, face, HintType.Solving).Solving(Locks.StarLock).Next(Clues.Lens).Back(Clues.Console);
        kit.Clue(Clues.Lens, "Lens", dome, lens, HintType.DirectCollect).CompletesOnTap().Completes(Clues.Console).Back(Clues.Console);
        kit.Clue(Clues.Telescope, "Telescope", dome, telescope, HintType.ZoomShot).Next(Clues.Eyepiece);
        // A worked chain: without the lens the hint goes back to the console, whose Next is the
        // star lock, whose Next is the lens. Fitting the lens completes this clue and the
        // telescope's together.
        kit.Clue(Clues.Eyepiece, "Eyepiece", dome, eyepiece, HintType.Inventory).Item(Items.Lens).Otherwise(Clues.Console)
            .CompletesOnTap().Completes(Clues.Telescope).Back(Clues.Telescope);

        kit.Text(P + "POWER_EMPTY", "The fuse socket is empty.");
        kit.Text(P + "GLOBE_KEYHOLE", "The keyhole is shaped like a star.");
        kit.Text(P + "EYEPIECE_EMPTY", "The eyepiece has no lens.");
        return new DomeParts(consoleLock, table, glow, glitter);
    }

    // ---------------- the chart table's hidden-object scene ----------------

    static readonly (string Name, string Icon, float X, float Y, float W, float H)[] HiddenObjects =
    {
        ("Compass", "compass", -560, 160, 130, 130),
        ("Magnifier", "magnifier", 330, 250, 140, 140),
        ("Candle", "candle", 660, -40, 90, 150),
        ("Quill", "quill", -220, -130, 160, 110),
        ("Brass Star", "brass-star", 120, 30, 120, 120),
    };

    /// <summary>
    /// Builds the search on a canvas of its own, from the scenery up to the controls, and adds the
    /// components to the managers object at the end, when the objects they refer to exist. The dome
    /// is passed in only because the star key's item has to belong to a room.
    /// </summary>
    static void ChartTableSearch(LevelKit kit, IRef<LevelManager_780> script, ObjectWriter managers, Room dome)
    {
        // Both components are added at the end of the method. The references are needed now
        // because the buttons call the game, and the game and its hint manager refer to each
        // other.
        var game = managers.Get<HiddenGameManager>();
        var hints = managers.Get<BaseHiddenGameHintManager>();
        var root = kit.OwnCanvas("Chart Table Search", 30);
        // Shown together when the scene opens.
        var picture = LevelKit.Picture(root, "Table Top", kit.Art("table-top", 1920, 1080)).Stretch().Active(false);
        // Almost transparent, but still an image that catches taps. It lies over the picture and
        // under the controls, so a tap that reaches it has missed the objects. Its component is
        // added further down, once the warning panel and the countdown exist.
        var blocker = root.Child("Click Blocker").Stretch().Active(false).Add<Image>(i => i.Set(x => x.Color, new Color(1, 1, 1, 0.01f)));
        // The picture, the blocker over it and the scene's own controls show together when it opens.
        var controls = root.Child("Scene").Stretch().Active(false);
        var objectsRoot = controls.Child("Objects").Stretch();
        var found = new ObjectWriter[HiddenObjects.Length];
        for (int i = 0; i < found.Length; i++)
        {
            var (name, icon, x, y, w, h) = HiddenObjects[i];
            // Copied for the press callbacks, for the same reason as in the star lock: the loop's
            // own i has moved on by the time a later callback reads it.
            int index = i;
            // A press first saves "Obj" with the index and then tells the game which object it
            // was. The candle is entry 2, so it saves "Obj2" and passes 2; reordering the table
            // would change what an existing save refers to.
            found[i] = LevelKit.Press(objectsRoot, name, x, y, w, h, kit.Art("find-" + icon, w, h, "diamond"), b => b
                .On(x => x.OnClick, kit.Hub, l => l.AddCustomStringToSaveData("Obj" + index))
                .On(x => x.OnClick, game, g => g.OnHiddenObjectCollected(index)));
        }
        var list = LevelKit.Picture(controls, "Object List", kit.Art("object-list", 1000, 150)).Anchored(0, -450).Size(1000, 150);
        var slots = new (ObjectWriter Outline, ObjectWriter Filled)[found.Length];
        for (int i = 0; i < found.Length; i++)
        {
            var icon = HiddenObjects[i].Icon;
            // Five slots 190 apart are centred on the list: -380, -190, 0, 190 and 380. With icons
            // 110 wide the outer edges are at 435, inside the list's half width of 500. A sixth
            // would stand at 570, beyond the edge, so the start and spacing depend on the number
            // of objects.
            float x = -380 + 190 * i;
            // The outline and the found picture share one place. The outline shows from the start;
            // the found picture is inactive and is given to the game as the object's slot.
            slots[i] = (
                LevelKit.Picture(list, "Outline " + i, kit.Art("outline-" + icon, 110, 110, "diamond"), m => m.Set(v => v.RaycastTarget, false)).Anchored(x, 0).Size(110, 110),
                LevelKit.Picture(list, "Found " + i, kit.Art("found-" + icon, 110, 110, "diamond"), m => m.Set(v => v.RaycastTarget, false)).Anchored(x, 0).Size(110, 110).Active(false));
        }
        var back = kit.LabelledButton(controls, "Back", P + "HIDDEN_BACK", "Back", -800, 440, 200, 84);
        // Below the meta-game's coin button, which stands over every level canvas at the top right.
        var hintButton = LevelKit.Press(controls, "Hint", 560, 320, 150, 110, kit.Art("hidden-hint", 150, 110));
        var hintBadge = LevelKit.Badge(hintButton);
        var skip = kit.LabelledButton(controls, "Skip", P + "HIDDEN_SKIP", "Skip", 790, 320, 200, 84);
        var skipBadge = LevelKit.Badge(skip);
        kit.Words(controls, "Title", P + "HIDDEN_TITLE", "Clear the chart table", -120, 470, 700, 70, 40);
        var tooMany = LevelKit.Panel(controls, "Too Many Taps", 700, 300);
        kit.Words(tooMany, "Text", P + "HIDDEN_TOO_MANY", "Too many wrong taps. Wait a moment.", 0, 60, 620, 80, 32);
        // The "5" is only the text at the start; the label is handed to the click blocker, which
        // has it for the countdown.
        var countdown = LevelKit.Placed(LevelKit.Label(tooMany, "Countdown", "5", 56), 0, -60, 200, 90);
        var collect = LevelKit.Panel(controls, "Collect Panel", 760, 380);
        kit.Words(collect, "Text", P + "HIDDEN_DONE", "Under the clutter: a brass star key!", 0, 120, 680, 70, 34);
        kit.LabelledButton(collect, "Collect", P + "HIDDEN_COLLECT", "Collect", 90, -70, 300, 100, b => b.On(x => x.OnClick, game, g => g.ShowDirectCollect()));
        // The key can be taken from the panel; the collect button gives it too, when it was not.
        var starKey = LevelKit.Press(collect, "Star Key", -200, -70, 120, 120, kit.Art("star-key", 120, 120, "diamond"));
        // The key lies on the search canvas, but its piece is registered with the dome, and handed
        // marks that it can also be given without a tap on it. The keyhole's step and clue in Dome
        // use this same item id.
        kit.Item(Items.StarKey, "Star Key", kit.Art("star-key-item", 140, 140), P + "ITEM_STAR_KEY", "Star key").Piece(0, "Star Key", starKey, dome, handed: true);
        // Has no position here because the hint manager gets it as the object to mark with. It
        // ignores taps, so the hidden object under it can still be pressed.
        var marker = LevelKit.Picture(controls, "Hint Marker", kit.Art("hint-glow", 220, 220, "circle"), i => i.Set(x => x.RaycastTarget, false)).Size(160, 160).Active(false);
        var hand = LevelKit.Picture(controls, "Hand", kit.Art("hidden-hand", 110, 110), i => i.Set(x => x.RaycastTarget, false)).Size(110, 110).Active(false);
        // Added this late because it needs the warning panel and its countdown, which are made
        // after the blocker itself.
        blocker.Add<HiddenGameClickBlocker>(c => c.Set(x => x.TooManyClickPanel, tooMany).Set(x => x.Text, countdown.Get<Text>()));

        managers.Add<AudioSource>(a => a.Set(x => x.PlayOnAwake, false));
        managers.Add<AudioManager>(a => a.Set(x => x.audioSource, managers.Get<AudioSource>())
            .Set(x => x.AudioClips, new List<AudioClip> { CommonSounds.Tap, CommonSounds.PickUp, CommonSounds.Wrong }));
        // Entry i joins hidden object i with its two slot pictures, and i is also the number its
        // button passes to OnHiddenObjectCollected. MaxCount is taken from the array, so it
        // follows the table when an object is added. Finishing the search calls the script's
        // HiddenGameCompleted.
        managers.Add<HiddenGameManager>(g => g
            .Set(x => x.HiddenGameUniqueID, HiddenGames.ChartTable).Set(x => x.BaseLevelManager, kit.Hub)
            .SetList(x => x.HiddenGameObjects, Enumerable.Range(0, found.Length).Select(i => (Action<Fields<HiddenGameObjects>>)(o => o
                .Set(x => x.HiddenGameObject, found[i]).Set(x => x.SlotGameObject, slots[i].Filled).Set(x => x.AlphaSlotObject, slots[i].Outline))).ToArray())
            .Set(x => x.BaseHiddenGameHintManager, hints)
            .Set(x => x.SkipButton, skip.Get<Button>()).Set(x => x.BackButton, back.Get<Button>()).Set(x => x.HintButton, hintButton.Get<Button>())
            .Set(x => x.HiddenObjectPanel, list).Set(x => x.HiddenGame, picture).Set(x => x.HiddenGameCanvas, controls).Set(x => x.HiddenGameClickBlock, blocker)
            .Set(x => x.MaxCount, found.Length).Set(x => x.HiddenGameCompletedSaveString, Level780Ids.Flags.HiddenCompleted)
            .Set(x => x.CollectObjectPanel, collect).Set(x => x.AudioManager, managers.Get<AudioManager>())
            .Set(x => x.HiddenGameHintText, hintBadge).Set(x => x.HiddenGameSkipText, skipBadge)
            .On(x => x.OnCompleted, script, l => l.HiddenGameCompleted()));
        // Makes one hint per object, with the object's index both as its id and as the single
        // entry in its order list. IsLast is true for each, so no hint leads on to another one.
        managers.Add<BaseHiddenGameHintManager>(h => h
            .Set(x => x.BaseLevelManager, kit.Hub).Set(x => x.HiddenGameManager, game)
            .Set(x => x.HintButton, hintButton.Get<Button>()).Set(x => x.HintGameObject, marker).Set(x => x.HandGameObject, hand)
            .Set(x => x.AudioManager, managers.Get<AudioManager>())
            .SetList(x => x.HintClueObjects, Enumerable.Range(0, found.Length).Select(i => (Action<Fields<HintClueObjects>>)(c => c
                .Set(x => x.Name, HiddenObjects[i].Name).Set(x => x.UniqueID, i).Set(x => x.Button, found[i].Get<Button>())
                .Set(x => x.HintType, HintType.DirectCollect).Set(x => x.IsLast, true).Set(x => x.OrderIDs, new List<int> { i }))).ToArray()));
        // Registers the game with the level's container; the reference works because the component
        // has been added above.
        kit.ContainerFields(c => c.Set(x => x.HiddenGameManagers, game));
    }

    // ---------------- narration and the end dialogue ----------------

    sealed record StoryParts(
        ObjectWriter Blocker, ObjectWriter TaskPanel, ObjectWriter TaskLine, IRef<AudioManager> TaskVoices, string[] TaskKeys,
        ObjectWriter EndDialogue, ObjectWriter Speaker, ObjectWriter Line, IRef<AudioManager> EndVoices,
        string[] LineSpeakers, string[] LineKeys, IRef<SceneObject>[] LinePortraits,
        ObjectWriter NormalSkip, ObjectWriter StartSkip, ObjectWriter EndSkip, ObjectWriter WholeSkip, ObjectWriter Balcony, ObjectWriter Comet);

    /// <summary>
    /// These are text keys and not names to show. The end lines use them as speakers, and Story
    /// also uses three of them to look up portraits; the names themselves are registered through
    /// kit.Speaker in Cutscenes.
    /// </summary>
    const string Mira = P + "CHAR_MIRA", Tobias = P + "CHAR_TOBIAS", Professor = P + "CHAR_PROFESSOR", Narrator = P + "CHAR_NARRATOR";

    /// <summary>
    /// Story passes the whole table to the subtitle maker and copies its keys into TaskKeys in the
    /// same order, so the texts, voices and keys share their positions. Keep the order when a line
    /// is changed.
    /// </summary>
    static readonly (string Key, string English, float Seconds)[] TaskLines780 =
    {
        (P + "TASK_0", "The hatch to the dome is stuck. I have to get it open.", 3.2f),
        (P + "TASK_1", "The hatch is open!", 1.6f),
        (P + "TASK_2", "Up to the dome. Grandpa must be up there.", 2.6f),
        (P + "TASK_3", "The telescope is ready for the comet.", 2.4f),
    };

    /// <summary>
    /// Twenty-two lines whose keys come from their position, END_0 to END_21. A line put in the
    /// middle renumbers those after it and moves the points at which the pictures and skip buttons
    /// are meant to change. A speaker must be one of the three that have a portrait in Story.
    /// </summary>
    static readonly (string Speaker, string English, float Seconds)[] EndLines =
    {
        (Mira, "Grandpa? Grandpa, the telescope is ready!", 2.2f),
        (Professor, "Mira! Bless you, child. The balcony door locked itself behind me.", 2.6f),
        (Mira, "You have been out there all evening?", 1.8f),
        (Professor, "Watching the sky, and waiting for someone clever enough to open the hatch.", 2.6f),
        (Tobias, "I did say that winch wanted oil, Professor.", 2.0f),
        (Professor, "You did, Tobias. You always do.", 1.8f),
        (Mira, "Your notebook led me to the key, and the clock kept the crank.", 2.4f),
        (Professor, "And the star lock? You read my card?", 1.8f),
        (Mira, "Five planets, five orbits. It opened on the first try. Almost.", 2.4f),
        (Professor, "Then look, there, above the hill.", 1.8f),
        (Mira, "The Lantern Comet! It is brighter than in your drawings.", 2.2f),
        (Professor, "Seventy-six years I have waited to see it again.", 2.2f),
        (Tobias, "And I have waited just as long to hear the end of that story.", 2.2f),
        (Professor, "The last time, I was a boy on this very hill, with my grandmother.", 2.4f),
        (Mira, "And now it is us.", 1.4f),
        (Professor, "Now it is us. Take the eyepiece, Mira. You found the lens.", 2.4f),
        (Mira, "It has a tail of green light!", 1.6f),
        (Tobias, "Make a wish, Miss Mira. They say a lantern comet keeps its promises.", 2.6f),
        (Mira, "I wish we see the next one together.", 1.8f),
        (Professor, "I shall be a hundred and fifty, my dear.", 1.8f),
        (Mira, "Then you had better start practising your patience.", 2.0f),
        (Professor, "Ha! Come, let us watch it until it leaves us.", 2.0f),
    };

    /// <summary>
    /// Builds the canvas for the task subtitles and the end conversation, and returns its parts for
    /// Build to put into the script's fields. Nothing is started here; the script works the panels,
    /// labels and buttons through those fields.
    /// </summary>
    static StoryParts Story(LevelKit kit, IRef<LevelManager_780> script)
    {
        var root = kit.OwnCanvas("Story", 35);
        var blocker = LevelKit.Cover(root, "Blocker");

        var (taskPanel, taskLine, taskVoices) = kit.TaskSubtitle(root, kit.Art("subtitle", 1300, 150), TaskLines780);

        var dialogue = root.Child("End Dialogue").Stretch().Active(false);
        // The pictures the conversation turns to, behind its lines; they go with it.
        var balcony = LevelKit.Picture(dialogue, "Balcony", kit.Art("balcony", 1200, 640)).Anchored(0, 120).Size(1200, 640).Active(false);
        var comet = LevelKit.Picture(dialogue, "Comet", kit.Art("comet-sky", 1200, 640)).Anchored(0, 120).Size(1200, 640).Active(false);
        var box = LevelKit.Picture(dialogue, "Box", KitArt.DialoguePanel, i => i.Set(x => x.Color, new Color(0.08f, 0.08f, 0.12f, 0.92f)))
            .Anchored(0, -370).Size(1400, 260);
        // One picture per speaker, all in the same place and inactive, so the script can show the
        // one that is talking. The lines share these three pictures by looking them up by speaker,
        // and a speaker missing from the dictionary would throw a KeyNotFoundException while the
        // scene is being written.
        var portraitOf = new Dictionary<string, ObjectWriter>
        {
            [Mira] = LevelKit.Picture(box, "Mira", kit.Art("mira", 200, 240, "circle")).Anchored(-580, 0).Size(200, 240).Active(false),
            [Tobias] = LevelKit.Picture(box, "Tobias", kit.Art("tobias", 200, 240, "circle")).Anchored(-580, 0).Size(200, 240).Active(false),
            [Professor] = LevelKit.Picture(box, "Professor", kit.Art("professor", 200, 240, "circle")).Anchored(-580, 0).Size(200, 240).Active(false),
        };
        // The label starts empty. Its LocalizeText, added next, is what Build hands to the script,
        // so a line is shown by setting a key.
        var speaker = LevelKit.Placed(LevelKit.Label(box, "Speaker", "", 34), -120, 85, 700, 60);
        speaker.Add<LocalizeText>();
        var line = LevelKit.Placed(LevelKit.Label(box, "Line", "", 32), 100, -25, 1000, 140);
        line.Add<LocalizeText>();
        // Lines 1 to 20 and the last line end the whole conversation; the other two are never shown.
        ObjectWriter SkipButton(string name, Action<Fields<Button>> press) => LevelKit.Press(box, name, 600, -95, 160, 70, KitArt.Skip, press).Active(false);
        // The four skip buttons are made in the same spot and start inactive, so no more than one
        // should be shown at a time. They differ in the script method they call, except that End
        // Skip and Skip All both call EndDisableDia.
        var normalSkip = SkipButton("Skip", b => b.On(x => x.OnClick, script, l => l.DisableDia()));
        var startSkip = SkipButton("Start Skip", b => b.On(x => x.OnClick, script, l => l.TaskDisableDia()));
        var endSkip = SkipButton("End Skip", b => b.On(x => x.OnClick, script, l => l.EndDisableDia()));
        var wholeSkip = SkipButton("Skip All", b => b.On(x => x.OnClick, script, l => l.EndDisableDia()));
        // The key follows the line's position: the first line is KX_L780_END_0. The same array
        // goes to the voices and to the script, so sound and text cannot drift apart.
        var keys = EndLines.Select((l, i) => $"{P}END_{i}").ToArray();
        var voices = kit.VoiceOver(root, "End Voice", EndLines.Select((l, i) => (keys[i], l.English, l.Seconds)).ToArray());

        // The speakers, keys and portraits are each projected from EndLines, which gives them the
        // same length and order; the script's parallel arrays depend on that.
        return new StoryParts(blocker, taskPanel, taskLine, taskVoices, TaskLines780.Select(t => t.Key).ToArray(),
            dialogue, speaker, line, voices, EndLines.Select(l => l.Speaker).ToArray(), keys,
            EndLines.Select(l => (IRef<SceneObject>)portraitOf[l.Speaker]).ToArray(),
            normalSkip, startSkip, endSkip, wholeSkip, balcony, comet);
    }

    // ---------------- the cut-scenes ----------------

    sealed record CutParts(ObjectWriter Intro, ObjectWriter End, ObjectWriter IntroText, ObjectWriter EndCutText, ObjectWriter EndText);

    // The cut-scene dialogue: entries 0 to 4 voice the intro, 5 to 7 repeat its last three lines over the comet.
    static readonly (int Speaker, string English, float Seconds)[] CutLines =
    {
        (0, "Every seventy-six years the Lantern Comet returns to the sky over Larkspur Hill.", 3.0f),
        (0, "Professor Voss has waited his whole life to see it again.", 2.6f),
        (0, "Tonight it returns, and the Professor is nowhere to be found.", 2.8f),
        (1, "Grandpa? The door is open... Grandpa, are you here?", 2.6f),
        (2, "Miss Mira! He went up to the dome hours ago, and the hatch has jammed behind him.", 3.0f),
        (1, "Look, the sky is clearing.", 2.2f),
        (2, "Right on time. It never waits for anyone.", 2.4f),
        (1, "Then let us not keep it waiting.", 2.2f),
    };

    /// <summary>
    /// Registers the spoken lines, builds the pictures, subtitles and text panels, and then makes
    /// the two animations whose events drive the voices. The dialogues have to be registered in the
    /// order in which the events number them.
    /// </summary>
    static CutParts Cutscenes(LevelKit kit, IRef<LevelManager_780> script)
    {
        // The order of these four registrations matches the order of the portraits array further
        // down: narrator, Mira, Tobias, Professor. The Professor's index is not kept because he
        // has no line in the cut-scenes, but he still takes up the fourth place.
        int narrator = kit.Speaker(Narrator, "Narrator", kit.Art("narrator", 200, 240, "circle"));
        int mira = kit.Speaker(Mira, "Mira", kit.Art("mira", 200, 240, "circle"));
        int tobias = kit.Speaker(Tobias, "Tobias", kit.Art("tobias", 200, 240, "circle"));
        kit.Speaker(Professor, "Professor Voss", kit.Art("professor", 200, 240, "circle"));
        // Turns the 0, 1 and 2 used in CutLines into the indexes that the kit gave out, so the
        // table does not depend on them.
        int[] speakers = { narrator, mira, tobias };
        // Makes the line for one table entry. L(3) has speaker 1, which is Mira, the key
        // KX_L780_CUT_3 and a length of 2.6 seconds.
        Line L(int i) => new(speakers[CutLines[i].Speaker], $"{P}CUT_{i}", CutLines[i].English, CutLines[i].Seconds);
        // The first of eight entries, counted from 0. Arrival is 0, At The Door 1, The Sky 2, On
        // Time 3 and Waiting 4, and the three reprises take 5 to 7. The events playSound0 to
        // playSound7 follow this numbering, so a dialogue added in between shifts those after it.
        kit.Dialogue("Arrival", "", "", L(0), L(1), L(2));
        kit.Dialogue("At The Door", "", "", L(3), L(4));
        kit.Dialogue("The Sky", "", "", L(5));
        kit.Dialogue("On Time", "", "", L(6));
        kit.Dialogue("Waiting", "", "", L(7));
        kit.Reprise("The Sky Again", "", "", speakers[CutLines[5].Speaker]);
        kit.Reprise("On Time Again", "", "", speakers[CutLines[6].Speaker]);
        kit.Reprise("Waiting Again", "", "", speakers[CutLines[7].Speaker]);

        var root = kit.OwnCanvas("Cut-scenes", 40);
        // The intro is active from the start, so its animation can begin with the scene; the end
        // cut below starts inactive and waits until it is switched on.
        var intro = root.Child("Intro Cut").Stretch();
        var part1 = LevelKit.Picture(intro, "Intro Part 1", kit.Art("intro-hill", 1920, 1080)).Stretch();
        var part2 = LevelKit.Picture(intro, "Intro Part 2", kit.Art("intro-door", 1920, 1080)).Stretch().Active(false);
        var end = root.Child("End Cut").Stretch().Active(false);
        LevelKit.Picture(end, "End Picture", kit.Art("end-comet", 1920, 1080)).Stretch();
        var letterbox = root.Child("Letterbox").Stretch().Active(false);
        // The anchors span the full width of the screen, so a width of 0 adds nothing to it and
        // the bar fits any width. With the pivot at the top edge the 110 of height hangs down from
        // there; the bottom bar is its mirror image.
        LevelKit.Picture(letterbox, "Top", KitArt.Backdrop, i => i.Set(x => x.Color, new Color(0, 0, 0, 1))).Anchors(new Vector2(0, 1), new Vector2(1, 1)).Pivot(0.5f, 1).Anchored(0, 0).Size(0, 110);
        LevelKit.Picture(letterbox, "Bottom", KitArt.Backdrop, i => i.Set(x => x.Color, new Color(0, 0, 0, 1))).Anchors(new Vector2(0, 0), new Vector2(1, 0)).Pivot(0.5f, 0).Anchored(0, 0).Size(0, 110);

        // The dialogue player speaks in the cut-scene's own subtitles, over its pictures.
        var subtitles = LevelKit.Picture(root, "Subtitles", kit.Art("subtitle", 1300, 150), i => i.Set(x => x.RaycastTarget, false))
            .Anchored(0, -380).Size(1300, 150).Active(false);
        var name = LevelKit.Placed(LevelKit.Label(subtitles, "Speaker", "", 30), 60, 45, 900, 44);
        name.Add<LocalizeText>();
        var words = LevelKit.Placed(LevelKit.Label(subtitles, "Line", "", 32), 80, -20, 1000, 90);
        words.Add<LocalizeText>();
        // One inactive portrait for each speaker, in the order in which the speakers were
        // registered above. A new speaker needs a place at the same position in both lists.
        var portraits = new[] { "narrator", "mira", "tobias", "professor" }
            .Select(n => (IRef<SceneObject>)LevelKit.Picture(subtitles, "Portrait " + n, kit.Art(n, 200, 240, "circle")).Anchored(-560, 10).Size(110, 132).Active(false))
            .ToArray();
        // Points the shared dialogue player at the subtitles just made, so that it fills these
        // labels and shows these portraits when a cut-scene calls for a line.
        kit.DialogueFields(d => d.Set(x => x.DialoguePanel, subtitles).Set(x => x.CharName, name.Get<LocalizeText>()).Set(x => x.Dialog, words.Get<LocalizeText>())
            .Set(x => x.CharactersImage, portraits));

        var introText = LevelKit.Panel(root, "Intro Text", 1100, 520);
        kit.Words(introText, "Title", P + "INTRO_TITLE", "Larkspur Hill Observatory", 0, 150, 1000, 90, 56);
        kit.Words(introText, "Text", P + "INTRO_TEXT", "The Lantern Comet returns tonight. Find the Professor before it passes.", 0, 20, 960, 120, 34);
        // The button calls the level script's IntroCutSceneCompleted. The intro clip has an event
        // of the same name, but that one is meant for the IntroCut_780 component on the animated
        // object.
        kit.LabelledButton(introText, "Continue", P + "CONTINUE", "Continue", 0, -170, 320, 100,
            b => b.On(x => x.OnClick, script, l => l.IntroCutSceneCompleted()));
        var endCutText = LevelKit.Panel(root, "End Cut Text", 1100, 480);
        kit.Words(endCutText, "Text", P + "END_CUT_TEXT", "The comet crossed the sky above Larkspur Hill, and three people watched it go.", 0, 60, 960, 160, 34);
        kit.LabelledButton(endCutText, "Continue", P + "CONTINUE", "Continue", 0, -150, 320, 100,
            b => b.On(x => x.OnClick, script, l => l.EndCutSceneCompleted()));
        var endText = LevelKit.Panel(root, "End Text", 1100, 480);
        kit.Words(endText, "Title", P + "END_TITLE", "The observatory is open again", 0, 130, 1000, 90, 50);
        kit.Words(endText, "Text", P + "END_TEXT", "Level 780 complete.", 0, 20, 900, 80, 36);
        kit.LabelledButton(endText, "Finish", P + "FINISH", "Finish", 0, -150, 320, 100,
            b => b.On(x => x.OnClick, script, l => l.Finish()));

        // The intro: narration over the hill, then the door; the end: the comet over the dome.
        var introClip = new AnimationClip(kit.Settings.ArtFolder + "/intro") { Length = IntroSeconds };
        // A track finds its object by name, so "Intro Part 1" must stay the same as the picture's
        // name above. The alpha goes from 0 to 1 during the first second.
        introClip.AddTrack("Intro Part 1", AnimatedProperty.Alpha).AddKey(0f, 0f).AddKey(1f, 1f);
        // Stays at alpha 0 until IntroSplit and then fades in over one second, from 9.2 to 10.2.
        // The picture starts inactive, and the StartIntroCutCompleted event falls at the same
        // moment as the start of the fade.
        introClip.AddTrack("Intro Part 2", AnimatedProperty.Alpha).AddKey(IntroSplit, 0f).AddKey(IntroSplit + 1f, 1f);
        foreach (var (time, call) in IntroEvents) introClip.AddEvent(time, call);
        var endClip = new AnimationClip(kit.Settings.ArtFolder + "/end") { Length = EndSeconds };
        endClip.AddTrack("End Picture", AnimatedProperty.Alpha).AddKey(0f, 0f).AddKey(1f, 1f);
        foreach (var (time, call) in EndEvents) endClip.AddEvent(time, call);
        Animate(kit, intro, kit.Clip(introClip), "intro");
        Animate(kit, end, kit.Clip(endClip), "end");

        // Each cut gets its own component next to its animator, because the clip's events name
        // methods to be found on the animated object. Both copies hold the same references, so
        // either can reach the pictures, the letterbox and the text panels.
        void Voices(ObjectWriter on) => on.Add<IntroCut_780>(c => c
            .Set(x => x.levelManager_780, script).Set(x => x.cutsceneManager, kit.Dialogues).Set(x => x.cutSceneVoiceAudio, kit.DialogueVoice)
            .Set(x => x.cutDia, letterbox).Set(x => x.startCut1, part1).Set(x => x.startCut2, part2)
            .Set(x => x.IntroCut, intro).Set(x => x.endCut, end).Set(x => x.IntroCutText, introText).Set(x => x.EndCutText, endCutText));
        Voices(intro);
        Voices(end);
        return new CutParts(intro, end, introText, endCutText, endText);
    }

    /// <summary>
    /// IntroSplit is both the start of the second picture's fade and the time of an event, so the
    /// two move together. The other two are the lengths of the clips, from which the closing events
    /// are worked out; the voice events have times of their own and need checking when a length is
    /// changed.
    /// </summary>
    public const float IntroSplit = 9.2f, IntroSeconds = 23f, EndSeconds = 8.2f;

    /// <summary>
    /// Each call leaves room for its lines. Arrival lasts 3.0 + 2.6 + 2.8 = 8.4 seconds from 0.5,
    /// so it ends at 8.9, before the split at 9.2. At The Door takes 5.6 seconds from 9.5 and ends
    /// at 15.1, before the call at 15.3. The last event comes at 22.9, just inside the clip, so
    /// that it is reached before the end.
    /// </summary>
    static readonly (float Time, string Call)[] IntroEvents =
    {
        (0.5f, "playSound0"), (IntroSplit, "StartIntroCutCompleted"), (9.5f, "playSound1"), (15.3f, "playSound2"),
        (17.7f, "playSound3"), (20.3f, "playSound4"), (IntroSeconds - 0.1f, "IntroCutSceneCompleted"),
    };

    static readonly (float Time, string Call)[] EndEvents =
    {
        (0.5f, "playSound5"), (2.9f, "playSound6"), (5.5f, "playSound7"), (EndSeconds - 0.1f, "EndCutCompleted"),
    };

    /// <summary>
    /// Gives the object a controller with one state, which is also the default. The clip therefore
    /// starts as soon as the object is active, with no trigger: the intro when the scene begins,
    /// the end when its object is switched on.
    /// </summary>
    static void Animate(LevelKit kit, ObjectWriter o, AnimationClip clip, string name)
    {
        var controller = new AnimatorController(kit.Settings.ArtFolder + "/" + name + "-cut") { DefaultState = clip.Name };
        controller.AddState(clip);
        o.Add<Animator>(a => a.Set(x => x.Controller, kit.Controller(controller)));
    }
}
