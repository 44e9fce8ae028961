/*
 * Builds the security office: the items found there, the objects in the room, and the close-ups
 * and panels where the work is done. Security() makes the room's objects and passes the clickable
 * ones to the methods that fill them; the notebook and key ring panels are opened by their items
 * instead. Progress is handed on by showing objects that began inactive: the alarm panel yields
 * the service key, the key opens the hatch, and the pass from the hatch opens the workshop door.
 * The floor papers, the reader's holder and the erase button's holder are kept in fields, as no
 * step here switches them. The is767 flag changes some of the wiring for Level 767.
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
using Level767Ids = KX_Common.KX_Level_767.Level767Ids;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_768.Level768Ids;
using Color = Engine.Color;

namespace SceneAuthoring.Sources.Level768;

// The security office (background 3): the night guard asleep at his desk. The alarm panel's needle
// puzzle lifts the lockdown and gives the service key; the recorder, with a pendrive and the
// guard's two photos back in their frames, erases tonight's recordings and wakes the workshop
// door's reader; the service hatch keeps the workshop pass.
internal sealed partial class Build768
{
    /// <summary>
    /// Items are registered first, then the room's objects are made, and the methods that fill
    /// close-ups and panels run last because they take those objects as arguments. The notebook and
    /// key ring methods get just the room, as nothing in the room is clicked to open them.
    /// </summary>
    void Security()
    {
        var room = security;
        // OpensPanel here and OpenedByItem in NotebookPanel are the two ends of one link, so the
        // item and panel ids must agree. The key ring is linked in the same way.
        Item(Items.Notebook, "Notebook", "notebook", "The guard's notebook").OpensPanel(Panels.Notebook);
        Item(Items.Wallet, "Wallet", "wallet", "The guard's wallet");
        Item(Items.Pendrive, "Pendrive", "pendrive", "Pendrive");
        Item(Items.KeyRing, "Key Ring", "key-ring", "The guard's key ring").OpensPanel(Panels.KeyRing);
        Item(Items.GuardPhoto1, "Guard Photo 1", "guard-photo-1", "Photo of a girl with a kite");
        Item(Items.GuardPhoto2, "Guard Photo 2", "guard-photo-2", "Photo of a girl on a bike");
        Item(Items.DeskKey, "Desk Key", "desk-key", "Reception desk key");
        Item(Items.ServiceKey, "Service Key", "service-key", "Service key");
        Item(Items.WorkshopPass, "Workshop Pass", "workshop-pass", "Workshop pass");

        var guard = Still(room, "Guard", "sleeping-guard", -330, -50, 260, 240);
        // Level 767: the guard settles into his chair as Ren first looks in.
        if (is767)
            kit.Steps(Level767Ids.Hotspots.Arrival, "Guard Settles", guard.Add<Animator>(a => a.Set(v => v.Controller, Controller("guard-settles"))).Add<AnimationController>())
                .Auto(0, "Settles", step, "Step");
        // The locker exists twice in the same rectangle. The clickable one starts inactive, and
        // the plain picture below stands in its place until the trolley has been wheeled away, so
        // the locker cannot be opened before that.
        var locker = Prop(room, "Locker", "locker", -620, 60, 180, 440).Active(false);
        var lockerShut = Still(room, "Locker Behind Trolley", "locker", -620, 60, 180, 440);
        var desk = Prop(room, "Desk Drawer", "guard-desk", -330, -260, 380, 190);
        var radio = Spot(room, "Guard Radio", "guard-radio", -170, -130, 90, 70);
        untidy = Still(room, "Papers On The Floor", "floor-papers", -230, -400, 300, 60);
        // Where pick-ups inside a close-up name that close-up's clue, these pass -1, because they
        // lie in the room itself and belong to no close-up.
        Take(Items.Notebook, 0, Clues.TakeNotebook, "Notebook", room, room, "notebook", -40, -380, 120, 80, -1);
        Take(Items.Wallet, 0, Clues.TakeWallet, "Wallet", room, room, "wallet", -500, -350, 110, 70, -1);
        var monitors = Prop(room, "Monitor Wall", "monitor-wall", 80, 230, 400, 240);
        // The extra click handler runs the script's Dia5 in addition to the recorder's panel,
        // which RecorderPanel builds on this same object.
        var recorder = Prop(room, "Recorder", "recorder", 100, -250, 240, 190, button: b => b.On(x => x.OnClick, script, l => l.Dia5()));
        var alarmPanel = Prop(room, "Alarm Panel", "alarm-panel", 360, 130, 130, 180);
        var hatch = Spot(room, "Service Hatch", "service-hatch", 380, -340, 160, 110);
        // Shut and open door share one rectangle, as in the office. Swiping the pass hides this
        // picture and shows the door that leads to the workshop.
        var doorShut = Still(room, "Workshop Door Shut", "workshop-door", 590, -30, 160, 400);
        // Level 767: going down to the workshop opens the drops of the way out.
        var door = Door(room, Clues.WorkshopDoor, "Workshop Door", "workshop-door-open", 590, -30, 160, 400, Rooms.Workshop,
            is767 ? b => b.On(x => x.OnClick, script, l => l.ShowBG2Process()) : null).Active(false);
        // The script shows the reader's holder once the recordings are dealt with; the pass's swipe puts the reader itself away.
        securityReader = room.Picture.Child("Workshop Reader Holder").Stretch().Active(false);
        // The reader shows while both it and its holder are active. The script controls the holder
        // and the swipe step hides the reader, so showing the holder again would not bring back a
        // reader that has been used.
        var reader = Spot(securityReader, "Workshop Reader", "card-reader", 470, -10, 70, 100);

        // The cleaner, sent to the lobby from the office, comes through with his trolley.
        var trolley = Mechanism(room, "Trolley", "trolley", -600, -190, 220, 210);
        var cleaner = Still(room, "Cleaner", "cleaner", -420, -60, 200, 360).Active(false);
        // One swap clears the trolley, the cleaner and the blocked locker picture and shows the
        // clickable locker. The cleaner starts inactive and no step here shows him; he is handed
        // to BG4ComeBoy below.
        kit.Steps(Hotspots.Cleaner, "Cleaner", trolley)
            .Auto(0, "Wheels Out", longStep, "Long", s => s.Set(x => x.InteractionState, Swaps([trolley, cleaner, lockerShut], [locker])));
        room.Picture.Add<BG4ComeBoy>(c => c.Set(x => x.BoyAnimation, cleaner).Set(x => x.LevelManager, kit.Hub));

        // The radio is both the hotspot and the thing tapped, and nothing is swapped: the step
        // just reports its clue, so the radio stays in view.
        kit.Steps(Hotspots.GuardRadio, "Guard Radio", radio)
            .Tap(0, "Turn It Down", step, "Step", "", All(By(radio), Reports(Clues.TurnRadioDown)));
        StepClue(Clues.TurnRadioDown, "Turn The Radio Down", room, radio, -1).GoesToRoom();
        var pass = Take(Items.WorkshopPass, 0, Clues.TakeWorkshopPass, "Workshop Pass", room, room, "workshop-pass", 380, -330, 110, 70, -1).Active(false);
        // The service key comes from the alarm panel. The empty first list means that nothing is
        // hidden: the hatch stays in place and the pass appears on it.
        kit.Steps(Hotspots.ServiceHatch, "Service Hatch", hatch)
            .Drop(0, "Open The Hatch", Items.ServiceKey, step, "Step", P + "HATCH_LOCKED", All(Reports(Clues.OpenServiceHatch), s => s
                .Set(x => x.InteractionState, Swaps([], [pass]))));
        Caption(P + "HATCH_LOCKED", "A locked service hatch.");
        DropClue(Clues.OpenServiceHatch, "Open The Hatch", room, DropSpot(hatch, "Service Hatch"), Items.ServiceKey, -1).GoesToRoom();
        // The reader is hidden together with the shut door, so the pass cannot be swiped again
        // once the way to the workshop is open.
        kit.Steps(Hotspots.WorkshopReader, "Workshop Reader", reader)
            .Drop(0, "Swipe The Pass", Items.WorkshopPass, step, "Step", P + "READER", All(Reports(Clues.SwipePass), s => s
                .Set(x => x.InteractionState, Swaps([doorShut, reader], [door]))));
        Caption(P + "READER", "\"Workshop. Staff pass only.\"");
        DropClue(Clues.SwipePass, "Swipe The Pass", room, DropSpot(reader, "Workshop Reader"), Items.WorkshopPass, -1).GoesToRoom();

        DeskDrawer(room, desk);
        Locker(room, locker);
        MonitorWall(room, monitors);
        AlarmPanel(room, alarmPanel);
        NotebookPanel(room);
        RecorderPanel(room, recorder);
        KeyRingPanel(room);
    }

    /// <summary>
    /// Gives the pendrive, and is finished when the drawer has been pushed shut. The edge carries
    /// the step while the handle is what the player taps; the handle is hidden afterwards so that
    /// the step is not repeated.
    /// </summary>
    void DeskDrawer(Room room, ObjectWriter desk)
    {
        var shot = Zoom(Shots.DeskDrawer, Clues.DeskDrawer, "Desk Drawer", room, desk, Clues.TakePendrive, "guard-drawer-closeup");
        Still(shot, "Drawer Things", "drawer-things", -150, 0, 360, 220);
        Take(Items.Pendrive, 0, Clues.TakePendrive, "Pendrive", shot, room, "pendrive", 180, -20, 130, 70, Clues.DeskDrawer);
        var edge = Mechanism(shot, "Drawer Edge", "drawer-edge", 0, -240, 700, 60);
        var close = Prop(shot, "Push The Drawer", "drawer-handle", 0, -240, 220, 50);
        // The call to the script waits for OnCompleted, so it comes when the drawer has finished
        // closing and not at the tap. The locker does the same with its own call, which lets the
        // script tell the two closings apart.
        kit.Steps(Hotspots.DeskDrawer, "Desk Drawer", edge)
            .Tap(0, "Close", step, "Step", "", All(By(close), Reports(Clues.CloseDeskDrawer), s => s.Set(x => x.InteractionState, Swaps([close], []))
                .On(x => x.OnCompleted, script, l => l.PhtotFrameZS1())));
        StepClue(Clues.CloseDeskDrawer, "Close The Drawer", room, close, Clues.DeskDrawer).Completes(Clues.DeskDrawer);
    }

    /// <summary>
    /// Works like the desk drawer: take what is inside, then shut it. It holds the key ring, which
    /// leads to the desk key, and the second of the guard's photos, which the recorder's frames
    /// need. Shutting the door completes Clues.Locker.
    /// </summary>
    void Locker(Room room, ObjectWriter locker)
    {
        var shot = Zoom(Shots.Locker, Clues.Locker, "Locker", room, locker, Clues.TakeKeyRing, "locker-closeup");
        Still(shot, "Uniform", "uniform", -200, 20, 220, 400);
        Take(Items.KeyRing, 0, Clues.TakeKeyRing, "Key Ring", shot, room, "key-ring", 120, 140, 130, 130, Clues.Locker);
        Take(Items.GuardPhoto2, 0, Clues.TakePhoto2, "Guard Photo 2", shot, room, "guard-photo-2", 140, -100, 150, 110, Clues.Locker);
        var door = Mechanism(shot, "Locker Door Edge", "locker-edge", 380, 0, 60, 520);
        var close = Prop(shot, "Shut The Locker", "locker-handle", 380, 0, 60, 140);
        kit.Steps(Hotspots.Locker, "Locker", door)
            .Tap(0, "Close", step, "Step", "", All(By(close), Reports(Clues.CloseLocker), s => s.Set(x => x.InteractionState, Swaps([close], []))
                .On(x => x.OnCompleted, script, l => l.PhtotFrameZS2())));
        StepClue(Clues.CloseLocker, "Close The Locker", room, close, Clues.Locker).Completes(Clues.Locker);
    }

    /// <summary>
    /// Three small monitors each open a large camera view that has its own close button. The
    /// opening and closing is done by the AnimationPlay component on the Monitors object; this
    /// method builds the parts and connects them by index, so monitor, view, text and handler must
    /// keep the same order.
    /// </summary>
    void MonitorWall(Room room, ObjectWriter monitors)
    {
        var shot = Zoom(Shots.MonitorWall, Clues.MonitorWall, "Monitor Wall", room, monitors, Clues.ViewCameraOne, "monitors-closeup");
        Take(Items.GuardPhoto1, 0, Clues.TakePhoto1, "Guard Photo 1", shot, room, "guard-photo-1-small", -340, -240, 120, 88, Clues.MonitorWall);
        var play = shot.Picture.Child("Monitors").Stretch();
        var views = new ObjectWriter[3];
        var buttons = new ObjectWriter[3];
        // This cover goes to AnimationPlay as FullBlockCanvas. The clips made in ViewsController
        // call CanvasOn and CanvasOff around each fade, which keeps clicks away while a view is
        // changing.
        var cover = LevelKit.Cover(play, "View Cover");
        string[] names = { "Lobby Camera", "Corridor Camera", "Closet Camera" };
        string[] texts =
        {
            "CAM 1 - LOBBY. Front doors chained. Reception drawer: lost property.",
            "CAM 2 - CORRIDOR. Janitor's closet, door shut.",
            "CAM 3 - CLOSET. The janitor hides something behind the ceiling panel.",
        };
        // The monitors stand at x = -280, 0 and 280. At 240 wide that leaves a gap of 40 between
        // neighbours. The views share a single place, start inactive, and carry their text as a
        // child so that it comes and goes with them.
        for (int i = 0; i < 3; i++)
        {
            buttons[i] = Prop(play, "Monitor " + (i + 1), "monitor-screen", -280 + 280 * i, 40, 240, 170);
            // Light letters on the dark screen.
            Words(buttons[i], "Label", P + "CAM_" + (i + 1), "CAM " + (i + 1), 0, -60, 200, 40, 24);
            views[i] = Still(play, names[i], "camera-view-" + (i + 1), 0, 40, 760, 440).Active(false);
            Written(views[i], "Text", P + "CAM_VIEW_" + (i + 1), texts[i], 0, -160, 700, 80, 28);
        }
        // ToArray builds the three buttons here and now. Select is lazy, so without it the buttons
        // would be made when the sequence is read, and made again at a second reading. As children
        // of the views they are hidden along with them.
        var closes = Enumerable.Range(0, 3).Select(i => Prop(views[i], "Close View", "view-close", 330, 170, 70, 70, "circle")).ToArray();
        play.Add<Animator>(a => a.Set(x => x.Controller, kit.Controller(ViewsController())));
        // The casts give arrays of IRef<SceneObject>, the type that ActiveObjects is set with,
        // instead of arrays of ObjectWriter. The animator is added just before, as this component
        // refers to it.
        play.Add<AnimationPlay>(p => p.Set(x => x.anim, play.Get<Animator>()).Set(x => x.FullBlockCanvas, cover)
            .Set(x => x.ActiveObjects, views.Select(v => (IRef<SceneObject>)v).ToArray())
            .Set(x => x.ClickButtons, buttons.Select(b => b.Get<Button>()).ToArray()).Set(x => x.LevelManager, kit.Hub));
        var viewer = play.Get<AnimationPlay>();
        // The handlers are separate methods for each monitor and not one method with an index, so
        // a fourth monitor would need new methods on AnimationPlay as well as longer arrays.
        buttons[0].With<Button>(b => b.On(x => x.OnClick, viewer, v => v.Button1Clicked()));
        buttons[1].With<Button>(b => b.On(x => x.OnClick, viewer, v => v.Button2Clicked()));
        // The third monitor also tells the script that its clue was seen; the other two just open
        // their views.
        buttons[2].With<Button>(b => b.On(x => x.OnClick, viewer, v => v.Button3Clicked()).On(x => x.OnClick, script, l => l.CameraClueViewed()));
        closes[0].With<Button>(b => b.On(x => x.OnClick, viewer, v => v.Button1ClickedClose()));
        closes[1].With<Button>(b => b.On(x => x.OnClick, viewer, v => v.Button2ClickedClose()));
        closes[2].With<Button>(b => b.On(x => x.OnClick, viewer, v => v.Button3ClickedClose()));
        Caption(Captions.CameraOne, "The lobby's camera. Something of the guard's could go in the lost property.");
        TakeClue(Clues.ViewCameraOne, "Lobby Camera", room, buttons[0], Clues.MonitorWall);
        // Clues exist for the first and third cameras. Viewing the third completes the monitor
        // wall; the second view can be opened but has no clue of its own.
        TakeClue(Clues.ViewCameraThree, "Closet Camera", room, buttons[2], Clues.MonitorWall).Completes(Clues.MonitorWall);
    }

    /// <summary>The monitors' views open and close with a short fade that covers the screen while it runs.</summary>
    AnimatorController ViewsController()
    {
        // The controller rests in Idle, which has no clip, so nothing plays when the room appears.
        // The six clips answer to triggers named "0" to "5", enough for an opening and a closing
        // of each of the three views.
        var c = new AnimatorController(Level768.Art + "/monitor-views") { DefaultState = "Idle" };
        c.AddState("Idle", null);
        for (int t = 0; t < 6; t++)
        {
            var clip = new AnimationClip(Level768.Art + "/monitor-view-" + t) { Length = 0.4f };
            // The cover goes on with the first frame and comes off at 0.38 s, just inside the 0.4
            // s clip. An event placed beyond the clip's length would leave the cover on and the
            // screen blocked.
            clip.AddEvent(0f, nameof(AnimationPlay.CanvasOn));
            clip.AddEvent(0.38f, nameof(AnimationPlay.CanvasOff));
            string trigger = t.ToString();
            c.AddState(kit.Clip(clip));
            c.AddParameter(trigger, AnimatorParameterType.Trigger);
            // The transition starts from any state, so a trigger works from Idle and from the end
            // of another clip alike, and no clip needs a way back to Idle.
            c.AnyStateTransitions.Add(new AnimatorTransition { Destination = clip.Name }.When(trigger));
        }
        return c;
    }

    /// <summary>
    /// The dial opens the needle puzzle, and what lies under the cover is out of reach until the
    /// cover opens. After that the switch is set to normal and the cover closed, which completes
    /// Clues.AlarmPanel.
    /// </summary>
    void AlarmPanel(Room room, ObjectWriter trigger)
    {
        var panel = kit.InnerPanel(Panels.AlarmPanel, "Alarm Panel", trigger, A("alarm-panel-inside", 700, 700), Clues.AlarmPanel);
        kit.Clue(Clues.AlarmPanel, "Alarm Panel", room, trigger, HintType.ZoomShot).Next(Clues.Needle);
        var cover = Mechanism(panel, "Alarm Cover", "alarm-cover", 0, -120, 520, 300);
        var dial = Prop(panel, "Override Dial", "override-dial", 0, 150, 260, 200);
        Written(panel, "Label", P + "OVERRIDE", "LOCKDOWN OVERRIDE", 0, 290, 500, 50, 30);
        // The next five objects belong under the cover and start inactive. Step 0 shows the
        // inside, the key and the lever. The normal switch and the edge for closing wait for step
        // 1, so the cover cannot be closed while the switch is still on override.
        var inside = Still(panel, "Cover Open", "alarm-cover-open", 0, -120, 520, 300).Active(false);
        var key = Take(Items.ServiceKey, 0, Clues.TakeServiceKey, "Service Key", panel, room, "service-key", -140, -120, 130, 70, Clues.AlarmPanel).Active(false);
        var lever = Prop(panel, "Alarm Switch", "alarm-switch", 140, -120, 90, 150).Active(false);
        var normal = Still(panel, "Switch Normal", "alarm-switch-normal", 140, -120, 90, 150).Active(false);
        var coverEdge = Prop(panel, "Cover Edge", "lid-edge", 0, 20, 300, 50).Active(false);
        // Strict order, built as in the office cabinet: later steps start with open: false and
        // ThenNext hands on to them. Step 0 hides the dial too, so the puzzle cannot be opened
        // from it again, and step 2 brings back the cover but not the dial.
        kit.Steps(Hotspots.AlarmCover, "Alarm Cover", cover, followOrder: true)
            .Auto(0, "Open", longStep, "Long", All(ThenNext, s => s.Set(x => x.InteractionState, Swaps([cover, dial], [inside, key, lever]))))
            .Tap(1, "Switch To Normal", step, "Step", P + "SWITCH", All(By(lever), Reports(Clues.SetAlarmSwitch), ThenNext, s => s
                .Set(x => x.CanShowText, false).Set(x => x.InteractionState, Swaps([lever], [normal, coverEdge]))), open: false)
            .Tap(2, "Close The Cover", step, "Step", "", All(By(coverEdge), Reports(Clues.CloseAlarmCover), s => s
                .Set(x => x.InteractionState, Swaps([inside, normal, coverEdge], [cover]))), open: false);
        Caption(P + "SWITCH", "The switch is still on OVERRIDE.");
        // No step in this panel reports Clues.Needle. The puzzle shell is given that id in
        // NeedlePuzzle, so the clue is tied to the puzzle, and the dial is just the place it
        // points to.
        StepClue(Clues.Needle, "Override Dial", room, dial, Clues.AlarmPanel);
        StepClue(Clues.SetAlarmSwitch, "Switch To Normal", room, lever, Clues.AlarmPanel);
        StepClue(Clues.CloseAlarmCover, "Close The Cover", room, coverEdge, Clues.AlarmPanel).Completes(Clues.AlarmPanel);
        NeedlePuzzle(dial);
    }

    /// <summary>
    /// Point i of the scale lies at x = NeedleFirstX + NeedleGap * i: point 0 at -405, point 4 at
    /// -45, point 9 at 405. Ten points are thus centred on the board; another number of points
    /// needs a new first x or gap.
    /// </summary>
    public static readonly float NeedleFirstX = -405f, NeedleGap = 90f, NeedleY = 60f;

    /// <summary>
    /// Builds the override puzzle from the table Level768Answers.NeedleStages, where a stage has a
    /// target and two step sizes. The scale, marks, needle and buttons are laid out first, then the
    /// components that run the stages are added, and last the shell's events are connected. The
    /// components refer to one another, so their references are fetched before they are added.
    /// </summary>
    void NeedlePuzzle(ObjectWriter dial)
    {
        // The hint is typed by hand, while buttons and marks are made from the table, so a change
        // to NeedleStages has to be repeated here. Its moves add up to +5, +5, -4 and +6 for the
        // four stages, which must equal the distance from the needle's place at the start of a
        // stage to that stage's target.
        var shell = kit.PuzzleShell(Puzzles.Needle, "Override Needle", P + "NEEDLE_TITLE", "Lift the lockdown, stage by stage",
            P + "NEEDLE_CLUE", "Each button moves the needle its own number of marks. Bring it to rest on the stage's lit mark.",
            P + "NEEDLE_HINT", "Stage 1: +3, +3, -1. Stage 2: +2, +3. Stage 3: -3, -1. Stage 4: +4, +2.", clueID: Clues.Needle);
        var board = shell.Board.Child("Needle Board").Anchored(0, 20).Size(1000, 560);
        var stages = Level768Answers.NeedleStages;
        // The scale takes no raycasts, and neither do the marks and the needle, so these pictures
        // cannot catch clicks meant for the buttons.
        LevelKit.Picture(board, "Scale", A("needle-scale", 940, 80), i => i.Set(v => v.RaycastTarget, false)).Anchored(-0f, NeedleY).Size(940, 80);
        // The points are empty markers, and a point's index is its number on the scale. The
        // buttons receive the whole array, so its order must stay from left to right.
        var points = new ObjectWriter[Level768Answers.NeedlePoints];
        for (int i = 0; i < points.Length; i++)
        {
            points[i] = board.Child("Point " + i).Anchored(NeedleFirstX + NeedleGap * i, NeedleY).Size(10, 10);
            LevelKit.Placed(LevelKit.Label(board, "Point " + i + " Number", i.ToString(), 26), NeedleFirstX + NeedleGap * i, NeedleY - 70, 60, 36);
        }
        // A stage's mark stands above its target point: a target of 5 gives x = -405 + 90 * 5 =
        // 45. Two stages with the same target would have their marks drawn on top of each other.
        for (int s = 0; s < stages.Length; s++)
        {
            float x = NeedleFirstX + NeedleGap * stages[s].Target;
            LevelKit.Picture(board, "Stage " + (s + 1) + " Mark", A("needle-mark", 40, 40, "circle"), i => i.Set(v => v.RaycastTarget, false))
                .Anchored(x, NeedleY + 70).Size(40, 40);
            Words(board, "Stage " + (s + 1) + " Mark Label", P + "NEEDLE_MARK_" + (s + 1), (s + 1).ToString(), x, NeedleY + 110, 60, 36, 26);
        }
        // The start of the first stage alone decides where the needle is drawn at first.
        var needle = LevelKit.Picture(board, "Needle", A("needle", 30, 120), i => i.Set(v => v.RaycastTarget, false))
            .Anchored(NeedleFirstX + NeedleGap * stages[0].Start, NeedleY + 20).Size(30, 120);
        var banner = Words(board, "Instruction", P + "NEEDLE_BANNER", "Put the needle on the lit mark of the stage.", 0, 240, 900, 50, 30);
        // PlayOnAwake is off so that opening the board makes no sound. The clips form an ordered
        // list, Tap at index 0 and Win at index 1, so keep that order when adding more.
        var sounds = board.Child("Needle Sounds").Add<AudioSource>(a => a.Set(x => x.PlayOnAwake, false));
        sounds.Add<AudioManager>(a => a.Set(x => x.audioSource, sounds.Get<AudioSource>()).Set(x => x.AudioClips, new List<AudioClip> { CommonSounds.Tap, CommonSounds.Win }));
        // These references are taken before the components are added further down, because the
        // buttons need them now and the components in turn need the buttons.
        var controller = board.Get<eventHandler>();
        var record = board.Get<SwappingNextPuzz>();
        var animator = board.Get<Animator>();
        // Room for four stages of two buttons. A fifth stage in the table would run past the end
        // of the array, and with fewer stages the last entries handed to eventHandler would be
        // null.
        var stageButtons = new ObjectWriter[8];
        for (int s = 0; s < stages.Length; s++)
        {
            int[] steps = { stages[s].StepA, stages[s].StepB };
            for (int b = 0; b < 2; b++)
            {
                int stepValue = steps[b];
                // The pair stands at x = -90 and 90, and the scale of 2 turns 80 by 50 into 160 by
                // 100, which leaves 20 between them. The collider keeps the unscaled size, since
                // the object's scale enlarges it as well. Stage 1's buttons alone start visible.
                var button = Prop(board, $"Stage {s + 1} Button {b + 1}", "needle-button", -90 + 180 * b, -190, 80, 50).Scale(2f, 2f).Active(s == 0)
                    .Add<BoxCollider2D>(c => c.Set(v => v.Size, new Vector2(80, 50)));
                // The sign is written out by hand because a number's plain text has no plus: 3
                // becomes "+3" and -1 becomes "-1".
                LevelKit.Placed(LevelKit.Label(button, "Step", (stepValue > 0 ? "+" : "-") + Math.Abs(stepValue), 30), 0, 0, 80, 50)
                    .With<Text>(t => t.Set(v => v.Color, InkColour));
                button.Add<ButtonToMoveRod>(r =>
                {
                    // Both buttons of a stage get the same winPos, the stage's target, and differ
                    // in their signed step. They share the points, the needle, the animator and
                    // the banner with the buttons of the other stages.
                    r.Set(v => v.points, points.Select(p => (IRef<SceneObject>)p).ToArray()).Set(v => v.Needle, needle)
                        .Set(v => v.PosorNegValue, stepValue).Set(v => v.animator, animator).Set(v => v.snp, record)
                        .Set(v => v.bluepanel, banner).Set(v => v.evnthdlr, controller).Set(v => v.winPos, stages[s].Target);
                    // Level 767's buttons keep the needle's point among themselves.
                    if (!is767) r.Set(v => v.gman, record);
                });
                // Stage and button become one index: the second button of stage 3 is 2 * 2 + 1 =
                // 5. The stage3Button2 setting below relies on that.
                stageButtons[s * 2 + b] = button;
                // The stage's title goes with its first button, which the stages show and hide (the button is drawn at twice its size).
                if (b == 0) Words(button, "Stage " + (s + 1) + " Title", P + "NEEDLE_STAGE_" + (s + 1), "Stage " + (s + 1) + " of 4", 45, 40, 200, 22, 15);
            }
        }
        board.Add<Animator>(a => a.Set(x => x.Controller, kit.Controller(StagesController())));
        // The clips from StagesController call this component's methods by name, so it is put on
        // the board beside the animator. The eight buttons are named settings and not a list,
        // which fixes the puzzle at four stages.
        board.Add<eventHandler>(e =>
        {
            e.Set(x => x.stage1Button1, stageButtons[0]).Set(x => x.stage1Button2, stageButtons[1])
                .Set(x => x.stage2Button1, stageButtons[2]).Set(x => x.stage2Button2, stageButtons[3])
                .Set(x => x.stage3Button1, stageButtons[4]).Set(x => x.stage3Button2, stageButtons[5])
                .Set(x => x.stage4Button1, stageButtons[6]).Set(x => x.stage4Button2, stageButtons[7]).Set(x => x.flipDuration, 0.3f);
            if (!is767) e.Set(x => x.BluePanel, banner);
        });
        // Level 767's stage record is the plain one: the stages, the shell and the sounds.
        if (is767) board.Add<KX_Common.KX_Level_767.SwappingNextPuzz>(r => r.Set(x => x.manager, shell.Manager).Set(x => x.audioManager, sounds.Get<AudioManager>()));
        else board.Add<SwappingNextPuzz>(r => r.Set(x => x.manager, shell.Manager).Set(x => x.needleOrgPos, needle.Transform)
            .Set(x => x.animator, animator).Set(x => x.audioManager, sounds.Get<AudioManager>()).Set(x => x.eventHandler, controller));
        // The dial was made in AlarmPanel as an ordinary prop; this handler is what makes it open
        // the puzzle.
        dial.With<Button>(b => b.On(x => x.OnClick, shell.Manager, m => m.PuzzleOpen()));
        if (!is767)
            shell.Root.With<PuzzleManager>(m => m
                .On(x => x.OnPuzzleReset, record, r => r.ResetPuzzle())
                .On(x => x.OnPuzzleStop, record, r => r.canplay())
                .On(x => x.OnPuzzleContinue, record, r => r.CanPause()));
        // Completion has three listeners, added in this order: close the puzzle, tell the script,
        // then run the dialogue. A skip goes to the stage record instead and has no listener of
        // its own here for closing or dialogue.
        shell.Root.With<PuzzleManager>(m => m
            .On(x => x.OnPuzzleSkipped, record, r => r.PuzzleSkip())
            .On(x => x.OnPuzzleCompleted, shell.Manager, p => p.PuzzleClose(true))
            .On(x => x.OnPuzzleCompleted, script, l => l.PuzzleCompleted())
            .On(x => x.OnPuzzleCompleted, script, l => l.Dia6()));
    }

    /// <summary>The stage animation: after stages 1 to 3 it flips their buttons away, and says while it plays.</summary>
    AnimatorController StagesController()
    {
        // There are three flips for four stages, because no stage follows the last one. The board
        // rests in Idle, without a clip, until a trigger arrives.
        var c = new AnimatorController(Level768.Art + "/needle-stages") { DefaultState = "Idle" };
        c.AddState("Idle", null);
        string[] flips = { nameof(eventHandler.Stage1Completed), nameof(eventHandler.Stage2Completed), nameof(eventHandler.Stage3Completed) };
        for (int s = 0; s < flips.Length; s++)
        {
            // Clip names count from 1 and triggers from 0: trigger "0" plays needle-stage-1, which
            // calls Stage1Completed. Within the 0.8 s, AnimPlaying comes first, the flip at 0.3 s
            // and AnimFinished at 0.78 s, so the flip falls between the two calls that mark the
            // animation as running.
            var clip = new AnimationClip(Level768.Art + "/needle-stage-" + (s + 1)) { Length = 0.8f };
            clip.AddEvent(0f, nameof(eventHandler.AnimPlaying));
            clip.AddEvent(0.3f, flips[s]);
            clip.AddEvent(0.78f, nameof(eventHandler.AnimFinished));
            string trigger = s.ToString();
            c.AddState(kit.Clip(clip));
            c.AddParameter(trigger, AnimatorParameterType.Trigger);
            c.AnyStateTransitions.Add(new AnimatorTransition { Destination = clip.Name }.When(trigger));
        }
        // Reset leads to Idle from any state, so it also cuts short a stage clip that is still
        // playing. The parameter and the condition use the same constant and cannot drift apart.
        c.AddParameter(SwappingNextPuzz.ResetTrigger, AnimatorParameterType.Trigger);
        c.AnyStateTransitions.Add(new AnimatorTransition { Destination = "Idle" }.When(SwappingNextPuzz.ResetTrigger));
        return c;
    }

    /// <summary>
    /// The trigger is null because the panel is opened by its item and not by something in the
    /// room. The player opens the cover, reads the last page and closes the book, and closing it
    /// completes Clues.Notebook.
    /// </summary>
    void NotebookPanel(Room room)
    {
        var panel = kit.InnerPanel(Panels.Notebook, "Notebook", null!, A("notebook-panel", 700, 700), Clues.Notebook).OpenedByItem(Items.Notebook);
        kit.Clue(Clues.Notebook, "Notebook", room, null!, HintType.InnerPanel).Item(Items.Notebook).Next(Clues.OpenNotebook);
        var pages = Spot(panel, "Notebook Cover", "notebook-cover", 0, 0, 420, 520);
        var open = Still(panel, "Notebook Open", "notebook-open", 0, 0, 620, 520).Active(false);
        // The page to tap and the page with the text share one place inside the open book. Reading
        // swaps the first for the second, so the page is tapped once and the text then stays.
        var read = Prop(open, "Last Page", "notebook-page", 140, 0, 280, 460);
        var note = Still(open, "Note", "notebook-note", 140, 0, 280, 460).Active(false);
        Written(note, "Text", P + "NOTEBOOK_TEXT", "Recorder: pendrive in, then ERASE. And my girls' photos back on top, or I can't sleep.", 0, 0, 250, 420, 24);
        var shut = Prop(open, "Close Notebook", "page-corner", -260, -200, 80, 80);
        // Opening hides nothing: the open book is wider than the cover and is laid over it, so
        // closing has just to hide the open book for the cover to be seen again. PaperClueOpen is
        // called as the opening starts.
        kit.Steps(Hotspots.NotebookPages, "Notebook", pages, followOrder: true)
            .Tap(0, "Open", step, "Step", "", All(By(pages), Reports(Clues.OpenNotebook), ThenNext, s => s
                .Set(x => x.InteractionState, Swaps([], [open])).On(x => x.OnStarted, script, l => l.PaperClueOpen())))
            .Tap(1, "Read", step, "Step", "", All(By(read), Reports(Clues.ReadNotebook), ThenNext, s => s.Set(x => x.InteractionState, Swaps([read], [note]))), open: false)
            .Tap(2, "Close", step, "Step", "", All(By(shut), Reports(Clues.CloseNotebook), s => s.Set(x => x.InteractionState, Swaps([open], []))), open: false);
        StepClue(Clues.OpenNotebook, "Open The Notebook", room, pages, Clues.Notebook);
        StepClue(Clues.ReadNotebook, "Read The Last Page", room, read, Clues.Notebook);
        StepClue(Clues.CloseNotebook, "Close The Notebook", room, shut, Clues.Notebook).Completes(Clues.Notebook);
    }

    /// <summary>
    /// The pendrive and the guard's two photos are dropped on one front, and then the recordings
    /// are erased, which completes Clues.Recorder. The drops tell the script through separate calls
    /// as they start.
    /// </summary>
    void RecorderPanel(Room room, ObjectWriter trigger)
    {
        var panel = kit.InnerPanel(Panels.Recorder, "Recorder", trigger, A("recorder-panel", 700, 700), Clues.Recorder);
        kit.Clue(Clues.Recorder, "Recorder", room, trigger, HintType.ZoomShot).Next(Clues.PlugPendrive);
        // One hotspot over the whole cabinet, so the frames on top take their photos too.
        var front = Spot(panel, "Recorder Front", "recorder-front", 0, 0, 600, 600);
        var port = Still(front, "Pendrive In", "pendrive", -180, -60, 130, 70).Active(false);
        var frames = Still(front, "Frames", "photo-frames", 0, 180, 520, 200);
        var photo1 = Still(frames, "Photo 1 In Frame", "guard-photo-1", -130, 0, 150, 110).Active(false);
        var photo2 = Still(frames, "Photo 2 In Frame", "guard-photo-2", 130, 0, 150, 110).Active(false);
        // The erase button has two switches, like the workshop reader: this holder, kept in a
        // field and turned on by no step here, and the button inside it, which the Erase step
        // hides. Both must be active for the button to show.
        eraseButton = front.Child("Erase Holder").Stretch().Active(false);
        var erase = Prop(eraseButton, "Erase", "erase-button", 150, -160, 160, 70);
        var erased = Still(front, "Erased", "recorder-erased", 100, -40, 240, 80).Active(false);
        Written(erased, "Text", P + "ERASED", "00:00 NO RECORDINGS", 0, 0, 230, 70, 22);
        // These steps do not ask for followOrder, unlike those of the alarm panel, the notebook
        // and the key ring. The caption text is given to the pendrive step alone; the others pass
        // an empty one.
        kit.Steps(Hotspots.Recorder, "Recorder", front)
            .Drop(0, "Plug In The Pendrive", Items.Pendrive, step, "Step", P + "RECORDER", All(Reports(Clues.PlugPendrive), s => s
                .Set(x => x.InteractionState, Shows(port)).On(x => x.OnStarted, script, l => l.PendriveDrag())))
            .Drop(1, "Photo 1 Back", Items.GuardPhoto1, step, "Step", "", All(Reports(Clues.FramePhoto1), s => s
                .Set(x => x.InteractionState, Shows(photo1)).On(x => x.OnStarted, script, l => l.Photo1DragFrameBG4())))
            .Drop(2, "Photo 2 Back", Items.GuardPhoto2, step, "Step", "", All(Reports(Clues.FramePhoto2), s => s
                .Set(x => x.InteractionState, Shows(photo2)).On(x => x.OnStarted, script, l => l.Photo2DragFrameBG4())))
            .Tap(3, "Erase", longStep, "Long", "", All(By(erase), Reports(Clues.EraseRecording), s => s
                .Set(x => x.InteractionState, Swaps([erase], [erased]))));
        Caption(P + "RECORDER", "Tonight's recordings, every camera. There is a USB port.");
        DropClue(Clues.PlugPendrive, "Plug In The Pendrive", room, DropSpot(front, "USB Port", -180, -60, 160, 100), Items.Pendrive, Clues.Recorder);
        // The drop spots are measured from the front, the framed photos from the frames picture at
        // 0, 180. Photo 1 at -130, 0 in the frames is therefore -130, 180 on the front, the same
        // point as its drop spot, and Photo 2 mirrors it at 130.
        DropClue(Clues.FramePhoto1, "Photo 1 Back", room, DropSpot(front, "Frame 1", -130, 180, 170, 130), Items.GuardPhoto1, Clues.Recorder);
        DropClue(Clues.FramePhoto2, "Photo 2 Back", room, DropSpot(front, "Frame 2", 130, 180, 170, 130), Items.GuardPhoto2, Clues.Recorder);
        StepClue(Clues.EraseRecording, "Erase The Recordings", room, erase, Clues.Recorder).Completes(Clues.Recorder);
    }

    /// <summary>
    /// Opened by the key ring item, so there is no trigger. Spreading the keys and reading their
    /// tags uncovers the reception desk key, and taking that key completes the clue, so no closing
    /// step is needed.
    /// </summary>
    void KeyRingPanel(Room room)
    {
        var panel = kit.InnerPanel(Panels.KeyRing, "Key Ring", null!, A("key-ring-panel", 700, 700), Clues.KeyRing).OpenedByItem(Items.KeyRing);
        kit.Clue(Clues.KeyRing, "Key Ring", room, null!, HintType.InnerPanel).Item(Items.KeyRing).Next(Clues.SpreadKeys);
        var ring = Spot(panel, "Keys On The Ring", "key-bunch", 0, 60, 360, 360);
        var spread = Still(panel, "Keys Spread", "keys-spread", 0, 60, 560, 360).Active(false);
        // Unread and read tags use the same picture in the same place. The swap takes away the
        // version that can be tapped and shows the one that carries the text.
        var tags = Prop(spread, "Key Tags", "key-tags", 0, -130, 420, 80);
        var readTags = Still(spread, "Tags Read", "key-tags", 0, -130, 420, 80).Active(false);
        Written(readTags, "Text", P + "KEY_TAGS", "Locker - Recorder - RECEPTION DESK", 0, 0, 400, 70, 24);
        // The key hangs on the panel and not on the spread keys, so its position is measured from
        // the panel: 0, -230 lies below the tags, which come out at 0, -70 (60 - 130). It starts
        // inactive and appears when the tags are read.
        var deskKey = Take(Items.DeskKey, 0, Clues.TakeDeskKey, "Desk Key", panel, room, "desk-key", 0, -230, 140, 70, Clues.KeyRing, completes: Clues.KeyRing).Active(false);
        // Step 1 is closed until step 0 hands on to it through ThenNext. As the last step it has
        // no ThenNext of its own.
        kit.Steps(Hotspots.KeyTags, "Key Ring", ring, followOrder: true)
            .Tap(0, "Spread", step, "Step", "", All(By(ring), Reports(Clues.SpreadKeys), ThenNext, s => s.Set(x => x.InteractionState, Swaps([ring], [spread]))))
            .Tap(1, "Read The Tags", step, "Step", "", All(By(tags), Reports(Clues.ReadKeyTags), s => s.Set(x => x.InteractionState, Swaps([tags], [readTags, deskKey]))), open: false);
        StepClue(Clues.SpreadKeys, "Spread The Keys", room, ring, Clues.KeyRing);
        StepClue(Clues.ReadKeyTags, "Read The Tags", room, tags, Clues.KeyRing);
    }
}
