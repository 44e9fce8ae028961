namespace KX_Common.KX_Level_768;

/// <summary>Level 768's sneaking maze: four lives; out of lives, the lights stop but the figure may still walk.</summary>
public class MiniGameManager1 : JoystickMazeManager
{
    public const int Lives = 4;
    public override int LifeCount => Lives;
}

public class PlayerMove : JoystickMazeMove { }
public class CameraMovementController : JoystickMazeView { }
public class CamTrap : JoystickMazeCamTrap { }
public class safeAreaTagChanger : JoystickMazeShadow { }
public class Winmaker : JoystickMazeGoal { }
public class EventInvoker : JoystickMazeCrouchButton { }
