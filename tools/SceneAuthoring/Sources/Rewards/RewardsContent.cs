#nullable disable
namespace SceneAuthoring.Sources.Rewards;

/// <summary>The level end, the pop-up page, the store and the gift pages.</summary>
public sealed class RewardsContent : ContentSource
{
    public override string AssetManifest => "rewards/rewards.assets.json";

    public override void Write(ContentWriter content)
    {
        var kit = new RewardsKit(content);
        PopUpPageTemplate.Write(content, kit);
        StoreTemplate.Write(content, kit);
        LevelEndScene.Write(content, kit);
        TimedPages.Write(content, kit);
    }
}
