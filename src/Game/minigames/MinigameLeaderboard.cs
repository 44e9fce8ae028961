using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Engine.UI;
using Platform;
using UTF;

namespace ZELK_QOR;

/// <summary>
/// A mini-game's backend board: a score goes up with the player's avatar and country attached, and a board read back
/// is split into the top three and the rest. Its screen is a recycling list whose rows are not filled yet; a load
/// writes the entries to the log. One instance, kept across scenes.
/// </summary>
public class MinigameLeaderboard : Behaviour
{
    public const string TileMatchBoard = "Tile_Match_MiniGame";
    public const int LoadLimit = 250;

    /// <summary>The metadata sent with every score.</summary>
    public sealed class ScoreMetadata
    {
        [JsonInclude] public int playerAvatar;
        [JsonInclude] public string country = "";
    }

    static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    public static MinigameLeaderboard Instance;

    [NonSerialized] public List<LeaderboardEntry> top3Players = new(), remainingPlayers = new();
    public MinigameLeaderboardData rowTemplate;
    public RecyclingList List;
    public int Count = 100;

    protected override void Awake() => Singletons.Claim(this, ref Instance);

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void Start()
    {
        if (List == null) return;
        List.FillItem = OnFillItem;
        List.HeightOf = OnHeightItem;
        List.ItemCount = Count;
    }

    static IGameBackend Backend => GameServices.Backend;

    public void OnSubmitScoreButton() => AddScoreWithMetadata(TileMatchBoard, 500);

    public void Load() => LoadAndSeparateLeaderboard(TileMatchBoard);

    /// <summary>Submits, returning at once; the stored entry is logged when the service answers.</summary>
    public Task AddScoreWithMetadata(string leaderboardId, int score)
    {
        var user = DataManager.Instance?.userData;
        var metadata = JsonSerializer.Serialize(new ScoreMetadata { playerAvatar = user?.PlayerUserImage ?? 0, country = user?.PlayerCountry ?? "" }, Json);
        return Submit(leaderboardId, score, metadata);
    }

    static async Task Submit(string leaderboardId, int score, string metadata)
    {
        try
        {
            var entry = await Backend.AddPlayerScoreAsync(leaderboardId, score, metadata).ConfigureAwait(false);
            MainThread.Post(() => Log.Info(JsonSerializer.Serialize(entry)));
        }
        catch (Exception e)
        {
            MainThread.Post(() => Log.Error("Error adding score: " + e.Message));
        }
    }

    /// <summary>Loads, returning at once; the lists change only once entries have arrived.</summary>
    public Task LoadAndSeparateLeaderboard(string leaderboardId) => LoadAsync(leaderboardId);

    async Task LoadAsync(string leaderboardId)
    {
        IReadOnlyList<LeaderboardEntry> entries;
        try
        {
            entries = await Backend.GetScoresAsync(leaderboardId, LoadLimit).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            MainThread.Post(() => Log.Error("Error loading leaderboard: " + e.Message));
            return;
        }
        MainThread.Post(() => Separate(entries));
    }

    /// <summary>Entries 0 to 2 to the top three, the others to the rest; an empty answer keeps both lists.</summary>
    public void Separate(IReadOnlyList<LeaderboardEntry> entries)
    {
        if (entries == null || entries.Count == 0)
        {
            Log.Info("No scores found in the leaderboard.");
            return;
        }
        top3Players = entries.Take(3).ToList();
        remainingPlayers = entries.Skip(3).ToList();
        Log.Info("Top 3 Players:");
        foreach (var e in top3Players) LogEntry(e);
        Log.Info("Remaining Players:");
        foreach (var e in remainingPlayers) LogEntry(e);
    }

    void LogEntry(LeaderboardEntry e)
    {
        var line = string.Format("Rank: {0}, Player: {1}, Score: {2}", e.Rank, e.PlayerId, e.Score);
        if (GetScoreMetadata(e.Metadata) is { } m) line += ", Avatar: " + m.playerAvatar + ", Country: " + m.country;
        Log.Info(line);
    }

    /// <summary>The metadata of an entry, or null when there is none or it cannot be read (logged).</summary>
    public static ScoreMetadata GetScoreMetadata(object metadata)
    {
        if (metadata == null) return null;
        var text = metadata as string ?? JsonSerializer.Serialize(metadata);
        if (text.Length == 0) return null;
        try
        {
            return JsonSerializer.Deserialize<ScoreMetadata>(text, Json);
        }
        catch (JsonException e)
        {
            Log.Error("Error parsing metadata: " + e.Message);
            return null;
        }
    }

    /// <summary>Looks the country's flag and the avatar up; the rows that would show them are not built yet.</summary>
    public void AssignPlayerUIData(string playerCountry, int playerImage, int index)
    {
        _ = KXWorldFlags.Instance?.GetWorldFlag(playerCountry);
        _ = KXUserProfileImages.Instance?.GetUserProfileImages(playerImage);
    }

    public void OnFillItem(int index, SceneObject row) { }

    public float OnHeightItem(int index) => 150;
}

/// <summary>One row of the mini-game board.</summary>
public class MinigameLeaderboardData : Behaviour
{
    public Text playerNameText;
    public Image playerProfileImage;
    public Text playerScoreText;
    public Image playerCountryImage;

    public void UpdateValues(string playername, Sprite playerProfile, string playerScore, Sprite playerCountry)
    {
        if (playerNameText != null) playerNameText.Value = playername;
        if (playerProfileImage != null) playerProfileImage.Sprite = playerProfile;
        if (playerScoreText != null) playerScoreText.Value = playerScore;
        if (playerCountryImage != null) playerCountryImage.Sprite = playerCountry;
    }
}

/// <summary>A list that asks for each row's height and content by index, so only the rows in view need objects.</summary>
public class RecyclingList : Behaviour
{
    [NonSerialized] public Action<int, SceneObject> FillItem;
    [NonSerialized] public Func<int, float> HeightOf;
    [NonSerialized] public int ItemCount;

    /// <summary>The list's full height: the rows' heights added up.</summary>
    public float ContentHeight()
    {
        float h = 0;
        for (int i = 0; i < ItemCount; i++) h += HeightOf?.Invoke(i) ?? 0;
        return h;
    }
}

/// <summary>Placeholders of the backend boards' screens; they show nothing yet.</summary>
public class VeyraLeaderBoard : Behaviour { }

public class VeyraLeaderboardTop : Behaviour { }
