/*
 * Authors the level's lock and puzzle boards at build time: a board method asks the kit for a
 * shell, lays out pictures and empty marker objects on the shell's board, adds the gameplay
 * components that run there, and ties the shell's events to them. Coins and WoodSlide go through
 * OwnLock, which opens them from a trigger object, while the safe wheels, the ring and the red box
 * are built into a zoom shot and hand back a mark; the arrows use a puzzle shell. Shells and some
 * props are kept in fields shared with the rest of the class, and ringCard has to be set before
 * SwapRing runs. Components often refer to a manager that is added to the same board only at the
 * end of the method, so those late Add calls cannot be dropped. Positions, collider sizes and
 * layers depend on each other, so a moved piece usually means checking its marks, guards and start
 * points as well.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics2D;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_771;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_771.Level771Ids;
using L = KX_Common.KX_Level_771.Level771Layout;

namespace SceneAuthoring.Sources.Level771;

// The level's boards: the coin clues, the safe's wheels, the swap ring, the arrows, the red wood box's
// tiles and the wood slide lock.
internal sealed partial class Build771
{
    /// <summary>
    /// Puts the audio source and the manager that plays through it on one new child of the board,
    /// so a board's moving parts can share a single reference.
    /// </summary>
    IRef<AudioManager> Sounds(ObjectWriter parent, string name)
    {
        // PlayOnAwake is off, or the source could sound as soon as the board is shown.
        var sounds = parent.Child(name).Add<AudioSource>(a => a.Set(x => x.PlayOnAwake, false));
        // The same tap fills four slots, so a component asking for clip 0, 1, 2 or 3 gets a sound;
        // a shorter list would leave the higher indices without one.
        sounds.Add<AudioManager>(a => a.Set(x => x.audioSource, sounds.Get<AudioSource>())
            .Set(x => x.AudioClips, new List<Engine.Content.AudioClip> { CommonSounds.Tap, CommonSounds.Tap, CommonSounds.Tap, CommonSounds.Tap }));
        return sounds.Get<AudioManager>();
    }

    /// <summary>A lock on its own canvas, opened by its trigger and closed by its button or its opening.</summary>
    LockShellWriter OwnLock(int id, string name, ObjectWriter trigger, string title, string clue, string hint)
    {
        // The text keys come from the name: "Coin Board" gives P + "COIN_BOARD", then _TITLE,
        // _CLUE and _HINT. Renaming a lock therefore changes its text keys, and two locks with one
        // name would share them.
        string key = P + name.ToUpperInvariant().Replace(' ', '_');
        var shell = kit.LockShell(id, name, key + "_TITLE", title, key + "_CLUE", clue, key + "_HINT", hint);
        // The close-up starts hidden, and the three handlers below keep its active state in step
        // with the manager's canvas.
        shell.CloseUp.Active(false);
        // A press does two things: it permits the manager to show its canvas and it activates the
        // close-up. The locks built into a zoom shot have CanShowSolvingCanvas set once instead.
        trigger.With<Button>(b => b.On(x => x.OnClick, shell.Manager, m => m.SetCanShowSolvingCanvas(true)).On(x => x.OnClick, shell.CloseUp, o => o.SetActive(true)));
        // The shell must come with a close button here; without one this line fails while the
        // scene is being authored.
        shell.Close!.With<Button>(b => b.On(x => x.OnClick, shell.Manager, m => m.HideSolvingCanvas()).On(x => x.OnClick, shell.CloseUp, o => o.SetActive(false)));
        // Solving the lock leaves it in the same state as closing it by hand. Callers add their
        // own completion handlers on top of these, so they need not hide the close-up themselves.
        shell.CloseUp.With<SolvingManager>(m => m.On(x => x.OnSolvingCompleted, shell.Manager, s => s.HideSolvingCanvas())
            .On(x => x.OnSolvingCompleted, shell.CloseUp, o => o.SetActive(false)));
        return shell;
    }

    /// <summary>An animator whose triggers each play a clip of their own.</summary>
    AnimatorController Triggers(string name, params (string Trigger, AnimationClip Clip)[] states)
    {
        // The animator rests in Idle, which has no clip and so moves nothing until a trigger
        // fires. Because states are named after their clips, a clip called "Idle" would not be
        // added and its trigger would only lead back here.
        var controller = new AnimatorController(Level771.Art + "/" + name) { DefaultState = "Idle" };
        controller.AddState("Idle", null);
        foreach (var (trigger, clip) in states)
        {
            // Two triggers may share a clip: the state is added once, and both transitions lead to
            // it. The trigger names get no such check, so they must differ within one call.
            if (controller.States.All(s => s.Name != clip.Name)) controller.AddState(kit.Clip(clip));
            controller.AddParameter(trigger, AnimatorParameterType.Trigger);
            // A trigger set again in the state it leads to starts it again, so no trigger is left waiting.
            controller.AnyStateTransitions.Add(new AnimatorTransition { Destination = clip.Name, CanTransitionToSelf = true }.When(trigger));
        }
        return kit.Controller(controller);
    }

    // ---- the coin clues: a spring swiped up and down beside six coins; the coin in front of it flips when pressed ----

    void Coins(ObjectWriter trigger)
    {
        // The spring and the flip buttons share one index, counted from the top: place i, coin i
        // and button i lie at height Y(i), and that index is what a button passes on when pressed.
        coinShell = OwnLock(Locks.Coins, "Coin Board", trigger, "Grandpa's coins",
            "Swipe the spring to a coin, then press the coin's button: the spring flips it.", "Flip every coin.");
        // Opening the side hint is written to the save data under this flag.
        coinShell.CloseUp.With<SolvingManager>(m => m.On(x => x.OnSolvingSideHint, kit.Hub, h => h.AddCustomStringToSaveData(Flags.ClueSolvingSidePanel)));
        var board = coinShell.Board;
        // Between the title and the buttons.
        Still(board, "Coin Board", "coin-board", 0, 10, 900, 470);
        var sounds = Sounds(board, "Coin Sounds");
        int n = L.Coins.Length;
        // With six coins the rows run from 195 down to -185. A 76-high coin then reaches from 233
        // to -223, just inside the board picture, which spans 245 to -225; a seventh row at -261
        // would fall below it.
        float Y(int i) => 195 - 76 * i;
        // Empty markers for the places where the spring can stand. They keep the spring's x of
        // -260, so it changes only its height when it goes from one to another.
        var places = Enumerable.Range(0, n).Select(i => board.Child("Spring Place " + i).Anchored(-260, Y(i)).Size(10, 10)).ToArray();
        // The spring is drawn at place 0, which has to agree with the currentPlace of 0 given to
        // its slide component below.
        var spring = LevelKit.Picture(board, "Spring", A("spring", 150, 70)).Anchored(-260, Y(0)).Size(150, 70).Add<Button>();
        // The clip's length and its last key both come from CoinFlipManager's constant, so the
        // picture and the code that times the push change together.
        var springPush = new AnimationClip(Level771.Art + "/spring-push") { Length = CoinFlipManager.PushSeconds };
        springPush.AddTrack("", AnimatedProperty.LocalScale).AddKey(0f, new Vector3(1, 1, 1)).AddKey(CoinFlipManager.PushSeconds, new Vector3(1.4f, 1, 1));
        // Starts at the 1.4 stretch where the push ends; a different first key would make the
        // spring jump between the two clips.
        var springBack = new AnimationClip(Level771.Art + "/spring-back") { Length = CoinFlipManager.ReturnSeconds };
        springBack.AddTrack("", AnimatedProperty.LocalScale).AddKey(0f, new Vector3(1.4f, 1, 1)).AddKey(CoinFlipManager.ReturnSeconds, new Vector3(1, 1, 1));
        // A single key at normal size, so this state puts back the scale of a spring that was
        // stopped partway through a push.
        var springRest = new AnimationClip(Level771.Art + "/spring-rest") { Length = 0.05f };
        springRest.AddTrack("", AnimatedProperty.LocalScale).AddKey(0f, new Vector3(1, 1, 1));
        // The trigger names "0" and "1" must match the SpringFrontMove and SprintBackMove numbers
        // given to the flip managers below, and the third name is taken from CoinFlipManager
        // itself.
        spring.Add<Animator>(a => a.Set(x => x.Controller, Triggers("spring", ("0", springPush), ("1", springBack), (CoinFlipManager.SpringRest, springRest))));
        // The neighbour table, with -1 where there is no place to go. For six coins, place 0 has
        // up -1 and down 1, place 3 has up 2 and down 4, and place 5 has up 4 and down -1.
        spring.Add<MetalSpringSlide>(s => s.Set(x => x.place, places).Set(x => x.img, spring).Set(x => x.currentPlace, 0)
            .Set(x => x.elments, Enumerable.Range(0, n).Select(i => new SwipeSlide.points { up = i - 1, down = i + 1 < n ? i + 1 : -1 }).ToArray())
            .Set(x => x.solvingManager, coinShell.Manager).Set(x => x.audioManager, sounds));

        var coins = new ObjectWriter[n];
        var presses = new ObjectWriter[n];
        for (int i = 0; i < n; i++)
        {
            // This number picks the face picture, names the flip clip and is also the coin
            // animator's trigger, so the three stay in agreement.
            int face = L.Coins[i];
            var coin = Still(board, "Coin " + (i + 1), "coin-back", 40, Y(i), 76, 76, "circle");
            // The clip below finds this child by its name, "Face"; renaming one without the other
            // leaves the coin turning with no face appearing.
            var shown = Still(coin, "Face", "coin-face-" + face, 0, 0, 76, 76, "circle");
            var flip = new AnimationClip(Level771.Art + "/coin-flip-" + face) { Length = 0.4f };
            // The face appears at 0.2 s, exactly when the next track has squeezed the coin to a
            // tenth of its width, so the change of picture is hidden by the turn.
            flip.AddTrack("Face", AnimatedProperty.Active).AddKey(0.2f, true);
            flip.AddTrack("", AnimatedProperty.LocalScale).AddKey(0f, new Vector3(1, 1, 1)).AddKey(0.2f, new Vector3(0.1f, 1, 1)).AddKey(0.4f, new Vector3(1, 1, 1));
            var hide = new AnimationClip(Level771.Art + "/coin-hide-" + face) { Length = 0.05f };
            hide.AddTrack("Face", AnimatedProperty.Active).AddKey(0f, false);
            coin.Add<Animator>(a => a.Set(x => x.Controller, Triggers("coin-" + face, (face.ToString(), flip))));
            // Coins begin with the back showing; the flip clip is what activates the face.
            shown.Active(false);
            var press = kit.LabelledButton(board, "Coin Button " + (i + 1), P + "COIN_PRESS", "Flip", 225, Y(i), 200, 70);
            coins[i] = coin;
            presses[i] = press;
            // A copy made inside the loop, because a lambda that captured i itself would see its
            // final value, n, if it ran after the loop.
            int place = i;
            // CoinFlip holds the face number, the same value that names this coin's trigger above.
            // The ClueManager referred to here is added to the board only after the loop.
            press.Add<CoinFlipManager>(c => c.Set(x => x.Springanimator, spring.Get<Animator>()).Set(x => x.Coinanimator, coin.Get<Animator>())
                .Set(x => x.SpringFrontMove, 0).Set(x => x.CoinFlip, face).Set(x => x.SprintBackMove, 1)
                .Set(x => x.metalSpringSlide, spring.Get<MetalSpringSlide>()).Set(x => x.clueManager, board.Get<ClueManager>())
                .Set(x => x.solvingManager, coinShell.Manager));
            press.With<Button>(b => b.On(x => x.OnClick, press.Get<CoinFlipManager>(), c => c.SpringMovePlace(place)));
        }
        var side = Still(board, "Coin Side Panel", "coin-side", 400, 180, 90, 90, "circle");
        var frame = Still(board, "Coin Frame", "coin-frame", 0, 10, 900, 470).Active(false);
        // The flip managers are passed in coin order, top to bottom. A viewed clue is reported to
        // the level script from here, not from the shell's completion event.
        board.Add<ClueManager>(c => c.Set(x => x.coinFlipManagers, presses.Select(b => b.Get<CoinFlipManager>()).ToArray())
            .Set(x => x.metalSpringSlide, spring.Get<MetalSpringSlide>()).Set(x => x.Skipframe, frame).Set(x => x.solvingManager, coinShell.Manager)
            .Set(x => x.Sidepanel, side).On(x => x.OnClueViewed, script, s => s.BG2_LockerSolvingClueViewed()));
        coinClues = board.Get<ClueManager>();
        // These come in addition to OwnLock's handlers: completion closes the close-up and also
        // tells the clue manager, while skip and reset go to the clue manager alone.
        coinShell.CloseUp.With<SolvingManager>(m => m.On(x => x.OnSolvingCompleted, coinClues, c => c.SolvingClueViewed())
            .On(x => x.OnSolvingSkipped, coinClues, c => c.Skipfun()).On(x => x.OnSolvingReset, coinClues, c => c.AllResetbuts()));
    }

    // ---- the safe's wheels: four coloured wheels, each turned until its number stands under its pointer ----

    ObjectWriter CircleLock(ZoomShotWriter shot)
    {
        // The paid hint is put together from the wheel table, one "colour number" pair per wheel,
        // so editing the table changes the hint too. The loop below builds four wheels, so the
        // table needs at least four entries.
        circleShell = kit.LockIn(shot, Locks.CircleLock, "Safe Wheels", P + "WHEELS_CLUE", "Turn each wheel until the number of its colour stands under its pointer.",
            P + "WHEELS_HINT", string.Join(", ", L.Wheels.Select(w => w.Colour + " " + w.Number)), 900, 560);
        var board = circleShell.Board;
        // Clear of the price badges over the lock's buttons.
        Still(board, "Safe Face", "safe-face", 0, 50, 880, 360);
        var sounds = Sounds(board, "Wheel Sounds");
        var glows = new ObjectWriter[4];
        for (int k = 0; k < 4; k++)
        {
            // Gives -330, -110, 110 and 330. The step of 220 leaves 20 units between neighbouring
            // glows, which are 200 wide.
            float x = -330 + 220 * k;
            // A wheel centred at 40 with a radius of 90 has its top at 130, and a 40-high pointer
            // centred at 150 starts right there, so it touches the rim without covering the
            // numbers.
            Still(board, "Pointer " + (k + 1), "wheel-pointer", x, 150, 40, 40);
            // Ten units larger than the wheel all round, so a lit glow shows as a ring about it.
            glows[k] = Still(board, "Glow " + (k + 1), "wheel-glow", x, 40, 200, 200, "circle").Active(false);
            int wheel = k;
            // The radius of 90 is half the picture's width, so the grab area matches the drawn
            // wheel. The collider is added disabled, so the wheel cannot be grabbed through it
            // until something enables it.
            wheels[k] = LevelKit.Picture(board, L.Wheels[k].Colour + " Wheel", A("wheel-" + L.Wheels[k].Colour, 180, 180, "circle")).Anchored(x, 40).Size(180, 180)
                .Rotate(CircleManager.ResetAngle)
                .Add<CircleCollider2D>(c => c.Set(v => v.Radius, 90f), enabled: false);
            // CircleRotater serves this board and the swap ring alike: here BG2_Solving goes with
            // a CircleManager, there BG3_Solving goes with a RotateSlideSwap. Flag and manager
            // have to be set as a pair.
            wheels[k].Add<CircleRotater>(r => r.Set(v => v.circleManager, board.Get<CircleManager>()).Set(v => v.BG2_Solving, true).Set(v => v.audioManager, sounds));
        }
        // Rotaters and glows are both in left-to-right order, so one index means the same wheel in
        // either array.
        board.Add<CircleManager>(m => m.Set(x => x.circleRotaters, wheels.Select(w => w.Get<CircleRotater>()).ToArray())
            .Set(x => x.solvingManager, circleShell.Manager).Set(x => x.Glows, glows));
        var manager = board.Get<CircleManager>();
        // Until the coins are read, the wheels are stuck and the safe says so.
        circleText = Prop(shot, "Stuck Wheels", "stuck-note", 0, 250, 520, 70, button: b => b.On(x => x.OnClick, script, s => s.BG2_ClueTextAddedOneExtra()));
        Note(circleText, "Words", P + "WHEELS_STUCK", "The wheels will not turn.", 0, 0, 500, 60, 30, ink: Ink);
        circleSide = Still(shot, "Wheels Side Panel", "wheels-side", 380, 240, 80, 80, "circle").Active(false);
        // Reset, skip and the opening and closing of the paid hint go to the wheels' manager;
        // completion goes to the level script, which carries the story on from there.
        circleShell.CloseUp.With<SolvingManager>(m => m.Set(x => x.CanShowSolvingCanvas, true)
            .On(x => x.OnSolvingReset, manager, c => c.Resetfun()).On(x => x.OnSolvingSkipped, manager, c => c.Skipfun())
            .On(x => x.OnSolvingPaidHint, manager, c => c.PaidHintOpen()).On(x => x.OnSolvingContinue, manager, c => c.PaindHintClose())
            .On(x => x.OnSolvingSideHint, kit.Hub, h => h.AddCustomStringToSaveData(Flags.LockerSolvingSidepanel))
            .On(x => x.OnSolvingCompleted, script, s => s.BG2_LockerSolvingCompleted()));
        // The safe open, its wheels are left dark, as a reopening finds them.
        foreach (var glow in glows) circleShell.CloseUp.With<SolvingManager>(m => m.On(x => x.OnSolvingCompleted, glow, o => o.SetActive(false)));
        return Mark(board, "Wheels Mark");
    }

    // ---- the swap ring: seven numbered pieces under seven slides; the wheel's angle opens two neighbours ----

    ObjectWriter SwapRing(ZoomShotWriter shot)
    {
        ringShell = kit.LockIn(shot, Locks.SwapRing, "Swap Ring", P + "RING_CLUE", "Turn the wheel to open two neighbouring slides, then tap both pieces to swap them.",
            P + "RING_HINT", "1 to 7, clockwise from the top.", 900, 560);
        var board = ringShell.Board;
        Still(board, "Ring Face", "ring-face", 60, 60, 440, 440, "circle");
        var sounds = Sounds(board, "Ring Sounds");
        // Above the lock's buttons.
        const float radius = 160f;
        // Slots, start points, pieces and slides are all indexed by slot, 0 at the top and then
        // clockwise. A piece is a child of its slot, whereas a slide belongs to the board and
        // stays put when pieces change places.
        var holders = new ObjectWriter[7];
        var starts = new ObjectWriter[7];
        var pieces = new ObjectWriter[7];
        var slides = new ObjectWriter[7];
        for (int s = 0; s < 7; s++)
        {
            // Starts at 90 degrees and goes back by 360 / 7, about 51.4, per slot, which is
            // clockwise. Slot 1 is at 38.6 degrees, or about (185, 160) around the centre (60,
            // 60). Neighbours end up some 139 units apart, so the 92-wide slides do not overlap.
            float a = MathF.PI / 2 - s * 2 * MathF.PI / 7;
            float x = 60 + radius * MathF.Cos(a), y = 60 + radius * MathF.Sin(a);
            holders[s] = board.Child("Slot " + s).Anchored(x, y).Size(88, 88);
            starts[s] = holders[s].Child("Start").Anchored(0, 0).Size(10, 10);
            int number = L.RingStart[s];
            pieces[s] = LevelKit.Picture(holders[s], "Piece " + number, A("ring-piece-" + number, 80, 80, "circle")).Anchored(0, 0).Size(80, 80).Add<Button>();
            Still(pieces[s], "Chosen", "ring-chosen", 0, 0, 88, 88, "circle").Active(false);
            // The slide is larger than the 80-unit piece under it and takes presses, so a piece
            // cannot be tapped while its slide is shut.
            slides[s] = Still(board, "Slide " + s, "ring-slide", x, y, 92, 92, "circle").With<Image>(i => i.Set(v => v.RaycastTarget, true));
            var open = new AnimationClip(Level771.Art + "/ring-slide-open-" + s) { Length = 0.4f };
            open.AddTrack("", AnimatedProperty.Alpha).AddKey(0f, 1f).AddKey(0.4f, 0.15f);
            // Fading alone is not enough, as a slide at 0.15 alpha would still catch the tap;
            // turning it off at the end of the fade uncovers the piece.
            open.AddTrack("", AnimatedProperty.Active).AddKey(0.4f, false);
            var close = new AnimationClip(Level771.Art + "/ring-slide-close-" + s) { Length = 0.2f };
            close.AddTrack("", AnimatedProperty.Active).AddKey(0f, true);
            close.AddTrack("", AnimatedProperty.Alpha).AddKey(0f, 1f);
            slides[s].Add<Animator>(an => an.Set(x => x.Controller, Triggers("ring-slide-" + s, ("0", open), ("1", close))));
        }
        var wheel = LevelKit.Picture(board, "Ring Wheel", A("ring-wheel", 150, 150, "circle")).Anchored(60, 60).Size(150, 150)
            .Add<CircleCollider2D>(c => c.Set(v => v.Radius, 75f));
        // Holds the wheel's starting pose for the manager. Its position and 180 degree turn repeat
        // the wheel's own, so change both together.
        var rest = board.Child("Wheel Rest").Anchored(60, 60).Size(10, 10).Rotate(180f);
        wheel.Rotate(180f);
        wheel.Add<CircleRotater>(r => r.Set(v => v.BG3_Solving, true).Set(v => v.rotateSlideSwap, board.Get<RotateSlideSwap>()).Set(v => v.audioManager, sounds));
        // Slots count from 0 and piece numbers from 1, hence the -1: if piece 3 starts in slot 0,
        // its currenindex is 0 and its Winindex is 2. Piece 1 therefore belongs at the top, as the
        // hint's order says.
        board.Add<RotateSlideSwap>(r => r
            .Set(x => x.Rotateanimation, slides.Select(s => s.Get<Animator>()).ToArray()).Set(x => x.circleRotater, wheel.Get<CircleRotater>())
            .Set(x => x.audioManager, sounds).Set(x => x.audioClip, sounds).Set(x => x.Resetweel, rest).Set(x => x.SolvingManager, ringShell.Manager)
            .SetList(x => x.Solving1, Enumerable.Range(0, 7).Select(s => (Action<Fields<RotateSlideSwap.Solving>>)(p => p
                .Set(v => v.button, pieces[s].Get<Button>()).Set(v => v.currenindex, s).Set(v => v.id, s).Set(v => v.Winindex, L.RingStart[s] - 1))).ToArray())
            .Set(x => x.OriginalPosition, starts).Set(x => x.OrignalParents, holders));
        var manager = board.Get<RotateSlideSwap>();
        ringShell.CloseUp.With<SolvingManager>(m => m.Set(x => x.CanShowSolvingCanvas, true)
            .On(x => x.OnSolvingReset, manager, c => c.resetfun()).On(x => x.OnSolvingSkipped, manager, c => c.SkipFun())
            .On(x => x.OnSolvingPaidHint, manager, c => c.PaidHintOpen()).On(x => x.OnSolvingContinue, manager, c => c.PaidHintClose())
            .On(x => x.OnSolvingSideHint, kit.Hub, h => h.AddCustomStringToSaveData(Flags.SwapSolvingSidePanel))
            .On(x => x.OnSolvingCompleted, script, s => s.BG3_RotateSwapSovlvingCompleted()));
        // The ring solved, its slides close over it again, as a reopening finds them.
        foreach (var slide in slides) ringShell.CloseUp.With<SolvingManager>(m => m.On(x => x.OnSolvingCompleted, slide, o => o.SetActive(true)));
        // The card found in the level carries the solved order, so its words must change if the
        // winning order does.
        Note(ringCard, "Words", P + "RING_CARD", "1 2 3 4 5 6 7", 0, 0, 180, 80, 28, ink: Ink);
        return Mark(board, "Ring Mark");
    }

    // ---- the arrows: every free arrow turns together; a freeze button holds its group ----

    void Arrows(ObjectWriter trigger)
    {
        // Unlike the locks, this board sits in a puzzle shell with its own clue, and its trigger
        // opens it through the manager alone.
        var shell = kit.PuzzleShell(Puzzles.Arrows, "Arrows Board", P + "ARROWS_TITLE", "Every arrow up",
            P + "ARROWS_CLUE", "The arrows turn together. A button holds its row still while the others turn.",
            P + "ARROWS_HINT", "Hold the top row when it points up.", clueID: Clues.ArrowsBoard);
        var board = shell.Board;
        Still(board, "Arrows Board", "arrows-board", 0, -20, 900, 560);
        var sounds = Sounds(board, "Arrow Sounds");
        var red = A("arrow-red", 90, 90);
        var green = A("arrow-green", 90, 90);
        var arrows = new ObjectWriter[L.Arrows.Length];
        for (int i = 0; i < arrows.Length; i++)
        {
            // The group sets the row and the position in the table sets the column, so the table
            // must list its arrows in runs of three per group. Entry 4 in group 1 lands at x 0, y
            // -70.
            var (group, start) = L.Arrows[i];
            // Arrows start red, turned to their starting angle, and ignore presses: the player
            // acts on them only through the hold buttons.
            arrows[i] = LevelKit.Picture(board, "Arrow " + (i + 1), red, im => im.Set(v => v.RaycastTarget, false))
                .Anchored(-200 + 200 * (i % 3), 130 - 200 * group).Size(90, 90).Rotate(start);
            arrows[i].Add<Arrow>(a => a.Set(x => x.manager, board.Get<Manager>()).Set(x => x.audioManager, sounds));
        }
        var buttons = new ObjectWriter[2];
        for (int g = 0; g < 2; g++)
        {
            // A copy for the lambda below, which would otherwise capture the loop's own variable.
            int group = g;
            var bar = Still(board, "Lock Bar " + (g + 1), "lock-bar", -420, 130 - 200 * g, 30, 120);
            // Marks the bar's other position. It shares the bar's height and differs only in x,
            // 300 against -420, which fits the checkX setting below.
            var on = board.Child("Lock Bar On " + (g + 1)).Anchored(300, 130 - 200 * g).Size(10, 10);
            buttons[g] = kit.LabelledButton(board, "Freeze " + (g + 1), P + "FREEZE", "Hold", 380, 130 - 200 * g, 150, 80);
            // A button receives just the arrows whose group equals its own number, the same number
            // that sets their row, so it holds the row it stands beside.
            buttons[g].Add<FreezButton>(f => f.Set(x => x.manager, board.Get<Manager>())
                .Set(x => x.arrows, Enumerable.Range(0, arrows.Length).Where(i => L.Arrows[i].Group == group).Select(i => arrows[i].Get<Arrow>()).ToArray())
                .Set(x => x.LockBar, bar.Get<Transform>()).Set(x => x.LockBarOnPoint, on.Get<Transform>()).Set(x => x.checkX, true).Set(x => x.audioManager, sounds));
            var freeze = buttons[g].Get<FreezButton>();
            buttons[g].With<Button>(b => b.On(x => x.OnClick, freeze, f => f.Press()));
        }
        var won = Note(board, "Arrows Up", P + "ARROWS_UP", "All up!", 0, -250, 400, 60, 34).Active(false);
        board.Add<Manager>(m => m.Set(x => x.redSprite, red).Set(x => x.greenSprite, green)
            .Set(x => x.allArrows, arrows.Select(a => a.Get<Arrow>()).ToArray()).Set(x => x.allButtons, buttons.Select(b => b.Get<FreezButton>()).ToArray())
            .Set(x => x.winText, won).Set(x => x.puzzleManager, shell.Manager));
        var manager = board.Get<Manager>();
        trigger.With<Button>(b => b.On(x => x.OnClick, shell.Manager, m => m.PuzzleOpen()));
        // Completion closes the puzzle and informs the level script; skip and reset are left to
        // the board's manager.
        shell.Root.With<PuzzleManager>(m => m
            .On(x => x.OnPuzzleSkipped, manager, p => p.skipGame()).On(x => x.OnPuzzleReset, manager, p => p.resetGame())
            .On(x => x.OnPuzzleCompleted, shell.Manager, p => p.PuzzleClose(true))
            .On(x => x.OnPuzzleCompleted, script, l => l.BG3_OnpuzzleCompleted()));
    }

    // ---- the red wood box: two light tiles dragged along their rows onto the marks, the rods in their way lifted ----

    ObjectWriter RedWoodBox(ZoomShotWriter shot, ObjectWriter corner)
    {
        // The corner passed in belongs to the picture around the lock and is switched off when the
        // box opens.
        redBoxShell = kit.LockIn(shot, Locks.RedWoodBox, "Red Wood Box", P + "TILES_CLUE", "Drag a tile along its row, a rod along its groove.",
            P + "TILES_HINT", "Lift both rods, then slide the tiles right.", 900, 560);
        var board = redBoxShell.Board;
        Still(board, "Box Lid", "red-box-lid", 0, 20 + Lift, 860, 360);
        var sounds = Sounds(board, "Tile Sounds");
        var tiles = new ObjectWriter[2];
        var rods = new ObjectWriter[2];
        var sensors = new ObjectWriter[2];
        var tileStarts = new ObjectWriter[2];
        var rodStarts = new ObjectWriter[2];
        for (int i = 0; i < 2; i++)
        {
            // With Lift at 46 the rows lie at 176 and -44. Tile, mark, rod and start points take
            // their height from this one value, so a tile moving level always meets its mark.
            float y = 130 + Lift - 220 * i;
            // The trigger is much smaller than the drawn mark. A tile's collider is 116 wide, so
            // moving right it first meets the 40-wide trigger at about x 182, and it is centred on
            // the mark at 260.
            sensors[i] = Still(board, "Mark " + (i + 1), "tile-mark", 260, y, 120, 90)
                .Add<BoxCollider2D>(c => c.Set(v => v.Size, new Vector2(40, 40)).Set(v => v.IsTrigger, true))
                .Add<Boxcheckwin>(b => b.Set(v => v.woodTileManager, board.Get<WoodTileManager>()));
            tileStarts[i] = board.Child("Tile Start " + (i + 1)).Anchored(-260, y).Size(10, 10);
            tiles[i] = Piece(board, "Tile " + (i + 1), "light-tile", -260, y, 120, 90, PieceLayer).Tag("Tile");
            // The guards must stay clear of the tile's own collider, which ends 58 from the
            // centre. At 64 with a guard radius of 3 they begin at 61, so they feel what is next
            // to the tile and not the tile itself.
            var (right, left) = Guards(tiles[i], "Right Guard", "Left Guard", 64, 0);
            tiles[i].Add<WoodTileMove>(t => Dragged(t.Set(x => x.RightOverlappoint, new[] { right }).Set(x => x.LeftOverlappoint, new[] { left }), sounds));
            // Each rod stands across one row; the band between the rows is clear.
            float rx = -40 + 160 * i;
            rodStarts[i] = board.Child("Rod Start " + (i + 1)).Anchored(rx, y).Size(10, 10);
            // Between the tile rows there is a band 130 high, from 131 down to 1, which takes a
            // rod 110 high. The space beyond either row is only 25, so the rods have to park in
            // the band, side by side at x -40 and 120.
            rods[i] = Piece(board, "Rod " + (i + 1), "dark-rod", rx, y, 50, 110, PieceLayer);
            // The same spacing as the tiles, turned upright: the collider ends at 53 and a guard
            // at 59 begins at 56.
            var (up, down) = Guards(rods[i], "Top Guard", "Bottom Guard", 0, 59);
            rods[i].Add<RodTileMove>(t => Dragged(t.Set(x => x.UpsideOverlappoint, new[] { up }).Set(x => x.DownsideOverlappoint, new[] { down }), sounds));
        }
        // The frame the pieces stay within.
        foreach (var (name, x, y, w, h) in new[] { ("Top Edge", 0f, 210f + Lift, 860f, 20f), ("Bottom Edge", 0f, -170f + Lift, 860f, 20f), ("Left Edge", -420f, 20f + Lift, 20f, 400f), ("Right Edge", 420f, 20f + Lift, 20f, 400f) })
            Still(board, name, w > h ? "box-edge-long" : "box-edge-tall", x, y, w, h).Layer(PieceLayer).Add<BoxCollider2D>(c => c.Set(v => v.Size, new Vector2(w, h)));
        // WoodTile and Rods receive the empty start points, not the pieces; the pieces are in
        // woodTileMoves and rodTileMoves. Each pair of arrays must keep the same order, or a piece
        // would be matched with another's start.
        board.Add<WoodTileManager>(m => m.Set(x => x.tiles, sensors.Select(s => s.Get<Boxcheckwin>()).ToArray())
            .Set(x => x.WoodTile, tileStarts).Set(x => x.woodTileMoves, tiles.Select(t => t.Get<WoodTileMove>()).ToArray())
            .Set(x => x.Rods, rodStarts).Set(x => x.rodTileMoves, rods.Select(r => r.Get<RodTileMove>()).ToArray())
            .Set(x => x.solvingManager, redBoxShell.Manager));
        var manager = board.Get<WoodTileManager>();
        redBoxShell.CloseUp.With<SolvingManager>(m => m.Set(x => x.CanShowSolvingCanvas, true)
            .On(x => x.OnSolvingReset, manager, c => c.Resetfun()).On(x => x.OnSolvingSkipped, manager, c => c.Skipfun())
            .On(x => x.OnSolvingCompleted, script, s => s.BG3_RedWoodBoxSolvingCompleted())
            .On(x => x.OnSolvingCompleted, corner, o => o.SetActive(false)));
        return Mark(board, "Tiles Mark");
    }

    /// <summary>A piece of a wood lock that moves on its board: kinematic, its collider just inside its picture.</summary>
    ObjectWriter Piece(ObjectWriter board, string name, string art, float x, float y, float w, float h, int layer) =>
        LevelKit.Picture(board, name, A(art, w, h)).Anchored(x, y).Size(w, h).Layer(layer)
            .Add<Rigidbody2D>(r => r.Set(v => v.IsKinematic, true))
            .Add<BoxCollider2D>(c => c.Set(v => v.Size, new Vector2(w - 4, h - 4)));

    /// <summary>A red box piece's two guard points, ahead of it and behind it along the way it is dragged.</summary>
    (ObjectWriter Ahead, ObjectWriter Behind) Guards(ObjectWriter piece, string ahead, string behind, float dx, float dy) =>
        (Still(piece, ahead, PuzzleKitArt.Clear, dx, dy, 4, 4), Still(piece, behind, PuzzleKitArt.Clear, -dx, -dy, 4, 4));

    /// <summary>How a red box piece follows the pointer: tiles and rods alike.</summary>
    static void Dragged<T>(Fields<T> drag, IRef<AudioManager> sounds) where T : GuardedDrag =>
        drag.Set(x => x.dragSpeed, 1f).Set(x => x.guardRadius, 3f).Set(x => x.walkStep, 2f).Set(x => x.playerLayer, 1 << PieceLayer).Set(x => x.audioManager, sounds);

    // The guard points of the red box's pieces look for the pieces and the frame only, not for its marks.
    const int BlockLayer = 14, PieceLayer = 15;

    // The red box stands this far above the middle of its close-up, so its frame clears the lock's buttons, their prices and the purse.
    const float Lift = 46f;

    // ---- the wood slide lock: two blocks flicked left and right, barred by rods swiped up out of their way ----

    void WoodSlide(ObjectWriter trigger)
    {
        // Rows, rods and sensors below are placed against one another, and the two blocks are
        // barred by the same two rods.
        woodSlideShell = OwnLock(Locks.WoodSlide, "Wood Slide", trigger, "Grandpa's wood slide",
            "Swipe a rod up or down; flick a block left or right. Both blocks on their marks open it.", "Lift the rods, then flick both blocks right.");
        var board = woodSlideShell.Board;
        // Between the title and the buttons: a rod raised clears the upper row, lowered it bars both.
        Still(board, "Slide Board", "slide-board", 0, 10, 900, 470);
        var sounds = Sounds(board, "Block Sounds");
        var blocks = new ObjectWriter[2];
        var wins = new ObjectWriter[2];
        var rods = new ObjectWriter[2];
        for (int i = 0; i < 2; i++)
        {
            // The rows lie at -30 and -160, so the 96-high blocks cover 18 to -78 and -112 to
            // -208.
            float y = -30 - 130 * i;
            wins[i] = Still(board, "Block Mark " + (i + 1), "block-mark", 250, y, 150, 96)
                .Add<BoxCollider2D>(c => c.Set(v => v.Size, new Vector2(30, 30)).Set(v => v.IsTrigger, true))
                .Add<WinColliderCheck>(w => w.Set(v => v.woodSolvingManager, board.Get<WoodSolvingManager>()));
            var reset = board.Child("Block Start " + (i + 1)).Anchored(-250, y).Size(10, 10);
            // The tag and the layer both matter: the rods' probe mask names this layer, and it
            // differs from the red box's so the two boards' pieces are not mixed up.
            blocks[i] = Piece(board, "Block " + (i + 1), "wood-block", -250, y, 150, 96, BlockLayer).Tag("Player");
            // Not the red box's guard points: a block's sides are triggers that feel a rod, each side with its own script.
            var leftSensor = RodSensor<DetectMetalRods>(blocks[i], "Left Sensor", -80);
            // The block's collider ends 73 from its centre and this 6-wide sensor covers 77 to 83,
            // so it lies just outside the block and meets a rod before the block does.
            var rightSensor = RodSensor<DetectMetalRods2>(blocks[i], "Right Sensor", 80);
            // The slide distance of 500 equals the whole way from minX to maxX, so one unbarred
            // flick carries a block from its start to its mark at 250. Move the mark or the start
            // and these three numbers must follow.
            blocks[i].Add<BigWoodTileMove>(b => b.Set(x => x.minX, -250f).Set(x => x.maxX, 250f).Set(x => x.slideDistance, 500f).Set(x => x.slideSpeed, 900f).Set(x => x.leastFlick, 20f)
                .Set(x => x.detectMetalRods, new[] { leftSensor.Get<DetectMetalRods>() }).Set(x => x.detectMetalRods2s, new[] { rightSensor.Get<DetectMetalRods2>() })
                .Set(x => x.Resetpos, reset).Set(x => x.woodSolvingManager, board.Get<WoodSolvingManager>()).Set(x => x.audioManager, sounds));
            float rx = -20 + 120 * i;
            // At -95 the 200-high rod covers 5 to -195 and crosses both rows. Raised to 125 it
            // covers 225 to 25, just above the upper block's top at 18.
            var low = board.Child("Rod " + (i + 1) + " Low").Anchored(rx, -95).Size(10, 10);
            var high = board.Child("Rod " + (i + 1) + " High").Anchored(rx, 125).Size(10, 10);
            rods[i] = LevelKit.Picture(board, "Rod " + (i + 1), A("metal-rod", 40, 200)).Anchored(rx, -95).Size(40, 200).Tag("Finish").Add<Button>()
                .Add<BoxCollider2D>(c => c.Set(v => v.Size, new Vector2(36, 196)));
            // Place 0 is low and leads only up to 1; place 1 is high and leads only down to 0. The
            // order of the place array, the currentPlace of 0 and the rod's drawn position must
            // agree. The mask lets the probe see blocks alone.
            rods[i].Add<MetalRoadSlide>(m => m.Set(x => x.place, new[] { low, high }).Set(x => x.img, rods[i]).Set(x => x.currentPlace, 0)
                .SetList(x => x.elments, p => p.Set(e => e.up, 1), p => p.Set(e => e.down, 0)).Set(x => x.probeLength, 140f).Set(x => x.tileLayerMask, 1 << BlockLayer).Set(x => x.audioManager, sounds));
        }
        // Marks, rods and blocks are gathered in the order they were built, the upper row's first.
        board.Add<WoodSolvingManager>(m => m.Set(x => x.winColliderChecks, wins.Select(w => w.Get<WinColliderCheck>()).ToArray())
            .Set(x => x.metalRoadSlides, rods.Select(r => r.Get<MetalRoadSlide>()).ToArray())
            .Set(x => x.bigWoodTileMove, blocks.Select(b => b.Get<BigWoodTileMove>()).ToArray()).Set(x => x.solvingManager, woodSlideShell.Manager));
        var manager = board.Get<WoodSolvingManager>();
        // Completion here goes to no level script: it removes the trigger, so the solved lock
        // cannot be opened from it again, and marks the lock's hint as done. OwnLock has already
        // arranged for the close-up to hide.
        woodSlideShell.CloseUp.With<SolvingManager>(m => m
            .On(x => x.OnSolvingReset, manager, c => c.Resetfun()).On(x => x.OnSolvingSkipped, manager, c => c.Skipfun())
            .On(x => x.OnSolvingPaidHint, manager, c => c.PaidHintOpen()).On(x => x.OnSolvingContinue, manager, c => c.PaidHintClose())
            .On(x => x.OnSolvingSideHint, kit.Hub, h => h.AddCustomStringToSaveData(Flags.WoodSolvingSidePanel))
            .On(x => x.OnSolvingCompleted, trigger, o => o.SetActive(false)).On(x => x.OnSolvingCompleted, kit.Hints, h => h.CompleteGivenHints(Clues.WoodSlide)));
    }

    /// <summary>One side of a wood slide block: a thin trigger that feels a rod in the block's way.</summary>
    ObjectWriter RodSensor<TSensor>(ObjectWriter block, string name, float x) where TSensor : Component =>
        Still(block, name, PuzzleKitArt.Clear, x, 0, 6, 50).Add<BoxCollider2D>(c => c.Set(v => v.Size, new Vector2(6, 50)).Set(v => v.IsTrigger, true)).Add<TSensor>();
}
