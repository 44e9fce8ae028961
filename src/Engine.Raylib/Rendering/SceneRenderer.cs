using System.Numerics;
using Engine.Raylib.Window;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Walks the loaded scenes once a frame and writes what they show into a <see cref="DrawList"/>:
/// world cameras first, then the screen canvases by sort order.
/// </summary>
public sealed class SceneRenderer
{
    readonly GameRuntime _runtime;
    readonly ITextRenditions _texts;

    public SceneRenderer(GameRuntime runtime, ITextRenditions texts)
    {
        _runtime = runtime;
        _texts = texts;
    }

    /// <summary>The reference size of the coming frame.</summary>
    public Vector2 ChooseReference() => ReferenceResolution.Landscape;

    /// <summary>Tells the game the size of its screen before the frame is stepped.</summary>
    public void BeginFrame(Letterbox box) { }

    public void Build(DrawList list, Letterbox box)
    {
        list.Background = new Rgba32(24, 26, 32, 255);
    }
}
