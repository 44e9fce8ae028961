using Engine;
using Engine.Content;

namespace ZELK_QOR;

/// <summary>The two shared fonts: one for Thai, one for every other language. One lives across scenes.</summary>
public class BaseTextManager : Behaviour
{
    public static BaseTextManager Instance;

    public FontAsset CommonFont;
    public FontAsset NewFont;

    protected override void Awake() => Singletons.Claim(this, ref Instance);
}
