namespace ZELK_QOR;

/// <summary>
/// Completed levels of the coin mini-games, one array per game, entry 1 = completed. The arrays
/// are made at full length; screw and tile match hold more entries than levels shown.
/// </summary>
[Serializable]
public class MiniGameLevelData
{
    public int[] screwGameCount = new int[10000];
    public int[] fruitsGameCount = new int[30];
    public int[] hexaCount = new int[240];
    public int[] carCount = new int[200];
    public int[] eyesCount = new int[50];
    public int[] dotCount = new int[1550];
    public int[] bubbleShooterCount = new int[99];
    public int[] tileMatchNewData = new int[5000];
    public int[] tapToBlastCount = new int[600];
    public int[] busTrafficCount = new int[100];
}
