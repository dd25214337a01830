namespace Skewer.Game;

/// <summary>Soft currency from a shop product (the level-up reward is <see cref="SoftCurrencyReward"/>).</summary>
public sealed class SoftCurrencyProductReward : Reward
{
    public int Amount { get; set; }
}
