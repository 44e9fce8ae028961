/*
 * Picks the clue to offer next from rows of rules, keyed by room and current clue on a background,
 * and by the selected clue in a close-up or panel. A row is a chain read from left to right: the
 * first step whose condition holds makes its offer and ends the row, so the order of steps is
 * their priority. Where no step holds, or no row exists, the base class shows its own hint.
 * Completing certain clues selects the one that leads their group, and that selection picks the
 * row for the next request. The level manager supplies the phase flags that open or hold back
 * steps.
 */
using Engine;

namespace KX_Common.KX_Level_769;

/// <summary>
/// Level 769's hint routing: what each background offers by its current clue, what the close-ups and
/// panels offer by the selected clue (the reverse phases of the third and fourth backgrounds open more
/// of them), the metal box's lock rule, the paid pages, and the sling's page that hides the figure.
/// </summary>
public class HintManager_524 : NewBaseHintManager
{
    public SceneObject pumpHint;
    public LevelManager_524 levelmanger;
    public BaseNumberSolving BG3_MetalBoxSolving;
    /// <summary>
    /// Only its visibility matters here: while it is shown, clue 116 on the third background
    /// redirects to 144.
    /// </summary>
    public SceneObject BG3Navibut;
    /// <summary>
    /// Hidden when solving page 0 is shown and brought back by HumanDrag.
    /// </summary>
    public SceneObject Humanobj;
    public SlingShotProcess slingShotProcess;

    /// <summary>
    /// These phase flags read as false without a level manager, so the rules then behave as in the
    /// earliest phase and hold the reverse steps back.
    /// </summary>
    bool SwitchSeen => levelmanger != null && levelmanger.Switchbool;
    /// <summary>
    /// While false, clue 83 on the third background offers itself and the rest of its row is not
    /// reached.
    /// </summary>
    bool BG3Zooms => levelmanger != null && levelmanger.Bbg3zookEnablebool;
    /// <summary>
    /// Does for clue 117 on the fourth background what the flag above does for 83.
    /// </summary>
    bool BG4Lifted => levelmanger != null && levelmanger.SystemRestict;
    /// <summary>
    /// Gates the later steps of the third background's close-ups, such as 90 under clue 88.
    /// </summary>
    bool R3 => levelmanger != null && levelmanger.Reverseenable1;
    /// <summary>
    /// Gates the later steps of the fourth background's close-ups, and also steps 47, 48 and 39
    /// under clue 36.
    /// </summary>
    bool R4 => levelmanger != null && levelmanger.Reversenable2;

    public override void LoadFromSaveData() => base.LoadFromSaveData();

    public override void OnObjectHintCompleted(HintClueObjects clue)
    {
        // Hands the selection back from a finished step to its leading clue: finishing 93 selects
        // 91, so the next close-up request reads row 91. A null clue or an id without a case
        // changes nothing.
        switch (clue?.UniqueID)
        {
            case 1: SelectClue(0); break;
            case 3: SelectClue(2); break;
            case >= 5 and <= 9: SelectClue(4); break;
            case 10 or 15: GatherGroup(14, 10, 15); break;
            case 27 or 28: SelectClue(26); break;
            case >= 58 and <= 61: SelectClue(57); break;
            case 72 or 73 or 74: GatherGroup(68, 72, 73, 74); break;
            case 76 or 77 or 78: SelectClue(75); break;
            case 89 or 90: SelectClue(88); break;
            case >= 92 and <= 95: SelectClue(91); break;
            case 97 or 98: SelectClue(96); break;
            case >= 100 and <= 105: SelectClue(99); break;
            case 107: SelectClue(106); break;
            // 112 is kept apart from 113 to 115 although all return to 110: it also sets 113 as
            // the next clue there. Case 131 does the same with 129 and 132.
            case 112: Lead(110, 113); break;
            case 113 or 114 or 115: SelectClue(110); break;
            case 118 or 119 or 120: SelectClue(117); break;
            case 122 or 123: SelectClue(121); break;
            case >= 125 and <= 128: SelectClue(124); break;
            case 131: Lead(129, 132); break;
            case >= 132 and <= 135: SelectClue(129); break;
        }
    }

    /// <summary>
    /// Selects a leading clue and sets which clue follows it; when the selection yields no clue,
    /// nothing is set.
    /// </summary>
    void Lead(int id, int next)
    {
        if (SelectClue(id) is { } c) c.NextHintID = next;
    }

