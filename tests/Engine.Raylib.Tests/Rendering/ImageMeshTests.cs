/*
 * Checks the quads ImageMesh makes for sliced and filled images, without a renderer or a screen.
 * Make builds an image in a fresh runtime and Mesh turns it into quads with an identity transform,
 * so the expected numbers are in the image's own space: origin at the centre, y up. Linear fills
 * are compared by bounds; radial fills, whose quads may be slanted, by total area plus a point
 * that must be covered.
 */
using System.Numerics;
using Engine.Content;
using Engine.Raylib.Rendering;
using Engine.UI;
using static Engine.Raylib.Tests.Rendering.UiFixture;

namespace Engine.Raylib.Tests.Rendering;

public class ImageMeshTests
{
    static Image Make(ImageType type, Vector2 size, Sprite? sprite = null)
    {
        _ = new GameRuntime();
        var img = Image("img", Canvas("ui").Transform, Vector2.Zero, size, sprite);
        img.Type = type;
        return img;
    }

    static DrawQuad[] Mesh(Image img)
    {
        var list = new DrawList();
        ImageMesh.Add(list, img, Matrix3x2.Identity, Rgba32.White, -1);
        return list.Quads.ToArray();
    }

    /// <summary>
    /// Splits the quad along P0 to P2 and adds both triangles. Absolute values make the winding
    /// irrelevant.
    /// </summary>
    static float Area(DrawQuad q)
    {
        static float Tri(Vector2 a, Vector2 b, Vector2 c) => MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2;
        return Tri(q.P0, q.P1, q.P2) + Tri(q.P0, q.P2, q.P3);
    }

    [Fact]
    public void SlicedImagesKeepTheirBordersAndStretchTheMiddle()
    {
        // The border reads left, bottom, right, top. On a 400x300 image the middle therefore runs
        // from -200 + 10 to 200 - 30 across and from -150 + 20 to 150 - 40 up.
        var sprite = new Sprite { Name = "panel", Width = 100, Height = 100, Border = new Vector4(10, 20, 30, 40) };
        var quads = Mesh(Make(ImageType.Sliced, new Vector2(400, 300), sprite));
        Assert.Equal(9, quads.Length);
        // Bottom-left corner: 10 wide, 20 tall, showing the sprite's bottom-left 10x20 pixels.
        var corner = quads[0];
        Assert.Equal((-200f, -150f, -190f, -130f), Bounds(corner));
        // Texture v runs downwards, so the sprite's bottom-left is (0, 1); 10 pixels right and 20
        // up from there is (0.1, 0.8).
        Assert.Equal(new Vector2(0, 1), corner.Uv1);
        Assert.Equal(new Vector2(0.1f, 0.8f), corner.Uv3);
        // The middle spans what the borders leave.
        var middle = quads[4];
        Assert.Equal((-190f, -130f, 170f, 110f), Bounds(middle));
    }

    [Fact]
    public void SlicedWithoutCentreLeavesAHoleAndTinyRectsShrinkTheirBorders()
    {
        // Left and right borders need 80 but the image is only 40 wide, so both shrink to 20. Two
        // columns of three rows remain.
        var sprite = new Sprite { Name = "frame", Width = 100, Height = 100, Border = new Vector4(40, 40, 40, 40) };
        var img = Make(ImageType.Sliced, new Vector2(40, 200), sprite);
        img.FillCenter = false;
        var quads = Mesh(img);
        Assert.Equal(6, quads.Length); // the middle column has no width left, and no centre
        Assert.All(quads, q => Assert.True(Bounds(q).X1 - Bounds(q).X0 <= 20.001f));
    }

    /// <summary>
    /// Origin 0 is left or bottom, 1 is right or top. A quarter of the 200 width is 50, so the
    /// first case covers x -100 to -50.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, -100f, -50f, -50f, 50f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 50f, -50f, 100f, 50f)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, -100f, -50f, 100f, 0f)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, -100f, 0f, 100f, 50f)]
    public void LinearFillsShowTheirShareFromTheOrigin(FillMethod method, int origin, float amount, float x0, float y0, float x1, float y1)
    {
        var img = Make(ImageType.Filled, new Vector2(200, 100));
        img.FillMethod = method;
        img.FillOrigin = origin;
        img.FillAmount = amount;
        var q = Mesh(img).Single();
        Assert.Equal((x0, y0, x1, y1), Bounds(q));
    }

    /// <summary>
    /// Clockwise from the bottom goes left first, so a quarter of Radial360 from origin 0 covers
    /// the lower left; anticlockwise it covers the lower right.
    /// </summary>
    [Theory]
    // method, origin, clockwise, amount, expected share of the area, a point that must be covered
    [InlineData(FillMethod.Radial360, 0, true, 0.25f, 0.25f, -30f, -30f)]
    [InlineData(FillMethod.Radial360, 0, false, 0.25f, 0.25f, 30f, -30f)]
    [InlineData(FillMethod.Radial360, 2, true, 0.5f, 0.5f, 30f, 10f)]
    [InlineData(FillMethod.Radial360, 1, true, 0.75f, 0.75f, -30f, 30f)]
    [InlineData(FillMethod.Radial180, 0, true, 0.5f, 0.5f, -30f, 10f)]
    [InlineData(FillMethod.Radial180, 3, false, 0.5f, 0.5f, -30f, 30f)]
    [InlineData(FillMethod.Radial90, 0, true, 0.5f, 0.5f, -40f, 40f)]
    [InlineData(FillMethod.Radial90, 2, false, 0.5f, 0.5f, -40f, 40f)]
    [InlineData(FillMethod.Radial360, 0, true, 1f, 1f, 45f, 45f)]
    public void RadialFillsSweepFromTheirOriginTheRightWay(FillMethod method, int origin, bool clockwise, float amount, float share, float px, float py)
    {
        var img = Make(ImageType.Filled, new Vector2(100, 100));
        img.FillMethod = method;
        img.FillOrigin = origin;
        img.FillClockwise = clockwise;
        img.FillAmount = amount;
        var quads = Mesh(img);
        // A share of 0.25 of the 100x100 image is 2500. Area alone cannot tell one direction from
        // the other, which is why the point is checked as well.
        Assert.Equal(share * 100 * 100, quads.Sum(Area), 1);
        Assert.Contains(quads, q => Inside(q, new Vector2(px, py)));
    }

    [Fact]
    public void AnEmptyFillDrawsNothing()
    {
        var img = Make(ImageType.Filled, new Vector2(100, 100));
        // NaN fails every ordered comparison, so a plain "amount <= 0" test would let it through;
        // it must count as empty.
        img.FillAmount = float.NaN;
        Assert.Empty(Mesh(img));
    }

    static bool Inside(DrawQuad q, Vector2 p)
    {
        static float Cross(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
        static bool InTri(Vector2 a, Vector2 b, Vector2 c, Vector2 p)
        {
            float d1 = Cross(a, b, p), d2 = Cross(b, c, p), d3 = Cross(c, a, p);
            // Inside means the three cross products do not have mixed signs. This works for either
            // winding, and a point on an edge counts as inside.
            return !((d1 < 0 || d2 < 0 || d3 < 0) && (d1 > 0 || d2 > 0 || d3 > 0));
        }
        return InTri(q.P0, q.P1, q.P2, p) || InTri(q.P0, q.P2, q.P3, p);
    }
}
