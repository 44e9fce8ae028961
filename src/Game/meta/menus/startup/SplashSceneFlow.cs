using Engine;

namespace ZELK_QOR;

/// <summary>
/// The splash scene's own set-up: when the brand animation ends, a player who has not accepted the
/// privacy terms yet is shown the privacy page; everyone else goes on to the home scene.
/// </summary>
public class SplashSceneFlow : Behaviour
{
    public QORAnimation Splash;
    public SceneObject PrivacyPage;

    /// <summary>The animation event at the end of the brand animation.</summary>
    public void OnBrandAnimationEnd()
    {
        var hub = DataManager.Instance;
        if (hub != null && !hub.gameData.PrivacyPolicyAccepted && PrivacyPage != null)
        {
            PrivacyPage.SetActive(true);
            // The brand stays behind the page; its lettering would show through the page's shade.
            SceneObject.SetActive(false);
            Engine.Diagnostics.Log.Info("WT : First launch: the privacy page");
            return;
        }
        Splash?.LoadMainScene();
    }
}
