/*
 * Trades the player's coins and keys for one another. The fixed-rate operations all go through
 * Convert, which finds the rate by operation name, checks the balance, changes the record, saves
 * it and starts the fly-in; ConvertSilverKey follows the same path for the amount set with the
 * plus and minus buttons. ResetConverterPage and CheckInteractable set which buttons can be
 * pressed, but both trades check the balance again themselves. WireConverter has to run before the
 * buttons respond.
 */
using Engine;
using Engine.Diagnostics;
using Engine.UI;
using static ZELK_QOR.RewardUi;

namespace ZELK_QOR;

/// <summary>A balance of the player record that a conversion pays with or adds to.</summary>
public enum Currency { GoldCoins, Keys, SilverCoins, SilverKeys }

// The currency converter over the store: fixed-rate trades compared with the balance, written
// straight into the record, saved and shown with the converter's own fly-in.
public partial class StorePage
{
    public SceneObject ConverterPage;
    public Button ConverterButton, SilverCoinGoldCoinCovertButton, SilverKeyToKeyConvertButton, ConverterPageCloseButton;
    public Text ConverterPageGoldCoinText, ConverterPageKeyText, ConverterPageSilverCoinText, ConverterPageSilverKeyText;
    public CollectEffect ConverterPageGoldCoinCollectEffect, ConverterPageKeyCollectEffect;
    public Button SilverCoinConverter1Button, SilverCoinConverter2Button, SilverCoinConverter3Button;
    public Button SilverCoinConverter4Button, SilverCoinConverter5Button, SilverCoinConverter6Button;
    public Button SilverKeyConverter1Button, SilverKeyConverter2Button, SilverKeyConverter3Button;
    public Button SilverKeyConverter4Button, SilverKeyConverter5Button, SilverKeyConverter6Button;
    /// <summary>
    /// These three are not part of RateButtons: WireConverter ties them to their own methods, and
    /// CheckInteractable, not ResetConverterPage, sets their state.
    /// </summary>
    public Button keyConvertOne, keyConvertTwo, keyConvertThree;
    public SceneObject convertKeyObj, convertSilverObj;
    public Button SilverKeyConvertButton, SilverKeyConvertMinusButton, SilverKeyConvertPlusButton;
    public Text SilverKeyChangeText, KeyChangeKeyText;

    /// <summary>Silver keys the stepper trades: a multiple of 10, at least 10.</summary>
    [NonSerialized] public int SilverKeyChangeValue = SilverKeyStep;

    /// <summary>
    /// Serves as the step, the lowest amount and the price of one key in the stepper. The 10-for-1
    /// entry in Rates is a separate number and does not follow it.
    /// </summary>
    public const int SilverKeyStep = 10;

    /// <summary>One fixed-rate trade.</summary>
    public readonly record struct Rate(Currency Pays, int Cost, Currency Gets, int Gain);

    /// <summary>The fixed rates, by operation name.</summary>
    public static readonly IReadOnlyDictionary<string, Rate> Rates = new Dictionary<string, Rate>
    {
        [nameof(ConvertSilverCoin10)] = new(Currency.SilverCoins, 10, Currency.GoldCoins, 1),
        [nameof(ConvertSilverCoin100)] = new(Currency.SilverCoins, 100, Currency.GoldCoins, 10),
        [nameof(ConvertSilverCoin200)] = new(Currency.SilverCoins, 200, Currency.GoldCoins, 23),
        [nameof(ConvertSilverCoin500)] = new(Currency.SilverCoins, 500, Currency.GoldCoins, 54),
        [nameof(ConvertSilverCoin1000)] = new(Currency.SilverCoins, 1000, Currency.GoldCoins, 107),
        [nameof(ConvertSilverCoin2000)] = new(Currency.SilverCoins, 2000, Currency.GoldCoins, 215),
        [nameof(ConvertSilverKeyButton1)] = new(Currency.SilverKeys, 10, Currency.Keys, 1),
        [nameof(ConvertSilverKeyButton2)] = new(Currency.SilverKeys, 20, Currency.Keys, 2),
        [nameof(ConvertSilverKeyButton3)] = new(Currency.SilverCoins, 50, Currency.Keys, 1),
        [nameof(ConvertSilverKeyButton4)] = new(Currency.SilverCoins, 100, Currency.Keys, 2),
        [nameof(ConvertSilverKeyButton5)] = new(Currency.GoldCoins, 10, Currency.Keys, 1),
        [nameof(ConvertSilverKeyButton6)] = new(Currency.GoldCoins, 20, Currency.Keys, 2),
        [nameof(KeyConvert1)] = new(Currency.Keys, 1, Currency.GoldCoins, 5),
        [nameof(KeyConvert2)] = new(Currency.Keys, 5, Currency.GoldCoins, 25),
        [nameof(KeyConvert3)] = new(Currency.Keys, 10, Currency.GoldCoins, 50),
    };

