using System.Globalization;
using Engine;
using Engine.UI;

namespace ZELK_QOR;

/// <summary>A text that shows the gold-coin balance and follows every change of it.</summary>
public class UpdateGold : Behaviour
{
    public Text text;

    protected override void OnEnable()
    {
        var hub = DataManager.Instance;
        if (hub != null) hub.OnUIUpdate.AddListener(UpdateGoldValue);
        UpdateGoldValue();
    }

    protected override void OnDisable()
    {
        var hub = DataManager.Instance;
        if (hub != null) hub.OnUIUpdate.RemoveListener(UpdateGoldValue);
    }

    public void UpdateGoldValue()
    {
        var hub = DataManager.Instance;
        if (hub != null && text != null) text.Value = hub.gameData.GoldCoinCount.ToString(CultureInfo.InvariantCulture);
    }
}

/// <summary>A text that shows the key balance; becoming active refreshes every page listening to the hub.</summary>
public class UpdateKey : Behaviour
{
    public Text text;

    protected override void OnEnable()
    {
        var hub = DataManager.Instance;
        if (hub == null) return;
        hub.OnUIUpdate.AddListener(UpdateKeyValue);
        hub.OnUIUpdate.Invoke();
    }

    protected override void OnDisable()
    {
        var hub = DataManager.Instance;
        if (hub != null) hub.OnUIUpdate.RemoveListener(UpdateKeyValue);
    }

    public void UpdateKeyValue()
    {
        var hub = DataManager.Instance;
        if (hub != null && text != null) text.Value = hub.gameData.KeyCount.ToString(CultureInfo.InvariantCulture);
    }
}
