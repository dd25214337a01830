namespace Skewer.Game.Progression;

/// <summary>
/// Turns a restaurant's stars into its level: the highest threshold reached
/// gives the level (entry i means level i + 1), never below the starting level.
/// </summary>
public static class RestaurantLevelRule
{
    /// <summary>The level for loaded stars: a restaurant always has at least level 1.</summary>
    public static int ForSavedStars(int stars, int[] thresholds) => Compute(stars, thresholds, 1);

    /// <summary>
    /// The level used in play: the current restaurant starts at 1, every other one
    /// at 0, so a restaurant never played adds nothing to the total level.
    /// </summary>
    public static int ForPlay(int stars, int[] thresholds, bool isCurrentRestaurant)
        => Compute(stars, thresholds, isCurrentRestaurant ? 1 : 0);

    public static int Compute(int stars, int[] thresholds, int startingLevel)
    {
        if (stars == 0) return startingLevel;
        int level = startingLevel;
        for (int i = 0; i < thresholds.Length; i++)
        {
            if (stars >= thresholds[i]) level = i + 1;
        }
        return level;
    }
}
