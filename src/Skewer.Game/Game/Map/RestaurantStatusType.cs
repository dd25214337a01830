namespace Skewer.Game.Map;

/// <summary>What a restaurant's map card offers.</summary>
public enum RestaurantStatusType
{
    YouAreHere = 0,
    ComingSoon = 1,
    Return = 2,
    Continue = 3,
}
