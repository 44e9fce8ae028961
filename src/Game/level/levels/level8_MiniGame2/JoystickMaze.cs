using Engine;

namespace KX_Common.level8_MiniGame2;

/// <summary>
/// The stand-alone sneaking maze: ten lives, hits only count while damage is on (off while the
/// game is paused), each hit leaves a floating marker, and the figure freezes once all are lost.
/// </summary>
public class MiniGameManager1 : JoystickMazeManager
{
    public const int Lives = 10;

    public bool isOut;
    public SceneObject healthDamageAnimationPreafap;
    public bool canDamage;

    public override int LifeCount => Lives;
    // While damage is off the game is paused (a clue or a pop-up is up): the figure waits too, so a
    // pause cannot carry it past the lights unseen.
    public override bool IsFrozen => isOut || !canDamage;

    public void onDamage() => canDamage = true;
    public void offDamage() => canDamage = false;

    protected override bool CanTakeHit() => canDamage;

    protected override void OnHit()
    {
        if (healthDamageAnimationPreafap == null || playerPos == null) return;
        var marker = Instantiate(healthDamageAnimationPreafap, Transform);
        marker.SetActive(true);
        marker.Transform.Position = playerPos.Position;
    }

    protected override void OnOutOfLives() => isOut = true;

    protected override void OnRestart()
    {
        isOut = false;
        canDamage = true;
    }

    protected override void OnRefill() => isOut = false;
}

public class PlayerMove : JoystickMazeMove { }
public class CameraMovementController : JoystickMazeView { }
public class CamTrap : JoystickMazeCamTrap { }
public class safeAreaTagChanger : JoystickMazeShadow { }
public class Winmaker : JoystickMazeGoal { }
public class EventInvoker : JoystickMazeCrouchButton { }
public class PlayerHealthDamageAnimation : JoystickMazeDamageMarker { }
