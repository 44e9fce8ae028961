using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace ZELK_QOR;

/// <summary>
/// A reward flying to its counter: a panel names the amount, then the pieces grow and fly to the
/// target one after another; when the last has arrived the effect hides and calls back.
/// </summary>
public class CollectEffect : Behaviour
{
    public SceneObject CollectPanel;
    public Text CollectText;
    /// <summary>Localisation key of the label after the amount ("Gold Coins" and the like).</summary>
    public string LabelKey = "";
    public List<Transform> Pieces = new List<Transform>();
    public Transform Target;
    public BaseAudioManager AudioManager;

    public const float PanelSeconds = 1f;
    public const float GrowSeconds = 0.3f;
    public const float MoveDelaySeconds = 0.5f;
    public const float MoveSeconds = 1f;
    public const float PieceStaggerSeconds = 0.1f;

    [NonSerialized] Vector3[] _starts;
    [NonSerialized] Action _onComplete;
    [NonSerialized] int _flying;

    /// <summary>Shows the amount, then flies the pieces a second later; <paramref name="onComplete"/> runs when all have arrived.</summary>
    public void ScaleAndMove(Action onComplete, int collectValue)
    {
        _onComplete = onComplete;
        SceneObject.SetActive(true);
        if (CollectPanel != null) CollectPanel.SetActive(true);
        if (CollectText != null)
            CollectText.Value = collectValue.ToString(CultureInfo.InvariantCulture) + " " + LocalizationManager.Localize(LabelKey);
        AudioManager?.PlayShowCollectPanelSound();
        Invoke(nameof(FlyScaled), PanelSeconds);
    }

    /// <summary>The same flight at once, without the panel, in unscaled time.</summary>
    public void ScaleAndMoveNew(Action onComplete)
    {
        _onComplete = onComplete;
        SceneObject.SetActive(true);
        Fly(ignoreTimeScale: true);
    }

    public void FlyScaled() => Fly(ignoreTimeScale: false);

    void Fly(bool ignoreTimeScale)
    {
        _starts ??= Pieces.Select(p => p != null ? p.LocalPosition : Vector3.Zero).ToArray();
        _flying = 0;
        for (int i = 0; i < Pieces.Count; i++)
        {
            var piece = Pieces[i];
            if (piece == null) continue;
            _flying++;
            piece.LocalPosition = _starts[i];
            piece.LocalScale = Vector3.Zero;
            piece.SceneObject.SetActive(true);
            float delay = i * PieceStaggerSeconds;
            piece.DoScale(1f, GrowSeconds).SetDelay(delay).SetUpdate(ignoreTimeScale);
            var end = Target != null ? Target.Position : piece.Position;
            piece.DoMove(end, MoveSeconds).SetDelay(delay + MoveDelaySeconds).SetUpdate(ignoreTimeScale)
                .OnComplete(() => Arrived(piece));
        }
        if (_flying == 0) Finish();
    }

    void Arrived(Transform piece)
    {
        piece.SceneObject.SetActive(false);
        if (--_flying == 0) Finish();
    }

    void Finish()
    {
        if (CollectPanel != null) CollectPanel.SetActive(false);
        SceneObject.SetActive(false);
        var done = _onComplete;
        _onComplete = null;
        done?.Invoke();
    }
}
