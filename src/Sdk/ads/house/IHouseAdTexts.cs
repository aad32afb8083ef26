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
    public const string TurnTitle = "house_ad_turn_title";
    public const string TurnLine = "house_ad_turn_line";
    public const string CounterTitle = "house_ad_counter_title";
    public const string CounterLine = "house_ad_counter_line";
    public const string BoostersTitle = "house_ad_boosters_title";
    public const string BoostersLine = "house_ad_boosters_line";
    /// <summary>The full-window ad's call to action.</summary>
    public const string Play = "house_ad_play";
    /// <summary>The rewarded ad's countdown; {0} is the whole seconds left.</summary>
    public const string RewardIn = "house_ad_reward_in";
    public const string RewardEarned = "house_ad_reward_earned";
}

/// <summary>For a host without localization tables: the house ads' own English words.</summary>
public sealed class EnglishHouseAdTexts : IHouseAdTexts
{
    private static readonly Dictionary<string, string> Words = new(StringComparer.Ordinal)
    {
        [HouseAdTextKeys.BannerLine] = "Turn the field. Count the lines.",
        [HouseAdTextKeys.BannerPlay] = "Play",
        [HouseAdTextKeys.TurnTitle] = "Turn the field",
        [HouseAdTextKeys.TurnLine] = "Spin the board a quarter turn and see the puzzle from a new side.",
        [HouseAdTextKeys.CounterTitle] = "Counter lines",
        [HouseAdTextKeys.CounterLine] = "A number on a line says how many more it needs. Bring every line down to 0.",
        [HouseAdTextKeys.BoostersTitle] = "Boosters",
        [HouseAdTextKeys.BoostersLine] = "Stuck? A booster drops one correct block right where it belongs.",
        [HouseAdTextKeys.Play] = "Play Sideview",
        [HouseAdTextKeys.RewardIn] = "Reward in {0} s",
        [HouseAdTextKeys.RewardEarned] = "Reward earned!",
    };

    public string Get(string key) => Words.TryGetValue(key, out var words) ? words : key;
    public Observable<Unit> Changed => Observable.Empty<Unit>();
}
