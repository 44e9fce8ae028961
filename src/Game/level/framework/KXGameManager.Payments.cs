/*
 * Sells the in-level helps: checks the balance, takes coins or counts, records what was bought and
 * raises the event that delivers it. A press stores the shell id in a _playing field, which the
 * later confirmation, marking and grant read back, so the press must come first. Paid-once helps
 * run through Press, Confirm and Mark, driven by a PaidOnce descriptor, while helps charged per
 * use run through PressPerUse and ConfirmPerUse. Where the cost is reported, JustPaid copies the
 * payment after the deduction and ReportPaid passes it on after the grant's event.
 */
using Engine.Content;
using Engine.Diagnostics;
using Platform;
using UTF;
using ZELK_QOR;
using static KX_Common.BaseKXCommonClass;

namespace KX_Common;

// The payment rules of the level's helps. Every help runs the same course: the press decides
// free, ask or short; the confirmation pays through the mirror; a paid-once help is marked per
// level and shell; the grant raises the event the container turns into the shell's operation.
public partial class KXGameManager
{
    /// <summary>
    /// Shell ids run from 1 to 10 and each takes one character of a level's flag string, so this
    /// limit and the length of NoHelpsPaid belong together.
    /// </summary>
    public const int MaxShells = 10;
    public const string NoHelpsPaid = "0000000000";
    const int PuzzleOutOfMovesAdID = 10;
    const int MiniGameOutOfMovesAdID = 11;

    KXGameData Data => KXDataManager.KXGameData;
    bool Free => KXDataManager.GetIsFreeForNow();

    // ---- the paid-once family: skips and shell paid hints ----

    /// <summary>One help that is paid once per level and shell, then granted freely.</summary>
    sealed class PaidOnce
    {
        /// <summary>
        /// Selects this help's flag array, one string per level. Mark writes into the array it
        /// returns and then saves, so the selector must hand out the live array and not a copy.
        /// </summary>
        public Func<KXGameData, string[]> Flags;
        /// <summary>
        /// Evaluated anew in Press, Confirm and Mark, so the _playing id must stay unchanged from
        /// the press until the grant.
        /// </summary>
        public Func<KXGameManager, int> Shell;
        public PopUpPageID CoinAsk;
        public DeductGoldCoinCountID CoinPrice;
        public PopPageID CountAsk;
        public Func<KXDataManager, int> CountBalance;
        public Func<KXDataManager, bool> CountPay;
        public StorePageID CountShortTab;
        /// <summary>
        /// Null for helps paid in hints: a failed count payment then ends in the plain not-enough
        /// pop-up and NeedPopUp is not used.
        /// </summary>
        public DeductSkipCountID? NeedSkip;
        public PopPageID NeedPopUp;
        public bool AskOnlyWithConfirmation;
        /// <summary>
        /// Has to end in ReportPaid, as the Show methods used here do; otherwise the tally filled
        /// by JustPaid would stay behind and be reported with a later grant.
        /// </summary>
        public Action<KXGameManager> Grant;
        public Action<KXGameManager> AfterCoinPay;
        public Action<KXGameManager, int, int, int> Marked;
    }

    /// <summary>
    /// The lambdas take the manager as an argument because the descriptors are static and shared
    /// between instances. This is the one descriptor with an AfterCoinPay step, so a coin purchase
    /// sends two analytics calls and a count purchase sends one.
    /// </summary>
    static readonly PaidOnce PuzzleSkipHelp = new()
    {
        Flags = d => d.PuzzleSkip, Shell = g => g._playingPuzzleID,
        CoinAsk = PopUpPageID.PUZZLE_SKIP, CoinPrice = DeductGoldCoinCountID.PUZZLE_SKIP,
        CountAsk = PopPageID.CONFIRMATION_PANEL_PUZZLE_SKIP, CountBalance = m => m.GetSkipCount(),
        CountPay = m => m.DeductSkipCount(DeductSkipCountID.SHOW_PUZZLE_SKIP), CountShortTab = StorePageID.Skip,
        NeedSkip = DeductSkipCountID.SHOW_PUZZLE_SKIP, NeedPopUp = PopPageID.CONFIRMATION_PANEL_PUZZLE_SKIP_NEED_SKIP,
        Grant = g => g.ShowPuzzleSkip(),
        AfterCoinPay = g => UtilityClass.AnalyticsPuzzleSkip(g.MetaCurrentLevel, g._playingPuzzleID),
        Marked = (g, c, l, id) => UtilityClass.AnalyticsLevelPuzzleSkipEvent(c, l, id),
    };

