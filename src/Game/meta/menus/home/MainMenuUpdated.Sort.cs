/*
 * Orders the home list by moving existing tiles among their siblings; no tile is created or
 * removed. A drop-down value selects one of four sorts, each of which places the genre groups and
 * the mini-game rows and then calls AfterSort, which pushes special tiles to the end and saves the
 * chosen order. SetListenerDropDown applies the saved order once before it starts listening to the
 * drop-down. DropdownClickListener is a separate component that keeps the option labels in the
 * current language, and the position of its keys must match the sort constants.
 */
using System.Collections;
using Engine;
using Engine.Diagnostics;
using Engine.UI;
using UTF;

namespace ZELK_QOR;

// The four sort orders of the home list, the placement rules after each, and the smooth scroll to the top.
public partial class MainMenuUpdated
{
    /// <summary>
    /// These values are at once the drop-down's option indices, the number saved in sortState and
    /// the positions in localizeTextSort. Renumbering one means changing the others, and saved
    /// games would then restore a different order.
    /// </summary>
    public const int SortNewToOld = 0, SortExpert = 1, SortBeginner = 2, SortOldToNew = 3;

    /// <summary>Seconds of the smooth scroll back to the top of the list.</summary>
    public const float MoveToTopSeconds = 0.5f;

    CategorySort[][] GenreGroups => new[] { DetectiveObjs, AdventureObjs, MysteryObjs, ThrillerObjs, FantacyObjs, ScienceFictionObjs, HistoricalObjs };

    SceneObject[][] NewToOldRows => new[] { MiniGamesNewToOld_1, MiniGamesNewToOld_2, MiniGamesNewToOld_3 };

    SceneObject[][] EasyToHardRows => new[] { MiniGamesEasyToHard_1, MiniGamesEasyToHard_2, MiniGamesEasyToHard_3 };

    public void OnDropdownChanged(int value)
    {
        // A value outside 0 to 3 changes neither the list nor the saved order.
        switch (value)
        {
            case SortNewToOld: SetNewToOld(); break;
            case SortExpert: SetExpert(); break;
            case SortBeginner: SetBeginner(); break;
            case SortOldToNew: SetSortOldToNew(); break;
        }
    }

    public void DropChat(int value) => OnDropdownChanged(value);

    /// <summary>Re-applies the saved order, then follows every change of the drop-down.</summary>
    public void SetListenerDropDown()
    {
        int saved = Game?.sortState ?? SortNewToOld;
        // The value is set silently and the sort called directly, so the list is sorted even when
        // the drop-down is missing or already holds the saved value.
        sortDropdown?.SetValueWithoutNotify(saved);
        DropChat(saved);
        sortDropdown?.OnValueChanged.AddListener(_ => OnDropdownChanged(sortDropdown.Value));
    }

    public void SetBeginner()
    {
        Log.Info("sorted beginner");
        foreach (var group in GenreGroups) Place(StableSort(group, c => DifficultyRank(c)));
        foreach (var row in EasyToHardRows) Place(row);
        AfterSort(SortBeginner);
    }

    public void SetExpert()
    {
        Log.Info("sorted expert");
        // Negating the rank sorts the hardest first but keeps equal tiles in array order. With A,
        // B, C ranked 0, 2, 2 the result is B, C, A; reversing the ascending order would give C,
        // B, A.
        foreach (var group in GenreGroups) Place(StableSort(group, c => -DifficultyRank(c)));
        foreach (var row in EasyToHardRows) Place(Reversed(row));
        AfterSort(SortExpert);
    }

    public void SetNewToOld()
    {
        Log.Info("sorted newto old");
        foreach (var group in GenreGroups) Place(NewFirst(group));
        foreach (var row in NewToOldRows) Place(row);
        AfterSort(SortNewToOld);
    }

    public void SetSortOldToNew()
    {
        Log.Info("sorted old to new");
        // The exact mirror of new to old, ties included: for A, B, C with only B new, that order
        // is B, A, C and this one C, A, B.
        foreach (var group in GenreGroups) Place(Reversed(NewFirst(group)));
        foreach (var row in NewToOldRows) Place(Reversed(row));
        AfterSort(SortOldToNew);
    }

    /// <summary>
    /// The numeric value of ChapterState is the sort key, so renumbering that enum changes both
    /// difficulty sorts.
    /// </summary>
    static int DifficultyRank(CategorySort tile) => (int)UtilityClass.GetChapterState(tile.levelCategory);

    // OrderBy is stable: equal keys keep the group's array order.
    static CategorySort[] StableSort(CategorySort[] group, Func<CategorySort, int> key) =>
        (group ?? Array.Empty<CategorySort>()).Where(t => t != null).OrderBy(key).ToArray();

    static CategorySort[] NewFirst(CategorySort[] group) =>
        StableSort(group, t => UtilityClass.IsNewCategory(t.levelCategory) ? 0 : 1);

