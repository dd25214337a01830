using System.Globalization;

namespace Skewer.Game;

/// <summary>How tracking writes numbers into event parameters: plain decimal text, whatever the machine's culture.</summary>
public static class TrackingText
{
    public static string Of(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The current restaurant's level; a scene without progression is at the first level.</summary>
    public static string CurrentLevel(ProgressionStorage? progression) => Of(progression?.GetCurrentRestaurantLevel() ?? 1);

    /// <summary>The summed level of every restaurant, at least 1.</summary>
    public static string TotalLevel(ProgressionStorage? progression) => Of(progression?.GetTotalLevel() ?? 1);
}
