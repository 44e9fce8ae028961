namespace KX_Common.KX_Level_762;

/// <summary>Level 762's ways between the rooms: a zoom towards the arrow.</summary>
public class BGZoom : ButtonBGZoom { }
