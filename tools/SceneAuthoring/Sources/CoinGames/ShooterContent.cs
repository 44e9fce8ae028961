/*
 * Writes one ball template and two scenes in a single Write pass. Write asks for the pictures
 * through Art, reads the ball list once and hands the same kit, art and balls to Endless and
 * Levels. Both build a canvas with a backdrop, let TableOf lay out the board, add a side card and
 * end by joining the manager, the shell and the input components. Board positions are kept in
 * table units and turned into canvas pixels by each scene's Unit, which its manager also receives.
 */
#nullable disable
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using KX_Common;
using KX_Common.BubbleShooter;
using SceneAuthoring.Sources.Rewards;
using static SceneAuthoring.Sources.Rewards.RewardsKit;

namespace SceneAuthoring.Sources.CoinGames;

/// <summary>
/// The two ball shooters' scenes: the endless one (mini-game 8) on a wide board hanging from the top line, and the one
/// of levels (mini-game 4). Both share the table's pictures: balls, the cannon, the spare's ring and the frame.
/// </summary>
public sealed class ShooterContent : ContentSource
{
    public const string Folder = "minigames/shooter/";
    public const string Templates = "Ball Shooter/";
    /// <summary>
    /// Sets how many ball pictures there are, numbered from zero: 6 asks for ball-0 to ball-5. The
    /// template shows balls[1], so the count must stay at 2 or more.
    /// </summary>
    public const int Colours = 6;

    public override string AssetManifest => Folder + "shooter.assets.json";

    public sealed class Art(ContentWriter content)
    {
        Engine.Content.Sprite S(string name, float w, float h) => content.Sprite(Folder + name, w, h);
        public readonly Engine.Content.Sprite Backdrop = content.Sprite(Folder + "backdrop", 1920, 1080);
        /// <summary>
        /// The 40-pixel border lets TableOf draw the frame sliced, so its corners keep their shape
        /// whatever size the board has.
        /// </summary>
        public readonly Engine.Content.Sprite Frame = content.Sprite(Folder + "frame", 400, 400, border: new Vector4(40));
        public readonly Engine.Content.Sprite Cannon = content.Sprite(Folder + "cannon", 90, 150);
        public readonly Engine.Content.Sprite Ring = content.Sprite(Folder + "ring", 120, 120);
        public readonly Engine.Content.Sprite Line = content.Sprite(Folder + "line", 400, 16);
        /// <summary>
        /// Each read builds a new list and asks for the sprites again, so Write keeps the result in
        /// a local. The position in the list is the number in the picture's name: entry 3 is
        /// ball-3.
        /// </summary>
        public List<Engine.Content.Sprite> Balls => Enumerable.Range(0, Colours).Select(c => S("ball-" + c.ToString(CultureInfo.InvariantCulture), 100, 100)).ToList();
    }

    public override void Write(ContentWriter content)
    {
        var kit = RewardsKit.Referring(content);
        var art = new Art(content);
        var balls = art.Balls;
        // Both managers receive this template together with the full sprite list, so balls[1] is
        // just the picture it starts with. RaycastTarget is off so that a ball lying over the play
        // area does not catch taps meant for it.
        content.Template(Templates + "Ball", t => t.Root("Ball").Anchored(0, 0).Size(100, 100)
            .Add<Image>(i => i.Set(v => v.Sprite, balls[1]).Set(v => v.RaycastTarget, false)));
        content.Scene("minigames/" + EndlessShooterManager.SceneName, s => Endless(s, kit, art, balls));
        content.Scene("minigames/" + LevelShooterManager.SceneName, s => Levels(s, kit, art, balls));
    }

    /// <summary>The table's pictures in a frame: the play area, the cannon, the spare's button; returns the table and the manager's fields.</summary>
    static (ObjectWriter Table, ObjectWriter Play, ObjectWriter Spare, ObjectWriter Cannon) TableOf(ObjectWriter canvas, Art art, float unit, Vector2 origin,
        float left, float right, float top, float bottom, Vector2 cannon, Vector2 spare, float ball)
    {
        // Turns the board's edges, in table units, into a pixel size and centre. In the endless
        // scene, edges -0.35 and 12.4 at 70 pixels give w = 892.5 and cx = -740 + 6.025 * 70 =
        // -318.25; top 0.4 and bottom -12.6 give h = 910 and cy = -47.
        float w = (right - left) * unit, h = (top - bottom) * unit, cx = origin.X + (left + right) / 2f * unit, cy = origin.Y + (top + bottom) / 2f * unit;
        // The 40 extra pixels are shared by both sides, so the frame reaches 20 pixels beyond the
        // play area all round.
        canvas.Child("Frame").Anchored(cx, cy).Size(w + 40, h + 40)
            .Add<Image>(i => i.Set(v => v.Sprite, art.Frame).Set(v => v.Type, ImageType.Sliced).Set(v => v.RaycastTarget, false));
        // Alpha 0 keeps the image invisible; it is there as a surface for the pointer, and each
        // scene later adds ShooterPlayArea to it.
        var play = canvas.Child("Play Area").Anchored(cx, cy).Size(w, h).Add<Image>(i => i.Set(v => v.Color, new Color(1f, 1f, 1f, 0f)));
        // The table is a point without size at the origin, so a child's position is its table
        // units times Unit, with y negative going down. The endless cannon at (6, -12) lies at
        // (420, -840) from it, which is (-320, -460) on the canvas.
        var table = canvas.Child("Table").Anchored(origin.X, origin.Y).Size(0, 0);
        var spareButton = table.Child("Spare").Anchored(spare.X * unit, spare.Y * unit).Size(ball * 1.5f, ball * 1.5f)
            .Add<Image>(i => i.Set(v => v.Sprite, art.Ring));
        // The pivot, a quarter of the way up the picture, is the point placed on the cannon's
        // position and the one it turns about, so the barrel swings instead of the whole picture
        // spinning round its middle.
        var gun = table.Child("Cannon").Pivot(0.5f, 0.25f).Anchored(cannon.X * unit, cannon.Y * unit).Size(ball * 1.3f, ball * 2.2f)
            .Add<Image>(i => i.Set(v => v.Sprite, art.Cannon).Set(v => v.RaycastTarget, false));
        return (table, play, spareButton, gun);
    }

