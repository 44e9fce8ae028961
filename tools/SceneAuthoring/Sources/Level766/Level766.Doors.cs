using Engine;
using Engine.Audio;
using Engine.Content;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_766;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_766.Level766Ids;

namespace SceneAuthoring.Sources.Level766;

// The doors dragged open (they save their names as they open) and the two drawers slid out.
internal sealed partial class Build766
{
    ObjectWriter Sounds(ObjectWriter parent, string name, params AudioClip[] clips)
    {
        var o = parent.Child(name).Add<AudioSource>(a => a.Set(x => x.PlayOnAwake, false));
        return o.Add<AudioManager>(a => a.Set(x => x.audioSource, o.Get<AudioSource>()).Set(x => x.AudioClips, clips.ToList()));
    }

    /// <summary>A door turned open by a drag: it snaps to <paramref name="snapTo"/>, saves <paramref name="flag"/> and lets the buttons behind it work.</summary>
    void DragDoor(ObjectWriter door, string flag, int direction, float snapTo, params ObjectWriter[] behind)
    {
        var sound = Sounds(door, door.Name + " Sound", CommonSounds.Open);
        door.Add<DoorOpenManager>(d => d
            .Set(v => v.doorObj, door.Get<RectTransform>()).Set(v => v.name, flag).Set(v => v.rotationSpeed, 0.3f)
            .Set(v => v.minRotation, 0f).Set(v => v.maxRotation, snapTo).Set(v => v.snapThreshold, snapTo / 2f).Set(v => v.snapToAngle, snapTo)
            .Set(v => v.canDirection, new[] { direction == Right, direction == Left, direction == Up, direction == Down })
            .Set(v => v.levelManager, kit.Hub).Set(v => v.audioManager, sound.Get<AudioManager>()).Set(v => v.tapCaption, DragDoorCaption)
            .Set(v => v.zoomInsideDCBtns, behind.Select(b => (IRef<Button>)b.Get<Button>()).ToArray()));
    }

    // A tap on a closed door says how it opens.
    string DragDoorCaption
    {
        get
        {
            Caption(P + "DRAG_DOOR", "It swings open with a drag.");
            return P + "DRAG_DOOR";
        }
    }

    /// <summary>A door as above that also tells the script once it is open.</summary>
    void DragDoor(ObjectWriter door, string flag, int direction, float snapTo, System.Linq.Expressions.Expression<Action<LevelManager_522>> opened)
    {
        DragDoor(door, flag, direction, snapTo);
        door.With<DoorOpenManager>(d => d.On(v => v.completed, script, opened));
    }

    /// <summary>A drawer slid out by a drag to the height the replay leaves it at; it saves <paramref name="flag"/>.</summary>
    void SlideDrawer(ObjectWriter drawer, string flag, float lowest, float highest, params ObjectWriter[] behind)
    {
        var sound = Sounds(drawer, drawer.Name + " Sound", CommonSounds.Open);
        drawer.Add<BoxOPen>(b => b
            .Set(v => v.dragDirection, LidDrag.DragDirection.Up).Set(v => v.minYPosition, lowest).Set(v => v.maxYPosition, highest)
            .Set(v => v.Name, flag).Set(v => v.levelManager, kit.Hub).Set(v => v.audioManager, sound.Get<AudioManager>())
            .Set(v => v.zoomInsideDCBtns, behind.Select(o => (IRef<Button>)o.Get<Button>()).ToArray()));
    }

    void Doors()
    {
        DragDoor(bg3SolvingDoor, Flags.BG3SolvingDoorOpened, Left, Poses.WideDoor, solvingBtn);
        DragDoor(puzzDoor, Flags.PuzzDoorOpened, Left, Poses.WideDoor, puzzClick);
        // Open, each door's clue is done.
        foreach (var (door, clue) in new[] { (bg3SolvingDoor, Clues.GateBoxDoor), (puzzDoor, Clues.BoardDoor) })
            door.With<DoorOpenManager>(d => d.On(v => v.completed, hints, h => h.CompleteGivenHints(clue)));
        DragDoor(bg8Cupboard, Flags.BG8CuboardDragEnable, Left, Poses.NarrowDoor);
        DragDoor(bg8Door, Flags.BG8DoorOpened, Right, Poses.NarrowDoor);
        SlideDrawer(bg3CupboardDrawer, Flags.BG3CuboardOpen, Poses.LowDrawer - 120f, Poses.LowDrawer);
        SlideDrawer(bg7CupboardDrawer, Flags.BG7CuboardOpen, Poses.HighDrawer - 120f, Poses.HighDrawer);
    }
}
