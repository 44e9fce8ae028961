using Engine;

namespace KX_Common;

/// <summary>
/// Joins a level to its HUD and the economy: loads the in-level game manager, wires the HUD and
/// the shells' buttons to it, turns its events into calls on the shells, keeps the counters
/// current and carries out the level end, skip, home and reset.
/// </summary>
public class MainContainerLevelManager : Behaviour
{
    [NonSerialized] public KXGameManager GameManager;
    public BaseLevelManager BaseLevelManager;
    public int LevelID = -1;
    public int NumBGs = -1;
    public SceneObject WalkthroughButton;
    public SceneObject SettingsButton;
    public AudioManager MainContainerAudioManager;
    public string LevelWalkthroughLink = "";
    public List<PuzzleManager> PuzzleManagers = new List<PuzzleManager>();
    public List<SolvingManager> SolvingManagers = new List<SolvingManager>();
    public List<MiniGameManager> MiniGameManagers = new List<MiniGameManager>();
    public List<HiddenGameManager> HiddenGameManagers = new List<HiddenGameManager>();
    public ValueCountButton HintCountButton;
    public ValueCountButton VideoCountButton;
    public SceneEvent OpenedSettingsPage = new SceneEvent();
    public SceneEvent ClosedSettingsPage = new SceneEvent();
    public SceneEvent OpenedStorePage = new SceneEvent();
    public SceneEvent ClosedStorePage = new SceneEvent();
    [NonSerialized] public HashSet<EventOnSettingsPage> EventOnSettingsPages = new HashSet<EventOnSettingsPage>();
    [NonSerialized] public HashSet<EventOnStorePage> EventOnStorePages = new HashSet<EventOnStorePage>();

    public void OnClickHintButton() => throw new NotImplementedException();
    public void OnClickHiddenGameHintButton(int hiddenGameID) => throw new NotImplementedException();
    public void OnClickHiddenGameSkip(int hiddenGameID) => throw new NotImplementedException();
    public bool GetIsVoiceOverOn() => GameManager == null || GameManager.GetIsVoiceOverOn();

    public PuzzleManager FindPuzzleManager(int puzzleID) => PuzzleManagers.Find(p => p != null && p.PuzzleUniqueID == puzzleID);
    public SolvingManager FindSolvingManager(int solvingID) => SolvingManagers.Find(s => s != null && s.SolvingUniqueID == solvingID);
    public MiniGameManager FindMiniGameManager(int miniGameID) => MiniGameManagers.Find(m => m != null && m.MiniGameUniqueID == miniGameID);
    public HiddenGameManager FindHiddenGameManager(int hiddenGameID) => HiddenGameManagers.Find(h => h != null && h.HiddenGameUniqueID == hiddenGameID);
}
