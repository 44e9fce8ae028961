/*
 * Builds the ball bins game's generated content: sprites, the templates for the machine's parts,
 * and the scene that uses both. Write registers the pictures first, then the templates, and last
 * hands pictures and colour lists to GameScene. GameScene puts the tap area and machine on the
 * left and the side card on the right, then ties them to one KxBallBinManager: shell events, tap
 * area and buttons lead to it, while its fields point back at the shell, sounds, texts and
 * templates. Template sizes are scaled by Unit, and the manager receives the same Unit, so both
 * must change together.
 */
#nullable disable
using System.Globalization;
using Engine;
using Engine.UI;
using KX_Common;
using KX_Common.BallBins;
using SceneAuthoring.Sources.Rewards;
using static SceneAuthoring.Sources.Rewards.RewardsKit;

namespace SceneAuthoring.Sources.CoinGames;

/// <summary>
/// Ball bins (mini-game 3): a cannon drops coloured balls into a machine of cups; the player chooses a cup and opens its
/// left or right gate so each ball ends in the bucket of its colour. Twenty stages, from <see cref="BallBinStages"/>.
/// </summary>
public sealed class BallBinsContent : ContentSource
{
    public const string Folder = "minigames/bins/";
    /// <summary>
    /// The scene's name comes from the manager's constant, so a rename there also renames the
    /// generated file.
    /// </summary>
    public const string SceneFile = "minigames/" + KxBallBinManager.SceneName;
    /// <summary>
    /// Prefix shared by the templates written in Write and the TemplateRefs in GameScene. These are
    /// plain strings, so a template renamed in one place only leaves its reference without a match.
    /// </summary>
    public const string Templates = "Ball Bins/";
    public const string ProgressName = "BallBins";
    /// <summary>
    /// Raising this needs a further ball-N and bucket-N picture, as the loop in Write numbers them
    /// from 1 up to this value.
    /// </summary>
    public const int Colours = 4;
    /// <summary>
    /// Unit turns machine units into canvas units: a gate arm 1.1 long becomes 82.5 wide. MachineX
    /// and MachineY place the machine's origin on the canvas.
    /// </summary>
    public const float Unit = 75f, MachineX = -340f, MachineY = 170f;

    public override string AssetManifest => Folder + "bins.assets.json";

