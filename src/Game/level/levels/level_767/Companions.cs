using Engine;
using Ids = KX_Common.KX_Level_768.Level768Ids;

namespace KX_Common.KX_Level_767;

/// <summary>
/// Level 767's narrated task: level 768's lines, where line 1 ends by showing the closing text and
/// line 5 leads into the closing cut-scene.
/// </summary>
public class TaskNQ : KX_Common.KX_Level_768.TaskNQ
{
    protected override void AfterLine(int line)
    {
        if (line == Ids.TaskLines.Report) (LevelManager_523 as LevelManager_523)?.ONlevelEnd();
        else base.AfterLine(line);
    }
}

/// <summary>The server's password keyboard, as level 768's.</summary>
public class SolvingKeyBoard : KX_Common.KX_Level_768.SolvingKeyBoard { }

/// <summary>On the closing cut-scene: its last frame hands over to the narrator pages.</summary>
public class CutScene : KX_Common.KX_Level_768.CutScene { }

/// <summary>Level 767's glitter.</summary>
public class Partical : EnableAndStartPartical { }

/// <summary>
/// The four narrator pages after the closing cut-scene: each tap turns a page; the tap on the last
/// page ends the level at once, with no coins (the closing text's control is the path that pays),
/// and only once per visit.
/// </summary>
public class NarrtorText : Behaviour
{
    public SceneObject[] Text = Array.Empty<SceneObject>();
    public BaseLevelManager LevelManager;

    [NonSerialized] bool _ended;

    public bool IsEnding => _ended;

    public void ButtonClickText()
    {
        if (KX_Common.KX_Level_768.NarrtorText.TurnPage(Text) || _ended) return;
        _ended = true;
        LevelManager?.RaiseLevelCompleted();
    }
}

/// <summary>The corridor's passing figure: here the walk starts as the level starts.</summary>
public class BG2MenWalking : KX_Common.KX_Level_768.BG2MenWalking
{
    protected override void Start() => BaseLevelManager?.AnimationManager?.PlayAnimation(Ids.Hotspots.GuardWalk, 0, true);
}

/// <summary>The security office's cleaner; at start the guard's arrival plays when it has not yet.</summary>
public class BG4ComeBoy : KX_Common.KX_Level_768.BG4ComeBoy
{
    public LevelManager_523 LevelManager_523;

    protected override void Start()
    {
        var steps = LevelManager?.AnimationManager;
        if (steps?.FindAnimationTypes(Level767Ids.Hotspots.Arrival, 0) is { IsDone: false }) steps.PlayAnimation(Level767Ids.Hotspots.Arrival, 0, true);
    }
}

/// <summary>On the office: each time it shows, the desk lamp comes on half a second later.</summary>
public class BG5Comeing : KX_Common.KX_Level_768.BG5Comeing
{
    public const float LampDelay = 0.5f;

    protected override void OnEnable() => Invoke(nameof(delay), LampDelay);
}

/// <summary>The security office's three monitor buttons; the first camera's view comes without a caption.</summary>
public class AnimationPlay : KX_Common.KX_Level_768.AnimationPlay
{
    public override void Button1Clicked() => Open(0, "0");
}
