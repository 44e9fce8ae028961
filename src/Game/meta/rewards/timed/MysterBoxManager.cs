/*
 * Grants coins and keys through the hub, either as a fixed amount or as a prize drawn from a list
 * of actions. Start builds the lists and wires the buttons; a box button goes through Boxes to
 * GetRandomCoins, which runs one of the Get methods. Coins and Keys add the amount and have the
 * hub announce it, and the handlers added in OnEnable play the flight. CoinsAndKeys plays its two
 * flights directly, and the UI update follows when the last has landed.
 */
using Engine;
using Engine.UI;

namespace ZELK_QOR;

/// <summary>
/// A reward panel of fixed coin and key grants and three mystery boxes of four prizes each; every
/// grant goes through the hub and flies in. No scene opens it.
/// </summary>
public class MysterBoxManager : Behaviour
{
    public Button MysteryBoxCoin75Purchase, MysteryBoxCoin10Btn;
    public Button MysteryBoxRandomOne, MysteryBoxRandomTwo, MysteryBoxRandomThree;
    public Button Coin20Btn, Coin15Btn, Coin30Btn, Coin35Btn, Coin5Key1Btn;
    public CollectEffect GoldCoinCollectEffect, KeyCollectEffect;

    [NonSerialized] public Action[] purchaseOne, purchaseTwo, purchaseThree;
    /// <summary>
    /// Amounts of the latest combined grant, kept in fields because the key flight reads its amount
    /// after the coins have landed.
    /// </summary>
    [NonSerialized] public int coinValue, keyValue;
    [NonSerialized] DataManager _enabledOn;

    static DataManager Hub => DataManager.Instance;

    protected override void Start()
    {
        Initialize();
        MysteryBoxCoin75Purchase?.OnClick.AddListener(Purchase75Coins);
        MysteryBoxCoin10Btn?.OnClick.AddListener(Get10Coins);
        MysteryBoxRandomOne?.OnClick.AddListener(PurchaseRandomOne);
        MysteryBoxRandomTwo?.OnClick.AddListener(PurchaseRandomTwo);
        MysteryBoxRandomThree?.OnClick.AddListener(PurchaseRandomThree);
    }

    public void Initialize()
    {
        // An entry's position carries no meaning beyond the draw, so adding a prize here is enough
        // for GetRandomCoins to include it.
        purchaseOne = new Action[] { Get60Coins, Get75Coins, Get12Keys, Get50Coins5Keys };
        purchaseTwo = new Action[] { Get125Coins, Get140Coins, Get25Keys, Get10Coins25Keys };
        purchaseThree = new Action[] { Get175Coins, Get150Coins10Keys, Get40Keys, Get200Coins };
    }

    protected override void OnEnable()
    {
        var hub = Hub;
        if (hub == null) return;
        hub.OnGoldCoinCollectEffect.AddListener(OnGoldCoinCollectEffect);
        hub.OnKeyCollectEffect.AddListener(OnKeyCollectEffect);
        _enabledOn = hub;
    }

    protected override void OnDisable()
    {
        // Removal goes to the hub remembered in OnEnable, which need not be the present
        // DataManager.Instance.
        var hub = _enabledOn;
        _enabledOn = null;
        if (hub == null) return;
        hub.OnGoldCoinCollectEffect.RemoveListener(OnGoldCoinCollectEffect);
        hub.OnKeyCollectEffect.RemoveListener(OnKeyCollectEffect);
    }

    public void OnGoldCoinCollectEffect(int GoldCoinCount) => Fly(GoldCoinCollectEffect, GoldCoinCount, InvokeUIUpdate);
    public void OnKeyCollectEffect(int KeyCount) => Fly(KeyCollectEffect, KeyCount, InvokeUIUpdate);

    static void Fly(CollectEffect effect, int amount, Action done)
    {
        // A missing effect still runs the follow-up at once, so the UI update or the next flight
        // is not lost.
        if (effect != null) effect.ScaleAndMove(done, amount);
        else done();
    }

    static void InvokeUIUpdate() => Hub?.InvokeUIUpdate();

    void Coins(int n)
    {
        var hub = Hub;
        if (hub == null) return;
        // The amount is added with NoRefresh because the UI update is left to the end of the
        // flight; the balance itself is already raised when the effect starts.
        hub.AddGoldCoinCount(n, DataManager.NoRefresh);
        hub.InvokeOnGoldCoinCollect(n);
        hub.SaveGameData();
    }

    void Keys(int n)
    {
        var hub = Hub;
        if (hub == null) return;
        hub.AddKeyCount(n, DataManager.NoRefresh);
        hub.InvokeOnKeyCollect(n);
        hub.SaveGameData();
    }

    // The coins fly first, the keys when they have arrived.
    void CoinsAndKeys(int c, int k)
    {
        var hub = Hub;
        if (hub == null) return;
        coinValue = c;
        keyValue = k;
        hub.AddGoldCoinCount(c, DataManager.NoRefresh);
        hub.AddKeyCount(k, DataManager.NoRefresh);
        // For 50 coins and 5 keys, both balances are raised above, then 50 coins fly, then 5 keys,
        // then the UI updates once. Here keyValue is read when the coins land, so it must keep its
        // value until then.
        Fly(GoldCoinCollectEffect, coinValue, () => Fly(KeyCollectEffect, keyValue, InvokeUIUpdate));
    }

    public void Get10Coins() => Coins(10);
    public void Get15Coins() => Coins(15);
    public void Get20Coins() => Coins(20);
    public void Get30Coins() => Coins(30);
    public void Get35Coins() => Coins(35);
    public void Get60Coins() => Coins(60);
    public void Get75Coins() => Coins(75);
    public void Get125Coins() => Coins(125);
    public void Get140Coins() => Coins(140);
    public void Get175Coins() => Coins(175);
    public void Get200Coins() => Coins(200);
    public void Get12Keys() => Keys(12);
    public void Get25Keys() => Keys(25);
    public void Get40Keys() => Keys(40);
    public void Get50Coins5Keys() => CoinsAndKeys(50, 5);
    public void Get10Coins25Keys() => CoinsAndKeys(10, 25);
    public void Get150Coins10Keys() => CoinsAndKeys(150, 10);
    public void Get5Coins1Keys() => CoinsAndKeys(5, 1);
    public void Purchase75Coins() => Get75Coins();

    // A box pressed before the first frame built the lists draws from its own list all the same.
    Action[] Boxes(int box)
    {
        // Initialize fills the three lists together, so testing the first is enough for all of
        // them.
        if (purchaseOne == null) Initialize();
        return box switch { 1 => purchaseOne, 2 => purchaseTwo, _ => purchaseThree };
    }

    public void PurchaseRandomOne() => GetRandomCoins(Boxes(1));
    public void PurchaseRandomTwo() => GetRandomCoins(Boxes(2));
    public void PurchaseRandomThree() => GetRandomCoins(Boxes(3));

    public void GetRandomCoins(Action[] purchaseAction)
    {
        // A null or empty list grants nothing, which also keeps the draw below from indexing an
        // empty array.
        if (purchaseAction is not { Length: > 0 }) return;
        // The draw picks an index into the list and calls that entry, so the chosen Get method
        // does its own granting and flight.
        purchaseAction[GameRandom.Range(0, purchaseAction.Length)]();
    }

    public void StateOne() { }
    public void StateTwo() { }
    public void StateThree() { }
    public void StateFour() { }
}
