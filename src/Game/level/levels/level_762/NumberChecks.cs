/*
 * Runs two tap puzzles built from the same cycling symbol slots. In the number panel, a slot's
 * index waits until its row is checked; the row compares the indexes with its code, lights each
 * position and, when all match, asks the manager to look at the four rows' win flags. In the
 * locate panel there is no check step: a slot marked for it has the panel test the three indexes
 * after each tap. Both panels finish through the inherited Complete, and Reopen, run on enabling
 * and on reset, starts a new opening.
 */
using Engine;
using Engine.UI;

namespace KX_Common.KX_Level_762;

/// <summary>A tappable slot that shows one of its symbols and goes on to the next at every tap.</summary>
public class NumbersFindCheck : Behaviour
{
    public SceneObject[] Numbers = Array.Empty<SceneObject>();
    /// <summary>
    /// Zero-based index of the symbol shown; rows and the locate panel compare this number, not the
    /// objects. With 4 symbols, a tap at 3 wraps to 0.
    /// </summary>
    [NonSerialized] public int count;
    public bool locate;
    public LocateSolving locateSolving;
    public AudioManager audioManager;

    public void NumberChangefun()
    {
        if (Numbers.Length == 0) return;
        count++;
        if (count >= Numbers.Length) count = 0;
        audioManager?.StartPlayingAudio(0);
        Show();
        // Comes after the count has moved, because the locate panel reads it straight away.
        if (locate) locateSolving?.Wincheckfun();
    }

    public void Numberresetfun()
    {
        count = 0;
        Show();
    }

    void Show()
    {
        for (int i = 0; i < Numbers.Length; i++) Numbers[i]?.SetActive(i == count);
    }

    public void SetButtonEnabled(bool on)
    {
        if (GetComponent<Button>() is { } b) b.Enabled = on;
    }
}

/// <summary>
/// A row of the number panel: its check lights each position right or wrong. In level 762 a row
/// checked all right stays lit and locked until the panel resets; in level 761 its lights go out
/// and it stays open.
/// </summary>
public class Numbercheckfun : Behaviour
{
    public const float LightSeconds = 1.5f;
    public const int RightClip = 1, WrongClip = 2, OffClip = 3;

    public SceneObject[] Wronglights = Array.Empty<SceneObject>();
    public SceneObject[] Wirghtlishts = Array.Empty<SceneObject>();
    public NumbersFindCheck[] numberscount = Array.Empty<NumbersFindCheck>();
    [Unseen] public int[] correctoreder = Array.Empty<int>();
    /// <summary>
    /// True from the start of a check until Lightoff, a reset or, for a row locked as right, the
    /// reset alone; it blocks a second check while lights are on.
    /// </summary>
    [NonSerialized] public bool ischeck;
    /// <summary>
    /// Result of the latest check, which the manager reads; Lightoff leaves it as it is.
    /// </summary>
    [NonSerialized] public bool iswin;
    public NumbersManager numbersManager;
    public AudioManager audioManager;

    /// <summary>Level 762 locks a row checked all right.</summary>
    protected virtual bool LocksWhenRight => true;

    public void Codecheckfun()
    {
        if (ischeck || LocksWhenRight && iswin) return;
        ischeck = true;
        // Starts as right and is cleared by any mismatch. With code 2,0,1,3 and slots at 2,0,3,3,
        // the third position alone lights wrong and the row fails. A missing slot also counts as
        // wrong.
        iswin = true;
        for (int i = 0; i < correctoreder.Length; i++)
        {
            bool right = i < numberscount.Length && numberscount[i] != null && numberscount[i].count == correctoreder[i];
            audioManager?.StartPlayingAudio(right ? RightClip : WrongClip);
            Light(right ? Wirghtlishts : Wronglights, i, true);
            if (!right) iswin = false;
        }
        if (!LocksWhenRight)
        {
            Invoke(nameof(Lightoff), LightSeconds);
            if (iswin) numbersManager?.OverallWincheck();
            return;
        }
        if (!iswin)
        {
            Invoke(nameof(Lightoff), LightSeconds);
            return;
        }
        // Reached by a locking row that is all right: no Lightoff is scheduled, so its lights and
        // ischeck stay on.
        numbersManager?.OverallWincheck();
        foreach (var n in numberscount) n?.SetButtonEnabled(false);
    }

