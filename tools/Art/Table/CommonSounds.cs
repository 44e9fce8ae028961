/*
 * Pairs each shared sound name under sounds/ with the Sfx member that supplies it; a new common
 * effect needs a line in Write, and a renamed one must be renamed wherever scenes use it.
 */
namespace Art.Table;

/// <summary>The common effects every scene may name (sounds/NAME).</summary>
public sealed class CommonSounds : ArtSource
{
    public override void Write(ArtTable art)
    {
        art.Sound("sounds/tap", Sfx.Tap);
        art.Sound("sounds/pick-up", Sfx.PickUp);
        art.Sound("sounds/open", Sfx.Open);
        art.Sound("sounds/close", Sfx.Close);
        art.Sound("sounds/lock", Sfx.Lock);
        art.Sound("sounds/wrong", Sfx.Wrong);
        art.Sound("sounds/win", Sfx.Win);
        art.Sound("sounds/coin", Sfx.Coin);
        art.Sound("sounds/fly-in", Sfx.FlyIn);
        art.Sound("sounds/page", Sfx.Page);
    }
}