    static readonly PaidOnce SolvingSkipHelp = new()
    {
        Flags = d => d.SolvingSkip, Shell = g => g._playingSolvingID,
        CoinAsk = PopUpPageID.SOLVING_SKIP, CoinPrice = DeductGoldCoinCountID.SOLVING_SKIP,
        CountAsk = PopPageID.CONFIRMATION_PANEL_SOLVING_SKIP, CountBalance = m => m.GetSkipCount(),
        CountPay = m => m.DeductSkipCount(DeductSkipCountID.SHOW_SOLVING_SKIP), CountShortTab = StorePageID.Skip,
        NeedSkip = DeductSkipCountID.SHOW_SOLVING_SKIP, NeedPopUp = PopPageID.CONFIRMATION_PANEL_SOLVING_SKIP_NEED_SKIP,
        Grant = g => g.ShowSolvingSkip(),
        Marked = (g, c, l, id) => UtilityClass.AnalyticsLevelSolvingSkipEvent(c, l, id),
    };

    /// <summary>
    /// Shares _playingMiniGameID with the mini-game hint but has its own flag array, so buying the
    /// skip does not mark the hint as paid.
    /// </summary>
    static readonly PaidOnce MiniGameSkipHelp = new()
    {
        Flags = d => d.MiniGameSkip, Shell = g => g._playingMiniGameID,
        CoinAsk = PopUpPageID.MINI_GAME_SKIP, CoinPrice = DeductGoldCoinCountID.MINI_GAME_SKIP,
        CountAsk = PopPageID.CONFIRMATION_PANEL_MINI_GAME_SKIP, CountBalance = m => m.GetSkipCount(),
        CountPay = m => m.DeductSkipCount(DeductSkipCountID.SHOW_MINI_GAME_SKIP), CountShortTab = StorePageID.Skip,
        NeedSkip = DeductSkipCountID.SHOW_MINI_GAME_SKIP, NeedPopUp = PopPageID.CONFIRMATION_PANEL_MINI_GAME_SKIP_NEED_SKIP,
        Grant = g => g.ShowMiniGameSkip(),
        Marked = (g, c, l, id) => UtilityClass.AnalyticsLevelMiniGameSkipEvent(c, l, id),
    };

    static readonly PaidOnce HiddenGameSkipHelp = new()
    {
        Flags = d => d.HiddenGameSkip, Shell = g => g._playingHiddenGameID,
        CoinAsk = PopUpPageID.HIDDEN_GAME_SKIP, CoinPrice = DeductGoldCoinCountID.HIDDEN_GAME_SKIP,
        CountAsk = PopPageID.CONFIRMATION_PANEL_HIDDEN_GAME_SKIP, CountBalance = m => m.GetSkipCount(),
        CountPay = m => m.DeductSkipCount(DeductSkipCountID.SHOW_HIDDEN_GAME_SKIP), CountShortTab = StorePageID.Skip,
        NeedSkip = DeductSkipCountID.SHOW_HIDDEN_GAME_SKIP, NeedPopUp = PopPageID.CONFIRMATION_PANEL_HIDDEN_GAME_SKIP_NEED_SKIP,
        Grant = g => g.ShowHiddenGameSkip(),
        Marked = (g, c, l, id) => UtilityClass.AnalyticsLevelHiddenGameSkipEvent(c, l, id),
    };

    /// <summary>
    /// NeedSkip stays null because this help is paid from hints. AskOnlyWithConfirmation is left
    /// false, so an unpaid press asks even when the hint confirmation setting is off.
    /// </summary>
    static readonly PaidOnce MiniGamePaidHintHelp = new()
    {
        Flags = d => d.MiniGamePaidHint, Shell = g => g._playingMiniGameID,
        CoinAsk = PopUpPageID.MINI_GAME_HINT, CoinPrice = DeductGoldCoinCountID.MINI_GAME_HINT,
        CountAsk = PopPageID.CONFIRMATION_PANEL_MINI_GAME_PAID_HINT, CountBalance = m => m.GetHintCount(),
        CountPay = m => m.DeductHintCount(DeductHintCountID.SHOW_MINI_GAME_HINT), CountShortTab = StorePageID.Hint,
        Grant = g => g.ShowMiniGamePaidHint(),
        Marked = (g, c, l, id) => UtilityClass.AnalyticsLevelMiniGamePaidHintEvent(c, l, id),
    };

