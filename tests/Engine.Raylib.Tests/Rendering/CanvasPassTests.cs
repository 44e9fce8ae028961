/*
 * Builds small scenes of canvases, cameras and graphics, draws them, and checks the resulting list
 * of quads: their order, screen bounds, colours and clips. Each test creates a GameRuntime before
 * its scene objects, and Draw() then collects what to paint without being handed any canvas.
 * Expected positions are in window pixels on a 1920x1080 screen, with the origin at the top left
 * and y down, while the scene's own y points up. Tests that compare two frames of text pass one
 * renderer to both draws, because what it keeps between frames is the point.
 */
using System.Numerics;
using Engine.Content;
using Engine.Raylib.Rendering;
using Engine.Raylib.Window;
using Engine.UI;
using static Engine.Raylib.Tests.Rendering.UiFixture;

namespace Engine.Raylib.Tests.Rendering;

public class CanvasPassTests
{
    [Fact]
    public void AnImageCoversItsRectangleOnTheScreen()
    {
        _ = new GameRuntime();
        var c = Canvas("ui");
        Image("box", c.Transform, new Vector2(100, 50), new Vector2(200, 100));
        // The centre lands on (1060, 490); half of 200x100 on each side gives x 960 to 1160 and y
        // 440 to 540.
        var q = Draw().Quads.ToArray().Single(q => q.Texture is Sprite);
        // Centre of the 1920x1080 screen plus (100, 50), y down in the window.
        Assert.Equal((960f, 440f, 1160f, 540f), Bounds(q));
    }

    [Fact]
    public void CanvasesDrawBySortOrderAndGraphicsInHierarchyOrder()
    {
        // Canvases are created out of order on purpose, so creation order cannot produce the
        // expected list by accident.
        _ = new GameRuntime();
        var top = Canvas("top", order: 5);
        var bottom = Canvas("bottom", order: -1);
        var middle = Canvas("middle", order: 0);
        var parent = Image("top-parent", top.Transform, Vector2.Zero, new Vector2(10, 10));
        Image("top-child", parent.Transform, Vector2.Zero, new Vector2(10, 10));
        Image("top-sibling", top.Transform, Vector2.Zero, new Vector2(10, 10));
        Image("bottom-1", bottom.Transform, Vector2.Zero, new Vector2(10, 10));
        Image("middle-1", middle.Transform, Vector2.Zero, new Vector2(10, 10));
        // A nested canvas that sorts on its own is drawn in its own turn, above "top".
        var nested = Rect("nested", middle.Transform, Vector2.Zero, new Vector2(10, 10)).SceneObject.AddComponent<Canvas>();
        // Without the override the nested canvas would belong to "middle" and its image would come
        // between middle-1 and middle-2. With it, the turns run -1, 0, 5, 9.
        nested.OverrideSorting = true;
        nested.SortingOrder = 9;
        Image("nested-1", nested.Transform, Vector2.Zero, new Vector2(10, 10));
        Image("middle-2", middle.Transform, Vector2.Zero, new Vector2(10, 10));
        Assert.Equal(["bottom-1", "middle-1", "middle-2", "top-parent", "top-child", "top-sibling", "nested-1"], SpriteNames(Draw()));
    }

    [Fact]
    public void EachQuadKnowsTheGraphicThatDrewItWhenAsked()
    {
        _ = new GameRuntime();
        var c = Canvas("ui");
        // A border of 20 on each side of a 300x200 image leaves a 260x160 middle, so none of the
        // 3x3 pieces is empty and the image yields nine quads.
        var sliced = Image("sliced", c.Transform, Vector2.Zero, new Vector2(300, 200),
            new Sprite { Name = "sliced", Width = 60, Height = 60, Border = new Vector4(20) });
        sliced.Type = ImageType.Sliced;
        var plain = Image("plain", c.Transform, new Vector2(400, 0), new Vector2(50, 50));

        var list = Draw(owners: true);
        var owners = list.Owners.ToArray();

        // Owners run parallel to the quads, one entry per quad, so a graphic that emits nine quads
        // appears nine times.
        Assert.Equal(list.Count, owners.Length);
        Assert.Equal(9, owners.Count(o => ReferenceEquals(o, sliced)));
        Assert.Equal(1, owners.Count(o => ReferenceEquals(o, plain)));
        // Owners are recorded only on request; a plain draw leaves the list empty.
        Assert.True(Draw().Owners.IsEmpty);
    }

