/*
 * Writes the searchlight maze as a world-space level with a screen-space control layer over it.
 * Positions, sizes and sweeps come from MazeLayout, so colliders, pictures and moving lights
 * agree. MiniGameManager1 on the maze object is the hub: lights, shadows, door, figure and crouch
 * button hold a reference to it, and it receives the figure, hearts, light animators and panel in
 * return. The shell's general manager passes its open, reset, buy, skip, stop and continue events
 * on to that hub. SweepController builds the looping clip that moves each light.
 */
#nullable disable
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Content;
using Engine.Effects;
using Engine.Input;
using Engine.Physics2D;
using Engine.UI;
using KX_Common.level8_MiniGame2;
using static SceneAuthoring.Sources.MiniGameScenes.MiniGameSceneKit;
using L = KX_Common.level8_MiniGame2.MazeLayout;

namespace SceneAuthoring.Sources.MiniGameScenes;

/// <summary>
/// The shadow maze: three halls, each swept by a searchlight with one shadow in its path, and the
/// door out at the top. The maze lies in the world where its physics runs and the camera sees it;
/// the stick, the crouch button and the lives are on the screen canvas.
/// </summary>
public sealed class ShadowMaze : ContentSource
{
    public const string SceneName = "Shadow Maze";
    public const string SceneFile = "minigames/Shadow Maze";

    public override string AssetManifest => "minigames/maze.assets.json";

