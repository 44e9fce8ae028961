/*
 * Exercises swipe-driven slides, flicked wooden blocks and a coin-flip clue puzzle, built in code
 * from bare scene objects. Helpers wire up a slide, a block or a row of coins; the tests then send
 * presses and swipes and let simulated time pass with Run. Delayed openings are checked shortly
 * before and shortly after they are due. Opened counts how often the lock has opened, and Cover
 * shows whether input is blocked. The coin tests build on the spring slide, because a coin
 * responds only when the spring stands at its place.
 */
#nullable disable
using System.Numerics;
using Engine;
using Engine.Physics2D;
using KX_Common;
using KX_Common.KX_Level_771;
using ZELK_QOR;

namespace Game.Tests.level.levels.level_771;

/// <summary>Level 771's swipe slides, the wood slide lock's blocks and triggers, and the coin-flip clues.</summary>
public class SwipeSlidesTests : Level771PuzzleTest
{
    /// <summary>
    /// Gives a finger offset 100 units long, measured from straight up, with positive angles
    /// leaning left because of the minus on the sine. At(0) is (0, 100) and At(90) is about (-100,
    /// 0).
    /// </summary>
    static Vector2 At(float degreesFromUp) =>
        new(-MathF.Sin(degreesFromUp * MathF.PI / 180f) * 100f, MathF.Cos(degreesFromUp * MathF.PI / 180f) * 100f);

    /// <summary>
    /// Up needs less than 45 degrees from vertical and down needs more than 135. The borders
    /// themselves give 0, so 44 moves up and 45 does not, 136 moves down and 135 does not.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(44f, 1)]
    [InlineData(-44f, 1)]
    [InlineData(45f, 0)]
    [InlineData(-45f, 0)]
    [InlineData(90f, 0)]
    [InlineData(135f, 0)]
    [InlineData(-135f, 0)]
    [InlineData(136f, -1)]
    [InlineData(-170f, -1)]
    [InlineData(180f, -1)]
    public void A_swipe_moves_up_or_down_only_inside_its_sectors(float degrees, int sector) =>
        Assert.Equal(sector, SwipeSlide.Sector(At(degrees), out _));

    /// <summary>
    /// A zero offset has no direction, so it must give 0 and not count as an angle of 0, which
    /// would mean up.
    /// </summary>
    [Fact]
    public void A_finger_that_has_not_moved_moves_nothing() => Assert.Equal(0, SwipeSlide.Sector(Vector2.Zero, out _));

    /// <summary>
    /// Builds a slide whose place i stands at y = 2i. Each link pair names the place reached by an
    /// upward and a downward swipe, with -1 for none, so (1, -1) on place 0 allows only a move up
    /// to place 1.
    /// </summary>
    T Slide<T>(int places, params (int Up, int Down)[] links) where T : SwipeSlide, new()
    {
        var root = new SceneObject(typeof(T).Name);
        // The object stays inactive until its fields are filled, so the slide is activated with
        // its places and links already set.
        root.SetActive(false);
        var s = root.AddComponent<T>();
        s.place = Enumerable.Range(0, places).Select(i =>
        {
            var p = new SceneObject("Place " + i);
            p.Transform.Position = new Vector3(0, 2f * i, 0);
            return p;
        }).ToArray();
        s.elments = links.Select(l => new SwipeSlide.points { up = l.Up, down = l.Down }).ToArray();
        s.img = new SceneObject("Image");
        s.img.Transform.SetParent(s.place[0].Transform, false);
        root.SetActive(true);
        Runtime.Step(Frame);
        return s;
    }

    /// <summary>
    /// The finger is held 100 units away and never lifted, so a slide has to react to the hold
    /// itself.
    /// </summary>
    static void Swipe(SwipeSlide s, float degrees)
    {
        s.Press(Vector2.Zero);
        s.Hold(At(degrees));
    }

