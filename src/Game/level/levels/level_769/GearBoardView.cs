using Engine;
using Engine.UI;

namespace KX_Common.KX_Level_769;

/// <summary>
/// The gear path's board on its canvas: the slots' glows and the gears live in the 2D world, which
/// no camera draws under the shell, so each glow is shown on its slot's picture while its sprite
/// renderer is on, and the gears the board creates take pictures from a pool, placed where the
/// board's camera sees them.
/// </summary>
public class GearBoardView : Behaviour
{
    public Camera Camera;
    public NQPuzzManager Board;
    /// <summary>By slot, in the order of the board's points.</summary>
    public SceneObject[] Glows = Array.Empty<SceneObject>();
    /// <summary>Pictures for the created gears: one more than the slots (the moving one).</summary>
    public RectTransform[] Gears = Array.Empty<RectTransform>();

    protected override void LateUpdate() => Refresh();

    public void Refresh()
    {
        if (Board == null) return;
        var points = Board.allPoints;
        for (int i = 0; i < Glows.Length; i++)
        {
            bool on = i < points.Length && points[i]?.GetComponent<ClickToGlow>() is { Glowing: true };
            if (Glows[i] != null && Glows[i].ActiveSelf != on) Glows[i].SetActive(on);
        }
        int shown = 0;
        if (Camera != null)
            foreach (var gear in Board.spawnedObjects)
            {
                if (shown >= Gears.Length) break;
                if (gear == null || !gear.ActiveInHierarchy) continue;
                var picture = Gears[shown++];
                if (picture == null) continue;
                if (!picture.SceneObject.ActiveSelf) picture.SceneObject.SetActive(true);
                var screen = Camera.WorldToScreenPoint(gear.Transform.Position);
                picture.Position = new System.Numerics.Vector3(screen.X, screen.Y, 0f);
            }
        for (int i = shown; i < Gears.Length; i++)
            if (Gears[i] != null && Gears[i].SceneObject.ActiveSelf) Gears[i].SceneObject.SetActive(false);
    }
}

/// <summary>
/// A slot's picture on the board: a press on it is a press on the slot in the world, which hears it
/// only while its collider is on (a glowing neighbour, or any slot before the first gear).
/// </summary>
public class GearSlotPicture : Behaviour, IPointerDownHandler
{
    public ClickToGlow Slot;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (Slot != null && Slot.IsActiveAndEnabled && Slot.Tappable) Slot.Tap();
    }
}
