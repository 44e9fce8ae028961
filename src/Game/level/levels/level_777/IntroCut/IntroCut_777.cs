using Engine;

namespace KX_Common.KX_Level_777.IntroCut;

/// <summary>
/// Voices level 777's intro and end cut-scenes: every dialogue entry is one line, and entry n
/// starts at line n. The intro's end hands over to the level script; the end cut-scene's end
/// finishes the level.
/// </summary>
public class IntroCut_777 : CutsceneVoices
{
    public LevelManager_777 levelManager_777;

    protected override int FirstLine(int entry) => entry;

    public void IntroCutSceneCompleted()
    {
        EndVoices();
        levelManager_777?.IntroCutSceneCompleted();
    }

    public void EndCutCompleted() => levelManager_777?.Finish();
}