    /// <summary>
    /// The one descriptor that honours the hint confirmation setting: with it off and a balance of
    /// at least 1, Press calls Confirm directly and no question appears.
    /// </summary>
    static readonly PaidOnce PuzzlePaidHintHelp = new()
    {
        Flags = d => d.PuzzlePaidHint, Shell = g => g._playingPuzzleID,
        CoinAsk = PopUpPageID.PUZZLE_HINT, CoinPrice = DeductGoldCoinCountID.PUZZLE_HINT,
        CountAsk = PopPageID.CONFIRMATION_PANEL_PUZZLE_PAID_HINT, CountBalance = m => m.GetHintCount(),
        CountPay = m => m.DeductHintCount(DeductHintCountID.SHOW_PUZZLE_HINT), CountShortTab = StorePageID.Hint,
        AskOnlyWithConfirmation = true,
        Grant = g => g.ShowPuzzlePaidHint(),
        Marked = (g, c, l, id) => UtilityClass.AnalyticsLevelPuzzlePaidHintEvent(c, l, id),
    };

    /// <summary>Where a shell's flag lives this level, or -1 when the shell id or the current level is out of range.</summary>
    int FlagLevelIndex(Array flags, int shellID)
    {
        // Level and shell ids are both 1-based: level 3 gives index 2, while shell 0, shell 11 or
        // a level past the end of the array gives -1. Press and Confirm stop on -1, so nothing is
        // charged that could not be recorded.
        if (KXDataManager == null || flags == null || shellID < 1 || shellID > MaxShells) return -1;
        int level = Data.CurrentLevel - 1;
        return level >= 0 && level < flags.Length ? level : -1;
    }

    /// <summary>
    /// Expects a level index already checked by FlagLevelIndex. A null or short string counts as
    /// unpaid; with "0010000000" shell 3 is paid and shell 4 is not.
    /// </summary>
    bool IsPaid(string[] flags, int level, int shellID)
    {
        var text = flags[level];
        return text != null && text.Length >= shellID && text[shellID - 1] == '1';
    }

    void Press(PaidOnce h)
    {
        var flags = h.Flags(Data);
        int shell = h.Shell(this);
        int level = FlagLevelIndex(flags, shell);
        if (level < 0) return;
        // The free period grants without setting the flag, so a help used then still has to be
        // paid for once that period is over, unless it was bought before.
        if (Free || IsPaid(flags, level, shell))
        {
            h.Grant(this);
            return;
        }
        bool ask = !h.AskOnlyWithConfirmation || KXDataManager.GetNeedHintConfirmation();
        if (UseOnlyCoins)
        {
            // A balance of 1 passes this test whatever the price. The price itself is settled by
            // the deduction in Confirm, so a player who passes here can still end up short there.
            if (KXDataManager.GetGoldCoinCount() < 1) ShortOfCoins();
            else if (ask) ShowPopUp(h.CoinAsk);
            else Confirm(h);
        }
        else
        {
            if (h.CountBalance(KXDataManager) < 1) ShortOfCounts(h.CountShortTab);
            else if (ask) ShowPopUp(h.CountAsk);
            else Confirm(h);
        }
    }

    /// <summary>
    /// Reached from the pop-up's yes, from Press when no question is needed, and for the skips once
    /// more from OnNeedSkipAdWatched.
    /// </summary>
    void Confirm(PaidOnce h)
    {
        // Mark returns without a grant when the index is -1, so the same test has to stand before
        // the deduction, or the player would pay and get nothing.
        if (FlagLevelIndex(h.Flags(Data), h.Shell(this)) < 0) return;
        if (UseOnlyCoins)
        {
            if (!KXDataManager.DeductGoldCoinCount(h.CoinPrice)) { ShortOfCoins(); return; }
            // The order matters: Mark grants the help, the grant calls ReportPaid, and ReportPaid
            // reads the tally that is filled here.
            JustPaid();
            Mark(h);
            h.AfterCoinPay?.Invoke(this);
            return;
        }
        if (h.CountPay(KXDataManager)) { JustPaid(); Mark(h); return; }
        RedirectStore(h.CountShortTab);
        // The needed-skip pop-up depends on a number handed to the meta-game, so it takes both a
        // NeedSkip id and a BaseGameManager. A hint help, or a level running without the
        // meta-game, gets the plain pop-up.
        if (h.NeedSkip is DeductSkipCountID need && BaseGameManager != null)
        {
            BaseGameManager.ShowNeededSkipCount(KXDataManager.GetNeededSkipCount(need));
            ShowPopUp(h.NeedPopUp);
        }
        else ShowPopUp(PopPageID.NOT_ENOUGH_COINS);
    }

