using Engine;
using Engine.UI;

namespace ZELK_QOR;

/// <summary>A random loading tip each time the overlay shows: an English line in the plain text and a tip key in the localised one.</summary>
public class RandomLoadingText : Behaviour
{
    public Text text;
    public LocalizeText loadingLocalizedText;

    public readonly string[] loadingText =
    {
        "Every level has a hint button you can utilize if you get stuck",
        "There are levels of medium and challenging puzzles",
        "Some levels offer dynamic game play that twists and turns",
        "Purchase the item from the Armory and use it wherever you like",
        "Pick carefully because not all objects are identical",
        "Watch the puzzle walkthrough video whenever you stuck  in puzzle",
        "Click the hint button for assistance with the puzzle",
        "Play prudently since someone is looking out for you",
        "Use the coins to skip and avoid the timing",
        "In the challenging game stages, use the special features",
    };

    public readonly string[] loadingTextLocalize =
    {
        "Text_115", "Text_116", "Text_116", "Text_115", "Text_115", "Text_120", "Text_121", "Text_121", "Text_123", "Text_123",
    };

    /// <summary>The index shown last, for tests and the window's own checks.</summary>
    [NonSerialized] public int shownIndex = -1;

    protected override void OnEnable()
    {
        shownIndex = GetRandomInteger(loadingText.Length);
        if (loadingLocalizedText != null) loadingLocalizedText.LocalizationKey = loadingTextLocalize[shownIndex];
        if (text != null) text.Value = loadingText[shownIndex];
    }

    /// <summary>A uniform whole number from 0 to <paramref name="total"/> - 1.</summary>
    public int GetRandomInteger(int total) => GameRandom.Range(0, total);
}
