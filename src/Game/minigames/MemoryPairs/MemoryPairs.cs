using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Diagnostics;
using Engine.UI;
using Sprite = Engine.Content.Sprite;

namespace KX_Common;

/// <summary>The face family of a memory-pairs level; each value chooses the sprite list of the same name.</summary>
public enum RandomCatagory { NumberOnly = 0, ColorOnly = 1, NumberColorOnly = 2, SymbolOnly = 3, SymbolColorOnly = 4 }

/// <summary>
/// The memory-pairs game, hard and easy alike: cards face down on one of ten boards, two turned per try, a pair stays
/// open, a miss is turned back (every card of the board in the hard game, the two in the easy one). A cleared board
/// pays through the shell; the hub's continue event brings the next level on the next board. The level is the shell's
/// saved progress state, written when the level changes.
/// </summary>
public abstract class MemoryPairsManager : Behaviour
{
    public const int Boards = 10;
    public const float TurnSettle = 0.1f, ResetSeconds = 0.5f, WinCoinDelay = 2f;

    public MemoryCard[] PointsStage1 = [], PointsStage2 = [], PointsStage3 = [], PointsStage4 = [], PointsStage5 = [],
        PointsStage6 = [], PointsStage7 = [], PointsStage8 = [], PointsStage9 = [], PointsStage10 = [];
    [NonSerialized] public bool isRotating;
    public SceneObject[] ChangeObjs = [];
    [NonSerialized] public MemoryCard firstPoint, secondPoint;
    [NonSerialized] public int stage;
    public int[] stages = [];
    [NonSerialized] public bool isReseting;
    public int LevelId = 1;
    public EarnedCoinsPuzzleManager earnedCoinsPuzzleManager;
    public Text text;
    public List<Sprite> NumberOnlySprites = new(), ColorOnlySprites = new(), NumberColorOnlySprites = new(),
        SymbolOnlySprites = new(), SymbolColorOnlySprites = new();
    public bool isHard;
    [NonSerialized] public RandomCatagory randomCatagory;
    public List<Engine.Content.AudioClip> AudioClips = new();
    public AudioSource audioSource;
    [NonSerialized] public bool isProcess;
    public Sprite defaut;
    public Image BG;

    /// <summary>The mini-game id the hub pays by.</summary>
    public abstract int MiniGameId { get; }

    /// <summary>The family of a level outside 1 to 100; null leaves the faces as they are.</summary>
    protected abstract RandomCatagory? FamilyOutsideTable { get; }

    /// <summary>The cards of board <paramref name="index"/> (0 to 9); none for another index.</summary>
    public MemoryCard[] Board(int index) => index switch
    {
        0 => PointsStage1, 1 => PointsStage2, 2 => PointsStage3, 3 => PointsStage4, 4 => PointsStage5,
        5 => PointsStage6, 6 => PointsStage7, 7 => PointsStage8, 8 => PointsStage9, 9 => PointsStage10,
        _ => [],
    };

    public MemoryCard[] CurrentCards => Board(stage) ?? [];

    /// <summary>True while a tap waits: a card turning or a miss being turned back.</summary>
    public bool Busy => isRotating || isReseting;

    /// <summary>The board a level is played on: levels run through the ten boards in turn.</summary>
    public static int StageOf(int level) => level >= 1 ? (level - 1) % Boards : 0;

    /// <summary>The face family of a level from 1 to 100, ten levels each, in turn; null outside.</summary>
    public static RandomCatagory? FamilyOf(int level) =>
        level is >= 1 and <= 100 ? (RandomCatagory)((level - 1) / 10 % 5) : null;

    /// <summary>
    /// The level a saved progress state starts: 0 and 1 give level 1. A state below 0 can only come from a damaged
    /// record; it starts level 1 too rather than counting levels below 1.
    /// </summary>
    public static int LevelOf(int saved)
    {
        if (saved >= 1) return saved;
        if (saved < 0) Log.Warning($"The saved memory-pairs level {saved} is below 1; level 1 is played");
        return 1;
    }

    protected void LoadPuzzleState()
    {
        LevelId = LevelOf(earnedCoinsPuzzleManager != null ? earnedCoinsPuzzleManager.GetCurrentEarnedCoinsPuzzleState() : 0);
        SetGame();
    }