    /// <summary>
    /// The last arm stands for SilverKeys, so a new Currency member would silently read that
    /// balance until it gets its own arm here and in Add.
    /// </summary>
    public static int Balance(GameData game, Currency c) => c switch
    {
        Currency.GoldCoins => game.GoldCoinCount,
        Currency.Keys => game.KeyCount,
        Currency.SilverCoins => game.SilverCoinCount,
        _ => game.SilverKeyCount,
    };

    /// <summary>
    /// A negative amount takes from the balance. Nothing here stops it from going below zero;
    /// Convert checks the cost before it calls.
    /// </summary>
    static void Add(GameData game, Currency c, int amount)
    {
        switch (c)
        {
            case Currency.GoldCoins: game.GoldCoinCount += amount; break;
            case Currency.Keys: game.KeyCount += amount; break;
            case Currency.SilverCoins: game.SilverCoinCount += amount; break;
            default: game.SilverKeyCount += amount; break;
        }
    }

    (Button Button, string Operation)[] RateButtons => new[]
    {
        (SilverCoinConverter6Button, nameof(ConvertSilverCoin10)), (SilverCoinConverter1Button, nameof(ConvertSilverCoin100)),
        (SilverCoinConverter2Button, nameof(ConvertSilverCoin200)), (SilverCoinConverter3Button, nameof(ConvertSilverCoin500)),
        (SilverCoinConverter4Button, nameof(ConvertSilverCoin1000)), (SilverCoinConverter5Button, nameof(ConvertSilverCoin2000)),
        (SilverKeyConverter1Button, nameof(ConvertSilverKeyButton1)), (SilverKeyConverter2Button, nameof(ConvertSilverKeyButton2)),
        (SilverKeyConverter3Button, nameof(ConvertSilverKeyButton3)), (SilverKeyConverter4Button, nameof(ConvertSilverKeyButton4)),
        (SilverKeyConverter5Button, nameof(ConvertSilverKeyButton5)), (SilverKeyConverter6Button, nameof(ConvertSilverKeyButton6)),
    };

    void WireConverter()
    {
        // The loop variables are new in each round, so each handler keeps its own operation name.
        foreach (var (button, operation) in RateButtons) On(button, () => Convert(operation));
        On(keyConvertOne, KeyConvert1);
        On(keyConvertTwo, KeyConvert2);
        On(keyConvertThree, KeyConvert3);
        On(SilverKeyConvertButton, ConvertSilverKey);
        On(SilverKeyConvertMinusButton, ConvertSilverKeyMinus);
        On(SilverKeyConvertPlusButton, ConvertSilverKeyPlus);
        On(ConverterButton, OpenConverterPage);
        On(SilverCoinGoldCoinCovertButton, OpenConverterPage);
        On(SilverKeyToKeyConvertButton, OpenSilverKeyConverterPage);
        On(ConverterPageCloseButton, CloseConverterPage);
    }

    void SetUpConverterEntry()
    {
        // The pattern is also false without a player record, so the entry is hidden then too.
        Show(ConverterButton, Game is { KeyCount: >= 1 });
        CheckInteractable();
    }

