using System.Globalization;

namespace Skewer.Game.Enhancements;

/// <summary>The texts of the enhancement popup's option rows and header.</summary>
public static class EnhancementLabels
{
    public const string NoStars = "-";

    /// <summary>"Speed {0}%" with the gain in whole percent, cut toward zero in single precision (1.15 reads 14).</summary>
    public static string Speed(float speedMultiplier)
    {
        float gain = (speedMultiplier - 1f) * 100f;
        int percent = float.IsFinite(gain) ? (int)gain : 0;
        return "Speed " + percent.ToString(CultureInfo.InvariantCulture) + "%";
    }

    public static string Capacity(int capacity) => "Capacity +" + capacity.ToString(CultureInfo.InvariantCulture);

    /// <summary>The stars an option would earn, or "-" when it earns none.</summary>
    public static string Stars(int stars) => stars > 0 ? stars.ToString(CultureInfo.InvariantCulture) : NoStars;

    /// <summary>The header names the level being chosen for: the entity's level plus one.</summary>
    public static string Level(int entityLevel) => "Level " + (entityLevel + 1).ToString(CultureInfo.InvariantCulture);
}