    /// <summary>
    /// Sets the flag, saves, grants and then sends analytics, with no deduction of its own. It
    /// looks up the index again because the SetValue methods call it without passing through
    /// Confirm.
    /// </summary>
    void Mark(PaidOnce h)
    {
        var flags = h.Flags(Data);
        int shell = h.Shell(this);
        int level = FlagLevelIndex(flags, shell);
        if (level < 0) return;
        // For shell 3 of a level with no entry yet, "0000000000" becomes "0010000000", which is
        // the form IsPaid reads back.
        flags[level] = ChangeCharInString(flags[level] ?? NoHelpsPaid, shell - 1, '1');
        KXDataManager.SaveGameData();
        h.Grant(this);
        var (chapter, number) = AnalyticsLevel();
        h.Marked(this, chapter, number, shell);
    }

    void ShortOfCoins()
    {
        RedirectStore(StorePageID.Coin);
        ShowPopUp(PopUpPageID.NOT_ENOUGH_GOLD_COINS);
    }

    void ShortOfCounts(StorePageID tab)
    {
        RedirectStore(tab);
        ShowPopUp(PopPageID.NOT_ENOUGH_COINS);
    }

    // The tally of what helps cost the player counts what was paid for this grant, and nothing for
    // a grant that was free (a help already paid in this level, the free-for-now period).
    int _owedCoins, _owedHints;

    /// <summary>
    /// Replaces the tally instead of adding to it, so it holds one payment at a time and must run
    /// between the deduction and the grant.
    /// </summary>
    void JustPaid() => (_owedCoins, _owedHints) = (KXDataManager.LastPaidCoins, KXDataManager.LastPaidHints);

    /// <summary>Reports what the grant in progress was paid with, once.</summary>
    void ReportPaid()
    {
        // Copied and cleared before reporting, so another grant without a new payment reports
        // nothing. Coins go out as one amount, while 2 owed hints make OnHintUsed run twice.
        var (coins, hints) = (_owedCoins, _owedHints);
        (_owedCoins, _owedHints) = (0, 0);
        if (coins > 0) OnCoinUsed(coins);
        for (int i = 0; i < hints; i++) OnHintUsed();
    }

    /// <summary>
    /// Prefers the hub's current level. The flag arrays are indexed by Data.CurrentLevel, so this
    /// value must not be used to reach into them.
    /// </summary>
    int MetaCurrentLevel => DataManager.Instance != null ? DataManager.Instance.gameData.CurrentLevel : Data.CurrentLevel;

    (int Chapter, int Level) AnalyticsLevel()
    {
        var hub = DataManager.Instance;
        // Without a hub, the save folder's numeric value serves as the chapter and the level
        // number is sent as it is. With one, the number is first converted to its place within the
        // category.
        if (hub == null) return ((int)KXDataManager.SaveFolderName, Data.CurrentLevel);
        var chapter = hub.gameData.CurrentLevelCategory;
        return ((int)chapter, UtilityClass.GetCurrentLevelNumberFromCategory(chapter, hub.gameData.CurrentLevel));
    }

    // puzzle skip
    public void OnClickPuzzleSkip(int puzzleID) { _playingPuzzleID = puzzleID; Press(PuzzleSkipHelp); }
    public void OnPuzzleSkipYes() => Confirm(PuzzleSkipHelp);
    /// <summary>
    /// Runs only the marking half, for the puzzle pressed last: flag, save, grant and analytics,
    /// without taking a payment here.
    /// </summary>
    public void OnPuzzleSkipSetValue() => Mark(PuzzleSkipHelp);
    /// <summary>
    /// Serves free and paid grants alike; on a free one the tally is zero, so ReportPaid passes
    /// nothing on.
    /// </summary>
    public void ShowPuzzleSkip() { OnPuzzleSkip.Invoke(_playingPuzzleID); ReportPaid(); }
    /// <summary>
    /// Only picks the number for the current payment mode. The deduction goes by the id in the
    /// descriptor and does not read this value.
    /// </summary>
    public int ShowPuzzleSkipCoinValue() => UseOnlyCoins ? LEVEL_PUZZLE_SKIP_GOLD_COIN_COUNT : LEVEL_PUZZLE_SKIP_COUNT;

    // lock skip
    public void OnClickSolvingSkip(int solvingID) { _playingSolvingID = solvingID; Press(SolvingSkipHelp); }
    public void OnSolvingSkipYes() => Confirm(SolvingSkipHelp);
    public void OnSolvingSkipSetValue() => Mark(SolvingSkipHelp);
    public void ShowSolvingSkip() { OnSolvingSkip.Invoke(_playingSolvingID); ReportPaid(); }
    public int ShowSolvingSkipCoinValue() => UseOnlyCoins ? LEVEL_SOLVING_SKIP_GOLD_COIN_COUNT : LEVEL_SOLVING_SKIP_COUNT;

