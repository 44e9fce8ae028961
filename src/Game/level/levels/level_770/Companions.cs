namespace KX_Common.KX_Level_770;

/// <summary>Level 770's passages between the ward, the corridor and the records room: a zoom towards the door.</summary>
public class BGZoom : ButtonBGZoom { }

/// <summary>Level 770's glitter: the sparkles on what is new in each room.</summary>
public class Partical : EnableAndStartPartical { }
