namespace ZELK_QOR;

// What the loading overlay shares with the hub.
public partial class DataManager
{
    /// <summary>The one content download of the loading overlay; a new download releases the previous one first.</summary>
    public static IDisposable downloadDependenciesAddressables;
}
