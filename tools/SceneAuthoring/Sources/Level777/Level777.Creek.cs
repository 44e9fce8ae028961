/*
 * Builds the creek room: its props and zoom shots, the puzzles inside them, then the items and the
 * clues. Two locks are linked through SluiceCode: the sweep over the sandbank uncovers coins
 * stamped with its digits, and the sluice padlock takes the same digits, so both change together.
 * Opening the gate drains the flood and shows the way to the mine. The detector needs batteries
 * from the crate, and the crate needs the pry bar from the tent. The fields script, glitter,
 * sluiceShell, sluiceLock and sweepShell are set or used here but declared elsewhere in the class.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Content;
using Engine.Physics2D;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_777;
using KX_Common.KX_Level_777.Drag;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_777.Level777Ids;
using Groups = KX_Common.KX_Level_777.Level777Ids.Hotspots;

namespace SceneAuthoring.Sources.Level777;

// Silver Creek: the jammed sluice gate with its padlock, the waterwheel, Amos's tent, a washed-up
// crate, and the sandbank where the metal detector finds four stamped coins.
internal sealed partial class Build777
{
    /// <summary>The sluice lock's code: the digits stamped on the coins, left to right.</summary>
    public static readonly int[] SluiceCode = { 7, 3, 5, 2 };

    /// <summary>The coins' places on the sand, left to right, and the sweep's bounds.</summary>
    public static readonly Vector2[] CoinPlaces = { new(-300, 80), new(-90, -90), new(120, 150), new(320, -20) };
    /// <summary>
    /// Opposite corners of the rectangle the detector head may move in. The coins lie inside it,
    /// with x from -300 to 320 and y from -90 to 150; a coin moved past these limits could end up
    /// out of the detector's reach.
    /// </summary>
    public static readonly Vector2 SweepMin = new(-380, -140), SweepMax = new(380, 220);

    /// <summary>The physics layer of the buried coins.</summary>
    public const int CoinLayer = 8;

    /// <summary>
    /// Null until Creek has run, despite the initialiser.
    /// </summary>
    ObjectWriter flood = null!;

    /// <summary>
    /// The flood is made before the passage it hides, and the gate's step near the middle swaps the
    /// two, so both have to exist by then.
    /// </summary>
    void Creek()
    {
        var creek = NewRoom("Silver Creek", "creek");
        var sluice = Prop(creek, "Sluice Gate", "sluice-gate", -350, -110, 360, 300);
        var wheel = Prop(creek, "Waterwheel", "waterwheel", -620, 120, 240, 300, "circle");
        var tent = Prop(creek, "Tent", "tent", 380, 150, 300, 240);
        var crate = Prop(creek, "Crate", "crate", 560, -300, 200, 150);
        var sandbank = Prop(creek, "Sandbank", "sandbank", 100, -330, 420, 160);
        flood = Still(creek, "Flooded Path", "flood", 60, 60, 420, 180);
        // Lies exactly where the flood does and stays inactive until the gate is lifted, so the
        // way to the mine is closed while the path is under water.
        var toMine = Passage(creek, "Stepping Stones", "stepping-stones", 60, 60, 420, 180, Rooms.Mine).Active(false);
        Passage(creek, "Back To Town", "arrow-back", -640, -400, 160, 110, Rooms.Office, "diamond");
        glitter.Add(Still(creek, "Glint On The Water", "sparkle", -200, -10, 80, 80, "circle"));
        glitter.Add(Still(creek, "Glint On The Sand", "sparkle", 240, -290, 80, 80, "circle"));

        // Looking at the sluice turns on the tent's shot, and the sandbank's shot turns on the
        // crate's. Both of those are locked below and have no other way here to be turned on.
        var sluiceShot = kit.ZoomShot(Shots.Sluice, "Sluice Gate", creek, sluice, A("sluice-closeup", 900, 600))
            .With(z => z.Set(x => x.IsHaveClue, true).Set(x => x.TurnOnNewZooms, new List<int> { Shots.Tent }));
        var wheelShot = kit.ZoomShot(Shots.Waterwheel, "Waterwheel", creek, wheel, A("waterwheel-closeup", 900, 600));
        var tentShot = kit.ZoomShot(Shots.Tent, "Tent", creek, tent, A("tent-closeup", 900, 600)).Locked();
        var crateShot = kit.ZoomShot(Shots.Crate, "Crate", creek, crate, A("crate-closeup", 900, 600)).Locked();
        var sandShot = kit.ZoomShot(Shots.Sandbank, "Sandbank", creek, sandbank, A("sandbank-closeup", 900, 600))
            .With(z => z.Set(x => x.IsHaveClue, true).Set(x => x.TurnOnNewZooms, new List<int> { Shots.Crate }));

        // The sluice gate: a padlock of four dials; lifted, the creek drains and the path to the mine shows.
        var gateDoor = ((ObjectWriter)sluiceShot).Child("Gate").Stretch();
        // A child of the gate, so the boards vanish with it in a single swap. The padlock is
        // hosted there for the same reason.
        var gateBoards = Prop(gateDoor, "Gate Boards", "sluice-boards", 0, 0, 860, 560);
        // The hint text is joined from SluiceCode and reads "The code is 7 3 5 2", so it follows a
        // change to the code by itself.
        sluiceShell = kit.LockIn(sluiceShot, Locks.SluiceLock, "Sluice Lock", P + "SLUICE_CLUE", "Four coins lie buried in the sandbank. Read them left to right.",
            P + "SLUICE_HINT", "The code is " + string.Join(" ", SluiceCode), 900, 600);
        // The dials go into gateDoor through host instead of the lock's own board, so they hang on
        // the gate and disappear when it lifts.
        sluiceLock = kit.NumberLock(sluiceShell, "Sluice Padlock", Flags.BG3NumSolvingCompleted, SluiceCode, 1, Clues.SluiceLock,
            P + "SLUICE_NO_CLUE", "A padlock with four dials, rusted but sound.", P + "SLUICE_WRONG", "The padlock holds.", P + "SLUICE_CODE",
            host: gateDoor, step: 160f, y: 10f);
        var drained = Still(sluiceShot, "Drained Channel", "sluice-drained", 0, 0, 860, 560).Active(false);
        var rustyKey = Prop(sluiceShot, "Rusty Key", "rusty-key", 120, -180, 170, 100, "diamond").Active(false);
        // Placed in the shot and not under the gate, so the object that plays the Lift animation
        // is not itself hidden by the swap at that step.
        var gate = Spot(sluiceShot, "Gate Winch", "sluice-winch", 360, -140, 110, 110, "sluice", [("Lift", 1.2f)], "circle");
        // The one step is automatic, with no item or button of its own. It clears the gate, the
        // lock's two parts and the flood, and shows the drained channel, the key and the passage,
        // so the close-up and the room change at the same moment.
        kit.Steps(Groups.SluiceGate, "Sluice Gate", gate)
            .Auto(Steps.First, "Lift", K("sluice", "Lift"), "Lift", s => s
                .Set(x => x.InteractionState, Swaps([gateDoor, sluiceShell.CloseUp, sluiceShell.Board, flood], [drained, rustyKey, toMine])));
        // Solving the padlock reports to the level script, which makes it the link between the
        // lock and what happens next at the gate.
        sluiceShell.CloseUp.With<SolvingManager>(m => m.On(x => x.OnSolvingCompleted, script, l => l.BG3NumSolvingCompleted()));

        // The waterwheel: its brake stops the wheel, and the pickaxe caught in its paddles comes free.
        var pickaxe = Prop(wheelShot, "Pickaxe", "pickaxe", 40, -60, 260, 180, "diamond").Active(false);
        // This is the brake, not the wheel: the moving paddles are a separate picture made after
        // it.
        var turning = Spot(wheelShot, "Brake", "wheel-brake", -300, -150, 160, 220, "wheel-brake", [("Pull", 0.8f)]);
        var paddles = Still(wheelShot, "Turning Paddles", "wheel-turning", 40, 20, 520, 520);
        // The swap takes away the paddles and leaves the brake in view, unlike the tent flap and
        // the crate lid, which hide themselves.
        kit.Steps(Groups.WheelBrake, "Brake", turning)
            .Tap(Steps.First, "Pull The Brake", K("wheel-brake", "Pull"), "Pull", "", s => s
                .Set(x => x.TriggerButton, turning.Get<Button>()).Set(x => x.HintUniqueID, Clues.WheelBrake)
                .Set(x => x.InteractionState, Swaps([paddles], [pickaxe])));

        // The tent: Amos's pry bar behind the flap.
        var pryBar = Prop(tentShot, "Pry Bar", "pry-bar", 0, -100, 280, 110, "diamond").Active(false);
        var tentFlap = Spot(tentShot, "Tent Flap", "tent-flap", 0, -40, 480, 440, "tent-flap", [("Open", 0.6f)]);
        // The flap is its own button and hides itself, uncovering the pry bar that the crate
        // needs.
        kit.Steps(Groups.TentFlap, "Tent Flap", tentFlap)
            .Tap(Steps.First, "Open The Flap", K("tent-flap", "Open"), "Open", "", s => s
                .Set(x => x.TriggerButton, tentFlap.Get<Button>()).Set(x => x.HintUniqueID, Clues.TentFlap)
                .Set(x => x.InteractionState, Swaps([tentFlap], [pryBar])));

        // The crate: prised open, batteries.
        var batteries = Prop(crateShot, "Batteries", "batteries", 0, -60, 200, 140).Active(false);
        var lid = Spot(crateShot, "Crate Lid", "crate-lid", 0, 0, 600, 400, "crate-lid", [("Prise", 0.8f)]);
        // Takes the pry bar. Until then CRATE_NAILED is the line tied to this step, and the swap
        // removes the lid to show the batteries.
        kit.Steps(Groups.CrateLid, "Crate Lid", lid)
            .Drop(Steps.First, "Prise", Items.PryBar, K("crate-lid", "Prise"), "Prise", P + "CRATE_NAILED", s => s
                .Set(x => x.HintUniqueID, Clues.CrateLid).Set(x => x.InteractionState, Swaps([lid], [batteries])));
        Caption(P + "CRATE_NAILED", "The crate is nailed shut.");

        // The detector's battery compartment.
        var detectorPanel = kit.InnerPanel(Panels.Detector, "Metal Detector", null!, A("detector-panel", 600, 560), Clues.ReadDetector, 600, 560).OpenedByItem(Items.Detector);
        // The fitted batteries and the lit display both wait hidden, so one dropped item changes
        // two places on the detector.
        var fitted = Still(detectorPanel, "Batteries Fitted", "batteries-fitted", 0, -120, 300, 160).Active(false);
        var lit = Still(detectorPanel, "Display Lit", "detector-lit", 0, 160, 260, 120).Active(false);
        var compartment = Spot(detectorPanel, "Battery Compartment", "battery-compartment", 0, -120, 320, 180, "detector", [("Fit", 0.6f)]);
        // The compartment is hidden once filled, so the batteries cannot be dropped on it twice.
        kit.Steps(Groups.DetectorBattery, "Battery Compartment", compartment)
            .Drop(Steps.First, "Fit The Batteries", Items.Batteries, K("detector", "Fit"), "Fit", P + "DETECTOR_FLAT", s => s
                .Set(x => x.HintUniqueID, Clues.FitBatteries).Set(x => x.InteractionState, Swaps([compartment], [fitted, lit])));
        Caption(P + "DETECTOR_FLAT", "The detector's batteries are gone.");

        // The sandbank: the detector is set down and swept over the sand.
        sweepShell = kit.LockIn(sandShot, Locks.Sweep, "Sweep", P + "SWEEP_CLUE", "Let go of the detector over something buried and it glows.",
            P + "SWEEP_HINT", "There are four coins, one in each quarter of the sand.", 900, 600);
        // The lock's close-up serves as the sand itself: the coins and the detector head are its
        // children and appear when it is switched on by the Set step.
        var sand = sweepShell.CloseUp;
        sand.Active(false);
        // The sweep may be played whenever its sand is out: its buttons show with it.
        sweepShell.Board.Active(true);
        var sandPicture = Prop(sand, "Sand", "sweep-sand", 0, 40, 860, 400);
        // The index ties a place to a digit: coin 0 at (-300, 80) shows 7 and coin 3 at (320, -20)
        // shows 2. CoinPlaces therefore has to run left to right and be no longer than SluiceCode,
        // or the coins would spell another code or the lookup would fail.
        var coins = CoinPlaces.Select((at, i) =>
        {
            var coin = sand.Child("Coin " + i).Anchored(at.X, at.Y).Size(110, 110).Layer(CoinLayer)
                .Add<BoxCollider2D>(c => c.Set(x => x.Size, new Vector2(110, 110)));
            // A found coin shows the digit stamped on it.
            var glow = Still(coin, "Glow", "coin-found", 0, 0, 110, 110, "circle").Active(false);
            // A child of the glow, which starts inactive, so the digit cannot be read before the
            // coin is found.
            LevelKit.Label(glow, "Digit", SluiceCode[i].ToString(), 64);
            coin.Add<PointSts>(p => p.Set(x => x.glowObj, glow));
            return coin;
        }).ToArray();
        // Starts on top of the first coin's place, at (-300, 80). Its audio source is added here
        // because the audio manager in the next statement refers to it.
        var finder = LevelKit.Picture(sand, "Detector Head", A("detector-head", 130, 130, "circle"))
            .Anchored(CoinPlaces[0].X, CoinPlaces[0].Y).Size(130, 130)
            .Add<BoxCollider2D>(c => c.Set(x => x.Size, new Vector2(130, 130)))
            .Add<AudioSource>(a => a.Set(x => x.PlayOnAwake, false));
        // The mask 1 << 8 is 256, the single bit of CoinLayer, so it matches the layer given to
        // the coins above; a coin on another layer would not be found. The coins' PointSts go in
        // from left to right, and the level script is passed along for the drag code to report to.
        finder.Add<AudioManager>(a => a.Set(x => x.audioSource, finder.Get<AudioSource>()).Set(x => x.AudioClips, new List<AudioClip> { CommonSounds.Tap, CommonSounds.Win }))
            .Add<DragWithinBounds>(d => d
                .Set(x => x.minBounds, SweepMin).Set(x => x.maxBounds, SweepMax).Set(x => x.pointLayerMask, 1 << CoinLayer)
                .Set(x => x.PointSts, coins.Select(c => c.Get<PointSts>()).ToArray())
                .Set(x => x.levelManager_777, script).Set(x => x.audioManager, finder.Get<AudioManager>())
                .Set(x => x.rectTransform, finder.Get<RectTransform>()).Set(x => x.HintObj, kit.SolvingHintsCanvas));
        // Skipping the sweep calls BG3NumSolvingClueViewed on the script, so a player who skips is
        // treated as having seen the padlock's clue.
        sweepShell.CloseUp.With<SolvingManager>(m => m.Set(x => x.CanShowSolvingCanvas, true)
            .On(x => x.OnSolvingSkipped, script, l => l.BG3NumSolvingClueViewed()));
        var setDown = Spot(sandShot, "Sand Patch", "sand-patch", 0, -40, 600, 360, "sandbank", [("Set", 0.6f)]);
        // Setting the detector down trades the plain patch for the sand, and the sweep can begin.
        kit.Steps(Groups.Sandbank, "Sandbank", setDown)
            .Drop(Steps.First, "Set The Detector", Items.Detector, K("sandbank", "Set"), "Set", P + "SAND_PLAIN", s => s
                .Set(x => x.HintUniqueID, Clues.SetDetector).Set(x => x.InteractionState, Swaps([setDown], [sand])));
        Caption(P + "SAND_PLAIN", "Just sand. Something could be buried in it.");

        // Items
        kit.Item(Items.PryBar, "Pry Bar", A("pry-bar-item", 170, 90), P + "ITEM_PRY_BAR", "Pry bar").Piece(0, "Pry Bar", pryBar, tentShot);
        kit.Item(Items.Batteries, "Batteries", A("batteries-item", 140, 120), P + "ITEM_BATTERIES", "Batteries").Piece(0, "Batteries", batteries, crateShot);
        // Picked up in the sluice's close-up, so it cannot be had before the gate is lifted.
        kit.Item(Items.RustyKey, "Rusty Key", A("rusty-key-item", 160, 100), P + "ITEM_RUSTY_KEY", "Rusty key").Piece(0, "Rusty Key", rustyKey, sluiceShot);
        kit.Item(Items.Pickaxe, "Pickaxe", A("pickaxe-item", 170, 130), P + "ITEM_PICKAXE", "Pickaxe").Piece(0, "Pickaxe", pickaxe, wheelShot);

        // Clues, in the order the hint follows them.
        kit.Clue(Clues.Sluice, "Sluice Gate", creek, sluice, HintType.ZoomShot).Next(Clues.SluiceLock).GoesToRoom();
        // Leads to setting the detector down, and from there the fallbacks run backwards: without
        // the detector ready the hint goes to its panel, without batteries to the crate, and
        // without the pry bar to the tent.
        kit.Clue(Clues.Sandbank, "Sandbank", creek, sandbank, HintType.ZoomShot).Next(Clues.SetDetector);
        kit.Clue(Clues.Tent, "Tent", creek, tent, HintType.ZoomShot).Next(Clues.TentFlap);
        kit.Clue(Clues.TentFlap, "Tent Flap", creek, tentFlap, HintType.DirectCollect).CompletesOnTap().Next(Clues.PryBar).Back(Clues.Tent);
        kit.Clue(Clues.PryBar, "Pry Bar", creek, pryBar, HintType.DirectCollect).CompletesOnTap().Completes(Clues.Tent).ThenClose().Back(Clues.Tent);
        kit.Clue(Clues.Crate, "Crate", creek, crate, HintType.ZoomShot).Next(Clues.CrateLid);
        kit.Clue(Clues.CrateLid, "Crate Lid", creek, DropSpot(lid, "Pry Bar"), HintType.Inventory).Item(Items.PryBar).Otherwise(Clues.Tent)
            .CompletesOnTap().Next(Clues.Batteries).Back(Clues.Crate);
        kit.Clue(Clues.Batteries, "Batteries", creek, batteries, HintType.DirectCollect).CompletesOnTap().Completes(Clues.Crate).ThenClose().Back(Clues.Crate);
        kit.Clue(Clues.ReadDetector, "Open The Detector", creek, null!, HintType.InnerPanel).Item(Items.Detector).Next(Clues.FitBatteries);
        // Fitting the batteries completes the clue for opening the detector and closes its panel,
        // since nothing else is to be done there.
        kit.Clue(Clues.FitBatteries, "Fit The Batteries", creek, DropSpot(compartment, "Batteries"), HintType.Inventory).Item(Items.Batteries).Otherwise(Clues.Crate)
            .CompletesOnTap().Completes(Clues.ReadDetector).ThenClose();
        kit.Clue(Clues.SetDetector, "Set The Detector Down", creek, DropSpot(setDown, "Detector"), HintType.Inventory).Item(Items.Detector).Otherwise(Clues.ReadDetector)
            .CompletesOnTap().Next(Clues.Sweep).Back(Clues.Sandbank);
        // The target is the sand picture, while Solving names the lock id that the sweep was made
        // with. It completes the sandbank because no item is left to collect there.
        kit.Clue(Clues.Sweep, "Sweep The Sand", creek, sandPicture, HintType.Solving).Solving(Locks.Sweep).Completes(Clues.Sandbank).ThenClose().Back(Clues.Sandbank);
        // Points at the gate's boards, which are there for as long as the lock is unsolved.
        kit.Clue(Clues.SluiceLock, "Sluice Padlock", creek, gateBoards, HintType.Solving).Solving(Locks.SluiceLock).Next(Clues.RustyKey).Back(Clues.Sluice);
        kit.Clue(Clues.RustyKey, "Rusty Key", creek, rustyKey, HintType.DirectCollect).CompletesOnTap().Completes(Clues.Sluice).ThenClose().Back(Clues.Sluice);
        kit.Clue(Clues.ToMine, "Stepping Stones", creek, toMine, HintType.BG).CompletesOnTap();
        kit.Clue(Clues.Waterwheel, "Waterwheel", creek, wheel, HintType.ZoomShot).Next(Clues.WheelBrake);
        kit.Clue(Clues.WheelBrake, "Brake", creek, turning, HintType.DirectCollect).CompletesOnTap().Next(Clues.Pickaxe).Back(Clues.Waterwheel);
        // Ends the wheel's branch. Its shot is unlocked from the start and needs no item, so it
        // can be played at any point in the creek.
        kit.Clue(Clues.Pickaxe, "Pickaxe", creek, pickaxe, HintType.DirectCollect).CompletesOnTap().Completes(Clues.Waterwheel).ThenClose().Back(Clues.Waterwheel);
    }
}
