namespace SceneAuthoring.Sources;

/// <summary>The level's economy content: the game-manager templates, the stand-alone menu, the level end and the test level.</summary>
public sealed class LevelMetaContent : ContentSource
{
    public override string AssetManifest => "levelmeta/levelmeta.assets.json";

    public override void Write(ContentWriter content)
    {
        var kit = new LevelMetaKit(content);
        LevelMetaGameManagers.Write(content, kit);
        LevelMetaScenes.Write(content, kit);
    }
}