    public override void Write(ContentWriter content)
    {
        var kit = RewardsKit.Referring(content);
        Engine.Content.Sprite S(string name, float w, float h) => content.Sprite(Folder + name, w, h);
        string N(int i) => i.ToString(CultureInfo.InvariantCulture);
        // By colour code; codes start at 1, so the first picture stands at 0 too.
        var balls = new List<Engine.Content.Sprite>();
        var buckets = new List<Engine.Content.Sprite>();
        for (int i = 1; i <= Colours; i++)
        {
            balls.Add(S("ball-" + N(i), 100, 100));
            buckets.Add(S("bucket-" + N(i), 200, 120));
        }
        // Repeating the first entry shifts the rest up by one, giving five entries where index 2
        // is ball-2. It must come after the loop and before the templates below, which take index
        // 1 as colour 1.
        balls.Insert(0, balls[0]);
        buckets.Insert(0, buckets[0]);
        var arm = S("arm", 160, 26);
        var locked = S("arm-locked", 160, 26);
        var hub = S("hub", 40, 40);
        var glow = S("glow", 220, 160);
        var tick = S("tick", 60, 60);
        var hazard = S("hazard", 180, 50);
        var floor = S("floor", 1080, 22);
        var burst = S("burst", 100, 100);
        content.Template(Templates + "Cup", t =>
        {
            var root = t.Root("Cup").Anchored(0, 0).Size(0, 0);
            root.Child("Glow").Anchored(0, 0.45f * Unit).Size(2.4f * Unit, 1.6f * Unit).Active(false)
                .Add<Image>(i => i.Set(v => v.Sprite, glow).Set(v => v.RaycastTarget, false));
            // The gate object has no size or picture of its own and only holds the arm, so a
            // change to the gate's transform carries the arm along. Both arms start centred on the
            // cup's origin.
            foreach (var side in new[] { "Left Gate", "Right Gate" })
                root.Child(side).Anchored(0, 0).Size(0, 0).Child("Arm").Anchored(0, 0).Size(1.1f * Unit, 0.18f * Unit)
                    .Add<Image>(i => i.Set(v => v.Sprite, arm).Set(v => v.RaycastTarget, false));
            root.Child("Hub").Anchored(0, 0).Size(0.3f * Unit, 0.3f * Unit).Add<Image>(i => i.Set(v => v.Sprite, hub).Set(v => v.RaycastTarget, false));
        });
        content.Template(Templates + "Bucket", t =>
        {
            // Colour 1 is only the template's starting picture; the manager gets the whole bucket
            // list. The tick above it, named Fill, starts inactive.
            var root = t.Root("Bucket").Anchored(0, 0).Size(2f * Unit, 1.2f * Unit).Add<Image>(i => i.Set(v => v.Sprite, buckets[1]).Set(v => v.RaycastTarget, false));
            root.Child("Fill").Anchored(0, 0.75f * Unit).Size(0.6f * Unit, 0.6f * Unit).Active(false)
                .Add<Image>(i => i.Set(v => v.Sprite, tick).Set(v => v.RaycastTarget, false));
        });
        // Writes a template of one picture that takes no taps, so a tap on a spawned piece can
        // reach the tap area behind it.
        void Piece(string name, Engine.Content.Sprite sprite, float w, float h) => content.Template(Templates + name, t =>
            t.Root(name).Anchored(0, 0).Size(w, h).Add<Image>(i => i.Set(v => v.Sprite, sprite).Set(v => v.RaycastTarget, false)));
        Piece("Hazard", hazard, BallBinStages.HazardSize.X * Unit, BallBinStages.HazardSize.Y * Unit);
        Piece("Floor", floor, 1080, 22);
        Piece("Ball", balls[1], 0.4f * Unit, 0.4f * Unit);
        Piece("Burst", burst, 1.2f * Unit, 1.2f * Unit);
        var art = (Backdrop: S("backdrop", 1920, 1080), Cannon: S("cannon", 90, 120), Left: S("gate-left", 96, 96), Right: S("gate-right", 96, 96), Locked: locked);
        content.Scene(SceneFile, s => GameScene(s, kit, art, balls, buckets));
    }