    // ---- the words of the rule cells: a step holds, and then it offers ----

    bool Offers(bool when, int clue)
    {
        if (!when) return false;
        OfferClue(clue);
        return true;
    }

    /// <summary>
    /// The same contract as Offers, but through OfferRedirect; the rows use it largely for clues
    /// reached outside the close-up or panel at hand.
    /// </summary>
    bool Redirects(bool when, int clue)
    {
        if (!when) return false;
        OfferRedirect(clue);
        return true;
    }

    /// <summary>
    /// Ends a row by showing the close button. Placed mid-row it is a barrier: Closes(!R3) keeps
    /// the steps after it out of reach until the third background's reverse phase.
    /// </summary>
    bool Closes(bool when)
    {
        if (!when) return false;
        ShowZoomShotCloseButton();
        return true;
    }

    bool Open(int id) => ClueOpen(id);
    bool Done(int id) => ClueDone(id);

    // ---- on a background, by its current clue ----

    public override void ShowBGHint()
    {
        var current = StartBGHint();
        // Without a current clue nothing is shown at all, not even the base class's hint.
        if (current == null) return;
        if (!BGRules(BaseLevelManager.CurrentBGIndex, current.UniqueID)) base.ShowBGHint();
    }

    /// <summary>
    /// The clue tested and the clue offered often differ, because a step is reached through its
    /// leading clue: in room 2 an open 89 offers 88. Order decides between them: in (0, 14), an
    /// open 56 offers 4 while the switch is unseen; once it is seen, an open 12 goes first with 11,
    /// and only then does 56 offer 52.
    /// </summary>
    bool BGRules(int room, int clue) => (room, clue) switch
    {
        (0, 11) => Offers(Done(56) && Open(20), 20) || Offers(Open(12), 11) || Offers(Open(56), 52) || Offers(Open(14), 14)
            || Offers(Open(16), 16) || Offers(Open(18), 18) || Offers(Done(67) && Done(61) && Open(68), 68) || Offers(Done(68) && Open(75), 75)
            || Offers(Done(75) && Open(23), 23) || Offers(Done(75) && Open(24), 24) || Offers(Done(24) && Open(25), 25)
            || Offers(Done(25) && Open(27), 26) || Offers(Done(27) && Open(32), 29) || Offers(Done(32) && Open(38), 36)
            || Offers(Done(38) && Open(40), 40) || Offers(Done(40) && Done(80) && Open(42), 42) || Offers(Done(42) && Open(45), 45)
            || Offers(Done(45) && Open(29), 29) || Offers(Done(29) && Open(26), 26) || Offers(Done(45) && Open(47), 47)
            || Offers(Done(47) && Open(48), 48) || Offers(Done(48) && Open(36), 36),
        (0, 14) => Offers(!SwitchSeen && Open(56), 4) || Offers(Open(12), 11) || Offers(Open(56), 52) || Offers(Open(20), 20)
            || Offers(Done(6) && (Open(59) || Open(60)), 52) || Offers(Done(59) && Done(60) && Open(62), 62),
        (0, 26) => Offers(Open(29), 29),
        (0, 35) => Offers(Done(48) && Open(36), 36),
        (1, 81) => Offers(Open(47), 82) || Offers(Open(48), 48) || Offers(Open(81), 81),
        (1, 57) => Offers(Done(47) && Open(48), 48) || Offers(Open(47), 82) || Offers(Open(81), 81) || (!Done(11) && Offers(true, 82)),
        (1, 53) => Offers(!SwitchSeen, 82) || Offers(Open(56), 56) || Offers(Open(20), 20) || Offers(Open(14) || Open(5) || Open(6), 82)
            || Offers(Open(59) || Open(60), 57) || Offers(Open(62), 62) || Offers(Open(4), 82) || Offers(Open(61), 57) || Offers(Open(66), 66)
            || Offers(Open(68), 68) || Offers(Open(16), 82) || Offers(Open(75), 75) || Offers(Open(32), 82) || Offers(Open(80), 80)
            || Offers(Done(40) && Open(42), 42) || Offers(Open(45), 82) || Offers(Open(53), 53) || Offers(Done(47) && Open(48), 48)
            || Offers(Open(47), 82) || Offers(Open(81), 81),
        (2, 116) => Redirects(BG3Navibut.IsShown(), 144),
        (2, 88) => FirstOpenClue(110, 109, 91, 99, 96) is { } first && Offers(true, first),
        (2, 83) => Offers(!BG3Zooms, 83) || Offers(Open(89), 88) || Offers(Open(93), 91) || Offers(Open(97), 96) || Offers(Open(102), 99)
            || Offers(Open(108), 108) || Offers(Open(107), 106) || Offers(Open(113), 110),
        (3, 121) => Offers(Open(129), 129),
        (3, 117) => Offers(!BG4Lifted, 117) || Offers(Open(122), 121) || Offers(Open(126), 124) || Offers(Open(132), 129)
            || Offers(Open(138), 136) || Offers(Open(140), 139) || Offers(Done(119) && Open(141), 141),
        _ => false,
    };

