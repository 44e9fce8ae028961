using Engine;

namespace KX_Common;

/// <summary>A key and its text in the level's own table.</summary>
[Serializable]
public class LevelText
{
    public string key = "";
    public string value = "";
}

/// <summary>
/// The level's own text table, written with the level's scene: merged into the current texts when
/// the scene is created, so every key of the level reads as its text from the first frame.
/// </summary>
public class LevelTextTable : Behaviour
{
    public List<LevelText> Texts = new List<LevelText>();

    protected override void Awake()
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var t in Texts)
            if (t != null && !string.IsNullOrEmpty(t.key)) table[t.key] = t.value;
        ZELK_QOR.LocalizationManager.MergeDictionaries(table);
    }
}