    static T[] Reversed<T>(T[] items)
    {
        // Works on a copy because the rows are the component's own fields; reversing in place
        // would flip a row again at each sort. A null array gives an empty one.
        var copy = (T[])(items ?? Array.Empty<T>()).Clone();
        Array.Reverse(copy);
        return copy;
    }

    static void Place(CategorySort[] tiles)
    {
        // Tiles arrive here through StableSort, which drops null entries, so only the object
        // inside a tile can be missing. A tile without an object still uses up its index.
        for (int i = 0; i < tiles.Length; i++)
            if (tiles[i].obj != null) tiles[i].obj.Transform.SetSiblingIndex(i);
    }

    static void Place(SceneObject[] tiles)
    {
        if (tiles == null) return;
        for (int i = 0; i < tiles.Length; i++)
            if (tiles[i] != null) tiles[i].Transform.SetSiblingIndex(i);
    }

    void AfterSort(int order)
    {
        // With 9 completed levels the early-access tiles go to the end, with 10 they stay where
        // the sort put them. A missing hub counts as 0.
        if ((Hub?.GetTotalLevelsCompleted() ?? 0) <= 9) MoveToEnd(EarlyAceesRectTransforms);
        // Runs after the early-access move, so under a shared parent these tiles end up behind
        // those.
        MoveToEnd(CommingSoonRectTransforms);
        var game = Game;
        if (game == null) return;
        game.sortState = order;
        Hub.SaveGameData();
    }

    static void MoveToEnd(RectTransform[] tiles)
    {
        if (tiles == null) return;
        foreach (var tile in tiles)
            if (tile != null && tile.Parent != null) tile.SetAsLastSibling();
    }

    /// <summary>Shows the move-to-top control and scrolls the list back to its top in half a second.</summary>
    public void MoveToTopValue()
    {
        Show(moveToTop, true);
        var scroll = mainMenuLevels != null ? mainMenuLevels.LevelChaptersScrollRect : null;
        if (scroll != null) StartRoutine(ScrollToTop(scroll));
    }

    static IEnumerator ScrollToTop(ScrollRect scroll)
    {
        float start = scroll.VerticalNormalizedPosition, elapsed = 0f;
        while (true)
        {
            // Tested before each step, so the last pass sets exactly 1, the top, however long the
            // final frame took.
            if (elapsed >= MoveToTopSeconds)
            {
                scroll.VerticalNormalizedPosition = 1f;
                yield break;
            }
            elapsed += Time.DeltaTime;
            // Linear from the starting position: from 0.2, after 0.25 of the 0.5 seconds, the
            // position is 0.2 + 0.8 * 0.5 = 0.6. The clamp stops a long frame from overshooting
            // the top.
            scroll.VerticalNormalizedPosition = start + (1f - start) * Maths.Clamp01(elapsed / MoveToTopSeconds);
            yield return null;
        }
    }
}

/// <summary>The sort drop-down's taps: the options are relabelled in the current language, then the tap sounds.</summary>
public class DropdownClickListener : Behaviour, IPointerClickHandler
{
    public Dropdown sortDropdown;
    public KX_Common.AudioManager audioManager;

    /// <summary>Label keys of the four orders, by option.</summary>
    public readonly string[] localizeTextSort = { "KX_C_B349", "KX_C_B348", "KX_C_B347", "KX_C_B350" };

    protected override void Start() => RelabelAll();

    // A change of language (the settings' language page) relabels the menu as soon as the new texts are in.
    [NonSerialized] bool _relabel;
    /// <summary>
    /// Kept in a field so that OnDisable removes the same delegate OnEnable added; a new lambda
    /// there would not match.
    /// </summary>
    readonly Action _languageChanged;

    public DropdownClickListener() => _languageChanged = () => _relabel = true;

    protected override void OnEnable()
    {
        LocalizationManager.OnLocalizationChanged += _languageChanged;
        // Changes of language are not heard while disabled, so the labels are renewed after each
        // enabling.
        _relabel = true;
    }

    protected override void OnDisable() => LocalizationManager.OnLocalizationChanged -= _languageChanged;

    protected override void Update()
    {
        if (!_relabel) return;
        _relabel = false;
        RelabelAll();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        Log.Info("Dropdown Clicked!");
        Log.Info("Dropdown has been opened!");
        RelabelAll();
        audioManager?.StartPlayingAudio(0);
    }

    void RelabelAll()
    {
        if (sortDropdown == null) return;
        for (int i = 0; i < sortDropdown.Options.Count; i++) UpdateDropdownOption(i);
        // Changing an option's text does not by itself redraw the caption of the selected one.
        sortDropdown.RefreshShownValue();
    }

    public void UpdateDropdownOption(int index)
    {
        // Options beyond the four keys keep their text and log the warning; RelabelAll runs into
        // this when the drop-down has more than four.
        if (sortDropdown == null || index < 0 || index >= sortDropdown.Options.Count || index >= localizeTextSort.Length)
        {
            Log.Warning("Invalid index!");
            return;
        }
        sortDropdown.Options[index].Text = LocalizationManager.Localize(localizeTextSort[index]);
    }
}
