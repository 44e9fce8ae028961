using System.Numerics;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Content;

/// <summary>What a <see cref="ShowcaseTween"/> moves.</summary>
public enum ShowcaseMotion
{
    /// <summary>The fill of the object's image, from its current amount to <see cref="ShowcaseTween.To"/> and back.</summary>
    Fill,
    /// <summary>Whole turns about Z, round and round.</summary>
    Spin,
    /// <summary>The scale, to <see cref="ShowcaseTween.To"/> and back.</summary>
    Pulse,
}

/// <summary>Starts one looping tween on its object when the scene starts (the engine showcase's moving parts).</summary>
public sealed class ShowcaseTween : Behaviour
{
    /// <summary>Which property the tween moves.</summary>
    public ShowcaseMotion Motion;
    /// <summary>Seconds of one loop.</summary>
    public float Duration = 2f;
    /// <summary>End value: the fill amount or the scale; unused by Spin.</summary>
    public float To = 1f;

    [NonSerialized] Tween? _tween;

    /// <summary>Starts the endless tween; a fill without an image does nothing.</summary>
    protected internal override void Start()
    {
        // Inside the engine the tween's own SetLoops hides the public extension, so it is named.
        _tween = Motion switch
        {
            ShowcaseMotion.Fill when GetComponent<Image>() is { } image =>
                TweenSettings.SetLoops(Tweens.To(() => image.FillAmount, v => image.FillAmount = v, To, Duration), -1, LoopType.Yoyo),
            ShowcaseMotion.Spin => TweenSettings.SetLoops(Transform.DoLocalRotate(new Vector3(0, 0, 360), Duration).SetEase(Ease.Linear), -1),
            ShowcaseMotion.Pulse => TweenSettings.SetLoops(Transform.DoScale(To, Duration), -1, LoopType.Yoyo),
            _ => null,
        };
    }

    /// <summary>Kills the tween with the object.</summary>
    protected internal override void OnDestroy() => _tween?.Kill();
}

/// <summary>A UI item that follows the pointer while dragged and goes back home unless a target took it.</summary>
public sealed class ShowcaseDraggable : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Seconds the trip home takes after a drop nowhere.</summary>
    public float ReturnSeconds = 0.25f;

    [NonSerialized] Vector2 _home;
    [NonSerialized] bool _homeKnown;
    /// <summary>Set by a drop target that took the item, so the end of the drag leaves it there.</summary>
    [NonSerialized] public bool Dropped;

    RectTransform Rect => (RectTransform)Transform;

    /// <summary>Remembers home on the first drag and lets the pointer through to targets underneath.</summary>
    public void OnBeginDrag(PointerEventData e)
    {
        if (!_homeKnown) { _home = Rect.AnchoredPosition; _homeKnown = true; }
        Dropped = false;
        // The dragged item lets the pointer through, so the target under it hears the drop.
        if (GetComponent<Image>() is { } image) image.RaycastTarget = false;
    }

    /// <summary>Follows the pointer, in canvas units.</summary>
    public void OnDrag(PointerEventData e)
    {
        float scale = Rect.LossyScale.X > 0 ? Rect.LossyScale.X : 1;
        Rect.AnchoredPosition += e.Delta / scale;
    }

    /// <summary>Takes the pointer again and goes home unless a target took the item.</summary>
    public void OnEndDrag(PointerEventData e)
    {
        if (GetComponent<Image>() is { } image) image.RaycastTarget = true;
        if (!Dropped) ReturnHome();
    }

    /// <summary>Moves the item back to where its first drag started.</summary>
    public void ReturnHome()
    {
        Dropped = false;
        if (_homeKnown) Rect.DoAnchorPos(_home, ReturnSeconds).SetEase(Ease.OutQuad);
    }

    internal void SnapTo(Vector2 anchored, float seconds)
    {
        Dropped = true;
        Rect.DoAnchorPos(anchored, seconds).SetEase(Ease.OutQuad);
    }
}

/// <summary>Takes a dropped <see cref="ShowcaseDraggable"/>: snaps it in, tints its image and raises <see cref="OnAccepted"/>.</summary>
public sealed class ShowcaseDropTarget : Behaviour, IDropHandler
{
    /// <summary>Tint the target's image takes once it has an item.</summary>
    public Color AcceptedColor = new(0.4f, 1f, 0.5f);
    /// <summary>Raised after each accepted drop.</summary>
    public SceneEvent OnAccepted = new();

    [NonSerialized] Color _plain;
    [NonSerialized] bool _tinted;

    /// <summary>Snaps a dropped showcase item onto this target; other dragged things are ignored.</summary>
    public void OnDrop(PointerEventData e)
    {
        if (e.PointerDrag?.GetComponent<ShowcaseDraggable>() is not { } item) return;
        item.SnapTo(((RectTransform)Transform).AnchoredPosition, 0.2f);
        if (GetComponent<Image>() is { } image)
        {
            if (!_tinted) _plain = image.Color;
            _tinted = true;
            image.Color = AcceptedColor;
        }
        OnAccepted.Invoke();
    }

    /// <summary>Takes the tint off again.</summary>
    public void Clear()
    {
        if (_tinted && GetComponent<Image>() is { } image) image.Color = _plain;
        _tinted = false;
    }
}

/// <summary>Counts calls into a text ("Pressed 3 times"), for buttons to show they work.</summary>
public sealed class ShowcaseCounter : Behaviour
{
    /// <summary>The text the count is written to; none just counts.</summary>
    public Text? Label;
    /// <summary>The text shown, with {0} for the count.</summary>
    public string Format = "{0}";

    /// <summary>Calls so far.</summary>
    [NonSerialized] public int Count;

    /// <summary>Counts one more call and writes it into the label.</summary>
    public void Add()
    {
        Count++;
        if (Label is not null) Label.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, Format, Count);
    }
}