    // ---- inside a close-up, by the selected clue ----

    public override void ShowZoomShotHint()
    {
        // No selected clue, or a row in which no step held, leaves the hint to the base class.
        if (SelectedHint == null || !ZoomRules(SelectedHint.UniqueID)) base.ShowZoomShotHint();
    }

    /// <summary>
    /// Rows ending in Closes(true) never fall back to the base class; rows 2, 4, 14, 57 and 83 can.
    /// In row 91 with 92 and 93 no longer open, the close button shows before the reverse phase,
    /// and 94 then 95 are offered during it. In row 129 an open 133 is offered only with R4;
    /// without it the row closes there, before 134 and 135 are tried.
    /// </summary>
    bool ZoomRules(int clue) => clue switch
    {
        2 => Offers(Open(3), 3) || Redirects(Open(0), 0) || Redirects(Open(4), 4),
        4 => Redirects(Open(0), 0) || Redirects(Open(2), 2) || Offers(Open(10), 10),
        14 => Redirects(Open(0), 0) || Offers(Done(56) && Open(20), 20) || Offers(Done(20) && Open(15), 15) || Redirects(Open(2), 2)
            || Redirects(Open(4), 4) || Redirects(Open(12), 11) || Redirects(Open(56), 53),
        26 => Offers(Open(27), 27) || Closes(Open(32)) || Redirects(Open(29), 29) || Offers(Open(28), 28) || Closes(true),
        36 => Offers(Open(37), 37) || Offers(Open(38), 38) || Redirects(R4 && Open(47), 47) || Offers(R4 && Open(48), 48)
            || Offers(R4 && Open(39), 39) || Closes(true),
        57 => Offers(Open(58), 58) || Offers(Open(61), 61),
        83 => Redirects(Open(89), 88) || Redirects(Open(93), 91) || Redirects(Open(97), 96) || Redirects(Open(102), 99)
            || Redirects(Open(108), 108) || Offers(Open(107), 106) || Redirects(Open(113), 110),
        88 => Offers(Open(89), 89) || Offers(R3 && Open(90), 90) || Closes(true),
        91 => Offers(Open(92), 92) || Offers(Open(93), 93) || Closes(!R3) || Offers(Open(94), 94) || Offers(Open(95), 95) || Closes(true),
        96 => Offers(Open(97), 97) || Closes(!R3) || Redirects(Open(83), 83) || Redirects(Open(110), 110) || Redirects(Open(109), 109)
            || Redirects(Open(104), 99) || Offers(Open(98), 98) || Closes(true),
        99 => Redirects(Open(89), 88) || Offers(Open(100), 100) || Offers(Open(101), 101) || Redirects(Open(97), 96) || Offers(Open(102), 102)
            || Closes(!R3) || Offers(Open(103), 103) || Offers(Open(104), 104) || Offers(Open(105), 105) || Closes(true),
        110 => Offers(Open(111), 111) || Offers(Open(113), 113) || Closes(!R3) || Redirects(Open(83), 83) || Offers(Open(114), 114)
            || Offers(Open(115), 115) || Closes(true),
        117 => Redirects(Open(122), 121) || Redirects(Open(126), 124) || Redirects(Open(132), 129) || Offers(Open(138), 136)
            || Redirects(Open(140), 139) || Offers(Done(139) && Open(118), 118) || Offers(Done(118) && Open(119), 119) || Closes(!R4)
            || Offers(Open(120), 120) || Closes(true),
        121 => Offers(Open(122), 122) || Closes(!R4) || Redirects(Open(129), 129) || Offers(Open(123), 123) || Closes(true),
        124 => Offers(Open(125), 125) || Offers(Open(126), 126) || Offers(R4 && Open(127), 127) || Offers(Done(127) && Open(128), 128) || Closes(true),
        129 => Offers(Open(130), 130) || Redirects(Open(122), 121) || Offers(Open(131), 131) || Offers(Open(132), 132)
            || Offers(R4 && Open(133), 133) || Closes(Open(133)) || Offers(Open(134), 134) || Offers(Open(135), 135) || Closes(true),
        _ => false,
    };

