namespace Skewer.Game;

/// <summary>A speed booster without end.</summary>
public sealed class HoverboardReward : Reward
{
}
