/*
 * Turns a sideways drag into a single glide of a lever's picture. OnPointerDown notes where the
 * press began, OnDrag turns the way from there into an angle and picks a side, and Move looks up
 * the target and starts delayfun. That routine saves the move, glides the picture, hides it and
 * reports to LevelManager_772, which waits for both slides.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;

namespace KX_Common.KX_Level_772;

/// <summary>
/// A lever slide of level 772's fourth background: dragged sideways, its picture glides to the
/// neighbouring place on that side and goes; each slide moves once. Mostly vertical drags do nothing.
/// </summary>
public class L104_JoysticGame : Behaviour, IPointerDownHandler, IDragHandler
{
    public const float MoveSeconds = 0.5f;

    [Serializable]
    public class points
    {
        public int left = -1;
        public int right = -1;
    }

    /// <summary>
    /// Indexed by place number; left and right are indexes into place, and -1 means there is no
    /// neighbour on that side.
    /// </summary>
    public points[] elments = Array.Empty<points>();
    public SceneObject[] place = Array.Empty<SceneObject>();
    public SceneObject img;
    [NonSerialized] public int movePlace;
    public int currentPlace;
    [NonSerialized] public Vector2 currentpos;
    [NonSerialized] public Vector2 endpos;
    [NonSerialized] public float angle;
    /// <summary>
    /// Set when the glide starts and not cleared afterwards, so it also means "has moved": it
    /// blocks further drags, and LevelManager_772 reads it and sets it again on replay.
    /// </summary>
    [NonSerialized] public bool ismoving;
    [NonSerialized] public Vector3 startpos;
    public LevelManager_772 levelmanager;
    public AudioManager audioManager;
    public int hintcompleted = -1;
    public string SaveString = "";

    protected override void Start()
    {
        if (img != null) startpos = img.Transform.Position;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!ismoving) currentpos = eventData.Position;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (ismoving) return;
        endpos = eventData.Position - currentpos;
        angle = anglecheck(endpos);
        // A drag of (10, 0) gives -90 and goes right, (-10, 0) gives 90 and goes left, (0, 10)
        // gives 0 and does nothing. No minimum distance applies.
        if (angle >= -135f && angle < -45f) rightmove();
        else if (angle >= 45f && angle < 135f) leftmove();
    }

    /// <summary>Degrees from straight up to <paramref name="v"/>, counter-clockwise positive: left drags are positive.</summary>
    public static float anglecheck(Vector2 v)
    {
        if (v.LengthSquared() == 0f) return 0f;
        return MathF.Atan2(-v.X, v.Y) * 180f / MathF.PI;
    }

    public void rightmove() => Move(Neighbour(p => p.right));

    public void leftmove() => Move(Neighbour(p => p.left));

    int Neighbour(Func<points, int> side) =>
        currentPlace >= 0 && currentPlace < elments.Length && elments[currentPlace] != null ? side(elments[currentPlace]) : -1;

    void Move(int target)
    {
        if (target < 0 || target >= place.Length || img == null || place[target] == null) return;
        movePlace = target;
        StartRoutine(delayfun(img, img.Transform.Position, place[movePlace].Transform.Position, MoveSeconds));
    }

    IEnumerator delayfun(SceneObject startobj, Vector3 start, Vector3 end, float t)
    {
        audioManager?.StartPlayingAudio(0);
        var hub = levelmanager?.BaseLevelManager;
        hub?.SetFullScreenCanvasState(true);
        // Saved before the glide, so a level left halfway can reopen with the slide gone, provided
        // SaveString is a flag the replay looks for, such as "MetalSlideEnablefalse1".
        hub?.AddCustomStringToSaveData(SaveString);
        if (hintcompleted >= 0) hub?.BaseHintManager?.CompleteGivenHints(hintcompleted);
        ismoving = true;
        for (float elapsed = 0f; elapsed < t; elapsed += Time.DeltaTime)
        {
            startobj.Transform.Position = Vector3.Lerp(start, end, Math.Clamp(elapsed / t, 0f, 1f));
            yield return null;
        }
        currentPlace = movePlace;
        startobj.Transform.SetParent(place[currentPlace].Transform, true);
        startobj.SetActive(false);
        hub?.SetFullScreenCanvasState(false);
        levelmanager?.BG4_SecredDoorOpen();
    }
}
