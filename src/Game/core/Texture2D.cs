namespace ZELK_QOR;

/// <summary>
/// A picture the game holds as a whole, such as one taken from a downloaded bundle, before it is cut into a
/// sprite. The engine draws sprites by name, so the name is what a sprite made from it shows.
/// </summary>
public sealed class Texture2D
{
    public string Name { get; init; } = "";
    public int Width { get; init; }
    public int Height { get; init; }
}
