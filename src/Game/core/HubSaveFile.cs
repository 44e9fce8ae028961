using Engine.Diagnostics;
using Engine.Storage;

namespace ZELK_QOR;

/// <summary>
/// One of the hub's five save files, directly in the persistent data folder, with its failure
/// lines. A file that exists but cannot be read leaves the record in memory as it was, logs the
/// red line and is kept aside so the next save does not overwrite it.
/// </summary>
public sealed class HubSaveFile
{
    public static readonly HubSaveFile Game = new("GameData.json",
        "<color=#FF0000> Failed To Save KX Game Data ERROR : {0} </color>",
        "<color=#FF0000> Failed To Load KX Game Data ERROR : {0} </color>");

    public static readonly HubSaveFile Level = new("KXLevelData.json",
        "<color=#FF0000> Failed To Save Level Data ERROR : {0} </color>",
        "<color=#FF0000> Failed To Load Level Data : {0} </color>");

    public static readonly HubSaveFile Version = new("VersionData.json",
        "<color=#FF0000> Failed To Save Version Data ERROR : {0} </color>",
        "<color=#FF0000> Failed To Load Version Data ERROR : {0} </color>");

    public static readonly HubSaveFile User = new("UserData.json",
        "<color=#FF0000> Failed To Save User Data ERROR : {0} </color>",
        "<color=#FF0000> Failed To Load User Data : {0} </color>");

    public static readonly HubSaveFile Chat = new("ChatData.json",
        "<color=#FF0000> Failed To Save Chat Data ERROR : {0} </color>",
        "<color=#FF0000> Failed To Load Chat Data ERROR : {0} </color>");

    HubSaveFile(string fileName, string saveFailLine, string loadFailLine)
    {
        FileName = fileName;
        SaveFailLine = saveFailLine;
        LoadFailLine = loadFailLine;
    }

    public string FileName { get; }
    public string SaveFailLine { get; }
    public string LoadFailLine { get; }

    public string Path => DataFolders.PersistentDataPath + "/" + FileName;

    public bool Exists => File.Exists(Path);

    /// <summary>Writes the whole record; a failure is logged and leaves the old file.</summary>
    public void Save(object record)
    {
        try
        {
            SaveCipherSettings.Files.Save(Path, record);
        }
        catch (Exception e)
        {
            Log.Error(SaveFailLine.Replace("{0}", e.Message));
        }
    }

    /// <summary>
    /// Reads the file into <paramref name="record"/>. False when there is no file (the caller
    /// initialises); true otherwise, also when it failed and the record was left as it was.
    /// </summary>
    public bool Load<T>(ref T record)
    {
        var result = SaveCipherSettings.Files.Load<T>(Path);
        switch (result.Status)
        {
            case RecordLoadStatus.Missing:
                return false;
            case RecordLoadStatus.Loaded:
                record = result.Record;
                return true;
            default:
                var kept = result.MovedTo == null ? "" : $" (file kept as {System.IO.Path.GetFileName(result.MovedTo)})";
                Log.Error(LoadFailLine.Replace("{0}", result.Error + kept));
                return true;
        }
    }

    /// <summary>Deletes the file (and the older save its spare holds) when it exists; true when there was one.</summary>
    public bool Delete() => SaveCipherSettings.Files.Delete(Path);
}
