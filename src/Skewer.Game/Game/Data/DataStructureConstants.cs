namespace Skewer.Game.Data;

/// <summary>Names of the two halves of the save tree as they stand in the save JSON.</summary>
public static class DataStructureConstants
{
    public const string Global = "global";
    public const string Restaurants = "restaurants";
}
