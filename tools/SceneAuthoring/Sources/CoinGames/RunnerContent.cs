/*
 * Lays out one scene in which the bird, coins, rocks and two scrolling layers sit in a play area
 * measured in game units. Write asks for the pictures and passes them to GameScene, which builds
 * the scenery, the score card and the start card, then the sounds, shell and manager. The manager
 * receives the moving parts as arrays along with the unit, roof and floor the layout used, so what
 * it moves and what is drawn share one scale. Taps reach it through a transparent area added over
 * the layers.
 */
#nullable disable
using System.Globalization;
using Engine;
using Engine.UI;
using KX_Common;
using KX_Common.FlapRunner;
using ZELK_QOR;
using SceneAuthoring.Sources.Rewards;
using static SceneAuthoring.Sources.Rewards.RewardsKit;

namespace SceneAuthoring.Sources.CoinGames;

/// <summary>
/// The runner (mini-game 6): a bird to keep in the air between the roof and the floor over a drifting landscape,
/// coins to catch and rocks to miss, by day and by night.
/// </summary>
public sealed class RunnerContent : ContentSource
{
    public const string Folder = "minigames/runner/";
    public const string SceneFile = "minigames/" + KxFlapManager.SceneName;
    public const string ProgressName = "Wingdash";
    /// <summary>
    /// Roof and floor are in game units of 90 canvas units, measured from the play area's middle.
    /// The area is (5 + 5) * 90 = 900 high and sits 55 below the canvas's centre, putting the floor
    /// line at -505 and the roof line at 395.
    /// </summary>
    public const float Unit = 90f, PlayY = -55f, Roof = 5f, Floor = -5f;
    /// <summary>
    /// Hills is the number of pieces in each scrolling layer, the far range included, and also the
    /// length of both speed arrays.
    /// </summary>
    public const int Coins = 6, Rocks = 3, Hills = 3;
    public const float BirdSize = 64f, CoinSize = 56f, RockWidth = 0.8f * Unit, RockHeight = 2f * Unit;
    public const float HillsWidth = 1920f, HillsHeight = 320f, RangeHeight = 360f, HillsSpeed = 0.5f, RangeSpeed = 0.2f;

    public override string AssetManifest => Folder + "runner.assets.json";

    public override void Write(ContentWriter content)
    {
        var kit = RewardsKit.Referring(content);
        Engine.Content.Sprite S(string name, float w, float h) => content.Sprite(Folder + name, w, h);
        var dayBackdrop = S("sky-day", 1920, 1080);
        var nightBackdrop = S("sky-night", 1920, 1080);
        var hills = S("hills", HillsWidth, HillsHeight);
        var range = S("range", HillsWidth, RangeHeight);
        var ground = S("ground", 1920, 140);
        var roof = S("roof", 1920, 70);
        var bird = S("bird", BirdSize, BirdSize);
        var coin = S("coin", CoinSize, CoinSize);
        var rock = S("rock", RockWidth, RockHeight);
        var moon = S("moon", 150, 150);
        // The ten pictures are passed by position and have the same type, so the compiler will not
        // notice two swapped ones. Keep this order equal to GameScene's parameters.
        content.Scene(SceneFile, s => GameScene(s, kit, dayBackdrop, nightBackdrop, hills, range, ground, roof, bird, coin, rock, moon));
    }

