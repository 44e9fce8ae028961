/*
 * Builds the camera corridor mini-game in three layers: physics objects in the 2D world, UI
 * pictures that mirror them in a window on the board, and the controls. Maze() makes the world
 * objects first and collects a mirror for each visible one, then hands that list to
 * WorldPictureView with the camera to follow. The player, goal, lights and lives are then wired to
 * one MiniGameManager1, and the shell's events are passed on to it and to the level script.
 * SweepController() makes each light's looping animation from the same layout data that places the
 * light.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Content;
using Engine.Effects;
using Engine.Input;
using Engine.Physics2D;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_768;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_768.Level768Ids;
using Color = Engine.Color;
using L = KX_Common.KX_Level_768.CorridorLayout;
using MazeBox = KX_Common.level8_MiniGame2.MazeLayout.Box;
using MazeLight = KX_Common.level8_MiniGame2.MazeLayout.Light;

namespace SceneAuthoring.Sources.Level768;

// The camera corridor, the way back from the server room once the lockdown is on: a maze in the
// 2D world far from the canvases, shown on the mini-game's board through pictures that follow its
// objects. Four lives; the stick (or the arrow keys) walks, the button (or Space) crouches.
internal sealed partial class Build768
{
    void Maze(ObjectWriter entry)
    {
        var shell = kit.MiniGameShell(MiniGames.Maze, "Camera Corridor", P + "MAZE_TITLE", "The camera corridor",
            P + "MAZE_CLUE", "Keep out of the cameras' light. Crouch in a shadow and the light passes over you; any step stands you up again.",
            P + "MAZE_HINT", "Wait beside each light until it has gone past its shadow, walk into the shadow, crouch, and go on behind the light.",
            clueID: Clues.CameraCorridor);
        var board = shell.Board;
        // The mask cuts off mirrored pictures at the window's edge, since the corridor can be
        // larger than the view.
        var window = LevelKit.Picture(board, "Corridor Window", A("corridor-window", L.WindowWidth, L.WindowHeight))
            .Anchored(0, L.WindowY).Size(L.WindowWidth, L.WindowHeight).Add<RectMask2D>();
        // Filled by Mirror() and read once, when WorldPictureView is added, so an object mirrored
        // after that point would not be shown. The order counts too: later pictures are drawn over
        // earlier ones, which puts the figure on top of the floor, shadows and lights.
        var mirrors = new List<(ObjectWriter Source, ObjectWriter Picture, ObjectWriter? Tint)>();
        // Sizes come in metres and are scaled to pixels here. No position is set, because the view
        // places the picture from its source; tint is given only where the picture has a sprite's
        // colour to follow.
        ObjectWriter Mirror(ObjectWriter source, string name, string art, float w, float h, string shape = "rect", Color? colour = null, ObjectWriter? tint = null)
        {
            var picture = LevelKit.Picture(window, name + " Picture", A(art, w * L.PixelsPerMetre, h * L.PixelsPerMetre, shape), i => i
                .Set(x => x.RaycastTarget, false).Set(x => x.Color, colour ?? Color.White)).Size(w * L.PixelsPerMetre, h * L.PixelsPerMetre);
            mirrors.Add((source, picture, tint));
            return picture;
        }

        // Children of this object use the corridor's own coordinates. The camera is not one of
        // them, so its position and limits go through L.World instead.
        var world = kit.Scene.Object("Corridor World").At(L.Origin.X, L.Origin.Y);
        var maze = world.Child("Corridor");
        // This reference is taken before the component exists: the shadows, goal, lights and
        // controls need it now, while the manager needs them in turn and is added near the end.
        // That Add has to stay on this same object.
        var manager = maze.Get<MiniGameManager1>();
        // A trigger lets the figure walk in and only reports it, as for shadows and the goal; the
        // walls pass false and stay solid.
        ObjectWriter Box(MazeBox box, bool trigger) => maze.Child(box.Name).At(box.X, box.Y)
            .Add<BoxCollider2D>(b => b.Set(v => v.Size, box.Size).Set(v => v.IsTrigger, trigger));

        Mirror(maze.Child("Floor").At(L.Width / 2, L.Height / 2), "Floor", "corridor-floor", L.Width, L.Height);
        foreach (var s in L.Shadows) Mirror(Box(s, true).Add<safeAreaTagChanger>(t => t.Set(v => v.mgmanager, manager)), s.Name, "corridor-shadow", s.W, s.H);
        // The art name comes from the wall's name: one called "Left Wall" would use
        // corridor-left-wall. Renaming a wall in the layout therefore changes its picture.
        foreach (var w in L.Walls) Mirror(Box(w, false), w.Name, "corridor-" + w.Name.ToLowerInvariant().Replace(' ', '-'), w.W, w.H);
        var goal = Box(L.Goal, true).Add<Winmaker>(g => g.Set(v => v.MiniGameManager1, manager));
        Mirror(goal, "Office Door", "corridor-goal", L.Goal.W, L.Goal.H);
        var lights = new List<ObjectWriter>();
        foreach (var l in L.Lights)
        {
            // Placed where the sweep is at time 0, so the strip doesn't jump when the animation
            // starts. Only X is animated, so HallY holds throughout.
            var strip = maze.Child(l.Name).At(l.At(0f).X, l.HallY)
                .Add<BoxCollider2D>(b => b.Set(v => v.Size, new Vector2(MazeLight.StripWidth, MazeLight.StripHeight)).Set(v => v.IsTrigger, true))
                .Add<CamTrap>(t => t.Set(v => v.miniGameManagers, manager))
                .Add<Animator>(a => a.Set(v => v.Controller, kit.Controller(SweepController(l))));
            Mirror(strip, l.Name, "corridor-light", MazeLight.StripWidth, MazeLight.StripHeight, colour: new Color(1f, 0.95f, 0.6f, 0.5f));
            // A child of the strip, so it moves with the light; its centre is 0.2 below the
            // strip's top edge.
            Mirror(strip.Child("Lens").At(0, MazeLight.StripHeight / 2 - 0.2f), l.Name + " Lens", "corridor-camera", 0.8f, 0.8f, "circle");
            lights.Add(strip);
        }
        // Seen from above, so gravity is off, and rotation is frozen so that bumping into a wall
        // can't spin the figure.
        var player = maze.Child("Figure").At(L.Start.X, L.Start.Y).Tag(MiniGameManager1.PlayerTag)
            .Add<Rigidbody2D>(r => r.Set(v => v.GravityScale, 0f).Set(v => v.FreezeRotation, true))
            .Add<CircleCollider2D>(c => c.Set(v => v.Radius, L.FigureRadius));
        // The corridor camera's culling mask is 0, so it doesn't draw this sprite; the sprite
        // carries the colour that the mirrored picture takes as its tint.
        var body = player.Child("Body").Add<SpriteRenderer>(r => r.Set(v => v.Sprite, A("corridor-figure", 80, 80, "circle")).Set(v => v.Color, Color.White));
        Mirror(body, "Figure", "corridor-figure", 0.8f, 0.8f, "circle", tint: body);

        // The view: a camera that draws nothing and follows the figure; the pictures show what it sees.
        var cameraObject = kit.Scene.Object("Corridor Camera").At(L.World(L.ViewMin).X, L.World(L.ViewMin).Y, -10)
            .Add<Camera>(c => c.Set(x => x.OrthographicSize, L.ViewSize).Set(x => x.ClearFlags, CameraClearFlags.Nothing)
                .Set(x => x.CullingMask, 0).Set(x => x.EventMask, 0))
            .Add<CameraMovementController>(c => c.Set(v => v.player, player.Get<Transform>())
                .Set(v => v.minX, L.World(L.ViewMin).X).Set(v => v.maxX, L.World(L.ViewMax).X)
                .Set(v => v.minY, L.World(L.ViewMin).Y).Set(v => v.maxY, L.World(L.ViewMax).Y));
        board.Add<WorldPictureView>(v => v.Set(x => x.Camera, cameraObject.Get<Camera>())
            .SetList(x => x.Mirrors, mirrors.Select(m => (Action<Fields<WorldPictureView.Mirror>>)(e =>
            {
                e.Set(x => x.Source, m.Source.Get<Transform>()).Set(x => x.Picture, m.Picture.Get<RectTransform>());
                if (m.Tint != null) e.Set(x => x.Tint, m.Tint.Get<SpriteRenderer>());
            })).ToArray()));

        // The controls over the view: the stick at the lower left, the crouch button at the lower right, the lives at the top.
        var pad = LevelKit.Picture(window, "Stick", A("stick-pad", 220, 220, "circle")).Anchored(-520, -150).Size(220, 220);
        // Takes no raycasts, so a press on the knob still reaches the pad, which holds the
        // Joystick.
        var knob = LevelKit.Picture(pad, "Knob", A("stick-knob", 100, 100, "circle"), i => i.Set(v => v.RaycastTarget, false)).Anchored(0, 0).Size(100, 100);
        pad.Add<Joystick>(j => j.Set(v => v.Background, pad.Get<RectTransform>()).Set(v => v.Handle, knob.Get<RectTransform>()));
        var crouch = LevelKit.Picture(window, "Crouch", A("crouch-button", 170, 170, "circle")).Anchored(540, -150).Size(170, 170)
            .Add<BoxCollider2D>(b => b.Set(v => v.Size, new Vector2(170, 170)))
            .Add<EventInvoker>(e => e.Set(v => v.key, KeyCode.Space).On(v => v.crounchChanger, manager, m => m.isCrounchChanger()));
        Words(crouch, "Label", P + "CROUCH", "Crouch", 0, 0, 150, 50, 30);
        Words(board, "Keys", P + "MAZE_KEYS", "Arrow keys or the stick to walk, Space or the button to crouch", 0, -262, 1200, 40, 26);
        var hearts = new List<IRef<Image>>();
        // With four lives the hearts stand at x -600, -536, -472 and -408, 10 apart at a width of
        // 54. The loop and playerLife both use Lives, so the row always fits the count.
        for (int i = 0; i < MiniGameManager1.Lives; i++)
            hearts.Add(LevelKit.Picture(window, "Life " + (i + 1), A("life", 54, 54, "circle"), im => im.Set(v => v.RaycastTarget, false))
                .Anchored(-600 + i * 64, 230).Size(54, 54).Get<Image>());

        player.Add<PlayerMove>(p => p.Set(v => v.speed, L.FigureSpeed).Set(v => v.variableJoystick, pad.Get<Joystick>())
            .Set(v => v.rb, player.Get<Rigidbody2D>()).Set(v => v.mgManager, manager));
        maze.Add<MiniGameManager1>(m => m
            .Set(v => v.playerPos, player.Get<Transform>()).Set(v => v.playerObj, body).Set(v => v.wmkr, goal.Get<Winmaker>())
            .Set(v => v.playerLife, MiniGameManager1.Lives).Set(v => v.playerHealthMeter, hearts.ToArray())
            .Set(v => v.purchasePanel, shell.Lost.Get<Image>())
            .Set(v => v.animLight, lights.Select(l => l.Get<Animator>()).ToArray()).Set(v => v.Minigame1, shell.Manager));

        entry.With<Button>(b => b.On(x => x.OnClick, shell.Manager, m => m.MiniGameOpen()));
        // Opening and resetting share one handler, as do buying and watching an ad. On completion
        // the clue is closed first, then the script's two calls follow.
        shell.Root.With<MiniGameManager>(m => m
            .Set(x => x.MiniGameGameObject, world)
            .On(x => x.OnMiniGameOpened, manager, g => g.ResetPuzz())
            .On(x => x.OnMiniGameReset, manager, g => g.ResetPuzz())
            .On(x => x.OnMiniGameBuyObjects, manager, g => g.CoinPurchased())
            .On(x => x.OnMiniGameOutOfMovesWatchAd, manager, g => g.CoinPurchased())
            .On(x => x.OnMiniGameSkipped, manager, g => g.SkipMiniGame())
            .On(x => x.OnMiniGameCompleted, hints, h => h.CompleteGivenHints(Clues.CameraCorridor))
            .On(x => x.OnMiniGameCompleted, script, l => l.MinigameCompleted2())
            .On(x => x.OnMiniGameCompleted, script, l => l.Task2()));
        // The lost panel's buttons go to the shell's manager, whose events above then call
        // CoinPurchased, so both ways of going on take the same route.
        shell.LostMoves.With<Button>(b => b.On(x => x.OnClick, shell.Manager, m => m.MiniGameBuyObject()));
        shell.LostAd.With<Button>(b => b.On(x => x.OnClick, shell.Manager, m => m.MiniGameOutOfMovesWatchAd()));
    }

    /// <summary>A camera's sweep: to and fro between its two ends, starting where its phase puts it.</summary>
    AnimatorController SweepController(MazeLight l)
    {
        string name = Level768.Art + "/" + l.Name.ToLowerInvariant().Replace(' ', '-');
        // One loop is a sweep out and back, so it lasts twice Seconds.
        float loop = 2 * l.Seconds;
        var clip = new AnimationClip(name) { Length = loop, Loop = true };
        var track = clip.AddTrack("", AnimatedProperty.LocalPosition, Channels.X);
        // Keys are needed at both ends of the loop and at the two turns. With Seconds 3 and Phase
        // 1 the loop is 6 and the keys fall at 0, 2, 5 and 6; with Phase 0 the set drops the
        // repeated 0 and leaves 0, 3 and 6. The remainder is taken twice because C# keeps the
        // sign: Phase 4 gives -1, which becomes 5.
        var times = new SortedSet<float> { 0f, loop, ((l.Seconds - l.Phase) % loop + loop) % loop, ((loop - l.Phase) % loop + loop) % loop };
        foreach (var t in times) track.AddKey(t, l.At(t).X);
        var c = new AnimatorController(name) { DefaultState = "Sweep" };
        c.AddState("Sweep", kit.Clip(clip));
        return c;
    }
}
