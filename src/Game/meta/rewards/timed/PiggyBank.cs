/*
 * Draws the reward tiers from the player's star total and passes collect clicks on to DataManager.
 * UpdateUI repaints it all from gameData, once on enabling and again whenever the hub raises
 * OnUIUpdate; a click goes through CollectFreeReward to the hub, and this class itself only reads
 * the record. A tier's number indexes Thresholds, starFills, rewardCollects and the flag string
 * alike, so both lists must stand in tier order.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using UTF;
using static ZELK_QOR.RewardUi;

namespace ZELK_QOR;

/// <summary>
/// Six reward tiers that open as the player's star total grows; each open tier gives its free
/// hints, skips or videos once, remembered in the record's flag string.
/// </summary>
public class PiggyBank : Behaviour
{
    [Serializable]
    public struct StarFill
    {
        public Image StarFillImage;
        public Text StarText;
        public SceneObject Star;
        /// <summary>
        /// Used just for the "n / max" text; whether a tier opens depends on Thresholds.
        /// </summary>
        public int MaxCount;
    }

    [Serializable]
    public struct RewardCollect
    {
        /// <summary>
        /// Handed to the hub on collecting, whereas UpdateUI finds a tier's reward by its position
        /// in the list.
        /// </summary>
        public int id;
        public CanvasGroup FreePanel;
        public Button FreeCollectButton;
    }

    public List<StarFill> starFills = new();
    public List<RewardCollect> rewardCollects = new();
    public SceneObject PiggyBankPanel;
    public Button CloseButton;
    public Text HintCountText, SkipCountText, VideoCountText, KeyCountText;
    public Button HintCountButton, SkipCountButton, VideoCountButton, KeyCountButton;
    public StorePage StorePageScript;

    /// <summary>Star totals at which tiers 0 to 5 open; the last two open together.</summary>
    public static readonly int[] Thresholds = { 12, 30, 45, 75, 105, 105 };

    /// <summary>
    /// Must not exceed the length of Thresholds, which UpdateUI indexes without a check; the two
    /// lists may be shorter.
    /// </summary>
    public const int Tiers = 6;

    /// <summary>
    /// The hub subscribed to, kept so that OnDisable unsubscribes from that same object even if
    /// DataManager.Instance has changed since.
    /// </summary>
    [NonSerialized] DataManager _enabledOn;

    /// <summary>The progress bar of tier <paramref name="tier"/> at a star total.</summary>
    public static float BarFill(int tier, int stars) => tier switch
    {
        0 => Math.Min(Math.Max(stars, 0), 12) / 12f,
        1 => (Math.Min(stars, 30) - 12) / 18f,
        2 => (Math.Min(stars, 45) - 30) / 15f,
        3 => (Math.Min(stars, 75) - 45) / 30f,
        4 => (Math.Min(stars, 105) - 75) / 30f,
        _ => 1f,
    };

    protected override void OnEnable()
    {
        var hub = DataManager.Instance;
        if (hub != null)
        {
            hub.OnUIUpdate.AddListener(UpdateUI);
            _enabledOn = hub;
        }
        // Repaints at once, since updates raised while this was disabled were not heard.
        UpdateUI();
    }

    protected override void OnDisable()
    {
        _enabledOn?.OnUIUpdate.RemoveListener(UpdateUI);
        _enabledOn = null;
    }

    protected override void Start()
    {
        CloseButton?.OnClick.AddListener(ClosePiggyBank);
        foreach (var reward in rewardCollects)
        {
            int id = reward.id;
            reward.FreeCollectButton?.OnClick.AddListener(() => CollectFreeReward(id));
        }
    }

    public void OpenPiggyBank() => PiggyBankPanel?.SetActive(true);

    public void ClosePiggyBank() => PiggyBankPanel?.SetActive(false);

    public void OpenStorePage(int storePageID)
    {
        ClosePiggyBank();
        UtilityData.StorePageID = (StorePageID)storePageID;
        // The tab is chosen here too: the store may be open under the page already, and its opening step then does not run.
        StorePageScript?.OpenStorePage((StorePageID)storePageID);
    }

    public void CollectFreeReward(int id) => DataManager.Instance?.PiggyBankFreeRewardCollect(id);

    public void UpdateUI()
    {
        var game = DataManager.Instance?.gameData;
        if (game == null) return;
        if (HintCountText != null) HintCountText.Value = Dec(game.HintCount);
        if (SkipCountText != null) SkipCountText.Value = Dec(game.SkipCount);
        if (VideoCountText != null) VideoCountText.Value = Dec(game.VideoCount);
        if (KeyCountText != null) KeyCountText.Value = Dec(game.KeyCount);
        int stars = game.TotalStarCount;
        // The count stops at the tier's maximum: 41 stars with a maximum of 30 read "30 / 30". The
        // inner Max keeps Clamp from throwing on a negative maximum.
        foreach (var fill in starFills)
            if (fill.StarText != null) fill.StarText.Value = Dec(Math.Clamp(stars, 0, Math.Max(0, fill.MaxCount))) + " / " + Dec(fill.MaxCount);
        // Character i is '1' once tier i is collected; a missing or short string counts as not
        // collected.
        string flags = game.PiggyBankFreeReward1 ?? "";
        // Relies on Thresholds never descending. With 50 stars, tiers 0 to 2 open with full bars,
        // tier 3 gets (50 - 45) / 30, about 0.17, and the loop ends.
        for (int i = 0; i < Tiers; i++)
        {
            bool open = stars >= Thresholds[i];
            if (open)
            {
                if (i < starFills.Count) starFills[i].Star?.SetActive(true);
                if (i < rewardCollects.Count)
                {
                    var reward = rewardCollects[i];
                    if (reward.FreePanel != null) reward.FreePanel.Alpha = 1f;
                    if (reward.FreeCollectButton != null)
                    {
                        if (i < flags.Length && flags[i] == '1') reward.FreeCollectButton.SceneObject.SetActive(false);
                        else reward.FreeCollectButton.Interactable = true;
                    }
                }
            }
            if (i < starFills.Count && starFills[i].StarFillImage != null) starFills[i].StarFillImage.FillAmount = BarFill(i, stars);
            // Leaves only after the first closed tier's bar is drawn; for later tiers BarFill
            // could go below 0, or give tier 5 a full bar too early.
            if (!open) break;
        }
    }
}
