/*
 * Runs a pairs game in which a board object judges the cards and each card animates itself. A tap
 * enters through woodPiceClick, which turns the card over; halfway through the turn the card
 * reports to SelectedCard, and the second report triggers Validate. Equal values mark both cards
 * and check for a win, while different values start FlipBack for the whole board. The cards and
 * the board share IsFliping and isFlippingBack, which hold off taps while something turns. A win
 * and a skip both save a flag and raise the completion event a second later.
 */
using System.Collections;
using Engine;
using Engine.Content;
using Engine.Tweening;
using Engine.UI;

namespace KX_Common.KX_Level_799;

/// <summary>
/// Pairs of wooden cards: a tapped card flips over; two face-up cards of equal value stay matched,
/// two different ones make the whole board flip back. Every card matched completes it.
/// </summary>
public class BG1SolvingManger : Behaviour
{
    public const string SolvedFlag = "matchsolvingcomplted";
    public const float FlipBackDelaySeconds = 0.5f;
    public const float CompletionDelaySeconds = 1f;

    public PlayablesSol[] woodPices = Array.Empty<PlayablesSol>();
    public AudioManager ClickSound;
    /// <summary>
    /// Set by a card for the length of its turn, and also by CanPlay and SkipGame to hold taps off
    /// for longer.
    /// </summary>
    [NonSerialized] public bool IsFliping;
    [NonSerialized] public bool isFlippingBack;
    [NonSerialized] public int ClickedClount;
    [NonSerialized] public PlayablesSol firstSelected;
    [NonSerialized] public PlayablesSol secondSelected;
    public SolvingManager solvmanage;

    Routine _flipBack;

    public void SelectedCard(PlayablesSol card)
    {
        if (isFlippingBack || card == null) return;
        ClickedClount++;
        // The count is 1 for the first card and 2 for the second, which sets it back to 0 before
        // the comparison.
        if (firstSelected == null && card != secondSelected && ClickedClount < 2)
        {
            firstSelected = card;
            return;
        }
        if (card != firstSelected && firstSelected != null && ClickedClount > 1)
        {
            ClickedClount = 0;
            secondSelected = card;
            Validate();
        }
    }

    public void Validate()
    {
        if (firstSelected == null || secondSelected == null) return;
        if (firstSelected.value == secondSelected.value)
        {
            ClickedClount = 0;
            foreach (var c in new[] { firstSelected, secondSelected })
            {
                // Set before the sprite call, because ChnageSpriteOnMatch picks the face or the
                // back from isMatched.
                c.isMatched = true;
                c.ChnageSpriteOnMatch();
            }
            firstSelected = null;
            secondSelected = null;
            CheckWinCondition();
            return;
        }
        firstSelected.isMatched = false;
        secondSelected.isMatched = false;
        WinDelay();
    }

    /// <summary>
    /// Starts the flip-back after a mismatch; it has no part in winning.
    /// </summary>
    public void WinDelay()
    {
        StopRoutine(_flipBack);
        _flipBack = StartRoutine(FlipBack());
    }

    IEnumerator FlipBack()
    {
        isFlippingBack = true;
        // The mismatch is found 0.25 s into the second card's 0.5 s turn, so this wait lets that
        // turn finish and leaves the face visible for another 0.25 s.
        yield return new WaitSeconds(FlipBackDelaySeconds);
        foreach (var card in woodPices)
        {
            if (card == null) continue;
            if (card.isFlipped) card.StartTimedFlip();
            // Pairs found earlier are lost too: every card loses its mark, not just the two that
            // differed.
            card.isMatched = false;
            card.resetSprite();
        }
        firstSelected = null;
        secondSelected = null;
        ClickedClount = 0;
        // Taps stay blocked a little longer, since the cards turning back hold IsFliping for their
        // own 0.5 s.
        isFlippingBack = false;
        _flipBack = null;
    }

    public void CheckWinCondition()
    {
        foreach (var card in woodPices)
            if (card != null && !card.isMatched) return;
        solvmanage?.BaseLevelManager?.AddCustomStringToSaveData(SolvedFlag);
        // A win and a skip share this timer, so a later call restarts the wait instead of queuing
        // a second completion.
        CancelInvoke(nameof(OngameWon));
        Invoke(nameof(OngameWon), CompletionDelaySeconds);
    }

