using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace KX_Common;

/// <summary>
/// An on-screen keyboard inside a lock shell: each key types its character on the line, the enter
/// key compares the line with the answer. What a key does on a full line, and when a right answer
/// opens the shell, is each level's own; each level declares its class on this one.
/// </summary>
public abstract class LetterKeyboard : Behaviour
{
    public const float KeyPopSeconds = 0.1f;
    public const float KeyPopScale = 1.2f;

    public Text textComponent;
    [Unseen] public string correctAnswer = "";
    [NonSerialized] public string userInput = "";
    public SolvingManager SolvingManager;
    public AudioManager AudioManager;

    protected string Answer => correctAnswer ?? "";

    protected override void Start() => ShowInput();

    // A half-typed password never survives leaving the lock.
    protected override void OnDisable() => ResetInput();

    // Keys popped by this keyboard; their pops stop with it.
    [NonSerialized] readonly HashSet<Transform> _popped = new();

    protected override void OnDestroy()
    {
        foreach (var t in _popped) t?.DoKill();
        _popped.Clear();
    }

    public virtual void ResetInput()
    {
        userInput = "";
        ShowInput();
    }

    public abstract void OnLetterClicked(string letter);

    public abstract void OnEnterClicked();

    /// <summary>The key's pop and click, before the character is taken or refused.</summary>
    protected void PressKey()
    {
        PopSelectedKey();
        AudioManager?.StartPlayingAudio(0);
    }

    protected void ShowInput()
    {
        if (textComponent != null) textComponent.Value = userInput;
    }

    void PopSelectedKey()
    {
        var key = EventSystem.Current.CurrentSelected;
        if (key == null) return;
        var t = key.Transform;
        _popped.Add(t);
        t.DoKill();
        t.LocalScale = Vector3.One;
        t.DoScale(KeyPopScale, KeyPopSeconds).SetEase(Ease.OutQuad)
            .OnComplete(() => t.DoScale(1f, KeyPopSeconds).SetEase(Ease.InQuad));
    }
}
