namespace KX_Common.KX_Level_768;

/// <summary>Level 768's picture book.</summary>
public class SwipeDetection : SwipePagesManager { }
public class PuzzManager : SwipePageSpot { }
public class BGZoom : GrowingBGZoom { }
