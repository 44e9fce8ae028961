/*
 * Runs a puzzle in which hammers strike pipes up and down between fixed places. A tap on a
 * BottomPipe starts its DownwardMover2D, whose Update lowers the hammer until a raycast hits, then
 * calls Click on the connected pipe and carries the hammer home. Click shifts the attached pipes
 * and then the struck one, each by a step of its index and a tween to the matching point. When the
 * main pipe finishes rising to place 0 it calls win on the Manager, which reports completion after
 * a delay. The Manager's canPlay gates both the taps and the hammers' motion.
 */
using System.Numerics;
using Engine;
using Engine.Physics2D;
using Engine.Tweening;
using Engine.UI;

namespace KX_Common.KX_Level_775;

/// <summary>
/// The hammer-pipes puzzle: a row of pipes under a row of hammers. A tapped pipe drops its hammer;
/// the struck pipe sinks one place and the pipes attached to it rise or sink one place each,
/// turning the other way with every second strike. Solved when the main pipe rises to the top.
/// </summary>
public class Manager : Behaviour
{
    public const float WinDelaySeconds = 0.5f;

    public BottomPipe[] allpipes = Array.Empty<BottomPipe>();
    public DownwardMover2D[] downwardMover = Array.Empty<DownwardMover2D>();
    public SceneObject winText;
    /// <summary>
    /// While false, taps are refused and every hammer stops where it is, even halfway through a
    /// fall or a return.
    /// </summary>
    public bool canPlay = true;
    public PuzzleManager puzzmanager;
    public AudioManager audiomanager;

    public void win()
    {
        canPlay = false;
        Invoke(nameof(Completed), WinDelaySeconds);
    }

    public void Completed() => puzzmanager?.OnPuzzleCompleted.Invoke();

    public void skipGame()
    {
        // resetHammer also stops the audio and clears the motion flags, so no hammer resumes its
        // fall if play is allowed again.
        foreach (var h in downwardMover) h?.resetHammer();
        foreach (var p in allpipes) p?.skipGame();
        canPlay = false;
        puzzmanager?.OnPuzzleCompleted.Invoke();
    }

    public void resetGame()
    {
        foreach (var p in allpipes) p?.resetBottomPipe();
        foreach (var h in downwardMover) h?.resetHammer();
        canPlay = true;
    }

    public void CanPlay(bool value) => canPlay = value;

    public void PlayClip(int index) => audiomanager?.StartPlayingAudio(index);
}

/// <summary>A pipe of the puzzle: its places (0 the highest), the pipes it moves and the hammer above it.</summary>
public class BottomPipe : Behaviour, IPointerDownHandler
{
    public const float MoveSeconds = 0.3f;
    public const float GlowSeconds = 0.2f;

    public Transform[] Points = Array.Empty<Transform>();
    public int index;
    [NonSerialized] public int startIndex;
    [NonSerialized] public Tween tween;
    public BottomPipe[] AttachedPipe = Array.Empty<BottomPipe>();
    /// <summary>
    /// Paired with AttachedPipe by position. Despite the name, true makes that pipe sink on the
    /// first strike; a missing entry counts as false.
    /// </summary>
    public bool[] wantToMoveUp = Array.Empty<bool>();
    public DownwardMover2D CorrespondingHammer;
    public SpriteGlowEffect spriteGlowEffect;
    public SpriteGlowEffect spriteGlowEffect2;
    public bool isCliked;
    public Manager manager;
    public int targetIndex;
    public bool isMainPipe;

    protected override void Awake()
    {
        if (spriteGlowEffect == null) spriteGlowEffect = GetComponent<SpriteGlowEffect>();
    }

    protected override void Start()
    {
        // Keeps the index set before play, since strikes change it and resetBottomPipe needs it to
        // return.
        startIndex = index;
        PlaceAt(index);
    }

    int Last => Points.Length - 1;

    public void OnPointerDown(PointerEventData eventData) => Tapped();

    public void Tapped()
    {
        if (CorrespondingHammer == null || manager == null || !manager.canPlay) return;
        // A tap during the hammer's return clears its returning flag, so it falls again from its
        // present height.
        CorrespondingHammer.StartMoving();
        onGlow();
        Invoke(nameof(offGlow), GlowSeconds);
    }

