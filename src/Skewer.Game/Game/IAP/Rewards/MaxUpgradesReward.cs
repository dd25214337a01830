namespace Skewer.Game.IAP.Rewards;

/// <summary>Every player and worker upgrade to its last level.</summary>
public sealed class MaxUpgradesReward : Reward
{
}
