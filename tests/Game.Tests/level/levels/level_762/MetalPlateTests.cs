#nullable disable
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics2D;
using Engine.UI;
using Engine.Content;
using Game.Tests.level.kit;
using KX_Common;
using KX_Common.KX_Level_762;

namespace Game.Tests.level.levels.level_762;

/// <summary>
/// The metal plates of levels 762 and 761: a held sideways drag carries a plate place by place to
/// its row's end, up and down drags never slide, and all three on place 3 complete once per opening.
/// </summary>
public class MetalPlateTests : CloseUpTest
{
    const float Gap = 100f;
    int completions;
    MetalSlideManaGER manager;
    MetalPlateSlide[] plates;

    void Board(int places = 5)
    {
        var shell = new SceneObject("Shell").AddComponent<SolvingManager>();
        shell.OnSolvingCompleted.AddListener(() => completions++);
        var root = Rect("Plates", size: 900f);
        root.SceneObject.SetActive(false);
        manager = root.SceneObject.AddComponent<MetalSlideManaGER>();
        manager.solvingManager = shell;
        plates = new MetalPlateSlide[3];
        var skips = new SceneObject[3];
        for (int r = 0; r < 3; r++)
        {
            var row = Rect("Row " + r, root, new Vector2(-200, 200 - 200 * r), 10f);
            var marks = new SceneObject[places];
            for (int p = 0; p < places; p++) marks[p] = Rect("Place " + p, row, new Vector2(Gap * p, 0), 4f).SceneObject;
            var goal = Rect("Goal " + r, row, new Vector2(Gap * MetalSlideManaGER.GoalPlace, 0), 90f);
            goal.SceneObject.AddComponent<Image>().Sprite = new Sprite { Name = "levels/762/plate-goal", Width = 90, Height = 90 };
            var plate = Rect("Plate " + r, row, Vector2.Zero, 80f);
            plate.SceneObject.AddComponent<Image>();
            plate.SceneObject.AddComponent<BoxCollider2D>().Size = new Vector2(80, 80);
            var slide = plate.SceneObject.AddComponent<MetalPlateSlide>();
            slide.place = marks;
            slide.img = plate.SceneObject;
            slide.elments = Enumerable.Range(0, places).Select(p => new MetalPlateSlide.points { left = p - 1, right = p + 1 < places ? p + 1 : -1 }).ToArray();
            slide.metalSlideManaGER = manager;
            plates[r] = slide;
            skips[r] = marks[MetalSlideManaGER.GoalPlace];
        }
        manager.metalPlateSlides = plates;
        manager.Skipobj = skips;
        root.SceneObject.SetActive(true);
        Frames(2);
    }

    // Presses on a plate, holds the finger at the offset for some frames, lets go.
    void Hold(int plate, Vector2 offset, int frames)
    {
        var from = TestInput.ScreenPointOf(plates[plate].SceneObject);
        TestInput.Press(Runtime, from);
        Frames();
        TestInput.Move(Runtime, from + offset);
        Frames(frames);
        TestInput.Release(Runtime, from + offset);
        Frames(20);
    }

    [Theory]
    // offset, frames held, place afterwards
    [InlineData(60f, 0f, 2, 1)]     // one slide takes 0.2 s: a short hold slides once
    [InlineData(60f, 0f, 14, 2)]    // held on, it starts the next slide as the first ends
    [InlineData(60f, 0f, 200, 4)]   // and stops at the row's end
    [InlineData(-60f, 0f, 30, 0)]   // towards an end with no neighbour: nothing
    [InlineData(0f, 60f, 30, 0)]    // up and down never slide
    [InlineData(0f, -60f, 30, 0)]
    public void A_held_drag_slides_the_plate_place_by_place_to_the_end_of_its_row(float dx, float dy, int frames, int place)
    {
        Board();
        Hold(0, new Vector2(dx, dy), frames);
        Assert.Equal(place, plates[0].currentPlace);
        Assert.Equal(Gap * place, plates[0].Transform.LocalPosition.X, 2);
    }

    [Fact]
    public void All_three_plates_on_place_3_complete_once_until_the_reset()
    {
        Board(places: 4);
        Hold(0, new Vector2(60, 0), 200);
        Hold(1, new Vector2(60, 0), 200);
        Wait(0.5f);
        Assert.Equal(0, completions);
        Hold(2, new Vector2(60, 0), 200);
        Wait(0.5f);
        Assert.Equal(1, completions);
        // Off and back again in the same opening: nothing more.
        Hold(2, new Vector2(-60, 0), 2);
        Hold(2, new Vector2(60, 0), 2);
        Wait(0.5f);
        Assert.Equal(3, plates[2].currentPlace);
        Assert.Equal(1, completions);

        manager.Resetfun();
        Assert.All(plates, p => Assert.Equal(0, p.currentPlace));
        Assert.All(plates, p => Assert.Equal(Vector3.Zero, p.Transform.LocalPosition));
    }

    [Fact]
    public void The_skip_puts_every_plate_on_its_goal_and_completes_after_its_delay()
    {
        Board();
        manager.Skifpun();
        Wait(0.2f);
        Assert.Equal(0, completions);
        Wait(0.2f);
        Assert.Equal(1, completions);
        Assert.All(plates, p => Assert.Equal(MetalSlideManaGER.GoalPlace, p.currentPlace));
        Assert.All(plates, p => Assert.Equal("Place 3", p.Transform.Parent.SceneObject.Name));
    }

    [Fact]
    public void The_paid_hint_stops_every_plate_until_it_closes()
    {
        Board();
        manager.PaidHintOpen();
        Hold(1, new Vector2(60, 0), 30);
        Assert.Equal(0, plates[1].currentPlace);
        manager.PaidHintClose();
        Hold(1, new Vector2(60, 0), 2);
        Assert.Equal(1, plates[1].currentPlace);
    }

    [Fact]
    public void The_solver_slides_each_plate_onto_the_goal_of_its_row()
    {
        Board();
        var solver = new Level762MetalPlateSolver();
        Assert.True(solver.IsOpen(manager));
        solver.Solve(new RuntimeInput(Runtime), manager);
        Assert.All(plates, p => Assert.Equal(MetalSlideManaGER.GoalPlace, p.currentPlace));
        Assert.Equal(1, completions);
        Assert.False(solver.IsOpen(manager));
    }
}
