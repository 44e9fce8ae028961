using Engine;
using Engine.UI;

namespace KX_Common.KX_Level_774;

/// <summary>
/// The picture board: many objects and five category buttons. The player picks a category and taps,
/// in any order, every object of it; a wrong tap throws the picking away. Each finished category
/// changes the picture; when all five are done the board is solved.
/// </summary>
public class FindRelated : Behaviour
{
    public const float ClearDelaySeconds = 0.5f;
    public const float CompletionDelaySeconds = 0.5f;
    public const int SolvedClue = 2;
    public const int Categories = 5;

    [Serializable]
    public class Collectionobjs
    {
        public Button ChildButs;
        [Unseen] public int ParentInt;
        public int ChildInt;
        public SceneObject Glows;
    }

    public Collectionobjs[] Matchobj = Array.Empty<Collectionobjs>();
    public SolvingManager solvingManager;
    public AudioManager audioManager;
    public AudioManager audioManager2;
    [Unseen] public List<int> winorders1 = new List<int>();
    [Unseen] public List<int> winorders2 = new List<int>();
    [Unseen] public List<int> winorders3 = new List<int>();
    [Unseen] public List<int> winorders4 = new List<int>();
    [Unseen] public List<int> winorders5 = new List<int>();
    public List<int> temporder = new List<int>();
    public bool[] IsMatching = new bool[Categories];
    public int Optionint;
    public SceneObject GreenGlow;
    public SceneObject BlueGlow;
    public SceneObject Clud;
    public SceneObject car;
    public SceneObject LightHouse;
    public SceneObject Book;
    public SceneObject Moniter;
    public bool iswin;

    BaseLevelManager Hub => solvingManager != null ? solvingManager.BaseLevelManager : null;

    protected override void Start()
    {
        foreach (var entry in Matchobj)
        {
            if (entry?.ChildButs == null) continue;
            int number = entry.ChildInt;
            entry.ChildButs.OnClick.AddListener(() => MatchSelectobjects(number));
        }
    }

    protected override void OnEnable() => Resetfun();

    List<int> Category(int c) => c switch
    {
        1 => winorders1,
        2 => winorders2,
        3 => winorders3,
        4 => winorders4,
        5 => winorders5,
        _ => null,
    };

    /// <summary>A category button, with its number.</summary>
    public void Optionchoosefun(int category)
    {
        if (Optionint != 0 || category < 0 || category > Categories || category == 0) return;
        bool green = category is 1 or 4 or 5;
        GreenGlow?.SetActive(green);
        BlueGlow?.SetActive(!green);
        audioManager2?.StartPlayingAudio(1);
        Optionint = category;
    }

    public void MatchSelectobjects(int number)
    {
        int c = Optionint;
        if (c == 0 || IsMatching[c - 1] || temporder.Contains(number)) return;
        var list = Category(c);
        if (list == null || !list.Contains(number))
        {
            IsMatching[c - 1] = false;
            AllGlowsoff();
            return;
        }
        temporder.Add(number);
        if (number >= 0 && number < Matchobj.Length) Matchobj[number]?.Glows?.SetActive(true);
        audioManager?.StartPlayingAudio(0);
        if (temporder.Count < list.Count) return;
        IsMatching[c - 1] = true;
        audioManager2?.StartPlayingAudio(1);
        ChangePicture(c);
        Invoke(nameof(AllGlowsoff), ClearDelaySeconds);
    }

    void ChangePicture(int category)
    {
        switch (category)
        {
            case 1: Clud?.SetActive(false); Book?.SetActive(true); break;
            case 2: car?.SetActive(false); LightHouse?.SetActive(true); break;
            case 3: car?.SetActive(false); LightHouse?.SetActive(false); break;
            case 4: Book?.SetActive(false); Moniter?.SetActive(true); break;
            case 5: Moniter?.SetActive(false); break;
        }
    }

    public void AllGlowsoff()
    {
        audioManager?.StartPlayingAudio(2);
        foreach (var entry in Matchobj) entry?.Glows?.SetActive(false);
        GreenGlow?.SetActive(false);
        BlueGlow?.SetActive(false);
        Optionint = 0;
        temporder.Clear();
        Wincheckfun();
    }

    /// <summary>
    /// The board's completion is raised only when it turns from not won to won, so the clearing
    /// that comes with re-enabling a solved board does not run the level's handler again.
    /// </summary>
    public void Wincheckfun()
    {
        bool was = iswin;
        iswin = true;
        foreach (bool done in IsMatching) iswin &= done;
        if (iswin && !was) Solved();
    }

    void Solved()
    {
        Hub?.BaseHintManager?.OnHintObjectSolved(SolvedClue);
        Hub?.AddCustomStringToSaveData(Level774Ids.Flags.BoardSolved);
        Invoke(nameof(Callater), CompletionDelaySeconds);
    }

    public void Callater() => solvingManager?.OnSolvingCompleted.Invoke();

    public void Resetfun()
    {
        AllGlowsoff();
        for (int i = 0; i < IsMatching.Length; i++) IsMatching[i] = false;
        LightHouse?.SetActive(false);
        Book?.SetActive(false);
        Moniter?.SetActive(false);
        car?.SetActive(true);
        Clud?.SetActive(true);
    }

    /// <summary>The shell's skip: solved at once, every object lit. A board already won is not solved again.</summary>
    public void Skipfun()
    {
        foreach (var entry in Matchobj) entry?.Glows?.SetActive(true);
        if (iswin) return;
        iswin = true;
        Solved();
    }
}
