namespace KX_Common.KX_Level_780.Partial;

/// <summary>Level 780's glitter switch: the sparkles on the star chart and the comet window.</summary>
public class Partical : StartOnlyPartical { }
