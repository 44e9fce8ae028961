using Engine;
using Engine.UI;

namespace KX_Common.KX_Level_767;

/// <summary>
/// Level 767's two wire panels, a yellow, a blue and a red wire each. Two wires of a panel are right
/// and one is wrong: both right ones tapped solve the panel; the wrong one with a right one, in
/// either order, is a wrong answer that starts the panel over with a caption. The counts are not
/// saved: a panel left half-tapped starts idle, a solved one comes back by its flag.
/// </summary>
public class WireClick : Behaviour
{
    public const int Solved = -2;

    public Button yellow;
    public Button blue;
    public Button Red;
    public int CrtClick;
    public int CrtDoubleClick;
    public AudioManager AudioManager;
    public Button yellow1;
    public Button blue1;
    public Button Red1;
    public int CrtClick1;
    public int CrtDoubleClick1;
    public LevelManager_523 Level;

    // Panel 1: yellow and blue are right, red is wrong.
    public void YellowButtonClick() { Tap(yellow); CrtClick--; CrtAnswer(); }
    public void BlueButtonClick() { Tap(blue); CrtClick--; CrtAnswer(); }
    public void RedButtonClick() { Tap(Red); CrtDoubleClick--; CrtAnswer(); }

    // Panel 2: yellow and red are right, blue is wrong.
    public void YellowButtonClick1() { Tap(yellow1); CrtClick1--; CrtAnswer1(); }
    public void RedButtonClick1() { Tap(Red1); CrtClick1--; CrtAnswer1(); }
    public void BlueButtonClick1() { Tap(blue1); CrtDoubleClick1--; CrtAnswer1(); }

    public void CrtAnswer()
    {
        if (CrtClick == -1 && CrtDoubleClick == -1)
        {
            CrtClick = CrtDoubleClick = 0;
            Wrong(yellow, blue, Red);
        }
        else if (CrtClick == Solved) Level?.WireClueSolved1();
    }

    public void CrtAnswer1()
    {
        if (CrtClick1 == -1 && CrtDoubleClick1 == -1)
        {
            CrtClick1 = CrtDoubleClick1 = 0;
            Wrong(yellow1, blue1, Red1);
        }
        else if (CrtClick1 == Solved) Level?.WireClueSolved2();
    }

    public void WireWhite() => White(yellow, blue, Red);
    public void WireWhite1() => White(yellow1, blue1, Red1);

    void Tap(Button wire)
    {
        AudioManager?.StartPlayingAudio(0);
        if (wire == null) return;
        Marker(wire)?.SetActive(true);
        wire.Interactable = false;
    }

    void Wrong(params Button[] wires)
    {
        Level?.BaseLevelManager?.ShowAlphaText(Level767Ids.Captions.WrongWires);
        foreach (var wire in wires)
        {
            if (wire == null) continue;
            Marker(wire)?.SetActive(false);
            wire.Interactable = true;
        }
    }

    static void White(params Button[] wires)
    {
        foreach (var wire in wires)
            if (wire?.GetComponent<Image>() is { } image) image.Color = new Color(1f, 1f, 1f, 1f);
    }

    // A wire's first child is its lit marker.
    static SceneObject Marker(Button wire) => wire.Transform.ChildCount > 0 ? wire.Transform.GetChild(0).SceneObject : null;
}