    public override void Write(ContentWriter content)
    {
        var kit = new MiniGameSceneKit(content);
        var floor = kit.Art("maze-floor", 400, 600);
        var wall = kit.Art("maze-wall", 100, 100);
        var light = kit.Art("maze-light", 100, 100);
        var shadow = kit.Art("maze-shadow", 100, 100);
        var lens = kit.Art("maze-camera", 80, 80);
        var door = kit.Art("maze-door", 160, 240);
        var figure = kit.Art("maze-figure", 80, 80);
        var heart = kit.Art("maze-heart", 60, 60);
        var pad = kit.Art("maze-pad", 280, 280, "circle");
        var knob = kit.Art("maze-knob", 120, 120, "circle");
        var crouch = kit.Art("maze-crouch", 200, 200, "circle");

        content.Scene(SceneFile, s =>
        {
            var start = L.World(L.Start);
            // The camera is not a child of the maze, so its position goes through L.World; objects
            // made with maze.Child use layout coordinates directly, because the maze object itself
            // sits at L.Origin.
            var camera = s.Object("Main Camera").Tag("MainCamera").At(L.World(L.ViewMin).X, L.World(L.ViewMin).Y, -10)
                .Add<Engine.UI.Camera>(c => c.Set(v => v.OrthographicSize, L.ViewSize).Set(v => v.BackgroundColor, new Color(0.05f, 0.05f, 0.08f)));
            var maze = s.Object("Maze").At(L.Origin.X, L.Origin.Y);
            var shell = kit.MiniGame(s, "The shadow maze",
                "Keep out of the searchlights. Crouch in a shadow and the light passes over you; any step stands you up again. Reach the door at the top.",
                "You slipped past every light!", maze);

            // The reference is taken before the component is added near the end of this method.
            // That breaks a circle: the boxes and lights need the manager, and the manager needs
            // the figure, door and lights.
            var manager = maze.Get<MiniGameManager1>();
            // Scales a sprite to a size in metres. At 100 pixels per metre, for example, a wall 2
            // wide drawn with the 100-pixel art gets scale 2 * 100 / 100 = 2. The picture is a
            // child of its own, so this scale does not stretch the parent's collider. A null tint
            // becomes white, which leaves the art's colours as they are.
            ObjectWriter Drawn(ObjectWriter parent, Sprite sprite, float w, float h, int order, Color? tint = null) =>
                parent.Child("Picture").Scale(w * L.PixelsPerMetre / sprite.Width, h * L.PixelsPerMetre / sprite.Height)
                    .Add<SpriteRenderer>(r => r.Set(v => v.Sprite, sprite).Set(v => v.SortingOrder, order).Set(v => v.Color, tint ?? Color.White));
            // A solid box blocks the figure; a trigger lets it walk in and only reports the
            // overlap. The object is returned so that the caller can add a script and a picture.
            ObjectWriter Box(L.Box box, bool trigger) => maze.Child(box.Name).At(box.X, box.Y)
                .Add<BoxCollider2D>(b => b.Set(v => v.Size, box.Size).Set(v => v.IsTrigger, trigger));

            // Positions are centres, so half the width and height makes the floor cover the layout
            // from 0 to its full size. Sorting orders run from back to front: floor 0, walls and
            // door 2, light 3, shadow 4, figure 5, lens 6, damage heart 7. A shadow therefore
            // stays visible while a light crosses it.
            Drawn(maze.Child("Floor").At(L.Width / 2, L.Height / 2), floor, L.Width, L.Height, 0);
            foreach (var w in L.Walls) Drawn(Box(w, false), wall, w.W, w.H, 2);
            foreach (var sh in L.Shadows) Drawn(Box(sh, true).Add<safeAreaTagChanger>(t => t.Set(v => v.mgmanager, manager)), shadow, sh.W, sh.H, 4);
            var goal = Box(L.Goal, true).Add<Winmaker>(g => g.Set(v => v.MiniGameManager1, manager));
            Drawn(goal, door, L.Goal.W, L.Goal.H, 2);

            var lights = new List<ObjectWriter>();
            foreach (var l in L.Lights)
            {
                // The strip starts at l.At(0), the same value as the first key of its clip, so it
                // doesn't jump when the animation begins. Collider, beam picture and lens all
                // belong to this object and slide together.
                var strip = maze.Child(l.Name).At(l.At(0f).X, l.HallY)
                    .Add<BoxCollider2D>(b => b.Set(v => v.Size, new Vector2(L.Light.StripWidth, L.Light.StripHeight)).Set(v => v.IsTrigger, true))
                    .Add<CamTrap>(t => t.Set(v => v.miniGameManagers, manager))
                    .Add<Animator>(a => a.Set(v => v.Controller, content.Controller(SweepController(content, l))));
                Drawn(strip, light, L.Light.StripWidth, L.Light.StripHeight, 3, new Color(1f, 0.95f, 0.6f, 0.55f));
                // The lens sits 0.1 below the strip's top edge.
                var eye = strip.Child("Camera").At(0, L.Light.StripHeight / 2 - 0.1f);
                Drawn(eye, lens, 0.8f, 0.8f, 6);
                lights.Add(strip);
            }

            // Gravity is off because the maze is seen from above, and rotation is frozen so that
            // bumping into a wall can't spin the figure. The tag comes from the manager's own
            // constant, so the two can't drift apart.
            var player = maze.Child("Figure").At(L.Start.X, L.Start.Y).Tag(MiniGameManager1.PlayerTag)
                .Add<Rigidbody2D>(r => r.Set(v => v.GravityScale, 0f).Set(v => v.FreezeRotation, true))
                .Add<CircleCollider2D>(c => c.Set(v => v.Radius, L.FigureRadius));
            var body = player.Child("Body").Add<SpriteRenderer>(r => r.Set(v => v.Sprite, figure).Set(v => v.SortingOrder, 5));
            // Stays inactive in the scene; the manager receives it below as its damage animation
            // object.
            var marker = maze.Child("Damage Marker").Active(false).Add<PlayerHealthDamageAnimation>();
            Drawn(marker, heart, 0.7f, 0.7f, 7, new Color(1f, 0.3f, 0.3f));

            // The screen: the stick at the lower left, the crouch button at the lower right, the lives at the top.
            var game = shell.Game;
            var padObject = Picture(game, "Stick", pad, -700, -330, 280, 280, hits: true);
            var knobObject = Picture(padObject, "Knob", knob, 0, 0, 120, 120);
            padObject.Add<Engine.UI.Joystick>(j => j.Set(v => v.Background, padObject.Get<RectTransform>()).Set(v => v.Handle, knobObject.Get<RectTransform>()));
            // The button's disc a shade darker than its picture, so its white word reads at 4.5:1 on its shine too.
            var crouchButton = Picture(game, "Crouch", crouch, 720, -330, 200, 200, new Color(0.75f, 0.75f, 0.75f), hits: true)
                .Add<BoxCollider2D>(b => b.Set(v => v.Size, new Vector2(200, 200)))
                .Add<EventInvoker>(e => e.Set(v => v.key, KeyCode.Space).On(v => v.crounchChanger, manager, m => m.isCrounchChanger()));
            Label(crouchButton, "Label", "Crouch", 0, 0, 180, 60, 34, Paper, bold: true);
            // On a dark strip: the maze's light wall runs under it.
            var keysStrip = Picture(game, "Keys Strip", kit.Blank, 0, -500, 1240, 56, new Color(0f, 0f, 0f, 0.8f));
            Label(keysStrip, "Keys", "Arrow keys or the stick to walk, Space or the button to crouch", 0, 0, 1200, 50, 28, Paper);
            var hearts = new List<IRef<Image>>();
            // One heart per life, so the meter's length equals the playerLife value set below.
            // Centres are 66 apart for hearts of 60: -900, -834, -768 and so on.
            for (int i = 0; i < MiniGameManager1.Lives; i++)
                hearts.Add(Picture(game, "Life " + (i + 1), heart, -900 + i * 66, 410, 60, 60).Get<Image>());

            var panel = kit.Panel(game, "Out Of Lives", 0, 0, 900, 420, active: false);
            Label(panel, "Text", "The lights caught you too often.", 0, 100, 800, 100, 44, Paper, bold: true);
            // No click handler is given here: the button joins the shell's own reset button in
            // ResetButtons below, so both take the same path to a restart.
            var again = kit.Button(panel, "Try Again", "Start over", -200, -90, 300, 90);
            var more = kit.Button(panel, "Keep Going", "Keep going", 200, -90, 300, 90,
                b => b.On(v => v.OnClick, shell.Manager, m => m.MiniGameBuyObject()));
            var skip = kit.Button(shell.Row, "Skip", "Skip", -410, 0, 220, 80,
                b => b.On(v => v.OnClick, shell.Manager, m => m.MiniGameSkip()));

            player.Add<PlayerMove>(p => p.Set(v => v.speed, L.FigureSpeed).Set(v => v.variableJoystick, padObject.Get<Engine.UI.Joystick>())
                .Set(v => v.rb, player.Get<Rigidbody2D>()).Set(v => v.mgManager, manager));
            // The limits are world coordinates, like the camera's own position, and the lower
            // limit is exactly where the camera was placed.
            camera.Add<CameraMovementController>(c => c.Set(v => v.player, player.Get<Transform>())
                .Set(v => v.minX, L.World(L.ViewMin).X).Set(v => v.maxX, L.World(L.ViewMax).X)
                .Set(v => v.minY, L.World(L.ViewMin).Y).Set(v => v.maxY, L.World(L.ViewMax).Y));
            // Added last, when everything it refers to has been written; this fills the manager
            // reference that was handed out above.
            maze.Add<MiniGameManager1>(m => m
                .Set(v => v.playerPos, player.Get<Transform>()).Set(v => v.playerObj, body).Set(v => v.wmkr, goal.Get<Winmaker>())
                .Set(v => v.playerLife, MiniGameManager1.Lives).Set(v => v.playerHealthMeter, hearts.ToArray())
                .Set(v => v.purchasePanel, panel.Get<Image>()).Set(v => v.animLight, lights.Select(l => l.Get<Animator>()).ToArray())
                .Set(v => v.Minigame1, shell.Manager).Set(v => v.healthDamageAnimationPreafap, marker));
            // Opening and resetting both call ResetPuzz, so each opening starts from the same
            // state as a restart. Stop and continue are a pair, calling offDamage and onDamage.
            shell.Canvas.With<KX_Common.MiniGameManager>(m => m
                .Set(x => x.ResetButtons, shell.Reset.Get<Button>(), again.Get<Button>())
                .Set(x => x.BuyObjectButton, more.Get<Button>())
                .Set(x => x.SkipButtons, skip.Get<Button>())
                .On(x => x.OnMiniGameOpened, manager, g => g.ResetPuzz())
                .On(x => x.OnMiniGameReset, manager, g => g.ResetPuzz())
                .On(x => x.OnMiniGameBuyObjects, manager, g => g.CoinPurchased())
                .On(x => x.OnMiniGameSkipped, manager, g => g.SkipMiniGame())
                .On(x => x.OnMiniGameStop, manager, g => g.offDamage())
                .On(x => x.OnMiniGameContinue, manager, g => g.onDamage()));
        });
    }

