using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using UTF;
using static ZELK_QOR.RewardUi;

namespace ZELK_QOR;

/// <summary>
/// The second fortune wheel: hints, skips and videos, spent from its own spin count. Eight equally
/// likely sectors; a paying sector shows its panel while the reward flies in, and one sector opens
/// a slot machine whose reward is taken with its collect button.
/// </summary>
public class SpinWheel : Behaviour
{
    public SceneObject Wheel;
    public Button SpinWheelButton;
    /// <summary>Shown instead of the spin button while no spin is left: it leads to the store's hints, since
    /// nothing in the game gives this wheel spins.</summary>
    public Button GetHintsButton;
    public Text SpinWheelText;
    public Button CloseButton;
    public SceneObject SlotMachine;
    public Button CollectSlotMachineButton;
    public SceneObject Skip5, Video2, Hint4, Hint7, GiftBox, Hint12Buy, Hint38Buy;
    public Text HintText, SkipText, VideoText, KeyText;
    public Button HintCountButton, SkipCountButton, VideoCountButton, KeyCountButton;
    public CollectEffect HintCollectEffect, SkipCollectEffect, VideoCollectEffect, KeyCollectEffect;
    public StorePage StorePageScript;
    public TextImageChanger textImageChanger;

    public static readonly float[] _sectorsAngles = { 45, 90, 135, 180, 225, 270, 315, 360 };
    public const float PanelSeconds = 2f;

    public enum Prize { None, SlotMachine, Hints, Videos, Skips }

    [NonSerialized] public readonly WheelTurn Turn = new();
    [NonSerialized] DataManager _enabledOn;

    static DataManager Hub => DataManager.Instance;

    /// <summary>What a resting angle pays: the kind, the amount and the first wait before its fly-in.</summary>
    public static (Prize Prize, int Amount, float Wait) PrizeOf(float restingAngle) => (int)restingAngle switch
    {
        0 => (Prize.SlotMachine, 0, 0f),
        -45 => (Prize.Hints, 5, 1f),
        -90 => (Prize.Hints, 7, 0.5f),
        -135 => (Prize.Hints, 4, 0.5f),
        -270 => (Prize.Videos, 2, 0.5f),
        -315 => (Prize.Skips, 5, 0.5f),
        _ => (Prize.None, 0, 0f),
    };

    /// <summary>True while the slot machine waits for its collect button.</summary>
    public bool SlotMachineWaiting => SlotMachine != null && SlotMachine.ActiveSelf;

    public void OpenSpinWheel() => SceneObject.SetActive(true);

    public void CloseSpinWheel()
    {
        if (Turn.IsStarted) return;
        SceneObject.SetActive(false);
    }

    public void OpenStorePage(int storePageID)
    {
        CloseSpinWheel();
        UtilityData.StorePageID = (StorePageID)storePageID;
        // The tab is chosen here too: the store may be open under the page already, and its opening step then does not run.
        StorePageScript?.OpenStorePage((StorePageID)storePageID);
    }

    protected override void OnEnable()
    {
        var hub = Hub;
        if (hub != null)
        {
            hub.OnUIUpdate.AddListener(UpdateUI);
            hub.OnHintCollectEffect.AddListener(FlyHints);
            hub.OnSkipCollectEffect.AddListener(FlySkips);
            hub.OnVideoCollectEffect.AddListener(FlyVideos);
            hub.OnKeyCollectEffect.AddListener(FlyKeys);
            _enabledOn = hub;
        }
        UpdateUI();
    }

    protected override void OnDisable()
    {
        var hub = _enabledOn;
        _enabledOn = null;
        if (hub != null)
        {
            hub.OnUIUpdate.RemoveListener(UpdateUI);
            hub.OnHintCollectEffect.RemoveListener(FlyHints);
            hub.OnSkipCollectEffect.RemoveListener(FlySkips);
            hub.OnVideoCollectEffect.RemoveListener(FlyVideos);
            hub.OnKeyCollectEffect.RemoveListener(FlyKeys);
        }
        Show(Hint12Buy, false);
        Show(Hint38Buy, false);
    }

    protected override void Start()
    {
        CloseButton?.OnClick.AddListener(CloseSpinWheel);
        SpinWheelButton?.OnClick.AddListener(RotateWheel);
        CollectSlotMachineButton?.OnClick.AddListener(CollectSlotMachine);
    }

    void FlyHints() => HintCollectEffect?.ScaleAndMove(InvokeUIUpdate);
    void FlySkips() => SkipCollectEffect?.ScaleAndMove(InvokeUIUpdate);
    void FlyVideos() => VideoCollectEffect?.ScaleAndMove(InvokeUIUpdate);
    void FlyKeys(int _) => KeyCollectEffect?.ScaleAndMove(InvokeUIUpdate);

