namespace KX_Common.KX_Level_767;

/// <summary>Level 767's needle puzzle stages: the stage data, the shell and the sound, with skip.</summary>
public class SwappingNextPuzz : NeedleStages { }