    /// <summary>A searchlight's slide: to and fro between its two ends, starting where its phase puts it.</summary>
    static AnimatorController SweepController(ContentWriter content, L.Light l)
    {
        // Names both the clip and the controller: a light called "Light 1" gives "maze-light-1".
        // Light names must still differ after lower-casing and turning spaces into hyphens.
        string name = Folder + "maze-" + l.Name.ToLowerInvariant().Replace(' ', '-');
        // One way takes l.Seconds, so there and back takes twice that.
        float loop = 2 * l.Seconds;
        var clip = new AnimationClip(name) { Length = loop, Loop = true };
        // Only X is animated, which leaves the strip at the height of its hall.
        var track = clip.AddTrack("", AnimatedProperty.LocalPosition, Channels.X);
        // Keys go at both ends of the loop and at the two turning points, where time plus phase
        // reaches l.Seconds or a full loop. With Seconds 3 and Phase 1 the loop is 6 and the keys
        // are 0, 2, 5 and 6. Adding loop before the second remainder keeps a time positive when
        // the phase is larger: Phase 4 gives -1, then 5. The sorted set puts the times in order
        // and merges equal ones: Phase 0 leaves 0, 3 and 6.
        var times = new SortedSet<float> { 0f, loop, ((l.Seconds - l.Phase) % loop + loop) % loop, ((loop - l.Phase) % loop + loop) % loop };
        foreach (var t in times) track.AddKey(t, l.At(t).X);
        var c = new AnimatorController(name) { DefaultState = "Sweep" };
        c.AddState("Sweep", content.Animation(clip));
        return c;
    }
}
