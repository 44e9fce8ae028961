using Engine;
using Engine.Content;

namespace ZELK_QOR;

/// <summary>A country as the flag list spells it, and its flag.</summary>
[Serializable]
public class WorldFlag
{
    public string Name = "";
    public Sprite Flag;
}

/// <summary>Country name to flag picture, for every row and page that shows a flag. One instance lives across scenes.</summary>
public class KXWorldFlags : Behaviour
{
    public static KXWorldFlags Instance;

    public List<WorldFlag> WorldFlags = new();
    public Sprite NoFlagSprite;

    /// <summary>Names the region service and other players give, as the flag list spells them.</summary>
    public static readonly IReadOnlyDictionary<string, string> Normalised = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["The Netherlands"] = "Netherlands", ["Czechia"] = "Czech Republic", ["Türkiye"] = "Turkey", ["Capo Verde"] = "Cabo Verde",
        ["Congo Republic"] = "Congo", ["Republic of the Congo"] = "Congo", ["Palestinian Territory"] = "Palestine",
        ["DR Congo"] = "Democratic Republic of the Congo", ["Curaçao"] = "Curacao", ["Timor-Leste"] = "Timor Leste",
        ["Federated States of Micronesia"] = "Micronesia",
    };

    public static string Normalise(string countryName) =>
        Normalised.TryGetValue(countryName ?? "", out var listed) ? listed : countryName ?? "";

    protected override void Awake() => Singletons.Claim(this, ref Instance);

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The flag of the country (exact, case-sensitive name after normalising), or the no-flag picture.</summary>
    public Sprite GetWorldFlag(string CountryName)
    {
        if (string.IsNullOrEmpty(CountryName)) return NoFlagSprite;
        var name = Normalise(CountryName);
        foreach (var flag in WorldFlags)
            if (flag != null && string.Equals(flag.Name, name, StringComparison.Ordinal)) return flag.Flag ?? NoFlagSprite;
        return NoFlagSprite;
    }
}

/// <summary>Avatar index to picture; the web service stores the index as "PlayerAvatar". One instance lives across scenes.</summary>
public class KXUserProfileImages : Behaviour
{
    public static KXUserProfileImages Instance;

    public List<Sprite> UserProfileImages = new();

    protected override void Awake() => Singletons.Claim(this, ref Instance);

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The picture of the index; an index from the service or another player outside the list falls back to
    /// avatar 0 rather than failing the row.</summary>
    public Sprite GetUserProfileImages(int userImageIndex)
    {
        if (UserProfileImages.Count == 0) return null;
        return UserProfileImages[userImageIndex >= 0 && userImageIndex < UserProfileImages.Count ? userImageIndex : 0];
    }

    /// <summary>The index itself when the list has it, else 0.</summary>
    public static int SafeIndex(int index) =>
        Instance == null || (index >= 0 && index < Instance.UserProfileImages.Count) ? Math.Max(0, index) : 0;
}
