namespace Skewer.Game.IAP.Rewards;

/// <summary>Advertising off.</summary>
public sealed class NoAdsReward : Reward
{
}
