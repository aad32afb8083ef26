namespace Sideview.Sdk.Consent;

public sealed class CountryAge
{
    public string CountryCode { get; set; } = "";
    public int MinAge { get; set; }
}

public sealed class AgeWord
{
    public int Age { get; set; }
    public string Word { get; set; } = "";
}

/// <summary>Minimum ages by country, and the words the consent text uses for each age.</summary>
public sealed class OfflineCountryLimitations
{
    public List<CountryAge> CountyLimitations { get; set; } = new();
    public List<AgeWord> AgeWords { get; set; } = new();

    /// <summary>The word for <paramref name="age"/>; the first entry's word when that age has none (or an empty one).</summary>
    public string GetWordFromAge(int age)
    {
        foreach (var entry in AgeWords)
            if (entry.Age == age && !string.IsNullOrEmpty(entry.Word)) return entry.Word;
        return AgeWords.Count > 0 ? AgeWords[0].Word : "";
    }

    public int GetMinAgeByRegion(string region)
    {
        foreach (var entry in CountyLimitations)
            if (entry.CountryCode == region) return entry.MinAge;
        return 0;
    }
}