    static void GameScene(SceneWriter s, RewardsKit kit, Engine.Content.Sprite day, Engine.Content.Sprite night, Engine.Content.Sprite hills,
        Engine.Content.Sprite range, Engine.Content.Sprite ground, Engine.Content.Sprite roof, Engine.Content.Sprite bird, Engine.Content.Sprite coin, Engine.Content.Sprite rock,
        Engine.Content.Sprite moon)
    {
        var canvas = ArcadeKit.GameCanvas(s, "Runner");
        var dayBg = canvas.Child("Day").Stretch().Add<Image>(i => i.Set(v => v.Sprite, day));
        var nightBg = canvas.Child("Night").Stretch().Add<Image>(i => i.Set(v => v.Sprite, night)).Active(false);
        var moonPic = canvas.Child("Moon").Anchored(-420, 290).Size(150, 150)
            .Add<Image>(i => i.Set(v => v.Sprite, moon).Set(v => v.RaycastTarget, false)).Active(false);
        // The drifting hills, the ground and whatever scrolls in or out are cut at the canvas's edges.
        var scenery = canvas.Child("Scenery").Stretch().Add<RectMask2D>();
        var play = scenery.Child("Play Area").Anchored(0, PlayY).Size(1920, (Roof - Floor) * Unit);
        // The far range behind the hills, drifting slower.
        List<ObjectWriter> Layer(string name, Engine.Content.Sprite picture, float height, float raised) =>
            Enumerable.Range(0, Hills).Select(i => play.Child(name + " " + (i + 1).ToString(CultureInfo.InvariantCulture))
                .Anchored(i * HillsWidth, Floor * Unit + height / 2f + raised).Size(HillsWidth + 2, height)
                .Add<Image>(im => im.Set(v => v.Sprite, picture).Set(v => v.RaycastTarget, false))).ToList();
        // Each layer is three pieces placed 1920 apart, at 0, 1920 and 3840, and made 2 wider than
        // that so neighbours overlap and no seam shows. Their feet stand on the floor line plus
        // the raise: the range's centre is at -450 + 180 + 30 = -240, the hills' at -450 + 160 =
        // -290.
        var far = Layer("Range", range, RangeHeight, 30f);
        var layers = Layer("Hills", hills, HillsHeight, 0f);
        // Alpha 0 keeps this image unseen while it still gives the play area a surface for taps.
        // The pictures around it turn RaycastTarget off so that they do not take the taps instead.
        var tapArea = play.Child("Tap Area").Stretch().Add<Image>(i => i.Set(v => v.Color, new Color(1f, 1f, 1f, 0f)));
        var coins = new List<ObjectWriter>();
        // Coins, like the rocks below, are made up front, inactive and at the centre; the position
        // means nothing until one is placed and shown.
        for (int i = 0; i < Coins; i++)
            coins.Add(play.Child("Coin " + (i + 1).ToString(CultureInfo.InvariantCulture)).Anchored(0, 0).Size(CoinSize, CoinSize)
                .Add<Image>(im => im.Set(v => v.Sprite, coin).Set(v => v.RaycastTarget, false)).Active(false));
        var rocks = new List<ObjectWriter>();
        for (int i = 0; i < Rocks; i++)
            rocks.Add(play.Child("Rock " + (i + 1).ToString(CultureInfo.InvariantCulture)).Anchored(0, 0).Size(RockWidth, RockHeight)
                .Add<Image>(im => im.Set(v => v.Sprite, rock).Set(v => v.RaycastTarget, false)).Active(false));
        // Starts 540 left of the middle, at height 0, halfway between roof and floor.
        var birdPic = play.Child("Bird").Anchored(-6f * Unit, 0).Size(BirdSize, BirdSize)
            .Add<Image>(i => i.Set(v => v.Sprite, bird).Set(v => v.RaycastTarget, false));
        // Roof and ground are shifted by half their own height, 35 and 70, so the edge facing the
        // bird lies exactly on the roof or floor line. Change a picture's height and its shift
        // must follow.
        play.Child("Roof").Anchored(0, Roof * Unit + 35).Size(1920, 70).Add<Image>(i => i.Set(v => v.Sprite, roof).Set(v => v.RaycastTarget, false));
        play.Child("Ground").Anchored(0, Floor * Unit - 70).Size(1920, 140).Add<Image>(i => i.Set(v => v.Sprite, ground).Set(v => v.RaycastTarget, false));
        // Starts inactive and fully transparent, with raycasts off so it does not take taps while
        // it covers the canvas.
        var veil = canvas.Child("Transition").Stretch().Add<Image>(i => i.Set(v => v.Color, new Color(0.04f, 0.05f, 0.12f, 0f)).Set(v => v.RaycastTarget, false)).Active(false);

        var score = canvas.Child("Score").Anchored(700, 300).Size(420, 150);
        kit.Panel(score, "Card", 0, 0, 420, 150, color: new Color(0.1f, 0.12f, 0.2f, 0.85f));
        Label(score, "Coins Label", "KX_C_Coins", -80, 34, 220, 60, 30, Paper, TextAnchor.MiddleRight);
        var coinText = Value(score, "Coins", "0", 110, 34, 140, 64, 40, Gold, TextAnchor.MiddleLeft, bold: true);
        Label(score, "Time Label", "KX_C_Time", -80, -34, 220, 60, 30, Paper, TextAnchor.MiddleRight);
        var timeText = Value(score, "Time", "0", 110, -34, 140, 64, 36, Paper, TextAnchor.MiddleLeft, bold: true);

        var start = canvas.Child("Start").Anchored(0, -40).Size(900, 420);
        kit.Panel(start, "Card", 0, 0, 900, 420, color: new Color(0.1f, 0.12f, 0.2f, 0.88f));
        Label(start, "Title", EarnedCoinsMainMenu.TitleKey(KxFlapManager.MiniGameId), 0, 150, 820, 80, 48, Gold, bold: true);
        Label(start, "Rule", "KX_MG_RunnerRule", 0, 30, 820, 140, 30, Paper);
        var play_ = kit.Button(start, "Play", "KX_C_Play", 0, -130, 360, 100, Gold, size: 40);

        var sounds = ArcadeKit.Sounds(s, CommonSounds.FlyIn, CommonSounds.Coin, CommonSounds.Wrong);
        // Made before the shell, whose reset event needs a reference to the manager.
        var manager = s.Object("Flap Manager");
        var shell = ArcadeKit.Shell(s, ProgressName, default, e => e.On(x => x.OnPuzzleReset, manager.Get<KxFlapManager>(), m => m.resetGame()));
        // Speeds are repeated once per piece, so each array is as long as its layer's and the
        // pieces of a layer drift together. Unit, roofY and floorY are the constants the scenery
        // was placed with; setting other values here would part the play from the drawn roof and
        // ground.
        manager.Add<KxFlapManager>(m => m
            .Set(x => x.earnedCoinsPuzzleManager, shell.Get<EarnedCoinsPuzzleManager>()).Set(x => x.sounds, sounds.Get<AudioManager>())
            .Set(x => x.playArea, play.Get<RectTransform>()).Set(x => x.bird, birdPic.Get<RectTransform>())
            .Set(x => x.coins, coins.Select(c => c.Get<RectTransform>()).ToArray())
            .Set(x => x.obstacles, rocks.Select(c => c.Get<RectTransform>()).ToArray())
            .Set(x => x.paraBgs, layers.Select(c => c.Get<RectTransform>()).ToArray())
            .Set(x => x.paraSpeeds, Enumerable.Repeat(HillsSpeed, Hills).ToArray())
            .Set(x => x.paraBgs2, far.Select(c => c.Get<RectTransform>()).ToArray())
            .Set(x => x.paraSpeeds2, Enumerable.Repeat(RangeSpeed, Hills).ToArray())
            .Set(x => x.startButton, start).Set(x => x.day, dayBg).Set(x => x.night, nightBg).Set(x => x.moon, moonPic)
            .Set(x => x.transition, veil.Get<Image>()).Set(x => x.coinText, coinText.Get<Text>()).Set(x => x.timerText, timeText.Get<Text>())
            .Set(x => x.Unit, Unit).Set(x => x.roofY, Roof).Set(x => x.floorY, Floor));
        // The tap area and the play button were made before the manager, so they are tied to it
        // last.
        tapArea.Add<FlapTapArea>(t => t.Set(x => x.manager, manager.Get<KxFlapManager>()));
        play_.With<Button>(b => b.On(x => x.OnClick, manager.Get<KxFlapManager>(), m => m.StartBird()));
    }
}
