using R3;

namespace Sideview.Sdk.Ads.House;

/// <summary>
/// The house ads' words, by key (<see cref="HouseAdTextKeys"/>), in the player's language: the host answers from
/// its own localization tables. <see cref="Changed"/> fires when the words may have changed (the player chose
/// another language); an ad on screen takes the new words at once.
/// </summary>
public interface IHouseAdTexts
{
    string Get(string key);
    Observable<Unit> Changed { get; }
}

/// <summary>The keys of the house ads' words.</summary>
public static class HouseAdTextKeys
{
    public const string BannerLine = "house_ad_banner_line";
    public const string BannerPlay = "house_ad_banner_play";
}

/// <summary>For a host without localization tables: the house ads' own English words.</summary>
public sealed class EnglishHouseAdTexts : IHouseAdTexts
{
    private static readonly Dictionary<string, string> Words = new(StringComparer.Ordinal)
    {
        [HouseAdTextKeys.BannerLine] = "Turn the field. Count the lines.",
        [HouseAdTextKeys.BannerPlay] = "Play",
    };

    public string Get(string key) => Words.TryGetValue(key, out var words) ? words : key;
    public Observable<Unit> Changed => Observable.Empty<Unit>();
}
