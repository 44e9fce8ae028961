namespace KX_Common.KX_Level_777;

/// <summary>Level 777's ways from one place to the next: the room grows about its centre, and the next room shows.</summary>
public class BGZoom : CentredBGZoom { }
