namespace Skewer.Game.IAP.Rewards;

/// <summary>A speed booster without end.</summary>
public sealed class HoverboardReward : Reward
{
}
