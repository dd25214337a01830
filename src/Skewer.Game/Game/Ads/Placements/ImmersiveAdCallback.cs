using Skewer.Engine;
using Skewer.Game.Analytics;

namespace Skewer.Game.Ads.Placements;

/// <summary>One in-scene ad panel: remembers whether its ad loaded and reports shown and not-shown.</summary>
public sealed partial class ImmersiveAdCallback : Component
{
    public const string EventPrefix = "native_immersive_";

    private ImmersiveAdType _immersiveAdType;
    private bool _loaded;

    public bool Loaded => _loaded;
    public ImmersiveAdType PlacementType => _immersiveAdType;

    public ImmersiveAdCallback Setup(ImmersiveAdType type)
    {
        _immersiveAdType = type;
        return this;
    }

    public void OnLoad() => _loaded = true;

    public void OnLoadFailed(string? error)
    {
        Log.Info("Immersive AD Failed: " + (error ?? ""));
        Send("not_shown");
    }

    public void OnImpression() => Send("shown");

    /// <summary>"native_immersive_" + the type's name + "_shown" or "_not_shown"; a type out of range has an empty name.</summary>
    public static string EventName(ImmersiveAdType type, string outcome)
    {
        string typeName = type >= ImmersiveAdType.restaurant_sign && type <= ImmersiveAdType.pickup ? type.ToString() : "";
        return EventPrefix + typeName + "_" + outcome;
    }

    private void Send(string outcome)
    {
        string name = EventName(_immersiveAdType, outcome);
        Log.Info("[Ads] " + name);
        AnalyticsService.TrackEvent(name);
    }
}
