namespace Skewer.Game;

/// <summary>Advertising off.</summary>
public sealed class NoAdsReward : Reward
{
}
