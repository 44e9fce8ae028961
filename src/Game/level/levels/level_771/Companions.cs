using Engine;
using static KX_Common.KX_Level_771.Level771Ids;

namespace KX_Common.KX_Level_771;

/// <summary>Level 771's narrated task (<see cref="NarrationTables.Level771"/>): its last line ends on the continue panel.</summary>
public class TaskNQ : NarratedTasks
{
    public LevelManager_771 level16manager;

    protected override NarrationTable Tellings => NarrationTables.Level771;

    protected override object Teller => level16manager;
}

/// <summary>On the opening cut-scene: its animation events speak its lines, its end hands over to the script.</summary>
public class CutsceneControlManager : Behaviour
{
    public LevelManager_771 levelmanager;
    public BaseCutsceneManager baseCutsceneManager;

    public void TextCall_1(int id)
    {
        if (baseCutsceneManager == null) return;
        baseCutsceneManager.CurrentCount = id;
        baseCutsceneManager.PlayDialogInTheCutsceneNew(id);
    }

    public void StartCutsceneCompleted() => levelmanager?.BG1_CutsceneCompleted();
}

/// <summary>The seven wood pieces, each collected by its own event.</summary>
public class BG3WoodPieces : Behaviour
{
    public BaseLevelManager baseLevelManager;

    public void BG3_WoodPiece1() => Collect(1);
    public void BG3_WoodPiece2() => Collect(2);
    public void BG3_WoodPiece3() => Collect(3);
    public void BG3_WoodPiece4() => Collect(4);
    public void BG3_WoodPiece5() => Collect(5);
    public void BG3_WoodPiece6() => Collect(6);
    public void BG3_WoodPiece7() => Collect(7);

    void Collect(int piece) => baseLevelManager?.InventoryObjectManager?.MoveInventoryObjectToSlot(Items.Wood, piece - 1);
}

/// <summary>Level 771's passages: a zoom towards the way through.</summary>
public class BGZoom : ButtonBGZoom { }
