/*
 * Draws the simulated ads, banners, dialogs and notices and reports back through a listener or a
 * delegate. Awake registers the object as AdScreen.Presenter and DeviceScreen.Current, and
 * OnDestroy withdraws it. An ad runs from Present through the countdown in Update to CloseAd, and
 * its listener hears Shown, then Finished if the countdown ran out, then Closed. A second ad is
 * refused while one is up, whereas dialogs and notices wait in separate queues. Texts from the
 * language table pass through Say.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Platform;
using Platform.Ads;

namespace ZELK_QOR;

/// <summary>
/// The screen of the simulated devices, above every page: the full-screen "Advertisement" page with its
/// countdown and close button, the banner strip, the device's dialogs (review, update) and the notices of
/// local notifications. It counts in real time, since the game is paused behind an ad. Closing an ad before
/// its countdown ends skips it: a rewarded ad then pays nothing.
/// </summary>
public class DeviceOverlay : Behaviour, IAdPresenter, IDeviceScreen
{
    public static DeviceOverlay Instance;

    public SceneObject AdvertisementPage;
    public Text AdTitleText;
    public Text AdNetworkText;
    public Text AdCountdownText;
    public Text AdHintText;
    public Button AdCloseButton;
    public Text AdCloseLabel;
    public Button SponsorButton;
    public Text SponsorPitch;

    public SceneObject Banner;
    public Text BannerText;

    public SceneObject Dialog;
    public Text DialogTitle;
    public Text DialogText;
    public Button DialogConfirm;
    public Text DialogConfirmLabel;
    public Button DialogCancel;
    public Text DialogCancelLabel;

    public SceneObject Notice;
    public Text NoticeTitle;
    public Text NoticeText;
    public float NoticeSeconds = 4f;

    /// <summary>Height of the banner strip's offset from the middle of the 1080-high canvas.</summary>
    public float BannerOffset = 480f;

    /// <summary>
    /// Doubles as the busy flag: it is set exactly while an ad is up. _adShown is not cleared on
    /// closing, which is why ShownAd tests this field first.
    /// </summary>
    [NonSerialized] IAdScreenListener _ad;
    [NonSerialized] AdPresentation _adShown;
    [NonSerialized] float _adLeft;
    [NonSerialized] bool _adFinished;
    [NonSerialized] Action<bool> _dialogAnswer;
    [NonSerialized] readonly Queue<(DeviceDialog Dialog, Action<bool> Answer)> _dialogs = new();
    [NonSerialized] readonly Queue<(string Title, string Text)> _notices = new();
    /// <summary>
    /// Above zero while a notice is up. Update counts it down, and ShowNotice reads it to tell
    /// whether the next notice has to wait.
    /// </summary>
    [NonSerialized] float _noticeLeft;

    /// <summary>The ad on screen, or null.</summary>
    public AdPresentation ShownAd => _ad != null ? _adShown : null;

    public float AdSecondsLeft => _adLeft;

    public bool IsDialogShown => Dialog != null && Dialog.ActiveSelf;

    protected override void Awake()
    {
        // A copy that fails the claim stops here, so it neither replaces the registered presenter
        // nor adds handlers to the buttons.
        if (!Singletons.Claim(this, ref Instance)) return;
        AdScreen.Presenter = this;
        DeviceScreen.Current = this;
        AdCloseButton?.OnClick.AddListener(CloseAd);
        SponsorButton?.OnClick.AddListener(() => _ad?.Clicked());
        DialogConfirm?.OnClick.AddListener(() => AnswerDialog(true));
        DialogCancel?.OnClick.AddListener(() => AnswerDialog(false));
        LocalizeFixedTexts();
        LocalizationManager.OnLocalizationChanged += LocalizeFixedTexts;
        AdvertisementPage?.SetActive(false);
        Banner?.SetActive(false);
        Dialog?.SetActive(false);
        Notice?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(Instance, this)) return;
        Instance = null;
        // The event is static: left subscribed, it would keep this destroyed object alive and call
        // it at the next change of language.
        LocalizationManager.OnLocalizationChanged -= LocalizeFixedTexts;
        // Cleared only if it still points here, so that a presenter registered in the meantime
        // stays.
        if (ReferenceEquals(AdScreen.Presenter, this)) AdScreen.Presenter = null;
        if (ReferenceEquals(DeviceScreen.Current, this)) DeviceScreen.Current = null;
    }

    void LocalizeFixedTexts()
    {
        if (AdCloseLabel != null) AdCloseLabel.Value = Say("KX_C_Close", "Close");
        if (SponsorPitch != null) SponsorPitch.Value = Say("KX_C_Ad_Sponsor", "A new mystery every week. Can you escape?");
    }

    // ---- ads ----

    public void Present(AdPresentation ad, IAdScreenListener listener)
    {
        if (_ad != null)
        {
            // One ad at a time: a second one (an app-open ad on coming back, say) fails to show.
            AdClock.After(0f, () => listener.Failed("another ad is on screen"));
            return;
        }
        // The state is complete before ShowCountdown, which returns while _ad is null, and before
        // Shown, whose handler may already call back into this object.
        _ad = listener;
        _adShown = ad;
        // A negative length counts as zero, and the first Update then finishes the ad.
        _adLeft = Math.Max(0f, ad.Seconds);
        _adFinished = false;
        if (AdTitleText != null) AdTitleText.Value = Say("KX_C_Ad_Title", "Advertisement");
        if (AdNetworkText != null) AdNetworkText.Value = ad.Network + " · " + FormatName(ad.Format);
        if (AdHintText != null)
            AdHintText.Value = ad.Rewarded ? Say("KX_C_Ad_Skip_Warning", "Closing before the end gives no reward.") : "";
        ShowCountdown();
        AdvertisementPage?.SetActive(true);
        listener.Shown();
    }

    static string FormatName(AdFormat format) => format switch
    {
        AdFormat.Rewarded => Say("KX_C_Ad_Format_Rewarded", "Rewarded video"),
        AdFormat.RewardedInterstitial => Say("KX_C_Ad_Format_Rewarded_Interstitial", "Full-screen ad with a reward"),
        AdFormat.AppOpen => Say("KX_C_Ad_Format_App_Open", "Welcome ad"),
        _ => Say("KX_C_Ad_Format_Interstitial", "Full-screen ad"),
    };

    void ShowCountdown()
    {
        if (AdCountdownText == null || _ad == null) return;
        // Rounding up keeps 1 on screen through the last second: 4.2 left shows 5, and 0.3 shows
        // 1. At zero Update has already set _adFinished, so the closing text appears instead of a
        // number.
        int seconds = (int)Math.Ceiling(_adLeft);
        bool rewarded = _adShown.Rewarded;
        // Once the countdown has ended, closing no longer costs the reward, so the warning goes.
        if (_adFinished && AdHintText != null) AdHintText.Value = "";
        AdCountdownText.Value = _adFinished
            ? (rewarded ? Say("KX_C_Ad_Reward_Earned", "Reward earned!") : Say("KX_C_Ad_Thanks", "Thanks for watching"))
            : rewarded ? Say("KX_C_Ad_Reward_In", "Reward in {0} s", seconds) : Say("KX_C_Ad_Ends_In", "Ad ends in {0} s", seconds);
    }

    /// <summary>The close button: after the countdown the ad is complete; before it, skipped.</summary>
    public void CloseAd()
    {
        var listener = _ad;
        if (listener == null) return;
        // Cleared before Closed is called: a listener that presents another ad from its handler is
        // not refused, and a second press of the button finds no ad and returns.
        _ad = null;
        AdvertisementPage?.SetActive(false);
        listener.Closed();
    }

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        if (_ad != null && !_adFinished)
        {
            _adLeft = Math.Max(0f, _adLeft - dt);
            if (_adLeft <= 0f)
            {
                // Set before the listener is called, so Finished comes once per ad. The text is
                // refreshed first too, because the handler may close the ad, after which
                // ShowCountdown would do nothing.
                _adFinished = true;
                var listener = _ad;
                ShowCountdown();
                listener.Finished();
            }
            else
            {
                ShowCountdown();
            }
        }
        if (_noticeLeft > 0f)
        {
            _noticeLeft -= dt;
            if (_noticeLeft <= 0f) NextNotice();
        }
    }

    public void ShowBanner(string network, BannerPosition position)
    {
        if (Banner == null) return;
        if (BannerText != null) BannerText.Value = Say("KX_C_Ad_Banner", "Ad") + " · " + network;
        // With the default offset the top strip sits at +480 and any other position at -480.
        if (Banner.Transform is RectTransform rect)
            rect.AnchoredPosition = new Vector2(0f, position == BannerPosition.Top ? BannerOffset : -BannerOffset);
        Banner.SetActive(true);
    }

    public void HideBanner() => Banner?.SetActive(false);

    // ---- dialogs and notices ----

    public void ShowDialog(DeviceDialog dialog, Action<bool> answered)
    {
        // Queued even when the screen is free, so dialogs keep the order of the requests;
        // NextDialog then takes this one out at once.
        _dialogs.Enqueue((dialog, answered));
        if (!IsDialogShown) NextDialog();
    }

    void NextDialog()
    {
        if (_dialogs.Count == 0 || Dialog == null) return;
        var (dialog, answer) = _dialogs.Dequeue();
        _dialogAnswer = answer;
        if (DialogTitle != null) DialogTitle.Value = Say(dialog.TitleKey, dialog.Title);
        if (DialogText != null) DialogText.Value = Say(dialog.TextKey, dialog.Text);
        if (DialogConfirmLabel != null) DialogConfirmLabel.Value = Say(dialog.ConfirmKey, dialog.Confirm);
        // A null CancelKey means a dialog with one button: the cancel button is hidden and the
        // confirm button sits at 0. With two, it moves to -200 to make room.
        bool two = dialog.CancelKey != null;
        DialogCancel?.SceneObject.SetActive(two);
        if (two && DialogCancelLabel != null) DialogCancelLabel.Value = Say(dialog.CancelKey, dialog.Cancel ?? "");
        if (DialogConfirm?.Transform is RectTransform confirm) confirm.AnchoredPosition = new Vector2(two ? -200f : 0f, confirm.AnchoredPosition.Y);
        Dialog.SetActive(true);
    }

    public void AnswerDialog(bool confirmed)
    {
        if (!IsDialogShown) return;
        var answer = _dialogAnswer;
        // The answer is taken out and the dialog hidden before the delegate runs, so a repeated
        // call from inside it stops at the test above and no dialog is answered twice.
        _dialogAnswer = null;
        Dialog.SetActive(false);
        answer?.Invoke(confirmed);
        NextDialog();
    }

    public void ShowNotice(string title, string text)
    {
        _notices.Enqueue((title ?? "", text ?? ""));
        // A notice on screen keeps its full time. Three requested together at 4 seconds each
        // appear one after another over about 12 seconds.
        if (_noticeLeft <= 0f) NextNotice();
    }

    void NextNotice()
    {
        if (_notices.Count == 0 || Notice == null)
        {
            // Zero stops the countdown in Update and lets the next ShowNotice appear without
            // waiting.
            _noticeLeft = 0f;
            Notice?.SetActive(false);
            return;
        }
        var (title, text) = _notices.Dequeue();
        if (NoticeTitle != null) NoticeTitle.Value = title;
        if (NoticeText != null) NoticeText.Value = text;
        Notice.SetActive(true);
        // The lower bound matters: with a time of 0, Update would skip its countdown and the
        // notice would stay up until another one was requested.
        _noticeLeft = Math.Max(0.1f, NoticeSeconds);
    }

    public bool IsNoticeShown => Notice != null && Notice.ActiveSelf;

    /// <summary>The key's text in the player's language; the English text while the table lacks the key.</summary>
    static string Say(string key, string english, params object[] args)
    {
        var text = LocalizationManager.Localize(key);
        if (text == key || string.IsNullOrEmpty(text)) text = english;
        // Placeholders are filled by plain replacement, not string.Format, so a stray brace in a
        // translation cannot throw and a missing {0} does no harm. "Reward in {0} s" with 5
        // becomes "Reward in 5 s"; a form such as {0:0.0} is left as it stands.
        for (int i = 0; i < args.Length; i++)
            text = text.Replace("{" + i.ToString(CultureInfo.InvariantCulture) + "}", Convert.ToString(args[i], CultureInfo.InvariantCulture));
        return text;
    }
}