    // mini-game skip
    public void OnClickMiniGameSkip(int miniGameID) { _playingMiniGameID = miniGameID; Press(MiniGameSkipHelp); }
    public void OnMiniGameSkipYes() => Confirm(MiniGameSkipHelp);
    public void OnMiniGameSkipSetValue() => Mark(MiniGameSkipHelp);
    public void ShowMiniGameSkip() { OnMiniGameSkip.Invoke(_playingMiniGameID); ReportPaid(); }
    public int ShowMiniGameSkipCoinValue() => UseOnlyCoins ? LEVEL_MINI_GAME_SKIP_GOLD_COIN_COUNT : LEVEL_MINI_GAME_SKIP_COUNT;

    // hidden-object skip
    public void OnClickHiddenGameSkip(int hiddenGameID) { _playingHiddenGameID = hiddenGameID; Press(HiddenGameSkipHelp); }
    public void OnHiddenGameSkipYes() => Confirm(HiddenGameSkipHelp);
    public void OnHiddenGameSkipSetValue() => Mark(HiddenGameSkipHelp);
    public void ShowHiddenGameSkip() { OnHiddenGameSkip.Invoke(_playingHiddenGameID); ReportPaid(); }
    public int ShowHiddenGameSkipCoinValue() => UseOnlyCoins ? LEVEL_HIDDEN_GAME_SKIP_GOLD_COIN_COUNT : LEVEL_HIDDEN_GAME_SKIP_COUNT;

    // mini-game paid hint
    public void OnClickMiniGamePaidHint(int miniGameID) { _playingMiniGameID = miniGameID; Press(MiniGamePaidHintHelp); }
    public void OnMiniGamePaidHintYes() => Confirm(MiniGamePaidHintHelp);
    public void OnMiniGamePaidHintSetValue() => Mark(MiniGamePaidHintHelp);
    public void ShowMiniGamePaidHint()
    {
        OnMiniGamePaidHint.Invoke(_playingMiniGameID);
        ReportPaid();
    }
    public int ShowMiniGamePaidHintCoinValue() => UseOnlyCoins ? LEVEL_MINI_GAME_HINT_GOLD_COIN_COUNT : LEVEL_MINI_GAME_HINT_COUNT;

    // puzzle paid hint
    public void OnClickPuzzlePaidHint(int puzzleID) { _playingPuzzleID = puzzleID; Press(PuzzlePaidHintHelp); }
    public void OnPuzzlePaidHintYes() => Confirm(PuzzlePaidHintHelp);
    public void OnPuzzlePaidHintSetValue() => Mark(PuzzlePaidHintHelp);
    public void ShowPuzzlePaidHint() { OnPuzzlePaidHint.Invoke(_playingPuzzleID); ReportPaid(); }
    public int ShowPuzzlePaidHintCoinValue() => UseOnlyCoins ? LEVEL_PUZZLE_HINT_GOLD_COIN_COUNT : LEVEL_PUZZLE_HINT_COUNT;

    // ---- walkthrough videos: paid once, then viewed for free ----

    public void OnClickPuzzleVideo(int puzzleID)
    {
        _playingPuzzleID = puzzleID;
        var flags = Data.PuzzleVideo;
        int level = FlagLevelIndex(flags, puzzleID);
        if (level < 0) return;
        // A video that is free or already bought still opens a pop-up first, unlike the skips,
        // which are granted at once in that case.
        if (Free || IsPaid(flags, level, puzzleID))
            AskMode(PopUpPageID.PUZZLE_VIDEO_PAID, PopPageID.CONFIRMATION_PANEL_PUZZLE_VIDEO);
        else if ((UseOnlyCoins ? KXDataManager.GetGoldCoinCount() : KXDataManager.GetVideoCount()) >= 1)
            AskMode(PopUpPageID.PUZZLE_VIDEO_PAY, PopPageID.CONFIRMATION_PANEL_PUZZLE_VIDEO_PAY);
        else ShortOfVideos();
    }

    public void OnPuzzleVideoPayYes()
    {
        // Tested before the deduction, because OnPuzzleVideoSetValue returns without showing the
        // video when the id or the level is out of range.
        if (FlagLevelIndex(Data.PuzzleVideo, _playingPuzzleID) < 0) return;
        bool paid = UseOnlyCoins
            ? KXDataManager.DeductGoldCoinCount(DeductGoldCoinCountID.PUZZLE_VIDEO)
            : KXDataManager.DeductVideoCount(DeductVideoCountID.SHOW_PUZZLE_VIDEO);
        if (!paid) { ShortOfVideos(); return; }
        JustPaid();
        OnPuzzleVideoSetValue();
        if (UseOnlyCoins) UtilityClass.AnalyticsPuzzleVideo(MetaCurrentLevel, _playingPuzzleID);
    }