    /// <summary>The current level's board shown, shuffled and given its faces, and its number written.</summary>
    public void SetGame()
    {
        stage = StageOf(LevelId);
        ShowBoard(stage);
        ShuffleUpdate();
        SetLevelStage();
        UpdateUi();
    }

    public void ShowBoard(int index)
    {
        if (index < 0 || index >= ChangeObjs.Length)
        {
            Log.Error("Index out of range!");
            return;
        }
        for (int k = 0; k < ChangeObjs.Length; k++) ChangeObjs[k]?.SetActive(k == index);
    }

    public void ShuffleUpdate() => ShufflePositions(CurrentCards);

    /// <summary>The cards swap places at random (every order equally likely); each keeps its pair number.</summary>
    public static void ShufflePositions(MemoryCard[] cards)
    {
        var places = cards.Select(c => c.Transform.LocalPosition).ToArray();
        for (int n = places.Length; n >= 2; n--)
        {
            int k = GameRandom.Range(0, n);
            (places[n - 1], places[k]) = (places[k], places[n - 1]);
        }
        for (int i = 0; i < cards.Length; i++) cards[i].Transform.LocalPosition = new Vector3(places[i].X, places[i].Y, 0f);
    }

    /// <summary>The level's faces: its family's sprites drawn at random, one per pair number.</summary>
    public void SetLevelStage()
    {
        var family = FamilyOf(LevelId) ?? FamilyOutsideTable;
        if (family is not { } chosen) return;
        randomCatagory = chosen;
        var sprites = GetRandomSprites(Family(chosen), FacesOn(stage));
        SetPoint(CurrentCards, sprites);
    }

    public int FacesOn(int board) => board >= 0 && board < stages.Length ? stages[board] / 2 : 0;

    public List<Sprite> Family(RandomCatagory family) => family switch
    {
        RandomCatagory.NumberOnly => NumberOnlySprites,
        RandomCatagory.ColorOnly => ColorOnlySprites,
        RandomCatagory.NumberColorOnly => NumberColorOnlySprites,
        RandomCatagory.SymbolOnly => SymbolOnlySprites,
        _ => SymbolColorOnlySprites,
    };

    /// <summary><paramref name="count"/> different sprites of a list in a random order; none when it holds fewer.</summary>
    public static List<Sprite> GetRandomSprites(List<Sprite> from, int count)
    {
        var drawn = new List<Sprite>();
        if (from.Count < count)
        {
            Log.Error("Number of sprites requested is more than the available sprites.");
            return drawn;
        }
        var used = new HashSet<int>();
        while (drawn.Count < count)
        {
            int index = GameRandom.Range(0, from.Count);
            if (used.Add(index)) drawn.Add(from[index]);
        }
        return drawn;
    }

    /// <summary>Sprite i becomes the face of both cards with pair number i + 1.</summary>
    public static void SetPoint(MemoryCard[] cards, List<Sprite> sprites)
    {
        for (int i = 0; i < sprites.Count; i++)
            foreach (var card in cards)
                if (card.id == i + 1) card.answerSprite = sprites[i];
    }

