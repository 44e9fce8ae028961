/*
 * Sets up zoom shots for the tests that open and close them. Shot builds a trigger and a hidden
 * picture, and MakeZoomShots then creates the manager, the frame and the close button, registers
 * the shots and runs the set-up. Openings and closings land in Events as "1.Opened" or
 * "FullyOpened", which the tests compare as one string.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using KX_Common;

namespace Game.Tests.level;

/// <summary>Zoom shots with their triggers, pictures and the shared frame, built under the test canvas.</summary>
public abstract class ZoomShotTest : CloseUpTest
{
    protected ZoomShotManager Zooms { get; private set; }
    protected Button CloseButton { get; private set; }

    protected ZoomShotManager MakeZoomShots(bool stacked, params ZoomShots[] shots)
    {
        var managerObject = new SceneObject("ZoomShots");
        // The stacked kind derives from the plain one, so both share this property and the same
        // set-up below.
        Zooms = stacked ? managerObject.AddComponent<NewZoomShotManager>() : managerObject.AddComponent<ZoomShotManager>();
        Zooms.BaseLevelManager = Hub;
        Hub.ZoomShotManager = Zooms;
        var frame = Rect("Frame", size: 600f);
        var blur = Rect("Blur", size: 1000f);
        CloseButton = MakeButton("Close", Vector2.Zero, frame, glow: false);
        // The frame and blur start hidden, and the close button with them as a child of the frame,
        // so that set-up begins with no zoom shot showing.
        frame.SceneObject.SetActive(false);
        blur.SceneObject.SetActive(false);
        Zooms.ZoomShotFramePanel = new ZoomShotFramePanel { framePanel = frame.SceneObject, closeButton = CloseButton, backgroundBlurPanel = blur.SceneObject };
        Zooms.ZoomShots.AddRange(shots);
        Zooms.SetUpZoomShotManager();
        // Adds a listener on every call, so calling this twice against one hub would record
        // "FullyOpened" twice.
        Hub.OnZoomShotFullyOpened += () => Events.Add("FullyOpened");
        return Zooms;
    }

    /// <summary>A zoom shot whose trigger sits at <paramref name="at"/>; its picture starts hidden.</summary>
    protected ZoomShots Shot(int id, bool canClick = true, Vector2 at = default, Transform parent = null)
    {
        // A given parent holds both the trigger and the picture, which is how a shot is nested in
        // another one's picture. Without it the picture goes under the canvas.
        var picture = Rect("Picture" + id, parent ?? Canvas.Transform, size: 500f);
        picture.SceneObject.SetActive(false);
        var shot = new ZoomShots
        {
            Name = "Shot" + id,
            UniqueID = id,
            TriggerButton = MakeButton("Trigger" + id, at, parent),
            ZoomShotObject = picture.SceneObject,
            CanClick = canClick,
        };
        shot.OnZoomShotOpened.AddListener(Note($"{id}.Opened"));
        shot.OnZoomShotClosed.AddListener(Note($"{id}.Closed"));
        return shot;
    }

    /// <summary>
    /// Reads the picture's own flag and ignores its parents, so a picture inside a hidden one can
    /// still count as open.
    /// </summary>
    protected static bool IsOpen(ZoomShots shot) => shot.ZoomShotObject.ActiveSelf;

    /// <summary>Opens the first zoom shot and each further one inside the one before, without flights.</summary>
    protected void OpenNested(params int[] ids)
    {
        // Needs at least one id. The two frames after each opening let it finish before the next
        // shot is put on top.
        Zooms.OpenNewZoomShot(ids[0], false);
        Frames(2);
        foreach (var id in ids.Skip(1))
        {
            Zooms.AddNewZoomShot(id, false);
            Frames(2);
        }
    }
}