    [Fact]
    public void A_rod_moves_along_its_links_unless_its_probe_meets_a_tile_within_reach()
    {
        var rod = Slide<MetalRoadSlide>(3, (1, -1), (2, 0), (-1, 1));
        Swipe(rod, 180f);                       // no link down from place 0
        Assert.False(rod.ismoving);
        Swipe(rod, 10f);
        Assert.True(rod.ismoving && rod.canMoveUp);
        Swipe(rod, 180f);                       // ignored while moving
        // After 0.3 s the image is about halfway from 0 to 2. The check rounds to whole units, so
        // it does not depend on the exact frame.
        Run(0.3f);
        Assert.Equal(1f, rod.img.Transform.Position.Y, 0);
        Run(0.3f);
        Assert.False(rod.ismoving);
        Assert.Equal(1, rod.currentPlace);
        Assert.Same(rod.place[1].Transform, rod.img.Transform.Parent);
        Assert.Equal(2f, rod.img.Transform.Position.Y, 3);

        var tile = new SceneObject("Tile", typeof(BoxCollider2D));
        tile.GetComponent<BoxCollider2D>().Size = new Vector2(1f, 0.5f);
        // The rod stands at y = 2. The tile is 0.5 tall and centred on 3.2, so its lower edge is
        // at 2.95, in the way of the move to place 2.
        tile.Transform.Position = new Vector3(0, 3.2f, 0);
        Runtime.Step(Frame);
        Swipe(rod, 0f);
        Assert.False(rod.ismoving || rod.canMoveUp);
        Swipe(rod, 180f);
        // The blocked swipe left canMoveUp false, and this downward swipe leaves it true, so the
        // flag does not tell the direction of travel.
        Assert.True(rod.ismoving && rod.canMoveUp);
        // A reset mid-move puts it on place 0 and leaves it free to move again.
        rod.MetalRodResetfun();
        Run(0.6f);
        Assert.Equal((0, false), (rod.currentPlace, rod.ismoving));
        Assert.Equal(0f, rod.img.Transform.Position.Y, 3);
    }

    [Fact]
    public void The_spring_covers_input_while_it_moves_and_a_reset_lifts_the_cover()
    {
        var spring = Slide<MetalSpringSlide>(2, (1, -1), (-1, 0));
        spring.solvingManager = Shell();
        Swipe(spring, 0f);
        Runtime.Step(Frame);
        Assert.True(Cover.ActiveSelf);
        Run(0.6f);
        Assert.False(Cover.ActiveSelf);
        Assert.Equal(1, spring.currentPlace);
        Swipe(spring, 180f);
        // After 0.2 s the spring is between places. The reset must do its work within the call,
        // since the checks follow with no frame in between.
        Run(0.2f);
        spring.SprintResetfun();
        Assert.False(Cover.ActiveSelf || spring.ismoving);
        Assert.Equal(0, spring.currentPlace);
    }

    [Fact]
    public void A_box_slide_moves_down_once_tells_the_script_and_ignores_every_later_swipe()
    {
        // Place 0 links only downwards, to place 1. That place stands at y = 2, so this downward
        // move takes the image from 0 to 2.
        var box = Slide<ButSlideScript>(2, (-1, 1), (-1, -1));
        box.Boxbuts = true;
        int told = 0;
        box.OnBoxSlid.AddListener(() => told++);
        Swipe(box, 0f);                         // up does nothing
        Assert.False(box.ismoving);
        Swipe(box, 180f);
        Run(0.6f);
        Assert.Equal(1, told);
        // ismoving stays true after the box has landed, where the rod and the spring clear it, so
        // the box still counts as busy when the next swipe comes.
        Assert.True(box.ismoving);
        Assert.Equal(2f, box.img.Transform.Position.Y, 3);
        Swipe(box, 180f);
        Run(0.6f);
        Assert.Equal(1, told);
    }

    /// <summary>
    /// Makes a block that slides in steps of 0.1 between x = -1 and x = 0.25. Its sensors sit on
    /// the block itself, so a test can act out contact with a rod by setting their flags.
    /// </summary>
    BigWoodTileMove Block(float x)
    {
        var b = new SceneObject("Block").AddComponent<BigWoodTileMove>();
        b.Transform.Position = new Vector3(x, 0, 0);
        b.minX = -1f;
        b.maxX = 0.25f;
        b.slideDistance = 0.1f;
        b.detectMetalRods = new[] { b.SceneObject.AddComponent<DetectMetalRods>() };
        b.detectMetalRods2s = new[] { b.SceneObject.AddComponent<DetectMetalRods2>() };
        return b;
    }

    /// <summary>
    /// A flick under 0.2 does nothing, and a longer one still moves a single step, so 0.2 and 3
    /// both give 0.1. The result is clamped: 0.2 + 0.1 = 0.3 becomes 0.25, and -0.95 - 0.1 = -1.05
    /// becomes -1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.19f, 0f)]
    [InlineData(0f, -0.19f, 0f)]
    [InlineData(0f, 0.2f, 0.1f)]
    [InlineData(0f, -0.2f, -0.1f)]
    [InlineData(0f, 3f, 0.1f)]
    [InlineData(0.2f, 0.5f, 0.25f)]
    [InlineData(-0.95f, -0.5f, -1f)]
    public void A_flick_of_at_least_a_fifth_slides_the_block_one_step_within_its_limits(float start, float flick, float end)
    {
        var b = Block(start);
        b.Press(Vector3.Zero);
        b.Lift(new Vector3(flick, 0, 0));
        Run(0.5f);
        Assert.Equal(end, b.Transform.Position.X, 3);
    }

