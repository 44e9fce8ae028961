using Engine;

namespace KX_Common;

/// <summary>The level's single caption line: fades in and out on a tap, or stays while a finger is held.</summary>
public class AlphaTextManager : Behaviour
{
    public SceneObject AlphaTextObject;
    [NonSerialized] public bool IsShowingText;
    public float ShowHideTime = 0.5f;
    public float Duration = 0.5f;

    public void ShowAlphaText(string Text) => throw new NotImplementedException();
    public void ShowAlphaTextHeld(string Text) => throw new NotImplementedException();
    public void ShowAlphaTextOnce(string Text) => throw new NotImplementedException();
    public void HideAlphaText() => throw new NotImplementedException();
    public void SetTextState(bool value) => throw new NotImplementedException();
}
