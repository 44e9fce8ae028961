namespace KX_Common.KX_Level_778.Partial;

/// <summary>Level 778's glitter switch: the sparkles on the clockwork and the gallery's stage.</summary>
public class Partical : StartOnlyPartical { }