    /// <summary>
    /// Does for videos what Mark does for the descriptors, and calls ShowPuzzleVideo, which reports
    /// the tally set just before by OnPuzzleVideoPayYes.
    /// </summary>
    public void OnPuzzleVideoSetValue()
    {
        var flags = Data.PuzzleVideo;
        int level = FlagLevelIndex(flags, _playingPuzzleID);
        if (level < 0) return;
        flags[level] = ChangeCharInString(flags[level] ?? NoHelpsPaid, _playingPuzzleID - 1, '1');
        KXDataManager.SaveGameData();
        ShowPuzzleVideo();
        var (chapter, number) = AnalyticsLevel();
        UtilityClass.AnalyticsLevelPuzzleVideoEvent(chapter, number, _playingPuzzleID);
    }

    public void ShowPuzzleVideo() { OnPuzzleVideo.Invoke(_playingPuzzleID); ReportPaid(); }
    public int ShowPuzzleVideoPayCoinValue() => UseOnlyCoins ? LEVEL_PUZZLE_VIDEO_GOLD_COIN_COUNT : LEVEL_PUZZLE_VIDEO_COUNT;

    public void OnClickLevelWalkthroughButton()
    {
        if (KXDataManager == null) return;
        var flags = Data.LevelWalkthrough;
        // The walkthrough belongs to the level and not to a shell, so FlagLevelIndex does not fit.
        // There is one number per level, and anything above 0 means paid.
        int level = Data.CurrentLevel - 1;
        if (flags == null || level < 0 || level >= flags.Length) return;
        if (Free || flags[level] > 0)
            AskMode(PopUpPageID.LEVEL_VIDEO_PAID, PopPageID.CONFIRMATION_PANEL_WALKTHROUGH);
        else if ((UseOnlyCoins ? KXDataManager.GetGoldCoinCount() : KXDataManager.GetVideoCount()) >= 1)
            AskMode(PopUpPageID.LEVEL_VIDEO_PAY, PopPageID.CONFIRMATION_PANEL_WALKTHROUGH_PAY);
        else ShortOfVideos();
    }

    public void ShowLevelWalkthrough()
    {
        var hub = DataManager.Instance;
        var chapter = hub != null ? hub.gameData.CurrentLevelCategory : KXDataManager.SaveFolderName;
        int n = UtilityClass.GetCurrentLevelNumberForWalkThrough(chapter, MetaCurrentLevel);
        Log.Info("Level" + n);
        var link = WalkthroughLink.GetLink(n, (int)chapter);
        // A level with no link opens nothing, and the player gets no message from here.
        if (!string.IsNullOrEmpty(link)) Links.Open(link);
    }

    public void OnWalkthrough()
    {
        var flags = Data.LevelWalkthrough;
        int level = Data.CurrentLevel - 1;
        if (flags == null || level < 0 || level >= flags.Length) return;
        bool paid = UseOnlyCoins
            ? KXDataManager.DeductGoldCoinCount(DeductGoldCoinCountID.LEVEL_VIDEO)
            : KXDataManager.DeductVideoCount(DeductVideoCountID.SHOW_VIDEO);
        if (!paid) { ShortOfVideos(); return; }
        // Set and saved before the link opens, so the next press finds the walkthrough paid and
        // offers the viewing pop-up instead of the paying one.
        flags[level] = 1;
        KXDataManager.SaveGameData();
        ShowLevelWalkthrough();
    }

    public int ShowWalkthroughPayCoinValue() => UseOnlyCoins ? LEVEL_VIDEO_GOLD_COIN_COUNT : LEVEL_VIDEO_COUNT;

    void AskMode(PopUpPageID coin, PopPageID count)
    {
        if (UseOnlyCoins) ShowPopUp(coin);
        else ShowPopUp(count);
    }

    void ShortOfVideos()
    {
        if (UseOnlyCoins) ShortOfCoins();
        else ShortOfCounts(StorePageID.Video);
    }

    // ---- helps paid on every use ----

    /// <summary>Free grants at once; short shows the not-enough pop-up; else ask (when asking applies) or confirm.</summary>
    void PressPerUse(Func<int> countBalance, StorePageID countTab, bool ask, PopUpPageID coinAsk, PopPageID countAsk, Action confirm, Action grant)
    {
        // Has to come before countBalance is used, because the callers' lambdas read KXDataManager
        // without a test of their own.
        if (KXDataManager == null) return;
        if (Free) { grant(); return; }
        if ((UseOnlyCoins ? KXDataManager.GetGoldCoinCount() : countBalance()) < 1)
        {
            if (UseOnlyCoins) ShortOfCoins();
            else ShortOfCounts(countTab);
        }
        else if (ask) AskMode(coinAsk, countAsk);
        else confirm();
    }

