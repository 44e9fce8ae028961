using Engine.Diagnostics;

namespace ZELK_QOR;

// The hub's five records and their encrypted save files.
public partial class DataManager
{
    public GameData gameData = new GameData();
    public LevelData levelData = new LevelData();
    public VersionData versionData = new VersionData();
    public UserData userData = new UserData();
    public ChatData chatData = new ChatData();

    /// <summary>Raises the hub's UI-refresh event; implemented by the hub's own part.</summary>
    partial void RaiseUIUpdate();

    /// <summary>Starts a cloud save of the records; implemented by the hub's own part.</summary>
    partial void StartCloudSave();

    /// <summary>A fresh player record as a new install starts with it.</summary>
    public static GameData NewPlayerRecord() => new GameData
    {
        sortState = 0,
        AlreadyPlayed = true,
        chapterNewPlayer = true,
        FirstTimeInstallRefferal = true,
        OneTimeRecommendedPopUp = true,
    };

    public override void SaveGameData() => HubSaveFile.Game.Save(gameData);

    public override void LoadGameData()
    {
        if (!HubSaveFile.Game.Load(ref gameData)) InitializeGameData();
    }

    public void InitializeGameData()
    {
        gameData = NewPlayerRecord();
        SaveGameData();
    }

    public void SaveLevelData() => HubSaveFile.Level.Save(levelData);

    public void LoadLevelData()
    {
        if (!HubSaveFile.Level.Load(ref levelData)) InitializeLevelData();
    }

    public void SaveVersionData() => HubSaveFile.Version.Save(versionData);

    public void LoadVersionData()
    {
        if (!HubSaveFile.Version.Load(ref versionData)) InitializeVersionData();
    }

    public void InitializeVersionData()
    {
        versionData = new VersionData();
        SaveVersionData();
    }

    public void SaveUserData() => HubSaveFile.User.Save(userData);

    public void LoadUserData()
    {
        if (!HubSaveFile.User.Load(ref userData)) InitializeUserData();
    }

    public void InitializeUserData()
    {
        userData = new UserData();
        SaveUserData();
    }

    public void SaveChatData() => HubSaveFile.Chat.Save(chatData);

    public void LoadChatData()
    {
        if (!HubSaveFile.Chat.Load(ref chatData)) InitializeChatData();
    }

    public void InitializeChatData()
    {
        chatData = new ChatData();
        SaveChatData();
    }

    /// <summary>Resets the player's data: each of the game, level, version and user files that exists is deleted and made afresh. The chat file stays.</summary>
    public void DeleteSaveData()
    {
        if (HubSaveFile.Game.Delete())
        {
            InitializeGameData();
            RaiseUIUpdate();
            Log.Info("Save data deleted.");
        }
        if (HubSaveFile.Level.Delete()) InitializeLevelData();
        if (HubSaveFile.Version.Delete()) InitializeVersionData();
        if (HubSaveFile.User.Delete()) InitializeUserData();
    }

    /// <summary>After the player was removed from the web service: the user file goes and a fresh record is held, not saved.</summary>
    public void DeleteUserData()
    {
        if (HubSaveFile.User.Delete()) userData = new UserData();
    }
}
