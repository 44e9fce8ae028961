using static KX_Common.TellStep;

namespace KX_Common;

/// <summary>
/// The narrated tasks of levels 772 to 756, one table for all: each level's panel tells the same
/// way and differs only in what follows each line. A row is the count a telling starts from; a
/// count without a row shows the panel and tells nothing.
/// </summary>
public static class NarrationTables
{
    public static readonly NarrationTable Level772 = new NarrationTable()
        .Add(0, Say(0), Hide)
        .Add(1, Say(1), Hide, Ad);

    public static readonly NarrationTable Level771 = new NarrationTable()
        .Add(0, Say(0), Hide)
        .Add(1, Say(1), Hide, Ad)
        .Add(2, Say(2), Hide)
        .Add(3, Say(3), Hide, Ad, Call("ShowUserContive"));

    /// <summary>
    /// Line 1 asked for while line 0 plays follows it in the same telling; it is then heard twice
    /// side by side, and only the first ending asks for the ad and opens the closing cut-scene.
    /// </summary>
    public static readonly NarrationTable Level770 = new NarrationTable()
        .Add(0, Say(0), Hide, GoOnAs(1))
        .Add(1, Say(1, savingFlag: "EndCutSceneStart"), Hide, OncePerScene(1), CountUp, Ad, Call("EndCutSceneStart"));

    public static readonly NarrationTable Level769 = new NarrationTable()
        .Add(0, Characters(true, false), Say(0), Hide, Ad)
        .Add(1, Characters(true, false), Say(1), Hide, Ad)
        .Add(2, Characters(false, true), Say(2), Hide, Ad, Call("BG1_DelePlayanimation"))
        .Add(3, Characters(true, null), Say(3), Hide, Call("TextCall1End"));

    public static readonly NarrationTable Level768 = new NarrationTable()
        .Add(0, Say(0), Hide)
        .Add(1, Say(1), Hide)
        .Add(2, Say(2), Hide)
        .Add(3, Say(3), CountUp, Say(4), Hide)
        .Add(5, Say(5), Hide, Call("CutSceneOn"))
        .Add(6, Say(6), Hide);

    public static readonly NarrationTable Level767 = new NarrationTable()
        .Add(0, Say(0), Hide)
        .Add(1, Say(1), Hide, Call("ONlevelEnd"))
        .Add(2, Say(2), Hide)
        .Add(3, Say(3), CountUp, Say(4), Hide)
        .Add(5, Say(5), Hide, Call("CutSceneOn"));

    /// <summary>Line 0 raises the count, so the next telling is line 1, which opens the closing cut-scene.</summary>
    public static readonly NarrationTable Level766 = new NarrationTable()
        .Add(0, Say(0), CountUp, Hide)
        .Add(1, Say(1), CountUp, Hide, Ad, Call("EndCutSceneStart"));

    public static readonly NarrationTable Level765 = new NarrationTable()
        .Add(0, Say(0, savingFlag: "1stTask"), Hide, GoOnAs(1))
        .Add(1, Say(1, savingFlag: "TaskShowed"), Hide, Ad, Call("LevenEndTextON"));

    /// <summary>
    /// Count 0 runs two passes of line 0, each reporting the money step, and goes on to line 1 when
    /// the scene's answer to that step set the count to 1; count 3 tells line 2 and leaves the count.
    /// </summary>
    public static readonly NarrationTable Level764 = new NarrationTable()
        .Add(0,
            WhenCount(0, Say(0), Hide, Call("MultipleProcess", "MoneyProcess")),
            WhenCount(0, Say(0), Hide, Call("MultipleProcess", "MoneyProcess")),
            GoOnAs(1))
        .Add(1, Say(1), Hide, SwitchOff("Cuts1"), Call("FinalText"))
        .Add(3, Say(2), Hide);

    public static readonly NarrationTable Level763 = new NarrationTable()
        .Add(0, Say(0), Hide, CountUp)
        .Add(1, Say(1), Hide, Call("PlayCuttscene"))
        .Add(2, Say(2), Hide);

    /// <summary>The tellings of levels 762 and 761 step on through their script; 762's last one starts dialogue 4 from its line 5.</summary>
    public static readonly NarrationTable Level762 = new NarrationTable()
        .Add(0, Say(0), Hide, Ad, Call("TextCall5"))
        .Add(1, Say(1), Hide, Ad, Call("BlockScreenTextCall"))
        .Add(2, Say(2), Hide, Dialogue("baseCutsceneManager", 4, 5));

    public static readonly NarrationTable Level761 = new NarrationTable()
        .Add(0, Say(0), Hide, Ad, Call("Level4Completed"))
        .Add(1, Say(1), Hide, Ad)
        .Add(2, Say(2), Hide);

    public static readonly NarrationTable Level760 = new NarrationTable()
        .Add(0, Say(0), Hide, CountUp, Ad)
        .Add(1, Say(1), Hide, Ad, Call("LevelEndTxtON"))
        .Add(2, Say(2), Hide);

    public static readonly NarrationTable Level759 = new NarrationTable()
        .Add(0, Say(0), Hide, CountUp, Ad, Disable("baseCutsceneManager"), SwitchOn("endText"))
        .Add(1, Say(1), Hide, Ad, Call("LevelEndTxtON"))
        .Add(2, Say(2), Hide, Ad);

    /// <summary>Level 758's seven lines; lines 4 and 6 hand over to the cut-scene's dialogue at their own counters.</summary>
    public static readonly NarrationTable Level758 = new NarrationTable()
        .Add(0, Say(0), Hide, Ad)
        .Add(1, Say(1), Hide, Ad)
        .Add(2, Say(2), Hide)
        .Add(3, Say(3), Hide)
        .Add(4, Say(4), Hide, Dialogue("BaseCutsceneManager", 6, 6, inCutscene: true))
        .Add(5, Say(5), Hide, Call("SwitchOnTheText"))
        .Add(6, Say(6), Hide, Dialogue("BaseCutsceneManager", 12, 12, inCutscene: true));

    public static readonly NarrationTable Level757 = new NarrationTable()
        .Add(0, Say(0), Hide, Ad)
        .Add(1, Say(1), Hide, Ad)
        .Add(2, Say(2), Hide, Ad);

    /// <summary>Level 756's panel leaves the open close-ups as they are; its second line ends on the black screen.</summary>
    public static readonly NarrationTable Level756 = new NarrationTable { KeepsCloseUpsOpen = true }
        .Add(0, Say(0), Hide)
        .Add(1, Say(1), Hide, Ad, Call("black"))
        .Add(2, Say(2), Hide, Ad);

    /// <summary>Every level's table by its number.</summary>
    public static readonly IReadOnlyDictionary<int, NarrationTable> ByLevel = new Dictionary<int, NarrationTable>
    {
        [772] = Level772, [771] = Level771, [770] = Level770, [769] = Level769, [768] = Level768,
        [767] = Level767, [766] = Level766, [765] = Level765, [764] = Level764, [763] = Level763,
        [762] = Level762, [761] = Level761, [760] = Level760, [759] = Level759, [758] = Level758, [757] = Level757, [756] = Level756,
    };
}
