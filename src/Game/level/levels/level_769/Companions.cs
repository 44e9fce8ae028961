namespace KX_Common.KX_Level_769;

/// <summary>Level 769's passages: a zoom towards the way through.</summary>
public class BGZoom : ButtonBGZoom { }

/// <summary>Level 769's glitter.</summary>
public class Partical : EnableAndStartPartical { }
