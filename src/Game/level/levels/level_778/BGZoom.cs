namespace KX_Common.KX_Level_778;

/// <summary>Level 778's zoom through a door: towards the button, then the next room.</summary>
public class BGZoom : ButtonBGZoom { }
