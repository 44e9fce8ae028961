namespace KX_Common.KX_Level_774;

/// <summary>Level 774's glitter switch: the sparkles of the study, the gallery and the archive; shown or hidden again at every enabling.</summary>
public class Partical : EnableAndStartPartical { }

/// <summary>Level 774's background zoom: the doorways between its rooms.</summary>
public class BGZoom : CentredBGZoom { }