    [Fact]
    public void InactiveDisabledAndClearGraphicsAreSkipped()
    {
        _ = new GameRuntime();
        var c = Canvas("ui");
        Image("shown", c.Transform, Vector2.Zero, new Vector2(10, 10));
        Image("inactive", c.Transform, Vector2.Zero, new Vector2(10, 10)).SceneObject.SetActive(false);
        Image("disabled", c.Transform, Vector2.Zero, new Vector2(10, 10)).Enabled = false;
        Image("clear", c.Transform, Vector2.Zero, new Vector2(10, 10)).Color = new Color(1, 1, 1, 0);
        // The child stays active itself and only its parent is switched off, so this covers state
        // inherited from above, unlike the "inactive" image.
        var hidden = Image("under-hidden-parent", Image("hidden-parent", c.Transform, Vector2.Zero, new Vector2(10, 10)).Transform, Vector2.Zero, new Vector2(5, 5));
        hidden.Transform.Parent!.SceneObject.SetActive(false);
        Assert.Equal(["shown"], SpriteNames(Draw()));
    }

    [Fact]
    public void CanvasGroupAlphaMultipliesDownTheTree()
    {
        _ = new GameRuntime();
        var c = Canvas("ui");
        var outer = Rect("outer", c.Transform, Vector2.Zero, new Vector2(100, 100));
        outer.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = Rect("inner", outer, Vector2.Zero, new Vector2(100, 100));
        inner.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var img = Image("img", inner, Vector2.Zero, new Vector2(10, 10));
        img.Color = new Color(1, 0, 0, 0.8f);
        var q = Draw().Quads[0];
        // Alpha is 0.5 * 0.5 * 0.8 = 0.2, and 0.2 * 255 = 51. The groups change only alpha, so red
        // stays at 255.
        Assert.Equal(new Rgba32(255, 0, 0, 51), q.C0);
    }

    [Theory]
    [InlineData("RectMask2D", true)]
    [InlineData("Mask", true)]
    [InlineData("MaskHidden", false)]
    public void MasksCutTheirChildrenNotThemselves(string kind, bool maskGraphicShown)
    {
        _ = new GameRuntime();
        var c = Canvas("ui");
        var viewport = Image("viewport", c.Transform, Vector2.Zero, new Vector2(200, 100));
        // "Mask" and "MaskHidden" use the same component and differ only in whether the mask's own
        // graphic is painted; hiding it must not stop the clipping.
        if (kind == "RectMask2D") viewport.SceneObject.AddComponent<RectMask2D>();
        else viewport.SceneObject.AddComponent<Mask>().ShowMaskGraphic = kind == "Mask";
        // The content spans x 1010 to 1210 and the viewport ends at 1060, so it really sticks out
        // of the mask.
        Image("content", viewport.Transform, new Vector2(150, 0), new Vector2(200, 100));
        Image("after", c.Transform, Vector2.Zero, new Vector2(10, 10));
        var list = Draw();
        var quads = list.Quads.ToArray();
        var names = SpriteNames(list);
        Assert.Equal(maskGraphicShown ? ["viewport", "content", "after"] : new[] { "content", "after" }, names);
        var content = quads.Single(q => ((Sprite)q.Texture!).Name == "content");
        // The clip is the viewport's rectangle as x, y, width, height: 960 - 100, 540 - 50, 200,
        // 100. A quad refers to it by index into list.Clips.
        Assert.Equal(new ClipRect(860, 490, 200, 100), list.Clips[content.Clip]);
        // Clip -1 means unclipped: "after" is a sibling of the viewport, so the mask must be
        // lifted again once its children are drawn.
        Assert.Equal(-1, quads.Single(q => ((Sprite)q.Texture!).Name == "after").Clip);
        if (maskGraphicShown) Assert.Equal(-1, quads[0].Clip);
    }

    [Fact]
    public void NestedMasksIntersect()
    {
        _ = new GameRuntime();
        var c = Canvas("ui");
        var a = Rect("a", c.Transform, Vector2.Zero, new Vector2(200, 200));
        a.SceneObject.AddComponent<RectMask2D>();
        var b = Rect("b", a, new Vector2(100, 100), new Vector2(200, 200));
        b.SceneObject.AddComponent<RectMask2D>();
        Image("deep", b, Vector2.Zero, new Vector2(50, 50));
        var list = Draw();
        // On screen a covers x 860 to 1060 and y 440 to 640, and b covers x 960 to 1160 and y 340
        // to 540. Their overlap starts at (960, 440) and is 100 square.
        Assert.Equal(new ClipRect(960, 440, 100, 100), list.Clips[list.Quads[0].Clip]);
    }

