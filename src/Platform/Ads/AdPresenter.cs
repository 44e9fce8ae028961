namespace Platform.Ads;

/// <summary>One full-screen ad to put on screen.</summary>
/// <param name="Network">the serving network's name, shown on the page</param>
/// <param name="Rewarded">the ad pays when it is watched to the end</param>
/// <param name="Seconds">real seconds until it is finished</param>
public sealed record AdPresentation(string Network, AdFormat Format, string UnitId, bool Rewarded, float Seconds);

/// <summary>What the screen showing an ad reports back, in this order: shown, then finished when the
/// countdown ran out (not when the player left early), then closed. Or failed instead of all three.</summary>
public interface IAdScreenListener
{
    void Shown();
    void Clicked();
    void Finished();
    void Closed();
    void Failed(string why);
}

public enum BannerPosition { Top, Bottom }

/// <summary>Where ads are drawn: the game puts its own full-screen page and banner strip behind this.</summary>
public interface IAdPresenter
{
    void Present(AdPresentation ad, IAdScreenListener listener);

    void ShowBanner(string network, BannerPosition position);

    void HideBanner();
}

/// <summary>The screen the simulated networks draw on. Until the game sets one, shows fail.</summary>
public static class AdScreen
{
    public static IAdPresenter? Presenter { get; set; }
}
