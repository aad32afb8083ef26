namespace Sideview.Sdk.Ads.House;

/// <summary>The features of Sideview the house ads promote, one an ad, in turn.</summary>
public enum HouseAdFeature
{
    TurnTheField,
    CounterLines,
    Boosters,
}