    [Fact]
    public void PlainTextsAreRasterisedWhiteAndTintedSoFadesReuseThem()
    {
        _ = new GameRuntime();
        var c = Canvas("ui");
        var text = Rect("t", c.Transform, Vector2.Zero, new Vector2(600, 100)).SceneObject.AddComponent<Engine.UI.Text>();
        text.Value = "Hello";
        text.FontSize = 40;
        text.Color = new Color(1, 0, 0, 1);
        // One renderer serves both draws, since the second can reuse the first's rasterised text
        // only if the renderer keeps it.
        var renderer = Renderer();
        var first = Draw(renderer).Quads[0];
        text.Color = new Color(0, 0, 1, 0.5f);
        var second = Draw(renderer).Quads[0];
        // The same texture instance must come back: colour and alpha live in the quad's tint, so a
        // fade costs no new rasterising.
        Assert.Same(first.Texture, second.Texture);
        Assert.Equal(new Rgba32(255, 0, 0, 255), first.C0);
        // 0.5 * 255 = 127.5, rounded up to 128.
        Assert.Equal(new Rgba32(0, 0, 255, 128), second.C0);
        var r = (TextRendition)first.Texture!;
        Assert.Equal(255, r.Bitmap!.Pixels[0]); // transparent pixels carry white

        // The ink sits inside the text's rectangle: x 660..1260, y 490..590 on screen.
        var (x0, y0, x1, y1) = Bounds(first);
        // The limits allow 5 pixels beyond each side of the rectangle.
        Assert.InRange(x0, 655, 1265);
        Assert.InRange(x1, 655, 1265);
        Assert.InRange(y0, 485, 595);
        Assert.InRange(y1, 485, 595);
    }

    [Fact]
    public void RichTextColoursAreKeptAndOnlyFaded()
    {
        _ = new GameRuntime();
        var c = Canvas("ui");
        var text = Rect("t", c.Transform, Vector2.Zero, new Vector2(600, 100)).SceneObject.AddComponent<Engine.UI.Text>();
        text.Value = "<color=#00ff00>Go</color> now";
        text.Color = new Color(1, 0, 0, 0.5f);
        var q = Draw().Quads[0];
        // The tint is white because multiplying by the text's red would spoil the tagged green.
        // The colours are in the bitmap instead, and only alpha 0.5, as 128, stays in the tint.
        Assert.Equal(new Rgba32(255, 255, 255, 128), q.C0);
        var bitmap = ((TextRendition)q.Texture!).Bitmap!;
        bool green = false, red = false;
        for (int i = 0; i < bitmap.Pixels.Length; i += 4)
        {
            // Skips transparent and partly covered edge pixels, so only solid ink is judged.
            if (bitmap.Pixels[i + 3] < 250) continue;
            green |= bitmap.Pixels[i] < 30 && bitmap.Pixels[i + 1] > 220;
            red |= bitmap.Pixels[i] > 220 && bitmap.Pixels[i + 1] < 30;
        }
        // Green comes from the tag around "Go"; red is the text's own colour, used for the
        // untagged "now".
        Assert.True(green && red);
    }

    [Fact]
    public void ATextRasterisesAtItsOnScreenSize()
    {
        _ = new GameRuntime();
        var c = Canvas("ui");
        var text = Rect("t", c.Transform, Vector2.Zero, new Vector2(600, 100)).SceneObject.AddComponent<Engine.UI.Text>();
        text.Value = "Sharp";
        text.FontSize = 40;
        var renderer = Renderer();
        int Height()
        {
            // Fits the frame into a 960x540 window, so a reference unit takes less than a window
            // pixel and the text is rasterised smaller than its font size.
            var box = Letterbox.Fit(960, 540, ReferenceResolution.Landscape);
            renderer.BeginFrame(box);
            var list = new DrawList();
            renderer.Build(list, box);
            return ((TextRendition)list.Quads[0].Texture!).Height;
        }
        int half = Height();
        // Doubling the transform's scale doubles the on-screen size although FontSize stays 40, so
        // the height must follow the transform too.
        text.Transform.LocalScale = new Vector3(2, 2, 1);
        int full = Height();
        // About 2 is expected; the tolerance leaves room for whole-pixel heights.
        Assert.InRange(full / (float)half, 1.8f, 2.2f);
    }

    /// <summary>
    /// A canvas with an upright reference gives a portrait frame even in landscape orientation, and
    /// portrait orientation turns a wide reference upright. The last row has zero sizes and so
    /// creates no canvas, which leaves the landscape default.
    /// </summary>
    [Theory]
    [InlineData(ScreenOrientation.LandscapeLeft, 1920f, 1080f, 1920f, 1080f)]
    [InlineData(ScreenOrientation.LandscapeLeft, 1080f, 1920f, 1080f, 1920f)]
    [InlineData(ScreenOrientation.Portrait, 1920f, 1080f, 1080f, 1920f)]
    [InlineData(ScreenOrientation.AutoRotation, 0f, 0f, 1920f, 1080f)]
    public void UprightPagesGetAPortraitFrame(ScreenOrientation orientation, float refW, float refH, float w, float h)
    {
        _ = new GameRuntime();
        Screen.Orientation = orientation;
        if (refW > 0) Canvas("page").SceneObject.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(refW, refH);
        var renderer = Renderer();
        Assert.Equal(new Vector2(w, h), renderer.ChooseReference());
        renderer.BeginFrame(Letterbox.Fit(1280, 720, renderer.ChooseReference()));
        // Screen reports the chosen reference size, not the 1280x720 window, so code that lays
        // itself out by Screen sees the same size in any window.
        Assert.Equal(((int)w, (int)h), (Screen.Width, Screen.Height));
    }