    /// <summary>
    /// Reads and writes no flag, so each call that succeeds takes a new payment, even for the same
    /// shell.
    /// </summary>
    void ConfirmPerUse(DeductGoldCoinCountID coin, Func<bool> countPay, StorePageID countTab, Action grant)
    {
        if (KXDataManager == null) return;
        bool paid = UseOnlyCoins ? KXDataManager.DeductGoldCoinCount(coin) : countPay();
        if (paid)
        {
            JustPaid();
            grant();
        }
        else if (UseOnlyCoins) ShortOfCoins();
        else ShortOfCounts(countTab);
    }

    // level hint
    public void OnClickHintButton() =>
        PressPerUse(() => KXDataManager.GetHintCount(), StorePageID.Hint, KXDataManager != null && KXDataManager.GetNeedHintConfirmation(),
            PopUpPageID.LEVEL_HINT, PopPageID.CONFIRMATION_PANEL_HINT, OnHint, ShowHint);

    public void OnHint() =>
        ConfirmPerUse(DeductGoldCoinCountID.LEVEL_HINT, () => KXDataManager.DeductHintCount(DeductHintCountID.SHOW_HINT), StorePageID.Hint, ShowHint);

    public void ShowHint()
    {
        OnLevelHint.Invoke();
        ReportPaid();
    }

    // hidden-object hint
    public void OnClickHiddenGameHintButton(int hiddenGameID)
    {
        _playingHiddenGameID = hiddenGameID;
        // The ask argument is worked out before PressPerUse can make its own null test, so
        // KXDataManager has to be tested here as well.
        PressPerUse(() => KXDataManager.GetHintCount(), StorePageID.Hint, KXDataManager != null && KXDataManager.GetNeedHintConfirmation(),
            PopUpPageID.HIDDEN_GAME_HINT, PopPageID.CONFIRMATION_PANEL_HIDDEN_GAME_HINT, OnHiddenGameHintYes, ShowHiddenGameHint);
    }

    public void OnHiddenGameHintYes() =>
        ConfirmPerUse(DeductGoldCoinCountID.HIDDEN_GAME_HINT, () => KXDataManager.DeductHintCount(DeductHintCountID.SHOW_HIDDEN_GAME_HINT),
            StorePageID.Hint, ShowHiddenGameHint);

    public void ShowHiddenGameHint()
    {
        OnHiddenGameHint.Invoke(_playingHiddenGameID);
        ReportPaid();
        // Sent for free grants too, whereas the paid-once helps send their level analytics only
        // from Mark.
        var (chapter, number) = AnalyticsLevel();
        UtilityClass.AnalyticsLevelHiddenGamePaidHintEvent(chapter, number, _playingHiddenGameID);
    }

    // extra moves for hints or coins
    public void OnClickPuzzleOutOfMovesUseHint(int puzzleID)
    {
        _playingPuzzleID = puzzleID;
        // With ask false the two pop-up ids are never read, so default is enough for them, and a
        // balance of 1 or more goes straight to the confirm action.
        PressPerUse(() => KXDataManager.GetHintCount(), StorePageID.Hint, false, default, default,
            OnPuzzleOutOfMovesUseHintYes, ShowPuzzleOutOfMovesUseHint);
    }

    public void OnPuzzleOutOfMovesUseHintYes() =>
        ConfirmPerUse(DeductGoldCoinCountID.PUZZLE_OUT_OF_MOVES_USE_COINS,
            () => KXDataManager.DeductHintCount(DeductHintCountID.SHOW_PUZZLE_OUT_OF_MOVES_USE_HINT), StorePageID.Hint, ShowPuzzleOutOfMovesUseHint);

    public void ShowPuzzleOutOfMovesUseHint()
    {
        OnPuzzleOutOfMovesUseHint.Invoke(_playingPuzzleID);
        ReportPaid();
    }

    public void OnClickMiniGameOutOfMovesUseHint(int miniGameID)
    {
        _playingMiniGameID = miniGameID;
        PressPerUse(() => KXDataManager.GetHintCount(), StorePageID.Hint, false, default, default,
            OnMiniGameOutOfMovesUseHintYes, ShowMiniGameOutOfMovesUseHint);
    }

    public void OnMiniGameOutOfMovesUseHintYes() =>
        ConfirmPerUse(DeductGoldCoinCountID.MINI_GAME_OUT_OF_MOVES_USE_COINS,
            () => KXDataManager.DeductHintCount(DeductHintCountID.SHOW_MINI_GAME_OUT_OF_MOVES_USE_HINT), StorePageID.Hint, ShowMiniGameOutOfMovesUseHint);