    public void OpenConverterPage()
    {
        Show(ConverterPage, true);
        // Resetting on each opening matches the buttons to the current balances and puts the
        // stepper back to 10.
        ResetConverterPage();
    }

    public void OpenSilverKeyConverterPage() => OpenConverterPage();

    public void CloseConverterPage() => Show(ConverterPage, false);

    /// <summary>
    /// Writes the four balances only; button states are left to ResetConverterPage and
    /// CheckInteractable.
    /// </summary>
    void RefreshConverter()
    {
        var game = Game;
        if (game == null) return;
        Write(ConverterPageGoldCoinText, game.GoldCoinCount);
        Write(ConverterPageKeyText, game.KeyCount);
        Write(ConverterPageSilverCoinText, game.SilverCoinCount);
        Write(ConverterPageSilverKeyText, game.SilverKeyCount);
    }

    public void ResetConverterPage()
    {
        var game = Game;
        if (game == null) return;
        foreach (var (button, operation) in RateButtons)
        {
            var rate = Rates[operation];
            // Each button is tested against the currency its own trade pays with. With 150 silver
            // coins, the trades costing 10, 50 and 100 of them are enabled and those from 200 up
            // are not.
            Enable(button, Balance(game, rate.Pays) >= rate.Cost);
        }
        SilverKeyChangeValue = SilverKeyStep;
        Enable(SilverKeyConvertMinusButton, false);
        // Plus needs enough for the next step, not the current one: with 15 silver keys the
        // convert button is on, but plus stays off because 20 are needed.
        Enable(SilverKeyConvertPlusButton, game.SilverKeyCount >= 2 * SilverKeyStep);
        Enable(SilverKeyConvertButton, game.SilverKeyCount >= SilverKeyStep);
        WriteStepper();
    }

    /// <summary>
    /// The limits 1, 5 and 10 repeat the costs of KeyConvert1 to KeyConvert3 in Rates, so a changed
    /// cost has to be changed here as well.
    /// </summary>
    public void CheckInteractable()
    {
        var game = Game;
        if (game == null) return;
        Enable(keyConvertOne, game.KeyCount >= 1);
        Enable(keyConvertTwo, game.KeyCount >= 5);
        Enable(keyConvertThree, game.KeyCount >= 10);
        Show(convertKeyObj, game.KeyCount >= 1);
        Show(convertSilverObj, game.SilverCoinCount >= 1);
    }

    /// <summary>One fixed-rate trade by its operation name; a short balance does nothing.</summary>
    public void Convert(string operation)
    {
        var hub = Hub;
        // An unknown operation name ends here without any change, just like a missing hub.
        if (hub == null || !Rates.TryGetValue(operation, out var rate)) return;
        var game = hub.gameData;
        // The deciding check, since a button's state may be older than the balance.
        if (Balance(game, rate.Pays) < rate.Cost) return;
        // Both sides are booked before the save, so the stored record holds the whole trade.
        // ConvertSilverCoin200 with 250 silver coins leaves 50 and adds 23 gold coins.
        Add(game, rate.Pays, -rate.Cost);
        Add(game, rate.Gets, rate.Gain);
        // Only trades of silver coins for gold coins count here, and they report the silver spent,
        // not the gold gained: 200 in the example above, not 23.
        if (rate.Pays == Currency.SilverCoins && rate.Gets == Currency.GoldCoins) AchievementManager.Instance?.CommonAchievements_46(rate.Cost);
        hub.SaveGameData();
        PlayConversion(rate.Gets, rate.Gain);
    }

    void PlayConversion(Currency gets, int gain)
    {
        // Two effects are enough because each rate, like the stepper, yields either gold coins or
        // keys. UpdateStep follows the fly-in, or runs at once without an effect; the record is
        // already saved by then.
        var effect = gets == Currency.GoldCoins ? ConverterPageGoldCoinCollectEffect : ConverterPageKeyCollectEffect;
        if (effect != null) effect.ScaleAndMove(UpdateStep, gain);
        else UpdateStep();
    }

