/*
 * Turns taps on hidden level objects into saved progress and on-screen feedback. SilverManager
 * looks the tapped id up in its lists, records it under the current level's name, hides the button
 * and then passes the amount to the game manager. GraffitiManager identifies objects by list
 * index: Start replays the saved indexes to hide them and rebuild the count, and each later tap
 * hides, saves, counts and slides the panel. Both depend on BaseLevelManager and write to tables
 * held by SaveManager.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace KX_Common;

/// <summary>
/// Being a struct, a coin found in the list is a copy, so changing it leaves the list entry as it
/// was.
/// </summary>
[Serializable]
public struct SilverCoin
{
    public int ID;
    public Button SilverCoinButton;
    public int SilverCoinAmount;
    public bool ShowEffect;
}

[Serializable]
public struct SilverKey
{
    public int ID;
    public Button SilverKeyButton;
    public int SilverKeyAmount;
    public bool ShowEffect;
}

/// <summary>The level's silver coins and keys: each tap is recorded in the chapter's file and credited to the player.</summary>
public class SilverManager : Behaviour
{
    public BaseLevelManager BaseLevelManager;
    public List<SilverCoin> SilverCoins = new List<SilverCoin>();
    public List<SilverKey> SilverKeys = new List<SilverKey>();

    protected override void Awake() => HideAll();

    /// <summary>
    /// The second pass also hides any button that was activated after Awake.
    /// </summary>
    protected override void Start() => HideAll();

    void HideAll()
    {
        foreach (var c in SilverCoins) Hide(c.SilverCoinButton);
        foreach (var k in SilverKeys) Hide(k.SilverKeyButton);
    }

    static void Hide(Button b)
    {
        if (b != null) b.SceneObject.SetActive(false);
    }

    public void OnCollectSilverCoin(int coinID)
    {
        // An unknown id stops here, before anything is saved, hidden or credited.
        if (!TryFind(SilverCoins, c => c.ID == coinID, out var coin)) return;
        AddSilverCoinData(coinID);
        Hide(coin.SilverCoinButton);
        // Comes after the save, and does nothing when a link in the GameManager chain is null.
        GameManager?.OnAddSilverCoinCount(coin.SilverCoinAmount, coin.ShowEffect);
    }

    public void OnCollectSilverKey(int keyID)
    {
        if (!TryFind(SilverKeys, k => k.ID == keyID, out var key)) return;
        AddSilverKeyData(keyID);
        Hide(key.SilverKeyButton);
        GameManager?.OnAddSilverKeyCount(key.SilverKeyAmount, key.ShowEffect);
    }

    KXGameManager GameManager => BaseLevelManager?.MainContainerLevelManager?.GameManager;

    static bool TryFind<T>(List<T> list, Predicate<T> match, out T found)
    {
        int i = list.FindIndex(match);
        // The index decides success because a default entry has ID 0 and would look like a real
        // entry with that id.
        found = i >= 0 ? list[i] : default;
        return i >= 0;
    }

    /// <summary>
    /// Without a match this returns a default coin, with ID 0 and a null button.
    /// </summary>
    public SilverCoin FindSilverCoin(int coinID) => SilverCoins.Find(c => c.ID == coinID);
    public SilverKey FindSilverKey(int keyID) => SilverKeys.Find(k => k.ID == keyID);

    public void AddSilverCoinData(int coinID) => Record(SaveManager.LevelSilverManagerData.JSONCoins, coinID, "coin");
    public void AddSilverKeyData(int keyID) => Record(SaveManager.LevelSilverManagerData.JSONKeys, keyID, "key");

    /// <summary>
    /// Keeps one entry per level name. The first coin, 3, creates an entry holding [3]; coin 5 then
    /// extends it to [3, 5], and the table is saved after each.
    /// </summary>
    void Record(List<JSONSilverManagerData> table, int id, string what)
    {
        string level = BaseLevelManager.CurrentLevelName;
        int i = table.FindIndex(e => e.key == level);
        if (i < 0) table.Add(new JSONSilverManagerData(level, new List<int> { id }));
        else table[i].values.Add(id);
        SaveManager.SaveSilverManagerData(BaseLevelManager.GetFolderName());
        BaseKXCommonClass.ShowDebugText("Silver " + what + " " + id + " added", "#00BFFF", 0);
    }

    /// <summary>The level's reward was already given: no coin or key shows.</summary>
    public void OnLevelRewarded() => HideAll();
}

/// <summary>The level's hidden graffiti: each one tapped is remembered and a panel slides in with the count.</summary>
public class GraffitiManager : Behaviour
{
    public BaseLevelManager BaseLevelManager;
    public List<Button> Graffiti = new List<Button>();
    public SceneObject GraffitiCollectCanvas;
    public RectTransform GraffitiPanel;
    public Text CollectText;
    [NonSerialized] public int collectCount;

    Sequence _slide;

    protected override void Start()
    {
        foreach (int index in SaveManager.LevelData.graffitiCollected)
        {
            if (index >= 0 && index < Graffiti.Count && Graffiti[index] != null) Graffiti[index].SceneObject.SetActive(false);
            // Counts every saved index, even one with no button in the list.
            collectCount++;
        }
    }

    public void OnClickGraffiti(int index)
    {
        if (Graffiti[index] != null) Graffiti[index].SceneObject.SetActive(false);
        SaveGraffitiData(index);
        collectCount++;
        OnGraffitiCollected();
    }

    public void SaveGraffitiData(int index) => BaseLevelManager.AddOnceToSaveData(SaveManager.LevelData.graffitiCollected, index);

    public void OnGraffitiCollected()
    {
        if (GraffitiCollectCanvas != null) GraffitiCollectCanvas.SetActive(true);
        if (CollectText != null) CollectText.Value = collectCount.ToString();
        if (GraffitiPanel == null) return;
        // An earlier slide left running would move the same panel, and its completion would hide
        // the canvas during the new slide.
        _slide?.Kill();
        var panel = GraffitiPanel;
        // Slides X to 165, holds, then slides to -550: 1 + 2.5 + 1 = 4.5 in all before the canvas
        // hides. Y is reread at each step, so only X is driven.
        _slide = Tweens.Sequence()
            .Append(Tweens.To(() => panel.AnchoredPosition.X, x => panel.AnchoredPosition = new Vector2(x, panel.AnchoredPosition.Y), 165f, 1f))
            .AppendInterval(2.5f)
            .Append(Tweens.To(() => panel.AnchoredPosition.X, x => panel.AnchoredPosition = new Vector2(x, panel.AnchoredPosition.Y), -550f, 1f))
            .SetTarget(panel)
            .OnComplete(() => { if (GraffitiCollectCanvas != null) GraffitiCollectCanvas.SetActive(false); });
    }

    public void OnAllGraffitiCollected() { }

    // Only this panel's slide stops; other objects' tweens (collect effects, the loading cover) keep running.
    protected override void OnDestroy() => _slide?.Kill();
}
