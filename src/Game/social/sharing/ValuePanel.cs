/*
 * Runs the dialog that moves a currency amount between friends, together with the message box that
 * reports the result. An Open method fills in the friend, the amount and the visible button before
 * it activates the panel, and OnDisable puts the widgets back for the next opening. Taps on share
 * or request start a routine wrapped by Ending, which holds isProcessing until the routine is
 * over. Both routines parse the amount from the SharingValue text and the currency from the
 * SharingType text, so those two labels are the working state, not just display. PopUpDisplay
 * picks its message object by the names in PopUpMessages.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Engine.Diagnostics;
using Engine.UI;
using UTF;

namespace ZELK_QOR;

/// <summary>
/// The panel that gives a friend gold coins or keys, asks a friend for them, or fulfils a friend's request with
/// the requested amount locked. A gift is taken from the balance before its document is written and given back
/// when the write fails, so the balance never goes below what was there and a lost gift costs nothing.
/// </summary>
public class ValuePanel : Behaviour
{
    public Dropdown Dropdown;
    public InputField valueField;
    public Button RequestButton, ShareButton;
    public Text SharingValue, SharingType, sendTousernameText;
    /// <summary>
    /// Set by share and request before their routine starts and cleared by Ending; while it is true
    /// both ignore further taps.
    /// </summary>
    [NonSerialized] public bool isProcessing;
    [NonSerialized] public string selectedFriend;
    [NonSerialized] public SharingManager SM;
    /// <summary>
    /// The largest amount Request accepts: 20000 passes, 20001 shows the MaxShare message.
    /// </summary>
    public const int MAX_SHARE = 20000;
    public RequestItemList requestItemList;
    /// <summary>
    /// The list row being fulfilled, set only by OpenForAcceptRequest. Null means a free gift or a
    /// request, so checkIsinRequest has nothing to remove.
    /// </summary>
    [NonSerialized] public RequestItem RequestedItemObjet;
    public Button GoldSelectButton, KeySelectButton, IncrementButton, DecrementButton, CloseButton;
    public SceneObject GoldButtonGlow, keyButtonGlow;
    public int incrementCountForGold = 10, incrementCountForKey = 2;
    public PopUpDisplay Popup;

    static DataManager Hub => DataManager.Instance;

    /// <summary>
    /// Each control is wired only if it is assigned, so a panel lacking some of them still starts.
    /// </summary>
    protected override void Awake()
    {
        ShareButton?.OnClick.AddListener(share);
        RequestButton?.OnClick.AddListener(request);
        IncrementButton?.OnClick.AddListener(incrementValue);
        DecrementButton?.OnClick.AddListener(decreamentvalue);
        GoldSelectButton?.OnClick.AddListener(() => setsharingType(SharingData.GoldCoin));
        KeySelectButton?.OnClick.AddListener(() => setsharingType(SharingData.Key));
        CloseButton?.OnClick.AddListener(deActivateObject);
        // The amount is read from the text that shows the field.
        valueField?.OnValueChanged.AddListener(text =>
        {
            if (SharingValue != null) SharingValue.Value = text;
        });
    }

    /// <summary>
    /// The manager is created on the first activation and kept afterwards; one assigned earlier is
    /// left in place.
    /// </summary>
    protected override void OnEnable() => SM ??= new SharingManager();

    protected override void OnDisable()
    {
        resetValuePanel();
        Log.Info("WT : the amount panel closed");
    }

    public void OpenForShareItems(string friendUserid, string username) => Open(friendUserid, username, forRequest: false);

    public void OpenForRequestItems(string friendUserid, string username) => Open(friendUserid, username, forRequest: true);

    /// <summary>
    /// Shared by gift and request: exactly one of the two action buttons is shown, chosen by
    /// forRequest. The amount and currency are not set here; they are what resetValuePanel or the
    /// player left.
    /// </summary>
    void Open(string friendUserid, string username, bool forRequest)
    {
        if (Dropdown != null)
        {
            // Going through -1 makes the following assignment a real change even when option 0 was
            // already selected.
            Dropdown.Value = -1;
            Dropdown.Value = 0;
        }
        selectedFriend = friendUserid;
        if (sendTousernameText != null) sendTousernameText.Value = username ?? "";
        ShareButton?.SceneObject.SetActive(!forRequest);
        RequestButton?.SceneObject.SetActive(forRequest);
        SceneObject.SetActive(true);
        Log.Info("WT : the amount panel for " + username);
    }

    /// <summary>
    /// Shows a friend's request with its amount and currency fixed. The locks set here last until
    /// resetValuePanel runs on closing, and the row is kept so that Share can take it off the list
    /// after the gift is written.
    /// </summary>
    public void OpenForAcceptRequest(int value, string type, string friendUserid, string username, RequestItem RequestedItemObjet)
    {
        setNotInteractable(type);
        if (Dropdown != null) Dropdown.Interactable = false;
        if (valueField != null)
        {
            valueField.Interactable = false;
            valueField.Text = Dec(value);
        }
        // Share parses this label, so it is written directly and does not depend on the input
        // field being assigned.
        if (SharingValue != null) SharingValue.Value = Dec(value);
        if (Dropdown != null)
        {
            Dropdown.Value = -1;
            Dropdown.Value = GetDropdownOptionIndex(type);
        }
        selectedFriend = friendUserid;
        ShareButton?.SceneObject.SetActive(true);
        RequestButton?.SceneObject.SetActive(false);
        if (sendTousernameText != null) sendTousernameText.Value = username ?? "";
        this.RequestedItemObjet = RequestedItemObjet;
        SceneObject.SetActive(true);
        Log.Info("WT : the amount panel for " + username);
    }

    /// <summary>A 32-bit decimal integer, optionally signed, with white space around it.</summary>
    public static bool TryParseAmount(string text, out int amount) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite,
            CultureInfo.InvariantCulture, out amount);

    /// <summary>
    /// Empty when there is no label; Purse then finds no currency and Share stops before touching a
    /// balance.
    /// </summary>
    string Type => SharingType?.Value ?? "";

    /// <summary>
    /// Keeps the input field and the label that the routines parse in step, whichever of them is
    /// assigned.
    /// </summary>
    void SetAmount(string text)
    {
        if (valueField != null) valueField.Text = text;
        if (SharingValue != null) SharingValue.Value = text;
    }

    /// <summary>
    /// Gold moves by incrementCountForGold, any other type by incrementCountForKey: 10 and 2 unless
    /// the scene sets other values.
    /// </summary>
    int Step => Type == SharingData.GoldCoin ? incrementCountForGold : incrementCountForKey;

    /// <summary>
    /// Text that is not a number counts as zero, so with gold selected an empty label becomes 10
    /// after one tap.
    /// </summary>
    public void incrementValue()
    {
        if (!TryParseAmount(SharingValue?.Value, out int amount))
        {
            SetAmount("0");
            amount = 0;
        }
        SetAmount(Dec(amount + Step));
        Log.Info("WT : sharing amount " + SharingValue?.Value);
    }

    public void decreamentvalue()
    {
        if (!TryParseAmount(SharingValue?.Value, out int amount))
        {
            SetAmount("0");
            amount = 0;
        }
        // The result stops at zero: with a step of 10, 15 becomes 5 and then 0. A negative typed
        // amount is left as it is.
        if (amount > 0) amount = Math.Max(0, amount - Step);
        SetAmount(Dec(amount));
    }

    /// <summary>
    /// Choosing the currency already selected keeps the typed amount; switching to another sets it
    /// to zero, since the amount was entered for the previous currency.
    /// </summary>
    public void setsharingType(string type)
    {
        if (SharingType != null && SharingType.Value == type) return;
        if (SharingType != null) SharingType.Value = type;
        buttonGlow(type);
        SetAmount("0");
    }

    /// <summary>
    /// Sets the currency without zeroing the amount and without the early return of setsharingType,
    /// so the glow is refreshed even if the type is unchanged.
    /// </summary>
    void setsharingTypeForNotIntractable(string type)
    {
        if (SharingType != null) SharingType.Value = type;
        buttonGlow(type);
    }

    void setNotInteractable(string type)
    {
        setsharingTypeForNotIntractable(type);
        // For a gold request the key button is locked, for a key request the gold one. The button
        // of the requested currency can stay active because setsharingType returns at once for the
        // current type.
        var other = type == SharingData.GoldCoin ? KeySelectButton : GoldSelectButton;
        if (other != null) other.Interactable = false;
        if (IncrementButton != null) IncrementButton.Interactable = false;
        if (DecrementButton != null) DecrementButton.Interactable = false;
    }

    /// <summary>
    /// A type other than gold or key leaves both glows as they were.
    /// </summary>
    void buttonGlow(string type)
    {
        if (type == SharingData.GoldCoin)
        {
            GoldButtonGlow?.SetActive(true);
            keyButtonGlow?.SetActive(false);
        }
        else if (type == SharingData.Key)
        {
            GoldButtonGlow?.SetActive(false);
            keyButtonGlow?.SetActive(true);
        }
    }

    /// <summary>
    /// Compares the option text exactly, including case. The result is -1 both for a missing
    /// dropdown and for an unknown option.
    /// </summary>
    public int GetDropdownOptionIndex(string optionText)
    {
        if (Dropdown == null)
        {
            Log.Error("Dropdown is not assigned.");
            return -1;
        }
        int index = Dropdown.Options.FindIndex(o => o.Text == optionText);
        if (index < 0) Log.Warning("Option '" + optionText + "' not found in the dropdown.");
        return index;
    }

    public void deActivateObject() => SceneObject.SetActive(false);

    /// <summary>
    /// Undoes the locks of OpenForAcceptRequest and forgets its row; without this the next free
    /// gift would open with a fixed amount and could close the wrong request.
    /// </summary>
    public void resetValuePanel()
    {
        if (Dropdown != null) Dropdown.Interactable = true;
        if (valueField != null) valueField.Interactable = true;
        SetAmount("0");
        if (SharingValue != null) SharingValue.Value = "";
        setsharingType(SharingData.GoldCoin);
        foreach (var b in new[] { GoldSelectButton, KeySelectButton, IncrementButton, DecrementButton })
            if (b != null) b.Interactable = true;
        RequestedItemObjet = null;
    }

    void SuccessfullText() => Popup?.openpopup(PopUpMessages.Success);

    /// <summary>
    /// The flag is set before the routine starts, so a second tap cannot slip in between. Without a
    /// chosen friend nothing happens.
    /// </summary>
    public void share()
    {
        if (isProcessing || selectedFriend == null) return;
        isProcessing = true;
        StartRoutine(Ending(Share()));
    }

    public void request()
    {
        if (isProcessing || selectedFriend == null) return;
        isProcessing = true;
        StartRoutine(Ending(Request()));
    }

    /// <summary>
    /// Steps the inner routine by hand so that the finally block frees the panel on every ending:
    /// normal completion, an early yield break or an exception.
    /// </summary>
    IEnumerator Ending(IEnumerator sequence)
    {
        try
        {
            while (sequence.MoveNext()) yield return sequence.Current;
        }
        finally
        {
            isProcessing = false;
        }
    }

    /// <summary>The balance of a currency, and the operation that moves it; null for a currency that cannot be given.</summary>
    static (int Balance, Action<int> Add)? Purse(DataManager hub, string type) => type switch
    {
        SharingData.GoldCoin => (hub.gameData.GoldCoinCount, n =>
        {
            if (n < 0) hub.RemoveGoldCoinCount(-n, 0);
            else hub.AddGoldCoinCount(n, 0);
        }),
        SharingData.SilverCoin => (hub.gameData.SilverCoinCount, n =>
        {
            if (n < 0) hub.RemoveSilverCoinCount(-n, 0);
            else hub.AddSilverCoinCount(n, 0);
        }),
        SharingData.Key => (hub.gameData.KeyCount, n => hub.AddKeyCount(n, 0)),
        _ => null,
    };

    IEnumerator Share()
    {
        if (!TryParseAmount(SharingValue?.Value, out int amount))
        {
            Popup?.openpopup(PopUpMessages.NumbersOnly);
            yield break;
        }
        // Zero and negative amounts end without a message. This must come before the withdrawal:
        // with -5, Add(-amount) would credit 5 coins.
        if (amount < 1) yield break;
        var hub = Hub;
        var type = Type;
        // A gift may use the whole balance: with 30 coins, 30 passes and 31 is refused.
        if (hub == null || Purse(hub, type) is not { } purse || purse.Balance < amount)
        {
            if (type == SharingData.GoldCoin) Popup?.openpopup(PopUpMessages.AmountHeigherGold);
            else if (type == SharingData.Key) Popup?.openpopup(PopUpMessages.AmountHeigherKey);
            yield break;
        }
        // Friend, type and amount are held in locals because the fields and labels can change
        // while the write is awaited, and the notification must describe the gift that was made.
        var friend = selectedFriend;
        var record = new SharingData(amount, hub.userData.PlayerID, hub.userData.PlayerUserName, type);
        purse.Add(-amount);
        var write = SM.CreateShare(friend, record);
        // Busy for one frame at least: a write that returns at once must not free the panel for a second tap of the same frame.
        do yield return null; while (!write.IsCompleted);
        if (!write.Result)
        {
            // Returns exactly what was withdrawn: a balance of 50 drops to 20 for a gift of 30 and
            // is back at 50 here.
            purse.Add(amount);
            Popup?.openpopup(PopUpMessages.Failed);
            yield break;
        }
        SuccessfullText();
        // Runs only after a successful write, so a failed gift leaves the friend's request open
        // for another try.
        var cleanUp = checkIsinRequest();
        while (cleanUp.MoveNext()) yield return cleanUp.Current;
        UtilityClass.AnalyticsDonate();
        SendNotification(friend, NotificationRequestType.Donate, type, amount);
    }

    IEnumerator Request()
    {
        if (!TryParseAmount(SharingValue?.Value, out int amount))
        {
            Popup?.openpopup(PopUpMessages.NumbersOnly);
            yield break;
        }
        // The upper limit is tested first and has a message; amounts below 1 end silently further
        // down. No balance is changed by a request.
        if (amount > MAX_SHARE)
        {
            Popup?.openpopup(PopUpMessages.MaxShare);
            yield break;
        }
        if (amount < 1) yield break;
        var hub = Hub;
        if (hub == null) yield break;
        var friend = selectedFriend;
        var type = Type;
        var write = SM.CreateRequest(friend, new SharingData(amount, hub.userData.PlayerID, hub.userData.PlayerUserName, type));
        do yield return null; while (!write.IsCompleted);
        if (!write.Result)
        {
            Popup?.openpopup(PopUpMessages.Failed);
            yield break;
        }
        SuccessfullText();
        UtilityClass.AnalyticsBorrow();
        SendNotification(friend, NotificationRequestType.Borrow, type, amount);
    }

    /// <summary>A fulfilled request leaves its list.</summary>
    IEnumerator checkIsinRequest()
    {
        // The local copy stays valid if the panel closes during the removal, since closing clears
        // the field.
        var row = RequestedItemObjet;
        if (row == null) yield break;
        row.isCompleted = true;
        row.SceneObject.SetActive(false);
        // The list is refreshed once the removal has finished, whatever its result.
        var remove = SM.RemoveRequest(Hub?.userData?.PlayerID ?? "", row.sharingData.SharingId);
        while (!remove.IsCompleted) yield return null;
        requestItemList?.RefreshList();
    }

    /// <summary>
    /// A missing messaging manager is thrown as an exception so that it ends in the same logged
    /// warning as a failed send; the completed gift or request is not affected by either.
    /// </summary>
    public static void SendNotification(string ReceiverPlayerID, NotificationRequestType requestType, string requestCoinKey, int Amount)
    {
        try
        {
            if (KXFirebaseManager.Instance == null) throw new InvalidOperationException("the push messages are not set up");
            KXFirebaseManager.Instance.SendNotification(new NotificationData
            {
                ReceiverPlayerID = ReceiverPlayerID, SenderPlayerName = Hub?.userData?.PlayerUserName ?? "", RequestCoinKey = requestCoinKey,
                RequestType = requestType, Amount = Amount,
            });
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warning("WT : SEND NOTIFICATION ERROR " + e.Message);
        }
    }

    /// <summary>
    /// Culture-independent digits, so that TryParseAmount can read back what the panel writes.
    /// </summary>
    static string Dec(int n) => n.ToString(CultureInfo.InvariantCulture);
}

/// <summary>The names of the panel's messages.</summary>
public static class PopUpMessages
{
    public const string Success = "Success", AmountHeigherGold = "AmountHeigherGold", AmountHeigherKey = "AmountHeigherKey",
        MaxShare = "MaxShare", NumbersOnly = "NumbersOnly", Failed = "Failed";
}

/// <summary>The panel's message box.</summary>
public class PopUpDisplay : Behaviour
{
    public SceneObject Successfullysend, AmountHeigherErrorForGold, AmountHeigherErrorForKey, MaxShare, NumbersOnly, SendFailed;
    public Button CloseButton;

    protected override void Awake() => CloseButton?.OnClick.AddListener(() => SceneObject.SetActive(false));

    /// <summary>
    /// The close button only deactivates the box; the messages are hidden here, so the next opening
    /// starts with none showing.
    /// </summary>
    protected override void OnDisable()
    {
        resetPopUp();
        Log.Info("WT : the sharing message closed");
    }

    /// <summary>
    /// An unknown name still opens the box, with no message switched on.
    /// </summary>
    public void openpopup(string name)
    {
        var shown = name switch
        {
            PopUpMessages.Success => Successfullysend,
            PopUpMessages.AmountHeigherGold => AmountHeigherErrorForGold,
            PopUpMessages.AmountHeigherKey => AmountHeigherErrorForKey,
            PopUpMessages.MaxShare => MaxShare,
            PopUpMessages.NumbersOnly => NumbersOnly,
            PopUpMessages.Failed => SendFailed,
            _ => null,
        };
        shown?.SetActive(true);
        SceneObject.SetActive(true);
        Log.Info("WT : sharing message: " + name);
    }

    public void resetPopUp()
    {
        foreach (var o in new[] { Successfullysend, AmountHeigherErrorForGold, AmountHeigherErrorForKey, MaxShare, NumbersOnly, SendFailed })
            o?.SetActive(false);
        SceneObject.SetActive(false);
    }
}