    [Fact]
    public void CamerasPaintTheirAreaThenTheirSpritesUnderTheOverlay()
    {
        _ = new GameRuntime();
        var camObject = new SceneObject("cam");
        camObject.Transform.Position = new Vector3(0, 0, -10);
        var cam = camObject.AddComponent<Camera>();
        // The size is half the view's height: 10.8 units over 1080 pixels.
        cam.OrthographicSize = 5.4f; // 100 px per unit on the 1080 px screen
        cam.BackgroundColor = new Color(0, 0, 1);
        var world = new SceneObject("crate");
        world.Transform.Position = new Vector3(1, 1, 0);
        world.AddComponent<Engine.Effects.SpriteRenderer>().Sprite = new Sprite { Name = "crate", Width = 100, Height = 100 };
        Image("hud", Canvas("hud").Transform, Vector2.Zero, new Vector2(10, 10));
        var list = Draw();
        var quads = list.Quads.ToArray();
        Assert.Equal(3, quads.Length);
        // The background is an untextured quad over the whole screen, and it comes first because
        // later quads paint over it.
        Assert.Null(quads[0].Texture);
        Assert.Equal(new Rgba32(0, 0, 255, 255), quads[0].C0);
        Assert.Equal((0f, 0f, 1920f, 1080f), Bounds(quads[0]));
        // The crate at (1, 1) is centred on pixel (1060, 440), 100 pixels right and up from the
        // middle. Its 100-pixel sprite covers one world unit, hence 50 pixels on each side.
        Assert.Equal((1010f, 390f, 1110f, 490f), Bounds(quads[1]));
        Assert.Equal("hud", ((Sprite)quads[2].Texture!).Name);
    }

    [Fact]
    public void CameraAndWorldCanvasesDrawInTheirCamerasTurnUnderOverlays()
    {
        _ = new GameRuntime();
        var camObject = new SceneObject("cam") { Tag = "MainCamera" }; // world canvases show through the main camera
        camObject.Transform.Position = new Vector3(0, 0, -10);
        var cam = camObject.AddComponent<Camera>();
        cam.OrthographicSize = 5.4f;
        cam.ClearFlags = CameraClearFlags.Nothing;

        // The overlay has the lowest order and is created first, yet must draw last: the render
        // mode decides before the sorting order does.
        var overlay = Canvas("overlay", order: -100);
        Image("overlay-img", overlay.Transform, Vector2.Zero, new Vector2(10, 10));
        var camCanvas = Canvas("camera-canvas", order: 50);
        camCanvas.RenderMode = RenderMode.ScreenSpaceCamera;
        camCanvas.WorldCamera = cam;
        // The camera stands at z = -10, so a distance of 10 puts the canvas plane at z = 0.
        camCanvas.PlaneDistance = 10;
        Image("camera-img", camCanvas.Transform, Vector2.Zero, new Vector2(200, 100));
        var world = Canvas("world-canvas");
        world.RenderMode = RenderMode.WorldSpace;
        world.Transform.Position = new Vector3(2, 0, 0);
        // Scales 100 canvas units down to one world unit, which this camera shows as 100 pixels.
        world.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1);
        ((RectTransform)world.Transform).SizeDelta = new Vector2(100, 100);
        Image("world-img", world.Transform, Vector2.Zero, new Vector2(100, 100));

        var list = Draw();
        var quads = list.Quads.ToArray().Where(q => q.Texture is Sprite).ToArray();
        Assert.Equal(["world-img", "camera-img", "overlay-img"], SpriteNames(list));
        // The camera canvas fills the camera's view like a screen: 200x100 in the middle.
        var cameraImg = Bounds(quads[1]);
        // The camera canvas goes through the camera's projection, so its edges are compared to one
        // decimal place rather than exactly.
        Assert.Equal(860, cameraImg.X0, 1);
        Assert.Equal(490, cameraImg.Y0, 1);
        Assert.Equal(1060, cameraImg.X1, 1);
        Assert.Equal(590, cameraImg.Y1, 1);
        // The world canvas is one world unit (100 px) square around x = 2.
        var worldImg = Bounds(quads[0]);
        // x = 2 lies 200 pixels right of the centre, at 1160, and half of the 100-pixel width on
        // each side gives 1110 to 1210.
        Assert.Equal(1110, worldImg.X0, 1);
        Assert.Equal(1210, worldImg.X1, 1);
        Assert.Equal(100, worldImg.Y1 - worldImg.Y0, 1);
    }
}