    static void Endless(SceneWriter s, RewardsKit kit, Art art, List<Engine.Content.Sprite> balls)
    {
        const float Unit = 70f;
        var origin = new Vector2(-740f, 380f);
        var canvas = ArcadeKit.GameCanvas(s, "Endless Shooter");
        canvas.Child("Backdrop").Stretch().Add<Image>(i => i.Set(v => v.Sprite, art.Backdrop));
        // A ball's diameter in pixels: a radius of 0.5 would give 70 here. TableOf sizes the ring
        // and the cannon from it, and the manager gets it as ballSize, so they scale together.
        float ballPx = 2f * EndlessShooterManager.BallRadius * Unit;
        var (table, play, spare, gun) = TableOf(canvas, art, Unit, origin, -0.35f, 12.4f, 0.4f, -12.6f, new Vector2(6f, -12f), new Vector2(3.6f, -12f), ballPx);
        // The centre and width repeat the edges passed to TableOf: (-0.35 + 12.4) / 2 = 6.025 and
        // 12.4 + 0.35 = 12.75. Change them together, or the line no longer spans the board.
        table.Child("Bottom Line").Anchored(6.025f * Unit, -9f * Unit).Size(12.75f * Unit, 10)
            .Add<Image>(i => i.Set(v => v.Sprite, art.Line).Set(v => v.RaycastTarget, false));
        var coinOrigin = table.Child("Coin Origin").Anchored(0, 0).Size(10, 10);

        var side = ArcadeKit.Card(kit, canvas, EndlessShooterManager.MiniGameId, "KX_MG_ShooterRule", 600, -40, 580, 820, 170, 320);
        Label(side, "Coins Label", "KX_C_Coins", -90, -120, 260, 70, 36, Paper, TextAnchor.MiddleRight);
        var coins = Value(side, "Coins", "0", 160, -120, 200, 80, 52, Gold, TextAnchor.MiddleLeft, bold: true);

        var start = canvas.Child("Start").Anchored(-300, -40).Size(760, 300);
        kit.Panel(start, "Card", 0, 0, 760, 300, color: new Color(0.1f, 0.12f, 0.2f, 0.92f));
        Label(start, "Title", ZELK_QOR.EarnedCoinsMainMenu.TitleKey(EndlessShooterManager.MiniGameId), 0, 80, 700, 80, 48, Gold, bold: true);
        var go = kit.Button(start, "Play", "KX_C_Play", 0, -60, 360, 100, Gold, size: 40);

        var sounds = ArcadeKit.Sounds(s, CommonSounds.PickUp, CommonSounds.FlyIn, CommonSounds.Tap, CommonSounds.Wrong);
        // The object is made before the shell because the two refer to each other: the shell's
        // reset event names the manager, and the manager's field needs the shell's
        // EarnedCoinsPuzzleManager.
        var manager = s.Object("Endless Shooter Manager");
        var shell = ArcadeKit.Shell(s, "EndlessShooter", default, e => e.On(x => x.OnPuzzleReset, manager.Get<EndlessShooterManager>(), m => m.RestartBallShooter()));
        // Unit and ballSize must be the values TableOf was given, or the manager would work to a
        // different scale than the drawn board.
        manager.Add<EndlessShooterManager>(m => m
            .Set(x => x.earnedCoinsPuzzleManager, shell.Get<EarnedCoinsPuzzleManager>()).Set(x => x.sounds, sounds.Get<AudioManager>())
            .Set(x => x.table, table.Get<RectTransform>()).Set(x => x.cannon, gun.Get<RectTransform>()).Set(x => x.spare, spare.Get<RectTransform>())
            .Set(x => x.ballTemplate, new TemplateRef(Templates + "Ball")).Set(x => x.ballSprites, balls).Set(x => x.Unit, Unit).Set(x => x.ballSize, ballPx)
            .Set(x => x.startPanel, start).Set(x => x.coinOrigin, coinOrigin.Get<RectTransform>()).Set(x => x.coinText, coins.Get<Text>()));
        play.Add<ShooterPlayArea>(a => a.Set(x => x.screen, manager.Get<EndlessShooterManager>()));
        spare.Add<ShooterSpareButton>(a => a.Set(x => x.screen, manager.Get<EndlessShooterManager>()));
        go.With<Button>(b => b.On(x => x.OnClick, manager.Get<EndlessShooterManager>(), m => m.StartButton()));
    }