    [Fact]
    public void A_flick_towards_a_touching_rod_snaps_to_the_last_listed_place_once_and_then_does_nothing()
    {
        var b = Block(0f);
        var listed = new SceneObject("Listed");
        listed.Transform.Position = new Vector3(-0.3f, 0, 0);
        b.MovePostions.Add(new SceneObject("First"));
        b.MovePostions.Add(listed);
        b.detectMetalRods[0].IstrigeredLeft = true;
        // The first flick takes the last entry, at -0.3, and the list ends up empty. The second
        // flick finds no place left, so the block stays put.
        foreach (var expected in new[] { -0.3f, -0.3f })
        {
            b.Press(Vector3.Zero);
            b.Lift(new Vector3(-1, 0, 0));
            Run(0.2f);
            Assert.Equal(expected, b.Transform.Position.X, 3);
        }
        Assert.Empty(b.MovePostions);
        b.Press(Vector3.Zero);                  // the right side is free
        b.Lift(new Vector3(1, 0, 0));
        Run(0.3f);
        // With no contact on this side the block takes an ordinary step: -0.3 + 0.1 = -0.2.
        Assert.Equal(-0.2f, b.Transform.Position.X, 3);
    }

    [Fact]
    public void The_wood_slide_lock_opens_once_after_both_blocks_reach_their_triggers_and_a_reset_clears_them()
    {
        var lockObj = new SceneObject("Wood slide").AddComponent<WoodSolvingManager>();
        lockObj.solvingManager = Shell();
        lockObj.winColliderChecks = Enumerable.Range(0, 2).Select(i =>
        {
            var w = new SceneObject("Win " + i).AddComponent<WinColliderCheck>();
            w.woodSolvingManager = lockObj;
            return w;
        }).ToArray();
        var start = new SceneObject("Start");
        // The start mark lies beyond the blocks' own limit of -1, so a block found at -2 was put
        // there by the reset and cannot have slid there.
        start.Transform.Position = new Vector3(-2, 0, 0);
        lockObj.bigWoodTileMove = new[] { Block(0f), Block(0f) };
        foreach (var b in lockObj.bigWoodTileMove) b.Resetpos = start;
        var player = new SceneObject("Block body", typeof(BoxCollider2D)) { Tag = "Player" };
        var other = new SceneObject("Rod body", typeof(BoxCollider2D));

        lockObj.winColliderChecks[0].OnTriggerEnter2D(other.GetComponent<BoxCollider2D>());
        Assert.False(lockObj.winColliderChecks[0].iswin);
        lockObj.winColliderChecks[0].OnTriggerEnter2D(player.GetComponent<BoxCollider2D>());
        Run(0.5f);
        Assert.Equal(0, Opened);
        lockObj.winColliderChecks[1].OnTriggerEnter2D(player.GetComponent<BoxCollider2D>());
        // A repeated entry must not start a second opening. The lock opens between 0.25 s and 0.35
        // s after the second trigger is set, and the count then stays at 1.
        lockObj.winColliderChecks[1].OnTriggerEnter2D(player.GetComponent<BoxCollider2D>());
        Run(0.25f);
        Assert.Equal(0, Opened);
        Run(0.1f);
        Assert.Equal(1, Opened);
        lockObj.Skipfun();
        Run(0.5f);
        Assert.Equal(1, Opened);

        lockObj.bigWoodTileMove[0].detectMetalRods[0].IstrigeredLeft = true;
        lockObj.Resetfun();
        Assert.All(lockObj.winColliderChecks, w => Assert.False(w.iswin));
        Assert.All(lockObj.bigWoodTileMove, b => Assert.Equal(-2f, b.Transform.Position.X, 3));
        Assert.False(lockObj.bigWoodTileMove[0].detectMetalRods[0].IstrigeredLeft);
    }

    // ---- the coin-flip clues ----

    ClueManager Coins(params int[] faces)
    {
        // Chains one place per coin in order. Four coins give the links (1, -1), (2, 0), (3, 1)
        // and (-1, 2), so the spring steps to a neighbour and stops at both ends.
        var spring = Slide<MetalSpringSlide>(faces.Length, Enumerable.Range(0, faces.Length)
            .Select(i => (i + 1 < faces.Length ? i + 1 : -1, i - 1)).ToArray());
        var clues = new SceneObject("Clues").AddComponent<ClueManager>();
        clues.solvingManager = spring.solvingManager = Shell();
        clues.metalSpringSlide = spring;
        clues.Sidepanel = new SceneObject("Side panel");
        clues.Skipframe = new SceneObject("Skip frame");
        clues.Skipframe.SetActive(false);
        clues.coinFlipManagers = faces.Select((f, i) =>
        {
            var c = new SceneObject("Coin " + i).AddComponent<CoinFlipManager>();
            (c.CoinFlip, c.SpringFrontMove, c.SprintBackMove) = (f, 20 + i, 30 + i);
            c.metalSpringSlide = spring;
            c.clueManager = clues;
            c.solvingManager = clues.solvingManager;
            return c;
        }).ToArray();
        return clues;
    }

