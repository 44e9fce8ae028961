namespace KX_Common.KX_Level_777.Partial;

/// <summary>Level 777's glitter switch: the glints on the creek and the gems.</summary>
public class Partical : EnableAndStartPartical { }
