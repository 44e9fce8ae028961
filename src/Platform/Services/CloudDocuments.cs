namespace Platform;

/// <summary>The cloud document database as the home screen reads it: live counts of a collection's documents.</summary>
public interface ICloudDocuments
{
    /// <summary>Calls <paramref name="onCount"/> on the main thread with the number of documents at
    /// <paramref name="collectionPath"/> ("KXPlayers/ID/Sharing"), now and on every change, until the result is disposed.</summary>
    IDisposable ListenCount(string collectionPath, Action<int> onCount);
}

/// <summary>The database the game uses; null until the social services bring one.</summary>
public static class CloudDocuments
{
    public static ICloudDocuments? Current { get; set; }
}