    public void UpdateUi()
    {
        if (text != null) text.Value = LevelId.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnEnable() => UpdateUi();

    public void StartPlayingAudio(int index)
    {
        if (audioSource == null || index < 0 || index >= AudioClips.Count || AudioClips[index] == null) return;
        audioSource.Clip = AudioClips[index];
        audioSource.Play();
    }

    // ---- a try ----

    /// <summary>A tap on a card: it becomes the try's first or second card and turns face up.</summary>
    public void Tapped(MemoryCard card)
    {
        if (card.isOpened || Busy) return;
        StartPlayingAudio(0);
        if (firstPoint == null) firstPoint = card;
        else secondPoint = card;
        card.Open();
    }

    /// <summary>Once two cards are up: a miss is turned back; either way the try is over.</summary>
    public void WinCheck()
    {
        if (firstPoint == null || secondPoint == null) return;
        if (firstPoint.id != secondPoint.id) ResetState();
        firstPoint = null;
        secondPoint = null;
    }

    public void ResetState() => StartRoutine(ResetList(CurrentCards));

    IEnumerator ResetList(MemoryCard[] cards)
    {
        isReseting = true;
        if (isHard)
            foreach (var card in cards) card.Close();
        else
        {
            firstPoint?.Close();
            secondPoint?.Close();
        }
        yield return new WaitSeconds(ResetSeconds);
        isReseting = false;
    }

    /// <summary>A card has turned up: the try is judged, then the board, then taps are taken again.</summary>
    public IEnumerator AfterOpening()
    {
        WinCheck();
        yield return new WaitSeconds(TurnSettle);
        FinalWinCheck(CurrentCards);
        yield return new WaitSeconds(TurnSettle);
        isRotating = false;
    }

    /// <summary>Every card of the board up: the shell pays the level's reward.</summary>
    public void FinalWinCheck(MemoryCard[] cards)
    {
        if (cards.Count(c => c.isOpened) != (stage < stages.Length ? stages[stage] : cards.Length)) return;
        Log.Info("win");
        earnedCoinsPuzzleManager?.ShowCoinCollectEffect(WinCoinDelay);
    }

    /// <summary>The next level: its number saved, its board shown, shuffled and given faces, every card face down.</summary>
    public void ChangeState()
    {
        isRotating = false;
        LevelId++;
        earnedCoinsPuzzleManager?.SaveCurrentEarnedCoinsPuzzleState(LevelId);
        SetGame();
        foreach (var card in CurrentCards) card.ResetFunc();
    }

    // ---- operations the scenes may bind ----

    public void SetStage(int id)
    {
        stage = id;
        ShowBoard(id);
        ShuffleUpdate();
    }

    public void Test()
    {
        for (int k = 0; k < Boards; k++)
            foreach (var card in Board(k))
            {
                card.defaultSprite = defaut;
                card.ShowSprite(defaut);
            }
    }

    public static int GetLastDigit(int number) => number < 1 ? 0 : (number - 1) % Boards;
}

/// <summary>A memory card: its pair number, its face and back, and the two-half turn that shows one or the other.</summary>
public class MemoryCard : Behaviour
{
    public Image spriteRendenrer;
    public Sprite answerSprite, defaultSprite;
    public float rotationDuration = 0.15f;
    public MemoryPairsManager manager;
    public int id;
    [NonSerialized] public bool isOpened;
    [NonSerialized] public Quaternion startRotation = Quaternion.Identity;
    [NonSerialized] Routine _turn;

    protected override void Start() => startRotation = Transform.LocalRotation;

    void OnMouseDown() => manager?.Tapped(this);

    public void ShowSprite(Sprite sprite)
    {
        if (spriteRendenrer != null) spriteRendenrer.Sprite = sprite;
    }

    /// <summary>Shown to the player: the face while the card is up, the back otherwise.</summary>
    public Sprite Shown => spriteRendenrer != null ? spriteRendenrer.Sprite : null;

    public void Open() => Turn(Opening());

    public void Close() => Turn(Closing());

    public void RotateReset() => Close();

    void Turn(IEnumerator routine)
    {
        if (_turn != null) StopRoutine(_turn);
        _turn = StartRoutine(routine);
    }

    IEnumerator Opening()
    {
        isOpened = true;
        manager.isRotating = true;
        manager.StartPlayingAudio(1);
        yield return Halves(answerSprite);
        _turn = null;
        yield return manager.AfterOpening();
    }

    IEnumerator Closing()
    {
        manager.isRotating = true;
        yield return Halves(defaultSprite);
        isOpened = false;
        manager.firstPoint = null;
        manager.secondPoint = null;
        manager.isRotating = false;
        _turn = null;
    }

    // Edge-on at the middle of the turn, when the other side is put in place.
    IEnumerator Halves(Sprite middle)
    {
        var edge = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f);
        yield return Half(Transform.LocalRotation, edge);
        ShowSprite(middle);
        yield return Half(edge, Quaternion.Identity);
    }

    IEnumerator Half(Quaternion from, Quaternion to)
    {
        float elapsed = 0f;
        while (elapsed < rotationDuration)
        {
            Transform.LocalRotation = Quaternion.Slerp(from, to, elapsed / rotationDuration);
            yield return null;
            elapsed += Time.DeltaTime;
        }
        Transform.LocalRotation = to;
    }

    /// <summary>Back to the start: face down, turned as it began.</summary>
    public void ResetFunc()
    {
        if (_turn != null) StopRoutine(_turn);
        _turn = null;
        Transform.LocalRotation = startRotation;
        isOpened = false;
        ShowSprite(defaultSprite);
    }
}
