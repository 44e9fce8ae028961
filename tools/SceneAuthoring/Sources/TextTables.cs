using Engine.Content;
using ZELK_QOR;

namespace SceneAuthoring.Sources;

/// <summary>
/// The run-time text tables, converted from the text sheets in content/texts by the game's own
/// converters: the shared table, the built-in level's table and each downloadable level's table.
/// </summary>
public sealed class TextTables : ContentSource
{
    public override void Write(ContentWriter content)
    {
        var root = ContentFolder.Find() ?? throw new ArgumentException("TextTables: no content folder to read the text sheets from");
        var sheets = Path.Combine(root, LocalizationManager.SheetsFolder);
        foreach (var (file, text) in LocalizationManager.ConvertAll(sheets))
            content.Data(LocalizationScriptableObject.BuiltInFolder + "/" + file, text);
    }
}
