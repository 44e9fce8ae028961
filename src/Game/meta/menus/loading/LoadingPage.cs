using Engine;

namespace ZELK_QOR;

/// <summary>The loading overlay that opens levels and scenes.</summary>
public class LoadingPage : Behaviour
{
    /// <summary>True while the loading page is opening a level or scene (the back key then asks to quit the game).</summary>
    public static bool isLoading;
}
