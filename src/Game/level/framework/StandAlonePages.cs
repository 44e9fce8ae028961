using Engine;

namespace KX_Common;

/// <summary>The framework's own settings page, used when a level runs without the meta-game.</summary>
public class KXSettingsPage : Behaviour
{
    public KXGameManager GameManager;

    public void OpenSettingsPage() => throw new NotImplementedException();
    public void CloseSettingsPage() => throw new NotImplementedException();
}

/// <summary>The framework's test store: grants items at no charge.</summary>
public class KXStorePage : Behaviour
{
    public KXGameManager GameManager;

    public void OpenStorePage() => throw new NotImplementedException();
    public void CloseStorePage() => throw new NotImplementedException();
}


/// <summary>Lets any object of a level react to the settings page opening and closing.</summary>
public class EventOnSettingsPage : Behaviour
{
    public BaseLevelManager BaseLevelManager;
    public SceneEvent OpenedSettingsPage = new SceneEvent();
    public SceneEvent ClosedSettingsPage = new SceneEvent();

    public void SettingsPageOpened() => OpenedSettingsPage.Invoke();
    public void SettingsPageClosed() => ClosedSettingsPage.Invoke();
}

/// <summary>Lets any object of a level react to the store page opening and closing.</summary>
public class EventOnStorePage : Behaviour
{
    public BaseLevelManager BaseLevelManager;
    public SceneEvent OpenedStorePage = new SceneEvent();
    public SceneEvent ClosedStorePage = new SceneEvent();

    public void StorePageOpened() => OpenedStorePage.Invoke();
    public void StorePageClosed() => ClosedStorePage.Invoke();
}