    public void ShowMiniGameOutOfMovesUseHint()
    {
        OnMiniGameOutOfMovesUseHint.Invoke(_playingMiniGameID);
        ReportPaid();
    }

    // extra moves for a rewarded ad: nothing is paid
    public void OnClickPuzzleOutOfMovesWatchAds(int puzzleID)
    {
        _playingPuzzleID = puzzleID;
        // Without a meta-game the moves are granted at once. With one, the grant waits for the
        // hub's OnPuzzleOutOfMovesWatchAds event, which Start ties to
        // ShowPuzzleOutOfMovesWatchAds.
        if (BaseGameManager != null) BaseGameManager.ShowRewardedAds(PuzzleOutOfMovesAdID);
        else ShowPuzzleOutOfMovesWatchAds();
    }

    public void ShowPuzzleOutOfMovesWatchAds() => OnPuzzleOutOfMovesWatchAds.Invoke(_playingPuzzleID);

    public void OnClickMiniGameOutOfMovesWatchAds(int miniGameID)
    {
        _playingMiniGameID = miniGameID;
        if (BaseGameManager != null) BaseGameManager.ShowRewardedAds(MiniGameOutOfMovesAdID);
        else ShowMiniGameOutOfMovesWatchAds();
    }

    public void ShowMiniGameOutOfMovesWatchAds() => OnMiniGameOutOfMovesWatchAds.Invoke(_playingMiniGameID);

    // the timed challenge's entry: gold coins in both modes, no report
    public void OnClickPuzzleChallengeAccept(int puzzleID)
    {
        _playingPuzzleID = puzzleID;
        if (KXDataManager == null) return;
        if (Free) OnPuzzleChallengeAccept.Invoke(puzzleID);
        else if (KXDataManager.GetGoldCoinCount() >= 1) OnPuzzleChallengeAcceptYes();
        else ShortOfCoins();
    }

    public void OnPuzzleChallengeAcceptYes()
    {
        if (KXDataManager == null) return;
        // Charges under the same price id as extra puzzle moves bought with coins, so a change to
        // that price changes this entry too. A balance that passed the press can still fall short
        // here.
        if (KXDataManager.DeductGoldCoinCount(DeductGoldCoinCountID.PUZZLE_OUT_OF_MOVES_USE_COINS)) ShowPuzzleChallengeAccept();
        else ShortOfCoins();
    }

    public void ShowPuzzleChallengeAccept() => OnPuzzleChallengeAccept.Invoke(_playingPuzzleID);

    // the level skip: asked in both modes, paid from the skip count
    public void OnClickLevelSkip()
    {
        if (KXDataManager == null) return;
        // The skip balance is not looked at before asking; a shortage only shows when
        // ShowLevelSkip tries the deduction.
        if (Free) OnLevelSkip.Invoke();
        else ShowPopUp(PopPageID.CONFIRMATION_PANEL_LEVEL_SKIP);
    }

    public void ShowLevelSkip()
    {
        if (KXDataManager == null) return;
        if (KXDataManager.DeductSkipCount(DeductSkipCountID.SHOW_SKIP)) OnLevelSkip.Invoke();
        else ShortOfCounts(StorePageID.Skip);
    }

    /// <summary>
    /// One value for both modes, since ShowLevelSkip deducts from the skip count even when
    /// UseOnlyCoins is set.
    /// </summary>
    public int ShowLevelSkipCoinValue() => LEVEL_SKIP_COUNT;

    // ---- helps with no price: the press keeps the shell, the confirmations do nothing ----

    public void OnClickPuzzleEasy(int puzzleID) => _playingPuzzleID = puzzleID;
    public void OnClickPuzzleMedium(int puzzleID) => _playingPuzzleID = puzzleID;
    /// <summary>
    /// Start subscribes this to the hub's event, so the method has to exist although it does
    /// nothing.
    /// </summary>
    public void OnPuzzleEasyYes() { }
    public void OnPuzzleMediumYes() { }
    public void ShowPuzzleEasy() => OnPuzzleEasy.Invoke(_playingPuzzleID);
    public void ShowPuzzleMedium() => OnPuzzleMedium.Invoke(_playingPuzzleID);

    public void OnClickMiniGameBuy(int miniGameID, Sprite buySprite)
    {
        _playingMiniGameID = miniGameID;
        _playingMiniGameBuyObjectSprite = buySprite;
    }

    public void OnMiniGameBuyYes() { }
    public void ShowMiniGameBuy() => OnMiniGameBuy.Invoke(_playingMiniGameID);
    public Sprite ShowMiniGameBuyObjectSprite() => _playingMiniGameBuyObjectSprite;
}
