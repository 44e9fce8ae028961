using SkiaSharp;

namespace Art;

/// <summary>The colours one chapter or group of pages is drawn in, so its rooms, props and widgets belong together.</summary>
public sealed record ArtStyle
{
    public required string Name { get; init; }
    public SKColor WallTop { get; init; }
    public SKColor WallBottom { get; init; }
    /// <summary>The wallpaper's pattern, drawn faintly over the wall.</summary>
    public SKColor WallPattern { get; init; }
    public SKColor Wainscot { get; init; }
    public SKColor FloorFar { get; init; }
    public SKColor FloorNear { get; init; }
    public SKColor Trim { get; init; }
    public SKColor Wood { get; init; }
    public SKColor WoodDark { get; init; }
    public SKColor Metal { get; init; }
    public SKColor Light { get; init; }
    public SKColor PanelFill { get; init; }
    public SKColor PanelEdge { get; init; }
    public SKColor ButtonTop { get; init; }
    public SKColor ButtonBottom { get; init; }
    public SKColor ButtonEdge { get; init; }
    public SKColor Accent { get; init; }
    public SKColor Ink { get; init; }
}

/// <summary>The styles in use: one per chapter, one for the meta-game's pages.</summary>
public static class Styles
{
    /// <summary>The framework's test levels: an old family house, warm and wooden.</summary>
    public static readonly ArtStyle Manor = new()
    {
        Name = "manor",
        WallTop = new(0xE9, 0xD9, 0xB8), WallBottom = new(0xD2, 0xBC, 0x93), WallPattern = new(0xB8, 0x9C, 0x6C),
        Wainscot = new(0x6E, 0x45, 0x2A), FloorFar = new(0x7A, 0x50, 0x30), FloorNear = new(0x9C, 0x6A, 0x40),
        Trim = new(0x4A, 0x2C, 0x1A), Wood = new(0xA8, 0x70, 0x42), WoodDark = new(0x5E, 0x3A, 0x22),
        Metal = new(0xC9, 0xA2, 0x4A), Light = new(0xFF, 0xF1, 0xC8),
        PanelFill = new(0xF6, 0xEE, 0xDC), PanelEdge = new(0x8A, 0x5A, 0x30),
        ButtonTop = new(0xF9, 0xE2, 0x9C), ButtonBottom = new(0xE0, 0xAE, 0x4E), ButtonEdge = new(0x8A, 0x5A, 0x1E),
        Accent = new(0xE0, 0x3C, 0x31), Ink = new(0x2A, 0x1A, 0x10),
    };

    /// <summary>The chapter of levels 756 to 780: a moonlit mansion in blue-greens and brass.</summary>
    public static readonly ArtStyle Mansion = new()
    {
        Name = "mansion",
        WallTop = new(0x3E, 0x5C, 0x66), WallBottom = new(0x2C, 0x44, 0x4E), WallPattern = new(0x56, 0x7A, 0x82),
        Wainscot = new(0x2A, 0x22, 0x1E), FloorFar = new(0x3C, 0x2C, 0x22), FloorNear = new(0x5A, 0x42, 0x30),
        Trim = new(0x1C, 0x16, 0x14), Wood = new(0x7A, 0x52, 0x36), WoodDark = new(0x42, 0x2C, 0x1E),
        Metal = new(0xD4, 0xA8, 0x50), Light = new(0xFF, 0xE6, 0xB0),
        PanelFill = new(0xEC, 0xF0, 0xEC), PanelEdge = new(0x3A, 0x5A, 0x60),
        ButtonTop = new(0xF4, 0xD8, 0x8A), ButtonBottom = new(0xCC, 0x98, 0x3E), ButtonEdge = new(0x6A, 0x48, 0x18),
        Accent = new(0xE2, 0x44, 0x38), Ink = new(0x14, 0x1E, 0x22),
    };

    /// <summary>The meta-game's pages: home, menus, pop-ups, stores; deep blue with gold.</summary>
    public static readonly ArtStyle Meta = new()
    {
        Name = "meta",
        WallTop = new(0x2B, 0x2F, 0x6B), WallBottom = new(0x16, 0x18, 0x3C), WallPattern = new(0x3C, 0x42, 0x8C),
        Wainscot = new(0x12, 0x14, 0x30), FloorFar = new(0x1E, 0x20, 0x48), FloorNear = new(0x2A, 0x2C, 0x5E),
        Trim = new(0x0C, 0x0D, 0x22), Wood = new(0x8A, 0x5C, 0x3A), WoodDark = new(0x4E, 0x32, 0x20),
        Metal = new(0xF2, 0xC2, 0x4E), Light = new(0xFF, 0xF4, 0xD2),
        PanelFill = new(0xFB, 0xFB, 0xFF), PanelEdge = new(0x5A, 0x62, 0xC8),
        ButtonTop = new(0xFF, 0xE0, 0x7A), ButtonBottom = new(0xF0, 0xA8, 0x2A), ButtonEdge = new(0x9A, 0x5E, 0x10),
        Accent = new(0xEE, 0x3A, 0x4E), Ink = new(0x10, 0x12, 0x2E),
    };
}
