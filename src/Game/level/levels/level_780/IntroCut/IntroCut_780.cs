using Engine;

namespace KX_Common.KX_Level_780.IntroCut;

/// <summary>Voices level 780's intro cut-scene (in two parts) and its end cut-scene, and switches their objects as they end.</summary>
public class IntroCut_780 : CutsceneVoices
{
    static readonly int[] FirstLines = { 0, 3, 5, 6, 7, 5, 6, 7 };

    public LevelManager_780 levelManager_780;
    public SceneObject startCut1;
    public SceneObject startCut2;
    public SceneObject IntroCut;
    public SceneObject endCut;
    public SceneObject IntroCutText;
    public SceneObject EndCutText;

    protected override int FirstLine(int entry) => FirstLines[entry];

    public void StartIntroCutCompleted()
    {
        startCut2?.SetActive(true);
        startCut1?.SetActive(false);
    }

    /// <summary>The intro text stays until the level script's own handler closes it.</summary>
    public void IntroCutSceneCompleted()
    {
        EndVoices();
        IntroCutText?.SetActive(true);
        IntroCut?.SetActive(false);
    }

    public void EndCutCompleted()
    {
        EndVoices();
        EndCutText?.SetActive(true);
        endCut?.SetActive(false);
    }
}