    static void GameScene(SceneWriter s, RewardsKit kit,
        (Engine.Content.Sprite Backdrop, Engine.Content.Sprite Cannon, Engine.Content.Sprite Left, Engine.Content.Sprite Right, Engine.Content.Sprite Locked) art,
        List<Engine.Content.Sprite> balls, List<Engine.Content.Sprite> buckets)
    {
        var canvas = ArcadeKit.GameCanvas(s, "Ball Bins");
        canvas.Child("Backdrop").Stretch().Add<Image>(i => i.Set(v => v.Sprite, art.Backdrop));
        // Fully transparent but still a raycast target, unlike the machine's pictures, so it
        // receives the taps. It spans x from -880 to 200 and ends before the card's left edge at
        // 270.
        var area = canvas.Child("Tap Area").Anchored(MachineX, -20).Size(1080, 900).Add<Image>(i => i.Set(v => v.Color, new Color(1f, 1f, 1f, 0f)));
        // With no size, it serves as the origin for the cannon and for what the manager places in
        // it.
        var machine = canvas.Child("Machine").Anchored(MachineX, MachineY).Size(0, 0);
        var cannon = machine.Child("Cannon").Anchored(0, (BallBinStages.CannonHeight + 0.35f) * Unit).Size(90, 120)
            .Add<Image>(i => i.Set(v => v.Sprite, art.Cannon).Set(v => v.RaycastTarget, false));

        // The rule's box reaches from -5 to 325, exactly where the title's box begins, so a taller
        // rule would run into the title.
        var side = ArcadeKit.Card(kit, canvas, KxBallBinManager.MiniGameId, "KX_MG_BallBinsRule", 580, -40, 620, 820, 160, 330);
        Label(side, "Level Label", "KX_Common_Level", -90, -60, 260, 70, 36, Paper, TextAnchor.MiddleRight);
        var levelText = Value(side, "Level", " 1", 160, -60, 200, 80, 52, Paper, TextAnchor.MiddleLeft, bold: true);
        Label(side, "Next Ball Label", "KX_MG_NextBall", -90, -140, 260, 64, 34, Paper, TextAnchor.MiddleRight);
        var timer = Value(side, "Next Ball", "", 160, -140, 200, 70, 44, Gold, TextAnchor.MiddleLeft, bold: true);
        ObjectWriter GateButton(string name, Engine.Content.Sprite icon, float x)
        {
            var b = kit.ValueButton(side, name, "", x, -250, 200, 100, Accent);
            kit.Icon(b, "Icon", icon, 0, 0, 80, Paper);
            return b;
        }
        var left = GateButton("Left Gate", art.Left, -115);
        var right = GateButton("Right Gate", art.Right, 115);
        var retry = kit.Button(side, "Retry", "KX_C_Retry", 0, -355, 360, 90, EarnCoinsContent.Muted);

        var sounds = ArcadeKit.Sounds(s, CommonSounds.Tap, CommonSounds.Open, CommonSounds.PickUp);
        // Created before its component is added, because the shell's events need it as target
        // while the manager's fields need the shell.
        var manager = s.Object("Ball Bin Manager");
        var shell = ArcadeKit.Shell(s, ProgressName, default, e => e
            .On(x => x.OnPuzzleReset, manager.Get<KxBallBinManager>(), m => m.StageReset())
            .On(x => x.OnPuzzleContinue, manager.Get<KxBallBinManager>(), m => m.ChangeStage())
            .On(x => x.OnPuzzlePause, manager.Get<KxBallBinManager>(), m => m.Pause())
            .On(x => x.OnPuzzlePlay, manager.Get<KxBallBinManager>(), m => m.Play()));
        manager.Add<KxBallBinManager>(m => m
            .Set(x => x.earnedCoinsPuzzleManager, shell.Get<EarnedCoinsPuzzleManager>()).Set(x => x.audioManager, sounds.Get<AudioManager>())
            .Set(x => x.machine, machine.Get<RectTransform>()).Set(x => x.cannon, cannon.Get<RectTransform>())
            .Set(x => x.cupTemplate, new TemplateRef(Templates + "Cup")).Set(x => x.bucketTemplate, new TemplateRef(Templates + "Bucket"))
            .Set(x => x.hazardTemplate, new TemplateRef(Templates + "Hazard")).Set(x => x.floorTemplate, new TemplateRef(Templates + "Floor"))
            .Set(x => x.ballTemplate, new TemplateRef(Templates + "Ball")).Set(x => x.burstTemplate, new TemplateRef(Templates + "Burst"))
            .Set(x => x.ballSprites, balls).Set(x => x.bucketSprites, buckets).Set(x => x.lockedArm, art.Locked)
            .Set(x => x.stages, BallBinStages.Lines)
            .Set(x => x.timerText, timer.Get<Text>()).Set(x => x.levelText, levelText.Get<Text>()).Set(x => x.Unit, Unit));
        area.Add<BallBinTapArea>(a => a.Set(x => x.manager, manager.Get<KxBallBinManager>()));
        left.With<Button>(b => b.On(x => x.OnClick, manager.Get<KxBallBinManager>(), m => m.PressLeft()));
        right.With<Button>(b => b.On(x => x.OnClick, manager.Get<KxBallBinManager>(), m => m.PressRight()));
        // Same call as the shell's OnPuzzleReset, so both ways of restarting a stage behave alike.
        retry.With<Button>(b => b.On(x => x.OnClick, manager.Get<KxBallBinManager>(), m => m.StageReset()));
    }
}
