using Engine;
using Engine.Content;
using Engine.UI;

namespace KX_Common.KX_Level_775;

/// <summary>
/// The magnet-car mini-game: a small car driven left and right over a course of platforms. Wheels
/// on the course move spike platforms and open a box; the car stops at the key, lifts it with its
/// magnet arm (two taps on the magnet button) and carries it to the goal. Tipping over for half a
/// second, or touching a hazard, restarts the course. The course runs on the 2D physics; the
/// mini-game's shell shows it through <see cref="CourseView"/>.
/// </summary>
public class MGManager : Behaviour
{
    public const float ResetDelaySeconds = 0.1f;
    public const float SkipWinSeconds = 0.5f;

    public MiniGameManager MiniGameManager;
    public AudioManager AudioManager;
    public float movingSpeed = 3f;
    public int movingDir;
    public bool canMove = true;
    public bool canPlay = true;
    public bool pauseGame;
    public MagnetCar magnetCar;
    public Camera cam;
    public Transform MainParent;
    public WheelToSpike[] wheels = Array.Empty<WheelToSpike>();
    public SceneObject wintext;
    public SceneObject loseText;
    public KeyCollectButton KeyCollectButton;
    public bool isKeyCollected;
    public MiniKey miniKey;
    public Sprite onMagnet;
    public Sprite offMagnet;
    public BoxMovement boxMovement;
    public CameraFollow cameraFollow;
    public Button[] allButtons = Array.Empty<Button>();
    [NonSerialized] public Transform CheckPoint;
    public SceneObject CarSound;

    /// <summary>How many times the course was restarted (tipped, a hazard, the shell's reset).</summary>
    [NonSerialized] public int Restarts;
    /// <summary>The course has been won or skipped in this opening.</summary>
    [NonSerialized] public bool IsWon;

    public void updateCarPos(int dir)
    {
        if (dir == 0 || pauseGame) return;
        CarSound?.SetActive(true);
        if (magnetCar == null) return;
        var s = magnetCar.Transform.LocalScale;
        magnetCar.Transform.LocalScale = new System.Numerics.Vector3(dir * MathF.Abs(s.X), s.Y, s.Z);
    }

    public void showKeyCollectButton() => KeyCollectButton?.showKeyCollectButton();
    public void hideKeyCollectButton() => KeyCollectButton?.hideKeyCollectButton();

    // Once per run of the course: the car's body and wheels all enter the goal, each a trigger of its own.
    public void WinPanel()
    {
        canMove = false;
        if (IsWon) return;
        IsWon = true;
        MiniGameManager?.OnMiniGameCompleted.Invoke();
    }

    public void LosePanel()
    {
        canMove = false;
        resetGame();
    }

    public void resetGame()
    {
        CancelInvoke(nameof(WinPanel));
        Restarts++;
        IsWon = false;
        miniKey?.resetKey();
        if (cameraFollow != null && magnetCar != null) cameraFollow.updateTarget(magnetCar.Transform, null);
        boxMovement?.moveStart();
        foreach (var w in wheels) w?.resetWheel();
        magnetCar?.resetCar();
        KeyCollectButton?.resetCollectButton();
        wintext?.SetActive(false);
        loseText?.SetActive(false);
        enableButtons();
        isKeyCollected = false;
        movingDir = 0;
        CarSound?.SetActive(false);
        canMove = true;
        canPlay = true;
    }

    public void resetGameWithDealy() => Invoke(nameof(resetGame), ResetDelaySeconds);

    public void disableButtons()
    {
        foreach (var b in allButtons) if (b != null) b.Interactable = false;
    }

    public void enableButtons()
    {
        foreach (var b in allButtons) if (b != null) b.Interactable = true;
    }

    public void skipGame()
    {
        canMove = false;
        canPlay = false;
        movingDir = 0;
        magnetCar?.skipCar();
        miniKey?.skipKey();
        Invoke(nameof(WinPanel), SkipWinSeconds);
    }

    // A pause lets go of the arrow held: the car does not drive on under a pop-up.
    public void PauseGame()
    {
        pauseGame = true;
        movingDir = 0;
        CarSound?.SetActive(false);
    }

    public void ContinueGame() => pauseGame = false;

    /// <summary>The player may drive now (an arrow would start the car).</summary>
    public bool CanDrive => canMove && canPlay && !pauseGame;
}
