/*
 * Builds one puzzle room as authored scene data: its props, close-ups, item panels, puzzles, and
 * the steps and handlers that link them. ServerRoom is the entry point; it places the room's own
 * props and passes them to one builder method for each close-up, panel and the computer. The
 * builders are joined by step groups, whose steps hide some objects and show others, and by calls
 * recorded on the level script, so a puzzle wired in one method opens a box laid out in another.
 * The is767 flag selects shorter branches that reach the same script calls with fewer steps.
 * Handlers hold references to components, and several references are taken before the component
 * itself is added.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Content;
using Engine.Physics2D;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_768;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_768.Level768Ids;
using Color = Engine.Color;

namespace SceneAuthoring.Sources.Level768;

// The server room (background 5): the server's login wants three system keys, one behind the
// photo album on the shelf, one in the loop box from the toolbag in the manager's drawer, one in
// the tin box under the racks, whose code is in the rack manual. The report prints, the lockdown
// starts, and the only way back to the office is the camera corridor.
internal sealed partial class Build768
{
    /// <summary>The album's pages: the question, the four photos' labels, and which of them answers it.</summary>
    public sealed record AlbumPage(string Question, string[] Labels, string[] Art, int Answer);

    /// <summary>
    /// Labels and Art run in parallel, and Answer is a zero-based index into both: on the first
    /// page Answer 1 picks "Lab" and the "lab" picture. Album gives each label a fixed column, so a
    /// page holds four entries. An index outside the array would leave a page with no tappable
    /// photo, and the player could not turn it.
    /// </summary>
    public static readonly AlbumPage[] AlbumPages =
    {
        new("Which photo was taken in the lab?", new[] { "Canteen", "Lab", "Roof", "Car park" }, new[] { "canteen", "lab", "roof", "car-park" }, 1),
        new("Which photo shows the test rig?", new[] { "Director", "Team", "Test rig", "Lorry" }, new[] { "director", "team", "rig", "lorry" }, 2),
        new("Which photo shows the control room?", new[] { "Control room", "Garden", "Lobby", "Stairs" }, new[] { "control-room", "garden", "lobby-photo", "stairs" }, 0),
        new("Which photo shows the burnt motor?", new[] { "Party", "Office", "Window", "Burnt motor" }, new[] { "party", "office-photo", "window", "motor" }, 3),
    };

    /// <summary>
    /// The order matters here. ServerPC needs the office door and the alarm already built, because
    /// its print step hides one and shows the other. Each builder likewise takes the prop that
    /// opens its close-up, so those props come first.
    /// </summary>
    void ServerRoom()
    {
        var room = server;
        // These three items name the inner panel they open. ToolbagPanel, LoopBoxPanel and
        // TinBoxPanel create panels under the same Panels ids and tie them back with OpenedByItem,
        // so an id has to change in both places. The report opens no panel.
        Item(Items.TinBox, "Tin Box", "tin-box", "Tin box").OpensPanel(Panels.TinBox);
        Item(Items.Toolbag, "Toolbag", "toolbag", "Toolbag").OpensPanel(Panels.Toolbag);
        Item(Items.LoopBox, "Loop Box", "loop-box", "Loop box").OpensPanel(Panels.LoopBox);
        Item(Items.Report, "Report", "report", "The Kovu report");

        foreach (var (x, n) in new[] { (-380f, 0), (440f, 1) })
            sparkles.Add(Still(room, "Rack Sparkle " + n, "sparkle", x, 260, 80, 80, "circle"));
        var shelf = Prop(room, "Shelf", "server-shelf", -400, 130, 280, 300);
        var desk = Prop(room, "Manager Desk", "manager-desk", -140, -270, 380, 180);
        var pc = Prop(room, "Server", "server-pc", 260, -60, 320, 280);
        // The last argument is the clue of the close-up or panel that the thing belongs to. Things
        // standing in the room itself pass -1, as the light switch and the camera corridor do
        // below.
        Take(Items.TinBox, 0, Clues.TakeTinBox, "Tin Box", room, room, "tin-box", 540, -330, 130, 90, -1);
        // This door leads to the office until the print step in ServerPC hides it. The camera
        // corridor door is built later at the same position and size, so the two must be moved
        // together.
        var officeDoor = Prop(room, "Office Door", "office-door", -660, -10, 150, 400, button: b => b.On(x => x.OnClick, kit.Hub, l => l.ChangeToBG(Rooms.Office)));
        // Starts hidden; the print step in ServerPC is what shows it.
        var alarm = Still(room, "Lockdown Light", "alarm-light", -660, 240, 90, 90, "circle").Active(false);

        AlbumShelf(room, shelf);
        ManagerDrawer(room, desk);
        ToolbagPanel(room);
        LoopBoxPanel(room);
        TinBoxPanel(room);
        ServerPC(room, pc, officeDoor, alarm);

        // After the report: the lights, and the camera corridor back to the office.
        var lights = Mechanism(room, "Light Switch", "light-switch", 620, 190, 80, 120);
        var switchOff = Prop(After(room), "Switch Off", "switch-lever", 620, 190, 60, 90);
        // Covers the whole 1920 by 1080 view and starts hidden. Tapping the switch lever hides the
        // lever and shows this picture, so the change cannot be tapped twice.
        var dark = Still(room, "Lights Off", "lights-off", 0, 0, 1920, 1080).Active(false);
        kit.Steps(Hotspots.ServerLights, "Light Switch", lights)
            .Tap(0, "Lights Off", step, "Step", P + "LIGHTS", All(By(switchOff), Reports(Clues.LightsOff), s => s
                .Set(x => x.CanShowText, false).Set(x => x.InteractionState, Swaps([switchOff], [dark]))));
        Caption(P + "LIGHTS", "The lights were off when I came in.");
        StepClue(Clues.LightsOff, "Lights Off", room, switchOff, -1);
        // Kept in a field as well as passed to Maze. It has the office door's place and size,
        // (-660, -10) and 150 by 400, so it appears to be the same doorway once that door is
        // hidden.
        mazeEntry = Prop(After(room), "Camera Corridor", "camera-corridor-door", -660, -10, 150, 400);
        if (is767)
        {
            // Level 767's cameras are off tonight: the corridor is a plain way back to the office.
            mazeEntry.With<Button>(b => b.On(x => x.OnClick, script, l => l.MinigameCompleted2()).On(x => x.OnClick, script, l => l.Task2()));
            TakeClue(Clues.CameraCorridor, "Camera Corridor", room, mazeEntry, -1);
        }
        else
        {
            StepClue(Clues.CameraCorridor, "Camera Corridor", room, mazeEntry, -1);
            Maze(mazeEntry);
        }
    }

    /// <summary>
    /// Finding the key page in the album swaps the album for its put-away picture and shows the
    /// open box with card 1. Two more steps then tidy the shelf: shutting the box and lining up the
    /// binders. The last of these completes the shelf's clue.
    /// </summary>
    void AlbumShelf(Room room, ObjectWriter shelf)
    {
        var shot = Zoom(Shots.AlbumShelf, Clues.AlbumShelf, "Shelf", room, shelf, Clues.Album, "shelf-closeup");
        Still(shot, "Binders", "binders", -260, 120, 300, 220);
        var album = Prop(shot, "Album", "album", -200, -120, 240, 170);
        var albumShut = Still(shot, "Album Put Away", "album", -200, -120, 240, 170).Active(false);
        var box = Mechanism(shot, "Album Box", "album-box", 200, -40, 300, 240);
        var boxOpen = Still(shot, "Album Box Open", "album-box-open", 200, -40, 300, 240).Active(false);
        var card = KeyCard(shot, "Key Card 1", 1, 200, -40, script => script.SystemClue1()).Active(false);
        var lid = Prop(After(shot), "Album Box Lid", "album-lid", 200, 90, 240, 60);
        var line = Prop(After(shot), "Line Up The Binders", "binders-edge", -260, 0, 300, 40);
        // In each Swaps call the first list is hidden and the second is shown. Step 1 hides the
        // card together with the open box, so key 1 can no longer be read after the lid is shut.
        // The closed box needs no showing again, because it lies under the open picture the whole
        // time.
        kit.Steps(Hotspots.AlbumBox, "Album Box", box)
            .Auto(0, "Open", longStep, "Long", s => s.Set(x => x.InteractionState, Swaps([album], [albumShut, boxOpen, card])))
            .Tap(1, "Close", step, "Step", P + "CLOSE_BOX", All(By(lid), Reports(Clues.CloseAlbumBox), ThenNext, s => s
                .Set(x => x.CanShowText, false).Set(x => x.InteractionState, Swaps([boxOpen, card, lid], []))))
            .Tap(2, "Line Up", step, "Step", "", All(By(line), Reports(Clues.AlbumBack), s => s.Set(x => x.InteractionState, Swaps([line], []))), open: false);
        Caption(P + "CLOSE_BOX", "The box on the shelf was shut.");
        StepClue(Clues.Album, "Album", room, album, Clues.AlbumShelf);
        TakeClue(Clues.ReadKeyOne, "System Key 1", room, card, Clues.AlbumShelf);
        StepClue(Clues.CloseAlbumBox, "Close The Box", room, lid, Clues.AlbumShelf);
        StepClue(Clues.AlbumBack, "Line Up The Binders", room, line, Clues.AlbumShelf).Completes(Clues.AlbumShelf);
        // Level 767's album opens at its page with the key: no pages to turn.
        if (is767) album.With<Button>(b => b.On(x => x.OnClick, script, l => l.PuzzleCompleted2()));
        else Album(album);
    }

    /// <summary>A system key card: its number and its part of the password; reading it counts it.</summary>
    ObjectWriter KeyCard(ObjectWriter parent, string name, int n, float x, float y, System.Linq.Expressions.Expression<Action<LevelManager_523>> read)
    {
        // The click handler comes from the caller as an expression, because each card reports to a
        // different script method: card 1 to SystemClue1 and card 2 to SystemClue2. Card 3 is not
        // made here; TinBoxPanel uses a plain picture and reports it when the lock is solved.
        var card = Prop(parent, name, "key-card", x, y, 220, 140, button: b => b.On(v => v.OnClick, script, read));
        CardFace(card, n);
        return card;
    }

    /// <summary>What a system key card says: its number, then its part of the password.</summary>
    void CardFace(ObjectWriter card, int n)
    {
        // Light letters on the card's band, two lines where a language's "system key" runs long; the part on the white below.
        Words(card, "Title", P + "KEY_TITLE_" + n, $"SYSTEM KEY {n} / 3", 0, 38, 210, 54, 22);
        // Cards are numbered from 1 and the parts from 0, so card 3 shows PasswordParts[2]. A
        // number below 1 or past the last part throws while the scene is being built.
        Written(card, "Part", P + "KEY_PART_" + n, Level768Answers.PasswordParts[n - 1], 0, -32, 200, 66, 44);
    }

    /// <summary>
    /// Builds the page-turning game in two passes. The first makes all the pages and shows only
    /// page 1; the second adds the photos, since the right photo on one page must point at the next
    /// page, which has to exist by then.
    /// </summary>
    void Album(ObjectWriter album)
    {
        var shell = kit.MiniGameShell(MiniGames.Album, "Photo Album", P + "ALBUM_TITLE", "The test team's photo album",
            P + "ALBUM_CLUE", "Each page asks for one of its photos. Tap it to turn the page.",
            P + "ALBUM_HINT", "Read the question, then tap the photo whose label it names.", clueID: Clues.Album);
        var board = shell.Board;
        var pages = board.Child("Pages").Anchored(0, 20).Size(1300, 600);
        var pageObjects = new ObjectWriter[AlbumPages.Length];
        var pageArt = A("album-page", 1300, 600);
        for (int i = 0; i < AlbumPages.Length; i++)
        {
            var page = LevelKit.Picture(pages, "Page " + (i + 1), pageArt).Stretch().Active(i == 0);
            Written(page, "Number", P + "ALBUM_PAGE_" + (i + 1), $"{i + 1} / {AlbumPages.Length}", 560, 250, 140, 50, 28);
            Written(page, "Question", P + "ALBUM_Q_" + (i + 1), AlbumPages[i].Question, 0, 230, 1000, 70, 36);
            pageObjects[i] = page;
        }
        var gm = kit.Scene.Object("GM");
        // Lies over the full 1300 by 600 page area, fully transparent at first. RaycastTarget is
        // off so that this cover does not take the pointer from what is under it.
        var fade = board.Child("Fade").Anchored(0, 20).Size(1300, 600)
            .Add<Image>(im => im.Set(v => v.Sprite, KitArt.Backdrop).Set(v => v.Color, new Color(0, 0, 0, 0)).Set(v => v.RaycastTarget, false))
            .Add<Animator>(a => a.Set(v => v.Controller, kit.Controller(FadeController())));
        for (int i = 0; i < AlbumPages.Length; i++)
        {
            var p = AlbumPages[i];
            for (int t = 0; t < p.Labels.Length; t++)
            {
                // Four photos in columns 300 apart, centred on the page: t = 0, 1, 2, 3 gives x =
                // -450, -150, 150, 450. A fifth would land at 750, outside the page's half width
                // of 650.
                float x = -450 + 300 * t;
                bool answer = t == p.Answer;
                var photo = LevelKit.Picture(pageObjects[i], answer ? "Spot" : "Photo " + (t + 1), A("album-" + p.Art[t], 240, 240)).Anchored(x, 10).Size(240, 240);
                // The text key is made from the art name, so "car-park" becomes ALBUM_CAR_PARK.
                // Art names therefore have to be unique across pages unless the labels are the
                // same, and must not produce a key used elsewhere here, such as ALBUM_TITLE or
                // ALBUM_HINT.
                Written(pageObjects[i], "Label " + (t + 1), P + "ALBUM_" + p.Art[t].ToUpperInvariant().Replace('-', '_'), p.Labels[t], x, -160, 260, 50, 30);
                // Wrong photos stop here, with a picture and a label but no collider and no
                // PuzzManager. Only the answer reacts to a tap.
                if (!answer) continue;
                // A fresh local for each photo, so the lambda below keeps its own value. On the
                // last page next equals the page count, and NextBG is left unset because there is
                // no page to turn to.
                int next = i + 1;
                photo.Add<BoxCollider2D>(b => b.Set(v => v.Size, new Vector2(240, 240)))
                    .Add<PuzzManager>(s => { if (next < AlbumPages.Length) s.Set(v => v.NextBG, pageObjects[next]); });
                if (i == 0) pageObjects[0].Add<KX_Common.KX_Level_768.BGZoom>(z => z.Set(v => v.parentObject, photo.Get<Transform>()));
            }
        }
        gm.Add<SwipeDetection>(d => d
            .Set(x => x.allBg, pageObjects.Select(p => (IRef<SceneObject>)p).ToArray())
            .Set(x => x.fadeing, fade.Get<Animator>()).Set(x => x.BG1, pageObjects[0])
            .Set(x => x.balanceBG, pageObjects.Skip(1).Select(p => (IRef<SceneObject>)p).ToArray())
            .Set(x => x.MiniGame, shell.Manager));
        album.With<Button>(b => b.On(x => x.OnClick, shell.Manager, m => m.MiniGameOpen()));
        // Reset and skip are passed to SwipeDetection, while completion goes to the level script.
        // PuzzleCompleted2 is also what the shorter variant calls straight from the album's click,
        // so both variants carry on from the same point.
        shell.Root.With<MiniGameManager>(m => m
            .On(x => x.OnMiniGameReset, gm.Get<SwipeDetection>(), d => d.ResetPuzz())
            .On(x => x.OnMiniGameSkipped, gm.Get<SwipeDetection>(), d => d.WinMaker())
            .On(x => x.OnMiniGameCompleted, script, l => l.PuzzleCompleted2()));
    }

    /// <summary>The fade over the album's pages: its bool "0" darkens them in 0.3 s; clearing it brings the page back.</summary>
    AnimatorController FadeController()
    {
        var c = new AnimatorController(Level768.Art + "/album-fade") { DefaultState = "Clear" };
        // Each clip starts at the alpha where the other ends, 1 to 0 here and 0 to 1 in the dark
        // clip, so going from one finished state to the other has no jump. Change the end values
        // in pairs.
        var clear = new AnimationClip(Level768.Art + "/album-fade-clear") { Length = 0.3f };
        clear.AddTrack("", AnimatedProperty.Alpha).AddKey(0f, 1f).AddKey(0.3f, 0f);
        var dark = new AnimationClip(Level768.Art + "/album-fade-dark") { Length = 0.3f };
        dark.AddTrack("", AnimatedProperty.Alpha).AddKey(0f, 0f).AddKey(0.3f, 1f);
        c.AddState("Clear", kit.Clip(clear));
        c.AddState("Dark", kit.Clip(dark));
        c.AddParameter(SwipeDetection.FadeParameter, AnimatorParameterType.Bool);
        // Both transitions leave from any state and test the same bool, one for set and one for
        // cleared. The parameter name comes from SwipeDetection, so the controller and the code
        // that drives it cannot drift apart.
        c.AnyStateTransitions.Add(new AnimatorTransition { Destination = "Dark" }.When(SwipeDetection.FadeParameter));
        c.AnyStateTransitions.Add(new AnimatorTransition { Destination = "Clear" }.When(SwipeDetection.FadeParameter, AnimatorConditionMode.IfNot));
        return c;
    }

    /// <summary>
    /// Holds the rack manual, whose bookmark gives the tin box code, and the toolbag. The shorter
    /// variant returns early and completes the drawer's clue on taking the toolbag; the longer one
    /// also asks for the manual and the drawer to be closed, and completes it on the drawer.
    /// </summary>
    void ManagerDrawer(Room room, ObjectWriter desk)
    {
        var shot = Zoom(Shots.ManagerDrawer, Clues.ManagerDrawer, "Drawer", room, desk, Clues.OpenManual, "drawer-closeup");
        var manual = Spot(shot, "Manual", "manual", -160, 20, 300, 220);
        var page = Still(shot, "Manual Open", "manual-open", -160, 20, 420, 260).Active(false);
        Written(page, "Text", P + "MANUAL_TEXT", "Racks 1 to 12: service guide. Spare keys and tins: see bookmark.", 0, 30, 380, 150, 24);
        var bookmark = Still(shot, "Bookmark", "bookmark", 180, 150, 220, 90).Active(false);
        // Written from the same TinCode array that the tin's lock checks and its hint prints, so a
        // change to the code reaches all three at once.
        Written(bookmark, "Code", P + "TIN_CODE", "Tin box: " + string.Join(" ", Level768Answers.TinCode), 0, 0, 210, 80, 26);
        if (is767)
        {
            // Level 767 leaves the manual open and the drawer as it is: the toolbag is the drawer's last thing.
            Take(Items.Toolbag, 0, Clues.TakeToolbag, "Toolbag", shot, room, "toolbag", 230, -80, 220, 160, Clues.ManagerDrawer, completes: Clues.ManagerDrawer);
            kit.Steps(Hotspots.Manual, "Manual", manual)
                .Tap(0, "Open", step, "Step", "", All(By(manual), Reports(Clues.OpenManual), s => s
                    .Set(x => x.InteractionState, Swaps([manual], [page, bookmark])).On(x => x.OnCompleted, script, l => l.SolvingBG6ClueViewed())));
            StepClue(Clues.OpenManual, "Open The Manual", room, manual, Clues.ManagerDrawer);
            return;
        }
        // Starts hidden because there is nothing to close yet. Step 0 of the manual shows it with
        // the open page, and step 1 hides it again.
        var closeManual = Prop(shot, "Close Manual", "page-corner", 10, -80, 80, 80).Active(false);
        // The drawer can be shut once the toolbag is out of it.
        // The piece shows the holder and the step hides the handle, so the two restore in either order.
        var emptied = ((ObjectWriter)shot).Child("Toolbag Taken").Stretch().Active(false);
        var closeDrawer = Prop(emptied, "Close Drawer", "drawer-handle", 0, -240, 220, 50);
        Take(Items.Toolbag, 0, Clues.TakeToolbag, "Toolbag", shot, room, "toolbag", 230, -80, 220, 160, Clues.ManagerDrawer,
            more: p => p.Set(x => x.IsChangeVisual, true).Set(x => x.InteractionState, i => i.Set(v => v.objectsToShow, new[] { emptied })));
        // Opening swaps the closed manual for the page, the bookmark and the corner to tap.
        // Closing hides the page and the corner but leaves the bookmark out of its list, so the
        // tin code can still be read afterwards.
        kit.Steps(Hotspots.Manual, "Manual", manual)
            .Tap(0, "Open", step, "Step", "", All(By(manual), Reports(Clues.OpenManual), ThenNext, s => s
                .Set(x => x.InteractionState, Swaps([manual], [page, bookmark, closeManual])).On(x => x.OnCompleted, script, l => l.SolvingBG6ClueViewed())))
            .Tap(1, "Close", step, "Step", "", All(By(closeManual), Reports(Clues.CloseManual), ThenNext, s => s
                .Set(x => x.InteractionState, Swaps([page, closeManual], [manual]))), open: false)
            .Tap(2, "Close The Drawer", step, "Step", "", All(By(closeDrawer), Reports(Clues.CloseDrawer), s => s
                .Set(x => x.InteractionState, Swaps([closeDrawer], []))), open: false);
        StepClue(Clues.OpenManual, "Open The Manual", room, manual, Clues.ManagerDrawer);
        StepClue(Clues.CloseManual, "Close The Manual", room, closeManual, Clues.ManagerDrawer);
        StepClue(Clues.CloseDrawer, "Close The Drawer", room, closeDrawer, Clues.ManagerDrawer).Completes(Clues.ManagerDrawer);
        // Set only in the longer variant. The early return above skips it, so code that reads this
        // field has to allow for the shorter variant.
        bookCloseButtons = new[] { closeManual, closeDrawer };
    }

    /// <summary>
    /// The toolbag is used twice: first the loop box is taken out of it, and later both the loop
    /// box and the tin box are dropped back in. The second drop completes the panel's clue.
    /// </summary>
    void ToolbagPanel(Room room)
    {
        // The null stands where a zoom shot is given the prop that opens it. This panel has no
        // such prop in the room, since the item in the inventory opens it.
        var panel = kit.InnerPanel(Panels.Toolbag, "Toolbag", null!, A("toolbag-panel", 700, 700), Clues.Toolbag).OpenedByItem(Items.Toolbag);
        kit.Clue(Clues.Toolbag, "Toolbag", room, null!, HintType.InnerPanel).Item(Items.Toolbag).Next(Clues.TakeLoopBox);
        Still(panel, "Tools", "bag-tools", -120, 120, 320, 200);
        Take(Items.LoopBox, 0, Clues.TakeLoopBox, "Loop Box", panel, room, "loop-box", 120, -100, 200, 200, Clues.Toolbag);
        var inside = Spot(After(panel), "Bag Inside", "bag-inside", 0, -100, 520, 260);
        // Same picture, place and size as the loop box taken above, so the box appears to return
        // to where it was. It starts hidden and the first drop shows it.
        var loopBack = Still(panel, "Loop Box Back", "loop-box", 120, -100, 200, 200).Active(false);
        var tinBack = Still(panel, "Tin Box Back", "tin-box-bag", -150, -120, 180, 120).Active(false);
        kit.Steps(Hotspots.ToolbagInside, "Bag Inside", inside)
            .Drop(0, "Loop Box Back", Items.LoopBox, step, "Step", P + "PUT_LOOP_BOX", All(Reports(Clues.LoopBoxBack), s => s.Set(x => x.InteractionState, Shows(loopBack))))
            .Drop(1, "Tin Box Back", Items.TinBox, step, "Step", P + "PUT_TIN_BOX", All(Reports(Clues.TinBoxBack), s => s.Set(x => x.InteractionState, Shows(tinBack))));
        Caption(P + "PUT_LOOP_BOX", "The loop box goes back in the bag.");
        Caption(P + "PUT_TIN_BOX", "The tin box was under the racks... the bag will do.");
        DropClue(Clues.LoopBoxBack, "Loop Box Back", room, DropSpot(inside, "Bag"), Items.LoopBox, Clues.Toolbag);
        // Both drops land on one hotspot, so each hint gets a target of its own inside it. This
        // one sits at (-150, -20) within a hotspot placed at (0, -100), which is (-150, -120) in
        // the panel: the very spot where the returned tin box is shown.
        DropClue(Clues.TinBoxBack, "Tin Box Back", room, DropSpot(inside, "Bag Corner", -150, -20, 200, 140), Items.TinBox, Clues.Toolbag).Completes(Clues.Toolbag);
    }

    /// <summary>
    /// The ring on the lid opens the puzzle, and solving it swaps the ring for the open box and
    /// card 2. In the longer variant the player then puts the card back, shuts the lid and turns
    /// the ring back, and that last step completes the clue.
    /// </summary>
    void LoopBoxPanel(Room room)
    {
        var panel = kit.InnerPanel(Panels.LoopBox, "Loop Box", null!, A("loop-box-panel", 700, 700), Clues.LoopBox).OpenedByItem(Items.LoopBox);
        kit.Clue(Clues.LoopBox, "Loop Box", room, null!, HintType.InnerPanel).Item(Items.LoopBox).Next(Clues.LoopRing);
        var lid = Mechanism(panel, "Lid", "loop-lid", 0, 40, 520, 440);
        var ring = Prop(panel, "Ring", "loop-ring", 0, 40, 300, 300, "circle");
        var open = Still(panel, "Box Open", "loop-box-open", 0, 40, 520, 440).Active(false);
        var card = KeyCard(panel, "Key Card 2", 2, 0, 40, script => script.SystemClue2()).Active(false);
        // Two clues share the ring: one for finding it on the box, one for the puzzle it opens.
        StepClue(Clues.LoopRing, "Loop Ring", room, ring, Clues.LoopBox);
        StepClue(Clues.LoopPuzzle, "Loop Puzzle", room, ring, Clues.LoopBox);
        if (is767)
        {
            // Level 767 leaves the loop box open with its card: the card is the box's last thing.
            kit.Steps(Hotspots.LoopLid, "Loop Box Lid", lid).Auto(0, "Open", longStep, "Long", s => s.Set(x => x.InteractionState, Swaps([ring], [open, card])));
            TakeClue(Clues.ReadKeyTwo, "System Key 2", room, card, Clues.LoopBox).Completes(Clues.LoopBox);
            // The ring turns by hand: tapped, the box opens.
            ring.With<Button>(b => b.On(x => x.OnClick, kit.InnerPanelManager, m => m.CloseCurrentInnerPanel()).On(x => x.OnClick, script, l => l.GridSolvingCompleted()));
            return;
        }
        var slot = Prop(After(panel), "Card Slot", "card-slot", 0, -230, 240, 60);
        var closeLid = Prop(After(panel), "Lid Edge", "box-lid", 0, 270, 300, 60);
        var knob = Prop(After(panel), "Ring Knob", "ring-knob", 200, -230, 80, 80, "circle");
        // A second copy of the ring picture rather than the ring itself. The ring carries the
        // click that opens the puzzle, so showing that one again would let the player reopen a
        // puzzle that is already solved.
        var scrambled = Still(panel, "Ring Turned Back", "loop-ring", 0, 40, 300, 300, "circle").Active(false);
        kit.Steps(Hotspots.LoopLid, "Loop Box Lid", lid)
            .Auto(0, "Open", longStep, "Long", s => s.Set(x => x.InteractionState, Swaps([ring], [open, card])))
            .Tap(1, "Close", step, "Step", P + "CLOSE_LOOP_BOX", All(By(closeLid), Reports(Clues.CloseLoopLid), s => s
                .Set(x => x.CanShowText, false).Set(x => x.InteractionState, Swaps([open, closeLid], []))));
        Caption(P + "CLOSE_LOOP_BOX", "The loop box was shut when I found it.");
        var late = Mechanism(panel, "Box Edge", "box-edge", 0, -230, 520, 40);
        // The end of this panel is split over two groups. Shutting the lid, in the group above,
        // hides only the open box and its edge; the card is hidden by step 0 here. A change to one
        // group's lists must be checked against the other.
        kit.Steps(Hotspots.LoopBoxLate, "Loop Box Back", late)
            .Tap(0, "Card Back", step, "Step", "", All(By(slot), Reports(Clues.KeyTwoBack), s => s.Set(x => x.InteractionState, Swaps([card, slot], []))))
            .Tap(1, "Ring Back", step, "Step", "", All(By(knob), Reports(Clues.TurnRingBack), s => s.Set(x => x.InteractionState, Swaps([knob], [scrambled]))));
        TakeClue(Clues.ReadKeyTwo, "System Key 2", room, card, Clues.LoopBox);
        StepClue(Clues.KeyTwoBack, "Key Card Back", room, slot, Clues.LoopBox);
        StepClue(Clues.CloseLoopLid, "Close The Loop Box", room, closeLid, Clues.LoopBox);
        StepClue(Clues.TurnRingBack, "Turn The Ring Back", room, knob, Clues.LoopBox).Completes(Clues.LoopBox);
        LoopPuzzle(ring);
    }

    /// <summary>
    /// Put on the number pieces and turned into a mask as 1 &lt;&lt; 10, which is 1024, for both
    /// the game manager and the ring buttons. The ring buttons have colliders too but are not given
    /// this layer here, so a piece that lost it would drop out of the mask.
    /// </summary>
    public const int LoopLayer = 10;
    public const float LoopRadius = 130f;
    /// <summary>
    /// The centres are 500 apart. With a radius of 130 and spots 110 wide, the left ring reaches x
    /// = -65 and the right one starts at 65, so the rings do not touch. LoopTurnsAway needs one
    /// entry for each centre.
    /// </summary>
    public static readonly Vector2[] LoopCentres = { new(-250, 40), new(250, 40) };

    /// <summary>Slot k of a loop, in its travel order: top, right, bottom, left.</summary>
    public static Vector2 LoopSlot(int loop, int k)
    {
        // Each slot is a quarter turn clockwise from the one before. For loop 0, centred on (-250,
        // 40), k = 0 to 3 gives (-250, 170), (-120, 40), (-250, -90) and (-380, 40). A k of 4
        // would fall on slot 0 again, so this spacing suits four slots.
        float a = MathF.PI / 2 - k * MathF.PI / 2;
        return LoopCentres[loop] + new Vector2(LoopRadius * MathF.Cos(a), LoopRadius * MathF.Sin(a));
    }

    /// <summary>
    /// Lays out two rings of fixed spots, puts a movable piece on each slot and gives each ring one
    /// button. A piece is home when it is on the spot with its own number. The manager receives the
    /// pieces and spots; the buttons receive only the slots of their own ring.
    /// </summary>
    void LoopPuzzle(ObjectWriter ring)
    {
        var shell = kit.PuzzleShell(Puzzles.Loop, "Loop Box Puzzle", P + "LOOP_TITLE", "Bring every number home",
            P + "LOOP_CLUE", "Each button turns its ring of numbers one place on. Every number belongs in the gap with its own number.",
            P + "LOOP_HINT", "Turn the left ring three times and the right ring twice.", clueID: Clues.LoopPuzzle);
        var field = shell.Board.Child("Loop Field").Stretch();
        var solved = LevelKit.Picture(shell.Board, "Loops Solved", A("loops-solved", 1000, 420), i => i.Set(v => v.RaycastTarget, false))
            .Anchored(0, 40).Size(1000, 420).Active(false);
        // Taken before the component is added at the end of the method. Pieces, spots and buttons
        // must point at the manager, and the manager needs the finished lists of pieces and spots,
        // so one side has to be referred to ahead of time.
        var manager = field.Get<GameManager_08>();
        var sounds = field.Child("Loop Sounds").Add<AudioSource>(a => a.Set(x => x.PlayOnAwake, false));
        sounds.Add<AudioManager>(a => a.Set(x => x.audioSource, sounds.Get<AudioSource>()).Set(x => x.AudioClips, new List<AudioClip> { CommonSounds.Tap }));
        // Both lists are filled ring by ring in number order, so entry i in each has PieceID i +
        // 1. Keep the two loops below in step or that pairing is lost.
        var pieces = new List<ObjectWriter>();
        var spots = new List<IRef<piece_values>>();
        for (int loop = 0; loop < LoopCentres.Length; loop++)
        {
            var slots = new ObjectWriter[Level768Answers.LoopSlots];
            for (int k = 0; k < slots.Length; k++)
            {
                var at = LoopSlot(loop, k);
                // Numbers run on from one ring to the next: with four slots the left ring has 1 to
                // 4 and the right ring 5 to 8. The piece loop repeats this formula, and a piece
                // and its home spot match through it.
                int number = loop * Level768Answers.LoopSlots + k + 1;
                var spot = LevelKit.Picture(field, $"Spot {number}", A("loop-spot", 110, 110, "circle"), i => i.Set(v => v.RaycastTarget, false))
                    .Anchored(at.X, at.Y).Size(110, 110).Add<piece_values>(p => p.Set(v => v.PieceID, number).Set(v => v.manager, manager));
                LevelKit.Placed(LevelKit.Label(spot, "Number", number.ToString(), 28), 0, -70, 60, 34);
                spots.Add(spot.Get<piece_values>());
                slots[k] = spot;
            }
            for (int k = 0; k < slots.Length; k++)
            {
                int number = loop * Level768Answers.LoopSlots + k + 1;
                // Moves the piece back by the number of turns needed to solve its ring. The extra
                // addition keeps the result in range, because % keeps a negative sign in C#. With
                // four slots and three turns away, k = 0 gives -3, then 1: piece 1 starts on the
                // right, and three turns bring it to slot 0. The hint text spells out the turns by
                // hand, so it must be edited along with LoopTurnsAway.
                int start = ((k - Level768Answers.LoopTurnsAway[loop]) % slots.Length + slots.Length) % slots.Length;
                var at = LoopSlot(loop, start);
                var piece = LevelKit.Picture(field, $"Piece {number}", A("loop-piece", 90, 90, "circle"), i => i.Set(v => v.RaycastTarget, false))
                    .Anchored(at.X, at.Y).Size(90, 90).Layer(LoopLayer)
                    .Add<BoxCollider2D>(b => b.Set(v => v.Size, new Vector2(60, 60)))
                    .Add<piece_values>(p => p.Set(v => v.PieceID, number).Set(v => v.manager, manager));
                LevelKit.Placed(LevelKit.Label(piece, "Number", number.ToString(), 40), 0, 0, 80, 80).With<Text>(t => t.Set(v => v.Color, InkColour));
                pieces.Add(piece);
            }
            var c = LoopCentres[loop];
            int n = loop;
            var button = Prop(field, loop == 0 ? "Left Ring Button" : "Right Ring Button", "ring-button", c.X, c.Y, 120, 120, "circle")
                .Scale(Swape_pieces.RestingScale * 2f, Swape_pieces.RestingScale * 2f)
                .Add<BoxCollider2D>(b => b.Set(v => v.Size, new Vector2(120, 120)))
                .Add<Swape_pieces>(s => s.Set(v => v.gameManager_08, manager).Set(v => v.LeftToRightArray, slots.Select(o => (IRef<SceneObject>)o).ToArray())
                    .Set(v => v.duration, 0.5f).Set(v => v.layerMask, 1 << LoopLayer));
        }
        field.Add<GameManager_08>(g => g
            .Set(x => x.pieces, pieces.Select(p => (IRef<SceneObject>)p).ToArray()).Set(x => x.checkers, spots.ToArray())
            .Set(x => x.detectlayer, 1 << LoopLayer).Set(x => x.skipFrame, solved).Set(x => x.ExistingObject, field)
            .Set(x => x.Puzzle1, shell.Manager).Set(x => x.Audiomanager, sounds.Get<AudioManager>()));
        // The box is put down while its puzzle is played; the solved loops open it again.
        ring.With<Button>(b => b.On(x => x.OnClick, kit.InnerPanelManager, m => m.CloseCurrentInnerPanel()).On(x => x.OnClick, shell.Manager, m => m.PuzzleOpen()));
        // Skip and reset go to the game manager. Completion closes the puzzle and then calls
        // GridSolvingCompleted, the same call the shorter variant makes directly from the ring.
        shell.Root.With<PuzzleManager>(m => m
            .On(x => x.OnPuzzleSkipped, manager, g => g.Skip_Puzzle())
            .On(x => x.OnPuzzleReset, manager, g => g.Reset_puzzle())
            .On(x => x.OnPuzzleCompleted, shell.Manager, p => p.PuzzleClose(true))
            .On(x => x.OnPuzzleCompleted, script, l => l.GridSolvingCompleted()));
    }

    /// <summary>
    /// The tin opens by a four-digit lock in a close-up of its own, not by a puzzle on the panel.
    /// Once it is open the player shuts it and spins the dials, which completes the clue.
    /// </summary>
    void TinBoxPanel(Room room)
    {
        var panel = kit.InnerPanel(Panels.TinBox, "Tin Box", null!, A("tin-panel", 700, 700), Clues.TinBox).OpenedByItem(Items.TinBox);
        kit.Clue(Clues.TinBox, "Tin Box", room, null!, HintType.InnerPanel).Item(Items.TinBox).Next(Clues.TinLock);
        var lid = Mechanism(panel, "Tin Lid", "tin-lid", 0, 30, 520, 420);
        var plate = Prop(panel, "Tin Lock", "tin-lock", 0, -60, 200, 140);
        var open = Still(panel, "Tin Open", "tin-open", 0, 30, 520, 420).Active(false);
        // A plain picture with no click handler, unlike the other two cards. Key 3 is counted by
        // the lock's completion handler below, at the moment the tin opens.
        var card = Still(panel, "Key Card 3", "key-card", 0, 30, 220, 140).Active(false);
        CardFace(card, 3);
        var closeLid = Prop(After(panel), "Tin Lid Edge", "box-lid", 0, 270, 300, 60);
        var dials = Prop(After(panel), "Tin Dials", "tin-dials", 0, -260, 220, 60);
        kit.Steps(Hotspots.TinLid, "Tin Lid", lid)
            .Auto(0, "Open", longStep, "Long", s => s.Set(x => x.InteractionState, Swaps([plate], [open, card])))
            .Tap(1, "Close", step, "Step", "", All(By(closeLid), Reports(Clues.CloseTin), ThenNext, s => s.Set(x => x.InteractionState, Swaps([open, card, closeLid], []))))
            .Tap(2, "Spin The Dials", step, "Step", "", All(By(dials), Reports(Clues.SpinTinDials), s => s.Set(x => x.InteractionState, Swaps([dials], []))), open: false);
        kit.Clue(Clues.TinLock, "Tin Lock", room, plate, HintType.ZoomShot).Next(Clues.TinCode).Back(Clues.TinBox);
        StepClue(Clues.CloseTin, "Close The Tin", room, closeLid, Clues.TinBox);
        StepClue(Clues.SpinTinDials, "Spin The Dials", room, dials, Clues.TinBox).Completes(Clues.TinBox);

        // The tin's lock: four digits, on the manual's bookmark.
        var lockShot = kit.ZoomShot(Shots.TinLock, "Tin Lock", room, plate, A("tin-lock-closeup", 900, 600)).Then(DoNextOnComplete.Nothing);
        var shell = kit.LockIn(lockShot, Locks.Tin, "Tin Lock Shell", P + "TIN_CLUE", "Four digits. The rack manual keeps the spare codes.",
            P + "TIN_HINT", string.Join(" ", Level768Answers.TinCode), 900, 600);
        // Must be assigned before the skip handler below, which refers to it. The digits, like the
        // hint above, come from TinCode.
        tinLock = kit.NumberLock(shell, "Tin Lock", "", Level768Answers.TinCode, clues: 1, clueID: Clues.TinCode,
            P + "TIN_NOT_READ", "Four digits... but which?", P + "TIN_WRONG", "The tin stays shut.", P + "TIN_SIDE", host: lockShot, y: 40);
        // A cue object that plays step 0 of the tin lid group, the step that swaps the lock plate
        // for the open tin and its card. That step is an Auto step with no tap of its own, so the
        // lock's completion has to start it.
        var opens = lockShot.Picture.Child("Opens The Tin").Add<StepCue>(c => c.Set(x => x.BaseLevelManager, kit.Hub).Set(x => x.Group, Hotspots.TinLid).Set(x => x.Step, 0));
        shell.CloseUp.With<SolvingManager>(m => m.Set(x => x.CanShowSolvingCanvas, true).On(x => x.OnSolvingSkipped, tinLock, l => l.AutoSolveSolving()));
        // Solving the lock does three things: it opens the tin through the cue, counts key 3 on
        // the script, and brings the tin's panel back up so the player sees the card. Without the
        // last one the close-up would not lead back to the tin.
        lockShot.Picture.With<BaseNumberSolving>(b => b
            .On(x => x.OnCompleted, opens.Get<StepCue>(), c => c.Play())
            .On(x => x.OnCompleted, script, l => l.SystemClue3())
            .On(x => x.OnCompleted, kit.InnerPanelManager, p => p.OpenNewInnerPanel(Panels.TinBox)));
        kit.Clue(Clues.TinCode, "Tin Code", room, null!, HintType.Solving).Solving(Solving.Tin).CompletesOnTap().Completes(Clues.TinLock).Back(Clues.TinLock);
    }

    /// <summary>
    /// Runs the computer from power on to shut down as one ordered step group on the monitor. The
    /// screens are stacked pictures at the same place and size, and each step hides one and shows
    /// the next. The print step also changes the room outside this close-up.
    /// </summary>
    void ServerPC(Room room, ObjectWriter pc, ObjectWriter officeDoor, ObjectWriter alarm)
    {
        var shot = Zoom(Shots.ServerPC, Clues.ServerPC, "Server", room, pc, Clues.PowerOn, "server-closeup");
        var monitor = Mechanism(shot, "Monitor", "monitor", -70, 40, 720, 480);
        var off = Still(monitor, "Screen Off", "screen-off", 0, 10, 660, 400);
        var power = Prop(shot, "Power Button", "power-button", 360, -230, 80, 80, "circle");
        // Assigned before Keyboard is called, since the keyboard and the locked note are both
        // built on this screen. It is hidden until the power step shows it.
        loginScreen = Still(monitor, "Login Screen", "screen-login", 0, 10, 660, 400).Add<Button>().Active(false);
        clueText = Still(loginScreen, "Locked Note", "sticky-note", 0, 20, 420, 160);
        Written(clueText, "Text", P + "SYSTEM_LOCKED", "LOCKED. Insert the three system keys to log in.", 0, 0, 400, 140, 28);
        Keyboard(loginScreen);
        var desktop = Still(monitor, "Desktop", "screen-desktop", 0, 10, 660, 400).Active(false);
        // Labels and clues are parallel arrays in the order the buttons are used. Their index also
        // sets the text key, the position and the step number, so a new entry shifts all of these
        // for the ones after it.
        string[] labels = { "KOVU", "Test 42 report", "Print all pages", "Print", "Clear print log", "Log out" };
        int[] clues = { Clues.OpenFolder, Clues.OpenReport, Clues.ChoosePages, Clues.Print, Clues.ClearPrintLog, Clues.LogOut };
        var buttons = new ObjectWriter[labels.Length];
        for (int i = 0; i < labels.Length; i++)
        {
            // Three columns 150 apart and two rows: i = 4 gives x = 0 and y = -40. The buttons are
            // 220 wide and would overlap side by side, but only one is shown at a time, as each
            // step hides its own button and shows the next.
            buttons[i] = Prop(desktop, "Desktop " + (i + 1), i == 0 ? "folder-icon" : "screen-button", -150 + (i % 3) * 150, 110 - (i / 3) * 150, 220, 90).Active(i == 0);
            Written(buttons[i], "Label", P + "DESKTOP_" + (i + 1), labels[i], 0, i == 0 ? -30 : 0, 210, 50, 24);
        }
        var loggedOut = Still(monitor, "Logged Out", "screen-login", 0, 10, 660, 400).Active(false);
        Still(shot, "Printer", "printer", 330, -120, 200, 160);
        // Hidden until the print step shows it. Collecting it shows the objects in the later list;
        // ToArray copies that list when this lambda runs, so objects added after that point are
        // not shown by this pickup.
        var report = Take(Items.Report, 0, Clues.TakeReport, "Report", shot, room, "report", 330, -60, 150, 110, Clues.ServerPC,
            more: p => p.Set(x => x.IsChangeVisual, true).Set(x => x.InteractionState, i => i.Set(v => v.objectsToShow, later.ToArray()))
                .On(x => x.OnCollected, script, l => l.FinalPaperCollectedAnimationsTrue()).On(x => x.OnCollected, script, l => l.Task1())).Active(false);
        var shutDown = Prop(After(shot), "Shut Down", "power-button", 360, -230, 80, 80, "circle");
        // Step numbers are fixed by hand around the loop below: 0 is power, 1 is the granted
        // login, 2 to 7 are the six desktop buttons, and 8 is the shutdown. Adding a button means
        // raising that last number too.
        var steps = kit.Steps(Hotspots.Console, "Server", monitor, followOrder: true)
            .Tap(0, "Power On", step, "Step", "", All(By(power), Reports(Clues.PowerOn), s => s.Set(x => x.InteractionState, Swaps([off, power], [loginScreen]))))
            .Auto(1, "Access Granted", longStep, "Long", All(ThenNext, s => s.Set(x => x.InteractionState, Swaps([loginScreen], [desktop])).On(x => x.OnStarted, script, l => l.Dia4())));
        for (int i = 0; i < buttons.Length; i++)
        {
            // New lists for every button, because the lambda below captures them. Sharing one pair
            // would make each step hide and show what all the others do.
            var show = new List<ObjectWriter>();
            var hide = new List<ObjectWriter> { buttons[i] };
            if (i + 1 < buttons.Length) show.Add(buttons[i + 1]);
            bool print = clues[i] == Clues.Print;
            // The print sets off the night lockdown: the office door locks, the red light turns on.
            if (print) { show.Add(report); show.Add(alarm); hide.Add(officeDoor); }
            // The last button has no successor, so it takes the whole desktop away and shows the
            // logged-out screen, which the shutdown step then hides.
            if (clues[i] == Clues.LogOut) { hide.Add(desktop); show.Add(loggedOut); }
            steps.Tap(2 + i, labels[i], print ? longStep : step, print ? "Long" : "Step", "", All(By(buttons[i]), Reports(clues[i]), ThenNext,
                s => s.Set(x => x.InteractionState, Swaps(hide.ToArray(), show.ToArray()))), open: false);
            StepClue(clues[i], labels[i], room, buttons[i], Clues.ServerPC);
        }
        // Brings back the dark screen but not the power button, which step 0 hid, so the computer
        // cannot be started a second time.
        steps.Tap(8, "Shut Down", step, "Step", "", All(By(shutDown), Reports(Clues.ShutDown), s => s.Set(x => x.InteractionState, Swaps([loggedOut, shutDown], [off]))), open: false);
        StepClue(Clues.PowerOn, "Power On", room, power, Clues.ServerPC);
        kit.Clue(Clues.LoginScreen, "Login Screen", room, loginScreen, HintType.DirectCollect).Back(Clues.ServerPC);
        StepClue(Clues.ShutDown, "Shut Down", room, shutDown, Clues.ServerPC).Completes(Clues.ServerPC);
    }

    /// <summary>
    /// The digits and A to Z, capitals only. These keys are the only way to type the password on
    /// this pad, so a password with any other sign could not be entered.
    /// </summary>
    static readonly string[] KeyRows = { "1234567890", "QWERTYUIOP", "ASDFGHJKL", "ZXCVBNM" };

    /// <summary>
    /// Builds the password pad on the login screen and keeps its parts in fields. Completing and
    /// skipping both call SystemPasswordCompleted, so a skipped login goes on in the same way as a
    /// typed one.
    /// </summary>
    void Keyboard(ObjectWriter screen)
    {
        var shell = kit.LockIn(screen, Locks.Keyboard, "Keyboard", P + "PASSWORD_CLUE", "Three system keys, in their order.",
            P + "PASSWORD_HINT", Level768Answers.Password, 660, 400);
        // Hidden at first, so the login screen opens with only the locked note on it.
        keyboardRoot = shell.CloseUp.Active(false);
        keyboardBoard = shell.Board;
        var board = shell.Board;
        Words(board, "Prompt", P + "PASSWORD_PROMPT", "Password:", -200, 170, 200, 44, 28);
        var typed = LevelKit.Placed(LevelKit.Label(board, "Typed", "", 40), 60, 170, 360, 50);
        var keys = board.Child("Keys").Anchored(0, -10).Size(640, 260);
        // Taken before the component is added below, because every key's click handler needs it
        // while the component itself needs the finished text, shell and sound references.
        var pad = keys.Get<SolvingKeyBoard>();
        ObjectWriter enter = null!;
        for (int r = 0; r < KeyRows.Length; r++)
        {
            var row = KeyRows[r];
            // Centres each row on its letters; the last row moves 50 further left to make room for
            // Enter. Ten keys start at -261. The seven-letter row starts at -224, its last letter
            // sits at 124, and Enter is centred on 232.
            float width = 58f, x0 = -(row.Length - 1) * width / 2f - (r == 3 ? 50f : 0f);
            for (int i = 0; i < row.Length; i++)
            {
                // Declared inside the loop so that each key's handler captures its own letter.
                string c = row[i].ToString();
                var key = LevelKit.Press(keys, "Key " + c, x0 + i * width, 100 - r * 58, 52, 52, A("key", 56, 56),
                    b => b.On(x => x.OnClick, pad, k => k.OnLetterClicked(c)));
                LevelKit.Placed(LevelKit.Label(key, "Letter", c, 28), 0, 0, 52, 52).With<Text>(t => t.Set(x => x.Color, InkColour));
            }
            if (r == 3)
                enter = LevelKit.Press(keys, "Enter", x0 + row.Length * width + 50, 100 - r * 58, 120, 52, A("enter-key", 124, 56),
                    b => b.On(x => x.OnClick, pad, k => k.OnEnterClicked()));
        }
        // Enter is created only on the row with index 3, so KeyRows must keep at least four rows;
        // with fewer, this would pass null.
        Words(enter, "Label", P + "ENTER", "Enter", 0, 0, 120, 52, 26);
        // Shows the full password. It starts hidden and is handed to the solving manager below as
        // its side hint.
        var note = LevelKit.Picture(board, "Password Note", A("sticky-note", 420, 160), i => i.Set(v => v.RaycastTarget, false)).Anchored(200, 120).Size(220, 84).Active(false);
        Written(note, "Text", P + "PASSWORD_NOTE", Level768Answers.Password, 0, 0, 210, 70, 26);
        keys.Add<AudioSource>(a => a.Set(v => v.PlayOnAwake, false))
            .Add<AudioManager>(a => a.Set(v => v.audioSource, keys.Get<AudioSource>()).Set(v => v.AudioClips, [CommonSounds.Tap]))
            .Add<SolvingKeyBoard>(k => k.Set(v => v.textComponent, typed.Get<Text>()).Set(v => v.SolvingManager, shell.Manager)
                .Set(v => v.AudioManager, keys.Get<AudioManager>()));
        shell.CloseUp.With<SolvingManager>(m => m
            .Set(x => x.CanShowSolvingCanvas, true).Set(x => x.SolvingSideHint, note)
            .On(x => x.OnSolvingCompleted, script, l => l.SystemPasswordCompleted())
            .On(x => x.OnSolvingSkipped, script, l => l.SystemPasswordCompleted()));
        kit.Clue(Clues.Password, "Password", server, null!, HintType.Solving).Solving(Solving.Keyboard).Back(Clues.ServerPC);
        keyboardShell = shell.Manager;
        keyboard = pad;
        enterKey = enter.Get<Button>();
    }
}