    static void InvokeUIUpdate() => Hub?.InvokeUIUpdate();

    public void UpdateUI()
    {
        var game = Hub?.gameData;
        if (game == null) return;
        if (SpinWheelText != null) SpinWheelText.Value = LocalizationManager.Localize("KX_Common_Spin") + " " + Dec(game.SpinCount);
        if (SpinWheelButton != null) SpinWheelButton.SceneObject.SetActive(game.SpinCount > 0);
        if (GetHintsButton != null) GetHintsButton.SceneObject.SetActive(game.SpinCount < 1);
        textImageChanger?.SetImageText();
        if (HintText != null) HintText.Value = Dec(game.HintCount);
        if (SkipText != null) SkipText.Value = Dec(game.SkipCount);
        if (VideoText != null) VideoText.Value = Dec(game.VideoCount);
        if (KeyText != null) KeyText.Value = Dec(game.KeyCount);
        Show(Hint12Buy, false);
        Show(Hint38Buy, false);
    }

    /// <summary>A spin; none while the wheel turns, while the slot machine waits, or with no spins left.</summary>
    public void RotateWheel()
    {
        var game = Hub?.gameData;
        // A spin that lands on the slot machine pays only when collected; spinning again before
        // then would let two pay-outs share one spin.
        if (game == null || Turn.IsStarted || SlotMachineWaiting || game.SpinCount < 1) return;
        Turn.Start(_sectorsAngles[GameRandom.Range(0, _sectorsAngles.Length)]);
    }

    protected override void Update()
    {
        if (!Turn.IsStarted) return;
        if (SpinWheelButton != null) SpinWheelButton.Interactable = false;
        if (!Turn.Step(Time.DeltaTime, Wheel?.Transform)) return;
        if (SpinWheelButton != null) SpinWheelButton.Interactable = true;
        Award(Turn.StartAngle);
    }

    void Award(float restingAngle)
    {
        var (prize, amount, wait) = PrizeOf(restingAngle);
        switch (prize)
        {
            case Prize.SlotMachine:
                Show(SlotMachine, true);
                break;
            case Prize.Hints:
                StartRoutine(Reward(amount == 5 ? GiftBox : amount == 7 ? Hint7 : Hint4, prize, amount, wait));
                break;
            case Prize.Videos:
                StartRoutine(Reward(Video2, prize, amount, wait));
                break;
            case Prize.Skips:
                StartRoutine(Reward(Skip5, prize, amount, wait));
                break;
        }
    }

    IEnumerator Reward(SceneObject panel, Prize prize, int amount, float wait)
    {
        var hub = Hub;
        if (hub == null) yield break;
        var game = hub.gameData;
        Show(panel, true);
        switch (prize)
        {
            case Prize.Hints: game.HintCount += amount; break;
            case Prize.Videos: game.VideoCount += amount; break;
            default: game.SkipCount += amount; break;
        }
        SpendSpin(game);
        hub.SaveGameData();
        yield return new WaitSeconds(wait);
        var effect = prize == Prize.Hints ? HintCollectEffect : prize == Prize.Videos ? VideoCollectEffect : SkipCollectEffect;
        if (effect != null) effect.ScaleAndMove(InvokeUIUpdate);
        else InvokeUIUpdate();
        yield return new WaitSeconds(PanelSeconds);
        Show(panel, false);
    }

    static void SpendSpin(GameData game) => game.SpinCount = Math.Max(0, game.SpinCount - 1);

    public void CollectSlotMachine()
    {
        var hub = Hub;
        if (hub == null || CollectSlotMachineButton is { Interactable: false }) return;
        if (CollectSlotMachineButton != null) CollectSlotMachineButton.Interactable = false;
        var game = hub.gameData;
        SpendSpin(game);
        game.SkipCount += 2;
        game.VideoCount += 1;
        hub.SaveGameData();
        StartRoutine(SlotMachineFlyIns());
    }

    IEnumerator SlotMachineFlyIns()
    {
        yield return new WaitSeconds(1f);
        if (VideoCollectEffect != null) VideoCollectEffect.ScaleAndMove(InvokeUIUpdate);
        if (SkipCollectEffect != null) SkipCollectEffect.ScaleAndMove(InvokeUIUpdate);
        if (VideoCollectEffect == null && SkipCollectEffect == null) InvokeUIUpdate();
        yield return new WaitSeconds(PanelSeconds);
        Show(SlotMachine, false);
        if (CollectSlotMachineButton != null) CollectSlotMachineButton.Interactable = true;
    }
}
