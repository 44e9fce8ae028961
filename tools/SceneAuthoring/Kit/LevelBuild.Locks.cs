using Engine;
using Engine.UI;
using KX_Common;
using Color = Engine.Color;

namespace SceneAuthoring.Kit;

// Number locks built into a level's close-ups.
internal abstract partial class LevelBuild
{
    /// <summary>The host of a lock's dials on a close-up: a faint picture of its own takes the press that opens the lock.</summary>
    protected static ObjectWriter Dials(ZoomShotWriter shot, string name, float x, float y, float scale) =>
        shot.Picture.Child(name).Anchored(x, y).Size(900, 600).Scale(scale)
            .Add<Image>(i => i.Set(v => v.Sprite, PuzzleKitArt.Clear).Set(v => v.Color, new Color(1, 1, 1, 0.01f)))
            .Add<Button>();

    /// <summary>A four-dial number lock built into a close-up, opening with <paramref name="code"/>.</summary>
    protected (LockShellWriter Shell, IRef<BaseNumberSolving> Lock, ObjectWriter Host) NumberLock(ZoomShotWriter shot, int lockId, string name, string key,
        int[] code, int clueID, string flag, string clueText, float x, float y, float scale)
    {
        var host = Dials(shot, name + " Dials", x, y, scale);
        var shell = kit.LockIn(shot, lockId, name, Keys + key + "_CLUE", clueText, Keys + key + "_HINT", string.Join(" ", code), 900, 640);
        var lockRef = kit.NumberLock(shell, name, flag, code, clues: 1, clueID: clueID,
            Keys + key + "_NOT_READ", "Four dials, and no numbers yet.", Keys + key + "_WRONG", "It stays shut.", Keys + key + "_CODE", host: host);
        // Read while its close-up is open, the lock wakes as it would on opening: its lock button and its shell's buttons show.
        host.With<BaseNumberSolving>(l => l.On(x => x.OnClueViewed, host, o => o.SetActive(false)).On(x => x.OnClueViewed, host, o => o.SetActive(true)));
        return (shell, lockRef, host);
    }
}