    // ---- inside a panel, by the selected clue ----

    public override void ShowInnerPanelHint()
    {
        if (SelectedHint == null || !PanelRules(SelectedHint.UniqueID)) base.ShowInnerPanelHint();
    }

    /// <summary>
    /// Unlike most close-up rows, no panel row ends by closing, so each can return false and pass
    /// the request to the base class.
    /// </summary>
    bool PanelRules(int clue)
    {
        switch (clue)
        {
            case 75:
                // Item 11 is the sling: its three targets, 76 to 78, are offered only while it is
                // held. With 76 done and 77 open, 77 is offered; without the sling the row goes on
                // to 61, 66 and 68. Clue 79 comes last and needs all three targets done.
                bool held = ItemHeld(11);
                return Offers(held && Open(76), 76) || Offers(held && Open(77), 77) || Offers(held && Open(78), 78)
                    || Redirects(Open(61), 57) || Redirects(Open(66), 66) || Offers(Open(68), 68)
                    || Offers(Done(76) && Done(77) && Done(78) && Open(79), 79);
            case 136:
                return Redirects(Open(122), 121) || Redirects(Open(132), 129) || Offers(Open(137), 137) || Offers(Open(138), 138);
            case 106:
                return Offers(Open(107), 107) || Redirects(Open(89), 88) || Redirects(Open(97), 96) || Redirects(Open(102), 99)
                    || Redirects(Open(108), 108) || Redirects(Open(113), 110);
            default:
                return false;
        }
    }

    // ---- the metal box ----

    public override void ZoomShotHintTypeSolving(HintClueObjects next)
    {
        // Solving id 1 is the metal box's lock and 0 the sling's page, which is offered directly;
        // a null clue or another id offers nothing, and the base class is not called.
        switch (next?.SolvingHintID)
        {
            case 1: RedirectSolvingClue(next); break;
            case 0: OfferClue(next.UniqueID); break;
        }
    }

    public void RedirectSolvingClue(HintClueObjects next)
    {
        // A true result means the lock's own rule has dealt with the request, so the redirects
        // below must not add a second offer.
        if (next == null || OfferReadNumberLock(BG3_MetalBoxSolving, next)) return;
        // Only the side effect counts, hence the discard: an open 93 sends the player to 91,
        // otherwise an open 107 sends them to 106, and with neither open nothing is offered.
        _ = Redirects(Open(93), 91) || Redirects(Open(107), 106);
    }

    public override void OnShowHintTypeSolving(HintClueObjects current)
    {
        // Both pages run the base handling first and then open their own solving hint by the same
        // number; the metal box adds its side clue, and the sling's page hides the figure until
        // HumanDrag.
        switch (current?.SolvingHintID)
        {
            case 1:
                base.OnShowHintTypeSolving(current);
                BaseLevelManager?.SolvingHintPanelManager?.ShowSolvingHints(1);
                BG3_MetalBoxSolving?.ShowSideHintClue();
                break;
            case 0:
                base.OnShowHintTypeSolving(current);
                BaseLevelManager?.SolvingHintPanelManager?.ShowSolvingHints(0);
                Humanobj.SetShown(false);
                break;
        }
    }

    /// <summary>
    /// Deliberately empty override: it keeps the base class's handling of custom clues from running
    /// in this level.
    /// </summary>
    public override void OnShowHintTypeCustom(HintClueObjects current) { }

    // ---- called from the scene ----

    public void ChangeHint(int id) => SelectClue(id);

    public void OnhintOFf() => pumpHint.SetShown(false);

    /// <summary>
    /// Undoes the hiding done by the sling's page and resets the sling along with it, so the figure
    /// comes back to a sling at its start.
    /// </summary>
    public void HumanDrag()
    {
        Humanobj.SetShown(true);
        slingShotProcess?.SlingResetfun();
    }
}
