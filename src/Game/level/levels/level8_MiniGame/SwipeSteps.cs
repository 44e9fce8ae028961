/*
 * Declares three empty subclasses, so their behaviour comes entirely from their base classes.
 */
namespace KX_Common.level8_MiniGame;

/// <summary>The stand-alone picture book.</summary>
public class SwipeDetection : SwipePagesManager { }
public class PuzzManager : SwipePageSpot { }
public class BGZoom : GrowingBGZoom { }
