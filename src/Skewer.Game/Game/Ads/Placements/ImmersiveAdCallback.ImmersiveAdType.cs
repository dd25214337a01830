namespace Skewer.Game.Ads.Placements;

public sealed partial class ImmersiveAdCallback
{
    /// <summary>Which in-scene ad panel a placement is; the value names are part of its analytics events.</summary>
    public enum ImmersiveAdType
    {
        restaurant_sign = 0,
        apploader = 1,
        spawn = 2,
        pickup = 3,
    }
}
