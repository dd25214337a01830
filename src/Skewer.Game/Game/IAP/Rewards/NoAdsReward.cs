namespace Skewer.Game.Rewards;

/// <summary>Advertising off.</summary>
public sealed class NoAdsReward : Reward
{
}