    public void Lightoff()
    {
        for (int i = 0; i < numberscount.Length; i++)
        {
            Light(Wirghtlishts, i, false);
            Light(Wronglights, i, false);
        }
        ischeck = false;
        audioManager?.StartPlayingAudio(OffClip);
    }

    public void Resetfun()
    {
        // A Lightoff still pending would otherwise sound after the reset and could cut short the
        // lights of the next check.
        CancelInvoke(nameof(Lightoff));
        foreach (var n in numberscount.Take(4)) n?.Numberresetfun();
        ischeck = false;
        iswin = false;
        for (int i = 0; i < Math.Max(Wirghtlishts.Length, Wronglights.Length); i++)
        {
            Light(Wirghtlishts, i, false);
            Light(Wronglights, i, false);
        }
        if (LocksWhenRight)
            foreach (var n in numberscount) n?.SetButtonEnabled(true);
    }

    public void SKipfun()
    {
        // A pending Lightoff would put out the lights set here and clear ischeck, opening the row
        // to checks again.
        CancelInvoke(nameof(Lightoff));
        for (int i = 0; i < Math.Max(Wirghtlishts.Length, Wronglights.Length); i++)
        {
            Light(Wronglights, i, false);
            Light(Wirghtlishts, i, true);
        }
        ischeck = true;
        iswin = true;
    }

    static void Light(SceneObject[] lights, int i, bool on)
    {
        if (i < lights.Length) lights[i]?.SetActive(on);
    }
}

/// <summary>The number panel: solved once all four rows have passed their check; reported once per opening.</summary>
public class NumbersManager : OnceSolvedPanel
{
    public const float CompletionDelay = 0.5f;

    public Numbercheckfun[] numbercheckfuns = Array.Empty<Numbercheckfun>();

    protected override void OnEnable() => Reopen();

    public void OverallWincheck()
    {
        // Fewer than four rows, or an empty entry among the first four, can never pass.
        if (numbercheckfuns.Length < 4 || numbercheckfuns.Take(4).Any(r => r == null || !r.iswin)) return;
        Complete(CompletionDelay);
    }

    public void Resetfun()
    {
        foreach (var r in numbercheckfuns.Take(4)) r?.Resetfun();
        Reopen();
    }

    public void SKipfun()
    {
        foreach (var r in numbercheckfuns.Take(4)) r?.SKipfun();
        // Completes directly instead of through OverallWincheck, so an empty row entry doesn't
        // hold up a skip.
        Complete(CompletionDelay);
    }

    public void Onsolvingcompleted() => ReportSolved();
}

/// <summary>The locate panel: three symbol slots, solved as soon as each shows its third symbol; reported once per opening.</summary>
public class LocateSolving : OnceSolvedPanel
{
    /// <summary>
    /// Zero-based, so a slot needs at least three symbols to reach it; slots at 2,2,1 solve the
    /// panel when the last is tapped once.
    /// </summary>
    public const int Answer = 2;
    public const float CompletionDelay = 0.3f;

    public NumbersFindCheck[] numbersFindChecks = Array.Empty<NumbersFindCheck>();

    protected override void OnEnable() => Reopen();

    public void Wincheckfun()
    {
        if (numbersFindChecks.Length < 3 || numbersFindChecks.Take(3).Any(c => c == null || c.count != Answer)) return;
        Complete(CompletionDelay);
    }

    public void Resetgfun()
    {
        foreach (var c in numbersFindChecks.Take(3)) c?.Numberresetfun();
        Reopen();
    }

    /// <summary>
    /// Leaves the slots showing whatever they showed, unlike the number panel's skip, which lights
    /// its rows as right.
    /// </summary>
    public void Skipfun() => Complete(CompletionDelay);

    public void Onsolvingcompleted() => ReportSolved();
}
