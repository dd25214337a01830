using System.Globalization;
using Skewer.Game.Progression;

namespace Skewer.Game.Analytics.Tracking;

/// <summary>How tracking writes numbers into event parameters: plain decimal text, whatever the machine's culture.</summary>
public static class TrackingText
{
    // Amounts and levels repeat all game long; their texts are made once.
    private const int CachedTexts = 1 << 16;
    private static readonly string?[] Texts = new string?[CachedTexts];

    public static string Of(int value)
    {
        if ((uint)value >= CachedTexts) return value.ToString(CultureInfo.InvariantCulture);
        return Texts[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }

    private static readonly Dictionary<(string, int), string> IndexedNames = new();
    private static readonly Dictionary<string, string> LowerNames = new(StringComparer.Ordinal);

    /// <summary>"name_index", made once per pair: place names of tracked transfers repeat all game long.</summary>
    public static string Indexed(string baseName, int index)
    {
        if (!IndexedNames.TryGetValue((baseName, index), out var text))
            IndexedNames[(baseName, index)] = text = baseName + "_" + Of(index);
        return text;
    }

    /// <summary>The name in lower case, made once per name.</summary>
    public static string Lower(string name)
    {
        if (!LowerNames.TryGetValue(name, out var text)) LowerNames[name] = text = name.ToLowerInvariant();
        return text;
    }

    /// <summary>The current restaurant's level; a scene without progression is at the first level.</summary>
    public static string CurrentLevel(ProgressionStorage? progression) => Of(progression?.GetCurrentRestaurantLevel() ?? 1);

    /// <summary>The summed level of every restaurant, at least 1.</summary>
    public static string TotalLevel(ProgressionStorage? progression) => Of(progression?.GetTotalLevel() ?? 1);
}
