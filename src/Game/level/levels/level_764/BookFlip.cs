using Engine;
using Engine.Animation;

namespace KX_Common.KX_Level_764;

/// <summary>
/// A book turned by one button per page: each turn fires the page's animator trigger, plays the
/// page sound and takes no press for a moment; the last page's button closes the book.
/// </summary>
public class BookFlip : Behaviour
{
    public const float TurnSeconds = 0.8f;
    public const string CloseTrigger = "12";
    public const int PageClip = 0;

    public SceneObject[] buttons = Array.Empty<SceneObject>();
    public Animator animator;
    public AudioManager audio11;
    [NonSerialized] public bool CanClick;
    [NonSerialized] public int currentPageIndex;

    public void FlipPage()
    {
        if (CanClick || buttons.Length == 0) return;
        CanClick = true;
        if (currentPageIndex + 1 >= buttons.Length)
        {
            CloseBook();
            return;
        }
        Button(currentPageIndex)?.SetActive(false);
        animator?.SetTrigger(currentPageIndex.ToString(System.Globalization.CultureInfo.InvariantCulture));
        currentPageIndex++;
        audio11?.StartPlayingAudio(PageClip);
        Invoke(nameof(delayfun), TurnSeconds);
        Button(currentPageIndex)?.SetActive(true);
    }

    public void CloseBook()
    {
        Button(currentPageIndex)?.SetActive(false);
        animator?.SetTrigger(CloseTrigger);
        currentPageIndex = 0;
        Invoke(nameof(delayfun), TurnSeconds);
        Button(0)?.SetActive(true);
    }

    public void delayfun() => CanClick = false;

    SceneObject Button(int page) => page >= 0 && page < buttons.Length ? buttons[page] : null;
}
