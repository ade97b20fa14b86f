namespace Pellago;

/// <summary>What a house ad advertises: one of the game's own features.</summary>
public enum HouseAdFeature
{
    Garage,
    BlackList,
    NextRoute,
}

/// <summary>The kinds of house ad the window shows.</summary>
public enum HouseAdKind
{
    Interstitial,
    Rewarded,
}