    public void ResetGame()
    {
        StopRoutine(_flipBack);
        _flipBack = null;
        ClickedClount = 0;
        firstSelected = null;
        secondSelected = null;
        // ResetCard stops the card routines that would have cleared this flag, so it has to be
        // cleared here.
        IsFliping = false;
        isFlippingBack = false;
        foreach (var card in woodPices) card?.ResetCard();
    }

    public void SkipGame()
    {
        if (isFlippingBack || IsFliping) return;
        // Stays set after the cards have turned, because Skip calls Flip directly and not
        // flipdelay, which would clear it.
        IsFliping = true;
        foreach (var card in woodPices) card?.Skip();
        solvmanage?.BaseLevelManager?.AddCustomStringToSaveData(SolvedFlag);
        CancelInvoke(nameof(OngameWon));
        Invoke(nameof(OngameWon), CompletionDelaySeconds);
    }

    /// <summary>True blocks every tap until false or the reset.</summary>
    public void CanPlay(bool value) => IsFliping = value;

    public void OngameWon() => solvmanage?.OnSolvingCompleted.Invoke();

    internal void PlayClick() => ClickSound?.StartPlayingAudio(0);
}

/// <summary>One card: its back, its face, its glowing face for the skip, and its value.</summary>
public class PlayablesSol : Behaviour
{
    public const float HalfFlipSeconds = 0.25f;
    /// <summary>
    /// Equals two half flips, 2 × 0.25 s, so the next tap is accepted once the card is fully
    /// turned.
    /// </summary>
    public const float TapBlockSeconds = 0.5f;

    public BG1SolvingManger solvingManager;
    public Sprite aSprite;
    [Unseen] public Sprite bSprite;
    public Sprite glowSprite;
    [Unseen] public int value;
    [NonSerialized] public bool isMatched;
    [NonSerialized] public Image image;
    [NonSerialized] public bool isFlipped;

    Routine _timedFlip;

    protected override void Awake() => image = GetComponent<Image>();

    public void woodPiceClick()
    {
        var board = solvingManager;
        if (board == null || board.isFlippingBack || board.IsFliping || board.ClickedClount > 2 || isMatched || isFlipped) return;
        board.PlayClick();
        StartTimedFlip();
    }

    internal void StartTimedFlip()
    {
        StopRoutine(_timedFlip);
        _timedFlip = StartRoutine(flipdelay());
    }

    public IEnumerator flipdelay()
    {
        if (solvingManager != null) solvingManager.IsFliping = true;
        FlipTile();
        yield return new WaitSeconds(TapBlockSeconds);
        if (solvingManager != null) solvingManager.IsFliping = false;
        _timedFlip = null;
    }

    public void FlipTile() => Flip(report: true);

    void Flip(bool report)
    {
        isFlipped = !isFlipped;
        // A copy for the callback, which runs 0.25 s later and must use the direction of this
        // turn.
        bool up = isFlipped;
        // Drops a turn still running on this card, so that two tweens do not pull on the same X
        // scale.
        Tweens.Kill(this);
        // The sprite changes when the width is 0, where the change cannot be seen.
        Transform.DoScaleX(0f, HalfFlipSeconds).SetTarget(this).OnComplete(() =>
        {
            if (image != null) image.Sprite = up ? bSprite : aSprite;
            Transform.DoScaleX(1f, HalfFlipSeconds).SetTarget(this);
            // Only a card coming face up is a choice; the board turning cards back down chooses nothing.
            if (report && up) solvingManager?.SelectedCard(this);
        });
    }

    /// <summary>The skip: every card shows its glowing face; those still face-down turn up to it.</summary>
    public void Skip()
    {
        // The callback in Flip reads bSprite only at the half turn, so a face-down card also comes
        // up with the glowing face.
        bSprite = glowSprite;
        if (isFlipped)
        {
            if (image != null) image.Sprite = bSprite;
            return;
        }
        Flip(report: false);
    }

    public void resetSprite()
    {
        if (image != null) image.Sprite = aSprite;
    }

    public void ChnageSpriteOnMatch()
    {
        if (image != null) image.Sprite = isMatched ? bSprite : aSprite;
    }

    internal void ResetCard()
    {
        StopRoutine(_timedFlip);
        _timedFlip = null;
        Tweens.Kill(this);
        // A turn killed midway leaves the card narrowed, even to zero width, so the full width is
        // restored by hand.
        Transform.LocalScale = new System.Numerics.Vector3(1f, Transform.LocalScale.Y, Transform.LocalScale.Z);
        isMatched = false;
        isFlipped = false;
        resetSprite();
    }
}