    /// <summary>
    /// Each of these methods passes its own name, which is its key in Rates. A new one needs an
    /// entry there, or Convert does nothing.
    /// </summary>
    public void ConvertSilverCoin10() => Convert(nameof(ConvertSilverCoin10));
    public void ConvertSilverCoin100() => Convert(nameof(ConvertSilverCoin100));
    public void ConvertSilverCoin200() => Convert(nameof(ConvertSilverCoin200));
    public void ConvertSilverCoin500() => Convert(nameof(ConvertSilverCoin500));
    public void ConvertSilverCoin1000() => Convert(nameof(ConvertSilverCoin1000));
    public void ConvertSilverCoin2000() => Convert(nameof(ConvertSilverCoin2000));
    public void ConvertSilverKeyButton1() => Convert(nameof(ConvertSilverKeyButton1));
    public void ConvertSilverKeyButton2() => Convert(nameof(ConvertSilverKeyButton2));
    public void ConvertSilverKeyButton3() => Convert(nameof(ConvertSilverKeyButton3));
    public void ConvertSilverKeyButton4() => Convert(nameof(ConvertSilverKeyButton4));
    public void ConvertSilverKeyButton5() => Convert(nameof(ConvertSilverKeyButton5));
    public void ConvertSilverKeyButton6() => Convert(nameof(ConvertSilverKeyButton6));
    public void KeyConvert1() => Convert(nameof(KeyConvert1));
    public void KeyConvert2() => Convert(nameof(KeyConvert2));
    public void KeyConvert3() => Convert(nameof(KeyConvert3));

    /// <summary>The stepper's trade: its value of silver keys for a tenth as many keys.</summary>
    public void ConvertSilverKey()
    {
        var hub = Hub;
        if (hub == null) return;
        var game = hub.gameData;
        // The stepper value can exceed the balance, for instance when silver keys were spent by
        // another trade after it was set.
        if (game.SilverKeyCount < SilverKeyChangeValue)
        {
            Log.Info("LESS SILVER KEY");
            return;
        }
        // The value is a multiple of 10, so the division leaves no remainder: 30 silver keys give
        // 3 keys.
        int keys = SilverKeyChangeValue / SilverKeyStep;
        game.SilverKeyCount -= SilverKeyChangeValue;
        game.KeyCount += keys;
        hub.SaveGameData();
        PlayConversion(Currency.Keys, keys);
    }

    public void ConvertSilverKeyPlus()
    {
        SilverKeyChangeValue += SilverKeyStep;
        Enable(SilverKeyConvertMinusButton, true);
        // The step up itself is not checked; the limit is kept by switching plus off once another
        // step would exceed the balance. With 35 silver keys, plus stays on at 20 and goes off at
        // 30, because 40 would be too many.
        Enable(SilverKeyConvertPlusButton, Game is { } game && game.SilverKeyCount >= SilverKeyChangeValue + SilverKeyStep);
        WriteStepper();
    }

    public void ConvertSilverKeyMinus()
    {
        // The floor of 10 holds even if this is called at the lowest value. Going from 20 to 10
        // also turns the minus button off.
        SilverKeyChangeValue = Math.Max(SilverKeyStep, SilverKeyChangeValue - SilverKeyStep);
        Enable(SilverKeyConvertMinusButton, SilverKeyChangeValue > SilverKeyStep);
        Enable(SilverKeyConvertPlusButton, true);
        WriteStepper();
    }

    /// <summary>
    /// Both texts come from the one value that ConvertSilverKey trades, so each change to it must
    /// be followed by this call to keep the display true.
    /// </summary>
    void WriteStepper()
    {
        Write(SilverKeyChangeText, SilverKeyChangeValue);
        Write(KeyChangeKeyText, SilverKeyChangeValue / SilverKeyStep);
    }
}
