using Skewer.Game.IAP.Rewards;

namespace Skewer.Game.Configurations;

/// <summary>The soft-currency reward for joining the bandwidth-sharing service.</summary>
public sealed class SharingConfig
{
    public int Reward { get; set; } = 100;
}
