using SkiaSharp;

namespace Art.Table;

/// <summary>The meta-game test level and the level's own pages: a room, a door, a box, tiles, coins and the page widgets.</summary>
public sealed class LevelMeta : ArtSource
{
    public override void Write(ArtTable art)
    {
        var style = Styles.Meta;
        art.Add("levelmeta/room", Paint.Room(Styles.Mansion, new RoomPlan
        {
            Floor = -220,
            Paper = Wallpaper.Stripes,
            Fixtures = [new Window(0, 180, 360, 420), new Rug(0, -400, 900, 160), new Sconce(-760, 200), new Sconce(760, 200)],
        }));
        art.Add("levelmeta/door", Paint.OpenDoor(Styles.Mansion));
        art.Add("levelmeta/box", Paint.WoodBox(Styles.Mansion).Then(Paint.Icon(art, "locked", IconStyle.Flat).Within(0.38f, 0.45f, 0.62f, 0.85f)));
        art.Add("levelmeta/tile", Paint.Disc(style.ButtonBottom, style.ButtonEdge));
        art.Add("levelmeta/marker", Paint.Glow(ring: true));
        art.Icon("levelmeta/coin", "coin", IconStyle.Flat);
        art.Add("levelmeta/panel", Paint.Panel(style));
        art.Add("levelmeta/button", Paint.Button(style));
    }
}