    static List<string> Saved => SaveManager.LevelData.customSave;

    /// <summary>Moves the spring to a place with swipes, then presses that coin's button and waits the flip out.</summary>
    void Flip(ClueManager clues, int coin)
    {
        var spring = clues.metalSpringSlide;
        // One swipe moves the spring one place and 0.6 s outlasts the move. The loop ends only if
        // the links lead to the coin's place.
        while (spring.currentPlace != coin)
        {
            Swipe(spring, spring.currentPlace < coin ? 0f : 180f);
            Run(0.6f);
        }
        clues.coinFlipManagers[coin].SpringMovePlace(coin);
        Run(2.7f);
    }

    /// <summary>
    /// Flag numbers do not follow the size of the face: 8 gives the second flag and 6 the third.
    /// Face 3 is no clue, yet its flip must still finish and lift the cover.
    /// </summary>
    [Theory]
    [InlineData(1, "BGLockerSolvingClue1")]
    [InlineData(8, "BGLockerSolvingClue2")]
    [InlineData(6, "BGLockerSolvingClue3")]
    [InlineData(15, "BGLockerSolvingClue4")]
    [InlineData(3, null)]
    public void Each_clue_face_saves_its_own_flag_and_other_faces_save_nothing(int face, string flag)
    {
        var clues = Coins(face);
        Flip(clues, 0);
        Assert.Equal(flag == null ? Array.Empty<string>() : new[] { flag }, Saved.Where(s => s.StartsWith("BGLocker")));
        Assert.False(clues.isprocess || Cover.ActiveSelf);
    }

    [Fact]
    public void One_flip_blocks_every_other_press_and_a_coin_away_from_the_spring_flips_nothing()
    {
        var clues = Coins(1, 8);
        var (a, b) = (clues.coinFlipManagers[0], clues.coinFlipManagers[1]);
        b.SpringMovePlace(1);                   // the spring stands at 0
        Assert.False(clues.isprocess || Cover.ActiveSelf);
        Run(3f);
        Assert.Empty(Saved);
        a.SpringMovePlace(0);
        Assert.True(clues.isprocess && Cover.ActiveSelf && clues.metalSpringSlide.ismoving);
        Run(1f);
        a.SpringMovePlace(0);
        // The second coin is called with 0, where the spring stands, so a wrong place cannot be
        // what stops it; the running flip does.
        b.SpringMovePlace(0);
        // At 2.2 s the flip still runs and at 2.7 s it has ended. A restart by the press at 1 s
        // would have kept it running longer.
        Run(1.2f);
        Assert.True(clues.isprocess);
        Run(0.5f);
        Assert.False(clues.isprocess || Cover.ActiveSelf || clues.metalSpringSlide.ismoving);
        Assert.Equal(new[] { "BGLockerSolvingClue1" }, Saved);
        Assert.Equal(new[] { 1 }, clues.ClueColliction);
    }

    [Fact]
    public void The_fourth_distinct_clue_completes_the_puzzle_three_seconds_later_once_and_a_reset_keeps_the_clues()
    {
        var clues = Coins(1, 6, 8, 15);
        // Coin 2 is flipped twice. Its face 8 is already known the second time, so three clues
        // remain and nothing opens.
        foreach (var coin in new[] { 0, 1, 2, 2 }) Flip(clues, coin);
        Run(3.5f);
        Assert.Equal(0, Opened);
        Assert.Equal(new[] { 1, 6, 8 }, clues.ClueColliction);
        clues.AllResetbuts();
        Assert.Equal(0, clues.metalSpringSlide.currentPlace);
        Assert.Equal(3, clues.ClueColliction.Count);
        Flip(clues, 3);                         // the face shows 0.3 s after the press, the flip ends at 2.7 s
        // The three seconds count from the moment the face shows, 0.3 s after the press, so the
        // opening is due at 3.3 s. Flip has used 2.7 s, so this wait reaches 3.2 s, just too
        // early, and the next one 3.4 s.
        Run(0.5f);
        Assert.Equal(0, Opened);
        Run(0.2f);
        Assert.Equal(1, Opened);
        Assert.True(clues.Skipframe.ActiveSelf);
        Assert.False(clues.Sidepanel.ActiveSelf || clues.metalSpringSlide.SceneObject.ActiveSelf);
        Assert.Contains(ClueManager.SkipFlag, Saved);
        clues.Skipfun();
        Assert.Equal(1, Opened);
    }
}
