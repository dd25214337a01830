using Skewer.Engine;

namespace Skewer.Game.Ads;

/// <summary>The values of the "ads_provider" setting.</summary>
public static class AdsProviderNames
{
    /// <summary>Shows nothing and completes every request at once (the facade's own default).</summary>
    public const string Debug = "debug";

    /// <summary>The mediation provider over the in-process placeholder ad network.</summary>
    public const string Placeholder = "placeholder";

    /// <summary>A known name in lower case; anything else is logged and falls back to the debug back end.</summary>
    public static string Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return Debug;
        string name = text.Trim().ToLowerInvariant();
        if (name == Debug || name == Placeholder) return name;
        Log.Warning("[Ads] Unknown ads provider '" + text + "'; using '" + Debug + "'.");
        return Debug;
    }
}
