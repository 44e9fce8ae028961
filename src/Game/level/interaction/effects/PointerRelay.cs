using Engine;
using Engine.UI;

namespace KX_Common;

/// <summary>
/// Hands the pointer's press, drag and release on this object to whatever the scene binds, for
/// objects whose own component hears no pointer (a slider's release, a picture standing in for
/// something elsewhere). Listeners read the pointer from the input themselves.
/// </summary>
public class PointerRelay : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler, IEndDragHandler
{
    public SceneEvent OnPressed = new SceneEvent();
    public SceneEvent OnDragged = new SceneEvent();
    public SceneEvent OnReleased = new SceneEvent();
    public SceneEvent OnDragEnded = new SceneEvent();

    public void OnPointerDown(PointerEventData eventData) => OnPressed.Invoke();
    public void OnDrag(PointerEventData eventData) => OnDragged.Invoke();
    public void OnPointerUp(PointerEventData eventData) => OnReleased.Invoke();
    public void OnEndDrag(PointerEventData eventData) => OnDragEnded.Invoke();
}