    /// <summary>The hammer struck: the attached pipes move one place each, then this one sinks one.</summary>
    public void Click()
    {
        // A pipe already at its lowest place ignores the strike altogether: attached pipes stay
        // and the direction does not flip. With 4 points, Last is 3.
        if (index >= Last) return;
        for (int i = 0; i < AttachedPipe.Length; i++)
        {
            var other = AttachedPipe[i];
            if (other == null) continue;
            bool up = i < wantToMoveUp.Length && wantToMoveUp[i];
            // With wantToMoveUp {true, false}, the first strike sinks pipe 0 and raises pipe 1;
            // the second, with isCliked true, does the reverse.
            bool goesDown = isCliked ? !up : up;
            if (goesDown) other.moveDown();
            else other.moveUp();
        }
        // Flipped only after the loop, so all pipes attached here read the same direction during
        // one strike.
        isCliked = !isCliked;
        moveDown();
    }

    public void moveDown()
    {
        // Played before the range check, so a pipe that cannot sink further still sounds.
        manager?.PlayClip(0);
        if (index >= Last) return;
        index++;
        MoveTo(index, null);
    }

    public void moveUp()
    {
        if (index <= 0) return;
        index--;
        MoveTo(index, () =>
        {
            // Tested when the tween ends, so the win waits until the pipe has visibly arrived.
            if (isMainPipe && index == 0) manager?.win();
        });
    }

    void MoveTo(int at, Action done)
    {
        // A new move replaces the running one, so two tweens never pull the pipe to different
        // places.
        tween?.Kill();
        var point = Points[at];
        if (point == null) return;
        tween = Transform.DoMove(point.Position, MoveSeconds).SetTarget(this).OnComplete(done);
    }

    void PlaceAt(int at)
    {
        if (at >= 0 && at < Points.Length && Points[at] != null) Transform.Position = Points[at].Position;
    }

    public void onGlow()
    {
        if (spriteGlowEffect != null) spriteGlowEffect.Enabled = true;
        if (spriteGlowEffect2 != null) spriteGlowEffect2.Enabled = true;
    }

    public void offGlow()
    {
        if (spriteGlowEffect != null) spriteGlowEffect.Enabled = false;
        if (spriteGlowEffect2 != null) spriteGlowEffect2.Enabled = false;
    }

    public void resetBottomPipe()
    {
        tween?.Kill();
        offGlow();
        isCliked = false;
        index = startIndex;
        PlaceAt(index);
    }

    /// <summary>Shown at its solved place; its index stays what it was.</summary>
    public void skipGame()
    {
        tween?.Kill();
        offGlow();
        // An index outside Points leaves the pipe where it stands.
        PlaceAt(targetIndex);
    }

    protected override void OnDestroy() => tween?.Kill();
}

/// <summary>A hammer over a pipe: it falls until its probe meets the pipe, strikes it, and goes back up.</summary>
public class DownwardMover2D : Behaviour
{
    public const float HomeDistance = 0.01f;

    public float moveSpeed = 2f;
    public float rayDistance = 0.1f;
    public float returnSpeed = 3f;
    public int detectionLayer = Physics2D.AllLayers;
    [NonSerialized] public Vector3 startPosition;
    public bool isMoving;
    public bool returning;
    public BottomPipe ConnectedPipe;
    public Manager manager;

    protected override void Awake() => startPosition = Transform.Position;

    public void StartMoving()
    {
        isMoving = true;
        returning = false;
        manager?.PlayClip(1);
    }

    public void StopMoving()
    {
        isMoving = false;
        returning = false;
    }

    public void resetHammer()
    {
        StopMoving();
        manager?.audiomanager?.StopPlayingAudio();
        Transform.Position = startPosition;
    }

    protected override void Update()
    {
        if (manager == null || !manager.canPlay) return;
        if (isMoving && !returning)
        {
            var p = Transform.Position;
            Transform.Position = p - new Vector3(0f, moveSpeed * Time.DeltaTime, 0f);
            var origin = new Vector2(Transform.Position.X, Transform.Position.Y);
            // Any collider on detectionLayer within rayDistance below the hammer ends the fall,
            // but the strike goes to ConnectedPipe whichever one was hit.
            if (Physics2D.Raycast(origin, -Vector2.UnitY, rayDistance, detectionLayer))
            {
                ConnectedPipe?.Click();
                // isMoving stays true; this flag alone moves Update to the return branch, so one
                // fall strikes once.
                returning = true;
            }
        }
        else if (returning)
        {
            Transform.Position = Maths.MoveTowards(Transform.Position, startPosition, returnSpeed * Time.DeltaTime);
            if (Vector3.Distance(Transform.Position, startPosition) <= HomeDistance)
            {
                Transform.Position = startPosition;
                StopMoving();
            }
        }
    }
}
