using System.Collections;
using System.Numerics;
using Engine;

namespace KX_Common.KX_Level_762;

/// <summary>
/// A plate of the metal-plate panel: a sideways drag slides it to the neighbouring place of its
/// row, and a held drag carries it on place by place until the row ends.
/// </summary>
public class MetalPlateSlide : SideDrag
{
    public const float SlideSeconds = 0.2f;

    /// <summary>The neighbours of one place along the row; -1 where the row ends.</summary>
    [Serializable]
    public class points
    {
        public int left = -1, right = -1;
    }

    public points[] elments = Array.Empty<points>();
    public SceneObject[] place = Array.Empty<SceneObject>();
    public SceneObject img;
    [NonSerialized] public int movePlace;
    [NonSerialized] public int currentPlace;
    public MetalSlideManaGER metalSlideManaGER;
    public AudioManager audioManager;

    points Here => currentPlace >= 0 && currentPlace < elments.Length ? elments[currentPlace] : null;

    public override void rightmove() => SlideTo(Here?.right ?? -1);

    public override void leftmove() => SlideTo(Here?.left ?? -1);

    void SlideTo(int n)
    {
        if (n < 0 || n >= place.Length || place[n] == null || img == null) return;
        movePlace = n;
        StartRoutine(delayfun(img, img.Transform.Position, place[n].Transform.Position, SlideSeconds));
    }

    public IEnumerator delayfun(SceneObject startobj, Vector3 startpos, Vector3 endpostu, float t)
    {
        audioManager?.StartPlayingAudio(0);
        ismoving = true;
        for (float elapsed = 0f; elapsed < t; elapsed += Time.DeltaTime)
        {
            startobj.Transform.Position = startpos + (endpostu - startpos) * Math.Clamp(elapsed / t, 0f, 1f);
            yield return null;
        }
        startobj.Transform.Position = endpostu;
        ismoving = false;
        currentPlace = movePlace;
        metalSlideManaGER?.Wincheckfun();
    }
}

/// <summary>
/// The metal-plate panel: solved when all three plates stand on their fourth place; reported once
/// per opening (the reset or a skip starts a new one).
/// </summary>
public class MetalSlideManaGER : OnceSolvedPanel
{
    public const int GoalPlace = 3;
    public const float CompletionDelay = 0.3f;

    public MetalPlateSlide[] metalPlateSlides = Array.Empty<MetalPlateSlide>();
    public SceneObject[] Skipobj = Array.Empty<SceneObject>();

    // Each opening of the panel may report its solution once.
    protected override void OnEnable() => Reopen();

    IEnumerable<MetalPlateSlide> Plates => metalPlateSlides.Take(3).Where(p => p != null);

    public void Wincheckfun()
    {
        if (metalPlateSlides.Length < 3 || metalPlateSlides.Take(3).Any(p => p == null || p.currentPlace != GoalPlace)) return;
        Complete();
    }

    // A last slide heard twice (or a plate slid off and back) reports nothing more in this opening.
    void Complete() => Complete(CompletionDelay);

    public void OnsolvingCompleted() => ReportSolved();

    public void Skifpun()
    {
        int i = 0;
        foreach (var plate in metalPlateSlides.Take(3))
        {
            if (plate != null && i < Skipobj.Length && Skipobj[i] != null)
            {
                plate.Transform.SetParent(Skipobj[i].Transform, false);
                plate.Transform.LocalPosition = Vector3.Zero;
            }
            if (plate != null) plate.currentPlace = GoalPlace;
            i++;
        }
        Complete();
    }

    public void Resetfun()
    {
        foreach (var plate in Plates)
        {
            plate.Transform.LocalPosition = Vector3.Zero;
            plate.currentPlace = 0;
        }
        Reopen();
    }

    public void PaidHintOpen()
    {
        foreach (var p in Plates) p.SetTakesPresses(false);
    }

    public void PaidHintClose()
    {
        foreach (var p in Plates) p.SetTakesPresses(true);
    }
}
