using Engine;

namespace KX_Common;

/// <summary>A full-screen hidden-object scene of a level, told apart by its id.</summary>
public class HiddenGameManager : Behaviour
{
    public int HiddenGameUniqueID = -1;
    public Engine.UI.Button SkipButton;
    public BaseHiddenGameHintManager BaseHiddenGameHintManager;
    public ValueCountButton HiddenGameHintText;
    public ValueCountButton HiddenGameSkipText;

    public void HiddenGameSkip() => throw new NotImplementedException();
}

/// <summary>The hints of a hidden-object scene.</summary>
public class BaseHiddenGameHintManager : Behaviour
{
    public virtual void OnHint() => throw new NotImplementedException();
}

/// <summary>The hidden-object bag of a level: its objects, their bag items and drags.</summary>
public class BaseHiddenObjectManager : Behaviour
{
    public BaseLevelManager BaseLevelManager;
}