    static void Levels(SceneWriter s, RewardsKit kit, Art art, List<Engine.Content.Sprite> balls)
    {
        const float Unit = 110f;
        // The walls, cannon, limit line and ball radius come from this layout, so a change there
        // moves the drawing too. Set here are only the scale, the origin and the margins: 0.5 at
        // the top, 0.6 below the cannon, and the spare 1.5 units to its left.
        var layout = ShooterLevels.Layout;
        var origin = new Vector2(-560f, 350f);
        var canvas = ArcadeKit.GameCanvas(s, "Level Shooter");
        canvas.Child("Backdrop").Stretch().Add<Image>(i => i.Set(v => v.Sprite, art.Backdrop));
        float ballPx = 2f * layout.BallRadius * Unit;
        var (table, play, spare, gun) = TableOf(canvas, art, Unit, origin, layout.LeftWallX, layout.RightWallX, 0.5f, layout.Cannon.Y - 0.6f,
            layout.Cannon, layout.Cannon - new Vector2(1.5f, 0f), ballPx);
        float middle = (layout.LeftWallX + layout.RightWallX) / 2f;
        table.Child("Limit Line").Anchored(middle * Unit, layout.LimitLine.Y * Unit).Size((layout.RightWallX - layout.LeftWallX) * Unit, 10)
            .Add<Image>(i => i.Set(v => v.Sprite, art.Line).Set(v => v.RaycastTarget, false));

        var side = ArcadeKit.Card(kit, canvas, LevelShooterManager.MiniGameId, "KX_MG_LevelShooterRule", 420, -40, 760, 820, 180, 300);
        Label(side, "Level Label", "KX_Common_Level", -90, -40, 260, 70, 36, Paper, TextAnchor.MiddleRight);
        var level = Value(side, "Level", "1", 160, -40, 200, 80, 52, Paper, TextAnchor.MiddleLeft, bold: true);
        Label(side, "Shots Label", "KX_MG_Moves", -90, -130, 260, 64, 34, Paper, TextAnchor.MiddleRight);
        var shots = Value(side, "Shots", "0", 160, -130, 200, 70, 44, Gold, TextAnchor.MiddleLeft, bold: true);
        var retry = kit.Button(side, "Retry", "KX_C_Retry", -180, -300, 320, 96, EarnCoinsContent.Muted);
        var skip = kit.Button(side, "Next Level", "KX_C_Next_Level", 180, -300, 320, 96, Accent);

        var sounds = ArcadeKit.Sounds(s, CommonSounds.Tap, CommonSounds.FlyIn, CommonSounds.PickUp);
        var manager = s.Object("Level Shooter Manager");
        // The continue event and the Next Level button both lead to SkipBalls. The reset event
        // calls StageReset while the Retry button calls RestartBalls, so a change to starting over
        // has two entry points to consider.
        var shell = ArcadeKit.Shell(s, "LevelShooter", default, e => e
            .On(x => x.OnPuzzleReset, manager.Get<LevelShooterManager>(), m => m.StageReset())
            .On(x => x.OnPuzzleContinue, manager.Get<LevelShooterManager>(), m => m.SkipBalls()));
        manager.Add<LevelShooterManager>(m => m
            .Set(x => x.earnedCoinsPuzzleManager, shell.Get<EarnedCoinsPuzzleManager>()).Set(x => x.sounds, sounds.Get<AudioManager>())
            .Set(x => x.table, table.Get<RectTransform>()).Set(x => x.cannon, gun.Get<RectTransform>()).Set(x => x.spare, spare.Get<RectTransform>())
            .Set(x => x.ballTemplate, new TemplateRef(Templates + "Ball")).Set(x => x.ballSprites, balls).Set(x => x.Unit, Unit).Set(x => x.ballSize, ballPx)
            .Set(x => x.levelText, level.Get<Text>()).Set(x => x.shotsText, shots.Get<Text>()));
        // The same input component serves both scenes because its screen field accepts either
        // manager.
        play.Add<ShooterPlayArea>(a => a.Set(x => x.screen, manager.Get<LevelShooterManager>()));
        spare.Add<ShooterSpareButton>(a => a.Set(x => x.screen, manager.Get<LevelShooterManager>()));
        retry.With<Button>(b => b.On(x => x.OnClick, manager.Get<LevelShooterManager>(), m => m.RestartBalls()));
        skip.With<Button>(b => b.On(x => x.OnClick, manager.Get<LevelShooterManager>(), m => m.SkipBalls()));
    }
}
