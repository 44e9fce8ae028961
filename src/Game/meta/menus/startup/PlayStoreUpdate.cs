using System.Collections;
using System.Globalization;
using System.Xml;
using Engine;
using Engine.Diagnostics;
using Platform;
using UTF;

namespace ZELK_QOR;

/// <summary>
/// Downloads the update document on its first frame and marks an available update when the
/// version it lists is newer than the installed one.
/// </summary>
public class PlayStoreUpdate : Behaviour
{
    /// <summary>Switches the check off.</summary>
    public bool isDebug;
    public SceneObject popUpPage;

    bool _connected;

    protected override void Start()
    {
        if (!isDebug) StartRoutine(DownloadXML());
    }

    IEnumerator DownloadXML()
    {
        var download = GameServices.Web.GetTextAsync(UtilityData.linkForUpdatePopUp);
        yield return new WaitUntil(() => download.IsCompleted);
        var reply = download.Result;
        if (!reply.Success)
        {
            Log.Error("Failed to download XML file: " + reply.Error);
            yield break;
        }
        // The connectivity check runs off the main thread; a failure or a time-out counts as offline.
        var check = GameServices.Probes?.IsInternetConnectedAsync() ?? Task.FromResult(false);
        yield return new WaitUntil(() => check.IsCompleted);
        _connected = check.IsCompletedSuccessfully && check.Result;
        ParseXML(reply.Value);
    }

    public void ParseXML(string xmlText)
    {
        if (!IsInternetConnected())
        {
            Log.Info("No Internet Connection");
            return;
        }
        string version = FirstVersion(xmlText);
        if (version == null)
        {
            Log.Info("NewsLisk1 not found in XML");
            return;
        }
        // Unreadable means no newer version.
        if (!int.TryParse(version.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int newest))
        {
            Log.Error("The update document's version is not a whole number: " + version);
            return;
        }
        var hub = DataManager.Instance;
        if (hub == null || UtilityClass.GetBundleVersionCode() >= newest || hub.gameData.ischeckUpdate) return;
        hub.gameData.ischeckUpdate = true;
        hub.SaveGameData();
    }

    // The text of the first element named "version" anywhere in the document, or null. The document comes
    // from the network: no DTD and no outside entity is ever read.
    static string FirstVersion(string xmlText)
    {
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null, IgnoreComments = true };
        try
        {
            using var reader = XmlReader.Create(new StringReader(xmlText ?? ""), settings);
            while (reader.Read())
                if (reader.NodeType == XmlNodeType.Element && reader.LocalName == "version")
                    return reader.IsEmptyElement ? "" : reader.ReadElementContentAsString();
        }
        catch (XmlException e)
        {
            Log.Error("The update document is not readable XML: " + e.Message);
        }
        return null;
    }

    /// <summary>The answer of the last connectivity check of this page; false before one has answered.</summary>
    public bool IsInternetConnected() => _connected;

    /// <summary>True when <paramref name="versionString"/> is a whole number above the installed version.</summary>
    public bool CheckUpdate(string versionString) =>
        int.TryParse(versionString, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) && v > UtilityClass.GetBundleVersionCode();

    public bool IsFirstTime() => DataManager.Instance != null && !DataManager.Instance.gameData.ischeckUpdate;

    public void showPopUp(int panelId)
    {
        var hub = DataManager.Instance;
        if (hub == null) return;
        hub.gameData.popUpId = panelId;
        hub.SaveGameData();
        popUpPage?.SetActive(true);
    }
}

/// <summary>Asks the time script for the server's time and logs what it finds.</summary>
public class WebRequestExample : Behaviour
{
    protected override void Start() =>
        StartRoutine(GetRequest(TimeServiceClient.RequestAddress(UtilityData.TimerServerLink, DataManager.DeviceNow())));

    IEnumerator GetRequest(string uri)
    {
        var label = uri[(uri.LastIndexOf('/') + 1)..];
        var request = GameServices.Web.GetTextAsync(uri);
        yield return new WaitUntil(() => request.IsCompleted);
        var reply = request.Result;
        switch (reply.ErrorKind)
        {
            case WebErrorKind.None:
                Log.Info(label + ":\nReceived: " + reply.Value);
                if (ExtractDateTime(reply.Value) is { } time)
                    Log.Info("Parsed DateTime: " + time.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
                else Log.Error("Failed to parse DateTime from the response.");
                break;
            case WebErrorKind.Protocol:
                Log.Error(label + ": HTTP Error: " + reply.Error);
                break;
            default:
                Log.Error(label + ": Error: " + reply.Error);
                break;
        }
    }

    /// <summary>The date and time of a time-service reply, or null; the hub reads its replies the same way.</summary>
    public DateTime? ExtractDateTime(string responseText)
    {
        var parse = TimeReply.Parse(responseText);
        if (parse.Success) return parse.Time;
        if (parse.Failure == TimeParseFailure.BadDate) Log.Error("Failed to parse DateTime: " + parse.Rest);
        return null;
    }
}
